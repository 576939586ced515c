/*
 * Drives InputTranslator with made-up devices and reads the outcome from the engine's InputState.
 * A test sets what the devices report, calls Frame to translate and advance one frame, then
 * asserts on the state. Presses, releases and touch phases come from the difference between
 * successive frames, so the number and order of Frame calls matter. Raylib and the engine both
 * name a GamepadAxis and a GamepadButton; the aliases mark the engine's, and raylib's are written
 * out in full.
 */
using System.Numerics;
using Longhaul.Desktop.InputDevices;
using Longhaul.Engine.Input;
using Raylib_cs;
using EngineAxis = Longhaul.Engine.Input.GamepadAxis;
using EngineButton = Longhaul.Engine.Input.GamepadButton;

namespace Longhaul.Desktop.Tests;

public class InputTranslatorTests
{
    /// <summary>
    /// Holds whatever a test puts in and reports it until the test takes it out. Slot 0 is the pad
    /// and slot 1 the wheel.
    /// </summary>
    private sealed class FakeDevices : IHostDevices
    {
        public HashSet<KeyboardKey> Keys { get; } = new();
        public HashSet<MouseButton> Buttons { get; } = new();
        public Dictionary<Raylib_cs.GamepadAxis, float> Axes { get; } = new();
        public HashSet<Raylib_cs.GamepadButton> PadButtons { get; } = new();
        public Queue<int> Typed { get; } = new();
        public Vector2 MousePosition { get; set; }
        public Vector2 MouseWheel { get; set; }
        public bool IsGamepadAvailable { get; set; }
        /// <summary>A second controller in slot 1 that names itself a wheel.</summary>
        public bool WheelPlugged { get; set; }
        public Dictionary<Raylib_cs.GamepadAxis, float> WheelAxes { get; } = new();
        public int ScreenWidth { get; set; } = 1280;
        public int ScreenHeight { get; set; } = 720;
        public float Dpi { get; set; } = 110;
        public bool IsFocused { get; set; } = true;

        public bool IsKeyDown(KeyboardKey key) => Keys.Contains(key);
        public bool IsMouseButtonDown(MouseButton button) => Buttons.Contains(button);
        /// <summary>
        /// Zero means no more characters are waiting, as in raylib, so a loop reading them ends.
        /// Taking each from the queue keeps it from being typed again next frame.
        /// </summary>
        public int NextCharacter() => Typed.Count > 0 ? Typed.Dequeue() : 0;
        /// <summary>
        /// Implemented explicitly because the settable property above already has this name.
        /// </summary>
        bool IHostDevices.IsGamepadAvailable(int pad) => pad == 0 ? IsGamepadAvailable : pad == 1 && WheelPlugged;
        public string GamepadName(int pad) => pad == 0 && IsGamepadAvailable ? "Xbox Controller" : pad == 1 && WheelPlugged ? "Logitech G29 Driving Force Racing Wheel" : "";
        /// <summary>
        /// An unset trigger on the wheel reads -1, which is a pedal at rest. An unset one on the
        /// pad reads 0, which translates to half pressed, so pad tests set both triggers to -1
        /// themselves.
        /// </summary>
        public float GamepadAxis(int pad, Raylib_cs.GamepadAxis axis) =>
            (pad == 1 ? WheelAxes : Axes).TryGetValue(axis, out var v) ? v : pad == 1 && axis is Raylib_cs.GamepadAxis.LeftTrigger or Raylib_cs.GamepadAxis.RightTrigger ? -1f : 0f;
        public bool IsGamepadButtonDown(int pad, Raylib_cs.GamepadButton button) => pad == 0 && PadButtons.Contains(button);
    }

    private readonly FakeDevices devices = new();
    private readonly InputState state = new();
    private readonly InputTranslator translator = new();

    /// <summary>
    /// Filling comes before Update, which turns the new readings into this frame's state. The step
    /// is a sixtieth of a second.
    /// </summary>
    private void Frame()
    {
        translator.Fill(devices, state);
        state.Update(1f / 60f);
    }

    [Fact]
    public void Every_engine_key_has_its_own_raylib_key()
    {
        // None and the gamepad codes have no keyboard key, so they are left out of the count. Two
        // codes sharing one raylib key would make the distinct count fall short.
        var codes = Enum.GetValues<KeyCode>().Where(k => k != KeyCode.None && !k.IsGamepadButton()).ToList();
        Assert.Equal(codes.Count, InputTranslator.Keys.Count);
        Assert.Equal(codes.Count, InputTranslator.Keys.Values.Distinct().Count());
        Assert.Equal(KeyboardKey.A, InputTranslator.Keys[KeyCode.A]);
        Assert.Equal(KeyboardKey.Kp7, InputTranslator.Keys[KeyCode.Keypad7]);
        Assert.Equal(KeyboardKey.F12, InputTranslator.Keys[KeyCode.F12]);
        Assert.Equal(Enum.GetValues<EngineButton>().Length, InputTranslator.Buttons.Select(b => b.Raylib).Distinct().Count());
    }

