using Longhaul.Composition;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Platform;
using Longhaul.Jobs;

namespace Longhaul.Desktop.Tests;

/// <summary>
/// Writes a player profile into a data folder with the game's own saves, run headless in this process, so that the
/// game started on that folder has a player to drive at once (Enter on the menu's Continue), and reads the profiles
/// a run left behind.
/// </summary>
public static class SavedProfile
{
    private static readonly object Gate = new();

    /// <summary>The installation has seen the main menu's first-run pop-up, so the menu takes the keys and clicks at once.</summary>
    public static void SkipFirstRunPopUp()
    {
        Preferences.SetInt(Longhaul.Screens.MainMenuGUIModel.SHOWN_RECOMMENDED_QUALITY_SETTINGS_POP_UP_PLAYER_PREFS_KEY, 1);
        Preferences.Save();
    }

    /// <summary>The player has picked a steering scheme, so the first drive does not stop to offer the choice.</summary>
    public static void ChooseSteering()
    {
        FlagsManager.Instance!.IsSwitchControl.SetFlag(true);
        Longhaul.Save.GameSaveManager.Instance!.SaveGlobalManager<FlagsManager>();
    }

    /// <summary>
    /// The installation has run its first-start benchmark, so the game starts into the menu. Written straight into the
    /// preferences file, which keeps whatever else it holds.
    /// </summary>
    public static void MarkBenchmarkRun(string dataFolder)
    {
        lock (Gate)
        {
            Directory.CreateDirectory(dataFolder);
            var path = Path.Combine(dataFolder, Preferences.FileName);
            var entries = File.Exists(path) ? System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(path)) as System.Text.Json.Nodes.JsonObject : null;
            entries ??= new System.Text.Json.Nodes.JsonObject();
            if (entries.ContainsKey(Longhaul.GameEnvironment.QualitySettingsManager.QUALITY_SETTINGS_ADJUSTED_PLAYER_PREFS_KEY)) return;
            entries[Longhaul.GameEnvironment.QualitySettingsManager.QUALITY_SETTINGS_ADJUSTED_PLAYER_PREFS_KEY] = new System.Text.Json.Nodes.JsonObject { ["int"] = 1 };
            File.WriteAllText(path, entries.ToJsonString());
        }
    }

    /// <summary>
    /// The installation has seen its first-run pop-up and steering choice and run its benchmark, and has no profile:
    /// the menu opens ready for a new driver.
    /// </summary>
    public static void PrepareInstallation(string dataFolder)
    {
        MarkBenchmarkRun(dataFolder);
        Headless(dataFolder, runtime =>
        {
            SkipFirstRunPopUp();
            ChooseSteering();
            runtime.Step(1);
            return true;
        });
    }

    /// <summary>How many times the text stands in the file's bytes (a saved name is written once per record); 0 without the file.</summary>
    public static int TimesIn(string file, string text)
    {
        if (!File.Exists(file)) return 0;
        var bytes = File.ReadAllBytes(file);
        var pattern = System.Text.Encoding.UTF8.GetBytes(text);
        var count = 0;
        for (var i = bytes.AsSpan().IndexOf(pattern); i >= 0;)
        {
            count++;
            var next = bytes.AsSpan(i + 1).IndexOf(pattern);
            i = next < 0 ? -1 : i + 1 + next;
        }
        return count;
    }

    /// <summary>
    /// The saved profile list, in its order, with the current profile's name and whether that driver took the tutorial:
    /// still to play it, or its campaign holding the first tutorial done (it counts as done the moment it starts).
    /// </summary>
    public static (string[] Names, string? Current, bool TookTutorial) ReadProfiles(string dataFolder) =>
        Headless(dataFolder, _ =>
        {
            var profiles = ProfileManager.Instance!;
            var current = profiles.CurrentProfile;
            var started = Longhaul.Missions.CampaignManager.Instance?.TutorialMission is { IsCompleted: true };
            return (profiles.AvailableProfiles.Select(p => p.ProfileName).ToArray(), current?.ProfileName, current is { IsPlayingTutorial: true } || started);
        });

    /// <summary>The current profile's balances, experience and running delivery as a new start loads them from its saves.</summary>
    public static (long Money, long HardCurrency, float Experience, Longhaul.Jobs.CargoJob? RunningJob) ReadProgress(string dataFolder) =>
        Headless(dataFolder, _ =>
        {
            var player = Longhaul.Progression.PlayerManager.Instance!;
            var currency = Longhaul.Progression.VirtualCurrencyManager.Instance!;
            return (currency.Money, currency.HardCurrency, player.Data.XP, player.CurrentPlayerCargoJob);
        });

    /// <summary>An achievement's counter as a new start loads it from the current profile's saves; -1 for no such achievement.</summary>
    public static long ReadAchievementValue(string dataFolder, string achievement) =>
        Headless(dataFolder, _ => Longhaul.Achievements.AchievementsManager.Instance!.GetAchievementByName(achievement)?.CurrentValue ?? -1);

    /// <summary>The current profile's company as a new start loads it from its saves.</summary>
    public static (string Name, int Logo, Longhaul.Engine.Color Colour) ReadCompany(string dataFolder) =>
        Headless(dataFolder, _ =>
        {
            var company = Longhaul.Company.PlayerCompanyManager.Instance!;
            return (company.CompanyName, company.CompanyPortraitIndex, company.CompanyColor);
        });

    /// <summary>The last GPS target the current profile saved, as a new start loads it: its name and kind; none without one.</summary>
    public static (string Name, Longhaul.Roads.GPSController.GPSType Type)? ReadLastGpsTarget(string dataFolder) =>
        Headless(dataFolder, _ => Longhaul.Roads.GPSManager.Instance!.LastActiveGPSData is { } target
            ? (target.TargetLocationName, target.CurrentGPSType)
            : ((string, Longhaul.Roads.GPSController.GPSType)?)null);

    /// <summary>Where road assistance puts the truck back, as a new start loads it: the last checkpoint's spawn point.</summary>
    public static System.Numerics.Vector3 ReadSavedCheckpoint(string dataFolder) =>
        Headless(dataFolder, _ => Longhaul.Missions.RoadAssistanceManager.Instance!.CurrentSavedLocation.TruckSpawnPosition);

    /// <summary>The current profile's trucks (their names, in the saved order), the driven one's name and the money, as a new start loads them.</summary>
    public static (string[] Trucks, string? Driven, long Money) ReadTrucks(string dataFolder) =>
        Headless(dataFolder, _ =>
        {
            var trucks = Longhaul.Trucks.TrucksManager.Instance!;
            return (trucks.PlayerTruckSetups.Select(t => t.TruckName).ToArray(), trucks.CurrentPlayerTruckSetup?.TruckName,
                Longhaul.Progression.VirtualCurrencyManager.Instance!.Money);
        });

    /// <summary>The perks the current profile has unlocked and the perk in each slot of the driven truck ("" for none), as a new start loads them.</summary>
    public static (string[] Unlocked, string[] Fitted) ReadPerks(string dataFolder) =>
        Headless(dataFolder, _ => (Longhaul.Progression.PlayerManager.Instance!.GetUnlockedTruckPerkIDs().ToArray(),
            Longhaul.Trucks.TrucksManager.Instance!.CurrentPlayerTruckSetup!.TruckPerkSetup!.GetAllSlots().Select(s => s.PerkInSlot?.UniqueID ?? "").ToArray()));

    /// <summary>The driven truck's engine upgrade level (0 the first) and acceleration rating, as a new start loads them.</summary>
    public static (int EngineLevel, float Acceleration) ReadEngine(string dataFolder) =>
        Headless(dataFolder, _ =>
        {
            var truck = Longhaul.Trucks.TrucksManager.Instance!.CurrentPlayerTruckSetup!;
            var engine = truck.TruckUpgradeSetup!.FindUpgradeOfType(Longhaul.Trucks.BaseTruckUpgrade.UpgradeType.ENGINE);
            return (engine?.GetUpgradeCurrentLevel() ?? -1, truck.Properties.AccelerationRating);
        });

    /// <summary>The current profile's transport hubs, company drivers and the drivers of the player's trucks as a new start loads them from its saves.</summary>
    public static (string[] Hubs, string[] Drivers, string[] TrucksDriven) ReadCompanyBuildingsAndDrivers(string dataFolder) =>
        Headless(dataFolder, _ => (Longhaul.Company.TransportHubManager.Instance!.BuiltTransportHubsCollection.Select(h => h.BuildLocation).ToArray(),
            Longhaul.Company.TruckDriversManager.Instance!.EmployedTruckDrivers.Select(d => d.Name).ToArray(),
            Longhaul.Trucks.TrucksManager.Instance!.PlayerTruckSetups.Select(t => t.Data.CurrentOwnerCompanyDriver).Where(n => n.Length > 0).ToArray()));

    /// <summary>The seconds left of each employed driver's errand as a new start loads them from its saves; none for a driver without one.</summary>
    public static float?[] ReadDriversErrands(string dataFolder) =>
        Headless(dataFolder, _ => Longhaul.Company.TruckDriversManager.Instance!.EmployedTruckDrivers
            .Select(d => d.CurrentJobErrand is { IsDirty: true } errand ? errand.RemainingTime : (float?)null).ToArray());

    /// <summary>The current profile's company deal slots as a new start loads them from its saves.</summary>
    public static List<Longhaul.Company.PlayerCompanyManager.BusinessDealData> ReadBusinessDeals(string dataFolder) =>
        Headless(dataFolder, _ => Longhaul.Company.PlayerCompanyManager.Instance!.GetAllBusinessDeals());

    private static void SendDriversOnErrands(float[] secondsLeft)
    {
        var depots = Longhaul.World.LocationsSettings.Instance.GetKeyLocationDataCollectionByLocationType(Longhaul.World.KeyLocationData.KeyLocationType.DEPOT, true);
        var cargo = Longhaul.Jobs.CargoSettings.Instance.FilterAvailableCargoPropertiesByOccurenceProbability().First();
        var manager = Longhaul.Company.TruckDriversManager.Instance!;
        var drivers = Longhaul.Company.TruckDriversFactoryManager.Instance!.GetRandomTruckDrivers(0, secondsLeft.Length);
        var events = Longhaul.World.RandomEventSettings.Instance.CompanyDriversRandomEvents;
        for (var i = 0; i < secondsLeft.Length; i++)
        {
            var job = new Longhaul.Jobs.CargoJob
            {
                Cargo = cargo,
                JobRewardMoney = 2400 + 300 * i,
                JobCompanyRewardXP = 60,
                JobPlayerRewardXP = 120,
                JobDistanceInMiles = 640f,
                StartKeyLocationData = depots[0],
                EndKeyLocationData = depots[1],
            };
            var errand = new Longhaul.Company.CargoJobErrandData(job, drivers[i], secondsLeft[i]);
            errand.AssignedRandomEvents.AddRange(events.Where(e => e.LocalizedName is "DRIVER_EVENT_FLAT_TYRE" or "DRIVER_EVENT_CUSTOMER_TIP"));
            errand.FinalSoftCurrencyReward = job.JobRewardMoney + errand.GetRewardDeltaFromRandomEvents();
            errand.FinalCompanyExperienceReward = job.JobCompanyRewardXP;
            errand.RefreshErrandProgress();
            drivers[i].AttachCargoJobErrand(errand);
            manager.EmployedTruckDrivers.Add(drivers[i]);
        }
        Longhaul.Save.GameSaveManager.Instance!.SaveManager(manager);
    }

    private static void StartDelivery(string trailerAsset)
    {
        var depots = Longhaul.World.LocationsSettings.Instance.GetKeyLocationDataCollectionByLocationType(Longhaul.World.KeyLocationData.KeyLocationType.DEPOT, true);
        var kind = Longhaul.Trucks.TrailerCollectionSettings.Instance.TrailerPropertiesCollection.First(t => t.TrailerToSpawn.AssetName == trailerAsset);
        var job = Longhaul.Jobs.CargoSettings.Instance.GetRandomCargoJobForTrailer(depots[0], depots[1], kind, Longhaul.Trucks.TruckProperties.RarityLevel.WORN_OUT, false)!;
        // Kept as the running delivery a save holds, whatever kind of game the new profile counts as yet.
        var player = Longhaul.Progression.PlayerManager.Instance!;
        player.SetCurrentPlayerCargoJob(job);
        player.SavedCurrentPlayerCargoJob = job;
        Longhaul.Save.GameSaveManager.Instance!.SaveManager(player);
    }

    /// <summary>The game's persistent set started headless on the data folder for one piece of work.</summary>
    /// <summary>Runs the work on the game started headless on the data folder; one such game at a time in this process.</summary>
    internal static T Headless<T>(string dataFolder, Func<Runtime, T> work)
    {
        lock (Gate)
        {
            var runtime = TestRuntime.Start();
            try
            {
                DataFolder.Override(dataFolder);
                GameBootstrap.Start(openStartScene: false);
                runtime.Step(1);
                return work(runtime);
            }
            finally
            {
                runtime.Shutdown();
            }
        }
    }

    /// <summary>
    /// With a game time, the profile's clock was saved at that time of day, and the world starts there; with a
    /// weather, the profile's weather was saved in that weather type and state of the game's weather settings; with
    /// skill points, the player has earned that many to spend on skills. Unless told otherwise, the player has
    /// already chosen how to steer; with a place, the truck stands there when the game goes on; with a quality level,
    /// the player chose that level in the settings; with found collectibles, the player has found those at those spots;
    /// with automatic GPS routes, the player allowed those; with dynamic mirrors, the player chose those; with driven
    /// seconds, the player has driven that long; with trailers, the company owns those trailers; with drivers on errands, the company employs one owner-operator per
    /// entry, out on a delivery between the first two depots that ends that many seconds after the profile is made,
    /// a flat tyre and a customer's tip met on the way; with a delivery in a trailer kind (its asset name), the player
    /// is out on a delivery of a full load in that kind between the first two depots, coupled when the game goes on;
    /// with depots, the company has built its depots at those places (their full names).
    /// </summary>
    public static void Create(string dataFolder, string name = "Ann", (int Hour, int Minute)? gameTime = null,
        (string Type, Longhaul.GameEnvironment.WeatherTypeState.WeatherType State)? weather = null, long? money = null,
        (float Fuel, float Integrity)? truckWear = null, int? skillPoints = null, bool steeringChosen = true,
        (System.Numerics.Vector3 Position, float Yaw)? truckAt = null, Longhaul.GameEnvironment.QualitySettingsManager.QualityType? quality = null,
        bool jobPanels = true, long? hardCurrency = null, (string Name, System.Numerics.Vector3 Spot)[]? foundCollectibles = null, bool autoGps = false,
        Longhaul.Engine.Color? paint = null, bool dynamicMirrors = false, bool companyFounded = false, float? drivenSeconds = null, float[]? driversOnErrands = null, int? truckLevel = null, string[]? trailers = null,
        Longhaul.Trucks.TruckProperties.RarityLevel? truckRarity = null,
        string? delivery = null, string[]? depots = null)
    {
        lock (Gate)
        {
            var runtime = TestRuntime.Start();
            try
            {
                DataFolder.Override(dataFolder);
                GameBootstrap.Start(openStartScene: false);
                runtime.Step(1);
                SkipFirstRunPopUp();
                ProfileManager.Instance!.CreateProfile(ProfileManager.ProfileCreationData.CreateNew(name, false, null));
                runtime.Step(1);
                if (steeringChosen) ChooseSteering();
                if (!jobPanels)
                {
                    // The player switched off the job panels over the depots' trailers.
                    Longhaul.Save.UserSettingsManager.Instance!.ShowCargoJobsInformation.CurrentValue = false;
                    Longhaul.Save.GameSaveManager.Instance!.SaveGlobalManager<Longhaul.Save.UserSettingsManager>();
                }
                if (autoGps)
                {
                    // The player allowed the GPS to offer routes to a garage, rest area or gas station when needed.
                    Longhaul.Save.UserSettingsManager.Instance!.AllowAutoGPS.SetFlag(true);
                    Longhaul.Save.GameSaveManager.Instance!.SaveGlobalManager<Longhaul.Save.UserSettingsManager>();
                }
                if (dynamicMirrors)
                {
                    // The player chose mirrors that show and hide by where the camera looks.
                    Longhaul.Save.UserSettingsManager.Instance!.UseDynamicTruckMirrors.SetFlag(true);
                    Longhaul.Save.GameSaveManager.Instance!.SaveGlobalManager<Longhaul.Save.UserSettingsManager>();
                }
                if (quality is { } level) Longhaul.GameEnvironment.QualitySettingsManager.Instance!.UpdateQualitySettings(level, true, true);
                if (gameTime is { } time)
                {
                    var clock = GameTimeManager.Instance!;
                    (clock.savedGameTimeHour, clock.savedGameTimeMinute, clock.timeWasSavedAtLeastOnce) = (time.Hour, time.Minute, true);
                    Longhaul.Save.GameSaveManager.Instance!.SaveManager(clock);
                }
                // Founded as the first story mission founds it, which saves the company.
                if (companyFounded) Longhaul.Company.PlayerCompanyManager.Instance!.UnlockPlayerCompany();
                if (driversOnErrands is { } errands) SendDriversOnErrands(errands);
                foreach (var depot in depots ?? []) Longhaul.Company.DepotManager.Instance!.BuildNewDepot(depot);
                // The company has earned these trailers of its own (the manager saves itself as each comes).
                foreach (var trailer in trailers ?? []) Longhaul.Trucks.PlayerTrailerManager.Instance!.AddPlayerTrailer(trailer);
                if (delivery is { } kind) StartDelivery(kind);
                if (money is not null || hardCurrency is not null)
                {
                    var currency = Longhaul.Progression.VirtualCurrencyManager.Instance!;
                    if (money is { } balance) currency.Money = balance;
                    if (hardCurrency is { } gold) currency.HardCurrency = gold;
                    Longhaul.Save.GameSaveManager.Instance!.SaveManager(currency);
                }
                if (truckWear is { } wear)
                {
                    // The truck was driven before: it comes back with this fuel in its tank and every part at this integrity.
                    var trucks = Longhaul.Trucks.TrucksManager.Instance!;
                    var truckData = trucks.CurrentPlayerTruckSetup!.Data;
                    truckData.hasSaveData = true;
                    truckData.fuelAmount = wear.Fuel;
                    truckData.destructableTruckComponentCacheCollection.Clear();
                    foreach (var type in Enum.GetValues<Longhaul.Vehicle.DestructableTruckComponent.TruckComponentType>())
                        truckData.destructableTruckComponentCacheCollection.Add(new(type, wear.Integrity));
                    Longhaul.Save.GameSaveManager.Instance!.SaveManager(trucks);
                }
                if (truckLevel is { } truckLevelValue)
                {
                    // The truck has been driven up to this level.
                    var trucks = Longhaul.Trucks.TrucksManager.Instance!;
                    trucks.CurrentPlayerTruckSetup!.Data.SetLevel(truckLevelValue);
                    trucks.CurrentPlayerTruckSetup.NotifyLevelChanged();
                    Longhaul.Save.GameSaveManager.Instance!.SaveManager(trucks);
                }
                if (truckRarity is { } rarity)
                {
                    // The player has raised the truck's rarity in the garage's maintenance.
                    var trucks = Longhaul.Trucks.TrucksManager.Instance!;
                    trucks.CurrentPlayerTruckSetup!.SetRarityLevel(rarity);
                    Longhaul.Save.GameSaveManager.Instance!.SaveManager(trucks);
                }
                if (paint is { } coat)
                {
                    // The player repainted the truck.
                    var trucks = Longhaul.Trucks.TrucksManager.Instance!;
                    trucks.CurrentPlayerTruckSetup!.CustomizationSetup.ColorSetup.PrimaryMetalCoatColor = coat;
                    Longhaul.Save.GameSaveManager.Instance!.SaveManager(trucks);
                }
                if (truckAt is { } place)
                {
                    // The last checkpoint passed was here: the game puts the truck back on this spot.
                    var assistance = Longhaul.Missions.RoadAssistanceManager.Instance!;
                    assistance.currentSavedLocation = new Longhaul.World.CheckpointTrigger.CheckpointTriggerData
                    {
                        TruckSpawnPosition = place.Position,
                        TruckSpawnRotation = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitY, place.Yaw * MathF.PI / 180f),
                        WorldTerritoryName = Longhaul.World.GeneratedWorld.TerritoryName,
                        RoadAssistancePopUpDisplayName = "ROAD_ASSISTANCE_HIGHWAY_CHECKPOINT",
                    };
                    Longhaul.Save.GameSaveManager.Instance!.SaveManager(assistance);
                }
                if (foundCollectibles is { } found)
                {
                    var collectibles = Longhaul.Progression.CollectiblesManager.Instance!;
                    foreach (var (collectible, spot) in found) collectibles.DiscoveredCollectibles.Add(new(collectible, spot));
                    Longhaul.Save.GameSaveManager.Instance!.SaveManager(collectibles);
                }
                if (drivenSeconds is { } driven)
                {
                    // The player has driven this long before.
                    Longhaul.Progression.PlayerManager.Instance!.Data.AddTimeDrivingTruck(driven);
                    Longhaul.Save.GameSaveManager.Instance!.SaveManager(Longhaul.Progression.PlayerManager.Instance);
                }
                if (skillPoints is { } points)
                {
                    var skills = Longhaul.Progression.PlayerSkillsManager.Instance!;
                    skills.SkillPoints = points;
                    Longhaul.Save.GameSaveManager.Instance!.SaveManager(skills);
                }
                if (weather is { } saved)
                {
                    var type = Longhaul.GameEnvironment.WeatherSystemSettings.Instance.GetWeatherTypeByName(saved.Type)!;
                    var manager = Longhaul.GameEnvironment.WeatherManager.Instance!;
                    manager.SavedWeatherType = type;
                    manager.SavedWeatherTypeState = type.WeatherStates.First(s => s.Type == saved.State);
                    Longhaul.Save.GameSaveManager.Instance!.SaveManager(manager);
                }
            }
            finally
            {
                runtime.Shutdown();
            }
        }
    }
}

/// <summary>
/// Writes the user's volumes into a data folder with the game's own saves, run headless in this process; the
/// installation has then seen its first-run choices.
/// </summary>
public static class SavedVolumes
{
    public static void Write(string dataFolder, float master, float music, float effects) =>
        SavedProfile.Headless(dataFolder, runtime =>
        {
            SavedProfile.SkipFirstRunPopUp();
            SavedProfile.ChooseSteering();
            var settings = Longhaul.Save.UserSettingsManager.Instance!;
            settings.CurrentUserDefinedMasterVolume = master;
            settings.CurrentUserDefinedMusicVolume = music;
            settings.CurrentUserDefinedSfxVolume = effects;
            Longhaul.Save.GameSaveManager.Instance!.SaveGlobalManager<Longhaul.Save.UserSettingsManager>();
            runtime.Step(1);
            return true;
        });
}
