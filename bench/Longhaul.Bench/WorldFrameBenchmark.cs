using Longhaul.Core;
using Longhaul.Desktop.Hosting;
using Longhaul.Engine.Input;

namespace Longhaul.Bench;

/// <summary>
/// The world's frame budget on a scripted drive: a new driver starts a game, waits for the truck to land, then
/// drives with W held; the frames of the drive's second half are timed (the whole frame with the present, the
/// main thread's CPU with the renderer's share of it, and the CPU of all the process's threads). Run under X with
/// <c>xvfb-run -a -s "-screen 0 1280x720x24" dotnet run --project bench/Longhaul.Bench -c Release -- world</c>;
/// "world night" sets the clock to 23:00 before the drive, so the town's lamps, windows and floodlights are lit.
/// </summary>
public static class WorldFrameBenchmark
{
    public static int Run(bool night = false)
    {
        const int frames = 2500, driveFrom = 1000, timedFrom = 1300;
        // The first start's frame-rate measurement is skipped, so the menu takes the new game at once rather than
        // standing behind the recommended-quality note while the truck never leaves.
        var host = BenchNewGame.Host(night ? "world-night" : "world", frames, [new ScriptedKeyHold(KeyCode.W, driveFrom, frames)]);
        var frame = new List<double>();
        var cpu = new List<double>();
        var processCpu = new List<double>();
        var renderer = new List<double>();
        long drawCalls = 0;
        var process = System.Diagnostics.Process.GetCurrentProcess();
        double processAt = 0;
        host.FrameEnded += (h, timing) =>
        {
            if (night && h.FrameCount == driveFrom - 60 && GameTimeManager.Instance is { } clock && clock != null) clock.SetGameTime(23, 0);
            if (h.FrameCount < timedFrom - 1) return;
            process.Refresh();
            double processNow = process.TotalProcessorTime.TotalMilliseconds;
            if (h.FrameCount >= timedFrom)
            {
                frame.Add(timing.FrameMilliseconds);
                cpu.Add(timing.MainThreadCpuMilliseconds);
                processCpu.Add(processNow - processAt);
                var stats = h.Renderer.Stats;
                renderer.Add(stats.CollectMilliseconds + stats.SubmitMilliseconds);
                drawCalls += stats.DrawCalls;
            }
            processAt = processNow;
        };
        int code = host.Run();
        BenchNewGame.DeleteDataFolder(host);
        if (code != 0 || frame.Count == 0) return code == 0 ? 1 : code;

        frame.Sort();
        cpu.Sort();
        processCpu.Sort();
        renderer.Sort();
        double At(List<double> v, double p) => v[Math.Min(v.Count - 1, (int)(v.Count * p))];
        Console.WriteLine($"world frame benchmark: a scripted drive{(night ? " at night" : "")}, 1280x720, {frame.Count} frames timed");
        Console.WriteLine($"  whole frame, present included: median {At(frame, 0.5):F2} ms, 99th {At(frame, 0.99):F2}, max {frame[^1]:F2}");
        Console.WriteLine($"  main-thread CPU:               median {At(cpu, 0.5):F2} ms, 99th {At(cpu, 0.99):F2}, max {cpu[^1]:F2}");
        Console.WriteLine($"    of which the renderer's gathering and handing draws over: median {At(renderer, 0.5):F2} ms; {drawCalls / frame.Count} draw calls a frame");
        Console.WriteLine($"  process CPU, all threads:      median {At(processCpu, 0.5):F2} ms, 99th {At(processCpu, 0.99):F2} (the software rasteriser's among them)");
        return 0;
    }
}
