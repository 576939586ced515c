namespace Longhaul.Trucks;

/// <summary>
/// The rating formulas: each stat from its base value, the rarity's factor and the truck's level, the weighted
/// stats lifted by the truck's weight, and the truck's whole-number total that the screens and statistics compare.
/// </summary>
public static class TruckPropertiesCalculator
{
    /// <summary>Scales the weighted sum of the ratings into the figure players see.</summary>
    public const float SuperDuperMultiplierForFinalTruckRatingValue = 4f;

    static TruckGlobalSettings.TruckPropertyModifiers Modifiers => TruckGlobalSettings.Instance.PropertyModifiers;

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

    /// <summary>A stat that the truck's weight lifts: the heavier truck pulls and holds the road better.</summary>
    public static float CalculatePropertyWithWeight(float baseValue, float rarity, float upgrades, int level, float levelMultiplier,
        float weight, float weightModifier, float globalWeightMultiplier, float perk) =>
        (baseValue * rarity + upgrades + upgrades * (level * levelMultiplier) * rarity
            + weightModifier * ((baseValue + upgrades) * (weight * globalWeightMultiplier))) * (perk + 1f);

    public static float CalculateProperty(float baseValue, float rarity, float upgrades, int level, float levelMultiplier, float perk) =>
        (baseValue * rarity + upgrades + upgrades * (level * levelMultiplier) * rarity) * (perk + 1f);

    // A truck carries no upgrade or perk bonuses of its own yet; the terms are kept so the formulas read whole.
    public static float CalculateWeight(TruckProperties p, float rarity, int level) => p.baseWeight * rarity;

    static float Weighted(float baseValue, TruckProperties p, float rarity, int level, float weightModifier) =>
        CalculatePropertyWithWeight(baseValue, rarity, 0f, level, 0f, p.WeightRating, weightModifier, GlobalWeightMultiplier, 0f);

    public static float CalculateAccelerationRating(TruckProperties p, float r, int l) => Weighted(p.baseAcceleration, p, r, l, Modifiers.accelerationWeightModifier);
    public static float CalculateTopSpeedRating(TruckProperties p, float r, int l) => Weighted(p.baseTopSpeed, p, r, l, Modifiers.topSpeedWeightModifier);
    public static float CalculateHandlingRating(TruckProperties p, float r, int l) => Weighted(p.baseHandling, p, r, l, Modifiers.handlingWeightModifier);
    public static float CalculateBrakingRating(TruckProperties p, float r, int l) => Weighted(p.baseBraking, p, r, l, Modifiers.brakingWeightModifier);
    public static float CalculateFuelEconomyRating(TruckProperties p, float r, int l) => Weighted(p.baseFuelEconomy, p, r, l, Modifiers.fuelEconomyWeightModifier);
    public static float CalculateTorqueRating(TruckProperties p, float r, int l) => Weighted(p.baseTorque, p, r, l, Modifiers.torqueWeightModifier);
    public static float CalculateDurabilityRating(TruckProperties p, float r, int l) => CalculateProperty(p.baseDurability, r, 0f, l, 0f, 0f);
    public static float CalculateFuelCapacityRating(TruckProperties p, float r, int l) => CalculateProperty(p.baseFuelCapacity, r, 0f, l, 0f, 0f);
}
