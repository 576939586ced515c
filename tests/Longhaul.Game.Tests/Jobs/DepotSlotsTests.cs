/*
 * Runs a depot's trailer wall inside a live engine runtime and checks what stands in its slots
 * after jobs, reservations, couplings and game events change. The constructor starts the managers
 * and lays the ground; a test then builds a wall with Depot, hands it a board of jobs and steps
 * frames before it reads the slots. State reaches the wall through the player's reservation, the
 * spawn flag, the city boards and the action notifications, so a test sets one of these and looks
 * at the sockets. Some effects are due at once and others within a few frames, and the place of
 * each Step call tells which. The push-back test needs no depot: it aligns a bare box to a spot
 * with one socket.
 */
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Jobs;
using Longhaul.Progression;
using Longhaul.Roads;
using Longhaul.Trucks;
using Longhaul.Vehicle;
using Longhaul.World;

namespace Longhaul.Game.Tests.Jobs;

/// <summary>
/// A depot's trailer wall: the city's offers handed to the slots by position, the trailers they spawn and push back
/// against the wall, the reserved job's marker, coupling a slot's trailer and the slot emptying when its job ends.
/// </summary>
public sealed class DepotSlotsTests : IDisposable
{
    /// <summary>
    /// Length of one frame handed to every Step, in seconds, so five frames are 0.1 s of game time.
    /// </summary>
    private const float Frame = 0.02f;
    /// <summary>
    /// The initializer runs before the constructor's body, so the engine is already up when the
    /// first scene object is made. xUnit builds a new instance for each test case, which gives each
    /// its own runtime.
    /// </summary>
    private readonly Runtime runtime = TestRuntime.Start(Frame);
    private readonly GameplayActions actions;
    private readonly PlayerManager player;
    private readonly FlagsManager flags;
    private readonly JobsSpawnManager deliveries;
    private readonly SceneObject ground;

    public DepotSlotsTests()
    {
        actions = Manager<GameplayActions>();
        new SceneObject("jobs hub").AddComponent<JobsActions>();
        Manager<PlayerTruckActions>();
        Manager<ManualUpdateManager>();
        flags = Manager<FlagsManager>();
        // Set before any wall exists: the tests expect a slot to spawn its trailer as soon as it
        // gets a job, which needs this flag on.
        flags.canSpawnCargoJobsTrailers = new FlagsManager.FlagData(true, true);
        player = Manager<PlayerManager>();
        Manager<JobsManager>();
        deliveries = Manager<JobsSpawnManager>();
        Manager<TrailerManager>();
        Manager<AssetBundleManager>();
        ground = new SceneObject("Ground");
        // The box is 1 high and centred at -0.5, so its top lies at height 0, where the slots
        // stand. It reaches 200 from the origin to each side, and the farthest slot of a five-slot
        // wall is at x = 80.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f);
        runtime.Step(1, Frame);
    }

    /// <summary>
    /// xUnit calls this after each test case, also a failed one, so no scene object or manager
    /// lives on into the next.
    /// </summary>
    public void Dispose() => runtime.Shutdown();

    /// <summary>
    /// Puts the component on an object of its own, named after its type. Callers may drop the
    /// result, as with JobsManager, which the tests reach again through its Instance.
    /// </summary>
    private static T Manager<T>() where T : Component, new() => new SceneObject(typeof(T).Name).AddComponent<T>();

    /// <summary>
    /// Returns a new record on each call. Two jobs made with the same arguments are still different
    /// offers, and the tests tell them apart by reference.
    /// </summary>
    private static CargoJob Job(string trailer = "BOX_VAN_MEDIUM", CargoJob.JobType type = CargoJob.JobType.CARGO)
    {
        var job = new CargoJob { JobRewardMoney = 1_000, JobDistanceInMiles = 20f };
        job.SetJobType(type);
        // The same name serves as the trailer's name and as the asset to load from the bundle; the
        // spawned object carries it with "(Clone)" added.
        job.Trailer = new TrailerProperties { name = trailer, trailerToSpawn = new AssetBundleObjectAsset(TrailerModels.BundleName, trailer) };
        return job;
    }

