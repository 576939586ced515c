/*
 * Answers lookups over a snapshot array of key locations that Initialize takes when the singleton
 * is created. The filter methods build a new list on each call, so a caller may change its result
 * without touching the registry. The nearest-location methods end in Nearest, which compares
 * straight-line distances between positions free of the territory offset, while GetDepotsInRange
 * asks the reference location for miles. The baked pair records are a separate list, keyed by two
 * location names in either order.
 */
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Trucks;

namespace Longhaul.World;

/// <summary>
/// The registry of the key locations placed under it: found by full name, by kind, by territory, state and city,
/// the depots within a mile range of a depot, and the location nearest the player's truck. It also holds the road
/// distances between locations baked with the world.
/// </summary>
public sealed class WorldKeyLocationsManager : SingletonBehaviour<WorldKeyLocationsManager>, IManager
{
    /// <summary>
    /// Caps the passes in GetNearestKeyWorldLocationsCollection; zero or less gives an empty list.
    /// </summary>
    public int maxNearestKeyWorldLocationsCount = 3;
    public float failSafeLocationDistanceMultiplier = 1.25f;
    public List<PathDistanceCache> pathDistanceCachesCollection = new();

    /// <summary>
    /// Replaced as a whole by Initialize. Lookups skip null entries, so keep that test in new
    /// queries.
    /// </summary>
    [NotCloned] private KeyWorldLocation[] allKeyWorldLocations = [];

    /// <summary>
    /// Hands out the array itself, not a copy; one fetched before a later Initialize goes stale.
    /// </summary>
    public KeyWorldLocation[] AllKeyWorldLocations => allKeyWorldLocations;

    /// <summary>A baked road distance between two locations, one record per pair.</summary>
    [Serializable]
    public sealed class PathDistanceCache
    {
        public string name = "";
        public string startPathKeyWorldLocationName = "";
        public string endPathKeyWorldLocationName = "";
        public float distanceInEngineUnits;
        public float distanceInMiles;

        /// <summary>
        /// Order does not matter: a record from A to B also answers for B and A, so one record
        /// serves both directions. Names must match exactly, case included.
        /// </summary>
        public bool Joins(string a, string b) =>
            (startPathKeyWorldLocationName == a && endPathKeyWorldLocationName == b) || (startPathKeyWorldLocationName == b && endPathKeyWorldLocationName == a);
    }

    public void SetDefaultData()
    {
    }

    protected override void OnSingletonCreate() => Initialize();

    /// <summary>Collects every key location below the registry, inactive ones too.</summary>
    public void Initialize()
    {
        // The result is a snapshot: a location put under the registry later is not found until
        // this runs again.
        var found = new List<KeyWorldLocation>();
        GetComponentsInChildren(found, true);
        allKeyWorldLocations = found.ToArray();
        pathDistanceCachesCollection ??= new List<PathDistanceCache>();
    }

    public KeyWorldLocation? GetWorldLocationByName(string? fullLocationName)
    {
        // The comparison is case-sensitive, and of two locations with the same name the earlier in
        // the array wins.
        foreach (var location in allKeyWorldLocations)
            if (location != null && string.Equals(location.LocationName, fullLocationName, StringComparison.Ordinal)) return location;
        return null;
    }

    public List<KeyWorldLocation> GetWorldLocationCollectionByType(KeyLocationData.KeyLocationType type) =>
        allKeyWorldLocations.Where(l => l != null && l.LocationType == type).ToList();

    /// <summary>
    /// A location without LocationData cannot match, as territory, state and city are read from it;
    /// the other queries that read LocationData drop such locations too.
    /// </summary>
    public List<KeyWorldLocation> GetWorldLocationListByType(KeyLocationData.KeyLocationType type, string territory, string state, string city) =>
        allKeyWorldLocations.Where(l => l != null && l.LocationData is { } d && d.locationType == type && d.TerritoryName == territory
            && d.StateName == state && d.CityName == city).ToList();

