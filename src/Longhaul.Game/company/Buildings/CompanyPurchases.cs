using Longhaul.Engine;
using Longhaul.Progression;

namespace Longhaul.Company;

/// <summary>
/// Offers one company purchase (a depot, a hub, a territory) for money or hard currency. The thing bought is held by
/// its own offer, so a second offer made while the first one's pop-up is open can never send the first payment to
/// the second place: the second is simply not made while a purchase runs.
/// </summary>
internal static class CompanyPurchases
{
    /// <summary>Whether the offer was made; none is while another purchase runs or without the transaction manager.</summary>
    public static bool TryOffer(int moneyPrice, int hardCurrencyPrice, string itemName, Action onBought)
    {
        if (VirtualCurrencyTransactionManager.Instance.OrNull() is not { } transactions || transactions.IsExecutingTransaction) return false;
        transactions.TryToPurchaseItemForOneOfParameters(bought => { if (bought) onBought(); }, moneyPrice, hardCurrencyPrice,
            VirtualCurrencyManager.VirtualCurrencySubstractType.COMPANY_UPGRADES, itemName);
        return true;
    }

    /// <summary>The hard-currency price of a money price of the company side; the money price itself without the currency manager.</summary>
    public static int HardCurrencyPriceOf(int moneyPrice) =>
        VirtualCurrencyManager.Instance.OrNull() is { } currency
            ? currency.CalculateHardCurrencyByMoney(moneyPrice, VirtualCurrencyManager.MoneyToHardCurrencyDivisorType.SECOND_GAME_DYNAMICS)
            : moneyPrice;
}
