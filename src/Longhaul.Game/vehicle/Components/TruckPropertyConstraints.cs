namespace Longhaul.Vehicle;

/// <summary>A range of one truck stat.</summary>
[Serializable]
public sealed class MinMax
{
    public float min;
    public float max = 1f;

    public MinMax() { }

    public MinMax(float min, float max)
    {
        this.min = min;
        this.max = max;
    }
}

/// <summary>
/// The physical range of each truck stat: a truck part turns its rating share (0..1) into a value of its range,
/// min + (max − min) × share, unclamped.
/// </summary>
[Serializable]
public sealed class TruckPropertyConstraints
{
    public MinMax accelerationConstraints = new();
    public MinMax topSpeedConstraints = new();
    public MinMax handlingConstraints = new();
    public MinMax durabilityConstraints = new();
    public MinMax brakingConstraints = new();
    public MinMax fuelCapacityConstraints = new();
    public MinMax fuelUsageConstraints = new();
    public MinMax weightConstraints = new();

    public static float GetConstraintValueForPercentage(MinMax range, float share) => range.min + (range.max - range.min) * share;

    public float GetAccelerationForPercentage(float share) => GetConstraintValueForPercentage(accelerationConstraints, share);
    public float GetMaxSpeedForPercentage(float share) => GetConstraintValueForPercentage(topSpeedConstraints, share);
    public float GetHandlingForPercentage(float share) => GetConstraintValueForPercentage(handlingConstraints, share);
    public float GetBrakingForPercentage(float share) => GetConstraintValueForPercentage(brakingConstraints, share);
    public float GetFragilityForPercentage(float share) => GetConstraintValueForPercentage(durabilityConstraints, share);
    public float GetFuelCapacityForPercentage(float share) => GetConstraintValueForPercentage(fuelCapacityConstraints, share);
    public float GetFuelUsageForPercentage(float share) => GetConstraintValueForPercentage(fuelUsageConstraints, share);

    /// <summary>The ranges in force: the trucks' shared tuning holds them, and the composition points this at it.</summary>
    public static Func<TruckPropertyConstraints> Maximum { get; set; } = static () => new();
}
