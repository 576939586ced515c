using Longhaul.Engine;

namespace Longhaul.Trucks;

/// <summary>
/// Makes one generated truck from a catalogue truck and a money budget: a rarity is drawn, the truck is copied at
/// it, and what is left of the budget is spent on improving upgrades drawn by weight. Every draw comes from the
/// generator it is given, in a fixed order, so the same seed, truck and budget always give the same truck.
/// </summary>
public sealed class RandomTruckCreator
{
    public RandomTruckCreator(RandomTruckCreatorSettings settings, IRandomSource randomNumberGenerator)
    {
        Settings = settings;
        RandomNumberGenerator = randomNumberGenerator;
    }

    public RandomTruckCreatorSettings Settings { get; }
    public IRandomSource RandomNumberGenerator { get; }
    public int CurrentBudget { get; private set; }
    public TruckSetup? WorkingTruckSetup { get; private set; }

    /// <summary>A new truck owned by the caller, or null without a template or a truck factory.</summary>
    public TruckSetup? CreateRandomTruck(TruckSetup? template, int moneyBudget)
    {
        CurrentBudget = moneyBudget;
        if (!CreateWorkingTruckSetup(template)) return null;
        UpgradeWorkingTruck();
        return WorkingTruckSetup;
    }

    private bool CreateWorkingTruckSetup(TruckSetup? template)
    {
        var factory = TruckFactoryManager.Instance;
        var rarity = Settings.GetRandomTruckRarity(RandomNumberGenerator);
        WorkingTruckSetup = template == null || factory == null ? null : factory.GetTruckOfRarity(template, rarity, true);
        if (WorkingTruckSetup == null) return false;
        WorkingTruckSetup.Data.SetLevel(TruckGlobalSettings.Instance.GetMinimumLevelForRarity(WorkingTruckSetup.Rarity));
        WorkingTruckSetup.NotifyLevelChanged();
        CurrentBudget -= TruckShopCalculator.CalculateTruckMoneyPrice(WorkingTruckSetup);
        return true;
    }

    public void UpgradeWorkingTruck()
    {
        while (ImproveTruckUpgradeSetup())
        {
        }
    }

    private bool ImproveTruckUpgradeSetup()
    {
        var truck = WorkingTruckSetup;
        var setup = truck == null ? null : truck.TruckUpgradeSetup;
        if (truck == null || setup == null) return false;
        var types = Settings.GetUpgradeTypesToImprove();
        var candidates = setup.GetAllUpgrades().FindAll(u => u != null && types.Contains(u.Type));
        while (candidates.Count > 0)
        {
            var upgrade = setup.GetUpgradeOfType(Settings.GetRandomUpgradeType(RandomNumberGenerator));
            if (upgrade != null && CanImprove(truck, setup, upgrade))
            {
                CurrentBudget -= upgrade.GetImprovePrice();
                upgrade.ImproveUpgrade();
                // A better upgrade may allow better parts: the truck takes them, as a garage upgrade would.
                CustomizationHelpers.TryToUpgradeTruckCustomization(truck);
                return true;
            }
            if (upgrade != null) candidates.Remove(upgrade);
        }
        return false;
    }

    private bool CanImprove(TruckSetup truck, TruckUpgradeSetup setup, BaseTruckUpgrade upgrade) =>
        upgrade.IsNextLevelAllowedForUpgradeSetup(truck.Rarity, setup) && !upgrade.IsBestPossible() && upgrade.GetImprovePrice() < CurrentBudget;
}
