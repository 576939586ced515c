/*
 * Checks how colliders, bodies and scene objects stay in step when the game changes them: parents,
 * layers, scale, handlers, sleep, templates and removed components. The usual path is to build a
 * scene, run Steps so the world takes it in, make one change, step again, and then look with a
 * raycast, an attached body or the events logged. EnterLog records what reaches an object's
 * handlers, and Lift acts from inside the physics step. Raycasts give the near face of a shape, so
 * their distances show where it really stands.
 */
using System.Numerics;
using Longhaul.Engine.Physics;
using static Longhaul.Engine.Tests.Physics.BodyMotionTests;
using P = Longhaul.Engine.Physics.Physics;

namespace Longhaul.Engine.Tests.Physics;

public class ComponentTests : PhysicsFixture
{
    /// <summary>
    /// Notes the name of the other collider, so a test can tell which object was touched and which
    /// kind of event it caused.
    /// </summary>
    private sealed class EnterLog : Behaviour, ITriggerEnterHandler, ICollisionEnterHandler
    {
        public readonly List<string> Events = new();
        public void OnTriggerEnter(Collider other) => Events.Add("trigger " + other.Name);
        public void OnCollisionEnter(Collision collision) => Events.Add("collision " + collision.Collider.Name);
    }

    [Fact]
    public void Child_colliders_move_with_the_body_above_them_and_their_events_reach_its_object()
    {
        var truck = new SceneObject("Truck");
        truck.Transform.Position = new Vector3(0, 5, 0);
        // The body is made before it has any collider; the cab and the sensor are parented to it
        // afterwards and must still be taken up.
        var rb = Body(truck, gravity: false);
        var cab = Box("Cab", Vector3.Zero, new Vector3(2, 2, 2));
        cab.Transform.SetParent(truck.Transform, false);
        cab.Transform.LocalPosition = new Vector3(0, 0, 3);
        var sensor = Box("Sensor", Vector3.Zero, new Vector3(1, 1, 1), trigger: true);
        sensor.Transform.SetParent(truck.Transform, false);
        sensor.Transform.LocalPosition = new Vector3(0, 0, -3);
        // Put on the truck, which has no collider of its own, so what is logged must have come up
        // from the cab or the sensor.
        var log = truck.AddComponent<EnterLog>();
        Box("Wall", new Vector3(0, 5, 8), new Vector3(4, 4, 1));
        // It spans 0.75 to 1.25 on Z and the cab starts at 2 and drives away from it. The sensor,
        // whose front is at -2.5, is what reaches it, after 3.25 m and so before the wall stops
        // the truck.
        Box("Checkpoint", new Vector3(0, 5, 1), new Vector3(4, 4, 0.5f), trigger: true);
        Steps(1);

        Assert.Equal(rb, cab.GetComponent<BoxCollider>()!.AttachedRigidBody);
        AssertClose(new Vector3(0, 0, 3), rb.CenterOfMass, 1e-4f); // the trigger adds no mass
        Assert.True(P.Raycast(new Vector3(0, 5, 20), -Vector3.UnitZ, out var hit));
        Assert.Equal("Wall", hit.Collider!.Name);
        // The ray starts in front of the wall, whose near face is at 7.5, and looks back, so the
        // cab is the first solid thing in its way.
        Assert.True(P.Raycast(new Vector3(0, 5, 7), -Vector3.UnitZ, out hit, 100, P.AllLayers, QueryTriggerInteraction.Ignore));
        Assert.Equal("Cab", hit.Collider!.Name);
        Assert.Equal(rb, hit.RigidBody);
        // The hit names the cab as collider, but its transform is that of the object holding the
        // body.
        Assert.Equal(truck.Transform, hit.Transform);

        rb.Velocity = new Vector3(0, 0, 4);
        Steps(60);

        Assert.Contains("collision Wall", log.Events);
        Assert.Contains("trigger Checkpoint", log.Events);
        // The cab's front is at 4 and the wall begins at 7.5, so the truck can go 3.5 m.
        // Unhindered it would cover 4.8 m in 60 steps.
        Assert.True(truck.Transform.Position.Z < 3.6f, $"stopped by the wall at {truck.Transform.Position}");
    }

