using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Input;
using EngineInput = Longhaul.Engine.Input.Input;

namespace Longhaul.CameraInput;

/// <summary>
/// Turns the platform's touches into class-level events, one per touch and frame. On the desktop the engine's
/// input already reports the left mouse button as touch 0, so the mouse reaches every touch listener through
/// the same pass and is not relayed a second time.
/// </summary>
public sealed class TouchEventSystem : SingletonBehaviour<TouchEventSystem>
{
    static GameEvent<TouchData> onTouchDown = NewEvent(nameof(OnTouchDown));
    static GameEvent<TouchData> onTouchUp = NewEvent(nameof(OnTouchUp));
    static GameEvent<TouchData> onTouchMove = NewEvent(nameof(OnTouchMove));

    // The events belong to the class and live for the run; a fresh runtime starts without listeners.
    static TouchEventSystem() => Runtime.RegisterStaticReset(static () =>
    {
        onTouchDown = NewEvent(nameof(OnTouchDown));
        onTouchUp = NewEvent(nameof(OnTouchUp));
        onTouchMove = NewEvent(nameof(OnTouchMove));
    });

    static GameEvent<TouchData> NewEvent(string name) => new(nameof(TouchEventSystem), name);

    /// <summary>Raised for every touch that began this frame.</summary>
    public static event Action<TouchData> OnTouchDown { add => onTouchDown.Add(value); remove => onTouchDown.Remove(value); }

    /// <summary>Raised for every touch that moved this frame.</summary>
    public static event Action<TouchData> OnTouchMove { add => onTouchMove.Add(value); remove => onTouchMove.Remove(value); }

    /// <summary>Raised for every touch that ended or was cancelled this frame.</summary>
    public static event Action<TouchData> OnTouchUp { add => onTouchUp.Add(value); remove => onTouchUp.Remove(value); }

    /// <summary>The finger id of the last touch that began.</summary>
    public int LastFingerID { get; private set; }

    protected override void OnUpdate()
    {
        if (IsSecondCopy) return;
        // The count is read again before every step: a listener may change what the platform reports.
        for (var i = 0; i < EngineInput.TouchCount; i++)
        {
            var touch = EngineInput.GetTouch(i);
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    LastFingerID = touch.FingerId;
                    onTouchDown.Raise(new TouchData(touch));
                    break;
                case TouchPhase.Moved:
                    onTouchMove.Raise(new TouchData(touch));
                    break;
                case TouchPhase.Ended:
                case TouchPhase.Canceled:
                    onTouchUp.Raise(new TouchData(touch));
                    break;
            }
        }
    }

    /// <summary>One touch as it was reported; a new record for every event, so listeners may keep it.</summary>
    public sealed class TouchData
    {
        public TouchData()
        {
        }

        public TouchData(Touch touch)
        {
            Position = touch.Position;
            DeltaPosition = touch.DeltaPosition;
            DeltaTime = touch.DeltaTime;
            FingerID = touch.FingerId;
            TapCount = touch.TapCount;
            Phase = touch.Phase;
        }

        /// <summary>Screen pixels from the lower-left corner.</summary>
        public Vector2 Position { get; set; }
        public Vector2 DeltaPosition { get; set; }
        public float DeltaTime { get; set; }
        public int FingerID { get; set; }
        public int TapCount { get; set; }
        public TouchPhase Phase { get; set; }
    }
}
