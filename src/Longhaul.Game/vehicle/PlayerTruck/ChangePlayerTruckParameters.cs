using Longhaul.Engine;

namespace Longhaul.Vehicle;

/// <summary>
/// Scales the truck's top speed, acceleration, braking and fuel use while it is present and active, on a truck or
/// on a trailer coupled to one (a heavy trailer, a special load). Several changers on one truck combine: the truck
/// runs with the product of all that are in force, and taking one away leaves the others' share.
/// </summary>
public class ChangePlayerTruckParameters : TruckComponent
{
    public float maxSpeedMultiplier = 1f;
    public float accelerationMultiplier = 1f;
    public float breakingMultiplier = 1f;
    public float fuelUsageMultiplier = 1f;

    private static readonly Dictionary<PlayerTruckController, List<ChangePlayerTruckParameters>> InForce = new();

    static ChangePlayerTruckParameters() => Runtime.RegisterStaticReset(static () => InForce.Clear());

    // The truck the factors were given to, kept so that they can be taken back after the trailer forgets it.
    [NotCloned] private PlayerTruckController? appliedTruck;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (IsInitialized) ApplyParameterChanges(false);
    }

    protected override void OnDisabled() => ApplyParameterChanges(true);

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        ApplyParameterChanges(true);
    }

    protected override void OnFinishInit() => ApplyParameterChanges(false);

    protected override void HandleOnAttachTrailer(TruckTrailerController trailer) => ApplyParameterChanges(false);

    protected override void HandleOnDetachTrailer(TruckTrailerController trailer) => ApplyParameterChanges(true);

    /// <summary>Puts this changer in force on its truck, or takes it away, and hands the truck the combined factors.</summary>
    public void ApplyParameterChanges(bool revert)
    {
        var truck = revert ? appliedTruck : RootController != null ? RootController : TrailerController != null ? TrailerController.AttachedTruckController : null;
        if (truck == null) return;
        if (!InForce.TryGetValue(truck, out var changers)) InForce[truck] = changers = new List<ChangePlayerTruckParameters>();
        if (revert)
        {
            changers.Remove(this);
            appliedTruck = null;
        }
        else if (!changers.Contains(this))
        {
            changers.Add(this);
            appliedTruck = truck;
        }
        changers.RemoveAll(changer => changer == null);
        float speed = 1f, acceleration = 1f, braking = 1f, fuel = 1f;
        foreach (var changer in changers)
        {
            speed *= changer.maxSpeedMultiplier;
            acceleration *= changer.accelerationMultiplier;
            braking *= changer.breakingMultiplier;
            fuel *= changer.fuelUsageMultiplier;
        }
        if (changers.Count == 0) InForce.Remove(truck);
        Log.Info($"Truck parameters: speed x{speed}, acceleration x{acceleration}, braking x{braking}, fuel x{fuel}");
        if (truck.Engine != null) truck.Engine.SetMaxSpeedMultiplier(speed, false);
        if (truck.Transmission != null) truck.Transmission.SetAccelerationMultiplier(acceleration, false);
        if (truck.Brakes != null) truck.Brakes.SetBrakeForceMultiplier(braking, false);
        if (truck.FuelTank != null) truck.FuelTank.SetFuelUsageMultiplier(fuel, false);
    }
}

/// <summary>Switches objects on or off by the truck's signed speed (a cover that folds away on the move, say).</summary>
public class TruckDynamicTrigger : TruckComponent
{
    [Serializable]
    public sealed class TriggerSetup
    {
        public SceneObject? triggerToEnable;
        public float activationSpeed;
    }

    public TriggerSetup[] speedSettings = [];
    public bool invertActivation;

    protected override void OnUpdate() => ActivateTriggersDependingOnSpeed();

    public void ActivateTriggersDependingOnSpeed()
    {
        if (RootController == null) return;
        var speed = RootController.CurrentSpeed;
        if (!invertActivation)
        {
            foreach (var setup in speedSettings) Switch(setup, speed >= setup.activationSpeed);
            return;
        }
        for (var i = speedSettings.Length - 1; i >= 0; i--) Switch(speedSettings[i], speed <= speedSettings[i].activationSpeed);
    }

    private static void Switch(TriggerSetup setup, bool active)
    {
        var target = setup.triggerToEnable;
        if (target != null && target.ActiveSelf != active) target.SetActive(active);
    }
}
