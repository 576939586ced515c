using Longhaul.Core;
using Longhaul.Gui;
using Longhaul.Progression;
using Longhaul.Trucks;
using Longhaul.Vehicle;
using Longhaul.World;

namespace Longhaul.Jobs;

/// <summary>
/// One delivery: an offer on a board or in a depot slot, the player's reserved or current delivery, a driver's
/// contract, the job of a quick event or a collectible trailer. It says where the cargo starts and ends, what it is,
/// how far it goes and what it pays, and prices itself from the cargo settings.
/// </summary>
[Serializable]
public sealed partial class CargoJob : BaseJob, IHauledCargo
{
    public enum JobType
    {
        CARGO = 0,
        COMPANY = 1,
        DAILY = 2,
        COMPANY_DRIVER_CARGO = 3,
        COLLECTIBLE = 4,
    }

    public enum JobRange
    {
        SHORT = 0,
        MEDIUM = 1,
        LONG = 2,
    }

    /// <summary>Money a player skill adds to the job when it is delivered, as a share of its money.</summary>
    [Serializable]
    public sealed class MoneyRewardAdditionByPlayerSkill
    {
        [SaveField] public string skillID = "";
        [SaveField] public float additionMultiplier;

        public MoneyRewardAdditionByPlayerSkill()
        {
        }

        public MoneyRewardAdditionByPlayerSkill(string skillID, float additionMultiplier)
        {
            this.skillID = skillID;
            this.additionMultiplier = additionMultiplier;
        }

        public string SkillID => skillID;
        public float AdditionMultiplier => additionMultiplier;

        public int CalculateMoneyAddition(float baseMoney) =>
            RoundMoney(CargoSettings.TruncateToInt(additionMultiplier * baseMoney));
    }

    [SaveField] public KeyLocationData? startKeyLocationData;
    [SaveField] public KeyLocationData? endKeyLocationData;
    [SaveField] public TruckProperties.RarityLevel rarityLevel;
    [SaveField] public IndustryData? industry;
    [SaveField] public CompanyProperties? company;
    [SaveField] public TrailerProperties? trailer;
    [SaveField] public CargoProperties? cargo;
    [SaveField] public CargoSettings.CargoSizeData? sizeData;
    [SaveField] public JobType cargoJobType = JobType.CARGO;
    [SaveField] public JobRange range = JobRange.SHORT;
    [SaveField] public List<string> qualities = new();
    [SaveField] public int jobRewardMoney;
    [SaveField] public int jobHardCurrencyReward;
    [SaveField] public int companyDriverRewardMoney;
    [SaveField] public float jobDistanceInMiles;
    [SaveField] public int jobPlayerRewardXP;
    [SaveField] public int jobCompanyRewardXP;
    [SaveField] public List<MoneyRewardAdditionByPlayerSkill> moneyRewardModifiersByPlayerSkill = new();
    [SaveField] public bool isCargoJobFromACollectibleTrailer;
    [SaveField] public string collectibleName = "";

    public CargoJob()
    {
    }

    public CargoJob(KeyLocationData? start, KeyLocationData? end)
    {
        startKeyLocationData = start;
        endKeyLocationData = end;
    }

    public KeyLocationData? StartKeyLocationData { get => startKeyLocationData; set => startKeyLocationData = value; }
    public KeyLocationData? EndKeyLocationData { get => endKeyLocationData; set => endKeyLocationData = value; }
    public TruckProperties.RarityLevel RarityLevel { get => rarityLevel; set => rarityLevel = value; }
    public IndustryData? Industry { get => industry; set => industry = value; }
    public CompanyProperties? Company { get => company; set => company = value; }
    public TrailerProperties? Trailer { get => trailer; set => trailer = value; }
    public CargoProperties? Cargo { get => cargo; set => cargo = value; }
    string? IHauledCargo.HauledCargoType => cargo?.CargoType;
    string? IHauledCargo.HauledTrailerType => trailer?.TrailerType;
    public CargoSettings.CargoSizeData? SizeData { get => sizeData; set => sizeData = value; }
    public JobType CargoJobType { get => cargoJobType; set => cargoJobType = value; }
    public JobRange Range { get => range; set => range = value; }
    public int JobRewardMoney { get => jobRewardMoney; set => jobRewardMoney = value; }
    public int JobHardCurrencyReward { get => jobHardCurrencyReward; set => jobHardCurrencyReward = value; }
    public int CompanyDriverRewardMoney { get => companyDriverRewardMoney; set => companyDriverRewardMoney = value; }
    public float JobDistanceInMiles { get => jobDistanceInMiles; set => jobDistanceInMiles = value; }
    public int JobPlayerRewardXP { get => jobPlayerRewardXP; set => jobPlayerRewardXP = value; }
    public int JobCompanyRewardXP { get => jobCompanyRewardXP; set => jobCompanyRewardXP = value; }
    public bool IsCargoJobFromACollectibleTrailer { get => isCargoJobFromACollectibleTrailer; set => isCargoJobFromACollectibleTrailer = value; }
    public string CollectibleName { get => collectibleName; set => collectibleName = value; }
    public List<string> Qualities => qualities;
    public List<MoneyRewardAdditionByPlayerSkill> MoneyRewardModifiersByPlayerSkill => moneyRewardModifiersByPlayerSkill;

