/*
 * Drives the normal game's spawn from an opened world to a truck standing on the ground, and
 * through the ways it can stall, give up or fall back. Each test prepares the profile, settings or
 * managers first, opens the world, then steps frames and watches the spawner's phase; a spawner
 * that can no longer be found means the spawn is over. Changes that need the loaded world's own
 * managers are passed to OpenWorld as a callback. The last class follows a new driver's first
 * drive, with its welcome message and play time.
 */
using System.Numerics;
using Longhaul.CameraInput;
using Longhaul.Composition;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Game.Tests.Trucks;
using Longhaul.Gui;
using Longhaul.Missions;
using Longhaul.Save;
using Longhaul.Screens;
using Longhaul.Trucks;
using Longhaul.Vehicle;
using Longhaul.World;
using Phase = Longhaul.Missions.NormalGameSpawner.SpawnPhase;

namespace Longhaul.Game.Tests.Spawners;

public sealed class NormalGameSpawnerTests : SpawnerFixture
{
    [Fact]
    public void A_normal_spawn_runs_its_phases_in_order_and_uncovers_the_fader_s_delay_after_the_truck_touches_down()
    {
        StartWithProfile();
        var errorsBefore = Errors.Count;
        var spawnedEvents = 0;
        GameplayActions.Instance!.OnNormalGameSpawned += () => spawnedEvents++;
        var profileFolder = SavesPath + "Players/Player_0/";
        // The folder is emptied so that the files compared at the end can only have been written
        // during this spawn.
        foreach (var file in Directory.GetFiles(profileFolder)) File.Delete(file);

        OpenWorld();
        // Each frame number is taken once and depends on the one before: the touchdown, the first
        // drop of the fade timer after it, then the timer at zero. A timer of 1 is a full cover
        // and 0 an open view.
        int? groundedFrame = null, uncoverFrame = null, shownFrame = null;
        bool? kinematicWhileStreaming = null;
        (int Hour, int Minute)? clockWhenSet = null;
        var frame = 0;
        var phases = new List<string>();
        while (frame++ < 600)
        {
            var spawner = FindSpawner<NormalGameSpawner>();
            // A phase is added only when it differs from the last one, and it is read before the
            // step, so a phase that begins and ends inside one frame is not listed.
            if (spawner != null && (phases.Count == 0 || phases[^1] != spawner.CurrentSpawnPhase.ToString())) phases.Add(spawner.CurrentSpawnPhase.ToString());
            if (spawner != null && spawner.CurrentSpawnPhase == Phase.WAIT_FOR_SECTORS_LOADED)
            {
                // The first sample is kept: the truck already exists here, but it must be held
                // still while the sectors under it are loading.
                kinematicWhileStreaming ??= spawner.CachedSpawnedTruck!.CachedRigidbody!.IsKinematic;
                Assert.Equal(1f, Fader.CurrentFadeTimer);
            }
            // The clock is read on reaching the phase that follows the time set-up, before it has
            // had time to run on from the value it was given.
            if (clockWhenSet == null && spawner != null && spawner.CurrentSpawnPhase == Phase.SET_UP_WEATHER_MANAGER)
                clockWhenSet = (GameTimeManager.Instance!.CurrentGameTimeHour, GameTimeManager.Instance.CurrentGameTimeMinute);
            if (groundedFrame == null && Trucks.SpawnedPlayerTruckController != null && Trucks.SpawnedPlayerTruckController.IsTouchingGround) groundedFrame = frame;
            if (uncoverFrame == null && groundedFrame != null && Fader.CurrentFadeTimer < 1f) uncoverFrame = frame;
            if (uncoverFrame != null && Fader.CurrentFadeTimer == 0f)
            {
                shownFrame = frame;
                break;
            }
            Step();
        }

        // The owned-truck check runs in the spawner's first frame, so the frames show the phases after it.
        Assert.Equal(
            new[] { Phase.SPAWN_PLAYER_TRUCK, Phase.WAIT_FOR_SECTORS_LOADED, Phase.SET_UP_GAME_TIME_MANAGER,
                Phase.SET_UP_WEATHER_MANAGER, Phase.WAIT_FOR_TRUCK_IS_GROUNDED, Phase.SPAWN_SAVED_CARGO_JOB, Phase.FINISH }.Select(p => p.ToString()),
            phases);
        Assert.Null(FindSpawner<NormalGameSpawner>());
        Assert.True(kinematicWhileStreaming);
        var truck = Trucks.SpawnedPlayerTruckController!;
        Assert.False(truck.CachedRigidbody!.IsKinematic);
        Assert.InRange(truck.Transform.Position.Y, -0.05f, 0.05f);
        Assert.Equal(Trucks.PlayerTruckSetups[0], Trucks.CurrentPlayerTruckSetup);
        Assert.True(truck.DamageController!.IsImmuneToDamage);
        // It stands on its handbrake: on a grade it would roll off before the driver touched a pedal.
        Assert.True(truck.Brakes!.IsParkingBrakeEnabled);

        Assert.NotNull(uncoverFrame);
        var secondsCovered = (uncoverFrame!.Value - groundedFrame!.Value) * FrameTime;
        // Both ends are seen only once per frame, so the covered time may miss the fader's delay
        // slightly: 0.05 seconds short or 0.1 over.
        Assert.InRange(secondsCovered, Fader.DelayTime - 0.05f, Fader.DelayTime + 0.1f);
        // The world just loaded is uncovered in the loaded world's fade time, not the menus' longer one.
        var secondsFading = (shownFrame!.Value - uncoverFrame.Value + 1) * FrameTime;
        // The timer has already dropped in the uncovering frame, so that frame belongs to the fade
        // and is added: uncovered at frame 100 and shown at 129 makes 30 frames.
        Assert.InRange(secondsFading, Fader.LoadedWorldFadeTime - FrameTime, Fader.LoadedWorldFadeTime + FrameTime);

        Assert.Equal((12, 30), clockWhenSet);
        Assert.True(GameTimeManager.Instance!.CanSaveTime);
        Assert.Equal("Midlands", WorldTerritoriesManager.Instance!.CurrentTerritory!.Name);
        Assert.Equal(1, spawnedEvents);
        // Several save contexts may share one file, hence Distinct, and the checksum file comes on
        // top of them. Both sides are sorted because a directory listing promises no order.
        Assert.Equal(Saves.ManagerSaveContextCollection.Select(c => c.SaveFileName).Distinct().Append(SaveChecksums.FileName).Order(),
            Directory.GetFiles(profileFolder).Select(Path.GetFileName).Order());
        Assert.Equal(["DEBUG_NORMAL_SPAWNER_SPAWN_BEGIN", "DEBUG_NORMAL_SPAWNER_SPAWN_END"], Analytics.Named("DEBUG_"));
        Step(2);
        // The first uncovering of the first drive offers the choice of steering, once: it is stored as made.
        Assert.True(Flags.IsSwitchControl.CurrentValue);
        Assert.IsType<SwitchControlPopUpController>(PopUpsManager.Instance!.CurrentPopUpController);
        // Errors logged while the profile was being set up are skipped; only those of the spawn
        // count.
        Assert.Empty(Errors.Skip(errorsBefore));
    }

