/*
 * Builds and keeps up the contents of the in-game map. World positions are scaled to the world
 * rectangle, and points are copied from templates into containers, placed and switched on. The
 * methods that spawn points of interest only return them; a caller has to pass them to
 * RegisterExistingPointOfInterest before lookups, depot colouring, mark spreading and name layout
 * take them in. From the first frame on, building and upgrade events redraw the depot points and
 * zoom changes switch the details, until destruction detaches the handlers. InGameMapGUIModel
 * calls in with the truck's position and yaw.
 */
using System.Numerics;
using Longhaul.Company;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using Longhaul.Missions;
using Longhaul.Progression;
using Longhaul.World;
using Color = Longhaul.Engine.Color;

namespace Longhaul.Screens;

/// <summary>
/// What the map shows: the truck's pointer, the points of interest with their highlights and building colours, and
/// the details that come and go with the zoom.
/// </summary>
public class InGameMapGUIView : View
{
    /// <summary>
    /// One row of a colour table, read by GetColorToLevel. Rows are tried in table order, so where
    /// two ranges overlap the earlier row wins.
    /// </summary>
    public sealed class ColorLevelSetup
    {
        public Vector2 levelRange;
        public Color levelColor = Color.White;
    }

    public InGameMapPoint? mapPointToSpawn;
    public RectTransform? spawnedPointsContainer;
    public SceneObject? cancelCitySelectionButton;
    public ColorLevelSetup[] depotColorToLevelCollection = [];
    public ColorLevelSetup[] transportHubColorToLevelCollection = [];
    public RectTransform? playerLocationPointer;
    public RectTransform? worldLocationAreaRect;
    public ZoomableScrollRect? mapZoomableScrollRect;
    /// <summary>
    /// Each container below works as a pair with its template: when either of the two is unset, the
    /// matching Add method returns null and no point appears.
    /// </summary>
    public SceneObject? depotPointsContainer;
    public SceneObject? depotPointTemplate;
    public SceneObject? gasStationPointsContainer;
    public SceneObject? gasStationPointTemplate;
    public SceneObject? cityPointsContainer;
    public SceneObject? cityPointTemplate;
    public SceneObject? completeMissionPointsContainer;
    public SceneObject? completeMissionPointTemplate;
    public SceneObject? unlockedMissionPointsContainer;
    public SceneObject? unlockedMissionPointTemplate;
    public SceneObject? nextMissionPointsContainer;
    public SceneObject? nextMissionPointTemplate;
    public SceneObject? quickEventPointsContainer;
    public SceneObject? quickEventPointTemplate;
    public SceneObject? discoveredCollectiblePointsContainer;
    public SceneObject? discoveredCollectiblePointTemplate;
    /// <summary>The territories over the map, whose price chips the place names keep clear of.</summary>
    public InGameMapTerritoriesView? territoriesView;

    /// <summary>
    /// Free points made by AddNewPoint. The list decides which of them ClearPoints destroys.
    /// </summary>
    [NotCloned] private readonly List<InGameMapPoint> spawnedMapPoints = new();
    /// <summary>
    /// Filled only through RegisterExistingPointOfInterest or by a holder of the public property.
    /// ClearPoints does not empty it, so the lookups test each entry for null before reading it.
    /// </summary>
    [NotCloned] private readonly List<InGameMapPointOfInterest> pointsOfInterestCollection = new();
    [NotCloned] private readonly List<InGameMapZoomDependentDetail> zoomLevelDetailCollection = new();
    /// <summary>
    /// True between the first frame and destruction, while the event handlers are attached.
    /// </summary>
    [NotCloned] private bool attached;

    /// <summary>
    /// This property and the two after it hand out the live lists, not copies, so a change made by
    /// a caller changes what the view works on.
    /// </summary>
    public List<InGameMapPoint> SpawnedMapPoints => spawnedMapPoints;
    public List<InGameMapPointOfInterest> PointsOfInterestCollection => pointsOfInterestCollection;
    public List<InGameMapZoomDependentDetail> ZoomLevelDetailCollection => zoomLevelDetailCollection;
    public SceneObject? QuickMissionPointsContainer => quickEventPointsContainer;
    public RectTransform? PlayerLocationPointer => playerLocationPointer == null ? null : playerLocationPointer;
    public RectTransform? WorldLocationAreaRect => worldLocationAreaRect == null ? null : worldLocationAreaRect;
    /// <summary>
    /// An "is { }" test looks only at the bare reference and skips any overloaded ==. The field is
    /// therefore put through == here first, and callers that match on the property get a plain null
    /// whenever == says so.
    /// </summary>
    public ZoomableScrollRect? MapZoomableScrollRect => mapZoomableScrollRect == null ? null : mapZoomableScrollRect;

