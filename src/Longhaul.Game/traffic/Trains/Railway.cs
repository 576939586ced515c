using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Splines;

namespace Longhaul.Traffic;

/// <summary>
/// A railway: its fragments in travel order and the trains that run it, one spawned at its start every interval.
/// </summary>
public sealed class Railway
{
    [RailwayName] public string name = "unknown";
    public List<RailwayFragment> route = new();
    public List<Train> trains = new();
    public float trainSpawnIntervalSeconds = 60f;
    public float RemainingTrainSpawnCooldown { get; set; }
    public List<Train>? SpawnedTrains { get; private set; }

    /// <summary>Each fragment learns its railway and its scale.</summary>
    public void SetupRailwayFragments()
    {
        foreach (var fragment in route) fragment.Initialize(this);
    }

    /// <summary>
    /// Trains along the whole route as if it had run for ever: the first fragment always gets one, and each later
    /// fragment once the travel time since the last train's fragment is past the interval.
    /// </summary>
    public void FillRouteWithTrains()
    {
        var running = 999999.9f;
        for (var i = 0; i < route.Count; i++)
        {
            if (running > trainSpawnIntervalSeconds)
            {
                SpawnTrainAt(i);
                running = 0f;
            }
            else running += route[i].TravelTime;
        }
    }

    public void TrySpawnTrainAtRailwayStartPoint(float lastFrameDeltaTime)
    {
        if (RemainingTrainSpawnCooldown > 0f) RemainingTrainSpawnCooldown -= lastFrameDeltaTime;
        else if (route.Count > 0) SpawnTrainAt(0);
    }

    private void SpawnTrainAt(int fragment)
    {
        SpawnedTrains ??= new List<Train>();
        if (trains.Count > 0)
        {
            var template = trains[EngineRandom.Range(0, trains.Count)];
            SpawnedTrains.Add(template.CreateInstance(this, route[fragment]));
        }
        RemainingTrainSpawnCooldown = trainSpawnIntervalSeconds;
    }

    public void UpdateAllSpawnedTrains(float lastFrameDeltaTime)
    {
        if (SpawnedTrains == null) return;
        // A copy: a train that leaves the railway during the pass does not make the next one be skipped.
        foreach (var train in SpawnedTrains.ToArray()) train.TryUpdateTrain(lastFrameDeltaTime);
    }

    /// <summary>The next spawn and every other train wait that much longer.</summary>
    public void DelayTrainSchedule(float delaySeconds, Train caller)
    {
        RemainingTrainSpawnCooldown += delaySeconds;
        if (SpawnedTrains == null) return;
        foreach (var train in SpawnedTrains)
            if (!ReferenceEquals(train, caller)) train.DelayTrain(delaySeconds);
    }

    public void DestroyTrain(Train train)
    {
        train.DeinitializeInstance();
        SpawnedTrains?.Remove(train);
    }

    public RailwayFragment? GetNextRailwayFragment(RailwayFragment previous)
    {
        var index = route.IndexOf(previous);
        return index >= 0 && index + 1 < route.Count ? route[index + 1] : null;
    }
}

/// <summary>
/// One stretch of a railway: a spline in the distant scenery (always there) or in a world sector (there while the
/// sector is loaded), sampled once into a polyline the trains run on.
/// </summary>
public sealed class RailwayFragment
{
    public enum OwnerFragmentCategory
    {
        SKYBOX = 0,
        SECTOR = 1,
    }

    public struct SplineApproximationPoint
    {
        public float DistanceAtPoint;
        public Vector3 WorldPosition;
    }

    /// <summary>The slowest a train may be set to run: a fragment's speed of 0 would never be left and its travel time would divide by zero.</summary>
    public const float SlowestSpeed = 0.1f;

    [RailwayFragmentCompleteName] public string name = "";
    public OwnerFragmentCategory ownerCategory = OwnerFragmentCategory.SKYBOX;
    public float trainEntryDelayInSeconds = 10f;
    public float trainSpeedOnThisFragment;
    public float length;
    public bool isLengthCached;

    public int RegisteredCounter { get; set; }
    public string OwnerRailwayName { get; private set; } = "";
    public float FragmentScale { get; private set; } = 1f;
    public List<SplineApproximationPoint> SplineApproximationPoints { get; } = new();
    public bool IsPointsCached { get; private set; }
    /// <summary>Where the spline stood when its points were taken: a spline met again elsewhere (the world recentred) is sampled again.</summary>
    private Matrix4x4 cachedFrame;

    /// <summary>The speed the trains run at here, never below <see cref="SlowestSpeed"/>.</summary>
    public float Speed => MathF.Max(trainSpeedOnThisFragment, SlowestSpeed);

    /// <summary>Seconds a train takes over the fragment.</summary>
    public float TravelTime => length / FragmentScale / Speed;

    public void Initialize(Railway ownerRailway)
    {
        OwnerRailwayName = ownerRailway.name;
        FragmentScale = ownerCategory == OwnerFragmentCategory.SECTOR ? 1f : SkyboxTrainsManager.Instance.OrNull()?.SkyboxScaleMultiplier ?? 1f;
    }

    public bool OwnerSectorExists() => RegisteredCounter > 0;

    public RailwayFragment? GetNextRailwayFragment() => SkyboxTrainsManager.Instance.OrNull()?.GetRailwayByName(OwnerRailwayName)?.GetNextRailwayFragment(this);

