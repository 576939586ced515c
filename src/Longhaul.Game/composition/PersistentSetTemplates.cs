using Longhaul.Achievements;
using Longhaul.CameraInput;
using Longhaul.Company;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.GameEnvironment;
using Longhaul.Geometry;
using Longhaul.Gui;
using Longhaul.Jobs;
using Longhaul.Missions;
using Longhaul.Progression;
using Longhaul.Roads;
using Longhaul.Save;
using Longhaul.Screens;
using Longhaul.Services;
using Longhaul.Sounds;
using Longhaul.Traffic;
using Longhaul.Trucks;
using Longhaul.Vehicle;
using Longhaul.World;
using SkillValueName = Longhaul.Progression.PlayerSkillValues.SkillValueName;

namespace Longhaul.Composition;

/// <summary>
/// The template of the persistent root and of the global singletons it makes. Each group is one list in the
/// root's data; a subsystem adds its singleton to the group it belongs to, keeping the order in which the
/// singletons must come into being.
/// </summary>
public static class PersistentSetTemplates
{
    public const string RootName = "PreserveObjectManager";

    private static SceneObject? rootTemplate;

    /// <summary>
    /// The templates of the development tools (the keyboard cheats and their buttons, the debug panel, the version
    /// overlay and the like), which the development library adds when a development run loads it; the persistent set
    /// makes them in development runs only. A player's build carries no such library, so the list stays empty.
    /// </summary>
    public static List<Func<SceneObject>> DevelopmentTemplates { get; } = new();

    /// <summary>Built once per run: templates are authored data and never change.</summary>
    public static SceneObject RootTemplate => rootTemplate.IsAlive() ? rootTemplate : rootTemplate = BuildRootTemplate();

    /// <summary>Makes a root from the template; the first one in a run builds the persistent set.</summary>
    public static SceneObject SpawnRoot()
    {
        // The world's shared materials are known by name before the quality level first dresses them.
        WorldMaterials.RegisterShared();
        TruckFinishes.RegisterResources();
        GamePopUpTemplates.RegisterTemplates();
        // The rate-the-game pop-up hands its answers to the prompt's manager.
        RateUsPopUpController.Answers = static () => RateUsManager.Instance;
        var root = SceneObject.Instantiate(RootTemplate);
        root.Name = RootName;
        return root;
    }

