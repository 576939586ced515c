using System.Collections.Concurrent;

namespace Longhaul.Engine.Bundles;

/// <summary>
/// The bundles of one platform folder (the streaming-assets folder's "Linux", say): the manifest from the
/// manifest bundle named like the folder, and the bundles loaded from it with their reference counts.
/// Every name is checked against the manifest before a path is made from it. Main thread only, apart from
/// the file reading of background loads.
/// </summary>
public sealed class AssetBundleLibrary
{
    private readonly Dictionary<string, AssetBundle> loaded = new(StringComparer.Ordinal);
    private BundleManifest? manifest;
    private bool manifestTried;

    /// <param name="platformFolder">The platform folder holding one folder per bundle.</param>
    public AssetBundleLibrary(string platformFolder)
    {
        Root = Path.GetFullPath(platformFolder);
        ManifestBundleName = Path.GetFileName(Root.TrimEnd(Path.DirectorySeparatorChar));
    }

    private static AssetBundleLibrary? current;

    static AssetBundleLibrary() => Runtime.RegisterStaticReset(() =>
    {
        current?.UnloadAll();
        current = null;
    });

    /// <summary>The folder under the streaming-assets folder that holds the platform folders.</summary>
    public const string DefaultParentFolder = "AssetBundles";

    /// <summary>
    /// The library the game uses: streaming assets, "AssetBundles", this platform's folder; unless set otherwise.
    /// </summary>
    public static AssetBundleLibrary Current
    {
        get => current ??= new AssetBundleLibrary(Path.Combine(Platform.StreamingAssets.Path, DefaultParentFolder, BundleNames.CurrentPlatformFolder));
        set => current = value;
    }

    public string Root { get; }
    public string ManifestBundleName { get; }

    public BundleManifest? Manifest
    {
        get
        {
            if (!manifestTried)
            {
                manifestTried = true;
                manifest = BundleManifest.TryToRead(Path.Combine(Root, ManifestBundleName, BundleManifest.FileName));
            }
            return manifest;
        }
    }

    public IReadOnlyCollection<string> LoadedBundles => loaded.Keys;

    public bool IsLoaded(string bundle) => loaded.ContainsKey(bundle);

    public AssetBundle? GetLoaded(string bundle) => loaded.GetValueOrDefault(bundle);

    /// <summary>True when the name is a plain name that the manifest lists (a name read from a save is asked this first).</summary>
    public bool IsKnownBundle(string? bundle) => CheckBundle(bundle, logRefusal: false) != null;

    public bool IsKnownAsset(string? bundle, string? asset) =>
        CheckBundle(bundle, logRefusal: false) is { } entry && asset != null &&
        BundleNames.IsPlainName(asset, out _) && (entry.Assets.ContainsKey(asset) || BundleAssetReaders.HasTemplate(entry.Name, asset));

    /// <summary>Loads the bundle (and first what it depends on) now, counting one reference. Null when refused or unreadable.</summary>
    public AssetBundle? Load(string bundle) => Load(bundle, prefetched: null, new HashSet<string>(StringComparer.Ordinal));

    /// <summary>
    /// Loads this bundle alone, counting one reference, and leaves its dependencies to the caller: for a layer
    /// above that opens and counts each dependency itself. Null when refused or unreadable.
    /// </summary>
    public AssetBundle? LoadWithoutDependencies(string bundle) =>
        Load(bundle, prefetched: null, new HashSet<string>(StringComparer.Ordinal), withDependencies: false);

    /// <summary>Starts loading in the background; counting the reference waits for the main thread's poll.</summary>
    public BundleLoadOperation LoadAsync(string bundle)
    {
        var entry = CheckBundle(bundle, logRefusal: true);
        if (entry == null) return new BundleLoadOperation(bundle ?? "", null);
        if (loaded.TryGetValue(entry.Name, out var already))
        {
            already.ReferenceCount++;
            return new BundleLoadOperation(entry.Name, already);
        }

        // The file list is worked out here, on the main thread, so the background only reads.
        var toRead = new List<BundleEntry>();
        CollectUnloaded(entry, toRead, new HashSet<string>(StringComparer.Ordinal));
        var prefetched = new ConcurrentDictionary<string, IReadOnlyDictionary<string, byte[]>>(StringComparer.Ordinal);
        var reading = Task.Run(() =>
        {
            foreach (var e in toRead) prefetched[e.Name] = ReadFiles(e);
        });
        return new BundleLoadOperation(entry.Name, reading,
            () => Load(entry.Name, prefetched, new HashSet<string>(StringComparer.Ordinal)));
    }