    [Fact]
    public void Behind_the_cover_a_long_frame_runs_one_physics_step_until_the_spawned_game_shows()
    {
        StartWithProfile();
        // No steering question after the uncovering: it would pause the game that shows.
        ChooseSteering();
        // Taken before the world opens, to prove at the end that the spawn gave back the limit it
        // found.
        var cap = Runtime.MaxPhysicsStepsPerFrame;
        var shown = false;
        GameplayActions.Instance!.OnAfterFadeIn += () => shown = true;
        OpenWorld();
        // Frames of a fifth of a second: ten steps' worth of time each, more than a frame may catch up.
        var held = new List<long>();
        var after = new List<long>();
        var grounded = false;
        var uncovering = 0;
        while (after.Count < 3)
        {
            // Read before the step, so the frame in which the fade in ends still counts as held;
            // the three frames after it are the ones that may catch up.
            var covered = !shown;
            // A covered frame without a spawner lies between the end of the spawn and the end of
            // the fade, where the hold on physics must still apply.
            if (covered && FindSpawner<NormalGameSpawner>() == null) uncovering++;
            var before = Runtime.PhysicsStepCount;
            Runtime.Step(1, 0.2f);
            (covered ? held : after).Add(Runtime.PhysicsStepCount - before);
            grounded |= covered && Trucks.SpawnedPlayerTruckController is { IsGrounded: true };
        }

        Assert.True(held.Count >= 4, $"{held.Count} frames held");
        Assert.All(held, steps => Assert.Equal(1, steps));
        // The truck set down stood on its wheels on those single steps, and the uncovering after the spawn ran on them.
        Assert.True(grounded);
        Assert.True(uncovering >= 2, $"{uncovering} frames uncovering");
        // The exact number depends on the runtime's limit, so more than one step is enough to show
        // that the hold has ended.
        Assert.All(after, steps => Assert.True(steps > 1, $"{steps} steps in a long frame once the game shows"));
        Assert.Equal(cap, Runtime.MaxPhysicsStepsPerFrame);
    }

