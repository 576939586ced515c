using System.Collections;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Progression;
using Longhaul.Services;
using Longhaul.World;

namespace Longhaul.Jobs;

// The boards: which depots have one, when they are rebuilt, and what they offer.
public sealed partial class JobsManager
{
    /// <summary>One depot's board: the depot, its city and the jobs it offers, replaced whole at each rebuild.</summary>
    public sealed class CityJobs
    {
        public KeyLocationData? locationData;
        public LocationsSettings.CityData? cityData;
        public List<CargoJob> cargoJobsCollection = new();
        public List<int> cachedUpdateHoursCollection = new();
        public int lastUpdateHour;
        public bool isInitialized;

        public CityJobs()
        {
        }

        public CityJobs(KeyLocationData location)
        {
            locationData = location;
            cityData = LocationsSettings.Instance.GetCityDataByName(location.cityName);
            cachedUpdateHoursCollection = new List<int>(cityData?.GetCityJobData()?.cargoJobsUpdateHours ?? []);
        }

        public KeyLocationData? LocationData { get => locationData; set => locationData = value; }
        public LocationsSettings.CityData? CityData { get => cityData; set => cityData = value; }
        public List<CargoJob> CargoJobsCollection { get => cargoJobsCollection; set => cargoJobsCollection = value; }
        public List<int> CachedUpdateHoursCollection { get => cachedUpdateHoursCollection; set => cachedUpdateHoursCollection = value; }
        public int LastUpdateHour { get => lastUpdateHour; set => lastUpdateHour = value; }
        public bool IsInitialized { get => isInitialized; set => isInitialized = value; }

        public string? FullName => locationData?.FullName;
    }

    private Sequence? rebuild;

    public void ForceRefreshCityJobs() => CheckIfJobsShouldBeRegenerated(true);

    /// <summary>
    /// The position check. Unforced, it waits for its interval and does nothing while the player stays near a depot
    /// that has a board; otherwise the depots round the nearest one get player boards, every unlocked depot a drivers'
    /// board, and the boards are rebuilt: at once when forced, else one a frame from the next frame on.
    /// </summary>
    public void CheckIfJobsShouldBeRegenerated(bool force)
    {
        var now = Time.GameTime;
        if (!force && now < NextDepotsRefreshTime) return;
        NextDepotsRefreshTime = now + depotRangeRefreshTime;

        var registry = WorldKeyLocationsManager.Instance;
        if (registry == null) return;
        var radius = generateJobsInDepotsInRangeCompanyLevelCurve.Evaluate(PlayerManager.Instance != null ? PlayerManager.Instance.Data.Level : 1);
        var nearest = registry.GetNearestDepot(out var distance);
        if (nearest == null) return;
        if (!force && GetPlayerCityJob(nearest.LocationName) != null && distance <= regenerateJobsDepotDistanceThreshold) return;

        var inRange = registry.GetDepotsInRange(nearest.LocationData, 0f, radius, true, false);
        if (inRange.Count == 0) return;
        CachedDepotsInRange = inRange;
        CachedUnlockedDepots = registry.GetWorldLocationListByType(KeyLocationData.KeyLocationType.DEPOT, false);
        UpdateCityJobsCollectionForLocations(playerCityJobsCollection, CachedDepotsInRange);
        UpdateCityJobsCollectionForLocations(companyDriversCityJobsCollection, CachedUnlockedDepots);

        StopSequence(rebuild);
        rebuild = null;
        if (force)
        {
            foreach (var board in playerCityJobsCollection.ToList()) RebuildBoard(board, true);
            foreach (var board in companyDriversCityJobsCollection.ToList()) RebuildBoard(board, false);
        }
        else rebuild = StartSequence(RebuildOneBoardAFrame(), nameof(RebuildOneBoardAFrame));
    }

    private IEnumerator RebuildOneBoardAFrame()
    {
        yield return null;
        foreach (var board in playerCityJobsCollection.ToList())
        {
            RebuildBoard(board, true);
            yield return null;
        }
        foreach (var board in companyDriversCityJobsCollection.ToList())
        {
            RebuildBoard(board, false);
            yield return null;
        }
        rebuild = null;
    }

    /// <summary>Boards for the depots that lack one are added; boards of depots gone from the list or in a locked territory go.</summary>
    private static void UpdateCityJobsCollectionForLocations(List<CityJobs> boards, List<KeyWorldLocation> depots)
    {
        foreach (var depot in depots)
            if (depot.LocationData is { } data && !IsLocationFullNameInCollection(boards, depot.LocationName)) boards.Add(new CityJobs(data));
        var company = IJobsCompany.Current;
        boards.RemoveAll(board =>
            (company != null && company.IsTerritoryLocked(board.locationData?.territoryName)) || !IsLocationFullNameInCollection(depots, board.FullName));
    }

    private void RebuildBoard(CityJobs board, bool forPlayer)
    {
        var factory = JobsFactoryManager.Instance;
        if (factory == null || board.locationData == null) return;
        var cityJobData = board.cityData?.GetCityJobData();
        board.cargoJobsCollection = forPlayer
            ? factory.GeneratePlayerCargoJobsForCity(cityJobData, board.locationData)
            : factory.GenerateDriversCargoJobsForCity(cityJobData, board.locationData);
        if (GameplayActions.Instance != null) GameplayActions.Instance.NotifyOnRefreshCityJobs(board.locationData.FullName);
        board.isInitialized = true;
    }

