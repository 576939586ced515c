/*
 * Pins down how a combine manager merges renderers group by group and reuses earlier merges.
 * RequestCombineMeshes takes renderers and the parent whose frame they are measured in, and hands
 * back loose copies; a record in SingleRequestCombineDataCollection keeps inactive templates for
 * the next matching request. The helpers build small object trees, and the tests compare the
 * copies and the number of records, which tells a hit from a miss. The order of requests matters,
 * since the collection is bounded and ordered by last use.
 */
using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Game.Tests.Core;
using Longhaul.Geometry;

namespace Longhaul.Game.Tests.Geometry;

public sealed class MeshCombineManagerTests : GameTestRuntime
{
    private static readonly Material Red = new(Shader.Lit) { Name = "Red" }, Grey = new(Shader.Lit) { Name = "Grey" }, Blue = new(Shader.Lit) { Name = "Blue" };
    private static readonly Mesh Box = MeshPrimitives.Box(Vector3.One);

    private readonly MeshCombineManager manager;

    /// <summary>
    /// xUnit builds the class anew for each test, so each one starts with its own manager and can
    /// count records from zero.
    /// </summary>
    public MeshCombineManagerTests() => manager = new SceneObject("Mesh Combine Manager").AddComponent<MeshCombineManager>();

    /// <summary>A box with three sub-meshes (its faces split in three), each of its four vertices per face its own.</summary>
    private static Mesh ThreePartBox()
    {
        var mesh = new Mesh();
        mesh.SetVertices(Box.Vertices);
        var all = Box.GetTriangles(0);
        mesh.SubMeshCount = 3;
        // Dividing by three twice and multiplying once rounds down to whole triangles: 36 indexes
        // make 12 triangles, 4 per part, so 12 indexes. A split at no multiple of three would cut
        // a triangle apart.
        var third = all.Length / 3 / 3 * 3;
        mesh.SetTriangles(all[..third], 0);
        mesh.SetTriangles(all[third..(2 * third)], 1);
        // The last part runs to the end of the list, so it takes up whatever the rounding left
        // over.
        mesh.SetTriangles(all[(2 * third)..], 2);
        return mesh;
    }

    /// <summary>
    /// The position is read in the parent's frame, because the object is attached without keeping
    /// its world place. Materials go in slot order, one per sub-mesh.
    /// </summary>
    private static MeshRenderer Part(Transform parent, Vector3 position, Mesh mesh, params Material?[] materials)
    {
        var obj = new SceneObject("part");
        obj.Transform.SetParent(parent, false);
        obj.Transform.LocalPosition = position;
        obj.AddComponent<MeshFilter>().SharedMesh = mesh;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.SharedMaterials = materials;
        return renderer;
    }

    /// <summary>A placed object: a parent somewhere in the world with a red box and a grey box below it.</summary>
    private static (Transform Parent, List<MeshRenderer> Renderers) Placed(Vector3 at, float yaw = 0f)
    {
        var parent = new SceneObject("object").Transform;
        parent.Position = at;
        parent.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
        // The extra level gives the grey box an offset in two steps: (0, 1, 0) from the holder
        // plus (0, 0, 3) of its own puts it at (0, 1, 3) under the parent.
        var holder = new SceneObject("holder").Transform;
        holder.SetParent(parent, false);
        holder.LocalPosition = new Vector3(0, 1, 0);
        return (parent, [Part(parent, new Vector3(2, 0, 0), Box, Red), Part(holder, new Vector3(0, 0, 3), Box, Grey)]);
    }

    private static Mesh MeshOf(MeshRenderer r) => r.GetComponent<MeshFilter>()!.SharedMesh!;

