/*
 * Runs the game up to its main menu, opens the settings tab and checks that what is changed there
 * reaches the managers, the stored preferences and the screen. The constructor waits for the menu,
 * then OpenSettings shows the tab and hands back its stepped rows by setting. Tests act on a row,
 * a slider or the page directly, or send keys through Press, and compare what Shown reads off a
 * row with what InForce or a manager reports. Much of the state sits behind static members, so the
 * order of calls within a test matters. A next start is imitated by calling DisplaySettings.Load
 * again.
 */
using Longhaul.Composition;
using Longhaul.Engine;
using Longhaul.Engine.Input;
using Longhaul.Engine.Platform;
using Longhaul.Engine.Rendering;
using Longhaul.Engine.UI;
using Longhaul.Game.Tests.Flow;
using Longhaul.GameEnvironment;
using Longhaul.Screens;
using static Longhaul.GameEnvironment.QualitySettingsManager;
using Setting = Longhaul.Screens.ButtonedOptionsSelectorController.SettingType;

namespace Longhaul.Game.Tests.Screens;

/// <summary>The main menu's settings tab: the graphics quality and resolution rows.</summary>
public sealed class SettingsTabTests : FlowFixture
{
    public SettingsTabTests() : base(openStartScene: true)
    {
        // Stored before the menu is waited for, so that the recommended-quality pop-up already
        // counts as shown when the menu comes up.
        Preferences.SetInt(MainMenuGUIModel.SHOWN_RECOMMENDED_QUALITY_SETTINGS_POP_UP_PLAYER_PREFS_KEY, 1);
        // Both conditions are needed: the scene can be active before its controller has a current
        // tab, and the tests dereference Instance without a null check.
        StepUntil(() => SceneManager.GetActiveScene().Name == GameScenes.MainMenu && MainMenuGUIController.Instance?.CurrentActiveTabData != null);
    }

    private static QualitySettingsManager Quality => QualitySettingsManager.Instance!;

    /// <summary>
    /// Shows the tab and steps the game until its rows exist, then keys them by the setting they
    /// handle. ToDictionary throws if two rows handle the same setting, so the result also proves
    /// that the rows are distinct.
    /// </summary>
    private Dictionary<Setting, ButtonedOptionsSelectorController> OpenSettings()
    {
        MainMenuGUIController.Instance!.ShowSettingsTab();
        var rows = new List<ButtonedOptionsSelectorController>();
        // The wait ends only on exactly eight rows. Adding or removing a stepped setting means
        // changing this number, or every test that opens the tab stalls here.
        StepUntil(() =>
        {
            MainMenuGUIController.Instance!.Transform.Root.SceneObject.GetComponentsInChildren(rows);
            return rows.Count == 8;
        });
        Runtime.Step(2);
        return rows.ToDictionary(r => r.HandledSetting);
    }

    /// <summary>
    /// Reads the index from the row's model and the rest from its view, so one comparison catches
    /// the two drifting apart. Recommended is false both when the marker is hidden and when the row
    /// has no marker.
    /// </summary>
    private static (int Index, string Key, bool Previous, bool Next, bool Recommended) Shown(ButtonedOptionsSelectorController row)
    {
        var model = row.GetComponent<ButtonedOptionsSelectorModel>()!;
        var view = row.GetComponent<ButtonedOptionsSelectorView>()!;
        return (model.SelectedIndex, view.Label!.TextKey, view.PreviousOption!.Interactable, view.NextOption!.Interactable,
            view.QualitySettingsAreAtRecommendedLevelGameObject?.ActiveSelf ?? false);
    }

