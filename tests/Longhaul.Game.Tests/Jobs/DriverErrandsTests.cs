using Longhaul.Company;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Game.Tests.Core;
using Longhaul.Jobs;
using Longhaul.Progression;
using Longhaul.Services;

namespace Longhaul.Game.Tests.Jobs;

/// <summary>Sending hired drivers off on a contract, following it in server time and paying it once when they are back.</summary>
public sealed class DriverErrandsTests : GameTestRuntime
{
    DateTime now = new(2026, 3, 1, 12, 0, 0);
    readonly JobsManager boards;
    readonly TruckDriversManager drivers;
    readonly VirtualCurrencyManager currency;
    readonly List<string> finished = new();

    public DriverErrandsTests()
    {
        var actions = new SceneObject("actions").AddComponent<GameplayActions>();
        actions.OnErrandFinish += e => finished.Add(e.Name);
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
            ownerOperatorJobRewardCutToSkillRating = AnimationCurve.Constant(0f, 1f, 0.5f),
        };
    }

    TruckDriver Hire()
    {
        var driver = new TruckDriver();
        drivers.EmployedTruckDrivers.Add(driver);
        return driver;
    }

    static CargoJob Contract() => new() { CargoJobType = CargoJob.JobType.COMPANY_DRIVER_CARGO, JobRewardMoney = 1000, JobCompanyRewardXP = 40, JobDistanceInMiles = 300f };

    [Fact]
    public void Sending_drivers_off_fixes_the_time_and_the_companys_share_and_takes_the_job_off_the_drivers_boards()
    {
        var job = Contract();
        boards.companyDriversCityJobsCollection = [new JobsManager.CityJobs { cargoJobsCollection = [job] }];
        var driver = Hire();
        var errand = boards.GetJobErrandForDriver(job, driver, 3600f);
        driver.SetCurrentErrand(errand);
        boards.ConfirmJobErrand(errand, driver, job);
        Assert.Empty(boards.GetCompanyDriversCargoJobsCollection());
        // A quarter of the hour saved by the driver's speed; twice the money, half of it the company's.
        Assert.Equal((2700f, 1000f, 40f), (errand.TimeLimit, errand.FinalSoftCurrencyReward, errand.FinalCompanyExperienceReward));
        Assert.False(errand.IsFinished);
        now = now.AddSeconds(2700);
        errand.RefreshErrandProgress();
        Assert.True(errand.IsFinished);
        Assert.Equal(1f, errand.CurrentProgress);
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
