using System.Numerics;
using System.Text;
using Longhaul.Desktop.Rendering;
using Longhaul.Engine.Input;
using Raylib_cs;
using EngineAxis = Longhaul.Engine.Input.GamepadAxis;
using EngineButton = Longhaul.Engine.Input.GamepadButton;
using RaylibAxis = Raylib_cs.GamepadAxis;
using RaylibButton = Raylib_cs.GamepadButton;

namespace Longhaul.Desktop.InputDevices;

/// <summary>
/// Writes what the window's devices report into the engine's input state, once per frame before the frame runs:
/// keys by the engine's key codes, the mouse with its y turned to count from the bottom, sticks with up positive
/// and triggers 0..1, the screen size and DPI. Losing focus ends every contact as cancelled and releases everything.
/// </summary>
internal sealed class InputTranslator
{
    internal static readonly IReadOnlyDictionary<KeyCode, KeyboardKey> Keys = BuildKeyMap();

    internal static readonly (EngineButton Engine, RaylibButton Raylib)[] Buttons =
    {
        (EngineButton.South, RaylibButton.RightFaceDown), (EngineButton.East, RaylibButton.RightFaceRight),
        (EngineButton.West, RaylibButton.RightFaceLeft), (EngineButton.North, RaylibButton.RightFaceUp),
        (EngineButton.LeftShoulder, RaylibButton.LeftTrigger1), (EngineButton.RightShoulder, RaylibButton.RightTrigger1),
        (EngineButton.LeftTriggerButton, RaylibButton.LeftTrigger2), (EngineButton.RightTriggerButton, RaylibButton.RightTrigger2),
        (EngineButton.Back, RaylibButton.MiddleLeft), (EngineButton.Guide, RaylibButton.Middle),
        (EngineButton.Start, RaylibButton.MiddleRight), (EngineButton.LeftStick, RaylibButton.LeftThumb),
        (EngineButton.RightStick, RaylibButton.RightThumb), (EngineButton.DPadUp, RaylibButton.LeftFaceUp),
        (EngineButton.DPadDown, RaylibButton.LeftFaceDown), (EngineButton.DPadLeft, RaylibButton.LeftFaceLeft),
        (EngineButton.DPadRight, RaylibButton.LeftFaceRight),
    };

    private readonly StringBuilder typed = new();
    private bool wasFocused = true;

    /// <summary>
    /// The desktop has no accelerometer: the pointer's place across the window tilts the emulated device, so the
    /// tilt steering scheme can be chosen and played with the mouse.
    /// </summary>
    internal const string TiltAxisName = "Mouse Position X";

    public void Fill(IHostDevices devices, InputState state)
    {
        int height = devices.ScreenHeight;
        state.SetScreen(devices.ScreenWidth, height, devices.Dpi);
        state.TiltAxis ??= TiltAxisName;
        state.AccelerometerSupported = true;

        bool focused = devices.IsFocused;
        if (!focused)
        {
            if (wasFocused) state.CancelContacts();
            foreach (var key in Keys.Keys) state.SetKey(key, false);
            wasFocused = false;
            return;
        }
        wasFocused = true;

        foreach (var (code, key) in Keys) state.SetKey(code, devices.IsKeyDown(key));

        state.SetMouseButton(0, devices.IsMouseButtonDown(MouseButton.Left));
        state.SetMouseButton(1, devices.IsMouseButtonDown(MouseButton.Right));
        state.SetMouseButton(2, devices.IsMouseButtonDown(MouseButton.Middle));
        state.SetMousePosition(RaylibSpace.ScreenPointFromRaylib(devices.MousePosition, height));
        var wheel = devices.MouseWheel;
        if (wheel != Vector2.Zero) state.AddScroll(wheel);

        typed.Clear();
        for (int c = devices.NextCharacter(), guard = 0; c > 0 && guard < 256; c = devices.NextCharacter(), guard++)
            if (!char.IsControl((char)Math.Min(c, 0xFFFF)) && System.Text.Rune.IsValid(c)) typed.Append(char.ConvertFromUtf32(c));
        if (typed.Length > 0) state.AddText(typed.ToString());

        FindControllers(devices, out int pad, out int steeringWheel);
        FillGamepad(devices, state, pad);
        FillWheel(devices, state, steeringWheel);
    }