    /// <summary>
    /// Builds a wall of the given number of slots and returns it running, one frame old and without
    /// jobs. Slot order in the array is the order in which the slots are added to the root, and the
    /// tests match offers to it by index.
    /// </summary>
    private (DepotController Depot, DepotSocket[] Slots) Depot(int slots)
    {
        var root = new SceneObject("Testville Depot");
        // The root stays inactive until all slots are attached and their fields set, so what the
        // components do on activation finds the whole wall rather than half of it.
        root.SetActive(false);
        // The tests that register a city board use CargoPlaces.Record with this same place name;
        // change the two together, or the depot no longer has that board as its own.
        root.AddComponent<DepotWorldLocation>().locationName = CargoPlaces.FullName("Testville Depot");
        var depot = root.AddComponent<DepotController>();
        var sockets = new DepotSocket[slots];
        for (var i = 0; i < slots; i++)
        {
            var slot = new SceneObject("Slot " + (i + 1));
            slot.Transform.SetParent(root.Transform, false);
            slot.Transform.LocalPosition = new Vector3(i * 20f, 0f, 0f);
            var marker = new SceneObject("Marker");
            marker.Transform.SetParent(slot.Transform, false);
            // The marker starts off, so a marker seen on later was switched on by the game.
            marker.SetActive(false);
            sockets[i] = slot.AddComponent<DepotSocket>();
            sockets[i].socketSpot = slot.Transform;
            sockets[i].attachableTrailerFlag = marker;
        }
        root.SetActive(true);
        runtime.Step(1, Frame);
        return (depot, sockets);
    }

    /// <summary>
    /// Five slots get three offers. Slots 0 to 2 take the jobs of the same index, while 3 and 4,
    /// filled directly beforehand, have no offer and must keep both job and trailer.
    /// </summary>
    [Fact]
    public void Slots_take_the_jobs_by_position_and_those_past_the_last_job_keep_what_they_had()
    {
        var (depot, slots) = Depot(5);
        CargoJob earlier3 = Job(), earlier4 = Job();
        slots[3].AttachCargoJob(earlier3);
        slots[4].AttachCargoJob(earlier4);
        var trailer4 = slots[4].CachedTrailerTruckController;

        var board = new[] { Job(), Job("FLATBED_SMALL"), Job(), Job() }.Take(3).ToArray();
        depot.AttachCargoJobs(board);

        for (var i = 0; i < 3; i++)
        {
            // The links are checked in both directions: slot to job, trailer to job, job to
            // trailer, and the trailer parented to the slot's spot. One stale link would leave the
            // job pointing at another trailer than the one on the wall.
            Assert.Same(board[i], slots[i].LastAttachedCargoJob);
            var trailer = slots[i].CachedTrailerTruckController;
            Assert.NotNull(trailer);
            Assert.Same(board[i], trailer!.CargoSetup!.CurrentReferencedCargoJob);
            Assert.Same(trailer, board[i].ReferencedSpawnedTrailer);
            Assert.Same(slots[i].SocketSpot, trailer.Transform.Parent);
        }
        Assert.Same(earlier3, slots[3].LastAttachedCargoJob);
        Assert.Same(earlier4, slots[4].LastAttachedCargoJob);
        // The same object, not an equal one: a trailer destroyed and spawned again for the same
        // job would fail here.
        Assert.Same(trailer4, slots[4].CachedTrailerTruckController);
        Assert.True(depot.IsInitialized);
    }

    /// <summary>
    /// A job counts as the slot's own by reference, so the second offer must not respawn the
    /// trailer. The empty board has no entry for any slot and therefore clears none.
    /// </summary>
    [Fact]
    public void Offering_a_slot_its_own_job_again_keeps_its_trailer_and_an_empty_board_changes_nothing()
    {
        var (depot, slots) = Depot(2);
        var job = Job();
        depot.AttachCargoJobs([job]);
        var trailer = slots[0].CachedTrailerTruckController;

        depot.AttachCargoJobs([job]);
        depot.AttachCargoJobs([]);
        runtime.Step(1, Frame);

        // Needed before the next check, which two nulls would also pass.
        Assert.NotNull(trailer);
        Assert.Same(trailer, slots[0].CachedTrailerTruckController);
        Assert.Null(slots[1].LastAttachedCargoJob);
    }

