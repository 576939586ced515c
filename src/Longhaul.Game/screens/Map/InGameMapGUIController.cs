using System.Numerics;
using Longhaul.Company;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using Longhaul.Missions;
using Longhaul.Progression;
using Longhaul.World;
using Color = Longhaul.Engine.Color;

namespace Longhaul.Screens;

/// <summary>
/// The pause menu's world map. Other screens reach it through <see cref="Instance"/>: they plot a job's route and
/// centre on it, switch the points' destination highlights and ask for errand colours. When it opens it shows the
/// player's GPS route and glides to the truck.
/// </summary>
public class InGameMapGUIController : Controller
{
    private static InGameMapGUIController? instance;

    static InGameMapGUIController() => Runtime.RegisterStaticReset(static () => instance = null);

    public static InGameMapGUIController? Instance => instance;

    /// <summary>The zoom level the map opens at, around the truck.</summary>
    public float openingZoomLevel = 0.3f;
    /// <summary>The territories overlay of this map.</summary>
    public InGameMapTerritoriesController? territoriesController;

    [NotCloned] private bool attached;

    [NotCloned] private Action? onCancelCitySelection = static () => { };

    public event Action OnCancelCitySelection { add => onCancelCitySelection += value; remove => onCancelCitySelection -= value; }

    public InGameMapPointOfInterest[]? HighlightedPoints { get; private set; }

    private InGameMapGUIModel? MapModel => GetModel<InGameMapGUIModel>() is { } m && m != null ? m : null;
    private InGameMapGUIView? MapView => GetView<InGameMapGUIView>() is { } v && v != null ? v : null;

    public InGameMapGUIController() => instance = this;

