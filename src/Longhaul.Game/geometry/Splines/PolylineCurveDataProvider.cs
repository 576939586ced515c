using System.Numerics;

namespace Longhaul.Geometry;

/// <summary>
/// A curve through a row of world points joined by straight segments, read by distance. It holds only its own
/// arrays, so world building can lay pieces along a road's edge on any thread.
/// </summary>
public sealed class PolylineCurveDataProvider : ICurveDataProvider
{
    private readonly Vector3[] points;
    private readonly float[] cumulative;

    public PolylineCurveDataProvider(IReadOnlyList<Vector3> points)
    {
        this.points = points.ToArray();
        cumulative = new float[this.points.Length];
        for (int i = 1; i < this.points.Length; i++) cumulative[i] = cumulative[i - 1] + Vector3.Distance(this.points[i - 1], this.points[i]);
    }

    public float CurveLength => cumulative.Length == 0 ? 0f : cumulative[^1];

    public Vector3 GetPosition(float distance)
    {
        if (points.Length == 0) return Vector3.Zero;
        int i = Segment(distance);
        if (i < 0) return points[0];
        float length = cumulative[i + 1] - cumulative[i];
        float t = length > 0f ? Math.Clamp((distance - cumulative[i]) / length, 0f, 1f) : 0f;
        return Vector3.Lerp(points[i], points[i + 1], t);
    }

    public Vector3 GetTangent(float distance)
    {
        int i = Segment(distance);
        return i < 0 ? Vector3.UnitZ : MeshCalculator.Normalize(points[i + 1] - points[i]);
    }

    public Vector3 GetOrientationUp(float distance)
    {
        var tangent = GetTangent(distance);
        var right = Vector3.Cross(Vector3.UnitY, tangent);
        return right.LengthSquared() > 1e-10f ? MeshCalculator.Normalize(Vector3.Cross(tangent, right)) : Vector3.UnitY;
    }

    public Vector3 GetClosestPosition(Vector3 position)
    {
        if (points.Length == 0) return Vector3.Zero;
        var best = points[0];
        float bestDistance = float.PositiveInfinity;
        for (int i = 0; i + 1 < points.Length; i++)
        {
            var a = points[i];
            var d = points[i + 1] - a;
            float lengthSquared = d.LengthSquared();
            float t = lengthSquared > 0f ? Math.Clamp(Vector3.Dot(position - a, d) / lengthSquared, 0f, 1f) : 0f;
            var p = a + d * t;
            float distance = Vector3.DistanceSquared(p, position);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = p;
            }
        }
        return best;
    }

    /// <summary>The segment holding the distance (the first or last one beyond the ends); −1 with no segment.</summary>
    private int Segment(float distance)
    {
        if (points.Length < 2) return -1;
        int index = Array.BinarySearch(cumulative, distance);
        if (index < 0) index = ~index - 1;
        return Math.Clamp(index, 0, points.Length - 2);
    }
}
