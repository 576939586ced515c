/*
 * Checks how a company driver's figures come about: levels, stats, skill trees, job limits, hire
 * price, master skills and the save. The constructor fills a small set of rules with round numbers
 * and puts it in CompanyDriversSettings.Instance, which the driver code reads, so a test alters
 * the rules through the settings field. Driver, Errand and ClimbEveryLevel then build the state a
 * test needs. The expected values are worked out from those rules, so a changed figure in the
 * constructor moves results in several tests.
 */
using System.Numerics;
using Longhaul.Company;
using Longhaul.Composition;
using Longhaul.Engine;
using Longhaul.Game.Tests.Core;
using Longhaul.Game.Tests.Save;
using Longhaul.Jobs;
using Longhaul.Progression;
using Longhaul.Save;
using Longhaul.World;
using CargoQuality = Longhaul.Jobs.CargoSettings.CargoQualitiesType;
using Size = Longhaul.Trucks.CargoSize;

namespace Longhaul.Game.Tests.Company;

/// <summary>A company driver's stats, levels, skill trees, eligibility for jobs, hire price and master skills.</summary>
public sealed class TruckDriverModelTests : GameTestRuntime
{
    private readonly CompanyDriversSettings settings;

    public TruckDriverModelTests()
    {
        EngineRandom.InitState(42);
        // Zero noise makes stat gains exact. Row i adds i × 0.01 speed, so the total shows whether
        // a row was skipped or applied twice. The three lists hold one entry per tree level,
        // starting at level 0, which puts the top of each tree at 2.
        settings = new CompanyDriversSettings
        {
            driverStatsUpgradeNoiseRange = Vector2.Zero,
            driverStatsUpgradeValuesPerLevel = Enumerable.Range(0, 10).Select(i => new CompanyDriversSettings.DriverStatsUpgrade
            {
                speedUpgrade = i * 0.01f,
                carefulnessUpgrade = 0f,
                skillUpgrade = 0.05f,
                satisfactionUpgrade = 0f,
                enduranceUpgrade = 0f,
            }).ToArray(),
            driverMaxCargoSizeToSkillLevel = [Size.SMALL, Size.MEDIUM, Size.LARGE],
            driverMaxDeliveryRangeToSkillLevel = [300, 800, 1500],
            driverCargoTypesToSkillLevel = [new() { qualities = [CargoQuality.NONE] }, new() { qualities = [CargoQuality.FRAGILE] }, new() { qualities = [CargoQuality.FRAGILE, CargoQuality.HAZARDOUS] }],
        };
        CompanyDriversSettings.Instance = settings;
    }

    private static TruckDriver Driver(bool ownerOperator = false, float speed = 0.3f, float skill = 0.3f)
    {
        var driver = new TruckDriver();
        driver.SetupTruckDriver(new TruckDriverProperties(), new TruckDriverData { speed = speed, skill = skill, carefulness = 0.25f, endurance = 0.25f, isOwnerOperatorDriver = ownerOperator });
        return driver;
    }

    /// <summary>Up the levels one at a time, as deliveries bring them.</summary>
    private static void ClimbEveryLevel(TruckDriverData data)
    {
        // AddXP takes a gain, not a total, so the experience already held is subtracted and each
        // call lands exactly on a threshold. One call with the whole sum would reach the same
        // level but raise each tree only once.
        foreach (var threshold in CompanyDriversSettings.Instance.DriverLevelUpXPLimits) data.AddXP(threshold - (int)data.XP);
    }

    /// <summary>
    /// A threshold counts as passed when experience equals it: 99 is level 0, 100 is level 1. Past
    /// the last threshold the level stays at 9.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(99f, 0)]
    [InlineData(100f, 1)]
    [InlineData(1799f, 3)]
    [InlineData(15000f, 9)]
    [InlineData(90000f, 9)]
    public void Experience_gives_the_count_of_thresholds_passed_as_the_level(float xp, int level) =>
        Assert.Equal(level, TruckDriverData.GetLevelForXP(xp, new CompanyDriversSettings().DriverLevelUpXPLimits));

