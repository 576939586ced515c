/*
 * Checks the trigger and collision events that objects receive: how often, in which step, and with
 * what velocity, normal and impulse. The log behaviours sit on the objects and collect events
 * while Steps runs, and the tests read the lists afterwards. An overlap gives one enter, a stay
 * for each further step and one exit, so the expected sequences can be counted from sizes and
 * speeds. Other tests cover resting contacts, sleeping bodies, bounciness, and a kinematic body
 * that is freed by a touch.
 */
using System.Numerics;
using Longhaul.Engine.Physics;

namespace Longhaul.Engine.Tests.Physics;

public class ContactTests : PhysicsFixture
{
    private sealed class TriggerLog : Behaviour, ITriggerEnterHandler, ITriggerStayHandler, ITriggerExitHandler
    {
        public readonly List<(string Kind, string Other, int Step)> Events = new();
        /// <summary>
        /// Read from the running runtime, so logs on different objects carry the same count and can
        /// be compared event by event.
        /// </summary>
        private long StepNow => Runtime.Current!.PhysicsStepCount;
        public void OnTriggerEnter(Collider other) => Events.Add(("enter", other.Name, (int)StepNow));
        public void OnTriggerStay(Collider other) => Events.Add(("stay", other.Name, (int)StepNow));
        public void OnTriggerExit(Collider other) => Events.Add(("exit", other.Name, (int)StepNow));
    }

    private sealed class CollisionLog : Behaviour, ICollisionEnterHandler, ICollisionExitHandler
    {
        /// <summary>
        /// Holds the Collision objects themselves, which the tests read many steps later, so their
        /// contents have to outlast the step that reported them.
        /// </summary>
        public readonly List<Collision> Enters = new();
        public int Exits;
        public void OnCollisionEnter(Collision collision) => Enters.Add(collision);
        public void OnCollisionExit(Collision collision) => Exits++;
    }

    [Fact]
    public void A_body_passing_through_a_trigger_gets_enter_stays_and_exit_once_each_in_the_right_steps()
    {
        var gate = Box("Gate", new Vector3(5, 0, 0), new Vector3(1, 4, 4), trigger: true);
        var gateLog = gate.AddComponent<TriggerLog>();
        var car = Box("Car", Vector3.Zero, Vector3.One);
        var rb = Body(car, gravity: false);
        var carLog = car.AddComponent<TriggerLog>();
        // This first step runs while the car stands still, which is why 1 is taken off the logged
        // step numbers further down.
        Steps(1);
        rb.Velocity = new Vector3(5, 0, 0); // 0.1 m per step from x = 0

        Steps(70);

        // Overlap while |x - 5| < 1: x = 0.1 k, so steps where 4 < 0.1 k < 6 (k = 41..59, counting the first step).
        var kinds = gateLog.Events.Select(e => e.Kind).ToList();
        Assert.Equal(1, kinds.Count(k => k == "enter"));
        Assert.Equal(1, kinds.Count(k => k == "exit"));
        Assert.Equal("enter", kinds[0]);
        Assert.Equal("exit", kinds[^1]);
        Assert.All(kinds.Skip(1).SkipLast(1), k => Assert.Equal("stay", k));
        int enter = gateLog.Events[0].Step - 1, exit = gateLog.Events[^1].Step - 1;
        // The limits give one step either way, because at 41 and 60 the faces only just part or
        // meet and rounding decides.
        Assert.InRange(enter, 40, 42);
        Assert.InRange(exit, 59, 61);
        // Each step strictly between enter and exit must give exactly one stay: entering at 41 and
        // leaving at 60 makes 18.
        Assert.Equal(exit - enter - 1, kinds.Count - 2);
        Assert.All(gateLog.Events, e => Assert.Equal("Car", e.Other));
        // Both objects must hear the same kinds of event in the same steps, whichever of them is
        // the trigger.
        Assert.Equal(gateLog.Events.Select(e => (e.Kind, e.Step)), carLog.Events.Select(e => (e.Kind, e.Step)));
        // A trigger reports but does not push, so the speed is unchanged.
        Assert.InRange(rb.Velocity.X, 4.999f, 5.001f);
    }

