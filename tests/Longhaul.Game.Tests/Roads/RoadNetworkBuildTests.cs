/*
 * Runs the road network build on small hand-made sectors and checks socket IDs, nodes, edges and
 * the links between sectors. The order of calls matters: a sector's pieces must exist before
 * BuildRoadNetwork, CreateGlobalNode then stores that sector's record, and SynchronizeRoadNetwork
 * comes last to link the stored sectors. One builder serves all sectors of a test, and the socket
 * spots it caches are what lets two sectors share an ID. Results are read back through the
 * builder's SavedRoadNetworkManager.
 */
using System.Numerics;
using Longhaul.Engine;
using Longhaul.Roads;
using Longhaul.World;

namespace Longhaul.Game.Tests.Roads;

public sealed class RoadNetworkBuildTests : RoadNetworkFixture
{
    /// <summary>
    /// xUnit creates a new test class instance for each case, so cached spots carry over between
    /// the sectors of one test but not between tests.
    /// </summary>
    private readonly RoadNetworkBuilder builder = new() { maxSocketDistance = 1f };

    /// <summary>
    /// The base constructor has already run and reset the edge ID counter, which is why edge IDs
    /// can be expected to start at 1.
    /// </summary>
    public RoadNetworkBuildTests() => builder.SetDefaultBuilderState();

    /// <summary>
    /// The limit itself counts as in reach: with maxSocketDistance 1, a gap of 1.0 still shares the
    /// ID and 1.2 does not.
    /// </summary>
    [Theory]
    [InlineData(0.8f, true)]
    [InlineData(1.0f, true)]
    [InlineData(1.2f, false)]
    public void Sockets_of_two_sectors_share_an_id_within_the_socket_distance(float apart, bool shared)
    {
        var a = Sector("A");
        var b = Sector("B");
        var first = BuildSectorOf(a, parent => Section(parent, "Road 1", new Vector3(-40f, 0f, 0f), Vector3.Zero, 1, 1));
        // Road 1 ends at the origin and this road starts at x = apart, so the gap between the two
        // sockets is exactly that value.
        var second = BuildSectorOf(b, parent => Section(parent, "Road 2", new Vector3(apart, 0f, 0f), new Vector3(40f, 0f, 0f), 1, 1));

        var border = first.CurrentRoadGeneratorData!.EndSocket!.SocketID;
        var across = second.CurrentRoadGeneratorData!.StartSocket!.SocketID;
        Assert.Equal(shared, border == across);
        // Single also proves that sharing adds the second sector's name to the existing spot
        // instead of caching another spot under the same ID.
        var spot = builder.CachedSetupSocketDataCollection.Single(s => s.SocketID == border);
        Assert.Equal(shared ? ["A", "B"] : ["A"], spot.SocketOwnerSectorsNamesCollection);
    }

    [Fact]
    public void Of_two_socket_spots_in_reach_the_one_made_first_gives_its_id()
    {
        builder.cachedSetupSocketDataCollection.Add(new RoadNetworkBuilder.SocketData("7", new Vector3(0.9f, 0f, 0f), "A"));
        // Nearer (0.5 against 0.9) and with the lower ID, yet it must lose: the place in the list
        // decides.
        builder.cachedSetupSocketDataCollection.Add(new RoadNetworkBuilder.SocketData("3", new Vector3(0f, 0f, 0.5f), "A"));
        var socket = Socket(new SceneObject("piece"), "old", Vector3.Zero);
        // The socket is put in the cache by hand because the ID step is called on its own here,
        // without BuildRoadNetwork before it.
        builder.cachedScenesRoadSockets.Add(socket);

        builder.GenerateSceneSocketsID(Sector("B"));

        Assert.Equal("7", socket.SocketID);
        Assert.Equal(["A", "B"], builder.CachedSetupSocketDataCollection[0].SocketOwnerSectorsNamesCollection);
    }

