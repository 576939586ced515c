using Longhaul.Company;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Progression;
using Longhaul.Save;
using Longhaul.Services;

namespace Longhaul.Jobs;

// The player's side of the hired drivers' errands: sending drivers off on a contract and paying it when they are back.
public sealed partial class JobsManager
{
    public TruckDriversManager? DriverManager => TruckDriversManager.Instance;
    public CompanyDriversSettings DriverSettings => CompanyDriversSettings.Instance;

    public CargoJobErrandData GetJobErrandForDriver(CargoJob job, TruckDriver driver, float timeLimitInSeconds) => new(job, driver, timeLimitInSeconds);

    /// <summary>Sends the drivers off: the errand takes the driver's modifiers and the job leaves the drivers' boards.</summary>
    public void ConfirmJobErrand(CargoJobErrandData errand, TruckDriver driver, CargoJob job)
    {
        errand.ApplyErrandModifiers(driver);
        RemoveCompanyDriverCargoJob(job);
        if (GameplayActions.Instance != null) GameplayActions.Instance.NotifyOnCreateNewErrand(errand);
        if (GameDynamicActions.Instance != null) GameDynamicActions.Instance.NotifyOnSendDriverOnContractDeliveryEvent();
    }

    /// <summary>
    /// Pays a finished errand once: its money, held inside the 32-bit range and never below nothing, and its company
    /// experience. Claiming ends the errand for its drivers, so a second claim of the same errand pays nothing.
    /// </summary>
    public void ClaimRewardForErrand(CargoJobErrandData? errand)
    {
        if (errand is not { IsFinished: true, IsDirty: true }) return;
        var money = (int)Math.Clamp(Math.Truncate((double)errand.FinalSoftCurrencyReward), 0d, int.MaxValue);
        var xp = MathF.Max(0f, errand.FinalCompanyExperienceReward);
        Log.Info("CARGO JOB PRIZE " + money);
        if (VirtualCurrencyManager.Instance != null) VirtualCurrencyManager.Instance.AddMoney(money, VirtualCurrencyManager.VirtualCurrencyAddType.DRIVER_JOBS);
        if (PlayerCompanyManager.Instance != null) PlayerCompanyManager.Instance.AddXP(xp);
        FinalizeErrand(errand);
        errand.Clear();
        if (GameplayActions.Instance != null) GameplayActions.Instance.NotifyOnErrandFinish(errand);
        if (GameDynamicActions.Instance != null) GameDynamicActions.Instance.NotifyOnFinishContractDeliveryEvent();
        if (GameSaveManager.Instance != null)
        {
            GameSaveManager.Instance.SaveManager(this);
            if (TruckDriversManager.Instance != null) GameSaveManager.Instance.SaveManager(TruckDriversManager.Instance);
        }
        if (GameStatisticsManager.Instance != null) GameStatisticsManager.Instance.SendStatistics(GameStatisticsManager.StatisticsType.COMPLETED_COMPANY_DELIVERIES);
    }

    /// <summary>Ends the errand for every driver contracted on it.</summary>
    public void FinalizeErrand(CargoJobErrandData errand)
    {
        foreach (var driver in errand.GetContractedDrivers()) driver.FinishCurrentErrand();
    }

    /// <summary>The errands still running, each once, in the order of their drivers.</summary>
    public List<CargoJobErrandData> GetRunningErrandsCollection()
    {
        var errands = new List<CargoJobErrandData>();
        if (TruckDriversManager.Instance == null) return errands;
        foreach (var driver in TruckDriversManager.Instance.GetBusyTruckDriversCollection())
            if (driver.CurrentJobErrand is { IsDirty: true } errand && errands.All(e => e.Name != errand.Name)) errands.Add(errand);
        return errands;
    }
}
