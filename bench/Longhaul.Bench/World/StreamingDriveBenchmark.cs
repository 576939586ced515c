/*
 * Times the main thread while a target moves in fixed steps through a streamed world, and counts
 * how often the prop pool comes up short. Run first writes a synthetic strip to disk and drives it
 * twice through Drive, once with streaming radii and once with radii that cover everything, so the
 * difference between the two lists of frame times is the cost of streaming. DriveGeneratedWorld
 * then makes a separate pass with the object pool in place. Each drive starts its own runtime,
 * waits until the sectors round the target are loaded, times its frames and shuts the runtime down
 * before the next one starts.
 */
using System.Diagnostics;
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Roads;
using Longhaul.World;

namespace Longhaul.Bench.World;

/// <summary>
/// A target driven at 30 m/s across 20 sectors of a 3 x 24 strip of 1,000 m sectors, on the headless runtime:
/// the main thread's time per frame (the loader's pass, the chunks' steps, putting content scenes in place) with
/// streaming around the target, beside the same drive with every sector loaded beforehand. Then the same drive
/// across 20 sectors of the generated world and back, with the world's object pool: how many roadside props the
/// pool had to make on the way out and, warm, on the way back. Run with
/// <c>dotnet run --project bench/Longhaul.Bench -c Release -- streaming-drive</c>.
/// </summary>
public static class StreamingDriveBenchmark
{
    /// <summary>
    /// One frame moves the target 30 / 60 = 0.5 m, so a 1,000 m sector takes about 2,000 frames.
    /// </summary>
    private const float Speed = 30f, Dt = 1f / 60f, SectorSize = 1000f;
    /// <summary>
    /// Rows must stay larger than Crossed, so that the target still has sectors ahead of it when
    /// the drive ends.
    /// </summary>
    private const int Rows = 24, Crossed = 20;

    public static void Run()
    {
        var folder = Path.Combine(Path.GetTempPath(), "longhaul-streaming-bench");
        var data = WriteStrip(folder);
        var streaming = Drive(data, resident: false);
        var resident = Drive(data, resident: true);
        Console.WriteLine($"streaming drive across {Crossed} sectors at {Speed} m/s, main thread per frame:");
        Print("streaming   ", streaming);
        Print("all resident", resident);
        // A ratio of 1 means streaming adds nothing to the slow frames; 2 means they take twice as
        // long.
        Console.WriteLine($"  99th percentile streaming / resident: {Percentile(streaming, 0.99) / Percentile(resident, 0.99):F2}");
        DriveGeneratedWorld();
    }

    /// <summary>Out across 20 sectors of the generated world and back along the same line, the pool counting what it had to make.</summary>
    private static void DriveGeneratedWorld()
    {
        var runtime = TestRuntime.Start();
        new SceneObject("hub").AddComponent<GameplayActions>();
        new SceneObject("scheduler").AddComponent<ManualUpdateManager>();
        var poolObject = new SceneObject(nameof(WorldObjectManager));
        // The object stays inactive while the component is added and its asset list set, so the
        // list is in place when the object is activated.
        poolObject.SetActive(false);
        var pool = poolObject.AddComponent<WorldObjectManager>();
        pool.resourcesObjectToPool = RoadsideProps.PooledAssets();
        poolObject.SetActive(true);
        var plan = WorldPlan.Load();
        var start = plan.locations.First(l => GeneratedWorld.LocationName(l) == plan.startLocation).Position;
        var target = new SceneObject("target");
        // Half the distance lies before the start location and half beyond it: with 20 sectors the
        // target begins 10 sector sizes below it in Z and turns round 10 above.
        target.Transform.Position = start with { Z = start.Z - Crossed / 2 * plan.sectorSize };
        GeneratedWorld.BuildSectors(plan, new WorldLayout(plan), null, new WorldMaterials(), GeneratedSectorRoads.WithSigns());
        var loader = StreamedWorld.CreateLoader(target.Transform);
        WaitForLoaded(runtime, loader);

        var watch = new Stopwatch();
        // The frame count follows the plan's own sector size, not the strip's constant.
        int frames = (int)(Crossed * plan.sectorSize / Speed / Dt);
        (int Made, List<double> Times) Leg(float direction)
        {
            var times = new List<double>();
            // The miss counter only accumulates, so a leg's share is the difference from its value
            // here. That share includes misses during the wait at the end of the leg, while the
            // times cover the driven frames alone.
            var before = pool.PoolMisses;
            for (int i = 0; i < frames; i++)
            {
                target.Transform.Position += new Vector3(0, 0, direction * Speed * Dt);
                // The watch restarts after the move, so only the tick is measured.
                watch.Restart();
                runtime.Tick(Dt);
                times.Add(watch.Elapsed.TotalMilliseconds);
            }
            WaitForLoaded(runtime, loader);
            return (pool.PoolMisses - before, times);
        }
        // Read once the first surroundings are loaded, so these misses belong to neither leg.
        var warmUp = pool.PoolMisses;
        var outward = Leg(1f);
        // Must follow the outward leg: it starts where that one stopped and relies on the props
        // already made then.
        var back = Leg(-1f);
        var idle = pool.ObjectPoolCollection.Values.Sum(list => list.Count);
        Console.WriteLine($"generated world, {Crossed} sectors out and back at {Speed} m/s, the roadside props' pool:");
        Console.WriteLine($"  made before the drive {warmUp}, made on the way out {outward.Made}, made on the way back (warm) {back.Made}; idle at the end {idle}");
        Print("main thread out ", outward.Times);
        Print("main thread back", back.Times);
        runtime.Shutdown();
    }

