/*
 * Fills one dealership card from a shop entry: the inherited ShowTruck draws the truck's setup,
 * then DealershipPriceTexts writes both prices.
 */
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Gui;
using Color = Longhaul.Engine.Color;
using Entry = Longhaul.Trucks.TruckShopManager.TruckShopEntry;

namespace Longhaul.Screens;

/// <summary>One truck card of the dealership list: picture, name, maker, level, rating, rarity and prices, red where the player cannot pay.</summary>
public class DealershipTruckInformationGridElement : TruckGridElement
{
    public LocalizedUIText? truckMoneyPriceText;
    public LocalizedUIText? truckHardCurrencyPriceText;
    public Color truckAffordablePriceColor = Color.White;
    public Color truckNonAffordablePriceColor = Color.Red;
    public SceneObject? hardCurrencyPriceParent;

    public Entry? TruckShopEntry { get; private set; }

    /// <summary>
    /// Call it after SetTruckShopEntry, which switches the price's parent on again for a truck on
    /// offer.
    /// </summary>
    public void DisableHardCurrencyParentObject() => hardCurrencyPriceParent.SetActiveOptimized(false);

    public void SetTruckShopEntry(Entry? entry)
    {
        // An entry without a setup changes nothing: the card keeps its former entry and texts.
        if (entry?.Setup == null) return;
        TruckShopEntry = entry;
        ShowTruck(entry.Setup);
        UpdateTruckPrice(entry);
    }

    private void UpdateTruckPrice(Entry entry)
    {
        DealershipPriceTexts.ShowMoney(truckMoneyPriceText, entry, truckAffordablePriceColor, truckNonAffordablePriceColor);
        // The final true gives a player's truck the affordable colour, so no red is left from an
        // earlier entry.
        DealershipPriceTexts.ShowHardCurrency(truckHardCurrencyPriceText, entry, truckAffordablePriceColor, truckNonAffordablePriceColor, true);
        hardCurrencyPriceParent.SetActiveOptimized(!entry.IsPlayerTruck);
    }
}
