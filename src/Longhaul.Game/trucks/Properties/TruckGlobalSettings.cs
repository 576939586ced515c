/*
 * Holds the tuning values that all trucks share and answers lookups by rarity. TruckProperties
 * asks for the rarity factor through the shared instance at every recalculation and passes it to
 * each rating calculation. A changed factor therefore reaches a truck only when that truck next
 * recalculates. The two requirement lookups search one collection and fall back to a default when
 * a rarity has no entry. Limits and ranges are only stored here; the code that reads them has to
 * apply them.
 */
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Vehicle;

namespace Longhaul.Trucks;

/// <summary>
/// The trucks' shared tuning: how many trucks a player may own, the rating range, the rarity factors, the weights and
/// importances the ratings are made with, and the physical range of every stat.
/// </summary>
public sealed class TruckGlobalSettings : SettingsAsset<TruckGlobalSettings>, ISettingsAssetPath
{
    public static string ResourcePath => "Settings/Truck/TruckGlobalSettings";

    /// <summary>Every stat of a truck is multiplied by its rarity's factor.</summary>
    [Serializable]
    public sealed class TruckRarityModifier
    {
        /// <summary>
        /// With these defaults a stat of 80 becomes 72 when worn out, stays 80 when good and
        /// becomes 100 when factory tuned, counting the rarity factor alone.
        /// </summary>
        public float wornOutModifier = 0.9f;
        public float usedModifier = 0.925f;
        public float goodModifier = 1f;
        public float perfectModifier = 1.1f;
        public float factoryTunedModifier = 1.25f;
    }

    /// <summary>How much a truck's weight lifts each stat, and how much each rating counts in the truck's total.</summary>
    [Serializable]
    public sealed class TruckPropertyModifiers
    {
        /// <summary>
        /// Tied to the weight conversion in TruckProperties, which multiplies old fractional
        /// weights by 128 on loading and relies on a multiplier of 1/128 here. With that value a
        /// weight saved as 0.5 is read as 64 and counts as 0.5 again, so changing one number means
        /// changing the other.
        /// </summary>
        public float globalWeightMultiplier = 1f;
        public float accelerationWeightModifier = 0.6f;
        public float topSpeedWeightModifier = 0.6f;
        public float handlingWeightModifier = 0.4f;
        public float brakingWeightModifier = 0.2f;
        public float fuelEconomyWeightModifier = 0.35f;
        /// <summary>
        /// Has no initial value, so it is 0 unless the settings supply one; the same goes for the
        /// level multipliers below.
        /// </summary>
        public float torqueWeightModifier;
        public float accelerationLevelUpgradeMultiplier;
        public float topSpeedLevelUpgradeMultiplier;
        public float handlingLevelUpgradeMultiplier;
        public float durabilityLevelUpgradeMultiplier;
        public float brakingLevelUpgradeMultiplier;
        public float fuelCapacityLevelUpgradeMultiplier;
        public float fuelEconomyLevelUpgradeMultiplier;
        public float torqueLevelUpgradeMultiplier;
        public float weightLevelUpgradeMultiplier;
        /// <summary>
        /// Importances are relative to each other and need not add up to 1: the defaults sum to
        /// 3.8, and acceleration at 0.8 counts eight times as much as fuel capacity at 0.1.
        /// </summary>
        public float accelerationRatingImportance = 0.8f;
        public float topSpeedRatingImportance = 0.7f;
        public float handlingRatingImportance = 0.5f;
        public float durabilityRatingImportance = 0.3f;
        public float brakingRatingImportance = 0.3f;
        public float fuelCapacityRatingImportance = 0.1f;
        public float fuelEconomyRatingImportance = 0.3f;
        public float weightRatingImportance = 0.4f;
        public float torqueRatingImportance = 0.4f;
    }

    /// <summary>The truck level a truck must reach before it may be raised to a rarity.</summary>
    [Serializable]
    public sealed class TruckRarityUpgradeRequirement
    {
        public TruckProperties.RarityLevel targetRarityLevel;
        /// <summary>
        /// Starts at 1, the same level GetMinimumLevelForRarity returns for a rarity without an
        /// entry.
        /// </summary>
        public int minimumLevel = 1;
        public string requirementsLocalizationKey = "";
    }

