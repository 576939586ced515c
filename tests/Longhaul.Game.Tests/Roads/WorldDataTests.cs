/*
 * Holds the world generator's plan to the rules the game world must keep, and the committed world
 * files to the text the tool writes from that plan. The first test generates a world of its own
 * and compares files; the others share one generated plan and only read it. They go from contents
 * and territories to the road graph, the shape of each road and the placing of signs. Roads refer
 * to nodes by id, while places, cities, states and territories are joined by name. The small
 * geometry helpers at the end mostly measure over the ground, leaving height out.
 */
using System.Numerics;
using Longhaul.Engine;
using Longhaul.Tools.World;
using Longhaul.World;

namespace Longhaul.Game.Tests.Roads;

public sealed class WorldDataTests
{
    /// <summary>
    /// Static because xUnit makes a new instance of the class for each test; the world is generated
    /// once, on first use. A test that changed the plan would change it for the others, and an
    /// exception in the generator is kept and thrown again to each test that asks.
    /// </summary>
    private static readonly Lazy<WorldPlan> Generated = new(() => new WorldGenerator().Generate());

    [Fact]
    public void The_committed_world_files_are_what_the_world_tool_writes()
    {
        // This works only while the generator gives the same world on every run: a random or
        // time-dependent value in it would make this test fail.
        foreach (var (path, text) in WorldFiles.Write(new WorldGenerator().Generate()))
        {
            // A file the tool writes but nobody committed fails here with an exception. A
            // committed file the tool no longer writes goes unnoticed, since the loop follows the
            // tool's output.
            var committed = File.ReadAllText(Path.Combine(ContentPaths.Root, "..", path));
            Assert.True(committed == text, path + " differs from what the tool makes: run tools/Longhaul.Tools.World");
        }
    }

    [Fact]
    public void The_world_has_its_cities_states_and_places_within_the_map()
    {
        var plan = Generated.Value;
        Assert.InRange(plan.cities.Count, 12, 20);
        Assert.InRange(plan.states.Count, 3, 5);
        // The map is centred on the origin, so coordinates run from -half to half.
        var half = plan.mapSize / 2;
        Assert.All(plan.roads.SelectMany(r => Enumerable.Range(0, r.PointCount).Select(r.Point)),
            p => Assert.True(MathF.Abs(p.X) < half && MathF.Abs(p.Z) < half, $"{p} lies off the map"));
        foreach (var city in plan.cities)
        {
            var here = plan.locations.Where(l => l.city == city.name).Select(l => l.type).ToList();
            Assert.True(here.Count(t => t == KeyLocationData.KeyLocationType.DEPOT) >= 2, city.name + " has fewer than two depots");
            Assert.Contains(KeyLocationData.KeyLocationType.GAS_STATION, here);
            Assert.Contains(KeyLocationData.KeyLocationType.GARAGE, here);
        }
        // These kinds need to occur only once in the whole world, unlike the depots, gas station
        // and garage asked of each city above.
        foreach (var kind in new[] { KeyLocationData.KeyLocationType.DEALERSHIP, KeyLocationData.KeyLocationType.TRANSPORT_HUB,
                     KeyLocationData.KeyLocationType.MAINTENANCE, KeyLocationData.KeyLocationType.UPGRADE,
                     KeyLocationData.KeyLocationType.CUSTOMIZATION, KeyLocationData.KeyLocationType.REST_AREA })
            Assert.Contains(plan.locations, l => l.type == kind);
        Assert.All(plan.locations.Where(l => l.type == KeyLocationData.KeyLocationType.DEPOT), d =>
        {
            Assert.NotEmpty(d.wallSlots);
            Assert.NotEmpty(d.parkingSpots);
        });
        // The start location is stored as a type/city/uniqueName key, so renaming a place or its
        // city breaks the link unless the key follows.
        Assert.Contains(plan.locations, l => $"{l.type}/{l.city}/{l.uniqueName}" == plan.startLocation);
    }

