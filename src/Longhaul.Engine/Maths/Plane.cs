using System.Numerics;
using System.Text.Json.Serialization;

namespace Longhaul.Engine;

/// <summary>
/// An infinite plane: the points p with Dot(Normal, p) + Distance = 0, Normal of unit length.
/// Named like <see cref="System.Numerics.Plane"/>: files that import both namespaces write
/// <c>using Plane = Longhaul.Engine.Plane;</c>.
/// </summary>
public struct Plane
{
    [JsonInclude] public Vector3 Normal;
    [JsonInclude] public float Distance;

    public Plane(Vector3 normal, Vector3 point)
    {
        Normal = Vector3.Normalize(normal);
        Distance = -Vector3.Dot(Normal, point);
    }

    public Plane(Vector3 normal, float distance)
    {
        Normal = Vector3.Normalize(normal);
        Distance = distance;
    }

    /// <summary>The plane through three points, its normal along Cross(b - a, c - a).</summary>
    public Plane(Vector3 a, Vector3 b, Vector3 c) : this(Vector3.Cross(b - a, c - a), a) { }

    [JsonIgnore]
    public readonly Plane Flipped => new() { Normal = -Normal, Distance = -Distance };

    /// <summary>Signed distance: positive on the side the normal points to.</summary>
    public readonly float GetDistanceToPoint(Vector3 point) => Vector3.Dot(Normal, point) + Distance;

    /// <summary>True when the point is strictly on the side the normal points to.</summary>
    public readonly bool GetSide(Vector3 point) => GetDistanceToPoint(point) > 0f;

    public readonly bool SameSide(Vector3 a, Vector3 b) => GetSide(a) == GetSide(b);

    public readonly Vector3 ClosestPointOnPlane(Vector3 point) => point - Normal * GetDistanceToPoint(point);

    /// <summary>
    /// Where the ray meets the plane. True with <paramref name="enter"/> the distance along the ray when it hits
    /// ahead; false when the plane is behind (enter negative) or the ray runs parallel (enter 0).
    /// </summary>
    public readonly bool Raycast(Ray ray, out float enter)
    {
        float along = Vector3.Dot(ray.Direction, Normal);
        float height = -Vector3.Dot(ray.Origin, Normal) - Distance;
        if (MathF.Abs(along) < 1e-9f)
        {
            enter = 0f;
            return false;
        }
        enter = height / along;
        return enter > 0f;
    }
}
