/*
 * Checks the road graph on disk against the generator that writes it and against the searches that
 * run over it. Some tests fill a RoadNetworkManager from its global nodes, with all sectors or
 * with a single one, and compare sockets, lanes and edges by their ids. The two routing tests take
 * a finder from PathDistanceBaker.Setup instead, run its search to the end and read the route from
 * the callback. Reach supplies the graph walk for the connectivity test, over lanes first and then
 * over sectors.
 */
using Longhaul.Engine;
using Longhaul.Game.Tests.Core;
using Longhaul.Roads;
using Longhaul.Tools.World;
using Longhaul.World;
using static Longhaul.World.KeyLocationData;

namespace Longhaul.Game.Tests.Roads;

/// <summary>The committed road graph of the generated world, loaded as the game loads it.</summary>
public sealed class WorldRoadNetworkTests : GameTestRuntime
{
    private static WorldPlan Plan => SettingsAssets.Load<WorldPlan>(WorldPlan.ResourcePath);

    /// <summary>
    /// Order matters: the manager is authored before its global nodes are read, and the loader
    /// works only while its enumerator is advanced, so the empty loop is what loads the sectors.
    /// </summary>
    private RoadNetworkManager LoadEverySector()
    {
        var manager = new SceneObject("network").AddComponent<RoadNetworkManager>();
        RoadNetworkFiles.AuthorManager(manager);
        var loading = manager.CreateLocalRoadNetwork(manager.GlobalNodesCollection.ToList());
        while (loading.MoveNext()) { }
        return manager;
    }

    [Fact]
    public void The_sector_network_folder_holds_only_what_the_build_writes()
    {
        var written = WorldFiles.Write(new WorldGenerator().Generate()).Select(f => f.Path).Where(p => p.StartsWith(RoadNetworkFiles.SectorNetworksFolder)).ToHashSet();
        var folder = Path.Combine(ContentPaths.Root, "..", RoadNetworkFiles.SectorNetworksFolder);
        // Only the file name is kept and the folder constant put before it, so that both sets hold
        // paths of the same form and can be compared as text.
        var committed = Directory.GetFiles(folder).Select(f => RoadNetworkFiles.SectorNetworksFolder + Path.GetFileName(f)).ToHashSet();

        Assert.NotEmpty(written);
        Assert.Equal(written.Order(), committed.Order());
    }

    [Fact]
    public void Every_depot_gas_station_garage_and_rest_area_is_reachable_from_every_other_by_road()
    {
        var manager = LoadEverySector();
        var nodes = manager.LocalRoadNetworkNodesCollection;
        var edges = manager.LocalRoadNetworkEdgesCollection;
        var places = Plan.locations.Where(l => l.type is KeyLocationType.DEPOT or KeyLocationType.GAS_STATION or KeyLocationType.GARAGE or KeyLocationType.REST_AREA).ToList();
        // Without a rest area in the plan the filter above would still give a list, and the test
        // would pass without checking that kind.
        Assert.Contains(places, p => p.type == KeyLocationType.REST_AREA);
        var entries = places.Select(p =>
        {
            var node = RoadNetworkBuildCalculator.GetNearestNode(p.spawn.Position, nodes)!;
            // The nearest node may be any distance away, so this bound is what ties a place to a
            // road; otherwise a place in the wilds would borrow a far node and count as connected.
            Assert.True(System.Numerics.Vector3.Distance(node.WorldPosition, p.spawn.Position) < 300f, p.uniqueName + " is far from every road");
            return (Place: p.uniqueName, Node: node.CurrentRoadSocketID);
        }).ToList();

        // Two walks from one place stand in for a search between each pair: if A reaches the first
        // place (found on the reversed edges) and the first place reaches B, then A reaches B.
        var forward = Reach(entries[0].Node, edges.ToLookup(e => e.StartRoadSocketID, e => e.EndRoadSocketID));
        var back = Reach(entries[0].Node, edges.ToLookup(e => e.EndRoadSocketID, e => e.StartRoadSocketID));
        Assert.All(entries, e => Assert.True(forward.Contains(e.Node) && back.Contains(e.Node), e.Place + " is cut off from " + entries[0].Place));

        // The route search walks sectors first: the sector graph holds the same places together.
        var sectors = manager.GlobalRoadNetworkEdgesCollection.ToLookup(e => e.StartRoadSocketID, e => e.EndRoadSocketID);
        // Relies on the sectors having been loaded, since it looks inside their spawned networks;
        // a socket that no sector holds makes First throw.
        var sectorOf = (string socket) => manager.GlobalNodesCollection.First(r => r.SpawnedGlobalNodeRoadNetwork!.Nodes.Any(n => n.CurrentRoadSocketID == socket)).SectorName;
        var reached = Reach(sectorOf(entries[0].Node), sectors);
        Assert.All(entries, e => Assert.Contains(sectorOf(e.Node), reached));
    }