    [Fact]
    public void A_body_at_rest_falls_asleep_and_wakes_when_pushed()
    {
        Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var rb = Body(Box("Crate", new Vector3(0, 0.5f, 0), Vector3.One));
        // Sleep needs a spell of lying still, so the test waits 3 s and checks that the body
        // sleeps before pushing it.
        Steps(150);
        Assert.True(rb.IsSleeping);

        rb.AddForce(new Vector3(0, 0, 5), ForceMode.VelocityChange);
        Steps(5);
        Assert.False(rb.IsSleeping);
        Assert.True(rb.Transform.Position.Z > 0.2f);
    }

    [Fact]
    public void A_static_collider_moved_by_the_game_is_found_where_it_now_is()
    {
        var post = Box("Post", new Vector3(0, 0, 5), Vector3.One);
        Steps(1);
        post.Transform.Position = new Vector3(0, 0, 10);
        Steps(1);
        Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        // The post is 1 deep and now centred at 10, so its near face is at 9.5; its old place
        // would give 4.5.
        Assert.Equal(9.5f, hit.Distance, 3);
    }

    /// <summary>
    /// The text both labels the case and picks the change in the switch below. The last case has no
    /// label there and falls to the default, so a label reworded in only one place would quietly
    /// run the wrong change.
    /// </summary>
    [Theory]
    [InlineData("the layer of a static collider")]
    [InlineData("the parent of a static collider moved")]
    [InlineData("a collision handler on a static collider's object")]
    [InlineData("a collision handler on a moving body's object above its collider")]
    public void A_change_the_game_makes_after_a_collider_joined_the_world_is_taken_up_at_the_next_step(string change)
    {
        var holder = new SceneObject("Holder");
        var ground = Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        ground.Transform.SetParent(holder.Transform, true);
        var crate = new SceneObject("Crate");
        crate.Transform.Position = new Vector3(0, 2, 0);
        Body(crate);
        var shell = Box("Shell", Vector3.Zero, Vector3.One);
        shell.Transform.SetParent(crate.Transform, false);
        // This step brings the colliders into the world, so the change below meets ones that are
        // already there.
        Steps(1);

        EnterLog? log = null;
        switch (change)
        {
            case "the layer of a static collider": ground.Layer = 5; break;
            case "the parent of a static collider moved": holder.Transform.Position = new Vector3(0, -10, 0); break;
            case "a collision handler on a static collider's object": log = ground.AddComponent<EnterLog>(); break;
            default: log = crate.AddComponent<EnterLog>(); break;
        }
        Steps(60);

        // The ground is found on its new layer only, where it now stands, and its new handler hears the crate land.
        Assert.Equal(change == "the layer of a static collider", P.Raycast(new Vector3(5, 10, 5), -Vector3.UnitY, out _, 100, 1 << 5));
        Assert.True(P.Raycast(new Vector3(5, 10, 5), -Vector3.UnitY, out var hit));
        // The ground's top is at 0, 10 below the start of the ray, or at -10 once its parent has
        // moved down by 10.
        Assert.Equal(change == "the parent of a static collider moved" ? 20f : 10f, hit.Distance, 3);
        // Each side is told about the other's collider: a log on the ground hears Shell, one on
        // the crate hears Ground.
        if (log is not null) Assert.Contains(change.Contains("static") ? "collision Shell" : "collision Ground", log.Events);
    }

    [Fact]
    public void A_resting_body_whose_object_gains_a_collision_handler_hears_the_next_hit_on_its_collider_below()
    {
        Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var crate = new SceneObject("Crate");
        crate.Transform.Position = new Vector3(0, 0.5f, 0);
        var rb = Body(crate);
        Box("Shell", Vector3.Zero, Vector3.One).Transform.SetParent(crate.Transform, false);
        Steps(150);
        Assert.True(rb.IsSleeping);

        // Added while the body sleeps, so nothing about the body itself changes that would make
        // the world look at it again.
        var log = crate.AddComponent<EnterLog>();
        Body(Sphere("Ball", new Vector3(0, 3, 0), 0.3f));
        Steps(60);
        Assert.Contains("collision Ball", log.Events);
    }

