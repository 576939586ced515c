using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Progression;
using Longhaul.Trucks;
using Longhaul.World;

namespace Longhaul.Jobs;

// Drawing one job from the catalogue: its cargo, client, size, trailer kind, rarity and qualities, then its price.
public sealed partial class CargoSettings
{
    /// <summary>
    /// A priced board job between the two places, of a cargo offered at the player's level and this rarity; none
    /// when no such cargo comes in a size that one of its trailer kinds carries.
    /// </summary>
    public CargoJob? GetRandomCargoJob(KeyLocationData? start, KeyLocationData? end, TruckProperties.RarityLevel rarity)
    {
        var cargo = FilterAvailableCargoPropertiesByRarity(FilterAvailableCargoPropertiesByOccurenceProbability(), rarity).GetRandomElement();
        if (cargo == null) return null;
        // Only sizes that a trailer kind of the cargo carries are drawn, so every job has a trailer to spawn.
        var carried = cargo.possibleSizes.Where(s => s != null && cargo.GetTrailerForSize(s.size) != null).ToList();
        var size = carried.GetProbableElement();
        if (size == null) return null;
        var job = new CargoJob(start, end) { Cargo = cargo, SizeData = size };
        SetIndustryAndCompany(job, cargo);
        job.RarityLevel = GetRandomCargoPropertiesRarityLevel(cargo, rarity);
        job.SetCargoQualities(DrawQualities(cargo, job.RarityLevel));
        job.Trailer = cargo.GetTrailerForSize(size.size);
        PriceNewJob(job);
        return job;
    }

    /// <summary>
    /// A priced job hauled in the given trailer kind. With the filter on, cargo offered at the player's level and
    /// this rarity comes first; then any offered cargo the kind carries; last any offered cargo at all.
    /// </summary>
    public CargoJob? GetRandomCargoJobForTrailer(KeyLocationData? start, KeyLocationData? end, TrailerProperties? trailer,
        TruckProperties.RarityLevel rarity, bool filter)
    {
        if (trailer == null) return null;
        CargoProperties? cargo = null;
        if (filter) cargo = FilterAvailableCargoPropertiesByRarity(GetFilteredCompatibleCargoForTrailer(trailer), rarity).GetRandomElement();
        if (cargo == null)
        {
            cargo = GetCompatibleCargoForTrailer(trailer).GetRandomElement();
            if (filter)
                Log.Error(cargo != null
                    ? "[ " + trailer.name + " doesn't have any compatible cargo for player level or truck rarity, using non filtered instead ]"
                    : "[ " + trailer.name + " doesn't have any compatible cargo ]");
        }
        if (cargo == null)
        {
            Log.Error("Still no compatible cargo was found for " + trailer.name + ". Falling back to completely random cargo.");
            cargo = industryCargosCollection.GetRandomElement()?.RuntimeAvailableCargoCollection.GetRandomElement();
        }
        if (cargo == null) return null;

        var job = new CargoJob(start, end) { Cargo = cargo, Trailer = trailer };
        SetIndustryAndCompany(job, cargo);
        var size = cargo.possibleSizes.GetElementByName(trailer.size.ToString());
        job.RarityLevel = GetRandomCargoPropertiesRarityLevel(cargo, rarity);
        if (size == null)
        {
            if (cargo.possibleSizes.Length == 0)
            {
                // A job without a size has nothing to price or to load: it is given up.
                Log.Error("[ There are no possible sizes for " + cargo.name + " ]");
                return null;
            }
            size = cargo.possibleSizes[0];
            Log.Error("[ There is no " + trailer.size + "size data for " + cargo.name + ", using first element instead ]");
        }
        job.SizeData = size;
        job.SetCargoQualities(DrawQualities(cargo, job.RarityLevel));
        PriceNewJob(job);
        return job;
    }

    /// <summary>A priced job in a trailer kind of that size drawn from the trailer catalogue; none when no kind has the size.</summary>
    public CargoJob? GetRandomCargoJobBySize(KeyLocationData? start, KeyLocationData? end, CargoSize size, TruckProperties.RarityLevel rarity) =>
        GetRandomCargoJobForTrailer(start, end, TrailerCollectionSettings.Instance.GetTrailerPropertiesCollectionBySize(size).GetRandomElement(), rarity, false);

