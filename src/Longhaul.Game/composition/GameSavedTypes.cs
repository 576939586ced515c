/*
 * Maps the type names found in save files to the classes and enums that the running game uses for
 * them. The list is built in one chained expression, run when the registry is first asked for, and
 * the result is then shared by every later caller. Besides the managers it names the records,
 * enums and nested types that go into a file with them, so a manager's own entry does not cover
 * what its saved fields hold. Some entries carry an explicit name string because the class has
 * moved since files were written, and those strings must stay exactly as they are.
 */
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
/// Every type the game's save files may name. A feature that saves a new class adds it here; the names are part of the
/// file format (see <see cref="SavedTypeRegistry"/>).
/// </summary>
public static class GameSavedTypes
{
    /// <summary>
    /// Null until the registry is first read, and from then on it holds the one instance for as
    /// long as the process runs, since no code in this class clears or replaces it. Loading a
    /// different profile therefore does not rebuild the list, and it does not need to, because the
    /// entries depend only on the game's types and not on any player's data. Go through the
    /// property rather than this field when adding code here: a direct read before the first use
    /// would give null, while the property fills the field on the way.
    /// </summary>
    private static SavedTypeRegistry? registry;

    /// <summary>
    /// The first read finds null, runs the whole registration chain, stores the result and returns
    /// it; a second read finds the stored object and returns that same instance without registering
    /// anything again. The assignment happens only after the chain has finished, so if a
    /// registration throws, the field stays null and the next read starts over with a new registry
    /// instead of handing out a half-filled one. Callers receive the shared object itself, not a
    /// copy, so a type that one of them registered on it would be there for everyone who reads the
    /// property later.
    /// </summary>
    public static SavedTypeRegistry Registry => registry ??= Create();

