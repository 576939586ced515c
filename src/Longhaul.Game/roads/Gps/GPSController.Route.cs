using System.Collections;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Splines;
using Longhaul.Save;
using Longhaul.Services;
using Longhaul.World;

namespace Longhaul.Roads;

// The route: its periodic search, the line drawn along it, the distance left and arrival.
public sealed partial class GPSController
{
    public const string CalculationTimeLogFormat = "GPS calculation. Time: {0} sec";
    public const string CalculationTimeParameter = "CALCULATION_TIME";
    public const string LineLayoutWarning = "GPSController UpdateWorldGPSLineLayout switch function warning";
    /// <summary>How near the way into the target's yard the route must pass for the line to turn off the street there.</summary>
    public const float YardStreetReach = 60f;

    /// <summary>Searches the route again every few seconds of game time, or at once after a new target; one pass per frame.</summary>
    private IEnumerator CalculationLoop()
    {
        while (true)
        {
            if (!CanCalculateGPSPath())
            {
                SetWorldLineVisible(false);
                yield return null;
                continue;
            }
            TimeLeftToGPSCalculation -= Time.DeltaTime;
            if (TimeLeftToGPSCalculation > 0f && !ForceGPSUpdate)
            {
                yield return null;
                continue;
            }
            if (ForceGPSUpdate) IsPlayerGPSCalculated = true;
            ForceGPSUpdate = false;
            var clock = Stopwatch.StartNew();
            TimeLeftToGPSCalculation = timeToGPSCalculation;
            yield return CalculateGPSPath();
            IsPlayerGPSCalculated = false;
            var seconds = clock.Elapsed.TotalSeconds;
            Log.Info(string.Format(CultureInfo.InvariantCulture, CalculationTimeLogFormat, seconds));
            if (GameStatisticsManager.Instance != null)
                GameStatisticsManager.Instance.SendStatistics(GameStatisticsManager.StatisticsType.AVERAGE_GPS_CALCULATION_TIME, CalculationTimeParameter, seconds);
            RefreshGPS();
            yield return null;
        }
    }

    /// <summary>
    /// One route search from the truck to the active target. The route is kept only when the same target is still
    /// active when it arrives. A search stopped by another caller delivers nothing: the route shown stays as it was.
    /// </summary>
    private IEnumerator CalculateGPSPath()
    {
        IsCalculatingGPS = true;
        var targetName = CurrentTargetGPSData?.TargetLocationName;
        List<RoadNetworkManager.Edge>? route = null;
        var finder = RoadPathFinder.Instance;
        if (CurrentTargetGPSData != null && finder != null)
        {
            var truck = PlayerTruckPose();
            yield return finder.TryToGetShortestPath(truck.PositionWithoutOffset, truck.Forward, RoutedEnd(CurrentTargetGPSData.TargetLocationPosition),
                found => route = found, besideTarget: true);
        }
        else route = new List<RoadNetworkManager.Edge>();
        if (CurrentCacheGPSTargetDistanceState == CacheGPSTargetDistanceState.START)
            CurrentCacheGPSTargetDistanceState = CacheGPSTargetDistanceState.CALCULATION;
        if (route != null && targetName != null && CurrentTargetGPSData != null && CurrentTargetGPSData.TargetLocationName == targetName)
            currentGPSPath = route;
        IsCalculatingGPS = false;
    }

    /// <summary>Every frame while enabled: the line and the distance left are refreshed once per refresh period.</summary>
    public void ManualUpdate()
    {
        TimeLeftToGPSRefresh -= Time.DeltaTime;
        if (TimeLeftToGPSRefresh > 0f) return;
        TimeLeftToGPSRefresh = timeToGPSRefresh;
        RefreshGPS();
    }

