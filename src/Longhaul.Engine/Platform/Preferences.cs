/*
 * Keeps typed settings in memory and mirrors them to one JSON file. Reads and edits take the lock
 * and go through EnsureLoaded, which loads the file on first use and again when the data folder's
 * path changes. Edits only mark the entries as changed; Save hands them to Write, which builds a
 * temporary file and moves it over the real one. A static reset saves pending changes and then
 * forgets everything, so the next access loads afresh.
 */
using System.Text.Json;

namespace Longhaul.Engine.Platform;

/// <summary>
/// Small stored settings by key (an int, a float or a string per key) in <c>preferences.json</c> in the data
/// folder. Changes are written at the end of the frame they were made in, at shutdown, or by <see cref="Save"/>;
/// the file is replaced atomically, so a crash mid-write leaves the previous file whole.
/// </summary>
public static class Preferences
{
    public const string FileName = "preferences.json";

    private enum Kind { Int, Float, String }

    /// <summary>
    /// Only the field matching Kind carries the value; the others are always 0 or null, so the
    /// record's value equality, which Set relies on, compares just kind and value.
    /// </summary>
    private readonly record struct Entry(Kind Kind, long Int, float Float, string? Text);

    /// <summary>
    /// Guards the three fields below. The lock is re-entrant, which lets EnsureLoaded and Forget
    /// call Save while already holding it.
    /// </summary>
    private static readonly object gate = new();
    private static readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);
    /// <summary>
    /// The path the entries belong to, and the one Save writes to; null until the first access and
    /// after Forget.
    /// </summary>
    private static string? loadedFrom;
    private static bool changed;

    static Preferences() => Runtime.RegisterStaticReset(Forget);

    public static string FilePath => Path.Combine(DataFolder.Path, FileName);

    public static int GetInt(string key, int defaultValue = 0)
    {
        // Kinds are not converted: after SetFloat("volume", 1), GetInt("volume", 5) returns 5,
        // although HasKey is true.
        lock (gate) return Find(key) is { Kind: Kind.Int } e ? (int)e.Int : defaultValue;
    }

    public static float GetFloat(string key, float defaultValue = 0f)
    {
        lock (gate) return Find(key) is { Kind: Kind.Float } e ? e.Float : defaultValue;
    }

    public static string GetString(string key, string defaultValue = "")
    {
        lock (gate) return Find(key) is { Kind: Kind.String } e ? e.Text ?? defaultValue : defaultValue;
    }

    public static bool HasKey(string key)
    {
        lock (gate) return Find(key) is not null;
    }

    public static void SetInt(string key, int value) => Set(key, new Entry(Kind.Int, value, 0, null));
    public static void SetFloat(string key, float value) => Set(key, new Entry(Kind.Float, 0, value, null));
    /// <summary>
    /// Null is stored as an empty string, so the key still exists afterwards.
    /// </summary>
    public static void SetString(string key, string value) => Set(key, new Entry(Kind.String, 0, 0, value ?? string.Empty));

    public static void DeleteKey(string key)
    {
        lock (gate)
        {
            EnsureLoaded();
            if (entries.Remove(key)) changed = true;
        }
    }

    public static void DeleteAll()
    {
        lock (gate)
        {
            EnsureLoaded();
            // The count must be tested before Clear, or the deletion would never be marked for
            // saving.
            if (entries.Count > 0) changed = true;
            entries.Clear();
        }
    }

    /// <summary>Writes the preferences now, if anything changed.</summary>
    public static void Save()
    {
        lock (gate)
        {
            if (!changed || loadedFrom is null) return;
            try
            {
                Write(loadedFrom);
                // Reached only when Write succeeds; after a caught failure the mark stays set, so
                // a later save tries again.
                changed = false;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Preferences could not be saved to {loadedFrom}: {ex.Message}");
            }
        }
    }

    internal static void SaveIfChanged()
    {
        if (changed) Save();
    }

    private static void Set(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            EnsureLoaded();
            // Storing the same kind and value again leaves the mark alone, so setting a value
            // every frame causes no file writes.
            if (entries.TryGetValue(key, out var old) && old == entry) return;
            entries[key] = entry;
            changed = true;
        }
    }

    private static Entry? Find(string key)
    {
        EnsureLoaded();
        return entries.TryGetValue(key, out var e) ? e : null;
    }

    private static void Forget()
    {
        lock (gate)
        {
            // Pending changes must be written before the entries and the path are cleared, since
            // Save needs both.
            if (changed) Save();
            entries.Clear();
            loadedFrom = null;
            changed = false;
        }
    }

    private static void EnsureLoaded()
    {
        var path = FilePath;
        // The path is worked out on each access, which is how a moved data folder gets noticed.
        if (loadedFrom == path) return;
        // The data folder moved: what was changed for the old one is written there first.
        if (changed && loadedFrom is not null) Save();
        entries.Clear();
        changed = false;
        // Set before reading, so a missing or unreadable file counts as loaded and empty and is
        // not tried again on each access.
        loadedFrom = path;
        if (!File.Exists(path)) return;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            foreach (var property in doc.RootElement.EnumerateObject())
            {
                // Each setting is an object whose first property names its kind, such as "volume":
                // { "float": 0.5 }. An unknown kind matches no case and is skipped, so the next
                // save leaves it out.
                var value = property.Value.EnumerateObject().FirstOrDefault();
                switch (value.Name)
                {
                    case "int": entries[property.Name] = new Entry(Kind.Int, value.Value.GetInt64(), 0, null); break;
                    case "float": entries[property.Name] = new Entry(Kind.Float, 0, value.Value.GetSingle(), null); break;
                    case "string": entries[property.Name] = new Entry(Kind.String, 0, 0, value.Value.GetString()); break;
                }
            }
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or FormatException or IOException)
        {
            // Keep the unreadable file for a look rather than overwriting it on the next save.
            entries.Clear();
            var aside = path + ".broken";
            Log.Error($"Preferences file {path} is unreadable ({ex.Message}); starting with defaults, the file is kept as {aside}");
            // An earlier .broken file is replaced, so only the latest is kept; an I/O failure in
            // the move is ignored and the game goes on with defaults.
            try { File.Move(path, aside, overwrite: true); }
            catch (IOException) { }
        }
    }

    private static void Write(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var temp = path + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            // This inner block must end before the flush below, because disposing the writer
            // pushes its buffered text into the stream.
            using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
            {
                json.WriteStartObject();
                // Sorting by key makes the file's order independent of the order in which settings
                // were made.
                foreach (var (key, e) in entries.OrderBy(p => p.Key, StringComparer.Ordinal))
                {
                    json.WriteStartObject(key);
                    switch (e.Kind)
                    {
                        case Kind.Int: json.WriteNumber("int", e.Int); break;
                        case Kind.Float: json.WriteNumber("float", e.Float); break;
                        default: json.WriteString("string", e.Text); break;
                    }
                    json.WriteEndObject();
                }
                json.WriteEndObject();
            }
            stream.Flush(flushToDisk: true);
        }
        // Runs after the stream is flushed to disk and closed, so the old file is replaced only by
        // a complete one; an exception earlier leaves it untouched.
        File.Move(temp, path, overwrite: true);
    }
}
