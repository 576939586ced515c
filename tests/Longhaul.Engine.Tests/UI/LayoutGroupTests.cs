/*
 * Runs vertical, horizontal and grid layout groups in a real UI scene and checks where their
 * children land. Each test places a group under the scene's root, adds children, sets the group's
 * properties and then calls Frame, because the rectangles are read after that layout pass. Later
 * changes, such as a new child, a hidden one or another screen size, are each followed by another
 * Frame before the next assertion. Expected numbers are in canvas units measured from the group's
 * upper-left corner, while ScreenRect is in pixels, so the comparisons rely on a canvas scale of
 * 1.
 */
using System.Numerics;
using Longhaul.Engine.UI;

namespace Longhaul.Engine.Tests.UI;

public class LayoutGroupTests
{
    /// <summary>
    /// A flexible size of -1 gives the child no claim on spare room: in the horizontal test, a
    /// stays at its preferred 100 while b, with 1, takes the rest.
    /// </summary>
    private static RectTransform Child(RectTransform parent, string name, float prefW, float prefH, float flexW = -1, float flexH = -1)
    {
        var rt = UIObjects.Create(name, parent);
        // This size survives where the group doesn't control its children. In the LowerRight case
        // x is 300 - 10 - 30 = 260, and the stack of 3 * 30 + 2 * 5 = 100 starts 200 - 10 - 100 =
        // 90 down.
        rt.SizeDelta = new Vector2(30, 30);
        var le = rt.Add<LayoutElement>();
        le.PreferredWidth = prefW; le.PreferredHeight = prefH; le.FlexibleWidth = flexW; le.FlexibleHeight = flexH;
        return rt;
    }

