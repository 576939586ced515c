using BenchmarkDotNet.Attributes;
using Longhaul.Engine;

namespace Longhaul.Bench;

/// <summary>One runtime frame with 10,000 components that each have an every-frame callback.</summary>
[MemoryDiagnoser]
public class RuntimeFrameBenchmark
{
    private Runtime runtime = null!;

    [Params(10_000)]
    public int Components { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        runtime = Runtime.Start(new RuntimeOptions { ManualClock = true });
        for (int i = 0; i < Components; i++) new SceneObject("o" + i).AddComponent<Spinner>();
        // Past the first frames, so every component has had its first-frame callback.
        runtime.Step(3);
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Shutdown();

    [Benchmark]
    public void Frame() => runtime.Tick(1f / 60f);

    private sealed class Spinner : Behaviour
    {
        private float angle;

        protected override void OnUpdate() => angle += 90f * Time.DeltaTime;
    }
}
