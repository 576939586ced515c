using Longhaul.Engine;
using Longhaul.Engine.Input;
using Longhaul.Engine.UI;

namespace Longhaul.Gui;

/// <summary>
/// Moves a vertical scroll view with the keys: Page Down and Page Up a viewport's height less one row, Home and End to
/// its ends. The arrows stay with the menu's keyboard focus.
/// </summary>
public class UIScrollKeys : Behaviour
{
    public ScrollRect? scrollRect;
    /// <summary>How much of the last view stays in sight after a page, in canvas units.</summary>
    public float pageOverlap = 100f;

    protected override void OnUpdate()
    {
        if (scrollRect == null || scrollRect.Content is not { } content || scrollRect.Viewport is not { } viewport) return;
        var hidden = content.Rect.Height - viewport.Rect.Height;
        if (hidden <= 0f) return;
        var page = Math.Max(viewport.Rect.Height - pageOverlap, viewport.Rect.Height / 2f) / hidden;
        var position = scrollRect.VerticalNormalizedPosition;
        if (Input.GetKeyDown(KeyCode.PageDown)) position -= page;
        else if (Input.GetKeyDown(KeyCode.PageUp)) position += page;
        else if (Input.GetKeyDown(KeyCode.End)) position = 0f;
        else if (Input.GetKeyDown(KeyCode.Home)) position = 1f;
        else return;
        scrollRect.VerticalNormalizedPosition = Math.Clamp(position, 0f, 1f);
    }
}
