using System.Collections;
using System.Diagnostics;
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.Roads;

/// <summary>
/// Finds road routes: first a route over the sector graph picks the sectors a route may cross, then the lane graph
/// of those sectors is loaded and searched from the lanes near the start to the lane end nearest the target. A
/// search is one timed sequence that the caller runs on its own component; it spreads its work over frames in slices
/// of a few milliseconds and keeps its bookkeeping to itself, so several searches may run at once and stopping one
/// stops nothing of another. It also snaps
/// positions to nearby lanes and edges for the truck, its trailer and the traffic.
/// </summary>
public sealed partial class RoadPathFinder : SingletonBehaviour<RoadPathFinder>
{
    public float distanceToGetNearestRoadLane = 15f;
    public float distanceToGetNearestRoadLaneExceptSocketPair = 3f;
    /// <summary>Far from every lane that runs the start's way, a route may start on any edge this much further than the nearest.</summary>
    public float startEdgesNearestMargin = 10f;
    public float distanceBetweenRoadLanesEndings = 1f;
    public Vector3 startBoundsSizeForFindingNearestSpline = new(20f, 20f, 20f);
    public float boundSizeMultiplierLimit = 16f;
    public float visitEdgesTimeToNextFrame = 3f;
    public bool showLogs;
    public Vector3 targetPositionBoundsSize = new(10f, 10f, 10f);
    public Vector3 startPositionBoundsSize = new(10f, 10f, 10f);

    [NotCloned] private readonly List<RoadNetworkManager.GlobalNode> cachedGlobalNodes = new();
    [NotCloned] private readonly List<SearchTicket> runningSearches = new();

    public float DistanceToGetNearestRoadLane => distanceToGetNearestRoadLane;
    public float DistanceToGetNearestRoadLaneExceptSocketPair => distanceToGetNearestRoadLaneExceptSocketPair;
    public float DistanceBetweenRoadLanesEndings => distanceBetweenRoadLanesEndings;
    public Vector3 StartBoundsSizeForFindingNearestSpline => startBoundsSizeForFindingNearestSpline;
    public float BoundSizeMultiplierLimit => boundSizeMultiplierLimit;
    public float VisitEdgesTimeToNextFrame => visitEdgesTimeToNextFrame;
    public bool ShowLogs => showLogs;
    public Vector3 TargetPositionBoundsSize => targetPositionBoundsSize;
    public Vector3 StartPositionBoundsSize => startPositionBoundsSize;

    /// <summary>The sectors whose lane graphs the latest search loaded, in the order it asked for them.</summary>
    public List<RoadNetworkManager.GlobalNode> CachedGlobalNodes => cachedGlobalNodes;

    /// <summary>
    /// The shortest road route from the start (heading roughly along <paramref name="startGPSForward"/>) to the
    /// lane end nearest the target, in graph coordinates; with <paramref name="besideTarget"/>, as the GPS leads a
    /// driver, along the lane that passes the target to the point beside it where one does. Run the sequence to its
    /// end: the callback then gets the route exactly once, empty when there is none. Outside the frame loop it can be
    /// stepped to its end at once (the distance baker does).
    /// </summary>
    public IEnumerator TryToGetShortestPath(Vector3 startGPSPosition, Vector3 startGPSForward, Vector3 targetPosition,
        Action<List<RoadNetworkManager.Edge>> finalPathResult, bool besideTarget = false)
    {
        var search = new SearchTicket();
        return Flattened(ShortestPath(search, startGPSPosition, startGPSForward, targetPosition, finalPathResult, besideTarget), search);
    }

    /// <summary>Every local edge reached from the start's candidate lanes, in local-list order (the map's debug view).</summary>
    public IEnumerator TryToGetLocalNetworkVisitedEdges(Vector3 startGPSPosition, Vector3 startGPSForward, Vector3 targetPosition,
        Action<List<RoadNetworkManager.Edge>> finalPathResult)
    {
        var search = new SearchTicket();
        return Flattened(LocalNetworkVisitedEdges(search, startGPSPosition, startGPSForward, targetPosition, finalPathResult), search);
    }

    private IEnumerator ShortestPath(SearchTicket search, Vector3 start, Vector3 forward, Vector3 target, Action<List<RoadNetworkManager.Edge>> finalPathResult,
        bool besideTarget)
    {
        yield return LoadSectorsOfRoute(search, start, target);
        var route = new List<RoadNetworkManager.Edge>();
        yield return TryToGetLocalRoadNetworkPath(start, forward, target, found => route = found, besideTarget);
        Release(search);
        finalPathResult?.Invoke(route);
    }

