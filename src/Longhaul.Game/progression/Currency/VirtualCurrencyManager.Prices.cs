using Longhaul.Engine;

namespace Longhaul.Progression;

// Money prices turned into hard-currency prices, and prices rounded to readable steps.
public sealed partial class VirtualCurrencyManager
{
    /// <summary>
    /// The hard-currency price of a money price: the money over the purpose's divisor at that amount, times the
    /// global multiplier, rounded to its step. A purpose without a divisor of its own is priced at the default
    /// divisor of 20, not at one coin whatever the money.
    /// </summary>
    public int CalculateHardCurrencyByMoney(int moneyAmount, MoneyToHardCurrencyDivisorType divisorType)
    {
        var m = (float)moneyAmount;
        // A kind without a curve of its own divides the amount by itself: one coin, or none for no money.
        var divisor = IsNamedDivisor(divisorType) ? DivisorCurve(divisorType)?.Evaluate(m) ?? DefaultDivisorValue : m;
        var quotient = m / divisor * globalMoneyMultiplier;
        var value = float.IsNaN(quotient) || float.IsInfinity(quotient) ? 0 : (int)Math.Clamp(MathF.Truncate(quotient), int.MinValue, int.MaxValue);
        return RoundHardCurrencyValue(value);
    }

    private const float DefaultDivisorValue = 20f;

    private static bool IsNamedDivisor(MoneyToHardCurrencyDivisorType type) =>
        type is >= MoneyToHardCurrencyDivisorType.TRUCK_PURCHASE and <= MoneyToHardCurrencyDivisorType.TRUCK_RARITY_RAISE;

    private AnimationCurve? DivisorCurve(MoneyToHardCurrencyDivisorType divisorType) => divisorType switch
    {
        MoneyToHardCurrencyDivisorType.TRUCK_PURCHASE => truckPurchaseMoneyToHardCurrencyDivisor,
        MoneyToHardCurrencyDivisorType.TRUCK_CUSTOMIZATION_PURCHASE => truckCustomizationPurchaseMoneyToHardCurrencyDivisor,
        MoneyToHardCurrencyDivisorType.TRUCK_UPGRADE_PURCHASE => truckUpgradePurchaseMoneyToHardCurrencyDivisor,
        MoneyToHardCurrencyDivisorType.SECOND_GAME_DYNAMICS => secondGameDynamicsMoneyToHardCurrencyDivisor,
        MoneyToHardCurrencyDivisorType.DAILY_JOB_REWARD => dailyJobRewardMoneyToHardCurrencyDivisor,
        MoneyToHardCurrencyDivisorType.TRUCK_RARITY_RAISE => truckRarityRaiseMoneyToHardCurrencyDivisor,
        _ => null,
    };

    public int RoundMoneyValue(int sourceValue) => Round(sourceValue, moneyRoundingAccuracyCollection);

    public int RoundHardCurrencyValue(int sourceValue) => Round(sourceValue, hardCurrencyRoundingAccuracyCollection);

    /// <summary>
    /// Up to the next multiple of the step of the last entry that applies (toward zero for negative values). Worked
    /// in whole numbers: single precision would return values above 2^24 unrounded and lower than given.
    /// </summary>
    private static int Round(int value, CurrencyRoundingEntry[] entries)
    {
        long step = 1;
        var magnitude = Math.Abs((long)value);
        foreach (var entry in entries)
            if (entry.minValue <= magnitude) step = entry.roundingAccuracy;
        if (step <= 0) return value;
        var v = (long)value;
        var quotient = v / step;
        if (v % step != 0 && v > 0) quotient++;
        return (int)Math.Clamp(quotient * step, int.MinValue, int.MaxValue);
    }
}
