/*
 * Steps one setting through its options from a row with a previous and a next button. The
 * controller moves the index in the model, hands the choice to the manager that owns the setting,
 * then has every row under the same root read its manager again and redraw. The managers hold the
 * truth; the model is only a copy for display, refreshed on initialisation, on enabling and after
 * a step. Settings that wrap and settings that stop at their ends take different paths through the
 * model, and CanCycleThrough tells the view which kind a row is.
 */
using Longhaul.CameraInput;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Engine.UI;
using Longhaul.GameEnvironment;
using Longhaul.Gui;
using Longhaul.Roads;
using Longhaul.Save;

namespace Longhaul.Screens;

/// <summary>
/// A settings row's control: a previous button, the current option and a next button, bound to one setting. The
/// graphics quality and the render resolution are stepped here; the quality chosen is applied when the settings
/// screen is left, the resolution, the frame-rate cap and the window's size at once.
/// </summary>
public sealed class ButtonedOptionsSelectorController : Controller
{
    public enum SettingType
    {
        QUALITY_LEVEL = 0,
        SCREEN_RESOLUTION = 1,
        CONTROLS_TYPE = 2,
        CARS_COUNT = 3,
        LANGUAGE = 4,
        GPS_DRAWING_STYLE = 5,
        FRAME_RATE = 6,
        WINDOW_SIZE = 7,
    }

    /// <summary>
    /// Chooses the branch in Step and in UpdateModelData, so it has to be set before Initialize or
    /// the row loads another setting's options.
    /// </summary>
    public SettingType handledSetting;

    public SettingType HandledSetting => handledSetting;

    private ButtonedOptionsSelectorModel? SelectorModel => GetModel<ButtonedOptionsSelectorModel>();
    private ButtonedOptionsSelectorView? SelectorView => GetView<ButtonedOptionsSelectorView>();

    /// <summary>Steering, language and line style wrap from their last option to their first; the others stop at the ends.</summary>
    public static bool CanCycleThrough(SettingType setting) =>
        setting is SettingType.CONTROLS_TYPE or SettingType.LANGUAGE or SettingType.GPS_DRAWING_STYLE;

    public override void Initialize()
    {
        base.Initialize();
        UpdateData();
    }

    /// <summary>A settings tab shown again shows what is in force now.</summary>
    protected override void OnEnabled() => UpdateData();

    /// <summary>
    /// The model is filled before the view draws, because the view takes the index, the options and
    /// the icons from it. With either of them missing nothing happens.
    /// </summary>
    public void UpdateData()
    {
        if (SelectorModel is not { } model || SelectorView is not { } view) return;
        model.UpdateModelData(handledSetting);
        view.UpdateDisplayedData(handledSetting, CanCycleThrough(handledSetting));
    }

    public void TrySetPreviousElement() => Step(previous: true);

    public void TrySetNextElement() => Step(previous: false);

