using System.Numerics;
using Longhaul.Engine;
using Screen = Longhaul.Engine.Input.Screen;
using SwipeDirection = Longhaul.Gui.SwipeGestureEvent.SwipeDirection;

namespace Longhaul.Gui;

/// <summary>The shared settings of the recognizers that follow a moving finger, and the four screen directions.</summary>
public abstract class SwipeGestureRecognizer : TouchGestureRecognizer
{
    /// <summary>The movement threshold of the per-finger records (discrete swipe: pixels per report; drag: inches from the touch-down).</summary>
    public float draggingDetectionMinSpeed = 0.1f;
    /// <summary>This value decide how wide is the area of detecting swipe in a certain direction UP/LEFT/DOWN/RIGHT.</summary>
    public float directionDetectionAngle = 45f;

    public float DraggingDetectionMinSpeed => draggingDetectionMinSpeed;
    public float DirectionDetectionAngle => directionDetectionAngle;
    public static float ScreenMinimumSize => Math.Min(Screen.Width, Screen.Height);

    public const float RightAxisAngle = 0f;
    public const float UpAxisAngle = 90f;
    public const float LeftAxisAngle = 180f;
    public const float DownAxisAngle = -90f;

    public static readonly Vector2 RightDirectionMask = new(1f, 0f);
    public static readonly Vector2 LeftDirectionMask = new(-1f, 0f);
    public static readonly Vector2 UpDirectionMask = new(0f, 1f);
    public static readonly Vector2 DownDirectionMask = new(0f, -1f);
    public static readonly Vector2 UnknownDirectionMask = Vector2.Zero;

    public static Vector2 GetMaskingVector(SwipeDirection direction) => direction switch
    {
        SwipeDirection.UP => UpDirectionMask,
        SwipeDirection.RIGHT => RightDirectionMask,
        SwipeDirection.LEFT => LeftDirectionMask,
        SwipeDirection.DOWN => DownDirectionMask,
        _ => UnknownDirectionMask,
    };

    public bool IsItRightDirection(float angle) => -directionDetectionAngle <= angle && angle <= directionDetectionAngle;
    public bool IsItUpDirection(float angle) => UpAxisAngle - directionDetectionAngle <= angle && angle <= UpAxisAngle + directionDetectionAngle;
    public bool IsItDownDirection(float angle) => DownAxisAngle - directionDetectionAngle <= angle && angle <= directionDetectionAngle + DownAxisAngle;
    public bool IsItLeftDirection(float angle) => angle >= LeftAxisAngle - directionDetectionAngle || angle <= directionDetectionAngle - LeftAxisAngle;

    /// <summary>The sector an offset points into, tested right, up, down, left, bounds included; none in the gaps.</summary>
    public SwipeDirection DetermineSwipeDirection(Vector2 offset)
    {
        float angle = MathF.Atan2(offset.Y, offset.X) * 57.29578f;
        if (IsItRightDirection(angle)) return SwipeDirection.RIGHT;
        if (IsItUpDirection(angle)) return SwipeDirection.UP;
        if (IsItDownDirection(angle)) return SwipeDirection.DOWN;
        if (IsItLeftDirection(angle)) return SwipeDirection.LEFT;
        return SwipeDirection.UNKNOWN;
    }
}

/// <summary>
/// When a finger is lifted, one swipe for every touch that moved during its life, with its direction and the offset
/// from touch-down to release. Listeners judge whether the offset is long enough.
/// </summary>
public sealed class DiscreteSwipeGestureRecognizer : SwipeGestureRecognizer
{
    public sealed class DiscreteSwipeData
    {
        public bool HasBegan;
        public bool IsFinished;
        public bool IsTrackingSwipe;
        public Vector2 SwipeBeginPosition;
        public Vector2 BeginPosition;
        public Vector2 EndPosition;
        public Vector2 DeltaPosition;
        public float SwipeBeginTime;
        public float DeltaTime;
        public UIInteractablePanel? BeginUIPanel;
        public UIInteractablePanel? EndUIPanel;
        public float MinimumOffset;
    }

    public Dictionary<int, DiscreteSwipeData> FingerIDToTrackingLogic { get; private set; } = new();
    public Dictionary<int, SwipeGestureEvent> EventsReadyToSend { get; private set; } = new();

