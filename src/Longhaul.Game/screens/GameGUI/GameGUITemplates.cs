using System.Numerics;
using Longhaul.Achievements;
using Longhaul.CameraInput;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Bundles;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using Color = Longhaul.Engine.Color;

namespace Longhaul.Screens;

/// <summary>
/// The world's two GUIs, kept in the "gamegui" bundle (which lists them without a file: they are built here):
/// the driving screen with its status displays, pause button and context panel, and the pause menu's root.
/// </summary>
public static class GameGUITemplates
{
    public const string BundleName = "gamegui";
    public const string GameGUIAsset = "GameGUI";
    public const string PauseGameGUIAsset = "PauseGameGUI";

    // The driving screen sits under the pop-ups; the pause screen above the driving screen, under the pop-ups. The
    // world's message area lies over the driving screen, and the round context menu, opened by the player, over both.
    // The driver's closing eyes shut out all of that and the job cards hung over the world's trailers; the pause
    // screen and the pop-ups stay over them.
    public const int GameGUISortingOrder = 10;
    public const int MessagesSortingOrder = GameGUISortingOrder + 1;
    public const int ContextPanelSortingOrder = GameGUISortingOrder + 2;
    public const int ExhaustionEffectSortingOrder = GameGUISortingOrder + 3;
    public const int PauseGameGUISortingOrder = 15;

    private static readonly Color Band = GuiPalette.HudBand;
    private static readonly Color Accent = GuiPalette.Accent;
    private static readonly Color TextColor = GuiPalette.Text;
    private static readonly Color DarkText = GuiPalette.DarkText;
    private static readonly Color Clear = new(0f, 0f, 0f, 0f);

    public static void RegisterTemplates()
    {
        BundleAssetReaders.RegisterTemplate(BundleName, GameGUIAsset, BuildGameGUI);
        BundleAssetReaders.RegisterTemplate(BundleName, PauseGameGUIAsset, BuildPauseGameGUI);
        PauseGameGUITemplates.RegisterTemplates();
        InGameMapTemplates.RegisterTemplates();
        TruckMirrorTextures.RegisterTemplates();
    }

    public static void AuthorManager(GameGUIManager manager)
    {
        manager.gameGUIAssetObject = new AssetBundleObjectAsset(BundleName, GameGUIAsset);
        manager.pauseGameGUIAssetObject = new AssetBundleObjectAsset(BundleName, PauseGameGUIAsset);
    }

    /// <summary>The world scene's GUI manager; it loads the driving screen on its first frame.</summary>
    public static GameGUIManager SpawnManager()
    {
        RegisterTemplates();
        var obj = new SceneObject(nameof(GameGUIManager));
        obj.SetActive(false);
        var manager = obj.AddComponent<GameGUIManager>();
        AuthorManager(manager);
        obj.SetActive(true);
        return manager;
    }

    public static SceneObject BuildGameGUI()
    {
        var root = Root(GameGUIAsset, GameGUISortingOrder);
        var controller = root.AddComponent<GameGUIController>();
        var model = root.AddComponent<GameGUIModel>();
        var view = root.AddComponent<GameGUIView>();
        controller.view = view;
        controller.model = model;
        controller.mainCanvasGroup = root.AddComponent<CanvasGroup>();

        // The free area behind every control: a held press on it opens the context panel.
        var free = UITemplates.Part("Context Area", root.Transform).Stretch();
        var freeImage = free.Add<Image>();
        freeImage.Color = Clear;
        var activator = free.Add<GameGUIContextPanelActivator>();
        // The road behind the controls belongs to the camera: drags orbit it, pinches zoom and a double tap resets it.
        activator.TouchGesturesConsumption = new UIInteractablePanel.TouchGesturesEventConsumption
        {
            shouldConsumeDrag = false,
            shouldConsumePinch = false,
            shouldConsumeDoubleClick = false,
            shouldConsumeSwipe = false,
        };
        // A finger or a touchpad never holds perfectly still: a press may wander an eighth of an inch.
        activator.dragMaximumOffset = 0.125f;
        controller.gameGUIContextActivator = activator;

        var controls = UITemplates.Part("Controls", root.Transform).Stretch();
        var controlsGroup = controls.Add<CanvasGroup>();
        controller.hideGameGUICanvasGroups = [controlsGroup];
        var hud = controls.Add<HUDController>();
        var hudModel = controls.Add<HUDModel>();
        hud.model = hudModel;
        var hudView = controls.Add<HUDView>();
        hud.view = hudView;
        HUDSpeedGaugeTemplate.Build(hud, hudView, controls);
        HUDGpsTemplate.Build(hudView, controls);
        HUDMirrorsTemplate.Build(hudView, hudModel, controls);
        HUDTimerTemplate.Build(controls);
        controller.hud = hud;

        TopButton(controls, "Pause Button", -ControlsGUITemplate.Margin, Accent, "GAMEGUI_PAUSE_BUTTON", DarkText, controller.OpenPauseGameMenu);
        TopButton(controls, "Dashboard Button", -ControlsGUITemplate.Margin - 158, Band, LocalizationKeys.GAMEGUI_DASHBOARD_BUTTON, TextColor, controller.ShowDashboardPopUp);

        HUDTemplates.BuildStatusPanels(controls);
        MinimapTemplates.Build(controls);
        AvailableMissionsReminderTemplate.Build(controls);
        ControlsGUITemplate.Build(controls, controller, view);
        // Tilt steering writes the steering axis while the tilt scheme is chosen.
        UITemplates.Part("Tilt Steering", controls).Add<AccelerometerInput>();
        view.showAllControlsGameObject = BuildShowControlsPanel(root.Transform, controller);

        controller.achievementCompletedGUIInformation = BuildAchievementBanner(root.Transform);

        activator.targetExpansionPanel = GameGUIContextTemplate.Build(root.Transform);
        activator.targetRectTransform = (RectTransform)root.Transform;
        // The driver's closing eyes cover the controls as well, and draw over the screen's own canvases.
        ExhaustionEffectTemplate.Build(root.Transform);
        return root;
    }

