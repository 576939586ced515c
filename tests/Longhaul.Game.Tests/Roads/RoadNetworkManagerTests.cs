/*
 * Checks how stored sector road networks are loaded, merged into one local list of nodes and
 * edges, and unloaded again. The constructor stores three small sectors that share border sockets
 * and registers them with one manager. Most tests pass its load and clear sequences to Run, which
 * advances them one step per frame, and then compare the local lists with the edges of the spawned
 * sectors. Where the moment of a change matters, a test steps the sequence by hand. Two tests need
 * no manager: they check edge baking and the nearest-node search.
 */
using System.Collections;
using System.Numerics;
using Longhaul.Engine;
using Longhaul.Roads;

namespace Longhaul.Game.Tests.Roads;

public sealed class RoadNetworkManagerTests : RoadNetworkFixture
{
    private readonly RoadNetworkManager manager;
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so a sector left loaded by one test
    /// is not loaded in the next.
    /// </summary>
    private readonly RoadNetworkManager.GlobalNode a, b, c;

    /// <summary>
    /// A holds two edges, 11 to 12 and back, while B and C hold one each. Node 12 therefore gathers
    /// three edges once A and B are loaded, and node 13 gathers two with B and C.
    /// </summary>
    public RoadNetworkManagerTests()
    {
        // Socket 12 lies on the border of A and B, socket 13 on that of B and C.
        a = StoredSector("A", ("11", "12", new Vector3(-100f, 0f, 0f), Vector3.Zero), ("12", "11", Vector3.Zero, new Vector3(-100f, 0f, 0f)));
        b = StoredSector("B", ("12", "13", Vector3.Zero, new Vector3(100f, 0f, 0f)));
        c = StoredSector("C", ("13", "14", new Vector3(100f, 0f, 0f), new Vector3(200f, 0f, 0f)));
        manager = new SceneObject("network").AddComponent<RoadNetworkManager>();
        manager.globalNodesCollection.AddRange([a, b, c]);
    }

    [Fact]
    public void A_socket_on_a_sector_border_is_one_node_with_the_edges_of_both_sectors()
    {
        Run(manager.CreateLocalRoadNetwork([a, b]));

        var border = manager.LocalRoadNetworkNodesCollection.Where(n => n.CurrentRoadSocketID == "12").ToList();
        // Both sectors bring socket 12, so a merge that kept one node per sector would leave two
        // here.
        var node = Assert.Single(border);
        var edges = a.SpawnedGlobalNodeRoadNetwork!.Edges.Concat(b.SpawnedGlobalNodeRoadNetwork!.Edges).ToList();
        Assert.Equal(edges.Select(e => e.ID), node.EdgeIDsCollection);
        Assert.Equal(edges, node.CachedEdgesCollection);
        // The same three edges are expected as for the node, because each edge of A and B touches
        // socket 12.
        Assert.Equal(edges, manager.LocalRoadNetworkEdgesCollection);
        // The loaded copies are the manager's children; their splines are data and go dark once initialised.
        Assert.Same(manager.Transform, a.GetSpawnedRoadNetworkGameObject()!.Transform.Parent);
        Runtime.Step(2);
        Assert.All(edges, e => Assert.False(e.GetCurrentSpline()!.SceneObject.ActiveSelf));
    }

