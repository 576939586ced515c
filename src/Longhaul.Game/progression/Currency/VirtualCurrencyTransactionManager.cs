/*
 * Builds price text in two steps: the amount becomes a grouped number, which then fills the text
 * format chosen by currency type. It holds no state and changes no balance.
 */
using Longhaul.Core;
using Longhaul.Gui;

namespace Longhaul.Progression;

/// <summary>Purchases paid in the game's currencies. Here the prices' display: the grouped number inside the currency's price format.</summary>
public static class VirtualCurrencyTransactionManager
{
    public const string MoneyPriceFormatKey = "HUD_MONEY";
    public const string HardCurrencyPriceFormatKey = "HUD_HARD_CURRENCY";

    public static string GetFormattedPrice(VirtualCurrencyManager.VirtualCurrencyType type, long value)
    {
        var number = Conversions.GetFormattedNumber(value);
        // The keys name localized texts, so wording around the number can differ by language.
        var key = type switch
        {
            VirtualCurrencyManager.VirtualCurrencyType.MONEY => MoneyPriceFormatKey,
            VirtualCurrencyManager.VirtualCurrencyType.HARD_CURRENCY => HardCurrencyPriceFormatKey,
            _ => null,
        };
        // UNKNOWN or an undefined type has no format and yields the bare grouped number.
        if (key == null) return number;
        return LanguageManager.Instance != null ? LanguageManager.Instance.GetFinalText(key, number) : TextFormat.SafeFormat(key, number);
    }
}
