using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Platform;
using Longhaul.GameEnvironment;
using Longhaul.Save;
using Longhaul.Trucks;

namespace Longhaul.Missions;

/// <summary>
/// The first-run benchmark behind the loading bar: it sets up the campaign's benchmark drive (truck, place, time,
/// weather, traffic), averages the frame rate for a while as the bar fills, lets the quality manager choose the level
/// from it, records that the benchmark ran and goes on to the main menu. A benchmark that cannot be set up or that
/// measures nothing puts the default level in force and goes on to the menu, to run again at the next start.
/// </summary>
public sealed class QualitySettingsAdjustmentGameSpawner : BaseSpawner
{
    public enum SpawnPhase
    {
        SPAWN_PLAYER_TRUCK = 0,
        WAIT_FOR_SECTORS_LOADED = 1,
        WAIT_FOR_WORLD_READY = 2,
        WAIT_FOR_TRUCK_IS_GROUNDED = 3,
        DETERMINE_QUALITY = 4,
        SET_QUALITY_LEVEL = 5,
        FINISHED = 6,
        INTERRUPTED_BY_ERROR = 7,
    }

    public FPSCounter? fpsCounter;
    public float fpsMeasurementTime = 10f;

    [NotCloned] private float spawnDeadline;

    public FPSCounter? FPSCounter => fpsCounter;
    public float FpsMeasurementTime => fpsMeasurementTime;
    public CampaignMissionData? CachedCampaignMissionData { get; private set; }
    public SpawnPhase CurrentSpawnPhase { get; private set; } = SpawnPhase.SPAWN_PLAYER_TRUCK;
    public float CurrentFPSCumulativeValue { get; private set; }
    public float FPSMeasurmentSampleCount { get; private set; }
    public float CurrentFPSMeasurementTime { get; private set; }

    protected override void OnFirstFrame()
    {
        if (ScreenFadeController.Instance != null) ScreenFadeController.Instance.MakeInstantScreenVisibility(false);
        HoldWorldPhysics();
        if (fpsCounter == null) fpsCounter = GetComponent<FPSCounter>();
        CachedCampaignMissionData = CampaignManager.Instance == null ? null : CampaignManager.Instance.QualitySettingsAdjustmentMission;
        spawnDeadline = Time.RealtimeSinceStartup + SPAWN_TIME_LIMIT;
        if (CachedCampaignMissionData?.MisionTruck == null)
            GiveUp("QualitySettingsAdjustmentGameSpawner - there is no benchmark drive with a truck to measure with.");
    }

    protected override void OnUpdate()
    {
        if (IsLeavingWorld) return;
        RunCurrentPhase();
        if (IsLeavingWorld || CurrentSpawnPhase == SpawnPhase.FINISHED) return;
        // The measurement itself moves on by the frame; only the set-up before it can stall.
        if (CurrentSpawnPhase < SpawnPhase.DETERMINE_QUALITY)
        {
            spawnDeadline = ExtendDeadlineOnProgress(spawnDeadline, (int)CurrentSpawnPhase);
            if (Time.RealtimeSinceStartup >= spawnDeadline)
                GiveUp($"QualitySettingsAdjustmentGameSpawner - made no progress for {SPAWN_TIME_LIMIT} s in {CurrentSpawnPhase}.");
        }
    }

    private void RunCurrentPhase()
    {
        var mission = CachedCampaignMissionData;
        if (mission == null) return;
        switch (CurrentSpawnPhase)
        {
            case SpawnPhase.SPAWN_PLAYER_TRUCK: SpawnTruck(mission); break;
            case SpawnPhase.WAIT_FOR_SECTORS_LOADED:
                if (!AreSectorsLoaded()) break;
                ReleaseTruck(CachedSpawnedTruck);
                if (CachedSpawnedTruck != null) MakeTruckImmune(CachedSpawnedTruck);
                CurrentSpawnPhase = SpawnPhase.WAIT_FOR_WORLD_READY;
                break;
            case SpawnPhase.WAIT_FOR_WORLD_READY:
                SetUpWorld(mission);
                CurrentSpawnPhase = SpawnPhase.WAIT_FOR_TRUCK_IS_GROUNDED;
                break;
            case SpawnPhase.WAIT_FOR_TRUCK_IS_GROUNDED:
                if (!IsTruckOnGround()) break;
                // The frame rate is measured with the world running as it does in the game, all its physics steps.
                ReleaseWorldPhysics();
                LiftHeldFrameRate();
                if (fpsCounter != null) fpsCounter.ClearData();
                CurrentSpawnPhase = SpawnPhase.DETERMINE_QUALITY;
                break;
            case SpawnPhase.DETERMINE_QUALITY: Measure(); break;
            case SpawnPhase.SET_QUALITY_LEVEL:
                Finish();
                break;
        }
    }

