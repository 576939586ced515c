using System.Numerics;
using Longhaul.Engine;

namespace Longhaul.Core;

/// <summary>
/// 2D calculations, usually on the ground plane (world x and z as x and y). A rectangle runs from (X, Y) to
/// (X + Width, Y + Height) and contains a point when X ≤ x &lt; X + Width and Y ≤ y &lt; Y + Height.
/// </summary>
public static class Intersection2DCalculator
{
    /// <summary>Tolerance of the side-of-edge test.</summary>
    public const float EPSILON = 0.001f;

    // Reused by every clipping call so that it allocates only the list it returns.
    public static readonly List<Vector2> ClipPolygonByRectangleClipVertices = new();
    public static readonly List<Vector2> ClipPolygonByRectangleProcessingVertices = new();

    private static bool Contains(Rect r, float x, float y) => r.X <= x && x < r.X + r.Width && r.Y <= y && y < r.Y + r.Height;

    public static bool IsPointInRectangle(Rect rectangle, Vector3 point) => Contains(rectangle, point.X, point.Z);

    public static bool ArePointsInRectangle(Rect rectangle, Vector3[]? points)
    {
        if (points == null) return false;
        foreach (Vector3 point in points)
            if (!IsPointInRectangle(rectangle, point)) return false;
        return true;
    }

