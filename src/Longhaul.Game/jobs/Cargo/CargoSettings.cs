using System.Text.Json.Serialization;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Vehicle;

namespace Longhaul.Jobs;

/// <summary>
/// The cargo economy: the catalogue of what can be hauled (industries with their cargo, sizes, trailer kinds,
/// qualities and rarity bounds), every curve and multiplier that prices a job, the company drivers' job pricing, the
/// delivery-time curves, the lawful-driving bonus table, the parking rewards and the tilt limits of a loose trailer.
/// </summary>
public sealed partial class CargoSettings : SettingsAsset<CargoSettings>, ISettingsAssetPath, ISettingsAsset, ITrailerTiltSettings
{
    public static string ResourcePath => "Settings/Cargo/CargoSettings";

    public enum CargoQualitiesType
    {
        NONE = 0,
        FRAGILE = 1,
        TIME_LIMITTED = 2,
        REFRIGERATED = 3,
        LIQUID = 4,
        HAZARDOUS = 5,
        EXPENSIVE = 6,
        SECURE = 7,
        OVERSIZED = 8,
        SAFE = 9,
        UNEVEN_LOAD = 10,
        URGENT = 11,
        HEAVY = 12,
    }

    public enum CargoQualityCategory
    {
        TIME = 0,
        GAMEPLAY = 1,
        TRUCK = 2,
    }

    public enum TrailerParkingTypeOfDifficulty
    {
        AUTOMATIC = 0,
        EASY = 1,
        HARD = 2,
    }

    /// <summary>A job mechanic component kept with the settings; nothing runs it.</summary>
    [JsonIgnore] public BaseCargoJobMechanic? playerCargoJobMechanic;
    public AnimationCurve softCurrencyRewardModifierOverQualityCount = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    public float normalSoftCurrencyRewardMultiplier = 1f;
    public float companySoftCurrencyRewardMultiplier = 1f;
    public float depotJobQualityRewardMultiplier = 1f;
    public AnimationCurve companyDriverStatsRewardModifierCurve = AnimationCurve.Linear(0f, 0f, 400f, 2f);
    public AnimationCurve companyDriverLevelRewardModifierCurve = AnimationCurve.Linear(0f, 0.5f, 10f, 2f);
    public AnimationCurve companyDriverSatisfactionRewardModifierCurve = AnimationCurve.Linear(0f, 0.6f, 1f, 1f);
    public AnimationCurve companyLevelRewardModifierCurve = AnimationCurve.Linear(0f, 1f, 25f, 3f);
    /// <summary>The least occurrence probability a cargo needs to be offered at a player level.</summary>
    public AnimationCurve jobOccurenceProbabilityLimitOverPlayerLevel = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public QualityAmountProbabilityData[] qualityAmountProbabilityCollection = [];
    public float dailyJobsHardCurrencyRewardModifier = 1f;
    public float driversJobDeliverySpeedMultiplier = 1f;
    public AnimationCurve basePlayerTruckVelocityOverDistanceCurve = AnimationCurve.Linear(100f, 0.8f, 3300f, 0.69f);
    public AnimationCurve baseCompanyDriverTruckVelocityOverDistanceCurve = AnimationCurve.Linear(100f, 0.8f, 3300f, 0.69f);
    public AnimationCurve baseDriverVelocityOverDriverSpeedStatCurve = AnimationCurve.Linear(0f, 0.1f, 1f, 1f);
    public AnimationCurve playerExperienceOverLevelModifier = AnimationCurve.EaseInOut(0f, 0f, 20f, 1f);
    /// <summary>The experience of the whole job over its miles (not per mile).</summary>
    public AnimationCurve playerExperiencePerMileCurve = AnimationCurve.EaseInOut(0f, 0f, 20f, 1f);
    public AnimationCurve companyExperienceOverLevelModifier = AnimationCurve.EaseInOut(0f, 0f, 25f, 1f);
    public float normalCargoPlayerExperienceModifier = 1.1f;
    public float dailyCargoPlayerExperienceModifier = 1f;
    public float normalCargoCompanyExperienceModifier = 0.9f;
    public float companyCargoPlayerExperienceModifier = 0.9f;
    public float companyCargoCompanyExperienceModifier = 1.1f;
    public IndustryCollectionData[] industryCargosCollection = [];
    public CargoQualitiesData[] cargosQualitiesCollection = [];
    public CargoQualityCategoryRecord[] cargoQualityCategoryCollection = [];
    public CargoRarityQualityData[] cargoRarityQualityDataCollection = [];
    public AnimationCurve trailerDamageToJobMoneyRewardReduction = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    public AnimationCurve trailerDamageToJobExperienceRewardReduction = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    /// <summary>The quality every job of an oversize cargo gets.</summary>
    public string oversizeCargoQualityName = "";
    public List<ParkingDifficultyReward> parkingDifficultyRewardCollection = new();
    public float driversSoftCurrencyRewardMultiplier = 1f;
    public float driversHardCurrencyRewardMultiplier = 1f;
    public float playerSoftCurrencyRewardMultiplier = 1f;
    public float playerHardCurrencyRewardMultiplier = 1f;
    /// <summary>Money over the player's level; without a curve the money is not scaled by level.</summary>
    public AnimationCurve? playerCargoJobSoftCurrencyRewardModifierOverPlayerLevel;
    public RangeDependantLawfullDrivingData[] jobRangeDependantSettings = [];
    /// <summary>The display's levels, lowest first.</summary>
    public LawfullDrivingLevelData[] multiplierLevels = [];
    /// <summary>What the display flashes when the bonus is cut.</summary>
    public Color multiplierDeductionColor = Color.Clear;
    /// <summary>Degrees a loose trailer may lean about either axis and still be coupled.</summary>
    public float maximumRotationToAllowAttach = 5f;
    public float secondsToDisableInDisallowedRotation = 20f;
    public float minimumRotationToRestartMission = 30f;
    public float restartMissionSecondsDelay = 2.5f;
    public float fadeOutDuration = 2f;
    public CompanyDriverCargoJobGenerationData? generationDataOfCompanyDriverCargoJob;

