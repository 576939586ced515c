using Longhaul.Core;

namespace Longhaul.Gui;

/// <summary>Puts the panel drawn in front first: at the nearest common ancestor, the later branch is drawn later.</summary>
public sealed class UIInteractablePanelDepthComparer : IComparer<UIInteractablePanel>
{
    public static readonly UIInteractablePanelDepthComparer Shared = new();

    public int Compare(UIInteractablePanel? x, UIInteractablePanel? y)
    {
        if (x == null || y == null) return 1;
        return x.Transform.IsCloserInHierarchyThan(y.Transform) ? -1 : 1;
    }
}
