using System.Text.Json.Serialization;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Trucks;

namespace Longhaul.Jobs;

// The records the cargo settings are made of.
public sealed partial class CargoSettings
{
    /// <summary>One industry of the catalogue with all its cargo.</summary>
    public sealed class IndustryCollectionData : INameable
    {
        public string industry = "";
        public float cargoRewardModifier = 1f;
        public CargoProperties[] cargoCollection = [];

        [JsonIgnore] public CargoProperties[] RuntimeAvailableCargoCollection { get; private set; } = [];

        [JsonIgnore] public string Name => industry;
        [JsonIgnore] public string Industry => industry;
        [JsonIgnore] public float CargoRewardModifier => cargoRewardModifier;
        [JsonIgnore] public CargoProperties[] CargoCollection => cargoCollection;

        public CargoProperties? GetRandomCargo() => RuntimeAvailableCargoCollection.GetProbableElement();

        public void UpdateRuntimeAvailableCargoCollection() =>
            RuntimeAvailableCargoCollection = cargoCollection.Where(c => c != null && c.shouldAppear).ToArray();

        public void UpdateEditorValues()
        {
            foreach (var cargo in cargoCollection)
            {
                if (cargo == null) continue;
                cargo.UpdateEditorNames();
                cargo.SetReferencedIndustry(industry);
            }
        }
    }

    /// <summary>One cargo quality: what it adds to the money and hard currency, how often it is drawn, its icon.</summary>
    public sealed class CargoQualitiesData : INameable, IProbabilityDependent
    {
        public string name = "";
        public CargoQualitiesType type = CargoQualitiesType.NONE;
        /// <summary>The name of the quality component a running job with this quality gets.</summary>
        public string cargoQualityToSpawn = "";
        public float moneyRewardModifier = 1f;
        public float hardCurrencyRewardModifier = 0.1f;
        public float occurenceProbability = 1f;
        public AssetBundleSpriteAsset cargoQualityIcon = new();

        [JsonIgnore] public float OccurenceProbabilityIncreaseByPlayerSkill { get; set; }

        [JsonIgnore] public string Name => name;
        [JsonIgnore] public CargoQualitiesType Type => type;
        [JsonIgnore] public string CargoQualityToSpawn => cargoQualityToSpawn;
        [JsonIgnore] public float MoneyRewardModifier => moneyRewardModifier;
        [JsonIgnore] public float HardCurrencyRewardModifier => hardCurrencyRewardModifier;
        [JsonIgnore] public AssetBundleSpriteAsset CargoQualityIcon => cargoQualityIcon;
        [JsonIgnore] public float OccurenceProbability => occurenceProbability + OccurenceProbabilityIncreaseByPlayerSkill;

        public void UpdateName() => name = type.ToString();
    }

    /// <summary>The qualities of one category: a job gets at most one quality of each category.</summary>
    public sealed class CargoQualityCategoryRecord
    {
        public CargoQualityCategory category = CargoQualityCategory.GAMEPLAY;
        public List<string> cargoQualityTypes = new();

        [JsonIgnore] public CargoQualityCategory Category => category;
        [JsonIgnore] public List<string> CargoQualityTypes => cargoQualityTypes;

        /// <summary>The name of one of the category's qualities, drawn by weight; none when no name has a record.</summary>
        public string? GetRandomCargoQuality()
        {
            var settings = Instance;
            var records = cargoQualityTypes.Select(settings.GetCargoQualityDataByName).OfType<CargoQualitiesData>().ToList();
            return records.GetProbableElement()?.Name;
        }
    }

    /// <summary>How many qualities a job of one rarity gets: the curve at a uniform draw in [0, 1], truncated.</summary>
    public sealed class CargoRarityQualityData
    {
        public TruckProperties.RarityLevel rarity = TruckProperties.RarityLevel.FACTORY_TUNED;
        public AnimationCurve qualityAmountProbabilityCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);

        [JsonIgnore] public TruckProperties.RarityLevel Rarity => rarity;