    /// <summary>
    /// The name here is the scene object's name, not the LocationName that GetWorldLocationByName
    /// compares.
    /// </summary>
    public KeyWorldLocation? GetWorldLocationByType(KeyLocationData.KeyLocationType type, string name, string territory, string state, string city) =>
        GetWorldLocationListByType(type, territory, state, city).FirstOrDefault(l => l.SceneObject.Name == name);

    public List<KeyWorldLocation> GetWorldLocationListByQuery(string territory, string state, string city) =>
        allKeyWorldLocations.Where(l => l != null && l.LocationData is { } d && d.TerritoryName == territory && d.StateName == state && d.CityName == city).ToList();

    public KeyWorldLocation? GetWorldLocationByQuery(string name, string territory, string state, string city) =>
        GetWorldLocationListByQuery(territory, state, city).FirstOrDefault(l => l.SceneObject.Name == name);

    public List<KeyWorldLocation> GetWorldLocationListByType(KeyLocationData.KeyLocationType type, bool includeLocked) =>
        allKeyWorldLocations.Where(l => l != null && l.LocationData is { } d && d.locationType == type && (includeLocked || l.IsUnlocked)).ToList();

    /// <summary>The depots whose road distance from the reference depot is at least the minimum and below the maximum, in registry order.</summary>
    public List<KeyWorldLocation> GetDepotsInRange(KeyLocationData? reference, float minimumMiles, float maximumMiles, bool includeReference, bool includeLocked)
    {
        var result = new List<KeyWorldLocation>();
        if (reference == null) return result;
        // The origin is looked up by name alone, so a locked reference still works as the point to
        // measure from, whatever includeLocked says.
        var origin = GetWorldLocationByName(reference.FullName);
        if (origin == null) return result;
        foreach (var candidate in GetWorldLocationListByType(KeyLocationData.KeyLocationType.DEPOT, includeLocked))
        {
            if (ReferenceEquals(candidate, origin) && !includeReference) continue;
            var miles = origin.GetDistanceInMilesToLocation(candidate.LocationName);
            // The upper end is left out so that adjoining bands share no depot: at exactly 100
            // miles a depot falls in 100 to 200, not in 0 to 100. An included reference must pass
            // this test as well.
            if (miles >= minimumMiles && miles < maximumMiles) result.Add(candidate);
        }
        return result;
    }

    public KeyWorldLocation? GetNearestDepot() => GetNearestDepot(out _);

    public KeyWorldLocation? GetNearestDepot(out float distance)
    {
        var depots = GetWorldLocationListByType(KeyLocationData.KeyLocationType.DEPOT, true);
        distance = float.MaxValue;
        if (TruckPositionWithoutOffset() is { } truck) return GetNearestDepot(out distance, truck);
        // With no truck the first depot measures from its own spot, so it comes back itself at
        // distance 0. With no depots the result is null and the distance stays float.MaxValue.
        return depots.Count == 0 ? null : GetNearestDepot(out distance, depots[0].GetSpawnPositionWithoutOffset());
    }

    public KeyWorldLocation? GetNearestDepot(out float distance, Vector3 worldPosition) =>
        Nearest(GetWorldLocationListByType(KeyLocationData.KeyLocationType.DEPOT, true), worldPosition, out distance);

    public KeyWorldLocation? GetNearestKeyWorldLocation(KeyLocationData.KeyLocationType type) =>
        GetNearestKeyWorldLocation(GetWorldLocationListByType(type, true));

    /// <summary>
    /// A type listed twice only repeats its candidates, which does not change which one is nearest.
    /// </summary>
    public KeyWorldLocation? GetNearestKeyWorldLocation(IEnumerable<KeyLocationData.KeyLocationType> types) =>
        GetNearestKeyWorldLocation(types.SelectMany(t => GetWorldLocationListByType(t, true)).ToList());

    /// <summary>
    /// Without a truck the distances are taken from the world's origin, unlike GetNearestDepot,
    /// which falls back to the first depot. The caller's list must hold no null entries, as Nearest
    /// reads each one's position unchecked.
    /// </summary>
    public KeyWorldLocation? GetNearestKeyWorldLocation(List<KeyWorldLocation> candidates) =>
        Nearest(candidates, TruckPositionWithoutOffset() ?? Vector3.Zero, out _);

