/*
 * Checks two stages of joining mesh borders: finding a mesh's boundary edges, and moving such
 * edges onto those of another mesh. GetEdges, FindBoundary, SortEdges and MergeEdges run in that
 * order, each on the result of the one before, from triangle indexes to straight runs. StitchEdges
 * then takes edges with their mesh filters and returns new vertex positions, which reach the mesh
 * only through ApplyTo. Its pull towards segment ends is governed by two static settings, so tests
 * that change them put them back in a finally block.
 */
using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Game.Tests.Core;
using Longhaul.Geometry;
using static Longhaul.Geometry.MeshEdgeHelper;

namespace Longhaul.Game.Tests.Geometry;

public sealed class MeshEdgeAndStitchTests : GameTestRuntime
{
    private static readonly Vector3[] Square = { new(0, 0, 0), new(0, 0, 1), new(1, 0, 1), new(1, 0, 0) };

    [Fact]
    public void A_square_of_two_triangles_has_four_boundary_edges_chained_into_four_straight_runs()
    {
        var edges = GetEdges(new[] { 0, 1, 2, 0, 2, 3 });
        // The third value is where the edge's triangle starts in the index list: 0 for the first,
        // 3 for the second. The diagonal appears twice, as 2 to 0 and as 0 to 2; being shared by
        // both triangles, it is missing from the boundary below.
        Assert.Equal(new Edge[] { new(0, 1, 0), new(1, 2, 0), new(2, 0, 0), new(0, 2, 3), new(2, 3, 3), new(3, 0, 3) }, edges);

        var boundary = edges.FindBoundary();
        Assert.Equal(new Edge[] { new(0, 1, 0), new(1, 2, 0), new(2, 3, 3), new(3, 0, 3) }, boundary);

        var shuffled = new List<Edge> { boundary[2], boundary[0], boundary[3], boundary[1] };
        var sorted = shuffled.SortEdges();
        // The chain keeps the first edge it is given, then looks for the one that starts where the
        // last ended: 2-3, 3-0, 0-1, 1-2.
        Assert.Equal(new[] { (2, 3), (3, 0), (0, 1), (1, 2) }, sorted.Select(e => (e.v1, e.v2)));

        var runs = MergeEdges(sorted, Square, 1f);
        Assert.Equal(4, runs.Count);
        Assert.All(runs, run => Assert.Single(run));
    }

    [Fact]
    public void The_boundary_of_a_grid_is_its_rim_and_its_straight_sides_merge()
    {
        var mesh = Grids.Flat(4, 6);

        var boundary = GetEdges(mesh.Triangles).FindBoundary().SortEdges();
        var runs = MergeEdges(boundary, mesh.Vertices, 1f);

        // A side of 4 vertices has 3 edges and one of 6 has 5, so the rim has 16.
        Assert.Equal(2 * 3 + 2 * 5, boundary.Count);
        // The modulo compares the last edge with the first as well, so the rim must close.
        for (int i = 0; i < boundary.Count; i++) Assert.Equal(boundary[i].v2, boundary[(i + 1) % boundary.Count].v1);
        // Four sides; the chain may start inside one, which then shows as a first and a last run.
        Assert.InRange(runs.Count, 4, 5);
        // Merging only cuts the chain into runs: no edge is lost, repeated or moved.
        Assert.Equal(boundary, runs.SelectMany(r => r));
        Assert.Empty(MergeEdges(new List<Edge>(), mesh.Vertices, 1f));
    }

    /// <summary>
    /// Makes a piece whose mesh is two vertices and the edge between them. Both points are local,
    /// so their world place is objectPosition plus the point.
    /// </summary>
    private static InputMeshEdgeData Edge(Vector3 objectPosition, Vector3 from, Vector3 to)
    {
        var owner = new SceneObject("piece");
        owner.Transform.Position = objectPosition;
        var filter = owner.AddComponent<MeshFilter>();
        var mesh = new Mesh();
        mesh.SetVertices(new[] { from, to });
        filter.SharedMesh = mesh;
        return new InputMeshEdgeData(filter, new List<MeshEdgeHelper.Edge> { new(0, 1, 0) });
    }

