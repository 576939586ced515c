using Longhaul.Company;
using Longhaul.Engine;
using Longhaul.Game.Tests.Core;
using Longhaul.Jobs;
using Longhaul.Progression;
using Longhaul.Trucks;
using static Longhaul.Jobs.CargoJob;

namespace Longhaul.Game.Tests.Jobs;

/// <summary>How a job prices itself: distance, then experience, then money, for each kind of job.</summary>
public sealed class CargoJobPricingTests : GameTestRuntime
{
    private readonly PlayerCompanyManager company;
    private readonly VirtualCurrencyManager currency;

    public CargoJobPricingTests()
    {
        CargoPlaces.Depots(("Start", 0f), ("End", 100f));
        CargoSettings.Instance = Settings();
        new SceneObject("player").AddComponent<PlayerManager>().Data.Level = 3;
        company = new SceneObject("company").AddComponent<PlayerCompanyManager>();
        company.level = 2;
        currency = new SceneObject("currency").AddComponent<VirtualCurrencyManager>();
        currency.moneyRoundingAccuracyCollection = [new() { minValue = 0, roundingAccuracy = 100 }];
        currency.hardCurrencyRoundingAccuracyCollection = [];
        currency.dailyJobRewardMoneyToHardCurrencyDivisor = AnimationCurve.Constant(0f, 1f, 50f);
        currency.globalMoneyMultiplier = 1f;
    }

    // Every factor is a power of two or a plain integer, so the expected figures below are exact in single precision.
    private static CargoSettings Settings() => new CargoSettings
    {
        playerCargoJobSoftCurrencyRewardModifierOverPlayerLevel = AnimationCurve.Constant(0f, 50f, 2f),
        softCurrencyRewardModifierOverQualityCount = AnimationCurve.Constant(0f, 5f, 1f),
        normalSoftCurrencyRewardMultiplier = 1f,
        companySoftCurrencyRewardMultiplier = 1.5f,
        playerSoftCurrencyRewardMultiplier = 1f,
        playerHardCurrencyRewardMultiplier = 1f,
        playerExperiencePerMileCurve = AnimationCurve.Constant(0f, 5000f, 80f),
        playerExperienceOverLevelModifier = AnimationCurve.Constant(0f, 50f, 1.5f),
        companyExperienceOverLevelModifier = AnimationCurve.Constant(0f, 50f, 2f),
        normalCargoPlayerExperienceModifier = 1.25f,
        normalCargoCompanyExperienceModifier = 0.75f,
        companyCargoPlayerExperienceModifier = 0.5f,
        companyCargoCompanyExperienceModifier = 1.5f,
        industryCargosCollection = [new() { industry = "IND", cargoRewardModifier = 1.5f }],
        cargosQualitiesCollection = [new() { type = CargoSettings.CargoQualitiesType.FRAGILE, moneyRewardModifier = 0.25f, hardCurrencyRewardModifier = 0.5f }],
        generationDataOfCompanyDriverCargoJob = new()
        {
            generalMoneyModifier = 1.5f,
            rarityModifiers = [new() { rarityLevel = TruckProperties.RarityLevel.GOOD, moneyRewardModifier = 1.25f }],
            moneyPerSingleMileModifierCurve = AnimationCurve.Constant(0f, 5000f, 2f),
            driverExperiencePerSingleMileCurve = AnimationCurve.Constant(0f, 5000f, 0.25f),
            generalCompanyExperienceModifier = 1f,
            companyExperiencePerSingleMileCurve = AnimationCurve.Constant(0f, 5000f, 0.5f),
        },
    }.Loaded();

    private static CargoJob Job(JobType type, params string[] qualities)
    {
        var job = new CargoJob(CargoPlaces.Record("Start"), CargoPlaces.Record("End"))
        {
            Industry = new IndustryData { name = "IND" },
            Cargo = new CargoProperties { name = "Steel", rewardPerMile = 3f, occurenceProbability = 0.5f },
            SizeData = new CargoSettings.CargoSizeData { moneyRewardMultiplier = 1.25f },
            RarityLevel = TruckProperties.RarityLevel.GOOD,
        };
        job.SetJobType(type);
        job.SetCargoQualities(qualities);
        return job;
    }

    // 100 miles. Base money B = 2 x (1.5 x (3 x 100)) / 0.5 = 1800; sizes 1.25 give 2250 before the type's share.
    // Experience: 80 for the distance, x1.5 for the player's level and x2 for the company's.
    public static TheoryData<JobType, bool, string[], int, int, int, int> Prices => new()
    {
        { JobType.CARGO, true, [], 2300, 0, 150, 120 },
        // Fragile adds 0.25 of the base; a quality without a record adds nothing: 2250 x 1.25 = 2812.5.
        { JobType.CARGO, true, ["FRAGILE", "NO_SUCH_QUALITY"], 2900, 0, 150, 120 },
        { JobType.CARGO, false, [], 2300, 0, 150, 0 },
        { JobType.COMPANY, true, [], 3400, 0, 60, 240 },
        { JobType.COMPANY, false, [], 3400, 0, 60, 0 },
        // The rounded money turned to hard currency at 50 a coin (2300 / 50), with the normal modifiers' experience.
        { JobType.DAILY, true, [], 0, 46, 150, 120 },
        // A driver's job: 2 x (1.5 x 1.25 x 100) without money rounding; 0.25 and 0.5 experience a mile.
        { JobType.COMPANY_DRIVER_CARGO, true, ["FRAGILE"], 375, 0, 25, 50 },
    };