    private static SceneObject BuildRootTemplate()
    {
        GameSaveManager.UseSaveSets(GameSaveSets.Managers, GameSavedTypes.Registry);
        var root = SceneObject.CreateTemplate(RootName);
        var manager = root.AddComponent<PreserveObjectManager>();

        // Event hubs come first: everything after them may subscribe in its creation step.
        manager.actionsToSpawnOnAwake.Add(Singleton<GameplayActions>());
        manager.actionsToSpawnOnAwake.Add(Singleton<GameDynamicActions>());
        manager.actionsToSpawnOnAwake.Add(Singleton<SaveLoadActions>());
        manager.actionsToSpawnOnAwake.Add(Singleton<GUIActions>());
        manager.actionsToSpawnOnAwake.Add(Singleton<PlayerTruckActions>());
        manager.actionsToSpawnOnAwake.Add(Singleton<TrucksActions>());
        manager.actionsToSpawnOnAwake.Add(Singleton<WorldActions>());
        manager.actionsToSpawnOnAwake.Add(Singleton<TrafficActions>());
        manager.actionsToSpawnOnAwake.Add(Singleton<JobsActions>());
        manager.actionsToSpawnOnAwake.Add(Singleton<CompanyActions>());
        manager.actionsToSpawnOnAwake.Add(Singleton<MissionsActions>());
        manager.actionsToSpawnOnAwake.Add(Singleton<AchievementsActions>());
        manager.actionsToSpawnOnAwake.Add(Singleton<ScreensActions>());
        manager.actionsToSpawnOnAwake.Add(Singleton<UIEventSystem>());
        manager.actionsToSpawnOnAwake.Add(Singleton<TouchGesturesActions>());
        // The player's hands, for every scene: touches and the mouse (relayed as a touch on the desktop). Made this
        // early so that they run first in every frame, before the gesture manager weighs what they reported.
        manager.actionsToSpawnOnAwake.Add(Singleton<TouchEventSystem>());
        manager.actionsToSpawnOnAwake.Add(Singleton<MouseEventSystem>());

        // The game's sounds and music, heard in every scene.
        manager.otherElementsToSpawnOnAwake.Add(GameAudio.BuildTemplate());
        manager.otherElementsToSpawnOnAwake.Add(Singleton<PauseKeys>());

        manager.mastersToSpawnOnAwake.Add(Singleton<GameMaster>());

        manager.managersToSpawnOnAwake.Add(Singleton<ManualUpdateManager>());
        // Bundles open only through this manager, and the languages, pop-ups and screens below open theirs as they come up.
        manager.managersToSpawnOnAwake.Add(Singleton<AssetBundleManager>());
        manager.managersToSpawnOnAwake.Add(LanguageBundles.BuildManagerTemplate());
        manager.managersToSpawnOnAwake.Add(Singleton<MessagesArchiveManager>());

        // The managers of the two save sets, global set first, each in its set's order; every one must exist for a
        // profile to be saved at all.
        manager.managersToSpawnOnAwake.Add(Singleton<FlagsManager>(AuthorFlags));
        manager.managersToSpawnOnAwake.Add(Singleton<ProfileManager>());
        manager.managersToSpawnOnAwake.Add(Singleton<QualitySettingsManager>(QualityLevels.Author));
        // The input manager takes its preference defaults from the user settings when it is made.
        manager.managersToSpawnOnAwake.Add(Singleton<UserSettingsManager>(UserSettingsManager.AuthorShippedValues));
        manager.managersToSpawnOnAwake.Add(Singleton<InputManager>(InputBindings.Author));
        manager.managersToSpawnOnAwake.Add(Singleton<RateUsManager>(static rateUs => rateUs.SceneObject.AddComponent<RateUsMoments>()));
        manager.managersToSpawnOnAwake.Add(Singleton<TrucksManager>());
        manager.managersToSpawnOnAwake.Add(Singleton<PlayerTrailerManager>());
        manager.managersToSpawnOnAwake.Add(Singleton<TruckShopManager>(TruckShopDealerships.Author));
        manager.managersToSpawnOnAwake.Add(Singleton<AchievementsManager>(GameAchievements.Author));
        manager.managersToSpawnOnAwake.Add(Singleton<PlayerCompanyManager>(PlayerCompanyManager.AuthorBusinessDeals));
        manager.managersToSpawnOnAwake.Add(Singleton<PlayerManager>());
        manager.managersToSpawnOnAwake.Add(Singleton<TruckDriversManager>());
        manager.managersToSpawnOnAwake.Add(Singleton<TruckDriversFactoryManager>());
        // After the player record it edits and the drivers it draws portraits for.
        manager.managersToSpawnOnAwake.Add(Singleton<AvatarCreatorManager>());
        manager.managersToSpawnOnAwake.Add(Singleton<VirtualCurrencyManager>(AuthorCurrencies));
        manager.managersToSpawnOnAwake.Add(Singleton<VirtualCurrencyTransactionManager>(AuthorTransactions));
        manager.managersToSpawnOnAwake.Add(Singleton<DepotManager>(CompanyBuildingTables.AuthorDepots));
        manager.managersToSpawnOnAwake.Add(Singleton<TransportHubManager>(AuthorTerritories));
        manager.managersToSpawnOnAwake.Add(Singleton<RoadAssistanceManager>());
        manager.managersToSpawnOnAwake.Add(Singleton<PlayerSkillsManager>(AuthorSkills));
        manager.managersToSpawnOnAwake.Add(Singleton<JobsManager>(AuthorJobRanges));
        manager.managersToSpawnOnAwake.Add(Singleton<JobsFactoryManager>());
        manager.managersToSpawnOnAwake.Add(Singleton<LeaderboardsManager>());
        manager.managersToSpawnOnAwake.Add(Singleton<GameTimeManager>());
        manager.managersToSpawnOnAwake.Add(Singleton<WeatherManager>(AuthorWeather));
        manager.managersToSpawnOnAwake.Add(Singleton<RandomEventManager>());
        manager.managersToSpawnOnAwake.Add(Singleton<WorldTerritoriesManager>());
        manager.managersToSpawnOnAwake.Add(Singleton<TruckTexturesManager>(TruckGlobalMaterialAssetBundleController.AddTo));
        manager.managersToSpawnOnAwake.Add(Singleton<TruckFactoryManager>());
        manager.managersToSpawnOnAwake.Add(Singleton<TruckCustomizationManager>());
        manager.managersToSpawnOnAwake.Add(Singleton<TrailerManager>());
        manager.managersToSpawnOnAwake.Add(Singleton<HintManager>(AuthorHints));
        manager.managersToSpawnOnAwake.Add(Singleton<GameStatisticsManager>());
        manager.managersToSpawnOnAwake.Add(Singleton<ServerTimeManager>());
        manager.managersToSpawnOnAwake.Add(Singleton<TipsManager>(m => m.tipsLocalizationKey = [.. TipTexts.Keys]));
        // A coach or a lorry reaches well past 15 m from its middle: no car is put on a socket within 25 m of one.
        manager.managersToSpawnOnAwake.Add(Singleton<AISpawnSocketManager>(static sockets => sockets.minSocketDistanceToAICars = 25f));
        manager.managersToSpawnOnAwake.Add(Singleton<AISpawnManager>(TrafficCarTemplates.AuthorSpawner));
        manager.managersToSpawnOnAwake.Add(Singleton<SocialDataManager>());
        manager.managersToSpawnOnAwake.Add(Singleton<RoadElementsManager>());
        manager.managersToSpawnOnAwake.Add(Singleton<RoadNetworkManager>(RoadNetworkFiles.AuthorManager));
        manager.managersToSpawnOnAwake.Add(Singleton<TrafficCarsManager>());
        manager.managersToSpawnOnAwake.Add(Singleton<LandmarksManager>());
        manager.managersToSpawnOnAwake.Add(Singleton<InterSectorTeleporterManager>());
        manager.managersToSpawnOnAwake.Add(Singleton<MenuTruckGarageManager>(AuthorGarageScenes));
        manager.managersToSpawnOnAwake.Add(Singleton<PoliceManager>(PoliceFines.Author));
        manager.managersToSpawnOnAwake.Add(Singleton<TouchGesturesManager>(GestureRecognizerGroups.Author));
        manager.managersToSpawnOnAwake.Add(Singleton<TruckBuildManager>(AuthorTruckBuilds));
        manager.managersToSpawnOnAwake.Add(Singleton<PopUpsManager>(GamePopUpTemplates.AuthorManager));
        manager.managersToSpawnOnAwake.Add(Singleton<PlayerExhaustionController>());
        manager.managersToSpawnOnAwake.Add(Singleton<CampaignManager>(AuthorCampaign));
        manager.managersToSpawnOnAwake.Add(Singleton<QuickEventsManager>(QuickEventContent.Author));
        manager.managersToSpawnOnAwake.Add(Singleton<CollectiblesManager>());
        manager.managersToSpawnOnAwake.Add(Singleton<JobsSpawnManager>());
        manager.managersToSpawnOnAwake.Add(Singleton<GPSManager>());
        manager.managersToSpawnOnAwake.Add(Singleton<NotificationsManager>());
        manager.managersToSpawnOnAwake.Add(Singleton<CloudMessagingManager>());
        manager.managersToSpawnOnAwake.Add(Singleton<DeviceActionManager>(static device => device.SceneObject.AddComponent<TruckDamageVibration>()));
        manager.managersToSpawnOnAwake.Add(Singleton<FacebookManager>());
        // The roadside props stream in and out with the sectors: they are kept for reuse, never destroyed.
        manager.managersToSpawnOnAwake.Add(Singleton<WorldObjectManager>(m => m.resourcesObjectToPool = [.. RoadsideProps.PooledAssets(), .. RoadSignBuilder.PooledAssets()]));
        manager.managersToSpawnOnAwake.Add(Singleton<GameSaveManager>());

        manager.otherElementsToSpawnOnAwake.Add(ScreenFadeTemplate.Build());
        manager.otherElementsToSpawnOnAwake.Add(AutoSaveIconTemplate.Build());
        manager.otherElementsToSpawnOnAwake.Add(Singleton<GameScenesLoader>());
        manager.otherElementsToSpawnOnAwake.Add(Singleton<LoadingProgressController>());
        // Keeps the merged meshes that repeated world objects share.
        manager.otherElementsToSpawnOnAwake.Add(Singleton<MeshCombineManager>());
        // After the managers: the cloud copy takes its folders from the save manager when it is made.
        manager.otherElementsToSpawnOnAwake.Add(Singleton<LocalFolderCloudSaveManager>());
        // Development runs only (--development): the templates their tools brought.
        foreach (var build in DevelopmentTemplates) manager.debugObjectsToSpawnOnAwake.Add(build());

        return root;
    }