    [Fact]
    public void The_map_is_split_into_territories_each_with_depots_and_a_hub_and_every_place_names_its_state_and_territory()
    {
        var plan = Generated.Value;
        Assert.InRange(plan.territories.Count, 4, 8);
        // The territories cover the map once: every point of a grid over it lies in exactly one.
        var half = plan.mapSize / 2;
        // Samples start 250 in from the edge and go on by 500, which puts them in the middle of
        // 500-unit cells and off borders that lie on the cell lines.
        for (var x = -half + 250f; x < half; x += 500f)
            for (var z = -half + 250f; z < half; z += 500f)
                Assert.Single(plan.territories, t => t.Contains(x, z));
        var states = plan.states.Select(s => s.name).ToHashSet();
        foreach (var location in plan.locations)
        {
            Assert.Contains(location.state, states);
            // The stored names must agree with what the plan finds at the place's position, so
            // moving a place over a border means naming it anew.
            Assert.Equal(plan.StateAt(location.x, location.z), location.state);
            Assert.Equal(plan.TerritoryAt(location.x, location.z), location.territory);
        }
        foreach (var territory in plan.territories)
        {
            var here = plan.locations.Where(l => l.territory == territory.name).ToList();
            Assert.Contains(here, l => l.type == KeyLocationData.KeyLocationType.DEPOT);
            Assert.Contains(here, l => l.type == KeyLocationData.KeyLocationType.TRANSPORT_HUB);
            // && binds tighter than ||: a territory open from the start may cost nothing, any
            // other needs both prices above zero.
            Assert.True(territory.isUnlockedByDefault || territory.price > 0 && territory.hardPrice > 0, territory.name + " is for sale for nothing");
        }
        // Single also fails when two places share the start key, which the check for mere presence
        // would let through.
        var start = plan.locations.Single(l => $"{l.type}/{l.city}/{l.uniqueName}" == plan.startLocation);
        Assert.True(plan.territories.Single(t => t.name == start.territory).isUnlockedByDefault, "the start depot's territory is closed");
        Assert.Contains(plan.territories, t => !t.isUnlockedByDefault);
        Assert.All(plan.roads, r => Assert.Contains(plan.territories, t => t.name == r.territory));
    }

    [Fact]
    public void Neighbouring_cities_are_eight_to_fifteen_kilometres_apart_by_highway_on_gentle_grades()
    {
        var plan = Generated.Value;
        var nodes = plan.nodes.ToDictionary(n => n.id);
        foreach (var highway in plan.roads.Where(r => r.laneType == "Highway"))
        {
            Assert.Equal(2, highway.lanesPerDirection);
            Assert.True(highway.median > 0, "a highway is divided");
            var length = Length(highway);
            // Gate to gate: the highway and the two ramps between the interchanges and the city gates.
            var ramps = plan.roads.Where(r => r.laneType == "Ramp" && (r.endNode == highway.startNode || r.endNode == highway.endNode)).Sum(Length);
            // Both ends of the highway are interchanges where ramps end, so the sum takes in the
            // ramps at either end; the range is in metres.
            Assert.InRange(length + ramps, 8000f, 15000f);
            for (var i = 1; i < highway.PointCount; i++)
            {
                var a = highway.Point(i - 1);
                var b = highway.Point(i);
                // Horizontal distance only, so the quotient below is a grade: a climb of 3.5 m
                // over a run of 50 m is 0.07 and already fails.
                var run = MathF.Sqrt((b.X - a.X) * (b.X - a.X) + (b.Z - a.Z) * (b.Z - a.Z));
                Assert.True(MathF.Abs(b.Y - a.Y) / run < 0.07f, $"road {highway.id} climbs {(b.Y - a.Y) / run:P0} at point {i}");
            }
            // Its ends stop at the interchanges' edges.
            Assert.Equal(nodes[highway.startNode].radius, Flat(highway.Point(0) - nodes[highway.startNode].Position), 1);
        }
        // About a checkpoint every 1.5 km of highway.
        var kilometres = plan.roads.Where(r => r.laneType == "Highway").Sum(Length) / 1000f;
        // The bounds are one checkpoint per 2 km and one per 1 km: 60 km of highway allows 30 to
        // 60.
        Assert.InRange(plan.checkpoints.Count, kilometres / 2f, kilometres);
        Assert.Contains(plan.triggers, t => t.kind == "CITY");
        Assert.Contains(plan.triggers, t => t.kind == "LANDMARK");
        Assert.Contains(plan.triggers, t => t.kind == "ZONE");
        Assert.NotEmpty(plan.randomEventSpots);
    }

    [Fact]
    public void Every_road_joins_two_nodes_and_every_node_is_reached_by_a_road()
    {
        var plan = Generated.Value;
        var ids = plan.nodes.Select(n => n.id).ToHashSet();
        Assert.All(plan.roads, r => Assert.True(ids.Contains(r.startNode) && ids.Contains(r.endNode) && r.startNode != r.endNode));
        var reached = plan.roads.SelectMany(r => new[] { r.startNode, r.endNode }).ToHashSet();
        // Sorted on both sides because sets have no order of their own; a node without a road is
        // missing from the right-hand list.
        Assert.Equal(ids.Order(), reached.Order());
        // One piece of road network: every node reaches every other.
        var next = plan.roads.SelectMany(r => new[] { (r.startNode, r.endNode), (r.endNode, r.startNode) }).ToLookup(e => e.Item1, e => e.Item2);
        // A breadth-first walk from the first node. A node is queued only when it is newly added
        // to the seen set, so loops in the road graph do not keep the walk going.
        var seen = new HashSet<int> { plan.nodes[0].id };
        var queue = new Queue<int>(seen);
        while (queue.TryDequeue(out var node))
            foreach (var other in next[node])
                if (seen.Add(other)) queue.Enqueue(other);
        Assert.Equal(ids.Count, seen.Count);
    }

