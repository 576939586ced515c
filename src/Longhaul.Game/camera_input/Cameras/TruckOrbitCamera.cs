using System.Numerics;
using Longhaul.Engine;

namespace Longhaul.CameraInput;

/// <summary>
/// The camera that circles the truck from outside (the chase and side views): an orbit rig places it around a point
/// of the truck and a focus controller turns it towards a focus point. Drags orbit it, pinches and the wheel zoom it,
/// it goes back to a default view per driving direction and side, follows the truck into reverse and back when left
/// at its default, and looks a little into turns as the truck steers.
/// </summary>
public class TruckOrbitCamera : TruckBaseCamera
{
    public enum DrivingDirection
    {
        FORWARD = 0,
        BACKWARD = 1,
    }

    /// <summary>How far steering turns the focus and the orbit, in degrees, over the signed steering input.</summary>
    [Serializable]
    public sealed class AssistanceSettings
    {
        public AnimationCurve steerInputToRotationAngle = Curves.Linear(1f, 5f);
        public AnimationCurve steerInputToOrbitAngle = Curves.Linear(1f, 10f);
    }

    public OrbitCameraSettings settings = new();
    public bool invertHorizontalDrag = true;
    public bool invertVerticalDrag = true;
    public OrbitAroundObject? objectOrbiter;
    public FocusCameraAtPosition? cameraFocusController;
    public Transform? forwardFocusTransform;
    public Transform? backwardFocusTransform;
    /// <summary>Where the view looks ahead with a trailer coupled, further down the road than the tractor's own; none keeps the forward one.</summary>
    public Transform? trailerForwardFocusTransform;
    public AssistanceSettings forwardTurn = new();
    public AssistanceSettings backwardTurn = new();
    public BaseTruckPreventCameraClipping? truckCameraClippingPreventer;

    public bool WasPlayerDrag { get; private set; }
    public OrbitAroundObject.TransformSide CurrentCameraSide { get; private set; } = OrbitAroundObject.TransformSide.LEFT;
    public bool IsRevertingCameraPosition { get; private set; }
    public DrivingDirection CurrentDrivingDirection { get; private set; }
    public bool WasFirstInitialization { get; private set; }

    public OrbitCameraSettings Settings => settings;
    public OrbitAroundObject? ObjectOrbiter => objectOrbiter == null ? null : objectOrbiter;
    public FocusCameraAtPosition? CameraFocusController => cameraFocusController == null ? null : cameraFocusController;
    public bool InvertHorizontalDrag => invertHorizontalDrag;
    public bool InvertVerticalDrag => invertVerticalDrag;
    public AssistanceSettings ForwardTurn => forwardTurn;
    public AssistanceSettings BackwardTurn => backwardTurn;
    public BaseTruckPreventCameraClipping? TruckCameraClippingPreventer => truckCameraClippingPreventer == null ? null : truckCameraClippingPreventer;
    public Transform? ForwardFocusTransform { get => forwardFocusTransform == null ? null : forwardFocusTransform; set => forwardFocusTransform = value; }
    public Transform? BackwardFocusTransform { get => backwardFocusTransform == null ? null : backwardFocusTransform; set => backwardFocusTransform = value; }
    public Transform? TrailerForwardFocusTransform { get => trailerForwardFocusTransform == null ? null : trailerForwardFocusTransform; set => trailerForwardFocusTransform = value; }

    /// <summary>Whether the truck holding the rig has a trailer coupled; false without a truck.</summary>
    public bool TrailerAttached => PlayerTruckController is { } truck && truck.CurrentAttachedTrailer != null;

    [NotCloned] private OrbitAroundObject? subscribedOrbiter;
    [NotCloned] private bool? trailerWasAttached;

    private Transform? FocusTransformFor(DrivingDirection direction) =>
        direction == DrivingDirection.BACKWARD ? BackwardFocusTransform
        : TrailerAttached && TrailerForwardFocusTransform is { } trailerFocus ? trailerFocus : ForwardFocusTransform;

    private DrivingDirection WorkOutDrivingDirection(DrivingDirection previous)
    {
        var truck = PlayerTruckController;
        if (truck == null || truck.Engine == null) return previous;
        // A truck standing on its handbrake is not being driven: settling on its springs or creeping on a grade
        // after it was put down does not turn the view round.
        if (truck.Brakes != null && truck.Brakes.IsParkingBrakeEnabled) return previous;
        return settings.GetDrivingDirection(truck.Engine.CurrentSpeed, previous);
    }

    /// <summary>
    /// The truck was put down at rest somewhere new (towed, teleported): the camera goes at once to its forward view
    /// behind it, on the side it was on, whichever way the truck was going before.
    /// </summary>
    public void ResetToForwardView()
    {
        CurrentDrivingDirection = DrivingDirection.FORWARD;
        ResetCameraToDefault(false);
    }

