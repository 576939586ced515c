/*
 * Engine and gearbox events decide which sound layers play, while a per-frame update feeds those
 * layers the curve inputs that shape volume and pitch. AttachToEvents subscribes on enable and
 * again once the truck is known; the start, stop, forward, reverse and gear handlers then move
 * CurrentEngineState between DISABLED, IDLE and RUNNING. OnUpdate reads the engine, gearbox,
 * brakes and damage directly, and ComputeInputs, a pure function, turns those readings into
 * LayerInputs. The layers are optional and are null-checked before use.
 */
using Longhaul.Audio;
using Longhaul.Engine;
using Longhaul.Vehicle;

namespace Longhaul.Sounds;

/// <summary>
/// Turns the engine's state into layered sound every frame: start and stop, idle, low and high RPM layers on and
/// off load, a malfunction layer that grows with engine damage, the braking layer and the reversing beeper. The
/// layers' own curves turn these inputs into volume and pitch.
/// </summary>
public sealed class CarEngineSoundController : TruckComponent
{
    /// <summary>
    /// A start leads from DISABLED to IDLE, a forward or reverse event from IDLE to RUNNING,
    /// neutral back to IDLE, and a stop from either one to DISABLED.
    /// </summary>
    public enum EngineState
    {
        DISABLED = 0,
        IDLE = 1,
        RUNNING = 2,
    }

    public StartEndSoundController? startSound;
    public StartEndSoundController? stopSound;
    public CurveSoundController? lowRPMSound;
    public CurveSoundController? offLoadLowRPMSound;
    public CurveSoundController? highRPMSound;
    public CurveSoundController? offLoadHighRPMSound;
    public CurveSoundController? idleRPMSound;
    public CurveSoundController? brakingSound;
    public CurveSoundController? malfunctionSound;
    public StartEndSoundController? reverseIndicatorSound;

    /// <summary>
    /// The engine the handlers are attached to, or null when there is none. It is kept out of
    /// cloning because a copied reference would make the copy skip its own attach.
    /// </summary>
    [NotCloned] private CarEngine? subscribedEngine;
    [NotCloned] private CarTransmission? subscribedTransmission;

    /// <summary>
    /// Guards the event handlers against repeated or late events. The per-frame update does not
    /// consult it; that goes by the engine's own IsEnabled.
    /// </summary>
    public EngineState CurrentEngineState { get; private set; } = EngineState.DISABLED;
    public bool IsIdle => CurrentEngineState == EngineState.IDLE;
    public CarEngine? Engine => RootController == null ? null : RootController.Engine;
    public CarTransmission? Transmission => RootController == null ? null : RootController.Transmission;

    /// <summary>
    /// Leaves the idle layer out, because its volume and pitch follow different rules in
    /// ComputeInputs.
    /// </summary>
    private IEnumerable<CurveSoundController> RpmLayers()
    {
        foreach (var layer in new[] { lowRPMSound, offLoadLowRPMSound, highRPMSound, offLoadHighRPMSound })
            if (layer != null) yield return layer;
    }

    protected override void OnFirstFrame()
    {
        foreach (var layer in RpmLayers()) layer.ControllerVolumeCurveValue = 0f;
        if (idleRPMSound != null) idleRPMSound.ControllerVolumeCurveValue = 0f;
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        AttachToEvents();
    }

    protected override void OnDisabled() => DetachFromEvents();

    // The truck's parts are known only once this part has found its truck, so the attach is tried again then. A
    // part fitted to a truck whose engine already runs joins it running, without the starter.
    protected override void OnFinishInit()
    {
        AttachToEvents();
        var engine = Engine;
        if (engine == null || !engine.IsEnabled || CurrentEngineState != EngineState.DISABLED) return;
        if (malfunctionSound != null) malfunctionSound.PlaySound();
        SetEngineStateToIdle();
    }