    [Fact]
    public void A_jump_of_levels_applies_every_stat_row_passed_and_raises_each_tree_at_most_once_leaving_the_other_points()
    {
        var data = Driver().CurrentTruckDriverData;
        // 50 is below the first threshold, so nothing changes; row 0, which also carries 0.05
        // skill, is not applied. The next gain makes 1800 in all, exactly the fourth threshold.
        data.AddXP(50);
        Assert.Equal((0, 0, 0.3f), (data.Level, data.AvailableSkillPointsToAssign, data.skill));

        data.AddXP(1750);
        // Rows 1 to 4 (0.01 + 0.02 + 0.03 + 0.04 speed, 4 × 0.05 skill); four points, one raise per tree, one left.
        Assert.Equal(4, data.Level);
        Assert.Equal((0.4f, 0.5f), (MathF.Round(data.speed, 4), MathF.Round(data.skill, 4)));
        Assert.Equal((1, 1, 1, 1), (data.CargoSkillLevel, data.RangeSkillLevel, data.CargoTypeSkillLevel, data.AvailableSkillPointsToAssign));

        // Five more levels bring five points, and each tree spends one to reach its top. Three
        // points stay unspent, yet a further raise is refused because the list has no next entry.
        data.AddXP(100_000);
        Assert.Equal((9, 2, 2, 2, 1 + 5 - 3), (data.Level, data.CargoSkillLevel, data.RangeSkillLevel, data.CargoTypeSkillLevel, data.AvailableSkillPointsToAssign));
        Assert.False(data.IncreaseCargoSkillLevel());
        Assert.Equal(1f, data.GetXPLevelProgress());
    }

    [Fact]
    public void An_owner_operator_at_the_tops_of_the_trees_takes_a_master_skill_of_the_list_and_then_can_take_no_other()
    {
        // The list must be filled before the climb, because the owner-operator ends up with a
        // skill without the test asking for one. With a single entry, the pick can only be BONUS.
        settings.driversMasterSkills = [new DriverMasterSkillHigherReward { name = "BONUS" }];
        var owner = Driver(ownerOperator: true).CurrentTruckDriverData;
        var company = Driver().CurrentTruckDriverData;
        ClimbEveryLevel(owner);
        ClimbEveryLevel(company);

        // Nine levels give nine points, and three trees of two steps need six, so both drivers
        // qualify. The company driver is left without a skill but still able to get one; holding
        // one is what turns CanGetMasterSkill false.
        Assert.Equal(("BONUS", ""), (owner.SelectedMasterSkill, company.SelectedMasterSkill));
        Assert.False(owner.CanGetMasterSkill());
        Assert.True(company.CanGetMasterSkill());
    }

    [Fact]
    public void The_hubs_lift_speed_carefulness_and_satisfaction_gains_and_every_stat_reads_inside_its_bounds()
    {
        var hubs = new SceneObject("hubs").AddComponent<TransportHubManager>();
        // Hub figures are shares on top of the stat: carefulness reads 0.4 × 1.25 = 0.5, and
        // speed, 0.8 × 1.5 = 1.2, is cut to 1.
        hubs.builtTransportHubsCollection.Add(new TransportHubProperties { driverSpeed = 0.5f, driverCarefulness = 0.25f, driverSatisfaction = 0.5f });
        var data = new TruckDriverData { speed = 0.8f, carefulness = 0.4f, skill = 1.4f, endurance = -0.2f, satisfaction = 0.5f };

        Assert.Equal((1f, 0.5f, 1f, 0f), (data.Speed, data.Carefulness, data.Skill, data.Endurance));
        // A gain is raised by the hubs, 0.2 × 1.5 = 0.3, but a loss is taken as it stands, 0.8 −
        // 1.5 = −0.7. The field keeps the value below zero and only the property clamps, so later
        // gains must first make up that debt.
        data.AddSatisfaction(0.2f);
        Assert.Equal(0.8f, data.satisfaction, 4);
        data.AddSatisfaction(-1.5f);
        Assert.Equal((-0.7f, 0f), (MathF.Round(data.satisfaction, 4), data.Satisfaction));
        data.satisfaction = 3f;
        Assert.Equal(1f, data.Satisfaction);
    }

