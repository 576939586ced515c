/*
 * Backs the settings page with a controller, a view and an empty model. A changed control raises
 * its event, the listener bound in the view's creation runs a handler, and that handler reads the
 * control's state, writes it to the user settings, the input manager or the display settings, and
 * saves the first two through the save manager. In the other direction, opening the page or
 * reverting to defaults copies the current values into the controls silently, so that no handler
 * runs. The controller also forwards calls to the same handlers and keeps the keys page in step.
 */
using Longhaul.Audio;
using Longhaul.CameraInput;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Input;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using Longhaul.Save;

namespace Longhaul.Screens;

/// <summary>
/// The settings page: driving aids, camera and steering input, and the sound volumes. Every control writes its setting
/// the moment it changes and saves the manager that owns it; nothing waits for the page to close.
/// </summary>
public class SettingsTabController : BaseTabController
{
    /// <summary>The keys page over this one.</summary>
    public KeyBindingsPanel? keyBindings;
    /// <summary>
    /// The object subscribed to when the page was enabled, kept so that disabling unsubscribes from
    /// that one even if the current instance has changed since. It is null while the page is
    /// disabled, or when there was no instance at enabling.
    /// </summary>
    [NotCloned] private GameplayActions? hub;

    private void WithView(Action<SettingsTabView> action)
    {
        // With no view the action is dropped silently, so callers need no check of their own but
        // also get no sign that nothing happened.
        if (GetView<SettingsTabView>() is { } view && view != null) action(view);
    }

    protected override void OnEnabled()
    {
        hub = GameplayActions.Instance;
        // Each subscription here is paired with the removal in OnDisabled. Without that pair,
        // every reopening would add another UpdateData call per revert, and a closed page would go
        // on answering.
        if (hub != null) hub.OnUserSettingsRevertedToDefault += UpdateData;
        // A page shown again shows what is in force now, and opens on the settings, not on its keys.
        WithView(v => v.RefreshDisplayValues());
        // Hide also gives back the menu focus and switches the page's own keys on again, so the
        // keys page is closed through it rather than by deactivating its object. The check skips
        // all that when the keys page is not up.
        if (keyBindings != null && keyBindings.SceneObject.ActiveSelf) keyBindings.Hide();
    }

    protected override void OnDisabled()
    {
        if (hub != null) hub.OnUserSettingsRevertedToDefault -= UpdateData;
        hub = null;
    }

    /// <summary>
    /// The Switch and Flip forwarders down from here do not invert anything: the handler stores
    /// whatever the toggle shows at that moment. Calling one twice without touching the toggle
    /// writes the same value twice.
    /// </summary>
    public void SwitchAutomaticallyLight() => WithView(v => v.SwitchAutomaticallyLights());
    public void SwitchUseDynamicTruckMirrors() => WithView(v => v.SwitchUseDynamicTruckMirrors());
    public void SwitchShowCargoJobInformation() => WithView(v => v.SwitchShowCargoJobInformation());
    public void SwitchUseTruckCameraAssistance() => WithView(v => v.SwitchUseTruckCameraAssistance());
    public void FlipXAxisInput() => WithView(v => v.FlipXAxisInput());
    public void FlipYAxisInput() => WithView(v => v.FlipYAxisInput());
    public void SetCameraSensitivity() => WithView(v => v.SetCameraSensitivity());
    public void SetSteeringSensitivity() => WithView(v => v.SetSteeringSensitivity());
    public void SwitchAutoGPS() => WithView(v => v.SwitchAutoGPS());
    public void SwitchFullScreen() => WithView(v => v.SwitchFullScreen());
    public void SwitchVerticalSync() => WithView(v => v.SwitchVerticalSync());
    public void SwitchDeviceVibration() => WithView(v => v.SwitchDeviceVibration());
    public void SetMasterVolume() => WithView(v => v.SetMasterVolume());
    public void SetMusicVolume() => WithView(v => v.SetMusicVolume());
    public void SetSFXVolume() => WithView(v => v.SetSFXVolume());

