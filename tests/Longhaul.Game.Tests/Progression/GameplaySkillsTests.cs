/*
 * Runs the gameplay skill kinds against real managers, with jobs, weather, clock and currency all
 * built in the constructor. A test buys skills, raises events on the two hubs or sets a manager's
 * state, and then reads the effect from the job, the currency, the fatigue controller or the
 * skills manager. One theory covers the kinds that act on a single event or query by running the
 * same probe with the skill owned and again after its removal. Separate tests cover stacked
 * rewards and the skills that run for a number of hours after a delivery. Those hours are measured
 * on a device clock that the tests move by hand.
 */
using Longhaul.Company;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Game.Tests.Core;
using Longhaul.GameEnvironment;
using Longhaul.Jobs;
using Longhaul.Progression;
using Longhaul.Services;
using Longhaul.Trucks;
using Longhaul.World;
using Flag = Longhaul.Progression.PlayerSkillFlags.SkillFlagName;
using TimeOfDay = Longhaul.Core.GameTimeManager.TimeOfDay;
using Value = Longhaul.Progression.PlayerSkillValues.SkillValueName;

namespace Longhaul.Game.Tests.Progression;

/// <summary>
/// Each gameplay skill kind bought, set off by its event, and taken away again: what it does while owned and that
/// nothing of it stays once it is gone.
/// </summary>
public sealed class GameplaySkillsTests : GameTestRuntime
{
    private readonly GameplayActions hub;
    private readonly JobsActions jobsHub;
    private readonly PlayerSkillsManager skills;
    private readonly VirtualCurrencyManager currency;
    private readonly GameTimeManager clock;
    private readonly JobsSpawnManager delivery;
    private readonly PlayerExhaustionController fatigue;
    private readonly WeatherManager weather;
    /// <summary>
    /// The lambda handed to the server clock captures this field, so assigning a later value moves
    /// the time that timed skills see. The game clock is separate and is not affected.
    /// </summary>
    private DateTime now = new(2026, 3, 1, 12, 0, 0);

