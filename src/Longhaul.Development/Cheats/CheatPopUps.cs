using Longhaul.Core;
using Longhaul.Gui;

namespace Longhaul.Debug;

/// <summary>
/// The development pop-ups, shown through the game's pop-up manager from their own bundle: the cheats information
/// list, the teleport and trailer spawn pop-ups and the touch cheat menu.
/// </summary>
public static class CheatPopUps
{
    private static AssetBundleObjectAsset Asset(string name) => new(CheatPopUpTemplates.BundleName, name);

    /// <summary>The cheats information pop-up, unless one is open already or the pause menu is (see the cheats manager).</summary>
    public static DebugCheatGUIController? ShowCheatsInformation(this PopUpsManager popUps, bool addToQueue)
    {
        var cheats = GameCheatsManager.Instance;
        if (cheats != null && cheats.IsCheatsInformationBlocked) return null;
        var popUp = popUps.SpawnPopUp<DebugCheatGUIController>(Asset(CheatPopUpTemplates.DebugCheatPopUpAsset), addToQueue);
        if (popUp != null && cheats != null) cheats.BlockCheatsInformation(true);
        return popUp;
    }

    /// <summary>The teleport pop-up.</summary>
    public static PlayerCheatTeleportPopUpController? ShowPlayerCheatTeleportPopUp(this PopUpsManager popUps, bool addToQueue) =>
        popUps.SpawnPopUp<PlayerCheatTeleportPopUpController>(Asset(CheatPopUpTemplates.PlayerCheatTeleportPopUpAsset), addToQueue);

    /// <summary>The trailer spawn pop-up.</summary>
    public static TrailerCheatSpawnPopUpController? ShowTrailerCheatSpawnPopUp(this PopUpsManager popUps, bool addToQueue) =>
        popUps.SpawnPopUp<TrailerCheatSpawnPopUpController>(Asset(CheatPopUpTemplates.TrailerCheatSpawnPopUpAsset), addToQueue);

    /// <summary>The touch cheat menu.</summary>
    public static GameCheatsPopUpController? ShowGameCheatsPopUp(this PopUpsManager popUps, bool addToQueue) =>
        popUps.SpawnPopUp<GameCheatsPopUpController>(Asset(CheatPopUpTemplates.GameCheatsPopUpAsset), addToQueue);
}
