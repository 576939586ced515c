/*
 * Recolours one state of a button by reading its whole colour block, changing a single entry and
 * assigning the block back. The four named setters only pick the state and hand over to SetColor,
 * so its null check covers them too.
 */
using Longhaul.Engine;
using Longhaul.Engine.UI;

namespace Longhaul.Core;

public static partial class EngineExtensionMethods
{
    /// <summary>The four colour states of a button's colour block.</summary>
    public enum ButtonColor
    {
        NORMAL = 0,
        HIGHLIGHTED = 1,
        PRESSED = 2,
        DISABLED = 3,
    }

    /// <summary>Replaces one state's colour; the rest of the block (other colours, multiplier, fade time) stays.</summary>
    public static void SetColor(this Selectable? button, ButtonColor colorToChange, Color color)
    {
        if (button == null) return;
        var colors = button.Colors;
        // A value outside the four states matches no case, so the block goes back with its colours
        // unchanged.
        switch (colorToChange)
        {
            case ButtonColor.NORMAL: colors.NormalColor = color; break;
            case ButtonColor.HIGHLIGHTED: colors.HighlightedColor = color; break;
            case ButtonColor.PRESSED: colors.PressedColor = color; break;
            case ButtonColor.DISABLED: colors.DisabledColor = color; break;
        }
        // Needed if Colors hands out a copy: without this assignment the edit would stay in the
        // local variable.
        button.Colors = colors;
    }

    public static void SetNormalColor(this Selectable? button, Color color) => button.SetColor(ButtonColor.NORMAL, color);

    public static void SetHighlightedColor(this Selectable? button, Color color) => button.SetColor(ButtonColor.HIGHLIGHTED, color);

    public static void SetPressedColor(this Selectable? button, Color color) => button.SetColor(ButtonColor.PRESSED, color);

    public static void SetDisabledColor(this Selectable? button, Color color) => button.SetColor(ButtonColor.DISABLED, color);
}
