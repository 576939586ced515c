using BenchmarkDotNet.Attributes;
using Longhaul.Core;
using Longhaul.Engine;
using static Longhaul.Core.ManualUpdateManager;

namespace Longhaul.Bench.Core;

/// <summary>
/// The scheduler's own cost per frame with 5,000 registered members spread evenly over the every-frame list
/// and the six buckets. One invocation runs 60 frames, the common period of all buckets, so the figure is the
/// exact average per frame.
/// </summary>
[MemoryDiagnoser]
public class ManualUpdateManagerBenchmark
{
    private const int Elements = 5000;
    private const int FramesPerInvocation = 60;

    private static readonly UpdateType[] Types =
    [
        UpdateType.NORMAL, UpdateType.UPDATE_PER_2_FAMES, UpdateType.UPDATE_PER_3_FAMES, UpdateType.UPDATE_PER_5_FAMES,
        UpdateType.UPDATE_PER_10_FAMES, UpdateType.UPDATE_PER_30_FAMES, UpdateType.UPDATE_PER_60_FAMES,
    ];

    private sealed class Member : IManualUpdate
    {
        public int Runs;
        public void ManualUpdate() => Runs++;
    }

    private ManualUpdateManager manager = null!;

    [GlobalSetup]
    public void Setup()
    {
        Runtime.Start(new RuntimeOptions { ManualClock = true });
        manager = new SceneObject("scheduler").AddComponent<ManualUpdateManager>();
        for (var i = 0; i < Elements; i++) manager.AddElementToCollection(new Member(), Types[i % Types.Length]);
    }

    [GlobalCleanup]
    public void Cleanup() => Runtime.Current?.Shutdown();

    [Benchmark(OperationsPerInvoke = FramesPerInvocation)]
    public void Frame()
    {
        for (var i = 0; i < FramesPerInvocation; i++) manager.RunFrame();
    }
}
