/*
 * Checks when a MeshRenderer counts as seen and how IVisibilityHandler components on its object
 * hear of it. Each test puts a camera at z = -10 looking along +Z, builds boxes with a Watcher,
 * steps the runtime, then compares the words each Watcher logged, in order. Sight is worked out as
 * frames run, so a moved camera or a new handler needs a Step before its effect is asserted.
 */
using System.Numerics;
using Longhaul.Engine.Rendering;

namespace Longhaul.Engine.Tests.Rendering;

public sealed class RendererVisibilityTests : IDisposable
{
    private readonly Runtime runtime = TestRuntime.Start();

    public void Dispose() => runtime.Shutdown();

    private sealed class Watcher : Behaviour, IVisibilityHandler
    {
        public readonly List<string> Calls = new();
        public void OnBecameVisible() => Calls.Add("visible");
        public void OnBecameInvisible() => Calls.Add("invisible");
    }

    private static (MeshRenderer Renderer, Watcher Watcher) Watched(Vector3 position, int layer = 0)
    {
        var obj = new SceneObject("Watched") { Layer = layer };
        obj.Transform.Position = position;
        obj.AddComponent<MeshFilter>().SharedMesh = MeshPrimitives.Box(Vector3.One);
        var renderer = obj.AddComponent<MeshRenderer>();
        return (renderer, obj.AddComponent<Watcher>());
    }

    [Fact]
    public void Changes_of_sight_are_told_once_each_way_and_a_renderer_switched_off_is_unseen()
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        var (renderer, watcher) = Watched(Vector3.Zero);
        // Ten units behind the camera, so its watcher must hear nothing until the camera turns
        // round.
        var (_, behind) = Watched(new Vector3(0, 0, -20));

        runtime.Step(3);
        Assert.True(renderer.IsVisible);
        Assert.Equal(["visible"], watcher.Calls);
        Assert.Empty(behind.Calls);

        // Switching off is told at once, with no Step before the assert below; switching on again
        // is checked after a stepped frame.
        renderer.Enabled = false;
        Assert.Equal(["visible", "invisible"], watcher.Calls);
        renderer.Enabled = true;
        runtime.Step(1);
        Assert.Equal(["visible", "invisible", "visible"], watcher.Calls);

        // Half a turn about Y faces the camera down -Z, so the box at the origin leaves the view
        // and the one at z = -20 enters it.
        camera.Transform.Rotation = Rotations.Euler(0, 180, 0);
        runtime.Step(1);
        Assert.Equal("invisible", watcher.Calls[^1]);
        Assert.Equal(["visible"], behind.Calls);
    }

    [Fact]
    public void A_handler_added_to_a_long_seen_renderers_object_is_told_and_one_taken_away_is_told_no_more()
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        var (renderer, first) = Watched(Vector3.Zero);
        var plain = new SceneObject("Plain");
        plain.AddComponent<MeshFilter>().SharedMesh = MeshPrimitives.Box(Vector3.One);
        plain.AddComponent<MeshRenderer>();
        runtime.Step(3);

        var late = plain.AddComponent<Watcher>();
        runtime.Step(1);
        Assert.Equal(["visible"], late.Calls);
        // The Step after this lets the removal finish before the camera turns, so the turn cannot
        // reach first.
        SceneObject.Destroy(first);
        runtime.Step(1);
        camera.Transform.Rotation = Rotations.Euler(0, 180, 0);
        runtime.Step(1);
        Assert.Equal(["visible", "invisible"], late.Calls);
        Assert.Equal(["visible"], first.Calls);
        // With its only watcher gone the renderer still reads as visible, although the camera has
        // turned away.
        Assert.True(renderer.IsVisible);
    }

    [Fact]
    public void A_camera_that_does_not_draw_the_layer_does_not_see_it()
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        // Clears bit 9 alone, so the camera draws each layer except the one the box is on.
        camera.CullingMask = ~(1 << 9);
        var (renderer, watcher) = Watched(Vector3.Zero, layer: 9);

        runtime.Step(2);

        Assert.False(renderer.IsVisible);
        Assert.Empty(watcher.Calls);
    }
}
