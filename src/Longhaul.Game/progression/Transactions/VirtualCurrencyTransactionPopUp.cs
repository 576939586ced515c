/*
 * Runs the deal confirmation pop-up as a controller, a model and a view. The controller keeps the
 * request and hands it to the model, which compares its prices with the player's balances and
 * switches the view's parts on or off. The view wires its buttons back to the controller, whose
 * handlers raise one outcome event and then close the pop-up. No currency is moved here: the
 * event's listeners have to act on the choice. The view also remembers the money label's first
 * look, because the same label is reused for the not-enough text.
 */
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using static Longhaul.Progression.VirtualCurrencyManager;
using Color = Longhaul.Engine.Color;

namespace Longhaul.Progression;

/// <summary>
/// The confirmation of a purchase or sale: one or two price options (with "or" between two), marked when the player
/// cannot afford them, and three outcomes reported to the transaction manager: pay in money, pay in hard currency,
/// or cancel.
/// </summary>
public class VirtualCurrencyTransactionPopUpController : InformationPopUpController
{
    public event Action? OnPopUpTransactionAttemptByMoney;
    public event Action? OnPopUpTransactionAttemptByHardCurrency;
    public event Action? OnPopUpTransactionFail;

    public VirtualCurrencyTransactionRequest? CurrentTransactionRequest { get; set; }

    /// <summary>
    /// Takes sales as well as purchases; the request's own type decides how the model treats the
    /// balances.
    /// </summary>
    public void SetupWithPurchaseRequest(VirtualCurrencyTransactionRequest request)
    {
        // Stored before the setup, since the hard-currency check later reads its price from here.
        CurrentTransactionRequest = request;
        SetupModelAndView();
        GetModel<VirtualCurrencyTransactionPopUpModel>().OrNull()?.SetupWithTransactionRequest(request);
    }

    public void FinalizeByMoney()
    {
        // The outcome is raised before closing: DetachFromEvents empties the listener lists, so a
        // close that detached first would leave nobody to tell.
        NotifyOnPopUpAttemptByMoney();
        ClosePopUp();
    }

    /// <summary>Outside the free-roam game an unaffordable hard-currency choice does nothing and the pop-up stays.</summary>
    public void FinalizeByHardCurrency()
    {
        if (!CanFinalizeTransactionByHardCurrency()) return;
        NotifyOnPopUpAttemptByHardCurrency();
        ClosePopUp();
    }

    public void CloseWithFail()
    {
        NotifyOnPopUpFailClose();
        ClosePopUp();
    }

    public void NotifyOnPopUpAttemptByMoney() => OnPopUpTransactionAttemptByMoney?.Invoke();
    public void NotifyOnPopUpAttemptByHardCurrency() => OnPopUpTransactionAttemptByHardCurrency?.Invoke();
    public void NotifyOnPopUpFailClose() => OnPopUpTransactionFail?.Invoke();

    public bool CanFinalizeTransactionByHardCurrency()
    {
        // In NORMAL_GAME the choice passes whatever the balance, so the listener receives attempts
        // the player may not be able to pay for. In other game types, or without a FlagsManager, a
        // request must be set and the balance must cover its price.
        var flags = FlagsManager.Instance;
        if (flags != null && flags.CurrentGameType == FlagsManager.GameType.NORMAL_GAME) return true;
        return CurrentTransactionRequest != null && VirtualCurrencyTransactionPopUpModel.HasEnoughHardCurrency(CurrentTransactionRequest.ItemHardCurrencyPrice);
    }

    protected override void DetachFromEvents()
    {
        base.DetachFromEvents();
        // Drops every subscriber at once, so whoever shows the pop-up again after a detach must
        // subscribe again.
        OnPopUpTransactionAttemptByMoney = null;
        OnPopUpTransactionAttemptByHardCurrency = null;
        OnPopUpTransactionFail = null;
    }
}

public class VirtualCurrencyTransactionPopUpModel : InformationPopUpModel
{
    /// <summary>
    /// Without a currency manager the answer is false, so a purchase is then shown as unaffordable.
    /// </summary>
    public static bool HasEnoughMoney(int amount) => VirtualCurrencyManager.Instance != null && VirtualCurrencyManager.Instance.HasEnoughMoney(amount);