    [Fact]
    public void The_reserved_jobs_slot_keeps_trailer_and_job_through_a_refresh_and_its_marker_follows_the_reservation_within_five_frames()
    {
        var (depot, slots) = Depot(2);
        var reserved = Job();
        depot.AttachCargoJobs([reserved, Job()]);
        var trailer = slots[0].CachedTrailerTruckController;

        // Nothing notifies the depot here; it has to notice the changed reservation by itself
        // during the next five frames.
        player.ReservedPlayerCargoJob = reserved;
        runtime.Step(5, Frame);
        Assert.True(slots[0].AttachableTrailerFlag!.ActiveSelf);
        Assert.True(slots[0].IsReservedByPlayer);
        Assert.False(slots[1].AttachableTrailerFlag!.ActiveSelf);

        // The new board has an offer for both slots, but the reserved slot passes over its own.
        // That offer is not shifted along: slot 1 still takes index 1.
        var refreshed = new[] { Job(), Job() };
        depot.AttachCargoJobs(refreshed);
        Assert.Same(reserved, slots[0].LastAttachedCargoJob);
        Assert.Same(trailer, slots[0].CachedTrailerTruckController);
        Assert.Same(refreshed[1], slots[1].LastAttachedCargoJob);

        player.ReservedPlayerCargoJob = null;
        runtime.Step(5, Frame);
        Assert.False(slots[0].AttachableTrailerFlag!.ActiveSelf);
        Assert.False(slots[0].IsReservedByPlayer);
    }

    [Fact]
    public void The_marker_follows_the_reservation_and_the_coupling_in_every_game_hour_not_only_the_one_the_wall_was_filled_in()
    {
        var (depot, slots) = Depot(2);
        var job = Job();
        depot.AttachCargoJobs([Job(), job]);
        // The hour changes after the wall was filled, so a marker update tied to the hour of
        // filling would miss the reservation that follows.
        actions.NotifyGameTimeHourChanged(7);
        runtime.Step(5, Frame);

        player.ReservedPlayerCargoJob = job;
        runtime.Step(5, Frame);
        Assert.Equal([false, true], slots.Select(s => s.AttachableTrailerFlag!.ActiveSelf));

        depot.TakeCargoJobForSelectedTrailer(slots[1].CachedTrailerTruckController!);
        // Taking the job clears the reservation within the call itself, before any frame runs; the
        // marker goes out in the frames after it.
        Assert.Null(player.ReservedPlayerCargoJob);
        runtime.Step(5, Frame);
        Assert.Equal([false, false], slots.Select(s => s.AttachableTrailerFlag!.ActiveSelf));
    }

    /// <summary>
    /// With two slots and four offers, index 2 has no slot of its own. The reserved job then takes
    /// the last slot, index 1, in place of board[1], and slot 0 keeps board[0].
    /// </summary>
    [Fact]
    public void A_reserved_job_past_the_walls_last_slot_takes_that_slot_when_the_wall_is_filled_and_when_it_is_reserved_later()
    {
        var (depot, slots) = Depot(2);
        var board = new[] { Job(), Job(), Job(), Job() };
        player.ReservedPlayerCargoJob = board[2];
        depot.AttachCargoJobs(board);
        Assert.Same(board[0], slots[0].LastAttachedCargoJob);
        Assert.Same(board[2], slots[1].LastAttachedCargoJob);
        Assert.Same(slots[1].SocketSpot, board[2].ReferencedSpawnedTrailer!.Transform.Parent);
        runtime.Step(5, Frame);
        Assert.True(slots[1].IsReservedByPlayer);
        // A refresh leaves it there.
        depot.AttachCargoJobs(board);
        Assert.Same(board[2], slots[1].LastAttachedCargoJob);

        // Taken from the offers while the wall stands: the depot's board is read within five frames.
        var jobs = JobsManager.Instance!;
        // The collection is a new list holding the same job objects, so the depot can find the
        // reserved job on it by reference. Here the wall gets no AttachCargoJobs call for
        // board[3]; the registered board is its source.
        jobs.PlayerCityJobsCollection.Add(new JobsManager.CityJobs { LocationData = CargoPlaces.Record("Testville Depot"), CargoJobsCollection = [.. board] });
        player.ReservedPlayerCargoJob = board[3];
        runtime.Step(10, Frame);
        Assert.Same(board[3], slots[1].LastAttachedCargoJob);
        Assert.NotNull(board[3].ReferencedSpawnedTrailer);
        Assert.True(slots[1].IsReservedByPlayer);
        Assert.Same(board[0], slots[0].LastAttachedCargoJob);
    }

