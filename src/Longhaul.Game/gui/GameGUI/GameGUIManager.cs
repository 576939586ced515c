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

    public PauseGameGUITab RequestedTab { get; private set; }

    public void OpenPauseGameGUIGarageShopTab(bool showTruckSelection, bool blockClosingWithoutTruck) =>
        RequestedTab = PauseGameGUITab.GARAGE_SHOP;
}
