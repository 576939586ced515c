using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.Gui;

/// <summary>
/// Turns the filter toggles of its groups into a grid's require, include and exclude lists and rebuilds the grid.
/// Within a group one chosen toggle is a must-have tag and several chosen toggles are alternatives (the alternatives
/// of every group form one list); the unchosen tags of a group that has a choice hide what carries them; with no
/// choice anywhere only elements without tags show.
/// </summary>
public class FilterPanelController : PropertiesCache
{
    public BaseMenuGrid? targetGridToSort;
    public GridFilterToggleGroup?[] filterGroups = [];

    private static FilterPanelController? instance;

    static FilterPanelController() => Runtime.RegisterStaticReset(static () => instance = null);

    /// <summary>The panel made last; the panel never clears it.</summary>
    public static FilterPanelController? Instance => instance == null ? null : instance;

    public BaseMenuGrid? TargetGridToSort { get => targetGridToSort == null ? null : targetGridToSort; set => targetGridToSort = value; }
    public GridFilterToggleGroup?[] FilterGroups { get => filterGroups; set => filterGroups = value ?? []; }

    protected override void OnCreate() => instance = this;

    public void ApplyFilter() => RefreshFilterOptions();

    public void RefreshFilterOptions()
    {
        var required = new List<string>();
        var included = new List<string>();
        var excluded = new List<string>();
        foreach (var group in filterGroups)
        {
            if (group == null || !group.IsAnyToggleOn()) continue;
            var on = group.GetFilterTagsByToggleState(true);
            if (on.Length == 1) required.Add(on[0]);
            else included.AddRange(on);
            excluded.AddRange(group.GetFilterTagsByToggleState(false));
        }
        ApplyFilterTagsToTargetGrid(required.ToArray(), included.ToArray(), excluded.ToArray());
    }

    public void SetAllTogglesState(bool state)
    {
        foreach (var group in filterGroups)
            if (group != null) group.SetAllTogglesState(state);
    }

    public void ApplyFilterTagsToTargetGrid(string[] requiredTags, string[] includeTags, string[] excludeTags)
    {
        if (TargetGridToSort is not { } grid) return;
        if (requiredTags.Length > 0 || includeTags.Length > 0)
        {
            grid.SetRequireFilterTags(requiredTags);
            grid.SetIncludeFilterTags(includeTags);
            grid.SetExcludeFilterTags(excludeTags);
        }
        else
        {
            // An include list that no tag matches: only elements without tags pass.
            grid.SetIncludeFilterTags("");
        }
        grid.CreateGrid();
    }
}
