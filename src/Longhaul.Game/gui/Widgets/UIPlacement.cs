using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.UI;

namespace Longhaul.Gui;

/// <summary>
/// World placement of UI rectangles that may have moved since the last layout pass: a rectangle places itself
/// (and its parents) when its rectangle is read, so reading it first gives a world position that is current.
/// </summary>
internal static class UIPlacement
{
    public static Vector3 CurrentPosition(Transform transform)
    {
        if (transform is RectTransform rect) _ = rect.Rect;
        return transform.Position;
    }

    public static void SetPosition(Transform transform, Vector3 position)
    {
        if (transform is RectTransform rect) _ = rect.Rect;
        if (transform.Parent is RectTransform parent) _ = parent.Rect;
        transform.Position = position;
    }
}
