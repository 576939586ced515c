/*
 * Checks how the driving screen fades against the pause menu and the game's time scale, and how
 * openers that wait for that menu are run, replaced or dropped. The constructor spawns the GUI
 * manager over a small set of hubs and steps one frame, which leaves the driving screen showing.
 * Tests then call the manager, step frames and read the screen's alpha, the pause menu's instance
 * and the time scale. These live in static instances, so they have to be read again after each
 * switch. Only the road assistance test adds a fader, and its results depend on that.
 */
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Game.Tests.Core;
using Longhaul.Gui;
using Longhaul.Screens;

namespace Longhaul.Game.Tests.GameGUI;

public sealed class GameGUIFadeAndOpenerTests : GameTestRuntime
{
    private readonly GameGUIManager manager;

    public GameGUIFadeAndOpenerTests()
    {
        StartBundleManager();
        new SceneObject("hubs").AddComponent<GameplayActions>();
        new SceneObject("gui hub").AddComponent<GUIActions>();
        new SceneObject("master").AddComponent<GameMaster>();
        new SceneObject("flags").AddComponent<FlagsManager>().SetCanOpenPauseGameGUIFlag(true);
        manager = GameGUITemplates.SpawnManager();
        Runtime.Step(1, 1f / 60f);
    }

    /// <summary>
    /// Looked up anew on each read, because a switch of screens replaces the controller. It throws
    /// while no driving screen exists, so read it only when one does.
    /// </summary>
    private static float Alpha => GameGUIController.Instance!.MainCanvasGroup!.Alpha;

    /// <summary>
    /// The expected step is the frame time over a half-second fade: 1/60 s gives 1/30 and 0.05 s
    /// gives 0.1. A frame of 0.2 s would give 0.4 and is capped at 0.1, so three such frames take
    /// alpha from 1 to 0.7.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 1f / 30f)]
    [InlineData(0.05f, 0.1f)]
    // A frame longer than a tenth of the fade time still moves the driving screen by a tenth only.
    [InlineData(0.2f, 0.1f)]
    [InlineData(2f, 0.1f)]
    public void The_fade_out_moves_at_most_a_tenth_per_frame_in_real_time(float frameTime, float step)
    {
        manager.OpenPauseGameGUI(true, false);
        var before = Alpha;
        for (var frame = 1; frame <= 3; frame++)
        {
            Runtime.Step(1, frameTime);
            // The eased pause slows the game; the fade keeps its pace.
            Assert.Equal(before - frame * step, Alpha, 4);
        }
        // Shows that the game really was slowing during the frames above; without this, a fade
        // tied to game time could pass.
        Assert.True(Time.TimeScale < 1f);
    }

    [Fact]
    public void The_fade_in_never_runs_ahead_of_the_unfreezing_game()
    {
        manager.OpenPauseGameGUI(true, false);
        // Forty frames are about 0.67 s, longer than the half-second fade, so the menu has
        // replaced the driving screen by then.
        Runtime.Step(40, 1f / 60f);
        Assert.NotNull(PauseGameGUIController.Instance);
        Assert.Equal(0f, Time.TimeScale);

        manager.OpenGameGUI(false);
        Runtime.Step(1, 1f / 60f);
        // The game is held frozen: the driving screen stays transparent however long the fade runs. (A pause
        // would end the fade and show the screen whole.)
        GameMaster.Instance!.SetTimeScaleToFreeze();
        manager.HandleOnAfterFadeIn();
        // Half a second would be enough for a whole fade, so an alpha of 0 here comes from the
        // frozen time scale and not from too few frames.
        Runtime.Step(30, 1f / 60f);
        Assert.Equal(0f, Alpha);

        GameMaster.Instance.UnpauseGame(false, false);
        // Alpha and time scale are sampled together after each frame, since the rule must hold at
        // each step of the easing and not just at its end.
        var seen = new List<(float Alpha, float Scale)>();
        for (var i = 0; i < 40; i++)
        {
            Runtime.Step(1, 1f / 60f);
            seen.Add((Alpha, GameMaster.Instance.GetNormalizedTimeScale()));
        }
        Assert.All(seen, s => Assert.True(s.Alpha <= s.Scale + 1e-4f, $"alpha {s.Alpha} ahead of time scale {s.Scale}"));
        // Without this, a screen that stayed transparent would satisfy the comparison above.
        Assert.Equal(1f, Alpha);
    }