        public int GetRandomNumberOfQualityAmount() => TruncateToInt(qualityAmountProbabilityCurve.Evaluate(EngineRandom.Value));
    }

    /// <summary>One size a cargo comes in: its model, what it adds to the money, its weight and its amount.</summary>
    [Serializable]
    public sealed class CargoSizeData : INameable, IProbabilityDependent
    {
        public string displayName = "";
        [SaveField] public CargoSize size = CargoSize.UNKNOWN;
        [SaveField] public AssetBundleObjectAsset cargoObjectToSpawn = new();
        [SaveField] public float moneyRewardMultiplier = 1f;
        [SaveField] public float occurenceProbability = 1f;
        /// <summary>The cargo comes in pieces a driver hauls one trip each.</summary>
        [SaveField] public bool isCargoCountable;
        [SaveField] public int cargoAmount = 100;
        [SaveField] public string[] compatibleTrailers = [];

        [JsonIgnore] public string Name => size.ToString();
        [JsonIgnore] public string DisplayName => displayName;
        [JsonIgnore] public CargoSize Size => size;
        [JsonIgnore] public AssetBundleObjectAsset CargoObjectToSpawn => cargoObjectToSpawn;
        [JsonIgnore] public float MoneyRewardMultiplier => moneyRewardMultiplier;
        [JsonIgnore] public float OccurenceProbability => occurenceProbability;
        [JsonIgnore] public bool IsCargoCountable => isCargoCountable;
        [JsonIgnore] public int CargoAmount => cargoAmount;
        [JsonIgnore] public string[] CompatibleTrailers => compatibleTrailers;

        public void UpdateName() => displayName = size.ToString();

        public void SetCompatibleTrailers(string[] names) => compatibleTrailers = names;
    }

    /// <summary>How the company drivers' jobs are priced.</summary>
    public sealed class CompanyDriverCargoJobGenerationData
    {
        public float generalMoneyModifier = 1f;
        public CompanyDriverCargoJobRarityModifier[] rarityModifiers = [];
        public AnimationCurve moneyPerSingleMileModifierCurve = AnimationCurve.Constant(0f, 1f, 1f);
        public AnimationCurve milesToCargoJobTimeCurve = AnimationCurve.Constant(0f, 1f, 1f);
        public AnimationCurve driverExperiencePerSingleMileCurve = AnimationCurve.Constant(0f, 1f, 1f);
        public float generalCompanyExperienceModifier = 1f;
        public AnimationCurve companyExperiencePerSingleMileCurve = AnimationCurve.Constant(0f, 1f, 1f);

        /// <summary>The money modifier of the first record of that rarity; 1 without one.</summary>
        public float GetRarityModifier(TruckProperties.RarityLevel level)
        {
            foreach (var record in rarityModifiers)
                if (record != null && record.rarityLevel == level) return record.moneyRewardModifier;
            return 1f;
        }
    }

    public sealed class CompanyDriverCargoJobRarityModifier
    {
        public TruckProperties.RarityLevel rarityLevel;
        public float moneyRewardModifier = 1f;
    }

    /// <summary>The lawful-driving bonus of a job range. Percentages are fractions of 1.</summary>
    public sealed class RangeDependantLawfullDrivingData
    {
        public CargoJob.JobRange range;
        public float maxAllowedMultiplier = 1f;
        public float perMileMultiplierIncrease = 0.01f;
        public float oneTimePenaltyDeductionPercent = 0.2f;
        public float continuousPenaltyDeductionSafeTime = 5f;
        public float continuousPenaltyDeductionPercent = 0.01f;
        public float continuousPenaltyDeductionIntervalSeconds = 3f;
    }

    /// <summary>One band of the lawful-driving bonus, as a share of the job's maximum: from is inside, to is not.</summary>
    public sealed class LawfullDrivingLevelData
    {
        public float percentageFrom;
        public float percentageTo = 1f;
        public Color levelColor;

        [JsonIgnore] public float PercentageFrom => percentageFrom;
        [JsonIgnore] public float PercentageTo => percentageTo;
        [JsonIgnore] public Color LevelColor => levelColor;
    }

    public sealed class ParkingDifficultyReward
    {
        public TrailerParkingTypeOfDifficulty difficultyType;
        public AssetBundleSpriteAsset difficultyIconSprite = new();
        public int experienceAddition;
    }

    public sealed class QualityAmountProbabilityData : IProbabilityDependent
    {
        public int qualityAmount;
        public float occurenceProbability = 1f;

        [JsonIgnore] public float OccurenceProbability => occurenceProbability;
    }

    /// <summary>A fully named job set-up: industry, cargo, size and trailer kind.</summary>
    public sealed class CargoJobSetup
    {
        public string industry;
        public string cargoType;
        public CargoSize size;
        public string trailerType;

        public CargoJobSetup(string industry, string cargoType, CargoSize size, string trailerType)
        {
            this.industry = industry;
            this.cargoType = cargoType;
            this.size = size;
            this.trailerType = trailerType;
        }
    }

    /// <summary>
    /// A float made a count or an amount: the fraction dropped toward zero, held inside the 32-bit range, and
    /// nothing for a value that is not a number, so no price can wrap round to the other sign.
    /// </summary>
    public static int TruncateToInt(float value)
    {
        if (float.IsNaN(value)) return 0;
        var truncated = MathF.Truncate(value);
        if (truncated >= int.MaxValue) return int.MaxValue;
        if (truncated <= int.MinValue) return int.MinValue;
        return (int)truncated;
    }
}