    [Fact]
    public void The_ground_streaming_out_and_back_under_the_wall_puts_the_same_offers_trailers_back_with_a_job_taken_meanwhile_marked_and_a_finished_dailys_slot_empty()
    {
        var (depot, slots) = Depot(3);
        // The daily job is put first so that its slot has to stay empty while later slots fill:
        // the refill must keep positions and not close the gap.
        var board = new[] { Job(type: CargoJob.JobType.DAILY), Job(), Job("FLATBED_SMALL") };
        // The city's board goes on listing all three jobs, the daily one included, so slot 0 being
        // empty at the end cannot come from its offer having gone.
        JobsManager.Instance!.PlayerCityJobsCollection.Add(new JobsManager.CityJobs { LocationData = CargoPlaces.Record("Testville Depot"), CargoJobsCollection = [.. board] });
        depot.AttachCargoJobs(board);
        depot.TryToRemoveDailyJobsFromSockets();
        Assert.Null(slots[0].CachedTrailerTruckController);

        // Switching the ground object off stands in for its sector streaming out. The depot is to
        // notice within ten frames and take all its trailers down.
        ground.SetActive(false);
        runtime.Step(10, Frame);
        Assert.False(depot.IsGroundLoaded);
        Assert.All(slots, slot => Assert.Null(slot.CachedTrailerTruckController));

        // The board has not changed while the ground was away (the pause menu keeps only the truck's sector), and a
        // job was taken from its offers meanwhile: the wall stands as it did, the taken job's trailer marked.
        player.ReservedPlayerCargoJob = board[2];
        ground.SetActive(true);
        runtime.Step(10, Frame);
        Assert.True(depot.IsGroundLoaded);
        Assert.Null(slots[0].CachedTrailerTruckController);
        for (var i = 1; i < 3; i++)
        {
            // The null-conditional chain turns a missing trailer into null, which fails the
            // comparison as an ordinary assertion instead of throwing.
            Assert.Same(board[i], slots[i].CachedTrailerTruckController?.CargoSetup?.CurrentReferencedCargoJob);
            Assert.Same(slots[i].CachedTrailerTruckController, board[i].ReferencedSpawnedTrailer);
        }
        Assert.True(slots[2].IsReservedByPlayer);
        Assert.True(slots[2].AttachableTrailerFlag!.ActiveSelf);
    }

