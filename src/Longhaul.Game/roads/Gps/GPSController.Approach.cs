using System.Numerics;
using Longhaul.Engine;
using Longhaul.World;

namespace Longhaul.Roads;

// The last stretch off the road: a target inside a place's yard (a depot's parking area, a trailer at its wall) lies
// off the road graph, so the route ends on the street outside. The line leaves the street at the yard's way in and
// runs on to the target, the distance left counts that stretch too, and once the truck is in the yard the line runs
// straight from it to the target.
public sealed partial class GPSController
{
    /// <summary>How far from a place's truck spawn point a target still counts as lying in that place's yard.</summary>
    public const float YardTargetReach = 120f;

    [NotCloned] private string? approachTargetName;
    [NotCloned] private Vector3 approachTargetPosition;
    [NotCloned] private EnterableKeyWorldLocation? approachYard;

    /// <summary>The place whose yard holds the active target, or none for a target on or beside the road.</summary>
    public EnterableKeyWorldLocation? CurrentTargetYard
    {
        get
        {
            var target = CurrentTargetGPSData;
            if (target == null) return null;
            if (target.TargetLocationName != approachTargetName || target.TargetLocationPosition != approachTargetPosition)
            {
                approachTargetName = target.TargetLocationName;
                approachTargetPosition = target.TargetLocationPosition;
                approachYard = FindYard(target.TargetLocationPosition + GetCurrentTerritoryOffset());
            }
            return approachYard == null ? null : approachYard;
        }
    }

    /// <summary>The place with a yard whose spawn point stands nearest the scene position, within <see cref="YardTargetReach"/>.</summary>
    private static EnterableKeyWorldLocation? FindYard(Vector3 scenePosition)
    {
        var registry = WorldKeyLocationsManager.Instance;
        if (registry == null) return null;
        EnterableKeyWorldLocation? best = null;
        var bestDistance = YardTargetReach;
        foreach (var location in registry.AllKeyWorldLocations)
        {
            if (location is not EnterableKeyWorldLocation enterable || enterable == null || enterable.YardWayOut == null) continue;
            var distance = Vector3.Distance(enterable.TruckSpawnPoint.Position, scenePosition);
            if (distance >= bestDistance) continue;
            best = enterable;
            bestDistance = distance;
        }
        return best;
    }

    /// <summary>Whether the scene position lies on the yard's side of its way out (the way out's local z below 0) and within its width.</summary>
    public static bool IsInYard(EnterableKeyWorldLocation yard, Vector3 scenePosition)
    {
        var wayOut = yard.YardWayOut;
        if (wayOut == null) return false;
        var local = wayOut.InverseTransformPoint(scenePosition);
        // The way out stands in the middle of the yard's street side, as far from the place's centre as the yard is wide.
        var halfSize = -wayOut.InverseTransformPoint(yard.Transform.Position).Z;
        return local.Z < 0f && local.Z > -2f * halfSize && MathF.Abs(local.X) < halfSize;
    }

    /// <summary>In the yard the line runs straight from the truck to the target, and the distance left is that straight way.</summary>
    private void RefreshInYard(Vector3 truckPosition, Vector3 target)
    {
        var lift = positionOffset + GetCurrentTerritoryOffset();
        currentGPSPathPoints.Clear();
        currentGPSPathPoints.Add(truckPosition + positionOffset);
        currentGPSPathPoints.Add(target + lift);
        ShowLine();
        for (int i = 0; i < currentGPSPathPoints.Count; i++) currentGPSPathPoints[i] -= lift;
        CopyInto(currentGPSPathPoints, remainingGPSPath);
        var flat = truckPosition - (target + GetCurrentTerritoryOffset());
        CurrentGPSPathDistanceLeft = new Vector2(flat.X, flat.Z).Length();
        UpdateDistanceState(true);
    }

    /// <summary>
    /// The line into the yard and the length of the stretch off the road. A truck that stands at the way in, or has
    /// passed it on the street, is led straight back to it; otherwise the line turns off where the route passes the
    /// way in, and a route that ends short of it adds the way from its end to the way in and on to the target, so
    /// the guidance never ends on the road outside the yard.
    /// </summary>
    private float YardApproach(List<Vector3> line, Vector3 truckPosition, Vector3 wayIn, Vector3 target, Vector3 lift)
    {
        var added = AddYardApproach(line, wayIn, target, lift, YardStreetReach);
        if (added > 0f) return added;
        if (Vector3.Distance(truckPosition, wayIn) < YardStreetReach)
        {
            line.Clear();
            line.Add(truckPosition + positionOffset);
            line.Add(wayIn + lift);
            line.Add(target + lift);
            return -1f;
        }
        var last = currentGPSPath.Count == 0 ? null : currentGPSPath[^1]?.GetCurrentSpline();
        var end = last == null ? line.Count == 0 ? wayIn : line[^1] - lift : last.GetWorldPoint(last.GetNearestParameterToWorld(target));
        return Vector3.Distance(end, wayIn) + Vector3.Distance(wayIn, target);
    }

    /// <summary>
    /// The way off the road to an end (a graph position) in a place's yard, as the guidance leads a truck that
    /// follows the route to its end: from the route's end on the street to the yard's way in and on to the end; 0
    /// for an end on or beside the road.
    /// </summary>
    private float YardStretch(IReadOnlyList<RoadNetworkManager.Edge> route, Vector3 endPosition)
    {
        var target = endPosition + GetCurrentTerritoryOffset();
        if (FindYard(target) is not { YardWayOut: { } wayOut }) return 0f;
        var wayIn = wayOut.Position;
        var last = route.Count == 0 ? null : route[^1]?.GetCurrentSpline();
        var end = last == null ? wayIn : last.GetWorldPoint(last.GetNearestParameterToWorld(target));
        return Vector3.Distance(end, wayIn) + Vector3.Distance(wayIn, target);
    }

    /// <summary>
    /// Turns the line (scene positions, lifted over the road) off the street at the yard's way in and on to the
    /// target, and gives the length of that stretch; 0 and the line as it was when the line ends short of the yard.
    /// </summary>
    public static float AddYardApproach(List<Vector3> line, Vector3 wayIn, Vector3 target, Vector3 lift, float streetReach)
    {
        if (line.Count == 0) return 0f;
        var nearest = -1;
        var nearestDistance = streetReach;
        for (int i = 0; i < line.Count; i++)
        {
            var distance = Vector3.Distance(line[i] - lift, wayIn);
            if (distance < nearestDistance)
            {
                nearest = i;
                nearestDistance = distance;
            }
        }
        if (nearest < 0) return 0f;
        // The route runs on past the way in to the street's next junction: the line leaves it at the way in instead.
        var leaving = line[nearest] - lift;
        line.RemoveRange(nearest + 1, line.Count - nearest - 1);
        line.Add(wayIn + lift);
        line.Add(target + lift);
        return Vector3.Distance(leaving, wayIn) + Vector3.Distance(wayIn, target);
    }
}
