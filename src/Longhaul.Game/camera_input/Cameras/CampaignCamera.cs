/*
 * Holds one position command and one rotation command at a time, as state that the public methods
 * write and UpdateSelf plays out. A start method records the source pose, the target and a time or
 * speed; UpdateSelf then asks GetTargetPosition and GetTargetRotation for the goal afresh, so a
 * moving marker, parent or truck is followed. RevertingLocalSetup switches both goals from the
 * markers to the pose stored by CacheLocalSetup, which therefore has to run before a revert.
 * Position and rotation finish independently, each with its own event.
 */
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.CameraInput;

/// <summary>
/// The camera missions take the view with: they place it or move it to markers (over a time or at a speed, in world
/// space or in a parent's space), focus it on the truck or on a transform, and later glide it back to where it was
/// relative to the truck. It runs on game time, so it stands still while the game is paused.
/// </summary>
public class CampaignCamera : TruckBaseCamera
{
    /// <summary>
    /// Time-based moves blend from SourcePosition along the ease curve; speed-based moves take
    /// straight steps from the current position and ignore the curve.
    /// </summary>
    public enum TypeOfMovement
    {
        TIME_BASED = 0,
        SPEED_BASED = 1,
    }

    public enum Space
    {
        WORLD = 0,
        SELF = 1,
    }

    /// <summary>
    /// Picks whose parent supplies the space for a SELF move: this controller's own transform or
    /// the camera's.
    /// </summary>
    public enum SelfSpaceTransform
    {
        CAMERA_CONTROLLER_TRANSFORM = 0,
        TARGET_CAMERA_TRANSFORM = 1,
    }

    /// <summary>
    /// Distance in world units at which a speed-based move counts as arrived.
    /// </summary>
    public const float PositionCheckAccuracy = 0.01f;

    public AnimationCurve easeCurve = Curves.EaseInOut();
    /// <summary>
    /// Scales the frame step for timed animations and speed-based moves alike: at 2, a 3 second
    /// move takes 1.5 seconds.
    /// </summary>
    public float animationTimeMultiplier = 1f;
    public Transform? truckTransform;

    [NotCloned] private readonly GameEvent onPositionChangeComplete = new(nameof(CampaignCamera), nameof(OnPositionChangeComplete));
    [NotCloned] private readonly GameEvent onFocusChangeComplete = new(nameof(CampaignCamera), nameof(OnFocusChangeComplete));

    public event Action OnPositionChangeComplete { add => onPositionChangeComplete.Add(value); remove => onPositionChangeComplete.Remove(value); }
    public event Action OnFocusChangeComplete { add => onFocusChangeComplete.Add(value); remove => onFocusChangeComplete.Remove(value); }

    public bool AnimatingPosition { get; private set; }
    public float PositionAnimationTime { get; private set; }
    public float PositionAnimationTimeSpan { get; private set; }
    public Vector3 SourcePosition { get; private set; }
    [field: NotCloned] public Transform? TargetPositionTransform { get; private set; }
    public TypeOfMovement MovementType { get; private set; }
    public float MovementSpeed { get; private set; }
    public Space MovementSpace { get; private set; }
    public SelfSpaceTransform SelfSpaceTargetTransform { get; private set; }
    public bool AnimatingFocus { get; private set; }
    public float FocusAnimationTime { get; private set; }
    public float FocusAnimationTimeSpan { get; private set; }
    public Quaternion SourceRotation { get; private set; } = Quaternion.Identity;
    [field: NotCloned] public Transform? TargetFocusTransform { get; private set; }
    public Vector3 AdditionalFocusOffset { get; private set; }
    public Vector3 CachedLocalPosition { get; private set; }
    public Vector3 CachedLocalForward { get; private set; } = Vector3.UnitZ;
    /// <summary>
    /// Stays true after a glide back has ended, so UpdateSelf goes on turning the camera with the
    /// truck until another command clears it.
    /// </summary>
    public bool RevertingLocalSetup { get; private set; }
    [field: NotCloned] public AnimationCurve? CustomEaseCurve { get; private set; }

    /// <summary>
    /// The == test may run an overloaded operator, while the "is { }" patterns below test only the
    /// reference; reading the field through here makes both agree on a missing truck.
    /// </summary>
    private Transform? Truck => truckTransform == null ? null : truckTransform;
    private AnimationCurve Ease => CustomEaseCurve ?? easeCurve;

