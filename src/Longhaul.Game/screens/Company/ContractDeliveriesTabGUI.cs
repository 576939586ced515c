using Longhaul.Company;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Gui;
using Longhaul.Jobs;
using Longhaul.Progression;
using Longhaul.Save;
using Longhaul.Trucks;

namespace Longhaul.Screens;

/// <summary>
/// The deliveries page: the idle drivers and the jobs offered to the company's drivers. For the chosen driver each
/// job shows whether the driver may take it; a job the driver may take shows its time and pay, and is confirmed into
/// an errand the driver runs on the game's clock.
/// </summary>
public class ContractDeliveriesTabGUIController : BaseTabController
{
    private ContractDeliveriesTabGUIModel? Model => model as ContractDeliveriesTabGUIModel;

    public void ConfirmCurrentDeliverySelections() => Model.OrNull()?.ConfirmCurrentDeliverySelections();
}

public class ContractDeliveriesTabGUIModel : BaseTabModel
{
    public IdleTruckDriversMenuGrid? idleDriversGrid;
    public TruckDriversJobsMenuGrid? driversJobsGrid;
    public SceneObject? jobDetailsWindow;
    public LocalizedUIText? estimatedJobTimeLabel;
    public LocalizedUIText? jobRewardLabel;
    public SceneObject? confirmButton;
    public SceneObject? noTruckObject;

    public CargoJobErrandData? CachedErrandData { get; private set; }
    public TruckDriver? LastSelectedDriver { get; private set; }

    protected override void OnEnabled()
    {
        if (idleDriversGrid != null) idleDriversGrid.OnSelectionRefresh += HandleOnSelectionChangedEvent;
        if (driversJobsGrid != null) driversJobsGrid.OnSelectionRefresh += HandleOnSelectionChangedEvent;
        Rebuild();
    }

    protected override void OnDisabled()
    {
        if (idleDriversGrid != null) idleDriversGrid.OnSelectionRefresh -= HandleOnSelectionChangedEvent;
        if (driversJobsGrid != null) driversJobsGrid.OnSelectionRefresh -= HandleOnSelectionChangedEvent;
    }

    private void Rebuild()
    {
        idleDriversGrid.OrNull()?.CreateGrid();
        driversJobsGrid.OrNull()?.CreateGrid();
        HandleOnSelectionChangedEvent();
    }

    private List<TruckDriver> SelectedDrivers()
    {
        var driver = idleDriversGrid.OrNull()?.GetSelectedElement<DriverGridElement>().OrNull()?.ReferencedTruckDriver;
        return driver == null ? [] : [driver];
    }

    public void HandleOnSelectionChangedEvent()
    {
        LastSelectedDriver = SelectedDrivers().FirstOrDefault();
        if (driversJobsGrid != null)
            foreach (var element in driversJobsGrid.GetGridElements<TruckDriverJobGridElement>())
                if (element != null) element.UpdateJobElementForDriver(LastSelectedDriver);
        UpdateCargoJobDetails();
    }

    private void UpdateCargoJobDetails()
    {
        var element = driversJobsGrid.OrNull()?.GetSelectedElement<TruckDriverJobGridElement>();
        var drivers = SelectedDrivers();
        var jobs = JobsManager.Instance;
        noTruckObject.SetActiveOptimized(drivers.Count > 0 && drivers.Any(d => !d.HasTruckAssigned));
        if (element.OrNull()?.CachedCargoJob is not { } job || drivers.Count == 0 || drivers.Any(d => !d.HasTruckAssigned) || jobs == null)
        {
            confirmButton.SetActiveOptimized(false);
            jobDetailsWindow.SetActiveOptimized(false);
            CachedErrandData = null;
            return;
        }
        var time = GetJobDeliveryTime(jobs, job, drivers);
        CachedErrandData = jobs.GetJobErrandForDriver(job, drivers[0], time);
        estimatedJobTimeLabel.OrNull()?.UpdateWithParameters(DriverTexts.Time(time));
        jobRewardLabel.OrNull()?.UpdateWithParameters(VirtualCurrencyTransactionManager.GetFormattedPrice(VirtualCurrencyManager.VirtualCurrencyType.MONEY,
            job.CalculateMoneyRewardForDriver(drivers[0])));
        jobDetailsWindow.SetActiveOptimized(true);
        confirmButton.SetActiveOptimized(element!.CanBeTaken && drivers[0].Rarity >= job.RarityLevel);
    }

    /// <summary>
    /// The seconds the drivers need: the slowest one's time for a job of one trip, which they all drive; for more
    /// trips the slowest time shared among them.
    /// </summary>
    public static float GetJobDeliveryTime(JobsManager jobs, CargoJob job, IReadOnlyList<TruckDriver> drivers)
    {
        if (drivers.Count == 0) return 0f;
        var rounds = jobs.GetJobRoundCount(job, TrailerProperties.CargoLoad.REGULAR);
        var slowest = drivers.Max(d => jobs.GetJobDeliveryTimeForDriver(job, d, TruckDriverData.CargoDeliverySpeed.NORMAL, TrailerProperties.CargoLoad.REGULAR));
        return rounds < 2 ? slowest : slowest / drivers.Count;
    }

