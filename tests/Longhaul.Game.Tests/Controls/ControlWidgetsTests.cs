/*
 * Drives the hold button and the engine's start button frame by frame, and checks the pure sums
 * behind the wheel, the enter button, the turn arrows and the key captions. The button tests add a
 * component to a scene object, run one frame, send the pointer calls by hand and let Step pass the
 * time. Each frame is 0.05 seconds, so twenty make a second, and the expected progress follows
 * from the number of frames. The remaining tests call static methods and need no frames.
 */
using System.Numerics;
using Longhaul.CameraInput;
using Longhaul.Engine;
using Longhaul.Engine.Input;
using Longhaul.Game.Tests.Core;
using Longhaul.Screens;

namespace Longhaul.Game.Tests.Controls;

/// <summary>The driving controls' widgets on their own: hold buttons, the engine's start gauge, the wheel's sums, the enter rule.</summary>
public sealed class ControlWidgetsTests : GameTestRuntime
{
    private const float FrameTime = 0.05f;

    public ControlWidgetsTests() => InputSettings.Instance = new InputSettings();

    private void Step(int frames) => Runtime.Step(frames, FrameTime);

    [Fact]
    public void A_hold_starts_counting_after_its_delay_completes_once_and_is_no_click()
    {
        var button = new SceneObject("hold").AddComponent<HoldableControlButton>();
        button.timeToBeginHoldDetection = 0.2f;
        var progress = new List<float>();
        int completed = 0, clicks = 0, released = 0;
        button.beforeHoldActiveTimeChangedNormalized.AddListener(progress.Add);
        button.OnButtonHoldActivate += () => completed++;
        button.OnButtonPress += () => clicks++;
        button.OnButtonHoldDeactivate += () => released++;
        Step(1);
        // The pointer must be over the button for the hold to count. The list is cleared so that
        // values reported before the press don't mix with those of the hold.
        button.IsPointerOver = true;
        progress.Clear();

        button.HandleOnUISelectableDown();
        Step(3);                                  // 0.15 s: still before detection
        Assert.Empty(progress);
        Step(2);                                  // 0.25 s: counting
        Assert.True(button.IsDetectingHold);
        Assert.InRange(progress[^1], 0f, 0.1f);
        // Progress leaves out the 0.2 s delay: at 1.15 s it is 0.95 of the 1 s hold, and
        // completion comes at 1.2 s.
        Step(18);                                 // 1.15 s: nearly there
        Assert.Equal(0, completed);
        Assert.InRange(progress[^1], 0.9f, 0.99f);
        Step(2);                                  // past 1.2 s: complete
        Assert.Equal((1, 1f), (completed, progress[^1]));
        Step(5);
        Assert.Equal(1, completed);
        // Letting go after completion raises the deactivate event and sets progress back to 0, but
        // gives no click.
        button.HandleOnUISelectableUp();
        Assert.Equal((0, 1, 0f), (clicks, released, progress[^1]));

        // A tap let go before detection began is a click, and nothing else.
        button.HandleOnUISelectableDown();
        Step(2);
        button.HandleOnUISelectableUp();
        Assert.Equal((1, 1, 1), (clicks, completed, released));
    }

    [Fact]
    public void Holding_beside_the_button_stops_the_hold_clock_and_coming_back_goes_on()
    {
        var button = new SceneObject("hold").AddComponent<HoldableControlButton>();
        var progress = 0f;
        button.beforeHoldActiveTimeChangedNormalized.AddListener(v => progress = v);
        Step(1);
        button.IsPointerOver = true;
        button.HandleOnUISelectableDown();
        Step(10);                                 // half of the 1 s hold
        var before = progress;
        // Leaving the button pauses the count and does not reset it. Ten frames outside add
        // nothing and the one after coming back adds 0.05, within the 0.06 allowed.
        button.IsPointerOver = false;
        Step(10);
        button.IsPointerOver = true;
        Step(1);
        Assert.InRange(progress - before, 0f, 0.06f);
    }

    [Fact]
    public void The_start_gauge_fills_over_the_hold_empties_twice_as_fast_and_starts_once()
    {
        var button = new SceneObject("engine").AddComponent<EngineStartButton>();
        int starts = 0, clicks = 0;
        button.OnButtonHoldActivate += () => starts++;
        button.OnButtonPress += () => clicks++;
        Step(1);
        button.HandleOnUISelectableDown();
        // Ten frames fill half of the one second gauge. Let go there, it counts as a click, and
        // the half drains in five frames, twice the filling speed.
        Step(10);
        Assert.Equal(0.5f, button.CurrentFillValue, 3);
        button.HandleOnUISelectableUp();
        Assert.Equal(1, clicks);
        Step(5);
        Assert.Equal(0f, button.CurrentFillValue, 3);

        button.HandleOnUISelectableDown();
        // 25 frames are more than a full gauge. The start empties it and drops the held state with
        // the finger still down, so the gauge does not fill again and the later release is no
        // second click.
        Step(25);
        Assert.Equal((1, 0f, false), (starts, button.CurrentFillValue, button.IsHeldDown));
        button.HandleOnUISelectableUp();
        Assert.Equal((1, 1), (starts, clicks));
    }

