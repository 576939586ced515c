using System.Numerics;

namespace Longhaul.World;

/// <summary>
/// The plan indexed for building: which road pieces, junctions, cities and lots each sector owns, the socket IDs of
/// every road piece's ends, and the terrain's height with the roads and towns cut into it. Read-only once made,
/// so sector builds on worker threads share it.
/// </summary>
public sealed class WorldLayout
{
    /// <summary>A road is built in pieces of at most this many segments, one road section each.</summary>
    public const int SegmentsPerPiece = 25;

    public readonly WorldPlan Plan;
    public readonly NaturalTerrain Terrain;
    public readonly Dictionary<int, WorldPlan.NodePlan> Nodes;
    public readonly Dictionary<int, WorldPlan.RoadPlan> Roads;
    /// <summary>The railways' stretches of track through the sectors.</summary>
    public readonly SectorRailways Railways;
    private readonly Dictionary<int, int> socketBase = new();
    /// <summary>Roads meeting at each node, with whether the road starts (true) or ends there.</summary>
    public readonly Dictionary<int, List<(WorldPlan.RoadPlan Road, bool Starts)>> NodeRoads = new();
    private readonly Dictionary<(int, int), List<Piece>> piecesBySector = new();
    private readonly Dictionary<(int, int), List<WorldPlan.NodePlan>> nodesBySector = new();
    private readonly List<(WorldPlan.RoadPlan Road, Vector2 Min, Vector2 Max)> roadBoxes = new();

    public readonly record struct Piece(WorldPlan.RoadPlan Road, int Index, int First, int Last);

    public WorldLayout(WorldPlan plan)
    {
        Plan = plan;
        Terrain = new NaturalTerrain(plan.seed);
        Nodes = plan.nodes.ToDictionary(n => n.id);
        Roads = plan.roads.ToDictionary(r => r.id);
        Railways = new SectorRailways(plan);
        var next = 0;
        foreach (var road in plan.roads)
        {
            socketBase[road.id] = next;
            var pieces = PieceCount(road);
            next += pieces + 1;
            for (var p = 0; p < pieces; p++)
            {
                var first = p * SegmentsPerPiece;
                var last = Math.Min(road.PointCount - 1, first + SegmentsPerPiece);
                var mid = road.Point((first + last) / 2);
                Add(piecesBySector, SectorOf(mid), new Piece(road, p, first, last));
            }
            Add(NodeRoads, road.startNode, (road, true));
            Add(NodeRoads, road.endNode, (road, false));
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            for (var i = 0; i < road.PointCount; i++)
            {
                var p = road.Point(i);
                min = Vector2.Min(min, new Vector2(p.X, p.Z));
                max = Vector2.Max(max, new Vector2(p.X, p.Z));
            }
            roadBoxes.Add((road, min, max));
        }
        foreach (var node in plan.nodes) Add(nodesBySector, SectorOf(node.Position), node);
    }

    public static int PieceCount(WorldPlan.RoadPlan road) => Math.Max(1, (int)MathF.Ceiling((road.PointCount - 1) / (float)SegmentsPerPiece));

    /// <summary>
    /// The ID of the socket at a piece boundary of a road (0 is its start, the piece count its end): the one the road
    /// network build gave it, or before the build a number of the road's own.
    /// </summary>
    public string SocketId(WorldPlan.RoadPlan road, int boundary) =>
        (boundary < road.socketIds.Length ? road.socketIds[boundary] : socketBase[road.id] + boundary + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

    public string EndSocketId(WorldPlan.RoadPlan road, bool start) => SocketId(road, start ? 0 : PieceCount(road));

    public (int X, int Z) SectorOf(Vector3 p) => ((int)MathF.Floor(p.X / Plan.sectorSize), (int)MathF.Floor(p.Z / Plan.sectorSize));

    public IReadOnlyList<Piece> PiecesIn((int, int) sector) => piecesBySector.TryGetValue(sector, out var list) ? list : [];

    public IReadOnlyList<WorldPlan.NodePlan> NodesIn((int, int) sector) => nodesBySector.TryGetValue(sector, out var list) ? list : [];

    /// <summary>The roads whose box, grown by the margin, touches the rectangle.</summary>
    public List<WorldPlan.RoadPlan> RoadsNear(Vector2 min, Vector2 max, float margin)
    {
        var result = new List<WorldPlan.RoadPlan>();
        foreach (var (road, rmin, rmax) in roadBoxes)
            if (rmax.X + margin >= min.X && rmin.X - margin <= max.X && rmax.Y + margin >= min.Y && rmin.Y - margin <= max.Y) result.Add(road);
        return result;
    }

    public WorldPlan.CityPlan? CityAt(float x, float z, float margin)
    {
        foreach (var city in Plan.cities)
            if (MathF.Abs(x - city.x) <= city.halfSize + margin && MathF.Abs(z - city.z) <= city.halfSize + margin) return city;
        return null;
    }

    /// <summary>The direction a road leaves the node in, flat.</summary>
    public static Vector3 EndDirection(WorldPlan.RoadPlan road, bool start)
    {
        var a = start ? road.Point(0) : road.Point(road.PointCount - 1);
        var b = start ? road.Point(1) : road.Point(road.PointCount - 2);
        var d = b - a;
        d.Y = 0;
        return Vector3.Normalize(d);
    }

    private static void Add<TKey, TValue>(Dictionary<TKey, List<TValue>> map, TKey key, TValue value) where TKey : notnull
    {
        if (!map.TryGetValue(key, out var list)) map[key] = list = new List<TValue>();
        list.Add(value);
    }
}
