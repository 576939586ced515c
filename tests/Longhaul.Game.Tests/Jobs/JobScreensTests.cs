/*
 * Drives the pause menu and its job screens frame by frame with real GUI templates. The
 * constructor sets up the action hubs, the player, the GPS and one board of three offers, then
 * spawns the GUI manager; tests open tabs through OpenJobOffers or OpenMainPanel and act by
 * calling the handlers a click would reach. Step advances the frames that opening, closing and
 * fading need, so screen instances can be read only after enough of them. The player's reserved
 * and current jobs and the GPS target are the state the screens share, and most checks end there
 * or on which objects are active.
 */
using System.Numerics;
using Longhaul.Company;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Game.Tests.Core;
using Longhaul.Gui;
using Longhaul.Jobs;
using Longhaul.Missions;
using Longhaul.Progression;
using Longhaul.Roads;
using Longhaul.Screens;
using Longhaul.Trucks;
using Longhaul.World;
using static Longhaul.Game.Tests.Jobs.JobListTests;
using EngineInput = Longhaul.Engine.Input.Input;

namespace Longhaul.Game.Tests.Jobs;

/// <summary>
/// The pause menu's jobs tab over a board of three offers: the list, the details window beside it, taking a job with
/// the GPS set as the menu closes, and the job panels of the current delivery and of a trailer.
/// </summary>
public sealed class JobScreensTests : GameTestRuntime
{
    private readonly GameGUIManager manager;
    private readonly PlayerManager player;
    private readonly GPSController gps;
    /// <summary>
    /// Named by total pay: 1,000, 9,000 and 4,000. Per mile the order differs, 10, 30 and 40, so a
    /// list sorted by the wrong figure shows up.
    /// </summary>
    private readonly CargoJob cheap, dear, middle;

    public JobScreensTests()
    {
        StartBundleManager();
        new SceneObject("hubs").AddComponent<GameplayActions>();
        new SceneObject("jobs hub").AddComponent<JobsActions>();
        new SceneObject("world hub").AddComponent<WorldActions>();
        SceneObject.Instantiate(LanguageBundles.BuildManagerTemplate());
        new SceneObject("gui hub").AddComponent<GUIActions>();
        new SceneObject("master").AddComponent<GameMaster>();
        // Gives leave for the pause menu to open, which nearly all the tests here depend on.
        new SceneObject("flags").AddComponent<FlagsManager>().SetCanOpenPauseGameGUIFlag(true);
        new SceneObject("sectors").AddComponent<SectorGenericRegionLoader>();
        player = new SceneObject("player").AddComponent<PlayerManager>();
        gps = new SceneObject("gps").AddComponent<GPSController>();
        // Names with a position each; the records looked up below by name come from this set.
        CargoPlaces.Depots(("Ashford Depot", 0f), ("Brookvale Depot", 120f), ("Cedar Depot", 300f));
        cheap = Job(money: 1_000, from: CargoPlaces.City + " Ashford Depot", range: CargoJob.JobRange.SHORT);
        dear = Job(money: 9_000, miles: 300f, range: CargoJob.JobRange.LONG, qualities: ["FRAGILE"]);
        middle = Job(money: 4_000, range: CargoJob.JobRange.MEDIUM);
        // Replaces the start places the helper made with records of the depots laid out above, so
        // that their full names match those the map passes on. The cheap job starts at Brookvale
        // and the other two at Ashford, the split the depot filter tests use.
        foreach (var job in new[] { cheap, dear, middle }) job.StartKeyLocationData = CargoPlaces.Record(job == cheap ? "Brookvale Depot" : "Ashford Depot");
        var jobs = new SceneObject("jobs").AddComponent<JobsManager>();
        // The board holds the jobs as cheap, dear, middle, which is not the order by pay, so the
        // list has to sort them itself.
        jobs.PlayerCityJobsCollection.Add(new JobsManager.CityJobs(CargoPlaces.Record("Ashford Depot")) { CargoJobsCollection = [cheap, dear, middle] });
        // Spawned last, when the hubs, the player and the board are in place; the frame after it
        // lets the manager start.
        manager = GameGUITemplates.SpawnManager();
        Step();
    }

