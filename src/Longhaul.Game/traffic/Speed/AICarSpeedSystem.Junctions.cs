using System.Numerics;

namespace Longhaul.Traffic;

// Taking turns at a junction. A lorry, a bus or a coach swings its body over the lanes beside its own as it turns,
// and no car's scan along its own path sees that coming: so a long vehicle goes into a junction only when no other
// vehicle is in it, or about to be before it, and the others hold at their mouths while it is in it. Where two lanes
// of a junction run into the same lane, two vehicles do not take it at once: the one nearer its mouth goes first.
public sealed partial class AICarSpeedSystem
{
    // How near the mouth of its junction lane a car begins to look who is in the junction.
    private const float JunctionLookAhead = 25f;
    // Moving slower than this, a car coming to a junction is waiting (at a red light, in a queue): it claims nothing.
    private const float ComingMph = 2f;
    // Two junction lanes whose ends lie this close run into the same lane.
    private const float SameExitMetres = 1f;

    /// <summary>
    /// The car this one gives way to at the junction just ahead, with the distance from the scan's start to the mouth
    /// of its junction lane; none when it may go on.
    /// </summary>
    public AICarController? GetJunctionYield(out float distance)
    {
        distance = float.MaxValue;
        if (Owner == null || TrafficCarsManager.Instance is not { } registry) return null;
        if (!JunctionLaneAhead(Owner, out var lane, out var toMouth) || toMouth <= 0f || toMouth > JunctionLookAhead) return null;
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
            distance = toMouth - startObstacleScanDistance;
            return other;
        }
        return null;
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
