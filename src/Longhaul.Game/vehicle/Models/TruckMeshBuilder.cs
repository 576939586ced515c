using System.Numerics;
using Longhaul.Engine.Rendering;
using Longhaul.Geometry;

namespace Longhaul.Vehicle;

/// <summary>
/// The shapes a truck's bodywork is made of, gathered into one mesh with a sub-mesh per finish: boxes, slanted
/// blocks (hoods, windscreens, fairings), cylinders between two points (tanks, stacks, tyres) and flat panels.
/// Every face is turned to look away from the middle of its shape, so pieces can be given corners in any order.
/// </summary>
public sealed class TruckMeshBuilder
{
    private readonly MeshData data;

    public TruckMeshBuilder(int surfaces) => data = new MeshData(surfaces);

    public int VertexCount => data.Vertices.Count;

    public Mesh ToMesh(string name) => data.ToMesh(name);

    /// <summary>An axis-aligned box between two corners.</summary>
    public void Box(int surface, Vector3 min, Vector3 max)
    {
        var lo = Vector3.Min(min, max);
        var hi = Vector3.Max(min, max);
        data.AddBox(surface, new Vector3((lo.X + hi.X) * 0.5f, lo.Y, (lo.Z + hi.Z) * 0.5f), hi - lo, 0f, bottom: true);
    }

    /// <summary>A box of the size centred on the point.</summary>
    public void BoxAt(int surface, Vector3 centre, Vector3 size) => Box(surface, centre - size * 0.5f, centre + size * 0.5f);

    /// <summary>
    /// A block symmetric about the truck's centre line: its back face spans <paramref name="backHalfWidth"/> from
    /// <paramref name="backBottom"/> to <paramref name="backTop"/> at z = <paramref name="backZ"/>, its front face
    /// likewise at <paramref name="frontZ"/>. A hood falls towards the grille; a fairing rises from the roof.
    /// </summary>
    public void Block(int surface, float backZ, float backBottom, float backTop, float backHalfWidth,
        float frontZ, float frontBottom, float frontTop, float frontHalfWidth, int topSurface = -1)
    {
        var b0 = new Vector3(-backHalfWidth, backBottom, backZ);
        var b1 = new Vector3(backHalfWidth, backBottom, backZ);
        var b2 = new Vector3(backHalfWidth, backTop, backZ);
        var b3 = new Vector3(-backHalfWidth, backTop, backZ);
        var f0 = new Vector3(-frontHalfWidth, frontBottom, frontZ);
        var f1 = new Vector3(frontHalfWidth, frontBottom, frontZ);
        var f2 = new Vector3(frontHalfWidth, frontTop, frontZ);
        var f3 = new Vector3(-frontHalfWidth, frontTop, frontZ);
        var centre = (b0 + b1 + b2 + b3 + f0 + f1 + f2 + f3) / 8f;
        Face(surface, centre, b0, b1, b2, b3);
        Face(surface, centre, f0, f1, f2, f3);
        Face(surface, centre, b0, f0, f3, b3);
        Face(surface, centre, b1, f1, f2, b2);
        Face(topSurface < 0 ? surface : topSurface, centre, b3, b2, f2, f3);
        Face(surface, centre, b0, b1, f1, f0);
    }

    /// <summary>A flat quad facing away from <paramref name="inside"/>.</summary>
    public void Face(int surface, Vector3 inside, Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        var normal = Vector3.Cross(b - a, c - a);
        if (normal.LengthSquared() < 1e-12f) normal = Vector3.Cross(c - a, d - a);
        var middle = (a + b + c + d) * 0.25f;
        if (Vector3.Dot(normal, middle - inside) < 0f) data.AddQuad(surface, d, c, b, a);
        else data.AddQuad(surface, a, b, c, d);
    }

    /// <summary>A flat panel facing along <paramref name="facing"/>: windows, grilles, lenses laid on a face.</summary>
    public void Panel(int surface, Vector3 centre, Vector3 right, Vector3 up, Vector3 facing)
    {
        var inside = centre - facing;
        Face(surface, inside, centre - right - up, centre + right - up, centre + right + up, centre - right + up);
    }

    /// <summary>
    /// A side panel in the plane x = <paramref name="x"/> from <paramref name="back"/> to <paramref name="front"/> and
    /// <paramref name="bottom"/> to <paramref name="top"/>, facing along <paramref name="facing"/>. The texture
    /// rectangle (u0, v0, u1, v1) runs front to back along u and bottom to top along v.
    /// </summary>
    public void TexturedPanel(int surface, float x, float back, float front, float bottom, float top, Vector3 facing, Vector4 uv)
    {
        var a = new Vector3(x, bottom, front);
        var b = new Vector3(x, bottom, back);
        var c = new Vector3(x, top, back);
        var d = new Vector3(x, top, front);
        Vector2 ua = new(uv.X, uv.Y), ub = new(uv.Z, uv.Y), uc = new(uv.Z, uv.W), ud = new(uv.X, uv.W);
        var normal = Vector3.Cross(b - a, c - a);
        if (Vector3.Dot(normal, facing) < 0f) data.AddQuad(surface, d, c, b, a, ud, uc, ub, ua);
        else data.AddQuad(surface, a, b, c, d, ua, ub, uc, ud);
    }

    /// <summary>A closed cylinder from <paramref name="from"/> to <paramref name="to"/>; the end caps may take other finishes.</summary>
    public void Cylinder(int surface, Vector3 from, Vector3 to, float radius, int sides, int capSurface = -2, float toRadius = -1f)
    {
        var axis = to - from;
        var length = axis.Length();
        if (length < 1e-5f) return;
        axis /= length;
        var side = MathF.Abs(axis.Y) < 0.9f ? Vector3.Normalize(Vector3.Cross(axis, Vector3.UnitY)) : Vector3.UnitX;
        var other = Vector3.Cross(axis, side);
        var endRadius = toRadius < 0f ? radius : toRadius;
        var caps = capSurface == -2 ? surface : capSurface;
        var centre = (from + to) * 0.5f;
        for (var i = 0; i < sides; i++)
        {
            var a0 = i * MathF.Tau / sides;
            var a1 = (i + 1) * MathF.Tau / sides;
            var d0 = side * MathF.Cos(a0) + other * MathF.Sin(a0);
            var d1 = side * MathF.Cos(a1) + other * MathF.Sin(a1);
            Face(surface, centre, from + d0 * radius, from + d1 * radius, to + d1 * endRadius, to + d0 * endRadius);
            if (caps < 0) continue;
            Triangle(caps, from + axis, from, from + d0 * radius, from + d1 * radius);
            Triangle(caps, to - axis, to, to + d1 * endRadius, to + d0 * endRadius);
        }
    }

    private void Triangle(int surface, Vector3 inside, Vector3 a, Vector3 b, Vector3 c)
    {
        var normal = Vector3.Cross(b - a, c - a);
        if (Vector3.Dot(normal, (a + b + c) / 3f - inside) < 0f) data.AddTriangleFlat(surface, c, b, a);
        else data.AddTriangleFlat(surface, a, b, c);
    }
}
