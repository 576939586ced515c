using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Jobs;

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
}