    /// <summary>Gives back one reference; at zero the bundle unloads and lets go of its dependencies.</summary>
    public void Release(AssetBundle bundle)
    {
        if (!loaded.TryGetValue(bundle.Name, out var current) || !ReferenceEquals(current, bundle) || bundle.ReferenceCount <= 0)
        {
            Log.Error($"[Bundles] \"{bundle.Name}\" released more often than it was loaded");
            return;
        }
        bundle.ReferenceCount--;
        if (bundle.ReferenceCount > 0) return;

        loaded.Remove(bundle.Name);
        bundle.ReleaseAssets();
        var held = bundle.HeldDependencies.ToList();
        bundle.HeldDependencies.Clear();
        foreach (var dependency in held) Release(dependency);
    }

    /// <summary>Unloads every bundle whatever its count (leaving a world, shutting down).</summary>
    public void UnloadAll()
    {
        foreach (var bundle in loaded.Values.ToList())
        {
            bundle.ReleaseAssets();
            bundle.HeldDependencies.Clear();
            bundle.ReferenceCount = 0;
        }
        loaded.Clear();
    }

    private AssetBundle? Load(string bundle, IReadOnlyDictionary<string, IReadOnlyDictionary<string, byte[]>>? prefetched, HashSet<string> loading,
        bool withDependencies = true)
    {
        var entry = CheckBundle(bundle, logRefusal: true);
        if (entry == null) return null;
        if (loaded.TryGetValue(entry.Name, out var already))
        {
            already.ReferenceCount++;
            return already;
        }
        if (!loading.Add(entry.Name))
        {
            Log.Error($"[Bundles] \"{entry.Name}\" depends on itself through its dependencies; the loop is cut here");
            return null;
        }
        if (!Directory.Exists(Path.Combine(Root, entry.Name)))
        {
            Log.Error($"[Bundles] the folder of bundle \"{entry.Name}\" is missing under \"{Root}\"");
            return null;
        }

        var dependencies = new List<AssetBundle>();
        foreach (var name in withDependencies ? entry.Dependencies : (IReadOnlyList<string>)Array.Empty<string>())
        {
            var dependency = Load(name, prefetched, loading);
            if (dependency != null) dependencies.Add(dependency);
            else Log.Warning($"[Bundles] \"{entry.Name}\" goes on without its dependency \"{name}\"");
        }

        var files = prefetched != null && prefetched.TryGetValue(entry.Name, out var read) ? read : ReadFiles(entry);
        var result = new AssetBundle(this, entry, files) { ReferenceCount = 1 };
        result.HeldDependencies.AddRange(dependencies);
        loaded[entry.Name] = result;
        return result;
    }

    private BundleEntry? CheckBundle(string? bundle, bool logRefusal)
    {
        if (!BundleNames.IsPlainName(bundle, out var why))
        {
            if (logRefusal) Log.Error($"[Bundles] bundle name \"{bundle}\" refused: {why}");
            return null;
        }
        var known = Manifest;
        if (known == null || !known.TryGetBundle(bundle!, out var entry))
        {
            if (logRefusal) Log.Error($"[Bundles] bundle \"{bundle}\" is not in the manifest of \"{Root}\"");
            return null;
        }
        return entry;
    }

    private void CollectUnloaded(BundleEntry entry, List<BundleEntry> into, HashSet<string> seen)
    {
        if (!seen.Add(entry.Name) || loaded.ContainsKey(entry.Name)) return;
        into.Add(entry);
        foreach (var name in entry.Dependencies)
            if (Manifest!.TryGetBundle(name, out var dependency)) CollectUnloaded(dependency, into, seen);
    }

    // Paths come only from manifest entries, whose names and files were checked when the manifest was read.
    private IReadOnlyDictionary<string, byte[]> ReadFiles(BundleEntry entry)
    {
        var folder = Path.Combine(Root, entry.Name);
        var files = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        foreach (var asset in entry.Assets.Values)
        {
            if (asset.File == null) continue;
            var path = Path.Combine(folder, asset.File.Replace('/', Path.DirectorySeparatorChar));
            try
            {
                files[asset.Name] = File.ReadAllBytes(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"[Bundles] could not read \"{path}\" for \"{entry.Name}/{asset.Name}\": {e.Message}");
            }
        }
        return files;
    }
}
