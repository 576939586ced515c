/*
 * Exercises JobsManager: when it rebuilds the boards around the player, which depots get one, how
 * the daily job's state follows job events, and how trips, miles, sleeps and times are worked out
 * for company drivers. The constructor builds a small world with four depots and lets one frame
 * pass. Tests then act by forcing a rebuild, stepping frames, raising events on the two action
 * hubs or moving the clock. The recorded refresh events show how many boards were rebuilt, and
 * when.
 */
using Longhaul.Company;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Game.Tests.Core;
using Longhaul.Jobs;
using Longhaul.Progression;
using Longhaul.Services;
using Longhaul.Trucks;
using Longhaul.World;
using static Longhaul.Jobs.CargoJob;

namespace Longhaul.Game.Tests.Jobs;

/// <summary>The boards round the player, their rebuilds, the daily job in server time, and how long and far a job is.</summary>
public sealed class JobsManagerTests : GameTestRuntime
{
    private static readonly DateTime Start = new(2026, 3, 1, 12, 0, 0);
    /// <summary>
    /// The clock component reads this field at each call, so assigning it moves server time within
    /// a test.
    /// </summary>
    private DateTime now = Start;
    private readonly GameplayActions actions;
    private readonly JobsActions jobsHub;
    private readonly JobsManager boards;
    /// <summary>
    /// Gets one entry for each board rebuilt. A full rebuild here adds 7: three player boards and
    /// four drivers' boards.
    /// </summary>
    private readonly List<string> refreshed = new();

    public JobsManagerTests()
    {
        EngineRandom.InitState(5);
        actions = new SceneObject("actions").AddComponent<GameplayActions>();
        jobsHub = new SceneObject("jobs hub").AddComponent<JobsActions>();
        actions.OnRefreshCityJobs += refreshed.Add;
        // Start is the nearest depot (no truck stands anywhere); Edge lies exactly on the radius of 500 miles.
        CargoPlaces.Depots(("Start", 0f), ("Near", 100f), ("Mid", 300f), ("Edge", 500f));
        // The capacity of 40 is the base for the trip counts further down; changing it changes the
        // expected trips.
        TrailerCollectionSettings.Instance = new TrailerCollectionSettings
        {
            trailerPropertiesCollection = [new TrailerProperties { name = "BOX_SMALL", size = CargoSize.SMALL, trailerType = "BOX", trailerCapacity = 40 }],
        };
        CompaniesSettings.Instance = new CompaniesSettings { industriesDataCollection = [new() { name = "GOODS", cargoCompaniesCollection = [new() { name = "ACME" }] }] };
        var settings = new CargoSettings
        {
            industryCargosCollection =
            [
                new()
                {
                    industry = "GOODS",
                    cargoCollection = [new CargoProperties { name = "CRATES", compatibleTrailers = ["BOX_SMALL"], possibleSizes = [new() { size = CargoSize.SMALL }] }],
                },
            ],
        };
        settings.Initialize();
        CargoSettings.Instance = settings;
        // Three jobs at level 0 and at level 25, so the board size stays at 3 whatever the level.
        var cityJobs = new LocationsSettings.CityJobData { name = "Town", totalCargoJobsCount = [[0f, 3f], [25f, 3f]] };
        LocationsSettings.Instance.cityJobDataCollection.Add(cityJobs);
        // The city finds its job data by name, so "Town" must be the same in both entries.
        LocationsSettings.Instance.citiesDataCollection.Add(new LocationsSettings.CityData { name = CargoPlaces.City, cityJobDataName = "Town" });
        new SceneObject("player").AddComponent<PlayerManager>();
        new SceneObject("clock").AddComponent<ServerTimeManager>().DeviceClock = () => now;
        new SceneObject("factory").AddComponent<JobsFactoryManager>();
        boards = new SceneObject("boards").AddComponent<JobsManager>();
        // Seen from Start, Near at 100 is SHORT, Mid at 300 is MEDIUM and Edge at 500 is LONG, so
        // each range has a destination.
        boards.jobsRangeSetup = [Band(JobRange.SHORT, 50f, 150f), Band(JobRange.MEDIUM, 250f, 350f), Band(JobRange.LONG, 450f, 600f)];
        // A single key of 500 sets the radius within which depots get a player board.
        boards.generateJobsInDepotsInRangeCompanyLevelCurve = new AnimationCurve(new Keyframe(0f, 500f));
        Runtime.Step(1);
    }