    /// <summary>
    /// The curve stays in force for later animations too, since the stop methods leave it alone;
    /// null returns to easeCurve.
    /// </summary>
    public void SetCustomEaseCurve(AnimationCurve? curve) => CustomEaseCurve = curve;

    public void StopAllAnimations()
    {
        StopAnimatingFocus();
        StopAnimatingPosition();
        RevertingLocalSetup = false;
    }

    /// <summary>
    /// Dropping the target matters as much as clearing the flag: while TargetFocusTransform is set,
    /// UpdateSelf turns the camera to it even with no animation running. No completion event is
    /// raised.
    /// </summary>
    public void StopAnimatingFocus()
    {
        AnimatingFocus = false;
        FocusAnimationTime = 0f;
        SourceRotation = Quaternion.Identity;
        TargetFocusTransform = null;
        AdditionalFocusOffset = Vector3.Zero;
    }

    public void StopAnimatingPosition()
    {
        AnimatingPosition = false;
        PositionAnimationTime = 0f;
        SourcePosition = Vector3.Zero;
        TargetPositionTransform = null;
    }

    public void StopRevertingSetup() => RevertingLocalSetup = false;

    public void ParentCameraToTruck()
    {
        if (TargetCameraTransform is { } camera && Truck is { } truck) camera.SetParent(truck, true);
    }

    public void ParentCameraToRoot() => TargetCameraTransform.OrNull()?.SetParent(null, true);

    public void ParentCameraToObject(Transform? newParent)
    {
        if (TargetCameraTransform is { } camera && newParent != null) camera.SetParent(newParent, true);
    }

    /// <summary>
    /// Stores the pose in the truck's space so it stays valid while the truck drives: with an
    /// unrotated truck at (100, 0, 0) and the camera at (100, 3, -8), the cache holds (0, 3, -8),
    /// which becomes (200, 3, 42) once the truck is at (200, 0, 50). Only the forward direction is
    /// kept, so roll is not. Without a truck or camera the earlier cache remains.
    /// </summary>
    public void CacheLocalSetup()
    {
        if (Truck is not { } truck || TargetCameraTransform is not { } camera) return;
        CachedLocalPosition = truck.InverseTransformPoint(camera.Position);
        CachedLocalForward = truck.InverseTransformDirection(camera.Forward);
    }

    public void SetPosition(Space space, Transform marker, SelfSpaceTransform selfSpace)
    {
        if (TargetCameraTransform is { } camera)
        {
            if (space == Space.WORLD) camera.Position = marker.Position;
            else
            {
                // The marker's local position is reread as a point in the chosen parent's space,
                // whatever the marker's own parent is: local (0, 2, -5) under an unrotated,
                // unscaled parent at (10, 0, 0) gives (10, 2, -5).
                var parent = selfSpace == SelfSpaceTransform.TARGET_CAMERA_TRANSFORM ? camera.Parent : Transform.Parent;
                camera.Position = parent != null ? parent.TransformPoint(marker.LocalPosition) : marker.LocalPosition;
            }
        }
        StopAnimatingPosition();
        RevertingLocalSetup = false;
    }

    public void SetRotation(Quaternion rotation)
    {
        TargetCameraRotation = rotation;
        // A focus left in place would overwrite the rotation just set at the next UpdateSelf.
        StopAnimatingFocus();
        RevertingLocalSetup = false;
    }

    public void SetPositionRotation(Vector3 position, Quaternion rotation)
    {
        TargetCameraPosition = position;
        TargetCameraRotation = rotation;
        StopAnimatingFocus();
        StopAnimatingPosition();
        RevertingLocalSetup = false;
    }

    private void StartMove(Transform marker, Space space, SelfSpaceTransform selfSpace)
    {
        AnimatingPosition = true;
        SourcePosition = TargetCameraPosition;
        TargetPositionTransform = marker;
        MovementSpace = space;
        SelfSpaceTargetTransform = selfSpace;
        // GetTargetPosition looks at this flag before the marker, so a flag left set would send
        // the move to the cached truck pose.
        RevertingLocalSetup = false;
    }