    /// <summary>
    /// Frames of a fixed 1/60 second, so 40 frames are two thirds of a second of game time.
    /// </summary>
    private static void Step(int frames = 1) => Runtime.Current!.Step(frames, 1f / 60f);

    /// <summary>
    /// Goes the way a player would: menu, main panel, then the offers tab. The waits matter,
    /// because each controller's Instance is read with a null-forgiving operator right after them.
    /// It can be called again once the menu has closed, and then returns the newly built view.
    /// </summary>
    private (GetJobTabGUIView View, PlayerCargoJobsGrid Grid, ReservedPlayerCargoJobController Details) OpenJobOffers()
    {
        manager.OpenPauseGameGUI(true, false);
        Step(40);
        var pause = PauseGameGUIController.Instance!;
        pause.OpenMainPanelTab();
        Step(5);
        pause.MainPanelTabController!.OpenGetJobTab();
        Step(20);
        var view = GetJobTabGUIController.Instance!.GetComponent<GetJobTabGUIView>()!;
        return (view, view.cargoJobsGrid!, view.playerCargoJobController!);
    }

    /// <summary>
    /// The index counts active rows; a row holding something other than a cargo job gives null.
    /// </summary>
    private static CargoJob? Shown(PlayerCargoJobsGrid grid, int index) => grid.ActiveSelectableElementsCollection[index].CachedData as CargoJob;

    [Fact]
    public void The_offers_list_by_pay_with_the_first_selected_and_detailed_and_no_job_confirmed_while_none_is_reserved()
    {
        var (_, grid, details) = OpenJobOffers();

        Assert.Equal([dear, middle, cheap], grid.ActiveSelectableElementsCollection.Select(e => e.CachedData));
        Assert.Equal(0, grid.CurrentSelectedIndex);
        // -1 stands for no confirmed row, kept apart from the selected index, which starts at 0.
        Assert.Equal(-1, grid.CurrentConfirmedIndex);
        Assert.All(grid.ActiveSelectableElementsCollection, e => Assert.False(e.IsConfirmed));
        Assert.True(details.SceneObject.ActiveSelf);
        Assert.Same(dear, details.CachedCargoJob);
        Assert.Equal("$ 9 000", details.moneyRewardLabel!.Value);
        // 9,000 over 300 miles.
        Assert.Equal("30", details.moneyRewardPerMileLabel!.Value);
        // The job pays no hard currency, and the label's parent is what gets hidden, so the
        // caption goes along with the number.
        Assert.False(details.hardCurrencyRewardLabel!.Transform.Parent!.SceneObject.ActiveSelf);
        Assert.True(details.acceptJobButton!.ActiveSelf);
    }

    [Fact]
    public void Taking_a_job_confirms_its_row_reserves_it_and_closes_the_menu_which_sets_the_GPS()
    {
        var (_, grid, details) = OpenJobOffers();
        // Row 1 in order of pay is the middle job. Selecting it changes the details on its own,
        // before anything is accepted.
        grid.SelectElementByIndex(1);
        Step();
        Assert.Same(middle, details.CachedCargoJob);

        details.AcceptSelectedCargoJob();

        // No frame is stepped after accepting: the reservation, the confirmed row and the hidden
        // button must be in place when the call returns. The GPS target is checked later, after
        // the menu has had time to close.
        Assert.Same(middle, player.ReservedPlayerCargoJob);
        Assert.Equal(1, grid.CurrentConfirmedIndex);
        Assert.True(grid.ActiveSelectableElementsCollection[1].IsConfirmed);
        Assert.False(details.acceptJobButton!.ActiveSelf);

        // Shown again, the job keeps its button hidden; another job shows it.
        details.SetElementData(middle);
        Assert.False(details.acceptJobButton.ActiveSelf);
        details.SetElementData(dear);
        Assert.True(details.acceptJobButton.ActiveSelf);

        // Taking the job sends the player back to driving, and the menu's closing sets the GPS.
        Step(40);
        Assert.Null(PauseGameGUIController.Instance);
        Assert.NotNull(gps.CurrentTargetGPSData);

        // Built again, the list starts with the reserved job's row confirmed and the first row selected.
        var (_, again, _) = OpenJobOffers();
        Assert.Equal(1, again.CurrentConfirmedIndex);
        Assert.Same(middle, Shown(again, again.CurrentConfirmedIndex));
        Assert.Equal(0, again.CurrentSelectedIndex);
    }