    /// <summary>A template holding one singleton component, named after its class.</summary>
    /// <summary>
    /// Both kinds of build put the truck's customization parts on it; the driven truck is then tuned by its ratings and
    /// merges its bodywork and parts (a truck on a garage stage keeps its parts apart, as they are swapped there).
    /// </summary>
    private static void AuthorTruckBuilds(TruckBuildManager builds)
    {
        var parts = builds.SceneObject.AddComponent<TruckCustomizationPartsBuildPass>();
        builds.inGameBuildConfiguration.buildPasses.Add(new TruckBuildManager.BuildPassConfiguration { buildPass = parts });
        builds.customizationBuildConfiguration.buildPasses.Add(new TruckBuildManager.BuildPassConfiguration { buildPass = parts });
        var modules = builds.SceneObject.AddComponent<TruckUpdateModuleUpgradesBuildPass>();
        builds.inGameBuildConfiguration.buildPasses.Add(new TruckBuildManager.BuildPassConfiguration { buildPass = modules });
        var combine = builds.SceneObject.AddComponent<TruckCombineMeshBuildPass>();
        builds.inGameBuildConfiguration.buildPasses.Add(new TruckBuildManager.BuildPassConfiguration { buildPass = combine });
    }

    /// <summary>The player's garage, and a showroom per maker; the web showroom serves every other dealership.</summary>
    private static void AuthorGarageScenes(MenuTruckGarageManager garages)
    {
        garages.playerGarageSceneName = nameof(GameScenesSettings.AllGameScenes.Level_201_Garage);
        garages.globalDealershipSceneName = nameof(GameScenesSettings.AllGameScenes.Level_202_DealerShip_Web);
        garages.tutorialDealershipSceneName = nameof(GameScenesSettings.AllGameScenes.Level_202_DealerShip_Web);
        foreach (var (producer, scene) in new[]
        {
            ("Ridgeline", GameScenesSettings.AllGameScenes.Level_202_DealerShip_Ridgeline),
            ("Kestrel", GameScenesSettings.AllGameScenes.Level_202_DealerShip_Kestrel),
            ("Marlow", GameScenesSettings.AllGameScenes.Level_202_DealerShip_Marlow),
        })
            garages.producerDealershipCollection.Add(new MenuTruckGarageManager.ProducerDealershipRecord { truckProducerName = producer, sceneName = scene.ToString() });
    }

