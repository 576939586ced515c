using Longhaul.Engine;
using Longhaul.Engine.Physics;

namespace Longhaul.Vehicle;

/// <summary>
/// The truck's brakes. The service brake acts whenever the throttle points against the way the truck rolls; the
/// handbrake engages only near standstill and releases only a while after it was last switched.
/// </summary>
public class CarBrakes : TruckComponent
{
    public RigidBody? targetRigidbody;
    public float maxUpgradeBrakeForce = 20000f;
    public float parkingBrakeDrag = 10f;
    public float handbrakeToggleSpeed = 2f;
    /// <summary>Below this speed (mph) with no pedal pressed the service brake holds the truck, as an automatic truck's brake hold does.</summary>
    public float standstillBrakeSpeed = 3f;
    /// <summary>
    /// Below this speed (mph) a truck braked with no pedal is held to its spot: a locked tyre pushes only as much as
    /// it slides, so at a crawl down a grade the brakes alone hardly slowed it any more.
    /// </summary>
    public float standstillHoldSpeed = 2f;
    public float handbrakeDisableDelay = 1f;
    public float damageBrakeForceMultiplier = 1f;
    public float upgradeBrakeForceMultiplier = 1f;
    public float baseBrakeForceMultiplier = 1f;

    [field: NotCloned] public event Action OnBrake = delegate { };
    [field: NotCloned] public event Action<bool> OnBrakeStateChanged = delegate { };
    [field: NotCloned] public event Action<bool> OnHandbrakeStateChanged = delegate { };

    public float CurrentBrakeForce { get; private set; }
    public float CurrentInput { get; private set; }
    public bool LastBrakeState { get; private set; }
    public bool IsParkingBrakeEnabled { get; private set; }
    /// <summary>The service brake holds the truck near standstill, or stops it rolling backwards, because no pedal is pressed.</summary>
    public bool IsStandstillBrakeActing { get; private set; }
    /// <summary>Held to its spot: on the handbrake, or standing on the brake with no pedal pressed.</summary>
    public bool IsHoldingStill { get; private set; }
    public float LastParkingBrakeEnableTime { get; private set; }

    public static TruckPropertyConstraints TruckPropertyValues => TruckPropertyConstraints.Maximum();
    public float CurrentMaxBrakeForcePercentage => TruckPropertyValues.GetBrakingForPercentage(upgradeBrakeForceMultiplier) * baseBrakeForceMultiplier;
    public RigidBody? TargetRigidbody => targetRigidbody == null ? null : targetRigidbody;
    public float MaxUpgradeBrakeForce => maxUpgradeBrakeForce;
    public float ParkingBrakeDrag => parkingBrakeDrag;
    public float HandbrakeToggleSpeed => handbrakeToggleSpeed;
    public float HandbrakeDisableDelay => handbrakeDisableDelay;
    public float UpgradeBrakeForceMultiplier => upgradeBrakeForceMultiplier;
    public float BaseBrakeForceMultiplier => baseBrakeForceMultiplier;
    public float DamageBrakeForceMultiplier => damageBrakeForceMultiplier;

    private CarEngine? Engine => RootController == null ? null : RootController.Engine;
    private CarTransmission? Transmission => RootController == null ? null : RootController.Transmission;

    protected override void OnUpdate()
    {
        var engine = Engine;
        var transmission = Transmission;
        var throttle = engine == null ? 0f : engine.TargetThrottle;
        var speed = engine == null ? 0f : engine.CurrentSpeed;
        var gear = transmission == null ? 0 : transmission.CurrentGear;
        CurrentBrakeForce = 0f;
        var acting = throttle != 0f && MathF.Sign(throttle) != MathF.Sign(speed)
            && (MathF.Abs(speed) > 1f || (MathF.Abs(speed) < 1f && Math.Sign(gear) == MathF.Sign(speed)));
        // Let go of near standstill, the truck does not roll away down a grade or on after reversing: the brakes hold it.
        // Rolling backwards with no pedal pressed is never a coast the driver wants: after reversing down a grade
        // the brakes take the truck to a stop as well.
        IsStandstillBrakeActing = throttle == 0f && (MathF.Abs(speed) < standstillBrakeSpeed || speed < 0f);
        IsHoldingStill = IsParkingBrakeEnabled || (IsStandstillBrakeActing && MathF.Abs(speed) < standstillHoldSpeed);
        if (acting || IsStandstillBrakeActing) CurrentBrakeForce = maxUpgradeBrakeForce * CurrentMaxBrakeForcePercentage * damageBrakeForceMultiplier;
        if (acting) OnBrake();
        if (acting == LastBrakeState) return;
        LastBrakeState = acting;
        OnBrakeStateChanged(acting);
    }

    public void SetParkingBrakeState(bool state)
    {
        var engine = Engine;
        if (state && IsInitialized && engine != null && MathF.Abs(engine.CurrentSpeed) > handbrakeToggleSpeed) return;
        if (!state && Time.GameTime < LastParkingBrakeEnableTime + handbrakeDisableDelay) return;
        if (IsInitialized && RootController != null && RootController.PhysicsController != null)
            RootController.PhysicsController.SetParkingBrakeForce(state ? parkingBrakeDrag : 0f);
        if (state != IsParkingBrakeEnabled)
        {
            OnHandbrakeStateChanged(state);
            if (PlayerTruckActions.Instance != null) PlayerTruckActions.Instance.NotifyOnHandbrakeStateChanged(state);
        }
        LastParkingBrakeEnableTime = (float)Time.GameTime;
        IsParkingBrakeEnabled = state;
    }

    public void ToggleParkingBrake() => SetParkingBrakeState(!IsParkingBrakeEnabled);

    public void SetBrakeUpgradeMultiplier(float value, bool inputDelta)
    {
        upgradeBrakeForceMultiplier = inputDelta ? upgradeBrakeForceMultiplier + value : value;
        Log.Info("Braking: " + TruckPropertyValues.GetBrakingForPercentage(upgradeBrakeForceMultiplier));
    }

    public void SetBrakeForceMultiplier(float value, bool inputDelta)
    {
        baseBrakeForceMultiplier = inputDelta ? baseBrakeForceMultiplier + value : value;
        Log.Info("Braking: " + CurrentMaxBrakeForcePercentage);
    }

    public void SetDamageBrakeForceMultiplier(float value) => damageBrakeForceMultiplier = value;

    public void SetInput(float value) => CurrentInput = value;
}
