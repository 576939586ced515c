using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Roads;
using Longhaul.World;

namespace Longhaul.Traffic;

/// <summary>
/// Moves a traffic car along its path without driving physics: each physics step it goes towards its target point
/// as far as its speed allows, at the height of the ground under it, turning smoothly to face along the path on the
/// ground's slope. Each frame it aims at the path a few metres ahead, probes the ground and runs the lamps and wheels
/// a player sees. It also takes the car over the ends of its lanes, follows the world when its origin moves, and
/// changes lanes when a blocker asks.
/// </summary>
public sealed partial class AICarMovingSystem : AICarBaseSystem
{
    /// <summary>Miles per hour in one metre per second.</summary>
    public const float MphPerMetrePerSecond = 2.23694f;

    public float forwardAdjustSpeed = 100f;
    public AnimationCurve rotationAdjustSpeedForCurrentSpeed = AnimationCurve.Linear(10f, 0.5f, 100f, 0.5f);
    public AnimationCurve rotationMultiplierForCurrentAngleOffset = AnimationCurve.Linear(10f, 1f, 20f, 2f);
    public AnimationCurve frontWheelsRotationForCarTurnAngle = AnimationCurve.Linear(0f, 0f, 90f, 40f);
    public float wheelsRadius = 1f;
    public List<Transform> wheelNodesToSideRotation = new();
    public List<Transform> wheelNodesToForwardRotation = new();
    public List<SceneObject> leftBlinkers = new();
    public List<SceneObject> rightBlinkers = new();
    public float turnAngleToStartBlinking = 30f;
    public float turnAngleToEndBlinking = 5f;
    public AnimationCurve objectStateForBlinkingTime = BlinkingCurve();
    public Transform? centerRaycastSource;
    public Transform? frontLeftRaycastSource;
    public Transform? frontRightRaycastSource;
    public Transform? rearLeftRaycastSource;
    public Transform? rearRightRaycastSource;
    public Vector3 raycastDownDirection = new(0f, -1f, 0f);
    public Vector3 raycastUpOffset = new(0f, 5f, 0f);
    public float raycastDistance = 15f;
    public float distanceToGetCarRotation = 3f;

    [field: NotCloned] public AICarPathfindingSystem.PathSegment? CurrentPathSegment { get; private set; }
    [field: NotCloned] public Vector3 CurrentTargetPoint { get; private set; }
    [field: NotCloned] public Vector3 CurrentDirection { get; private set; }
    [field: NotCloned] public Vector3 CachedPositionGetCarRotation { get; private set; }
    [field: NotCloned] public Vector3 NewCarPosition { get; private set; }
    [field: NotCloned] public Quaternion NewCarRotation { get; private set; } = Quaternion.Identity;
    [field: NotCloned] public float CurrentCachedHitInfoYPosition { get; private set; }
    [field: NotCloned] public bool HaveCorrectParameters { get; private set; }
    [field: NotCloned] public bool HaveCorrectStartRotation { get; private set; }
    [field: NotCloned] public bool AdjustForwardInstantly { get; private set; }
    [field: NotCloned] public bool IsInitialized { get; private set; }
    [field: NotCloned] public bool UseSectorsMovedFlag { get; private set; }
    [field: NotCloned] public Vector3 CurrentCarOffset { get; private set; }
    [field: NotCloned] public WorldTerritoriesManager? CachedWorldTerritoriesManager { get; private set; }
    [field: NotCloned] public AICarTrailerSystem? CachedAICarTrailerSystem { get; private set; }
    [field: NotCloned] public List<Vector3> CachedPointsForFrontObstacleScanning { get; } = new();

    // The front wheels' last lock, in degrees; none yet for a car just put on the road.
    [NotCloned] private float lastSteer = float.NaN;

    private AICarPathfindingSystem? Pathfinding => Owner != null ? Owner.PathfindingSystem : null;
    private AICarSpeedSystem? Speed => Owner != null ? Owner.SpeedSystem : null;
    private float CurrentSpeed => Speed != null ? Speed.CurrentSpeed : 0f;
    private float CurrentTurnAngle => Speed != null ? Speed.CurrentTurnAngle : 0f;

