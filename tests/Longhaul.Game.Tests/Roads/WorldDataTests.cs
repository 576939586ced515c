using System.Numerics;
using Longhaul.Engine;
using Longhaul.Tools.World;
using Longhaul.World;

namespace Longhaul.Game.Tests.Roads;

public sealed class WorldDataTests
{
    static readonly Lazy<WorldPlan> Generated = new(() => new WorldGenerator().Generate());

    [Fact]
    public void The_committed_world_files_are_what_the_world_tool_writes()
    {
        foreach (var (path, text) in WorldFiles.Write(new WorldGenerator().Generate()))
        {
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
        foreach (var kind in new[] { KeyLocationData.KeyLocationType.DEALERSHIP, KeyLocationData.KeyLocationType.TRANSPORT_HUB,
                     KeyLocationData.KeyLocationType.MAINTENANCE, KeyLocationData.KeyLocationType.UPGRADE,
                     KeyLocationData.KeyLocationType.CUSTOMIZATION, KeyLocationData.KeyLocationType.REST_AREA })
            Assert.Contains(plan.locations, l => l.type == kind);
        Assert.All(plan.locations.Where(l => l.type == KeyLocationData.KeyLocationType.DEPOT), d =>
        {
            Assert.NotEmpty(d.wallSlots);
            Assert.NotEmpty(d.parkingSpots);
        });
        Assert.Contains(plan.locations, l => $"{l.type}/{l.city}/{l.uniqueName}" == plan.startLocation);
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
            Assert.InRange(length + ramps, 8000f, 15000f);
            for (var i = 1; i < highway.PointCount; i++)
            {
                var a = highway.Point(i - 1);
                var b = highway.Point(i);
                var run = MathF.Sqrt((b.X - a.X) * (b.X - a.X) + (b.Z - a.Z) * (b.Z - a.Z));
                Assert.True(MathF.Abs(b.Y - a.Y) / run < 0.07f, $"road {highway.id} climbs {(b.Y - a.Y) / run:P0} at point {i}");
            }
            // Its ends stop at the interchanges' edges.
            Assert.Equal(nodes[highway.startNode].radius, Flat(highway.Point(0) - nodes[highway.startNode].Position), 1);
        }
        // About a checkpoint every 1.5 km of highway.
        var kilometres = plan.roads.Where(r => r.laneType == "Highway").Sum(Length) / 1000f;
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
        Assert.Equal(ids.Order(), reached.Order());
        // One piece of road network: every node reaches every other.
        var next = plan.roads.SelectMany(r => new[] { (r.startNode, r.endNode), (r.endNode, r.startNode) }).ToLookup(e => e.Item1, e => e.Item2);
        var seen = new HashSet<int> { plan.nodes[0].id };
        var queue = new Queue<int>(seen);
        while (queue.TryDequeue(out var node))
            foreach (var other in next[node])
                if (seen.Add(other)) queue.Enqueue(other);
        Assert.Equal(ids.Count, seen.Count);
    }

    static float Length(WorldPlan.RoadPlan road) =>
        Enumerable.Range(1, road.PointCount - 1).Sum(i => Vector3.Distance(road.Point(i - 1), road.Point(i)));

    static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);
}
