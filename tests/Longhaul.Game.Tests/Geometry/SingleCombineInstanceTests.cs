/*
 * Checks how one combine instance sorts renderers into cells, merges each cell and clears the
 * sources away. The constructor takes its settings and first cell from one renderer;
 * TryToAddMeshRenderer then puts each matching renderer into a cell with room or opens a new one,
 * and refuses the rest. CombineMeshRenderers must run after all adding, and
 * RemoveCombineMeshRenderers after that. The strips are sized so that cell limits are met exactly
 * or just passed. The label test also sets static glyph and gizmo state, which it resets at the
 * end.
 */
using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Engine.Rendering;
using Longhaul.Game.Tests.Core;
using Longhaul.Geometry;

namespace Longhaul.Game.Tests.Geometry;

public sealed class SingleCombineInstanceTests : GameTestRuntime
{
    private static readonly Material Grey = new(Shader.Lit) { Name = "Grey" };

    /// <summary>A flat strip of <paramref name="vertices"/> vertices (two per unit along x), one unit long per pair.</summary>
    private static Mesh Strip(int vertices, float length)
    {
        var mesh = new Mesh();
        // Vertices come in pairs at z = 0 and z = 1, and the pairs spread evenly over the length:
        // 4 vertices with length 1 give x = 0, 0, 1, 1, and 1000 still span 1. Math.Max keeps a
        // single pair from dividing by zero.
        mesh.SetVertices(Enumerable.Range(0, vertices).Select(i => new Vector3(length * (i / 2) / Math.Max(1, vertices / 2 - 1), 0, i % 2)).ToArray());
        // Each pair and the next form a quad of two triangles, so there is one quad fewer than
        // pairs. For q = 0 they are 0, 1, 3 and 0, 3, 2, both facing up.
        mesh.SetTriangles(Enumerable.Range(0, vertices / 2 - 1).SelectMany(q => new[] { 2 * q, 2 * q + 1, 2 * q + 3, 2 * q, 2 * q + 3, 2 * q + 2 }).ToArray(), 0);
        return mesh;
    }

    private static MeshRenderer Renderer(Transform parent, Vector3 at, Mesh mesh)
    {
        var obj = new SceneObject("piece");
        obj.Transform.SetParent(parent, false);
        // This sets the world position, unlike the parent's local frame, so a moved or scaled
        // parent does not shift the piece; its scale still stretches the strip.
        obj.Transform.Position = at;
        obj.AddComponent<MeshFilter>().SharedMesh = mesh;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = Grey;
        return renderer;
    }

    [Theory]
    // The cell starts with a strip 1 long at x = 0; the second strip's start decides the cell's length.
    [InlineData(9f, 1)]
    [InlineData(10f, 2)]
    public void A_cell_takes_a_renderer_that_leaves_it_exactly_its_size_and_refuses_one_unit_more(float secondAt, int cells)
    {
        var parent = new SceneObject("yard").Transform;
        var instance = new SingleCombineInstance(Renderer(parent, Vector3.Zero, Strip(4, 1f)), 10f, true, 1000, false, true);

        // At 9 the second strip ends at 10, so the cell is exactly 10 long and keeps it. At 10 it
        // would end at 11, and a second cell opens. Either way the renderer is accepted, so the
        // result is true.
        Assert.True(instance.TryToAddMeshRenderer(Renderer(parent, new Vector3(secondAt, 0, 0), Strip(4, 1f))));

        Assert.Equal(cells, instance.MeshCombineCellCollection.Count);
    }

