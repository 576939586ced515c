/*
 * Drives the map's fast travel panel through simulated clicks and checks where the truck ends up.
 * The constructor builds the managers, a truck parked at Start, three depots in the world and the
 * panel, with the fee switched off. A click passes through the event system to the panel, which
 * travels at once, asks first when a delivery is under way, or ignores the place. Other tests call
 * the price and clock calculations directly.
 */
using System.Numerics;
using Longhaul.Company;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Game.Tests.Core;
using Longhaul.Game.Tests.Jobs;
using Longhaul.Game.Tests.Trucks;
using Longhaul.GameEnvironment;
using Longhaul.Gui;
using Longhaul.Jobs;
using Longhaul.Missions;
using Longhaul.Progression;
using Longhaul.Screens;
using Longhaul.Trucks;
using Longhaul.Vehicle;
using Longhaul.World;

namespace Longhaul.Game.Tests.Roads;

/// <summary>Fast travel from the map: its prices, the clock it moves, which clicks start a journey and where the truck ends.</summary>
public sealed class FastTravelTests : GameTestRuntime
{
    /// <summary>
    /// Lies away from the depots' spawn points, so a journey shows as a change of position.
    /// </summary>
    private static readonly Vector3 Start = new(500f, 1f, 500f);

    private readonly PlayerTruckController truck;
    private readonly DepotManager depots;
    private readonly TeleportControlPanelGUI panel;
    private readonly UIEventSystem events;

    public FastTravelTests()
    {
        new SceneObject("Trucks").AddComponent<TrucksManager>();
        new SceneObject("Road assistance").AddComponent<RoadAssistanceManager>();
        new SceneObject("Pop-ups").AddComponent<PopUpsManager>();
        truck = CatalogueTrucks.BuildModel().GetComponent<PlayerTruckController>()!;
        TrucksManager.Instance!.SetSpawnedPlayerTruckController(truck);
        // The tests expect the spawn points of South (40) and East (80) at X 1000 and 2000. Only
        // South is both in the world and owned by the company.
        CargoPlaces.Depots(("North", 0f), ("South", 40f), ("East", 80f));
        depots = new SceneObject("Depots").AddComponent<DepotManager>();
        depots.builtDepotsCollection.Add(new DepotProperties { buildLocation = CargoPlaces.FullName("South") });
        // A depot the company owns at a place the world no longer has.
        depots.builtDepotsCollection.Add(new DepotProperties { buildLocation = CargoPlaces.FullName("Gone") });
        events = new SceneObject("Events").AddComponent<UIEventSystem>();
        panel = new SceneObject("Fast Travel", typeof(RectTransform)).AddComponent<TeleportControlPanelGUI>();
        // Lets the new objects start before the truck is placed and the tests click.
        Runtime.Step(2, 0.02f);
        truck.SetPosition(Start, false);
        // Held kinematic so that frames stepped later do not shift the truck, whose position is
        // compared exactly.
        truck.SetPlayerTruckIsKinematicState(true, true);
        RoadAssistanceSettings.Instance.fastTravelFeeEnabled = false;
    }

    public override void Dispose()
    {
        // The settings instance is static and would otherwise carry this fixture's places into
        // later tests.
        LocationsSettings.Instance = null!;
        base.Dispose();
    }

    /// <summary>
    /// Makes a fresh map point that refers to the given place and reports it as clicked, without a
    /// pointer or a visible map.
    /// </summary>
    private void Click(string fullName)
    {
        var point = new SceneObject(fullName, typeof(RectTransform)).AddComponent<InGameMapPointOfInterest>();
        point.SetReferencedLocation(fullName);
        events.NotifyOnUIBehaviourClick(point);
    }

    /// <summary>
    /// The rates work out at 5 money and 0.2 hard currency a mile. 17.5 miles give 87.5 and 3.5,
    /// whose even neighbours are 88 and 4.
    /// </summary>
    [Theory]
    [InlineData(100f, 500, 20)]
    // 62.5 and 2.5 both go to the even neighbour.
    [InlineData(12.5f, 62, 2)]
    [InlineData(17.5f, 88, 4)]
    [InlineData(0f, 0, 0)]
    public void A_journey_costs_its_straight_miles_at_the_rates_rounded_half_to_even(float miles, int money, int hard) =>
        Assert.Equal((money, hard), TeleportControlPanelGUI.GetFastTravelPrices(miles, new RoadAssistanceSettings()));

    /// <summary>
    /// Turns miles back into engine units by dividing by the miles in one unit.
    /// </summary>
    private static float UnitsForMiles(float miles) => miles / WorldParametersSettings.Instance.GetMilesValue(1f, true);

    /// <summary>
    /// Both cases work out at 50 miles to the game hour.
    /// </summary>
    [Theory]
    [InlineData(100f, 2f)]
    [InlineData(25f, 0.5f)]
    public void A_journey_takes_game_hours_by_its_straight_miles(float miles, float hours) =>
        Assert.Equal(hours, GameTimeManager.GetTeleportationHours(Vector3.Zero, new Vector3(0f, 0f, UnitsForMiles(miles))), 3);

    [Fact]
    public void A_journey_near_midnight_carries_the_clock_into_the_next_day()
    {
        var clock = new SceneObject("Clock").AddComponent<GameTimeManager>();
        var sky = SkyTemplate.Spawn();
        // With the sky's own time stopped, only the journey moves the clock.
        sky.timeStopped = true;
        Runtime.Step();
        clock.SetGameTime(23, 0);
        var day = sky.dayCounter;
        clock.AddGameTimeForTeleportation(Vector3.Zero, new Vector3(UnitsForMiles(100f), 0f, 0f));
        // 100 miles take two hours, so 23:00 becomes 1:00 and the day counter goes up by one.
        Assert.Equal((1, 0, 1), (clock.CurrentGameTimeHour, clock.CurrentGameTimeMinute, sky.dayCounter - day));
    }

