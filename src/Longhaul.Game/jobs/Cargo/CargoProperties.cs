using Longhaul.Core;
using Longhaul.Trucks;

namespace Longhaul.Jobs;

/// <summary>
/// One cargo of an industry: its name and description keys, the sizes it comes in, the trailer kinds that carry it,
/// what it pays per mile, how often it turns up and the rarity bounds of its jobs. A saved job keeps its own copy.
/// </summary>
[Serializable]
public sealed class CargoProperties : INameable, IProbabilityDependent
{
    /// <summary>Text key of the cargo's name, which is also the job's title.</summary>
    [SaveField] public string name = "";
    public bool shouldAppear = true;
    [SaveField] public string description = "";
    [SaveField] public string cargoType = "";
    [SaveField] public CargoSettings.CargoSizeData[] possibleSizes = [];
    [SaveField] public List<string> requiredQualities = new();
    [SaveField] public List<string> possibleQualities = new();
    [SaveField] public bool isOversize;
    /// <summary>Trailer kind names, most suitable first.</summary>
    [SaveField] public string[] compatibleTrailers = [];
    [SaveField] public float rewardPerMile = 1000f;
    [SaveField] public float occurenceProbability = 1f;
    [SaveField] public TruckProperties.RarityLevel minimumRarityLevel = TruckProperties.RarityLevel.WORN_OUT;
    [SaveField] public TruckProperties.RarityLevel maximumRarityLevel = TruckProperties.RarityLevel.WORN_OUT;
    /// <summary>The industry that lists the cargo, set when the catalogue is loaded.</summary>
    public string industry = "";

    public string Name => name;
    public bool ShouldAppear => shouldAppear;
    public string Description => description;
    public string CargoType => cargoType;
    public CargoSettings.CargoSizeData[] PossibleSizes => possibleSizes;
    public List<string> RequiredQualities => requiredQualities;
    public List<string> PossibleQualities => possibleQualities;
    public bool IsOversize => isOversize;
    public string[] CompatibleTrailers => compatibleTrailers;
    public float RewardPerMile => rewardPerMile;
    public float OccurenceProbability => occurenceProbability;
    public TruckProperties.RarityLevel MinimumRarityLevel => minimumRarityLevel;
    public TruckProperties.RarityLevel MaximumRarityLevel => maximumRarityLevel;
    public string Industry => industry;

    public CargoSettings.CargoSizeData? GetCargoDataForSize(CargoSize size)
    {
        foreach (var data in possibleSizes)
            if (data != null && data.size == size) return data;
        return null;
    }

    /// <summary>The first compatible kind, in the cargo's order of preference, that comes in that size.</summary>
    public TrailerProperties? GetTrailerForSize(CargoSize size)
    {
        var kinds = TrailerCollectionSettings.Instance.TrailerPropertiesCollection;
        foreach (var trailerName in compatibleTrailers)
            if (kinds.GetElementByName(trailerName) is { } kind && kind.size == size) return kind;
        return null;
    }

    public bool IsTrailerCompatible(TrailerProperties? trailer) =>
        trailer != null && Array.IndexOf(compatibleTrailers, trailer.name) >= 0;

    public TrailerProperties? GetRandomTrailer() =>
        TrailerCollectionSettings.Instance.TrailerPropertiesCollection.GetElementByName(compatibleTrailers.GetRandomElement());

    public CargoSettings.CargoSizeData? GetRandomSizeData() => possibleSizes.GetProbableElement();

    /// <summary>
    /// A copy of the record under another name, for a job set up by hand in the world. The catalogue's own record
    /// keeps its name: every other job of the cargo and every lookup by name go on reading it.
    /// </summary>
    public CargoProperties WithCustomCargoName(string key)
    {
        var copy = (CargoProperties)MemberwiseClone();
        copy.name = key;
        return copy;
    }

    public void SetReferencedIndustry(string industryName) => industry = industryName;

    public void UpdateEditorNames()
    {
        foreach (var data in possibleSizes) data?.UpdateName();
    }

    /// <summary>Each size's compatible trailers: the cargo's own, in its order, whose kind has that size.</summary>
    public void UpdateCargoSizeCompatibleTrailers()
    {
        var kinds = TrailerCollectionSettings.Instance.TrailerPropertiesCollection;
        foreach (var data in possibleSizes)
        {
            if (data == null) continue;
            data.SetCompatibleTrailers(compatibleTrailers.Where(n => kinds.GetElementByName(n) is { } kind && kind.size == data.size).ToArray());
        }
    }
}
