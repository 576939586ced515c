using System.Text.Json.Serialization;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Gui;
using Longhaul.Vehicle;

namespace Longhaul.Trucks;

/// <summary>
/// The trailer catalogue: the trailer models the player can own, the trailer kinds cargo is hauled in (by size), the
/// names of the trailer setup types with their texts, and the wheel set-up of a parked trailer.
/// </summary>
public sealed class TrailerCollectionSettings : SettingsAsset<TrailerCollectionSettings>, ISettingsAssetPath, ITrailerCouplingSettings
{
    public static string ResourcePath => "Settings/Truck/TrailerCollectionSettings";

    /// <summary>A catalogue trailer as the settings file describes it; the game turns each into a trailer template.</summary>
    public sealed class TrailerSetupEntry
    {
        public string name = "";
        public LocalizedTextData nameLocalizationKey = new();
        public LocalizedTextData descriptionLocalizationKey = new();
        public LocalizedTextData unlockRequirementsLocalizationKey = new();
        public AssetBundleSpriteAsset trailerIcon = new();
        public List<TrailerSetup.TrailerTypeSetup> availableTrailerTypeCollection = new();
        public TrailerSetup.UpgradeLevel maximumUpgradeLevel = TrailerSetup.UpgradeLevel.THIRD;
        /// <summary>The type a newly owned trailer starts with.</summary>
        public string currentTrailerType = "";
        public List<string> boughtTrailerTypes = new();
    }

    public sealed class TrailerSetupTypeLocalizationData : INameable
    {
        public string trailerSetupTypeName = "";
        public string trailerSetupTypeNameLocalizationKey = "";

        public string TrailerSetupTypeName => trailerSetupTypeName;
        public string TrailerSetupTypeNameLocalizationKey => trailerSetupTypeNameLocalizationKey;
        string INameable.Name => trailerSetupTypeName;
    }

    public const int DefaultLayerToSkipChangeOnAttach = ITrailerCouplingSettings.DefaultLayerToSkipChangeOnAttach;

    /// <summary>The catalogue's trailers, as authored.</summary>
    [JsonPropertyName("trailerSetupCollection")] public List<TrailerSetupEntry> trailerSetupEntries = new();
    public List<TrailerProperties> trailerPropertiesCollection = new();
    public string[] trailerSetupTypeCollection = [];
    public TrailerSetupTypeLocalizationData[] trailerSetupTypeLocalizationCollection = [];
    /// <summary>Trailer colliders on these layers keep their layer when a coupled trailer's colliders change layer.</summary>
    public int layerToSkipChangeOnAttach = DefaultLayerToSkipChangeOnAttach;
    public MergedSpringRaycastConfiguration mergedTrailerRaycastConfiguration = new();
    public WheelSpringConfiguration mergedTrailerRaycastSpringConfiguration = new();

    private List<TrailerSetup>? trailerSetupCollection;

    /// <summary>
    /// The catalogue's trailers as inert templates, made on first use (on the main thread, where the game reads the
    /// catalogue) and kept with the asset.
    /// </summary>
    [JsonIgnore]
    public List<TrailerSetup> TrailerSetupCollection => trailerSetupCollection ??= BuildTemplates();

    [JsonIgnore] public List<TrailerProperties> TrailerPropertiesCollection => trailerPropertiesCollection;
    [JsonIgnore] public string[] TrailerSetupTypeCollection => trailerSetupTypeCollection;
    [JsonIgnore] public TrailerSetupTypeLocalizationData[] TrailerSetupTypeLocalizationCollection => trailerSetupTypeLocalizationCollection;
    [JsonIgnore] public int LayerToSkipChangeOnAttach => layerToSkipChangeOnAttach;
    [JsonIgnore] public MergedSpringRaycastConfiguration MergedTrailerRaycastConfiguration => mergedTrailerRaycastConfiguration;
    [JsonIgnore] public WheelSpringConfiguration MergedTrailerRaycastSpringConfiguration => mergedTrailerRaycastSpringConfiguration;

    private List<TrailerSetup> BuildTemplates()
    {
        var templates = new List<TrailerSetup>(trailerSetupEntries.Count);
        foreach (var entry in trailerSetupEntries)
        {
            if (entry == null) continue;
            var template = SceneObject.CreateTemplate(entry.name);
            var setup = template.AddComponent<TrailerSetup>();
            setup.ApplyCatalogueEntry(entry);
            templates.Add(setup);
        }
        return templates;
    }

    public TrailerSetup? GetTrailerEntryByName(string? trailerName) => TrailerSetupCollection.GetElementByName(trailerName);

    public int GetNameIndex(string? trailerName) => TrailerSetupCollection.GetNameIndex(trailerName);

    public List<string> GetAllNames()
    {
        var names = new List<string>(TrailerSetupCollection.Count);
        foreach (var setup in TrailerSetupCollection) names.Add(setup.Name);
        return names;
    }

    public int GetTrailerSetupTypeIndex(string? typeName) => trailerSetupTypeCollection.GetNameIndex(typeName);

    public List<string> GetAllTrailerSetupTypes() => new(trailerSetupTypeCollection);

    /// <summary>The text key of the first localisation row of that type, or empty.</summary>
    public string GetTrailerSetupTypeLocalizationKey(string? typeName) =>
        trailerSetupTypeLocalizationCollection.GetElementByName(typeName)?.trailerSetupTypeNameLocalizationKey ?? "";

    /// <summary>One of the kinds hauled by the named trailer model, drawn uniformly with the shared generator; null when none.</summary>
    public TrailerProperties? GetRandomTrailerPropertiesForTrailer(string? trailerName)
    {
        var candidates = new List<TrailerProperties>();
        foreach (var properties in trailerPropertiesCollection)
            if (properties != null && string.Equals(properties.trailerType, trailerName, StringComparison.Ordinal)) candidates.Add(properties);
        return candidates.Count == 0 ? null : candidates[EngineRandom.Range(0, candidates.Count)];
    }

    /// <summary>The first kind of the named trailer model in that size, or null.</summary>
    public TrailerProperties? GetTrailerPropertiesForTrailer(string? trailerName, CargoSize size)
    {
        foreach (var properties in trailerPropertiesCollection)
            if (properties != null && properties.size == size && string.Equals(properties.trailerType, trailerName, StringComparison.Ordinal)) return properties;
        return null;
    }

    /// <summary>Every kind of that size, in catalogue order.</summary>
    public TrailerProperties[] GetTrailerPropertiesCollectionBySize(CargoSize size)
    {
        var result = new List<TrailerProperties>();
        foreach (var properties in trailerPropertiesCollection)
            if (properties != null && properties.size == size) result.Add(properties);
        return result.ToArray();
    }
}
