using System.Numerics;
using Longhaul.World;
using static Longhaul.World.KeyLocationData;

namespace Longhaul.Tools.World;

/// <summary>
/// Makes the world plan from a seed: sixteen cities on a jittered grid in four states, each a square of streets
/// with its depots and services; a highway interchange outside each city gate, joined to the gate by a ramp;
/// divided highways between the interchanges of neighbouring cities, winding over the hills on gentle grades;
/// rural roads from the outer cities out to farms; and the checkpoints, triggers, random-event spots and road signs
/// along them.
/// </summary>
public sealed class WorldGenerator
{
    public const int DefaultSeed = 20261226;
    public const string ContentFile = "content/Resources/World/WorldPlan.json";

    private const float CitySpacing = 11000f;
    private const float CityJitter = 1400f;
    private const float CityHalfSize = 360f;
    private const float BlockSize = 180f;
    private const float InterchangeDistance = 900f;
    private const float InterchangeRadius = 22f;
    private const float TurningRadius = 14f;
    private const float SampleSpacing = 40f;
    private const float MaxGrade = 0.045f;
    /// <summary>How far a road runs level off a junction before it may climb.</summary>
    private const float LevelRun = 30f;
    /// <summary>Over how long a run off the level a road's grade eases in to the steepest.</summary>
    private const float EaseRun = 120f;

    private static readonly string[] StateNames = ["Northmark", "Eastvale", "Westhaven", "Southridge"];
    private static readonly string[] CityNames =
    [
        "Ashford", "Brine Harbor", "Cold Spring", "Dunmore", "Elk Point", "Fairhaven", "Granite Falls", "Hollow Creek",
        "Ironwood", "Juniper Flats", "Kestrel Falls", "Lone Pine", "Millbrook", "Northgate", "Oakridge", "Pinecrest",
    ];
    private static readonly int[] HighwayNumbers = [10, 20, 35, 50, 75, 90];
    private static readonly int[] RouteNumbers = [12, 27, 41, 58, 63, 84];
    private static readonly string[] LocalRoads = ["Old Mill Road", "Cedar Ridge Road", "Harbor Street", "Prairie Avenue", "Quarry Lane", "Lakeshore Drive", "Depot Road", "Market Street"];
    private const string Territory = "Midlands";

    /// <summary>
    /// The company's territories, two cities each: every state split at the middle of its north-south run, from the
    /// south-west. The two middle bands, round the start, are open from the start; the coast and the north are bought,
    /// dearer the further they lie from the start.
    /// </summary>
    private static readonly (string Name, string Key, bool Open, int Price, int HardPrice)[] TerritoryRows =
    [
        ("Saltmarsh", "TERRITORY_SALTMARSH", false, 40000, 1800), ("Dust Flats", "TERRITORY_DUST_FLATS", false, 50000, 2200),
        (Territory, "TERRITORY_MIDLANDS", true, 0, 0), ("Copper Basin", "TERRITORY_COPPER_BASIN", true, 0, 0),
        ("Timberline", "TERRITORY_TIMBERLINE", true, 0, 0), ("Prairie Reach", "TERRITORY_PRAIRIE_REACH", true, 0, 0),
        ("High Pines", "TERRITORY_HIGH_PINES", false, 45000, 2000), ("Lakelands", "TERRITORY_LAKELANDS", false, 60000, 2500),
    ];
    private readonly int seed;
    private readonly NaturalTerrain terrain;
    private readonly WorldNoise noise;
    private readonly WorldPlan plan = new();
    private int nextNode = 1;
    private int nextRoad = 1;

    public WorldGenerator(int seed = DefaultSeed)
    {
        this.seed = seed;
        terrain = new NaturalTerrain(seed);
        noise = new WorldNoise(seed + 31);
    }

    public WorldPlan Generate()
    {
        plan.seed = seed;
        var cityGrid = PlaceCities();
        foreach (var city in plan.cities) BuildCityStreets(city);
        var interchanges = new Dictionary<(int, int, char), WorldPlan.NodePlan>();
        for (var gx = 0; gx < 4; gx++)
            for (var gz = 0; gz < 4; gz++)
            {
                var city = cityGrid[gx, gz];
                if (gx < 3) interchanges[(gx, gz, 'E')] = Interchange(city, 'E');
                if (gx > 0) interchanges[(gx, gz, 'W')] = Interchange(city, 'W');
                if (gz < 3) interchanges[(gx, gz, 'N')] = Interchange(city, 'N');
                if (gz > 0) interchanges[(gx, gz, 'S')] = Interchange(city, 'S');
            }
        var highway = 0;
        for (var gz = 0; gz < 4; gz++)
            for (var gx = 0; gx < 3; gx++)
                Highway(interchanges[(gx, gz, 'E')], interchanges[(gx + 1, gz, 'W')], HighwayNumbers[gz % HighwayNumbers.Length], highway++);
        for (var gx = 0; gx < 4; gx++)
            for (var gz = 0; gz < 3; gz++)
                Highway(interchanges[(gx, gz, 'N')], interchanges[(gx, gz + 1, 'S')], HighwayNumbers[(4 + gx) % HighwayNumbers.Length], highway++);
        for (var gx = 0; gx < 4; gx++)
            for (var gz = 0; gz < 4; gz++)
                BuildRuralRoads(cityGrid[gx, gz], gx, gz);
        foreach (var city in plan.cities) PlaceLocations(city);
        AssignTerritories();
        PlaceTriggers();
        PlaceCollectibleSpots();
        PlaceRailways();
        RoadSignPlacer.Place(plan);
        var start = plan.locations.First(l => l.type == KeyLocationType.DEPOT && l.city == plan.cities[5].name);
        plan.startLocation = FullName(start);
        return plan;
    }

