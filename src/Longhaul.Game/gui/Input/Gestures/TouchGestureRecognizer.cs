using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.Gui;

/// <summary>
/// The base of every gesture recognizer: it follows every touch event, keeps per finger what it needs to tell whether
/// its gesture is under way and whether one waits to be sent, and leaves to the gesture manager which recognizer of
/// its group may send. A higher priority wins over a lower one for the same touch.
/// </summary>
public abstract class TouchGestureRecognizer : PropertiesCache, IComparable<TouchGestureRecognizer>
{
    /// <summary>The higher gesture priority, the more important it is.</summary>
    public int gesturePriority = -1;
    public bool limitGestureTime;
    public float maximumGestureTime = 1f;

    public int GesturePriority => gesturePriority;
    public bool LimitGestureTime => limitGestureTime;
    public float MaximumGestureTime => maximumGestureTime;

    /// <summary>Sorting ascending puts higher priorities first.</summary>
    public virtual int CompareTo(TouchGestureRecognizer? other) => other == null ? 1 : other.gesturePriority.CompareTo(gesturePriority);

    public abstract bool HasActiveGesture();
    public abstract bool IsGestureReadyToSend();
    /// <summary>Raises the waiting gestures on the hub; answers the fingers to take from lower priorities.</summary>
    public abstract List<int> SendGestureEvent();
    /// <summary>Forgets what it follows of these fingers and raises nothing.</summary>
    public abstract void CancelGestureRecognition(List<int> fingerIds);

    // Wired from creation to destruction, so a recognizer keeps following touches while disabled.
    protected override void OnCreate() => AttachEvents();

    protected override void OnDestroyed() => DetachEvents();

    protected virtual void OnBeginUpdateTouch()
    {
    }

    protected virtual void OnTouchDownProcess(TouchEventSystem.TouchData? touch)
    {
    }

    protected virtual void OnTouchHoldProcess(TouchEventSystem.TouchData? touch)
    {
    }

    protected virtual void OnTouchMoveProcess(TouchEventSystem.TouchData? touch)
    {
    }

    protected virtual void OnTouchUpProcess(TouchEventSystem.TouchData? touch)
    {
    }

    protected virtual void OnEndUpdateTouch()
    {
    }

    protected virtual void AttachEvents()
    {
        TouchEventSystem.OnBeginUpdateTouch += OnBeginUpdateTouch;
        TouchEventSystem.OnTouchDown += OnTouchDownProcess;
        TouchEventSystem.OnTouchHold += OnTouchHoldProcess;
        TouchEventSystem.OnTouchMove += OnTouchMoveProcess;
        TouchEventSystem.OnTouchUp += OnTouchUpProcess;
        TouchEventSystem.OnEndUpdateTouch += OnEndUpdateTouch;
    }

    protected virtual void DetachEvents()
    {
        TouchEventSystem.OnBeginUpdateTouch -= OnBeginUpdateTouch;
        TouchEventSystem.OnTouchDown -= OnTouchDownProcess;
        TouchEventSystem.OnTouchHold -= OnTouchHoldProcess;
        TouchEventSystem.OnTouchMove -= OnTouchMoveProcess;
        TouchEventSystem.OnTouchUp -= OnTouchUpProcess;
        TouchEventSystem.OnEndUpdateTouch -= OnEndUpdateTouch;
    }

    /// <summary>The interactable panel under a screen point, as the gesture manager finds it.</summary>
    public static UIInteractablePanel? GetUIPanelByPosition(Vector2 position) => TouchGesturesManager.GetUIPanelByPosition(position);

    protected static float Now => Time.RealtimeSinceStartup;

    protected static TouchGesturesActions? Hub => TouchGesturesActions.Instance;
}
