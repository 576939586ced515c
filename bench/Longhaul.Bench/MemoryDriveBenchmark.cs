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
/// how far the truck has come and the ambience zone it last entered are printed, and at the end how the last sample compares with the one a minute in.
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

    private readonly record struct Sample(int Frame, double Seconds, double Resident, double Managed, int Renderers, int Meshes, int Textures);
}
