/*
 * Covers the maintenance page's arithmetic, its display rules and the payment for a repair.
 * StartWithTruckInGarage sets fixed repair prices and adds a selected truck with chosen wear,
 * which the static cost methods and the model then read. The display test needs no truck: it feeds
 * one presentation record directly. The repair test also opens the pause menu through a garage in
 * the world before it asks the model to repair.
 */
using Longhaul.Engine;
using Longhaul.Game.Tests.SaveSets;
using Longhaul.Missions;
using Longhaul.Progression;
using Longhaul.Screens;
using Longhaul.Trucks;
using Longhaul.Vehicle;
using PartType = Longhaul.Vehicle.DestructableTruckComponent.TruckComponentType;

namespace Longhaul.Game.Tests.Screens;

/// <summary>The garage's maintenance page: what a part reads and costs, what a repair takes, and which controls a player meets.</summary>
public sealed class TruckMaintenanceTests : SaveSetFixture
{
    private static TrucksManager Trucks => TrucksManager.Instance!;
    private static VirtualCurrencyManager Currency => VirtualCurrencyManager.Instance!;

    /// <summary>
    /// Returns a truck that is selected but is not the one being driven. Parts left out of wear get
    /// no cached integrity and, as the cost test shows, add nothing to the truck's repair price.
    /// </summary>
    private TruckSetup StartWithTruckInGarage(params (PartType Type, float Integrity)[] wear)
    {
        StartGame();
        CreateProfile();
        Runtime.Step(1);
        // Every part gets the same two rates, set far apart so that using the wrong one shows: 50
        // missing points cost 1,000 at the mechanic's 20 and would cost 4,500 at 90.
        RoadAssistanceSettings.Instance.componentPropertiesCollection =
            [.. TruckMaintenanceTabGUIModel.Parts.Select(t => new DestructableTruckComponentProperties { type = t, roadAssistanceRepairPrice = 90, mechanicRepairPrice = 20 })];
        new SceneObject("assistance").AddComponent<RoadAssistanceManager>();
        var truck = new SceneObject("truck").AddComponent<TruckSetup>();
        foreach (var (type, integrity) in wear)
            truck.Data.destructableTruckComponentCacheCollection.Add(new TruckData.DestructableTruckComponentCache { componentType = type, integrity = integrity });
        Trucks.AddPlayerTruckSetup(truck);
        Trucks.SetSelectedPlayerTruckSetup(truck);
        return truck;
    }

    /// <summary>The pause menu opened at a garage the truck stands at, as Enter there does.</summary>
    private void OpenGarageInTheWorld()
    {
        // The flag is set before the menu is asked for, and the frames after the call let it
        // finish opening before the check.
        Flags.SetCanOpenPauseGameGUIFlag(true);
        var manager = Longhaul.Screens.GameGUITemplates.SpawnManager();
        Runtime.Step(1);
        manager.OpenPauseGameGUIGarageTab(true);
        Runtime.Step(40, 1f / 60f);
        Assert.True(PauseGameGUIController.Instance!.IsOpenedThroughWorldGarage);
    }

    /// <summary>
    /// The price follows the raw integrity and not the percent shown: 0.994 reads 99 but costs 11,
    /// not 20. A part that reads 100 costs nothing, even at 0.995. For 0.985 exact arithmetic would
    /// give 30, and single precision leaves 29.
    /// </summary>
    [Theory]
    // integrity -> percent shown, mechanic's price at 20 a point (worked out in single precision and floored: 0.994 lacks 11.99)
    [InlineData(0.995f, 100, 0)]
    [InlineData(0.994f, 99, 11)]
    [InlineData(0.985f, 98, 29)]
    [InlineData(0.5f, 50, 1000)]
    [InlineData(0f, 0, 2000)]
    [InlineData(1f, 100, 0)]
    public void A_part_reads_as_a_whole_percent_and_costs_the_mechanics_rate_for_what_it_lacks(float integrity, int percent, int price)
    {
        var truck = StartWithTruckInGarage((PartType.ENGINE, integrity));
        Assert.Equal(percent, TruckMaintenanceTabGUIModel.RoundComponentIntegrity(integrity));
        Assert.Equal(price, TruckMaintenanceTabGUIModel.GetComponentRepairCost(truck, PartType.ENGINE));
        Assert.Equal(price, TruckMaintenanceTabGUIModel.GetTruckRepairCost(truck));
    }

