using Longhaul.Engine;

namespace Longhaul.Trucks;

public partial class ObjectCustomizationSocket
{
    /// <summary>
    /// Selects a part, replaces the selected one or, given none, empties the socket; the listener hears of every
    /// change. Setting the part already selected changes nothing and tells nobody.
    /// </summary>
    public virtual void SetupPart(ObjectCustomizationPart? part)
    {
        if (part == null)
        {
            RemoveCurrentPart();
            NotifySocketChanged();
            return;
        }
        if (part.GUID == selectedPartGUID) return;
        if (string.IsNullOrEmpty(selectedPartGUID)) SetupPartClean(part);
        else SetupPartReplace(part);
        NotifySocketChanged();
    }

    public void RemoveCurrentPart()
    {
        selectedPartGUID = "";
        foreach (var child in childrenSockets) CustomizationSocketPool.Release(child, immediately: true);
        childrenSockets.Clear();
    }

    /// <summary>A working copy of each socket of the part under this one; those that must hold a part get their default.</summary>
    public void SetupPartClean(ObjectCustomizationPart part)
    {
        selectedPartGUID = part.GUID;
        foreach (var socket in part.CustomizationSockets)
        {
            if (socket == null) continue;
            var copy = socket.GetCleanCopy(Transform);
            copy.SetCustomizationTree(OwnerCustomizationTree);
            copy.SetParentSocket(this);
            childrenSockets.Add(copy);
            if (socket.mustContainPart) SetupDefaultPart(copy, part, socket);
        }
    }

    /// <summary>
    /// Children the new part also has (same position and type) stay with their parts; the others go back to the pool;
    /// sockets new to the part are made, with their default part when they must hold one.
    /// </summary>
    public void SetupPartReplace(ObjectCustomizationPart part)
    {
        selectedPartGUID = part.GUID;
        var leftovers = new List<ObjectCustomizationSocket>(childrenSockets);
        var sockets = new List<ObjectCustomizationSocket>();
        foreach (var socket in part.CustomizationSockets)
        {
            if (socket == null) continue;
            var match = GetSocket(socket.positionIdentifier, socket.type, childrenSockets);
            if (match == null) match = CreatePartNewNode(socket, part);
            else
            {
                leftovers.Remove(match);
                match.CopyRequiredSetupOnSocketReplace(socket);
            }
            sockets.Add(match);
        }
        RemoveNodes(leftovers);
        childrenSockets = sockets;
    }

    /// <summary>A clean copy of a socket of the new part under this one, with its default part when it must hold one.</summary>
    public ObjectCustomizationSocket CreatePartNewNode(ObjectCustomizationSocket originalSocket, ObjectCustomizationPart? newPart = null)
    {
        var copy = originalSocket.GetCleanCopy(Transform);
        copy.SetParentSocket(this);
        copy.SetCustomizationTree(OwnerCustomizationTree);
        if (originalSocket.mustContainPart) SetupDefaultPart(copy, newPart, originalSocket);
        return copy;
    }

    private void SetupDefaultPart(ObjectCustomizationSocket copy, ObjectCustomizationPart? parentPart, ObjectCustomizationSocket socket)
    {
        var tree = OwnerCustomizationTree;
        var defaultPart = tree == null ? null : tree.GetDefaultPartForSocket(copy);
        if (defaultPart == null) return;
        var asset = defaultPart.LoadLightweightPartAsset();
        if (asset != null && CheckPartInfiniteLoop(asset, parentPart, socket)) copy.SetupPart(asset);
        defaultPart.UnloadLightweightPartAsset();
    }

    /// <summary>
    /// Refuses a default part that is already selected in this socket or any socket above it: its sockets would
    /// bring the same defaults again, one level further down, without end (a part defaulting to itself, or two parts
    /// defaulting to each other).
    /// </summary>
    public bool CheckPartInfiniteLoop(ObjectCustomizationPart newPart, ObjectCustomizationPart? parentPart, ObjectCustomizationSocket socket)
    {
        var id = newPart.GUID;
        for (var ancestor = this; ancestor != null; ancestor = ancestor.ParentSocket)
        {
            if (ancestor.selectedPartGUID != id) continue;
            var parentData = parentPart.OrNull()?.partData;
            Log.Error("Error! Customization part loop detected."
                + string.Format("Part of GUID {0} has socket for which default part is same object. Part name: {1}", parentPart.OrNull()?.GUID ?? selectedPartGUID, parentData?.partName)
                + string.Format("Socket name: {0}, position identifier: {1}", socket.Name, socket.positionIdentifier));
            return false;
        }
        return true;
    }

    /// <summary>Each node still among the children leaves them and goes back to the pool.</summary>
    public void RemoveNodes(List<ObjectCustomizationSocket> nodes)
    {
        foreach (var node in nodes)
        {
            if (!childrenSockets.Remove(node)) continue;
            CustomizationSocketPool.Release(node, immediately: true);
        }
    }
}
