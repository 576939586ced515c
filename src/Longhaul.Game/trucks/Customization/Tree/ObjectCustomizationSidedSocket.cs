/*
 * Adds two optional side sockets, held outside childrenSockets, to the ordinary socket. SetupPart
 * selects the sided part here and its halves in the sides, so each side has a selection and
 * children of its own. SpawnPartInSocket repeats this on a built model, left to left and right to
 * right. The other overrides do the base work and then visit whichever sides exist.
 */
using Longhaul.Engine;

namespace Longhaul.Trucks;

/// <summary>A socket with a left and a right side socket, each showing its half of a sided part (mirrors, side skirts).</summary>
public sealed class ObjectCustomizationSidedSocket : ObjectCustomizationSocket
{
    public ObjectCustomizationSocket? leftSideSocket;
    public ObjectCustomizationSocket? rightSideSocket;

    /// <summary>
    /// The getter returns a plain null whenever the == test says null; callers need that because
    /// the pattern "is { }" bypasses any overloaded ==.
    /// </summary>
    public ObjectCustomizationSocket? LeftSideSocket { get => leftSideSocket == null ? null : leftSideSocket; set => leftSideSocket = value; }
    public ObjectCustomizationSocket? RightSideSocket { get => rightSideSocket == null ? null : rightSideSocket; set => rightSideSocket = value; }

    private IEnumerable<ObjectCustomizationSocket> Sides
    {
        get
        {
            if (LeftSideSocket is { } left) yield return left;
            if (RightSideSocket is { } right) yield return right;
        }
    }

    public override ObjectCustomizationSocketCache GetSocketCacheTemplate() => new ObjectCustomizationSidedSocketCache();

    public override ObjectCustomizationSocket? GetSocketByUniquePath(string uniquePath)
    {
        var found = base.GetSocketByUniquePath(uniquePath);
        if (found != null) return found;
        // Left is tried before right, and the first side whose path occurs in the asked one gives
        // the final answer: "Mirrors.Left.Cap" goes to the side with path "Mirrors.Left".
        var side = Sides.FirstOrDefault(s => uniquePath.Contains(s.CurrentUniquePath(), StringComparison.Ordinal));
        return side == null ? null : side.GetSocketByUniquePath(uniquePath);
    }

    public override void GetAllSelectedParts(List<string> allPartsGUIDs)
    {
        base.GetAllSelectedParts(allPartsGUIDs);
        // The halves are parts with their own IDs, so these follow the sided part's ID in the
        // list.
        foreach (var side in Sides) side.GetAllSelectedParts(allPartsGUIDs);
    }

    public override void AcceptVisitor(ICustomizationSocketVisitor visitor) => visitor.VisitSocket(this);

    public override ObjectCustomizationSocket GetCleanCopy(Transform? parent)
    {
        var copy = (ObjectCustomizationSidedSocket)PlaceCopy(CustomizationSocketPool.Obtain<ObjectCustomizationSidedSocket>(), parent);
        // A missing side stays null in the copy. A copied side has no parent socket until
        // SetupPart sets it.
        copy.leftSideSocket = LeftSideSocket.OrNull()?.GetCleanCopy(copy.Transform);
        copy.rightSideSocket = RightSideSocket.OrNull()?.GetCleanCopy(copy.Transform);
        return copy;
    }

    public override void SetCustomizationTree(ObjectCustomizationTree? customizationTree)
    {
        base.SetCustomizationTree(customizationTree);
        foreach (var side in Sides) side.SetCustomizationTree(customizationTree);
    }

    public override List<ObjectCustomizationSocket> GetSocketsByCategory(string? category)
    {
        var sockets = base.GetSocketsByCategory(category);
        sockets.AddRange(Sides.Where(s => s.category == category));
        return sockets;
    }

    public override void SpawnPartInSocket(ObjectCustomizationSocket? targetSocket)
    {
        base.SpawnPartInSocket(targetSocket);
        var target = targetSocket as ObjectCustomizationSidedSocket;
        // A side is filled only when both this socket and the target have it; a target that is no
        // sided socket gets just the base step.
        if (LeftSideSocket is { } left && target.OrNull()?.LeftSideSocket is { } targetLeft)
        {
            // Set before spawning, so the target side's path already runs through its sided socket
            // while it is filled.
            targetLeft.SetParentSocket(target);
            left.SpawnPartInSocket(targetLeft);
        }
        if (RightSideSocket is { } right && target.OrNull()?.RightSideSocket is { } targetRight)
        {
            targetRight.SetParentSocket(target);
            right.SpawnPartInSocket(targetRight);
        }
    }

    /// <summary>A sided part sends its halves to the side sockets, and the listener hears once more.</summary>
    public override void SetupPart(ObjectCustomizationPart? part)
    {
        base.SetupPart(part);
        if (part is not ObjectCustomizationSidedPart sided) return;
        // A side changes only when both its socket and its half exist. This runs even if the base
        // call found the same part already selected.
        if (LeftSideSocket is { } left && sided.LeftSidePrefab is { } leftPart)
        {
            left.SetParentSocket(this);
            left.SetupPart(leftPart);
        }
        if (RightSideSocket is { } right && sided.RightSidePart is { } rightPart)
        {
            right.SetParentSocket(this);
            right.SetupPart(rightPart);
        }
        // The base notice went out before the sides took their halves, so this one lets the
        // listener see the finished state.
        NotifySocketChanged();
    }

    public override void Cleanup()
    {
        base.Cleanup();
        // Only the references are dropped here; the side sockets themselves are not released by
        // this method.
        leftSideSocket = null;
        rightSideSocket = null;
    }
}
