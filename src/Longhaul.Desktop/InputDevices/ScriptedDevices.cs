using System.Numerics;
using Raylib_cs;

namespace Longhaul.Desktop.InputDevices;

/// <summary>
/// Keys and mouse written by a script instead of read from the window, so a test scene can drive the real input
/// path (devices, translator, engine input, UI) frame by frame. The screen, DPI and focus are the window's.
/// </summary>
internal sealed class ScriptedDevices : IHostDevices
{
    private readonly IHostDevices window;
    private readonly HashSet<KeyboardKey> keys = new();
    private readonly HashSet<MouseButton> buttons = new();

    public ScriptedDevices(IHostDevices window) => this.window = window;

    /// <summary>Window pixels from the top-left corner, as the window reports the mouse.</summary>
    public Vector2 MousePosition { get; set; }

    public void SetKey(KeyboardKey key, bool down)
    {
        if (down) keys.Add(key);
        else keys.Remove(key);
    }

    public void SetMouseButton(MouseButton button, bool down)
    {
        if (down) buttons.Add(button);
        else buttons.Remove(button);
    }

    public bool IsKeyDown(KeyboardKey key) => keys.Contains(key);
    public bool IsMouseButtonDown(MouseButton button) => buttons.Contains(button);
    /// <summary>The wheel's turn this frame in notches; a script sets it for one frame.</summary>
    public Vector2 MouseWheel { get; set; }
    public int NextCharacter() => 0;
    public bool IsGamepadAvailable(int pad) => false;
    public string GamepadName(int pad) => "";
    public float GamepadAxis(int pad, Raylib_cs.GamepadAxis axis) => 0f;
    public bool IsGamepadButtonDown(int pad, Raylib_cs.GamepadButton button) => false;
    public int ScreenWidth => window.ScreenWidth;
    public int ScreenHeight => window.ScreenHeight;
    public float Dpi => window.Dpi;
    // A script plays on whether or not the window has the focus (a virtual display may never give it).
    public bool IsFocused => true;
}
