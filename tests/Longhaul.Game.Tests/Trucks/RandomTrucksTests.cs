/*
 * Checks how random trucks come about: the settings draw a budget, a rarity and the upgrade kinds,
 * the creator copies a template and spends the budget on it, and the factory picks a truck and
 * gives it random parts. Chance is controlled by passing ScriptedRandom or a seeded source to the
 * settings or the creator, or by setting EngineRandom, which the factory draws from. LadderUpgrade
 * supplies upgrades with round prices, so that the level a budget reaches can be worked out by
 * hand. EngineRandom is shared state, which is why Dispose reseeds it.
 */
using Longhaul.Engine;
using Longhaul.Game.Tests.SaveSets;
using Longhaul.Progression;
using Longhaul.Trucks;
using Rarity = Longhaul.Trucks.TruckProperties.RarityLevel;
using UpgradeType = Longhaul.Trucks.BaseTruckUpgrade.UpgradeType;

namespace Longhaul.Game.Tests.Trucks;

/// <summary>An upgrade of five tiers of three levels, each level dearer by a step.</summary>
public sealed class LadderUpgrade : BaseTruckUpgrade
{
    /// <summary>
    /// With the default arguments the ladder has levels 0 to 14 and the price rises from 1,000 to
    /// 15,000 in 14 equal steps, so level n costs (n + 1) * 1,000.
    /// </summary>
    public static LadderUpgrade Make(UpgradeType kind, float firstPrice = 1000f, float lastPrice = 15000f, int levelsPerTier = 3)
    {
        var upgrade = new SceneObject(kind.ToString()).AddComponent<LadderUpgrade>();
        upgrade.type = kind;
        upgrade.uniqueID = "LADDER_" + kind;
        // One tier for each rarity, in the order of the enum. The price curve below counts on
        // there being five of them.
        foreach (var rarity in Enum.GetValues<Rarity>()) upgrade.upgradeTiers.Add(new UpgradeTierData { rarityLevel = rarity, tierLevelCount = levelsPerTier });
        upgrade.upgradePriceAnimationCurve = AnimationCurve.Linear(0f, firstPrice, 5 * levelsPerTier - 1, lastPrice);
        return upgrade;
    }
}

/// <summary>A generator that hands out the values it was given, then the last one again.</summary>
public sealed class ScriptedRandom(params float[] values) : IRandomSource
{
    /// <summary>
    /// Index of the value to hand out next. It keeps counting past the end, and NextValue clamps
    /// it.
    /// </summary>
    private int next;
    /// <summary>
    /// Given 0.3 and 0.5, the calls return 0.3, 0.5, 0.5 and so on. At least one value is needed,
    /// since an empty list would be read at index -1.
    /// </summary>
    public float NextValue() => values[Math.Min(next++, values.Length - 1)];
    /// <summary>
    /// The upper bound is exclusive. For 0 to 5, a value of 0.5 gives 2 and a value of 1 gives 4;
    /// the fraction is cut off, so the highest number comes only from a full 1.
    /// </summary>
    public int NextInt(int min, int max) => min + (int)(NextValue() * (max - min - 1));
}

public sealed class RandomTrucksTests : SaveSetFixture
{
    /// <summary>A copy of the starter carrying ladder upgrades, standing in for a catalogue truck that has them.</summary>
    private static TruckSetup TemplateWith(params UpgradeType[] kinds)
    {
        var template = CatalogueTrucks.Copy();
        // Added in the order given, which is also the order in which Levels lists them.
        foreach (var kind in kinds) template.TruckUpgradeSetup!.AddUpgrade(LadderUpgrade.Make(kind));
        return template;
    }

    /// <summary>
    /// The listed rarities weigh the same, so passing a single one fixes the outcome. With no
    /// upgrades passed, no kind is offered for improvement.
    /// </summary>
    private static RandomTruckCreatorSettings Settings(Rarity[] rarities, params (UpgradeType Type, float Weight)[] upgrades) => new()
    {
        truckRarityProbabilityCollection = rarities.Select(r => new RandomTruckCreatorSettings.TruckRarityProbability(r, 1f)).ToList(),
        upgradeTypeImproveProbabilityCollection = upgrades.Select(u => new RandomTruckCreatorSettings.UpgradeTypeImproveProbability(u.Type, u.Weight)).ToList(),
    };

