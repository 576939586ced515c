using Longhaul.Engine;
using Longhaul.Engine.Bundles;

namespace Longhaul.World;

/// <summary>
/// A reference to one asset in an asset bundle, as authored data holds it. Loading through it keeps the bundle
/// referenced until <see cref="ClearReferencedObject"/> gives the reference back, so an asset in use is never
/// unloaded under its user.
/// </summary>
[Serializable]
public sealed class AssetBundleObjectAsset
{
    public string assetBundleName = "";
    public string assetName = "";

    AssetBundle? heldBundle;
    object? referencedObject;

    public AssetBundleObjectAsset()
    {
    }

    public AssetBundleObjectAsset(string assetBundleName, string assetName)
    {
        this.assetBundleName = assetBundleName;
        this.assetName = assetName;
    }

    public string AssetBundleName => assetBundleName;
    public string AssetName => assetName;

    /// <summary>True when nothing is loaded through this reference and it names nothing either.</summary>
    public bool IsObjectNull => referencedObject == null && string.IsNullOrEmpty(assetBundleName) && string.IsNullOrEmpty(assetName);

    /// <summary>Loads the asset now as a <typeparamref name="T"/> and adds one reference on its bundle; null when it cannot.</summary>
    public T? LoadAssetImmediate<T>() where T : class
    {
        var bundle = AssetBundleLibrary.Current.Load(assetBundleName);
        if (bundle == null) return null;
        var asset = bundle.LoadAsset<T>(assetName);
        if (asset == null)
        {
            bundle.Release();
            return null;
        }
        Keep(bundle, asset);
        return asset;
    }

    /// <summary>
    /// Loads the asset now as a template and returns its component of type <typeparamref name="T"/>, keeping the
    /// template and one reference on its bundle; null when the bundle, the asset or the component is missing.
    /// </summary>
    public T? LoadComponentAssetImmediate<T>(bool showWarning) where T : Component
    {
        var bundle = AssetBundleLibrary.Current.Load(assetBundleName);
        var template = bundle?.LoadAsset<SceneObject>(assetName);
        var component = template != null ? template.GetComponent<T>() : null;
        if (component == null)
        {
            bundle?.Release();
            if (showWarning)
                Log.Warning($"AssetBundleObjectAsset could not load {typeof(T).Name} from asset [{assetName}] of bundle [{assetBundleName}].");
            return null;
        }
        Keep(bundle!, template!);
        return component;
    }

    /// <summary>Gives back the reference taken by a load; the kept object goes once its bundle is no longer loaded.</summary>
    public void ClearReferencedObject()
    {
        if (referencedObject == null || heldBundle == null) return;
        var bundle = heldBundle;
        heldBundle = null;
        bundle.Release();
        if (!bundle.IsLoaded) referencedObject = null;
    }

    void Keep(AssetBundle bundle, object asset)
    {
        // A second load through the same reference must not leave the first reference held for ever.
        if (heldBundle != null) heldBundle.Release();
        heldBundle = bundle;
        referencedObject = asset;
    }
}
