using Longhaul.Engine.Bundles;
using Longhaul.Engine.Rendering;

namespace Longhaul.CameraInput;

/// <summary>
/// The two mirror pictures, kept in the "render_textures" bundle (which lists them without a file: they are made
/// here). The truck's mirror camera draws into them and the driving screen shows them; both load the same texture
/// from the bundle. They are small: a mirror is a glance, and each costs a whole extra view of the world.
/// </summary>
public static class TruckMirrorTextures
{
    public const string BundleName = "render_textures";
    public const string LeftMirrorAsset = "LeftMirror";
    public const string RightMirrorAsset = "RightMirror";
    public const int Width = 176;
    public const int Height = 100;

    public static void RegisterTemplates()
    {
        BundleAssetReaders.RegisterTemplate(BundleName, LeftMirrorAsset, Make);
        BundleAssetReaders.RegisterTemplate(BundleName, RightMirrorAsset, Make);
    }

    private static object Make() => new RenderTexture(Width, Height, 16);
}
