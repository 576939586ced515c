using System.Text.Json.Serialization;
using Longhaul.Core;
using Longhaul.Engine.Rendering;

namespace Longhaul.Trucks;

/// <summary>
/// The pictures of the game's textures settings: the render targets of the two rear-view mirrors and the minimap, the
/// company logos in the order of the logo index, and the truck-level icon sets.
/// </summary>
public sealed class TexturesSettings : SettingsAsset<TexturesSettings>, ISettingsAssetPath
{
    public static string ResourcePath => "Settings/System/TexturesSettings";

    /// <summary>A render texture kept in an asset bundle.</summary>
    [Serializable]
    public sealed class RenderTextureRecord
    {
        public AssetBundleObjectAsset targetRenderTextureObjectAsset = new();

        public AssetBundleObjectAsset TargetRenderTextureObjectAsset => targetRenderTextureObjectAsset;
    }

    /// <summary>A company logo; its run-time copy is kept while a logo screen is open.</summary>
    [Serializable]
    public sealed class TruckTexture
    {
        public string textureName = "";
        public AssetBundleObjectAsset defaultTexture2D = new();

        [JsonIgnore] public Texture2D? CacheTexture { get; set; }

        public string TextureName => textureName;
        public AssetBundleObjectAsset DefaultTexture2D => defaultTexture2D;

        /// <summary>A logo already held is not copied again.</summary>
        public void LoadAssetBundle()
        {
            if (CacheTexture is { IsDestroyed: false }) return;
            CacheTexture = CopyOf(defaultTexture2D, keepName: false);
        }

        public void ClearCacheTexture()
        {
            if (CacheTexture == null) return;
            CacheTexture.Destroy();
            CacheTexture = null;
        }
    }

    [Serializable]
    public sealed class TruckLevelIconRecord
    {
        public string niceName = "";
        public int minimumTruckLevel = 1;
        public List<AssetBundleSpriteAsset> spriteCollection = new();

        public void UpdateNiceName() => niceName = string.Format("[Minimum Level {0}]", minimumTruckLevel);
    }

    public RenderTextureRecord leftMirrorRenderTexture = new();
    public RenderTextureRecord rightMirrorRenderTexture = new();
    public RenderTextureRecord minimapRenderTexture = new();

    public AssetBundleObjectAsset truckLogoMaterial = new();
    public List<TruckTexture> logoTextures = new();
    /// <summary>In ascending order of minimum level.</summary>
    public List<TruckLevelIconRecord> truckLevelIconCollection = new();

    /// <summary>The copy made by the last <see cref="GetTexture"/>.</summary>
    [JsonIgnore] public Texture2D? CacheLogoCompany { get; private set; }

    public RenderTextureRecord LeftMirrorRenderTexture => leftMirrorRenderTexture;
    public RenderTextureRecord RightMirrorRenderTexture => rightMirrorRenderTexture;
    public RenderTextureRecord MinimapRenderTexture => minimapRenderTexture;
    public AssetBundleObjectAsset TruckLogoMaterial => truckLogoMaterial;
    public List<TruckTexture> LogoTextures => logoTextures;
    public List<TruckLevelIconRecord> TruckLevelIconCollection => truckLevelIconCollection;

    /// <summary>How many open screens hold the logos: a pop-up over the profile page shares them with it.</summary>
    [JsonIgnore] public int LogoHolders { get; private set; }

    public void LoadAllLogos()
    {
        LogoHolders++;
        foreach (var logo in logoTextures) logo?.LoadAssetBundle();
    }

    /// <summary>One screen lets the logos go; they are released once no screen holds them.</summary>
    public void ClearLogosReferences()
    {
        LogoHolders = Math.Max(0, LogoHolders - 1);
        if (LogoHolders > 0) return;
        foreach (var logo in logoTextures) logo?.ClearCacheTexture();
    }

    public List<TruckTexture> GetTruckLogoTextures() => logoTextures;

    /// <summary>The logo at the index; none for an index outside the list.</summary>
    public TruckTexture? GetTextureByIndex(int index) => index >= 0 && index < logoTextures.Count ? logoTextures[index] : null;

    public int GetIndexLogoTexture(TruckTexture? logo) => logo == null ? -1 : logoTextures.IndexOf(logo);

    public TruckTexture? GetTexturesByName(string? name) => logoTextures.Find(l => l != null && l.textureName == name);

    public Texture2D? GetTexture(TruckTexture? logo)
    {
        if (logo == null) return null;
        CacheLogoCompany = CopyOf(logo.defaultTexture2D, keepName: true);
        return CacheLogoCompany;
    }

    /// <summary>The icons of the last set whose minimum level the truck has reached; none below the first set.</summary>
    public List<AssetBundleSpriteAsset> GetTruckLevelIconSprites(int truckLevel)
    {
        List<AssetBundleSpriteAsset>? sprites = null;
        foreach (var record in truckLevelIconCollection)
        {
            if (record.minimumTruckLevel > truckLevel) break;
            sprites = record.spriteCollection;
        }
        return sprites ?? new List<AssetBundleSpriteAsset>();
    }

    /// <summary>A plain 32-bit copy of the bundle's picture, so the bundle can let its own go.</summary>
    private static Texture2D? CopyOf(AssetBundleObjectAsset asset, bool keepName)
    {
        var source = asset.LoadAssetImmediate<Texture2D>(true);
        if (source == null) return null;
        var copy = new Texture2D(source.Width, source.Height, TextureFormat.RGBA32, mipChain: true) { Name = keepName ? source.Name : "" };
        copy.SetPixels32(source.GetPixels32());
        copy.Apply();
        asset.ClearReferencedObject();
        return copy;
    }
}