    public void MoveToPositionByTime(Transform marker, Space space, float animationTime, SelfSpaceTransform selfSpace)
    {
        StartMove(marker, space, selfSpace);
        // Needed when a move replaces one still running, whose elapsed time would otherwise carry
        // over.
        PositionAnimationTime = 0f;
        PositionAnimationTimeSpan = animationTime;
        MovementType = TypeOfMovement.TIME_BASED;
    }

    public void MoveToPositionBySpeed(Transform marker, Space space, float speed, SelfSpaceTransform selfSpace)
    {
        StartMove(marker, space, selfSpace);
        MovementType = TypeOfMovement.SPEED_BASED;
        MovementSpeed = speed;
    }

    public void FocusAtTruck(Vector3 additionalOffset)
    {
        if (Truck is { } truck) FocusAtPosition(truck, additionalOffset);
    }

    public void FocusAtPosition(Transform position, Vector3 additionalOffset)
    {
        // An instant focus is not an animation, so OnFocusChangeComplete is not raised for it; the
        // set target alone makes UpdateSelf keep tracking it.
        AnimatingFocus = false;
        SourceRotation = TargetCameraRotation;
        TargetFocusTransform = position;
        AdditionalFocusOffset = additionalOffset;
        FocusAnimationTime = FocusAnimationTimeSpan = 0f;
        // Equal positions leave no direction to look along. This turn aims at the transform
        // itself; the additional offset enters through GetTargetRotation.
        if (TargetCameraTransform is { } camera && position.Position != camera.Position) camera.LookAt(position.Position);
        RevertingLocalSetup = false;
    }

    public void FocusAtTruck(float animationTime, Vector3 additionalOffset)
    {
        if (Truck is { } truck) FocusAtPosition(truck, animationTime, additionalOffset);
    }

    /// <summary>
    /// The camera keeps tracking the transform after the time has run out. A time of zero skips the
    /// blend: the next UpdateSelf raises the event and takes the target rotation directly.
    /// </summary>
    public void FocusAtPosition(Transform position, float animationTime, Vector3 additionalOffset)
    {
        AnimatingFocus = true;
        SourceRotation = TargetCameraRotation;
        TargetFocusTransform = position;
        FocusAnimationTime = 0f;
        FocusAnimationTimeSpan = animationTime;
        AdditionalFocusOffset = additionalOffset;
        RevertingLocalSetup = false;
    }

    private void StartGlideBack(float focusAnimationTime)
    {
        // The stops come first because they reset the source pose and the elapsed times; the
        // sources captured below would be wiped if the order were swapped.
        StopAnimatingFocus();
        StopAnimatingPosition();
        SourcePosition = TargetCameraPosition;
        SourceRotation = TargetCameraRotation;
        AnimatingFocus = AnimatingPosition = true;
        FocusAnimationTimeSpan = focusAnimationTime;
        RevertingLocalSetup = true;
    }

    public void RevertLocalSetupByMovementTime(float positionAnimationTime, float focusAnimationTime)
    {
        StartGlideBack(focusAnimationTime);
        PositionAnimationTimeSpan = positionAnimationTime;
        MovementType = TypeOfMovement.TIME_BASED;
    }

    public void RevertLocalSetupByMovementSpeed(float positionChangeSpeed, float focusAnimationTime)
    {
        StartGlideBack(focusAnimationTime);
        MovementSpeed = positionChangeSpeed;
        MovementType = TypeOfMovement.SPEED_BASED;
    }

    public void RevertLocalSetupImmediate()
    {
        StopAnimatingFocus();
        StopAnimatingPosition();
        // Both getters read this flag, so it has to be up while they are called; it goes down
        // again afterwards, so the camera does not go on following the cached direction.
        RevertingLocalSetup = true;
        TargetCameraPosition = GetTargetPosition();
        TargetCameraRotation = GetTargetRotation();
        RevertingLocalSetup = false;
    }

    public override void DisableCameraController()
    {
        base.DisableCameraController();
        // Back to a root object of the truck's scene.
        if (TargetCameraTransform is { } camera && Truck is { } truck)
        {
            camera.SetParent(truck, true);
            camera.SetParent(null, true);
        }
    }

