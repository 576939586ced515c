/*
 * Checks that a component raises its event when a collision impulse exceeds a force threshold, and
 * holds further events back during a cool-down. One test passes impulses straight to
 * HandleCollisionImpulse while stepping the game clock; the other drops a crate with simulated
 * physics, so that the impulse arrives through an events router. Both count listener calls. xUnit
 * builds a new instance of the class for each case, so each has its own runtime, shut down in
 * Dispose.
 */
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Physics;

namespace Longhaul.Game.Tests.Core.Physics;

public sealed class CollisionTriggerTests : IDisposable
{
    private const float Step = 0.02f;
    private readonly Runtime runtime = TestRuntime.Start(Step);

    public void Dispose() => runtime.Shutdown();

    private (CollisionTrigger Trigger, List<float> Firings) MakeTrigger()
    {
        var trigger = new SceneObject("Bell").AddComponent<CollisionTrigger>();
        var firings = new List<float>();
        trigger.onCollisionTrigger.AddListener(() => firings.Add(Time.GameTime));
        return (trigger, firings);
    }

    [Theory]
    // impulse of the first collision, seconds until a second one, its impulse, firings expected
    [InlineData(10f, 0f, 0f, 0)]     // equal to the threshold: not hard enough
    [InlineData(10.5f, 0.3f, 50f, 1)] // within the 0.5 s cool-down
    [InlineData(10.5f, 0.6f, 50f, 2)] // after it
    [InlineData(10.5f, 0.6f, 10f, 1)] // after it, but soft
    public void Hard_collisions_fire_at_most_once_per_cool_down(float first, float after, float second, int expected)
    {
        var (trigger, firings) = MakeTrigger();
        trigger.triggerForce = 10f;
        runtime.Step(1, 0.1f);

        trigger.HandleCollisionImpulse(first);
        if (after > 0f)
        {
            // Rounded because a float quotient such as 0.6 / 0.1 can land just under a whole
            // number, and a bare cast would then lose a step.
            runtime.Step((int)MathF.Round(after / 0.1f), 0.1f);
            trigger.HandleCollisionImpulse(second);
        }

        Assert.Equal(expected, firings.Count);
    }

    [Fact]
    public void A_crate_landing_on_the_ground_fires_once_through_its_router_and_stops_after_detaching()
    {
        var ground = new SceneObject("Ground");
        ground.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 20f);
        // The ground is 1 m thick and centred at y = -0.5, which puts its top at y = 0.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);

        var crate = new SceneObject("Crate");
        crate.Transform.Position = new Vector3(0f, 3f, 0f);
        crate.AddComponent<BoxCollider>();
        var body = crate.AddComponent<RigidBody>();
        body.Mass = 100f;
        var router = crate.AddComponent<CollisionEventsRouter>();
        var enters = 0;
        router.OnCollisionEnterReceived += _ => enters++;

        // The trigger attaches to its router when it is created, so the router is set while the object is off.
        var bell = new SceneObject("Bell");
        bell.SetActive(false);
        var trigger = bell.AddComponent<CollisionTrigger>();
        trigger.eventsRouter = router;
        // At 100 kg even a 1 m/s landing carries an impulse of about 100, twice this threshold.
        trigger.triggerForce = 50f;
        var firings = 0;
        trigger.onCollisionTrigger.AddListener(() => firings++);
        bell.SetActive(true);

        // Two seconds in all; a free fall of 3 m takes about 0.8 s.
        runtime.Step(100, Step);
        Assert.True(enters >= 1);
        Assert.Equal(1, firings);

        SceneObject.Destroy(bell);
        runtime.Step(1, Step);
        body.Transform.Position = new Vector3(0f, 3f, 0f);
        body.Velocity = Vector3.Zero;
        runtime.Step(100, Step);
        // The lambda on the router still counts the second landing, while the destroyed trigger's
        // own count has to stay at 1.
        Assert.True(enters >= 2);
        Assert.Equal(1, firings);
    }
}