    public static bool HasEnoughHardCurrency(int amount) =>
        VirtualCurrencyManager.Instance != null && VirtualCurrencyManager.Instance.HasEnoughHardCurrency(amount);

    /// <summary>Shows the options the prices allow and marks the ones the player cannot afford (a sale never).</summary>
    public void SetupWithTransactionRequest(VirtualCurrencyTransactionRequest request)
    {
        var view = GetView<VirtualCurrencyTransactionPopUpView>();
        if (view == null) return;
        var sale = request.IsSaleTransaction();
        // A price below 1 hides its option. For example, a purchase at money 500 and hard currency
        // 0 shows the money option and the cancel object, but neither the hard-currency option nor
        // the "or".
        if (request.ItemMoneyPrice < 1) view.SetMoneyPriceControlsState(false);
        else
        {
            view.SetMoneyPriceControlsState(true);
            if (!HasEnoughMoney(request.ItemMoneyPrice) && !sale) view.UpdateMoneyControlsNotEnoughFunds();
            else
            {
                // The colour is put back before the price is written. On a first showing nothing
                // has been remembered yet, so the label simply keeps the colour it has.
                view.UpdateMoneyControlsEnoughFunds();
                view.UpdateMoneyPriceText(request.ItemMoneyPrice);
            }
        }
        if (request.ItemHardCurrencyPrice < 1) view.SetHardCurrencyPriceControlsState(false);
        else
        {
            view.SetHardCurrencyPriceControlsState(true);
            // Written before the balance is checked, because this price is shown in both cases,
            // unlike the money price.
            view.UpdateHardCurrencyPriceText(request.ItemHardCurrencyPrice);
            if (HasEnoughHardCurrency(request.ItemHardCurrencyPrice) || sale) view.UpdateHardCurrencyControlsEnoughFunds();
            else view.UpdateHardCurrencyControlsNotEnoughFunds();
        }
        // These two calls must come last: they read which price parents are active, which the
        // branches above have just set.
        view.UpdateCancelObjectState();
        view.UpdateOrObjectState();
    }
}

public class VirtualCurrencyTransactionPopUpView : InformationPopUpView
{
    public SceneObject? moneyPriceParent;
    public SceneObject? notEnoughMoneyObject;
    public SceneObject? hardCurrencyPriceParent;
    public SceneObject? notEnoughHardCurrencyObject;
    public SceneObject? cancelObject;
    public SceneObject? orGameObject;
    public LocalizedUIText? moneyPriceLocalizedText;
    public LocalizedUIText? hardCurrencyPriceLocalizedText;
    public LocalizedTextData notEnoughMoneyLocalizedData = new();
    public Color notEnoughFundsColor = new(1f, 0f, 0f, 1f);
    public Button? moneyButton;
    public Button? hardCurrencyButton;
    public Button? cancelButton;

    /// <summary>
    /// The money label's own text key; length zero means it has not been taken yet.
    /// </summary>
    [NotCloned] private string moneyPriceKey = string.Empty;
    /// <summary>
    /// The money label's colour before any tinting; null until it is first remembered.
    /// </summary>
    [NotCloned] private Color? priceColor;

    public SceneObject? MoneyPriceParent => moneyPriceParent;
    public SceneObject? NotEnoughMoneyObject => notEnoughMoneyObject;
    public SceneObject? HardCurrencyPriceParent => hardCurrencyPriceParent;
    public SceneObject? NotEnoughHardCurrencyObject => notEnoughHardCurrencyObject;
    public SceneObject? CancelObject => cancelObject;
    public SceneObject? OrGameObject => orGameObject;
    public LocalizedUIText? MoneyPriceLocalizedText => moneyPriceLocalizedText;
    public LocalizedUIText? HardCurrencyPriceLocalizedText => hardCurrencyPriceLocalizedText;
    public LocalizedTextData NotEnoughMoneyLocalizedData => notEnoughMoneyLocalizedData;
    public Color NotEnoughFundsColor => notEnoughFundsColor;

