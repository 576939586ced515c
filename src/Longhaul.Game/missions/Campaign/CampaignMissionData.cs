using Longhaul.Company;
using Longhaul.Core;
using Longhaul.GameEnvironment;
using Longhaul.Gui;
using Longhaul.Progression;
using Longhaul.Trucks;

namespace Longhaul.Missions;

/// <summary>A campaign mission's data.</summary>
public class CampaignMissionData
{
    public string missionName = "";
    /// <summary>The mission's own truck; none when the player drives their current truck.</summary>
    public TruckSetup? MisionTruck;
    public string StartupLocation = "";
    public AssetBundleObjectAsset CustomTrailerObjectAsset = new();
    public bool OverrideGameTime;
    public int StartMissionHour;
    public int StartMissionMinute;
    public bool UseCustomInitialWeatherState;
    public WeatherTypeState? CustomInitialWeatherState;
    public bool BlockWeatherChange;
    public bool DisablekHoldButtonHoldFunctionality;
    public float InitialSpeed;
    public bool IsCompleted;
    public bool isUnlocked;
    /// <summary>The message character who presents the mission: its portrait marks the mission on the map.</summary>
    public string characterName = "";
    /// <summary>The badge posted when the mission unlocks; the map's point of a newly unlocked mission carries it.</summary>
    public NotificationData? missionUnlockNotificationData;
    public int requiredPlayerLevel;
    public int requiredCompanyLevel;
    public TruckProperties.RarityLevel requiredTruckRarity = TruckProperties.RarityLevel.WORN_OUT;
    public List<CampaignMissionData> requiredCompletedMissions = new();
    public List<string>? requiredBoughtTerritories = new();

    public string MissionName => missionName;
    public string CharacterName => characterName;
    public NotificationData? MissionUnlockNotificationData => missionUnlockNotificationData;
    public bool IsUnlocked => isUnlocked;

    public bool IsPlayerLevelRequiredForMissionMet() =>
        PlayerManager.Instance is { } player && player.Data is { } data && data.Level >= requiredPlayerLevel;

    public bool IsCompanyLevelRequiredForMissionMet() =>
        PlayerCompanyManager.Instance is { } company && company.Level >= requiredCompanyLevel;

    public bool IsTruckRarityRequiredForMissionMet() =>
        TrucksManager.Instance is { } trucks && trucks.CurrentPlayerTruckSetup is { } setup && setup.Rarity >= requiredTruckRarity;

    public bool IsPrequisitesMissionsRequiredForMissionComplete() =>
        requiredCompletedMissions.All(mission => mission == null || mission.IsCompleted);

    public bool IsRequiredTerritoriesBought()
    {
        if (requiredBoughtTerritories == null || requiredBoughtTerritories.Count == 0) return true;
        if (CampaignManager.Instance is { AreAllMissionsCheatUnlocked: true }) return true;
        return TransportHubManager.Instance is { } hubs && requiredBoughtTerritories.All(hubs.CheckIfTerritoryUnlocked);
    }

    public bool AreMissionRequirementsMet() =>
        IsPlayerLevelRequiredForMissionMet() && IsCompanyLevelRequiredForMissionMet() && IsTruckRarityRequiredForMissionMet()
        && IsPrequisitesMissionsRequiredForMissionComplete() && IsRequiredTerritoriesBought();

    /// <summary>A mission whose requirements have come true unlocks for good and posts its badge.</summary>
    public void TryToUnlockMission()
    {
        if (isUnlocked || IsCompleted || !AreMissionRequirementsMet()) return;
        isUnlocked = true;
        if (NotificationsManager.Instance is { } notifications && missionUnlockNotificationData != null)
            notifications.AddNotification(missionUnlockNotificationData);
    }
}
