using System.Numerics;
using Longhaul.Engine;
using Longhaul.World;

namespace Longhaul.Roads;

/// <summary>
/// The speed limit in force where the player's truck is: the number the HUD's sign shows and the one the police hold
/// the truck to. In a yard (a place with a way out to its street) it is the yard's own; on a road, the limit of the
/// lane the truck's sensor found nearest; off the roads there is none. The sensor's nearest lane reaches far (it finds
/// a lane for a route or a tow from anywhere near a road), so a truck further than <see cref="OnRoadReach"/> from that
/// lane is off the road: out in a field beside a highway no highway limit holds.
/// </summary>
public static class RoadSpeedLimit
{
    /// <summary>The lane type whose limit and pictogram stand for a yard.</summary>
    public const string YardLaneType = "DepotRoad";

    /// <summary>World units from the nearest lane's middle within which the truck is on that road: its lanes, shoulder and verge.</summary>
    public const float OnRoadReach = 25f;

    // The last answer: the HUD and each police car ask every frame, and a spline's nearest point is a search.
    private static SingleRoadLane? lastLane;
    private static Vector3 lastPosition;
    private static bool lastOnRoad;

    static RoadSpeedLimit() => Runtime.RegisterStaticReset(static () => lastLane = null);

    /// <summary>The truck stands in a place that has a yard (one with a way out to its street).</summary>
    public static bool InYard =>
        WorldInteractionController.Instance is { } interaction && interaction.CurrentInteractedLocation is { } location && location.YardWayOut != null;

    /// <summary>
    /// The limit in miles per hour for a truck at the position with this lane nearest it, or none off the roads.
    /// Without a position, or for a lane without a shape to measure, the lane's own limit.
    /// </summary>
    public static float? InForce(SingleRoadLane? nearestLane, Vector3? truckPosition)
    {
        if (InYard) return RoadLanesSettings.Instance.GetRoadLaneMaxSpeed(YardLaneType);
        if (nearestLane == null || (truckPosition is { } position && !IsOnRoad(nearestLane, position))) return null;
        return nearestLane.TopRoadLaneSpeed;
    }

    private static bool IsOnRoad(SingleRoadLane lane, Vector3 position)
    {
        if (lane.CurrentSpline == null) return true;
        if (ReferenceEquals(lane, lastLane) && Vector3.DistanceSquared(position, lastPosition) < 1f) return lastOnRoad;
        lastLane = lane;
        lastPosition = position;
        lastOnRoad = RoadNetworkBuildCalculator.GetDistanceToSpline(lane, position) <= OnRoadReach;
        return lastOnRoad;
    }
}
