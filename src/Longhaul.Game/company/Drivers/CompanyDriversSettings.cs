using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Jobs;
using Longhaul.Trucks;

namespace Longhaul.Company;

/// <summary>
/// The drivers' side of contract deliveries: how a load fills a trailer, what each delivery speed saves, sleep, and how
/// a driver's stats shape a contract's time, money and the events met on the way.
/// </summary>
public sealed class CompanyDriversSettings : SettingsAsset<CompanyDriversSettings>, ISettingsAssetPath
{
    public static string ResourcePath => "Settings/SecondDynamic/CompanyDriversSettings";

    /// <summary>How much more than its capacity a trailer takes under one way of loading it.</summary>
    public sealed class CargoLoadSetup : INameable
    {
        public string name = "unknown";
        public TrailerProperties.CargoLoad cargoLoad;
        public float cargoLoadCapacityIncrease;

        public string Name => name;
        public float CargoLoadCapacityIncrease => cargoLoadCapacityIncrease;
    }

    /// <summary>How much of the delivery time one delivery speed saves.</summary>
    public sealed class CargoDeliverySpeedSetup : INameable
    {
        public string name = "unknown";
        public TruckDriverData.CargoDeliverySpeed cargoDeliverySpeed;
        public float deliveryTimeReduction = 0.2f;

        public string Name => name;
        public float DeliveryTimeReduction => deliveryTimeReduction;
    }

    /// <summary>How many drivers of each kind the company may have at each of its levels.</summary>
    public sealed class DriverSpawnCountSetup
    {
        public int[] companyDriversCountToCompanyLevel = [];
        public int[] driverOperatorDriversCountToCompanyLevel = [];

        public int[] CompanyDriversCountToCompanyLevel => companyDriversCountToCompanyLevel;
        public int[] DriverOperatorDriversCountToCompanyLevel => driverOperatorDriversCountToCompanyLevel;
    }

    /// <summary>
    /// How a driver's stat turns into an effect: nothing up to the base level, rising evenly to the top value at the
    /// threshold (and on past it for a stat above the threshold).
    /// </summary>
    public sealed class DriverStatisticEffect
    {
        public float minEffectValue;
        public float maxEffectValue = 1f;
        public float statEffectBaseLevel = 0.2f;
        public float statEffectThreshold = 1f;

        /// <summary>The effect of the stat, or what is left of a whole one when inverted.</summary>
        public float GetEffectValueForStatValue(float stat, bool inverse)
        {
            var t = MathF.Max(0f, (stat - statEffectBaseLevel) / (statEffectThreshold - statEffectBaseLevel));
            var effect = minEffectValue + t * (maxEffectValue - minEffectValue);
            return inverse ? 1f - effect : effect;
        }
    }

    /// <summary>The ranges a new driver's stats are drawn from.</summary>
    public sealed class DriverBaseStatistics
    {
        public Vector2 speedRange = new(0.2f, 0.5f);
        public Vector2 carefulnessRange = new(0.2f, 0.5f);
        public Vector2 skillRange = new(0.2f, 0.5f);
        public Vector2 satisfactionRange = new(0.5f, 0.5f);
        public Vector2 enduranceRange = new(0.2f, 0.5f);

        public float GetRandomSpeedValue() => MathematicalCalculator.EngineRandom(speedRange);
        public float GetRandomCarefulnessValue() => MathematicalCalculator.EngineRandom(carefulnessRange);
        public float GetRandomSkillValue() => MathematicalCalculator.EngineRandom(skillRange);
        public float GetRandomSatisfactionValue() => MathematicalCalculator.EngineRandom(satisfactionRange);
        public float GetRandomEnduranceValue() => MathematicalCalculator.EngineRandom(enduranceRange);
    }

    /// <summary>What reaching one driver level adds to each stat.</summary>
    public sealed class DriverStatsUpgrade
    {
        public float speedUpgrade = 0.1f;
        public float carefulnessUpgrade = 0.1f;
        public float skillUpgrade = 0.1f;
        public float satisfactionUpgrade = 0.1f;
        public float enduranceUpgrade = 0.1f;
    }

