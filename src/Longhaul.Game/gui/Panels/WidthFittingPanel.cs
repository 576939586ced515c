using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine.UI;

namespace Longhaul.Gui;

/// <summary>
/// A page laid out for a width: where its place is at least that wide it fills the place; in a narrower one (a 5:4
/// or a small window) it is shrunk as a whole, in proportion, to the place's width, and still reaches from its top
/// to its bottom, so no column runs off the side.
/// </summary>
public sealed class WidthFittingPanel : PropertiesCache
{
    /// <summary>The width, in the canvas's units, the page's columns need.</summary>
    public float designWidth = 720f;

    protected override void OnUpdate() => Fit();

    public void Fit()
    {
        if (Transform is not RectTransform rect || rect.Parent is not RectTransform place) return;
        var room = place.Rect.Size;
        if (room.X <= 0f || room.Y <= 0f || designWidth <= 0f) return;
        var scale = MathF.Min(1f, room.X / designWidth);
        var centre = new Vector2(0.5f, 0.5f);
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = centre;
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = room / scale;
        var shrink = new Vector3(scale, scale, 1f);
        if (rect.LocalScale != shrink) rect.LocalScale = shrink;
    }
}
