using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.Trucks;

/// <summary>
/// The vocabulary of parts: the categories with their types, and which garage view shows the sockets of each
/// category and type, with the type's display name and icon.
/// </summary>
public sealed class TruckCustomizationPartTypeSettings : SettingsAsset<TruckCustomizationPartTypeSettings>, ISettingsAssetPath, ISettingsAsset
{
    public static string ResourcePath => "Settings/Truck/TruckCustomizationTypesSettings";

    [Serializable]
    public sealed class CategoryEntry
    {
        public string categoryName = "";
        public List<string> types = new();
    }

    [Serializable]
    public sealed class TypeToIndicatorCategory
    {
        public string categoryName = "";
        public List<TypeToIndicatorCategoryEntry> types = new();
    }

    [Serializable]
    public sealed class TypeToIndicatorCategoryEntry
    {
        /// <summary>A copy of the parent's name, refreshed whenever the asset changes.</summary>
        public string categoryName = "";
        public string type = "";
        public ObjectCustomizationSocketIndicator.SocketCategory socketCategory;
        public string typeNiceNameLocalizationKey = "";
        /// <summary>The type's badge, shown beside a socket's name and on the lines of what a pack holds.</summary>
        public AssetBundleSpriteAsset typeIcon = new();
    }

    public List<CategoryEntry> categories = new();
    public List<TypeToIndicatorCategory> indicatorCategories = new();

    public List<CategoryEntry> Categories => categories;
    public List<TypeToIndicatorCategory> IndicatorCategories => indicatorCategories;

    public void OnLoaded(string resourcePath) => RefreshIndicatorCategoryNames();

    public void RefreshIndicatorCategoryNames()
    {
        foreach (var category in indicatorCategories)
            if (category != null)
                foreach (var entry in category.types)
                    if (entry != null) entry.categoryName = category.categoryName;
    }

    /// <summary>The view of the first matching entry among the indicator categories of that name; <c>MAIN</c> when none matches.</summary>
    public ObjectCustomizationSocketIndicator.SocketCategory GetSocketCategory(string? category, string? type)
    {
        foreach (var indicator in indicatorCategories)
        {
            if (indicator == null || indicator.categoryName != category) continue;
            var entry = indicator.types.Find(e => e != null && e.type == type);
            if (entry != null) return entry.socketCategory;
        }
        return ObjectCustomizationSocketIndicator.SocketCategory.MAIN;
    }

    public List<string> GetIndicatorCategorySocketCategoryNames(ObjectCustomizationSocketIndicator.SocketCategory indicatorCategory)
    {
        var names = new List<string>();
        foreach (var indicator in indicatorCategories)
            if (indicator != null && indicator.types.Exists(e => e != null && e.socketCategory == indicatorCategory) && !names.Contains(indicator.categoryName))
                names.Add(indicator.categoryName);
        return names;
    }

    public string GetTypeNiceNameLocalizationKey(string? category, string? type) => GetTypeEntry(category, type)?.typeNiceNameLocalizationKey ?? "";

    /// <summary>The type's icon; none for a type without one.</summary>
    public AssetBundleSpriteAsset? GetTypeIcon(string? category, string? type) => GetTypeEntry(category, type)?.typeIcon is { IsPointingToNothing: false } icon ? icon : null;

    private TypeToIndicatorCategoryEntry? GetTypeEntry(string? category, string? type) =>
        GetTypeToIndicatorCategoryEntry(category)?.types.Find(e => e != null && e.type == type);

    public List<string> GetAvailableCategories() => categories.Select(c => c?.categoryName ?? "").ToList();

    public int GetCategoryIndex(string? categoryName) => categories.FindIndex(c => c != null && c.categoryName == categoryName);

    public List<string> GetCategoryTypes(string? categoryName) => GetCategoryEntry(categoryName)?.types ?? new List<string>();

    public int GetCategoryTypeIndex(string? categoryName, string? type) => GetCategoryEntry(categoryName)?.types.IndexOf(type!) ?? -1;

    public CategoryEntry? GetCategoryEntry(string? categoryName) => categories.Find(c => c != null && c.categoryName == categoryName);

    public TypeToIndicatorCategory? GetTypeToIndicatorCategoryEntry(string? categoryName) =>
        indicatorCategories.Find(c => c != null && c.categoryName == categoryName);
}
