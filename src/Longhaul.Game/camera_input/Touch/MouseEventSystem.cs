using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using EngineInput = Longhaul.Engine.Input.Input;

namespace Longhaul.CameraInput;

/// <summary>
/// Raises the left mouse button's press and release as class-level events with one shared pointer record.
/// </summary>
public sealed class MouseEventSystem : SingletonBehaviour<MouseEventSystem>
{
    static GameEvent<PointerData> onMouseDown = NewEvent(nameof(OnMouseDown));
    static GameEvent<PointerData> onMouseUp = NewEvent(nameof(OnMouseUp));
    static GameEvent<PointerData> onMouseScroll = NewEvent(nameof(OnMouseScroll));

    static MouseEventSystem() => Runtime.RegisterStaticReset(static () =>
    {
        onMouseDown = NewEvent(nameof(OnMouseDown));
        onMouseUp = NewEvent(nameof(OnMouseUp));
        onMouseScroll = NewEvent(nameof(OnMouseScroll));
    });

    static GameEvent<PointerData> NewEvent(string name) => new(nameof(MouseEventSystem), name);

    public static event Action<PointerData> OnMouseDown { add => onMouseDown.Add(value); remove => onMouseDown.Remove(value); }

    public static event Action<PointerData> OnMouseUp { add => onMouseUp.Add(value); remove => onMouseUp.Remove(value); }

    /// <summary>Raised in every frame in which the wheel turned, with the pointer where it is and the wheel's turn.</summary>
    public static event Action<PointerData> OnMouseScroll { add => onMouseScroll.Add(value); remove => onMouseScroll.Remove(value); }

    public enum State
    {
        NONE = 0,
        DOWN = 1,
        HOLD = 2,
        DRAG = 3,
        UP = 4,
    }

    /// <summary>The one record that the press and the release update and pass on.</summary>
    [NotCloned] readonly PointerData currentPointerData = new();

    public PointerData CurrentPointerData => currentPointerData;

    /// <summary><c>DOWN</c> from the press until the release, <c>UP</c> in the release frame, else <c>NONE</c>.</summary>
    public State CurrentState { get; private set; }

    protected override void OnUpdate()
    {
        if (IsSecondCopy) return;
        var position = new Vector3(EngineInput.MousePosition, 0f);
        var data = CurrentPointerData;
        if (EngineInput.GetMouseButtonDown(0))
        {
            CurrentState = State.DOWN;
            data.StartTime = Time.UnscaledTime;
            data.Position = position;
            data.LastPosition = position;
            data.ClickPosition = position;
            data.Delta = Vector2.Zero;
            data.Phase = State.DOWN;
            onMouseDown.Raise(data);
        }
        if (!EngineInput.GetMouseButton(0))
        {
            CurrentState = State.NONE;
            data.Phase = State.NONE;
        }
        if (EngineInput.GetMouseButtonUp(0))
        {
            CurrentState = State.UP;
            data.LastPosition = data.Position;
            data.Position = position;
            data.Delta = Vector2.Zero;
            data.Phase = State.UP;
            onMouseUp.Raise(data);
        }
        var scroll = EngineInput.MouseScrollDelta;
        data.ScrollDelta = scroll;
        if (scroll != Vector2.Zero)
        {
            data.Position = position;
            onMouseScroll.Raise(data);
        }
    }

    /// <summary>The mouse pointer as the last press or release left it.</summary>
    public sealed class PointerData
    {
        /// <summary>When the button went down, in unscaled seconds.</summary>
        public float StartTime { get; set; }
        public int FingerID { get; set; }
        /// <summary>Screen x and y in pixels from the lower-left corner.</summary>
        public Vector3 Position { get; set; }
        public Vector3 LastPosition { get; set; }
        public Vector3 ClickPosition { get; set; }
        public Vector2 Delta { get; set; }
        /// <summary>The wheel's turn this frame in notches; its vertical part zooms and scrolls.</summary>
        public Vector2 ScrollDelta { get; set; }
        public State Phase { get; set; }
    }
}
