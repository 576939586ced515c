using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Engine.UI;
using Longhaul.Gui;

namespace Longhaul.Screens;

/// <summary>
/// The on-screen steering wheel: the first finger (or the mouse) put down on it turns it by the angle it sweeps
/// around the wheel's centre, up to full lock either way; let go, it turns back to straight ahead at a fixed
/// angular speed. Every frame while active it hands the steering value and the angle to show to the controls.
/// </summary>
public class SteeringWheelRotator : UIInteractablePanel
{
    public float maxAllowedInputAngle = 270f;
    public float releasedWheelAngularNormalizationSpeed = 270f;
    public ControlsGUIController? referencedController;

    public Canvas? RootCanvas { get; private set; }
    public Vector2 LastTouchPosition { get; private set; }
    public bool IsHeldDown { get; private set; }
    public int SteeringFingerID { get; private set; } = -1;
    public float TouchAngle { get; private set; }
    public float TouchPreviousAngle { get; private set; }
    public float DeltaAngle { get; private set; }
    public float AngleToSet { get; private set; }
    public float ConstrainedAngleToSet { get; private set; }

    /// <summary>The root canvas's camera when it draws through one; none for an overlay canvas.</summary>
    public Camera? RenderCamera =>
        RootCanvas == null || RootCanvas.RenderMode == RenderMode.ScreenSpaceOverlay || RootCanvas.WorldCamera == null ? null : RootCanvas.WorldCamera;

    /// <summary>The steering value for a wheel angle: -1 to 1 across the lock.</summary>
    public static float SteerValue(float angle, float maxAngle) =>
        maxAngle <= 0f ? 0f : Math.Clamp(angle, -maxAngle, maxAngle) / maxAngle;

    /// <summary>The finger's sweep since the last frame, taken the short way round.</summary>
    public static float SweepDelta(float angle, float previousAngle)
    {
        var d = angle - previousAngle;
        if (MathF.Abs(d) > 180f) d += d > 0f ? -360f : 360f;
        return d;
    }

    /// <summary>The picture's angle: within one turn around straight ahead, +270 shows as -90.</summary>
    public static float ConstrainedAngle(float angle) => (angle + 180f) % 360f - 180f;

    /// <summary>
    /// The angle of a point of the wheel's rectangle (0..1 on each axis) around its centre: 0 at the top, positive
    /// clockwise, -180..180.
    /// </summary>
    public static float FingerAngle(Vector2 normalizedPoint)
    {
        var v = normalizedPoint - new Vector2(0.5f, 0.5f);
        if (v.LengthSquared() == 0f) return 0f;
        v = Vector2.Normalize(v);
        var angle = MathF.Acos(Math.Clamp(v.Y, -1f, 1f)) * (180f / MathF.PI);
        return v.X < 0f ? -angle : angle;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        RootCanvas = ParentCanvas == null ? null : ParentCanvas.RootCanvas;
        TouchEventSystem.OnTouchDown += HandleOnTouchDown;
        TouchEventSystem.OnTouchMove += HandleOnTouchMove;
        TouchEventSystem.OnTouchHold += HandleOnTouchMove;
        TouchEventSystem.OnTouchUp += HandleOnTouchUp;
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        TouchEventSystem.OnTouchDown -= HandleOnTouchDown;
        TouchEventSystem.OnTouchMove -= HandleOnTouchMove;
        TouchEventSystem.OnTouchHold -= HandleOnTouchMove;
        TouchEventSystem.OnTouchUp -= HandleOnTouchUp;
    }

    /// <summary>
    /// A wheel switched away lets go and hands the truck straight ahead, instead of leaving its last angle
    /// steering.
    /// </summary>
    protected override void OnDisabled()
    {
        base.OnDisabled();
        IsHeldDown = false;
        SteeringFingerID = -1;
        AngleToSet = 0f;
        ConstrainedAngleToSet = 0f;
        if (referencedController != null) referencedController.UpdateSteeringValue(0f, 0f);
    }

    public void HandleOnUISelectableDown() => IsHeldDown = true;

    public void HandleOnUISelectableUp() => IsHeldDown = false;

    private void HandleOnTouchDown(TouchEventSystem.TouchData touch)
    {
        if (IsHeldDown || !SceneObject.ActiveInHierarchy) return;
        LastTouchPosition = touch.Position;
        IsHeldDown = CurrentRectTransform != null && RectTransformUtility.RectangleContainsScreenPoint(CurrentRectTransform, touch.Position, RenderCamera);
        if (!IsHeldDown) return;
        SteeringFingerID = touch.FingerID;
        TouchAngle = TouchPreviousAngle = CurrentFingerAngle();
    }

    private void HandleOnTouchMove(TouchEventSystem.TouchData touch)
    {
        if (IsHeldDown && touch.FingerID == SteeringFingerID) LastTouchPosition = touch.Position;
    }

    private void HandleOnTouchUp(TouchEventSystem.TouchData touch)
    {
        if (!IsHeldDown || touch.FingerID != SteeringFingerID) return;
        IsHeldDown = false;
        SteeringFingerID = -1;
    }

    /// <summary>The finger's angle around the wheel's centre, 0 while no finger holds it.</summary>
    public float CurrentFingerAngle()
    {
        var rect = CurrentRectTransform;
        if (!IsHeldDown || rect == null) return 0f;
        RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, LastTouchPosition, RenderCamera, out var local);
        var r = rect.Rect;
        var normalized = new Vector2(
            r.Width <= 0f ? 0.5f : Math.Clamp((local.X - r.X) / r.Width, 0f, 1f),
            r.Height <= 0f ? 0.5f : Math.Clamp((local.Y - r.Y) / r.Height, 0f, 1f));
        return FingerAngle(normalized);
    }

    protected override void OnUpdate()
    {
        if (IsHeldDown)
        {
            var a = CurrentFingerAngle();
            TouchAngle = a;
            DeltaAngle = SweepDelta(a, TouchPreviousAngle);
            TouchPreviousAngle = a;
            AngleToSet = Math.Clamp(AngleToSet + DeltaAngle, -maxAllowedInputAngle, maxAllowedInputAngle);
        }
        else AngleToSet = Mathf.MoveTowards(AngleToSet, 0f, Time.DeltaTime * releasedWheelAngularNormalizationSpeed);
        ConstrainedAngleToSet = ConstrainedAngle(AngleToSet);
        if (referencedController != null) referencedController.UpdateSteeringValue(SteerValue(AngleToSet, maxAllowedInputAngle), ConstrainedAngleToSet);
    }
}
