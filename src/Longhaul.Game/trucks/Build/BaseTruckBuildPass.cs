using System.Collections;
using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.Trucks;

/// <summary>
/// One step of building a truck from its setup: done at once, or as a sequence that may wait between frames for a
/// build spread over several of them.
/// </summary>
public abstract class BaseTruckBuildPass : PropertiesCache
{
    public virtual void ExecuteBuildPass(SceneObject builtTruck, TruckSetup truckSetup)
    {
    }

    public virtual IEnumerator ExecuteBuildPassCoroutine(SceneObject builtTruck, TruckSetup truckSetup, float frameCalculationSecondsLimit)
    {
        yield break;
    }

    /// <summary>Releases what a stopped sequence holds.</summary>
    public virtual void CleanupAfterAbort()
    {
    }

    /// <summary>A sequence that steps the given one, hands on everything it waits for and ends when it ends.</summary>
    public IEnumerator ExecuteCoroutineInChain(IEnumerator sequence)
    {
        while (sequence.MoveNext()) yield return sequence.Current;
    }
}
