using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Roads;
using Longhaul.Vehicle;
using Longhaul.World;

namespace Longhaul.Traffic;

/// <summary>
/// The autopilot's driver: it follows the GPS route's own lanes, the ones its line runs along (on a road of several
/// lanes the right-hand one), from one to the next as the route goes and never to a lane beside them; it sets the
/// wheel for the lane's bend ahead and steers back to the lane's centre line with a heading that grows with the
/// distance from it, and holds the speed controller's target speed: full thrust well below it, easing off to none
/// at it, and braking harder the further the truck runs over it. While it drives, the player's input is off.
/// </summary>
public class TruckAIMovingController : TruckComponent, ITruckAutopilot
{
    /// <summary>A lane counts as driven to its end from this spline parameter on.</summary>
    public const float MaxNearestTFLimitValue = 0.99f;

    /// <summary>
    /// The route's lane is taken up when it runs the truck's way or across it: a truck parked square to the road in a
    /// yard (the lane's direction at a right angle, or up to some 30 degrees past it) turns into it rather than
    /// waiting for ever.
    /// </summary>
    public const float MinimumDirectionToJoinLane = -0.5f;

    /// <summary>Degrees of heading toward the lane by the distance from its centre line.</summary>
    public AnimationCurve truckAngleToDistance = AnimationCurve.Linear(0f, 0f, 20f, 50f);
    /// <summary>Steer strength (0 to 1) by the heading's error in degrees.</summary>
    public AnimationCurve angleDifferenceToTurningForce = AnimationCurve.Linear(0f, 0f, 15f, 1f);
    /// <summary>Braking strength by mph over the target: none at the target, harder above it.</summary>
    public AnimationCurve brakeForceToSpeedDifference = AnimationCurve.Linear(0f, 0f, 10f, 1f);
    /// <summary>Thrust by mph under the target: full well below it, easing off to none at it.</summary>
    public AnimationCurve thrustForceToSpeedDifference = AnimationCurve.Linear(0f, 0f, 4f, 1f);
    /// <summary>
    /// The wheel is set for the bend of the route this many seconds of the truck's speed ahead (at least the
    /// distance), so it is over by the time the truck gets there: the wheel takes its time to turn. The bend is
    /// read over a stretch of the route this long.
    /// </summary>
    public float bendLeadTime = 0.5f;
    public float minBendLeadDistance = 1.5f;
    public float bendReadLength = 4f;
    /// <summary>
    /// With the wheel over this far (of full lock) the truck slows to a crawl of this speed (mph): the faster it goes
    /// the less its wheels turn, and a truck that came into a tight junction turn too fast would run some metres wide
    /// of it, into whatever waits at the street's stop line.
    /// </summary>
    public float noSpeedUpSteer = 0.95f;
    /// <summary>
    /// Slower than this speed (mph) the pull back to the lane's line is read as if the truck were further off, in
    /// proportion up to the scale: at a crawl, as out of a yard or a junction, it turns back into its lane within
    /// about as many metres of road as at this speed, instead of running along the centre line for seconds.
    /// </summary>
    public float pullReferenceSpeed = 20f;
    public float maxPullScale = 2f;
    public float fullLockSpeed = 5f;
    /// <summary>
    /// Taking over in a yard, the autopilot first drives toward the yard's way out, at no more than this speed (mph),
    /// aiming this many metres past it so the truck heads for the street square to it; near the street it turns into
    /// the route's lane and drives on as on the road.
    /// </summary>
    public float yardSpeed = 10f;
    public float yardWayOutAimDistance = 4f;
    /// <summary>
    /// The turn from the way out into the lane starts as far from the lane as the truck turns wide at the yard's speed
    /// with its wheels over as far as they go, and this much more: the wheel takes its time to go over, and the cab
    /// runs ahead of the truck's middle.
    /// </summary>
    public float yardTurnMargin = 10f;