    protected override void OnCreate()
    {
        base.OnCreate();
        // Without a controller above it in the hierarchy the view still displays, but its buttons
        // and shortcut stay unconnected.
        var controller = GetComponentInParent<VirtualCurrencyTransactionPopUpController>(true);
        if (controller == null) return;
        moneyButton.OrNull()?.OnClick.AddListener(controller.FinalizeByMoney);
        hardCurrencyButton.OrNull()?.OnClick.AddListener(controller.FinalizeByHardCurrency);
        cancelButton.OrNull()?.OnClick.AddListener(controller.CloseWithFail);
        // Enter pays the money price while it is offered, else the hard-currency price.
        if (hardCurrencyButton.OrNull()?.GetComponent<UIShortcutKey>() is { } enter)
            enter.OnShortcutDown += () =>
            {
                // While the money option is active this handler does nothing, so the press cannot
                // also settle the deal in hard currency.
                if (!IsActive(moneyPriceParent)) controller.FinalizeByHardCurrency();
            };
    }

    public void SetMoneyPriceControlsState(bool state) => moneyPriceParent.OrNull()?.SetActiveOptimized(state);
    public void SetHardCurrencyPriceControlsState(bool state) => hardCurrencyPriceParent.OrNull()?.SetActiveOptimized(state);

    public void UpdateMoneyPriceText(int price)
    {
        if (moneyPriceLocalizedText == null) return;
        // Fills moneyPriceKey if this is the label's first use; after a not-enough showing, the
        // remembered key brings the price text back.
        RememberPriceLook();
        moneyPriceLocalizedText.SetTextKey(moneyPriceKey, VirtualCurrencyTransactionManager.GetFormattedPrice(VirtualCurrencyType.MONEY, price));
    }

    public void UpdateHardCurrencyPriceText(int price) =>
        hardCurrencyPriceLocalizedText.OrNull()?.UpdateWithParameters(VirtualCurrencyTransactionManager.GetFormattedPrice(VirtualCurrencyType.HARD_CURRENCY, price));

    public void UpdateMoneyControlsEnoughFunds()
    {
        notEnoughMoneyObject.OrNull()?.SetActiveOptimized(false);
        if (moneyPriceLocalizedText != null && priceColor.HasValue) moneyPriceLocalizedText.Color = priceColor.Value;
    }

    /// <summary>The money label reads the not-enough text, in the not-enough colour, instead of the price.</summary>
    public void UpdateMoneyControlsNotEnoughFunds()
    {
        if (moneyPriceLocalizedText != null)
        {
            // Must run before the next two lines, which overwrite the colour and key it saves.
            RememberPriceLook();
            moneyPriceLocalizedText.Color = notEnoughFundsColor;
            moneyPriceLocalizedText.SetTextKey(notEnoughMoneyLocalizedData.TextKey, null);
        }
        notEnoughMoneyObject.OrNull()?.SetActiveOptimized(true);
    }

    public void UpdateHardCurrencyControlsEnoughFunds() => notEnoughHardCurrencyObject.OrNull()?.SetActiveOptimized(false);

    /// <summary>The hard-currency price stays readable, in the not-enough colour.</summary>
    public void UpdateHardCurrencyControlsNotEnoughFunds()
    {
        if (hardCurrencyPriceLocalizedText != null) hardCurrencyPriceLocalizedText.Color = notEnoughFundsColor;
        notEnoughHardCurrencyObject.OrNull()?.SetActiveOptimized(true);
    }

    /// <summary>
    /// Hidden only when both prices are offered, exactly when the "or" object shows; with one price
    /// or none, it is visible.
    /// </summary>
    public void UpdateCancelObjectState() => cancelObject.OrNull()?.SetActiveOptimized(!(IsActive(moneyPriceParent) && IsActive(hardCurrencyPriceParent)));

    public void UpdateOrObjectState() => orGameObject.OrNull()?.SetActiveOptimized(IsActive(moneyPriceParent) && IsActive(hardCurrencyPriceParent));

    /// <summary>
    /// A part that is not assigned counts as inactive, so a missing price parent is treated like an
    /// option that is not offered.
    /// </summary>
    private static bool IsActive(SceneObject? part) => part != null && part.ActiveSelf;

    private void RememberPriceLook()
    {
        if (moneyPriceLocalizedText == null) return;
        // Taken only once: reading again after a not-enough showing would record the warning
        // colour as the normal one. The key below is guarded for the same reason.
        priceColor ??= moneyPriceLocalizedText.Color;
        if (moneyPriceKey.Length == 0) moneyPriceKey = moneyPriceLocalizedText.TextKey;
    }
}