    // A 300x200 vertical group, padding 10, spacing 5, children preferring 100x40, 60x30, 80x20.
    // Columns: control width/height, expand width/height, alignment, expected rect (x, y from the group's top-left, w, h) per child.
    public static TheoryData<bool, bool, bool, bool, TextAnchor, float[]> Cases => new()
    {
        // Control both, no expand, upper left: preferred sizes stacked from the top.
        { true, true, false, false, TextAnchor.UpperLeft, new float[] { 10, 10, 100, 40, 10, 55, 60, 30, 10, 90, 80, 20 } },
        // Expand both: full width; the 80 spare units of height shared three ways.
        { true, true, true, true, TextAnchor.UpperLeft, new float[] { 10, 10, 280, 66.667f, 10, 81.667f, 280, 56.667f, 10, 143.333f, 280, 46.667f } },
        // Middle centre without expand: the stack centred (spare 80 → 40 down), each child centred across.
        { true, true, false, false, TextAnchor.MiddleCenter, new float[] { 100, 50, 100, 40, 120, 95, 60, 30, 110, 130, 80, 20 } },
        // Lower right, sizes not controlled (each stays 30x30).
        { false, false, false, false, TextAnchor.LowerRight, new float[] { 260, 90, 30, 30, 260, 125, 30, 30, 260, 160, 30, 30 } },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Vertical_group_places_children(bool cw, bool ch, bool ew, bool eh, TextAnchor align, float[] expected)
    {
        using var s = new UITestScene();
        var group = UIObjects.Create("group", s.Root).Place(new Vector2(0, 1), new Vector2(300, 200), Vector2.Zero, new Vector2(0, 1));
        var v = group.Add<VerticalLayoutGroup>();
        v.Padding = new RectOffset(10, 10, 10, 10); v.Spacing = 5;
        v.ChildControlWidth = cw; v.ChildControlHeight = ch; v.ChildForceExpandWidth = ew; v.ChildForceExpandHeight = eh;
        v.ChildAlignment = align;
        // Creation order is stacking order, and child i is checked against the four numbers
        // starting at expected[i * 4].
        var kids = new[] { Child(group, "a", 100, 40), Child(group, "b", 60, 30), Child(group, "c", 80, 20) };
        s.Frame();
        var top = group.ScreenRect;
        for (int i = 0; i < 3; i++)
        {
            var r = kids[i].ScreenRect;
            Assert.Equal(expected[i * 4 + 0], r.XMin - top.XMin, 2);
            // Screen Y grows upwards, so the distance down from the top is a difference of YMax
            // values. In the first case b gives 10 + 40 + 5 = 55.
            Assert.Equal(expected[i * 4 + 1], top.YMax - r.YMax, 2);
            Assert.Equal(expected[i * 4 + 2], r.Width, 2);
            Assert.Equal(expected[i * 4 + 3], r.Height, 2);
        }
    }

    [Fact]
    public void Horizontal_group_gives_spare_room_to_flexible_children_and_fitter_follows_content()
    {
        using var s = new UITestScene();
        var row = UIObjects.Create("row", s.Root).Place(new Vector2(0, 1), new Vector2(400, 50), Vector2.Zero, new Vector2(0, 1));
        var h = row.Add<HorizontalLayoutGroup>();
        // With expansion on, a would count as flexible too and take half of the 240 spare units.
        // Width control is left at its default, and the expected 100 instead of 30 depends on it
        // being on.
        h.ChildForceExpandWidth = false; h.Spacing = 10;
        var a = Child(row, "a", 100, 50);
        var b = Child(row, "b", 50, 50, flexW: 1);
        s.Frame();
        Assert.Equal(100f, a.Rect.Width, 2);
        Assert.Equal(290f, b.Rect.Width, 2); // 400 - 100 - 10

        // A column that sizes itself to its content: adding a child grows it, and it stays anchored at the top.
        var column = UIObjects.Create("column", s.Root).Place(new Vector2(0.5f, 1), new Vector2(200, 10), Vector2.Zero, new Vector2(0.5f, 1));
        var v = column.Add<VerticalLayoutGroup>();
        v.ChildForceExpandHeight = false; v.Spacing = 4;
        column.Add<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        Child(column, "x", 10, 40); Child(column, "y", 10, 40);
        s.Frame();
        // Two children and one gap, 40 + 4 + 40, replace the starting height of 10.
        Assert.Equal(84f, column.Rect.Height, 2);
        Child(column, "z", 10, 40);
        s.Frame();
        Assert.Equal(128f, column.Rect.Height, 2);
        // The pivot sits on the top edge, so the growth from 84 to 128 goes downwards.
        Assert.Equal(1080f, column.ScreenRect.YMax, 2);

        // A deactivated child leaves the layout.
        column.GetChild(0).SceneObject.SetActive(false);
        s.Frame();
        // The hidden child gives up its gap as well as its height; otherwise this would be 88.
        Assert.Equal(84f, column.Rect.Height, 2);
    }

    [Fact]
    public void A_stretched_group_places_its_children_again_when_the_screen_changes()
    {
        using var s = new UITestScene(reference: new Vector2(1920, 1080), match: 1f);
        // Insets of 100 at each side leave a width that depends on the canvas, while 0 and 980
        // leave a height of 100.
        var bar = UIObjects.Create("bar", s.Root).Stretch(100, 100, 0, 980);
        var h = bar.Add<HorizontalLayoutGroup>();
        var a = Child(bar, "a", 10, 10);
        var b = Child(bar, "b", 10, 10);
        s.Frame();
        Assert.Equal(860f, a.Rect.Width, 2); // (1920 - 200) / 2
        // Nothing on the bar or its children is touched here, so the new widths must come from the
        // resized canvas alone.
        UISystem.ScreenSize = new Vector2(2560, 1080); // height matched: the canvas is 2560 units wide now
        s.Frame();
        Assert.Equal(1180f, a.Rect.Width, 2);
        // b starts after the left inset and a's new width: 100 + 1180.
        Assert.Equal(1280f, b.ScreenRect.XMin, 2);
    }

    [Theory]
    [InlineData(GridCorner.UpperLeft, GridAxis.Horizontal, 0, 0, 1, 0, 0, 1)]
    [InlineData(GridCorner.UpperLeft, GridAxis.Vertical, 0, 0, 0, 1, 1, 1)]
    [InlineData(GridCorner.LowerRight, GridAxis.Horizontal, 2, 1, 1, 1, 2, 0)]
    public void Grid_fills_from_its_corner_along_its_axis(GridCorner corner, GridAxis axis, int c0, int r0, int c1, int r1, int c3, int r3)
    {
        using var s = new UITestScene();
        // 3 columns fit (3*100 + 2*10 = 320 <= 330), 4 children → two rows.
        var grid = UIObjects.Create("grid", s.Root).Place(new Vector2(0, 1), new Vector2(330, 400), Vector2.Zero, new Vector2(0, 1));
        var g = grid.Add<GridLayoutGroup>();
        g.CellSize = new Vector2(100, 50); g.Spacing = new Vector2(10, 10);
        g.StartCorner = corner; g.StartAxis = axis;
        // At 400 high the grid has room for six rows, so four children filling downwards need this
        // limit to wrap into a second column.
        if (axis == GridAxis.Vertical) { g.Constraint = GridConstraint.FixedRowCount; g.ConstraintCount = 2; }
        var kids = Enumerable.Range(0, 4).Select(i => UIObjects.Create($"k{i}", grid)).ToArray();
        s.Frame();
        // Cell divides by cell size plus spacing, 100 + 10 across and 50 + 10 down, and counts
        // rows from the top. From LowerRight the first child is at (2, 1), the lower right of the
        // two-row block, which itself stays at the group's top.
        var top = grid.ScreenRect;
        (int, int) Cell(RectTransform k) => ((int)MathF.Round((k.ScreenRect.XMin - top.XMin) / 110), (int)MathF.Round((top.YMax - k.ScreenRect.YMax) / 60));
        Assert.Equal((c0, r0), Cell(kids[0]));
        Assert.Equal((c1, r1), Cell(kids[1]));
        Assert.Equal((c3, r3), Cell(kids[3]));
        Assert.Equal(new Vector2(100, 50), kids[2].Rect.Size);
    }
}
