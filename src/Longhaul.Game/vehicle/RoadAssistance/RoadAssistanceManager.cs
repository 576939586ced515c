using Longhaul.Core;
using Longhaul.Save;
using Longhaul.World;

namespace Longhaul.Vehicle;

/// <summary>
/// Road assistance: refuelling, repairs and checkpoints. The checkpoints the player passes arrive with the
/// roads; until then the truck's place is always the default teleport location.
/// </summary>
public sealed class RoadAssistanceManager : SingletonBehaviour<RoadAssistanceManager>, IManager
{
    CheckpointLocationData? lastCheckpoint;

    /// <summary>The last passed checkpoint, else a record made for the default teleport location; never none.</summary>
    public CheckpointLocationData CurrentSavedLocation => lastCheckpoint ?? CreateDefaultLocation();

    /// <summary>False while a road-assistance teleport of the truck is under way.</summary>
    public bool TruckTeleportationIsFinished { get; set; } = true;

    public void SetDefaultData() => lastCheckpoint = null;

    static CheckpointLocationData CreateDefaultLocation()
    {
        var record = new CheckpointLocationData();
        var locations = WorldKeyLocationsManager.Instance;
        var location = locations == null ? null : locations.GetWorldLocationByName(RoadAssistanceSettings.Instance.DefaultTeleportLocation);
        if (location == null) return record;
        var chunk = location.ParentWorldTerritoryChunk;
        if (chunk != null) record.worldTerritoryName = chunk.WorldTerritoryName;
        var spawnPoint = location.OverrideTruckSpawnPoint;
        if (spawnPoint != null)
        {
            record.truckSpawnPosition = spawnPoint.Position;
            record.truckSpawnRotation = spawnPoint.Rotation;
        }
        return record;
    }
}
