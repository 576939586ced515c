using Longhaul.Engine;

namespace Longhaul.Core;

/// <summary>Live copies of templates kept in asset bundles, each holding its bundle open while it lives.</summary>
public static class AssetBundleHelpers
{
    /// <summary>Adds one more reference holder for the bundle to the object.</summary>
    public static void InjectAssetBundleReferenceComponent(SceneObject? sceneObject, string? assetBundleName)
    {
        if (sceneObject == null || string.IsNullOrEmpty(assetBundleName)) return;
        sceneObject.AddComponent<AssetBundleReferenceComponent>().ReferenceAssetBundle(assetBundleName);
    }

    public static SceneObject? InstantiateGameObjectInjectReference(AssetBundleObjectAsset asset) =>
        InstantiateGameObjectInjectReference(asset, null);

    /// <summary>A copy of the template under the parent; the bundle then holds exactly one more reference, the copy's.</summary>
    public static SceneObject? InstantiateGameObjectInjectReference(AssetBundleObjectAsset asset, Transform? parent)
    {
        var template = asset.LoadAssetImmediate<SceneObject>(showWarning: true);
        SceneObject? copy = null;
        if (template != null)
        {
            copy = SceneObject.Instantiate(template, parent);
            InjectAssetBundleReferenceComponent(copy, asset.AssetBundleName);
        }
        asset.ClearReferencedObject();
        return copy;
    }

    /// <summary>The <typeparamref name="T"/> of a copy of the template's whole object; null when the template lacks one.</summary>
    public static T? InstantiateGameObjectInjectReference<T>(AssetBundleObjectAsset asset) where T : Component
    {
        var template = asset.LoadComponentAssetImmediate<T>(showWarning: true);
        T? copy = null;
        if (template != null)
        {
            copy = SceneObject.Instantiate(template);
            InjectAssetBundleReferenceComponent(copy.SceneObject, asset.AssetBundleName);
        }
        asset.ClearReferencedObject();
        return copy;
    }
}