    [Fact]
    public void Every_road_leaves_its_junctions_level_with_them_and_climbs_on_eased_grades_without_doubling_back()
    {
        var plan = Generated.Value;
        var nodes = plan.nodes.ToDictionary(n => n.id);
        foreach (var road in plan.roads)
        {
            var name = $"{road.roadName} ({road.laneType}, road {road.id})";
            // Both ends go through the same checks: each entry holds the junction node, the road's
            // end point there and the next point inward.
            foreach (var (node, end, next) in new[]
                     {
                         (nodes[road.startNode], road.Point(0), road.Point(1)),
                         (nodes[road.endNode], road.Point(road.PointCount - 1), road.Point(road.PointCount - 2)),
                     })
            {
                Assert.True(MathF.Abs(end.Y - node.y) < 0.02f, $"{name} ends {end.Y - node.y:0.00} m off its junction's height");
                // A road stops at the edge of its junction, not at its centre, so its end lies one
                // radius from the node.
                Assert.True(MathF.Abs(Flat(end - node.Position) - node.radius) < 0.5f, $"{name} ends {Flat(end - node.Position):0.0} m from its junction of radius {node.radius}");
                // Out of the junction, not back across it.
                Assert.True(Flat(next - node.Position) > node.radius, $"{name} turns back over its junction {node.id}");
            }
            // Starting from zero makes the first piece count as a change from level, so a road may
            // not leave its junction at 2.5% or more.
            var lastGrade = 0f;
            for (var i = 1; i < road.PointCount; i++)
            {
                var a = road.Point(i - 1);
                var b = road.Point(i);
                var grade = (b.Y - a.Y) / Flat(b - a);
                Assert.True(MathF.Abs(grade) < 0.047f, $"{name} climbs {grade:P1} at point {i}");
                // The signed difference counts: going from 2% up to 1% down is a change of 3% and
                // fails, though both grades are allowed.
                Assert.True(MathF.Abs(grade - lastGrade) < 0.025f, $"{name} changes grade from {lastGrade:P1} to {grade:P1} at point {i}");
                lastGrade = grade;
                // The last point has no piece after it to turn into.
                if (i + 1 < road.PointCount)
                {
                    // With height removed and both directions at unit length, the dot product is
                    // the cosine of the turn.
                    var turn = Vector3.Dot(Vector3.Normalize((b - a) with { Y = 0 }), Vector3.Normalize((road.Point(i + 1) - b) with { Y = 0 }));
                    // A cosine falls as the angle grows, so a value above cos 20°, about 0.94,
                    // means a turn of less than 20 degrees. The clamp keeps a product rounded just
                    // past 1 from giving NaN in the message.
                    Assert.True(turn > MathF.Cos(20f * MathF.PI / 180f), $"{name} turns {MathF.Acos(Math.Clamp(turn, -1f, 1f)) * 180f / MathF.PI:0} degrees at point {i}");
                }
            }
            // The counterpart of the zero start: the last piece must be nearly level where it
            // meets the end junction.
            Assert.True(MathF.Abs(lastGrade) < 0.025f, $"{name} meets its end junction on a {lastGrade:P1} grade");
        }
    }

