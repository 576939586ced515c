using System.Numerics;
using Longhaul.Engine.UI;

namespace Longhaul.Engine.Tests.UI;

public class RectLayoutTests
{
    // A canvas at two screen sizes and two scaler settings, with a child placed by anchors and pivot.
    // Columns: screen, match, anchorMin, anchorMax, pivot, anchoredPos, sizeDelta, expected corners min and max in canvas units.
    public static TheoryData<Vector2, float, Vector2, Vector2, Vector2, Vector2, Vector2, float, Vector2, Vector2> Cases => new()
    {
        // 1920x1080 on a 1920x1080 reference: scale 1, centred 200x100 box.
        { new(1920, 1080), 0f, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(200, 100), 1f, new(860, 490), new(1060, 590) },
        // Same box on 1280x720, width-matched: scale 2/3, canvas stays 1920x1080 units.
        { new(1280, 720), 0f, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(200, 100), 2f / 3f, new(860, 490), new(1060, 590) },
        // Top-right corner anchor, pivot at the top-right, pulled in by 10 units.
        { new(1920, 1080), 0f, new(1, 1), new(1, 1), new(1, 1), new(-10, -10), new(300, 50), 1f, new(1610, 1020), new(1910, 1070) },
        // 2560x1080 (wider) matched on height: scale 1, canvas 2560 units wide, so the corner moves out.
        { new(2560, 1080), 1f, new(1, 1), new(1, 1), new(1, 1), new(-10, -10), new(300, 50), 1f, new(2250, 1020), new(2550, 1070) },
        // 2560x1080 matched on width: scale 4/3, canvas 1920x810 units.
        { new(2560, 1080), 0f, new(1, 1), new(1, 1), new(1, 1), new(-10, -10), new(300, 50), 4f / 3f, new(1610, 750), new(1910, 800) },
        // Stretched along the bottom with 20-unit margins and a 120-unit height above a pivot at the bottom.
        { new(1920, 1080), 0f, new(0, 0), new(1, 0), new(0.5f, 0), new(0, 20), new(-40, 120), 1f, new(20, 20), new(1900, 140) },
        { new(1280, 720), 1f, new(0, 0), new(1, 0), new(0.5f, 0), new(0, 20), new(-40, 120), 2f / 3f, new(20, 20), new(1900, 140) },
        // Full stretch with offsets.
        { new(1600, 900), 0.5f, new(0, 0), new(1, 1), new(0.5f, 0.5f), new(5, 0), new(-100, -50), 1600f / 1920f, new(55, 25), new(1875, 1055) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Anchors_and_pivot_place_the_rect_in_canvas_units(Vector2 screen, float match, Vector2 aMin, Vector2 aMax,
        Vector2 pivot, Vector2 anchored, Vector2 sizeDelta, float expectedScale, Vector2 expMin, Vector2 expMax)
    {
        float scale = CanvasScaling.ScaleWithScreenSize(screen, new Vector2(1920, 1080), ScreenMatchMode.MatchWidthOrHeight, match);
        Assert.Equal(expectedScale, scale, 4);
        var canvasRect = new Rect(Vector2.Zero, screen / scale);
        RectLayout.Place(canvasRect, aMin, aMax, pivot, anchored, sizeDelta, out var pivotPos, out var rect);
        AssertNear(expMin, pivotPos + rect.Min);
        AssertNear(expMax, pivotPos + rect.Max);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 0.25f)]
    public void Offsets_move_one_edge_and_keep_the_other(float px, float py)
    {
        var pivot = new Vector2(px, py);
        var ap = new Vector2(30, -40);
        var sd = new Vector2(200, 80);
        var maxBefore = RectLayout.OffsetMax(ap, sd, pivot);
        RectLayout.SetOffsetMin(ref ap, ref sd, pivot, new Vector2(88, 10));
        AssertNear(new Vector2(88, 10), RectLayout.OffsetMin(ap, sd, pivot));
        AssertNear(maxBefore, RectLayout.OffsetMax(ap, sd, pivot));

        var minBefore = RectLayout.OffsetMin(ap, sd, pivot);
        RectLayout.SetOffsetMax(ref ap, ref sd, pivot, new Vector2(-88, -10));
        AssertNear(new Vector2(-88, -10), RectLayout.OffsetMax(ap, sd, pivot));
        AssertNear(minBefore, RectLayout.OffsetMin(ap, sd, pivot));
    }

    [Theory]
    [InlineData(ScreenMatchMode.Expand, 2560, 1080, 1.0)]
    [InlineData(ScreenMatchMode.Shrink, 2560, 1080, 1.33333)]
    [InlineData(ScreenMatchMode.MatchWidthOrHeight, 3840, 540, 1.0)] // twice as wide, half as tall, half-way match
    public void Scaler_modes(ScreenMatchMode mode, float w, float h, double expected)
    {
        float match = mode == ScreenMatchMode.MatchWidthOrHeight ? 0.5f : 0f;
        Assert.Equal(expected, CanvasScaling.ScaleWithScreenSize(new(w, h), new(1920, 1080), mode, match), 4);
    }

    // The same element on real canvases: screen size and scaler match decide where it lands in pixels.
    [Theory]
    [InlineData(1920, 1080, 0f, 1610, 1020, 1910, 1070)]
    [InlineData(1280, 720, 0f, 1073.33f, 680, 1273.33f, 713.33f)]     // everything two thirds
    [InlineData(2560, 1080, 1f, 2250, 1020, 2550, 1070)]             // height matched: same pixel size, at the new corner
    [InlineData(2560, 1080, 0f, 2146.67f, 1000, 2546.67f, 1066.67f)] // width matched: scale 4/3
    public void Corner_element_on_a_scaled_canvas(float w, float h, float match, float x0, float y0, float x1, float y1)
    {
        using var s = new UITestScene(w, h, match: match);
        var rt = UIObjects.Create("corner", s.Root).Place(Vector2.One, new Vector2(300, 50), new Vector2(-10, -10));
        s.Frame();
        var r = rt.ScreenRect;
        AssertNear(new Vector2(x0, y0), r.Min, 0.05f);
        AssertNear(new Vector2(x1, y1), r.Max, 0.05f);

        var corners = new Vector3[4];
        rt.GetWorldCorners(corners);
        AssertNear(new Vector2(x0, y0), new Vector2(corners[0].X, corners[0].Y), 0.05f); // lower left
        AssertNear(new Vector2(x0, y1), new Vector2(corners[1].X, corners[1].Y), 0.05f); // upper left
        AssertNear(new Vector2(x1, y1), new Vector2(corners[2].X, corners[2].Y), 0.05f); // upper right
        AssertNear(new Vector2(x1, y0), new Vector2(corners[3].X, corners[3].Y), 0.05f); // lower right
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(rt, r.Center, null));
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(rt, r.Min - Vector2.One, null));
    }

    [Fact]
    public void Children_follow_a_resized_parent_and_a_moved_local_position_moves_the_anchored_position()
    {
        using var s = new UITestScene();
        var panel = UIObjects.Create("panel", s.Root).Place(new Vector2(0.5f, 0.5f), new Vector2(400, 200));
        var fill = UIObjects.Create("fill", panel).Stretch(10, 10, 10, 10);
        s.Frame();
        Assert.Equal(new Vector2(380, 180), fill.Rect.Size);
        panel.SizeDelta = new Vector2(600, 300);
        Assert.Equal(new Vector2(580, 280), fill.Rect.Size);

        var dot = UIObjects.Create("dot", panel).Place(new Vector2(0.5f, 0.5f), new Vector2(10, 10));
        dot.LocalPosition = new Vector3(25, -5, 0);
        Assert.Equal(new Vector2(25, -5), dot.AnchoredPosition);
        Assert.Equal(new Vector2(960 + 25, 540 - 5), dot.ScreenRect.Center);

        // Turned a quarter: the corners turn with it, still lower-left first in the element's own frame.
        dot.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        var c = new Vector3[4];
        dot.GetWorldCorners(c);
        AssertNear(new Vector2(985 + 5, 535 - 5), new Vector2(c[0].X, c[0].Y));
    }

    internal static void AssertNear(Vector2 expected, Vector2 actual, float tolerance = 0.01f)
    {
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }
}

public class RectPlacementReadTests
{
    [Fact]
    public void A_world_position_read_right_after_an_anchor_change_sees_the_new_placement()
    {
        using var s = new UITestScene();
        var box = s.Box("Box", s.Root, 100, 100, 50, 50);
        s.Frame();
        var before = box.RectTransform.Position;

        box.RectTransform.AnchoredPosition += new Vector2(300, 0);

        // One canvas unit is one pixel at the reference size, so the box moves 300 along X at once, no frame needed.
        Assert.Equal(before.X + 300, box.RectTransform.Position.X, 3);
        Assert.Equal(before.Y, box.RectTransform.Position.Y, 3);
    }
}
