/*
 * Carries one deal from its request to its outcome. The constructor derives the payable currencies
 * from the two prices; finalizing in a chosen currency then checks the balance, moves the currency
 * and tells the request whether it succeeded. Success and failure both clear the request first, so
 * a controller reports one outcome at most and a finished one cannot pay again. The balances
 * themselves live in VirtualCurrencyManager.
 */
using static Longhaul.Progression.VirtualCurrencyManager;

namespace Longhaul.Progression;

/// <summary>The deal in progress: which currencies it can be paid in, whether it can be paid, and paying it.</summary>
public sealed class VirtualCurrencyTransactionController
{
    /// <summary>
    /// Says which prices a deal has, unlike VirtualCurrencyType, which names the one currency a
    /// payment is made in.
    /// </summary>
    public enum TransactionCurrencyType { MONEY = 0, HARD_CURRENCY = 1, MONEY_OR_HARD_CURRENCY = 2, NONE = 3 }

    /// <summary>Cleared once its listener has heard the outcome.</summary>
    public VirtualCurrencyTransactionRequest? CurrentTransactionRequest { get; private set; }
    /// <summary>
    /// Worked out once in the constructor, so it still holds after the request has been cleared.
    /// </summary>
    public TransactionCurrencyType CurrentTransactionCurrencyType { get; private set; }

    public VirtualCurrencyTransactionController(VirtualCurrencyTransactionRequest request)
    {
        CurrentTransactionRequest = request;
        CurrentTransactionCurrencyType = DetermineTransactionCurrencyType(request);
    }

    /// <summary>
    /// Only a price above zero counts. Prices of 500 and 20 give MONEY_OR_HARD_CURRENCY, 500 and 0
    /// give MONEY, 0 and 20 give HARD_CURRENCY, 0 and 0 give NONE.
    /// </summary>
    public static TransactionCurrencyType DetermineTransactionCurrencyType(VirtualCurrencyTransactionRequest request) =>
        request.ItemMoneyPrice > 0 && request.ItemHardCurrencyPrice > 0 ? TransactionCurrencyType.MONEY_OR_HARD_CURRENCY
        : request.ItemMoneyPrice > 0 ? TransactionCurrencyType.MONEY
        : request.ItemHardCurrencyPrice > 0 ? TransactionCurrencyType.HARD_CURRENCY
        : TransactionCurrencyType.NONE;

    /// <summary>
    /// Turns false once the request is cleared, even if the deal was a sale, so it has to be asked
    /// before the outcome is handled.
    /// </summary>
    public bool IsCurrentTransactionOfSaleType() => CurrentTransactionRequest != null && CurrentTransactionRequest.IsSaleTransaction();

    public bool CanCurrentTransactionBeProcessed()
    {
        // A sale pays the player, so no balance can stand in its way.
        if (IsCurrentTransactionOfSaleType()) return true;
        // With two prices, enough of either currency will do. A purchase of type NONE is answered
        // with false.
        return CurrentTransactionCurrencyType switch
        {
            TransactionCurrencyType.MONEY => HasEnoughCurrencyToFinalizeCurrentTransaction(VirtualCurrencyType.MONEY),
            TransactionCurrencyType.HARD_CURRENCY => HasEnoughCurrencyToFinalizeCurrentTransaction(VirtualCurrencyType.HARD_CURRENCY),
            TransactionCurrencyType.MONEY_OR_HARD_CURRENCY => HasEnoughCurrencyToFinalizeCurrentTransaction(VirtualCurrencyType.MONEY)
                || HasEnoughCurrencyToFinalizeCurrentTransaction(VirtualCurrencyType.HARD_CURRENCY),
            _ => false,
        };
    }

    /// <summary>
    /// Compares the balance with the price in that currency. A missing manager or a cleared request
    /// counts as not enough.
    /// </summary>
    public bool HasEnoughCurrencyToFinalizeCurrentTransaction(VirtualCurrencyType currency)
    {
        var manager = VirtualCurrencyManager.Instance;
        var request = CurrentTransactionRequest;
        if (manager == null || request == null) return false;
        return currency switch
        {
            VirtualCurrencyType.MONEY => manager.HasEnoughMoney(request.ItemMoneyPrice),
            VirtualCurrencyType.HARD_CURRENCY => manager.HasEnoughHardCurrency(request.ItemHardCurrencyPrice),
            _ => false,
        };
    }

    /// <summary>
    /// Pays the deal in the chosen currency. A sale needs the currency manager to pay the player: without it the
    /// sale fails rather than report a success that paid nothing.
    /// </summary>
    public bool FinalizeCurrentTransactionByCurrencyType(VirtualCurrencyType currency)
    {
        var sale = IsCurrentTransactionOfSaleType();
        // Only a purchase is measured against the balance.
        var payable = sale ? VirtualCurrencyManager.Instance != null : HasEnoughCurrencyToFinalizeCurrentTransaction(currency);
        if (payable)
        {
            ProcessTransactionSuccess(currency);
            return true;
        }
        ProcessTransactionFail();
        return false;
    }

    /// <summary>
    /// Does not check the balance; FinalizeCurrentTransactionByCurrencyType does that before
    /// calling it.
    /// </summary>
    public void ProcessTransactionSuccess(VirtualCurrencyType currency)
    {
        // The currency has to move while the request is still set, since both methods read the
        // price and the reason from it.
        if (IsCurrentTransactionOfSaleType()) GiveVirtualCurrencyToPlayer(currency);
        else TakeVirtualCurrencyFromPlayer(currency);
        var request = CurrentTransactionRequest;
        // Cleared before the listener is told, so a second finalize made from inside its callback
        // finds no request and neither pays nor reports again.
        CurrentTransactionRequest = null;
        request?.HandleSuccess();
    }

    public void ProcessTransactionFail() => DenyCurrentTransactionRequest();

    public void DenyCurrentTransactionRequest()
    {
        var request = CurrentTransactionRequest;
        // A repeated denial finds null here and tells no one twice.
        CurrentTransactionRequest = null;
        request?.HandleFail();
    }

    public void GiveVirtualCurrencyToPlayer(VirtualCurrencyType currency)
    {
        var manager = VirtualCurrencyManager.Instance;
        var request = CurrentTransactionRequest;
        if (manager == null || request == null) return;
        if (currency == VirtualCurrencyType.MONEY) manager.AddMoney(request.ItemMoneyPrice, request.CurrentVirtualCurrencyAddType);
        else if (currency == VirtualCurrencyType.HARD_CURRENCY) manager.AddHardCurrency(request.ItemHardCurrencyPrice, request.CurrentVirtualCurrencyAddType);
    }

    public void TakeVirtualCurrencyFromPlayer(VirtualCurrencyType currency)
    {
        var manager = VirtualCurrencyManager.Instance;
        var request = CurrentTransactionRequest;
        if (manager == null || request == null) return;
        if (currency == VirtualCurrencyType.MONEY) manager.SubstractMoney(request.ItemMoneyPrice, request.CurrentVirtualCurrencySubstractType);
        else if (currency == VirtualCurrencyType.HARD_CURRENCY) manager.SubstractHardCurrency(request.ItemHardCurrencyPrice, request.CurrentVirtualCurrencySubstractType);
    }
}