    /// <summary>
    /// Two steps back from GOOD at index 3 land on FAST at index 1. The row shows that at once,
    /// while the level in force stays GOOD until the tab is left.
    /// </summary>
    [Fact]
    public void Stepping_the_quality_schedules_it_shows_its_resolution_and_applies_it_when_the_tab_is_left()
    {
        Quality.UpdateQualitySettings(QualityType.GOOD, true, false);
        var rows = OpenSettings();
        Assert.Equal((3, "QUALITY_LEVEL_GOOD", true, true, true), Shown(rows[Setting.QUALITY_LEVEL]));

        rows[Setting.QUALITY_LEVEL].TrySetPreviousElement();
        rows[Setting.QUALITY_LEVEL].TrySetPreviousElement();

        Assert.Equal((1, "QUALITY_LEVEL_FAST", true, true, true), Shown(rows[Setting.QUALITY_LEVEL]));
        // The resolution row was not touched: it moved to index 1 because the quality level did.
        Assert.Equal((1, "SCREEN_RESOLUTION_67"), (Shown(rows[Setting.SCREEN_RESOLUTION]).Index, Shown(rows[Setting.SCREEN_RESOLUTION]).Key));
        Assert.Equal(QualityType.GOOD, Quality.CurrentQualityType);

        MainMenuGUIController.Instance!.ShowDefaultTab();
        // The scheduled level is applied as the tab closes, so frames have to run before the
        // manager is asked again.
        Runtime.Step(2);
        Assert.Equal(QualityType.FAST, Quality.CurrentQualityType);
        // The 67 in the resolution's text key is the percentage behind this render scale of 0.67.
        Assert.Equal(0.67f, QualitySettings.RenderScale, 3);
    }

    [Fact]
    public void The_rows_stop_at_their_ends_and_a_level_above_the_recommended_one_says_so()
    {
        Quality.UpdateQualitySettings(QualityType.FANTASTIC, true, false);
        // With a single entry whose minimum is 0, the 30 measured on the next line qualifies,
        // which makes FANTASTIC the recommended level.
        Quality.qualitySettingsAdjustmentCollection = [new() { measurementMinimumFPS = 0f, targetQualityLevel = QualityType.FANTASTIC }];
        Quality.TryToSetQualitySettingsByFPSMeasurement(30f);
        var rows = OpenSettings();

        rows[Setting.QUALITY_LEVEL].TrySetNextElement();
        // The row already stood at its last option, index 5, so the step changes nothing and the
        // next button is disabled.
        Assert.Equal((5, "QUALITY_LEVEL_FANTASTIC", true, false, true), Shown(rows[Setting.QUALITY_LEVEL]));
        rows[Setting.SCREEN_RESOLUTION].TrySetNextElement();
        Assert.Equal((4, "SCREEN_RESOLUTION_100", true, false, false), Shown(rows[Setting.SCREEN_RESOLUTION]));

        // Lowers the recommendation to SIMPLE and then puts GOOD in force, so the current level
        // lies above the recommended one.
        Quality.qualitySettingsAdjustmentCollection = [new() { measurementMinimumFPS = 0f, targetQualityLevel = QualityType.SIMPLE }];
        Quality.TryToSetQualitySettingsByFPSMeasurement(30f);
        Quality.UpdateQualitySettings(QualityType.GOOD, false, false);
        // The level was changed through the manager and not through the row, so the row has to be
        // told to read it again.
        rows[Setting.QUALITY_LEVEL].UpdateData();
        Assert.False(Shown(rows[Setting.QUALITY_LEVEL]).Recommended);
        Assert.True(rows[Setting.QUALITY_LEVEL].GetComponent<ButtonedOptionsSelectorView>()!.QualitySettingsAreNotAtRecommendedLevelGameObject!.ActiveSelf);

        // Index 4 is the last resolution, so four steps reach 0 from anywhere. Eight overshoot on
        // purpose, to show that the row stays at its first option.
        for (int i = 0; i < 8; i++) rows[Setting.SCREEN_RESOLUTION].TrySetPreviousElement();
        Assert.Equal((0, false), (Shown(rows[Setting.SCREEN_RESOLUTION]).Index, Shown(rows[Setting.SCREEN_RESOLUTION]).Previous));
        // Unlike the quality level, a resolution takes effect while the tab is still open.
        Assert.Equal(0.5f, QualitySettings.RenderScale, 3);
    }

    /// <summary>
    /// Holds a key down for one game frame. The state is updated before the frame so that the game
    /// sees the press, and again after the release so that the next Press of the same key counts as
    /// a new one.
    /// </summary>
    private static void Press(KeyCode key)
    {
        Input.State.SetKey(key, true);
        Input.State.Update(1f / 60f);
        Runtime.Current!.Step();
        Input.State.SetKey(key, false);
        Input.State.Update(1f / 60f);
    }

