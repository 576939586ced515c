/*
 * Checks the job list that JobsFactoryManager builds for a single depot, comparing job type, range
 * and rarity with fixed expectations. The constructor sets up the world anew for each test: shared
 * settings instances, four depots, a player, a stopped clock and a JobsManager that holds the
 * range bands and the daily-job state. A test then changes what it needs on the boards, the player
 * or the city data, asks the factory for a board at Start and inspects the result. Seen from
 * Start, each range band contains exactly one other depot, so a job's range also tells its
 * destination.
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
using static Longhaul.Trucks.TruckProperties;

namespace Longhaul.Game.Tests.Jobs;

/// <summary>How many jobs of which type, range and rarity a depot's board gets, on a small map where every draw succeeds.</summary>
public sealed class JobsFactoryTests : GameTestRuntime
{
    private static readonly DateTime Now = new(2026, 3, 1, 12, 0, 0);
    private readonly JobsManager boards;
    private readonly JobsFactoryManager factory;
    private readonly PlayerManager player;
    /// <summary>
    /// Filled by the event subscription in the constructor, so a test can check that a job on a
    /// board was also announced to listeners.
    /// </summary>
    private readonly List<CargoJob> generated = new();

    public JobsFactoryTests()
    {
        // A fixed seed makes the weighted draws and rarities repeat from run to run.
        EngineRandom.InitState(11);
        new SceneObject("actions").AddComponent<GameplayActions>();
        new SceneObject("jobs hub").AddComponent<JobsActions>().OnCargoJobGenerated += generated.Add;
        // The distances from Start fall inside the bands set below: Near at 100 in SHORT, Mid at
        // 500 in MEDIUM, Far at 900 in LONG. Moving a depot out of its band would leave that range
        // without a destination.
        CargoPlaces.Depots(("Start", 0f), ("Near", 100f), ("Mid", 500f), ("Far", 900f));
        TrailerCollectionSettings.Instance = new TrailerCollectionSettings
        {
            trailerPropertiesCollection = [new TrailerProperties { name = "BOX_SMALL", size = CargoSize.SMALL, trailerType = "BOX" }],
        };
        // GOODS has to be spelled as in the cargo settings below, since the industry name is what
        // ties the company to its cargo.
        CompaniesSettings.Instance = new CompaniesSettings { industriesDataCollection = [new() { name = "GOODS", cargoCompaniesCollection = [new() { name = "ACME" }] }] };
        var settings = new CargoSettings
        {
            industryCargosCollection =
            [
                new()
                {
                    industry = "GOODS",
                    cargoCollection =
                    [
                        new CargoProperties
                        {
                            // The trailer name and the size both match the one trailer above, so
                            // this cargo can be carried.
                            name = "CRATES", compatibleTrailers = ["BOX_SMALL"], possibleSizes = [new() { size = CargoSize.SMALL }],
                            maximumRarityLevel = RarityLevel.FACTORY_TUNED,
                        },
                    ],
                },
            ],
        };
        settings.Initialize();
        CargoSettings.Instance = settings;
        player = new SceneObject("player").AddComponent<PlayerManager>();
        // The clock stands at the same instant as the last daily finish set below, so no time has
        // passed since then.
        new SceneObject("clock").AddComponent<ServerTimeManager>().DeviceClock = () => Now;
        boards = new SceneObject("boards").AddComponent<JobsManager>();
        boards.jobsRangeSetup = [Band(JobRange.SHORT, 50f, 200f), Band(JobRange.MEDIUM, 400f, 600f), Band(JobRange.LONG, 800f, 1000f)];
        // No daily job due unless a test says so.
        boards.lastDailyJobFinishDate = Now.Ticks;
        factory = new SceneObject("factory").AddComponent<JobsFactoryManager>();
    }

    /// <summary>
    /// Constant curves give the same limits at each level from 0 to 50, so the player's level has
    /// no influence on the ranges.
    /// </summary>
    private static JobsManager.JobRangeData Band(JobRange range, float from, float to) => new()
    {
        range = range,
        minimumDistanceInMilesOverPlayerLevel = AnimationCurve.Constant(0f, 50f, from),
        maximumDistanceInMilesOverPlayerLevel = AnimationCurve.Constant(0f, 50f, to),
    };

    /// <summary>
    /// Each pair is a level and a job count; equal counts at 0 and 25 keep the size independent of
    /// level. The tests pass one range name apiece, which leaves the weighted draw a single
    /// possible outcome.
    /// </summary>
    private static LocationsSettings.CityJobData City(int jobs, params string[] ranges) => new()
    {
        totalCargoJobsCount = [[0f, jobs], [25f, jobs]],
        playerCargoRangeProbabilityCollection = ranges.Select(r => new LocationsSettings.CargoRangeProbability { cargoJobRange = r }).ToList(),
        normalCargoJobsAmountInBoughtDepot = 0.5f,
    };

    /// <summary>
    /// Sorting makes the text independent of the order in which jobs were made: SHORT followed by
    /// MEDIUM still reads "CARGO:MEDIUM CARGO:SHORT".
    /// </summary>
    private static string Describe(IEnumerable<CargoJob> jobs) =>
        string.Join(" ", jobs.Select(j => j.CargoJobType + ":" + j.Range).Order(StringComparer.Ordinal));

    /// <summary>
    /// Columns are the board size, the weighted ranges, whether a job is reserved, whether a daily
    /// job is due, and the expected text. For size 5 with LONG, the three range tries give SHORT,
    /// MEDIUM and LONG, and the two places left become LONG.
    /// </summary>
    public static TheoryData<int, string[], bool, bool, string> Boards => new()
    {
        // Each range once, shortest first, then the fill by the city's weights; a full board draws nothing more.
        { 2, ["LONG"], false, false, "CARGO:MEDIUM CARGO:SHORT" },
        { 5, ["LONG"], false, false, "CARGO:LONG CARGO:LONG CARGO:LONG CARGO:MEDIUM CARGO:SHORT" },
        // The reserved job comes back first and counts toward the size; on a board of none it is all there is.
        { 3, ["LONG"], true, false, "CARGO:MEDIUM CARGO:SHORT RESERVED" },
        { 0, ["LONG"], true, true, "RESERVED" },
        // A daily job due: one try ahead of the ranges, in a range by the city's weights.
        { 4, ["MEDIUM"], false, true, "CARGO:LONG CARGO:MEDIUM CARGO:SHORT DAILY:MEDIUM" },
        { 2, ["MEDIUM"], false, true, "CARGO:SHORT DAILY:MEDIUM" },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void A_players_board_gets_its_jobs_in_order_of_their_tries(int size, string[] ranges, bool reservedHere, bool dailyDue, string expected)
    {
        var reserved = new CargoJob(CargoPlaces.Record("Start"), CargoPlaces.Record("Far"));
        if (reservedHere) player.ReservedPlayerCargoJob = reserved;
        // Zero ticks lies far before the clock's time, so the waiting period is over.
        if (dailyDue) boards.lastDailyJobFinishDate = 0;
        var jobs = factory.GeneratePlayerCargoJobsForCity(City(size, ranges), CargoPlaces.Record("Start"));
        // The reserved job is left out of the description and appended as a word, wherever it
        // stood in the list. Trim removes the leading space when it is the only job.
        Assert.Equal(expected, (Describe(jobs.Where(j => j != reserved)) + (jobs.Contains(reserved) ? " RESERVED" : "")).Trim());
        Assert.All(jobs.Where(j => j != reserved), job =>
        {
            Assert.NotEqual("DEPOT/Testville/Start", job.EndKeyLocationData!.FullName);
            Assert.Contains(job, generated);
        });
    }

    [Fact]
    public void A_running_daily_job_keeps_every_rebuilt_board_from_offering_another()
    {
        // Zero makes the daily job due by date, and a size of 4 leaves room for it, so only the
        // taken flag can explain its absence.
        boards.lastDailyJobFinishDate = 0;
        boards.WasDailyJobTaken = true;
        var jobs = factory.GeneratePlayerCargoJobsForCity(City(4, "SHORT"), CargoPlaces.Record("Start"));
        Assert.DoesNotContain(jobs, j => j.IsDailyJob);
    }

    [Fact]
    public void The_range_tries_use_the_best_trucks_rarity_and_the_fill_one_level_above()
    {
        // Without trucks the best is worn out: the range tries give worn-out jobs, the fill worn-out or used ones.
        var rarities = new HashSet<(JobRange, RarityLevel)>();
        // Each board of six has three range tries and three fill jobs, and the fill is LONG only.
        // SHORT and MEDIUM jobs therefore come from the range tries alone and must be worn out,
        // while 120 fill draws give USED ample chance to appear.
        for (var i = 0; i < 40; i++)
            foreach (var job in factory.GeneratePlayerCargoJobsForCity(City(6, "LONG"), CargoPlaces.Record("Start")))
                rarities.Add((job.Range, job.RarityLevel));
        Assert.Contains((JobRange.LONG, RarityLevel.USED), rarities);
        Assert.DoesNotContain(rarities, r => r.Item1 != JobRange.LONG && r.Item2 != RarityLevel.WORN_OUT);
        Assert.DoesNotContain(rarities, r => r.Item2 > RarityLevel.USED);
    }

    [Theory]
    // Half of six: three ordinary jobs; the company's own tries find no trailer of the player's and add nothing.
    [InlineData(0.5f, 3)]
    [InlineData(0.1f, 0)]
    public void A_depot_of_the_company_offers_its_share_of_ordinary_jobs(float ordinaryShare, int ordinary)
    {
        var depots = new SceneObject("depots").AddComponent<DepotManager>();
        // A new depot's world level: the points of its first two upgrade steps, 2, plus the company's level 1.
        depots.depotUpgradePrices = [new() { cachedTotalUpgradePointsForLevel = 1 }, new() { cachedTotalUpgradePointsForLevel = 2 }];
        // The build location matches Start by full name, which makes Start a depot of the company.
        depots.builtDepotsCollection.Add(new DepotProperties { buildLocation = CargoPlaces.FullName("Start") });
        var city = City(0, "SHORT");
        // The table reaches 6 only at level 3, so the count below also confirms the world level
        // worked out above.
        city.totalCargoJobsCount = [[0f, 0f], [3f, 6f]];
        city.normalCargoJobsAmountInBoughtDepot = ordinaryShare;
        Assert.Equal(6, factory.GetCargoJobsCount(city, CargoPlaces.Record("Start")));
        var jobs = factory.GeneratePlayerCargoJobsForCity(city, CargoPlaces.Record("Start"));
        // Comparing whole sequences checks the number and the type together. A share of 0.1 of six
        // is 0.6 and must give no job, so the share is cut down to a whole number, not rounded to
        // the nearest.
        Assert.Equal(Enumerable.Repeat(JobType.CARGO, ordinary), jobs.Select(j => j.CargoJobType));
    }

    [Fact]
    public void A_drivers_board_gets_contract_jobs_of_each_range_then_by_the_citys_weights()
    {
        // Five places: one job for each of the three ranges, then two more MEDIUM from the city's
        // only weighted range.
        var jobs = factory.GenerateDriversCargoJobsForCity(City(5, "MEDIUM"), CargoPlaces.Record("Start"));
        Assert.Equal("COMPANY_DRIVER_CARGO:LONG COMPANY_DRIVER_CARGO:MEDIUM COMPANY_DRIVER_CARGO:MEDIUM COMPANY_DRIVER_CARGO:MEDIUM COMPANY_DRIVER_CARGO:SHORT", Describe(jobs));
    }

    [Fact]
    public void A_board_without_city_data_or_reachable_depots_stays_empty()
    {
        Assert.Empty(factory.GeneratePlayerCargoJobsForCity(null, CargoPlaces.Record("Start")));
        boards.jobsRangeSetup = [];
        Assert.Empty(factory.GeneratePlayerCargoJobsForCity(City(5, "SHORT"), CargoPlaces.Record("Start")));
        // With no range bands no try can succeed, so the draws have to stop at a limit; the count
        // stands at 50 after both calls.
        Assert.Equal(50, factory.JobDrawCount);
    }
}
