using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Jobs;
using Longhaul.Progression;
using Longhaul.World;

namespace Longhaul.Achievements;

/// <summary>
/// Feeds the exploring achievements: minutes behind the wheel, territories discovered, cities and landmarks
/// visited, cars hit, and deliveries from one edge of the map to the other. The counts are read again from their owners on each event, so they follow a loaded profile.
/// </summary>
public sealed class ExplorationAchievementTracker : BaseAchievementTracker
{
    public string territoryDiscoveryAchievementName = "";
    public string cityDiscoveryAchievementName = "";
    public string drivingTimeAchievementName = "";
    public string explorationSpotDiscoveryAchievementName = "";
    public string jobFromCoastToCoastAchievementName = "";
    public string objectSmashAchievementName = "";

    public string TerritoryDiscoveryAchievementName => territoryDiscoveryAchievementName;
    public string CityDiscoveryAchievementName => cityDiscoveryAchievementName;
    public string DrivingTimeAchievementName => drivingTimeAchievementName;
    public string ExplorationSpotDiscoveryAchievementName => explorationSpotDiscoveryAchievementName;
    public string JobFromCoastToCoastAchievementName => jobFromCoastToCoastAchievementName;
    public string ObjectSmashAchievementName => objectSmashAchievementName;

    // The driving time is game time the statistics already sum, so the count is the same at any frame rate.
    protected override void OnUpdate()
    {
        var statistics = ProfileManager.Instance.OrNull()?.CurrentUserStatistic;
        if (statistics != null) SetAchievementValue(drivingTimeAchievementName, (long)statistics.TimeSpentDrivingInMinutes);
    }

    protected override void AttachToEvents()
    {
        base.AttachToEvents();
        if (JobsActions.Instance != null)
        {
            JobsActions.Instance.OnCargoJobFinished += HandleOnCargoJobFinished;
        }
        var hub = GameplayActions.Instance;
        if (hub == null) return;
        hub.OnWorldTerritoryChanged += HandleOnWorldTerritoryChanged;
        hub.OnNewKeyWorldLocationVisited += HandleOnNewKeyWorldLocationVisited;
        hub.OnPlayerTruckHitObject += HandleOnPlayerTruckHitObject;
        hub.OnNewLandmarkVisited += HandleOnNewLandmarkVisited;
    }

    protected override void DetachFromEvents()
    {
        base.DetachFromEvents();
        if (JobsActions.Instance != null)
        {
            JobsActions.Instance.OnCargoJobFinished -= HandleOnCargoJobFinished;
        }
        var hub = GameplayActions.Instance;
        if (hub == null) return;
        hub.OnWorldTerritoryChanged -= HandleOnWorldTerritoryChanged;
        hub.OnNewKeyWorldLocationVisited -= HandleOnNewKeyWorldLocationVisited;
        hub.OnPlayerTruckHitObject -= HandleOnPlayerTruckHitObject;
        hub.OnNewLandmarkVisited -= HandleOnNewLandmarkVisited;
    }

    private void HandleOnWorldTerritoryChanged()
    {
        var territories = WorldTerritoriesManager.Instance.OrNull();
        if (territories != null) SetAchievementValue(territoryDiscoveryAchievementName, territories.DiscoveredWorldTerritoriesCount);
    }

    private void HandleOnNewKeyWorldLocationVisited(string locationName)
    {
        var cities = LandmarksManager.Instance.OrNull()?.VisitedCityKeyWorldLocationNames;
        if (cities != null) SetAchievementValue(cityDiscoveryAchievementName, cities.Count);
    }

    private void HandleOnPlayerTruckHitObject() => IncreaseAchievementValue(objectSmashAchievementName, 1);

    private void HandleOnNewLandmarkVisited(string landmarkName)
    {
        var landmarks = LandmarksManager.Instance.OrNull()?.LandmarksVisitedByPlayer;
        if (landmarks != null) SetAchievementValue(explorationSpotDiscoveryAchievementName, landmarks.Count);
    }

    /// <summary>
    /// A coast-to-coast job runs between the two outer quarters of the map, west to east or east to west: from a
    /// city in one to a city in the other.
    /// </summary>
    public static bool IsCoastToCoast(CargoJob job)
    {
        var plan = WorldPlan.Load();
        var start = plan.cities.Find(c => c.name == job.StartKeyLocationData?.CityName);
        var end = plan.cities.Find(c => c.name == job.EndKeyLocationData?.CityName);
        if (start == null || end == null) return false;
        var edge = plan.mapSize / 4f;
        return (start.x < -edge && end.x > edge) || (start.x > edge && end.x < -edge);
    }

    private void HandleOnCargoJobFinished(CargoJob job)
    {
        if (job != null && IsCoastToCoast(job)) IncreaseAchievementValue(jobFromCoastToCoastAchievementName, 1);
    }
}
