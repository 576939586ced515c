using System.Collections;
using System.Numerics;
using Longhaul.Engine;
using Edge = Longhaul.Roads.RoadNetworkManager.Edge;
using Node = Longhaul.Roads.RoadNetworkManager.Node;

namespace Longhaul.Roads;

// The two levels of the search: sectors first, then lanes.
public sealed partial class RoadPathFinder
{
    private const string ShortestPathPairLog = "{0}/{1}";

    /// <summary>
    /// The sectors a route from the start to the target may cross: those holding the start, those holding the
    /// target, then both ends of every sector edge of the shortest sector route.
    /// </summary>
    private IEnumerator TryToGetSectorNamesForGlobalPath(Vector3 start, Vector3 target, Action<List<string>> result)
    {
        var network = RoadNetworkManager.Instance;
        var sectors = network != null ? network.GlobalNodesCollection : new List<RoadNetworkManager.GlobalNode>();
        var nodes = network != null ? network.GlobalRoadNetworkNodesCollection : new List<Node>();
        var edges = network != null ? network.GlobalRoadNetworkEdgesCollection : new List<Edge>();

        var startSectorNames = SectorNamesAround(sectors, start, startPositionBoundsSize);
        var endSectorNames = SectorNamesAround(sectors, target, targetPositionBoundsSize);

        var targetNodes = new List<Node>();
        foreach (var name in endSectorNames)
            if (FirstNodeWithID(nodes, name) is { } node) targetNodes.Add(node);

        // A sector's edges come in as well as out of it: a route may begin by leaving towards the start's
        // neighbour, which then gets loaded too, for a start near the border.
        var startEdges = new List<Edge>();
        foreach (var name in startSectorNames)
        {
            if (FirstNodeWithID(nodes, name) is not { } node) continue;
            foreach (var edge in node.CachedEdgesCollection)
                if (edge != null && !startEdges.Contains(edge)) startEdges.Add(edge);
        }

        var bestRoute = new List<Edge>();
        var bestLength = float.MaxValue;
        var graph = new SearchGraph(nodes);
        var pairCount = startEdges.Count * targetNodes.Count;
        var pair = 0;
        foreach (var startEdge in startEdges)
            foreach (var targetNode in targetNodes)
            {
                var search = new EdgeSearch(this, graph, edges);
                yield return search.Run(startEdge, targetNode);
                if (search.RouteLength < bestLength)
                {
                    bestLength = search.RouteLength;
                    bestRoute = new List<Edge>(search.Route);
                }
                yield return null;
                pair++;
                if (showLogs) Log.Info(string.Format(ShortestPathPairLog, pair, pairCount));
            }

        result(GetFinalSectorNamesToLoadCollection(startSectorNames, endSectorNames, bestRoute));
    }

    private static List<string> GetFinalSectorNamesToLoadCollection(List<string> startSectorNames, List<string> endSectorNames, List<Edge> sectorRoute)
    {
        var names = new List<string>(startSectorNames);
        foreach (var name in endSectorNames)
            if (!names.Contains(name)) names.Add(name);
        foreach (var edge in sectorRoute)
        {
            if (!names.Contains(edge.StartRoadSocketID)) names.Add(edge.StartRoadSocketID);
            if (!names.Contains(edge.EndRoadSocketID)) names.Add(edge.EndRoadSocketID);
        }
        return names;
    }

    /// <summary>
    /// The best lane route over the loaded local network, from the candidates near the start to the node nearest the
    /// target; beside the target, along a lane that passes it up to its point beside it, or to that node when no such
    /// lane is reached: a yard half way along a street is reached along that street, not at the corner nearest it.
    /// </summary>
    private IEnumerator TryToGetLocalRoadNetworkPath(Vector3 start, Vector3 forward, Vector3 target, Action<List<Edge>> result, bool besideTarget = false)
    {
        var (nodes, edges) = LocalNetwork();
        var targetNode = RoadNetworkBuildCalculator.GetNearestNode(target, nodes);
        var ends = besideTarget ? RouteEndEdges(target, targetNode, edges) : null;
        yield return null;
        var candidates = StartCandidates(start, GetRouteStartEdges(start, forward, edges));
        yield return null;

        var bestRoute = new List<Edge>();
        var bestLength = float.MaxValue;
        EdgeSearch? best = null;
        var graph = new SearchGraph(nodes);
        foreach (var (candidate, offset) in candidates)
        {
            var search = new EdgeSearch(this, graph, edges);
            var behind = candidate.GetCurrentSpline() is { } lane ? lane.Curve.GetDistance(lane.GetNearestParameterToWorld(start)) : 0f;
            yield return search.Run(candidate, targetNode, ends, behind);
            // Measured from the start: the way onto the first edge, then that edge from there on. Strictly
            // shorter only: of equal routes the earlier candidate's stays.
            var length = search.Route.Count == 0 ? float.MaxValue : search.RouteLength + offset;
            if (length < bestLength)
            {
                bestLength = length;
                bestRoute = new List<Edge>(search.Route);
                best = search;
            }
            yield return null;
        }
        // Each search leaves its labels on the edges as it ends; a later candidate's search would leave the route's
        // edges with its own longer distances, so the chosen one's are put back.
        best?.LeaveMarksOnEdges();
        result(bestRoute);
    }

