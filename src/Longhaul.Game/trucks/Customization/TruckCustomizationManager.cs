using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Save;
using Longhaul.World;

namespace Longhaul.Trucks;

/// <summary>
/// Applies customization to the truck on show or on the road: holds the colour setup the recolouring components
/// read, copies a record's textures into the shared runtime truck textures, gathers a pack's content, and owns the
/// pool of customization sockets. It takes part in the profile's save set with nothing saved.
/// </summary>
public sealed class TruckCustomizationManager : SingletonBehaviour<TruckCustomizationManager>, IManager
{
    /// <summary>A pack's parts and skin for one object.</summary>
    public sealed class CustomizationPackContent
    {
        public List<ObjectCustomizationPartCache> PackParts { get; set; } = new();
        public CustomizationCollectionSettings.SkinEntry? PackSkin { get; set; }
    }

    public CustomizationSocketPool? SocketPool { get; private set; }

    /// <summary>The record's own setup, not a copy: editing it and refreshing again re-colours the materials.</summary>
    public TruckCustomization.TruckColorSetup? CurrentTruckColorSetup { get; private set; }

    protected override void OnSingletonCreate()
    {
        SocketPool = new CustomizationSocketPool(Transform);
        CustomizationPartModels.RegisterTemplates();
    }

    public void SetDefaultData() => CurrentTruckColorSetup = null;

    public void RefreshTruckMaterialsColors(TruckCustomization.TruckColorSetup? colorSetup)
    {
        CurrentTruckColorSetup = colorSetup;
        if (GameplayActions.Instance != null) GameplayActions.Instance.NotifyOnCurrentTruckColorSetupChanged();
    }

    public void RefreshTruckMaterialsTextures(TruckCustomization.TruckTextureSetup? textureSetup)
    {
        var textures = TruckTexturesManager.Instance;
        if (textures == null || textureSetup == null) return;
        CopyTextureToTarget(textureSetup.AlbedoTextureResourceObject, textures.TruckAlbedoTexture);
        CopyTextureToTarget(textureSetup.NormalTextureResourceObject, textures.TruckNormalTexture);
        CopyTextureToTarget(textureSetup.InteriorAlbedoTextureResourceObject, textures.TruckInteriorAlbedoTexture);
        CopyTextureToTarget(textureSetup.InteriorNormalTextureResourceObject, textures.TruckInteriorNormalTexture);
        CopyTextureToTarget(textureSetup.DashboardAlbedoTextureResourceObject, textures.TruckDashboardAlbedoTexture);
        CopyTextureToTarget(textureSetup.DashboardNormalTextureResourceObject, textures.TruckDashboardNormalTexture);
        if (CustomizationCollectionSettings.Instance is { } catalogue)
            RefreshTruckSkinTexture(catalogue.GetTruckSkinAsset(textureSetup.CurrentSkinTextureName));
    }

    /// <summary>
    /// The skin into the shared skin layer. A truck without a skin (or with one whose picture is missing) gets a clear
    /// layer: the layer is shared by every truck, and must not go on showing the skin of the truck shown before.
    /// </summary>
    public void RefreshTruckSkinTexture(AssetBundleObjectAsset? skinTextureAsset)
    {
        var target = TruckTexturesManager.Instance!.TruckSkinTexture;
        if (skinTextureAsset == null || skinTextureAsset.IsPointingToNothing)
        {
            Texture2DTools.FillTextureWithColor(target, Color.Clear);
            return;
        }
        CopyTextureToTarget(skinTextureAsset, target);
    }

    static void CopyTextureToTarget(AssetBundleObjectAsset? textureAsset, Texture2D? target)
    {
        if (textureAsset == null || textureAsset.IsPointingToNothing) return;
        var source = textureAsset.LoadAssetImmediate<Texture2D>(true);
        Texture2DTools.CopyTexture(source, target);
        textureAsset.ClearReferencedObject();
    }

    public CustomizationPackContent GetObjectCustomizationPackContent(BaseObjectCustomization? objectCustomization, string? packName)
    {
        var content = new CustomizationPackContent();
        var tree = objectCustomization?.CustomizationTree;
        if (tree != null && tree.CurrentCustomizationPartProvider is { } provider) provider.GetPackParts(packName, content.PackParts);
        if (objectCustomization != null)
            content.PackSkin = objectCustomization.GetAllAvailableSkins().Find(s => s.IsPartOfPack && string.Equals(s.PackName, packName, StringComparison.Ordinal));
        return content;
    }
}
