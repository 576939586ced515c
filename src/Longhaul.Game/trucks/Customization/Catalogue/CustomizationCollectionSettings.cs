/*
 * Holds the authored customization data and answers queries about parts for trucks and trailers.
 * OnLoaded builds the ID index from customizationParts, and GetPartByGUID reads only that index,
 * while the other part queries walk the list itself. Most of those share IsOfSetup, which matches
 * category and type and screens out entries without data, and the ones that take a result list go
 * through Fill. The list is the source and the index is derived from it, so a change to the list
 * needs RebuildPartIndex before ID lookups see it.
 */
using System.Text.Json.Serialization;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Progression;

namespace Longhaul.Trucks;

/// <summary>
/// The customization catalogue: every part in authored order, the named presets, the paint palettes, the truck skins
/// and the company colours. Parts are found by ID through an index built when the asset loads; every other lookup
/// scans in catalogue order.
/// </summary>
public sealed partial class CustomizationCollectionSettings : SettingsAsset<CustomizationCollectionSettings>, ISettingsAssetPath, ISettingsAsset
{
    public static string ResourcePath => "Settings/Player/CustomizationCollectionSettings";

    [Serializable]
    public sealed class ColorRecord
    {
        public string colorName = "";
        public Color targetColor = Color.White;
        public List<string> allowedTrucks = new();

        public string ColorName => colorName;
        public Color TargetColor { get => targetColor; set => targetColor = value; }
        public List<string> AllowedTrucks => allowedTrucks;
        /// <summary>
        /// The name must match an entry exactly. An empty list allows no truck, rather than all of
        /// them.
        /// </summary>
        public bool IsAllowedForTruck(string? truckName) => allowedTrucks.Contains(truckName!);
    }

    [Serializable]
    public sealed class PresetRecord : INameable
    {
        public string presetName = "";

        string INameable.Name => presetName;
    }

    [Serializable]
    public sealed class SkinEntry : INameable
    {
        public string skinName = "";
        public bool isPartOfPack;
        [CustomizationPackName] public string packName = "";
        public int moneyPrice;
        public bool isUnlockedByDefault = true;
        /// <summary>Choosing the skin also sets the skin colour.</summary>
        public bool overrideSkinColor;
        public Color overridenSkinColor = Color.White;
        public AssetBundleObjectAsset skinTextureResourcesObject = new();
        public List<string> allowedTrucks = new();

        public string SkinName => skinName;
        string INameable.Name => skinName;
        public bool IsPartOfPack => isPartOfPack;
        public string PackName => packName;
        public int MoneyPrice => moneyPrice;
        public bool IsUnlockedByDefault => isUnlockedByDefault;
        public bool OverrideSkinColor => overrideSkinColor;
        public Color OverridenSkinColor => overridenSkinColor;
        public AssetBundleObjectAsset SkinTextureResourcesObject => skinTextureResourcesObject;
        public List<string> AllowedTrucks => allowedTrucks;
        public bool IsAllowedForTruck(string? truckName) => allowedTrucks.Contains(truckName!);

        /// <summary>
        /// Without a currency manager the money price comes back unconverted, so the number is then
        /// in money and not in hard currency.
        /// </summary>
        public int GetHardCurrencyPrice() => VirtualCurrencyManager.Instance == null ? moneyPrice
            : VirtualCurrencyManager.Instance.CalculateHardCurrencyByMoney(moneyPrice, VirtualCurrencyManager.MoneyToHardCurrencyDivisorType.TRUCK_CUSTOMIZATION_PURCHASE);
    }

    public bool areCustomizationPackagesAvailable = true;
    public string lightweightPartsBasePath = "AssetBundleContent/LightweightCustomizationParts";
    public string lightweightPartsBaseAssetBundleName = "LightweightCustomizationParts";
    public List<ObjectCustomizationPartCache> customizationParts = new();
    public List<PresetRecord> availablePresets = new();
    public List<ColorRecord> metalCoatColorRecords = new();
    public List<ColorRecord> skinColorRecords = new();
    public List<ColorRecord> metalColorRecords = new();
    public List<ColorRecord> windowTintColorRecords = new();
    public List<ColorRecord> plasticColorRecords = new();
    public SkinEntry[] availableTruckSkinCollection = [];
    public List<Color> companyColorCollection = new();
    public int currentCustomizationPartID;
    public List<string> usedCustomizationPartIDCollection = new();

    /// <summary>
    /// Left out of the JSON because it can be rebuilt from customizationParts; it stays empty until
    /// RebuildPartIndex has run.
    /// </summary>
    [JsonIgnore] public Dictionary<string, ObjectCustomizationPartCache> IDToPartCacheDictionary { get; private set; } = new();

    public void OnLoaded(string resourcePath) => RebuildPartIndex();

    /// <summary>
    /// Indexes the catalogue by part ID in catalogue order. IDs must be unique; a repeated one is logged and the first
    /// entry keeps it, so one authoring slip cannot stop the catalogue from loading.
    /// </summary>
    public void RebuildPartIndex()
    {
        // Starting from a new dictionary drops IDs that have left the list. Code that kept the
        // previous dictionary goes on seeing the old contents, so read the property afresh after a
        // rebuild.
        IDToPartCacheDictionary = new Dictionary<string, ObjectCustomizationPartCache>();
        foreach (var entry in customizationParts)
        {
            // An entry with no data or a null ID gets no key, as a dictionary cannot hold a null
            // one; it still keeps its place in the list.
            var id = entry?.partData?.customizationPartID;
            if (id == null) continue;
            // TryAdd refuses a taken key without throwing or overwriting. If two entries carry
            // ID_7, the lookup gives the first; the second is ignored by the index alone and still
            // turns up in scans by category or truck.
            if (!IDToPartCacheDictionary.TryAdd(id, entry!))
                Log.Error(string.Format("FATAL ERROR! Customization part ID [{0}] is used twice; the entry [{1}] is ignored.", id, entry!.partObjectName));
        }
    }