    /// <summary>Starts afresh on the path just placed: first rotation taken at once, blinkers off, the first segment taken.</summary>
    public void SetStartData()
    {
        CachedWorldTerritoriesManager = WorldTerritoriesManager.Instance;
        CachedAICarTrailerSystem = Owner != null ? Owner.TrailerSystem : null;
        HaveCorrectStartRotation = false;
        IsBlinking = false;
        LastBlinkersState = false;
        IsInitialized = false;
        CurrentBlinkingTime = 0f;
        HaveCorrectParameters = true;
        AdjustForwardInstantly = true;
        UseSectorsMovedFlag = false;
        lastSteer = float.NaN;
        if (CachedWorldTerritoriesManager != null && FlagsManager.Instance != null && FlagsManager.Instance.IsSectorsMovedFlag.CurrentValue)
        {
            UseSectorsMovedFlag = true;
            CurrentCarOffset = CurrentTerritoryOffset();
        }
        TurnOffAllBlinkers();
        GetNewPathSegment();
    }

    public override void UpdateSystem()
    {
        if (Owner == null) return;
        if (Owner.IsDamaged)
        {
            UpdateHazardLamps();
            HaveCorrectParameters = GetNewCorrectCarParametersForSimpleLogic(CurrentPosition, NextForward(false), out var position, out var rotation);
            NewCarPosition = position;
            NewCarRotation = rotation;
            return;
        }
        UpdateBlinkers();
        CachedPositionGetCarRotation = GetCurrentPathPointPositionByDistance(distanceToGetCarRotation);
        CurrentDirection = CachedPositionGetCarRotation - CurrentPosition;
        ProbeGround();
    }

    public override void FixedUpdateSystem()
    {
        if (Owner == null) return;
        if (Owner.SpawnedFader != null && Owner.SpawnedFader.IsBeingFadedOut) return;
        if (Owner.IsDamaged)
        {
            DamagedCarMove();
            return;
        }
        // The first move waits for the first ground probe, so a new car never starts at the height of its last life.
        if (AdjustForwardInstantly) return;
        if (CurrentPathSegment == null) GetNewPathSegment();
        else CalculateSpeedState();
        if (Owner.SpawnedFader != null && Owner.SpawnedFader.IsBeingFadedOut) return;
        CalculateNewPosition();
        NormalCarMove();
        UpdateWheels();
    }

    /// <summary>Takes the next segment of the path; at a dead end the car fades out at once.</summary>
    public void GetNewPathSegment()
    {
        CurrentPathSegment = Pathfinding != null ? Pathfinding.PopFirstPathSegment() : null;
        if (CurrentPathSegment == null)
        {
            if (Owner != null) Owner.FadeOut(true);
            return;
        }
        SetStartPathPosition(CurrentPathSegment);
        GetNextTargetPoint();
    }

    private void SetStartPathPosition(AICarPathfindingSystem.PathSegment segment)
    {
        if (segment.PathPoints.Count == 0) return;
        var first = segment.PathPoints[0];
        var before = CurrentPosition;
        SetPosition(first);
        if (CachedAICarTrailerSystem != null) CachedAICarTrailerSystem.TryToApplyTrailerPositionOffset(first - before);
        segment.PathPoints.RemoveAt(0);
    }

    private void GetNextTargetPoint()
    {
        if (CurrentPathSegment == null) return;
        if (CurrentPathSegment.PathPoints.Count > 0)
        {
            CurrentTargetPoint = CurrentPathSegment.PathPoints[0];
            CurrentPathSegment.PathPoints.RemoveAt(0);
        }
        else CurrentPathSegment = null;
    }

    /// <summary>Passes every target closer than this step's travel, so a fast car on dense points never stops at one.</summary>
    private void CalculateSpeedState()
    {
        var reach = StepDistance();
        while (CurrentPathSegment != null && HorizontalDistance(CurrentPosition, CurrentTargetPoint) < reach) GetNextTargetPoint();
    }

