/*
 * Turns a vertical angle, a horizontal angle and a distance into a camera position around a
 * reference transform, and eases all three over time. OrbitCameraSettings supplies limits,
 * defaults and the ease curve, and its answers change with the trailer and override state.
 * OrbitAroundObject holds the live angles: callers start a turn or a zoom, UpdateOrbiter advances
 * it once a frame, and GetCurrentPosition then reads the result. A timed move needs
 * SetAnimationTime as well, because the turn and the distance share that one clock. Angle pairs
 * hold vertical in X and horizontal in Y, while the turning methods take horizontal first.
 */
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.CameraInput;

/// <summary>
/// The tuning of one orbit camera. Angle pairs are (vertical, horizontal) in degrees; horizontal 0 is straight behind
/// the reference, growing towards its left (90 left, 180 in front, 270 right).
/// </summary>
[Serializable]
public sealed class OrbitCameraSettings
{
    public float mobileRotationSpeed = 20f;
    public float standaloneRotationSpeed = 45f;
    public float mobileZoomSpeed = 10f;
    public float standaloneZoomSpeed = 10f;
    public float animationTimeMultiplier = 0.1f;
    public float changeDirectionThreshold = 0.1f;
    public Transform? orbitAroundTransform;
    /// <summary>
    /// X is the lower bound and Y the upper. X must not exceed Y, because LimitVertical passes them
    /// to Math.Clamp, which throws on a reversed range.
    /// </summary>
    public Vector2 verticalAngleConstraints = new(-30f, 60f);
    public Vector2 horizontalAngleConstraints = new(45f, 315f);
    public Vector2 trailerVerticalAngleConstraints = new(-30f, 60f);
    public Vector2 trailerHorizontalAngleConstraints = new(35f, 325f);
    public Vector2 horizontalAngleDeadzone = new(-10f, 10f);
    public Vector2 verticalAngleDeadzone = new(-10f, 10f);
    public bool constraintHorizontalOrbit;
    /// <summary>
    /// Must not exceed maximumDistanceToTarget, or Math.Clamp throws in ClampDistance. The rig
    /// distances below pass through the same clamp when they are used, so a default outside this
    /// range is not reached.
    /// </summary>
    public float minimumDistanceToTarget = 5f;
    public float maximumDistanceToTarget = 20f;
    public AnimationCurve? easeCurve = Curves.EaseInOut();
    /// <summary>
    /// Rate per second at which an untimed turn closes its remaining gap. At 1 and a frame of 0.02
    /// s, a turn of 30 degrees moves 0.6 degrees in its first frame.
    /// </summary>
    public float burstFalloff = 1f;
    public Vector2 forwardAngles = new(0f, 45f);
    public Vector2 backwardAngles = new(0f, 135f);
    public float forwardRigDistance = 8f;
    public float backwardRigDistance = 10f;
    public Vector2 trailerForwardAngles = new(0f, 45f);
    public Vector2 trailerBackwardAngles = new(0f, 135f);
    public float trailerForwardRigDistance = 10f;
    public float trailerBackwardRigDistance = 12f;

    [field: NotCloned] public bool TrailerAttached { get; private set; }
    [field: NotCloned] public bool SetupOverriden { get; private set; }
    [field: NotCloned] public Vector2 OverridenDefaultAngles { get; private set; }
    [field: NotCloned] public float OverridenDistanceToTarget { get; private set; }

    public float MobileRotationSpeed => mobileRotationSpeed;
    public float StandaloneRotationSpeed => standaloneRotationSpeed;
    public float MobileZoomSpeed => mobileZoomSpeed;
    public float StandaloneZoomSpeed => standaloneZoomSpeed;
    public float AnimationTimeMultiplier => animationTimeMultiplier;
    public float ChangeDirectionThreshold => changeDirectionThreshold;
    /// <summary>
    /// The getter returns a plain null whenever the stored reference compares equal to null, since
    /// a pattern test such as the one in SetupInPosition does not go through an overloaded ==.
    /// </summary>
    public Transform? OrbitAroundTransform { get => orbitAroundTransform == null ? null : orbitAroundTransform; set => orbitAroundTransform = value; }
    public Vector2 HorizontalAngleDeadzone => horizontalAngleDeadzone;
    public Vector2 VerticalAngleDeadzone => verticalAngleDeadzone;
    public bool ConstraintHorizontalOrbit => constraintHorizontalOrbit;
    public float MinimumDistanceToTarget => minimumDistanceToTarget;
    public float MaximumDistanceToTarget => maximumDistanceToTarget;
    public AnimationCurve? EaseCurve => easeCurve;
    public float BurstFalloff => burstFalloff;

