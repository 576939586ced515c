using Longhaul.Progression;
using static Longhaul.Progression.VirtualCurrencyManager;

namespace Longhaul.Trucks;

/// <summary>
/// The price rules of the truck economy: what a whole truck is worth in money and in hard currency (what a
/// dealership asks before its own factor, and the base of a sale price), its upgrades and parts included, and what
/// one customization part costs in the garage. Every float factor truncates toward zero before the currency's rounding.
/// </summary>
public static class TruckShopCalculator
{
    /// <summary>The currency's rounding of a shop price; without the currency rules, the price itself.</summary>
    internal static int RoundMoney(int value) => VirtualCurrencyManager.Instance != null ? VirtualCurrencyManager.Instance.RoundMoneyValue(value) : value;

    internal static int RoundHardCurrency(int value) => VirtualCurrencyManager.Instance != null ? VirtualCurrencyManager.Instance.RoundHardCurrencyValue(value) : value;

    /// <summary>A part's money in hard currency; without the currency rules, the money itself.</summary>
    private static int CustomizationHardCurrency(int money) => VirtualCurrencyManager.Instance != null
        ? VirtualCurrencyManager.Instance.CalculateHardCurrencyByMoney(money, MoneyToHardCurrencyDivisorType.TRUCK_CUSTOMIZATION_PURCHASE)
        : money;

    /// <summary>Filled by the provider at every preset price query, so those queries must not nest.</summary>
    private static readonly List<ObjectCustomizationPartCache> cachedCustomizationPartCacheCollection = new();

    private static float UpgradesValueModifier => TruckGlobalSettings.Instance.TruckUpgradesValueModifier;

    private static float CustomizationValueModifier => TruckGlobalSettings.Instance.TruckCustomizationValueModifier;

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

    private static int CustomizationTerm(TruckSetup truck) => (int)(CalculateCustomizationMoneyPrice(truck.CustomizationSetup) * CustomizationValueModifier);

    private static int UpgradesTerm(TruckSetup truck) => (int)(CalculateUpgradesMoneyPrice(truck.TruckUpgradeSetup) * UpgradesValueModifier);

    /// <summary>The price after the player's customization discount skill; without the skills, the price.</summary>
    public static int GetPartPriceModifiedByPlayerSkill(int price)
    {
        var skills = PlayerSkillsManager.Instance;
        return skills == null ? price : (int)(price * (1f - skills.GetValue(PlayerSkillValues.SkillValueName.CUSTOMIZATION_PAY_DECREASE)));
    }

    /// <summary>The money prices of the preset's parts of one category on the provider's object, unrounded.</summary>
    public static int CalculatePresetSoftCurrencyPrice(string? presetName, string? category, ICustomizationPartProvider? provider)
    {
        cachedCustomizationPartCacheCollection.Clear();
        provider?.GetPresetParts(presetName, category, cachedCustomizationPartCacheCollection);
        var sum = 0;
        foreach (var part in cachedCustomizationPartCacheCollection) sum += part.partData.softCurrencyPrice;
        cachedCustomizationPartCacheCollection.Clear();
        return sum;
    }

    /// <summary>What the garage shows and charges for a part: a preset's part costs the whole preset's category, discounted and rounded.</summary>
    public static int CalculatePartMoneyPrice(ObjectCustomizationPartCache part, ICustomizationPartProvider? provider)
    {
        var data = part.partData;
        var price = data.isPartOfPreset ? CalculatePresetSoftCurrencyPrice(data.presetName, data.category, provider) : data.softCurrencyPrice;
        return RoundMoney(GetPartPriceModifiedByPlayerSkill(price));
    }

    /// <summary>
    /// A pack's part costs the pack's hard-currency price after the discount; any other part the hard currency of its
    /// money price, which carries the discount already, so the player's discount counts once either way.
    /// </summary>
    public static int CalculatePartHardCurrencyPrice(ObjectCustomizationPartCache part, ICustomizationPartProvider? provider)
    {
        var data = part.partData;
        if (data.isPartOfPack) return RoundHardCurrency(GetPartPriceModifiedByPlayerSkill(CustomizationPackSettings.Instance.GetPackHardCurrencyPrice(data.packName)));
        return RoundHardCurrency(CustomizationHardCurrency(CalculatePartMoneyPrice(part, provider)));
    }
}
