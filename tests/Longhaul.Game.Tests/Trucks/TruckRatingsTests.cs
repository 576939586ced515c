/*
 * Checks how a truck's ratings come out of its base stats, upgrades, perks, level and weight, and
 * how the shipped upgrades, slots and saved weights feed into them. Small tests build a
 * TruckProperties with Record and push FixedBonus or Perk modifiers through it, so the expected
 * figures can be worked out by hand. The others take catalogue trucks and go through perk slots
 * and upgrade setups, which reach the same ratings. StartGame precedes the work wherever live
 * managers or the current settings are needed.
 */
using Longhaul.Composition;
using Longhaul.Engine;
using Longhaul.Game.Tests.Save;
using Longhaul.Game.Tests.SaveSets;
using Longhaul.Trucks;
using Longhaul.Vehicle;
using Rarity = Longhaul.Trucks.TruckProperties.RarityLevel;
using UpgradeType = Longhaul.Trucks.BaseTruckUpgrade.UpgradeType;

namespace Longhaul.Game.Tests.Trucks;

/// <summary>Adds fixed bonuses, as an upgrade at some level would.</summary>
public sealed class FixedBonus(float acceleration = 0f, float durability = 0f, float accelerationPerk = 0f) : ITruckPropertiesModifier
{
    /// <summary>
    /// Adds to the bonuses and doesn't set them, so its effect on the ratings depends on being
    /// applied once per recalculation.
    /// </summary>
    public void ApplyModifierToTruckProperties(TruckProperties properties)
    {
        properties.AddAccelerationBonus(acceleration);
        properties.AddDurabilityBonus(durability);
        properties.AddAccelerationPerkBonus(accelerationPerk);
    }
}

public sealed class TruckRatingsTests : SaveSetFixture
{
    /// <summary>
    /// The default weight of 64 makes the weight factor 64 / 128 = 0.5, which is the 0.5 in the
    /// expected values of the tests below.
    /// </summary>
    private static TruckProperties Record(float acceleration = 40f, float durability = 30f, float weight = 64f) => new()
    {
        baseAcceleration = acceleration,
        baseDurability = durability,
        baseWeight = weight,
        Rarity = Rarity.GOOD,
    };

    /// <summary>
    /// A perk is a component, so it needs a scene object to live on. Bonuses are shares: 0.1 lifts
    /// a rating by a tenth.
    /// </summary>
    private static PropertyModifierTruckPerk Perk(float acceleration = 0f, float fuelEconomy = 0f)
    {
        var perk = new SceneObject("perk").AddComponent<PropertyModifierTruckPerk>();
        (perk.perkName, perk.accelerationPerkBonus, perk.fuelEconomyPerkBonus) = ("TEST_PERK", acceleration, fuelEconomy);
        return perk;
    }

    [Theory]
    // With the default importances (they sum to 3.8) nine ratings of 50 make 4 × 3.8 × 50.
    [InlineData(50f, 50f, 760)]
    // Acceleration alone counts 0.8: 4 × 0.8 × 31.246875 = 99.99 is cut to 99, and a negative sum is cut toward zero.
    [InlineData(31.246875f, 0f, 99)]
    [InlineData(-31.246875f, 0f, -99)]
    public void The_total_rating_is_four_times_the_importance_weighted_sum_cut_to_a_whole_number(float acceleration, float others, int total)
    {
        StartGame();
        var p = new TruckProperties
        {
            AccelerationRating = acceleration,
            TopSpeedRating = others,
            HandlingRating = others,
            DurabilityRating = others,
            BrakingRating = others,
            FuelCapacityRating = others,
            WeightRating = others,
            FuelEconomyRating = others,
            TorqueRating = others,
        };
        Assert.Equal(total, TruckPropertiesCalculator.CalculateTruckRating(p));
    }

