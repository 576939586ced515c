using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Bundles;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using Setting = Longhaul.Screens.ButtonedOptionsSelectorController.SettingType;

namespace Longhaul.Screens;

/// <summary>
/// The pause menu's options page: three columns under the title. The game's stepped settings (graphics quality,
/// resolution, traffic, steering, language, route line, frame rate) on the left, stepped by their arrows or by the
/// keys, with the window's switches under them; the driving aids, the camera axes and the rumble as switches in the
/// middle; the volumes and sensitivities as sliders on the right, with the button that puts everything back to its
/// default. The keys walk every row.
/// </summary>
public static class SettingsTemplates
{
    public const string SettingsPage = "PauseOptionsSettingsTab";

    private const float Top = -150f;
    private const float RowPitch = 47f;

    /// <summary>The first stepped row's place, a little above the sliders' so the window's switches stay on the page.</summary>
    private const float RowsTop = Top - 16f;
    /// <summary>The widths the pages' columns need: three in the pause menu, two in the main menu.</summary>
    private const float PauseDesignWidth = 1170f, MenuDesignWidth = 720f;

    public static void RegisterTemplates(string bundleName, string optionsTab)
    {
        BundleAssetReaders.RegisterTemplate(bundleName, optionsTab, () => BuildOptionsTab(bundleName, optionsTab));
        BundleAssetReaders.RegisterTemplate(bundleName, SettingsPage,
            () => BuildSettingsPage<OptionsDefaultTabGUIController, OptionsDefaultTabGUIModel, OptionsDefaultTabGUIView>(SettingsPage, "PAUSE_TAB_OPTIONS", true));
    }

    /// <summary>The options tab holds its pages; it opens on the settings.</summary>
    public static SceneObject BuildOptionsTab(string bundleName, string name)
    {
        var root = SceneObject.CreateTemplate(name, typeof(RectTransform));
        var rect = ((RectTransform)root.Transform).Stretch();
        var controller = root.AddComponent<OptionsTabGUIController>();
        controller.model = root.AddComponent<OptionsTabGUIModel>();
        controller.view = root.AddComponent<OptionsTabGUIView>();
        var tab = UITemplates.Part("SettingsTab", rect).Add<TabData>();
        tab.tabName = "OptionsSettingsTab";
        tab.tabObjectAsset = new AssetBundleObjectAsset(bundleName, SettingsPage);
        controller.defaultTabData = tab;
        controller.tabParentObject = rect.SceneObject;
        return root;
    }

