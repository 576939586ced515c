using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Traffic;

namespace Longhaul.Vehicle;

/// <summary>
/// The autopilot's speed: the lane's limit (or a mission's speed), lowered for the turn ahead and lowered further
/// behind an obstacle that sphere casts along the route find, down to the speed of a traffic car in front and to a
/// standstill close behind anything.
/// </summary>
public class TruckAISpeedController : TruckComponent
{
    const int MaxHits = 50;

    /// <summary>Speed factor by the degrees of the coming turn.</summary>
    public AnimationCurve speedMultiplierForTurnAngle = AnimationCurve.Linear(0f, 1f, 90f, 0.3f);
    /// <summary>How far the target may rise from an obstacle's speed toward the own target, by the distance to it.</summary>
    public AnimationCurve speedDifferenceMultiplierToFrontObstacleDistance = AnimationCurve.Linear(5f, -1f, 40f, 1f);
    /// <summary>The route point, counted along the lanes, that gives the turn's direction.</summary>
    public int pointsCountToFindTurnAngle = 50;
    /// <summary>
    /// The turn is read at this distance ahead too, the sharper of the two counting: lanes are sampled densely in
    /// a junction and sparsely on a long road, so the counted point alone sees a junction's turn too late to brake.
    /// </summary>
    public float distanceToFindTurnAngle = 45f;
    public float startObstacleScanDistance = 5f;
    public Vector3 startObstacleScanHeightOffset = new(0f, 0.5f, 0f);
    public float frontObstacleScanDistance = 50f;
    public int pathPointsToSkipInFrontObstacleScanning = 3;
    public float frontObstacleSphereCastRadius = 1f;

    [NotCloned] readonly RaycastHit[] hits = new RaycastHit[MaxHits];

    public float TargetSpeed { get; private set; }
    public Vector3 CurrentEndFrontObstacleScanningPossition { get; private set; }
    public float CurrentTurnAngle { get; private set; }
    public float BaseSpeed { get; private set; }
    public bool UseTargetSpeedBasedOnFrontObstacle { get; private set; }
    public float CurrentDistanceToFrontObstacle { get; private set; }
    public float TargetSpeedBasedOnFrontObstacle { get; private set; }
    public List<Vector3> CurrentPointsForScanning { get; private set; } = new();
    [field: NotCloned] public List<Vector3> CurrentOptimizedPointsForScanning { get; private set; } = new();
    public bool UseCustomBaseSpeed { get; private set; }
    public float CustomBaseSpeed { get; private set; }
    public Vector3 CurrentEndTurnPoint { get; private set; }

    Vector3 CurrentPosition => RootController != null ? RootController.Transform.Position : Transform.Position;
    Vector3 CurrentForward => RootController != null ? RootController.Transform.Forward : Transform.Forward;
    TruckAIMovingController? MovingController => RootController == null ? null : RootController.AIMovingController;

    protected override void OnFirstFrame() => CurrentOptimizedPointsForScanning = new List<Vector3>();

    public void SetCustomBaseSpeed(float customBaseSpeed)
    {
        UseCustomBaseSpeed = true;
        CustomBaseSpeed = customBaseSpeed;
    }

    public void DisableCustomBaseSpeed()
    {
        UseCustomBaseSpeed = false;
        CustomBaseSpeed = 0f;
    }

    protected override void OnUpdate()
    {
        var moving = MovingController;
        if (moving == null || !moving.AIControlActive) return;
        CalculateTargetSpeed(moving);
        UpdateTargetSpeedBasedOnDistanceToFrontObstacle(moving);
    }

    void CalculateTargetSpeed(TruckAIMovingController moving)
    {
        var lane = moving.CurrentSingleRoadLane;
        if (lane == null) return;
        var counted = moving.GetCurrentPathPointPosition(pointsCountToFindTurnAngle, null);
        var ahead = moving.GetCurrentPathPointPositionByDistance(distanceToFindTurnAngle);
        var (countedAngle, aheadAngle) = (TurnAngleTo(counted), TurnAngleTo(ahead));
        (CurrentEndTurnPoint, CurrentTurnAngle) = MathF.Abs(aheadAngle) > MathF.Abs(countedAngle) ? (ahead, aheadAngle) : (counted, countedAngle);
        BaseSpeed = UseCustomBaseSpeed ? CustomBaseSpeed : lane.TopRoadLaneSpeed;
        TargetSpeed = GetTargetSpeed(BaseSpeed, CurrentTurnAngle, UseTargetSpeedBasedOnFrontObstacle, TargetSpeedBasedOnFrontObstacle);
    }

