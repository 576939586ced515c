/*
 * Runs the game from its start scene and drives the main menu with simulated keys and frame steps,
 * checking which buttons take presses, where the focus sits, how a new driver is made and how a
 * start or a quit is asked for. The menu tests store the preference that keeps the quality pop-up
 * away, wait for the menu with ToTheMenu before they touch it, and send keys through Press. The
 * pop-up has a class of its own, which deletes that preference first. Menu, profile and loader are
 * reached through singletons, so the order of steps inside a test matters.
 */
using Longhaul.Composition;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Input;
using Longhaul.Engine.Platform;
using Longhaul.Engine.UI;
using Longhaul.Game.Tests.Flow;
using Longhaul.Gui;
using Longhaul.Save;
using Longhaul.Screens;

namespace Longhaul.Game.Tests.Screens;

public sealed class MainMenuTests : FlowFixture
{
    // The pop-up of a first installation is its own test's; here the menu stands alone.
    public MainMenuTests() : base(openStartScene: true) =>
        Preferences.SetInt(MainMenuGUIModel.SHOWN_RECOMMENDED_QUALITY_SETTINGS_POP_UP_PLAYER_PREFS_KEY, 1);

    /// <summary>
    /// Read anew at each use, so Menu and Model follow the menu that is loaded now. Both are usable
    /// only once ToTheMenu has returned; before that the instance can be null and reading through
    /// it throws.
    /// </summary>
    private static MainMenuGUIController Menu => MainMenuGUIController.Instance!;
    private static MainMenuGUIModel Model => Menu.GetComponent<MainMenuGUIModel>()!;
    private static string Active => SceneManager.GetActiveScene().Name;

    /// <summary>
    /// Looks the button up by its object's name at each call; a name that finds nothing throws here
    /// instead of failing an assertion.
    /// </summary>
    private static Button ButtonNamed(string name) => SceneObject.Find(name)!.GetComponent<Button>()!;

    /// <summary>
    /// Waits for the scene, then the controller, then an open tab, in that order, because the tab
    /// can be read only through an existing controller. The tests compare tabs and focus at once,
    /// so a menu without an open tab is not ready yet.
    /// </summary>
    private void ToTheMenu() => StepUntil(() => Active == GameScenes.MainMenu && MainMenuGUIController.Instance != null && Menu.CurrentActiveTabData != null);

    /// <summary>
    /// Holds the key for exactly one game frame. The release gets its own input update, so the same
    /// key can be pressed again straight away, as the arrow test does with DownArrow.
    /// </summary>
    private static void Press(KeyCode key)
    {
        Input.State.SetKey(key, true);
        Input.State.Update(1f / 60f);
        Runtime.Current!.Step();
        Input.State.SetKey(key, false);
        Input.State.Update(1f / 60f);
    }

    [Fact]
    public void Without_a_profile_continue_and_profiles_are_off_and_a_profile_loaded_later_turns_them_on_where_the_focus_follows()
    {
        ToTheMenu();
        // An index of -1 means no profile is current, the state in which Continue and Profiles
        // take no press.
        Assert.Equal(-1, ProfileManager.Instance!.CurrentProfileIndex);
        Assert.False(ButtonNamed(MainMenuGUITemplates.ContinueButtonName).Interactable);
        Assert.False(ButtonNamed(MainMenuGUITemplates.ProfilesButtonName).Interactable);
        Assert.True(ButtonNamed(MainMenuGUITemplates.NewGameButtonName).Interactable);
        var focus = Model.keyboardFocus!;
        Assert.Same(ButtonNamed(MainMenuGUITemplates.NewGameButtonName), focus.Focused);

        ProfileManager.Instance.CreateProfile(ProfileManager.ProfileCreationData.CreateNew("Ann", false, null));
        // The hub's notice that the profile manager has loaded is raised by hand. No frame is
        // stepped before the asserts, so the buttons and the focus have to change within this
        // call.
        SaveLoadActions.Instance!.NotifyOnGlobalManagerLoad(nameof(ProfileManager));

        Assert.True(ButtonNamed(MainMenuGUITemplates.ContinueButtonName).Interactable);
        Assert.True(ButtonNamed(MainMenuGUITemplates.ProfilesButtonName).Interactable);
        // The focus object is the one fetched before the profile existed; only the button it
        // points at has moved, from New Game to Continue.
        Assert.Same(ButtonNamed(MainMenuGUITemplates.ContinueButtonName), focus.Focused);
    }

