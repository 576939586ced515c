/*
 * Runs the truck's gearbox: decides when to shift, plays the change over a short delay and passes
 * the result to the engine. OnUpdate, the manual shift methods and an engine stop all go through
 * SetGear, which clamps the gear, cancels a running change and starts SwitchSequence. After the
 * delay that sequence sets CurrentGear, HandGearToEngine informs the engine and RaiseGearChanged
 * informs listeners. SwitchGearImmediately skips the wait. The configuration object supplies the
 * gear limits, timing and curves.
 */
using System.Collections;
using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.Vehicle;

/// <summary>A gearbox's gear counts, switch timing, shift thresholds and power shares.</summary>
[Serializable]
public sealed class TruckTransmissionConfiguration
{
    public int gearCount = 6;
    /// <summary>
    /// A positive count, although reverse gears are negative numbers: 1 allows gears down to -1.
    /// </summary>
    public int reverseGearCount = 1;
    /// <summary>
    /// OnUpdate compares with this value, while the reverse logic and the engine stop use a literal
    /// 0, so the two belong together.
    /// </summary>
    public int neutralGear;
    public float gearSwitchDelay = 0.1f;
    public float toggleReverseGearSpeedThreshold = 2f;
    public float gearDownSwitchCheckDelay = 0.1f;
    /// <summary>Up-shift threshold of the speed fraction over the gear factor (gear / gear count).</summary>
    public AnimationCurve gearUpRPMPercentageCurve = AnimationCurve.Linear(0f, 0.7f, 1f, 0.95f);
    /// <summary>
    /// Down-shift threshold over the same gear factor. By default it lies below the up-shift curve,
    /// which leaves a band where a gear holds: gear 3 of 6 gives 0.525 down and 0.825 up.
    /// </summary>
    public AnimationCurve gearDownRPMPercentageCurve = AnimationCurve.Linear(0f, 0.3f, 1f, 0.75f);
    /// <summary>Power share per gear number for the weakest and the strongest acceleration.</summary>
    public AnimationCurve minUpgradeAccelerationCurve = AnimationCurve.Linear(0f, 0.2f, 1f, 1f);
    public AnimationCurve maxUpgradeAccelerationCurve = AnimationCurve.Linear(0f, 0.2f, 1f, 1f);

    public int GearCount => gearCount;
    public int ReverseGearCount => reverseGearCount;
    public int NeutralGear => neutralGear;
    public float GearSwitchDelay => gearSwitchDelay;
    public float ToggleReverseGearSpeedThreshold => toggleReverseGearSpeedThreshold;
    public float GearDownSwitchCheckDelay => gearDownSwitchCheckDelay;
    public AnimationCurve GearUpRPMPercentageCurve => gearUpRPMPercentageCurve;
    public AnimationCurve GearDownRPMPercentageCurve => gearDownRPMPercentageCurve;
    public AnimationCurve MinUpgradeAccelerationCurve => minUpgradeAccelerationCurve;
    public AnimationCurve MaxUpgradeAccelerationCurve => maxUpgradeAccelerationCurve;
}

/// <summary>
/// The truck's gearbox. Every change is a short sequence with the clutch pressed; at its end the engine learns the
/// gear's top-speed share, reverse state and power share. In automatic mode it picks gears from the engine's speed
/// fraction, the throttle and the RPM, and changes between forward and reverse near standstill.
/// </summary>
public class CarTransmission : PropertiesCache
{
    public CarEngine? targetEngine;
    public TruckTransmissionConfiguration configuration = new();

    [field: NotCloned] public event Action<int> OnBeginChangeGear = delegate { };
    [field: NotCloned] public event Action<int> OnGearChanged = delegate { };

    public float upgradeAccelerationMultiplier = 1f;
    public float baseAccelerationMultiplier = 1f;
    public bool isAutomatic = true;

