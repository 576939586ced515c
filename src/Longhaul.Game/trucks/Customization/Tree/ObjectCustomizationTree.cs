using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Progression;

namespace Longhaul.Trucks;

/// <summary>
/// One object's customization: which part sits in every socket, which parts the object owns, and which part each
/// category and type of socket receives by default. Between uses only the socket caches exist (the saved form);
/// the socket components are built from them for an edit or a build and given back to the pool afterwards.
/// </summary>
public partial class ObjectCustomizationTree : PropertiesCache
{
    /// <summary>The working form's root sockets, children of the tree; authored on templates, empty between uses.</summary>
    public List<ObjectCustomizationSocket> rootSockets = new();
    [SaveField, NotCloned] public List<ObjectCustomizationSocketCache> rootSocketsCache = new();
    [SaveField] public AbstractObjectCustomizationPartCollection customizationPartCollection = new ObjectCustomizationPartCollection();
    [SaveField] public SocketDefaultPartCollection socketToDefaultPartMap = new();
    [NotCloned] public CustomizationPartDatabase partDatabase = new SettingsCustomizationPartDatabase();
    [NotCloned] private ICustomizationObject? currentCustomizationObject;
    [NotCloned] private ICustomizationPartProvider? currentCustomizationPartProvider;

    public List<ObjectCustomizationSocket> RootSockets => rootSockets;
    public List<ObjectCustomizationSocketCache> RootSocketsCache => rootSocketsCache;
    public AbstractObjectCustomizationPartCollection CustomizationPartCollection => customizationPartCollection;
    public SocketDefaultPartCollection SocketToDefaultPartMap => socketToDefaultPartMap;
    public CustomizationPartDatabase PartDatabase => partDatabase;
    public ICustomizationObject? CurrentCustomizationObject => currentCustomizationObject;
    public ICustomizationPartProvider? CurrentCustomizationPartProvider => currentCustomizationPartProvider;

    /// <summary>A new instance turns its authored sockets into caches, each socket linked to its own.</summary>
    protected override void OnCreate()
    {
        foreach (var root in rootSockets)
        {
            if (root == null) continue;
            var cache = root.GetSocketCacheTemplate();
            cache.CacheDataFromSocketWithLink(root);
            rootSocketsCache.Add(cache);
        }
    }

    public void Initialize(ICustomizationObject? customizationObject, ICustomizationPartProvider? customizationPartProvider)
    {
        currentCustomizationObject = customizationObject;
        currentCustomizationPartProvider = customizationPartProvider;
        foreach (var root in rootSockets)
            if (root != null) root.SetCustomizationTree(this);
    }

    public ObjectCustomizationSocket? GetSocketByUniquePath(string uniquePath)
    {
        var root = rootSockets.Find(r => r != null && uniquePath.Contains(r.CurrentUniquePath(), StringComparison.Ordinal));
        return root == null ? null : root.GetSocketByUniquePath(uniquePath);
    }

    /// <summary>Every selected part ID of the caches, depth first; works while the tree has no sockets.</summary>
    public void GetAllSelectedParts(List<string> allParts)
    {
        allParts.Clear();
        foreach (var cache in rootSocketsCache)
            if (cache != null) cache.GetAllSelectedParts(allParts);
    }

    /// <summary>Takes the other tree's owned parts and defaults as copies; sockets and caches stay.</summary>
    public void CopySetupFrom(ObjectCustomizationTree? customizationTree)
    {
        if (customizationTree == null) return;
        customizationPartCollection = new ObjectCustomizationPartCollection(customizationTree.customizationPartCollection);
        socketToDefaultPartMap = customizationTree.socketToDefaultPartMap.Copy();
    }

    public void SetDefaultPartForSocketSetup(string? category, string? type, string? partGUID) => socketToDefaultPartMap?.SetDefaultPart(category, type, partGUID);

    public void RemoveDefaultPartForSocket(string? category, string? type) => socketToDefaultPartMap?.RemoveDefaultPart(category, type);

    public ObjectCustomizationPartCache? GetDefaultPartForSocket(ObjectCustomizationSocket? socket) =>
        socket == null ? null : GetDefaultPartForSetup(socket.category, socket.type);

    public virtual ObjectCustomizationPartCache? GetDefaultPartForSetup(string? category, string? type)
    {
        var id = socketToDefaultPartMap?.GetDefaultPart(category, type);
        return string.IsNullOrEmpty(id) ? null : partDatabase.FindPartByGUID(id);
    }

    /// <summary>Each root of the category, followed by its own sockets of the category (one level down).</summary>
    public List<ObjectCustomizationSocket> GetSocketsByCategory(string? category)
    {
        var sockets = new List<ObjectCustomizationSocket>();
        foreach (var root in rootSockets)
        {
            if (root == null) continue;
            if (root.category == category) sockets.Add(root);
            sockets.AddRange(root.GetSocketsByCategory(category));
        }
        return sockets;
    }

    public ObjectCustomizationSocket? GetSocket(string? positionIdentifier) =>
        rootSockets.Find(r => r != null && r.positionIdentifier == positionIdentifier);

    /// <summary>Destroys the root socket objects at the end of the frame; caches, owned parts and defaults stay.</summary>
    public void ClearTree()
    {
        foreach (var root in rootSockets)
            if (root != null) SceneObject.Destroy(root.SceneObject);
        rootSockets.Clear();
    }
}
