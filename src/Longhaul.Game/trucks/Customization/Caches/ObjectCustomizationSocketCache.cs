using Longhaul.Core;

namespace Longhaul.Trucks;

/// <summary>
/// The saved form of one socket and, through its children, of its subtree. While the working form exists the socket
/// points at its cache and every part change rewrites the cache's subtree; between uses the caches are the tree.
/// </summary>
[Serializable]
public class ObjectCustomizationSocketCache : ICustomizationSocketChangeListener
{
    [SaveField] public string positionIdentifier = ObjectCustomizationSocket.DefaultPositionIdentifier;
    [SaveField] public string category = "";
    [SaveField] public string type = "";
    [SaveField] public bool mustContainPart;
    [SaveField] public bool shouldSpawnPart = true;
    [SaveField] public string selectedPartGUID = "";
    [SaveField] public List<ObjectCustomizationSocketCache> childrenSockets = new();

    public virtual void OnCustomizationSocketChange(ObjectCustomizationSocket socket) => CacheDataFromSocketWithLink(socket);

    public virtual void GetAllSelectedParts(List<string> allPartsGUIDs)
    {
        if (!string.IsNullOrEmpty(selectedPartGUID)) allPartsGUIDs.Add(selectedPartGUID);
        foreach (var child in childrenSockets)
            if (child != null) child.GetAllSelectedParts(allPartsGUIDs);
    }

    /// <summary>Mirrors the socket and its subtree with new caches below this one, and links every socket to its cache.</summary>
    public virtual void CacheDataFromSocketWithLink(ObjectCustomizationSocket socket)
    {
        positionIdentifier = socket.positionIdentifier;
        category = socket.category;
        type = socket.type;
        mustContainPart = socket.mustContainPart;
        shouldSpawnPart = socket.shouldSpawnPart;
        selectedPartGUID = socket.selectedPartGUID;
        childrenSockets.Clear();
        foreach (var child in socket.childrenSockets)
        {
            if (child == null) continue;
            childrenSockets.Add(CacheOf(child));
        }
        socket.SetSocketChangeListener(this);
    }

    protected static ObjectCustomizationSocketCache CacheOf(ObjectCustomizationSocket socket)
    {
        var cache = socket.GetSocketCacheTemplate();
        cache.CacheDataFromSocketWithLink(socket);
        return cache;
    }

    /// <summary>Builds a socket subtree of pooled sockets from this cache's subtree, each socket linked to its cache.</summary>
    public virtual ObjectCustomizationSocket GetSocketFromCacheWithLink(ObjectCustomizationSocket? parentSocket)
    {
        var socket = GetConcreteSocketInstance();
        FillSocketWithBaseData(socket, parentSocket);
        socket.SetSocketChangeListener(this);
        return socket;
    }

    public virtual ObjectCustomizationSocket GetConcreteSocketInstance() => CustomizationSocketPool.Obtain<ObjectCustomizationSocket>();

    public void LinkWithSocket(ObjectCustomizationSocket socket) => socket.SetSocketChangeListener(this);

    public void FillSocketWithBaseData(ObjectCustomizationSocket socket, ObjectCustomizationSocket? parentSocket)
    {
        socket.positionIdentifier = positionIdentifier;
        socket.shouldSpawnPart = shouldSpawnPart;
        socket.category = category;
        socket.type = type;
        socket.mustContainPart = mustContainPart;
        socket.selectedPartGUID = selectedPartGUID;
        socket.SetParentSocket(parentSocket);
        socket.childrenSockets = new List<ObjectCustomizationSocket>();
        foreach (var child in childrenSockets)
        {
            if (child == null) continue;
            socket.childrenSockets.Add(BuildUnder(child, socket));
        }
    }

    protected static ObjectCustomizationSocket BuildUnder(ObjectCustomizationSocketCache cache, ObjectCustomizationSocket parent)
    {
        var built = cache.GetSocketFromCacheWithLink(parent);
        built.Transform.SetParent(parent.Transform, keepWorld: true);
        return built;
    }
}
