using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine.Rendering;

namespace Longhaul.Geometry;

/// <summary>One mesh with the boundary edges along which it meets others.</summary>
public sealed class InputMeshEdgeData
{
    public InputMeshEdgeData(MeshFilter targetMeshFilter, List<MeshEdgeHelper.Edge> boundaryEdge)
    {
        TargetMeshFilter = targetMeshFilter;
        BoundaryEdge = boundaryEdge;
    }

    public MeshFilter TargetMeshFilter { get; set; }
    public List<MeshEdgeHelper.Edge> BoundaryEdge { get; set; }
}

/// <summary>The new local positions of some of one mesh's vertices: entry k is where vertex <see cref="Indexes"/>[k] goes.</summary>
public sealed class StitchTerrainsResult
{
    public MeshFilter? TargetMeshFilter { get; set; }
    public List<int> Indexes { get; } = new();
    public List<Vector3> Vertices { get; } = new();

    /// <summary>Moves the listed vertices of the target mesh to their new places.</summary>
    public void ApplyTo(Mesh mesh)
    {
        var vertices = mesh.Vertices;
        for (int k = 0; k < Indexes.Count; k++) vertices[Indexes[k]] = Vertices[k];
        mesh.SetVertices(vertices);
        mesh.RecalculateNormals();
    }
}

/// <summary>
/// Snaps the boundary vertices of some meshes onto the boundary edges of others, so that terrain pieces made
/// apart meet without gaps. The source meshes move; the destination meshes stay.
/// </summary>
public static class MeshStitchHelpers
{
    /// <summary>Whether a snapped point may be pulled onto the end of its segment when it lies close to it.</summary>
    public static bool AllowStitchVertexToVertex { get; set; }

    /// <summary>The largest distance over which that pull happens.</summary>
    public static float StitchVertexToVertexMaxDistance { get; set; }

    /// <summary>One result per source record, in source order, snapping onto every destination edge.</summary>
    public static List<StitchTerrainsResult> StitchEdges(List<InputMeshEdgeData> source, List<InputMeshEdgeData> destination)
    {
        var segments = new List<Vector3>();
        foreach (var record in destination)
        {
            var vertices = record.TargetMeshFilter.SharedMesh is { } mesh ? mesh.VertexData : ReadOnlySpan<Vector3>.Empty;
            var toWorld = record.TargetMeshFilter.Transform.LocalToWorldMatrix;
            foreach (var edge in record.BoundaryEdge)
            {
                segments.Add(Vector3.Transform(vertices[edge.v1], toWorld));
                segments.Add(Vector3.Transform(vertices[edge.v2], toWorld));
            }
        }
        var worldVertices = segments.ToArray();
        var result = new List<StitchTerrainsResult>(source.Count);
        foreach (var record in source) result.Add(SnapMesh(record, worldVertices));
        return result;
    }

    /// <summary>
    /// Projects both ends of each of the record's boundary edges onto the line of the destination segment nearest
    /// to it (segments are consecutive pairs of <paramref name="worldVertices"/>). With no segment at all there is
    /// nothing to snap to and the result lists no vertex.
    /// </summary>
    public static StitchTerrainsResult SnapMesh(InputMeshEdgeData meshData, Vector3[] worldVertices)
    {
        var result = new StitchTerrainsResult { TargetMeshFilter = meshData.TargetMeshFilter };
        if (worldVertices.Length < 2 || meshData.TargetMeshFilter.SharedMesh is not { } mesh) return result;
        var transform = meshData.TargetMeshFilter.Transform;
        SnapVertices(mesh.VertexData, transform.LocalToWorldMatrix, transform.WorldToLocalMatrix, meshData.BoundaryEdge, worldVertices, result);
        return result;
    }

    /// <summary>The snapping itself, on plain data: local vertices, the mesh's placement and the world segments.</summary>
    public static void SnapVertices(ReadOnlySpan<Vector3> localVertices, Matrix4x4 localToWorld, Matrix4x4 worldToLocal,
        IReadOnlyList<MeshEdgeHelper.Edge> edges, Vector3[] worldSegments, StitchTerrainsResult result)
    {
        if (worldSegments.Length < 2) return;
        bool pull = AllowStitchVertexToVertex;
        float maxPull = StitchVertexToVertexMaxDistance;
        foreach (var edge in edges)
        {
            Vector3 p1 = Vector3.Transform(localVertices[edge.v1], localToWorld);
            Vector3 p2 = Vector3.Transform(localVertices[edge.v2], localToWorld);
            Vector3 a = default, b = default, a2 = default, b2 = default;
            GetClosestEdgePoints(worldSegments, p1, ref a, ref b);
            Vector3 s1 = EuclideanSpaceCalculator.GetClosestPointOnLine(a, b, p1);
            GetClosestEdgePoints(worldSegments, p2, ref a2, ref b2);
            Vector3 s2 = EuclideanSpaceCalculator.GetClosestPointOnLine(a2, b2, p2);
            if (pull)
            {
                // Both points are tested against the segment found for the edge's second end.
                s1 = PullOntoEnd(s1, a2, b2, maxPull);
                s2 = PullOntoEnd(s2, a2, b2, maxPull);
            }
            result.Indexes.Add(edge.v1);
            result.Indexes.Add(edge.v2);
            result.Vertices.Add(Vector3.Transform(s1, worldToLocal));
            result.Vertices.Add(Vector3.Transform(s2, worldToLocal));
        }
    }

    /// <summary>
    /// The pair of the segment (consecutive pairs of points) nearest to the reference, measured to the segment
    /// itself; the first of equally near segments wins. With no points, first and second keep what they held.
    /// </summary>
    public static void GetClosestEdgePoints(IReadOnlyList<Vector3> points, Vector3 reference, ref Vector3 first, ref Vector3 second)
    {
        float best = float.MaxValue;
        for (int i = 1; i - 1 < points.Count && i < points.Count; i += 2)
        {
            float d = EuclideanSpaceCalculator.GetShortestDistanceToLineClamped(points[i - 1], points[i], reference);
            if (d < best)
            {
                first = points[i - 1];
                second = points[i];
                best = d;
            }
        }
    }

    /// <summary>The nearest and the second nearest of the points; both are the reference itself when there are none.</summary>
    public static void GetClosestPoints(IReadOnlyList<Vector3> points, Vector3 reference, out Vector3 first, out Vector3 second)
    {
        first = second = reference;
        float bestFirst = float.MaxValue, bestSecond = float.MaxValue;
        foreach (var p in points)
        {
            float d = Vector3.Distance(p, reference);
            if (d < bestFirst)
            {
                second = first;
                bestSecond = bestFirst;
                first = p;
                bestFirst = d;
            }
            else if (d < bestSecond)
            {
                second = p;
                bestSecond = d;
            }
        }
    }

    /// <summary>The point moved onto the nearer end of the segment when that end is within the pull distance; a tie never moves it.</summary>
    private static Vector3 PullOntoEnd(Vector3 point, Vector3 a, Vector3 b, float maxDistance)
    {
        float d1 = Vector3.Distance(point, a), d2 = Vector3.Distance(point, b);
        if (d1 < d2 && d1 < maxDistance) return a;
        if (d2 < d1 && d2 < maxDistance) return b;
        return point;
    }
}
