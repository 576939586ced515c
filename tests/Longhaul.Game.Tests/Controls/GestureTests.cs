/*
 * Checks how scripted finger contacts become clicks, double clicks, swipes, drags and pinches. The
 * constructor sets up the touch screen, spawns the gesture manager with its hub and subscribes to
 * the hub's events, which fill one shared list of texts and three lists of full records. A test
 * then plays a finger path through Frame and reads those lists. A finger is lifted by leaving it
 * out of a frame, so a gesture that ends on release needs a closing Frame call.
 */
using System.Numerics;
using Longhaul.Engine;
using Longhaul.Game.Tests.Core;
using Longhaul.Gui;
using EngineInput = Longhaul.Engine.Input.Input;
using SwipeDirection = Longhaul.Gui.SwipeGestureEvent.SwipeDirection;

namespace Longhaul.Game.Tests.Controls;

/// <summary>
/// The shipped recognizers fed by scripted fingers on a 1280x720 touch screen at the default DPI of 256, with what the
/// gesture hub reports written down.
/// </summary>
public sealed class GestureTests : GameTestRuntime
{
    private const float FrameTime = 1f / 60f;

    private readonly TouchGesturesManager manager;
    private readonly List<string> heard = new();
    private readonly List<DragGestureEvent> drags = new();
    private readonly List<PinchGestureEvent> pinches = new();
    private readonly List<SwipeGestureEvent> swipes = new();

    public GestureTests()
    {
        EngineInput.State.TouchSupported = true;
        EngineInput.State.SetScreen(1280, 720, 1000f);   // beyond belief: the default DPI it is
        manager = GestureSystems.Spawn();
        var hub = TouchGesturesActions.Instance!;
        hub.OnSingleClick += g => heard.Add("click");
        hub.OnDoubleClick += g => heard.Add($"double {g.ClicksCount}");
        hub.OnSwipe += g => { heard.Add($"swipe {g.Direction}"); swipes.Add(g); };
        hub.OnDrag += g => { heard.Add($"drag {g.Phase}"); drags.Add(g); };
        hub.OnPinch += g => { heard.Add("pinch"); pinches.Add(g); };
        Frame();
    }

    /// <summary>
    /// Contacts are set before the input update, and the update runs before the tick, so components
    /// see this frame's fingers. A held finger has to be passed again in each frame, even when it
    /// rests.
    /// </summary>
    private void Frame(params (int Finger, float X, float Y)[] fingers)
    {
        foreach (var (finger, x, y) in fingers) EngineInput.State.SetContact(finger, new Vector2(x, y));
        EngineInput.State.Update(FrameTime);
        Runtime.Tick(FrameTime);
    }

    private void Idle(float seconds)
    {
        for (float t = 0; t < seconds; t += FrameTime) Frame();
    }

    [Theory]
    [InlineData(30f, 256f)]
    [InlineData(1000f, 256f)]
    [InlineData(44f, 44f)]
    [InlineData(960f, 960f)]
    [InlineData(96f, 96f)]
    public void A_screen_dpi_outside_the_believable_range_falls_back_to_the_default(float screen, float used)
    {
        Assert.Equal(256f, manager.CurrentDPI);
        // The vector holds the upper limit first and the lower second. Both limits count as
        // believable: 44 and 960 are kept, while 30 and 1000 give 256.
        Assert.Equal(used, TouchGesturesManager.ChooseDpi(screen, new Vector2(960f, 44f), 256f));
    }

    [Fact]
    public void A_tap_is_a_click_and_a_drag_lifted_while_moving_is_a_drag_that_takes_the_finger_from_the_click()
    {
        Frame((1, 100, 100));
        Frame((1, 100, 100));
        Frame();
        Assert.Equal(["click"], heard);

        heard.Clear();
        Frame((1, 100, 100));
        for (int i = 1; i <= 10; i++) Frame((1, 100 + 5 * i, 100));   // 50 px: past the 25.6 px activation
        Frame();   // lifted right after a step: the release carries that step
        Assert.DoesNotContain("click", heard);
        Assert.Equal("drag UP", heard.Last(h => h.StartsWith("drag", StringComparison.Ordinal)));
        // Each report carries just its own 5 px step, about 0.0195 after dividing by the DPI, not
        // the distance since touch-down. This holds for the first report after activation too.
        Assert.All(drags, d => Assert.Equal(new Vector2(5, 0) / 256f, d.PhysicalOffset));
    }

    [Fact]
    public void A_drag_that_rests_sends_nothing_until_it_moves_and_ending_at_rest_gives_the_click_instead()
    {
        Frame((1, 100, 100));
        for (int i = 1; i <= 10; i++) Frame((1, 100 + 5 * i, 100));
        int moving = drags.Count;
        // Steps of 5 px pass 25.6 px on the sixth, at 30 px, which leaves five steps that can
        // report; the bound of 4 allows for one fewer.
        Assert.True(moving >= 4, $"{moving} drag records");
        for (int i = 0; i < 5; i++) Frame((1, 150, 100));
        Assert.Equal(moving, drags.Count);   // a still finger does not keep turning the camera
        Frame((1, 152, 100));                 // 2 px: within the 2.56 px per-report dead zone
        Assert.Equal(moving, drags.Count);
        Frame();
        Assert.DoesNotContain("drag UP", heard);
        Assert.Contains("click", heard);
    }

