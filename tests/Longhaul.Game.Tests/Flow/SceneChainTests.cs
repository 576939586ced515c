using Longhaul.Composition;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Input;
using Longhaul.Engine.Platform;
using Longhaul.Gui;
using Longhaul.Missions;
using Longhaul.Screens;

namespace Longhaul.Game.Tests.Flow;

public sealed class SceneChainTests : FlowFixture
{
    // These menus have shown their first-run pop-up already, so their keys reach the menu.
    public SceneChainTests() : base(openStartScene: true) =>
        Preferences.SetInt(MainMenuGUIModel.SHOWN_RECOMMENDED_QUALITY_SETTINGS_POP_UP_PLAYER_PREFS_KEY, 1);

    private static string Active => SceneManager.GetActiveScene().Name;

    /// <summary>The world sends a player without a profile back to the menu; these drives need one.</summary>
    private static void CreateProfile() =>
        ProfileManager.Instance!.CreateProfile(ProfileManager.ProfileCreationData.CreateNew("Ann", false, null));

    [Fact]
    public void The_game_runs_its_start_chain_into_the_menu_and_from_its_start_through_the_loading_scene_into_the_world()
    {
        var visited = new List<string>();
        SceneManager.SceneLoaded += (scene, _) => visited.Add(scene.Name);
        StepUntil(() => Active == GameScenes.MainMenu);
        CreateProfile();

        Input.State.SetKey(KeyCode.Return, true);
        Input.State.Update(1f / 60f);
        Runtime.Step();
        Input.State.SetKey(KeyCode.Return, false);
        Input.State.Update(1f / 60f);

        var shown = new List<float>();
        StepUntil(() =>
        {
            shown.Add(LoadingProgressController.Instance!.LoadingProgressRaw);
            return Events.Contains("AfterFadeIn");
        });

        // The world's sectors stream in as scenes of their own once the world is there.
        Assert.Equal([GameScenes.QualitySettingsSetter, GameScenes.Preloader, GameScenes.MainMenu, GameScenes.GameSceneLoader, GameScenes.World],
            visited.Where(name => !name.StartsWith("Sectors/", StringComparison.Ordinal)));
        Assert.Contains(visited, name => name.StartsWith("Sectors/", StringComparison.Ordinal));
        Assert.Equal(GameScenes.World, Active);
        var during = shown.Take(shown.Count - 1).ToList();
        Assert.Equal(during.OrderBy(v => v), during);
        Assert.Equal(1f, during[^1]);
        Assert.Equal(0f, ScreenFadeController.Instance!.CurrentCanvasGroup!.Alpha);
        // The clock was set to 12:30 behind the cover and has run through the truck's touch-down, the fader's delay
        // and fade since: less than a game minute once the truck is set down on the ground instead of dropped.
        Assert.Equal(12, GameTimeManager.Instance!.CurrentGameTimeHour);
        Assert.InRange(GameTimeManager.Instance.CurrentGameTimeMinute, 30, 35);
        Assert.Equal(GameTimeManager.TimeOfDay.DAY, GameTimeManager.Instance.CurrentTimeOfDay);
        Assert.Empty(FlowErrors);
    }

    private void Press(KeyCode key, string? typed = null)
    {
        Input.State.SetKey(key, true);
        if (typed != null) Input.State.AddText(typed);
        Input.State.Update(1f / 60f);
        Runtime.Step();
        Input.State.SetKey(key, false);
        Input.State.Update(1f / 60f);
        Runtime.Step(3);
    }

    [Fact]
    public void From_a_fresh_menu_Enter_and_a_typed_name_make_a_first_profile_and_drive_into_the_world()
    {
        StepUntil(() => Active == GameScenes.MainMenu);
        Assert.Equal(0, ProfileManager.Instance!.ProfilesCount);

        // New game (the first button that takes a press), the name typed into its field, Enter for the portrait,
        // Enter on the portrait step's start, Enter for the tutorial question's yes.
        Press(KeyCode.Return);
        var creation = MainMenuGUIController.Instance!.Transform.Root.SceneObject.GetComponentInChildren<ProfileCreationController>()!;
        Input.State.AddText("Dana");
        Input.State.Update(1f / 60f);
        Runtime.Step();
        Input.State.Update(1f / 60f);
        Assert.Equal("Dana", creation.CurrentPlayerName);
        Press(KeyCode.Return);
        Assert.True(creation.playerAvatarCustomizationControlsParent!.ActiveSelf, "Enter in the name field leads to the portrait");
        Press(KeyCode.Return);
        Assert.NotNull(PopUpsManager.Instance!.CurrentPopUpController);
        // One question only, however often Enter was pressed.
        Assert.Single(PopUpsManager.Instance.DisplayedPopUps.Concat(PopUpsManager.Instance.QueuedPopups));
        Press(KeyCode.Return);
        StepUntil(() => Events.Contains("AfterFadeIn"));

        Assert.Equal(GameScenes.World, Active);
        var profile = ProfileManager.Instance.CurrentProfile!;
        // The yes starts the first tutorial, which counts as done for the profile from the moment it is spawned.
        Assert.Equal(("Dana", false), (profile.ProfileName, profile.IsPlayingTutorial));
        Assert.True(CampaignManager.Instance!.IsTutorialSpawned);
        Assert.Same(CampaignManager.Instance.TutorialMission, CampaignManager.Instance.SpawnedMissionData);
        Assert.Equal(1, ProfileManager.Instance.ProfilesCount);
        Assert.Empty(FlowErrors);
    }

