using System.Collections;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Element = Longhaul.Core.AvatarData.AvatarElementData;

namespace Longhaul.Progression;

// Portraits are merged from their six layer images, each laid "over" what lies below. The spread merge gives up the
// frame once its budget of real time is spent, so building a portrait never stalls driving.
public sealed partial class AvatarCreatorManager
{
    /// <summary>
    /// Pixels merged between two looks at the clock: one row of a portrait. Reading the clock costs as much as
    /// blending a handful of pixels, so it is read once per run of pixels.
    /// </summary>
    public const int PixelsBetweenClockChecks = 256;

    /// <summary>Layer images already copied out of their bundles, each named after its source; emptied when the pause menu closes.</summary>
    public List<Texture2D> LoaderTextureCollection { get; private set; } = new();

    /// <summary>Seconds of real time since start, independent of the time scale; tests put a clock of their own here.</summary>
    public Func<double>? RealTimeClock { get; set; }

    private double Now() => RealTimeClock?.Invoke() ?? Runtime.Current?.RealtimeSinceStartup ?? 0d;

    /// <summary>The current selection's images merged over the coming frames; the callback gets the portrait (none without a face) and 0.</summary>
    public IEnumerator MergeTextures(Action<Texture2D?, int> callback) => MergeAssets(CurrentSelectionAssets(), 0, callback);

    /// <summary>The driver's saved layers merged over the coming frames; the callback gets the portrait and the index.</summary>
    public IEnumerator MergeTextures(IAvatarDriver driver, int index, Action<Texture2D?, int> callback) =>
        MergeAssets(driver.CachedAvatar.AvatarPortrait.Layers.Select(l => l.SpriteElement ?? new AssetBundleObjectAsset()).ToArray(), index, callback);

    private IEnumerator MergeAssets(AssetBundleObjectAsset[] assets, int index, Action<Texture2D?, int> callback)
    {
        var textures = new Texture2D?[assets.Length];
        try
        {
            // The layers' pictures are read one a frame, the face first: half a dozen decoded in one frame made a
            // long frame on the driving screen each time a driver's portrait was put together.
            for (int i = 0; i < assets.Length; i++)
            {
                textures[i] = LoadLayer(assets[i]);
                if (textures[0] == null) break;
                if (i < assets.Length - 1) yield return null;
            }
            yield return MergeSeveralTexture(index, callback, textures);
        }
        finally
        {
            foreach (var asset in assets) asset.ClearReferencedObject();
        }
    }

    private static Texture2D?[] LoadLayers(AssetBundleObjectAsset[] assets) => assets.Select(LoadLayer).ToArray();

    private static Texture2D? LoadLayer(AssetBundleObjectAsset asset) =>
        asset.IsPointingToNothing ? null : asset.LoadAssetImmediate<Texture2D>(showWarning: false);

    /// <summary>
    /// The spread merge: the layers laid over each other on a transparent picture of the face's size, row by row,
    /// stopping for the frame when this frame's budget is spent. Missing layers are skipped; where a layer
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
        // The first frame's budget counts from before the portrait is made, so making it is paid from the budget.
        var merge = new SpreadMerge(face, textures, this);
        while (!merge.Blend())
        {
            yield return null;
            merge.StartFrame();
        }
        var result = merge.Result;
        result.Apply(false);
        callback(result, index);
    }

    /// <summary>
    /// The working state of one spread merge: the portrait, merged so far straight in its own pixel buffer, where the
    /// current layer stands and this frame's break time. The pixels run row by row, the order they lie in memory.
    /// The clock is read after each run of pixels, and the frame ends when the next run, taking as long as the last
    /// one, would reach the break time: so a frame keeps inside its budget rather than going past it by a run. The
    /// first run of a frame is always blended, so every frame moves the merge on.
    /// </summary>
    private sealed class SpreadMerge
    {
        private readonly AvatarCreatorManager owner;
        private readonly Texture2D?[] layers;
        private double breakTime, lastLook;
        private int layer, next;

        public SpreadMerge(Texture2D face, Texture2D?[] layers, AvatarCreatorManager owner)
        {
            this.owner = owner;
            this.layers = layers;
            StartFrame();
            // A new texture's pixels start as transparent black.
            Result = new Texture2D(face.Width, face.Height, TextureFormat.RGBA32, mipChain: false) { Name = face.Name };
        }

        public Texture2D Result { get; }

        /// <summary>A new frame: its budget is the one in force now.</summary>
        public void StartFrame()
        {
            lastLook = owner.Now();
            breakTime = lastLook + owner.NextPixelsForBlending / MILLISECONDS_TO_SECONDS;
        }

        /// <summary>Blends on, layer after layer (missing ones skipped), until all are done (true) or the frame's budget is spent (false).</summary>
        public bool Blend()
        {
            var buffer = Result.GetPixelBuffer();
            int width = Result.Width, total = buffer.Length;
            SkipMissingLayers();
            while (layer < layers.Length)
            {
                var top = layers[layer]!;
                var pixels = top.PixelData;
                int lw = top.Width, lh = top.Height, end = Math.Min(total, next + PixelsBetweenClockChecks);
                // The runs of a frame stay in this one loop, so the loop is compiled at full speed within a frame.
                for (int i = next; i < end; i++)
                {
                    int y = i / width, x = i - y * width;
                    // Beyond a smaller layer's own edge it counts as transparent.
                    if (x >= lw || y >= lh) continue;
                    var colour = pixels[x + lw * y];
                    if (colour.A == 0) continue;
                    buffer[i] = colour.A == 255 ? colour : Texture2DTools.BlendColors32(colour, buffer[i]);
                }
                next = end;
                if (next >= total)
                {
                    layer++;
                    next = 0;
                    SkipMissingLayers();
                }
                if (layer >= layers.Length) break;
                double now = owner.Now(), run = now - lastLook;
                lastLook = now;
                if (now + run >= breakTime) return false;
            }
            return true;
        }

        private void SkipMissingLayers()
        {
            while (layer < layers.Length && layers[layer] == null) layer++;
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
