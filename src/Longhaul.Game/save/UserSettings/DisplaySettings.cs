using Longhaul.Engine;
using Longhaul.Engine.Input;
using Longhaul.Engine.Platform;

namespace Longhaul.Save;

/// <summary>
/// The window's own settings, which belong to the computer rather than to a player: full screen, waiting for the
/// display's refresh and the frame-rate cap. Each is put in force and written to the preferences the moment it
/// changes, and read back at the next start.
/// </summary>
public static class DisplaySettings
{
    public const string VERTICAL_SYNC_PREFS_KEY = "VerticalSync";
    public const string FRAME_RATE_CAP_PREFS_KEY = "FrameRateCap";

    /// <summary>The caps offered, in their order: the quality level's own rate, four limits, and no limit.</summary>
    public static readonly int[] FrameRateCaps = [0, 30, 60, 120, 144, -1];

    public static readonly string[] FrameRateCapKeys =
    [
        "SETTINGS_FRAME_RATE_QUALITY", "SETTINGS_FRAME_RATE_30", "SETTINGS_FRAME_RATE_60", "SETTINGS_FRAME_RATE_120",
        "SETTINGS_FRAME_RATE_144", "SETTINGS_FRAME_RATE_UNLIMITED",
    ];

    /// <summary>The stored choices in force; a stored cap that is not offered counts as the quality level's.</summary>
    public static void Load()
    {
        if (Preferences.GetInt(UserSettingsManager.FULL_SCREEN_PREFS_KEY, 0) == 1) Screen.FullScreen = true;
        Application.VerticalSync = Preferences.GetInt(VERTICAL_SYNC_PREFS_KEY, 1) == 1;
        var cap = Preferences.GetInt(FRAME_RATE_CAP_PREFS_KEY, 0);
        Application.FrameRateCap = Array.IndexOf(FrameRateCaps, cap) >= 0 ? cap : 0;
    }

    public static void SetFullScreen(bool on)
    {
        Screen.FullScreen = on;
        Preferences.SetInt(UserSettingsManager.FULL_SCREEN_PREFS_KEY, on ? 1 : 0);
    }

    public static void SetVerticalSync(bool on)
    {
        Application.VerticalSync = on;
        Preferences.SetInt(VERTICAL_SYNC_PREFS_KEY, on ? 1 : 0);
    }

    public static int FrameRateCapIndex => Math.Max(0, Array.IndexOf(FrameRateCaps, Application.FrameRateCap));

    public static void SetFrameRateCapIndex(int index)
    {
        var cap = FrameRateCaps[Math.Clamp(index, 0, FrameRateCaps.Length - 1)];
        Application.FrameRateCap = cap;
        Preferences.SetInt(FRAME_RATE_CAP_PREFS_KEY, cap);
    }

    /// <summary>A window, waiting for the refresh, at the quality level's rate.</summary>
    public static void RevertToDefault()
    {
        SetFullScreen(false);
        SetVerticalSync(true);
        SetFrameRateCapIndex(0);
    }
}