    /// <summary>Pushes its body up at its own object's place every step, as a wheel's spring does.</summary>
    private sealed class Lift : Behaviour
    {
        /// <summary>
        /// The body's position as the step code saw it in each step, read before the world moved
        /// anything.
        /// </summary>
        public readonly List<Vector3> Seen = new();
        protected override void OnPhysicsStep()
        {
            var rb = GetComponent<RigidBody>()!;
            Seen.Add(rb.Position);
            // The force balances the weight of 1 kg. It acts at the transform's place, so if the
            // body lagged behind its transform the gap would become a lever and spin it.
            rb.AddForceAtPosition(new Vector3(0, 9.81f, 0), Transform.Position);
        }
    }

    [Fact]
    public void A_body_whose_parent_the_game_moved_is_there_for_the_physics_step_code_before_the_world_steps()
    {
        // A spot is built at the origin and then set in its place, the body already made below it.
        var spot = new SceneObject("Spot");
        var crate = Box("Crate", new Vector3(0, 1, 0), Vector3.One);
        crate.Transform.SetParent(spot.Transform, true);
        var rb = Body(crate);
        var lift = crate.AddComponent<Lift>();
        // Moves the body only through its parent; neither the crate's local position nor the body
        // is touched.
        spot.Transform.Position = new Vector3(20000, 0, -15000);
        Steps(10);

        // Floats near 20000 are about 0.002 apart, so one decimal is as much as it is sensible to
        // ask for.
        Assert.All(lift.Seen, p => Assert.Equal(20000f, p.X, 1));
        Assert.True(rb.AngularVelocity.Length() < 1e-3f, $"spun at {rb.AngularVelocity}");
        Assert.InRange(crate.Transform.Position.Y, 0.9f, 1.1f);
    }

    [Fact]
    public void An_interpolated_body_is_drawn_between_its_last_two_steps()
    {
        var rb = Body(Box("Crate", Vector3.Zero, Vector3.One), gravity: false);
        rb.Interpolate = true;
        Runtime.Step(1, Step);
        rb.Velocity = new Vector3(1, 0, 0);
        Runtime.Step(1, Step); // one step: x = 0.02
        Runtime.Step(1, Step * 0.5f); // half a step further in real time, no physics step

        Assert.Equal(0.02f, rb.Position.X, 4);
        // The transform shows a place between the last two steps, around 0.01, while the body
        // itself stays at 0.02.
        Assert.InRange(rb.Transform.Position.X, 0.005f, 0.015f);
        Runtime.Step(1, Step * 0.5f); // the next step runs from the body's own place
        // Had the step started from the drawn place near 0.01, the body would be at about 0.03 and
        // not at 0.04.
        Assert.Equal(0.04f, rb.Position.X, 4);
    }

