/*
 * Gathers the filter toggles below its object once, at creation, and answers from their live
 * on/off state, which FilterPanelController reads to build a grid's tag lists.
 */
using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.Gui;

/// <summary>A group of filter toggles: within one group, one chosen tag is a must, several chosen are alternatives.</summary>
public class GridFilterToggleGroup : PropertiesCache
{
    [NotCloned] private readonly GameEvent<GridFilterToggle> onToggleChanged = new(nameof(GridFilterToggleGroup), nameof(OnToggleChanged));
    [NotCloned] private GridFilterToggle[] filterTogglesCollection = [];

    public event Action<GridFilterToggle> OnToggleChanged { add => onToggleChanged.Add(value); remove => onToggleChanged.Remove(value); }

    public GridFilterToggle[] FilterTogglesCollection { get => filterTogglesCollection; set => filterTogglesCollection = value ?? []; }

    protected override void OnCreate()
    {
        var found = new List<GridFilterToggle>();
        SceneObject.GetComponentsInChildren(found, false);
        // A toggle added later stays unknown to the group until the collection is assigned again.
        filterTogglesCollection = found.ToArray();
    }

    /// <summary>
    /// Reached from a toggle's HandleToggleEvent; it only tells the listeners and filters no grid
    /// itself.
    /// </summary>
    public void NotifyOnToggleChanged(GridFilterToggle toggle) => onToggleChanged.Raise(toggle);

    public void SetAllTogglesState(bool state)
    {
        foreach (var toggle in filterTogglesCollection)
            if (toggle != null) toggle.IsOn = state;
    }

    public int GetActiveToggleCount()
    {
        var count = 0;
        foreach (var toggle in filterTogglesCollection)
            if (toggle != null && toggle.IsOn) count++;
        return count;
    }

    public string[] GetTogglesFilterTags() => filterTogglesCollection.Where(t => t != null).Select(t => t.FilterTag).ToArray();

    /// <summary>
    /// With A on and B and C off, true gives [A] and false gives [B, C]; a filter toggle without a
    /// target toggle counts as off.
    /// </summary>
    public string[] GetFilterTagsByToggleState(bool state) =>
        filterTogglesCollection.Where(t => t != null && t.IsOn == state).Select(t => t.FilterTag).ToArray();

    /// <summary>
    /// An empty group gives true here but false from IsAnyToggleOn.
    /// </summary>
    public bool IsAllTogglesOn() => filterTogglesCollection.All(t => t == null || t.IsOn);

    public bool IsAnyToggleOn() => filterTogglesCollection.Any(t => t != null && t.IsOn);
}
