using Longhaul.Company;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Trucks;
using Longhaul.World;

namespace Longhaul.Screens;

/// <summary>
/// Keeps an icon on the minimap for the nearest depot, gas station and rest area. The search over every location runs
/// only every few seconds; each frame the icons are only moved. A depot where the company has a hub or a depot of its
/// own shows the company's icon.
/// </summary>
public class MinimapNearbyLocationsHUDController : PropertiesCache
{
    [Serializable]
    public sealed class LocationIconSetup
    {
        public KeyLocationData.KeyLocationType locationType;
        public TrackedMinimapLocationIcon? locationIconToSpawn;

        public KeyLocationData.KeyLocationType LocationType => locationType;
        public TrackedMinimapLocationIcon? LocationIconToSpawn => locationIconToSpawn;
    }

    /// <summary>The kinds searched, in this order.</summary>
    private static readonly KeyLocationData.KeyLocationType[] TrackedTypes =
    [
        KeyLocationData.KeyLocationType.DEPOT, KeyLocationData.KeyLocationType.GAS_STATION, KeyLocationData.KeyLocationType.REST_AREA,
    ];

    public LocationIconSetup[] locationIconsSetup = [];
    public RectTransform? mapRectTransform;
    public float maxIconsOffset = 109f;
    public float locationsRefreshInterval = 3f;
    public float locationDetectionRange = 2000f;

    public float LocationDetectionRange => locationDetectionRange;
    [NotCloned] private readonly List<TrackedMinimapLocationIcon> spawnedLocationTrackers = new();
    [NotCloned] private readonly List<KeyWorldLocation?> nearest = new();

    /// <summary>The icons alive now, one per location found by the last search.</summary>
    public List<TrackedMinimapLocationIcon> SpawnedLocationTrackers => spawnedLocationTrackers;

    protected override void OnFirstFrame()
    {
        Repeat(RefreshClosestMinimapLocations, 0f, locationsRefreshInterval, nameof(RefreshClosestMinimapLocations));
    }

    public void RefreshClosestMinimapLocations()
    {
        if (WorldKeyLocationsManager.Instance is not { } registry || registry == null) return;
        nearest.Clear();
        foreach (var type in TrackedTypes) nearest.Add(registry.GetNearestKeyWorldLocation(type));
        ReloadTrackedLocationsIcons(nearest);
    }

    /// <summary>Drops the icons of locations no longer listed and adds one for each listed location that has none.</summary>
    public void ReloadTrackedLocationsIcons(IReadOnlyList<KeyWorldLocation?> locations)
    {
        for (var i = SpawnedLocationTrackers.Count - 1; i >= 0; i--)
        {
            var tracker = SpawnedLocationTrackers[i];
            if (tracker != null && Listed(locations, tracker.TrackedWorldLocation)) continue;
            if (tracker != null) SceneObject.Destroy(tracker.SceneObject);
            SpawnedLocationTrackers.RemoveAt(i);
        }
        foreach (var location in locations)
        {
            if (location == null || IsTracked(location) || mapRectTransform == null) continue;
            if (TemplateFor(IconKind(location)) is not { } template) continue;
            var icon = SceneObject.Instantiate(template);
            icon.SetTrackingLocation(location);
            icon.SetBoundaries(mapRectTransform);
            SpawnedLocationTrackers.Add(icon);
            var rect = (RectTransform)icon.Transform;
            rect.SetParent(mapRectTransform, false);
            rect.LocalPosition = System.Numerics.Vector3.Zero;
            rect.LocalRotation = System.Numerics.Quaternion.Identity;
            rect.LocalScale = System.Numerics.Vector3.One;
            icon.SceneObject.SetActive(true);
        }
    }

    /// <summary>The company's icon for a depot where it has built, else the location's own kind.</summary>
    public static KeyLocationData.KeyLocationType IconKind(KeyWorldLocation location)
    {
        var hubs = TransportHubManager.Instance;
        if (location.LocationType == KeyLocationData.KeyLocationType.DEPOT && hubs != null && hubs.IsAnyBuildingBuiltInLocation(location.LocationName))
            return KeyLocationData.KeyLocationType.OWNED_DEPOT;
        return location.LocationType;
    }

    private TrackedMinimapLocationIcon? TemplateFor(KeyLocationData.KeyLocationType kind)
    {
        foreach (var setup in locationIconsSetup)
            if (setup != null && setup.locationType == kind) return setup.locationIconToSpawn == null ? null : setup.locationIconToSpawn;
        return null;
    }

    private bool IsTracked(KeyWorldLocation location)
    {
        foreach (var tracker in SpawnedLocationTrackers)
            if (tracker != null && ReferenceEquals(tracker.TrackedWorldLocation, location)) return true;
        return false;
    }

    private static bool Listed(IReadOnlyList<KeyWorldLocation?> locations, KeyWorldLocation? location)
    {
        foreach (var listed in locations)
            if (listed != null && ReferenceEquals(listed, location)) return true;
        return false;
    }

    protected override void OnUpdate()
    {
        var truck = TrucksManager.Instance == null ? null : TrucksManager.Instance.SpawnedPlayerTruckController;
        if (truck == null || mapRectTransform == null) return;
        var p = InGameMapTools.GetWorldToRectCoordinates(truck.GetPositionWithoutOffset(), mapRectTransform.Rect, 0.5f);
        var heading = truck.Transform.EulerAngles.Y;
        // The icons stand against the map's own turn: none while the minimap keeps north up.
        var r = MinimapHUDController.Instance is { } minimap && minimap != null ? minimap.CurrentMapRotation(heading) : heading;
        foreach (var tracker in SpawnedLocationTrackers)
        {
            if (tracker == null) continue;
            // The offset first, so a new icon never stands on the truck for its first frame.
            tracker.SetMaxIconOffset(maxIconsOffset);
            tracker.UpdateIconPosition(p, r);
        }
    }
}