    [Fact]
    public void A_tab_opener_runs_in_the_frame_the_pause_menu_appears_and_a_newer_one_cancels_it()
    {
        var log = new List<string>();
        manager.ForceOpenPauseGameGUI(_ => log.Add("first"), true);
        // Five frames are only a sixth of the fade, so the first opener is still waiting when the
        // second replaces it.
        Runtime.Step(5, 1f / 60f);
        manager.ForceOpenPauseGameGUI(p => log.Add("second " + (p == PauseGameGUIController.Instance)), true);

        // The log must be empty before each frame in which the menu is still missing. The limit of
        // 60 frames ends the loop if the menu never comes.
        for (var i = 0; i < 60 && PauseGameGUIController.Instance == null; i++)
        {
            Assert.Empty(log);
            Runtime.Step(1, 1f / 60f);
        }
        Assert.NotNull(PauseGameGUIController.Instance);
        Runtime.Step(1, 1f / 60f);
        // "True" shows that the callback was handed the live pause controller, and the single
        // entry that the first opener was dropped.
        Assert.Equal(["second True"], log);
    }

    [Fact]
    public void A_forbidden_pause_menu_keeps_the_opener_waiting_until_a_later_one_replaces_it()
    {
        FlagsManager.Instance!.SetCanOpenPauseGameGUIFlag(false);
        manager.OpenPauseGameGUIPlayerProfileTab();
        Runtime.Step(60, 1f / 60f);
        Assert.Null(PauseGameGUIController.Instance);
        // An alpha still at 1 after a second shows that the refused opening did not start a fade
        // either.
        Assert.Equal(1f, Alpha);

        // Allowing the menu later opens nothing by itself: the waiting opener does not retry the opening.
        FlagsManager.Instance.SetCanOpenPauseGameGUIFlag(true);
        Runtime.Step(60, 1f / 60f);
        Assert.Null(PauseGameGUIController.Instance);

        // The new opener takes the place of the waiting one, so the garage tab must be active and
        // not the profile tab. Its argument is what IsOpenedThroughWorldGarage reports below.
        manager.OpenPauseGameGUIGarageTab(true);
        Runtime.Step(40, 1f / 60f);
        var pause = PauseGameGUIController.Instance!;
        Assert.Same(pause.GarageTabData, pause.CurrentActiveTabData);
        Assert.NotNull(pause.GarageTabController);
        Assert.True(pause.IsOpenedThroughWorldGarage);
        Assert.True(pause.GetComponent<PauseGameGUIView>()!.GarageActiveGameObject!.ActiveSelf);
    }

    [Fact]
    public void The_driving_screen_carries_the_gauge_and_a_running_countdown_survives_the_pause_menu()
    {
        var hud = GameGUIController.Instance!.HUD!;
        hud.UpdateHUDSpeed(41.6f);
        var label = ((HUDView)hud.view!).SpeedLabel!.targetLabel!;
        // 41.6 shows as 42, so the speed is rounded and not cut off.
        Assert.Equal("42", label.Value);

        GameTimerGUIController.Instance!.StartTimer(90f, true);
        Runtime.Step(60, 1f / 60f);
        manager.OpenPauseGameGUIMainPanelTab();
        Runtime.Step(40, 1f / 60f);
        Assert.Null(GameTimerGUIController.Instance);
        var kept = manager.LastKnownTimerTimeLeftValue;
        // One second of play leaves about 89 s. The countdown may lose up to half a second more
        // while the game eases to a stop, hence the lower bound of 88.5.
        Assert.InRange(kept, 88.5f, 89.1f);

        manager.OpenGameGUI(true);
        Runtime.Step(1, 1f / 60f);
        var timer = GameTimerGUIController.Instance!;
        Assert.True(timer.IsTimerActive);
        Assert.Equal(90f, timer.TotalTime);
        // The new timer resumes from the kept value with the old total of 90 s. The margin of 0.05
        // s allows about three frames of running.
        Assert.InRange(timer.TimeLeft, kept - 0.05f, kept);
    }

    [Fact]
    public void A_pause_during_a_fade_of_the_driving_screen_shows_it_whole_and_ends_the_fade()
    {
        manager.OpenPauseGameGUI(true, false);
        Runtime.Step(10, 1f / 60f);
        // Ten frames at 1/30 each leave alpha near 0.67, so the pause below does land in the
        // middle of the fade.
        Assert.InRange(Alpha, 0.1f, 0.9f);

        GameMaster.Instance!.PauseGame(true);
        // Read with no frame in between: the pause itself must restore the screen.
        Assert.Equal(1f, Alpha);
        Runtime.Step(40, 1f / 60f);
        // The ended fade-out never reaches the point where the pause menu comes.
        Assert.Equal(1f, Alpha);
        Assert.Null(PauseGameGUIController.Instance);
    }

