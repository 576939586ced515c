using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Splines;
using Longhaul.Vehicle;
using Edge = Longhaul.Roads.RoadNetworkManager.Edge;

namespace Longhaul.Roads;

// Snapping a position and a heading to the lanes or graph edges near it.
public sealed partial class RoadPathFinder : IRoadLanes
{
    Component? IRoadLanes.NearestLane(Vector3 position, Vector3 forward) => GetNearestSingleRoadLane(position, forward);

    /// <summary>
    /// The edges near the position that run its way: within <paramref name="maxRange"/> of it with a tangent that
    /// agrees with <paramref name="forward"/>, or else the nearest edge whatever its heading. Only splines whose box
    /// meets a box round the position are measured; when none does, the box doubles, up to the multiplier limit.
    /// </summary>
    public List<Edge> GetEdgesCollectionInSpecificRange(Vector3 position, Vector3 forward, List<Edge> edgesCollection,
        float maxRange, float boundsSizeMultiplier) =>
        InSpecificRange(position, forward, edgesCollection, static edge => edge.GetCurrentSpline(), maxRange, boundsSizeMultiplier);

    /// <summary>
    /// The edges a route from the position starts on: those near it that run its way; with none (a truck in a yard
    /// or a field, or square to the road) every edge within <see cref="startEdgesNearestMargin"/> of the nearest one,
    /// whatever its heading. Those are both lanes of the road beside it, and the route's length picks the way onto
    /// the road: the nearer lane alone may run away from the target, and its route turns round at its far end. A
    /// truck farther out in the country than the growing box reaches starts from the nearest edges all the same: the
    /// GPS searches again from wherever the truck stands, and a truck that strayed from the roads is led back to them.
    /// </summary>
    public List<Edge> GetRouteStartEdges(Vector3 position, Vector3 forward, List<Edge> edgesCollection)
    {
        var near = InSpecificRange(position, forward, edgesCollection, static edge => edge.GetCurrentSpline(), distanceToGetNearestRoadLane, 1f,
            startEdgesNearestMargin);
        return near.Count > 0 ? near : NearestEdgesAnywhere(position, edgesCollection, startEdgesNearestMargin);
    }

    /// <summary>
    /// The nearest edge of the list however far it is, then, in list order, every other edge no farther than the margin
    /// beyond it. Edges are measured nearest box first, and only while a box could still hold an edge that counts.
    /// </summary>
    private static List<Edge> NearestEdgesAnywhere(Vector3 position, List<Edge> edges, float margin)
    {
        var boxed = new List<(int Index, Spline Spline, float BoxDistance)>();
        for (int i = 0; i < edges.Count; i++)
            if (edges[i]?.GetCurrentSpline() is { } spline) boxed.Add((i, spline, MathF.Sqrt(spline.GetWorldBounds().SqrDistance(position))));
        boxed.Sort(static (a, b) => a.BoxDistance.CompareTo(b.BoxDistance));
        var measured = new List<(int Index, float Distance)>();
        var nearest = float.MaxValue;
        var nearestIndex = -1;
        foreach (var (index, spline, boxDistance) in boxed)
        {
            if (boxDistance > nearest + margin) break;
            var distance = Vector3.Distance(position, spline.GetWorldPoint(spline.GetNearestParameterToWorld(position)));
            measured.Add((index, distance));
            if (distance < nearest || (distance == nearest && index < nearestIndex))
            {
                nearest = distance;
                nearestIndex = index;
            }
        }
        var result = new List<Edge>();
        if (nearestIndex < 0) return result;
        result.Add(edges[nearestIndex]);
        measured.Sort(static (a, b) => a.Index.CompareTo(b.Index));
        foreach (var (index, distance) in measured)
            if (index != nearestIndex && distance <= nearest + margin) result.Add(edges[index]);
        return result;
    }

    /// <summary>The lane twin of <see cref="GetEdgesCollectionInSpecificRange"/>.</summary>
    public List<SingleRoadLane> GetSingleRoadLanesCollectionInSpecificRange(Vector3 position, Vector3 forward,
        List<SingleRoadLane> singleRoadLanesCollection, float maxRange, float boundsSizeMultiplier) =>
        InSpecificRange(position, forward, singleRoadLanesCollection, static lane => lane.CurrentSpline, maxRange, boundsSizeMultiplier);

    /// <summary>The registered lane nearest the position among those near it, whatever its heading; none without lanes near.</summary>
    public SingleRoadLane? GetNearestSingleRoadLane(Vector3 startGPSPosition, Vector3 startGPSForward)
    {
        var registry = RoadElementsManager.Instance;
        if (registry == null) return null;
        // No distance is below a range of 0, so the query falls back to the nearest lane it measured.
        var found = GetSingleRoadLanesCollectionInSpecificRange(startGPSPosition, startGPSForward, registry.SingleRoadLanesCollection, 0f, 1f);
        return found.Count > 0 ? found[0] : null;
    }

