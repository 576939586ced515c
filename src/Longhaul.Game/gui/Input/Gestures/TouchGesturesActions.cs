/*
 * Passes each recognised gesture on to the listeners of its kind. A recogniser calls the Notify
 * method for its gesture, which raises the matching private GameEvent with the record it was
 * given; listeners reach that same GameEvent through the public event's add and remove. The hub
 * keeps no gesture state and does no filtering, so whatever is passed in is raised.
 */
using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.Gui;

/// <summary>The gesture hub: recognisers raise what they recognised here, and cameras, screens and widgets listen.</summary>
public sealed class TouchGesturesActions : SingletonBehaviour<TouchGesturesActions>
{
    /// <summary>
    /// The two names given to the GameEvent are this class and its public event; nameof carries a
    /// rename of either through.
    /// </summary>
    [NotCloned] private readonly GameEvent<ClickGestureEvent> onSingleClick = new(nameof(TouchGesturesActions), nameof(OnSingleClick));
    [NotCloned] private readonly GameEvent<MultiClickGestureEvent> onDoubleClick = new(nameof(TouchGesturesActions), nameof(OnDoubleClick));
    [NotCloned] private readonly GameEvent<SwipeGestureEvent> onSwipe = new(nameof(TouchGesturesActions), nameof(OnSwipe));
    [NotCloned] private readonly GameEvent<DragGestureEvent> onDrag = new(nameof(TouchGesturesActions), nameof(OnDrag));
    [NotCloned] private readonly GameEvent<PinchGestureEvent> onPinch = new(nameof(TouchGesturesActions), nameof(OnPinch));
    [NotCloned] private readonly GameEvent<PressGestureEvent> onPress = new(nameof(TouchGesturesActions), nameof(OnPress));

    /// <summary>
    /// An event with explicit accessors has no delegate of its own and cannot be invoked, even
    /// inside this class, so raising has to go through the field.
    /// </summary>
    public event Action<ClickGestureEvent> OnSingleClick { add => onSingleClick.Add(value); remove => onSingleClick.Remove(value); }
    public event Action<MultiClickGestureEvent> OnDoubleClick { add => onDoubleClick.Add(value); remove => onDoubleClick.Remove(value); }
    public event Action<SwipeGestureEvent> OnSwipe { add => onSwipe.Add(value); remove => onSwipe.Remove(value); }
    public event Action<DragGestureEvent> OnDrag { add => onDrag.Add(value); remove => onDrag.Remove(value); }
    public event Action<PinchGestureEvent> OnPinch { add => onPinch.Add(value); remove => onPinch.Remove(value); }
    /// <summary>Raised at the touch-down and again in every frame while the finger stays down.</summary>
    public event Action<PressGestureEvent> OnPress { add => onPress.Add(value); remove => onPress.Remove(value); }

    public void NotifySingleClick(ClickGestureEvent gesture) => onSingleClick.Raise(gesture);
    public void NotifyDoubleClick(MultiClickGestureEvent gesture) => onDoubleClick.Raise(gesture);
    /// <summary>
    /// Raises OnSwipe; discrete swipes have no event of their own.
    /// </summary>
    public void NotifyDiscreteSwipe(SwipeGestureEvent gesture) => onSwipe.Raise(gesture);
    public void NotifyDrag(DragGestureEvent gesture) => onDrag.Raise(gesture);
    public void NotifyPinch(PinchGestureEvent gesture) => onPinch.Raise(gesture);
    public void NotifyPress(PressGestureEvent gesture) => onPress.Raise(gesture);
}
