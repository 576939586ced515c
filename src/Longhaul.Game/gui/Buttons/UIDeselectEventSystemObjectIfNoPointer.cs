using Longhaul.Core;
using Longhaul.Engine.UI;

namespace Longhaul.Gui;

/// <summary>
/// Clears the UI toolkit's selection whenever the last finger leaves the screen, so that on a touch screen no
/// element stays highlighted as selected. The count is never reset or clamped: a touch that began before the
/// component listened ends with the count below 0, and the selection is still cleared.
/// </summary>
public class UIDeselectEventSystemObjectIfNoPointer : PropertiesCache
{
    /// <summary>Touches that began minus touches that ended since the component first listened.</summary>
    public int CurrentTouchCount { get; private set; }

    protected override void OnEnabled() => AttachToEvents();

    protected override void OnDisabled() => DetachFromEvents();

    public void AttachToEvents()
    {
        TouchEventSystem.OnTouchDown += HandleOnTouchDown;
        TouchEventSystem.OnTouchUp += HandleOnTouchUp;
    }

    public void DetachFromEvents()
    {
        TouchEventSystem.OnTouchDown -= HandleOnTouchDown;
        TouchEventSystem.OnTouchUp -= HandleOnTouchUp;
    }

    public void HandleOnTouchDown(TouchEventSystem.TouchData touch) => CurrentTouchCount++;

    public void HandleOnTouchUp(TouchEventSystem.TouchData touch)
    {
        CurrentTouchCount--;
        if (CurrentTouchCount > 0) return;
        var toolkit = EventSystem.Current;
        if (toolkit != null) toolkit.SetSelectedObject(null);
    }
}