    /// <summary>
    /// A required level is the index of the first list entry that allows the job: 900 miles passes
    /// 300 and 800 and fits 1500, so it asks range level 2. When no entry fits the answer is 0, not
    /// a refusal, and only the other trees can still turn the driver away.
    /// </summary>
    public static TheoryData<string, Size, float, string[], int, int, int, bool> Jobs => new()
    {
        // job | size, miles, qualities | required cargo, range, type levels | a new driver may take it
        { "small, short, plain", Size.SMALL, 200f, [], 0, 0, 0, true },
        { "a medium cargo needs the second cargo level", Size.MEDIUM, 200f, [], 1, 0, 0, false },
        { "exactly the first range reaches", Size.SMALL, 300f, [], 0, 0, 0, true },
        { "longer than every range asks nothing more", Size.SMALL, 5000f, [], 0, 0, 0, true },
        { "a size no level lists asks nothing more", Size.MASSIVE, 900f, [], 0, 2, 0, false },
        { "hazardous cargo needs the level that lists both", Size.SMALL, 100f, ["FRAGILE", "HAZARDOUS"], 0, 0, 2, false },
        { "qualities no level covers ask nothing more", Size.SMALL, 100f, ["LIQUID"], 0, 0, 0, true },
    };

    [Theory]
    [MemberData(nameof(Jobs))]
    public void A_job_asks_the_levels_of_the_trees_that_first_allow_it(string job, Size size, float miles, string[] qualities, int cargo, int range, int type, bool takes)
    {
        var cargoJob = new CargoJob { SizeData = new CargoSettings.CargoSizeData { size = size }, JobDistanceInMiles = miles };
        cargoJob.qualities.AddRange(qualities);
        var driver = Driver();

        Assert.True((cargo, range, type, takes) == (driver.GetRequiredCargoSkillLevel(cargoJob), driver.GetRequiredRangeSkillLevel(cargoJob),
            driver.GetRequiredCargoTypeSkillLevel(cargoJob), driver.CanTakeCargoJob(cargoJob)), job);
    }

    /// <summary>
    /// The level factor is 0 at level 0, so the price is 0 whatever the stats. An owner-operator
    /// costs a quarter of the money price, 2400 × 0.25 = 600, in hard currency.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 0)]
    [InlineData(false, 5, 2400)]
    [InlineData(true, 5, 600)]
    public void The_hire_price_is_the_stat_points_at_the_price_per_point_times_the_level_factor_and_a_share_for_owner_operators(bool ownerOperator, int level, int price)
    {
        settings.additionalDriverCostRandomModifier = new Vector2(1f, 1f);
        // Four stats of 0.25 make 100 points; at 8 each, times 3 at level 5.
        var driver = Driver(ownerOperator, speed: 0.25f, skill: 0.25f);
        // Written straight to the field, because reaching the level through AddXP would apply stat
        // rows and change the 100 points.
        driver.CurrentTruckDriverData.level = level;

        driver.UpdateHireCost();

        Assert.Equal(price, driver.HireCost);
        Assert.Equal(ownerOperator ? VirtualCurrencyManager.VirtualCurrencyType.HARD_CURRENCY : VirtualCurrencyManager.VirtualCurrencyType.MONEY, driver.HireCurrencyType);
    }

    private static CargoJobErrandData Errand(float miles, float money = 1000f, float time = 3600f) => new()
    {
        jobData = new CargoJobErrandData.ReferencedCargoJobData { jobDistanceInMiles = miles },
        finalSoftCurrencyReward = money,
        timeLimit = time,
        isDirty = true,
    };

