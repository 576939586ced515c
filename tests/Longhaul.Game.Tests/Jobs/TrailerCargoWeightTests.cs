/*
 * Checks that a job's cargo changes a trailer's mass and, through it, how a coupled rig drives.
 * The first tests set and clear jobs on a trailer standing alone and compare its body's mass with
 * the catalogue's figures. The driving tests lay a ground, add a trailer manager, couple truck and
 * trailer through Rig and advance the shared runtime through Run. Rig steps that same runtime too,
 * so a rig built earlier is already simulated while the next one is being built.
 */
using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Jobs;
using Longhaul.Trucks;
using Longhaul.Vehicle;

namespace Longhaul.Game.Tests.Jobs;

/// <summary>
/// A job's cargo on a coupled trailer weighs what the trailer carries, and the rig drives by that weight: it pulls away
/// slower, and the tractor's drive axle that bears it grips by it.
/// </summary>
public sealed class TrailerCargoWeightTests : IDisposable
{
    private const float Frame = 0.02f;
    private readonly Runtime runtime = TestRuntime.Start(Frame);

    public void Dispose() => runtime.Shutdown();

    /// <summary>
    /// Only the trailer kind's name is given; the job's weight is found from that name in the
    /// trailer catalogue.
    /// </summary>
    private static CargoJob Job(string trailerKind) => new() { Trailer = new TrailerProperties { name = trailerKind } };

    [Theory]
    [InlineData("BOX_VAN_LARGE")]
    [InlineData("LOWBOY_MASSIVE")]
    [InlineData("BOX_VAN_SMALL")]
    public void A_jobs_cargo_weighs_its_trailer_kinds_payload_and_leaves_with_the_job(string kind)
    {
        var spec = TrailerModels.Find(kind)!;
        var trailer = TrailerTemplateBuilder.Build(spec, kind, asTemplate: false).GetComponent<TruckTrailerController>()!;
        trailer.SceneObject.SetActive(true);
        var job = Job(kind);
        // Guards the checks below: with a payload near zero the loaded and the empty mass would
        // agree within the 1 kg tolerance, and the test would prove nothing.
        Assert.True(job.CargoWeight > 1000f, $"{kind} carries {job.CargoWeight} kg");
        Assert.Equal(spec.Payload, job.CargoWeight);

        trailer.CargoSetup!.CurrentReferencedCargoJob = job;
        Assert.Equal(spec.Mass + spec.Payload, trailer.CachedRigidbody!.Mass, 1f);
        Assert.Equal(spec.Payload, trailer.CargoMass);
        // A second job on the same trailer replaces the load, it does not add to it.
        trailer.CargoSetup.SetCurrentCargoJob(Job(kind));
        Assert.Equal(spec.Mass + spec.Payload, trailer.CachedRigidbody.Mass, 1f);

        // A null job unloads the trailer, which must return to its bare mass and not keep the last
        // payload.
        trailer.CargoSetup.SetCurrentCargoJob(null);
        Assert.Equal(spec.Mass, trailer.CachedRigidbody.Mass, 1f);
        Assert.Equal(0f, trailer.CargoMass);
    }

    [Fact]
    public void A_trailer_kind_the_catalogue_does_not_know_carries_no_weight()
    {
        // An unknown kind and a job with no trailer at all both give zero instead of throwing.
        Assert.Equal(0f, Job("NO_SUCH_TRAILER").CargoWeight);
        Assert.Equal(0f, new CargoJob().CargoWeight);
    }