    /// <summary>
    /// Arriving at a destination in a yard, the truck slows on the street to <see cref="yardEntrySpeed"/> (mph) by the
    /// time it is as far from the way in's line as it turns wide, plus <see cref="yardEntryMargin"/>; from there it
    /// leaves the lane and heads for a point <see cref="yardEntryAimDepth"/> metres inside the way in, through the
    /// way in square to the street, and on along the yard to the route's end, where it stops.
    /// </summary>
    public float yardEntrySpeed = 6f;
    public float yardEntryMargin = 3f;
    public float yardEntryAimDepth = 16f;
    /// <summary>How far out on the street the way in may be for the truck to turn in from where it is (metres).</summary>
    public float yardEntryStreetDepth = 14f;
    /// <summary>The slowing down for the way in and for the end of the route in the yard (m/s²).</summary>
    public float yardEntryDeceleration = 1.2f;

    /// <summary>Out of the yard, the turn into the lane is done once the truck heads within some 25 degrees of it.</summary>
    private const float YardTurnDoneDirection = 0.9f;
    public bool showDebugLogs;
    public bool showVisualDebug;

    public bool AIControlActive { get; private set; }
    public SingleRoadLane? CurrentSingleRoadLane { get; private set; }
    public bool HaveCorrectEdge { get; private set; }
    public Vector3 SplinePointPosition { get; private set; }
    public Vector3 SplinePointForward { get; private set; }
    /// <summary>The lane's forward crossed with its up: in the game's axes this points to the lane's left.</summary>
    public Vector3 SplinePointRight { get; private set; }
    /// <summary>The steer set for the bend ahead, before the pull back to the lane's centre line.</summary>
    public float BendSteer { get; private set; }
    /// <summary>The way out of the yard the truck is driving out through first; none once it is through or on the road.</summary>
    public Transform? LeavingYardBy { get; private set; }
    /// <summary>The way into the destination's yard the truck is turning in through; none on the road.</summary>
    public Transform? EnteringYardBy { get; private set; }

    public Vector3 RootControllerPosition => RootController != null ? RootController.Transform.Position : Transform.Position;
    private Vector3 RootControllerForward => RootController != null ? RootController.Transform.Forward : Transform.Forward;
    private TruckAISpeedController? SpeedController => RootController == null ? null : RootController.GetComponent<TruckAISpeedController>();

    public void SetAIControlState(bool state)
    {
        AIControlActive = state;
        LeavingYardBy = null;
        EnteringYardBy = null;
        if (RootController != null) RootController.EnableInput(!state);
    }

    protected override void OnUpdate()
    {
        if (!AIControlActive || RootController == null) return;
        // The autopilot holds its own speed: a cruise control left on (a quick event sets the truck rolling on it) would
        // hand the truck full thrust every frame over the autopilot's braking, through junctions, red lights and the
        // turn into a yard at the speed it holds.
        if (RootController.CruiseControl is { IsEnabled: true } cruise) cruise.DisableCruiseControl();
        TryToGetCurrentSpline();
        if (TryToEnterYard()) return;
        TryToAdjustSpeed();
        TryToGPSMove();
    }

    /// <summary>The world's shift while its sectors are moved to keep the truck near the origin; zero otherwise.</summary>
    public static Vector3 GetCurrentTerritoryOffset()
    {
        var flags = FlagsManager.Instance;
        var territories = WorldTerritoriesManager.Instance;
        if (flags == null || territories == null || !flags.IsSectorsMovedFlag.CurrentValue) return Vector3.Zero;
        return territories.CurrentTerritory is { } territory ? territory.Offset : Vector3.Zero;
    }

