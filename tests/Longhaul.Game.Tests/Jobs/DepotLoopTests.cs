/*
 * Runs the delivery loop across two depots of the loaded world plan, with managers, ground,
 * depots, a job and a test truck built in code and stepped in fixed frames. CoupleAtTheStartDepot
 * does the shared setup in a set order: managers, then depots, then the job on the wall, then the
 * truck that takes the trailer. It hands the pieces over as a Loop record. One test sets the rig
 * down in the destination's automatic spot and checks the pay; the other uncouples on the way and
 * follows the GPS target. Poses are written directly, and the runtime is stepped where components
 * need frames to react.
 */
using System.Numerics;
using Longhaul.Company;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Game.Tests.Vehicle;
using Longhaul.Gui;
using Longhaul.Jobs;
using Longhaul.Progression;
using Longhaul.Roads;
using Longhaul.Services;
using Longhaul.Trucks;
using Longhaul.Vehicle;
using Longhaul.World;

namespace Longhaul.Game.Tests.Jobs;

/// <summary>
/// The game's loop on two depots of the generated world, furnished as the world scene furnishes them: a trailer from
/// the start depot's wall is coupled, brought into the destination's automatic spot and finished there for pay.
/// </summary>
public sealed class DepotLoopTests : IDisposable
{
    private const float Frame = 0.02f;
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each one starts its own runtime
    /// here and Dispose shuts it down afterwards.
    /// </summary>
    private readonly Runtime runtime = TestRuntime.Start(Frame);

    public void Dispose() => runtime.Shutdown();

    /// <summary>
    /// Many callers drop the result: there the component only has to exist in the scene, on an
    /// object of its own.
    /// </summary>
    private static T Manager<T>() where T : Component, new() => new SceneObject(typeof(T).Name).AddComponent<T>();

