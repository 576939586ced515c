/*
 * Works out where a truck-mounted camera looks: RotateAroundSelf keeps the look angles, while
 * TruckRotateAroundSelfCamera feeds it and writes the result to the camera's transform. Enabling
 * the camera hands its limits to the rotator. Drags change the angles at once or queue a change,
 * and steering sets a separate assistance offset. UpdateSelf first picks the assistance target,
 * then lets UpdateRotation advance both easings and applies the returned rotation on top of the
 * socket's. The player's own angle and the assistance offset stay apart until a direct drag merges
 * them.
 */
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.CameraInput;

/// <summary>
/// The look-around angles of a camera that sits at a fixed point of the truck: pairs (vertical, horizontal) in
/// degrees relative to the socket, positive horizontal looking right and positive vertical looking down, consumed
/// smoothly on game time.
/// </summary>
public class RotateAroundSelf : PropertiesCache
{
    public float rotationAnimationSpeed = 0.8f;

    [field: NotCloned] public Transform? Target { get; private set; }
    [field: NotCloned] public TruckRotateAroundSelfCamera.AnglesSetup AnglesSetup { get; private set; } = new();
    public Vector2 CurrentAngles { get; private set; }
    /// <summary>
    /// The part of an animated turn still to be made; UpdateRotation moves it share by share into
    /// CurrentAngles.
    /// </summary>
    public Vector2 AdditionalAngles { get; private set; }
    public Vector2 TargetAssistanceAngles { get; private set; }
    public Vector2 AdditionalAssistanceAngles { get; private set; }
    public Vector2 VisualAngles { get; private set; }

    public float RotationAnimationSpeed => rotationAnimationSpeed;
    public float CurrentHorizontalAngle => CurrentAngles.Y;
    public float CurrentVerticalAngle => CurrentAngles.X;

    public void SetupRotator(TruckRotateAroundSelfCamera.AnglesSetup setup, Transform? target)
    {
        // Keeps a reference, not a copy, so later edits to the camera's limits take effect here
        // too.
        AnglesSetup = setup;
        Target = target;
    }

    /// <summary>
    /// Math.Clamp throws when the minimum exceeds the maximum, so maximumHorizontalAngle must not
    /// be negative and the vertical limits must be in order.
    /// </summary>
    private float ClampH(float x) => Math.Clamp(x, -AnglesSetup.maximumHorizontalAngle, AnglesSetup.maximumHorizontalAngle);
    private float ClampV(float x) => Math.Clamp(x, AnglesSetup.minimumVerticalAngle, AnglesSetup.maximumVerticalAngle);
    private Vector2 Clamp(Vector2 angles) => new(ClampV(angles.X), ClampH(angles.Y));

    public void SetRotation(float horizontal, float vertical)
    {
        // Stored unclamped; the next UpdateRotation brings it within the limits.
        CurrentAngles = new Vector2(vertical, horizontal);
        AdditionalAngles = Vector2.Zero;
    }

    public void Rotate(float horizontalChange, float verticalChange)
    {
        // The assistance offset is folded in before being zeroed, so the view does not jump back
        // when a drag starts. The sum may pass a limit for a moment (80 + 20 clamps to 90, plus 5
        // gives 95) until UpdateRotation clamps it.
        CurrentAngles = new Vector2(ClampV(CurrentAngles.X + verticalChange), ClampH(CurrentAngles.Y + horizontalChange)) + AdditionalAssistanceAngles;
        AdditionalAssistanceAngles = TargetAssistanceAngles = AdditionalAngles = Vector2.Zero;
    }

    public void RotateAnimated(float horizontalChange, float verticalChange) =>
        AdditionalAngles = new Vector2(ClampV(AdditionalAngles.X + verticalChange), ClampH(AdditionalAngles.Y + horizontalChange));

    public void SetRotationAnimated(float horizontal, float vertical) =>
        RotateAnimated(horizontal - CurrentAngles.Y, vertical - CurrentAngles.X);

    public void ResetRotation(bool immediate)
    {
        if (immediate)
        {
            CurrentAngles = AdditionalAngles = TargetAssistanceAngles = AdditionalAssistanceAngles = Vector2.Zero;
            return;
        }
        // RotateAnimated adds to what is pending, so an unfinished turn must be dropped first or
        // it would be mixed into the way back.
        AdditionalAngles = Vector2.Zero;
        RotateAnimated(-CurrentAngles.Y, -CurrentAngles.X);
    }

