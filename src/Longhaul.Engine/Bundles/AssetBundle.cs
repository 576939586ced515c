using System.Collections.Concurrent;
using Longhaul.Engine.Rendering;

namespace Longhaul.Engine.Bundles;

/// <summary>
/// A loaded bundle. Every load of it counts one reference and every release gives one back; at zero the
/// bundle unloads, its assets are released and its own hold on its dependencies goes with it.
/// </summary>
public sealed class AssetBundle
{
    private readonly AssetBundleLibrary library;
    private readonly BundleEntry entry;
    private readonly IReadOnlyDictionary<string, byte[]> files;
    private readonly Dictionary<(string Asset, Type Type), object> loaded = new();
    // Pictures being decoded on the thread pool for a load that is coming (see DecodeAhead).
    private readonly ConcurrentDictionary<string, PictureDecoding> decoding = new(StringComparer.Ordinal);

    /// <summary>
    /// One picture's decoding, run once by whichever thread comes first: a loading thread, or the load that wants it
    /// before any loading thread got to it (a load never stands idle behind a queue of other pictures).
    /// </summary>
    private sealed class PictureDecoding(BundleAssetFile file)
    {
        private readonly TaskCompletionSource<Texture2D?> done = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private int claimed;

        public void Run()
        {
            if (Interlocked.Exchange(ref claimed, 1) != 0) return;
            try
            {
                done.SetResult(BundleMedia.ReadTexture(file));
            }
            catch (Exception e)
            {
                done.SetException(e);
            }
        }

        public Texture2D? Take()
        {
            Run();
            return done.Task.GetAwaiter().GetResult();
        }
    }

    internal AssetBundle(AssetBundleLibrary library, BundleEntry entry, IReadOnlyDictionary<string, byte[]> files)
    {
        this.library = library;
        this.entry = entry;
        this.files = files;
    }

    public string Name => entry.Name;
    public int ReferenceCount { get; internal set; }
    public bool IsLoaded => ReferenceCount > 0;
    public IEnumerable<string> AssetNames => entry.Assets.Keys;
    internal List<AssetBundle> HeldDependencies { get; } = new();

    /// <summary>Whether the bundle gives the asset: listed by the manifest, or one of the game's own templates for it.</summary>
    public bool Contains(string asset) => entry.Assets.ContainsKey(asset) || BundleAssetReaders.HasTemplate(Name, asset);

    /// <summary>
    /// The asset of that name as a <typeparamref name="T"/>, made once and shared until the bundle unloads.
    /// Null (logged) when the bundle is unloaded, the name is not listed for this bundle, or the file does not read as that type.
    /// </summary>
    public T? LoadAsset<T>(string asset) where T : class
    {
        if (!IsLoaded)
        {
            Log.Error($"[Bundles] \"{Name}\" is not loaded; cannot give \"{asset}\"");
            return null;
        }
        if (!BundleNames.IsPlainName(asset, out var why))
        {
            Log.Error($"[Bundles] asset name \"{asset}\" refused: {why}");
            return null;
        }
        if (!entry.Assets.TryGetValue(asset, out var assetEntry))
        {
            // A manifest entry that lost its list still has the templates the game builds for the bundle: they are
            // its defaults, so a screen does not stay blank for want of a line in the manifest.
            if (!BundleAssetReaders.HasTemplate(Name, asset))
            {
                Log.Error($"[Bundles] \"{Name}\" has no asset \"{asset}\"");
                return null;
            }
            if (!loaded.ContainsKey((asset, typeof(T))))
                Log.Warning($"[Bundles] the manifest lists no asset \"{asset}\" in \"{Name}\"; the game's own template for it is used");
            assetEntry = new BundleAssetEntry(asset, null);
        }
        if (loaded.TryGetValue((asset, typeof(T)), out var cached)) return (T)cached;

        object? made;
        try
        {
            if (assetEntry.IsTemplate)
            {
                if (!BundleAssetReaders.TryToBuildTemplate(Name, asset, out made))
                {
                    Log.Error($"[Bundles] no template is registered for \"{Name}/{asset}\"");
                    return null;
                }
            }
            else if (TakeDecoded<T>(asset, out var decoded))
                made = decoded;
            else if (files.TryGetValue(asset, out var bytes))
                made = BundleAssetReaders.Read(typeof(T), new BundleAssetFile(Name, asset, assetEntry.File!, bytes));
            else
            {
                Log.Error($"[Bundles] the file of \"{Name}/{asset}\" was not found when the bundle loaded");
                return null;
            }
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or NotSupportedException or InvalidDataException or FormatException)
        {
            Log.Error($"[Bundles] \"{Name}/{asset}\" does not read as {typeof(T).Name}: {e.Message}");
            return null;
        }

        if (made is not T typed)
        {
            Log.Error($"[Bundles] \"{Name}/{asset}\" is not a {typeof(T).Name}");
            return null;
        }
        loaded[(asset, typeof(T))] = typed;
        return typed;
    }

