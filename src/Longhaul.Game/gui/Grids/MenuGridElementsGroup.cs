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

    public void AddElementsToGroup(List<SceneObject?> elements)
    {
        foreach (var element in elements) AddElementToGroup(element);
    }

    /// <summary>The component of each child, in sibling order; an empty entry where a child lacks it.</summary>
    public T?[] GetElementsInGroup<T>() where T : Component
    {
        var children = GetElementsInGroup();
        var result = new T?[children.Length];
        for (var i = 0; i < children.Length; i++) result[i] = children[i].GetComponent<T>();
        return result;
    }

    /// <summary>Folded is the header toggle off.</summary>
    public void Fold(bool state)
    {
        if (GroupToggle is { } toggle) toggle.IsOn = !state;
    }

    public void Unfold() => Fold(false);

    /// <summary>The children go at the end of the frame.</summary>
    public void ClearGroup()
    {
        foreach (var child in GetElementsInGroup()) SceneObject.Destroy(child);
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