    /// <summary>
    /// Arrow keys belong to the settings rows while the tab is open, so the menu button focused
    /// beforehand must still be focused after them. After Escape the same DownArrow moves the menu
    /// focus again.
    /// </summary>
    [Fact]
    public void The_arrows_pick_a_row_and_step_it_while_the_menu_focus_stands_still_until_escape_goes_back()
    {
        Quality.UpdateQualitySettings(QualityType.GOOD, true, false);
        var focus = MainMenuGUIController.Instance!.GetComponent<MainMenuGUIModel>()!.keyboardFocus!;
        var rows = OpenSettings();
        var menuButton = focus.Focused;

        Press(KeyCode.RightArrow);
        Assert.Equal(4, Shown(rows[Setting.QUALITY_LEVEL]).Index);
        // Read only after the quality step, because changing the quality level can move the
        // resolution as well.
        var resolution = Shown(rows[Setting.SCREEN_RESOLUTION]).Index;
        Press(KeyCode.DownArrow);
        Press(KeyCode.LeftArrow);
        Assert.Equal((4, resolution - 1), (Shown(rows[Setting.QUALITY_LEVEL]).Index, Shown(rows[Setting.SCREEN_RESOLUTION]).Index));
        Assert.Same(menuButton, focus.Focused);

        Press(KeyCode.Escape);
        Runtime.Step(2);
        Press(KeyCode.DownArrow);
        Assert.NotSame(menuButton, focus.Focused);
    }

    /// <summary>
    /// Walks a row to its first option and one step beyond, then to its last and one step beyond.
    /// With five options, a wrapping row goes from 0 to 4 and from 4 to 0, while a stopping row
    /// stays at 0 and at 4.
    /// </summary>
    [Theory]
    // Steering, language and the route line wrap at both ends; the others stop there.
    [InlineData(Setting.QUALITY_LEVEL, false)]
    [InlineData(Setting.SCREEN_RESOLUTION, false)]
    [InlineData(Setting.CONTROLS_TYPE, true)]
    [InlineData(Setting.CARS_COUNT, false)]
    [InlineData(Setting.LANGUAGE, true)]
    [InlineData(Setting.GPS_DRAWING_STYLE, true)]
    [InlineData(Setting.FRAME_RATE, false)]
    [InlineData(Setting.WINDOW_SIZE, false)]
    public void Each_row_stops_or_wraps_at_its_ends_and_puts_its_setting_in_force(Setting setting, bool wraps)
    {
        var rows = OpenSettings();
        var row = rows[setting];
        var model = row.GetComponent<ButtonedOptionsSelectorModel>()!;
        var count = model.OptionsCount;
        // With one option, wrapping and stopping look the same, and with two, a step either way
        // lands on the same option. Three is the least that tells them apart.
        Assert.True(count >= 3, $"{setting} has {count} options");

        // From the first option one step back.
        for (var i = 0; i < count && Shown(row).Index != 0; i++) row.TrySetPreviousElement();
        // The loop above gives up after count steps, so a row that never reaches its first option
        // fails here instead of hanging the test.
        Assert.Equal(0, Shown(row).Index);
        row.TrySetPreviousElement();
        Assert.Equal(wraps ? count - 1 : 0, Shown(row).Index);
        Assert.Equal(wraps ? count - 1 : 0, InForce(setting));
        if (!wraps) Assert.False(Shown(row).Previous);

        // From the last option one step on.
        for (var i = 0; i < count && Shown(row).Index != count - 1; i++) row.TrySetNextElement();
        Assert.Equal(count - 1, Shown(row).Index);
        row.TrySetNextElement();
        Assert.Equal(wraps ? 0 : count - 1, Shown(row).Index);
        Assert.Equal(wraps ? 0 : count - 1, InForce(setting));
        // A stopping row is at its end, so its next button is off. A wrapping row is back at index
        // 0, where the button stays on.
        Assert.Equal(wraps, Shown(row).Next);
        // What is shown is what a fresh look at the setting finds.
        row.UpdateData();
        Assert.Equal(wraps ? 0 : count - 1, Shown(row).Index);
    }

