/*
 * Exercises job drawing on a catalogue small enough to work out by hand: one industry, two
 * clients, three trailer kinds and four qualities. The constructor seeds the random generator and
 * replaces the global trailer and company settings, then each test builds its cargo with Cargo and
 * installs it through Catalogue. Draw asks for a job between two depots 100 miles apart. Random
 * outcomes are checked by repeating the draw, and fallbacks by comparing the logged messages.
 */
using Longhaul.Engine;
using Longhaul.Game.Tests.Core;
using Longhaul.Jobs;
using Longhaul.Progression;
using Longhaul.Trucks;
using static Longhaul.Jobs.CargoSettings;
using static Longhaul.Trucks.TruckProperties;

namespace Longhaul.Game.Tests.Jobs;

/// <summary>Drawing one job from a small catalogue: cargo, size, trailer kind, rarity and qualities, and the fallbacks.</summary>
public sealed class CargoDrawingTests : GameTestRuntime
{
    /// <summary>
    /// No kind here is MEDIUM, and the only TANKER is LARGE. The tests use these gaps to force a
    /// size to be skipped or a trailer to find no cargo.
    /// </summary>
    private static readonly TrailerProperties BoxSmall = new() { name = "BOX_SMALL", size = CargoSize.SMALL, trailerType = "BOX" };
    private static readonly TrailerProperties BoxLarge = new() { name = "BOX_LARGE", size = CargoSize.LARGE, trailerType = "BOX" };
    private static readonly TrailerProperties Tanker = new() { name = "TANKER_LARGE", size = CargoSize.LARGE, trailerType = "TANKER" };

    public CargoDrawingTests()
    {
        // xUnit builds a new instance for each test case, so every case starts from the same seed
        // and its draws do not depend on which tests ran before.
        EngineRandom.InitState(7);
        CargoPlaces.Depots(("Start", 0f), ("End", 100f));
        TrailerCollectionSettings.Instance = new TrailerCollectionSettings { trailerPropertiesCollection = [BoxSmall, BoxLarge, Tanker] };
        CompaniesSettings.Instance = new CompaniesSettings
        {
            industriesDataCollection = [new() { name = "GOODS", cargoCompaniesCollection = [new() { name = "ACME" }, new() { name = "BOXCO" }] }],
        };
    }

    /// <summary>
    /// Makes a cargo that fits both box trailers but not the tanker. The maximum rarity is the top
    /// level, so unless a test narrows it, the board's rarity sets the upper bound.
    /// </summary>
    private static CargoProperties Cargo(string name, params (CargoSize Size, float Weight)[] sizes) => new()
    {
        name = name,
        compatibleTrailers = ["BOX_SMALL", "BOX_LARGE"],
        possibleSizes = sizes.Select(s => new CargoSizeData { size = s.Size, occurenceProbability = s.Weight }).ToArray(),
        maximumRarityLevel = RarityLevel.FACTORY_TUNED,
    };

    /// <summary>
    /// Wraps the cargo in the single industry GOODS and makes the result the global settings.
    /// URGENT is alone in its category, SAFE and FRAGILE share one, and OVERSIZED belongs to none,
    /// so it can only come from the oversize rule.
    /// </summary>
    private static CargoSettings Catalogue(params CargoProperties[] cargo)
    {
        var settings = new CargoSettings
        {
            industryCargosCollection = [new() { industry = "GOODS", cargoCollection = cargo }],
            cargosQualitiesCollection =
            [
                new() { type = CargoQualitiesType.URGENT }, new() { type = CargoQualitiesType.SAFE }, new() { type = CargoQualitiesType.FRAGILE },
                new() { type = CargoQualitiesType.OVERSIZED },
            ],
            cargoQualityCategoryCollection =
            [
                new() { category = CargoQualityCategory.TIME, cargoQualityTypes = ["URGENT"] },
                new() { category = CargoQualityCategory.GAMEPLAY, cargoQualityTypes = ["SAFE", "FRAGILE"] },
            ],
            oversizeCargoQualityName = "OVERSIZED",
        };
        // Initialize must run after the collections are filled, because the lookups and draws in
        // the tests rely on what it prepares from them.
        settings.Initialize();
        return CargoSettings.Instance = settings;
    }

    private static CargoJob Draw(CargoSettings settings, RarityLevel rarity = RarityLevel.FACTORY_TUNED) =>
        settings.GetRandomCargoJob(CargoPlaces.Record("Start"), CargoPlaces.Record("End"), rarity)!;