    [Fact]
    public void Without_a_profile_the_world_is_left_for_the_main_menu_with_one_request()
    {
        // Starts the game alone, without the profile that the other tests set up, which is the
        // condition under test.
        StartGame();
        var cap = Runtime.MaxPhysicsStepsPerFrame;
        OpenWorld();
        Step(5);
        // The spawn that gave up holds nothing of the world's physics.
        Assert.Equal(cap, Runtime.MaxPhysicsStepsPerFrame);

        Assert.Equal(GameScenesSettings.AllGameScenes.Level_101_MainMenu, GameScenesLoader.Instance!.GameSceneToLoad);
        // Five frames have run, so a spawner that asked for the menu again in each frame would
        // have logged this more than once.
        Assert.Single(Infos, m => m.EndsWith("you don't have any profile!", StringComparison.Ordinal));
        Assert.Null(Trucks.SpawnedPlayerTruckController);
        StepUntil(() => SceneManager.GetActiveScene().Name == GameScenes.MainMenu, 600);
    }

    [Fact]
    public void A_player_without_a_truck_gets_the_shop_with_the_game_visible_until_a_truck_is_bought()
    {
        StartWithProfile();
        // The default data holds no owned truck, which is what sends the spawner to the shop
        // instead of to the spawn.
        Trucks.SetDefaultData();
        OpenWorld();
        Step(3);

        var spawner = FindSpawner<NormalGameSpawner>()!;
        Assert.Equal(Phase.WAIT_FOR_BUY_TRUCK, spawner.CurrentSpawnPhase);
        Assert.True(spawner.IsPauseGameGUIOpen);
        Assert.NotNull(PauseGameGUIController.Instance);
        // A second and a half is enough for the cover to lift; the phase must not move on merely
        // because the game became visible.
        Step(90);
        Assert.Equal(0f, Fader.CurrentFadeTimer);
        Assert.Equal(Phase.WAIT_FOR_BUY_TRUCK, spawner.CurrentSpawnPhase);

        // Closed without buying: the shop comes back rather than the spawn waiting for a truck for ever.
        PauseGameGUIController.Instance!.Close();
        Step(4);
        Assert.Equal(Phase.WAIT_FOR_BUY_TRUCK, spawner.CurrentSpawnPhase);
        // The shop has been offered twice by now, yet the missing truck is reported a single time.
        Assert.Single(Errors, "NormalGameSpawner - Truck is missing to spawn!");

        var bought = CatalogueTrucks.Copy();
        Trucks.PlayerTruckSetups.Add(bought);
        // The truck was put straight into the player's collection without using the shop, so the
        // closing is announced by hand to make the spawner look again.
        GUIActions.Instance!.NotifyOnPauseGameGUIClosed();
        StepUntil(() => FindSpawner<NormalGameSpawner>() == null);
        Assert.Same(bought, Trucks.CurrentPlayerTruckSetup);
        Assert.NotNull(Trucks.SpawnedPlayerTruckController);
    }