    protected override void OnFirstFrame()
    {
        // Each handler attached in this method needs its counterpart in OnDestroyed, or the event
        // would go on calling a destroyed view.
        if (MapZoomableScrollRect is { } zoom) zoom.OnZoomLevelChanged += UpdateZoomDependendObjectsCollection;
        if (GameplayActions.Instance is { } hub)
        {
            hub.OnBuildDepot += UpdateDepotPointsOfInterest;
            hub.OnBuildTransportHub += UpdateDepotPointsOfInterest;
        }
        if (GameDynamicActions.Instance is { } dynamic) dynamic.OnBuildingUpgradeEvent += UpdateDepotPointsOfInterest;
        attached = true;
        // The events report only later changes, so this first call shows the buildings that stand
        // already.
        UpdateDepotPointsOfInterest();
    }

    // The marks are spread and the names laid out after the frame's zoom and drag have moved the points.
    protected override void OnLateUpdate()
    {
        InGameMapMarks.Spread(pointsOfInterestCollection);
        // Without a territories view the names are laid out against an empty list of territories.
        InGameMapLabels.LayOut(pointsOfInterestCollection, territoriesView == null ? [] : territoriesView.Territories);
    }

    protected override void OnDestroyed()
    {
        // Destruction can come before the first frame has run; then nothing was attached and there
        // is nothing to detach.
        if (!attached) return;
        attached = false;
        if (MapZoomableScrollRect is { } zoom) zoom.OnZoomLevelChanged -= UpdateZoomDependendObjectsCollection;
        if (GameplayActions.Instance is { } hub)
        {
            hub.OnBuildDepot -= UpdateDepotPointsOfInterest;
            hub.OnBuildTransportHub -= UpdateDepotPointsOfInterest;
        }
        if (GameDynamicActions.Instance is { } dynamic) dynamic.OnBuildingUpgradeEvent -= UpdateDepotPointsOfInterest;
    }

    // ---- Places

    /// <summary>A world position's place in the world rectangle, from its lower-left corner.</summary>
    public Vector2 GetPositionOnMapFromWorldPosition(Vector3 worldPosition) =>
        GetPositionOnMapFromLocalPosition(new Vector2(worldPosition.X / InGameMapTools.WorldMapScale, worldPosition.Z / InGameMapTools.WorldMapScale));

    /// <summary>
    /// Takes a position as a fraction of the world rectangle measured from its centre, so -0.5 to
    /// 0.5 spans it; values beyond that are not clamped and land outside. In a 2000 by 1000
    /// rectangle, (0.25, -0.5) gives 2000 * 0.25 + 1000 = 1500 and 1000 * -0.5 + 500 = 0. With no
    /// rectangle the size is zero and every position becomes (0, 0).
    /// </summary>
    public Vector2 GetPositionOnMapFromLocalPosition(Vector2 local)
    {
        var size = WorldLocationAreaRect is { } area ? area.Rect.Size : Vector2.Zero;
        return new Vector2(size.X * local.X + size.X * 0.5f, size.Y * local.Y + size.Y * 0.5f);
    }

    /// <summary>Places the truck's pointer and turns it to the truck's heading.</summary>
    public void UpdatePlayerPositionPointer(Vector3 worldPosition, float angle)
    {
        if (PlayerLocationPointer is not { } pointer) return;
        pointer.AnchoredPosition = GetPositionOnMapFromWorldPosition(worldPosition);
        var euler = pointer.LocalEulerAngles;
        // Only the Z angle follows the truck, and with its sign turned: a yaw of 90 is written as
        // -90. The pointer's own X and Y angles are kept.
        pointer.LocalEulerAngles = new Vector3(euler.X, euler.Y, -angle);
    }

    // ---- Points

    public InGameMapPointOfInterest? AddDepotLocation(string fullName) => AddKeyLocationPoint(depotPointTemplate, depotPointsContainer, fullName);