    /// <summary>
    /// The settings page, the same in the main menu and the pause menu but for its kind and title. The driving aids
    /// belong to a drive: the main menu's narrower page leaves their column out and sets the sound beside the game.
    /// </summary>
    public static SceneObject BuildSettingsPage<TController, TModel, TView>(string name, string titleKey, bool drivingAids)
        where TController : SettingsTabController, new() where TModel : SettingsTabModel, new() where TView : SettingsTabView, new()
    {
        var root = SceneObject.CreateTemplate(name, typeof(RectTransform));
        var rect = ((RectTransform)root.Transform).Stretch();
        var controller = root.AddComponent<TController>();
        controller.model = root.AddComponent<TModel>();
        var view = root.AddComponent<TView>();
        controller.view = view;
        var panel = PauseGameGUITemplates.TabPanel(rect, titleKey);
        // A window narrower than the columns (5:4, or small) shrinks the page rather than cutting the sound off.
        panel.Add<WidthFittingPanel>().designWidth = drivingAids ? PauseDesignWidth : MenuDesignWidth;

        // The stepped settings.
        var left = drivingAids ? 60f : 40f;
        Section(panel, "SETTINGS_SECTION_GAME", left);
        var rows = new (string Key, Setting Setting)[]
        {
            ("SETTINGS_GRAPHICS_QUALITY", Setting.QUALITY_LEVEL),
            ("SETTINGS_RESOLUTION", Setting.SCREEN_RESOLUTION),
            ("SETTINGS_TRAFFIC", Setting.CARS_COUNT),
            ("SETTINGS_STEERING", Setting.CONTROLS_TYPE),
            ("SETTINGS_LANGUAGE", Setting.LANGUAGE),
            ("SETTINGS_GPS_LINE", Setting.GPS_DRAWING_STYLE),
            ("SETTINGS_FRAME_RATE", Setting.FRAME_RATE),
            ("SETTINGS_WINDOW_SIZE", Setting.WINDOW_SIZE),
        };
        var keys = root.AddComponent<StepperRowsKeys>();
        var previous = new List<Button?>();
        var next = new List<Button?>();
        var captions = new List<Text?>();
        for (var i = 0; i < rows.Length; i++)
        {
            var selector = SelectorRow(panel, rows[i].Key, rows[i].Setting, new Vector2(left, RowsTop - i * RowPitch), out var caption);
            previous.Add(selector.previousOption);
            next.Add(selector.nextOption);
            captions.Add(caption);
        }
        var switches = new List<(Toggle, Text)>();
        var sliders = new List<(Slider, Text)>();
        // The window's two switches share the row under the stepped ones.
        var screenY = RowsTop - rows.Length * RowPitch;
        var sameRow = screenY;
        view.fullScreenToggle = Switch(panel, "SETTINGS_FULL_SCREEN", left, ref sameRow, switches, 170f);
        view.verticalSyncToggle = Switch(panel, "SETTINGS_VERTICAL_SYNC", left + 180f, ref screenY, switches, 170f);
        keys.previous = previous.ToArray();
        keys.next = next.ToArray();
        keys.captions = captions.ToArray();

        var x = 450f;
        var y = Top - 20f;
        if (drivingAids)
        {
            // The switches.
            Section(panel, "SETTINGS_SECTION_DRIVING", x);
            view.automaticTruckLightsToggle = Switch(panel, "SETTINGS_AUTOMATIC_LIGHTS", x, ref y, switches);
            view.useDynamicTruckMirrorsToggle = Switch(panel, "SETTINGS_DYNAMIC_MIRRORS", x, ref y, switches);
            view.useTruckCameraAssistance = Switch(panel, "SETTINGS_CAMERA_ASSISTANCE", x, ref y, switches);
            view.showCargoJobsInformationToggle = Switch(panel, "SETTINGS_CARGO_INFORMATION", x, ref y, switches);
            view.autoGpsToggle = Switch(panel, "SETTINGS_AUTOMATIC_GPS", x, ref y, switches);
            view.flipXAxisInputToggle = Switch(panel, "SETTINGS_INVERT_CAMERA_X", x, ref y, switches);
            view.flipYAxisInputToggle = Switch(panel, "SETTINGS_INVERT_CAMERA_Y", x, ref y, switches);
            view.allowDeviceVibrationToggle = Switch(panel, "SETTINGS_GAMEPAD_RUMBLE", x, ref y, switches);
        }

        // The sliders.
        x = drivingAids ? 810f : 410f;
        var width = drivingAids ? 320f : 280f;
        Section(panel, "SETTINGS_SECTION_SOUND", x);
        y = Top - 20f;
        (view.masterVolumeSlider, view.masterVolumeValueLabel) = SliderRow(panel, "POPUP_GAME_SETTINGS_MASTER", x, width, ref y, sliders);
        (view.musicVolumeSlider, view.musicVolumeValueLabel) = SliderRow(panel, "POPUP_GAME_SETTINGS_MUSIC", x, width, ref y, sliders);
        (view.sfxVolumeSlider, view.sfxVolumeValueLabel) = SliderRow(panel, "POPUP_GAME_SETTINGS_SOUNDS", x, width, ref y, sliders);
        (view.voiceVolumeSlider, view.voiceVolumeValueLabel) = SliderRow(panel, "SETTINGS_VOICE_VOLUME", x, width, ref y, sliders);
        (view.cameraSensitivitySlider, view.cameraSensitivityValueLabel) = SliderRow(panel, "SETTINGS_CAMERA_SENSITIVITY", x, width, ref y, sliders);
        (view.steeringSensitivitySlider, view.steeringSensitivityValueLabel) = SliderRow(panel, "SETTINGS_STEERING_SENSITIVITY", x, width, ref y, sliders);

        // The keys walk the stepped rows, then the switches, then the sliders.
        keys.toggles = switches.Select(r => (Toggle?)r.Item1).ToArray();
        keys.toggleCaptions = switches.Select(r => (Text?)r.Item2).ToArray();
        keys.sliders = sliders.Select(r => (Slider?)r.Item1).ToArray();
        keys.sliderCaptions = sliders.Select(r => (Text?)r.Item2).ToArray();

        // As wide as the sound column above it, clear of the stepped rows at its left.
        var revertRect = UITemplates.Part("Revert", panel).Place(new Vector2(1f, 0f), new Vector2(280, 50), new Vector2(-40, 30));
        var (revert, _) = TintedButton(revertRect, "SETTINGS_REVERT_TO_DEFAULT", 22);
        revert.OnClick.AddListener(controller.RevertSettingsToDefault);

        var bindings = BuildKeyBindings(panel, keys, drivingAids);
        controller.keyBindings = bindings;
        var open = PageButton(panel, "Keys Button", "SETTINGS_KEYS");
        open.OnClick.AddListener(bindings.Show);
        return root;
    }