    /// <summary>The trailer spawned for the job, if any.</summary>
    public TruckTrailerController? ReferencedSpawnedTrailer { get; set; }
    /// <summary>The quality components of the running delivery.</summary>
    public List<BaseCargoQuality> ReferencedSpawnedQualities { get; set; } = new();

    /// <summary>The text key of the cargo's name.</summary>
    public string CargoJobTitle => cargo?.name ?? "";
    public string CargoJobDescription => cargo?.description ?? "";
    public string LocalizedJobTitle => Localized(CargoJobTitle);
    public string LocalizedJobDescription => Localized(CargoJobDescription);
    public bool IsDailyJob => cargoJobType == JobType.DAILY;

    /// <summary>
    /// What the job's cargo weighs, in kilograms: a load fills its trailer kind to the payload that trailer is built
    /// for; 0 when the kind is none the catalogue knows.
    /// </summary>
    public float CargoWeight
    {
        get
        {
            if (trailer == null) return 0f;
            var asset = trailer.TrailerToSpawn.AssetName;
            var spec = TrailerModels.Find(asset) ?? TrailerModels.Find(trailer.Name) ?? CollectibleTrailers.Find(asset)?.Spec;
            return spec?.Payload ?? 0f;
        }
    }

    private static string Localized(string key) => LanguageManager.Instance != null ? LanguageManager.Instance.GetFinalText(key) : key;

    public void SetJobType(JobType type) => cargoJobType = type;

    public void SetSpawnedTrailer(TruckTrailerController? trailerController) => ReferencedSpawnedTrailer = trailerController;

    public void SetSpawnedQualities(List<BaseCargoQuality> spawned) => ReferencedSpawnedQualities = new List<BaseCargoQuality>(spawned);

    public void AddCargoQuality(string qualityName) => qualities.Add(qualityName);

    public void AddCargoQualityCollection(IEnumerable<string> qualityNames) => qualities.AddRange(qualityNames);

    public void SetCargoQualities(IEnumerable<string> qualityNames)
    {
        var names = qualityNames.ToList();
        qualities.Clear();
        qualities.AddRange(names);
    }

    public void AddMoneyRewardModifierByPlayerSkill(string skillID, float multiplier) =>
        moneyRewardModifiersByPlayerSkill.Add(new MoneyRewardAdditionByPlayerSkill(skillID, multiplier));

    /// <summary>
    /// Gives this job's cargo another name (a job set up by hand in the world). The job takes its own copy of the
    /// cargo record, so the catalogue's record, every other job of the cargo and every lookup by name keep the name.
    /// </summary>
    public void SetCustomCargoName(string key)
    {
        if (cargo != null) cargo = cargo.WithCustomCargoName(key);
    }

    public TrailerProperties? GetTrailerToSpawnProperties() => trailer;

    /// <summary>The player's own trailer of the job trailer's model, or none.</summary>
    public TrailerSetup? GetTrailerSetupToSpawnProperties()
    {
        var trailers = PlayerTrailerManager.Instance;
        if (trailers == null || trailer == null) return null;
        foreach (var setup in trailers.GetTrailers())
            if (setup != null && setup.Name == trailer.trailerType) return setup;
        return null;
    }

    /// <summary>The model of the cargo in the size the trailer kind carries; none when the cargo has no such size.</summary>
    public AssetBundleObjectAsset? GetCargoToSpawn() =>
        trailer == null ? null : cargo?.GetCargoDataForSize(trailer.size)?.cargoObjectToSpawn;
}