    /// <summary>
    /// The lanes a route may end on beside the target: those passing nearer it than the node nearest it by more than
    /// <see cref="EndNodeMargin"/>, and within <see cref="startEdgesNearestMargin"/> of the nearest of them (both lanes
    /// of a two-way street), each with how far along it the point beside the target lies and the rest of its cost past
    /// that point. A target at a junction, or next to one, is reached at the junction.
    /// </summary>
    private const float EndNodeMargin = 5f;

    private List<(Edge Edge, float Along, float Beyond)> RouteEndEdges(Vector3 target, Node? targetNode, List<Edge> edges)
    {
        var ends = new List<(Edge, float, float)>();
        var nodeDistance = targetNode == null ? float.MaxValue : Vector3.Distance(targetNode.WorldPosition, target);
        var near = InSpecificRange(target, Vector3.Zero, edges, static edge => edge.GetCurrentSpline(), 0f, 1f, startEdgesNearestMargin);
        foreach (var edge in near)
        {
            var spline = edge.GetCurrentSpline();
            if (spline == null || spline.Length <= 0f) continue;
            var t = spline.GetNearestParameterToWorld(target);
            if (Vector3.Distance(spline.GetWorldPoint(t), target) > nodeDistance - EndNodeMargin) continue;
            var share = Math.Clamp(spline.Curve.GetDistance(t) / spline.Length, 0f, 1f);
            ends.Add((edge, spline.Curve.GetDistance(t), edge.CurrentSplineLenght * (1f - share)));
        }
        return ends;
    }

    /// <summary>
    /// The start candidates, each with what a route from it differs by from its edges' full lengths: plus the way from
    /// the start to the edge's nearest point, less the part of the edge behind that point. A candidate whose nearest
    /// point is its very beginning and that leads on from another candidate is left out: the route from that other
    /// one, the edge under the start, reaches it anyway, and starting there would drop the edge the start is on.
    /// </summary>
    private static List<(Edge Edge, float Offset)> StartCandidates(Vector3 start, List<Edge> candidates)
    {
        const float beginning = 0.01f;
        var measured = new List<(Edge, float)>(candidates.Count);
        foreach (var candidate in candidates)
        {
            var spline = candidate.GetCurrentSpline();
            if (spline == null)
            {
                measured.Add((candidate, 0f));
                continue;
            }
            var t = spline.GetNearestParameterToWorld(start);
            var behind = spline.Curve.GetDistance(t);
            if (behind < beginning && candidates.Exists(other => !ReferenceEquals(other, candidate) && other.EndRoadSocketID == candidate.StartRoadSocketID))
                continue;
            measured.Add((candidate, Vector3.Distance(start, spline.GetWorldPoint(t)) - behind));
        }
        return measured;
    }

    private IEnumerator TryToGetVisitedEdges(Vector3 start, Vector3 forward, Vector3 target, Action<List<Edge>> result)
    {
        var (nodes, edges) = LocalNetwork();
        RoadNetworkBuildCalculator.GetNearestNode(target, nodes);
        yield return null;
        var candidates = GetRouteStartEdges(start, forward, edges);
        yield return null;

        var reached = new HashSet<Edge>(ReferenceEqualityComparer.Instance);
        var graph = new SearchGraph(nodes);
        foreach (var candidate in candidates)
        {
            var search = new EdgeSearch(this, graph, edges);
            yield return search.Visit(candidate);
            search.CollectVisited(reached);
            yield return null;
        }
        var inListOrder = new List<Edge>();
        foreach (var edge in edges)
            if (reached.Remove(edge)) inListOrder.Add(edge);
        result(inListOrder);
    }

    private static (List<Node> Nodes, List<Edge> Edges) LocalNetwork()
    {
        var network = RoadNetworkManager.Instance;
        return network != null
            ? (network.LocalRoadNetworkNodesCollection, network.LocalRoadNetworkEdgesCollection)
            : (new List<Node>(), new List<Edge>());
    }

    private static List<string> SectorNamesAround(List<RoadNetworkManager.GlobalNode> sectors, Vector3 position, Vector3 boxSize)
    {
        var box = new Bounds(position, boxSize);
        var names = new List<string>();
        foreach (var sector in sectors)
            if (sector != null && sector.SectorBounds.Intersects(box)) names.Add(sector.SectorName);
        return names;
    }

    private static Node? FirstNodeWithID(List<Node> nodes, string id)
    {
        foreach (var node in nodes)
            if (node != null && node.CurrentRoadSocketID == id) return node;
        return null;
    }
}