    public void SetAssistanceRotationAnimated(float horizontal, float vertical)
    {
        var d = new Vector2(vertical - CurrentAngles.X, horizontal - CurrentAngles.Y);
        float h = CurrentAngles.Y;
        // A target further out on the side already looked at is always taken. Otherwise the step
        // must be longer than the current angles: from 10 to -5 is 15, so it is taken, but from 10
        // to 4 is only 6, so the assistance eases out and the player's angle stands.
        if (d.Y * h > 0f)
            TargetAssistanceAngles = (horizontal > 0f && h < horizontal) || (horizontal < 0f && h > horizontal) ? d : Vector2.Zero;
        else
            TargetAssistanceAngles = d.LengthSquared() > CurrentAngles.LengthSquared() ? d : Vector2.Zero;
    }

    /// <summary>One frame's step on game time; answers the view rotation relative to the socket.</summary>
    public Quaternion UpdateRotation()
    {
        // Capped at 1 so that a long frame finishes the turn instead of overshooting. At speed 0.8
        // a 0.5 s frame gives 0.4: a pending 10 becomes 6 and the current angle gains 4.
        float k = Math.Clamp(Time.DeltaTime * rotationAnimationSpeed, 0f, 1f);
        var oldPending = AdditionalAngles;
        AdditionalAngles = Vector2.Lerp(oldPending, Vector2.Zero, k);
        // Whatever the clamp cuts off is lost, since it has already left the pending part.
        CurrentAngles = Clamp(CurrentAngles + (oldPending - AdditionalAngles));
        AdditionalAssistanceAngles = Clamp(Vector2.Lerp(AdditionalAssistanceAngles, TargetAssistanceAngles, k));
        VisualAngles = Clamp(CurrentAngles + AdditionalAssistanceAngles);
        return ViewRotation(VisualAngles);
    }

    /// <summary>A turn of h about the socket's up, then v about the turned right axis.</summary>
    public static Quaternion ViewRotation(Vector2 angles)
    {
        var yaw = Rotations.AngleAxis(angles.Y, Vector3.UnitY);
        var pitch = Rotations.AngleAxis(angles.X, Vector3.UnitX);
        // The right factor acts first; swapping the two would tilt the horizon when looking
        // sideways and up or down at once.
        return yaw * pitch;
    }
}

/// <summary>
/// A camera at a fixed point of the truck (the cab, the roof, the nose): it sits at its socket every frame, lets the
/// player look around within limits, and turns the view into curves as the truck steers.
/// </summary>
public class TruckRotateAroundSelfCamera : TruckBaseCamera
{
    [Serializable]
    public sealed class AnglesSetup
    {
        /// <summary>
        /// The horizontal limit serves both sides. The vertical range is uneven: 45 degrees up and
        /// 65 down.
        /// </summary>
        public float maximumHorizontalAngle = 90f;
        public float minimumVerticalAngle = -45f;
        public float maximumVerticalAngle = 65f;
    }

    public RotateAroundSelf? cameraRotator;
    public bool allowCameraDrag;
    public bool invertCameraDragHorizontal = true;
    public bool invertCameraDragVertical = true;
    public float mobileDragMultiplier = 0.25f;
    public float standaloneDragMultiplier = 0.25f;
    public AnglesSetup anglesSettings = new();
    public bool backwardDrivingAssistance;
    /// <summary>
    /// Min is the edge nearer to straight ahead and Max the outer one, so the left band runs from
    /// -10 to -0.5 and the right from 0.5 to 20.
    /// </summary>
    public float horizontalAngleLeftMinDeadzone = -0.5f;
    public float horizontalAngleLeftMaxDeadzone = -10f;
    public float horizontalAngleRightMinDeadzone = 0.5f;
    public float horizontalAngleRightMaxDeadzone = 20f;
    public AnimationCurve turningHorizontalAngleMultiplierOverSpeed = new(new Keyframe(0f, 1f, 0f, 0f), new Keyframe(100f, 0f, 0f, 0f));
    public AnimationCurve steeringValueToHorizontalAngleMultiplier = new(new Keyframe(0f, 1f, 0f, 0f), new Keyframe(1f, 0f, 0f, 0f));

