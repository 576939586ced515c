using Longhaul.CameraInput;
using Longhaul.Company;
using Longhaul.Core;
using Longhaul.GameEnvironment;
using Longhaul.Gui;
using Longhaul.Jobs;
using Longhaul.Missions;
using Longhaul.Progression;
using Longhaul.Roads;
using Longhaul.Screens;
using Longhaul.Services;
using Longhaul.Traffic;
using Longhaul.Trucks;
using Longhaul.Vehicle;
using Longhaul.World;

namespace Longhaul.Save;

// The two save sets. Their order is the order in which the managers are written, read and reset.
public sealed partial class GameSaveManager
{
    public ManagerSaveContext ProfileManagerSaveContext { get; private set; } = null!;
    public ManagerSaveContext LanguageManagerSaveContext { get; private set; } = null!;
    public ManagerSaveContext QualitySettingsManagerSaveContext { get; private set; } = null!;
    public ManagerSaveContext FlagsManagerSaveContext { get; private set; } = null!;
    public ManagerSaveContext InputManagerSaveContext { get; private set; } = null!;
    public ManagerSaveContext UserSettingsManagerSaveContext { get; private set; } = null!;
    public ManagerSaveContext RateUsManagerSaveContext { get; private set; } = null!;

    public ManagerSaveContext TrucksManagerSaveContext { get; private set; } = null!;
    public ManagerSaveContext PlayerTrailerManagerSaveContext { get; private set; } = null!;
    public ManagerSaveContext TruckShopManagerSaveContext { get; private set; } = null!;
    public ManagerSaveContext AchievementsManagerSaveContext { get; private set; } = null!;
    public ManagerSaveContext PlayerCompanyManagerSaveContext { get; private set; } = null!;
    public ManagerSaveContext PlayerManagerSaveContext { get; private set; } = null!;
    public ManagerSaveContext TruckDriversManagerSaveContext { get; private set; } = null!;
    public ManagerSaveContext VirtualCurrencyManagerSaveContext { get; private set; } = null!;
    public ManagerSaveContext DepotManagerSaveContext { get; private set; } = null!;
    public ManagerSaveContext TransportHubManagerSaveContext { get; private set; } = null!;
    public ManagerSaveContext RoadAssistanceManagerSaveContext { get; private set; } = null!;
    public ManagerSaveContext PlayerSkillsManagerSaveContext { get; private set; } = null!;
    public ManagerSaveContext JobsManagerSaveContext { get; private set; } = null!;
    public ManagerSaveContext LeaderboardsManagerSaveContext { get; private set; } = null!;
    public ManagerSaveContext GameTimeManagerSaveContext { get; private set; } = null!;
    public ManagerSaveContext WeatherManagerSaveContext { get; private set; } = null!;
    public ManagerSaveContext RandomEventManagerSaveContext { get; private set; } = null!;
    public ManagerSaveContext WorldTerritoriesManagerSaveContext { get; private set; } = null!;
    public ManagerSaveContext VirtualCurrencyTransactionManagerSaveContext { get; private set; } = null!;
    public ManagerSaveContext TruckTexturesManagerSaveContext { get; private set; } = null!;
    public ManagerSaveContext TruckFactoryManagerSaveContext { get; private set; } = null!;
    public ManagerSaveContext TruckCustomizationManagerSaveContext { get; private set; } = null!;
    public ManagerSaveContext TrailerManagerSaveContext { get; private set; } = null!;
    public ManagerSaveContext HintManagerSaveContext { get; private set; } = null!;
    public ManagerSaveContext GameStatisticsManagerSaveContext { get; private set; } = null!;
    public ManagerSaveContext ServerTimeManagerSaveContext { get; private set; } = null!;
    public ManagerSaveContext TipsManagerSaveContext { get; private set; } = null!;
    public ManagerSaveContext AISpawnSocketManagerSaveContext { get; private set; } = null!;
    public ManagerSaveContext AISpawnManagerSaveContext { get; private set; } = null!;
    public ManagerSaveContext SocialDataManagerSaveContext { get; private set; } = null!;
    public ManagerSaveContext RoadElementsManagerSaveContext { get; private set; } = null!;
    public ManagerSaveContext RoadNetworkManagerSaveContext { get; private set; } = null!;
    public ManagerSaveContext MessagesArchiveManagerSaveContext { get; private set; } = null!;
    public ManagerSaveContext TrafficCarsManagerSaveContext { get; private set; } = null!;
    public ManagerSaveContext LandmarksManagerSaveContext { get; private set; } = null!;
    public ManagerSaveContext AssetBundleManagerSaveContext { get; private set; } = null!;
    public ManagerSaveContext InterSectorTeleporterManagerSaveContext { get; private set; } = null!;
    public ManagerSaveContext MenuTruckGarageManagerSaveContext { get; private set; } = null!;
    public ManagerSaveContext PoliceManagerSaveContext { get; private set; } = null!;
    public ManagerSaveContext TouchGesturesManagerSaveContext { get; private set; } = null!;
    public ManagerSaveContext TruckBuildManagerSaveContext { get; private set; } = null!;
    public ManagerSaveContext PopUpsManagerSaveContext { get; private set; } = null!;
    public ManagerSaveContext PlayerExhaustionControllerSaveContext { get; private set; } = null!;
    public ManagerSaveContext CampaignManagerSaveContext { get; private set; } = null!;
    public ManagerSaveContext CollectiblesManagerSaveContext { get; private set; } = null!;
    public ManagerSaveContext JobsSpawnManagerSaveContext { get; private set; } = null!;
    public ManagerSaveContext GPSManagerSaveContext { get; private set; } = null!;
    public ManagerSaveContext NotificationsManagerSaveContext { get; private set; } = null!;
    public ManagerSaveContext CloudMessagingManagerSaveContext { get; private set; } = null!;
    public ManagerSaveContext DeviceActionManagerSaveContext { get; private set; } = null!;
    public ManagerSaveContext FacebookManagerSaveContext { get; private set; } = null!;
    public ManagerSaveContext ManualUpdateManagerSaveContext { get; private set; } = null!;
    public ManagerSaveContext WorldObjectManagerSaveContext { get; private set; } = null!;

