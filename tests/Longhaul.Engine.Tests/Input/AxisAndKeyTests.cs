/*
 * Drives an InputState by hand and checks how raw keys, mouse, gamepad, steering wheel and text
 * turn into per-frame readings. Setters only record what the host reports; Frame then calls
 * Update, which advances key edges and eases axes by the given seconds. Tests therefore set input,
 * run a frame and read, in that order. Named axes such as Horizontal merge several devices, while
 * the raw readings skip the easing. xUnit creates the class anew for every test, so no input
 * carries over between tests.
 */
using System.Numerics;
using Longhaul.Engine.Input;

namespace Longhaul.Engine.Tests.Input;

public class AxisAndKeyTests
{
    private readonly InputState state = new();

    /// <summary>
    /// The default of a tenth of a second moves a key-driven axis by 0.3 at its rate of 3 per
    /// second, the figure several tests expect.
    /// </summary>
    private void Frame(float dt = 0.1f) => state.Update(dt);

    /// <summary>
    /// GetKeyDown and GetKeyUp are true only in the frame whose Update first sees the change, while
    /// GetKey stays true for as long as the key is held.
    /// </summary>
    [Fact]
    public void Key_edges_last_one_frame()
    {
        state.SetKey(KeyCode.Space, true);
        Frame();
        Assert.Equal((true, true, false), (state.GetKey(KeyCode.Space), state.GetKeyDown(KeyCode.Space), state.GetKeyUp(KeyCode.Space)));
        Frame();
        Assert.Equal((true, false, false), (state.GetKey(KeyCode.Space), state.GetKeyDown(KeyCode.Space), state.GetKeyUp(KeyCode.Space)));
        state.SetKey(KeyCode.Space, false);
        Frame();
        Assert.Equal((false, false, true), (state.GetKey(KeyCode.Space), state.GetKeyDown(KeyCode.Space), state.GetKeyUp(KeyCode.Space)));
        Assert.False(state.GetKey(KeyCode.None));
    }

    [Fact]
    public void The_pointer_is_the_input_after_a_press_touch_or_move_of_the_mouse_and_not_after_a_key_pad_or_wheel()
    {
        Frame();
        Assert.False(state.PointerIsInput);
        // Touch support alone makes the pointer the input, with no Update in between; it is
        // switched off again so that the steps below depend on events only.
        state.TouchSupported = true;
        Assert.True(state.PointerIsInput);
        state.TouchSupported = false;

        // The steps share one state and build on each other, so their order matters. W stays down
        // from the second step, which is why the mouse twitch after it does not take over, yet a
        // mouse button does. The stick pushed while no pad is connected counts only once the pad
        // connects, and is centred before the touch so that it no longer competes. A scroll notch
        // belongs to the mouse and counts as pointer input; the wheel of the last step is the
        // steering wheel.
        var steps = new (string what, Action act, bool pointer)[]
        {
            ("mouse moved", () => state.SetMousePosition(new Vector2(200, 100)), true),
            ("key pressed", () => state.SetKey(KeyCode.W, true), false),
            ("key still held while the mouse twitches", () => state.SetMousePosition(new Vector2(201, 101)), false),
            ("mouse button", () => state.SetMouseButton(0, true), true),
            ("pad button", () => state.SetGamepadButton(GamepadButton.South, true), false),
            ("wheel notch", () => state.AddScroll(new Vector2(0, 1)), true),
            ("stick with no pad connected", () => state.SetGamepadAxis(GamepadAxis.LeftX, 1f), true),
            ("stick of a connected pad", () => state.SetGamepadConnected(true), false),
            ("touch", () => { state.SetGamepadAxis(GamepadAxis.LeftX, 0f); state.SetContact(3, new Vector2(50, 50)); }, true),
            ("wheel turned", () => { state.SetWheelConnected(true); state.SetWheelAxis(WheelAxis.Steering, -0.8f); }, false),
        };
        foreach (var (what, act, pointer) in steps)
        {
            act();
            Frame();
            Assert.True(pointer == state.PointerIsInput, what);
        }
    }

    [Fact]
    public void Gamepad_codes_read_the_pads_buttons_so_one_key_list_binds_both()
    {
        state.SetGamepadButton(GamepadButton.RightShoulder, true);
        Frame();
        Assert.Equal((true, true), (state.GetKey(KeyCode.GamepadRightShoulder), state.GetKeyDown(KeyCode.GamepadRightShoulder)));
        Assert.False(state.GetKey(KeyCode.GamepadLeftShoulder));
        // Releasing through the key code also releases the button pressed through
        // SetGamepadButton, so both routes share one state.
        state.SetKey(KeyCode.GamepadRightShoulder, false);
        Frame();
        Assert.True(state.GetKeyUp(KeyCode.GamepadRightShoulder));
        // The gamepad key codes must follow the order of GamepadButton, starting at GamepadSouth,
        // because the conversion is checked by offset; reordering either enum breaks it.
        Assert.All(Enum.GetValues<GamepadButton>(), b => Assert.Equal(b, (KeyCode.GamepadSouth + (int)b).ToGamepadButton()));
    }

