using System.Diagnostics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Trucks;

namespace Longhaul.Bench.Trucks;

/// <summary>
/// The build time of every catalogue truck: its model's template made the first time it is asked for, a whole build
/// at once from the template, and a build over frames with the longest frame it took and its number of frames.
/// Run with <c>-- truck-builds</c>.
/// </summary>
public static class TruckBuildBenchmark
{
    private const int Rounds = 5;

    public static void Run()
    {
        var runtime = TestRuntime.Start();
        try
        {
            new SceneObject(nameof(AssetBundleManager)).AddComponent<AssetBundleManager>();
            var builder = new SceneObject(nameof(TruckBuildManager)).AddComponent<TruckBuildManager>();
            var catalogue = TruckCollectionSettings.Instance;
            foreach (var template in catalogue.GetPurchasableTrucks())
            {
                var clock = Stopwatch.StartNew();
                var setup = SceneObject.Instantiate(template);
                // The first build loads the model: its template's meshes are made then and kept with the bundle.
                SceneObject.Destroy(builder.BuildCustomizationTruck(setup));
                var first = clock.Elapsed.TotalMilliseconds;
                runtime.Step(1);

                var whole = double.MaxValue;
                var longestFrame = double.MaxValue;
                var frames = 0;
                for (var round = 0; round < Rounds; round++)
                {
                    clock.Restart();
                    var truck = builder.BuildCustomizationTruck(setup);
                    whole = Math.Min(whole, clock.Elapsed.TotalMilliseconds);
                    SceneObject.Destroy(truck);
                    runtime.Step(1);

                    SceneObject? built = null;
                    var longest = 0.0;
                    var count = 0;
                    clock.Restart();
                    builder.BuildCustomizationTruckAsync(setup, t => built = t);
                    longest = clock.Elapsed.TotalMilliseconds;
                    while (built == null && count < 600)
                    {
                        clock.Restart();
                        runtime.Step(1);
                        longest = Math.Max(longest, clock.Elapsed.TotalMilliseconds);
                        count++;
                    }
                    if (longest < longestFrame) (longestFrame, frames) = (longest, count + 1);
                    SceneObject.Destroy(built);
                    runtime.Step(1);
                }
                Console.WriteLine($"{setup.TruckName,-22} first build {first,7:0.00} ms, whole build {whole,6:0.00} ms, " +
                    $"over frames: longest frame {longestFrame,6:0.00} ms in {frames} frame(s) (best of {Rounds})");
                SceneObject.Destroy(setup.SceneObject);
            }
        }
        finally
        {
            runtime.Shutdown();
        }
    }
}
