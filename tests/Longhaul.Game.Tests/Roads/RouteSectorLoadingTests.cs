using System.Numerics;
using Longhaul.Engine;
using Longhaul.Roads;
using Edge = Longhaul.Roads.RoadNetworkManager.Edge;
using GlobalNode = Longhaul.Roads.RoadNetworkManager.GlobalNode;

namespace Longhaul.Game.Tests.Roads;

/// <summary>Searches over stored sector networks: the sectors a search loads stay loaded for it while it runs.</summary>
public sealed class RouteSectorLoadingTests : RoadNetworkFixture
{
    private readonly RoadNetworkManager network;
    private readonly RoadPathFinder finder;
    private readonly Dictionary<string, GlobalNode> sectors = new();

    // Three sectors in a row along +X, P Q R, each 1000 units, with one road through all of them at z = 500: eight
    // lanes of 100 units in each, joined at the borders.
    public RouteSectorLoadingTests()
    {
        network = new SceneObject("Road network").AddComponent<RoadNetworkManager>();
        finder = new SceneObject("Path finder").AddComponent<RoadPathFinder>();
        // One entry per frame: the searches take long enough to overlap.
        finder.visitEdgesTimeToNextFrame = 0f;
        var names = new[] { "P", "Q", "R" };
        for (int s = 0; s < names.Length; s++)
        {
            var lanes = new List<(string, string, Vector3, Vector3)>();
            for (int i = 0; i < 10; i++)
                lanes.Add((Socket(s, i), Socket(s, i + 1), new Vector3(s * 1000 + i * 100, 0, 500), new Vector3(s * 1000 + (i + 1) * 100, 0, 500)));
            var record = StoredSector(names[s], lanes.ToArray());
            record.sectorBounds = new Bounds(new Vector3(s * 1000 + 500, 0, 500), new Vector3(1000, 2000, 1000));
            network.GlobalNodesCollection.Add(record);
            sectors[names[s]] = record;
            network.GlobalRoadNetworkNodesCollection.Add(new RoadNetworkManager.Node(names[s], record.sectorBounds.Center));
        }
        for (int s = 0; s + 1 < names.Length; s++)
        {
            SectorEdge(names[s], names[s + 1]);
            SectorEdge(names[s + 1], names[s]);
        }
    }

    // Sockets on a sector's border belong to both sectors.
    private static string Socket(int sector, int index) => index == 10 ? "B" + (sector + 1) : index == 0 && sector > 0 ? "B" + sector : $"S{sector}-{index}";

    private void SectorEdge(string from, string to)
    {
        var edge = new Edge(from, to, from + "___" + to, 1000f, null, "Midlands", "Midlands", false);
        network.GlobalRoadNetworkEdgesCollection.Add(edge);
        foreach (var node in network.GlobalRoadNetworkNodesCollection)
            if (node.CurrentRoadSocketID == from || node.CurrentRoadSocketID == to) node.CachedEdgesCollection.Add(edge);
    }

    private Sequence Start(SceneObject host, float fromX, float toX, Action<List<Edge>> result) =>
        host.AddComponent<RouteGraphFixture.SequenceHost>().StartSequence(
            finder.TryToGetShortestPath(new Vector3(fromX, 0, 500), Vector3.UnitX, new Vector3(toX, 0, 500), result));

    private void StepUntil(Func<bool> done)
    {
        for (int frame = 0; frame < 2000 && !done(); frame++) Runtime.Step(1);
        Assert.True(done());
    }

    [Fact]
    public void A_later_search_elsewhere_leaves_the_lanes_of_a_running_one_loaded_and_a_stopped_one_holds_nothing()
    {
        List<Edge>? alongP = null, inR = null, afterStop = null;
        // The first search goes from P into Q; once its lanes are loaded, a second one runs within R (and its
        // neighbour Q) to its end.
        Start(new SceneObject("Guidance"), 50, 1650, r => alongP = r);
        StepUntil(() => sectors["P"].IsRoadNetworkSpawned && sectors["Q"].IsRoadNetworkSpawned && network.LocalRoadNetworkEdgesCollection.Count > 0);
        Start(new SceneObject("Map"), 2050, 2850, r => inR = r);
        StepUntil(() => inR != null && alongP != null);

        Assert.Equal(16, alongP!.Count);
        Assert.All(alongP, edge => Assert.NotNull(edge.GetCurrentSpline()));
        Assert.Equal(8, inR!.Count);

        // A search stopped by its caller never lets go itself; the next search does it for it.
        var host = new SceneObject("Distance");
        var stopped = Start(host, 50, 950, _ => { });
        // It has asked for P and Q once the finder names them as the sectors it loads.
        StepUntil(() => finder.CachedGlobalNodes.Contains(sectors["P"]));
        Runtime.Step(2);
        host.GetComponent<RouteGraphFixture.SequenceHost>()!.StopSequence(stopped);
        Runtime.Step(2);
        Start(new SceneObject("Later"), 2050, 2850, r => afterStop = r);
        StepUntil(() => afterStop != null);
        Assert.False(sectors["P"].IsRoadNetworkSpawned);
    }
}