    private WorldPlan.CityPlan[,] PlaceCities()
    {
        var grid = new WorldPlan.CityPlan[4, 4];
        for (var gx = 0; gx < 4; gx++)
            for (var gz = 0; gz < 4; gz++)
            {
                var index = gx * 4 + gz;
                var x = (gx - 1.5f) * CitySpacing + (noise.Lattice(gx, gz * 7 + 1) - 0.5f) * 2f * CityJitter;
                var z = (gz - 1.5f) * CitySpacing + (noise.Lattice(gx * 5 + 3, gz) - 0.5f) * 2f * CityJitter;
                x = Round(x);
                z = Round(z);
                var city = new WorldPlan.CityPlan
                {
                    name = CityNames[index],
                    state = StateNames[(gx < 2 ? 0 : 1) + (gz < 2 ? 2 : 0)],
                    x = x,
                    z = z,
                    height = Round(terrain.Height(x, z)),
                    halfSize = CityHalfSize,
                    blockSize = BlockSize,
                };
                grid[gx, gz] = city;
                plan.cities.Add(city);
            }
        var half = plan.mapSize * 0.5f;
        for (var i = 0; i < TerritoryRows.Length; i++)
        {
            var (name, key, open, price, hardPrice) = TerritoryRows[i];
            float band = plan.mapSize / 4f, column = plan.mapSize / 2f;
            plan.territories.Add(new WorldPlan.TerritoryPlan
            {
                name = name,
                localizationKey = key,
                isUnlockedByDefault = open,
                // A price for the open ones too, should a later world close them.
                price = open ? 20000 : price,
                hardPrice = open ? 1500 : hardPrice,
                minX = -half + (i % 2) * column,
                maxX = -half + (i % 2 + 1) * column,
                minZ = -half + (i / 2) * band,
                maxZ = -half + (i / 2 + 1) * band,
            });
        }
        foreach (var (state, i) in StateNames.Select((s, i) => (s, i)))
        {
            var east = i % 2 == 1;
            var south = i >= 2;
            plan.states.Add(new WorldPlan.StatePlan
            {
                name = state,
                // The south-east dries out towards the desert; the south-west's coast is marsh.
                climate = (east, south) switch { (true, true) => "DESERT", (false, true) => "SWAMP", _ => "MIDDLE" },
                minX = east ? 0 : -half,
                maxX = east ? half : 0,
                minZ = south ? -half : 0,
                maxZ = south ? 0 : half,
            });
        }
        return grid;
    }

    // ---- city streets -------------------------------------------------------------------------------------------

    private readonly Dictionary<(string, int, int), WorldPlan.NodePlan> cityNodes = new();

    private void BuildCityStreets(WorldPlan.CityPlan city)
    {
        var lines = (int)(city.halfSize * 2 / city.blockSize);
        for (var i = 0; i <= lines; i++)
            for (var j = 0; j <= lines; j++)
                cityNodes[(city.name, i, j)] = Node(new Vector3(city.x - city.halfSize + i * city.blockSize, city.height, city.z - city.halfSize + j * city.blockSize),
                    "city", city.name, 11f);
        var street = 0;
        for (var i = 0; i <= lines; i++)
            for (var j = 0; j < lines; j++)
            {
                var perimeter = i == 0 || i == lines;
                CityStreet(cityNodes[(city.name, i, j)], cityNodes[(city.name, i, j + 1)], perimeter, street++);
                perimeter = i == 0 || i == lines;
                CityStreet(cityNodes[(city.name, j, i)], cityNodes[(city.name, j + 1, i)], perimeter, street++);
            }
    }

    private void CityStreet(WorldPlan.NodePlan a, WorldPlan.NodePlan b, bool perimeter, int index)
    {
        var road = NewRoad(perimeter ? "MainRoad" : "CityStreet", "LocalRoads", LocalRoads[index % LocalRoads.Length], a, b);
        road.laneWidth = 3.5f;
        road.shoulder = 3f;
        road.shoulderSurface = "concrete";
        road.points = Flatten(Straight(Trimmed(a.Position, b.Position, a.radius, b.radius)));
    }

