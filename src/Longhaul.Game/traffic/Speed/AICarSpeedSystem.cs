using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Vehicle;

namespace Longhaul.Traffic;

/// <summary>
/// A traffic car's speed: the lane's cruising speed with a little noise, slowed for the bend ahead, and capped by what
/// the forward scan finds along the path, so that the car keeps its gap to the car or truck in front.
/// </summary>
public sealed partial class AICarSpeedSystem : AICarBaseSystem
{
    public const int HitsBufferSize = 50;
    // A car far off is not scanned for a while: back near, its first emergency brake is not a stop at once.
    private const float MaxBrakingSinceLastScan = 0.5f;

    public float maxSpeedNoisePercent = 0.05f;
    public float timeToUpdateSpeedNoise = 10f;
    public AnimationCurve frontObstacleScanDistanceToCurrentSpeed = AnimationCurve.Linear(0f, 30f, 70f, 100f);
    public float startObstacleScanDistance = 5f;
    public Vector3 startObstacleScanHeightOffset = new(0f, 0.5f, 0f);
    public int pathPointsToSkipInFrontObstacleScanning = 3;
    public float frontObstacleSphereCastRadius = 1f;
    public float baseAccelerationValue = 20f;
    public AnimationCurve accelerationMultiplierforCurrentSpeed = AnimationCurve.Linear(0f, 1f, 70f, 1f);
    public AnimationCurve ownerDotResultWithPlayerForwardForResultSpeedMultiplier = AnimationCurve.Linear(0.5f, 0f, 0.95f, 1f);
    public AnimationCurve minObstacleSpaceToObstacleSpeed = AnimationCurve.Linear(0f, 3f, 70f, 15f);
    public float maxObstacleSpaceNoise = 3f;
    public float timeToRefreshSpaceNoise = 30f;
    public float obstacleSpaceToAddForMissingObstacleTrailer = 30f;
    public AnimationCurve maxSpeedDifferenceToPercentDistanceToTarget = AnimationCurve.Linear(0f, 0f, 1f, 30f);
    public AnimationCurve distanceToObstacleSpaceToCurrentSpeed = AnimationCurve.Linear(0f, 25f, 70f, 50f);
    public float emergencyBrakeForce = 40f;
    public float normalBrakeForce = 10f;
    public AnimationCurve speedMultiplierForTurnAngle = AnimationCurve.Linear(0f, 1f, 90f, 0.3f);
    public int pointsCountToFindTurnAngle = 50;

    [NotCloned] private readonly RaycastHit[] cachedHits = new RaycastHit[HitsBufferSize];

    [field: NotCloned] public float CurrentSpeed { get; set; }
    [field: NotCloned] public float TheoreticallyRealSpeed { get; private set; }
    [field: NotCloned] public float TargetSpeed { get; private set; }
    [field: NotCloned] public float BaseSpeed { get; private set; }
    [field: NotCloned] public bool SpeedInitialized { get; private set; }
    [field: NotCloned] public float CurrentTurnAngle { get; private set; }
    [field: NotCloned] public Vector3 CurrentEndTurnPoint { get; private set; }
    [field: NotCloned] public float CurrentTimeToChangeSpeedNoise { get; private set; }
    [field: NotCloned] public float CurrentSpeedNoisePercent { get; private set; }
    [field: NotCloned] public float CurrentSpeedNoiseValue { get; private set; }
    [field: NotCloned] public float CurrentTimeToRefreshSpaceNoise { get; private set; }
    [field: NotCloned] public float CurrentObstacleSpaceNoise { get; set; }
    [field: NotCloned] public bool UseTargetSpeedBasedOnFrontObstacle { get; private set; }
    [field: NotCloned] public float TargetSpeedBasedOnFrontObstacle { get; private set; }
    [field: NotCloned] public float CurrentDistanceToFrontObstacle { get; private set; }
    [field: NotCloned] public AICarController? FrontObstacleCarController { get; internal set; }
    [field: NotCloned] public PlayerTruckController? FrontObstaclePlayerTruckController { get; private set; }
    [field: NotCloned] public List<Vector3> CurrentPointsForScanning { get; private set; } = new();
    [field: NotCloned] public List<Vector3> CurrentOptimizedPointsForScanning { get; private set; } = new();
    [field: NotCloned] public Vector3 CachedStartScaningPoint { get; private set; }
    [field: NotCloned] public Vector3 CachedClosestPoint { get; private set; }
    [field: NotCloned] public Vector3 CurrentEndFrontObstacleScanningPossition { get; private set; }
    [field: NotCloned] public int CachedHitsCount { get; private set; }
    [field: NotCloned] public Vector3 CachedLastPosition { get; private set; }
    [field: NotCloned] public Collider? CachedCollider { get; private set; }
    /// <summary>The game time of the car's last forward scan; none before its first.</summary>
    [field: NotCloned] public float LastScanTime { get; private set; } = float.NaN;

