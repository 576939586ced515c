using Longhaul.Core;
using Longhaul.Gui;
using Longhaul.Save;

namespace Longhaul.Trucks;

/// <summary>
/// One trailer model the player can own: its texts, its setup types (body variants, each with a model for up to three
/// upgrade levels and perhaps a hard-currency price), the type in use and the types bought. The catalogue's entries
/// are inert templates; an owned trailer is a copy of one, kept under the player's trailer manager, and only its
/// current and bought types are saved.
/// </summary>
public class TrailerSetup : PropertiesCache, INameable
{
    public enum UpgradeLevel
    {
        FIRST = 0,
        SECOND = 1,
        THIRD = 2,
    }

    /// <summary>One trailer kind a setup type offers, with the model spawned for it and the upgrade level it needs.</summary>
    [Serializable]
    public sealed class TrailerTypeSetupProperties
    {
        public string trailerPropertiesName = "";
        public AssetBundleObjectAsset trailerAsset = new();
        public UpgradeLevel upgradeLevel;

        public string TrailerPropertiesName { get => trailerPropertiesName; set => trailerPropertiesName = value ?? ""; }
        public AssetBundleObjectAsset TrailerAsset { get => trailerAsset; set => trailerAsset = value ?? new(); }
        public UpgradeLevel UpgradeLevel { get => upgradeLevel; set => upgradeLevel = value; }

        /// <summary>The catalogue's cargo-side record of this kind, or null.</summary>
        public TrailerProperties? RetrieveTrailerProperties()
        {
            var settings = TrailerCollectionSettings.Instance;
            return settings == null ? null : settings.TrailerPropertiesCollection.GetElementByName(trailerPropertiesName);
        }
    }

    /// <summary>A body variant of the trailer.</summary>
    [Serializable]
    public sealed class TrailerTypeSetup
    {
        public string trailerSetupTypeName = "";
        public LocalizedTextData unlockRequirementsLocalizationKey = new();
        public bool unlockedByDefault = true;
        /// <summary>0 means the type is free.</summary>
        public int typeHardCurrencyPrice;
        public List<TrailerTypeSetupProperties> availableTrailerProperties = new();

        public string TrailerSetupTypeName => trailerSetupTypeName;
        public LocalizedTextData UnlockRequirementsLocalizationKey => unlockRequirementsLocalizationKey;
        public bool UnlockedByDefault => unlockedByDefault;
        public int TypeHardCurrencyPrice => typeHardCurrencyPrice;

        public List<TrailerTypeSetupProperties> GetAvailableTrailerProperties() => new(availableTrailerProperties);

        /// <summary>The model of the first kind of that level that names one, or null.</summary>
        public AssetBundleObjectAsset? TryToTrailerAssetForUpgradeLevel(UpgradeLevel level)
        {
            foreach (var properties in availableTrailerProperties)
                if (properties != null && properties.upgradeLevel == level && properties.trailerAsset != null && !properties.trailerAsset.IsPointingToNothing)
                    return properties.trailerAsset;
            return null;
        }
    }

    public string name = "";
    public LocalizedTextData nameLocalizationKey = new();
    public LocalizedTextData descriptionLocalizationKey = new();
    public LocalizedTextData unlockRequirementsLocalizationKey = new();
    public AssetBundleSpriteAsset trailerIcon = new();
    public List<TrailerTypeSetup> availableTrailerTypeCollection = new();
    public UpgradeLevel maximumUpgradeLevel = UpgradeLevel.THIRD;
    [SaveField] public string currentTrailerType = "";
    [SaveField] public List<string> boughtTrailerTypes = new();
    /// <summary>The owned trailer's paint, logo and skin, stored after its saved fields.</summary>
    public TrailerCustomization customizationSetup = new();

    public new string Name => name;
    public string GetObjectName() => name;
    public LocalizedTextData NameLocalizationKey => nameLocalizationKey;
    public LocalizedTextData DescriptionLocalizationKey => descriptionLocalizationKey;
    public LocalizedTextData UnlockRequirementsLocalizationKey => unlockRequirementsLocalizationKey;
    public AssetBundleSpriteAsset TrailerIcon => trailerIcon;
    public UpgradeLevel MaximumUpgradeLevel { get => maximumUpgradeLevel; set => maximumUpgradeLevel = value; }
    public List<TrailerTypeSetup> AvailableTrailerTypeCollection => availableTrailerTypeCollection;
    public string CurrentTrailerType { get => currentTrailerType; set => currentTrailerType = value ?? ""; }
    public List<string> BoughtTrailerTypes => boughtTrailerTypes;
    public TrailerCustomization CustomizationSetup => customizationSetup;