    /// <summary>
    /// A lane running the way of the heading close to the position, other than the lanes from one socket to the
    /// other given, drawn by the lanes' occurrence weights (a traffic car changing lanes); none when nothing is left.
    /// </summary>
    public SingleRoadLane? GetNearestSingleRoadLaneExceptSocketPair(Vector3 startGPSPosition, Vector3 startGPSForward, string startSocketID, string endSocketID)
    {
        var registry = RoadElementsManager.Instance;
        if (registry == null) return null;
        var found = GetSingleRoadLanesCollectionInSpecificRange(startGPSPosition, startGPSForward, registry.SingleRoadLanesCollection,
            distanceToGetNearestRoadLaneExceptSocketPair, 1f);
        found.RemoveAll(lane => SocketID(lane.StartRoadLaneSocket) == startSocketID && SocketID(lane.EndRoadLaneSocket) == endSocketID);
        return found.Count > 0 ? found.GetProbableElement() : null;
    }

    /// <summary>
    /// The registered lanes a traffic car may take after the segment: they start where it ends, do not lead straight
    /// back to where it began, belong to another road piece and, when asked, begin within a step of its last point.
    /// </summary>
    public List<SingleRoadLane> GetPossibleSingleRoadLaneFromPathSegment(RoadPathSegment? sourcePathSegment, bool checkEndingsDistance)
    {
        var result = new List<SingleRoadLane>();
        var registry = RoadElementsManager.Instance;
        if (sourcePathSegment == null || registry == null) return result;
        var points = sourcePathSegment.PathPoints;
        foreach (var lane in registry.SingleRoadLanesCollection)
        {
            if (lane == null) continue;
            if (SocketID(lane.StartRoadLaneSocket) != sourcePathSegment.EndSocketID) continue;
            if (SocketID(lane.EndRoadLaneSocket) == sourcePathSegment.StartSocketID) continue;
            if (lane.GetParentRoadBaseElementName() == sourcePathSegment.BaseElementName) continue;
            if (checkEndingsDistance && (points.Count == 0 || Vector3.Distance(points[^1], lane.CachedStartSplnePosition) > distanceBetweenRoadLanesEndings)) continue;
            result.Add(lane);
        }
        return result;
    }

    // With nothing in range running the heading's way: the nearest element, and after it those no further than the
    // margin beyond it.
    private List<T> InSpecificRange<T>(Vector3 position, Vector3 forward, List<T> elements, Func<T, Spline?> splineOf, float maxRange, float boundsSizeMultiplier,
        float nearestMargin = 0f)
        where T : class
    {
        // The splines' boxes are taken once: a query far from every lane tries up to five growing boxes over them.
        var splines = new Spline?[elements.Count];
        var boxes = new Bounds[elements.Count];
        for (int i = 0; i < elements.Count; i++)
        {
            var spline = elements[i] != null ? splineOf(elements[i]) : null;
            if (spline == null) continue;
            splines[i] = spline;
            boxes[i] = spline.GetWorldBounds();
        }
        var distances = new float[elements.Count];
        while (true)
        {
            var box = new Bounds(position, startBoundsSizeForFindingNearestSpline * boundsSizeMultiplier);
            var result = new List<T>();
            T? nearest = null;
            var nearestDistance = float.MaxValue;
            for (int i = 0; i < elements.Count; i++)
            {
                distances[i] = float.MaxValue;
                var spline = splines[i];
                if (spline == null || !boxes[i].Intersects(box)) continue;
                var t = spline.GetNearestParameterToWorld(position);
                var distance = Vector3.Distance(position, spline.GetWorldPoint(t));
                distances[i] = distance;
                if (distance < nearestDistance)
                {
                    nearestDistance = distance;
                    nearest = elements[i];
                }
                if (distance < maxRange && Vector3.Dot(forward, spline.GetWorldTangent(t)) > 0f) result.Add(elements[i]);
            }
            if (result.Count == 0 && nearest != null)
            {
                result.Add(nearest);
                if (nearestMargin > 0f)
                    for (int i = 0; i < elements.Count; i++)
                        if (distances[i] <= nearestDistance + nearestMargin && !ReferenceEquals(elements[i], nearest)) result.Add(elements[i]);
            }
            if (result.Count > 0 || boundSizeMultiplierLimit < boundsSizeMultiplier * 2f) return result;
            boundsSizeMultiplier *= 2f;
        }
    }

    private static string? SocketID(RoadSocket? socket) => socket != null ? socket.SocketID : null;
}
