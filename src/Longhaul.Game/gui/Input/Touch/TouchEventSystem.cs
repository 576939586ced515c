using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Input;
using Longhaul.Engine.Platform;
using EngineInput = Longhaul.Engine.Input.Input;

namespace Longhaul.Gui;

/// <summary>
/// Turns the touch screen's touches into class-level events, one per touch and frame, bracketed by a begin and an
/// end event. Away from phones and tablets it also raises the left mouse button, as the mouse event system reports
/// it, as touches, so every touch listener works with a mouse too.
/// </summary>
public sealed class TouchEventSystem : SingletonBehaviour<TouchEventSystem>
{
    private static GameEvent<TouchData> onTouchDown = NewEvent(nameof(OnTouchDown));
    private static GameEvent<TouchData> onTouchHold = NewEvent(nameof(OnTouchHold));
    private static GameEvent<TouchData> onTouchMove = NewEvent(nameof(OnTouchMove));
    private static GameEvent<TouchData> onTouchUp = NewEvent(nameof(OnTouchUp));
    private static GameEvent onBeginUpdateTouch = new(nameof(TouchEventSystem), nameof(OnBeginUpdateTouch));
    private static GameEvent onEndUpdateTouch = new(nameof(TouchEventSystem), nameof(OnEndUpdateTouch));

    // The events belong to the class and live for the run; a fresh runtime starts without listeners.
    static TouchEventSystem() => Runtime.RegisterStaticReset(static () =>
    {
        onTouchDown = NewEvent(nameof(OnTouchDown));
        onTouchHold = NewEvent(nameof(OnTouchHold));
        onTouchMove = NewEvent(nameof(OnTouchMove));
        onTouchUp = NewEvent(nameof(OnTouchUp));
        onBeginUpdateTouch = new(nameof(TouchEventSystem), nameof(OnBeginUpdateTouch));
        onEndUpdateTouch = new(nameof(TouchEventSystem), nameof(OnEndUpdateTouch));
    });

    private static GameEvent<TouchData> NewEvent(string name) => new(nameof(TouchEventSystem), name);

    /// <summary>A touch began.</summary>
    public static event Action<TouchData> OnTouchDown { add => onTouchDown.Add(value); remove => onTouchDown.Remove(value); }

    /// <summary>A touch rests where it was.</summary>
    public static event Action<TouchData> OnTouchHold { add => onTouchHold.Add(value); remove => onTouchHold.Remove(value); }

    /// <summary>A touch moved.</summary>
    public static event Action<TouchData> OnTouchMove { add => onTouchMove.Add(value); remove => onTouchMove.Remove(value); }

    /// <summary>A touch ended or was cancelled.</summary>
    public static event Action<TouchData> OnTouchUp { add => onTouchUp.Add(value); remove => onTouchUp.Remove(value); }

    public static event Action OnBeginUpdateTouch { add => onBeginUpdateTouch.Add(value); remove => onBeginUpdateTouch.Remove(value); }

    public static event Action OnEndUpdateTouch { add => onEndUpdateTouch.Add(value); remove => onEndUpdateTouch.Remove(value); }

    /// <summary>The finger id of the last touch that began; 0 after a mouse press.</summary>
    public int LastFingerID { get; private set; }

    /// <summary>Phones and tablets: their touches are real and a mouse is no finger.</summary>
    public static bool IsMobilePlatform => PlatformServices.Device.DeviceType == "Handheld";

    /// <summary>
    /// Where the platform has a touch screen its touches count; on a plain desktop the engine's stand-in touch for the
    /// mouse does not, since the mouse reaches the touch listeners through the relay.
    /// </summary>
    private static int PlatformTouchCount => EngineInput.TouchSupported ? EngineInput.TouchCount : 0;

    [NotCloned] private bool relayAttached;

