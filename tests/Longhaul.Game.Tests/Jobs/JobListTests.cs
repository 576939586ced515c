/*
 * Checks the pure ordering and labelling behind the job list. Sorters and dividers are made by
 * name from SortClassRegistry, which the constructor fills through CargoJobSortClasses.Register,
 * and are run over jobs built by the Job helper. Other tests cover the tags a grid puts on its
 * rows against the tags the filter toggles ask for, and the rounding of per-mile values and
 * percentages. The Job helper is public because the screen tests build their offers with it.
 */
using Longhaul.Engine;
using Longhaul.Game.Tests.Core;
using Longhaul.Gui;
using Longhaul.Jobs;
using Longhaul.Screens;
using Longhaul.Trucks;
using Longhaul.World;

namespace Longhaul.Game.Tests.Jobs;

/// <summary>The job list's orders, groups and filter tags, and the numbers its screens print.</summary>
public sealed class JobListTests : GameTestRuntime
{
    public JobListTests()
    {
        new SceneObject(nameof(JobsManager)).AddComponent<JobsManager>();
        // Registration has to come before a test calls SortClassRegistry.Create with a class name.
        CargoJobSortClasses.Register();
    }

    /// <summary>
    /// Defaults are the same for all jobs, so a caller names just the key under test and two jobs
    /// differ in nothing else. The default job pays 1,000 over 100 miles, 10 a mile.
    /// </summary>
    public static CargoJob Job(string cargo = "CARGO_GRAIN", int money = 1_000, float miles = 100f, int xp = 100, int companyXp = 100,
        CargoJob.JobRange range = CargoJob.JobRange.SHORT, CargoSize size = CargoSize.MEDIUM,
        string from = "Ashford Depot", string to = "Brookvale Depot", string industry = "INDUSTRY_FARMING",
        CargoJob.JobType type = CargoJob.JobType.CARGO, params string[] qualities)
    {
        var job = new CargoJob(Place(from), Place(to))
        {
            Cargo = new CargoProperties { name = cargo },
            JobRewardMoney = money,
            JobDistanceInMiles = miles,
            JobPlayerRewardXP = xp,
            JobCompanyRewardXP = companyXp,
            Range = range,
            SizeData = new CargoSettings.CargoSizeData { size = size },
            Industry = new IndustryData { name = industry },
        };
        // Type and qualities go through setters after the initializer. With no qualities passed,
        // the params array is empty, not null.
        job.SetJobType(type);
        job.SetCargoQualities(qualities);
        return job;
    }

    /// <summary>
    /// The city is the first word of the name, so "Cedar Falls Depot" lies in the city "Cedar". The
    /// divider and tag tests below rely on that cut.
    /// </summary>
    private static KeyLocationData Place(string name) => new()
    {
        uniqueName = name,
        gpsName = name,
        cityName = name.Split(' ')[0],
        locationType = KeyLocationData.KeyLocationType.DEPOT,
    };

