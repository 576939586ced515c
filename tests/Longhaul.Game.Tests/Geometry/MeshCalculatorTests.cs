/*
 * Pins down the arithmetic of MeshCalculator on small grids whose results can be worked out by
 * hand: finding the row width, indexing, measuring, slicing, scaling, widening strips, laying
 * texture coordinates and welding edges. Grids supplies the meshes row by row, and the calculator
 * has to recover their width from the positions, as a mesh does not store it. Several operations
 * change the mesh or array they are given, so those tests set the result against the inputs or
 * against values written out beforehand.
 */
using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Geometry;

namespace Longhaul.Game.Tests.Geometry;

public sealed class MeshCalculatorTests
{
    [Theory]
    [InlineData(2, 5)]
    [InlineData(4, 3)]
    [InlineData(10, 46)]
    public void The_row_width_is_found_where_the_walk_turns_back(int width, int height)
    {
        // A bent, sloping strip: the turn is read in the ground plane, so neither the slope nor the bend fools it.
        var mesh = Grids.Make(width, height, (r, c) => new Vector3(c * 3f + r * 0.5f, r * 2f + c, r * 4f));

        // With width 2 the step along a row is (3, 0) in x and z and the step to the next row is
        // (-2.5, 4). The second points back against the first, and that ends the row.
        Assert.Equal(width, MeshCalculator.GetMeshWidthVertexCount(mesh));
        Assert.Equal(height, MeshCalculator.GetMeshHeightVertexCount(mesh));
        // Each cell has two triangles of three indexes, so 10 by 46 vertices give 6 * 45 * 9 =
        // 2430.
        Assert.Equal(6 * (height - 1) * (width - 1), mesh.Triangles.Length);
    }

    [Fact]
    public void A_single_row_has_no_width()
    {
        // A walk that never turns back gives 0, not the number of points, so a caller has to check
        // before dividing by the width.
        Assert.Equal(0, MeshCalculator.GetEdgeVertexCount(new[] { Vector3.Zero, Vector3.UnitX, 2 * Vector3.UnitX }));
        Assert.Equal(0, MeshCalculator.GetEdgeVertexCount(new[] { Vector3.Zero }));
    }

    [Fact]
    public void A_two_column_strip_gets_the_grid_triangles_cell_by_cell()
    {
        var mesh = Grids.Flat(2, 5);

        // The first cell is 0, 2, 1 and 1, 2, 3: both triangles share the diagonal from 1 to 2 and
        // wind the same way.
        int[] expected = Enumerable.Range(0, 4).SelectMany(r => { int a = 2 * r; return new[] { a, a + 2, a + 1, a + 1, a + 2, a + 3 }; }).ToArray();
        Assert.Equal(expected, mesh.Triangles);
        // This counts triangles, not indexes: four cells make 8 triangles, while the index list is
        // 24 long.
        Assert.Equal(8, MeshCalculator.GetRectangularMeshTrianglesCount(2, 5));
        Assert.Equal(new[] { 1, 3, 5, 7, 9 }, MeshCalculator.GetVerticalEdgeVerticesIndexes(mesh, 1));
        Assert.Equal(new[] { 6, 7 }, MeshCalculator.GetHorizontalEdgeVerticesIndexes(mesh, 3));
    }

    [Fact]
    public void Rows_are_measured_across_the_column_lines_and_columns_along_their_polyline()
    {
        // A parallelogram: every row is shifted one unit along x per unit of z, so the columns run at 45 degrees.
        var v = Grids.Make(3, 4, (r, c) => new Vector3(2f * c + r, 0, r)).Vertices;

        // The row is 4 long along x, but the columns cross it at 45 degrees, so the width square
        // to them is 4 * 0.7071, about 2.83.
        Assert.Equal(2f * 2f * MathF.Sqrt(0.5f), MeshCalculator.GetMeshRowLength(v, 3, 3), 4);
        // Each of the three steps down a column is one unit in x and one in z, hence the square
        // root of 2 each time.
        Assert.Equal(3f * MathF.Sqrt(2f), MeshCalculator.GetMeshColumnLength(v, 3, 4, 1), 4);
        Assert.Equal(3f * MathF.Sqrt(2f), MeshCalculator.GetMeshLongestColumn(v, 3, 4), 4);
    }

