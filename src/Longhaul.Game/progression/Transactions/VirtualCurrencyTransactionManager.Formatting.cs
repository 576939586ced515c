using Longhaul.Core;
using Longhaul.Gui;
using static Longhaul.Progression.VirtualCurrencyManager;

namespace Longhaul.Progression;

// How every screen writes a price: the number grouped by spaces inside the currency's localised format, and a short
// form with thousand, million and billion labels for large sums.
public sealed partial class VirtualCurrencyTransactionManager
{
    public const int convertToPrefixTreshold = 100;
    public const string thousandUnitPrefixKey = "PLAYER_MONEY_LABEL_THOUSANDS";
    public const string millionUnitPrefixKey = "PLAYER_MONEY_LABEL_MILLIONS";
    public const string billionUnitPrefixKey = "PLAYER_MONEY_LABEL_BLLIONS";

    // The formats screens use when the manager is not there (a screen built on its own, a test).
    private const string FallbackMoneyFormat = "HUD_MONEY";
    private const string FallbackHardCurrencyFormat = "HUD_HARD_CURRENCY";

    public static int ConvertToPrefixTreshold => convertToPrefixTreshold;
    public static string ThousandUnitPrefixKey => thousandUnitPrefixKey;
    public static string MillionUnitPrefixKey => millionUnitPrefixKey;
    public static string BillionUnitPrefixKey => billionUnitPrefixKey;
    public float ThousandValue => 1e3f;
    public float MillionValue => 1e6f;
    public float BillionValue => 1e9f;

    public static string GetFormattedPrice(VirtualCurrencyType type, int value) => GetFormattedPrice(type, (long)value);

    public static string GetFormattedPrice(VirtualCurrencyType type, long value)
    {
        var number = Conversions.GetFormattedNumber(value);
        var format = type switch
        {
            VirtualCurrencyType.MONEY => Instance != null ? Instance.moneyPriceFormat : FallbackMoneyFormat,
            VirtualCurrencyType.HARD_CURRENCY => Instance != null ? Instance.hardCurrencyPriceFormat : FallbackHardCurrencyFormat,
            _ => null,
        };
        return format == null ? number : FormatPrice(format, number);
    }

    /// <summary>A format is a localisation key; a language without an entry for it uses the format as it stands.</summary>
    private static string FormatPrice(string format, string number) =>
        LanguageManager.Instance != null && LanguageManager.Instance.HasKey(format)
            ? LanguageManager.Instance.GetFinalText(format, number)
            : TextFormat.SafeFormat(format, number);

    /// <summary>
    /// The short money form: billions from 10^11, millions from 10^8, thousands from 10^5, else the full price. The
    /// sum is taken in single precision before the units are chosen, so 99 999 999 reads as 100 millions.
    /// </summary>
    public string GetStringValueForMoneyAmount(long value)
    {
        float amount = value;
        var billions = (long)(amount / BillionValue);
        if (billions >= convertToPrefixTreshold) return FinalText(billionUnitPrefixKey, billions);
        var millions = (long)(amount / MillionValue);
        if (millions >= convertToPrefixTreshold) return FinalText(millionUnitPrefixKey, millions);
        var thousands = (long)(amount / ThousandValue);
        if (thousands >= convertToPrefixTreshold) return FinalText(thousandUnitPrefixKey, thousands);
        return GetFormattedPrice(VirtualCurrencyType.MONEY, value);
    }
}
