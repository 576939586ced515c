using Longhaul.Core;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using Longhaul.Trucks;

namespace Longhaul.Screens;

/// <summary>
/// The HUD's data side: the pictures its mirrors show (and a minimap's, for a minimap filmed by a camera), held from
/// the asset bundles while it is on. The driving screen's own minimap is drawn from the world map, without a camera.
/// </summary>
public class HUDModel : Model
{
    public RawImage? leftMirrorRawImage;
    public RawImage? rightMirrorRawImage;
    public RawImage? minimapRawImage;

    public AssetBundleObjectAsset? LeftMirrorRenderTextureAsset { get; private set; }
    public AssetBundleObjectAsset? RightMirrorRenderTextureAsset { get; private set; }
    public AssetBundleObjectAsset? MinimapRenderTextureAsset { get; private set; }

    protected override void OnEnabled()
    {
        var settings = TexturesSettings.Instance;
        if (settings == null) return;
        LeftMirrorRenderTextureAsset = settings.LeftMirrorRenderTexture.TargetRenderTextureObjectAsset;
        RightMirrorRenderTextureAsset = settings.RightMirrorRenderTexture.TargetRenderTextureObjectAsset;
        MinimapRenderTextureAsset = settings.MinimapRenderTexture.TargetRenderTextureObjectAsset;
        Show(leftMirrorRawImage, LeftMirrorRenderTextureAsset);
        Show(rightMirrorRawImage, RightMirrorRenderTextureAsset);
        Show(minimapRawImage, MinimapRenderTextureAsset);
    }

    protected override void OnDisabled()
    {
        LeftMirrorRenderTextureAsset?.ClearReferencedObject();
        RightMirrorRenderTextureAsset?.ClearReferencedObject();
        MinimapRenderTextureAsset?.ClearReferencedObject();
    }

    private static void Show(RawImage? image, AssetBundleObjectAsset? asset)
    {
        if (image == null || asset == null) return;
        image.Texture = asset.LoadAssetImmediate<Engine.Rendering.RenderTexture>(true);
    }

    /// <summary>Starts a new trip on the driven truck's odometer.</summary>
    public void ActivateResetTotalDistance()
    {
        var truck = TrucksManager.Instance == null ? null : TrucksManager.Instance.SpawnedPlayerTruckController;
        var odometer = truck == null ? null : truck.Odometer;
        if (odometer != null) odometer.ResetTotalDistance();
    }
}
