using Longhaul.Engine;
using Longhaul.Engine.Bundles;

namespace Longhaul.World;

/// <summary>Live copies of templates kept in asset bundles.</summary>
public static class AssetBundleHelpers
{
    /// <summary>
    /// A live copy of the referenced template under the parent, holding the template's bundle loaded while the copy
    /// lives; null when the bundle or the template cannot be loaded.
    /// </summary>
    public static SceneObject? InstantiateGameObjectInjectReference(AssetBundleObjectAsset asset, Transform? parent)
    {
        var bundle = AssetBundleLibrary.Current.Load(asset.AssetBundleName);
        if (bundle == null) return null;
        // The copy holds its own reference; the one taken for loading goes back at once.
        var copy = bundle.Instantiate(asset.AssetName, parent);
        bundle.Release();
        return copy;
    }
}
