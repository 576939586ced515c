/*
 * Checks how a filter panel's toggle states become the grid's require, include and exclude tag
 * lists, and how toggle groups and the sort drop-down report the current choice. The Panel helper
 * builds groups and toggles from a compact string and points the panel at the scene's grid; a test
 * then calls ApplyFilter and reads either the tag lists or, through Shown, the elements left
 * active. The other tests build their widgets directly in the same scene. xUnit creates a new
 * instance of the class for each test, so each has its own grid scene and disposes it afterwards.
 */
using Longhaul.Engine.UI;
using Longhaul.Game.Tests.Grids;
using Longhaul.Gui;

namespace Longhaul.Game.Tests.Filters;

/// <summary>How the filter panel turns its toggles into the grid's lists, and the small widgets of sorting and filtering panels.</summary>
public sealed class FilterPanelTests : IDisposable
{
    private readonly GridScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>Groups separated by "|", toggles by ","; "+" after a tag is on, "-" off.</summary>
    private (FilterPanelController Panel, List<GridFilterToggle> Toggles) Panel(string groups)
    {
        var toggles = new List<GridFilterToggle>();
        // Assigned inside the callback below, which has to run before Place returns because the
        // last line hands the panel out.
        FilterPanelController panel = null!;
        scene.UI.Place("Filter panel", scene.UI.Root, 600, 100, 300, 600, rect =>
        {
            panel = rect.Add<FilterPanelController>();
            panel.targetGridToSort = scene.Grid;
            var made = new List<GridFilterToggleGroup>();
            // Dropping empty entries makes "" mean no groups at all. Otherwise it would yield one
            // group with one empty entry, and cutting the last character off that entry would
            // throw.
            foreach (var group in groups.Split('|', StringSplitOptions.RemoveEmptyEntries))
            {
                var groupRect = UIObjects.Create("Group", rect);
                made.Add(groupRect.Add<GridFilterToggleGroup>());
                foreach (var entry in group.Split(','))
                {
                    var toggleRect = UIObjects.Create(entry, groupRect);
                    var toggle = toggleRect.Add<Toggle>();
                    // The state is set without a notification, so building the panel raises no
                    // change event before the toggle has its filter component and tag.
                    toggle.SetIsOnWithoutNotify(entry.EndsWith('+'));
                    var filter = toggleRect.Add<GridFilterToggle>();
                    // The last character is the state and the rest is the tag: "X+" gives tag "X"
                    // on a toggle that is on.
                    filter.settingsTag = entry[..^1];
                    toggles.Add(filter);
                }
            }
            panel.filterGroups = made.ToArray();
        });
        return (panel, toggles);
    }

    /// <summary>
    /// Filtered-out elements stay in the grid but inactive, so the active flag decides. The names
    /// come in the grid's order, and the comparison with the expected list depends on that order.
    /// </summary>
    private string[] Shown() => scene.Grid.GetGridElements<ItemElement>().Where(e => e!.SceneObject.ActiveSelf).Select(e => e!.Item!.Name).ToArray();

    /// <summary>
    /// Each name spells its item's tags in lower case, so an expected list can be read straight off
    /// the tags; "free" is the item without tags.
    /// </summary>
    private static readonly Item[] Items =
    [
        new("x", "", 0, "X"), new("y", "", 0, "Y"), new("z", "", 0, "Z"), new("xy", "", 0, "X", "Y"), new("xz", "", 0, "X", "Z"),
        new("xp", "", 0, "X", "P"), new("xq", "", 0, "X", "Q"), new("p", "", 0, "P"), new("pq", "", 0, "P", "Q"), new("free"),
    ];

    /// <summary>
    /// Traced for "X+,Z+|P+,Q-": X and Z are alternatives, P is a must and Q is out. That leaves
    /// "xp" alone, since "p" has neither X nor Z and "pq" also carries Q. In "X-,Y-|P+,Q-" the
    /// first group makes no choice, so its tags are not excluded and "xp" stays.
    /// </summary>
    [Theory]
    // One chosen toggle of a group is a must; the group's other tags are out.
    [InlineData("X+,Y-", "x,xz,xp,xq")]
    // Several chosen are alternatives; untagged elements pass the include list.
    [InlineData("X+,Y+,Z-", "x,y,xy,xp,xq,free")]
    // No choice anywhere: only elements without tags.
    [InlineData("X-,Y-", "free")]
    [InlineData("", "free")]
    // The must-haves of every group, the alternatives of all groups in one list, the unchosen tags of every group with a choice.
    [InlineData("X+,Y-|P+,Q+", "xp,xq")]
    [InlineData("X-,Y-|P+,Q-", "xp,p")]
    [InlineData("X+,Z+|P+,Q-", "xp")]
    public void The_toggles_of_each_group_become_require_include_and_exclude_tags(string groups, string shown)
    {
        scene.Grid.Items = Items.ToList();
        var (panel, _) = Panel(groups);
        panel.ApplyFilter();
        Assert.Equal(shown.Split(','), Shown());
    }