    /// <summary>
    /// Starts decoding the named pictures on the thread pool, several at once, so that loading them as textures or
    /// sprites afterwards (a screen that shows a dozen at once in its first frame) finds their pixels read instead of
    /// decoding one after the other on the main thread. Names that are no picture file of the bundle, or already
    /// loaded or under way, are passed over. A load of a picture no loading thread has started decodes it itself; one
    /// under way on a loading thread is waited for.
    /// </summary>
    public void DecodeAhead(IEnumerable<string> assets)
    {
        if (!IsLoaded) return;
        foreach (var asset in assets)
        {
            if (loaded.ContainsKey((asset, typeof(Texture2D))) || loaded.ContainsKey((asset, typeof(Sprite))) || decoding.ContainsKey(asset)) continue;
            if (!entry.Assets.TryGetValue(asset, out var assetEntry) || assetEntry.File is not { } path || !files.TryGetValue(asset, out var bytes)) continue;
            if (!BundleAssetReaders.ReadsAsPicture(path)) continue;
            var picture = new PictureDecoding(new BundleAssetFile(Name, asset, path, bytes));
            decoding[asset] = picture;
            ThreadPool.QueueUserWorkItem(static p => p.Run(), picture, preferLocal: false);
        }
    }

    /// <summary>Pictures decoded ahead (or still decoding) that no load has taken yet.</summary>
    internal int PicturesDecodedAhead => decoding.Count;

    /// <summary>The picture decoded ahead for a load as a texture or a sprite, once; false when none was.</summary>
    private bool TakeDecoded<T>(string asset, out object? made)
    {
        made = null;
        if (typeof(T) != typeof(Texture2D) && typeof(T) != typeof(Sprite)) return false;
        if (BundleAssetReaders.HasReader(typeof(T)) || !decoding.TryRemove(asset, out var picture)) return false;
        var texture = picture.Take();
        made = typeof(T) == typeof(Sprite) ? texture is null ? null : Sprite.Create(texture) : texture;
        return true;
    }

    /// <summary>Gives back one reference.</summary>
    public void Release() => library.Release(this);

    /// <summary>Counts one more reference on a loaded bundle.</summary>
    public void Retain()
    {
        if (IsLoaded) ReferenceCount++;
        else Log.Error($"[Bundles] \"{Name}\" is not loaded; load it instead of retaining it");
    }

    /// <summary>
    /// A live copy of the template asset, holding this bundle loaded until the copy is destroyed.
    /// Null (logged) when the asset is not a template of this bundle.
    /// </summary>
    public SceneObject? Instantiate(string asset, Transform? parent = null)
    {
        var template = LoadAsset<SceneObject>(asset);
        if (template == null) return null;
        var copy = SceneObject.Instantiate(template, parent);
        var holder = copy.GetComponent<BundleReferenceHolder>() ?? copy.AddComponent<BundleReferenceHolder>();
        holder.Hold(this);
        return copy;
    }

    internal void ReleaseAssets()
    {
        foreach (var asset in loaded.Values) BundleAssetReaders.Release(asset);
        loaded.Clear();
        // Pictures decoded ahead and never asked for go with the bundle.
        decoding.Clear();
    }
}