    public Vector2 GetVerticalAngleConstraints() => TrailerAttached ? trailerVerticalAngleConstraints : verticalAngleConstraints;
    public Vector2 GetHorizontalAngleConstraints() => TrailerAttached ? trailerHorizontalAngleConstraints : horizontalAngleConstraints;

    /// <summary>The direction holds while the truck creeps or stands within the threshold.</summary>
    public TruckOrbitCamera.DrivingDirection GetDrivingDirection(float speed, TruckOrbitCamera.DrivingDirection defaultDirection)
    {
        // Both comparisons are strict, so with a threshold of 0.1 a speed of exactly 0.1 or -0.1
        // still keeps the direction passed in. This stops the view from flipping around
        // standstill.
        if (speed < -changeDirectionThreshold) return TruckOrbitCamera.DrivingDirection.BACKWARD;
        if (speed > changeDirectionThreshold) return TruckOrbitCamera.DrivingDirection.FORWARD;
        return defaultDirection;
    }

    /// <summary>The default view of a driving direction; right-side cameras mirror the left-side defaults.</summary>
    public Vector2 GetDefaultRotation(TruckOrbitCamera.DrivingDirection direction, OrbitAroundObject.TransformSide side)
    {
        // Overriding angles are returned as given, without the right-side mirroring below, so
        // whoever sets them must already have the side in mind.
        if (SetupOverriden) return OverridenDefaultAngles;
        var angles = direction switch
        {
            TruckOrbitCamera.DrivingDirection.FORWARD => TrailerAttached ? trailerForwardAngles : forwardAngles,
            TruckOrbitCamera.DrivingDirection.BACKWARD => TrailerAttached ? trailerBackwardAngles : backwardAngles,
            _ => Vector2.Zero,
        };
        // Mirroring keeps the vertical angle and reflects the horizontal one about the line behind
        // the reference: (0, 45) on the left becomes (0, 315) on the right.
        return side == OrbitAroundObject.TransformSide.RIGHT ? new Vector2(angles.X, 360f - angles.Y) : angles;
    }

    public float GetDefaultDistanceToTarget(TruckOrbitCamera.DrivingDirection direction)
    {
        if (SetupOverriden) return OverridenDistanceToTarget;
        // Only BACKWARD gets its own distance; any other direction falls through to the forward
        // one.
        if (direction == TruckOrbitCamera.DrivingDirection.BACKWARD) return TrailerAttached ? trailerBackwardRigDistance : backwardRigDistance;
        return TrailerAttached ? trailerForwardRigDistance : forwardRigDistance;
    }

    public void OverrideSetup(Vector2 angles, float distance)
    {
        SetupOverriden = true;
        OverridenDefaultAngles = angles;
        OverridenDistanceToTarget = distance;
    }

    /// <summary>
    /// The overriding values stay stored but are no longer read, so the defaults follow direction,
    /// side and trailer again.
    /// </summary>
    public void StopOverrideSetup() => SetupOverriden = false;

    /// <summary>
    /// Changes which limits and defaults are handed out from the next read on. It does not turn the
    /// rig by itself.
    /// </summary>
    public void SetTrailerAttached(bool attached) => TrailerAttached = attached;
}

/// <summary>Curves the camera code shares.</summary>
public static class Curves
{
    /// <summary>From (0, 0) to (1, 1), flat at both ends.</summary>
    public static AnimationCurve EaseInOut() => new(new Keyframe(0f, 0f, 0f, 0f), new Keyframe(1f, 1f, 0f, 0f));

