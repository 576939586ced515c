/*
 * Checks how the game master eases the time scale to a freeze and back, and when it announces the
 * change. The tests step frames of a fixed length and count how many an ease takes, so the counts
 * depend on that length. Instant pauses, a delayed unpause behind a covered screen and a scene
 * switch in mid-ease are covered as well.
 */
using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.Game.Tests.Flow;

public sealed class GameMasterPauseTests : FlowFixture
{
    /// <summary>
    /// An ease lasts half a second: 10 frames at 20 per second, 30 at 60.
    /// </summary>
    [Theory]
    [InlineData(20, 10)]
    [InlineData(60, 30)]
    // Below 20 frames per second the step cap of 0.1 per frame makes the ease longer than half a second.
    [InlineData(10, 10)]
    public void A_smooth_pause_eases_the_time_scale_to_the_freeze_value_and_then_announces_it(int framesPerSecond, int framesToFreeze)
    {
        var dt = 1f / framesPerSecond;
        // PauseGame takes its first step within the call, using the length of the latest frame, so
        // one frame of the tested length has to come first.
        Runtime.Step(1, dt);

        Master.PauseGame(false);
        var frames = StepUntil(() => Events.Contains("Paused") || Master.IsGamePaused, dt);

        // The first step is taken within the call; the frame that finds the freeze value announces it.
        Assert.Equal(framesToFreeze, frames);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(Master.IsGamePaused);
        Assert.Equal(["Paused"], TakeEvents());
    }

    [Fact]
    public void The_pause_is_not_announced_until_the_ease_ends()
    {
        Runtime.Step(1, 0.05f);
        Master.PauseGame(false);
        Runtime.Step(5, 0.05f);

        Assert.False(Master.IsGamePaused);
        // Each step takes off 0.1. One within the call and five frames make six, which leaves
        // about 0.4.
        Assert.InRange(Time.TimeScale, 0.35f, 0.45f);
        Assert.Empty(Events);
    }

    [Fact]
    public void A_second_smooth_pause_replaces_the_first_and_eases_from_where_it_stands()
    {
        Runtime.Step(1, 0.05f);
        Master.PauseGame(false);
        Runtime.Step(2, 0.05f);
        Master.PauseGame(false);

        var frames = StepUntil(() => Master.IsGamePaused, 0.05f);

        // Two eases side by side would be done within five more frames.
        Assert.Equal(10, frames);
        Assert.Equal(["Paused"], TakeEvents());
    }

    [Fact]
    public void A_delayed_unpause_keeps_the_world_frozen_until_the_screen_shows_again()
    {
        Master.PauseGame(true);
        ScreenFadeController.Instance!.MakeInstantScreenVisibility(false);
        TakeEvents();

        Master.UnpauseGame(false, true);
        // The unpause is announced at once, although the time scale stays at the freeze value
        // until the screen shows.
        Assert.Equal(["Unpaused"], TakeEvents());
        Assert.False(Master.IsGamePaused);
        // One and a half seconds, far longer than an ease, so the scale is held and not merely
        // slow to rise.
        Runtime.Step(30, 0.05f);
        Assert.Equal(0f, Time.TimeScale);

        ScreenFadeController.Instance.MakeInstantScreenVisibility(true);
        var frames = StepUntil(() => Time.TimeScale == 1f, 0.05f);

        Assert.InRange(frames, 10, 11);
    }

    [Fact]
    public void The_normalized_time_scale_runs_from_freeze_to_default()
    {
        Master.PauseGame(true);
        Assert.Equal(0f, Master.GetNormalizedTimeScale());
        Master.UnpauseGame(true, false);
        Assert.Equal(1f, Master.GetNormalizedTimeScale());
        Assert.False(Master.IsSlowMotion);
    }

    [Fact]
    public void A_game_scene_switch_during_a_smooth_pause_starts_the_new_scene_unpaused()
    {
        Runtime.Step(1, 0.05f);
        Master.PauseGame(false);
        Runtime.Step(3, 0.05f);

        GameScenesLoader.Instance!.LoadGameScene(GameScenesSettings.AllGameScenes.Level_101_MainMenu);
        // A full second would let the old ease finish and announce its pause if it had outlived
        // the scene switch.
        Runtime.Step(20, 0.05f);

        Assert.Equal(1f, Time.TimeScale);
        Assert.False(Master.IsGamePaused);
        Assert.DoesNotContain("Paused", Events);
    }
}
