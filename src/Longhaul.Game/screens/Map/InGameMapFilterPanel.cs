/*
 * Turns the toggle group's state into the list of map groups to show. Creation saves the starting
 * list as the persistent part and subscribes to toggle changes. The first frame and each later
 * change rebuild filterTypesToSet from the toggles that are on plus that part, then apply it.
 */
using Longhaul.Engine;
using Longhaul.Gui;

namespace Longhaul.Screens;

/// <summary>
/// The map's filter panel: the groups whose toggles are on are shown, together with the groups that are always shown.
/// </summary>
public class InGameMapFilterPanel : InGameMapSetFiltersOnStart
{
    public GridFilterToggleGroup? targetFilterToggleGroup;

    public GridFilterToggleGroup? TargetFilterToggleGroup => targetFilterToggleGroup == null ? null : targetFilterToggleGroup;
    public InGameMapElement.MapElementType[] PersistentMapFilters { get; set; } = [];

    [NotCloned] private bool attached;

    protected override void OnCreate()
    {
        // Copied before Rebuild first overwrites filterTypesToSet; taken later, it would make
        // toggled types persistent.
        PersistentMapFilters = filterTypesToSet.ToArray();
        if (TargetFilterToggleGroup is { } group)
        {
            group.OnToggleChanged += HandleToggleChangedEvent;
            attached = true;
        }
    }

    protected override void OnFirstFrame() => Rebuild();

    protected override void OnDestroyed()
    {
        if (attached && TargetFilterToggleGroup is { } group) group.OnToggleChanged -= HandleToggleChangedEvent;
        attached = false;
    }

    public void HandleToggleChangedEvent(GridFilterToggle changed) => Rebuild();

    private void Rebuild()
    {
        // Starts empty each time, so a type switched off drops out: with ROADS_GROUP persistent,
        // DEPOTS_GROUP on gives both, off gives ROADS_GROUP alone.
        var types = new List<InGameMapElement.MapElementType>();
        if (TargetFilterToggleGroup is { } group)
            foreach (var toggle in group.FilterTogglesCollection)
                if (toggle is MapFilterToggle map && map.IsOn) types.Add(map.MapElementTag);
        types.AddRange(PersistentMapFilters);
        filterTypesToSet = types.ToArray();
        ApplyMapFilters();
    }
}