    /// <summary>A straight line through two points, going on at the same slope beyond them.</summary>
    public static AnimationCurve Line(float startTime, float startValue, float endTime, float endValue)
    {
        // Two points at the same time would divide by zero, so they get a flat slope. From (0, 0)
        // to (2, 1) the slope is 0.5, used as both tangents of both keys to keep the curve
        // straight.
        float slope = endTime == startTime ? 0f : (endValue - startValue) / (endTime - startTime);
        return new AnimationCurve(new Keyframe(startTime, startValue, slope, slope), new Keyframe(endTime, endValue, slope, slope));
    }

    public static AnimationCurve Linear(float endTime, float endValue)
    {
        float slope = endTime == 0f ? 0f : endValue / endTime;
        return new AnimationCurve(new Keyframe(0f, 0f, slope, slope), new Keyframe(endTime, endValue, slope, slope));
    }
}

/// <summary>
/// The angle-and-distance rig behind the orbit cameras: keeps a camera on a sphere around a reference point, turns it
/// at once (drags) or smoothly (flings, resets), adds a small steering-assistance turn on top, and tells its owner
/// where the camera belongs. It never moves a transform itself.
/// </summary>
public class OrbitAroundObject : PropertiesCache
{
    public enum TransformSide
    {
        LEFT = 0,
        RIGHT = 1,
    }

    public const float AngleComparasionPrecision = 0.001f;

    [NotCloned] private readonly GameEvent onAnimationFinished = new(nameof(OrbitAroundObject), nameof(OnAnimationFinished));

    public event Action OnAnimationFinished { add => onAnimationFinished.Add(value); remove => onAnimationFinished.Remove(value); }

    [field: NotCloned] public OrbitCameraSettings Settings { get; private set; } = new();
    [field: NotCloned] public Transform? Target { get; private set; }
    /// <summary>
    /// Includes the part of a smooth turn made so far but not the assistance offset, which is added
    /// only in GetCurrentPosition.
    /// </summary>
    public Vector2 CurrentAngles { get; private set; }
    public Vector2 VisualAngles { get; private set; }
    /// <summary>
    /// The whole of the running turn, relative to where it began. AdditionalAngles is the share of
    /// it already added to CurrentAngles, so the difference is what remains.
    /// </summary>
    public Vector2 TargetAdditionalAngles { get; private set; }
    public Vector2 AdditionalAngles { get; private set; }
    public Vector2 TargetAssistanceAngles { get; private set; }
    public Vector2 AdditionalAssistanceAngles { get; private set; }
    public float DistanceToTarget { get; private set; }
    public float SourceDistanceToTarget { get; private set; }
    public float TargetDistanceToTarget { get; private set; }
    public float AnimationTime { get; private set; }
    public float AnimationTimeSpan { get; private set; }
    public bool IsPlayingAnimation { get; private set; }
    public bool RotationUseAnimationTime { get; private set; }
    /// <summary>
    /// Factors for turning: X scales negative changes and Y positive ones. One lets a change
    /// through and zero blocks it.
    /// </summary>
    public Vector2 HorizontalRotationLock { get; private set; } = Vector2.One;
    public Vector2 VerticalRotationLock { get; private set; } = Vector2.One;

    /// <summary>Where the rig stands once the turn it is still making is done (its current angles when it is not turning).</summary>
    public Vector2 HeadedAngles
    {
        get
        {
            // At 100 degrees with 10 of a 30 degree turn done, 20 are pending, so the rig is
            // headed for 120 before wrapping.
            var pending = TargetAdditionalAngles - AdditionalAngles;
            return new Vector2(CurrentAngles.X + pending.X, Wrap(CurrentAngles.Y + pending.Y));
        }
    }

    public float CurrentVerticalAngle => CurrentAngles.X;
    public float CurrentHorizontalAngle => CurrentAngles.Y;

    /// <summary>
    /// Also lifts both locks and drops any unfinished turn, so nothing from the previous target
    /// carries over. Positions are measured from the settings' OrbitAroundTransform, not from this
    /// target.
    /// </summary>
    public void SetTarget(Transform? target)
    {
        Target = target;
        HorizontalRotationLock = VerticalRotationLock = Vector2.One;
        ZeroPendingAndAssistance();
    }

    public void SetCameraSettings(OrbitCameraSettings settings) => Settings = settings;

