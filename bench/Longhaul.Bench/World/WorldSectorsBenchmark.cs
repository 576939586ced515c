using System.Diagnostics;
using Longhaul.Engine;
using Longhaul.Roads;
using Longhaul.World;

namespace Longhaul.Bench.World;

/// <summary>
/// Every sector of the generated world built as the streamer builds it: the content on a worker thread (terrain,
/// roads, junctions, buildings, trees), then the scene objects, meshes and colliders on the main thread. Prints the
/// median, 99th percentile and maximum of each part over all sectors, and of each step a streamed sector comes in by.
/// </summary>
public static class WorldSectorsBenchmark
{
    public static void Run(string[] args)
    {
        var runtime = TestRuntime.Start();
        var plan = WorldPlan.Load();
        var layout = new WorldLayout(plan);
        var builder = new SectorBuilder(layout);
        var assembler = new SectorAssembler(layout, new WorldMaterials(), new GeneratedSectorRoads());
        var parent = new SceneObject("Sectors").Transform;
        var cells = (int)(plan.mapSize / plan.sectorSize);
        var step = args.Length > 0 && int.TryParse(args[0], out var every) ? every : 1;
        var build = new List<double>();
        var assemble = new List<double>();
        var watch = new Stopwatch();
        var triangles = 0L;
        var parts = new Dictionary<string, List<double>>();
        for (var z = -cells / 2; z < cells / 2; z += step)
            for (var x = -cells / 2; x < cells / 2; x += step)
            {
                watch.Restart();
                var content = builder.Build((x, z));
                build.Add(watch.Elapsed.TotalMilliseconds);
                triangles += content.TerrainTiles.Sum(t => t[0].Triangles.Sum(s => s.Count)) / 3 + content.Props.Triangles.Sum(t => t.Count) / 3
                    + content.TreeTiles.Values.Sum(t => t.Near.Triangles.Sum(s => s.Count)) / 3
                    + content.Pieces.Sum(p => p.Surface.Triangles.Sum(t => t.Count) / 3);
                // Step by step, as a sector streams in while the game shows: each part's own time.
                SceneObject? sector = null;
                double total = 0;
                using (var steps = assembler.InSteps(content, "Sector Content").GetEnumerator())
                {
                    while (true)
                    {
                        watch.Restart();
                        bool more = steps.MoveNext();
                        double ms = watch.Elapsed.TotalMilliseconds;
                        total += ms;
                        var part = !more ? "night lights" : steps.Current is SceneObject root ? "root" : (string)steps.Current!;
                        if (steps.Current is SceneObject made) sector = made;
                        if (!parts.TryGetValue(part, out var list)) parts[part] = list = new List<double>();
                        list.Add(ms);
                        if (!more) break;
                    }
                }
                assemble.Add(total);
                if (sector != null) SceneObject.DestroyImmediate(sector);
            }
        Print("content, worker thread", build);
        Print("scene objects, main thread", assemble);
        foreach (var (part, times) in parts) Print("  " + part, times);
        Console.WriteLine($"sectors {build.Count}, triangles per sector on average {triangles / build.Count}");
        runtime.Shutdown();
    }

    private static void Print(string what, List<double> times)
    {
        times.Sort();
        Console.WriteLine($"{what}: median {times[times.Count / 2]:F1} ms, 99th percentile {times[(int)(times.Count * 0.99)]:F1} ms, maximum {times[^1]:F1} ms");
    }
}
