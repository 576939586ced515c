/*
 * Builds the deliveries page in memory, with a roster of idle drivers and a board holding one
 * 500-mile job, and plays convoy selection through it. The constructor puts up the managers and
 * settings first and leaves the page inactive. Each test then adds drivers with Idle, activates
 * the page and picks the job through Open, and calls Toggle once for every press of the convoy
 * button. Results are read from the page's selected drivers, its convoy group, the idle grid and
 * the job board.
 */
using System.Numerics;
using Longhaul.Company;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Game.Tests.Core;
using Longhaul.Gui;
using Longhaul.Jobs;
using Longhaul.Progression;
using Longhaul.Screens;
using Longhaul.Services;
using Longhaul.World;

namespace Longhaul.Game.Tests.Company;

/// <summary>
/// The deliveries page groups idle drivers into a convoy for the chosen job: only drivers who may take it join, the
/// last one out closes the group, and a confirmed convoy runs one errand for all of its drivers.
/// </summary>
public sealed class ConvoyTests : GameTestRuntime
{
    private readonly ContractDeliveriesTabGUIModel page;
    private readonly TruckDriversManager drivers;
    private readonly JobsManager boards;

    public ConvoyTests()
    {
        new SceneObject("actions").AddComponent<GameplayActions>();
        new SceneObject("company hub").AddComponent<CompanyActions>();
        // The device clock is pinned to one moment, so errand times do not depend on when the
        // tests run.
        new SceneObject("clock").AddComponent<ServerTimeManager>().DeviceClock = () => new DateTime(2026, 3, 1, 12, 0, 0);
        new SceneObject("currency").AddComponent<VirtualCurrencyManager>();
        new SceneObject("company").AddComponent<PlayerCompanyManager>().playerCompanyUnlocked = true;
        drivers = new SceneObject("drivers").AddComponent<TruckDriversManager>();
        boards = new SceneObject("boards").AddComponent<JobsManager>();
        RandomEventSettings.Instance = new RandomEventSettings();
        // A job of 500 miles needs the second range level.
        CompanyDriversSettings.Instance = new CompanyDriversSettings { driverMaxDeliveryRangeToSkillLevel = [300, 600] };
        // The job's 500 miles lie beyond the first range of 300 and within the second of 600. A
        // driver made with Idle(0) therefore falls short, and one made with Idle(1) may take it.
        boards.SetCompanyDriversCityJobsCollection([new JobsManager.CityJobs
        {
            cargoJobsCollection = [new CargoJob { CargoJobType = CargoJob.JobType.COMPANY_DRIVER_CARGO, JobRewardMoney = 1000, JobDistanceInMiles = 500f }],
        }]);

        var canvas = UIObjects.CreateCanvas("Canvas", new Vector2(1280, 720));
        var root = UIObjects.Create("Page", canvas.RectTransform);
        // The page stays inactive while its grids and buttons are assigned. It first becomes
        // active in Open, when the wiring is complete and the test's drivers are on the roster.
        root.SceneObject.SetActive(false);
        page = root.Add<ContractDeliveriesTabGUIModel>();
        page.idleDriversGrid = Grid<IdleTruckDriversMenuGrid, DriverGridElement>(root, "Idle");
        page.idleDriversGrid.gridGroupElement = ConvoyGroup(root);
        page.driversJobsGrid = Grid<TruckDriversJobsMenuGrid, TruckDriverJobGridElement>(root, "Jobs");
        page.addToConvoyButton = UIObjects.Create("Convoy", root).SceneObject;
        page.confirmButton = UIObjects.Create("Confirm", root).SceneObject;
    }

    /// <summary>
    /// Makes a grid with a container for its rows and a row template carrying TRow. The template is
    /// switched off so that it does not itself stand on the page as a row.
    /// </summary>
    private static TGrid Grid<TGrid, TRow>(RectTransform parent, string name) where TGrid : SelectableMenuGrid, new() where TRow : Component, new()
    {
        var grid = UIObjects.Create(name, parent).Add<TGrid>();
        grid.targetGrid = UIObjects.Create(name + " Rows", parent);
        var row = UIObjects.Create(name + " Row", parent);
        row.Add<TRow>();
        row.SceneObject.SetActive(false);
        grid.gridElement = row.SceneObject;
        return grid;
    }