    [Fact]
    public void The_enter_button_at_a_depot_or_a_transport_hub_opens_the_job_offers_at_a_rest_area_rests_and_at_a_gas_station_opens_nothing()
    {
        var exhaustion = new SceneObject("exhaustion").AddComponent<PlayerExhaustionController>();
        var depot = new SceneObject("depot").AddComponent<DepotWorldLocation>();
        // The cast gives null if the builder attaches another class for this kind, and the type
        // check further down would then throw.
        var hub = KeyWorldLocationsBuilder.AddKind(new SceneObject("hub"), KeyLocationData.KeyLocationType.TRANSPORT_HUB) as TransportHubWorldLocation;
        var rest = new SceneObject("rest area").AddComponent<RestAreaWorldLocation>();
        var gas = new SceneObject("gas").AddComponent<GasStationWorldLocation>();
        Step(5);
        // Makes sure the driving screen is up, as otherwise the gas station opening nothing would
        // prove little.
        Assert.NotNull(GameGUIController.Instance);

        gas.TryToOpenLocationMenu();
        // A full second passes before the check, so that a menu on its way would have had time to
        // appear.
        Step(60);
        Assert.Null(PauseGameGUIController.Instance);
        Assert.False(exhaustion.IsCurrentlyResting);

        rest.TryToOpenLocationMenu();
        // Resting starts within the call, unlike the menus, which need frames.
        Assert.True(exhaustion.IsCurrentlyResting);

        depot.TryToOpenLocationMenu();
        Step(80);
        Assert.NotNull(GetJobTabGUIController.Instance);

        // The hub is entered like a depot and opens the same board.
        PauseGameGUIController.Instance!.ClosePauseGameGUI(true);
        // The menu must be gone before the hub is tried, or the offers left open from the depot
        // would pass for the hub's.
        Step(80);
        Assert.Null(PauseGameGUIController.Instance);
        Assert.Equal(KeyLocationData.KeyLocationType.TRANSPORT_HUB, hub!.LocationType);
        hub.TryToOpenLocationMenu();
        Step(80);
        Assert.NotNull(GetJobTabGUIController.Instance);
    }

    [Fact]
    public void Filters_and_a_depot_picked_on_the_map_narrow_the_list_together_and_cancelling_the_depot_brings_its_jobs_back()
    {
        var (view, grid, _) = OpenJobOffers();

        // Brookvale is where the cheap job alone starts. Choosing another depot replaces the first
        // choice rather than adding to it.
        view.HandleOnSelectDepotEvent(CargoPlaces.FullName("Brookvale Depot"));
        Assert.Equal([cheap], grid.ActiveSelectableElementsCollection.Select(e => e.CachedData));
        view.HandleOnSelectDepotEvent(CargoPlaces.FullName("Ashford Depot"));
        Assert.Equal([dear, middle], grid.ActiveSelectableElementsCollection.Select(e => e.CachedData));

        // A filter chosen on the panel keeps the depot's tag.
        var filters = GetJobTabGUIController.Instance!.SceneObject.GetComponentInChildren<CargoJobsFilterPanel>(true)!;
        // The panel is shown and given a frame before its toggles are collected; inactive ones are
        // included in the search.
        filters.ToggleShown();
        Step();
        var toggles = new List<CargoJobRangeFilterToggle>();
        filters.SceneObject.GetComponentsInChildren(toggles, true);
        var longRange = toggles.Single(t => t.CargoRange == CargoJob.JobRange.LONG);
        // Setting the value works like a click and filters at once. Ashford together with LONG
        // leaves the dear job; if the depot had been forgotten the result would look the same,
        // which is why the depot is cancelled separately below.
        longRange.TargetToggle!.IsOn = true;
        Assert.Equal([dear], grid.ActiveSelectableElementsCollection.Select(e => e.CachedData));

        view.HandleCancelCitySelectionEvent();
        // Still one row, because of the three jobs just the dear one is long.
        Assert.Equal([dear], grid.ActiveSelectableElementsCollection.Select(e => e.CachedData));
        filters.ClearFilters();
        // The cheap job coming back proves that the depot was really dropped: a leftover Ashford
        // tag would have kept it out.
        Assert.Equal([dear, middle, cheap], grid.ActiveSelectableElementsCollection.Select(e => e.CachedData));
    }

