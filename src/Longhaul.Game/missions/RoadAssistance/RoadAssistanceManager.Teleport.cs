using System.Collections;
using System.Numerics;
using Longhaul.CameraInput;
using Longhaul.Engine;
using Longhaul.Gui;
using Longhaul.Roads;
using Longhaul.Vehicle;
using Longhaul.World;

namespace Longhaul.Missions;

// The teleports: to a checkpoint (the tow, the truck fallen out of the world), and those that charge nothing, move no
// clock and give no immunity: to a key location (the development teleport grid, fast travel) or to a point of a
// territory (the development teleport pop-up).
public sealed partial class RoadAssistanceManager
{
    public const string NoMissionCheckpointMessage = "RoadAssistanceManager - There is no saved mission location to teleport to!";

    [NotCloned] private Sequence? sectorWait;

    /// <summary>True from a teleport until the world is loaded under the truck at its new place.</summary>
    [field: NotCloned] public bool IsTruckTeleport { get; internal set; }

    /// <summary>
    /// To the mission's checkpoint (cleared of traffic first) or to the saved one; false when a mission has no
    /// checkpoint yet, which ends the teleport at once.
    /// </summary>
    public bool TeleportCurrentPlayerToLastCheckpoint(bool useDynamicCheckpoint)
    {
        if (!useDynamicCheckpoint)
        {
            TeleportCurrentPlayerToCheckpoint(CurrentSavedLocation);
            return true;
        }
        if (DynamicCheckpointData == null)
        {
            IsTruckTeleport = false;
            Log.Error(NoMissionCheckpointMessage);
            return false;
        }
        if (Traffic.AISpawnManager.Instance != null)
            Traffic.AISpawnManager.Instance.DestroyTrafficCarsWithinRange(DynamicCheckpointData.TruckSpawnPosition, trafficClearRadiusOnDynamicCheckpointTeleport);
        TeleportCurrentPlayerToCheckpoint(DynamicCheckpointData);
        return true;
    }

    /// <summary>The truck, engine off and held still, at the checkpoint's spawn point in its territory, until the world is there.</summary>
    public void TeleportCurrentPlayerToCheckpoint(CheckpointTrigger.CheckpointTriggerData location) =>
        TeleportCurrentPlayer(location.TruckSpawnPosition, location.TruckSpawnRotation, location.WorldTerritoryName, true);

    /// <summary>The truck at the key location's truck spawn point, turned like it; nothing for a name the world does not know.</summary>
    public void TeleportCurrentPlayerToLocation(string locationName)
    {
        var registry = WorldKeyLocationsManager.Instance;
        var location = registry == null ? null : registry.GetWorldLocationByName(locationName);
        if (location == null) return;
        var chunk = location.ParentWorldTerritoryChunk;
        var spawn = location.TruckSpawnPoint;
        TeleportCurrentPlayer(spawn.Position, spawn.Rotation, chunk == null ? null : chunk.WorldTerritoryName, false);
    }

    /// <summary>The truck at the point of the named territory, keeping its heading.</summary>
    public void TeleportCurrentPlayerToLocation(Vector3 truckTeleportPoint, string worldTerritoryName)
    {
        var truck = PlayerTruck;
        if (truck == null) return;
        TeleportCurrentPlayer(truckTeleportPoint, truck.Transform.Rotation, worldTerritoryName, false);
    }

    private void TeleportCurrentPlayer(Vector3 position, Quaternion rotation, string? territoryName, bool useIsKinematic)
    {
        var truck = PlayerTruck;
        if (truck == null)
        {
            IsTruckTeleport = false;
            return;
        }
        IsTruckTeleport = true;
        SetupLoaderLoadingLayer(territoryName);
        SetupLoaderBehaviour();
        truck.SetPosition(position, rotation, true, useIsKinematic);
        // A truck that slept where it stood (parked, or held by a pause) is woken, so the places it stood in see
        // it leave at once and the driving screen stops offering them.
        truck.WakeUpBodies();
        truck.ForgetMotionBeforeMove();
        // Put down at rest, the truck is seen from behind, even if it was backing up before.
        if (truck.CurrentCameraSystem is { } cameras && cameras.CurrentCameraController is TruckOrbitCamera orbit) orbit.ResetToForwardView();
        ForgetOldPlaceOnScreen();
        StopSequence(sectorWait);
        sectorWait = StartSequence(WaitForSectorLoaded(truck));
    }

    /// <summary>
    /// The route, its distance, the passing note and the information lines still waiting to be shown of the place the
    /// truck left are not shown at the new one.
    /// </summary>
    private static void ForgetOldPlaceOnScreen()
    {
        var gps = GPSController.Instance;
        if (gps != null) gps.SearchRouteFromNewPlace();
        var messages = MessageGUIController.Instance;
        if (messages == null) return;
        messages.HideInstantInformation();
        messages.DropWaitingInformation();
    }

    private static void SetupLoaderLoadingLayer(string? territoryName)
    {
        var loader = SectorGenericRegionLoader.Instance;
        var territories = WorldTerritoriesManager.Instance;
        if (loader == null || territories == null) return;
        territories.SetCurrentWorldTerritory(territoryName);
        if (territories.CurrentTerritory is { } territory) loader.SetLayersToLoad(territory.GroupLoaderMask);
    }

    /// <summary>
    /// The loader goes back to its default behaviour for the new place: one a trigger installed on the way (a
    /// narrower or a forward-looking shape) was meant for where the truck was.
    /// </summary>
    private static void SetupLoaderBehaviour()
    {
        var loader = SectorGenericRegionLoader.Instance;
        if (loader == null) return;
        if (GenericRegionLoaderBehaviourSettings.Instance.DefaultRegionLoaderBehaviour is { } template)
            loader.SetRegionLoaderBehaviourWithNotification(template);
    }

    /// <summary>
    /// Holds the truck and its trailer still until a loaded sector holds the truck, so nothing falls through the world;
    /// then the handbrake holds it. The wait opens no loading pass: a pass ends only when a fade shows the game again,
    /// and a jump without a fade would leave the world streaming as if behind the loading cover for good.
    /// </summary>
    private IEnumerator WaitForSectorLoaded(PlayerTruckController truck)
    {
        truck.SetPlayerTruckIsKinematicState(true, true);
        while (truck != null && !IsInLoadedSector(truck.Transform.Position)) yield return null;
        if (truck != null)
        {
            // The place's spawn point stands above the road: the rig is set down onto it, not dropped.
            truck.PutDownOnGround();
            truck.ForgetMotionBeforeMove();
            truck.SetPlayerTruckIsKinematicState(false, true);
            // Put down at rest on a grade, the rig waits on its handbrake for the driver.
            if (truck.Brakes != null) truck.Brakes.SetParkingBrakeState(true);
        }
        IsTruckTeleport = false;
        sectorWait = null;
    }

    private static bool IsInLoadedSector(Vector3 position)
    {
        var loader = SectorGenericRegionLoader.Instance;
        // A world without streaming (a test ground) has nothing to wait for.
        if (loader == null) return true;
        if (!loader.Loaded) return false;
        foreach (var sector in loader.LoadedSectors)
            if (sector != null && sector.TotalBounds.Contains(position)) return true;
        return false;
    }
}
