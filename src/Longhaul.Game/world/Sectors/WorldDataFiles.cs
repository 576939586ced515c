using System.Text.Json;
using Longhaul.Engine;

namespace Longhaul.World;

/// <summary>
/// The world's data files under <c>content/World/</c>: read with the settings assets' JSON rules, a missing or
/// malformed file logged with its path and the reason. Safe to call from a loading thread.
/// </summary>
public static class WorldDataFiles
{
    public const string FolderName = "World";

    public static string PathOf(string relativePath) => Path.Combine(ContentPaths.Root, FolderName, relativePath.Replace('/', Path.DirectorySeparatorChar));

    /// <summary>The file read as a <typeparamref name="T"/>; null (logged) when it is missing or does not read.</summary>
    public static T? TryRead<T>(string relativePath) where T : class
    {
        var path = PathOf(relativePath);
        try
        {
            using var stream = File.OpenRead(path);
            return JsonSerializer.Deserialize<T>(stream, SettingsAssets.JsonOptions);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException)
        {
            Log.Error($"[World] could not read \"{path}\": {e.Message}");
            return null;
        }
    }
}