    public InGameMapPointOfInterest? AddGasStationLocation(string fullName) => AddKeyLocationPoint(gasStationPointTemplate, gasStationPointsContainer, fullName);

    /// <summary>A city's point, at the city's own key location, showing whether the player has been there and what the city offers.</summary>
    public InGameMapPointOfInterest? AddCityLocation(string fullName) => AddKeyLocationPoint(cityPointTemplate, cityPointsContainer, fullName);

    /// <summary>
    /// Shared by depots, gas stations, cities and missions. The name is stored on the point even
    /// when the registry cannot resolve it, so a returned point is not proof that the place was
    /// found; null means only that no point could be spawned.
    /// </summary>
    private InGameMapPointOfInterest? AddKeyLocationPoint(SceneObject? template, SceneObject? container, string fullName, CampaignMissionData? mission = null)
    {
        var point = SpawnPoint(template, container);
        if (point == null) return null;
        point.SetReferencedLocation(fullName);
        if (mission != null)
        {
            point.MissionData = mission;
            point.SetCustomMissionIcon(mission.CharacterName);
        }
        var registry = WorldKeyLocationsManager.Instance;
        var location = registry == null ? null : registry.GetWorldLocationByName(fullName);
        // Placing and switching on go together: a point whose location is unknown is not activated
        // here, which keeps it from showing at a place that means nothing.
        if (location != null)
        {
            // The map works in positions without the world's offset. The model likewise takes the
            // territory's offset off the truck's position when the sectors have moved, so pointer
            // and points share one frame.
            point.SetPosition(GetPositionOnMapFromWorldPosition(location.GetSpawnPositionWithoutOffset()));
            point.SceneObject.SetActive(true);
        }
        // Pinning follows SetPosition, here and in the other methods that add a point of interest;
        // keep that order.
        if (point.CachedRectTransform is { } rect) InGameMapAnchors.PinAnchorsToPivot(rect);
        return point;
    }

    /// <summary>
    /// A mission's point, where the mission starts, wearing the portrait of the character who presents it. A point
    /// whose start is not in the world stays hidden.
    /// </summary>
    public InGameMapPointOfInterest? AddCompleteMissionLocation(CampaignMissionData mission) =>
        AddKeyLocationPoint(completeMissionPointTemplate, completeMissionPointsContainer, mission.StartupLocation, mission);

    /// <summary>A mission the player may play now; its point carries the mission's unlock badge.</summary>
    public InGameMapPointOfInterest? AddUnlockedMissionLocation(CampaignMissionData mission)
    {
        var point = AddKeyLocationPoint(unlockedMissionPointTemplate, unlockedMissionPointsContainer, mission.StartupLocation, mission);
        // The badge is handed over only when the point has a notification controller and the
        // mission has badge data; otherwise the point is returned without it.
        if (point != null && point.pointNotificationController != null && mission.MissionUnlockNotificationData is { } badge)
            point.pointNotificationController.thisElementData = badge;
        return point;
    }

    public InGameMapPointOfInterest? AddNextMissionLocation(CampaignMissionData mission) =>
        AddKeyLocationPoint(nextMissionPointTemplate, nextMissionPointsContainer, mission.StartupLocation, mission);

    /// <summary>An offered quick event's point, at its place, with its type's icon and labelled with its name.</summary>
    public InGameMapPointOfInterest? AddQuickEventLocation(BaseQuickEvent quickEvent)
    {
        var point = SpawnPoint(quickEventPointTemplate, quickEventPointsContainer);
        if (point == null) return null;
        // With no language manager the label falls back to the raw localization key.
        point.SetReferencedLocationForQuickEvent(LanguageManager.Instance is { } language ? language.GetFinalText(quickEvent.EventNameLocalizationKey) : quickEvent.EventNameLocalizationKey);
        point.QuickEventData = quickEvent;
        if (QuickEventsManager.Instance is { } quickEvents) point.SetCustomQuickEventIcon(quickEvents.GetQuickEventIconByType(quickEvent.QuickEventType));
        // An event without a location gets the world origin, which maps to the middle of the world
        // rectangle.
        var position = quickEvent.QuickEventLocation is { } location ? location.GetWorldPositionWithoutOffset() : Vector3.Zero;
        point.SetPosition(GetPositionOnMapFromWorldPosition(position));
        point.SceneObject.SetActive(true);
        if (point.CachedRectTransform is { } rect) InGameMapAnchors.PinAnchorsToPivot(rect);
        return point;
    }