    [Fact]
    public void A_trigger_switched_off_while_occupied_says_exit_to_whoever_is_inside()
    {
        var gate = Box("Gate", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        var car = Box("Car", Vector3.Zero, Vector3.One);
        Body(car, gravity: false);
        var carLog = car.AddComponent<TriggerLog>();
        Steps(3);
        gate.GetComponent<BoxCollider>()!.Enabled = false;
        Steps(2);
        // The third step gives the second stay. Switching off then brings one exit at the next
        // step and nothing in the one after.
        Assert.Equal(["enter", "stay", "stay", "exit"], carLog.Events.Select(e => e.Kind));
    }

    [Fact]
    public void A_standing_trigger_made_while_the_world_runs_away_from_the_origin_hears_a_body_drive_in()
    {
        var first = Box("First Gate", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        var firstLog = first.AddComponent<TriggerLog>();
        var early = Box("Early Car", new Vector3(0, 0, -6), Vector3.One);
        var earlyBody = Body(early, gravity: false);
        Steps(1);
        earlyBody.Velocity = new Vector3(0, 0, 5);
        // At 0.1 m a step the car touches the gate once its centre passes -2.5, after about 35
        // steps, and at 80 steps it is still inside.
        Steps(80);

        // Made only after the world has run for 81 steps, and 300 m out, with the same sizes and
        // approach as the first pair, so a difference in the outcome comes from when and where it
        // was made.
        var gate = Box("Gate", new Vector3(300, 0, 0), new Vector3(4, 4, 4), trigger: true);
        var gateLog = gate.AddComponent<TriggerLog>();
        var car = Box("Car", new Vector3(300, 0, -6), Vector3.One);
        var rb = Body(car, gravity: false);
        Steps(1);
        rb.Velocity = new Vector3(0, 0, 5);
        Steps(80);

        Assert.Contains(firstLog.Events, e => e.Kind == "enter");
        Assert.Contains(gateLog.Events, e => e is { Kind: "enter", Other: "Car" });
    }

    /// <summary>Frees its kinematic body the moment something touches it.</summary>
    private sealed class FreedOnTouch : Behaviour, ICollisionEnterHandler, ICollisionExitHandler
    {
        public readonly List<(Collision Hit, bool WasKinematic)> Enters = new();
        public int Exits;

        public void OnCollisionEnter(Collision collision)
        {
            var body = GetComponent<RigidBody>()!;
            // The state is noted before the next line frees the body. In the other order each
            // entry would say it was not kinematic.
            Enters.Add((collision, body.IsKinematic));
            body.IsKinematic = false;
        }

        public void OnCollisionExit(Collision collision) => Exits++;
    }

    [Theory]
    // A 10 kg block at 10 m/s into a 1 kg one that lets it in: they meet with their masses.
    [InlineData("Runner", true)]
    // One it does not let in meets a wall: stopped dead, though the kinematic body is freed after.
    [InlineData("Crate", false)]
    public void A_kinematic_body_gives_way_only_to_what_it_lets_in_which_then_meets_it_with_its_mass(string runnerName, bool letIn)
    {
        var standing = Box("Standing", new Vector3(3, 5, 0), Vector3.One);
        var standingBody = Body(standing, 1f, gravity: false);
        standingBody.IsKinematic = true;
        // Asked about the collider that arrives. It decides whether the touch is solved as against
        // a body with mass or as against a wall.
        standingBody.GivesWayTo = c => c.Name == "Runner";
        var log = standing.AddComponent<FreedOnTouch>();
        var runner = Body(Box(runnerName, new Vector3(0, 5, 0), Vector3.One), 10f, gravity: false);
        Steps(1);
        runner.Velocity = new Vector3(10, 0, 0);
        var speeds = new List<float>();
        for (var i = 0; i < 30; i++)
        {
            Steps(1);
            // Speeds are kept for each step because the lowest one shows the stop, even if the
            // runner were to move again afterwards.
            speeds.Add(runner.Velocity.X);
        }

        var (hit, wasKinematic) = log.Enters[0];
        Assert.True(wasKinematic);
        Assert.Equal(runnerName, hit.Collider.Name);
        // Relative velocity is the other's minus one's own: 10 - 0, taken from before the impact
        // slowed the runner.
        Assert.InRange(hit.RelativeVelocity.X, 9.9f, 10.1f);     // the runner, as the standing body sees it
        Assert.True(hit.ContactCount > 0 && hit.GetContact(0).Normal.X > 0.9f, "the standing body is pushed along +X");
        // A runner that is not let in must come down to within 0.5 m/s of a standstill, though the
        // body it hit has 1 kg against its 10 and is free from then on.
        if (letIn)
        {
            // Momentum shared: at most 10 × 10 / 11 (stuck together) and at least 10 × 9 / 11 (a full bounce).
            Assert.InRange(speeds.Min(), 8.1f, 9.2f);
            // The light block leaves with 9.1 m/s if the two stick together and 18.2 m/s in a full
            // bounce, hence the wide range.
            Assert.InRange(standingBody.Velocity.X, 9f, 20f);
            // The touch given way, ended in the next step, in which the contact of two bodies began (and lasts: they
            // move off together).
            Assert.Equal(2, log.Enters.Count);
            Assert.False(log.Enters[1].WasKinematic);
            Assert.Equal(1, log.Exits);
        }
        else Assert.InRange(speeds.Min(), -0.5f, 0.5f);
    }

    /// <summary>
    /// Each row holds a label, which the test ignores, and the speeds of A and B along X. A speed
    /// of 0 for B means that it gets no body at all and stands as a static collider.
    /// </summary>
    public static TheoryData<string, float, float> ImpactCases => new()
    {
        { "thrown at a wall", 7f, 0f },
        { "two heading for each other", 4f, -3f },
        { "one catching up with another", 6f, 2f },
    };

    [Theory]
    [MemberData(nameof(ImpactCases))]
    public void A_collision_reports_the_relative_velocity_it_started_with(string _, float speedA, float speedB)
    {
        var a = Body(Sphere("A", new Vector3(0, 5, 0), 0.5f), gravity: false);
        SceneObject bObject = Sphere("B", new Vector3(3, 5, 0), 0.5f);
        if (speedB != 0) Body(bObject, gravity: false).Velocity = new Vector3(speedB, 0, 0);
        var log = a.SceneObject.AddComponent<CollisionLog>();
        var otherLog = bObject.AddComponent<CollisionLog>();
        a.Velocity = new Vector3(speedA, 0, 0);

        Steps(60);

        // Single also checks that the touch was not reported twice during the 60 steps.
        var enter = Assert.Single(log.Enters);
        Assert.Equal("B", enter.Collider.Name);
        float expected = speedB - speedA; // B relative to A, along +X
        // The expected value is negative in each case, so the larger multiple is the lower bound:
        // -7 gives -7.35 to -6.65.
        Assert.InRange(enter.RelativeVelocity.X, expected * 1.05f, expected * 0.95f);
        Assert.True(enter.ContactCount > 0);
        Assert.True(enter.GetContact(0).Normal.X < -0.9f, "A is pushed back along -X");
        Assert.True(enter.Impulse.X < 0, $"impulse {enter.Impulse}");
        var mirrored = Assert.Single(otherLog.Enters);
        // B sees the same impact from the other side, so its velocity and impulse are those of A
        // with the sign turned round.
        BodyMotionTests.AssertClose(-enter.RelativeVelocity, mirrored.RelativeVelocity, 1e-4f);
        BodyMotionTests.AssertClose(-enter.Impulse, mirrored.Impulse, 1e-4f);
    }

    [Fact]
    public void A_ball_dropped_on_the_ground_hits_it_at_the_speed_of_its_fall()
    {
        Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var ball = Body(Sphere("Ball", new Vector3(0, 3.5f, 0), 0.5f));
        var log = ball.SceneObject.AddComponent<CollisionLog>();

        Steps(80);

        var enter = Assert.Single(log.Enters);
        // The ball's underside starts 3 m above the ground, which gives √(2 × 9.81 × 3), about
        // 7.67 m/s.
        float analytic = MathF.Sqrt(2 * 9.81f * 3f);
        // The ground moves up at the ball, seen from the ball.
        Assert.InRange(enter.RelativeVelocity.Y, analytic * 0.95f, analytic * 1.05f);
        Assert.Equal(ball, enter.ThisCollider.AttachedRigidBody);
        Assert.True(enter.GetContact(0).Normal.Y > 0.99f);
        // The ball stays on the ground after landing. An exit here would mean that the contact
        // flickers or the ball bounced off.
        Assert.Equal(0, log.Exits);
    }

    [Fact]
    public void Bounciness_combines_as_the_materials_ask()
    {
        var ground = Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20)).GetComponent<BoxCollider>()!;
        // Maximum takes the larger of the two values, max(1, 0) = 1, so the dead stone ball still
        // bounces fully.
        ground.SharedMaterial = new PhysicMaterial("Rubber floor") { Bounciness = 1, BounceCombine = PhysicMaterialCombine.Maximum };
        var ball = Body(Sphere("Ball", new Vector3(0, 2.5f, 0), 0.5f));
        ball.SceneObject.GetComponent<SphereCollider>()!.SharedMaterial = new PhysicMaterial("Stone") { Bounciness = 0 };
        float highest = 0;
        bool wentDown = false;
        for (int i = 0; i < 120; i++)
        {
            Steps(1);
            // Heights count only once the ball has been below 1, or the 2.5 it starts from would
            // pass as the rebound.
            if (ball.Transform.Position.Y < 1) wentDown = true;
            if (wentDown) highest = Math.Max(highest, ball.Transform.Position.Y);
        }
        // The ball falls 2 m, from 2.5 to 0.5. A mean bounciness of 0.5 would bring it back only a
        // quarter of that, to about 1, so 1.8 can be reached only if the maximum was used.
        Assert.True(highest > 1.8f, $"rose back to {highest}");
    }

