using System.Numerics;
using Longhaul.Engine.UI;
using Longhaul.World;

namespace Longhaul.Roads;

/// <summary>
/// One class of the world's roads drawn over the map picture: every road of the class as a line through its centre
/// line's points, normalised to the world square, at a width in canvas units that stays the same at every zoom.
/// </summary>
public class InGameMapRoadsGraphic : Graphic
{
    readonly List<Vector2[]> polylines = new();
    float lineThickness = 2f;

    public InGameMapRoadsGraphic() => RaycastTarget = false;

    public IReadOnlyList<Vector2[]> Polylines => polylines;

    public float LineThickness { get => lineThickness; set { if (lineThickness != value) { lineThickness = value; SetVerticesDirty(); } } }

    /// <summary>The centre lines of the plan's roads of these lane types, as normalised map points.</summary>
    public void SetRoads(WorldPlan plan, IReadOnlyCollection<string> laneTypes)
    {
        polylines.Clear();
        foreach (var road in plan.roads)
        {
            if (!laneTypes.Contains(road.laneType) || road.PointCount < 2) continue;
            var points = new Vector2[road.PointCount];
            for (var i = 0; i < points.Length; i++)
                points[i] = InGameMapTools.GetNormalizedWorldToRectCoordinates(road.Point(i), default, 0.5f);
            polylines.Add(points);
        }
        SetVerticesDirty();
    }

    protected override void OnPopulateMesh(List<UIDrawCommand> commands)
    {
        var rect = RectTransform.Rect;
        foreach (var line in polylines) UILineMesh.AddPolyline(commands, line, rect, lineThickness, Color);
    }
}