    [Fact]
    public void The_same_object_placed_again_elsewhere_shares_the_first_merge_and_its_copies_have_no_parent()
    {
        var (firstParent, first) = Placed(new Vector3(100, 0, 0));
        // Another position and a turn of 1.2 radians leave the boxes' places relative to their
        // parent unchanged, and a match depends on those.
        var (secondParent, second) = Placed(new Vector3(-40, 5, 900), yaw: 1.2f);

        var a = manager.RequestCombineMeshes(first, firstParent);
        var b = manager.RequestCombineMeshes(second, secondParent);

        Assert.Single(manager.SingleRequestCombineDataCollection);
        Assert.Equal(2, a.Count);
        Assert.Equal(a.Select(MeshOf), b.Select(MeshOf));
        Assert.All(a.Concat(b), r => Assert.True(r.SceneObject.ActiveSelf && r.Transform.Parent == null));
        // The templates wait inactive under the manager; the grey box sits in the parent's frame.
        var record = manager.SingleRequestCombineDataCollection[0];
        Assert.All(record.CreatedMeshRenderers, t => Assert.Equal((manager.Transform, false), (t.Transform.Parent!, t.SceneObject.ActiveSelf)));
        var greyBounds = MeshOf(a[1]).Bounds;
        // The parent's world x of 100 does not show up here, which is what lets one mesh serve
        // both placements.
        Assert.Equal(new Vector3(0, 1, 3), greyBounds.Center);
        Assert.Same(Grey, a[1].SharedMaterial);
    }

    [Theory]
    // Which renderers of the first object a later request names, and whether it reuses the first merge.
    [InlineData("both, same order", true)]
    [InlineData("the red box alone", false)]
    [InlineData("both and the red box again", false)]
    [InlineData("both, the grey box moved", false)]
    [InlineData("both, the red box's mesh rebuilt", false)]
    public void A_request_reuses_a_merge_only_for_exactly_the_same_renderers_placed_alike(string request, bool reused)
    {
        var (parent, renderers) = Placed(Vector3.Zero);
        // The red box gets a mesh of its own because one case below rewrites its vertices; doing
        // that to the static Box would touch the grey box and the other tests too.
        var ownMesh = MeshPrimitives.Box(Vector3.One);
        renderers[0].GetComponent<MeshFilter>()!.SharedMesh = ownMesh;
        manager.RequestCombineMeshes(renderers, parent);

        List<MeshRenderer> asked = request switch
        {
            "the red box alone" => [renderers[0]],
            "both and the red box again" => [.. renderers, renderers[0]],
            _ => renderers,
        };
        if (request == "both, the grey box moved") renderers[1].Transform.LocalPosition += new Vector3(0.01f, 0, 0);
        // The same positions are written back, so the contents stay equal and yet a second record
        // is expected: rewriting a mesh is enough to miss.
        if (request == "both, the red box's mesh rebuilt") ownMesh.SetVertices(ownMesh.Vertices);

        var copies = manager.RequestCombineMeshes(asked, parent);

        Assert.Equal(reused ? 1 : 2, manager.SingleRequestCombineDataCollection.Count);
        // What comes back is always exactly what was asked: one red box in the subset, never the whole earlier merge.
        var vertices = copies.Sum(c => MeshOf(c).VertexCount);
        // A renderer listed twice is merged twice, so three entries give three boxes' worth of
        // vertices. The red box's own mesh is a unit box as well, so Box.VertexCount holds for it.
        Assert.Equal(asked.Count * Box.VertexCount, vertices);
    }

    [Fact]
    public void Materials_count_slot_by_slot_in_grouping_and_in_the_cache()
    {
        var parent = new SceneObject("object").Transform;
        var twoParts = ThreePartBox();
        var forward = Part(parent, Vector3.Zero, twoParts, Red, Grey, Blue);
        var swapped = Part(parent, new Vector3(0, 0, 2), twoParts, Grey, Red, Blue);

        var copies = manager.RequestCombineMeshes([forward, swapped], parent);
        // Both parts use the same three materials on the same mesh, but slots 0 and 1 are
        // exchanged, and that keeps them in two groups.
        Assert.Equal(2, copies.Count);

        // The same renderers with the materials in another order are another request.
        var again = manager.RequestCombineMeshes([swapped, forward], parent);
        // Only the order of the renderers differs from the first call; their materials are
        // untouched. That alone makes a new record, and the swapped part, now named first, leads
        // the copies.
        Assert.Equal(2, manager.SingleRequestCombineDataCollection.Count);
        Assert.Equal([Grey, Red, Blue], again[0].SharedMaterials);
    }