    // Seconds between the first touch-down and the second release; whether the two taps make a double click.
    [Theory]
    [InlineData(0.4f, true)]
    [InlineData(0.55f, false)]
    public void Two_taps_within_the_window_make_one_double_click(float apart, bool paired)
    {
        Frame((1, 300, 300));
        Frame();
        // Three frames lie outside the idle time: the first release, the second touch-down and the
        // second release. Taking them off makes the whole span equal to apart, give or take a
        // frame from rounding.
        Idle(apart - 3 * FrameTime);
        Frame((1, 302, 301));
        Frame();
        Assert.Equal(paired ? 1 : 0, heard.Count(h => h == "double 2"));
    }

    [Theory]
    [InlineData(30f, true)]
    [InlineData(31f, false)]
    public void A_tap_released_farther_than_30_pixels_from_its_start_does_not_count_towards_a_double_click(float offset, bool paired)
    {
        Frame((1, 300, 300));
        Frame();
        Frame((1, 300, 300));
        Frame((1, 300 + offset, 300));
        Frame();
        Assert.Equal(paired ? 1 : 0, heard.Count(h => h == "double 2"));
    }

    // A finger's path, and the swipe it makes when lifted.
    [Theory]
    [InlineData(10f, 10f, SwipeDirection.RIGHT)]
    [InlineData(-10f, 10f, SwipeDirection.UP)]
    [InlineData(-10f, -10f, SwipeDirection.DOWN)]
    [InlineData(-10f, 0f, SwipeDirection.LEFT)]
    [InlineData(0f, -200f, SwipeDirection.DOWN)]
    public void A_finger_that_moved_is_a_swipe_in_its_screen_direction_measured_from_its_touch_down(float dx, float dy, SwipeDirection direction)
    {
        Frame((1, 600, 300));
        Frame((1, 600 + dx, 300 + dy));
        // The finger rests for a frame before it lifts, so a delta taken from the last step would
        // be zero; the expected one spans the whole path. Y grows upwards, and the diagonal cases
        // settle which neighbour owns a sector's edge: (10, 10) is RIGHT, not UP.
        Frame((1, 600 + dx, 300 + dy));
        Frame();
        var swipe = Assert.Single(swipes);
        Assert.Equal((direction, new Vector2(dx, dy)), (swipe.Direction, swipe.DeltaPosition));
    }

    [Fact]
    public void A_tap_that_never_moved_is_no_swipe_and_a_narrow_sector_leaves_gaps()
    {
        Frame((1, 600, 300));
        Frame((1, 600, 300));
        Frame();
        Assert.Empty(swipes);

        var narrow = new SceneObject("narrow").AddComponent<DiscreteSwipeGestureRecognizer>();
        narrow.directionDetectionAngle = 30f;
        // (10, 8) lies about 38.7 degrees from right and 51.3 from up, outside both 30-degree
        // sectors. A zero vector still reads as RIGHT, so this method alone does not tell a
        // motionless tap from a swipe.
        Assert.Equal(SwipeDirection.UNKNOWN, narrow.DetermineSwipeDirection(new Vector2(10, 8)));
        Assert.Equal(SwipeDirection.RIGHT, narrow.DetermineSwipeDirection(Vector2.Zero));
    }

    // Spread change per frame of two fingers outside every panel, on a 720-pixel-high screen (threshold 3.6 px).
    [Theory]
    [InlineData(5f, 5f)]
    [InlineData(-5f, -5f)]
    [InlineData(3f, null)]
    public void Two_fingers_opening_or_closing_pinch_by_the_change_of_their_spread_each_frame(float step, float? difference)
    {
        float spread = 200f;
        Frame((1, 540, 360), (2, 540 + spread, 360));
        for (int i = 0; i < 5; i++)
        {
            spread += step;
            Frame((1, 540, 360), (2, 540 + spread, 360));
        }
        if (difference is { } d)
        {
            // Five steps give five reports because the opening frame only sets the baseline. In
            // the 3 px case the spread grows by 15 px in all and still sends nothing, so small
            // steps are not added up.
            Assert.Equal(5, pinches.Count);
            Assert.All(pinches, p => Assert.Equal(d, p.Difference, 3));
            Assert.Equal(540 + spread / 2f, pinches[^1].EndPosition.X, 3);
        }
        else
        {
            Assert.Empty(pinches);
        }
    }

    [Fact]
    public void A_resting_pinch_sends_nothing_again_and_a_third_finger_is_left_out()
    {
        Frame((1, 540, 360), (2, 740, 360));
        Frame((1, 540, 360), (2, 750, 360));
        Assert.Single(pinches);
        Frame((1, 540, 360), (2, 750, 360));
        Frame((1, 540, 360), (2, 750, 360), (3, 100, 100));
        Frame((1, 540, 360), (2, 750, 360), (3, 100, 500));   // the third finger's 400 px do not count
        Assert.Single(pinches);
    }

    [Fact]
    public void Lifting_one_of_two_fingers_and_putting_it_back_starts_from_a_fresh_baseline()
    {
        Frame((1, 540, 360), (2, 740, 360));
        // Leaving finger 2 out lifts it. If the old spread of 200 px survived this frame, the
        // return at 360 px would read as a 160 px opening.
        Frame((1, 540, 360));
        Frame((1, 540, 360), (2, 900, 360));   // back far away: the first evaluation only sets the baseline
        Frame((1, 540, 360), (2, 900, 360));
        Assert.Empty(pinches);
    }
}