    [Theory]
    [InlineData(0f, -1f)]
    [InlineData(400f, 0f)]
    [InlineData(600f, 0.5f)]
    [InlineData(900f, 1f)]     // off the right edge
    public void The_pointer_position_axis_runs_across_the_screen(float x, float expected)
    {
        // On a screen 800 wide the axis is x / 400 - 1: 600 gives 0.5, and 900 would give 1.25 but
        // is clamped to 1.
        state.SetScreen(800, 600, 96);
        state.SetMousePosition(new Vector2(x, 100));
        Frame();
        Assert.Equal(expected, state.GetAxis("Mouse Position X"), 4);
    }

    /// <summary>
    /// Steering of 0.01 falls in the dead zone and reads 0, while -0.3 comes through unchanged,
    /// with no rescaling for the zone. Pedals run from 0 at rest, so a negative brake value reads
    /// 0.
    /// </summary>
    [Fact]
    public void A_wheel_steers_past_its_small_dead_zone_and_its_pedals_run_from_rest()
    {
        state.SetWheelConnected(true);
        state.SetWheelAxis(WheelAxis.Steering, 0.01f);
        state.SetWheelAxis(WheelAxis.Brake, -0.5f);   // clamped to rest
        Frame();
        Assert.Equal((0f, 0f), (state.GetAxis("Horizontal"), state.GetAxisRaw("Brake Pedal")));
        state.SetWheelAxis(WheelAxis.Steering, -0.3f);
        state.SetWheelAxis(WheelAxis.Throttle, 0.6f);
        Frame();
        Assert.Equal((-0.3f, 0.6f), (state.GetAxis("Horizontal"), state.GetAxisRaw("Throttle Pedal")));
    }

    [Fact]
    public void Keys_ease_the_axis_in_and_out_while_the_raw_value_jumps()
    {
        state.SetKey(KeyCode.RightArrow, true);
        Frame(0.1f);
        Assert.Equal(1f, state.GetAxisRaw("Horizontal"));
        Assert.Equal(0.3f, state.GetAxis("Horizontal"), 4);   // sensitivity 3 per second
        // Another 0.5 s would add 1.5 to the 0.3 already reached, but the axis stops at 1.
        Frame(0.5f);
        Assert.Equal(1f, state.GetAxis("Horizontal"));
        state.SetKey(KeyCode.RightArrow, false);
        Frame(0.1f);
        Assert.Equal(0f, state.GetAxisRaw("Horizontal"));
        Assert.Equal(0.7f, state.GetAxis("Horizontal"), 4);   // gravity 3 per second
    }

    /// <summary>
    /// The axis stands at 1 when A replaces D. It drops to 0 at once and then eases to -0.3;
    /// without the snap it would still read 0.7. With both keys held the raw value is 0.
    /// </summary>
    [Fact]
    public void Reversing_snaps_through_zero_and_opposite_keys_cancel()
    {
        state.SetKey(KeyCode.D, true);
        Frame(1f);
        state.SetKey(KeyCode.D, false);
        state.SetKey(KeyCode.A, true);
        Frame(0.1f);
        Assert.Equal(-0.3f, state.GetAxis("Horizontal"), 4);

        state.SetKey(KeyCode.D, true);
        Frame(0.1f);
        Assert.Equal(0f, state.GetAxisRaw("Horizontal"));
    }

    /// <summary>
    /// A stick is not eased: full deflection reads -1 after one 0.1 s frame, where a key would have
    /// reached only 0.3. Past the dead zone the value is passed on unscaled, so 0.6 stays 0.6.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f)]      // inside the dead zone
    [InlineData(0.6f, 0.6f)]
    [InlineData(-1f, -1f)]
    public void The_stick_drives_the_axis_directly_past_its_dead_zone(float stick, float expected)
    {
        state.SetGamepadConnected(true);
        state.SetGamepadAxis(GamepadAxis.LeftY, stick);
        Frame();
        Assert.Equal(expected, state.GetAxis("Vertical"), 4);
        Assert.Equal(expected, state.GetAxisRaw("Vertical"), 4);
    }

    /// <summary>
    /// The source with the larger magnitude wins, whatever its sign. The eased key at 0.3 loses to
    /// the stick at -0.5, but the raw key at 1 beats it.
    /// </summary>
    [Fact]
    public void The_larger_of_key_and_stick_wins_and_a_disconnected_pad_reads_zero()
    {
        state.SetGamepadConnected(true);
        state.SetGamepadAxis(GamepadAxis.LeftX, -0.5f);
        state.SetKey(KeyCode.RightArrow, true);
        Frame(0.1f);
        Assert.Equal(-0.5f, state.GetAxis("Horizontal"), 4);  // the keys have only eased to 0.3
        Assert.Equal(1f, state.GetAxisRaw("Horizontal"));

        // The stick is never re-centred, so the zero must come from the disconnection. The full
        // second gives the key's eased part time to fall from 0.3 to 0.
        state.SetGamepadConnected(false);
        state.SetKey(KeyCode.RightArrow, false);
        Frame(1f);
        Assert.Equal((0f, 0f), (state.GetAxis("Horizontal"), state.GetGamepadAxis(GamepadAxis.LeftX)));
    }

