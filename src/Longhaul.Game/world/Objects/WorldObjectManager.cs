using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.World;

/// <summary>
/// Keeps the world's frequently spawned props alive between uses. A pooled prop given back waits, switched off,
/// under the manager; the next request of its kind takes the one given back longest ago and puts it where its new
/// anchor stands, so props streaming in and out with the sectors are not made and destroyed again and again.
/// Nothing is made in advance and the pool is not saved.
/// </summary>
public sealed class WorldObjectManager : SingletonBehaviour<WorldObjectManager>, IManager
{
    public const string MissingPoolElementError = "The pooled element has no WorldObjectPoolElement component!!!";

    public List<AssetBundleObjectAsset> assetBundleObjectToPool = new();
    public List<ResourcesObject> resourcesObjectToPool = new();

    [NotCloned] private Dictionary<string, List<SceneObject>> objectPoolCollection = new(StringComparer.Ordinal);

    /// <summary>One list of idle props per pooled asset, by its key.</summary>
    public IReadOnlyDictionary<string, List<SceneObject>> ObjectPoolCollection => objectPoolCollection;

    /// <summary>Whether the key looked up last has a pool.</summary>
    public bool CachedIsObjectPooled { get; private set; }

    /// <summary>Props of pooled kinds that had to be made because their pool was empty, since the manager was created.</summary>
    public int PoolMisses { get; private set; }

    public void SetDefaultData()
    {
    }

    protected override SingletonCopyRule CopyRule => SingletonCopyRule.DestroySecondCopy;

    protected override void OnSingletonCreate()
    {
        objectPoolCollection = new Dictionary<string, List<SceneObject>>(StringComparer.Ordinal);
        foreach (var asset in resourcesObjectToPool)
            if (asset != null) objectPoolCollection.TryAdd(asset.AssetPath, new List<SceneObject>());
        foreach (var asset in assetBundleObjectToPool)
            if (asset != null) objectPoolCollection.TryAdd(asset.FullName, new List<SceneObject>());
    }

    /// <summary>A copy of the bundle template standing at the anchor: from the pool when one waits, else newly made.</summary>
    public SceneObject? TryToSpawnElement(AssetBundleObjectAsset? asset, Transform? anchor)
    {
        if (asset == null) return null;
        var key = asset.FullName;
        var obj = TakeFromPool(key);
        if (obj == null)
        {
            var template = asset.LoadAssetImmediate<object>(showWarning: true) as SceneObject;
            if (template != null) obj = Made(template);
        }
        if (obj != null)
        {
            SetupObject(obj, anchor, key);
            // A prop back from the pool still holds its bundle open: it takes no second hold on reuse.
            if (!HoldsBundle(obj, asset.AssetBundleName)) AssetBundleHelpers.InjectAssetBundleReferenceComponent(obj, asset.AssetBundleName);
        }
        asset.ClearReferencedObject();
        return obj;
    }

    /// <summary>A copy of the resource template standing at the anchor: from the pool when one waits, else newly made.</summary>
    public SceneObject? TryToSpawnElement(ResourcesObject? asset, Transform? anchor)
    {
        if (asset == null) return null;
        var key = asset.AssetPath;
        var obj = TakeFromPool(key);
        if (obj == null && asset.LoadAssetImmediate() is SceneObject template) obj = Made(template);
        if (obj != null) SetupObject(obj, anchor, key);
        asset.ClearReferencedObject();
        return obj;
    }

    /// <summary>Switches the prop off and keeps it for its kind's next request; a prop of a kind without a pool is destroyed.</summary>
    public void TryToReturnElementToPool(string key, SceneObject? obj)
    {
        if (obj == null) return;
        var pool = LookUp(key);
        obj.SetActive(false);
        if (pool != null) pool.Add(obj);
        else SceneObject.Destroy(obj);
    }

    [NotCloned] private readonly List<WorldObjectPoolElement> handedOut = new();
    [NotCloned] private bool anchorsGone;

    /// <summary>
    /// Gives the prop back once the scheduler's pass is over: switching it off leaves the scheduler's bucket, and a
    /// bucket must not shrink under the pass that runs it. The other props out are looked at then as well: a
    /// sector that streams out takes many anchors at once, and the bucket's slices, shifted by the first props
    /// leaving it, would pass over some of the rest until the next round.
    /// </summary>
    internal void ReturnAfterUpdates() => anchorsGone = true;

    protected override void OnLateUpdate()
    {
        if (IsSecondCopy || !anchorsGone) return;
        anchorsGone = false;
        for (var i = handedOut.Count - 1; i >= 0; i--)
        {
            var element = handedOut[i];
            if (element == null || !element.IsInitialized) handedOut.RemoveAt(i);
            else if (element.IsAnchorGone)
            {
                handedOut.RemoveAt(i);
                TryToReturnElementToPool(element.AssetKey, element.SceneObject);
            }
        }
    }

    private List<SceneObject>? LookUp(string? key)
    {
        List<SceneObject>? pool = null;
        CachedIsObjectPooled = key != null && objectPoolCollection.TryGetValue(key, out pool);
        return pool;
    }

    private SceneObject? TakeFromPool(string key)
    {
        var pool = LookUp(key);
        while (pool is { Count: > 0 })
        {
            var obj = pool[0];
            pool.RemoveAt(0);
            // A prop destroyed while it waited (the scene that held it went) is skipped.
            if (obj != null) return obj;
        }
        return null;
    }

    private SceneObject Made(SceneObject template)
    {
        if (CachedIsObjectPooled) PoolMisses++;
        return SceneObject.Instantiate(template);
    }

    private void SetupObject(SceneObject obj, Transform? anchor, string key)
    {
        if (!obj.ActiveSelf) obj.SetActive(true);
        if (!CachedIsObjectPooled)
        {
            obj.Transform.ResetLocal(anchor);
            return;
        }
        obj.Transform.ResetLocal(Transform);
        if (anchor != null) obj.Transform.SetPositionAndRotation(anchor.Position, anchor.Rotation);
        var element = obj.GetComponent<WorldObjectPoolElement>();
        if (element == null)
        {
            Log.Error(MissingPoolElementError);
            return;
        }
        element.SetupObject(anchor, key);
        handedOut.Add(element);
    }

    [NotCloned] private readonly List<AssetBundleReferenceComponent> holders = new();

    private bool HoldsBundle(SceneObject obj, string bundleName)
    {
        holders.Clear();
        obj.GetComponents(holders);
        foreach (var holder in holders)
            if (string.Equals(holder.TargetAssetBundleName, bundleName, StringComparison.Ordinal)) return true;
        return false;
    }
}