    protected override void OnFirstFrame()
    {
        if (IsSecondCopy || IsMobilePlatform) return;
        MouseEventSystem.OnMouseDown += HandleOnMouseDown;
        MouseEventSystem.OnMouse += HandleOnMouse;
        MouseEventSystem.OnMouseDrag += HandleOnMouseDrag;
        MouseEventSystem.OnMouseUp += HandleOnMouseUp;
        relayAttached = true;
    }

    protected override void OnSingletonDestroyed()
    {
        if (!relayAttached) return;
        MouseEventSystem.OnMouseDown -= HandleOnMouseDown;
        MouseEventSystem.OnMouse -= HandleOnMouse;
        MouseEventSystem.OnMouseDrag -= HandleOnMouseDrag;
        MouseEventSystem.OnMouseUp -= HandleOnMouseUp;
        relayAttached = false;
    }

    public static bool IsTouchWithIDActive(int id)
    {
        for (var i = 0; i < PlatformTouchCount; i++)
            if (EngineInput.GetTouch(i).FingerId == id) return true;
        return false;
    }

    public static TouchData? GetTouchByFingerID(int id)
    {
        for (var i = 0; i < PlatformTouchCount; i++)
        {
            var touch = EngineInput.GetTouch(i);
            if (touch.FingerId == id) return new TouchData(touch);
        }
        return null;
    }

    protected override void OnUpdate()
    {
        if (IsSecondCopy) return;
        // The desktop has no on-screen keyboard, so the pass never pauses for one here.
        onBeginUpdateTouch.Raise();
        // The count is read again before every step: a listener may change what the platform reports.
        for (var i = 0; i < PlatformTouchCount; i++)
        {
            var touch = EngineInput.GetTouch(i);
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    LastFingerID = touch.FingerId;
                    onTouchDown.Raise(new TouchData(touch));
                    break;
                case TouchPhase.Moved:
                    onTouchMove.Raise(new TouchData(touch));
                    break;
                case TouchPhase.Stationary:
                    onTouchHold.Raise(new TouchData(touch));
                    break;
                case TouchPhase.Ended:
                case TouchPhase.Canceled:
                    onTouchUp.Raise(new TouchData(touch));
                    break;
            }
        }
        onEndUpdateTouch.Raise();
    }

    private void HandleOnMouseDown(MouseEventSystem.PointerData pointer)
    {
        LastFingerID = 0;
        onTouchDown.Raise(new TouchData(pointer));
    }

    private static void HandleOnMouse(MouseEventSystem.PointerData pointer) => onTouchHold.Raise(new TouchData(pointer));

    private static void HandleOnMouseDrag(MouseEventSystem.PointerData pointer) => onTouchMove.Raise(new TouchData(pointer));

    private static void HandleOnMouseUp(MouseEventSystem.PointerData pointer) => onTouchUp.Raise(new TouchData(pointer));

    /// <summary>One touch as it was reported; a new record for every event, so listeners may keep it.</summary>
    public sealed class TouchData
    {
        public TouchData()
        {
        }

        public TouchData(Touch touch)
        {
            Position = touch.Position;
            DeltaPosition = touch.DeltaPosition;
            DeltaTime = touch.DeltaTime;
            FingerID = touch.FingerId;
            TapCount = touch.TapCount;
            Phase = touch.Phase;
        }

        public TouchData(MouseEventSystem.PointerData pointer)
        {
            Position = new Vector2(pointer.Position.X, pointer.Position.Y);
            DeltaPosition = pointer.Delta;
            DeltaTime = Time.UnscaledDeltaTime;
            Phase = pointer.Phase switch
            {
                MouseEventSystem.State.DOWN => TouchPhase.Began,
                MouseEventSystem.State.HOLD => TouchPhase.Stationary,
                MouseEventSystem.State.DRAG => TouchPhase.Moved,
                _ => TouchPhase.Ended,
            };
        }

        /// <summary>Screen pixels from the lower-left corner.</summary>
        public Vector2 Position { get; set; }
        public Vector2 DeltaPosition { get; set; }
        public float DeltaTime { get; set; }
        public int FingerID { get; set; }
        public int TapCount { get; set; }
        public TouchPhase Phase { get; set; }
    }
}
