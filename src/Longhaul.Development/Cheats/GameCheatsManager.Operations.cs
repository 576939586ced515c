using Longhaul.Achievements;
using Longhaul.CameraInput;
using Longhaul.Company;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.GameEnvironment;
using Longhaul.Gui;
using Longhaul.Jobs;
using Longhaul.Missions;
using Longhaul.Progression;
using Longhaul.Save;
using Longhaul.Screens;
using Longhaul.Services;
using Longhaul.Traffic;
using Longhaul.Trucks;
using static Longhaul.Progression.VirtualCurrencyManager;

namespace Longhaul.Debug;

// The cheat operations: each a thin call into another subsystem that does nothing while that subsystem is absent.
public sealed partial class GameCheatsManager
{
    // ---- Money, levels and player

    public void CheatAddMoney() => VirtualCurrencyManager.Instance.OrNull()?.AddMoney(cheatMoneyValueToAdd, VirtualCurrencyAddType.UNKNOWN);

    public void CheatAddMoneyHugeValue() => VirtualCurrencyManager.Instance.OrNull()?.AddMoney(cheatMoneyHugeValueToAdd, VirtualCurrencyAddType.UNKNOWN);

    public void CheatAddHardCurrency() => VirtualCurrencyManager.Instance.OrNull()?.AddHardCurrency(cheatHardCurrencyValueToAdd, VirtualCurrencyAddType.UNKNOWN);

    public void CheatAddHardCurrencyHugeValue() =>
        VirtualCurrencyManager.Instance.OrNull()?.AddHardCurrency(cheatHardCurrencyHugeValueToAdd, VirtualCurrencyAddType.UNKNOWN);

    public void CheatPlayerLevelUp() => PlayerManager.Instance.OrNull()?.LevelUp();

    public void CheatMaximizePlayerLevel()
    {
        var player = PlayerManager.Instance;
        if (player == null) return;
        RepeatWhileBelow(PlayerProgressionSettings.Instance.GetMaximumPossibleLevel(), () => player.Data.Level, CheatPlayerLevelUp);
    }

    public void CheatResetExhaustion() => PlayerExhaustionController.Instance.OrNull()?.SetCurrentPlayerEnergyLevel(1f);

    public void CheatCurrentTruckSetupLevelUp() => TrucksManager.Instance.OrNull()?.LevelUpCurrentTruckSetup();

    public void CheatCurrentTruckSetupLevelDown() => TrucksManager.Instance.OrNull()?.LevelDownCurrentTruckSetup();

    public void CheatBuyDebugCar() => TruckShopManager.Instance.OrNull()?.AddDebugChargerToPlayer();

    public void CheatGenerateNewDealershipTrucks() => TruckShopManager.Instance.OrNull()?.ForceGenerateNewTrucks();

    // ---- Company and depots

    public void CheatPlayerCompanyUnlock() => PlayerCompanyManager.Instance.OrNull()?.UnlockPlayerCompany();

    public void CheatUnlockSecondGameDynamics() => PlayerCompanyManager.Instance.OrNull()?.UnlockPlayerCompany();

    /// <summary>Adds exactly the experience missing to the company's next level.</summary>
    public void CheatPlayerCompanyLevelUp()
    {
        var company = PlayerCompanyManager.Instance;
        if (company == null) return;
        company.AddXP(CompanyProgressionSettings.Instance.GetXPForLevel(company.Level + 1) - company.XP);
    }

    public void CheatMaximizePlayerCompanyLevel()
    {
        var company = PlayerCompanyManager.Instance;
        if (company == null) return;
        RepeatWhileBelow(CompanyProgressionSettings.Instance.GetMaximumPossibleLevel(), () => company.Level, CheatPlayerCompanyLevelUp);
    }

    /// <summary>Opens every depot as a teleport target; run again it keeps them open.</summary>
    public void CheatUnlockTeleportationToAllDepots() => DepotManager.Instance.OrNull()?.UnlockAllDepotsForTeleportations();

    // ---- Missions, quick events and cargo jobs

    public void CheatCompleteMission() => CampaignManager.Instance.OrNull()?.CompleteCurrentCampaignMission();

    public void CheatFailMission() => CampaignManager.Instance.OrNull()?.FailCurrentCampaignMission();

    public void CheatToggleAllMissionsUnlocked()
    {
        var campaign = CampaignManager.Instance;
        if (campaign == null) return;
        var unlocks = AllMissionsUnlockSwitch.Of(campaign);
        unlocks.AreAllMissionsUnlocked = !unlocks.AreAllMissionsUnlocked;
    }