    [Fact]
    public void Moving_the_centre_of_mass_every_step_keeps_a_resting_contact_going()
    {
        Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var rb = Body(Box("Truck", new Vector3(0, 0.5f, 0), new Vector3(2, 1, 4)), mass: 1000);
        var log = rb.SceneObject.AddComponent<CollisionLog>();
        Steps(20);
        for (int i = 0; i < 50; i++)
        {
            // The height cycles through five values from -0.3 to -0.292, so the centre really
            // changes in each step and is not merely set again.
            rb.CenterOfMass = new Vector3(0, -0.3f + 0.002f * (i % 5), 0.1f);
            Steps(1);
        }
        Assert.Single(log.Enters);
        // Shifting the centre must not take the shape out of the world and put it back, which
        // would end the contact and begin a new one.
        Assert.Equal(0, log.Exits);
        Assert.InRange(rb.Transform.Position.Y, 0.48f, 0.51f);
    }
    /// <summary>
    /// Each row pairs a change with the kinds of event expected, joined by spaces. Three steps run
    /// before the change and three after it, so the prop left alone gets one enter and five stays.
    /// </summary>
    public static TheoryData<string, string> StandingPropCases => new()
    {
        { "left standing in the zone", "enter stay stay stay stay stay" },
        { "put down outside it", "enter stay stay exit" },
        { "grown into the zone beside it", "enter stay stay" },
        { "with the zone moved onto it", "enter stay stay" },
        { "with a listener added while it stands in the zone", "stay stay stay" },
    };