    /// <summary>Up to the registry's count of the type's locations, nearest first.</summary>
    public List<KeyWorldLocation> GetNearestKeyWorldLocationsCollection(KeyLocationData.KeyLocationType type)
    {
        // This list belongs to the call, so taking the winners out of it below leaves the registry
        // whole.
        var left = GetWorldLocationListByType(type, true);
        var result = new List<KeyWorldLocation>();
        var from = TruckPositionWithoutOffset() ?? Vector3.Zero;
        for (int i = 0; i < maxNearestKeyWorldLocationsCount; i++)
        {
            // Each pass finds the nearest of those left, which puts the result in order. With two
            // locations and a count of 3, the third pass finds none and the loop ends with two.
            var nearest = Nearest(left, from, out _);
            if (nearest == null) break;
            left.Remove(nearest);
            result.Add(nearest);
        }
        return result;
    }

    // Strictly nearer wins, so of two at the same distance the earlier stays.
    private static KeyWorldLocation? Nearest(List<KeyWorldLocation> candidates, Vector3 from, out float distance)
    {
        distance = float.MaxValue;
        KeyWorldLocation? best = null;
        foreach (var candidate in candidates)
        {
            var d = Vector3.Distance(from, candidate.GetSpawnPositionWithoutOffset());
            if (d < distance)
            {
                distance = d;
                best = candidate;
            }
        }
        return best;
    }

    /// <summary>
    /// Null means there is no spawned player truck; each caller chooses its own fallback.
    /// </summary>
    private static Vector3? TruckPositionWithoutOffset()
    {
        var truck = TrucksManager.Instance.OrNull()?.SpawnedPlayerTruckController;
        if (truck == null) return null;
        var position = truck.Transform.Position;
        var flags = FlagsManager.Instance;
        var territory = WorldTerritoriesManager.Instance.OrNull()?.CurrentTerritory;
        // While the sectors are moved, the truck's position includes the current territory's
        // offset, but the spawn positions it is compared with do not. With an offset of 5000 on X,
        // a truck at 5100 counts as standing at 100.
        if (flags != null && flags.IsSectorsMovedFlag.CurrentValue && territory != null) position -= territory.Offset;
        return position;
    }

    // ---- The baked distances

    public PathDistanceCache? GetPathDistanceCache(KeyWorldLocation a, KeyWorldLocation b) => GetPathDistanceCache(a.LocationName, b.LocationName);

    public PathDistanceCache? GetPathDistanceCache(string a, string b) => pathDistanceCachesCollection.FirstOrDefault(r => r.Joins(a, b));

    public void ClearPathDistanceCachesCollection() => pathDistanceCachesCollection.Clear();

    /// <summary>
    /// False for a location paired with itself and for a pair already recorded in either direction.
    /// </summary>
    public bool CheckPathDistanceCacheUnique(KeyWorldLocation a, KeyWorldLocation b) =>
        a.LocationName != b.LocationName && GetPathDistanceCache(a, b) == null;

    public void TryToAddPathDistanceCacheToCollection(KeyWorldLocation a, KeyWorldLocation b, float units, float miles)
    {
        // The first record of a pair stays: a second call with new distances changes nothing. To
        // bake again, call ClearPathDistanceCachesCollection first.
        if (!CheckPathDistanceCacheUnique(a, b)) return;
        // Lookups go by the start and end names, which must stay full location names; the record's
        // own name plays no part in them.
        pathDistanceCachesCollection.Add(new PathDistanceCache
        {
            name = BakedPathDistances.RecordName(a.LocationData?.UniqueName ?? a.LocationName, b.LocationData?.UniqueName ?? b.LocationName, units),
            startPathKeyWorldLocationName = a.LocationName,
            endPathKeyWorldLocationName = b.LocationName,
            distanceInEngineUnits = units,
            distanceInMiles = miles,
        });
    }
}