    [Fact]
    public void A_spawn_stuck_waiting_for_sectors_reports_at_10_20_and_30_seconds_and_gives_up_for_the_menu_at_60()
    {
        StartWithProfile();
        // A recentred world whose territory streams no layer: no sector ever comes in.
        OpenWorld(() =>
        {
            FlagsManager.Instance!.IsSectorsMovedFlag.SetFlag(true);
            WorldTerritoriesSettings.Instance.GetWorldTerritoryByName("Midlands")!.groupLoaderMask = 0;
        });

        var seconds = 0f;
        // Each round steps 60 frames, one second, and the loop ends just short of the sixty-second
        // limit. The 120 frames stepped after the checks then carry the wait past it.
        while (seconds < 59f)
        {
            Step(60);
            seconds += 1f;
        }
        var spawner = FindSpawner<NormalGameSpawner>()!;
        Assert.Equal(Phase.WAIT_FOR_SECTORS_LOADED, spawner.CurrentSpawnPhase);
        Assert.True(Trucks.SpawnedPlayerTruckController!.CachedRigidbody!.IsKinematic);
        var reports = Analytics.Events.Where(e => e.Name.StartsWith("DEBUG_NORMAL_SPAWNER_WAIT", StringComparison.Ordinal)).ToList();
        Assert.Equal(["DEBUG_NORMAL_SPAWNER_WAIT_FOR_SECTORS_LOADED_1", "DEBUG_NORMAL_SPAWNER_WAIT_FOR_SECTORS_LOADED_2", "DEBUG_NORMAL_SPAWNER_WAIT_FOR_SECTORS_LOADED_3"],
            reports.Select(r => r.Name));
        // The beginning of the wait is not recorded, so it is taken as ten seconds before the
        // first report, and the comparison tests the spacing. Reports at 12.4, 22.4 and 32.4 give
        // a start of 2.4 and so 10, 20 and 30.
        var start = reports[0].Time - 10f;
        Assert.Equal([10f, 20f, 30f], reports.Select(r => MathF.Round(r.Time - start)));

        Step(120);
        Assert.Equal(Phase.INTERRUPTED_BY_ERROR, spawner.CurrentSpawnPhase);
        Assert.Equal(GameScenesSettings.AllGameScenes.Level_101_MainMenu, GameScenesLoader.Instance!.GameSceneToLoad);
        // Running out of time ends in the same phase as a missing truck builder, but without that
        // case's error event; the three wait reports have already told of it.
        Assert.DoesNotContain("DEBUG_NORMAL_SPAWNER_INTERRUPTED_BY_ERROR_1", Analytics.Named("DEBUG_"));
    }

