using Longhaul.Core;
using Longhaul.Save;

namespace Longhaul.Trucks;

/// <summary>
/// A truck's nine base stats and the ratings made from them with its rarity and level: the nine current values
/// the truck's parts and screens use, and one whole-number rating that compares trucks. Only the base stats are
/// saved; the ratings are rebuilt at every recalculation.
/// </summary>
[Serializable]
public class TruckProperties
{
    /// <summary>
    /// How good a truck is, worst first. A cargo job carries one too: only a truck of at least the job's rarity may
    /// couple its trailer.
    /// </summary>
    public enum RarityLevel
    {
        WORN_OUT = 0,
        USED = 1,
        GOOD = 2,
        PERFECT = 3,
        FACTORY_TUNED = 4,
    }

    [SaveField] public float baseAcceleration;
    [SaveField] public float baseTopSpeed;
    [SaveField] public float baseTorque;
    [SaveField] public float baseDurability;
    [SaveField] public float baseBraking;
    [SaveField] public float baseHandling;
    [SaveField] public float baseFuelEconomy;
    [SaveField] public float baseFuelCapacity;
    [SaveField] public float baseWeight;

    public float debugCalculatedRating;

    public float AccelerationRating { get; set; }
    public float TopSpeedRating { get; set; }
    public float HandlingRating { get; set; }
    public float DurabilityRating { get; set; }
    public float BrakingRating { get; set; }
    public float FuelCapacityRating { get; set; }
    public float WeightRating { get; set; }
    public float FuelEconomyRating { get; set; }
    public float TorqueRating { get; set; }

    public RarityLevel Rarity { get; set; }

    /// <summary>The truck's level as last handed over; it raises a stat only through that stat's upgrade bonus.</summary>
    public int TruckLevel { get; set; }

    public void SetTruckLevel(int level) => TruckLevel = level;

    /// <summary>The rarity's factor on every stat.</summary>
    public float GetRarityLevelBonus() => TruckGlobalSettings.Instance.GetRarityModifier(Rarity);

    /// <summary>Recomputes the ratings (weight first: the weighted stats read it) and tells the screens.</summary>
    public void RecalculateProperties()
    {
        var r = GetRarityLevelBonus();
        var level = TruckLevel;
        WeightRating = TruckPropertiesCalculator.CalculateWeight(this, r, level);
        AccelerationRating = TruckPropertiesCalculator.CalculateAccelerationRating(this, r, level);
        TopSpeedRating = TruckPropertiesCalculator.CalculateTopSpeedRating(this, r, level);
        HandlingRating = TruckPropertiesCalculator.CalculateHandlingRating(this, r, level);
        DurabilityRating = TruckPropertiesCalculator.CalculateDurabilityRating(this, r, level);
        BrakingRating = TruckPropertiesCalculator.CalculateBrakingRating(this, r, level);
        FuelCapacityRating = TruckPropertiesCalculator.CalculateFuelCapacityRating(this, r, level);
        FuelEconomyRating = TruckPropertiesCalculator.CalculateFuelEconomyRating(this, r, level);
        TorqueRating = TruckPropertiesCalculator.CalculateTorqueRating(this, r, level);
        debugCalculatedRating = TruckPropertiesCalculator.CalculateTruckRating(this);
        if (GameplayActions.Instance != null) GameplayActions.Instance.NotifyOnTruckPropertiesChanged(this);
    }

    /// <summary>A record holding the same base stats, as a saved record is read.</summary>
    public TruckProperties CopyBaseValues() => new()
    {
        baseAcceleration = baseAcceleration, baseTopSpeed = baseTopSpeed, baseTorque = baseTorque,
        baseDurability = baseDurability, baseBraking = baseBraking, baseHandling = baseHandling,
        baseFuelEconomy = baseFuelEconomy, baseFuelCapacity = baseFuelCapacity, baseWeight = baseWeight,
    };

    public static string GetRarityLocalizationKey(RarityLevel rarity) => rarity switch
    {
        RarityLevel.USED => "TRUCK_RARITY_USED",
        RarityLevel.GOOD => "TRUCK_RARITY_GOOD",
        RarityLevel.PERFECT => "TRUCK_RARITY_PERFECT",
        RarityLevel.FACTORY_TUNED => "TRUCK_RARITY_FACTORY_TUNED",
        _ => "TRUCK_RARITY_WORN_OUT",
    };
}
