/*
 * Detects pinches by sorting fingers into one RecognitionLogic per panel they land on, plus one
 * for fingers that land on no panel. Touch-down picks the logic and FingerToRecognitionLogic
 * remembers it, so later holds, moves and the lift reach the same logic wherever the finger
 * travels. OnEndUpdateTouch then has each logic compare its spread with that of the pass before
 * and set IsReadyToSend. SendGestureEvent turns ready logics into records on the hub, while
 * CancelGestureRecognition drops fingers without sending. AllRecognitionLogic must list each
 * panel's logic and the no-panel one, because sending and cancelling go through it alone.
 */
using System.Numerics;
using Longhaul.Engine;
using Screen = Longhaul.Engine.Input.Screen;

namespace Longhaul.Gui;

/// <summary>
/// Fingers that touch down over the same panel (or all outside every panel) pinch together: in each touch pass in
/// which their spread changes by at least a threshold, a pinch record carries that change in pixels, positive when
/// the fingers move apart and negative when they close.
/// </summary>
public sealed class PinchGestureRecognizer : TouchGestureRecognizer
{
    public sealed class TouchFingerInformation
    {
        public Vector2 Position;
        /// <summary>
        /// Stays null after touch-down until the first hold or move report, because Create fills
        /// only BeginUIPanel.
        /// </summary>
        public UIInteractablePanel? CurrentUIPanel;
        public UIInteractablePanel? BeginUIPanel;

        public static TouchFingerInformation Create(TouchEventSystem.TouchData touch) => new()
        {
            Position = touch.Position,
            BeginUIPanel = GetUIPanelByPosition(touch.Position),
        };

        public void UpdateFingerState(TouchEventSystem.TouchData touch)
        {
            CurrentUIPanel = GetUIPanelByPosition(touch.Position);
            Position = touch.Position;
        }
    }

    /// <summary>
    /// The fingers of one pinch area and the spread of their last pass. The threshold in pixels and
    /// the finger count are copied at construction, so a later change of the recognizer's fields
    /// does not reach a logic that already exists.
    /// </summary>
    public sealed class RecognitionLogic
    {
        public RecognitionLogic(float threshold, int requiredFingers)
        {
            MinimumPinchPositionDifference = threshold;
            RequiredNumberOfFingers = requiredFingers;
            SetDefaults();
        }

        public int RequiredNumberOfFingers;
        public bool IsReadyToSend;
        /// <summary>
        /// Stays true once a pass has reached the threshold, even while the fingers rest, until one
        /// of them leaves; IsReadyToSend is judged anew in each full pass.
        /// </summary>
        public bool HasBegan;
        public Vector2 BeginPosition;
        public float MinimumPinchPositionDifference;
        public List<UIInteractablePanel?> ActiveUIPanels = new();
        public UIInteractablePanel? BeginUIPanel;
        public float CurrentDifference;
        public Dictionary<int, TouchFingerInformation> RecordedTouches = new();
        public float CurrentPositionDifference;
        public float LastPositionDifference;
        public bool WasFirstDifferenceCalculation;

        public int GetActiveFingersCount() => RecordedTouches.Count;

        /// <summary>
        /// Keeps the recorded fingers and BeginUIPanel. Only the baseline and the flags go, so the
        /// next full pass measures from wherever the fingers are by then.
        /// </summary>
        public void SetDefaults()
        {
            BeginPosition = Vector2.Zero;
            HasBegan = IsReadyToSend = WasFirstDifferenceCalculation = false;
            CurrentPositionDifference = LastPositionDifference = 0f;
        }

        public void ProcessTouchDown(TouchEventSystem.TouchData touch)
        {
            // Only the first finger sets the panel; the recognizer routes later ones here because
            // they landed on the same panel, or likewise on none.
            if (RecordedTouches.Count == 0) BeginUIPanel = GetUIPanelByPosition(touch.Position);
            RecordedTouches[touch.FingerID] = TouchFingerInformation.Create(touch);
        }

        public void ProcessTouchMove(TouchEventSystem.TouchData touch)
        {
            // The recognizer may still map a cancelled finger to this logic, so its reports can
            // arrive here and are ignored.
            if (RecordedTouches.TryGetValue(touch.FingerID, out var finger)) finger.UpdateFingerState(touch);
        }

        public void ProcessTouchUp(TouchEventSystem.TouchData touch) => CancelFinger(touch.FingerID);

        public void CancelFinger(int finger)
        {
            // A finger that was cancelled earlier and lifts now must not reset the baseline of the
            // fingers still pinching.
            if (!RecordedTouches.Remove(finger)) return;
            // The fingers left start again from a fresh baseline.
            SetDefaults();
        }