    /// <summary>
    /// Keeps the lane the truck follows: the route's own lane of the edge it drives, and at its end the next edge's.
    /// A truck off to the side of it (on the lane beside it, or on the line between) steers back to it.
    /// </summary>
    internal void TryToGetCurrentSpline()
    {
        var gps = GPSController.Instance;
        var roads = RoadElementsManager.Instance;
        if (gps == null || roads == null) return;
        var route = gps.GetCurrentGPSPath();
        if (route == null || route.Count == 0)
        {
            CurrentSingleRoadLane = null;
            HaveCorrectEdge = false;
            return;
        }
        var position = RootControllerPosition;
        var lane = CurrentSingleRoadLane;
        // A route searched again (the truck came out of a yard the other way, or left the route) may no longer run
        // along the lane being followed: the lane is chosen afresh from the new route.
        var stamp = RouteStamp(route);
        if (stamp != routeStamp)
        {
            routeStamp = stamp;
            if (lane != null && !IsOnRoute(route, lane)) lane = CurrentSingleRoadLane = null;
        }
        // In a yard the route is searched again as the truck crosses it, and the street it comes out on decides which
        // of the route's lanes is nearest: the lane is chosen afresh now and then, and once more when it is out.
        if (lane != null && (rechooseLane || (LeavingYardBy != null && ++yardFrames % YardRechooseFrames == 0)))
        {
            rechooseLane = false;
            lane = CurrentSingleRoadLane = null;
        }
        var spline = lane == null ? null : lane.CurrentSpline;
        if (lane != null && spline != null)
        {
            if (spline.GetNearestParameterToWorld(position) < MaxNearestTFLimitValue) return;
            CurrentSingleRoadLane = NextRouteLane(gps, roads, lane);
            if (CurrentSingleRoadLane == null) HaveCorrectEdge = false;
            return;
        }
        var best = NearestRouteEdge(route, position - GetCurrentTerritoryOffset(), RootControllerForward);
        if (best == null) return;
        CurrentSingleRoadLane = roads.TryToGetRouteSingleRoadLane(best.StartRoadSocketID, best.EndRoadSocketID);
        HaveCorrectEdge = CurrentSingleRoadLane != null;
        // A truck turning into the destination's yard is in that yard once through its way in: a route searched again
        // from there starts at the way out, and taking it up as leaving the yard turned the truck round and out again.
        if (HaveCorrectEdge && LeavingYardBy == null && EnteringYardBy == null) LeavingYardBy = YardWayOutAhead(position);
    }

    /// <summary>
    /// How much further than the nearest of the route's edges another may lie and still be taken up when it comes later
    /// along the route: a little more than a lane's width.
    /// </summary>
    public const float LaterEdgeMargin = 5f;

    /// <summary>
    /// The route's edge to take up from the place (graph coordinates): of the edges the truck has not driven to their
    /// end and that do not run against its heading, the nearest, or one later along the route that lies within
    /// <see cref="LaterEdgeMargin"/> of it. The first such edge in the route's order can lie a street away (its start
    /// ahead of the truck counts as nearest at its very start), and heading for it took the truck over the kerbs
    /// between. A route searched while the truck comes out of a yard square to the street may start on the near lane,
    /// away from the destination, and come back along the far lane after a turn: the far lane is taken up at once.
    /// </summary>
    public static RoadNetworkManager.Edge? NearestRouteEdge(List<RoadNetworkManager.Edge> route, Vector3 position, Vector3 forward)
    {
        var distances = new float[route.Count];
        var nearest = float.MaxValue;
        for (var i = 0; i < route.Count; i++)
        {
            distances[i] = float.MaxValue;
            var edgeSpline = route[i] == null ? null : route[i].GetCurrentSpline();
            if (edgeSpline == null) continue;
            var tf = edgeSpline.GetNearestParameterToWorld(position);
            if (tf < 0f || tf >= MaxNearestTFLimitValue || Vector3.Dot(edgeSpline.GetWorldTangent(tf), forward) <= MinimumDirectionToJoinLane) continue;
            distances[i] = Vector3.Distance(edgeSpline.GetWorldPoint(tf), position);
            nearest = MathF.Min(nearest, distances[i]);
        }
        if (nearest == float.MaxValue) return null;
        for (var i = route.Count - 1; i >= 0; i--)
            if (distances[i] <= nearest + LaterEdgeMargin) return route[i];
        return null;
    }

    private const int YardRechooseFrames = 15;
    [NotCloned] private int yardFrames;
    [NotCloned] private bool rechooseLane;

    [NotCloned] private int routeStamp;

    private static int RouteStamp(List<RoadNetworkManager.Edge> route) =>
        HashCode.Combine(route.Count, route.Count > 0 ? route[0] : null, route.Count > 0 ? route[^1] : null);

