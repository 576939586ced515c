/*
 * Checks that the physics lets go of objects the game has destroyed. Made builds one scenario
 * under a parent object and hands back a weak reference; the test steps the world, destroys the
 * parent, steps again, forces a garbage collection and looks whether the reference has gone dead.
 * Strong references must not linger in the test's own frame, so building and destroying happen in
 * separate methods.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Longhaul.Engine.Physics;

namespace Longhaul.Engine.Tests.Physics;

/// <summary>What the physics keeps between steps lets go of an object once the game destroys it.</summary>
public sealed class DestroyedObjectsTests : PhysicsFixture
{
    private sealed class TriggerListener : Behaviour, ITriggerEnterHandler
    {
        public int Entered;
        public void OnTriggerEnter(Collider other) => Entered++;
    }

    public static TheoryData<string> Cases => new()
    {
        "a trigger's listener after its event",
        "a body with a collider below it",
        "a collider moved while the game is paused",
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_destroyed_object_is_collected_once_the_physics_has_seen_it_go(string how)
    {
        Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(50f, 1f, 50f));
        Steps(1);
        // Set before Made runs, so the props are built, moved and destroyed while game time stands
        // still.
        if (how == "a collider moved while the game is paused") Time.TimeScale = 0f;
        var sector = Made(how);
        Steps(2);

        Destroy(sector);
        Steps(2);
        // The paused world keeps streaming: new things come in and are noticed without a step to take them up.
        if (how == "a collider moved while the game is paused")
            for (int i = 0; i < 1100; i++) Box("Incoming " + i, new Vector3(i % 40, 5f, i / 40), Vector3.One);
        Steps(1);
        // The first collection may only queue objects that have finalizers. Waiting lets those
        // run, and the second collection takes what they had kept reachable.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(sector.IsAlive, how + ": the destroyed object is still held");
    }

    /// <summary>
    /// Target yields a strong reference that must live in this frame alone. Inlined, it could
    /// linger in the test's frame and keep the object reachable during the collection.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void Destroy(WeakReference made) => SceneObject.Destroy((SceneObject)made.Target!);

    // Only a weak reference comes out, so nothing but the engine holds what was made.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private WeakReference Made(string how)
    {
        var sector = new SceneObject("Sector");
        switch (how)
        {
            case "a trigger's listener after its event":
                {
                    var zone = Box("Zone", Vector3.Zero, new Vector3(4f, 4f, 4f), trigger: true);
                    zone.Transform.SetParent(sector.Transform, true);
                    zone.AddComponent<TriggerListener>();
                    Body(Box("Visitor", new Vector3(0f, 1f, 0f), Vector3.One), gravity: false);
                    Steps(2);
                    // Proves that the event was delivered; otherwise the case could pass without
                    // the physics having handled the listener at all.
                    Assert.True(zone.GetComponent<TriggerListener>()!.Entered > 0, "the trigger never heard of its visitor");
                    break;
                }
            case "a body with a collider below it":
                {
                    var part = Box("Part", new Vector3(0f, 3f, 0f), Vector3.One);
                    part.Transform.SetParent(sector.Transform, true);
                    Body(sector, gravity: false);
                    break;
                }
            default:
                for (int i = 0; i < 20; i++) Box("Prop " + i, new Vector3(i, 1f, 0f), Vector3.One).Transform.SetParent(sector.Transform, true);
                // Moving the parent shifts its twenty child colliders in one write.
                sector.Transform.Position += Vector3.UnitX;
                break;
        }
        return new WeakReference(sector);
    }
}
