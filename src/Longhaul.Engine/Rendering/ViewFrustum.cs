/*
 * Tests boxes against the visible volume for culling: the constructor combines the matrix columns
 * into six planes, and Intersects keeps a box unless it lies wholly behind one of them.
 */
using System.Numerics;

namespace Longhaul.Engine.Rendering;

/// <summary>The six planes of a world-to-clip matrix (row vectors), normals pointing inwards.</summary>
internal readonly struct ViewFrustum
{
    private readonly Vector4 p0, p1, p2, p3, p4, p5;

    public ViewFrustum(Matrix4x4 m)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        p0 = c4 + c1; p1 = c4 - c1; p2 = c4 + c2; p3 = c4 - c2; p4 = c4 + c3; p5 = c4 - c3;
    }

    public bool Intersects(Bounds b) =>
        Inside(p0, b) && Inside(p1, b) && Inside(p2, b) && Inside(p3, b) && Inside(p4, b) && Inside(p5, b);

    private static bool Inside(Vector4 p, Bounds b)
    {
        var n = new Vector3(p.X, p.Y, p.Z);
        // The box's half-size measured along the normal; adding it tests the corner furthest
        // inside. The planes need no normalising, since only the sign counts.
        float reach = MathF.Abs(n.X) * b.Extents.X + MathF.Abs(n.Y) * b.Extents.Y + MathF.Abs(n.Z) * b.Extents.Z;
        return Vector3.Dot(n, b.Center) + p.W + reach >= 0f;
    }
}
