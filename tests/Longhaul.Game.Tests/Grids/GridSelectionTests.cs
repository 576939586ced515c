/*
 * Checks which row a grid holds as selected and confirmed, and which events it raises on the way.
 * Built fills the grid, lets a frame pass and empties the event log, so a test sees only what its
 * own steps cause. Marks then gives the state of the rows, and the scene's Events the order of the
 * notifications. The test framework makes a new instance for each test, so each starts with its
 * own scene. The colour picker test at the end works on a scene of its own kind.
 */
using Longhaul.Gui;

namespace Longhaul.Game.Tests.Grids;

/// <summary>Selection and confirmation: indices, clamps, events, the silent enabling frame, and filtered grids.</summary>
public sealed class GridSelectionTests : IDisposable
{
    /// <summary>
    /// Not readonly, because Built swaps the scene when a test needs a grid that can be without a
    /// selection.
    /// </summary>
    private GridScene scene = new();

    public void Dispose() => scene.Dispose();

    private ItemGrid Built(int count, bool allowDeselect = false)
    {
        // Whether deselecting is allowed is fixed when a scene is constructed, so the first scene
        // is disposed and another takes its place. Fetch the grid from the return value or the
        // field afterwards, not before.
        if (allowDeselect)
        {
            scene.Dispose();
            scene = new GridScene(allowDeselect: true);
        }
        scene.Grid.Items = GridScene.Items(count);
        scene.Grid.CreateGrid();
        // Gets past the frame in which the grid is enabled; changes made during that frame raise
        // no events, and tests expecting them would fail.
        scene.Frame();
        scene.Events.Clear();
        return scene.Grid;
    }

    /// <summary>
    /// One string for each row: "S" selected, "C" confirmed, "SC" both, "-" neither.
    /// </summary>
    private string[] Marks() => scene.Grid.SelectableElementsCollection
        .Select(e => (e.IsSelected ? "S" : "") + (e.IsConfirmed ? "C" : "") is var m && m.Length > 0 ? m : "-").ToArray();

    [Theory]
    [InlineData(true, -1)]
    [InlineData(false, 0)]
    public void An_empty_grid_reports_its_minimum_index_and_answers_selection_with_a_refresh_only(bool allowDeselect, int expected)
    {
        // The minimum is -1 where deselecting is allowed and 0 otherwise. With no rows even index
        // 0 has no element behind it, so the element is null in both cases.
        var grid = Built(0, allowDeselect);
        Assert.Equal(expected, grid.CurrentSelectedIndex);
        Assert.Null(grid.CurrentSelectedElement);
        grid.SelectElementByIndex(3);
        grid.ConfirmCurrentSelection();
        Assert.Equal(["refresh", "refresh"], scene.Events);
    }

    [Fact]
    public void Selecting_marks_one_element_and_raises_the_change_with_the_index()
    {
        var grid = Built(3);
        // A new grid has the first element confirmed as well as selected.
        Assert.Equal(["SC", "-", "-"], Marks());
        grid.SelectElementByIndex(1);
        // Selecting moves only the selection; the confirmation stays on the first row until
        // something confirms again.
        Assert.Equal(["C", "S", "-"], Marks());
        Assert.Equal(["refresh", "changed 1", "engine 1"], scene.Events);
        scene.Events.Clear();
        // Picking the index that is already selected still refreshes, but raises no change.
        grid.SelectElementByIndex(1);
        Assert.Equal(["refresh"], scene.Events);
    }

    [Fact]
    public void Deselecting_where_the_grid_allows_no_empty_selection_falls_back_to_the_first_element()
    {
        var grid = Built(3);
        grid.SelectElementByIndex(1);
        scene.Events.Clear();
        // Here the minimum is 0, so -1 is clamped to 0. That differs from the current 1, so it is
        // reported as an ordinary change.
        grid.SelectElementByIndex(-1);
        Assert.Equal(0, grid.CurrentSelectedIndex);
        Assert.Equal(["SC", "-", "-"], Marks());
        Assert.Equal(["refresh", "changed 0", "engine 0"], scene.Events);
    }

    [Fact]
    public void A_filter_that_shrinks_the_list_clamps_the_selection_into_it()
    {
        var grid = Built(6);
        // Items 0 to 2 stay and 3 to 5 go, so the selected index 5 is clamped to 2, the last of
        // three shown rows.
        grid.Items = GridScene.Items(6, i => i < 3 ? ["keep"] : ["drop"]);
        grid.CreateGrid();
        grid.SelectElementByIndex(5);
        grid.SetExcludeFilterTags("drop");
        grid.RefreshGridFilters();
        Assert.Equal(2, grid.CurrentSelectedIndex);
        Assert.Equal("Item 2", grid.CurrentSelectedElement!.Name);
    }

