using Longhaul.Core;

namespace Longhaul.Gui;

/// <summary>
/// The way into the world's two GUIs. The pause GUI and its tabs come with the in-game GUI; until then a tab
/// asked for stays requested, as it would while the pause GUI is still being built.
/// </summary>
public sealed class GameGUIManager : SingletonBehaviour<GameGUIManager>
{
    public enum PauseGameGUITab
    {
        NONE = 0,
        GARAGE_SHOP = 1,
    }

    /// <summary>The driving GUI, the pause GUI, or neither known.</summary>
    public enum GUIType
    {
        GAME_GUI = 0,
        PAUSE_GAME_GUI = 1,
        UNKNOWN = 2,
    }

    public PauseGameGUITab RequestedTab { get; private set; }

    /// <summary>The GUI whose controller was enabled last; the message area shows each message in the GUI it asks for.</summary>
    public GUIType CurrentActiveGUI { get; set; } = GUIType.GAME_GUI;

    [Longhaul.Engine.NotCloned] readonly List<string> blockedGUITabs = new();

    /// <summary>Tab names that tabbed screens refuse to open (mission steps block them); compared exactly.</summary>
    public IReadOnlyList<string> BlockedGUITabs => blockedGUITabs;

    public void BlockGUITab(string tabName)
    {
        if (!blockedGUITabs.Contains(tabName)) blockedGUITabs.Add(tabName);
        if (GUIActions.Instance is { } hub) hub.NotifyOnGUITabBlocked(tabName);
    }

    public void UnblockGUITab(string tabName)
    {
        blockedGUITabs.Remove(tabName);
        if (GUIActions.Instance is { } hub) hub.NotifyOnGUITabUnblocked(tabName);
    }

    public bool IsGUITabBlocked(string tabName) => blockedGUITabs.Contains(tabName);

    public void OpenPauseGameGUIGarageShopTab(bool showTruckSelection, bool blockClosingWithoutTruck) =>
        RequestedTab = PauseGameGUITab.GARAGE_SHOP;
}
