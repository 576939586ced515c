/*
 * Turns raw touches into click, press and double-click events for the hub. Both recognizers work
 * in two stages: the touch callbacks only record what a finger did, and SendGestureEvent later
 * reports the finished records, drops them and returns the finger ids involved. Cancelling removes
 * a finger's records without a click event. Press events are the exception, as they go out
 * directly from the touch callbacks.
 */
using System.Numerics;
using Longhaul.Engine;

namespace Longhaul.Gui;

/// <summary>
/// Every touch that goes down and comes up is a single click, unless a higher-priority recognizer of its group takes
/// the finger first; while it follows a finger it also reports a press at the touch-down and in every frame the
/// finger moves or rests. Telling a tap from a drag is left to the priorities of the group.
/// </summary>
public sealed class SingleClickGestureRecognizer : TouchGestureRecognizer
{
    public sealed class SingleClickData
    {
        /// <summary>
        /// Seconds from touch-down to release; zero until the finger comes up.
        /// </summary>
        public float DeltaTime;
        public bool IsFinished;
        public UIInteractablePanel? BeginUIInteractablePanel;
        public UIInteractablePanel? ActiveUIInteractablePanel;
        public float BeginTime;
        public Vector2 BeginPosition;
        /// <summary>
        /// Written only at the release, so it does not follow the finger while it is down.
        /// </summary>
        public Vector2 CurrentPosition;
    }

    /// <summary>
    /// Keyed by finger id. A record lives from the touch-down until it is sent or cancelled, so a
    /// lifted finger still counts as active until then.
    /// </summary>
    public Dictionary<int, SingleClickData> FingerIDToLogic { get; private set; } = new();

    protected override void OnCreate()
    {
        base.OnCreate();
        FingerIDToLogic = new Dictionary<int, SingleClickData>();
    }

    public override bool HasActiveGesture() => FingerIDToLogic.Count > 0;

    public override bool IsGestureReadyToSend()
    {
        foreach (var record in FingerIDToLogic.Values)
            if (record.IsFinished) return true;
        return false;
    }

    public override List<int> SendGestureEvent()
    {
        var sent = new List<int>();
        foreach (var (finger, record) in FingerIDToLogic)
        {
            if (!record.IsFinished) continue;
            // Without a hub the click is dropped, yet its finger still counts as sent, so the
            // record does not linger.
            Hub.OrNull()?.NotifySingleClick(new ClickGestureEvent(record.BeginUIInteractablePanel)
            {
                GestureEndUIPanel = record.ActiveUIInteractablePanel,
                BeginPosition = record.BeginPosition,
                EndPosition = record.CurrentPosition,
                DeltaTime = record.DeltaTime,
            });
            sent.Add(finger);
        }
        // Removal waits until the loop is over, so the dictionary is not changed here while it is
        // being enumerated.
        foreach (var finger in sent) FingerIDToLogic.Remove(finger);
        return sent;
    }

    /// <summary>
    /// Ids without a record are ignored. A finger cancelled while still down raises no more presses
    /// or click until it goes down again.
    /// </summary>
    public override void CancelGestureRecognition(List<int> fingerIds)
    {
        foreach (var finger in fingerIds) FingerIDToLogic.Remove(finger);
    }

    protected override void OnTouchDownProcess(TouchEventSystem.TouchData? touch)
    {
        if (touch == null) return;
        var panel = GetUIPanelByPosition(touch.Position);
        var record = new SingleClickData
        {
            BeginUIInteractablePanel = panel,
            ActiveUIInteractablePanel = panel,
            BeginTime = Now,
            BeginPosition = touch.Position,
        };
        // The indexer replaces a record left under the same id, where Add would throw.
        FingerIDToLogic[touch.FingerID] = record;
        RaisePress(touch, panel, record.BeginPosition, record.BeginTime);
    }

    protected override void OnTouchHoldProcess(TouchEventSystem.TouchData? touch) => PressAgain(touch);

    protected override void OnTouchMoveProcess(TouchEventSystem.TouchData? touch) => PressAgain(touch);