    /// <summary>A found collectible's point, on the spot where its trailer stands, labelled with the collectible's name.</summary>
    public InGameMapPointOfInterest? AddDiscoveredCollectibleLocation(CollectiblesManager.CollectibleData collectible)
    {
        var point = SpawnPoint(discoveredCollectiblePointTemplate, discoveredCollectiblePointsContainer);
        if (point == null) return null;
        point.SetReferencedLocationForDiscoveredCollectible(collectible.CollectibleName);
        point.CollectibleData = collectible;
        point.SetPosition(GetPositionOnMapFromWorldPosition(collectible.SpawnerWorldPosition));
        point.SceneObject.SetActive(true);
        if (point.CachedRectTransform is { } rect) InGameMapAnchors.PinAnchorsToPivot(rect);
        return point;
    }

    /// <summary>
    /// Does not switch the copy on: callers do so after setting its position. The scale is reset to
    /// one after parenting, whatever the template carried.
    /// </summary>
    private static InGameMapPointOfInterest? SpawnPoint(SceneObject? template, SceneObject? container)
    {
        if (template == null || container == null) return null;
        var copy = SceneObject.Instantiate(template);
        copy.Transform.SetParent(container.Transform, false);
        copy.Transform.LocalScale = Vector3.One;
        return copy.GetComponent<InGameMapPointOfInterest>();
    }

    /// <summary>A plain point with a picture at a world position; it joins the free points that <see cref="ClearPoints"/> removes.</summary>
    public InGameMapPoint? AddNewPoint(Sprite? icon, Vector3 worldPosition)
    {
        if (mapPointToSpawn == null || spawnedPointsContainer == null) return null;
        var copy = SceneObject.Instantiate(mapPointToSpawn.SceneObject);
        copy.Transform.SetParent(spawnedPointsContainer, false);
        var point = copy.GetComponent<InGameMapPoint>()!;
        point.SetImage(icon, 1f);
        point.SetPosition(GetPositionOnMapFromWorldPosition(worldPosition));
        // Activated last, once the picture and the position are set.
        copy.SetActive(true);
        spawnedMapPoints.Add(point);
        return point;
    }

    public void RegisterExistingPointOfInterest(InGameMapPointOfInterest point) => pointsOfInterestCollection.Add(point);

    /// <summary>
    /// The first registered match wins. Names are compared exactly, case included, and a null name
    /// matches a point that has no referenced location.
    /// </summary>
    public InGameMapPointOfInterest? GetPointOfInterestByLocation(string? fullName) =>
        pointsOfInterestCollection.FirstOrDefault(p => p != null && p.ReferencedLocation == fullName);

    /// <summary>
    /// The result is a fresh array, so the list may change while a caller walks through it.
    /// </summary>
    public InGameMapPointOfInterest[] GetPointsOfInterestByType(KeyLocationData.KeyLocationType type) =>
        pointsOfInterestCollection.Where(p => p != null && p.LocationType == type).ToArray();

    /// <summary>
    /// Only takes the point off the list and does not destroy its object. ClearPoints will no
    /// longer destroy it either, so that falls to the caller.
    /// </summary>
    public void RemovePoint(InGameMapPoint point) => spawnedMapPoints.Remove(point);

    /// <summary>
    /// Empties the depot, gas station and city containers and destroys the free points. Mission,
    /// quick event and collectible containers are left as they are.
    /// </summary>
    public void ClearPoints(bool immediate)
    {
        foreach (var container in new[] { depotPointsContainer, gasStationPointsContainer, cityPointsContainer })
        {
            if (container == null) continue;
            // Runs from the last child to the first because immediate destruction shortens the
            // child list: with three children, removing index 2 leaves 0 and 1 where they were,
            // while going upwards would skip some.
            for (var i = container.Transform.ChildCount - 1; i >= 0; i--) Remove(container.Transform.GetChild(i).SceneObject, immediate);
        }
        foreach (var point in spawnedMapPoints)
            if (point != null) Remove(point.SceneObject, immediate);
        spawnedMapPoints.Clear();
    }

    private static void Remove(SceneObject target, bool immediate)
    {
        if (immediate) SceneObject.DestroyImmediate(target);
        else SceneObject.Destroy(target);
    }

