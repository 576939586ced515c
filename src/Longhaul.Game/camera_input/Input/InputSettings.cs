using Longhaul.Core;

namespace Longhaul.CameraInput;

/// <summary>Input tuning: steering schemes and their defaults.</summary>
public sealed class InputSettings : SettingsAsset<InputSettings>, ISettingsAssetPath
{
    public static string ResourcePath => "Settings/System/InputSettings";

    public enum SteeringType
    {
        BUTTON = 0,
        ACCELEROMETER = 1,
        SLIDER = 2,
        WHEEL = 3,
    }
}