    public InGameMapTerritoriesController? TerritoriesController => territoriesController == null ? null : territoriesController;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (GameplayActions.Instance is { } hub) hub.OnTerritoryUnlock += HandleOnTerritoryUnlock;
        if (InGameMapTerritoriesController.Instance is { } territories) territories.OnSelectTerritory += HandleTerritorySelection;
        attached = true;
        SpawnMissionPoints();
        SpawnQuickEventPoints();
        SpawnDiscoveredCollectiblePoints();
    }

    // The campaign's missions where they start: those played, those open now and those one step away. A mission gets
    // one point, of the first of these lists it is in: one unlocked for good stays open though a requirement (the
    // truck driven, say) falls short again, and while every mission is unlocked for development each open one is in
    // the unlocked list already.
    private void SpawnMissionPoints()
    {
        if (CampaignManager.Instance is not { } campaign) return;
        var shown = new HashSet<CampaignMissionData>();
        foreach (var mission in campaign.GetCompletedMissions())
            if (shown.Add(mission)) AddCompleteMissionLocation(mission);
        foreach (var mission in campaign.GetUnlockedMissions())
            if (shown.Add(mission)) AddUnlockedMissionLocation(mission);
        foreach (var mission in campaign.GetNextToUnlockMissions())
            if (shown.Add(mission)) AddNextMissionLocation(mission);
    }

    // Every quick event on offer that has found its place.
    private void SpawnQuickEventPoints()
    {
        if (QuickEventsManager.Instance is not { } quickEvents) return;
        foreach (var quickEvent in quickEvents.ActiveQuickEvents.ToArray())
            if (quickEvent != null && quickEvent.QuickEventLocation != null) AddQuickEventLocation(quickEvent);
    }

    // Every collectible the player has found and not yet delivered shows where its trailer waits.
    private void SpawnDiscoveredCollectiblePoints()
    {
        if (CollectiblesManager.Instance is not { } collectibles) return;
        foreach (var collectible in collectibles.DiscoveredCollectibles.ToArray()) AddDiscoveredCollectibleLocation(collectible);
    }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        TryToShowCurrentGPSPath();
        SetDefaultMapView();
        if (MapView is { } view && view.PlayerLocationPointer is { } pointer)
        {
            if (MapModel is { } model) model.UpdatePlayerPositionOnMap();
            CenterMapOnTarget(pointer, openingZoomLevel, false);
        }
    }

    protected override void OnDestroyed()
    {
        if (attached)
        {
            attached = false;
            if (GameplayActions.Instance is { } hub) hub.OnTerritoryUnlock -= HandleOnTerritoryUnlock;
            if (InGameMapTerritoriesController.Instance is { } territories) territories.OnSelectTerritory -= HandleTerritorySelection;
        }
        if (ReferenceEquals(instance, this)) instance = null;
    }

    // ---- Territories

    /// <summary>
    /// The map as it opens: every territory the company has no hub in shows its edge and takes clicks, and the depots
    /// of the territories it holds show.
    /// </summary>
    public void SetDefaultMapView()
    {
        if (InGameMapTerritoriesController.Instance is { } territories)
        {
            territories.UpdateTerritoriesLocks();
            territories.ShowTerritories(false, true, false, true, false);
        }
        if (InGameMapDepotsController.Instance is { } depots) depots.HighlightDepotsForOwnedTerritories();
    }

    public void HandleOnTerritoryUnlock(string territoryName) => SetDefaultMapView();

    /// <summary>A click on a territory the company may buy and does not hold yet offers it for sale.</summary>
    public void HandleTerritorySelection(InGameMapTerritory? territory)
    {
        if (territory == null || InGameMapTerritoriesController.Instance is not { } territories) return;
        if (!territories.CheckIfTerritoryUnlocked(territory.TerritoryName) || territories.CheckIfTerritoryPurchased(territory.TerritoryName)) return;
        if (TransportHubManager.Instance is { } hubs) hubs.TryToUnlockTerritory(territory.TerritoryName);
    }

    public void SetActive(bool state) => SceneObject.SetActiveOptimized(state);

    // ---- Points

    public InGameMapPointOfInterest? AddDepotLocation(string fullName) => MapView is { } v ? v.AddDepotLocation(fullName) : null;
    public InGameMapPointOfInterest? AddGasStationLocation(string fullName) => MapView is { } v ? v.AddGasStationLocation(fullName) : null;
    public InGameMapPointOfInterest? AddCompleteMissionLocation(CampaignMissionData mission) => MapView is { } v ? v.AddCompleteMissionLocation(mission) : null;
    public InGameMapPointOfInterest? AddUnlockedMissionLocation(CampaignMissionData mission) => MapView is { } v ? v.AddUnlockedMissionLocation(mission) : null;
    public InGameMapPointOfInterest? AddNextMissionLocation(CampaignMissionData mission) => MapView is { } v ? v.AddNextMissionLocation(mission) : null;
    public InGameMapPointOfInterest? AddQuickEventLocation(BaseQuickEvent quickEvent) => MapView is { } v ? v.AddQuickEventLocation(quickEvent) : null;
    public InGameMapPointOfInterest? AddDiscoveredCollectibleLocation(CollectiblesManager.CollectibleData collectible) =>
        MapView is { } v ? v.AddDiscoveredCollectibleLocation(collectible) : null;
    public InGameMapPoint? AddNewPoint(Engine.Rendering.Sprite? icon, Vector3 worldPosition) => MapView is { } v ? v.AddNewPoint(icon, worldPosition) : null;
    public void RegisterExistingPointOfInterest(InGameMapPointOfInterest point) { if (MapView is { } v) v.RegisterExistingPointOfInterest(point); }
    public InGameMapPointOfInterest? GetPointOfInterestByLocation(string? fullName) => MapView is { } v ? v.GetPointOfInterestByLocation(fullName) : null;
    public InGameMapPointOfInterest[] GetPointsOfInterestByType(KeyLocationData.KeyLocationType type) => MapView is { } v ? v.GetPointsOfInterestByType(type) : [];
    public void RemovePoint(InGameMapPoint point) { if (MapView is { } v) v.RemovePoint(point); }
    public void ClearPoints(bool immediate) { if (MapView is { } v) v.ClearPoints(immediate); }
    public void AddZoomDependentDetail(InGameMapZoomDependentDetail detail) { if (MapView is { } v) v.AddZoomDependentDetail(detail); }
    public void RemoveZoomDependentDetail(InGameMapZoomDependentDetail detail) { if (MapView is { } v) v.RemoveZoomDependentDetail(detail); }

    // ---- Highlights

    /// <summary>Every enabled point is lit as a destination the GPS can take (a known place) or greyed (any other).</summary>
    public void SetPointsOfInterestHighlightStateForGPS() =>
        Highlight(point => point.LocationData != null);

    /// <summary>Every enabled point is lit as a fast-travel destination (a depot or hub of the company) or greyed.</summary>
    public void SetPointsOfInterestHighlightStateForTeleportation()
    {
        if (DepotManager.Instance is not { } depots)
        {
            SetPointsOfInterestHighlightStateToNone();
            HighlightedPoints = null;
            return;
        }
        Highlight(point => depots.IsTeleportationToDepotAllowed(point.ReferencedLocation));
    }

    private void Highlight(Func<InGameMapPointOfInterest, bool> isDestination)
    {
        SetPointsOfInterestHighlightStateToNone();
        var points = new List<InGameMapPointOfInterest>();
        foreach (var point in MapView is { } view ? view.PointsOfInterestCollection : [])
        {
            if (point == null || !point.Enabled) continue;
            point.SetHighlightState(isDestination(point)
                ? InGameMapPointOfInterest.MapPointHighlightMode.DESTINATION_ACTIVE
                : InGameMapPointOfInterest.MapPointHighlightMode.DESTINATION_INACTIVE);
            points.Add(point);
        }
        HighlightedPoints = points.ToArray();
    }

    public void SetPointsOfInterestHighlightStateToNone()
    {
        foreach (var point in HighlightedPoints ?? [])
            if (point != null) point.SetHighlightState(InGameMapPointOfInterest.MapPointHighlightMode.NONE);
    }

    public void HandleCancelCitySelectionButton()
    {
        onCancelCitySelection?.Invoke();
        SetCancelCitySelectionButtonState(false);
    }

    public void SetCancelCitySelectionButtonState(bool state) { if (MapView is { } v) v.SetCancelCitySelectionButtonState(state); }

    // ---- Moves and routes

    public ZoomableScrollRect? GetMapZoomController() => MapModel is { } m ? m.GetMapZoomController() : null;
    public void SetMapZoom(float zoomLevel, bool lockInput) { if (MapModel is { } m) m.SetMapZoom(zoomLevel, lockInput); }
    public void CenterMapOnTarget(RectTransform target, float zoomLevel, bool lockInput) { if (MapModel is { } m) m.CenterMapOnTarget(target, zoomLevel, lockInput); }
    /// <summary>Centres on the target a share of the screen's width left of the middle, clear of a page's panel at the right.</summary>
    public void CenterMapOnTarget(RectTransform target, float zoomLevel, bool lockInput, float screenShift)
    {
        if (MapModel is { } m) m.CenterMapOnTarget(target, zoomLevel, lockInput, screenShift);
    }

    public void CenterMapOnRouteDrawer(InGameMapRouteDrawer drawer) { if (MapModel is { } m) m.CenterMapOnRouteDrawer(drawer); }

    public void CenterMapOnCurrentGPSRoute()
    {
        if (MapModel is { } model && model.RouteDrawer is { } drawer) CenterMapOnRouteDrawer(drawer);
    }

    /// <summary>Glides to the truck, keeping the zoom the player chose.</summary>
    public void CenterMapOnPlayer()
    {
        var zoom = GetMapZoomController();
        CenterMapOnPlayer(zoom != null ? zoom.CurrentZoomLevel : openingZoomLevel);
    }

    /// <summary>Glides to the truck at the zoom given, the map's input free.</summary>
    public void CenterMapOnPlayer(float zoomLevel)
    {
        if (MapView is not { } view || view.PlayerLocationPointer is not { } pointer) return;
        CenterMapOnTarget(pointer, zoomLevel, false);
    }

    public void PlotRouteBetweenPoints(Vector3 start, Vector3 end) { if (MapModel is { } m) m.PlotRouteBetweenPoints(start, end); }
    public void ClearCurrentRoute() { if (MapModel is { } m) m.ClearCurrentRoute(); }
    public void TryToShowCurrentGPSPath() { if (MapModel is { } m) m.TryToShowCurrentGPSPath(); }
    public bool IsDriverGPSCalculated => MapModel is { } model && model.IsDriverGPSCalculated;
    public void SetDriverGPSCalculatedState(bool state) { if (MapModel is { } m) m.SetDriverGPSCalculatedState(state); }
    public Color GetErrandColorByIndex(int index) => MapModel is { } m ? m.GetErrandColorByIndex(index) : Color.White;

    public InGameMapErrandProgress? GetErrandVisualisation(CargoJobErrandData errand) => MapModel is { } m ? m.GetErrandVisualisation(errand) : null;
}