    [Fact]
    public void A_board_job_carries_its_cargo_in_the_first_kind_of_the_drawn_size_from_a_client_of_its_industry()
    {
        var settings = Catalogue(Cargo("CRATES", (CargoSize.SMALL, 1f), (CargoSize.LARGE, 3f)));
        var sizes = new List<CargoSize>();
        // With weights 1 and 3, a large size is expected in 400 x 3 / 4 = 300 draws. The range
        // checked after the loop leaves 40 either way.
        for (var i = 0; i < 400; i++)
        {
            var job = Draw(settings);
            Assert.Equal("CRATES", job.Cargo!.name);
            // Both box kinds suit the cargo, so the drawn size alone decides which one the job
            // gets.
            Assert.Equal(job.SizeData!.size == CargoSize.SMALL ? BoxSmall : BoxLarge, job.Trailer);
            Assert.Contains(job.Company!.name, new[] { "ACME", "BOXCO" });
            Assert.Equal("GOODS", job.Industry!.name);
            Assert.Equal(100f, job.JobDistanceInMiles);
            sizes.Add(job.SizeData.size);
        }
        // Weighted 1 to 3.
        Assert.InRange(sizes.Count(s => s == CargoSize.LARGE), 260, 340);
    }

    [Fact]
    public void Only_sizes_that_a_trailer_kind_of_the_cargo_carries_are_drawn_and_a_cargo_without_any_gives_no_job()
    {
        // MEDIUM holds 10 of the 11 parts of the weight but has no trailer. Fifty small draws in a
        // row show that it is left out before the weights are applied.
        var settings = Catalogue(Cargo("CRATES", (CargoSize.MEDIUM, 10f), (CargoSize.SMALL, 1f)));
        for (var i = 0; i < 50; i++) Assert.Equal(CargoSize.SMALL, Draw(settings).SizeData!.size);

        settings = Catalogue(Cargo("CRATES", (CargoSize.MEDIUM, 1f)));
        Assert.Null(settings.GetRandomCargoJob(CargoPlaces.Record("Start"), CargoPlaces.Record("End"), RarityLevel.FACTORY_TUNED));
    }

    /// <summary>
    /// The columns are the cargo's least rarity, its highest, the board's rarity, and the levels
    /// that may be drawn, in ascending order.
    /// </summary>
    public static TheoryData<RarityLevel, RarityLevel, RarityLevel, RarityLevel[]> Rarities => new()
    {
        // The board's own rarity is drawn too, not only the levels below it.
        { RarityLevel.WORN_OUT, RarityLevel.FACTORY_TUNED, RarityLevel.GOOD, [RarityLevel.WORN_OUT, RarityLevel.USED, RarityLevel.GOOD] },
        { RarityLevel.WORN_OUT, RarityLevel.FACTORY_TUNED, RarityLevel.WORN_OUT, [RarityLevel.WORN_OUT] },
        { RarityLevel.USED, RarityLevel.GOOD, RarityLevel.FACTORY_TUNED, [RarityLevel.USED, RarityLevel.GOOD] },
        { RarityLevel.FACTORY_TUNED, RarityLevel.FACTORY_TUNED, RarityLevel.FACTORY_TUNED, [RarityLevel.FACTORY_TUNED] },
        // A board below the cargo's least rarity: its highest, and the error.
        { RarityLevel.PERFECT, RarityLevel.FACTORY_TUNED, RarityLevel.USED, [RarityLevel.FACTORY_TUNED] },
    };

    [Theory]
    [MemberData(nameof(Rarities))]
    public void A_jobs_rarity_lies_between_the_cargos_least_and_the_lower_of_the_boards_and_the_cargos_highest(
        RarityLevel minimum, RarityLevel maximum, RarityLevel board, RarityLevel[] expected)
    {
        var settings = Catalogue();
        var cargo = new CargoProperties { minimumRarityLevel = minimum, maximumRarityLevel = maximum };
        // Three hundred draws make it very likely that each permitted level turns up, so the
        // distinct sorted result can be compared with the whole expected list and not just its
        // bounds.
        var drawn = Enumerable.Range(0, 300).Select(_ => settings.GetRandomCargoPropertiesRarityLevel(cargo, board)).Distinct().Order();
        Assert.Equal(expected, drawn);
        var error = "Incorrect rarity level values. Minimum: " + (int)minimum + ", maximum: " + (int)board + ". Using cargo maximum level as a fallback.";
        // Works in both directions: the error must be logged when the board is below the cargo's
        // least rarity, and must be absent otherwise.
        Assert.Equal(board < minimum, Errors.Contains(error));
    }