    public GameplaySkillsTests()
    {
        // The two hubs are made before the managers, and the skills manager comes last, once the
        // settings and the managers its skills act on are in place.
        hub = new SceneObject("hub").AddComponent<GameplayActions>();
        jobsHub = new SceneObject("jobs hub").AddComponent<JobsActions>();
        currency = new SceneObject("currency").AddComponent<VirtualCurrencyManager>();
        clock = new SceneObject("clock").AddComponent<GameTimeManager>();
        delivery = new SceneObject("delivery").AddComponent<JobsSpawnManager>();
        fatigue = new SceneObject("fatigue").AddComponent<PlayerExhaustionController>();
        weather = new SceneObject("weather").AddComponent<WeatherManager>();
        new SceneObject("server clock").AddComponent<ServerTimeManager>().DeviceClock = () => now;
        new SceneObject("player").AddComponent<PlayerManager>();
        // Uses the same type/city/name form that the job helper splits, so a job starting at this
        // string starts at a depot the company owns.
        new SceneObject("depots").AddComponent<DepotManager>().builtDepotsCollection.Add(new DepotProperties { buildLocation = "DEPOT/Fairhaven/Fairhaven Depot" });
        new SceneObject("hubs").AddComponent<TransportHubManager>();
        CargoSettings.Instance = new CargoSettings { cargosQualitiesCollection = [new() { name = "FRAGILE" }, new() { name = "URGENT" }] };
        // No tiers are set up here, so points are the only price. Where an entry gives no numbers,
        // the skill type's defaults apply, and the expected 500, 0.1 and 10 further down rest on
        // them.
        PlayerSkillSettings.Instance = new PlayerSkillSettings
        {
            skills =
            [
                new() { kind = nameof(DailyMoneyAddPlayerSkill), uniqueID = "income" },
                new() { kind = nameof(BeginCargoJobWithProgressOnCargoJobMultiplier), uniqueID = "head start" },
                new() { kind = nameof(IncreaseCargoJobRewardForTimeOfDayPlayerSkill), uniqueID = "night" },
                new() { kind = nameof(IncreaseCargoJobRewardForWeatherConditionsPlayerSkill), uniqueID = "storm", targetWeatherTypes = [WeatherTypeState.WeatherType.ThunderStormOrSnowStormWinterOnly] },
                new() { kind = nameof(IncreaseCargoJobRewardOwningDepotJobsPlayerSkill), uniqueID = "home depot" },
                new() { kind = nameof(IncreaseCargoPropertiesPlayerSkill), uniqueID = "fragile", targetCargoQuality = "FRAGILE", moneyAdditionModifier = 0.2f },
                new() { kind = nameof(IncreaseSoloContractCargoJobRewardPlayerSkill), uniqueID = "solo" },
                new() { kind = nameof(IncreaseTruckMaxSpeedPlayerSkill), uniqueID = "speed" },
                new() { kind = nameof(StopFuelConsumptionDrivingTrailerPlayerSkill), uniqueID = "fuel", cargoTypes = ["Grain"], trailerType = ["HOPPER"] },
                new() { kind = nameof(StopPlayerExhaustionByTimeOfDayPlayerSkill), uniqueID = "night owl" },
                new() { kind = nameof(CargoDeliveryTimedPlayerSkill), uniqueID = "timed", cargoQualityCollection = ["URGENT"], skillEffectsActiveHoursDuration = 8,
                    flagsToSet = [Flag.NO_FINES_FOR_CRAHING_CARS], valuesToUnlock = [Value.FINES_DECREASE] },
                new() { kind = nameof(DecreaseAICarsCountPlayerSkill), uniqueID = "quiet roads", cargoQualityCollection = ["URGENT"], aiCarCountDecreaseMultiplier = 0.3f },
            ],
        };
        skills = new SceneObject("skills").AddComponent<PlayerSkillsManager>();
        // The only entry for this value: it reads 0 while locked and 0.25 while the timed skill
        // runs.
        skills.skillValues.skillValues = [new() { valueName = Value.FINES_DECREASE, unlockedValue = 0.25f }];
        // Enough for the one or two skills that a test buys.
        skills.SkillPoints = 20;
    }

    /// <summary>
    /// The start must have three parts separated by slashes, and the first must name a
    /// KeyLocationType or Enum.Parse throws. By default the job starts at a depot the company does
    /// not own and carries Grain in a HOPPER trailer, the pair that the fuel skill looks for.
    /// </summary>
    private static CargoJob Job(CargoJob.JobType type = CargoJob.JobType.CARGO, string start = "DEPOT/Ashford/Ashford Depot", params string[] qualities)
    {
        var parts = start.Split('/');
        var job = new CargoJob { CargoJobType = type, StartKeyLocationData = new KeyLocationData { locationType = Enum.Parse<KeyLocationData.KeyLocationType>(parts[0]), cityName = parts[1], uniqueName = parts[2] } };
        job.Qualities.AddRange(qualities);
        job.Cargo = new CargoProperties { cargoType = "Grain" };
        job.Trailer = new TrailerProperties { trailerType = "HOPPER" };
        return job;
    }

    /// <summary>
    /// Sums what one skill has added to a job, and is 0 when it added nothing. Because it is a sum,
    /// a skill applied twice shows up as 0.2 instead of 0.1 and fails the exact comparisons.
    /// </summary>
    private static float Additions(CargoJob job, string skill) => job.MoneyRewardModifiersByPlayerSkill.Where(a => a.SkillID == skill).Sum(a => a.AdditionMultiplier);