    /// <summary>
    /// Turns the upgrades into text such as "ENGINE:0,BRAKES:14", so that whole trucks can be
    /// compared with one assertion.
    /// </summary>
    private static string Levels(TruckSetup truck) =>
        string.Join(",", truck.TruckUpgradeSetup!.GetAllUpgrades().Select(u => $"{u.Type}:{u.GetUpgradeCurrentLevel()}"));

    /// <summary>
    /// At zero hours the draw moves the budget evenly from 75,000 to 125,000. Hours raise both ends
    /// in a straight line, up to 2.25 times at 150. The last row checks the middle: 100,000 * 1.625
    /// = 162,500.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 75_000)]
    [InlineData(0f, 1f, 125_000)]
    [InlineData(150f, 0f, 168_750)]
    [InlineData(150f, 1f, 281_250)]
    [InlineData(75f, 0.5f, 162_500)]
    public void The_default_budget_grows_with_the_hours_played(float hours, float draw, int budget) =>
        Assert.Equal(budget, new RandomTruckCreatorSettings().GetMoneyBudget(hours, draw));

    [Theory]
    [InlineData(0.1f, Rarity.WORN_OUT)]
    [InlineData(0.2499f, Rarity.WORN_OUT)]
    [InlineData(0.25f, Rarity.FACTORY_TUNED)]
    [InlineData(0.9f, Rarity.FACTORY_TUNED)]
    // A draw at the very top lies past the last running share: nothing is drawn.
    [InlineData(1f, Rarity.WORN_OUT)]
    public void Rarities_are_drawn_by_their_weights(float r, Rarity drawn)
    {
        // The weights add up to 4, so the first rarity owns the draws below 0.25 and the last one
        // the rest. The three weighted zero have no share, which is why 0.25 itself already gives
        // FACTORY_TUNED.
        var settings = new RandomTruckCreatorSettings
        {
            truckRarityProbabilityCollection = Enum.GetValues<Rarity>().Zip(new[] { 1f, 0f, 0f, 0f, 3f })
                .Select(p => new RandomTruckCreatorSettings.TruckRarityProbability(p.First, p.Second)).ToList(),
        };
        Assert.Equal(drawn, settings.GetRandomTruckRarity(new ScriptedRandom(r)));
        // Settings with nothing filled in still answer: the lowest rarity here, and UNKNOWN for
        // the upgrade kind below.
        Assert.Equal(Rarity.WORN_OUT, new RandomTruckCreatorSettings().GetRandomTruckRarity(new ScriptedRandom(r)));
        Assert.Equal(UpgradeType.UNKNOWN, new RandomTruckCreatorSettings().GetRandomUpgradeType(new ScriptedRandom(r)));
    }

    [Fact]
    public void The_same_seed_truck_and_budget_give_the_same_truck_and_other_seeds_other_trucks()
    {
        StartGame();
        var template = TemplateWith(UpgradeType.ENGINE, UpgradeType.TIRES, UpgradeType.BRAKES);
        var settings = Settings(Enum.GetValues<Rarity>(), (UpgradeType.ENGINE, 1f), (UpgradeType.TIRES, 2f), (UpgradeType.BRAKES, 1f));
        // Builds a new creator and a new source per call, so no draws carry over from one seed to
        // the next.
        string Make(int seed)
        {
            var truck = new RandomTruckCreator(settings, new SeededRandomSource(seed)).CreateRandomTruck(template, 200_000)!;
            return $"{truck.Rarity} level {truck.Data.Level} {Levels(truck)}";
        }

        var seeds = Enumerable.Range(1, 12).ToArray();
        // Both sequences are lazy, so every seed is run twice here and the two results are
        // compared.
        Assert.Equal(seeds.Select(Make), seeds.Select(Make));
        Assert.True(seeds.Select(Make).Distinct().Count() > 3, "different seeds should give different trucks");
    }

