using Longhaul.Core;
using Longhaul.World;

namespace Longhaul.Trucks;

/// <summary>Where the driving screen finds the pictures that cameras draw for it: the two rear-view mirrors and the minimap.</summary>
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

    public RenderTextureRecord leftMirrorRenderTexture = new();
    public RenderTextureRecord rightMirrorRenderTexture = new();
    public RenderTextureRecord minimapRenderTexture = new();

    public RenderTextureRecord LeftMirrorRenderTexture => leftMirrorRenderTexture;
    public RenderTextureRecord RightMirrorRenderTexture => rightMirrorRenderTexture;
    public RenderTextureRecord MinimapRenderTexture => minimapRenderTexture;
}
