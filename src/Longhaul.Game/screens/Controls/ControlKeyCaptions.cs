using Longhaul.CameraInput;
using Longhaul.Engine.Input;

namespace Longhaul.Screens;

/// <summary>The caption of the keyboard key that works an on-screen control, as the driving screen shows it on the control.</summary>
public static class ControlKeyCaptions
{
    /// <summary>The first keyboard key bound to the virtual key, or "" when only pads (or nothing) work it.</summary>
    public static string For(InputManager? manager, string keyName)
    {
        if (manager == null) return "";
        foreach (var key in manager.ControlKeys)
        {
            if (key.name != keyName) continue;
            foreach (var code in key.keyList)
                if (IsKeyboard(code)) return Caption(code);
        }
        return "";
    }

    private static bool IsKeyboard(KeyCode code) => code != KeyCode.None && !code.ToString().StartsWith("Gamepad", StringComparison.Ordinal)
        && !code.ToString().StartsWith("Mouse", StringComparison.Ordinal);

    public static string Caption(KeyCode code) => code switch
    {
        KeyCode.Return => "Enter",
        KeyCode.Escape => "Esc",
        KeyCode.LeftBracket => "[",
        KeyCode.RightBracket => "]",
        KeyCode.UpArrow => "↑",
        KeyCode.DownArrow => "↓",
        KeyCode.LeftArrow => "←",
        KeyCode.RightArrow => "→",
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((int)(code - KeyCode.Alpha0)).ToString(),
        _ => code.ToString(),
    };
}
