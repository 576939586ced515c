using Color = Longhaul.Engine.Color;

namespace Longhaul.Gui;

/// <summary>The colours the game's screens share, so that every orange button and every panel is the same one.</summary>
public static class GuiPalette
{
    /// <summary>The game's orange: main buttons, header bands, bars.</summary>
    public static readonly Color Accent = new(0.95f, 0.62f, 0.15f, 1f);

    /// <summary>Light text on dark panels.</summary>
    public static readonly Color Text = new(0.95f, 0.95f, 0.97f, 1f);

    /// <summary>Dark text on the orange and on light buttons.</summary>
    public static readonly Color DarkText = new(0.1f, 0.1f, 0.12f, 1f);

    /// <summary>The blue-grey of pop-up and menu panels.</summary>
    public static readonly Color Panel = new(0.16f, 0.19f, 0.25f, 1f);

    /// <summary>The see-through dark band behind the driving screen's displays and buttons.</summary>
    public static readonly Color HudBand = new(0.08f, 0.1f, 0.14f, 0.72f);

    /// <summary>The empty part of a gauge or progress bar.</summary>
    public static readonly Color BarBack = new(0.25f, 0.27f, 0.3f, 1f);
}
