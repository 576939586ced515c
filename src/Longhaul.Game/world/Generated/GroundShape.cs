using System.Numerics;

namespace Longhaul.World;

/// <summary>
/// The ground of one sector and its surroundings: the natural hills, levelled where a town, an industrial plant or
/// a junction stands, and cut or filled to just below each road across its width, blending back to the hills
/// beyond its verges.
/// </summary>
public sealed class GroundShape
{
    const float Margin = 120f;
    const float FullFlat = 8f, Blend = 50f, BelowRoad = 0.35f;

    readonly WorldLayout layout;
    readonly List<(Vector3 A, Vector3 B, float HalfWidth)> segments = new();
    readonly List<WorldPlan.CityPlan> cities = new();
    readonly List<(Vector3 Centre, float Radius)> levels = new();

    public GroundShape(WorldLayout layout, Vector2 min, Vector2 max)
    {
        this.layout = layout;
        var lo = min - new Vector2(Margin);
        var hi = max + new Vector2(Margin);
        foreach (var road in layout.RoadsNear(min, max, Margin))
        {
            for (var i = 1; i < road.PointCount; i++)
            {
                var a = road.Point(i - 1);
                var b = road.Point(i);
                if (MathF.Max(a.X, b.X) < lo.X || MathF.Min(a.X, b.X) > hi.X || MathF.Max(a.Z, b.Z) < lo.Y || MathF.Min(a.Z, b.Z) > hi.Y) continue;
                segments.Add((a, b, road.HalfWidth));
            }
        }
        foreach (var node in layout.Plan.nodes)
            if (node.x > lo.X - 100 && node.x < hi.X + 100 && node.z > lo.Y - 100 && node.z < hi.Y + 100)
                levels.Add((node.Position, node.radius + 14f));
        foreach (var city in layout.Plan.cities)
        {
            if (city.x + city.halfSize + 500 > lo.X && city.x - city.halfSize - 500 < hi.X && city.z + city.halfSize + 500 > lo.Y && city.z - city.halfSize - 500 < hi.Y)
                cities.Add(city);
            var plant = PlantSite(city);
            levels.Add((plant, 110f));
        }
    }

    /// <summary>Where a city's industrial plant stands, beside its east ramp.</summary>
    public static Vector3 PlantSite(WorldPlan.CityPlan city) => new(city.x + city.halfSize + 420f, city.height, city.z - 140f);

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
        foreach (var (a, b, halfWidth) in segments)
        {
            var (d, y) = DistanceAndHeight(a, b, x, z);
            var w = 1f - SmoothStep(halfWidth + FullFlat, halfWidth + FullFlat + Blend, d);
            if (w > 0) h += (y - BelowRoad - h) * w;
        }
        return h;
    }

    /// <summary>How far the point is from the nearest road's edge (negative on the road).</summary>
    public float RoadClearance(float x, float z)
    {
        var best = float.MaxValue;
        foreach (var (a, b, halfWidth) in segments) best = MathF.Min(best, DistanceAndHeight(a, b, x, z).Distance - halfWidth);
        return best;
    }

    static (float Distance, float Height) DistanceAndHeight(Vector3 a, Vector3 b, float x, float z)
    {
        var dx = b.X - a.X;
        var dz = b.Z - a.Z;
        var lengthSquared = dx * dx + dz * dz;
        var t = lengthSquared > 0 ? Math.Clamp(((x - a.X) * dx + (z - a.Z) * dz) / lengthSquared, 0f, 1f) : 0f;
        var px = a.X + dx * t - x;
        var pz = a.Z + dz * t - z;
        return (MathF.Sqrt(px * px + pz * pz), a.Y + (b.Y - a.Y) * t);
    }

    static float SmoothStep(float from, float to, float v)
    {
        var t = Math.Clamp((v - from) / (to - from), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