    public override void EnableCameraController()
    {
        CurrentDrivingDirection = WorkOutDrivingDirection(DrivingDirection.FORWARD);
        if (!WasFirstInitialization && ObjectOrbiter is { } orbiter)
        {
            settings.SetTrailerAttached(TrailerAttached);
            orbiter.SetTarget(TargetCameraTransform);
            orbiter.SetCameraSettings(settings);
            orbiter.SetRotation(settings.GetDefaultRotation(CurrentDrivingDirection, CurrentCameraSide));
            orbiter.SetDistanceToTarget(settings.GetDefaultDistanceToTarget(CurrentDrivingDirection));
            if (subscribedOrbiter == null)
            {
                orbiter.OnAnimationFinished += HandleOnAnimationFinished;
                subscribedOrbiter = orbiter;
            }
            if (CameraFocusController is { } focus)
            {
                focus.CameraTransform = TargetCameraTransform;
                focus.SetEaseCurve(settings.EaseCurve);
                if (FocusTransformFor(CurrentDrivingDirection) is { } point) focus.FocusAtPosition(point.Position);
            }
        }
        // The camera follows the player camera it was bound to at this switch.
        if (ObjectOrbiter is { } bound) bound.SetTarget(TargetCameraTransform);
        if (CameraFocusController is { } focusBound) focusBound.CameraTransform = TargetCameraTransform;
        TruckCameraClippingPreventer.OrNull()?.Initialize(this);
        base.EnableCameraController();
        WasFirstInitialization = true;
    }

    public override void DisableCameraController() => base.DisableCameraController();

    protected override void OnDestroyed()
    {
        if (subscribedOrbiter != null) subscribedOrbiter.OnAnimationFinished -= HandleOnAnimationFinished;
        subscribedOrbiter = null;
    }

    private void HandleOnAnimationFinished() => IsRevertingCameraPosition = false;

    public override void SetupCameraPosition() => UpdateSelf();

    protected override void UpdateSelf()
    {
        var orbiter = ObjectOrbiter;
        if (orbiter == null) return;
        settings.SetTrailerAttached(TrailerAttached);
        // Coupling or uncoupling moves the view to the rig's own default, unless the driver has turned it elsewhere.
        if (trailerWasAttached is { } was && was != TrailerAttached && !WasPlayerDrag) PlaySoftDefaultAnimation();
        trailerWasAttached = TrailerAttached;
        UpdateDirectionAndAssistance(orbiter);
        orbiter.UpdateOrbiter();
        if (TargetCameraTransform is { } target) target.Position = orbiter.GetCurrentPosition();
        TruckCameraClippingPreventer.OrNull()?.PreventCameraClipping();
        if (CameraFocusController is { } focus) focus.UpdateFocusPosition();
        WasPlayerDrag = false;
    }

    private void UpdateDirectionAndAssistance(OrbitAroundObject orbiter)
    {
        CurrentCameraSide = orbiter.GetCurrentSide();
        var previous = CurrentDrivingDirection;
        CurrentDrivingDirection = WorkOutDrivingDirection(previous);
        // A view standing at, or still turning towards, the last direction's default was left to the camera: it turns
        // on to the new one. A view the driver moved elsewhere stays.
        if (CurrentDrivingDirection != previous && IsInsideDeadzone(orbiter.HeadedAngles, settings.GetDefaultRotation(previous, CurrentCameraSide)))
            PlaySoftDefaultAnimation();

        var focus = CameraFocusController;
        focus.OrNull()?.SetAdditionalHorizontalAngle(0f);
        if (!IsCameraAssistanceEnabled() || WasPlayerDrag) return;
        var defaults = settings.GetDefaultRotation(CurrentDrivingDirection, CurrentCameraSide);
        if (!IsInsideDeadzone(orbiter.CurrentAngles, defaults)) return;

        float steer = GetSteeringValue();
        var turn = CurrentDrivingDirection == DrivingDirection.BACKWARD ? backwardTurn : forwardTurn;
        float focusAngle = turn.steerInputToRotationAngle.Evaluate(steer);
        float orbitAngle = turn.steerInputToOrbitAngle.Evaluate(steer);
        orbiter.SetAssistanceRotationAnimated(defaults + new Vector2(0f, orbitAngle), defaults);
        focus.OrNull()?.SetAdditionalHorizontalAngle(focusAngle);
    }

    private bool IsInsideDeadzone(Vector2 angles, Vector2 defaults)
    {
        var h = settings.HorizontalAngleDeadzone;
        var v = settings.VerticalAngleDeadzone;
        return angles.Y >= defaults.Y + h.X && angles.Y <= defaults.Y + h.Y && angles.X >= defaults.X + v.X && angles.X <= defaults.X + v.Y;
    }

