/*
 * Relays the discrete swipes of a TouchGestureEventTrigger on the same object as two events, one
 * for each axis. OnCreate finds the trigger, OnEnabled attaches four small handlers to it, and
 * OnDisabled detaches them, so swipes are passed on just while the button is enabled. Without a
 * trigger the button stays silent.
 */
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Gui;

namespace Longhaul.Screens;

/// <summary>A control button that turns swipes over it into directions: -1 left or down, +1 right or up.</summary>
public class ControlSwipeButton : ControlButton
{
    [NotCloned] private readonly GameEvent<int> onHorizontalSwipe = new(nameof(ControlSwipeButton), nameof(OnHorizontalSwipe));
    [NotCloned] private readonly GameEvent<int> onVerticalSwipe = new(nameof(ControlSwipeButton), nameof(OnVerticalSwipe));
    [NotCloned] private TouchGestureEventTrigger? touchEventTrigger;

    public event Action<int> OnHorizontalSwipe { add => onHorizontalSwipe.Add(value); remove => onHorizontalSwipe.Remove(value); }
    public event Action<int> OnVerticalSwipe { add => onVerticalSwipe.Add(value); remove => onVerticalSwipe.Remove(value); }

    public TouchGestureEventTrigger? TouchEventTrigger => touchEventTrigger == null ? null : touchEventTrigger;

    protected override void OnCreate()
    {
        base.OnCreate();
        // Looked up once, so it must run before OnEnabled, and a trigger added to the object later
        // is not noticed.
        touchEventTrigger = GetComponent<TouchGestureEventTrigger>();
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        var trigger = TouchEventTrigger;
        if (trigger == null) return;
        trigger.DiscreteSwipeLeft.AddListener(SwipeLeft);
        trigger.DiscreteSwipeRight.AddListener(SwipeRight);
        trigger.DiscreteSwipeDown.AddListener(SwipeDown);
        trigger.DiscreteSwipeUp.AddListener(SwipeUp);
    }

    /// <summary>Takes back only its own four listeners: others wired to the same trigger keep theirs.</summary>
    protected override void OnDisabled()
    {
        base.OnDisabled();
        var trigger = TouchEventTrigger;
        if (trigger == null) return;
        // Removal relies on passing the same methods that OnEnabled added. A listener left behind
        // would be added again at the next enabling, and one swipe would then raise its event
        // twice.
        trigger.DiscreteSwipeLeft.RemoveListener(SwipeLeft);
        trigger.DiscreteSwipeRight.RemoveListener(SwipeRight);
        trigger.DiscreteSwipeDown.RemoveListener(SwipeDown);
        trigger.DiscreteSwipeUp.RemoveListener(SwipeUp);
    }

    private void SwipeLeft() => onHorizontalSwipe.Raise(-1);
    private void SwipeRight() => onHorizontalSwipe.Raise(1);
    private void SwipeDown() => onVerticalSwipe.Raise(-1);
    private void SwipeUp() => onVerticalSwipe.Raise(1);
}