    /// <summary>
    /// Finger angles jump between 180 and −180 at the bottom of the wheel. From 170 to −170 the
    /// plain difference is −340; a full turn added gives the 20 really swept.
    /// </summary>
    [Theory]
    [InlineData(-170f, 170f, 20f)]
    [InlineData(170f, -170f, -20f)]
    [InlineData(10f, -10f, 20f)]
    [InlineData(90f, 45f, 45f)]
    public void The_wheel_counts_a_sweep_the_short_way_round(float now, float before, float delta) =>
        Assert.Equal(delta, SteeringWheelRotator.SweepDelta(now, before), 3);

    /// <summary>
    /// Steering is the angle over the 270 limit, held to −1 to 1: 135 gives 0.5 and 400 gives 1.
    /// The picture angle drops full turns, so 400 shows as 40 and 270 as −90.
    /// </summary>
    [Theory]
    [InlineData(135f, 0.5f, 135f)]
    [InlineData(270f, 1f, -90f)]
    [InlineData(-270f, -1f, -270f)]
    [InlineData(400f, 1f, 40f)]
    [InlineData(0f, 0f, 0f)]
    public void The_wheel_angle_gives_the_steering_and_the_picture_angle(float angle, float steer, float shown)
    {
        Assert.Equal(steer, SteeringWheelRotator.SteerValue(angle, 270f), 3);
        Assert.Equal(shown, SteeringWheelRotator.ConstrainedAngle(angle), 3);
    }

    /// <summary>
    /// Positions run from 0 to 1 with the wheel's centre at (0.5, 0.5), so the right edge is 90 and
    /// the left edge −90.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, 0f)]
    [InlineData(1f, 0.5f, 90f)]
    [InlineData(0.5f, 0f, 180f)]
    [InlineData(0f, 0.5f, -90f)]
    public void The_finger_angle_is_zero_at_the_top_and_grows_clockwise(float x, float y, float angle) =>
        Assert.Equal(angle, SteeringWheelRotator.FingerAngle(new Vector2(x, y)), 3);

    /// <summary>
    /// Speed counts without its sign, so −1.5 is too fast for a limit of 1. A speed equal to the
    /// limit is refused too.
    /// </summary>
    [Theory]
    [InlineData(true, false, true, 0.5f, 1f, true)]
    [InlineData(false, false, true, 0f, 1f, false)]
    [InlineData(true, true, true, 0f, 1f, false)]     // the attach button has the place
    [InlineData(true, false, false, 0f, 1f, false)]
    [InlineData(true, false, true, -1.5f, 1f, false)] // reversing too fast
    [InlineData(true, false, true, 1f, 1f, false)]
    public void The_enter_button_shows_in_a_place_slow_and_without_the_attach_button(bool location, bool attach, bool truck, float mph, float max, bool shows) =>
        Assert.Equal(shows, ControlsGUIModel.ShouldShowEnterLocationButton(location, attach, truck, mph, max));

    /// <summary>
    /// Direction 0 lights both sides, otherwise it must equal the arrow's side. Enabled and the
    /// blink phase must both be true as well.
    /// </summary>
    [Theory]
    [InlineData(-1, true, -1, true, true)]
    [InlineData(-1, true, 1, true, false)]
    [InlineData(1, true, 0, true, true)]     // hazard lights
    [InlineData(1, true, 1, false, false)]   // the dark half of the blink
    [InlineData(1, false, 1, true, false)]
    public void A_turn_arrow_blinks_with_its_side_or_the_hazard_lights(int side, bool enabled, int direction, bool blink, bool lit) =>
        Assert.Equal(lit, TurnSignalLamp.IsLit(side, enabled, direction, blink));

    [Theory]
    [InlineData(KeyCode.W, "W")]
    [InlineData(KeyCode.Return, "Enter")]
    [InlineData(KeyCode.LeftBracket, "[")]
    [InlineData(KeyCode.Alpha3, "3")]
    [InlineData(KeyCode.Space, "Space")]
    public void A_control_shows_its_key_the_way_the_keyboard_names_it(KeyCode code, string caption) =>
        Assert.Equal(caption, ControlKeyCaptions.Caption(code));
}