    public void ConfirmCurrentDeliverySelections()
    {
        var element = driversJobsGrid.OrNull()?.GetSelectedElement<TruckDriverJobGridElement>();
        var drivers = SelectedDrivers();
        var jobs = JobsManager.Instance;
        if (element.OrNull()?.CachedCargoJob is not { } job || drivers.Count == 0 || jobs == null || CachedErrandData is not { } errand) return;
        if (drivers.Any(d => !d.CanTakeCargoJob(job)))
        {
            PopUpsManager.Instance.OrNull()?.ShowInformationPopUp("", DriverTexts.Text("CONTRACT_DELIVERY_CONVOY_CREATE_ERROR_POPUP"), true);
            return;
        }
        jobs.ConfirmJobErrand(errand, drivers[0], job);
        foreach (var driver in drivers) driver.AttachCargoJobErrand(errand);
        if (GameSaveManager.Instance is { } saves && saves != null && TruckDriversManager.Instance is { } manager && manager != null) saves.SaveManager(manager);
        Rebuild();
    }
}

public class ContractDeliveriesTabGUIView : BaseTabView
{
}

/// <summary>The company's drivers not on an errand.</summary>
public class IdleTruckDriversMenuGrid : SelectableMenuGrid
{
    protected override void SpawnGridElements()
    {
        if (TruckDriversManager.Instance is not { } drivers || drivers == null) return;
        foreach (var driver in drivers.GetIdleTruckDriversCollection())
            SpawnGridElement<DriverGridElement>().OrNull()?.SetDriver(driver, false);
    }
}

/// <summary>The jobs offered to the company's drivers.</summary>
public class TruckDriversJobsMenuGrid : SelectableMenuGrid
{
    protected override void SpawnGridElements()
    {
        if (JobsManager.Instance is not { } jobs || jobs == null) return;
        foreach (var job in jobs.GetCompanyDriversCargoJobsCollection())
            if (job != null) SpawnGridElement<TruckDriverJobGridElement>().OrNull()?.SetElementData(job);
    }
}

/// <summary>One job for the drivers: title, route, pay, rarity, and what the chosen driver lacks to take it.</summary>
public class TruckDriverJobGridElement : FeedbackGridElement
{
    public LocalizedUIText? cargoJobsTitle;
    public LocalizedUIText? cargoJobsRoute;
    public LocalizedUIText? cargoJobMoneyReward;
    public LocalizedUIText? requirementsLabel;
    public SceneObject?[] rarityStars = [];

    public CargoJob? CachedCargoJob { get; private set; }
    public bool CanBeTaken { get; private set; }

    public void SetElementData(CargoJob job)
    {
        CachedCargoJob = job;
        cargoJobsTitle.OrNull()?.SetCustomText(job.LocalizedJobTitle);
        cargoJobsRoute.OrNull()?.SetCustomText($"{job.StartKeyLocationData?.GPSName} - {job.EndKeyLocationData?.GPSName}");
        cargoJobMoneyReward.OrNull()?.SetCustomText(VirtualCurrencyTransactionManager.GetFormattedPrice(VirtualCurrencyManager.VirtualCurrencyType.MONEY, job.JobRewardMoney));
        var rarity = (int)job.RarityLevel;
        for (var i = 0; i < rarityStars.Length; i++) rarityStars[i].SetActiveOptimized(i <= rarity);
        UpdateJobElementForDriver(null);
    }

    /// <summary>The truck's rarity first, then each skill the driver lacks, with the level the job asks.</summary>
    public void UpdateJobElementForDriver(TruckDriver? driver)
    {
        if (CachedCargoJob is not { } job || driver == null)
        {
            CanBeTaken = false;
            requirementsLabel.OrNull()?.SetCustomText("");
            return;
        }
        if (driver.Rarity < job.RarityLevel)
        {
            CanBeTaken = false;
            requirementsLabel.OrNull()?.SetCustomText(DriverTexts.Text("COMPANY_JOB_RARITY_TOO_LOW"));
            return;
        }
        var data = driver.CurrentTruckDriverData;
        var range = data.RangeSkillLevel < driver.GetRequiredRangeSkillLevel(job) ? driver.GetRequiredRangeSkillLevel(job) : -1;
        var cargo = data.CargoSkillLevel < driver.GetRequiredCargoSkillLevel(job) ? driver.GetRequiredCargoSkillLevel(job) : -1;
        var type = data.CargoTypeSkillLevel < driver.GetRequiredCargoTypeSkillLevel(job) ? driver.GetRequiredCargoTypeSkillLevel(job) : -1;
        CanBeTaken = range < 0 && cargo < 0 && type < 0;
        var lacks = new List<string>();
        if (range >= 0) lacks.Add(DriverTexts.Text("COMPANY_DRIVER_RANGE_LEVEL", range + 1));
        if (cargo >= 0) lacks.Add(DriverTexts.Text("COMPANY_DRIVER_CARGO_LEVEL", cargo + 1));
        if (type >= 0) lacks.Add(DriverTexts.Text("COMPANY_DRIVER_TYPE_LEVEL", type + 1));
        requirementsLabel.OrNull()?.SetCustomText(CanBeTaken ? "" : DriverTexts.Text("COMPANY_JOB_NEEDS", string.Join(", ", lacks)));
    }
}
