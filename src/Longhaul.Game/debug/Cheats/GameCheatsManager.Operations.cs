using Longhaul.Company;
using Longhaul.Core;
using Longhaul.GameEnvironment;
using Longhaul.Gui;
using Longhaul.Jobs;
using Longhaul.Missions;
using Longhaul.Progression;
using Longhaul.Roads;
using Longhaul.Save;
using Longhaul.Screens;
using Longhaul.Services;
using Longhaul.Traffic;
using Longhaul.Trucks;
using Longhaul.Vehicle;
using static Longhaul.Progression.VirtualCurrencyManager;

namespace Longhaul.Debug;

// The cheat operations: each a thin call into another subsystem that does nothing while that subsystem is absent.
public sealed partial class GameCheatsManager
{
    // ---- Money, levels and player

    public void CheatAddMoney() => VirtualCurrencyManager.Instance?.AddMoney(cheatMoneyValueToAdd, VirtualCurrencyAddType.UNKNOWN);

    public void CheatAddMoneyHugeValue() => VirtualCurrencyManager.Instance?.AddMoney(cheatMoneyHugeValueToAdd, VirtualCurrencyAddType.UNKNOWN);

    public void CheatAddHardCurrency() => VirtualCurrencyManager.Instance?.AddHardCurrency(cheatHardCurrencyValueToAdd, VirtualCurrencyAddType.UNKNOWN);

    public void CheatAddHardCurrencyHugeValue() =>
        VirtualCurrencyManager.Instance?.AddHardCurrency(cheatHardCurrencyHugeValueToAdd, VirtualCurrencyAddType.UNKNOWN);

    public void CheatPlayerLevelUp() => PlayerManager.Instance?.LevelUp();

    public void CheatMaximizePlayerLevel()
    {
        var player = PlayerManager.Instance;
        if (player == null) return;
        RepeatWhileBelow(PlayerProgressionSettings.Instance.GetMaximumPossibleLevel(), () => player.Data.Level, CheatPlayerLevelUp);
    }

    public void CheatResetExhaustion() => PlayerExhaustionController.Instance?.SetCurrentPlayerEnergyLevel(1f);

    public void CheatCurrentTruckSetupLevelUp() => TrucksManager.Instance?.LevelUpCurrentTruckSetup();

    public void CheatCurrentTruckSetupLevelDown() => TrucksManager.Instance?.LevelDownCurrentTruckSetup();

    public void CheatBuyDebugCar() => TruckShopManager.Instance?.AddDebugChargerToPlayer();

    public void CheatGenerateNewDealershipTrucks() => TruckShopManager.Instance?.ForceGenerateNewTrucks();

    // ---- Company and depots

    public void CheatPlayerCompanyUnlock() => PlayerCompanyManager.Instance?.UnlockPlayerCompany();

    public void CheatUnlockSecondGameDynamics() => PlayerCompanyManager.Instance?.UnlockPlayerCompany();

    public void CheatPlayerCompanyLevelUp() => PlayerCompanyManager.Instance?.CheatLevelUp();

    public void CheatMaximizePlayerCompanyLevel()
    {
        var company = PlayerCompanyManager.Instance;
        if (company == null) return;
        RepeatWhileBelow(CompanyProgressionSettings.Instance.GetMaximumPossibleLevel(), () => company.Level, CheatPlayerCompanyLevelUp);
    }

    /// <summary>Opens every depot as a teleport target; run again it keeps them open.</summary>
    public void CheatUnlockTeleportationToAllDepots() => DepotManager.Instance?.UnlockAllDepotsForTeleportations();

    // ---- Missions, quick events and cargo jobs

    public void CheatCompleteMission() => CampaignManager.Instance?.CompleteCurrentCampaignMission();

    public void CheatFailMission() => CampaignManager.Instance?.FailCurrentCampaignMission();

    public void CheatToggleAllMissionsUnlocked() => CampaignManager.Instance?.CheatToggleAllMissionsUnlocked();

    public void CheatUnlockAllMissions() => CampaignManager.Instance?.CheatUnlockAllMissions();

    public void CheatCompleteQuickEvent() => QuickEventsManager.Instance?.CompleteCurrentQuickEvent();

    public void CheatFailQuickEvent() => QuickEventsManager.Instance?.FailCurrentQuickEvent();

    public void CheatCompleteCurrentCargoJob()
    {
        DetachPlayerTrailer();
        JobsSpawnManager.Instance?.FinishCurrentCargoJob(CargoSettings.TrailerParkingTypeOfDifficulty.AUTOMATIC, true);
    }