    [Fact]
    public void A_section_gives_one_edge_per_direction_from_its_last_lane_and_a_junction_one_per_socket_pair_with_a_lane()
    {
        var sector = Sector("A");
        var content = new SceneObject("A Content");
        var section = Section(content, "Road 1", Vector3.Zero, new Vector3(100f, 0f, 0f), 2, 1);
        // The first spot is the section's end point, so section and junction meet in one node.
        var spots = new[] { new Vector3(100f, 0f, 0f), new Vector3(110f, 0f, 10f), new Vector3(110f, 0f, -10f) };
        // Into the junction and on to either road, a turn back on the far road, and one lane the other way.
        var junction = Junction(content, "Junction", spots, (0, 1), (0, 2), (2, 2), (1, 0));
        builder.BuildRoadNetwork(sector);
        builder.CreateGlobalNode(sector);

        var record = builder.SavedRoadNetworkManager!.GetGlobalNodeBySectorName("A")!;
        var network = record.GlobalNodeRoadNetworkToSpawn!.GetComponent<GlobalNodeRoadNetwork>()!;
        var data = section.CurrentRoadGeneratorData!;
        var (s, e) = (data.StartSocket!.SocketID, data.EndSocket!.SocketID);
        // The section's end and the junction's first socket stand on one spot: four IDs in all, counted from 1.
        Assert.Equal(["1", "2", "3", "4"], network.Nodes.Select(n => n.CurrentRoadSocketID));
        Assert.Equal(("1", "2"), (s, e));
        var ids = junction.GetRoadSocketsCollection().Select(x => x.SocketID).ToArray();
        Assert.Equal(["2", "3", "4"], ids);

        // Section edges come first, forward then back. Of the two forward lanes only the last,
        // index 1, gives an edge. Junction edges follow the order of the socket pairs, not of the
        // lane list: (1, 0) comes before (2, 2), so lane 3 stands before lane 2.
        var expected = new (string Start, string End, SingleRoadLane Lane)[]
        {
            (s, e, data.rightRoadLanePath[1]), (e, s, data.leftRoadLanePath[0]),
            (ids[0], ids[1], junction.roadLanePaths[0]!), (ids[0], ids[2], junction.roadLanePaths[1]!),
            (ids[1], ids[0], junction.roadLanePaths[3]!), (ids[2], ids[2], junction.roadLanePaths[2]!),
        };
        Assert.Equal(expected.Select((x, i) => (x.Start, x.End, (i + 1).ToString())), network.Edges.Select(x => (x.StartRoadSocketID, x.EndRoadSocketID, x.ID)));
        foreach (var ((_, _, lane), edge) in expected.Zip(network.Edges))
        {
            Assert.Equal(lane.CurrentSpline!.Length, edge.CurrentSplineLenght);
            Assert.Equal(lane.GetParentRoadBaseElementName(), edge.RoadBaseElementName);
            Assert.Equal("Midlands", edge.StartEdgeTerritory);
            // The properties object is shared with the lane, unlike the spline, which must be a
            // separate object.
            Assert.Same(lane.GetCurrentRoadProperties()!.CurrentRoadPropertiesData, edge.RoadPropertiesData);
            // The edge's spline is a bare copy, kept with the sector's network.
            var copy = edge.GetCurrentSpline()!;
            Assert.NotSame(lane.CurrentSpline, copy);
            Assert.Same(network.Transform, copy.Transform.Parent);
            Assert.Null(copy.SceneObject.GetComponent<SingleRoadLane>());
            Assert.Equal(lane.CurrentSpline.GetWorldPoint(0.5f), copy.GetWorldPoint(0.5f));
        }
        // Both ends of every edge list it; the shared spot lists the section's and the junction's edges.
        Assert.Equal(["1", "2", "3", "4", "5"], network.Nodes.Single(n => n.CurrentRoadSocketID == e).EdgeIDsCollection);
        // The mean of the four lane ends.
        Assert.Equal(new Vector3(80f, 0f, 0f), record.Position);
        Assert.True(builder.CheckRoadNetwork(sector));
        Assert.True(builder.CheckRoadNetworkRoadProperties(sector));
    }

