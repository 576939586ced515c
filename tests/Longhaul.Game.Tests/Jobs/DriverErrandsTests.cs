using Longhaul.Company;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Game.Tests.Core;
using Longhaul.Gui;
using Longhaul.Jobs;
using Longhaul.Progression;
using Longhaul.Services;
using Longhaul.World;
using static Longhaul.World.RandomEventSettings;

namespace Longhaul.Game.Tests.Jobs;

/// <summary>
/// Sending hired drivers off on a contract with what befalls them on the way, following it in server time, telling the
/// player when they are back and paying it once.
/// </summary>
public sealed class DriverErrandsTests : GameTestRuntime
{
    private DateTime now = new(2026, 3, 1, 12, 0, 0);
    private readonly JobsManager boards;
    private readonly TruckDriversManager drivers;
    private readonly VirtualCurrencyManager currency;
    private readonly List<string> finished = new();

    public DriverErrandsTests()
    {
        new SceneObject("actions").AddComponent<GameplayActions>();
        new SceneObject("company hub").AddComponent<CompanyActions>().OnErrandFinish += e => finished.Add(e.Name);
        new SceneObject("clock").AddComponent<ServerTimeManager>().DeviceClock = () => now;
        currency = new SceneObject("currency").AddComponent<VirtualCurrencyManager>();
        var company = new SceneObject("company").AddComponent<PlayerCompanyManager>();
        company.playerCompanyUnlocked = true;
        drivers = new SceneObject("drivers").AddComponent<TruckDriversManager>();
        boards = new SceneObject("boards").AddComponent<JobsManager>();
        CargoSettings.Instance = new CargoSettings { driversSoftCurrencyRewardMultiplier = 2f };
        CompanyDriversSettings.Instance = new CompanyDriversSettings
        {
            speedStatEffectOnTime = AnimationCurve.Constant(0f, 1f, 0.25f),
            companyDriverJobRewardCutToSkillRating = AnimationCurve.Constant(0f, 1f, 0.5f),
        };
        // No driver events unless a test authors some.
        RandomEventSettings.Instance = new RandomEventSettings();
    }

    private TruckDriver Hire(float carefulness = 0.5f)
    {
        var driver = new TruckDriver { currentTruckDriverData = new TruckDriverData { carefulness = carefulness } };
        drivers.EmployedTruckDrivers.Add(driver);
        return driver;
    }

    private static CargoJob Contract(float miles = 300f) =>
        new() { CargoJobType = CargoJob.JobType.COMPANY_DRIVER_CARGO, JobRewardMoney = 1000, JobCompanyRewardXP = 40, JobDistanceInMiles = miles };

    private static readonly CompanyDriverRandomEvent FlatTyre = new() { localizedName = "FLAT", moneyChange = -150, deliveryTimeChange = 20f };
    private static readonly CompanyDriverRandomEvent Tip = new() { localizedName = "TIP", moneyChange = 200, deliveryTimeChange = -5f };

    /// <summary>The drivers' events of the settings, and the chance of one per draw before the driver's carefulness.</summary>
    private static void DriverEvents(float chance, params CompanyDriverRandomEvent[] events)
    {
        RandomEventSettings.Instance = new RandomEventSettings { driverRandomEventDistanceInterval = 500f, companyDriversRandomEvents = events.ToList() };
        CompanyDriversSettings.Instance.driverRandomEventProbability = chance;
    }

    /// <summary>Sends a new driver off on the job for an hour and returns the confirmed errand.</summary>
    private CargoJobErrandData Send(CargoJob job, float carefulness = 0.2f, params CompanyDriverRandomEvent[] metBefore)
    {
        var driver = Hire(carefulness);
        var errand = boards.GetJobErrandForDriver(job, driver, 3600f);
        errand.assignedRandomEvents.AddRange(metBefore);
        driver.SetCurrentErrand(errand);
        boards.ConfirmJobErrand(errand, driver, job);
        return errand;
    }

    public static TheoryData<string, float, float, float, string[], string[], string[]> Draws => new()
    {
        // A chance above one meets an event at every draw: one draw per 500 miles, a part stretch counting whole.
        { "a job of no miles has no draw", 0f, 0.2f, 1.5f, ["FLAT"], [], [] },
        { "one mile is one draw", 1f, 0.2f, 1.5f, ["FLAT"], [], ["FLAT"] },
        { "1,001 miles are three draws", 1001f, 0.2f, 1.5f, ["FLAT"], [], ["FLAT", "FLAT", "FLAT"] },
        { "exactly 1,000 miles are two", 1000f, 0.2f, 1.5f, ["FLAT"], [], ["FLAT", "FLAT"] },
        // The draws follow what the errand met before, and an event of no weight is not picked while another has one.
        { "drawn events follow those already there", 600f, 0.2f, 1.5f, ["ZERO", "FLAT"], ["TIP"], ["TIP", "FLAT", "FLAT"] },
        // The fully careful driver meets nothing; so does any driver when the chance is none.
        { "a fully careful driver meets nothing", 1001f, 1f, 1.5f, ["FLAT"], [], [] },
        { "no chance, no events", 1001f, 0.2f, 0f, ["FLAT"], [], [] },
        { "draws with no events to pick add nothing", 1001f, 0.2f, 1.5f, [], [], [] },
    };

    [Theory]
    [MemberData(nameof(Draws))]
    public void Sending_drivers_off_draws_the_events_they_meet_on_the_way(string description, float miles, float carefulness, float chance,
        string[] events, string[] before, string[] met)
    {
        var byName = new[] { FlatTyre, Tip, new CompanyDriverRandomEvent { localizedName = "ZERO", occurenceProbability = 0f } }.ToDictionary(e => e.Name);
        DriverEvents(chance, events.Select(e => byName[e]).ToArray());
        var errand = Send(Contract(miles), carefulness, before.Select(e => byName[e]).ToArray());
        Assert.True(met.SequenceEqual(errand.AssignedRandomEvents.Select(e => e.Name)), description + ": " + string.Join(",", errand.AssignedRandomEvents.Select(e => e.Name)));
    }