    /// <summary>
    /// Makes the template of a convoy group, switched off like the row templates, with a container
    /// of its own for the members.
    /// </summary>
    private static SceneObject ConvoyGroup(RectTransform parent)
    {
        var group = UIObjects.Create("Group", parent);
        var component = group.Add<MenuGridElementsGroup>();
        component.groupGrid = UIObjects.Create("Members", group);
        group.SceneObject.SetActive(false);
        return group.SceneObject;
    }

    /// <summary>An owner-operator, so the driver brings a truck, reaching the given range level.</summary>
    private TruckDriver Idle(int rangeLevel)
    {
        var driver = new TruckDriver { currentTruckDriverData = new TruckDriverData { isOwnerOperatorDriver = true, rangeSkillLevel = rangeLevel } };
        drivers.EmployedTruckDrivers.Add(driver);
        return driver;
    }

    /// <summary>
    /// The frame runs between activation and selection, giving the page a turn before row 0, the
    /// only job, is chosen. A job has to be chosen before Toggle, because the range check is made
    /// against it.
    /// </summary>
    private void Open()
    {
        page.SceneObject.SetActive(true);
        Runtime.Step(1);
        page.driversJobsGrid!.SelectElementByIndex(0);
    }

    /// <summary>Chooses the idle driver in the list and presses the convoy button.</summary>
    private void Toggle(TruckDriver driver)
    {
        var grid = page.idleDriversGrid!;
        // Drivers are matched by reference, since two made with the same range level hold equal
        // data. The search must also find a driver already in the convoy, as a second Toggle takes
        // that driver out. First throws if the driver has no row.
        grid.SelectElement(grid.GetGridElements<DriverGridElement>().First(e => ReferenceEquals(e!.ReferencedTruckDriver, driver)));
        page.HandleConvoyButton();
    }

    [Fact]
    public void Drivers_who_may_take_the_job_form_a_convoy_in_their_order_and_one_who_may_not_is_kept_out()
    {
        var first = Idle(1);
        var unable = Idle(0);
        var second = Idle(1);
        Open();

        Toggle(first);
        // Range level 0 reaches 300 of the 500 miles, so this press must leave the selection and
        // the group as they were.
        Toggle(unable);
        Toggle(second);
        Assert.Equal([first, second], page.GetCurrentSelectedDrivers());
        Assert.Equal(2, page.ConvoyDriversGroup!.ElementsCount);
        Assert.True(page.confirmButton!.ActiveSelf);

        // Out again one by one: the last one out closes the group and leaves the driver chosen alone.
        Toggle(first);
        Assert.Equal([second], page.GetCurrentSelectedDrivers());
        Toggle(second);
        Assert.Null(page.ConvoyDriversGroup);
        Assert.Equal([second], page.GetCurrentSelectedDrivers());
        // All three rows can be selected again: the two that left the convoy and the one that
        // never joined.
        Assert.Equal(3, page.idleDriversGrid!.SelectableElementsCount);
    }

    [Fact]
    public void A_confirmed_convoy_runs_one_errand_for_every_driver_and_leaves_the_idle_list()
    {
        var first = Idle(1);
        var second = Idle(1);
        var third = Idle(1);
        Open();
        // The second driver is passed over, which lets the checks tell convoy members from a
        // driver who is merely idle.
        Toggle(first);
        Toggle(third);

        page.ConfirmCurrentDeliverySelections();

        Assert.True(first.IsRunningAnErrand);
        Assert.Equal(first.CurrentJobErrand!.Name, third.CurrentJobErrand!.Name);
        Assert.False(second.IsRunningAnErrand);
        Assert.Null(page.ConvoyDriversGroup);
        // Matching names alone could come from two separate errands; a single entry on the board
        // shows that both drivers share one.
        Assert.Single(boards.GetRunningErrandsCollection());
        Assert.Equal([second], page.idleDriversGrid!.GetGridElements<DriverGridElement>().Select(e => e!.ReferencedTruckDriver));
    }
}
