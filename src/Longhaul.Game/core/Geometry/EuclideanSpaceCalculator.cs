using System.Numerics;
using Longhaul.Engine;

namespace Longhaul.Core;

/// <summary>3D calculations: closest points on lines and planes, ray-sphere crossings, circles and angle arithmetic.</summary>
public static class EuclideanSpaceCalculator
{
    /// <summary>The unit vector, or zero for a vector of length 0.00001 or less.</summary>
    internal static Vector3 UnitVector(Vector3 v)
    {
        float length = v.Length();
        return length > 0.00001f ? v / length : Vector3.Zero;
    }

    /// <summary>The ground-plane rectangle (x and z) under an axis-aligned box.</summary>
    public static Rect ProjectBoundOntoXZPlane(Bounds box)
        => new(box.Center.X - box.Extents.X, box.Center.Z - box.Extents.Z, box.Size.X, box.Size.Z);

    public static Vector2 GetPositionOnCircle(float radius, float angleInRadians)
        => new Vector2(MathF.Cos(angleInRadians), MathF.Sin(angleInRadians)) * radius;

    /// <summary>0 to 1 across the rectangle on each ground axis.</summary>
    public static Vector2 GetXZAxisRectNormalizedPosition(Rect rectangle, Vector3 position)
        => new((position.X - rectangle.X) / rectangle.Width, (position.Z - rectangle.Y) / rectangle.Height);

    /// <summary>The foot of the perpendicular on the infinite line; coinciding line points give the first point.</summary>
    public static Vector3 GetClosestPointOnLine(Vector3 lineFirstPoint, Vector3 lineSecondPoint, Vector3 referencePoint)
    {
        Vector3 d = UnitVector(lineSecondPoint - lineFirstPoint);
        return lineFirstPoint + d * Vector3.Dot(referencePoint - lineFirstPoint, d);
    }

    /// <summary>The closest point of the segment.</summary>
    public static Vector3 GetClosestPointOnLineClamped(Vector3 lineFirstPoint, Vector3 lineSecondPoint, Vector3 referencePoint)
    {
        Vector3 d = UnitVector(lineSecondPoint - lineFirstPoint);
        float along = Math.Clamp(Vector3.Dot(referencePoint - lineFirstPoint, d), 0f, Vector3.Distance(lineFirstPoint, lineSecondPoint));
        return lineFirstPoint + d * along;
    }

    public static float GetShortestDistanceToLineClamped(Vector3 p1, Vector3 p2, Vector3 referencePoint)
        => Vector3.Distance(referencePoint, GetClosestPointOnLineClamped(p1, p2, referencePoint));

    /// <summary>The projection of a point onto a plane; the normal need not be of unit length (a zero normal gives the point).</summary>
    public static Vector3 GetClosestPointToPlane(Vector3 planePosition, Vector3 planeNormal, Vector3 positionInSpace)
    {
        float nn = Vector3.Dot(planeNormal, planeNormal);
        if (nn == 0f) return positionInSpace;
        return positionInSpace + planeNormal * ((Vector3.Dot(planePosition, planeNormal) - Vector3.Dot(planeNormal, positionInSpace)) / nn);
    }

    /// <summary>
    /// The two points where the line through the source along the direction (both ways) meets the sphere, the
    /// nearer-to-behind one first; a tangent gives the same point twice; null when the line misses.
    /// </summary>
    public static Vector3[]? GetRaySphereIntersectionPoints(Vector3 raySource, Vector3 rayDirection, Vector3 sphereCenter, float sphereRadius)
    {
        Vector3 d = UnitVector(rayDirection);
        Vector3 o = raySource - sphereCenter;
        Vector3 perp = o - d * Vector3.Dot(o, d);
        float r2 = sphereRadius * sphereRadius, p2 = Vector3.Dot(perp, perp);
        if (r2 < p2) return null;
        float h = MathF.Sqrt(r2 - p2);
        Vector3 foot = sphereCenter + perp;
        return [foot - d * h, foot + d * h];
    }

    /// <summary>target − current brought once into [−180, 180] (degrees).</summary>
    public static float GetShortestAngleFromTo(float current, float target)
    {
        float delta = target - current;
        if (delta > 180f) delta -= 360f;
        else if (delta < -180f) delta += 360f;
        return delta;
    }

    /// <summary>Wraps an angle that left [min, max] by more than the precision back into it (degrees).</summary>
    public static float ClampAngleNonZero(float angle, float minAngle, float maxAngle, float comparasionPresision)
    {
        if (angle < minAngle - comparasionPresision) return maxAngle - (minAngle - angle) % (maxAngle - minAngle);
        if (angle > maxAngle + comparasionPresision) return angle % maxAngle + minAngle;
        return angle;
    }

    /// <summary>cross(unit(second − first), unit(third − first)), not normalised again.</summary>
    public static Vector3 GetTriangleNormal(Vector3 first, Vector3 second, Vector3 third)
        => Vector3.Cross(UnitVector(second - first), UnitVector(third - first));
}
