using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Progression;

namespace Longhaul.Vehicle;

/// <summary>An engine's RPM range and the share of the truck's top speed each gear reaches.</summary>
[Serializable]
public sealed class TruckEngineConfiguration
{
    /// <summary>Share of the top speed per gear number; negative gears reverse, 0 is neutral.</summary>
    public AnimationCurve engineMaxSpeedPercentageToGear = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public float maxUpgradeEnginePower = 100f;
    public float minRPM = 800f;
    public float maxRPM = 6400f;
    public float rpmSpinUpRate = 500f;
    public float rpmSpinDownRate = 1000f;
    public float rpmOffsetWhenThrusting = 0.4f;
    /// <summary>Brake force on every motor wheel at full engine braking.</summary>
    public float engineBrakeForce = 5000f;
    /// <summary>Miles per hour over the top speed at which the engine brakes with its full force; it starts at the top speed.</summary>
    public float engineBrakeSpeedRange = 5f;

    public AnimationCurve EngineMaxSpeedPercentageToGear => engineMaxSpeedPercentageToGear;
    public float MaxUpgradeEnginePower => maxUpgradeEnginePower;
    public float MinRPM => minRPM;
    public float MaxRPM => maxRPM;
    public float RPMSpinUpRate => rpmSpinUpRate;
    public float RPMSpinDownRate => rpmSpinDownRate;
    public float RPMOffsetWhenThrusting => rpmOffsetWhenThrusting;
    public float EngineBrakeForce => engineBrakeForce;
    public float EngineBrakeSpeedRange => engineBrakeSpeedRange;
}

/// <summary>
/// The truck's engine. It runs while it has fuel, keeps an RPM that follows the throttle and the road speed,
/// measures the signed road speed in mph and gives the drive wheels one constant force, limited by the engaged
/// gear's top speed and power share. Past the truck's top speed, say down a long hill, the governor gives no force
/// and the engine brakes the drive wheels, harder the further over it runs, so the truck holds a little over its top
/// speed instead of running away.
/// </summary>
public class CarEngine : TruckComponent
{
    public RigidBody? targetRigidbody;
    public TruckEngineConfiguration configuration = new();
    public float damageMaxSpeedMultiplier = 1f;
    public float damageAccelerationMultiplier = 1f;
    public float upgradeMaxSpeedMultiplier = 1f;
    public float baseMaxSpeedMultiplier = 1f;

    [field: NotCloned] public event Action OnEngineStart = delegate { };
    [field: NotCloned] public event Action OnEngineStartForAudio = delegate { };
    [field: NotCloned] public event Action OnEngineStop = delegate { };
    [field: NotCloned] public event Action<bool> OnEngineReverseChanged = delegate { };
    [field: NotCloned] public event Action<float> OnEngineForward = delegate { };
    [field: NotCloned] public event Action<float> OnEngineReverse = delegate { };

    public float OutputForce { get; private set; }
    /// <summary>The engine's braking on every motor wheel, added to the brakes' force; 0 up to the top speed.</summary>
    public float EngineBrakeForce { get; private set; }
    public float CurrentSpeed { get; private set; }
    public float CurrentMaxSpeedPercentage { get; private set; }
    public float CurrentRPM { get; private set; }
    public bool CurrentClutchState { get; set; }
    public bool CurrentReverseState { get; private set; }
    public float TargetThrottle { get; set; }
    public int CurrentTransmissionGear { get; private set; }
    public float CurrentEnginePowerPercentage { get; set; }
    public bool IsEnabled { get; private set; }
    /// <summary>What the player's skills add to the top speed of the player's truck on the road.</summary>
    public float MaxSpeedAdditionByPlayerSkill =>
        PlayerSkillsManager.Instance is { } skills && skills != null && RootController is { CurrentSpawnSetup: PlayerTruckController.SpawnSetup.INGAME }
            ? skills.TruckMaxSpeedAddition : 0f;
    public bool WasEngineFirstLaunched { get; private set; }