    public BaseCargoJobMechanic? PlayerCargoJobMechanic => playerCargoJobMechanic;
    public AnimationCurve RewardModifierOverQualityCount => softCurrencyRewardModifierOverQualityCount;
    public float NormalSoftCurrencyRewardMultiplier => normalSoftCurrencyRewardMultiplier;
    public float CompanySoftCurrencyRewardMultiplier => companySoftCurrencyRewardMultiplier;
    public float DepotJobQualityRewardMultiplier => depotJobQualityRewardMultiplier;
    public AnimationCurve CompanyDriverStatsRewardModifierCurve => companyDriverStatsRewardModifierCurve;
    public AnimationCurve CompanyDriverLevelRewardModifierCurve => companyDriverLevelRewardModifierCurve;
    public AnimationCurve CompanyDriverSatisfactionRewardModifierCurve => companyDriverSatisfactionRewardModifierCurve;
    public AnimationCurve CompanyLevelRewardModifierCurve => companyLevelRewardModifierCurve;
    public AnimationCurve JobOccurenceProbabilityLimitOverPlayerLevel => jobOccurenceProbabilityLimitOverPlayerLevel;
    public QualityAmountProbabilityData[] QualityAmountProbabilityCollection => qualityAmountProbabilityCollection;
    public float DailyJobsHardCurrencyRewardModifier => dailyJobsHardCurrencyRewardModifier;
    public float DriversJobDeliverySpeedMultiplier => driversJobDeliverySpeedMultiplier;
    public AnimationCurve BasePlayerTruckVelocityOverDistanceCurve => basePlayerTruckVelocityOverDistanceCurve;
    public AnimationCurve BaseCompanyDriverTruckVelocityOverDistanceCurve => baseCompanyDriverTruckVelocityOverDistanceCurve;
    public AnimationCurve BaseDriverVelocityOverDriverSpeedStatCurve => baseDriverVelocityOverDriverSpeedStatCurve;
    public AnimationCurve PlayerExperienceOverLevelModifier => playerExperienceOverLevelModifier;
    public AnimationCurve PlayerExperiencePerMileCurve => playerExperiencePerMileCurve;
    public AnimationCurve CompanyExperienceOverLevelModifier => companyExperienceOverLevelModifier;
    public float NormalCargoPlayerExperienceModifier => normalCargoPlayerExperienceModifier;
    public float DailyCargoPlayerExperienceModifier => dailyCargoPlayerExperienceModifier;
    public float NormalCargoCompanyExperienceModifier => normalCargoCompanyExperienceModifier;
    public float CompanyCargoPlayerExperienceModifier => companyCargoPlayerExperienceModifier;
    public float CompanyCargoCompanyExperienceModifier => companyCargoCompanyExperienceModifier;
    public IndustryCollectionData[] IndustryCargosCollection => industryCargosCollection;
    public CargoQualitiesData[] CargosQualitiesCollection => cargosQualitiesCollection;
    public CargoQualityCategoryRecord[] CargoQualityCategoryCollection => cargoQualityCategoryCollection;
    public CargoRarityQualityData[] CargoRarityQualityDataCollection => cargoRarityQualityDataCollection;
    public AnimationCurve TrailerDamageToJobMoneyRewardReduction => trailerDamageToJobMoneyRewardReduction;
    public AnimationCurve TrailerDamageToJobExperienceRewardReduction => trailerDamageToJobExperienceRewardReduction;
    public string OversizeCargoQualityName => oversizeCargoQualityName;
    public List<ParkingDifficultyReward> ParkingDifficultyRewardCollection => parkingDifficultyRewardCollection;
    public float DriversSoftCurrencyRewardMultiplier => driversSoftCurrencyRewardMultiplier;
    public float DriversHardCurrencyRewardMultiplier => driversHardCurrencyRewardMultiplier;
    public float PlayerSoftCurrencyRewardMultiplier => playerSoftCurrencyRewardMultiplier;
    public float PlayerHardCurrencyRewardMultiplier => playerHardCurrencyRewardMultiplier;
    public AnimationCurve? PlayerCargoJobSoftCurrencyRewardModifierOverPlayerLevel => playerCargoJobSoftCurrencyRewardModifierOverPlayerLevel;
    public RangeDependantLawfullDrivingData[] JobRangeDependantSettings => jobRangeDependantSettings;
    public LawfullDrivingLevelData[] MultiplierLevels => multiplierLevels;
    public Color MultiplierDeductionColor => multiplierDeductionColor;
    public float MaximumRotationToAllowAttach => maximumRotationToAllowAttach;
    public float SecondsToDisableInDisallowedRotation => secondsToDisableInDisallowedRotation;
    public float MinimumRotationToRestartMission => minimumRotationToRestartMission;
    public float RestartMissionSecondsDelay => restartMissionSecondsDelay;
    public float FadeOutDuration => fadeOutDuration;
    public CompanyDriverCargoJobGenerationData? GenerationDataOfCompanyDriverCargoJob => generationDataOfCompanyDriverCargoJob;

