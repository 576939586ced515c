/*
 * Drives the in-game map by passing zoom and focus moves to the scroll rect, route drawing to the
 * route drawer, and the truck's position to the view. Whatever is missing, be it scroll rect,
 * drawer, map area, territory or truck, turns the request into a silent no-op instead of an error.
 * Centring on a route measures the drawer's current end points, so the route has to be drawn
 * before it is centred. The truck pointer needs no caller: it refreshes on enabling and on every
 * late update.
 */
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using Longhaul.Trucks;
using Longhaul.World;
using Color = Longhaul.Engine.Color;

namespace Longhaul.Roads;

/// <summary>The map's moves (zoom, focus, centring on a route), its route drawer and the truck's place on it.</summary>
public class InGameMapGUIModel : Model
{
    public ZoomableScrollRect? mapScrollRect;
    public RectTransform? usableMapAreaRect;
    public InGameMapRouteDrawer? routeDrawer;
    public float mapFocusMoveTime = 0.5f;
    public float jobPathZoomMultiplier = 1f;
    public Color[] errandsColorCollection = [Color.White];

    /// <summary>
    /// The "is" patterns below test the bare reference and bypass any overloaded ==, so this getter
    /// hands them a real null whenever == reports the object as null. Reading the field directly in
    /// those patterns would lose that check.
    /// </summary>
    public ZoomableScrollRect? MapScrollRect => mapScrollRect == null ? null : mapScrollRect;
    public RectTransform? UsableMapAreaRect => usableMapAreaRect == null ? null : usableMapAreaRect;
    public InGameMapRouteDrawer? RouteDrawer => routeDrawer == null ? null : routeDrawer;
    public float MapFocusMoveTime { get => mapFocusMoveTime; set => mapFocusMoveTime = value; }
    public float JobPathZoomMultiplier => jobPathZoomMultiplier;
    /// <summary>
    /// SetObjectActiveByDriverGPSCalculationState reads the controller's property of this name as
    /// true while a route is still being worked out, not once it is ready.
    /// </summary>
    public bool IsDriverGPSCalculated { get; private set; }
    public WorldTerritoriesSettings.WorldTerritoryData? CurrentTerritory => WorldTerritoriesManager.Instance is { } territories ? territories.CurrentTerritory : null;

    InGameMapGUIView? MapView => GetView<InGameMapGUIView>();

    public ZoomableScrollRect? GetMapZoomController() => MapScrollRect;

    public void SetDriverGPSCalculatedState(bool state) => IsDriverGPSCalculated = state;

    protected override void OnEnabled() => UpdatePlayerPositionOnMap();

    protected override void OnLateUpdate() => UpdatePlayerPositionOnMap();

    // ---- Moves

    public void SetMapZoom(float zoomLevel, bool lockInput)
    {
        if (MapScrollRect is not { } zoom) return;
        zoom.ChangeZoomLevel(zoomLevel, mapFocusMoveTime);
        // Passed on for false as well, so each move states its own lock. Nothing in this class
        // lifts a lock when the move time is over.
        zoom.LockInput(lockInput);
    }

    public void CenterMapOnTarget(RectTransform target, float zoomLevel, bool lockInput)
    {
        if (MapScrollRect is not { } zoom) return;
        zoom.FocusOnPoint(target, zoomLevel, mapFocusMoveTime);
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
        // Without a map area the width is 0; any positive distance then divides to infinity and
        // clamps to zoom 0, the whole map.
        var width = UsableMapAreaRect is { } area ? area.Rect.Width : 0f;
        // With a width of 1000 and ends 250 apart, 1 - 250/500 gives 0.5, then times the
        // multiplier. The multiplier comes after the clamp, so a value above 1 can push the zoom
        // past 1.
        var zoom = RouteZoomLevel(drawer.GetDistanceBetweenRouteEndPoints(), width, jobPathZoomMultiplier);
        CenterMapOnWorldTarget(drawer.GetRouteCenterWorldPointCoordinates(), zoom, false);
    }

    // ---- Routes

    public void PlotRouteBetweenPoints(Vector3 start, Vector3 end)
    {
        if (RouteDrawer is not { } drawer || UsableMapAreaRect is not { } area) return;
        // The drawer gets its target rect before either drawing call. The straight line comes
        // first, and the outcome of the GPS path attempt is not checked here.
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
        // Returning here leaves the drawer as it was; an earlier route is not cleared.
        if (path == null || path.Count < 2) return;
        drawer.SetTargetLineRendererRect(area);
        drawer.DrawGPSPath(InGameMapRouteDrawer.GetGPSPathPoints(path));
    }

    // ---- Errands

    /// <summary>The colour for an errand's place in the list, repeating the colours; white when there are none.</summary>
    public Color GetErrandColorByIndex(int index)
    {
        var count = errandsColorCollection.Length;
        if (count == 0) return Color.White;
        // The second modulo keeps negative indexes in range: with 3 colours, -1 gives -1, then 2,
        // the last colour, while 4 gives 1.
        return errandsColorCollection[((index % count) + count) % count];
    }

    // ---- Truck

    public void UpdatePlayerPositionOnMap()
    {
        // The territory is required even when no shift applies, because its offset is read below.
        if (CurrentTerritory == null || MapView is not { } view) return;
        var trucks = TrucksManager.Instance;
        var truck = trucks == null ? null : trucks.SpawnedPlayerTruckController;
        if (truck == null) return;
        var position = truck.Transform.Position;
        var yaw = truck.Transform.LocalEulerAngles.Y;
        // While the sectors are moved, the territory's offset is taken off the local position
        // only; the truck stays put and the yaw needs no correction.
        if (FlagsManager.Instance is { } flags && flags.IsSectorsMovedFlag.CurrentValue) position -= CurrentTerritory.Offset;
        view.UpdatePlayerPositionPointer(position, yaw);
    }
}
