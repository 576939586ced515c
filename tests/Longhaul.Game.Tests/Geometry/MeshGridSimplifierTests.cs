using System.Numerics;
using Longhaul.Engine.Rendering;
using Longhaul.Geometry;
using static Longhaul.Geometry.MeshGridSimplifier;

namespace Longhaul.Game.Tests.Geometry;

public sealed class MeshGridSimplifierTests
{
    private static List<int> Border(int width, int height) =>
        Enumerable.Range(0, width * height).Where(i => i % width == 0 || i % width == width - 1 || i < width || i >= width * (height - 1)).ToList();

    private static void AssertWellFormed(Mesh mesh)
    {
        var t = mesh.Triangles;
        Assert.Equal(0, t.Length % 3);
        Assert.All(t, i => Assert.InRange(i, 0, mesh.VertexCount - 1));
        for (int k = 0; k < t.Length; k += 3)
            Assert.True(t[k] != t[k + 1] && t[k + 1] != t[k + 2] && t[k] != t[k + 2], $"triangle {k / 3} repeats a vertex");
        // Every kept vertex is still used by a triangle: collapses drop vertices, they never orphan one.
        Assert.Equal(Enumerable.Range(0, mesh.VertexCount), t.Distinct().Order());
    }

    [Fact]
    public void A_flat_grid_halves_while_its_protected_border_stays()
    {
        var mesh = Grids.Flat(10, 10, withUVs: true);
        var border = Border(10, 10);
        var borderPositions = border.Select(i => mesh.Vertices[i]).ToHashSet();

        new MeshGridSimplifier().ReduceMesh(mesh, 0.5f, border);

        Assert.Equal(50, mesh.VertexCount);
        Assert.Subset(mesh.Vertices.ToHashSet(), borderPositions);
        AssertWellFormed(mesh);
        // Each kept vertex carries its own texture coordinate (the grid's uv is its x and z).
        Assert.Equal(mesh.Vertices.Select(p => new Vector2(p.X, p.Z)), mesh.Uv);
        Assert.All(mesh.Normals, n => Assert.Equal(Vector3.UnitY, n));
    }

    [Theory]
    [InlineData(0.5f, 90)] // only the ten unprotected vertices can go
    [InlineData(0f, 90)]
    [InlineData(1f, 100)] // nothing collapses at a ratio of one
    public void Reduction_stops_at_the_target_or_when_only_protected_vertices_are_left(float ratio, int expected)
    {
        var mesh = Grids.Flat(10, 10);
        var free = new[] { 22, 23, 24, 25, 26, 62, 63, 64, 65, 66 };
        var protectedVertices = Enumerable.Range(0, 100).Except(free).ToList();

        new MeshGridSimplifier().ReduceMesh(mesh, ratio, protectedVertices);

        Assert.Equal(expected, mesh.VertexCount);
        AssertWellFormed(mesh);
    }

    [Fact]
    public void A_ridge_is_kept_when_everything_that_may_go_has_gone()
    {
        // A roof: rows along z, the ridge along column 2 at height 2, the eaves at columns 0 and 4. Collapsing a
        // ridge vertex across the ridge would flatten it; along the ridge or within a slope costs nothing.
        var mesh = Grids.Make(5, 6, (r, c) => new Vector3(c, 2f - MathF.Abs(c - 2), r));

        new MeshGridSimplifier().ReduceMesh(mesh, 0f, Border(5, 6));

        Assert.Equal(18, mesh.VertexCount);
        AssertWellFormed(mesh);
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        for (int k = 0; k < t.Length; k += 3)
        {
            var corners = new[] { v[t[k]], v[t[k + 1]], v[t[k + 2]] };
            Assert.True(corners.All(p => p.X <= 2) || corners.All(p => p.X >= 2), $"triangle {k / 3} crosses the ridge");
        }
    }

    [Fact]
    public void The_collapse_cost_is_length_times_the_curvature_it_flattens()
    {
        var u = new VertexData(Vector3.Zero, 0, true);
        var v = new VertexData(new Vector3(2, 0, 0), 1, true);
        var a = new VertexData(new Vector3(0, 0, 1), 2, true);
        var b = new VertexData(new Vector3(0, 0, -1), 3, true);
        var folded = new VertexData(new Vector3(-1, 0, 1), 4, true);
        _ = new TriangleData(u, a, v); // facing up
        Assert.Equal(0f, u.ComputeEdgeCollapseCost(v));

        _ = new TriangleData(u, v, b); // also up: still flat
        Assert.Equal(0f, u.ComputeEdgeCollapseCost(v));

        _ = new TriangleData(u, a, folded); // folded back: its normal points down, and it does not touch v
        Assert.Equal(2f, u.ComputeEdgeCollapseCost(v), 5);

        u.RecalculateCost();
        Assert.Same(a, u.collapseToVertex); // within the flat faces; towards v or b the fold would flatten
        Assert.Equal(0f, u.collapseCost);
        Assert.Equal(new[] { a, v, b, folded }, u.adjacentVertices);
    }
}