    [Fact]
    public void A_depot_clicked_on_the_map_keeps_its_jobs_and_is_marked_while_fast_travel_steps_aside_until_the_offers_close()
    {
        // The click hub has to exist before the menu opens and before clicks can be sent through
        // it.
        var hub = new SceneObject("ui hub").AddComponent<UIEventSystem>();
        var (_, grid, _) = OpenJobOffers();
        var fastTravel = TeleportControlPanelGUI.Instance;
        // Either state will do: the panel may not have been built yet, or it may be built but
        // hidden.
        Assert.True(fastTravel == null || !fastTravel.SceneObject.ActiveInHierarchy, "fast travel shows over the offers");
        var depot = InGameMapGUIController.Instance!.GetPointOfInterestByLocation(CargoPlaces.FullName("Brookvale Depot"))!;

        // The click is reported on the image of the map point, and the list and the highlight must
        // answer without a frame between.
        hub.NotifyOnUIBehaviourClick(depot.TargetImage!);
        Assert.Equal([cheap], grid.ActiveSelectableElementsCollection.Select(e => e.CachedData));
        Assert.True(depot.locationSelectionHighlight!.ActiveSelf);

        // Leaving the offers for the default tab has to undo both effects, the mark on the map and
        // the hidden fast travel panel.
        PauseGameGUIController.Instance!.MainPanelTabController!.OpenDefaultTab();
        Step(5);
        Assert.False(depot.locationSelectionHighlight.ActiveSelf);
        Assert.True(TeleportControlPanelGUI.Instance!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_fast_travel_card_shows_only_while_the_company_has_somewhere_to_travel_to()
    {
        // A new depot manager with nothing unlocked, so the company has nowhere to travel to at
        // first.
        var depots = new SceneObject("depots").AddComponent<DepotManager>();
        manager.OpenPauseGameGUI(true, false);
        Step(40);
        PauseGameGUIController.Instance!.OpenMainPanelTab();
        Step(5);
        var card = TeleportControlPanelGUI.Instance!.hintCard!;
        Assert.False(card.ActiveSelf);

        // Unlocked while the menu is open: the card must follow within a frame, with no reopening.
        depots.UnlockAllDepotsForTeleportations();
        Step();
        Assert.True(card.ActiveSelf);
    }

    [Fact]
    public void A_row_shows_the_stars_and_the_colour_of_its_grade_and_hides_a_reward_it_does_not_pay()
    {
        var (_, grid, _) = OpenJobOffers();
        Step(5);
        // The first entry that isn't null is taken, as the collection may have gaps.
        var row = grid.GetGridElements<PlayerCargoJobsGridElement>().First(r => r != null)!;

        foreach (var (level, stars) in new[] { (TruckProperties.RarityLevel.WORN_OUT, 1), (TruckProperties.RarityLevel.FACTORY_TUNED, 5) })
        {
            row.SetRarityLevel(level);
            Assert.Equal(stars, row.rarityStars.Count(s => s!.ActiveSelf));
            // One colour object stands at the index of each grade's number. Comparing the list of
            // active indices with a single value also fails when the colour of the earlier grade
            // stays on.
            Assert.Equal([(int)level], row.rarityColors.Select((c, i) => (c, i)).Where(p => p.c!.ActiveSelf).Select(p => p.i));
        }

        // Pays gold alone, and no experience, to separate what is hidden at zero from what is
        // printed: the money root goes away, while experience shows "0".
        var free = Job(money: 0, xp: 0, miles: 250f);
        free.JobHardCurrencyReward = 1_999;
        row.SetElementData(free);
        Assert.False(row.cargoJobMoneyRewardRoot!.ActiveSelf);
        Assert.True(row.cargoJobHardCurrencyRewardRoot!.ActiveSelf);
        Assert.Equal("0", row.cargoJobPlayerExperienceReward!.Value);

        // Gold alone stands where the money would, at the row's right; beside money it stands left of it, and the
        // same row shown again for a gold-only job puts it back.
        Rect Of(SceneObject root) => ((RectTransform)root.Transform).ScreenRect;
        // Read while the money root is hidden; its rectangle still tells where the money would
        // stand. Comparisons allow one pixel.
        var moneyPlace = Of(row.cargoJobMoneyRewardRoot);
        Assert.Equal(moneyPlace.XMax, Of(row.cargoJobHardCurrencyRewardRoot).XMax, 1f);
        var both = Job(money: 500, xp: 10, miles: 250f);
        both.JobHardCurrencyReward = 3;
        row.SetElementData(both);
        Assert.True(Of(row.cargoJobHardCurrencyRewardRoot).XMax <= Of(row.cargoJobMoneyRewardRoot).XMin + 1f);
        // The same row goes from gold, to both, and back to gold, which catches an offset that is
        // applied but not reset.
        row.SetElementData(free);
        Assert.Equal(moneyPlace.XMax, Of(row.cargoJobHardCurrencyRewardRoot).XMax, 1f);
    }

    /// <summary>
    /// Builds the panel into a template and works on an instantiated copy, as the game does with
    /// its screens, so references that don't survive copying show up here. The copy is activated
    /// before its panel is searched for.
    /// </summary>
    private static TrailerCargoJobInformationGUI TrailerPanel()
    {
        var template = SceneObject.CreateTemplate("panel holder", typeof(RectTransform));
        JobScreenTemplates.BuildTrailerJobPanel((RectTransform)template.Transform, "Panel", "JOB_PANEL_CARGO", GuiPalette.Accent, withAcceptButton: true);
        var copy = SceneObject.Instantiate(template);
        copy.SetActive(true);
        return copy.GetComponentInChildren<TrailerCargoJobInformationGUI>()!;
    }

    [Fact]
    public void The_trailer_panel_shows_two_decimals_per_mile_none_for_a_job_without_distance_and_only_this_jobs_rows_and_icons()
    {
        var panel = TrailerPanel();
        var rich = Job(money: 1_999, miles: 250f, qualities: ["FRAGILE", "HEAVY", "URGENT"]);
        rich.JobHardCurrencyReward = 1_000;
        panel.SetElementData(rich);
        // 1,999 over 250 miles is 7.996: this panel rounds it to 8.00, where the list's whole
        // numbers cut it to 7.
        Assert.Equal("8.00", panel.cargoJobsRewardPerMileSoftCurrency!.Value);
        // Two children belong to the row itself and one icon is added per quality.
        Assert.Equal(2 + 3, panel.qualityParent!.ChildCount);
        Assert.True(panel.rewardHardCurrency!.ActiveSelf);

        var plain = Job(money: 1_000, miles: 300f, qualities: ["SAFE"]);
        panel.SetElementData(plain);
        Assert.Equal("3.33", panel.cargoJobsRewardPerMileSoftCurrency.Value);
        // The same panel now shows a job with one quality: the three icons of the job before must
        // be gone, not added to.
        Assert.Equal(2 + 1, panel.qualityParent.ChildCount);
        Assert.False(panel.rewardHardCurrency.ActiveSelf);
        Assert.False(panel.rewardHardCurrencyPerMile!.ActiveSelf);

        // A scene trailer's fixed job has no measured distance: no per-mile row rather than an infinite one.
        var fixedJob = Job(money: 500, miles: 0f);
        panel.SetElementData(fixedJob);
        Assert.False(panel.rewardSfotCurrencyPerMile!.ActiveSelf);
        Assert.True(panel.rewardSfotCurrency!.ActiveSelf);
        // With no qualities the whole block is hidden instead of standing empty.
        Assert.False(panel.qualitiesLayoutRoot!.ActiveSelf);

        // 3 over 250 miles is far below one a mile, and the row must still show: it depends on the
        // reward being there, not on its size per mile.
        rich.JobHardCurrencyReward = 3;
        panel.SetElementData(rich);
        Assert.True(panel.rewardHardCurrency.ActiveSelf);
    }

    [Fact]
    public void Taking_a_job_on_a_trailer_panel_reserves_it_and_sets_the_GPS_at_once()
    {
        var panel = TrailerPanel();
        panel.SetElementData(cheap);
        Assert.True(panel.acceptJobButton!.ActiveSelf);

        panel.AcceptSelectedCargoJob();

        // No frame is stepped here. On a trailer panel there is no menu whose closing would set
        // the GPS, so accepting has to do both at once.
        Assert.Same(cheap, player.ReservedPlayerCargoJob);
        Assert.NotNull(gps.CurrentTargetGPSData);
    }

    [Fact]
    public void A_place_clicked_in_the_GPS_tab_becomes_the_GPS_target_and_the_panel_goes_back_while_other_clicks_do_nothing()
    {
        var hub = new SceneObject("ui hub").AddComponent<UIEventSystem>();
        manager.OpenPauseGameGUI(true, false);
        Step(40);
        var pause = PauseGameGUIController.Instance!;
        pause.OpenMainPanelTab();
        Step(5);
        var main = pause.MainPanelTabController!;
        main.OpenSetGPSTab();
        Step(5);
        Assert.IsType<SetGPSTabGUIController>(main.CurrentActiveTab);

        // An image without a map point on its object stands for any other button.
        var other = new SceneObject("button", typeof(RectTransform)).AddComponent<Image>();
        hub.NotifyOnUIBehaviourClick(other);
        Assert.Null(gps.CurrentTargetGPSData);
        Assert.IsType<SetGPSTabGUIController>(main.CurrentActiveTab);

        var place = new SceneObject("Cedar Depot point", typeof(RectTransform));
        var hit = place.AddComponent<Image>();
        // The point and the image that is clicked sit on the same object, and the full name leads
        // from the click to the place.
        place.AddComponent<InGameMapPointOfInterest>().SetReferencedLocation(CargoPlaces.FullName("Cedar Depot"));
        hub.NotifyOnUIBehaviourClick(hit);
        Step(5);

        Assert.NotNull(gps.CurrentTargetGPSData);
        // Picking a place finishes the tab's work, so the panel returns to its default tab by
        // itself.
        Assert.Same(main.DefaultTabData, main.CurrentActiveTabData);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 700)]
    public void The_missions_list_and_its_start_button_stand_on_the_screen_clear_of_the_maps_own_buttons(int width, int height)
    {
        // The size is held both by the interface and by the input state; both are set before the
        // menu opens, so that the layout is worked out for this screen.
        UISystem.ScreenSize = new Vector2(width, height);
        EngineInput.State.SetScreen(width, height, 96);
        var main = OpenMainPanel();
        main.OpenMissionSelectionTab();
        Step(5);
        var views = new List<MissionSelectionTabGUIView>();
        main.SceneObject.GetComponentsInChildren(views);
        var view = views.Single();
        // Switched on by hand, so the button takes part in the layout even though no mission was
        // chosen.
        view.startMissionButton!.SceneObject.SetActive(true);
        Step();

        var column = ((RectTransform)view.missionSelectionMenuGrid!.Transform).ScreenRect;
        var start = ((RectTransform)view.startMissionButton.Transform).ScreenRect;
        var chips = ((RectTransform)SceneObject.Find("Map Controls")!.Transform).ScreenRect;
        // Faults are gathered and reported together, so one run names all the overlaps with their
        // rectangles.
        var faults = new List<string>();
        // Half a pixel of slack at the screen's edges absorbs rounding; the button must lie within
        // the list exactly.
        if (column.XMin < -0.5f || column.XMax > width + 0.5f || column.YMin < -0.5f || column.YMax > height + 0.5f) faults.Add($"list {column} off the {width}x{height} screen");
        if (start.XMin < column.XMin || start.XMax > column.XMax || start.YMin < column.YMin || start.YMax > column.YMax) faults.Add($"start {start} outside the list {column}");
        if (column.Overlaps(chips)) faults.Add($"list {column} over the map's buttons {chips}");
        Assert.True(faults.Count == 0, string.Join("; ", faults));
    }

    /// <summary>
    /// Stops at the main panel, for tests that go on to another tab or use the map there.
    /// OpenJobOffers takes the same first steps.
    /// </summary>
    private MainPanelTabGUIController OpenMainPanel()
    {
        manager.OpenPauseGameGUI(true, false);
        Step(40);
        PauseGameGUIController.Instance!.OpenMainPanelTab();
        Step(5);
        return PauseGameGUIController.Instance.MainPanelTabController!;
    }

    /// <summary>
    /// A map point with its image on the same object, and a highlight that the test can watch.
    /// </summary>
    private static (InGameMapPointOfInterest Point, SceneObject Highlight, Image Hit) MapPoint(string name)
    {
        var place = new SceneObject(name, typeof(RectTransform));
        var hit = place.AddComponent<Image>();
        var point = place.AddComponent<InGameMapPointOfInterest>();
        point.missionIconHighlight = new SceneObject(name + " highlight");
        return (point, point.missionIconHighlight, hit);
    }

    /// <summary>
    /// Corners 0 and 2 lie diagonally opposite, so their midpoint is the centre, whatever the
    /// pivot.
    /// </summary>
    private static Vector2 CentreOf(Component panel)
    {
        var corners = new Vector3[4];
        ((RectTransform)panel.Transform).GetWorldCorners(corners);
        return new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f);
    }