    /// <summary>Rebuilds the route line from the route, measures the distance left and tests for arrival.</summary>
    public void RefreshGPS()
    {
        if (IsCalculatingGPS) return;
        TryToShowWorldLineRenderer();
        var truck = PlayerTruckPose();
        var territoryOffset = GetCurrentTerritoryOffset();
        var yard = CurrentTargetYard;
        if (yard != null && CanCalculateGPSPath() && IsInYard(yard, truck.Position))
        {
            RefreshInYard(truck.Position, CurrentTargetGPSData!.TargetLocationPosition);
            return;
        }
        if (currentGPSPath.Count == 0 || !CanCalculateGPSPath()) return;

        UpdateCurrentGPSPathPoints(currentGPSPath, truck.Position - territoryOffset, gpsPointsOffsetToPlayerDistance, maxGPSDistance, currentGPSPathPoints);
        var lift = positionOffset + territoryOffset;
        for (int i = 0; i < currentGPSPathPoints.Count; i++) currentGPSPathPoints[i] += lift;
        TryToRemovePointsFromGPSPointCollection(currentGPSPathPoints, truck.Position, truck.Forward, distanceToClampGPSLine);
        var approach = yard == null || yard.YardWayOut == null ? 0f
            : YardApproach(currentGPSPathPoints, truck.Position, yard.YardWayOut.Position, CurrentTargetGPSData!.TargetLocationPosition + territoryOffset, lift);
        // Without a route edge near the line's start nothing is measured: the distance stays, and no arrival is
        // read into a distance that was never taken.
        var measured = currentGPSPathPoints.Count == 0 ? null
            : CalculateGPSPathDistanceLeft(currentGPSPath, currentGPSPathPoints[0] - lift, boundsSizeForFindingNearestSpline,
                CurrentTargetGPSData!.TargetLocationPosition);
        // Led back to the way in from beside it, the distance left is that straight way and on to the target.
        if (approach < 0f)
        {
            CurrentGPSPathDistanceLeft = Vector3.Distance(truck.Position, yard!.YardWayOut!.Position)
                + Vector3.Distance(yard.YardWayOut.Position, CurrentTargetGPSData!.TargetLocationPosition + territoryOffset);
            measured = CurrentGPSPathDistanceLeft;
        }
        else if (measured is { } left) CurrentGPSPathDistanceLeft = left + approach;
        ShowLine();
        for (int i = 0; i < currentGPSPathPoints.Count; i++) currentGPSPathPoints[i] -= lift;
        CopyInto(currentGPSPathPoints, remainingGPSPath);
        UpdateDistanceState(measured != null);
    }

    private void ShowLine()
    {
        if (worldLineRenderer == null) return;
        worldLineRenderer.PositionCount = currentGPSPathPoints.Count;
        worldLineRenderer.SetPositions(CollectionsMarshal.AsSpan(currentGPSPathPoints));
    }

    /// <summary>The HUD's progress and the arrival test from the distance just measured, then the refresh is announced.</summary>
    private void UpdateDistanceState(bool measured)
    {
        switch (!measured ? CacheGPSTargetDistanceState.NONE : CurrentCacheGPSTargetDistanceState)
        {
            case CacheGPSTargetDistanceState.FINISH:
                if (StartGPSTargetDistance != 0f)
                {
                    var ratio = Math.Clamp(CurrentGPSPathDistanceLeft / StartGPSTargetDistance, 0f, 1f);
                    CurrentGPSDistanceRatio = 1f - ratio;
                    SendDistanceRatioToHUD(CurrentGPSDistanceRatio);
                }
                if (CurrentGPSPathDistanceLeft < destinationReachedTreshold)
                {
                    EndGPSGuidance(true);
                    return;
                }
                break;
            case CacheGPSTargetDistanceState.CALCULATION:
                if (CurrentGPSPathDistanceLeft != 0f)
                {
                    StartGPSTargetDistance = CurrentGPSPathDistanceLeft;
                    CurrentCacheGPSTargetDistanceState = CacheGPSTargetDistanceState.FINISH;
                    if (GameplayActions.Instance != null) GameplayActions.Instance.NotifyOnGPSDistanceCalculated(StartGPSTargetDistance);
                }
                break;
        }
        if (GameplayActions.Instance != null) GameplayActions.Instance.NotifyOnRefreshGPS();
    }

    /// <summary>Overwrites, appends, then trims: the target list ends up equal to the source, element by element.</summary>
    private static void CopyInto(List<Vector3> source, List<Vector3> target)
    {
        for (int i = 0; i < source.Count; i++)
        {
            if (i < target.Count) target[i] = source[i];
            else target.Add(source[i]);
        }
        if (target.Count > source.Count) target.RemoveRange(source.Count, target.Count - source.Count);
    }

    /// <summary>
    /// The line's points along the route, in graph coordinates: the route's first baked point always, then points
    /// spaced by the spacing curve (evaluated at each taken point's straight distance from <paramref name="truckGraphPosition"/>),
    /// until the route length covered exceeds <paramref name="maxDistance"/>.
    /// </summary>
    public static void UpdateCurrentGPSPathPoints(IReadOnlyList<RoadNetworkManager.Edge> route, Vector3 truckGraphPosition, AnimationCurve spacing,
        float maxDistance, List<Vector3> points)
    {
        points.Clear();
        float gap = 0f, covered = 0f;
        foreach (var edge in route)
        {
            if (edge == null) continue;
            var edgePoints = edge.CachedWorldSpaceApproximationPoints;
            var offsets = edge.CachedApproximationPointsOffsets;
            for (int i = 0; i < edgePoints.Length; i++)
            {
                if (points.Count > 0)
                {
                    var segment = i < offsets.Length ? offsets[i] : 0f;
                    gap -= segment;
                    covered += segment;
                }
                if (gap <= 0f)
                {
                    points.Add(edgePoints[i]);
                    gap = spacing.Evaluate(Vector3.Distance(truckGraphPosition, edgePoints[i]));
                }
                if (covered > maxDistance) return;
            }
        }
    }