    private static JobsManager.JobRangeData Band(JobRange range, float from, float to) => new()
    {
        range = range,
        minimumDistanceInMilesOverPlayerLevel = AnimationCurve.Constant(0f, 50f, from),
        maximumDistanceInMilesOverPlayerLevel = AnimationCurve.Constant(0f, 50f, to),
    };

    /// <summary>
    /// Keeps the list's order, so the comparisons check the order of the boards as well as their
    /// presence.
    /// </summary>
    private static string Names(IEnumerable<JobsManager.CityJobs> list) => string.Join(" ", list.Select(b => b.LocationData!.uniqueName));

    [Fact]
    public void A_forced_rebuild_gives_boards_to_the_depots_inside_the_radius_and_drivers_boards_to_every_unlocked_depot()
    {
        // No frame is stepped after this call: a forced rebuild has to finish all its boards
        // before it returns, unlike the timed one.
        boards.ForceRefreshCityJobs();
        // The radius is exclusive: a depot at exactly 500 miles gets no player board; the nearest always does.
        Assert.Equal("Start Near Mid", Names(boards.PlayerCityJobsCollection));
        Assert.Equal("Start Near Mid Edge", Names(boards.CompanyDriversCityJobsCollection));
        Assert.All(boards.PlayerCityJobsCollection, b => Assert.True(b.IsInitialized && b.CargoJobsCollection.Count == 3, b.LocationData!.uniqueName));
        Assert.Equal(7, refreshed.Count);
        Assert.All(boards.GetCompanyDriversCargoJobsCollection(), j => Assert.Equal(JobType.COMPANY_DRIVER_CARGO, j.CargoJobType));
    }

    [Fact]
    public void An_unforced_check_waits_for_its_interval_then_rebuilds_one_board_a_frame()
    {
        var frames = 0;
        // The cap of 5400 frames, or 90 seconds at 60 frames a second, ends the loop if no board
        // appears; the range check then fails instead of the test hanging.
        while (boards.PlayerCityJobsCollection.Count == 0 && frames < 60 * 90)
        {
            Runtime.Step(1);
            frames++;
        }
        // The first check comes a minute of game time after the manager was made.
        Assert.InRange(frames, 60 * 59, 60 * 61);
        Assert.Equal(3, boards.PlayerCityJobsCollection.Count);
        // The boards exist at once; their jobs come one board a frame from the frame after.
        var done = new List<int>();
        // Each pass notes the count before it steps. The first value is 0 because the boards have
        // just been made, then one refresh arrives per frame up to 7, and the ninth value shows
        // that nothing follows.
        for (var frame = 0; frame < 9; frame++)
        {
            done.Add(refreshed.Count);
            Runtime.Step(1);
        }
        Assert.Equal([0, 1, 2, 3, 4, 5, 6, 7, 7], done);
    }

    [Fact]
    public void Near_a_depot_with_a_board_only_the_refresh_hour_or_a_forced_event_rebuilds()
    {
        boards.ForceRefreshCityJobs();
        refreshed.Clear();
        // 200 seconds covers more than three of the one-minute intervals, so checks do come due,
        // yet a player close to a depot with a board triggers no rebuild.
        Runtime.Step(60 * 200);
        Assert.Empty(refreshed);
        actions.NotifyGameTimeHourChanged(5);
        Assert.Empty(refreshed);
        // Hour 0 is the refresh hour here, and the rebuild is complete as soon as the event
        // returns.
        actions.NotifyGameTimeHourChanged(0);
        Assert.Equal(7, refreshed.Count);
        actions.NotifyOnBuildDepot();
        // The list was not cleared in between, so 14 is the 7 of the refresh hour plus 7 for the
        // new depot.
        Assert.Equal(14, refreshed.Count);
    }

