using Longhaul.Engine;
using Longhaul.Progression;

namespace Longhaul.Vehicle;

/// <summary>
/// The truck's fuel tank. It burns fuel in proportion to the distance of each frame, the truck's fuel economy and
/// the engine speed, refuels, and never holds less than nothing or more than it can.
/// </summary>
public class TruckFuelController : TruckComponent
{
    public AnimationCurve rpmMultiplayerCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public float currentFuelUsageValue;
    public float upgradeMaxFuelMultiplier = 1f;
    public float upgradeFuelUsageMultiplier = 1f;
    /// <summary>Trailer-dependent factor on the fuel used per distance.</summary>
    public float baseFuelUsageMultiplier = 1f;
    public float currentFuelAmount;

    public float CurrentFuelAmount => currentFuelAmount;
    public bool ShouldStopFuelConsumptionByPlayerSkill { get; private set; }
    public bool IsFuelGPSActive { get; set; }

    public static TruckPropertyConstraints TruckPropertyValues => TruckPropertyConstraints.Maximum();
    public float TankCapacity => TruckPropertyValues.GetFuelCapacityForPercentage(upgradeMaxFuelMultiplier);
    public float UsagePerMeter => TruckPropertyValues.GetFuelUsageForPercentage(upgradeFuelUsageMultiplier);
    public float CurrentFuelRatio => TankCapacity > 0f ? Math.Clamp(currentFuelAmount / TankCapacity, 0f, 1f) : 0f;
    public bool IsAnyFuelLeftInTank => currentFuelAmount > 0f;
    public AnimationCurve RPMMultiplayerCurve => rpmMultiplayerCurve;
    public float UpgradeMaxFuelMultiplier => upgradeMaxFuelMultiplier;
    public float UpgradeFuelUsageMultiplier => upgradeFuelUsageMultiplier;
    public float BaseFuelUsageMultiplier => baseFuelUsageMultiplier;
    public float CurrentFuelUsageValue => currentFuelUsageValue;

    protected override void OnFirstFrame() => currentFuelUsageValue = UsagePerMeter;

    protected override void OnUpdate()
    {
        var truck = RootController;
        // A skill may let the truck haul the trailer it pulls without burning fuel.
        var trailer = truck == null ? null : truck.CurrentAttachedTrailer;
        var job = trailer == null ? null : trailer.Cargo?.HauledCargo;
        SetShouldStopFuelConsumptionByPlayerSkill(PlayerSkillsManager.Instance is { } skills && skills != null && skills.ShouldStopFuelConsumption(job));
        if (ShouldStopFuelConsumptionByPlayerSkill) return;
        var odometer = truck == null ? null : truck.Odometer;
        var engine = truck == null ? null : truck.Engine;
        if (truck == null || odometer == null || engine == null) return;
        if (engine.IsEnabled)
        {
            var rpm = engine.MaxRPM > 0f ? engine.CurrentRPM / engine.MaxRPM : 0f;
            var burn = odometer.GetCurrentDistanceDelta() * UsagePerMeter * baseFuelUsageMultiplier * rpmMultiplayerCurve.Evaluate(rpm);
            currentFuelAmount = Mathf.MoveTowards(currentFuelAmount, 0f, burn);
        }
        // Offered every frame while low (a truck on show in the garage offers nothing): the hints decide how often it shows.
        var hints = IRefuelingHint.Current();
        if (hints != null && truck.CurrentSpawnSetup == PlayerTruckController.SpawnSetup.INGAME
            && currentFuelAmount <= TankCapacity * hints.RefuelingHintPercentageFuelValue)
            hints.TryToShowRefuelingHint();
    }

    public void SetCurrentFuelAmount(float value) => currentFuelAmount = Math.Clamp(value, 0f, TankCapacity);

    public void Refuel() => currentFuelAmount = TankCapacity;

    /// <summary>Fills the tank up to the share of its capacity; never lowers what is in it.</summary>
    public void Refuel(float percentageToRefuelTo) =>
        currentFuelAmount = Math.Clamp(MathF.Max(currentFuelAmount, TankCapacity * percentageToRefuelTo), 0f, TankCapacity);

    public void AddFuel(float value)
    {
        if (value < 0f && ShouldStopFuelConsumptionByPlayerSkill) return;
        currentFuelAmount = Math.Clamp(currentFuelAmount + value, 0f, TankCapacity);
    }

    public void SetShouldStopFuelConsumptionByPlayerSkill(bool state) => ShouldStopFuelConsumptionByPlayerSkill = state;

    public void SetMaxFuelUpgradeMultiplier(float value)
    {
        upgradeMaxFuelMultiplier = value;
        Log.Info("Fuel capacity: " + TankCapacity);
    }

    public void SetFuelUsageUpgradeMultiplier(float value, bool inputDelta)
    {
        upgradeFuelUsageMultiplier = inputDelta ? upgradeFuelUsageMultiplier + value : value;
        Log.Info("Fuel usage rating: " + upgradeFuelUsageMultiplier);
    }

    public void SetFuelUsageMultiplier(float value, bool inputDelta)
    {
        baseFuelUsageMultiplier = inputDelta ? baseFuelUsageMultiplier + value : value;
        Log.Info("Fuel usage per metre: " + UsagePerMeter * baseFuelUsageMultiplier);
    }
}
