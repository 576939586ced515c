/*
 * Checks how an InputState turns a held mouse button or reported touch-screen contacts into
 * touches with phases. A contact begins, moves or rests while it is held, then shows as Ended or
 * Canceled for one frame before it disappears. Mouse tests go through Frame, which sets button and
 * position and then updates; touch-screen tests call SetContact and Update themselves.
 */
using System.Numerics;
using Longhaul.Engine.Input;

namespace Longhaul.Engine.Tests.Input;

public class TouchPhaseTests
{
    private readonly InputState state = new();

    /// <summary>
    /// Returns touch zero as it stands after the update, or null when there is none. The result is
    /// a struct copy, so a test can keep it while later frames run.
    /// </summary>
    private Touch? Frame(bool mouseDown, Vector2 position, float dt = 1f / 60f)
    {
        state.SetMouseButton(0, mouseDown);
        state.SetMousePosition(position);
        state.Update(dt);
        return state.TouchCount > 0 ? state.GetTouch(0) : null;
    }

    [Fact]
    public void Mouse_press_drag_hold_and_release_run_through_the_phases_as_touch_zero()
    {
        Assert.Null(Frame(false, new Vector2(10, 10)));

        var began = Frame(true, new Vector2(10, 10))!.Value;
        Assert.Equal((0, TouchPhase.Began, new Vector2(10, 10), Vector2.Zero), (began.FingerId, began.Phase, began.Position, began.DeltaPosition));

        var moved = Frame(true, new Vector2(15, 7))!.Value;
        Assert.Equal((TouchPhase.Moved, new Vector2(5, -3)), (moved.Phase, moved.DeltaPosition));

        var still = Frame(true, new Vector2(15, 7))!.Value;
        Assert.Equal((TouchPhase.Stationary, Vector2.Zero), (still.Phase, still.DeltaPosition));

        var ended = Frame(false, new Vector2(40, 40))!.Value;
        // The contact ends where it was last held, not where the pointer went after the release.
        Assert.Equal((TouchPhase.Ended, new Vector2(15, 7)), (ended.Phase, ended.Position));

        Assert.Null(Frame(false, new Vector2(40, 40)));
    }

    /// <summary>
    /// The middle frame lets the pause pass with nothing held. A press 0.2 s later and 10 away
    /// raises the tap count to 2; waiting 0.8 s or landing 100 away starts again at 1.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 10f, 2)]
    [InlineData(0.8f, 10f, 1)]   // too slow
    [InlineData(0.2f, 100f, 1)]  // too far
    public void A_second_press_soon_and_near_counts_as_a_double_tap(float pause, float offset, int expectedTaps)
    {
        Frame(true, new Vector2(100, 100));
        Frame(false, new Vector2(100, 100));
        Frame(false, new Vector2(100, 100), pause);
        var second = Frame(true, new Vector2(100 + offset, 100))!.Value;
        Assert.Equal(expectedTaps, second.TapCount);
    }

    /// <summary>
    /// The second frame does not move, so its 0.1 s is carried over and the move in the third
    /// reports 0.2 s.
    /// </summary>
    [Fact]
    public void Delta_time_counts_from_the_last_change_not_the_last_frame()
    {
        Frame(true, new Vector2(0, 0), 0.1f);
        Frame(true, new Vector2(0, 0), 0.1f);
        var moved = Frame(true, new Vector2(3, 0), 0.1f)!.Value;
        Assert.Equal(0.2f, moved.DeltaTime, 3);
    }

    /// <summary>
    /// Finger 3 is reported before finger 1, yet the list is sorted by id. Cancelled contacts stay
    /// visible for one frame, so that a reader can see the cancellation.
    /// </summary>
    [Fact]
    public void Touch_screen_contacts_are_ordered_by_finger_and_cancelled_on_focus_loss()
    {
        state.SetContact(3, new Vector2(1, 1));
        state.SetContact(1, new Vector2(2, 2));
        state.Update(0.016f);
        Assert.Equal(new[] { 1, 3 }, state.Touches.Select(t => t.FingerId));

        state.CancelContacts();
        state.Update(0.016f);
        Assert.All(state.Touches, t => Assert.Equal(TouchPhase.Canceled, t.Phase));
        state.Update(0.016f);
        Assert.Equal(0, state.TouchCount);
    }

    [Fact]
    public void A_touch_screen_contact_the_host_stops_reporting_ends_where_it_was_last_held()
    {
        state.SetContact(2, new Vector2(5, 5));
        state.Update(0.016f);
        state.SetContact(2, new Vector2(8, 5));
        state.Update(0.016f);
        Assert.Equal(TouchPhase.Moved, state.GetTouch(0).Phase);

        // A contact must be reported again before each Update to stay down; skipping it once ends
        // the touch at its last position, (8, 5).
        state.Update(0.016f);
        var ended = state.GetTouch(0);
        Assert.Equal((2, TouchPhase.Ended, new Vector2(8, 5)), (ended.FingerId, ended.Phase, ended.Position));
        state.Update(0.016f);
        Assert.Equal(0, state.TouchCount);
    }

    [Fact]
    public void Mouse_does_not_touch_when_switched_off_and_a_bad_index_names_the_count()
    {
        state.MouseActsAsTouch = false;
        Frame(true, new Vector2(1, 1));
        Assert.Equal(0, state.TouchCount);
        // An index past the end throws instead of returning an empty touch, and the message gives
        // both the index and the count.
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => state.GetTouch(0));
        Assert.Contains("touch 0 of 0", e.Message);
    }
}
