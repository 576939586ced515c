/*
 * Lays bundles out on disk, one folder per bundle under the platform folder. Asset files are
 * written as they are added, while the asset and dependency lists gather in memory until
 * WriteManifest turns them into the manifest. Call it last, since later additions stay out of the
 * manifest until it runs again. A refused name throws ArgumentException before its call writes or
 * records anything.
 */
namespace Longhaul.Engine.Bundles;

/// <summary>
/// Writes bundles and their manifest into a platform folder: what the content tools and the tests use to
/// make bundles the library can load.
/// </summary>
public sealed class BundleWriter
{
    private readonly string root;
    private readonly Dictionary<string, (List<string> Dependencies, Dictionary<string, BundleAssetEntry> Assets)> bundles = new(StringComparer.Ordinal);

    public BundleWriter(string platformFolder) => root = Path.GetFullPath(platformFolder);

    public BundleWriter AddFile(string bundle, string asset, string file, byte[] bytes)
    {
        Require(bundle);
        Require(asset);
        if (!BundleNames.IsRelativeFile(file, out var why)) throw new ArgumentException($"file \"{file}\": {why}", nameof(file));
        // The disk path takes the platform's separator, while the manifest entry keeps '/':
        // "icons/a.png" in bundle "ui" lands in ui, then icons.
        var path = Path.Combine(root, bundle, file.Replace('/', Path.DirectorySeparatorChar));
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        // Recorded only after the write succeeds; a repeated asset name replaces the earlier
        // entry.
        Bundle(bundle).Assets[asset] = new BundleAssetEntry(asset, file);
        return this;
    }

    public BundleWriter AddText(string bundle, string asset, string file, string text) =>
        AddFile(bundle, asset, file, System.Text.Encoding.UTF8.GetBytes(text));

    /// <summary>Lists a template built by code (registered with <see cref="BundleAssetReaders.RegisterTemplate"/>).</summary>
    public BundleWriter AddTemplate(string bundle, string asset)
    {
        Require(bundle);
        Require(asset);
        Directory.CreateDirectory(Path.Combine(root, bundle));
        // A null file marks an asset with no file on disk.
        Bundle(bundle).Assets[asset] = new BundleAssetEntry(asset, null);
        return this;
    }

    public BundleWriter DependsOn(string bundle, params string[] dependencies)
    {
        Require(bundle);
        foreach (var d in dependencies) Require(d);
        // Repeated calls append, and duplicates are kept.
        Bundle(bundle).Dependencies.AddRange(dependencies);
        Directory.CreateDirectory(Path.Combine(root, bundle));
        return this;
    }

    /// <summary>Writes the manifest bundle (named like the platform folder).</summary>
    public void WriteManifest()
    {
        var manifest = new BundleManifest(bundles.Select(b => new BundleEntry(b.Key, b.Value.Dependencies, b.Value.Assets)));
        // For a root ending in "Linux", the manifest goes into Linux/Linux.
        manifest.WriteTo(Path.Combine(root, Path.GetFileName(root), BundleManifest.FileName));
    }

    private (List<string> Dependencies, Dictionary<string, BundleAssetEntry> Assets) Bundle(string name)
    {
        // The returned tuple is a copy, but it shares the stored list and dictionary, so callers'
        // additions persist.
        if (!bundles.TryGetValue(name, out var b)) bundles[name] = b = (new List<string>(), new Dictionary<string, BundleAssetEntry>(StringComparer.Ordinal));
        return b;
    }

    private static void Require(string name)
    {
        if (!BundleNames.IsPlainName(name, out var why)) throw new ArgumentException($"name \"{name}\": {why}", nameof(name));
    }
}