    [Fact]
    public void A_mission_or_quick_event_picked_on_the_map_takes_the_delivery_panels_place_until_a_press_outside_it()
    {
        var hub = new SceneObject("ui hub").AddComponent<UIEventSystem>();
        // With a current delivery the job panel shows, and it is this panel that the two
        // descriptions push aside and give back.
        player.CurrentPlayerCargoJob = cheap;
        var main = OpenMainPanel();
        var selector = main.SceneObject.GetComponentInChildren<JobTabSelector>(true)!;
        var missionPanel = main.MissionDescriptionController!;
        var eventPanel = main.QuickEventDescriptionController!;
        var mission = MapPoint("mission point");
        mission.Point.MissionData = new CampaignMissionData { missionName = "FirstRun", missionNameLocalizationKey = "MISSION_FIRST_HAUL" };
        var quickEvent = MapPoint("quick event point");
        quickEvent.Point.QuickEventData = new SceneObject("event").AddComponent<TestQuickEvent>();
        Assert.True(selector.CargoJobTab!.ActiveSelf);

        // A press on something that is not a map point must leave the description closed.
        hub.NotifyOnUIBehaviourDown(new SceneObject("button", typeof(RectTransform)).AddComponent<Image>());
        Assert.False(missionPanel.SceneObject.ActiveSelf);

        // Picking here answers to the press, where the GPS and depot picks answer to the click.
        hub.NotifyOnUIBehaviourDown(mission.Hit);
        Step();
        Assert.False(selector.CargoJobTab.ActiveSelf);
        Assert.True(missionPanel.SceneObject.ActiveSelf);
        Assert.True(mission.Highlight.ActiveSelf);
        Assert.Equal("MISSION_FIRST_HAUL", missionPanel.GetComponent<MissionDescriptionGUIView>()!.missionName!.TextKey);

        // The press that opened it passes; presses over the panel never close it; the next one elsewhere does.
        var outside = new TouchEventSystem.TouchData { Position = Vector2.Zero };
        // The press that picks a point also reaches the open panel as a touch outside it. The
        // panel lets one touch pass for that reason, so this call changes nothing and the same
        // touch closes the panel two calls later.
        missionPanel.HandleOnTouchDown(outside);
        missionPanel.HandleOnTouchDown(new TouchEventSystem.TouchData { Position = CentreOf(missionPanel) });
        Assert.True(missionPanel.SceneObject.ActiveSelf);
        missionPanel.HandleOnTouchDown(outside);
        Assert.False(missionPanel.SceneObject.ActiveSelf);
        Assert.False(mission.Highlight.ActiveSelf);
        Assert.True(selector.CargoJobTab.ActiveSelf);

        // A second pick moves the highlight; while the quick event's panel shows, closing the mission's keeps the job panel away.
        hub.NotifyOnUIBehaviourDown(mission.Hit);
        hub.NotifyOnUIBehaviourDown(quickEvent.Hit);
        Step();
        Assert.Same(quickEvent.Point, main.CachedSelectedMissionOrQuickEvent);
        // One pick is held at a time, so the mission loses its highlight as soon as the quick
        // event is chosen.
        Assert.False(mission.Highlight.ActiveSelf);
        Assert.True(quickEvent.Highlight.ActiveSelf);
        Assert.True(eventPanel.SceneObject.ActiveSelf);
        // Clears the one-touch allowance directly, so the next touch outside closes the panel at
        // once.
        missionPanel.IgnoreOnTouchDown = false;
        missionPanel.HandleOnTouchDown(outside);
        Assert.False(missionPanel.SceneObject.ActiveSelf);
        // The job panel returns when neither description shows; the quick event's is still open
        // here.
        Assert.False(selector.CargoJobTab.ActiveSelf);
        eventPanel.IgnoreOnTouchDown = false;
        eventPanel.HandleOnTouchDown(outside);
        Assert.False(quickEvent.Highlight.ActiveSelf);
        Assert.True(selector.CargoJobTab.ActiveSelf);
    }