    /// <summary>
    /// Movement is scaled by 0.1 per unit, so 30 right and 20 down read 3 and -2, and two notches
    /// read 0.2. Scroll is gone a frame later unless more arrives.
    /// </summary>
    [Fact]
    public void Mouse_axes_follow_movement_and_the_wheel_reads_a_tenth_per_notch()
    {
        state.SetMousePosition(new Vector2(100, 100));
        Frame();
        Assert.Equal(0f, state.GetAxis("Mouse X"));   // no jump from the origin on the first frame
        state.SetMousePosition(new Vector2(130, 80));
        state.AddScroll(new Vector2(0, 2));
        Frame();
        Assert.Equal((3f, -2f, 0.2f), (state.GetAxis("Mouse X"), state.GetAxis("Mouse Y"), state.GetAxis("Mouse ScrollWheel")), new ToleranceComparer());
        Frame();
        Assert.Equal(0f, state.GetAxis("Mouse ScrollWheel"));
    }

    /// <summary>
    /// GetAxis and GetAxisRaw share the record of names already reported, so the two reads log one
    /// error between them. Defining the axis afterwards makes the same name work.
    /// </summary>
    [Fact]
    public void Unknown_axes_read_zero_and_are_logged_once()
    {
        using var log = new LogCapture();
        Assert.Equal(0f, state.GetAxis("Throttle"));
        Assert.Equal(0f, state.GetAxisRaw("Throttle"));
        Assert.Single(log.Errors, e => e.Contains("Throttle"));

        state.DefineAxis(new InputAxis("Throttle") { PositiveKey = KeyCode.W });
        state.SetKey(KeyCode.W, true);
        Frame();
        Assert.Equal(1f, state.GetAxisRaw("Throttle"));
    }

    /// <summary>
    /// Text added in several calls before an Update is joined in order, shows for that one frame
    /// and is then empty.
    /// </summary>
    [Fact]
    public void Typed_text_and_scroll_belong_to_one_frame()
    {
        state.AddText("ab");
        state.AddText("ç");
        Frame();
        Assert.Equal("abç", state.InputString);
        Frame();
        Assert.Equal("", state.InputString);
    }

    /// <summary>
    /// A DPI that is not a number falls back to DefaultDpi. Once SetSafeArea has been called,
    /// resizing the screen no longer changes the safe area.
    /// </summary>
    [Fact]
    public void Screen_reports_size_dpi_and_a_safe_area_that_follows_the_size_until_set()
    {
        state.SetScreen(800, 600, float.NaN);
        Assert.Equal((800, 600, InputState.DefaultDpi), (state.ScreenWidth, state.ScreenHeight, state.ScreenDpi));
        Assert.Equal(new Rect(0, 0, 800, 600), state.SafeArea);
        state.SetSafeArea(new Rect(10, 0, 780, 600));
        state.SetScreen(1024, 768, 120);
        Assert.Equal(new Rect(10, 0, 780, 600), state.SafeArea);
    }

    /// <summary>
    /// An axis value of 1 tilts gravity by 45 degrees, moving it from (0, 0, -1) to about 0.707 on
    /// X and -0.707 on Z. Centring the stick brings back the resting vector exactly.
    /// </summary>
    [Fact]
    public void An_axis_can_stand_in_for_tilting_the_device()
    {
        Assert.Equal(new Vector3(0, 0, -1), state.Acceleration);
        state.TiltAxis = "Horizontal";
        state.SetGamepadConnected(true);
        state.SetGamepadAxis(GamepadAxis.LeftX, 1f);
        Frame();
        Assert.Equal(MathF.Sin(MathF.PI / 4), state.Acceleration.X, 4);
        Assert.Equal(-MathF.Cos(MathF.PI / 4), state.Acceleration.Z, 4);
        state.SetGamepadAxis(GamepadAxis.LeftX, 0f);
        Frame();
        Assert.Equal(new Vector3(0, 0, -1), state.Acceleration);
    }

    /// <summary>
    /// Compares the three mouse readings within 0.0001 each, since products with 0.1 are rarely
    /// exact in floating point.
    /// </summary>
    private sealed class ToleranceComparer : IEqualityComparer<(float, float, float)>
    {
        public bool Equals((float, float, float) a, (float, float, float) b) =>
            MathF.Abs(a.Item1 - b.Item1) < 1e-4f && MathF.Abs(a.Item2 - b.Item2) < 1e-4f && MathF.Abs(a.Item3 - b.Item3) < 1e-4f;

        /// <summary>
        /// Values that compare equal must share a hash code; with a tolerance only a constant can
        /// promise that.
        /// </summary>
        public int GetHashCode((float, float, float) obj) => 0;
    }
}
