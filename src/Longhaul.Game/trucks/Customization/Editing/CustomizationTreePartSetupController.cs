namespace Longhaul.Trucks;

/// <summary>
/// The staged part changes of one edit, and the three passes over them: preview on the shown truck, apply to the saved
/// tree, revert. Every pass handles deeper sockets before the sockets they hang from.
/// </summary>
public sealed partial class CustomizationTreePartSetupController
{
    public CustomizationTreePartSetupController(ObjectCustomizationTree originalCustomizationTree, ObjectCustomizationTree customizationTreeCopy)
    {
        OriginalCustomizationTree = originalCustomizationTree;
        CustomizationTreeCopy = customizationTreeCopy;
    }

    public ObjectCustomizationTree OriginalCustomizationTree { get; }
    public ObjectCustomizationTree CustomizationTreeCopy { get; }
    public List<CustomizationSocketPartSetupController> CurrentPurchaseControllers { get; } = new();

    /// <summary>The first staging of a socket wins.</summary>
    public void InitializeSetupForSocket(ObjectCustomizationSocket? socket, ObjectCustomizationPartCache? part)
    {
        if (socket == null || part == null) return;
        if (CurrentPurchaseControllers.Exists(c => c.SocketSpawnedOnObject == socket)) return;
        var change = new CustomizationSocketPartSetupController();
        change.Initialize(socket, part);
        CurrentPurchaseControllers.Add(change);
    }

    public void InitializeSetupForSocket(ObjectCustomizationGroupSocket? socket, ObjectCustomizationPartCache? part, int groupSetupIndex)
    {
        if (socket == null || part == null) return;
        var change = new GroupCustomizationSocketPartPurchaseController();
        change.Initialize(socket, part);
        change.GroupSetupIndex = groupSetupIndex;
        CurrentPurchaseControllers.Add(change);
    }

    public void PreviewAllSetup()
    {
        foreach (var change in Sorted()) change.PreviewPartInSocket();
    }

    public void AcceptAllSetup()
    {
        foreach (var change in Sorted()) change.ApplyPartInSocket(OriginalCustomizationTree);
    }

    public void CancelAllSetup()
    {
        foreach (var change in Sorted()) change.RevertSocketSetup();
    }

    /// <summary>A stable sort, so changes of equally deep sockets keep their staging order.</summary>
    private List<CustomizationSocketPartSetupController> Sorted()
    {
        var sorted = CurrentPurchaseControllers.OrderBy(c => c, new CustomizationSocketPartPurchaseControllerComparer()).ToList();
        CurrentPurchaseControllers.Clear();
        CurrentPurchaseControllers.AddRange(sorted);
        return sorted;
    }

    /// <summary>Deeper sockets (more '.' in their unique path) first.</summary>
    public sealed class CustomizationSocketPartPurchaseControllerComparer : IComparer<CustomizationSocketPartSetupController>
    {
        public int Compare(CustomizationSocketPartSetupController? x, CustomizationSocketPartSetupController? y) =>
            Depth(y).CompareTo(Depth(x));

        private static int Depth(CustomizationSocketPartSetupController? change) =>
            change?.SocketSpawnedOnObject == null ? 0 : GetDotCount(change.SocketSpawnedOnObject.CurrentUniquePath());

        private static int GetDotCount(string path) => path.Count(c => c == '.');
    }
}
