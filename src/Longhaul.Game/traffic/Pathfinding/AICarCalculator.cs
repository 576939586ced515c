using System.Numerics;
using Longhaul.Engine;
using Longhaul.Roads;

namespace Longhaul.Traffic;

/// <summary>Spline maths the traffic cars and the road lanes share.</summary>
public static class AICarCalculator
{
    /// <summary>
    /// The lane spline's approximation points between two parameters, end point included, in world space;
    /// an empty list without a lane or spline.
    /// </summary>
    public static List<Vector3> ConvertApproximationPointsToWorldPosition(SingleRoadLane? source, float startTF, float endTF) =>
        source == null ? new List<Vector3>() : source.GetWorldPathPoints(startTF, endTF);

    /// <summary>
    /// A thinned copy of the path: its first point, each point where the path has turned away by more than the angle
    /// from the direction it left the last kept point in, and its last point. A straight run keeps only its ends.
    /// </summary>
    public static void OptimizePointCollection(IReadOnlyList<Vector3>? collection, List<Vector3> result, float maxAngleToSkipPoint)
    {
        result.Clear();
        if (collection == null || collection.Count == 0) return;
        result.Add(collection[0]);
        var anchor = 0;
        for (var k = 1; k <= collection.Count - 2; k++)
        {
            var along = collection[anchor + 1] - collection[anchor];
            var toPoint = collection[k] - collection[anchor];
            if (Vectors.Angle(along, toPoint) <= maxAngleToSkipPoint) continue;
            result.Add(collection[k]);
            anchor = k;
        }
        if (collection[^1] != result[^1]) result.Add(collection[^1]);
    }

    /// <summary>
    /// Walks the pieces of the points from <paramref name="from"/> on: the start distance is used up first (the piece
    /// that crosses it counts), then every piece takes its length off the scan distance and its end point is taken
    /// once every <paramref name="pathPointsToSkip"/> + 1 points. True once the scan distance has run out.
    /// </summary>
    public static bool CollectScanPoints(IReadOnlyList<Vector3> points, int from, ref float scanDistance, ref float startDistance,
        int pathPointsToSkip, ref int counter, List<Vector3> result)
    {
        for (var i = from + 1; i < points.Count; i++)
        {
            var length = Vector3.Distance(points[i], points[i - 1]);
            if (startDistance > 0f) startDistance -= length;
            if (startDistance <= 0f)
            {
                scanDistance -= length;
                if (counter < pathPointsToSkip) counter++;
                else
                {
                    result.Add(points[i]);
                    counter = 0;
                }
            }
            if (scanDistance < 0f) return true;
        }
        return false;
    }
}
