using System.Numerics;
using Longhaul.Company;
using Longhaul.Engine;
using Longhaul.World;

namespace Longhaul.Missions;

/// <summary>A place where a quick event starts or ends: a point of the world with its heading and its territory chunk.</summary>
public class BaseQuickEventLocation
{
    public WorldTerritoryChunk? ParentTerritoryChunk { get; private set; }
    public Vector3 CachedWorldPosition { get; private set; }
    public Quaternion CachedWorldRotation { get; private set; } = Quaternion.Identity;

    /// <summary>Reads the point's placement, and the territory chunk it stands in (none outside every chunk).</summary>
    public virtual void Initialize(Transform? point)
    {
        if (point == null) return;
        CachedWorldPosition = point.Position;
        CachedWorldRotation = point.Rotation;
        var chunk = point.SceneObject.GetComponentInParent<WorldTerritoryChunk>();
        ParentTerritoryChunk = chunk == null ? null : chunk;
    }

    /// <summary>A point given by its place and heading, outside every territory chunk.</summary>
    public virtual void Initialize(Vector3 position, Quaternion rotation)
    {
        CachedWorldPosition = position;
        CachedWorldRotation = rotation;
        ParentTerritoryChunk = null;
    }

    /// <summary>
    /// Where the location lies in the world's own coordinates, as routes and the map measure: the cached position
    /// without its territory's offset once the chunk has been moved by it.
    /// </summary>
    public Vector3 GetWorldPositionWithoutOffset()
    {
        var chunk = ParentTerritoryChunk;
        if (chunk != null && chunk.WasChunkOffset && chunk.GetTerritoryData() is { } territory) return CachedWorldPosition - territory.Offset;
        return CachedWorldPosition;
    }
}

/// <summary>A point at a depot or near a city where the delivery, fines and parking events start.</summary>
public sealed class GenericQuickEventLocation : BaseQuickEventLocation
{
    public enum GenericQuickEventLocationType
    {
        UNKNOWN = 0,
        DEPOT = 1,
        CITY_CLOSE = 2,
    }

    public GenericQuickEventLocationType LocationType { get; set; }
}

/// <summary>A route along a road, one location per point.</summary>
public sealed class ConvoyQuickEventLocation : BaseQuickEventLocation
{
    public ConvoyQuickEventLocation[] OnRoadLocations { get; set; } = [];
}

/// <summary>A sightseeing trip: where it starts and the spot to reach.</summary>
public sealed class SightseeingQuickEventLocation : BaseQuickEventLocation
{
    public string SightseeingName { get; set; } = "";
    public BaseQuickEventLocation? BeginLocation { get; set; }
    public BaseQuickEventLocation? EndLocation { get; set; }
}

/// <summary>
/// Turns the authored points into the locations of the quick events: generic points, convoy routes and sightseeing
/// trips, each kept only while its territory is open when the lists are built.
/// </summary>
[Serializable]
public sealed class QuickEventLocationController
{
    /// <summary>A point of the world and the territory that owns it. A scene point, when given, is read instead of the place.</summary>
    [Serializable]
    public sealed class LocationTransform
    {
        public Transform? locationPoint;
        public Vector3 position;
        /// <summary>Degrees about up.</summary>
        public float yaw;
        public string ownerTerritory = "";

        public T Create<T>() where T : BaseQuickEventLocation, new()
        {
            var location = new T();
            if (locationPoint != null) location.Initialize(locationPoint);
            else location.Initialize(position, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f));
            return location;
        }
    }

    [Serializable]
    public sealed class GenericQuickEventLocationCreationData
    {
        public GenericQuickEventLocation.GenericQuickEventLocationType locationType;
        public LocationTransform[] locationPoints = [];

        public GenericQuickEventLocation[] CreateGenericQuickEventLocationCollection()
        {
            var hubs = TransportHubManager.Instance;
            if (hubs == null) return [];
            var created = new List<GenericQuickEventLocation>();
            foreach (var point in locationPoints)
            {
                if (point == null || !hubs.CheckIfTerritoryUnlocked(point.ownerTerritory)) continue;
                var location = point.Create<GenericQuickEventLocation>();
                location.LocationType = locationType;
                created.Add(location);
            }
            return created.ToArray();
        }
    }

    [Serializable]
    public sealed class ConvoyQuickEventLocationCreationData
    {
        public LocationTransform[] onRoadPoints = [];

        public ConvoyQuickEventLocation? CreateConvoyQuickEventLocation() =>
            new() { OnRoadLocations = onRoadPoints.Where(p => p != null).Select(p => p.Create<ConvoyQuickEventLocation>()).ToArray() };
    }

    [Serializable]
    public sealed class SightseeingQuickEventLocationCreationData
    {
        public string sightseeingName = "";
        public LocationTransform beginPoint = new();
        public LocationTransform endPoint = new();

        public SightseeingQuickEventLocation? CreateSightseeingQuickEventLocation()
        {
            var hubs = TransportHubManager.Instance;
            if (hubs == null || beginPoint == null || endPoint == null) return null;
            if (!hubs.CheckIfTerritoryUnlocked(beginPoint.ownerTerritory) || !hubs.CheckIfTerritoryUnlocked(endPoint.ownerTerritory)) return null;
            var begin = beginPoint.Create<BaseQuickEventLocation>();
            var end = endPoint.Create<BaseQuickEventLocation>();
            // The trip itself stands where it ends: that is its map point, its destination and its arrival point.
            var trip = new SightseeingQuickEventLocation { SightseeingName = sightseeingName, BeginLocation = begin, EndLocation = end };
            trip.Initialize(end.CachedWorldPosition, end.CachedWorldRotation);
            return trip;
        }
    }

    public List<GenericQuickEventLocationCreationData> genericLocationCreationDataCollection = new();
    public List<ConvoyQuickEventLocationCreationData> convoyLocationCreationDataCollection = new();
    public List<SightseeingQuickEventLocationCreationData> sightseeingLocationCreationDataCollection = new();

    public List<ConvoyQuickEventLocation> ConvoyQuickEventLocations { get; private set; } = new();
    public List<GenericQuickEventLocation> GenericQuickEventLocations { get; private set; } = new();
    public List<SightseeingQuickEventLocation> SightseeingQuickEventLocations { get; private set; } = new();

    public void CreateQuickEventLocationCollection()
    {
        CreateConvoyQuickEventLocationCollection();
        CreateGenericQuickEventLocationCollection();
        CreateSightseeingQuickEventLocationCollection();
    }

    public void CreateConvoyQuickEventLocationCollection() =>
        ConvoyQuickEventLocations = convoyLocationCreationDataCollection.Where(d => d != null)
            .Select(d => d.CreateConvoyQuickEventLocation()).OfType<ConvoyQuickEventLocation>().ToList();

    public void CreateGenericQuickEventLocationCollection() =>
        GenericQuickEventLocations = genericLocationCreationDataCollection.Where(d => d != null)
            .SelectMany(d => d.CreateGenericQuickEventLocationCollection()).ToList();

    public void CreateSightseeingQuickEventLocationCollection() =>
        SightseeingQuickEventLocations = sightseeingLocationCreationDataCollection.Where(d => d != null)
            .Select(d => d.CreateSightseeingQuickEventLocation()).OfType<SightseeingQuickEventLocation>().ToList();
}