    /// <summary>
    /// For each sorter, a job that comes first and one that comes second. Every other key is equal, so a sorter on
    /// the wrong key keeps the given order (second, first) and fails.
    /// </summary>
    public static TheoryData<string, CargoJob, CargoJob> Orders => new()
    {
        // Sizes and ranges go by their size, not by the alphabet of their names (LARGE, SMALL; LONG, MEDIUM).
        { nameof(CargoJobSortByCargoLoad), Job(size: CargoSize.SMALL), Job(size: CargoSize.LARGE) },
        { nameof(CargoJobSortByRange), Job(range: CargoJob.JobRange.MEDIUM), Job(range: CargoJob.JobRange.LONG) },
        { nameof(CargoJobSortByCargoQualityCount), Job(qualities: ["FRAGILE"]), Job(qualities: ["FRAGILE", "HEAVY"]) },
        { nameof(CargoJobSortByDestination), Job(to: "Ashford Depot"), Job(to: "Cedar Falls Depot") },
        { nameof(CargoJobSortByOrigin), Job(from: "Brookvale Depot"), Job(from: "Dunmore Depot") },
        { nameof(CargoJobSortByDistance), Job(miles: 40f), Job(miles: 300f) },
        { nameof(CargoJobSortByIndustry), Job(industry: "INDUSTRY_FARMING"), Job(industry: "INDUSTRY_FOOD") },
        { nameof(CargoJobSortByMoneyReward), Job(money: 1_000), Job(money: 2_000) },
        // Per mile runs against the totals: 3,000 over 300 miles is 10 a mile, 1,000 over 50 is 20.
        { nameof(CargoJobSortByMoneyRewardPerMile), Job(money: 3_000, miles: 300f), Job(money: 1_000, miles: 50f) },
        { nameof(CargoJobSortByRewardXPPerMile), Job(xp: 300, miles: 300f), Job(xp: 100, miles: 20f) },
        // The player's own experience, whatever the company's is.
        { nameof(CargoJobSortByRewardXP), Job(xp: 100, companyXp: 900), Job(xp: 200, companyXp: 100) },
        // The time a delivery is given grows with its miles.
        { nameof(CargoJobSortByExpirationTime), Job(miles: 100f), Job(miles: 900f) },
        { nameof(CargoJobSortByTitle), Job(cargo: "CARGO_GRAIN"), Job(cargo: "CARGO_LOGS") },
        { nameof(CargoJobSortByType), Job(cargo: "CARGO_LOGS", type: CargoJob.JobType.CARGO), Job(cargo: "CARGO_GRAIN", type: CargoJob.JobType.DAILY) },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void Each_sorter_orders_by_its_own_key_and_the_invert_flag_turns_the_order_round(string sorter, CargoJob first, CargoJob second)
    {
        var instance = SortClassRegistry.Create<BaseCollectionSorter>(sorter)!;
        // Both inputs arrive in the reverse of the expected result, so a sorter that hands its
        // input back unchanged fails with the flag off as well as on.
        Assert.Equal([first, second], instance.GetSortedCollection(new List<CargoJob> { second, first }, false)!);
        Assert.Equal([second, first], instance.GetSortedCollection(new List<CargoJob> { first, second }, true)!);
    }

    /// <summary>
    /// One job and its expected group key for each divider. The destination is filed under its
    /// city, "Cedar", while the origin is filed under the depot's full name, "Dunmore Depot 2";
    /// mixing the two up shows at once.
    /// </summary>
    public static TheoryData<string, CargoJob, string> Groups => new()
    {
        { nameof(CargoJobDivideByCargoLoad), Job(size: CargoSize.MASSIVE), "MASSIVE" },
        { nameof(CargoJobDivideByCargoQualityCount), Job(qualities: ["FRAGILE", "URGENT"]), "2" },
        { nameof(CargoJobDivideByDestination), Job(to: "Cedar Falls Depot"), "Cedar" },
        { nameof(CargoJobDivideByIndustry), Job(industry: "INDUSTRY_RETAIL"), "INDUSTRY_RETAIL" },
        { nameof(CargoJobDivideByOrigin), Job(from: "Dunmore Depot 2"), "Dunmore Depot 2" },
        { nameof(CargoJobDivideByRange), Job(range: CargoJob.JobRange.LONG), "LONG" },
        // By the kind of job its name promises, not by where it goes.
        { nameof(CargoJobDivideByType), Job(type: CargoJob.JobType.DAILY), "DAILY" },
    };

    [Theory]
    [MemberData(nameof(Groups))]
    public void Each_divider_files_a_job_under_its_key(string divider, CargoJob job, string key)
    {
        var groups = SortClassRegistry.Create<BaseCollectionDivider>(divider)!.DivideToCollections(new List<CargoJob> { job })!;
        // Comparing the whole key collection also rules out extra groups beside the expected one.
        Assert.Equal([key], groups.Keys);
    }

    [Fact]
    public void A_grouping_order_sorts_each_group_by_the_next_one_and_keeps_the_groups_in_their_order()
    {
        // The jobs are mixed so that neither key alone gives the answer: distance alone would
        // start with Dunmore 10, and origin alone in a stable sort would leave Ashford 900 before
        // Ashford 200.
        var jobs = new List<CargoJob>
        {
            Job(from: "Dunmore Depot", miles: 50f), Job(from: "Ashford Depot", miles: 900f),
            Job(from: "Dunmore Depot", miles: 10f), Job(from: "Ashford Depot", miles: 200f),
        };
        // The first name is the outer order, the later one settles ties within it.
        var sorted = SortChain.Apply(jobs, [nameof(CargoJobSortByOrigin), nameof(CargoJobSortByDistance)], false);
        Assert.Equal(["Ashford Depot 200", "Ashford Depot 900", "Dunmore Depot 10", "Dunmore Depot 50"],
            sorted.Select(j => j.StartKeyLocationData!.GPSName + " " + j.JobDistanceInMiles));
    }

    [Fact]
    public void A_job_carries_its_size_industry_qualities_range_and_start_as_filter_tags_in_that_order()
    {
        var grid = new SceneObject("grid").AddComponent<PlayerCargoJobsGrid>();
        var element = new SceneObject("element", typeof(Longhaul.Engine.UI.RectTransform)).AddComponent<BaseGridElement>();
        // An old tag is planted first, so the comparison below proves that setting tags replaces
        // what a reused row carried.
        element.SetFilterTags("stale");
        var job = Job(size: CargoSize.LARGE, industry: "INDUSTRY_FOOD", range: CargoJob.JobRange.LONG, qualities: ["REFRIGERATED", "URGENT"]);

        grid.SetTagsForElement(job, element);

        // Size and range share the name MEDIUM, and the "Range_" prefix keeps a range tag from
        // matching a size filter. The last tag is the start depot's full name, which is what
        // picking a depot on the map filters by.
        Assert.Equal(["LARGE", "INDUSTRY_FOOD", "REFRIGERATED", "URGENT", "Range_LONG", "DEPOT/Ashford/Ashford Depot"], element.FilterTags);
    }

    [Fact]
    public void Filter_toggles_stand_for_the_tags_a_job_carries_and_a_range_toggle_matches_only_with_the_list_prefix()
    {
        var grid = new SceneObject("grid").AddComponent<PlayerCargoJobsGrid>();
        var element = new SceneObject("element", typeof(Longhaul.Engine.UI.RectTransform)).AddComponent<BaseGridElement>();
        // Industry is left at the helper's INDUSTRY_FARMING, which the industry toggle below asks
        // for.
        grid.SetTagsForElement(Job(range: CargoJob.JobRange.MEDIUM, size: CargoSize.SMALL, qualities: ["TIME_LIMITTED"]), element);

        // Builds a toggle on an inactive holder and switches the holder on after setUp, so the
        // fields are filled before the toggle becomes active. The tag is read last.
        string Tag<T>(Action<T> setUp) where T : GridFilterToggle, new()
        {
            var holder = new SceneObject(typeof(T).Name);
            holder.SetActive(false);
            var toggle = holder.AddComponent<T>();
            setUp(toggle);
            holder.SetActive(true);
            return toggle.FilterTag;
        }

        var matching = new[]
        {
            Tag<CargoJobRangeFilterToggle>(t => { t.cargoRange = CargoJob.JobRange.MEDIUM; t.tagPrefix = grid.RangeFilterPrefix; }),
            Tag<CargoJobSizeFilterToggle>(t => t.cargoSize = CargoSize.SMALL),
            Tag<CargoJobQualityFilterToggle>(t => t.cargoQuality = CargoSettings.CargoQualitiesType.TIME_LIMITTED),
            Tag<CargoJobIndustryFilterToggle>(t => t.industry = "INDUSTRY_FARMING"),
        };
        // Same range with another prefix: it gives "Distance_MEDIUM" where the row carries
        // "Range_MEDIUM", so it must not match.
        var foreign = Tag<CargoJobRangeFilterToggle>(t => { t.cargoRange = CargoJob.JobRange.MEDIUM; t.tagPrefix = "Distance_"; });

        Assert.All(matching, tag => Assert.Contains(tag, element.FilterTags));
        Assert.Equal("Distance_MEDIUM", foreign);
        Assert.DoesNotContain(foreign, element.FilterTags);
    }

    /// <summary>
    /// Cut, not rounded: 1,999 over 250 miles is 7.996 and gives 7. A zero reward gives 0, while a
    /// zero or negative distance gives null, so a caller can tell "pays nothing" from "can't be
    /// worked out".
    /// </summary>
    [Theory]
    [InlineData(1_999, 250f, 7)]
    [InlineData(1_000, 300f, 3)]
    [InlineData(0, 300f, 0)]
    [InlineData(1_000, 0f, null)]
    [InlineData(1_000, -5f, null)]
    public void Per_mile_values_in_lists_are_cut_to_whole_numbers_and_a_job_without_a_distance_has_none(int reward, float miles, int? expected) =>
        Assert.Equal(expected, JobScreenValues.WholePerMile(reward, miles));

    /// <summary>
    /// 0.125 and 0.375 are exact in binary, so they are true halves: 12.5 goes down to 12 and 37.5
    /// up to 38. The last two cases are the convoy savings for two and three drivers.
    /// </summary>
    [Theory]
    [InlineData(0.125f, "12%")]
    [InlineData(0.375f, "38%")]
    [InlineData(0.004f, "0%")]
    [InlineData(0f, "0%")]
    [InlineData(1f - 1f / 2f, "50%")]
    [InlineData(1f - 1f / 3f, "67%")]
    public void Percentages_round_halves_to_the_even_neighbour(float value, string expected) =>
        Assert.Equal(expected, ReservedPlayerCargoJobController.ToPercents(value));
}