    [Fact]
    public void The_vertex_budget_leaves_out_the_first_renderer()
    {
        var parent = new SceneObject("yard").Transform;
        var thousand = Strip(1000, 1f);
        var instance = new SingleCombineInstance(Renderer(parent, Vector3.Zero, thousand), 100f, true, 1000, false, true);
        instance.TryToAddMeshRenderer(Renderer(parent, Vector3.UnitX, thousand));
        instance.TryToAddMeshRenderer(Renderer(parent, Vector3.UnitX * 2, thousand));

        // The three strips cover x = 0 to 3, far below the size of 100, so the vertex budget alone
        // decides. The first strip is not counted, the second brings the count to exactly 1000,
        // and the third would make it 2000 and so gets its own cell.
        Assert.Equal([2, 1], instance.MeshCombineCellCollection.Select(c => c.MeshRenderers.Count));
        Assert.Equal(1000, instance.MeshCombineCellCollection[0].CurrentNumberOfVertices);
    }

    [Fact]
    public void Renderers_of_another_parent_layer_or_setting_are_refused()
    {
        var parent = new SceneObject("yard").Transform;
        var instance = new SingleCombineInstance(Renderer(parent, Vector3.Zero, Strip(4, 1f)), 100f, true, 1000, false, true);
        var elsewhere = Renderer(new SceneObject("other yard").Transform, Vector3.Zero, Strip(4, 1f));
        var otherLayer = Renderer(parent, Vector3.Zero, Strip(4, 1f));
        otherLayer.SceneObject.Layer = 4;
        var unshadowed = Renderer(parent, Vector3.Zero, Strip(4, 1f));
        unshadowed.ShadowCastingMode = ShadowCastingMode.Off;

        // Each renderer differs from the source in one respect only, so each refusal tests one
        // condition.
        Assert.All([elsewhere, otherLayer, unshadowed], r => Assert.False(instance.TryToAddMeshRenderer(r)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_cell_below_the_minimum_keeps_its_renderers_and_the_rest_merge_unless_it_is_a_dry_run(bool dryRun)
    {
        var parent = new SceneObject("yard").Transform;
        parent.Position = new Vector3(100, 0, 0);
        // The scale doubles the strips to 2 by 2 units: the first covers x = 100 to 102, the next
        // 102 to 104. The third, at 150, is too far off and ends up alone in a cell, below the
        // minimum of 2.
        parent.LocalScale = new Vector3(2, 2, 2);
        var first = Renderer(parent, new Vector3(100, 0, 0), Strip(4, 1f));
        first.SceneObject.AddComponent<BoxCollider>().Size = new Vector3(1, 2, 3);
        var instance = new SingleCombineInstance(first, 10f, true, 1000, false, true);
        instance.TryToAddMeshRenderer(Renderer(parent, new Vector3(102, 0, 0), Strip(4, 1f)));
        var alone = Renderer(parent, new Vector3(150, 0, 0), Strip(4, 1f));
        instance.TryToAddMeshRenderer(alone);

        instance.CombineMeshRenderers(null, 2, dryRun);
        instance.RemoveCombineMeshRenderers();
        Runtime.Step(1);

        Assert.True(alone.IsAlive());
        // The merged sources are removed in a dry run too, although no merged mesh takes their
        // place.
        Assert.False(first.IsAlive());
        var keeper = parent.Find(SingleCombineInstance.UNIFORM_SCALE_KEEPER_NAME);
        Assert.Equal(dryRun, keeper == null);
        if (!dryRun)
        {
            var combined = keeper!.Find(SingleCombineInstance.COMBINED_MESH_NAME)!;
            // The keeper cancels the parent's scale of 2, so the merged mesh below it hangs in a
            // frame of scale one.
            Assert.True((keeper.LossyScale - Vector3.One).Length() < 1e-5f);
            // The merged mesh holds both strips where they stood in the world.
            var bounds = Longhaul.Engine.Rendering.Renderer.TransformBounds(combined.SceneObject.GetComponent<MeshFilter>()!.SharedMesh!.Bounds, combined.LocalToWorldMatrix);
            Assert.Equal(new Vector3(100, 0, 0), bounds.Min);
            Assert.Equal(new Vector3(104, 0, 2), bounds.Max);
        }
        // The source's box collider outlives it on an object of its own under the parent, in both
        // runs and with its size unchanged.
        var detached = parent.Find("piece" + SingleCombineInstance.DETACHED_BOX_COLLIDERS_SUFFIX)!;
        Assert.Equal(new Vector3(1, 2, 3), detached.SceneObject.GetComponent<BoxCollider>()!.Size);
    }

    /// <summary>Every letter a solid block two pixels square on the baseline, three apart; lines ten pixels high.</summary>
    private sealed class BlockGlyphs : Longhaul.Engine.Rendering.IGlyphSource
    {
        public GlyphBitmap? Glyph(Longhaul.Engine.UI.Font font, int codePoint, int pixelSize) => new(2, 2, [255, 255, 255, 255], 0, 2);
        public float Advance(Longhaul.Engine.UI.Font font, int codePoint, float pixelSize, bool bold, bool italic) => 3;
        public float LineHeight(Longhaul.Engine.UI.Font font, float pixelSize) => 10;
        public float Ascent(Longhaul.Engine.UI.Font font, float pixelSize) => 8;
    }

    [Fact]
    public void A_world_label_merges_as_its_text_reads_now_and_the_cells_are_drawn_half_clear_white()
    {
        var parent = new SceneObject("yard").Transform;
        var strip = Renderer(parent, Vector3.Zero, Strip(4, 1f));
        // At x = 50 this strip needs a second cell, while the label at x = 3 fits into the first.
        var far = Renderer(parent, new Vector3(50, 0, 0), Strip(4, 1f));
        // The label is made before the fonts are there, so its mesh is still empty.
        var label = new SceneObject("label");
        label.Transform.SetParent(parent, false);
        label.Transform.Position = new Vector3(3, 0, 0);
        label.AddComponent<TextMesh>().Text = "II";
        label.AddComponent<MeshRenderer>().SharedMaterial = Grey;
        TextMesh.Glyphs = new BlockGlyphs();
        try
        {
            var instance = new SingleCombineInstance(strip, 10f, true, 1000, false, true);
            instance.TryToAddMeshRenderer(label.GetComponent<MeshRenderer>()!);
            instance.TryToAddMeshRenderer(far);
            // With a minimum of 1, even the cell holding just the far strip is merged.
            instance.CombineMeshRenderers(null, 1, dryRun: false);

            var merged = parent.Find(SingleCombineInstance.COMBINED_MESH_NAME)!.SceneObject.GetComponent<MeshFilter>()!.SharedMesh!;
            // The strip brings 4 vertices and the two letters a quad of 4 each, 12 in all. A label
            // mesh left as it was before the glyphs came would add none.
            Assert.Equal(4 + 2 * 4, merged.VertexCount);

            Gizmos.Clear();
            // Red differs from the colour of the cubes, so the last assert can tell that drawing
            // put the previous colour back.
            Gizmos.Color = Color.Red;
            instance.ShowDebugInfo();
            Assert.Equal(instance.MeshCombineCellCollection.Select(c => new GizmoCube(c.CellBounds.Center, c.CellBounds.Size, new Color(1f, 1f, 1f, 0.5f))), Gizmos.Cubes);
            Assert.Equal(2, Gizmos.Cubes.Count);
            Assert.Equal(Color.Red, Gizmos.Color);
        }
        finally
        {
            // Glyphs and gizmos are static, so without this reset, later tests would see them even
            // after a failed assert here.
            TextMesh.Glyphs = null;
            Gizmos.Clear();
            Gizmos.Color = Color.White;
        }
    }

    [Fact]
    public void A_missing_source_leaves_the_instance_empty_and_says_so()
    {
        // A null source does not make the constructor throw; it reports the error and leaves the
        // settings null and the cells empty.
        var instance = new SingleCombineInstance(null, 10f, true, 1000, false, true);

        Assert.Null(instance.TargetMeshRendererSettings);
        Assert.Empty(instance.MeshCombineCellCollection);
        Assert.Contains("NULL SOURCE MESH RENDERER", Errors);
    }
}