    [Fact]
    public void The_lanes_of_a_streamed_sector_carry_the_socket_ids_of_its_network()
    {
        var layout = new WorldLayout(Plan);
        var depot = Plan.locations.First(l => $"{l.type}/{l.city}/{l.uniqueName}" == Plan.startLocation);
        var cell = layout.SectorOf(depot.Position);
        // The assembled sector is found again below by the content name passed here, so this has
        // to run before the lanes are collected.
        new SectorAssembler(layout, new WorldMaterials(), new GeneratedSectorRoads()).Assemble(new SectorBuilder(layout).BuildRoads(cell), GeneratedWorld.SectorContentName(cell), colliders: []);
        var manager = new SceneObject("network").AddComponent<RoadNetworkManager>();
        RoadNetworkFiles.AuthorManager(manager);
        manager.InstantCreateLocalRoadNetwork(manager.GetGlobalNodeBySectorName($"Sector {cell.X} {cell.Z}"));

        var lanes = new List<SingleRoadLane>();
        SceneObject.Find(GeneratedWorld.SectorContentName(cell))!.GetComponentsInChildren(lanes);
        // Assert.All passes on an empty list, so the lanes must be shown to exist. The edges need
        // no such check: a lane without a matching edge fails the next assertion but one.
        Assert.NotEmpty(lanes);
        var edges = manager.LocalRoadNetworkEdgesCollection;
        Assert.All(lanes, lane => Assert.Contains(edges, edge => RoadNetworkBuilder.HaveCorrectSocketsIDs(lane, edge)));
        // The reverse direction is stricter: the lane must also sit under the road element that
        // the edge names, not just share its socket ids.
        Assert.All(edges, edge => Assert.Contains(lanes, lane => RoadNetworkBuilder.HaveCorrectSocketsIDs(lane, edge) && lane.GetParentRoadBaseElementName() == edge.RoadBaseElementName));
    }

    [Fact]
    public void A_route_searched_again_anywhere_along_a_drive_starts_with_the_lane_under_the_truck()
    {
        // Out of the start city onto the state road and a highway whose pieces run on past their sectors' squares,
        // to a gas station some 10 km north.
        var plan = Plan;
        var depot = plan.locations.First(l => $"{l.type}/{l.city}/{l.uniqueName}" == plan.startLocation);
        var target = plan.locations.First(l => l.uniqueName == "Granite Falls Gas Station").Position;
        var finder = PathDistanceBaker.Setup();
        // The route stays empty when the search never calls back with one, which the callers see
        // as a count of zero.
        List<RoadNetworkManager.Edge> Search(System.Numerics.Vector3 from, System.Numerics.Vector3 forward)
        {
            var route = new List<RoadNetworkManager.Edge>();
            Sequence.RunToEnd(finder.TryToGetShortestPath(from, forward, target, found => route = found));
            return route;
        }
        var drive = Search(depot.spawn.Position, System.Numerics.Vector3.Normalize(target - depot.spawn.Position))
            .Select(e => (e.StartRoadSocketID, e.EndRoadSocketID, Spline: e.GetCurrentSpline()!)).ToList();
        // These two bounds keep the drive worth sampling: a shorter route, or one without a long
        // lane, would leave the case under test unvisited.
        Assert.True(drive.Sum(e => e.Spline.Length) > 9000f);
        Assert.Contains(drive, e => e.Spline.Length > 1000f);

        foreach (var (start, end, spline) in drive)
            for (var along = 2f; along < spline.Length - 2f; along += 20f)
            {
                // The curve's parameter need not grow evenly with distance, so the metres are
                // converted before a point or tangent is taken.
                var t = spline.Curve.GetParameterAtDistance(along);
                var at = spline.GetWorldPoint(t);
                // The lane's own tangent serves as the heading, as for a truck driving along it.
                var route = Search(at, spline.GetWorldTangent(t));
                var first = route.Count == 0 ? "nothing" : route[0].StartRoadSocketID + "->" + route[0].EndRoadSocketID;
                Assert.True(route.Count > 0 && route[0].StartRoadSocketID == start && route[0].EndRoadSocketID == end,
                    $"{along:F0} m along {start}->{end} at {at} the route starts with {first}");
            }
    }

    [Fact]
    public void A_truck_strayed_into_the_fields_north_of_Market_Street_is_routed_back_to_the_road_and_on_to_Granite_Falls()
    {
        // 170 m from the nearest road, heading north-west over the fields away from it: farther out than the lane
        // queries' growing box looks, where the truck stood for good once its route came back empty.
        var from = new System.Numerics.Vector3(-4902f, 87f, -3651f);
        var target = Plan.locations.First(l => l.uniqueName == "Granite Falls Gas Station").Position;
        var finder = PathDistanceBaker.Setup();
        var route = new List<RoadNetworkManager.Edge>();
        Sequence.RunToEnd(finder.TryToGetShortestPath(from, System.Numerics.Vector3.Normalize(new System.Numerics.Vector3(-1f, 0f, 1f)), target, found => route = found));

        Assert.NotEmpty(route);
        var first = route[0].GetCurrentSpline()!;
        // Brackets the distance from both sides: under 160 m the start would no longer be far
        // enough out to test the case, and over 185 m the route would begin on a road other than
        // the near one.
        Assert.InRange(System.Numerics.Vector3.Distance(from, first.GetWorldPoint(first.GetNearestParameterToWorld(from))), 160f, 185f);
        var last = route[^1].GetCurrentSpline()!;
        Assert.True(System.Numerics.Vector3.Distance(target, last.GetWorldPoint(1f)) < 300f, $"the route ends at {last.GetWorldPoint(1f)}, the gas station stands at {target}");
    }

    /// <summary>
    /// Breadth-first walk whose result includes the start. Add returns false for a node already
    /// seen, so loops end, and a lookup gives an empty sequence for an unknown key, so dead ends
    /// need no check.
    /// </summary>
    private static HashSet<string> Reach(string from, ILookup<string, string> next)
    {
        var seen = new HashSet<string> { from };
        var queue = new Queue<string>([from]);
        while (queue.Count > 0)
            foreach (var to in next[queue.Dequeue()])
                if (seen.Add(to)) queue.Enqueue(to);
        return seen;
    }
}
