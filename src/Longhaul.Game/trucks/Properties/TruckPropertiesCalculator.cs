namespace Longhaul.Trucks;

/// <summary>
/// The rating formulas: each stat from its base value, the rarity's factor, its upgrade and perk bonuses and the
/// truck's level, the weighted stats lifted by the truck's weight, and the truck's whole-number total that the
/// screens, dealerships and statistics compare.
/// </summary>
public static class TruckPropertiesCalculator
{
    /// <summary>Scales the weighted sum of the ratings into the figure players see.</summary>
    public const float SuperDuperMultiplierForFinalTruckRatingValue = 4f;

    private static TruckGlobalSettings.TruckPropertyModifiers Modifiers => TruckGlobalSettings.Instance.PropertyModifiers;

    public static float MinimumRating => TruckGlobalSettings.Instance.MinimumRatingValue;
    public static float MaximumRating => TruckGlobalSettings.Instance.MaximumRatingValue;
    public static float GlobalWeightMultiplier => Modifiers.globalWeightMultiplier;

    public static int CalculateTruckRating(TruckProperties p)
    {
        var m = Modifiers;
        var sum = p.AccelerationRating * m.accelerationRatingImportance
            + p.TopSpeedRating * m.topSpeedRatingImportance
            + p.HandlingRating * m.handlingRatingImportance
            + p.BrakingRating * m.brakingRatingImportance
            + p.FuelCapacityRating * m.fuelCapacityRatingImportance
            + p.FuelEconomyRating * m.fuelEconomyRatingImportance
            + p.WeightRating * m.weightRatingImportance
            + p.DurabilityRating * m.durabilityRatingImportance
            + p.TorqueRating * m.torqueRatingImportance;
        return (int)(SuperDuperMultiplierForFinalTruckRatingValue * sum);
    }

    /// <summary>
    /// A stat that the truck's weight lifts: the heavier truck pulls and holds the road better. The level raises the
    /// stat only through its upgrade bonus; the perks scale the whole.
    /// </summary>
    public static float CalculatePropertyWithWeight(float baseValue, float rarity, float upgrades, int level, float levelMultiplier,
        float weight, float weightModifier, float globalWeightMultiplier, float perk) =>
        (baseValue * rarity + upgrades + upgrades * (level * levelMultiplier) * rarity
            + weightModifier * ((baseValue + upgrades) * (weight * globalWeightMultiplier))) * (perk + 1f);

    public static float CalculateProperty(float baseValue, float rarity, float upgrades, int level, float levelMultiplier, float perk) =>
        (baseValue * rarity + upgrades + upgrades * (level * levelMultiplier) * rarity) * (perk + 1f);

    /// <summary>The weight takes no perk and no weight term of its own.</summary>
    public static float CalculateWeight(TruckProperties p, float rarity, int level) =>
        p.baseWeight * rarity + p.WeightUpgrade + level * Modifiers.weightLevelUpgradeMultiplier * p.WeightUpgrade * rarity;

    public static float CalculateAccelerationRating(TruckProperties p, float r, int l) =>
        CalculatePropertyWithWeight(p.baseAcceleration, r, p.AccelerationUpgrade, l, Modifiers.accelerationLevelUpgradeMultiplier,
            p.WeightRating, Modifiers.accelerationWeightModifier, GlobalWeightMultiplier, p.AccelerationPerk);

    public static float CalculateTopSpeedRating(TruckProperties p, float r, int l) =>
        CalculatePropertyWithWeight(p.baseTopSpeed, r, p.TopSpeedUpgrade, l, Modifiers.topSpeedLevelUpgradeMultiplier,
            p.WeightRating, Modifiers.topSpeedWeightModifier, GlobalWeightMultiplier, p.TopSpeedPerk);

    public static float CalculateHandlingRating(TruckProperties p, float r, int l) =>
        CalculatePropertyWithWeight(p.baseHandling, r, p.HandlingUpgrade, l, Modifiers.handlingLevelUpgradeMultiplier,
            p.WeightRating, Modifiers.handlingWeightModifier, GlobalWeightMultiplier, p.HandlingPerk);

    public static float CalculateBrakingRating(TruckProperties p, float r, int l) =>
        CalculatePropertyWithWeight(p.baseBraking, r, p.BrakingUpgrade, l, Modifiers.brakingLevelUpgradeMultiplier,
            p.WeightRating, Modifiers.brakingWeightModifier, GlobalWeightMultiplier, p.BrakingPerk);

    public static float CalculateFuelEconomyRating(TruckProperties p, float r, int l) =>
        CalculatePropertyWithWeight(p.baseFuelEconomy, r, p.FuelEconomyUpgrade, l, Modifiers.fuelEconomyLevelUpgradeMultiplier,
            p.WeightRating, Modifiers.fuelEconomyWeightModifier, GlobalWeightMultiplier, p.FuelEconomyPerk);

    public static float CalculateTorqueRating(TruckProperties p, float r, int l) =>
        CalculatePropertyWithWeight(p.baseTorque, r, p.TorqueUpgrade, l, Modifiers.torqueLevelUpgradeMultiplier,
            p.WeightRating, Modifiers.torqueWeightModifier, GlobalWeightMultiplier, p.TorquePerk);

    public static float CalculateDurabilityRating(TruckProperties p, float r, int l) =>
        CalculateProperty(p.baseDurability, r, p.DurabilityUpgrade, l, Modifiers.durabilityLevelUpgradeMultiplier, p.DurabilityPerk);

    public static float CalculateFuelCapacityRating(TruckProperties p, float r, int l) =>
        CalculateProperty(p.baseFuelCapacity, r, p.FuelCapacityUpgrade, l, Modifiers.fuelCapacityLevelUpgradeMultiplier, p.FuelCapacityPerk);

    public static float CalculatePowerGroupRating(ITruckPropertiesRating p) => (p.AccelerationRating + p.TopSpeedRating + p.TorqueRating) / 3f;

    public static float CalculateHandlingGroupRating(ITruckPropertiesRating p) => (p.HandlingRating + p.WeightRating + p.BrakingRating) / 3f;

    public static float CalculateUtilityGroupRating(ITruckPropertiesRating p) => (p.DurabilityRating + p.FuelCapacityRating + p.FuelEconomyRating) / 3f;

    /// <summary>A rating as the share of the rating range's top that the truck's parts are tuned by: with the defaults 0.2 to 1.</summary>
    public static float GetPropertyRatingRatio(float rating) => Math.Clamp(rating, MinimumRating, MaximumRating) / MaximumRating;
}
