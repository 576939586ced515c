using Longhaul.Company;
using Longhaul.Core;
using Longhaul.GameEnvironment;
using Longhaul.Gui;
using Longhaul.Progression;
using Longhaul.Trucks;

namespace Longhaul.Missions;

/// <summary>
/// One campaign mission: where and how it starts, where the player goes back to afterwards, its texts and
/// presenter, what it asks before it unlocks and what it pays. Only whether it is completed and unlocked is saved.
/// </summary>
public class CampaignMissionData
{
    /// <summary>What a completion pays.</summary>
    public sealed class MissionRewardContent
    {
        public int softCurrency;
        public int hardCurrency;
        public int playerExperience;
        public int companyExperience;

        /// <summary>Company experience counts only once the player runs a company.</summary>
        public int CompanyExperience =>
            PlayerCompanyManager.Instance is { } company && company != null && company.PlayerCompanyUnlocked ? companyExperience : 0;

        /// <summary>A copy with money and experience scaled (rounded half to even) and the hard currency given.</summary>
        public MissionRewardContent GetMultipliedReward(float multiplier, int hardCurrencyValue) => new()
        {
            softCurrency = Scale(softCurrency, multiplier),
            hardCurrency = hardCurrencyValue,
            playerExperience = Scale(playerExperience, multiplier),
            companyExperience = Scale(CompanyExperience, multiplier),
        };

        private static int Scale(int value, float multiplier) => (int)Math.Round(value * (double)multiplier, MidpointRounding.ToEven);
    }

    public string missionName = "";
    public string StartupLocation = "";
    public bool overrideBackToNormalGameSpawnLocations;
    /// <summary>Where the normal game resumes after success; none falls back to the start location.</summary>
    public string? onMissionSuccesLocationToApply = "";
    /// <summary>Where the normal game resumes after failure; none falls back to the start location.</summary>
    public string? onMissionFailLocationToApply = "";
    public string missionNameLocalizationKey = "";
    public string missionDescriptionLocalizationKey = "";
    /// <summary>The message character who presents the mission: its portrait marks the mission on the map.</summary>
    public string characterName = "";
    public float InitialSpeed;
    /// <summary>Estimated playing time in seconds.</summary>
    public int estimatedTime;
    public bool OverrideGameTime;
    public int StartMissionHour = 12;
    public int StartMissionMinute = 20;
    public bool UseCustomInitialWeatherState;
    public bool BlockWeatherChange;
    public WeatherTypeState? CustomInitialWeatherState;
    /// <summary>The mission's scene template; its asset name names the mission in the statistics.</summary>
    public AssetBundleObjectAsset campaignMissionObjectAsset = new();
    /// <summary>The mission's own truck; none when the player drives their current truck.</summary>
    public TruckSetup? MisionTruck;
    public AssetBundleObjectAsset CustomTrailerObjectAsset = new();
    /// <summary>The badge posted when the mission unlocks; the map's point of a newly unlocked mission carries it.</summary>
    public NotificationData? missionUnlockNotificationData;
    public bool DisablekHoldButtonHoldFunctionality = true;
    public int requiredPlayerLevel;
    public int requiredCompanyLevel;
    public TruckProperties.RarityLevel requiredTruckRarity = TruckProperties.RarityLevel.WORN_OUT;
    public List<CampaignMissionData> requiredCompletedMissions = new();
    public List<string>? requiredBoughtTerritories = new();
    public MissionRewardContent? firstTimeCompleted;
    public float replayedMissionRewardMultiplier;
    [SaveField] public bool isCompleted;
    [SaveField] public bool isUnlocked;
    public bool countTowardsStoryCompletionProfileStatistic;

    public string MissionName => missionName;
    public string CharacterName => characterName;
    public NotificationData? MissionUnlockNotificationData => missionUnlockNotificationData;
    public bool IsCompleted { get => isCompleted; set => isCompleted = value; }
    public bool IsUnlocked => isUnlocked;

    public bool IsPlayerLevelRequiredForMissionMet() =>
        PlayerManager.Instance is { } player && player != null && player.Data is { } data && data.Level >= requiredPlayerLevel;

    public bool IsCompanyLevelRequiredForMissionMet() =>
        PlayerCompanyManager.Instance is { } company && company != null && company.Level >= requiredCompanyLevel;

    public bool IsTruckRarityRequiredForMissionMet() =>
        TrucksManager.Instance is { } trucks && trucks != null && trucks.CurrentPlayerTruckSetup is { } setup && setup.Rarity >= requiredTruckRarity;

    public bool IsPrequisitesMissionsRequiredForMissionComplete() =>
        requiredCompletedMissions.All(mission => mission == null || mission.IsCompleted);

    public bool IsRequiredTerritoriesBought()
    {
        if (requiredBoughtTerritories == null || requiredBoughtTerritories.Count == 0) return true;
        if (CampaignManager.Instance is { AreAllMissionsDevelopmentUnlocked: true }) return true;
        return TransportHubManager.Instance is { } hubs && hubs != null && requiredBoughtTerritories.All(hubs.CheckIfTerritoryUnlocked);
    }

    public bool AreMissionRequirementsMet() =>
        IsPlayerLevelRequiredForMissionMet() && IsCompanyLevelRequiredForMissionMet() && IsTruckRarityRequiredForMissionMet()
        && IsPrequisitesMissionsRequiredForMissionComplete() && IsRequiredTerritoriesBought();

    /// <summary>Exactly one required mission is still to do, and it is <paramref name="other"/>.</summary>
    public bool IsMissionGoingToUnlockUponCompletionOfOther(CampaignMissionData other)
    {
        var missing = requiredCompletedMissions.Where(m => m != null && !m.IsCompleted).ToList();
        return missing.Count == 1 && ReferenceEquals(missing[0], other);
    }

    /// <summary>A mission whose requirements have come true unlocks for good and posts its badge.</summary>
    public void TryToUnlockMission()
    {
        if (isUnlocked || IsCompleted || !AreMissionRequirementsMet()) return;
        isUnlocked = true;
        if (NotificationsManager.Instance is { } notifications && notifications != null && missionUnlockNotificationData != null)
            notifications.AddNotification(missionUnlockNotificationData);
    }

    /// <summary>The full reward the first time; a replay pays the reward scaled by its multiplier and no hard currency.</summary>
    public MissionRewardContent GetMissionReward() => GetMissionReward(!IsCompleted);

    public MissionRewardContent GetMissionReward(bool firstTime)
    {
        var reward = firstTimeCompleted ?? new MissionRewardContent();
        return firstTime ? reward.GetMultipliedReward(1f, reward.hardCurrency) : reward.GetMultipliedReward(replayedMissionRewardMultiplier, 0);
    }

    /// <summary>Pays a mission's reward: money, hard currency, player experience, company experience.</summary>
    public static void ApplyMissionReward(MissionRewardContent reward)
    {
        if (VirtualCurrencyManager.Instance is { } currency && currency != null)
        {
            currency.AddMoney(reward.softCurrency, VirtualCurrencyManager.VirtualCurrencyAddType.MISSION);
            currency.AddHardCurrency(reward.hardCurrency, VirtualCurrencyManager.VirtualCurrencyAddType.MISSION);
        }
        if (PlayerManager.Instance is { } player && player != null) player.Data.AddXP(reward.playerExperience);
        if (PlayerCompanyManager.Instance is { } company && company != null) company.AddXP(reward.CompanyExperience);
    }
}
