using System.Collections;
using System.Diagnostics;
using Longhaul.Engine;
using Longhaul.World;
using Edge = Longhaul.Roads.RoadNetworkManager.Edge;
using Node = Longhaul.Roads.RoadNetworkManager.Node;

namespace Longhaul.Roads;

public sealed partial class RoadPathFinder
{
    private const string StartPathEdgeIsNullError = "Start Path Edge Is NULL, CRITICAL ERROR, Check local road networks!!!";
    private const string NodeHaveNullsWarning = "Node  [{0}]  have nulls in CachedEdgesCollection!";
    private const string FrameOperationsLog = "Frame GPS operation: ";
    private const string TotalOperationsLog = "Total GPS operation: ";

    /// <summary>
    /// The edges one step of a search walks, numbered as it meets them, each with its cost and, once asked for, the
    /// edges that may follow it. Every edge search of the step (one per start candidate or sector pair) shares it, so
    /// what may follow an edge is worked out once a step.
    /// </summary>
    private sealed class SearchGraph
    {
        private readonly Dictionary<string, Node> nodeByID;
        private readonly Dictionary<Edge, int> indexOfEdge = new(ReferenceEqualityComparer.Instance);
        private readonly List<Edge> edgeOfIndex = new();
        private readonly List<float> costs = new();
        private readonly List<int[]?> successors = new();
        private readonly Dictionary<string, bool> territoryOpen = new(StringComparer.Ordinal);
        private readonly ITerritoryUnlocks? hubs = TerritoryUnlocks.Current;
        private string? lastTerritory;
        private bool lastTerritoryOpen;

        public SearchGraph(List<Node> nodes)
        {
            nodeByID = new Dictionary<string, Node>(nodes.Count, StringComparer.Ordinal);
            foreach (var node in nodes)
                if (node != null) nodeByID.TryAdd(node.CurrentRoadSocketID, node);
        }

        public int Count => edgeOfIndex.Count;
        public Edge EdgeAt(int index) => edgeOfIndex[index];
        public float CostOf(int index) => costs[index];
        public bool TryGetIndex(Edge edge, out int index) => indexOfEdge.TryGetValue(edge, out index);

        public int IndexOf(Edge edge)
        {
            if (indexOfEdge.TryGetValue(edge, out var index)) return index;
            index = edgeOfIndex.Count;
            indexOfEdge.Add(edge, index);
            edgeOfIndex.Add(edge);
            costs.Add(edge.CurrentSplineLenght);
            successors.Add(null);
            return index;
        }

        // The edges that leave the end of this one and may be entered.
        public int[] Successors(int index)
        {
            if (successors[index] is { } known) return known;
            var edge = edgeOfIndex[index];
            if (!nodeByID.TryGetValue(edge.EndRoadSocketID, out var node)) return successors[index] = [];
            var next = new List<int>(node.CachedEdgesCollection.Count);
            foreach (var candidate in node.CachedEdgesCollection)
                if (candidate != null && CanCheckCurrentEdge(node, candidate)) next.Add(IndexOf(candidate));
            return successors[index] = next.ToArray();
        }

        // Only edges leaving the node are followed, and, while the company manager is there, only edges whose
        // two ends lie in territories the player may drive in.
        private bool CanCheckCurrentEdge(Node node, Edge edge)
        {
            if (edge.StartRoadSocketID != node.CurrentRoadSocketID) return false;
            if (hubs == null) return true;
            return IsOpen(edge.StartEdgeTerritory) && IsOpen(edge.EndEdgeTerritory);
        }

        private bool IsOpen(string? territory)
        {
            territory ??= "";
            // Neighbouring lanes nearly always lie in the same territory as the last one asked about.
            if (lastTerritory != null && (ReferenceEquals(territory, lastTerritory) || territory == lastTerritory)) return lastTerritoryOpen;
            if (!territoryOpen.TryGetValue(territory, out var open))
            {
                open = hubs != null && hubs.CheckIfTerritoryUnlocked(territory);
                territoryOpen[territory] = open;
            }
            lastTerritory = territory;
            lastTerritoryOpen = open;
            return open;
        }
    }

    /// <summary>
    /// One shortest-route search over edges, from one start edge to one end node. Each edge is a state whose cost is
    /// its length; labels are corrected first-in first-out until nothing improves, with no early stop, so every edge
    /// reachable from the start is labelled. The labels live here while the search runs, so searches that run at the
    /// same time never see each other's; when it ends they are copied onto the edges of its list in one go, for
    /// whoever looks at the latest search.
    /// </summary>
    private sealed class EdgeSearch
    {
        private readonly RoadPathFinder finder;
        private readonly SearchGraph graph;
        private readonly List<Edge> edges;
        private bool[] visited = [];
        private float[] distance = [];
        private int[] previous = [];

        public EdgeSearch(RoadPathFinder finder, SearchGraph graph, List<Edge> edges)
        {
            this.finder = finder;
            this.graph = graph;
            this.edges = edges;
        }

        /// <summary>The route found by <see cref="Run"/>, in driving order; empty when the end node was not reached.</summary>
        public List<Edge> Route { get; } = new();

        /// <summary>How far behind the start on its own lane the point beside the target may lie for that lane to end the route.</summary>
        private const float PassedEndReach = 15f;

        /// <summary>
        /// The route's length, its first edge counted in full and its last in full too when it ends at the end node,
        /// or up to the point beside the target when it ends on a lane passing it; the largest float without a route.
        /// </summary>
        public float RouteLength { get; private set; } = float.MaxValue;

