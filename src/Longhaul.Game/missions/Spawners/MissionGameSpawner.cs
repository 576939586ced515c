/*
 * Drives a mission's start as a state machine. OnFirstFrame fetches the mission and covers the
 * screen; after that each OnUpdate runs the phase in CurrentSpawnPhase, which either moves it on
 * or leaves it to be tried again next frame. The truck is built first and held still, let go once
 * the sectors are in, and only then is the mission spawned, given its trailer and started.
 * CachedSpawnedTruck and CachedCampaignMissionData carry the work from phase to phase. A start
 * without a mission goes back to a normal game, while a failed or stalled one goes to the main
 * menu through Interrupt.
 */
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.GameEnvironment;
using Longhaul.Services;
using Longhaul.Trucks;
using Longhaul.Vehicle;

namespace Longhaul.Missions;

/// <summary>
/// Prepares a campaign mission (the tutorials are missions too): the mission's truck or the player's, the world
/// streamed in under it, the mission's scene object and trailer, its clock, weather and flags, and the truck's
/// starting speed. The clock and the weather do not save during a mission, and the profile is not saved at the end.
/// </summary>
public sealed class MissionGameSpawner : BaseSpawner
{
    /// <summary>
    /// The number tells ExtendDeadlineOnProgress that the spawn has moved on, and the name is what
    /// the progress reports send.
    /// </summary>
    public enum SpawnPhase
    {
        SPAWN_PLAYER_TRUCK = 0,
        WAIT_FOR_SECTORS_LOADED = 1,
        WAIT_FOR_MISSION_READY = 2,
        WAIT_FOR_WORLD_READY = 3,
        WAIT_FOR_TRUCK_IS_GROUNDED = 4,
        SET_INITIAL_SPEED = 5,
        FINISH = 6,
        INTERRUPTED_BY_ERROR = 7,
    }

    public const float SEND_STATISTICS_TIME_DELAY = SpawnProgressReports.SEND_STATISTICS_TIME_DELAY;
    public const int SEND_STATISTICS_TOTAL_COUNT = SpawnProgressReports.SEND_STATISTICS_TOTAL_COUNT;

    [NotCloned] private readonly SpawnProgressReports reports = new("DEBUG_MISSION_SPAWNER");
    /// <summary>
    /// SpawnTruck is tried again every frame while no truck setup exists; this keeps the error to
    /// one log line.
    /// </summary>
    [NotCloned] private bool missingTruckLogged;
    /// <summary>
    /// Keeps OnUpdate out of RunCurrentPhase, which takes the mission data as present.
    /// </summary>
    [NotCloned] private bool aborted;
    /// <summary>
    /// A moment on the Time.RealtimeSinceStartup clock, not a duration; progress pushes it forward.
    /// </summary>
    [NotCloned] private float spawnDeadline;

    public SpawnPhase CurrentSpawnPhase { get; private set; } = SpawnPhase.SPAWN_PLAYER_TRUCK;
    public CampaignMissionData? CachedCampaignMissionData { get; private set; }
    public float NextTimeSendSpawnStatistics => reports.NextTimeSendSpawnStatistics;
    public int CurrentSendStatisticsNumber => reports.CurrentSendStatisticsNumber;

    protected override void OnFirstFrame()
    {
        reports.Start();
        spawnDeadline = Time.RealtimeSinceStartup + SPAWN_TIME_LIMIT;
        CachedCampaignMissionData = CampaignManager.Instance == null ? null : CampaignManager.Instance.GetCurrentMissionDataToSpawn();
        if (CachedCampaignMissionData == null)
        {
            Log.Error("Started game as mission but none mission selected.");
            AbortMissionSpawner();
        }
        else
        {
            if (ScreenFadeController.Instance != null) ScreenFadeController.Instance.MakeInstantScreenVisibility(false);
            // Taken only when there is a mission to prepare. ReleaseTruck lifts it early for a
            // truck that has to fall; otherwise it ends with this spawner's removal or on leaving
            // the world.
            HoldWorldPhysics();
            if (FlagsManager.Instance != null)
            {
                FlagsManager.Instance.SetCanOpenPauseGameGUIFlag(false);
                FlagsManager.Instance.IsLoadedMainMenu.SetFlag(false);
            }
        }
        SendStatistics(GameStatisticsManager.StatisticsType.DEBUG_MISSION_SPAWNER_SPAWN_BEGIN);
    }