    public void CheatUnlockAllMissions()
    {
        var campaign = CampaignManager.Instance;
        if (campaign != null) AllMissionsUnlockSwitch.Of(campaign).AreAllMissionsUnlocked = true;
    }

    public void CheatCompleteQuickEvent() => QuickEventsManager.Instance.OrNull()?.CompleteCurrentQuickEvent();

    public void CheatFailQuickEvent() => QuickEventsManager.Instance.OrNull()?.FailCurrentQuickEvent();

    public void CheatCompleteCurrentCargoJob()
    {
        DetachPlayerTrailer();
        JobsSpawnManager.Instance.OrNull()?.FinishCurrentCargoJob(CargoSettings.TrailerParkingTypeOfDifficulty.AUTOMATIC, true);
    }

    public void CheatFailCurrentCargoJob()
    {
        DetachPlayerTrailer();
        JobsSpawnManager.Instance.OrNull()?.FailCurrentCargoJob(false, false);
    }

    /// <summary>Forgets when the last daily job was finished, so a daily job is due at once.</summary>
    public void CheatMakeDailyJobDue()
    {
        if (JobsManager.Instance != null) JobsManager.Instance.LastDailyJobFinishDate = 0;
    }

    public void CheatTrailerCheatSpawnPopUp() => PopUpsManager.Instance.OrNull()?.ShowTrailerCheatSpawnPopUp(true);

    public void CheatPlayerCheatTeleportPopUp() => PopUpsManager.Instance.OrNull()?.ShowPlayerCheatTeleportPopUp(true);

    // ---- Truck

    public void CheatRepairTruck() => RoadAssistanceManager.Instance.OrNull()?.RepairCurrentPlayer();

    public void CheatRefuelPlayer() => RoadAssistanceManager.Instance.OrNull()?.RefuelCurrentPlayer();

    /// <summary>The autopilot takes the truck along the GPS route, or gives it back.</summary>
    public void CheatTogglePlayerTruckAIControllersState()
    {
        var truck = TrucksManager.Instance == null ? null : TrucksManager.Instance.SpawnedPlayerTruckController;
        var autopilot = truck == null ? null : truck.GetComponent<TruckAIMovingController>();
        if (truck != null && autopilot != null) truck.SetAIControllersState(!autopilot.AIControlActive);
    }

    /// <summary>Whether new traffic cars spawn; the cars on the road stay.</summary>
    public void ToggleTraffic() => AISpawnManager.Instance.OrNull()?.ToggleTraffic();

    public void DestroyTrafficCars() => AISpawnManager.Instance.OrNull()?.DestroyTrafficCars();

    // ---- Clock and weather

    public void CheatNextHour() => GameTimeManager.Instance.OrNull()?.NextGameHour();

    public void CheatPreviousHour() => GameTimeManager.Instance.OrNull()?.PreviousGameHour();

    /// <summary>Stops or restarts the clock; switched while the world loads, it stops the world's clock once its sky is there.</summary>
    public void CheatTimeBlockState() => GameTimeManager.Instance.OrNull()?.ToggleTimeState();

    public void CheatSetWetherBlock() => WeatherManager.Instance.OrNull()?.ToggleWeatherState();

    public void CheatSetRandomWeatherType() => WeatherManager.Instance.OrNull()?.SetRandomWeatherType();

    public void CheatSetRandomWeatherState() => WeatherManager.Instance.OrNull()?.SetRandomWeatherState();

    public void CheatIncreaseGameTimeMultiplier() => WeatherManager.Instance.OrNull()?.IncreaseWeatherSystemDeltaTimeMultiplierByOne();

    public void CheatResetGameTimeMultiplier() => WeatherManager.Instance.OrNull()?.ResetWeatherSystemDeltaTimeMultiplier();

    /// <summary>On the pause menu's open map: routes between two points picked with Ctrl and the mouse buttons.</summary>
    public void CheatToggleInGameMapCustomGPSSelecting()
    {
        var map = InGameMapGUIController.Instance;
        if (map != null) MapRouteDebugTool.Of(map).ToggleCheatManualGPSSetting();
    }

    // ---- Screens, panels and settings

    public void CheatShowCheatsInformation() => PopUpsManager.Instance.OrNull()?.ShowCheatsInformation(true);

    public void ToggleInGameDebugPanelVisibility() => InGameDebugGUIController.Instance.OrNull()?.TogglePanelVisibility();

    public void CheatSwitchDebugPanelToOthersView() => InGameDebugGUIController.Instance.OrNull()?.SwitchViewToOthers();

