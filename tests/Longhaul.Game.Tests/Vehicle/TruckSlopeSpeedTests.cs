using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Game.Tests.Trucks;
using Longhaul.Vehicle;

namespace Longhaul.Game.Tests.Vehicle;

/// <summary>The starter truck on a long straight ground tilted by a grade, driven down or up it and held at a throttle.</summary>
public sealed class TruckSlopeSpeedTests : IDisposable
{
    private const float Frame = 0.02f;
    private readonly Runtime runtime = TestRuntime.Start(Frame);

    public void Dispose() => runtime.Shutdown();

    [Theory]
    // grade (rise over run, positive downhill), throttle held after the pull-away, steady speed over the last ten
    // seconds as mph from the truck's top speed (least, most)
    [InlineData(0f, 1f, -3f, 1f)]
    [InlineData(0.02f, 1f, 0f, 5f)]
    [InlineData(0.04f, 1f, 0f, 5f)]
    [InlineData(0.06f, 1f, 0f, 5f)]
    [InlineData(0.08f, 1f, 0f, 5f)]
    [InlineData(0.06f, 0.5f, 0f, 5f)]
    [InlineData(0.06f, 0f, 0f, 5f)]
    // A tractor alone has the power to hold its top speed up a 4 % grade (a loaded rig does not).
    [InlineData(-0.04f, 1f, -5f, 1f)]
    public void Downhill_the_truck_settles_a_little_over_its_top_speed_and_climbs_at_its_own_pace(float grade, float throttle, float least, float most)
    {
        // Pitched nose-down about the x axis, the ground runs downhill along +z, the truck's forward.
        var pitch = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.Atan(grade));
        var ground = new SceneObject("Ground");
        ground.Transform.Rotation = pitch;
        ground.Transform.Position = Vector3.Transform(new Vector3(0f, -1f, 0f), pitch);
        ground.AddComponent<BoxCollider>().Size = new Vector3(2000f, 2f, 24000f);
        var root = CatalogueTrucks.BuildModel();
        root.Transform.Position = Vector3.Transform(new Vector3(0f, 0f, -11000f), pitch);
        root.Transform.Rotation = pitch;
        var truck = root.GetComponent<PlayerTruckController>()!;
        truck.SetSpawnSetup(PlayerTruckController.SpawnSetup.INGAME);
        truck.EnableInput(false);

        // Settle on the springs, pull away at full throttle into top gear, then hold the throttle.
        var speeds = new List<float>();
        for (var step = 0; step < 120f / Frame; step++)
        {
            var t = step * Frame;
            truck.SetThrust(t < 2f ? 0f : t < 40f ? 1f : throttle);
            truck.SetSteer(0f);
            runtime.Step(1, Frame);
            if (t >= 110f) speeds.Add(truck.CurrentSpeed);
        }
        var top = truck.Engine!.MaxSpeed;
        Console.WriteLine($"grade {grade:P0} throttle {throttle}: {speeds.Min():0.0} to {speeds.Max():0.0} mph, top {top:0.0}");
        Assert.True(truck.IsGrounded && Vector3.Dot(truck.Transform.Up, Vector3.UnitY) > 0.99f, $"the truck left the road: grounded {truck.IsGrounded}, up {truck.Transform.Up}, at {truck.Transform.Position}, {truck.CurrentSpeed} mph");
        Assert.InRange(speeds.Min(), top + least, top + most);
        Assert.InRange(speeds.Max(), top + least, top + most);
    }
}
