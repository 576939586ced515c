using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.CameraInput;

/// <summary>The gesture hub: recognisers raise what they recognised here, and screens and widgets listen.</summary>
public sealed class TouchGesturesActions : SingletonBehaviour<TouchGesturesActions>
{
    [NotCloned] readonly GameEvent<ClickGestureEvent> onSingleClick = new(nameof(TouchGesturesActions), nameof(OnSingleClick));
    [NotCloned] readonly GameEvent<PressGestureEvent> onPress = new(nameof(TouchGesturesActions), nameof(OnPress));
    [NotCloned] readonly GameEvent<SwipeGestureEvent> onSwipe = new(nameof(TouchGesturesActions), nameof(OnSwipe));

    /// <summary>Every recognised single tap, wherever it lands on the screen.</summary>
    public event Action<ClickGestureEvent> OnSingleClick { add => onSingleClick.Add(value); remove => onSingleClick.Remove(value); }

    /// <summary>Every finished swipe.</summary>
    public event Action<SwipeGestureEvent> OnSwipe { add => onSwipe.Add(value); remove => onSwipe.Remove(value); }

    public void NotifySingleClick(ClickGestureEvent gesture) => onSingleClick.Raise(gesture);

    public void NotifySwipe(SwipeGestureEvent gesture) => onSwipe.Raise(gesture);

    /// <summary>Raised again and again while a finger is held down.</summary>
    public event Action<PressGestureEvent> OnPress { add => onPress.Add(value); remove => onPress.Remove(value); }

    public void NotifyPress(PressGestureEvent gesture) => onPress.Raise(gesture);
}