    [NotCloned] private Sequence? switchSequence;
    /// <summary>
    /// The engine whose stop event was subscribed, kept apart from targetEngine so that OnDestroyed
    /// unsubscribes from that one even if targetEngine has since changed.
    /// </summary>
    [NotCloned] private CarEngine? subscribedEngine;

    public int CurrentGear { get; private set; }
    /// <summary>
    /// The last gear asked for; CurrentGear follows once the delay is over. Manual steps count from
    /// here, so two quick up-shifts from gear 2 ask for 3, then 4.
    /// </summary>
    public int TargetGear { get; private set; }
    public bool IsSwitchingGear { get; private set; }
    /// <summary>
    /// Prevents an automatic down-shift right after a change: SetGear clears it, and OnUpdate sets
    /// it again once the throttle is 0 or the speed fraction has reached the down threshold.
    /// </summary>
    public bool CanSwitchGearDown { get; private set; }
    public float GearDownCheckTime { get; private set; }

    public CarEngine? TargetEngine => targetEngine == null ? null : targetEngine;
    public TruckTransmissionConfiguration Configuration => configuration;
    public bool IsAutomatic { get => isAutomatic; set => isAutomatic = value; }
    public float UpgradeAccelerationMultiplier => upgradeAccelerationMultiplier;
    public float BaseAccelerationMultiplier => baseAccelerationMultiplier;
    /// <summary>
    /// Takes the absolute value, so gear -1 of 6 reads the curves at 1/6 just like first gear; a
    /// gear count of 0 gives 0 instead of a division by zero.
    /// </summary>
    public float CurrentGearFactor => configuration.gearCount == 0 ? 0f : MathF.Abs(CurrentGear) / (float)configuration.gearCount;
    public float GearUpRPMPercentage => configuration.gearUpRPMPercentageCurve.Evaluate(CurrentGearFactor);
    public float GearDownRPMPercentage => configuration.gearDownRPMPercentageCurve.Evaluate(CurrentGearFactor);
    public float ToggleReverseGearSpeedThreshold => configuration.toggleReverseGearSpeedThreshold;
    public static TruckPropertyConstraints TruckPropertyValues => TruckPropertyConstraints.Maximum();

    protected override void OnCreate()
    {
        HandGearToEngine();
        subscribedEngine = TargetEngine;
        if (subscribedEngine != null) subscribedEngine.OnEngineStop += HandleOnEngineStop;
    }

    protected override void OnDestroyed()
    {
        if (subscribedEngine != null) subscribedEngine.OnEngineStop -= HandleOnEngineStop;
        subscribedEngine = null;
    }

    private void HandleOnEngineStop() => SetGear(0);

    protected override void OnUpdate()
    {
        var engine = TargetEngine;
        // Deciding again during a change could call SetGear each frame, and each call restarts the
        // delay.
        if (!isAutomatic || IsSwitchingGear || engine == null || !engine.IsEnabled) return;
        var fraction = Math.Clamp(engine.SpeedReachPercentage, 0f, 1f);
        var throttle = engine.TargetThrottle;
        var up = GearUpRPMPercentage;
        var down = GearDownRPMPercentage;
        if (throttle == 0f || fraction >= down) CanSwitchGearDown = true;

        // The first match wins: up-shift under throttle; braking in a forward gear once the speed
        // rounds to 0 or less (0.5 does, 0.6 does not); down-shift from gear 2 or higher when too
        // slow for the gear; coasting at minimum RPM, where gear 1 drops to neutral.
        if (throttle > 0f && CurrentGear >= 0 && (fraction > up || CurrentGear == configuration.neutralGear))
            SetGear(GetCorrectNextGear(1));
        else if (throttle < 0f && CurrentGear >= 1 && MathF.Round(engine.CurrentSpeed, MidpointRounding.ToEven) <= 0f)
            SetGear(GetCorrectNextGear(-1));
        else if (CurrentGear >= 2 && CanSwitchGearDown && throttle >= 0f && fraction < down)
            SetGear(GetCorrectNextGear(-1));
        else if (throttle == 0f && CurrentGear >= 1 && engine.CurrentRPM <= engine.MinRPM)
            SetGear(GetCorrectNextGear(-1));

        // The rest applies only near standstill. Direction changes pass through neutral: from gear
        // -1 forward throttle asks for 0, and a later frame shifts up from there.
        if (MathF.Abs(engine.CurrentSpeed) >= configuration.toggleReverseGearSpeedThreshold) return;
        if (throttle < 0f && CurrentGear == 0) SetGear(TargetGear - 1);
        else if (throttle > 0f && CurrentGear < 0) SetGear(TargetGear + 1);
    }