        /// <summary>
        /// The route from the start edge along the nearest of the lanes passing the target that it reaches (each with how
        /// far along it the point beside the target lies and the cost past that point), or to the end node when it
        /// reaches none of them. The start edge is an end only ahead of the start's place on it, this far along it,
        /// or a little behind it (<see cref="PassedEndReach"/>): a truck beside the target is there.
        /// </summary>
        public IEnumerator Run(Edge? startEdge, Node? endNode, IReadOnlyList<(Edge Edge, float Along, float Beyond)>? ends = null, float startAlong = 0f)
        {
            yield return Visit(startEdge);
            var (endEdge, length) = (-1, float.MaxValue);
            if (ends != null && startEdge != null)
                foreach (var (edge, along, beyond) in ends)
                {
                    if (!graph.TryGetIndex(edge, out var index) || !IsVisited(index)) continue;
                    if (ReferenceEquals(edge, startEdge) && along < startAlong - PassedEndReach) continue;
                    if (distance[index] - beyond < length) (endEdge, length) = (index, distance[index] - beyond);
                }
            if (endEdge < 0)
            {
                endEdge = GetEndEdgeOfPath(endNode);
                length = endEdge < 0 ? float.MaxValue : distance[endEdge];
            }
            yield return null;
            if (startEdge == null || endEdge < 0) yield break;
            GetFinalPath(graph.IndexOf(startEdge), endEdge);
            RouteLength = length;
        }

        /// <summary>Labels every edge reachable from the start edge, a slice of the finder's time budget per frame.</summary>
        public IEnumerator Visit(Edge? startEdge)
        {
            yield return null;
            if (startEdge == null)
            {
                Log.Error(StartPathEdgeIsNullError);
                yield break;
            }

            var queue = new Queue<(int Source, int Target)>();
            queue.Enqueue((-1, graph.IndexOf(startEdge)));
            GrowLabels();
            // Whole milliseconds of the slice are compared with the budget: a slice ends once the next whole
            // millisecond at or above it has passed.
            var budgetTicks = (long)Math.Ceiling(Math.Max(0f, finder.visitEdgesTimeToNextFrame)) * Stopwatch.Frequency / 1000;
            var sliceStart = Stopwatch.GetTimestamp();
            // A run whose frames wait for their work (a test's stepped run) takes the search whole, so the route
            // arrives after the same frames however busy the machine is; a budget of nothing still yields every edge.
            var whole = budgetTicks > 0 && Runtime.Current is { WaitsForBackgroundWork: true };
            int takenInSlice = 0, takenInAll = 0;
            while (queue.Count > 0)
            {
                var (source, target) = queue.Dequeue();
                takenInSlice++;
                takenInAll++;
                var reached = (source < 0 ? 0f : distance[source]) + graph.CostOf(target);
                if (!visited[target] || distance[target] > reached)
                {
                    visited[target] = true;
                    previous[target] = source;
                    distance[target] = reached;
                    var next = graph.Successors(target);
                    if (graph.Count > visited.Length) GrowLabels();
                    foreach (var edge in next) queue.Enqueue((target, edge));
                }
                if (!whole && queue.Count > 0 && Stopwatch.GetTimestamp() - sliceStart >= budgetTicks)
                {
                    if (finder.showLogs) Log.Info(FrameOperationsLog + takenInSlice);
                    takenInSlice = 0;
                    yield return null;
                    sliceStart = Stopwatch.GetTimestamp();
                }
            }
            if (finder.showLogs) Log.Info(TotalOperationsLog + takenInAll);
            LeaveMarksOnEdges();
        }

        private void GrowLabels()
        {
            var size = Math.Max(graph.Count, visited.Length * 2);
            var from = visited.Length;
            Array.Resize(ref visited, size);
            Array.Resize(ref distance, size);
            Array.Resize(ref previous, size);
            for (int i = from; i < size; i++) previous[i] = -1;
        }

        public void LeaveMarksOnEdges()
        {
            foreach (var edge in edges) edge?.ClearVisitStatus();
            for (int i = 0; i < graph.Count && i < visited.Length; i++)
            {
                if (!visited[i]) continue;
                var edge = graph.EdgeAt(i);
                edge.IsVisited = true;
                edge.DistanceToVisit = distance[i];
                edge.LastEdgeInPath = previous[i] < 0 ? null : graph.EdgeAt(previous[i]);
            }
        }

        /// <summary>Adds every edge this search labelled to the set.</summary>
        public void CollectVisited(HashSet<Edge> reached)
        {
            for (int i = 0; i < graph.Count && i < visited.Length; i++)
                if (visited[i]) reached.Add(graph.EdgeAt(i));
        }

        private bool IsVisited(int index) => index < visited.Length && visited[index];

        // The visited edge into the end node with the smallest distance; the first of equal ones.
        private int GetEndEdgeOfPath(Node? endNode)
        {
            if (endNode == null) return -1;
            var best = -1;
            var bestDistance = float.MaxValue;
            foreach (var edge in endNode.CachedEdgesCollection)
            {
                if (edge == null)
                {
                    Log.Warning(string.Format(NodeHaveNullsWarning, endNode.CurrentRoadSocketID));
                    continue;
                }
                if (edge.EndRoadSocketID != endNode.CurrentRoadSocketID) continue;
                if (!graph.TryGetIndex(edge, out var index) || !IsVisited(index)) continue;
                if (best < 0 || distance[index] < bestDistance)
                {
                    best = index;
                    bestDistance = distance[index];
                }
            }
            return best;
        }

        private void GetFinalPath(int startEdge, int endEdge)
        {
            for (var index = endEdge; index >= 0; index = previous[index])
            {
                Route.Add(graph.EdgeAt(index));
                if (index == startEdge) break;
            }
            Route.Reverse();
        }
    }
}