    private void SpawnTruck(CampaignMissionData mission)
    {
        // A copy of its own, so the drive leaves the catalogue's truck as it was.
        var setup = TruckFactoryManager.Instance == null ? mission.MisionTruck! : TruckFactoryManager.Instance.GetTruckCopy(mission.MisionTruck)!;
        setup.InitializeSystems();
        Vector3 position = Vector3.Zero;
        Quaternion rotation = Quaternion.Identity;
        if (TryGetKeyLocationSpawn(mission.StartupLocation, out var territoryName, out position, out rotation))
            SetWorldTerritory(territoryName);
        var truck = SpawnPlayerTruck(setup, position, rotation);
        if (truck == null)
        {
            CurrentSpawnPhase = SpawnPhase.INTERRUPTED_BY_ERROR;
            GiveUp("QualitySettingsAdjustmentGameSpawner - the truck could not be built.");
            return;
        }
        MakeTruckImmune(truck);
        HoldTruck(truck, true);
        CurrentSpawnPhase = SpawnPhase.WAIT_FOR_SECTORS_LOADED;
    }

    /// <summary>The drive's clock and weather, neither of which may reach a save, and the traffic around the truck.</summary>
    private static void SetUpWorld(CampaignMissionData mission)
    {
        var clock = GameTimeManager.Instance;
        if (clock != null)
        {
            if (mission.OverrideGameTime) clock.SetGameTime(mission.StartMissionHour, mission.StartMissionMinute);
            clock.CanSaveTime = false;
        }
        var weather = WeatherManager.Instance;
        if (weather != null)
        {
            if (mission.UseCustomInitialWeatherState) weather.SetWeatherState(mission.CustomInitialWeatherState);
            weather.CanSaveWeather = false;
            if (FlagsManager.Instance != null) FlagsManager.Instance.IsWeatherChangeBlocked.SetFlag(mission.BlockWeatherChange);
        }
        FillTrafficSockets();
    }

    /// <summary>One sample a frame, the counter's latest published rate, over the measuring time; the bar shows how far it is.</summary>
    private void Measure()
    {
        if (CurrentFPSMeasurementTime < fpsMeasurementTime)
        {
            CurrentFPSMeasurementTime += Time.DeltaTime;
            if (fpsCounter != null && fpsCounter.CurrentFPSValue > 0f)
            {
                CurrentFPSCumulativeValue += fpsCounter.CurrentFPSValue;
                FPSMeasurmentSampleCount += 1f;
            }
        }
        else
        {
            CurrentSpawnPhase = SpawnPhase.SET_QUALITY_LEVEL;
        }
        if (LoadingProgressController.Instance != null && fpsMeasurementTime > 0f)
            LoadingProgressController.Instance.NotifyOnQualityAdjusterProgressIncreased(CurrentFPSMeasurementTime / fpsMeasurementTime);
    }

    /// <summary>
    /// The tested level's frame rate is not held while the machine is measured: a machine that would draw the tested
    /// level at twice that rate is told from one that only just reaches it, as the thresholds for the higher levels,
    /// with more pixels to fill, ask.
    /// </summary>
    private void LiftHeldFrameRate()
    {
        heldFrameRate ??= Application.TargetFrameRate;
        Application.TargetFrameRate = -1;
    }

    private void RestoreHeldFrameRate()
    {
        if (heldFrameRate is { } held) Application.TargetFrameRate = held;
        heldFrameRate = null;
    }

    [NotCloned] private int? heldFrameRate;

    private void Finish()
    {
        CurrentSpawnPhase = SpawnPhase.FINISHED;
        RestoreHeldFrameRate();
        if (FPSMeasurmentSampleCount <= 0f)
        {
            GiveUp("QualitySettingsAdjustmentGameSpawner - no frame rate was measured.");
            return;
        }
        float average = CurrentFPSCumulativeValue / FPSMeasurmentSampleCount;
        Log.Info($"Quality benchmark: {average:0.#} frames per second on average");
        if (QualitySettingsManager.Instance != null)
        {
            QualitySettingsManager.Instance.TryToSetQualitySettingsByFPSMeasurement(average);
            Preferences.SetInt(QualitySettingsManager.QUALITY_SETTINGS_ADJUSTED_PLAYER_PREFS_KEY, 1);
            Preferences.Save();
        }
        GoOnToMainMenu();
    }

    /// <summary>No measurement: the default level is put in force and saved, and the benchmark is due again next start.</summary>
    private void GiveUp(string reason)
    {
        Log.Error(reason + " The default quality level is used; the benchmark runs again at the next start.");
        RestoreHeldFrameRate();
        var quality = QualitySettingsManager.Instance;
        if (quality != null) quality.UpdateQualitySettings(quality.DefaultQualityType, false, true);
        GoOnToMainMenu();
    }

    /// <summary>The benchmark's game is over: nothing waits for it any more, and the menu follows.</summary>
    private void GoOnToMainMenu()
    {
        if (GameMaster.Instance != null) GameMaster.Instance.SetTargetGameAsSpawned();
        if (GameSaveManager.Instance != null) GameSaveManager.Instance.SaveGlobalData();
        LeaveWorldForMainMenu();
    }
}