    /// <summary>
    /// An empty kind of quick event, enough for a map point to refer to.
    /// </summary>
    private sealed class TestQuickEvent : Longhaul.Missions.BaseQuickEvent
    {
    }

    [Fact]
    public void Hiding_the_controls_fades_the_panel_out_and_keeps_the_menu_from_swiping_away_until_they_are_shown_again()
    {
        var main = OpenMainPanel();
        var fade = main.GetComponent<TabbedGUIAnimationController>()!;
        var overlay = main.ShowAllControlsObject!;
        // Taken before hiding, so the later zeros are known to come from the fade.
        Assert.All(fade.allControlsCanvasGroupCollection, g => Assert.Equal(1f, g!.Alpha));

        main.HideAllControls();
        Step(80);
        Assert.False(main.CanSwitchFromTab);
        // Transparent alone would not do: a group at zero alpha that still blocks raycasts would
        // swallow presses meant for the map.
        Assert.All(fade.allControlsCanvasGroupCollection, g => Assert.True(g!.Alpha == 0f && !g.BlocksRaycasts));
        Assert.True(overlay.IsActive);
        var swipes = new SceneObject("swipes").AddComponent<TabSwitchingController>();
        swipes.TargetTabController = PauseGameGUIController.Instance;
        // The swipe controller is asked as well as the tab, since the rule has to reach the menu
        // that holds the tab.
        Assert.False(swipes.ShouldChangeTabs());

        main.ShowAllControls();
        Step(80);
        Assert.True(main.CanSwitchFromTab);
        Assert.All(fade.allControlsCanvasGroupCollection, g => Assert.True(g!.Alpha == 1f && g.BlocksRaycasts));
        Assert.False(overlay.IsActive);
        Assert.True(swipes.ShouldChangeTabs());
    }

