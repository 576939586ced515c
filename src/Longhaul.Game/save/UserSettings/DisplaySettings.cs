using Longhaul.Engine;
using Longhaul.Engine.Input;
using Longhaul.Engine.Platform;

namespace Longhaul.Save;

/// <summary>
/// The window's own settings, which belong to the computer rather than to a player: full screen, the window's size,
/// waiting for the display's refresh and the frame-rate cap. Each is put in force and written to the preferences the moment it
/// changes, and read back at the next start.
/// </summary>
public static class DisplaySettings
{
    public const string VERTICAL_SYNC_PREFS_KEY = "VerticalSync";
    public const string FRAME_RATE_CAP_PREFS_KEY = "FrameRateCap";
    public const string WINDOW_SIZE_PREFS_KEY = "WindowSize";

    /// <summary>The window sizes offered, smallest first; the first is the size a new game opens at.</summary>
    public static readonly (int Width, int Height)[] WindowSizes = [(1280, 720), (1366, 768), (1600, 900), (1920, 1080), (2560, 1440)];

    public static readonly string[] WindowSizeKeys = WindowSizes.Select(s => $"SETTINGS_WINDOW_{s.Width}x{s.Height}").ToArray();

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
        if (StoredWindowSizeIndex is { } stored && !Screen.WindowSizeGiven) Screen.RequestWindowSize(WindowSizes[stored].Width, WindowSizes[stored].Height);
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

    private static int? StoredWindowSizeIndex
    {
        get
        {
            var index = Array.FindIndex(WindowSizes, s => $"{s.Width}x{s.Height}" == Preferences.GetString(WINDOW_SIZE_PREFS_KEY));
            return index < 0 ? null : index;
        }
    }

    /// <summary>The size chosen last, or the offered size nearest the window's own (one dragged to a size of its own).</summary>
    public static int WindowSizeIndex
    {
        get
        {
            if (StoredWindowSizeIndex is { } stored) return stored;
            var nearest = 0;
            for (var i = 1; i < WindowSizes.Length; i++)
                if (Math.Abs(WindowSizes[i].Width - Screen.Width) < Math.Abs(WindowSizes[nearest].Width - Screen.Width)) nearest = i;
            return nearest;
        }
    }

    public static void SetWindowSizeIndex(int index)
    {
        var (width, height) = WindowSizes[Math.Clamp(index, 0, WindowSizes.Length - 1)];
        Screen.RequestWindowSize(width, height);
        Preferences.SetString(WINDOW_SIZE_PREFS_KEY, $"{width}x{height}");
    }

    /// <summary>
    /// A window of the size the game opens at (the first one offered, or the one the command line gave), waiting for
    /// the refresh, at the quality level's rate.
    /// </summary>
    public static void RevertToDefault()
    {
        SetFullScreen(false);
        Preferences.DeleteKey(WINDOW_SIZE_PREFS_KEY);
        if (!Screen.WindowSizeGiven) Screen.RequestWindowSize(WindowSizes[0].Width, WindowSizes[0].Height);
        SetVerticalSync(true);
        SetFrameRateCapIndex(0);
    }
}
