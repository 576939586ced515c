using System.Collections;
using System.Diagnostics;
using Longhaul.Company;
using Longhaul.Engine;
using Edge = Longhaul.Roads.RoadNetworkManager.Edge;
using Node = Longhaul.Roads.RoadNetworkManager.Node;

namespace Longhaul.Roads;

public sealed partial class RoadPathFinder
{
    const string StartPathEdgeIsNullError = "Start Path Edge Is NULL, CRITICAL ERROR, Check local road networks!!!";
    const string NodeHaveNullsWarning = "Node  [{0}]  have nulls in CachedEdgesCollection!";
    const string FrameOperationsLog = "Frame GPS operation: ";
    const string TotalOperationsLog = "Total GPS operation: ";

    /// <summary>
    /// One shortest-route search over edges, from one start edge to one end node, over one node list. Each edge is a
    /// state whose cost is its length; labels are corrected first-in first-out until nothing improves, with no
    /// early stop, so every edge reachable from the start is labelled. The labels live here while the search runs,
    /// so searches that run at the same time never see each other's; when it ends they are copied onto the edges of
    /// its list in one go, for whoever looks at the latest search.
    /// </summary>
    sealed class EdgeSearch
    {
        readonly RoadPathFinder finder;
        readonly List<Node> nodes;
        readonly List<Edge> edges;
        readonly Dictionary<Edge, int> indexOfEdge = new(ReferenceEqualityComparer.Instance);
        readonly List<Edge> edgeOfIndex = new();
        readonly List<EdgeLabel> labels = new();
        readonly Dictionary<string, bool> territoryOpen = new(StringComparer.Ordinal);
        Dictionary<string, Node>? nodeByID;
        string? lastTerritory;
        bool lastTerritoryOpen;
        TransportHubManager? hubs;

        public EdgeSearch(RoadPathFinder finder, List<Node> nodes, List<Edge> edges)
        {
            this.finder = finder;
            this.nodes = nodes;
            this.edges = edges;
        }

        /// <summary>The route found by <see cref="Run"/>, in driving order; empty when the end node was not reached.</summary>
        public List<Edge> Route { get; } = new();

        /// <summary>The route's length, its first and last edges counted in full; the largest float without a route.</summary>
        public float RouteLength { get; private set; } = float.MaxValue;

        public IEnumerator Run(Edge? startEdge, Node? endNode)
        {
            yield return Visit(startEdge);
            var endEdge = GetEndEdgeOfPath(endNode);
            yield return null;
            if (startEdge == null || endEdge < 0) yield break;
            GetFinalPath(indexOfEdge[startEdge], endEdge);
            RouteLength = labels[endEdge].Distance;
        }

        /// <summary>Labels every edge reachable from the start edge, a slice of the finder's time budget per frame.</summary>
        public IEnumerator Visit(Edge? startEdge)
        {
            hubs = TransportHubManager.Instance;
            nodeByID = new Dictionary<string, Node>(nodes.Count, StringComparer.Ordinal);
            foreach (var node in nodes)
                if (node != null) nodeByID.TryAdd(node.CurrentRoadSocketID, node);
            yield return null;

            if (startEdge == null)
            {
                Log.Error(StartPathEdgeIsNullError);
                yield break;
            }

            var queue = new Queue<(int Source, int Target)>();
            queue.Enqueue((-1, IndexOf(startEdge)));
            // Whole milliseconds of the slice are compared with the budget: a slice ends once the next whole
            // millisecond at or above it has passed.
            var budgetTicks = (long)Math.Ceiling(Math.Max(0f, finder.visitEdgesTimeToNextFrame)) * Stopwatch.Frequency / 1000;
            var sliceStart = Stopwatch.GetTimestamp();
            int takenInSlice = 0, takenInAll = 0;
            while (queue.Count > 0)
            {
                var (source, target) = queue.Dequeue();
                takenInSlice++;
                takenInAll++;
                var sourceDistance = source < 0 ? 0f : labels[source].Distance;
                var reached = sourceDistance + edgeOfIndex[target].CurrentSplineLenght;
                var label = labels[target];
                if (!label.IsVisited || label.Distance > reached)
                {
                    label.IsVisited = true;
                    label.Previous = source;
                    label.Distance = reached;
                    foreach (var next in Successors(target)) queue.Enqueue((target, next));
                }
                if (queue.Count > 0 && Stopwatch.GetTimestamp() - sliceStart >= budgetTicks)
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

        void LeaveMarksOnEdges()
        {
            foreach (var edge in edges) edge?.ClearVisitStatus();
            for (int i = 0; i < labels.Count; i++)
            {
                var label = labels[i];
                if (!label.IsVisited) continue;
                var edge = edgeOfIndex[i];
                edge.IsVisited = true;
                edge.DistanceToVisit = label.Distance;
                edge.LastEdgeInPath = label.Previous < 0 ? null : edgeOfIndex[label.Previous];
            }
        }

        /// <summary>Adds every edge this search labelled to the set.</summary>
        public void CollectVisited(HashSet<Edge> visited)
        {
            for (int i = 0; i < labels.Count; i++)
                if (labels[i].IsVisited) visited.Add(edgeOfIndex[i]);
        }

        // The visited edge into the end node with the smallest distance; the first of equal ones.
        int GetEndEdgeOfPath(Node? endNode)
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
                if (!indexOfEdge.TryGetValue(edge, out var index) || !labels[index].IsVisited) continue;
                if (best < 0 || labels[index].Distance < bestDistance)
                {
                    best = index;
                    bestDistance = labels[index].Distance;
                }
            }
            return best;
        }

        void GetFinalPath(int startEdge, int endEdge)
        {
            for (var index = endEdge; index >= 0; index = labels[index].Previous)
            {
                Route.Add(edgeOfIndex[index]);
                if (index == startEdge) break;
            }
            Route.Reverse();
        }

        int IndexOf(Edge edge)
        {
            if (indexOfEdge.TryGetValue(edge, out var index)) return index;
            index = edgeOfIndex.Count;
            indexOfEdge.Add(edge, index);
            edgeOfIndex.Add(edge);
            labels.Add(new EdgeLabel());
            return index;
        }

        // The edges that leave the end of this one and may be entered, found once per edge and kept.
        int[] Successors(int index)
        {
            var label = labels[index];
            if (label.Successors != null) return label.Successors;
            var edge = edgeOfIndex[index];
            if (nodeByID == null || !nodeByID.TryGetValue(edge.EndRoadSocketID, out var node))
                return label.Successors = [];
            var next = new List<int>(node.CachedEdgesCollection.Count);
            foreach (var candidate in node.CachedEdgesCollection)
                if (candidate != null && CanCheckCurrentEdge(node, candidate)) next.Add(IndexOf(candidate));
            return label.Successors = next.ToArray();
        }

        // Only edges leaving the node are followed, and, while the company manager is there, only edges whose
        // two ends lie in territories the player may drive in.
        bool CanCheckCurrentEdge(Node node, Edge edge)
        {
            if (edge.StartRoadSocketID != node.CurrentRoadSocketID) return false;
            if (hubs == null) return true;
            return IsOpen(edge.StartEdgeTerritory) && IsOpen(edge.EndEdgeTerritory);
        }

        bool IsOpen(string? territory)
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

    sealed class EdgeLabel
    {
        public bool IsVisited;
        public float Distance;
        public int Previous = -1;
        public int[]? Successors;
    }
}
