using Longhaul.Progression;
using static Longhaul.Progression.VirtualCurrencyManager;

namespace Longhaul.Trucks;

/// <summary>
/// The price rules of the truck economy: what a whole truck is worth in money and in hard currency (what a
/// dealership asks before its own factor, and the base of a sale price). Every float factor truncates toward zero
/// before the currency's rounding.
/// </summary>
public static class TruckShopCalculator
{
    // A truck's customization parts add to its value once trucks carry them.
    static int RoundMoney(int value) => VirtualCurrencyManager.Instance != null ? VirtualCurrencyManager.Instance.RoundMoneyValue(value) : value;

    static float UpgradesValueModifier => TruckGlobalSettings.Instance.TruckUpgradesValueModifier;

    /// <summary>The rarity's share of the price table, and the upgrades' levels at their value factor.</summary>
    public static int CalculateTruckMoneyPrice(TruckSetup truck) =>
        RoundMoney(truck.GetPriceOfRarityUpgradeToCurrent() + UpgradesTerm(truck));

    /// <summary>Each share converted at its own rate and rounded, then the sum rounded again; without the currency rules, the money value.</summary>
    public static int CalculateTruckHardCurrencyPrice(TruckSetup truck)
    {
        var currency = VirtualCurrencyManager.Instance;
        if (currency == null) return CalculateTruckMoneyPrice(truck);
        var sum = currency.CalculateHardCurrencyByMoney(truck.GetPriceOfRarityUpgradeToCurrent(), MoneyToHardCurrencyDivisorType.TRUCK_PURCHASE)
            + currency.CalculateHardCurrencyByMoney(UpgradesTerm(truck), MoneyToHardCurrencyDivisorType.TRUCK_UPGRADE_PURCHASE);
        return currency.RoundHardCurrencyValue(sum);
    }

    public static int CalculateUpgradesMoneyPrice(TruckUpgradeSetup? setup)
    {
        if (setup == null) return 0;
        var sum = 0;
        foreach (var upgrade in setup.GetAllUpgrades())
            if (upgrade != null) sum += upgrade.GetCurrentLevelSoftCurrencyPrice();
        return sum;
    }

    static int UpgradesTerm(TruckSetup truck) => (int)(CalculateUpgradesMoneyPrice(truck.TruckUpgradeSetup) * UpgradesValueModifier);
}
