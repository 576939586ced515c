using Longhaul.Core;
using Longhaul.Desktop.Hosting;
using Longhaul.Engine.Input;

namespace Longhaul.Bench;

/// <summary>
/// The world's frame budget on a scripted drive: a new driver starts a game, waits for the truck to land, then
/// drives with W held; the frames of the drive's second half are timed (the whole frame with the present, and the
/// main thread's CPU). Run under X with
/// <c>xvfb-run -a -s "-screen 0 1280x720x24" dotnet run --project bench/Longhaul.Bench -c Release -- world</c>;
/// "world night" sets the clock to 23:00 before the drive, so the town's lamps, windows and floodlights are lit.
/// </summary>
public static class WorldFrameBenchmark
{
    public static int Run(bool night = false)
    {
        const int frames = 2400, driveFrom = 900, timedFrom = 1200;
        var data = Path.Combine(Path.GetTempPath(), "longhaul-world-bench-" + Environment.ProcessId);
        if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        var options = new HostOptions
        {
            Frames = frames, WindowWidth = 1280, WindowHeight = 720, DataDir = data,
            Presses = BenchNewGame.Presses(30), Typings = BenchNewGame.Typings(30),
            KeyHolds = [new ScriptedKeyHold(KeyCode.W, driveFrom, frames)],
        };
        var host = new GameHost(options);
        BenchNewGame.ChooseSteering(host);
        host.Started += Longhaul.Desktop.UI.UIDrawing.Install;
        host.Started += _ => GameBootstrap.Start(openStartScene: true);
        var frame = new List<double>();
        var cpu = new List<double>();
        host.FrameEnded += (h, timing) =>
        {
            if (night && h.FrameCount == driveFrom - 60 && GameTimeManager.Instance is { } clock && clock != null) clock.SetGameTime(23, 0);
            if (h.FrameCount < timedFrom) return;
            frame.Add(timing.FrameMilliseconds);
            cpu.Add(timing.MainThreadCpuMilliseconds);
        };
        int code = host.Run();
        try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        if (code != 0 || frame.Count == 0) return code == 0 ? 1 : code;

        frame.Sort();
        cpu.Sort();
        double At(List<double> v, double p) => v[Math.Min(v.Count - 1, (int)(v.Count * p))];
        Console.WriteLine($"world frame benchmark: a scripted drive{(night ? " at night" : "")}, 1280x720, {frame.Count} frames timed");
        Console.WriteLine($"  whole frame, present included: median {At(frame, 0.5):F2} ms, 99th {At(frame, 0.99):F2}, max {frame[^1]:F2}");
        Console.WriteLine($"  main-thread CPU:               median {At(cpu, 0.5):F2} ms, 99th {At(cpu, 0.99):F2}, max {cpu[^1]:F2}");
        return 0;
    }
}
