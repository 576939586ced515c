using System.Numerics;
using Longhaul.CameraInput;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Vehicle;

namespace Longhaul.World;

/// <summary>
/// One side of a crossing between two territories of a recentred world: the player's truck driving in comes out at
/// the same place relative to the other side's arrival point, with the camera, in the territory this side leads to.
/// </summary>
public sealed class InterSectorTeleporter : PropertiesCache, IManualUpdate
{
    /// <summary>A teleported truck is set this much above its place, so it never lands in the road.</summary>
    public const float ArrivalLift = 0.5f;

    public TriggerEvents? changeBehaviourTrigger;
    public Transform? oppositeSiteTeleporterDestination;
    public string destinationWorldTerritory = "";

    public bool WasPlayerTruckTeleported { get; private set; }

    /// <summary>The world territory this teleporter stands in.</summary>
    public string TerritoryName
    {
        get
        {
            var chunk = GetComponentInParent<WorldTerritoryChunk>(true);
            return chunk == null ? "" : chunk.WorldTerritoryName;
        }
    }

    public void SetDestinationWorldTerritory(string territoryName) => destinationWorldTerritory = territoryName;

    protected override void OnFirstFrame()
    {
        WasPlayerTruckTeleported = false;
        if (changeBehaviourTrigger != null) changeBehaviourTrigger.OnTriggerEnterEvent += HandleOnTriggerEnter;
        InterSectorTeleporterManager.Instance.OrNull()?.RegisterInterSectorTeleporter(this);
        ManualUpdateManager.Instance.OrNull()?.AddElementToCollection(this, ManualUpdateManager.UpdateType.NORMAL);
    }

    protected override void OnDestroyed()
    {
        if (changeBehaviourTrigger != null) changeBehaviourTrigger.OnTriggerEnterEvent -= HandleOnTriggerEnter;
        InterSectorTeleporterManager.Instance.OrNull()?.UnregisterInterSectorTeleporter(this);
        ManualUpdateManager.Instance.OrNull()?.RemoveElementFromCollection(this, ManualUpdateManager.UpdateType.NORMAL);
    }

    public void ManualUpdate() => WasPlayerTruckTeleported = false;

    private void HandleOnTriggerEnter(TriggerEvents trigger, Collider other)
    {
        var truck = other.GetComponentInParent<PlayerTruckController>();
        if (truck != null) TryToTeleport(truck);
    }

    /// <summary>Moves the truck and the camera to the other side; only in a recentred world, once per frame.</summary>
    public bool TryToTeleport(PlayerTruckController truck)
    {
        if (FlagsManager.Instance != null && !FlagsManager.Instance.IsSectorsMovedFlag.CurrentValue) return false;
        if (WasPlayerTruckTeleported) return false;
        WorldTerritoriesManager.Instance.OrNull()?.SetCurrentWorldTerritory(destinationWorldTerritory);
        var destination = InterSectorTeleporterManager.Instance.OrNull()?.GetDestinationTeleporter(this);
        if (destination != null && destination.oppositeSiteTeleporterDestination != null)
        {
            var arrival = destination.oppositeSiteTeleporterDestination.Position;
            var here = Transform.Position;
            // The trailer goes with the truck: left behind, its coupling would snap across the distance.
            truck.SetPosition(arrival + (truck.Transform.Position - here) + new Vector3(0f, ArrivalLift, 0f), truck.Transform.Rotation, true, false);
            var camera = PlayerTruckCamera.Instance;
            if (camera != null)
            {
                var moved = camera.CameraRootTransform.OrNull() ?? camera.Transform;
                moved.Position = arrival + (moved.Position - here);
            }
        }
        WasPlayerTruckTeleported = true;
        if (GameplayActions.Instance != null) GameplayActions.Instance.NotifyOnPlayerTruckInWorldTeleport();
        return true;
    }
}
