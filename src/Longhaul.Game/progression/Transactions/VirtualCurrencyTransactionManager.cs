/*
 * Runs one confirmed deal at a time. The TryTo methods build a request, TryToExecuteTransaction
 * wraps it in a controller and shows a pop-up, and the pop-up's events lead to
 * AcceptCurrentTransactionRequest or DenyCurrentTransactionRequest. Both let the controller settle
 * with the caller first, then raise the static events, and finally clear the state of the deal.
 * CurrentTransactionController doubles as the busy flag, so every path out of a deal has to reset
 * it or later deals are refused.
 */
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Gui;
using static Longhaul.Progression.VirtualCurrencyManager;

namespace Longhaul.Progression;

/// <summary>
/// Every purchase or sale the player confirms, one at a time: the deal is shown in the transaction pop-up, the
/// player's choice is paid through <see cref="VirtualCurrencyManager"/> and the caller hears whether it went through.
/// A header, message, parameters or pop-up set before a start belong to that one deal. Also the one way a price is
/// written.
/// </summary>
public sealed partial class VirtualCurrencyTransactionManager : SingletonBehaviour<VirtualCurrencyTransactionManager>, IManager
{
    public const string RefusedStartLogLine = "[PURCHASE MANAGER] Can't initialize new purchase while previous one is still in progress!";

    public LocalizedPopUpMessage purchaseMessage = new();
    public LocalizedPopUpMessage saleMessage = new();
    /// <summary>A localisation key or, without an entry, the format itself, with the grouped number as "{0}".</summary>
    public string moneyPriceFormat = "${0}";
    public string hardCurrencyPriceFormat = "{0} HR";

    /// <summary>
    /// These texts and parameters are read while the pop-up is being filled, so setting them after
    /// the start does not change the pop-up on screen.
    /// </summary>
    [NotCloned] private string customTransactionHeader = string.Empty;
    [NotCloned] private string customTransactionMessage = string.Empty;
    [NotCloned] private object?[] transactionMessageParameters = [];
    /// <summary>
    /// Lets the close handler tell the pop-up of the open deal from one that belonged to an earlier
    /// deal.
    /// </summary>
    [NotCloned] private VirtualCurrencyTransactionPopUpController? shownPopUp;

    public VirtualCurrencyTransactionController? CurrentTransactionController { get; private set; }
    /// <summary>
    /// Replaces PopUpsManager as the source of the pop-up for one deal, since ResetSelfState clears
    /// it. If it returns null the deal is cancelled.
    /// </summary>
    public Func<VirtualCurrencyTransactionPopUpController?>? TransactionPopUpSpawnMethod { get; set; }

    /// <summary>
    /// The events start as empty delegates and never become null, so they are raised without a null
    /// check.
    /// </summary>
    private static Action onInitializeTransaction = static () => { };
    private static Action onEndTransaction = static () => { };
    private static Action onTransactionSuccess = static () => { };
    private static Action onTransactionFail = static () => { };

    /// <summary>
    /// Static handlers outlive any one instance, so the clearing is registered once for the class
    /// and not tied to an object.
    /// </summary>
    static VirtualCurrencyTransactionManager() => Runtime.RegisterStaticReset(static () => ClearClassEvents());

    public static event Action OnInitializeTransaction { add => onInitializeTransaction += value; remove => onInitializeTransaction = Without(onInitializeTransaction, value); }
    public static event Action OnEndTransaction { add => onEndTransaction += value; remove => onEndTransaction = Without(onEndTransaction, value); }
    public static event Action OnTransactionSuccess { add => onTransactionSuccess += value; remove => onTransactionSuccess = Without(onTransactionSuccess, value); }
    public static event Action OnTransactionFail { add => onTransactionFail += value; remove => onTransactionFail = Without(onTransactionFail, value); }

    /// <summary>
    /// Still true while the request's callback and the end events run, so a deal started from
    /// inside them is refused.
    /// </summary>
    public bool IsExecutingTransaction => CurrentTransactionController != null;
    public string CustomTransactionHeader { get => customTransactionHeader; set => customTransactionHeader = value ?? string.Empty; }
    public string CustomTransactionMessage { get => customTransactionMessage; set => customTransactionMessage = value ?? string.Empty; }
    /// <summary>
    /// Null becomes an empty array here and in SetTransactionMessageParameters, because the start
    /// of a deal reads Length unchecked.
    /// </summary>
    public object?[] TransactionMessageParameters { get => transactionMessageParameters; set => transactionMessageParameters = value ?? []; }
    public string MoneyPriceFormat => moneyPriceFormat;
    public string HardCurrencyPriceFormat => hardCurrencyPriceFormat;
    public LocalizedPopUpMessage PurchaseMessage => purchaseMessage;
    public LocalizedPopUpMessage SaleMessage => saleMessage;

