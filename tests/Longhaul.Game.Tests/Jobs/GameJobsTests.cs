/*
 * Runs the job factory and the job boards against the game's own catalogue, with managers
 * instantiated from the persistent templates rather than stubs. The constructor brings up the
 * managers, gathers the depots of unlocked territories and gives the player two trailers; the
 * tests then draw single jobs, fill city boards, or raise the normal-spawn event and read the
 * boards that JobsManager builds. Managers are reached through static instances, so level, random
 * state and built depots set by a test are seen by the factory.
 */
using System.Numerics;
using CsCheck;
using Longhaul.Company;
using Longhaul.Composition;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Game.Tests.Core;
using Longhaul.Jobs;
using Longhaul.Progression;
using Longhaul.Services;
using Longhaul.Trucks;
using Longhaul.Vehicle;
using Longhaul.World;
using static Longhaul.Jobs.CargoJob;

namespace Longhaul.Game.Tests.Jobs;

/// <summary>Jobs drawn from the game's own catalogue over the generated world's depots, with the game's own managers.</summary>
public sealed class GameJobsTests : GameTestRuntime
{
    private readonly List<KeyLocationData> depots;
    private readonly JobsFactoryManager factory;

    public GameJobsTests()
    {
        StartBundleManager();
        Spawn<GameplayActions>(PersistentSetTemplates.RootTemplate.GetComponent<PreserveObjectManager>()!.ActionsToSpawnOnAwake);
        // Templates are instantiated in the order of this array, not in the order of the template
        // list. Single throws on a missing or duplicated name, so a manager dropped from the
        // persistent set fails here and not later as a null instance.
        foreach (var name in new[]
                 {
                     nameof(ServerTimeManager), nameof(PlayerManager), nameof(PlayerCompanyManager), nameof(VirtualCurrencyManager), nameof(DepotManager),
                     nameof(TransportHubManager), nameof(TrucksManager), nameof(TruckFactoryManager), nameof(PlayerTrailerManager), nameof(JobsManager), nameof(JobsFactoryManager),
                 })
            SceneObject.Instantiate(GameManagers.Single(t => t.Name == name));
        // The depots of the territories open from the start: those of territories still for sale have no jobs.
        depots = CargoPlaces.GeneratedWorld().GetWorldLocationListByType(KeyLocationData.KeyLocationType.DEPOT, false).Select(l => l.LocationData!)
            .Where(d => TransportHubManager.Instance!.CheckIfTerritoryUnlocked(d.territoryName)).ToList();
        factory = JobsFactoryManager.Instance!;
        PlayerTrailerManager.Instance!.AddPlayerTrailer("BOX_VAN");
        PlayerTrailerManager.Instance.AddPlayerTrailer("FLATBED");
    }

    private static List<SceneObject> GameManagers => PersistentSetTemplates.RootTemplate.GetComponent<PreserveObjectManager>()!.ManagersToSpawnOnAwake;

    /// <summary>
    /// Picks the template whose object name equals the type's name, so a template named otherwise
    /// throws here.
    /// </summary>
    private static void Spawn<T>(List<SceneObject> templates) => SceneObject.Instantiate(templates.Single(t => t.Name == typeof(T).Name));

    /// <summary>
    /// The property below draws an index into this array, so a type added here is drawn without
    /// touching the generator.
    /// </summary>
    private static readonly JobType[] DrawnTypes = [JobType.CARGO, JobType.COMPANY, JobType.DAILY, JobType.COMPANY_DRIVER_CARGO];

