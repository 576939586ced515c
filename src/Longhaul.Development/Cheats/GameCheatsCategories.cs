/*
 * Fills a cheats manager with its table of key-driven cheats. Author lists the categories, and
 * Category turns each list of method names into a repository, taking the number keys from
 * CheatKeys by position. Operations are held as strings, written with nameof so that the compiler
 * catches a renamed or removed method. The position in a list therefore decides the key: F1 then 1
 * is CheatAddMoney, and F1 then 6 is CheatMakeAwesome.
 */
using Longhaul.Engine.Input;
using static Longhaul.Debug.GameCheatsManager;
using M = Longhaul.Debug.GameCheatsManager;

namespace Longhaul.Debug;

/// <summary>
/// The cheat categories of the manager's template. Each category is an F key, its cheats the number keys in the
/// order listed (1 to 9, then 0): keys no driving control uses, so a cheat never also steers, shifts or pauses.
/// </summary>
public static class GameCheatsCategories
{
    /// <summary>
    /// Replaces the manager's whole collection, so entries it held before are dropped. The new list
    /// is complete before it is assigned: if Category throws, the manager keeps what it had.
    /// </summary>
    public static void Author(GameCheatsManager manager)
    {
        // Inserting or removing a cheat in the middle of a list moves every later one to another
        // number key, while adding at the end leaves the others alone. Jobs already holds ten and
        // is full. The categories take F1 to F12 once each, so a further category would need
        // another kind of key.
        manager.cheatRepositoryCollection =
        [
            Category("Money", KeyCode.F1, nameof(M.CheatAddMoney), nameof(M.CheatAddMoneyHugeValue), nameof(M.CheatAddHardCurrency),
                nameof(M.CheatAddHardCurrencyHugeValue), nameof(M.CheatOfferPurchase), nameof(M.CheatMakeAwesome)),
            Category("Levels", KeyCode.F2, nameof(M.CheatPlayerLevelUp), nameof(M.CheatMaximizePlayerLevel), nameof(M.CheatCurrentTruckSetupLevelUp),
                nameof(M.CheatCurrentTruckSetupLevelDown), nameof(M.CheatPlayerCompanyLevelUp), nameof(M.CheatMaximizePlayerCompanyLevel),
                nameof(M.CheatPlayerCompanyUnlock)),
            Category("Driver", KeyCode.F3, nameof(M.CheatResetExhaustion), nameof(M.CheatMakeDriverTired), nameof(M.CheatLetDriverRest)),
            Category("Truck", KeyCode.F4, nameof(M.CheatSetTruckRolling), nameof(M.CheatSpawnNextCatalogueTrailer), nameof(M.CheatRepairTruck),
                nameof(M.CheatRefuelPlayer), nameof(M.CheatBuyDebugCar), nameof(M.CheatGenerateNewDealershipTrucks), nameof(M.CheatTogglePlayerTruckAIControllersState)),
            Category("Jobs", KeyCode.F5, nameof(M.CheatTrailerCheatSpawnPopUp), nameof(M.CheatCompleteCurrentCargoJob), nameof(M.CheatFailCurrentCargoJob), nameof(M.CheatFailQuickEvent),
                nameof(M.CheatMakeDailyJobDue), nameof(M.CheatCompleteQuickEvent), nameof(M.CheatCompleteMission), nameof(M.CheatFailMission),
                nameof(M.CheatToggleAllMissionsUnlocked), nameof(M.CheatUnlockAllMissions)),
            Category("Travel", KeyCode.F6, nameof(M.CheatPlayerCheatTeleportPopUp), nameof(M.CheatShowRouteToNextDepot), nameof(M.CheatUnlockTeleportationToAllDepots),
                nameof(M.CheatToggleInGameMapCustomGPSSelecting), nameof(M.ToggleTraffic), nameof(M.DestroyTrafficCars)),
            Category("Time", KeyCode.F7, nameof(M.CheatNextHour), nameof(M.CheatPreviousHour), nameof(M.CheatTimeBlockState),
                nameof(M.CheatIncreaseGameTimeMultiplier), nameof(M.CheatResetGameTimeMultiplier), nameof(M.CheatStartCountdown)),
            Category("Weather", KeyCode.F8, nameof(M.CheatSetWetherBlock), nameof(M.CheatSetRandomWeatherType), nameof(M.CheatSetRandomWeatherState)),
            Category("Screens", KeyCode.F9, nameof(M.HideGameGUI), nameof(M.ShowGameGUI), nameof(M.CheatMakePauseGameGUIBeVisible),
                nameof(M.CheatMakePauseGameGUIBeInvisible), nameof(M.CheatOpenPauseGameGUIGarageTab), nameof(M.CheatOpenPauseGameGUIDealershipTab),
                nameof(M.CheatToggleUseNewGameGUIAsset), nameof(M.CheatShowSwitchControlPopUp)),
            Category("Settings", KeyCode.F10, nameof(M.CheatSetNextLanguage), nameof(M.CheatSetPreviousLanguage), nameof(M.CheatTurnMasterVolumeDown),
                nameof(M.CheatTurnMasterVolumeUp), nameof(M.CheatSetNextQualitySetting), nameof(M.CheatSetPreviousQualitySetting)),
            Category("Services", KeyCode.F11, nameof(M.CheatSaveCurrentProfileGame), nameof(M.CheatSaveProfilesToCloud), nameof(M.CheatLoadProfilesFromCloud),
                nameof(M.CheatLogOpenAssetBundles), nameof(M.CheatAddAchievement), nameof(M.CheatAddLeaderboards), nameof(M.CheatShowAchievements),
                nameof(M.CheatShowLeaderboards), nameof(M.CheatShowRateUsPopUp)),
            Category("Debug", KeyCode.F12, nameof(M.ToggleInGameDebugPanelVisibility), nameof(M.CheatSwitchDebugPanelToOthersView),
                nameof(M.CheatSwitchDebugPanelToAssetBundleView), nameof(M.CheatToggleDebugVisibilityStuff), nameof(M.CheatShowCheatsInformation),
                nameof(M.CheatMakeSingleVibration), nameof(M.CheatPushLocalNotificationInstant), nameof(M.CheatPushLocalNotificationDelayed),
                nameof(M.CheatClearLocalNofitications)),
        ];
    }

