using Longhaul.Achievements;
using Longhaul.CameraInput;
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
using Longhaul.World;

namespace Longhaul.Composition;

/// <summary>
/// The game's saved managers: each one's file name, the way to reach it and its set. The order within a set is the
/// order in which the managers are written, read and reset. A subsystem that saves a new manager adds one line here
/// (and registers its saved types in <see cref="GameSavedTypes"/>); file names are part of the save layout.
/// </summary>
public static class GameSaveSets
{
    public static IReadOnlyList<SavedManager> Managers { get; } =
    [
        Global(() => ProfileManager.Instance),
        Global(() => LanguageManager.Instance),
        Global(() => QualitySettingsManager.Instance),
        Global(() => FlagsManager.Instance),
        Global(() => InputManager.Instance),
        Global(() => UserSettingsManager.Instance),
        Global(() => RateUsManager.Instance),

        Profile(() => TrucksManager.Instance),
        Profile(() => PlayerTrailerManager.Instance),
        Profile(() => TruckShopManager.Instance),
        Profile(() => AchievementsManager.Instance),
        Profile(() => PlayerCompanyManager.Instance),
        Profile(() => PlayerManager.Instance),
        Profile(() => TruckDriversManager.Instance),
        Profile(() => VirtualCurrencyManager.Instance),
        Profile(() => DepotManager.Instance),
        Profile(() => TransportHubManager.Instance),
        Profile(() => RoadAssistanceManager.Instance),
        Profile(() => PlayerSkillsManager.Instance),
        Profile(() => JobsManager.Instance),
        Profile(() => LeaderboardsManager.Instance),
        Profile(() => GameTimeManager.Instance),
        Profile(() => WeatherManager.Instance),
        Profile(() => RandomEventManager.Instance),
        Profile(() => WorldTerritoriesManager.Instance),
        // The transaction manager keeps no state of its own: its entry stores the currency manager's file a second time.
        Profile(() => VirtualCurrencyManager.Instance),
        Profile(() => TruckTexturesManager.Instance),
        Profile(() => TruckFactoryManager.Instance),
        Profile(() => TruckCustomizationManager.Instance),
        Profile(() => TrailerManager.Instance),
        Profile(() => HintManager.Instance),
        Profile(() => GameStatisticsManager.Instance),
        Profile(() => ServerTimeManager.Instance),
        Profile(() => TipsManager.Instance),
        Profile(() => AISpawnSocketManager.Instance),
        Profile(() => AISpawnManager.Instance),
        Profile(() => SocialDataManager.Instance),
        Profile(() => RoadElementsManager.Instance),
        Profile(() => RoadNetworkManager.Instance),
        Profile(() => MessagesArchiveManager.Instance),
        Profile(() => TrafficCarsManager.Instance),
        Profile(() => LandmarksManager.Instance),
        Profile(() => AssetBundleManager.Instance),
        Profile(() => InterSectorTeleporterManager.Instance),
        Profile(() => MenuTruckGarageManager.Instance),
        Profile(() => PoliceManager.Instance),
        Profile(() => TouchGesturesManager.Instance),
        Profile(() => TruckBuildManager.Instance),
        Profile(() => PopUpsManager.Instance),
        Profile(() => PlayerExhaustionController.Instance),
        Profile(() => CampaignManager.Instance),
        // The sightseeing spots the player has reached.
        Profile(() => QuickEventsManager.Instance),
        Profile(() => CollectiblesManager.Instance),
        Profile(() => JobsSpawnManager.Instance),
        Profile(() => GPSManager.Instance),
        Profile(() => NotificationsManager.Instance),
        Profile(() => CloudMessagingManager.Instance),
        Profile(() => DeviceActionManager.Instance),
        Profile(() => FacebookManager.Instance),
        Profile(() => ManualUpdateManager.Instance),
        Profile(() => WorldObjectManager.Instance),
    ];

    private static SavedManager Global<T>(Func<T?> instance) where T : class, IManager => SavedManager.Of(instance, SaveSet.Global);

    private static SavedManager Profile<T>(Func<T?> instance) where T : class, IManager => SavedManager.Of(instance, SaveSet.Profile);
}