    public void CheatFailCurrentCargoJob()
    {
        DetachPlayerTrailer();
        JobsSpawnManager.Instance?.FailCurrentCargoJob(false, false);
    }

    /// <summary>Forgets when the last daily job was finished, so a daily job is due at once.</summary>
    public void CheatMakeDailyJobDue()
    {
        if (JobsManager.Instance != null) JobsManager.Instance.LastDailyJobFinishDate = 0;
    }

    public void CheatTrailerCheatSpawnPopUp() => PopUpsManager.Instance?.ShowTrailerCheatSpawnPopUp(true);

    public void CheatPlayerCheatTeleportPopUp() => PopUpsManager.Instance?.ShowPlayerCheatTeleportPopUp(true);

    // ---- Truck

    public void CheatRepairTruck() => RoadAssistanceManager.Instance?.RepairCurrentPlayer();

    public void CheatRefuelPlayer() => RoadAssistanceManager.Instance?.RefuelCurrentPlayer();

    /// <summary>The autopilot takes the truck along the GPS route, or gives it back.</summary>
    public void CheatTogglePlayerTruckAIControllersState()
    {
        var truck = TrucksManager.Instance == null ? null : TrucksManager.Instance.SpawnedPlayerTruckController;
        var autopilot = truck == null ? null : truck.AIMovingController;
        if (truck != null && autopilot != null) truck.SetAIControllersState(!autopilot.AIControlActive);
    }

    /// <summary>Whether new traffic cars spawn; the cars on the road stay.</summary>
    public void ToggleTraffic() => AISpawnManager.Instance?.ToggleTraffic();

    public void DestroyTrafficCars() => AISpawnManager.Instance?.DestroyTrafficCars();

    // ---- Clock and weather

    public void CheatNextHour() => GameTimeManager.Instance?.NextGameHour();

    public void CheatPreviousHour() => GameTimeManager.Instance?.PreviousGameHour();

    /// <summary>Stops or restarts the clock; switched while the world loads, it stops the world's clock once its sky is there.</summary>
    public void CheatTimeBlockState() => GameTimeManager.Instance?.ToggleTimeState();

    public void CheatSetWetherBlock() => WeatherManager.Instance?.ToggleWeatherState();

    public void CheatSetRandomWeatherType() => WeatherManager.Instance?.SetRandomWeatherType();

    public void CheatSetRandomWeatherState() => WeatherManager.Instance?.SetRandomWeatherState();

    public void CheatIncreaseGameTimeMultiplier() => WeatherManager.Instance?.IncreaseWeatherSystemDeltaTimeMultiplierByOne();

    public void CheatResetGameTimeMultiplier() => WeatherManager.Instance?.ResetWeatherSystemDeltaTimeMultiplier();

    /// <summary>On the pause menu's open map: routes between two points picked with Ctrl and the mouse buttons.</summary>
    public void CheatToggleInGameMapCustomGPSSelecting()
    {
        var map = InGameMapGUIController.Instance;
        if (map != null) map.ToggleCheatManualGPSSetting();
    }

    // ---- Screens, panels and settings

    public void CheatShowCheatsInformation() => PopUpsManager.Instance?.ShowCheatsInformation(true);

    public void ToggleInGameDebugPanelVisibility() => InGameDebugGUIController.Instance?.TogglePanelVisibility();

    public void CheatSwitchDebugPanelToOthersView() => InGameDebugGUIController.Instance?.SwitchViewToOthers();

    public void CheatSwitchDebugPanelToAssetBundleView() => InGameDebugGUIController.Instance?.SwitchViewToAssetBundle();

    /// <summary>Shows or hides the version overlay and the cheat buttons together.</summary>
    public void CheatToggleDebugVisibilityStuff()
    {
        CurrentDebugVisibilityStuff = !CurrentDebugVisibilityStuff;
        if (CurrentDebugVisibilityStuff)
        {
            VersionGUIController.Instance?.ShowPanelVisibility();
            GameCheatDebugGUIController.Instance?.ShowAllCheatButtons();
        }
        else
        {
            VersionGUIController.Instance?.HidePanelVisibility();
            GameCheatDebugGUIController.Instance?.HideAllCheatButtons();
        }
    }

    public void HideGameGUI() => GameGUIController.Instance?.HideAllControls();

    public void ShowGameGUI() => GameGUIController.Instance?.ShowAllControls();

    public void CheatMakePauseGameGUIBeVisible() => PauseGameGUIController.Instance?.SwitchToShowAllControlsRecursive();

    public void CheatMakePauseGameGUIBeInvisible() => PauseGameGUIController.Instance?.SwitchToHideAllControlsRecursive();

