using Longhaul.Gui;

namespace Longhaul.Screens;

/// <summary>The fast-travel panel's question before a journey, answered by the panel.</summary>
public static class TeleportPopUps
{
    /// <summary>The destination's name fills the message; a yes travels there through the fast-travel panel, a no drops the pick.</summary>
    public static YesNoPopUpController? ShowTeleportationWarningPopUp(this PopUpsManager manager, string targetLocationName, bool addToQueue)
    {
        var popUp = manager.SpawnPopUp<YesNoPopUpController>(manager.teleportationWarningPopUp, addToQueue);
        if (popUp == null) return null;
        popUp.TryUpdateMessageWithParameters(targetLocationName);
        if (TeleportControlPanelGUI.Instance is { } panel && panel != null)
        {
            popUp.OnPopUpSuccessClose += panel.ConfirmTeleportation;
            popUp.OnPopUpFailClose += panel.AbortTeleportation;
        }
        return popUp;
    }
}
