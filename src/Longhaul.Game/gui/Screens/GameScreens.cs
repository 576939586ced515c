namespace Longhaul.Gui;

/// <summary>Which of the world's two GUIs is on top: the driving screen or the pause menu.</summary>
public enum GUIType
{
    GAME_GUI = 0,
    PAUSE_GAME_GUI = 1,
    UNKNOWN = 2,
}

/// <summary>
/// The world's GUIs as the toolkit's messages, tabs and pop-ups need them: which one is on top, which tabs a mission
/// has blocked, and the way to the pause menu's main panel. The screens' GUI manager implements it.
/// </summary>
public interface IGameScreens
{
    GUIType CurrentActiveGUI { get; }
    bool IsGUITabBlocked(string tabName);
    void OpenPauseGameGUIMainPanelTab();
}

/// <summary>The GUI manager of the scene, if there is one: it attaches itself when it is made and leaves when destroyed.</summary>
public static class GameScreens
{
    public static IGameScreens? Current { get; private set; }

    public static void Attach(IGameScreens screens) => Current = screens;

    public static void Detach(IGameScreens screens)
    {
        if (ReferenceEquals(Current, screens)) Current = null;
    }
}
