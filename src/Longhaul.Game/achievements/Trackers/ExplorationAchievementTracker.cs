using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Progression;
using Longhaul.World;

namespace Longhaul.Achievements;

/// <summary>
/// Feeds the exploring achievements: minutes behind the wheel, territories discovered, cities and landmarks
/// visited, and cars hit. The counts are read again from their owners on each event, so they follow a loaded profile.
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
}
