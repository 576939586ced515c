/*
 * Tests who wins when several gestures compete, and how raw input becomes touch events. For the
 * first, Manager builds a TouchGesturesManager with Stub recognizers whose flags a test sets, and
 * their logs show who was told to send or cancel. For the second, the tests write mouse or touch
 * contacts into the input state and record the events of TouchEventSystem. In both, nothing
 * happens until Frame runs, so flags and input must be set before it. The last test sends gestures
 * through the hub to a trigger and checks its panel filter.
 */
using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Game.Tests.Core;
using Longhaul.Gui;
using EngineInput = Longhaul.Engine.Input.Input;

namespace Longhaul.Game.Tests.Controls;

/// <summary>The gesture manager's arbitration with stand-in recognizers, and the event systems under it.</summary>
public sealed class GestureArbitrationTests : GameTestRuntime
{
    /// <summary>A recognizer whose state a test sets; it writes down what the manager asks of it.</summary>
    private sealed class Stub : TouchGestureRecognizer
    {
        public bool Active, Ready;
        public List<int> Fingers = [7];
        public readonly List<string> Log = new();

        public override bool HasActiveGesture() => Active;
        public override bool IsGestureReadyToSend() => Ready;

        /// <summary>
        /// Clears Ready so that one gesture is sent once, not again on the next frame. The returned
        /// fingers are those the manager passes on when it cancels the losers.
        /// </summary>
        public override List<int> SendGestureEvent()
        {
            Log.Add("send");
            Ready = false;
            return Fingers;
        }

        public override void CancelGestureRecognition(List<int> fingerIds) => Log.Add("cancel " + string.Join(",", fingerIds));
    }

    /// <summary>
    /// One array per recognizer group, highest priority first, so tests can pick stubs by position.
    /// </summary>
    private readonly List<Stub[]> groups = new();

    private TouchGesturesManager Manager(params int[][] priorities)
    {
        // The groups are filled on the template before it is instantiated, so the copy starts with
        // its recognizers in place. The stubs are then read from the copy, since those are the
        // ones its manager asks.
        var template = SceneObject.CreateTemplate("gestures");
        var manager = template.AddComponent<TouchGesturesManager>();
        foreach (var group in priorities)
        {
            var stubs = group.Select(p => { var s = template.AddComponent<Stub>(); s.gesturePriority = p; return s; }).ToArray();
            manager.recognizersGroups.Add(new TouchGesturesManager.TouchGestureRecognizerGroup { recognizers = [.. stubs] });
        }
        var copy = SceneObject.Instantiate(template).GetComponent<TouchGesturesManager>()!;
        foreach (var group in copy.recognizersGroups) groups.Add(group.recognizers.Cast<Stub>().OrderBy(s => -s.gesturePriority).ToArray());
        return copy;
    }

    private void Frame()
    {
        // Input goes first, so the components that run in the tick see this frame's contacts and
        // not the last one's.
        EngineInput.State.Update(1f / 60f);
        Runtime.Tick(1f / 60f);
    }

    [Fact]
    public void A_ready_gesture_waits_while_a_higher_one_is_under_way_and_then_cancels_the_lower_ones()
    {
        Manager([3, 1, 0]);
        var (high, mid, low) = (groups[0][0], groups[0][1], groups[0][2]);
        // The high gesture is active but not ready, which is enough to block the mid one. Mid
        // stays ready while it waits, so it sends in the first frame after high ends.
        high.Active = true;
        mid.Active = mid.Ready = true;
        low.Active = true;
        Frame();
        Frame();
        Assert.Empty(mid.Log);   // held back frame after frame

        high.Active = false;
        Frame();
        Assert.Equal(["send"], mid.Log);
        Assert.Equal(["cancel 7"], low.Log);
        Assert.Empty(high.Log);
    }

    [Fact]
    public void Equal_priorities_that_are_ready_send_together_and_groups_never_cancel_each_other()
    {
        Manager([2, 2, 1], [0]);
        var (first, second, low) = (groups[0][0], groups[0][1], groups[0][2]);
        var other = groups[1][0];
        // Both winners send before anything is cancelled, so the low one gets the fingers of both
        // in one call. The other group's recognizer is active too, but is judged only within its
        // own group.
        first.Active = first.Ready = second.Active = second.Ready = true;
        first.Fingers = [1];
        second.Fingers = [2, 2];
        other.Active = true;
        Frame();
        Assert.Equal(["send"], first.Log);
        Assert.Equal(["send"], second.Log);
        Assert.Equal(["cancel 1,2,2"], low.Log);   // the fingers gathered, repeats kept
        Assert.Empty(other.Log);
    }

    [Fact]
    public void An_active_recognizer_of_the_winning_priority_that_is_not_ready_keeps_its_fingers()
    {
        Manager([2, 2]);
        var (ready, busy) = (groups[0][0], groups[0][1]);
        ready.Active = ready.Ready = true;
        // Cancelling reaches only lower priorities: a recognizer equal to the winner goes on
        // undisturbed, even though it sent nothing.
        busy.Active = true;
        Frame();
        Assert.Equal(["send"], ready.Log);
        Assert.Empty(busy.Log);
    }

