/*
 * Pairs the company's idle drivers with the jobs on offer, one driver alone or several as a
 * convoy, and starts the chosen job as an errand. Enabling the page subscribes to both grids and
 * rebuilds them. After that a selection change re-evaluates the job rows for the selected driver,
 * then refreshes the details, the map route and the buttons. That refresh also prepares
 * CachedErrandData, which confirming hands to the jobs manager and attaches to the drivers before
 * saving and rebuilding the lists. The model holds this state, and the controller only forwards
 * button presses to it.
 */
using Longhaul.Company;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Gui;
using Longhaul.Jobs;
using Longhaul.Progression;
using Longhaul.Save;
using Longhaul.Trucks;
using Longhaul.World;

namespace Longhaul.Screens;

/// <summary>
/// The deliveries page: the idle drivers and the jobs offered to the company's drivers. For the chosen driver each
/// job shows whether the driver may take it; a job the driver may take shows its time and pay, and is confirmed into
/// an errand the driver runs on the game's clock.
/// </summary>
public class ContractDeliveriesTabGUIController : BaseTabController
{
    /// <summary>
    /// Null when the tab's model is missing or of another type, in which case both button handlers
    /// do nothing.
    /// </summary>
    private ContractDeliveriesTabGUIModel? Model => model as ContractDeliveriesTabGUIModel;

    public void ConfirmCurrentDeliverySelections() => Model.OrNull()?.ConfirmCurrentDeliverySelections();

    public void HandleConvoyButton() => Model.OrNull()?.HandleConvoyButton();
}

/// <summary>
/// Works from two selections, the idle driver and the job, plus an optional convoy group; the
/// labels, buttons, route and errand are derived from those in HandleOnSelectionChangedEvent. Code
/// that changes a selection or the group has to end in that method, or the page keeps showing the
/// earlier state.
/// </summary>
public class ContractDeliveriesTabGUIModel : BaseTabModel
{
    public IdleTruckDriversMenuGrid? idleDriversGrid;
    public TruckDriversJobsMenuGrid? driversJobsGrid;
    public SceneObject? jobDetailsWindow;
    public LocalizedUIText? estimatedJobTimeLabel;
    public LocalizedUIText? jobRewardLabel;
    public SceneObject? confirmButton;
    public SceneObject? noTruckObject;
    public SceneObject? addToConvoyButton;
    public LocalizedUIText? addToConvoyLabel;
    public LocalizedTextData convoyGroupLabel = new("CONTRACT_DELIVERY_CONVOY_GROUP");
    public LocalizedTextData addToConvoyTextKey = new("CONTRACT_DELIVERY_CONVOY_ADD");
    public LocalizedTextData removeFromConvoyTextKey = new("CONTRACT_DELIVERY_CONVOY_REMOVE");
    public LocalizedTextData convoyAddErrorPopUpLabel = new("CONTRACT_DELIVERY_CONVOY_ERROR_POPUP");
    public LocalizedTextData convoyCreateErrorPopUpLabel = new("CONTRACT_DELIVERY_CONVOY_CREATE_ERROR_POPUP");

    /// <summary>The drivers grouped to run one job together; none until the first is added.</summary>
    public MenuGridElementsGroup? ConvoyDriversGroup { get; private set; }

    /// <summary>
    /// The errand for the job and drivers now on show, remade at each details refresh and null when
    /// no job is chosen, no driver is chosen or a driver lacks a truck. It can be set while the
    /// confirm button is hidden, so its presence does not mean that the drivers qualify.
    /// </summary>
    public CargoJobErrandData? CachedErrandData { get; private set; }
    public TruckDriver? LastSelectedDriver { get; private set; }
    /// <summary>
    /// The two ends of the route this page last plotted, set and cleared together. A non-null start
    /// is what tells ClearJobPath that there is a route of this page to remove.
    /// </summary>
    public KeyWorldLocation? LastDrawnPathStartPoint { get; private set; }
    public KeyWorldLocation? LastDrawnPathEndPoint { get; private set; }