    [Theory]
    [MemberData(nameof(Prices))]
    public void Each_kind_of_job_prices_its_distance_experience_and_money(JobType type, bool companyUnlocked, string[] qualities,
        int money, int hardCurrency, int playerXP, int companyXP)
    {
        company.playerCompanyUnlocked = companyUnlocked;
        var job = Job(type, qualities);
        job.UpdateJobRewards();
        Assert.Equal(100f, job.JobDistanceInMiles);
        Assert.Equal((money, hardCurrency, playerXP, companyXP), (job.JobRewardMoney, job.JobHardCurrencyReward, job.JobPlayerRewardXP, job.JobCompanyRewardXP));
    }

    [Fact]
    public void A_collectible_job_measures_its_distance_again_and_keeps_the_rewards_it_was_given()
    {
        var job = Job(JobType.COLLECTIBLE);
        job.SetCustomJobRewards(1234, 7, 55);
        job.UpdateJobRewards();
        Assert.Equal(100f, job.JobDistanceInMiles);
        Assert.Equal((1300, 7, 55), (job.JobRewardMoney, job.JobHardCurrencyReward, job.JobPlayerRewardXP));
    }

    [Fact]
    public void A_job_to_its_own_start_travels_nothing_and_earns_nothing()
    {
        var job = Job(JobType.CARGO);
        job.EndKeyLocationData = job.StartKeyLocationData;
        job.UpdateJobRewards();
        Assert.Equal((0f, 0), (job.JobDistanceInMiles, job.JobRewardMoney));
    }

    [Fact]
    public void A_missing_place_is_reported_and_the_job_keeps_its_distance()
    {
        var job = Job(JobType.CARGO);
        job.JobDistanceInMiles = 40f;
        job.EndKeyLocationData = CargoPlaces.Record("Nowhere");
        job.UpdateJobDistance();
        Assert.Equal(40f, job.JobDistanceInMiles);
        Assert.Contains(Infos, m => m.StartsWith("[Locations configuration error] Searched: DEPOT/Testville/Start, found: DEPOT/Testville/Start, searched: DEPOT/Testville/Nowhere, found: ", StringComparison.Ordinal));
    }

    public static TheoryData<float, float, int> ExtremeCargo => new()
    {
        // A cargo that could never turn up pays by its rate alone instead of dividing by nothing.
        { 3f, 0f, 1200 },
        // Money past the 32-bit range stops at its top instead of wrapping to a debt.
        { 3e9f, 1f, int.MaxValue },
    };

    [Theory]
    [MemberData(nameof(ExtremeCargo))]
    public void Extreme_cargo_still_pays_a_positive_amount(float rewardPerMile, float occurrence, int money)
    {
        var job = Job(JobType.CARGO);
        job.Cargo!.rewardPerMile = rewardPerMile;
        job.Cargo.occurenceProbability = occurrence;
        // 2 x 1.5 x rate x 100 x 1.25 / 1: 1125 for a rate of 3, rounded up to the next hundred.
        job.UpdateJobRewards();
        Assert.Equal(money, job.JobRewardMoney);
    }

    [Fact]
    public void A_company_depot_at_the_start_and_hubs_of_its_territory_raise_the_money()
    {
        var depots = new SceneObject("depots").AddComponent<DepotManager>();
        depots.builtDepotsCollection.Add(new DepotProperties
        {
            buildLocation = CargoPlaces.FullName("Start"),
            depotJobsQuality = 0.5f,
            jobRewardMultiplier = 0.25f,
            territoryEarningsMultiplier = 0.25f,
        });
        new SceneObject("hubs").AddComponent<TransportHubManager>();
        var job = Job(JobType.CARGO);
        job.UpdateJobRewards();
        // 2250 x (1 + 0.25 + 0.25) = 3375, then x (1 + 0.5 x 1) = 5062.5.
        Assert.Equal(5100, job.JobRewardMoney);
    }

    [Fact]
    public void A_driver_keeps_a_share_by_stats_and_the_rest_scales_by_satisfaction_levels_and_skills()
    {
        CargoSettings.Instance.companyDriverStatsRewardModifierCurve = AnimationCurve.Constant(0f, 400f, 0.25f);
        CargoSettings.Instance.companyDriverSatisfactionRewardModifierCurve = AnimationCurve.Constant(0f, 1f, 0.5f);
        CargoSettings.Instance.companyDriverLevelRewardModifierCurve = AnimationCurve.Constant(0f, 10f, 2f);
        CargoSettings.Instance.companyLevelRewardModifierCurve = AnimationCurve.Constant(0f, 25f, 1.5f);
        CargoSettings.Instance.driversSoftCurrencyRewardMultiplier = 2f;
        var job = Job(JobType.COMPANY_DRIVER_CARGO);
        job.JobRewardMoney = 1000;
        job.SetCompanyDriverReward(new TruckDriver());
        // 1 x (1.5 x (2 x (0.5 x (1000 - 0.25 x 1000)))) x 2 = 2250, up to the next hundred.
        Assert.Equal(2300, job.CompanyDriverRewardMoney);
    }

    [Fact]
    public void Hard_currency_modifiers_add_up_over_the_qualities_that_have_records()
    {
        Assert.Equal(0f, Job(JobType.CARGO).GetHardCurrencyRewardMultiplierForQualities());
        Assert.Equal(1f, Job(JobType.CARGO, "FRAGILE", "FRAGILE", "NO_SUCH_QUALITY").GetHardCurrencyRewardMultiplierForQualities());
    }
}

internal static class CargoSettingsTestExtensions
{
    /// <summary>The settings as the game has them once loaded: names set, cargo tied to industries, offered cargo listed.</summary>
    public static CargoSettings Loaded(this CargoSettings settings)
    {
        settings.Initialize();
        return settings;
    }
}
