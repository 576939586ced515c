using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Gui;
using Longhaul.Trucks;
using Color = Longhaul.Engine.Color;
using Entry = Longhaul.Trucks.TruckShopManager.TruckShopEntry;

namespace Longhaul.Screens;

/// <summary>One truck card of the dealership list: name, maker, level, rating, rarity and prices, red where the player cannot pay.</summary>
public class DealershipTruckInformationGridElement : FeedbackGridElement
{
    public LocalizedUIText? truckNameText;
    public LocalizedUIText? truckProducerText;
    public TruckProducerLogo? truckProducerLogo;
    public LocalizedUIText? truckLevelText;
    public LocalizedUIText? truckRatingText;
    public LocalizedUIText? truckRarityText;
    public LocalizedUIText? truckMoneyPriceText;
    public LocalizedUIText? truckHardCurrencyPriceText;
    public Color truckAffordablePriceColor = Color.White;
    public Color truckNonAffordablePriceColor = Color.Red;
    public SceneObject?[] rarityBackgrounds = [];
    public SceneObject? starsParentObject;
    public SceneObject? hardCurrencyPriceParent;
    public TruckLevelIconGUIController? truckLevelIconGUIController;

    public Entry? TruckShopEntry { get; private set; }
    public TruckSetup? CurrentTruckSetup { get; private set; }

    public void DisableHardCurrencyParentObject() => hardCurrencyPriceParent.SetActiveOptimized(false);

    public void SetTruckShopEntry(Entry? entry)
    {
        if (entry?.Setup == null) return;
        TruckShopEntry = entry;
        var setup = CurrentTruckSetup = entry.Setup;
        SetName(setup.TruckName);
        truckNameText.OrNull()?.SetTextKey(setup.TruckNameLocalizationKey);
        truckProducerText.OrNull()?.SetCustomText(setup.ProducerName);
        truckProducerLogo.OrNull()?.ShowProducer(setup.ProducerName);
        truckLevelText.OrNull()?.UpdateWithParameters(setup.Data.Level);
        truckLevelIconGUIController.OrNull()?.CreateIconForTruckLevel(setup.Data.Level);
        truckRatingText.OrNull()?.UpdateWithParameters(TruckPropertiesCalculator.CalculateTruckRating(setup.Properties));
        truckRarityText.OrNull()?.SetTextKey(TruckProperties.GetRarityLocalizationKey(setup.Rarity));
        UpdateTruckPrice(entry);
        var rarity = (int)setup.Rarity;
        for (var i = 0; i < rarityBackgrounds.Length; i++) rarityBackgrounds[i].SetActiveOptimized(i == rarity);
        if (starsParentObject != null)
            for (var i = 0; i < starsParentObject.Transform.ChildCount; i++)
                starsParentObject.Transform.GetChild(i).SceneObject.SetActiveOptimized(i < rarity + 1);
    }

    private void UpdateTruckPrice(Entry entry)
    {
        DealershipPriceTexts.ShowMoney(truckMoneyPriceText, entry, truckAffordablePriceColor, truckNonAffordablePriceColor);
        DealershipPriceTexts.ShowHardCurrency(truckHardCurrencyPriceText, entry, truckAffordablePriceColor, truckNonAffordablePriceColor, true);
        hardCurrencyPriceParent.SetActiveOptimized(!entry.IsPlayerTruck);
    }
}
