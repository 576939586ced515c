using System.Numerics;
using Longhaul.Engine;

namespace Longhaul.Core;

// Polylines: their length and the point at a fraction of it.
public static partial class EngineExtensionMethods
{
    public static float GetPathDistance(this IList<Vector3>? points)
    {
        if (points == null) return 0f;
        float total = 0f;
        for (int i = 1; i < points.Count; i++) total += Vector3.Distance(points[i - 1], points[i]);
        return total;
    }

    public static float GetPathDistance(this IList<Vector2>? points)
    {
        if (points == null) return 0f;
        float total = 0f;
        for (int i = 1; i < points.Count; i++) total += Vector2.Distance(points[i - 1], points[i]);
        return total;
    }

    /// <summary>
    /// The point at the fraction <paramref name="time"/> of the polyline's length; 1 or more gives the last point,
    /// and a negative time runs backwards from the first point along the first segment. A path of length 0 is
    /// all one point: the first. No points at all gives the origin.
    /// </summary>
    public static Vector3 GetPointOnPathByTime(this IList<Vector3> points, float time)
    {
        int n = points.Count;
        if (n == 0) return Vector3.Zero;
        if (n < 2) return points[0];
        if (time >= 1f) return points[n - 1];
        float total = points.GetPathDistance();
        if (total <= 0f) return points[0];

        float accumulated = 0f;
        for (int k = 0; k < n - 1; k++)
        {
            float d = Vector3.Distance(points[k], points[k + 1]);
            float share = d / total;
            if (accumulated + share < time)
            {
                accumulated += share;
                continue;
            }
            if (d == 0f) return points[k];
            Vector3 direction = EuclideanSpaceCalculator.UnitVector(points[k + 1] - points[k]);
            return points[k] + direction * ((time - accumulated) / share * d);
        }
        return points[n - 1];
    }

    public static Vector2 GetPointOnPathByTime(this IList<Vector2> points, float time)
    {
        var flat = new Vector3[points.Count];
        for (int i = 0; i < flat.Length; i++) flat[i] = new Vector3(points[i], 0f);
        Vector3 point = flat.GetPointOnPathByTime(time);
        return new Vector2(point.X, point.Y);
    }

    /// <summary>The path through the world positions of the root's direct children, in sibling order; the root itself when it has none.</summary>
    public static Vector3 GetPointOnPathByTime(this Transform root, float time)
    {
        if (root == null) return Vector3.Zero;
        if (root.ChildCount == 0) return root.Position;
        var points = new Vector3[root.ChildCount];
        for (int i = 0; i < points.Length; i++) points[i] = root.GetChild(i).Position;
        return points.GetPointOnPathByTime(time);
    }
}