    private void PressAgain(TouchEventSystem.TouchData? touch)
    {
        if (touch == null || !FingerIDToLogic.TryGetValue(touch.FingerID, out var record)) return;
        RaisePress(touch, record.BeginUIInteractablePanel, record.BeginPosition, record.BeginTime);
    }

    /// <summary>
    /// Only completes the record; the click goes out with SendGestureEvent. Down at 10.0 and up at
    /// 10.2 gives a DeltaTime of about 0.2.
    /// </summary>
    protected override void OnTouchUpProcess(TouchEventSystem.TouchData? touch)
    {
        if (touch == null || !FingerIDToLogic.TryGetValue(touch.FingerID, out var record)) return;
        record.ActiveUIInteractablePanel = GetUIPanelByPosition(touch.Position);
        record.IsFinished = true;
        record.DeltaTime = Now - record.BeginTime;
        record.CurrentPosition = touch.Position;
    }

    /// <summary>
    /// The panel found at touch-down is given as both start and end, so only EndPosition follows
    /// the finger. DeltaTime here is the touch's own value, not the time since touch-down; that
    /// follows from the two realtime fields.
    /// </summary>
    private static void RaisePress(TouchEventSystem.TouchData touch, UIInteractablePanel? panel, Vector2 beginPosition, float beginTime) =>
        Hub.OrNull()?.NotifyPress(new PressGestureEvent(panel)
        {
            GestureEndUIPanel = panel,
            BeginPosition = beginPosition,
            EndPosition = touch.Position,
            DeltaTime = touch.DeltaTime,
            BeginRealtime = beginTime,
            CurrentRealtime = Now,
        });
}

/// <summary>
/// Two successive taps over the same panel (or both over none) within a time window, each released close to where it
/// went down, make one multi-click.
/// </summary>
public sealed class MultiClickGestureRecognizer : TouchGestureRecognizer
{
    public sealed class ClickInformation
    {
        public float BeginTime;
        public float EndTime;
        public int TrackingFingerID = -1;
        public bool IsFinished;
        /// <summary>
        /// Holds the touch-down panel until the release, which may clear it; pairing compares this
        /// value.
        /// </summary>
        public UIInteractablePanel? BeginUIPanel;
        public UIInteractablePanel? EndUIPanel;
        public Vector2 BeginPosition;
        public float MaximumOffsetOfSingleClickInPixels;

        /// <summary>
        /// The offset limit is copied at touch-down, so a later change of the setting affects only
        /// new taps.
        /// </summary>
        public static ClickInformation Create(TouchEventSystem.TouchData touch, float offsetLimit) => new()
        {
            TrackingFingerID = touch.FingerID,
            BeginUIPanel = GetUIPanelByPosition(touch.Position),
            BeginTime = Now,
            BeginPosition = touch.Position,
            MaximumOffsetOfSingleClickInPixels = offsetLimit,
        };

        /// <summary>Applies a release of the tap's finger; a tap released too far from its start stays unfinished.</summary>
        public bool ProcessTouchUp(TouchEventSystem.TouchData touch)
        {
            // Other fingers' releases change nothing, and a finished tap is closed, so a second
            // tap with the same finger id cannot overwrite the first one's end.
            if (touch.FingerID != TrackingFingerID || IsFinished) return IsFinished;
            // The limit is inclusive and compares only the two end points, not the path. With 30
            // pixels, going down at (100, 100) and up at (118, 124) is a distance of exactly 30
            // and counts.
            IsFinished = Vector2.Distance(BeginPosition, touch.Position) <= MaximumOffsetOfSingleClickInPixels;
            EndUIPanel = GetUIPanelByPosition(touch.Position);
            EndTime = Now;
            // A tap that starts and ends over different panels is treated as over none, so it can
            // pair only with another tap over none.
            if (EndUIPanel == null || EndUIPanel != BeginUIPanel) BeginUIPanel = EndUIPanel = null;
            return IsFinished;
        }
    }

    /// <summary>Determine maximum time between successive clicks.</summary>
    public float maximumTimeBetweenSuccessiveClicks = 0.5f;
    /// <summary>Total number of clicks needed to detect gesture.</summary>
    public int numberOfClicks = 2;
    public float maximumOffsetOfSingleClickInPixels = 30f;

