using Longhaul.Core;

namespace Longhaul.Vehicle;

/// <summary>The truck's fuel tank. Consumption arrives with the driving model; the tank keeps its amount and capacity.</summary>
public class TruckFuelController : PropertiesCache
{
    public float tankCapacity = 100f;
    public float currentFuelAmount = 100f;

    /// <summary>Trailer-dependent factor on the fuel used per distance.</summary>
    public float baseFuelUsageMultiplier = 1f;

    public float CurrentFuelAmount => currentFuelAmount;
    public float BaseFuelUsageMultiplier => baseFuelUsageMultiplier;

    public void SetFuelUsageMultiplier(float value, bool inputDelta) =>
        baseFuelUsageMultiplier = inputDelta ? baseFuelUsageMultiplier + value : value;
    public float TankCapacity => tankCapacity;
    public float CurrentFuelRatio => tankCapacity > 0f ? Math.Clamp(currentFuelAmount / tankCapacity, 0f, 1f) : 0f;
}
