namespace Longhaul.Save;

/// <summary>
/// The parts of the game a user setting takes effect in at once: the mixer's volumes, the traffic's density, the
/// input and quality settings' own defaults and the route line. The user settings only store the values.
/// </summary>
public interface IUserSettingsTargets
{
    void ApplyVolumes();

    void ApplyTrafficDensity();

    void RevertInputAndQualitySettingsToDefault();

    void ApplyGPSLineLayout();
}

/// <summary>The targets of the running game; absent, a setting is stored and reaches nothing until it is read.</summary>
public static class UserSettingsTargets
{
    public static IUserSettingsTargets? Game { get; set; }
}
