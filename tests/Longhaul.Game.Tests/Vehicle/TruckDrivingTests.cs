using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Game.Tests.Trucks;
using Longhaul.Vehicle;

namespace Longhaul.Game.Tests.Vehicle;

/// <summary>The starter truck on its spring-raycast wheels, driven on a flat ground by thrust and steering commands.</summary>
public sealed class TruckDrivingTests : IDisposable
{
    private const float Frame = 0.02f;
    private readonly Runtime runtime = TestRuntime.Start(Frame);
    private readonly PlayerTruckController truck;

    public TruckDrivingTests()
    {
        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(0f, -1f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(12000f, 2f, 12000f);
        var root = CatalogueTrucks.BuildModel();
        truck = root.GetComponent<PlayerTruckController>()!;
        truck.SetSpawnSetup(PlayerTruckController.SpawnSetup.INGAME);
        truck.EnableInput(false);
    }

    public void Dispose() => runtime.Shutdown();

    private float Speed => truck.CurrentSpeed;

    private void Drive(float seconds, float thrust, float steer = 0f, Action? eachFrame = null)
    {
        for (var t = 0f; t < seconds; t += Frame)
        {
            truck.SetThrust(thrust);
            truck.SetSteer(steer);
            runtime.Step(1, Frame);
            eachFrame?.Invoke();
        }
    }

    [Fact]
    public void Truck_settles_on_its_springs_and_stays_put()
    {
        Drive(5f, 0f);
        var rest = truck.Transform.Position;
        Drive(60f, 0f);
        Assert.True(truck.IsGrounded);
        Assert.InRange(truck.Transform.Position.Y, -0.08f, 0.08f);
        Assert.True(Vector3.Distance(rest, truck.Transform.Position) < 0.02f, "crept " + Vector3.Distance(rest, truck.Transform.Position));
        Assert.True(Vector3.Dot(truck.Transform.Up, Vector3.UnitY) > 0.999f);
    }

    [Fact]
    public void Truck_pulls_away_through_its_gears_to_top_speed_and_brakes_to_rest()
    {
        Drive(2f, 0f);
        var gears = new List<int>();
        var trace = new List<float>();
        Drive(120f, 1f, 0f, () =>
        {
            trace.Add(Speed);
            if (gears.Count == 0 || gears[^1] != truck.Transmission!.CurrentGear) gears.Add(truck.Transmission!.CurrentGear);
        });
        var top = truck.Engine!.MaxSpeed;
        Assert.Equal([0, 1, 2, 3, 4, 5, 6], gears);
        Assert.InRange(trace[^1], top - 3f, top + 1f);
        var zeroToSixty = trace.FindIndex(s => s >= 60f) * Frame;
        // Built without a catalogue's ratings, the tractor has the best of every one: a fully raised engine takes it
        // a little under the 12 to 20 s of a heavy truck as bought (the handling benchmark's figures).
        Assert.InRange(zeroToSixty, 9f, 20f);

        Drive(5f, 0f);
        Assert.True(Speed > 60f);
        Vector3? fromSixty = null;
        var stopped = -1f;
        Drive(30f, -1f, 0f, () =>
        {
            if (fromSixty == null && Speed <= 60f) fromSixty = truck.Transform.Position;
            if (stopped < 0f && Speed < 0.5f) stopped = Vector3.Distance(fromSixty!.Value, truck.Transform.Position);
        });
        Console.WriteLine($"0-60 mph {zeroToSixty:0.0} s, top {trace[^1]:0.0} mph, 60-0 mph in {stopped:0} m");
        Assert.InRange(stopped, 40f, 60f);
    }

    [Fact]
    public void Coasting_at_60_mph_at_60_frames_a_second_each_spring_reads_the_ground_under_its_wheel()
    {
        // The game draws its frames between its physics steps, and the wheels' shared rays, cast in a frame, start
        // where the truck is drawn: part of a step behind where it stands in the next step.
        const float drawn = 1f / 60f;
        Drive(2f, 0f);
        truck.OverrideCurrentTruckSpeed(68f);
        var wheels = new List<SpringRaycast>();
        truck.GetComponentsInChildren(wheels);
        var worst = 0f;
        for (var frame = 0; frame < 180; frame++)
        {
            truck.SetThrust(0f);
            runtime.Step(1, drawn);
            foreach (var wheel in wheels)
            {
                if (!wheel.isEnabled || !wheel.IsGrounded) continue;
                // A ray of the wheel's own from where it stood in the step its spring was measured in.
                Assert.True(Physics.Raycast(wheel.LastTransformPosition, -wheel.Transform.Up, out var hit, 3f, wheel.mask, QueryTriggerInteraction.Ignore));
                worst = MathF.Max(worst, MathF.Abs(wheel.CurrentRaycastHitDistance - hit.Distance));
            }
        }
        Console.WriteLine($"at {Speed:0.0} mph a spring read the ground up to {worst:0.000} m off");
        Assert.True(Speed > 60f, $"coasted down to {Speed:0.0} mph");
        Assert.True(worst < 0.005f, $"a spring read the ground {worst:0.000} m off a ray straight down from its wheel");
    }

    [Fact]
    public void A_standing_truck_holds_its_heading()
    {
        Drive(5f, 0f);
        var heading = truck.Transform.Forward;
        Drive(60f, 0f);
        Assert.True(Vectors.Angle(heading, truck.Transform.Forward) < 0.05f, $"turned {Vectors.Angle(heading, truck.Transform.Forward)}° in a minute");
    }
}