    private void ZeroPendingAndAssistance()
    {
        TargetAdditionalAngles = AdditionalAngles = TargetAssistanceAngles = AdditionalAssistanceAngles = Vector2.Zero;
    }

    /// <summary>
    /// Stores the angles without limiting them; GetCurrentPosition limits what it shows. Pending
    /// turns are cleared so that the next UpdateOrbiter adds nothing on top.
    /// </summary>
    public void SetRotation(Vector2 angles)
    {
        CurrentAngles = VisualAngles = angles;
        ZeroPendingAndAssistance();
        RotationUseAnimationTime = false;
    }

    /// <summary>
    /// The range is read on each call, so a change of trailer state takes effect at the next wrap.
    /// </summary>
    private float Wrap(float horizontal)
    {
        var range = Settings.GetHorizontalAngleConstraints();
        return EuclideanSpaceCalculator.ClampAngleNonZero(horizontal, range.X, range.Y, AngleComparasionPrecision);
    }

    private float LimitVertical(float vertical)
    {
        var range = Settings.GetVerticalAngleConstraints();
        return Math.Clamp(vertical, range.X, range.Y);
    }

    /// <summary>
    /// With locks (1, 0) a change of 5 becomes 0, while -5 passes unchanged.
    /// </summary>
    private static float Lock(float change, Vector2 locks) => change * (change > 0f ? locks.Y : locks.X);

    /// <summary>An immediate turn; the assistance offset is absorbed so the picture does not jump.</summary>
    public void Rotate(float horizontalChange, float verticalChange)
    {
        // Clearing the flag means OnAnimationFinished is not raised for the interrupted animation.
        // The clock itself keeps running, so a distance change in progress still completes.
        IsPlayingAnimation = false;
        float dh = Lock(horizontalChange, HorizontalRotationLock), dv = Lock(verticalChange, VerticalRotationLock);
        // Worked out before the zeroing below, which would otherwise wipe the assistance offset
        // that has to be absorbed.
        var committed = new Vector2(
            LimitVertical(CurrentAngles.X + AdditionalAssistanceAngles.X + dv),
            Wrap(CurrentAngles.Y + AdditionalAssistanceAngles.Y + dh));
        ZeroPendingAndAssistance();
        CurrentAngles = committed;
    }

    /// <summary>
    /// The changes are relative to the current angles. What an earlier turn has already added stays
    /// in CurrentAngles; only its remainder is dropped. With useAnimationTime, call
    /// SetAnimationTime before the next update too, or the turn picks up the clock wherever it
    /// stands and may finish at once.
    /// </summary>
    public void RotateAnimated(float horizontalChange, float verticalChange, bool useAnimationTime)
    {
        TargetAdditionalAngles = new Vector2(Lock(verticalChange, VerticalRotationLock), Lock(horizontalChange, HorizontalRotationLock));
        AdditionalAngles = Vector2.Zero;
        AdditionalAssistanceAngles = Vector2.Zero;
        RotationUseAnimationTime = useAnimationTime;
    }

    /// <summary>A smooth turn to absolute angles, the short way round.</summary>
    public void SetRotationAnimated(float horizontalAngle, float verticalAngle, bool useAnimationTime)
    {
        // RotateAnimated discards the applied assistance offset, so it is moved into the base
        // angles first and the picture stays put.
        CurrentAngles += AdditionalAssistanceAngles;
        ZeroPendingAndAssistance();
        float dh = horizontalAngle - CurrentAngles.Y;
        // From 350 to 10 the raw difference is -340, which becomes +20. One correction is enough
        // while both angles lie within a single turn.
        if (dh > 180f) dh -= 360f;
        else if (dh < -180f) dh += 360f;
        RotateAnimated(dh, verticalAngle - CurrentAngles.X, useAnimationTime);
    }

    /// <summary>Assistance only pushes the camera further out towards the desired offset, never back in.</summary>
    public void SetAssistanceRotationAnimated(Vector2 desired, Vector2 reference)
    {
        // Both offsets are measured from the reference. With reference 0 and the camera at 10, a
        // desired 25 gives a target of 15, while a desired 5 gives zero and lets the offset ease
        // away. The differences are not wrapped, so the angles must be expressed on the same turn.
        float b = CurrentAngles.Y - reference.Y, e = desired.Y - reference.Y;
        TargetAssistanceAngles = (e > b && e > 0f) || (e < b && e < 0f) ? new Vector2(0f, desired.Y - CurrentAngles.Y) : Vector2.Zero;
    }