    [Fact]
    public void A_lane_without_an_edge_fails_the_sector_check_with_its_sockets_named()
    {
        var sector = Sector("A");
        var content = new SceneObject("A Content");
        // No back lane, so the built network holds just the edge from 1 to 2.
        var section = Section(content, "Road 1", Vector3.Zero, new Vector3(100f, 0f, 0f), 1, 0);
        builder.BuildRoadNetwork(sector);
        builder.CreateGlobalNode(sector);
        var data = section.CurrentRoadGeneratorData!;
        // A lane added after the build: the network does not know it.
        Lane(content, data.EndSocket, data.StartSocket, new Vector3(100f, 0f, -2f), new Vector3(0f, 0f, -2f));

        Assert.False(builder.CheckRoadNetwork(sector));
        // The added lane runs from the end socket to the start socket, hence 2 before 1 in the
        // message.
        Assert.Contains("Problem comparing SingleRoadLane [StartSocketID: 2 - EndSocketID 1]  with  RoadNetworkManager", Errors);
        // The count is 1 because the forward lane still finds its edge.
        Assert.Contains("##### Problems with: A  CheckSingleRoadLanesWithEdges problems count: 1", Errors);
    }

    [Fact]
    public void Neighbouring_sectors_get_an_edge_each_way_and_a_sector_without_roads_stands_at_zero()
    {
        // Road 1 ends where Road 2 begins; that shared spot is what makes P and Q neighbours.
        BuildSectorOf(Sector("P"), parent => Section(parent, "Road 1", new Vector3(-100f, 0f, 0f), Vector3.Zero, 1, 1));
        BuildSectorOf(Sector("Q"), parent => Section(parent, "Road 2", Vector3.Zero, new Vector3(300f, 0f, 0f), 1, 1));
        var empty = Sector("R");
        builder.BuildRoadNetwork(empty);
        builder.CreateGlobalNode(empty);
        // Called once all three records exist, since an edge between sectors needs both of its
        // ends.
        builder.SynchronizeRoadNetwork();

        var manager = builder.SavedRoadNetworkManager!;
        var (p, q, r) = (manager.GetGlobalNodeBySectorName("P")!, manager.GetGlobalNodeBySectorName("Q")!, manager.GetGlobalNodeBySectorName("R")!);
        Assert.Equal(["Q"], p.NeighbourSectorNamesCollection);
        Assert.Equal(["P"], q.NeighbourSectorNamesCollection);
        Assert.Empty(r.NeighbourSectorNamesCollection);
        // P lies midway between -100 and 0, Q midway between 0 and 300. R has no sockets to
        // average and stays at zero.
        Assert.Equal((new Vector3(-50f, 0f, 0f), new Vector3(150f, 0f, 0f), Vector3.Zero), (p.Position, q.Position, r.Position));

        var edges = manager.GlobalRoadNetworkEdgesCollection;
        // On this level the socket ID fields hold sector names, and the element name joins the two
        // with three underscores.
        Assert.Equal([("P", "Q", "P___Q"), ("Q", "P", "Q___P")], edges.Select(x => (x.StartRoadSocketID, x.EndRoadSocketID, x.RoadBaseElementName)));
        Assert.All(edges, x =>
        {
            // The straight distance between the sector positions, from -50 to 150, not the 400
            // units of road.
            Assert.Equal(200f, x.CurrentSplineLenght);
            Assert.Null(x.GetCurrentSpline());
            Assert.Null(x.RoadPropertiesData);
            Assert.False(x.IsRenderedOnMap);
        });
        // Read back and not written as numbers, because the sectors' own edges have already drawn
        // IDs from the counter.
        var ids = edges.Select(x => x.ID).ToArray();
        // Both nodes list both edges, the one that leaves and the one that arrives.
        Assert.Equal(ids, manager.GetRoadNetworkNodeByID("P")!.EdgeIDsCollection);
        Assert.Equal(ids, manager.GetRoadNetworkNodeByID("Q")!.EdgeIDsCollection);
        Assert.Equal(edges, manager.GetRoadNetworkNodeByID("Q")!.CachedEdgesCollection);
    }

    /// <summary>Puts the sector's road piece in place, gives its sockets IDs, makes the sector's network and takes the piece away again.</summary>
    private T BuildSectorOf<T>(PARCL_Sector sector, Func<SceneObject, T> piece) where T : Component
    {
        var content = new SceneObject(sector.SceneObject.Name + " Content");
        var made = piece(content);
        builder.BuildRoadNetwork(sector);
        builder.CreateGlobalNode(sector);
        // Switched off so that the next sector's build does not pick up this piece as well. The
        // builder keeps the socket spots, and the returned piece can still be read.
        content.SetActive(false);
        return made;
    }
}
