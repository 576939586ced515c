/*
 * Passes changed user settings on to the managers that act on them, looked up at each call. Where
 * a manager is checked first and does not exist yet, the call does nothing and nothing is queued
 * for later.
 */
using Longhaul.Audio;
using Longhaul.CameraInput;
using Longhaul.GameEnvironment;
using Longhaul.Roads;
using Longhaul.Save;
using Longhaul.Traffic;

namespace Longhaul.Composition;

/// <summary>Hands the user settings' values to the sound, the traffic, the input and quality settings and the route line.</summary>
public sealed class GameUserSettingsTargets : IUserSettingsTargets
{
    public void ApplyVolumes() => AudioMixerSettings.Instance.SetVolumeToUserDefinedValues();

    public void ApplyTrafficDensity()
    {
        if (AISpawnManager.Instance != null) AISpawnManager.Instance.UpdateMaxAICarsCount();
    }

    public void RevertInputAndQualitySettingsToDefault()
    {
        // The two managers are checked separately, so a missing input manager does not keep the
        // quality settings from reverting.
        if (InputManager.Instance != null) InputManager.Instance.RevertUserDefinedValuesToDefault(false);
        if (QualitySettingsManager.Instance != null) QualitySettingsManager.Instance.RevertUserDefinedValuesToDefault(false);
    }

    public void ApplyGPSLineLayout()
    {
        if (GPSManager.Instance != null) GPSManager.Instance.UpdateWorldGPSLineLayout();
    }
}