    [Fact]
    public void The_route_to_the_reserved_jobs_start_moves_on_to_its_trailers_nose_and_a_route_elsewhere_is_left_alone()
    {
        var gps = Manager<GPSController>();
        var (depot, slots) = Depot(2);
        var reserved = Job();
        // The job's start has the same name as the route's target. That match marks the route as
        // leading to this job; the later route, to a gas station, has another name and must keep
        // its position.
        reserved.StartKeyLocationData = new KeyLocationData { uniqueName = "Testville Depot", gpsName = "Testville Depot", cityName = CargoPlaces.City };
        depot.AttachCargoJobs([Job(), reserved]);
        var trailer = slots[1].CachedTrailerTruckController!;
        // Far from the wall, whose slot 1 is at x = 20, so a route left at the gate misses the
        // nose by hundreds of units, against the 0.5 allowed.
        var gate = new Vector3(500f, 0f, 500f);
        gps.SetTargetGPSLocation(gate, "Testville Depot", true, true, true, GPSController.GPSType.PLAYER_CUSTOM);

        player.ReservedPlayerCargoJob = reserved;
        runtime.Step(5, Frame);

        var bounds = trailer.SceneObject.GetObjectBoundsFromColliders();
        // The nose is half the longer horizontal side ahead of the middle: for bounds 2.5 by 12
        // that is 6 forward. Taking the longer side as the length works because the slots stand
        // unturned here.
        var nose = bounds.Center + trailer.Transform.Forward * (MathF.Max(bounds.Size.X, bounds.Size.Z) * 0.5f);
        var target = gps.CurrentTargetGPSData!;
        Assert.Equal("Testville Depot", target.TargetLocationName);
        Assert.Equal(GPSController.GPSType.PLAYER_CUSTOM, target.CurrentGPSType);
        Assert.True(Vector3.Distance(nose, target.TargetLocationPosition) < 0.5f, $"the route ends at {target.TargetLocationPosition}, the nose stands at {nose}");

        gps.SetTargetGPSLocation(gate, "Granite Falls Gas Station", false, false, true, GPSController.GPSType.PLAYER_CUSTOM);
        runtime.Step(5, Frame);
        Assert.Equal(gate, gps.CurrentTargetGPSData!.TargetLocationPosition);
    }

    [Fact]
    public void A_truck_that_takes_the_job_in_the_yard_beside_its_trailer_has_arrived_and_the_route_ends()
    {
        var gps = Manager<GPSController>();
        var (depot, slots) = Depot(2);
        var reserved = Job();
        reserved.StartKeyLocationData = new KeyLocationData { uniqueName = "Testville Depot", gpsName = "Testville Depot", cityName = CargoPlaces.City };
        depot.AttachCargoJobs([Job(), reserved]);
        var trailer = slots[1].CachedTrailerTruckController!;
        var truck = new SceneObject("Truck").AddComponent<PlayerTruckController>();
        Manager<TrucksManager>().SetSpawnedPlayerTruckController(truck);
        // The offset of 30 across and 40 along puts the truck 50 from the trailer, while the
        // route's end is still hundreds away, so reaching the gate cannot be what ends the route.
        truck.Transform.Position = trailer.Transform.Position + new Vector3(30f, 0f, 40f);
        gps.SetTargetGPSLocation(new Vector3(500f, 0f, 500f), "Testville Depot", true, true, true, GPSController.GPSType.PLAYER_CUSTOM);

        player.ReservedPlayerCargoJob = reserved;
        runtime.Step(5, Frame);
        Assert.Null(gps.CurrentTargetGPSData);
        Assert.Same(trailer, slots[1].CachedTrailerTruckController);
    }

    /// <summary>
    /// Follows one slot through its whole cycle: offered, taken, kept through a refresh and the
    /// spawn switch, emptied by the end of the delivery, then filled again. The slot lets the
    /// trailer go without destroying it, since it is on the truck by then.
    /// </summary>
    [Fact]
    public void Coupling_a_slot_trailer_starts_its_delivery_once_and_the_end_of_the_delivery_empties_the_slot_without_destroying_the_trailer()
    {
        var (depot, slots) = Depot(1);
        var job = Job();
        depot.AttachCargoJobs([job]);
        var trailer = slots[0].CachedTrailerTruckController!;

        depot.TakeCargoJobForSelectedTrailer(trailer);
        Assert.True(slots[0].IsTaken);
        Assert.Same(job, player.CurrentPlayerCargoJob);
        // A taken slot is the running delivery's: a refreshed board does not give it another job.
        depot.AttachCargoJobs([Job()]);
        Assert.Same(job, slots[0].LastAttachedCargoJob);
        // Nor does switching the slot trailers off take the coupled one away.
        actions.NotifyOnChangeCanSpawnCargoJobsTrailersFlag(false);
        runtime.Step(1, Frame);
        // Engine objects compare equal to null once destroyed, although the reference itself stays
        // set, so this comparison is the test for a trailer still standing.
        Assert.False(trailer == null);
        Assert.Same(trailer, slots[0].CachedTrailerTruckController);

        deliveries.FinishCurrentCargoJob(CargoSettings.TrailerParkingTypeOfDifficulty.AUTOMATIC, false);
        Assert.False(slots[0].IsTaken);
        Assert.Null(slots[0].LastAttachedCargoJob);
        Assert.Null(slots[0].CachedTrailerTruckController);
        // The slot is empty straight after the call, but a destruction could take effect later, so
        // a frame runs before the trailer is checked again.
        runtime.Step(1, Frame);
        Assert.False(trailer == null);

        var next = Job();
        depot.AttachCargoJobs([next]);
        Assert.Same(next, slots[0].LastAttachedCargoJob);
        Assert.NotNull(slots[0].CachedTrailerTruckController);
    }