    [Theory]
    [InlineData(CargoJob.JobType.CARGO, "Cargo Job", true)]
    [InlineData(CargoJob.JobType.COMPANY, "Company Job", true)]
    [InlineData(CargoJob.JobType.DAILY, "Daily Job", true)]
    [InlineData(CargoJob.JobType.COLLECTIBLE, "Collectible Job", false)]
    [InlineData(CargoJob.JobType.COMPANY_DRIVER_CARGO, null, false)]
    public void The_current_delivery_shows_the_panel_of_its_kind_filled_with_it(CargoJob.JobType type, string? shown, bool filled)
    {
        manager.OpenPauseGameGUI(true, false);
        Step(40);
        var job = Job(type: type);
        // Set after the menu is open but before the main panel is, so the panel picks the kind of
        // job as it comes up.
        player.CurrentPlayerCargoJob = job;
        PauseGameGUIController.Instance!.OpenMainPanelTab();
        Step(5);

        var selector = PauseGameGUIController.Instance.MainPanelTabController!.SceneObject.GetComponentInChildren<JobTabSelector>(true)!;
        var tabs = new[] { selector.CargoJobTab, selector.CompanyJobTab, selector.DailyJobTab, selector.CollectibleTab };
        // Compares the names of the active tabs as a list, so a second tab left on fails too. A
        // hired driver's job has no tab here, and the list is empty.
        Assert.Equal(shown == null ? [] : [shown], tabs.Where(t => t!.ActiveSelf).Select(t => t!.Name));
        // Tabs without a job panel, or whose panel was never filled, drop out. A collectible job
        // therefore shows its tab and still gives an empty list, and a job filled into the wrong
        // panel as well would give two.
        var panels = tabs.Select(t => t!.GetComponent<TrailerCargoJobInformationGUI>()).Where(p => p != null && p.CachedCargoJob != null);
        Assert.Equal(filled ? [job] : [], panels.Select(p => p!.CachedCargoJob));
    }
}
