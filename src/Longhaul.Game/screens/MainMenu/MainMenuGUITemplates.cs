/*
 * Assembles the menu scene in code and supplies the tab panels that open in it. Build registers a
 * builder for the start, profile and settings tabs, then creates the camera, event system, canvas,
 * menu column, buttons and tab holders, and wires them to one controller and its model. A tab
 * holder keeps only a bundle name and an asset name, so the names registered and the names
 * requested must agree. Button presses go to the controller, which shows a tab, starts the game or
 * quits, while MainMenuKeys polls for Esc and sends the controller back to its default tab.
 */
using System.Numerics;
using Longhaul.CameraInput;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Bundles;
using Longhaul.Engine.Input;
using Longhaul.Engine.Rendering;
using Longhaul.Engine.UI;
using Longhaul.GameEnvironment;
using Longhaul.Gui;
using Longhaul.World;
using Color = Longhaul.Engine.Color;

namespace Longhaul.Screens;

/// <summary>
/// The main menu as the menu scene shows it: the painted highway at dusk across the screen, the menu column on the
/// left with the game's name and its buttons, and the tab area beside it (the start panel, the profiles and the
/// settings, kept in the "mainmenu" bundle and built here).
/// </summary>
public static class MainMenuGUITemplates
{
    public const string BundleName = "mainmenu";
    public const string StartTab = "MainMenuStartTab";
    public const string ProfileTab = "MainMenuProfileTab";
    public const string SettingsTab = "MainMenuSettingsTab";

    public const string ContinueButtonName = "Continue Button";
    public const string NewGameButtonName = "New Game Button";
    public const string ProfilesButtonName = "Profiles Button";
    public const string SettingsButtonName = "Settings Button";
    public const string QuitButtonName = "Quit Button";

    /// <summary>Where the buttons sit in the 1280 x 720 layout: their left edge from the screen's, their middle from its middle.</summary>
    public const float ButtonColumnX = 50f;
    /// <summary>
    /// Indexed by the row given to MenuButton, 0 at the top to 4 at the bottom. Rows lie 70 apart
    /// and a button is 58 high, which leaves a gap of 12. A sixth button needs a sixth entry, or
    /// the lookup throws.
    /// </summary>
    public static readonly float[] ButtonRowsY = [40f, -30f, -100f, -170f, -240f];

    private static readonly Color Column = new(0.04f, 0.05f, 0.08f, 0.82f);

    /// <summary>
    /// Hands over builders rather than finished panels, so registering creates no tab objects. The
    /// profile builder takes the asset name as an argument, hence the lambda.
    /// </summary>
    public static void RegisterTemplates()
    {
        BundleAssetReaders.RegisterTemplate(BundleName, StartTab, BuildStartTab);
        BundleAssetReaders.RegisterTemplate(BundleName, ProfileTab, () => ProfileTabTemplates.BuildProfileTab(ProfileTab));
        BundleAssetReaders.RegisterTemplate(BundleName, SettingsTab, BuildSettingsTab);
    }

