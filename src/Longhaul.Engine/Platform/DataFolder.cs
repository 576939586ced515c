namespace Longhaul.Engine.Platform;

/// <summary>
/// The persistent data folder: saves, preferences, the log. <c>$XDG_DATA_HOME/Longhaul/</c>, or
/// <c>~/.local/share/Longhaul/</c>, unless the host overrides it (<c>--data-dir</c>).
/// </summary>
public static class DataFolder
{
    public const string ApplicationFolderName = "Longhaul";
    private static string? overridePath;

    public static string Path => overridePath ?? DefaultPath();

    /// <summary>Uses <paramref name="path"/> from now on (null: back to the default).</summary>
    public static void Override(string? path) =>
        overridePath = string.IsNullOrWhiteSpace(path) ? null : System.IO.Path.GetFullPath(path);

    /// <summary>The folder, created if it is missing.</summary>
    public static string Ensure()
    {
        var path = Path;
        Directory.CreateDirectory(path);
        return path;
    }

    internal static string DefaultPath()
    {
        // The XDG rules ignore a relative data home.
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string home = !string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg)
            ? xdg
            : System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return System.IO.Path.Combine(home, ApplicationFolderName);
    }
}
