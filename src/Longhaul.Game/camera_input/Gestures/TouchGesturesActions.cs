using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.CameraInput;

/// <summary>The gesture hub: recognisers raise what they recognised here, and screens and widgets listen.</summary>
public sealed class TouchGesturesActions : SingletonBehaviour<TouchGesturesActions>
{
    [NotCloned] readonly GameEvent<ClickGestureEvent> onSingleClick = new(nameof(TouchGesturesActions), nameof(OnSingleClick));

    /// <summary>Every recognised single tap, wherever it lands on the screen.</summary>
    public event Action<ClickGestureEvent> OnSingleClick { add => onSingleClick.Add(value); remove => onSingleClick.Remove(value); }

    public void NotifySingleClick(ClickGestureEvent gesture) => onSingleClick.Raise(gesture);
}