    public void SetHorizontalRotationLock(Vector2 locks)
    {
        HorizontalRotationLock = locks;
        // Total and applied share are scaled together so the remainder scales too. If 10 of 30
        // degrees are done and positive turning is locked with 0, both become 0: the turn stops,
        // and the 10 degrees already in CurrentAngles remain.
        TargetAdditionalAngles = new Vector2(TargetAdditionalAngles.X, Lock(TargetAdditionalAngles.Y, locks));
        AdditionalAngles = new Vector2(AdditionalAngles.X, Lock(AdditionalAngles.Y, locks));
    }

    public void SetVerticalRotationLock(Vector2 locks)
    {
        VerticalRotationLock = locks;
        TargetAdditionalAngles = new Vector2(Lock(TargetAdditionalAngles.X, locks), TargetAdditionalAngles.Y);
        AdditionalAngles = new Vector2(Lock(AdditionalAngles.X, locks), AdditionalAngles.Y);
    }

    private float ClampDistance(float distance) => Math.Clamp(distance, Settings.MinimumDistanceToTarget, Settings.MaximumDistanceToTarget);

    /// <summary>
    /// All three are set alike so that the interpolation in UpdateOrbiter has no distance left to
    /// cover.
    /// </summary>
    public void SetDistanceToTarget(float distance) => DistanceToTarget = SourceDistanceToTarget = TargetDistanceToTarget = ClampDistance(distance);

    /// <summary>
    /// Starts from the distance reached so far, so a new zoom can interrupt another without a jump.
    /// It advances on the shared clock, which SetAnimationTime restarts.
    /// </summary>
    public void AnimateDistanceToTarget(float distance)
    {
        SourceDistanceToTarget = DistanceToTarget;
        TargetDistanceToTarget = ClampDistance(distance);
    }

    /// <summary>
    /// Seconds must not be negative, or the clamp in UpdateOrbiter throws. With zero, the next
    /// update reports the animation finished, and turns fall back to the untimed easing. Restarting
    /// the clock alone during a timed turn would replay that turn from its start, so pair it with a
    /// new RotateAnimated.
    /// </summary>
    public void SetAnimationTime(float seconds)
    {
        AnimationTimeSpan = seconds;
        AnimationTime = 0f;
        IsPlayingAnimation = true;
    }

    /// <summary>
    /// Without a curve the fraction is used as it is. The clamp cuts off any overshoot in the
    /// curve.
    /// </summary>
    private float Eased(float fraction) => Math.Clamp(Settings.EaseCurve?.Evaluate(fraction) ?? fraction, 0f, 1f);

    /// <summary>One frame of the rig, on real time.</summary>
    public void UpdateOrbiter()
    {
        float dt = Time.UnscaledDeltaTime;
        AnimationTime = Math.Clamp(AnimationTime + dt, 0f, AnimationTimeSpan);
        bool spanIsZero = MathF.Abs(AnimationTimeSpan) < 1e-6f;

        // Only the difference from the last frame is added to CurrentAngles below, so the same
        // part of a turn is not counted twice.
        var oldApplied = AdditionalAngles;
        if (RotationUseAnimationTime && Settings.EaseCurve != null && !spanIsZero)
            AdditionalAngles = TargetAdditionalAngles * Eased(AnimationTime / AnimationTimeSpan);
        else
            AdditionalAngles = Vector2.Lerp(AdditionalAngles, TargetAdditionalAngles, Math.Min(1f, dt * Settings.BurstFalloff));
        var change = AdditionalAngles - oldApplied;
        CurrentAngles = new Vector2(CurrentAngles.X + change.X, Wrap(CurrentAngles.Y + change.Y));

        // Eases at a fixed rate, independent of the clock and BurstFalloff. The cap at 1 keeps a
        // long frame from overshooting.
        AdditionalAssistanceAngles = Vector2.Lerp(AdditionalAssistanceAngles, TargetAssistanceAngles, Math.Min(1f, dt));

        if (!spanIsZero && Settings.EaseCurve != null)
            DistanceToTarget = SourceDistanceToTarget + (TargetDistanceToTarget - SourceDistanceToTarget) * Eased(AnimationTime / AnimationTimeSpan);

        if (AnimationTime >= AnimationTimeSpan && IsPlayingAnimation)
        {
            // Cleared before the event is raised, so a handler that calls SetAnimationTime keeps
            // its new animation marked as playing.
            IsPlayingAnimation = false;
            onAnimationFinished.Raise();
        }
    }

