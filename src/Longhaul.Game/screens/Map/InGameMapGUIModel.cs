using System.Numerics;
using Longhaul.Company;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using Longhaul.Jobs;
using Longhaul.Roads;
using Longhaul.Trucks;
using Longhaul.World;
using Color = Longhaul.Engine.Color;

namespace Longhaul.Screens;

/// <summary>The map's moves (zoom, focus, centring on a route), its route drawer and the truck's place on it.</summary>
public class InGameMapGUIModel : Model
{
    public ZoomableScrollRect? mapScrollRect;
    public RectTransform? usableMapAreaRect;
    public InGameMapRouteDrawer? routeDrawer;
    public float mapFocusMoveTime = 0.5f;
    public float jobPathZoomMultiplier = 1f;
    public Color[] errandsColorCollection = [Color.White];
    public Transform? errandVisualizationGroup;
    public InGameMapErrandProgress? errandVisualizationObject;
    [NotCloned] private readonly List<InGameMapErrandProgress> driverErrandsVisualizationCollection = new();
    [NotCloned] private CompanyActions? errandsHub;
    [NotCloned] private bool errandColorsStale;

    public ZoomableScrollRect? MapScrollRect => mapScrollRect == null ? null : mapScrollRect;
    public RectTransform? UsableMapAreaRect => usableMapAreaRect == null ? null : usableMapAreaRect;
    public InGameMapRouteDrawer? RouteDrawer => routeDrawer == null ? null : routeDrawer;
    public float MapFocusMoveTime { get => mapFocusMoveTime; set => mapFocusMoveTime = value; }
    public float JobPathZoomMultiplier => jobPathZoomMultiplier;
    public bool IsDriverGPSCalculated { get; private set; }
    public WorldTerritoriesSettings.WorldTerritoryData? CurrentTerritory => WorldTerritoriesManager.Instance is { } territories ? territories.CurrentTerritory : null;

    private InGameMapGUIView? MapView => GetView<InGameMapGUIView>();

    public IReadOnlyList<InGameMapErrandProgress> DriverErrandsVisualizationCollection => driverErrandsVisualizationCollection;

    public ZoomableScrollRect? GetMapZoomController() => MapScrollRect;

    public void SetDriverGPSCalculatedState(bool state) => IsDriverGPSCalculated = state;

    protected override void OnEnabled() => UpdatePlayerPositionOnMap();

    protected override void OnFirstFrame()
    {
        errandsHub = CompanyActions.Instance;
        if (errandsHub != null)
        {
            errandsHub.OnCreateNewErrand += HandleOnCreateNewErrand;
            errandsHub.OnErrandFinish += HandleOnErrandFinish;
        }
        if (JobsManager.Instance is { } jobs)
            foreach (var errand in jobs.GetRunningErrandsCollection()) CreateNewErrandVisualization(errand);
        RefreshErrandsColors();
    }

    protected override void OnDestroyed()
    {
        if (errandsHub == null) return;
        errandsHub.OnCreateNewErrand -= HandleOnCreateNewErrand;
        errandsHub.OnErrandFinish -= HandleOnErrandFinish;
    }

    protected override void OnLateUpdate()
    {
        UpdatePlayerPositionOnMap();
        if (!errandColorsStale) return;
        errandColorsStale = false;
        RefreshErrandsColors();
    }

    // ---- Moves

    public void SetMapZoom(float zoomLevel, bool lockInput)
    {
        if (MapScrollRect is not { } zoom) return;
        zoom.ChangeZoomLevel(zoomLevel, mapFocusMoveTime);
        zoom.LockInput(lockInput);
    }

    public void CenterMapOnTarget(RectTransform target, float zoomLevel, bool lockInput)
    {
        if (MapScrollRect is not { } zoom) return;
        zoom.FocusOnPoint(target, zoomLevel, mapFocusMoveTime);
        zoom.LockInput(lockInput);
    }

    public void CenterMapOnTarget(RectTransform target, float zoomLevel, bool lockInput, float screenShift)
    {
        if (MapScrollRect is not { } zoom) return;
        zoom.FocusOnPoint(target, zoomLevel, mapFocusMoveTime, screenShift);
        zoom.LockInput(lockInput);
    }

    public void CenterMapOnTarget(Vector2 screenPoint, float zoomLevel, bool lockInput)
    {
        if (MapScrollRect is not { } zoom) return;
        zoom.FocusOnPoint(screenPoint, zoomLevel, mapFocusMoveTime);
        zoom.LockInput(lockInput);
    }

    public void CenterMapOnWorldTarget(Vector3 worldPoint, float zoomLevel, bool lockInput)
    {
        if (MapScrollRect is not { } zoom) return;
        zoom.FocusOnWorldPoint(worldPoint, zoomLevel, mapFocusMoveTime);
        zoom.LockInput(lockInput);
    }

    /// <summary>
    /// The closer the route's ends lie, the nearer the map zooms: ends half the map's width apart or more show the
    /// whole map, ends at one place the closest zoom (times the route multiplier).
    /// </summary>
    public static float RouteZoomLevel(float endsDistance, float mapWidth, float multiplier) =>
        Math.Clamp(1f - endsDistance / (mapWidth / 2f), 0f, 1f) * multiplier;

    public void CenterMapOnRouteDrawer(InGameMapRouteDrawer drawer)
    {
        if (drawer == null) return;
        var width = UsableMapAreaRect is { } area ? area.Rect.Width : 0f;
        var zoom = RouteZoomLevel(drawer.GetDistanceBetweenRouteEndPoints(), width, jobPathZoomMultiplier);
        CenterMapOnWorldTarget(drawer.GetRouteCenterWorldPointCoordinates(), zoom, false);
    }