    /// <summary>
    /// Ticks at least once, then until the loader reports itself loaded with at least one sector.
    /// After 120 s of real time it goes on regardless, without telling the caller.
    /// </summary>
    private static void WaitForLoaded(Runtime runtime, SectorGenericRegionLoader loader)
    {
        var deadline = DateTime.UtcNow.AddSeconds(120);
        do
        {
            Thread.Sleep(2);
            runtime.Tick(Dt);
        } while (!(loader.Loaded && loader.LoadedSectors.Count > 0) && DateTime.UtcNow < deadline);
        // The props of sectors gone on the way come back within 30 frames.
        for (int i = 0; i < 31; i++) runtime.Tick(Dt);
    }

    private static List<double> Drive(WorldSectorsData data, bool resident)
    {
        var runtime = TestRuntime.Start();
        new SceneObject("hub").AddComponent<GameplayActions>();
        new SceneObject("scheduler").AddComponent<ManualUpdateManager>();
        var target = new SceneObject("target");
        // Row 0 begins at -12,000 m, so the target starts in its middle at -11,500 and ends near
        // 8,500, leaving about 3,500 m of strip ahead, more than the 2,200 m unload radius.
        target.Transform.Position = new Vector3(0, 0, -Rows / 2 * SectorSize + 500f);
        // Set before the loader is built. When streaming, the 700 m between the load and unload
        // radii keeps a sector near the edge from being loaded and dropped in turn; when resident,
        // 1,000 km covers the whole strip.
        GenericRegionLoaderBehaviourSettings.Instance = new GenericRegionLoaderBehaviourSettings
        {
            regionLoaderBehaviours =
            [
                new() { name = "Default", loadShape = new() { radius = resident ? 1e6f : 1500f }, unloadShape = new() { radius = resident ? 1e6f : 2200f } },
            ],
        };
        var loader = StreamedWorld.Build(data, target.Transform);
        // Everything wanted at the start is in place before the drive is timed.
        var deadline = DateTime.UtcNow.AddSeconds(120);
        do
        {
            Thread.Sleep(2);
            runtime.Tick(Dt);
        } while (!(loader.Loaded && loader.LoadedSectors.Count > 0) && DateTime.UtcNow < deadline);

        var times = new List<double>();
        var watch = new Stopwatch();
        int frames = (int)(Crossed * SectorSize / Speed / Dt);
        for (int i = 0; i < frames; i++)
        {
            target.Transform.Position += new Vector3(0, 0, Speed * Dt);
            watch.Restart();
            runtime.Tick(Dt);
            times.Add(watch.Elapsed.TotalMilliseconds);
        }
        runtime.Shutdown();
        return times;
    }

    private static WorldSectorsData WriteStrip(string folder)
    {
        Directory.CreateDirectory(folder);
        // The fixed seed gives the same props on each run, so results can be compared; adding or
        // reordering draws changes the layout.
        var random = new System.Random(61);
        var data = new WorldSectorsData { sectorSize = SectorSize };
        for (int z = 0; z < Rows; z++)
            for (int x = -1; x <= 1; x++)
            {
                // Columns are centred on X = 0 while rows start on a multiple of the sector size:
                // x = -1, z = 0 spans -1,500 to -500 in X and -12,000 to -11,000 in Z. Roads and
                // props use these world coordinates too, not offsets within the sector.
                float x0 = x * SectorSize - SectorSize / 2f, z0 = (z - Rows / 2) * SectorSize;
                var content = new SectorContentData();
                // Only the middle column has a road, along the line the target drives; each piece
                // ends where the next row's begins.
                if (x == 0) content.roads.Add(new SectorContentData.RoadData { points = [[0, 0, z0], [0, 0, z0 + SectorSize]], width = 9 });
                for (int i = 0; i < 200; i++)
                    content.props.Add(new SectorContentData.PropData
                    {
                        kind = i % 10 == 0 ? "building" : "pine",
                        position = [x0 + (float)random.NextDouble() * SectorSize, 0, z0 + (float)random.NextDouble() * SectorSize],
                        size = i % 10 == 0 ? [12, 9, 10] : [1.2f],
                    });
                var file = Path.Combine(folder, $"S_{x}_{z}.json");
                File.WriteAllText(file, System.Text.Json.JsonSerializer.Serialize(content, SettingsAssets.JsonOptions));
                data.sectors.Add(new WorldSectorsData.SectorRecord
                {
                    name = $"S_{x}_{z}",
                    territory = "T",
                    layerMask = 1,
                    content = file,
                    min = [x0, -100, z0],
                    max = [x0 + SectorSize, 400, z0 + SectorSize],
                });
            }
        return data;
    }

    private static double Percentile(List<double> values, double p)
    {
        // Sorts a copy, so the caller's list keeps its frame order.
        var sorted = values.OrderBy(v => v).ToList();
        // Takes an actual sample without interpolating: 4 values at 0.5 give index 2, the third
        // smallest. The cap keeps p = 1 on the largest value; an empty list throws.
        return sorted[Math.Min(sorted.Count - 1, (int)(sorted.Count * p))];
    }

    private static void Print(string what, List<double> times) =>
        Console.WriteLine($"  {what}: median {Percentile(times, 0.5):F3} ms, 99th percentile {Percentile(times, 0.99):F3} ms, maximum {times.Max():F3} ms over {times.Count} frames");
}