    private Vector3 GetTargetPosition()
    {
        // Without a truck the goal is the camera's own position, which leaves it where it is.
        if (RevertingLocalSetup) return Truck is { } truck ? truck.TransformPoint(CachedLocalPosition) : TargetCameraPosition;
        if (TargetPositionTransform is not { } marker) return TargetCameraPosition;
        if (MovementSpace == Space.SELF)
        {
            var parent = SelfSpaceTargetTransform == SelfSpaceTransform.CAMERA_CONTROLLER_TRANSFORM ? Transform.Parent
                : TargetCameraTransform.OrNull()?.Parent;
            if (parent != null) return parent.TransformPoint(marker.LocalPosition);
        }
        // Reached for WORLD moves, and for SELF moves when the chosen parent is missing.
        return marker.Position;
    }

    private Quaternion GetTargetRotation()
    {
        if (RevertingLocalSetup)
        {
            var direction = Truck is { } truck ? truck.TransformDirection(CachedLocalForward) : Vector3.UnitZ;
            return Rotations.LookRotation(direction);
        }
        if (TargetFocusTransform is not { } focus) return TargetCameraRotation;
        // The offset is given along the focus object's own axes, so it turns with the object: (0,
        // 2, 0) aims two units along its up axis.
        var look = focus.Position + focus.TransformDirection(AdditionalFocusOffset) - TargetCameraPosition;
        // Closer than about a millionth of a unit there is no usable direction, so the current
        // rotation is kept.
        return look.LengthSquared() < 1e-12f ? TargetCameraRotation : Rotations.LookRotation(look);
    }

    /// <summary>
    /// Position is handled before rotation because GetTargetRotation measures from the camera's
    /// position; the other way round the look direction would lag a frame behind the move.
    /// </summary>
    protected override void UpdateSelf()
    {
        float step = Time.DeltaTime * animationTimeMultiplier;
        if (AnimatingPosition)
        {
            if (MovementType == TypeOfMovement.TIME_BASED)
            {
                if (PositionAnimationTime < PositionAnimationTimeSpan)
                {
                    PositionAnimationTime = Math.Min(PositionAnimationTime + step, PositionAnimationTimeSpan);
                    // The span is above zero here, since the elapsed time was below it. Half a
                    // second into a 2 second move the curve is read at 0.25; clamping keeps a
                    // curve that overshoots from carrying the camera past either end.
                    float w = Math.Clamp(Ease.Evaluate(PositionAnimationTime / PositionAnimationTimeSpan), 0f, 1f);
                    TargetCameraPosition = Vector3.Lerp(SourcePosition, GetTargetPosition(), w);
                }
                else
                {
                    // Cleared before the event so that a handler can start the next move without
                    // having it cancelled here. Completion comes on the update after the one that
                    // reached the full time.
                    AnimatingPosition = false;
                    onPositionChangeComplete.Raise();
                }
            }
            else
            {
                var target = GetTargetPosition();
                var offset = target - TargetCameraPosition;
                float distance = offset.Length();
                if (distance > PositionCheckAccuracy)
                {
                    // Capping at the remaining distance prevents overshoot: at speed 10 and a step
                    // of 0.02 the camera moves 0.2, but with 0.1 left it moves 0.1 and lands on
                    // the target.
                    float move = Math.Min(distance, step * MovementSpeed);
                    TargetCameraPosition += offset / distance * move;
                }
                else
                {
                    AnimatingPosition = false;
                    onPositionChangeComplete.Raise();
                }
            }
        }

        if (AnimatingFocus && FocusAnimationTime < FocusAnimationTimeSpan)
        {
            FocusAnimationTime = Math.Min(FocusAnimationTime + step, FocusAnimationTimeSpan);
            float w = Math.Clamp(Ease.Evaluate(FocusAnimationTime / FocusAnimationTimeSpan), 0f, 1f);
            // Blends from the fixed starting rotation towards a goal recomputed each frame, so the
            // turn still ends on a target that moves meanwhile.
            TargetCameraRotation = Rotations.Slerp(SourceRotation, GetTargetRotation(), w);
            return;
        }
        if (AnimatingFocus)
        {
            AnimatingFocus = false;
            onFocusChangeComplete.Raise();
        }
        // Runs on every update without a blend in progress: it holds the camera on its focus or
        // cached direction, and with neither it writes back the current rotation.
        TargetCameraRotation = GetTargetRotation();
    }
}