    /// <summary>Whether the lane runs between the two ends of one of the route's edges.</summary>
    private static bool IsOnRoute(List<RoadNetworkManager.Edge> route, SingleRoadLane lane)
    {
        if (lane.StartRoadLaneSocket == null || lane.EndRoadLaneSocket == null) return false;
        var (start, end) = (lane.StartRoadLaneSocket.SocketID, lane.EndRoadLaneSocket.SocketID);
        foreach (var edge in route)
            if (edge != null && edge.StartRoadSocketID == start && edge.EndRoadSocketID == end) return true;
        return false;
    }

    /// <summary>
    /// The route's own lane of the edge after the lane, none at the route's end. A lane off the route
    /// that merges into it at its end (a junction's lanes from two roads meet there) goes on by the route's edge that
    /// leaves from that end.
    /// </summary>
    private SingleRoadLane? NextRouteLane(GPSController gps, RoadElementsManager roads, SingleRoadLane lane)
    {
        var next = gps.GetNextGPSEdge(lane);
        if (next != null) return roads.TryToGetRouteSingleRoadLane(next.StartRoadSocketID, next.EndRoadSocketID);
        if (lane.StartRoadLaneSocket == null || lane.EndRoadLaneSocket == null) return null;
        var (start, end) = (lane.StartRoadLaneSocket.SocketID, lane.EndRoadLaneSocket.SocketID);
        var route = gps.GetCurrentGPSPath();
        foreach (var edge in route)
            if (edge != null && edge.StartRoadSocketID == start && edge.EndRoadSocketID == end) return LaneOnToWayIn(roads, lane);
        foreach (var edge in route)
            if (edge != null && edge.StartRoadSocketID == end) return roads.TryToGetRouteSingleRoadLane(edge.StartRoadSocketID, edge.EndRoadSocketID);
        return null;
    }

    /// <summary>
    /// At the route's end, the lane on from there that runs past the destination yard's way in, on the street in front
    /// of it; none when there is no such lane or no yard. The GPS leads along the street to the point beside the way
    /// in, but a way in at a junction is reached at the junction's node: the route stops at the street's mouth, and
    /// without the lane on the truck stood there for good, short of the yard.
    /// </summary>
    private SingleRoadLane? LaneOnToWayIn(RoadElementsManager roads, SingleRoadLane lane)
    {
        if (DestinationWayIn() is not { } wayIn || lane.StartRoadLaneSocket == null || lane.EndRoadLaneSocket == null) return null;
        var (from, at) = (lane.StartRoadLaneSocket.SocketID, lane.EndRoadLaneSocket.SocketID);
        SingleRoadLane? best = null;
        var nearest = yardEntryStreetDepth;
        foreach (var next in roads.SingleRoadLanesCollection)
        {
            if (next == null || next.StartRoadLaneSocket == null || next.EndRoadLaneSocket == null || next.CurrentSpline is not { } spline) continue;
            if (next.StartRoadLaneSocket.SocketID != at || next.EndRoadLaneSocket.SocketID == from) continue;
            var t = spline.GetNearestParameterToWorld(wayIn.Position);
            if (t <= 0f || t >= MaxNearestTFLimitValue) continue;
            var off = spline.GetWorldPoint(t) - wayIn.Position;
            var distance = MathF.Sqrt(off.X * off.X + off.Z * off.Z);
            if (distance >= nearest) continue;
            nearest = distance;
            best = next;
        }
        if (best == null) return null;
        var routeLane = roads.TryToGetRouteSingleRoadLane(best.StartRoadLaneSocket!.SocketID, best.EndRoadLaneSocket!.SocketID);
        return routeLane != null ? routeLane : best;
    }

    /// <summary>
    /// The way out of the yard the truck stands in, while the truck is still short of it; none on the road. The lane the
    /// route starts on runs along the street past the yard, and heading for it straight away would cut across the yard
    /// and over the kerb beside the way out.
    /// </summary>
    private static Transform? YardWayOutAhead(Vector3 position)
    {
        var interaction = WorldInteractionController.Instance;
        var location = interaction == null ? null : interaction.CurrentInteractedLocation;
        if (location == null || location.YardWayOut is not { } wayOut) return null;
        return wayOut.InverseTransformPoint(position).Z < 0f ? wayOut : null;
    }

