/*
 * Turns the perk records of the settings file into perk templates and finds them by name. A record
 * builds its template on first request and keeps it for later ones. LoadAllPerks gathers the
 * templates of the usable records, and the list, index and name lookups all go through it, so they
 * agree on order and on which records count. The lookups return the shared template itself, so a
 * caller must instantiate it before fitting it to a truck, as TruckPerkSetup does when it restores
 * a save.
 */
using System.Text.Json.Serialization;
using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.Trucks;

/// <summary>
/// The perk catalogue: every perk a truck can be fitted with, in display order. Each record describes its perk in
/// the settings file; the game makes it an inert template once and hands out copies of it.
/// </summary>
public sealed class TruckPerkCollectionSettings : SettingsAsset<TruckPerkCollectionSettings>, ISettingsAssetPath
{
    public static string ResourcePath => "Settings/Truck/TruckPerkCollectionSettings";

    /// <summary>A perk that lifts stats by shares, as the settings file describes it.</summary>
    public sealed class PerkDescription
    {
        public string uniqueID = "";
        /// <summary>
        /// Doubles as the saved key: TruckPerkSetup stores this name for each slot, so renaming a
        /// perk makes existing saves log an error and leave that slot empty.
        /// </summary>
        public string perkName = "";
        public int perkLevel = 1;
        public List<string> allowedTrucks = new();
        public AssetBundleSpriteAsset perkIcon = new();
        public string perkPositiveEffectLocalizationKey = "";
        public string perkNegativeEffectLocalizationKey = "";
        public string perkRequirementsLocalizationKey = "";
        public int unlockMoneyPrice;
        public int unlockHardCurrencyPrice;
        public float accelerationPerkBonus;
        public float topSpeedPerkBonus;
        public float handlingPerkBonus;
        public float brakingPerkBonus;
        public float durabilityPerkBonus;
        public float fuelEconomyPerkBonus;
        public float fuelCapacityPerkBonus;

        internal PropertyModifierTruckPerk BuildTemplate()
        {
            var perk = SceneObject.CreateTemplate(perkName).AddComponent<PropertyModifierTruckPerk>();
            perk.uniqueID = uniqueID;
            perk.perkName = perkName;
            perk.perkLevel = perkLevel;
            // The template takes the description's own list, not a copy, so a change made through
            // either one shows in both.
            perk.allowedTrucks = allowedTrucks;
            perk.perkIcon = perkIcon;
            perk.perkPositiveEffectLocalizationKey = perkPositiveEffectLocalizationKey;
            perk.perkNegativeEffectLocalizationKey = perkNegativeEffectLocalizationKey;
            perk.perkRequirementsLocalizationKey = perkRequirementsLocalizationKey;
            perk.unlockMoneyPrice = unlockMoneyPrice;
            perk.unlockHardCurrencyPrice = unlockHardCurrencyPrice;
            perk.accelerationPerkBonus = accelerationPerkBonus;
            perk.topSpeedPerkBonus = topSpeedPerkBonus;
            perk.handlingPerkBonus = handlingPerkBonus;
            perk.brakingPerkBonus = brakingPerkBonus;
            perk.durabilityPerkBonus = durabilityPerkBonus;
            perk.fuelEconomyPerkBonus = fuelEconomyPerkBonus;
            perk.fuelCapacityPerkBonus = fuelCapacityPerkBonus;
            return perk;
        }
    }

    public sealed class Record
    {
        /// <summary>The perk of this record; a record without one yields no perk.</summary>
        public PerkDescription? perk;

        private BaseTruckPerk? template;

        /// <summary>
        /// A missing perk or an empty name gives null. Otherwise the stored template is returned
        /// while it is alive, and a destroyed or not yet built one is built and stored by the
        /// assignment at the end.
        /// </summary>
        public BaseTruckPerk? GetTruckPerk() => perk == null || string.IsNullOrEmpty(perk.perkName) ? null : template.IsAlive() ? template : template = perk.BuildTemplate();
    }

    public List<Record> availablePerks = new();

    /// <summary>
    /// Exposes the same list as the field, so it is kept out of the JSON.
    /// </summary>
    [JsonIgnore] public List<Record> AvailablePerks => availablePerks;

    public List<BaseTruckPerk> LoadAllPerks()
    {
        // Each call makes a new list holding the same templates. Null and perkless records are
        // skipped, so positions can differ from availablePerks: records A, none, B give A, B.
        var perks = new List<BaseTruckPerk>();
        foreach (var record in availablePerks)
            if (record?.GetTruckPerk() is { } perk) perks.Add(perk);
        return perks;
    }

    public List<BaseTruckPerk> GetAvailablePerks() => LoadAllPerks();

    /// <summary>
    /// The index refers to the filtered list, matching GetAllNames and LoadAllPerks, and must not
    /// be used on availablePerks.
    /// </summary>
    public int GetNameIndex(string? perkName) => LoadAllPerks().GetNameIndex(perkName);

    public List<string> GetAllNames() => LoadAllPerks().ConvertAll(p => p.PerkName);

    public BaseTruckPerk? GetPerkByName(string? perkName) => LoadAllPerks().GetElementByName(perkName);
}