    public void AbortMissionSpawner()
    {
        aborted = true;
        Log.Info("Abort MissionGameSpawner job. Back to normal game.");
        if (GameMaster.Instance != null) GameMaster.Instance.StartNormalGame();
    }

    protected override void OnUpdate()
    {
        // The profile check can itself start the way to the main menu; IsLeavingWorld also stops
        // the phases after Interrupt.
        if (!CheckIfUserHaveAnyProfile() || IsLeavingWorld || aborted) return;
        RunCurrentPhase();
        // Asked after the phase has run, so a step made in this frame counts: moving from phase 1
        // to 2 at 100 s puts the deadline at 160 s.
        spawnDeadline = ExtendDeadlineOnProgress(spawnDeadline, (int)CurrentSpawnPhase);
        if (CurrentSpawnPhase != SpawnPhase.INTERRUPTED_BY_ERROR && Time.RealtimeSinceStartup >= spawnDeadline)
            Interrupt($"MissionGameSpawner - spawn made no progress for {SPAWN_TIME_LIMIT} s in {CurrentSpawnPhase}; back to the main menu.");
        reports.TryToSendSpawnStatistics(CurrentSpawnPhase.ToString());
    }

    private void RunCurrentPhase()
    {
        var mission = CachedCampaignMissionData!;
        var campaign = CampaignManager.Instance;
        switch (CurrentSpawnPhase)
        {
            case SpawnPhase.SPAWN_PLAYER_TRUCK: SpawnTruck(mission); break;
            case SpawnPhase.WAIT_FOR_SECTORS_LOADED:
                if (!AreSectorsLoaded()) break;
                // The truck may fall only now that there is ground to land on. Setting it down
                // also has to come before the trailer, since a truck with one coupled is not set
                // down.
                ReleaseTruck(CachedSpawnedTruck);
                // Given again because streaming may have outlasted the immunity from SpawnTruck.
                if (CachedSpawnedTruck != null) MakeTruckImmune(CachedSpawnedTruck);
                if (campaign != null) campaign.SpawnCurrentCampaignMission();
                CurrentSpawnPhase = SpawnPhase.WAIT_FOR_MISSION_READY;
                break;
            case SpawnPhase.WAIT_FOR_MISSION_READY:
                if (campaign == null || !campaign.IsMissionSetuped) break;
                // Coupled before the mission starts, so that the mission begins with the trailer
                // in place.
                SpawnMissionTrailer(mission);
                campaign.StartCurrentCampaignMission();
                CurrentSpawnPhase = SpawnPhase.WAIT_FOR_WORLD_READY;
                break;
            case SpawnPhase.WAIT_FOR_WORLD_READY:
                if (campaign == null || campaign.SpawnedCampaignMission == null) break;
                SetUpGameTime(mission);
                SetUpWeather(mission);
                if (FlagsManager.Instance != null) FlagsManager.Instance.IsHoldButtonHoldDisabled.SetFlag(mission.DisablekHoldButtonHoldFunctionality);
                CurrentSpawnPhase = SpawnPhase.WAIT_FOR_TRUCK_IS_GROUNDED;
                break;
            case SpawnPhase.WAIT_FOR_TRUCK_IS_GROUNDED:
                // A truck whose wheels never touch waits here until the time limit interrupts the
                // spawn.
                if (IsTruckOnGround()) CurrentSpawnPhase = SpawnPhase.SET_INITIAL_SPEED;
                break;
            case SpawnPhase.SET_INITIAL_SPEED:
                // The mission's speed is only an upper bound: 50 where the limit in force is 30
                // gives 30.
                SetTruckRollingAtStartSpeed(mission.InitialSpeed);
                if (ScreenFadeController.Instance != null) ScreenFadeController.Instance.StartMakeFadeAfterTime(true);
                SteeringChoicePopUp.ShowIfNotChosen();
                CurrentSpawnPhase = SpawnPhase.FINISH;
                break;
            case SpawnPhase.FINISH:
                if (GameplayActions.Instance != null) GameplayActions.Instance.NotifyOnMissionGameSpawned();
                FillTrafficSockets();
                SendStatistics(GameStatisticsManager.StatisticsType.DEBUG_MISSION_SPAWNER_SPAWN_END);
                // Removal runs the base's OnDestroyed, which gives the physics its steps back once
                // the game shows.
                SceneObject.Destroy(this);
                break;
        }
    }

