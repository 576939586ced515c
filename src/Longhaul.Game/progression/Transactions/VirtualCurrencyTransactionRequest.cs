using static Longhaul.Progression.VirtualCurrencyManager;

namespace Longhaul.Progression;

/// <summary>One deal the player confirms: its prices, what it is, its income or spending kind and who hears the outcome.</summary>
public sealed class VirtualCurrencyTransactionRequest
{
    public enum TransactionType { PURCHASE = 0, SALE = 1 }

    public Action<bool> OutputAction { get; set; } = static _ => { };
    public TransactionType TypeOfTransaction { get; set; }
    /// <summary>0 or less: not payable in money.</summary>
    public int ItemMoneyPrice { get; set; }
    /// <summary>0 or less: not payable in hard currency.</summary>
    public int ItemHardCurrencyPrice { get; set; }
    /// <summary>What is bought or sold, as the player reads it.</summary>
    public string ItemIdentifier { get; set; } = string.Empty;
    public VirtualCurrencyAddType CurrentVirtualCurrencyAddType { get; set; }
    public VirtualCurrencySubstractType CurrentVirtualCurrencySubstractType { get; set; }

    public VirtualCurrencyTransactionRequest(Action<bool>? outputAction, int itemMoneyPrice, int itemHardCurrencyPrice, string itemIdentifier,
        TransactionType typeOfTransaction, VirtualCurrencyAddType addType, VirtualCurrencySubstractType substractType)
    {
        if (outputAction != null) OutputAction = outputAction;
        ItemMoneyPrice = itemMoneyPrice;
        ItemHardCurrencyPrice = itemHardCurrencyPrice;
        ItemIdentifier = itemIdentifier ?? string.Empty;
        TypeOfTransaction = typeOfTransaction;
        CurrentVirtualCurrencyAddType = addType;
        CurrentVirtualCurrencySubstractType = substractType;
    }

    /// <summary>A copy of the deal without its listener.</summary>
    public VirtualCurrencyTransactionRequest(VirtualCurrencyTransactionRequest source)
        : this(null, source.ItemMoneyPrice, source.ItemHardCurrencyPrice, source.ItemIdentifier, source.TypeOfTransaction,
            source.CurrentVirtualCurrencyAddType, source.CurrentVirtualCurrencySubstractType)
    {
    }

    public bool IsPurchaseTransaction() => TypeOfTransaction == TransactionType.PURCHASE;
    public bool IsSaleTransaction() => TypeOfTransaction == TransactionType.SALE;
    public void HandleSuccess() => OutputAction(true);
    public void HandleFail() => OutputAction(false);
}
