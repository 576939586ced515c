using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;

namespace Longhaul.Geometry;

/// <summary>
/// Routines over regular meshes: the grids the world tools make for terrain bands beside the roads and for
/// pavement strips. A regular mesh is h rows of w vertices stored row after row (vertex r·w + c); rows follow
/// one another along the object's length and the vertices of a row run across it. Cell (r, c) is the two
/// triangles (a, a+w, a+1) and (a+1, a+w, a+w+1) with a = r·w + c. The row width is not stored: it is found
/// from the positions, where the walk across a row turns back to start the next one.
/// Every routine is pure over its arguments (no shared state), so world building may run them on any thread.
/// </summary>
public static partial class MeshCalculator
{
    /// <summary>The side of an edge column on which a new column is inserted.</summary>
    public enum EdgeInsertionDirection
    {
        LEFT = 0,
        RIGHT = 1,
    }

    /// <summary>Six vertex numbers kept together by the tools that index triangles.</summary>
    public readonly record struct TriangleData(
        int v1Index, int v2Index, int v3Index, int v1CollectionIndex, int v2CollectionIndex, int v3CollectionIndex);

    // ---- width, height and indexes ----

    public static int GetMeshWidthVertexCount(Mesh mesh) => GetEdgeVertexCount(mesh.VertexData);

    /// <summary>
    /// The number of vertices in a row: the first place where the walk from vertex to vertex turns back by more
    /// than a right angle in the ground plane, which is the jump from the end of a row to the start of the next.
    /// 0 when there is no such turn (a single row, or fewer than two vertices).
    /// </summary>
    public static int GetEdgeVertexCount(ReadOnlySpan<Vector3> vertices)
    {
        if (vertices.Length < 2) return 0;
        Vector3 previous = Flat(vertices[1] - vertices[0]);
        for (int i = 1; i + 1 < vertices.Length; i++)
        {
            Vector3 current = Flat(vertices[i + 1] - vertices[i]);
            if (Vectors.Angle(previous, current) > 90f) return i + 1;
            previous = current;
        }
        return 0;
    }

    public static int GetEdgeVertexCount(Vector3[] vertices) => GetEdgeVertexCount((ReadOnlySpan<Vector3>)vertices);

    /// <summary>The row count; 0 for a mesh whose width cannot be found.</summary>
    public static int GetMeshHeightVertexCount(Mesh mesh)
    {
        int w = GetMeshWidthVertexCount(mesh);
        return w == 0 ? 0 : mesh.VertexCount / w;
    }

    public static int GetRectangularMeshTrianglesCount(int width, int height) => (2 * width - 2) * (height - 1);

    /// <summary>The vertices of one column, row by row.</summary>
    public static List<int> GetVerticalEdgeVerticesIndexes(Mesh mesh, int edgeIndex)
    {
        int w = GetMeshWidthVertexCount(mesh);
        int h = w == 0 ? 0 : mesh.VertexCount / w;
        var result = new List<int>(h);
        for (int k = 0; k < h; k++) result.Add(edgeIndex + k * w);
        return result;
    }

    /// <summary>The vertices of one row, across it.</summary>
    public static List<int> GetHorizontalEdgeVerticesIndexes(Mesh mesh, int edgeIndex)
    {
        int w = GetMeshWidthVertexCount(mesh);
        var result = new List<int>(w);
        for (int i = 0; i < w; i++) result.Add(edgeIndex * w + i);
        return result;
    }

    /// <summary>offset + k·w for every row k: column <paramref name="offset"/> of an array of rows.</summary>
    public static int[] GetMeshEdgeVertexIndexes(ReadOnlySpan<Vector3> vertices, int offset)
    {
        int w = GetEdgeVertexCount(vertices);
        if (w == 0) return Array.Empty<int>();
        var result = new int[vertices.Length / w];
        for (int k = 0; k < result.Length; k++) result[k] = offset + k * w;
        return result;
    }

    public static int[] GetMeshEdgeVertexIndexes(Vector3[] vertices, int offset) =>
        GetMeshEdgeVertexIndexes((ReadOnlySpan<Vector3>)vertices, offset);

    public static List<Vector3> GetPointsByIndexes(ReadOnlySpan<Vector3> vertices, IReadOnlyList<int> indexes)
    {
        var result = new List<Vector3>(indexes.Count);
        for (int i = 0; i < indexes.Count; i++) result.Add(vertices[indexes[i]]);
        return result;
    }

    public static List<Vector3> GetPointsByIndexes(Vector3[] vertices, IReadOnlyList<int> indexes) =>
        GetPointsByIndexes((ReadOnlySpan<Vector3>)vertices, indexes);

    // ---- lengths ----

    /// <summary>The length of one column's polyline from the first row to the last.</summary>
    public static float GetMeshColumnLength(ReadOnlySpan<Vector3> vertices, int meshWidth, int meshHeight, int columnIndex)
    {
        float sum = 0f;
        for (int j = 0; j + 1 < meshHeight; j++)
            sum += Vector3.Distance(vertices[j * meshWidth + columnIndex], vertices[(j + 1) * meshWidth + columnIndex]);
        return sum;
    }

    /// <summary>
    /// The width of one row measured across the column lines (each vertex to the line of the next column through
    /// this row and its neighbour row), so a row that runs slanted across the strip is not counted long.
    /// </summary>
    public static float GetMeshRowLength(ReadOnlySpan<Vector3> vertices, int meshWidth, int rowIndex)
    {
        if (meshWidth - 1 < 1) return 0f;
        int rows = vertices.Length / meshWidth;
        int neighbour = rowIndex < rows - 1 ? rowIndex + 1 : rowIndex - 1;
        float sum = 0f;
        for (int k = 0; k + 1 < meshWidth; k++)
        {
            Vector3 p = vertices[rowIndex * meshWidth + k];
            Vector3 onLine = EuclideanSpaceCalculator.GetClosestPointOnLine(
                vertices[rowIndex * meshWidth + k + 1], vertices[neighbour * meshWidth + k + 1], p);
            sum += Vector3.Distance(p, onLine);
        }
        return sum;
    }

    public static float GetMeshLongestRow(ReadOnlySpan<Vector3> vertices, int meshWidth, int meshHeight)
    {
        float best = 0f;
        for (int r = 0; r < meshHeight; r++) best = MathF.Max(best, GetMeshRowLength(vertices, meshWidth, r));
        return best;
    }

    public static float GetMeshLongestColumn(ReadOnlySpan<Vector3> vertices, int meshWidth, int meshHeight)
    {
        float best = 0f;
        for (int c = 0; c < meshWidth; c++) best = MathF.Max(best, GetMeshColumnLength(vertices, meshWidth, meshHeight, c));
        return best;
    }

    /// <summary>
    /// Where the mesh's local z origin lies within its depth, as a fraction from the near end (for a mesh that
    /// starts at or before z = 0). A mesh with no depth has its pivot at its start: 0.
    /// </summary>
    public static float GetMeshZPivot(Mesh mesh)
    {
        var vertices = mesh.VertexData;
        if (vertices.Length == 0) return 0f;
        float max = float.MinValue, min = float.MaxValue;
        foreach (var v in vertices)
        {
            max = MathF.Max(max, v.Z);
            min = MathF.Min(min, v.Z);
        }
        float depth = max - min;
        return depth > 0f ? MathF.Abs(min) / depth : 0f;
    }

    // ---- small vector helpers shared by the mesh tools ----

    internal static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    internal static Vector3 Normalize(Vector3 v) => EuclideanSpaceCalculator.UnitVector(v);
}