    [Fact]
    public void A_job_gets_at_most_one_quality_per_category_and_an_oversize_cargo_always_carries_the_oversize_quality()
    {
        var oversize = Cargo("TURBINE", (CargoSize.LARGE, 1f));
        oversize.isOversize = true;
        // Least and highest are set equal so that the drawn rarity is certain to be GOOD, the one
        // level given a quality record below.
        oversize.minimumRarityLevel = oversize.maximumRarityLevel = RarityLevel.GOOD;
        var settings = Catalogue(oversize);
        // The curve asks for five qualities, more than the two categories can supply at one each.
        // The result is one from TIME, one from GAMEPLAY and the oversize one, which makes three.
        settings.cargoRarityQualityDataCollection = [new() { rarity = RarityLevel.GOOD, qualityAmountProbabilityCurve = AnimationCurve.Constant(0f, 1f, 5f) }];
        for (var i = 0; i < 100; i++)
        {
            var qualities = Draw(settings, RarityLevel.GOOD).Qualities;
            Assert.Equal(3, qualities.Count);
            // Single throws unless there is exactly one match, so this line checks the count more
            // than the text.
            Assert.Equal("URGENT", qualities.Single(q => q == "URGENT"));
            Assert.Single(qualities, q => q is "SAFE" or "FRAGILE");
            // The oversize quality comes last, after those drawn from the categories.
            Assert.Equal("OVERSIZED", qualities[^1]);
        }
        // A rarity without a record draws no qualities.
        oversize.minimumRarityLevel = oversize.maximumRarityLevel = RarityLevel.USED;
        // The settings hold a record for GOOD only, so at USED the oversize quality is left alone.
        // This shows that it does not depend on the drawn amount.
        Assert.Equal(["OVERSIZED"], Draw(settings, RarityLevel.USED).Qualities);
    }

    [Fact]
    public void A_cargo_that_does_not_appear_is_never_drawn_yet_found_by_name()
    {
        var hidden = Cargo("HIDDEN", (CargoSize.SMALL, 1f));
        hidden.shouldAppear = false;
        var settings = Catalogue(hidden, Cargo("SHOWN", (CargoSize.SMALL, 1f)));
        // Both cargos have the same size and weight, so only the shouldAppear flag can keep the
        // hidden one out of a hundred draws.
        for (var i = 0; i < 100; i++) Assert.Equal("SHOWN", Draw(settings).Cargo!.name);
        Assert.Same(hidden, settings.GetCargoPropertiesByName("GOODS", "HIDDEN"));
        // Cargo leaves the industry unset, so the name found here was filled in by the settings
        // from the industry that holds the cargo.
        Assert.Equal("GOODS", hidden.industry);
    }

    [Theory]
    [InlineData(1, "COMMON RARE")]
    [InlineData(20, "COMMON")]
    public void A_rising_level_limit_withdraws_the_rarer_cargo_first(int level, string offered)
    {
        var rare = Cargo("RARE", (CargoSize.SMALL, 1f));
        rare.occurenceProbability = 0.4f;
        var settings = Catalogue(Cargo("COMMON", (CargoSize.SMALL, 1f)), rare);
        // The limit climbs from 0.3 at level 1 to 0.5 at level 20. RARE at 0.4 clears the first
        // but not the second, while COMMON keeps its default probability and passes both.
        settings.jobOccurenceProbabilityLimitOverPlayerLevel = AnimationCurve.Linear(1f, 0.3f, 20f, 0.5f);
        // The limit is read at the player's level, so a player manager must exist before the
        // filter is called.
        new SceneObject("player").AddComponent<PlayerManager>().Data.Level = level;
        Assert.Equal(offered, string.Join(" ", settings.FilterAvailableCargoPropertiesByOccurenceProbability().Select(c => c.name)));
    }

