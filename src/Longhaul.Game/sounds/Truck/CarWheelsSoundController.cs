/*
 * Looping wheel layers are started on the first frame and then shaped by OnUpdate, which writes
 * speed, damage, sideways velocity and lost grip into their volume curves. The brake shield squeak
 * differs: the brakes' event switches it on and off, and OnUpdate supplies its speed. Ground hits
 * are one-shots, triggered when a wheel's spring delta passes a threshold.
 */
using Longhaul.Audio;
using Longhaul.Engine;
using Longhaul.Vehicle;

namespace Longhaul.Sounds;

/// <summary>
/// Turns the wheels' state into sound every frame: rolling, squeal from lost grip and from sliding sideways,
/// damaged bearings, the brake shield's squeak while braking, and a thump when a wheel hits the ground hard.
/// </summary>
public sealed class CarWheelsSoundController : TruckComponent
{
    /// <summary>
    /// A spring delta must exceed this, not just equal it, to count as a hit.
    /// </summary>
    public float wheelHitSpringDelta = 0.1f;
    public CurveSoundController? brakeSqueelSound;
    public CurveSoundController? turnSqueelSound;
    public SoundGroupClip? wheelGroundHitSound;
    public CurveSoundController? rollSound;
    public CurveSoundController? damagedBearingSound;
    public CurveSoundController? brakeShieldSqueakSound;

    [NotCloned] private CarBrakes? subscribedBrakes;

    protected override void OnFirstFrame()
    {
        foreach (var layer in new[] { brakeSqueelSound, brakeShieldSqueakSound, turnSqueelSound, rollSound, damagedBearingSound })
            if (layer != null) layer.PlaySound();
        // Started with the rest, then stopped at once, because HandleOnBrakeStateChanged decides
        // when it plays.
        if (brakeShieldSqueakSound != null) brakeShieldSqueakSound.StopSound();
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        AttachToEvents();
    }

    protected override void OnDisabled()
    {
        if (subscribedBrakes != null) subscribedBrakes.OnBrakeStateChanged -= HandleOnBrakeStateChanged;
        subscribedBrakes = null;
    }

    /// <summary>
    /// Tries again once the truck is known; subscribedBrakes prevents a double subscription.
    /// </summary>
    protected override void OnFinishInit() => AttachToEvents();

    private void AttachToEvents()
    {
        var brakes = RootController == null ? null : RootController.Brakes;
        if (brakes == null || subscribedBrakes != null) return;
        brakes.OnBrakeStateChanged += HandleOnBrakeStateChanged;
        subscribedBrakes = brakes;
    }

    private void HandleOnBrakeStateChanged(bool braking)
    {
        if (brakeShieldSqueakSound != null) brakeShieldSqueakSound.SetIsPlaying(braking);
    }

    protected override void OnUpdate()
    {
        var truck = RootController;
        if (truck == null) return;
        var physics = truck.PhysicsController;
        // Scaling by TimeScale brings the speed-driven layers to 0 when game time stands still.
        float speed = (truck.Engine == null ? 0f : truck.Engine.CurrentSpeed) * Time.TimeScale;
        float wheelDamage = truck.DamageController == null ? 0f : truck.DamageController.GetComponentDamagePercentage(DestructableTruckComponent.TruckComponentType.WHEELS);
        if (brakeShieldSqueakSound != null) brakeShieldSqueakSound.ControllerVolumeCurveValue = speed;
        if (rollSound != null) rollSound.ControllerVolumeCurveValue = speed;
        // Needs both motion and damage: speed 80 with damage 0.5 gives 40, which the rig's curve
        // reads as 0.7.
        if (damagedBearingSound != null) damagedBearingSound.ControllerVolumeCurveValue = speed * wheelDamage;
        if (physics == null) return;
        if (turnSqueelSound != null) turnSqueelSound.ControllerVolumeCurveValue = MathF.Abs(physics.CurrentLocalVelocity.X);
        // Full grip gives 0. The rig's curve stays silent up to 0.3, so grip must fall below 0.7
        // to be heard.
        if (brakeSqueelSound != null) brakeSqueelSound.ControllerVolumeCurveValue = 1f - physics.CurrentCarGrip;

        // Takes the largest delta over the wheels, so several wheels landing together trigger one
        // thump per frame. Starting from 0 ignores negative deltas.
        float jolt = 0f;
        foreach (var wheel in physics.DriveRaycasts)
            if (wheel != null) jolt = MathF.Max(jolt, wheel.CurrentSpringDelta);
        if (jolt > wheelHitSpringDelta && wheelGroundHitSound != null) wheelGroundHitSound.Play();
    }
}