    /// <summary>
    /// Every user, input and quality setting back to its default, and the language back to the computer's own, which
    /// a new installation starts in. The controls are set without raising their own change events, so the sound and
    /// the input file are brought in line here rather than by the controls.
    /// </summary>
    public void RevertSettingsToDefault()
    {
        // Without the settings manager nothing is reverted at all, the language included.
        if (UserSettingsManager.Instance is not { } settings) return;
        settings.RevertAllUserSettingsToDefault();
        // Must follow the revert, because the mixer takes its levels from the user-defined
        // volumes, which hold the defaults only from then on.
        AudioMixerSettings.Instance.SetVolumeToUserDefinedValues();
        // The sensitivity and flip handlers normally save the input manager, but silently set
        // controls never reach them. The save is skipped when there is no input manager to write.
        if (GameSaveManager.Instance is { } saves && InputManager.Instance != null) saves.SaveGlobalManager<InputManager>();
        if (LanguageManager.Instance is { } languages && languages != null)
        {
            var own = languages.GetGameLanguageValueForCurrentDeviceLanguage();
            // The language is changed only when it differs, so a player already on the device's
            // language goes through no change.
            if (own != languages.CurrentLanguage) languages.ChangeLanguage(own, true);
        }
        // Comes last so that the controls, the key captions and the rows are read after both the
        // settings and the language have settled.
        UpdateData();
    }

    /// <summary>Every control and every stepped row shows what is in force now.</summary>
    public void UpdateData()
    {
        WithView(v => v.RefreshDisplayValues());
        if (keyBindings != null) keyBindings.Refresh();
        var rows = new List<ButtonedOptionsSelectorController>();
        // The stepped rows are not fields of the view, so they are collected from under this
        // page's object on each call. A new row placed there needs no registration here.
        SceneObject.GetComponentsInChildren(rows);
        foreach (var row in rows) row.UpdateData();
    }
}

/// <summary>
/// Holds nothing: the values live in the managers, and the view reads them from there.
/// </summary>
public class SettingsTabModel : BaseTabModel
{
}

public class SettingsTabView : BaseTabView
{
    /// <summary>
    /// Any of these controls and labels may be left unassigned: binding, writing and showing each
    /// check for null and pass over the missing one.
    /// </summary>
    public Toggle? automaticTruckLightsToggle;
    public Toggle? useDynamicTruckMirrorsToggle;
    public Toggle? useTruckCameraAssistance;
    public Toggle? showCargoJobsInformationToggle;
    public Toggle? flipXAxisInputToggle;
    public Toggle? flipYAxisInputToggle;
    public Slider? cameraSensitivitySlider;
    public Text? cameraSensitivityValueLabel;
    public Slider? steeringSensitivitySlider;
    public Text? steeringSensitivityValueLabel;
    public Toggle? autoGpsToggle;
    public Toggle? fullScreenToggle;
    public Toggle? verticalSyncToggle;
    public Toggle? allowDeviceVibrationToggle;
    public Slider? masterVolumeSlider;
    public Text? masterVolumeValueLabel;
    public Slider? musicVolumeSlider;
    public Text? musicVolumeValueLabel;
    public Slider? sfxVolumeSlider;
    public Text? sfxVolumeValueLabel;
    public Slider? voiceVolumeSlider;
    public Text? voiceVolumeValueLabel;