    /// <summary>
    /// Each call returns a registry, which lets the chain go on. An entry without a string gives
    /// only the type, so its name has to come from the type itself; renaming such a class or moving
    /// its namespace changes that name, and the old one then has to be passed as a string. The
    /// strings follow .NET's "Namespace.Type, Assembly" form, with a plus sign before a nested
    /// type: WorldGPSLineType stands on its own in the code, yet its stored name still places it
    /// inside GPSManager. Refactoring tools update the type arguments but not these strings, which
    /// must keep matching existing files.
    /// </summary>
    private static SavedTypeRegistry Create() => new SavedTypeRegistry()
        .Register<ProfileManager>()
        .Register<LanguageManager>()
        .Register<QualitySettingsManager>()
        .Register<FlagsManager>()
        .Register<InputManager>()
        .Register<UserSettingsManager>()
        .Register<RateUsManager>()
        .Register<TrucksManager>()
        .Register<TrucksManager.MissingTruckRecord>()
        .Register<TruckSetup>()
        .Register<DealershipController>()
        .Register<DealershipController.SingleTruckShopEntryData>()
        .Register<TruckShopManager.TruckShopEntry>()
        .Register<TruckProperties>()
        .Register<TruckProperties.RarityLevel>()
        .Register<TruckData>()
        .Register<TruckUpgradeSetup>()
        .Register<TruckUpgradeSetup.MissingUpgradeRecord>()
        .Register<TruckUpgrade>()
        .Register<TruckPerkSetup>()
        .Register<TruckCustomization>()
        .Register<TruckCustomization.TruckColorSetup>()
        .Register<TruckCustomization.TruckTextureSetup>()
        .Register<ObjectCustomizationTree>()
        .Register<ObjectCustomizationTree.SocketDefaultPartCollection>()
        .Register<ObjectCustomizationTree.CategoryTypePartRecord>()
        .Register<ObjectCustomizationSocketCache>()
        .Register<ObjectCustomizationGroupSocketCache>()
        .Register<ObjectCustomizationSidedSocketCache>()
        .Register<ObjectCustomizationGroupSocket.GroupSetup>()
        .Register<ObjectCustomizationGroupSocket.GroupPartSetup>()
        .Register<TruckData.DestructableTruckComponentCache>()
        .Register<DestructableTruckComponent.TruckComponentType>()
        .Register<PlayerTrailerManager>()
        .Register<PlayerTrailerManager.PlayerTrailerRecord>()
        .Register<PlayerTrailerManager.MissingTrailerState>()
        .Register<TrailerSetup>()
        .Register<TrailerSetup.UpgradeLevel>()
        .Register<TrailerCustomization>()
        .Register<TrailerCustomization.TrailerColorSetup>()
        .Register<TruckShopManager>()
        // Saved before the achievements had a folder of their own.
        .Register<AchievementsManager>("Longhaul.Services.AchievementsManager, Longhaul.Game")
        .Register<AchievementsManager.AchievementProgress>()
        .Register<AchievementsManager.TierProgress>()
        .Register<AchievementsManager.InGameAchievementCategoryRecord>()
        .Register<InGameAchievement>()
        .Register<ExplorationAchievementTracker>()
        .Register<CollectGivenProducerTruckAchievementTracker>()
        .Register<PlayerCompanyManager>()
        .Register<PlayerCompanyManager.BusinessDealData>()
        .Register<PlayerManager>()
        .Register<TruckDriversManager>()
        .Register<TruckDriver>()
        .Register<TruckDriverProperties>("Longhaul.Company.TruckDriverProperties, Longhaul.Game")
        .Register<TruckDriverData>()
        .Register<VirtualCurrencyManager>()
        .Register<DepotManager>()
        .Register<DepotProperties>()
        .Register<TransportHubManager>()
        .Register<TransportHubProperties>()
        .Register<RoadAssistanceManager>("Longhaul.Vehicle.RoadAssistanceManager, Longhaul.Game")
        .Register<PlayerSkillsManager>()
        .Register<JobsManager>()
        .Register<LeaderboardsManager>()
        .Register<GameTimeManager>()
        .Register<WeatherManager>()
        .Register<WeatherType>()
        .Register<WeatherType.Season>()
        .Register<WeatherTypeState>()
        .Register<WeatherTypeState.WeatherType>()
        .Register<RandomEventManager>()
        .Register<WorldTerritoriesManager>()
        .Register<TruckTexturesManager>()
        .Register<TruckFactoryManager>()
        .Register<TruckCustomizationManager>()
        .Register<TrailerManager>()
        .Register<HintManager>()
        .Register<HintManager.Hint>()
        .Register<GameStatisticsManager>()
        .Register<ServerTimeManager>()
        .Register<TipsManager>()
        .Register<AISpawnSocketManager>()
        .Register<AISpawnManager>()
        .Register<SocialDataManager>()
        .Register<RoadElementsManager>()
        .Register<RoadNetworkManager>()
        .Register<MessagesArchiveManager>()
        .Register<TrafficCarsManager>()
        .Register<LandmarksManager>()
        // Saved before the bundles' plumbing moved down into the core.
        .Register<AssetBundleManager>("Longhaul.World.AssetBundleManager, Longhaul.Game")
        .Register<InterSectorTeleporterManager>()
        .Register<MenuTruckGarageManager>()
        .Register<PoliceManager>()
        // Saved before the gestures moved down into the UI toolkit.
        .Register<TouchGesturesManager>("Longhaul.CameraInput.TouchGesturesManager, Longhaul.Game")
        .Register<TruckBuildManager>()
        .Register<PopUpsManager>()
        .Register<PlayerExhaustionController>()
        .Register<CampaignManager>()
        .Register<CampaignMissionData>()
        .Register<CollectiblesManager>()
        .Register<JobsSpawnManager>()
        .Register<SafeCargoQuality>()
        .Register<SecureCargoQuality>()
        .Register<UrgentCargoQuality>()
        .Register<FragileCargoQuality>()
        .Register<OversizedCargoQuality>()
        .Register<UnevenLoadCargoQuality>()
        .Register<HeavyCargoQuality>()
        .Register<GPSManager>()
        .Register<NotificationsManager>()
        .Register<NotificationData>()
        .Register<CloudMessagingManager>()
        .Register<DeviceActionManager>()
        .Register<FacebookManager>()
        .Register<ManualUpdateManager>()
        .Register<WorldObjectManager>()
        .Register<LanguageManager.Languages>()
        .Register<QualitySettingsManager.QualityType>()
        .Register<GameTimeManager.TimeOfDay>()
        .Register<FlagsManager.FlagData>()
        .Register<FlagsManager.GameType>()
        .Register<WorldGPSLineType>(storedName: "Longhaul.Roads.GPSManager+WorldGPSLineType, Longhaul.Game")
        .Register<GPSController.TargetGPSData>()
        .Register<GPSController.GPSType>()
        .Register<SteeringType>(storedName: "Longhaul.CameraInput.InputSettings+SteeringType, Longhaul.Game")
        .Register<ProfileManager.ProfileData>()
        .Register<UserStatistics>()
        .Register<AvatarProfile>()
        .Register<AvatarData>()
        .Register<AvatarData.AvatarElementData>()
        .Register<DynamicCharactersCreationSettings.TruckDriverGenderType>()
        // Saved before the bundles' plumbing moved down into the core.
        .Register<AssetBundleObjectAsset>("Longhaul.World.AssetBundleObjectAsset, Longhaul.Game")
        .Register<PlayerData>()
        .Register<ObjectCustomizationPartCollection>()
        .Register<CargoJob>()
        .Register<CargoJob.JobType>()
        .Register<CargoJob.JobRange>()
        .Register<CargoJob.MoneyRewardAdditionByPlayerSkill>()
        .Register<KeyLocationData>()
        .Register<CheckpointTrigger.CheckpointTriggerData>()
        .Register<KeyLocationData.KeyLocationType>()
        .Register<TruckProperties.RarityLevel>()
        .Register<IndustryData>("Longhaul.Company.IndustryData, Longhaul.Game")
        .Register<CompanyProperties>("Longhaul.Company.CompanyProperties, Longhaul.Game")
        // Saved before the bundles' plumbing moved down into the core.
        .Register<AssetBundleSpriteAsset>("Longhaul.World.AssetBundleSpriteAsset, Longhaul.Game")
        .Register<TrailerProperties>("Longhaul.Jobs.TrailerProperties, Longhaul.Game")
        .Register<CargoSize>("Longhaul.Jobs.CargoSettings+CargoSize, Longhaul.Game")
        .Register<CargoProperties>()
        .Register<CargoSettings.CargoSizeData>()
        .Register<PlayerSkillsManager.PlayerSkillRecord>()
        .Register<CollectiblesManager.CollectibleData>();
}
