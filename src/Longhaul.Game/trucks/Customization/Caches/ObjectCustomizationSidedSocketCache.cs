/*
 * Carries a sided socket's left and right sockets through caching and rebuilding, on top of the
 * data and children the base class handles. Both directions run the base step first and then treat
 * the sides, each bringing its subtree through CacheOf or BuildUnder. A missing side stays null
 * both ways.
 */
using Longhaul.Core;

namespace Longhaul.Trucks;

/// <summary>The saved form of a sided socket: a cache for each side it has.</summary>
[Serializable]
public sealed class ObjectCustomizationSidedSocketCache : ObjectCustomizationSocketCache
{
    [SaveField] public ObjectCustomizationSocketCache? leftSideSocket;
    [SaveField] public ObjectCustomizationSocketCache? rightSideSocket;

    public override void GetAllSelectedParts(List<string> allPartsGUIDs)
    {
        base.GetAllSelectedParts(allPartsGUIDs);
        leftSideSocket?.GetAllSelectedParts(allPartsGUIDs);
        rightSideSocket?.GetAllSelectedParts(allPartsGUIDs);
    }

    public override void CacheDataFromSocketWithLink(ObjectCustomizationSocket socket)
    {
        base.CacheDataFromSocketWithLink(socket);
        if (socket is not ObjectCustomizationSidedSocket sided) return;
        // Writing null for an absent side also drops a cache left by an earlier pass, so a removed
        // side does not return on rebuild.
        leftSideSocket = sided.LeftSideSocket is { } left ? CacheOf(left) : null;
        rightSideSocket = sided.RightSideSocket is { } right ? CacheOf(right) : null;
    }

    public override ObjectCustomizationSocket GetSocketFromCacheWithLink(ObjectCustomizationSocket? parentSocket)
    {
        var socket = base.GetSocketFromCacheWithLink(parentSocket);
        if (socket is not ObjectCustomizationSidedSocket sided) return socket;
        sided.leftSideSocket = leftSideSocket == null ? null : BuildUnder(leftSideSocket, sided);
        sided.rightSideSocket = rightSideSocket == null ? null : BuildUnder(rightSideSocket, sided);
        return socket;
    }

    /// <summary>
    /// This must yield a sided socket, because the rebuild fills the sides only on that type.
    /// </summary>
    public override ObjectCustomizationSocket GetConcreteSocketInstance() => CustomizationSocketPool.Obtain<ObjectCustomizationSidedSocket>();
}