    private WorldPlan.NodePlan Gate(WorldPlan.CityPlan city, char side)
    {
        var lines = (int)(city.halfSize * 2 / city.blockSize);
        var mid = lines / 2;
        return side switch
        {
            'E' => cityNodes[(city.name, lines, mid)],
            'W' => cityNodes[(city.name, 0, mid)],
            'N' => cityNodes[(city.name, mid, lines)],
            _ => cityNodes[(city.name, mid, 0)],
        };
    }

    private static Vector3 SideDirection(char side) => side switch
    {
        'E' => Vector3.UnitX,
        'W' => -Vector3.UnitX,
        'N' => Vector3.UnitZ,
        _ => -Vector3.UnitZ,
    };

    /// <summary>The interchange outside a city gate, joined to it by a ramp road.</summary>
    private WorldPlan.NodePlan Interchange(WorldPlan.CityPlan city, char side)
    {
        var gate = Gate(city, side);
        var at = gate.Position + SideDirection(side) * InterchangeDistance;
        at.Y = Round(Reachable(gate.Position.Y, SmoothGround(at.X, at.Z), InterchangeDistance - gate.radius - InterchangeRadius));
        var node = Node(at, "interchange", city.name, InterchangeRadius);
        var ramp = NewRoad("Ramp", "StateRoutes", "Route " + RouteNumbers[(plan.roads.Count / 7) % RouteNumbers.Length], gate, node);
        ramp.lanesPerDirection = 1;
        ramp.laneWidth = 3.8f;
        ramp.shoulder = 2f;
        ramp.shoulderSurface = "asphalt";
        ramp.points = Flatten(Graded(Straight(Trimmed(gate.Position, node.Position, gate.radius, node.radius))));
        return node;
    }

    private void Highway(WorldPlan.NodePlan from, WorldPlan.NodePlan to, int number, int index)
    {
        var road = NewRoad("Highway", "Highways", "Highway " + number, from, to);
        road.lanesPerDirection = 2;
        road.median = 4f;
        road.laneWidth = 3.7f;
        road.shoulder = 2.5f;
        road.shoulderSurface = "asphalt";
        var path = Winding(from.Position, to.Position, 1500f, 380f, index);
        road.points = Flatten(Graded(Trimmed(path, from.radius, to.radius)));
        PlaceHighwaySpots(road);
    }

    private void BuildRuralRoads(WorldPlan.CityPlan city, int gx, int gz)
    {
        // The outer gates without a neighbour lead out into the country, to a farm road's turning place.
        foreach (var side in "EWNS")
        {
            var outer = side switch { 'E' => gx == 3, 'W' => gx == 0, 'N' => gz == 3, _ => gz == 0 };
            if (!outer) continue;
            var gate = Gate(city, side);
            var length = 2600f + noise.Lattice(gx * 13 + side, gz) * 1800f;
            var end = gate.Position + SideDirection(side) * length;
            end.Y = Round(Reachable(gate.Position.Y, SmoothGround(end.X, end.Z), length - gate.radius - TurningRadius));
            var node = Node(end, "end", city.name, TurningRadius);
            var road = NewRoad("RuralRoad", "LocalRoads", LocalRoads[(gx + gz * 4 + side) % LocalRoads.Length], gate, node);
            road.laneWidth = 3.3f;
            road.shoulder = 1.5f;
            road.points = Flatten(Graded(Trimmed(Winding(gate.Position, node.Position, 700f, 160f, 100 + gx * 4 + gz + side), gate.radius, node.radius)));
        }
    }

    // ---- paths -------------------------------------------------------------------------------------------------

    /// <summary>A smooth line between two points that wanders sideways between them, never at its ends.</summary>
    private List<Vector3> Winding(Vector3 a, Vector3 b, float wavelength, float amplitude, int salt)
    {
        var along = b - a;
        along.Y = 0;
        var length = along.Length();
        var dir = along / length;
        var side = new Vector3(-dir.Z, 0, dir.X);
        var controls = Math.Max(2, (int)(length / wavelength));
        var points = new List<Vector3>();
        for (var i = 0; i <= controls; i++)
        {
            var t = (float)i / controls;
            var envelope = 4f * t * (1f - t);
            var offset = (noise.Lattice(salt * 31 + i, salt) - 0.5f) * 2f * amplitude * envelope;
            // Heights run straight from end to end; grading gives the line its own profile.
            points.Add(a + along * t + side * offset + Vector3.UnitY * ((b.Y - a.Y) * t));
        }
        // Straight out of each end, so the road meets its junction square.
        points.Insert(1, Vector3.Lerp(a, b, 0.1f) with { X = a.X + dir.X * MathF.Min(120f, length * 0.1f), Z = a.Z + dir.Z * MathF.Min(120f, length * 0.1f) });
        points.Insert(points.Count - 1, Vector3.Lerp(a, b, 0.9f) with { X = b.X - dir.X * MathF.Min(120f, length * 0.1f), Z = b.Z - dir.Z * MathF.Min(120f, length * 0.1f) });
        return CatmullRom(points, SampleSpacing);
    }

