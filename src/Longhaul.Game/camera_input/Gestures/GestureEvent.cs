namespace Longhaul.CameraInput;

/// <summary>The base of every recognised gesture's record.</summary>
public class GestureEvent
{
}

/// <summary>A single tap.</summary>
public class ClickGestureEvent : GestureEvent
{
}
