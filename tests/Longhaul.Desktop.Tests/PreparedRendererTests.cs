/*
 * Checks the per-renderer frame data that SceneRenderer fills through a ref slot, with the engine
 * running inside the test process. A slot is prepared once, something changes, and the same slot
 * is prepared again, so stale values would show as a difference from the live transform, mesh and
 * bounds. The other tests cover a list that shrinks and grows again, and a slot that passes from
 * one renderer to another.
 */
using System.Numerics;
using Longhaul.Desktop.Rendering;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;

namespace Longhaul.Desktop.Tests;

/// <summary>
/// The renderer keeps each mesh renderer's world matrix and bounds from one frame to the next; whatever moves the
/// object, its parents or its mesh's box must show in the next frame's copy.
/// </summary>
[Collection(EngineInThisProcess.Name)]
public sealed class PreparedRendererTests : IDisposable
{
    /// <summary>
    /// Started before each test case and shut down in Dispose, as xUnit makes a new instance for
    /// each case.
    /// </summary>
    private readonly Runtime runtime = TestRuntime.Start();

    public void Dispose() => runtime.Shutdown();

    /// <summary>
    /// Each name has to match a case label in the switch below. "nothing" has none on purpose: it
    /// checks that an untouched slot is still right the second time. A misspelt name would pass as
    /// "nothing" does.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "nothing",
        "own position",
        "own rotation and scale",
        "parent moved",
        "grandparent turned",
        "moved to another parent",
        "other mesh",
        "mesh bounds set by hand",
        "mesh vertices changed",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_kept_matrix_and_bounds_follow_every_change_of_placement_and_mesh(string change)
    {
        var grandparent = new SceneObject("Grandparent");
        var parent = new SceneObject("Parent");
        parent.Transform.SetParent(grandparent.Transform, false);
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        var other = new SceneObject("Other parent");
        other.Transform.Position = new Vector3(0, 0, -50);
        var box = new SceneObject("Box");
        box.Transform.SetParent(parent.Transform, false);
        var filter = box.AddComponent<MeshFilter>();
        filter.SharedMesh = MeshPrimitives.Box(Vector3.One);
        var renderer = box.AddComponent<MeshRenderer>();

        // This one variable goes to both Prepare calls; a fresh one for the second would leave
        // nothing kept to go stale.
        SceneRenderer.RendererFrameData data = default;
        SceneRenderer.Prepare(renderer, ref data);
        Assert.Equal(renderer.Bounds, data.Bounds);

        switch (change)
        {
            case "own position": box.Transform.LocalPosition = new Vector3(0, 3, 0); break;
            case "own rotation and scale":
                box.Transform.LocalRotation = Rotations.Euler(0, 45, 0);
                box.Transform.LocalScale = new Vector3(4, 1, 1);
                break;
            case "parent moved": parent.Transform.Position = new Vector3(-7, 2, 30); break;
            // The box's own local values stay as they were. Its parent sits 10 units along X, so a
            // quarter turn two levels up both moves and turns the box in the world.
            case "grandparent turned": grandparent.Transform.Rotation = Rotations.Euler(0, 90, 0); break;
            // With false the local position stays zero, so the box jumps from (10, 0, 0) to (0, 0,
            // -50).
            case "moved to another parent": box.Transform.SetParent(other.Transform, false); break;
            case "other mesh": filter.SharedMesh = MeshPrimitives.Box(new Vector3(2, 6, 2)); break;
            // The mesh object and the matrix both stay the same here, so only the changed box can
            // tell that the kept bounds are out of date.
            case "mesh bounds set by hand": filter.SharedMesh!.Bounds = new Bounds(new Vector3(0, 5, 0), new Vector3(1, 10, 1)); break;
            case "mesh vertices changed":
                var mesh = filter.SharedMesh!;
                // The same mesh object gets vertices three times as far out, so the unit box grows
                // to a side of 3 once its bounds are recalculated.
                mesh.SetVertices(mesh.VertexData.ToArray().Select(v => v * 3f).ToArray());
                mesh.RecalculateBounds();
                break;
        }

        SceneRenderer.Prepare(renderer, ref data);
        Assert.True(data.Valid);
        Assert.Same(filter.SharedMesh, data.Mesh);
        // The expected values are read live from the transform and the renderer, so the one set of
        // checks serves every change.
        Assert.Equal(box.Transform.LocalToWorldMatrix, data.Matrix);
        Assert.Equal(renderer.Bounds, data.Bounds);
    }

    [Fact]
    public void Slots_of_renderers_gone_since_the_frame_before_hold_nothing_of_them()
    {
        var renderers = Enumerable.Range(0, 5).Select(i =>
        {
            var r = new SceneObject("Box " + i).AddComponent<MeshRenderer>();
            r.SceneObject.AddComponent<MeshFilter>().SharedMesh = MeshPrimitives.Box(Vector3.One);
            return r;
        }).ToList();
        var slots = Array.Empty<SceneRenderer.RendererFrameData>();
        // The last argument is how many slots the frame before used: 0 at first, then the count
        // returned by the previous call. The array starts empty and is passed by ref so that it
        // can be replaced by a larger one.
        var used = SceneRenderer.PrepareAll(renderers, ref slots, 0);
        Assert.Equal(5, used);

        // A sector streamed out: most of its renderers went, and the slots they had hold no renderer, mesh or transform.
        used = SceneRenderer.PrepareAll(renderers.Take(2).ToList(), ref slots, used);
        Assert.Equal(2, used);
        Assert.Same(renderers[1], slots[1].Renderer);
        // Going from 5 renderers to 2 has to clear slots 2, 3 and 4; a reference left there would
        // keep a removed object in memory.
        Assert.All(slots.Skip(2), s => Assert.True(s.Renderer is null && s.Mesh is null && s.Transform is null && !s.Valid));
        // The cleared slots have to fill again when the list grows back from 2 to 5.
        Assert.Equal(5, SceneRenderer.PrepareAll(renderers, ref slots, used));
        Assert.All(slots.Take(5), s => Assert.True(s.Valid));
    }

    [Fact]
    public void A_slot_handed_another_renderer_is_worked_out_for_that_one()
    {
        var near = new SceneObject("Near").AddComponent<MeshRenderer>();
        near.SceneObject.AddComponent<MeshFilter>().SharedMesh = MeshPrimitives.Box(Vector3.One);
        var far = new SceneObject("Far").AddComponent<MeshRenderer>();
        // Both renderers share one mesh, so comparing meshes alone would not reveal the change of
        // renderer; only the placement, 200 units apart, differs.
        far.SceneObject.AddComponent<MeshFilter>().SharedMesh = near.SceneObject.GetComponent<MeshFilter>()!.SharedMesh;
        far.Transform.Position = new Vector3(0, 0, 200);
        var empty = new SceneObject("No mesh").AddComponent<MeshRenderer>();

        SceneRenderer.RendererFrameData data = default;
        SceneRenderer.Prepare(near, ref data);
        SceneRenderer.Prepare(far, ref data);
        Assert.Same(far, data.Renderer);
        Assert.Equal(far.Bounds, data.Bounds);
        // The slot still holds valid data for the far box, which a renderer without a mesh must
        // not inherit.
        SceneRenderer.Prepare(empty, ref data);
        Assert.False(data.Valid);
    }
}
