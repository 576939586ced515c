/*
 * Holds the upgrade catalogue as plain settings data and turns it into scene templates on demand.
 * The file is read into Records of TruckUpgradeEntry; the first read of Record.Upgrades builds the
 * templates, and the upgrade lookups work on those rather than on the entries. TruckUpgradeSetup
 * finds a saved upgrade here by its unique ID and instantiates the template under the truck. Icons
 * take a separate path, from kind to rarity to level, and give null where a step finds nothing.
 * Entries have to be complete before the first lookup, since built templates are kept.
 */
using System.Text.Json.Serialization;
using Longhaul.Core;
using Longhaul.Engine;
using Rarity = Longhaul.Trucks.TruckProperties.RarityLevel;
using UpgradeType = Longhaul.Trucks.BaseTruckUpgrade.UpgradeType;

namespace Longhaul.Trucks;

/// <summary>
/// The upgrade catalogue: the upgrades trucks can be fitted with, grouped by kind, their icons per kind, rarity and
/// level, and the default requirement text of each tier rarity. Trucks carry copies; the catalogue's own upgrades
/// are inert templates, never fitted themselves.
/// </summary>
public sealed class TruckUpgradesCollectionSettings : SettingsAsset<TruckUpgradesCollectionSettings>, ISettingsAssetPath
{
    public static string ResourcePath => "Settings/Truck/TruckUpgradesCollectionSettings";

    /// <summary>A catalogue upgrade as the settings file describes it; the game turns each into an inert template.</summary>
    public sealed class TruckUpgradeEntry
    {
        /// <summary>
        /// These fields mirror those of TruckUpgrade and its base, and BuildTemplate copies them by
        /// hand. A field added here has no effect in the game until it is copied there too.
        /// </summary>
        public string upgradeName = "";
        public string uniqueID = "";
        public AnimationCurve upgradePriceAnimationCurve = new();
        public AnimationCurve upgradeHardCurrencyPriceAnimationCurve = new();
        public int upgradePriceAccuracy = 500;
        public int upgradeHardCurrencyPriceAccuracy = 500;
        /// <summary>
        /// An entry that leaves out its kind stays UNKNOWN, so a lookup for another kind passes
        /// over it even when its record is of that kind.
        /// </summary>
        public UpgradeType type = UpgradeType.UNKNOWN;
        public List<BaseTruckUpgrade.UpgradeTierData> upgradeTiers = new();
        public List<string> allowedTrucks = new();
        public AnimationCurve accelerationChangeAnimationCurve = new();
        public AnimationCurve topSpeedChangeAnimationCurve = new();
        public AnimationCurve torqueChangeAnimationCurve = new();
        public AnimationCurve durabilityChangeAnimationCurve = new();
        public AnimationCurve brakingChangeAnimationCurve = new();
        public AnimationCurve handlingChangeAnimationCurve = new();
        public AnimationCurve fuelEconomyChangeAnimationCurve = new();
        public AnimationCurve fuelCapacityChangeAnimationCurve = new();
        public AnimationCurve weightChangeAnimationCurve = new();