    [Fact]
    public void A_click_selects_the_row_under_the_pointer_and_an_unselectable_row_only_reports_the_click()
    {
        var grid = Built(5);
        scene.Click(scene.Element(3));
        Assert.Equal(3, grid.CurrentSelectedIndex);
        Assert.Equal(["refresh", "changed 3", "engine 3", "clicked"], scene.Events);
        Assert.True(grid.SelectionClickRegistered);

        scene.Events.Clear();
        // The click still reaches the row and is reported, but selection stops before the refresh,
        // so the log holds "clicked" alone.
        scene.Element(1).CanSelect = false;
        scene.Click(scene.Element(1));
        Assert.Equal(3, grid.CurrentSelectedIndex);
        Assert.Equal(["clicked"], scene.Events);
    }

    [Fact]
    public void Changes_in_the_enabling_frame_mark_elements_silently_and_later_ones_are_heard()
    {
        var grid = Built(4);
        grid.SceneObject.SetActive(false);
        scene.Frame();
        // Enabling the grid again starts a new silent frame. No frame may pass between this and
        // the selection below, or the changes would be heard.
        grid.SceneObject.SetActive(true);
        scene.Events.Clear();
        grid.SelectElementByIndex(2);
        grid.ConfirmCurrentSelection();
        Assert.Equal(["-", "-", "SC", "-"], Marks());
        Assert.DoesNotContain(scene.Events, e => e.StartsWith("changed") || e.StartsWith("confirmed") || e.StartsWith("engine"));

        scene.Frame();
        scene.Events.Clear();
        // Index 1 differs from the silently selected 2, so this is a real change and has to be
        // reported.
        grid.SelectElementByIndex(1);
        Assert.Contains("changed 1", scene.Events);
    }

    [Fact]
    public void Confirming_commits_the_selection_once_and_cancelling_clears_every_mark()
    {
        var grid = Built(4);
        grid.SelectElementByIndex(2);
        scene.Events.Clear();
        grid.ConfirmCurrentSelection();
        Assert.Equal(["refresh", "confirmed 2"], scene.Events);
        scene.Events.Clear();
        // Row 2 is confirmed already, so a second confirmation only refreshes.
        grid.ConfirmCurrentSelection();
        Assert.Equal(["refresh"], scene.Events);

        grid.SelectElementByIndex(0);
        Assert.Equal(["S", "-", "C", "-"], Marks());
        // Clears the selection on row 0 as well as the confirmation on row 2, even though this
        // grid does not let the player deselect.
        grid.CancelConfirmation();
        Assert.Equal(["-", "-", "-", "-"], Marks());
    }

    /// <summary>
    /// With rows hidden by a filter, the row the player picks is the row selected, checked for being selectable and
    /// confirmed: every index counts the shown rows only.
    /// </summary>
    [Fact]
    public void In_a_filtered_grid_the_row_picked_is_the_row_selected_and_confirmed()
    {
        var grid = Built(6);
        // Items 0, 2 and 4 are hidden, so the shown items 1, 3 and 5 have the indices 0, 1 and 2.
        grid.Items = GridScene.Items(6, i => i % 2 == 0 ? ["hidden"] : []);
        grid.CreateGrid();
        grid.SetExcludeFilterTags("hidden");
        grid.RefreshGridFilters();
        scene.Frame();
        Assert.Equal(["Item 1", "Item 3", "Item 5"], grid.ActiveSelectableElementsCollection.Select(e => e.Name));

        // The hidden row at the same position of the full list may not be selected; the shown one is what counts.
        scene.Element(2).CanSelect = false;
        // Element counts hidden rows too, so 3 means Item 3, whose index among the shown rows is
        // 1.
        var picked = scene.Element(3);
        scene.Click(picked);
        Assert.Equal("Item 3", grid.CurrentSelectedElement!.Name);
        picked.Confirm();
        Assert.Same(picked, grid.CurrentConfirmedElement);
        Assert.Same(picked, grid.GetConfirmedElement<ItemElement>());
        Assert.True(picked.IsSelected && picked.IsConfirmed);
        // Counted over the full list, so a mark left behind on a hidden row would show up here.
        Assert.Equal(1, grid.SelectableElementsCollection.Count(e => e.IsConfirmed));
        Assert.Equal(1, grid.SelectableElementsCollection.Count(e => e.IsSelected));
    }

    [Fact]
    public void The_colour_picker_clamps_its_starting_index_into_the_colours()
    {
        // Four colours with a starting index of 9: it has to end at 3, the last colour, for the
        // selection and the confirmation alike.
        using var colours = new ColourPickerScene(4, 9);
        Assert.Equal(3, colours.Grid.CurrentSelectedIndex);
        Assert.Equal(3, colours.Grid.CurrentConfirmedIndex);
        var last = (ColorSelectionGridElement)colours.Grid.CurrentConfirmedElement!;
        Assert.True(last.IsSelected && last.IsConfirmed);
        Assert.Equal(ColourPickerScene.Colour(3), last.TargetColor);
        Assert.Equal(ColourPickerScene.Colour(3), last.TargetColorImage!.Color);
    }
}