    [Theory]
    [InlineData(-1f, 3f, 0.25f)]
    [InlineData(0f, 4f, 0f)]
    [InlineData(2f, 2f, 0f)] // no depth: the pivot sits at the start instead of dividing by zero
    public void The_z_pivot_is_the_origin_s_place_in_the_depth(float minZ, float maxZ, float expected)
    {
        var mesh = new Mesh();
        mesh.SetVertices(new[] { new Vector3(0, 0, minZ), new Vector3(1, 0, maxZ), new Vector3(0, 1, (minZ + maxZ) / 2) });

        // The pivot is -minZ divided by the depth: from -1 to 3 that is 1 / 4 = 0.25.
        Assert.Equal(expected, MeshCalculator.GetMeshZPivot(mesh), 5);
    }

    [Fact]
    public void Ten_rows_in_three_slices_share_their_boundary_rows()
    {
        var mesh = Grids.Flat(3, 10, withUVs: true);

        var slices = MeshCalculator.DivideMeshVertically(mesh, 3);

        // Ten rows have nine cells between them, three for each slice. Rows 3 and 6 appear in two
        // slices, so that no gap opens at the cuts.
        Assert.Equal(new[] { new[] { 0f, 1, 2, 3 }, new[] { 3f, 4, 5, 6 }, new[] { 6f, 7, 8, 9 } }, slices.Select(s => Grids.Zs(s, 3)));
        Assert.All(slices, s =>
        {
            Assert.Equal(6 * 3 * 2, s.Triangles.Length);
            Assert.Equal(s.Vertices.Select(p => new Vector2(p.X, p.Z)), s.Uv);
        });
    }

    [Fact]
    public void More_slices_than_cells_are_held_to_one_cell_each()
    {
        var slices = MeshCalculator.DivideMeshVertically(Grids.Flat(2, 4), 10);

        // Four rows have only three cells, so the ten slices asked for become three rather than
        // leaving some empty.
        Assert.Equal(new[] { new[] { 0f, 1 }, new[] { 1f, 2 }, new[] { 2f, 3 } }, slices.Select(s => Grids.Zs(s, 2)));
    }

    [Theory]
    [InlineData(5, 1f, 2f, new[] { 3, 3, 1 })] // the cut on the last row leaves a one-row slice
    [InlineData(2, 1f, 0.5f, new[] { 2 })] // two rows are never cut
    [InlineData(46, 10f, 200f, new[] { 21, 21, 6 })]
    [InlineData(4, 1f, 100f, new[] { 4 })]
    public void Slicing_by_length_counts_rows_along_the_first_column(int rows, float spacing, float sliceLength, int[] expected)
    {
        var mesh = Grids.Make(3, rows, (r, c) => new Vector3(c, 0, r * spacing));

        var slices = MeshCalculator.DivideMeshVertically(mesh, sliceLength);

        // In the third case 200 / 10 is 20 cells, thus 21 rows; 45 cells split into 20, 20 and 5,
        // and the last slice has 6 rows.
        Assert.Equal(expected, slices.Select(s => s.VertexCount / 3));
        Assert.Equal(Grids.Zs(mesh, 3).First(), Grids.Zs(slices[0], 3).First());
        Assert.Equal(Grids.Zs(mesh, 3).Last(), Grids.Zs(slices[^1], 3).Last());
        for (int i = 1; i < slices.Length; i++) Assert.Equal(Grids.Zs(slices[i - 1], 3).Last(), Grids.Zs(slices[i], 3).First());
    }

    [Theory]
    [InlineData(1f, false)]
    [InlineData(0.5f, false)]
    [InlineData(0.5f, true)]
    public void Rows_scale_about_their_first_vertex_or_with_invert_their_last(float scale, bool invert)
    {
        var mesh = Grids.Make(3, 4, (r, c) => new Vector3(c * 2f + r, 0.5f * c, r));
        var before = mesh.Vertices;

        // The curve has the same value at both ends, so every row is scaled alike and only the
        // choice of pivot is tested.
        MeshCalculator.ScaleTerrainMeshHorizontally(mesh, new AnimationCurve(new Keyframe(0, scale), new Keyframe(1, scale)), invert);

        var after = mesh.Vertices;
        for (int r = 0; r < 4; r++)
        {
            Vector3 pivot = before[r * 3 + (invert ? 2 : 0)];
            for (int c = 0; c < 3; c++)
            {
                // The whole offset from the pivot shrinks, height included. At 0.5 the first row's
                // x of 0, 2, 4 becomes 0, 1, 2, or 2, 3, 4 when inverted.
                Grids.Near(pivot + (before[r * 3 + c] - pivot) * scale, after[r * 3 + c]);
            }
        }
    }

