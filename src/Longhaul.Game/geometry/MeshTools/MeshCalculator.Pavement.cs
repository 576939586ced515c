using System.Numerics;
using System.Runtime.InteropServices;
using Longhaul.Engine.Rendering;

namespace Longhaul.Geometry;

public static partial class MeshCalculator
{
    /// <summary>
    /// Widens a pavement strip (a regular mesh two vertices wide, one row per cross-section) into four columns:
    /// outer edge, a line <paramref name="offset"/> inside it, a line <paramref name="offset"/> inside the other
    /// edge, and that edge. The mesh gets three submeshes (the two edge bands and the surface between) and the
    /// pavement's u coordinates.
    /// </summary>
    public static void ExpandPavementMesh(Mesh mesh, float offset, bool invert, float innerUVOffset)
    {
        int w = GetMeshWidthVertexCount(mesh);
        int n = mesh.VertexCount;
        if (w == 0) return;
        AddVerticalEdgeVerticesToRegularMesh(mesh, 0, offset, EdgeInsertionDirection.RIGHT);
        // The strip's former last column is now column w.
        AddVerticalEdgeVerticesToRegularMesh(mesh, w, offset, EdgeInsertionDirection.LEFT);
        int h = n / w;
        RemapPavementMeshTriangles(mesh, w + 2, h);
        RemapPavementMeshUV(mesh, w + 2, h, invert, innerUVOffset);
        mesh.RecalculateBounds();
        mesh.RecalculateNormals();
    }

    /// <summary>
    /// Inserts one column beside an edge column, <paramref name="offset"/> away from it along the row: into the
    /// strip or out of it by the table of cases (first or last column, left or right). The new vertices copy the
    /// edge vertex's first texture coordinate; triangles are left to the caller.
    /// </summary>
    public static void AddVerticalEdgeVerticesToRegularMesh(Mesh mesh, int edgeIndex, float offset, EdgeInsertionDirection insertionDirection)
    {
        var v = new List<Vector3>(mesh.VertexData.ToArray());
        var uv = ReadFirstUVs(mesh);
        int w = GetEdgeVertexCount(mesh.VertexData);
        if (w < 2) return;
        int rows = v.Count / w;
        bool first = edgeIndex == 0;
        bool last = edgeIndex == w - 1;
        for (int r = 0; r < rows; r++)
        {
            int e = edgeIndex + r * (w + 1);
            // Right is towards the higher columns. The new column goes after the edge for RIGHT, before it for LEFT.
            var (a, b) = insertionDirection == EdgeInsertionDirection.RIGHT
                ? (first ? (v[e + 1], v[e]) : (v[e], v[e - 1]))
                : (last ? (v[e - 1], v[e]) : (v[e], v[e + 1]));
            int p = insertionDirection == EdgeInsertionDirection.RIGHT ? 1 : 0;
            var added = v[e] + Normalize(a - b) * offset;
            int at = Math.Min(e + p, v.Count);
            v.Insert(at, added);
            uv.Insert(at, uv[e]);
        }
        WritePositionsAndFirstUVs(mesh, v, uv);
    }

    /// <summary>Inserts one column between two columns, at <paramref name="distanceRatio"/> of the way from left to right.</summary>
    public static void AddVerticalEdgeToRegularMeshBetween(Mesh mesh, int leftIndex, int rightIndex, float distanceRatio)
    {
        var v = new List<Vector3>(mesh.VertexData.ToArray());
        var uv = ReadFirstUVs(mesh);
        int w = GetEdgeVertexCount(mesh.VertexData);
        if (w < 2) return;
        int rows = v.Count / w;
        for (int r = 0; r < rows; r++)
        {
            int b = r * (w + 1);
            Vector3 left = v[b + leftIndex], right = v[b + rightIndex];
            v.Insert(b + rightIndex, left + (right - left) * distanceRatio);
            uv.Insert(b + rightIndex, Vector2.Lerp(uv[b + leftIndex], uv[b + rightIndex], distanceRatio));
        }
        WritePositionsAndFirstUVs(mesh, v, uv);
    }

    /// <summary>Three submeshes over a W-column strip: the left band (columns 0–1), the surface, the right band.</summary>
    public static void RemapPavementMeshTriangles(Mesh mesh, int meshWidth, int meshHeight)
    {
        mesh.SubMeshCount = 3;
        mesh.SetTriangles(GetTrianglesForSubmesh(0, meshWidth, meshHeight, 2), 0);
        mesh.SetTriangles(GetTrianglesForSubmesh(1, meshWidth, meshHeight, meshWidth - 2), 1);
        mesh.SetTriangles(GetTrianglesForSubmesh(meshWidth - 2, meshWidth, meshHeight, 2), 2);
    }

