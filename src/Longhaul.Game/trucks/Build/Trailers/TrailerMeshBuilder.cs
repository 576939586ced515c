using System.Numerics;
using Longhaul.Engine.Rendering;
using Longhaul.World;

namespace Longhaul.Trucks;

/// <summary>
/// The shapes a trailer is made of, gathered into one mesh with a sub-mesh per finish: boxes, flat panels and
/// cylinders between two points. Every face is turned to look away from the middle of its shape.
/// </summary>
public sealed class TrailerMeshBuilder
{
    readonly MeshData data;

    public TrailerMeshBuilder(int surfaces) => data = new MeshData(surfaces);

    public Mesh ToMesh(string name) => data.ToMesh(name);

    /// <summary>An axis-aligned box between two corners.</summary>
    public void Box(int surface, Vector3 min, Vector3 max)
    {
        var lo = Vector3.Min(min, max);
        var hi = Vector3.Max(min, max);
        data.AddBox(surface, new Vector3((lo.X + hi.X) * 0.5f, lo.Y, (lo.Z + hi.Z) * 0.5f), hi - lo, 0f, bottom: true);
    }

    /// <summary>A pair of boxes mirrored across the centre line, the one given on the right.</summary>
    public void MirroredBox(int surface, Vector3 min, Vector3 max)
    {
        Box(surface, min, max);
        Box(surface, new Vector3(-max.X, min.Y, min.Z), new Vector3(-min.X, max.Y, max.Z));
    }

    /// <summary>A flat quad facing away from <paramref name="inside"/>.</summary>
    public void Face(int surface, Vector3 inside, Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        var normal = Vector3.Cross(b - a, c - a);
        var middle = (a + b + c + d) * 0.25f;
        if (Vector3.Dot(normal, middle - inside) < 0f) data.AddQuad(surface, d, c, b, a);
        else data.AddQuad(surface, a, b, c, d);
    }

    /// <summary>A thin panel laid on a face: lenses, reflectors, logo plates.</summary>
    public void Panel(int surface, Vector3 centre, Vector3 halfRight, Vector3 halfUp, Vector3 facing)
    {
        var inside = centre - facing;
        Face(surface, inside, centre - halfRight - halfUp, centre + halfRight - halfUp, centre + halfRight + halfUp, centre - halfRight + halfUp);
    }

    /// <summary>A closed cylinder from one point to another.</summary>
    public void Cylinder(int surface, Vector3 from, Vector3 to, float radius, int sides, int capSurface = -1)
    {
        var axis = to - from;
        var length = axis.Length();
        if (length < 1e-5f) return;
        axis /= length;
        var side = MathF.Abs(axis.Y) < 0.9f ? Vector3.Normalize(Vector3.Cross(axis, Vector3.UnitY)) : Vector3.UnitX;
        var other = Vector3.Cross(axis, side);
        var centre = (from + to) * 0.5f;
        var caps = capSurface < 0 ? surface : capSurface;
        for (var i = 0; i < sides; i++)
        {
            var a0 = i * MathF.Tau / sides;
            var a1 = (i + 1) * MathF.Tau / sides;
            var d0 = side * MathF.Cos(a0) + other * MathF.Sin(a0);
            var d1 = side * MathF.Cos(a1) + other * MathF.Sin(a1);
            Face(surface, centre, from + d0 * radius, from + d1 * radius, to + d1 * radius, to + d0 * radius);
            Cap(caps, from + axis, from, from + d0 * radius, from + d1 * radius);
            Cap(caps, to - axis, to, to + d1 * radius, to + d0 * radius);
        }
    }

    void Cap(int surface, Vector3 inside, Vector3 a, Vector3 b, Vector3 c)
    {
        var normal = Vector3.Cross(b - a, c - a);
        if (Vector3.Dot(normal, (a + b + c) / 3f - inside) < 0f) data.AddTriangleFlat(surface, c, b, a);
        else data.AddTriangleFlat(surface, a, b, c);
    }
}
