/*
 * Brings the player into free driving through a phase machine: each update runs one step for
 * CurrentSpawnPhase, then checks the deadline, then offers the phase name to the progress reports.
 * Each step either leaves the phase unchanged, to be tried again next update, or sets the next
 * one. The truck is built and held before the wait for the sectors, then let go so that it can
 * settle on the ground before the saved job is restored. A failed or stalled spawn goes through
 * Interrupt to the main menu, while a finished one destroys this spawner.
 */
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.GameEnvironment;
using Longhaul.Gui;
using Longhaul.Jobs;
using Longhaul.Progression;
using Longhaul.Roads;
using Longhaul.Save;
using Longhaul.Services;
using Longhaul.Trucks;

namespace Longhaul.Missions;

/// <summary>
/// Prepares free driving: makes sure the player has a truck, spawns it held in the air while the world streams in,
/// sets the clock and the weather, waits until the truck stands on the ground, restores the saved delivery and
/// uncovers the game, then announces the spawn, saves the profile and fills the roads with traffic.
/// </summary>
public sealed class NormalGameSpawner : BaseSpawner
{
    /// <summary>
    /// The names go out as text in the progress reports and the numbers are handed to the deadline
    /// extension, so renaming or renumbering a member changes what those receive. Phases advance in
    /// numeric order except that a player with a truck skips WAIT_FOR_BUY_TRUCK, and
    /// SPAWN_PLAYER_TRUCK goes back to CHECK_OWN_TRUCK when no truck is selected.
    /// </summary>
    public enum SpawnPhase
    {
        CHECK_OWN_TRUCK = 0,
        WAIT_FOR_BUY_TRUCK = 1,
        SPAWN_PLAYER_TRUCK = 2,
        WAIT_FOR_SECTORS_LOADED = 3,
        SET_UP_GAME_TIME_MANAGER = 4,
        SET_UP_WEATHER_MANAGER = 5,
        WAIT_FOR_TRUCK_IS_GROUNDED = 6,
        SPAWN_SAVED_CARGO_JOB = 7,
        FINISH = 8,
        INTERRUPTED_BY_ERROR = 9,
    }

    public const float SEND_STATISTICS_TIME_DELAY = SpawnProgressReports.SEND_STATISTICS_TIME_DELAY;
    public const int SEND_STATISTICS_TOTAL_COUNT = SpawnProgressReports.SEND_STATISTICS_TOTAL_COUNT;

    public string startupLocation = "";
    public int defaultGameStartHour = 12;
    public int defaultGameStartMinute = 30;
    public string startGPSTarget = "";
    public string startTutorialInformationKey = "";

    [NotCloned] private readonly SpawnProgressReports reports = new("DEBUG_NORMAL_SPAWNER");
    /// <summary>
    /// Stays true once set, so a player who keeps closing the shop without a truck gets one log
    /// entry rather than one per round.
    /// </summary>
    [NotCloned] private bool missingTruckLogged;
    /// <summary>
    /// A point on the Time.RealtimeSinceStartup scale, not a remaining duration.
    /// </summary>
    [NotCloned] private float spawnDeadline;

    public SpawnPhase CurrentSpawnPhase { get; private set; } = SpawnPhase.CHECK_OWN_TRUCK;
    /// <summary>
    /// Set just before the truck shop opens and cleared when the pause menu closes; opening the
    /// pause menu in any other way does not set it.
    /// </summary>
    public bool IsPauseGameGUIOpen { get; private set; }
    public float NextTimeSendSpawnStatistics => reports.NextTimeSendSpawnStatistics;
    public int CurrentSendStatisticsNumber => reports.CurrentSendStatisticsNumber;

    protected override void OnCreate()
    {
        if (GUIActions.Instance != null) GUIActions.Instance.OnPauseGameGUIClosed += HandleOnPauseGameGUIClosed;
    }