    /// <summary>
    /// The first controller whose name says it is a wheel drives the wheel axes; the first other one is the pad.
    /// A wheel alone is no pad, so its pedals do not also count as triggers.
    /// </summary>
    internal static void FindControllers(IHostDevices devices, out int pad, out int wheel)
    {
        pad = wheel = -1;
        for (int i = 0; i < IHostDevices.GamepadSlots; i++)
        {
            if (!devices.IsGamepadAvailable(i)) continue;
            if (IsWheelName(devices.GamepadName(i))) { if (wheel < 0) wheel = i; }
            else if (pad < 0) pad = i;
        }
    }

    internal static bool IsWheelName(string name) =>
        name.Contains("wheel", StringComparison.OrdinalIgnoreCase) || name.Contains("racing", StringComparison.OrdinalIgnoreCase);

    private static void FillGamepad(IHostDevices devices, InputState state, int pad)
    {
        state.SetGamepadConnected(pad >= 0);
        if (pad < 0)
        {
            // A pad pulled out mid-press must not leave its buttons held.
            foreach (var (engine, _) in Buttons) state.SetGamepadButton(engine, false);
            foreach (var axis in Enum.GetValues<EngineAxis>()) state.SetGamepadAxis(axis, 0f);
            return;
        }
        state.SetGamepadAxis(EngineAxis.LeftX, devices.GamepadAxis(pad, RaylibAxis.LeftX));
        // raylib reports sticks pushed away from the player as negative; the engine counts up as positive.
        state.SetGamepadAxis(EngineAxis.LeftY, -devices.GamepadAxis(pad, RaylibAxis.LeftY));
        state.SetGamepadAxis(EngineAxis.RightX, devices.GamepadAxis(pad, RaylibAxis.RightX));
        state.SetGamepadAxis(EngineAxis.RightY, -devices.GamepadAxis(pad, RaylibAxis.RightY));
        // Triggers rest at −1 and pull to +1.
        state.SetGamepadAxis(EngineAxis.LeftTrigger, Pedal(devices.GamepadAxis(pad, RaylibAxis.LeftTrigger)));
        state.SetGamepadAxis(EngineAxis.RightTrigger, Pedal(devices.GamepadAxis(pad, RaylibAxis.RightTrigger)));
        foreach (var (engine, raylib) in Buttons) state.SetGamepadButton(engine, devices.IsGamepadButtonDown(pad, raylib));
    }

    /// <summary>
    /// A wheel's controller mapping gives the wheel as the left stick across and the throttle and brake pedals as
    /// the right and left triggers (resting at −1 like a pad's); a clutch pedal, where there is one, as the left
    /// stick's other axis.
    /// </summary>
    private static void FillWheel(IHostDevices devices, InputState state, int wheel)
    {
        state.SetWheelConnected(wheel >= 0);
        if (wheel < 0)
        {
            foreach (var axis in Enum.GetValues<WheelAxis>()) state.SetWheelAxis(axis, 0f);
            return;
        }
        state.SetWheelAxis(WheelAxis.Steering, devices.GamepadAxis(wheel, RaylibAxis.LeftX));
        state.SetWheelAxis(WheelAxis.Throttle, Pedal(devices.GamepadAxis(wheel, RaylibAxis.RightTrigger)));
        state.SetWheelAxis(WheelAxis.Brake, Pedal(devices.GamepadAxis(wheel, RaylibAxis.LeftTrigger)));
        state.SetWheelAxis(WheelAxis.Clutch, Math.Max(0f, -devices.GamepadAxis(wheel, RaylibAxis.LeftY)));
    }

    private static float Pedal(float raw) => (raw + 1f) * 0.5f;

