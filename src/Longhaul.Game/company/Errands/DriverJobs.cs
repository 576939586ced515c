using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Jobs;
using Longhaul.Progression;
using Longhaul.Save;
using Longhaul.Services;
using Longhaul.Trucks;

namespace Longhaul.Company;

/// <summary>
/// The hired drivers' side of the jobs: sending drivers off on a contract and paying it when they are back, how many
/// trips, miles and seconds a job takes a driver, and what a driver brings in on it.
/// </summary>
public static class DriverJobs
{
    public static CargoJobErrandData GetJobErrandForDriver(this JobsManager jobs, CargoJob job, TruckDriver driver, float timeLimitInSeconds) =>
        new(job, driver, timeLimitInSeconds);

    /// <summary>Sends the drivers off: the errand takes the driver's modifiers and the job leaves the drivers' boards.</summary>
    public static void ConfirmJobErrand(this JobsManager jobs, CargoJobErrandData errand, TruckDriver driver, CargoJob job)
    {
        errand.ApplyErrandModifiers(driver);
        jobs.RemoveCompanyDriverCargoJob(job);
        if (CompanyActions.Instance != null) CompanyActions.Instance.NotifyOnCreateNewErrand(errand);
        if (GameDynamicActions.Instance != null) GameDynamicActions.Instance.NotifyOnSendDriverOnContractDeliveryEvent();
    }

    /// <summary>
    /// Pays a finished errand once: its money, held inside the 32-bit range and never below nothing, and its company
    /// experience. Claiming ends the errand for its drivers, so a second claim of the same errand pays nothing.
    /// </summary>
    public static void ClaimRewardForErrand(this JobsManager jobs, CargoJobErrandData? errand)
    {
        if (errand is not { IsFinished: true, IsDirty: true }) return;
        var money = (int)Math.Clamp(Math.Truncate((double)errand.FinalSoftCurrencyReward), 0d, int.MaxValue);
        var xp = MathF.Max(0f, errand.FinalCompanyExperienceReward);
        Log.Info("CARGO JOB PRIZE " + money);
        if (VirtualCurrencyManager.Instance != null) VirtualCurrencyManager.Instance.AddMoney(money, VirtualCurrencyManager.VirtualCurrencyAddType.DRIVER_JOBS);
        if (PlayerCompanyManager.Instance != null) PlayerCompanyManager.Instance.AddXP(xp);
        jobs.FinalizeErrand(errand);
        errand.Clear();
        if (CompanyActions.Instance != null) CompanyActions.Instance.NotifyOnErrandFinish(errand);
        if (GameDynamicActions.Instance != null) GameDynamicActions.Instance.NotifyOnFinishContractDeliveryEvent();
        if (GameSaveManager.Instance != null)
        {
            GameSaveManager.Instance.SaveManager(jobs);
            if (TruckDriversManager.Instance != null) GameSaveManager.Instance.SaveManager(TruckDriversManager.Instance);
        }
        if (GameStatisticsManager.Instance != null) GameStatisticsManager.Instance.SendStatistics(GameStatisticsManager.StatisticsType.COMPLETED_COMPANY_DELIVERIES);
    }

    /// <summary>Ends the errand for every driver contracted on it.</summary>
    public static void FinalizeErrand(this JobsManager jobs, CargoJobErrandData errand)
    {
        foreach (var driver in errand.GetContractedDrivers()) driver.FinishCurrentErrand();
    }

    /// <summary>The errands still running, each once, in the order of their drivers.</summary>
    public static List<CargoJobErrandData> GetRunningErrandsCollection(this JobsManager jobs)
    {
        var errands = new List<CargoJobErrandData>();
        if (TruckDriversManager.Instance == null) return errands;
        foreach (var driver in TruckDriversManager.Instance.GetBusyTruckDriversCollection())
            if (driver.CurrentJobErrand is { IsDirty: true } errand && errands.All(e => e.Name != errand.Name)) errands.Add(errand);
        return errands;
    }