    private static SceneObject Singleton<T>(Action<T>? author = null) where T : Component, new()
    {
        var template = SceneObject.CreateTemplate(typeof(T).Name);
        var component = template.AddComponent<T>();
        author?.Invoke(component);
        return template;
    }

    /// <summary>The generated world is one territory, open from the start: routes, jobs and locations all lie in it.</summary>
    /// <summary>
    /// A new game starts in summer. Rain wets the road after a little while and the road dries a minute after it
    /// stops; fog and dry weather take their own while to show in the grip.
    /// </summary>
    private static void AuthorWeather(WeatherManager weather)
    {
        weather.startingWeatherType = "Summer";
        weather.weatherEventsDelays =
        [
            Delay(WeatherTypeState.WeatherType.LightRainOrLightSnowWinterOnly, 40f),
            Delay(WeatherTypeState.WeatherType.ThunderStormOrSnowStormWinterOnly, 20f),
            Delay(WeatherTypeState.WeatherType.HeavyRainNoThunder, 20f),
            Delay(WeatherTypeState.WeatherType.Foggy, 60f),
            Delay(WeatherTypeState.WeatherType.PartlyCloudy, 60f),
            Delay(WeatherTypeState.WeatherType.MostlyClear, 60f),
            Delay(WeatherTypeState.WeatherType.Sunny, 60f),
            Delay(WeatherTypeState.WeatherType.MostlyCloudy, 60f),
            Delay(WeatherTypeState.WeatherType.LightningBugsSummerOnly, 60f),
            Delay(WeatherTypeState.WeatherType.FallingLeavesFallOnly, 60f),
        ];
    }

