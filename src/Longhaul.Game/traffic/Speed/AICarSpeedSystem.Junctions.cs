using System.Numerics;
using Longhaul.Engine;
using Longhaul.Trucks;

namespace Longhaul.Traffic;

// Taking turns at a junction. A lorry, a bus or a coach swings its body over the lanes beside its own as it turns,
// and no car's scan along its own path sees that coming: so a long vehicle goes into a junction only when no other
// vehicle is in it, or about to be before it, and the others hold back from their mouths while it is in it, clear of
// the corner its trailer cuts or its tail swings over as it turns into their street. Where two lanes of a junction
// run into the same lane, two vehicles do not take it at once: the one nearer its mouth goes first. The player's rig
// is a long vehicle too: while it or its trailer is in the junction, the cars hold back from their mouths the same way.
public sealed partial class AICarSpeedSystem
{
    // How near the mouth of its junction lane a car begins to look who is in the junction.
    private const float JunctionLookAhead = 25f;
    // Moving slower than this, a car coming to a junction is waiting (at a red light, in a queue): it claims nothing.
    private const float ComingMph = 2f;
    // Two junction lanes whose ends lie this close run into the same lane.
    private const float SameExitMetres = 1f;
    // The truck's middle this far outside the round of a junction's road ends still has its nose or tail over it.
    private const float TruckInJunctionMargin = 2f;
    // How much farther from its mouth a vehicle holds for a long one than for a car. A trailer turning into the street
    // it waits in comes out of the turn across the front of its lane and straightens only a trailer's length on; a
    // vehicle waiting at the mouth stood in its way, the lorry stopped short of it, and each waited for the other.
    private const float HoldBackForLongVehicle = 12f;

    /// <summary>
    /// The vehicle this one gives way to at the junction just ahead (a car, or the player's truck), with the distance
    /// from the scan's start to the mouth of its junction lane; none when it may go on.
    /// </summary>
    public SceneObject? GetJunctionYield(out float distance)
    {
        distance = float.MaxValue;
        if (Owner == null || TrafficCarsManager.Instance is not { } registry) return null;
        if (!JunctionLaneAhead(Owner, out var lane, out var toMouth) || toMouth <= 0f || toMouth > JunctionLookAhead) return null;
        if (TruckInJunction(lane) is { } truck)
        {
            distance = toMouth - startObstacleScanDistance - HoldBackForLongVehicle;
            return truck;
        }
        var longOne = IsLong(Owner);
        var cars = registry.AICarControllersCollection;
        for (var i = 0; i < cars.Count; i++)
        {
            var other = cars[i];
            if (other == null || other == Owner || !other.IsInitialized || other.IsDamaged || other.SpawnedFader is { IsBeingFadedOut: true }) continue;
            if (!JunctionLaneAhead(other, out var otherLane, out var otherToMouth) || otherLane.BaseElementName != lane.BaseElementName) continue;
            // A car on the same lane is one ahead of it in the queue, which the scan follows.
            if (otherLane.StartSocketID == lane.StartSocketID && otherLane.EndSocketID == lane.EndSocketID && SameEnd(otherLane, lane)) continue;
            var claims = longOne || IsLong(other) || SameEnd(otherLane, lane);
            if (!claims) continue;
            var inside = otherToMouth <= 0f;
            var first = !inside && otherToMouth <= JunctionLookAhead && other.SpeedSystem is { } speed && speed.CurrentSpeed >= ComingMph
                        && (otherToMouth < toMouth || otherToMouth == toMouth && other.SceneObject.InstanceId < Owner.SceneObject.InstanceId);
            if (!inside && !first) continue;
            distance = toMouth - startObstacleScanDistance - (IsLong(other) ? HoldBackForLongVehicle : 0f);
            return other.SceneObject;
        }
        return null;
    }

    // The player's truck when it, or the trailer it pulls, stands on the ground of the lane's junction.
    private static SceneObject? TruckInJunction(AICarPathfindingSystem.PathSegment lane)
    {
        if (lane.JunctionRadius <= 0f || TrucksManager.Instance == null || TrucksManager.Instance.SpawnedPlayerTruckController is not { } truck || truck == null) return null;
        if (Within(truck.Transform.Position)) return truck.SceneObject;
        return truck.CurrentAttachedTrailer is { } trailer && trailer != null && Within(trailer.Transform.Position) ? truck.SceneObject : null;

        bool Within(Vector3 at) =>
            Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(lane.JunctionCentre.X, lane.JunctionCentre.Z)) < lane.JunctionRadius + TruckInJunctionMargin;
    }

    private static bool IsLong(AICarController car) => car.SpeedSystem is { } speed && speed.sweptBodyHalfExtents.X > 0f;

    private static bool SameEnd(AICarPathfindingSystem.PathSegment a, AICarPathfindingSystem.PathSegment b) =>
        a.EndSocketID == b.EndSocketID && a.PathPoints.Count > 0 && b.PathPoints.Count > 0
        && Vector2.Distance(new Vector2(a.PathPoints[^1].X, a.PathPoints[^1].Z), new Vector2(b.PathPoints[^1].X, b.PathPoints[^1].Z)) < SameExitMetres;

    /// <summary>
    /// The junction lane the car is on, or the one it takes next, with how far its middle has to go to that lane's
    /// mouth (zero once on it).
    /// </summary>
    private static bool JunctionLaneAhead(AICarController car, out AICarPathfindingSystem.PathSegment lane, out float toMouth)
    {
        lane = null!;
        toMouth = 0f;
        if (car.MovingSystem is not { } moving || moving.CurrentPathSegment is not { } segment) return false;
        if (segment.InJunction)
        {
            lane = segment;
            return true;
        }
        if (car.PathfindingSystem is not { } path || path.CurrentPath.Count == 0 || !path.CurrentPath[0].InJunction || path.CurrentPath[0].PathPoints.Count == 0) return false;
        lane = path.CurrentPath[0];
        var mouth = lane.PathPoints[0];
        toMouth = Vector2.Distance(new Vector2(car.CurrentPosition.X, car.CurrentPosition.Z), new Vector2(mouth.X, mouth.Z));
        return true;
    }
}