    public void SwitchGear(int direction, bool semiAutomatic)
    {
        if (direction > 0) GearUp(semiAutomatic);
        else if (direction < 0) GearDown(semiAutomatic);
    }

    public void GearUp(bool semiAutomatic) => SetGear(semiAutomatic ? GetCorrectNextGear(1) : TargetGear + 1);

    public void GearDown(bool semiAutomatic) => SetGear(semiAutomatic ? GetCorrectNextGear(-1) : TargetGear - 1);

    private int ClampGear(int gear) => Math.Clamp(gear, -configuration.reverseGearCount, configuration.gearCount);

    /// <summary>
    /// Callers may step past either end, because the value is clamped here. Asking for the engaged
    /// gear starts a sequence that ends at once.
    /// </summary>
    public void SetGear(int value)
    {
        TargetGear = ClampGear(value);
        // Must come before the start: the field holds a single sequence, and an old one left
        // running would later engage its own gear.
        CancelSwitch();
        switchSequence = StartSequence(SwitchSequence(TargetGear), nameof(SwitchSequence));
        CanSwitchGearDown = false;
    }

    // A switch cut short lets the clutch go, so a new request for the engaged gear does not leave it pressed.
    private void CancelSwitch()
    {
        if (switchSequence == null || !switchSequence.IsRunning) return;
        switchSequence.Stop();
        IsSwitchingGear = false;
        if (TargetEngine != null) TargetEngine.SetClutch(false);
    }

    private IEnumerator SwitchSequence(int target)
    {
        if (target == CurrentGear) yield break;
        OnBeginChangeGear(target);
        if (PlayerTruckActions.Instance != null) PlayerTruckActions.Instance.NotifyOnBeginChangeGear(target);
        IsSwitchingGear = true;
        if (TargetEngine != null) TargetEngine.SetClutch(true);
        yield return Wait.Seconds(configuration.gearSwitchDelay);
        IsSwitchingGear = false;
        GearDownCheckTime = (float)Time.GameTime + configuration.gearDownSwitchCheckDelay;
        // Set before HandGearToEngine and RaiseGearChanged, since both read it. Listeners come
        // last and find the clutch released and the engine up to date.
        CurrentGear = target;
        if (TargetEngine != null) TargetEngine.SetClutch(false);
        HandGearToEngine();
        RaiseGearChanged();
    }

    /// <summary>
    /// Engages the gear within the call, at full throttle and without raising OnBeginChangeGear.
    /// OnGearChanged is raised even if the gear stays the same, and IsSwitchingGear is still true
    /// while its listeners run.
    /// </summary>
    public void SwitchGearImmediately(int gear)
    {
        CancelSwitch();
        IsSwitchingGear = true;
        var engine = TargetEngine;
        if (engine != null) engine.TargetThrottle = 1f;
        CurrentGear = TargetGear = ClampGear(gear);
        GearDownCheckTime = (float)Time.GameTime + configuration.gearDownSwitchCheckDelay;
        CanSwitchGearDown = false;
        HandGearToEngine();
        RaiseGearChanged();
        if (engine != null) engine.SetClutch(false);
        IsSwitchingGear = false;
    }

    private void RaiseGearChanged()
    {
        OnGearChanged(CurrentGear);
        if (PlayerTruckActions.Instance != null) PlayerTruckActions.Instance.NotifyOnGearChanged(CurrentGear);
    }

