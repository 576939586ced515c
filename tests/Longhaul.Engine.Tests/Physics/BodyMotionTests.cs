/*
 * Runs small scenes through the physics world and checks how bodies move, mostly against values
 * worked out by hand. A test builds objects with the fixture's Box, Sphere, Ground and Body,
 * advances with Steps, then reads the body or its transform. Changes made between steps take
 * effect in the step that follows, so a step must come before the result is read. One step lasts
 * 0.02 s, and distances, masses and speeds are in metres, kilograms and metres per second.
 */
using System.Numerics;
using Longhaul.Engine.Physics;

namespace Longhaul.Engine.Tests.Physics;

public class BodyMotionTests : PhysicsFixture
{
    [Theory]
    [InlineData(1f, false)]
    [InlineData(0.5f, false)]
    [InlineData(2f, true)]
    public void A_dropped_box_comes_to_rest_on_the_ground_at_half_its_height(float size, bool meshGround)
    {
        // The box ground is 1 thick and centred at -0.5, which puts its top at y = 0, so a resting
        // box has its centre at half its size on either kind of ground.
        if (meshGround) Ground(20, 8);
        else Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        var rb = Body(Box("Crate", new Vector3(0.3f, 3, -0.2f), new Vector3(size)), mass: 5);

        Steps(200);

        // The solver lets a resting box sink in a little, so the range is wider below than above:
        // 0.48 to 0.51 for size 1.
        Assert.InRange(rb.Transform.Position.Y, size / 2 - 0.02f, size / 2 + 0.01f);
        Assert.True(rb.Velocity.Length() < 0.05f, $"still moving at {rb.Velocity}");
        Assert.True(Rotations.Angle(Quaternion.Identity, rb.Transform.Rotation) < 1f);
    }

    [Fact]
    public void A_sphere_rolls_down_a_slope()
    {
        var slope = Box("Slope", Vector3.Zero, new Vector3(20, 1, 20));
        slope.Transform.Rotation = Rotations.Euler(0, 0, 15); // surface falls away towards -X
        var rb = Body(Sphere("Ball", new Vector3(0, 1.6f, 0), 0.5f));

        Steps(100);

        var v = rb.Velocity;
        Assert.True(v.X < -1f, $"velocity {v}");
        Assert.True(rb.Transform.Position.X < -1f);
        // A ball that slid without friction would gain speed but no spin, so this tells rolling
        // from sliding.
        Assert.True(rb.AngularVelocity.Length() > 1f, "a rolling ball turns");
    }

    /// <summary>
    /// perNewton is the velocity gained per unit of force by the 2 kg body in one 0.02 s step.
    /// Force gives step / mass = 0.01, Acceleration leaves out the mass and gives 0.02, Impulse
    /// leaves out the time and gives 0.5, and VelocityChange leaves out both.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 0.02f / 2f)]
    [InlineData(ForceMode.Acceleration, 0.02f)]
    [InlineData(ForceMode.Impulse, 1f / 2f)]
    [InlineData(ForceMode.VelocityChange, 1f)]
    public void Each_force_mode_gives_the_analytic_velocity_change_after_one_step(ForceMode mode, float perNewton)
    {
        var rb = Body(Box("Crate", new Vector3(0, 10, 0), Vector3.One), mass: 2, gravity: false);
        // Drag divides the velocity at each step, which would spoil the exact comparison below.
        rb.Drag = 0;
        Steps(1);
        var force = new Vector3(3, 0, -4);

        rb.AddForce(force, mode);
        Steps(1);

        AssertClose(force * perNewton, rb.Velocity, 1e-4f);
        AssertClose(Vector3.Zero, rb.AngularVelocity, 1e-5f);
    }

    [Fact]
    public void A_force_off_the_centre_of_mass_turns_the_body_as_the_inertia_says()
    {
        var rb = Body(Box("Crate", new Vector3(0, 10, 0), new Vector3(2, 2, 2)), mass: 6, gravity: false);
        Steps(1);
        // A solid cube of side 2 and mass 6 has I = m(a²+a²)/12 = 4 about each axis.
        rb.AddForceAtPosition(new Vector3(0, 0, 8), rb.WorldCenterOfMass + new Vector3(1, 0, 0), ForceMode.Impulse);
        Steps(1);

        AssertClose(new Vector3(0, 0, 8f / 6f), rb.Velocity, 1e-4f);
        // The push acts 1 m along +X from the centre, so its turning impulse is (1, 0, 0) × (0, 0,
        // 8) = (0, -8, 0). Divided by the inertia of 4, that is -2 rad/s about Y.
        AssertClose(new Vector3(0, -8f / 4f, 0), rb.AngularVelocity, 1e-3f);
    }

    [Fact]
    public void Drag_slows_the_body_by_one_over_one_plus_drag_times_the_step_each_step()
    {
        var rb = Body(Box("Crate", new Vector3(0, 10, 0), Vector3.One), gravity: false);
        rb.Drag = 2;
        rb.Velocity = new Vector3(10, 0, 0);
        Steps(25);
        // With a drag of 2 each step divides the speed by 1.04, so after 25 steps 10 m/s has
        // dropped to about 3.75.
        float expected = 10f * MathF.Pow(1f / (1f + 2f * Step), 25);
        Assert.InRange(rb.Velocity.X, expected * 0.99f, expected * 1.01f);
    }