    public CityJobs? GetPlayerCityJob(string? locationFullName) => FindBoard(playerCityJobsCollection, locationFullName);

    public CityJobs? GetCompanyDriversCityJob(string? locationFullName) => FindBoard(companyDriversCityJobsCollection, locationFullName);

    public static bool IsLocationFullNameInCollection(IEnumerable<CityJobs> boards, string? locationFullName) => FindBoard(boards, locationFullName) != null;

    public static bool IsLocationFullNameInCollection(IEnumerable<KeyWorldLocation> locations, string? locationFullName) =>
        locations.Any(l => l != null && string.Equals(l.LocationName, locationFullName, StringComparison.Ordinal));

    /// <summary>A new list with the jobs of the first board of that depot; empty when it has none.</summary>
    public static List<CargoJob> GetCargoJobsFromCityJobsCollection(IEnumerable<CityJobs> boards, KeyWorldLocation? depot) =>
        new(FindBoard(boards, depot.OrNull()?.LocationName)?.cargoJobsCollection ?? []);

    public CargoJob? GetRandomJobFromNearestDepot()
    {
        var nearest = WorldKeyLocationsManager.Instance.OrNull()?.GetNearestDepot();
        return GetPlayerCityJob(nearest.OrNull()?.LocationName)?.cargoJobsCollection.GetRandomElement();
    }

    public List<CargoJob> GetCompanyDriversCargoJobsCollection() => companyDriversCityJobsCollection.SelectMany(b => b.cargoJobsCollection).ToList();

    public void SetCompanyDriversCityJobsCollection(List<CityJobs> boards) => companyDriversCityJobsCollection = boards;

    /// <summary>The delivery has started: the job leaves every player board.</summary>
    public void RemovePlayerCargoJob(CargoJob? job)
    {
        foreach (var board in playerCityJobsCollection) board.cargoJobsCollection.RemoveAll(j => ReferenceEquals(j, job));
    }

    public void RemoveCompanyDriverCargoJob(CargoJob? job)
    {
        if (job == null) return;
        foreach (var board in companyDriversCityJobsCollection) board.cargoJobsCollection.Remove(job);
    }

    private static CityJobs? FindBoard(IEnumerable<CityJobs> boards, string? locationFullName) =>
        boards.FirstOrDefault(b => b != null && string.Equals(b.FullName, locationFullName, StringComparison.Ordinal));

    private void AttachToEvents()
    {
        if (JobsActions.Instance is { } jobs)
        {
            jobs.OnCargoJobBegan += HandleOnCargoJobBegan;
            jobs.OnCargoJobFinished += HandleOnCargoJobFinished;
            jobs.OnCargoJobFailed += HandleOnCargoJobEndedBadly;
            jobs.OnCargoJobCanceled += HandleOnCargoJobEndedBadly;
        }
        var actions = GameplayActions.Instance;
        if (actions == null) return;
        actions.OnGameTimeHourChanged += HandleOnGameTimeHourChanged;
        actions.OnBuildDepot += ForceRefreshCityJobs;
        actions.OnBuildTransportHub += ForceRefreshCityJobs;
        actions.OnTerritoryUnlock += HandleOnTerritoryUnlock;
        // The boards live with the game, not with the world: a world that has just come up with its truck gets them at once.
        actions.OnNormalGameSpawned += ForceRefreshCityJobs;
    }

    private void DetachFromEvents()
    {
        if (JobsActions.Instance is { } jobs)
        {
            jobs.OnCargoJobBegan -= HandleOnCargoJobBegan;
            jobs.OnCargoJobFinished -= HandleOnCargoJobFinished;
            jobs.OnCargoJobFailed -= HandleOnCargoJobEndedBadly;
            jobs.OnCargoJobCanceled -= HandleOnCargoJobEndedBadly;
        }
        var actions = GameplayActions.Instance;
        if (actions == null) return;
        actions.OnGameTimeHourChanged -= HandleOnGameTimeHourChanged;
        actions.OnBuildDepot -= ForceRefreshCityJobs;
        actions.OnBuildTransportHub -= ForceRefreshCityJobs;
        actions.OnTerritoryUnlock -= HandleOnTerritoryUnlock;
        actions.OnNormalGameSpawned -= ForceRefreshCityJobs;
    }

    private void HandleOnGameTimeHourChanged(int hour)
    {
        if (hour == jobsRefreshGameTimeHour) CheckIfJobsShouldBeRegenerated(true);
    }

    private void HandleOnTerritoryUnlock(string territory) => CheckIfJobsShouldBeRegenerated(true);

    /// <summary>A daily job running keeps rebuilt boards from offering another, until it is finished, failed or cancelled.</summary>
    private void HandleOnCargoJobBegan(CargoJob? job)
    {
        if (job is not { IsDailyJob: true }) return;
        WasDailyJobTaken = true;
        WasDailyJobFailed = false;
    }

    private void HandleOnCargoJobFinished(CargoJob? job)
    {
        if (job is not { IsDailyJob: true }) return;
        lastDailyJobFinishDate = ServerTimeManager.Instance != null ? ServerTimeManager.Instance.FinalServerDateTime : DateTime.UtcNow.Ticks;
        WasDailyJobTaken = false;
    }

    /// <summary>A failed or cancelled daily job does not delay the next one. A delivery may end without a job.</summary>
    private void HandleOnCargoJobEndedBadly(CargoJob? job)
    {
        if (job is not { IsDailyJob: true }) return;
        WasDailyJobTaken = false;
        WasDailyJobFailed = true;
    }
}