    [Fact]
    public void Without_a_driving_screen_a_fast_open_brings_the_pause_menu_at_once()
    {
        manager.CloseGameGUI();
        Runtime.Step(1, 1f / 60f);
        Assert.Null(GameGUIController.Instance);

        manager.OpenPauseGameGUI(true, false);
        // One frame is enough here because there is no driving screen whose fade has to be waited
        // for.
        Runtime.Step(1, 1f / 60f);
        Assert.NotNull(PauseGameGUIController.Instance);
    }

    [Fact]
    public void Without_a_fader_the_driving_screen_fades_in_by_itself_when_the_pause_menu_closes()
    {
        manager.OpenPauseGameGUI(true, false);
        Runtime.Step(40, 1f / 60f);
        Assert.NotNull(PauseGameGUIController.Instance);

        manager.OpenGameGUI(false);
        Runtime.Step(40, 1f / 60f);
        Assert.Equal(1f, Alpha);
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>
    /// Back from the pause menu: a truck dropped mid-air or mid-tow gets its time back at once; a truck standing
    /// after the tow eases back, and only once the fader has uncovered the screen.
    /// </summary>
    [Theory]
    [InlineData(false, true, true, true)]
    [InlineData(true, false, true, true)]
    [InlineData(true, true, false, true)]
    [InlineData(true, true, true, false)]
    public void Leaving_the_pause_menu_unpauses_at_once_unless_the_truck_stands_after_its_tow(
        bool withRoadAssistance, bool teleportFinished, bool grounded, bool atOnce)
    {
        SceneObject.Instantiate(ScreenFadeTemplate.Build());
        var uncovered = 0;
        GameplayActions.Instance!.OnAfterFadeIn += () => uncovered++;
        var ground = new SceneObject("Ground");
        ground.AddComponent<Longhaul.Engine.Physics.BoxCollider>().Size = new System.Numerics.Vector3(20f, 1f, 20f);
        var truckObject = new SceneObject("Truck");
        // The ground box is one unit high around the origin, so its top is at 0.5. A truck at 0.5
        // touches it, while one at 5 hangs 4.5 above.
        truckObject.Transform.Position = new System.Numerics.Vector3(0f, grounded ? 0.5f : 5f, 0f);
        var truck = truckObject.AddComponent<Longhaul.Vehicle.PlayerTruckController>();
        var sensor = truckObject.AddComponent<Longhaul.Vehicle.TruckEnvironmentSensor>();
        new SceneObject("trucks").AddComponent<Longhaul.Trucks.TrucksManager>().SetSpawnedPlayerTruckController(truck);
        // With no manager there is no tow at all, which is the first row; otherwise
        // IsTruckTeleport tells whether the tow is still going on.
        if (withRoadAssistance)
            new SceneObject("assistance").AddComponent<Longhaul.Missions.RoadAssistanceManager>().IsTruckTeleport = !teleportFinished;
        manager.OpenPauseGameGUI(true, false);
        Runtime.Step(120, 1f / 60f);
        // Forced so that ground contact is up to date before the menu is left, as the way of
        // unpausing depends on it.
        sensor.ForceSensorUpdate();
        Assert.Equal(grounded, truck.IsTouchingGround);
        Assert.NotNull(PauseGameGUIController.Instance);
        Assert.True(GameMaster.Instance!.IsGamePaused);

        manager.OpenGameGUI(false);
        // The counter is cleared so that a fade-in raised while the menu was opening is not taken
        // for the one after leaving it.
        uncovered = 0;
        Runtime.Step(10, 1f / 60f);
        Assert.False(GameMaster.Instance.IsGamePaused);
        // In the eased case the game already counts as unpaused while its time scale is still 0,
        // so the two must be checked apart.
        Assert.Equal(atOnce ? 1f : 0f, Time.TimeScale);
        if (atOnce) return;

        // The eased return starts with the uncovered screen, and the driving screen follows it up.
        for (var i = 0; i < 180 && uncovered == 0; i++)
        {
            Assert.Equal(0f, Time.TimeScale);
            Runtime.Step(1, 1f / 60f);
        }
        Assert.Equal(1, uncovered);
        Runtime.Step(10, 1f / 60f);
        Assert.InRange(Time.TimeScale, 0.01f, 0.99f);
        Runtime.Step(120, 1f / 60f);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(1f, Alpha);
    }
}