    [Theory]
    // A source edge 0.1 off the destination edge snaps onto its line, in the source's own space.
    [InlineData(false, 0.5f, 0.3f, 0.3f)]
    // With the pull, a snapped point 0.3 from a segment end lands on it; one 0.6 away stays.
    [InlineData(true, 0.5f, 0.3f, 0f)]
    [InlineData(true, 0.5f, 0.6f, 0.6f)]
    public void Boundary_vertices_snap_onto_the_nearest_destination_edge(bool pull, float maxPull, float startX, float expectedX)
    {
        MeshStitchHelpers.AllowStitchVertexToVertex = pull;
        MeshStitchHelpers.StitchVertexToVertexMaxDistance = maxPull;
        try
        {
            var destination = Edge(new Vector3(0, 0, 5), new Vector3(0, 0, 0), new Vector3(2, 0, 0));
            // This one is 45 units off and listed first below, so taking the first destination
            // instead of the nearest would show.
            var far = Edge(new Vector3(0, 0, 50), new Vector3(0, 0, 0), new Vector3(2, 0, 0));
            // The piece stands at x = 10, so its local points are shifted by -10: the start lies
            // at world (startX, 0.1, 5), the end at (1, 0.1, 5). That end is 1 away from both
            // segment ends, more than the pull of 0.5 reaches, so it only drops onto the line.
            var source = Edge(new Vector3(10, 0, 5), new Vector3(startX - 10, 0.1f, 0), new Vector3(-9, 0.1f, 0));

            var results = MeshStitchHelpers.StitchEdges(new() { source }, new() { far, destination });

            var result = Assert.Single(results);
            Assert.Same(source.TargetMeshFilter, result.TargetMeshFilter);
            Assert.Equal(new[] { 0, 1 }, result.Indexes);
            Grids.Near(new Vector3(expectedX - 10, 0, 0), result.Vertices[0]);
            Grids.Near(new Vector3(-9, 0, 0), result.Vertices[1]);

            result.ApplyTo(source.TargetMeshFilter.SharedMesh!);
            Grids.Near(new Vector3(expectedX, 0, 5), source.TargetMeshFilter.Transform.TransformPoint(source.TargetMeshFilter.SharedMesh!.Vertices[0]));
        }
        finally
        {
            MeshStitchHelpers.AllowStitchVertexToVertex = false;
            MeshStitchHelpers.StitchVertexToVertexMaxDistance = 0;
        }
    }

    [Fact]
    public void A_point_halfway_between_the_ends_is_not_pulled_and_one_beyond_the_end_is_projected_past_it()
    {
        MeshStitchHelpers.AllowStitchVertexToVertex = true;
        try
        {
            var destination = Edge(Vector3.Zero, new Vector3(0, 0, 0), new Vector3(2, 0, 0));
            // The first point projects to (1, 0, 0), which is 1 from both ends and within the 1.5
            // allowed; with neither end nearer, it stays there.
            var halfway = Edge(Vector3.Zero, new Vector3(1, 1, 0), new Vector3(1, 2, 0));
            // Projection is not held to the segment: x = 5 stays 5, and the nearer end at x = 2 is
            // 3 away, too far for the pull.
            var beyond = Edge(Vector3.Zero, new Vector3(5, 1, 0), new Vector3(5, 1, 0));
            MeshStitchHelpers.StitchVertexToVertexMaxDistance = 1.5f;

            var results = MeshStitchHelpers.StitchEdges(new() { halfway, beyond }, new() { destination });

            Grids.Near(new Vector3(1, 0, 0), results[0].Vertices[0]);
            Grids.Near(new Vector3(5, 0, 0), results[1].Vertices[0]);
        }
        finally
        {
            MeshStitchHelpers.AllowStitchVertexToVertex = false;
            MeshStitchHelpers.StitchVertexToVertexMaxDistance = 0;
        }
    }

    [Fact]
    public void With_no_destination_edges_nothing_moves()
    {
        var source = Edge(new Vector3(3, 0, 3), new Vector3(1, 1, 1), new Vector3(2, 1, 1));

        var result = Assert.Single(MeshStitchHelpers.StitchEdges(new() { source }, new()));

        // A source without a destination still gets a result, only an empty one, and applying that
        // leaves the mesh as it was.
        Assert.Empty(result.Indexes);
        Assert.Empty(result.Vertices);
        result.ApplyTo(source.TargetMeshFilter.SharedMesh!);
        Assert.Equal(new[] { new Vector3(1, 1, 1), new Vector3(2, 1, 1) }, source.TargetMeshFilter.SharedMesh!.Vertices);
    }

    [Fact]
    public void The_two_nearest_points_come_first_and_second()
    {
        var points = new[] { new Vector3(3, 0, 0), new Vector3(0, 1, 0), new Vector3(0, 0, -2) };

        // The distances are 3, 1 and 2, so the second and third points are expected, in that
        // order.
        MeshStitchHelpers.GetClosestPoints(points, Vector3.Zero, out var first, out var second);
        Assert.Equal(points[1], first);
        Assert.Equal(points[2], second);

        MeshStitchHelpers.GetClosestPoints(Array.Empty<Vector3>(), Vector3.One, out first, out second);
        // Without points, both results fall back to the position asked about.
        Assert.Equal((Vector3.One, Vector3.One), (first, second));

        Vector3 a = Vector3.UnitY, b = Vector3.UnitZ;
        MeshStitchHelpers.GetClosestEdgePoints(Array.Empty<Vector3>(), Vector3.Zero, ref a, ref b);
        Assert.Equal((Vector3.UnitY, Vector3.UnitZ), (a, b));
    }
}
