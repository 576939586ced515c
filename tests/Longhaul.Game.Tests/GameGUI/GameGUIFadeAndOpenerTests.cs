using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Game.Tests.Core;
using Longhaul.Gui;
using Longhaul.Screens;

namespace Longhaul.Game.Tests.GameGUI;

public sealed class GameGUIFadeAndOpenerTests : GameTestRuntime
{
    readonly GameGUIManager manager;

    public GameGUIFadeAndOpenerTests()
    {
        new SceneObject("hubs").AddComponent<GameplayActions>();
        new SceneObject("gui hub").AddComponent<GUIActions>();
        new SceneObject("master").AddComponent<GameMaster>();
        new SceneObject("flags").AddComponent<FlagsManager>().SetCanOpenPauseGameGUIFlag(true);
        manager = GameGUITemplates.SpawnManager();
        Runtime.Step(1, 1f / 60f);
    }

    static float Alpha => GameGUIController.Instance!.MainCanvasGroup!.Alpha;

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
        Assert.True(Time.TimeScale < 1f);
    }

    [Fact]
    public void The_fade_in_never_runs_ahead_of_the_unfreezing_game()
    {
        manager.OpenPauseGameGUI(true, false);
        Runtime.Step(40, 1f / 60f);
        Assert.NotNull(PauseGameGUIController.Instance);
        Assert.Equal(0f, Time.TimeScale);

        manager.OpenGameGUI(false);
        Runtime.Step(1, 1f / 60f);
        // The game is held frozen: the driving screen stays transparent however long the fade runs.
        GameMaster.Instance!.PauseGame(true);
        manager.HandleOnAfterFadeIn();
        Runtime.Step(30, 1f / 60f);
        Assert.Equal(0f, Alpha);

        GameMaster.Instance.UnpauseGame(false, false);
        var seen = new List<(float Alpha, float Scale)>();
        for (var i = 0; i < 40; i++)
        {
            Runtime.Step(1, 1f / 60f);
            seen.Add((Alpha, GameMaster.Instance.GetNormalizedTimeScale()));
        }
        Assert.All(seen, s => Assert.True(s.Alpha <= s.Scale + 1e-4f, $"alpha {s.Alpha} ahead of time scale {s.Scale}"));
        Assert.Equal(1f, Alpha);
    }

    [Fact]
    public void A_tab_opener_runs_in_the_frame_the_pause_menu_appears_and_a_newer_one_cancels_it()
    {
        var log = new List<string>();
        manager.ForceOpenPauseGameGUI(_ => log.Add("first"), true);
        Runtime.Step(5, 1f / 60f);
        manager.ForceOpenPauseGameGUI(p => log.Add("second " + (p == PauseGameGUIController.Instance)), true);

        for (var i = 0; i < 60 && PauseGameGUIController.Instance == null; i++)
        {
            Assert.Empty(log);
            Runtime.Step(1, 1f / 60f);
        }
        Assert.NotNull(PauseGameGUIController.Instance);
        Runtime.Step(1, 1f / 60f);
        Assert.Equal(["second True"], log);
    }

    [Fact]
    public void A_forbidden_pause_menu_keeps_the_opener_waiting_until_a_later_one_replaces_it()
    {
        FlagsManager.Instance!.SetCanOpenPauseGameGUIFlag(false);
        manager.OpenPauseGameGUIPlayerProfileTab();
        Runtime.Step(60, 1f / 60f);
        Assert.Null(PauseGameGUIController.Instance);
        Assert.Equal(1f, Alpha);

        // Allowing the menu later opens nothing by itself: the waiting opener does not retry the opening.
        FlagsManager.Instance.SetCanOpenPauseGameGUIFlag(true);
        Runtime.Step(60, 1f / 60f);
        Assert.Null(PauseGameGUIController.Instance);

        manager.OpenPauseGameGUIGarageTab(true);
        Runtime.Step(40, 1f / 60f);
        var pause = PauseGameGUIController.Instance!;
        Assert.Equal(PauseGameGUIController.PauseGameGUITab.GARAGE, pause.RequestedTab);
        Assert.True(pause.OpenedThroughWorldLocation);
        Assert.True(pause.GarageActiveGameObjectState);
    }

    [Fact]
    public void The_driving_screen_carries_the_gauge_and_a_running_countdown_survives_the_pause_menu()
    {
        var hud = GameGUIController.Instance!.HUD!;
        hud.UpdateHUDSpeed(41.6f);
        var label = ((HUDView)hud.view!).SpeedLabel!.targetLabel!;
        Assert.Equal("42", label.Value);

        GameTimerGUIController.Instance!.StartTimer(90f, true);
        Runtime.Step(60, 1f / 60f);
        manager.OpenPauseGameGUIMainPanelTab();
        Runtime.Step(40, 1f / 60f);
        Assert.Null(GameTimerGUIController.Instance);
        var kept = manager.LastKnownTimerTimeLeftValue;
        Assert.InRange(kept, 88.5f, 89.1f);

        manager.OpenGameGUI(true);
        Runtime.Step(1, 1f / 60f);
        var timer = GameTimerGUIController.Instance!;
        Assert.True(timer.IsTimerActive);
        Assert.Equal(90f, timer.TotalTime);
        Assert.InRange(timer.TimeLeft, kept - 0.05f, kept);
    }
}