    /// <summary>
    /// The rows imply a range from 20 to 100: 10 is first raised to 20 and gives 0.2, 60 gives 60 /
    /// 100 = 0.6, and 150 is cut to 100 and gives 1.
    /// </summary>
    [Theory]
    [InlineData(10f, 0.2f)]
    [InlineData(60f, 0.6f)]
    [InlineData(150f, 1f)]
    public void A_rating_reaches_the_truck_parts_as_its_share_of_the_range_top_clamped_to_the_range(float rating, float share)
    {
        StartGame();
        Assert.Equal(share, TruckPropertiesCalculator.GetPropertyRatingRatio(rating), 5);
    }

    [Fact]
    public void A_physical_range_is_not_clamped_and_unknown_rarities_and_keys_fall_back()
    {
        StartGame();
        // 10 + 1.5 × (30 − 10) = 40, beyond the range's top of 30; a clamped version would give
        // 30.
        Assert.Equal(40f, TruckPropertyConstraints.GetConstraintValueForPercentage(new MinMax(10f, 30f), 1.5f));
        // The cast makes a rarity outside the known ones. It must neither throw nor scale a price
        // or stat: the modifier is 1 and the text key is that of the lowest rarity.
        Assert.Equal(1f, TruckGlobalSettings.Instance.GetRarityModifier((Rarity)7));
        Assert.Equal("TRUCK_RARITY_WORN_OUT", TruckProperties.GetRarityLocalizationKey((Rarity)7));
    }

    /// <summary>
    /// Worked out, the accelerations are 52, 65, 66 and 57.2. In the third row the level adds 10 ×
    /// 5 × 0.02 = 1, but the weight term is still taken from 50, not 51. In the last row the perk
    /// multiplies the weight term too: (40 + 12) × 1.1.
    /// </summary>
    [Theory]
    // No bonuses: a GOOD truck's acceleration is its base lifted by 0.6 × base × weight × the shipped weight
    // multiplier (64 / 128); durability is its base.
    [InlineData(0, 0f, 0f, 0f, 40f + 0.6f * 40f * 0.5f, 30f)]
    // An upgrade's points add once, and once more per level times the level multiplier; a perk scales the whole.
    [InlineData(0, 10f, 6f, 0f, 50f + 0.6f * 50f * 0.5f, 36f)]
    [InlineData(5, 10f, 6f, 0f, 50f + 10f * 5 * 0.02f + 0.6f * 50f * 0.5f, 36f + 6f * 5 * 0.02f)]
    [InlineData(0, 0f, 0f, 0.1f, (40f + 0.6f * 40f * 0.5f) * 1.1f, 30f)]
    public void The_ratings_follow_the_base_stats_the_bonuses_and_the_level(int level, float upgradePoints, float durabilityPoints,
        float perk, float acceleration, float durability)
    {
        StartGame();
        var p = Record();
        p.TruckLevel = level;
        // One modifier carries the three bonuses; the second argument, true, asks for the
        // recalculation whose results are read next.
        p.AddPropertyModifier(new FixedBonus(upgradePoints, durabilityPoints, perk), true);
        Assert.Equal((acceleration, durability), (p.AccelerationRating, p.DurabilityRating), new RoundedPair());
    }