    [Theory]
    [InlineData(Rarity.WORN_OUT, 1)]
    [InlineData(Rarity.GOOD, 4)]
    [InlineData(Rarity.FACTORY_TUNED, 10)]
    public void A_generated_truck_stands_on_its_raritys_least_level_and_keeps_it_as_it_gains_experience(Rarity rarity, int level)
    {
        StartGame();
        // No budget and no upgrade kinds, so what the truck has beyond its template comes from its
        // rarity alone.
        var truck = new RandomTruckCreator(Settings([rarity]), new SeededRandomSource(3)).CreateRandomTruck(CatalogueTrucks.Copy(), 0)!;
        // The experience has to match the level. With the level raised but the experience left at
        // zero, the next gain could work out a lower level.
        Assert.Equal((level, (float)TruckProgressionSettings.Instance.GetXPForLevel(level)), (truck.Data.Level, truck.Data.XP));
        Assert.Equal(level, truck.Properties.TruckLevel);
        // The first mile driven carries on from the level's threshold.
        truck.Data.AddXP(1f);
        Assert.Equal(level, truck.Data.Level);
    }

    [Fact]
    public void The_budget_is_spent_only_while_an_improvement_costs_less_than_what_is_left()
    {
        StartGame();
        var template = TemplateWith(UpgradeType.ENGINE);
        // One rarity and one upgrade kind leave nothing to chance, so the engine level depends on
        // the budget alone.
        var settings = Settings([Rarity.WORN_OUT], (UpgradeType.ENGINE, 1f));
        // A worn-out starter is worth its first price row and its engine's level 0 (1,000); level 1 costs 2,000, level 2 3,000.
        Assert.Equal(CatalogueTrucks.Copy().GetPriceOfRarityUpgradeToCurrent() + 1_000, TruckShopCalculator.CalculateTruckMoneyPrice(template));
        // A generated truck owns the default parts it is built with, and they count in what it costs the budget.
        var unimproved = new RandomTruckCreator(settings, new SeededRandomSource(5)).CreateRandomTruck(template, 0)!;
        Assert.NotEmpty(unimproved.GetCustomizationTree()!.CustomizationPartCollection.GetParts());
        // What the truck costs before any improvement. The budgets below are counted from here,
        // because this sum is taken off first.
        var worth = TruckShopCalculator.CalculateTruckMoneyPrice(unimproved);
        Assert.True(worth > TruckShopCalculator.CalculateTruckMoneyPrice(template));
        int LevelWith(int budget) => new RandomTruckCreator(settings, new SeededRandomSource(5)).CreateRandomTruck(template, budget)!
            .TruckUpgradeSetup!.GetUpgradeOfType(UpgradeType.ENGINE)!.GetUpgradeCurrentLevel();

        // An improvement must cost less than what is left. With 2,000 left, level 1 at 2,000 is
        // not bought; with 2,001 it is. Both levels cost 2,000 + 3,000, so 5,000 stops at level 1
        // with exactly 3,000 left, and 5,001 reaches level 2.
        Assert.Equal(0, LevelWith(worth + 2_000));
        Assert.Equal(1, LevelWith(worth + 2_001));
        Assert.Equal(1, LevelWith(worth + 5_000));
        Assert.Equal(2, LevelWith(worth + 5_001));
        // The worn-out tier ends at level 2, whatever the budget.
        Assert.Equal(2, LevelWith(10_000_000));
        // Too small a budget leaves it negative and the truck as copied.
        var poor = new RandomTruckCreator(settings, new SeededRandomSource(5));
        poor.CreateRandomTruck(template, 1_000);
        // The truck's worth is charged in full even when the budget cannot cover it, so the
        // balance drops below zero and no improvement follows.
        Assert.Equal(1_000 - worth, poor.CurrentBudget);
    }

