/*
 * Feeds nine textures from an asset bundle into the texture manager. AddTo puts the component on
 * the manager's object and points each asset field at a named picture in the bundle; enabling
 * loads each field and passes the result to the matching setter, and disabling clears the
 * references the assets hold. A new layer therefore has to be added in all three places, besides a
 * field here and a setter on the manager.
 */
using Longhaul.Core;
using Longhaul.Engine.Rendering;

namespace Longhaul.Trucks;

/// <summary>Loads the shared runtime truck textures from their bundle and hands them to the texture manager while enabled.</summary>
public sealed class TruckGlobalMaterialAssetBundleController : PropertiesCache
{
    public AssetBundleObjectAsset truckAlbedoTextureObjectAsset = new();
    public AssetBundleObjectAsset truckNormalTextureObjectAsset = new();
    public AssetBundleObjectAsset truckInteriorTextureObjectAsset = new();
    public AssetBundleObjectAsset truckInteriorNormalTextureObjectAsset = new();
    public AssetBundleObjectAsset truckDashboardTextureObjectAsset = new();
    public AssetBundleObjectAsset truckDashboardNormalTextureObjectAsset = new();
    public AssetBundleObjectAsset truckSkinTextureObjectAsset = new();
    public AssetBundleObjectAsset truckAlbedoCustomizationTextureObjectAsset = new();
    public AssetBundleObjectAsset truckNormalCustomizationTextureObjectAsset = new();

    protected override void OnEnabled()
    {
        var manager = TruckTexturesManager.Instance;
        // Without a manager there is nothing to take the textures, so none is loaded, and this
        // method does not try again until the component is next enabled.
        if (manager == null) return;
        manager.SetTruckAlbedoTexture(Load(truckAlbedoTextureObjectAsset));
        manager.SetTruckNormalTexture(Load(truckNormalTextureObjectAsset));
        manager.SetTruckInteriorAlbedoTexture(Load(truckInteriorTextureObjectAsset));
        manager.SetTruckInteriorNormalTexture(Load(truckInteriorNormalTextureObjectAsset));
        manager.SetTruckDashboardAlbedoTexture(Load(truckDashboardTextureObjectAsset));
        manager.SetTruckDashboardNormalTexture(Load(truckDashboardNormalTextureObjectAsset));
        // This setter and the one for the customization colour layer also pass the texture on to
        // TruckFinishes, so these two calls reach further than the manager's own properties.
        manager.SetTruckSkinTexture(Load(truckSkinTextureObjectAsset));
        manager.SetTruckCustomizationAlbedoTexture(Load(truckAlbedoCustomizationTextureObjectAsset));
        manager.SetTruckCustomizationNormalTexture(Load(truckNormalCustomizationTextureObjectAsset));
    }

    protected override void OnDisabled()
    {
        // The array is built at each call from the fields' present values, so it covers the assets
        // AddTo put in place of the empty ones.
        foreach (var asset in new[]
                 {
                     truckAlbedoTextureObjectAsset, truckNormalTextureObjectAsset, truckInteriorTextureObjectAsset, truckInteriorNormalTextureObjectAsset,
                     truckDashboardTextureObjectAsset, truckDashboardNormalTextureObjectAsset, truckSkinTextureObjectAsset,
                     truckAlbedoCustomizationTextureObjectAsset, truckNormalCustomizationTextureObjectAsset,
                 })
            asset.ClearReferencedObject();
    }

    public const string BundleName = "truck_textures";

    /// <summary>The shipped layers, on the texture manager's own object, so they are registered as soon as it exists.</summary>
    public static void AddTo(TruckTexturesManager manager)
    {
        var controller = manager.SceneObject.AddComponent<TruckGlobalMaterialAssetBundleController>();
        controller.truckAlbedoTextureObjectAsset = new(BundleName, "TruckAlbedo");
        controller.truckNormalTextureObjectAsset = new(BundleName, "TruckNormal");
        controller.truckInteriorTextureObjectAsset = new(BundleName, "TruckInterior");
        controller.truckInteriorNormalTextureObjectAsset = new(BundleName, "TruckInteriorNormal");
        controller.truckDashboardTextureObjectAsset = new(BundleName, "TruckDashboard");
        controller.truckDashboardNormalTextureObjectAsset = new(BundleName, "TruckDashboardNormal");
        controller.truckSkinTextureObjectAsset = new(BundleName, "TruckSkin");
        controller.truckAlbedoCustomizationTextureObjectAsset = new(BundleName, "TruckCustomizationAlbedo");
        controller.truckNormalCustomizationTextureObjectAsset = new(BundleName, "TruckCustomizationNormal");
    }

    /// <summary>
    /// A null result is passed on as it is: the manager's setters accept null and store it, so a
    /// picture that yields nothing leaves its layer empty.
    /// </summary>
    private static Texture2D? Load(AssetBundleObjectAsset asset) => asset.LoadAssetImmediate<Texture2D>(true);
}