    /// <summary>
    /// A kinematic prop that stands still is awake to the physics, yet its overlap with a still zone only changes
    /// when one of them is moved or reshaped: each such change shows at the step after it.
    /// </summary>
    [Theory]
    [MemberData(nameof(StandingPropCases))]
    public void A_still_kinematic_prop_hears_its_zone_as_its_placement_changes(string change, string expected)
    {
        var zone = Box("Zone", change == "with the zone moved onto it" ? new Vector3(20, 0, 0) : Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        // The zone now spans 2 to 6 on X, while the prop reaches only 0.5 until its collider is
        // made 5 wide and reaches 2.5.
        if (change == "grown into the zone beside it") zone.Transform.Position = new Vector3(4, 0, 0);
        var prop = Box("Prop", Vector3.Zero, Vector3.One);
        Body(prop, gravity: false).IsKinematic = true;
        // Left null only for the case whose listener comes later. That case sets it in the switch,
        // which the read at the end relies on.
        TriggerLog? log = change.StartsWith("with a listener") ? null : prop.AddComponent<TriggerLog>();
        Steps(3);
        // The prop that is left standing matches no label on purpose: nothing is changed for it.
        switch (change)
        {
            case "put down outside it": prop.Transform.Position = new Vector3(10, 0, 0); break;
            case "grown into the zone beside it": prop.GetComponent<BoxCollider>()!.Size = new Vector3(5, 1, 1); break;
            case "with the zone moved onto it": zone.Transform.Position = Vector3.Zero; break;
            case "with a listener added while it stands in the zone": log = prop.AddComponent<TriggerLog>(); break;
        }
        Steps(3);
        // A listener added to an overlap that has already begun hears stays only, since the enter
        // belonged to an earlier step.
        Assert.Equal(expected, string.Join(" ", log!.Events.Select(e => e.Kind)));
    }
    /// <summary>
    /// A zone switched on round a body that has come to rest and sleeps in it (a truck stopped in a yard whose zone
    /// starts listening) hears it enter, as it hears a body that is awake.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_zone_switched_on_round_a_resting_body_hears_it_enter(bool asleep)
    {
        Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var truck = Box("Truck", new Vector3(0, 0.5f, 0), Vector3.One);
        var body = Body(truck);
        var log = truck.AddComponent<TriggerLog>();
        var zone = Box("Zone", Vector3.Zero, new Vector3(6, 4, 6), trigger: true);
        // Off before the first step, so the truck settles without the zone ever having touched it.
        zone.SetActive(false);
        Steps(asleep ? 200 : 5);
        // Confirms the starting condition: after 200 steps the truck must sleep, after 5 it must
        // not, or both cases would test the same thing.
        Assert.Equal(asleep, body.IsSleeping);

        zone.SetActive(true);
        Steps(3);

        // With no events at all FirstOrDefault gives null, so a zone that stays silent fails as a
        // plain mismatch with "enter".
        Assert.Equal("enter", log.Events.Select(e => e.Kind).FirstOrDefault());
    }
}