    /// <summary>
    /// Cuts the line's start back to the nearest point within <paramref name="clampDistance"/> of the truck whose
    /// incoming segment runs the way the truck faces; without such a point nothing is cut.
    /// </summary>
    public static void TryToRemovePointsFromGPSPointCollection(List<Vector3> points, Vector3 truckPosition, Vector3 truckForward, float clampDistance)
    {
        var best = clampDistance;
        var cut = 0;
        for (int i = 1; i < points.Count; i++)
        {
            var distance = Vector3.Distance(truckPosition, points[i]);
            if (distance < best && Vector3.Dot(points[i] - points[i - 1], truckForward) > 0f)
            {
                cut = i;
                best = distance;
            }
        }
        if (cut > 0) points.RemoveRange(0, cut);
    }

    /// <summary>
    /// World units left along the route from <paramref name="lineStart"/> (graph coordinates): the rest of the route edge
    /// nearest to it (looked for among the edges whose spline bounds meet a box around it), the full length of every
    /// edge after it, and on the last edge the way up to the point nearest the target, not the edge's far end. On an
    /// edge the route goes on from, the parameter is held below <see cref="MaxNearestTFLimitValue"/>. None when no
    /// edge is near.
    /// </summary>
    public static float? CalculateGPSPathDistanceLeft(IReadOnlyList<RoadNetworkManager.Edge> route, Vector3 lineStart, Vector3 searchBoxSize,
        Vector3 targetPosition)
    {
        var box = new Bounds(lineStart, searchBoxSize);
        var nearestIndex = -1;
        var nearestDistance = float.MaxValue;
        Spline? nearestSpline = null;
        for (int i = 0; i < route.Count; i++)
        {
            var spline = route[i]?.GetCurrentSpline();
            if (spline == null || !spline.GetWorldBounds().Intersects(box)) continue;
            var distance = DistanceToSpline(spline, lineStart);
            if (distance < nearestDistance)
            {
                nearestDistance = distance;
                nearestIndex = i;
                nearestSpline = spline;
            }
        }
        if (nearestSpline == null) return null;

        var last = route.Count - 1;
        var t = nearestSpline.GetNearestParameterToWorld(lineStart);
        if (nearestIndex == last) return MathF.Max(0f, DistanceAlongToTarget(route[last], targetPosition) - nearestSpline.Curve.GetDistance(t));

        t = Math.Clamp(t, 0f, MaxNearestTFLimitValue);
        var left = nearestSpline.Length - nearestSpline.Curve.GetDistance(t);
        for (int i = nearestIndex + 1; i < last; i++) left += route[i].CurrentSplineLenght;
        return left + DistanceAlongToTarget(route[last], targetPosition);
    }

    /// <summary>How far along the route's last edge its point nearest the target lies; the whole edge when its spline is not loaded.</summary>
    private static float DistanceAlongToTarget(RoadNetworkManager.Edge lastEdge, Vector3 targetPosition)
    {
        var spline = lastEdge.GetCurrentSpline();
        return spline == null ? lastEdge.CurrentSplineLenght : spline.Curve.GetDistance(spline.GetNearestParameterToWorld(targetPosition));
    }

    private static float DistanceToSpline(Spline spline, Vector3 position) =>
        Vector3.Distance(position, spline.GetWorldPoint(spline.GetNearestParameterToWorld(position)));

    // ---- The line's look

    /// <summary>Hidden while the game forbids the world line or the player switched it off; shown otherwise.</summary>
    private void TryToShowWorldLineRenderer()
    {
        var flags = FlagsManager.Instance;
        SetWorldLineVisible(!(flags != null && !flags.CanShowWorldGPSLine.CurrentValue) && !IsGPSDisabledByPlayer);
    }

    private void SetWorldLineVisible(bool visible)
    {
        if (worldLineRenderer == null) return;
        var line = worldLineRenderer.SceneObject;
        if (line.ActiveSelf != visible) line.SetActive(visible);
    }

    /// <summary>Applies the player's line style: none, the soft colours or the hard ones.</summary>
    public void UpdateWorldGPSLineLayout()
    {
        var style = GPSManager.Instance != null ? GPSManager.Instance.CurrentWorldGPSLineType : WorldGPSLineType.SOFT;
        IsGPSDisabledByPlayer = false;
        SetLineColors(softWorldGPSLineColor);
        switch (style)
        {
            case WorldGPSLineType.DISABLED:
                IsGPSDisabledByPlayer = true;
                break;
            case WorldGPSLineType.SOFT:
                break;
            case WorldGPSLineType.HARD:
                SetLineColors(hardWorldGPSLineColor);
                break;
            default:
                Log.Warning(LineLayoutWarning);
                break;
        }
        TryToShowWorldLineRenderer();
    }