    [Fact]
    public void Moving_the_local_net_changes_one_sector_per_frame_then_rebuilds_then_resolves()
    {
        Run(manager.CreateLocalRoadNetwork([a, b]));
        // Stepped by hand, so the state between frames can be read. B is in both requests and
        // stays: the first step unloads A, the second loads C.
        var sequence = manager.CreateLocalRoadNetwork([b, c]);
        var border13 = () => manager.LocalRoadNetworkNodesCollection.Single(n => n.CurrentRoadSocketID == "13");

        Assert.True(sequence.MoveNext());
        Assert.Equal((false, true, false), (a.IsRoadNetworkSpawned, b.IsRoadNetworkSpawned, c.IsRoadNetworkSpawned));
        Assert.True(sequence.MoveNext());
        Assert.True(c.IsRoadNetworkSpawned);
        // C's copy exists by now, but the local lists are still those of the earlier request until
        // the next step.
        Assert.DoesNotContain(c.SpawnedGlobalNodeRoadNetwork!.Edges[0], manager.LocalRoadNetworkEdgesCollection);
        Assert.True(sequence.MoveNext());
        // Rebuilt, but the nodes' edges are resolved only in the next frame.
        Assert.Equal(b.SpawnedGlobalNodeRoadNetwork!.Edges.Concat(c.SpawnedGlobalNodeRoadNetwork.Edges), manager.LocalRoadNetworkEdgesCollection);
        Assert.Single(border13().CachedEdgesCollection);
        // The call that returns false still does work: node 13 goes from one cached edge to two
        // between the last yield and the end.
        Assert.False(sequence.MoveNext());
        Assert.Equal(2, border13().CachedEdgesCollection.Count);

        // Asking for what is loaded already changes nothing and ends at once.
        var lists = manager.LocalRoadNetworkEdgesCollection.ToList();
        Assert.False(manager.CreateLocalRoadNetwork([b, c]).MoveNext());
        Assert.Equal(lists, manager.LocalRoadNetworkEdgesCollection);
    }

