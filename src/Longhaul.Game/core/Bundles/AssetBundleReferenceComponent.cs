using Longhaul.Engine;

namespace Longhaul.Core;

/// <summary>Keeps one asset bundle open for as long as the object it sits on lives.</summary>
public sealed class AssetBundleReferenceComponent : PropertiesCache
{
    public string targetAssetBundleName = "";

    // The reference is counted from the object's creation to its destruction, so an object that is never made
    // live (a dormant copy) never holds one, and each live copy of the object holds its own.
    [NotCloned] private bool live;
    [NotCloned] private bool counted;

    public string TargetAssetBundleName => targetAssetBundleName;

    public void ReferenceAssetBundle(string? assetBundleName)
    {
        if (string.IsNullOrEmpty(assetBundleName) || AssetBundleManager.Instance == null) return;
        if (counted) AssetBundleManager.Instance.RemoveReferenceToAssetBundle(targetAssetBundleName);
        counted = false;
        targetAssetBundleName = assetBundleName;
        if (live) Count();
    }

    protected override void OnCreate()
    {
        live = true;
        Count();
    }

    protected override void OnDestroyed()
    {
        live = false;
        if (counted && AssetBundleManager.Instance != null) AssetBundleManager.Instance.RemoveReferenceToAssetBundle(targetAssetBundleName);
        counted = false;
    }

    private void Count()
    {
        if (counted || string.IsNullOrEmpty(targetAssetBundleName) || AssetBundleManager.Instance == null) return;
        // A bundle that is not open cannot be held; the count stays untouched and nothing is given back later.
        if (!AssetBundleManager.Instance.IsAssetBundleLoaded(targetAssetBundleName)) return;
        AssetBundleManager.Instance.AddReferenceToAssetBundle(targetAssetBundleName);
        counted = true;
    }
}