    [Fact]
    public void The_arrows_walk_the_buttons_that_take_presses_and_the_focused_one_shows_the_orange()
    {
        ToTheMenu();
        var focus = Model.keyboardFocus!;
        // With no profile the focus starts on New Game, so two presses of Down lead through
        // Settings to Quit.
        Press(KeyCode.DownArrow);
        Assert.Same(ButtonNamed(MainMenuGUITemplates.SettingsButtonName), focus.Focused);
        Press(KeyCode.DownArrow);
        Assert.Same(ButtonNamed(MainMenuGUITemplates.QuitButtonName), focus.Focused);
        // Past the end it wraps round, over the two buttons that take no press without a profile.
        Press(KeyCode.DownArrow);
        Assert.Same(ButtonNamed(MainMenuGUITemplates.NewGameButtonName), focus.Focused);
        // Up wraps the other way, from New Game to Quit, again without stopping on a button that
        // is off.
        Press(KeyCode.UpArrow);
        Assert.Same(ButtonNamed(MainMenuGUITemplates.QuitButtonName), focus.Focused);

        // One more frame lets the colours catch up with the focus the last press moved. The three
        // asserts cover a focused, a plain and a disabled button.
        Runtime.Step();
        Assert.Equal(GuiPalette.Accent, ButtonNamed(MainMenuGUITemplates.QuitButtonName).TargetGraphic!.Color);
        Assert.Equal(MenuTemplates.ButtonFace, ButtonNamed(MainMenuGUITemplates.SettingsButtonName).TargetGraphic!.Color);
        Assert.Equal(MenuTemplates.ButtonColors.DisabledColor, ButtonNamed(MainMenuGUITemplates.ContinueButtonName).TargetGraphic!.Color);
    }

    [Fact]
    public void Enter_on_the_focused_new_game_asks_for_a_name_and_the_made_profile_starts_behind_a_fade_out()
    {
        ToTheMenu();
        // Drops what was recorded on the way to the menu, so an AfterFadeOut found later belongs
        // to this start.
        Events.Clear();
        // Enter reaches New Game because it holds the focus while there is no profile.
        Press(KeyCode.Return);
        Runtime.Step(2);

        // The profile tab opens on its creation, the name field taking the keyboard.
        Assert.True(Menu.IsStartNewGame);
        var creation = Menu.Transform.Root.SceneObject.GetComponentInChildren<ProfileCreationController>()!;
        Assert.True(creation.playerNameSetupControlsParent!.ActiveInHierarchy);
        Assert.Same(creation.playerNameInputField!.SceneObject, Longhaul.Engine.UI.EventSystem.Current!.CurrentSelectedObject);
        creation.SetPlayerName("Driver");
        creation.SwitchToAvatarCustomizationControls();
        creation.CreateProfile(playTutorial: false);

        Assert.Equal("Driver", ProfileManager.Instance!.CurrentProfile!.ProfileName);
        // The start waits for the cover: nothing is loaded while the fade runs.
        Assert.Equal(GameScenes.MainMenu, Active);
        Assert.True(Model.IsStarting);
        // The game type and the scene to load are read only after this event. Declining the
        // tutorial above is what leads to the normal game type.
        StepUntil(() => Events.Contains("AfterFadeOut"));
        Assert.Equal(FlagsManager.GameType.NORMAL_GAME, FlagsManager.Instance!.CurrentGameType);
        Assert.Equal(GameScenesSettings.AllGameScenes.USA, GameScenesLoader.Instance!.GameSceneToLoad);
        StepUntil(() => Active == GameScenes.World);
        Assert.Empty(FlowErrors);
    }

