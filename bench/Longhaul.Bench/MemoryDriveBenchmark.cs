using System.Diagnostics;
using System.Numerics;
using Longhaul.Bench.Trucks;
using Longhaul.Desktop.Hosting;
using Longhaul.Engine.Rendering;
using Longhaul.Trucks;

namespace Longhaul.Bench;

/// <summary>
/// What the game holds in memory over a long run. A new driver's truck drives itself from the start depot to Granite
/// Falls' gas station some 10 km north (the autopilot along the GPS route, across the streamed sectors), stands there
/// five seconds, drives back to Fairhaven's gas station by the start depot, and so on out and back for the whole run,
/// so the world drawn late in the run is the same as early on. Every 600 frames the process's resident memory, the
/// managed heap (after a full collection, so only what is still held counts), the renderers enabled, the GPU copies of
/// meshes and textures, the leg, how far along it the truck is and the ambience zone it last entered are printed; at
/// each arrival the same once more; at the last sample, the meshes with GPU copies by name (and those no loaded scene
/// draws, which a cache or pool keeps) and the largest textures. At the end the last sample is compared with the one
/// five minutes in (by time), with the sample at least ten minutes earlier and five minutes in or later that stood
/// nearest it on a leg the same way (by place: the same world drawn), and the arrivals at each end with each other.
/// With <c>--stand</c> the truck stays at Granite Falls instead, for a long stand in the city.
/// Run with <c>xvfb-run -a -s "-screen 0 1280x720x24" dotnet run --project bench/Longhaul.Bench -c Release -- memory
/// [FRAMES] [--minutes M] [--step] [--stand] [--frame-times FILE]</c> (18,000 frames by default, about five minutes
/// at 60 frames a second; <c>--minutes</c> ends the run at that much game time instead). With <c>--step</c> each
/// frame is 16 ms of game time however long it took, so the drive covers the same road at the same frame on a busy
/// machine; <c>--frame-times</c> writes each frame's wall and main-thread times to FILE.
/// </summary>
public static class MemoryDriveBenchmark
{
    private static readonly (Vector3 Position, string Name) Far = (new Vector3(-4497.82f, 95.62f, 5868.79f), "Granite Falls Gas Station");
    private static readonly (Vector3 Position, string Name) Home = (new Vector3(-4827.9f, 86.2f, -3912.98f), "Fairhaven Gas Station");
    // The truck stands this long at each end before it sets off back; as long without getting 20 m on, the route is searched again.
    private const double StandSeconds = 5, StuckSeconds = 90;

