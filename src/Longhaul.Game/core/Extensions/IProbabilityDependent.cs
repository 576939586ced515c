namespace Longhaul.Core;

/// <summary>Data that takes part in weighted random picks.</summary>
public interface IProbabilityDependent
{
    /// <summary>Relative weight, 0 or more, on any scale: a pick normalises the weights of its candidates.</summary>
    float OccurenceProbability { get; }
}