    /// <summary>
    /// A driver running low is pointed to the gas stations once, at a quarter of a tank (the tank offers it every
    /// frame), on the plain information line: no character speaks it.
    /// </summary>
    private static void AuthorHints(HintManager hints)
    {
        HintManager.Hint Hint(string name, int maxShowCount) => new()
        {
            name = name,
            maxShowCount = maxShowCount,
            hintData = BaseMessageData.Create(MessageSettings.MessageType.INFORMATION, "HINT_" + name, "", lifetime: 6f, name: name),
        };
        hints.hintsCollection =
        [
            Hint("REFUELING", 1), Hint("CAMERA", 1), Hint("CRUISE", 2), Hint("COUPLE", 2), Hint("FINISH", 2), Hint("PAUSE_MAP", 1),
            Hint("MISSIONS", 2), Hint("REST", 2), Hint("LIGHTS", 1), Hint("FINES", 1), Hint("DAMAGE", 1), Hint("EXPERIENCE", 1),
        ];
        hints.refuelingHint = "REFUELING";
        hints.refuelingHintPercentageFuelValue = 0.25f;
    }

    private static WeatherManager.WeatherChangeSetup Delay(WeatherTypeState.WeatherType weather, float seconds) =>
        new() { weather = weather, switchDelay = seconds };

    /// <summary>
    /// The campaign's missions, tutorials and stories come from its data. The first-run benchmark drives the starter
    /// truck from the start depot's yard at noon, with the traffic around it and the weather held.
    /// </summary>
    private static void AuthorCampaign(CampaignManager campaign)
    {
        CampaignContent.Load().AuthorInto(campaign);
        campaign.qualitySettingsAdjustmentMission = new CampaignMissionData
        {
            missionName = "QualitySettingsAdjustment",
            MisionTruck = TruckCollectionSettings.Instance.GetStarterTruck(),
            StartupLocation = GeneratedWorld.StartLocationName,
            OverrideGameTime = true,
            StartMissionHour = 12,
            StartMissionMinute = 0,
            BlockWeatherChange = true,
        };
    }

    /// <summary>The company's territories as the world plan splits the map, with their prices and which are open from the start.</summary>
    private static void AuthorTerritories(TransportHubManager hubs)
    {
        CompanyBuildingTables.AuthorTransportHubs(hubs);
        var territories = WorldPlan.Load().territories;
        hubs.territoriesCollection = territories.Count == 0
            ? [new TransportHubManager.TerritoryItem { name = GeneratedWorld.TerritoryName, isUnlockedByDefault = true, territoryNameLocalization = GpsTexts.TERRITORY_MIDLANDS }]
            : territories.Select(t => new TransportHubManager.TerritoryItem
            {
                name = t.name,
                isUnlockedByDefault = t.isUnlockedByDefault,
                price = t.price,
                hardPrice = t.hardPrice,
                territoryNameLocalization = t.localizationKey,
            }).ToArray();
    }

    /// <summary>
    /// A new driver's short jobs stay in town, to the city's other depot some 700 m of streets away (a few minutes'
    /// drive; the closest of those pairs lie under 9 mi apart on the map's scale, so the band starts at 5), and reach
    /// the next city by level 11; medium jobs run to the next city or two and across a region, long
    /// ones across the map. Every band reaches a little further as the player's level grows, and each starts where the
    /// shorter one ends, so no depot between them goes unoffered.
    /// </summary>
    private static void AuthorJobRanges(JobsManager jobs)
    {
        static JobsManager.JobRangeData Band(CargoJob.JobRange range, float from, float to, float fromAtTop, float toAtTop) => new()
        {
            range = range,
            minimumDistanceInMilesOverPlayerLevel = AnimationCurve.Linear(1f, from, 30f, fromAtTop),
            maximumDistanceInMilesOverPlayerLevel = AnimationCurve.Linear(1f, to, 30f, toAtTop),
        };
        jobs.jobsRangeSetup =
        [
            Band(CargoJob.JobRange.SHORT, 5f, 200f, 5f, 800f),
            Band(CargoJob.JobRange.MEDIUM, 200f, 1300f, 800f, 1500f),
            Band(CargoJob.JobRange.LONG, 1300f, 2500f, 1500f, 2700f),
        ];
    }

    /// <summary>
    /// A new driver starts with enough for a few repairs. Prices round to 10 from 100, to 100 from 10 000 and to 1 000
    /// from a million; hard-currency prices to 5 from 100 and to 10 from 1 000.
    /// </summary>
    private static void AuthorCurrencies(VirtualCurrencyManager currency)
    {
        currency.startMoney = 5000;
        currency.startHardCurrency = 50;
        currency.minimumAllowedMoney = -20000;
        currency.moneyRoundingAccuracyCollection =
            [new(100, 10), new(10_000, 100), new(1_000_000, 1000)];
        currency.hardCurrencyRoundingAccuracyCollection = [new(100, 5), new(1000, 10)];
    }