    private void TryToAdjustSpeed()
    {
        var engine = RootController!.Engine;
        var v = engine == null ? 0f : engine.CurrentSpeed;
        var speed = SpeedController;
        var target = HaveCorrectEdge && speed != null ? speed.TargetSpeed : 0f;
        if (LeavingYardBy != null) target = MathF.Min(target, yardSpeed);
        if (DestinationWayIn() is { } wayIn) target = MathF.Min(target, WayInApproachSpeed(wayIn, RootControllerPosition));
        var physics = RootController.PhysicsController;
        if (physics != null && MathF.Abs(physics.TargetSteerInput) >= noSpeedUpSteer) target = MathF.Min(target, fullLockSpeed);
        RootController.SetThrust(GetThrust(v, target));
    }

    /// <summary>Thrust for the speed: toward 1 below the target, 0 at it, braking (negative) above it.</summary>
    public float GetThrust(float speed, float target)
    {
        if (speed < target) return Math.Clamp(thrustForceToSpeedDifference.Evaluate(target - speed), 0f, 1f);
        return -Math.Clamp(MathF.Abs(brakeForceToSpeedDifference.Evaluate(speed - target)), 0f, 1f);
    }

    private void TryToGPSMove()
    {
        var lane = CurrentSingleRoadLane;
        var spline = lane == null ? null : lane.CurrentSpline;
        if (!HaveCorrectEdge || spline == null) return;
        var position = RootControllerPosition;
        var tf = spline.GetNearestParameterToWorld(position);
        SplinePointPosition = spline.GetWorldPoint(tf);
        SplinePointForward = spline.GetWorldTangent(tf);
        SplinePointRight = Vector3.Cross(SplinePointForward, spline.GetWorldUp(tf));
        var local = RootController != null ? RootController.Transform.InverseTransformPoint(SplinePointPosition) : Transform.InverseTransformPoint(SplinePointPosition);
        // Off the line sideways only: past a lane's end (the truck not yet on the next lane, or already beyond this
        // one) the nearest point lies ahead or behind, and that distance is no reason to turn.
        var side = SplinePointRight.LengthSquared() > 1e-8f ? Vector3.Normalize(SplinePointRight) : Vector3.Zero;
        var distance = side == Vector3.Zero ? Vector3.Distance(position, SplinePointPosition) : MathF.Abs(Vector3.Dot(position - SplinePointPosition, side));
        BendSteer = BendSteerAhead();
        var engine = RootController!.Engine;
        var pull = Math.Clamp(pullReferenceSpeed / MathF.Max(MathF.Abs(engine == null ? 0f : engine.CurrentSpeed), 1f), 1f, maxPullScale);
        var steer = Math.Clamp(BendSteer + GetSteer(RootControllerForward, SplinePointForward, SplinePointRight, distance * pull, local.X, out var target, out var difference), -1f, 1f);
        if (YardSteer(position, spline.GetWorldUp(tf)) is { } yard) steer = yard;
        RootController!.SetSteer(steer);
        if (showDebugLogs) Log.Info($"TruckAIMovingController - tf {tf:0.000}, distance {distance:0.00}, target angle {target:0.0}, difference {difference:0.0}");
    }

    // Through the yard's way out first: toward a point a little past it, until the truck is over the way out's line
    // or as near the lane as its turn is wide; from there on it turns into the lane, still at the yard's speed until
    // it runs along the lane.
    private float? YardSteer(Vector3 position, Vector3 up)
    {
        if (LeavingYardBy is not { } wayOut) return null;
        var toLane = SplinePointPosition - position;
        toLane -= up * Vector3.Dot(toLane, up);
        if (wayOut == null || wayOut.InverseTransformPoint(position).Z >= 0f || toLane.Length() <= YardTurnRadius() + yardTurnMargin)
        {
            if (wayOut == null || Vector3.Dot(RootControllerForward, SplinePointForward) > YardTurnDoneDirection)
            {
                LeavingYardBy = null;
                rechooseLane = true;
            }
            return null;
        }
        var aim = wayOut.Position + wayOut.Forward * yardWayOutAimDistance - position;
        aim -= up * Vector3.Dot(aim, up);
        if (aim.LengthSquared() < 1e-4f) return null;
        var forward = Vector3.Normalize(aim);
        return GetSteer(RootControllerForward, forward, Vector3.Cross(forward, up), 0f, 0f, out _, out _);
    }