    [Fact]
    public void Boards_in_a_territory_the_company_has_not_opened_are_dropped()
    {
        // Near alone is moved to Coast, so closing that territory can affect no other depot's
        // board.
        LocationsSettings.Instance.GetKeyLocationDataByName(CargoPlaces.FullName("Near"))!.territoryName = "Coast";
        var hubs = new SceneObject("hubs").AddComponent<TransportHubManager>();
        var midlands = new TransportHubManager.TerritoryItem { name = "Midlands", isUnlockedByDefault = true };
        hubs.territoriesCollection = [midlands, new TransportHubManager.TerritoryItem { name = "Coast", isUnlockedByDefault = true }];
        // The first rebuild, with both territories open, gives Near a board. The second must
        // therefore remove an existing board, not merely avoid creating one.
        boards.ForceRefreshCityJobs();
        Assert.Equal(3, boards.PlayerCityJobsCollection.Count);
        hubs.territoriesCollection = [midlands, new TransportHubManager.TerritoryItem { name = "Coast" }];
        boards.ForceRefreshCityJobs();
        // Hides the class's own Names inside this test and returns full names, which is the form
        // the depots are compared in here.
        string?[] Names(List<JobsManager.CityJobs> list) => list.Select(b => b.FullName).ToArray();
        Assert.Equal([CargoPlaces.FullName("Start"), CargoPlaces.FullName("Mid")], Names(boards.PlayerCityJobsCollection));
        Assert.DoesNotContain(CargoPlaces.FullName("Near"), Names(boards.CompanyDriversCityJobsCollection));
        // No job of a board left runs to the closed depot either.
        Assert.DoesNotContain(boards.PlayerCityJobsCollection.SelectMany(b => b.CargoJobsCollection), j => j.EndKeyLocationData?.FullName == CargoPlaces.FullName("Near"));
    }

    /// <summary>
    /// Each call makes a new job, so the began and finished events of one run carry different
    /// instances. The manager has to recognise a daily job by its type.
    /// </summary>
    private static CargoJob Daily() => new() { CargoJobType = JobType.DAILY };

    [Fact]
    public void The_daily_job_is_due_on_a_new_profile_and_again_a_day_after_one_is_finished_but_failing_does_not_delay_it()
    {
        boards.SetDefaultData();
        Assert.True(boards.CanGetDailyJobs);
        jobsHub.NotifyOnCargoJobBegan(Daily());
        jobsHub.NotifyOnCargoJobFinished(Daily());
        // The finish is stamped with the clock's time. The later failure must leave this stamp
        // unchanged, or the next daily job would be put off.
        Assert.Equal(Start.Ticks, boards.LastDailyJobFinishDate);
        // The wait is 23 hours, limit included: at 22.9 hours the job is not due and the count per
        // city is 0, at exactly 23 it is due.
        now = Start.AddHours(22.9);
        Assert.False(boards.CanGetDailyJobs);
        Assert.Equal(0, boards.DailyJobCountPerCity);
        now = Start.AddHours(23);
        Assert.True(boards.CanGetDailyJobs);
        jobsHub.NotifyOnCargoJobBegan(Daily());
        jobsHub.NotifyOnCargoJobFailed(Daily());
        // A cancellation without a job has to be tolerated and must leave the daily state as the
        // failure set it.
        jobsHub.NotifyOnCargoJobCanceled(null!);
        Assert.True(boards.CanGetDailyJobs && boards.WasDailyJobFailed && !boards.WasDailyJobTaken);
        Assert.Equal(Start.Ticks, boards.LastDailyJobFinishDate);
    }

    [Fact]
    public void While_a_daily_job_runs_no_rebuilt_board_offers_another_even_after_an_earlier_one_failed()
    {
        // No daily job has been finished on this new manager, so one is due and the first rebuild
        // places it.
        boards.ForceRefreshCityJobs();
        // Every range reaches a depot from the start: its board always has room for the daily try to land.
        Assert.Single(boards.GetPlayerCityJob(CargoPlaces.FullName("Start"))!.CargoJobsCollection, j => j.IsDailyJob);
        // Began, failed, began again leaves a job running after an earlier failure. The running
        // job has to outweigh that failure when boards are rebuilt.
        jobsHub.NotifyOnCargoJobBegan(Daily());
        jobsHub.NotifyOnCargoJobFailed(Daily());
        jobsHub.NotifyOnCargoJobBegan(Daily());
        boards.ForceRefreshCityJobs();
        // A second rebuild shows that the block lasts as long as the job runs and is not used up
        // by the first rebuild.
        boards.ForceRefreshCityJobs();
        Assert.DoesNotContain(boards.PlayerCityJobsCollection.SelectMany(b => b.CargoJobsCollection), j => j.IsDailyJob);
    }

