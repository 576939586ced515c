/*
 * Drives the pause menu's dealership against the game's own managers, with frames stepped by hand
 * between actions because the screens open, build and settle over time. OpenDealership starts a
 * game and walks to the shop tab, Cards reads the grid as a player would see it, and PopUp picks
 * up the transaction that a buy or sell request leads to. The purchase tests then compare
 * balances, ownership and lots before and after paying. The later theories need no menu: they
 * check the choice of scene, the countdown text, and the truck presenter built on its own.
 */
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Game.Tests.SaveSets;
using Longhaul.Gui;
using Longhaul.Progression;
using Longhaul.Screens;
using Longhaul.Services;
using Longhaul.Trucks;

namespace Longhaul.Game.Tests.Screens;

/// <summary>The dealership tab of the pause menu over the game's own managers: cards, the truck shop, buying and selling.</summary>
public sealed class DealershipScreenTests : SaveSetFixture
{
    /// <summary>
    /// The device clock returns this one moment however many frames a test steps, so the clock
    /// cannot move between two readings.
    /// </summary>
    private readonly DateTime now = new(2026, 3, 1, 12, 0, 0);

    /// <summary>
    /// Looked up at every use instead of being stored. The `!` only quiets the compiler, so using
    /// it before the manager exists fails with a null reference.
    /// </summary>
    private static VirtualCurrencyManager Currency => VirtualCurrencyManager.Instance!;
    private static TrucksManager Trucks => TrucksManager.Instance!;

    /// <summary>
    /// One frame is a sixtieth of a second, so Step(40) gives the screens about two thirds of a
    /// second to settle.
    /// </summary>
    private void Step(int frames = 1) => Runtime.Step(frames, 1f / 60f);

    /// <summary>
    /// Leaves the shop tab open with exactly `money` in hand. The order matters: the clock and the
    /// profile come first, then the balance, then the flag that lets the pause menu open, and last
    /// the menu itself with frames after each stage.
    /// </summary>
    private VehicleShopTabGUIController OpenDealership(long money)
    {
        StartGame(_ => ServerTimeManager.Instance!.DeviceClock = () => now);
        CreateProfile();
        Step();
        // Assigned and not added, so the balance is known whatever the new profile began with. The
        // later sums, such as 3,000,000 less the price, rest on this.
        Currency.Money = money;
        Flags.SetCanOpenPauseGameGUIFlag(true);
        var manager = GameGUITemplates.SpawnManager();
        Step();
        manager.OpenPauseGameGUI(true, false);
        Step(40);
        PauseGameGUIController.Instance!.OpenVehicleShopTab();
        Step(40);
        return PauseGameGUIController.Instance!.VehicleShopTabController!;
    }

    /// <summary>
    /// Inactive elements are dropped because the grid's collection can hold elements that are not
    /// on show. The grid's order is kept, so an index here is a position on the screen.
    /// </summary>
    private static List<DealershipTruckInformationGridElement> Cards(VehicleShopTabGUIController shop) =>
        shop.VehicleShopDefaultTabController!.GetComponent<VehicleShopDefaultTabGUIModel>()!.dealershipTruckGrid!
            .SelectableElementsCollection.OfType<DealershipTruckInformationGridElement>().Where(c => c.SceneObject.ActiveSelf).ToList();

    /// <summary>
    /// IsType fails on null and on any other pop-up, so fetching the pop-up also checks that the
    /// right one has opened. Frames must be stepped after the request before calling this.
    /// </summary>
    private static VirtualCurrencyTransactionPopUpController PopUp() =>
        Assert.IsType<VirtualCurrencyTransactionPopUpController>(PopUpsManager.Instance!.CurrentPopUpController);