    [Fact]
    public void A_renderer_differing_only_in_shadow_casting_starts_its_own_group()
    {
        var parent = new SceneObject("object").Transform;
        var lit = Part(parent, Vector3.Zero, Box, Grey);
        var unshadowed = Part(parent, Vector3.UnitX * 2, Box, Grey);
        unshadowed.ShadowCastingMode = ShadowCastingMode.Off;
        var alsoLit = Part(parent, Vector3.UnitX * 4, Box, Grey);

        var groups = MeshCombineManager.CreateMeshRendererCombineGroupCollection([lit, unshadowed, alsoLit]);
        var copies = manager.RequestCombineMeshes([lit, unshadowed, alsoLit], parent);

        // Groups come in the order of their first member, and a later match joins an earlier
        // group: the third renderer lands beside the first although another stands between them.
        Assert.Equal([[lit, alsoLit], [unshadowed]], groups.Select(g => g.MeshRenderers));
        Assert.Equal([ShadowCastingMode.On, ShadowCastingMode.Off], copies.Select(c => c.ShadowCastingMode));
        Assert.Equal(2 * Box.VertexCount, MeshOf(copies[0]).VertexCount);
    }

    [Fact]
    public void A_group_of_three_materials_yields_three_sub_meshes_in_slot_order()
    {
        var parent = new SceneObject("object").Transform;
        var mesh = ThreePartBox();
        var a = Part(parent, Vector3.Zero, mesh, Red, Grey, Blue);
        var b = Part(parent, new Vector3(5, 0, 0), mesh, Red, Grey, Blue);

        var merged = MeshOf(manager.RequestCombineMeshes([a, b], parent).Single());

        Assert.Equal(3, merged.SubMeshCount);
        for (var s = 0; s < 3; s++)
        {
            Assert.Equal(2 * mesh.GetTriangles(s).Length, merged.GetTriangles(s).Length);
            // Sub-mesh s holds both boxes' part s: its vertices reach the far box at x = 5.
            var xs = merged.GetTriangles(s).Select(i => merged.Vertices[i].X).ToArray();
            // The boxes are one unit wide around their centres, so the near one spans -0.5 to 0.5
            // in x and the far one 4.5 to 5.5. The limits 1 and 4 therefore hold whichever faces a
            // part contains.
            Assert.True(xs.Min() < 1 && xs.Max() > 4, $"sub-mesh {s}");
        }
    }

    [Fact]
    public void An_empty_request_gets_nothing_and_the_oldest_merges_go_once_the_cache_is_full()
    {
        var (parent, renderers) = Placed(Vector3.Zero);
        manager.RequestCombineMeshes(renderers, parent);
        Assert.Empty(manager.RequestCombineMeshes([], parent));
        Assert.Single(manager.SingleRequestCombineDataCollection);

        var first = manager.SingleRequestCombineDataCollection[0];
        var firstTemplate = first.CreatedMeshRenderers[0];
        // Counting up to and including the maximum adds that many records to the one already
        // there, one more than fits, so just the oldest is dropped.
        for (var i = 1; i <= MeshCombineManager.MaximumCachedRequests; i++)
        {
            var other = new SceneObject("other").Transform;
            // The offset i makes each request a new one. With equal offsets the second would be a
            // hit despite its fresh parent, and the collection would not fill.
            manager.RequestCombineMeshes([Part(other, new Vector3(i, 0, 0), Box, Red)], other);
        }

        Assert.Equal(MeshCombineManager.MaximumCachedRequests, manager.SingleRequestCombineDataCollection.Count);
        Assert.DoesNotContain(first, manager.SingleRequestCombineDataCollection);
        Assert.False(firstTemplate.IsAlive());
    }

    [Fact]
    public void A_hit_keeps_a_merge_from_being_the_next_to_go()
    {
        var (parent, renderers) = Placed(Vector3.Zero);
        manager.RequestCombineMeshes(renderers, parent);
        var kept = manager.SingleRequestCombineDataCollection[0];
        // This puts a newer record behind the first. The repeated request below must then move the
        // first one to the end, furthest from removal.
        manager.RequestCombineMeshes([renderers[0]], parent);
        manager.RequestCombineMeshes(renderers, parent);

        Assert.Same(kept, manager.SingleRequestCombineDataCollection[^1]);
    }

    [Fact]
    public void Destroying_the_manager_clears_it_and_takes_its_templates()
    {
        var (parent, renderers) = Placed(Vector3.Zero);
        manager.RequestCombineMeshes(renderers, parent);
        var template = manager.SingleRequestCombineDataCollection[0].CreatedMeshRenderers[0];

        // The destruction has to be immediate, since no step runs before the asserts. The
        // templates go with the manager because they are its children.
        SceneObject.DestroyImmediate(manager.SceneObject);

        Assert.Null(MeshCombineManager.Instance);
        Assert.False(template.IsAlive());
    }
}