    [Fact]
    public void A_started_delivery_leaves_every_board_and_the_nearest_board_hands_out_its_jobs()
    {
        boards.ForceRefreshCityJobs();
        // Start is the nearest depot, so the random job must come from its board.
        var job = boards.GetRandomJobFromNearestDepot()!;
        Assert.Contains(job, boards.GetPlayerCityJob(CargoPlaces.FullName("Start"))!.CargoJobsCollection);
        boards.RemovePlayerCargoJob(job);
        Assert.DoesNotContain(job, boards.PlayerCityJobsCollection.SelectMany(b => b.CargoJobsCollection));
        var depot = WorldKeyLocationsManager.Instance!.GetWorldLocationByName(CargoPlaces.FullName("Near"));
        // The lookup picks the board that belongs to the given location and returns its jobs in
        // the same order; a null location gives an empty list, not an exception.
        Assert.Equal(boards.GetPlayerCityJob(CargoPlaces.FullName("Near"))!.CargoJobsCollection, JobsManager.GetCargoJobsFromCityJobsCollection(boards.PlayerCityJobsCollection, depot));
        Assert.Empty(JobsManager.GetCargoJobsFromCityJobsCollection(boards.PlayerCityJobsCollection, null));
    }

    // The trips, the miles driven as a share of the job's 100 and the sleeps on the way at 250 miles between them.
    public static TheoryData<bool, int, float, int, float, int> Trips => new()
    {
        // 100 of cargo, 40 a trailer: a quarter more makes 50 a load, two trips, driving back once between them.
        { false, 100, 0.25f, 2, 3f, 1 },
        // A fifth more makes 48 a load: three trips; 500 miles are two stretches of 250 with one sleep between.
        { false, 100, 0.2f, 3, 5f, 1 },
        // Countable cargo goes a piece a trip.
        { true, 2, 0.25f, 2, 3f, 1 },
        // One trip within a driver's range is driven without sleeping.
        { false, 30, 0.25f, 1, 1f, 0 },
    };

    /// <summary>
    /// The miles factor is twice the trips less one, as the last trip needs no return: 2 trips make
    /// 3 legs, 3 make 5. Sleeps fall only between stretches: 300 miles at a range of 250 need one,
    /// and 500 also need one because the journey ends with the second stretch.
    /// </summary>
    [Theory]
    [MemberData(nameof(Trips))]
    public void A_driver_makes_as_many_trips_as_the_loads_need_and_sleeps_between_stretches_of_the_drivers_range(bool countable, int amount, float increase, int trips, float milesFactor, int sleeps)
    {
        CompanyDriversSettings.Instance = new CompanyDriversSettings
        {
            cargoLoadSetups = [new() { name = "REGULAR", cargoLoadCapacityIncrease = increase }],
            enduranceStatEffectOnCargoDelivery = AnimationCurve.Constant(0f, 1f, 250f),
            driverSleepDuration = 8f,
        };
        var job = new CargoJob
        {
            Trailer = TrailerCollectionSettings.Instance.TrailerPropertiesCollection[0],
            SizeData = new CargoSettings.CargoSizeData { isCargoCountable = countable, cargoAmount = amount },
            JobDistanceInMiles = 100f,
        };
        // Loads are rounded up to whole trips: 100 at 48 a load is a little over 2, so a third
        // trip carries the rest.
        Assert.Equal(trips, boards.GetJobRoundCount(job, TrailerProperties.CargoLoad.REGULAR));
        Assert.Equal(milesFactor * 100f, boards.GetTotalJobDriveDistance(job, TrailerProperties.CargoLoad.REGULAR));
        // No set-up for the way of loading: one trip.
        Assert.Equal(1, boards.GetJobRoundCount(job, TrailerProperties.CargoLoad.OVER_LOAD));
        Assert.Equal(sleeps, boards.GetDriverSleepCountForJob(job, new TruckDriver()));
    }