    /// <summary>
    /// Per kind: the skill's ID, what sets it off and whether it then did what it does (true) or left things as they
    /// were (false), checked while the skill is owned and again after it is taken away.
    /// </summary>
    public static TheoryData<string, string> Kinds => new()
    {
        { "income", "pays at its hour only" },
        { "head start", "gives a head start once per job" },
        { "night", "adds to jobs begun at night" },
        { "storm", "adds to jobs begun in its weather" },
        { "home depot", "adds to jobs starting at the company's depot" },
        { "fragile", "adds to jobs of its quality and raises the quality's odds" },
        { "solo", "adds to ordinary contracts" },
        { "speed", "raises the truck's top speed" },
        { "fuel", "stops fuel use for its cargo in its trailer" },
        { "night owl", "stops fatigue at night" },
    };

    /// <summary>
    /// The probe runs twice on the same managers, so it has to set up its own starting state each
    /// time. The description serves only as the message of a failed assertion.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_skill_kind_acts_on_its_event_while_owned_and_not_once_taken_away(string id, string what)
    {
        skills.AddSkill(id);
        Assert.True(skills.HasSkill(id), what);
        Assert.True(Acts(id), what + " while owned");
        skills.RemoveSkill(id);
        Assert.False(Acts(id), what + " after it is taken away");
    }

