using Longhaul.Core;

namespace Longhaul.World;

/// <summary>
/// A roadside spot where a random event may appear. Each time it becomes active (its sector streamed in) it offers
/// itself to the manager with its chance; a spot that was tried waits until it is switched off and on again.
/// </summary>
public sealed class RandomEventWorldLocation : PropertiesCache
{
    [RandomEventCategory] public List<string> randomEventCategory = new();
    public float occurenceProbability = 0.5f;

    public string? GetRandomCategory() => randomEventCategory.Count == 0 ? null : randomEventCategory.GetRandomElement();

    protected override void OnEnabled()
    {
        if (MathematicalCalculator.EngineRandom(0f, 1f) < occurenceProbability && RandomEventManager.Instance != null)
            RandomEventManager.Instance.RegisterRandomEventWorldLocation(this);
    }

    protected override void OnDisabled()
    {
        if (RandomEventManager.Instance != null) RandomEventManager.Instance.UnregisterRandomEventWorldLocation(this);
    }
}
