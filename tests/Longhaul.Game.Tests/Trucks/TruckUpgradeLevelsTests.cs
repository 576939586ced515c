/*
 * Checks the arithmetic of upgrade levels on a small hand-made ladder: how tiers map to one run of
 * levels, what each level costs, and when a tier is allowed. TwoTiers supplies the upgrade, and
 * each test then sets the curve, accuracy or requirements it needs. The tests run on the bare game
 * runtime and start no game, so nothing here depends on the shipped trucks.
 */
using Longhaul.Engine;
using Longhaul.Trucks;
using Rarity = Longhaul.Trucks.TruckProperties.RarityLevel;
using UpgradeType = Longhaul.Trucks.BaseTruckUpgrade.UpgradeType;

namespace Longhaul.Game.Tests.Trucks;

public sealed class TruckUpgradeLevelsTests : Core.GameTestRuntime
{
    /// <summary>
    /// Levels count from 0 across the tiers: 0 and 1 are WORN_OUT, and 2, 3 and 4 are GOOD. The
    /// tests' expected indices rest on these counts.
    /// </summary>
    private static LadderUpgrade TwoTiers()
    {
        var upgrade = LadderUpgrade.Make(UpgradeType.ENGINE);
        upgrade.upgradeTiers =
        [
            new() { rarityLevel = Rarity.WORN_OUT, tierLevelCount = 2 },
            new() { rarityLevel = Rarity.GOOD, tierLevelCount = 3 },
        ];
        return upgrade;
    }

    [Fact]
    public void The_tiers_lay_the_levels_out_on_one_line()
    {
        var upgrade = TwoTiers();
        Assert.Equal(5, upgrade.GetUpgradeLevelsCount());
        // The two levels of the first tier come before it, so in-tier level 1 of GOOD is 2 + 1 =
        // 3.
        Assert.Equal(3, upgrade.GetLevelForSetup(Rarity.GOOD, 1));
        Assert.Equal((Rarity.GOOD, 0), upgrade.GetSetupForLevel(2));

        // The last level of the first tier, so improving it has to step over into the next tier
        // and start again at in-tier level 0.
        upgrade.SetUpgradeSetup(Rarity.WORN_OUT, 1);
        upgrade.ImproveUpgrade();
        Assert.Equal((Rarity.GOOD, 0), (upgrade.CurrentRarityLevel, upgrade.CurrentInTierLevel));

        upgrade.SetUpgradeSetup(Rarity.GOOD, 2);
        Assert.True(upgrade.IsBestPossible());
        Assert.Equal(0, upgrade.GetImprovePrice());
        upgrade.ImproveUpgrade();
        Assert.Equal((Rarity.GOOD, 2), (upgrade.CurrentRarityLevel, upgrade.CurrentInTierLevel));
        // At the top there is no next level to allow, even for the highest truck rarity; the
        // missing upgrade setup doesn't matter then.
        Assert.False(upgrade.IsNextLevelAllowedForUpgradeSetup(Rarity.FACTORY_TUNED, null));
    }

    [Fact]
    public void The_levels_data_marks_what_is_bought_and_installed_and_prices_each_level_from_the_installed_one()
    {
        var upgrade = TwoTiers();
        // The straight line makes level n cost 1000 × (n + 1). From installed level 1, level 3
        // then costs 3000 + 4000 = 7000 and level 4 another 5000, while going back to level 0
        // gives −2000, the price of level 1.
        upgrade.upgradePriceAnimationCurve = AnimationCurve.Linear(0f, 1000f, 4f, 5000f);
        upgrade.SetUpgradeSetup(Rarity.WORN_OUT, 1);

        var levels = upgrade.GetAllLevelsData();
        Assert.Equal([true, true, false, false, false], levels.Select(l => l.Bought));
        Assert.Equal([false, true, false, false, false], levels.Select(l => l.Installed));
        // Below the installed level the money is negative (already paid); the next level costs itself alone.
        Assert.Equal([-2000, 0, 3000, 7000, 12000], levels.Select(l => l.MoneyPrice));
        Assert.Equal((Rarity.GOOD, 0), (levels[2].TierRarity, levels[2].InTierLevel));
    }

    /// <summary>
    /// The exact halves tell the roundings apart: 750 is 1.5 steps and goes down to 500, and 1250
    /// is 2.5 steps and goes down to 1000. Rounding to even would give 1000 for 750, and rounding
    /// up would give 1500 for 1250.
    /// </summary>
    [Theory]
    [InlineData(749f, 500, 500)]
    [InlineData(750f, 500, 500)]
    [InlineData(751f, 500, 1000)]
    [InlineData(1250f, 500, 1000)]
    [InlineData(1251f, 500, 1500)]
    // An accuracy of nothing leaves the price as the curve gives it instead of dividing by zero.
    [InlineData(1251f, 0, 1251)]
    public void A_level_price_is_rounded_to_the_accuracy_with_a_half_rounded_down(float curveValue, int accuracy, int price)
    {
        var upgrade = TwoTiers();
        // A flat curve gives the same value at any level, so the level asked for below has no
        // influence on the result.
        upgrade.upgradePriceAnimationCurve = AnimationCurve.Constant(0f, 10f, curveValue);
        upgrade.upgradePriceAccuracy = accuracy;
        Assert.Equal(price, upgrade.GetMoneyPriceForUpgradeLevel(3));
    }

    /// <summary>
    /// The second tier demands a PERFECT engine upgrade. A GOOD one fails it, a PERFECT one meets
    /// it, and a setup with no engine upgrade is not held back by it. In the last row the truck
    /// itself, at USED, is below the tier's GOOD.
    /// </summary>
    [Theory]
    [InlineData(Rarity.GOOD, Rarity.GOOD, false)]
    [InlineData(Rarity.PERFECT, Rarity.GOOD, true)]
    [InlineData(null, Rarity.GOOD, true)]
    [InlineData(null, Rarity.USED, false)]
    public void A_tier_asks_for_the_truck_rarity_and_for_the_other_upgrades_it_names(Rarity? engineTier, Rarity truckRarity, bool allowed)
    {
        var brakes = TwoTiers();
        brakes.type = UpgradeType.BRAKES;
        brakes.upgradeTiers[1].tierRequirements = [new() { type = UpgradeType.ENGINE, rarityLevel = Rarity.PERFECT }];
        var setup = new SceneObject("upgrades").AddComponent<TruckUpgradeSetup>();
        setup.ownerTruckSetup = new SceneObject("truck").AddComponent<TruckSetup>();
        if (engineTier is { } tier)
        {
            var engine = LadderUpgrade.Make(UpgradeType.ENGINE);
            setup.AddUpgrade(engine);
            engine.CurrentRarityLevel = tier;
        }
        Assert.Equal(allowed, brakes.IsAllowedForUpgradeSetup(Rarity.GOOD, truckRarity, setup));
    }
}
