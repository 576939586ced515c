using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Roads;
using Longhaul.Trucks;
using Longhaul.Vehicle;

namespace Longhaul.Screens;

/// <summary>
/// The small map of the driving screen. The whole world map is moved so that the truck sits at the window's centre,
/// scaled in on slow roads and out on fast ones, and turned with the truck (or held north-up while the truck's
/// marker turns). It draws the remaining GPS route and places the icons of world objects. A tap hides or shows it;
/// a held press goes to the holdable button instead. World objects reach it through <see cref="SingletonBehaviour{T}.Instance"/>,
/// which is cleared when the driving screen goes, so that no icon is ever placed on a minimap that is gone.
/// </summary>
public class MinimapHUDController : SingletonBehaviour<MinimapHUDController>,
    IPointerClickHandler, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    /// <summary>How far the map closes in by the speed limit of the lane under the truck.</summary>
    [Serializable]
    public sealed class ZoomSetup
    {
        /// <summary>A lane's speed limit (mph) to 0..1, clamped.</summary>
        public LinearCurve speedLimitRange = new(0f, 0f, 80f, 1f);
        /// <summary>That 0..1 to a zoom: 2 on the slowest roads, 1 on the fastest.</summary>
        public AnimationCurve mapZoomCurve = AnimationCurve.Linear(0f, 2f, 1f, 1f);

        public float GetZoomLevelForSpeedLimit(float speed) => mapZoomCurve.Evaluate(speedLimitRange.Evaluate(speed));
    }

    public SceneObject? minimapObject;
    public InGameMapRouteDrawer? gpsPathDrawer;
    public RectTransform? minimapCompass;
    public RectTransform? targetScrollRect;
    public RectTransform? mapRectTransform;
    public HoldableMinimapSelectable? holdableSelectable;
    public RectTransform? truckLocationIcon;
    public bool enableOnInitialize = true;
    public bool northIsAlwaysUp;
    public ZoomSetup minimapZoomSetup = new();

    [NotCloned] private bool subscribed;

    public SceneObject? MinimapObject => minimapObject == null ? null : minimapObject;
    public InGameMapRouteDrawer? GPSPathDrawer => gpsPathDrawer == null ? null : gpsPathDrawer;
    public RectTransform? MinimapCompass => minimapCompass == null ? null : minimapCompass;
    public RectTransform? TargetScrollRect => targetScrollRect == null ? null : targetScrollRect;
    public RectTransform? MapRectTransform => mapRectTransform == null ? null : mapRectTransform;
    public HoldableMinimapSelectable? HoldableSelectable => holdableSelectable == null ? null : holdableSelectable;
    public RectTransform? TruckLocationIcon => truckLocationIcon == null ? null : truckLocationIcon;
    public bool EnableOnInitialize => enableOnInitialize;
    public bool NorthIsAlwaysUp => northIsAlwaysUp;
    public ZoomSetup MinimapZoomSetup => minimapZoomSetup;

    public float CurrentMapZoom { get; set; } = 1f;
    public Vector2 MapStartSize { get; set; }
    public bool IgnorePointerClick { get; set; }

    public PlayerTruckController? CurrentTruckController =>
        TrucksManager.Instance == null ? null : TrucksManager.Instance.SpawnedPlayerTruckController is { } truck && truck != null ? truck : null;

    public SingleRoadLane? CurrentRoadLane =>
        CurrentTruckController is { } truck && truck.EnvironmentSensor is { } sensor && sensor.NearestSingleRoadLane is { } lane && lane != null ? lane : null;

    protected override void OnSingletonCreate()
    {
        if (TargetScrollRect is { } scroll) MapStartSize = scroll.SizeDelta;
        CurrentMapZoom = 1f;
        if (HoldableSelectable is { } holdable) holdable.OnButtonHold += OnMinimapButtonHoldActivate;
        if (GameplayActions.Instance is { } hub)
        {
            hub.OnRefreshGPS += RefreshGPSPath;
            subscribed = true;
        }
    }

    protected override void OnSingletonDestroyed()
    {
        if (HoldableSelectable is { } holdable) holdable.OnButtonHold -= OnMinimapButtonHoldActivate;
        if (subscribed && GameplayActions.Instance is { } hub) hub.OnRefreshGPS -= RefreshGPSPath;
        subscribed = false;
    }

    protected override void OnFirstFrame()
    {
        if (SceneObject.ActiveInHierarchy && MinimapObject is { } minimap) minimap.SetActive(enableOnInitialize);
        RefreshGPSPath();
    }

    protected override void OnUpdate()
    {
        if (CurrentTruckController is not { } truck) return;
        UpdateZoom();
        CenterOnPosition(truck.GetPositionWithoutOffset());
        UpdateRotation(truck.Transform.EulerAngles.Y);
    }

    // ---- Zoom, centring and turning

    /// <summary>Glides the zoom towards the one the lane's speed limit asks for, one zoom unit per second of game time.</summary>
    public void UpdateZoom()
    {
        if (CurrentRoadLane is not { } lane) return;
        var target = minimapZoomSetup.GetZoomLevelForSpeedLimit(lane.TopRoadLaneSpeed);
        CurrentMapZoom = Mathf.MoveTowards(CurrentMapZoom, target, Time.DeltaTime);
        SetMapZoom(CurrentMapZoom);
    }

    /// <summary>Puts the world position's point of the map on the moving map's anchor, where scaling and turning happen.</summary>
    public void CenterOnPosition(Vector3 worldPosition)
    {
        if (TargetScrollRect is not { } scroll) return;
        var uv = InGameMapTools.GetNormalizedWorldToRectCoordinates(worldPosition, default, 0.5f);
        var shift = (uv - scroll.Pivot) * scroll.Rect.Size;
        scroll.Pivot = uv;
        var local = scroll.LocalPosition;
        scroll.LocalPosition = new Vector3(local.X + shift.X, local.Y + shift.Y, local.Z);
        scroll.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>
    /// Heading-up turns the map and the compass by the heading and holds the truck's marker still; north-up holds
    /// the map and turns the marker the other way.
    /// </summary>
    public void UpdateRotation(float heading)
    {
        var marker = TruckLocationIcon;
        var tilt = marker == null ? Vector3.Zero : marker.LocalEulerAngles;
        var mapAngle = northIsAlwaysUp ? 0f : heading;
        if (marker != null) marker.LocalEulerAngles = new Vector3(tilt.X, tilt.Y, northIsAlwaysUp ? -heading : 0f);
        if (TargetScrollRect is { } scroll) scroll.LocalEulerAngles = new Vector3(tilt.X, tilt.Y, mapAngle);
        if (MinimapCompass is { } compass) compass.LocalEulerAngles = new Vector3(tilt.X, tilt.Y, mapAngle);
    }

    /// <summary>The turn of the moving map on screen, in degrees: the heading, or none while north stays up.</summary>
    public float CurrentMapRotation(float heading) => northIsAlwaysUp ? 0f : heading;

    public void SetMapZoom(float zoom)
    {
        if (TargetScrollRect is { } scroll) scroll.SizeDelta = MapStartSize + MapStartSize * zoom;
    }

    /// <summary>Runs the action at the map's unzoomed size, then zooms back.</summary>
    public void PerformScaledOperation(Action action)
    {
        SetMapZoom(0f);
        action();
        SetMapZoom(CurrentMapZoom);
    }

    public void SetMapRotationType(bool isRotationLocked) => northIsAlwaysUp = isRotationLocked;

    // ---- Points on the map

    public void AddPointToMinimap(InGameMapPoint point)
    {
        AddPointToMinimapUnscaled(point);
        SetMapZoom(0f);
        SetPointPositionOnMap(point, Vector3.Zero);
        SetMapZoom(CurrentMapZoom);
    }

    public void AddPointToMinimapUnscaled(InGameMapPoint point)
    {
        if (point.CachedRectTransform is not { } rect || MapRectTransform is not { } map) return;
        rect.SetParent(map, false);
        rect.LocalPosition = Vector3.Zero;
        rect.LocalRotation = Quaternion.Identity;
        rect.LocalScale = Vector3.One;
    }

    public void SetPointPositionOnMap(InGameMapPoint point, Vector3 worldPosition)
    {
        if (MapRectTransform is not { } map) return;
        SetPointPositionOnMap(point, InGameMapTools.GetWorldToRectCoordinates(worldPosition, map.Rect, 0.5f));
    }

    /// <summary>Places the point, then pins it to the fractions of the map it covers, so it keeps its spot and size as the map zooms.</summary>
    public void SetPointPositionOnMap(InGameMapPoint point, Vector2 mapPosition)
    {
        if (point.CachedRectTransform is not { } rect || MapRectTransform is not { } map) return;
        var size = map.Rect.Size;
        var local = rect.LocalPosition;
        rect.LocalPosition = new Vector3(mapPosition.X - size.X * 0.5f, mapPosition.Y - size.Y * 0.5f, local.Z);
        PinToCoveredFractions(rect, size);
    }

    /// <summary>A square as wide as <paramref name="range"/> world units on the map, centred on the position (a police range, say).</summary>
    public void SetPointPositionOnMapWithRange(InGameMapPoint point, Vector3 worldPosition, float range)
    {
        if (point.CachedRectTransform is not { } rect || MapRectTransform is not { } map) return;
        var mapRect = map.Rect;
        var a = InGameMapTools.GetWorldToRectCoordinates(worldPosition, mapRect, 0.5f);
        var b = InGameMapTools.GetWorldToRectCoordinates(worldPosition + new Vector3(range, 0f, 0f), mapRect, 0.5f);
        var side = MathF.Max(MathF.Abs(a.X - b.X), MathF.Abs(a.Y - b.Y));
        InGameMapAnchors.PinAnchorsToPivot(rect);
        var local = rect.LocalPosition;
        rect.LocalPosition = new Vector3(a.X - mapRect.Width * 0.5f, a.Y - mapRect.Height * 0.5f, local.Z);
        rect.SizeDelta = new Vector2(side, side);
        PinToCoveredFractions(rect, mapRect.Size);
    }

    /// <summary>Anchors the rectangle's corners at the fractions of its parent that it covers, with no offsets.</summary>
    private static void PinToCoveredFractions(RectTransform rect, Vector2 parentSize)
    {
        if (parentSize.X <= 0f || parentSize.Y <= 0f) return;
        var min = rect.AnchorMin * parentSize + rect.OffsetMin;
        var max = rect.AnchorMax * parentSize + rect.OffsetMax;
        rect.AnchorMin = min / parentSize;
        rect.AnchorMax = max / parentSize;
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;
    }

    // ---- The route

    public void RefreshGPSPath()
    {
        if (GPSController.Instance is { } gps && gps != null) RefreshGPSPath(gps.RemainingGPSPath);
    }

    public void RefreshGPSPath(IReadOnlyList<Vector3> path)
    {
        if (GPSPathDrawer is not { } drawer || MapRectTransform is not { } map) return;
        drawer.SetTargetLineRendererRect(map);
        // Two points or fewer are no route to show: a line only where the route really goes on.
        if (path.Count > 2) drawer.DrawGPSPath(path as List<Vector3> ?? new List<Vector3>(path));
        else drawer.ShowLine(false);
        drawer.ShowPoints(false);
    }

    // ---- Tap and hold

    public void ToggleMinimapState()
    {
        if (!SceneObject.ActiveInHierarchy || MinimapObject is not { } minimap) return;
        if (IgnorePointerClick)
        {
            IgnorePointerClick = false;
            return;
        }
        var show = !minimap.ActiveSelf;
        minimap.SetActive(show);
        if (GameplayActions.Instance is not { } hub) return;
        if (show) hub.NotifyOnMinimapEnabled();
        else hub.NotifyOnMinimapDisabled();
    }

    private void OnMinimapButtonHoldActivate() => IgnorePointerClick = true;

    public void OnPointerClick(PointerEventData eventData) => ToggleMinimapState();

    public void OnPointerDown(PointerEventData eventData)
    {
        if (HoldableSelectable is { } holdable && MinimapObject is { ActiveSelf: true }) holdable.NotifyOnMinimapSelectableDown();
    }

    public void OnPointerUp(PointerEventData eventData) => HoldableSelectable.OrNull()?.NotifyOnMinimapSelectableUp();

    public void OnPointerEnter(PointerEventData eventData) => HoldableSelectable.OrNull()?.NotifyOnMinimapSelectablePointerEntered();

    public void OnPointerExit(PointerEventData eventData)
    {
        HoldableSelectable.OrNull()?.NotifyOnMinimapSelectablePointerExit();
        IgnorePointerClick = false;
    }
}
