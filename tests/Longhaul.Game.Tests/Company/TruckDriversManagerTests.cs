/*
 * Runs the drivers' manager against a clock that the tests move by hand. The constructor builds
 * the scene objects, feeds the now field to ServerTimeManager as its device clock and collects the
 * names of ended errands in reached. A test employs a driver, sets now forward or back, calls the
 * manager's update itself and reads the roster, the stamps and the money. Time passes only when
 * now is assigned, so results do not depend on how long a test takes.
 */
using Longhaul.Company;
using Longhaul.Composition;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Game.Tests.Core;
using Longhaul.Game.Tests.Save;
using Longhaul.Jobs;
using Longhaul.Progression;
using Longhaul.Services;

namespace Longhaul.Game.Tests.Company;

/// <summary>The drivers' roster over the clock: idle days, errands that run on and end across a restart, hiring and firing.</summary>
public sealed class TruckDriversManagerTests : GameTestRuntime
{
    private static readonly DateTime Start = new(2026, 3, 1, 12, 0, 0);
    /// <summary>
    /// The clock's delegate captures this field, not its value, so assigning it changes the time
    /// for the code under test at once.
    /// </summary>
    private DateTime now = Start;
    private readonly TruckDriversManager drivers;
    private readonly JobsManager boards;
    private readonly VirtualCurrencyManager currency;
    private readonly List<string> reached = new();

    public TruckDriversManagerTests()
    {
        new SceneObject("actions").AddComponent<GameplayActions>();
        new SceneObject("company actions").AddComponent<CompanyActions>().OnErrandReachedEnd += e => reached.Add(e.Name);
        new SceneObject("clock").AddComponent<ServerTimeManager>().DeviceClock = () => now;
        currency = new SceneObject("currency").AddComponent<VirtualCurrencyManager>();
        new SceneObject("company").AddComponent<PlayerCompanyManager>().playerCompanyUnlocked = true;
        drivers = new SceneObject("drivers").AddComponent<TruckDriversManager>();
        boards = new SceneObject("boards").AddComponent<JobsManager>();
        // Points of a hundred lost per idle day: 8 is 0.08 for a driver with a truck, 12 is 0.12
        // for one without.
        CompanyDriversSettings.Instance = new CompanyDriversSettings { idleDriverSatisfactionDelta = 8, trucklessIdleDriverSatisfactionDelta = 12 };
    }

    /// <summary>
    /// Puts the driver straight on the employed list, without going through hiring. The default is
    /// an owner-operator, so tests that don't concern trucks need not supply one.
    /// </summary>
    private TruckDriver Employ(bool ownerOperator = true, float satisfaction = 0.5f)
    {
        var driver = new TruckDriver();
        driver.SetupTruckDriver(new TruckDriverProperties(), new TruckDriverData { satisfaction = satisfaction, isOwnerOperatorDriver = ownerOperator });
        drivers.EmployedTruckDrivers.Add(driver);
        return driver;
    }

    /// <summary>
    /// FinalSoftCurrencyReward is set after the constructor has run, so the pay is exactly the
    /// given money whatever the constructor worked out.
    /// </summary>
    private static CargoJobErrandData Errand(float seconds = 600f, int money = 900) =>
        new(new CargoJob { JobRewardMoney = money, JobDistanceInMiles = 120f }, null, seconds) { FinalSoftCurrencyReward = money };

    /// <summary>
    /// Columns: case, days passed, owner-operator, on an errand, satisfaction expected, days still
    /// uncharged. After 3.5 days three are charged, 3 × 0.08 = 0.24, and the stamp moves on by
    /// three days only, leaving 0.5 for later. Without a truck two days cost the same 0.24.
    /// </summary>
    public static TheoryData<string, double, bool, bool, float, double> IdleDays => new()
    {
        // An owner-operator always has a truck: 8 points a whole day, the half day left over kept for later.
        { "three and a half days", 3.5, true, false, 0.5f - 0.24f, 0.5 },
        { "less than a day costs nothing", 0.9, true, false, 0.5f, 0.9 },
        { "a company driver without a truck loses more", 2, false, false, 0.5f - 0.24f, 0 },
        // A clock set back gives nothing back: the stamp comes to now and the days count from there.
        { "a clock set back two days", -2, true, false, 0.5f, 0 },
        { "days out on an errand are not charged", 5, true, true, 0.5f, 5 },
    };

    [Theory]
    [MemberData(nameof(IdleDays))]
    public void Idle_drivers_lose_satisfaction_for_every_whole_day_of_the_clock(string description, double days, bool ownerOperator, bool onErrand,
        float satisfaction, double daysLeftUncharged)
    {
        // The errand lasts 1e9 seconds, over thirty years, so it is still under way after the five
        // days of its case.
        var driver = Employ(ownerOperator);
        if (onErrand) driver.SetCurrentErrand(Errand(seconds: 1e9f));
        // The first update only sets the starting stamp and charges nothing. A driver on an errand
        // gets no stamp, so the test writes one to prove that the days after it are not charged
        // either.
        drivers.UpdateDriversSatisfaction();
        Assert.Equal(onErrand ? 0 : Start.Ticks, driver.LastSatisfactionUpdateTime);
        if (onErrand) driver.LastSatisfactionUpdateTime = Start.Ticks;

        now = Start.AddDays(days);
        // Called twice at the same moment: if the stamp did not move with the charge, the second
        // call would take the same days again.
        drivers.UpdateDriversSatisfaction();
        drivers.UpdateDriversSatisfaction();
        Assert.True(MathF.Abs(satisfaction - driver.CurrentTruckDriverData.satisfaction) < 1e-5f, description + ": " + driver.CurrentTruckDriverData.satisfaction);
        Assert.Equal(daysLeftUncharged, TimeSpan.FromTicks(now.Ticks - driver.LastSatisfactionUpdateTime).TotalDays, 6);
    }