    [Fact]
    public void A_driver_needs_the_miles_at_the_drivers_pace_and_the_sleeps_less_what_the_pace_saves()
    {
        // The two curves and the multiplier are factors of one speed in miles a second: 0.5 x 0.5
        // x 2 = 0.5, so 100 miles take 200 seconds.
        CargoSettings.Instance.baseCompanyDriverTruckVelocityOverDistanceCurve = AnimationCurve.Constant(0f, 5000f, 0.5f);
        CargoSettings.Instance.baseDriverVelocityOverDriverSpeedStatCurve = AnimationCurve.Constant(0f, 1f, 0.5f);
        CargoSettings.Instance.driversJobDeliverySpeedMultiplier = 2f;
        CompanyDriversSettings.Instance = new CompanyDriversSettings
        {
            cargoLoadSetups = [new() { name = "REGULAR" }],
            cargoDeliverySpeedSetups = [new() { name = "FAST", deliveryTimeReduction = 0.25f }],
            enduranceStatEffectOnCargoDelivery = AnimationCurve.Constant(0f, 1f, 60f),
            driverSleepDuration = 1f,
        };
        // An amount of 10 fits the capacity of 40, so there is one trip and no return leg to add
        // to the 100 miles.
        var job = new CargoJob { Trailer = TrailerCollectionSettings.Instance.TrailerPropertiesCollection[0], SizeData = new CargoSettings.CargoSizeData { cargoAmount = 10 }, JobDistanceInMiles = 100f };
        // 100 miles at 0.5 x 0.5 x 2 = 200 s, one sleep of an hour after 60 of them: 3800 s, a quarter off.
        Assert.Equal(2850f, boards.GetJobDeliveryTimeForDriver(job, new TruckDriver(), TruckDriverData.CargoDeliverySpeed.FAST, TrailerProperties.CargoLoad.REGULAR));
    }

    // Drivers by their speed stat; the trips of the job; the seconds the deliveries page shows.
    public static TheoryData<float[], int, float> ConvoyTimes => new()
    {
        // One driver, one trip: that driver's 100 miles at its pace.
        { [0.5f], 1, 200f },
        // Three drivers on four trips share the slowest one's 700 miles.
        { [0.5f, 0.25f, 0.2f], 4, 3500f / 3f },
        // Three drivers on one trip all drive it: the slowest one's time.
        { [0.5f, 0.25f, 0.2f], 1, 500f },
    };

    /// <summary>
    /// The slowest driver, at 0.2, covers 0.2 miles a second. Four trips are seven legs, so 700
    /// miles take 3500 seconds, divided by three drivers. With one trip there is nothing to share,
    /// and 100 miles take the full 500 seconds.
    /// </summary>
    [Theory]
    [MemberData(nameof(ConvoyTimes))]
    public void A_convoy_takes_the_slowest_drivers_time_shared_among_them_only_when_the_job_has_several_trips(float[] speeds, int trips, float seconds)
    {
        CargoSettings.Instance.baseCompanyDriverTruckVelocityOverDistanceCurve = AnimationCurve.Constant(0f, 5000f, 0.5f);
        // The straight line from 0 to 1 passes the speed stat through unchanged, so each driver's
        // stat is directly a factor of the pace.
        CargoSettings.Instance.baseDriverVelocityOverDriverSpeedStatCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        CargoSettings.Instance.driversJobDeliverySpeedMultiplier = 2f;
        // Sleep lasts no time here, so the sleeps that 700 miles would call for do not disturb the
        // driving times.
        CompanyDriversSettings.Instance = new CompanyDriversSettings
        {
            cargoLoadSetups = [new() { name = "REGULAR" }],
            enduranceStatEffectOnCargoDelivery = AnimationCurve.Constant(0f, 1f, 250f),
            driverSleepDuration = 0f,
        };
        // Countable cargo goes one piece a trip, so the amount sets the number of trips directly.
        var job = new CargoJob
        {
            Trailer = TrailerCollectionSettings.Instance.TrailerPropertiesCollection[0],
            SizeData = new CargoSettings.CargoSizeData { isCargoCountable = true, cargoAmount = trips },
            JobDistanceInMiles = 100f,
        };
        var drivers = speeds.Select(speed =>
        {
            var driver = new TruckDriver();
            driver.CurrentTruckDriverData.Speed = speed;
            return driver;
        }).ToList();
        // Compared to two decimals, because 3500 divided by 3 has no exact float value.
        Assert.Equal(seconds, Longhaul.Screens.ContractDeliveriesTabGUIModel.GetJobDeliveryTime(boards, job, drivers), 2);
    }
}