        /// <summary>
        /// Makes a new template at each call; Record.Upgrades keeps the result so that each entry
        /// is built once. The tier and allowed-truck lists are handed over by reference, so the
        /// entry and its template share them and a change through one shows in the other.
        /// </summary>
        internal TruckUpgrade BuildTemplate()
        {
            var upgrade = SceneObject.CreateTemplate(uniqueID).AddComponent<TruckUpgrade>();
            upgrade.upgradeName = upgradeName;
            upgrade.uniqueID = uniqueID;
            upgrade.upgradePriceAnimationCurve = upgradePriceAnimationCurve;
            upgrade.upgradeHardCurrencyPriceAnimationCurve = upgradeHardCurrencyPriceAnimationCurve;
            upgrade.upgradePriceAccuracy = upgradePriceAccuracy;
            upgrade.upgradeHardCurrencyPriceAccuracy = upgradeHardCurrencyPriceAccuracy;
            upgrade.type = type;
            upgrade.upgradeTiers = upgradeTiers;
            upgrade.allowedTrucks = allowedTrucks;
            upgrade.accelerationChangeAnimationCurve = accelerationChangeAnimationCurve;
            upgrade.topSpeedChangeAnimationCurve = topSpeedChangeAnimationCurve;
            upgrade.torqueChangeAnimationCurve = torqueChangeAnimationCurve;
            upgrade.durabilityChangeAnimationCurve = durabilityChangeAnimationCurve;
            upgrade.brakingChangeAnimationCurve = brakingChangeAnimationCurve;
            upgrade.handlingChangeAnimationCurve = handlingChangeAnimationCurve;
            upgrade.fuelEconomyChangeAnimationCurve = fuelEconomyChangeAnimationCurve;
            upgrade.fuelCapacityChangeAnimationCurve = fuelCapacityChangeAnimationCurve;
            upgrade.weightChangeAnimationCurve = weightChangeAnimationCurve;
            return upgrade;
        }
    }

    public sealed class Record
    {
        /// <summary>
        /// A record that leaves out its kind counts as BODY, and would be the one found for BODY if
        /// it comes first.
        /// </summary>
        public UpgradeType upgradeType = UpgradeType.BODY;
        /// <summary>
        /// Takes the file's "upgrades" array as plain data; the built templates are scene
        /// components and stay out of the JSON.
        /// </summary>
        [JsonPropertyName("upgrades")] public List<TruckUpgradeEntry?> upgradeEntries = new();

        /// <summary>
        /// Null until Upgrades is first read. After that the same templates are returned each time,
        /// and later changes to upgradeEntries add or remove none.
        /// </summary>
        private List<BaseTruckUpgrade?>? upgrades;

        /// <summary>The record's upgrades as inert templates, made on first use; an empty entry stays an empty place.</summary>
        [JsonIgnore] public List<BaseTruckUpgrade?> Upgrades => upgrades ??= upgradeEntries.ConvertAll<BaseTruckUpgrade?>(e => e?.BuildTemplate());
    }

    public sealed class UpgradeTierRarityRecord
    {
        public string niceName = "";
        public Rarity rarityLevel;
        public AssetBundleSpriteAsset backgroundIcon = new();
        public AssetBundleSpriteAsset[] levelIcons = [];

        /// <summary>
        /// A level outside the array takes the nearest icon: with three icons, level -1 gives index
        /// 0 and level 7 gives index 2. The empty case is tested first because Math.Clamp throws
        /// when its upper bound, here -1, is below the lower one.
        /// </summary>
        public AssetBundleSpriteAsset? GetLevelIcon(int level) => levelIcons.Length == 0 ? null : levelIcons[Math.Clamp(level, 0, levelIcons.Length - 1)];
    }

    public sealed class UpgradeIconRecord
    {
        public string niceName = "";
        public UpgradeType upgradeType = UpgradeType.BODY;
        public UpgradeTierRarityRecord[] rarityCollection = [];

        /// <summary>
        /// The first record of the rarity wins and empty places are skipped; with no match the icon
        /// getters below return null.
        /// </summary>
        private UpgradeTierRarityRecord? GetRarityRecord(Rarity rarity) => Array.Find(rarityCollection, r => r != null && r.rarityLevel == rarity);

        public AssetBundleSpriteAsset? GetRarityIcon(Rarity rarity) => GetRarityRecord(rarity)?.backgroundIcon;

        public AssetBundleSpriteAsset? GetRarityLevelIcon(Rarity rarity, int level) => GetRarityRecord(rarity)?.GetLevelIcon(level);
    }

    public sealed class UpgradeTierRequirements
    {
        public string requirementsLocalizationKey = "";
        public Rarity rarityLevel;
    }

    /// <summary>
    /// Order matters: where two records share a kind, lookups by kind see only the earlier one.
    /// </summary>
    public List<Record> truckUpgrades = new();
    public UpgradeIconRecord[] upgradeIconCollection = [];
    public UpgradeTierRequirements[] upgradeRequirementsLocalization = [];