    /// <summary>
    /// The switch and the number below are independent values, and nothing in this class combines
    /// them, so a reader has to check both.
    /// </summary>
    public bool limitNumberOfTrucksPlayerCanOwn;
    public int maximumNumberOfTrucksPlayerCanOwn = 50;
    public float minimumRatingValue = 20f;
    public float maximumRatingValue = 100f;
    /// <summary>The share of a load's changes to the driving that reaches a truck, by its torque rating.</summary>
    public AnimationCurve torqueRatingToPropertiesChangeScale = AnimationCurve.Constant(0f, 100f, 1f);
    public TruckRarityModifier rarityModifiers = new();
    public TruckPropertyModifiers propertyModifiers = new();
    public TruckPropertyConstraints maximumTruckPropertyValues = new();
    public float truckCustomizationValueModifier = 1f;
    public float truckUpgradesValueModifier = 1f;
    public float truckSellValueModifier = 0.7f;
    public string rarityUpgradeRequirementsLocalizationKey = "GENERAL_TRUCK_RAISE_RARITY_REQUIREMENTS";
    /// <summary>
    /// Empty by default, in which case the lookups return an empty key and level 1 for every
    /// rarity. Keep one entry per rarity, since the first match wins and later duplicates are
    /// ignored.
    /// </summary>
    public TruckRarityUpgradeRequirement[] truckRarityUpgradeRequirementCollection = [];

    public bool LimitNumberOfTrucksPlayerCanOwn => limitNumberOfTrucksPlayerCanOwn;
    public int MaximumNumberOfTrucksPlayerCanOwn => maximumNumberOfTrucksPlayerCanOwn;
    public TruckRarityModifier RarityModifiers => rarityModifiers;
    public TruckPropertyModifiers PropertyModifiers => propertyModifiers;
    public float TruckCustomizationValueModifier => truckCustomizationValueModifier;
    public float TruckUpgradesValueModifier => truckUpgradesValueModifier;
    public float TruckSellValueModifier => truckSellValueModifier;
    /// <summary>
    /// Hands out the array itself, so writing to an element changes the requirements for all
    /// readers.
    /// </summary>
    public TruckRarityUpgradeRequirement[] TruckRarityUpgradeRequirementCollection => truckRarityUpgradeRequirementCollection;
    public string RarityUpgradeRequirementsLocalizationKey => rarityUpgradeRequirementsLocalizationKey;

    public string GetRarityUpgradeRequirementsLocalizationKey(TruckProperties.RarityLevel rarity)
    {
        // Null entries are skipped, so a gap in the collection doesn't stop the search.
        foreach (var requirement in truckRarityUpgradeRequirementCollection)
            if (requirement != null && requirement.targetRarityLevel == rarity) return requirement.requirementsLocalizationKey;
        // Callers get an empty string, not null, when the rarity has no entry; the general key in
        // rarityUpgradeRequirementsLocalizationKey is not substituted here.
        return "";
    }

    public int GetMinimumLevelForRarity(TruckProperties.RarityLevel rarity)
    {
        // Searches in the same order as the key lookup, so the level and the text come from the
        // same entry.
        foreach (var requirement in truckRarityUpgradeRequirementCollection)
            if (requirement != null && requirement.targetRarityLevel == rarity) return requirement.minimumLevel;
        return 1;
    }

    /// <summary>
    /// Reads the factor afresh on each call. A value outside the five named rarities, such as a
    /// number cast to the enum, gets 1 and leaves the stat unchanged; a newly added rarity would do
    /// the same until it has its own case.
    /// </summary>
    public float GetRarityModifier(TruckProperties.RarityLevel rarity) => rarity switch
    {
        TruckProperties.RarityLevel.WORN_OUT => rarityModifiers.wornOutModifier,
        TruckProperties.RarityLevel.USED => rarityModifiers.usedModifier,
        TruckProperties.RarityLevel.GOOD => rarityModifiers.goodModifier,
        TruckProperties.RarityLevel.PERFECT => rarityModifiers.perfectModifier,
        TruckProperties.RarityLevel.FACTORY_TUNED => rarityModifiers.factoryTunedModifier,
        _ => 1f,
    };

    /// <summary>
    /// The default curve is flat at 1 from 0 to 100, so torque ratings of 30 and 90 both let the
    /// full change through.
    /// </summary>
    public AnimationCurve TorqueRatingToPropertiesChangeScale => torqueRatingToPropertiesChangeScale;
    public float MinimumRatingValue => minimumRatingValue;
    public float MaximumRatingValue => maximumRatingValue;
    public TruckPropertyConstraints MaximumTruckPropertyValues => maximumTruckPropertyValues;
}