    /// <summary>How far the car travels this physics step, in metres.</summary>
    private float StepDistance() => CurrentSpeed / MphPerMetrePerSecond * Time.FixedDeltaTime;

    private void CalculateNewPosition()
    {
        var here = new Vector2(CurrentPosition.X, CurrentPosition.Z);
        var target = new Vector2(CurrentTargetPoint.X, CurrentTargetPoint.Z);
        var moved = Vectors.MoveTowards(here, target, StepDistance());
        NewCarPosition = new Vector3(moved.X, CurrentCachedHitInfoYPosition, moved.Y);
        IsInitialized = true;
    }

    private void NormalCarMove()
    {
        if (!IsInitialized) return;
        var offset = CurrentTerritoryOffset();
        if (UseSectorsMovedFlag && offset != CurrentCarOffset)
        {
            NewCarPosition += offset - CurrentCarOffset;
            CurrentCarOffset = offset;
            ReanchorAfterWorldShift();
            return;
        }
        if (!HaveCorrectParameters)
        {
            if (Owner != null) Owner.DestroyCar(true);
            return;
        }
        // Position and rotation are set together: each set moves every part of the car's model.
        if (!HaveCorrectStartRotation)
        {
            SetPositionAndRotation(NewCarPosition, NewCarRotation);
            HaveCorrectStartRotation = true;
            return;
        }
        var rotation = CurrentRotation;
        var angle = Rotations.Angle(rotation, NewCarRotation);
        var step = rotationAdjustSpeedForCurrentSpeed.Evaluate(CurrentSpeed * Time.FixedDeltaTime) * rotationMultiplierForCurrentAngleOffset.Evaluate(angle);
        SetPositionAndRotation(NewCarPosition, Rotations.RotateTowards(rotation, NewCarRotation, step));
    }

    private void ReanchorAfterWorldShift()
    {
        var lane = RoadPathFinder.Instance != null ? RoadPathFinder.Instance.GetNearestSingleRoadLane(NewCarPosition, CurrentForward) : null;
        if (lane == null || Pathfinding == null)
        {
            if (Owner != null) Owner.DestroyCar(true);
            return;
        }
        Pathfinding.SetStartData(lane, NewCarPosition);
        CurrentPathSegment = Pathfinding.CachedPoppedPathSegment;
        if (CurrentPathSegment == null) return;
        SetStartPathPosition(CurrentPathSegment);
        GetNextTargetPoint();
    }

    private void DamagedCarMove()
    {
        if (!HaveCorrectParameters)
        {
            if (Owner != null) Owner.DestroyCar(true);
            return;
        }
        var offset = CurrentTerritoryOffset();
        if (!UseSectorsMovedFlag || offset == CurrentCarOffset) return;
        Transform.Position += offset - CurrentCarOffset;
        CurrentCarOffset = offset;
    }

    /// <summary>A blocker ahead: the car moves across to another lane its way close by, if there is one.</summary>
    public void TryToChangeCurrentPath()
    {
        if (CurrentPathSegment == null || RoadPathFinder.Instance == null || Pathfinding == null) return;
        var lane = RoadPathFinder.Instance.GetNearestSingleRoadLaneExceptSocketPair(NewCarPosition, CurrentForward,
            CurrentPathSegment.StartSocketID, CurrentPathSegment.EndSocketID);
        if (lane == null) return;
        Pathfinding.SetStartData(lane, NewCarPosition);
        CurrentPathSegment = Pathfinding.CachedPoppedPathSegment;
        if (CurrentPathSegment == null) return;
        SetStartPathPosition(CurrentPathSegment);
        GetNextTargetPoint();
    }

    private Vector3 CurrentTerritoryOffset()
    {
        var manager = CachedWorldTerritoriesManager;
        return manager != null && manager.CurrentTerritory != null ? manager.CurrentTerritory.Offset : Vector3.Zero;
    }