    public override void ProcessCameraDrag(Vector2 offset, TruckCameraInputController.InputSource source, bool useForce)
    {
        var orbiter = ObjectOrbiter;
        if (orbiter == null) return;
        float speed = source == TruckCameraInputController.InputSource.MOBILE ? settings.MobileRotationSpeed : settings.StandaloneRotationSpeed;
        float dh = (invertHorizontalDrag ? -offset.X : offset.X) * speed;
        float dv = (invertVerticalDrag ? -offset.Y : offset.Y) * speed;
        if (useForce) Fling(orbiter, dh, dv);
        else orbiter.Rotate(dh, dv);
        WasPlayerDrag = true;
        IsRevertingCameraPosition = false;
    }

    /// <summary>A release's turn eases out; with the front constrained it never carries the camera across the cab.</summary>
    private void Fling(OrbitAroundObject orbiter, float dh, float dv)
    {
        if (settings.ConstraintHorizontalOrbit)
        {
            var limits = settings.GetHorizontalAngleConstraints();
            bool left = orbiter.GetCurrentSide() == OrbitAroundObject.TransformSide.LEFT;
            float low = left ? limits.X : 180f, high = left ? 180f : limits.Y;
            float h = orbiter.CurrentHorizontalAngle;
            if (dh < 0f && h + dh < low) dh = low - h;
            if (dh > 0f && h + dh > high) dh = high - h;
        }
        orbiter.RotateAnimated(dh, dv, false);
    }

    public override void ProcessZoom(float change, TruckCameraInputController.InputSource source)
    {
        var orbiter = ObjectOrbiter;
        if (orbiter == null) return;
        float speed = source == TruckCameraInputController.InputSource.MOBILE ? settings.MobileZoomSpeed : settings.StandaloneZoomSpeed;
        orbiter.SetDistanceToTarget(orbiter.DistanceToTarget + change * speed);
    }

    public override void ResetCameraToDefault(bool soft)
    {
        var orbiter = ObjectOrbiter;
        if (orbiter == null) return;
        if (soft)
        {
            PlaySoftDefaultAnimation();
            return;
        }
        if (FocusTransformFor(CurrentDrivingDirection) is { } point) CameraFocusController.OrNull()?.FocusAtPosition(point.Position);
        orbiter.SetDistanceToTarget(settings.GetDefaultDistanceToTarget(CurrentDrivingDirection));
        orbiter.SetRotation(settings.GetDefaultRotation(CurrentDrivingDirection, CurrentCameraSide));
        if (TargetCameraTransform is { } target) target.Position = orbiter.GetCurrentPosition();
        CameraFocusController.OrNull()?.UpdateFocusPosition();
    }

    /// <summary>
    /// Glides the view to its default for the driving direction. The glide is the camera's own reset, whether asked
    /// for or begun by a turn of direction or a coupling: the clipping preventer lets it run to its end rather than
    /// move the camera from a pose halfway round, which the steering help would then take for one the driver chose.
    /// </summary>
    private void PlaySoftDefaultAnimation()
    {
        var orbiter = ObjectOrbiter;
        if (orbiter == null) return;
        IsRevertingCameraPosition = true;
        float time = settings.AnimationTimeMultiplier;
        if (FocusTransformFor(CurrentDrivingDirection) is { } point) CameraFocusController.OrNull()?.FocusAtPosition(point.Position, time);
        var defaults = settings.GetDefaultRotation(CurrentDrivingDirection, CurrentCameraSide);
        orbiter.AnimateDistanceToTarget(settings.GetDefaultDistanceToTarget(CurrentDrivingDirection));
        orbiter.SetRotationAnimated(defaults.Y, defaults.X, true);
        orbiter.SetAnimationTime(time);
    }

    public void ChangePositionAnimated(Vector3 position, float seconds)
    {
        var orbiter = ObjectOrbiter;
        if (orbiter == null) return;
        if (MathF.Abs(seconds) < 1e-6f)
        {
            ChangePositionImmediate(position);
            return;
        }
        var angles = orbiter.GetAnglesForPosition(position);
        orbiter.SetRotationAnimated(angles.Y, angles.X, true);
        if (settings.OrbitAroundTransform is { } reference) orbiter.AnimateDistanceToTarget(Vector3.Distance(position, reference.Position));
        orbiter.SetAnimationTime(seconds);
    }

    public void ChangePositionImmediate(Vector3 position) => ObjectOrbiter.OrNull()?.SetupInPosition(position, true);

    public void ChangeFocus(Vector3 position, float seconds)
    {
        if (CameraFocusController is not { } focus) return;
        if (seconds == 0f) focus.FocusAtPosition(position);
        else focus.FocusAtPosition(position, seconds);
    }

    public Vector3 GetCurrentDefaultPosition()
    {
        var orbiter = ObjectOrbiter;
        if (orbiter == null) return TargetCameraPosition;
        return orbiter.GetPositionForSetup(settings.GetDefaultRotation(CurrentDrivingDirection, CurrentCameraSide),
            settings.GetDefaultDistanceToTarget(CurrentDrivingDirection));
    }

    public Vector3 GetCurrentDefaultFocusPosition() =>
        FocusTransformFor(CurrentDrivingDirection) is { } point ? point.Position : TargetCameraPosition;
}