    /// <summary>
    /// The hard currency price of 0 is what makes the controller class this deal as MONEY only.
    /// </summary>
    public void TryToPurchaseItemForMoney(Action<bool>? purchaseAction, int moneyAmount, VirtualCurrencySubstractType substractType, string identifier) =>
        TryToExecuteTransaction(new VirtualCurrencyTransactionRequest(purchaseAction, moneyAmount, 0, identifier,
            VirtualCurrencyTransactionRequest.TransactionType.PURCHASE, VirtualCurrencyAddType.UNKNOWN, substractType));

    public void TryToPurchaseItemForHardCurrency(Action<bool>? purchaseAction, int hardCurrencyAmount, VirtualCurrencySubstractType substractType, string identifier) =>
        TryToExecuteTransaction(new VirtualCurrencyTransactionRequest(purchaseAction, 0, hardCurrencyAmount, identifier,
            VirtualCurrencyTransactionRequest.TransactionType.PURCHASE, VirtualCurrencyAddType.UNKNOWN, substractType));

    /// <summary>
    /// With both amounts above zero the deal can be paid in either currency; an amount of 0 takes
    /// that currency out of the choice.
    /// </summary>
    public void TryToPurchaseItemForOneOfParameters(Action<bool>? purchaseAction, int moneyAmount, int hardCurrencyAmount,
        VirtualCurrencySubstractType substractType, string identifier) =>
        TryToExecuteTransaction(new VirtualCurrencyTransactionRequest(purchaseAction, moneyAmount, hardCurrencyAmount, identifier,
            VirtualCurrencyTransactionRequest.TransactionType.PURCHASE, VirtualCurrencyAddType.UNKNOWN, substractType));

    /// <summary>
    /// The type SALE turns the same price around: moneyAmount is added to the player's money and no
    /// balance is checked.
    /// </summary>
    public void TryToSellItem(Action<bool>? saleAction, int moneyAmount, VirtualCurrencyAddType addType, string identifier) =>
        TryToExecuteTransaction(new VirtualCurrencyTransactionRequest(saleAction, moneyAmount, 0, identifier,
            VirtualCurrencyTransactionRequest.TransactionType.SALE, addType, VirtualCurrencySubstractType.UNKNOWN));

    /// <summary>
    /// Starts the deal and shows its pop-up. A deal started while another is open is refused: the open one goes on
    /// and the refused caller hears false at once, so it never waits for an answer that cannot come.
    /// </summary>
    public void TryToExecuteTransaction(VirtualCurrencyTransactionRequest request)
    {
        if (IsExecutingTransaction)
        {
            // Only the new request is failed. The open deal and the static events are left alone,
            // so listeners do not take the refusal for the end of the open deal.
            Log.Info(RefusedStartLogLine);
            request.HandleFail();
            return;
        }
        // Set before the event is raised, so its listeners can already read the deal, and a start
        // made from one of them is refused.
        CurrentTransactionController = new VirtualCurrencyTransactionController(request);
        onInitializeTransaction();
        // The item identifier becomes "{0}" of the standard message only when the caller gave
        // neither parameters nor a message. A custom message without parameters is formatted with
        // none.
        if (transactionMessageParameters.Length == 0 && string.IsNullOrEmpty(customTransactionMessage))
            transactionMessageParameters = [request.ItemIdentifier];
        // An exception while the pop-up is created or filled must not leave the controller set, so
        // it ends in a denial and the caller hears false.
        try
        {
            if (DisplayTransactionPopup(request)) return;
            // Nothing could show the deal: it ends as refused instead of blocking every later purchase.
            Log.Warning("[PURCHASE MANAGER] No transaction pop-up could be shown; the purchase is cancelled.");
            DenyCurrentTransactionRequest();
        }
        catch (Exception exception)
        {
            Log.Error("[PURCHASE MANAGER] Showing the transaction pop-up failed: " + exception.Message);
            DenyCurrentTransactionRequest();
        }
    }

    public void SetCustomTransactionHeader(string key) => customTransactionHeader = key ?? string.Empty;
    public void SetCustomTransactionMessage(string key) => customTransactionMessage = key ?? string.Empty;
    public void SetTransactionMessageParameters(params object?[] parameters) => transactionMessageParameters = parameters ?? [];
    public void ClearTransactionMessageParameters() => transactionMessageParameters = [];
    public void SetCustomPopUpSpawnMethod(Func<VirtualCurrencyTransactionPopUpController?> spawnMethod) => TransactionPopUpSpawnMethod = spawnMethod;

