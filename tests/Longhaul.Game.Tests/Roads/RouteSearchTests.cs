using System.Numerics;
using Longhaul.Company;
using Longhaul.Engine;
using Longhaul.Roads;

namespace Longhaul.Game.Tests.Roads;

public sealed class RouteSearchTests : RouteGraphFixture
{
    // A at the start, C straight ahead 200 units on, D off to the side between B and C.
    private void Diamond(float sideCost = 94.34f, bool sideFirst = false)
    {
        Nodes(("A", 0, 0), ("B", 0, 100), ("C", 0, 200), ("D", 80, 150));
        Edge("A", "B");
        if (!sideFirst) Edge("B", "C");
        Edge("B", "D", sideCost);
        Edge("D", "C", sideCost);
        if (sideFirst) Edge("B", "C");
    }

    [Fact]
    public void The_shortest_route_is_found_and_its_first_edge_counts_in_full()
    {
        Diamond();
        var (route, _) = Search(At("A", 10), Vector3.UnitZ, At("C"));
        Assert.Equal("AB BC", Ids(route));
        Assert.Equal(200f, route.Sum(e => e.CurrentSplineLenght));
        // The edges keep what the search found: the distance to each edge's end and the edge before it.
        Assert.Equal(200f, route[^1].DistanceToVisit);
        Assert.Same(route[0], route[1].LastEdgeInPath);
        Assert.Null(route[0].LastEdgeInPath);
    }

    [Fact]
    public void The_edges_of_the_route_keep_its_own_distances_when_a_later_start_candidate_loses()
    {
        // A truck in a yard beside a two-way road, facing it: both lanes are candidates, and the one running away from
        // the target is searched after the one toward it, reaching the same last edge one lane longer.
        Nodes(("W", -80, 70), ("E", 80, 70), ("U", 300, 70));
        Edge("W", "E", aside: new Vector3(0, 0, -1.75f));
        Edge("E", "W", aside: new Vector3(0, 0, 1.75f));
        Edge("E", "U");
        var route = Search(Vector3.Zero, Vector3.UnitZ, At("U")).Route;
        Assert.Equal("WE EU", Ids(route));
        Assert.Equal(route.Sum(e => e.CurrentSplineLenght), route[^1].DistanceToVisit, 3);
        Assert.Same(route[0], route[1].LastEdgeInPath);
    }

    [Fact]
    public void A_target_at_the_end_of_a_start_candidate_is_reached_by_that_edge_alone()
    {
        Diamond();
        Assert.Equal("AB", Ids(Search(At("A", 10), Vector3.UnitZ, At("B", 3)).Route));
    }

    [Theory]
    // 5 units before the lane's end, the next lane's start within reach ahead.
    [InlineData(0f, 95f, "AB BC")]
    // Halfway along the lane, beside a shorter lane 6.7 units off that merges into it at its end.
    [InlineData(0f, 50f, "AB BC")]
    // On the shorter lane itself.
    [InlineData(6f, 55f, "EB BC")]
    public void A_route_searched_from_a_lane_starts_with_that_lane(float x, float z, string expected)
    {
        Nodes(("A", 0, 0), ("B", 0, 100), ("C", 0, 200), ("E", 8, 40));
        Edge("A", "B");
        Edge("E", "B");
        Edge("B", "C");
        Assert.Equal(expected, Ids(Search(new Vector3(x, 0, z), Vector3.UnitZ, At("C")).Route));
    }

    [Theory]
    // A yard 70 units south of a two-way road running east-west, its nearer lane running east: from a truck facing
    // the road or along it, the route starts on the lane that leads to the target, not on the nearer one and round at
    // its end.
    [InlineData(0f, 0f, 0f, 1f, "West", "EW WT")]
    [InlineData(0f, 0f, 0f, 1f, "East", "WE EU")]
    [InlineData(60f, 0f, 1f, 0f, "West", "EW WT")]
    // On the road within reach of a lane running its way, that lane it is.
    [InlineData(0f, 68f, 1f, 0f, "West", "WE EW WT")]
    // Out in the fields, farther from the road than the lane queries look (160 units either way), heading away
    // from the target or towards it: led back to the road all the same.
    [InlineData(0f, -200f, -0.7f, 0.7f, "West", "EW WT")]
    [InlineData(-40f, -900f, 0f, -1f, "East", "WE EU")]
    public void From_off_the_road_the_route_starts_on_the_lane_toward_the_target(float x, float z, float forwardX, float forwardZ, string target,
        string expected)
    {
        Nodes(("W", -80, 70), ("E", 80, 70), ("T", -300, 70), ("U", 300, 70));
        Edge("W", "E", aside: new Vector3(0, 0, -1.75f));
        Edge("E", "W", aside: new Vector3(0, 0, 1.75f));
        Edge("W", "T");
        Edge("E", "U");
        var route = Search(new Vector3(x, 0, z), new Vector3(forwardX, 0, forwardZ), At(target == "West" ? "T" : "U")).Route;
        Assert.Equal(expected, Ids(route));
    }

