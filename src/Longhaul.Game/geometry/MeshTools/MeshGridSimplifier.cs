using System.Numerics;
using Longhaul.Engine.Rendering;

namespace Longhaul.Geometry;

/// <summary>
/// Reduces a generated terrain mesh to a fraction of its vertices by collapsing edges, cheapest first, with the
/// progressive-mesh cost (edge length times the curvature the collapse would flatten). Listed vertices are never
/// collapsed, so the borders of a terrain slice stay where its neighbours meet it. Vertices never move: a
/// collapse drops one vertex onto a neighbour. One simplifier per reduction.
/// </summary>
public sealed partial class MeshGridSimplifier
{
    // The collapsible vertices wait in a queue by cost; among equal costs (all of a flat area) the shortest edge
    // goes first, which keeps the triangles even. A vertex whose cost changes is queued again with a new stamp,
    // and its older entries are skipped when they come up, so each collapse costs a few queue steps instead of a
    // sort of every vertex.
    private PriorityQueue<VertexData, (float Cost, float Length, int Stamp)> queue = new();
    private int liveVertexCount;
    private int stamp;

    public Mesh? TargetMesh { get; private set; }
    public float ReductionRatio { get; private set; }
    public List<int> SimplifyIgnoreVertices { get; private set; } = new();
    public List<VertexData> CurrentVertexData { get; } = new();
    public List<TriangleData> CurrentTriangleData { get; } = new();

    /// <summary>Rewrites <paramref name="targetMesh"/> with about <paramref name="reductionRatio"/> of its vertices.</summary>
    public void ReduceMesh(Mesh targetMesh, float reductionRatio, List<int> simplifyIgnoreVertices)
    {
        TargetMesh = targetMesh;
        ReductionRatio = reductionRatio;
        SimplifyIgnoreVertices = simplifyIgnoreVertices;
        PrepareStateForReduction();
        ReduceMeshSize();
        ApplyMeshData();
    }

    public void PrepareStateForReduction()
    {
        CreateVerticesCollection();
        CreateTrianglesCollection();
        RecalculateVerticesCost();
    }

    public void CreateVerticesCollection()
    {
        CurrentVertexData.Clear();
        var protectedSet = new HashSet<int>(SimplifyIgnoreVertices);
        var positions = TargetMesh!.VertexData;
        for (int i = 0; i < positions.Length; i++)
            CurrentVertexData.Add(new VertexData(positions[i], i, !protectedSet.Contains(i)));
        liveVertexCount = positions.Length;
    }

    public void CreateTrianglesCollection()
    {
        CurrentTriangleData.Clear();
        var indexes = TargetMesh!.Triangles;
        for (int t = 0; t + 2 < indexes.Length; t += 3)
            CurrentTriangleData.Add(new TriangleData(CurrentVertexData[indexes[t]], CurrentVertexData[indexes[t + 1]], CurrentVertexData[indexes[t + 2]]));
    }

    public void RecalculateVerticesCost()
    {
        queue = new PriorityQueue<VertexData, (float, float, int)>(CurrentVertexData.Count);
        foreach (var vertex in CurrentVertexData) Recost(vertex);
    }

    public void ReduceMeshSize()
    {
        int target = (int)(TargetMesh!.VertexCount * ReductionRatio);
        while (target < liveVertexCount)
        {
            var best = GetBestVertexToCollapse();
            if (best is null) break;
            CollapseEdge(best, best.collapseToVertex);
        }
    }

    /// <summary>The cheapest vertex that may collapse, or none when only protected vertices are left.</summary>
    public VertexData? GetBestVertexToCollapse()
    {
        while (queue.TryDequeue(out var vertex, out var priority))
        {
            if (!vertex.removed && vertex.queuedStamp == priority.Stamp) return vertex;
        }
        return null;
    }

    /// <summary>−1 when the first is cheaper, 1 when dearer, 0 when they cost the same.</summary>
    public static int VertexDataComparator(VertexData first, VertexData second) =>
        first.collapseCost < second.collapseCost ? -1 : first.collapseCost > second.collapseCost ? 1 : 0;

    /// <summary>Drops <paramref name="vertexToCollapse"/> onto <paramref name="vertexCollapseTo"/>; with none, the vertex is simply dropped.</summary>
    public void CollapseEdge(VertexData vertexToCollapse, VertexData? vertexCollapseTo)
    {
        var u = vertexToCollapse;
        RemoveVertexFromCollection(u);
        if (vertexCollapseTo is not { } v) return;

        var formerNeighbours = u.adjacentVertices.ToArray();
        foreach (var face in u.adjacentFaces.ToArray())
        {
            if (face.HasVertex(v))
            {
                face.RemoveSelfReferences();
                face.removed = true;
            }
            else
            {
                face.ReplaceVertex(u, v);
                face.UpdateReferences();
            }
        }
        foreach (var neighbour in formerNeighbours)
        {
            if (!neighbour.removed) Recost(neighbour);
        }
    }

    public void RemoveVertexFromCollection(VertexData vertex)
    {
        vertex.RemoveReferencesToSelf();
        vertex.removed = true;
        liveVertexCount--;
    }

    /// <summary>
    /// Writes the kept vertices in ascending cost order (the order the collapses ranked them in) with the texture
    /// channels that covered every input vertex, and the remaining triangles renumbered.
    /// </summary>
    public void ApplyMeshData()
    {
        var mesh = TargetMesh!;
        int inputCount = mesh.VertexCount;
        CurrentVertexData.RemoveAll(static v => v.removed);
        CurrentTriangleData.RemoveAll(static t => t.removed);
        CurrentVertexData.Sort(static (a, b) =>
        {
            int byCost = VertexDataComparator(a, b);
            return byCost != 0 ? byCost : a.originalID.CompareTo(b.originalID);
        });

        var positions = new Vector3[CurrentVertexData.Count];
        var channels = new Vector2[4][];
        var sources = new Vector2[4][];
        for (int c = 0; c < 4; c++)
        {
            sources[c] = mesh.GetUVs(c);
            channels[c] = sources[c].Length == inputCount ? new Vector2[positions.Length] : Array.Empty<Vector2>();
        }
        for (int i = 0; i < CurrentVertexData.Count; i++)
        {
            var vertex = CurrentVertexData[i];
            positions[i] = vertex.position;
            for (int c = 0; c < 4; c++)
                if (channels[c].Length != 0) channels[c][i] = sources[c][vertex.originalID];
            vertex.originalID = i;
        }
        var indexes = new int[CurrentTriangleData.Count * 3];
        for (int t = 0; t < CurrentTriangleData.Count; t++)
        {
            var corners = CurrentTriangleData[t].vertices;
            indexes[3 * t] = corners[0].originalID;
            indexes[3 * t + 1] = corners[1].originalID;
            indexes[3 * t + 2] = corners[2].originalID;
        }

        // Shrinking: the new indexes are valid against the old vertices too, so the triangles go first.
        mesh.Triangles = indexes;
        mesh.SetVertices(positions);
        for (int c = 0; c < 4; c++) mesh.SetUVs(c, channels[c]);
        mesh.RecalculateBounds();
        mesh.RecalculateNormals();
    }

    private void Recost(VertexData vertex)
    {
        vertex.RecalculateCost();
        if (!vertex.allowCollapse) return;
        vertex.queuedStamp = ++stamp;
        float length = vertex.collapseToVertex is { } target ? Vector3.DistanceSquared(vertex.position, target.position) : float.PositiveInfinity;
        queue.Enqueue(vertex, (vertex.collapseCost, length, vertex.queuedStamp));
    }
}
