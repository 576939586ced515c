namespace Longhaul.Engine.Bundles;

/// <summary>
/// Checks on bundle and asset names before they go anywhere near a path. Names come from saves and data
/// files, which a player can edit; a name that climbs out of the bundle folder or points at a root is refused.
/// </summary>
public static class BundleNames
{
    /// <summary>A bare name: no separators, no "." or "..", no drive or root, no control characters.</summary>
    public static bool IsPlainName(string? name, out string reason)
    {
        reason = "";
        if (string.IsNullOrWhiteSpace(name)) { reason = "empty name"; return false; }
        if (name == "." || name.Contains("..", StringComparison.Ordinal)) { reason = "contains \"..\""; return false; }
        if (name.IndexOfAny(['/', '\\']) >= 0) { reason = "contains a separator"; return false; }
        if (name.Contains(':') || Path.IsPathRooted(name)) { reason = "names a root"; return false; }
        if (name.Any(char.IsControl)) { reason = "contains control characters"; return false; }
        if (name != name.Trim()) { reason = "begins or ends with spaces"; return false; }
        return true;
    }

    /// <summary>
    /// A file inside a bundle, as the manifest gives it: plain names joined by '/', so a bundle may keep
    /// sub-folders but never reach out of itself.
    /// </summary>
    public static bool IsRelativeFile(string? file, out string reason)
    {
        reason = "";
        if (string.IsNullOrWhiteSpace(file)) { reason = "empty file"; return false; }
        if (file.Contains('\\')) { reason = "contains a backslash"; return false; }
        foreach (var part in file.Split('/'))
            if (!IsPlainName(part, out reason)) return false;
        return true;
    }

    /// <summary>The platform folder for this machine: "Linux" here, alongside the ones the phones and browser use.</summary>
    public static string CurrentPlatformFolder =>
        OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "OSX" : "Linux";

    public static readonly IReadOnlyList<string> PlatformFolders = ["Android", "iOS", "OSX", "Windows", "WebGL", "Linux"];
}