    /// <summary>
    /// Searches from the menu's root and asserts that a page is found, so callers open the tab
    /// first.
    /// </summary>
    private static SettingsTabController Page() =>
        MainMenuGUIController.Instance!.Transform.Root.SceneObject.GetComponentInChildren<SettingsTabController>()!;

    /// <summary>
    /// Asks the owner of a setting for its index, bypassing the row. The casts hold only while a
    /// row lists its options in the order of the enum's numbers. The last arm serves
    /// GPS_DRAWING_STYLE, so a new setting needs an arm of its own above it.
    /// </summary>
    private static int InForce(Setting setting) => setting switch
    {
        Setting.QUALITY_LEVEL => Quality.QualityToApplyLevelIndex,
        Setting.SCREEN_RESOLUTION => Quality.CurrentScreenResolutionMultiplierIndex,
        Setting.CONTROLS_TYPE => Longhaul.CameraInput.InputSettings.Instance.GetCurrentSteeringIndex(),
        Setting.CARS_COUNT => Longhaul.Save.UserSettingsManager.Instance!.CurrentCarsCountSpawnMultiplierIndex,
        Setting.LANGUAGE => (int)Longhaul.Gui.LanguageManager.Instance!.CurrentLanguage,
        Setting.FRAME_RATE => Longhaul.Save.DisplaySettings.FrameRateCapIndex,
        Setting.WINDOW_SIZE => Longhaul.Save.DisplaySettings.WindowSizeIndex,
        _ => (int)Longhaul.Save.UserSettingsManager.Instance!.CurrentGPSlineType,
    };

    /// <summary>
    /// 0.125 and 0.375 are exact in binary, so they give true halves: 12.5 goes down to the even 12
    /// and 37.5 up to the even 38. 0.994 gives 99.4 and shows that a value just short of full is
    /// not shown as 100.
    /// </summary>
    [Theory]
    [InlineData(0f, "0")]
    [InlineData(0.125f, "12")]
    [InlineData(0.375f, "38")]
    [InlineData(0.5f, "50")]
    [InlineData(0.994f, "99")]
    [InlineData(1f, "100")]
    public void A_slider_shows_its_place_as_a_percentage_with_halves_to_the_even_neighbour(float normalized, string shown) =>
        Assert.Equal(shown, SettingsTabView.Percentage(normalized));

    [Fact]
    public void A_slider_writes_and_saves_its_setting_at_once_and_the_revert_puts_every_one_back_saving_the_input_too()
    {
        var saved = new List<string>();
        // Subscribed before the tab opens, so the exact lists compared below also prove that
        // opening it saves nothing.
        Longhaul.Save.SaveLoadActions.Instance!.OnGlobalManagerSave += saved.Add;
        OpenSettings();
        var page = Page();
        var view = page.GetComponent<SettingsTabView>()!;
        var settings = Longhaul.Save.UserSettingsManager.Instance!;
        var input = Longhaul.CameraInput.InputManager.Instance!;

        view.MasterVolumeSlider!.Value = 0.25f;
        Assert.Equal(0.25f, settings.CurrentUserDefinedMasterVolume);
        Assert.Equal("25", view.MasterVolumeValueLabel!.Value);
        Assert.Equal(["UserSettingsManager"], saved);
        view.SteeringSensitivitySlider!.Value = 0.9f;
        Assert.Equal(0.9f, input.CurrentSteeringSensitivityModifier);
        // The steering sensitivity belongs to the input manager, so moving its slider adds that
        // manager's save and not another one of the user settings.
        Assert.Equal(["UserSettingsManager", "InputManager"], saved);
        view.voiceVolumeSlider!.Value = 0.3f;
        Assert.Equal(0.3f, settings.CurrentUserDefinedVoiceVolume);
        Assert.Equal(["UserSettingsManager", "InputManager", "UserSettingsManager"], saved);
        // Leaving the page writes nothing more.
        MainMenuGUIController.Instance!.ShowDefaultTab();
        Runtime.Step(2);
        Assert.Equal(3, saved.Count);

        // The tab was left, so the page and its view are looked up again rather than reused.
        OpenSettings();
        page = Page();
        view = page.GetComponent<SettingsTabView>()!;
        // Emptied so that the saves checked at the end can only come from the revert.
        saved.Clear();
        page.RevertSettingsToDefault();

        Assert.Equal(settings.DefaultUserDefinedMasterVolume, settings.CurrentUserDefinedMasterVolume);
        // The default is kept by the user settings while the current value lives in the input
        // manager, so the revert has to carry it across.
        Assert.Equal(settings.DefaultSteeringSensitivity, input.CurrentSteeringSensitivityModifier);
        Assert.Equal(settings.DefaultUserDefinedMasterVolume, view.MasterVolumeSlider!.Value);
        Assert.Equal(settings.DefaultSteeringSensitivity, view.SteeringSensitivitySlider!.Value);
        Assert.Equal(settings.DefaultUserDefinedVoiceVolume, settings.CurrentUserDefinedVoiceVolume);
        Assert.Equal(settings.DefaultUserDefinedVoiceVolume, view.voiceVolumeSlider!.Value);
        // Contains is used because neither the number nor the order of the revert's saves is part
        // of the rule.
        Assert.Contains("UserSettingsManager", saved);
        Assert.Contains("InputManager", saved);
    }

