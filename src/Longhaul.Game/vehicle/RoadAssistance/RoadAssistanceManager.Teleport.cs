using System.Collections;
using System.Numerics;
using Longhaul.Engine;
using Longhaul.World;

namespace Longhaul.Vehicle;

// Teleports that charge nothing, move no clock and give no immunity: to a key location (the development teleport
// grid, fast travel) or to a point of a territory (the development teleport pop-up).
public sealed partial class RoadAssistanceManager
{
    [NotCloned] Sequence? sectorWait;

    /// <summary>True from a teleport until the world is loaded under the truck at its new place.</summary>
    public bool IsTruckTeleport { get; private set; }

    /// <summary>The truck at the key location's truck spawn point, turned like it; nothing for a name the world does not know.</summary>
    public void TeleportCurrentPlayerToLocation(string locationName)
    {
        var registry = WorldKeyLocationsManager.Instance;
        var location = registry == null ? null : registry.GetWorldLocationByName(locationName);
        if (location == null) return;
        var chunk = location.ParentWorldTerritoryChunk;
        var spawn = location.TruckSpawnPoint;
        TeleportCurrentPlayer(spawn.Position, spawn.Rotation, chunk == null ? null : chunk.WorldTerritoryName);
    }

    /// <summary>The truck at the point of the named territory, keeping its heading.</summary>
    public void TeleportCurrentPlayerToLocation(Vector3 truckTeleportPoint, string worldTerritoryName)
    {
        var truck = PlayerTruck;
        if (truck == null) return;
        TeleportCurrentPlayer(truckTeleportPoint, truck.Transform.Rotation, worldTerritoryName);
    }

    void TeleportCurrentPlayer(Vector3 position, Quaternion rotation, string? territoryName)
    {
        var truck = PlayerTruck;
        if (truck == null) return;
        IsTruckTeleport = true;
        SetupLoaderLoadingLayer(territoryName);
        truck.SetPosition(position, rotation, true, false);
        StopSequence(sectorWait);
        sectorWait = StartSequence(WaitForSectorLoaded(truck));
    }

    static void SetupLoaderLoadingLayer(string? territoryName)
    {
        var loader = SectorGenericRegionLoader.Instance;
        var territories = WorldTerritoriesManager.Instance;
        if (loader == null || territories == null) return;
        territories.SetCurrentWorldTerritory(territoryName);
        if (territories.CurrentTerritory is { } territory) loader.SetLayersToLoad(territory.GroupLoaderMask);
    }

    /// <summary>Holds the truck and its trailer still until a loaded sector holds the truck, so nothing falls through the world.</summary>
    IEnumerator WaitForSectorLoaded(PlayerTruckController truck)
    {
        truck.SetPlayerTruckIsKinematicState(true, true);
        while (truck != null && !IsInLoadedSector(truck.Transform.Position)) yield return null;
        if (truck != null) truck.SetPlayerTruckIsKinematicState(false, true);
        IsTruckTeleport = false;
        sectorWait = null;
    }

    static bool IsInLoadedSector(Vector3 position)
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
