using System.Numerics;

namespace Longhaul.Vehicle;

/// <summary>
/// The shapes a person is made of on top of the truck's boxes and cylinders: faceted balls and parts of balls (heads,
/// hair, caps), six-sided blocks between two rectangles (torso, pelvis) and the bend of a two-part limb.
/// </summary>
public static class FigureShapes
{
    /// <summary>
    /// A ball of the radii around the centre, or the part of it between two latitudes (−90 below to 90 on top) and two
    /// longitudes (0 straight ahead, growing towards the right), in degrees.
    /// </summary>
    public static void Ball(TruckMeshBuilder m, int surface, Vector3 centre, Vector3 radii, int rings = 6, int segments = 10,
        float fromLatitude = -90f, float toLatitude = 90f, float fromLongitude = 0f, float toLongitude = 360f)
    {
        Vector3 At(float latitude, float longitude)
        {
            float la = latitude * MathF.PI / 180f, lo = longitude * MathF.PI / 180f;
            return centre + new Vector3(MathF.Cos(la) * MathF.Sin(lo) * radii.X, MathF.Sin(la) * radii.Y, MathF.Cos(la) * MathF.Cos(lo) * radii.Z);
        }
        for (int i = 0; i < rings; i++)
        {
            float a0 = fromLatitude + (toLatitude - fromLatitude) * i / rings;
            float a1 = fromLatitude + (toLatitude - fromLatitude) * (i + 1) / rings;
            for (int j = 0; j < segments; j++)
            {
                float o0 = fromLongitude + (toLongitude - fromLongitude) * j / segments;
                float o1 = fromLongitude + (toLongitude - fromLongitude) * (j + 1) / segments;
                m.Face(surface, centre, At(a0, o0), At(a0, o1), At(a1, o1), At(a1, o0));
            }
        }
    }

    /// <summary>
    /// A block from a bottom rectangle to a top one, each given by its centre, half width and half depth; the faces look
    /// away from the block's middle.
    /// </summary>
    public static void Block(TruckMeshBuilder m, int surface, Vector3 bottom, float bottomHalfWidth, float bottomHalfDepth,
        Vector3 top, float topHalfWidth, float topHalfDepth)
    {
        Vector3 B(float x, float z) => bottom + new Vector3(x * bottomHalfWidth, 0f, z * bottomHalfDepth);
        Vector3 T(float x, float z) => top + new Vector3(x * topHalfWidth, 0f, z * topHalfDepth);
        var inside = (bottom + top) * 0.5f;
        m.Face(surface, inside, B(-1, -1), B(1, -1), B(1, 1), B(-1, 1));
        m.Face(surface, inside, T(-1, -1), T(1, -1), T(1, 1), T(-1, 1));
        m.Face(surface, inside, B(-1, 1), B(1, 1), T(1, 1), T(-1, 1));
        m.Face(surface, inside, B(-1, -1), B(1, -1), T(1, -1), T(-1, -1));
        m.Face(surface, inside, B(-1, -1), B(-1, 1), T(-1, 1), T(-1, -1));
        m.Face(surface, inside, B(1, -1), B(1, 1), T(1, 1), T(1, -1));
    }

    /// <summary>
    /// Where the joint of a two-part limb goes (an elbow, a knee) when its root is at <paramref name="root"/> and its end
    /// reaches for <paramref name="target"/>; the joint bends towards <paramref name="bendTowards"/>. A target out of
    /// reach straightens the limb towards it.
    /// </summary>
    public static Vector3 Joint(Vector3 root, Vector3 target, float first, float second, Vector3 bendTowards)
    {
        var reach = target - root;
        var distance = reach.Length();
        if (distance < 1e-5f) return root + Vector3.Normalize(bendTowards) * first;
        var along = reach / distance;
        distance = Math.Clamp(distance, MathF.Abs(first - second) + 1e-4f, first + second - 1e-4f);
        var cos = (first * first + distance * distance - second * second) / (2f * first * distance);
        var sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        var side = bendTowards - along * Vector3.Dot(bendTowards, along);
        side = side.LengthSquared() < 1e-8f ? Vector3.UnitY : Vector3.Normalize(side);
        return root + along * (first * cos) + side * (first * sin);
    }
}