    private static Dictionary<KeyCode, KeyboardKey> BuildKeyMap()
    {
        var map = new Dictionary<KeyCode, KeyboardKey>
        {
            [KeyCode.Backspace] = KeyboardKey.Backspace,
            [KeyCode.Tab] = KeyboardKey.Tab,
            [KeyCode.Return] = KeyboardKey.Enter,
            [KeyCode.Pause] = KeyboardKey.Pause,
            [KeyCode.Escape] = KeyboardKey.Escape,
            [KeyCode.Space] = KeyboardKey.Space,
            [KeyCode.Quote] = KeyboardKey.Apostrophe,
            [KeyCode.Comma] = KeyboardKey.Comma,
            [KeyCode.Minus] = KeyboardKey.Minus,
            [KeyCode.Period] = KeyboardKey.Period,
            [KeyCode.Slash] = KeyboardKey.Slash,
            [KeyCode.Semicolon] = KeyboardKey.Semicolon,
            [KeyCode.Equals] = KeyboardKey.Equal,
            [KeyCode.LeftBracket] = KeyboardKey.LeftBracket,
            [KeyCode.Backslash] = KeyboardKey.Backslash,
            [KeyCode.RightBracket] = KeyboardKey.RightBracket,
            [KeyCode.BackQuote] = KeyboardKey.Grave,
            [KeyCode.Delete] = KeyboardKey.Delete,
            [KeyCode.Insert] = KeyboardKey.Insert,
            [KeyCode.Home] = KeyboardKey.Home,
            [KeyCode.End] = KeyboardKey.End,
            [KeyCode.PageUp] = KeyboardKey.PageUp,
            [KeyCode.PageDown] = KeyboardKey.PageDown,
            [KeyCode.UpArrow] = KeyboardKey.Up,
            [KeyCode.DownArrow] = KeyboardKey.Down,
            [KeyCode.RightArrow] = KeyboardKey.Right,
            [KeyCode.LeftArrow] = KeyboardKey.Left,
            [KeyCode.KeypadPeriod] = KeyboardKey.KpDecimal,
            [KeyCode.KeypadDivide] = KeyboardKey.KpDivide,
            [KeyCode.KeypadMultiply] = KeyboardKey.KpMultiply,
            [KeyCode.KeypadMinus] = KeyboardKey.KpSubtract,
            [KeyCode.KeypadPlus] = KeyboardKey.KpAdd,
            [KeyCode.KeypadEnter] = KeyboardKey.KpEnter,
            [KeyCode.KeypadEquals] = KeyboardKey.KpEqual,
            [KeyCode.CapsLock] = KeyboardKey.CapsLock,
            [KeyCode.ScrollLock] = KeyboardKey.ScrollLock,
            [KeyCode.NumLock] = KeyboardKey.NumLock,
            [KeyCode.Print] = KeyboardKey.PrintScreen,
            [KeyCode.Menu] = KeyboardKey.KeyboardMenu,
            [KeyCode.LeftShift] = KeyboardKey.LeftShift,
            [KeyCode.RightShift] = KeyboardKey.RightShift,
            [KeyCode.LeftControl] = KeyboardKey.LeftControl,
            [KeyCode.RightControl] = KeyboardKey.RightControl,
            [KeyCode.LeftAlt] = KeyboardKey.LeftAlt,
            [KeyCode.RightAlt] = KeyboardKey.RightAlt,
            [KeyCode.LeftSuper] = KeyboardKey.LeftSuper,
            [KeyCode.RightSuper] = KeyboardKey.RightSuper,
        };
        for (int i = 0; i < 10; i++)
        {
            map[KeyCode.Alpha0 + i] = KeyboardKey.Zero + i;
            map[KeyCode.Keypad0 + i] = KeyboardKey.Kp0 + i;
        }
        for (int i = 0; i < 26; i++) map[KeyCode.A + i] = KeyboardKey.A + i;
        for (int i = 0; i < 12; i++) map[KeyCode.F1 + i] = KeyboardKey.F1 + i;
        return map;
    }
}
