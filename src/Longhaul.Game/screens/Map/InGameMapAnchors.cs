using System.Numerics;
using Longhaul.Engine.UI;

namespace Longhaul.Screens;

/// <summary>Pins map elements to the map picture, so that they stay on their spot as the picture grows and moves.</summary>
public static class InGameMapAnchors
{
    /// <summary>
    /// Moves the anchors onto the element's pivot (its centre, for most), in its parent's normalised coordinates: the
    /// element keeps its place and its size on screen while the parent is zoomed, and its pivot stays on its spot.
    /// </summary>
    public static void PinAnchorsToPivot(RectTransform element)
    {
        if (element.Parent is not RectTransform parent) return;
        var size = parent.Rect.Size;
        if (size.X <= 0f || size.Y <= 0f) return;
        var own = element.Rect.Size;
        // The lower-left corner in the parent, whatever the anchors were, and the pivot from it.
        var pivot = element.AnchorMin * size + element.OffsetMin + own * element.Pivot;
        var anchor = pivot / size;
        element.AnchorMin = anchor;
        element.AnchorMax = anchor;
        element.SizeDelta = own;
        element.AnchoredPosition = Vector2.Zero;
    }
}
