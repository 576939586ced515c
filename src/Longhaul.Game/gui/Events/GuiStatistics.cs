namespace Longhaul.Gui;

/// <summary>
/// What the UI toolkit reports to the game's statistics: the answer to a question pop-up and the language chosen.
/// The platform services keep the statistics; the composition points these at them as the game's code loads.
/// </summary>
public static class GuiStatistics
{
    /// <summary>True for a yes, false for a no.</summary>
    public static Action<bool> PopUpAnswered { get; set; } = static _ => { };

    /// <summary>The chosen language's type, as the language list names it.</summary>
    public static Action<string> LanguageChosen { get; set; } = static _ => { };
}
