/*
 * Extends the base cache's round trip to sockets that also hold nested sockets and group setups.
 * Caching and rebuilding each run the base step first, for the common data, the children and the
 * change listener, then handle what only a group has. Nested sockets go through CacheOf and
 * BuildUnder, so each brings its own subtree along.
 */
using Longhaul.Core;

namespace Longhaul.Trucks;

/// <summary>The saved form of a group socket: its nested sockets and its group setups, which it shares with the socket.</summary>
[Serializable]
public sealed class ObjectCustomizationGroupSocketCache : ObjectCustomizationSocketCache
{
    [SaveField] public List<ObjectCustomizationSocketCache> nestedSockets = new();
    [SaveField] public List<ObjectCustomizationGroupSocket.GroupSetup>? groupSetups = new();
    [SaveField] public int currentGroupSetupIndex;

    public override void GetAllSelectedParts(List<string> allPartsGUIDs)
    {
        base.GetAllSelectedParts(allPartsGUIDs);
        foreach (var nested in nestedSockets)
            if (nested != null) nested.GetAllSelectedParts(allPartsGUIDs);
    }

    public override void CacheDataFromSocketWithLink(ObjectCustomizationSocket socket)
    {
        base.CacheDataFromSocketWithLink(socket);
        if (socket is not ObjectCustomizationGroupSocket group) return;
        currentGroupSetupIndex = group.currentGroupSetupIndex;
        groupSetups = group.groupSetups;
        var nested = new List<ObjectCustomizationSocketCache>();
        // A group listed among its own nested sockets is skipped, since caching it would re-enter
        // this work for the same socket without end.
        foreach (var member in group.nestedSockets)
            if (member != null && !ReferenceEquals(member, group)) nested.Add(CacheOf(member));
        nestedSockets = nested;
    }

    public override ObjectCustomizationSocket GetSocketFromCacheWithLink(ObjectCustomizationSocket? parentSocket)
    {
        var socket = base.GetSocketFromCacheWithLink(parentSocket);
        // The base call takes its instance from GetConcreteSocketInstance, overridden below to
        // obtain a group socket, so the group fields can be filled here.
        if (socket is not ObjectCustomizationGroupSocket group) return socket;
        group.currentGroupSetupIndex = currentGroupSetupIndex;
        group.groupSetups = groupSetups;
        group.nestedSockets = new List<ObjectCustomizationSocket>();
        foreach (var nested in nestedSockets)
            if (nested != null) group.nestedSockets.Add(BuildUnder(nested, group));
        return socket;
    }

    public override ObjectCustomizationSocket GetConcreteSocketInstance() => CustomizationSocketPool.Obtain<ObjectCustomizationGroupSocket>();
}
