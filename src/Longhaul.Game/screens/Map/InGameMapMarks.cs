using System.Numerics;
using Longhaul.Engine.UI;
using Longhaul.World;

namespace Longhaul.Screens;

/// <summary>
/// Keeps the map's depot marks apart: a town's depots may lie so near each other that at the map's zoom one mark would
/// hide the other. The marks of such a pair are drawn off their spots, away from each other along the line between
/// them, until they just touch, so that both can be seen and chosen; they go back onto their spots as the zoom parts them.
/// </summary>
public static class InGameMapMarks
{
    /// <summary>A mark on the map: its middle on its spot and half its width, in screen units.</summary>
    public readonly record struct Mark(Vector2 Spot, float Radius);

    /// <summary>
    /// How far each mark is drawn off its spot: each pair whose marks overlap is pushed apart by half the overlap
    /// each, along the line between their spots (sideways for marks on the same spot).
    /// </summary>
    public static Vector2[] Offsets(IReadOnlyList<Mark> marks)
    {
        var offsets = new Vector2[marks.Count];
        for (var i = 0; i < marks.Count; i++)
            for (var j = i + 1; j < marks.Count; j++)
            {
                var between = marks[j].Spot - marks[i].Spot;
                var distance = between.Length();
                var overlap = marks[i].Radius + marks[j].Radius - distance;
                if (overlap <= 0f) continue;
                var away = distance > 1e-3f ? between / distance : Vector2.UnitX;
                offsets[i] -= away * (overlap * 0.5f);
                offsets[j] += away * (overlap * 0.5f);
            }
        return offsets;
    }

    [ThreadStatic] private static List<Mark>? marks;
    [ThreadStatic] private static List<(RectTransform Rect, float Scale)>? rects;

    /// <summary>
    /// Spreads the depot marks shown. A mark is pinned to its spot by its anchors, so its anchored position is how far
    /// it is drawn off the spot, in its parent's units.
    /// </summary>
    public static void Spread(IReadOnlyList<InGameMapPointOfInterest> points)
    {
        marks ??= new();
        rects ??= new();
        marks.Clear();
        rects.Clear();
        Span<Vector3> corners = stackalloc Vector3[4];
        foreach (var point in points)
        {
            if (point == null || point is InGameMapCityPointOfInterest || point.LocationType != KeyLocationData.KeyLocationType.DEPOT
                || point.CachedRectTransform is not { Parent: RectTransform parent } rect) continue;
            if (!point.SceneObject.ActiveInHierarchy)
            {
                rect.AnchoredPosition = Vector2.Zero;
                continue;
            }
            parent.GetWorldCorners(corners);
            var local = parent.Rect.Width;
            if (local <= 0f) continue;
            var scale = (corners[2].X - corners[0].X) / local;
            rect.GetWorldCorners(corners);
            var middle = new Vector2((corners[0].X + corners[2].X) * 0.5f, (corners[0].Y + corners[2].Y) * 0.5f);
            marks.Add(new Mark(middle - rect.AnchoredPosition * scale, MathF.Abs(corners[2].X - corners[0].X) * 0.5f));
            rects.Add((rect, scale));
        }
        var offsets = Offsets(marks);
        for (var i = 0; i < offsets.Length; i++)
        {
            var (rect, scale) = rects[i];
            rect.AnchoredPosition = scale > 0f ? offsets[i] / scale : Vector2.Zero;
        }
    }
}
