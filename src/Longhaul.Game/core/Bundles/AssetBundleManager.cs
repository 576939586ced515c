using System.Collections;
using Longhaul.Engine;
using Longhaul.Engine.Bundles;

namespace Longhaul.Core;

/// <summary>
/// The one place that opens and closes asset bundles. A bundle opens on request with its dependencies, each open
/// bundle holding one reference on each of its direct dependencies; whoever needs a bundle takes a reference before
/// the frame ends, because at the end of every frame every open bundle whose count is zero is closed.
/// </summary>
public sealed class AssetBundleManager : SingletonBehaviour<AssetBundleManager>, IManager
{
    public AssetBundleLogger logger = new();

    [NotCloned] private readonly List<AssetBundleData> loadedAssetBundles = new();
    [NotCloned] private Sequence? unloadSweep;

    /// <summary>The open bundles in the order their records were made: a bundle before the dependencies it opened.</summary>
    public IReadOnlyList<AssetBundleData> LoadedAssetBundles => loadedAssetBundles;
    public BundleManifest? CurrentAssetBundleManifest => Library.Manifest;
    // The engine's library of the platform folder, read once and kept by the engine for the run.
    internal static AssetBundleLibrary Library => AssetBundleLibrary.Current;

    public void SetDefaultData()
    {
    }

    protected override void OnSingletonCreate()
    {
        loadedAssetBundles.Clear();
        // The manifest is read now, once, so the first bundle request does not pay for it.
        _ = CurrentAssetBundleManifest;
        logger.Initialize();
        unloadSweep = StartSequence(UnloadSweep());
    }

    protected override void OnSingletonDestroyed()
    {
        foreach (var record in loadedAssetBundles)
            if (record.LoadedAssetBundle is { IsLoaded: true } bundle) bundle.Release();
        loadedAssetBundles.Clear();
        StopSequence(unloadSweep);
        unloadSweep = null;
    }

    protected override void OnUpdate() => logger.TryToDisplayLogs();

    public bool IsAssetBundleLoaded(string? assetBundleName) =>
        !string.IsNullOrEmpty(assetBundleName) && GetAssetBundleData(assetBundleName) != null;

    public AssetBundleData? GetAssetBundleData(string? assetBundleName)
    {
        if (string.IsNullOrEmpty(assetBundleName)) return null;
        foreach (var record in loadedAssetBundles)
            if (string.Equals(record.AssetBundleName, assetBundleName, StringComparison.Ordinal)) return record;
        return null;
    }

    /// <summary>Opens the bundle and its dependencies unless it is open. Takes no reference.</summary>
    public void LoadAssetBundle(string? assetBundleName) => LoadAssetBundleInternal(assetBundleName);

    public void AddReferenceToAssetBundle(string? assetBundleName) => GetAssetBundleData(assetBundleName)?.IncreaseReferenceCount();

    public void RemoveReferenceToAssetBundle(string? assetBundleName) => GetAssetBundleData(assetBundleName)?.DecreaseReferenceCount();

    public void AddReferenceToAssetBundles(string[]? assetBundleNames)
    {
        if (assetBundleNames == null) return;
        foreach (var name in assetBundleNames) AddReferenceToAssetBundle(name);
    }

    public void RemoveReferenceToAssetBundles(string[]? assetBundleNames)
    {
        if (assetBundleNames == null) return;
        foreach (var name in assetBundleNames) RemoveReferenceToAssetBundle(name);
    }

    public int GetAssetBundleReferenceCount(string? assetBundleName) => GetAssetBundleData(assetBundleName)?.ActualReferenceCount ?? 0;

    public List<string> GetLoadedAssetBundles() => loadedAssetBundles.Select(r => r.AssetBundleName).ToList();

    /// <summary>The asset from the open bundle, or null when the bundle is not open. Takes no reference.</summary>
    public T? LoadAssetFromAssetBundle<T>(string? assetBundleName, string? assetName) where T : class =>
        GetAssetBundleData(assetBundleName)?.LoadAsset<T>(assetName);

    /// <summary>
    /// Opens the bundle unless it is open and starts decoding the named pictures of it on the loading threads, all at
    /// once, so the loads of them that follow in this frame find them decoded. Takes no reference.
    /// </summary>
    public void DecodeAhead(string? assetBundleName, IEnumerable<string> assetNames)
    {
        LoadAssetBundleInternal(assetBundleName);
        GetAssetBundleData(assetBundleName)?.LoadedAssetBundle?.DecodeAhead(assetNames);
    }

    /// <summary>One line per open bundle with its reference count, for the debug views.</summary>
    public IEnumerable<string> GetDebugListing() =>
        loadedAssetBundles.Select(r => $"{r.AssetBundleName} [{r.ActualReferenceCount}]");

    internal void LoadAssetBundleInternal(string? assetBundleName)
    {
        if (string.IsNullOrEmpty(assetBundleName) || GetAssetBundleData(assetBundleName) != null) return;
        // Only names the manifest lists become records; a name from a save never reaches a path unchecked.
        if (!Library.IsKnownBundle(assetBundleName))
        {
            Log.Error($"[Bundles] \"{assetBundleName}\" is not a bundle of the manifest in \"{Library.Root}\"");
            return;
        }
        var dependencies = CurrentAssetBundleManifest?.GetDirectDependencies(assetBundleName).ToArray();
        var record = new AssetBundleData(this, assetBundleName, dependencies);
        // Listed before anything opens, so a cycle through its dependencies ends here.
        loadedAssetBundles.Add(record);
        logger.LogAssetBundleLoading(assetBundleName);
        if (record.LoadAssetBundle()) return;
        loadedAssetBundles.Remove(record);
        // A failed bundle keeps nothing open: the references it gave its dependencies go back.
        RemoveReferenceToAssetBundles(dependencies);
        logger.LogAssetBundleLoadingFailed(assetBundleName);
    }

    /// <summary>Closes every open bundle whose count is zero; dependencies released on the way close in the same walk.</summary>
    public void TryToUnloadAssetBundles()
    {
        for (int i = 0; i < loadedAssetBundles.Count;)
        {
            var record = loadedAssetBundles[i];
            if (record.ActualReferenceCount > 0)
            {
                i++;
                continue;
            }
            logger.LogAssetBundleUnloading(record.AssetBundleName);
            loadedAssetBundles.RemoveAt(i);
            record.UnloadAssetBundle();
        }
    }

    private IEnumerator UnloadSweep()
    {
        while (true)
        {
            yield return Wait.EndOfFrame;
            TryToUnloadAssetBundles();
        }
    }
}
