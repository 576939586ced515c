using System.Diagnostics;
using System.Numerics;
using Longhaul.Bench.Trucks;
using Longhaul.Engine.Rendering;

namespace Longhaul.Bench;

/// <summary>
/// What the game holds in memory over a long run: a new driver's truck drives itself from the start depot to Granite
/// Falls' gas station some 10 km north (the autopilot along the GPS route, across the streamed sectors) and stands
/// there for the rest of the run; every 600 frames the process's resident memory, the managed heap (after a full
/// collection, so only what is still held counts), the renderers enabled, the GPU copies of meshes and textures and
/// how far the truck has come and the ambience zone it last entered are printed; at the last sample, the meshes with
/// GPU copies by name (and those no loaded scene draws, which a cache or pool keeps) and the largest textures; and at the
/// end how the last sample compares with the one a minute in.
/// Run with <c>xvfb-run -a -s "-screen 0 1280x720x24" dotnet run --project bench/Longhaul.Bench -c Release -- memory
/// [FRAMES] [--step] [--frame-times FILE]</c> (18,000 by default, about five minutes at 60 frames a second). With
/// <c>--step</c> each frame is 16 ms of game time however long it took, so the drive covers the same road at the same
/// frame on a busy machine; <c>--frame-times</c> writes each frame's wall and main-thread times to FILE.
/// </summary>
public static class MemoryDriveBenchmark
{
    public static int Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 18000;
        var stepped = args.Contains("--step");
        var timesAt = Array.IndexOf(args, "--frame-times");
        const int driveFrom = 1000, every = 600;
        var host = BenchNewGame.Host("memory", frames, frameStep: stepped ? 0.016f : null,
            frameTimes: timesAt >= 0 && timesAt + 1 < args.Length ? args[timesAt + 1] : null);
        var route = new AutopilotRoute(new Vector3(-4497.82f, 95.62f, 5868.79f), "Granite Falls Gas Station");
        Vector3? start = null;
        float travelled = 0f;
        var samples = new List<Sample>();
        var clock = Stopwatch.StartNew();
        var process = Process.GetCurrentProcess();
        Console.WriteLine($"memory over a run of {frames} frames, the truck on the autopilot to Granite Falls, then standing:");
        Console.WriteLine("  frame   seconds  resident MiB  managed MiB  renderers  GPU meshes  GPU textures  metres from the start  ambience zone");
        host.FrameEnded += (h, _) =>
        {
            if (route.Update(h) is { } truck)
            {
                start ??= truck.Transform.Position;
                travelled = Vector3.Distance(start.Value, truck.Transform.Position);
            }
            if (h.FrameCount < driveFrom || h.FrameCount % every != 0) return;
            double managed = GC.GetTotalMemory(forceFullCollection: true) / 1048576.0;
            process.Refresh();
            var gpu = h.Renderer.GpuCounts;
            var s = new Sample(h.FrameCount, clock.Elapsed.TotalSeconds, process.WorkingSet64 / 1048576.0, managed, Renderer.AllRenderers.Count, gpu.Meshes, gpu.Textures);
            samples.Add(s);
            var zone = Longhaul.Sounds.AmbientSoundTrigger.LastTriggeredCollider is { } z && z != null && z.GetComponent<Longhaul.Sounds.AmbientSoundTrigger>() is { } t && t != null ? t.clipToPlay : "none";
            Console.WriteLine($"  {s.Frame,5}  {s.Seconds,8:F0}  {s.Resident,12:F0}  {s.Managed,11:F0}  {s.Renderers,9}  {s.Meshes,10}  {s.Textures,12}  {travelled,8:F0}  {zone}");
            if (h.FrameCount + every > frames) PrintMeshHolders(h);
        };
        int code = host.Run();
        BenchNewGame.DeleteDataFolder(host);
        if (code != 0 || samples.Count < 2) return code == 0 ? 1 : code;
        // A minute of frames into the drive, once the first sectors, pools and caches have filled.
        var early = samples.FirstOrDefault(x => x.Frame >= driveFrom + 3600) is { Frame: > 0 } e ? e : samples[0];
        var last = samples[^1];
        Console.WriteLine($"  peak resident {samples.Max(x => x.Resident):F0} MiB; last / early (frame {early.Frame}) resident {last.Resident / early.Resident:F2}, managed {last.Managed / early.Managed:F2}");
        return 0;
    }

    // The meshes with GPU copies by name: all of them, and those no mesh filter of a loaded scene holds (kept by a
    // cache, a pool or a template rather than drawn by the world), the most numerous first.
    private static void PrintMeshHolders(Longhaul.Desktop.Hosting.GameHost host)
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

    private readonly record struct Sample(int Frame, double Seconds, double Resident, double Managed, int Renderers, int Meshes, int Textures);
}
