using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.Trucks;

/// <summary>
/// A named attachment point for parts of one category and type. In a tree's working form the sockets under a socket
/// are the working copies of its selected part's sockets; on a built model the socket shows the part it was given.
/// Every change of its part is told to its listener, its cache, so the tree's saved form follows at once.
/// </summary>
public partial class ObjectCustomizationSocket : PropertiesCache
{
    public const string DefaultPositionIdentifier = "Read tooltip for more informations";

    /// <summary>The socket's place; distinct among the sockets of one parent.</summary>
    public string positionIdentifier = DefaultPositionIdentifier;
    [TruckCustomizationPartCategory] public string category = "";
    [TruckCustomizationPartType(nameof(category))] public string type = "";
    /// <summary>Made under a newly set part, the socket receives the default part of its category and type.</summary>
    public bool mustContainPart;
    /// <summary>Building instantiates the selected part into this socket.</summary>
    public bool shouldSpawnPart = true;
    [NotCloned] public ObjectCustomizationPart? spawnedPart;
    [CustomizationPart] public string selectedPartGUID = "";
    public List<ObjectCustomizationSocket> childrenSockets = new();
    public ObjectCustomizationTree? ownerCustomizationTree;
    public ObjectCustomizationSocket? parentSocket;
    /// <summary>Authoring reference only.</summary>
    public ObjectCustomizationSocket? originalSocket;
    /// <summary>Authoring text only.</summary>
    public string overridenUniquePath = "";
    [NotCloned] private ICustomizationSocketChangeListener? socketChangeListener;

    public string PositionIdentifier { get => positionIdentifier; set => positionIdentifier = value; }
    public string Category { get => category; set => category = value; }
    public string Type { get => type; set => type = value; }
    public bool MustContainPart { get => mustContainPart; set => mustContainPart = value; }
    public bool ShouldSpawnPart { get => shouldSpawnPart; set => shouldSpawnPart = value; }
    public ObjectCustomizationPart? SpawnedPart { get => spawnedPart == null ? null : spawnedPart; set => spawnedPart = value; }
    public string SelectedPartGUID { get => selectedPartGUID; set => selectedPartGUID = value; }
    public ObjectCustomizationTree? OwnerCustomizationTree { get => ownerCustomizationTree == null ? null : ownerCustomizationTree; set => ownerCustomizationTree = value; }
    public ObjectCustomizationSocket? ParentSocket { get => parentSocket == null ? null : parentSocket; set => parentSocket = value; }
    public List<ObjectCustomizationSocket> ChildrenSockets { get => childrenSockets; set => childrenSockets = value; }
    public ICustomizationSocketChangeListener? SocketChangeListener { get => socketChangeListener; set => socketChangeListener = value; }

    public virtual ObjectCustomizationSocketCache GetSocketCacheTemplate() => new();

    /// <summary>
    /// This socket when its path is the asked one; else the first child whose path occurs in the asked path is
    /// searched, and its answer is final.
    /// </summary>
    public virtual ObjectCustomizationSocket? GetSocketByUniquePath(string uniquePath)
    {
        if (CurrentUniquePath() == uniquePath) return this;
        foreach (var child in childrenSockets)
            if (child != null && uniquePath.Contains(child.CurrentUniquePath(), StringComparison.Ordinal))
                return child.GetSocketByUniquePath(uniquePath);
        return null;
    }

    public virtual void GetAllSelectedParts(List<string> allPartsGUIDs)
    {
        if (!string.IsNullOrEmpty(selectedPartGUID)) allPartsGUIDs.Add(selectedPartGUID);
        foreach (var child in childrenSockets)
            if (child != null) child.GetAllSelectedParts(allPartsGUIDs);
    }

    public virtual void AcceptVisitor(ICustomizationSocketVisitor visitor) => visitor.VisitSocket(this);