    public void CheatOpenPauseGameGUIGarageTab()
    {
        var gui = GameGUIManager.Instance;
        if (gui == null) return;
        gui.ClosePauseGameGUI();
        gui.OpenPauseGameGUIGarageTab(true);
    }

    public void CheatOpenPauseGameGUIDealershipTab()
    {
        var gui = GameGUIManager.Instance;
        if (gui == null) return;
        gui.ClosePauseGameGUI();
        gui.OpenPauseGameGUIGarageShopTab(true, true);
    }

    public void CheatToggleUseNewGameGUIAsset() => GameGUIManager.Instance?.ToggleUseNewGameGUIAsset();

    public void CheatShowSwitchControlPopUp() => PopUpsManager.Instance?.ShowSwitchControlPopUp(true);

    public void CheatSetNextLanguage() => LanguageManager.Instance?.SetNextLanguage();

    public void CheatSetPreviousLanguage() => LanguageManager.Instance?.SetPreviousLanguage();

    public void CheatSetNextQualitySetting() => QualitySettingsManager.Instance?.SetNextQualitySetting();

    public void CheatSetPreviousQualitySetting() => QualitySettingsManager.Instance?.SetPreviousQualitySetting();

    // ---- Combined

    /// <summary>
    /// The company open, every mission unlocked, player and company at their maximum levels, a fortune in both
    /// currencies and every depot open for teleports.
    /// </summary>
    public void CheatMakeAwesome()
    {
        CheatUnlockSecondGameDynamics();
        CheatUnlockAllMissions();
        CheatMaximizePlayerLevel();
        CheatMaximizePlayerCompanyLevel();
        CheatAddMoneyHugeValue();
        CheatAddHardCurrencyHugeValue();
        CheatUnlockTeleportationToAllDepots();
    }

    // ---- Saving, platform services and device

    public const string TestNotificationTitle = "Test";
    public const string InstantNotificationMessage = "Instant  0.2min";
    public const double InstantNotificationMinutes = 0.2;
    public const string DelayedNotificationMessage = "Delayed 2min";
    public const double DelayedNotificationMinutes = 2;

    public void CheatSaveCurrentProfileGame() => GameSaveManager.Instance?.SaveCurrentProfileGame();

    public void CheatAddAchievement() => AchievementsManager.Instance?.AddValueToAchievement(cheatAchievementToAddValue, 1);

    /// <summary>One mile more on the miles-driven leaderboard.</summary>
    public void CheatAddLeaderboards() => LeaderboardsManager.Instance?.MilesDriven.UpdateLeaderboardValue(1);

    public void CheatShowAchievements() => SocialDataManager.Instance?.ShowAchievements();

    public void CheatShowLeaderboards() => SocialDataManager.Instance?.ShowLeaderboards();

    /// <summary>The rate-the-game pop-up, whatever its schedule.</summary>
    public void CheatShowRateUsPopUp() => RateUsManager.Instance?.ForceShowRateUsPopUp();

    public void CheatMakeSingleVibration() => DeviceActionManager.Instance?.MakeSingleVibration();

    public void CheatPushLocalNotificationInstant() =>
        DeviceActionManager.Instance?.PushLocalDeviceNotification(TestNotificationTitle, InstantNotificationMessage, InstantNotificationMinutes);

    public void CheatPushLocalNotificationDelayed() =>
        DeviceActionManager.Instance?.PushLocalDeviceNotification(TestNotificationTitle, DelayedNotificationMessage, DelayedNotificationMinutes);

    public void CheatClearLocalNofitications() => DeviceActionManager.Instance?.ClearLocalDeviceNofitications();

    /// <summary>
    /// Levels up one step at a time up to the maximum read once, and stops as soon as a step leaves the level where
    /// it was (a step that cannot raise it would otherwise repeat for ever).
    /// </summary>
    static void RepeatWhileBelow(int maximum, Func<int> level, Action levelUp)
    {
        var current = level();
        while (current < maximum)
        {
            levelUp();
            var next = level();
            if (next <= current) return;
            current = next;
        }
    }

    /// <summary>The trailer of the player's truck, made unattachable and uncoupled, so that ending its job can take it.</summary>
    static void DetachPlayerTrailer()
    {
        var truck = TrucksManager.Instance == null ? null : TrucksManager.Instance.SpawnedPlayerTruckController;
        var trailer = truck == null ? null : truck.CurrentAttachedTrailer;
        if (truck == null || trailer == null) return;
        trailer.SetIsAttachableFlag(false, false);
        truck.TryToDetachTrailer();
    }
}
