using Longhaul.Gui;
using Longhaul.Progression;
using static Longhaul.Progression.VirtualCurrencyManager;
using Color = Longhaul.Engine.Color;
using Entry = Longhaul.Trucks.TruckShopManager.TruckShopEntry;

namespace Longhaul.Screens;

/// <summary>A shop entry's prices as the dealership shows them: red where the player cannot pay, never red for the player's own truck.</summary>
public static class DealershipPriceTexts
{
    public static void ShowMoney(LocalizedUIText? text, Entry entry, Color affordable, Color notAffordable)
    {
        if (text == null) return;
        text.SetCustomText(VirtualCurrencyTransactionManager.GetFormattedPrice(VirtualCurrencyType.MONEY, entry.TruckMoneyPrice));
        var currency = VirtualCurrencyManager.Instance;
        text.Color = entry.IsPlayerTruck || (currency != null && currency.HasEnoughMoney(entry.TruckMoneyPrice)) ? affordable : notAffordable;
    }

    /// <summary>A player's truck is sold for money only: its hard-currency value keeps its colour unless asked to take the affordable one.</summary>
    public static void ShowHardCurrency(LocalizedUIText? text, Entry entry, Color affordable, Color notAffordable, bool colourPlayerTruck)
    {
        if (text == null) return;
        text.SetCustomText(VirtualCurrencyTransactionManager.GetFormattedPrice(VirtualCurrencyType.HARD_CURRENCY, entry.TruckHardCurrencyPrice));
        var currency = VirtualCurrencyManager.Instance;
        if (entry.IsPlayerTruck)
        {
            if (colourPlayerTruck) text.Color = affordable;
            return;
        }
        text.Color = currency != null && currency.HasEnoughHardCurrency(entry.TruckHardCurrencyPrice) ? affordable : notAffordable;
    }
}
