/*
 * Drives a zoomable map and a list that scrolls to its selected element, with real layout and
 * simulated wheel, touch and time. For the map, a test notes which fraction of the content lies
 * under a screen point, zooms, and checks where that same fraction has gone. For the list, it
 * selects an element and reads the normalized scroll position, where 1 is the top of the content
 * and 0 the bottom. Input set in the engine's state counts only once a frame has run, so the
 * helpers for wheel and contacts end with one.
 */
using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using EngineInput = Longhaul.Engine.Input.Input;

namespace Longhaul.Game.Tests.Gui;

public sealed class ZoomAndScrollTests : IDisposable
{
    private readonly UIInputScene scene = new();

    public void Dispose() => scene.Dispose();

    // ---- Zoom: a 1000×800 window centred on the 1920×1080 screen, its content anchored at the window's top-left.

    private (ZoomableScrollRect Zoom, RectTransform Content, List<float> Levels) Map()
    {
        ZoomableScrollRect zoom = null!;
        RectTransform content = null!;
        scene.Place("Map", scene.Root, 460, 140, 1000, 800, rect =>
        {
            content = UIObjects.Create("Content", rect);
            // As large as the window, so at zoom 0 the content fills it exactly and its size at
            // any zoom is 1000×800 times one plus the zoom value.
            content.Place(new Vector2(0, 1), new Vector2(1000, 800), Vector2.Zero, new Vector2(0, 1));
            var view = rect.Add<ScrollRect>();
            view.Content = content;
            view.Viewport = rect;
            // With free movement, no inertia and no scroll sensitivity, the scroll view neither
            // pulls the content back nor moves it on the wheel, so what the tests measure comes
            // from the zoom.
            view.MovementType = MovementType.Unrestricted;
            view.Inertia = false;
            view.ScrollSensitivity = 0f;
            rect.Add<UIInteractablePanel>();
            zoom = rect.Add<ZoomableScrollRect>();
        });
        var levels = new List<float>();
        zoom.OnZoomLevelChanged += levels.Add;
        // Lets the components run once before any input. The listener is already attached, so a
        // level raised during this frame would show up in the tests' exact lists.
        scene.Frame();
        return (zoom, content, levels);
    }

    /// <summary>Where a point of the content, given as fractions of its size from its lower-left corner, is on screen.</summary>
    private static Vector2 OnScreen(RectTransform content, Vector2 fraction)
    {
        // Corner 0 is the lower left and corner 2 the upper right. They can be read as screen
        // pixels because the scene's canvas has one unit per pixel.
        var corners = new Vector3[4];
        content.GetWorldCorners(corners);
        var lowerLeft = new Vector2(corners[0].X, corners[0].Y);
        var upperRight = new Vector2(corners[2].X, corners[2].Y);
        return lowerLeft + fraction * (upperRight - lowerLeft);
    }