    /// <summary>Builds the menu into the open scene; the controller starts once the whole screen stands.</summary>
    public static MainMenuGUIController Build()
    {
        RegisterTemplates();
        var camera = new SceneObject("Menu Camera").AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = new Color(0.05f, 0.07f, 0.12f, 1f);
        var effects = camera.SceneObject.AddComponent<UpdateCameraEffectsSettings>();
        effects.cameraTypeForApplyingPasses = QualitySettingsManager.ImageEffectsPassType.GARAGE;
        effects.UpdatePostProcessingProfile();
        new SceneObject("EventSystem").AddComponent<EventSystem>();

        var canvas = UIObjects.CreateCanvas("Main Menu", new Vector2(1280, 720));
        var root = canvas.RectTransform;
        // Kept inactive while components are added, because the model's OnEnabled sets the state
        // of buttons and focus that are only assigned further down.
        root.SceneObject.SetActive(false);

        var backdrop = UITemplates.Part("Backdrop", root).Stretch().Add<Image>();
        // The first read of Backdrop paints the picture and later reads reuse it. It is 960 x 540,
        // the same 16:9 shape as the 1280 x 720 layout, so stretching it there does not distort
        // it.
        backdrop.Sprite = Sprite.Create(MenuBackdropPainter.Backdrop);
        backdrop.Color = Color.White;
        backdrop.RaycastTarget = false;

        var column = UITemplates.Part("Menu Column", root);
        // Anchored along the whole left edge, so the height follows the screen and only the width
        // is fixed. The offset of 220 is half of 440, which puts a centred column from 0 to 440;
        // the buttons run from 50 to 390 inside it.
        column.AnchorMin = new Vector2(0f, 0f);
        column.AnchorMax = new Vector2(0f, 1f);
        column.SizeDelta = new Vector2(440f, 0f);
        column.AnchoredPosition = new Vector2(220f, 0f);
        column.Add<Image>().Color = Column;
        var edge = UITemplates.Part("Edge", column);
        edge.AnchorMin = new Vector2(1f, 0f);
        edge.AnchorMax = new Vector2(1f, 1f);
        edge.SizeDelta = new Vector2(3f, 0f);
        edge.AnchoredPosition = new Vector2(-1.5f, 0f);
        edge.Add<Image>().Color = GuiPalette.Accent;

        var title = UITemplates.Part("Title", column).Place(new Vector2(0.5f, 1f), new Vector2(380, 90), new Vector2(0, -105)).Add<Text>();
        title.Value = "LONGHAUL";
        title.FontSize = 66;
        title.FontStyle = FontStyle.Bold;
        title.Color = GuiPalette.Accent;
        title.Alignment = TextAnchor.MiddleCenter;
        title.RaycastTarget = false;
        MenuTemplates.Label(column, "MENU_TAGLINE", 17, MenuTemplates.Muted, new Vector2(0.5f, 1f), new Vector2(360, 56), new Vector2(0, -168), TextAnchor.MiddleCenter);

        var controller = root.Add<MainMenuGUIController>();
        var model = root.Add<MainMenuGUIModel>();
        var view = root.Add<MainMenuGUIView>();
        controller.model = model;
        controller.view = view;

        var focus = new MenuFocusBuilder(root.Add<MenuKeyboardFocus>());
        focus.Focus.yieldToOtherControls = true;
        model.keyboardFocus = focus.Focus;
        // Continue starts the game with the current profile, while New Game only opens the profile
        // tab on its creation controls. The model holds Continue and Profiles to disable them
        // while no profile is present. Settings and Quit work without one, so their buttons are
        // not kept.
        model.continueGameButton = MenuButton(root, ContinueButtonName, "MAIN_MENU_CONTINUE", 0, focus, controller.StartGame);
        model.startGameButton = MenuButton(root, NewGameButtonName, "MENU_NEW_GAME", 1, focus, controller.ShowStartPanel);
        model.profileGameButton = MenuButton(root, ProfilesButtonName, "MAIN_MENU_PROFILES", 2, focus, controller.ShowProfileTab);
        MenuButton(root, SettingsButtonName, "MAIN_MENU_SETTINGS", 3, focus, controller.ShowSettingsTab);
        MenuButton(root, QuitButtonName, "MAIN_MENU_QUIT", 4, focus, controller.QuitGame);

        MenuTemplates.Label(column, "MENU_HINT", 15, MenuTemplates.Muted, new Vector2(0.5f, 0f), new Vector2(400, 30), new Vector2(0, 36), TextAnchor.MiddleCenter);

        // The left inset of 500 starts the tabs 60 clear of the 440 wide column. A wider column
        // needs a larger inset here.
        var tabArea = UITemplates.Part("Tabs", root).Stretch(left: 500, right: 60, top: 70, bottom: 70);
        controller.tabParentObject = tabArea.SceneObject;
        controller.defaultTabData = Tab(root, "MainMenuStartTab", StartTab);
        controller.profileTabData = Tab(root, "ProfileTab", ProfileTab);
        controller.settingsTabData = Tab(root, "SettingsTab", SettingsTab);
        root.Add<MainMenuKeys>().menu = controller;

        // Must come after the model, view, buttons, focus and tab data are assigned, since
        // activation lets the components start and read them.
        root.SceneObject.SetActive(true);
        return controller;
    }