    private AICarMovingSystem? Moving => Owner != null ? Owner.MovingSystem : null;

    public void SetStartData()
    {
        SpeedInitialized = false;
        LastScanTime = float.NaN;
        CurrentPointsForScanning = new List<Vector3>();
        CurrentOptimizedPointsForScanning = new List<Vector3>();
        CachedLastPosition = CurrentPosition;
    }

    // A car back in its pool holds nothing of the road it left.
    protected override void OnDisabled() => CachedCollider = null;

    public override void UpdateSystem()
    {
        if (Owner == null) return;
        // A wreck, or a car fading out where its road ends, stands: the lorries behind read its speed.
        if (Owner.IsDamaged || IsStandingFadingOut(Owner))
        {
            TargetSpeed = CurrentSpeed = 0f;
            return;
        }
        UpdateNoises(Time.DeltaTime);
        UpdateTargetSpeed();
        UpdateCurrentSpeed(Time.DeltaTime);
    }

    public override void FixedUpdateSystem()
    {
        if (GameMaster.Instance != null && GameMaster.Instance.IsGamePaused) return;
        var step = Time.FixedDeltaTime;
        if (step > 0f) TheoreticallyRealSpeed = Vector3.Distance(CurrentPosition, CachedLastPosition) / step * AICarMovingSystem.MphPerMetrePerSecond;
        CachedLastPosition = CurrentPosition;
    }

    public void UpdateNoises(float deltaTime)
    {
        CurrentTimeToChangeSpeedNoise -= deltaTime;
        CurrentTimeToRefreshSpaceNoise -= deltaTime;
        if (CurrentTimeToChangeSpeedNoise <= 0f)
        {
            CurrentTimeToChangeSpeedNoise = timeToUpdateSpeedNoise;
            CurrentSpeedNoisePercent = EngineRandom.Range(-maxSpeedNoisePercent, maxSpeedNoisePercent);
        }
        if (CurrentTimeToRefreshSpaceNoise <= 0f)
        {
            CurrentTimeToRefreshSpaceNoise = timeToRefreshSpaceNoise;
            CurrentObstacleSpaceNoise = EngineRandom.Range(0f, maxObstacleSpaceNoise);
        }
    }

    private void UpdateTargetSpeed()
    {
        var moving = Moving;
        if (moving == null || moving.CurrentPathSegment == null) return;
        UpdateTurnAngle(moving);
        BaseSpeed = moving.CurrentPathSegment.MaxSpeed;
        CurrentSpeedNoiseValue = BaseSpeed * CurrentSpeedNoisePercent;
        TargetSpeed = (BaseSpeed + CurrentSpeedNoiseValue) * speedMultiplierForTurnAngle.Evaluate(MathF.Abs(CurrentTurnAngle));
        if (UseTargetSpeedBasedOnFrontObstacle) TargetSpeed = Math.Clamp(TargetSpeed, 0f, TargetSpeedBasedOnFrontObstacle);
    }

    private void UpdateTurnAngle(AICarMovingSystem moving)
    {
        CurrentEndTurnPoint = moving.GetCurrentPathPointPosition(pointsCountToFindTurnAngle);
        var towards = CurrentEndTurnPoint - CurrentPosition;
        var direction = moving.CurrentDirection;
        if (towards == Vector3.Zero || direction == Vector3.Zero)
        {
            CurrentTurnAngle = 0f;
            return;
        }
        towards = Vector3.Normalize(towards);
        var angle = Vectors.Angle(direction, towards);
        CurrentTurnAngle = Vector3.Cross(direction, towards).Y < 0f ? -angle : angle;
    }