    /// <summary>
    /// The label and the button each obey their own mode. With HIDE_IF_FULL a whole part swaps both
    /// for the whole mark, and a damaged part away from a garage keeps its integrity but swaps the
    /// button for the not-at-a-garage mark. NEVER_HIDE keeps both at 100 percent.
    /// </summary>
    [Theory]
    // label mode, button mode, percent, in a garage -> integrity shown, button shown, whole mark, not-at-a-garage mark
    [InlineData(DataPresentationMode.HIDE_IF_FULL, DataPresentationMode.HIDE_IF_FULL, 50, true, true, true, false, false)]
    [InlineData(DataPresentationMode.HIDE_IF_FULL, DataPresentationMode.HIDE_IF_FULL, 100, true, false, false, true, false)]
    [InlineData(DataPresentationMode.HIDE_IF_FULL, DataPresentationMode.HIDE_IF_FULL, 50, false, true, false, false, true)]
    [InlineData(DataPresentationMode.NEVER_HIDE, DataPresentationMode.NEVER_HIDE, 100, true, true, true, true, false)]
    [InlineData(DataPresentationMode.ALWAYS_HIDE, DataPresentationMode.ALWAYS_HIDE, 50, true, false, false, false, false)]
    public void A_parts_line_shows_by_its_modes_its_damage_and_where_the_menu_was_opened(DataPresentationMode label, DataPresentationMode button, int percent, bool inGarage,
        bool integrityShown, bool buttonShown, bool wholeShown, bool notHereShown)
    {
        StartGame();
        var record = new TruckMaintenanceTabGUIView.DestructableComponentPresentationData
        {
            labelPresentationMode = label,
            buttonPresentationMode = button,
            integrityGameObject = new SceneObject("integrity"),
            repairGameObject = new SceneObject("repair"),
            fullyRepairedObject = new SceneObject("whole"),
            notInGarageGameObject = new SceneObject("not here"),
        };
        record.UpdateIntegrityLabel(percent);
        // The arguments agree with each other as on the page: a price and a need for repair only
        // below 100 percent.
        record.UpdateRepairControls(percent < 100 ? 1000 : 0, percent < 100, inGarage, Color.White);
        Assert.Equal(integrityShown, record.integrityGameObject.ActiveSelf);
        Assert.Equal(buttonShown, record.repairGameObject.ActiveSelf);
        Assert.Equal(wholeShown, record.fullyRepairedObject.ActiveSelf);
        Assert.Equal(notHereShown, record.notInGarageGameObject.ActiveSelf);
    }

    /// <summary>
    /// The cases stand around the price: 1,000 is just enough and leaves 0, while 999 is refused
    /// and nothing is taken.
    /// </summary>
    [Theory]
    // balance -> repaired, balance after (a 1,000 repair)
    [InlineData(5000, true, 4000)]
    [InlineData(1000, true, 0)]
    [InlineData(999, false, 999)]
    public void A_repair_takes_its_whole_price_first_and_is_refused_when_the_player_cannot_pay_it(long balance, bool repaired, long after)
    {
        // Half integrity lacks 50 points, which at 20 each makes the 1,000 of the cases.
        var truck = StartWithTruckInGarage((PartType.WHEELS, 0.5f));
        var model = new SceneObject("maintenance").AddComponent<TruckMaintenanceTabGUIModel>();
        OpenGarageInTheWorld();
        Currency.Money = balance;
        var xp = truck.Data.XP;

        model.RepairCurrentTruckComponent(PartType.WHEELS);

        Assert.Equal(after, Currency.Money);
        // A refused repair must leave the wear as it was; there is no partial repair for the money
        // at hand.
        Assert.Equal(repaired ? 1f : 0.5f, truck.Data.GetCachedComponentIntegrity(PartType.WHEELS));
        // Experience comes only with a repair that took place, so it doubles as a check of the
        // refusal.
        Assert.Equal(repaired, truck.Data.XP > xp);
        // Another truck than the driven one was repaired: the driven truck is not marked.
        Assert.False(Trucks.CurrentTruckControllerGotRepaired);
    }
}