    private void SetLineColors(Gradient gradient)
    {
        if (worldLineRenderer != null) worldLineRenderer.ColorGradient = gradient;
    }

    // ---- Other routes

    /// <summary>The route edge after the one that runs along the lane, or none when the lane is not on the route or ends it.</summary>
    public RoadNetworkManager.Edge? GetNextGPSEdge(SingleRoadLane? singleRoadLane)
    {
        if (singleRoadLane == null || singleRoadLane.StartRoadLaneSocket == null || singleRoadLane.EndRoadLaneSocket == null) return null;
        var start = singleRoadLane.StartRoadLaneSocket.SocketID;
        var end = singleRoadLane.EndRoadLaneSocket.SocketID;
        for (int i = 0; i < currentGPSPath.Count; i++)
        {
            var edge = currentGPSPath[i];
            if (edge != null && edge.StartRoadSocketID == start && edge.EndRoadSocketID == end)
                return i + 1 < currentGPSPath.Count ? currentGPSPath[i + 1] : null;
        }
        return null;
    }

    /// <summary>
    /// Where the road route to an end (a graph position) goes: the way into the yard of the place that holds the end,
    /// on the street the yard opens on, or the end itself outside every yard. Routed to the yard's middle, a route
    /// would end on whichever street passes nearest the middle, a corner away from the gate.
    /// </summary>
    private Vector3 RoutedEnd(Vector3 endPosition) => YardWayInOf(endPosition) ?? endPosition;

    /// <summary>The way into the yard of the place that holds an end (a graph position), in graph coordinates; none outside every yard.</summary>
    public Vector3? YardWayInOf(Vector3 endPosition)
    {
        var offset = GetCurrentTerritoryOffset();
        return FindYard(endPosition + offset) is { YardWayOut: { } wayIn } ? wayIn.Position - offset : null;
    }

    /// <summary>
    /// Measures the distance the GPS leads between two graph positions and hands it over in miles: the road route,
    /// and for an end in a place's yard the way off the street into it; a newer request replaces a running one.
    /// </summary>
    public void CalculateDistanceBetweenWorldPoitions(Vector3 startPosition, Vector3 startPositionForward, Vector3 endPosition,
        Action<float> onDistanceCalculatedCallback)
    {
        StopSequence(DistanceCalculationRoutine);
        DistanceCalculationRoutine = StartSequence(CalculateDistanceBetweenWorldPositions(startPosition, startPositionForward, endPosition,
            onDistanceCalculatedCallback), nameof(CalculateDistanceBetweenWorldPositions));
    }

    private IEnumerator CalculateDistanceBetweenWorldPositions(Vector3 startPosition, Vector3 startPositionForward, Vector3 endPosition,
        Action<float> onDistanceCalculatedCallback)
    {
        var finder = RoadPathFinder.Instance;
        var route = new List<RoadNetworkManager.Edge>();
        if (finder != null)
        {
            finder.StopAllSequences();
            yield return finder.TryToGetShortestPath(startPosition, startPositionForward, RoutedEnd(endPosition), found => route = found ?? route, besideTarget: true);
        }
        var units = RouteDistance(route, startPosition, endPosition) + YardStretch(route, endPosition);
        var world = WorldParametersSettings.Instance;
        onDistanceCalculatedCallback?.Invoke(world != null ? world.GetMilesValue(units, true) : 0f);
        DistanceCalculationRoutine = null;
    }

    /// <summary>
    /// World units along a route from the start position to the end position: the rest of the first edge, the
    /// middle edges whole and the last edge up to the end; on a one-edge route the way between the two (negative
    /// when the end lies before the start).
    /// </summary>
    public static float RouteDistance(IReadOnlyList<RoadNetworkManager.Edge> route, Vector3 startPosition, Vector3 endPosition)
    {
        if (route.Count == 0) return 0f;
        static float Along(RoadNetworkManager.Edge edge, Vector3 position)
        {
            var spline = edge.GetCurrentSpline();
            return spline == null ? 0f : spline.Curve.GetDistance(spline.GetNearestParameterToWorld(position));
        }
        var first = route[0];
        if (route.Count == 1) return Along(first, endPosition) - Along(first, startPosition);
        var firstSpline = first.GetCurrentSpline();
        var distance = (firstSpline != null ? firstSpline.Length : first.CurrentSplineLenght) - Along(first, startPosition);
        for (int i = 1; i < route.Count - 1; i++) distance += route[i].CurrentSplineLenght;
        return distance + Along(route[^1], endPosition);
    }
}