    private static float HorizontalDistance(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    private void UpdateWheels()
    {
        if (Owner == null || !Owner.IsVisible) return;
        var spin = StepDistance() / (wheelsRadius * 2f * MathF.PI) * 360f;
        var spinRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, spin * Mathf.Deg2Rad);
        foreach (var wheel in wheelNodesToForwardRotation)
            if (wheel != null) wheel.LocalRotation *= spinRotation;
        var steer = frontWheelsRotationForCarTurnAngle.Evaluate(MathF.Abs(CurrentTurnAngle));
        if (CurrentTurnAngle < 0f) steer = -steer;
        // On a straight run the wheels keep their lock: nothing to set.
        if (steer == lastSteer) return;
        lastSteer = steer;
        foreach (var wheel in wheelNodesToSideRotation)
        {
            if (wheel == null) continue;
            var euler = wheel.LocalEulerAngles;
            wheel.LocalEulerAngles = new Vector3(euler.X, steer, euler.Z);
        }
    }

    // Path lookups over the driven segment, continued over the queue.

    /// <summary>Point <paramref name="index"/> (from 1) of the path after the current target.</summary>
    public Vector3 GetCurrentPathPointPosition(int index)
    {
        if (CurrentPathSegment != null)
        {
            if (CurrentPathSegment.PathPoints.Count >= index) return CurrentPathSegment.PathPoints[index - 1];
            index -= CurrentPathSegment.PathPoints.Count;
        }
        return Pathfinding != null ? Pathfinding.GetPathPointPosition(index) : Vector3.Zero;
    }

    /// <summary>The path point the distance reaches, counted from the first point after the target.</summary>
    public Vector3 GetCurrentPathPointPositionByDistance(float distance)
    {
        if (CurrentPathSegment != null)
        {
            var points = CurrentPathSegment.PathPoints;
            for (var i = 1; i < points.Count; i++)
            {
                distance -= Vector3.Distance(points[i], points[i - 1]);
                if (distance < 0f) return points[i];
            }
        }
        var beyond = Pathfinding != null ? Pathfinding.GetCurrentPathPointPositionByDistance(distance) : Vector3.Zero;
        // At the very end of a path nothing lies ahead: the car keeps aiming at its target.
        return beyond == Vector3.Zero ? CurrentTargetPoint : beyond;
    }

    /// <summary>
    /// The car's position, its target and the path's points after it, into the list, until they reach the distance
    /// (measured on the road, height ignored).
    /// </summary>
    public void CollectPathAhead(List<Vector3> into, float distance)
    {
        into.Clear();
        var last = CurrentPosition;
        into.Add(last);
        if (CurrentPathSegment == null || !Add(CurrentTargetPoint)) return;
        foreach (var point in CurrentPathSegment.PathPoints)
            if (!Add(point)) return;
        if (Pathfinding == null) return;
        foreach (var segment in Pathfinding.CurrentPath)
            foreach (var point in segment.PathPoints)
                if (!Add(point)) return;

        bool Add(Vector3 point)
        {
            distance -= HorizontalDistance(last, point);
            into.Add(point);
            last = point;
            return distance > 0f;
        }
    }

    /// <summary>The obstacle scan's polyline: every few path points past the start distance, until the scan distance runs out.</summary>
    public void UpdateAllPointsForFrontObstacleScanning(float frontObstacleScanDistance, float startObstacleScanDistance, int pathPointsToSkip)
    {
        CachedPointsForFrontObstacleScanning.Clear();
        var counter = int.MaxValue;
        if (CurrentPathSegment != null && AICarCalculator.CollectScanPoints(CurrentPathSegment.PathPoints, 0, ref frontObstacleScanDistance,
                ref startObstacleScanDistance, pathPointsToSkip, ref counter, CachedPointsForFrontObstacleScanning)) return;
        if (Pathfinding == null) return;
        Pathfinding.UpdateAllPointsForFrontObstacleScanning(frontObstacleScanDistance, startObstacleScanDistance, pathPointsToSkip);
        CachedPointsForFrontObstacleScanning.AddRange(Pathfinding.CachedPointsForFrontObstacleScanning);
    }
}
