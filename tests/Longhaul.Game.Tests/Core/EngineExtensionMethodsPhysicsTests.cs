/*
 * Tests the physics helpers on a live scene: bounds gathered from a tree of colliders, and a rigid
 * body moved onto a target transform. The base class supplies the runtime, and no frame is stepped
 * here, so results must be right as soon as each call returns.
 */
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Physics;

namespace Longhaul.Game.Tests.Core;

public sealed class EngineExtensionMethodsPhysicsTests : GameTestRuntime
{
    /// <summary>
    /// Adds nothing of its own; it gives the tests a concrete cache component to attach.
    /// </summary>
    private sealed class Cached : PropertiesCache
    {
    }

    [Fact]
    public void Collider_bounds_take_in_the_active_tree_only()
    {
        var root = new SceneObject("root");
        root.Transform.Position = new Vector3(0, 5, 0);
        // The boxes are 2 wide, so a spans x 2 to 4 and b spans -3 to -1, both raised to y 4 to 6
        // by the root. The inactive box at 30 would stretch the maximum to 31.
        foreach (var (name, x, active) in new[] { ("a", 3f, true), ("b", -2f, true), ("hidden", 30f, false) })
        {
            var part = new SceneObject(name);
            part.Transform.SetParent(root.Transform, false);
            part.Transform.LocalPosition = new Vector3(x, 0, 0);
            part.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2);
            part.SetActive(active);
        }

        var bounds = root.GetObjectBoundsFromColliders();

        Assert.True(Vector3.Distance(new Vector3(-3, 4, -1), bounds.Min) < 1e-3f, $"min {bounds.Min}");
        Assert.True(Vector3.Distance(new Vector3(4, 6, 1), bounds.Max) < 1e-3f, $"max {bounds.Max}");
    }

    [Fact]
    public void A_body_moved_to_a_target_takes_its_world_placement_and_is_cached_on_its_component()
    {
        var target = new SceneObject("target");
        target.Transform.Position = new Vector3(1, 2, 3);
        target.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        var truck = new SceneObject("truck");
        truck.AddComponent<BoxCollider>();
        var body = truck.AddComponent<RigidBody>();
        var cache = truck.AddComponent<Cached>();

        Assert.Same(body, cache.CachedRigidbody);
        cache.CachedRigidbody!.MoveTo(target.Transform);

        Assert.Equal(target.Transform.Position, body.Position);
        Assert.True(Quaternion.Dot(target.Transform.Rotation, body.Rotation) > 0.9999f);
        // The transform must follow the body at once, without waiting for a physics step.
        Assert.Equal(target.Transform.Position, truck.Transform.Position);
    }
}