    [Fact]
    public void An_errand_saved_with_its_drivers_ends_while_the_game_is_closed_and_is_told_once_at_the_next_start()
    {
        var driver = Employ();
        var errand = Errand(seconds: 3600f);
        driver.AttachCargoJobErrand(errand);
        // A driver whose errand was claimed holds an empty record: it is no errand and never reaches an end.
        Employ().SetCurrentErrand(new CargoJobErrandData());
        now = Start.AddMinutes(10);
        drivers.UpdateDriversErrandsProgresses();
        Assert.Empty(reached);

        // Saved ten minutes into the hour. The loaded driver takes the first one's place in the
        // roster, so the manager ends the restored errand, not the one in memory.
        var loaded = SaveTestKit.RoundTrip(GameSavedTypes.Registry, driver);
        Assert.Equal((errand.Name, errand.StartTime, 3600f, 900f, true), (loaded.CurrentJobErrand!.Name, loaded.CurrentJobErrand.StartTime,
            loaded.CurrentJobErrand.TimeLimit, loaded.CurrentJobErrand.FinalSoftCurrencyReward, loaded.IsRunningAnErrand));
        drivers.EmployedTruckDrivers[0] = loaded;

        now = Start.AddHours(5);
        // Two updates after the end, yet one name in reached: an errand already finished is not
        // announced again.
        drivers.UpdateDriversErrandsProgresses();
        drivers.UpdateDriversErrandsProgresses();
        Assert.Equal([errand.Name], reached);
        Assert.True(loaded.CurrentJobErrand.IsFinished);
        Assert.True(SaveTestKit.RoundTrip(GameSavedTypes.Registry, loaded).CurrentJobErrand!.IsFinished);
    }

    [Fact]
    public void Hiring_moves_the_offered_driver_and_an_index_off_the_list_hires_nobody()
    {
        var (first, second) = (new TruckDriver(), new TruckDriver());
        drivers.TruckDriversToEmploy.AddRange([first, second]);
        // Two drivers are on offer, so index 2 is just past the end. Later, hiring index 1
        // shortens the list to one, which puts the repeated call with 1 off the end as well.
        drivers.HireTruckDriver(2);
        drivers.HireTruckDriver(-1);
        Assert.Empty(drivers.EmployedTruckDrivers);
        drivers.HireTruckDriver(1);
        drivers.HireTruckDriver(1);
        Assert.Equal([second], drivers.EmployedTruckDrivers);
        Assert.Equal([first], drivers.TruckDriversToEmploy);
    }

    /// <summary>
    /// Columns: case, on an errand, errand ended, driver fired, money paid.
    /// </summary>
    public static TheoryData<string, bool, bool, bool, long> Firings => new()
    {
        { "an idle driver goes", false, false, true, 0 },
        // Under way the errand and its pay would be lost: the driver stays until it is over.
        { "a driver still on an errand stays", true, false, false, 0 },
        // An ended errand is claimed first, so its pay reaches the company.
        { "a driver back from an errand is paid off first", true, true, true, 900 },
    };

    [Theory]
    [MemberData(nameof(Firings))]
    public void Firing_a_driver_never_loses_an_errand_or_its_pay(string description, bool onErrand, bool errandEnded, bool fired, long paid)
    {
        var driver = Employ();
        var errand = Errand();
        if (onErrand) driver.SetCurrentErrand(errand);
        // An hour is past the errand's 600 seconds. The refresh lets the errand notice its end
        // without the manager's update, so the claim is left to the firing.
        if (errandEnded)
        {
            now = Start.AddHours(1);
            errand.RefreshErrandProgress();
        }
        // Taken before the firing, so the difference is the pay of the claim alone.
        var money = currency.Money;
        Assert.Equal(fired, drivers.FireTruckDriver(0));
        Assert.Equal(fired ? [] : [driver], drivers.EmployedTruckDrivers);
        Assert.Equal(paid, currency.Money - money);
        Assert.False(drivers.FireTruckDriver(3), description);
    }

    [Fact]
    public void The_company_keeps_the_cut_of_each_driver_kind_from_its_own_curve()
    {
        // Constant curves take the skill rating out of the sum. The method returns what is left
        // after the curve's share: 1 − 0.1 = 0.9 and 1 − 0.4 = 0.6.
        CompanyDriversSettings.Instance.companyDriverJobRewardCutToSkillRating = AnimationCurve.Constant(0f, 1f, 0.1f);
        CompanyDriversSettings.Instance.ownerOperatorJobRewardCutToSkillRating = AnimationCurve.Constant(0f, 1f, 0.4f);
        Assert.Equal(0.9f, CargoJobErrandData.GetDriverRewardCutPercentage(Employ(ownerOperator: false)), 5);
        Assert.Equal(0.6f, CargoJobErrandData.GetDriverRewardCutPercentage(Employ(ownerOperator: true)), 5);
    }
}