        public void UpdateState()
        {
            // Leaving early keeps no stale readiness: CancelFinger has already cleared the flags
            // when the count dropped.
            if (RecordedTouches.Count < RequiredNumberOfFingers) return;
            ActiveUIPanels.Clear();
            foreach (var finger in RecordedTouches.Values) ActiveUIPanels.Add(finger.CurrentUIPanel);

            // The spread is the sum of the distances from the first recorded finger to each other
            // one. Fingers at (100, 100) and (400, 500) give 500; when the second moves to (430,
            // 540) the spread is 550 and the difference +50.
            float spread = 0f;
            Vector2? first = null;
            foreach (var finger in RecordedTouches.Values)
            {
                if (first is not { } reference) first = finger.Position;
                else spread += Vector2.Distance(reference, finger.Position);
            }
            CurrentPositionDifference = spread;
            // The first full pass only sets the baseline. Without this the whole spread, 500 in
            // the example above, would count as a change from zero.
            if (!WasFirstDifferenceCalculation)
            {
                LastPositionDifference = CurrentPositionDifference;
                WasFirstDifferenceCalculation = true;
            }
            CurrentDifference = CurrentPositionDifference - LastPositionDifference;
            if (MathF.Abs(CurrentDifference) >= MinimumPinchPositionDifference) HasBegan = IsReadyToSend = true;
            else IsReadyToSend = false;
            // The baseline moves on in passes below the threshold too, so small steps do not add
            // up: with a threshold of 5.4 pixels, three passes of 4 pixels each send nothing.
            LastPositionDifference = CurrentPositionDifference;
        }

        public List<int> GetUsedFingers() => RecordedTouches.Keys.ToList();

        /// <summary>Where the fingers are on average: the point a pinch zooms about.</summary>
        public Vector2 Centre()
        {
            var sum = Vector2.Zero;
            foreach (var finger in RecordedTouches.Values) sum += finger.Position;
            // Fingers at (100, 100) and (400, 500) give (250, 300). With no fingers the zero sum
            // is returned, which avoids dividing by zero.
            return RecordedTouches.Count > 0 ? sum / RecordedTouches.Count : sum;
        }
    }

    public int numberOfFingers = 2;
    /// <summary>The per-pass change of the spread that counts, as a share of the smaller screen side.</summary>
    public float draggingDetectionMinSpeed = 0.1f;

    public int NumberOfFingers => numberOfFingers;
    public float DraggingDetectionMinSpeed => draggingDetectionMinSpeed;
    public static float MinimumScreenSize => Math.Min(Screen.Width, Screen.Height);

    public RecognitionLogic NoPanelRecoginitionLogic { get; private set; } = null!;
    public Dictionary<UIInteractablePanel, RecognitionLogic> UIPanelToRecognitionLogic { get; private set; } = new();
    public Dictionary<int, RecognitionLogic> FingerToRecognitionLogic { get; private set; } = new();
    public List<RecognitionLogic> AllRecognitionLogic { get; private set; } = new();

    protected override void OnCreate()
    {
        base.OnCreate();
        UIPanelToRecognitionLogic = new Dictionary<UIInteractablePanel, RecognitionLogic>();
        FingerToRecognitionLogic = new Dictionary<int, RecognitionLogic>();
        AllRecognitionLogic = new List<RecognitionLogic>();
        NoPanelRecoginitionLogic = NewLogic();
        AllRecognitionLogic.Add(NoPanelRecoginitionLogic);
    }

    /// <summary>
    /// Reads the screen size and the share at the moment of the call: on a 1920 by 1080 screen a
    /// share of 0.005 gives 1080 * 0.005 = 5.4 pixels.
    /// </summary>
    private RecognitionLogic NewLogic() => new(MinimumScreenSize * draggingDetectionMinSpeed, numberOfFingers);

    private bool IsFull(RecognitionLogic logic) => logic.GetActiveFingersCount() == numberOfFingers;

    /// <summary>
    /// Remains true while a begun pinch rests, whereas IsGestureReadyToSend needs a large enough
    /// change in the latest pass that is still unsent.
    /// </summary>
    public override bool HasActiveGesture() => AllRecognitionLogic.Any(l => IsFull(l) && l.HasBegan);

    public override bool IsGestureReadyToSend() => AllRecognitionLogic.Any(l => IsFull(l) && l.IsReadyToSend);

