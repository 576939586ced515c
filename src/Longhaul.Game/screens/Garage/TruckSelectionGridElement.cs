using Longhaul.Engine.UI;
using Longhaul.Gui;
using Longhaul.Trucks;

namespace Longhaul.Screens;

/// <summary>
/// One owned truck in the garage's list: its picture, name, maker, rarity, level and rating, and what it is doing now (driven by
/// the player, driven by a company driver, or standing in the garage), which is also its filter tag.
/// </summary>
public class TruckSelectionGridElement : TruckGridElement
{
    public const string UnassignedTag = "PlayerTrucks/Unassigned";
    public const string UsedByPlayerTag = "PlayerTrucks/UsedByPlayer";
    public const string AssignedToCompanyDriverTag = "PlayerTrucks/AssignedToCompanyDriver";

    public LocalizedUIText? truckStateText;
    public Button? buttonLock;
    public string unassignedTruckFilterTag = UnassignedTag;
    public string assignedToPlayerTruckFilterTag = UsedByPlayerTag;
    public string assignedToDriverTruckFilterTag = AssignedToCompanyDriverTag;

    public void SetTruckSetup(TruckSetup? setup)
    {
        if (setup == null) return;
        ShowTruck(setup);
        UpdateFilterTags(setup);
        if (buttonLock != null) buttonLock.Interactable = !setup.Data.IsAssignedToCompanyDriver();
    }

    /// <summary>Exactly one tag: the driven truck, else a truck a company driver has, else a truck standing idle.</summary>
    public static string TagFor(TruckSetup setup, TruckSetup? current, string usedByPlayer, string assignedToDriver, string unassigned)
    {
        if (ReferenceEquals(setup, current)) return usedByPlayer;
        return setup.Data.IsAssignedToCompanyDriver() ? assignedToDriver : unassigned;
    }

    private void UpdateFilterTags(TruckSetup setup)
    {
        if (TrucksManager.Instance is not { } trucks) return;
        var tag = TagFor(setup, trucks.CurrentPlayerTruckSetup, assignedToPlayerTruckFilterTag, assignedToDriverTruckFilterTag, unassignedTruckFilterTag);
        SetFilterTags(tag);
        if (truckStateText == null) return;
        if (tag == assignedToPlayerTruckFilterTag) truckStateText.SetTextKey("GARAGE_TAG_DRIVING");
        else if (tag == assignedToDriverTruckFilterTag) truckStateText.SetTextKey("GARAGE_TAG_DRIVER", setup.Data.CurrentOwnerCompanyDriver);
        else truckStateText.SetTextKey("GARAGE_TAG_UNASSIGNED");
    }
}
