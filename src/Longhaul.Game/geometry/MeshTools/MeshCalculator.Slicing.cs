using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;

namespace Longhaul.Geometry;

public static partial class MeshCalculator
{
    /// <summary>
    /// Cuts a regular mesh into <paramref name="slicesCount"/> runs of rows of nearly equal height; neighbouring
    /// slices share their boundary row. More slices than the mesh has cells (h − 1) cannot all hold a cell, so
    /// the count is held to that.
    /// </summary>
    public static Mesh[] DivideMeshVertically(Mesh mesh, int slicesCount)
    {
        int w = GetMeshWidthVertexCount(mesh);
        if (w == 0) return Array.Empty<Mesh>();
        int h = mesh.VertexCount / w;
        slicesCount = Math.Clamp(slicesCount, 1, Math.Max(1, h - 1));
        int a = (int)MathF.Ceiling(h / (float)slicesCount);
        int remaining = h;
        int startRow = 0;
        var result = new Mesh[slicesCount];
        for (int i = 0; i < slicesCount; i++)
        {
            int height = i < slicesCount - 1 ? a : remaining;
            result[i] = CopyRows(mesh, w, startRow, height, i);
            remaining -= a - 1;
            startRow += a - 1;
        }
        return result;
    }

    /// <summary>
    /// Cuts a regular mesh into runs of rows, each at least <paramref name="sliceLength"/> long along its first
    /// column (the last one whatever is left); neighbouring slices share their boundary row.
    /// </summary>
    public static Mesh[] DivideMeshVertically(Mesh mesh, float sliceLength)
    {
        int w = GetMeshWidthVertexCount(mesh);
        if (w == 0) return Array.Empty<Mesh>();
        int[] checkIndexes = GetMeshEdgeVertexIndexes(mesh.VertexData, 0);
        int[] heights = DetermineSliceRowCount(mesh, sliceLength, checkIndexes);
        var result = new Mesh[heights.Length];
        int startRow = 0;
        for (int i = 0; i < heights.Length; i++)
        {
            result[i] = CopyRows(mesh, w, startRow, heights[i], i);
            startRow += heights[i] - 1;
        }
        return result;
    }

    /// <summary>
    /// The row count of each slice when rows are gathered until their steps along the check vertices add up to
    /// the slice length. A cut that falls on the last row leaves a final slice of one row.
    /// </summary>
    public static int[] DetermineSliceRowCount(Mesh mesh, float sliceLength, IReadOnlyList<int> checkIndexes)
    {
        if (checkIndexes.Count <= 2) return new[] { 2 };
        var vertices = mesh.VertexData;
        var result = new List<int>();
        int count = 1;
        float sum = 0f;
        for (int i = 0; i + 1 < checkIndexes.Count; i++)
        {
            sum += Vector3.Distance(vertices[checkIndexes[i]], vertices[checkIndexes[i + 1]]);
            count++;
            if (sum >= sliceLength)
            {
                result.Add(count);
                count = 1;
                sum = 0f;
            }
        }
        result.Add(count);
        return result.ToArray();
    }

    /// <summary>
    /// Gives the target a range of the source's vertices with the texture channels that cover every source
    /// vertex; the target's other channels are emptied. Triangles are left to the caller.
    /// </summary>
    public static void CopyMeshDataToTarget(Mesh source, Mesh target, int beginVertexIndex, int verticesCount)
    {
        int n = source.VertexCount;
        target.SetVertices(source.VertexData.Slice(beginVertexIndex, verticesCount));
        for (int channel = 0; channel < 4; channel++)
        {
            var uv = source.GetUVData(channel);
            target.SetUVs(channel, uv.Length == n ? uv.Slice(beginVertexIndex, verticesCount) : ReadOnlySpan<Vector2>.Empty);
        }
    }

    /// <summary>Lays the grid's two triangles per cell over a w × h regular mesh.</summary>
    public static void RemapMeshTriangles(Mesh mesh, int meshWidth, int meshHeight)
    {
        mesh.Triangles = GridTriangles(meshWidth, meshHeight, 0, meshWidth);
    }

    /// <summary>
    /// Scales every row about its first vertex by the curve's value at the row's place along the mesh (r / h).
    /// With <paramref name="invert"/> the rows scale about their last vertex and the curve is read from the far end.
    /// </summary>
    public static void ScaleTerrainMeshHorizontally(Mesh source, AnimationCurve scaleCurve, bool invert)
    {
        var v = source.Vertices;
        int w = GetEdgeVertexCount(v);
        if (w == 0) return;
        if (invert) v = GetFlippedVertices(v);
        int h = v.Length / w;
        var steps = new Vector3[w - 1];
        for (int r = 0; r < h; r++)
        {
            float s = scaleCurve.Evaluate(invert ? 1f - r / (float)h : r / (float)h);
            int row = r * w;
            for (int j = 0; j + 1 < w; j++) steps[j] = v[row + j + 1] - v[row + j];
            for (int k = 1; k < w; k++) v[row + k] = v[row + k - 1] + steps[k - 1] * s;
        }
        if (invert) v = GetFlippedVertices(v);
        source.SetVertices(v);
    }

    /// <summary>A copy of the vertices with every row reversed.</summary>
    public static Vector3[] GetFlippedVertices(ReadOnlySpan<Vector3> vertices)
    {
        int w = GetEdgeVertexCount(vertices);
        var result = vertices.ToArray();
        if (w == 0) return result;
        int rows = vertices.Length / w;
        for (int r = 0; r < rows; r++)
        {
            int row = r * w;
            for (int j = 0; j < w; j++) result[row + j] = vertices[row + (w - 1 - j)];
        }
        return result;
    }

    public static Vector3[] GetFlippedVertices(Vector3[] vertices) => GetFlippedVertices((ReadOnlySpan<Vector3>)vertices);

    private static Mesh CopyRows(Mesh mesh, int w, int startRow, int height, int index)
    {
        var slice = new Mesh { Name = $"{mesh.Name}_{index}" };
        CopyMeshDataToTarget(mesh, slice, startRow * w, w * height);
        RemapMeshTriangles(slice, w, height);
        return slice;
    }

    /// <summary>
    /// The grid triangles of the band of columns [begin, begin + bandWidth) of a w × h mesh, written from the
    /// start of an array as long as the whole grid's; the rest stays 0.
    /// </summary>
    private static int[] GridTriangles(int meshWidth, int meshHeight, int beginIndex, int bandWidth)
    {
        if (meshWidth < 1 || meshHeight < 1) return Array.Empty<int>();
        var result = new int[(3 * meshHeight - 3) * (2 * meshWidth - 2)];
        int k = 0;
        for (int r = 0; r + 1 < meshHeight; r++)
        {
            for (int c = beginIndex; c < beginIndex + bandWidth - 1; c++)
            {
                int a = r * meshWidth + c;
                result[k++] = a;
                result[k++] = a + meshWidth;
                result[k++] = a + 1;
                result[k++] = a + 1;
                result[k++] = a + meshWidth;
                result[k++] = a + meshWidth + 1;
            }
        }
        return result;
    }
}