    public void CheatSwitchDebugPanelToAssetBundleView() => InGameDebugGUIController.Instance.OrNull()?.SwitchViewToAssetBundle();

    /// <summary>Shows or hides the version overlay and the cheat buttons together.</summary>
    public void CheatToggleDebugVisibilityStuff()
    {
        CurrentDebugVisibilityStuff = !CurrentDebugVisibilityStuff;
        if (CurrentDebugVisibilityStuff)
        {
            VersionGUIController.Instance.OrNull()?.ShowPanelVisibility();
            GameCheatDebugGUIController.Instance.OrNull()?.ShowAllCheatButtons();
        }
        else
        {
            VersionGUIController.Instance.OrNull()?.HidePanelVisibility();
            GameCheatDebugGUIController.Instance.OrNull()?.HideAllCheatButtons();
        }
    }

    public void HideGameGUI() => GameGUIController.Instance.OrNull()?.HideAllControls();

    public void ShowGameGUI() => GameGUIController.Instance.OrNull()?.ShowAllControls();

    public void CheatMakePauseGameGUIBeVisible() => PauseGameGUIController.Instance.OrNull()?.SwitchToShowAllControlsRecursive();

    public void CheatMakePauseGameGUIBeInvisible() => PauseGameGUIController.Instance.OrNull()?.SwitchToHideAllControlsRecursive();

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

    public void CheatToggleUseNewGameGUIAsset() => GameGUIManager.Instance.OrNull()?.ToggleUseNewGameGUIAsset();

    public void CheatShowSwitchControlPopUp() => PopUpsManager.Instance.OrNull()?.ShowSwitchControlPopUp(true);

    public void CheatSetNextLanguage() => LanguageManager.Instance.OrNull()?.SetNextLanguage();

    public void CheatSetPreviousLanguage() => LanguageManager.Instance.OrNull()?.SetPreviousLanguage();

    public void CheatSetNextQualitySetting() => QualitySettingsManager.Instance.OrNull()?.SetNextQualitySetting();

    public void CheatSetPreviousQualitySetting() => QualitySettingsManager.Instance.OrNull()?.SetPreviousQualitySetting();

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

    public void CheatSaveCurrentProfileGame() => GameSaveManager.Instance.OrNull()?.SaveCurrentProfileGame();

    public void CheatAddAchievement() => AchievementsManager.Instance.OrNull()?.AddValueToAchievement(cheatAchievementToAddValue, 1);

    /// <summary>One mile more on the miles-driven leaderboard.</summary>
    public void CheatAddLeaderboards() => LeaderboardsManager.Instance.OrNull()?.MilesDriven.UpdateLeaderboardValue(1);

    public void CheatShowAchievements() => SocialDataManager.Instance.OrNull()?.ShowAchievements();

    public void CheatShowLeaderboards() => SocialDataManager.Instance.OrNull()?.ShowLeaderboards();

    /// <summary>The rate-the-game pop-up, whatever its schedule.</summary>
    public void CheatShowRateUsPopUp() => RateUsManager.Instance.OrNull()?.ForceShowRateUsPopUp();

    public void CheatMakeSingleVibration() => DeviceActionManager.Instance.OrNull()?.MakeSingleVibration();

    public void CheatPushLocalNotificationInstant() =>
        DeviceActionManager.Instance.OrNull()?.PushLocalDeviceNotification(TestNotificationTitle, InstantNotificationMessage, InstantNotificationMinutes);

    public void CheatPushLocalNotificationDelayed() =>
        DeviceActionManager.Instance.OrNull()?.PushLocalDeviceNotification(TestNotificationTitle, DelayedNotificationMessage, DelayedNotificationMinutes);

    public void CheatClearLocalNofitications() => DeviceActionManager.Instance.OrNull()?.ClearLocalDeviceNofitications();

    /// <summary>
    /// Levels up one step at a time up to the maximum read once, and stops as soon as a step leaves the level where
    /// it was (a step that cannot raise it would otherwise repeat for ever).
    /// </summary>
    private static void RepeatWhileBelow(int maximum, Func<int> level, Action levelUp)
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
    private static void DetachPlayerTrailer()
    {
        var truck = TrucksManager.Instance == null ? null : TrucksManager.Instance.SpawnedPlayerTruckController;
        var trailer = truck == null ? null : truck.CurrentAttachedTrailer;
        if (truck == null || trailer == null) return;
        trailer.SetIsAttachableFlag(false, false);
        truck.TryToDetachTrailer();
    }
}
