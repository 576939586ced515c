using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Engine.Rendering;
using Longhaul.Engine.UI;
using EngineInput = Longhaul.Engine.Input.Input;

namespace Longhaul.Gui;

/// <summary>
/// Polls the left mouse button and the wheel once per frame and raises press, hold, drag, release and scroll as
/// class-level events, with a pointer record that also tells which scene object lies under the pointer.
/// </summary>
public sealed class MouseEventSystem : SingletonBehaviour<MouseEventSystem>
{
    private static GameEvent<PointerData> onMouseDrag = NewEvent(nameof(OnMouseDrag));
    private static GameEvent<PointerData> onMouseScroll = NewEvent(nameof(OnMouseScroll));
    private static GameEvent<PointerData> onMouseDown = NewEvent(nameof(OnMouseDown));
    private static GameEvent<PointerData> onMouseUp = NewEvent(nameof(OnMouseUp));
    private static GameEvent<PointerData> onMouse = NewEvent(nameof(OnMouse));

    // The events belong to the class and live for the run; a fresh runtime starts without listeners.
    static MouseEventSystem() => Runtime.RegisterStaticReset(static () =>
    {
        onMouseDrag = NewEvent(nameof(OnMouseDrag));
        onMouseScroll = NewEvent(nameof(OnMouseScroll));
        onMouseDown = NewEvent(nameof(OnMouseDown));
        onMouseUp = NewEvent(nameof(OnMouseUp));
        onMouse = NewEvent(nameof(OnMouse));
    });

    private static GameEvent<PointerData> NewEvent(string name) => new(nameof(MouseEventSystem), name);

    /// <summary>Every held frame once the pointer has moved past the drag threshold, before <see cref="OnMouse"/>.</summary>
    public static event Action<PointerData> OnMouseDrag { add => onMouseDrag.Add(value); remove => onMouseDrag.Remove(value); }

    /// <summary>Every frame in which the wheel turned, with a record of its own.</summary>
    public static event Action<PointerData> OnMouseScroll { add => onMouseScroll.Add(value); remove => onMouseScroll.Remove(value); }

    public static event Action<PointerData> OnMouseDown { add => onMouseDown.Add(value); remove => onMouseDown.Remove(value); }

    public static event Action<PointerData> OnMouseUp { add => onMouseUp.Add(value); remove => onMouseUp.Remove(value); }

    /// <summary>Every frame the button is held, the press frame included.</summary>
    public static event Action<PointerData> OnMouse { add => onMouse.Add(value); remove => onMouse.Remove(value); }

    public enum State
    {
        NONE = 0,
        DOWN = 1,
        HOLD = 2,
        DRAG = 3,
        UP = 4,
    }

    /// <summary>The one record that press, hold, drag and release update and pass on.</summary>
    [NotCloned] private PointerData currentPointerData = new();

    public PointerData CurrentPointerData => currentPointerData;

    /// <summary><c>DOWN</c> from the press until the release, <c>UP</c> in the release frame, else <c>NONE</c>.</summary>
    public State CurrentState { get; private set; }

    public bool IsDragging { get; private set; }

    /// <summary>The camera the pointer looks through: the main camera, or the one being drawn.</summary>
    public static Camera? CurrentCamera => Camera.Main.OrNull() ?? Camera.Current;

    protected override void OnSingletonCreate() => currentPointerData = new PointerData();

    protected override void OnUpdate()
    {
        if (IsSecondCopy) return;
        var position = new Vector3(EngineInput.MousePosition, 0f);

        var scroll = EngineInput.MouseScrollDelta;
        if (scroll != Vector2.Zero)
        {
            var hit = PointerRaycast(position);
            var under = hit.Collider != null ? hit.Collider.SceneObject : null;
            onMouseScroll.Raise(new PointerData
            {
                Hit = hit,
                CurrentObject = under,
                DragObject = under,
                StartTime = Time.UnscaledTime,
                Position = position,
                LastPosition = position,
                ClickPosition = position,
                Phase = State.NONE,
                ScrollDelta = scroll,
            });
        }

        var data = currentPointerData;
        if (EngineInput.GetMouseButtonDown(0))
        {
            CurrentState = State.DOWN;
            data.Hit = PointerRaycast(position);
            data.CurrentObject = data.DragObject = data.Hit.Collider != null ? data.Hit.Collider.SceneObject : null;
            data.StartTime = Time.UnscaledTime;
            data.Position = position;
            data.LastPosition = data.Position;
            data.ClickPosition = position;
            data.Phase = State.DOWN;
            data.Delta = Vector2.Zero;
            IsDragging = false;
            onMouseDown.Raise(data);
        }

        if (EngineInput.GetMouseButton(0))
        {
            data.Hit = PointerRaycast(position);
            data.CurrentObject = data.Hit.Collider != null ? data.Hit.Collider.SceneObject : null;
            data.Position = position;
            var moved = data.Position - data.LastPosition;
            data.Delta = new Vector2(moved.X, moved.Y);
            data.LastPosition = data.Position;
            data.Phase = State.HOLD;
            float threshold = EventSystem.Current != null ? EventSystem.Current.PixelDragThreshold : 0f;
            IsDragging = IsDragging || Vector3.Distance(data.ClickPosition, data.Position) > threshold;
            if (IsDragging)
            {
                data.Phase = State.DRAG;
                onMouseDrag.Raise(data);
            }
            onMouse.Raise(data);
        }
        else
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
            IsDragging = false;
            onMouseUp.Raise(data);
        }
    }

    /// <summary>The first thing a ray from the camera through the pointer hits; an empty hit without a camera.</summary>
    private static RaycastHit PointerRaycast(Vector3 position)
    {
        var camera = CurrentCamera;
        if (camera == null) return default;
        return Physics.Raycast(camera.ScreenPointToRay(position), out var hit) ? hit : default;
    }

    /// <summary>The mouse pointer: where it is, where it went down, and what lies under it.</summary>
    public sealed class PointerData
    {
        public RaycastHit Hit { get; set; }
        public SceneObject? CurrentObject { get; set; }
        /// <summary>What lay under the pointer when the button went down.</summary>
        public SceneObject? DragObject { get; set; }
        /// <summary>When the button went down, in unscaled seconds.</summary>
        public float StartTime { get; set; }
        public int FingerID { get; set; }
        /// <summary>Screen x and y in pixels from the lower-left corner.</summary>
        public Vector3 Position { get; set; }
        public Vector3 LastPosition { get; set; }
        public Vector3 ClickPosition { get; set; }
        /// <summary>Movement since the previous held frame.</summary>
        public Vector2 Delta { get; set; }
        public State Phase { get; set; }
        /// <summary>The wheel's turn this frame in notches (scroll records only).</summary>
        public Vector2 ScrollDelta { get; set; }
    }
}