    [Fact]
    public void A_rig_with_its_trailer_loaded_pulls_away_slower_than_with_it_empty()
    {
        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(0f, -1f, 0f);
        // The box is 2 m high and centred 1 m down, so its top lies at height 0. It reaches 2000 m
        // each way, which leaves rigs starting at z = -1000 room to drive.
        ground.AddComponent<BoxCollider>().Size = new Vector3(4000f, 2f, 4000f);
        new SceneObject("Trailers").AddComponent<TrailerManager>();
        // Two starters side by side on one ground, the same box van behind each, one of them loaded.
        var empty = Rig(-20f, loaded: false);
        var loaded = Rig(20f, loaded: true);
        // Three seconds without thrust let both rigs come to rest on their wheels before the timed
        // pull.
        Run(3f, 0f, empty, loaded);
        Run(15f, 1f, empty, loaded);
        Assert.True(loaded.CurrentSpeed < empty.CurrentSpeed * 0.8f, $"after 15 s: loaded {loaded.CurrentSpeed:0.0} mph, empty {empty.CurrentSpeed:0.0} mph");
    }

    [Fact]
    public void A_loaded_trailer_makes_the_tractors_drive_axle_grip_harder_sideways_and_leaves_the_steered_axle_at_the_mean()
    {
        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(0f, -1f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(4000f, 2f, 4000f);
        new SceneObject("Trailers").AddComponent<TrailerManager>();
        var truck = Rig(0f, loaded: true);
        // The rig stands for eight seconds so that the wheel loads have levelled out before they
        // are read.
        Run(8f, 0f, truck);

        var wheels = truck.PhysicsController!.TargetRaycastsController!.RaycastsCollectionArray;
        var nominal = wheels[0].physicsConfig!.nominalLoad;
        var mean = wheels.Average(w => w.CarriedLoad);
        // The wheels of type CarDriveRaycast are the steered ones here; the drive axle's are those
        // that are not of that type.
        var steered = wheels.Where(w => w is CarDriveRaycast).ToList();
        var driven = wheels.Where(w => w is not CarDriveRaycast).ToList();
        Assert.NotEmpty(steered);
        Assert.All(steered, w => Assert.Equal(SpringRaycast.GetLoadFactor(mean, nominal), w.SidewaysLoadFactor, 0.02f));
        // The drive axle carries the kingpin's load: well over the mean wheel's, and its tyres grip by it.
        var axle = driven.Average(w => w.SettledLoad);
        // Without this margin the last check could pass with the drive axle gripping by the mean
        // load, as the steered wheels do.
        Assert.True(axle > mean * 1.2f, $"the drive axle's wheels carry {axle:0} N, the mean wheel {mean:0} N");
        Assert.All(driven, w => Assert.Equal(SpringRaycast.GetLoadFactor(axle, nominal), w.SidewaysLoadFactor, 0.05f));
    }

    /// <summary>
    /// Builds a truck with a large box van coupled behind it, at the given sideways position. The
    /// trailer is placed from the truck's attach point, so the truck must be positioned first, and
    /// one step runs before the two are coupled. The job is set last, so the load comes onto a
    /// trailer that is already attached.
    /// </summary>
    private PlayerTruckController Rig(float x, bool loaded)
    {
        var truck = Trucks.CatalogueTrucks.BuildModel().GetComponent<PlayerTruckController>()!;
        truck.Transform.Position = new Vector3(x, 0.05f, -1000f);
        truck.SetSpawnSetup(PlayerTruckController.SpawnSetup.INGAME);
        truck.EnableInput(false);
        var trailer = TrailerTemplateBuilder.Build(TrailerModels.Find("BOX_VAN_LARGE")!, "BOX_VAN_LARGE", asTemplate: false);
        trailer.Transform.Position = truck.TrailerAttachPoint!.Position + Vector3.UnitY * 0.3f;
        runtime.Step(1, Frame);
        var controller = trailer.GetComponent<TruckTrailerController>()!;
        controller.Attach(truck);
        if (loaded) controller.CargoSetup!.CurrentReferencedCargoJob = Job("BOX_VAN_LARGE");
        return truck;
    }

    /// <summary>
    /// Sets the thrust again before each step and moves all the given trucks through the same
    /// steps, so their speeds can be compared at the end.
    /// </summary>
    private void Run(float seconds, float thrust, params PlayerTruckController[] trucks)
    {
        for (var t = 0f; t < seconds; t += Frame)
        {
            foreach (var truck in trucks) truck.SetThrust(thrust);
            runtime.Step(1, Frame);
        }
    }
}
