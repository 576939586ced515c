/*
 * Holds one selected part and spreads it over a list of nested sockets, where the active setup
 * decides by index which of them keep it. Setting a part, choosing a setup and taking over a new
 * part's setups all go through RefreshNestedSocketsByGroupSetup, which fills or empties the nested
 * sockets. SpawnPartInSocket then carries that result to a built model, pairing nested sockets by
 * position identifier. Nested sockets are kept apart from childrenSockets, so lookup, tree
 * assignment and part collection run the base step first and then go on to them.
 */
using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.Trucks;

/// <summary>
/// A socket whose part is shown by its nested sockets rather than by itself (the same rim on every wheel); the active
/// group setup says which of them show it.
/// </summary>
public sealed class ObjectCustomizationGroupSocket : ObjectCustomizationSocket
{
    [Serializable]
    public sealed class GroupSetup
    {
        [SaveField] public string setupName = "Normal";
        /// <summary>One per nested socket, by index.</summary>
        [SaveField] public List<GroupPartSetup> partsSetup = new();

        public string SetupName => setupName;
        public List<GroupPartSetup> PartsSetup => partsSetup;

        /// <summary>
        /// A null entry stays null in the copy; dropping it would shift later entries onto the
        /// wrong nested sockets.
        /// </summary>
        public GroupSetup Copy() => new() { setupName = setupName, partsSetup = partsSetup.Select(p => p == null ? null! : new GroupPartSetup { enabled = p.enabled }).ToList() };
    }

    [Serializable]
    public sealed class GroupPartSetup
    {
        [SaveField] public bool enabled = true;

        public bool Enabled => enabled;
    }

    public List<ObjectCustomizationSocket> nestedSockets = new();
    public List<GroupSetup>? groupSetups = new();
    /// <summary>
    /// Can be -1 after Cleanup, or past the end once the setups are replaced; the refresh then
    /// changes nothing.
    /// </summary>
    public int currentGroupSetupIndex;

    public List<GroupSetup>? GroupSetups { get => groupSetups; set => groupSetups = value; }
    /// <summary>
    /// The setter only stores the number; SetCurrentGroupSetupIndex is the one that clamps,
    /// refreshes and notifies.
    /// </summary>
    public int CurrentGroupSetupIndex { get => currentGroupSetupIndex; set => currentGroupSetupIndex = value; }
    public List<ObjectCustomizationSocket> NestedSockets { get => nestedSockets; set => nestedSockets = value; }

    /// <summary>The nested sockets in order, leaving out missing ones and the group itself.</summary>
    private IEnumerable<ObjectCustomizationSocket> Members => nestedSockets.Where(n => n != null && !ReferenceEquals(n, this));

    public override ObjectCustomizationSocketCache GetSocketCacheTemplate() => new ObjectCustomizationGroupSocketCache();

    public override ObjectCustomizationSocket? GetSocketByUniquePath(string uniquePath)
    {
        var found = base.GetSocketByUniquePath(uniquePath);
        if (found != null) return found;
        // A nested path includes the group only once its parent is set: "Rims.FrontLeft" with the
        // parent, "FrontLeft" without. The first nested socket whose path occurs in the asked one
        // gives the final answer.
        var nested = Members.FirstOrDefault(n => uniquePath.Contains(n.CurrentUniquePath(), StringComparison.Ordinal));
        return nested == null ? null : nested.GetSocketByUniquePath(uniquePath);
    }

    public override void GetAllSelectedParts(List<string> allPartsGUIDs)
    {
        base.GetAllSelectedParts(allPartsGUIDs);
        // Repeats are kept: a rim without sockets of its own, selected by the group and by four
        // nested sockets, is listed five times.
        foreach (var nested in Members) nested.GetAllSelectedParts(allPartsGUIDs);
    }

    public override void AcceptVisitor(ICustomizationSocketVisitor visitor) => visitor.VisitSocket(this);

    /// <summary>A group never shows a part itself.</summary>
    public override void SpawnSocketPart()
    {
    }

    public override void CopySetupFrom(ObjectCustomizationSocket socket)
    {
        base.CopySetupFrom(socket);
        if (socket is not ObjectCustomizationGroupSocket group) return;
        currentGroupSetupIndex = group.currentGroupSetupIndex;
        // Each setup is copied, so switching an entry on one socket does not reach the other.
        groupSetups = group.groupSetups?.Select(s => s?.Copy()!).ToList();
    }

    public override ObjectCustomizationSocket GetCleanCopy(Transform? parent)
    {
        var copy = (ObjectCustomizationGroupSocket)PlaceCopy(CustomizationSocketPool.Obtain<ObjectCustomizationGroupSocket>(), parent);
        copy.nestedSockets.Clear();
        foreach (var nested in nestedSockets)
        {
            if (nested == null)
            {
                Log.Error(string.Format("Error! Customization socket of type {0} has null reference nested socket. ObjectName: {1}", GetType().Name, Transform.GetObjectHierarchyPath(true)));
                continue;
            }
            // The copy gets its place in the scene here but no parent socket; SetupPart sets that
            // later.
            copy.nestedSockets.Add(nested.GetCleanCopy(copy.Transform));
        }
        return copy;
    }