    /// <summary>
    /// A break, even after a refused step at an end, leads on to the refresh of the rows below the
    /// switch; only an unknown setting returns without it. Settings that stop at their ends use the
    /// TrySet methods and leave their manager alone on false, while wrapping settings always get a
    /// new index.
    /// </summary>
    private void Step(bool previous)
    {
        if (SelectorModel is not { } model || SelectorView is not { } view) return;
        var quality = QualitySettingsManager.Instance;
        switch (handledSetting)
        {
            case SettingType.QUALITY_LEVEL:
                if (!(previous ? model.TrySetPreviousOption() : model.TrySetNextOption())) break;
                if (quality == null) break;
                // The manager keeps its own index and is told only the direction, so it is called
                // just when the model's step succeeded. The refresh afterwards reads the manager's
                // index back.
                if (previous) quality.SetPreviousQualitySettingsOnTabClose();
                else quality.SetNextQualitySettingsOnTabClose();
                break;
            case SettingType.SCREEN_RESOLUTION:
                if (!(previous ? model.TrySetPreviousOption() : model.TrySetNextOption())) break;
                if (quality == null) break;
                if (previous) quality.SetPreviousResolution();
                else quality.SetNextResolution();
                break;
            case SettingType.CONTROLS_TYPE:
                // The wrapped index goes straight to the input settings, so the order of
                // SteeringTypeKeys has to match the scheme indexes used there.
                var scheme = previous ? model.SetPreviousOption() : model.SetNextOption();
                InputSettings.Instance.SetSteeringTypeFromIndex(scheme);
                SaveInput();
                break;
            case SettingType.CARS_COUNT:
                if (!(previous ? model.TrySetPreviousOption() : model.TrySetNextOption())) break;
                if (UserSettingsManager.Instance is not { } settings) break;
                if (previous) settings.SetPreviousCarsCountMultiplier();
                else settings.SetNextCarsCountMultiplier();
                break;
            case SettingType.LANGUAGE:
                var language = previous ? model.SetPreviousOption() : model.SetNextOption();
                if (LanguageManager.Instance is { } languages) languages.SetLanguageFromIndex(language);
                break;
            case SettingType.GPS_DRAWING_STYLE:
                var style = previous ? model.SetPreviousOption() : model.SetNextOption();
                // The index is cast to the enum, so GPSLineStyleKeys must follow the enum's
                // values. With a GPS manager the choice goes through it; without one it is written
                // to the user settings and saved here. UpdateModelData reads from the same two
                // places in the same order.
                if (GPSManager.Instance is { } gps) gps.SetCurrentWorldGPSLineType((WorldGPSLineType)style);
                else if (UserSettingsManager.Instance is { } stored)
                {
                    stored.CurrentGPSlineType = (WorldGPSLineType)style;
                    if (GameSaveManager.Instance is { } saves) saves.SaveGlobalManager<UserSettingsManager>();
                }
                break;
            case SettingType.FRAME_RATE:
                if (!(previous ? model.TrySetPreviousOption() : model.TrySetNextOption())) break;
                // Passes the new index itself, not a direction: TrySetNextOption or
                // TrySetPreviousOption has already moved it.
                DisplaySettings.SetFrameRateCapIndex(model.SelectedIndex);
                break;
            case SettingType.WINDOW_SIZE:
                if (!(previous ? model.TrySetPreviousOption() : model.TrySetNextOption())) break;
                DisplaySettings.SetWindowSizeIndex(model.SelectedIndex);
                break;
            default:
                return;
        }
        // A scheduled level brings its own resolution entry along, so every row beside this one reads the manager again.
        var rows = new List<ButtonedOptionsSelectorController>();
        // Starts from the topmost transform, so the search takes in the rows beside this one and
        // not just its own children.
        Transform.Root.SceneObject.GetComponentsInChildren(rows);
        // If the search finds no row, this one is still redrawn after its step.
        if (rows.Count == 0) rows.Add(this);
        foreach (var row in rows)
        {
            if (row == this) row.ShowOwnStep();
            else row.UpdateData();
        }
    }

    /// <summary>After its own step a row keeps its cycling rule: a wrapping row's buttons stay enabled at its ends.</summary>
    private void ShowOwnStep()
    {
        if (SelectorModel is not { } model || SelectorView is not { } view) return;
        model.UpdateModelData(handledSetting);
        view.UpdateDisplayedData(handledSetting, CanCycleThrough(handledSetting));
    }

    private static void SaveInput()
    {
        // Saves the input manager's data after a change of steering; without a save manager the
        // change is not written from here.
        if (GameSaveManager.Instance is { } saves) saves.SaveGlobalManager<InputManager>();
    }
}

public sealed class ButtonedOptionsSelectorModel : Model
{
    /// <summary>
    /// Valid from 0 to OptionsCount - 1, but the setter checks nothing; readers that index an array
    /// test the range themselves.
    /// </summary>
    public int SelectedIndex { get; set; }
    public string[]? OptionsLocalizationKeys { get; set; }

    public int OptionsCount => OptionsLocalizationKeys?.Length ?? 0;
    public bool CanSwitchToPreviousOption => SelectedIndex > 0;
    /// <summary>
    /// With four options the last index is 3, and 3 &lt; 3 is false, so the step is refused. With
    /// no options the test is 0 &lt; -1, which is false as well.
    /// </summary>
    public bool CanSwitchToNextOption => SelectedIndex < OptionsCount - 1;
    /// <summary>
    /// An index outside the list gives an empty key instead of an exception, which also covers a
    /// row whose options have not been loaded.
    /// </summary>
    public string SelectedIndexLocalizationKey =>
        OptionsLocalizationKeys is { } keys && SelectedIndex >= 0 && SelectedIndex < keys.Length ? keys[SelectedIndex] : "";