    public RigidBody? TargetRigidbody => targetRigidbody == null ? null : targetRigidbody;
    public TruckEngineConfiguration Configuration => configuration;
    public float UpgradeMaxSpeedMultiplier => upgradeMaxSpeedMultiplier;
    public float BaseMaxSpeedMultiplier => baseMaxSpeedMultiplier;
    public float DamageMaxSpeedMultiplier => damageMaxSpeedMultiplier;
    public float DamageAccelerationMultiplier => damageAccelerationMultiplier;

    public static TruckPropertyConstraints TruckPropertyValues => TruckPropertyConstraints.Maximum();

    /// <summary>The truck's top speed in mph.</summary>
    public float MaxSpeed => TruckPropertyValues.GetMaxSpeedForPercentage(upgradeMaxSpeedMultiplier) * baseMaxSpeedMultiplier + MaxSpeedAdditionByPlayerSkill;

    public float CurrentMaxSpeed => MaxSpeed * CurrentMaxSpeedPercentage;

    /// <summary>The speed as a share of the engaged gear's top speed, signed; 0 in neutral or in a gear without a top speed.</summary>
    public float SpeedReachPercentage => CurrentTransmissionGear == 0 ? 0f : SpeedFraction(CurrentMaxSpeedPercentage);

    public float CurrentThrottle => CurrentClutchState ? 0f : TargetThrottle;
    public float TargetRPM => GetTargetRPM();
    public float MinRPM => configuration.minRPM;
    public float MaxRPM => configuration.maxRPM;

    public bool IsAnyFuelLeftInTank
    {
        get
        {
            var tank = RootController == null ? null : RootController.FuelTank;
            return tank == null || tank.CurrentFuelAmount > 0f;
        }
    }

    protected override void OnUpdate()
    {
        UpdateEngine();
        UpdateRPM();
        UpdateHUD();
        MeasureSpeed();
        RecordTopSpeed();
    }

    private void UpdateEngine()
    {
        if (!IsEnabled) return;
        if (!IsAnyFuelLeftInTank)
        {
            EnableEngineNoSound(false);
            return;
        }
        var throttle = CurrentThrottle;
        var direction = CurrentReverseState ? -1 : 1;
        var limit = MathF.Abs(MaxSpeed * CurrentMaxSpeedPercentage * MathF.Abs(throttle));
        OutputForce = MathF.Abs(CurrentSpeed) < limit && MathF.Sign(TargetThrottle) == direction
            ? direction * configuration.maxUpgradeEnginePower * CurrentEnginePowerPercentage * damageAccelerationMultiplier * MathF.Abs(throttle)
            : 0f;
        EngineBrakeForce = CurrentTransmissionGear == 0 || CurrentClutchState ? 0f : GetEngineBrakeForce(CurrentSpeed);
        if (CurrentTransmissionGear == 0) return;
        if (CurrentReverseState) OnEngineReverse(CurrentRPM);
        else OnEngineForward(CurrentRPM);
    }

    private void UpdateRPM()
    {
        var target = GetTargetRPM();
        var rate = target > CurrentRPM ? configuration.rpmSpinUpRate : configuration.rpmSpinDownRate;
        CurrentRPM = Mathf.MoveTowards(CurrentRPM, target, rate * Time.DeltaTime);
    }

    private void UpdateHUD()
    {
        var screen = IDrivingScreen.Current();
        if (screen == null) return;
        screen.UpdateHUDSpeed(CurrentSpeed);
        screen.UpdateRPMPercentage(SpeedReachPercentage);
    }

    private void MeasureSpeed()
    {
        var body = TargetRigidbody;
        if (body == null) return;
        // A truck held still by a pause keeps the speed it had: its body's motion waits in the freeze.
        var freeze = body.SceneObject.GetComponent<FreezeRigidbodyOnPause>();
        var velocity = freeze != null && freeze.VelocitiesAreCached ? freeze.CachedRigidbodyVelocity : body.Velocity;
        var local = Vector3.Transform(velocity, Quaternion.Inverse(body.Transform.Rotation));
        CurrentSpeed = Conversions.MPSToMPH(local.Z);
    }

    private void RecordTopSpeed()
    {
        if (ProfileManager.Instance != null) ProfileManager.Instance.RecordMaximumSpeed(CurrentSpeed);
    }