    /// <summary>
    /// Returns false only when there is no pop-up to show; the caller then ends the deal.
    /// </summary>
    private bool DisplayTransactionPopup(VirtualCurrencyTransactionRequest request)
    {
        var popUp = TransactionPopUpSpawnMethod != null
            ? TransactionPopUpSpawnMethod()
            : PopUpsManager.Instance.OrNull()?.ShowVirtualCurrencyTransactionPopUp(false);
        if (popUp == null) return false;
        popUp.SetupWithPurchaseRequest(request);
        // Header and message are chosen separately, so a deal may replace one and keep the
        // standard sale or purchase text for the other.
        if (!string.IsNullOrEmpty(customTransactionHeader)) popUp.SetCustomHeader(FinalText(customTransactionHeader));
        else popUp.SetHeader(request.IsSaleTransaction() ? saleMessage.Header : purchaseMessage.Header);
        popUp.SetMessage(!string.IsNullOrEmpty(customTransactionMessage)
            ? FinalText(customTransactionMessage, transactionMessageParameters)
            : (request.IsSaleTransaction() ? saleMessage : purchaseMessage).GetMessageWithParams(transactionMessageParameters));
        // The handlers are attached only after the pop-up has been set up with the request and its
        // texts.
        popUp.OnPopUpTransactionFail += HandleOnPopUpTransactionFail;
        popUp.OnPopUpTransactionAttemptByMoney += HandleOnPopUpTransactionAttemptByMoney;
        popUp.OnPopUpTransactionAttemptByHardCurrency += HandleOnPopUpTransactionAttemptByHardCurrency;
        // A pop-up that goes any other way than through its buttons (a scene change, a close control of the base)
        // still ends the deal, as a cancel.
        popUp.OnPopUpClose += () => HandleOnPopUpGone(popUp);
        // Until this is set, HandleOnPopUpGone ignores the pop-up's close event.
        shownPopUp = popUp;
        return true;
    }

    private void HandleOnPopUpGone(VirtualCurrencyTransactionPopUpController popUp)
    {
        // After a button has settled the deal, the controller and shownPopUp are null, so the
        // close that follows changes nothing. If another deal is open by then, the reference
        // differs and that deal goes on.
        if (IsExecutingTransaction && ReferenceEquals(shownPopUp, popUp)) DenyCurrentTransactionRequest();
    }

    private void HandleOnPopUpTransactionFail() => DenyCurrentTransactionRequest();

    private void HandleOnPopUpTransactionAttemptByMoney() => AcceptCurrentTransactionRequest(VirtualCurrencyType.MONEY);

    private void HandleOnPopUpTransactionAttemptByHardCurrency() => AcceptCurrentTransactionRequest(VirtualCurrencyType.HARD_CURRENCY);

    /// <summary>
    /// The caller hears the refusal first, then the fail and end events follow. With no deal open
    /// nobody is told, but texts and parameters prepared for a next deal are still wiped.
    /// </summary>
    public void DenyCurrentTransactionRequest()
    {
        var controller = CurrentTransactionController;
        if (controller != null)
        {
            controller.DenyCurrentTransactionRequest();
            onTransactionFail();
            onEndTransaction();
        }
        ResetSelfState();
    }

    private void AcceptCurrentTransactionRequest(VirtualCurrencyType currency)
    {
        var controller = CurrentTransactionController;
        if (controller == null) return;
        // On a shortage of currency the controller has already told the caller, so only the static
        // event is left to raise. The deal is over in that case too; the player cannot try the
        // other currency within it.
        if (controller.FinalizeCurrentTransactionByCurrencyType(currency)) onTransactionSuccess();
        else onTransactionFail();
        onEndTransaction();
        // Comes last, so listeners of the events above can still read
        // CurrentTransactionController. Its Request is already null by then.
        ResetSelfState();
    }

    /// <summary>
    /// Drops everything that belongs to a single deal. A new per-deal setting has to be cleared
    /// here, or it would carry over into the next deal.
    /// </summary>
    private void ResetSelfState()
    {
        CurrentTransactionController = null;
        customTransactionHeader = string.Empty;
        customTransactionMessage = string.Empty;
        transactionMessageParameters = [];
        TransactionPopUpSpawnMethod = null;
        shownPopUp = null;
    }

    /// <summary>A new game: no deal open (its caller is not told) and no one listening to deals any more.</summary>
    public void SetDefaultData()
    {
        customTransactionHeader = string.Empty;
        customTransactionMessage = string.Empty;
        // Dropped without a denial, so the request's HandleFail is not called. A pop-up still on
        // screen then finds no controller, and its buttons neither pay nor raise an event.
        CurrentTransactionController = null;
        shownPopUp = null;
        ClearClassEvents();
    }

    /// <summary>
    /// Delegate.Remove returns null when the last handler goes; the empty delegate put in its place
    /// keeps the events callable.
    /// </summary>
    private static Action Without(Action handlers, Action value) => (Action?)Delegate.Remove(handlers, value) ?? (static () => { });

    /// <summary>
    /// Fresh empty delegates remove all subscribers at once. Anyone who still wants to hear of
    /// deals has to subscribe again.
    /// </summary>
    private static void ClearClassEvents()
    {
        onInitializeTransaction = static () => { };
        onEndTransaction = static () => { };
        onTransactionSuccess = static () => { };
        onTransactionFail = static () => { };
    }

    /// <summary>
    /// Without a language manager the key itself serves as the format, so a key with no placeholder
    /// comes out as plain key text.
    /// </summary>
    private static string FinalText(string key, params object?[]? parameters) =>
        LanguageManager.Instance != null ? LanguageManager.Instance.GetFinalText(key, parameters) : TextFormat.SafeFormat(key, parameters ?? []);
}