    /// <summary>The steering schemes' names, in the schemes' order.</summary>
    public static readonly string[] SteeringTypeKeys = ["POPUP_STEERING_BUTTONS", "POPUP_STEERING_TILT", "POPUP_STEERING_SLIDER", "POPUP_STEERING_WHEEL"];

    /// <summary>The route line's styles, in their order: none, a soft line, a hard line.</summary>
    public static readonly string[] GPSLineStyleKeys = ["SETTINGS_GPS_LINE_DISABLED", "SETTINGS_GPS_LINE_SOFT", "SETTINGS_GPS_LINE_HARD"];

    /// <summary>
    /// Copies the options and the current index from the setting's owner. Where a case has a when
    /// condition and its manager is missing, no case matches and the model keeps what it held
    /// before.
    /// </summary>
    public void UpdateModelData(ButtonedOptionsSelectorController.SettingType setting)
    {
        var quality = QualitySettingsManager.Instance;
        switch (setting)
        {
            case ButtonedOptionsSelectorController.SettingType.QUALITY_LEVEL when quality != null:
                OptionsLocalizationKeys = quality.GetQualityLevelsLocalizationKeysCollection();
                // Reads the level waiting to be applied, not the one in force, so the row shows
                // the player's choice before the settings screen is left. The resolution below
                // reads its current index instead, as it changes at once.
                SelectedIndex = quality.QualityToApplyLevelIndex;
                break;
            case ButtonedOptionsSelectorController.SettingType.SCREEN_RESOLUTION when quality != null:
                OptionsLocalizationKeys = quality.GetScreenResolutionMultiplierLocalizationKeysCollection();
                SelectedIndex = quality.CurrentScreenResolutionMultiplierIndex;
                break;
            case ButtonedOptionsSelectorController.SettingType.CONTROLS_TYPE:
                OptionsLocalizationKeys = SteeringTypeKeys;
                OptionsIcons = InputSettings.Instance.GetSteeringTypeIconsCollection();
                SelectedIndex = InputSettings.Instance.GetCurrentSteeringIndex();
                break;
            case ButtonedOptionsSelectorController.SettingType.CARS_COUNT when UserSettingsManager.Instance is { } settings:
                OptionsLocalizationKeys = settings.GetUserSettingsAICarsCountMultiplierLocalizationKeysCollection();
                SelectedIndex = settings.CurrentCarsCountSpawnMultiplierIndex;
                break;
            case ButtonedOptionsSelectorController.SettingType.LANGUAGE when LanguageManager.Instance is { } languages:
                // Builds one key per enum name, as "LANGUAGE_" followed by the name. GetNames
                // sorts by value, so the cast of CurrentLanguage below points at the right key
                // only while the enum's values run from 0 without gaps. A new language also needs
                // its key in the tables and an icon at the same index.
                OptionsLocalizationKeys = Enum.GetNames<LanguageManager.Languages>().Select(n => "LANGUAGE_" + n).ToArray();
                OptionsIcons = languages.GetLanguageIcons();
                SelectedIndex = (int)languages.CurrentLanguage;
                break;
            case ButtonedOptionsSelectorController.SettingType.GPS_DRAWING_STYLE:
                OptionsLocalizationKeys = GPSLineStyleKeys;
                // Asks the GPS manager first, then the stored user settings, and falls back to 0,
                // the disabled line, when neither exists.
                SelectedIndex = GPSManager.Instance is { } gps ? (int)gps.CurrentWorldGPSLineType
                    : UserSettingsManager.Instance is { } stored ? (int)stored.CurrentGPSlineType : 0;
                break;
            case ButtonedOptionsSelectorController.SettingType.FRAME_RATE:
                OptionsLocalizationKeys = DisplaySettings.FrameRateCapKeys;
                SelectedIndex = DisplaySettings.FrameRateCapIndex;
                break;
            case ButtonedOptionsSelectorController.SettingType.WINDOW_SIZE:
                OptionsLocalizationKeys = DisplaySettings.WindowSizeKeys;
                SelectedIndex = DisplaySettings.WindowSizeIndex;
                break;
        }
    }

    /// <summary>
    /// Filled for steering and language alone; for the other settings UpdateModelData leaves it as
    /// it is. It runs parallel to the options, so an icon belongs to the key at the same index.
    /// </summary>
    public Sprite?[]? OptionsIcons { get; set; }

