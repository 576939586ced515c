using Longhaul.Engine;

namespace Longhaul.Gui;

/// <summary>
/// A cheap stand-in that carries an element's data and tags in a long list; the first time it becomes visible in
/// its grid it puts the real element in its place, with the same data, tags and marks, and goes.
/// </summary>
public class SelectableGridElementPlaceholder : SelectableGridElement
{
    public BaseGridElement? targetReplacementElement;

    public BaseGridElement? TargetReplacementElement => targetReplacementElement == null ? null : targetReplacementElement;

    public override void OnBecomeVisibleInGrid()
    {
        var template = TargetReplacementElement;
        var parent = Transform.Parent;
        if (template == null || parent == null) return;
        var grid = RootController;
        var position = Transform.GetSiblingIndex();

        var copy = SceneObject.Instantiate(template.SceneObject, parent);
        copy.Transform.SetSiblingIndex(position);
        var element = copy.GetComponent<BaseGridElement>()!;
        element.SetData(CachedData);
        element.SetFilterTags(FilterTags.ToArray());
        element.SetActive(true);
        if (element is SelectableGridElement selectable)
        {
            selectable.SetIsSelectedState(IsSelected);
            selectable.SetIsConfirmedState(IsConfirmed);
        }

        // Detached first, so the grid's rebuild below no longer finds the placeholder among the children.
        Transform.SetParent(null, true);
        SceneObject.Destroy(SceneObject);

        if (grid is SelectableMenuGrid selectableGrid)
        {
            selectableGrid.UpdateSpawnedGridElementsCollections();
            selectableGrid.UpdateGridElementSelection(false);
        }
        else if (grid != null) grid.RefreshElementsCollection();
    }
}