    /// <summary>What each skill value is worth once a skill unlocks it; locked, every value is neutral.</summary>
    private static void AuthorSkills(PlayerSkillsManager skills)
    {
        skills.singleSkillPointResetHardCurrencyPrice = 100;
        skills.resetSkillPointsLocalizedMessage = new LocalizedTextData("SKILLS_RESET_MESSAGE");
        skills.skillValues.skillValues =
        [
            new() { valueName = SkillValueName.TRUCK_DAMAGE_DECREASE, unlockedValue = 0.25f },
            new() { valueName = SkillValueName.RAIN_AND_SNOW_HANDLING_INCREASE, unlockedValue = 0.2f },
            new() { valueName = SkillValueName.REST_TIME_DECREASE, unlockedValue = 0.5f },
            new() { valueName = SkillValueName.CUSTOMIZATION_PAY_DECREASE, unlockedValue = 0.1f },
            new() { valueName = SkillValueName.FRAGILE_CARGO_PENALTY_DECREASE, unlockedValue = 0.5f },
            new() { valueName = SkillValueName.MORE_JOBS_IN_DEPOT, unlockedValue = 2f },
            new() { valueName = SkillValueName.FINES_DECREASE, unlockedValue = 0.25f },
            new() { valueName = SkillValueName.GET_FINED_BY_SPEED_EXCEED_CHANCE_DECREASE, unlockedValue = 0.5f },
        ];
        skills.skillValues.UpdateNiceNames();
    }

    /// <summary>Prices are written in the HUD's formats; the pop-up's header and message follow the language.</summary>
    private static void AuthorTransactions(VirtualCurrencyTransactionManager transactions)
    {
        transactions.moneyPriceFormat = "HUD_MONEY";
        transactions.hardCurrencyPriceFormat = "HUD_HARD_CURRENCY";
        transactions.purchaseMessage = new LocalizedPopUpMessage(ProgressionTexts.POPUP_TRANSACTION_PURCHASE_HEADER, ProgressionTexts.POPUP_TRANSACTION_PURCHASE_MESSAGE);
        transactions.saleMessage = new LocalizedPopUpMessage(ProgressionTexts.POPUP_TRANSACTION_SALE_HEADER, ProgressionTexts.POPUP_TRANSACTION_SALE_MESSAGE);
    }

    /// <summary>
    /// The flags as the game starts with them: saving allowed outside campaign missions, and everything that only
    /// mission actions switch off allowed in a normal game. The steering choice is offered once (false on a fresh
    /// install) and the main menu marks itself loaded when it starts.
    /// </summary>
    private static void AuthorFlags(FlagsManager flags)
    {
        flags.canSaveGameFlag = new FlagsManager.FlagData(true, true);
        flags.canOpenPauseGameGUIFlag = new FlagsManager.FlagData(true, true);
        flags.canShowHintsFlag = new FlagsManager.FlagData(true, true);
        flags.canPlayerAttachTrailersFlag = new FlagsManager.FlagData(true, true);
        flags.canPlayerDetachTrailersFlag = new FlagsManager.FlagData(true, true);
        flags.canShowWorldGPSLine = new FlagsManager.FlagData(true, true);
        flags.canShowCargoJobMessages = new FlagsManager.FlagData(true, true);
        flags.canSpawnCargoJobsTrailers = new FlagsManager.FlagData(true, true);
        flags.canSpawnCargoJobsEndPopUp = new FlagsManager.FlagData(true, true);
        // Only the first-truck tutorial turns this on: it sends a purchase to the start lot and closes the menu after it.
        flags.canOpenGarageAfterBuyTruck = new FlagsManager.FlagData(false, false);
        // Both rear-view mirrors show on the driving screen until the player folds one away.
        flags.isLeftMirrorVisible = new FlagsManager.FlagData(true, true);
        flags.isRightMirrorVisible = new FlagsManager.FlagData(true, true);
        flags.isRestAreaWorldLocationVisible = new FlagsManager.FlagData(true, true);
        flags.isGarageWorldLocationVisible = new FlagsManager.FlagData(true, true);
        flags.isDealershipWorldLocationVisible = new FlagsManager.FlagData(true, true);
        flags.defaultGameType = FlagsManager.GameType.NORMAL_GAME;
    }
}