    /// <summary>
    /// The shapes are 16:9, 8:7 and 5:4, so the panel is tried in a wide window and in two nearly
    /// square ones.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 700)]
    [InlineData(1280, 1024)]
    public void The_new_drivers_name_field_and_its_next_button_stay_inside_the_panel_in_every_window(int width, int height)
    {
        // The size is set before the menu is reached, and the UI and the input state are given the
        // same one.
        UISystem.ScreenSize = new System.Numerics.Vector2(width, height);
        Input.State.SetScreen(width, height, 96);
        ToTheMenu();
        Press(KeyCode.Return);
        Runtime.Step(2);

        var creation = Menu.Transform.Root.SceneObject.GetComponentInChildren<ProfileCreationController>()!;
        var panel = ((RectTransform)creation.Transform).ScreenRect;
        foreach (var part in new Component[] { creation.playerNameInputField!, creation.acceptNameButton! })
        {
            var rect = ((RectTransform)part.Transform).ScreenRect;
            // Both rectangles are in screen space; a part may touch the panel's edge but not cross
            // it.
            Assert.True(rect.XMin >= panel.XMin && rect.XMax <= panel.XMax && rect.YMin >= panel.YMin && rect.YMax <= panel.YMax,
                $"{part.SceneObject.Name} at {rect.XMin:F0}..{rect.XMax:F0} in a panel at {panel.XMin:F0}..{panel.XMax:F0}");
        }
        // Wide enough for a long name at the field's size.
        Assert.True(((RectTransform)creation.playerNameInputField!.Transform).ScreenRect.Width >= panel.Width * 0.5f);
    }

    [Fact]
    public void On_the_portrait_the_arrows_step_its_rows_and_enter_starts_instead_of_moving_the_menu_focus_behind_it()
    {
        ToTheMenu();
        Press(KeyCode.Return);
        Runtime.Step(2);
        var creation = Menu.Transform.Root.SceneObject.GetComponentInChildren<ProfileCreationController>()!;
        creation.SetPlayerName("Driver");
        creation.SwitchToAvatarCustomizationControls();
        Runtime.Step(2);
        // Kept to show later that the arrows went to the portrait's rows and left the menu's own
        // focus alone.
        var menuButton = Model.keyboardFocus!.Focused;
        var creator = Longhaul.Progression.AvatarCreatorManager.Instance!;
        var face = creator.CurrentFaceIndex;

        // After one Down, Right steps the face; Left then has to bring back exactly the index it
        // started from.
        Press(KeyCode.DownArrow);
        Press(KeyCode.RightArrow);
        Assert.NotEqual(face, creator.CurrentFaceIndex);
        Press(KeyCode.LeftArrow);
        Assert.Equal(face, creator.CurrentFaceIndex);
        Assert.Same(menuButton, Model.keyboardFocus.Focused);

        // Enter brings up a pop-up while the profile tab stays the active one.
        Press(KeyCode.Return);
        Assert.NotNull(PopUpsManager.Instance!.CurrentPopUpController);
        Assert.Same(Menu.ProfileTabData, Menu.CurrentActiveTabData);
    }

    /// <summary>
    /// With no arrow the yes is already framed; Right moves to the no, and Right then Left returns
    /// to the yes.
    /// </summary>
    [Theory]
    [InlineData(new[] { KeyCode.RightArrow }, false)]
    [InlineData(new[] { KeyCode.RightArrow, KeyCode.LeftArrow }, true)]
    [InlineData(new KeyCode[0], true)]
    public void The_tutorial_questions_arrows_move_the_framed_answer_and_enter_gives_it(KeyCode[] arrows, bool playTutorial)
    {
        ToTheMenu();
        Press(KeyCode.Return);
        Runtime.Step(2);
        var creation = Menu.Transform.Root.SceneObject.GetComponentInChildren<ProfileCreationController>()!;
        creation.SetPlayerName("Driver");
        creation.SwitchToAvatarCustomizationControls();
        Runtime.Step(2);
        creation.ShowPlayTutorialPopUp();
        Runtime.Step(2);
        var popUp = PopUpsManager.Instance!.CurrentPopUpController!;
        var keys = popUp.GetComponent<PopUpChoiceKeys>()!;
        var view = (YesNoPopUpView)popUp.view!;

        foreach (var arrow in arrows) Press(arrow);
        // A frame after the last arrow, needed also by the case without arrows, before the frame's
        // place is compared with the answer's.
        Runtime.Step();
        var chosen = playTutorial ? view.acceptButton! : view.cancelButton!;
        Assert.Same(chosen, keys.Chosen);
        Assert.True(keys.frame!.SceneObject.ActiveInHierarchy);
        Assert.Equal(((RectTransform)chosen.Transform).ScreenRect.Center, keys.frame.ScreenRect.Center);

        // Enter gives the framed answer, which is read back from the profile: one Right ends on
        // the no, so IsPlayingTutorial is false.
        Press(KeyCode.Return);
        Assert.Equal(playTutorial, ProfileManager.Instance!.CurrentProfile!.IsPlayingTutorial);
    }

