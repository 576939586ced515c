/*
 * Turns the showroom platform through one sequence at a time, whose handle is kept in
 * CurrentAnimationCoroutine. Drag and double-click events reach the private handlers, which work
 * out an angle and call the same public rotate methods that other code can call. Each of those
 * does nothing until SetTruckPlatformRotationEnabled(true) has been called; after that it stops
 * the held sequence before making its own move. A drag, a finished spin and, on request, a
 * finished turn back all lead into the idle rotation, which begins with a wait.
 */
using System.Collections;
using System.Numerics;
using Longhaul.Engine;
using Longhaul.Gui;
using Longhaul.Trucks;

namespace Longhaul.Screens;

/// <summary>
/// The showroom's stage: one truck at a time on a round platform the player turns with the mouse or a finger. A drag
/// turns it directly, letting go while moving spins it on until it slows to a stop, a double click turns it back to
/// where it started, and after a few idle seconds it turns slowly by itself. All of it runs on real time, so the
/// platform turns while the pause menu holds the game still. The showroom's camera stays where it stands.
/// </summary>
public sealed class DealershipMenuGarage : BaseMenuGarage
{
    /// <summary>
    /// In degrees. A spin loses a share of its remaining angle each frame and would only creep
    /// towards zero, so it ends here and drops the rest.
    /// </summary>
    public const float SPIN_ROTATION_END_ANGLE_CHECK = 0.1f;

