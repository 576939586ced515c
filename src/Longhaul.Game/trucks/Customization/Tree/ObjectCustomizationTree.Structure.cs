using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.Trucks;

public partial class ObjectCustomizationTree
{
    /// <summary>
    /// Builds the working form from the caches out of pooled sockets, each linked to its cache. Only a tree in a
    /// loaded scene is touched: a template is left alone.
    /// </summary>
    public void CreateSocketObjectStructure()
    {
        if (!SceneObject.IsGameObjectInAnyScene()) return;
        foreach (var root in rootSockets)
            if (root != null) SceneObject.Destroy(root.SceneObject);
        rootSockets.Clear();
        foreach (var cache in rootSocketsCache)
        {
            if (cache == null) continue;
            var root = cache.GetSocketFromCacheWithLink(null);
            rootSockets.Add(root);
            root.SetCustomizationTree(this);
            root.Transform.SetParent(Transform, keepWorld: true);
            root.SetSocketChangeListener(cache);
        }
    }

    /// <summary>Gives the working form back to the pool; the caches keep the state.</summary>
    public void DestroySocketObjectStructure()
    {
        if (!SceneObject.IsGameObjectInAnyScene()) return;
        foreach (var root in rootSockets) CustomizationSocketPool.Release(root, immediately: false);
        rootSockets.Clear();
    }

    /// <summary>Fills the outermost sockets of a built model from the roots with the same position identifiers.</summary>
    public void BuildCustomizationObject(List<ObjectCustomizationSocket> spawnedRootSockets)
    {
        foreach (var socket in spawnedRootSockets)
        {
            if (socket == null) continue;
            var root = GetSocket(socket.positionIdentifier);
            if (root == null) continue;
            socket.SetParentSocket(null);
            root.SpawnPartInSocket(socket);
        }
    }

    /// <summary>Adds a root to the working form, with the part set up in it, and its cache to the saved form.</summary>
    public void AddEntry(ObjectCustomizationSocket? originalSocket, ObjectCustomizationPart? originalPart)
    {
        if (originalSocket == null) return;
        var copy = originalSocket.GetCleanCopy(Transform);
        copy.SetCustomizationTree(this);
        rootSockets.Add(copy);
        if (originalPart != null) copy.SetupPart(originalPart);
        var cache = copy.GetSocketCacheTemplate();
        cache.CacheDataFromSocketWithLink(copy);
        rootSocketsCache.Add(cache);
    }
}
