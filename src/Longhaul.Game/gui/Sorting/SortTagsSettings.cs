using System.Text.Json.Serialization;
using Longhaul.Core;

namespace Longhaul.Gui;

/// <summary>
/// The orderings the players can choose for long lists. Each entry names a sorter class, optionally a divider class
/// that groups the sorted list, a localised display name and description, and whether the result is reversed. A
/// sort tag is an entry's name, which is its sorter's class name.
/// </summary>
public sealed class SortTagsSettings : SettingsAsset<SortTagsSettings>, ISettingsAssetPath
{
    public static string ResourcePath => "Settings/SortTagsSettings";

    public SorterData[] sortComparersNames = [];

    public SorterData[] SortComparersNames { get => sortComparersNames; set => sortComparersNames = value ?? []; }

    public SorterData? GetSorterDataByIndex(int index) => index >= 0 && index < sortComparersNames.Length ? sortComparersNames[index] : null;

    public SorterData? GetSorterDataByName(string? name) => sortComparersNames.GetElementByName(name);

    public BaseCollectionSorter? GetSorterByIndex(int index) => GetSorterDataByIndex(index) is { } data ? GetSorterByName(data.Name) : null;

    /// <summary>A new, uncached sorter of the named class; none for a name outside the registry or not a sorter.</summary>
    public BaseCollectionSorter? GetSorterByName(string? name) => SortClassRegistry.Create<BaseCollectionSorter>(name);

    /// <summary>What the editor does whenever the asset changes.</summary>
    public void Validate()
    {
        foreach (var entry in sortComparersNames) entry?.UpdateDisplayName();
    }

    public sealed class SorterData : INameable
    {
        public const string UnknownName = "unknown";

        public string inspectorName = "";
        public string sorterClass = "";
        public string dividerClass = "";
        public LocalizedTextData displayName = new();
        public LocalizedTextData displayDescription = new();
        public bool reverseOrder;

        private BaseCollectionSorter? sorterClassInstance;
        private BaseCollectionDivider? dividerClassInstance;

        public string Name => string.IsNullOrEmpty(sorterClass) ? UnknownName : sorterClass;

        public string SorterClass { get => sorterClass; set => sorterClass = value ?? ""; }
        public string DividerClass { get => dividerClass; set => dividerClass = value ?? ""; }
        [JsonIgnore] public LocalizedTextData DisplayName { get => displayName; set => displayName = value ?? new(); }
        [JsonIgnore] public LocalizedTextData DisplayDescription { get => displayDescription; set => displayDescription = value ?? new(); }
        public bool ReverseOrder { get => reverseOrder; set => reverseOrder = value; }
        public string InspectorName { get => inspectorName; set => inspectorName = value ?? ""; }

        public bool HasDivider => !string.IsNullOrEmpty(dividerClass);

        /// <summary>Created on first use and kept; a failed creation is tried again on the next read.</summary>
        [JsonIgnore] public BaseCollectionSorter? SorterClassInstance => sorterClassInstance ??= SortClassRegistry.Create<BaseCollectionSorter>(sorterClass);

        [JsonIgnore] public BaseCollectionDivider? DividerClassInstance => dividerClassInstance ??= SortClassRegistry.Create<BaseCollectionDivider>(dividerClass);

        public void UpdateDisplayName() => inspectorName = Name;
    }
}
