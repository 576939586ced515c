using System.Numerics;
using System.Runtime.InteropServices;
using Longhaul.Engine.Rendering;

namespace Longhaul.Geometry;

/// <summary>
/// Vertices and triangles gathered off the main thread, one triangle list per surface; the main thread turns it
/// into a mesh. Faces are flat-shaded (each has its own vertices) unless added as a grid.
/// </summary>
public sealed class MeshData
{
    public readonly List<Vector3> Vertices = new();
    public readonly List<Vector3> Normals = new();
    public readonly List<Vector2> Uvs = new();
    public readonly List<int>[] Triangles;

    public MeshData(int surfaces)
    {
        Triangles = new List<int>[surfaces];
        for (var i = 0; i < surfaces; i++) Triangles[i] = new List<int>();
    }

    public bool IsEmpty => Vertices.Count == 0;

    /// <summary>Empties the lists, keeping the room they have grown to.</summary>
    public void Clear()
    {
        Vertices.Clear();
        Normals.Clear();
        Uvs.Clear();
        foreach (var list in Triangles) list.Clear();
    }

    /// <summary>The bytes of room the lists hold, filled or not.</summary>
    public long CapacityBytes
    {
        get
        {
            long bytes = Vertices.Capacity * 12L + Normals.Capacity * 12L + Uvs.Capacity * 8L;
            foreach (var list in Triangles) bytes += list.Capacity * 4L;
            return bytes;
        }
    }

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv = default)
    {
        Vertices.Add(position);
        Normals.Add(normal);
        Uvs.Add(uv);
        return Vertices.Count - 1;
    }

    public void AddTriangle(int surface, int a, int b, int c)
    {
        var list = Triangles[surface];
        list.Add(a);
        list.Add(b);
        list.Add(c);
    }

    /// <summary>
    /// Adds a mesh's vertices and, for each submesh k, its triangles to surface <paramref name="surfaceOfSubmesh"/>[k]
    /// (a negative surface leaves that submesh out). Triangles without area (the padding of a grid's band lists)
    /// are skipped. The mesh's normals are kept, or recalculated when it has none.
    /// </summary>
    public void Append(Mesh mesh, IReadOnlyList<int> surfaceOfSubmesh)
    {
        var first = Vertices.Count;
        var positions = mesh.VertexData;
        if (mesh.NormalData.Length != positions.Length) mesh.RecalculateNormals();
        var normals = mesh.NormalData;
        var uv = mesh.GetUVData(0);
        for (var i = 0; i < positions.Length; i++) AddVertex(positions[i], normals[i], i < uv.Length ? uv[i] : default);
        for (var k = 0; k < mesh.SubMeshCount && k < surfaceOfSubmesh.Count; k++)
        {
            if (surfaceOfSubmesh[k] < 0) continue;
            var list = Triangles[surfaceOfSubmesh[k]];
            var indices = mesh.GetIndexData(k);
            for (var t = 0; t + 2 < indices.Length; t += 3)
            {
                int a = indices[t], b = indices[t + 1], c = indices[t + 2];
                if (a == b || b == c || a == c) continue;
                list.Add(first + a);
                list.Add(first + b);
                list.Add(first + c);
            }
        }
    }

    /// <summary>A flat quad a-b-c-d, counter-clockwise seen from its front (the side its normal faces).</summary>
    public void AddQuad(int surface, Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        var n = Vector3.Cross(b - a, c - a);
        n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
        var i = AddVertex(a, n);
        AddVertex(b, n);
        AddVertex(c, n);
        AddVertex(d, n);
        AddTriangle(surface, i, i + 1, i + 2);
        AddTriangle(surface, i, i + 2, i + 3);
    }

    /// <summary>A flat quad with a texture coordinate at each corner.</summary>
    public void AddQuad(int surface, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector2 uvA, Vector2 uvB, Vector2 uvC, Vector2 uvD)
    {
        var first = Vertices.Count;
        AddQuad(surface, a, b, c, d);
        (Uvs[first], Uvs[first + 1], Uvs[first + 2], Uvs[first + 3]) = (uvA, uvB, uvC, uvD);
    }

    public void AddTriangleFlat(int surface, Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Vector3.Cross(b - a, c - a);
        n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
        var i = AddVertex(a, n);
        AddVertex(b, n);
        AddVertex(c, n);
        AddTriangle(surface, i, i + 1, i + 2);
    }

    /// <summary>
    /// A box turned about up by <paramref name="yaw"/> radians, standing on its base centre; the top may go to another
    /// surface. With <paramref name="inside"/> its walls and ceiling also face in, so a camera that comes inside a
    /// building still sees its walls, as solid as its collider.
    /// </summary>
    public void AddBox(int surface, Vector3 baseCentre, Vector3 size, float yaw, int topSurface = -1, bool bottom = false, bool inside = false)
    {
        var (right, forward) = Axes(yaw);
        var hx = right * size.X * 0.5f;
        var hz = forward * size.Z * 0.5f;
        var up = Vector3.UnitY * size.Y;
        var p0 = baseCentre - hx - hz;
        var p1 = baseCentre + hx - hz;
        var p2 = baseCentre + hx + hz;
        var p3 = baseCentre - hx + hz;
        AddQuad(surface, p0, p0 + up, p1 + up, p1);
        AddQuad(surface, p1, p1 + up, p2 + up, p2);
        AddQuad(surface, p2, p2 + up, p3 + up, p3);
        AddQuad(surface, p3, p3 + up, p0 + up, p0);
        AddQuad(topSurface < 0 ? surface : topSurface, p0 + up, p3 + up, p2 + up, p1 + up);
        if (bottom) AddQuad(surface, p0, p1, p2, p3);
        if (!inside) return;
        AddQuad(surface, p1, p1 + up, p0 + up, p0);
        AddQuad(surface, p2, p2 + up, p1 + up, p1);
        AddQuad(surface, p3, p3 + up, p2 + up, p2);
        AddQuad(surface, p0, p0 + up, p3 + up, p3);
        AddQuad(surface, p1 + up, p2 + up, p3 + up, p0 + up);
    }

    /// <summary>A gable roof over a footprint, its ridge along the footprint's z.</summary>
    public void AddGableRoof(int roofSurface, int gableSurface, Vector3 baseCentre, Vector3 size, float yaw)
    {
        var (right, forward) = Axes(yaw);
        var hx = right * size.X * 0.5f;
        var hz = forward * size.Z * 0.5f;
        var ridge = Vector3.UnitY * size.Y;
        var a = baseCentre - hx - hz;
        var b = baseCentre + hx - hz;
        var c = baseCentre + hx + hz;
        var d = baseCentre - hx + hz;
        var r0 = baseCentre - hz + ridge;
        var r1 = baseCentre + hz + ridge;
        AddQuad(roofSurface, a, d, r1, r0);
        AddQuad(roofSurface, c, b, r0, r1);
        AddTriangleFlat(gableSurface, b, a, r0);
        AddTriangleFlat(gableSurface, d, c, r1);
    }

    /// <summary>
    /// An upright prism of <paramref name="sides"/> faces (a cylinder, low-poly), or a cone when the top radius is 0;
    /// with <paramref name="inside"/> its sides also face in.
    /// </summary>
    public void AddCylinder(int surface, Vector3 baseCentre, float radius, float topRadius, float height, int sides, int capSurface = -1, bool inside = false)
    {
        var top = baseCentre + Vector3.UnitY * height;
        for (var i = 0; i < sides; i++)
        {
            var a0 = i * MathF.Tau / sides;
            var a1 = (i + 1) * MathF.Tau / sides;
            var d0 = new Vector3(MathF.Sin(a0), 0, MathF.Cos(a0));
            var d1 = new Vector3(MathF.Sin(a1), 0, MathF.Cos(a1));
            if (topRadius <= 0f)
            {
                AddTriangleFlat(surface, baseCentre + d1 * radius, top, baseCentre + d0 * radius);
            }
            else
            {
                AddQuad(surface, baseCentre + d1 * radius, top + d1 * topRadius, top + d0 * topRadius, baseCentre + d0 * radius);
                if (inside) AddQuad(surface, baseCentre + d0 * radius, top + d0 * topRadius, top + d1 * topRadius, baseCentre + d1 * radius);
                if (capSurface >= 0) AddTriangleFlat(capSurface, top, top + d0 * topRadius, top + d1 * topRadius);
                if (capSurface >= 0 && inside) AddTriangleFlat(surface, top, top + d1 * topRadius, top + d0 * topRadius);
            }
        }
    }

    public static (Vector3 Right, Vector3 Forward) Axes(float yaw)
    {
        var forward = new Vector3(MathF.Sin(yaw), 0, MathF.Cos(yaw));
        return (new Vector3(forward.Z, 0, -forward.X), forward);
    }

    /// <summary>The mesh of the gathered data; empty surfaces stay as empty submeshes so material slots line up.</summary>
    public Mesh ToMesh(string name)
    {
        // The mesh copies what it is given: the lists are handed over as they stand, not copied once more first.
        var mesh = new Mesh { Name = name };
        mesh.SetVertices(CollectionsMarshal.AsSpan(Vertices));
        mesh.SetNormals(CollectionsMarshal.AsSpan(Normals));
        mesh.SetUVs(0, CollectionsMarshal.AsSpan(Uvs));
        mesh.SubMeshCount = Triangles.Length;
        for (var i = 0; i < Triangles.Length; i++) mesh.SetTriangles(CollectionsMarshal.AsSpan(Triangles[i]), i);
        return mesh;
    }

    /// <summary>
    /// The triangles shared out into <paramref name="parts"/> meshes of the same surfaces by <paramref name="partOf"/>
    /// (surface and the triangle's centre); each part takes only the vertices its triangles use.
    /// </summary>
    public MeshData[] Split(int parts, Func<int, Vector3, int> partOf)
    {
        var result = new MeshData[parts];
        var maps = new Dictionary<int, int>[parts];
        for (var p = 0; p < parts; p++)
        {
            result[p] = new MeshData(Triangles.Length);
            maps[p] = new Dictionary<int, int>();
        }
        for (var surface = 0; surface < Triangles.Length; surface++)
        {
            var list = Triangles[surface];
            for (var t = 0; t + 2 < list.Count; t += 3)
            {
                int a = list[t], b = list[t + 1], c = list[t + 2];
                var part = Math.Clamp(partOf(surface, (Vertices[a] + Vertices[b] + Vertices[c]) / 3f), 0, parts - 1);
                var target = result[part];
                var map = maps[part];
                int Copy(int index)
                {
                    if (map.TryGetValue(index, out var copied)) return copied;
                    return map[index] = target.AddVertex(Vertices[index], Normals[index], Uvs[index]);
                }
                target.AddTriangle(surface, Copy(a), Copy(b), Copy(c));
            }
        }
        return result;
    }

    /// <summary>Every triangle of the chosen surfaces, for a collider.</summary>
    public (Vector3[] Vertices, int[] Triangles) Collision(params int[] surfaces)
    {
        var triangles = surfaces.SelectMany(s => Triangles[s]).ToArray();
        return (Vertices.ToArray(), triangles);
    }
}
