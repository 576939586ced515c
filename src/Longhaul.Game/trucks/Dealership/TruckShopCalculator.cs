using Longhaul.Progression;
using static Longhaul.Progression.VirtualCurrencyManager;

namespace Longhaul.Trucks;

/// <summary>
/// The price rules of the truck economy: what a whole truck is worth in money and in hard currency (what a
/// dealership asks before its own factor, and the base of a sale price), its upgrades and parts included. Every float factor truncates toward zero
/// before the currency's rounding.
/// </summary>
public static class TruckShopCalculator
{
    static int RoundMoney(int value) => VirtualCurrencyManager.Instance != null ? VirtualCurrencyManager.Instance.RoundMoneyValue(value) : value;

    static float UpgradesValueModifier => TruckGlobalSettings.Instance.TruckUpgradesValueModifier;

    static float CustomizationValueModifier => TruckGlobalSettings.Instance.TruckCustomizationValueModifier;

    /// <summary>The rarity's share of the price table, and the upgrades' levels and the owned parts at their value factors.</summary>
    public static int CalculateTruckMoneyPrice(TruckSetup truck) =>
        RoundMoney(truck.GetPriceOfRarityUpgradeToCurrent() + UpgradesTerm(truck) + CustomizationTerm(truck));

    /// <summary>Each share converted at its own rate and rounded, then the sum rounded again; without the currency rules, the money value.</summary>
    public static int CalculateTruckHardCurrencyPrice(TruckSetup truck)
    {
        var currency = VirtualCurrencyManager.Instance;
        if (currency == null) return CalculateTruckMoneyPrice(truck);
        var sum = currency.CalculateHardCurrencyByMoney(truck.GetPriceOfRarityUpgradeToCurrent(), MoneyToHardCurrencyDivisorType.TRUCK_PURCHASE)
            + currency.CalculateHardCurrencyByMoney(UpgradesTerm(truck), MoneyToHardCurrencyDivisorType.TRUCK_UPGRADE_PURCHASE)
            + currency.CalculateHardCurrencyByMoney(CustomizationTerm(truck), MoneyToHardCurrencyDivisorType.TRUCK_CUSTOMIZATION_PURCHASE);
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

    /// <summary>The money prices of the parts the truck's tree owns; an ID the catalogue lacks adds nothing.</summary>
    public static int CalculateCustomizationMoneyPrice(TruckCustomization? customization)
    {
        var tree = customization?.CustomizationTree;
        if (tree == null) return 0;
        var parts = new SettingsCustomizationPartDatabase();
        var sum = 0;
        foreach (var id in tree.CustomizationPartCollection.GetParts())
            if (parts.FindPartByGUID(id) is { } part) sum += part.partData.softCurrencyPrice;
        return sum;
    }

    static int CustomizationTerm(TruckSetup truck) => (int)(CalculateCustomizationMoneyPrice(truck.CustomizationSetup) * CustomizationValueModifier);

    static int UpgradesTerm(TruckSetup truck) => (int)(CalculateUpgradesMoneyPrice(truck.TruckUpgradeSetup) * UpgradesValueModifier);
}
