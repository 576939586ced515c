using System.Numerics;
using Longhaul.Roads;

namespace Longhaul.Traffic;

/// <summary>Spline maths the traffic cars and the road lanes share.</summary>
public static class AICarCalculator
{
    /// <summary>
    /// The lane spline's approximation points between two parameters, end point included, in world space;
    /// an empty list without a lane or spline.
    /// </summary>
    public static List<Vector3> ConvertApproximationPointsToWorldPosition(SingleRoadLane? source, float startTF, float endTF)
    {
        var points = new List<Vector3>();
        if (source == null || source.CurrentSpline == null) return points;
        source.CurrentSpline.GetWorldApproximationPoints(startTF, endTF, true, points);
        return points;
    }
}