    /// <summary>Up to the target at the car's acceleration; down to a cap from the scan at once, else at the normal braking.</summary>
    public void UpdateCurrentSpeed(float deltaTime)
    {
        if (CurrentSpeed < TargetSpeed)
            CurrentSpeed = Mathf.MoveTowards(CurrentSpeed, TargetSpeed, baseAccelerationValue * accelerationMultiplierforCurrentSpeed.Evaluate(CurrentSpeed) * deltaTime);
        else if (UseTargetSpeedBasedOnFrontObstacle) CurrentSpeed = TargetSpeed;
        else CurrentSpeed = Mathf.MoveTowards(CurrentSpeed, TargetSpeed, normalBrakeForce * deltaTime);
        if (SpeedInitialized) return;
        CurrentSpeed = TargetSpeed;
        SpeedInitialized = true;
    }

    /// <summary>Scans the path ahead and caps the speed by the gap to what stands on it.</summary>
    public void TryToUpdateTargetSpeed()
    {
        if (Owner == null || Owner.IsDamaged) return;
        var sinceLastScan = TimeSinceLastScan();
        var obstacle = GetFrontObstacle(out var distance);
        // What the body would swing into round a turn waits for it as a car standing there would; the car ahead on the
        // path is followed at its own speed as ever.
        var swept = GetSweptBodyObstacle(out var sweptDistance);
        var inTheSweep = swept != null && (obstacle == null || sweptDistance < distance && !SameCar(swept, obstacle));
        if (inTheSweep)
        {
            obstacle = swept;
            distance = sweptDistance;
        }
        // Who is in the junction ahead, or goes into it first, is waited for at the mouth as at a stop line.
        var yieldTo = GetJunctionYield(out var yieldDistance);
        var giving = yieldTo != null && (obstacle == null || yieldDistance < distance);
        if (giving)
        {
            obstacle = yieldTo;
            distance = yieldDistance;
            inTheSweep = false;
        }
        UseTargetSpeedBasedOnFrontObstacle = obstacle != null;
        CurrentDistanceToFrontObstacle = distance;
        if (obstacle == null)
        {
            // A cap or a car ahead kept from an earlier scan would slow the car for nothing, and could make two cars
            // stopped apart from each other look like a deadlock.
            FrontObstacleCarController = null;
            FrontObstaclePlayerTruckController = null;
            return;
        }
        FrontObstacleCarController = obstacle.GetComponentInParent<AICarController>();
        // A lorry's trailer runs at its lorry's speed.
        if (FrontObstacleCarController == null && obstacle.GetComponentInParent<AITrailerController>() is { } aiTrailer) FrontObstacleCarController = aiTrailer.Owner;
        FrontObstaclePlayerTruckController = null;
        if (FrontObstacleCarController == null)
        {
            FrontObstaclePlayerTruckController = obstacle.GetComponentInParent<PlayerTruckController>();
            var trailer = obstacle.GetComponentInParent<TruckTrailerController>();
            if (FrontObstaclePlayerTruckController == null && trailer != null) FrontObstaclePlayerTruckController = trailer.AttachedTruckController;
        }
        TargetSpeedBasedOnFrontObstacle = SpeedCap(inTheSweep || giving ? 0f : ObstacleSpeed(), distance, FrontObstacleCarController, sinceLastScan);
    }

    // The scans come a few cars a frame, each car's every few frames: an emergency brake over only the last frame
    // would brake at a fraction of its rate. The first scan of a car's life, and one more in the same frame, count one
    // frame.
    private float TimeSinceLastScan()
    {
        var now = Time.GameTime;
        var since = float.IsNaN(LastScanTime) ? Time.DeltaTime : Math.Clamp(now - LastScanTime, Time.DeltaTime, MaxBrakingSinceLastScan);
        LastScanTime = now;
        return since;
    }

    /// <summary>The speed the car may hold with an obstacle of the speed at the distance ahead of the scan's start.</summary>
    public float SpeedCap(float obstacleSpeed, float distance, AICarController? obstacleCar, float deltaTime)
    {
        var space = minObstacleSpaceToObstacleSpeed.Evaluate(obstacleSpeed) + CurrentObstacleSpaceNoise;
        if (obstacleCar != null && obstacleCar.TrailerSystem != null && !obstacleCar.TrailerSystem.IsTrailerSpawned) space += obstacleSpaceToAddForMissingObstacleTrailer;
        var free = distance - space;
        float cap;
        if (free >= 0f)
        {
            var allowed = obstacleSpeed + maxSpeedDifferenceToPercentDistanceToTarget.Evaluate(free / distanceToObstacleSpaceToCurrentSpeed.Evaluate(CurrentSpeed));
            cap = Math.Clamp(CurrentSpeed, 0f, Math.Max(0f, allowed));
        }
        else cap = Mathf.MoveTowards(CurrentSpeed, 0f, emergencyBrakeForce * deltaTime);
        return Math.Max(0f, cap);
    }