    /// <summary>
    /// Returns true only when the skill's whole effect is seen, including the cases it must leave
    /// alone. Assertions inside a case hold whether or not the skill is owned.
    /// </summary>
    private bool Acts(string id)
    {
        switch (id)
        {
            case "income":
                {
                    // The balance is compared with its value at the start of this call, since the
                    // first run has already paid out. Hour 11 must pay nothing in either run, and
                    // hour 12 pays 500 only while the skill is owned.
                    var before = currency.Money;
                    hub.NotifyGameTimeHourChanged(11);
                    var offHour = currency.Money != before;
                    hub.NotifyGameTimeHourChanged(12);
                    Assert.False(offHour);
                    return currency.Money == before + 500;
                }
            case "head start":
                {
                    // Both figures are set here so that each run starts from zero whatever the
                    // previous one left. The total is cleared again before the repeated start, so
                    // any second gift would show.
                    delivery.MaxAllowedLawfullDrivingMultiplier = 0.4f;
                    delivery.CurrentJobLawfullDrivingTotalMultiplier = 0f;
                    var job = Job();
                    jobsHub.NotifyOnCargoJobBegan(job);
                    var first = delivery.CurrentJobLawfullDrivingTotalMultiplier;
                    // Beginning the same job again within one ownership gives nothing more; once it has ended it may.
                    delivery.CurrentJobLawfullDrivingTotalMultiplier = 0f;
                    jobsHub.NotifyOnCargoJobBegan(job);
                    Assert.Equal(0f, delivery.CurrentJobLawfullDrivingTotalMultiplier);
                    jobsHub.NotifyOnCargoJobFinished(job);
                    jobsHub.NotifyOnCargoJobBegan(job);
                    return first == 0.1f && delivery.CurrentJobLawfullDrivingTotalMultiplier == 0.1f;
                }
            case "night":
                {
                    // The skill reads the clock at the moment a job begins, so setting the
                    // property is enough and no time-of-day event is raised.
                    clock.CurrentTimeOfDay = TimeOfDay.DAY;
                    var day = Job();
                    jobsHub.NotifyOnCargoJobBegan(day);
                    clock.CurrentTimeOfDay = TimeOfDay.NIGHT;
                    var night = Job();
                    jobsHub.NotifyOnCargoJobBegan(night);
                    // The same job begins twice and must still carry a single share of 0.1.
                    jobsHub.NotifyOnCargoJobBegan(night);
                    return Additions(day, id) == 0f && Additions(night, id) == 0.1f;
                }
            case "storm":
                {
                    // The sunny job begins before the weather turns and must still have nothing
                    // once the storm is there: the weather at a job's start decides.
                    weather.ControllerOfWeatherType.SwitchToNextWeatherTypeState(new WeatherTypeState { type = WeatherTypeState.WeatherType.Sunny }, true);
                    var sunny = Job();
                    jobsHub.NotifyOnCargoJobBegan(sunny);
                    weather.ControllerOfWeatherType.SwitchToNextWeatherTypeState(new WeatherTypeState { type = WeatherTypeState.WeatherType.ThunderStormOrSnowStormWinterOnly }, true);
                    var storm = Job();
                    jobsHub.NotifyOnCargoJobBegan(storm);
                    return Additions(sunny, id) == 0f && Additions(storm, id) == 0.1f;
                }
            case "home depot":
                {
                    // Both jobs start at a depot, so the match has to be on the particular depot
                    // and not on the kind of place. This skill acts when a job is generated, not
                    // when it begins.
                    var away = Job();
                    var home = Job(start: "DEPOT/Fairhaven/Fairhaven Depot");
                    jobsHub.NotifyOnCargoJobGenerated(away);
                    jobsHub.NotifyOnCargoJobGenerated(home);
                    return Additions(away, id) == 0f && Additions(home, id) == 0.1f;
                }
            case "fragile":
                {
                    var plain = Job(qualities: "URGENT");
                    var fragile = Job(qualities: "FRAGILE");
                    jobsHub.NotifyOnCargoJobGenerated(plain);
                    jobsHub.NotifyOnCargoJobGenerated(fragile);
                    // The raised odds are kept on the shared quality settings and not on a job, so
                    // they are read from there. The 0.2 comes from the catalogue entry, the 0.1
                    // from the skill's default.
                    var odds = CargoSettings.Instance.GetCargoQualityDataByName("FRAGILE")!.OccurenceProbabilityIncreaseByPlayerSkill;
                    return Additions(plain, id) == 0f && Additions(fragile, id) == 0.2f && odds == 0.1f;
                }
            case "solo":
                {
                    var contract = Job();
                    // Differs from the contract only in its type, so the type alone must keep the
                    // share away.
                    var daily = Job(CargoJob.JobType.DAILY);
                    jobsHub.NotifyOnCargoJobGenerated(contract);
                    jobsHub.NotifyOnCargoJobGenerated(daily);
                    return Additions(contract, id) == 0.1f && Additions(daily, id) == 0f;
                }
            case "speed":
                // No event is needed: the manager offers the addition for as long as the skill is
                // owned.
                return skills.TruckMaxSpeedAddition == 10f;
            case "fuel":
                {
                    var other = Job();
                    // The trailer still matches, so the cargo alone must rule this job out. Asking
                    // with no job at all gives false and does not throw.
                    other.Cargo = new CargoProperties { cargoType = "Steel" };
                    return skills.ShouldStopFuelConsumption(Job()) && !skills.ShouldStopFuelConsumption(other) && !skills.ShouldStopFuelConsumption(null);
                }
            case "night owl":
                {
                    // The clock and the event are changed together so that they agree, whichever
                    // of them the skill consults.
                    clock.CurrentTimeOfDay = TimeOfDay.NIGHT;
                    hub.NotifyTimeOfDayChanged(TimeOfDay.NIGHT);
                    var atNight = fatigue.ShouldStopExhaustByPlayerSkill;
                    clock.CurrentTimeOfDay = TimeOfDay.DAWN;
                    hub.NotifyTimeOfDayChanged(TimeOfDay.DAWN);
                    var atDawn = fatigue.ShouldStopExhaustByPlayerSkill;
                    // Back to night, which shows that the stop can start again after a dawn. It
                    // also leaves the stop in force when the caller takes the skill away, so the
                    // removal has something to clear.
                    clock.CurrentTimeOfDay = TimeOfDay.NIGHT;
                    hub.NotifyTimeOfDayChanged(TimeOfDay.NIGHT);
                    return atNight && !atDawn && fatigue.ShouldStopExhaustByPlayerSkill;
                }
        }
        // A row added to the list of kinds without a case here fails loudly.
        throw new ArgumentException(id);
    }

