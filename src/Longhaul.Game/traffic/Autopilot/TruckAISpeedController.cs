using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Vehicle;

namespace Longhaul.Traffic;

/// <summary>
/// The autopilot's speed: the lane's limit (or a mission's speed), lowered for the turn ahead and lowered further
/// behind an obstacle that sphere casts along the route find, down to the speed of a traffic car in front and to a
/// standstill close behind anything.
/// </summary>
public class TruckAISpeedController : TruckComponent, ITruckAutopilotSpeed
{
    private const int MaxHits = 50;

    /// <summary>Speed factor by the degrees of the coming turn.</summary>
    public AnimationCurve speedMultiplierForTurnAngle = AnimationCurve.Linear(0f, 1f, 90f, 0.3f);
    /// <summary>How far the target may rise from an obstacle's speed toward the own target, by the distance to it.</summary>
    public AnimationCurve speedDifferenceMultiplierToFrontObstacleDistance = AnimationCurve.Linear(5f, -1f, 40f, 1f);
    /// <summary>The route point, counted along the lanes, that gives the turn's direction.</summary>
    public int pointsCountToFindTurnAngle = 50;
    /// <summary>
    /// The route this far ahead is read for its bends, each by its radius over <see cref="cornerCurvatureWindow"/>.
    /// A bend allows the speed at which the truck's steering, whose range narrows with speed, still turns it that
    /// tightly with <see cref="cornerSteerReserve"/> of its range, and the sideways pull stays under
    /// <see cref="maxCornerLateralAcceleration"/>; the truck slows for it with <see cref="cornerBrakingDeceleration"/>,
    /// so it is down to a tight junction's speed when it gets there rather than braking in the middle of the turn.
    /// </summary>
    public float cornerLookAheadDistance = 120f;
    /// <summary>
    /// However fast the truck goes, the route is read for bends at least as far as it needs to slow from its speed to
    /// <see cref="minimumCornerSpeed"/> with <see cref="cornerBrakingDeceleration"/>, and this much farther: at highway
    /// speed a rig needs well over the fixed look-ahead, and a tight turn met only within it came at it too fast.
    /// </summary>
    public float cornerLookAheadMargin = 20f;
    public float cornerCurvatureWindow = 10f;
    public float cornerSteerReserve = 0.65f;
    public float maxCornerLateralAcceleration = 1.5f;
    public float cornerBrakingDeceleration = 1.8f;
    /// <summary>The slowest a bend makes the truck: a crawl, not a stop, however tight it is.</summary>
    public float minimumCornerSpeed = 5f;
    public float startObstacleScanDistance = 5f;
    public Vector3 startObstacleScanHeightOffset = new(0f, 0.5f, 0f);
    public float frontObstacleScanDistance = 50f;
    /// <summary>
    /// The deceleration (m/s²) the truck slows with for an obstacle found farther off than the curve reaches: the scan
    /// reaches as far as the truck needs to slow from its speed to a standstill with it, short of the approach's
    /// stretch, and the speed allowed is never more than it could still brake from to the obstacle's speed there. With
    /// the fixed 50 units and the curve alone, a truck at highway speed found a standing car 45 m ahead, was allowed its
    /// full speed until 40 m and could not stop in what was left.
    /// </summary>
    public float obstacleBrakingDeceleration = 2.5f;
    public int pathPointsToSkipInFrontObstacleScanning = 3;
    public float frontObstacleSphereCastRadius = 1f;
    /// <summary>
    /// The speed (mph) at which the truck draws up to a standing obstacle from 22.5 units off, slowing to a stop 5
    /// units off (the middle and the near end of <see cref="speedDifferenceMultiplierToFrontObstacleDistance"/>).
    /// </summary>
    public float approachSpeed = 10f;
    private const float ApproachStopDistance = 5f, ApproachFullDistance = 22.5f;
    /// <summary>The speed (mph) at or under which the truck and a traffic car in front of it count as standing.</summary>
    public float mphForFindingDeadlocks = 1f;
    /// <summary>
    /// How long (seconds) the standing truck waits behind a standing traffic car that itself waits for the truck before
    /// that car gives way: it fades out, as the traffic does with two of its cars waiting for each other.
    /// </summary>
    public float deadlockWaitTime = 3f;
    /// <summary>
    /// How long the standing truck waits behind a standing traffic car whatever holds the car, longer than a red
    /// light's longest wait, before the car gives way in the same manner: a queue whose head waits on the truck
    /// through other cars would otherwise stand for good.
    /// </summary>
    public float maxWaitBehindStandingCar = 75f;