    /// <summary>
    /// Runs from both OnEnabled and OnFinishInit, so the subscribed fields make sure a handler is
    /// added once. Engine and gearbox are checked separately, so one may be attached while the
    /// other is still missing.
    /// </summary>
    private void AttachToEvents()
    {
        var engine = Engine;
        if (engine != null && subscribedEngine == null)
        {
            engine.OnEngineStartForAudio += OnEngineStartHandler;
            engine.OnEngineStop += OnEngineStopHandler;
            engine.OnEngineForward += OnEngineForwardHandler;
            engine.OnEngineReverse += OnEngineReverseHandler;
            subscribedEngine = engine;
        }
        var transmission = Transmission;
        if (transmission != null && subscribedTransmission == null)
        {
            transmission.OnGearChanged += OnGearChanged;
            subscribedTransmission = transmission;
        }
    }

    /// <summary>
    /// Works on the remembered objects instead of the Engine and Transmission properties, which
    /// could by now be null or point elsewhere. Clearing both fields lets the next enable attach
    /// again.
    /// </summary>
    private void DetachFromEvents()
    {
        if (subscribedEngine != null)
        {
            subscribedEngine.OnEngineStartForAudio -= OnEngineStartHandler;
            subscribedEngine.OnEngineStop -= OnEngineStopHandler;
            subscribedEngine.OnEngineForward -= OnEngineForwardHandler;
            subscribedEngine.OnEngineReverse -= OnEngineReverseHandler;
        }
        if (subscribedTransmission != null) subscribedTransmission.OnGearChanged -= OnGearChanged;
        subscribedEngine = null;
        subscribedTransmission = null;
    }

    public void OnEngineStartHandler()
    {
        if (startSound != null) startSound.OneShotStartSound();
        if (malfunctionSound != null) malfunctionSound.PlaySound();
        foreach (var layer in RpmLayers()) layer.ControllerVolumeCurveValue = 0f;
        if (idleRPMSound != null) idleRPMSound.FadeVolumeInOut = true;
        SetEngineStateToIdle();
    }

    /// <summary>
    /// Needs an engine that is already enabled, otherwise no layer starts and the state stays as it
    /// was. The malfunction layer is not started here, so the callers that start from DISABLED play
    /// it themselves.
    /// </summary>
    public void SetEngineStateToIdle()
    {
        var engine = Engine;
        if (engine == null || !engine.IsEnabled) return;
        if (reverseIndicatorSound != null) reverseIndicatorSound.StopSound();
        foreach (var layer in RpmLayers()) layer.PlaySound();
        if (idleRPMSound != null) idleRPMSound.PlaySound();
        CurrentEngineState = EngineState.IDLE;
    }

    public void OnEngineStopHandler()
    {
        // A second stop event, or one without a start before it, must not play the shutdown sound
        // again.
        if (CurrentEngineState == EngineState.DISABLED) return;
        if (stopSound != null) stopSound.OneShotStartSound();
        // Cleared before StopSound further down so that the stop already sees it; the start
        // handler sets it again.
        if (idleRPMSound != null) idleRPMSound.FadeVolumeInOut = false;
        foreach (var layer in RpmLayers()) layer.StopSound();
        if (malfunctionSound != null) malfunctionSound.StopSound();
        if (idleRPMSound != null) idleRPMSound.StopSound();
        CurrentEngineState = EngineState.DISABLED;
    }

    public void OnEngineForwardHandler(float rpm)
    {
        // Only IDLE may advance, so an event arriving after a stop cannot mark a stopped engine as
        // running.
        if (CurrentEngineState == EngineState.IDLE) CurrentEngineState = EngineState.RUNNING;
        if (reverseIndicatorSound != null) reverseIndicatorSound.StopSound();
    }

    public void OnEngineReverseHandler(float rpm)
    {
        if (CurrentEngineState == EngineState.IDLE) CurrentEngineState = EngineState.RUNNING;
        if (reverseIndicatorSound != null) reverseIndicatorSound.PlaySound();
    }

    public void OnEngineRunningHandler()
    {
        if (CurrentEngineState == EngineState.IDLE) CurrentEngineState = EngineState.RUNNING;
    }

    public void OnGearChanged(int gear)
    {
        // Neutral returns the state to idle and silences the reverse beeper. Other gears change
        // nothing here; the forward and reverse events handle those.
        if (gear == 0) SetEngineStateToIdle();
    }