    // A street A-B-C north, its lane C-B back beside it; a side street B-D. The target stands beside the street, and
    // the route is the one the GPS leads, to the point beside the target.
    [Theory]
    // Half way between B and C, 80 m from B: along the street past it, not to B, the node nearest it.
    [InlineData(10f, 4f, 180f, "AB BC")]
    // Beside the lane back (the target west of the street): still the lane the truck reaches it on.
    [InlineData(10f, -5f, 180f, "AB BC")]
    // Ahead on the truck's own lane: that lane alone.
    [InlineData(10f, 4f, 60f, "AB")]
    // Beside the node B: the route ends there, not on a lane leaving it.
    [InlineData(10f, 0f, 101f, "AB")]
    public void A_route_to_a_place_beside_a_street_runs_along_it_to_the_point_beside_the_place(float startZ, float targetX, float targetZ, string expected)
    {
        Nodes(("A", 0, 0), ("B", 0, 100), ("C", 0, 400), ("D", 200, 100));
        Edge("A", "B");
        Edge("B", "C", aside: new Vector3(1.75f, 0, 0));
        Edge("C", "B", aside: new Vector3(-1.75f, 0, 0));
        Edge("B", "D");
        var target = new Vector3(targetX, 0, targetZ);
        Assert.Equal(expected, Ids(Search(At("A", startZ), Vector3.UnitZ, target, besideTarget: true).Route));
        // Asked for the lane end nearest the target, as the baked distances between places are, the route ends at B.
        if (targetZ > 150f) Assert.Equal("AB", Ids(Search(At("A", startZ), Vector3.UnitZ, target).Route));
    }

    [Theory]
    [InlineData(false, "AB BC")]
    [InlineData(true, "AB BD DC")]
    public void Of_two_routes_of_equal_length_the_one_met_first_wins(bool sideFirst, string expected)
    {
        Diamond(sideCost: 50f, sideFirst: sideFirst);
        Assert.Equal(expected, Ids(Search(At("A", 10), Vector3.UnitZ, At("C")).Route));
    }

    [Theory]
    [InlineData("Closed", true, "AB BD DC")]
    [InlineData("", true, "AB BD DC")]
    [InlineData("Midlands", true, "AB BC")]
    [InlineData("Closed", false, "AB BC")]
    public void Edges_that_touch_a_locked_or_unnamed_territory_are_never_entered_while_the_company_keeps_territories(
        string territoryOfDirectEdge, bool withCompany, string expected)
    {
        Nodes(("A", 0, 0), ("B", 0, 100), ("C", 0, 200), ("D", 80, 150));
        Edge("A", "B");
        Edge("B", "C", territory: territoryOfDirectEdge);
        Edge("B", "D");
        Edge("D", "C");
        if (withCompany)
        {
            var hubs = new SceneObject("Company").AddComponent<TransportHubManager>();
            hubs.territoriesCollection = [new TransportHubManager.TerritoryItem { name = "Midlands", isUnlockedByDefault = true }, new() { name = "Closed" }];
        }
        Assert.Equal(expected, Ids(Search(At("A", 10), Vector3.UnitZ, At("C")).Route));
    }

    [Fact]
    public void A_target_behind_a_one_way_lane_gives_an_empty_route()
    {
        Nodes(("A", 0, 0), ("B", 0, 100), ("C", 0, 200));
        Edge("A", "B");
        Edge("C", "B");
        Assert.Empty(Search(At("A", 10), Vector3.UnitZ, At("C")).Route);
    }

    [Fact]
    public void Without_a_road_network_the_route_is_empty_after_the_local_step_frames()
    {
        SceneObject.DestroyImmediate(Network.SceneObject);
        var (route, frames) = Search(Vector3.Zero, Vector3.UnitZ, new Vector3(0, 0, 500));
        Assert.Empty(route);
        Assert.Equal(2, frames);
    }

    [Fact]
    public void Out_of_a_stepped_run_the_steps_of_a_search_share_a_frame_while_the_budget_lasts()
    {
        Diamond();
        var (_, stepped) = Search(At("A", 10), Vector3.UnitZ, At("C"));
        Runtime.WaitsForBackgroundWork = false;
        // A budget no search of a small graph can spend, on however slow a machine.
        Finder.visitEdgesTimeToNextFrame = 1000f;
        var (route, frames) = Search(At("A", 10), Vector3.UnitZ, At("C"));
        Assert.Equal("AB BC", Ids(route));
        // Never inside the call that starts the search, which is yet to hand its caller the handle.
        Assert.Equal(1, frames);
        Assert.True(stepped > 2, $"a stepped run took {stepped} frames");
    }