    [Fact]
    public void With_every_toggle_off_the_earlier_require_and_exclude_lists_stay_and_only_the_include_list_changes()
    {
        scene.Grid.Items = Items.ToList();
        var (panel, _) = Panel("X+,Y-");
        // This first pass fills the lists with require X and exclude Y. The second pass finds no
        // choice in the group and must leave both as they are.
        panel.ApplyFilter();
        panel.SetAllTogglesState(false);
        panel.ApplyFilter();
        Assert.Equal(["X"], scene.Grid.RequireFilterTags);
        Assert.Equal(["Y"], scene.Grid.ExcludeFilterTags);
        Assert.Equal([""], scene.Grid.IncludeFilterTags);
        Assert.Same(panel, FilterPanelController.Instance);
    }

    [Fact]
    public void A_toggle_reports_its_change_through_its_group_and_a_custom_tag_wins_over_the_settings_tag()
    {
        var (panel, toggles) = Panel("X-,Y+");
        var group = panel.filterGroups[0]!;
        var changed = new List<string>();
        // The tag is read at the moment of the event, so the list shows which tag was in force
        // when each toggle changed.
        group.OnToggleChanged += t => changed.Add(t.FilterTag);
        Assert.Same(group, toggles[0].RootToggleGroup);
        Assert.Equal(2, group.FilterTogglesCollection.Length);

        toggles[0].IsOn = true;
        // The custom tag has to be set before the toggle is switched off; the other way round the
        // event would still report "Y".
        toggles[1].SetCustomTag("Custom");
        toggles[1].IsOn = false;
        Assert.Equal(["X", "Custom"], changed);
        Assert.Equal(["X", "Custom"], group.GetTogglesFilterTags());
        // By now X is on and the renamed toggle is off, hence one tag in the off state and one
        // active toggle.
        Assert.Equal(["Custom"], group.GetFilterTagsByToggleState(false));
        Assert.Equal(1, group.GetActiveToggleCount());
        Assert.False(group.IsAllTogglesOn());
        group.SetAllTogglesState(true);
        Assert.True(group.IsAllTogglesOn() && group.IsAnyToggleOn());
    }

    [Fact]
    public void The_arranged_group_reports_the_position_of_the_toggle_that_is_on_and_zero_when_none_is()
    {
        ArrangedToggleGroup group = null!;
        var toggles = new List<Toggle>();
        scene.UI.Place("Choices", scene.UI.Root, 600, 100, 300, 300, rect =>
        {
            group = rect.Add<ArrangedToggleGroup>();
            // Lets the group stand with no toggle on, the state that the first two assertions
            // examine.
            group.AllowSwitchOff = true;
            for (var i = 0; i < 3; i++)
            {
                var toggle = UIObjects.Create("Choice " + i, rect).Add<Toggle>();
                toggle.Group = group;
                toggles.Add(toggle);
            }
        });
        Assert.Null(group.CurrentToggle);
        // Index 0 stands both for the first toggle and for none, so only a null CurrentToggle
        // tells the two cases apart.
        Assert.Equal(0, group.CurrentToggleIndex);
        toggles[2].IsOn = true;
        Assert.Same(toggles[2], group.CurrentToggle);
        Assert.Equal(2, group.CurrentToggleIndex);
    }

    [Fact]
    public void The_sort_drop_down_appends_one_option_per_tag_after_its_own_and_names_the_entry_at_its_position()
    {
        // The settings list Weight before Name while the panel's tags below come the other way
        // round, so the assertions show that the panel's tag order decides and not the order of
        // the settings.
        SortTagsSettings.Instance = new SortTagsSettings
        {
            sortComparersNames =
            [
                new SortTagsSettings.SorterData { sorterClass = nameof(SortByWeight), displayName = new("Weight") },
                new SortTagsSettings.SorterData { sorterClass = nameof(INameableSortByName), displayName = new("Name") },
            ],
        };
        Dropdown dropdown = null!;
        SortingPanelGrid sorting = null!;
        scene.UI.Place("Sort by", scene.UI.Root, 600, 100, 300, 60, rect =>
        {
            dropdown = rect.Add<Dropdown>();
            dropdown.AddOptions(["Default"]);
            sorting = rect.Add<SortingPanelGrid>();
            sorting.sortTagsCollection = [nameof(INameableSortByName), nameof(SortByWeight)];
        });
        // One option of its own plus two tags makes three.
        Assert.Equal(3, dropdown.Options.Count);
        Assert.Equal("Default", dropdown.Options[0].Text);
        // The first option is the drop-down's own, so position 0 names the first tag's entry, as the data lines up.
        Assert.Equal(nameof(INameableSortByName), sorting.CurrentSelectedSorterData!.Name);
        dropdown.Value = 1;
        Assert.Equal(nameof(SortByWeight), sorting.CurrentSelectedSorterData!.Name);
        dropdown.Value = 2;
        // There are three options but only two tag entries, so the last position lies past the end
        // and yields null instead of throwing.
        Assert.Null(sorting.CurrentSelectedSorterData);
    }
}
