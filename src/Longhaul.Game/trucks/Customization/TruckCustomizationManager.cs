using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;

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

    /// <summary>Scratch lists of the default-tree build.</summary>
    public List<ObjectCustomizationPartCache> CachedCustomizationPartCacheCollection { get; } = new();
    public List<ObjectCustomizationSocket> CachedCustomizationSocketCollection { get; } = new();

    /// <summary>The record's own setup, not a copy: editing it and refreshing again re-colours the materials.</summary>
    public TruckCustomization.TruckColorSetup? CurrentTruckColorSetup { get; private set; }

    protected override void OnSingletonCreate()
    {
        SocketPool = new CustomizationSocketPool(Transform);
        CustomizationPartModels.RegisterTemplates();
        LightweightCustomizationPartPrefabCreator.ForCatalogue(CustomizationCollectionSettings.Instance).RegisterTemplates();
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

    private static void CopyTextureToTarget(AssetBundleObjectAsset? textureAsset, Texture2D? target)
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

    public void BuildTruckDefaultCustomizationTree(TruckSetup? truckSetup)
    {
        if (truckSetup == null) return;
        BuildDefaultCustomizationTree(truckSetup.CustomizationSetup?.CustomizationTree, truckSetup.TruckPrefabAsset);
    }

    /// <summary>
    /// Gives the tree the defaults of its provider and one root for each outermost socket of the template that has a
    /// default part (a socket inside another comes with the outer socket's part). The tree's earlier roots and their
    /// saved form go: a default tree replaces the tree, it is not added to it.
    /// </summary>
    public void BuildDefaultCustomizationTree(ObjectCustomizationTree? tree, AssetBundleObjectAsset? templateAsset)
    {
        if (tree == null) return;
        var provider = tree.CurrentCustomizationPartProvider;
        if (tree.CurrentCustomizationObject == null || provider == null)
        {
            Log.Error("ObjectCustomizationTree setup is wrong!"
                + (tree.CurrentCustomizationObject == null ? " No CurrentCustomizationObject set in tree." : "")
                + (provider == null ? " No CustomizationPartProvider set in tree!" : ""));
            return;
        }
        var template = templateAsset?.LoadAssetImmediate<SceneObject>(true);
        if (template == null)
        {
            Log.Error(string.Format("InGameObject setup is wrong! AssetBundleName [{0}] AssetPath [{1}]", templateAsset?.AssetBundleName, templateAsset?.AssetName));
            return;
        }
        tree.ClearTree();
        tree.rootSocketsCache.Clear();
        provider.GetAllDefaultParts(CachedCustomizationPartCacheCollection);
        foreach (var part in CachedCustomizationPartCacheCollection)
        {
            tree.CustomizationPartCollection.AddPart(part.partData.customizationPartID);
            tree.SetDefaultPartForSocketSetup(part.partData.category, part.partData.type, part.partData.customizationPartID);
        }
        CachedCustomizationPartCacheCollection.Clear();
        CachedCustomizationSocketCollection.Clear();
        template.Transform.GetComponentsInChildrenPath(1, CachedCustomizationSocketCollection);
        foreach (var socket in CachedCustomizationSocketCollection)
        {
            var part = provider.GetDefaultPartForSetup(socket.category, socket.type);
            if (part == null) continue;
            tree.AddEntry(socket, part.LoadLightweightPartAsset());
            part.UnloadLightweightPartAsset();
        }
        CachedCustomizationSocketCollection.Clear();
        tree.DestroySocketObjectStructure();
        templateAsset!.ClearReferencedObject();
    }
}
