using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Platform;
using Longhaul.Engine.UI;
using Longhaul.GameEnvironment;
using Longhaul.Gui;
using Longhaul.Progression;
using Longhaul.Save;

namespace Longhaul.Screens;

/// <summary>
/// The main menu, the one screen of the menu scene: the start panel first, the profile and settings tabs beside it,
/// and the start of the world game with the current profile. There is one at a time, as <see cref="Instance"/>.
/// </summary>
public class MainMenuGUIController : TabbedGUIController
{
    public TabData? profileTabData;
    public TabData? settingsTabData;

    public static MainMenuGUIController? Instance { get; private set; }

    static MainMenuGUIController() => Runtime.RegisterStaticReset(static () => Instance = null);

    public TabData? ProfileTabData => profileTabData == null ? null : profileTabData;
    public TabData? SettingsTabData => settingsTabData == null ? null : settingsTabData;

    /// <summary>True while the profile tab was opened for a new game, read by the profile screens.</summary>
    public bool IsStartNewGame { get; private set; }

    private MainMenuGUIModel? MenuModel => GetModel<MainMenuGUIModel>();

    protected override void OnCreate()
    {
        base.OnCreate();
        Instance = this;
        IsStartNewGame = false;
    }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        EnableController();
        if (FlagsManager.Instance != null) FlagsManager.Instance.IsLoadedMainMenu.SetFlag(true);
        // The music and the menu mix follow this event.
        if (GUIActions.Instance != null) GUIActions.Instance.NotifyOnMainMenuGUIOpened();
    }

    /// <summary>The graphics quality is put in force again each time the menu opens.</summary>
    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (QualitySettingsManager.Instance != null) QualitySettingsManager.Instance.RefreshCurrentQualitySettings();
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (Instance == this) Instance = null;
    }

    /// <summary>New game: the profile tab on its creation controls.</summary>
    public void ShowStartPanel() => ShowProfileTab(newGame: true);

    /// <summary>The profile tab on the list of profiles (on creation while there is none).</summary>
    public void ShowProfileTab() => ShowProfileTab(newGame: false);

    /// <summary>The tab reads the request as it opens; a tab already open switches its panels to follow it.</summary>
    private void ShowProfileTab(bool newGame)
    {
        IsStartNewGame = newGame;
        var wasOpen = ProfileTabData != null && CurrentActiveTabData == ProfileTabData;
        ShowTab(ProfileTabData);
        if (wasOpen && CurrentActiveTab is ProfileTabGUIController tab) tab.InitializeState();
    }

    /// <summary>The buttons that need a profile follow the profile list again.</summary>
    public void RefreshViewState() => WithModel(static m => m.InitializeViewState());

    public void ShowSettingsTab() => ShowTab(SettingsTabData);

    /// <summary>Every tab change sets the buttons after the profiles again.</summary>
    public override void ShowTab(TabData? tabToOpen)
    {
        base.ShowTab(tabToOpen);
        WithModel(static m => m.InitializeViewState());
    }

    public void StartGame() => WithModel(static m => m.StartGame());

    public void StartGameImmediate() => WithModel(static m => m.StartGameImmediate());

    private void WithModel(Action<MainMenuGUIModel> act)
    {
        if (MenuModel is { } model && model != null) act(model);
    }

    public void QuitGame() => Application.Quit();
}

public class MainMenuGUIModel : TabbedGUIModel
{
    public const string SHOWN_RECOMMENDED_QUALITY_SETTINGS_POP_UP_PLAYER_PREFS_KEY = "ShownRecommendedQualitySettingsPopUp";

    public Button? startGameButton;
    public Button? continueGameButton;
    public Button? profileGameButton;
    public MenuKeyboardFocus? keyboardFocus;

    [NotCloned] private bool startPending;
    [NotCloned] private bool started;

    public Button? StartGameButton => startGameButton == null ? null : startGameButton;
    public Button? ContinueGameButton => continueGameButton == null ? null : continueGameButton;
    public Button? ProfileGameButton => profileGameButton == null ? null : profileGameButton;

    /// <summary>From the start press until the world scene takes over.</summary>
    public bool IsStarting => startPending || started;

    public override void Initialize()
    {
        base.Initialize();
        InitializeViewState();
        TryToShowQualitySettingsSetPopUp();
    }