    /// <summary>
    /// These views are kept out of the JSON because the fields behind them already carry the same
    /// data.
    /// </summary>
    [JsonIgnore] public List<Record> TruckUpgrades => truckUpgrades;
    [JsonIgnore] public UpgradeIconRecord[] UpgradeIconCollection => upgradeIconCollection;
    [JsonIgnore] public UpgradeTierRequirements[] UpgradeRequirementsLocalization => upgradeRequirementsLocalization;

    /// <summary>Every catalogue upgrade allowed on that truck, record by record.</summary>
    public List<BaseTruckUpgrade> GetUpgradesForTruck(string truckName)
    {
        // The list is new at each call, so a caller may sort or trim it, but its elements are the
        // catalogue's shared templates.
        var found = new List<BaseTruckUpgrade>();
        foreach (var record in truckUpgrades)
            foreach (var upgrade in record.Upgrades)
                if (upgrade != null && upgrade.IsAllowedForTruck(truckName)) found.Add(upgrade);
        return found;
    }

    /// <summary>The upgrades of that kind allowed on that truck, from the first record of the kind.</summary>
    public List<BaseTruckUpgrade> GetUpgradesForTruck(string truckName, UpgradeType type)
    {
        var found = new List<BaseTruckUpgrade>();
        // No record of the kind gives an empty list, not null. The loop below also checks each
        // upgrade's own kind, so an ENGINE entry placed in a BODY record, for example, is not
        // returned for BODY.
        var record = GetRecordForPartType(type);
        if (record == null) return found;
        foreach (var upgrade in record.Upgrades)
            if (upgrade != null && upgrade.Type == type && upgrade.IsAllowedForTruck(truckName)) found.Add(upgrade);
        return found;
    }

    /// <summary>
    /// Takes the first allowed upgrade in file order, so reordering entries can change the result;
    /// null when none is allowed.
    /// </summary>
    public BaseTruckUpgrade? GetUpgradeForTruck(string truckName, UpgradeType type)
    {
        var found = GetUpgradesForTruck(truckName, type);
        return found.Count == 0 ? null : found[0];
    }

    public Record? GetRecordForPartType(UpgradeType type) => truckUpgrades.Find(r => r != null && r.upgradeType == type);

    /// <summary>
    /// Saves store these IDs and the match is exact, case included, so renaming one makes
    /// TruckUpgradeSetup drop that saved upgrade. Where an ID occurs twice, the first in file order
    /// is returned.
    /// </summary>
    public BaseTruckUpgrade? GetUpgradeByUniqueID(string? uniqueID)
    {
        foreach (var record in truckUpgrades)
            foreach (var upgrade in record.Upgrades)
                if (upgrade != null && string.Equals(upgrade.UniqueID, uniqueID, StringComparison.Ordinal)) return upgrade;
        return null;
    }

    private UpgradeIconRecord? GetIconRecord(UpgradeType type) => Array.Find(upgradeIconCollection, r => r != null && r.upgradeType == type);

    public AssetBundleSpriteAsset? GetUpgradeRarityIconAsset(UpgradeType type, Rarity rarity) => GetIconRecord(type)?.GetRarityIcon(rarity);

    /// <summary>
    /// A missing kind or rarity gives null, while a level out of range still gets the nearest icon.
    /// </summary>
    public AssetBundleSpriteAsset? GetUpgradeRarityLevelIconAsset(UpgradeType type, Rarity rarity, int level) =>
        GetIconRecord(type)?.GetRarityLevelIcon(rarity, level);

    /// <summary>
    /// Unlike the icon lookups, a rarity with no entry gives an empty string, so callers need no
    /// null check.
    /// </summary>
    public string GetUpgradeTierRequirementsLocalizationKey(Rarity rarity) =>
        Array.Find(upgradeRequirementsLocalization, r => r != null && r.rarityLevel == rarity)?.requirementsLocalizationKey ?? "";
}
