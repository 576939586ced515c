/*
 * Checks which elements a grid shows under its include, require and exclude tag lists, and how
 * groups take part in that. The scene is built with a group template, and each test sets lists or
 * items, builds, and reads the active state and the element collections. Changing a list does not
 * touch existing rows: the change shows after CreateGrid or RefreshGridFilters. Groups are added
 * after the loose items and come after them in the lists.
 */
using Longhaul.Gui;

namespace Longhaul.Game.Tests.Grids;

/// <summary>Which elements the include, require and exclude lists show, in the container and inside groups.</summary>
public sealed class GridFilterTests : IDisposable
{
    private readonly GridScene scene = new(withGroups: true);

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Splitting an empty string would give one empty tag instead of none, so that case returns an
    /// empty array.
    /// </summary>
    private static string[] Tags(string list) => list.Length == 0 ? [] : list.Split(',');

    [Theory]
    // include, require, exclude, element tags, shown
    [InlineData("a", "", "", "", true)]
    [InlineData("a", "", "", "b", false)]
    [InlineData("a", "", "", "a,b", true)]
    [InlineData("", "a,b", "", "a", false)]
    [InlineData("", "a,b", "", "b,a,c", true)]
    [InlineData("", "a,b", "", "", false)]
    [InlineData("a", "", "c", "a,c", false)]
    [InlineData("", "", "", "x,y", true)]
    [InlineData("", "", "", "", true)]
    // Every require entry is looked for on its own, so a duplicate entry is found twice in one tag.
    [InlineData("", "a,a", "", "a", true)]
    [InlineData("a,b", "c", "d", "b,c", true)]
    [InlineData("a,b", "c", "d", "b,c,d", false)]
    public void The_three_lists_decide_which_elements_show(string include, string require, string exclude, string tags, bool shown)
    {
        // One include match is enough, every require entry must be found, and one exclude match
        // hides. With a,b / c / d, the tags b,c pass through b and c, while b,c,d is hidden by d.
        var grid = scene.Grid;
        grid.SetIncludeFilterTags(Tags(include));
        grid.SetRequireFilterTags(Tags(require));
        grid.SetExcludeFilterTags(Tags(exclude));
        grid.Items = [new Item("tagged", "", 0, Tags(tags)), new Item("free")];
        var filtered = 0;
        grid.OnFilterGrid += () => filtered++;
        grid.CreateGrid();

        Assert.Equal(shown, scene.Element(0).SceneObject.ActiveSelf);
        // The untagged element is hidden only by a require list; the active list follows the filters.
        Assert.Equal(require.Length == 0, scene.Element(1).SceneObject.ActiveSelf);
        // The count is the sum of both rows: with include a and tags b, the tagged row is hidden
        // and the free one stays, which gives 1.
        Assert.Equal((shown ? 1 : 0) + (require.Length == 0 ? 1 : 0), grid.SelectableElementsCount);
        Assert.True(filtered >= 1);
    }

    [Fact]
    public void Tag_list_operations_replace_append_and_remove_the_first_occurrence_without_refreshing()
    {
        var grid = scene.Grid;
        grid.SetExcludeFilterTags("y");
        // Setting replaces the earlier list, so y is gone.
        grid.SetExcludeFilterTags("x");
        Assert.Equal(["x"], grid.ExcludeFilterTags);
        grid.AddIncludeFilterTags("a", "b", "a");
        // Adding keeps duplicates, giving a, b, a. Removal takes the first a and passes over the
        // unknown tag, which leaves b, a.
        grid.RemoveIncludeFilterTags("a", "zzz");
        Assert.Equal(["b", "a"], grid.IncludeFilterTags);

        grid.Items = [new Item("x-tagged", "", 0, "x")];
        grid.CreateGrid();
        Assert.False(scene.Element(0).SceneObject.ActiveSelf);
        // Setting with no arguments empties the list. The row stays hidden until the refresh
        // applies the empty lists.
        grid.SetIncludeFilterTags();
        grid.SetExcludeFilterTags();
        Assert.False(scene.Element(0).SceneObject.ActiveSelf);
        grid.RefreshGridFilters();
        Assert.True(scene.Element(0).SceneObject.ActiveSelf);
    }

    [Fact]
    public void Elements_inside_groups_are_in_the_grid_lists_and_filtered_like_the_others()
    {
        var grid = scene.Grid;
        grid.CreateGrid(new List<Item> { new("loose", "", 0, "a") });
        var group = grid.AddGroup(new List<Item> { new("g1", "", 0, "a"), new("g2", "", 0, "b") }, "Group B");
        Assert.NotNull(group);
        Assert.Equal(2, group!.ElementsCount);
        Assert.Equal(["loose", "g1", "g2"], grid.GetGridElements<ItemElement>().Select(e => e!.Name));

        grid.SetExcludeFilterTags("b");
        grid.RefreshGridFilters();
        Assert.Equal(["loose", "g1"], grid.ActiveSelectableElementsCollection.Select(e => e.Name));
        // The filtered element is still a member of its group and is only inactive; it is the
        // active collection that leaves it out.
        Assert.False(group.GetElementsInGroup()[1].ActiveSelf);

        // Removing a group takes its elements out of the grid's lists as well, and does not turn
        // them into loose ones.
        grid.RemoveGroup(group);
        Assert.Equal(["loose"], grid.GetGridElements<ItemElement>().Select(e => e!.Name));
    }

    [Fact]
    public void A_group_without_its_template_leaves_the_elements_in_the_container_and_says_why()
    {
        // This scene has no group template, so AddGroup returns null, but the items are still
        // built.
        using var plain = new GridScene();
        var group = plain.Grid.AddGroup<Item>(GridScene.Items(2), "Nowhere");
        Assert.Null(group);
        Assert.Equal(["Item 0", "Item 1"], plain.ContainerChildren());
        Assert.Contains(BaseMenuGrid.MissingGroupMessage, plain.UI.InfoLog);
    }

    [Fact]
    public void Moving_elements_in_and_out_of_groups_rebuilds_the_lists()
    {
        var grid = scene.Grid;
        grid.CreateGrid<Item>(GridScene.Items(3));
        var group = grid.AddGroup("Empty")!;
        grid.MoveElementToGroupByIndex(group, 0);
        Assert.Equal(1, group.ElementsCount);
        // Item 0 now sits in the group, which follows the loose rows, so the rebuilt list puts it
        // last, at index 2.
        Assert.Equal(["Item 1", "Item 2", "Item 0"], grid.GetGridElements<ItemElement>().Select(e => e!.Name));
        // The index is the one in the rebuilt list, not the original 0. The element returns to the
        // end of the container, behind the group.
        grid.MoveElementFromGroupByIndex(2);
        Assert.Equal(0, group.ElementsCount);
        Assert.Equal("Item 0", scene.ContainerChildren()[^1]);
    }
}