    /// <summary>The cargo qualities a driver may carry at one level of the cargo-type skill tree.</summary>
    public sealed class DriverCargoDeliverySkillSetup
    {
        public CargoSettings.CargoQualitiesType[] qualities = [];

        public CargoSettings.CargoQualitiesType[] Qualities => qualities;
    }

    /// <summary>The XP at which each driver level after the first begins, ascending.</summary>
    public int[] driverLevelUpXPLimits = [100, 500, 1200, 1800, 2500, 4000, 6000, 10000, 15000];
    /// <summary>Row i is added to the stats when level i is reached; row 0 never is.</summary>
    public DriverStatsUpgrade[] driverStatsUpgradeValuesPerLevel = [];
    /// <summary>A random amount added to every stat's growth.</summary>
    public Vector2 driverStatsUpgradeNoiseRange = new(0f, 0.02f);
    public DriverBaseStatistics companyDriversBaseParameters = new();
    public DriverBaseStatistics ownerOperatorDriversBaseParameters = new();
    /// <summary>New drivers are better the bigger the company: a factor on their drawn stats over the company level.</summary>
    public AnimationCurve driverStatsMultiplierToCompanyLevel = AnimationCurve.Linear(0f, 0.8f, 25f, 2f);
    /// <summary>The rarity of an owner-operator's own truck by the driver's level.</summary>
    public TruckProperties.RarityLevel[] ownerOperatorTruckRarityToLevel = [];
    /// <summary>Satisfaction points gained at the end of every errand.</summary>
    public int errandFinishSatisfactionDelta = 3;
    /// <summary>Satisfaction points lost per whole idle day by a driver with a truck.</summary>
    public int idleDriverSatisfactionDelta = 8;
    /// <summary>The same for a company driver without a truck.</summary>
    public int trucklessIdleDriverSatisfactionDelta = 12;
    /// <summary>Hire price per stat point.</summary>
    public float hireDriverCostBaseModifier = 8f;
    public Vector2 additionalDriverCostRandomModifier = new(0.5f, 2f);
    public AnimationCurve driverCostModiferToLevelCurve = AnimationCurve.Linear(0f, 0f, 10f, 6f);
    /// <summary>An owner-operator's price (in hard currency) as a share of the money price.</summary>
    public float ownerOperatorCostModifier = 0.25f;
    /// <summary>Cargo skill tree: the largest cargo at each level; its last index is the tree's top.</summary>
    public CargoSize[] driverMaxCargoSizeToSkillLevel = [];
    /// <summary>Range skill tree: the longest job in miles at each level.</summary>
    public int[] driverMaxDeliveryRangeToSkillLevel = [];
    /// <summary>Cargo-type skill tree: the qualities allowed at each level.</summary>
    public DriverCargoDeliverySkillSetup[] driverCargoTypesToSkillLevel = [];
    public CargoLoadSetup[] cargoLoadSetups = [];
    public DriverSpawnCountSetup driverCountSetup = new();
    public CargoDeliverySpeedSetup[] cargoDeliverySpeedSetups = [];
    /// <summary>Chance of an event at each draw of a contract, before the driver's carefulness.</summary>
    public float driverRandomEventProbability = 0.6f;
    /// <summary>Hours of one sleep stop.</summary>
    public float driverSleepDuration = 8f;
    /// <summary>Miles between sleeps over the endurance stat.</summary>
    public AnimationCurve enduranceStatEffectOnCargoDelivery = AnimationCurve.Linear(0f, 300f, 1f, 900f);
    /// <summary>How much of an errand's time a driver's speed saves, over the speed stat.</summary>
    public AnimationCurve speedStatEffectOnTime = AnimationCurve.Linear(0f, 0f, 1f, 0.3f);
    /// <summary>The driver's cut of the money over the skill rating; read for owner-operators.</summary>
    public AnimationCurve companyDriverJobRewardCutToSkillRating = AnimationCurve.Linear(0f, 0.01f, 1f, 0.3f);
    /// <summary>The driver's cut of the money over the skill rating; read for the company's own drivers.</summary>
    public AnimationCurve ownerOperatorJobRewardCutToSkillRating = AnimationCurve.Linear(0f, 0.01f, 1f, 0.3f);
    /// <summary>Read inverted: a careful driver meets fewer events.</summary>
    public DriverStatisticEffect carefulnessStatEffectOnRandomEvents = new();
    /// <summary>How likely a driver damages the cargo, over the skill stat; it is only shown.</summary>
    public DriverStatisticEffect skillStatEffectOnCargoDeliveryQuality = new() { minEffectValue = 0.3f, maxEffectValue = 0.02f };
    /// <summary>The master skills on offer, found by name.</summary>
    public TruckDriverMasterSkill[] driversMasterSkills = [];
    /// <summary>Hard currency per second of an errand's remaining time, paid to have it end at once.</summary>
    public float instantJobCompletionHCCostPerSecond = 0.2f;
    /// <summary>Seconds an errand still runs once it was skipped.</summary>
    public float instantJobCompletionDuration = 5f;