    [NotCloned] private readonly RaycastHit[] hits = new RaycastHit[MaxHits];
    [NotCloned] private readonly List<Vector3> routeAhead = new();
    // The steering's range (degrees) at each whole mph, and the truck's wheelbase, read afresh every frame.
    [NotCloned] private readonly float[] steerRangeBySpeed = new float[SteerTableSpeeds];
    [NotCloned] private float wheelbase;
    // The last obstacle that is no traffic car, and where it stood, to tell its speed from its way since.
    [NotCloned] private Collider? lastObstacle;
    [NotCloned] private Vector3 lastObstaclePosition;
    private const int SteerTableSpeeds = 100;

    public float TargetSpeed { get; private set; }
    /// <summary>The target before any obstacle holds it down: the speed the truck would drive with the road clear.</summary>
    public float OwnTargetSpeed { get; private set; }
    /// <summary>The traffic car found ahead by the last scan (or the lorry of a trailer found), if the obstacle is one.</summary>
    [field: NotCloned] public AICarController? FrontObstacleCarController { get; private set; }
    /// <summary>The speed (mph) at which the obstacle ahead moves away along the scanned route; 0 for one that stands or crosses.</summary>
    public float FrontObstacleSpeed { get; private set; }
    /// <summary>How long (seconds) the truck has stood behind the standing car it has ahead now.</summary>
    public float StandingBehindCarTime { get; private set; }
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
    /// <summary>The speed the bends ahead allow now, in mph.</summary>
    public float CornerSpeedLimit { get; private set; }

    private Vector3 CurrentPosition => RootController != null ? RootController.Transform.Position : Transform.Position;
    private Vector3 CurrentForward => RootController != null ? RootController.Transform.Forward : Transform.Forward;
    private TruckAIMovingController? MovingController => RootController == null ? null : RootController.GetComponent<TruckAIMovingController>();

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

    private void CalculateTargetSpeed(TruckAIMovingController moving)
    {
        var lane = moving.CurrentSingleRoadLane;
        if (lane == null) return;
        CurrentEndTurnPoint = moving.GetCurrentPathPointPosition(pointsCountToFindTurnAngle, null);
        CurrentTurnAngle = TurnAngleTo(CurrentEndTurnPoint);
        BaseSpeed = UseCustomBaseSpeed ? CustomBaseSpeed : lane.TopRoadLaneSpeed;
        ReadSteering();
        var lookAhead = GetCornerLookAheadDistance(RootController == null ? 0f : RootController.CurrentSpeed);
        moving.GetRoutePointsAhead(lookAhead, routeAhead);
        CornerSpeedLimit = GetCornerSpeedLimit(routeAhead);
        OwnTargetSpeed = MathF.Min(GetTargetSpeed(BaseSpeed, CurrentTurnAngle, false, 0f), CornerSpeedLimit);
        TargetSpeed = MathF.Min(GetTargetSpeed(BaseSpeed, CurrentTurnAngle, UseTargetSpeedBasedOnFrontObstacle, TargetSpeedBasedOnFrontObstacle), CornerSpeedLimit);
    }

    private const float CornerSampleSpacing = 2f;

    /// <summary>How far ahead (metres) the route is read for bends at the speed (mph).</summary>
    public float GetCornerLookAheadDistance(float mph)
    {
        var (v, slowest) = (Conversions.MPHToMPS(MathF.Abs(mph)), Conversions.MPHToMPS(minimumCornerSpeed));
        var braking = MathF.Max(0f, v * v - slowest * slowest) / (2f * cornerBrakingDeceleration);
        return MathF.Max(cornerLookAheadDistance, braking + cornerLookAheadMargin);
    }

    /// <summary>
    /// The fastest speed (mph) at which the truck can go now and still be slow enough for every bend of the line
    /// ahead (from its first point) when it gets there; infinity for a line without bends.
    /// </summary>
    public float GetCornerSpeedLimit(IReadOnlyList<Vector3> line)
    {
        var limit = float.PositiveInfinity;
        var window = Math.Max(1, (int)MathF.Round(cornerCurvatureWindow / CornerSampleSpacing));
        var directions = SampleDirections(line);
        for (var j = 0; j + window < directions.Count; j++)
        {
            var turn = Vectors.Angle(directions[j], directions[j + window]) * MathF.PI / 180f;
            if (turn < 1e-3f) continue;
            var cornerSpeed = GetCornerSpeed(window * CornerSampleSpacing / turn);
            var now = MathF.Sqrt(cornerSpeed * cornerSpeed + 2f * cornerBrakingDeceleration * j * CornerSampleSpacing);
            limit = MathF.Min(limit, Conversions.MPSToMPH(now));
        }
        return limit;
    }