    [Fact]
    public void The_players_own_trailers_on_the_wall_take_the_type_made_current_when_the_pause_menu_closes_and_a_coupled_one_stays()
    {
        var gui = Manager<Longhaul.Gui.GUIActions>();
        Manager<TruckFactoryManager>();
        var trailers = Manager<PlayerTrailerManager>();
        trailers.AddPlayerTrailer("REEFER");
        var reefer = trailers.GetPlayerTrailerByName("REEFER")!;
        // The asset to spawn is the medium reefer, while trailerType names the player's own
        // REEFER. Through that type the slot can follow the setup chosen for the owned trailer.
        CargoJob Company()
        {
            var job = Job("REEFER_MEDIUM", CargoJob.JobType.COMPANY);
            job.Trailer!.trailerType = "REEFER";
            return job;
        }
        var (depot, slots) = Depot(3);
        var (free, reserved, coupled) = (Company(), Company(), Company());
        depot.AttachCargoJobs([free, reserved, coupled]);
        depot.TakeCargoJobForSelectedTrailer(slots[2].CachedTrailerTruckController!);
        player.ReservedPlayerCargoJob = reserved;
        runtime.Step(5, Frame);
        Assert.Equal([false, true], slots.Take(2).Select(s => s.AttachableTrailerFlag!.ActiveSelf));
        var before = slots.Select(s => s.CachedTrailerTruckController!).ToArray();
        Assert.All(before, t => Assert.Equal("REEFER_MEDIUM(Clone)", t.Name));

        // The menu closed with the type unchanged leaves every trailer standing.
        gui.NotifyOnPauseGameGUIClosed();
        runtime.Step(1, Frame);
        // Compares the arrays element by element, so each slot must still have the trailer it had
        // before the menu closed.
        Assert.Equal(before, slots.Select(s => s.CachedTrailerTruckController!));

        // The type is added to the bought ones first and then made current. The wall changes on
        // the menu's closing, not on this call.
        reefer.AddTrailerTypeToBoughtCollection("AERO");
        reefer.SetCurrentTrailerTypeSetup("AERO");
        gui.NotifyOnPauseGameGUIClosed();
        runtime.Step(5, Frame);

        var after = slots.Select(s => s.CachedTrailerTruckController!).ToArray();
        // The type's name is appended to the asset's name, REEFER_MEDIUM with AERO giving
        // REEFER_MEDIUM_AERO. The third slot keeps the plain name because its trailer is coupled.
        Assert.Equal(["REEFER_MEDIUM_AERO(Clone)", "REEFER_MEDIUM_AERO(Clone)", "REEFER_MEDIUM(Clone)"], after.Select(t => t.Name));
        Assert.True(before[0] == null && before[1] == null, "the trailers of the old type still stand");
        Assert.Same(before[2], after[2]);
        // The new trailers carry their jobs; the reserved one keeps its marker.
        Assert.Equal([free, reserved], after.Take(2).Select(t => t.CargoSetup!.CurrentReferencedCargoJob));
        Assert.Same(after[1], reserved.ReferencedSpawnedTrailer);
        Assert.Equal([false, true], slots.Take(2).Select(s => s.AttachableTrailerFlag!.ActiveSelf));
        Assert.True(slots[2].IsTaken);
    }