    void ISettingsAsset.OnLoaded(string resourcePath) => Initialize();

    /// <summary>
    /// What the asset does once loaded: every quality takes its type's name, every cargo learns its industry and
    /// its sizes their names, and each industry lists the cargo that is offered.
    /// </summary>
    public void Initialize()
    {
        foreach (var quality in cargosQualitiesCollection) quality?.UpdateName();
        foreach (var entry in industryCargosCollection)
        {
            if (entry == null) continue;
            entry.UpdateEditorValues();
            entry.UpdateRuntimeAvailableCargoCollection();
        }
    }

    public CargoQualitiesData? GetCargoQualityDataByName(string? qualityName) => cargosQualitiesCollection.GetElementByName(qualityName);

    public List<CargoQualitiesData?> GetCargoQualitiesDataCollection(IEnumerable<string> qualityNames) =>
        qualityNames.Select(GetCargoQualityDataByName).ToList();

    /// <summary>The cargo of that name in the industry's whole list, also one that is not offered.</summary>
    public CargoProperties? GetCargoPropertiesByName(string? industryName, string? cargoName) =>
        industryCargosCollection.GetElementByName(industryName)?.cargoCollection.GetElementByName(cargoName);

    public CargoSizeData? GetCargoSizeDataByName(string? industryName, string? cargoName, string? sizeName) =>
        GetCargoPropertiesByName(industryName, cargoName)?.possibleSizes.GetElementByName(sizeName);

    /// <summary>The industry's money modifier; an industry the catalogue does not list pays nothing.</summary>
    public float GetIndustryRewardModifier(string? industryName) =>
        industryCargosCollection.GetElementByName(industryName)?.cargoRewardModifier ?? 0f;

    public float GetRewardModifierByQualityCount(int count) => softCurrencyRewardModifierOverQualityCount.Evaluate(count);

    /// <summary>Sets (not adds) what a player skill adds to the weight of every quality of that name.</summary>
    public void SetCargoAdditionalProbabilityByPlayerSkill(string? qualityName, float addition)
    {
        foreach (var quality in cargosQualitiesCollection)
            if (quality != null && quality.Name == qualityName) quality.OccurenceProbabilityIncreaseByPlayerSkill = addition;
    }

    /// <summary>A cargo drawn by weight from the offered cargo of an industry drawn uniformly.</summary>
    public CargoProperties? GetRandomCargo() => industryCargosCollection.GetRandomElement()?.GetRandomCargo();

    public CargoProperties? GetRandomCargoForIndustry(string? industryName) =>
        industryCargosCollection.GetElementByName(industryName)?.GetRandomCargo();
}