    // How wide the truck turns at the speed (mph): its wheelbase over the tangent of its widest steer there.
    private float YardTurnRadius() => TurnRadius(yardSpeed);

    private float TurnRadius(float speed)
    {
        var physics = RootController == null ? null : RootController.PhysicsController;
        if (physics == null) return 0f;
        var angle = physics.GetMaxSteerAngle(speed, RootController!.CurrentAttachedTrailer != null) * MathF.PI / 180f;
        return angle > 0.01f ? physics.Wheelbase / MathF.Tan(angle) : 0f;
    }

    /// <summary>The way in of the yard the route's target stands in, while the truck is outside it; none otherwise.</summary>
    private static Transform? DestinationWayIn()
    {
        var gps = GPSController.Instance;
        var yard = gps == null ? null : gps.CurrentTargetYard;
        if (yard == null || yard.YardWayOut is not { } wayIn) return null;
        return wayIn;
    }

    /// <summary>
    /// The speed (mph) the truck may go at that place on its way to the way in: the entry speed from where the turn in
    /// starts, rising with the distance before it as the truck can brake down to it.
    /// </summary>
    private float WayInApproachSpeed(Transform wayIn, Vector3 position)
    {
        var local = wayIn.InverseTransformPoint(position);
        if (local.Z < 0f) return float.PositiveInfinity;
        var before = MathF.Sqrt(local.X * local.X + local.Z * local.Z) - TurnRadius(yardEntrySpeed) - yardEntryMargin;
        if (before <= 0f) return yardEntrySpeed;
        var entry = Conversions.MPHToMPS(yardEntrySpeed);
        return Conversions.MPSToMPH(MathF.Sqrt(entry * entry + 2f * yardEntryDeceleration * before));
    }

    /// <summary>
    /// Into the destination's yard: once the truck is on the street beside the way in and as near its line as it
    /// turns wide, it heads for a point inside the way in, square to the street, and once through, for the route's
    /// end, slowing to stop there. True while it drives so; the lanes are not followed then.
    /// </summary>
    private bool TryToEnterYard()
    {
        if (LeavingYardBy != null)
        {
            EnteringYardBy = null;
            return false;
        }
        var wayIn = DestinationWayIn();
        var gps = GPSController.Instance;
        if (wayIn == null || gps == null || gps.CurrentTargetGPSData is not { } target)
        {
            EnteringYardBy = null;
            return false;
        }
        var position = RootControllerPosition;
        var local = wayIn.InverseTransformPoint(position);
        if (EnteringYardBy == null)
        {
            // On the street in front of the yard, coming up to the way in's line or on it.
            var onStreet = local.Z >= 0f && local.Z < yardEntryStreetDepth;
            var alongToLine = -MathF.Sign(local.X) * Vector3.Dot(RootControllerForward, wayIn.Right);
            var near = MathF.Abs(local.X) <= TurnRadius(yardEntrySpeed) + yardEntryMargin;
            if (!onStreet || !near || (MathF.Abs(local.X) > 2f && alongToLine < 0.3f)) return false;
            EnteringYardBy = wayIn;
        }
        var up = wayIn.Up;
        var end = target.TargetLocationPosition + GetCurrentTerritoryOffset();
        var deep = wayIn.Position - wayIn.Forward * yardEntryAimDepth;
        var aim = local.Z > -yardEntryAimDepth * 0.5f ? deep : end;
        var toAim = aim - position;
        toAim -= up * Vector3.Dot(toAim, up);
        var toEnd = end - position;
        toEnd -= up * Vector3.Dot(toEnd, up);
        var steer = 0f;
        if (toAim.LengthSquared() > 1e-4f)
        {
            var forward = Vector3.Normalize(toAim);
            steer = GetSteer(RootControllerForward, forward, Vector3.Cross(forward, up), 0f, 0f, out _, out _);
        }
        RootController!.SetSteer(steer);
        var engine = RootController.Engine;
        var v = engine == null ? 0f : engine.CurrentSpeed;
        var left = toEnd.Length() - EndStopDistance;
        var stop = left <= 0f ? 0f : Conversions.MPSToMPH(MathF.Sqrt(2f * yardEntryDeceleration * left));
        RootController.SetThrust(GetThrust(v, MathF.Min(yardEntrySpeed, stop)));
        return true;
    }