    /// <summary>
    /// The trips a driver makes: a countable cargo one trip a piece; any other as many trailer loads as its amount
    /// needs, a load taking the trailer's capacity and what the way of loading adds. One trip without a load set-up or
    /// a trailer kind.
    /// </summary>
    public static int GetJobRoundCount(this JobsManager jobs, CargoJob job, TrailerProperties.CargoLoad load)
    {
        var setup = CompanyDriversSettings.Instance.CargoLoadSetups.GetElementByName(load.ToString());
        if (setup == null || job.Trailer == null || job.SizeData == null) return 1;
        if (job.SizeData.isCargoCountable) return Math.Max(1, job.SizeData.cargoAmount);
        var capacity = job.Trailer.trailerCapacity + CargoSettings.TruncateToInt(job.Trailer.trailerCapacity * setup.CargoLoadCapacityIncrease);
        return capacity <= 0 ? 1 : Math.Max(1, (int)Math.Ceiling(job.SizeData.cargoAmount / (double)capacity));
    }

    /// <summary>Miles a driver drives: the job's, and for several trips the way back empty between them.</summary>
    public static float GetTotalJobDriveDistance(this JobsManager jobs, CargoJob job, TrailerProperties.CargoLoad load)
    {
        var trips = jobs.GetJobRoundCount(job, load);
        return trips < 2 ? job.JobDistanceInMiles : (2 * trips - 1) * job.JobDistanceInMiles;
    }

    /// <summary>
    /// The stops a driver sleeps on the way: one each time the miles left run past what the driver drives without
    /// sleeping, so a trip within that range is driven without a stop.
    /// </summary>
    public static int GetDriverSleepCountForJob(this JobsManager jobs, CargoJob job, TruckDriver driver)
    {
        var between = driver.GetMaxDistanceWithoutSleeping();
        if (between <= 0f) return 0;
        return Math.Max(0, (int)Math.Ceiling(jobs.GetTotalJobDriveDistance(job, TrailerProperties.CargoLoad.REGULAR) / between) - 1);
    }

    /// <summary>The seconds a driver needs: the miles at the driver's speed, the sleep stops, less what the chosen pace saves.</summary>
    public static float GetJobDeliveryTimeForDriver(this JobsManager jobs, CargoJob job, TruckDriver driver, TruckDriverData.CargoDeliverySpeed speed,
        TrailerProperties.CargoLoad load)
    {
        var settings = CargoSettings.Instance;
        var drivers = CompanyDriversSettings.Instance;
        var v = settings.baseCompanyDriverTruckVelocityOverDistanceCurve.Evaluate(job.JobDistanceInMiles);
        var w = settings.baseDriverVelocityOverDriverSpeedStatCurve.Evaluate(driver.CurrentTruckDriverData.Speed);
        var pace = v * w * settings.driversJobDeliverySpeedMultiplier;
        var driving = pace > 0f ? jobs.GetTotalJobDriveDistance(job, load) / pace : 0f;
        var sleeping = jobs.GetDriverSleepCountForJob(job, driver) * drivers.DriverSleepDuration * 3600f;
        var reduction = drivers.CargoDeliverySpeedSetups.GetElementByName(speed.ToString())?.DeliveryTimeReduction ?? 0f;
        return (driving + sleeping) * (1f - reduction);
    }

    public static void SetCompanyDriverReward(this CargoJob job, TruckDriver driver) => job.CompanyDriverRewardMoney = job.CalculateMoneyRewardForDriver(driver);

    /// <summary>The money this driver brings in on the job, after the driver's cut and the company's and skills' modifiers.</summary>
    public static int CalculateMoneyRewardForDriver(this CargoJob job, TruckDriver driver)
    {
        var settings = CargoSettings.Instance;
        var data = driver.CurrentTruckDriverData;
        double m = job.JobRewardMoney;
        double s = settings.companyDriverStatsRewardModifierCurve.Evaluate(driver.GetTotalStatsPoints());
        double t = settings.companyDriverSatisfactionRewardModifierCurve.Evaluate(data.Satisfaction);
        double d = settings.companyDriverLevelRewardModifierCurve.Evaluate(data.Level);
        double c = settings.companyLevelRewardModifierCurve.Evaluate(PlayerCompanyManager.Instance != null ? PlayerCompanyManager.Instance.Level : 1);
        double k = job.GetCompanyDriverMoneyRewardModifierByPlayerSkill();
        return CargoJob.RoundMoney(CargoJob.Truncate(k * (c * (d * (t * (m - s * m)))) * settings.driversSoftCurrencyRewardMultiplier));
    }
}
