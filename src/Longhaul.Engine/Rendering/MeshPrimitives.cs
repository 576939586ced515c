using System.Numerics;

namespace Longhaul.Engine.Rendering;

/// <summary>Simple meshes built in code: boxes, flat planes and quads, all centred on the origin.</summary>
public static class MeshPrimitives
{
    /// <summary>A box with flat-shaded faces (24 vertices) and texture coordinates 0..1 on each face.</summary>
    public static Mesh Box(Vector3 size)
    {
        var h = size * 0.5f;
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var indices = new List<int>();
        // Each face by its outward normal and the up direction of a viewer outside it.
        (Vector3 n, Vector3 u)[] faces =
        {
            (Vector3.UnitX, Vector3.UnitY), (-Vector3.UnitX, Vector3.UnitY),
            (Vector3.UnitY, -Vector3.UnitZ), (-Vector3.UnitY, Vector3.UnitZ),
            (Vector3.UnitZ, Vector3.UnitY), (-Vector3.UnitZ, Vector3.UnitY),
        };
        foreach (var (n, u) in faces)
        {
            // Looking along −n with up u, the viewer's right is n × u in a left-handed space.
            var right = Vector3.Cross(n, u);
            AddQuad(positions, normals, uvs, indices, n * h, right * h, u * h, n);
        }
        return Build("Box", positions, normals, uvs, indices);
    }

    private static readonly Dictionary<Vector3, Mesh> sharedBoxes = new();

    /// <summary>
    /// One box of <see cref="Box"/>'s shape for each size asked for, shared by everyone who asks for that size: parts
    /// repeated all over the world (poles, lamp housings, lenses) draw from one mesh and one GPU copy instead of one
    /// each. Nobody may change the mesh given; the set is meant for a handful of fixed sizes, as it is never emptied.
    /// Safe to ask from the loading threads.
    /// </summary>
    public static Mesh SharedBox(Vector3 size)
    {
        lock (sharedBoxes)
        {
            if (!sharedBoxes.TryGetValue(size, out var mesh))
            {
                mesh = Box(size);
                sharedBoxes.Add(size, mesh);
            }
            return mesh;
        }
    }

    /// <summary>A flat square in the XZ plane facing up, split into <paramref name="divisions"/>² cells.</summary>
    public static Mesh Plane(float sizeX, float sizeZ, int divisions = 1)
    {
        divisions = Math.Max(1, divisions);
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var indices = new List<int>();
        int row = divisions + 1;
        for (int z = 0; z <= divisions; z++)
        {
            for (int x = 0; x <= divisions; x++)
            {
                float u = x / (float)divisions, v = z / (float)divisions;
                positions.Add(new Vector3((u - 0.5f) * sizeX, 0, (v - 0.5f) * sizeZ));
                normals.Add(Vector3.UnitY);
                uvs.Add(new Vector2(u, v));
            }
        }
        for (int z = 0; z < divisions; z++)
        {
            for (int x = 0; x < divisions; x++)
            {
                int a = z * row + x, b = a + 1, c = a + row, d = c + 1;
                // Seen from above (+Y) with +Z away from the viewer, a→c→d→b runs clockwise.
                indices.AddRange(new[] { a, c, d, a, d, b });
            }
        }
        return Build("Plane", positions, normals, uvs, indices);
    }

    /// <summary>A unit-by-unit square in the XY plane facing −Z (towards a camera that looks along +Z).</summary>
    public static Mesh Quad(float width = 1f, float height = 1f)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var indices = new List<int>();
        AddQuad(positions, normals, uvs, indices, Vector3.Zero, new Vector3(width * 0.5f, 0, 0), new Vector3(0, height * 0.5f, 0), -Vector3.UnitZ);
        return Build("Quad", positions, normals, uvs, indices);
    }

    /// <summary>
    /// Adds a rectangle centred at <paramref name="center"/>, spanning ±<paramref name="right"/> and ±<paramref name="up"/>
    /// as seen by its viewer, wound clockwise for that viewer.
    /// </summary>
    private static void AddQuad(List<Vector3> p, List<Vector3> n, List<Vector2> uv, List<int> idx, Vector3 center, Vector3 right, Vector3 up, Vector3 normal)
    {
        int start = p.Count;
        p.Add(center - right - up); uv.Add(new Vector2(0, 0));
        p.Add(center - right + up); uv.Add(new Vector2(0, 1));
        p.Add(center + right + up); uv.Add(new Vector2(1, 1));
        p.Add(center + right - up); uv.Add(new Vector2(1, 0));
        for (int i = 0; i < 4; i++) n.Add(normal);
        // bottom-left → top-left → top-right is clockwise for the viewer.
        idx.AddRange(new[] { start, start + 1, start + 2, start, start + 2, start + 3 });
    }

    private static Mesh Build(string name, List<Vector3> positions, List<Vector3> normals, List<Vector2> uvs, List<int> indices)
    {
        var mesh = new Mesh { Name = name };
        mesh.SetVertices(positions.ToArray());
        mesh.SetNormals(normals.ToArray());
        mesh.SetUVs(0, uvs.ToArray());
        mesh.SetTriangles(indices.ToArray(), 0);
        return mesh;
    }
}