    [Fact]
    public void With_no_time_budget_the_visit_takes_one_entry_per_frame()
    {
        const int chain = 12;
        Nodes(Enumerable.Range(0, chain + 1).Select(i => ("N" + i, 0f, i * 50f)).ToArray());
        for (int i = 0; i < chain; i++) Edge("N" + i, "N" + (i + 1));

        var (budgeted, budgetedFrames) = Search(At("N0", 5), Vector3.UnitZ, At("N" + chain));
        Finder.visitEdgesTimeToNextFrame = 0f;
        var (sliced, slicedFrames) = Search(At("N0", 5), Vector3.UnitZ, At("N" + chain));

        Assert.Equal(chain, budgeted.Count);
        Assert.Equal(Ids(budgeted), Ids(sliced));
        // Twelve entries, one per slice: eleven frames more than the one slice a 3 ms budget needs.
        Assert.Equal(chain - 1, slicedFrames - budgetedFrames);
    }

    [Fact]
    public void The_visited_edges_of_two_start_candidates_are_the_union_of_what_each_reaches()
    {
        Nodes(("A", 0, 0), ("B", 0, 100), ("C", 0, 200), ("A2", 4, 0), ("B2", 4, 100), ("F", 60, 200), ("G", 500, 0), ("H", 500, 100));
        Edge("G", "H");
        Edge("A", "B");
        Edge("B", "C");
        Edge("A2", "B2");
        Edge("B2", "F");
        var (visited, _) = Search(At("A", 10), Vector3.UnitZ, At("C"), visitedEdges: true);
        Assert.Equal("AB BC A2B2 B2F", Ids(visited));
    }

    [Fact]
    public void Searches_at_once_keep_their_own_labels_and_stopping_one_or_the_finder_leaves_the_others_to_deliver()
    {
        Nodes(("A", 0, 0), ("B", 0, 100), ("C", 0, 200), ("D", 80, 150), ("E", -80, 150));
        Edge("A", "B");
        Edge("B", "C");
        Edge("B", "D");
        Edge("D", "C");
        Edge("C", "E");
        // One entry per frame, so the searches interleave.
        Finder.visitEdgesTimeToNextFrame = 0f;

        List<RoadNetworkManager.Edge>? toE = null, toD = null, stopped = null;
        var other = new SceneObject("Map").AddComponent<SequenceHost>();
        var third = new SceneObject("Distance").AddComponent<SequenceHost>();
        Host.StartSequence(Finder.TryToGetShortestPath(At("A", 10), Vector3.UnitZ, At("E"), r => toE = r));
        other.StartSequence(Finder.TryToGetShortestPath(At("A", 10), Vector3.UnitZ, At("D"), r => toD = r));
        var doomed = third.StartSequence(Finder.TryToGetShortestPath(At("A", 10), Vector3.UnitZ, At("C"), r => stopped = r));
        Runtime.Step(3);
        third.StopSequence(doomed);
        // A caller that clears the way for its own search by stopping the finder's sequences stops no one else's.
        Finder.StopAllSequences();
        Runtime.Step(60);

        Assert.Equal("AB BC CE", Ids(toE!));
        Assert.Equal("AB BD", Ids(toD!));
        Assert.Null(stopped);
    }

    [Theory]
    // Four sectors in a row, P Q R S, 1000 units each.
    [InlineData(300f, 2600f, "P R Q")]
    // Start and target in Q: the edge coming in from P is a one-edge sector route, so P is loaded too.
    [InlineData(1500f, 1600f, "Q P")]
    public void The_sectors_loaded_are_the_start_and_end_sectors_then_both_ends_of_each_sector_route_edge(float startX, float targetX, string expected)
    {
        var names = new[] { "P", "Q", "R", "S" };
        for (int i = 0; i < names.Length; i++)
        {
            Network.GlobalNodesCollection.Add(new RoadNetworkManager.GlobalNode
            {
                sectorName = names[i],
                sectorBounds = new Bounds(new Vector3(i * 1000 + 500, 0, 500), new Vector3(1000, 1000, 1000)),
            });
            Network.GlobalRoadNetworkNodesCollection.Add(new RoadNetworkManager.Node(names[i], new Vector3(i * 1000 + 500, 0, 500)));
        }
        for (int i = 0; i + 1 < names.Length; i++)
        {
            SectorEdge(names[i], names[i + 1]);
            SectorEdge(names[i + 1], names[i]);
        }

        Search(new Vector3(startX, 0, 500), Vector3.UnitX, new Vector3(targetX, 0, 500));
        Assert.Equal(expected, string.Join(" ", Finder.CachedGlobalNodes.Select(n => n.SectorName)));
    }

    private void SectorEdge(string from, string to)
    {
        var edge = new RoadNetworkManager.Edge(from, to, "", 1000f, null, "Midlands", "Midlands", false);
        Network.GlobalRoadNetworkEdgesCollection.Add(edge);
        foreach (var node in Network.GlobalRoadNetworkNodesCollection)
            if (node.CurrentRoadSocketID == from || node.CurrentRoadSocketID == to) node.CachedEdgesCollection.Add(edge);
    }
}
