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
}