    [Theory]
    [InlineData(false, new[] { 0.2f, 0.8f, -0.2f, -0.8f })]
    [InlineData(true, new[] { -0.8f, -0.2f, 0.8f, 0.2f })]
    public void A_pavement_strip_widens_to_four_columns_with_three_bands(bool invert, float[] expectedU)
    {
        const int rows = 6;
        // The strip is 4 wide, so new columns 0.5 in from each side fall at x = 0.5 and 3.5.
        var mesh = Grids.Make(2, rows, (r, c) => new Vector3(c * 4f, 0, r * 3f), withUVs: true);

        MeshCalculator.ExpandPavementMesh(mesh, 0.5f, invert, 0.2f);

        Assert.Equal(4 * rows, mesh.VertexCount);
        var v = mesh.Vertices;
        var uv = mesh.Uv;
        for (int r = 0; r < rows; r++)
        {
            Assert.Equal(new[] { 0f, 0.5f, 3.5f, 4f }, v.Skip(4 * r).Take(4).Select(p => p.X));
            Assert.All(v.Skip(4 * r).Take(4), p => Assert.Equal(r * 3f, p.Z));
            // The u values are set anew for each column, and invert lists them in reverse order; v
            // is carried over from the old row.
            Assert.Equal(expectedU, uv.Skip(4 * r).Take(4).Select(t => MathF.Round(t.X, 5)));
            Assert.All(uv.Skip(4 * r).Take(4), t => Assert.Equal(r * 3f, t.Y));
        }
        Assert.Equal(3, mesh.SubMeshCount);
        int cells = 6 * (rows - 1);
        for (int band = 0; band < 3; band++)
        {
            var indexes = mesh.GetTriangles(band);
            Assert.Equal(cells * 3, indexes.Length);
            // Each band's list is as long as all three bands together, 90 indexes for six rows,
            // but only the first 30 are used. The zeros after them form triangles without area,
            // which draw nothing.
            Assert.All(indexes.Skip(cells), i => Assert.Equal(0, i));
            // Band b spans columns b and b + 1, and one row down is 4 indexes on.
            Assert.Equal(new[] { band, band + 4, band + 1, band + 1, band + 4, band + 5 }, indexes.Take(6));
        }
        Assert.Equal(4 * rows, mesh.Normals.Length);
    }

    [Fact]
    public void A_new_column_can_be_laid_between_two_columns()
    {
        var mesh = Grids.Flat(2, 3, withUVs: true);

        MeshCalculator.AddVerticalEdgeToRegularMeshBetween(mesh, 0, 1, 0.25f);

        Assert.Equal(new[] { 0f, 0.25f, 1f }, mesh.Vertices.Take(3).Select(p => p.X));
        Assert.Equal(3, MeshCalculator.GetMeshWidthVertexCount(mesh));
        // The new column's texture coordinates must lie between its neighbours' just as its
        // positions do.
        Assert.Equal(mesh.Vertices.Select(p => new Vector2(p.X, p.Z)), mesh.Uv);
    }

    [Fact]
    public void Planar_texture_coordinates_are_predicted_and_laid_from_the_lowest_corner()
    {
        // Vertex 0 sits on the lowest corner, so the scale must come from a vertex off it.
        var mesh = Grids.Make(3, 3, (r, c) => new Vector3(c * 2f, 0, r * 4f));
        mesh.SetUVs(0, mesh.Vertices.Select(p => new Vector2(p.X * 0.5f, p.Z * 0.25f)).ToArray());

        var scale = MeshCalculator.PredictPlanarUVScale(mesh);
        Assert.Equal(new Vector2(0.5f, 0.25f), scale);

        var expected = mesh.Uv;
        // Wiping the coordinates first makes sure that the match below comes from the remapping
        // and not from the old values.
        mesh.SetUVs(0, new Vector2[mesh.VertexCount]);
        MeshCalculator.RemapMeshUVPlanar(mesh, scale);
        Assert.Equal(expected, mesh.Uv);
    }