    private float ObstacleSpeed()
    {
        if (FrontObstacleCarController != null && FrontObstacleCarController.SpeedSystem is { } other)
            return Owner != null && Owner.TrailerSystem is { IsTrailerSpawned: true } ? other.CurrentSpeed : other.TheoreticallyRealSpeed;
        if (FrontObstaclePlayerTruckController is not { } truck) return 0f;
        var dot = Vector3.Dot(CurrentForward, truck.Transform.Forward);
        if (truck.CurrentAttachedTrailer is { } trailer) dot = MathF.Min(dot, Vector3.Dot(CurrentForward, trailer.Transform.Forward));
        return truck.CurrentSpeed * ownerDotResultWithPlayerForwardForResultSpeedMultiplier.Evaluate(dot);
    }

    /// <summary>The nearest thing along the scanned path and its distance from the scan's start, or none with the path's length.</summary>
    public SceneObject? GetFrontObstacle(out float distance)
    {
        distance = 0f;
        var moving = Moving;
        if (moving == null) return null;
        var length = frontObstacleScanDistanceToCurrentSpeed.Evaluate(CurrentSpeed);
        moving.UpdateAllPointsForFrontObstacleScanning(length, startObstacleScanDistance, pathPointsToSkipInFrontObstacleScanning);
        CurrentPointsForScanning.Clear();
        CurrentPointsForScanning.AddRange(moving.CachedPointsForFrontObstacleScanning);
        var start = ScanStart(moving);
        CachedStartScaningPoint = start;
        CurrentPointsForScanning.Insert(0, start);
        AICarCalculator.OptimizePointCollection(CurrentPointsForScanning, CurrentOptimizedPointsForScanning, TrafficSettings.Instance.MaxAngleToSkipFrontScanningPoint);
        SceneObject? found = null;
        CachedCollider = null;
        var points = CurrentOptimizedPointsForScanning;
        var fading = NearestFadingCar(points, out var fadingDistance);
        for (var i = 1; i < points.Count && found == null && distance < fadingDistance; i++)
        {
            var along = points[i] - points[i - 1];
            var piece = along.Length();
            if (piece <= 0f) continue;
            CachedHitsCount = Physics.SphereCastAll(points[i - 1] + startObstacleScanHeightOffset, frontObstacleSphereCastRadius, along / piece, cachedHits, piece,
                TrafficSettings.Instance.FrontObstacleScanningLayerMask);
            var best = NearestObstacle(moving, out var hit);
            // The hits are read only here: left in the buffer they would hold what the car passed long ago (a sector
            // streamed out with its colliders and meshes) for as long as the car drives or waits in its pool.
            Array.Clear(cachedHits, 0, Math.Min(CachedHitsCount, HitsBufferSize));
            if (best == null)
            {
                distance += piece;
                continue;
            }
            found = best;
            distance += hit.Distance;
            CachedCollider = hit.Collider;
            if (CachedCollider != null)
            {
                CachedClosestPoint = Physics.ClosestPoint(start, CachedCollider);
                distance -= Vector3.Distance(hit.Point, CachedClosestPoint);
            }
        }
        if (fading != null && (found == null || fadingDistance < distance))
        {
            found = fading.SceneObject;
            distance = fadingDistance;
        }
        CurrentEndFrontObstacleScanningPossition = found != null ? found.Transform.Position : CurrentPointsForScanning[^1];
        return found;
    }

    private static bool IsStandingFadingOut(AICarController car) => car.SpawnedFader is { IsBeingFadedOut: true };