    /// <summary>
    /// Follows one truck from its card through buying to selling. The stock must hold at least
    /// three trucks and the balance must cover the third, and `entry`, read from the presenter
    /// before paying, is the reference for the checks after it.
    /// </summary>
    [Fact]
    public void A_card_opens_the_truck_shop_on_its_truck_and_buying_it_pays_and_waits_selected_in_the_garage_with_its_packs_offered_to_be_sold_again()
    {
        var shop = OpenDealership(3_000_000);
        var cards = Cards(shop);
        var stock = TruckShopManager.Instance!.GetGlobalDealershipTrucks();
        // Compared as sequences, so a missing card, an extra one or a changed order fails as well
        // as a wrong name.
        Assert.Equal(stock.Select(e => e.Setup!.TruckName), cards.Select(c => c.CurrentTruckSetup!.TruckName));
        // Each card wears its maker's emblem and the picture of its model.
        Assert.All(cards, c => Assert.True(c.truckProducerLogo!.Sprite != null && c.truckProducerLogo.image!.Enabled));
        // The emblem's asset name is the producer's name with "Logo" added, so a maker called
        // "Maker" needs an asset called "MakerLogo".
        Assert.Equal(cards.Select(c => c.CurrentTruckSetup!.ProducerName + "Logo"), cards.Select(c => c.truckProducerLogo!.SpriteAsset!.assetName));
        Assert.All(cards, c => Assert.True(c.truckIcon!.Sprite != null && c.truckIcon.image!.Enabled));
        Assert.Equal(cards.Select(c => c.CurrentTruckSetup!.TruckPrefabAsset.assetName), cards.Select(c => c.truckIcon!.SpriteAsset!.assetName));

        shop.VehicleShopDefaultTabController!.NotifyDealershipTruckInformationElementSelected(cards[2]);
        Step(40);
        var truckTab = shop.TruckShopTabController!;
        var presenter = truckTab.GetComponent<TruckShopTabGUIModel>()!.PresentationController!;
        var entry = presenter.GetCurrentShopEntry()!;
        // The presenter must show the very entry the card holds, not an equal one.
        Assert.Same(cards[2].TruckShopEntry, entry);
        Assert.NotNull(presenter.DealershipGarage!.BuiltTruck);

        truckTab.BuySelectedTruck();
        // Asking to buy only leads to the pop-up; the money is taken through FinalizeByMoney, so a
        // few frames pass before the pop-up is fetched.
        Step(5);
        PopUp().FinalizeByMoney();
        Step(40);

        Assert.Equal(3_000_000 - entry.TruckMoneyPrice, Currency.Money);
        Assert.True(Trucks.OwnTruckSetup(entry.Setup));
        Assert.Same(entry.Setup, Trucks.SelectedPlayerTruckSetup);
        // It waits in the garage with the customization packs offered for it.
        Assert.NotNull(PauseGameGUIController.Instance!.GarageTabController!.TruckCustomizationTabController);

        // The bought truck is the one to sell: the driven starter is not offered, and the makers' toggles keep the sell list.
        PauseGameGUIController.Instance.OpenVehicleShopTab();
        Step(40);
        // The tab has been opened anew, so its controller is fetched again, as are the truck tab
        // and presenter below, instead of trusting the references from the first visit.
        shop = PauseGameGUIController.Instance.VehicleShopTabController!;
        var list = shop.VehicleShopDefaultTabController!;
        list.SwitchToSell();
        list.UpdateTruckProducerFilter();
        var card = Assert.Single(Cards(shop));
        Assert.Same(entry.Setup, card.CurrentTruckSetup);
        list.NotifyDealershipTruckInformationElementSelected(card);
        Step(40);
        truckTab = shop.TruckShopTabController!;
        presenter = truckTab.GetComponent<TruckShopTabGUIModel>()!.PresentationController!;
        var sale = Assert.Single(presenter.TruckSetupCollection!);
        Assert.Same(entry.Setup, sale.Setup);
        // The sale entry carries a price of its own, so the gain is measured from the balance just
        // before selling and not from the price paid.
        var money = Currency.Money;
        truckTab.SellSelectedTruck();
        Step(5);
        PopUp().FinalizeByMoney();
        Step(40);
        Assert.Equal(money + sale.TruckMoneyPrice, Currency.Money);
        Assert.False(Trucks.OwnTruckSetup(entry.Setup));
        // The list held a single truck, so selling it must leave the presenter empty and bring up
        // the notice for that. The presenter is the one fetched before the sale, so it has to
        // update in place.
        Assert.Empty(presenter.TruckSetupCollection!);
        Assert.True(presenter.noElementsAvailableObject!.ActiveSelf);
    }

