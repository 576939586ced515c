namespace Longhaul.Desktop.Hosting;

/// <summary>Finds the content folder: $LONGHAUL_CONTENT, content/ beside the executable, or the nearest content/ above it.</summary>
internal static class ContentFolder
{
    public static string Find()
    {
        var env = Environment.GetEnvironmentVariable("LONGHAUL_CONTENT");
        if (!string.IsNullOrWhiteSpace(env) && Directory.Exists(env)) return Path.GetFullPath(env);
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(Path.Combine(candidate, "Fonts"))) return candidate;
        }
        throw new DirectoryNotFoundException("the content folder (with Fonts/) was not found; set LONGHAUL_CONTENT");
    }
}
