using System.Numerics;
using Raylib_cs;

namespace Longhaul.Desktop.InputDevices;

/// <summary>What the window's devices report this frame, in raylib's terms (top-left origin, raylib codes).</summary>
internal interface IHostDevices
{
    /// <summary>How many controller slots raylib watches.</summary>
    const int GamepadSlots = 4;

    bool IsKeyDown(KeyboardKey key);
    bool IsMouseButtonDown(MouseButton button);
    Vector2 MousePosition { get; }
    Vector2 MouseWheel { get; }
    /// <summary>The next character typed this frame, 0 when there are no more.</summary>
    int NextCharacter();
    /// <summary>Game controllers by slot, 0 to <see cref="GamepadSlots"/> − 1: a pad or a steering wheel.</summary>
    bool IsGamepadAvailable(int pad);
    /// <summary>The controller's name as its driver gives it ("" when there is none).</summary>
    string GamepadName(int pad);
    float GamepadAxis(int pad, Raylib_cs.GamepadAxis axis);
    bool IsGamepadButtonDown(int pad, Raylib_cs.GamepadButton button);
    int ScreenWidth { get; }
    int ScreenHeight { get; }
    float Dpi { get; }
    bool IsFocused { get; }
}

/// <summary>The real devices, read through raylib.</summary>
internal sealed class RaylibDevices : IHostDevices
{

    public bool IsKeyDown(KeyboardKey key) => Raylib.IsKeyDown(key);
    public bool IsMouseButtonDown(MouseButton button) => Raylib.IsMouseButtonDown(button);
    public Vector2 MousePosition => Raylib.GetMousePosition();
    public Vector2 MouseWheel => Raylib.GetMouseWheelMoveV();
    public int NextCharacter() => Raylib.GetCharPressed();
    public bool IsGamepadAvailable(int pad) => Raylib.IsGamepadAvailable(pad);
    public string GamepadName(int pad) => Raylib.IsGamepadAvailable(pad) ? Raylib.GetGamepadName_(pad) ?? "" : "";
    public float GamepadAxis(int pad, Raylib_cs.GamepadAxis axis) => Raylib.GetGamepadAxisMovement(pad, axis);
    public bool IsGamepadButtonDown(int pad, Raylib_cs.GamepadButton button) => Raylib.IsGamepadButtonDown(pad, button);
    public int ScreenWidth => Raylib.GetScreenWidth();
    public int ScreenHeight => Raylib.GetScreenHeight();
    public bool IsFocused => Raylib.IsWindowFocused();

    /// <summary>
    /// Finding the window's monitor and its size asks the display server several questions (the monitors, where the
    /// window stands, each monitor's mode), a millisecond or more of the main thread on a busy machine; read every
    /// frame, that was a twentieth of the frame. It changes only when the window goes to another monitor or the
    /// desktop's scale changes, so it is read once and then again every <see cref="DpiReadInterval"/>th time.
    /// </summary>
    public float Dpi
    {
        get
        {
            if (dpiReads++ % DpiReadInterval == 0) dpi = ReadDpi();
            return dpi;
        }
    }

    /// <summary>How many reads of the DPI (one a frame) go by between two questions to the display server.</summary>
    public const int DpiReadInterval = 60;

    private int dpiReads;
    private float dpi;

    private static float ReadDpi()
    {
        int monitor = Raylib.GetCurrentMonitor();
        int px = Raylib.GetMonitorWidth(monitor), mm = Raylib.GetMonitorPhysicalWidth(monitor);
        // Virtual displays report no physical size; then the desktop's scale factor times 96 it is.
        if (px > 0 && mm > 0) return px / (mm / 25.4f);
        return 96f * Math.Max(1f, Raylib.GetWindowScaleDPI().X);
    }
}
