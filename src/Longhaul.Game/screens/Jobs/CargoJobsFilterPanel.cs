using Longhaul.Engine;
using Longhaul.Gui;

namespace Longhaul.Screens;

/// <summary>
/// The job list's filter panel: it filters at every toggle change, shows every job while nothing is chosen, and
/// keeps the tags it did not set itself (the depot picked on the map) among the list's required tags.
/// </summary>
public class CargoJobsFilterPanel : FilterPanelController
{
    protected override void OnEnabled()
    {
        foreach (var group in FilterGroups)
            if (group != null) group.OnToggleChanged += HandleOnToggleChanged;
    }

    protected override void OnDisabled()
    {
        foreach (var group in FilterGroups)
            if (group != null) group.OnToggleChanged -= HandleOnToggleChanged;
    }

    private void HandleOnToggleChanged(GridFilterToggle _) => ApplyJobFilters();

    /// <summary>The filter button's and the close button's: the panel opens over the list and closes again.</summary>
    public void ToggleShown() => SceneObject.SetActive(!SceneObject.ActiveSelf);

    public void ClearFilters()
    {
        foreach (var group in FilterGroups)
            if (group != null) foreach (var toggle in group.FilterTogglesCollection) toggle.OrNull()?.TargetToggle.OrNull()?.SetIsOnWithoutNotify(false);
        ApplyJobFilters();
    }

    public void ApplyJobFilters()
    {
        if (TargetGridToSort is not { } grid) return;
        var own = new HashSet<string>();
        var required = new List<string>();
        var included = new List<string>();
        var excluded = new List<string>();
        foreach (var group in FilterGroups)
        {
            if (group == null) continue;
            own.UnionWith(group.GetTogglesFilterTags());
            if (!group.IsAnyToggleOn()) continue;
            var on = group.GetFilterTagsByToggleState(true);
            if (on.Length == 1) required.Add(on[0]);
            else included.AddRange(on);
            excluded.AddRange(group.GetFilterTagsByToggleState(false));
        }
        required.InsertRange(0, grid.RequireFilterTags.Where(tag => !own.Contains(tag)));
        grid.SetRequireFilterTags(required.ToArray());
        grid.SetIncludeFilterTags(included.ToArray());
        grid.SetExcludeFilterTags(excluded.ToArray());
        grid.RefreshGridFilters();
    }
}