    /// <summary>The highest speed (m/s) for a bend of the radius, by the truck's steering and the sideways pull.</summary>
    public float GetCornerSpeed(float radius)
    {
        var speed = MathF.Sqrt(maxCornerLateralAcceleration * radius);
        if (wheelbase <= 0f) return speed;
        var needed = MathF.Atan(wheelbase / radius) * 180f / MathF.PI;
        var mph = 0;
        while (mph + 1 < SteerTableSpeeds && steerRangeBySpeed[mph + 1] * cornerSteerReserve >= needed) mph++;
        return MathF.Min(speed, Conversions.MPHToMPS(MathF.Max(mph, minimumCornerSpeed)));
    }

    private void ReadSteering()
    {
        var physics = RootController == null ? null : RootController.PhysicsController;
        wheelbase = physics == null ? 0f : physics.Wheelbase;
        if (physics == null) return;
        var trailer = RootController!.CurrentAttachedTrailer != null;
        for (var mph = 0; mph < SteerTableSpeeds; mph++) steerRangeBySpeed[mph] = physics.GetMaxSteerAngle(mph, trailer);
    }

    // The line's direction on the ground, one for every sample spacing along it.
    private static List<Vector3> SampleDirections(IReadOnlyList<Vector3> line)
    {
        var directions = new List<Vector3>();
        if (line.Count < 2) return directions;
        var previous = Flat(line[0]);
        var from = previous;
        var left = CornerSampleSpacing;
        for (var i = 1; i < line.Count; i++)
        {
            var to = Flat(line[i]);
            var length = Vector3.Distance(from, to);
            while (length >= left)
            {
                from = Vector3.Lerp(from, to, left / length);
                length -= left;
                directions.Add(Vector3.Normalize(from - previous));
                previous = from;
                left = CornerSampleSpacing;
            }
            left -= length;
            from = to;
        }
        return directions;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>Degrees from the truck's heading to the point, negative to the left.</summary>
    private float TurnAngleTo(Vector3 point)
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
    /// obstacle's speed at the curve's middle, and down from there to a standstill close behind, never faster the
    /// nearer it is; up to anything that stands the truck draws on at <see cref="approachSpeed"/> at the most.
    /// </summary>
    public float GetSpeedBehindObstacle(float distance, float targetSpeed, float obstacleSpeed)
    {
        var f = speedDifferenceMultiplierToFrontObstacleDistance.Evaluate(distance);
        var behind = f >= 0f ? obstacleSpeed + f * (targetSpeed - obstacleSpeed) : obstacleSpeed * (1f - MathF.Abs(f));
        var closing = MathF.Min(approachSpeed, targetSpeed) * Math.Clamp((distance - ApproachStopDistance) / (ApproachFullDistance - ApproachStopDistance), 0f, 1f);
        var u = Conversions.MPHToMPS(MathF.Max(0f, obstacleSpeed));
        var braking = Conversions.MPSToMPH(MathF.Sqrt(u * u + 2f * obstacleBrakingDeceleration * MathF.Max(0f, distance - ApproachStopDistance)));
        return MathF.Min(MathF.Min(targetSpeed, braking), MathF.Max(behind, closing));
    }

    /// <summary>How far (units) the route is scanned for obstacles at the truck's speed (mph).</summary>
    public float GetFrontObstacleScanDistance(float mph)
    {
        var v = Conversions.MPHToMPS(MathF.Abs(mph));
        return MathF.Max(frontObstacleScanDistance, v * v / (2f * obstacleBrakingDeceleration) + ApproachFullDistance);
    }

    private void UpdateTargetSpeedBasedOnDistanceToFrontObstacle(TruckAIMovingController moving)
    {
        FrontObstacleCarController = null;
        var start = CurrentPosition + CurrentForward * startObstacleScanDistance;
        var scanDistance = GetFrontObstacleScanDistance(RootController == null ? 0f : RootController.CurrentSpeed);
        CurrentPointsForScanning = moving.GetAllPointsForFrontObstacleScanning(scanDistance, startObstacleScanDistance, pathPointsToSkipInFrontObstacleScanning, null);
        CurrentPointsForScanning.Insert(0, start);
        AICarCalculator.OptimizePointCollection(CurrentPointsForScanning, CurrentOptimizedPointsForScanning, TrafficSettings.Instance.MaxAngleToSkipFrontScanningPoint);
        var distance = 0f;
        Collider? obstacle = null;
        var direction = CurrentForward;
        var points = CurrentOptimizedPointsForScanning;
        for (var i = 1; i < points.Count && obstacle == null; i++)
        {
            var a = points[i - 1];
            var along = points[i] - a;
            var length = along.Length();
            if (length <= 1e-4f) continue;
            direction = along / length;
            var count = Physics.SphereCastAll(a + startObstacleScanHeightOffset, frontObstacleSphereCastRadius, direction, hits, length, TrafficSettings.Instance.FrontObstacleScanningLayerMask);
            for (var h = 0; h < count; h++)
            {
                var collider = hits[h].Collider;
                // The player's truck drives through triggers, such as a junction's blockers that hold the traffic back.
                if (collider == null || collider.IsTrigger || IsOwnTruck(collider) || IsOtherWaysStopBar(collider, direction)) continue;
                obstacle = collider;
                distance += hits[h].Distance;
                break;
            }
            if (obstacle == null) distance += length;
        }
        CurrentEndFrontObstacleScanningPossition = obstacle != null ? obstacle.Transform.Position : points.Count > 0 ? points[^1] : start;
        CurrentDistanceToFrontObstacle = distance;
        UseTargetSpeedBasedOnFrontObstacle = obstacle != null;
        FrontObstacleSpeed = obstacle == null ? 0f : ObstacleSpeed(obstacle, direction);
        // From the target the road ahead allows: the target already held down by the last scan would shrink frame by
        // frame and stop the truck far short of anything ahead.
        TargetSpeedBasedOnFrontObstacle = GetSpeedBehindObstacle(distance, OwnTargetSpeed, FrontObstacleSpeed);
        GiveWayWhenStuck();
    }

    /// <summary>
    /// How fast the obstacle moves away along the route's direction there, in mph: a traffic car (or a lorry's trailer)
    /// by its speed along its heading, anything else by its way since the last scan; one that crosses the route or
    /// comes toward the truck counts as standing.
    /// </summary>
    private float ObstacleSpeed(Collider obstacle, Vector3 direction)
    {
        var car = obstacle.GetComponentInParent<AICarController>();
        if (car == null && obstacle.GetComponentInParent<AITrailerController>() is { } trailer) car = trailer.Owner;
        FrontObstacleCarController = car;
        var position = obstacle.Transform.Position;
        var moved = obstacle == lastObstacle ? position - lastObstaclePosition : Vector3.Zero;
        (lastObstacle, lastObstaclePosition) = car == null ? (obstacle, position) : (null, Vector3.Zero);
        if (car != null)
        {
            var speed = car.SpeedSystem != null ? car.SpeedSystem.CurrentSpeed : 0f;
            return MathF.Max(0f, speed * Vector3.Dot(car.Transform.Forward, direction));
        }
        return Time.DeltaTime > 0f ? MathF.Max(0f, Conversions.MPSToMPH(Vector3.Dot(moved, direction) / Time.DeltaTime)) : 0f;
    }

    /// <summary>
    /// The truck standing behind a standing traffic car: a car that waits for the truck in turn gives way after
    /// <see cref="deadlockWaitTime"/>, any other after <see cref="maxWaitBehindStandingCar"/>, by fading out.
    /// </summary>
    private void GiveWayWhenStuck()
    {
        var car = FrontObstacleCarController;
        var standing = car != null && car.SpeedSystem != null && !car.IsDamaged && RootController != null
            && MathF.Abs(RootController.CurrentSpeed) <= mphForFindingDeadlocks && car.SpeedSystem.CurrentSpeed <= mphForFindingDeadlocks;
        StandingBehindCarTime = standing ? StandingBehindCarTime + Time.DeltaTime : 0f;
        if (!standing) return;
        var waitsForTruck = car!.SpeedSystem!.FrontObstaclePlayerTruckController == RootController;
        if (StandingBehindCarTime < (waitsForTruck ? deadlockWaitTime : maxWaitBehindStandingCar)) return;
        Log.Info($"{TrafficCarsManager.RemoveTrafficDeadlockLog}: {car.SceneObject.Name} gives way to the autopilot's truck");
        car.FadeOut(true);
        StandingBehindCarTime = 0f;
    }

    /// <summary>
    /// Whether the collider is a stop bar that holds another way's traffic: a bar faces into the junction along its
    /// approach, and only a route that meets it going that way waits at it. A truck turning in a junction swings wide
    /// over the lanes arriving from the street it turns into, and its scan would find their bar at red there and stop
    /// it in the middle of the junction.
    /// </summary>
    private static bool IsOtherWaysStopBar(Collider collider, Vector3 direction) =>
        collider.SceneObject.Layer == TrafficLightsJunctions.StopLineLayer && Vector3.Dot(collider.Transform.Forward, direction) < StopBarFacing;

    /// <summary>The least cosine between a stop bar's facing and the route's way at it for the bar to hold the truck (60°).</summary>
    private const float StopBarFacing = 0.5f;

    /// <summary>
    /// Whether the collider is the truck's own or its coupled trailer's: the scan from the cab toward a lane to the side,
    /// as out of a yard, passes over the trailer behind, which is no reason to wait.
    /// </summary>
    private bool IsOwnTruck(Collider collider)
    {
        var truck = collider.GetComponentInParent<PlayerTruckController>();
        if (truck != null && truck == RootController) return true;
        var trailer = collider.GetComponentInParent<TruckTrailerController>();
        return trailer != null && RootController != null && trailer == RootController.CurrentAttachedTrailer;
    }
}