    /// <summary>The controls the keys page lists, in the order a driver meets them.</summary>
    public static readonly string[] BoundKeys =
    [
        "Thrust", "Brake", "Handbrake", "GearUp", "GearDown", "CruiseControl", "Engine", "AirHorn",
        "LeftTurnLights", "RightTurnLights", "Trailer", "EnterLocation", "FinishCargoJob", "NextCamera", "DefaultCamera", "Pause",
    ];

    /// <summary>A button at the page's top right, beside its title.</summary>
    private static Button PageButton(RectTransform parent, string name, string key)
    {
        var rect = UITemplates.Part(name, parent).Place(new Vector2(1f, 1f), new Vector2(200, 50), new Vector2(-40, -28));
        return TintedButton(rect, key, 22).Button;
    }

    /// <summary>The menu's tinted button over <paramref name="rect"/>, with a localised caption.</summary>
    private static (Button Button, LocalizedUIText Caption) TintedButton(RectTransform rect, string captionKey, int captionSize, bool bold = false)
    {
        var button = MenuTemplates.TintedButton(rect);
        var caption = MenuTemplates.Caption(rect, captionKey, captionSize, GuiPalette.Text);
        if (bold) caption.FontStyle = FontStyle.Bold;
        return (button, caption);
    }

    /// <summary>
    /// The keys page over the settings under their title: a word on what to do (or what came of it), the controls in
    /// two columns, each with its keyboard key as a button and its gamepad button beside it, and the way back.
    /// </summary>
    private static KeyBindingsPanel BuildKeyBindings(RectTransform panel, Behaviour pageKeys, bool wide)
    {
        var page = UITemplates.Part("Key Bindings", panel).Stretch(top: 104f);
        page.Add<Image>().Color = new Color(0.07f, 0.09f, 0.12f, 1f);
        var bindings = page.Add<KeyBindingsPanel>();
        bindings.pageKeys = pageKeys;
        var message = MenuTemplates.Label(page, "SETTINGS_KEYS_HINT", 17, GuiPalette.Accent, new Vector2(0f, 1f), new Vector2(wide ? 820 : 420, 40), new Vector2(40, -8));
        message.ResizeTextForBestFit = true;
        message.ResizeTextMinSize = 12;
        message.ResizeTextMaxSize = 17;
        message.HorizontalOverflow = HorizontalWrapMode.Wrap;
        bindings.message = message;
        var back = PageButton(page, "Back Button", "SETTINGS_KEYS_BACK");
        ((RectTransform)back.Transform).AnchoredPosition = new Vector2(-40, -4);
        back.OnClick.AddListener(bindings.Hide);

        var half = (BoundKeys.Length + 1) / 2;
        var rows = new List<KeyBindingsPanel.Row>();
        for (var i = 0; i < BoundKeys.Length; i++)
        {
            var name = BoundKeys[i];
            var column = i / half;
            // The right column keeps a gutter from the left one's pad buttons, also on the narrow menu page.
            var row = UITemplates.Part(name, page).Place(new Vector2(column * 0.5f, 1f), new Vector2(308, 40), new Vector2(column == 0 ? 40 : 20, -60 - (i % half) * 44), new Vector2(0f, 1f));
            var caption = MenuTemplates.Label(row, KeyBindingsPanel.ActionKey(name), 18, GuiPalette.Text, new Vector2(0f, 0.5f), new Vector2(140, 40), Vector2.Zero);
            caption.ResizeTextForBestFit = true;
            caption.ResizeTextMinSize = 12;
            caption.ResizeTextMaxSize = 18;
            var keyCaption = KeyBindingButton(row, "Key", name, bindings, pad: false, new Vector2(84, 38), new Vector2(146, 0), 18);
            var pad = KeyBindingButton(row, "Pad", name, bindings, pad: true, new Vector2(72, 34), new Vector2(236, 0), 14);
            pad.ResizeTextForBestFit = true;
            pad.ResizeTextMinSize = 10;
            pad.ResizeTextMaxSize = 14;
            rows.Add(new KeyBindingsPanel.Row { keyName = name, keyboardCaption = keyCaption, gamepadCaption = pad });
        }
        bindings.rows = rows.ToArray();
        page.SceneObject.SetActive(false);
        return bindings;
    }

