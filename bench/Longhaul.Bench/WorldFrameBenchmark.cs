using Longhaul.Core;

namespace Longhaul.Bench;

/// <summary>
/// The world's frame budget on a scripted drive: a new driver starts a game, waits for the truck to land, then
/// drives on the autopilot towards Granite Falls (through the first city's streets, then the highway north); 1,200
/// frames from a few seconds after the autopilot came on are timed (the whole frame with the present, the main
/// thread's CPU with the renderer's share of it, the main thread's wait for the frame before to be shown, and the
/// CPU of all the process's threads), and how far the truck
/// came in them is printed. Run under X with
/// <c>xvfb-run -a -s "-screen 0 1280x720x24" dotnet run --project bench/Longhaul.Bench -c Release -- world</c>;
/// "world night" sets the clock to 23:00 before the drive, so the town's lamps, windows and floodlights are lit;
/// "world --level SIMPLE" drives at that quality level, chosen at the main menu as a player does in the settings
/// (without it the level is the one a machine gets without the first start's measurement, the highest);
/// "world --at DEPOT/Granite Falls/Granite Falls Depot" has road assistance take the truck to that place before the
/// drive, so the timed frames are drawn in that town.
/// </summary>
public static class WorldFrameBenchmark
{
    public static int Run(string[] args)
    {
        bool night = args.Contains("night");
        if (!BenchNewGame.TryReadLevel(args, out var level)) return 2;
        int at = Array.IndexOf(args, "--at");
        return Run(night, level, at >= 0 && at + 1 < args.Length ? args[at + 1] : null);
    }

    public static int Run(bool night, Longhaul.GameEnvironment.QualitySettingsManager.QualityType? level, string? place = null)
    {
        const int frames = 3600, driveFrom = 1000, settle = 180, timed = 1200;
        // The first start's frame-rate measurement is skipped, so the menu takes the new game at once rather than
        // standing behind the recommended-quality note while the truck never leaves.
        var host = BenchNewGame.Host(night ? "world-night" : "world", frames);
        var route = new Trucks.AutopilotRoute(new System.Numerics.Vector3(-4497.82f, 95.62f, 5868.79f), "Granite Falls Gas Station");
        int timedFrom = int.MaxValue;
        System.Numerics.Vector3? timedStart = null, truckAt = null;
        var frame = new List<double>();
        var cpu = new List<double>();
        var processCpu = new List<double>();
        var renderer = new List<double>();
        var gathering = new List<double>();
        var present = new List<double>();
        long drawCalls = 0, triangles = 0;
        var process = System.Diagnostics.Process.GetCurrentProcess();
        double processAt = 0;
        string levelDrawn = "";
        host.FrameEnded += (h, timing) =>
        {
            var quality = Longhaul.GameEnvironment.QualitySettingsManager.Instance;
            if (level is { } wanted && h.FrameCount == 100 && quality != null) quality.UpdateQualitySettings(wanted, true, true);
            if (h.FrameCount == driveFrom && quality != null) levelDrawn = $" at the {quality.CurrentQualityType} level";
            if (place is not null && h.FrameCount == driveFrom - 300 && Longhaul.Missions.RoadAssistanceManager.Instance is { } assistance && assistance != null)
                assistance.TeleportCurrentPlayerToLocation(place);
            if (night && h.FrameCount == driveFrom - 60 && GameTimeManager.Instance is { } clock && clock != null) clock.SetGameTime(23, 0);
            if (h.FrameCount >= driveFrom && route.Update(h) is { } truck)
            {
                if (timedFrom == int.MaxValue) timedFrom = h.FrameCount + settle;
                if (h.FrameCount >= timedFrom && frame.Count < timed) timedStart ??= truck.Transform.Position;
                if (frame.Count < timed) truckAt = truck.Transform.Position;
            }
            if (h.FrameCount < timedFrom - 1 || frame.Count >= timed) return;
            process.Refresh();
            double processNow = process.TotalProcessorTime.TotalMilliseconds;
            if (h.FrameCount >= timedFrom)
            {
                frame.Add(timing.FrameMilliseconds);
                cpu.Add(timing.MainThreadCpuMilliseconds);
                processCpu.Add(processNow - processAt);
                var stats = h.Renderer.Stats;
                renderer.Add(stats.CollectMilliseconds + stats.SubmitMilliseconds);
                gathering.Add(stats.CollectMilliseconds);
                present.Add(h.Renderer.PresentMilliseconds);
                drawCalls += stats.DrawCalls;
                triangles += stats.Triangles;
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
        gathering.Sort();
        present.Sort();
        double At(List<double> v, double p) => v[Math.Min(v.Count - 1, (int)(v.Count * p))];
        var driven = timedStart is { } a && truckAt is { } b ? System.Numerics.Vector3.Distance(a, b) : 0f;
        Console.WriteLine($"world frame benchmark: a drive on the autopilot{(night ? " at night" : "")}{levelDrawn}{(place is null ? "" : $" from {place}")}, 1280x720, {frame.Count} frames timed, the truck {driven:F0} m on in them");
        Console.WriteLine($"  whole frame, present included: median {At(frame, 0.5):F2} ms, 99th {At(frame, 0.99):F2}, max {frame[^1]:F2}");
        Console.WriteLine($"  main-thread CPU:               median {At(cpu, 0.5):F2} ms, 99th {At(cpu, 0.99):F2}, max {cpu[^1]:F2}");
        Console.WriteLine($"    of which the renderer's gathering and handing draws over: median {At(renderer, 0.5):F2} ms (the gathering {At(gathering, 0.5):F2}); {drawCalls / frame.Count} draw calls and {triangles / frame.Count} triangles a frame");
        Console.WriteLine($"  the present of the frame before (the wait for the rasteriser to finish it): median {At(present, 0.5):F2} ms, 99th {At(present, 0.99):F2}");
        Console.WriteLine($"  process CPU, all threads:      median {At(processCpu, 0.5):F2} ms, 99th {At(processCpu, 0.99):F2} (the software rasteriser's among them)");
        return 0;
    }
}