    protected override void OnUpdate()
    {
        var engine = Engine;
        if (engine == null) return;
        var brakes = RootController == null ? null : RootController.Brakes;
        // Set before the IsEnabled check, so the braking layer keeps following speed and brake
        // force with the engine off, and drops to 0 when the brakes are released.
        if (brakingSound != null) brakingSound.ControllerVolumeCurveValue = brakes == null || brakes.CurrentBrakeForce == 0f ? 0f : engine.CurrentSpeed;
        if (!engine.IsEnabled) return;

        // RootController cannot be null here, since Engine is read through it and was found
        // non-null.
        var damage = RootController!.DamageController;
        // While CurrentClutchState is true the throttle is passed as 0, which ComputeInputs treats
        // as off load. A missing gearbox counts as neutral and a missing damage controller as no
        // damage.
        var inputs = ComputeInputs(engine.CurrentRPM, engine.MaxRPM, engine.CurrentClutchState ? 0f : engine.TargetThrottle,
            Transmission == null ? 0 : Transmission.CurrentGear, Transmission == null ? 0 : Transmission.TargetGear,
            damage == null ? 0f : damage.GetComponentDamagePercentage(DestructableTruckComponent.TruckComponentType.ENGINE));
        if (lowRPMSound != null) lowRPMSound.ControllerVolumeCurveValue = inputs.Load;
        if (highRPMSound != null) highRPMSound.ControllerVolumeCurveValue = inputs.Load;
        if (offLoadLowRPMSound != null) offLoadLowRPMSound.ControllerVolumeCurveValue = inputs.OffLoad;
        if (offLoadHighRPMSound != null) offLoadHighRPMSound.ControllerVolumeCurveValue = inputs.OffLoad;
        if (malfunctionSound != null) malfunctionSound.ControllerVolumeCurveValue = inputs.Damage;
        if (idleRPMSound != null)
        {
            idleRPMSound.ControllerVolumeCurveValue = inputs.IdleVolume;
            idleRPMSound.ControllerPitchCurveValue = inputs.IdlePitch;
        }
        foreach (var layer in RpmLayers()) layer.ControllerPitchCurveValue = inputs.RpmPitch;
        if (brakingSound != null) brakingSound.ControllerPitchCurveValue = inputs.Ratio;
    }

    /// <summary>What the layers hear from the engine this frame.</summary>
    public readonly record struct LayerInputs(float Ratio, float Load, float OffLoad, float Damage, float IdleVolume, float IdlePitch, float RpmPitch);

    /// <summary>
    /// At 1500 of 2000 RPM in gear 3 with throttle 0.5, Ratio, Load and both pitches are 0.75,
    /// OffLoad is 0 and IdleVolume is 1. Releasing the throttle moves the 0.75 from Load to
    /// OffLoad.
    /// </summary>
    public static LayerInputs ComputeInputs(float rpm, float maxRpm, float throttle, int gear, int targetGear, float damage)
    {
        // A maximum of zero or less gives 0 instead of a division by zero. The result is not
        // capped, so overspeed passes 1.
        float ratio = maxRpm <= 0f ? 0f : MathF.Abs(rpm / maxRpm);
        // Both gears must be engaged. During a shift through neutral Load, OffLoad and RpmPitch
        // are all 0, leaving the idle layer to carry the sound.
        bool inGear = gear != 0 && targetGear != 0;
        // Neutral counts as a forward gear and reverse gears as backward ones.
        bool offLoad = Sign(throttle) != Sign(gear) || throttle == 0f;
        // At most one of the two is non-zero, so the on-load and off-load layers take turns.
        float load = inGear && !offLoad ? ratio : 0f;
        float offload = inGear && offLoad ? ratio : 0f;
        // This is a position on the idle layer's curve, not a loudness. On the rig's falling curve
        // 0 reads as full volume and 1 as 0.15, so idle is loudest in neutral, sinks with engine
        // speed in first or reverse, and stays low in higher gears.
        float idleVolume = targetGear == 0 || gear == 0 ? 0f
            : Math.Abs(targetGear) == 1 || Math.Abs(gear) == 1 ? ratio
            : 1f;
        return new LayerInputs(ratio, load, offload, damage, idleVolume, targetGear != 0 ? ratio : 0f, inGear ? ratio : 0f);
    }

    /// <summary>
    /// Zero counts as positive, which is why ComputeInputs tests for zero throttle separately.
    /// </summary>
    private static int Sign(float x) => x >= 0f ? 1 : -1;
}