    /// <summary>
    /// The mission's own truck goes before the player's. With neither, the phase stays as it is and
    /// the next frame tries again, until the time limit.
    /// </summary>
    private void SpawnTruck(CampaignMissionData mission)
    {
        var setup = mission.MisionTruck;
        if (setup != null) setup.InitializeSystems();
        else setup = TrucksManager.Instance == null ? null : TrucksManager.Instance.CurrentPlayerTruckSetup;
        if (setup == null)
        {
            if (!missingTruckLogged) Log.Error("MissionGameSpawner - Truck is missing to spawn!");
            missingTruckLogged = true;
            return;
        }

        Vector3 position = Vector3.Zero;
        Quaternion rotation = Quaternion.Identity;
        // Without a known start location the truck is built at the world's origin, unrotated, and
        // the territory is left alone. The territory has to be set before SpawnPlayerTruck, which
        // takes the sector layers to load from the current one.
        if (CampaignManager.Instance != null && TryGetKeyLocationSpawn(mission.StartupLocation, out var territoryName, out position, out rotation))
            SetWorldTerritory(territoryName);
        var truck = SpawnPlayerTruck(setup, position, rotation);
        if (truck == null)
        {
            Interrupt("MissionGameSpawner - the truck could not be built; back to the main menu.");
            return;
        }
        MakeTruckImmune(truck);
        HoldTruck(truck, true);
        CurrentSpawnPhase = SpawnPhase.WAIT_FOR_SECTORS_LOADED;
    }

    /// <summary>
    /// A mission without a trailer asset, or one that fails to load, goes on without a trailer.
    /// </summary>
    private void SpawnMissionTrailer(CampaignMissionData mission)
    {
        var truck = CachedSpawnedTruck;
        if (mission.CustomTrailerObjectAsset.IsObjectNull || truck == null) return;
        var template = mission.CustomTrailerObjectAsset.LoadComponentAssetImmediate<TruckTrailerController>(true);
        if (template == null) return;
        var trailer = SceneObject.Instantiate(template.SceneObject).GetComponent<TruckTrailerController>();
        if (trailer == null) return;
        var attachPoint = truck.TrailerAttachPoint;
        // Put at the hitch before coupling; without an attach point it stays where it was made and
        // coupling is still tried.
        if (attachPoint != null)
        {
            trailer.Transform.Position = attachPoint.Position;
            trailer.Transform.Rotation = attachPoint.Rotation;
        }
        truck.TryToAttachTrailer(trailer);
    }

    private static void SetUpGameTime(CampaignMissionData mission)
    {
        var clock = GameTimeManager.Instance;
        if (clock == null) return;
        if (mission.OverrideGameTime) clock.SetGameTime(mission.StartMissionHour, mission.StartMissionMinute);
        else clock.TryApplySavedGameTime();
        clock.CanSaveTime = false;
    }

    private static void SetUpWeather(CampaignMissionData mission)
    {
        var weather = WeatherManager.Instance;
        if (weather != null)
        {
            if (mission.UseCustomInitialWeatherState) weather.SetWeatherState(mission.CustomInitialWeatherState);
            else weather.SetSavedWeatherType();
            weather.CanSaveWeather = false;
        }
        // Set outside the null check, so the flag follows the mission even without a weather
        // manager.
        if (FlagsManager.Instance != null) FlagsManager.Instance.IsWeatherChangeBlocked.SetFlag(mission.BlockWeatherChange);
    }

    /// <summary>
    /// The report goes out at once, as OnUpdate sends no more after this frame:
    /// LeaveWorldForMainMenu sets IsLeavingWorld and also lifts the physics hold.
    /// </summary>
    private void Interrupt(string reason)
    {
        Log.Error(reason);
        reports.SendNow(SpawnPhase.INTERRUPTED_BY_ERROR.ToString());
        CurrentSpawnPhase = SpawnPhase.INTERRUPTED_BY_ERROR;
        LeaveWorldForMainMenu();
    }
}
