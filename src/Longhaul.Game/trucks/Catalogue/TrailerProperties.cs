using Longhaul.Core;

namespace Longhaul.Trucks;

/// <summary>
/// A trailer kind as cargo sees it: its size and capacity, the player's trailer model that hauls it and the template
/// spawned for a job. A job keeps its own copy of every field when it is saved.
/// </summary>
[Serializable]
public sealed class TrailerProperties : INameable, IProbabilityDependent
{
    /// <summary>How fully a company driver loads the trailer.</summary>
    public enum CargoLoad
    {
        OPTIMAL = 0,
        REGULAR = 1,
        OVER_LOAD = 2,
    }

    [SaveField] public string name = "";
    [SaveField] public CargoSize size;
    [SaveField] public int trailerCapacity = 200;
    /// <summary>The name of the player's trailer model (a trailer catalogue entry) that hauls this kind.</summary>
    [SaveField] public string trailerType = "";
    [SaveField] public float occurenceProbability = 1f;
    [SaveField] public AssetBundleObjectAsset trailerToSpawn = new();

    public string Name => name;
    public CargoSize Size => size;
    public int TrailerCapacity => trailerCapacity;
    public string TrailerType => trailerType;
    public float OccurenceProbability => occurenceProbability;
    public AssetBundleObjectAsset TrailerToSpawn => trailerToSpawn;
}