    /// <summary>
    /// The engine's braking at a road speed (mph, either way): none up to the top speed, then rising to its full force
    /// over the configured range above it. Over the top speed the governor also keeps the drive force at 0.
    /// </summary>
    public float GetEngineBrakeForce(float speed)
    {
        var over = MathF.Abs(speed) - MaxSpeed;
        if (over <= 0f) return 0f;
        var range = configuration.engineBrakeSpeedRange;
        return configuration.engineBrakeForce * (range > 0f ? MathF.Min(over / range, 1f) : 1f);
    }

    public float GetTargetRPM()
    {
        if (!IsEnabled) return 0f;
        if (CurrentClutchState) return configuration.minRPM;
        var span = configuration.maxRPM - configuration.minRPM;
        var k = configuration.rpmOffsetWhenThrusting;
        var value = configuration.minRPM + span * (1f - k) * SpeedReachPercentage + span * k * MathF.Abs(TargetThrottle);
        return Math.Clamp(value, 0f, configuration.maxRPM);
    }

    /// <summary>The speed fraction the truck would have in another gear; 0 for neutral and for a gear without a top speed.</summary>
    public float GetThrottleForGearFraction(int gear) =>
        gear == 0 ? 0f : SpeedFraction(configuration.engineMaxSpeedPercentageToGear.Evaluate(gear));

    // A gear whose curve gives 0 (a new asset's reverse) has no top speed to be a share of.
    private float SpeedFraction(float gearShare)
    {
        var top = MaxSpeed * gearShare;
        return top == 0f ? 0f : CurrentSpeed / top;
    }

    public void EnableEngine(bool state)
    {
        EnableEngineNoSound(state);
        if (state) OnEngineStartForAudio();
    }

    public void EnableEngineNoSound(bool state)
    {
        if (state && !IsAnyFuelLeftInTank) return;
        if (state == IsEnabled && WasEngineFirstLaunched) return;
        IsEnabled = state;
        WasEngineFirstLaunched = true;
        if (state)
        {
            OnEngineStart();
            if (PlayerTruckActions.Instance != null) PlayerTruckActions.Instance.NotifyOnEngineStart();
        }
        else
        {
            OutputForce = 0f;
            EngineBrakeForce = 0f;
            OnEngineStop();
            if (PlayerTruckActions.Instance != null) PlayerTruckActions.Instance.NotifyOnEngineStop();
        }
    }

    public void ToggleEngine() => EnableEngine(!IsEnabled);

    public void DisableEngine() => EnableEngineNoSound(false);

    public void SetThrottle(float value) => TargetThrottle = value;

    public void SetClutch(bool value) => CurrentClutchState = value;

    public void SetReverse(bool value)
    {
        if (value != CurrentReverseState) OnEngineReverseChanged(value);
        CurrentReverseState = value;
    }

    public void SetCurrentGear(int gear)
    {
        CurrentTransmissionGear = gear;
        CurrentMaxSpeedPercentage = configuration.engineMaxSpeedPercentageToGear.Evaluate(gear);
    }

    public void SetEnginePowerPercentage(float percentage) => CurrentEnginePowerPercentage = percentage;

    public void SetDamageMaxSpeedMultiplier(float value) => damageMaxSpeedMultiplier = value;

    public void SetDamageAccelerationMultiplier(float value) => damageAccelerationMultiplier = value;

    public void SetMaxSpeedUpgradeMultiplier(float value, bool inputDelta)
    {
        upgradeMaxSpeedMultiplier = inputDelta ? upgradeMaxSpeedMultiplier + value : value;
        Log.Info("Max speed: " + TruckPropertyValues.GetMaxSpeedForPercentage(upgradeMaxSpeedMultiplier));
    }

    public void SetMaxSpeedMultiplier(float value, bool inputDelta)
    {
        baseMaxSpeedMultiplier = inputDelta ? baseMaxSpeedMultiplier + value : value;
        Log.Info("Max speed: " + TruckPropertyValues.GetMaxSpeedForPercentage(upgradeMaxSpeedMultiplier) * baseMaxSpeedMultiplier);
    }
}