    // ---- Zoom details

    public void AddZoomDependentDetail(InGameMapZoomDependentDetail detail)
    {
        zoomLevelDetailCollection.Add(detail);
        // Refreshes the whole list so that the new detail is right at once, without waiting for
        // the next zoom change. With no zoom control the level is taken as 0.
        UpdateZoomDependendObjectsCollection(MapZoomableScrollRect is { } zoom ? zoom.CurrentZoomLevel : 0f);
    }

    /// <summary>
    /// The detail keeps whatever active state it had; later zoom changes no longer touch it.
    /// </summary>
    public void RemoveZoomDependentDetail(InGameMapZoomDependentDetail detail) => zoomLevelDetailCollection.Remove(detail);

    public void UpdateZoomDependendObjectsCollection(float zoomLevel)
    {
        // The list must not change during this loop, or the enumerator throws; a detail must
        // therefore not add or remove itself in answer to SetActive.
        foreach (var detail in zoomLevelDetailCollection)
            if (detail != null) detail.SetActive(detail.IsVisibleAt(zoomLevel));
    }

    // ---- Company buildings

    /// <summary>Each depot point shows whether the company has a hub or a depot there, coloured by its level.</summary>
    public void UpdateDepotPointsOfInterest()
    {
        // Only registered points of type DEPOT are visited, and each gets both icon and colour
        // anew, whichever building the event was about.
        foreach (var point in GetPointsOfInterestByType(KeyLocationData.KeyLocationType.DEPOT))
        {
            point.SetIconByType(GetCompanyBuildingLocationType(point));
            point.SetBuildingIconColor(GetBuildingColorAtLocation(point));
        }
    }

    /// <summary>
    /// The hub is asked for first, so a place with both a hub and a depot counts as a hub. WORLD is
    /// the answer when neither is built there.
    /// </summary>
    public static KeyLocationData.KeyLocationType GetCompanyBuildingLocationType(InGameMapPointOfInterest point)
    {
        if (TransportHubManager.Instance is { } hubs && hubs.IsTransportHubBuiltInLocation(point.ReferencedLocation))
            return KeyLocationData.KeyLocationType.TRANSPORT_HUB;
        if (DepotManager.Instance is { } depots && depots.IsDepotInLocationBuilt(point.ReferencedLocation))
            return KeyLocationData.KeyLocationType.DEPOT;
        return KeyLocationData.KeyLocationType.WORLD;
    }

    /// <summary>
    /// Asks in the same order as GetCompanyBuildingLocationType, hub before depot, so that icon and
    /// colour speak of the same building. Change the two together.
    /// </summary>
    public Color GetBuildingColorAtLocation(InGameMapPointOfInterest point)
    {
        if (TransportHubManager.Instance is { } hubs && hubs.GetPlayerTransportHubByLocation(point.ReferencedLocation) is { } hub)
            return GetColorToLevel(transportHubColorToLevelCollection, TransportHubLevel(hub));
        if (DepotManager.Instance is { } depots && depots.GetPlayerDepotByLocation(point.ReferencedLocation) is { } depot)
            return GetColorToLevel(depotColorToLevelCollection, depot.WorldDepotLevel);
        return Color.White;
    }

    // A hub has a single level until hubs can be upgraded.
    private static int TransportHubLevel(TransportHubProperties hub) => 1;

    /// <summary>
    /// The colour of the first entry whose range holds the level: the bounds are cut to whole numbers and taken in
    /// either order, the lower one included and the upper one not. White when none does.
    /// </summary>
    public static Color GetColorToLevel(IReadOnlyList<ColorLevelSetup> table, int level)
    {
        foreach (var entry in table)
        {
            if (entry == null) continue;
            // The cast drops the fraction: a range of (3.9, 1) becomes 3 and 1 and holds levels 1
            // and 2. Bounds that cut to the same number, such as 2 and 2.9, hold no level.
            var a = (int)entry.levelRange.X;
            var b = (int)entry.levelRange.Y;
            if (level >= Math.Min(a, b) && level < Math.Max(a, b)) return entry.levelColor;
        }
        return Color.White;
    }

    // ---- Highlights

    public void SetCancelCitySelectionButtonState(bool state)
    {
        if (cancelCitySelectionButton != null) cancelCitySelectionButton.SetActiveOptimized(state);
    }
}
