namespace Longhaul.Engine.Input;

/// <summary>Keyboard keys by their position on a US layout; the host maps its own key codes onto these.</summary>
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
