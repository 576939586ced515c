/*
 * Checks parking at a destination depot, from a single spot's tolerances up to the finish button
 * paying the delivery. The constructor sets up the managers, two named depots and a truck;
 * CoupledTrailer, Spot and Destination add the trailer, a lone spot or a whole parking area. The
 * tests on a lone spot move it around the trailer with PlaceSpotAround and call its status update
 * themselves, so no frame has to pass. The tests on an area build the destination first, begin the
 * delivery with SpawnCargoJob, and then step the runtime so that the spot and area update on their
 * own.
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
using Longhaul.Services;
using Longhaul.Trucks;
using Longhaul.Vehicle;
using Longhaul.World;
using Difficulty = Longhaul.Jobs.CargoSettings.TrailerParkingTypeOfDifficulty;

namespace Longhaul.Game.Tests.Jobs;

/// <summary>
/// Parking the delivery's trailer at its destination depot: a spot's tolerances, its watch over the trailer, and the
/// parking area that lights up for the destination and finishes the delivery on the finish button.
/// </summary>
public sealed class DepotParkingTests : IDisposable
{
    private const float Frame = 0.02f;
    /// <summary>
    /// Field initialisers run before the constructor body, so the runtime is up when the first
    /// manager is added.
    /// </summary>
    private readonly Runtime runtime = TestRuntime.Start(Frame);
    private readonly GUIActions gui;
    private readonly FlagsManager flags;
    private readonly PlayerManager player;
    private readonly JobsSpawnManager deliveries;
    private readonly VirtualCurrencyManager currency;
    private readonly TruckRig rig;

    public DepotParkingTests()
    {
        Manager<GameplayActions>();
        new SceneObject("jobs hub").AddComponent<JobsActions>();
        gui = Manager<GUIActions>();
        Manager<PlayerTruckActions>();
        Manager<ManualUpdateManager>();
        flags = Manager<FlagsManager>();
        // Detaching is allowed from the start, because the finish button depends on it; the last
        // test takes the permission away again.
        flags.canPlayerDetachTrailersFlag = new FlagsManager.FlagData(true, true);
        player = Manager<PlayerManager>();
        Manager<JobsManager>();
        deliveries = Manager<JobsSpawnManager>();
        Manager<TrailerManager>();
        currency = Manager<VirtualCurrencyManager>();
        currency.SetDefaultData();
        Manager<LeaderboardsManager>();
        Manager<GameStatisticsManager>();
        Manager<PlayerCompanyManager>();
        // Destination and JobTo look their depots up by these short names, so a test can only use
        // a depot listed here.
        CargoPlaces.Depots(("Start", 0f), ("Goal", 30f));
        rig = new TruckRig();
        var point = new SceneObject("Fifth Wheel");
        point.Transform.SetParent(rig.Truck.Transform, false);
        point.Transform.LocalPosition = new Vector3(0f, 1f, -2f);
        rig.Truck.SetTrailerAttachPoint(point.Transform);
        Manager<TrucksManager>().SetSpawnedPlayerTruckController(rig.Truck);
        // Gives the managers and the truck a first frame before a test adds its trailer and spots.
        runtime.Step(1, Frame);
    }

    public void Dispose() => runtime.Shutdown();

    private static T Manager<T>() where T : Component, new() => new SceneObject(typeof(T).Name).AddComponent<T>();

    /// <summary>
    /// Without a job this gives a bare trailer, enough for testing a lone spot. With one, trailer
    /// and job are made to refer to each other before coupling, so the trailer already carries its
    /// delivery when the truck takes it.
    /// </summary>
    private TruckTrailerController CoupledTrailer(CargoJob? job = null)
    {
        var trailer = TrailerTemplateBuilder.Build(TrailerModels.Find("BOX_VAN_MEDIUM")!, "BOX_VAN_MEDIUM", asTemplate: false)
            .GetComponent<TruckTrailerController>()!;
        // Floating like the truck, so it holds the pose a spot is placed round.
        trailer.CachedRigidbody!.UseGravity = false;
        trailer.CargoSetup!.CurrentReferencedCargoJob = job;
        job?.SetSpawnedTrailer(trailer);
        trailer.Attach(rig.Truck);
        return trailer;
    }

    private static TrailerParkingLocationController Spot(Difficulty difficulty, Transform? parent = null)
    {
        var obj = new SceneObject("Spot");
        // Inactive while it is put together, so the trigger, difficulty and the three looks are
        // all set by the time the spot becomes active.
        obj.SetActive(false);
        if (parent != null) obj.Transform.SetParent(parent, false);
        var trigger = obj.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        // The trigger is 5 wide, 4 high and 20 long, with its length along the spot's heading.
        trigger.Size = new Vector3(5f, 4f, 20f);
        obj.AddComponent<CollisionEventsRouter>();
        var spot = obj.AddComponent<TrailerParkingLocationController>();
        spot.difficultyType = difficulty;
        spot.deactivatedTriggerMesh = Look(obj, "Idle");
        spot.activatedTriggerMesh = Look(obj, "Tracking");
        spot.correctParkingTriggerMesh = Look(obj, "Parked");
        obj.SetActive(true);
        return spot;
    }

    /// <summary>
    /// An empty child is enough for a look, because the tests read only whether it is active.
    /// </summary>
    private static SceneObject Look(SceneObject spot, string name)
    {
        var look = new SceneObject(name);
        look.Transform.SetParent(spot.Transform, false);
        return look;
    }

    /// <summary>Puts the spot so the trailer's centre lies at the offset in the spot's frame, the spot turned by the angle from the trailer.</summary>
    private static void PlaceSpotAround(TrailerParkingLocationController spot, TruckTrailerController trailer, float side, float along, float degrees)
    {
        // The spot is moved and the trailer stays put. The target offset is read in the trailer's
        // frame to find its centre, and the spot goes back from there by the wanted offset, turned
        // into its own frame. With the centre at (10, 0, 0), no rotation, 0.9 sideways and 0.5
        // along, the spot lands at (9.1, 0, -0.5). Callers have the spot tracking the trailer
        // before they place it.
        var centre = trailer.Transform.TransformPoint(spot.TargetCenterOffset);
        var rotation = trailer.Transform.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);
        spot.Transform.Rotation = rotation;
        spot.Transform.Position = centre - Vector3.Transform(new Vector3(side, 0f, along), rotation);
    }

    /// <summary>
    /// The automatic rows pin down a straight-line reach: 6 and 7 give about 9.2 and pass, while 6
    /// and 8 give 10 and fail, though each alone is under ten. A heading of 178 degrees passes as 2
    /// off the reverse direction. The easy rows limit side and length separately, and the one at
    /// -1.1 shows that the sign doesn't matter.
    /// </summary>
    public static TheoryData<string, Difficulty, float, float, float, bool> Tolerances => new()
    {
        // case, difficulty, side offset, lengthwise offset, degrees off the spot's heading, correctly parked
        { "easy: 0.9 sideways, 0.5 along, 2 degrees off", Difficulty.EASY, 0.9f, 0.5f, 2f, true },
        { "easy: a whole unit sideways is out", Difficulty.EASY, 1.0f, 0.5f, 2f, false },
        { "easy: 1.1 along is out", Difficulty.EASY, 0f, -1.1f, 0f, false },
        { "easy: 5 degrees off is out", Difficulty.EASY, 0f, 0f, 5f, false },
        { "automatic: anywhere within ten", Difficulty.AUTOMATIC, 6f, 7f, 4f, true },
        { "automatic: facing the other way", Difficulty.AUTOMATIC, 3f, 0f, 178f, true },
        { "automatic: ten away is out", Difficulty.AUTOMATIC, 6f, 8f, 0f, false },
        { "automatic: across the spot is out", Difficulty.AUTOMATIC, 0f, 0f, 90f, false },
    };

    [Theory]
    [MemberData(nameof(Tolerances))]
    public void A_spot_takes_a_trailer_as_parked_only_within_its_tolerances(string label, Difficulty difficulty, float side, float along, float degrees,
        bool correct)
    {
        var trailer = CoupledTrailer();
        var spot = Spot(difficulty);
        var reports = new List<string>();
        // Both listeners are added before tracking starts, so a report raised by the tracking call
        // itself would also land in the list.
        spot.OnTrailerAlligned += (_, _) => reports.Add("aligned");
        spot.OnTrailerMisalligned += (_, _) => reports.Add("misaligned");
        spot.StartTrackingTrailer(trailer);
        PlaceSpotAround(spot, trailer, side, along, degrees);

        // One direct call decides the result, with no frame stepped, so the reports and state
        // below come from a single evaluation.
        spot.UpdateLastParkedTrailerStatus();

        Assert.True(correct == spot.IsCurrentTrailerCorrectlyAlligned, label);
        // A trailer that was never parked raises no misaligned report: that event marks the loss
        // of a parked state, not a failed check.
        Assert.Equal(correct ? ["aligned"] : Array.Empty<string>(), reports);
        // Out of tolerance the spot is still ACTIVATED rather than DEACTIVATED, because it goes on
        // tracking the trailer.
        Assert.Equal(correct ? TrailerParkingLocationController.TriggerState.CORRECT_PARKING : TrailerParkingLocationController.TriggerState.ACTIVATED,
            spot.CurrentTriggerState);
        Assert.Equal(correct, spot.correctParkingTriggerMesh!.ActiveSelf);
    }

    /// <summary>
    /// These offsets apply to a trailer that is already parked, and the limits for staying are
    /// wider than those for entering. For an easy spot 1.0 sideways is too far to enter, yet 1.1 is
    /// kept and 1.5 is not; 5 degrees is too much to enter, yet 6 is kept. For an automatic spot
    /// 10.1 along is kept, though 10 is too far to enter.
    /// </summary>
    public static TheoryData<string, Difficulty, float, float, float, bool> Jolts => new()
    {
        // case, difficulty, where the trailer is jolted to once parked (side, along, degrees), still parked
        { "easy: the handbrake's jolt a little past the side tolerance", Difficulty.EASY, 1.1f, 0.2f, 0f, true },
        { "easy: rocked a degree past square", Difficulty.EASY, 0f, 0f, 6f, true },
        { "easy: half a metre past the side tolerance is out", Difficulty.EASY, 1.5f, 0f, 0f, false },
        { "automatic: rolled a little past its reach", Difficulty.AUTOMATIC, 0f, 10.1f, 0f, true },
        { "automatic: turned well off square is out", Difficulty.AUTOMATIC, 0f, 0f, 8f, false },
    };

    [Theory]
    [MemberData(nameof(Jolts))]
    public void A_parked_trailer_stays_parked_through_a_small_jolt_past_the_tolerances(string label, Difficulty difficulty, float side, float along,
        float degrees, bool stillParked)
    {
        var trailer = CoupledTrailer();
        var spot = Spot(difficulty);
        var reports = new List<string>();
        spot.OnTrailerMisalligned += (_, _) => reports.Add("misaligned");
        spot.StartTrackingTrailer(trailer);
        // Parked dead centre first: the wider limits count only once the spot holds the trailer as
        // parked.
        PlaceSpotAround(spot, trailer, 0f, 0f, 0f);
        spot.UpdateLastParkedTrailerStatus();
        Assert.True(spot.IsCurrentTrailerCorrectlyAlligned, label);

        PlaceSpotAround(spot, trailer, side, along, degrees);
        spot.UpdateLastParkedTrailerStatus();

        Assert.True(stillParked == spot.IsCurrentTrailerCorrectlyAlligned, label);
        // The list must hold exactly one report when the trailer is lost, and none when the jolt
        // is tolerated.
        Assert.Equal(stillParked ? Array.Empty<string>() : ["misaligned"], reports);
        Assert.Equal(stillParked, spot.correctParkingTriggerMesh!.ActiveSelf);
    }

    [Fact]
    public void A_spot_freezes_its_result_while_the_trailer_stands_uncoupled_and_lets_it_go_beyond_fifty_without_a_misaligned_report()
    {
        var trailer = CoupledTrailer();
        var spot = Spot(Difficulty.AUTOMATIC);
        var misaligned = 0;
        spot.OnTrailerMisalligned += (_, _) => misaligned++;
        // Calls the trigger handler with one of the trailer's own colliders, which starts the
        // tracking without driving in or stepping physics.
        spot.OnTriggerEnter(trailer.TrailerColliders[0]);
        Assert.Same(trailer, spot.LastTrackedTrailer);
        PlaceSpotAround(spot, trailer, 0f, 0f, 0f);
        spot.UpdateLastParkedTrailerStatus();
        Assert.True(spot.IsCurrentTrailerCorrectlyAlligned);

        trailer.Detach();
        // A turn of 45 degrees is far outside the tolerance, so the result can stay true only
        // because the spot doesn't judge an uncoupled trailer.
        PlaceSpotAround(spot, trailer, 0f, 0f, 45f);
        spot.UpdateLastParkedTrailerStatus();
        Assert.True(spot.IsCurrentTrailerCorrectlyAlligned);
        trailer.Attach(rig.Truck);
        // Placed anew after coupling, so the 45 degrees hold even if attaching has moved the
        // trailer.
        PlaceSpotAround(spot, trailer, 0f, 0f, 45f);
        spot.UpdateLastParkedTrailerStatus();
        Assert.False(spot.IsCurrentTrailerCorrectlyAlligned);
        // The single report comes from the check after recoupling; the same turn while uncoupled
        // added none.
        Assert.Equal(1, misaligned);

        // At 51 along, the spot gives up tracking and turns off but still remembers the trailer as
        // the last one parked. The count of misaligned reports must stay at one.
        PlaceSpotAround(spot, trailer, 0f, 51f, 0f);
        spot.UpdateLastParkedTrailerStatus();
        Assert.Null(spot.LastTrackedTrailer);
        Assert.Same(trailer, spot.LastParkedTrailer);
        Assert.Equal(TrailerParkingLocationController.TriggerState.DEACTIVATED, spot.CurrentTriggerState);
        Assert.Equal(1, misaligned);

        // The truck driving back in brings its trailer with it.
        spot.OnTriggerEnter(rig.Root.GetComponent<BoxCollider>()!);
        Assert.Same(trailer, spot.LastTrackedTrailer);
    }

    /// <summary>
    /// Builds a depot root with a parking area and one easy spot under it. The root stays inactive
    /// until the location name, the target controller and the lists of lit and idle objects are
    /// filled in, and two frames then let the area settle into its state. The name must belong to a
    /// depot set up in the constructor.
    /// </summary>
    private (DepotParkingController Area, TrailerParkingLocationController Spot, SceneObject Lit, SceneObject Idle) Destination(string depot)
    {
        var root = new SceneObject(depot);
        root.SetActive(false);
        root.AddComponent<DepotWorldLocation>().locationName = CargoPlaces.FullName(depot);
        var controller = root.AddComponent<DepotController>();
        var areaObject = new SceneObject("Parking Area");
        areaObject.Transform.SetParent(root.Transform, false);
        var area = areaObject.AddComponent<DepotParkingController>();
        area.targetDepotController = controller;
        SceneObject lit = Look(areaObject, "Lit"), idle = Look(areaObject, "Idle");
        area.depotParkingActiveGameObjects.Add(lit);
        area.depotParkingInactiveGameObjects.Add(idle);
        var spot = Spot(Difficulty.EASY, areaObject.Transform);
        root.SetActive(true);
        runtime.Step(2, Frame);
        return (area, spot, lit, idle);
    }

    /// <summary>
    /// Only the end location is set, as the parking area is chosen by where the job goes.
    /// </summary>
    private static CargoJob JobTo(string depot) => new()
    {
        JobRewardMoney = 2_000,
        JobPlayerRewardXP = 100,
        JobDistanceInMiles = 30f,
        EndKeyLocationData = CargoPlaces.Record(depot),
        Range = CargoJob.JobRange.SHORT,
    };

    [Fact]
    public void Only_the_destinations_parking_area_lights_up_and_its_finish_button_pays_the_delivery_once()
    {
        // Both areas exist before any delivery does, so each starts idle, and the second shows
        // that a job to Goal leaves other depots dark.
        var (area, spot, lit, idle) = Destination("Goal");
        var (elsewhere, elsewhereSpot, _, _) = Destination("Start");
        Assert.False(spot.SceneObject.ActiveSelf);
        Assert.True(idle.ActiveSelf);

        var job = JobTo("Goal");
        var trailer = CoupledTrailer(job);
        // Begins the delivery. No frame is stepped before the checks below, so the area has to
        // light up within this call.
        deliveries.SpawnCargoJob(trailer);
        Assert.True(lit.ActiveSelf);
        Assert.False(idle.ActiveSelf);
        Assert.True(spot.SceneObject.ActiveSelf);
        Assert.False(elsewhereSpot.SceneObject.ActiveSelf);
        Assert.False(elsewhere.IsDestination);

        spot.OnTriggerEnter(trailer.TrailerColliders[0]);
        // Well inside the easy limits, yet off centre and slightly turned, so the finish doesn't
        // rely on a perfect pose.
        PlaceSpotAround(spot, trailer, 0.3f, -0.2f, 1f);
        runtime.Step(4, Frame);
        Assert.True(area.CanShowFinishCargoJobButton);

        var expected = new CompletedCargoJobData();
        // The expected pay is evaluated from the job on its own, with the difficulty of the spot
        // Destination builds, and before the press, after which the player has no current job.
        expected.EvaluateForCargoJob(job, Difficulty.EASY);
        var money = currency.Money;
        gui.NotifyOnFinishCargoJobButtonPressed();
        Assert.Equal(money + expected.FinalMoneyReward, currency.Money);
        Assert.Null(player.CurrentPlayerCargoJob);
        Assert.False(trailer.IsAttached);
        Assert.False(trailer.IsAttachable);

        // The area and the spot forget the delivered trailer: another press finds nothing to finish.
        Assert.False(area.CanShowFinishCargoJobButton);
        Assert.False(spot.IsCurrentTrailerCorrectlyAlligned);
        gui.NotifyOnFinishCargoJobButtonPressed();
        // The balance is compared with the same single reward as before, so a second payment would
        // show up here.
        Assert.Equal(money + expected.FinalMoneyReward, currency.Money);
        Assert.False(spot.SceneObject.ActiveSelf);
        Assert.True(idle.ActiveSelf);
    }

    /// <summary>
    /// A rig that stands with its trailer in a destination's spot as the delivery begins (a quick event's rig is put
    /// down in the depot it delivers to): the spot lights up around the trailer and watches it from the start.
    /// </summary>
    [Fact]
    public void A_trailer_standing_in_a_spot_as_it_lights_up_is_watched_and_parked_without_driving_in()
    {
        var (area, spot, _, _) = Destination("Goal");
        var trailer = CoupledTrailer(JobTo("Goal"));
        // The spot isn't tracking anything yet, so the centre comes from the collider bounds
        // instead of the spot's target offset. The spot is moved while still inactive, with the
        // trailer 0.2 sideways and 0.1 along from its middle.
        var centre = trailer.SceneObject.GetObjectBoundsFromColliders().Center;
        spot.Transform.Rotation = trailer.Transform.Rotation;
        spot.Transform.Position = centre - Vector3.Transform(new Vector3(0.2f, 0f, 0.1f), trailer.Transform.Rotation);
        deliveries.SpawnCargoJob(trailer);
        Assert.True(spot.SceneObject.ActiveSelf);
        // No trigger handler is called by hand: within these frames the spot must find the trailer
        // that already stands inside it.
        runtime.Step(6, Frame);
        Assert.Same(trailer, spot.LastTrackedTrailer);
        Assert.True(area.CanShowFinishCargoJobButton);
    }

    [Fact]
    public void Losing_the_right_to_uncouple_takes_a_parked_trailer_off_the_finish_button()
    {
        var (area, spot, _, _) = Destination("Goal");
        var trailer = CoupledTrailer(JobTo("Goal"));
        deliveries.SpawnCargoJob(trailer);
        spot.OnTriggerEnter(trailer.TrailerColliders[0]);
        PlaceSpotAround(spot, trailer, 0f, 0f, 0f);
        runtime.Step(4, Frame);
        Assert.True(area.CanShowFinishCargoJobButton);

        // Cleared only after the button was available, so the change below can come from nothing
        // but the lost permission; the trailer hasn't moved.
        flags.CanPlayerDetachTrailersFlag.SetFlag(false);
        runtime.Step(4, Frame);
        Assert.False(area.CanShowFinishCargoJobButton);
        var money = currency.Money;
        gui.NotifyOnFinishCargoJobButtonPressed();
        Assert.Equal(money, currency.Money);
        // The refused press must also leave the delivery running, with the job still holding the
        // same trailer.
        Assert.Same(trailer, player.CurrentPlayerCargoJob!.ReferencedSpawnedTrailer);
    }
}
