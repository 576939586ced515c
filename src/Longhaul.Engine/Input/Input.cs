using System.Numerics;

namespace Longhaul.Engine.Input;

/// <summary>The game's view of its input devices; reads the current <see cref="InputState"/>.</summary>
public static class Input
{
    static Input() => Runtime.RegisterStaticReset(Reset);

    /// <summary>The state the host fills each frame. Tests may install their own.</summary>
    public static InputState State { get; set; } = new();

    /// <summary>Starts over with fresh devices: nothing held, default axes.</summary>
    public static void Reset()
    {
        State = new InputState();
        Cursor.Visible = true;
        Cursor.LockState = CursorLockMode.None;
        Screen.ResetRequests();
    }

    public static bool GetKey(KeyCode key) => State.GetKey(key);
    public static bool GetKeyDown(KeyCode key) => State.GetKeyDown(key);
    public static bool GetKeyUp(KeyCode key) => State.GetKeyUp(key);
    public static bool AnyKey => State.AnyKey;
    public static bool AnyKeyDown => State.AnyKeyDown;
    public static string InputString => State.InputString;

    public static float GetAxis(string name) => State.GetAxis(name);
    public static float GetAxisRaw(string name) => State.GetAxisRaw(name);

    public static bool GetMouseButton(int button) => State.GetMouseButton(button);
    public static bool GetMouseButtonDown(int button) => State.GetMouseButtonDown(button);
    public static bool GetMouseButtonUp(int button) => State.GetMouseButtonUp(button);
    public static Vector2 MousePosition => State.MousePosition;
    public static Vector2 MouseScrollDelta => State.ScrollDelta;
    public static bool MousePresent => State.MousePresent;

    public static int TouchCount => State.TouchCount;
    public static Touch GetTouch(int index) => State.GetTouch(index);
    public static IReadOnlyList<Touch> Touches => State.Touches;
    public static bool TouchSupported => State.TouchSupported;

    public static bool GamepadConnected => State.GamepadConnected;
    public static bool GetGamepadButton(GamepadButton button) => State.GetGamepadButton(button);
    public static bool GetGamepadButtonDown(GamepadButton button) => State.GetGamepadButtonDown(button);
    public static bool GetGamepadButtonUp(GamepadButton button) => State.GetGamepadButtonUp(button);
    public static float GetGamepadAxis(GamepadAxis axis) => State.GetGamepadAxis(axis);
    public static bool WheelConnected => State.WheelConnected;
    public static float GetWheelAxis(WheelAxis axis) => State.GetWheelAxis(axis);

    public static Vector3 Acceleration => State.Acceleration;
    public static bool AccelerometerSupported => State.AccelerometerSupported;
    public static DeviceOrientation DeviceOrientation => State.DeviceOrientation;
}

/// <summary>The screen the game draws on, as the host reports it.</summary>
public static class Screen
{
    public static int Width => Input.State.ScreenWidth;
    public static int Height => Input.State.ScreenHeight;
    public static float Dpi => Input.State.ScreenDpi;
    public static Rect SafeArea => Input.State.SafeArea;
    public static DeviceOrientation Orientation => Input.State.DeviceOrientation;

    /// <summary>Whether the window fills the screen. Setting it asks the host, which applies it between frames.</summary>
    public static bool FullScreen
    {
        get => fullScreenRequest ?? FullScreenActual;
        set => fullScreenRequest = value;
    }

    /// <summary>What the host last reported.</summary>
    public static bool FullScreenActual { get; set; }

    /// <summary>The host takes a pending full-screen request, if any.</summary>
    public static bool? TakeFullScreenRequest()
    {
        var r = fullScreenRequest;
        fullScreenRequest = null;
        return r;
    }

    private static bool? fullScreenRequest;

    /// <summary>
    /// Asks the host for a window of this size, which it applies between frames once the window is not full screen
    /// (a size chosen while full screen waits for the window's return).
    /// </summary>
    public static void RequestWindowSize(int width, int height) => windowSizeRequest = (width, height);

    /// <summary>The host takes a pending window-size request, if any.</summary>
    public static (int Width, int Height)? TakeWindowSizeRequest()
    {
        var r = windowSizeRequest;
        windowSizeRequest = null;
        return r;
    }

    /// <summary>Whether the window's size was given at the start (on the command line), which a stored size leaves alone.</summary>
    public static bool WindowSizeGiven { get; set; }

    private static (int Width, int Height)? windowSizeRequest;

    internal static void ResetRequests()
    {
        fullScreenRequest = null;
        windowSizeRequest = null;
        WindowSizeGiven = false;
        FullScreenActual = false;
    }
}

/// <summary>The mouse pointer's visibility and confinement; the host applies them each frame.</summary>
public static class Cursor
{
    public static bool Visible { get; set; } = true;
    public static CursorLockMode LockState { get; set; } = CursorLockMode.None;
}