    [Fact]
    public void Moving_the_centre_of_mass_leaves_the_object_where_it_is()
    {
        var rb = Body(Box("Crate", new Vector3(1, 10, 2), new Vector3(2, 1, 4)), gravity: false);
        // Read before the centre moves, to show that moving it leaves the inertia as it was.
        var inertia = rb.InertiaTensor;
        Steps(1);
        rb.CenterOfMass = new Vector3(0, -0.4f, 1);
        Steps(2);

        AssertClose(new Vector3(1, 10, 2), rb.Transform.Position, 1e-4f);
        // The centre is given in the body's own space, so with no rotation it is (1, 10, 2) + (0,
        // -0.4, 1).
        AssertClose(new Vector3(1, 9.6f, 3), rb.WorldCenterOfMass, 1e-4f);
        AssertClose(inertia, rb.InertiaTensor, 1e-5f);
    }

    [Fact]
    public void A_kinematic_body_moved_by_position_pushes_a_dynamic_one()
    {
        Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        var pusher = Body(Box("Pusher", new Vector3(-2, 0.5f, 0), Vector3.One));
        pusher.IsKinematic = true;
        var crate = Body(Box("Crate", new Vector3(0, 0.5f, 0), Vector3.One));
        Steps(10);

        var pusherObject = pusher.SceneObject;
        for (int i = 0; i < 100; i++)
        {
            // The target is set afresh before each step. It moves 0.03 m a step, which is 1.5 m/s,
            // and goes from -2 to 1 over the 100 steps.
            pusher.MovePosition(new Vector3(-2 + 0.03f * (i + 1), 0.5f, 0));
            Steps(1);
        }

        Assert.InRange(pusher.Transform.Position.X, 0.99f, 1.01f);
        // The pusher ends at 1 and both boxes reach 0.5 from their centres, so a crate pushed
        // ahead of it stands near 2. The bound leaves room for some overlap.
        Assert.True(crate.Transform.Position.X > 1.8f, $"crate at {crate.Transform.Position}");
        Assert.Equal(pusherObject.Transform.Position, pusher.Position);
    }

    [Fact]
    public void Layers_that_ignore_each_other_pass_through()
    {
        Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40), layer: 8);
        var rb = Body(Box("Ghost", new Vector3(0, 2, 0), Vector3.One, layer: 9));
        World.IgnoreLayerCollision(8, 9);
        Steps(60);
        Assert.True(rb.Transform.Position.Y < -2f);
        // Asked with the layers swapped, since the setting belongs to the pair and not to an
        // order.
        Assert.True(World.GetIgnoreLayerCollision(9, 8));
    }

    [Fact]
    public void Moving_the_transform_by_hand_teleports_the_body()
    {
        var rb = Body(Box("Crate", new Vector3(0, 10, 0), Vector3.One), gravity: false);
        Steps(2);
        // With no gravity and no velocity the body stays exactly where the transform put it, so
        // the next step must have taken the new place over.
        rb.Transform.Position = new Vector3(5, 1, 5);
        Steps(1);
        AssertClose(new Vector3(5, 1, 5), rb.Position, 1e-4f);
    }

    [Fact]
    public void The_same_scene_runs_the_same_way_twice()
    {
        // Each run starts a runtime of its own and builds the same boxes in the same order, with
        // nothing random, so that both start from the same state.
        static Vector3[] Run(BodyMotionTests t)
        {
            t.Runtime.Shutdown();
            TestRuntime.Start(Step);
            Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
            var bodies = new List<RigidBody>();
            for (int i = 0; i < 12; i++)
            {
                // X cycles through 0, 0.7 and 1.4 and Z through 0 and 0.3, less than the size of a
                // box, so the boxes overlap as seen from above and hit each other as they pile up.
                var rb = Body(Box("Crate", new Vector3(i % 3 * 0.7f, 1 + i * 1.1f, i % 2 * 0.3f), new Vector3(1, 0.6f, 0.8f)));
                rb.AngularVelocity = new Vector3(i * 0.1f, 0, 0.2f);
                bodies.Add(rb);
            }
            Runtime.Current!.Step(120, Step);
            return bodies.Select(b => b.Transform.Position).ToArray();
        }

        // Positions are compared without a tolerance: the smallest difference in the order of
        // solving would grow over 120 steps and show here.
        Assert.Equal(Run(this), Run(this));
    }

    [Fact]
    public void Static_ground_laid_over_static_ground_sleeps_at_once_and_pairs_only_with_what_moves()
    {
        // A sector's road lies on its terrain: two triangle grounds over each other, a box on the same spot.
        Ground(10, 8);
        Ground(10, 8, height: 0.01f);
        Box("Kerb", Vector3.Zero, new Vector3(4, 0.2f, 4));
        Steps(2);
        Assert.All(World.J.RigidBodies.Where(b => b.MotionType == Jitter2.Dynamics.MotionType.Static), b => Assert.False(b.IsActive));
        // Overlapping static shapes must not be kept as pairs, or the broad phase would carry them
        // along for ground that can never collide with itself.
        Assert.Equal(0, World.J.DynamicTree.HashSetInfo.Count);

        // A crate dropped on them still finds them and comes to rest on top. Its pairs are read a second after the
        // drop, while it is awake: once it has lain still long enough to sleep, a sleeping body beside sleeping
        // statics pairs with nothing.
        var crate = Body(Box("Crate", new Vector3(0, 2, 0), Vector3.One));
        Steps(50);
        Assert.True(World.J.DynamicTree.HashSetInfo.Count > 0);
        Steps(100);
        // The kerb is 0.2 high and centred at 0, so its top is at 0.1, above both grounds, and the
        // crate's centre rests near 0.6.
        Assert.InRange(crate.Position.Y, 0.55f, 0.65f);
    }

    /// <summary>
    /// Shared with the component and contact tests. It measures the distance between the whole
    /// vectors, not axis by axis, and a NaN fails because no comparison with it is true.
    /// </summary>
    internal static void AssertClose(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
