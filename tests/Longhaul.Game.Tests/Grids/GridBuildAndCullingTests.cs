/*
 * Checks how a grid builds, clears, reorders and culls its rows by driving a GridScene and reading
 * back the container's children and the element lists. xUnit makes a new instance per test, so
 * each starts with a default scene, and a test that needs other settings swaps it through Use. The
 * culling tests set items, build, and then step frames, because rows are switched on or off during
 * frames and not by CreateGrid alone. Scrolling likewise shows its effect only after further
 * frames.
 */
using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Gui;

namespace Longhaul.Game.Tests.Grids;

/// <summary>Clearing and rebuilding around fixed children, reordering, culling out of the viewport, and placeholders.</summary>
public sealed class GridBuildAndCullingTests : IDisposable
{
    private GridScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Puts the fresh scene in the field so that Dispose ends the scene the test used last. The
    /// argument is built before the old scene is disposed, so both exist for a moment.
    /// </summary>
    private GridScene Use(GridScene fresh)
    {
        scene.Dispose();
        return scene = fresh;
    }

    [Fact]
    public void Fixed_children_survive_every_clear_and_reversal_turns_them_with_the_elements()
    {
        var s = Use(new GridScene(fixedChildren: 2, inverse: true));
        s.Grid.CreateGrid(GridScene.Items(3));
        // Reversal covers the whole container: Fixed 0, Fixed 1, Item 0, Item 1, Item 2 is turned
        // end to end, fixed children included.
        Assert.Equal(["Item 2", "Item 1", "Item 0", "Fixed 1", "Fixed 0"], s.ContainerChildren());
        s.Grid.CreateGrid(GridScene.Items(1));
        // The second build reverses the fixed children back, with the one new element in front of them.
        Assert.Equal(["Item 0", "Fixed 0", "Fixed 1"], s.ContainerChildren());
        Assert.Equal(1, s.Grid.ElementCount);
    }

    [Fact]
    public void A_grid_that_keeps_nothing_clears_every_element_but_its_templates()
    {
        // With the flag off, the fixed child goes too, so the container holds only the items of
        // the latest build.
        var s = Use(new GridScene(fixedChildren: 1, author: g => g.preserveExistingElementsOnClear = false));
        s.Grid.CreateGrid(GridScene.Items(2));
        s.Grid.CreateGrid(GridScene.Items(2));
        Assert.Equal(["Item 0", "Item 1"], s.ContainerChildren());
        s.Grid.CreateGrid(GridScene.Items(1));
        Assert.Equal(["Item 0"], s.ContainerChildren());
    }

    [Fact]
    public void Index_queries_stop_at_the_ends_and_moves_clamp_into_the_container()
    {
        scene.Grid.CreateGrid(GridScene.Items(5));
        Assert.Null(scene.Grid.GetGridElementAtIndex(scene.Grid.ElementCount));
        Assert.Null(scene.Grid.GetGridElementAtIndex(-1));
        // Five children end at index 4, so a target of 99 lands on the last place.
        scene.Grid.MoveElementToPositionOnList(scene.Element(0), 99);
        Assert.Equal("Item 0", scene.ContainerChildren()[^1]);
        // Element lookup follows the new order: after the move Item 0 is element 4, and once it is
        // back on top it is element 0 again.
        scene.Grid.MoveElementToTopOfList(scene.Element(4));
        Assert.Equal("Item 0", scene.ContainerChildren()[0]);
        scene.Grid.MoveElementToBottomOfList(scene.Element(0));
        Assert.Equal(["Item 1", "Item 2", "Item 3", "Item 4", "Item 0"], scene.ContainerChildren());
        // Something outside the container is left where it is.
        var outsider = UIObjects.Create("Outsider", scene.UI.Root).SceneObject;
        scene.Grid.MoveElementToTopOfList(outsider);
        Assert.Equal("Item 1", scene.ContainerChildren()[0]);
    }

    [Fact]
    public void The_empty_label_and_actions_follow_the_shown_elements()
    {
        SceneObject label = null!;
        var said = new List<string>();
        var s = Use(new GridScene(author: g =>
        {
            label = UIObjects.Create("Empty", g.CachedRectTransform).SceneObject;
            g.emptyGridLabel = label;
            g.containsElementsAction.AddListener(() => said.Add("contains"));
            g.noElementsAction.AddListener(() => said.Add("none"));
        }));
        s.Grid.CreateGrid(GridScene.Items(2, _ => ["x"]));
        Assert.False(label.ActiveSelf);
        // Both rows carry the tag x, so the next build has two elements but shows none. The label
        // and the actions go by what is shown, not by how many exist.
        s.Grid.SetExcludeFilterTags("x");
        s.Grid.CreateGrid(GridScene.Items(2, _ => ["x"]));
        Assert.True(label.ActiveSelf);
        Assert.Equal(["contains", "none"], said);
    }

    /// <summary>
    /// A row counts as shown only when both its canvas and its raycaster are enabled, so it must
    /// neither draw nor take pointer hits once culled. The element needs a cull canvas, which is
    /// why callers build the scene with cull on.
    /// </summary>
    private static bool Shown(BaseGridElement element) => element.CullCanvas!.Enabled && element.CullCanvasRaycaster!.Enabled;

