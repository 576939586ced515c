/*
 * Shows one shop entry on the truck shop's large card. SetTruckShopEntry stores the entry and
 * calls UpdatePresentation, which writes the texts, stats, prices and rarity band from it.
 * SetCompareProperties works on the stats panel alone, so the truck to compare with can change
 * without a new entry.
 */
using Longhaul.Core;
using Longhaul.Engine;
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
    public TruckPropertiesPresentation? truckPropertiesPresentation;
    public TruckLevelIconGUIController? truckLevelIconGUIController;

    /// <summary>
    /// Setting this alone redraws nothing; UpdatePresentation has to follow, as it does in
    /// SetTruckShopEntry.
    /// </summary>
    public Entry? TargetTruckShopEntry { get; set; }

    public void SetTruckShopEntry(Entry? entry)
    {
        TargetTruckShopEntry = entry;
        UpdatePresentation();
    }

    /// <summary>
    /// Draws the stored entry again, so it can also be called when only something around it has
    /// changed, such as the player's balance that colours the prices.
    /// </summary>
    public void UpdatePresentation()
    {
        var entry = TargetTruckShopEntry;
        var setup = entry?.Setup;
        // Without an entry or setup the card is left as it was, neither cleared nor hidden.
        if (entry == null || setup == null) return;
        truckNameText.OrNull()?.SetTextKey(setup.TruckNameLocalizationKey);
        truckProducerText.OrNull()?.SetCustomText(setup.ProducerName);
        truckRatingText.OrNull()?.UpdateWithParameters(TruckPropertiesCalculator.CalculateTruckRating(setup.Properties));
        truckRarityText.OrNull()?.SetTextKey(TruckProperties.GetRarityLocalizationKey(setup.Rarity));
        truckLevelText.OrNull()?.UpdateWithParameters(setup.Data.Level);
        if (truckPropertiesPresentation is { } stats)
        {
            // The panel gets its values before it is told to update. The compared properties are
            // not touched, so a comparison lasts when another truck is shown.
            stats.OriginalPropertiesRating = setup.Properties;
            stats.UpdateTruckPropertiesInfo();
        }
        // The two lists are switched oppositely, which lets their objects share one place on the
        // card.
        foreach (var o in dealershipTruckActiveObjects) o.SetActiveOptimized(!entry.IsPlayerTruck);
        foreach (var o in playerTruckActiveObjects) o.SetActiveOptimized(entry.IsPlayerTruck);
        foreach (var text in truckPriceTextCollection) DealershipPriceTexts.ShowMoney(text, entry, truckAffordablePriceColor, truckNonAffordablePriceColor);
        foreach (var text in truckHardCurrencyPriceTextCollection)
            DealershipPriceTexts.ShowHardCurrency(text, entry, truckAffordablePriceColor, truckNonAffordablePriceColor, false);
        // The index stands for the rarity's number: for a rarity of 2 only the third object is on.
        // A number beyond the array leaves them all off.
        for (var i = 0; i < rarityObjects.Length; i++) rarityObjects[i].SetActiveOptimized(i == (int)setup.Rarity);
        truckLevelIconGUIController.OrNull()?.CreateIconForTruckLevel(setup.Data.Level);
    }

    /// <summary>The stats panel compares the shown truck with these properties, or with nothing.</summary>
    public void SetCompareProperties(TruckProperties? properties)
    {
        if (truckPropertiesPresentation is not { } stats) return;
        // Null ends the comparison. The panel is updated at once, since no other step here would
        // show the change.
        stats.ComparePropertiesRating = properties;
        stats.UpdateTruckPropertiesInfo();
    }
}
