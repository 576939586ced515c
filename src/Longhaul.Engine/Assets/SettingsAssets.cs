using System.Text.Json;
using System.Text.Json.Serialization;

namespace Longhaul.Engine;

/// <summary>Implemented by settings classes that build lookups or register themselves once loaded.</summary>
public interface ISettingsAsset
{
    void OnLoaded(string resourcePath);
}

/// <summary>
/// Settings assets by resource path: <c>content/Resources/&lt;path&gt;.json</c> read into its class on first use and
/// cached for the run. A missing or malformed file is logged, naming the file and the field, and the asset's
/// defaults (<c>new T()</c>) are used so that the game goes on.
/// </summary>
public static class SettingsAssets
{
    private static readonly object gate = new();
    private static readonly Dictionary<(Type, string), object> cache = new();

    /// <summary>Public fields and properties by their exact names; enums as names or numbers; comments allowed.</summary>
    public static readonly JsonSerializerOptions JsonOptions = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        Converters = { new JsonStringEnumConverter() },
    };

    static SettingsAssets() => Runtime.RegisterStaticReset(Clear);

    public static T Load<T>(string resourcePath) where T : class, new()
    {
        var key = (typeof(T), resourcePath);
        lock (gate)
        {
            if (cache.TryGetValue(key, out var cached)) return (T)cached;
        }
        var asset = Read<T>(resourcePath);
        // The asset builds its lookups before anyone else can see it: a loading thread that asks while the main
        // thread is still reading gets either its own finished copy or the one stored first, never a half-built one.
        if (asset is ISettingsAsset hook)
        {
            try { hook.OnLoaded(resourcePath); }
            catch (Exception ex) when (Guard.Swallow(ex)) { }
        }
        lock (gate)
        {
            // Two threads may read at once; the first one stored wins so every caller shares one instance.
            if (cache.TryGetValue(key, out var raced)) return (T)raced;
            cache[key] = asset;
        }
        return asset;
    }

    /// <summary>Whether the asset's file exists (without loading it).</summary>
    public static bool Exists(string resourcePath) =>
        ContentPaths.ResourceFile(resourcePath, ".json") is { } file && File.Exists(file);

    /// <summary>Forgets every loaded asset (a fresh runtime does this).</summary>
    public static void Clear()
    {
        lock (gate) cache.Clear();
    }

    private static T Read<T>(string resourcePath) where T : class, new()
    {
        var file = ContentPaths.ResourceFile(resourcePath, ".json");
        if (file is null) return new T();
        if (!File.Exists(file))
        {
            Log.Error($"Settings asset \"{resourcePath}\" is missing: {file} not found; using its defaults");
            return new T();
        }
        try
        {
            var bytes = File.ReadAllBytes(file);
            return JsonSerializer.Deserialize<T>(bytes, JsonOptions) ?? new T();
        }
        catch (JsonException ex)
        {
            string field = string.IsNullOrEmpty(ex.Path) || ex.Path == "$" ? "(the document)" : ex.Path;
            string where = ex.LineNumber is { } line ? $" at line {line + 1}" : "";
            Log.Error($"Settings asset \"{resourcePath}\" is malformed: {file}, field {field}{where}: {FirstLine(ex.Message)}; using its defaults");
            return new T();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or InvalidOperationException)
        {
            Log.Error($"Settings asset \"{resourcePath}\" could not be read: {file}: {ex.Message}; using its defaults");
            return new T();
        }
    }

    private static string FirstLine(string text)
    {
        int end = text.IndexOf('\n');
        return end < 0 ? text : text[..end].TrimEnd();
    }
}