    public virtual Vector3 GetCurrentPosition()
    {
        // Assistance is added after the limits, so the visible angles may pass them slightly while
        // CurrentAngles stays untouched. VisualAngles is refreshed here, not in UpdateOrbiter.
        VisualAngles = new Vector2(LimitVertical(CurrentAngles.X), Wrap(CurrentAngles.Y)) + AdditionalAssistanceAngles;
        return GetPositionForSetup(VisualAngles, DistanceToTarget);
    }

    public Vector3 GetPositionForSetup(Vector2 angles, float distance)
    {
        var reference = Settings.OrbitAroundTransform;
        return reference == null ? Vector3.Zero : GetPositionForSetup(angles, distance, reference.Position, reference.Forward);
    }

    public Vector3 GetPositionForSetup(Vector2 angles, float distance, Vector3 referencePoint, Vector3 referenceForward)
    {
        // The direction behind is first turned about the vertical axis, then lifted about the
        // level axis across it. Facing +Z at distance 10, angles (30, 0) give an offset of about
        // (0, 5, -8.66).
        var behind = Behind(referenceForward);
        var turned = Rotations.AngleAxis(angles.Y, Vector3.UnitY).Rotate(behind);
        var lifted = Rotations.AngleAxis(angles.X, Vector3.Cross(turned, Vector3.UnitY)).Rotate(turned);
        return referencePoint + lifted * ClampDistance(distance);
    }

    private static Vector3 Behind(Vector3 forward)
    {
        // Dropping the height keeps the orbit level when the reference pitches. A reference facing
        // straight up or down has no flat direction left, so a fixed one stands in rather than
        // normalizing a zero vector.
        var flat = new Vector3(-forward.X, 0f, -forward.Z);
        return flat.LengthSquared() < 1e-12f ? -Vector3.UnitZ : Vector3.Normalize(flat);
    }

    public Vector2 GetAnglesForPosition(Vector3 position)
    {
        var reference = Settings.OrbitAroundTransform;
        if (reference == null) return Vector2.Zero;
        var offset = position - reference.Position;
        var flat = new Vector3(offset.X, 0f, offset.Z);
        float h0 = UnsignedAngle(flat, Behind(reference.Forward));
        // The unsigned angle cannot tell left from right, so the local X decides: a point level
        // with the reference and directly to its right measures 90 and becomes 270.
        float h = reference.InverseTransformDirection(offset).X > 0f ? 360f - h0 : h0;
        float v = UnsignedAngle(offset, flat);
        if (offset.Y < 0f) v = -v;
        return new Vector2(v, h);
    }

    private static float UnsignedAngle(Vector3 a, Vector3 b)
    {
        float denominator = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        // A zero-length vector has no direction, so the angle counts as 0. The clamp below matters
        // because rounding can push the cosine just past 1, where Acos returns NaN.
        if (denominator < 1e-15f) return 0f;
        return MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / denominator, -1f, 1f)) * (180f / MathF.PI);
    }

    public void SetupInPosition(Vector3 position, bool includeDistance)
    {
        SetRotation(GetAnglesForPosition(position));
        // The distance is clamped, so a position 30 away with a maximum of 20 keeps its angles but
        // ends up nearer.
        if (includeDistance && Settings.OrbitAroundTransform is { } reference) SetDistanceToTarget(Vector3.Distance(position, reference.Position));
    }

    /// <summary>
    /// Exactly 180 counts as right. The assistance offset is left out, so it cannot change the
    /// side.
    /// </summary>
    public TransformSide GetCurrentSide() => CurrentAngles.Y < 180f ? TransformSide.LEFT : TransformSide.RIGHT;
}