    public Toggle? AutomaticTruckLightsToggle => automaticTruckLightsToggle;
    public Toggle? UseDynamicTruckMirrorsToggle => useDynamicTruckMirrorsToggle;
    public Toggle? UseTruckCameraAssistance => useTruckCameraAssistance;
    public Toggle? ShowCargoJobInformationToggle => showCargoJobsInformationToggle;
    public Toggle? FlipXAxisInputToggle => flipXAxisInputToggle;
    public Toggle? FlipYAxisInputToggle => flipYAxisInputToggle;
    public Slider? CameraSensitivitySlider => cameraSensitivitySlider;
    public Slider? SteeringSensitivitySlider => steeringSensitivitySlider;
    public Toggle? AutoGPSToggle => autoGpsToggle;
    public Toggle? FullScreenToggle => fullScreenToggle;
    public Toggle? VerticalSyncToggle => verticalSyncToggle;
    public Toggle? AllowDeviceVibrationToggle => allowDeviceVibrationToggle;
    public Slider? MasterVolumeSlider => masterVolumeSlider;
    public Slider? MusicVolumeSlider => musicVolumeSlider;
    public Slider? SFXVolumeSlider => sfxVolumeSlider;
    public Text? MasterVolumeValueLabel => masterVolumeValueLabel;
    public Text? SFXVolumeValueLabel => sfxVolumeValueLabel;

    /// <summary>Each control is bound to its own handler on the page it belongs to.</summary>
    protected override void OnCreate()
    {
        base.OnCreate();
        // Bound once at creation, not at each enabling, so reopening the page does not stack
        // listeners. A new control needs a handler, a line here and a line in
        // RefreshDisplayValues; without the last it would not show the stored value.
        Bind(automaticTruckLightsToggle, SwitchAutomaticallyLights);
        Bind(useDynamicTruckMirrorsToggle, SwitchUseDynamicTruckMirrors);
        Bind(useTruckCameraAssistance, SwitchUseTruckCameraAssistance);
        Bind(showCargoJobsInformationToggle, SwitchShowCargoJobInformation);
        Bind(autoGpsToggle, SwitchAutoGPS);
        Bind(fullScreenToggle, SwitchFullScreen);
        Bind(verticalSyncToggle, SwitchVerticalSync);
        Bind(allowDeviceVibrationToggle, SwitchDeviceVibration);
        Bind(flipXAxisInputToggle, FlipXAxisInput);
        Bind(flipYAxisInputToggle, FlipYAxisInput);
        Bind(cameraSensitivitySlider, SetCameraSensitivity);
        Bind(steeringSensitivitySlider, SetSteeringSensitivity);
        Bind(masterVolumeSlider, SetMasterVolume);
        Bind(musicVolumeSlider, SetMusicVolume);
        Bind(sfxVolumeSlider, SetSFXVolume);
        Bind(voiceVolumeSlider, SetVoiceVolume);
    }

    private static void Bind(Toggle? toggle, Action handler)
    {
        // The new value carried by the event is ignored, since the handler reads the toggle
        // itself. That lets the same handler be called without arguments from the controller.
        if (toggle != null) toggle.OnValueChanged.AddListener(_ => handler());
    }

    private static void Bind(Slider? slider, Action handler)
    {
        if (slider != null) slider.OnValueChanged.AddListener(_ => handler());
    }

    /// <summary>A slider's place within its range as a whole percentage, halves going to the even neighbour.</summary>
    public static string Percentage(float normalized) =>
        ((int)Math.Round(normalized * 100.0, MidpointRounding.ToEven)).ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static UserSettingsManager? Settings => UserSettingsManager.Instance;
    /// <summary>
    /// Inside this class the short name Input means this manager, not the engine type that is
    /// polled for key presses.
    /// </summary>
    private static InputManager? Input => InputManager.Instance;

    public void SwitchAutomaticallyLights() => WriteFlag(automaticTruckLightsToggle, s => s.UseAutomaticTruckLights);
    public void SwitchUseDynamicTruckMirrors() => WriteFlag(useDynamicTruckMirrorsToggle, s => s.UseDynamicTruckMirrors);
    public void SwitchUseTruckCameraAssistance() => WriteFlag(useTruckCameraAssistance, s => s.UseTruckCameraAssistance);
    public void SwitchAutoGPS() => WriteFlag(autoGpsToggle, s => s.AllowAutoGPS);

    /// <summary>On the desktop a vibration is a rumble of the gamepad.</summary>
    public void SwitchDeviceVibration() => WriteFlag(allowDeviceVibrationToggle, s => s.AllowDeviceVibration);

