using System.Numerics;
using Longhaul.Engine;

namespace Longhaul.World;

/// <summary>
/// The railways on the streamed land: each planned railway's line smoothed and cut where it crosses from one sector
/// into the next, so every sector it runs through lays its own stretch of track and holds that stretch's spline while
/// it is loaded. A stretch ends on the first point of the next one, so the track and the trains run on without a gap.
/// Read-only once made, so sector builds on worker threads share it.
/// </summary>
public sealed class SectorRailways
{
    /// <summary>Metres between two points of a stretch's line.</summary>
    public const float Spacing = 10f;
    /// <summary>The name a railway's service on the land goes by, after its planned name.</summary>
    public const string ServiceSuffix = " Track";
    /// <summary>How far from the track's middle nothing else is put: the ballast, the cars and a margin.</summary>
    public const float Clearance = 9f;

    /// <summary>One stretch: its complete fragment name ("railway/fragment"), its sector and its line on the flat.</summary>
    public sealed record Stretch(string Name, (int X, int Z) Sector, Vector2[] Line)
    {
        /// <summary>The stretch's length on the flat, what the trains take as its length while it is not loaded.</summary>
        public float Length
        {
            get
            {
                var length = 0f;
                for (var i = 1; i < Line.Length; i++) length += Vector2.Distance(Line[i - 1], Line[i]);
                return length;
            }
        }
    }

    /// <summary>A railway on the land: its service's name, its trains' interval and speed, its stretches in travel order.</summary>
    public sealed record Service(string Name, float Interval, float Speed, IReadOnlyList<Stretch> Stretches);

    public IReadOnlyList<Service> Services { get; }
    private readonly Dictionary<(int, int), List<Stretch>> bySector = new();

    public SectorRailways(WorldPlan plan)
    {
        var services = new List<Service>();
        foreach (var railway in plan.railways)
        {
            var stretches = new List<Stretch>();
            var line = Smooth(railway);
            var run = new List<Vector2>();
            var sector = SectorOf(plan, line.Count > 0 ? line[0] : default);
            for (var i = 0; i < line.Count; i++)
            {
                var here = SectorOf(plan, line[i]);
                if (here != sector && run.Count > 0)
                {
                    run.Add(line[i]);
                    Add(stretches, railway.name, sector, run);
                    run = [];
                }
                sector = here;
                run.Add(line[i]);
            }
            if (run.Count > 1) Add(stretches, railway.name, sector, run);
            var speed = railway.fragments.Count > 0 ? railway.fragments[0].speed : 20f;
            services.Add(new Service(railway.name + ServiceSuffix, railway.trainSpawnInterval, speed, stretches));
        }
        Services = services;
    }

    private void Add(List<Stretch> stretches, string railway, (int, int) sector, List<Vector2> run)
    {
        var stretch = new Stretch($"{railway}{ServiceSuffix}/Stretch {stretches.Count + 1}", sector, [.. run]);
        stretches.Add(stretch);
        if (!bySector.TryGetValue(sector, out var list)) bySector[sector] = list = new List<Stretch>();
        list.Add(stretch);
    }

    /// <summary>The stretches that run through the sector.</summary>
    public IReadOnlyList<Stretch> In((int, int) sector) => bySector.TryGetValue(sector, out var list) ? list : [];

    /// <summary>How far the point is from the nearest track of the sector's stretches; far when none runs there.</summary>
    public float DistanceTo((int, int) sector, float x, float z)
    {
        var best = float.MaxValue;
        var p = new Vector2(x, z);
        foreach (var stretch in In(sector))
            for (var i = 1; i < stretch.Line.Length; i++)
                best = MathF.Min(best, DistanceToSegment(p, stretch.Line[i - 1], stretch.Line[i]));
        return best;
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = ab.LengthSquared() < 1e-6f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    private static (int, int) SectorOf(WorldPlan plan, Vector2 p) => ((int)MathF.Floor(p.X / plan.sectorSize), (int)MathF.Floor(p.Y / plan.sectorSize));

    /// <summary>The railway's planned points joined into one line and drawn through them as a smooth curve, a point every <see cref="Spacing"/> metres.</summary>
    private static List<Vector2> Smooth(WorldPlan.RailwayPlan railway)
    {
        var planned = new List<Vector2>();
        foreach (var fragment in railway.fragments)
            for (var i = 0; i < fragment.PointCount; i++)
            {
                var p = fragment.Point(i);
                var flat = new Vector2(p.X, p.Z);
                if (planned.Count == 0 || Vector2.DistanceSquared(planned[^1], flat) > 1e-4f) planned.Add(flat);
            }
        var line = new List<Vector2>();
        for (var i = 0; i + 1 < planned.Count; i++)
        {
            var (p0, p1, p2, p3) = (planned[Math.Max(0, i - 1)], planned[i], planned[i + 1], planned[Math.Min(planned.Count - 1, i + 2)]);
            var steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(p1, p2) / Spacing));
            for (var s = 0; s < steps; s++) line.Add(CatmullRom(p0, p1, p2, p3, s / (float)steps));
        }
        if (planned.Count > 0) line.Add(planned[^1]);
        return line;
    }

    private static Vector2 CatmullRom(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}

/// <summary>
/// The trains' side of a sector's track: given the stretch's spline in the sector, it lets the railway's trains know
/// the stretch is there while the sector is loaded. The trains provide it; without it the track is laid but no train
/// runs on it.
/// </summary>
public interface ISectorRailways
{
    void AssembleStretch(SceneObject stretch, string fragmentName, IReadOnlyList<Vector3> line);
}
