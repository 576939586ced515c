using System.Numerics;

namespace Longhaul.Engine.UI;

/// <summary>
/// The maths of a rectangle placed inside its parent's rectangle by anchors, pivot, anchored position and size delta.
/// Everything is in the parent's local space, Y up.
/// </summary>
public static class RectLayout
{
    /// <summary>
    /// The child's pivot position in the parent's space and its own rectangle relative to that pivot.
    /// </summary>
    public static void Place(Rect parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot,
        Vector2 anchoredPosition, Vector2 sizeDelta, out Vector2 pivotPosition, out Rect rect)
    {
        var psize = parent.Size;
        var aMin = parent.Min + psize * anchorMin;
        var aMax = parent.Min + psize * anchorMax;
        var size = aMax - aMin + sizeDelta;
        // The anchored position is measured from the point of the anchor box that lies under the pivot.
        pivotPosition = Vector2.Lerp(aMin, aMax, pivot) + anchoredPosition;
        rect = new Rect(-pivot * size, size);
    }

    public static Vector2 OffsetMin(Vector2 anchoredPosition, Vector2 sizeDelta, Vector2 pivot) =>
        anchoredPosition - sizeDelta * pivot;

    public static Vector2 OffsetMax(Vector2 anchoredPosition, Vector2 sizeDelta, Vector2 pivot) =>
        anchoredPosition + sizeDelta * (Vector2.One - pivot);

    /// <summary>Moves the lower-left edge to <paramref name="offsetMin"/> while the upper-right edge stays put.</summary>
    public static void SetOffsetMin(ref Vector2 anchoredPosition, ref Vector2 sizeDelta, Vector2 pivot, Vector2 offsetMin)
    {
        var d = offsetMin - OffsetMin(anchoredPosition, sizeDelta, pivot);
        sizeDelta -= d;
        anchoredPosition += d * (Vector2.One - pivot);
    }

    /// <summary>Moves the upper-right edge to <paramref name="offsetMax"/> while the lower-left edge stays put.</summary>
    public static void SetOffsetMax(ref Vector2 anchoredPosition, ref Vector2 sizeDelta, Vector2 pivot, Vector2 offsetMax)
    {
        var d = offsetMax - OffsetMax(anchoredPosition, sizeDelta, pivot);
        sizeDelta += d;
        anchoredPosition += d * pivot;
    }

    /// <summary>
    /// The size delta that gives the rectangle <paramref name="size"/> along one axis in a parent of the given size.
    /// </summary>
    public static float SizeDeltaFor(float size, float parentSize, float anchorMin, float anchorMax) =>
        size - parentSize * (anchorMax - anchorMin);

    /// <summary>True when <paramref name="p"/> lies inside the convex quad a-b-c-d (either winding).</summary>
    public static bool QuadContains(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Vector2 p)
    {
        float c0 = Cross(b - a, p - a), c1 = Cross(c - b, p - b), c2 = Cross(d - c, p - c), c3 = Cross(a - d, p - d);
        return (c0 >= 0 && c1 >= 0 && c2 >= 0 && c3 >= 0) || (c0 <= 0 && c1 <= 0 && c2 <= 0 && c3 <= 0);
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
}