    public virtual void CopySetupFrom(ObjectCustomizationSocket socket)
    {
        positionIdentifier = socket.positionIdentifier;
        category = socket.category;
        type = socket.type;
        mustContainPart = socket.mustContainPart;
        selectedPartGUID = socket.selectedPartGUID;
        ownerCustomizationTree = socket.ownerCustomizationTree;
        shouldSpawnPart = socket.shouldSpawnPart;
    }

    /// <summary>A pooled socket of this class under the parent, with this socket's setup.</summary>
    public virtual ObjectCustomizationSocket GetCleanCopy(Transform? parent) => PlaceCopy(CustomizationSocketPool.Obtain<ObjectCustomizationSocket>(), parent);

    protected ObjectCustomizationSocket PlaceCopy(ObjectCustomizationSocket copy, Transform? parent)
    {
        copy.Transform.SetParent(parent, keepWorld: true);
        copy.CopySetupFrom(this);
        return copy;
    }

    public virtual void SetCustomizationTree(ObjectCustomizationTree? customizationTree)
    {
        ownerCustomizationTree = customizationTree;
        foreach (var child in childrenSockets)
            if (child != null) child.SetCustomizationTree(customizationTree);
    }

    /// <summary>The direct children of the category.</summary>
    public virtual List<ObjectCustomizationSocket> GetSocketsByCategory(string? category) =>
        childrenSockets.FindAll(c => c != null && c.category == category);

    /// <summary>Resets the socket for the pool.</summary>
    public virtual void Cleanup()
    {
        socketChangeListener = null;
        spawnedPart = null;
        ownerCustomizationTree = null;
        parentSocket = null;
        mustContainPart = false;
        shouldSpawnPart = false;
        type = "";
        category = "";
        selectedPartGUID = "";
        positionIdentifier = "";
        childrenSockets.Clear();
    }

    /// <summary>The matching socket of a new part brings its flags; this socket keeps its part and children.</summary>
    public virtual void CopyRequiredSetupOnSocketReplace(ObjectCustomizationSocket socket)
    {
        mustContainPart = socket.mustContainPart;
        shouldSpawnPart = socket.shouldSpawnPart;
    }

    /// <summary>"A", "A.B", "A.B.C": the parents' identifiers and this one's, recomputed on every call.</summary>
    public string CurrentUniquePath()
    {
        var parent = ParentSocket;
        return parent == null ? positionIdentifier : parent.CurrentUniquePath() + "." + positionIdentifier;
    }

    public void SetParentSocket(ObjectCustomizationSocket? parentSocket) => this.parentSocket = parentSocket;

    public void SetSocketChangeListener(ICustomizationSocketChangeListener? listener) => socketChangeListener = listener;

    public ObjectCustomizationSocket? GetSocketByPositionIdentifier(string? positionIdentifier) =>
        childrenSockets.Find(c => c != null && c.positionIdentifier == positionIdentifier);

    public static ObjectCustomizationSocket? GetSocket(string? positionIdentifier, string? type, List<ObjectCustomizationSocket> nodes) =>
        nodes.Find(n => n != null && n.positionIdentifier == positionIdentifier && n.type == type);

    public void DestroySpawnedPart()
    {
        var spawned = SpawnedPart;
        if (spawned != null) SceneObject.DestroyImmediate(spawned.SceneObject);
        spawnedPart = null;
    }

    public Vector3 GetSpawnOffsetForCurrentObject(ObjectCustomizationPart? spawnedPart) =>
        spawnedPart == null || spawnedPart.partData == null ? Vector3.Zero : spawnedPart.partData.GetSpawnOffsetForSocket(this);

    public Vector3 GetRotationOffsetForCurrentObject(ObjectCustomizationPart? spawnedPart) =>
        spawnedPart == null || spawnedPart.partData == null ? Vector3.Zero : spawnedPart.partData.GetRotationOffsetForSocket(this);

    protected void NotifySocketChanged() => socketChangeListener?.OnCustomizationSocketChange(this);
}
