using System.Numerics;
using Longhaul.Engine;

namespace Longhaul.Geometry;

/// <summary>
/// Edges of a triangle list: the boundary (edges used by one triangle only), chained into loops and split into
/// nearly straight runs. The world tools stitch separately made meshes along these runs.
/// </summary>
public static class MeshEdgeHelper
{
    /// <summary>A directed edge and the offset in the index list at which its triangle starts.</summary>
    public readonly record struct Edge(int v1, int v2, int triangleIndex);

    /// <summary>Every triangle's three edges (a→b, b→c, c→a), triangle by triangle.</summary>
    public static List<Edge> GetEdges(IReadOnlyList<int> aIndices)
    {
        var result = new List<Edge>(aIndices.Count);
        for (int k = 0; k + 2 < aIndices.Count; k += 3)
        {
            int a = aIndices[k], b = aIndices[k + 1], c = aIndices[k + 2];
            result.Add(new Edge(a, b, k));
            result.Add(new Edge(b, c, k));
            result.Add(new Edge(c, a, k));
        }
        return result;
    }

    /// <summary>
    /// The edges that no neighbouring triangle walks the other way, in their order. Taken from the last edge
    /// back, each edge pairs with the nearest unpaired reversed edge before it.
    /// </summary>
    public static List<Edge> FindBoundary(this List<Edge> aEdges)
    {
        var paired = new bool[aEdges.Count];
        // Earlier edges by their (v1, v2), in index order, so the pairing search is a lookup instead of a scan.
        var byKey = new Dictionary<(int, int), List<int>>(aEdges.Count);
        for (int i = 0; i < aEdges.Count; i++)
        {
            var key = (aEdges[i].v1, aEdges[i].v2);
            if (!byKey.TryGetValue(key, out var list)) byKey[key] = list = new List<int>(1);
            list.Add(i);
        }
        for (int i = aEdges.Count - 1; i >= 0; i--)
        {
            if (paired[i]) continue;
            if (!byKey.TryGetValue((aEdges[i].v2, aEdges[i].v1), out var reversed)) continue;
            for (int k = reversed.Count - 1; k >= 0; k--)
            {
                int j = reversed[k];
                if (j >= i || paired[j]) continue;
                paired[i] = paired[j] = true;
                break;
            }
        }
        var result = new List<Edge>();
        for (int i = 0; i < aEdges.Count; i++)
            if (!paired[i]) result.Add(aEdges[i]);
        return result;
    }

    /// <summary>A copy in which each edge is followed by the first later edge that starts where it ends.</summary>
    public static List<Edge> SortEdges(this List<Edge> aEdges)
    {
        var result = new List<Edge>(aEdges);
        for (int i = 0; i < result.Count - 2; i++)
        {
            int end = result[i].v2;
            for (int j = i + 1; j < result.Count; j++)
            {
                if (result[j].v1 != end) continue;
                if (j != i + 1) (result[i + 1], result[j]) = (result[j], result[i + 1]);
                break;
            }
        }
        return result;
    }

    /// <summary>
    /// Splits a chain of edges into runs: an edge joins the run of the edge before it when they touch and their
    /// directions differ by less than <paramref name="angleThreshold"/> degrees.
    /// </summary>
    public static List<List<Edge>> MergeEdges(List<Edge> sortedEdges, IReadOnlyList<Vector3> vertices, float angleThreshold)
    {
        var result = new List<List<Edge>>();
        if (sortedEdges.Count == 0) return result;
        var run = new List<Edge> { sortedEdges[0] };
        result.Add(run);
        for (int i = 1; i < sortedEdges.Count; i++)
        {
            Edge e = sortedEdges[i], p = sortedEdges[i - 1];
            bool joins = (e.v1 == p.v2 || e.v1 == p.v1)
                && Vectors.Angle(vertices[e.v2] - vertices[e.v1], vertices[p.v2] - vertices[p.v1]) < angleThreshold;
            if (!joins)
            {
                run = new List<Edge>();
                result.Add(run);
            }
            run.Add(e);
        }
        return result;
    }
}