    [Fact]
    public void Two_reward_skills_add_their_shares_to_one_job_each_on_its_base_money()
    {
        skills.AddSkills(["solo", "home depot"]);
        // An ordinary contract from the company's own depot, so both skills apply to it.
        var job = Job(start: "DEPOT/Fairhaven/Fairhaven Depot");
        jobsHub.NotifyOnCargoJobGenerated(job);
        // Sorted by ID, so the test does not depend on which skill was applied first.
        Assert.Equal([("solo", 0.1f), ("home depot", 0.1f)], job.MoneyRewardModifiersByPlayerSkill.Select(a => (a.SkillID, a.AdditionMultiplier)).OrderByDescending(a => a.SkillID));
        // Each share is worked out on the base money: 0.1 * 1000 = 100. Compounding would give the
        // second one 110.
        Assert.Equal(100, job.MoneyRewardModifiersByPlayerSkill[0].CalculateMoneyAddition(1000f));
    }

    [Fact]
    public void The_timed_skill_runs_for_its_hours_after_a_delivery_of_its_quality_and_a_later_one_moves_the_end()
    {
        skills.AddSkill("timed");
        // A delivery without the listed quality must not start the effect.
        jobsHub.NotifyOnCargoJobFinished(Job(qualities: "FRAGILE"));
        Runtime.Step(1);
        Assert.False(skills.IsFlagSet(Flag.NO_FINES_FOR_CRAHING_CARS));

        jobsHub.NotifyOnCargoJobFinished(Job(qualities: "URGENT"));
        // The effect starts inside the finished-job event, so no frame is stepped before this
        // check.
        Assert.True(skills.IsFlagSet(Flag.NO_FINES_FOR_CRAHING_CARS));
        Assert.Equal(0.25f, skills.GetValue(Value.FINES_DECREASE));
        // The first delivery at 12:00 sets the end to 20:00. The second at 14:00 moves it to
        // 22:00, and having URGENT among its qualities is enough.
        now = now.AddHours(2);
        jobsHub.NotifyOnCargoJobFinished(Job(CargoJob.JobType.CARGO, "DEPOT/Ashford/Ashford Depot", "URGENT", "FRAGILE"));
        // This is 21:59:59, well past the first end, so the flag can only still be set because the
        // end was moved.
        now = now.AddHours(8).AddSeconds(-1);
        Runtime.Step(1);
        Assert.True(skills.IsFlagSet(Flag.NO_FINES_FOR_CRAHING_CARS));
        // The end time itself ends it.
        now = now.AddSeconds(1);
        // The end is noticed when a frame runs, not when the clock value changes.
        Runtime.Step(1);
        Assert.False(skills.IsFlagSet(Flag.NO_FINES_FOR_CRAHING_CARS));
        Assert.Equal(0f, skills.GetValue(Value.FINES_DECREASE));
    }

    [Fact]
    public void Timed_skills_taken_away_while_running_end_their_flags_values_and_thinner_traffic()
    {
        // Both skills answer to the URGENT quality, so one delivery sets them both running.
        skills.AddSkills(["timed", "quiet roads"]);
        jobsHub.NotifyOnCargoJobFinished(Job(qualities: "URGENT"));
        // The configured 0.3 is itself the factor applied to the car count, not an amount taken
        // off 1.
        Assert.Equal(0.3f, skills.AICarsCountMultiplier);
        Assert.True(skills.IsFlagSet(Flag.NO_FINES_FOR_CRAHING_CARS));

        // Neither the clock nor a frame moves before the checks, so the removal itself must end
        // the effects. A multiplier of 1 means ordinary traffic.
        skills.ResetAllSkills();
        Assert.Equal(1f, skills.AICarsCountMultiplier);
        Assert.False(skills.IsFlagSet(Flag.NO_FINES_FOR_CRAHING_CARS));
        Assert.Equal(0f, skills.GetValue(Value.FINES_DECREASE));
    }
}
