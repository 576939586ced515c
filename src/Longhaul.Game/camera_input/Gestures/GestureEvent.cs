using System.Numerics;
using Longhaul.Gui;

namespace Longhaul.CameraInput;

/// <summary>The base of every recognised gesture's record.</summary>
public class GestureEvent
{
    /// <summary>The interactable panel under the gesture's start, or none.</summary>
    public UIInteractablePanel? GestureBeginUIPanel { get; set; }

    /// <summary>The interactable panel under the gesture's end, or none.</summary>
    public UIInteractablePanel? GestureEndUIPanel { get; set; }

    /// <summary>Screen pixels from the lower-left corner.</summary>
    public Vector2 BeginPosition { get; set; }
    public Vector2 EndPosition { get; set; }

    /// <summary>For a finished gesture, end point minus start point.</summary>
    public Vector2 DeltaPosition { get; set; }
}

/// <summary>A single tap.</summary>
public class ClickGestureEvent : GestureEvent
{
}

/// <summary>A finished swipe.</summary>
public class SwipeGestureEvent : GestureEvent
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

/// <summary>A finger held down: reported again in every frame while it stays down, from where it went down to where it is.</summary>
public class PressGestureEvent : GestureEvent
{
    /// <summary>Real time in seconds when the finger went down, and now.</summary>
    public float BeginRealtime { get; set; }
    public float CurrentRealtime { get; set; }
}
