using System.Globalization;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Input;

namespace Longhaul.Save;

/// <summary>
/// Development keys for the saves until the settings screen has its buttons: F5 copies the saves to the cloud,
/// F9 restores them from it, F6 and F7 turn the master volume down and up a tenth (saved at once, as the settings
/// screen does).
/// </summary>
public sealed class SaveDebugKeys : PropertiesCache
{
    public const float VolumeStep = 0.1f;

    protected override void OnUpdate()
    {
        if (Input.GetKeyDown(KeyCode.F5) && CloudSaveManager.Instance != null) CloudSaveManager.Instance.SaveProfilesToCloud();
        if (Input.GetKeyDown(KeyCode.F9) && CloudSaveManager.Instance != null) CloudSaveManager.Instance.LoadProfilesFromCloud();
        if (Input.GetKeyDown(KeyCode.F6)) StepMasterVolume(-VolumeStep);
        if (Input.GetKeyDown(KeyCode.F7)) StepMasterVolume(VolumeStep);
    }

    public static void StepMasterVolume(float step)
    {
        var settings = UserSettingsManager.Instance;
        if (settings == null) return;
        settings.CurrentUserDefinedMasterVolume = Math.Clamp(MathF.Round((settings.CurrentUserDefinedMasterVolume + step) * 10f) / 10f, 0f, 1f);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "[UserSettings] master volume set to {0:0.##}", settings.CurrentUserDefinedMasterVolume));
        settings.SetVolumeToUserDefinedValues();
        if (GameSaveManager.Instance != null) GameSaveManager.Instance.SaveGlobalManager<UserSettingsManager>();
    }
}