    [Fact]
    public void Signs_stand_on_the_right_of_their_traffic_at_every_way_into_a_city_and_along_every_highway()
    {
        var plan = Generated.Value;
        var nodes = plan.nodes.ToDictionary(n => n.id);
        // Each sign stands beside the nearest road, clear of its edge, on the right of the heading it faces.
        foreach (var sign in plan.signs)
        {
            // Yaw is in degrees from +Z towards +X: 0 gives (0, 0, 1) and 90 gives (1, 0, 0).
            var heading = new Vector3(MathF.Sin(sign.yaw * MathF.PI / 180f), 0, MathF.Cos(sign.yaw * MathF.PI / 180f));
            // Searches each segment of each road, so a sign placed too near another road is
            // measured against that one and can fail there.
            var (road, point) = plan.roads.SelectMany(r => Enumerable.Range(1, r.PointCount - 1).Select(i => (Road: r, Point: Nearest(r.Point(i - 1), r.Point(i), sign.Position))))
                .MinBy(p => Flat(p.Point - sign.Position));
            var off = sign.Position - point;
            off.Y = 0;
            Assert.InRange(off.Length(), road.HalfWidth + 0.5f, road.HalfWidth + RoadSignPlacer.EdgeGap + 2f);
            // The vector (Z, 0, -X) points to the right of the heading: for traffic going +Z it is
            // +X, so a sign at x = 8 beside a road at x = 0 passes and one at x = -8 fails.
            Assert.True(Vector3.Dot(off, new Vector3(heading.Z, 0, -heading.X)) > 0, $"the {sign.kind} sign at {sign.Position} stands left of its traffic");
        }

        // Into a city from every ramp and country road: its limits, then its speed, then its gate's streets, in that order.
        foreach (var road in plan.roads.Where(r => r.laneType is "Ramp" or "RuralRoad"))
        {
            // Ramps and country roads are taken to start at a city gate; one laid the other way
            // round would look for its signs at the wrong end.
            var gate = nodes[road.startNode];
            var city = plan.cities.Single(c => c.name == gate.city);
            // Keeps signs within 200 m whose heading leads to the gate, farthest first, which is
            // the order a driver coming in meets them.
            var inbound = plan.signs.Where(s => Flat(s.Position - gate.Position) < 200f && Vector3.Dot(Heading(s), gate.Position - s.Position) > 0)
                .OrderByDescending(s => Flat(s.Position - gate.Position)).ToList();
            // The whole list is compared, so an extra sign facing the gate within that distance
            // fails as much as a missing one.
            Assert.Equal([WorldPlan.SignPlan.CityLimit, WorldPlan.SignPlan.SpeedLimit, WorldPlan.SignPlan.Direction], inbound.Select(s => s.kind));
            Assert.Equal([city.name, city.state], inbound[0].panels.Single().places);
            var streets = plan.roads.Where(r => r != road && (r.startNode == gate.id || r.endNode == gate.id)).Select(r => r.roadName).Order();
            Assert.Equal(streets, inbound[2].panels.Select(p => p.roadName).Order());
            // The panel order matters: the first is the street straight on, and the speed check
            // below relies on it.
            Assert.Equal(["Up", "Left", "Right"], inbound[2].panels.Select(p => p.arrow));
            // The speed told is the limit of the street straight on, which the way in runs on as.
            var straightOn = plan.roads.Single(r => r != road && r.roadName == inbound[2].panels[0].roadName && (r.startNode == gate.id || r.endNode == gate.id));
            Assert.Equal(straightOn.laneType, inbound[1].laneType);
        }

        // Each highway carriageway: its limit after it begins, and the exit to the city where it ends.
        foreach (var highway in plan.roads.Where(r => r.laneType == "Highway"))
            foreach (var (from, to) in new[] { (highway.startNode, highway.endNode), (highway.endNode, highway.startNode) })
            {
                var start = nodes[from].Position;
                var end = nodes[to].Position;
                // Takes signs no farther from either end than the ends are from each other, plus
                // 50 m, that face roughly towards the far end. Signs of the opposite carriageway
                // have a negative product; 0.2 still admits headings up to about 78 degrees off
                // the straight line, for highways that bend.
                var along = plan.signs.Where(s => Flat(s.Position - start) < Flat(end - start) + 50f && Flat(s.Position - end) < Flat(end - start) + 50f
                    && Vector3.Dot(Heading(s), Vector3.Normalize(end - start)) > 0.2f).ToList();
                Assert.Contains(along, s => s.kind == WorldPlan.SignPlan.SpeedLimit && s.laneType == "Highway" && Flat(s.Position - start) < 600f);
                var exit = Assert.Single(along, s => s.kind == WorldPlan.SignPlan.Exit);
                Assert.Equal([nodes[to].city], exit.panels.Single().places);
                // The distance is measured straight over the ground from the end interchange, not
                // along the road.
                Assert.InRange(Flat(exit.Position - end), 300f, 1500f);
            }
    }

    /// <summary>The point of a segment nearest another point, over the ground.</summary>
    private static Vector3 Nearest(Vector3 a, Vector3 b, Vector3 p)
    {
        // The position along the segment is found without height, but the result keeps the
        // segment's height there: from (0, 0, 0) to (0, 10, 100), the point (5, 0, 25) projects to
        // a quarter of the way, (0, 2.5, 25). The clamp holds it between the ends. The ends must
        // differ over the ground, or the division gives NaN.
        var ab = b - a;
        ab.Y = 0;
        var ap = p - a;
        ap.Y = 0;
        return a + (b - a) * Math.Clamp(Vector3.Dot(ap, ab) / ab.LengthSquared(), 0f, 1f);
    }

    private static Vector3 Heading(WorldPlan.SignPlan sign) => new(MathF.Sin(sign.yaw * MathF.PI / 180f), 0, MathF.Cos(sign.yaw * MathF.PI / 180f));

    /// <summary>
    /// Sums the pieces in three dimensions, so climbs add to the length, unlike in Flat.
    /// </summary>
    private static float Length(WorldPlan.RoadPlan road) =>
        Enumerable.Range(1, road.PointCount - 1).Sum(i => Vector3.Distance(road.Point(i - 1), road.Point(i)));

    private static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);
}