    public static Rect GetMinimumRectContainingPoints(IList<Vector2>? points)
    {
        if (points == null || points.Count == 0) return new Rect(0f, 0f, 0f, 0f);
        Vector2 min = points[0], max = points[0];
        foreach (Vector2 p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return Rect.MinMaxRect(min.X, min.Y, max.X, max.Y);
    }

    public static Rect GetMinimumRectContainingPoints(IList<Vector3>? points)
    {
        if (points == null || points.Count == 0) return new Rect(0f, 0f, 0f, 0f);
        var flat = new Vector2[points.Count];
        for (int i = 0; i < flat.Length; i++) flat[i] = new Vector2(points[i].X, points[i].Z);
        return GetMinimumRectContainingPoints(flat);
    }

    /// <summary>The rectangle spanning a 2D point and the x and y of a 3D point.</summary>
    public static Rect GetMinimumRectContaining2Points(Vector2 first, Vector3 second)
        => Rect.MinMaxRect(MathF.Min(first.X, second.X), MathF.Min(first.Y, second.Y), MathF.Max(first.X, second.X), MathF.Max(first.Y, second.Y));

    public static Rect GetMinimumRectContaining3Points(Vector2 first, Vector2 second, Vector2 third)
    {
        Vector2 min = Vector2.Min(Vector2.Min(first, second), third), max = Vector2.Max(Vector2.Max(first, second), third);
        return Rect.MinMaxRect(min.X, min.Y, max.X, max.Y);
    }

    public static Rect GetMinimumRectContaining4Points(Vector2 first, Vector2 second, Vector2 third, Vector2 fourth)
    {
        Vector2 min = Vector2.Min(Vector2.Min(first, second), Vector2.Min(third, fourth));
        Vector2 max = Vector2.Max(Vector2.Max(first, second), Vector2.Max(third, fourth));
        return Rect.MinMaxRect(min.X, min.Y, max.X, max.Y);
    }

    /// <summary>Barycentric test, edges included; a degenerate triangle contains nothing.</summary>
    public static bool IsPointInTriangle(Vector2 first, Vector2 second, Vector2 third, Vector2 checkingPoint)
    {
        Vector2 q = checkingPoint;
        float den = (second.Y - third.Y) * (first.X - third.X) + (third.X - second.X) * (first.Y - third.Y);
        float a = ((second.Y - third.Y) * (q.X - third.X) + (third.X - second.X) * (q.Y - third.Y)) / den;
        float b = ((third.Y - first.Y) * (q.X - third.X) + (first.X - third.X) * (q.Y - third.Y)) / den;
        float c = 1f - a - b;
        return a >= 0f && a <= 1f && b >= 0f && b <= 1f && c >= 0f && c <= 1f;
    }

    public static float GetTriangleArea(Vector2 first, Vector2 second, Vector2 third)
        => MathF.Abs(first.X * (second.Y - third.Y) + second.X * (third.Y - first.Y) + third.X * (first.Y - second.Y)) * 0.5f;

    public static float GetTriangleAreaXZPlane(Vector3 first, Vector3 second, Vector3 third)
        => GetTriangleArea(new Vector2(first.X, first.Z), new Vector2(second.X, second.Z), new Vector2(third.X, third.Z));

    /// <summary>The area as a fan of triangles from the first vertex; 0 for fewer than 3 vertices.</summary>
    public static float GetConvexPolygonArea(IList<Vector2>? vertices)
    {
        if (vertices == null || vertices.Count < 3) return 0f;
        float area = 0f;
        for (int i = 2; i < vertices.Count; i++) area += GetTriangleArea(vertices[0], vertices[i - 1], vertices[i]);
        return area;
    }

    /// <summary>Whether the test point lies to the left of the directed edge; within <see cref="EPSILON"/> of the line is not left.</summary>
    public static bool IsPointOnLeftSide(Vector2 edgeFirstPoint, Vector2 edgeSecondPoint, Vector2 testPoint)
    {
        float c = Cross(edgeSecondPoint - edgeFirstPoint, testPoint - edgeSecondPoint);
        if (c >= -EPSILON && c <= EPSILON) return false;
        return c > 0f;
    }

    /// <summary>Whether the two infinite lines are not parallel.</summary>
    public static bool CheckLineToLineIntersection(Vector2 firstLineV1, Vector2 firstLineV2, Vector2 secondLineV1, Vector2 secondLineV2)
        => !Mathf.Approximately(Cross(firstLineV2 - firstLineV1, secondLineV2 - secondLineV1), 0f);

    /// <summary>Where the two infinite lines cross; test <see cref="CheckLineToLineIntersection"/> first.</summary>
    public static Vector2 GetLineToLineIntersection(Vector2 firstLineV1, Vector2 firstLineV2, Vector2 secondLineV1, Vector2 secondLineV2)
    {
        Vector2 r = firstLineV2 - firstLineV1, s = secondLineV2 - secondLineV1, w = secondLineV1 - firstLineV1;
        return firstLineV1 + r * (Cross(w, s) / Cross(r, s));
    }

    /// <summary>
    /// The part of the polygon inside the rectangle (Sutherland–Hodgman against its counter-clockwise edges), as a
    /// new list. Vertices within the tolerance of an edge line count as outside that edge.
    /// </summary>
    public static List<Vector2> ClipPolygonByRectangle(Rect clippingRect, IList<Vector2> polygonVertices)
    {
        List<Vector2> clip = ClipPolygonByRectangleClipVertices, processing = ClipPolygonByRectangleProcessingVertices;
        float xMin = clippingRect.X, yMin = clippingRect.Y, xMax = xMin + clippingRect.Width, yMax = yMin + clippingRect.Height;
        clip.Clear();
        clip.Add(new Vector2(xMin, yMin));
        clip.Add(new Vector2(xMax, yMin));
        clip.Add(new Vector2(xMax, yMax));
        clip.Add(new Vector2(xMin, yMax));

        var output = new List<Vector2>(polygonVertices);
        for (int k = 0; k < 4 && output.Count > 0; k++)
        {
            Vector2 edgeStart = clip[k], edgeEnd = clip[(k + 1) % 4];
            processing.Clear();
            processing.AddRange(output);
            output.Clear();
            Vector2 prev = processing[^1];
            foreach (Vector2 cur in processing)
            {
                bool prevInside = IsPointOnLeftSide(edgeStart, edgeEnd, prev);
                if (IsPointOnLeftSide(edgeStart, edgeEnd, cur))
                {
                    if (!prevInside && CheckLineToLineIntersection(prev, cur, edgeStart, edgeEnd))
                        output.Add(GetLineToLineIntersection(prev, cur, edgeStart, edgeEnd));
                    output.Add(cur);
                }
                else if (prevInside && CheckLineToLineIntersection(prev, cur, edgeStart, edgeEnd))
                {
                    output.Add(GetLineToLineIntersection(prev, cur, edgeStart, edgeEnd));
                }
                prev = cur;
            }
        }
        return output;
    }

    /// <summary>Whether the quadrilateral's two triangles (q1, q2, q3) and (q1, q3, q4) each hold a corner of the rectangle's top and of its bottom.</summary>
    public static bool IsRectangleInQuadrilateral(Vector2 q1, Vector2 q2, Vector2 q3, Vector2 q4, Rect rectangle)
    {
        float xMin = rectangle.X, yMin = rectangle.Y, xMax = xMin + rectangle.Width, yMax = yMin + rectangle.Height;
        Vector2 a = new(xMax, yMax), b = new(xMin, yMax), c = new(xMax, yMin), d = new(xMin, yMin);
        return (IsPointInTriangle(q1, q2, q3, a) || IsPointInTriangle(q1, q2, q3, b))
            && (IsPointInTriangle(q1, q2, q3, c) || IsPointInTriangle(q1, q2, q3, d))
            && (IsPointInTriangle(q1, q3, q4, a) || IsPointInTriangle(q1, q3, q4, b))
            && (IsPointInTriangle(q1, q3, q4, c) || IsPointInTriangle(q1, q3, q4, d));
    }

    public static bool CircleContainsPoint(Vector2 circleCenter, float circleRadius, Vector2 point)
        => Vector2.Distance(circleCenter, point) <= circleRadius;

    public static bool IsCircleOutsideRectangle(Vector2 center, float radius, Rect rectangle)
    {
        float xMin = rectangle.X, yMin = rectangle.Y, xMax = xMin + rectangle.Width, yMax = yMin + rectangle.Height;
        return xMax <= center.X - radius || xMin >= center.X + radius || yMax <= center.Y - radius || center.Y + radius <= yMin;
    }

    public static bool IsCircleInsideRectangle(Vector2 center, float radius, Rect rectangle)
    {
        float xMin = rectangle.X, yMin = rectangle.Y, xMax = xMin + rectangle.Width, yMax = yMin + rectangle.Height;
        return xMax >= center.X + radius && xMin <= center.X - radius && yMax >= center.Y + radius && center.Y - radius >= yMin;
    }

    public static bool IsInyRectanglePointInCircle(Vector2 center, float radius, Rect rectangle)
    {
        float xMin = rectangle.X, yMin = rectangle.Y;
        return CircleContainsPoint(center, radius, new Vector2(xMin, yMin))
            || CircleContainsPoint(center, radius, new Vector2(xMin + rectangle.Width, yMin))
            || CircleContainsPoint(center, radius, new Vector2(xMin, yMin + rectangle.Height))
            || CircleContainsPoint(center, radius, new Vector2(xMin + rectangle.Width, yMin + rectangle.Height));
    }

    /// <summary>Whether the circle and the rectangle share area; a circle that only touches an edge does not.</summary>
    public static bool CircleRectangleIntersection(Vector2 circleCenter, float circleRadius, Rect rectangle)
    {
        if (IsCircleOutsideRectangle(circleCenter, circleRadius, rectangle)) return false;
        if (IsCircleInsideRectangle(circleCenter, circleRadius, rectangle) || IsInyRectanglePointInCircle(circleCenter, circleRadius, rectangle))
            return true;

        float xMin = rectangle.X - circleCenter.X, yMin = rectangle.Y - circleCenter.Y;
        float xMax = xMin + rectangle.Width, yMax = yMin + rectangle.Height;
        float r2 = circleRadius * circleRadius;
        return CrossesEdge(r2, yMax, xMin, xMax) || CrossesEdge(r2, yMin, xMin, xMax)
            || CrossesEdge(r2, xMin, yMin, yMax) || CrossesEdge(r2, xMax, yMin, yMax);
    }

    private static bool CrossesEdge(float r2, float lineCoordinate, float spanStart, float spanEnd)
    {
        if (!(r2 > lineCoordinate * lineCoordinate)) return false;
        float s = MathF.Sqrt(r2 - lineCoordinate * lineCoordinate);
        return (s >= spanStart && s <= spanEnd) || (-s >= spanStart && -s <= spanEnd);
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