    public Transform? truckSpawnPosition;
    public Transform? truckRotationPlatformTransform;
    public float truckPlatformDragRotationSpeed = 0.1f;
    public float truckPlatformSpinMultiplier = 0.1f;
    /// <summary>
    /// Share of the remaining spin angle used up per second, not degrees per second.
    /// </summary>
    public float truckPlatformSpinRotationSpeed = 5f;
    /// <summary>
    /// Caps the whole angle a spin covers, in either direction: 960 degrees is two and two thirds
    /// turns.
    /// </summary>
    public float maximumSpinRotationAngleValue = 960f;
    public float resetToDefaultTime = 1f;
    public bool invertDrag = true;
    public float secondsToBeginAutoPlatformRotation = 6f;
    public float autoPlatformRotationAngleePerSecond = 15f;
    public AnimationCurve resetToDefaultSmoothCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);

    [NotCloned] private TouchGesturesActions? gestures;

    /// <summary>
    /// Going through == first means a value that Transform's own == treats as null comes out as a
    /// real null, which the "is { }" tests below rely on.
    /// </summary>
    public Transform? TruckSpawnPosition => truckSpawnPosition == null ? null : truckSpawnPosition;
    public Transform? TruckRotationPlatformTransform => truckRotationPlatformTransform == null ? null : truckRotationPlatformTransform;
    public Quaternion CachedOriginalRotation { get; private set; } = Quaternion.Identity;
    /// <summary>
    /// Not a sign of movement: it is also set during the idle wait, and stays set after a turn back
    /// that ends without auto rotation.
    /// </summary>
    public Sequence? CurrentAnimationCoroutine { get; private set; }
    public bool TruckPlatformRotationEnabled { get; private set; }

    protected override void OnCreate()
    {
        base.OnCreate();
        // Read before any turning, as both ways back to the default use this rotation as their
        // target.
        CachedOriginalRotation = TruckRotationPlatformTransform is { } platform ? platform.Rotation : Quaternion.Identity;
        GarageCameraController.DisableCameraController();
        GarageCameraController.DisableCameraInputController();
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        // Kept so that OnDisabled unsubscribes from the very object subscribed to here, whatever
        // Instance returns by then.
        gestures = TouchGesturesActions.Instance;
        if (gestures == null) return;
        gestures.OnDrag += HandleOnDrag;
        gestures.OnDoubleClick += HandleOnDoubleClick;
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        if (gestures == null) return;
        gestures.OnDrag -= HandleOnDrag;
        gestures.OnDoubleClick -= HandleOnDoubleClick;
        gestures = null;
    }

    public void SpawnTruck(TruckSetup? setup) => SpawnTruck(setup, null);

    public void SpawnTruck(TruckSetup? setup, Action<SceneObject?>? onFinish)
    {
        DestroySpawnedObjects();
        SpawnTruckAsync(setup, TruckSpawnPosition, onFinish);
    }

    /// <summary>
    /// Sets the flag and starts nothing; TryToBeginAutoRotation starts the idle countdown without
    /// waiting for a gesture.
    /// </summary>
    public void SetTruckPlatformRotationEnabled(bool enabled) => TruckPlatformRotationEnabled = enabled;

    public void RotateTruckPlatform(float angleInDegree)
    {
        if (!TruckPlatformRotationEnabled) return;
        StopPlatformSequence();
        if (TruckRotationPlatformTransform is { } platform) TurnPlatform(platform, angleInDegree);
        // Restarted on every move, so the idle wait counts from the last one.
        StartPlatformSequence(AutoRotation());
    }

    public void RotateTruckPlatformSpin(float angleChange)
    {
        if (!TruckPlatformRotationEnabled) return;
        StopPlatformSequence();
        if (TruckRotationPlatformTransform is not { } platform) return;
        // A release measured over no time has no speed to spin with.
        if (!float.IsFinite(angleChange)) angleChange = 0f;
        StartPlatformSequence(Spin(platform, Math.Clamp(angleChange, -maximumSpinRotationAngleValue, maximumSpinRotationAngleValue)));
    }

    public void RotateTruckPlatformToDefault(bool beginAutoRotationAfter)
    {
        if (!TruckPlatformRotationEnabled) return;
        StopPlatformSequence();
        if (TruckRotationPlatformTransform is { } platform) StartPlatformSequence(TurnBack(platform, beginAutoRotationAfter));
    }

    public void RotateTruckPlatformToDefaultImmediate()
    {
        if (!TruckPlatformRotationEnabled) return;
        StopPlatformSequence();
        // Starts no sequence afterwards, so the platform rests here until another call or gesture.
        if (TruckRotationPlatformTransform is { } platform) platform.Rotation = CachedOriginalRotation;
    }

    public void TryToBeginAutoRotation()
    {
        if (!TruckPlatformRotationEnabled) return;
        StopPlatformSequence();
        StartPlatformSequence(AutoRotation());
    }

    private void StopPlatformSequence()
    {
        if (CurrentAnimationCoroutine != null) StopSequence(CurrentAnimationCoroutine);
        CurrentAnimationCoroutine = null;
    }

    private void StartPlatformSequence(IEnumerator routine) => CurrentAnimationCoroutine = StartSequence(routine);

    /// <summary>The platform stays level: only its heading about the world's up axis changes.</summary>
    public static void TurnPlatform(Transform platform, float change) =>
        platform.Rotation = Rotations.Euler(0f, platform.EulerAngles.Y + change, 0f);

    /// <summary>One frame of a spin: the part of the remaining angle used up in <paramref name="deltaTime"/>.</summary>
    public static float SpinStep(float remaining, float spinSpeed, float deltaTime) =>
        remaining * Math.Clamp(spinSpeed * deltaTime, 0f, 1f);

    private IEnumerator Spin(Transform platform, float remaining)
    {
        while (Math.Abs(remaining) > SPIN_ROTATION_END_ANGLE_CHECK)
        {
            // With speed 5 and a 0.02 s frame the share is 0.1: 100 degrees left gives a step of
            // 10, then 9 from the remaining 90. A frame of 0.2 s or more uses up everything
            // without overshooting.
            var step = SpinStep(remaining, truckPlatformSpinRotationSpeed, Time.UnscaledDeltaTime);
            remaining -= step;
            TurnPlatform(platform, step);
            yield return null;
        }
        StartPlatformSequence(AutoRotation());
    }

    private IEnumerator TurnBack(Transform platform, bool beginAutoRotationAfter)
    {
        var elapsed = 0f;
        var source = platform.Rotation;
        // A reset time of zero skips the loop, and with it the division, and snaps straight to the
        // default.
        while (elapsed < resetToDefaultTime)
        {
            var s = Math.Clamp(resetToDefaultSmoothCurve.Evaluate(elapsed / resetToDefaultTime), 0f, 1f);
            // Lerp takes the shorter way round, so a platform 270 degrees from its start turns
            // back through 90.
            platform.Rotation = Quaternion.Normalize(Quaternion.Lerp(source, CachedOriginalRotation, s));
            yield return null;
            elapsed += Time.UnscaledDeltaTime;
        }
        // The loop ends before the curve is read at 1, so the exact rotation is set here.
        platform.Rotation = CachedOriginalRotation;
        if (beginAutoRotationAfter) StartPlatformSequence(AutoRotation());
    }

    private IEnumerator AutoRotation()
    {
        yield return Wait.RealSeconds(secondsToBeginAutoPlatformRotation);
        while (true)
        {
            // Looked up each frame, so a missing platform skips the turn without ending the loop;
            // only stopping the sequence ends it.
            if (TruckRotationPlatformTransform is { } platform) TurnPlatform(platform, autoPlatformRotationAngleePerSecond * Time.UnscaledDeltaTime);
            yield return null;
        }
    }

    private float DragSign => invertDrag ? -1f : 1f;

    private void HandleOnDrag(DragGestureEvent gesture)
    {
        // A drag released over a panel gives no spin, and the countdown from its last move runs
        // on.
        if (gesture.GestureBeginUIPanel != null || gesture.GestureEndUIPanel != null) return;
        var dx = gesture.DeltaPosition.X;
        // With the defaults, a move of 50 turns the platform -5 degrees; a release with a delta of
        // 10 over 0.02 s gives 10 * (0.1 / 0.02), a spin of -50 degrees.
        if (gesture.Phase == DragGestureEvent.TouchPhase.MOVE) RotateTruckPlatform(DragSign * dx * truckPlatformDragRotationSpeed);
        else if (gesture.Phase == DragGestureEvent.TouchPhase.UP)
            RotateTruckPlatformSpin(gesture.DeltaTime > 0f ? DragSign * dx * (truckPlatformSpinMultiplier / gesture.DeltaTime) : 0f);
    }

    private void HandleOnDoubleClick(MultiClickGestureEvent gesture)
    {
        if (gesture.GestureBeginUIPanel != null || gesture.GestureEndUIPanel != null) return;
        if (gesture.ClicksCount == 2) RotateTruckPlatformToDefault(true);
    }
}