    [Theory]
    // The kind carries a cargo of the board's rarity: no message.
    [InlineData("BOX_LARGE", true, RarityLevel.GOOD, "CRATES", "", "LARGE")]
    // Only a cargo above the board's rarity fits: drawn unfiltered, with the message.
    [InlineData("BOX_LARGE", true, RarityLevel.WORN_OUT, "CRATES", "[ BOX_LARGE doesn't have any compatible cargo for player level or truck rarity, using non filtered instead ]", "LARGE")]
    // Nothing fits the kind: any offered cargo, and its first size when it has none of the kind's size.
    [InlineData("TANKER_LARGE", true, RarityLevel.GOOD, "CRATES", "[ TANKER_LARGE doesn't have any compatible cargo ]|Still no compatible cargo was found for TANKER_LARGE. Falling back to completely random cargo.|[ There is no LARGEsize data for CRATES, using first element instead ]", "SMALL")]
    [InlineData("TANKER_LARGE", false, RarityLevel.GOOD, "CRATES", "Still no compatible cargo was found for TANKER_LARGE. Falling back to completely random cargo.|[ There is no LARGEsize data for CRATES, using first element instead ]", "SMALL")]
    public void A_job_for_a_given_trailer_kind_falls_back_step_by_step(string kind, bool filter, RarityLevel rarity, string cargo, string errors, string size)
    {
        // The cargo gets a LARGE size only for the box trailer. For the tanker it has only SMALL,
        // which also leads to the message about missing size data.
        var crates = Cargo("CRATES", kind == "BOX_LARGE" ? [(CargoSize.LARGE, 1f)] : [(CargoSize.SMALL, 1f)]);
        // A least rarity of USED puts the cargo out of reach of a WORN_OUT board, which is what
        // triggers the unfiltered fallback in the second case.
        crates.minimumRarityLevel = RarityLevel.USED;
        var settings = Catalogue(crates);
        var trailer = TrailerCollectionSettings.Instance.TrailerPropertiesCollection.Single(t => t.name == kind);
        var job = settings.GetRandomCargoJobForTrailer(CargoPlaces.Record("Start"), CargoPlaces.Record("End"), trailer, rarity, filter)!;
        // The job keeps the requested trailer even when its cargo does not suit it: the tanker
        // cases end with CRATES in a SMALL size.
        Assert.Equal((cargo, kind, size), (job.Cargo!.name, job.Trailer!.name, job.SizeData!.size.ToString()));
        // The messages must match in number, text and order. Rarity errors are left out because
        // the WORN_OUT case may log one as well, and another test covers them.
        Assert.Equal(errors, string.Join("|", Errors.Where(e => !e.StartsWith("Incorrect rarity", StringComparison.Ordinal))));
    }

    [Fact]
    public void A_job_on_the_players_own_trailer_needs_one()
    {
        // The setup creates no trailers owned by the player, so the company job has nothing to
        // build on and returns null with an information message.
        var settings = Catalogue(Cargo("CRATES", (CargoSize.SMALL, 1f)));
        Assert.Null(settings.GetRandomCompanyJob(CargoPlaces.Record("Start"), CargoPlaces.Record("End"), RarityLevel.GOOD));
        Assert.Contains("No player trailers available. No random company job can be generated.", Infos);
    }

    [Fact]
    public void A_skill_sets_a_qualitys_extra_weight_rather_than_adding_to_it()
    {
        var settings = Catalogue();
        // The same bonus is given twice on purpose: replacing it yields 1 + 0.2 = 1.2, while
        // adding would yield 1.4. Passing zero afterwards brings the weight back to 1.
        settings.SetCargoAdditionalProbabilityByPlayerSkill("SAFE", 0.2f);
        settings.SetCargoAdditionalProbabilityByPlayerSkill("SAFE", 0.2f);
        Assert.Equal(1.2f, settings.GetCargoQualityDataByName("SAFE")!.OccurenceProbability);
        settings.SetCargoAdditionalProbabilityByPlayerSkill("SAFE", 0f);
        Assert.Equal(1f, settings.GetCargoQualityDataByName("SAFE")!.OccurenceProbability);
    }

    [Fact]
    public void A_custom_cargo_name_changes_only_the_job_that_asked_for_it()
    {
        var settings = Catalogue(Cargo("CRATES", (CargoSize.SMALL, 1f)));
        // Both jobs draw the only cargo in the catalogue, so a rename that wrote to the cargo
        // record would also show in the other job's title and in the lookup by name.
        var renamed = Draw(settings);
        var other = Draw(settings);
        renamed.SetCustomCargoName("PIANO");
        Assert.Equal(("PIANO", "CRATES", "CRATES"), (renamed.CargoJobTitle, other.CargoJobTitle, settings.GetCargoPropertiesByName("GOODS", "CRATES")!.name));
    }
}
