using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Input;
using Longhaul.Engine.Platform;
using Longhaul.Gui;
using Longhaul.Screens;

namespace Longhaul.Game.Tests.Flow;

public sealed class SceneChainTests : FlowFixture
{
    // These menus have shown their first-run pop-up already, so their keys reach the menu.
    public SceneChainTests() : base(openStartScene: true) =>
        Preferences.SetInt(MainMenuGUIModel.SHOWN_RECOMMENDED_QUALITY_SETTINGS_POP_UP_PLAYER_PREFS_KEY, 1);

    static string Active => SceneManager.GetActiveScene().Name;

    /// <summary>The world sends a player without a profile back to the menu; these drives need one.</summary>
    static void CreateProfile() =>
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
        // The clock was set to 12:30 behind the cover and has run through the truck's drop, the fader's delay and fade since.
        Assert.Equal(12, GameTimeManager.Instance!.CurrentGameTimeHour);
        Assert.InRange(GameTimeManager.Instance.CurrentGameTimeMinute, 31, 35);
        Assert.Equal(GameTimeManager.TimeOfDay.DAY, GameTimeManager.Instance.CurrentTimeOfDay);
        Assert.Empty(FlowErrors);
    }

    [Fact]
    public void N_on_a_fresh_menu_makes_a_first_driver_and_drives_into_the_world()
    {
        StepUntil(() => Active == GameScenes.MainMenu);
        Assert.Equal(0, ProfileManager.Instance!.ProfilesCount);

        Input.State.SetKey(KeyCode.N, true);
        Input.State.Update(1f / 60f);
        Runtime.Step();
        Input.State.SetKey(KeyCode.N, false);
        Input.State.Update(1f / 60f);
        StepUntil(() => Events.Contains("AfterFadeIn"));

        Assert.Equal(GameScenes.World, Active);
        Assert.Equal("Driver", ProfileManager.Instance.CurrentProfile!.ProfileName);
        Assert.Empty(FlowErrors);
    }

    [Fact]
    public void The_loading_scene_holds_the_target_until_its_minimum_show_time_has_passed()
    {
        StepUntil(() => Active == GameScenes.MainMenu);

        GameScenesLoader.Instance!.LoadGameScene(GameScenesSettings.AllGameScenes.USA);
        Assert.False(GameScenesLoader.Instance.IsSceneLoaded());
        var framesToLoader = StepUntil(() => Active == GameScenes.GameSceneLoader, dt: 0.1f);
        Assert.True(GameScenesLoader.Instance.IsSceneLoaded());
        var framesToWorld = StepUntil(() => Active == GameScenes.World, dt: 0.1f);

        Assert.InRange(framesToLoader, 1, 2);
        Assert.InRange(framesToWorld, 10, 13);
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
