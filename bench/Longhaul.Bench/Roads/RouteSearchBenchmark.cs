using System.Diagnostics;
using System.Numerics;
using Longhaul.Engine;
using Longhaul.Roads;
using Longhaul.World;
using QuikGraph;
using QuikGraph.Algorithms.ShortestPath;
using Edge = Longhaul.Roads.RoadNetworkManager.Edge;

namespace Longhaul.Bench.Roads;

/// <summary>
/// 100 routes between random pairs of the generated world's key locations, found by the route finder over the whole
/// map's lane graph as the game steps it (its steps and edge visiting sharing frames by the finder's budget), beside
/// QuikGraph's Dijkstra over the same lanes from the same start lanes to the same end node. Prints each side's time,
/// the finder's frames and visiting slices, the ratio of the times, and whether every length agrees. The same routes
/// run once untimed first, so both sides are measured warm. Run with
/// <c>dotnet run --project bench/Longhaul.Bench -c Release -- route-search</c>.
/// </summary>
public static class RouteSearchBenchmark
{
    private const int Routes = 100;
    private const int Seed = 68;
    private const string FrameSliceLog = "Frame GPS operation: ";
    private const string VisitEndLog = "Total GPS operation: ";

    public static int Run()
    {
        TestRuntime.Start();
        // As in the game: the finder's steps share a frame by its time budget instead of running whole.
        Runtime.Current!.WaitsForBackgroundWork = false;
        // Filled before it wakes, as the game's template is, so the sector graph's nodes know their edges.
        var networkObject = new SceneObject(nameof(RoadNetworkManager));
        networkObject.SetActive(false);
        var network = networkObject.AddComponent<RoadNetworkManager>();
        RoadNetworkFiles.AuthorManager(network);
        networkObject.SetActive(true);
        var finder = new SceneObject(nameof(RoadPathFinder)).AddComponent<RoadPathFinder>();
        finder.showLogs = true;

        // The whole map's lanes, held for the run: every search then walks the whole lane graph.
        var load = Stopwatch.StartNew();
        Sequence.RunToEnd(network.CreateLocalRoadNetwork(network.GlobalNodesCollection.ToList(), finder));
        Console.WriteLine($"lane graph of the whole map: {network.LocalRoadNetworkNodesCollection.Count} nodes, " +
            $"{network.LocalRoadNetworkEdgesCollection.Count} lanes in {network.GlobalNodesCollection.Count} sectors, loaded in {load.Elapsed.TotalSeconds:F1} s");

        var bench = new Measure(network, finder);
        bench.RunRoutes();
        var result = bench.RunRoutes();
        result.Print(finder.VisitEdgesTimeToNextFrame);
        return result.Agreeing == Routes ? 0 : 1;
    }

    private sealed class Measure
    {
        private readonly RoadNetworkManager network;
        private readonly RoadPathFinder finder;
        private readonly AdjacencyGraph<int, TaggedEdge<int, double>> graph = new(allowParallelEdges: true);
        private readonly Dictionary<string, int> vertexOf = new(StringComparer.Ordinal);
        private readonly List<WorldPlan.LocationPlan> locations = WorldPlan.Load().locations;
        private int slicesOfVisit = 1, slices, longestVisit;

        public Measure(RoadNetworkManager network, RoadPathFinder finder)
        {
            this.network = network;
            this.finder = finder;
            foreach (var edge in network.LocalRoadNetworkEdgesCollection)
                graph.AddVerticesAndEdge(new TaggedEdge<int, double>(Vertex(edge.StartRoadSocketID), Vertex(edge.EndRoadSocketID), edge.CurrentSplineLenght));
            // The finder's own logs mark each slice that ends for the next frame and each visit's end.
            Log.ToConsole = false;
            Log.MessageLogged += (_, text) =>
            {
                if (text.StartsWith(FrameSliceLog, StringComparison.Ordinal)) slicesOfVisit++;
                else if (text.StartsWith(VisitEndLog, StringComparison.Ordinal))
                {
                    slices += slicesOfVisit;
                    longestVisit = Math.Max(longestVisit, slicesOfVisit);
                    slicesOfVisit = 1;
                }
            };
        }

        private int Vertex(string id)
        {
            if (!vertexOf.TryGetValue(id, out var v)) vertexOf[id] = v = vertexOf.Count;
            return v;
        }