    /// <summary>
    /// The grid triangles of a band of <paramref name="submeshWidth"/> columns from <paramref name="beginIndex"/>,
    /// in an array as long as the whole grid's index list; the entries after the band's own stay 0 and make
    /// empty triangles on vertex 0.
    /// </summary>
    public static int[] GetTrianglesForSubmesh(int beginIndex, int meshWidth, int meshHeight, int submeshWidth) =>
        GridTriangles(meshWidth, meshHeight, beginIndex, submeshWidth);

    /// <summary>
    /// The pavement's u coordinate per column of the expanded four-column strip, so the kerb texture wraps over
    /// each edge band and the surface spans the middle; v is kept.
    /// </summary>
    public static void RemapPavementMeshUV(Mesh mesh, int meshWidth, int meshHeight, bool invert, float innerUVOffset)
    {
        float o = innerUVOffset;
        ReadOnlySpan<float> table = stackalloc float[] { o, -o, -o, o };
        var uv = ReadFirstUVs(mesh);
        int edge = invert ? 0 : meshWidth - 1;
        int parity = invert ? 0 : 1;
        int count = Math.Min(uv.Count, meshWidth * meshHeight);
        for (int i = 0; i < count; i++)
        {
            int c = i % meshWidth;
            float t = table[c % table.Length];
            float u = c == edge ? t - 1f : c % 2 == parity ? t + 1f : t;
            uv[i] = new Vector2(u, uv[i].Y);
        }
        mesh.SetUVs(0, CollectionsMarshal.AsSpan(uv));
    }

    /// <summary>
    /// The scale that turns x and z offsets from the mesh's lowest corner into its texture coordinates, taken from
    /// the first vertex that lies off that corner on each axis (0 when every vertex lies on it).
    /// </summary>
    public static Vector2 PredictPlanarUVScale(Mesh mesh)
    {
        var v = mesh.VertexData;
        var uv = mesh.GetUVData(0);
        var b = mesh.Bounds.Min;
        float sx = 0f, sy = 0f;
        bool foundX = false, foundY = false;
        for (int i = 0; i < Math.Min(v.Length, uv.Length) && !(foundX && foundY); i++)
        {
            float dx = v[i].X - b.X, dz = v[i].Z - b.Z;
            if (!foundX && dx != 0f) { sx = uv[i].X / dx; foundX = true; }
            if (!foundY && dz != 0f) { sy = uv[i].Y / dz; foundY = true; }
        }
        return new Vector2(sx, sy);
    }

    /// <summary>Planar texture coordinates from x and z, measured from the mesh's lowest corner.</summary>
    public static void RemapMeshUVPlanar(Mesh mesh, Vector2 uvScale)
    {
        var v = mesh.VertexData;
        var b = mesh.Bounds.Min;
        var uv = new Vector2[v.Length];
        for (int i = 0; i < v.Length; i++) uv[i] = new Vector2(uvScale.X * (v[i].X - b.X), uvScale.Y * (v[i].Z - b.Z));
        mesh.SetUVs(0, uv);
    }

    /// <summary>The first texture channel, or zeros when it does not cover every vertex.</summary>
    private static List<Vector2> ReadFirstUVs(Mesh mesh)
    {
        var uv = mesh.GetUVData(0);
        return uv.Length == mesh.VertexCount ? new List<Vector2>(uv.ToArray()) : new List<Vector2>(new Vector2[mesh.VertexCount]);
    }

    private static void WritePositionsAndFirstUVs(Mesh mesh, List<Vector3> v, List<Vector2> uv)
    {
        int oldCount = mesh.VertexCount;
        mesh.SetVertices(CollectionsMarshal.AsSpan(v));
        mesh.SetUVs(0, CollectionsMarshal.AsSpan(uv));
        // The other channels and the normals no longer match the vertices.
        if (v.Count != oldCount)
        {
            for (int channel = 1; channel < 4; channel++) mesh.SetUVs(channel, ReadOnlySpan<Vector2>.Empty);
            mesh.SetNormals(ReadOnlySpan<Vector3>.Empty);
        }
    }
}