    /// <summary>The setup type named by <see cref="CurrentTrailerType"/>, or null when it names none of this trailer's.</summary>
    public TrailerTypeSetup? GetCurrentTrailerTypeSetup()
    {
        foreach (var type in availableTrailerTypeCollection)
            if (type != null && string.Equals(type.trailerSetupTypeName, currentTrailerType, StringComparison.Ordinal)) return type;
        return null;
    }

    /// <summary>Makes the named type the current one; the name is taken as it is.</summary>
    public void SetCurrentTrailerTypeSetup(string typeName) => CurrentTrailerType = typeName;

    public void AddTrailerTypeToBoughtCollection(string typeName)
    {
        if (!HasBoughtTrailerType(typeName)) boughtTrailerTypes.Add(typeName);
    }

    public bool HasBoughtTrailerType(string typeName) => boughtTrailerTypes.Contains(typeName);

    /// <summary>
    /// The model of the current type for an upgrade level. A level without a model falls back to the nearest one:
    /// the first level tries the second and third, the second tries the first and then the third, the third tries the
    /// second and then the first.
    /// </summary>
    public AssetBundleObjectAsset? GetCurrentTypeInGameObjectAssetForProperties(UpgradeLevel level)
    {
        var type = GetCurrentTrailerTypeSetup();
        if (type == null) return null;
        UpgradeLevel[] order = level switch
        {
            UpgradeLevel.FIRST => [UpgradeLevel.FIRST, UpgradeLevel.SECOND, UpgradeLevel.THIRD],
            UpgradeLevel.SECOND => [UpgradeLevel.SECOND, UpgradeLevel.FIRST, UpgradeLevel.THIRD],
            UpgradeLevel.THIRD => [UpgradeLevel.THIRD, UpgradeLevel.SECOND, UpgradeLevel.FIRST],
            _ => [],
        };
        foreach (var tried in order)
            if (type.TryToTrailerAssetForUpgradeLevel(tried) is { } asset) return asset;
        return null;
    }

    /// <summary>The model the current type spawns for the named trailer kind, or null.</summary>
    public AssetBundleObjectAsset? GetCurrentTypeInGameObjectAssetForProperties(string trailerPropertiesName)
    {
        var type = GetCurrentTrailerTypeSetup();
        if (type == null) return null;
        foreach (var properties in type.availableTrailerProperties)
            if (properties != null && string.Equals(properties.trailerPropertiesName, trailerPropertiesName, StringComparison.Ordinal))
                return properties.trailerAsset;
        return null;
    }

    /// <summary>
    /// The trailer kinds the current type offers at the level reached: the lower of the company's trailer level and
    /// this trailer's own maximum.
    /// </summary>
    public List<TrailerProperties> GetAvailableProperties()
    {
        var result = new List<TrailerProperties>();
        var type = GetCurrentTrailerTypeSetup();
        if (type == null) return result;
        var manager = PlayerTrailerManager.Instance;
        var global = manager == null ? UpgradeLevel.FIRST : manager.CurrentGlobalTrailerUpgradeLevel;
        var level = (UpgradeLevel)Math.Min((int)global, (int)maximumUpgradeLevel);
        foreach (var properties in type.availableTrailerProperties)
        {
            if (properties == null || properties.upgradeLevel > level) continue;
            var found = properties.RetrieveTrailerProperties();
            // A kind the cargo catalogue no longer lists is not on offer.
            if (found != null) result.Add(found);
        }
        return result;
    }

    /// <summary>Takes the authored description of a catalogue entry (the saved state starts empty).</summary>
    internal void ApplyCatalogueEntry(TrailerCollectionSettings.TrailerSetupEntry entry)
    {
        name = entry.name;
        nameLocalizationKey = entry.nameLocalizationKey;
        descriptionLocalizationKey = entry.descriptionLocalizationKey;
        unlockRequirementsLocalizationKey = entry.unlockRequirementsLocalizationKey;
        trailerIcon = entry.trailerIcon;
        availableTrailerTypeCollection = entry.availableTrailerTypeCollection;
        maximumUpgradeLevel = entry.maximumUpgradeLevel;
        currentTrailerType = entry.currentTrailerType;
        boughtTrailerTypes = new List<string>(entry.boughtTrailerTypes);
    }

    [SerializeCustomDataCallback]
    private void SerializeCustomData(ObjectSerializer serializer) => serializer.SerializeObject(customizationSetup);

    /// <summary>A trailer stored before it had a customization record keeps a new one.</summary>
    [DeserializeCustomDataCallback]
    private void DeserializeCustomData(ObjectDeserializer deserializer)
    {
        if (deserializer.TargetReader.Remaining > 0) deserializer.DeserializeObject(customizationSetup);
    }
}
