using System.Collections;
using System.Diagnostics;
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Roads;
using Longhaul.Services;

namespace Longhaul.Screens;

/// <summary>
/// Draws a route on a map as a line with a start and an end marker. A route of the road graph becomes the world
/// positions of its edges' control points, laid as a line over the rectangle that stands for the whole world square.
/// Given two world points it finds the road route itself, showing only the end markers while it searches.
/// </summary>
public class InGameMapRouteDrawer : PropertiesCache
{
    public const string CalculationTimeParameter = "CALCULATION_TIME";
    public UILineRenderer? targetLineRenderer;
    public RectTransform? startPointIcon;
    public RectTransform? endPointIcon;

    public UILineRenderer? TargetLineRenderer => targetLineRenderer == null ? null : targetLineRenderer;
    public RectTransform? StartPointIcon => startPointIcon == null ? null : startPointIcon;
    public RectTransform? EndPointIcon => endPointIcon == null ? null : endPointIcon;

    public Vector3 CachedStartPoint { get; set; }
    public Vector3 CachedEndPoint { get; set; }
    public RectTransform? TargetLineRendererRect { get; set; }

    public void SetTargetLineRendererRect(RectTransform rect) => TargetLineRendererRect = rect;

    public void SetActive(bool state)
    {
        SceneObject.SetActive(true);
        ShowLine(state);
        ShowPoints(state);
    }

    public void ShowLine(bool state)
    {
        if (TargetLineRenderer is { } line) line.Enabled = state;
    }

    public void ShowPoints(bool state)
    {
        if (StartPointIcon is { } start) start.SceneObject.SetActive(state);
        if (EndPointIcon is { } end) end.SceneObject.SetActive(state);
    }

    public void SetLineRendererPoints(Vector2[] points)
    {
        if (TargetLineRenderer is { } line) line.Points = points;
    }

    /// <summary>A straight line from start to end, with its markers.</summary>
    public void DrawLineBetweenPoints(Vector3 start, Vector3 end)
    {
        if (TargetLineRenderer is { } line && TargetLineRendererRect is { } rect)
            InGameMapTools.SetupUILineRendererInRect(line, [start, end], rect);
        UpdateEndPointsMarkers();
    }

    // ---- Markers

    private Rect TargetRect => TargetLineRendererRect is { } rect ? rect.Rect : default;

    private Vector2[] LinePoints => TargetLineRenderer is { } line ? line.Points : [];

    public Vector2 GetStartPointCoordinates()
    {
        var points = LinePoints;
        return points.Length > 0
            ? InGameMapTools.NormalizedPointToRectCoordinates(points[0], TargetRect, 0f)
            : InGameMapTools.GetWorldToRectCoordinates(CachedStartPoint, TargetRect, 0.5f);
    }

    public Vector2 GetEndPointCoordinates()
    {
        var points = LinePoints;
        return points.Length > 0
            ? InGameMapTools.NormalizedPointToRectCoordinates(points[^1], TargetRect, 0f)
            : InGameMapTools.GetWorldToRectCoordinates(CachedEndPoint, TargetRect, 0.5f);
    }

    public Vector2 GetRouteCenterPointCoordinates() => (GetStartPointCoordinates() + GetEndPointCoordinates()) * 0.5f;

    public float GetDistanceBetweenRouteEndPoints() => Vector2.Distance(GetStartPointCoordinates(), GetEndPointCoordinates());

    public Vector3 GetRouteCenterWorldPointCoordinates()
    {
        var start = StartPointIcon is { } s ? s.Position : Vector3.Zero;
        var end = EndPointIcon is { } e ? e.Position : Vector3.Zero;
        return (start + end) * 0.5f;
    }

    public void UpdateEndPointsMarkers()
    {
        ShowPoints(true);
        PlaceMarker(StartPointIcon, GetStartPointCoordinates());
        PlaceMarker(EndPointIcon, GetEndPointCoordinates());
    }

    /// <summary>Puts the marker at a place in its parent, then pins its anchors there so it keeps to the map as the map grows.</summary>
    private static void PlaceMarker(RectTransform? marker, Vector2 coordinates)
    {
        if (marker == null) return;
        marker.AnchorMin = Vector2.Zero;
        marker.AnchorMax = Vector2.Zero;
        marker.LocalPosition = Vector3.Zero;
        marker.LocalRotation = Quaternion.Identity;
        marker.LocalScale = Vector3.One;
        marker.AnchoredPosition = coordinates;
        InGameMapAnchors.PinAnchorsToPivot(marker);
    }