    private IEnumerator LocalNetworkVisitedEdges(SearchTicket search, Vector3 start, Vector3 forward, Vector3 target, Action<List<RoadNetworkManager.Edge>> finalPathResult)
    {
        yield return LoadSectorsOfRoute(search, start, target);
        var visited = new List<RoadNetworkManager.Edge>();
        yield return TryToGetVisitedEdges(start, forward, target, found => visited = found);
        Release(search);
        finalPathResult?.Invoke(visited);
    }

    private IEnumerator LoadSectorsOfRoute(SearchTicket search, Vector3 start, Vector3 target)
    {
        // Each search keeps its own list: another search clearing the shared one must not change what this one loads.
        var sectorsToLoad = new List<RoadNetworkManager.GlobalNode>();
        cachedGlobalNodes.Clear();
        List<string> sectorNames = new();
        yield return TryToGetSectorNamesForGlobalPath(start, target, names => sectorNames = names);

        var network = RoadNetworkManager.Instance;
        if (network == null) yield break;
        foreach (var name in sectorNames)
            if (network.GetGlobalNodeBySectorName(name) is { } sector) sectorsToLoad.Add(sector);
        cachedGlobalNodes.Clear();
        cachedGlobalNodes.AddRange(sectorsToLoad);
        ReleaseAbandonedSearches(network);
        runningSearches.Add(search);
        yield return network.CreateLocalRoadNetwork(sectorsToLoad, search);
    }

    // A finished search lets its sectors go: the next search that changes the local network unloads those it does
    // not need itself, so the latest route's lanes stay loaded until then.
    private void Release(SearchTicket search)
    {
        runningSearches.Remove(search);
        if (RoadNetworkManager.Instance is { } network) network.ReleaseLocalRoadNetwork(search);
    }

    // A search whose caller stopped it never finishes; once it has missed a frame its sectors are let go as well.
    private void ReleaseAbandonedSearches(RoadNetworkManager network)
    {
        var frame = Time.FrameCount;
        for (int i = runningSearches.Count - 1; i >= 0; i--)
        {
            var search = runningSearches[i];
            if (search.LastFrame >= frame - 1) continue;
            runningSearches.RemoveAt(i);
            network.ReleaseLocalRoadNetwork(search);
        }
    }

    /// <summary>What the road network knows a running search by, and the last frame it went on in.</summary>
    private sealed class SearchTicket
    {
        public int LastFrame = Time.FrameCount;
    }

    /// <summary>
    /// Runs nested steps inside the one sequence that runs the search, so that the caller's handle owns all of it:
    /// stopping that sequence ends the whole search, and nothing else. A step's pause for the next frame is taken
    /// only once the frame's share of the finder's time budget is spent, so the quick steps (the sector route's
    /// searches, the candidates' set-up) share a frame instead of taking one each. A run whose frames wait for their
    /// work (a test's stepped run) pauses at every step, so it ends after the same frames on any machine; so does a
    /// budget of nothing. The first pause is always taken, so a route never arrives inside the call that starts its
    /// search, before the caller holds the search's handle.
    /// </summary>
    private IEnumerator Flattened(IEnumerator routine, SearchTicket search)
    {
        var stack = new Stack<IEnumerator>();
        stack.Push(routine);
        var sliceStart = Stopwatch.GetTimestamp();
        var paused = false;
        while (stack.Count > 0)
        {
            var top = stack.Peek();
            if (!top.MoveNext())
            {
                stack.Pop();
                continue;
            }
            if (top.Current is IEnumerator nested)
            {
                stack.Push(nested);
                continue;
            }
            if (top.Current is null && paused && WithinFrameBudget(sliceStart)) continue;
            paused = true;
            yield return top.Current;
            search.LastFrame = Time.FrameCount;
            sliceStart = Stopwatch.GetTimestamp();
        }
    }

    private bool WithinFrameBudget(long sliceStart)
    {
        var budgetTicks = (long)(Math.Max(0f, visitEdgesTimeToNextFrame) * Stopwatch.Frequency / 1000);
        if (budgetTicks <= 0) return false;
        return Runtime.Current is not { WaitsForBackgroundWork: true } && Stopwatch.GetTimestamp() - sliceStart < budgetTicks;
    }
}