    /// <summary>A key row's button for its keyboard key or its pad button; its caption shows the one in force.</summary>
    private static LocalizedUIText KeyBindingButton(RectTransform row, string name, string keyName, KeyBindingsPanel page, bool pad, Vector2 size, Vector2 at, int captionSize)
    {
        var rect = UITemplates.Part(name, row).Place(new Vector2(0f, 0.5f), size, at);
        var (button, caption) = TintedButton(rect, "", captionSize, bold: !pad);
        var press = rect.Add<KeyBindingButton>();
        press.keyName = keyName;
        press.pad = pad;
        press.page = page;
        button.OnClick.AddListener(press.Press);
        return caption;
    }

    private static void Section(RectTransform panel, string key, float x)
    {
        var label = MenuTemplates.Label(panel, key, 24, GuiPalette.Accent, new Vector2(0f, 1f), new Vector2(330, 34), new Vector2(x, Top + 26f));
        label.FontStyle = FontStyle.Bold;
    }

    private static ButtonedOptionsSelectorView SelectorRow(RectTransform panel, string captionKey, Setting setting, Vector2 at, out Text caption)
    {
        var row = UITemplates.Part(captionKey, panel).Place(new Vector2(0f, 1f), new Vector2(350, 46), at);
        caption = MenuTemplates.Label(row, captionKey, 20, GuiPalette.Text, new Vector2(0f, 0.5f), new Vector2(140, 46), Vector2.Zero);
        caption.ResizeTextForBestFit = true;
        caption.ResizeTextMinSize = 14;
        caption.ResizeTextMaxSize = 20;
        var selector = UITemplates.Part("Selector", row).Place(new Vector2(1f, 0.5f), new Vector2(206, 44), Vector2.Zero);
        var controller = selector.Add<ButtonedOptionsSelectorController>();
        controller.handledSetting = setting;
        var model = selector.Add<ButtonedOptionsSelectorModel>();
        var view = selector.Add<ButtonedOptionsSelectorView>();
        controller.model = model;
        controller.view = view;
        view.previousOption = MainMenuGUITemplates.ArrowButton(selector, "Previous", "◀", new Vector2(0f, 0.5f), 44f, 18);
        view.previousOption.OnClick.AddListener(controller.TrySetPreviousElement);
        view.nextOption = MainMenuGUITemplates.ArrowButton(selector, "Next", "▶", new Vector2(1f, 0.5f), 44f, 18);
        view.nextOption.OnClick.AddListener(controller.TrySetNextElement);
        var option = UITemplates.Part("Option", selector).Place(new Vector2(0.5f, 0.5f), new Vector2(112, 44), Vector2.Zero);
        option.Add<Image>().Color = MenuTemplates.ButtonFace;
        view.label = MenuTemplates.Caption(option, "", 18, GuiPalette.Text);
        view.label.FontStyle = FontStyle.Bold;
        view.label.ResizeTextForBestFit = true;
        view.label.ResizeTextMinSize = 11;
        view.label.ResizeTextMaxSize = 18;
        if (setting == Setting.QUALITY_LEVEL)
        {
            view.qualitySettingsAreAtRecommendedLevelGameObject = Note(row, "SETTINGS_QUALITY_RECOMMENDED", MenuTemplates.Muted);
            view.qualitySettingsAreNotAtRecommendedLevelGameObject = Note(row, "SETTINGS_QUALITY_ABOVE_RECOMMENDED", GuiPalette.Accent);
        }
        return view;
    }

