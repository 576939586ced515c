/*
 * Checks joining meshes at two levels: CombineMeshes on bare mesh data, and MaterialMeshMerger on
 * a tree of scene objects. TwoPartMesh gives the mesh tests a source whose sub-meshes share no
 * vertices, so it shows which vertices a piece brought along. Part builds the child renderers that
 * the merger collects under a root. The merger tests then look at the new child objects, their
 * meshes and their settings, while the sources have to stay as they were.
 */
using System.Numerics;
using Longhaul.Engine.Rendering;

namespace Longhaul.Engine.Tests.Rendering;

public class MeshCombineTests : IDisposable
{
    private readonly Runtime runtime = TestRuntime.Start();

    public void Dispose() => runtime.Shutdown();

    /// <summary>A quad in sub-mesh 0 and a triangle in sub-mesh 1, sharing no vertices, with normals and colours.</summary>
    private static Mesh TwoPartMesh()
    {
        var m = new Mesh { Name = "two parts" };
        m.SetVertices(new[]
        {
            new Vector3(0, 0, 0), new Vector3(0, 1, 0), new Vector3(1, 1, 0), new Vector3(1, 0, 0),
            new Vector3(5, 0, 0), new Vector3(5, 1, 0), new Vector3(6, 0, 0),
        });
        m.SetNormals(Enumerable.Repeat(-Vector3.UnitZ, 7).ToArray());
        m.SetColors(Enumerable.Repeat(new Color32(10, 20, 30, 255), 7).ToArray());
        m.SubMeshCount = 2;
        // The quad uses vertices 0 to 3 and the triangle 4 to 6, so a piece taken from sub-mesh 1
        // has to be renumbered from its own first vertex.
        m.SetTriangles(new[] { 0, 1, 2, 0, 2, 3 }, 0);
        m.SetTriangles(new[] { 4, 5, 6 }, 1);
        return m;
    }