    // ---- Routes

    public void PlotRouteBetweenPoints(Vector3 start, Vector3 end)
    {
        if (RouteDrawer is not { } drawer || UsableMapAreaRect is not { } area) return;
        drawer.SetTargetLineRendererRect(area);
        drawer.DrawLineBetweenPoints(start, end);
        drawer.TryToDrawGPSPathBetweenPoints(start, end);
    }

    public void ClearCurrentRoute()
    {
        if (RouteDrawer is { } drawer) drawer.SetActive(false);
    }

    /// <summary>Draws the player's GPS route when there is one of at least two edges.</summary>
    public void TryToShowCurrentGPSPath()
    {
        if (GPSController.Instance is not { } gps || RouteDrawer is not { } drawer || UsableMapAreaRect is not { } area) return;
        var path = gps.GetCurrentGPSPath();
        if (path == null || path.Count < 2) return;
        drawer.SetTargetLineRendererRect(area);
        // Into a yard the line turns in at the way in, as the GPS line does, where the route runs on along the street.
        var end = gps.CurrentTargetGPSData?.TargetLocationPosition ?? default;
        drawer.DrawGPSPath(InGameMapRouteDrawer.GetGPSPathPoints(path, gps.CurrentTargetGPSData == null ? null : gps.YardWayInOf(end), end));
    }

    // ---- Errands

    /// <summary>The colour for an errand's place in the list, repeating the colours; white when there are none.</summary>
    public Color GetErrandColorByIndex(int index)
    {
        var count = errandsColorCollection.Length;
        if (count == 0) return Color.White;
        return errandsColorCollection[((index % count) + count) % count];
    }

    public InGameMapErrandProgress? GetErrandVisualisation(CargoJobErrandData errand) =>
        driverErrandsVisualizationCollection.FirstOrDefault(v => v != null && ((INameable)v).Name == errand.ErrandIdentifier);

    // The errand is told before its drivers hold it: its place in the company's list, and so its colour, is known a
    // frame later.
    private void HandleOnCreateNewErrand(CargoJobErrandData errand)
    {
        CreateNewErrandVisualization(errand);
        RefreshErrandsColors();
        errandColorsStale = true;
    }

    private void HandleOnErrandFinish(CargoJobErrandData errand)
    {
        RemoveErrandVisualization(errand);
        RefreshErrandsColors();
    }

    /// <summary>
    /// Shows a running errand on the map along its stored route, or, for an errand not shown before, along the route
    /// last plotted here (the job just given to the drivers), which the errand then keeps.
    /// </summary>
    public void CreateNewErrandVisualization(CargoJobErrandData errand)
    {
        if (errandVisualizationObject == null || errandVisualizationGroup == null) return;
        var copy = SceneObject.Instantiate(errandVisualizationObject.SceneObject);
        copy.SetActive(true);
        copy.Transform.SetParent(errandVisualizationGroup, false);
        copy.Transform.LocalPosition = Vector3.Zero;
        copy.Transform.LocalRotation = Quaternion.Identity;
        copy.Transform.LocalScale = Vector3.One;
        var path = errand.CachedMapGPSPath;
        if (path.Length == 0)
        {
            path = RouteDrawer is { TargetLineRenderer: { } line } ? line.Points.ToArray() : [];
            errand.SetGPSMapPath(path);
        }
        var visualisation = copy.GetComponent<InGameMapErrandProgress>()!;
        visualisation.SetupErrandProgress(errand, path);
        driverErrandsVisualizationCollection.Add(visualisation);
    }

    public void RemoveErrandVisualization(CargoJobErrandData errand)
    {
        var index = driverErrandsVisualizationCollection.FindIndex(v => v != null && ((INameable)v).Name == errand.ErrandIdentifier);
        if (index < 0) return;
        SceneObject.Destroy(driverErrandsVisualizationCollection[index].SceneObject);
        driverErrandsVisualizationCollection.RemoveAt(index);
    }

    /// <summary>
    /// The errands take the colours in the order of the company's list of running errands, which the company pages
    /// colour their rows by, repeating them when there are more errands than colours.
    /// </summary>
    public void RefreshErrandsColors()
    {
        var running = JobsManager.Instance is { } jobs ? jobs.GetRunningErrandsCollection().Select(e => e.ErrandIdentifier).ToList() : [];
        for (var i = 0; i < driverErrandsVisualizationCollection.Count; i++)
        {
            if (driverErrandsVisualizationCollection[i] is not { } shown || shown == null) continue;
            var place = shown.ReferencedDriverErrandData is { } errand ? running.IndexOf(errand.ErrandIdentifier) : -1;
            shown.SetColor(GetErrandColorByIndex(place < 0 ? i : place));
        }
    }

    // ---- Truck

    public void UpdatePlayerPositionOnMap()
    {
        if (CurrentTerritory == null || MapView is not { } view) return;
        var trucks = TrucksManager.Instance;
        var truck = trucks == null ? null : trucks.SpawnedPlayerTruckController;
        if (truck == null) return;
        var position = truck.Transform.Position;
        var yaw = truck.Transform.LocalEulerAngles.Y;
        if (FlagsManager.Instance is { } flags && flags.IsSectorsMovedFlag.CurrentValue) position -= CurrentTerritory.Offset;
        view.UpdatePlayerPositionPointer(position, yaw);
    }
}