    public bool WasDrag { get; private set; }
    public RotateAroundSelf? CameraRotator => cameraRotator == null ? null : cameraRotator;
    public bool AllowCameraDrag => allowCameraDrag;
    public AnglesSetup AnglesSettings => anglesSettings;

    public override void ResetCameraToDefault(bool soft) => CameraRotator.OrNull()?.ResetRotation(!soft);

    public override void EnableCameraController()
    {
        base.EnableCameraController();
        // Until this runs, the rotator clamps with its own default limits.
        CameraRotator.OrNull()?.SetupRotator(anglesSettings, TargetCameraTransform);
    }

    public override void ProcessCameraDrag(Vector2 offset, TruckCameraInputController.InputSource source, bool useForce)
    {
        var rotator = CameraRotator;
        if (!allowCameraDrag || rotator == null) return;
        float m = source == TruckCameraInputController.InputSource.MOBILE ? mobileDragMultiplier : standaloneDragMultiplier;
        // With the default settings an offset of 40 becomes -10 degrees.
        float dh = offset.X * (invertCameraDragHorizontal ? -1f : 1f) * m;
        float dv = offset.Y * (invertCameraDragVertical ? -1f : 1f) * m;
        if (useForce) rotator.RotateAnimated(dh, dv);
        else rotator.Rotate(dh, dv);
        WasDrag = true;
    }

    protected override void UpdateSelf()
    {
        // Runs before UpdateRotation so that a new target starts easing in this same frame.
        SteeringAssistance();
        var socket = CameraPositionSocket;
        var target = TargetCameraTransform;
        if (socket != null && target != null)
        {
            target.Position = socket.Position;
            var look = CameraRotator is { } rotator ? rotator.UpdateRotation() : Quaternion.Identity;
            target.Rotation = socket.Rotation * look;
        }
        // Cleared even without a socket, so a drag holds back assistance for one update only.
        WasDrag = false;
    }

    private void SteeringAssistance()
    {
        var rotator = CameraRotator;
        // The early returns leave the last assistance target in place, and UpdateRotation goes on
        // easing towards it.
        if (rotator == null || !IsCameraAssistanceEnabled()) return;
        var truck = PlayerTruckController;
        bool reversing = truck != null && truck.Engine != null && truck.Engine.CurrentReverseState;
        if (reversing && !backwardDrivingAssistance) return;
        float h = rotator.CurrentHorizontalAngle;
        // A player who has looked beyond the outer edges keeps that view.
        if (h < horizontalAngleLeftMaxDeadzone || h > horizontalAngleRightMaxDeadzone) return;

        float s = GetSteeringValue();
        // The outer edge is scaled by both curves: 20 with two multipliers of 0.5 gives 5 degrees.
        float t = steeringValueToHorizontalAngleMultiplier.Evaluate(MathF.Abs(s))
            * (s > 0f ? horizontalAngleRightMaxDeadzone : horizontalAngleLeftMaxDeadzone)
            * turningHorizontalAngleMultiplierOverSpeed.Evaluate(TruckSpeed);
        bool InLeft(float x) => x >= horizontalAngleLeftMaxDeadzone && x <= horizontalAngleLeftMinDeadzone;
        bool InRight(float x) => x >= horizontalAngleRightMinDeadzone && x <= horizontalAngleRightMaxDeadzone;
        // A tiny target passes only if the view is already in that side's band: -0.2 is dropped at
        // angle 0 but taken at -3. A target of exactly 0 passes both checks and eases the
        // assistance out.
        if (t < 0f && !(InLeft(t) || InLeft(h))) return;
        if (t > 0f && !(InRight(t) || InRight(h))) return;
        if (!WasDrag) rotator.SetAssistanceRotationAnimated(t, 0f);
    }
}

/// <summary>The cab view; its class tells other parts of the game that the camera sits inside the truck.</summary>
public class TruckInteriorCamera : TruckRotateAroundSelfCamera
{
    protected override void UpdateSelf() => base.UpdateSelf();
}

/// <summary>Placed at its socket when it becomes current and left at that world pose while the truck drives on.</summary>
public class TruckCinematicCamera : TruckBaseCamera
{
}

/// <summary>Marks a point of a truck template where a camera may sit.</summary>
public class CameraSocket : PropertiesCache
{
}
