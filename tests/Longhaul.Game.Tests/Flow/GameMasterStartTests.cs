/*
 * Checks how the game master starts a game: it covers the screen, sets the game type, loads the
 * world and uncovers it once the game has spawned. The constructor runs the start chain to the
 * main menu and creates a profile, so each test begins there with an empty event list. Tests then
 * start a game and step frames until a scene or fade event arrives.
 */
using Longhaul.Composition;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Jobs;

namespace Longhaul.Game.Tests.Flow;

public sealed class GameMasterStartTests : FlowFixture
{
    public GameMasterStartTests() : base(openStartScene: true)
    {
        StepUntil(() => Active == GameScenes.MainMenu);
        // The world sends a player without a profile back to the menu.
        ProfileManager.Instance!.CreateProfile(ProfileManager.ProfileCreationData.CreateNew("Ann", false, null));
        // The menu's own first frame, which shows it.
        Runtime.Step(2);
        // Drops the events of the start chain, so that a later wait for a fade cannot be met by an
        // old one.
        TakeEvents();
    }

    private static string Active => SceneManager.GetActiveScene().Name;

    [Fact]
    public void A_start_covers_the_screen_sets_the_type_after_the_cover_and_shows_the_world_once_the_game_has_spawned()
    {
        // Starts from another type, so that the change to a normal game can be seen to happen only
        // after the cover.
        FlagsManager.Instance!.SetCurrentGameType(FlagsManager.GameType.MISSION_GAME);

        Master.StartNormalGame();
        Assert.Equal(["BeforeFadeOut"], TakeEvents());
        Assert.Equal(FlagsManager.GameType.MISSION_GAME, FlagsManager.Instance.CurrentGameType);

        StepUntil(() => Events.Contains("AfterFadeOut"));
        Assert.Equal(FlagsManager.GameType.NORMAL_GAME, FlagsManager.Instance.CurrentGameType);
        StepUntil(() => Events.Contains("AfterFadeIn"));

        Assert.Equal(GameScenes.World, Active);
        Assert.True(Master.IsTargetGameSpawned());
        Assert.Equal(0f, CoverAlpha);
    }

    [Fact]
    public void A_start_asked_for_while_the_screen_is_already_covered_still_loads_the_world()
    {
        // With the screen already covered there is no fade-out to wait for, so a start that relied
        // on one would hang here.
        Fader.MakeInstantScreenVisibility(false);

        Master.StartNormalGame();
        StepUntil(() => Active == GameScenes.World);
        StepUntil(() => Events.Contains("AfterFadeIn"));

        Assert.Equal(FlagsManager.GameType.NORMAL_GAME, FlagsManager.Instance!.CurrentGameType);
        Assert.Equal(0f, CoverAlpha);
    }

    [Fact]
    public void Starts_leave_no_handlers_behind()
    {
        var hub = GameplayActions.Instance!;
        var before = HandlerCounts(hub);

        // Two rounds, so that a handler left by each start would show in the counts.
        for (var i = 0; i < 2; i++)
        {
            // The benchmark measures in the world and goes on to the menu, which fades in.
            Master.StartQualitySettingsAdjustmentGame();
            // The menu is still active when a round begins, so the world has to be awaited before
            // the wait for the menu means anything.
            StepUntil(() => Active == GameScenes.World);
            StepUntil(() => Active == GameScenes.MainMenu && Master.IsTargetGameSpawned() && Events.Contains("AfterFadeIn"));
            TakeEvents();
        }

        // The world's GUI manager listens to the fades for as long as its world lives.
        var (fadeOut, normal, mission) = HandlerCounts(hub);
        // Takes the living world's own handler off the count, which would otherwise look like a
        // leak.
        if (Longhaul.Screens.GameGUIManager.Instance != null) fadeOut--;
        Assert.Equal(before, (fadeOut, normal, mission));
    }

    [Fact]
    public void A_start_while_paused_brings_the_new_scene_up_at_the_default_time_scale()
    {
        Master.PauseGame(true);

        Master.StartMissionGame();
        StepUntil(() => Active == GameScenes.World);

        Assert.False(Master.IsGamePaused);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_mission_start_fails_the_delivery_under_way_before_the_screen_covers()
    {
        var job = new CargoJob();
        Longhaul.Progression.PlayerManager.Instance!.CurrentPlayerCargoJob = job;
        var failed = new List<CargoJob>();
        JobsActions.Instance!.OnCargoJobFailed += failed.Add;

        // No frame is stepped before the assertions, so the delivery has to fail within this call.
        Master.StartMissionGame();

        Assert.Equal([job], failed);
        Assert.Null(Longhaul.Progression.PlayerManager.Instance.CurrentPlayerCargoJob);
        Assert.Equal(["BeforeFadeOut"], TakeEvents());
    }

    /// <summary>
    /// Returns the counts for fade-out, normal spawn and mission spawn, in the order the caller
    /// unpacks them. The events are private fields found by name, so renaming one in
    /// GameplayActions breaks this at run time and not at compile time.
    /// </summary>
    private static (int, int, int) HandlerCounts(GameplayActions hub)
    {
        int Count(string name) =>
            ((GameEvent)typeof(GameplayActions).GetField(name, System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.GetValue(hub)!).HandlerCount;
        return (Count("onAfterFadeOut"), Count("onNormalGameSpawned"), Count("onMissionGameSpawned"));
    }
}