    public CargoLoadSetup[] CargoLoadSetups => cargoLoadSetups;
    public CargoDeliverySpeedSetup[] CargoDeliverySpeedSetups => cargoDeliverySpeedSetups;
    public DriverSpawnCountSetup DriverCountSetup => driverCountSetup;
    public float DriverRandomEventProbability => driverRandomEventProbability;
    public float DriverSleepDuration => driverSleepDuration;
    public AnimationCurve EnduranceStatEffectOnCargoDelivery => enduranceStatEffectOnCargoDelivery;
    public AnimationCurve SpeedStatEffectOnTime => speedStatEffectOnTime;
    public AnimationCurve CompanyDriverJobRewardCutToSkillRating => companyDriverJobRewardCutToSkillRating;
    public AnimationCurve OwnerOperatorJobRewardCutToSkillRating => ownerOperatorJobRewardCutToSkillRating;
    public DriverStatisticEffect CarefulnessStatEffectOnRandomEvents => carefulnessStatEffectOnRandomEvents;
    public DriverStatisticEffect SkillStatEffectOnCargoDeliveryQuality => skillStatEffectOnCargoDeliveryQuality;
    public TruckDriverMasterSkill[] DriversMasterSkills => driversMasterSkills;
    public float InstantJobCompletionHCCostPerSecond => instantJobCompletionHCCostPerSecond;
    public float InstantJobCompletionDuration => instantJobCompletionDuration;
    public int[] DriverLevelUpXPLimits => driverLevelUpXPLimits;
    public DriverStatsUpgrade[] DriverStatsUpgradeValuesPerLevel => driverStatsUpgradeValuesPerLevel;
    public Vector2 DriverStatsUpgradeNoiseRange => driverStatsUpgradeNoiseRange;
    public DriverBaseStatistics CompanyDriversBaseParameters => companyDriversBaseParameters;
    public DriverBaseStatistics OwnerOperatorDriversBaseParameters => ownerOperatorDriversBaseParameters;
    public AnimationCurve DriverStatsMultiplierToCompanyLevel => driverStatsMultiplierToCompanyLevel;
    public TruckProperties.RarityLevel[] OwnerOperatorTruckRarityToLevel => ownerOperatorTruckRarityToLevel;
    public int ErrandFinishSatisfactionDelta => errandFinishSatisfactionDelta;
    public int IdleDriverSatisfactionDelta => idleDriverSatisfactionDelta;
    public int TrucklessIdleDriverSatisfactionDelta => trucklessIdleDriverSatisfactionDelta;
    public float HireDriverCostBaseModifier => hireDriverCostBaseModifier;
    public Vector2 AdditionalDriverCostRandomModifier => additionalDriverCostRandomModifier;
    public AnimationCurve DriverCostModiferToLevelCurve => driverCostModiferToLevelCurve;
    public float OwnerOperatorCostModifier => ownerOperatorCostModifier;
    public CargoSize[] DriverMaxCargoSizeToSkillLevel => driverMaxCargoSizeToSkillLevel;
    public int[] DriverMaxDeliveryRangeToSkillLevel => driverMaxDeliveryRangeToSkillLevel;
    public DriverCargoDeliverySkillSetup[] DriverCargoTypesToSkillLevel => driverCargoTypesToSkillLevel;
}