    /// <summary>
    /// At default strength the skills give 1000 × 1.2 = 1200 money and 3600 × 0.8 = 2880 seconds.
    /// Both 0 and 300 miles are inside the range; 301 is outside and changes nothing.
    /// </summary>
    [Theory]
    [InlineData(300f, 1200f, 2880f)]
    [InlineData(0f, 1200f, 2880f)]
    [InlineData(301f, 1000f, 3600f)]
    public void Errand_skills_act_inside_their_range_ends_included(float miles, float money, float time)
    {
        // The two ranges hold the same ends in opposite order and must act alike, so the order of
        // the ends carries no meaning.
        var reward = new DriverMasterSkillHigherReward { effectRange = new Vector2(300f, 0f) };
        var faster = new DriverMasterSkillFasterDelivery { effectRange = new Vector2(0f, 300f) };
        var errand = Errand(miles);

        reward.ApplyEffectsToErrand(errand);
        faster.ApplyEffectsToErrand(errand);

        Assert.Equal((money, time), (errand.FinalSoftCurrencyReward, MathF.Round(errand.timeLimit)));
    }

    [Fact]
    public void Two_drivers_with_the_higher_reward_on_one_convoy_errand_each_raise_its_money_and_a_once_skill_acts_on_the_first_errand_only()
    {
        // A driver holds its skill by name, so selectedMasterSkill must match a name in this list
        // for attaching to find the skill.
        settings.driversMasterSkills =
        [
            new DriverMasterSkillHigherReward { name = "BONUS", masterSkillType = TruckDriverMasterSkill.SkillType.ERRAND_RESULTS_UPGRADE, canBeAppliedOnce = false },
            new DriverMasterSkillFasterDelivery { name = "ONCE", masterSkillType = TruckDriverMasterSkill.SkillType.ERRAND_RESULTS_UPGRADE, canBeAppliedOnce = true, deliveryTimeReductionPercentage = 0.5f },
        ];
        var convoy = Errand(100f);
        var first = Driver();
        var second = Driver();
        first.CurrentTruckDriverData.selectedMasterSkill = second.CurrentTruckDriverData.selectedMasterSkill = "BONUS";
        // Attaching applies the skill to the reward as it then stands, so the raises compound:
        // 1000 × 1.2 = 1200, then 1200 × 1.2 = 1440.
        first.AttachCargoJobErrand(convoy);
        second.AttachCargoJobErrand(convoy);
        Assert.Equal(1440f, convoy.FinalSoftCurrencyReward, 2);

        var once = Driver();
        once.CurrentTruckDriverData.selectedMasterSkill = "ONCE";
        var firstErrand = Errand(100f);
        var nextErrand = Errand(100f);
        // The first attach halves 3600 to 1800 and marks the driver. The mark belongs to the
        // driver, not the errand, so the second errand keeps its full time.
        once.AttachCargoJobErrand(firstErrand);
        once.AttachCargoJobErrand(nextErrand);
        Assert.Equal((1800f, 3600f), (firstErrand.timeLimit, nextErrand.timeLimit));
        Assert.True(once.WasMasterSkillApplied);
    }

    [Fact]
    public void The_stat_skill_raises_the_stats_and_lifts_satisfaction_to_its_floor_and_the_event_skill_strikes_its_events_from_the_errand()
    {
        // The figures are points of a hundred: 10 adds 0.10 speed, 5 adds 0.05 skill, and 40 is a
        // satisfaction of 0.4. That last one is a floor, not a gain, so 0.3 is lifted to it and
        // 0.7 is left alone.
        var veteran = new DriverMasterSkillUpgradeStats { driverSpeedStatUpgrade = 10, driverSkillStatUpgrade = 5, driverSatisfactionLowerLimit = 40 };
        var low = Driver(speed: 0.3f, skill: 0.3f);
        low.CurrentTruckDriverData.satisfaction = 0.3f;
        var high = Driver();
        high.CurrentTruckDriverData.satisfaction = 0.7f;

        veteran.ApplyEffectsToDriver(low);
        veteran.ApplyEffectsToDriver(high);

        Assert.Equal((0.4f, 0.35f, 0.4f), (MathF.Round(low.CurrentTruckDriverData.speed, 4), MathF.Round(low.CurrentTruckDriverData.skill, 4), low.CurrentTruckDriverData.satisfaction));
        Assert.Equal(0.7f, high.CurrentTruckDriverData.satisfaction);

        var flat = new RandomEventSettings.CompanyDriverRandomEvent { localizedName = "FLAT" };
        var tip = new RandomEventSettings.CompanyDriverRandomEvent { localizedName = "TIP" };
        var late = new RandomEventSettings.CompanyDriverRandomEvent { localizedName = "LATE" };
        var errand = Errand(100f);
        errand.assignedRandomEvents.AddRange([flat, tip, flat, late]);
        new DriverMasterSkillRemoveRandomEvent { randomEventsToRemove = ["FLAT", "LATE"] }.ApplyEffectsToErrand(errand);
        Assert.Equal([tip], errand.AssignedRandomEvents);
    }

