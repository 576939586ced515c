using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Physics;

namespace Longhaul.World;

/// <summary>
/// A landmark's volume: when the player's truck drives in, the game hears the landmark's name and records the visit
/// the first time. Every collider of the truck that enters while the truck is already inside is ignored.
/// </summary>
public sealed class LandmarkTrigger : PropertiesCache, ITriggerEnterHandler, ITriggerExitHandler
{
    /// <summary>"category/name", one of the landmarks settings' names.</summary>
    public string landmarkName = "";

    public string LandmarkName => landmarkName;
    [field: NotCloned] public bool IsPlayerInTrigger { get; private set; }

    protected override void OnCreate() => IsPlayerInTrigger = false;

    void ITriggerEnterHandler.OnTriggerEnter(Collider other)
    {
        if (!CheckpointTrigger.IsColliderPlayerCollider(other) || IsPlayerInTrigger) return;
        IsPlayerInTrigger = true;
        if (GameplayActions.Instance != null) GameplayActions.Instance.NotifyOnPlayerEnterLandmarkTrigger(this);
    }

    void ITriggerExitHandler.OnTriggerExit(Collider other)
    {
        if (CheckpointTrigger.IsColliderPlayerCollider(other)) IsPlayerInTrigger = false;
    }
}

/// <summary>
/// A volume on the way into a place the player can visit, a city: when the player's truck drives in, the game hears the
/// place's name and kind and records the first visit.
/// </summary>
public sealed class VisitationTrigger : PropertiesCache, ITriggerEnterHandler, ITriggerExitHandler
{
    public enum LocationType
    {
        CITY = 0,
    }

    public string locationName = "";
    public LocationType locationType = LocationType.CITY;

    public string LocationName => locationName;
    public LocationType Type => locationType;
    [field: NotCloned] public bool IsPlayerInTrigger { get; private set; }

    protected override void OnCreate() => IsPlayerInTrigger = false;

    void ITriggerEnterHandler.OnTriggerEnter(Collider other)
    {
        if (!CheckpointTrigger.IsColliderPlayerCollider(other) || IsPlayerInTrigger) return;
        IsPlayerInTrigger = true;
        if (GameplayActions.Instance != null) GameplayActions.Instance.NotifyOnPlayerEnterVisitationTrigger(this);
    }

    void ITriggerExitHandler.OnTriggerExit(Collider other)
    {
        if (CheckpointTrigger.IsColliderPlayerCollider(other)) IsPlayerInTrigger = false;
    }
}