    /// <summary>
    /// Compares to one decimal, since positions and sizes come out of chains of float arithmetic.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 1);
        Assert.Equal(expected.Y, actual.Y, 1);
    }

    /// <summary>
    /// The inverse of OnScreen: call it before a zoom to mark a point of the content, then pass the
    /// result to OnScreen afterwards to see where that point went.
    /// </summary>
    private static Vector2 Fraction(RectTransform content, Vector2 screen)
    {
        var corners = new Vector3[4];
        content.GetWorldCorners(corners);
        var lowerLeft = new Vector2(corners[0].X, corners[0].Y);
        var upperRight = new Vector2(corners[2].X, corners[2].Y);
        return (screen - lowerLeft) / (upperRight - lowerLeft);
    }

    private void Wheel(float x, float y, float notches)
    {
        EngineInput.State.SetMousePosition(new Vector2(x, y));
        EngineInput.State.AddScroll(new Vector2(0, notches));
        scene.Frame();
    }

    [Fact]
    public void One_wheel_step_adds_a_fifth_and_the_point_under_the_pointer_stays_put()
    {
        var (zoom, content, levels) = Map();
        var pointer = new Vector2(700, 400);
        var under = Fraction(content, pointer);
        Wheel(pointer.X, pointer.Y, 1);
        // One notch adds 0.2, so the size becomes 1.2 times 1000×800. The event reports the share
        // of the largest zoom instead: 0.2 / 4 = 0.05.
        Assert.Equal(0.2f, zoom.CurrentZoomValue, 4);
        AssertNear(new Vector2(1200, 960), content.Rect.Size);
        var kept = OnScreen(content, under);
        Assert.Equal(pointer.X, kept.X, 2);
        Assert.Equal(pointer.Y, kept.Y, 2);
        Assert.Equal([0.05f], levels);
    }

    [Fact]
    public void The_wheel_outside_the_view_or_beyond_the_limit_changes_nothing()
    {
        var (zoom, content, levels) = Map();
        // The window spans x 460 to 1460 and y 140 to 940, so the pointer is outside it here.
        Wheel(100, 100, 1);
        Assert.Equal(0f, zoom.CurrentZoomValue);
        // Thirty notches would add 6; the zoom stops at 4, which makes the content five times its
        // first size.
        Wheel(960, 540, 30);
        Assert.Equal(4f, zoom.CurrentZoomValue);
        AssertNear(new Vector2(5000, 4000), content.Rect.Size);
        levels.Clear();
        // Already at the limit, so neither the value changes nor is an event raised.
        Wheel(960, 540, 1);
        Assert.Equal(4f, zoom.CurrentZoomValue);
        Assert.Empty(levels);
    }

    /// <summary>
    /// Puts fingers on the screen with ids from 1 and runs a frame. A contact has to be set again
    /// for each frame: the pinch test ends its touches just by running frames without this call.
    /// </summary>
    private void Contacts(params Vector2[] points)
    {
        for (var i = 0; i < points.Length; i++) EngineInput.State.SetContact(i + 1, points[i]);
        scene.Frame();
    }

    [Fact]
    public void A_pinch_that_opens_by_100_pixels_adds_one_and_a_third_finger_stops_it()
    {
        EngineInput.State.TouchSupported = true;
        var (zoom, _, _) = Map();
        var view = zoom.TargetScrollRect!;
        Contacts(new(900, 500), new(1000, 500));
        // Repeats the same points, so the pinch starts from two resting fingers 100 pixels apart.
        Contacts(new(900, 500), new(1000, 500));
        Assert.Equal(2, zoom.FingersOnZoomTarget);
        Assert.False(view.Horizontal);
        // The gap grows from 100 to 200 pixels, and those 100 pixels are worth one whole unit of
        // zoom. Scrolling is off meanwhile, so the pinch does not drag the content as well.
        Contacts(new(850, 500), new(1050, 500));
        Assert.Equal(1f, zoom.CurrentZoomValue, 3);

        // With a third finger it is no longer a pinch, so scrolling comes back on; widening the
        // first two to 300 pixels in the next frame leaves the zoom at 1.
        Contacts(new(850, 500), new(1050, 500), new(960, 300));
        Assert.Equal(3, zoom.FingersOnZoomTarget);
        Assert.True(view.Horizontal && view.Vertical);
        Contacts(new(800, 500), new(1100, 500), new(960, 300));
        Assert.Equal(1f, zoom.CurrentZoomValue, 3);
        scene.Frame(2);
        Assert.Equal(0, zoom.FingersOnZoomTarget);
    }

    [Fact]
    public void A_locked_view_ignores_the_wheel_and_pinches_and_keeps_scrolling_off_until_unlocked()
    {
        EngineInput.State.TouchSupported = true;
        var (zoom, _, _) = Map();
        var view = zoom.TargetScrollRect!;
        zoom.LockInput(true);
        // Unlocked, two notches would add 0.4 and the pinch from 100 to 300 pixels another 2.
        Wheel(960, 540, 2);
        Contacts(new(900, 500), new(1000, 500));
        Contacts(new(800, 500), new(1100, 500));
        // The fingers are gone after these frames, and the end of the touches must not switch
        // scrolling back on while the lock holds.
        scene.Frame(2);
        Assert.Equal(0f, zoom.CurrentZoomValue);
        Assert.False(view.Horizontal || view.Vertical);
        zoom.LockInput(false);
        Assert.True(view.Horizontal && view.Vertical);
    }

    [Fact]
    public void Focusing_at_once_zooms_about_the_point_without_centring_it()
    {
        var (zoom, content, _) = Map();
        var point = new Vector2(700, 400);
        var under = Fraction(content, point);
        // Half of the largest zoom of 4 is 2. With no duration the change is complete on return,
        // without a frame in between.
        zoom.FocusOnPoint(point, 0.5f, 0f);
        Assert.Equal(2f, zoom.CurrentZoomValue);
        var kept = OnScreen(content, under);
        Assert.Equal(point.X, kept.X, 2);
        Assert.Equal(point.Y, kept.Y, 2);
    }

    [Theory]
    [InlineData(700f, 400f, 0.5f)]
    [InlineData(960f, 540f, 0.5f)]
    [InlineData(1300f, 800f, 1f)]
    public void Focusing_over_a_second_ends_at_the_level_with_the_point_in_the_window_centre(float x, float y, float level)
    {
        var (zoom, content, levels) = Map();
        var point = new Vector2(x, y);
        var under = Fraction(content, point);
        // For the window's own centre the change of level alone must give the same result as
        // focusing on that point.
        if (x == 960f && y == 540f) zoom.ChangeZoomLevel(level, 1f);
        else zoom.FocusOnPoint(point, level, 1f);
        // Half of the second has passed, yet the zoom value still reads 0: it is written when the
        // movement ends, not along the way.
        scene.Frame(30);
        Assert.Equal(0f, zoom.CurrentZoomValue);
        // A single frame of 1.5 seconds must not finish the movement, so it has to count for less
        // than the half second left. The 35 frames after it, about 0.58 seconds, are enough to
        // reach the end.
        Runtime.Current!.Step(1, 1.5f);
        Assert.Equal(0f, zoom.CurrentZoomValue);
        scene.Frame(35);
        Assert.Equal(4f * level, zoom.CurrentZoomValue, 4);
        // At level 0.5 the zoom is 2 and the content 3000×2400; at level 1 it is 5000×4000.
        AssertNear(new Vector2(1000, 800) * (1 + 4f * level), content.Rect.Size);
        var centred = OnScreen(content, under);
        Assert.Equal(960f, centred.X, 1);
        Assert.Equal(540f, centred.Y, 1);
        // Just one event for the whole movement, not one per frame.
        Assert.Equal(level, Assert.Single(levels), 4);
    }

    // ---- Scroll to selection: a 400-unit viewport over a 1000-unit content, elements 100 units long.

    private (UIScrollToSelection Follow, ScrollRect View, RectTransform Content) List(bool centre, UIScrollToSelection.ScrollType direction = UIScrollToSelection.ScrollType.VERTICAL)
    {
        UIScrollToSelection follow = null!;
        ScrollRect view = null!;
        RectTransform content = null!;
        scene.Place("List", scene.Root, 100, 100, 400, 400, rect =>
        {
            content = UIObjects.Create("Content", rect);
            // 1000 units of content behind a 400-unit viewport leave a scroll range of 600, the
            // divisor in the expected positions below.
            content.Place(new Vector2(0, 1), new Vector2(1000, 1000), Vector2.Zero, new Vector2(0, 1));
            view = rect.Add<ScrollRect>();
            view.Content = content;
            view.Viewport = rect;
            view.MovementType = MovementType.Unrestricted;
            view.Inertia = false;
            follow = rect.Add<UIScrollToSelection>();
            follow.scrollRect = view;
            follow.viewportRect = rect;
            follow.contentRect = content;
            follow.keepElementInCenter = centre;
            follow.scrollDirection = direction;
            // The target then comes only from OverrideSelectedGameObject, not from what the
            // toolkit has selected.
            follow.useEngineEventSystemSelection = false;
        });
        return (follow, view, content);
    }

    /// <summary>
    /// Positions count from the content's top-left corner, so y is negative going down. The child
    /// label is there so that a test can select something below the element itself.
    /// </summary>
    private RectTransform Element(RectTransform content, float x, float y, float pivot = 0.5f)
    {
        var element = UIObjects.Create("Element", content);
        element.Place(new Vector2(0, 1), new Vector2(100, 100), new Vector2(x, y), new Vector2(pivot, pivot));
        UIObjects.Create("Label", element);
        return element;
    }

    /// <summary>
    /// An element centred 600 below the top needs the view 600 - 200 = 400 down, which is 1 - 400 /
    /// 600 = 1/3. At 100 the view would have to go above the top and stops at 1; at 900 it would
    /// need 700 of the 600 available and stops at 0.
    /// </summary>
    [Theory]
    [InlineData(-600f, 0.5f, 1f - 400f / 600f)]
    [InlineData(-600f, 0f, 1f - 450f / 600f)]
    [InlineData(-100f, 0.5f, 1f)]
    [InlineData(-900f, 0.5f, 0f)]
    public void Centring_a_vertical_list_aims_at_the_elements_share_of_the_scroll_range(float y, float pivot, float expected)
    {
        var (follow, view, content) = List(centre: true);
        var element = Element(content, 50, y, pivot);
        // The label is selected, but the scroll target has to be the element around it that is a
        // direct child of the content.
        follow.OverrideSelectedGameObject(element.GetChild(0).SceneObject);
        follow.ForceImmediateScrollToSelected();
        Assert.Same(element, follow.CurrentTargetRectTransform);
        Assert.Equal(expected, view.VerticalNormalizedPosition, 3);
        Assert.True(follow.IsManualScrollingAvailable);
    }

    /// <summary>
    /// In the first three rows the result is half the fourth number, less the first, less half the
    /// second: 500 + 600 - 50 for -600. The third number is not part of the sum. The last row
    /// differs from the one before only in its second number, and gives 0.
    /// </summary>
    [Theory]
    [InlineData(-600f, 100f, 0f, 1000f, 500f + 600f - 50f)]
    [InlineData(-300f, 100f, -250f, 1000f, 500f + 300f - 50f)]
    [InlineData(200f, 100f, -700f, 1000f, 500f - 200f - 50f)]
    [InlineData(200f, 0f, -700f, 1000f, 0f)]
    public void The_vertical_show_rule_offsets(float a, float e, float p, float l, float expected)
    {
        Assert.Equal(expected, UIScrollToSelection.VerticalShowOffset(a, e, p, l), 3);
    }

    /// <summary>
    /// The first row subtracts its first number from 500, while the next two add theirs; each then
    /// takes off half of the second number, 50.
    /// </summary>
    [Theory]
    [InlineData(100f, 100f, 0f, 1000f, 500f - 100f - 50f)]
    [InlineData(600f, 100f, 0f, 1000f, 600f + 500f - 50f)]
    [InlineData(300f, 100f, 300f, 1000f, 300f + 500f - 50f)]
    [InlineData(200f, 0f, 300f, 1000f, 0f)]
    public void The_horizontal_show_rule_offsets(float a, float e, float p, float l, float expected)
    {
        Assert.Equal(expected, UIScrollToSelection.HorizontalShowOffset(a, e, p, l), 3);
    }

    /// <summary>
    /// Half the mask is 200 and half the target 50. An element at 50 gives 200 - 50 - 50 = 100, one
    /// at 300 gives 200 + 300 - 50 = 450, and one of no size at the mask's middle gives 0.
    /// </summary>
    [Theory]
    [InlineData(50f, 0f, 100f, 400f, 0f - 50f + 200f - 50f)]
    [InlineData(300f, 0f, 100f, 400f, 200f + 300f - 50f)]
    [InlineData(150f, 0f, 10f, 400f, 0f - 150f + 200f - 5f)]
    [InlineData(200f, 0f, 0f, 400f, 0f)]
    public void The_general_scroll_offset(float element, float anchor, float target, float mask, float expected)
    {
        Assert.Equal(expected, UIScrollToSelection.GetScrollOffset(element, anchor, target, mask), 3);
    }

    [Fact]
    public void Smooth_scrolling_closes_in_frame_by_frame_and_stops_at_the_target()
    {
        var (follow, view, content) = List(centre: true);
        var element = Element(content, 50, -600);
        follow.OverrideSelectedGameObject(element.SceneObject);
        scene.Frame();
        var first = view.VerticalNormalizedPosition;
        // After one frame the view has left the top at 1 but is not yet at its goal of 1/3.
        Assert.InRange(first, 1f / 3f + 0.01f, 0.999f);
        // Two seconds are enough to arrive, and arriving hands the view back to manual scrolling.
        scene.Frame(120);
        Assert.Equal(1f / 3f, view.VerticalNormalizedPosition, 3);
        Assert.True(follow.IsManualScrollingAvailable);
    }

    [Fact]
    public void The_same_selection_again_does_not_resume_after_hand_scrolling_but_another_does()
    {
        var (follow, view, content) = List(centre: true);
        var first = Element(content, 50, -600);
        var second = Element(content, 50, -900);
        follow.cancelScrollOnInput = true;
        follow.OverrideSelectedGameObject(first.SceneObject);
        scene.Frame();
        // With cancelScrollOnInput set, a turn of the wheel ends the following before the target
        // is reached.
        EngineInput.State.AddScroll(new Vector2(0, 1));
        scene.Frame();
        Assert.True(follow.IsManualScrollingAvailable);
        // Puts the view where only a resumed scroll could move it from, so the exact comparison
        // with 1 after five frames shows that selecting the same object again did nothing.
        view.VerticalNormalizedPosition = 1f;
        follow.OverrideSelectedGameObject(first.SceneObject);
        scene.Frame(5);
        Assert.Equal(1f, view.VerticalNormalizedPosition);
        follow.OverrideSelectedGameObject(second.SceneObject);
        scene.Frame();
        Assert.True(view.VerticalNormalizedPosition < 1f);
    }

    [Fact]
    public void A_selection_outside_the_content_leaves_the_view_alone()
    {
        var (follow, view, _) = List(centre: true);
        view.VerticalNormalizedPosition = 1f;
        // Set beforehand, because a selection that started a scroll would switch it off.
        follow.IsManualScrollingAvailable = true;
        follow.OverrideSelectedGameObject(UIObjects.Create("Elsewhere", scene.Root).SceneObject);
        scene.Frame(3);
        Assert.Null(follow.CurrentTargetRectTransform);
        Assert.True(follow.IsManualScrollingAvailable);
        Assert.Equal(1f, view.VerticalNormalizedPosition);
    }

    [Fact]
    public void Both_axes_move_in_the_same_frame()
    {
        var (follow, view, content) = List(centre: true, UIScrollToSelection.ScrollType.BOTH);
        // Horizontally 0 is the left edge. The element at x 700 lies well to the right and below,
        // so both positions have to leave their starting edge within one frame.
        view.HorizontalNormalizedPosition = 0f;
        var element = Element(content, 700, -600);
        follow.OverrideSelectedGameObject(element.SceneObject);
        scene.Frame();
        Assert.True(view.VerticalNormalizedPosition < 1f);
        Assert.True(view.HorizontalNormalizedPosition > 0f);
    }

    [Fact]
    public void A_touch_on_the_detect_panel_or_one_holding_it_stops_following_and_one_elsewhere_does_not()
    {
        var (follow, _, content) = List(centre: true);
        UIInteractablePanel outer = null!;
        UIInteractablePanel other = null!;
        scene.Place("Other", scene.Root, 1200, 100, 200, 200, r => other = r.Add<UIInteractablePanel>());
        scene.Place("Outer", scene.Root, 600, 100, 400, 400, r => outer = r.Add<UIInteractablePanel>());
        UIInteractablePanel detect = null!;
        // A child of the outer panel, covering only 10×10 pixels in its lower-left corner.
        scene.Place("Detect", outer.Transform, 0, 0, 10, 10, r => detect = r.Add<UIInteractablePanel>());
        follow.playerInputDetectPanel = detect;
        follow.OverrideSelectedGameObject(Element(content, 50, -900).SceneObject);
        scene.Frame();
        Assert.False(follow.IsManualScrollingAvailable);
        // Hits the other panel, which neither is nor holds the detect panel. The tap takes three
        // frames, and the scroll towards the element at -900 is still under way after them.
        scene.Tap(1300, 200);
        Assert.False(follow.IsManualScrollingAvailable);
        // Inside the outer panel but far from the small one, so the touch counts only because the
        // panel it hits holds the detect panel.
        scene.Tap(800, 300);
        Assert.True(follow.IsManualScrollingAvailable);
    }
}
