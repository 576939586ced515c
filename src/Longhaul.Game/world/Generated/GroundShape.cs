using System.Numerics;

namespace Longhaul.World;

/// <summary>
/// The ground of one sector and its surroundings: the natural hills, levelled where a town, an industrial plant or
/// a junction stands, and cut or filled to just below each road across its width. A level shelf runs beside each
/// road, as wide as a terrain cell's diagonal past its verge, so that no triangle of the terrain mesh that reaches
/// the road rises above it; beyond the shelf a bank, the wider the deeper the cut or fill, blends back to the hills.
/// </summary>
public sealed class GroundShape
{
    private const float Margin = 200f;
    private const float Blend = 50f, BankRun = 1.5f, MaxBlend = 120f, BelowRoad = 0.35f;
    /// <summary>How far the ground stays level past a road's edge: its verge and one terrain cell's diagonal.</summary>
    public const float Shelf = 3f + SectorBuilder.CellSize * 1.4143f;

    private readonly WorldLayout layout;
    /// <summary>Each road near the sector, with its segments.</summary>
    private readonly List<(float HalfWidth, List<(Vector3 A, Vector3 B)> Segments)> roads = new();
    private readonly List<WorldPlan.CityPlan> cities = new();
    private readonly List<(Vector3 Centre, float Radius)> levels = new();
    /// <summary>Each road's nearest segment to the point being measured, found once per point.</summary>
    private (float Distance, float Height)[] nearest = [];

    public GroundShape(WorldLayout layout, Vector2 min, Vector2 max)
    {
        this.layout = layout;
        var lo = min - new Vector2(Margin);
        var hi = max + new Vector2(Margin);
        foreach (var road in layout.RoadsNear(min, max, Margin))
        {
            var segments = new List<(Vector3, Vector3)>();
            for (var i = 1; i < road.PointCount; i++)
            {
                var a = road.Point(i - 1);
                var b = road.Point(i);
                if (MathF.Max(a.X, b.X) < lo.X || MathF.Min(a.X, b.X) > hi.X || MathF.Max(a.Z, b.Z) < lo.Y || MathF.Min(a.Z, b.Z) > hi.Y) continue;
                segments.Add((a, b));
            }
            if (segments.Count > 0) roads.Add((road.HalfWidth, segments));
        }
        nearest = new (float, float)[roads.Count];
        foreach (var node in layout.Plan.nodes)
            if (node.x > lo.X && node.x < hi.X && node.z > lo.Y && node.z < hi.Y)
                levels.Add((node.Position, node.radius + 14f + SectorBuilder.CellSize * 1.4143f));
        foreach (var city in layout.Plan.cities)
        {
            if (city.x + city.halfSize + 500 > lo.X && city.x - city.halfSize - 500 < hi.X && city.z + city.halfSize + 500 > lo.Y && city.z - city.halfSize - 500 < hi.Y)
                cities.Add(city);
            var plant = PlantSite(city);
            if (plant.X > lo.X - 160 && plant.X < hi.X + 160 && plant.Z > lo.Y - 160 && plant.Z < hi.Y + 160) levels.Add((plant, 110f));
        }
    }

    /// <summary>Where a city's industrial plant stands: beside its east ramp, clear of the ramp's banks.</summary>
    public static Vector3 PlantSite(WorldPlan.CityPlan city) => new(city.x + city.halfSize + 420f, city.height, city.z - 200f);

    public float Height(float x, float z)
    {
        var h = layout.Terrain.Height(x, z);
        foreach (var city in cities)
        {
            var d = MathF.Max(MathF.Abs(x - city.x), MathF.Abs(z - city.z)) - city.halfSize;
            var w = 1f - SmoothStep(60f, 420f, d);
            if (w > 0) h += (city.height - 0.3f - h) * w;
        }
        foreach (var (centre, radius) in levels)
        {
            var d = MathF.Sqrt((x - centre.X) * (x - centre.X) + (z - centre.Z) * (z - centre.Z));
            var w = 1f - SmoothStep(radius, radius + Blend, d);
            if (w > 0) h += (centre.Y - BelowRoad - h) * w;
        }
        // Each road from its nearest segment: its shelf level with it, its bank blending to the ground.
        for (var r = 0; r < roads.Count; r++)
        {
            var (d, y) = nearest[r] = Nearest(roads[r].Segments, x, z);
            var halfWidth = roads[r].HalfWidth;
            var shelf = halfWidth + Shelf;
            if (d >= shelf + MaxBlend) continue;
            var target = y - BelowRoad;
            var blend = MathF.Min(MaxBlend, Blend + BankRun * MathF.Abs(h - target));
            var w = 1f - SmoothStep(shelf, shelf + blend, d);
            if (w > 0) h += (target - h) * w;
        }
        // Where shelves overlap, a later road's bank must not bury an earlier road.
        for (var r = 0; r < roads.Count; r++)
        {
            var (d, y) = nearest[r];
            if (d <= roads[r].HalfWidth + Shelf) h = MathF.Min(h, y - BelowRoad);
        }
        return h;
    }

    /// <summary>How far the point is from the nearest road's edge (negative on the road).</summary>
    public float RoadClearance(float x, float z)
    {
        var best = float.MaxValue;
        foreach (var (halfWidth, segments) in roads) best = MathF.Min(best, Nearest(segments, x, z).Distance - halfWidth);
        return best;
    }

    private static (float Distance, float Height) Nearest(List<(Vector3 A, Vector3 B)> segments, float x, float z)
    {
        var best = (Distance: float.MaxValue, Height: 0f);
        foreach (var (a, b) in segments)
        {
            var found = DistanceAndHeight(a, b, x, z);
            if (found.Distance < best.Distance) best = found;
        }
        return best;
    }

    private static (float Distance, float Height) DistanceAndHeight(Vector3 a, Vector3 b, float x, float z)
    {
        var dx = b.X - a.X;
        var dz = b.Z - a.Z;
        var lengthSquared = dx * dx + dz * dz;
        var t = lengthSquared > 0 ? Math.Clamp(((x - a.X) * dx + (z - a.Z) * dz) / lengthSquared, 0f, 1f) : 0f;
        var px = a.X + dx * t - x;
        var pz = a.Z + dz * t - z;
        return (MathF.Sqrt(px * px + pz * pz), a.Y + (b.Y - a.Y) * t);
    }

    private static float SmoothStep(float from, float to, float v)
    {
        var t = Math.Clamp((v - from) / (to - from), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