    [Fact]
    public void Compared_with_the_driven_truck_each_stat_tells_by_how_much_the_truck_on_sale_beats_or_trails_it()
    {
        // No money is needed, since the test only compares and never buys.
        var shop = OpenDealership(0);
        shop.VehicleShopDefaultTabController!.NotifyDealershipTruckInformationElementSelected(Cards(shop)[0]);
        Step(40);
        var truckTab = shop.TruckShopTabController!;
        truckTab.ToggleCompareWithCurrent(true);
        Step();
        var stats = truckTab.GetComponent<TruckShopTabGUIModel>()!.PresentationController!.currentTruckProperties!.truckPropertiesPresentation!;
        // The comparison must use the driven truck's own properties object, so a copy with equal
        // ratings would fail.
        Assert.Same(Trucks.CurrentPlayerTruckSetup!.Properties, stats.ComparePropertiesRating);

        // Rows without a meaningful difference have no sign to check and are left out. The
        // NotEmpty below keeps the loop from passing without having checked a single row.
        var differing = stats.childFields.Where(row => row != null && row.HasMeaningValueDifference()).ToList();
        Assert.NotEmpty(differing);
        foreach (var row in differing)
        {
            // A value of 55 against 40 must begin with "+" in the money colour, and 40 against 55
            // with "−" in the warning colour. That minus is the typographic sign, not the keyboard
            // hyphen.
            var beats = row.Value > row.CompareValue;
            var text = row.valueCompareText!;
            Assert.True(text.SceneObject.ActiveSelf);
            Assert.StartsWith(beats ? "+" : "−", text.Value);
            Assert.Equal(beats ? JobScreenParts.Money : JobScreenParts.Warning, text.Color);
        }
    }

    /// <summary>
    /// The route a row expects. It picks the lot to look in, whether a hard currency price is
    /// offered, and which closing checks run. It is public because a public test method takes it as
    /// a parameter.
    /// </summary>
    public enum Bought { TutorialTruck, FirstTruck, WorldDealership, Showroom }

