using Longhaul.Gui;

namespace Longhaul.Game.Tests.Grids;

/// <summary>
/// A rebuild fills the rows the grid already has before it makes new ones: what a player sees after it must be what
/// a grid of new rows shows, whatever those rows showed before.
/// </summary>
public sealed class GridRowReuseTests : IDisposable
{
    private GridScene scene = new();

    public void Dispose() => scene.Dispose();

    private GridScene Use(GridScene fresh)
    {
        scene.Dispose();
        return scene = fresh;
    }

    private static bool Shown(BaseGridElement element) => element.CullCanvas!.Enabled && element.CullCanvasRaycaster!.Enabled;

    [Theory]
    [InlineData(30, 4)]
    [InlineData(4, 30)]
    [InlineData(12, 0)]
    [InlineData(0, 12)]
    [InlineData(3, 3)]
    public void A_rebuild_with_fewer_or_more_rows_shows_exactly_the_new_rows_in_order_in_the_old_rows_first(int before, int after)
    {
        var s = Use(new GridScene(cull: true, fixedChildren: 1));
        s.Grid.CreateGrid(GridScene.Items(before));
        s.Frame(3);
        var oldRows = Enumerable.Range(0, before).Select(i => s.Element(i).SceneObject).ToList();

        var items = Enumerable.Range(0, after).Select(i => new Item("New " + i, "", i)).ToList();
        s.Grid.CreateGrid(items);
        s.Frame(3);

        Assert.Equal(["Fixed 0", .. items.Select(i => i.Name)], s.ContainerChildren());
        Assert.Equal(items.Select(i => i.Name), s.Grid.SelectableElementsCollection.Select(e => e.Name));
        // The rows it had come first, and only as many new ones are made as it lacked.
        var reused = Math.Min(before, after);
        Assert.Equal(oldRows.Take(reused), Enumerable.Range(0, reused).Select(i => s.Element(i).SceneObject));
        Assert.Equal(Math.Max(0, before - after), s.Grid.PooledRowCount);
        Assert.All(oldRows.Skip(after), row => Assert.False(row.ActiveInHierarchy));
        // Laid out as a new grid: one row height each, the ones in the viewport drawn, the rest not.
        Assert.Equal((after + 1) * GridScene.RowHeight, s.Container.Rect.Height, 0.01f);
        Assert.Equal(Enumerable.Range(0, after).Select(i => i + 1 <= 10), Enumerable.Range(0, after).Select(i => Shown(s.Element(i))));
    }

    [Fact]
    public void A_filled_row_keeps_nothing_of_what_it_showed_before()
    {
        var s = Use(new GridScene(cull: true));
        s.Grid.CreateGrid(GridScene.Items(30, i => ["old", "t" + i]));
        s.Grid.ConfirmSelectionByIndex(2);
        s.Grid.SelectElementByIndex(3);
        s.Element(5).SetName("renamed");
        s.Element(5).SetCanSelect(false);
        s.Scroll.VerticalNormalizedPosition = 0;
        s.Frame(3);
        Assert.False(Shown(s.Element(0)));

        s.Grid.SetExcludeFilterTags("old");
        s.Grid.ResetSelectionIndexOnRebuild = true;
        s.Grid.ResetSelectionIndex();
        var items = GridScene.Items(8);
        s.Grid.CreateGrid(items);
        s.Frame(3);

        // No tag, name, data, selectability or mark of the old rows is left: the exclude filter hides none of them,
        // each shows its new item, and only the new selection is marked.
        Assert.Equal(8, s.Grid.SelectableElementsCount);
        Assert.All(s.Grid.SelectableElementsCollection, e => Assert.Empty(e.FilterTags));
        Assert.Equal(items, s.Grid.SelectableElementsCollection.Select(e => e.GetData<Item>()));
        Assert.Equal("Item 5", s.Element(5).Name);
        Assert.True(s.Element(5).CanSelect);
        Assert.Equal([true, false, false, false, false, false, false, false], s.Grid.SelectableElementsCollection.Select(e => e.IsSelected));
        Assert.Equal([true, false, false, false, false, false, false, false], s.Grid.SelectableElementsCollection.Select(e => e.IsConfirmed));
        // The rows that were scrolled away and switched off draw again where the shorter list now stands.
        Assert.All(s.Grid.SelectableElementsCollection, e => Assert.True(Shown(e)));
    }

    [Fact]
    public void Rows_taken_out_of_groups_fill_a_plain_rebuild_and_a_plain_row_fills_a_group()
    {
        var s = Use(new GridScene(withGroups: true));
        s.Grid.CreateGrid(new List<Item>());
        s.Grid.AddGroup(GridScene.Items(3), "First");
        s.Grid.AddGroup(new List<Item> { new("Grouped") }, "Second");
        Assert.Equal(["Group(Clone)", "Group(Clone)"], s.ContainerChildren());

        s.Grid.CreateGrid(GridScene.Items(2));
        s.Frame();
        Assert.Equal(["Item 0", "Item 1"], s.ContainerChildren());
        Assert.Equal(2, s.Grid.PooledRowCount);

        s.Grid.CreateGrid(new List<Item>());
        var group = s.Grid.AddGroup(new List<Item> { new("A"), new("B"), new("C") }, "Again")!;
        s.Frame();
        Assert.Equal(["A", "B", "C"], group.GetElementsInGroup().Select(o => o.GetComponent<ItemElement>()!.Name));
        Assert.Equal(1, s.Grid.PooledRowCount);
        Assert.All(group.GetElementsInGroup(), row => Assert.True(row.ActiveInHierarchy));
    }

    [Fact]
    public void A_row_clicked_after_a_rebuild_selects_the_item_it_now_shows()
    {
        scene.Grid.CreateGrid(GridScene.Items(6));
        scene.Frame(2);
        scene.Grid.CreateGrid(GridScene.Items(6).AsEnumerable().Reverse().ToList());
        scene.Frame(2);
        scene.Events.Clear();

        scene.Click(scene.Element(1));

        Assert.Equal("Item 4", scene.Grid.GetSelectedElement<ItemElement>()!.Name);
        Assert.Contains("changed 1", scene.Events);
    }
}