    public static int Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 18000;
        var stepped = args.Contains("--step");
        var stand = args.Contains("--stand");
        var timesAt = Array.IndexOf(args, "--frame-times");
        var minutesAt = Array.IndexOf(args, "--minutes");
        double? minutes = minutesAt >= 0 && minutesAt + 1 < args.Length ? double.Parse(args[minutesAt + 1], System.Globalization.CultureInfo.InvariantCulture) : null;
        if (minutes is not null && !(args.Length > 0 && int.TryParse(args[0], out _))) frames = int.MaxValue;
        const int driveFrom = 1000, every = 600;
        var host = BenchNewGame.Host("memory", frames, frameStep: stepped ? 0.016f : null,
            frameTimes: timesAt >= 0 && timesAt + 1 < args.Length ? args[timesAt + 1] : null);
        var route = new AutopilotRoute(Far.Position, Far.Name);
        var samples = new List<Sample>();
        var arrivals = new List<(string Place, Sample Sample)>();
        var process = Process.GetCurrentProcess();
        // The leg: 0 out to the far end, 1 back, 2 out again, ...; the metres driven along it; when it ended.
        int leg = 0;
        float along = 0f;
        Vector3? last = null;
        double? arrivedAt = null, movedAt = null;
        Vector3 movedFrom = default;
        var ending = false;
        Console.WriteLine($"memory over a run of {(minutes is { } m ? $"{m:F0} minutes" : $"{frames} frames")}, the truck on the autopilot " +
            (stand ? "to Granite Falls, then standing:" : "out to Granite Falls and back to Fairhaven, over and over:"));
        Console.WriteLine("  frame   minutes  resident MiB  managed MiB  renderers  GPU meshes  GPU textures  leg     metres along it  ambience zone");
        Sample Take(GameHost h)
        {
            double managed = GC.GetTotalMemory(forceFullCollection: true) / 1048576.0;
            process.Refresh();
            var gpu = h.Renderer.GpuCounts;
            var position = TrucksManager.Instance != null && TrucksManager.Instance.SpawnedPlayerTruckController is { } t ? t.Transform.Position : Vector3.Zero;
            var zone = Longhaul.Sounds.AmbientSoundTrigger.LastTriggeredCollider is { } z && z != null && z.GetComponent<Longhaul.Sounds.AmbientSoundTrigger>() is { } a && a != null ? a.clipToPlay : "none";
            var s = new Sample(h.FrameCount, h.Runtime.UnscaledTime / 60, process.WorkingSet64 / 1048576.0, managed, Renderer.AllRenderers.Count,
                gpu.Meshes, gpu.Textures, leg, along, position, zone);
            Console.WriteLine($"  {s.Frame,5}  {s.Minutes,8:F1}  {s.Resident,12:F0}  {s.Managed,11:F0}  {s.Renderers,9}  {s.Meshes,10}  {s.Textures,12}  {LegName(s.Leg),-6}  {s.Along,15:F0}  {s.Zone}");
            return s;
        }
        host.FrameEnded += (h, _) =>
        {
            var seconds = h.Runtime.UnscaledTime;
            if (minutes is { } end && seconds >= end * 60 && !ending)
            {
                ending = true;
                samples.Add(Take(h));
                PrintMeshHolders(h);
                Longhaul.Engine.Application.Quit();
                return;
            }
            if (ending) return;
            if (route.Update(h) is { } truck)
            {
                var position = truck.Transform.Position;
                if (last is { } before) along += Vector3.Distance(before, position);
                last = position;
                if (movedAt is null || Vector3.Distance(movedFrom, position) > 20f) (movedAt, movedFrom) = (seconds, position);
                if (!stand && arrivedAt is null && route.Arrived)
                {
                    arrivedAt = seconds;
                    Console.WriteLine($"arrived at {(leg % 2 == 0 ? Far.Name : Home.Name)} at frame {h.FrameCount}, {seconds / 60:F1} minutes, {along:F0} m");
                    arrivals.Add((leg % 2 == 0 ? Far.Name : Home.Name, Take(h)));
                }
                else if (arrivedAt is { } at && seconds - at >= StandSeconds)
                {
                    leg++;
                    along = 0f;
                    arrivedAt = null;
                    movedAt = seconds;
                    var next = leg % 2 == 0 ? Far : Home;
                    route.Retarget(next.Position, next.Name);
                }
                else if (arrivedAt is null && !route.Arrived && seconds - movedAt > StuckSeconds)
                {
                    Console.WriteLine($"the truck has stood {StuckSeconds:F0} s at frame {h.FrameCount} on leg {LegName(leg)}: the route is searched again");
                    movedAt = seconds;
                    route.SearchAgain();
                }
            }
            if (h.FrameCount < driveFrom || h.FrameCount % every != 0) return;
            samples.Add(Take(h));
            if (minutes is null && h.FrameCount + every > frames) PrintMeshHolders(h);
        };
        int code = host.Run();
        BenchNewGame.DeleteDataFolder(host);
        if (code != 0 || samples.Count < 2) return code == 0 ? 1 : code;
        var lastSample = samples[^1];
        var early = samples.FirstOrDefault(x => x.Minutes >= 5) is { Frame: > 0 } e ? e : samples[0];
        Console.WriteLine($"  peak resident {samples.Max(x => x.Resident):F0} MiB, managed {samples.Max(x => x.Managed):F0} MiB");
        Console.WriteLine($"  by time: {lastSample.Minutes:F1} min / {early.Minutes:F1} min: resident {lastSample.Resident:F0} / {early.Resident:F0} = {lastSample.Resident / early.Resident:F3}, " +
            $"managed {lastSample.Managed:F0} / {early.Managed:F0} = {lastSample.Managed / early.Managed:F3}, GPU meshes {lastSample.Meshes} / {early.Meshes}");
        var alike = samples.Where(x => x.Minutes >= 5 && x.Minutes <= lastSample.Minutes - 10 && x.Leg % 2 == lastSample.Leg % 2)
            .OrderBy(x => Vector3.Distance(x.Position, lastSample.Position)).FirstOrDefault();
        if (alike.Frame > 0)
            Console.WriteLine($"  by place: {lastSample.Minutes:F1} min (leg {LegName(lastSample.Leg)}) / {alike.Minutes:F1} min (leg {LegName(alike.Leg)}, " +
                $"{Vector3.Distance(alike.Position, lastSample.Position):F0} m off): resident {lastSample.Resident:F0} / {alike.Resident:F0} = {lastSample.Resident / alike.Resident:F3}, " +
                $"managed {lastSample.Managed:F0} / {alike.Managed:F0} = {lastSample.Managed / alike.Managed:F3}, GPU meshes {lastSample.Meshes} / {alike.Meshes}");
        foreach (var place in arrivals.GroupBy(x => x.Place))
            Console.WriteLine($"  arrivals at {place.Key}: " + string.Join(", ", place.Select(x => $"{x.Sample.Minutes:F1} min {x.Sample.Resident:F0} MiB ({x.Sample.Managed:F0} managed, {x.Sample.Meshes} meshes)")));
        return 0;
    }

    private static string LegName(int leg) => $"{(leg % 2 == 0 ? "out" : "back")} {leg / 2 + 1}";

    // The meshes with GPU copies by name: all of them, and those no mesh filter of a loaded scene holds (kept by a
    // cache, a pool or a template rather than drawn by the world), the most numerous first.
    private static void PrintMeshHolders(GameHost host)
    {
        var inScenes = new HashSet<Mesh>(ReferenceEqualityComparer.Instance);
        var roots = new List<Longhaul.Engine.SceneObject>();
        var filters = new List<MeshFilter>();
        for (var i = 0; i < Longhaul.Engine.SceneManager.SceneCount; i++)
        {
            Longhaul.Engine.SceneManager.GetSceneAt(i).GetRootObjects(roots);
            foreach (var root in roots)
            {
                root.GetComponentsInChildren(filters, includeInactive: true);
                foreach (var filter in filters)
                    if (filter.SharedMesh is { } mesh) inScenes.Add(mesh);
            }
        }
        var all = host.Renderer.GpuMeshes.ToList();
        void Print(string title, IEnumerable<Mesh> meshes)
        {
            var groups = meshes.GroupBy(m => m.Name).OrderByDescending(g => g.Count()).ToList();
            Console.WriteLine($"  {title}: {groups.Sum(g => g.Count())} in {groups.Count} names");
            foreach (var g in groups.Take(15))
                Console.WriteLine($"    {g.Count(),5}  {g.Sum(m => (long)m.VertexCount),9} vertices  {g.Key}");
        }
        Print("GPU meshes", all);
        Print("GPU meshes no loaded scene draws", all.Where(m => !inScenes.Contains(m)));
        var textures = host.Renderer.GpuTextures.Select(t => (t.Texture.Name, Bytes: t.Width * (long)t.Height * 4 * (t.Mipmaps ? 4 : 3) / 3,
            Source: t.Texture.Width * (long)t.Texture.Height * 4)).OrderByDescending(t => t.Bytes).ToList();
        Console.WriteLine($"  GPU textures: {textures.Count}, {textures.Sum(t => t.Bytes) / 1048576.0:F0} MiB on the GPU, {textures.Sum(t => t.Source) / 1048576.0:F0} MiB of pixels kept by the game");
        foreach (var t in textures.Take(12)) Console.WriteLine($"    {t.Bytes / 1048576.0,6:F1} MiB  {t.Name}");
    }

    private readonly record struct Sample(int Frame, double Minutes, double Resident, double Managed, int Renderers, int Meshes, int Textures, int Leg, float Along, Vector3 Position, string Zone);
}
