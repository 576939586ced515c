using Longhaul.Engine;
using Longhaul.Engine.Bundles;

namespace Longhaul.Core;

/// <summary>One open asset bundle: its handle, its reference count and the dependencies it holds open.</summary>
public sealed class AssetBundleData
{
    private readonly AssetBundleManager manager;

    internal AssetBundleData(AssetBundleManager manager, string assetBundleName, string[]? dependencies)
    {
        this.manager = manager;
        AssetBundleName = assetBundleName;
        AssetBundleDependencies = dependencies;
    }

    public string AssetBundleName { get; }
    /// <summary>The open bundle; null before loading, after a failed load and after unloading.</summary>
    public AssetBundle? LoadedAssetBundle { get; private set; }
    public int ActualReferenceCount { get; private set; }
    /// <summary>The bundle's direct dependencies as the manifest lists them.</summary>
    public string[]? AssetBundleDependencies { get; }
    public SceneObject? SpawnedMainGameObject { get; private set; }

    public Action<AssetBundleData> OnLoaded = delegate { };
    public Action<AssetBundleData> OnUnloaded = delegate { };

    public bool IsLoaded => LoadedAssetBundle != null;

    /// <summary>The named asset as a <typeparamref name="T"/>; null for no name, a closed bundle or an asset it lacks.</summary>
    public T? LoadAsset<T>(string? assetName) where T : class
    {
        if (string.IsNullOrEmpty(assetName) || LoadedAssetBundle is not { } bundle) return null;
        // Asking only for what the bundle lists keeps a missing name a quiet null; the caller warns.
        return bundle.Contains(assetName) ? bundle.LoadAsset<T>(assetName) : null;
    }

    public bool LoadAssetBundle()
    {
        if (IsLoaded) return true;
        if (AssetBundleDependencies != null)
            foreach (var dependency in AssetBundleDependencies)
            {
                manager.LoadAssetBundleInternal(dependency);
                // A dependency still being opened further up a cycle is not open yet and gets no reference.
                manager.AddReferenceToAssetBundle(dependency);
            }

        var settings = AssetBundleSettings.Instance;
        LoadedAssetBundle = AssetBundleManager.Library.LoadWithoutDependencies(AssetBundleName);
        if (LoadedAssetBundle == null) return false;
        // Materials are made in code for this renderer, never read from bundles built for another, so the
        // settings' material-refresh prefixes have nothing to refresh here.

        var mainObject = settings.GetAssetBundleMainObjectAssetName(AssetBundleName);
        if (mainObject.Length > 0 && LoadAsset<SceneObject>(mainObject) is { } template)
            SpawnedMainGameObject = SceneObject.Instantiate(template, manager.Transform);

        OnLoaded(this);
        if (GameplayActions.Instance != null) GameplayActions.Instance.NotifyOnAssetBundleLoaded(AssetBundleName);
        return true;
    }

    public void UnloadAssetBundle()
    {
        if (LoadedAssetBundle is not { } bundle) return;
        if (SpawnedMainGameObject != null) SceneObject.Destroy(SpawnedMainGameObject);
        SpawnedMainGameObject = null;
        LoadedAssetBundle = null;
        // The handle's last reference: the engine closes the bundle and lets go of what was read from it.
        if (bundle.IsLoaded) bundle.Release();
        if (AssetBundleDependencies != null)
            foreach (var dependency in AssetBundleDependencies) manager.RemoveReferenceToAssetBundle(dependency);
        OnUnloaded(this);
        if (GameplayActions.Instance != null) GameplayActions.Instance.NotifyOnAssetBundleUnloaded(AssetBundleName);
    }

    public void IncreaseReferenceCount()
    {
        if (!IsLoaded) return;
        ActualReferenceCount++;
        manager.logger.LogAssetBundleReferenceAdded(AssetBundleName, ActualReferenceCount);
        if (GameplayActions.Instance != null) GameplayActions.Instance.NotifyOnAssetBundleReferenceCountChanged(AssetBundleName);
    }

    public void DecreaseReferenceCount()
    {
        if (!IsLoaded || ActualReferenceCount <= 0) return;
        ActualReferenceCount--;
        manager.logger.LogAssetBundleReferenceRemoved(AssetBundleName, ActualReferenceCount);
        if (GameplayActions.Instance != null) GameplayActions.Instance.NotifyOnAssetBundleReferenceCountChanged(AssetBundleName);
    }
}
