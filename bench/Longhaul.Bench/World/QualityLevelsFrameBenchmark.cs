using Longhaul.Desktop.Hosting;
using Longhaul.Engine.Input;
using Longhaul.GameEnvironment;
using QualityType = Longhaul.GameEnvironment.QualitySettingsManager.QualityType;

namespace Longhaul.Bench.World;

/// <summary>
/// What a frame costs at the lowest and at the highest quality level, at 1280x720: a new game starts and the truck
/// stands at its depot (or, with "drive", drives off with W held); from then on the level switches between the two
/// every 120 frames, so both see the same scene and the same load of a busy machine. Printed are the medians of the
/// whole frame (present included), of the main thread's CPU and of all the process's threads' CPU (the software
/// rasteriser's among them), and the image-effect passes a frame drew, per level. Run under X with
/// <c>xvfb-run -a -s "-screen 0 1280x720x24" dotnet run --project bench/Longhaul.Bench -c Release -- quality-levels</c>;
/// two level names ("quality-levels GOOD BEAUTIFUL") compare those two instead.
/// </summary>
public static class QualityLevelsFrameBenchmark
{
    public static int Run(string[] args)
    {
        const int frames = 3000, driveFrom = 1000, timedFrom = 1300, block = 120;
        bool drive = args.Contains("drive");
        var named = args.Where(a => a != "drive").Select(Enum.Parse<QualityType>).ToArray();
        var (lowest, highest) = named.Length == 2 ? (named[0], named[1]) : (QualityType.FASTEST, QualityType.FANTASTIC);
        // The first start's frame-rate measurement is skipped: the levels are set by the benchmark itself.
        var host = BenchNewGame.Host("quality", frames, drive ? [new ScriptedKeyHold(KeyCode.W, driveFrom, frames)] : null);
        var levels = new Dictionary<QualityType, (List<double> Frame, List<double> Cpu, List<double> Process, List<double> Passes)>
        {
            [lowest] = ([], [], [], []),
            [highest] = ([], [], [], []),
        };
        var process = System.Diagnostics.Process.GetCurrentProcess();
        double processAt = 0;
        var current = highest;
        host.FrameEnded += (h, timing) =>
        {
            if (h.FrameCount < timedFrom - 1) return;
            process.Refresh();
            double processNow = process.TotalProcessorTime.TotalMilliseconds, processFrame = processNow - processAt;
            processAt = processNow;
            if (h.FrameCount < timedFrom) return;
            int phase = (h.FrameCount - timedFrom) % block;
            if (phase == 0 && QualitySettingsManager.Instance is { } manager && manager != null)
            {
                current = h.FrameCount / block % 2 == 0 ? lowest : highest;
                manager.UpdateQualitySettings(current, true, false);
            }
            // The materials change over a few frames and the effects a frame after the switch: those frames count for neither.
            if (phase < 8) return;
            var side = levels[current];
            side.Frame.Add(timing.FrameMilliseconds);
            side.Cpu.Add(timing.MainThreadCpuMilliseconds);
            side.Process.Add(processFrame);
            side.Passes.Add(h.Renderer.EffectPasses);
        };
        int code = host.Run();
        BenchNewGame.DeleteDataFolder(host);
        if (code != 0 || levels.Values.Any(l => l.Frame.Count == 0)) return code == 0 ? 1 : code;

        static double Median(List<double> v)
        {
            v.Sort();
            return v[v.Count / 2];
        }
        var low = levels[lowest];
        var high = levels[highest];
        string a = lowest.ToString(), b = highest.ToString();
        Console.WriteLine($"quality levels frame benchmark: {(drive ? "a scripted drive" : "the truck standing at its depot")}, 1280x720, {low.Frame.Count} frames at {a}, {high.Frame.Count} at {b}");
        Console.WriteLine($"  whole frame, present included:     {a} {Median(low.Frame):F2} ms, {b} {Median(high.Frame):F2} ms");
        Console.WriteLine($"  main-thread CPU:                   {a} {Median(low.Cpu):F2} ms, {b} {Median(high.Cpu):F2} ms");
        Console.WriteLine($"  all threads' CPU (rasteriser too): {a} {Median(low.Process):F2} ms, {b} {Median(high.Process):F2} ms");
        Console.WriteLine($"  image-effect passes a frame:       {a} {low.Passes.Average():F1}, {b} {high.Passes.Average():F1}");
        return 0;
    }
}