    [Fact]
    public void A_kind_weighted_zero_is_never_improved_and_does_not_keep_the_draw_going()
    {
        StartGame();
        var template = TemplateWith(UpgradeType.ENGINE, UpgradeType.BRAKES, UpgradeType.BODY);
        // Covers three different cases: the engine is listed with weight zero, the body is on the
        // truck but not listed, and the gearbox is listed but missing from the template.
        var settings = Settings([Rarity.FACTORY_TUNED], (UpgradeType.ENGINE, 0f), (UpgradeType.BRAKES, 1f), (UpgradeType.GEARBOX, 1f));

        // The budget is too large to be the limit, so the brakes climb to 14, the last of their 15
        // levels. The call must then end, although the engine could still be improved.
        var truck = new RandomTruckCreator(settings, new SeededRandomSource(3)).CreateRandomTruck(template, 10_000_000)!;

        // The kinds the truck lacked come from the catalogue; the gearbox, weighted like the brakes, is improved as far.
        Assert.Equal("ENGINE:0,BRAKES:14,BODY:0,GEARBOX:14,TIRES:0,SUSPENSION:0,FUEL_TANK:0", Levels(truck));
        // Only kinds with a weight above zero are offered, in the order in which they were listed.
        Assert.Equal([UpgradeType.BRAKES, UpgradeType.GEARBOX], settings.GetUpgradeTypesToImprove());
    }

    [Fact]
    public void A_generated_truck_starts_at_the_minimum_level_of_its_rarity_with_its_stats_of_that_level()
    {
        StartGame();
        // Replaces the requirements with a single entry, so that PERFECT needs level 7 and GOOD
        // has no requirement at all.
        TruckGlobalSettings.Instance.truckRarityUpgradeRequirementCollection =
            [new() { targetRarityLevel = Rarity.PERFECT, minimumLevel = 7 }];

        var perfect = new RandomTruckCreator(Settings([Rarity.PERFECT]), new SeededRandomSource(1)).CreateRandomTruck(CatalogueTrucks.Copy(), 100_000)!;
        var good = new RandomTruckCreator(Settings([Rarity.GOOD]), new SeededRandomSource(1)).CreateRandomTruck(CatalogueTrucks.Copy(), 100_000)!;

        Assert.Equal((Rarity.PERFECT, 7, 7), (perfect.Rarity, perfect.Data.Level, perfect.Properties.TruckLevel));
        // Without an entry for its rarity a truck starts at level 1.
        Assert.Equal((Rarity.GOOD, 1), (good.Rarity, good.Data.Level));
    }

    [Fact]
    public void The_factory_never_draws_an_empty_place_of_the_catalogue()
    {
        StartGame();
        var catalogue = TruckCollectionSettings.Instance.TruckSetupCollection;
        // Empty places go to both ends of the catalogue, where a draw of 0 or of 1 would land.
        catalogue.Insert(0, null);
        catalogue.Add(null);
        for (var i = 0; i < 20; i++)
        {
            // The first value sweeps from 0 to 1 in 20 even steps, both ends included; later draws
            // in the same call get 0.5.
            EngineRandom.Source = new ScriptedRandom(i / 19f, 0.5f);
            Assert.NotNull(TruckFactoryManager.Instance!.GetRandomTruck());
        }
        Assert.Empty(Errors);
    }

