using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Input;
using Longhaul.Engine.Rendering;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using Longhaul.Save;
using Color = Longhaul.Engine.Color;

namespace Longhaul.Core;

/// <summary>
/// The main menu as far as the game's flow needs it: a title and a start button (Enter starts too). The menu
/// screens, the garage and the profiles take this scene over with their own subsystem.
/// </summary>
public static class MainMenuScene
{
    public const string StartButtonName = "Start Button";
    public const string NewDriverButtonName = "New Driver Button";

    static readonly Color Background = new(0.12f, 0.16f, 0.22f, 1f);
    static readonly Color ButtonColor = GuiPalette.Accent;
    static readonly Color TextColor = GuiPalette.Text;
    static readonly Color DarkText = GuiPalette.DarkText;
    static readonly Color NewDriverColor = new(0.25f, 0.42f, 0.62f, 1f);

    public static void Build()
    {
        var camera = new SceneObject("Menu Camera").AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Background;
        new SceneObject("EventSystem").AddComponent<EventSystem>();

        var canvas = UIObjects.CreateCanvas("Main Menu", new Vector2(1280, 720));
        var root = canvas.RectTransform;
        var title = UIObjects.CreateText("Title", root, "LONGHAUL", 72, TextColor, TextAnchor.MiddleCenter);
        title.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(900, 100), new Vector2(0, 140));
        title.FontStyle = FontStyle.Bold;

        var buttonImage = UIObjects.CreateImage(StartButtonName, root, ButtonColor);
        buttonImage.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(320, 80), new Vector2(0, -20));
        var button = buttonImage.RectTransform.Add<Button>();
        button.TargetGraphic = buttonImage;
        var label = UIObjects.CreateText("Label", buttonImage.RectTransform, "START", 36, DarkText, TextAnchor.MiddleCenter);
        label.RectTransform.Stretch();

        var newDriverImage = UIObjects.CreateImage(NewDriverButtonName, root, NewDriverColor);
        newDriverImage.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(320, 60), new Vector2(0, -120));
        var newDriver = newDriverImage.RectTransform.Add<Button>();
        newDriver.TargetGraphic = newDriverImage;
        var newDriverLabel = UIObjects.CreateText("Label", newDriverImage.RectTransform, "NEW DRIVER", 28, TextColor, TextAnchor.MiddleCenter);
        newDriverLabel.RectTransform.Stretch();

        var hint = UIObjects.CreateText("Hint", root, "Enter: start   N: new driver   P / Esc: pause in the world", 20, TextColor, TextAnchor.MiddleCenter);
        hint.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(900, 40), new Vector2(0, 40));

        var menu = root.Add<MainMenuStart>();
        button.OnClick.AddListener(menu.StartGame);
        newDriver.OnClick.AddListener(menu.StartWithNewDriver);
        // The buttons report through the UI hub like every screen's, so the interface sounds hear them.
        button.SceneObject.AddComponent<UIButtonEvents>();
        newDriver.SceneObject.AddComponent<UIButtonEvents>();
    }
}

/// <summary>Starts a normal game in the driving world; shows the menu when it comes up behind a cover.</summary>
public sealed class MainMenuStart : PropertiesCache
{
    public bool HasStarted { get; private set; }

    protected override void OnFirstFrame()
    {
        if (FlagsManager.Instance != null) FlagsManager.Instance.IsLoadedMainMenu.SetFlag(true);
        if (ScreenFadeController.Instance != null && ScreenFadeController.Instance.LastAction == ScreenFadeController.StartMode.FADE_OUT)
            ScreenFadeController.Instance.MakeScreenVisible(true, false);
        if (GUIActions.Instance != null) GUIActions.Instance.NotifyOnMainMenuGUIOpened();
    }

    protected override void OnUpdate()
    {
        // Enter answers a pop-up on screen, not the menu behind it.
        var popUps = PopUpsManager.Instance;
        if (popUps != null && popUps.DisplayedPopUps.Count > 0) return;
        if (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter)) StartGame();
        else if (Input.GetKeyDown(KeyCode.N)) StartWithNewDriver();
    }

    /// <summary>
    /// Until the menu has its profile screens, a new driver is made here with a numbered name, so that a fresh
    /// install can drive at all (the world sends a player without a profile back to the menu).
    /// </summary>
    public void StartWithNewDriver()
    {
        if (HasStarted) return;
        var profiles = ProfileManager.Instance;
        if (profiles == null) return;
        string name = profiles.ProfilesCount == 0 ? "Driver" : "Driver " + (profiles.ProfilesCount + 1);
        profiles.CreateProfile(ProfileManager.ProfileCreationData.CreateNew(name, false, null));
        StartGame();
    }

    public void StartGame()
    {
        if (HasStarted || GameScenesLoader.Instance == null) return;
        HasStarted = true;
        if (GameSaveManager.Instance != null) GameSaveManager.Instance.LoadCurrentProfileGame();
        if (FlagsManager.Instance != null) FlagsManager.Instance.SetCurrentGameType(FlagsManager.GameType.NORMAL_GAME);
        GameScenesLoader.Instance.LoadGameScene(GameScenesSettings.AllGameScenes.USA);
    }
}