    /// <summary>
    /// The handlers are attached here and detached in OnDisabled, so a page opened repeatedly does
    /// not react several times to one selection. The rebuild on each opening picks up drivers and
    /// jobs that changed while the page was closed.
    /// </summary>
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
        ClearJobPath();
    }

    // The candidate's route leaves the map once no job is looked at; the running errands' own routes stay.
    private void ClearJobPath()
    {
        // Without a route of its own the page leaves the map alone, so it does not clear one that
        // was plotted elsewhere.
        if (LastDrawnPathStartPoint == null) return;
        if (InGameMapGUIController.Instance is { } map && map != null) map.ClearCurrentRoute();
        // Forgetting the end points makes DrawJobPathOnMap plot again when the same job is chosen
        // next; otherwise it would take the cleared route for one still drawn.
        LastDrawnPathStartPoint = null;
        LastDrawnPathEndPoint = null;
    }

    private void Rebuild()
    {
        RebuildIdleDrivers();
        driversJobsGrid.OrNull()?.CreateGrid();
        HandleOnSelectionChangedEvent();
    }

    /// <summary>The idle drivers afresh, which takes any convoy group away with it.</summary>
    private void RebuildIdleDrivers()
    {
        // The group belongs to the rows about to be replaced, and GetCurrentSelectedDrivers
        // prefers it to the selection whenever it is not null, so a stale group would keep
        // supplying drivers from the old list.
        ConvoyDriversGroup = null;
        idleDriversGrid.OrNull()?.CreateGrid();
    }

    private DriverGridElement? SelectedIdleElement => idleDriversGrid.OrNull()?.GetSelectedElement<DriverGridElement>().OrNull();

    private CargoJob? SelectedJob => driversJobsGrid.OrNull()?.GetSelectedElement<TruckDriverJobGridElement>().OrNull()?.CachedCargoJob;

    /// <summary>The drivers of the convoy in its order while there is one, else the chosen idle driver alone.</summary>
    public List<TruckDriver> GetCurrentSelectedDrivers()
    {
        // An open convoy outranks the selection: with A and B grouped and C selected, the result
        // is A and B. Rows without a driver are dropped. The first driver matters to callers, who
        // base the errand and the pay on it.
        if (ConvoyDriversGroup != null)
            return ConvoyDriversGroup.GetElementsInGroup<DriverGridElement>().Select(e => e.OrNull()?.ReferencedTruckDriver).OfType<TruckDriver>().ToList();
        var chosen = SelectedIdleElement;
        return chosen == null || chosen.ReferencedTruckDriver is not { } driver ? [] : [driver];
    }

    /// <summary>
    /// Puts the chosen idle driver into the convoy, opening the group at the top of the list for the first, or takes
    /// the driver out of it again; a driver who cannot take the chosen job is refused with a message. The last driver
    /// out closes the group.
    /// </summary>
    public void HandleConvoyButton()
    {
        // A job must be selected for removal as well as for joining, because this one test guards
        // both branches.
        if (SelectedJob is not { } job || SelectedIdleElement is not { ReferencedTruckDriver: { } driver } element || idleDriversGrid is not { } grid) return;
        if (ConvoyDriversGroup == null || !ConvoyDriversGroup.Contains(element.SceneObject))
        {
            if (!driver.CanTakeCargoJob(job))
            {
                PopUpsManager.Instance.OrNull()?.ShowInformationPopUp("", convoyAddErrorPopUpLabel.Text, true);
                return;
            }
            // The group is opened only after the driver has passed the job test, so a refusal does
            // not leave an empty convoy in the list.
            if (ConvoyDriversGroup == null)
            {
                ConvoyDriversGroup = grid.AddGroup(convoyGroupLabel.Text);
                if (ConvoyDriversGroup == null) return;
                grid.MoveElementToTopOfList(ConvoyDriversGroup.SceneObject);
            }
            // The row's index is looked up after the group has been added and moved to the top, so
            // that it matches the list as it stands at the time of the move.
            grid.MoveElementToGroupByIndex(ConvoyDriversGroup, IndexOf(grid, element));
        }
        else
        {
            grid.MoveElementFromGroupByIndex(IndexOf(grid, element));
            if (ConvoyDriversGroup.ElementsCount == 0)
            {
                // Rebuilding replaces the rows, so the element held here would be a discarded one.
                // The driver object outlives the rebuild and is used to find the new row to select
                // again.
                var chosen = driver;
                RebuildIdleDrivers();
                var again = grid.GetGridElements<DriverGridElement>().FirstOrDefault(e => e != null && ReferenceEquals(e.ReferencedTruckDriver, chosen));
                if (again != null) element = again;
            }
        }
        grid.SelectElement<SelectableGridElement>(element);
        HandleOnSelectionChangedEvent();
    }

    /// <summary>
    /// Finds the row by the identity of its scene object, since the grid's move methods take a
    /// position. Gives -1 when the element is not among the spawned ones.
    /// </summary>
    private static int IndexOf(BaseMenuGrid grid, Component element)
    {
        for (var i = 0; i < grid.SpawnedGridElements.Count; i++)
            if (ReferenceEquals(grid.SpawnedGridElements[i], element.SceneObject)) return i;
        return -1;
    }

    public void HandleOnSelectionChangedEvent()
    {
        var chosen = SelectedIdleElement;
        LastSelectedDriver = chosen == null ? null : chosen.ReferencedTruckDriver;
        // The rows are updated before the details because UpdateCargoJobDetails reads CanBeTaken
        // from the selected job's row, and that value must already be for the newly selected
        // driver.
        if (driversJobsGrid != null)
            foreach (var element in driversJobsGrid.GetGridElements<TruckDriverJobGridElement>())
                if (element != null) element.UpdateJobElementForDriver(LastSelectedDriver);
        UpdateCargoJobDetails();
    }

    private void UpdateConvoyButton()
    {
        var chosen = SelectedIdleElement;
        addToConvoyButton.SetActiveOptimized(chosen != null);
        if (chosen == null) return;
        // The label follows the selected driver's membership, not whether a convoy exists, and
        // uses the same test as HandleConvoyButton, so the caption tells what a press will do.
        var inGroup = ConvoyDriversGroup != null && ConvoyDriversGroup.Contains(chosen.SceneObject);
        addToConvoyLabel.OrNull()?.SetCustomText((inGroup ? removeFromConvoyTextKey : addToConvoyTextKey).Text);
    }

    private void UpdateCargoJobDetails()
    {
        UpdateConvoyButton();
        var element = driversJobsGrid.OrNull()?.GetSelectedElement<TruckDriverJobGridElement>();
        var drivers = GetCurrentSelectedDrivers();
        var jobs = JobsManager.Instance;
        noTruckObject.SetActiveOptimized(drivers.Count > 0 && drivers.Any(d => !d.HasTruckAssigned));
        // One driver without a truck is enough to withdraw the whole offer, even in a convoy.
        // Dropping the cached errand here also blocks ConfirmCurrentDeliverySelections, which
        // needs it.
        if (element.OrNull()?.CachedCargoJob is not { } job || drivers.Count == 0 || drivers.Any(d => !d.HasTruckAssigned) || jobs == null)
        {
            confirmButton.SetActiveOptimized(false);
            jobDetailsWindow.SetActiveOptimized(false);
            CachedErrandData = null;
            ClearJobPath();
            return;
        }
        // The time covers all the drivers, while the errand and the pay shown are worked out for
        // the first of them alone.
        var time = GetJobDeliveryTime(jobs, job, drivers);
        CachedErrandData = jobs.GetJobErrandForDriver(job, drivers[0], time);
        estimatedJobTimeLabel.OrNull()?.UpdateWithParameters(DriverTexts.Time(time));
        jobRewardLabel.OrNull()?.UpdateWithParameters(VirtualCurrencyTransactionManager.GetFormattedPrice(VirtualCurrencyManager.VirtualCurrencyType.MONEY,
            job.CalculateMoneyRewardForDriver(drivers[0])));
        DrawJobPathOnMap(job);
        jobDetailsWindow.SetActiveOptimized(true);
        // CanBeTaken was worked out for the selected driver and the rarity is that of the first
        // driver, who may be someone else in a convoy. The button is therefore only a first
        // filter; confirming tests every driver again.
        confirmButton.SetActiveOptimized(element!.CanBeTaken && drivers[0].Rarity >= job.RarityLevel);
    }

    /// <summary>The job's route on the map behind the page, drawn again only for another pair of depots, and brought into view.</summary>
    private void DrawJobPathOnMap(CargoJob job)
    {
        if (InGameMapGUIController.Instance is not { } map || map == null || WorldKeyLocationsManager.Instance is not { } locations) return;
        var start = locations.GetWorldLocationByName(job.StartKeyLocationData?.FullName);
        var end = locations.GetWorldLocationByName(job.EndKeyLocationData?.FullName);
        // Compared by reference, so the same pair of locations is not plotted twice when only the
        // driver changes. The map is still centred on the route each time.
        if (start != null && end != null && !(ReferenceEquals(start, LastDrawnPathStartPoint) && ReferenceEquals(end, LastDrawnPathEndPoint)))
        {
            LastDrawnPathStartPoint = start;
            LastDrawnPathEndPoint = end;
            map.PlotRouteBetweenPoints(start.GetSpawnPositionWithoutOffset(), end.GetSpawnPositionWithoutOffset());
        }
        map.CenterMapOnCurrentGPSRoute();
    }

    /// <summary>
    /// The seconds the drivers need: the slowest one's time for a job of one trip, which they all drive; for more
    /// trips the slowest time shared among them.
    /// </summary>
    public static float GetJobDeliveryTime(JobsManager jobs, CargoJob job, IReadOnlyList<TruckDriver> drivers)
    {
        // Max throws on an empty sequence of floats, so no drivers must be answered before it is
        // reached.
        if (drivers.Count == 0) return 0f;
        var rounds = jobs.GetJobRoundCount(job, TrailerProperties.CargoLoad.REGULAR);
        var slowest = drivers.Max(d => jobs.GetJobDeliveryTimeForDriver(job, d, TruckDriverData.CargoDeliverySpeed.NORMAL, TrailerProperties.CargoLoad.REGULAR));
        // With drivers needing 600 and 900 seconds, a job of one round takes 900, and a job of two
        // or more takes 900 / 2 = 450. The number of rounds only selects the case; it does not
        // enter the division.
        return rounds < 2 ? slowest : slowest / drivers.Count;
    }

    public void ConfirmCurrentDeliverySelections()
    {
        var element = driversJobsGrid.OrNull()?.GetSelectedElement<TruckDriverJobGridElement>();
        var drivers = GetCurrentSelectedDrivers();
        var jobs = JobsManager.Instance;
        if (element.OrNull()?.CachedCargoJob is not { } job || drivers.Count == 0 || jobs == null || CachedErrandData is not { } errand) return;
        // Every driver is tested at the moment of confirming, and one who fails stops the whole
        // convoy before anything has been changed.
        if (drivers.Any(d => !d.CanTakeCargoJob(job)))
        {
            PopUpsManager.Instance.OrNull()?.ShowInformationPopUp("", convoyCreateErrorPopUpLabel.Text, true);
            return;
        }
        jobs.ConfirmJobErrand(errand, drivers[0], job);
        // The drivers of a convoy all hold the same errand object, so a change made to it through
        // one of them is seen by the others. Saving follows the attachment, and the rebuild then
        // refreshes the idle list.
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
    /// <summary>
    /// Covers rarity and the three skill levels only, not whether a truck is assigned; false while
    /// no driver is chosen.
    /// </summary>
    public bool CanBeTaken { get; private set; }

    public void SetElementData(CargoJob job)
    {
        CachedCargoJob = job;
        cargoJobsTitle.OrNull()?.SetCustomText(job.LocalizedJobTitle);
        cargoJobsRoute.OrNull()?.SetCustomText($"{job.StartKeyLocationData?.GPSName} - {job.EndKeyLocationData?.GPSName}");
        // This is the job's base pay. The details window shows the pay calculated for the driver,
        // so the two figures can differ.
        cargoJobMoneyReward.OrNull()?.SetCustomText(VirtualCurrencyTransactionManager.GetFormattedPrice(VirtualCurrencyManager.VirtualCurrencyType.MONEY, job.JobRewardMoney));
        var rarity = (int)job.RarityLevel;
        // Rarity counts from zero and lights one star more than its number: 0 lights one star, 2
        // lights three.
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
        // Too low a rarity ends the check, so missing skills are not listed beside it. A rarity
        // equal to the job's is enough.
        if (driver.Rarity < job.RarityLevel)
        {
            CanBeTaken = false;
            requirementsLabel.OrNull()?.SetCustomText(DriverTexts.Text("COMPANY_JOB_RARITY_TOO_LOW"));
            return;
        }
        var data = driver.CurrentTruckDriverData;
        // Each of the three holds the required level when the driver falls short and -1 when not.
        // Levels count from zero and are shown from one: a driver at 1 facing a requirement of 2
        // gets 2 here, and the text names level 3.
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
