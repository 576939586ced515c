using System.Numerics;
using System.Runtime.InteropServices;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;

namespace Longhaul.World;

/// <summary>
/// Gathers flat-shaded, vertex-coloured triangles into one mesh: the whole of a sector's ground, roads and props
/// draw in one call. Plain data, so it is built on a loading thread.
/// </summary>
public sealed class SectorMeshBuilder
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Color32> colors = new();
    // One index list per colour: each colour is drawn as its own part with a lit material of that colour.
    private readonly Dictionary<Color32, List<int>> indicesByColor = new();

    public int VertexCount => positions.Count;

    /// <summary>A triangle whose front faces along <paramref name="outward"/>.</summary>
    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c, Vector3 outward, Color32 color)
    {
        var normal = Vector3.Cross(b - a, c - a);
        if (normal.LengthSquared() < 1e-12f) return;
        // The engine's front faces wind so that this cross product points out of them.
        if (Vector3.Dot(normal, outward) < 0f) (b, c) = (c, b);
        normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        int start = positions.Count;
        positions.Add(a);
        positions.Add(b);
        positions.Add(c);
        for (int i = 0; i < 3; i++)
        {
            normals.Add(normal);
            colors.Add(color);
        }
        if (!indicesByColor.TryGetValue(color, out var indices)) indicesByColor[color] = indices = new List<int>();
        indices.Add(start);
        indices.Add(start + 1);
        indices.Add(start + 2);
    }

    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward, Color32 color)
    {
        AddTriangle(a, b, c, outward, color);
        AddTriangle(a, c, d, outward, color);
    }

    /// <summary>A box standing on its base centre, turned by a yaw in degrees.</summary>
    public void AddBox(Vector3 baseCentre, Vector3 size, float yaw, Color32 color, Color32? roof = null)
    {
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        var h = size * 0.5f;
        Vector3 P(float x, float y, float z) => baseCentre + Vector3.Transform(new Vector3(x * h.X, y * size.Y, z * h.Z), rotation);
        Vector3 D(Vector3 v) => Vector3.Transform(v, rotation);
        AddQuad(P(-1, 0, 1), P(1, 0, 1), P(1, 1, 1), P(-1, 1, 1), D(Vector3.UnitZ), color);
        AddQuad(P(-1, 0, -1), P(1, 0, -1), P(1, 1, -1), P(-1, 1, -1), D(-Vector3.UnitZ), color);
        AddQuad(P(1, 0, -1), P(1, 0, 1), P(1, 1, 1), P(1, 1, -1), D(Vector3.UnitX), color);
        AddQuad(P(-1, 0, -1), P(-1, 0, 1), P(-1, 1, 1), P(-1, 1, -1), D(-Vector3.UnitX), color);
        AddQuad(P(-1, 1, -1), P(1, 1, -1), P(1, 1, 1), P(-1, 1, 1), Vector3.UnitY, roof ?? color);
    }

    /// <summary>An upright cone or cylinder of a few sides, from its base centre: a trunk, a crown, a pole.</summary>
    public void AddCone(Vector3 baseCentre, float bottomRadius, float topRadius, float height, int sides, Color32 color, float yaw = 0f)
    {
        var top = baseCentre + new Vector3(0, height, 0);
        for (int i = 0; i < sides; i++)
        {
            float a0 = yaw * MathF.PI / 180f + i * 2f * MathF.PI / sides, a1 = a0 + 2f * MathF.PI / sides;
            var d0 = new Vector3(MathF.Sin(a0), 0, MathF.Cos(a0));
            var d1 = new Vector3(MathF.Sin(a1), 0, MathF.Cos(a1));
            var outward = Vector3.Normalize(d0 + d1);
            if (topRadius <= 0f) AddTriangle(baseCentre + d0 * bottomRadius, baseCentre + d1 * bottomRadius, top, outward + Vector3.UnitY * (bottomRadius / height), color);
            else AddQuad(baseCentre + d0 * bottomRadius, baseCentre + d1 * bottomRadius, top + d1 * topRadius, top + d0 * topRadius, outward, color);
            if (topRadius > 0f) AddTriangle(top, top + d0 * topRadius, top + d1 * topRadius, Vector3.UnitY, color);
        }
    }

    /// <summary>A flat strip along a polyline at a height above the points, with square-cut joints.</summary>
    public void AddStrip(IReadOnlyList<Vector3> points, float halfWidth, float lift, float offset, Color32 color)
    {
        for (int i = 0; i + 1 < points.Count; i++)
        {
            var a = points[i];
            var b = points[i + 1];
            var along = b - a;
            along.Y = 0;
            if (along.LengthSquared() < 1e-6f) continue;
            var side = Vector3.Normalize(new Vector3(along.Z, 0, -along.X));
            var up = new Vector3(0, lift, 0);
            AddQuad(a + side * (offset - halfWidth) + up, a + side * (offset + halfWidth) + up,
                b + side * (offset + halfWidth) + up, b + side * (offset - halfWidth) + up, Vector3.UnitY, color);
        }
    }

    /// <summary>Dashes of a given length and gap along a polyline.</summary>
    public void AddDashes(IReadOnlyList<Vector3> points, float halfWidth, float lift, float offset, float dash, float gap, Color32 color)
    {
        var dashPoints = new Vector3[2];
        float carried = 0f;
        for (int i = 0; i + 1 < points.Count; i++)
        {
            var a = points[i];
            var b = points[i + 1];
            float length = Vector3.Distance(a, b);
            if (length < 1e-3f) continue;
            var direction = (b - a) / length;
            for (float s = carried; s < length; s += dash + gap)
            {
                dashPoints[0] = a + direction * s;
                dashPoints[1] = a + direction * MathF.Min(s + dash, length);
                AddStrip(dashPoints, halfWidth, lift, offset, color);
                carried = s + dash + gap - length;
            }
        }
    }

    /// <summary>The mesh, one sub-mesh per colour, and the colours in sub-mesh order.</summary>
    public Mesh ToMesh(string name, out Color32[] partColors)
    {
        var mesh = new Mesh { Name = name };
        // The mesh copies what it is given: the lists are handed over as they stand.
        mesh.SetVertices(CollectionsMarshal.AsSpan(positions));
        mesh.SetNormals(CollectionsMarshal.AsSpan(normals));
        mesh.SetColors(CollectionsMarshal.AsSpan(colors));
        partColors = indicesByColor.Keys.ToArray();
        mesh.SubMeshCount = Math.Max(1, partColors.Length);
        for (int i = 0; i < partColors.Length; i++) mesh.SetTriangles(CollectionsMarshal.AsSpan(indicesByColor[partColors[i]]), i);
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>A lit material of the colour, one per colour for the whole run.</summary>
    public static Material MaterialFor(Color32 color)
    {
        lock (materials)
        {
            if (!materials.TryGetValue(color, out var material))
                materials[color] = material = new Material(Shader.Lit) { Color = new Color(color.R / 255f, color.G / 255f, color.B / 255f, 1f) };
            return material;
        }
    }

    public static Material[] MaterialsFor(Color32[] colors) => colors.Select(MaterialFor).ToArray();

    private static readonly Dictionary<Color32, Material> materials = new();

    static SectorMeshBuilder() => Runtime.RegisterStaticReset(static () =>
    {
        lock (materials) materials.Clear();
    });

    public static Color32 ToColor(float[]? rgb, Color32 fallback) =>
        rgb is { Length: >= 3 }
            ? new Color32((byte)(Math.Clamp(rgb[0], 0f, 1f) * 255f), (byte)(Math.Clamp(rgb[1], 0f, 1f) * 255f), (byte)(Math.Clamp(rgb[2], 0f, 1f) * 255f), 255)
            : fallback;
}