    /// <summary>A priced job for one of the player's own trailers, in a kind it takes at its upgrade level; none without one.</summary>
    public CargoJob? GetRandomCompanyJob(KeyLocationData? start, KeyLocationData? end, TruckProperties.RarityLevel rarity)
    {
        var owned = PlayerTrailerManager.Instance != null ? PlayerTrailerManager.Instance.GetRandomTrailer() : null;
        if (owned == null)
        {
            Log.Info("No player trailers available. No random company job can be generated.");
            return null;
        }
        return GetRandomCargoJobForTrailer(start, end, owned.GetAvailableProperties().GetRandomElement(), rarity, true);
    }

    /// <summary>
    /// The cargo offered at the player's level, industry by industry: a cargo stays offered while its occurrence
    /// probability is at least the level's limit, so a rising limit withdraws the rarer cargo first.
    /// </summary>
    public List<CargoProperties> FilterAvailableCargoPropertiesByOccurenceProbability()
    {
        var limit = jobOccurenceProbabilityLimitOverPlayerLevel.Evaluate(PlayerLevel);
        var result = new List<CargoProperties>();
        foreach (var entry in industryCargosCollection)
        {
            if (entry == null) continue;
            foreach (var cargo in entry.RuntimeAvailableCargoCollection)
                if (cargo.shouldAppear && limit <= cargo.occurenceProbability) result.Add(cargo);
        }
        return result;
    }

    public List<CargoProperties> FilterAvailableCargoPropertiesByRarity(IEnumerable<CargoProperties> cargos, TruckProperties.RarityLevel rarity) =>
        cargos.Where(c => c.minimumRarityLevel <= rarity).ToList();

    public List<CargoProperties> GetFilteredCompatibleCargoForTrailer(TrailerProperties trailer) =>
        FilterAvailableCargoPropertiesByOccurenceProbability().Where(c => c.IsTrailerCompatible(trailer)).ToList();

    public List<CargoProperties> GetCompatibleCargoForTrailer(TrailerProperties trailer) =>
        industryCargosCollection.Where(e => e != null)
            .SelectMany(e => e.RuntimeAvailableCargoCollection)
            .Where(c => c.IsTrailerCompatible(trailer))
            .ToList();

    /// <summary>
    /// The job's rarity: from the cargo's least rarity up to the board's rarity or the cargo's highest, whichever is
    /// lower, both ends possible, so the best trucks also see jobs at their own rarity.
    /// </summary>
    public TruckProperties.RarityLevel GetRandomCargoPropertiesRarityLevel(CargoProperties cargo, TruckProperties.RarityLevel rarity)
    {
        var lo = (int)cargo.minimumRarityLevel;
        var hi = Math.Min((int)rarity, (int)cargo.maximumRarityLevel);
        if (hi < lo)
        {
            Log.Error("Incorrect rarity level values. Minimum: " + lo + ", maximum: " + hi + ". Using cargo maximum level as a fallback.");
            return cargo.maximumRarityLevel;
        }
        return (TruckProperties.RarityLevel)EngineRandom.Range(lo, hi + 1);
    }

    /// <summary>How many qualities a job of that rarity gets; none without a record of the rarity.</summary>
    public int GetCargoQualityAmountForRarity(TruckProperties.RarityLevel rarity)
    {
        foreach (var record in cargoRarityQualityDataCollection)
            if (record != null && record.rarity == rarity) return record.GetRandomNumberOfQualityAmount();
        return 0;
    }

    /// <summary>Up to that many quality names, at most one from each category.</summary>
    public List<string> GetRandomCargoQualitiesUsingCategory(int amount)
    {
        var categories = cargoQualityCategoryCollection.Where(c => c != null).ToList();
        var result = new List<string>();
        var n = Math.Min(amount, categories.Count);
        for (var i = 0; i < n; i++)
        {
            var category = categories.PopRandomElement();
            if (category?.GetRandomCargoQuality() is { } quality) result.Add(quality);
        }
        return result;
    }

    private List<string> DrawQualities(CargoProperties cargo, TruckProperties.RarityLevel rarity)
    {
        var qualities = GetRandomCargoQualitiesUsingCategory(GetCargoQualityAmountForRarity(rarity));
        if (cargo.isOversize && !string.IsNullOrEmpty(oversizeCargoQualityName)) qualities.Add(oversizeCargoQualityName);
        return qualities;
    }

    private static void SetIndustryAndCompany(CargoJob job, CargoProperties cargo)
    {
        job.Industry = CompaniesSettings.Instance.GetIndustryByName(cargo.industry);
        job.Company = job.Industry?.GetRandomCompany();
    }

    private static void PriceNewJob(CargoJob job)
    {
        job.UpdateJobDistance();
        job.UpdateXPReward();
        job.UpdateMoneyReward();
    }

    private static int PlayerLevel => PlayerManager.Instance != null ? PlayerManager.Instance.Data.Level : 1;
}
