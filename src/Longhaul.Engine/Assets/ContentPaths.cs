namespace Longhaul.Engine;

/// <summary>
/// Where the game's content folder is: the <c>LONGHAUL_CONTENT</c> variable, else <c>content/</c> beside the
/// executable, else the nearest <c>content/</c> up the folder tree from it (a developer's checkout).
/// </summary>
public static class ContentPaths
{
    public const string EnvironmentVariable = "LONGHAUL_CONTENT";
    public const string FolderName = "content";
    public const string ResourcesFolderName = "Resources";

    private static string? overrideRoot;
    private static string? found;

    public static string Root => overrideRoot ?? (found ??= Locate());

    public static string Resources => Path.Combine(Root, ResourcesFolderName);

    /// <summary>Uses <paramref name="root"/> as the content folder (null: find it again).</summary>
    public static void Override(string? root)
    {
        overrideRoot = string.IsNullOrWhiteSpace(root) ? null : Path.GetFullPath(root);
        found = null;
    }

    /// <summary>
    /// The file of a resource path such as "Settings/Cargo/CargoSettings", or null (logged) for a path that
    /// would leave the resources folder.
    /// </summary>
    public static string? ResourceFile(string resourcePath, string extension)
    {
        if (string.IsNullOrWhiteSpace(resourcePath) || Path.IsPathRooted(resourcePath)
            || resourcePath.Replace('\\', '/').Split('/').Any(part => part is ".." or "."))
        {
            Log.Error($"Resource path \"{resourcePath}\" is not a path inside the resources folder");
            return null;
        }
        return Path.Combine(Resources, resourcePath.Replace('\\', '/') + extension);
    }

    private static string Locate()
    {
        var fromEnvironment = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment)) return Path.GetFullPath(fromEnvironment);

        var start = AppContext.BaseDirectory;
        var beside = Path.Combine(start, FolderName);
        if (Directory.Exists(beside)) return beside;
        for (var dir = Directory.GetParent(start); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, FolderName);
            if (Directory.Exists(candidate)) return candidate;
        }
        Log.Warning($"No content folder found beside {start} or above it; set {EnvironmentVariable}");
        return beside;
    }
}
