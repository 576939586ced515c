using System.Numerics;

namespace Longhaul.Vehicle;

/// <summary>Where the road assistance puts the truck: a passed checkpoint, or the default location.</summary>
public sealed class CheckpointLocationData
{
    public string worldTerritoryName = "";
    public Vector3 truckSpawnPosition;
    public Quaternion truckSpawnRotation = Quaternion.Identity;

    public string WorldTerritoryName => worldTerritoryName;
    public Vector3 TruckSpawnPosition => truckSpawnPosition;
    public Quaternion TruckSpawnRotation => truckSpawnRotation;
}