    private static List<Vector3> Straight((Vector3 A, Vector3 B) ends)
    {
        var length = Vector3.Distance(ends.A, ends.B);
        var count = Math.Max(1, (int)MathF.Ceiling(length / SampleSpacing));
        return Enumerable.Range(0, count + 1).Select(i => Vector3.Lerp(ends.A, ends.B, (float)i / count)).ToList();
    }

    /// <summary>The straight line between two nodes cut back by their radii, each end at its node's height.</summary>
    private static (Vector3, Vector3) Trimmed(Vector3 a, Vector3 b, float trimA, float trimB)
    {
        var dir = FlatDirection(b - a);
        return (a + dir * trimA, b - dir * trimB);
    }

    /// <summary>The path cut back by each node's radius, its ends set at the nodes' heights.</summary>
    private static List<Vector3> Trimmed(List<Vector3> path, float trimA, float trimB)
    {
        var start = path[0];
        var end = path[^1];
        var inner = path.Where(p => Flat(p - start) > trimA + SampleSpacing * 0.5f && Flat(p - end) > trimB + SampleSpacing * 0.5f).ToList();
        var dirA = FlatDirection(inner[0] - start);
        var dirB = FlatDirection(inner[^1] - end);
        var result = new List<Vector3> { new(start.X + dirA.X * trimA, start.Y, start.Z + dirA.Z * trimA) };
        result.AddRange(inner);
        result.Add(new Vector3(end.X + dirB.X * trimB, end.Y, end.Z + dirB.Z * trimB));
        return result;
    }

    private static Vector3 FlatDirection(Vector3 v) => Vector3.Normalize(v with { Y = 0 });