    /// <summary>
    /// Indexed by a cheat's position in its category. Alpha0 comes last, as on the keyboard's
    /// number row, so index 0 is key 1 and index 9 is key 0. The length of this array is also the
    /// limit that Category enforces.
    /// </summary>
    private static readonly KeyCode[] CheatKeys =
    [
        KeyCode.Alpha1, KeyCode.Alpha2, KeyCode.Alpha3, KeyCode.Alpha4, KeyCode.Alpha5,
        KeyCode.Alpha6, KeyCode.Alpha7, KeyCode.Alpha8, KeyCode.Alpha9, KeyCode.Alpha0,
    ];

    /// <summary>
    /// Builds one category from its display name, its key and the names of its cheat methods in key
    /// order. An empty list is accepted and gives a category without cheats.
    /// </summary>
    private static CheatRepository Category(string name, KeyCode key, params string[] operations)
    {
        // Stops an overlong list with an error that names the category; without it the loop would
        // run past the end of CheatKeys at the eleventh cheat.
        if (operations.Length > CheatKeys.Length) throw new ArgumentException($"The cheat category {name} has more cheats than number keys", nameof(operations));
        var category = new CheatRepository { categoryName = name, categoryKeyCode = key };
        // Each name becomes a cheat of its own with a single operation. In Jobs, i = 0 binds
        // CheatTrailerCheatSpawnPopUp to key 1 and i = 9 binds CheatUnlockAllMissions to key 0.
        for (var i = 0; i < operations.Length; i++)
            category.cheatCollection.Add(new Cheat { cheatKeyCode = CheatKeys[i], cheatAction = new CheatAction { operations = [operations[i]] } });
        // Called after the loop so that it works on the full list of cheats; code that adds cheats
        // later should call it again.
        category.RefreshDisplayNames();
        return category;
    }
}