    /// <summary>
    /// Floating-point sums need a tolerance, here one thousandth on each member. The hash is
    /// constant because pairs that count as equal can have different bits, and equal pairs must
    /// share a hash.
    /// </summary>
    private sealed class RoundedPair : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) => MathF.Abs(a.Item1 - b.Item1) < 1e-3f && MathF.Abs(a.Item2 - b.Item2) < 1e-3f;
        public int GetHashCode((float, float) value) => 0;
    }

    [Fact]
    public void A_modifier_acts_once_an_absent_one_is_refused_and_removing_an_unknown_one_still_recalculates()
    {
        StartGame();
        var p = Record();
        var bonus = new FixedBonus(acceleration: 10f);
        var events = 0;
        // Filtered to this record, so changes of other trucks' properties in the running game
        // don't count.
        TrucksActions.Instance!.OnTruckSetupPropertiesChanged += changed => { if (changed == p) events++; };

        p.AddPropertyModifier(bonus, true);
        // The same instance again, and then null, are refused with an error and no event. The
        // count stays at 1 and the ten points are in the rating once: 50 + 15 = 65.
        p.AddPropertyModifier(bonus, true);
        p.AddPropertyModifier(null, true);
        Assert.Equal(1, events);
        Assert.Equal(50f + 0.6f * 50f * 0.5f, p.AccelerationRating, 3);
        Assert.Contains(Errors, e => e == "FATAL ERROR! Trying to add duplicate of ITruckPropertiesModifier to TruckProperties!");
        Assert.Contains(Errors, e => e == "FATAL ERROR! Trying to add null ITruckPropertiesModifier to TruckProperties!");

        // A different instance that was not added before. Nothing is taken away, but the
        // recalculation still runs and raises the event a second time.
        p.RemovePropertyModifier(new FixedBonus(), true);
        Assert.Equal(2, events);
        p.RemovePropertyModifier(bonus, true);
        // With the bonus gone, the rating falls back to 40 + 12 = 52, so bonuses are rebuilt from
        // the remaining modifiers and don't pile up.
        Assert.Equal(40f + 0.6f * 40f * 0.5f, p.AccelerationRating, 3);
    }

    [Fact]
    public void A_copy_rates_the_same_and_a_perk_taken_off_the_copy_leaves_the_truck_as_it_was()
    {
        StartGame();
        var p = Record();
        var perk = Perk(acceleration: 0.1f);
        p.AddPropertyModifier(perk, true);
        p.TruckLevel = 3;

        // The copy has its own list of modifiers but holds the same perk object, which is why the
        // perk can be removed from it by reference.
        var copy = p.GetCopy();
        Assert.Equal((p.AccelerationRating, p.Rarity, 3), (copy.AccelerationRating, copy.Rarity, copy.TruckLevel));
        copy.RemovePropertyModifier(perk, true);
        // Taking off a perk of 0.1 divides the rating by 1.1, and the source record must keep its
        // perk.
        Assert.Equal(p.AccelerationRating / 1.1f, copy.AccelerationRating, 3);
        Assert.Same(perk, Assert.Single(p.PropertyModifiers));
    }

    [Fact]
    public void A_perk_lifts_its_stats_by_its_share_while_fitted_and_a_slot_opens_at_its_truck_level()
    {
        StartGame();
        var truck = CatalogueTrucks.Copy();
        var p = truck.Properties;
        var slot = truck.TruckPerkSetup!.AvailableSlots[0];
        // Read before any perk is fitted; the expected ratings below are multiples of these two.
        var (acceleration, economy) = (p.AccelerationRating, p.FuelEconomyRating);
        var events = 0;
        TrucksActions.Instance!.OnTruckSetupPropertiesChanged += changed => { if (changed == p) events++; };

        // The starter opens its first slot at level 3; a level-1 truck's slot takes nothing.
        Assert.Equal((3, true), (slot.UnlockTruckLevel, slot.Locked));
        var perk = Perk(acceleration: 0.1f, fuelEconomy: 0.2f);
        slot.SetupPerkInSlot(perk);
        Assert.True(slot.Empty);

        // One point past the threshold of level 3 avoids resting on the exact boundary. The slot
        // opens through the level change itself, with no explicit refresh here.
        truck.Data.AddXP(Longhaul.Progression.TruckProgressionSettings.Instance.GetXPForLevel(3) + 1f);
        Assert.False(slot.Locked);
        slot.SetupPerkInSlot(perk);
        Assert.Same(perk, slot.PerkInSlot);
        Assert.True(events > 0);
        // The base figure was read at level 1 and the truck is now at level 3, yet the ratio is
        // exactly 1.1: the level alone moves neither of these ratings.
        Assert.Equal(acceleration * 1.1f, p.AccelerationRating, 3);
        Assert.Equal(economy * 1.2f, p.FuelEconomyRating, 3);
        // The perk's share scales the rating and must not show up as upgrade points.
        Assert.Equal(0f, p.FuelEconomyUpgrade);

        // A slot that locks again keeps its perk; clearing gives the stats back.
        truck.Data.AddXP(-truck.Data.XP);
        Assert.True(slot.Locked);
        Assert.Same(perk, slot.PerkInSlot);
        slot.ClearPerkSlot();
        Assert.True(slot.Empty);
        Assert.Equal(acceleration, p.AccelerationRating, 3);
    }

    [Fact]
    public void Fitted_perks_all_get_each_pass_before_any_gets_the_next()
    {
        StartGame();
        var truck = CatalogueTrucks.Copy("Kestrel K440");
        // The level is set directly, so UpdateSlotsLock is called to open the slots; a slot still
        // locked would refuse its perk and leave the recorded calls short.
        truck.Data.Level = 10;
        truck.TruckPerkSetup!.UpdateSlotsLock();
        var calls = new List<string>();
        var slots = truck.TruckPerkSetup.AvailableSlots;
        for (var i = 0; i < 2; i++)
        {
            var perk = new SceneObject("p" + i).AddComponent<PassRecordingPerk>();
            (perk.label, perk.calls) = ("p" + i, calls);
            slots[i].SetupPerkInSlot(perk);
        }
        // Drops whatever fitting the perks has recorded, so that the comparison covers
        // RefreshPerks and nothing else.
        calls.Clear();
        truck.TruckPerkSetup.RefreshPerks();
        Assert.Equal(["p0 before", "p1 before", "p0 apply", "p1 apply", "p0 after", "p1 after"], calls);
    }

    /// <summary>
    /// Writes each pass under the perk's label into a list shared between perks, which is what
    /// makes the interleaving of the two visible.
    /// </summary>
    public sealed class PassRecordingPerk : BaseTruckPerk
    {
        public string label = "";
        public List<string>? calls;
        public override void BeforeApplyPerks() => calls!.Add(label + " before");
        public override void ApplyPerk() => calls!.Add(label + " apply");
        public override void AfterApplyPerks() => calls!.Add(label + " after");
    }

    /// <summary>
    /// The brakes row works out as 1,500 + 22,500 × 7 / 13 = 13,615, which the step of 500 takes to
    /// 13,500. The points run from level 0, so level 8 of 14 gives 16 × 8 / 14, about 9.14.
    /// </summary>
    [Theory]
    // The shipped engine: level 0 comes with the truck; level 1 costs 3,000 and level 14 42,000, in steps of 500.
    [InlineData(UpgradeType.ENGINE, 0, 0, 0f)]
    [InlineData(UpgradeType.ENGINE, 1, 3_000, 1f)]
    [InlineData(UpgradeType.ENGINE, 7, 21_000, 7f)]
    [InlineData(UpgradeType.ENGINE, 14, 42_000, 14f)]
    // The brakes: 1,500 to 24,000, so level 8 is 13,615 on the curve, and 16 braking points at the top.
    [InlineData(UpgradeType.BRAKES, 8, 13_500, 16f * 8 / 14)]
    public void Each_level_of_a_shipped_upgrade_has_its_price_and_adds_its_own_curve_step(UpgradeType type, int level, int price, float points)
    {
        StartGame();
        var truck = TruckFactoryManager.Instance!.GetTruckOfRarity(TruckCollectionSettings.Instance.GetStarterTruck(), Rarity.GOOD, false)!;
        var upgrade = truck.TruckUpgradeSetup!.GetUpgradeOfType(type)!;
        Assert.Equal(price, upgrade.GetMoneyPriceForUpgradeLevel(level));

        // A copy, because SetUpgradeSetup changes the truck's own properties in place and the gain
        // is measured against the earlier ratings.
        var before = truck.Properties.GetCopy();
        var (rarity, inTier) = upgrade.GetSetupForLevel(level);
        upgrade.SetUpgradeSetup(rarity, inTier);
        var p = truck.Properties;
        // Reads the stat that stands for the kind of upgrade: top speed for the engine, braking
        // for the brakes. This is the bare sum of points, before the level and weight lift it.
        var bonus = type == UpgradeType.ENGINE ? p.TopSpeedUpgrade : p.BrakingUpgrade;
        Assert.Equal(points, bonus, 3);
        // A level-1 truck lifts the points by one level step (0.02); the weight term lifts them as it lifts the base.
        var weightModifier = type == UpgradeType.ENGINE ? 0.6f : 0.2f;
        var gain = (type == UpgradeType.ENGINE ? p.TopSpeedRating - before.TopSpeedRating : p.BrakingRating - before.BrakingRating);
        // For example, at a weight rating of 64 and a multiplier of 1 / 128, seven engine points
        // gain 7 × (1 + 0.02 + 0.6 × 0.5) = 9.24.
        Assert.Equal(points * (1f + 0.02f + weightModifier * p.WeightRating * TruckPropertiesCalculator.GlobalWeightMultiplier), gain, 2);
    }

    [Fact]
    public void Every_shipped_truck_gets_one_upgrade_of_each_kind_its_slots_rise_in_level_and_perk_names_are_unique()
    {
        StartGame();
        foreach (var template in TruckCollectionSettings.Instance.GetPurchasableTrucks())
        {
            var truck = TruckFactoryManager.Instance!.GetTruckOfRarity(template, Rarity.WORN_OUT, false)!;
            // A sequence comparison, so the upgrades must also come in the order of the enum's
            // values, without gaps or doubles.
            Assert.Equal(Enum.GetValues<UpgradeType>().Where(t => t != UpgradeType.UNKNOWN), truck.TruckUpgradeSetup!.GetAllUpgrades().Select(u => u.Type));
            // Fifteen levels, because level 0, which comes with the truck, is counted along with
            // levels 1 to 14.
            Assert.All(truck.TruckUpgradeSetup.GetAllUpgrades(), u => Assert.Equal(15, u.GetUpgradeLevelsCount()));
            var levels = truck.TruckPerkSetup!.GetAllSlots().Select(s => s.UnlockTruckLevel).ToArray();
            Assert.NotEmpty(levels);
            // Compares the levels with their sorted selves, so two slots may open at the same
            // level but a later one may not open sooner.
            Assert.Equal(levels.Order(), levels);
        }
        // If two perks shared a name, the lookup could return just one of them and the check would
        // fail for the other.
        Assert.All(TruckPerkCollectionSettings.Instance.LoadAllPerks(), perk => Assert.Same(perk, TruckPerkCollectionSettings.Instance.GetPerkByName(perk.PerkName)));
        Assert.Empty(Errors);
    }

    /// <summary>
    /// The first row is scaled on reading: 0.36 × 128 = 46.08. A weight already on the larger scale
    /// passes through unchanged, so saving and loading again doesn't multiply it a second time, and
    /// 0 stays 0.
    /// </summary>
    [Theory]
    [InlineData(0.36f, 46.08f)] // saved when weights were fractions of the stats' scale
    [InlineData(46.08f, 46.08f)]
    [InlineData(0f, 0f)]
    public void A_saved_weight_reads_on_the_stats_scale_whenever_it_was_saved(float stored, float read)
    {
        // Goes through the registered save types, since the conversion belongs to reading and not
        // to the property itself.
        var loaded = SaveTestKit.RoundTrip(GameSavedTypes.Registry, Record(weight: stored));
        Assert.Equal(read, loaded.baseWeight, 3);
    }
}