    private static DepotController Furnished(WorldPlan plan, WorldPlan.LocationPlan lot)
    {
        var obj = new SceneObject(lot.uniqueName);
        // Kept inactive until name, pose and furniture are set, so that activation at the end
        // meets a complete depot.
        obj.SetActive(false);
        obj.Transform.Position = lot.Position;
        // The plan's yaw is in degrees and the quaternion wants radians: a yaw of 90 becomes a
        // turn of pi / 2 about the up axis.
        obj.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, lot.yaw * MathF.PI / 180f);
        var location = obj.AddComponent<DepotWorldLocation>();
        location.locationName = GeneratedWorld.LocationName(lot);
        new DepotFurnisher().Furnish(location, lot, plan);
        obj.SetActive(true);
        return obj.GetComponent<DepotController>()!;
    }

    /// <summary>
    /// The tests take this apart by position and discard what they don't need, so a change in the
    /// order or number of parts must be carried into each deconstruction.
    /// </summary>
    private sealed record Loop(VirtualCurrencyManager Currency, GUIActions Gui, PlayerManager Player, JobsSpawnManager Deliveries,
        GPSController Gps, DepotController Goal, DepotSocket Slot, TruckTrailerController Trailer, TruckRig Rig, CargoJob Job);

    /// <summary>The two depots furnished, a job on the start depot's wall and its trailer coupled to a test truck.</summary>
    private Loop CoupleAtTheStartDepot()
    {
        Manager<GameplayActions>();
        new SceneObject("jobs hub").AddComponent<JobsActions>();
        var gui = Manager<GUIActions>();
        Manager<PlayerTruckActions>();
        Manager<ManualUpdateManager>();
        var flags = Manager<FlagsManager>();
        // All three permissions are granted up front: the wall trailer has to appear, the truck
        // has to take it, and the test of the way back lets it go again.
        flags.canSpawnCargoJobsTrailers = new FlagsManager.FlagData(true, true);
        flags.canPlayerAttachTrailersFlag = new FlagsManager.FlagData(true, true);
        flags.canPlayerDetachTrailersFlag = new FlagsManager.FlagData(true, true);
        var player = Manager<PlayerManager>();
        Manager<JobsManager>();
        var deliveries = Manager<JobsSpawnManager>();
        Manager<TrailerManager>();
        Manager<AssetBundleManager>();
        var currency = Manager<VirtualCurrencyManager>();
        currency.SetDefaultData();
        Manager<LeaderboardsManager>();
        Manager<GameStatisticsManager>();
        Manager<PlayerCompanyManager>();
        var gps = Manager<GPSController>();
        CargoPlaces.GeneratedWorld();

        var plan = WorldPlan.Load();
        // Single throws on a missing or repeated name, so a plan without exactly one such lot
        // stops the test here rather than furnishing the wrong depot.
        var startLot = plan.locations.Single(l => GeneratedWorld.LocationName(l) == plan.startLocation);
        var goalLot = plan.locations.Single(l => GeneratedWorld.LocationName(l) == GeneratedWorld.FirstStopLocationName);
        var ground = new SceneObject("Ground");
        // The box is one unit thick and centred half a unit down, so its top face lies at the mean
        // height of the two lots: with both at height 10, the centre is at 9.5 and the top at 10.
        // It reaches 1000 units from the midpoint along X and Z, and both depots must fit within
        // that.
        ground.Transform.Position = (startLot.Position + goalLot.Position) * 0.5f - Vector3.UnitY * 0.5f;
        ground.AddComponent<BoxCollider>().Size = new Vector3(2000f, 1f, 2000f);
        var start = Furnished(plan, startLot);
        var goal = Furnished(plan, goalLot);
        runtime.Step(6, Frame);
        Assert.True(start.IsGroundLoaded);

        // The job's two ends are the locations of the depots just furnished, and its reward of
        // 3,000 is the lower bound the pay test checks against.
        var job = new CargoJob(LocationsSettings.Instance.GetKeyLocationDataByName(plan.startLocation),
            LocationsSettings.Instance.GetKeyLocationDataByName(GeneratedWorld.FirstStopLocationName))
        {
            JobRewardMoney = 3_000,
            JobPlayerRewardXP = 150,
            JobDistanceInMiles = 12f,
            Range = CargoJob.JobRange.SHORT,
            Trailer = new TrailerProperties { name = "BOX_VAN_MEDIUM", trailerToSpawn = new AssetBundleObjectAsset(TrailerModels.BundleName, "BOX_VAN_MEDIUM") },
        };
        // The trailer is read from the first socket with no frame in between, so attaching the
        // jobs has to spawn it within the call.
        start.AttachCargoJobs([job]);
        var slot = start.DepotSocketsCollection[0];
        var trailer = slot.CachedTrailerTruckController!;
        // Pushed forward out of the wall behind the slot: none of its colliders is inside the stop.
        var stop = start.Transform.Find("Trailer Stop")!.SceneObject.GetComponent<BoxCollider>()!;
        var inside = new Collider[16];
        // The stop's centre is local and is taken to world space; its size is halved because the
        // query wants half extents. Only the first count entries of the buffer are hits, hence the
        // Take below.
        var count = Physics.OverlapBox(stop.Transform.TransformPoint(stop.Center), stop.Size * 0.5f, stop.Transform.Rotation, inside);
        Assert.DoesNotContain(inside.Take(count), c => trailer.TrailerColliders.Contains(c));
        // The dot product keeps only the part of the offset along the socket's forward axis, so a
        // sideways shift can't satisfy the check.
        Assert.True(Vector3.Dot(trailer.Transform.Position - slot.Transform.Position, slot.Transform.Forward) > 0.5f, "the trailer was not pushed forward from the wall");
        runtime.Step(10, Frame);

        var rig = new TruckRig();
        var fifthWheel = new SceneObject("Fifth Wheel");
        fifthWheel.Transform.SetParent(rig.Truck.Transform, false);
        fifthWheel.Transform.LocalPosition = new Vector3(0f, 1f, -2f);
        rig.Truck.SetTrailerAttachPoint(fifthWheel.Transform);
        Manager<TrucksManager>().SetSpawnedPlayerTruckController(rig.Truck);
        rig.Root.Transform.Rotation = trailer.Transform.Rotation;
        // Subtracting the fifth wheel's offset, turned with the trailer, brings the attach point
        // onto the trailer's origin: for an unturned trailer at (0, 0, 0) the root goes to (0, -1,
        // 2), and (0, 1, -2) from there is the origin again.
        rig.Root.Transform.Position = trailer.Transform.Position - Vector3.Transform(new Vector3(0f, 1f, -2f), trailer.Transform.Rotation);
        rig.Truck.TryToAttachTrailer(trailer);

        return new Loop(currency, gui, player, deliveries, gps, goal, slot, trailer, rig, job);
    }

    [Fact]
    public void A_trailer_taken_from_one_depots_wall_and_parked_in_the_next_depots_automatic_spot_is_paid_on_the_finish_button()
    {
        var (currency, gui, player, deliveries, gps, goal, slot, trailer, rig, job) = CoupleAtTheStartDepot();
        // The slot still counts as taken although the trailer has left the wall on the truck; it
        // is released only by the finish below.
        Assert.True(slot.IsTaken);
        Assert.Same(job, player.CurrentPlayerCargoJob);
        // The coupled trailer routes the GPS to its job's destination.
        Assert.Equal(job.EndKeyLocationData!.GPSName, gps.CurrentTargetGPSData?.TargetLocationName);
        var spot = goal.GetComponentInChildren<DepotParkingController>()!.ParkingLocationCollection
            .Single(s => s.DifficultyType == CargoSettings.TrailerParkingTypeOfDifficulty.AUTOMATIC);
        Assert.True(spot.SceneObject.ActiveSelf);

        // The drive itself: truck and trailer are set down in the bay, nose along the spot's heading, held where they
        // are put.
        trailer.CachedRigidbody!.IsKinematic = true;
        rig.Body.IsKinematic = true;
        var rotation = spot.Transform.Rotation;
        // Measured before the trailer moves and kept in its own frame, so it stays valid for the
        // new pose. Its height is dropped below, which centres the trailer over the spot
        // horizontally while its origin sits 2.5 above. A centre 5 behind the origin puts the
        // origin 5 ahead of the spot.
        var centre = trailer.Transform.InverseTransformPoint(trailer.SceneObject.GetObjectBoundsFromColliders().Center);
        trailer.Transform.Rotation = rotation;
        trailer.Transform.Position = spot.Transform.Position + Vector3.UnitY * 2.5f - Vector3.Transform(centre with { Y = 0f }, rotation);
        rig.Root.Transform.Rotation = rotation;
        rig.Root.Transform.Position = trailer.Transform.Position - Vector3.Transform(new Vector3(0f, 1f, -2f), rotation);
        // The spot isn't called directly here: it has to notice the trailer and judge its pose by
        // itself within these frames.
        runtime.Step(4, Frame);
        Assert.Same(trailer, spot.LastTrackedTrailer);
        Assert.True(spot.IsCurrentTrailerCorrectlyAlligned);

        var money = currency.Money;
        // Worked out before the press, since finishing clears the current job this reads from.
        var expected = deliveries.GetCurrentCompletedCargoJobData(CargoSettings.TrailerParkingTypeOfDifficulty.AUTOMATIC).FinalMoneyReward;
        gui.NotifyOnFinishCargoJobButtonPressed();

        // Without this lower bound, a reward of zero would let the balance check below pass with
        // nothing paid.
        Assert.True(expected >= 3_000, $"{expected}");
        Assert.Equal(money + expected, currency.Money);
        Assert.Null(player.CurrentPlayerCargoJob);
        Assert.False(slot.IsTaken);
        Assert.False(spot.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_delivery_trailer_uncoupled_on_the_way_is_led_back_to_once_the_truck_has_driven_off_and_coupled_again_leads_on()
    {
        var (_, _, _, _, gps, _, _, trailer, rig, job) = CoupleAtTheStartDepot();
        var destination = job.EndKeyLocationData!.GPSName;
        // Held kinematic, the uncoupled trailer neither falls nor rolls, so distances to it depend
        // only on where the truck is put.
        trailer.CachedRigidbody!.IsKinematic = true;
        rig.Body.IsKinematic = true;
        rig.Truck.TryToDetachTrailer();
        Assert.False(trailer.IsAttached);

        // Pulled out from under it: still near, the GPS keeps leading to the destination.
        rig.Root.Transform.Position += trailer.Transform.Forward * (TruckTrailerController.WayBackDistance * 0.5f);
        runtime.Step(3, Frame);
        Assert.Equal(destination, gps.CurrentTargetGPSData?.TargetLocationName);

        // Driven off: the route now ends at the trailer's nose.
        rig.Root.Transform.Position += trailer.Transform.Forward * TruckTrailerController.WayBackDistance;
        // The two moves add up: the truck is now one and a half times WayBackDistance from where
        // it was coupled.
        runtime.Step(3, Frame);
        var target = gps.CurrentTargetGPSData!;
        Assert.NotEqual(destination, target.TargetLocationName);
        // The GPS target is stored relative to the territory offset, which has to be added back
        // before it can be compared with the nose's position.
        Assert.True(Vector3.Distance(target.TargetLocationPosition + GPSController.GetCurrentTerritoryOffset(), trailer.Nose) < 0.5f);

        // Backed under it again: on to the destination.
        rig.Root.Transform.Rotation = trailer.Transform.Rotation;
        rig.Root.Transform.Position = trailer.Transform.Position - Vector3.Transform(new Vector3(0f, 1f, -2f), trailer.Transform.Rotation);
        rig.Truck.TryToAttachTrailer(trailer);
        Assert.True(trailer.IsAttached);
        // Read without stepping, so the route has to change back within the attach call.
        Assert.Equal(destination, gps.CurrentTargetGPSData?.TargetLocationName);
    }
}