    [Fact]
    public void Pieces_bring_only_the_vertices_of_their_sub_mesh_placed_by_their_matrices()
    {
        var source = TwoPartMesh();
        var combined = new Mesh();
        // The triangle goes first, against the source's order, so that output in source order
        // would fail. The piece with no mesh and the one asking for sub-mesh 7 of two are passed
        // over without stopping the others.
        combined.CombineMeshes(new[]
        {
            new CombineInstance(source, 1, Matrix4x4.CreateTranslation(0, 0, 10)),
            new CombineInstance(source, 0, Matrix4x4.CreateScale(2f)),
            new CombineInstance(null, 0, Matrix4x4.Identity),
            new CombineInstance(source, 7, Matrix4x4.Identity),
        });

        Assert.Equal(1, combined.SubMeshCount);
        Assert.Equal(new[] { new Vector3(5, 0, 10), new Vector3(5, 1, 10), new Vector3(6, 0, 10),
            Vector3.Zero, new Vector3(0, 2, 0), new Vector3(2, 2, 0), new Vector3(2, 0, 0) }, combined.Vertices);
        // The triangle's 4, 5, 6 become 0, 1, 2. The quad's indices follow after those three
        // vertices, so 0, 1, 2, 0, 2, 3 becomes 3, 4, 5, 3, 5, 6.
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5, 3, 5, 6 }, combined.GetTriangles(0));
        // The quad was scaled by 2, yet its normals must still have length 1.
        Assert.All(combined.Normals, n => Assert.Equal(-Vector3.UnitZ, n));
        Assert.All(combined.Colors32, c => Assert.Equal(new Color32(10, 20, 30, 255), c));
        // The points run from the origin to (6, 2, 10): x from the triangle, y from the scaled
        // quad, z from the translation.
        Assert.Equal(new Bounds(new Vector3(3, 1, 5), new Vector3(6, 2, 10)), combined.Bounds);
    }

    [Fact]
    public void Unmerged_pieces_keep_a_sub_mesh_each_and_unapplied_matrices_leave_the_vertices_where_they_are()
    {
        var source = TwoPartMesh();
        var combined = new Mesh();
        // With useMatrices off, the shift of 100 must have no effect. The pieces come in the
        // source's own order, so vertices and indices can be compared with it directly.
        combined.CombineMeshes(new[]
        {
            new CombineInstance(source, 0, Matrix4x4.CreateTranslation(100, 0, 0)),
            new CombineInstance(source, 1, Matrix4x4.CreateTranslation(100, 0, 0)),
        }, mergeSubMeshes: false, useMatrices: false);

        Assert.Equal(2, combined.SubMeshCount);
        Assert.Equal(new[] { 0, 1, 2, 0, 2, 3 }, combined.GetTriangles(0));
        Assert.Equal(new[] { 4, 5, 6 }, combined.GetTriangles(1));
        Assert.Equal(source.Vertices, combined.Vertices);
    }

    [Fact]
    public void A_mirroring_matrix_turns_the_triangles_round_and_missing_channels_are_filled()
    {
        var plain = new Mesh();
        plain.SetVertices(new[] { Vector3.Zero, Vector3.UnitY, Vector3.UnitX });
        plain.SetTriangles(new[] { 0, 1, 2 }, 0);
        var combined = new Mesh();
        // Scaling x by -1 mirrors the triangle and would leave it facing the other way, so its
        // last two indices are swapped: 0, 1, 2 becomes 0, 2, 1. The unmirrored second piece keeps
        // its order as 3, 4, 5.
        combined.CombineMeshes(new[]
        {
            new CombineInstance(plain, 0, Matrix4x4.CreateScale(-1f, 1f, 1f)),
            new CombineInstance(TwoPartMesh(), 1, Matrix4x4.Identity),
        });

        Assert.Equal(new[] { 0, 2, 1, 3, 4, 5 }, combined.GetTriangles(0));
        // The plain triangle had neither normals nor colours: it gets up normals and white beside the other's own.
        Assert.Equal(new[] { Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ }, combined.Normals);
        Assert.Equal(new Color32(255, 255, 255, 255), combined.Colors32[0]);
        Assert.Equal(new Color32(10, 20, 30, 255), combined.Colors32[3]);
    }

    private static MeshRenderer Part(SceneObject parent, string name, Mesh mesh, Vector3 position, params Material?[] materials)
    {
        var obj = new SceneObject(name);
        // Passing false keeps the local values instead of the world position, so the position set
        // next is measured from the parent.
        obj.Transform.SetParent(parent.Transform, false);
        obj.Transform.LocalPosition = position;
        obj.AddComponent<MeshFilter>().SharedMesh = mesh;
        var r = obj.AddComponent<MeshRenderer>();
        // Materials pair with sub-meshes by position: in the merger test, red goes to the quad and
        // grey to the triangle.
        r.SharedMaterials = materials;
        return r;
    }

    [Fact]
    public void The_merger_makes_one_child_per_material_and_shadow_setting_in_the_root_frame_and_leaves_the_sources()
    {
        var red = new Material(Shader.Lit) { Name = "Red" };
        var grey = new Material(Shader.Lit) { Name = "Grey" };
        var root = new SceneObject("Root");
        // The root stands away from the origin so that vertices given in world space would show up
        // as 50 too far along x.
        root.Transform.Position = new Vector3(50, 0, 0);
        root.Layer = 7;
        var box = MeshPrimitives.Box(Vector3.One);
        var a = Part(root, "a", TwoPartMesh(), new Vector3(0, 0, 1), red, grey);
        Part(root, "b", box, new Vector3(0, 0, 3), grey);
        var unshadowed = Part(root, "c", box, new Vector3(0, 0, 5), grey);
        unshadowed.ShadowCastingMode = ShadowCastingMode.Off;
        // The disabled renderer and the inactive object both carry red; had either been taken in,
        // the red mesh would hold more than the quad's four vertices.
        Part(root, "off", box, Vector3.Zero, red).Enabled = false;
        var hidden = Part(root, "hidden", box, Vector3.Zero, red);
        hidden.SceneObject.SetActive(false);

        var merged = root.AddComponent<MaterialMeshMerger>().Combine(root);

        // Groups come out in the order they are first met. Grey appears twice because the shadow
        // setting is part of what keeps groups apart.
        Assert.Equal(new[] { "Combined Red", "Combined Grey", "Combined Grey" }, merged.Select(o => o.Name));
        Assert.All(merged, o => Assert.Same(root.Transform, o.Transform.Parent));
        Assert.All(merged, o => Assert.Equal((Vector3.Zero, 7), (o.Transform.LocalPosition, o.Layer)));
        var redMesh = merged[0].GetComponent<MeshFilter>()!.SharedMesh!;
        // The quad is moved by its own local (0, 0, 1) only, which puts it in the root's frame.
        Assert.Equal(new[] { new Vector3(0, 0, 1), new Vector3(0, 1, 1), new Vector3(1, 1, 1), new Vector3(1, 0, 1) }, redMesh.Vertices);
        // The grey triangle of a and box b share one mesh; box c casts no shadow and stands apart.
        Assert.Equal(3 + box.VertexCount, merged[1].GetComponent<MeshFilter>()!.SharedMesh!.VertexCount);
        Assert.Equal(ShadowCastingMode.Off, merged[2].GetComponent<MeshRenderer>()!.ShadowCastingMode);
        Assert.Same(grey, merged[1].GetComponent<MeshRenderer>()!.SharedMaterial);
        // Merging does not switch the source renderers off; that is left to the caller.
        Assert.True(a.IsActiveAndEnabled);
    }

    [Fact]
    public void The_merger_starts_a_second_mesh_of_a_material_past_its_vertex_limit()
    {
        var grey = new Material(Shader.Lit) { Name = "Grey" };
        var root = new SceneObject("Root");
        var box = MeshPrimitives.Box(Vector3.One);
        for (int i = 0; i < 3; i++) Part(root, "box", box, new Vector3(i * 2, 0, 0), grey);
        var merger = root.AddComponent<MaterialMeshMerger>();
        // The limit is exactly two boxes, so a mesh may be filled right up to it, and only the
        // third box opens a new one.
        merger.maximumVerticesPerMesh = box.VertexCount * 2;

        var merged = merger.Combine(root);

        Assert.Equal(new[] { box.VertexCount * 2, box.VertexCount }, merged.Select(o => o.GetComponent<MeshFilter>()!.SharedMesh!.VertexCount));
    }
}
