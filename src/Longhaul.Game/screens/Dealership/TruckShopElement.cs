using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using Longhaul.Trucks;
using Color = Longhaul.Engine.Color;
using Entry = Longhaul.Trucks.TruckShopManager.TruckShopEntry;

namespace Longhaul.Screens;

/// <summary>
/// The card of the truck the truck shop shows: name, maker, rarity, level, rating, the nine stats as bars over the
/// rating range, and the prices, red where the player cannot pay.
/// </summary>
public class TruckShopElement : PropertiesCache
{
    public LocalizedUIText? truckNameText;
    public LocalizedUIText? truckProducerText;
    public LocalizedUIText? truckRarityText;
    public LocalizedUIText? truckRatingText;
    public LocalizedUIText? truckLevelText;
    public LocalizedUIText?[] truckPriceTextCollection = [];
    public LocalizedUIText?[] truckHardCurrencyPriceTextCollection = [];
    public Color truckAffordablePriceColor = Color.White;
    public Color truckNonAffordablePriceColor = Color.Red;
    public SceneObject?[] dealershipTruckActiveObjects = [];
    public SceneObject?[] playerTruckActiveObjects = [];
    public SceneObject?[] rarityObjects = [];
    /// <summary>Acceleration, top speed, torque, handling, braking, weight, durability, fuel capacity, fuel economy.</summary>
    public Image?[] statBars = [];

    public Entry? TargetTruckShopEntry { get; set; }

    public void SetTruckShopEntry(Entry? entry)
    {
        TargetTruckShopEntry = entry;
        UpdatePresentation();
    }

    public void UpdatePresentation()
    {
        var entry = TargetTruckShopEntry;
        var setup = entry?.Setup;
        if (entry == null || setup == null) return;
        truckNameText.OrNull()?.SetTextKey(setup.TruckNameLocalizationKey);
        truckProducerText.OrNull()?.SetCustomText(setup.ProducerName);
        truckRatingText.OrNull()?.UpdateWithParameters(TruckPropertiesCalculator.CalculateTruckRating(setup.Properties));
        truckRarityText.OrNull()?.SetTextKey(TruckProperties.GetRarityLocalizationKey(setup.Rarity));
        truckLevelText.OrNull()?.UpdateWithParameters(setup.Data.Level);
        UpdateStatBars(setup.Properties);
        foreach (var o in dealershipTruckActiveObjects) o.SetActiveOptimized(!entry.IsPlayerTruck);
        foreach (var o in playerTruckActiveObjects) o.SetActiveOptimized(entry.IsPlayerTruck);
        foreach (var text in truckPriceTextCollection) DealershipPriceTexts.ShowMoney(text, entry, truckAffordablePriceColor, truckNonAffordablePriceColor);
        foreach (var text in truckHardCurrencyPriceTextCollection)
            DealershipPriceTexts.ShowHardCurrency(text, entry, truckAffordablePriceColor, truckNonAffordablePriceColor, false);
        for (var i = 0; i < rarityObjects.Length; i++) rarityObjects[i].SetActiveOptimized(i == (int)setup.Rarity);
    }

    private void UpdateStatBars(TruckProperties p)
    {
        float[] ratings = [p.AccelerationRating, p.TopSpeedRating, p.TorqueRating, p.HandlingRating, p.BrakingRating, p.WeightRating,
            p.DurabilityRating, p.FuelCapacityRating, p.FuelEconomyRating];
        var top = TruckGlobalSettings.Instance.MaximumRatingValue;
        for (var i = 0; i < statBars.Length && i < ratings.Length; i++)
            if (statBars[i] is { } bar) bar.FillAmount = Math.Clamp(top <= 0f ? 0f : ratings[i] / top, 0f, 1f);
    }
}