    /// <summary>One option back, from the first to the last.</summary>
    public int SetPreviousOption()
    {
        // With four schemes, stepping back from 0 gives -1, and adding 4 makes it 3, the last one.
        SelectedIndex--;
        if (SelectedIndex < 0) SelectedIndex += OptionsCount;
        return SelectedIndex;
    }

    /// <summary>One option on, from the last to the first.</summary>
    public int SetNextOption()
    {
        // With three line styles, stepping on from 2 gives 3, which reaches the count and becomes
        // 0.
        SelectedIndex++;
        if (SelectedIndex >= OptionsCount) SelectedIndex = 0;
        return SelectedIndex;
    }

    /// <summary>
    /// Returns false at the first option and leaves the index as it was, which tells Step not to
    /// call the manager.
    /// </summary>
    public bool TrySetPreviousOption()
    {
        if (!CanSwitchToPreviousOption) return false;
        SelectedIndex--;
        return true;
    }

    /// <summary>
    /// The counterpart at the upper end: at the last option, or with no options, the index stays
    /// and the result is false.
    /// </summary>
    public bool TrySetNextOption()
    {
        if (!CanSwitchToNextOption) return false;
        SelectedIndex++;
        return true;
    }

    /// <summary>True when the level to be applied is not above the one the benchmark recommended (or nothing measures it).</summary>
    public bool AreQualiySettingsSetToRecommended()
    {
        var quality = QualitySettingsManager.Instance;
        // Compares the enum values, so it relies on higher quality levels having higher values. A
        // chosen level equal to or below the recommended one counts as recommended.
        return quality == null || quality.RecommendedQualitySettingsType >= quality.QualityTypeToApply;
    }
}

public sealed class ButtonedOptionsSelectorView : View
{
    public Button? previousOption;
    public Button? nextOption;
    public LocalizedUIText? label;
    public Image? icon;
    public SceneObject? qualitySettingsAreAtRecommendedLevelGameObject;
    public SceneObject? qualitySettingsAreNotAtRecommendedLevelGameObject;

    public Button? PreviousOption => previousOption;
    public Button? NextOption => nextOption;
    public LocalizedUIText? Label => label;
    public Image? Icon => icon;
    public SceneObject? QualitySettingsAreAtRecommendedLevelGameObject => qualitySettingsAreAtRecommendedLevelGameObject;
    public SceneObject? QualitySettingsAreNotAtRecommendedLevelGameObject => qualitySettingsAreNotAtRecommendedLevelGameObject;

    /// <summary>
    /// Draws what the model holds and changes nothing in it, so the model must be updated first.
    /// Each widget is optional, and a row built without one skips that part.
    /// </summary>
    public void UpdateDisplayedData(ButtonedOptionsSelectorController.SettingType setting, bool canCycle)
    {
        if (GetModel<ButtonedOptionsSelectorModel>() is not { } model) return;
        // A wrapping row keeps both buttons usable at its ends; otherwise the button pointing past
        // the end is disabled.
        if (previousOption != null) previousOption.Interactable = canCycle || model.CanSwitchToPreviousOption;
        if (nextOption != null) nextOption.Interactable = canCycle || model.CanSwitchToNextOption;
        // Exactly one of the two marks is shown, and only the quality row touches them.
        if (setting == ButtonedOptionsSelectorController.SettingType.QUALITY_LEVEL)
        {
            bool recommended = model.AreQualiySettingsSetToRecommended();
            if (qualitySettingsAreAtRecommendedLevelGameObject != null) qualitySettingsAreAtRecommendedLevelGameObject.SetActive(recommended);
            if (qualitySettingsAreNotAtRecommendedLevelGameObject != null) qualitySettingsAreNotAtRecommendedLevelGameObject.SetActive(!recommended);
        }
        // With no options loaded the label keeps its present text and is not given an empty key.
        if (label != null && model.OptionsCount > 0) label.SetTextKey(model.SelectedIndexLocalizationKey);
        if (icon != null)
        {
            // The index is checked against the icons' own length, since that array comes from
            // another call than the keys and may be shorter. A missing icon gives null, and the
            // image is then hidden so that no blank one remains.
            var sprite = model.OptionsIcons is { } icons && model.SelectedIndex >= 0 && model.SelectedIndex < icons.Length ? icons[model.SelectedIndex] : null;
            icon.Sprite = sprite;
            icon.SceneObject.SetActiveOptimized(sprite != null);
        }
    }
}
