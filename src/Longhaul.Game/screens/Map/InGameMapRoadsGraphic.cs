using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.World;

namespace Longhaul.Screens;

/// <summary>
/// One class of the world's roads drawn over the map picture: every road of the class as a line through its centre
/// line's points, normalised to the world square, at a width in canvas units that stays the same at every zoom.
/// A map that only ever shows a small window of the world (the minimap) draws just the roads round what its mask
/// shows, and lays them again only when the window has moved on or grown.
/// </summary>
public class InGameMapRoadsGraphic : Graphic
{
    private readonly List<Vector2[]> polylines = new();
    private readonly List<Rect> bounds = new();
    private float lineThickness = 2f;

    /// <summary>Draw only the roads near the part of the map that the mask above shows.</summary>
    public bool drawNearMaskOnly;

    [NotCloned] private Mask? mask;
    [NotCloned] private Rect drawnWindow;
    [NotCloned] private bool hasWindow;

    public InGameMapRoadsGraphic() => RaycastTarget = false;

    public IReadOnlyList<Vector2[]> Polylines => polylines;

    /// <summary>The part of the map laid last, in normalised map coordinates; the whole map while nothing is culled.</summary>
    public Rect DrawnWindow => drawNearMaskOnly && hasWindow ? drawnWindow : new Rect(0, 0, 1, 1);

    public float LineThickness { get => lineThickness; set { if (lineThickness != value) { lineThickness = value; SetVerticesDirty(); } } }

    /// <summary>The centre lines of the plan's roads of these lane types, as normalised map points.</summary>
    public void SetRoads(WorldPlan plan, IReadOnlyCollection<string> laneTypes)
    {
        polylines.Clear();
        bounds.Clear();
        foreach (var road in plan.roads)
        {
            if (!laneTypes.Contains(road.laneType) || road.PointCount < 2) continue;
            var points = new Vector2[road.PointCount];
            for (var i = 0; i < points.Length; i++)
                points[i] = InGameMapTools.GetNormalizedWorldToRectCoordinates(road.Point(i), default, 0.5f);
            polylines.Add(points);
            bounds.Add(Bounds(points));
        }
        SetVerticesDirty();
    }

    private static Rect Bounds(ReadOnlySpan<Vector2> points)
    {
        var min = points[0];
        var max = points[0];
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return Rect.MinMaxRect(min.X, min.Y, max.X, max.Y);
    }

    protected override void OnLateUpdate()
    {
        if (!drawNearMaskOnly || VisibleWindow() is not { } visible) return;
        if (hasWindow && Contains(drawnWindow, visible)) return;
        // Lay a window twice as wide as what shows, so the next few hundred metres need no new lines.
        drawnWindow = new Rect(visible.Center - visible.Size, visible.Size * 2f);
        hasWindow = true;
        SetVerticesDirty();
    }

    /// <summary>The part of the map under the mask, in normalised map coordinates.</summary>
    private Rect? VisibleWindow()
    {
        if (mask == null) mask = SceneObject.GetComponentInParent<Mask>(true);
        var rect = RectTransform.Rect;
        if (mask == null || rect.Width <= 0f || rect.Height <= 0f) return null;
        if (!Matrix3x2.Invert(RectTransform.LocalToScreen, out var toLocal)) return null;
        mask.RectTransform.GetScreenCorners(out var bl, out var tl, out var tr, out var br);
        Span<Vector2> corners = [bl, tl, tr, br];
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in corners)
        {
            var local = Vector2.Transform(corner, toLocal);
            var normalised = new Vector2((local.X - rect.X) / rect.Width, (local.Y - rect.Y) / rect.Height);
            min = Vector2.Min(min, normalised);
            max = Vector2.Max(max, normalised);
        }
        return Rect.MinMaxRect(min.X, min.Y, max.X, max.Y);
    }

    private static bool Contains(Rect outer, Rect inner) =>
        inner.XMin >= outer.XMin && inner.YMin >= outer.YMin && inner.XMax <= outer.XMax && inner.YMax <= outer.YMax;

    private static bool Overlaps(Rect a, float xMin, float yMin, float xMax, float yMax) =>
        xMax >= a.XMin && xMin <= a.XMax && yMax >= a.YMin && yMin <= a.YMax;

    protected override void OnPopulateMesh(List<UIDrawCommand> commands)
    {
        var rect = RectTransform.Rect;
        if (!drawNearMaskOnly || !hasWindow)
        {
            foreach (var line in polylines) UILineMesh.AddPolyline(commands, line, rect, lineThickness, Color);
            return;
        }
        var window = drawnWindow;
        for (var l = 0; l < polylines.Count; l++)
        {
            var b = bounds[l];
            if (!Overlaps(window, b.XMin, b.YMin, b.XMax, b.YMax)) continue;
            var line = polylines[l];
            // Each run of segments that touch the window is one polyline, so bends inside it keep their joints.
            var start = -1;
            for (var i = 1; i < line.Length; i++)
            {
                var a = line[i - 1];
                var c = line[i];
                var near = Overlaps(window, MathF.Min(a.X, c.X), MathF.Min(a.Y, c.Y), MathF.Max(a.X, c.X), MathF.Max(a.Y, c.Y));
                if (near && start < 0) start = i - 1;
                if (!near && start >= 0)
                {
                    UILineMesh.AddPolyline(commands, line.AsSpan(start, i - start), rect, lineThickness, Color);
                    start = -1;
                }
            }
            if (start >= 0) UILineMesh.AddPolyline(commands, line.AsSpan(start), rect, lineThickness, Color);
        }
    }
}