    protected override void OnCreate()
    {
        base.OnCreate();
        FingerIDToTrackingLogic = new Dictionary<int, DiscreteSwipeData>();
        EventsReadyToSend = new Dictionary<int, SwipeGestureEvent>();
    }

    public override bool HasActiveGesture() => EventsReadyToSend.Count > 0 || FingerIDToTrackingLogic.Values.Any(d => d.HasBegan);

    public override bool IsGestureReadyToSend() => EventsReadyToSend.Count > 0;

    public override List<int> SendGestureEvent()
    {
        var fingers = new List<int>(EventsReadyToSend.Count);
        foreach (var (finger, swipe) in EventsReadyToSend)
        {
            Hub.OrNull()?.NotifyDiscreteSwipe(swipe);
            fingers.Add(finger);
        }
        EventsReadyToSend.Clear();
        return fingers;
    }

    public override void CancelGestureRecognition(List<int> fingerIds)
    {
        foreach (var finger in fingerIds)
        {
            FingerIDToTrackingLogic.Remove(finger);
            EventsReadyToSend.Remove(finger);
        }
    }

    protected override void OnTouchDownProcess(TouchEventSystem.TouchData? touch)
    {
        if (touch == null || FingerIDToTrackingLogic.ContainsKey(touch.FingerID)) return;
        FingerIDToTrackingLogic[touch.FingerID] = new DiscreteSwipeData
        {
            SwipeBeginPosition = touch.Position,
            SwipeBeginTime = Now,
            BeginUIPanel = GetUIPanelByPosition(touch.Position),
            MinimumOffset = draggingDetectionMinSpeed,
        };
    }

    protected override void OnTouchMoveProcess(TouchEventSystem.TouchData? touch)
    {
        if (touch == null || !FingerIDToTrackingLogic.TryGetValue(touch.FingerID, out var data)) return;
        ApplyMovement(data, touch);
    }

    private static void ApplyMovement(DiscreteSwipeData data, TouchEventSystem.TouchData touch)
    {
        if (touch.DeltaPosition.Length() < data.MinimumOffset) return;
        data.HasBegan = true;
        data.BeginPosition = touch.Position;
    }

    protected override void OnTouchUpProcess(TouchEventSystem.TouchData? touch)
    {
        if (touch == null || !FingerIDToTrackingLogic.TryGetValue(touch.FingerID, out var data)) return;
        ApplyMovement(data, touch);
        if (data.HasBegan)
        {
            data.IsFinished = true;
            data.DeltaPosition = touch.Position - data.SwipeBeginPosition;
            data.DeltaTime = Now - data.SwipeBeginTime;
            data.EndUIPanel = GetUIPanelByPosition(touch.Position);
            data.EndPosition = touch.Position;
            EventsReadyToSend[touch.FingerID] = new SwipeGestureEvent
            {
                Direction = DetermineSwipeDirection(data.DeltaPosition),
                DeltaPosition = data.DeltaPosition,
                DeltaTime = data.DeltaTime,
                GestureBeginUIPanel = data.BeginUIPanel,
                GestureEndUIPanel = data.EndUIPanel,
                BeginPosition = data.BeginPosition,
                EndPosition = data.EndPosition,
            };
        }
        FingerIDToTrackingLogic.Remove(touch.FingerID);
    }
}

/// <summary>
/// Follows every finger and, once it has travelled far enough from its touch-down (in inches, through the DPI),
/// reports each further movement as a drag with the movement in pixels and in inches; the release ends the drag with
/// a last record when the finger was still moving.
/// </summary>
public sealed class DragGestureRecognizer : SwipeGestureRecognizer
{
    public sealed class DragGestureData
    {
        public DragGestureEvent.TouchPhase Phase = DragGestureEvent.TouchPhase.MOVE;
        public bool HasEnded;
        public bool HasBegan;
        public UIInteractablePanel? BeginUIPanel;
        public Vector2 BeginPosition;
        public float BeginTime;
        public float LastTime;
        public float MinimumOffset;
        public Vector2 LastOffset;
        public Vector2 LastPosition;
        public Vector2 LastPhysicalOffset;
        public float LastDeltaTime;
        public float DPI;
        public bool IsActive;
        public float DeadzoneRadius;
        public Vector2 CurrentDeadzonePosition;