    public float MaximumTimeBetweenSuccessiveClicks => maximumTimeBetweenSuccessiveClicks;
    public int NumberOfClicks => numberOfClicks;
    public float MaximumOffsetOfSingleClickInPixels => maximumOffsetOfSingleClickInPixels;

    /// <summary>
    /// Kept in touch-down order, since taps are only appended; the pair search relies on that to
    /// tell first from second.
    /// </summary>
    public List<ClickInformation> RecordedClicks { get; private set; } = new();

    protected override void OnCreate()
    {
        base.OnCreate();
        InitializeVariables();
    }

    private void InitializeVariables() => RecordedClicks = new List<ClickInformation>();

    public override bool HasActiveGesture() => RecordedClicks.Count > 0;

    public override bool IsGestureReadyToSend() => CompletedGestures().Any();

    public override List<int> SendGestureEvent()
    {
        // The search is lazy and reads RecordedClicks by index, so it is run to its end before the
        // hub is told; a handler that changes the list cannot disturb it.
        foreach (var gesture in CompletedGestures().ToList()) Hub.OrNull()?.NotifyDoubleClick(gesture);
        // Covers unpaired taps too, and an id appears twice if one finger made both taps. Clearing
        // the whole list means a third tap starts afresh instead of pairing with the second.
        var fingers = RecordedClicks.Select(tap => tap.TrackingFingerID).ToList();
        RecordedClicks.Clear();
        return fingers;
    }

    public override void CancelGestureRecognition(List<int> fingerIds)
    {
        foreach (var finger in fingerIds) RecordedClicks.RemoveAll(tap => tap.TrackingFingerID == finger);
    }

    protected override void OnTouchDownProcess(TouchEventSystem.TouchData? touch)
    {
        if (touch == null) return;
        RecordedClicks.Add(ClickInformation.Create(touch, maximumOffsetOfSingleClickInPixels));
    }

    protected override void OnTouchUpProcess(TouchEventSystem.TouchData? touch)
    {
        if (touch == null) return;
        // Offers the release to the whole list; ProcessTouchUp picks out the tap it belongs to.
        foreach (var tap in RecordedClicks) tap.ProcessTouchUp(touch);
    }

    protected override void OnUpdate()
    {
        if (RecordedClicks.Count == 0) return;
        float now = Now;
        // Age counts from touch-down, not release, so a finger held past the window loses its
        // record as well. With 0.5, a tap begun at 10.0 goes in the first update after 10.5.
        RecordedClicks.RemoveAll(tap => now - tap.BeginTime > maximumTimeBetweenSuccessiveClicks);
    }

    /// <summary>
    /// Compares each finished tap with the later ones and yields a gesture for each matching pair,
    /// so three matching taps present at once would give three.
    /// </summary>
    private IEnumerable<MultiClickGestureEvent> CompletedGestures()
    {
        for (int i = 0; i < RecordedClicks.Count; i++)
        {
            var first = RecordedClicks[i];
            if (!first.IsFinished) continue;
            for (int j = i + 1; j < RecordedClicks.Count; j++)
            {
                var second = RecordedClicks[j];
                if (!second.IsFinished || first.BeginUIPanel != second.BeginUIPanel) continue;
                // The window runs from the first touch-down to the second release and excludes its
                // limit: with 0.5, a first tap down at 10.0 and a second up at 10.4 pair, but not
                // one up at 10.5.
                if (second.EndTime - first.BeginTime >= maximumTimeBetweenSuccessiveClicks) continue;
                // Both panels come from the first tap; a finished tap's start and end panels are
                // equal, and the check above matched the second's to them.
                yield return new MultiClickGestureEvent
                {
                    ClicksCount = numberOfClicks,
                    DeltaTime = second.EndTime - first.BeginTime,
                    GestureBeginUIPanel = first.BeginUIPanel,
                    GestureEndUIPanel = first.EndUIPanel,
                };
            }
        }
    }
}
