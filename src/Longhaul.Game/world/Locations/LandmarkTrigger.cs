using Longhaul.Core;

namespace Longhaul.World;

/// <summary>A landmark's volume: when the player's truck drives in, the game hears the landmark's name and records the first visit.</summary>
public sealed class LandmarkTrigger : PlayerTruckVolume
{
    /// <summary>"category/name", one of the landmarks settings' names.</summary>
    public string landmarkName = "";

    public string LandmarkName => landmarkName;

    protected override void OnPlayerEnter()
    {
        if (GameplayActions.Instance != null) GameplayActions.Instance.NotifyOnPlayerEnterLandmarkTrigger(LandmarkName);
    }
}

/// <summary>
/// A volume on the way into a place the player can visit, a city: when the player's truck drives in, the game hears the
/// place's name and kind and records the first visit.
/// </summary>
public sealed class VisitationTrigger : PlayerTruckVolume
{
    public string locationName = "";
    public VisitedLocationType locationType = VisitedLocationType.CITY;

    public string LocationName => locationName;
    public VisitedLocationType Type => locationType;

    protected override void OnPlayerEnter()
    {
        if (GameplayActions.Instance != null) GameplayActions.Instance.NotifyOnPlayerEnterVisitationTrigger(new LocationVisit(LocationName, Type));
    }
}