    // ---- Routes

    /// <summary>How many points the last edge of a route into a yard is drawn with, up to the point beside the way in.</summary>
    private const int StreetToWayInPoints = 8;

    /// <summary>
    /// The control points of every edge in route order; a point shared by two edges is listed twice. A route into a
    /// place's yard (<paramref name="wayIn"/> given) leaves its last edge at the point beside the way in and runs on to
    /// the way in and the <paramref name="end"/>, as the GPS line turns in at the gate; the edge would run on along the
    /// street past it.
    /// </summary>
    public static List<Vector3> GetGPSPathPoints(IReadOnlyList<RoadNetworkManager.Edge>? route, Vector3? wayIn = null, Vector3 end = default)
    {
        var points = new List<Vector3>();
        if (route == null) return points;
        for (var e = 0; e < route.Count; e++)
        {
            var spline = route[e]?.GetCurrentSpline();
            if (spline == null) continue;
            if (e == route.Count - 1 && wayIn is { } gate)
            {
                var beside = spline.GetNearestParameterToWorld(gate);
                for (var i = 0; i <= StreetToWayInPoints; i++) points.Add(spline.GetWorldPoint(beside * i / StreetToWayInPoints));
                points.Add(gate);
                points.Add(end);
                continue;
            }
            var curve = spline.Curve;
            for (var i = 0; i < curve.Count; i++) points.Add(spline.Transform.TransformPoint(curve[i].Position));
        }
        return points;
    }

    /// <summary>
    /// Lays the route's points as the line; with fewer than two points there is no line to draw and only the markers
    /// of the requested ends stay. Says whether a line is shown.
    /// </summary>
    public bool DrawGPSPath(List<Vector3>? points)
    {
        // A one-edge route of two control points is a real route: it is drawn, not hidden behind its markers.
        if (points != null && points.Count >= 2 && TargetLineRenderer is { } line && TargetLineRendererRect is { } rect)
        {
            InGameMapTools.SetupUILineRendererInRect(line, points, rect);
            UpdateEndPointsMarkers();
            SetActive(true);
            return true;
        }
        DrawLineBetweenPoints(CachedStartPoint, CachedEndPoint);
        ShowLine(false);
        return false;
    }

    public bool DrawGPSPath(IReadOnlyList<RoadNetworkManager.Edge>? route) => DrawGPSPath(GetGPSPathPoints(route));

    /// <summary>Finds the road route between two world points and draws it; a request replaces the one before.</summary>
    public void TryToDrawGPSPathBetweenPoints(Vector3 start, Vector3 end)
    {
        CachedStartPoint = start;
        CachedEndPoint = end;
        SetActive(true);
        StopAllSequences();
        StartSequence(CalculateRoute(), nameof(CalculateRoute));
    }

    private IEnumerator CalculateRoute()
    {
        var clock = Stopwatch.StartNew();
        ShowLine(false);
        ShowPoints(true);
        if (GameDynamicActions.Instance != null) GameDynamicActions.Instance.NotifyOnStartErrandGPSCalculation();
        if (InGameMapGUIController.Instance is { } map) map.SetDriverGPSCalculatedState(true);

        // Routed as the GPS leads a driver: to a place in a yard, along its street to the way in.
        List<RoadNetworkManager.Edge>? route = null;
        var wayIn = GPSController.Instance is { } gps && gps != null ? gps.YardWayInOf(CachedEndPoint) : null;
        if (RoadPathFinder.Instance is { } finder)
            yield return finder.TryToGetShortestPath(CachedStartPoint, CachedEndPoint - CachedStartPoint, wayIn ?? CachedEndPoint, found => route = found, besideTarget: true);

        if (GameStatisticsManager.Instance != null)
            GameStatisticsManager.Instance.SendStatistics(GameStatisticsManager.StatisticsType.AVERAGE_DELIVERY_GPS_CALCULATION_TIME,
                CalculationTimeParameter, clock.Elapsed.TotalSeconds);

        var drawn = DrawGPSPath(GetGPSPathPoints(route, wayIn, CachedEndPoint));
        if (InGameMapGUIController.Instance is { } after) after.SetDriverGPSCalculatedState(false);
        // Success means a line the player can see.
        if (GameDynamicActions.Instance != null) GameDynamicActions.Instance.NotifyOnFinishErrandGPSCalculation(drawn && route is { Count: > 0 });
    }
}
