using System.Numerics;
using Longhaul.Engine.Rendering;

namespace Longhaul.Engine.UI;

/// <summary>Marks a component that takes UI events; each event has its own interface below.</summary>
public interface IEventSystemHandler { }

public interface IPointerEnterHandler : IEventSystemHandler { void OnPointerEnter(PointerEventData eventData); }
public interface IPointerExitHandler : IEventSystemHandler { void OnPointerExit(PointerEventData eventData); }
public interface IPointerDownHandler : IEventSystemHandler { void OnPointerDown(PointerEventData eventData); }
public interface IPointerUpHandler : IEventSystemHandler { void OnPointerUp(PointerEventData eventData); }
public interface IPointerClickHandler : IEventSystemHandler { void OnPointerClick(PointerEventData eventData); }
public interface IInitializePotentialDragHandler : IEventSystemHandler { void OnInitializePotentialDrag(PointerEventData eventData); }
public interface IBeginDragHandler : IEventSystemHandler { void OnBeginDrag(PointerEventData eventData); }
public interface IDragHandler : IEventSystemHandler { void OnDrag(PointerEventData eventData); }
public interface IEndDragHandler : IEventSystemHandler { void OnEndDrag(PointerEventData eventData); }
public interface IScrollHandler : IEventSystemHandler { void OnScroll(PointerEventData eventData); }
public interface ISelectHandler : IEventSystemHandler { void OnSelect(BaseEventData eventData); }
public interface IDeselectHandler : IEventSystemHandler { void OnDeselect(BaseEventData eventData); }
public interface IUpdateSelectedHandler : IEventSystemHandler { void OnUpdateSelected(BaseEventData eventData); }
public interface ISubmitHandler : IEventSystemHandler { void OnSubmit(BaseEventData eventData); }
public interface ICancelHandler : IEventSystemHandler { void OnCancel(BaseEventData eventData); }

/// <summary>A graphic's own say over whether a ray at a screen point hits it (holes, windows, alpha tests).</summary>
public interface IRaycastFilter
{
    bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera);
}

/// <summary>What every UI event carries.</summary>
public class BaseEventData
{
    public BaseEventData(EventSystem eventSystem) { EventSystem = eventSystem; }

    public EventSystem EventSystem { get; }

    /// <summary>Set by a handler that consumed the event.</summary>
    public bool Used { get; private set; }
    public void Use() => Used = true;
    internal void Reset() => Used = false;

    public SceneObject? SelectedObject
    {
        get => EventSystem.CurrentSelectedObject;
        set => EventSystem.SetSelectedObject(value, this);
    }
}

public enum PointerButton { Left, Right, Middle }

/// <summary>One pointer (the mouse or a touch) as the event system tracks it from frame to frame.</summary>
public sealed class PointerEventData : BaseEventData
{
    public PointerEventData(EventSystem eventSystem) : base(eventSystem) { }

    /// <summary>-1 for the mouse's left button, -2 right, -3 middle; a touch's own id otherwise.</summary>
    public int PointerId { get; set; }
    public PointerButton Button { get; set; }
    public Vector2 Position { get; set; }
    public Vector2 Delta { get; set; }
    public Vector2 PressPosition { get; set; }
    public Vector2 ScrollDelta { get; set; }
    public float ClickTime { get; set; }
    public int ClickCount { get; set; }

    public RaycastResult PointerCurrentRaycast { get; set; }
    public RaycastResult PointerPressRaycast { get; set; }

    /// <summary>The object under the pointer that took the enter event.</summary>
    public SceneObject? PointerEnter { get; set; }
    /// <summary>The object that took the press (the down handler, or the click handler if none).</summary>
    public SceneObject? PointerPress { get; set; }
    /// <summary>The object the press landed on, whoever handled it.</summary>
    public SceneObject? RawPointerPress { get; set; }
    /// <summary>The object that takes drag events for this press.</summary>
    public SceneObject? PointerDrag { get; set; }
    /// <summary>The object that would take a click if the pointer went up here.</summary>
    public SceneObject? PointerClick { get; set; }

    /// <summary>Objects the pointer is inside, innermost first.</summary>
    public List<SceneObject> Hovered { get; } = new();

    public bool EligibleForClick { get; set; }
    public bool Dragging { get; set; }
    public bool UseDragThreshold { get; set; } = true;

    public bool IsPointerMoving => Delta.LengthSquared() > 0;

    public override string ToString() =>
        $"pointer {PointerId} at {Position} enter {PointerEnter?.Name} press {PointerPress?.Name} drag {PointerDrag?.Name}";
}

/// <summary>A graphic found under a screen point.</summary>
public struct RaycastResult
{
    public SceneObject? SceneObject;
    public Graphic? Graphic;
    public Vector2 ScreenPosition;
    /// <summary>Position in the stack of hits, 0 for the top-most.</summary>
    public int Index;
    public int SortingOrder;
    public int Depth;

    public readonly bool IsValid => SceneObject is not null;
}
