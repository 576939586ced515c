using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Roads;

namespace Longhaul.Traffic;

/// <summary>
/// A traffic car's short queue of lanes to drive. It never searches routes: whenever the queue runs low one more
/// lane is drawn, by the lanes' weights, among those that go on from the last queued one. It places a new car on a
/// lane of its spawn socket, re-anchors it after a lane change or a world shift, and answers the path lookups of the
/// car's motion and speed.
/// </summary>
public sealed class AICarPathfindingSystem : AICarBaseSystem
{
    /// <summary>One lane, or the part of one, for a traffic car to drive.</summary>
    public sealed class PathSegment : RoadPathSegment
    {
        public PathSegment()
        {
        }

        public PathSegment(SingleRoadLane source)
        {
            StartSocketID = source.StartRoadLaneSocket != null ? source.StartRoadLaneSocket.SocketID : "";
            EndSocketID = source.EndRoadLaneSocket != null ? source.EndRoadLaneSocket.SocketID : "";
            BaseElementName = source.GetParentRoadBaseElementName();
            RoadLaneType = source.CachedRoadProperties != null ? source.CachedRoadProperties.CurrentRoadPropertiesData.RoadLaneType : "";
            MaxSpeed = source.CurrentRoadLaneSpeed;
            if (source.GetComponentInParent<RoadConnection>() is not { } junction) return;
            InJunction = true;
            // The junction's ground: the round its roads' ends stand on.
            var ends = junction.GetRoadSocketsCollection();
            if (ends.Count == 0) return;
            var centre = Vector3.Zero;
            foreach (var end in ends) centre += end.Transform.Position;
            JunctionCentre = centre / ends.Count;
            foreach (var end in ends) JunctionRadius = MathF.Max(JunctionRadius, Vector3.Distance(end.Transform.Position, JunctionCentre));
        }

        public string RoadLaneType { get; init; } = "";
        /// <summary>A lane across a junction, from one road's end to another's.</summary>
        public bool InJunction { get; init; }
        /// <summary>The middle of the junction the lane crosses, and how far from it its roads end.</summary>
        public Vector3 JunctionCentre { get; init; }
        public float JunctionRadius { get; init; }
        /// <summary>The lane's cruising speed for traffic, miles per hour.</summary>
        public float MaxSpeed { get; init; }
    }

    [field: NotCloned] public List<PathSegment> CurrentPath { get; private set; } = new();
    [field: NotCloned] public PathSegment? CachedPoppedPathSegment { get; private set; }
    [field: NotCloned] public List<Vector3> CachedPointsForFrontObstacleScanning { get; } = new();

    /// <summary>Places a car just set up on a lane of its socket, facing along it, with the rest of that lane queued.</summary>
    public void SetStartData(AISpawnSocket startAISpawnSocket)
    {
        var lane = startAISpawnSocket.GetRandomSingleRoadLine();
        CurrentPath = new List<PathSegment>();
        CachedPoppedPathSegment = null;
        if (lane == null || lane.CurrentSpline == null) return;
        var spline = lane.CurrentSpline;
        var t = spline.GetNearestParameterToWorld(startAISpawnSocket.Transform.Position);
        SetRotation(MathematicalCalculator.GetRotationWithFixedForward(spline.GetWorldUp(t), spline.GetWorldTangent(t)));
        SetPosition(spline.GetWorldPoint(t));
        if (ConvertSingleRoadLaneToPathSegment(lane, t, 1f) is { } segment) CurrentPath.Add(segment);
    }

    /// <summary>Re-anchors the car on a lane from its point nearest the position; that partial lane is driven at once.</summary>
    public void SetStartData(SingleRoadLane startSingleRoadLane, Vector3 startPosition)
    {
        CurrentPath.Clear();
        var t = startSingleRoadLane.CurrentSpline != null ? startSingleRoadLane.CurrentSpline.GetNearestParameterToWorld(startPosition) : 0f;
        CachedPoppedPathSegment = ConvertSingleRoadLaneToPathSegment(startSingleRoadLane, t, 1f);
    }