    public static TheoryData<float, bool, float> StatEffects => new()
    {
        // The default effect: nothing up to 0.2, a whole one at 1, and on past it above.
        { 0f, false, 0f }, { 0.2f, false, 0f }, { 0.6f, false, 0.5f }, { 1f, false, 1f }, { 1.4f, false, 1.5f },
        // Inverted: a careful driver meets no events, a careless one every one the chance allows.
        { 1f, true, 0f }, { 0.2f, true, 1f }, { 0f, true, 1f },
    };

    [Theory]
    [MemberData(nameof(StatEffects))]
    public void A_drivers_stat_turns_into_its_effect(float stat, bool inverse, float effect) =>
        Assert.Equal(effect, new CompanyDriversSettings.DriverStatisticEffect().GetEffectValueForStatValue(stat, inverse), 5);

    [Fact]
    public void The_events_met_change_the_time_in_minutes_and_the_money_before_the_companys_share()
    {
        DriverEvents(1.5f, FlatTyre);
        var errand = Send(Contract(1001f), metBefore: Tip);
        // Tip, then three flat tyres: 3 x 20 - 5 minutes more than the 2,700 s the driver's speed leaves of the hour;
        // the money twice 1,000 with 200 - 3 x 150 added, of which the company keeps half.
        Assert.Equal(2700f + 55f * 60f, errand.TimeLimit);
        Assert.Equal((2000f + 200f - 450f) * 0.5f, errand.FinalSoftCurrencyReward);
    }

    [Fact]
    public void Events_that_take_more_than_the_whole_time_leave_the_errand_a_second_long()
    {
        DriverEvents(1.5f, new CompanyDriverRandomEvent { localizedName = "SHORTCUT", deliveryTimeChange = -100f });
        var errand = Send(Contract());
        Assert.True(errand.timeLimit < 1f);
        Assert.Equal(1f, errand.TimeLimit);
    }

    [Fact]
    public void The_player_is_told_once_per_drivers_record_when_an_errand_reaches_its_end()
    {
        var notifications = new SceneObject("notifications").AddComponent<NotificationsManager>();
        var reached = new List<string>();
        CompanyActions.Instance!.OnErrandReachedEnd += e => reached.Add(e.Name);
        DriverEvents(0f);
        var errand = Send(Contract());
        // A convoy's second driver holds a copy of the same errand after a load.
        var copy = new CargoJobErrandData { errandIdentifier = errand.Name, startTime = errand.startTime, timeLimit = errand.timeLimit, isDirty = true };
        errand.RefreshErrandProgress();
        Assert.Empty(notifications.PendingNotifications);

        now = now.AddSeconds(errand.TimeLimit);
        errand.RefreshErrandProgress();
        errand.RefreshErrandProgress();
        copy.RefreshErrandProgress();
        Assert.Equal([errand.Name, errand.Name], reached);
        Assert.Equal([errand.Name, errand.Name], notifications.PendingNotifications.Select(n => n.UseNotificationName ? n.NotificationName : ""));
        Assert.All(notifications.PendingNotifications, n => Assert.Equal((true, "COMPANY_MANAGEMENT_ERRANDS"), (n.UseTabName, n.TabName)));
        // Each notification is a record of its own: the settings' record keeps no errand's name.
        Assert.False(NotificationSettings.Instance.DriverCargoJobErrandCompletedNotificationData.UseNotificationName);
    }

    public static TheoryData<float, bool, long> Claims => new()
    {
        { 2500.9f, true, 2500 },
        // Past the 32-bit range the pay stops at its top; below nothing it pays nothing.
        { 3.9e9f, true, int.MaxValue },
        { -800f, true, 0 },
        // An errand still under way pays nothing.
        { 2500f, false, 0 },
    };

    [Theory]
    [MemberData(nameof(Claims))]
    public void A_finished_errand_pays_once_and_frees_every_driver_on_it(float money, bool isFinished, long paid)
    {
        var errand = new CargoJobErrandData(Contract(), null, 60f) { FinalSoftCurrencyReward = money, FinalCompanyExperienceReward = 25f, IsFinished = isFinished };
        var (first, second) = (Hire(), Hire());
        first.SetCurrentErrand(errand);
        second.SetCurrentErrand(new CargoJobErrandData { errandIdentifier = errand.Name, isDirty = true });
        var before = currency.Money;
        boards.ClaimRewardForErrand(errand);
        boards.ClaimRewardForErrand(errand);
        Assert.Equal(paid, currency.Money - before);
        Assert.Equal(isFinished, !first.IsRunningAnErrand && !second.IsRunningAnErrand);
        Assert.Equal(isFinished ? [errand.Name] : [], finished);
    }

    [Fact]
    public void Running_errands_are_listed_once_each_in_the_order_of_their_drivers()
    {
        var convoy = new CargoJobErrandData(Contract(), null, 60f);
        var alone = new CargoJobErrandData(Contract(), null, 60f);
        Hire().SetCurrentErrand(alone);
        Hire().SetCurrentErrand(convoy);
        Hire().SetCurrentErrand(new CargoJobErrandData { errandIdentifier = convoy.Name, isDirty = true });
        Hire().SetCurrentErrand(new CargoJobErrandData());
        Assert.Equal([alone.Name, convoy.Name], boards.GetRunningErrandsCollection().Select(e => e.Name));
    }
}