    public void CacheSpline(Spline spline, bool lengthOnly)
    {
        var frame = spline.Transform.LocalToWorldMatrix;
        var cached = lengthOnly ? isLengthCached : isLengthCached && IsPointsCached && frame == cachedFrame;
        if (cached)
        {
            SkyboxTrainsManager.DisableSpline(spline);
            return;
        }
        if (!spline.IsInitialized) spline.Refresh();
        var local = new List<Vector3>();
        spline.Curve.GetApproximationPoints(0f, 1f, true, local);
        if (local.Count == 0) return;
        var distances = new float[local.Count];
        spline.Curve.GetNearestParameter(local[0], out _, out distances[0]);
        for (var i = 1; i < local.Count; i++) distances[i] = distances[i - 1] + Vector3.Distance(local[i], local[i - 1]);
        length = distances[^1];
        isLengthCached = true;
        if (lengthOnly) return;
        SplineApproximationPoints.Clear();
        for (var i = 0; i < local.Count; i++)
            SplineApproximationPoints.Add(new SplineApproximationPoint { DistanceAtPoint = distances[i], WorldPosition = Vector3.Transform(local[i], frame) });
        IsPointsCached = true;
        cachedFrame = frame;
        SkyboxTrainsManager.DisableSpline(spline);
    }

    /// <summary>The wheels put on the polyline at their distance, their polyline index carried along.</summary>
    public Vector3 InterpolateByDistance(TrainCarData.TrainCarWheelsData wheels, bool getRotation)
    {
        var points = SplineApproximationPoints;
        wheels.WorldRotation = Quaternion.Identity;
        if (points.Count == 0) return Vector3.Zero;
        var d = wheels.DistanceAlongOwnerFragment;
        var a = Math.Clamp(wheels.SplineApproxPointsClosestBehindIndex, 0, points.Count - 1);
        if (d < points[a].DistanceAtPoint) return points[a].WorldPosition;
        for (var k = a; k < points.Count - 1; k++)
        {
            if (!(points[k].DistanceAtPoint < d && d <= points[k + 1].DistanceAtPoint)) continue;
            wheels.SplineApproxPointsClosestBehindIndex = k;
            var direction = points[k + 1].WorldPosition - points[k].WorldPosition;
            if (getRotation) wheels.WorldRotation = MathematicalCalculator.GetRotationWithFixedUp(direction);
            return points[k].WorldPosition + Vector3.Normalize(direction) * (d - points[k].DistanceAtPoint);
        }
        wheels.SplineApproxPointsClosestBehindIndex = Math.Max(0, points.Count - 2);
        return points[^1].WorldPosition;
    }

    /// <summary>
    /// The point of the polyline behind the reference point whose straight distance from it is the offset at this
    /// fragment's scale, and how far back along the polyline it lies.
    /// </summary>
    public Vector3 GetPositionByOffsetToReferencedPoint(TrainCarData.TrainCarWheelsData dataToUpdate, Vector3 referencePoint, float unscaledOffset,
        out float offsetAlongSpline, int closestIndexBehindReferencedPoint, bool getRotation)
    {
        var points = SplineApproximationPoints;
        offsetAlongSpline = 0f;
        if (points.Count < 2)
        {
            dataToUpdate.WorldRotation = Quaternion.Identity;
            return points.Count == 1 ? points[0].WorldPosition : referencePoint;
        }
        var r = unscaledOffset * FragmentScale;
        var limit = Math.Clamp(closestIndexBehindReferencedPoint, 0, points.Count - 2);
        var i = Math.Max(0, dataToUpdate.SplineApproxPointsClosestBehindIndex);
        while (i < limit && points[i].DistanceAtPoint + r <= points[limit].DistanceAtPoint) i++;
        var a = Math.Clamp(i, 0, limit);
        for (var k = a; k >= 0; k--)
        {
            var p = points[k].WorldPosition;
            var q = points[k + 1].WorldPosition;
            var c = Vector3.Distance(referencePoint, p);
            Vector3? result = null;
            if (k == a)
            {
                if (c > r)
                {
                    result = referencePoint - Vector3.Normalize(q - p) * r;
                    offsetAlongSpline = r;
                }
                else offsetAlongSpline = c;
            }
            else
            {
                var m = Vector3.Distance(referencePoint, q);
                if (c > r && m <= r && EuclideanSpaceCalculator.GetRaySphereIntersectionPoints(p, q - p, referencePoint, r) is { } hits)
                {
                    result = hits[0];
                    offsetAlongSpline += Vector3.Distance(hits[0], q);
                }
                else offsetAlongSpline += points[k + 1].DistanceAtPoint - points[k].DistanceAtPoint;
            }
            if (result is { } found)
            {
                dataToUpdate.SplineApproxPointsClosestBehindIndex = k;
                dataToUpdate.WorldRotation = getRotation ? MathematicalCalculator.GetRotationWithFixedUp(q - p) : Quaternion.Identity;
                return found;
            }
        }
        // The car stands before this fragment's first point: it waits at the start, facing along the track.
        offsetAlongSpline = 0f;
        dataToUpdate.SplineApproxPointsClosestBehindIndex = 0;
        dataToUpdate.WorldRotation = getRotation ? MathematicalCalculator.GetRotationWithFixedUp(points[1].WorldPosition - points[0].WorldPosition) : Quaternion.Identity;
        return points[0].WorldPosition;
    }
}