    [Fact]
    public void Clearing_unloads_every_sector_one_per_frame_and_empties_the_local_net()
    {
        // With nothing loaded the sequence ends on its first step, without waiting for a frame.
        Assert.False(manager.ClearLocalRoadNetwork().MoveNext());
        Run(manager.CreateLocalRoadNetwork([a, b]));

        var frames = Run(manager.ClearLocalRoadNetwork());

        // A frame for each unload, one for the rebuild, and the resolving step that ends it.
        Assert.Equal(4, frames);
        Assert.False(a.IsRoadNetworkSpawned || b.IsRoadNetworkSpawned);
        Assert.Empty(manager.LocalRoadNetworkNodesCollection);
        Assert.Empty(manager.LocalRoadNetworkEdgesCollection);
        // Loaded copies hang under the manager, so a child count of zero shows that they are gone
        // and not just flagged as unloaded.
        Assert.Equal(0, manager.Transform.ChildCount);

        // Reset to defaults while switched off, the manager cannot wait for frames: everything goes at once.
        Run(manager.CreateLocalRoadNetwork([c]));
        manager.SceneObject.SetActive(false);
        manager.SetDefaultData();
        Assert.False(c.IsRoadNetworkSpawned);
        Assert.Empty(manager.LocalRoadNetworkEdgesCollection);
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_search_never_unloads_the_sectors_another_search_still_needs()
    {
        // Plain objects serve as keys that tell whose request a set of sectors belongs to.
        object guidance = new(), mapLine = new();
        Run(manager.CreateLocalRoadNetwork([a], guidance));
        Run(manager.CreateLocalRoadNetwork([c], mapLine));
        Assert.True(a.IsRoadNetworkSpawned && c.IsRoadNetworkSpawned);
        Assert.Equal(a.SpawnedGlobalNodeRoadNetwork!.Edges.Concat(c.SpawnedGlobalNodeRoadNetwork!.Edges), manager.LocalRoadNetworkEdgesCollection);

        // Asking again replaces only the asker's own sectors; a released search's sectors go with the next change.
        Run(manager.CreateLocalRoadNetwork([b], guidance));
        // Guidance swaps A for B. C stays although this request does not name it, because mapLine
        // still holds it.
        Assert.Equal((false, true, true), (a.IsRoadNetworkSpawned, b.IsRoadNetworkSpawned, c.IsRoadNetworkSpawned));
        manager.ReleaseLocalRoadNetwork(mapLine);
        // Guidance repeats its request, yet this is not a call without effect: with mapLine
        // released nobody needs C, so it is unloaded.
        Run(manager.CreateLocalRoadNetwork([b], guidance));
        Assert.Equal((false, true, false), (a.IsRoadNetworkSpawned, b.IsRoadNetworkSpawned, c.IsRoadNetworkSpawned));
    }

    [Fact]
    public void A_route_edge_finds_its_spline_again_after_its_sector_was_reloaded()
    {
        Run(manager.CreateLocalRoadNetwork([a]));
        // Index 1 is A's way back, from 12 to 11. The reference is kept across the unload, as a
        // route would keep it.
        var held = a.SpawnedGlobalNodeRoadNetwork!.Edges[1];
        Run(manager.ClearLocalRoadNetwork());
        Assert.True(held.CurrentSpline == null);
        Assert.Null(held.GetCurrentSpline());

        Run(manager.CreateLocalRoadNetwork([a]));
        var reloaded = a.SpawnedGlobalNodeRoadNetwork!.Edges[1];
        Assert.NotSame(reloaded, held);
        // Reloading made new edge objects, but the old edge looks its spline up again and gets
        // that of the new copy.
        Assert.Same(reloaded.GetCurrentSpline(), held.GetCurrentSpline());
    }

    [Fact]
    public void A_sector_without_a_network_is_not_loaded_and_leaves_the_rest_in_place()
    {
        var missing = RoadNetworkManager.GlobalNode.Stored("Nowhere", [], Vector3.Zero, default, "");
        manager.globalNodesCollection.Add(missing);

        // The null entry and the sector stored without lanes are both passed over, and B still
        // loads.
        Run(manager.CreateLocalRoadNetwork([b, missing, null!]));

        Assert.False(missing.IsRoadNetworkSpawned);
        Assert.Equal(b.SpawnedGlobalNodeRoadNetwork!.Edges, manager.LocalRoadNetworkEdgesCollection);
    }

    [Fact]
    public void An_edge_bakes_world_points_along_its_spline_with_each_points_step_from_the_last()
    {
        // Each value is the step from the previous point, not a running total: 0, then 5 from the
        // 3-4-5 triangle, then 12 and not 17.
        Assert.Equal([0f, 5f, 12f], RoadNetworkBuildCalculator.SegmentOffsets([Vector3.Zero, new Vector3(3f, 4f, 0f), new Vector3(3f, 4f, 12f)]));

        var parent = new SceneObject("moved");
        // The lane's points are local to this parent, so a bake that forgot the world transform
        // would start at x 0 instead of 500.
        parent.Transform.Position = new Vector3(500f, 0f, 0f);
        var lane = Lane(parent, null, null, Vector3.Zero, new Vector3(0f, 0f, 40f), new Vector3(30f, 0f, 80f));
        var edge = new RoadNetworkManager.Edge("1", "2", "", lane.CurrentSpline!.Length, null, "", "", true);
        edge.SetCurrentSpline(lane.CurrentSpline, new SceneObject("network").Transform);

        var points = edge.CachedWorldSpaceApproximationPoints;
        var offsets = edge.CachedApproximationPointsOffsets;
        Assert.True(edge.HasCachedApproximationData);
        Assert.Equal(new Vector3(500f, 0f, 0f), points[0]);
        // The lane's end, 30 + 500 along x, is not among the baked points.
        Assert.DoesNotContain(new Vector3(530f, 0f, 80f), points);
        Assert.Equal(0f, offsets[0]);
        for (var i = 1; i < points.Length; i++) Assert.Equal(Vector3.Distance(points[i - 1], points[i]), offsets[i], 4);
        // The offsets stop at the last baked point, so the remaining stretch to the lane's end is
        // added before comparing with the spline's length.
        Assert.Equal(edge.CurrentSplineLenght, offsets.Sum() + Vector3.Distance(points[^1], new Vector3(530f, 0f, 80f)), 1);
    }

    [Fact]
    public void The_nearest_node_is_the_first_of_equally_near_ones_and_none_of_no_nodes()
    {
        // Left and right both lie 1 from the origin and far lies 9 away, so list order decides
        // between the first two.
        var nodes = new List<RoadNetworkManager.Node> { new("far", new Vector3(9f, 0f, 0f)), new("left", new Vector3(-1f, 0f, 0f)), new("right", new Vector3(1f, 0f, 0f)) };

        Assert.Equal("left", RoadNetworkBuildCalculator.GetNearestNode(Vector3.Zero, nodes)!.CurrentRoadSocketID);
        Assert.Null(RoadNetworkBuildCalculator.GetNearestNode(Vector3.Zero, []));
    }

    /// <summary>Steps the sequence to its end, one step a frame; the number of steps it took.</summary>
    private int Run(IEnumerator sequence)
    {
        var steps = 0;
        while (true)
        {
            steps++;
            // The final step, which returns false, is counted as well, but no frame follows it.
            if (!sequence.MoveNext()) return steps;
            Runtime.Step(1);
        }
    }
}
