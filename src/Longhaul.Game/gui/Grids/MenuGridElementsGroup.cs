using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;

namespace Longhaul.Gui;

/// <summary>
/// A labelled, foldable group of elements inside a grid. The group is one child of the grid's container; its
/// elements are children of its own <see cref="GroupGrid"/>, which lays them out.
/// </summary>
public class MenuGridElementsGroup : PropertiesCache
{
    public Text? groupHeaderLabel;
    public Toggle? groupToggle;
    public Transform? groupGrid;

    public Text? GroupHeaderLabel => groupHeaderLabel == null ? null : groupHeaderLabel;
    public Toggle? GroupToggle => groupToggle == null ? null : groupToggle;
    public Transform? GroupGrid => groupGrid == null ? null : groupGrid;

    public int ElementsCount => GroupGrid is { } grid ? grid.ChildCount : 0;

    public void SetGroupLabelText(string text)
    {
        if (GroupHeaderLabel is { } label) label.Value = text;
    }

    /// <summary>Moves the element under the group's container, where the container's layout places it.</summary>
    public void AddElementToGroup(SceneObject? element)
    {
        if (element == null || GroupGrid is not { } grid) return;
        element.Transform.MergeWith(grid, true);
    }

    public SceneObject[] GetElementsInGroup()
    {
        if (GroupGrid is not { } grid) return [];
        var result = new SceneObject[grid.ChildCount];
        for (var i = 0; i < result.Length; i++) result[i] = grid.GetChild(i).SceneObject;
        return result;
    }

    public bool Contains(SceneObject? element) => element != null && GroupGrid is { } grid && element.Transform.Parent == grid;
}
