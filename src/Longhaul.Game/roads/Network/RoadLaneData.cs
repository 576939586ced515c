using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Splines;

namespace Longhaul.Roads;

/// <summary>How the road tools shape one lane of a road from the road's centre path: its sideways offset in road widths.</summary>
public sealed class RoadLaneData : PropertiesCache
{
    public SingleRoadLane? roadLaneObject;
    public float offsetFromPath = 1f;

    public SingleRoadLane? RoadLaneObject => roadLaneObject;
    public float OffsetFromPath => offsetFromPath;

    /// <summary>
    /// Rebuilds the lane's control points beside the path's, offset sideways; with <paramref name="inverse"/> the
    /// lane runs against the path on the opposite side, its handles swapped.
    /// </summary>
    public void SetupRoadLane(Spline? roadPath, float roadWidth, bool inverse)
    {
        var lane = roadLaneObject.OrNull()?.CurrentSpline;
        if (lane == null || roadPath == null) return;
        var laneCurve = lane.Curve;
        var pathCurve = roadPath.Curve;
        laneCurve.Clear();
        if (pathCurve.Count == 0) return;
        var last = pathCurve.Count - 1;
        for (var step = 0; step <= last; step++)
        {
            var index = inverse ? last - step : step;
            var pathPoint = pathCurve[index];
            var t = last == 0 ? 0f : (float)index / last;
            var side = Vector3.Cross(pathCurve.GetUp(t), pathCurve.GetTangent(t));
            side = side.LengthSquared() > 1e-12f ? Vector3.Normalize(side) : Vector3.Zero;
            var offset = side * offsetFromPath * roadWidth;
            if (inverse) offset = -offset;
            laneCurve.Add(new SplineControlPoint(
                pathPoint.Position + offset,
                inverse ? pathPoint.OutHandle : pathPoint.InHandle,
                inverse ? pathPoint.InHandle : pathPoint.OutHandle)
            {
                Up = pathPoint.Up,
                AutoHandles = false,
            });
        }
    }
}