    /// <summary>What each saved socket of the tree holds, its sides and group members, and what the parts in it carry.</summary>
    private static IEnumerable<ObjectCustomizationSocketCache> Walk(ObjectCustomizationSocketCache cache) =>
        new[] { cache }.Concat(cache.childrenSockets.SelectMany(Walk)).Concat(cache switch
        {
            ObjectCustomizationGroupSocketCache g => g.nestedSockets.SelectMany(Walk),
            ObjectCustomizationSidedSocketCache d => new[] { d.leftSideSocket, d.rightSideSocket }.Where(x => x != null).SelectMany(x => Walk(x!)),
            _ => [],
        });

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(42)]
    public void Random_parts_make_a_quarter_of_the_trucks_parts_its_own_with_whole_presets_and_fit_them(int seed)
    {
        StartGame();
        EngineRandom.InitState(seed);
        var truck = CatalogueTrucks.Copy("Ridgeline RL9");
        var tree = truck.GetCustomizationTree()!;
        var all = new List<ObjectCustomizationPartCache>();
        // Fills the list with the parts that can go on this truck, the pool against which the
        // owned ones are measured.
        tree.CurrentCustomizationPartProvider!.GetAllParts(all);

        TruckFactoryManager.Instance!.SetupRandomPartsInTruckSetup(truck);

        var owned = tree.CustomizationPartCollection.GetParts().Select(id => CustomizationCollectionSettings.Instance.GetPartByGUID(id)!).ToList();
        // The division rounds down, so 10 parts ask for at least 2. It is only a lower bound,
        // because a part from a preset brings its siblings along.
        Assert.True(owned.Count >= all.Count / 4, $"{owned.Count} of {all.Count} owned");
        Assert.All(owned, p => Assert.Contains(p, all));
        // A preset's part brings every part of its preset in its category.
        foreach (var part in owned.Where(p => p.partData.isPartOfPreset))
            Assert.All(all.Where(p => p.partData.isPartOfPreset && p.partData.presetName == part.partData.presetName && p.partData.category == part.partData.category),
                sibling => Assert.Contains(sibling, owned));
        // Every owned part is the default of its socket kind unless a later part of the same kind took its place, and every saved socket with a default shows it.
        Assert.All(owned, p => Assert.Contains(owned, q => tree.SocketToDefaultPartMap.GetDefaultPart(p.partData.category, p.partData.type) == q.partData.customizationPartID));
        // Flattens the saved tree. Sockets that are empty or have no default for their kind are
        // left out of the comparison below.
        var sockets = tree.RootSocketsCache.SelectMany(Walk).ToList();
        Assert.NotEmpty(sockets);
        Assert.All(sockets.Where(c => tree.GetDefaultPartForSetup(c.category, c.type) != null && !string.IsNullOrEmpty(c.selectedPartGUID)),
            c => Assert.Equal(tree.GetDefaultPartForSetup(c.category, c.type)!.partData.customizationPartID, c.selectedPartGUID));
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_random_truck_with_random_parts_is_generated_within_its_settings_and_owns_more_than_its_defaults()
    {
        StartGame();
        EngineRandom.InitState(3);
        var template = TruckCollectionSettings.Instance.GetTruckEntryByName("Ridgeline RL9");
        // The same model and rarity without random parts, as the baseline for what a truck owns by
        // default.
        var plain = TruckFactoryManager.Instance!.GetTruckOfRarity(template, Rarity.GOOD, true)!;

        var truck = TruckFactoryManager.Instance!.GetRandomTruckSetupWithRandomCustomization(template, Settings([Rarity.GOOD], (UpgradeType.ENGINE, 1f)))!;

        Assert.Equal((Rarity.GOOD, "Ridgeline RL9"), (truck.Rarity, truck.TruckName));
        // The first argument is the smaller set: the random truck must keep all the default parts
        // of the plain one.
        Assert.Superset(plain.GetCustomizationTree()!.CustomizationPartCollection.GetParts().ToHashSet(), truck.GetCustomizationTree()!.CustomizationPartCollection.GetParts().ToHashSet());
        // The price has to be strictly higher, so a truck that gained nothing over the plain one
        // would fail.
        Assert.True(TruckShopCalculator.CalculateTruckMoneyPrice(truck) > TruckShopCalculator.CalculateTruckMoneyPrice(plain));
        Assert.Empty(Errors);
    }

    public override void Dispose()
    {
        // Tests here fix the seed or replace the source of the shared generator. Reseeding from
        // the tick count keeps their numbers from carrying over into later tests.
        EngineRandom.InitState(Environment.TickCount);
        base.Dispose();
    }
}