    /// <summary>The truck stops this far short of the route's end in a yard.</summary>
    private const float EndStopDistance = 2f;

    // The steer for the route's bend a little ahead of the truck, at the speed it goes now.
    private float BendSteerAhead()
    {
        var physics = RootController == null ? null : RootController.PhysicsController;
        var engine = RootController == null ? null : RootController.Engine;
        if (physics == null) return 0f;
        var speed = MathF.Abs(engine == null ? 0f : engine.CurrentSpeed);
        var ahead = MathF.Max(Conversions.MPHToMPS(speed) * bendLeadTime, minBendLeadDistance);
        GetRoutePointsAhead(ahead + bendReadLength * 0.5f, routeAhead);
        return GetBendSteer(routeAhead, ahead, bendReadLength, physics.Wheelbase, physics.GetMaxSteerAngle(speed, RootController!.CurrentAttachedTrailer != null));
    }

    /// <summary>
    /// The steer (positive to the right, within -1 to 1) that holds a truck of the wheelbase on the line's bend at
    /// that distance along it, read over a stretch of the length around it, with the wheels' widest angle (degrees)
    /// at full steer; none on a straight, or where the line is too short to read a bend.
    /// </summary>
    public static float GetBendSteer(IReadOnlyList<Vector3> line, float distance, float readLength, float wheelbase, float maxSteerAngle)
    {
        if (line.Count < 2 || maxSteerAngle <= 0f || wheelbase <= 0f) return 0f;
        var half = readLength * 0.5f;
        var a = Flat(PointAlong(line, MathF.Max(0f, distance - half)));
        var b = Flat(PointAlong(line, distance));
        var c = Flat(PointAlong(line, distance + half));
        var (ab, bc, ac) = (Vector3.Distance(a, b), Vector3.Distance(b, c), Vector3.Distance(a, c));
        if (ab < 0.25f || bc < 0.25f) return 0f;
        // The circle through the three points: its curvature, positive for a bend to the right.
        var curvature = 2f * Vector3.Cross(b - a, c - b).Y / (ab * bc * ac);
        var angle = MathF.Atan(wheelbase * curvature) * 180f / MathF.PI;
        return Math.Clamp(angle / maxSteerAngle, -1f, 1f);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    [NotCloned] private readonly List<Vector3> routeAhead = new();

    /// <summary>
    /// The route ahead as a line of points: from the lane point nearest the truck along its lane and the next ones,
    /// until it is at least that long or the route ends.
    /// </summary>
    public void GetRoutePointsAhead(float distance, List<Vector3> result)
    {
        result.Clear();
        SingleRoadLane? lane = null;
        var points = NextPoints(ref lane, false);
        var length = 0f;
        while (points != null)
        {
            foreach (var point in points)
            {
                if (result.Count > 0)
                {
                    var step = Vector3.Distance(result[^1], point);
                    // The next lane starts where the last one ended: the shared point is taken once.
                    if (step < 1e-3f) continue;
                    length += step;
                }
                result.Add(point);
                if (length >= distance) return;
            }
            points = NextPoints(ref lane, true);
        }
    }

    /// <summary>The point that far along the line, or its last point when the line is shorter.</summary>
    public static Vector3 PointAlong(IReadOnlyList<Vector3> line, float distance)
    {
        if (line.Count == 0) return Vector3.Zero;
        for (var i = 1; i < line.Count; i++)
        {
            var step = Vector3.Distance(line[i - 1], line[i]);
            if (step >= distance) return Vector3.Lerp(line[i - 1], line[i], step <= 0f ? 0f : distance / step);
            distance -= step;
        }
        return line[^1];
    }

    /// <summary>
    /// The steer (positive to the right) that turns the truck toward the lane: the heading aimed at leans toward the
    /// centre line by the distance from it, and the steer grows with the heading's error.
    /// </summary>
    public float GetSteer(Vector3 truckForward, Vector3 laneForward, Vector3 laneLeft, float distance, float laneSideX, out float target, out float difference)
    {
        var heading = Vectors.Angle(laneForward, truckForward);
        if (Vector3.Dot(truckForward, laneLeft) < 0f) heading = -heading;
        target = truckAngleToDistance.Evaluate(distance);
        if (laneSideX > 0f) target = -target;
        difference = target - heading;
        var steer = angleDifferenceToTurningForce.Evaluate(MathF.Abs(difference));
        return difference > 0f ? -steer : steer;
    }

    /// <summary>The index-th point of the route ahead of the truck along its lanes (from 1), or the last one when the route is shorter.</summary>
    public Vector3 GetCurrentPathPointPosition(int index, SingleRoadLane? lastSingleRoadLane)
    {
        var result = Vector3.Zero;
        var lane = lastSingleRoadLane;
        var points = NextPoints(ref lane, lastSingleRoadLane != null);
        while (points != null)
        {
            if (points.Count >= index && index >= 1) return points[index - 1];
            if (points.Count > 0) result = points[^1];
            index -= points.Count;
            points = NextPoints(ref lane, true);
        }
        return result;
    }

    /// <summary>
    /// Points of the route ahead for the obstacle scan: after the start distance, one taken and then skip passed over,
    /// until the front distance is used up; the count starts afresh on every next lane.
    /// </summary>
    public List<Vector3> GetAllPointsForFrontObstacleScanning(float frontObstacleScanDistance, float startObstacleScanDistance, int pathPointsToSkip, SingleRoadLane? lastSingleRoadLane)
    {
        var result = new List<Vector3>();
        var lane = lastSingleRoadLane;
        var points = NextPoints(ref lane, lastSingleRoadLane != null);
        var front = frontObstacleScanDistance;
        var start = startObstacleScanDistance;
        // The last point walked when it was passed over: the scan still ends there, so it covers its whole length
        // (or the route to its end) however far apart a straight lane's points stand.
        Vector3? skipped = null;
        while (points != null)
        {
            var passed = -1;
            for (var i = 1; i < points.Count; i++)
            {
                var segment = Vector3.Distance(points[i - 1], points[i]);
                if (start > 0f) start -= segment;
                if (start > 0f) continue;
                front -= segment;
                if (passed < 0 || passed >= pathPointsToSkip)
                {
                    result.Add(points[i]);
                    passed = 0;
                    skipped = null;
                }
                else
                {
                    passed++;
                    skipped = points[i];
                }
                if (front < 0f) break;
            }
            if (front < 0f) break;
            points = NextPoints(ref lane, true);
        }
        if (skipped is { } end) result.Add(end);
        return result;
    }

    // The points of the lane after the given one on the route, all of it; or, first, of the current lane from the
    // truck on. None at the end of the route, or when the current lane is driven to its end.
    private List<Vector3>? NextPoints(ref SingleRoadLane? lane, bool following)
    {
        if (following)
        {
            var gps = GPSController.Instance;
            var roads = RoadElementsManager.Instance;
            lane = gps == null || roads == null || lane == null ? null : NextRouteLane(gps, roads, lane);
            return lane == null ? null : AICarCalculator.ConvertApproximationPointsToWorldPosition(lane, 0f, 1f);
        }
        lane = CurrentSingleRoadLane;
        var spline = lane == null ? null : lane.CurrentSpline;
        if (spline == null) return null;
        var tf = spline.GetNearestParameterToWorld(RootControllerPosition);
        return tf >= MaxNearestTFLimitValue ? null : AICarCalculator.ConvertApproximationPointsToWorldPosition(lane, tf, 1f);
    }
}
