using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Save;

namespace Longhaul.Gui;

/// <summary>
/// The settings a mission or a quick event lets the player change without leaving it: the master, music and sound
/// volumes. Each slider shows the stored value when the pop-up opens and hands it to the mixer as it moves; the
/// user settings' file is written once, when the pop-up closes after a change.
/// </summary>
public sealed class GameSettingsPopUpView : PopUpView
{
    public Slider? masterVolumeSlider;
    public Slider? musicVolumeSlider;
    public Slider? sfxVolumeSlider;
    public Button? closeButton;

    [NotCloned] private bool changed;

    protected override void OnCreate()
    {
        var controller = GetComponentInParent<PopUpController>(true);
        if (closeButton != null && controller != null) closeButton.OnClick.AddListener(controller.ClosePopUp);
        var settings = UserSettingsManager.Instance;
        if (settings == null) return;
        Bind(masterVolumeSlider, settings.CurrentUserDefinedMasterVolume, v => settings.CurrentUserDefinedMasterVolume = v);
        Bind(musicVolumeSlider, settings.CurrentUserDefinedMusicVolume, v => settings.CurrentUserDefinedMusicVolume = v);
        Bind(sfxVolumeSlider, settings.CurrentUserDefinedSfxVolume, v => settings.CurrentUserDefinedSfxVolume = v);
    }

    protected override void OnDestroyed()
    {
        if (changed && GameSaveManager.Instance is { } saves && saves != null) saves.SaveGlobalManager<UserSettingsManager>();
    }

    private void Bind(Slider? slider, float current, Action<float> store)
    {
        if (slider == null) return;
        slider.SetValueWithoutNotify(current);
        slider.OnValueChanged.AddListener(v =>
        {
            store(v);
            changed = true;
            if (UserSettingsManager.Instance is { } settings && settings != null) settings.SetVolumeToUserDefinedValues();
        });
    }
}