    /// <summary>
    /// The nearest car fading out whose body (or its lorry's trailer) the scan's spheres would sweep, with the distance
    /// along the scan to its near end. A car fading out has let go of its colliders, so the sweeps pass through it, yet it
    /// stands on the road till it is gone: a car that reached the end of its road, a wreck.
    /// </summary>
    private AICarController? NearestFadingCar(List<Vector3> points, out float distance)
    {
        distance = float.MaxValue;
        AICarController? nearest = null;
        if (TrafficCarsManager.Instance is not { } registry || points.Count < 2) return null;
        foreach (var car in registry.AICarControllersCollection)
        {
            if (car == null || car == Owner || !IsStandingFadingOut(car)) continue;
            var (length, width) = FootprintOf(car);
            var along = AlongScan(points, car.CurrentPosition, car.CurrentForward, length * 0.5f, width * 0.5f);
            if (car.TrailerSystem != null && car.TrailerSystem.Trailer is { } trailer && trailer != null && trailer.SceneObject.GetComponent<BoxCollider>() is { } hull)
            {
                var t = trailer.Transform;
                along = MathF.Min(along, AlongScan(points, t.TransformPoint(hull.Center), t.Forward, hull.Size.Z * 0.5f, hull.Size.X * 0.5f));
            }
            if (along >= distance) continue;
            distance = along;
            nearest = car;
        }
        return nearest;
    }

    /// <summary>How far along the scan's pieces a sphere first meets a box standing level on the road; none when it never does.</summary>
    private float AlongScan(List<Vector3> points, Vector3 centre, Vector3 forward, float halfLength, float halfWidth)
    {
        var flatForward = Vector3.Normalize(new Vector3(forward.X, 0f, forward.Z));
        var right = new Vector3(flatForward.Z, 0f, -flatForward.X);
        var reach = frontObstacleSphereCastRadius;
        var walked = 0f;
        for (var i = 1; i < points.Count; i++)
        {
            var a = points[i - 1];
            var piece = points[i] - a;
            piece.Y = 0f;
            var length = piece.Length();
            if (length <= 0f) continue;
            var direction = piece / length;
            // The sphere's centre nearest the box's middle along this piece, then back along it to where the sphere
            // first touches the box's end.
            var offset = centre - a;
            offset.Y = 0f;
            var at = Math.Clamp(Vector3.Dot(offset, direction), 0f, length);
            var closest = offset - direction * at;
            if (MathF.Abs(Vector3.Dot(closest, flatForward)) <= halfLength + reach && MathF.Abs(Vector3.Dot(closest, right)) <= halfWidth + reach)
            {
                var extent = MathF.Abs(Vector3.Dot(direction, flatForward)) * halfLength + MathF.Abs(Vector3.Dot(direction, right)) * halfWidth;
                return walked + Math.Max(0f, at - extent - reach);
            }
            walked += length;
        }
        return float.MaxValue;
    }

    [NotCloned] private string footprintOf = "";
    [NotCloned] private (float Length, float Width) footprint;

    // The size of the car's body, by its kind; a car of no known kind counts as a small car.
    private static (float Length, float Width) FootprintOf(AICarController car)
    {
        if (car.SpeedSystem is not { } speed) return (4f, 1.8f);
        if (speed.footprintOf == car.NameOfType) return speed.footprint;
        var spec = TrafficCarSpec.All.FirstOrDefault(s => s.AssetName == car.NameOfType);
        speed.footprintOf = car.NameOfType;
        speed.footprint = spec != null ? (spec.Length, spec.Width) : (4f, 1.8f);
        return speed.footprint;
    }

    private SceneObject? NearestObstacle(AICarMovingSystem moving, out RaycastHit nearest)
    {
        nearest = default;
        SceneObject? best = null;
        var bestDistance = float.MaxValue;
        var count = Math.Min(CachedHitsCount, HitsBufferSize);
        for (var i = 0; i < count; i++)
        {
            var hit = cachedHits[i];
            if (hit.Collider is not { } collider) continue;
            var obj = collider.SceneObject;
            if (obj.GetComponentInParent<TrafficPathBlocker>() != null)
            {
                moving.TryToChangeCurrentPath();
                continue;
            }
            if (obj.GetComponentInParent<AICarController>() == Owner) continue;
            if (Owner != null && obj.GetComponentInParent<AITrailerController>() is { } trailer && trailer.Owner == Owner) continue;
            if (hit.Distance >= bestDistance) continue;
            bestDistance = hit.Distance;
            best = obj;
            nearest = hit;
        }
        return best;
    }
}

/// <summary>Something standing on a lane that traffic should go round: a car that meets it changes lanes.</summary>
public sealed class TrafficPathBlocker : Core.PropertiesCache
{
}