    public PathSegment? PopFirstPathSegment()
    {
        CachedPoppedPathSegment = null;
        if (CurrentPath.Count > 0)
        {
            CachedPoppedPathSegment = CurrentPath[0];
            CurrentPath.RemoveAt(0);
        }
        if (CurrentPath.Count == 0 && TrafficCarsManager.Instance != null && Owner != null)
            TrafficCarsManager.Instance.AddAICarToFastPathUpdateCollection(Owner);
        return CachedPoppedPathSegment;
    }

    public void TryToUpdateCurrentPath()
    {
        var last = CurrentPath.Count > 0 ? CurrentPath[^1] : null;
        if (GetNextPathSegment(last) is { } next) CurrentPath.Add(next);
    }

    /// <summary>A lane drawn by weight among those that go on from the segment's end; none at a dead end.</summary>
    public PathSegment? GetNextPathSegment(PathSegment? sourcePathSegment)
    {
        sourcePathSegment ??= CachedPoppedPathSegment;
        if (sourcePathSegment == null || RoadPathFinder.Instance == null) return null;
        var candidates = RoadPathFinder.Instance.GetPossibleSingleRoadLaneFromPathSegment(sourcePathSegment, true);
        var lane = candidates.GetProbableElement();
        if (lane == null || lane.OccurenceProbability == 0f) return null;
        return GetSingleRoadLanePathSegment(lane);
    }

    public static PathSegment? ConvertSingleRoadLaneToPathSegment(SingleRoadLane? source, float startTF, float endTF)
    {
        if (source == null) return null;
        var segment = new PathSegment(source);
        segment.PathPoints.AddRange(AICarCalculator.ConvertApproximationPointsToWorldPosition(source, startTF, endTF));
        return segment;
    }

    public static PathSegment? GetSingleRoadLanePathSegment(SingleRoadLane? source)
    {
        if (source == null) return null;
        var segment = new PathSegment(source);
        segment.PathPoints.AddRange(source.GetPathPointsCopy());
        return segment;
    }

    public string? GetCurrentRoadLaneType() => CachedPoppedPathSegment?.RoadLaneType;

    public PathSegment? GetCachedPoppedPathSegment() => CachedPoppedPathSegment;

    /// <summary>Point <paramref name="index"/> (from 1) of the queued segments; the driven segment's last point past their end.</summary>
    public Vector3 GetPathPointPosition(int index)
    {
        foreach (var segment in CurrentPath)
        {
            if (segment.PathPoints.Count >= index) return segment.PathPoints[index - 1];
            index -= segment.PathPoints.Count;
        }
        return CachedPoppedPathSegment is { PathPoints.Count: > 0 } popped ? popped.PathPoints[^1] : Vector3.Zero;
    }

    /// <summary>
    /// The point the remaining distance reaches along the queued segments; past their end the last point visited
    /// (the zero vector when none was).
    /// </summary>
    public Vector3 GetCurrentPathPointPositionByDistance(float distance)
    {
        var last = Vector3.Zero;
        foreach (var segment in CurrentPath)
        {
            var points = segment.PathPoints;
            for (var i = 1; i < points.Count; i++)
            {
                distance -= Vector3.Distance(points[i], points[i - 1]);
                last = points[i];
                if (distance < 0f) return last;
            }
        }
        return last;
    }

    /// <summary>Goes on collecting the obstacle scan's points over the queued segments with what is left of the two distances.</summary>
    public void UpdateAllPointsForFrontObstacleScanning(float frontObstacleScanDistance, float startObstacleScanDistance, int pathPointsToSkip)
    {
        CachedPointsForFrontObstacleScanning.Clear();
        var counter = int.MaxValue;
        foreach (var segment in CurrentPath)
        {
            if (AICarCalculator.CollectScanPoints(segment.PathPoints, 0, ref frontObstacleScanDistance, ref startObstacleScanDistance,
                    pathPointsToSkip, ref counter, CachedPointsForFrontObstacleScanning)) return;
        }
    }
}