    /// <summary>The window fills the screen or not at once, and the choice holds at the next start.</summary>
    public void SwitchFullScreen()
    {
        // Passes the wanted state, not a flip, and goes through DisplaySettings instead of the
        // user settings manager, so SaveSettings has no part in it.
        if (fullScreenToggle != null) DisplaySettings.SetFullScreen(fullScreenToggle.IsOn);
    }

    /// <summary>Frames wait for the display's refresh or not from the next frame on, and at the next start.</summary>
    public void SwitchVerticalSync()
    {
        if (verticalSyncToggle != null) DisplaySettings.SetVerticalSync(verticalSyncToggle.IsOn);
    }

    public void SwitchShowCargoJobInformation()
    {
        // The notification goes out only after the flag has been written, so a listener that reads
        // the setting finds the new value. When the manager or the toggle is missing, nobody is
        // notified.
        if (!WriteFlag(showCargoJobsInformationToggle, s => s.ShowCargoJobsInformation)) return;
        if (GameplayActions.Instance is { } hub) hub.NotifyOnUserSettingsShowCargoInformation();
    }

    public void FlipXAxisInput()
    {
        if (Input is not { } input || flipXAxisInputToggle == null) return;
        input.FlipXAxisInput = flipXAxisInputToggle.IsOn;
        SaveInput();
    }

    public void FlipYAxisInput()
    {
        if (Input is not { } input || flipYAxisInputToggle == null) return;
        input.FlipYAxisInput = flipYAxisInputToggle.IsOn;
        SaveInput();
    }

    public void SetCameraSensitivity()
    {
        if (Input is not { } input || cameraSensitivitySlider == null) return;
        // The setting gets the slider's raw value while the label shows its place in the range. On
        // a slider from 0.5 to 2, a value of 1.25 is stored as 1.25 and shown as 50.
        input.CurrentCameraSensitivity = cameraSensitivitySlider.Value;
        ShowPercentage(cameraSensitivitySlider, cameraSensitivityValueLabel);
        SaveInput();
    }

    public void SetSteeringSensitivity()
    {
        if (Input is not { } input || steeringSensitivitySlider == null) return;
        input.CurrentSteeringSensitivityModifier = steeringSensitivitySlider.Value;
        ShowPercentage(steeringSensitivitySlider, steeringSensitivityValueLabel);
        SaveInput();
    }

    public void SetMasterVolume() => WriteVolume(masterVolumeSlider, masterVolumeValueLabel, (s, v) => s.CurrentUserDefinedMasterVolume = v);
    public void SetMusicVolume() => WriteVolume(musicVolumeSlider, musicVolumeValueLabel, (s, v) => s.CurrentUserDefinedMusicVolume = v);
    public void SetSFXVolume() => WriteVolume(sfxVolumeSlider, sfxVolumeValueLabel, (s, v) => s.CurrentUserDefinedSfxVolume = v);
    public void SetVoiceVolume() => WriteVolume(voiceVolumeSlider, voiceVolumeValueLabel, (s, v) => s.CurrentUserDefinedVoiceVolume = v);

