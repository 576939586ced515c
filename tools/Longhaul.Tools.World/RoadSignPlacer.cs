using System.Numerics;
using Longhaul.World;
using static Longhaul.World.WorldPlan;

namespace Longhaul.Tools.World;

/// <summary>
/// Stands the road signs along the planned roads, each on the right of the traffic it speaks to: the speed limit
/// after every way onto a highway, ramp or country road and where a city begins; the exit to a city before each
/// highway's end; the highway ahead on the way out of a city; and, where a ramp or a country road reaches a city,
/// the city's limits and then the streets of the junction at its gate.
/// </summary>
public static class RoadSignPlacer
{
    /// <summary>How far beside the road's edge a sign's post stands.</summary>
    public const float EdgeGap = 1.8f;
    private const float CityLimitBeforeGate = 150f;
    private const float CitySpeedBeforeGate = 115f;
    private const float JunctionBeforeGate = 55f;
    private const float ExitBeforeInterchange = 700f;

    public static void Place(WorldPlan plan)
    {
        var nodes = plan.nodes.ToDictionary(n => n.id);
        foreach (var road in plan.roads)
        {
            switch (road.laneType)
            {
                case "Highway":
                    foreach (var forward in new[] { true, false })
                    {
                        Add(plan, road, forward, 150f, SignPlan.SpeedLimit, "Highway");
                        var far = nodes[forward ? road.endNode : road.startNode];
                        var ramp = plan.roads.FirstOrDefault(r => r != road && (r.startNode == far.id || r.endNode == far.id));
                        if (ramp == null) continue;
                        var exit = Add(plan, road, forward, Length(road) - ExitBeforeInterchange, SignPlan.Exit, "");
                        exit.panels.Add(new SignPanelPlan { arrow = "UpRight", namesPackage = ramp.namesPackage, roadName = ramp.roadName, places = [far.city] });
                    }
                    break;
                case "Ramp":
                    {
                        var interchange = nodes[road.endNode];
                        Add(plan, road, true, 60f, SignPlan.SpeedLimit, "Ramp");
                        var highway = plan.roads.FirstOrDefault(r => r.laneType == "Highway" && (r.startNode == interchange.id || r.endNode == interchange.id));
                        if (highway != null)
                        {
                            var beyond = nodes[highway.startNode == interchange.id ? highway.endNode : highway.startNode];
                            var ahead = Add(plan, road, true, 200f, SignPlan.Direction, "");
                            ahead.panels.Add(new SignPanelPlan { arrow = "Up", namesPackage = highway.namesPackage, roadName = highway.roadName, places = [beyond.city] });
                        }
                        Add(plan, road, false, 80f, SignPlan.SpeedLimit, "Ramp");
                        IntoCity(plan, nodes, road);
                        break;
                    }
                case "RuralRoad":
                    Add(plan, road, true, 60f, SignPlan.SpeedLimit, "RuralRoad");
                    Add(plan, road, false, 80f, SignPlan.SpeedLimit, "RuralRoad");
                    IntoCity(plan, nodes, road);
                    break;
            }
        }
    }

    /// <summary>
    /// The way in towards a road's start, a city gate: its limits, its speed, then its streets. The speed is the
    /// limit of the street straight on from the gate, the one the way in runs on as.
    /// </summary>
    private static void IntoCity(WorldPlan plan, Dictionary<int, NodePlan> nodes, RoadPlan road)
    {
        var gate = nodes[road.startNode];
        var city = plan.cities.First(c => c.name == gate.city);
        var length = Length(road);
        var inward = Leaving(road, gate.id) * -1f;
        var right = new Vector3(inward.Z, 0, -inward.X);
        var ways = new List<(SignPanelPlan Panel, string LaneType)>();
        foreach (var street in plan.roads)
        {
            if (street == road || (street.startNode != gate.id && street.endNode != gate.id)) continue;
            var away = Leaving(street, gate.id);
            var side = Vector3.Dot(away, right);
            var arrow = side > 0.5f ? "Right" : side < -0.5f ? "Left" : "Up";
            ways.Add((new SignPanelPlan
            {
                arrow = arrow,
                namesPackage = street.namesPackage,
                roadName = street.roadName,
                places = arrow == "Up" ? [city.name + " Centre"] : [],
            }, street.laneType));
        }
        var limits = Add(plan, road, false, length - CityLimitBeforeGate, SignPlan.CityLimit, "");
        limits.panels.Add(new SignPanelPlan { places = [city.name, city.state] });
        var straightOn = ways.FirstOrDefault(w => w.Panel.arrow == "Up").LaneType ?? "MainRoad";
        Add(plan, road, false, length - CitySpeedBeforeGate, SignPlan.SpeedLimit, straightOn);
        var junction = Add(plan, road, false, length - JunctionBeforeGate, SignPlan.Direction, "");
        // Read from the top: straight on, then left, then right.
        foreach (var (panel, _) in ways.OrderBy(w => w.Panel.arrow == "Up" ? 0 : w.Panel.arrow == "Left" ? 1 : 2)) junction.panels.Add(panel);
    }

    /// <summary>A sign at a distance along the road from the end the traffic comes from, on that traffic's right.</summary>
    private static SignPlan Add(WorldPlan plan, RoadPlan road, bool forward, float distance, string kind, string laneType)
    {
        var (point, direction) = At(road, forward, distance);
        var right = new Vector3(direction.Z, 0, -direction.X);
        var foot = point + right * (road.HalfWidth + EdgeGap);
        var sign = new SignPlan
        {
            kind = kind,
            laneType = laneType,
            x = Round(foot.X),
            y = Round(point.Y),
            z = Round(foot.Z),
            yaw = Round(MathF.Atan2(direction.X, direction.Z) * 180f / MathF.PI),
        };
        plan.signs.Add(sign);
        return sign;
    }

    /// <summary>The centre-line point that far along in the direction of travel, and that direction (level).</summary>
    private static (Vector3 Point, Vector3 Direction) At(RoadPlan road, bool forward, float distance)
    {
        var count = road.PointCount;
        Vector3 P(int i) => road.Point(forward ? i : count - 1 - i);
        var left = Math.Max(0f, distance);
        for (var i = 1; i < count; i++)
        {
            var a = P(i - 1);
            var b = P(i);
            var step = Vector3.Distance(a, b);
            if (left <= step || i == count - 1)
            {
                var flat = b - a;
                flat.Y = 0;
                return (Vector3.Lerp(a, b, step > 0 ? Math.Min(1f, left / step) : 0f), Vector3.Normalize(flat));
            }
            left -= step;
        }
        throw new InvalidOperationException($"road {road.id} has fewer than two points");
    }

    private static float Length(RoadPlan road)
    {
        var total = 0f;
        for (var i = 1; i < road.PointCount; i++) total += Vector3.Distance(road.Point(i - 1), road.Point(i));
        return total;
    }

    /// <summary>The level direction in which a road leaves one of its nodes.</summary>
    private static Vector3 Leaving(RoadPlan road, int node)
    {
        var n = road.PointCount;
        var d = road.startNode == node ? road.Point(1) - road.Point(0) : road.Point(n - 2) - road.Point(n - 1);
        d.Y = 0;
        return Vector3.Normalize(d);
    }

    private static float Round(float v) => MathF.Round(v * 100f) / 100f;
}