    private static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);

    /// <summary>
    /// The road's vertical profile: it follows the smoothed ground within the band both ends can reach at the
    /// steepest grade, level for a short run off each junction, and is eased into vertical curves. Both ends keep
    /// their nodes' heights, so a road meets each junction without a step.
    /// </summary>
    private List<Vector3> Graded(List<Vector3> path)
    {
        var n = path.Count;
        var along = new float[n];
        for (var i = 1; i < n; i++) along[i] = along[i - 1] + Flat(path[i] - path[i - 1]);
        var length = along[^1];
        var (startY, endY) = (path[0].Y, path[^1].Y);
        var lo = new float[n];
        var hi = new float[n];
        for (var i = 0; i < n; i++)
        {
            // Off each end the road may climb only past its level run; both ends' reach bound it.
            var fromStart = Reach(along[i]);
            var fromEnd = Reach(length - along[i]);
            lo[i] = MathF.Max(startY - fromStart, endY - fromEnd);
            hi[i] = MathF.Min(startY + fromStart, endY + fromEnd);
            if (lo[i] > hi[i]) lo[i] = hi[i] = (lo[i] + hi[i]) * 0.5f;
        }
        var y = new float[n];
        for (var i = 0; i < n; i++) y[i] = Math.Clamp(SmoothGround(path[i].X, path[i].Z), lo[i], hi[i]);
        // The grade limit, forwards and back, then vertical curves; every pass keeps the band.
        for (var i = 1; i < n; i++) y[i] = Math.Clamp(y[i], y[i - 1] - (along[i] - along[i - 1]) * MaxGrade, y[i - 1] + (along[i] - along[i - 1]) * MaxGrade);
        for (var i = n - 2; i >= 0; i--) y[i] = Math.Clamp(y[i], y[i + 1] - (along[i + 1] - along[i]) * MaxGrade, y[i + 1] + (along[i + 1] - along[i]) * MaxGrade);
        for (var pass = 0; pass < 3; pass++)
        {
            var eased = (float[])y.Clone();
            for (var i = 1; i < n - 1; i++)
            {
                var reach = Math.Min(2, Math.Min(i, n - 1 - i));
                var sum = 0f;
                for (var k = -reach; k <= reach; k++) sum += y[i + k];
                eased[i] = Math.Clamp(sum / (2 * reach + 1), lo[i], hi[i]);
            }
            y = eased;
        }
        // Easing over unevenly spaced points may steepen a span a little: limit the grade once more.
        for (var i = n - 2; i >= 0; i--) y[i] = Math.Clamp(y[i], y[i + 1] - (along[i + 1] - along[i]) * MaxGrade, y[i + 1] + (along[i + 1] - along[i]) * MaxGrade);
        y[0] = startY;
        y[n - 1] = endY;
        return path.Select((p, i) => p with { Y = y[i] }).ToList();
    }

    /// <summary>
    /// How far a road may climb or fall over a run from a junction: nothing over its level run, then a grade that
    /// eases in to the steepest over the easing run, then the steepest grade.
    /// </summary>
    private static float Reach(float run)
    {
        var u = MathF.Max(0f, run - LevelRun);
        return u <= EaseRun ? MaxGrade * u * u / (2f * EaseRun) : MaxGrade * (u - EaseRun * 0.5f);
    }

    /// <summary>A height that a road of the length, eased off both ends, reaches from the other height within the grade.</summary>
    private static float Reachable(float from, float wanted, float length) =>
        Math.Clamp(wanted, from - 1.8f * Reach(length * 0.5f), from + 1.8f * Reach(length * 0.5f));

    /// <summary>The ground averaged over a few hundred metres: what a road's height follows.</summary>
    private float SmoothGround(float x, float z)
    {
        const float r = 220f;
        return (terrain.Height(x, z) * 2f + terrain.Height(x + r, z) + terrain.Height(x - r, z) + terrain.Height(x, z + r) + terrain.Height(x, z - r)) / 6f;
    }

    /// <summary>A smooth curve through the control points, sampled evenly at the spacing.</summary>
    private static List<Vector3> CatmullRom(List<Vector3> controls, float spacing)
    {
        var dense = new List<Vector3>();
        for (var i = 0; i < controls.Count - 1; i++)
        {
            var p0 = controls[Math.Max(0, i - 1)];
            var p1 = controls[i];
            var p2 = controls[i + 1];
            var p3 = controls[Math.Min(controls.Count - 1, i + 2)];
            // Tangents along the neighbours' chord, as long as this span: a short span beside a long one
            // must not overshoot and loop back past its ends.
            var span = Vector3.Distance(p1, p2);
            var m1 = Vector3.Normalize(p2 - p0) * span;
            var m2 = Vector3.Normalize(p3 - p1) * span;
            var steps = Math.Max(1, (int)(span / (spacing * 0.25f)));
            for (var s = 0; s < steps; s++)
            {
                var t = (float)s / steps;
                var t2 = t * t;
                var t3 = t2 * t;
                dense.Add((2f * t3 - 3f * t2 + 1f) * p1 + (t3 - 2f * t2 + t) * m1 + (-2f * t3 + 3f * t2) * p2 + (t3 - t2) * m2);
            }
        }
        dense.Add(controls[^1]);
        // Even spacing along the curve.
        var result = new List<Vector3> { dense[0] };
        var carried = 0f;
        for (var i = 1; i < dense.Count; i++)
        {
            carried += Vector3.Distance(dense[i], dense[i - 1]);
            if (carried >= spacing) { result.Add(dense[i]); carried = 0; }
        }
        if (Vector3.Distance(result[^1], dense[^1]) < spacing * 0.5f) result[^1] = dense[^1];
        else result.Add(dense[^1]);
        return result;
    }

    private static float[] Flatten(List<Vector3> points) =>
        points.SelectMany(p => new[] { Round(p.X), Round(p.Y), Round(p.Z) }).ToArray();

    private static float Round(float v) => MathF.Round(v * 100f) / 100f;

    // ---- places ------------------------------------------------------------------------------------------------

    private void PlaceHighwaySpots(WorldPlan.RoadPlan road)
    {
        var carried = 0f;
        var nextCheckpoint = 1500f;
        var nextEvent = 2800f;
        for (var i = 1; i < road.PointCount; i++)
        {
            var a = road.Point(i - 1);
            var b = road.Point(i);
            carried += Vector3.Distance(a, b);
            var dir = Vector3.Normalize(b - a);
            var right = new Vector3(dir.Z, 0, -dir.X);
            var yaw = Round(MathF.Atan2(dir.X, dir.Z) * 180f / MathF.PI);
            var laneOffset = road.median * 0.5f + road.laneWidth * 1.5f;
            if (carried >= nextCheckpoint)
            {
                var p = b + right * laneOffset;
                plan.checkpoints.Add(new WorldPlan.SpotPlan { name = $"Checkpoint {plan.checkpoints.Count + 1}", x = Round(p.X), y = Round(p.Y), z = Round(p.Z), yaw = yaw });
                nextCheckpoint += 1500f;
            }
            if (carried >= nextEvent)
            {
                var p = b + right * (road.HalfWidth - road.shoulder * 0.5f);
                plan.randomEventSpots.Add(new WorldPlan.SpotPlan { name = $"Event spot {plan.randomEventSpots.Count + 1}", x = Round(p.X), y = Round(p.Y), z = Round(p.Z), yaw = yaw });
                nextEvent += 2800f;
            }
        }
    }

    /// <summary>
    /// The city's places stand in the blocks along its streets, each lot facing its street: two depots, a gas
    /// station and a garage everywhere; a dealership, a transport hub and the workshops in some cities, a hub in at
    /// least one city of every territory.
    /// </summary>
    private void PlaceLocations(WorldPlan.CityPlan city)
    {
        var index = plan.cities.IndexOf(city);
        var kinds = new List<KeyLocationType> { KeyLocationType.DEPOT, KeyLocationType.DEPOT, KeyLocationType.GAS_STATION, KeyLocationType.GARAGE };
        if (index % 3 == 0) kinds.Add(KeyLocationType.DEALERSHIP);
        // A hub in every territory (a company grows in a territory only from its hub), two in the middle band.
        if (index % 4 == 1 || index / 4 % 2 == 1) kinds.Add(KeyLocationType.TRANSPORT_HUB);
        if (index % 4 == 2) kinds.Add(KeyLocationType.MAINTENANCE);
        if (index % 4 == 3) kinds.Add(KeyLocationType.UPGRADE);
        if (index % 5 == 0) kinds.Add(KeyLocationType.CUSTOMIZATION);
        if (index % 2 == 0) kinds.Add(KeyLocationType.REST_AREA);
        // Blocks just inside the square, each lot on the block's side that faces the perimeter street.
        var lines = (int)(city.halfSize * 2 / city.blockSize);
        var lots = new List<(Vector3 Centre, float Yaw)>();
        for (var b = 0; b < lines; b++)
        {
            var along = -city.halfSize + (b + 0.5f) * city.blockSize;
            lots.Add((new Vector3(city.x + along, city.height, city.z - city.halfSize + city.blockSize * 0.5f), 180f));
            lots.Add((new Vector3(city.x + along, city.height, city.z + city.halfSize - city.blockSize * 0.5f), 0f));
            lots.Add((new Vector3(city.x - city.halfSize + city.blockSize * 0.5f, city.height, city.z + along), 270f));
            lots.Add((new Vector3(city.x + city.halfSize - city.blockSize * 0.5f, city.height, city.z + along), 90f));
        }
        var counts = new Dictionary<KeyLocationType, int>();
        for (var k = 0; k < kinds.Count && k < lots.Count; k++)
        {
            var kind = kinds[k];
            var (centre, yaw) = lots[(k * 5 + index) % lots.Count];
            counts[kind] = counts.GetValueOrDefault(kind) + 1;
            var name = $"{city.name} {Title(kind)}" + (counts[kind] > 1 ? " " + counts[kind] : "");
            var forward = new Vector3(MathF.Sin(yaw * MathF.PI / 180f), 0, MathF.Cos(yaw * MathF.PI / 180f));
            var right = new Vector3(forward.Z, 0, -forward.X);
            var lot = new WorldPlan.LocationPlan
            {
                uniqueName = name,
                gpsName = name,
                type = kind,
                city = city.name,
                state = city.state,
                x = Round(centre.X),
                y = city.height,
                z = Round(centre.Z),
                yaw = yaw,
                width = 140f,
                depth = 140f,
            };
            // The lot's own frame: +z towards its street, x to the right.
            var spawn = new Vector3(0, 1.5f, 20f);
            lot.spawn = Spot("Spawn", centre, forward, right, spawn, yaw);
            if (kind is KeyLocationType.DEPOT or KeyLocationType.TRANSPORT_HUB)
            {
                for (var s = 0; s < 5; s++)
                    lot.wallSlots.Add(Spot($"Slot {s + 1}", centre, forward, right, new Vector3(-40f + s * 20f, 0, -40f), yaw));
                for (var s = 0; s < 3; s++)
                    lot.parkingSpots.Add(Spot($"Parking {s + 1}", centre, forward, right, new Vector3(-30f + s * 30f, 0, 5f), yaw + 180f));
            }
            plan.locations.Add(lot);
        }
    }

    /// <summary>The name the game finds a location by: kind, city and its own name.</summary>
    public static string FullName(WorldPlan.LocationPlan location) => $"{location.type}/{location.city}/{location.uniqueName}";

    private static WorldPlan.SpotPlan Spot(string name, Vector3 centre, Vector3 forward, Vector3 right, Vector3 local, float yaw)
    {
        var p = centre + right * local.X + forward * local.Z + Vector3.UnitY * local.Y;
        return new WorldPlan.SpotPlan { name = name, x = Round(p.X), y = Round(p.Y), z = Round(p.Z), yaw = Round(((yaw % 360f) + 360f) % 360f) };
    }

    private static string Title(KeyLocationType kind) => kind switch
    {
        KeyLocationType.DEPOT => "Depot",
        KeyLocationType.GAS_STATION => "Gas Station",
        KeyLocationType.GARAGE => "Garage",
        KeyLocationType.DEALERSHIP => "Truck Dealership",
        KeyLocationType.TRANSPORT_HUB => "Transport Hub",
        KeyLocationType.MAINTENANCE => "Truck Service",
        KeyLocationType.UPGRADE => "Tuning Shop",
        KeyLocationType.CUSTOMIZATION => "Paint Shop",
        KeyLocationType.REST_AREA => "Rest Area",
        _ => kind.ToString(),
    };

    /// <summary>Each road in the territory of its middle, each place in the territory it stands in.</summary>
    private void AssignTerritories()
    {
        foreach (var road in plan.roads)
        {
            if (road.PointCount == 0) continue;
            var mid = road.Point(road.PointCount / 2);
            road.territory = plan.TerritoryAt(mid.X, mid.Z);
        }
        foreach (var location in plan.locations) location.territory = plan.TerritoryAt(location.x, location.z);
    }

    private void PlaceTriggers()
    {
        foreach (var city in plan.cities)
            plan.triggers.Add(new WorldPlan.TriggerPlan { kind = "CITY", name = city.name, x = city.x, z = city.z, sizeX = city.halfSize * 2 + 300, sizeZ = city.halfSize * 2 + 300 });
        foreach (var state in plan.states)
            plan.triggers.Add(new WorldPlan.TriggerPlan
            {
                kind = "ZONE",
                name = state.name,
                x = (state.minX + state.maxX) / 2,
                z = (state.minZ + state.maxZ) / 2,
                sizeX = state.maxX - state.minX,
                sizeZ = state.maxZ - state.minZ,
            });
        // The northern mountains, the map's north band with its two rows of northern towns: winter holds there
        // whatever the season elsewhere, and the days are short.
        var north = plan.mapSize * 0.5f;
        foreach (var (kind, name) in new[] { ("WEATHER", "Winter"), ("DAY_LENGTH", "Northern Mountains") })
            plan.triggers.Add(new WorldPlan.TriggerPlan { kind = kind, name = name, x = 0f, z = north - 3000f, sizeX = plan.mapSize, sizeZ = 6000f });
        // The dry state's air hangs hazy and warm over its land; kept off its borders so that leaving it is never
        // met in the same step as entering a neighbour.
        foreach (var state in plan.states.Where(s => s.climate == "DESERT"))
            plan.triggers.Add(new WorldPlan.TriggerPlan
            {
                kind = "LOOK",
                name = "Dry Haze",
                x = (state.minX + state.maxX) / 2,
                z = (state.minZ + state.maxZ) / 2,
                sizeX = state.maxX - state.minX - 1000,
                sizeZ = state.maxZ - state.minZ - 1000,
            });
        // Landmarks: a lookout at each highway's middle, named "category/name".
        var lookout = 0;
        foreach (var road in plan.roads.Where(r => r.laneType == "Highway"))
        {
            var mid = road.Point(road.PointCount / 2);
            var name = LookoutNames[lookout % LookoutNames.Length] + (lookout >= LookoutNames.Length ? $" {lookout / LookoutNames.Length + 1}" : "");
            lookout++;
            plan.triggers.Add(new WorldPlan.TriggerPlan { kind = "LANDMARK", name = "Lookouts/" + name, x = Round(mid.X), z = Round(mid.Z), sizeX = 400, sizeZ = 400 });
        }
    }

    /// <summary>
    /// A collectible trailer waits in a lay-by on the right of each back road, away from either end: at its
    /// flattest, straightest stretch, so the level lay-by meets the road along its length.
    /// </summary>
    private void PlaceCollectibleSpots()
    {
        var index = 0;
        foreach (var road in plan.roads.Where(r => r.laneType == "RuralRoad"))
        {
            var n = road.PointCount;
            var best = -1;
            var bestScore = float.MaxValue;
            for (var i = (int)(n * 0.3f); i <= (int)(n * 0.85f) && i + 1 < n; i++)
            {
                var a = Vector3.Normalize(road.Point(i) - road.Point(i - 1));
                var b = Vector3.Normalize(road.Point(i + 1) - road.Point(i));
                var turn = MathF.Acos(Math.Clamp(Vector3.Dot(a, b), -1f, 1f)) * 180f / MathF.PI;
                // How far the road climbs or drops from the spot to either end of the apron, in metres (a crest counts
                // as much as a slope), and a tenth of a metre per degree of bend.
                var half = CollectibleLayBys.Length * 0.5f;
                var rise = MathF.Max(MathF.Abs(road.Point(i + 1).Y - road.Point(i).Y) / Vector3.Distance(road.Point(i + 1), road.Point(i)),
                    MathF.Abs(road.Point(i - 1).Y - road.Point(i).Y) / Vector3.Distance(road.Point(i - 1), road.Point(i))) * half;
                var score = rise + turn * 0.1f;
                if (score < bestScore) (best, bestScore) = (i, score);
            }
            if (best < 0) continue;
            var dir = road.Point(best + 1) - road.Point(best - 1);
            dir.Y = 0;
            dir = Vector3.Normalize(dir);
            var right = new Vector3(dir.Z, 0, -dir.X);
            var p = road.Point(best) + right * (road.HalfWidth + CollectibleLayBys.LayByWidth * 0.5f);
            var name = CollectibleNames[index % CollectibleNames.Length] + (index >= CollectibleNames.Length ? $" {index / CollectibleNames.Length + 1}" : "");
            index++;
            var yaw = MathF.Atan2(dir.X, dir.Z) * 180f / MathF.PI;
            plan.collectibleSpots.Add(new WorldPlan.SpotPlan { name = name, x = Round(p.X), y = Round(p.Y), z = Round(p.Z), yaw = Round(((yaw % 360f) + 360f) % 360f) });
        }
    }

    /// <summary>The collectibles, one per back road; the collectibles' settings list the same names.</summary>
    public static readonly string[] CollectibleNames =
    [
        "Golden Age Reefer", "Midnight Express", "Cherry Tanker", "Emerald Liner", "Sunset Streamliner", "Copper Kettle",
        "Prairie Ghost", "Royal Mail Van", "Silver Bullet", "Harvest Queen", "Blue Comet", "Lucky Clover",
        "Ruby Roadster", "Polar Star", "Thunderbird Hauler", "Old Glory",
    ];

    private static readonly string[] LookoutNames =
    [
        "Eagle Ridge", "Bear Hollow", "Cedar Bluff", "Thunder Butte", "Coyote Pass", "Red Mesa", "Silver Gap", "Wolf Rock",
        "Hawk Point", "Misty Knob", "Falcon Crest", "Sandstone Arch", "Buffalo Gap", "Timber Notch", "Raven Cliff",
        "Sunset Butte", "Iron Mountain", "Dry Creek Bluff", "Lookout Peak", "Painted Rock", "Twin Pines Summit",
        "Widow's Peak", "Blue Ridge Knob", "Stony Point",
    ];

    // ---- railways ----------------------------------------------------------------------------------------------

    /// <summary>Metres between two points of a railway's line, and how far it runs level over the ground it crosses.</summary>
    private const float RailSpacing = 250f, RailLift = 8f;

    /// <summary>
    /// Two railways cross the country midway between its rows and its columns of towns, far from any town: the
    /// Eastern Line west to east, the Northern Line south to north, each in six fragments and swaying gently, over
    /// the ground as the distant scenery shows it. Freight runs them at 100 and 90 km/h, a train every three minutes,
    /// so that a driver crossing the country sees one go by now and then.
    /// </summary>
    private void PlaceRailways()
    {
        var half = plan.mapSize * 0.5f - 500f;
        foreach (var (name, eastward, speed, interval, salt) in new[] { ("Eastern Line", true, 28f, 180f, 0), ("Northern Line", false, 25f, 180f, 1) })
        {
            var railway = new WorldPlan.RailwayPlan { name = name, trainSpawnInterval = interval };
            var count = (int)(2f * half / RailSpacing);
            const int fragments = 6;
            var perFragment = count / fragments;
            for (var f = 0; f < fragments; f++)
            {
                var points = new List<Vector3>();
                // Each fragment starts where the one before it ended.
                for (var i = f * perFragment; i <= (f == fragments - 1 ? count : (f + 1) * perFragment); i++)
                {
                    var along = -half + i * RailSpacing;
                    var side = 420f * MathF.Sin(along / 3100f + salt * 1.7f) + 180f * MathF.Sin(along / 1270f + salt * 0.6f);
                    var (x, z) = eastward ? (along, side) : (side, along);
                    points.Add(new Vector3(x, DistantScenery.Height(plan, terrain, x, z) + RailLift, z));
                }
                railway.fragments.Add(new WorldPlan.RailwayFragmentPlan { name = $"Fragment {f + 1}", speed = speed, entryDelay = 0f, points = Flatten(points) });
            }
            plan.railways.Add(railway);
        }
    }

    private WorldPlan.NodePlan Node(Vector3 at, string kind, string city, float radius)
    {
        var node = new WorldPlan.NodePlan { id = nextNode++, x = Round(at.X), y = Round(at.Y), z = Round(at.Z), kind = kind, city = city, radius = radius };
        plan.nodes.Add(node);
        return node;
    }

    private WorldPlan.RoadPlan NewRoad(string laneType, string package, string name, WorldPlan.NodePlan a, WorldPlan.NodePlan b)
    {
        var road = new WorldPlan.RoadPlan
        {
            id = nextRoad++,
            laneType = laneType,
            namesPackage = package,
            roadName = name,
            territory = Territory,
            startNode = a.id,
            endNode = b.id,
        };
        plan.roads.Add(road);
        return road;
    }
}
