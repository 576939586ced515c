using Longhaul.Gui;
using Longhaul.Progression;

namespace Longhaul.Screens;

/// <summary>
/// A balance as text: the currency's price, or from the threshold on a short form with a thousands, millions or
/// billions key ("250k"). The text is remade only when the balance changes; there is no counting animation.
/// </summary>
public abstract class PlayerCurrencyValue : GUITextValue
{
    public bool useUnitPrefix;
    /// <summary>The short form starts where the balance in a unit reaches this many whole units.</summary>
    public int convertToPrefixTreshold = 100;
    public string thousandUnitPrefixKey = "{0}k";
    public string millionUnitPrefixKey = "{0}kk";
    public string billionUnitPrefixKey = "{0}kkk";

    private bool produced;
    private double producedFor;
    private LanguageManager.Languages? producedIn;
    private string producedText = "";

    public float ThousandValue => 1e3f;
    public float MillionValue => 1e6f;
    public float BillionValue => 1e9f;

    protected abstract VirtualCurrencyManager.VirtualCurrencyType CurrencyType { get; }

    protected abstract long Balance { get; }

    public override double DoubleValue => Balance;

    public long GetValueAsThousands => (long)(DoubleValue / 1e3);
    public long GetValueAsMillions => (long)(DoubleValue / 1e6);
    public long GetValueAsBillions => (long)(DoubleValue / 1e9);

    public override string StringValue => GetStringValue(DoubleValue);

    /// <summary>
    /// The text is kept while the balance stands still, but not across a change of language: the price format and the
    /// unit keys are the language's own, and a kept text would go on showing the old one.
    /// </summary>
    public override string GetStringValue(double value)
    {
        var language = LanguageManager.Instance == null ? (LanguageManager.Languages?)null : LanguageManager.Instance.CurrentLanguage;
        if (produced && value == producedFor && language == producedIn) return producedText;
        producedFor = value;
        producedIn = language;
        producedText = Format(value);
        produced = true;
        LastReturnedDoubleValue = value;
        LastReturnedStringValue = producedText;
        return producedText;
    }

    private string Format(double value)
    {
        if (useUnitPrefix)
        {
            if ((long)(value / 1e9) >= convertToPrefixTreshold) return Prefixed(billionUnitPrefixKey, value, 1e9);
            if ((long)(value / 1e6) >= convertToPrefixTreshold) return Prefixed(millionUnitPrefixKey, value, 1e6);
            if ((long)(value / 1e3) >= convertToPrefixTreshold) return Prefixed(thousandUnitPrefixKey, value, 1e3);
        }
        return VirtualCurrencyTransactionManager.GetFormattedPrice(CurrencyType, (long)value);
    }

    private static string Prefixed(string key, double value, double divisor)
    {
        var units = (long)(value / divisor);
        return LanguageManager.Instance != null ? LanguageManager.Instance.GetFinalText(key, units) : TextFormat.SafeFormat(key, units);
    }
}

public class PlayerSoftCurrencyValue : PlayerCurrencyValue
{
    protected override VirtualCurrencyManager.VirtualCurrencyType CurrencyType => VirtualCurrencyManager.VirtualCurrencyType.MONEY;
    protected override long Balance => VirtualCurrencyManager.Instance == null ? 0 : VirtualCurrencyManager.Instance.Money;
}

public class PlayerHardCurrencyValue : PlayerCurrencyValue
{
    protected override VirtualCurrencyManager.VirtualCurrencyType CurrencyType => VirtualCurrencyManager.VirtualCurrencyType.HARD_CURRENCY;
    protected override long Balance => VirtualCurrencyManager.Instance == null ? 0 : VirtualCurrencyManager.Instance.HardCurrency;
}