    /// <summary>
    /// The quality's note stands over its selector, right-aligned on the section's title line: under the row it would
    /// be covered by the next one, the stepped rows standing too close for a line between them.
    /// </summary>
    private static SceneObject Note(RectTransform row, string key, Color color) =>
        MenuTemplates.Label(row, key, 13, color, new Vector2(1f, 1f), new Vector2(300, 16), new Vector2(0, 16), TextAnchor.MiddleRight).RectTransform.Parent!.SceneObject;

    /// <summary>A box that fills in the accent colour when on, with its caption beside it; a click anywhere on the row switches it.</summary>
    private static Toggle Switch(RectTransform panel, string key, float x, ref float y, List<(Toggle, Text)> rows, float width = 330f)
    {
        var row = UITemplates.Part(key, panel).Place(new Vector2(0f, 1f), new Vector2(width, 40), new Vector2(x, y));
        y -= 46f;
        var hit = row.Add<Image>();
        hit.Color = new Color(0f, 0f, 0f, 0f);
        var box = UITemplates.Part("Box", row).Place(new Vector2(0f, 0.5f), new Vector2(32, 32), Vector2.Zero);
        var face = box.Add<Image>();
        face.Color = Color.White;
        var on = UITemplates.Part("On", box).Stretch(6, 6, 6, 6).Add<Image>();
        on.Color = GuiPalette.Accent;
        on.RaycastTarget = false;
        var toggle = row.Add<Toggle>();
        toggle.TargetGraphic = face;
        toggle.Graphic = on;
        toggle.Transition = Transition.ColorTint;
        toggle.Colors = MenuTemplates.ButtonColors;
        toggle.SetIsOnWithoutNotify(false);
        var caption = MenuTemplates.Label(row, key, 19, GuiPalette.Text, new Vector2(0f, 0.5f), new Vector2(width - 44, 40), new Vector2(44, 0));
        caption.ResizeTextForBestFit = true;
        caption.ResizeTextMinSize = 13;
        caption.ResizeTextMaxSize = 19;
        row.Add<UIButtonEvents>();
        rows.Add((toggle, caption));
        return toggle;
    }

    /// <summary>A caption with the value's percentage at its right, and the slider under both.</summary>
    private static (Slider, Text) SliderRow(RectTransform panel, string key, float x, float width, ref float y, List<(Slider, Text)> rows)
    {
        // Six rows stand above the button that puts everything back.
        var row = UITemplates.Part(key, panel).Place(new Vector2(0f, 1f), new Vector2(width, 50), new Vector2(x, y));
        y -= 54f;
        var caption = MenuTemplates.Label(row, key, 19, GuiPalette.Text, new Vector2(0f, 1f), new Vector2(width - 70, 26), Vector2.Zero);
        caption.ResizeTextForBestFit = true;
        caption.ResizeTextMinSize = 13;
        caption.ResizeTextMaxSize = 19;
        var value = UITemplates.Part("Value", row).Place(new Vector2(1f, 1f), new Vector2(70, 26), Vector2.Zero).Add<Text>();
        value.FontSize = 19;
        value.Color = GuiPalette.Accent;
        value.Alignment = TextAnchor.MiddleRight;
        value.RaycastTarget = false;
        var track = UITemplates.Part("Slider", row).Place(new Vector2(0f, 0f), new Vector2(width - 14, 12), new Vector2(7, 4));
        track.Add<Image>().Color = new Color(0f, 0f, 0f, 0.45f);
        var fill = UITemplates.Part("Fill", track).Stretch();
        var fillImage = fill.Add<Image>();
        fillImage.Color = GuiPalette.Accent;
        fillImage.RaycastTarget = false;
        var handle = UITemplates.Part("Handle", track).Place(new Vector2(0f, 0.5f), new Vector2(16, 28));
        var handleImage = handle.Add<Image>();
        handleImage.Color = GuiPalette.Text;
        var slider = track.Add<Slider>();
        slider.FillRect = fill;
        slider.HandleRect = handle;
        slider.TargetGraphic = handleImage;
        slider.MinValue = 0f;
        slider.MaxValue = 1f;
        rows.Add((slider, caption));
        return (slider, value);
    }
}