    public override List<int> SendGestureEvent()
    {
        var fingers = new List<int>();
        foreach (var logic in AllRecognitionLogic)
        {
            // The finger count needs no check here, since UpdateState sets the flag only with
            // enough fingers and losing one clears it.
            if (!logic.IsReadyToSend) continue;
            fingers.AddRange(logic.GetUsedFingers());
            Hub.OrNull()?.NotifyPinch(CreateEvent(logic));
            // One record per change: a pass that does not run (nothing new to weigh) sends nothing again.
            logic.IsReadyToSend = false;
        }
        return fingers;
    }

    /// <summary>
    /// Leaves FingerToRecognitionLogic alone; the entry goes when the finger lifts, and until then
    /// its logic ignores the reports.
    /// </summary>
    public override void CancelGestureRecognition(List<int> fingerIds)
    {
        foreach (var finger in fingerIds)
            foreach (var logic in AllRecognitionLogic)
                logic.CancelFinger(finger);
    }

    protected override void OnTouchDownProcess(TouchEventSystem.TouchData? touch)
    {
        if (touch == null) return;
        var panel = GetUIPanelByPosition(touch.Position);
        if (panel == null)
        {
            // A finger beyond the allowed number is not recorded or mapped, so it plays no part in
            // the pinch even if another finger lifts before it does.
            if (CanRecognitionLogicProcessNextTouch(NoPanelRecoginitionLogic)) Take(touch, NoPanelRecoginitionLogic);
            return;
        }
        ProcessTouchDownForUIPanel(panel, touch);
    }

    private void ProcessTouchDownForUIPanel(UIInteractablePanel panel, TouchEventSystem.TouchData touch)
    {
        if (!UIPanelToRecognitionLogic.TryGetValue(panel, out var logic))
        {
            logic = NewLogic();
            UIPanelToRecognitionLogic[panel] = logic;
            // Without this entry the panel's logic would be updated but its pinches never sent or
            // cancelled.
            AllRecognitionLogic.Add(logic);
        }
        if (CanRecognitionLogicProcessNextTouch(logic)) Take(touch, logic);
    }

    private void Take(TouchEventSystem.TouchData touch, RecognitionLogic logic)
    {
        logic.ProcessTouchDown(touch);
        SetRecognitionLogicForFinger(touch.FingerID, logic);
    }

    private bool CanRecognitionLogicProcessNextTouch(RecognitionLogic logic) => logic.GetActiveFingersCount() < numberOfFingers;

    private void SetRecognitionLogicForFinger(int finger, RecognitionLogic logic) => FingerToRecognitionLogic[finger] = logic;

    private RecognitionLogic? GetRecotnigionLogicByFinger(int finger) => FingerToRecognitionLogic.GetValueOrDefault(finger);

    /// <summary>
    /// A resting finger is refreshed too, so its current panel gets filled in even if it never
    /// moves.
    /// </summary>
    protected override void OnTouchHoldProcess(TouchEventSystem.TouchData? touch) => UpdateFinger(touch);

    protected override void OnTouchMoveProcess(TouchEventSystem.TouchData? touch) => UpdateFinger(touch);

    private void UpdateFinger(TouchEventSystem.TouchData? touch)
    {
        if (touch != null && GetRecotnigionLogicByFinger(touch.FingerID) is { } logic) logic.ProcessTouchMove(touch);
    }

    protected override void OnTouchUpProcess(TouchEventSystem.TouchData? touch)
    {
        if (touch == null || GetRecotnigionLogicByFinger(touch.FingerID) is not { } logic) return;
        // The lift position is not used; losing the finger resets the logic, so a change not yet
        // sent is dropped.
        logic.ProcessTouchUp(touch);
        FingerToRecognitionLogic.Remove(touch.FingerID);
    }

    /// <summary>
    /// Weighing the spread here instead of in the move handlers compares positions after the pass's
    /// reports, not one finger's new position with another's old one.
    /// </summary>
    protected override void OnEndUpdateTouch()
    {
        foreach (var logic in UIPanelToRecognitionLogic.Values) logic.UpdateState();
        NoPanelRecoginitionLogic.UpdateState();
    }

    private PinchGestureEvent CreateEvent(RecognitionLogic logic)
    {
        var pinch = new PinchGestureEvent
        {
            DeltaTime = Time.DeltaTime,
            Difference = logic.CurrentDifference,
            GestureBeginUIPanel = logic.BeginUIPanel,
            // Where the fingers are, so a listener can zoom about the point between them.
            EndPosition = logic.Centre(),
        };
        // Adds one entry per finger to both lists, so they stay the same length. An active panel
        // may be null, and the begin panel repeats because the fingers share it.
        foreach (var panel in logic.ActiveUIPanels)
        {
            pinch.ActiveUIInteractablePanels.Add(panel);
            pinch.BeginingUIPanels.Add(logic.BeginUIPanel);
        }
        return pinch;
    }
}