    [Fact]
    public void The_mouse_reaches_touch_listeners_as_a_finger_press_hold_drag_and_release()
    {
        new SceneObject("ui").AddComponent<EventSystem>().PixelDragThreshold = 10;
        GestureSystems.Spawn(withHub: false);
        var phases = new List<string>();
        TouchEventSystem.OnTouchDown += t => phases.Add("down");
        TouchEventSystem.OnTouchHold += t => phases.Add($"hold {t.Phase}");
        TouchEventSystem.OnTouchMove += t => phases.Add($"move {t.DeltaPosition.X}");
        TouchEventSystem.OnTouchUp += t => phases.Add("up");
        Frame();

        // Sets the position and the button together and runs one frame, so each call is one step
        // of the expected sequence.
        void Mouse(float x, bool held)
        {
            EngineInput.State.SetMousePosition(new Vector2(x, 100));
            EngineInput.State.SetMouseButton(0, held);
            Frame();
        }
        Mouse(100, true);
        Mouse(105, true);    // within the drag threshold: held, not dragging
        Mouse(120, true);    // past it: a drag, raised before the hold
        Mouse(120, true);    // resting: still a drag, with no movement
        Mouse(120, false);
        // The press frame gives both down and a hold. The move of 15 is measured from the last
        // frame, 120 − 105, not from the press at 100, and the release frame brings up without a
        // hold.
        Assert.Equal(["down", "hold Stationary", "hold Stationary", "move 15", "hold Moved", "move 0", "hold Moved", "up"], phases);

    }

    [Fact]
    public void Two_fingers_in_one_frame_come_in_order_within_one_pass_and_a_cancelled_touch_ends_as_up()
    {
        EngineInput.State.TouchSupported = true;
        GestureSystems.Spawn(withHub: false);
        var log = new List<string>();
        TouchEventSystem.OnBeginUpdateTouch += () => log.Add("begin");
        TouchEventSystem.OnTouchDown += t => log.Add($"down {t.FingerID}");
        TouchEventSystem.OnTouchUp += t => log.Add($"up {t.FingerID}");
        TouchEventSystem.OnEndUpdateTouch += () => log.Add("end");
        // A frame without contacts still makes a begin and end pair, so listeners can rely on the
        // pair with or without touches.
        Frame();
        EngineInput.State.SetContact(3, new Vector2(10, 10));
        EngineInput.State.SetContact(4, new Vector2(20, 10));
        Frame();
        EngineInput.State.CancelContacts();
        Frame();
        Assert.Equal(["begin", "end", "begin", "down 3", "down 4", "end", "begin", "up 3", "up 4", "end"], log);
        // The last finger's number stays readable after its touch has ended.
        Assert.Equal(4, TouchEventSystem.Instance!.LastFingerID);
    }

    // What the trigger's filter asks (begin over the panel, end over it), where the swipe began and ended; whether it fires.
    [Theory]
    [InlineData(false, false, false, false, true)]
    [InlineData(true, false, true, false, true)]
    [InlineData(false, true, true, false, false)]
    [InlineData(true, true, true, true, true)]
    [InlineData(true, false, false, true, false)]
    public void A_trigger_fires_for_gestures_that_pass_its_panel_filter(bool mustBegin, bool mustEnd, bool began, bool ended, bool fires)
    {
        var hub = new SceneObject("hub").AddComponent<TouchGesturesActions>();
        var panelObject = new SceneObject("panel");
        panelObject.AddComponent<RectTransform>();
        var panel = panelObject.AddComponent<UIInteractablePanel>();
        var trigger = panelObject.AddComponent<TouchGestureEventTrigger>();
        // Only swipes get this filter. A flag that is false asks nothing, so a swipe that ended
        // over the panel still fails when the filter wants it to begin there.
        trigger.swipeSettings = new TouchGestureEventTrigger.GestureSettings { gestureBeginOverThisPanel = mustBegin, gestureEndOverThisPanel = mustEnd };
        int lefts = 0, pinchesOut = 0;
        trigger.DiscreteSwipeLeft.AddListener(() => lefts++);
        trigger.PinchOut.AddListener(() => pinchesOut++);
        // One frame lets the components start before the hub sends anything.
        Frame();

        hub.NotifyDiscreteSwipe(new SwipeGestureEvent
        {
            Direction = SwipeGestureEvent.SwipeDirection.LEFT,
            GestureBeginUIPanel = began ? panel : null,
            GestureEndUIPanel = ended ? panel : null,
        });
        // The pinch has its own settings, so it fires in each case whatever the swipe filter says.
        // A positive difference is a pinch out.
        hub.NotifyPinch(new PinchGestureEvent { GestureBeginUIPanel = panel, Difference = 4f });
        Assert.Equal((fires ? 1 : 0, 1), (lefts, pinchesOut));

        // This swipe begins and ends over the panel and would pass each filter above, so only the
        // disabled trigger can keep the count unchanged.
        trigger.Enabled = false;
        hub.NotifyDiscreteSwipe(new SwipeGestureEvent { Direction = SwipeGestureEvent.SwipeDirection.LEFT, GestureBeginUIPanel = panel, GestureEndUIPanel = panel });
        Assert.Equal(fires ? 1 : 0, lefts);
    }
}
