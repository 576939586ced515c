namespace Longhaul.Engine.Input;

/// <summary>
/// Keyboard keys by their position on a US layout; the host maps its own key codes onto these. The codes from
/// <see cref="GamepadSouth"/> on are the gamepad's buttons, in the order of <see cref="GamepadButton"/>, so that
/// one list of key codes can bind a keyboard key and a pad button to the same action.
/// </summary>
public enum KeyCode
{
    None = 0,
    Backspace, Tab, Return, Pause, Escape, Space,
    Quote, Comma, Minus, Period, Slash, Semicolon, Equals, LeftBracket, Backslash, RightBracket, BackQuote,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Delete, Insert, Home, End, PageUp, PageDown,
    UpArrow, DownArrow, RightArrow, LeftArrow,
    Keypad0, Keypad1, Keypad2, Keypad3, Keypad4, Keypad5, Keypad6, Keypad7, Keypad8, Keypad9,
    KeypadPeriod, KeypadDivide, KeypadMultiply, KeypadMinus, KeypadPlus, KeypadEnter, KeypadEquals,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    CapsLock, ScrollLock, NumLock, Print, Menu,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt, LeftSuper, RightSuper,
    GamepadSouth, GamepadEast, GamepadWest, GamepadNorth,
    GamepadLeftShoulder, GamepadRightShoulder, GamepadLeftTrigger, GamepadRightTrigger,
    GamepadBack, GamepadStart, GamepadGuide, GamepadLeftStick, GamepadRightStick,
    GamepadDPadUp, GamepadDPadDown, GamepadDPadLeft, GamepadDPadRight,
}

public static class KeyCodeExtensions
{
    /// <summary>Whether the code names a gamepad button rather than a keyboard key.</summary>
    public static bool IsGamepadButton(this KeyCode key) => key >= KeyCode.GamepadSouth && key <= KeyCode.GamepadDPadRight;

    /// <summary>The pad button a gamepad code stands for; only meaningful where <see cref="IsGamepadButton"/> holds.</summary>
    public static GamepadButton ToGamepadButton(this KeyCode key) => (GamepadButton)(key - KeyCode.GamepadSouth);
}

/// <summary>Buttons of a standard gamepad, named by position (South is the bottom face button).</summary>
public enum GamepadButton
{
    South, East, West, North,
    LeftShoulder, RightShoulder, LeftTriggerButton, RightTriggerButton,
    Back, Start, Guide, LeftStick, RightStick,
    DPadUp, DPadDown, DPadLeft, DPadRight,
}

/// <summary>
/// The axes of a steering wheel with pedals: the wheel runs −1 (full left) to 1 (full right), the pedals 0 at rest
/// to 1 pressed down.
/// </summary>
public enum WheelAxis
{
    Steering, Throttle, Brake, Clutch,
}

/// <summary>
/// Analogue gamepad axes. Sticks run −1..1 with +X right and +Y up (pushed forward); triggers run 0..1.
/// </summary>
public enum GamepadAxis
{
    LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger,
}

/// <summary>The stages of one contact, in the order a contact passes through them.</summary>
public enum TouchPhase
{
    Began = 0,
    Moved = 1,
    Stationary = 2,
    Ended = 3,
    Canceled = 4,
}

public enum DeviceOrientation
{
    Unknown, Portrait, PortraitUpsideDown, LandscapeLeft, LandscapeRight, FaceUp, FaceDown,
}

public enum CursorLockMode { None, Locked, Confined }