    /// <summary>
    /// The button hangs from root rather than from the column, so its position is measured from the
    /// screen's left edge and vertical middle. The row only selects the height.
    /// </summary>
    private static Button MenuButton(RectTransform root, string name, string key, int row, MenuFocusBuilder focus, Action onClick)
    {
        var rect = UITemplates.Part(name, root).Place(new Vector2(0f, 0.5f), new Vector2(340, 58), new Vector2(ButtonColumnX, ButtonRowsY[row]));
        var button = MenuTemplates.Button(rect, key, 24, focus, TextAnchor.MiddleLeft);
        button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>
    /// The holder sits on root and carries no panel itself. Its name may differ from the asset:
    /// "ProfileTab" asks for the asset "MainMenuProfileTab", so renaming the holder does not change
    /// which template is used.
    /// </summary>
    private static TabData Tab(RectTransform root, string name, string asset)
    {
        var tab = UITemplates.Part(name, root).Add<TabData>();
        tab.tabName = name;
        tab.tabObjectAsset = new AssetBundleObjectAsset(BundleName, asset);
        return tab;
    }

    /// <summary>The start panel leaves the picture to speak.</summary>
    public static SceneObject BuildStartTab()
    {
        // Has no image or text, only the controller, model and view of a tab, so the backdrop
        // stays visible when this tab is open.
        var root = SceneObject.CreateTemplate(StartTab, typeof(RectTransform));
        ((RectTransform)root.Transform).Stretch();
        var controller = root.AddComponent<MainMenuDefaultTabGUIController>();
        controller.model = root.AddComponent<MainMenuDefaultTabGUIModel>();
        controller.view = root.AddComponent<MainMenuDefaultTabGUIView>();
        return root;
    }

    /// <summary>The settings tab: the settings page the pause menu's options open on, under the menu's own title, without the driving aids.</summary>
    private static SceneObject BuildSettingsTab() =>
        SettingsTemplates.BuildSettingsPage<SettingsTabController, SettingsTabModel, SettingsTabView>(SettingsTab, "MAIN_MENU_SETTINGS", false);

    /// <summary>A square arrow button at one side of its row, tinted in the menu's button colours.</summary>
    public static Button ArrowButton(RectTransform selector, string name, string arrow, Vector2 side, float size = 56f, int arrowSize = 22)
    {
        // The side is an anchor within the selector, with no further offset: (0, 0.5) puts the
        // button at the left end, (1, 0.5) at the right, both at mid-height. No click listener is
        // added, so the caller attaches its own to the returned button.
        var rect = UITemplates.Part(name, selector).Place(side, new Vector2(size, size), Vector2.Zero);
        var button = MenuTemplates.TintedButton(rect);
        var caption = UITemplates.Part("Arrow", rect).Stretch().Add<Text>();
        caption.Value = arrow;
        caption.FontSize = arrowSize;
        caption.Color = GuiPalette.Text;
        caption.Alignment = TextAnchor.MiddleCenter;
        caption.RaycastTarget = false;
        return button;
    }

    /// <summary>
    /// Builds the shared frame of a titled tab: the caller picks the controller type, while model
    /// and view are the base ones. Only the root is returned, so content has to be added through
    /// it. The title and the accent line share the left offset of 85; the title ends 92 below the
    /// top and the line follows at 96, so move them together.
    /// </summary>
    public static SceneObject BuildPanelTab<TController>(string name, string titleKey) where TController : BaseTabController, new()
    {
        var root = SceneObject.CreateTemplate(name, typeof(RectTransform));
        var rect = ((RectTransform)root.Transform).Stretch();
        var controller = root.AddComponent<TController>();
        controller.model = root.AddComponent<BaseTabModel>();
        controller.view = root.AddComponent<BaseTabView>();
        var panel = UITemplates.Part("Panel", rect).Stretch();
        panel.Add<Image>().Color = MenuTemplates.PanelShade;
        var title = MenuTemplates.Label(panel, titleKey, 40, GuiPalette.Text, new Vector2(0f, 1f), new Vector2(600, 70), new Vector2(85, -22));
        title.FontStyle = FontStyle.Bold;
        var line = UITemplates.Part("Title Line", panel).Place(new Vector2(0f, 1f), new Vector2(90, 4), new Vector2(85, -96));
        line.Add<Image>().Color = GuiPalette.Accent;
        return root;
    }
}

/// <summary>
/// The menu's own key: Esc goes back to the start panel. A pop-up on screen answers to its own keys instead, and a
/// name being typed keeps its Esc.
/// </summary>
public sealed class MainMenuKeys : Behaviour
{
    public MainMenuGUIController? menu;

    /// <summary>
    /// The checks run before the key is read, so an Esc meant for a pop-up, a text field or a key
    /// being rebound does not also close the tab behind it. Without a menu assigned nothing
    /// happens.
    /// </summary>
    protected override void OnUpdate()
    {
        if (menu == null) return;
        if (PopUpsManager.Instance is { } popUps && popUps.DisplayedPopUps.Count > 0) return;
        if (MenuKeyboardFocus.IsTyping || (InputManager.Instance is { } input && input.IsListeningForKey)) return;
        // GetKeyDown reports the press for one frame, so holding Esc acts once. On the default tab
        // the key is ignored, which avoids opening that tab again.
        if (Input.GetKeyDown(KeyCode.Escape) && menu.CurrentActiveTabData != menu.DefaultTabData) menu.ShowDefaultTab();
    }
}