    /// <summary>Degrees from the truck's heading to the point, negative to the left.</summary>
    float TurnAngleTo(Vector3 point)
    {
        var direction = point - CurrentPosition;
        if (direction.LengthSquared() < 1e-6f) return 0f;
        var angle = Vectors.Angle(CurrentForward, direction);
        return Vector3.Cross(CurrentForward, direction).Y < 0f ? -angle : angle;
    }

    /// <summary>The base speed lowered for the turn, and held under the speed allowed behind an obstacle.</summary>
    public float GetTargetSpeed(float baseSpeed, float turnAngle, bool behindObstacle, float obstacleSpeed)
    {
        var target = baseSpeed * speedMultiplierForTurnAngle.Evaluate(MathF.Abs(turnAngle));
        return behindObstacle ? Math.Clamp(target, 0f, MathF.Max(0f, obstacleSpeed)) : target;
    }

    /// <summary>
    /// The speed allowed at that distance behind an obstacle going at its own speed: the own target far off, the
    /// obstacle's speed at the curve's middle, and down to a standstill close behind.
    /// </summary>
    public float GetSpeedBehindObstacle(float distance, float targetSpeed, float obstacleSpeed)
    {
        var f = speedDifferenceMultiplierToFrontObstacleDistance.Evaluate(distance);
        return f >= 0f ? obstacleSpeed + f * (targetSpeed - obstacleSpeed) : targetSpeed - MathF.Abs(f * targetSpeed);
    }

    void UpdateTargetSpeedBasedOnDistanceToFrontObstacle(TruckAIMovingController moving)
    {
        var start = CurrentPosition + CurrentForward * startObstacleScanDistance;
        CurrentPointsForScanning = moving.GetAllPointsForFrontObstacleScanning(frontObstacleScanDistance, startObstacleScanDistance, pathPointsToSkipInFrontObstacleScanning, null);
        CurrentPointsForScanning.Insert(0, start);
        AICarCalculator.OptimizePointCollection(CurrentPointsForScanning, CurrentOptimizedPointsForScanning, TrafficSettings.Instance.MaxAngleToSkipFrontScanningPoint);
        var distance = 0f;
        Collider? obstacle = null;
        var points = CurrentOptimizedPointsForScanning;
        for (var i = 1; i < points.Count && obstacle == null; i++)
        {
            var a = points[i - 1];
            var along = points[i] - a;
            var length = along.Length();
            if (length <= 1e-4f) continue;
            var count = Physics.SphereCastAll(a + startObstacleScanHeightOffset, frontObstacleSphereCastRadius, along / length, hits, length, TrafficSettings.Instance.FrontObstacleScanningLayerMask);
            if (count == 0)
            {
                distance += length;
                continue;
            }
            for (var h = 0; h < count; h++)
            {
                var collider = hits[h].Collider;
                if (collider == null || IsOwnTruck(collider)) continue;
                obstacle = collider;
                distance += hits[h].Distance;
                break;
            }
        }
        CurrentEndFrontObstacleScanningPossition = obstacle != null ? obstacle.Transform.Position : points.Count > 0 ? points[^1] : start;
        CurrentDistanceToFrontObstacle = distance;
        UseTargetSpeedBasedOnFrontObstacle = obstacle != null;
        // Traffic cars come with the traffic; until then an obstacle ahead is taken as standing.
        TargetSpeedBasedOnFrontObstacle = GetSpeedBehindObstacle(distance, TargetSpeed, 0f);
    }

    bool IsOwnTruck(Collider collider)
    {
        var truck = collider.GetComponentInParent<PlayerTruckController>();
        return truck != null && truck == RootController;
    }
}
