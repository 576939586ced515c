using System.Numerics;

namespace Longhaul.Gui;

/// <summary>The base of every recognised gesture's record, with the interactable panels under its start and end.</summary>
public class GestureEvent
{
    public enum TouchGestureType
    {
        SINGLE_CLICK = 0,
        MULTI_CLICK = 1,
        SWIPE = 2,
        DRAG = 3,
        PINCH = 4,
        ZOOM = 5,
        PRESS = 6,
        UNKNOWN = 7,
    }

    public GestureEvent(UIInteractablePanel? beginPanel, TouchGestureType type)
    {
        GestureBeginUIPanel = beginPanel;
        GestureType = type;
    }

    public TouchGestureType GestureType { get; set; }
    /// <summary>The interactable panel under the gesture's start, or none.</summary>
    public UIInteractablePanel? GestureBeginUIPanel { get; set; }
    /// <summary>The interactable panel under the gesture's end or latest point, or none.</summary>
    public UIInteractablePanel? GestureEndUIPanel { get; set; }
    /// <summary>Screen pixels.</summary>
    public Vector2 DeltaPosition { get; set; }
    /// <summary>Real seconds since start-up.</summary>
    public float BeginRealtime { get; set; }
    public float CurrentRealtime { get; set; }
    public float DeltaTime { get; set; }
    /// <summary>Screen pixels from the lower-left corner.</summary>
    public Vector2 BeginPosition { get; set; }
    public Vector2 EndPosition { get; set; }
}

/// <summary>A finger that went down and came up.</summary>
public class ClickGestureEvent(UIInteractablePanel? beginPanel = null) : GestureEvent(beginPanel, TouchGestureType.SINGLE_CLICK);

/// <summary>A finger held down: reported at the touch-down and again in every frame while it stays down.</summary>
public class PressGestureEvent(UIInteractablePanel? panel = null) : GestureEvent(panel, TouchGestureType.PRESS);

/// <summary>Two quick taps over the same panel.</summary>
public class MultiClickGestureEvent() : GestureEvent(null, TouchGestureType.MULTI_CLICK)
{
    public int ClicksCount { get; set; }
}

/// <summary>One report of a dragging finger: its latest movement in pixels and in inches.</summary>
public class DragGestureEvent : GestureEvent
{
    public enum TouchPhase
    {
        MOVE = 0,
        UP = 1,
    }

    public DragGestureEvent(TouchPhase phase, Vector2 physicalOffset) : base(null, TouchGestureType.DRAG)
    {
        Phase = phase;
        PhysicalOffset = physicalOffset;
    }

    /// <summary>Inches.</summary>
    public Vector2 PhysicalOffset { get; set; }
    public TouchPhase Phase { get; set; }
}

/// <summary>A change of the fingers' spread in one frame: positive apart, negative together.</summary>
public class PinchGestureEvent() : GestureEvent(null, TouchGestureType.PINCH)
{
    /// <summary>Pixels.</summary>
    public float Difference { get; set; }
    public List<UIInteractablePanel?> BeginingUIPanels { get; } = new();
    public List<UIInteractablePanel?> ActiveUIInteractablePanels { get; } = new();
}

/// <summary>A finished swipe and its screen direction.</summary>
public class SwipeGestureEvent() : GestureEvent(null, TouchGestureType.SWIPE)
{
    public enum SwipeDirection
    {
        UP = 0,
        RIGHT = 1,
        LEFT = 2,
        DOWN = 3,
        UNKNOWN = 4,
    }

    public SwipeDirection Direction { get; set; } = SwipeDirection.UNKNOWN;
}