    [Fact]
    public void Keys_and_typed_text_arrive_as_engine_keys_and_text()
    {
        devices.Keys.Add(KeyboardKey.Up);
        devices.Typed.Enqueue('h');
        devices.Typed.Enqueue(0x1F69A);   // outside the 16-bit range
        devices.Typed.Enqueue('\b');      // control characters are keys, not text
        Frame();
        Assert.True(state.GetKeyDown(KeyCode.UpArrow));
        // The arrow key counts twice: as a key and as full deflection of the vertical axis.
        Assert.Equal(1f, state.GetAxisRaw("Vertical"));
        // The truck's code point, 0x1F69A, arrives as a surrogate pair of two chars, and the
        // backspace is gone.
        Assert.Equal("h\U0001F69A", state.InputString);
    }

    [Fact]
    public void The_mouse_turns_into_touch_zero_counted_from_the_bottom_of_the_window()
    {
        devices.MousePosition = new Vector2(100, 20);   // near the top in raylib's terms
        devices.Buttons.Add(MouseButton.Left);
        Frame();
        // Raylib counts y from the top, the engine from the bottom: 720 - 20 = 700.
        Assert.Equal(new Vector2(100, 700), state.MousePosition);
        var touch = state.GetTouch(0);
        Assert.Equal((0, TouchPhase.Began, new Vector2(100, 700)), (touch.FingerId, touch.Phase, touch.Position));

        devices.MousePosition = new Vector2(110, 30);
        Frame();
        // Moving down from 20 to 30 takes the engine's y from 700 to 690, hence the delta of -10.
        Assert.Equal((TouchPhase.Moved, new Vector2(10, -10)), (state.GetTouch(0).Phase, state.GetTouch(0).DeltaPosition));

        devices.Buttons.Clear();
        devices.Buttons.Add(MouseButton.Right);
        devices.MouseWheel = new Vector2(0, -1);
        Frame();
        // The touch follows the left button alone: it ends when that is let go, even though the
        // right one goes down in the same frame.
        Assert.Equal(TouchPhase.Ended, state.GetTouch(0).Phase);
        Assert.True(state.GetMouseButtonDown(1));
        // One wheel notch counts as a tenth on the axis, so -1 becomes -0.1.
        Assert.Equal(-0.1f, state.GetAxis("Mouse ScrollWheel"), 4);
    }

    /// <summary>
    /// Vertical stick axes change sign. Triggers go from raylib's -1..1 to 0..1 by (raw + 1) / 2,
    /// so a raw 0 is half pressed, 0.5.
    /// </summary>
    [Theory]
    [InlineData(Raylib_cs.GamepadAxis.LeftY, -1f, EngineAxis.LeftY, 1f)]      // pushed away from the player is up
    [InlineData(Raylib_cs.GamepadAxis.RightY, 0.5f, EngineAxis.RightY, -0.5f)]
    [InlineData(Raylib_cs.GamepadAxis.LeftX, 0.25f, EngineAxis.LeftX, 0.25f)]
    [InlineData(Raylib_cs.GamepadAxis.RightTrigger, -1f, EngineAxis.RightTrigger, 0f)]   // at rest
    [InlineData(Raylib_cs.GamepadAxis.LeftTrigger, 1f, EngineAxis.LeftTrigger, 1f)]
    [InlineData(Raylib_cs.GamepadAxis.LeftTrigger, 0f, EngineAxis.LeftTrigger, 0.5f)]
    public void Gamepad_axes_are_turned_to_the_engine_convention(Raylib_cs.GamepadAxis raylibAxis, float raw, EngineAxis axis, float expected)
    {
        devices.IsGamepadAvailable = true;
        devices.Axes[Raylib_cs.GamepadAxis.LeftTrigger] = -1f;
        devices.Axes[Raylib_cs.GamepadAxis.RightTrigger] = -1f;
        // Set after the resting values, so that a row about a trigger overrides its -1.
        devices.Axes[raylibAxis] = raw;
        Frame();
        Assert.Equal(expected, state.GetGamepadAxis(axis), 4);
    }