    /// <summary>
    /// Mirrors the subscription in OnCreate. Without it the event would keep a reference to this
    /// spawner and go on calling it after FinishSpawning has destroyed it.
    /// </summary>
    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (GUIActions.Instance != null) GUIActions.Instance.OnPauseGameGUIClosed -= HandleOnPauseGameGUIClosed;
    }

    protected override void OnFirstFrame()
    {
        reports.Start();
        spawnDeadline = Time.RealtimeSinceStartup + SPAWN_TIME_LIMIT;
        if (ScreenFadeController.Instance != null) ScreenFadeController.Instance.MakeInstantScreenVisibility(false);
        HoldWorldPhysics();
        CurrentSpawnPhase = SpawnPhase.CHECK_OWN_TRUCK;
        if (FlagsManager.Instance != null)
        {
            FlagsManager.Instance.SetCanOpenPauseGameGUIFlag(true);
            FlagsManager.Instance.IsLoadedMainMenu.SetFlag(false);
        }
        SendStatistics(GameStatisticsManager.StatisticsType.DEBUG_NORMAL_SPAWNER_SPAWN_BEGIN);
    }

    protected override void OnUpdate()
    {
        // Skips the phases, the deadline check and the reports alike. The deadline is an absolute
        // time, so it still draws nearer during updates skipped here.
        if (!CheckIfUserHaveAnyProfile() || IsLeavingWorld) return;
        RunCurrentPhase();
        // Runs after the phase step, so a phase change made in this update is known before the
        // expiry test.
        spawnDeadline = ExtendDeadlineOnProgress(spawnDeadline, (int)CurrentSpawnPhase);
        // Shopping may take as long as the player likes, so that phase cannot time out. The
        // interrupted phase is left out because the step above may just have failed, and a second
        // Interrupt would log and report the failure again.
        if (CurrentSpawnPhase != SpawnPhase.WAIT_FOR_BUY_TRUCK && CurrentSpawnPhase != SpawnPhase.INTERRUPTED_BY_ERROR
            && Time.RealtimeSinceStartup >= spawnDeadline)
            Interrupt($"NormalGameSpawner - spawn made no progress for {SPAWN_TIME_LIMIT} s in {CurrentSpawnPhase}; back to the main menu.");
        reports.TryToSendSpawnStatistics(CurrentSpawnPhase.ToString());
    }

    private void RunCurrentPhase()
    {
        // One case runs per call, so a new phase takes effect on the next update.
        // INTERRUPTED_BY_ERROR has no case, which leaves a failed spawn idle.
        switch (CurrentSpawnPhase)
        {
            case SpawnPhase.CHECK_OWN_TRUCK: CheckOwnTruck(); break;
            case SpawnPhase.WAIT_FOR_BUY_TRUCK:
                // Whether anything was bought is not checked here. If no truck is selected,
                // SpawnTruck sends the phase back to CHECK_OWN_TRUCK, which either selects the
                // first owned truck or opens the shop again.
                if (!IsPauseGameGUIOpen)
                {
                    // The time the player spent in the shop does not count against the spawn.
                    spawnDeadline = Time.RealtimeSinceStartup + SPAWN_TIME_LIMIT;
                    CurrentSpawnPhase = SpawnPhase.SPAWN_PLAYER_TRUCK;
                }
                break;
            case SpawnPhase.SPAWN_PLAYER_TRUCK: SpawnTruck(); break;
            case SpawnPhase.WAIT_FOR_SECTORS_LOADED:
                if (!AreSectorsLoaded()) break;
                LoadingTimes.Mark("sectors round the truck in place");
                // Ends the hold begun in SpawnTruck. Let go any earlier, the truck could drop
                // before the ground under it had streamed in; kept held, it could not settle for
                // the grounded check.
                ReleaseTruck(CachedSpawnedTruck);
                CurrentSpawnPhase = SpawnPhase.SET_UP_GAME_TIME_MANAGER;
                break;
            case SpawnPhase.SET_UP_GAME_TIME_MANAGER:
                SetUpGameTime();
                CurrentSpawnPhase = SpawnPhase.SET_UP_WEATHER_MANAGER;
                break;
            case SpawnPhase.SET_UP_WEATHER_MANAGER:
                SetUpWeather();
                CurrentSpawnPhase = SpawnPhase.WAIT_FOR_TRUCK_IS_GROUNDED;
                break;
            case SpawnPhase.WAIT_FOR_TRUCK_IS_GROUNDED:
                if (!IsTruckOnGround()) break;
                LoadingTimes.Mark("truck on the ground");
                if (ScreenFadeController.Instance != null) ScreenFadeController.Instance.StartMakeFadeAfterTime(true);
                CurrentSpawnPhase = SpawnPhase.SPAWN_SAVED_CARGO_JOB;
                break;
            case SpawnPhase.SPAWN_SAVED_CARGO_JOB:
                if (JobsSpawnManager.Instance != null) JobsSpawnManager.Instance.SpawnCargoJobFromSave();
                if (ScreenFadeController.Instance != null) ScreenFadeController.Instance.StartMakeFadeAfterTime(true);
                CurrentSpawnPhase = SpawnPhase.FINISH;
                break;
            case SpawnPhase.FINISH: FinishSpawning(); break;
        }
    }

    private void CheckOwnTruck()
    {
        var trucks = TrucksManager.Instance;
        if (trucks == null)
        {
            // Without the trucks manager no purchase could ever give the spawn a truck.
            Interrupt("NormalGameSpawner - no TrucksManager, no truck can be spawned; back to the main menu.");
            return;
        }
        if (trucks.PlayerTruckSetups.Count == 0)
        {
            var screens = ISpawnScreens.Current();
            if (screens == null)
            {
                Interrupt("NormalGameSpawner - the player owns no truck and the truck shop cannot be opened; back to the main menu.");
                return;
            }
            // Must come before the shop opens: set afterwards, it could overwrite the false
            // written by a close that had already happened, and the wait would not end.
            IsPauseGameGUIOpen = true;
            // The player shops with the game shown: the world runs as it always does meanwhile.
            ReleaseWorldPhysics();
            screens.OpenTruckShop();
            if (ScreenFadeController.Instance != null) ScreenFadeController.Instance.MakeScreenVisible(true, true);
            CurrentSpawnPhase = SpawnPhase.WAIT_FOR_BUY_TRUCK;
            return;
        }
        // Owning trucks does not mean one is selected; the first owned truck then becomes the
        // current one, which SpawnTruck reads.
        if (trucks.CurrentPlayerTruckSetup == null) trucks.SetCurrentPlayerTruckSetup(trucks.PlayerTruckSetups[0]);
        CurrentSpawnPhase = SpawnPhase.SPAWN_PLAYER_TRUCK;
    }

    private void SpawnTruck()
    {
        var setup = TrucksManager.Instance == null ? null : TrucksManager.Instance.CurrentPlayerTruckSetup;
        if (setup == null)
        {
            if (!missingTruckLogged) Log.Error("NormalGameSpawner - Truck is missing to spawn!");
            missingTruckLogged = true;
            // The shop was closed without a purchase: it opens again, rather than the spawn waiting for ever.
            CurrentSpawnPhase = SpawnPhase.CHECK_OWN_TRUCK;
            return;
        }

        // The territory is set before the truck is built, so the position is used in the territory
        // it belongs to.
        GetSpawnPlace(out var territoryName, out var position, out var rotation);
        SetWorldTerritory(territoryName);
        var truck = SpawnPlayerTruck(setup, position, rotation);
        if (truck == null)
        {
            Interrupt("NormalGameSpawner - the truck could not be built; back to the main menu.");
            return;
        }
        MakeTruckImmune(truck);
        // Held in the same update it is built, before physics can move it.
        HoldTruck(truck, true);
        SteeringChoicePopUp.ShowAfterNextFadeIn();
        LoadingTimes.Mark("truck made");
        CurrentSpawnPhase = SpawnPhase.WAIT_FOR_SECTORS_LOADED;
    }

    /// <summary>The road assistance decides where the truck is whenever it exists; the startup location is for a world without it.</summary>
    private void GetSpawnPlace(out string? territoryName, out Vector3 position, out Quaternion rotation)
    {
        if (RoadAssistanceManager.Instance != null)
        {
            var record = RoadAssistanceManager.Instance.CurrentSavedLocation;
            territoryName = record.WorldTerritoryName;
            position = record.TruckSpawnPosition;
            rotation = record.TruckSpawnRotation;
            return;
        }
        TryGetKeyLocationSpawn(startupLocation, out territoryName, out position, out rotation);
    }

    /// <summary>
    /// The order matters: the default goes in first so that a saved time can replace it, and saving
    /// is allowed last so that the default cannot be stored over the saved time. With the default
    /// fields, a profile without a saved time starts at 12:30.
    /// </summary>
    private void SetUpGameTime()
    {
        var clock = GameTimeManager.Instance;
        if (clock == null) return;
        clock.SetGameTime(defaultGameStartHour, defaultGameStartMinute);
        clock.TryApplySavedGameTime();
        clock.CanSaveTime = true;
    }

    private static void SetUpWeather()
    {
        var weather = WeatherManager.Instance;
        if (weather == null) return;
        // A false result means no saved weather was applied, so the starting weather is chosen
        // instead. Saving is enabled after that choice, for the same reason as with the clock.
        if (!weather.SetSavedWeatherType()) weather.SetStartingWeatherType();
        weather.CanSaveWeather = true;
    }

    /// <summary>
    /// Navigation and the tutorial come before the save, so the changes they make are already in
    /// place when the profile is written. Destroying the spawner comes last and ends the updates.
    /// </summary>
    private void FinishSpawning()
    {
        if (GameplayActions.Instance != null) GameplayActions.Instance.NotifyOnNormalGameSpawned();
        RestoreNavigation();
        StartFirstDriveTutorial();

        var truck = CachedSpawnedTruck;
        if (truck != null && truck.PilotContainer != null) truck.PilotContainer.SpawnNewDriverPilot();
        if (GameSaveManager.Instance != null) GameSaveManager.Instance.SaveCurrentProfileGame();
        FillTrafficSockets();
        SendStatistics(GameStatisticsManager.StatisticsType.DEBUG_NORMAL_SPAWNER_SPAWN_END);
        SceneObject.Destroy(this);
    }

    private static void RestoreNavigation()
    {
        var gpsManager = GPSManager.Instance;
        var gps = GPSController.Instance;
        // A target already set by this point is kept; the last one is applied again just when the
        // manager asks for it and the GPS has none.
        if (gpsManager != null && gpsManager.ShouldReapplyLastActiveGPSData && gpsManager.LastActiveGPSData != null
            && gps != null && gps.CurrentTargetGPSData == null)
        {
            var target = gpsManager.LastActiveGPSData;
            gps.SetTargetGPSLocation(target.TargetLocationPosition, target.TargetLocationName, target.ShowTargetLocationStartMessage,
                target.ShowTargetLocationEndMessage, true, target.CurrentGPSType);
        }
        // Cleared whether or not the target was applied, so an old request cannot take effect on a
        // later spawn.
        if (gpsManager != null) gpsManager.SetShouldReapplyLastActiveGPSData(false);
    }

    /// <summary>
    /// Runs after RestoreNavigation, so on the first drive startGPSTarget replaces a target
    /// restored there. The tutorial is marked completed even if the message or the GPS was skipped.
    /// </summary>
    private void StartFirstDriveTutorial()
    {
        var player = PlayerManager.Instance;
        if (player == null || !player.ShouldStartNormalGameTutorial) return;
        if (MessageGUIController.Instance != null && !string.IsNullOrEmpty(startTutorialInformationKey))
            MessageGUIController.Instance.ShowInformation(startTutorialInformationKey, MessageSettings.ActivationMomentType.IMMEDIATELY, true, false);
        if (GPSController.Instance != null)
            GPSController.Instance.SetTargetGPSLocation(startGPSTarget, null, false, true, true, GPSController.GPSType.PLAYER_CUSTOM);
        player.SetStartNormalGameTutorialAsCompleted();
    }

    /// <summary>
    /// Does not throw, so a caller must return straight after it or its remaining code would still
    /// run. The report is sent at once because OnUpdate stops reaching the regular reports when the
    /// world is being left.
    /// </summary>
    private void Interrupt(string reason)
    {
        Log.Error(reason);
        reports.SendNow(SpawnPhase.INTERRUPTED_BY_ERROR.ToString());
        CurrentSpawnPhase = SpawnPhase.INTERRUPTED_BY_ERROR;
        LeaveWorldForMainMenu();
    }

    /// <summary>
    /// Called for every closing of the pause menu, not just the shop's; outside WAIT_FOR_BUY_TRUCK
    /// no phase reads the flag.
    /// </summary>
    private void HandleOnPauseGameGUIClosed() => IsPauseGameGUIOpen = false;
}
