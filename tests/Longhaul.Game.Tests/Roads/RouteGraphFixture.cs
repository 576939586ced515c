using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Splines;
using Longhaul.Game.Tests.Core;
using Longhaul.Roads;
using Edge = Longhaul.Roads.RoadNetworkManager.Edge;
using Node = Longhaul.Roads.RoadNetworkManager.Node;

namespace Longhaul.Game.Tests.Roads;

/// <summary>
/// A road network whose local lane graph is made by hand: named nodes at positions, straight one-way edges between
/// them, and the route finder. A route is searched as the game does it, as a sequence run frame by frame.
/// </summary>
public abstract class RouteGraphFixture : GameTestRuntime
{
    private readonly Dictionary<string, Vector3> positions = new();

    protected RouteGraphFixture()
    {
        Network = new SceneObject("Road network").AddComponent<RoadNetworkManager>();
        Finder = new SceneObject("Path finder").AddComponent<RoadPathFinder>();
        Host = new SceneObject("Caller").AddComponent<SequenceHost>();
    }

    protected RoadNetworkManager Network { get; }
    protected RoadPathFinder Finder { get; }
    protected SequenceHost Host { get; }

    protected void Nodes(params (string Id, float X, float Z)[] nodes)
    {
        foreach (var (id, x, z) in nodes)
        {
            positions[id] = new Vector3(x, 0, z);
            Network.LocalRoadNetworkNodesCollection.Add(new Node(id, positions[id]));
        }
    }

    /// <summary>
    /// A straight edge from one node to the other, its lane drawn the given distance to the side of them (a two-way
    /// road's lanes lie either side of its middle); its cost is its length unless one is given.
    /// </summary>
    protected Edge Edge(string from, string to, float? cost = null, string territory = "Midlands", Vector3 aside = default)
    {
        var spline = new SceneObject($"Lane {from}-{to}").AddComponent<Spline>();
        spline.Curve.Add(SplineControlPoint.Auto(positions[from] + aside));
        spline.Curve.Add(SplineControlPoint.Auto(positions[to] + aside));
        spline.Refresh();
        var edge = new Edge(from, to, "Road " + from + to, cost ?? Vector3.Distance(positions[from], positions[to]), null, territory, territory, true)
        {
            currentSpline = spline,
        };
        Network.LocalRoadNetworkEdgesCollection.Add(edge);
        foreach (var node in Network.LocalRoadNetworkNodesCollection)
            if (node.CurrentRoadSocketID == from || node.CurrentRoadSocketID == to) node.CachedEdgesCollection.Add(edge);
        return edge;
    }

    protected Vector3 At(string node, float alongZ = 0f) => positions[node] + new Vector3(0, 0, alongZ);

    /// <summary>Runs a search on the caller's component until it delivers; the route and the frames it took.</summary>
    protected (List<Edge> Route, int Frames) Search(Vector3 start, Vector3 forward, Vector3 target, bool visitedEdges = false, int maxFrames = 500,
        bool besideTarget = false)
    {
        List<Edge>? result = null;
        var routine = visitedEdges
            ? Finder.TryToGetLocalNetworkVisitedEdges(start, forward, target, found => result = found)
            : Finder.TryToGetShortestPath(start, forward, target, found => result = found, besideTarget);
        Host.StartSequence(routine);
        var frames = 0;
        while (result == null && frames < maxFrames)
        {
            Runtime.Step(1);
            frames++;
        }
        Assert.NotNull(result);
        return (result!, frames);
    }

    protected static string Ids(IEnumerable<Edge> route) => string.Join(" ", route.Select(e => e.StartRoadSocketID + e.EndRoadSocketID));

    public sealed class SequenceHost : Behaviour
    {
    }
}