    [Fact]
    public void The_nearest_position_is_the_first_of_equally_near_ones()
    {
        var points = new[] { new Vector3(5, 0, 0), new Vector3(-1, 0, 0), new Vector3(1, 0, 0) };

        // Points 1 and 2 are both at distance 1, and the lower index wins. An empty array gives
        // -1, which must not be used as an index.
        Assert.Equal(1, MeshCalculator.GetClosestPositionIndex(points, Vector3.Zero));
        Assert.Equal(1, MeshCalculator.GetClosestPointPointIndex(Vector3.Zero, points));
        Assert.Equal(-1, MeshCalculator.GetClosestPositionIndex(Array.Empty<Vector3>(), Vector3.Zero));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_terrain_band_is_welded_onto_the_road_edge(bool invertSampling)
    {
        // The road is a strip from x = -4 to its edge at x = 0, one metre up; the terrain lies beside it at
        // x = 0.5 .. 9 with rows that do not match the road's. With invertSampling both meshes list their
        // columns the other way round, and the weld must come out the same.
        float[] terrainZ = { 0, 2, 10, 17, 20 };
        float[] terrainX = { 0.5f, 3, 6, 9 };
        float[] roadX = { -4, 0 };
        // T and R turn a column counted in the usual direction into the stored one, so the same
        // expectations serve both orders. Inverted, terrain column 0 is stored as 3.
        int T(int c) => invertSampling ? 3 - c : c;
        int R(int c) => invertSampling ? 1 - c : c;
        var road = Grids.Make(2, 3, (r, c) => new Vector3(roadX[R(c)], 1, r * 10f));
        var terrain = Grids.Make(4, 5, (r, c) => new Vector3(terrainX[T(c)], 0, terrainZ[r]));
        const float inner = 0.75f, outer = 0.3f, lift = 0.1f;

        MeshCalculator.StitchTerrainToRoad(terrain, road, invertSampling, inner, outer, lift);

        var v = terrain.Vertices;
        // Rows between two road rows are spread evenly along the road edge: 2 → 5 and 17 → 15.
        float[] expectedZ = { 0, 5, 10, 15, 20 };
        for (int r = 0; r < 5; r++)
        {
            Vector3 At(int c) => v[r * 4 + T(c)];
            // The first column is pushed 0.3 under the road's side of the edge and lifted 0.1, the
            // second lies on the edge, and the third 0.75 outside it at road height. The fourth is
            // left alone and keeps its own z, such as 2 where the others moved to 5.
            Grids.Near(new Vector3(-outer, 1 + lift, expectedZ[r]), At(0));
            Grids.Near(new Vector3(0, 1, expectedZ[r]), At(1));
            Grids.Near(new Vector3(inner, 1, expectedZ[r]), At(2));
            Assert.Equal(new Vector3(9, 0, terrainZ[r]), At(3));
        }
        // 5 - R(0) is the edge vertex of the road's last row in either order. It has not moved, as
        // only the terrain is fitted.
        Assert.Equal(new Vector3(0, 1, 20), road.Vertices[5 - R(0)]);
    }

    [Fact]
    public void An_edge_is_laid_onto_a_terrain_edge_spreading_the_vertices_of_each_segment()
    {
        var terrain = new[] { new Vector3(0, 0, 0), new Vector3(10, 0, 0), new Vector3(20, 0, 0) };
        var target = new[] { new Vector3(1, 1, 0), new Vector3(2, 1, 0), new Vector3(3, 1, 0), new Vector3(12, 1, 0), new Vector3(19, 1, 0) };

        // The targets at x = 1, 12 and 19 are nearest to the terrain's three vertices and snap to
        // 0, 10 and 20. The two between the first pair are spread evenly, at 10/3 and 20/3,
        // wherever they were before.
        MeshCalculator.ConnectMeshes(target, new[] { 0, 1, 2, 3, 4 }, terrain, new[] { 0, 1, 2 }, 0, 0, 0);

        float[] expectedX = { 0, 10f / 3, 20f / 3, 10, 20 };
        for (int i = 0; i < target.Length; i++) Grids.Near(new Vector3(expectedX[i], 0, 0), target[i]);
    }
}
