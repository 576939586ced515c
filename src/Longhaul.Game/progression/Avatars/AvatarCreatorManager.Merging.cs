using System.Collections;
using Longhaul.Company;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Trucks;
using Longhaul.World;
using Element = Longhaul.Progression.AvatarData.AvatarElementData;

namespace Longhaul.Progression;

// Portraits are merged from their six layer images, each laid "over" what lies below. The spread merge gives up the
// frame once its budget of real time is spent, so building a portrait never stalls driving.
public sealed partial class AvatarCreatorManager
{
    /// <summary>
    /// Pixels merged between two looks at the clock: one row of a portrait. Reading the clock costs as much as
    /// blending a handful of pixels, so it is read once per run of pixels; a frame overshoots its budget by at most
    /// one run (a few microseconds).
    /// </summary>
    public const int PixelsBetweenClockChecks = 256;

    /// <summary>Layer images already copied out of their bundles, each named after its source; emptied when the pause menu closes.</summary>
    public List<Texture2D> LoaderTextureCollection { get; private set; } = new();

    /// <summary>Seconds of real time since start, independent of the time scale; tests put a clock of their own here.</summary>
    public Func<double>? RealTimeClock { get; set; }

    double Now() => RealTimeClock?.Invoke() ?? Runtime.Current?.RealtimeSinceStartup ?? 0d;

    /// <summary>The current selection's images merged over the coming frames; the callback gets the portrait (none without a face) and 0.</summary>
    public IEnumerator MergeTextures(Action<Texture2D?, int> callback) => MergeAssets(CurrentSelectionAssets(), 0, callback);

    /// <summary>The driver's saved layers merged over the coming frames; the callback gets the portrait and the index.</summary>
    public IEnumerator MergeTextures(TruckDriver driver, int index, Action<Texture2D?, int> callback) =>
        MergeAssets(driver.CachedAvatar.AvatarPortrait.Layers.Select(l => l.SpriteElement ?? new AssetBundleObjectAsset()).ToArray(), index, callback);

    IEnumerator MergeAssets(AssetBundleObjectAsset[] assets, int index, Action<Texture2D?, int> callback)
    {
        var textures = LoadLayers(assets);
        try
        {
            yield return MergeSeveralTexture(index, callback, textures);
        }
        finally
        {
            foreach (var asset in assets) asset.ClearReferencedObject();
        }
    }

    static Texture2D?[] LoadLayers(AssetBundleObjectAsset[] assets)
    {
        var textures = new Texture2D?[assets.Length];
        for (int i = 0; i < assets.Length; i++)
            textures[i] = assets[i].IsPointingToNothing ? null : assets[i].LoadAssetImmediate<Texture2D>(showWarning: false);
        return textures;
    }

    /// <summary>
    /// The spread merge: the layers laid over each other on a transparent picture of the face's size, column by
    /// column, stopping for the frame when this frame's budget is spent. Missing layers are skipped; where a layer
    /// is smaller than the face it counts as transparent. Without a face the callback gets none at once.
    /// </summary>
    public IEnumerator MergeSeveralTexture(int index, Action<Texture2D?, int> callback, Texture2D?[] textures)
    {
        var face = textures.Length > 0 ? textures[0] : null;
        if (face == null)
        {
            callback(null, index);
            yield break;
        }
        var merge = new SpreadMerge(face.Width, face.Height);
        double breakTime = Now() + NextPixelsForBlending / MILLISECONDS_TO_SECONDS;
        foreach (var layer in textures)
        {
            if (layer == null) continue;
            merge.StartLayer();
            while (!merge.Blend(layer, this, breakTime))
            {
                yield return null;
                breakTime = Now() + NextPixelsForBlending / MILLISECONDS_TO_SECONDS;
            }
        }
        var result = new Texture2D(merge.Width, merge.Height, TextureFormat.RGBA32, mipChain: false);
        result.SetPixels32(merge.Buffer);
        result.Apply(false);
        result.Name = face.Name;
        callback(result, index);
    }

