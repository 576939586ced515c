/*
 * Listens to the gesture hub on behalf of the panel on the same object and raises parameterless UI
 * events for the gestures that match it. OnFirstFrame subscribes the handlers and OnDestroyed
 * removes them, with attachedHub linking the two. Each handler checks Enabled, compares the
 * gesture's begin and end panels with TargetPanel, and then invokes the matching event. Clicks,
 * swipes and drags are filtered through their GestureSettings, while press and pinch have fixed
 * conditions.
 */
using Longhaul.Core;
using Longhaul.Engine.UI;

namespace Longhaul.Gui;

/// <summary>
/// Sits on an interactable panel and turns the gestures that concern it into events that screens wire to actions:
/// single and double click, press, a swipe in each of the four directions, drag, and pinching in or out.
/// </summary>
public sealed class TouchGestureEventTrigger : PropertiesCache
{
    /// <summary>Whether a gesture counts only when it begins, or ends, over this panel.</summary>
    [Serializable]
    public sealed class GestureSettings
    {
        public bool gestureBeginOverThisPanel;
        public bool gestureEndOverThisPanel;

        public bool GestureBeginOverThisPanel => gestureBeginOverThisPanel;
        public bool GestureEndOverThisPanel => gestureEndOverThisPanel;

        /// <summary>
        /// A flag that is off imposes no condition, so with both off, the default, a gesture
        /// anywhere passes. With only the begin flag on, a gesture that starts here and ends on
        /// another panel still passes.
        /// </summary>
        public bool Passes(GestureEvent gesture, UIInteractablePanel panel) =>
            (!gestureBeginOverThisPanel || gesture.GestureBeginUIPanel == panel) && (!gestureEndOverThisPanel || gesture.GestureEndUIPanel == panel);
    }

    public UIEvent SingleClick = new();
    public UIEvent DoubleClick = new();
    public UIEvent OnPress = new();
    public UIEvent DiscreteSwipeLeft = new();
    public UIEvent DiscreteSwipeRight = new();
    public UIEvent DiscreteSwipeDown = new();
    public UIEvent DiscreteSwipeUp = new();
    public UIEvent Drag = new();
    public UIEvent PinchIn = new();
    public UIEvent PinchOut = new();

    public GestureSettings singleClickSettings = new();
    public GestureSettings doubleClickSettings = new();
    public GestureSettings swipeSettings = new();
    public GestureSettings dragSettings = new();

    public GestureSettings SingleClickSettings => singleClickSettings;
    public GestureSettings DoubleClickSettings => doubleClickSettings;
    public GestureSettings SwipeSettings => swipeSettings;
    public GestureSettings DragSettings => dragSettings;

    public UIInteractablePanel? TargetPanel { get; private set; }

    /// <summary>
    /// The hub actually subscribed to, kept so that the handlers are removed from that same object
    /// even if Instance has changed by then.
    /// </summary>
    private TouchGesturesActions? attachedHub;

    protected override void OnCreate() => TargetPanel = GetComponent<UIInteractablePanel>();

    protected override void OnFirstFrame()
    {
        // Without a panel or a hub nothing is subscribed, so the handlers can rely on TargetPanel
        // being set.
        if (TargetPanel == null || TouchGesturesActions.Instance is not { } hub) return;
        attachedHub = hub;
        hub.OnSingleClick += HandleOnSingleClick;
        hub.OnDoubleClick += HandleOnDoubleClick;
        hub.OnSwipe += HandleOnSwipe;
        hub.OnDrag += HandleOnDrag;
        hub.OnPress += HandleOnPress;
        // Pinching in and out is wired as well, so the two pinch events do fire.
        hub.OnPinch += HandleOnPinch;
    }

    protected override void OnDestroyed()
    {
        if (attachedHub == null) return;
        attachedHub.OnSingleClick -= HandleOnSingleClick;
        attachedHub.OnDoubleClick -= HandleOnDoubleClick;
        attachedHub.OnSwipe -= HandleOnSwipe;
        attachedHub.OnDrag -= HandleOnDrag;
        attachedHub.OnPress -= HandleOnPress;
        attachedHub.OnPinch -= HandleOnPinch;
        attachedHub = null;
    }

    private void HandleOnSingleClick(ClickGestureEvent gesture)
    {
        // Handlers stay subscribed while the component is disabled, so each one has to check
        // Enabled itself.
        if (Enabled && singleClickSettings.Passes(gesture, TargetPanel!)) SingleClick.Invoke();
    }

    private void HandleOnDoubleClick(MultiClickGestureEvent gesture)
    {
        if (Enabled && doubleClickSettings.Passes(gesture, TargetPanel!)) DoubleClick.Invoke();
    }

    private void HandleOnPress(PressGestureEvent gesture)
    {
        // A press must both begin and end on this panel, whatever the settings say.
        if (Enabled && gesture.GestureBeginUIPanel == TargetPanel && gesture.GestureEndUIPanel == TargetPanel) OnPress.Invoke();
    }

    private void HandleOnSwipe(SwipeGestureEvent gesture)
    {
        if (!Enabled || !swipeSettings.Passes(gesture, TargetPanel!)) return;
        // An UNKNOWN direction matches no case and raises nothing.
        switch (gesture.Direction)
        {
            case SwipeGestureEvent.SwipeDirection.UP: DiscreteSwipeUp.Invoke(); break;
            case SwipeGestureEvent.SwipeDirection.RIGHT: DiscreteSwipeRight.Invoke(); break;
            case SwipeGestureEvent.SwipeDirection.LEFT: DiscreteSwipeLeft.Invoke(); break;
            case SwipeGestureEvent.SwipeDirection.DOWN: DiscreteSwipeDown.Invoke(); break;
        }
    }

    private void HandleOnDrag(DragGestureEvent gesture)
    {
        // Runs for each drag record, not once per drag. The end panel is the one under the finger
        // at that record, so an end condition is tested throughout the movement.
        if (Enabled && dragSettings.Passes(gesture, TargetPanel!)) Drag.Invoke();
    }

    private void HandleOnPinch(PinchGestureEvent gesture)
    {
        // Only the begin panel is compared, as the pinch recognizer fills in no end panel. A pinch
        // begun outside the panels carries null and does not match.
        if (!Enabled || gesture.GestureBeginUIPanel != TargetPanel) return;
        // A positive difference means the fingers moved apart: +50 raises PinchOut, -50 raises
        // PinchIn.
        if (gesture.Difference > 0f) PinchOut.Invoke();
        else PinchIn.Invoke();
    }
}
