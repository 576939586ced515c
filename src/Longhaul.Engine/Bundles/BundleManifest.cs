/*
 * Turns a manifest's JSON into a lookup of bundles by name, and writes such a lookup back as JSON.
 * TryToRead opens the file and hands its root to Parse, which filters bundles, dependencies and
 * assets one at a time and passes the survivors to the constructor. AssetBundleLibrary reads its
 * manifest once, on first need, and looks bundle names up in it before building a path, so the
 * name and file checks made while parsing also guard its file reads.
 */
using System.Text.Json;

namespace Longhaul.Engine.Bundles;

/// <summary>One asset as the manifest lists it: a file in the bundle, or a template built by code and registered by name.</summary>
public sealed record BundleAssetEntry(string Name, string? File)
{
    /// <summary>
    /// Follows from the missing file alone, so an asset whose file was refused must be dropped, not
    /// kept with a null file.
    /// </summary>
    public bool IsTemplate => File == null;
}

/// <summary>
/// Dependencies keep the manifest's order, which is the order AssetBundleLibrary loads them in.
/// They are names only: one that the manifest doesn't list is noticed at load time, when the
/// library logs it and goes on without it.
/// </summary>
public sealed record BundleEntry(string Name, IReadOnlyList<string> Dependencies, IReadOnlyDictionary<string, BundleAssetEntry> Assets);

/// <summary>
/// What bundles exist, what each holds and what each needs first. Read from the manifest bundle (the folder
/// named like the platform folder), file "manifest.json":
/// { "bundles": { "name": { "dependencies": ["other"], "assets": { "Asset": { "file": "Asset.json" }, "Template": {} } } } }
/// Entries with unsafe names are dropped with a logged error, so the rest of the manifest stays usable.
/// </summary>
public sealed class BundleManifest
{
    public const string FileName = "manifest.json";

    private readonly Dictionary<string, BundleEntry> bundles;

    public BundleManifest(IEnumerable<BundleEntry> entries)
    {
        bundles = new Dictionary<string, BundleEntry>(StringComparer.Ordinal);
        // When two entries share a name the later one wins. Comparison is ordinal, so "Ship" and
        // "ship" are two bundles.
        foreach (var entry in entries) bundles[entry.Name] = entry;
    }

    public IReadOnlyCollection<string> AllBundles => bundles.Keys;

    public bool Contains(string bundle) => bundles.ContainsKey(bundle);

    public bool TryGetBundle(string bundle, out BundleEntry entry) => bundles.TryGetValue(bundle, out entry!);

    public bool TryGetAsset(string bundle, string asset, out BundleAssetEntry entry)
    {
        // Set first because an unknown bundle ends the test below before the inner lookup can
        // assign it.
        entry = null!;
        return bundles.TryGetValue(bundle, out var b) && b.Assets.TryGetValue(asset, out entry!);
    }

    /// <summary>The bundles this one names directly.</summary>
    public IReadOnlyList<string> GetDirectDependencies(string bundle) =>
        bundles.TryGetValue(bundle, out var b) ? b.Dependencies : [];

