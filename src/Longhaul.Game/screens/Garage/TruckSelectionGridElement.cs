using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using Longhaul.Trucks;

namespace Longhaul.Screens;

/// <summary>
/// One owned truck in the garage's list: name, maker, rarity, level and rating, and what it is doing now (driven by
/// the player, driven by a company driver, or standing in the garage), which is also its filter tag.
/// </summary>
public class TruckSelectionGridElement : FeedbackGridElement
{
    public const string UnassignedTag = "PlayerTrucks/Unassigned";
    public const string UsedByPlayerTag = "PlayerTrucks/UsedByPlayer";
    public const string AssignedToCompanyDriverTag = "PlayerTrucks/AssignedToCompanyDriver";

    public LocalizedUIText? truckNameText;
    public LocalizedUIText? truckProducerText;
    public TruckProducerLogo? truckProducerLogo;
    public LocalizedUIText? truckLevelText;
    public LocalizedUIText? truckRatingText;
    public LocalizedUIText? truckRarityText;
    public LocalizedUIText? truckStateText;
    public TruckLevelIconGUIController? truckLevelIconGUIController;
    public SceneObject?[] rarityBackgrounds = [];
    public SceneObject? starsParentObject;
    public Button? buttonLock;
    public string unassignedTruckFilterTag = UnassignedTag;
    public string assignedToPlayerTruckFilterTag = UsedByPlayerTag;
    public string assignedToDriverTruckFilterTag = AssignedToCompanyDriverTag;

    public TruckSetup? CurrentTruckSetup { get; private set; }

    public void SetTruckSetup(TruckSetup? setup)
    {
        if (setup == null) return;
        CurrentTruckSetup = setup;
        SetName(setup.TruckName);
        truckNameText.OrNull()?.SetTextKey(setup.TruckNameLocalizationKey);
        truckProducerText.OrNull()?.SetCustomText(setup.ProducerName);
        truckProducerLogo.OrNull()?.ShowProducer(setup.ProducerName);
        truckLevelText.OrNull()?.UpdateWithParameters(setup.Data.Level);
        truckLevelIconGUIController.OrNull()?.CreateIconForTruckLevel(setup.Data.Level);
        truckRatingText.OrNull()?.UpdateWithParameters(TruckPropertiesCalculator.CalculateTruckRating(setup.Properties));
        truckRarityText.OrNull()?.SetTextKey(TruckProperties.GetRarityLocalizationKey(setup.Rarity));
        UpdateFilterTags(setup);
        var rarity = (int)setup.Rarity;
        for (var i = 0; i < rarityBackgrounds.Length; i++) rarityBackgrounds[i].SetActiveOptimized(i == rarity);
        if (starsParentObject != null)
            for (var i = 0; i < starsParentObject.Transform.ChildCount; i++)
                starsParentObject.Transform.GetChild(i).SceneObject.SetActiveOptimized(i < rarity + 1);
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