    [Fact]
    public void A_finished_daily_job_takes_the_daily_offers_off_the_wall_for_good_and_the_spawn_flag_removes_and_brings_back_the_rest()
    {
        var (depot, slots) = Depot(3);
        var daily = Job(type: CargoJob.JobType.DAILY);
        var otherDaily = Job(type: CargoJob.JobType.DAILY);
        var cargo = Job();
        depot.AttachCargoJobs([daily, otherDaily, cargo]);
        depot.TakeCargoJobForSelectedTrailer(slots[0].CachedTrailerTruckController!);

        deliveries.FinishCurrentCargoJob(CargoSettings.TrailerParkingTypeOfDifficulty.AUTOMATIC, false);
        runtime.Step(1, Frame);
        Assert.Null(slots[1].CachedTrailerTruckController);
        // The slot loses its trailer but keeps the job as its last attached one. Offering the same
        // board again must not spawn that daily trailer anew, while the cargo job in slot 2 stands
        // throughout.
        Assert.Same(otherDaily, slots[1].LastAttachedCargoJob);
        depot.AttachCargoJobs([daily, otherDaily, cargo]);
        Assert.Null(slots[1].CachedTrailerTruckController);
        Assert.NotNull(slots[2].CachedTrailerTruckController);

        // The flag holds the state and the notification announces it, so both are given. Removal
        // is checked after a frame; the return, further down, is expected within the notification
        // call and with the same job.
        flags.CanSpawnCargoJobsTrailers.SetFlag(false);
        actions.NotifyOnChangeCanSpawnCargoJobsTrailersFlag(false);
        runtime.Step(1, Frame);
        Assert.Null(slots[2].CachedTrailerTruckController);
        flags.CanSpawnCargoJobsTrailers.SetFlag(true);
        actions.NotifyOnChangeCanSpawnCargoJobsTrailersFlag(true);
        Assert.Same(cargo, slots[2].CachedTrailerTruckController!.CargoSetup!.CurrentReferencedCargoJob);
    }

    [Theory]
    [InlineData("the slot trailers switched off")]
    [InlineData("the depot taken down")]
    public void A_trailer_the_wall_takes_down_is_let_go_while_its_job_stays_on_the_board(string how)
    {
        // The test holds the jobs strongly through this array to the end. A job still pointing at
        // its trailer would therefore keep that trailer in memory.
        var board = new[] { Job(), Job("FLATBED_SMALL") };
        var (depot, trailers) = OfferedOnANewWall(board);

        if (how == "the slot trailers switched off") actions.NotifyOnChangeCanSpawnCargoJobsTrailersFlag(false);
        else TakeDown(depot);
        runtime.Step(3, Frame);
        // Two collections with a wait between them: the first finds the unreachable objects and
        // queues their finalizers, the second frees what those finalizers still held.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.All(board, job => Assert.Null(job.ReferencedSpawnedTrailer));
        Assert.All(trailers, trailer => Assert.False(trailer.IsAlive, how + ": a trailer taken down is still held"));
    }

    /// <summary>
    /// Kept out of line so that the strong reference taken from Target lives in this method's frame
    /// and is gone on return; inlined, it could stay in the caller's frame and keep the depot alive
    /// through the collections.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static void TakeDown(WeakReference depot) => SceneObject.Destroy((SceneObject)depot.Target!);

    // Only weak references come out, so nothing but the game holds the depot and its trailers.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private (WeakReference Depot, WeakReference[] Trailers) OfferedOnANewWall(CargoJob[] board)
    {
        var (depot, slots) = Depot(board.Length);
        depot.AttachCargoJobs(board);
        runtime.Step(1, Frame);
        // Without this check, a slot that never spawned a trailer could not be told from one that
        // released it.
        Assert.All(slots, slot => Assert.NotNull(slot.CachedTrailerTruckController));
        return (new WeakReference(depot.SceneObject), slots.Select(s => new WeakReference(s.CachedTrailerTruckController!.SceneObject)).ToArray());
    }