    /// <summary>
    /// Gives null, with a logged error, for a missing or unreadable file, broken JSON, or a root
    /// without a "bundles" object. Other exceptions pass through to the caller.
    /// </summary>
    public static BundleManifest? TryToRead(string path)
    {
        try
        {
            using var stream = File.OpenRead(path);
            return Parse(JsonDocument.Parse(stream).RootElement, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Error($"[Bundles] could not read the manifest \"{path}\": {e.Message}");
            return null;
        }
    }

    private static BundleManifest? Parse(JsonElement root, string path)
    {
        // The kind is tested before TryGetProperty, which throws InvalidOperationException on
        // anything but an object, and TryToRead doesn't catch that.
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("bundles", out var list) || list.ValueKind != JsonValueKind.Object)
        {
            Log.Error($"[Bundles] manifest \"{path}\" has no \"bundles\" object");
            return null;
        }
        var entries = new List<BundleEntry>();
        foreach (var bundle in list.EnumerateObject())
        {
            if (!BundleNames.IsPlainName(bundle.Name, out var why))
            {
                Log.Error($"[Bundles] manifest \"{path}\": bundle \"{bundle.Name}\" refused: {why}");
                continue;
            }
            if (bundle.Value.ValueKind != JsonValueKind.Object)
            {
                Log.Error($"[Bundles] manifest \"{path}\": bundle \"{bundle.Name}\" refused: its entry is no object");
                continue;
            }
            var dependencies = new List<string>();
            if (bundle.Value.TryGetProperty("dependencies", out var deps) && deps.ValueKind == JsonValueKind.Array)
                foreach (var d in deps.EnumerateArray())
                {
                    var name = d.ValueKind == JsonValueKind.String ? d.GetString() : null;
                    // A refused dependency costs only itself; the bundle stays listed. A name
                    // given twice is kept twice, and the library then takes and later releases two
                    // references.
                    if (BundleNames.IsPlainName(name, out why)) dependencies.Add(name!);
                    else Log.Error($"[Bundles] manifest \"{path}\": dependency \"{name}\" of \"{bundle.Name}\" refused: {why}");
                }
            var assets = new Dictionary<string, BundleAssetEntry>(StringComparer.Ordinal);
            if (bundle.Value.TryGetProperty("assets", out var assetList) && assetList.ValueKind == JsonValueKind.Object)
                foreach (var asset in assetList.EnumerateObject())
                {
                    if (!BundleNames.IsPlainName(asset.Name, out why))
                    {
                        Log.Error($"[Bundles] manifest \"{path}\": asset \"{asset.Name}\" in \"{bundle.Name}\" refused: {why}");
                        continue;
                    }
                    // Stays null when there is no "file" property: { "file": "Asset.json" } gives
                    // a file asset, {} a template.
                    string? file = null;
                    if (asset.Value.ValueKind == JsonValueKind.Object && asset.Value.TryGetProperty("file", out var f))
                    {
                        file = f.ValueKind == JsonValueKind.String ? f.GetString() : null;
                        if (!BundleNames.IsRelativeFile(file, out why))
                        {
                            Log.Error($"[Bundles] manifest \"{path}\": file \"{file}\" of \"{bundle.Name}/{asset.Name}\" refused: {why}");
                            // Skips the asset altogether; falling through with a null file would
                            // list it as a template.
                            continue;
                        }
                    }
                    assets[asset.Name] = new BundleAssetEntry(asset.Name, file);
                }
            entries.Add(new BundleEntry(bundle.Name, dependencies, assets));
        }
        return new BundleManifest(entries);
    }

    internal void WriteTo(string path)
    {
        var folder = Path.GetDirectoryName(path);
        // A bare file name has an empty folder part, which CreateDirectory would reject.
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        using var stream = File.Create(path);
        // Disposed before the stream, being declared after it, so its buffered JSON is flushed
        // while the file is still open.
        using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        writer.WriteStartObject();
        writer.WriteStartObject("bundles");
        // Bundles and assets are sorted by name, so the output doesn't depend on insertion order;
        // dependencies are written as they stand because their order is the load order.
        foreach (var bundle in bundles.Values.OrderBy(b => b.Name, StringComparer.Ordinal))
        {
            writer.WriteStartObject(bundle.Name);
            writer.WriteStartArray("dependencies");
            foreach (var d in bundle.Dependencies) writer.WriteStringValue(d);
            writer.WriteEndArray();
            writer.WriteStartObject("assets");
            foreach (var asset in bundle.Assets.Values.OrderBy(a => a.Name, StringComparer.Ordinal))
            {
                writer.WriteStartObject(asset.Name);
                // Left out for a template, not written as null: Parse takes any "file" property as
                // a path to check.
                if (asset.File != null) writer.WriteString("file", asset.File);
                writer.WriteEndObject();
            }
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        writer.WriteEndObject();
        writer.WriteEndObject();
    }
}