    public bool AreCustomizationPackagesAvailable => areCustomizationPackagesAvailable;
    /// <summary>
    /// This is the live list, not a copy: adding or removing here changes what every scan returns
    /// at once, but not what GetPartByGUID finds.
    /// </summary>
    public List<ObjectCustomizationPartCache> CustomizationParts => customizationParts;
    public List<PresetRecord> AvailablePresets => availablePresets;
    public SkinEntry[] AvailableTruckSkinCollection => availableTruckSkinCollection;
    public List<ColorRecord> MetalCoatColorRecords => metalCoatColorRecords;
    public List<ColorRecord> SkinColorRecords => skinColorRecords;
    public List<ColorRecord> MetalColorRecords => metalColorRecords;
    public List<ColorRecord> WindowTintColorRecords => windowTintColorRecords;
    public List<ColorRecord> PlasticColorRecords => plasticColorRecords;
    public List<Color> CompanyColorCollection => companyColorCollection;
    public string LightweightPartsBasePath => lightweightPartsBasePath;
    public string LightweightPartsBaseAssetBundleName => lightweightPartsBaseAssetBundleName;

    /// <summary>
    /// The null test has to come first, because TryGetValue throws on a null key.
    /// </summary>
    public ObjectCustomizationPartCache? GetPartByGUID(string? guid) =>
        guid != null && IDToPartCacheDictionary.TryGetValue(guid, out var entry) ? entry : null;

    /// <summary>
    /// Only the full template is compared, so an asset that matches just an entry's lightweight
    /// template finds nothing. The first match in the list wins.
    /// </summary>
    public ObjectCustomizationPartCache? FindPartCacheByPartAssetBundleSetup(AssetBundleObjectAsset? partAsset) =>
        partAsset == null ? null : customizationParts.Find(e => e != null && e.part != null && e.part.IsSameAs(partAsset));

    public List<ObjectCustomizationPartCache> GetRecordsForCategoryType(string? category, string? type) =>
        customizationParts.FindAll(e => IsOfSetup(e, category, type));

    /// <summary>
    /// IsOfSetup must stay on the left of the condition: it establishes that the entry and its data
    /// exist before partData is used on the right. The trailer query and both default lookups rely
    /// on the same order.
    /// </summary>
    public void GetPartsForTruck(string? truckName, string? category, string? type, List<ObjectCustomizationPartCache> result) =>
        Fill(result, e => IsOfSetup(e, category, type) && e.partData.IsAllowedForTruck(truckName));

    public void GetPartsForTrailer(string? trailerName, string? category, string? type, List<ObjectCustomizationPartCache> result) =>
        Fill(result, e => IsOfSetup(e, category, type) && e.partData.IsAllowedForTrailer(trailerName));

    public void GetTruckAllRecords(string? truckName, List<ObjectCustomizationPartCache> result) =>
        Fill(result, e => e?.partData != null && e.partData.IsAllowedForTruck(truckName));

    public List<ObjectCustomizationPartCache> GetTrailerAllRecords(string? trailerName) =>
        customizationParts.FindAll(e => e?.partData != null && e.partData.IsAllowedForTrailer(trailerName));

    /// <summary>
    /// If several parts are marked default for the same truck, category and type, the earliest in
    /// the catalogue is returned; with none marked the result is null.
    /// </summary>
    public ObjectCustomizationPartCache? GetTruckDefaultPart(string? truckName, string? category, string? type) =>
        customizationParts.Find(e => IsOfSetup(e, category, type) && e.partData.IsDefaultForTruck(truckName));

    public ObjectCustomizationPartCache? GetTrailerDefaultPart(string? trailerName, string? category, string? type) =>
        customizationParts.Find(e => IsOfSetup(e, category, type) && e.partData.IsDefaultForTrailer(trailerName));

    /// <summary>
    /// The copy protects the catalogue's order and membership, but the entries are the same
    /// objects, so editing one edits the catalogue. Null entries are copied too, unlike in the
    /// filtered queries below.
    /// </summary>
    public List<ObjectCustomizationPartCache> GetAllRecords() => new(customizationParts);
    public List<ObjectCustomizationPartCache> GetAllAvailableParts() => new(customizationParts);
    public List<ObjectCustomizationPartCache> GetAllTruckRecords() => customizationParts.FindAll(e => e?.partData != null && e.partData.IsAllowedForAnyTruck());
    public List<ObjectCustomizationPartCache> GetAllTruckAvailableParts() => GetAllTruckRecords();
    public List<ObjectCustomizationPartCache> GetAllTrailerRecords() => customizationParts.FindAll(e => e?.partData != null && e.partData.IsAllowedForAnyTrailer());
    public List<ObjectCustomizationPartCache> GetAllTrailerAvailableParts() => GetAllTrailerRecords();

    /// <summary>
    /// Both strings must be equal, including case. Null is no wildcard: a null type matches only
    /// entries whose type is null.
    /// </summary>
    private static bool IsOfSetup(ObjectCustomizationPartCache? entry, string? category, string? type) =>
        entry?.partData != null && entry.partData.category == category && entry.partData.type == type;

    /// <summary>
    /// Empties the caller's list and refills it, so one list can serve many queries. The list
    /// passed in must not be customizationParts itself, since clearing it would empty the catalogue
    /// before the scan.
    /// </summary>
    private void Fill(List<ObjectCustomizationPartCache> result, Predicate<ObjectCustomizationPartCache> keep)
    {
        result.Clear();
        foreach (var entry in customizationParts)
            if (entry != null && keep(entry)) result.Add(entry);
    }
}