    /// <summary>
    /// The working state of one spread merge: the portrait's pixels so far and where the current layer stands. The
    /// pixels run row by row, the order they lie in memory. The first pixel of a frame is blended before the clock is
    /// read, so every frame moves the merge on.
    /// </summary>
    sealed class SpreadMerge(int width, int height)
    {
        public int Width { get; } = width;
        public int Height { get; } = height;
        public Color32[] Buffer { get; } = new Color32[width * height];
        int next;

        public void StartLayer() => next = 0;

        /// <summary>Blends on until the layer is done (true) or the clock reaches the break time (false).</summary>
        public bool Blend(Texture2D layer, AvatarCreatorManager owner, double breakTime)
        {
            var pixels = layer.PixelData;
            int lw = layer.Width, lh = layer.Height, total = Buffer.Length;
            while (next < total)
            {
                int end = Math.Min(total, next + PixelsBetweenClockChecks);
                for (int i = next; i < end; i++)
                {
                    int y = i / Width, x = i - y * Width;
                    // Beyond a smaller layer's own edge it counts as transparent.
                    if (x >= lw || y >= lh) continue;
                    var top = pixels[x + lw * y];
                    if (top.A == 0) continue;
                    Buffer[i] = top.A == 255 ? top : Texture2DTools.BlendColors32(top, Buffer[i]);
                }
                next = end;
                if (next < total && owner.Now() >= breakTime) return false;
            }
            return true;
        }
    }

    /// <summary>The current selection merged at once; the callback runs before this returns, with none when there is no face.</summary>
    public void MergeTexturesImmediate(Action<Texture2D?, int> callback)
    {
        var assets = CurrentSelectionAssets();
        var textures = LoadLayers(assets);
        try
        {
            var face = textures[0];
            if (face == null)
            {
                callback(null, 0);
                return;
            }
            var result = new Texture2D(face.Width, face.Height, TextureFormat.ARGB32, mipChain: false);
            foreach (var layer in textures)
            {
                if (layer == null) continue;
                // Only where the layer and the portrait overlap: a larger layer is cut at the portrait's edges.
                int cw = Math.Min(layer.Width, result.Width), ch = Math.Min(layer.Height, result.Height);
                for (int x = 0; x < cw; x++)
                    for (int y = 0; y < ch; y++)
                        result.SetPixel(x, y, Texture2DTools.BlendColors(layer.GetPixel(x, y), result.GetPixel(x, y)));
                result.Apply(false);
            }
            result.Name = face.Name;
            callback(result, 0);
        }
        finally
        {
            foreach (var asset in assets) asset.ClearReferencedObject();
        }
    }

    /// <summary>One layer image, copied out of its bundle once and served from the cache until the pause menu closes.</summary>
    public Sprite? LoadSpriteFromAssetBundle(Element? element)
    {
        if (element == null) return null;
        foreach (var cached in LoaderTextureCollection)
            if (cached.Name == element.ElementName) return Sprite.Create(cached);
        var asset = element.SpriteElement;
        if (asset == null || string.IsNullOrEmpty(asset.AssetName)) return null;
        var loaded = asset.LoadAssetImmediate<Texture2D>(showWarning: false);
        if (loaded == null) return null;
        var copy = new Texture2D(loaded.Width, loaded.Height, TextureFormat.RGBA32, mipChain: false);
        copy.SetPixels32(loaded.GetPixels32());
        // Named after the element: the bundle's names carry no folder or extension, so this is the image's own name.
        copy.Name = element.ElementName;
        copy.Apply(false);
        LoaderTextureCollection.Add(copy);
        asset.ClearReferencedObject();
        return Sprite.Create(copy);
    }

    public void ClearListTexture()
    {
        foreach (var texture in LoaderTextureCollection) texture.Destroy();
        LoaderTextureCollection.Clear();
    }
}
