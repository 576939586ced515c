using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Input;
using Longhaul.Gui;
using Longhaul.Progression;
using static Longhaul.Progression.VirtualCurrencyManager;

namespace Longhaul.Debug;

/// <summary>
/// Development keys of the player's progress, made only in development builds: X adds the experience missing for the
/// next level, B offers a purchase paid in money or hard currency, M adds money without any bookkeeping, Z makes the
/// driver tired (blackouts follow), R rests as at a rest area.
/// </summary>
public sealed class ProgressionDebugKeys : PropertiesCache
{
    public const int DebugPurchaseMoneyPrice = 2500;
    public const int DebugMoneyCheat = 100_000;

    protected override void OnUpdate()
    {
        if (Input.GetKeyDown(KeyCode.X)) PlayerManager.Instance?.LevelUp();
        if (Input.GetKeyDown(KeyCode.B)) OfferDebugPurchase();
        if (Input.GetKeyDown(KeyCode.M)) AddDebugMoney();
        if (Input.GetKeyDown(KeyCode.Z)) PlayerExhaustionController.Instance?.SetCurrentPlayerEnergyLevel(DebugTiredLevel);
        if (Input.GetKeyDown(KeyCode.R)) PlayerExhaustionController.Instance?.LetPlayerRest();
    }

    /// <summary>Tired enough for a blackout within seconds.</summary>
    public const float DebugTiredLevel = 0.02f;

    public static void OfferDebugPurchase()
    {
        var transactions = VirtualCurrencyTransactionManager.Instance;
        var currency = VirtualCurrencyManager.Instance;
        if (transactions == null || currency == null) return;
        var hardCurrencyPrice = currency.CalculateHardCurrencyByMoney(DebugPurchaseMoneyPrice, MoneyToHardCurrencyDivisorType.TRUCK_CUSTOMIZATION_PURCHASE);
        var item = LanguageManager.Instance != null ? LanguageManager.Instance.GetFinalText(ProgressionTexts.DEBUG_PURCHASE_ITEM) : ProgressionTexts.DEBUG_PURCHASE_ITEM;
        transactions.TryToPurchaseItemForOneOfParameters(
            bought => Log.Info("[Progression] development purchase " + (bought ? "paid" : "not paid")),
            DebugPurchaseMoneyPrice, hardCurrencyPrice, VirtualCurrencySubstractType.CUSTOMIZATION, item);
    }

    /// <summary>The money cheat: the balance is written directly, with no income recorded, no statistics and no save.</summary>
    public static void AddDebugMoney()
    {
        var currency = VirtualCurrencyManager.Instance;
        if (currency == null) return;
        currency.Money += DebugMoneyCheat;
        if (GameplayActions.Instance != null) GameplayActions.Instance.NotifyOnMoneyAmountChanged();
    }
}