    /// <summary>
    /// Without a truck and opened through the world, the start lot serves whether or not the player
    /// stands at a dealership. With a truck, the world lot needs both conditions. Everything else
    /// falls to the global lot, even with no truck owned, as the last row shows.
    /// </summary>
    [Theory]
    // tutorial's flag, a truck owned, opened at a world dealership, standing in one -> the way it is bought
    [InlineData(true, false, true, true, Bought.TutorialTruck)]
    [InlineData(false, false, true, true, Bought.FirstTruck)]
    [InlineData(false, false, true, false, Bought.FirstTruck)]
    [InlineData(false, true, true, true, Bought.WorldDealership)]
    [InlineData(false, true, true, false, Bought.Showroom)]
    [InlineData(false, true, false, true, Bought.Showroom)]
    [InlineData(false, false, false, false, Bought.Showroom)]
    public void Every_way_to_buy_a_truck_takes_the_price_on_offer_from_its_own_lot_and_leads_on_where_it_should(
        bool tutorial, bool owned, bool throughWorld, bool atWorld, Bought way)
    {
        StartGame(_ => ServerTimeManager.Instance!.DeviceClock = () => now);
        CreateProfile();
        Step();
        Currency.Money = 3_000_000;
        Currency.AddHardCurrency(10_000, VirtualCurrencyManager.VirtualCurrencyAddType.UNKNOWN);
        // Walks a copy, because each removal changes the owned trucks being listed.
        if (!owned)
            foreach (var truck in Trucks.PlayerTruckSetups.ToList()) Trucks.RemovePlayerTruckSetup(truck);
        // The first two rows differ in this flag alone, so it is what parts the tutorial's
        // purchase from an ordinary first truck.
        Flags.CanOpenGarageAfterBuyTruck.SetFlag(tutorial);
        var dealerships = TruckShopManager.Instance!;
        var location = dealerships.worldDealershipCollection[0].DealershipKeyLocationName;
        // Entered before the menu opens. The location is kept because the world lot is later
        // looked up by the same name.
        if (atWorld) dealerships.NotifyWorldDealershipLocationEnter(location);
        Flags.SetCanOpenPauseGameGUIFlag(true);
        var menus = GameGUITemplates.SpawnManager();
        Step();
        menus.OpenPauseGameGUIGarageShopTab(true, throughWorld);
        Step(80);
        var shop = PauseGameGUIController.Instance!.VehicleShopTabController!;
        shop.VehicleShopDefaultTabController!.NotifyDealershipTruckInformationElementSelected(Cards(shop)[0]);
        Step(40);
        var truckTab = shop.TruckShopTabController!;
        var entry = truckTab.GetComponent<TruckShopTabGUIModel>()!.PresentationController!.GetCurrentShopEntry()!;
        // A function and not a stored list, because the lot is read once before paying, when it
        // must hold the entry, and once after, when it must not.
        List<TruckShopManager.TruckShopEntry> Lot() => way switch
        {
            Bought.TutorialTruck or Bought.FirstTruck => dealerships.GetStartDealershipTrucks(),
            Bought.WorldDealership => dealerships.GetWorldDealershipTrucks(location),
            _ => dealerships.GetGlobalDealershipTrucks(),
        };
        // By reference: the assertions' own equality of comparable items is their order, which is only the price, so
        // another truck at the same price would count as this one.
        Assert.Contains(Lot(), e => ReferenceEquals(e, entry));
        // Read before paying, since an ordinary purchase must leave this state as it was.
        var spawned = GameMaster.Instance!.IsTargetGameSpawned();

        truckTab.BuySelectedTruck();
        Step(5);
        var popUp = PopUp();
        var moneyOnly = way is Bought.TutorialTruck or Bought.FirstTruck;
        Assert.Equal(entry.TruckMoneyPrice, popUp.CurrentTransactionRequest!.ItemMoneyPrice);
        // Trucks from the start lot are sold for money alone, which shows as a hard currency price
        // of 0 in the request even if the entry has one.
        Assert.Equal(moneyOnly ? 0 : entry.TruckHardCurrencyPrice, popUp.CurrentTransactionRequest.ItemHardCurrencyPrice);
        popUp.FinalizeByMoney();
        Step(40);

        Assert.Equal(3_000_000 - entry.TruckMoneyPrice, Currency.Money);
        Assert.DoesNotContain(Lot(), e => ReferenceEquals(e, entry));
        Assert.True(Trucks.OwnTruckSetup(entry.Setup));
        switch (way)
        {
            case Bought.TutorialTruck:
                // Built for the road, and the menu closes on it.
                Assert.Same(entry.Setup, Trucks.CurrentPlayerTruckSetup);
                // The menu needs these frames on top of the 40 above before its instance is gone.
                Step(80);
                Assert.Null(PauseGameGUIController.Instance);
                break;
            case Bought.FirstTruck:
                // The normal game starts with it.
                Assert.Same(entry.Setup, Trucks.CurrentPlayerTruckSetup);
                Assert.Equal(FlagsManager.GameType.NORMAL_GAME, GameMaster.Instance.GameTypeToStart);
                Assert.False(GameMaster.Instance.IsTargetGameSpawned());
                break;
            default:
                // It waits in the garage, selected, with its packs offered.
                Assert.Equal(spawned, GameMaster.Instance.IsTargetGameSpawned());
                Assert.Same(entry.Setup, Trucks.SelectedPlayerTruckSetup);
                Assert.NotNull(PauseGameGUIController.Instance!.GarageTabController!.TruckCustomizationTabController);
                break;
        }
    }

    /// <summary>
    /// Opened through the world, the start dealership wins over the world one, as the first row
    /// shows with both active. Not opened through the world, the scene is Global whatever else
    /// holds. Hard currency is refused in the Tutorial scene, and for a tutorial purchase in every
    /// row.
    /// </summary>
    [Theory]
    // start dealership active (no truck owned), world dealership active, opened through a world dealership -> scene, hard currency offered
    [InlineData(true, true, true, VehicleShopTabGUIModel.DealershipScene.Tutorial, false)]
    [InlineData(true, false, true, VehicleShopTabGUIModel.DealershipScene.Tutorial, false)]
    [InlineData(true, true, false, VehicleShopTabGUIModel.DealershipScene.Global, true)]
    [InlineData(false, true, true, VehicleShopTabGUIModel.DealershipScene.Producer, true)]
    [InlineData(false, false, true, VehicleShopTabGUIModel.DealershipScene.Global, true)]
    [InlineData(false, true, false, VehicleShopTabGUIModel.DealershipScene.Global, true)]
    public void The_dealership_is_chosen_by_the_first_row_that_holds_and_its_cards_show_hard_currency_where_it_is_taken(
        bool start, bool world, bool throughWorld, VehicleShopTabGUIModel.DealershipScene scene, bool hardCurrency)
    {
        var flags = new VehicleShopFlags(start, world, throughWorld);
        Assert.Equal(scene, VehicleShopTabGUIModel.ChooseDealershipScene(flags));
        Assert.Equal(hardCurrency, flags.OffersHardCurrency(tutorialPurchase: false));
        Assert.False(flags.OffersHardCurrency(tutorialPurchase: true));
    }