    [Fact]
    public void A_tab_change_while_the_start_fades_out_does_not_lift_the_cover_the_start_waits_for()
    {
        ToTheMenu();
        ProfileManager.Instance!.CreateProfile(ProfileManager.ProfileCreationData.CreateNew("Ann", false, null));
        Menu.StartGame();
        Runtime.Step(2);
        Menu.ShowSettingsTab();

        // Reaching the world is the proof: the start waits for the cover, so it gets there only if
        // the tab change left the fade alone.
        StepUntil(() => Active == GameScenes.World);
        Assert.Equal("Ann", ProfileManager.Instance.CurrentProfile!.ProfileName);
    }

    [Fact]
    public void The_profile_tab_remembers_whether_it_was_opened_for_a_new_game_and_esc_goes_back_to_the_start_panel()
    {
        ToTheMenu();
        Menu.ShowStartPanel();
        Assert.Same(Menu.ProfileTabData, Menu.CurrentActiveTabData);
        Assert.True(Menu.IsStartNewGame);

        // Both calls open the same tab, so only IsStartNewGame tells them apart. The tab is
        // already open here, and the flag must still go from true to false.
        Menu.ShowProfileTab();
        Assert.Same(Menu.ProfileTabData, Menu.CurrentActiveTabData);
        Assert.False(Menu.IsStartNewGame);

        Press(KeyCode.Escape);
        Assert.Same(Menu.DefaultTabData, Menu.CurrentActiveTabData);
    }

    [Fact]
    public void The_quit_button_asks_the_host_to_close_the_game()
    {
        ToTheMenu();
        ButtonNamed(MainMenuGUITemplates.QuitButtonName).OnClick.Invoke();
        // Taking the request also clears it, so this must come before the check that none is left.
        Assert.True(Application.TakeQuitRequest());
        Assert.False(Application.IsQuitRequested);
    }
}

/// <summary>
/// Stands apart from MainMenuTests because that constructor stores the very key that keeps this
/// pop-up away.
/// </summary>
public sealed class RecommendedQualityPopUpTests : FlowFixture
{
    public RecommendedQualityPopUpTests() : base(openStartScene: true)
    {
    }

    [Fact]
    public void The_first_main_menu_of_an_installation_tells_of_the_chosen_quality_once_and_stores_that_it_did()
    {
        // Makes this the installation's first menu, whatever was stored before.
        Preferences.DeleteKey(MainMenuGUIModel.SHOWN_RECOMMENDED_QUALITY_SETTINGS_POP_UP_PLAYER_PREFS_KEY);
        StepUntil(() => MainMenuGUIController.Instance != null);
        Runtime.Step(2);
        var popUps = PopUpsManager.Instance!;
        Assert.Single(popUps.DisplayedPopUps);
        Assert.True(Preferences.HasKey(MainMenuGUIModel.SHOWN_RECOMMENDED_QUALITY_SETTINGS_POP_UP_PLAYER_PREFS_KEY));
        // It names the level chosen for the computer in the player's language.
        var message = popUps.DisplayedPopUps[0].GetComponentInChildren<InformationPopUpView>(true)!.MessageLabel!.Value;
        var level = LanguageManager.Instance!.GetFinalText("QUALITY_LEVEL_" + Longhaul.GameEnvironment.QualitySettingsManager.Instance!.RecommendedQualitySettingsType);
        Assert.Contains(level, message);
        // A remaining {0} would mean the level was never filled in, and a remaining key prefix
        // that it was never translated.
        Assert.DoesNotContain("{0}", message);
        Assert.DoesNotContain("QUALITY_LEVEL_", message);

        // Closed before the second visit, so an empty list at the end means that no new pop-up
        // came.
        popUps.DisplayedPopUps[0].ClosePopUp();
        GameScenesLoader.Instance!.LoadGameScene(GameScenesSettings.AllGameScenes.Level_101_MainMenu);
        // The main menu is still the active scene when the load is asked for. Without first
        // waiting for the loader's scene, the next wait could succeed at once on the old menu.
        StepUntil(() => SceneManager.GetActiveScene().Name == GameScenes.GameSceneLoader);
        StepUntil(() => SceneManager.GetActiveScene().Name == GameScenes.MainMenu && MainMenuGUIController.Instance != null);
        Runtime.Step(2);
        Assert.Empty(popUps.DisplayedPopUps);
    }
}
