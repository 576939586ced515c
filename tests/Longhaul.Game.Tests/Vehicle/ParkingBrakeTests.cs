/*
 * Parks the truck nose up on a tilted box and measures how far it creeps, with or without a
 * trailer and handbrake, and after a short reverse down the slope. Each test builds its ramp and
 * truck in the same tilted frame, lets the physics settle, then compares two positions taken some
 * time apart. The runtime is started for each test case and shut down in Dispose.
 */
using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Jobs;
using Longhaul.Vehicle;

namespace Longhaul.Game.Tests.Vehicle;

/// <summary>The starter tractor, alone or with a trailer, parked nose up on a grade.</summary>
public sealed class ParkingBrakeTests : IDisposable
{
    private const float Frame = 0.02f;
    private readonly Runtime runtime = TestRuntime.Start(Frame);

    public void Dispose() => runtime.Shutdown();

    [Theory]
    [InlineData(5f, false, true)]
    [InlineData(12f, false, true)]
    [InlineData(8f, true, true)]
    // Without the handbrake and with no pedal pressed, the standing truck is held by its brakes too.
    [InlineData(8f, false, false)]
    [InlineData(8f, true, false)]
    public void A_truck_on_its_handbrake_or_its_brakes_stands_on_a_grade(float degrees, bool withTrailer, bool handbrake)
    {
        new SceneObject("TrailerManager").AddComponent<TrailerManager>();
        // The negative pitch turns the nose up. Ramp, truck and trailer share this rotation, so
        // the wheels meet the surface squarely.
        var pitch = Rotations.Euler(-degrees, 0f, 0f);
        var ramp = new SceneObject("Ramp");
        ramp.Transform.Rotation = pitch;
        // The box is 2 thick, so a centre 1 below the origin along the tilted normal makes its top
        // face pass through the origin at any grade.
        ramp.Transform.Position = Vector3.Transform(new Vector3(0f, -1f, 0f), pitch);
        ramp.AddComponent<BoxCollider>().Size = new Vector3(400f, 2f, 400f);
        var truck = Longhaul.Game.Tests.Trucks.CatalogueTrucks.BuildModel().GetComponent<PlayerTruckController>()!;
        truck.SetSpawnSetup(PlayerTruckController.SpawnSetup.INGAME);
        truck.EnableInput(false);
        truck.Transform.Rotation = pitch;
        // The truck starts 0.3 off the surface along the ramp's normal and drops onto its wheels.
        truck.Transform.Position = Vector3.Transform(new Vector3(0f, 0.3f, 0f), pitch);
        if (withTrailer)
        {
            var trailer = TrailerTemplateBuilder.Build(TrailerModels.Find("REEFER_MEDIUM")!, "REEFER_MEDIUM", asTemplate: false);
            trailer.Transform.Rotation = pitch;
            trailer.Transform.Position = truck.TrailerAttachPoint!.Position + truck.Transform.Up * 0.3f;
            runtime.Step(1, Frame);
            trailer.GetComponent<TruckTrailerController>()!.Attach(truck);
        }
        runtime.Step(1, Frame);
        truck.Brakes!.SetParkingBrakeState(handbrake);
        // Three seconds let the drop and the springs die out, so the position taken next measures
        // creep and not settling.
        runtime.Step(150, Frame);
        var settled = truck.Transform.Position;
        // Twenty seconds standing.
        runtime.Step(1000, Frame);

        var crept = Vector3.Distance(settled, truck.Transform.Position);
        // A truck rolling back may read a negative speed, which would pass the upper limit below
        // without the absolute value.
        var speed = MathF.Abs(truck.CurrentSpeed);
        Assert.True(crept < 0.01f, $"crept {crept} m in 20 s");
        Assert.True(speed < 0.01f, $"still at {speed} mph");
    }

    /// <summary>
    /// A 10 % grade is atan(0.1), about 5.7 degrees. The truck settles for three seconds, reverses
    /// for three, and is then left without thrust.
    /// </summary>
    [Fact]
    public void Reversing_down_a_grade_the_truck_rolls_back_and_stops_when_the_pedal_is_let_go()
    {
        // A 10 % grade, nose up: the truck reverses down it.
        var pitch = Rotations.Euler(-MathF.Atan(0.1f) * 180f / MathF.PI, 0f, 0f);
        var ramp = new SceneObject("Ramp");
        ramp.Transform.Rotation = pitch;
        ramp.Transform.Position = Vector3.Transform(new Vector3(0f, -1f, 0f), pitch);
        ramp.AddComponent<BoxCollider>().Size = new Vector3(400f, 2f, 400f);
        var truck = Longhaul.Game.Tests.Trucks.CatalogueTrucks.BuildModel().GetComponent<PlayerTruckController>()!;
        truck.SetSpawnSetup(PlayerTruckController.SpawnSetup.INGAME);
        truck.EnableInput(false);
        truck.Transform.Rotation = pitch;
        truck.Transform.Position = Vector3.Transform(new Vector3(0f, 0.3f, 0f), pitch);
        runtime.Step(150, Frame);
        var start = truck.Transform.Position;
        for (var i = 0; i < 150; i++)
        {
            truck.SetThrust(-1f);
            runtime.Step(1, Frame);
        }
        // The dot product gives the signed distance along the nose, so below -2 means more than
        // two metres backwards; a plain distance would accept a forward move as well.
        Assert.True(Vector3.Dot(truck.Transform.Position - start, truck.Transform.Forward) < -2f, "the truck did not reverse");
        var rolling = MathF.Abs(truck.CurrentSpeed);
        truck.SetThrust(0f);
        // Within ten seconds the brakes have it standing, and it stays.
        runtime.Step(500, Frame);
        // This position is taken ten seconds after the pedal is released, and the next ten seconds
        // must not shift it by a centimetre.
        var stopped = truck.Transform.Position;
        runtime.Step(500, Frame);
        Assert.True(Vector3.Distance(stopped, truck.Transform.Position) < 0.01f, $"rolled {Vector3.Distance(stopped, truck.Transform.Position)} m after the pedal was let go at {rolling} mph");
        Assert.True(MathF.Abs(truck.CurrentSpeed) < 0.01f);
    }
}