    [Fact]
    public void Rows_scrolled_out_of_the_viewport_stop_drawing_but_keep_their_place()
    {
        var s = Use(new GridScene(cull: true));
        s.Grid.Items = GridScene.Items(30);
        s.Grid.CreateGrid();
        s.Frame(3);
        // Ten rows of 50 fill the 500-high viewport; the eleventh starts on its lower edge, which counts.
        Assert.Equal(Enumerable.Range(0, 30).Select(i => i <= 10).ToArray(), Enumerable.Range(0, 30).Select(i => Shown(s.Element(i))).ToArray());
        // Culling leaves the object active, so the layout still reserves its 50 units and the rows
        // after it do not shift.
        Assert.True(s.Element(20).SceneObject.ActiveSelf);

        // Thirty rows make 1500 units, so the bottom view covers 1000 to 1500. Rows 20 to 29 fill
        // it and row 19 touches its upper edge, which again gives 11.
        s.Scroll.VerticalNormalizedPosition = 0;
        s.Frame(2);
        Assert.False(Shown(s.Element(0)));
        Assert.True(Shown(s.Element(29)));
        Assert.Equal(11, Enumerable.Range(0, 30).Count(i => Shown(s.Element(i))));
    }

    [Fact]
    public void Culling_skips_the_frame_after_a_rebuild_then_runs_ten_frames_and_then_only_when_scrolled()
    {
        var s = Use(new GridScene(cull: true));
        s.Grid.Items = GridScene.Items(30);
        s.Grid.CreateGrid();
        var passes = new List<int>();
        for (var frame = 0; frame < 14; frame++)
        {
            // The counter falls by one for each forced pass, so the difference across a frame
            // tells whether that frame ran one.
            var before = s.Grid.CullingFrameForceRefreshCount;
            s.Frame();
            passes.Add(before - s.Grid.CullingFrameForceRefreshCount);
        }
        Assert.Equal([0, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 0, 0, 0], passes);

        // Hiding a row by hand is undone only by a pass, which a still list no longer runs.
        s.Element(0).SetActiveCulled(false, false);
        s.Frame(3);
        Assert.False(Shown(s.Element(0)));
        // The list can scroll 1000 units, so 0.99 moves it by about 10. Row 0 is still partly in
        // view, and the pass this sets off shows it again.
        s.Scroll.VerticalNormalizedPosition = 0.99f;
        s.Frame(2);
        Assert.True(Shown(s.Element(0)));
    }

    [Fact]
    public void A_row_larger_than_the_viewport_with_every_corner_outside_counts_as_out_of_view()
    {
        var s = Use(new GridScene(cull: true));
        s.Grid.Items = GridScene.Items(2);
        s.Grid.CreateGrid();
        // A 700-high row raised by 100 reaches 100 above and 100 below the 500-high viewport. It
        // covers the view, yet no corner lies inside, and the corners decide.
        s.Element(0).GetComponent<LayoutElement>()!.PreferredHeight = 700;
        s.Container.AnchoredPosition = new Vector2(0, 100);
        s.Container.SizeDelta = new Vector2(400, 0);
        s.Frame(4);
        Assert.False(Shown(s.Element(0)));
    }

    [Fact]
    public void A_placeholder_scrolled_into_view_becomes_the_real_element_with_its_data_tags_and_marks()
    {
        SceneObject realTemplate = null!;
        var s = Use(new GridScene(cull: true, author: g =>
        {
            var template = (RectTransform)g.gridElement!.Transform;
            var placeholder = template.Add<SelectableGridElementPlaceholder>();
            // The row template must hold the placeholder as its only element component, so the
            // real one is removed at once, before any row is made from the template.
            SceneObject.DestroyImmediate(template.SceneObject.GetComponent<ItemElement>());
            realTemplate = UIObjects.Create("Real Row", g.CachedRectTransform).SceneObject;
            realTemplate.SetActive(false);
            ((RectTransform)realTemplate.Transform).Add<LayoutElement>().PreferredHeight = GridScene.RowHeight;
            ((RectTransform)realTemplate.Transform).Add<ItemElement>();
            placeholder.targetReplacementElement = realTemplate.GetComponent<ItemElement>();
        }));
        var grid = s.Grid;
        var items = GridScene.Items(30, i => ["t" + i]);
        grid.CreateGrid(items);
        // The marks are set while row 25 is still a placeholder, so the later checks prove that
        // the swap carries them over.
        grid.SelectElementByIndex(25);
        grid.ConfirmSelectionByIndex(25);
        s.Frame(3);

        Assert.IsType<ItemElement>(grid.SelectableElementsCollection[0]);
        Assert.IsType<SelectableGridElementPlaceholder>(grid.SelectableElementsCollection[20]);
        s.Scroll.VerticalNormalizedPosition = 0;
        s.Frame(3);

        var real = grid.SelectableElementsCollection[25];
        Assert.IsType<ItemElement>(real);
        // The real element must take the placeholder's exact place, or the list order and the
        // container order would part.
        Assert.Equal(25, real.Transform.GetSiblingIndex());
        Assert.Same(items[25], real.GetData<Item>());
        Assert.Equal(["t25"], real.FilterTags);
        Assert.True(real.IsSelected && real.IsConfirmed);
        Assert.Same(real, grid.CurrentSelectedElement);
        Assert.Equal(30, grid.ElementCount);
        // A replaced placeholder left in the collection would fail here, as would a count other
        // than 30 above.
        Assert.All(grid.SelectableElementsCollection, e => Assert.True(e.IsAlive()));
    }
}