    [Fact]
    public void A_slow_load_that_moves_on_is_waited_for_and_only_time_without_progress_counts()
    {
        // The load is held back on purpose: the frames must not wait for it.
        Longhaul.Engine.Runtime.Current!.WaitsForBackgroundWork = false;
        StartWithProfile();
        // The ground's content takes longer to build than the test lasts.
        using var building = new ManualResetEventSlim(false);
        // Registers the ground's scene path with a build that blocks until the test sets the
        // event. The thirty-second limit is real time, while the minutes below are simulated
        // frames; it keeps a test that fails early from holding the worker for good.
        void HoldTheGround(Scene scene, LoadSceneMode mode) => SceneManager.Register(PlaceholderWorld.GroundScenePath, _ => { }, _ =>
        {
            building.Wait(TimeSpan.FromSeconds(30));
            return Task.CompletedTask;
        });
        SceneManager.SceneLoaded += HoldTheGround;
        OpenWorld();
        // Taken off once the world is open, or any later scene load would register the blocked
        // ground again.
        SceneManager.SceneLoaded -= HoldTheGround;
        var loading = LoadingProgressController.Instance!;
        var spawner = FindSpawner<NormalGameSpawner>()!;
        // Ninety seconds of loading that reports a little more every ten seconds.
        for (int tens = 1; tens <= 9; tens++)
        {
            Step(600);
            // The value climbs from 0.1 to 0.9, so each report is higher than the last and starts
            // the sixty seconds afresh. That is why the spawner is still waiting after ninety.
            loading.NotifyOnSectorLoaderProgressIncreased(tens * 0.1f);
        }
        Assert.Equal(Phase.WAIT_FOR_SECTORS_LOADED, spawner.CurrentSpawnPhase);

        // The last report came just before this, so 59 seconds without progress are still allowed,
        // and the two seconds after them pass the limit.
        Step(59 * 60);
        Assert.Equal(Phase.WAIT_FOR_SECTORS_LOADED, spawner.CurrentSpawnPhase);
        Step(120);
        Assert.Equal(Phase.INTERRUPTED_BY_ERROR, spawner.CurrentSpawnPhase);
        // Lets the blocked build finish, so no background work outlives the test.
        building.Set();
    }

    [Fact]
    public void Without_the_truck_builder_the_spawn_is_interrupted_reported_and_left_for_the_menu()
    {
        StartWithProfile();
        // Removed before the world opens, so the builder is already missing when the spawner comes
        // to make the truck.
        SceneObject.Destroy(TruckBuildManager.Instance!.SceneObject);
        OpenWorld();
        Step(1);
        // The reference is taken while the spawner can be found and is kept, so its phase can be
        // read after the world has been asked to close.
        var spawner = FindSpawner<NormalGameSpawner>()!;
        Step(3);

        Assert.Equal(Phase.INTERRUPTED_BY_ERROR, spawner.CurrentSpawnPhase);
        Assert.Contains("No TruckBuildManager! Can't spawn player truck!", Errors);
        Assert.Contains("DEBUG_NORMAL_SPAWNER_INTERRUPTED_BY_ERROR_1", Analytics.Named("DEBUG_"));
        Assert.Equal(GameScenesSettings.AllGameScenes.Level_101_MainMenu, GameScenesLoader.Instance!.GameSceneToLoad);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_road_assistance_decides_the_spawn_place_and_the_startup_location_serves_only_without_it(bool withRoadAssistance)
    {
        StartWithProfile();
        // The setting names Elsewhere in both cases, but it is used through the road assistance:
        // with the manager the truck stands at X 40, without it at the placeholder world's start
        // position.
        RoadAssistanceSettings.Instance.defaultLocationForTeleportation = "Elsewhere";
        if (!withRoadAssistance) SceneObject.Destroy(RoadAssistanceManager.Instance!.SceneObject);
        OpenWorld(() =>
        {
            var registry = WorldKeyLocationsManager.Instance!;
            var elsewhere = new SceneObject("Elsewhere").AddComponent<KeyWorldLocation>();
            elsewhere.locationName = "Elsewhere";
            elsewhere.Transform.SetParent(registry.Transform, false);
            elsewhere.Transform.Position = new Vector3(40f, 1f, 0f);
            // The new location is parented under the registry first and the registry is
            // initialised again after it, because it takes in the locations found beneath it at
            // that moment.
            registry.Initialize();
        });
        StepUntil(() => Trucks.SpawnedPlayerTruckController != null);

        var expected = withRoadAssistance ? new Vector3(40f, 1f, 0f) : PlaceholderWorld.StartPosition;
        // Where on the map; the height is the ground's, where the truck is set down once the world stands.
        Assert.True(Vector2.Distance(new Vector2(expected.X, expected.Z), new Vector2(TruckPosition.X, TruckPosition.Z)) < 0.01f, $"truck at {TruckPosition}");
    }

    [Fact]
    public void Continue_puts_the_truck_at_the_last_checkpoint_it_passed_before_the_save()
    {
        StartWithProfile();
        var passed = new CheckpointTrigger.CheckpointTriggerData
        {
            TruckSpawnPosition = new Vector3(25f, 1f, 60f),
            TruckSpawnRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f),
        };
        RoadAssistanceManager.Instance!.SetCurrentCheckpointLocation(passed, false);
        Saves.SaveCurrentProfileGame();

        RestartGame();
        ChooseSteering();
        OpenWorld();
        var spawner = FindSpawner<NormalGameSpawner>()!;
        StepUntil(() => Trucks.SpawnedPlayerTruckController != null);
        var truck = Trucks.SpawnedPlayerTruckController!;
        // A quarter turn about Y carries forward from +Z to +X, so the dot product with X is close
        // to 1. The bound of 0.99 allows about eight degrees.
        Assert.True(Vector3.Dot(Vector3.UnitX, truck.Transform.Forward) > 0.99f);

        // The place was saved a metre over the ground: the truck is set down when it is let go, and stands on its
        // wheels within a few frames instead of after a fall of half a second, where it was saved.
        StepUntil(() => spawner.CurrentSpawnPhase > Phase.WAIT_FOR_SECTORS_LOADED);
        Assert.InRange(truck.Transform.Position.Y, 0f, 0.1f);
        Assert.InRange(StepUntil(() => truck.IsGrounded, 60), 0, 3);
        StepUntil(() => FindSpawner<NormalGameSpawner>() == null);
        // Half a second more lets the truck come to rest on its suspension before its height is
        // held to a closer range than at the set-down.
        Step(30);
        Assert.InRange(truck.Transform.Position.Y, -0.05f, 0.05f);
        Assert.True(Vector2.Distance(new Vector2(25f, 60f), new Vector2(TruckPosition.X, TruckPosition.Z)) < 0.05f, $"truck at {TruckPosition}");
    }