    /// <summary>
    /// Three days, two hours and 61 seconds give 72 + 2 = 74 hours, one minute and one second.
    /// Below an hour the hours are left out, and a time already past shows as zero instead of going
    /// negative.
    /// </summary>
    [Theory]
    [InlineData(25 * 3600, "25:00:00")]
    [InlineData(3 * 86400 + 2 * 3600 + 61, "74:01:01")]
    [InlineData(59 * 60 + 5, "59:05")]
    [InlineData(0, "00:00")]
    [InlineData(-30, "00:00")]
    public void The_countdown_to_new_stock_counts_whole_days_in_its_hours(int seconds, string shown)
    {
        StartGame();
        Assert.Equal(shown, TruckShopTabGUIView.FormatRemaining(TimeSpan.FromSeconds(seconds)));
    }

    /// <summary>
    /// Prices are 1 to count, so a price names its truck. A begin index outside the list is pulled
    /// to the nearest end, and stepping wraps round. Removing the shown truck moves to the next
    /// one, or to the new last one at the end. Removing another keeps the shown truck: with 3
    /// shown, taking out 1 still shows 3, now "2 of 2". In "fr" from index 1, truck 2 stays shown
    /// after "f", then "r" leaves 3 alone.
    /// </summary>
    [Theory]
    // entries, begin index, steps (n next, p previous, r remove the shown one, f remove the first entry) -> shown prices and indicator
    [InlineData(3, 9, "", "3", "3 of 3")]
    [InlineData(3, -1, "", "1", "1 of 3")]
    [InlineData(3, 2, "n", "1", "1 of 3")]
    [InlineData(3, 0, "p", "3", "3 of 3")]
    [InlineData(1, 0, "np", "1", "1 of 1")]
    [InlineData(3, 1, "r", "3", "2 of 2")]
    [InlineData(3, 2, "r", "2", "2 of 2")]
    [InlineData(1, 0, "r", "", "0 of 0")]
    [InlineData(0, 0, "np", "", "0 of 0")]
    [InlineData(3, 2, "f", "3", "2 of 2")]
    [InlineData(3, 0, "f", "2", "1 of 2")]
    [InlineData(3, 1, "fr", "3", "1 of 1")]
    public void The_truck_shop_steps_round_its_own_copy_of_the_list_and_shows_a_neighbour_after_a_removal(int count, int begin, string steps, string shown, string indicator)
    {
        StartGame();
        var root = new SceneObject("shop");
        var presenter = root.AddComponent<TruckShopPresentationController>();
        presenter.truckIndexInCollectionIndicatorText = new SceneObject("indicator").AddComponent<LocalizedUIText>();
        presenter.truckIndexInCollectionIndicatorText.Configure("DEALERSHIP_INDEX");
        presenter.noElementsAvailableObject = new SceneObject("empty");
        var entries = Enumerable.Range(1, count).Select(i => new TruckShopManager.TruckShopEntry(
            new SceneObject("truck " + i).AddComponent<TruckSetup>(), i, 0, false)).ToList();

        presenter.SetPresentingTrucks(entries, begin);
        var bought = entries.ToList();
        // Emptying the caller's list after handing it over shows that the presenter keeps its own;
        // otherwise nearly every row would end with no truck. `bought` remembers the entries for
        // the "f" step.
        entries.Clear();
        foreach (var step in steps)
        {
            if (step == 'n') presenter.SelectNextTruck();
            else if (step == 'p') presenter.SelectPreviousTruck();
            else if (step == 'f' && bought.Count > 0)
            {
                presenter.RemoveTruckSetup(bought[0]);
                bought.RemoveAt(0);
            }
            else if (step == 'r') presenter.RemoveCurrentTruckSetup();
        }

        // With nothing left the current entry is null, which becomes the empty text those rows
        // expect.
        Assert.Equal(shown, presenter.GetCurrentShopEntry()?.TruckMoneyPrice.ToString() ?? "");
        Assert.Equal(indicator, presenter.truckIndexInCollectionIndicatorText.Value);
        Assert.Equal(shown == "", presenter.noElementsAvailableObject.ActiveSelf);
    }
}
