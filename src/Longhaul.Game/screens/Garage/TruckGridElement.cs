using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Gui;
using Longhaul.Trucks;

namespace Longhaul.Screens;

/// <summary>
/// What the garage's truck rows and the dealership's truck cards show alike: the truck's picture, its name, maker
/// and emblem, its level with the level's badge, its rating, and its rarity as a word, a coloured band and one to
/// five stars.
/// </summary>
public abstract class TruckGridElement : FeedbackGridElement
{
    public TruckBundlePicture? truckIcon;
    public LocalizedUIText? truckNameText;
    public LocalizedUIText? truckProducerText;
    public TruckBundlePicture? truckProducerLogo;
    public LocalizedUIText? truckLevelText;
    public LocalizedUIText? truckRatingText;
    public LocalizedUIText? truckRarityText;
    public TruckLevelIconGUIController? truckLevelIconGUIController;
    /// <summary>One per rarity, worn out first; only the truck's own shows.</summary>
    public SceneObject?[] rarityBackgrounds = [];
    /// <summary>Its children are the stars: a worn-out truck lights one, a factory-tuned one all five.</summary>
    public SceneObject? starsParentObject;

    public TruckSetup? CurrentTruckSetup { get; private set; }

    protected void ShowTruck(TruckSetup setup)
    {
        CurrentTruckSetup = setup;
        SetName(setup.TruckName);
        truckIcon.OrNull()?.ShowTruck(setup);
        truckNameText.OrNull()?.SetTextKey(setup.TruckNameLocalizationKey);
        truckProducerText.OrNull()?.SetCustomText(setup.ProducerName);
        truckProducerLogo.OrNull()?.ShowProducer(setup.ProducerName);
        truckLevelText.OrNull()?.UpdateWithParameters(setup.Data.Level);
        truckLevelIconGUIController.OrNull()?.CreateIconForTruckLevel(setup.Data.Level);
        truckRatingText.OrNull()?.UpdateWithParameters(TruckPropertiesCalculator.CalculateTruckRating(setup.Properties));
        truckRarityText.OrNull()?.SetTextKey(TruckProperties.GetRarityLocalizationKey(setup.Rarity));
        var rarity = (int)setup.Rarity;
        for (var i = 0; i < rarityBackgrounds.Length; i++) rarityBackgrounds[i].SetActiveOptimized(i == rarity);
        if (starsParentObject != null)
            for (var i = 0; i < starsParentObject.Transform.ChildCount; i++)
                starsParentObject.Transform.GetChild(i).SceneObject.SetActiveOptimized(i < rarity + 1);
    }
}