    [Fact]
    public void Every_drawn_job_pays_a_positive_finite_reward_in_a_trailer_that_fits_between_two_different_depots()
    {
        var drawn = 0;
        // Bounds of the generators are inclusive, hence Count - 1 and Length - 1. Range and rarity
        // are drawn as numbers and cast, so 0 to 2 and 0 to 4 must stay in step with the enums.
        Gen.Select(Gen.Int, Gen.Int[0, depots.Count - 1], Gen.Int[0, DrawnTypes.Length - 1], Gen.Int[0, 2], Gen.Int[0, 4], Gen.Int[1, 30])
            .Sample((seed, depot, type, range, rarity, level) =>
            {
                // Reseeding inside the sample ties the factory's draws to the generated seed, so a
                // failing sample can be replayed. One thread is used because the random state, the
                // player's level and the counter are shared between samples.
                EngineRandom.InitState(seed);
                PlayerManager.Instance!.Data.Level = level;
                var kind = DrawnTypes[type];
                var job = factory.GetCargoJobInRange(depots[depot], (JobRange)range, kind, (TruckProperties.RarityLevel)rarity, kind == JobType.COMPANY);
                // Central depots have no other depot far enough for a long job.
                if (job == null) return;
                drawn++;
                // Daily jobs are judged by their hard currency, the other kinds by money.
                var reward = kind == JobType.DAILY ? job.JobHardCurrencyReward : job.JobRewardMoney;
                // Experience may be zero but the reward may not; IsFinite turns away NaN as well
                // as both infinities.
                Assert.True(reward > 0 && job.JobPlayerRewardXP >= 0 && float.IsFinite(job.JobDistanceInMiles), $"{job.CargoJobTitle} pays {reward}");
                Assert.NotEqual(job.StartKeyLocationData!.FullName, job.EndKeyLocationData!.FullName);
                Assert.True(job.Cargo!.IsTrailerCompatible(job.Trailer) && job.Trailer!.Size == job.SizeData!.Size, job.CargoJobTitle + " in " + job.Trailer?.Name);
                Assert.Equal((kind, (JobRange)range), (job.CargoJobType, job.Range));
            }, iter: 10_000, threads: 1);
        // Nearly every depot reaches another in every range: the property held for thousands of jobs, not a handful.
        Assert.True(drawn > 8_000, drawn + " jobs drawn");
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_new_driver_at_any_depot_is_offered_a_short_job_to_the_other_depot_of_the_town()
    {
        EngineRandom.InitState(7);
        PlayerManager.Instance!.Data.Level = 1;
        foreach (var depot in depots)
        {
            var city = LocationsSettings.Instance.GetCityDataByName(depot.cityName)!.GetCityJobData();
            // MinBy gives null for an empty board, and the pattern in the next check then fails
            // with the depot's name instead of throwing.
            var shortest = factory.GeneratePlayerCargoJobsForCity(city, depot).MinBy(j => j.JobDistanceInMiles);
            Assert.True(shortest is { Range: JobRange.SHORT } && shortest.EndKeyLocationData!.cityName == depot.cityName,
                $"{depot.FullName}: the shortest job runs {shortest?.JobDistanceInMiles:0} mi to {shortest?.EndKeyLocationData?.FullName}");
        }
    }

    [Fact]
    public void Boards_of_the_world_fill_up_with_ordinary_jobs_and_with_the_companys_own_where_it_has_a_depot()
    {
        var owned = depots[0];
        // A built depot is matched to its place by full name, which is what makes this depot the
        // company's own.
        DepotManager.Instance!.builtDepotsCollection.Add(new DepotProperties { buildLocation = owned.FullName });
        foreach (var depot in depots)
        {
            var city = LocationsSettings.Instance.GetCityDataByName(depot.cityName)!.GetCityJobData();
            var jobs = factory.GeneratePlayerCargoJobsForCity(city, depot);
            var size = factory.GetCargoJobsCount(city, depot);
            Assert.InRange(size, 5, 12);
            Assert.Equal(size, jobs.Count);
            // Daily jobs are left out because a board may or may not hold one. Order sorts by enum
            // value, so the expected arrays must list CARGO before COMPANY.
            var types = jobs.Select(j => j.CargoJobType).Where(t => t != JobType.DAILY).Distinct().Order();
            Assert.Equal(depot == owned ? [JobType.CARGO, JobType.COMPANY] : [JobType.CARGO], types);
        }
    }

    [Fact]
    public void When_the_world_comes_up_every_board_round_the_player_is_full_and_the_drivers_have_one_at_every_depot()
    {
        Runtime.Step(1);
        GameplayActions.Instance!.NotifyOnNormalGameSpawned();
        var boards = JobsManager.Instance!;
        // Assert.All passes on an empty collection, so this check keeps the one on full boards
        // from holding for nothing.
        Assert.NotEmpty(boards.PlayerCityJobsCollection);
        Assert.Equal(depots.Count, boards.CompanyDriversCityJobsCollection.Count);
        Assert.All(boards.PlayerCityJobsCollection, board =>
            Assert.Equal(factory.GetCargoJobsCount(board.CityData!.GetCityJobData(), board.LocationData), board.CargoJobsCollection.Count));
        Assert.Empty(Errors);
    }

    [Fact]
    public void After_the_player_drives_into_another_region_the_boards_there_fill_up_on_the_next_check()
    {
        var plan = WorldPlan.Load().locations.Where(l => l.type == KeyLocationData.KeyLocationType.DEPOT && TransportHubManager.Instance!.CheckIfTerritoryUnlocked(l.territory)).ToList();
        var truck = new SceneObject("Truck").AddComponent<PlayerTruckController>();
        TrucksManager.Instance!.SetSpawnedPlayerTruckController(truck);
        var here = plan[0];
        truck.Transform.Position = new Vector3(here.x, here.y, here.z);
        Runtime.Step(1);
        GameplayActions.Instance!.NotifyOnNormalGameSpawned();
        var boards = JobsManager.Instance!;
        // Names are copied before the truck moves, since the collection itself changes later.
        var before = boards.PlayerCityJobsCollection.Select(b => b.FullName).ToHashSet();

        // The depot farthest from the start lies beyond the radius of boards: a region of its own.
        var there = plan.OrderByDescending(l => (l.x - here.x) * (l.x - here.x) + (l.z - here.z) * (l.z - here.z)).First();
        // Spelled the way a depot's FullName is built: type, city and unique name joined by
        // slashes.
        var far = "DEPOT/" + there.city + "/" + there.uniqueName;
        // Without this the final Contains could be met by a board that was there from the start.
        Assert.DoesNotContain(far, before);
        truck.Transform.Position = new Vector3(there.x, there.y, there.z);
        // 3,660 frames in one go, enough for the periodic check to come round after the move.
        Runtime.Step(60 * 61);
        Assert.Contains(far, boards.PlayerCityJobsCollection.Select(b => b.FullName));
        Assert.All(boards.PlayerCityJobsCollection, board =>
            Assert.Equal(factory.GetCargoJobsCount(board.CityData!.GetCityJobData(), board.LocationData), board.CargoJobsCollection.Count));
    }
}