    [Theory]
    [InlineData("shown", true)]
    // The way back to the menu: the cover lifts as soon as the loading scene is up, which the player then sees.
    [InlineData("cover lifting once the loading scene is up", true)]
    // The way from the menu into the world: only the world's spawner lifts the cover, so the loading scene is never seen.
    [InlineData("cover standing", false)]
    public void The_loading_scene_holds_the_target_for_its_minimum_show_time_while_it_can_be_seen(string screen, bool held)
    {
        StepUntil(() => Active == GameScenes.MainMenu);
        var fader = ScreenFadeController.Instance!;
        if (screen != "shown") fader.MakeInstantScreenVisibility(false);
        if (screen == "cover lifting once the loading scene is up") fader.FadeOutIn(GameScenesLoader.Instance!.IsSceneLoaded);

        GameScenesLoader.Instance!.LoadGameScene(GameScenesSettings.AllGameScenes.USA);
        Assert.False(GameScenesLoader.Instance.IsSceneLoaded());
        var framesToLoader = StepUntil(() => Active == GameScenes.GameSceneLoader, dt: 0.1f);
        Assert.True(GameScenesLoader.Instance.IsSceneLoaded());
        // The world loads in the background, as fast as the machine allows: the frame it is ready in is counted
        // rather than assumed, so a busy machine only moves the bound, never the rule.
        var model = SceneObject.Find("Loading Screen")!.GetComponent<GameSceneLoaderGUIModel>()!;
        var readyFrame = -1;
        var frame = 0;
        var framesToWorld = StepUntil(() =>
        {
            if (readyFrame < 0 && model != null && model.CurrentAsyncOperation is { Progress: >= 0.9f }) readyFrame = frame;
            frame++;
            return Active == GameScenes.World;
        }, dt: 0.1f);

        Assert.InRange(framesToLoader, 1, 2);
        // Held for the minimum show time (1 s of 0.1 s frames) where it is, and let in within a few frames of both the
        // show time and the load being done.
        var shownFrames = held ? (int)(GameSceneLoaderGUIModel.MinimumShowTime / 0.1f) : 0;
        Assert.InRange(framesToWorld, Math.Max(shownFrames, readyFrame), Math.Max(shownFrames, readyFrame) + 3);
    }

    [Fact]
    public void What_the_world_s_start_reads_is_read_once_on_a_loading_thread_while_the_menu_shows()
    {
        var readings = 0;
        using var read = new ManualResetEventSlim();
        var mainThread = Environment.CurrentManagedThreadId;
        var readOnMain = false;
        WorldScene.PrepareWorld = () =>
        {
            readOnMain |= Environment.CurrentManagedThreadId == mainThread;
            Interlocked.Increment(ref readings);
            read.Set();
        };
        StepUntil(() => Active == GameScenes.MainMenu);
        // Read before anything asks for the world.
        Assert.True(read.Wait(TimeSpan.FromSeconds(60)), "the menu did not start the world's reading");
        Assert.False(readOnMain);
        CreateProfile();

        GameScenesLoader.Instance!.LoadGameScene(GameScenesSettings.AllGameScenes.USA);
        StepUntil(() => Active == GameScenes.World);

        Assert.Equal(1, readings);
        Assert.Empty(FlowErrors);
    }

    [Fact]
    public void Two_requests_in_one_frame_make_one_switch()
    {
        StepUntil(() => Active == GameScenes.MainMenu);
        CreateProfile();
        var loaderLoads = 0;
        SceneManager.SceneLoaded += (scene, _) => { if (scene.Name == GameScenes.GameSceneLoader) loaderLoads++; };

        GameScenesLoader.Instance!.LoadGameScene(GameScenesSettings.AllGameScenes.USA);
        GameScenesLoader.Instance.LoadGameScene(GameScenesSettings.AllGameScenes.Level_101_MainMenu);
        StepUntil(() => Active == GameScenes.World);

        Assert.Equal(1, loaderLoads);
        Assert.Equal(GameScenesSettings.AllGameScenes.USA, GameScenesLoader.Instance.GameSceneToLoad);
    }

    [Fact]
    public void A_switch_to_the_menu_fills_the_bar_from_the_scene_load_alone()
    {
        StepUntil(() => Active == GameScenes.MainMenu);

        GameScenesLoader.Instance!.LoadGameScene(GameScenesSettings.AllGameScenes.Level_101_MainMenu);
        StepUntil(() => Active == GameScenes.GameSceneLoader);
        var model = SceneObject.Find("Loading Screen")!.GetComponent<GameSceneLoaderGUIModel>()!;
        StepUntil(() => model.LoadingProgress >= 1f);
        Runtime.Step();

        Assert.Equal(1f, LoadingProgressController.Instance!.FinalSceneLoaderFillShare);
        Assert.Equal(1f, LoadingProgressController.Instance.LoadingProgressRaw);
    }

    [Fact]
    public void A_chain_link_without_a_scene_says_so_and_loads_nothing()
    {
        StepUntil(() => Active == GameScenes.MainMenu);
        new SceneObject("link").AddComponent<LoadLevelOnStart>();
        Runtime.Step(3);

        Assert.Equal(["The level name passed in is NONE"], FlowErrors);
        Assert.Equal(GameScenes.MainMenu, Active);
    }
}