    private void HandGearToEngine()
    {
        var engine = TargetEngine;
        if (engine == null) return;
        engine.SetCurrentGear(CurrentGear);
        engine.SetReverse(CurrentGear < 0);
        engine.CurrentEnginePowerPercentage = EvaluateAccelerationPowerPercentage(CurrentGear);
    }

    /// <summary>The next gear in the direction that suits the current speed; the engaged gear when none does.</summary>
    public int GetCorrectNextGear(int direction)
    {
        var gear = CurrentGear + direction;
        // Next to neutral the step is taken without a speed check: 1 goes to 2 or 0. Going down
        // from -1 gives -2, which SetGear clamps to the lowest reverse gear.
        if (Math.Abs(CurrentGear) == 1) return gear;
        var engine = TargetEngine;
        while (true)
        {
            var fraction = engine == null ? 0f : engine.GetThrottleForGearFraction(gear);
            if (gear < -configuration.reverseGearCount || gear > configuration.gearCount) return CurrentGear;
            // Both thresholds belong to the engaged gear, not to the candidate. Going down from
            // gear 5 of 6 the threshold is 0.675: if gear 4 gives 0.6 and gear 3 gives 0.8, gear 3
            // is returned. The direction has to be nonzero for the search to advance.
            if (direction > 0 ? fraction < GearUpRPMPercentage : fraction == 0f || fraction > GearDownRPMPercentage) return gear;
            gear += direction;
        }
    }

    /// <summary>The power share of a gear for the truck's acceleration rating, weakened by a base multiplier above 1.</summary>
    public float EvaluateAccelerationPowerPercentage(float gear)
    {
        var hi = configuration.maxUpgradeAccelerationCurve.Evaluate(gear);
        var lo = configuration.minUpgradeAccelerationCurve.Evaluate(gear);
        var a = TruckPropertyValues.GetAccelerationForPercentage(upgradeAccelerationMultiplier);
        var b = baseAccelerationMultiplier == 0f ? 1f : baseAccelerationMultiplier;
        // The rating blends the two curves. With lo 0.2, hi 1, a 0.5 and b 2 the share is 0.6 / 2
        // = 0.3; where the curves are equal, as by default, a has no effect. A base multiplier of
        // 0 counts as 1, which avoids dividing by zero.
        return (lo + (hi - lo) * a) / b;
    }

    public void EnableAutomaticTransmission(bool state)
    {
        isAutomatic = state;
        if (PlayerTruckActions.Instance != null) PlayerTruckActions.Instance.NotifyOnToggleAutomaticTransmission(state);
    }

    /// <summary>
    /// With inputDelta the value is added, otherwise it replaces the multiplier. The engine
    /// receives the new share when a gear is next handed to it.
    /// </summary>
    public void SetAccelerationUpgradeMultiplier(float value, bool inputDelta)
    {
        upgradeAccelerationMultiplier = inputDelta ? upgradeAccelerationMultiplier + value : value;
        var shares = new string[configuration.gearCount];
        for (var gear = 1; gear <= configuration.gearCount; gear++) shares[gear - 1] = EvaluateAccelerationPowerPercentage(gear).ToString("0.###");
        Log.Info("Acceleration per gear: " + string.Join(", ", shares));
    }

    public void SetAccelerationMultiplier(float value, bool inputDelta)
    {
        baseAccelerationMultiplier = inputDelta ? baseAccelerationMultiplier + value : value;
        Log.Info("Acceleration: " + TruckPropertyValues.GetAccelerationForPercentage(upgradeAccelerationMultiplier) + " x " + baseAccelerationMultiplier);
    }

    /// <summary>Always the top gear: the gearbox finds its gear by itself once the truck moves.</summary>
    public int GetGearForVelocity(float velocity) => configuration.gearCount;

    public void SetGearToVelocity(float velocity)
    {
    }
}