    /// <summary>A button of the row along the top right of the driving screen.</summary>
    private static void TopButton(RectTransform controls, string name, float x, Color color, string captionKey, Color captionColor, Action onClick)
    {
        var rect = UITemplates.Part(name, controls).Place(new Vector2(1f, 1f), new Vector2(150, 56), new Vector2(x, -ControlsGUITemplate.Margin));
        CaptionedButton(rect, color, captionKey, 24, captionColor).OnClick.AddListener(onClick);
    }

    /// <summary>
    /// The banner of an achievement tier just unlocked: a band low in the middle of the screen, over the road between
    /// the minimap and the round controls, above the two rows of buttons along the bottom edge (Enter, Finish, road
    /// assistance, refuel) and clear of the GPS line and the mirrors along the top; it has the game's orange edge and
    /// lets every press through to the road and the controls under it.
    /// </summary>
    private static AchievementCompletedGUIInformation BuildAchievementBanner(Transform parent)
    {
        var rect = UITemplates.Part("Achievement Banner", parent).Place(new Vector2(0.5f, 0f), new Vector2(500, 64), new Vector2(50, 160), new Vector2(0.5f, 0f));
        var group = rect.Add<CanvasGroup>();
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        group.Interactable = false;
        var back = rect.Add<Image>();
        back.Color = Band;
        back.RaycastTarget = false;
        var edge = UITemplates.Part("Edge", rect).Place(new Vector2(0f, 0.5f), new Vector2(8, 64), Vector2.Zero, new Vector2(0f, 0.5f)).Add<Image>();
        edge.Color = Accent;
        edge.RaycastTarget = false;
        var label = UITemplates.Part("Name", rect).Stretch(left: 24, right: 16).Add<LocalizedUIText>();
        label.FontSize = 22;
        label.FontStyle = FontStyle.Bold;
        label.Color = TextColor;
        label.Alignment = TextAnchor.MiddleCenter;
        label.RaycastTarget = false;
        label.Configure("ACHIEVEMENT_UNLOCKED_BANNER", "");
        var banner = rect.Add<AchievementCompletedGUIInformation>();
        banner.targetCanvasGroup = group;
        banner.achievementNameLabel = label;
        return banner;
    }

    /// <summary>In photo mode a tap anywhere brings up, for a few seconds, the button that shows the controls again.</summary>
    private static ActivateCanvasGroupByClick BuildShowControlsPanel(Transform parent, GameGUIController controller)
    {
        var rect = UITemplates.Part("Show Controls", parent).Place(new Vector2(0.5f, 0f), new Vector2(280, 60), new Vector2(0, 60));
        var group = rect.Add<CanvasGroup>();
        CaptionedButton(rect, Accent, "GAMEGUI_SHOW_CONTROLS", 24, DarkText).OnClick.AddListener(controller.ExitPhotmode);
        var reveal = rect.Add<ActivateCanvasGroupByClick>();
        reveal.TargetCanvasGroup = group;
        return reveal;
    }

    /// <summary>The pause menu's root canvas; the menu itself is the screens' own.</summary>
    public static SceneObject BuildPauseGameGUI() => PauseGameGUITemplates.Build(Root(PauseGameGUIAsset, PauseGameGUISortingOrder));

    private static SceneObject Root(string name, int sortingOrder)
    {
        var root = SceneObject.CreateTemplate(name, typeof(RectTransform));
        root.AddComponent<Canvas>().SortingOrder = sortingOrder;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1280, 720);
        ExpandFromReference(scaler);
        root.AddComponent<GraphicRaycaster>();
        return root;
    }

    /// <summary>
    /// The reference layout scaled to fit the window whole: a narrow window gets a taller canvas, a wide one a
    /// wider canvas, so the corner panels never crowd into each other or over the road ahead.
    /// </summary>
    public static void ExpandFromReference(CanvasScaler scaler)
    {
        scaler.ReferenceResolution = new Vector2(1280, 720);
        scaler.ScreenMatchMode = ScreenMatchMode.Expand;
    }

    /// <summary>Makes <paramref name="rect"/> a plain coloured button with a localised caption across it.</summary>
    internal static Button CaptionedButton(RectTransform rect, Color color, string captionKey, int captionSize, Color captionColor)
    {
        var image = rect.Add<Image>();
        image.Color = color;
        var button = rect.Add<Button>();
        button.TargetGraphic = image;
        Caption(rect, captionKey, captionSize, captionColor);
        return button;
    }

    internal static LocalizedUIText Caption(RectTransform parent, string key, int size, Color color)
    {
        var caption = UITemplates.Part("Caption", parent).Stretch().Add<LocalizedUIText>();
        caption.FontSize = size;
        caption.Color = color;
        caption.Alignment = TextAnchor.MiddleCenter;
        caption.RaycastTarget = false;
        caption.Configure(key);
        return caption;
    }
}