    /// <summary>
    /// The trailer's box reaches from its origin back to 12, so the move is 12 plus the clearance
    /// of 1 less the distance to the obstacle's near face. A wall at 3 gives 10; the post, centred
    /// at 2.1 and 0.2 thick, has its face at 2 and gives 11.
    /// </summary>
    public static TheoryData<string, float, float?, float, float> PushBacks => new()
    {
        // case, slot heading (degrees), wall (behind the spot's middle) or none, side offset of a post behind one corner, expected move forward
        { "a wall 3 behind a 12-long trailer with clearance 1", 0f, 3f, 0f, 10f },
        { "nothing behind: it stays on the spot", 0f, null, 0f, 0f },
        { "a turned slot probes behind its own corners", 90f, null, 1.2f, 11f },
    };

    [Theory]
    [MemberData(nameof(PushBacks))]
    public void A_slot_pushes_its_trailer_forward_until_its_rear_keeps_the_clearance_from_the_wall(string label, float heading, float? wall,
        float cornerPost, float expected)
    {
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading * MathF.PI / 180f);
        var spot = new SceneObject("Spot");
        spot.Transform.Position = new Vector3(50f, 0f, 50f);
        spot.Transform.Rotation = rotation;
        // Directions are taken in the slot's own heading. At 90 degrees forward is +X, so back is
        // -X and right is -Z, and the post stands near (47.9, 48.8) for a spot at (50, 50).
        var back = Vector3.Transform(-Vector3.UnitZ, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        // The wall is 1 thick, so its middle goes half a unit farther back to bring the near face
        // to the stated distance.
        if (wall is { } behind) Stop(spot.Transform.Position + back * (behind + 0.5f), rotation, new Vector3(20f, 3f, 1f));
        // A thin post 2 behind the right corner only: the middle probe misses it.
        if (cornerPost > 0f) Stop(spot.Transform.Position + back * 2.1f + right * cornerPost, rotation, new Vector3(0.2f, 3f, 0.2f));
        var trailer = new SceneObject("Trailer");
        var box = trailer.AddComponent<BoxCollider>();
        box.Size = new Vector3(2.5f, 3f, 12f);
        // The origin is at the middle of the nose on the floor: the box runs from 0 to -12 along Z
        // and from 0 to 3 in height. Its half width of 1.25 falls within the post's span of 1.1 to
        // 1.3 to the side.
        box.Center = new Vector3(0f, 1.5f, -6f);
        // Lets the engine take in the new colliders before the slot probes for them.
        runtime.Step(1, Frame);

        new SceneObject("Slot").AddComponent<DepotSocket>().AllignTrailerToSocket(trailer.Transform, spot.Transform);

        // Projects the displacement on the slot's forward axis, so one expected number serves
        // every heading and the lift of 1, checked next, does not count.
        var moved = Vector3.Dot(trailer.Transform.Position - spot.Transform.Position, Vector3.Transform(Vector3.UnitZ, rotation));
        Assert.True(MathF.Abs(expected - moved) < 0.01f, $"{label}: moved {moved}");
        Assert.Equal(spot.Transform.Position.Y + 1f, trailer.Transform.Position.Y, 3);
        Assert.Same(spot.Transform, trailer.Transform.Parent);
    }

    /// <summary>
    /// Places an obstacle whose given centre is at floor level. The lift of 1 makes a box 3 high
    /// reach from 0.5 below that point to 2.5 above it.
    /// </summary>
    private static void Stop(Vector3 centre, Quaternion rotation, Vector3 size)
    {
        var stop = new SceneObject("Stop") { Layer = 11 };
        stop.Transform.Position = centre + Vector3.UnitY * 1f;
        stop.Transform.Rotation = rotation;
        stop.AddComponent<BoxCollider>().Size = size;
    }
}