    protected override void OnFirstFrame()
    {
        if (SaveLoadActions.Instance != null) SaveLoadActions.Instance.OnGlobalManagerLoad += HandleOnGlobalManagerLoad;
    }

    protected override void OnEnabled() => InitializeViewState();

    protected override void OnDestroyed()
    {
        if (SaveLoadActions.Instance != null) SaveLoadActions.Instance.OnGlobalManagerLoad -= HandleOnGlobalManagerLoad;
        if (GameplayActions.Instance != null) GameplayActions.Instance.OnAfterFadeOut -= HandleOnAfterFadeOut;
    }

    private void HandleOnGlobalManagerLoad(string managerName)
    {
        if (managerName == nameof(ProfileManager)) HandleOnProfileManagerLoaded();
    }

    /// <summary>The buttons follow a profile list that finishes loading after the menu came up.</summary>
    public void HandleOnProfileManagerLoaded() => InitializeViewState();

    public static bool IsProfilePresent => ProfileManager.Instance != null && ProfileManager.Instance.CurrentProfileIndex != -1;

    public void InitializeViewState()
    {
        var present = IsProfilePresent;
        if (ContinueGameButton is { } continueButton) continueButton.Interactable = present;
        if (ProfileGameButton is { } profileButton) profileButton.Interactable = present;
        if (keyboardFocus != null) keyboardFocus.SelectDefaultUnlessMoved();
        RevealMenu();
    }

    /// <summary>
    /// Lifts a cover left over from the way into the menu. A fade the menu's own start or the scene loader runs is
    /// left alone: lifting it would cancel the fade they wait for, and the start would never come.
    /// </summary>
    private void RevealMenu()
    {
        if (startPending || started) return;
        if (GameScenesLoader.Instance != null && !GameScenesLoader.Instance.IsSceneLoaded()) return;
        var fader = ScreenFadeController.Instance;
        if (fader != null && fader.LastAction == ScreenFadeController.StartMode.FADE_OUT) fader.MakeScreenVisible(true, false);
    }

    /// <summary>Once per installation: the pop-up that says the quality was chosen for this computer.</summary>
    public void TryToShowQualitySettingsSetPopUp()
    {
        if (Preferences.HasKey(SHOWN_RECOMMENDED_QUALITY_SETTINGS_POP_UP_PLAYER_PREFS_KEY) || PopUpsManager.Instance == null) return;
        PopUpsManager.Instance.ShowRecommendedQualitySettingsPopUp(true);
        Preferences.SetInt(SHOWN_RECOMMENDED_QUALITY_SETTINGS_POP_UP_PLAYER_PREFS_KEY, 1);
        Preferences.Save();
    }

    /// <summary>The screen fades out over the menu, and the game starts once it is covered.</summary>
    public void StartGame()
    {
        if (IsStarting) return;
        if (ScreenFadeController.Instance == null || GameplayActions.Instance == null)
        {
            StartGameImmediate();
            return;
        }
        startPending = true;
        GameplayActions.Instance.OnAfterFadeOut += HandleOnAfterFadeOut;
        ScreenFadeController.Instance.MakeScreenVisible(false, false);
    }

    public void HandleOnAfterFadeOut()
    {
        if (GameplayActions.Instance != null) GameplayActions.Instance.OnAfterFadeOut -= HandleOnAfterFadeOut;
        StartGameImmediate();
    }

    public void StartGameImmediate()
    {
        if (started) return;
        started = true;
        startPending = false;
        if (GameSaveManager.Instance != null) GameSaveManager.Instance.LoadCurrentProfileGame();
        if (AvatarCreatorManager.Instance != null) AvatarCreatorManager.Instance.RunGenerateAvatarDrivers();
        if (FlagsManager.Instance != null) FlagsManager.Instance.SetCurrentGameType(FlagsManager.GameType.NORMAL_GAME);
        if (GameScenesLoader.Instance != null) GameScenesLoader.Instance.LoadGameScene(GameScenesSettings.AllGameScenes.USA);
    }
}

public class MainMenuGUIView : TabbedGUIView
{
}

public class MainMenuDefaultTabGUIController : BaseTabController
{
}

public class MainMenuDefaultTabGUIModel : BaseTabModel
{
}

public class MainMenuDefaultTabGUIView : BaseTabView
{
}

