namespace Longhaul.Trucks;

/// <summary>Something fitted to a truck that adds to its stats: an installed upgrade or a fitted perk.</summary>
public interface ITruckPropertiesModifier
{
    /// <summary>Adds this modifier's bonuses to the record through its adders; the record recalculates afterwards.</summary>
    void ApplyModifierToTruckProperties(TruckProperties properties);
}

/// <summary>The nine current ratings of a truck, read only.</summary>
public interface ITruckPropertiesRating
{
    float AccelerationRating { get; }
    float TopSpeedRating { get; }
    float HandlingRating { get; }
    float DurabilityRating { get; }
    float BrakingRating { get; }
    float FuelCapacityRating { get; }
    float WeightRating { get; }
    float FuelEconomyRating { get; }
    float TorqueRating { get; }
}
