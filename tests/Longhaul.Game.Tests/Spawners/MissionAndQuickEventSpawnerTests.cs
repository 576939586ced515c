using System.Numerics;
using Longhaul.Composition;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Game.Tests.QuickEvents;
using Longhaul.Game.Tests.Trucks;
using Longhaul.Missions;
using Longhaul.Roads;
using Longhaul.Screens;
using Longhaul.Traffic;
using Longhaul.World;
using MissionPhase = Longhaul.Missions.MissionGameSpawner.SpawnPhase;
using QuickPhase = Longhaul.Missions.QuickEventGameSpawner.SpawnPhase;

namespace Longhaul.Game.Tests.Spawners;

/// <summary>A quick event whose duration is known only when the test says so.</summary>
public sealed class TestQuickEvent : BaseQuickEvent
{
    public float durationAfterCalculation = 90f;
    public readonly List<string> Calls = new();

    public override void SpawnTrailerWithCargo() => Calls.Add("trailer");

    public override void CalculateEventVariables() => Calls.Add("calculate");

    public void FinishCalculation() => EventTimeDurationInSeconds = durationAfterCalculation;

    public override void Prepare() => Calls.Add("prepare");
    public override void Begin() => Calls.Add("begin");
    public override void SetUpGPS() => Calls.Add("gps");
}

public sealed class MissionAndQuickEventSpawnerTests : SpawnerFixture
{
    [Fact]
    public void A_mission_with_its_own_truck_and_time_spawns_that_truck_at_its_start_and_leaves_the_clock_unsaved()
    {
        StartWithProfile();
        var playersTruck = Trucks.PlayerTruckSetups[0];
        Trucks.SetCurrentPlayerTruckSetup(playersTruck);
        var missionTruck = CatalogueTrucks.Copy();
        CampaignManager.Instance!.SetSelectedMissionDataToSpawn(new CampaignMissionData
        {
            missionName = "Night run",
            campaignMissionObjectAsset = CampaignMissionTemplates.Asset("DefaultMission"),
            MisionTruck = missionTruck,
            StartupLocation = "Quarry Gate",
            OverrideGameTime = true,
            StartMissionHour = 22,
            StartMissionMinute = 15,
            BlockWeatherChange = true,
            InitialSpeed = 30f,
        });
        var spawned = 0;
        GameplayActions.Instance!.OnMissionGameSpawned += () => spawned++;
        Flags.SetCurrentGameType(FlagsManager.GameType.MISSION_GAME);
        Flags.SetCanOpenPauseGameGUIFlag(true);
        // The mission spawns its truck in its first frame, the world's first: its start has to be there already.
        var chunk = new SceneObject("Territory").AddComponent<WorldTerritoryChunk>();
        chunk.worldTerritoryName = "Midlands";
        SceneObject.KeepAcrossScenes(chunk.SceneObject);
        var start = new SceneObject("Quarry Gate").AddComponent<KeyWorldLocation>();
        start.locationName = "Quarry Gate";
        start.Transform.SetParent(chunk.Transform);
        start.Transform.Position = new Vector3(20f, 1f, 0f);
        // The registry knows the locations under it: the start joins it as soon as the world is built.
        void JoinRegistry(Scene scene, LoadSceneMode mode)
        {
            if (WorldKeyLocationsManager.Instance is not { } registry) return;
            chunk.Transform.SetParent(registry.Transform);
            registry.Initialize();
        }
        SceneManager.SceneLoaded += JoinRegistry;
        ChooseSteering();
        OpenWorld();
        SceneManager.SceneLoaded -= JoinRegistry;

        var phases = RecordPhases<MissionGameSpawner>(s => s.CurrentSpawnPhase.ToString());

        // The truck is spawned in the spawner's first frame, so the frames show the phases after it.
        Assert.Equal(new[] { MissionPhase.WAIT_FOR_SECTORS_LOADED, MissionPhase.WAIT_FOR_MISSION_READY,
            MissionPhase.WAIT_FOR_WORLD_READY, MissionPhase.WAIT_FOR_TRUCK_IS_GROUNDED, MissionPhase.SET_INITIAL_SPEED, MissionPhase.FINISH }
            .Select(p => p.ToString()), phases);
        Assert.Same(playersTruck, Trucks.CurrentPlayerTruckSetup);
        Assert.NotNull(CampaignManager.Instance.SpawnedCampaignMission);
        Assert.Contains("Mission start.", Infos);
        Assert.Equal(22, GameTimeManager.Instance!.CurrentGameTimeHour);
        Assert.Equal(15, GameTimeManager.Instance.CurrentGameTimeMinute);
        Assert.False(GameTimeManager.Instance.CanSaveTime);
        Assert.True(Flags.IsWeatherChangeBlocked.CurrentValue);
        Assert.False(Flags.CanOpenPauseGameGUIFlag.CurrentValue);
        // Placed at the mission's start, then set moving straight ahead at 30 mph.
        Assert.InRange(TruckPosition.X, 19.9f, 20.1f);
        // (Rolling on the ground since, it has lost a little of it.)
        Assert.InRange(Trucks.SpawnedPlayerTruckController!.CachedRigidbody!.Velocity.Z, 12.5f, 13.8f);
        Assert.Equal(1, spawned);
        Assert.Null(Trucks.SpawnedPlayerTruckController.CurrentAttachedTrailer);
        Assert.Equal(["DEBUG_MISSION_SPAWNER_SPAWN_BEGIN", "DEBUG_MISSION_SPAWNER_SPAWN_END"], Analytics.Named("DEBUG_"));
    }

