using System.Globalization;
using Longhaul.Desktop.Hosting;

namespace Longhaul.Bench;

/// <summary>
/// Prints an account of every frame whose main thread took longer than a threshold: the frame's phases (main-thread CPU), the
/// renderer's gathering and handing over (GPU uploads among it), the meshes and textures newly on the GPU, the
/// sectors put in place, and the garbage collections that ran.
/// </summary>
public sealed class LongFrames
{
    private readonly double threshold;
    private int gen0, gen1, gen2, meshes, textures, sectors;
    private double sectorMs;

    public LongFrames(double threshold) => this.threshold = threshold;

    public void Watch(GameHost host) => host.FrameEnded += OnFrame;

    private void OnFrame(GameHost h, FrameTiming timing)
    {
        int g0 = GC.CollectionCount(0), g1 = GC.CollectionCount(1), g2 = GC.CollectionCount(2);
        var gpu = h.Renderer.GpuCounts;
        var (placed, placedMs) = Longhaul.Core.LoadingTimes.Assembled;
        if (placed < sectors) (sectors, sectorMs) = (0, 0);
        if (timing.MainThreadCpuMilliseconds >= threshold)
        {
            var stats = h.Renderer.Stats;
            var phases = h.Runtime.LastFrameTimes;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"long frame {h.FrameCount}: {timing.FrameMilliseconds:F1} ms, main {timing.MainThreadCpuMilliseconds:F1}; {phases}; render {stats.CollectMilliseconds:F1}+{stats.SubmitMilliseconds:F1}, present {h.Renderer.PresentMilliseconds:F1}; " +
                $"GPU meshes {gpu.Meshes - meshes:+0;-0;0}, textures {gpu.Textures - textures:+0;-0;0}; sectors placed {placed - sectors} ({placedMs - sectorMs:F1} ms); GC {g0 - gen0}/{g1 - gen1}/{g2 - gen2}"));
        }
        (gen0, gen1, gen2, meshes, textures, sectors, sectorMs) = (g0, g1, g2, gpu.Meshes, gpu.Textures, placed, placedMs);
    }
}