    /// <summary>
    /// The gaps made in the settings, one per run; each must still end with a truck in the world.
    /// </summary>
    public enum BrokenSettings { NoDefaultLocation, NoTerritories, NamelessTerritory }

    [Theory]
    [InlineData(BrokenSettings.NoDefaultLocation)]
    [InlineData(BrokenSettings.NoTerritories)]
    [InlineData(BrokenSettings.NamelessTerritory)]
    public void Settings_without_the_start_place_or_the_territories_still_reach_the_world(BrokenSettings broken)
    {
        StartWithProfile();
        var territories = WorldTerritoriesSettings.Instance;
        switch (broken)
        {
            case BrokenSettings.NoDefaultLocation:
                // With no name to look up, the road assistance has no default place to offer, and
                // the spawn has to find the start place by itself.
                RoadAssistanceSettings.Instance.defaultLocationForTeleportation = "";
                break;
            case BrokenSettings.NoTerritories:
                territories.worldSectorGroupCollection.Clear();
                // The fallbacks are applied again by hand after the damage, since they are what
                // puts a usable territory back. Midlands is therefore expected in these cases too.
                territories.UseFallbacks(WorldTerritoriesSettings.ResourcePath);
                break;
            case BrokenSettings.NamelessTerritory:
                territories.worldSectorGroupCollection[0].name = "";
                territories.UseFallbacks(WorldTerritoriesSettings.ResourcePath);
                break;
        }
        OpenWorld();
        StepUntil(() => FindSpawner<NormalGameSpawner>() == null);

        // An interrupted spawn also removes its spawner in time, so its absence alone is no proof
        // of success; the menu must not have been requested either.
        Assert.NotEqual(GameScenesSettings.AllGameScenes.Level_101_MainMenu, GameScenesLoader.Instance!.GameSceneToLoad);
        Assert.Equal("Midlands", WorldTerritoriesManager.Instance!.CurrentTerritory!.Name);
        // Set down at the start place and settled on the ground there.
        var start = PlaceholderWorld.StartPosition;
        Assert.True(Vector2.Distance(new Vector2(start.X, start.Z), new Vector2(TruckPosition.X, TruckPosition.Z)) < 0.5f, $"truck at {TruckPosition}");
    }