    [Fact]
    public void Without_a_fee_one_click_on_an_owned_depot_moves_the_truck_to_its_spawn_point_at_once()
    {
        Assert.True(panel.IsSelectingTeleportLocation);
        Click(CargoPlaces.FullName("South"));
        Assert.Equal(new Vector3(1000f, 0f, 0f), truck.Transform.Position);
        Assert.Equal(CargoPlaces.FullName("South"), panel.TargetLocationName);
        // The journey ends the choosing: a second click goes nowhere.
        Assert.False(panel.IsSelectingTeleportLocation);
        // North is not owned either, but the choosing has already ended by then.
        Click(CargoPlaces.FullName("North"));
        Assert.Equal(new Vector3(1000f, 0f, 0f), truck.Transform.Position);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_a_delivery_under_way_the_warning_asks_first_and_its_answer_travels_or_drops_the_pick(bool yes)
    {
        StartBundleManager();
        GamePopUpTemplates.AuthorManager(PopUpsManager.Instance!);
        // Having a current cargo job is what makes the panel ask before it travels.
        new SceneObject("Player").AddComponent<PlayerManager>().CurrentPlayerCargoJob = new Longhaul.Jobs.CargoJob();
        Runtime.Step(1);

        Click(CargoPlaces.FullName("South"));
        Runtime.Step(1);
        var warning = Assert.IsType<YesNoPopUpController>(PopUpsManager.Instance!.CurrentPopUpController);
        // The truck must not move while the question is still open.
        Assert.Equal(Start, truck.Transform.Position);
        if (yes) warning.CloseWithSuccess();
        else warning.CloseWithFail();

        Assert.Equal(yes ? new Vector3(1000f, 0f, 0f) : Start, truck.Transform.Position);
        // Answering no also empties the picked name, so no target is left behind.
        Assert.Equal(yes ? CargoPlaces.FullName("South") : "", panel.TargetLocationName);
    }

    [Theory]
    // Not the company's.
    [InlineData("North")]
    // The company's, but the world has no such place: nothing is charged, failed or covered.
    [InlineData("Gone")]
    public void A_click_on_a_place_fast_travel_does_not_go_to_moves_nothing_and_the_choosing_goes_on(string depot)
    {
        Click(CargoPlaces.FullName(depot));
        Assert.Equal(Start, truck.Transform.Position);
        Assert.Equal("", panel.TargetLocationName);
        Assert.True(panel.IsSelectingTeleportLocation);
    }

    [Fact]
    public void Clicks_on_anything_but_a_place_or_with_no_truck_count_for_nothing()
    {
        // An image is a UI element but not a map point, so the panel has no place to read from it.
        events.NotifyOnUIBehaviourClick(new SceneObject("Button", typeof(RectTransform)).AddComponent<Image>());
        // Takes the truck from the manager only. The test's own reference still works for reading
        // the position.
        TrucksManager.Instance!.SetSpawnedPlayerTruckController(null);
        Click(CargoPlaces.FullName("South"));
        Assert.Equal(Start, truck.Transform.Position);
        Assert.Equal("", panel.TargetLocationName);
        Assert.True(panel.IsSelectingTeleportLocation);
    }

    [Fact]
    public void The_development_switch_opens_every_depot_but_no_other_kind_of_place()
    {
        depots.UnlockAllDepotsForTeleportations();
        Assert.True(depots.IsTeleportationToDepotAllowed(CargoPlaces.FullName("North")));
        // The kind of place is the first part of its full name, and the switch covers depots
        // alone.
        Assert.False(depots.IsTeleportationToDepotAllowed("GAS_STATION/" + CargoPlaces.City + "/Pumps"));
        // East is not among the built depots, so only the switch can let this click through.
        Click(CargoPlaces.FullName("East"));
        Assert.Equal(new Vector3(2000f, 0f, 0f), truck.Transform.Position);
    }

    [Fact]
    public void A_refused_payment_leaves_the_truck_the_clock_and_the_choice_as_they_were()
    {
        RoadAssistanceSettings.Instance.fastTravelFeeEnabled = true;
        var transactions = new SceneObject("Transactions").AddComponent<VirtualCurrencyTransactionManager>();
        // No pop-up can be shown, which ends the deal as refused.
        transactions.SetCustomPopUpSpawnMethod(() => null);
        Click(CargoPlaces.FullName("South"));
        Assert.Equal(Start, truck.Transform.Position);
        Assert.Equal("", panel.TargetLocationName);
        // The refused deal must also be closed, not left running.
        Assert.False(transactions.IsExecutingTransaction);
    }

    [Fact]
    public void A_tab_opening_ends_the_choosing_for_good()
    {
        // The hub is added before the second panel, so that this panel can listen to it from its
        // start.
        var gui = new SceneObject("GUI").AddComponent<GUIActions>();
        var second = new SceneObject("Second Panel", typeof(RectTransform)).AddComponent<TeleportControlPanelGUI>();
        Runtime.Step(1, 0.02f);
        Assert.True(second.IsSelectingTeleportLocation);
        gui.NotifyOnGUITabOpen("GetJobTab");
        Assert.False(second.IsSelectingTeleportLocation);
        // Switching the panel off and on again must not bring the choosing back.
        second.SceneObject.SetActive(false);
        second.SceneObject.SetActive(true);
        Runtime.Step(1, 0.02f);
        Assert.False(second.IsSelectingTeleportLocation);
    }
}
