using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Save;

namespace Longhaul.Progression;

/// <summary>
/// The landmarks and cities the player has driven to, each recorded once on its first visit, announced and saved at
/// once. The world's landmark and visitation volumes report the truck driving in through the gameplay hub.
/// </summary>
public sealed class LandmarksManager : SingletonBehaviour<LandmarksManager>, IManager
{
    [SaveField] public List<string> landmarksVisitedByPlayer = new();
    [SaveField] public List<string> visitedCitiKeyWorldLocationsNames = new();

    [NotCloned] private LandmarksSettings? settings;
    [NotCloned] private GameplayActions? listenedHub;

    public List<string> LandmarksVisitedByPlayer => landmarksVisitedByPlayer;
    public List<string> VisitedCityKeyWorldLocationNames => visitedCitiKeyWorldLocationsNames;
    public LandmarksSettings Settings => settings ??= LandmarksSettings.Instance;

    protected override void OnEnabled()
    {
        var hub = GameplayActions.Instance;
        if (hub == null || listenedHub != null) return;
        hub.OnPlayerEnterLandmarkTrigger += HandleOnPlayerEnterLandmarkTrigger;
        hub.OnPlayerEnterVisitationTrigger += HandleOnPlayerEnterVisitationTrigger;
        listenedHub = hub;
    }

    protected override void OnDisabled()
    {
        if (listenedHub == null) return;
        listenedHub.OnPlayerEnterLandmarkTrigger -= HandleOnPlayerEnterLandmarkTrigger;
        listenedHub.OnPlayerEnterVisitationTrigger -= HandleOnPlayerEnterVisitationTrigger;
        listenedHub = null;
    }

    private void HandleOnPlayerEnterLandmarkTrigger(string landmarkName) => TryAddVisitedLandmark(landmarkName);

    private void HandleOnPlayerEnterVisitationTrigger(LocationVisit visit) => TryAddVisitedKeyWorldLocation(visit.LocationName, visit.Type);

    /// <summary>Records a landmark's first visit; false when it was visited before.</summary>
    public bool TryAddVisitedLandmark(string landmark)
    {
        if (landmarksVisitedByPlayer.Contains(landmark)) return false;
        landmarksVisitedByPlayer.Add(landmark);
        if (GameplayActions.Instance != null) GameplayActions.Instance.NotifyOnNewLandmarkVisited(landmark);
        Save();
        return true;
    }

    /// <summary>Records a place's first visit, whatever its kind; false when it was visited before.</summary>
    public bool TryAddVisitedKeyWorldLocation(string locationName, VisitedLocationType type)
    {
        if (visitedCitiKeyWorldLocationsNames.Contains(locationName)) return false;
        visitedCitiKeyWorldLocationsNames.Add(locationName);
        if (GameplayActions.Instance != null) GameplayActions.Instance.NotifyOnNewKeyWorldLocationVisited(locationName);
        Save();
        return true;
    }

    /// <summary>Visited landmarks whose name before the first "/" is the category (the whole name when it has none).</summary>
    public int GetVisitedLandmarksCountByCategory(string category) =>
        landmarksVisitedByPlayer.Count(name => Category(name) == category);

    private static string Category(string name)
    {
        var slash = name.IndexOf('/');
        return slash < 0 ? name : name[..slash];
    }

    /// <summary>Only cities count as visited places.</summary>
    public bool IsKeyWorldLocationVisitedByPlayer(string name, VisitedLocationType locationType) =>
        locationType == VisitedLocationType.CITY && visitedCitiKeyWorldLocationsNames.Contains(name);

    public void SetDefaultData()
    {
        landmarksVisitedByPlayer.Clear();
        visitedCitiKeyWorldLocationsNames.Clear();
    }

    private void Save()
    {
        if (GameSaveManager.Instance != null) GameSaveManager.Instance.SaveManager(this);
    }
}