        public Result RunRoutes()
        {
            var result = new Result();
            var random = new Random(Seed);
            var step = new Stopwatch();
            for (int i = 0; i < Routes; i++)
            {
                var a = locations[random.Next(locations.Count)];
                var b = locations[random.Next(locations.Count - 1)];
                if (ReferenceEquals(a, b)) b = locations[^1];
                var start = a.spawn.Position;
                var target = b.spawn.Position;
                var forward = Vector3.Normalize(target - start);

                List<Edge>? route = null;
                slices = longestVisit = 0;
                var search = finder.TryToGetShortestPath(start, forward, target, r => route = r);
                int frames = 0;
                while (true)
                {
                    step.Restart();
                    var more = search.MoveNext();
                    var ms = step.Elapsed.TotalMilliseconds;
                    result.FinderMs += ms;
                    result.LongestFrameMs = Math.Max(result.LongestFrameMs, ms);
                    if (!more) break;
                    frames++;
                }
                result.Frames.Add(frames);
                result.Slices.Add(slices);
                result.LongestVisits.Add(longestVisit);
                var length = route is { Count: > 0 } ? route[^1].DistanceToVisit : float.PositiveInfinity;
                if (route is { Count: > 0 }) result.Found++;

                var reference = DijkstraLength(start, forward, target, result, step);
                if (SameLength(length, reference)) result.Agreeing++;
                else Console.WriteLine($"  differ: {a.uniqueName} -> {b.uniqueName}: finder {length:F2}, Dijkstra {reference:F2}");
            }
            return result;
        }

        /// <summary>
        /// The shortest length from the finder's own start lanes to its end node: each start lane in full, then Dijkstra
        /// from its end. Only the Dijkstra runs are timed.
        /// </summary>
        private double DijkstraLength(Vector3 start, Vector3 forward, Vector3 target, Result result, Stopwatch step)
        {
            var edges = network.LocalRoadNetworkEdgesCollection;
            var targetNode = RoadNetworkBuildCalculator.GetNearestNode(target, network.LocalRoadNetworkNodesCollection);
            if (targetNode == null || !vertexOf.TryGetValue(targetNode.CurrentRoadSocketID, out var goal)) return double.PositiveInfinity;
            var best = double.PositiveInfinity;
            foreach (var candidate in finder.GetRouteStartEdges(start, forward, edges))
            {
                step.Restart();
                var dijkstra = new DijkstraShortestPathAlgorithm<int, TaggedEdge<int, double>>(graph, e => e.Tag);
                dijkstra.Compute(vertexOf[candidate.EndRoadSocketID]);
                var reached = dijkstra.TryGetDistance(goal, out var rest);
                result.DijkstraMs += step.Elapsed.TotalMilliseconds;
                if (reached) best = Math.Min(best, candidate.CurrentSplineLenght + rest);
            }
            return best;
        }

        private static bool SameLength(float a, double b) =>
            (float.IsPositiveInfinity(a) && double.IsPositiveInfinity(b)) || Math.Abs(a - b) <= 1e-3 * Math.Max(1.0, b);
    }

    private sealed class Result
    {
        public double FinderMs, DijkstraMs, LongestFrameMs;
        public int Found, Agreeing;
        public readonly List<int> Frames = new(), Slices = new(), LongestVisits = new();

        public void Print(float sliceMs)
        {
            Frames.Sort();
            Slices.Sort();
            LongestVisits.Sort();
            Console.WriteLine($"{Routes} routes between random key locations, {Found} found:");
            Console.WriteLine($"  route finder: {FinderMs:F0} ms of work in all, {FinderMs / Routes:F2} ms a route; " +
                $"frames a route median {Frames[Routes / 2]}, max {Frames[^1]}; longest frame {LongestFrameMs:F2} ms");
            Console.WriteLine($"  edge visiting in slices of {sliceMs:0} ms: slices a route (sector and lane level, every start) median {Slices[Routes / 2]}, " +
                $"max {Slices[^1]}; the longest visit median {LongestVisits[Routes / 2]}, max {LongestVisits[^1]} slices");
            Console.WriteLine($"  QuikGraph Dijkstra: {DijkstraMs:F0} ms in all, {DijkstraMs / Routes:F2} ms a route");
            Console.WriteLine($"  finder / Dijkstra time: {FinderMs / DijkstraMs:F2}");
            Console.WriteLine($"  lengths equal to Dijkstra's: {Agreeing} of {Routes}");
        }
    }
}