    [Fact]
    public void A_mission_game_without_a_mission_hands_over_to_a_normal_game()
    {
        StartWithProfile();
        CampaignManager.Instance!.defaultMissionToSpawn = null;
        Flags.SetCurrentGameType(FlagsManager.GameType.MISSION_GAME);
        OpenWorld();
        Step(5);

        Assert.Contains("Started game as mission but none mission selected.", Errors);
        Assert.Contains("Abort MissionGameSpawner job. Back to normal game.", Infos);
        Assert.Equal(MissionPhase.SPAWN_PLAYER_TRUCK, FindSpawner<MissionGameSpawner>()!.CurrentSpawnPhase);
        Assert.Null(Trucks.SpawnedPlayerTruckController);
    }

    [Fact]
    public void A_quick_event_drawn_from_the_active_ones_spawns_its_truck_and_waits_for_its_duration()
    {
        StartWithProfile();
        var events = new SceneObject("Quick Events");
        SceneObject.KeepAcrossScenes(events);
        var manager = events.AddComponent<QuickEventsManager>();
        var chunk = new SceneObject("Territory").AddComponent<WorldTerritoryChunk>();
        chunk.worldTerritoryName = "Midlands";
        chunk.Transform.SetParent(events.Transform);
        var point = new SceneObject("Quick Event Start");
        point.Transform.SetParent(chunk.Transform);
        point.Transform.Position = new Vector3(-10f, 1.5f, 20f);
        var location = new BaseQuickEventLocation();
        location.Initialize(point.Transform);
        var eventObject = new SceneObject("Delivery Sprint");
        eventObject.Transform.SetParent(events.Transform);
        eventObject.SetActive(false);
        var quickEvent = eventObject.AddComponent<TestQuickEvent>();
        quickEvent.GeneratedTruckSetup = CatalogueTrucks.Copy();
        // The event's truck lives as long as the event does.
        quickEvent.GeneratedTruckSetup.Transform.SetParent(eventObject.Transform);
        quickEvent.QuickEventSourceLocation = location;
        manager.Offered().Add(quickEvent);
        var spawned = 0;
        GameplayActions.Instance!.OnQuickEventGameSpawned += () => spawned++;
        Flags.SetCurrentGameType(FlagsManager.GameType.QUICK_EVENT_GAME);
        OpenWorld();

        var phases = new List<string>();
        var framesWaited = 0;
        for (var frame = 0; frame < 3000; frame++)
        {
            var spawner = FindSpawner<QuickEventGameSpawner>();
            if (spawner == null && phases.Count > 0) break;
            if (spawner != null && (phases.Count == 0 || phases[^1] != spawner.CurrentSpawnPhase.ToString())) phases.Add(spawner.CurrentSpawnPhase.ToString());
            if (spawner != null && spawner.CurrentSpawnPhase == QuickPhase.WAIT_FOR_EVENT_READY && ++framesWaited == 30)
            {
                // Half a second with no duration yet: the spawn has waited and the event is set up as far as it goes.
                Assert.Same(quickEvent, manager.CurrentQuickEvent);
                Assert.Empty(manager.ActiveQuickEvents);
                Assert.True(eventObject.ActiveSelf);
                Assert.Same(quickEvent.GeneratedTruckSetup, Trucks.CurrentPlayerTruckSetup);
                Assert.False(Flags.CanShowCargoJobMessages.CurrentValue);
                quickEvent.FinishCalculation();
            }
            Step();
        }

        // The truck is spawned in the spawner's first frame, so the frames show the phases after it.
        Assert.Equal(new[] { QuickPhase.WAIT_FOR_SECTORS_LOADED, QuickPhase.SPAWN_TRUCK_TRAILER, QuickPhase.CALCULATE_EVENT_VARIABLES,
            QuickPhase.WAIT_FOR_EVENT_READY, QuickPhase.WAIT_FOR_TRUCK_IS_GROUNDED, QuickPhase.SET_INITIAL_SPEED, QuickPhase.FINISH }
            .Select(p => p.ToString()), phases);
        Assert.Equal(30, framesWaited);
        Assert.Equal(["trailer", "calculate", "prepare", "begin", "gps"], quickEvent.Calls);
        Assert.False(GameTimeManager.Instance!.CanSaveTime);
        Assert.Equal(1, spawned);
        Assert.InRange(TruckPosition.X, -10.5f, -9.5f);
        Assert.Empty(Analytics.Named("DEBUG_"));
        // The driving screen offers the event's clock and its way out.
        var controls = (ControlsGUIView)GameGUIManager.Instance!.CachedGameGUI!.ControlsController!.view!;
        Assert.True(controls.cancelQuickEventButton!.ActiveSelf);
        Assert.True(controls.quickEventTimeText!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The town delivery starts its rig at a gas station, in the yard's slow limit, rolling on the cruise control at
    /// the kind's start speed: held to the yard's limit, the rig rolls on lawfully with no key touched, and no police
    /// car fines it for the speed it was given.
    /// </summary>
    [Fact]
    public void A_quick_event_started_in_a_yard_sets_the_rig_rolling_no_faster_than_the_yards_limit()
    {
        StartInGeneratedWorld();
        var manager = QuickEventsManager.Instance!;
        var offers = manager.QuickEventSpawner!;
        for (var draw = 0; draw < 20 && !offers.IsQuickEventOfTypeActive(QuickEventContent.DeliverCargo); draw++)
        {
            offers.ClearActiveQuickEvents();
            offers.TryToCreateNewQuickEvents();
        }
        var delivery = offers.ActiveQuickEvents.Single(e => e.QuickEventType == QuickEventContent.DeliverCargo);
        Assert.True(delivery.InitialSpeed > RoadLanesSettings.Instance.GetRoadLaneMaxSpeed(RoadSpeedLimit.YardLaneType), "the delivery starts no faster than a yard's limit");
        manager.SetCurrentQuickEvent(delivery);
        GameMaster.Instance!.StartQuickEventGame();
        StepUntil(() => FindSpawner<QuickEventGameSpawner>() != null, 3000);
        StepUntil(() => FindSpawner<QuickEventGameSpawner>() == null, 20000);

        var truck = Trucks.SpawnedPlayerTruckController!;
        var fines = new List<int>();
        GameplayActions.Instance!.OnPlayerGetFined += fines.Add;
        Assert.True(RoadSpeedLimit.InYard, $"the rig starts at {TruckPosition}, outside the gas station's yard");
        var limit = RoadLanesSettings.Instance.GetRoadLaneMaxSpeed(RoadSpeedLimit.YardLaneType);
        Assert.True(truck.CruiseControl!.IsEnabled, "the rig was not set rolling on the cruise control");
        Assert.InRange(truck.CruiseControl.SpeedToMaintain, limit - 0.5f, limit);
        var fastest = 0f;
        for (var frame = 0; frame < 5 * 60; frame++)
        {
            Step();
            fastest = MathF.Max(fastest, truck.CurrentSpeed);
        }

        // The cruise control ramps its thrust down only once over its speed, so it runs a little over: never as fast as
        // the police fine.
        var police = PoliceManager.Instance!;
        var fined = limit * (1f + police.ExceedSpeedTolerat) + police.PunishController.GetFirstSpeedExceedDelta();
        Assert.True(fastest < limit + 1.5f && fastest < fined, $"the rig rolled at up to {fastest:F1} mph in a {limit} mph yard (fined from {fined:F2})");
        Assert.True(truck.CurrentSpeed > limit - 3f, $"the rig slowed to {truck.CurrentSpeed:F1} mph");
        Assert.True(fines.Count == 0, $"fined {string.Join(", ", fines)} at {TruckPosition}, fastest {fastest:F1} mph");
    }

    [Fact]
    public void A_quick_event_game_without_any_quick_event_hands_over_to_a_normal_game()
    {
        StartWithProfile();
        Flags.SetCurrentGameType(FlagsManager.GameType.QUICK_EVENT_GAME);
        OpenWorld();
        Step(5);

        Assert.Contains("QuickEventGameSpawner - no quick event to spawn. Back to normal game.", Errors);
        Assert.Null(Trucks.SpawnedPlayerTruckController);
    }
}