    /// <summary>Every control set from its setting, without raising its own change event.</summary>
    public void RefreshDisplayValues()
    {
        // Each group is refreshed only if its manager exists; otherwise its controls keep what
        // they showed before.
        if (Settings is { } settings)
        {
            Show(automaticTruckLightsToggle, settings.UseAutomaticTruckLights.CurrentValue);
            Show(useDynamicTruckMirrorsToggle, settings.UseDynamicTruckMirrors.CurrentValue);
            Show(showCargoJobsInformationToggle, settings.ShowCargoJobsInformation.CurrentValue);
            Show(useTruckCameraAssistance, settings.UseTruckCameraAssistance.CurrentValue);
            Show(autoGpsToggle, settings.AllowAutoGPS.CurrentValue);
            Show(allowDeviceVibrationToggle, settings.AllowDeviceVibration.CurrentValue);
            Show(masterVolumeSlider, masterVolumeValueLabel, settings.CurrentUserDefinedMasterVolume);
            Show(musicVolumeSlider, musicVolumeValueLabel, settings.CurrentUserDefinedMusicVolume);
            Show(sfxVolumeSlider, sfxVolumeValueLabel, settings.CurrentUserDefinedSfxVolume);
            Show(voiceVolumeSlider, voiceVolumeValueLabel, settings.CurrentUserDefinedVoiceVolume);
        }
        // These two are read from the engine's present state rather than from a stored setting, so
        // they are shown even when both managers are missing.
        Show(fullScreenToggle, Screen.FullScreen);
        Show(verticalSyncToggle, Application.VerticalSync);
        if (Input is { } input)
        {
            Show(flipXAxisInputToggle, input.FlipXAxisInput);
            Show(flipYAxisInputToggle, input.FlipYAxisInput);
            Show(cameraSensitivitySlider, cameraSensitivityValueLabel, input.CurrentCameraSensitivity);
            Show(steeringSensitivitySlider, steeringSensitivityValueLabel, input.CurrentSteeringSensitivityModifier);
        }
    }

    /// <summary>
    /// Copies the toggle's state into the flag picked by the selector and saves. Returns false,
    /// with nothing written or saved, when the manager or the toggle is missing.
    /// </summary>
    private static bool WriteFlag(Toggle? toggle, Func<UserSettingsManager, FlagsManager.FlagData> flag)
    {
        if (Settings is not { } settings || toggle == null) return false;
        flag(settings).SetFlag(toggle.IsOn);
        SaveSettings();
        return true;
    }

    private static void WriteVolume(Slider? slider, Text? label, Action<UserSettingsManager, float> write)
    {
        if (Settings is not { } settings || slider == null) return;
        write(settings, slider.Value);
        // The level has to be written first, as the mixer reads it back from the settings. This
        // runs on every change event, so the sound follows the slider, and each such event also
        // saves.
        AudioMixerSettings.Instance.SetVolumeToUserDefinedValues();
        ShowPercentage(slider, label);
        SaveSettings();
    }

    private static void Show(Toggle? toggle, bool value)
    {
        // Setting the toggle with its event raised would run the bound handler, which would write
        // and save the very value just read.
        if (toggle != null) toggle.SetIsOnWithoutNotify(value);
    }

    private static void Show(Slider? slider, Text? label, float value)
    {
        if (slider == null) return;
        slider.SetValueWithoutNotify(value);
        // The silent set skips the handler that normally updates the label, so it is done here,
        // after the set because the text is computed from the slider.
        ShowPercentage(slider, label);
    }

    private static void ShowPercentage(Slider slider, Text? label)
    {
        // A normalized value of 0.125 makes 12.5 and shows "12", while 0.375 makes 37.5 and shows
        // "38". No percent sign is added.
        if (label != null) label.Value = Percentage(slider.NormalizedValue);
    }

    private static void SaveSettings()
    {
        // Without a save manager the new value still holds in the running settings; only the
        // writing is skipped.
        if (GameSaveManager.Instance is { } saves) saves.SaveGlobalManager<UserSettingsManager>();
    }

    private static void SaveInput()
    {
        // The input settings are saved under their own manager, apart from the user settings, so a
        // handler that changes them must call this and not SaveSettings.
        if (GameSaveManager.Instance is { } saves) saves.SaveGlobalManager<InputManager>();
    }
}

/// <summary>The pause menu's options page opens on the settings.</summary>
public class OptionsDefaultTabGUIController : SettingsTabController
{
}

public class OptionsDefaultTabGUIModel : SettingsTabModel
{
}

/// <summary>
/// Inherits the bindings and handlers unchanged, so an edit to SettingsTabView changes the pause
/// menu's page as well.
/// </summary>
public class OptionsDefaultTabGUIView : SettingsTabView
{
}