    public override void SetCustomizationTree(ObjectCustomizationTree? customizationTree)
    {
        base.SetCustomizationTree(customizationTree);
        // A group listed among its own nested sockets would pass the tree to itself without end,
        // so it is logged and skipped.
        foreach (var nested in nestedSockets)
        {
            if (nested == null) Log.Error(string.Format("Null nested socket on ObjectCustomizationGroupSocket! Path {0}", Transform.GetObjectHierarchyPath(true)));
            else if (ReferenceEquals(nested, this)) Log.Error(string.Format("WOLOLOLO {0}", Transform.GetObjectHierarchyPath(true)));
            else nested.SetCustomizationTree(customizationTree);
        }
    }

    public override List<ObjectCustomizationSocket> GetSocketsByCategory(string? category)
    {
        var sockets = base.GetSocketsByCategory(category);
        // The base list is a fresh one from FindAll, so adding to it leaves childrenSockets
        // untouched.
        sockets.AddRange(Members.Where(n => n.category == category));
        return sockets;
    }

    public override void SpawnPartInSocket(ObjectCustomizationSocket? targetSocket)
    {
        base.SpawnPartInSocket(targetSocket);
        if (targetSocket is not ObjectCustomizationGroupSocket target) return;
        // Runs even when the base call stopped because the group should not spawn. A nested socket
        // that the setup emptied passes on its empty selection, which clears what its model socket
        // showed if it may spawn.
        foreach (var modelNested in target.Members)
            foreach (var nested in Members)
            {
                if (modelNested.positionIdentifier != nested.positionIdentifier) continue;
                modelNested.SetParentSocket(target);
                nested.SpawnPartInSocket(modelNested);
            }
    }

    /// <summary>The group takes the part, every nested socket takes it too, then the active setup decides which keep it.</summary>
    public override void SetupPart(ObjectCustomizationPart? part)
    {
        base.SetupPart(part);
        foreach (var nested in Members)
        {
            // The parent comes first: the check for endlessly repeating default parts climbs the
            // parent sockets, and must reach the group and those above it.
            nested.SetParentSocket(this);
            nested.SetupPart(part);
        }
        RefreshNestedSocketsByGroupSetup();
    }

    public override void Cleanup()
    {
        base.Cleanup();
        // Dropped rather than cleared, so that anyone else holding this list keeps its setups.
        groupSetups = null;
        currentGroupSetupIndex = -1;
        nestedSockets.Clear();
    }

    /// <summary>
    /// Takes the flags and the group setups of the new part's group socket, and adds the nested sockets it has that
    /// this group lacks; this group's own nested sockets stay.
    /// </summary>
    public override void CopyRequiredSetupOnSocketReplace(ObjectCustomizationSocket socket)
    {
        base.CopyRequiredSetupOnSocketReplace(socket);
        if (socket is not ObjectCustomizationGroupSocket other) return;
        // Refilled in place: the cache holds the same list and sees the new setups at once.
        groupSetups ??= new List<GroupSetup>();
        groupSetups.Clear();
        if (other.groupSetups != null) groupSetups.AddRange(other.groupSetups.Select(s => s?.Copy()!));
        // A nested socket counts as present only when position and type both match. A missing one
        // is copied in and gets its default part if it must hold one.
        foreach (var otherNested in other.nestedSockets)
            if (otherNested != null && GetSocket(otherNested.positionIdentifier, otherNested.type, nestedSockets) == null)
                nestedSockets.Add(CreatePartNewNode(otherNested));
        // The index is kept as it was. With index 2 and only two new setups, the refresh returns
        // early and the nested sockets keep their parts.
        RefreshNestedSocketsByGroupSetup();
        NotifySocketChanged();
    }

    public void SetCurrentGroupSetupIndex(int index)
    {
        var count = groupSetups?.Count ?? 0;
        // With three setups, 5 becomes 2 and -1 becomes 0; without setups the result is 0.
        currentGroupSetupIndex = Math.Clamp(index, 0, Math.Max(0, count - 1));
        RefreshNestedSocketsByGroupSetup();
        NotifySocketChanged();
    }

    /// <summary>
    /// IndexOf compares references here, so a copy of a setup is not found; the resulting -1
    /// selects the first setup.
    /// </summary>
    public void SetCurrentGroupSetup(GroupSetup groupSetup) => SetCurrentGroupSetupIndex(groupSetups?.IndexOf(groupSetup) ?? -1);

    /// <summary>Each nested socket covered by the active setup shows the group's part when its entry is enabled, nothing otherwise.</summary>
    public void RefreshNestedSocketsByGroupSetup()
    {
        if (groupSetups == null || currentGroupSetupIndex < 0 || currentGroupSetupIndex >= groupSetups.Count) return;
        var setup = groupSetups[currentGroupSetupIndex];
        if (setup == null) return;
        // Only pairs present in both lists are handled: with entries on, off and three nested
        // sockets, the first gets the part, the second is emptied and the third is left alone.
        var count = Math.Min(setup.partsSetup.Count, nestedSockets.Count);
        var entry = new SettingsCustomizationPartDatabase().FindPartByGUID(selectedPartGUID);
        // Loaded once for all nested sockets. If no entry or asset is found, part is null and the
        // enabled sockets are emptied too.
        var part = entry?.LoadLightweightPartAsset();
        for (var i = 0; i < count; i++)
        {
            var nested = nestedSockets[i];
            if (setup.partsSetup[i] == null || nested == null || ReferenceEquals(nested, this)) continue;
            // A socket already holding the part returns at once and keeps its children. Emptying
            // one releases its children to the pool, so enabling it again starts from clean
            // copies.
            nested.SetupPart(setup.partsSetup[i].enabled ? part : null);
        }
        // Must follow the loop, because SetupPart reads the sockets of the loaded part.
        entry?.UnloadLightweightPartAsset();
    }
}
