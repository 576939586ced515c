using Longhaul.Company;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Gui;
using Longhaul.Progression;
using Longhaul.Trucks;

namespace Longhaul.Screens;

/// <summary>
/// Holds the level-up message records of the player, the company and the truck. Level-ups are announced by
/// their own pop-ups, so the handlers that would also queue these messages are not attached to the hub.
/// </summary>
public sealed class GameplayEventsMessagePresenter : PropertiesCache
{
    /// <summary>{0}: the new player level.</summary>
    public BaseMessageData playerLevelUpMessageData = new();
    /// <summary>{0}: the new company level.</summary>
    public BaseMessageData companyLevelUpMessageData = new();
    /// <summary>{0}: the truck's name; {1}: its new level.</summary>
    public BaseMessageData truckLevelUpMessageData = new();

    public BaseMessageData PlayerLevelUpMessageData => playerLevelUpMessageData;
    public BaseMessageData CompanyLevelUpMessageData => companyLevelUpMessageData;
    public BaseMessageData TruckLevelUpMessageData => truckLevelUpMessageData;

    protected override void OnFirstFrame() => AttachToEvents();

    protected override void OnDestroyed() => DetachFromEvents();

    private void AttachToEvents()
    {
        if (GameplayActions.Instance == null) return;
        // Deliberately nothing: see the class summary.
    }

    private void DetachFromEvents()
    {
        if (GameplayActions.Instance == null) return;
    }

    public void PresentMessageOnGUI(BaseMessageData messageData)
    {
        if (MessageGUIController.Instance != null) MessageGUIController.Instance.AddMessageToQueue(messageData);
    }

    private void HandleOnPlayerLevelChange()
    {
        var player = PlayerManager.Instance;
        if (player == null) return;
        var copy = playerLevelUpMessageData.GetCopy();
        copy.SetMessageParameters(player.Data.Level);
        PresentMessageOnGUI(copy);
    }

    private void HandleOnCompanyLevelChange()
    {
        var company = PlayerCompanyManager.Instance;
        if (company == null) return;
        var copy = companyLevelUpMessageData.GetCopy();
        copy.SetMessageParameters(company.Level);
        PresentMessageOnGUI(copy);
    }

    private void HandleOnTruckLevelChange(TruckData truckData)
    {
        var trucks = TrucksManager.Instance;
        if (trucks == null) return;
        var copy = truckLevelUpMessageData.GetCopy();
        copy.SetMessageParameters(trucks.CurrentPlayerTruckSetup.OrNull()?.GetObjectName() ?? "", truckData.Level);
        PresentMessageOnGUI(copy);
    }
}