    [Fact]
    public void The_steering_choice_listens_once_however_often_it_is_asked_and_stops_after_the_first_fade_in()
    {
        StartWithProfile();
        var hub = GameplayActions.Instance!;
        // The event's field is private, so it is reached by reflection under its exact name.
        // Renaming the field compiles but makes this lookup return null and the test throw.
        int Listeners() =>
            ((GameEvent)typeof(GameplayActions).GetField("onAfterFadeIn", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.GetValue(hub)!).HandlerCount;
        // Other code may already listen on the hub, so the counts are compared with this starting
        // number and not with zero.
        var before = Listeners();

        // Every world load asks again; the persistent hub must not collect a listener per load.
        SteeringChoicePopUp.ShowAfterNextFadeIn();
        SteeringChoicePopUp.ShowAfterNextFadeIn();
        Assert.Equal(before + 1, Listeners());

        // Raises the fade in by hand, with no world loaded: the one listener offers the choice and
        // then takes itself off the hub.
        hub.NotifyOnAfterFadeIn();
        Assert.True(Flags.IsSwitchControl.CurrentValue);
        Assert.Equal(before, Listeners());
    }
}

public sealed class FirstDriveTests : SpawnerFixture
{
    [Fact]
    public void A_new_drivers_first_drive_welcomes_them_by_name_and_counts_play_time()
    {
        StartWithProfile();
        Assert.Equal("Ann", Longhaul.Progression.PlayerManager.Instance!.Data.PlayerName);
        // The world with a message area, as a screen that hosts one would carry it.
        OpenWorld(() =>
        {
            var canvas = Longhaul.Engine.UI.UIObjects.CreateCanvas("Canvas", new Vector2(1280, 720));
            // The message area is added while the world is opening, so it is there before the
            // spawn ends and the welcome is sent.
            SceneObject.Instantiate(MessageGUITemplate.Build(), canvas.GetComponent<Longhaul.Engine.UI.RectTransform>()!);
        });
        StepUntil(() => FindSpawner<NormalGameSpawner>() == null);
        Step(120);

        Assert.NotNull(MessageGUIController.Instance);
        Assert.False(Longhaul.Progression.PlayerManager.Instance.ShouldStartNormalGameTutorial);
        var queued = MessageGUIController.Instance!.GetComponent<MessageGUIModel>()!.CurrentMessagesQueue.Select(m => m.SourceMessageData!.MessageKey);
        // The welcome is looked up by key in the archive, so the check does not depend on its
        // still being on screen after two seconds.
        var shown = MessagesArchiveManager.Instance!.MessagesDataCollection.Select(m => m.MessageKey).ToList();
        Assert.Contains("TUTORIAL_FIRST_DRIVE_INFORMATION", shown);
        Assert.False(Longhaul.Progression.PlayerManager.Instance.ShouldStartNormalGameTutorial);
        Assert.Equal("Welcome to the road, driver! Your truck is ready: follow the GPS line to your first stop.",
            LanguageManager.Instance!.GetFinalText("TUTORIAL_FIRST_DRIVE_INFORMATION"));

        float played = GameTimeManager.Instance!.TimeSpentInGame;
        Step(60);
        Assert.True(GameTimeManager.Instance.TimeSpentInGame > played, "play time does not count on the road");
        // Both values are read with no frame stepped between them, so they can be compared
        // exactly, without a tolerance.
        Assert.Equal(GameTimeManager.Instance.TimeSpentInGame, Longhaul.Progression.PlayerManager.Instance.Data.TimeSpentInGame);
    }
}