    [Fact]
    public void The_shipped_driver_settings_load_every_master_skill_of_its_kind_and_trees_a_driver_can_climb()
    {
        // With the instance cleared, the next read of the property loads the shipped settings in
        // place of the constructor's.
        CompanyDriversSettings.Instance = null!;
        var shipped = CompanyDriversSettings.Instance;

        Assert.Equal(["FasterDelivery", "HigherReward", "RemoveRandomEvent", "UpgradeStats"],
            shipped.DriversMasterSkills.Select(s => s.GetType().Name.Replace("DriverMasterSkill", "")));
        Assert.All(shipped.DriversMasterSkills, s => Assert.NotEqual(TruckDriverMasterSkill.SkillType.UNKNOWN, s.MasterSkillType));
        // The thresholds are the steps between levels: n of them give levels 0 to n, so each
        // per-level table needs n + 1 rows or the top level has none.
        Assert.Equal(shipped.DriverLevelUpXPLimits.Length + 1, shipped.DriverStatsUpgradeValuesPerLevel.Length);
        Assert.Equal(shipped.DriverLevelUpXPLimits.Length + 1, shipped.OwnerOperatorTruckRarityToLevel.Length);
        // One tree step per level reached one at a time: the levels carry a driver to the top of every tree.
        var data = new TruckDriverData();
        ClimbEveryLevel(data);
        Assert.True(data.CanGetMasterSkill());
    }

    [Fact]
    public void A_driver_comes_back_from_the_save_with_its_stats_trees_and_skill_and_an_older_name_form_stands_as_it_was()
    {
        // Names and order are both compared, so renaming, adding, dropping or moving a saved field
        // fails here.
        Assert.Equal(["level", "availableSkillPointsToAssign", "xp", "totalDistance", "speed", "carefulness", "skill", "satisfaction", "endurance",
            "isOwnerOperatorDriver", "driverUniqueName", "cargoSkillLevel", "rangeSkillLevel", "cargoTypeSkillLevel", "selectedMasterSkill"],
            new TypeReflectionCache().GetSaveFieldsForType(typeof(TruckDriverData))!.Select(f => f.TargetFieldInfo.Name));
        var older = new TruckDriver { name = "DRIVER_NAME_AL_DRIVER_SURNAME_AMES_31_12/28/2026 4:05:09 PM" };
        older.currentTruckDriverData = new TruckDriverData { level = 4, xp = 1900f, availableSkillPointsToAssign = 2, rangeSkillLevel = 2, selectedMasterSkill = "BONUS", driverUniqueName = older.name };
        older.wasMasterSkillApplied = true;
        older.lastSatisfactionUpdateTime = 638_700_000_000_000_000L;

        var bytes = SaveTestKit.Write(GameSavedTypes.Registry, older);
        var loaded = SaveTestKit.ReadNew<TruckDriver>(GameSavedTypes.Registry, bytes);

        var data = loaded.CurrentTruckDriverData;
        Assert.Equal((older.name, older.name, 4, 1900f, 2, 2, "BONUS"), (loaded.Name, data.DriverUniqueName, data.Level, data.XP, data.AvailableSkillPointsToAssign, data.RangeSkillLevel, data.SelectedMasterSkill));
        Assert.Equal((true, 638_700_000_000_000_000L), (loaded.WasMasterSkillApplied, loaded.LastSatisfactionUpdateTime));
    }
}
