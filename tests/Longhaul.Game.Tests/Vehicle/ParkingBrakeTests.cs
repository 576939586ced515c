using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Trucks;
using Longhaul.Vehicle;

namespace Longhaul.Game.Tests.Vehicle;

/// <summary>The starter tractor, alone or with a trailer, parked nose up on a grade.</summary>
public sealed class ParkingBrakeTests : IDisposable
{
    const float Frame = 0.02f;
    readonly Runtime runtime = TestRuntime.Start(Frame);

    public void Dispose() => runtime.Shutdown();

    [Theory]
    [InlineData(5f, false, true)]
    [InlineData(12f, false, true)]
    [InlineData(8f, true, true)]
    // Without the handbrake the truck rolls back down (the hold is the handbrake's, not a brake that never lets go).
    [InlineData(8f, false, false)]
    public void A_truck_on_its_handbrake_stands_on_a_grade(float degrees, bool withTrailer, bool handbrake)
    {
        new SceneObject("TrailerManager").AddComponent<TrailerManager>();
        var pitch = Rotations.Euler(-degrees, 0f, 0f);
        var ramp = new SceneObject("Ramp");
        ramp.Transform.Rotation = pitch;
        ramp.Transform.Position = Vector3.Transform(new Vector3(0f, -1f, 0f), pitch);
        ramp.AddComponent<BoxCollider>().Size = new Vector3(400f, 2f, 400f);
        var truck = Longhaul.Game.Tests.Trucks.CatalogueTrucks.BuildModel().GetComponent<PlayerTruckController>()!;
        truck.SetSpawnSetup(PlayerTruckController.SpawnSetup.INGAME);
        truck.EnableInput(false);
        truck.Transform.Rotation = pitch;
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
        runtime.Step(150, Frame);
        var settled = truck.Transform.Position;
        // Twenty seconds on the handbrake; an unbraked truck is watched only until it has clearly rolled away.
        runtime.Step(handbrake ? 1000 : 100, Frame);

        var crept = Vector3.Distance(settled, truck.Transform.Position);
        var speed = MathF.Abs(truck.CurrentSpeed);
        if (handbrake)
        {
            Assert.True(crept < 0.01f, $"crept {crept} m in 20 s");
            Assert.True(speed < 0.01f, $"still at {speed} mph");
        }
        else Assert.True(crept > 1f && Vector3.Dot(truck.Transform.Position - settled, truck.Transform.Forward) < 0f, $"rolled {crept} m");
    }
}