    /// <summary>The per-profile set, in order.</summary>
    public List<ManagerSaveContext> ManagerSaveContextCollection { get; private set; } = new();

    /// <summary>The global set, in order.</summary>
    public IReadOnlyList<ManagerSaveContext> GlobalSaveContexts => globalSaveContexts;

    List<ManagerSaveContext> globalSaveContexts = new();

    static ManagerSaveContext Context<T>(Func<T?> instance) where T : class, IManager =>
        new(typeof(T).Name + SaveFileExtension, () => Alive(instance()));

    void BuildSaveContexts()
    {
        ProfileManagerSaveContext = Context(() => ProfileManager.Instance);
        LanguageManagerSaveContext = Context(() => LanguageManager.Instance);
        QualitySettingsManagerSaveContext = Context(() => QualitySettingsManager.Instance);
        FlagsManagerSaveContext = Context(() => FlagsManager.Instance);
        InputManagerSaveContext = Context(() => InputManager.Instance);
        UserSettingsManagerSaveContext = Context(() => UserSettingsManager.Instance);
        RateUsManagerSaveContext = Context(() => RateUsManager.Instance);

        TrucksManagerSaveContext = Context(() => TrucksManager.Instance);
        PlayerTrailerManagerSaveContext = Context(() => PlayerTrailerManager.Instance);
        TruckShopManagerSaveContext = Context(() => TruckShopManager.Instance);
        AchievementsManagerSaveContext = Context(() => AchievementsManager.Instance);
        PlayerCompanyManagerSaveContext = Context(() => PlayerCompanyManager.Instance);
        PlayerManagerSaveContext = Context(() => PlayerManager.Instance);
        TruckDriversManagerSaveContext = Context(() => TruckDriversManager.Instance);
        VirtualCurrencyManagerSaveContext = Context(() => VirtualCurrencyManager.Instance);
        DepotManagerSaveContext = Context(() => DepotManager.Instance);
        TransportHubManagerSaveContext = Context(() => TransportHubManager.Instance);
        RoadAssistanceManagerSaveContext = Context(() => RoadAssistanceManager.Instance);
        PlayerSkillsManagerSaveContext = Context(() => PlayerSkillsManager.Instance);
        JobsManagerSaveContext = Context(() => JobsManager.Instance);
        LeaderboardsManagerSaveContext = Context(() => LeaderboardsManager.Instance);
        GameTimeManagerSaveContext = Context(() => GameTimeManager.Instance);
        WeatherManagerSaveContext = Context(() => WeatherManager.Instance);
        RandomEventManagerSaveContext = Context(() => RandomEventManager.Instance);
        WorldTerritoriesManagerSaveContext = Context(() => WorldTerritoriesManager.Instance);
        // The transaction manager keeps no state of its own: its entry stores the currency manager a second time.
        VirtualCurrencyTransactionManagerSaveContext = Context(() => VirtualCurrencyManager.Instance);
        TruckTexturesManagerSaveContext = Context(() => TruckTexturesManager.Instance);
        TruckFactoryManagerSaveContext = Context(() => TruckFactoryManager.Instance);
        TruckCustomizationManagerSaveContext = Context(() => TruckCustomizationManager.Instance);
        TrailerManagerSaveContext = Context(() => TrailerManager.Instance);
        HintManagerSaveContext = Context(() => HintManager.Instance);
        GameStatisticsManagerSaveContext = Context(() => GameStatisticsManager.Instance);
        ServerTimeManagerSaveContext = Context(() => ServerTimeManager.Instance);
        TipsManagerSaveContext = Context(() => TipsManager.Instance);
        AISpawnSocketManagerSaveContext = Context(() => AISpawnSocketManager.Instance);
        AISpawnManagerSaveContext = Context(() => AISpawnManager.Instance);
        SocialDataManagerSaveContext = Context(() => SocialDataManager.Instance);
        RoadElementsManagerSaveContext = Context(() => RoadElementsManager.Instance);
        RoadNetworkManagerSaveContext = Context(() => RoadNetworkManager.Instance);
        MessagesArchiveManagerSaveContext = Context(() => MessagesArchiveManager.Instance);
        TrafficCarsManagerSaveContext = Context(() => TrafficCarsManager.Instance);
        LandmarksManagerSaveContext = Context(() => LandmarksManager.Instance);
        AssetBundleManagerSaveContext = Context(() => AssetBundleManager.Instance);
        InterSectorTeleporterManagerSaveContext = Context(() => InterSectorTeleporterManager.Instance);
        MenuTruckGarageManagerSaveContext = Context(() => MenuTruckGarageManager.Instance);
        PoliceManagerSaveContext = Context(() => PoliceManager.Instance);
        TouchGesturesManagerSaveContext = Context(() => TouchGesturesManager.Instance);
        TruckBuildManagerSaveContext = Context(() => TruckBuildManager.Instance);
        PopUpsManagerSaveContext = Context(() => PopUpsManager.Instance);
        PlayerExhaustionControllerSaveContext = Context(() => PlayerExhaustionController.Instance);
        CampaignManagerSaveContext = Context(() => CampaignManager.Instance);
        CollectiblesManagerSaveContext = Context(() => CollectiblesManager.Instance);
        JobsSpawnManagerSaveContext = Context(() => JobsSpawnManager.Instance);
        GPSManagerSaveContext = Context(() => GPSManager.Instance);
        NotificationsManagerSaveContext = Context(() => NotificationsManager.Instance);
        CloudMessagingManagerSaveContext = Context(() => CloudMessagingManager.Instance);
        DeviceActionManagerSaveContext = Context(() => DeviceActionManager.Instance);
        FacebookManagerSaveContext = Context(() => FacebookManager.Instance);
        ManualUpdateManagerSaveContext = Context(() => ManualUpdateManager.Instance);
        WorldObjectManagerSaveContext = Context(() => WorldObjectManager.Instance);

        globalSaveContexts = new List<ManagerSaveContext>
        {
            ProfileManagerSaveContext,
            LanguageManagerSaveContext,
            QualitySettingsManagerSaveContext,
            FlagsManagerSaveContext,
            InputManagerSaveContext,
            UserSettingsManagerSaveContext,
            RateUsManagerSaveContext,
        };
        ManagerSaveContextCollection = new List<ManagerSaveContext>
        {
            TrucksManagerSaveContext,
            PlayerTrailerManagerSaveContext,
            TruckShopManagerSaveContext,
            AchievementsManagerSaveContext,
            PlayerCompanyManagerSaveContext,
            PlayerManagerSaveContext,
            TruckDriversManagerSaveContext,
            VirtualCurrencyManagerSaveContext,
            DepotManagerSaveContext,
            TransportHubManagerSaveContext,
            RoadAssistanceManagerSaveContext,
            PlayerSkillsManagerSaveContext,
            JobsManagerSaveContext,
            LeaderboardsManagerSaveContext,
            GameTimeManagerSaveContext,
            WeatherManagerSaveContext,
            RandomEventManagerSaveContext,
            WorldTerritoriesManagerSaveContext,
            VirtualCurrencyTransactionManagerSaveContext,
            TruckTexturesManagerSaveContext,
            TruckFactoryManagerSaveContext,
            TruckCustomizationManagerSaveContext,
            TrailerManagerSaveContext,
            HintManagerSaveContext,
            GameStatisticsManagerSaveContext,
            ServerTimeManagerSaveContext,
            TipsManagerSaveContext,
            AISpawnSocketManagerSaveContext,
            AISpawnManagerSaveContext,
            SocialDataManagerSaveContext,
            RoadElementsManagerSaveContext,
            RoadNetworkManagerSaveContext,
            MessagesArchiveManagerSaveContext,
            TrafficCarsManagerSaveContext,
            LandmarksManagerSaveContext,
            AssetBundleManagerSaveContext,
            InterSectorTeleporterManagerSaveContext,
            MenuTruckGarageManagerSaveContext,
            PoliceManagerSaveContext,
            TouchGesturesManagerSaveContext,
            TruckBuildManagerSaveContext,
            PopUpsManagerSaveContext,
            PlayerExhaustionControllerSaveContext,
            CampaignManagerSaveContext,
            CollectiblesManagerSaveContext,
            JobsSpawnManagerSaveContext,
            GPSManagerSaveContext,
            NotificationsManagerSaveContext,
            CloudMessagingManagerSaveContext,
            DeviceActionManagerSaveContext,
            FacebookManagerSaveContext,
            ManualUpdateManagerSaveContext,
            WorldObjectManagerSaveContext,
        };
    }
}
