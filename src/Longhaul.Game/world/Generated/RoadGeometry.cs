using System.Numerics;

namespace Longhaul.World;

/// <summary>Where a road's lanes and edges lie: offsets across the centre line, positive to the right of travel.</summary>
public static class RoadGeometry
{
    /// <summary>The flat right-hand direction at a point of the centre line (its neighbours' average heading).</summary>
    public static Vector3 Right(WorldPlan.RoadPlan road, int i)
    {
        var a = road.Point(Math.Max(0, i - 1));
        var b = road.Point(Math.Min(road.PointCount - 1, i + 1));
        var d = b - a;
        d.Y = 0;
        d = Vector3.Normalize(d);
        return new Vector3(d.Z, 0, -d.X);
    }

    public static Vector3 Offset(WorldPlan.RoadPlan road, int i, float offset) => road.Point(i) + Right(road, i) * offset;

    /// <summary>The centre of lane k (0 next to the centre line); the forward lanes lie to the right.</summary>
    public static float LaneOffset(WorldPlan.RoadPlan road, int k, bool forward)
    {
        var o = road.median * 0.5f + road.laneWidth * (k + 0.5f);
        return forward ? o : -o;
    }

    public static float CarriagewayEdge(WorldPlan.RoadPlan road) => road.median * 0.5f + road.lanesPerDirection * road.laneWidth;
}
