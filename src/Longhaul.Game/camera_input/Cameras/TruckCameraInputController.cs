using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Gui;
using EngineInput = Longhaul.Engine.Input.Input;

namespace Longhaul.CameraInput;

/// <summary>
/// Turns the player's camera gestures into operations on the rig's current camera: drags orbit or look around, a
/// release flings, pinches and the mouse wheel zoom, a double tap resets, a press stops a fling, and the next-camera
/// and default-camera keys switch. On the desktop a gamepad's right stick orbits as a drag does. Gestures that begin
/// or end over a panel that claims them are left to the panel.
/// </summary>
public class TruckCameraInputController : PropertiesCache
{
    public enum InputSource
    {
        STANDALONE = 0,
        MOBILE = 1,
        CONSOLE = 2,
    }

    public const string ScrollAxisName = "Mouse ScrollWheel";
    public const string StickXAxisName = "Right Stick X";
    public const string StickYAxisName = "Right Stick Y";

    public CameraSystem? currentCameraSystem;
    public float cameraDragBurstMultiplier = 0.1f;
    /// <summary>Pixels of drag a fully pushed right stick stands for, per second.</summary>
    public float stickDragPixelsPerSecond = 600f;

    public bool CameraInteractionEnabledByGamePause { get; private set; } = true;

    public CameraSystem? CurrentCameraSystem => currentCameraSystem == null ? null : currentCameraSystem;
    public TruckBaseCamera? CurrentCamera => CurrentCameraSystem is { } rig ? rig.CurrentCameraController : null;
    public float CameraDragBurstMultiplier => cameraDragBurstMultiplier;

    [NotCloned] private TouchGesturesActions? hub;

    public static InputSource GetCurrentInputSource() => TouchEventSystem.IsMobilePlatform ? InputSource.MOBILE : InputSource.STANDALONE;

    public void SetCameraInteractionEnabledByGamePause(bool inputEnabled) => CameraInteractionEnabledByGamePause = inputEnabled;

    // The gesture listeners stay from start to destruction; disabling stops only the keys, the wheel and the stick.
    protected override void OnFirstFrame()
    {
        CameraInteractionEnabledByGamePause = true;
        hub = TouchGesturesActions.Instance;
        if (hub == null) return;
        hub.OnDrag += HandleOnDrag;
        hub.OnDoubleClick += HandleOnDoubleClick;
        hub.OnPinch += HandleOnPinch;
        hub.OnPress += HandleOnPress;
    }

    protected override void OnDestroyed()
    {
        if (hub == null) return;
        hub.OnDrag -= HandleOnDrag;
        hub.OnDoubleClick -= HandleOnDoubleClick;
        hub.OnPinch -= HandleOnPinch;
        hub.OnPress -= HandleOnPress;
        hub = null;
    }

    private bool WorkingConditions()
    {
        bool photoMode = FlagsManager.Instance != null && FlagsManager.Instance.IsGameGUIPhotomode.CurrentValue;
        return (photoMode || CameraInteractionEnabledByGamePause) && SceneObject.ActiveInHierarchy && CurrentCamera != null;
    }

    private static bool Claims(UIInteractablePanel? panel, Func<UIInteractablePanel.TouchGesturesEventConsumption, bool> consumes) =>
        panel != null && consumes(panel.TouchGesturesConsumption);

    protected override void OnUpdate()
    {
        var settings = InputSettings.Instance;
        var input = InputManager.Instance;
        if (input != null && CurrentCameraSystem is { } rig)
        {
            if (input.GetKeyUp(settings.SwitchCameraKeyName)) rig.SwitchToNextCamera();
            // Back to the default camera, in its default view.
            if (input.GetKeyUp(settings.SetDefaultCameraKeyName) && WorkingConditions())
            {
                if (rig.CurrentCameraController != rig.DefaultCameraController) rig.SwitchToDefaultCamera();
                CurrentCamera.OrNull()?.ResetCameraToDefault(true);
            }
        }
        Zoom(-EngineInput.GetAxis(ScrollAxisName));
        var stick = new Vector2(EngineInput.GetAxis(StickXAxisName), EngineInput.GetAxis(StickYAxisName));
        if (stick != Vector2.Zero && WorkingConditions())
            CurrentCamera!.ProcessCameraDrag(Adjust(stick * stickDragPixelsPerSecond * Time.UnscaledDeltaTime), GetCurrentInputSource());
    }

    private void Zoom(float change)
    {
        if (change == 0f || !float.IsFinite(change) || !WorkingConditions()) return;
        CurrentCamera!.ProcessZoom(change, GetCurrentInputSource());
    }

    /// <summary>The player's inversion and sensitivity.</summary>
    private static Vector2 Adjust(Vector2 delta)
    {
        var input = InputManager.Instance;
        if (input == null) return delta;
        if (input.FlipXAxisInput) delta.X = -delta.X;
        if (input.FlipYAxisInput) delta.Y = -delta.Y;
        return delta * input.CurrentCameraSensitivity;
    }

    public void HandleOnDrag(DragGestureEvent drag)
    {
        if (drag == null || !WorkingConditions()) return;
        if (Claims(drag.GestureBeginUIPanel, c => c.ShouldConsumeDrag) || Claims(drag.GestureEndUIPanel, c => c.ShouldConsumeDrag)) return;
        float dt = MathF.Abs(drag.DeltaTime) < 1e-6f ? 1f : drag.DeltaTime;
        var delta = Adjust(drag.DeltaPosition);
        var camera = CurrentCamera!;
        if (drag.Phase == DragGestureEvent.TouchPhase.MOVE) camera.ProcessCameraDrag(delta, GetCurrentInputSource());
        else camera.ProcessCameraDrag(delta * (1f / dt) * cameraDragBurstMultiplier, GetCurrentInputSource(), true);
    }

    public void HandleOnDoubleClick(MultiClickGestureEvent doubleClick)
    {
        if (doubleClick == null || !WorkingConditions()) return;
        if (Claims(doubleClick.GestureBeginUIPanel, c => c.ShouldConsumeDoubleClick) || Claims(doubleClick.GestureEndUIPanel, c => c.ShouldConsumeDoubleClick)) return;
        CurrentCamera!.ResetCameraToDefault(true);
    }

    public void HandleOnPinch(PinchGestureEvent pinch)
    {
        if (pinch == null || Claims(pinch.GestureBeginUIPanel, c => c.ShouldConsumePinch)) return;
        Zoom(-pinch.Difference);
    }

    public void HandleOnPress(PressGestureEvent press)
    {
        if (press == null || press.GestureBeginUIPanel != null) return;
        CurrentCamera.OrNull()?.ProcessCameraDrag(Vector2.Zero, GetCurrentInputSource());
    }
}