        /// <summary>The frame of the latest report that moved beyond the dead zone.</summary>
        public int LastMoveFrame = -1;

        public void ProcessTouchMove(TouchEventSystem.TouchData touch)
        {
            LastOffset = touch.Position - LastPosition;
            LastPosition = touch.Position;
            LastDeltaTime = touch.DeltaTime;
            LastPhysicalOffset = LastOffset / DPI;
            if (MinimumOffset < Vector2.Distance(CurrentDeadzonePosition, touch.Position) / DPI) IsActive = true;
            HasBegan = LastPhysicalOffset.Length() > DeadzoneRadius && IsActive;
            if (LastPhysicalOffset.Length() > DeadzoneRadius) LastMoveFrame = Time.FrameCount;
            Phase = DragGestureEvent.TouchPhase.MOVE;
        }

        public void ProcessTouchUp(TouchEventSystem.TouchData touch)
        {
            // The lift is reported where the finger last was: when it moved in the frame just before, it was lifted
            // while moving, and the release carries that last movement (the fling) instead of none.
            bool liftedWhileMoving = touch.Position == LastPosition && LastMoveFrame == Time.FrameCount - 1;
            if (liftedWhileMoving) HasBegan = IsActive;
            else ProcessTouchMove(touch);
            Phase = DragGestureEvent.TouchPhase.UP;
            HasEnded = true;
        }
    }

    /// <summary>Inches one report must move to count.</summary>
    public float deadzoneRadius = 0.01f;

    public float DeadzoneRadius => deadzoneRadius;

    public Dictionary<int, DragGestureData> FingerIDToDragData { get; private set; } = new();

    protected override void OnCreate()
    {
        base.OnCreate();
        FingerIDToDragData = new Dictionary<int, DragGestureData>();
    }

    public override bool HasActiveGesture() => FingerIDToDragData.Values.Any(d => d.HasBegan);

    public override bool IsGestureReadyToSend() => HasActiveGesture();

    public override List<int> SendGestureEvent()
    {
        var ended = new List<int>();
        foreach (var (finger, data) in FingerIDToDragData)
        {
            if (data.HasBegan)
            {
                Hub.OrNull()?.NotifyDrag(new DragGestureEvent(data.Phase, data.LastPhysicalOffset)
                {
                    DeltaPosition = data.LastOffset,
                    DeltaTime = data.LastDeltaTime,
                    GestureBeginUIPanel = data.BeginUIPanel,
                    GestureEndUIPanel = GetUIPanelByPosition(data.LastPosition),
                });
                // A movement is sent once: a finger that then rests sends nothing until it moves again, instead of
                // its last movement over and over (the camera would keep turning under a still finger).
                data.HasBegan = false;
            }
            if (data.HasEnded) ended.Add(finger);
        }
        foreach (var finger in ended) FingerIDToDragData.Remove(finger);
        return ended;
    }

    public override void CancelGestureRecognition(List<int> fingerIds)
    {
        foreach (var finger in fingerIds) FingerIDToDragData.Remove(finger);
    }

    protected override void OnTouchDownProcess(TouchEventSystem.TouchData? touch)
    {
        if (touch == null) return;
        float now = Now;
        FingerIDToDragData[touch.FingerID] = new DragGestureData
        {
            BeginUIPanel = GetUIPanelByPosition(touch.Position),
            BeginPosition = touch.Position,
            BeginTime = now,
            LastTime = now,
            MinimumOffset = draggingDetectionMinSpeed,
            LastPosition = touch.Position,
            DPI = TouchGesturesManager.DpiOrDefault,
            DeadzoneRadius = deadzoneRadius,
            CurrentDeadzonePosition = touch.Position,
        };
    }

    protected override void OnTouchMoveProcess(TouchEventSystem.TouchData? touch)
    {
        if (touch != null && FingerIDToDragData.TryGetValue(touch.FingerID, out var data)) data.ProcessTouchMove(touch);
    }

    protected override void OnTouchUpProcess(TouchEventSystem.TouchData? touch)
    {
        if (touch != null && FingerIDToDragData.TryGetValue(touch.FingerID, out var data)) data.ProcessTouchUp(touch);
    }
}