    [Fact]
    public void The_revert_brings_back_the_computer_s_own_language_shows_it_and_keeps_it_for_the_next_start()
    {
        var languages = Longhaul.Gui.LanguageManager.Instance!;
        var own = languages.GetGameLanguageValueForCurrentDeviceLanguage();
        var rows = OpenSettings();
        // The language row wraps, so one step leads to another language even when the computer's
        // own is the last in the list.
        rows[Setting.LANGUAGE].TrySetNextElement();
        Assert.NotEqual(own, languages.CurrentLanguage);
        var saved = new List<string>();
        // Subscribed after the step, so the language save found below is the revert's own.
        Longhaul.Save.SaveLoadActions.Instance!.OnGlobalManagerSave += saved.Add;

        Page().RevertSettingsToDefault();

        Assert.Equal(own, languages.CurrentLanguage);
        Assert.Equal((int)own, Shown(rows[Setting.LANGUAGE]).Index);
        Assert.Equal("LANGUAGE_" + own, Shown(rows[Setting.LANGUAGE]).Key);
        Assert.Contains("LanguageManager", saved);
    }

    /// <summary>
    /// Covers a wide window, a nearly square one and a small one. Faults are gathered and reported
    /// together, so one run names everything that sticks out or overlaps.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1280, 1024)]
    [InlineData(800, 700)]
    public void Every_row_and_the_defaults_button_stand_inside_the_page_and_apart_in_every_window(int width, int height)
    {
        // The interface and the input state each hold a screen size. Both are set before the tab
        // opens, so that it is laid out for this window.
        UISystem.ScreenSize = new System.Numerics.Vector2(width, height);
        Input.State.SetScreen(width, height, 96);
        OpenSettings();
        var page = Page();
        var view = page.GetComponent<SettingsTabView>()!;
        var place = ((RectTransform)page.Transform).ScreenRect;
        var parts = new List<(string Name, Rect Rect)>();
        var rows = new List<ButtonedOptionsSelectorController>();
        page.GetComponentsInChildren(rows);
        foreach (var row in rows)
            parts.Add((row.HandledSetting.ToString(), ((RectTransform)row.Transform).ScreenRect));
        // The slider's parent is measured, since it is the parent's rectangle that has to keep
        // clear of the other rows.
        foreach (var slider in new[] { view.MasterVolumeSlider, view.MusicVolumeSlider, view.SFXVolumeSlider, view.voiceVolumeSlider, view.CameraSensitivitySlider, view.SteeringSensitivitySlider })
            parts.Add((slider!.Transform.Parent!.SceneObject.Name, ((RectTransform)slider.Transform.Parent).ScreenRect));
        var buttons = new List<Button>();
        page.GetComponentsInChildren(buttons);
        parts.Add(("Revert", ((RectTransform)buttons.Single(b => b.SceneObject.Name == "Revert").Transform).ScreenRect));
        parts.Add(("Keys", ((RectTransform)buttons.Single(b => b.SceneObject.Name == "Keys Button").Transform).ScreenRect));

        var faults = new List<string>();
        // Half a unit of slack keeps rounding in the layout from counting as a fault.
        foreach (var (name, rect) in parts)
            if (rect.XMin < place.XMin - 0.5f || rect.XMax > place.XMax + 0.5f || rect.YMin < place.YMin - 0.5f || rect.YMax > place.YMax + 0.5f)
                faults.Add($"{name} at {rect.XMin:F0}..{rect.XMax:F0} x {rect.YMin:F0}..{rect.YMax:F0} outside {place.XMin:F0}..{place.XMax:F0} x {place.YMin:F0}..{place.YMax:F0}");
        // Starting b at a + 1 compares each pair once and never a part with itself.
        for (var a = 0; a < parts.Count; a++)
            for (var b = a + 1; b < parts.Count; b++)
                if (parts[a].Rect.Overlaps(parts[b].Rect)) faults.Add(parts[a].Name + " / " + parts[b].Name);
        Assert.True(faults.Count == 0, string.Join("; ", faults));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 700)]
    public void The_keys_page_gives_a_control_the_next_key_or_pad_button_pressed_refuses_a_used_key_swaps_a_used_button_keeps_it_at_once_and_the_revert_puts_it_back(int width, int height)
    {
        UISystem.ScreenSize = new System.Numerics.Vector2(width, height);
        Input.State.SetScreen(width, height, 96);
        OpenSettings();
        var page = Page();
        var keys = page.keyBindings!;
        // Reads the preference anew on each call, so an assert sees what the latest press stored.
        string Kept() => Preferences.GetString(Longhaul.CameraInput.InputManager.KEYBOARD_BINDINGS_PREFS_KEY);
        var input = Longhaul.CameraInput.InputManager.Instance!;
        keys.Show();
        Runtime.Step(2);

        // Every row stands inside the page, apart from the others and from the way back, side by side with a gutter.
        var place = ((RectTransform)keys.Transform).ScreenRect;
        // The keyboard caption sits two levels below its row, so the grandparent's rectangle
        // stands for the whole row.
        var parts = keys.rows.Select(r => (r.keyName, ((RectTransform)r.keyboardCaption!.Transform.Parent!.Parent!).ScreenRect)).ToList();
        var buttons = new List<Button>();
        keys.SceneObject.GetComponentsInChildren(buttons);
        parts.Add(("Back", ((RectTransform)buttons.Single(b => b.SceneObject.Name == "Back Button").Transform).ScreenRect));
        var faults = parts.Where(p => p.Item2.XMin < place.XMin - 0.5f || p.Item2.XMax > place.XMax + 0.5f || p.Item2.YMin < place.YMin - 0.5f || p.Item2.YMax > place.YMax + 0.5f)
            .Select(p => p.Item1 + " outside").ToList();
        for (var a = 0; a < parts.Count; a++)
            for (var b = a + 1; b < parts.Count; b++)
            {
                var (one, other) = (parts[a].Item2, parts[b].Item2);
                // True when the vertical spans cross. Rows in the same column, one above the
                // other, are held only to not overlapping.
                var sideBySide = one.YMin < other.YMax && other.YMin < one.YMax;
                // For two parts side by side, only the difference measured across the gap is
                // positive. With one at 100..300 and the other at 320..520 the values are 20 and
                // -420, so the gutter is 20 and passes the minimum of 16.
                var gutter = MathF.Max(other.XMin - one.XMax, one.XMin - other.XMax);
                if (one.Overlaps(other) || (sideBySide && gutter < 16f)) faults.Add(parts[a].Item1 + " / " + parts[b].Item1);
            }
        Assert.True(faults.Count == 0, string.Join("; ", faults));

        string Caption(string name) => keys.rows.Single(r => r.keyName == name).keyboardCaption!.Value;
        Assert.Equal("H", Caption("AirHorn"));

        // K couples the trailer: refused, said so, nothing saved; Esc then keeps the key and leaves the menu be.
        keys.WaitForKey("AirHorn");
        Press(KeyCode.K);
        Assert.Equal("SETTINGS_KEYS_CLASH", keys.message!.TextKey);
        Assert.Equal(KeyCode.H, input.KeyboardKeyOf("AirHorn"));
        keys.WaitForKey("AirHorn");
        Assert.Equal("…", Caption("AirHorn"));
        Press(KeyCode.Escape);
        Assert.Equal("H", Caption("AirHorn"));
        Assert.True(page.SceneObject.ActiveInHierarchy && keys.SceneObject.ActiveSelf);
        Assert.Equal("", Kept());

        keys.WaitForKey("AirHorn");
        Press(KeyCode.J);
        Assert.Equal("SETTINGS_KEYS_SET", keys.message!.TextKey);
        Assert.Equal((KeyCode.J, "J"), (input.KeyboardKeyOf("AirHorn"), Caption("AirHorn")));
        Assert.Equal("AirHorn=J", Kept());

        // The pad's button: a key pressed meanwhile is not taken, a trigger is the pedals', and the handbrake's button
        // changes places with the horn's.
        string Pad(string name) => keys.rows.Single(r => r.keyName == name).gamepadCaption!.Value;
        Assert.Equal(("Pad L3", "Pad X", "Pad RT"), (Pad("AirHorn"), Pad("Handbrake"), Pad("Thrust")));
        keys.WaitForKey("AirHorn", pad: true);
        // While a pad button is awaited, only the pad caption turns into the ellipsis and the
        // keyboard caption keeps its key.
        Assert.Equal(("…", "J"), (Pad("AirHorn"), Caption("AirHorn")));
        Press(KeyCode.K);
        Assert.True(keys.WaitingForPad);
        Press(KeyCode.GamepadRightTrigger);
        Assert.Equal("SETTINGS_KEYS_PAD_RESERVED", keys.message!.TextKey);
        keys.WaitForKey("AirHorn", pad: true);
        Press(KeyCode.GamepadWest);
        Assert.Equal("SETTINGS_KEYS_PAD_SWAPPED", keys.message!.TextKey);
        Assert.Equal(("Pad X", "Pad L3", "J"), (Pad("AirHorn"), Pad("Handbrake"), Caption("AirHorn")));
        // Stored as name=key entries. The swap adds two: the handbrake receives the horn's old
        // button and the horn receives the new one. AirHorn appears twice because its keyboard key
        // and its pad button are separate entries.
        Assert.Equal("AirHorn=J;Handbrake=GamepadLeftStick;AirHorn=GamepadWest", Kept());

        // The revert is called on the settings page, yet it must also reset the bindings, refresh
        // the captions of the open keys page and empty the stored text.
        page.RevertSettingsToDefault();
        Assert.Equal((KeyCode.H, "H"), (input.KeyboardKeyOf("AirHorn"), Caption("AirHorn")));
        Assert.Equal(("Pad L3", "Pad X"), (Pad("AirHorn"), Pad("Handbrake")));
        Assert.Equal("", Kept());
    }

    [Theory]
    // The quality level's own rate, a cap, and no limit at all.
    [InlineData(0, 30)]
    [InlineData(2, 60)]
    [InlineData(4, 144)]
    [InlineData(5, 0)]
    public void The_frame_rate_row_holds_the_game_to_its_cap_at_once_and_at_the_next_start(int index, int held)
    {
        // Index 0 follows the quality level's own rate, so the level is fixed here: FAST is what
        // makes the expected value 30.
        Quality.UpdateQualitySettings(QualityType.FAST, true, false);
        var rows = OpenSettings();
        var row = rows[Setting.FRAME_RATE];
        // Counts on the row starting at index 0, so that the number of steps equals the index
        // wanted.
        for (var i = 0; i < index; i++) row.TrySetNextElement();

        Assert.Equal(held, Application.HeldFrameRate);
        // Clears the cap in memory only. The load that follows can then bring it back from nowhere
        // but the stored preference.
        Application.FrameRateCap = 0;
        Longhaul.Save.DisplaySettings.Load();
        Assert.Equal(held, Application.HeldFrameRate);
    }

    [Fact]
    public void The_keys_walk_on_from_the_stepped_rows_to_the_switches_and_sliders_and_the_revert_puts_the_window_back()
    {
        OpenSettings();
        var view = Page().GetComponent<SettingsTabView>()!;
        var settings = Longhaul.Save.UserSettingsManager.Instance!;
        Assert.Equal((false, true), (view.FullScreenToggle!.IsOn, view.VerticalSyncToggle!.IsOn));

        // Eight stepped rows, then full screen, then the refresh wait.
        for (var i = 0; i < 9; i++) Press(KeyCode.DownArrow);
        Press(KeyCode.RightArrow);
        Assert.False(Application.VerticalSync);
        // The fallback is 1, so a value that was never written would fail here and only a stored 0
        // passes.
        Assert.Equal(0, Preferences.GetInt(Longhaul.Save.DisplaySettings.VERTICAL_SYNC_PREFS_KEY, 1));
        Press(KeyCode.UpArrow);
        Press(KeyCode.Space);
        Assert.True(Screen.FullScreen);
        // On to the first slider, the master volume: one press is a twentieth of its range.
        Press(KeyCode.DownArrow);
        // Focus was on full screen, so the first press passes the refresh wait and this one
        // reaches the slider.
        Press(KeyCode.DownArrow);
        var master = settings.CurrentUserDefinedMasterVolume;
        Press(KeyCode.LeftArrow);
        Assert.Equal(master - 0.05f, settings.CurrentUserDefinedMasterVolume, 3);
        FindRow(Setting.FRAME_RATE).TrySetNextElement();
        Assert.Equal(30, Application.FrameRateCap);

        Page().RevertSettingsToDefault();
        Assert.Equal((false, true, 0), (Screen.FullScreen, Application.VerticalSync, Application.FrameRateCap));
        Assert.Equal((false, true), (view.FullScreenToggle.IsOn, view.VerticalSyncToggle.IsOn));
        Assert.Equal(0, Shown(FindRow(Setting.FRAME_RATE)).Index);
        // Loading once more shows that the revert changed the stored values too, and not just
        // those in force.
        Longhaul.Save.DisplaySettings.Load();
        Assert.Equal((false, true, 0), (Screen.FullScreen, Application.VerticalSync, Application.FrameRateCap));
    }

    [Fact]
    public void The_window_size_row_asks_for_its_size_at_once_and_at_the_next_start_unless_the_start_gave_one_and_the_revert_forgets_it()
    {
        var rows = OpenSettings();
        // Taking a request also clears it, so this drops anything left over from opening the menu.
        Screen.TakeWindowSizeRequest();
        rows[Setting.WINDOW_SIZE].TrySetNextElement();
        rows[Setting.WINDOW_SIZE].TrySetNextElement();
        var chosen = Longhaul.Save.DisplaySettings.WindowSizes[2];
        // Two steps made two choices, but a single request comes back and it is for the later one,
        // index 2.
        Assert.Equal(chosen, Screen.TakeWindowSizeRequest());
        Assert.Equal(2, Shown(rows[Setting.WINDOW_SIZE]).Index);

        Longhaul.Save.DisplaySettings.Load();
        Assert.Equal(chosen, Screen.TakeWindowSizeRequest());
        Screen.WindowSizeGiven = true;
        Longhaul.Save.DisplaySettings.Load();
        Assert.Null(Screen.TakeWindowSizeRequest());
        // Reverted, a window the command line sized keeps its size and the next start no longer asks for one.
        Page().RevertSettingsToDefault();
        Assert.Null(Screen.TakeWindowSizeRequest());
        // The flag must be off again here. Left on, it would suppress the request by itself and
        // the null below would not prove that the stored size is forgotten.
        Screen.WindowSizeGiven = false;
        Longhaul.Save.DisplaySettings.Load();
        Assert.Null(Screen.TakeWindowSizeRequest());
        Page().RevertSettingsToDefault();
        Assert.Equal(Longhaul.Save.DisplaySettings.WindowSizes[0], Screen.TakeWindowSizeRequest());
    }

    /// <summary>
    /// Looks a row up afresh for tests that did not keep the dictionary from OpenSettings. Single
    /// throws when no row, or more than one, handles the setting.
    /// </summary>
    private static ButtonedOptionsSelectorController FindRow(Setting setting)
    {
        var rows = new List<ButtonedOptionsSelectorController>();
        MainMenuGUIController.Instance!.Transform.Root.SceneObject.GetComponentsInChildren(rows);
        return rows.Single(r => r.HandledSetting == setting);
    }
}
