using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.World;

/// <summary>
/// A key location put into the world: it names its record by full name, gives the point where a truck sent there is
/// placed, knows the territory chunk it lies in and keeps its road distances to the other locations.
/// </summary>
public class KeyWorldLocation : PropertiesCache
{
    public string locationName = "unknown";
    public bool useInCacheDistance = true;
    /// <summary>Where a truck is put when it is sent here; the location's own place without one.</summary>
    public Transform? overrideTruckSpawnPoint;

    [NotCloned] private readonly Dictionary<string, float> cachedDistancesToOtherLocations = new(StringComparer.Ordinal);
    [NotCloned] private KeyLocationData? cachedKeyLocationData;

    public string LocationName => locationName;
    public bool UseInCacheDistance => useInCacheDistance;
    public Transform? OverrideTruckSpawnPoint => overrideTruckSpawnPoint == null ? null : overrideTruckSpawnPoint;
    public Dictionary<string, float> CachedDistancesToOtherLocations => cachedDistancesToOtherLocations;
    /// <summary>The nearest territory chunk on the location or above it, found at set-up (or at first use after a move).</summary>
    public WorldTerritoryChunk? ParentWorldTerritoryChunk
    {
        get
        {
            if (parentChunk == null) parentChunk = FindParentChunk();
            return parentChunk;
        }
    }

    [NotCloned] private WorldTerritoryChunk? parentChunk;

    private WorldTerritoryChunk? FindParentChunk()
    {
        var chunk = GetComponentInParent<WorldTerritoryChunk>(true);
        return chunk == null ? null : chunk;
    }
    public bool IsManagerLocation { get; private set; }
    public KeyLocationData.KeyLocationType LocationType { get; protected set; } = KeyLocationData.KeyLocationType.UNKNOWN;
    public WorldKeyLocationsManager? LocationsManager => WorldKeyLocationsManager.Instance;

    /// <summary>The location's record; a failed lookup is tried again at the next read.</summary>
    public KeyLocationData? LocationData => cachedKeyLocationData ??= LocationsSettings.Instance.GetKeyLocationDataByName(locationName);

    public Transform TruckSpawnPoint => OverrideTruckSpawnPoint.OrNull() ?? Transform;
    public Vector3 SpawnPosition => TruckSpawnPoint.Position;

    /// <summary>The spawn position in the world's own coordinates: a location in a moved territory has the move taken off.</summary>
    public Vector3 GetSpawnPositionWithoutOffset()
    {
        var chunk = ParentWorldTerritoryChunk;
        if (chunk != null && chunk.WasChunkOffset && chunk.GetTerritoryData() is { } territory) return SpawnPosition - territory.Offset;
        return SpawnPosition;
    }

    public bool IsUnlocked => LocationData is { } data && LocationsSettings.IsTerritoryUnlocked(data.territoryName);

    public virtual void SetActive(bool state) => SceneObject.SetActiveOptimized(state);

    protected override void OnCreate() => Setup();

    public virtual void Setup()
    {
        parentChunk = FindParentChunk();
        var registry = GetComponentInParent<WorldKeyLocationsManager>(true);
        IsManagerLocation = registry != null;
        InitializeDistancesToOtherLocationsCache();
    }

    /// <summary>The name of the first key location on this object, or else on its nearest ancestor that has one.</summary>
    public string GetRootLocation()
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var location = t.SceneObject.GetComponent<KeyWorldLocation>();
            if (location != null) return location.locationName;
        }
        return locationName;
    }

    public void InitializeDistancesToOtherLocationsCache()
    {
        cachedDistancesToOtherLocations.Clear();
        var registry = WorldKeyLocationsManager.Instance;
        if (registry == null) return;
        foreach (var record in registry.pathDistanceCachesCollection)
        {
            if (record.startPathKeyWorldLocationName != locationName && record.endPathKeyWorldLocationName != locationName) continue;
            var other = record.startPathKeyWorldLocationName != locationName ? record.startPathKeyWorldLocationName : record.endPathKeyWorldLocationName;
            cachedDistancesToOtherLocations.TryAdd(other, record.distanceInMiles);
        }
    }

    /// <summary>
    /// The road distance in miles to the named location; where no baked distance of a mile or more exists, the
    /// straight line times the registry's fail-safe factor. A name no location carries has no distance (-1).
    /// </summary>
    public float GetDistanceInMilesToLocation(string fullLocationName)
    {
        if (fullLocationName == locationName) return 0f;
        if (cachedDistancesToOtherLocations.TryGetValue(fullLocationName, out var miles) && miles >= 1f) return miles;
        var registry = WorldKeyLocationsManager.Instance;
        var other = registry.OrNull()?.GetWorldLocationByName(fullLocationName);
        if (other == null) return -1f;
        var straight = Vector3.Distance(GetSpawnPositionWithoutOffset(), other.GetSpawnPositionWithoutOffset());
        return WorldParametersSettings.Instance.GetMilesValue(straight * registry!.failSafeLocationDistanceMultiplier, true);
    }
}