    [Fact]
    public void Gamepad_buttons_by_position_and_the_stick_drives_the_axes()
    {
        devices.IsGamepadAvailable = true;
        devices.PadButtons.Add(Raylib_cs.GamepadButton.RightFaceDown);
        devices.Axes[Raylib_cs.GamepadAxis.LeftX] = -0.8f;
        Frame();
        Assert.True(state.GetGamepadButtonDown(EngineButton.South));
        Assert.False(state.GetGamepadButton(EngineButton.North));
        Assert.Equal(-0.8f, state.GetAxis("Horizontal"), 4);

        // The fake still lists the button and the stick's value, so the release and the zero must
        // come from the pad being reported absent.
        devices.IsGamepadAvailable = false;
        Frame();
        Assert.Equal(0f, state.GetAxis("Horizontal"), 4);
        Assert.True(state.GetGamepadButtonUp(EngineButton.South));
    }

    [Fact]
    public void A_wheel_beside_the_pad_steers_and_its_pedals_count_without_pressing_the_pad_triggers()
    {
        devices.IsGamepadAvailable = true;
        devices.Axes[Raylib_cs.GamepadAxis.LeftTrigger] = -1f;
        devices.Axes[Raylib_cs.GamepadAxis.RightTrigger] = -1f;
        devices.WheelPlugged = true;
        devices.WheelAxes[Raylib_cs.GamepadAxis.LeftX] = -0.4f;
        devices.WheelAxes[Raylib_cs.GamepadAxis.RightTrigger] = 0.5f;   // throttle three quarters down
        devices.PadButtons.Add(Raylib_cs.GamepadButton.LeftTrigger1);
        Frame();
        Assert.True(state.WheelConnected);
        // The throttle's raw 0.5 becomes (0.5 + 1) / 2 = 0.75. The brake was not set, so it reads
        // as resting, 0.
        Assert.Equal((-0.4f, 0.75f, 0f), (state.GetWheelAxis(WheelAxis.Steering), state.GetWheelAxis(WheelAxis.Throttle), state.GetWheelAxis(WheelAxis.Brake)));
        Assert.Equal(-0.4f, state.GetAxis("Horizontal"), 4);
        Assert.Equal(0.75f, state.GetAxisRaw("Throttle Pedal"), 4);
        // The pedal shares raylib's right trigger axis, yet must not show up as the pad's trigger.
        Assert.Equal(0f, state.GetGamepadAxis(EngineAxis.RightTrigger));
        // The pad stays the pad: its shoulder button reads as the key bound to it.
        Assert.True(state.GetKey(KeyCode.GamepadLeftShoulder));

        // The wheel's axis values stay in the fake, so the pedal drops to 0 only because the wheel
        // is gone.
        devices.WheelPlugged = false;
        Frame();
        Assert.Equal((false, 0f), (state.WheelConnected, state.GetAxisRaw("Throttle Pedal")));
    }

    [Fact]
    public void The_pointer_across_the_window_tilts_the_emulated_device()
    {
        devices.MousePosition = new Vector2(1280, 300);
        Frame();
        Assert.True(state.AccelerometerSupported);
        // The right edge, x 1280 of 1280, is full tilt, 1; the middle, 640, is level.
        Assert.Equal(1f, state.GetAxis(InputTranslator.TiltAxisName), 4);
        Assert.True(state.Acceleration.X > 0.7f);   // leaning right by the full emulated tilt
        devices.MousePosition = new Vector2(640, 300);
        Frame();
        Assert.Equal(0f, state.Acceleration.X, 4);
    }

    [Fact]
    public void Losing_focus_cancels_contacts_and_lets_go_of_held_keys()
    {
        devices.Keys.Add(KeyboardKey.W);
        devices.Buttons.Add(MouseButton.Left);
        Frame();
        // Key and button stay down in the fake, so only the lost focus can release them. The touch
        // is reported as cancelled rather than ended, so it need not count as a finished tap.
        devices.IsFocused = false;
        Frame();
        Assert.Equal(TouchPhase.Canceled, state.GetTouch(0).Phase);
        Assert.True(state.GetKeyUp(KeyCode.W));
        // The cancelled touch is visible for one frame and is gone in the next.
        Frame();
        Assert.Equal(0, state.TouchCount);
    }

    [Fact]
    public void Screen_size_and_dpi_are_reported_each_frame()
    {
        // Changed from the fake's 1280x720, so the state cannot pass with a leftover default. The
        // dpi is the fake's own 110.
        devices.ScreenWidth = 1920;
        devices.ScreenHeight = 1080;
        Frame();
        Assert.Equal((1920, 1080, 110f), (state.ScreenWidth, state.ScreenHeight, state.ScreenDpi));
    }
}
