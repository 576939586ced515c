using System.Numerics;
using Raylib_cs;

namespace Longhaul.Desktop.InputDevices;

/// <summary>What the window's devices report this frame, in raylib's terms (top-left origin, raylib codes).</summary>
internal interface IHostDevices
{
    bool IsKeyDown(KeyboardKey key);
    bool IsMouseButtonDown(MouseButton button);
    Vector2 MousePosition { get; }
    Vector2 MouseWheel { get; }
    /// <summary>The next character typed this frame, 0 when there are no more.</summary>
    int NextCharacter();
    bool IsGamepadAvailable { get; }
    float GamepadAxis(Raylib_cs.GamepadAxis axis);
    bool IsGamepadButtonDown(Raylib_cs.GamepadButton button);
    int ScreenWidth { get; }
    int ScreenHeight { get; }
    float Dpi { get; }
    bool IsFocused { get; }
}

/// <summary>The real devices, read through raylib.</summary>
internal sealed class RaylibDevices : IHostDevices
{
    private const int Gamepad = 0;

    public bool IsKeyDown(KeyboardKey key) => Raylib.IsKeyDown(key);
    public bool IsMouseButtonDown(MouseButton button) => Raylib.IsMouseButtonDown(button);
    public Vector2 MousePosition => Raylib.GetMousePosition();
    public Vector2 MouseWheel => Raylib.GetMouseWheelMoveV();
    public int NextCharacter() => Raylib.GetCharPressed();
    public bool IsGamepadAvailable => Raylib.IsGamepadAvailable(Gamepad);
    public float GamepadAxis(Raylib_cs.GamepadAxis axis) => Raylib.GetGamepadAxisMovement(Gamepad, axis);
    public bool IsGamepadButtonDown(Raylib_cs.GamepadButton button) => Raylib.IsGamepadButtonDown(Gamepad, button);
    public int ScreenWidth => Raylib.GetScreenWidth();
    public int ScreenHeight => Raylib.GetScreenHeight();
    public bool IsFocused => Raylib.IsWindowFocused();

    public float Dpi
    {
        get
        {
            int monitor = Raylib.GetCurrentMonitor();
            int px = Raylib.GetMonitorWidth(monitor), mm = Raylib.GetMonitorPhysicalWidth(monitor);
            // Virtual displays report no physical size; then the desktop's scale factor times 96 it is.
            if (px > 0 && mm > 0) return px / (mm / 25.4f);
            return 96f * Math.Max(1f, Raylib.GetWindowScaleDPI().X);
        }
    }
}