    [Fact]
    public void A_body_removed_mid_contact_leaves_its_colliders_standing_still()
    {
        var obj = Box("Crate", new Vector3(0, 3, 0), Vector3.One);
        var rb = Body(obj);
        Steps(10);
        // After 10 steps the crate is still falling, so if anything of the body were left it would
        // have moved on by the check below, which allows no tolerance.
        float y = obj.Transform.Position.Y;
        SceneObject.DestroyImmediate(rb);
        Steps(10);
        Assert.Equal(y, obj.Transform.Position.Y);
        Assert.Null(obj.GetComponent<BoxCollider>()!.AttachedRigidBody);
        Assert.True(P.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out var hit));
        Assert.Equal("Crate", hit.Collider!.Name);
    }

    [Fact]
    public void A_child_collider_moved_or_a_static_one_scaled_is_found_in_its_new_place()
    {
        var crate = Box("Crate", new Vector3(0, 5, 0), Vector3.One);
        Body(crate, gravity: false);
        var arm = Box("Arm", Vector3.Zero, Vector3.One);
        arm.Transform.SetParent(crate.Transform, false);
        var post = Box("Post", new Vector3(10, 0, 0), Vector3.One);
        Steps(1);

        // Moved below a body, so the arm changes its place within the body's shape while the body
        // stays put.
        arm.Transform.LocalPosition = new Vector3(0, 0, 4);
        post.Transform.LocalScale = new Vector3(4, 1, 1);
        Steps(1);

        Assert.True(P.Raycast(new Vector3(0, 5, 10), -Vector3.UnitZ, out var hit));
        Assert.Equal("Arm", hit.Collider!.Name);
        // The arm is now centred at z = 4 and reaches 4.5, which is 5.5 from the start of the ray
        // at 10.
        Assert.Equal(5.5f, hit.Distance, 3);
        Assert.True(P.Raycast(new Vector3(0, 0, 0), Vector3.UnitX, out hit));
        // Scaled by 4 along X, the post spans 8 to 12. Before that its near face was at 9.5.
        Assert.Equal(8f, hit.Distance, 3);
    }

    [Fact]
    public void Copies_of_a_template_body_move_on_their_own()
    {
        var template = SceneObject.CreateTemplate("Barrel");
        template.AddComponent<SphereCollider>().Radius = 0.5f;
        template.AddComponent<RigidBody>().UseGravity = false;
        var a = SceneObject.Instantiate(template, new Vector3(0, 0, 0), Quaternion.Identity);
        var b = SceneObject.Instantiate(template, new Vector3(5, 0, 0), Quaternion.Identity);
        Steps(1);
        a.GetComponent<RigidBody>()!.Velocity = new Vector3(0, 1, 0);
        Steps(10);
        Assert.True(a.Transform.Position.Y > 0.15f);
        Assert.Equal(0f, b.Transform.Position.Y, 5);
        // A shape shared between the copies would tie one collider to the other's body, so each
        // copy must have its own.
        Assert.NotSame(a.GetComponent<SphereCollider>()!.shape, b.GetComponent<SphereCollider>()!.shape);
    }

    [Fact]
    public void A_body_below_a_falling_body_keeps_its_own_motion()
    {
        // The child's body is made first, so it is written back before its parent moves it along.
        var child = Box("Floating", new Vector3(5, 10, 0), Vector3.One);
        Body(child, gravity: false);
        var parent = Body(Box("Falling", new Vector3(0, 10, 0), Vector3.One));
        child.Transform.SetParent(parent.Transform, true);
        Steps(30);
        // In 0.6 s the parent falls about 1.8 m. The child, carried along by the hierarchy, would
        // be that much lower too if its own position were not put back.
        Assert.True(parent.Transform.Position.Y < 8.5f);
        AssertClose(new Vector3(5, 10, 0), child.Transform.Position, 1e-3f);
    }

    [Fact]
    public void A_body_that_detects_no_collisions_is_out_of_contacts_and_queries_until_it_does_again()
    {
        Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var rb = Body(Box("Ghost", new Vector3(0, 3, 0), Vector3.One));
        rb.DetectCollisions = false;
        // The ray may well hit the ground, so only a hit on the ghost fails the test. This is
        // asked before any step, so switching detection off must act at once.
        Assert.False(P.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out var hit, 20, 1 << 0) && hit.Collider!.Name == "Ghost");
        Steps(80);
        // Lower than the ground's underside at -1, so the body has gone right through.
        Assert.True(rb.Transform.Position.Y < -2);
        rb.DetectCollisions = true;
        // By now the ghost is far below the ground, so the ray meets the ground first. The next
        // check shows that its collider still belongs to the body.
        Assert.True(P.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out hit));
        Assert.Equal("Ground", hit.Collider!.Name);
        Assert.Equal(rb, rb.SceneObject.GetComponent<BoxCollider>()!.AttachedRigidBody);
    }
}
