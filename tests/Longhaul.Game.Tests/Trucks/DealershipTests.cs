/*
 * Drives the truck shop in a running game and checks its timed stocks, prices, purchases, sales
 * and their survival of a restart. Most tests begin with StartWithProfile, then compare what Shop
 * offers with what Trucks owns and Currency holds. Server time is the field now, which UseClock
 * hands to the game; Advance moves it and runs the frame in which the shop can react. Buy and Sell
 * wait for the last pop-up to go, start a deal, answer its pop-up and return what the callback
 * heard. Tests that look at a deal midway call the shop directly and finalise the pop-up
 * themselves.
 */
using CsCheck;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Game.Tests.SaveSets;
using Longhaul.Gui;
using Longhaul.Progression;
using Longhaul.Save;
using Longhaul.Services;
using Longhaul.Trucks;
using Entry = Longhaul.Trucks.TruckShopManager.TruckShopEntry;
using Rarity = Longhaul.Trucks.TruckProperties.RarityLevel;

namespace Longhaul.Game.Tests.Trucks;

public sealed class DealershipTests : SaveSetFixture
{
    private static readonly DateTime Start = new(2026, 3, 1, 12, 0, 0);
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the clock starts from Start again
    /// however far another test moved it.
    /// </summary>
    private DateTime now = Start;

    private static TruckShopManager Shop => TruckShopManager.Instance!;
    private static TrucksManager Trucks => TrucksManager.Instance!;
    private static VirtualCurrencyManager Currency => VirtualCurrencyManager.Instance!;

    /// <summary>
    /// The lambda reads the field at each call, so a later change to now reaches the game without
    /// setting the clock again. The restart test passes this method to RestartGame too, so the
    /// restarted game runs on the same clock.
    /// </summary>
    private void UseClock(GameSaveManager _) => ServerTimeManager.Instance!.DeviceClock = () => now;

    /// <summary>A new profile with a fortune, its stocks generated in the first frame that has server time.</summary>
    private void StartWithProfile()
    {
        StartGame(UseClock);
        CreateProfile();
        Runtime.Step(1);
        // Set after the profile exists and its first frame has run; later assertions count down
        // from exactly this balance.
        Currency.Money = 5_000_000;
        Currency.HardCurrency = 0;
    }

    /// <summary>
    /// Time jumps before the frame runs, so the game meets the whole span in one step, as if no
    /// frame had run in between.
    /// </summary>
    private void Advance(TimeSpan time)
    {
        now += time;
        Runtime.Step(1);
    }

    /// <summary>
    /// IsType accepts this exact type, so the test fails here when no pop-up is open or another
    /// kind is.
    /// </summary>
    private static VirtualCurrencyTransactionPopUpController PopUp() =>
        Assert.IsType<VirtualCurrencyTransactionPopUpController>(PopUpsManager.Instance!.CurrentPopUpController);

    /// <summary>
    /// The key by which two trucks count as alike: name, rarity, level and both prices. It also
    /// compares stocks across a restart, where the truck objects themselves cannot be compared. The
    /// entry's truck must still exist.
    /// </summary>
    private static string Describe(Entry e) =>
        $"{e.Setup!.TruckName} {e.Setup.Rarity} L{e.Setup.Data.Level} ${e.TruckMoneyPrice} {e.TruckHardCurrencyPrice}HR";

    /// <summary>Buys an entry paying money in the pop-up and tells what the caller heard.</summary>
    private bool? Buy(Action<Entry, Action<bool>> start, Entry entry, bool accept = true)
    {
        WaitForPopUpGone();
        // Null means the callback has not run. It is returned as null if the deal never reports,
        // and Assert.True and Assert.False both fail on that.
        bool? heard = null;
        start(entry, ok => heard = ok);
        // A deal refused at the start reports false at once and opens no pop-up, so there is one
        // to answer only while nothing has been heard.
        if (heard == null)
        {
            if (accept) PopUp().FinalizeByMoney();
            else PopUp().CloseWithFail();
        }
        return heard;
    }

    /// <summary>A pop-up closes over a few frames; the next deal waits for it.</summary>
    private void WaitForPopUpGone()
    {
        // The limit of 300 frames keeps a pop-up that never closes from hanging the run. The extra
        // frame below runs even when none was open, so a regeneration that is due can happen
        // during this wait.
        for (var i = 0; i < 300 && PopUpsManager.Instance!.CurrentPopUpController != null; i++) Runtime.Step(1);
        Runtime.Step(1);
    }

    private bool? Sell(Entry entry)
    {
        WaitForPopUpGone();
        bool? heard = null;
        Shop.TrySellTruck(entry, ok => heard = ok);
        if (heard == null) PopUp().FinalizeByMoney();
        return heard;
    }

    [Fact]
    public void A_stock_regenerates_every_six_hours_of_server_time_counted_from_the_regeneration_itself()
    {
        // StartWithProfile would be too late here: the refresh handler has to be subscribed before
        // the profile is created, or the first regeneration would go uncounted.
        StartGame(UseClock);
        var refreshes = 0;
        GameplayActions.Instance!.OnGlobalDealershipRefresh += () => refreshes++;
        CreateProfile();
        Runtime.Step(1);
        var first = Shop.GetGlobalDealershipTrucks();
        Assert.NotEmpty(first);
        Assert.Equal((1, Start.AddHours(6)), (refreshes, Shop.GetGlobalDealershipRefreshTime()));

        // 5.9 hours is six minutes short of the period, so the very same list must come back.
        Advance(TimeSpan.FromHours(5.9));
        Assert.Same(first, Shop.GetGlobalDealershipTrucks());
        Assert.Equal(1, refreshes);

        // The game was closed for three days: one regeneration, and the next six hours from it.
        Advance(TimeSpan.FromDays(3));
        // The clock now stands 77.9 hours after Start, which holds twelve full periods, yet the
        // count rises from 1 to 2 and the next time is counted from now, not from a multiple of
        // six hours after Start.
        Assert.Equal((2, now.AddHours(6)), (refreshes, Shop.GetGlobalDealershipRefreshTime()));
        Assert.NotSame(first, Shop.GetGlobalDealershipTrucks());
        Assert.All(first, e => Assert.True(e.Setup == null, "the old stock's trucks are destroyed"));

        // The start lot is generated once after a reset, whatever the time.
        var startRecords = Shop.StartDealership.TruckShopEntryDataCollection.ToList();
        Assert.Equal(["Kestrel K360", "Ridgeline RL6", "Kestrel K440"], startRecords.Select(r => r.originalTruckName));
        Advance(TimeSpan.FromDays(30));
        // The records were copied with ToList before the thirty days passed, so any added or
        // removed since would show.
        Assert.Equal(startRecords, Shop.StartDealership.TruckShopEntryDataCollection);
    }

    [Fact]
    public void A_stock_holds_the_tiers_trucks_in_order_of_rarity_then_rating_with_seeds_of_their_own()
    {
        StartWithProfile();
        var tier = new DealershipController.TruckGenerationTierData();
        // With generateAllAvailableTrucks each tier yields every purchasable truck once, in
        // catalogue order. The same tier listed twice therefore gives the catalogue twice, told
        // apart by the tier index.
        var everyTruck = new DealershipController { includeAllPurchasableTrucks = true, generateAllAvailableTrucks = true, truckGenerationTierDataCollection = [tier, tier] };
        everyTruck.UpdateTrucksCollectionByTime(now);
        var purchasable = TruckCollectionSettings.Instance.GetPurchasableTrucks().Select(t => t.TruckName).ToList();
        Assert.Equal(purchasable.Concat(purchasable), everyTruck.TruckShopEntryDataCollection.Select(r => r.originalTruckName));
        // Eight purchasable trucks in two tiers make these sixteen indices; a change in the number
        // of purchasable trucks changes this list too.
        Assert.Equal([0, 0, 0, 0, 0, 0, 0, 0, 1, 1, 1, 1, 1, 1, 1, 1], everyTruck.TruckShopEntryDataCollection.Select(r => r.tierGenerationDataIndex));

        // Company level 0 and player level 1 on the default curves: 2 + 2 trucks, and the shop's increase.
        Shop.IncreaseNumberOfTrucksInDealership(3);
        var drawn = new DealershipController { includeAllPurchasableTrucks = true, truckGenerationTierDataCollection = [tier] };
        drawn.UpdateTrucksCollectionByTime(now);
        // 2 + 2 + 3 = 7. The increase was asked of the shop, yet it counts for a controller built
        // by hand as well.
        Assert.Equal(7, drawn.TruckShopEntryDataCollection.Count);
        // A name the catalogue does not know yields an empty stock, not an exception.
        Assert.Empty(new DealershipController { dealershipAvailableTrucks = ["Nobody's Truck"], truckGenerationTierDataCollection = [tier] }
            .GetTrucksToBuy());

        // The stock comes from the game's chances, not from the clock: a scripted run, whose chances come from one
        // seed, meets the same offers whenever it is started.
        (string, int, int)[] Generate(DateTime when)
        {
            // Seeding anew before each run gives both the same chances, so the clock is all that
            // differs between them.
            EngineRandom.InitState(17);
            var dealership = new DealershipController { includeAllPurchasableTrucks = true, truckGenerationTierDataCollection = [tier], SeedKey = "Global" };
            dealership.UpdateTrucksCollectionByTime(when);
            return dealership.TruckShopEntryDataCollection.Select(r => (r.originalTruckName, r.generatorSeed, r.moneyBudget)).ToArray();
        }
        Assert.Equal(Generate(now), Generate(now.AddDays(40).AddMinutes(7)));

        var world = Shop.WorldDealershipCollection[0];
        var seeds = Shop.GlobalDealership.TruckShopEntryDataCollection.Concat(world.TruckShopEntryDataCollection).Select(r => r.generatorSeed).ToList();
        Assert.Equal(seeds.Count, seeds.Distinct().Count());

        var stock = Shop.GetGlobalDealershipTrucks();
        // Without several rarities in the stock, the order check below would say nothing about
        // rarity.
        Assert.True(stock.Select(e => e.Setup!.Rarity).Distinct().Count() > 1, "one stock shows trucks of several rarities");
        var order = stock.Select(e => (e.Setup!.Rarity, TruckPropertiesCalculator.CalculateTruckRating(e.Setup.Properties))).ToList();
        // OrderBy and ThenBy are stable, so trucks equal in both rarity and rating keep their
        // places and a tie cannot fail the check.
        Assert.Equal(order.OrderBy(o => o.Rarity).ThenBy(o => o.Item2), order);
        Assert.All(stock, e => Assert.Same(Shop.GlobalDealership.DealershipTruckParent, e.Setup!.Transform.Parent));
    }

    [Fact]
    public void The_showroom_and_the_start_lot_never_offer_two_trucks_a_player_cannot_tell_apart_in_forty_regenerations()
    {
        StartWithProfile();
        var twins = new List<string>();
        // Counts stocks that hold a pair, not the pairs. The limit below is a tenth of all stocks
        // seen: three dealerships, for example, would give 120 stocks, of which fewer than 12 may
        // hold one.
        var makers = 0;
        for (var round = 0; round < 40; round++)
        {
            foreach (var (name, stock) in new[] { ("showroom", Shop.GetGlobalDealershipTrucks()), ("start lot", Shop.GetStartDealershipTrucks()) })
                twins.AddRange(stock.GroupBy(Describe).Where(g => g.Count() > 1).Select(g => $"{name} {round}: {g.Key}"));
            makers += Shop.WorldDealershipCollection.Count(d => Shop.GetWorldDealershipTrucks(d.DealershipKeyLocationName).GroupBy(Describe).Any(g => g.Count() > 1));
            // Seven hours exceeds the six-hour period, so each round meets a new showroom stock.
            Advance(TimeSpan.FromHours(7));
        }
        Assert.Empty(twins);
        // A maker's few kinds of truck at a tier's few grades leave a pair alike now and then, not in most stocks.
        Assert.True(makers < 40 * Shop.WorldDealershipCollection.Count / 10, $"{makers} makers' stocks of {40 * Shop.WorldDealershipCollection.Count} hold two trucks alike");
    }

    /// <summary>
    /// The additions add up: the 18,000 for FACTORY_TUNED contains the 5,000 already due at GOOD,
    /// which leaves 13,000 for the rows above GOOD.
    /// </summary>
    [Theory]
    [InlineData(Rarity.WORN_OUT, 0)]
    [InlineData(Rarity.GOOD, 5_000)]
    [InlineData(Rarity.FACTORY_TUNED, 18_000)]
    public void A_dealership_adds_the_money_of_every_rarity_row_at_or_below_the_truck_s(Rarity rarity, int addition)
    {
        StartGame();
        Assert.Equal(addition, Shop.GetTruckMoneyPriceAdditionByRarity(rarity));
    }

    [Fact]
    public void The_global_showroom_asks_its_factor_over_the_truck_s_value_and_a_sale_pays_seven_tenths_of_the_value()
    {
        StartWithProfile();
        var entry = Shop.GetGlobalDealershipTrucks()[0];
        var value = TruckShopCalculator.CalculateTruckMoneyPrice(entry.Setup!);
        // The rarity's addition goes in before the factor. A GOOD truck worth 100,000 costs (5,000
        // + 100,000) * 1.2 = 126,000, cut to a whole number and then rounded by the currency's own
        // rule.
        var expected = Currency.RoundMoneyValue((int)((Shop.GetTruckMoneyPriceAdditionByRarity(entry.Setup!.Rarity) + value) * 1.2f));
        Assert.Equal(expected, entry.TruckMoneyPrice);
        Assert.True(entry.TruckHardCurrencyPrice > 0);

        Buy(Shop.TryBuyGlobalTruck, entry);
        // Single also shows that the truck a new profile starts with is not offered for sale.
        var sale = Assert.Single(Shop.GetPlayerSellableTruckCollection());
        // The sale starts from the bare value, without the rarity's addition or the showroom's
        // factor: a truck worth 100,000 brings 70,000 before rounding.
        Assert.Equal((entry.Setup, true, Currency.RoundMoneyValue((int)(value * 0.7f))), (sale.Setup, sale.IsPlayerTruck, sale.TruckMoneyPrice));
    }

    [Fact]
    public void A_bought_truck_is_paid_owned_and_gone_from_the_stock_it_was_bought_from_and_outlives_the_next_regeneration()
    {
        StartWithProfile();
        var stock = Shop.GetGlobalDealershipTrucks();
        var entry = stock[^1];
        // Kept as a number, so the comparison holds even if the shop removes the entry from this
        // same list.
        var count = stock.Count;
        var bought = new List<TruckSetup>();
        TrucksActions.Instance!.OnPlayerBoughtTruck += bought.Add;

        Assert.True(Buy(Shop.TryBuyGlobalTruck, entry));
        Assert.Equal(5_000_000 - entry.TruckMoneyPrice, Currency.Money);
        Assert.True(Trucks.OwnTruckSetup(entry.Setup));
        Assert.Equal([entry.Setup!], bought);
        Assert.Equal(count - 1, Shop.GetGlobalDealershipTrucks().Count);
        Assert.DoesNotContain(Shop.GetGlobalDealershipTrucks(), e => ReferenceEquals(e, entry));
        // The purchase moves the truck from the dealership's parent to the trucks manager, away
        // from the stock that a regeneration destroys.
        Assert.Same(Trucks.Transform, entry.Setup!.Transform.Parent);

        // With trucks owned, a truck of the start lot still leaves the start lot.
        var first = Shop.GetStartDealershipTrucks()[0];
        Assert.True(Buy(Shop.TryBuyStartTruck, first));
        Assert.DoesNotContain(Shop.GetStartDealershipTrucks(), e => ReferenceEquals(e, first));
        Assert.Equal(2, Shop.StartDealership.TruckShopEntryDataCollection.Count);

        Shop.ForceGenerateNewTrucks();
        Advance(TimeSpan.FromHours(7));
        Assert.NotNull(entry.Setup);
        Assert.NotNull(first.Setup);
        // The profile's first truck and the two bought here.
        Assert.Equal(3, Trucks.PlayerTruckSetups.Count);
        Assert.False(Shop.GlobalDealershipLockState || Shop.StartDealershipLockState || Shop.WorldDealershipLockState);
    }

    [Fact]
    public void The_development_debug_truck_joins_the_players_trucks_owning_its_default_parts_and_is_heard_as_bought()
    {
        StartWithProfile();
        var bought = new List<TruckSetup>();
        TrucksActions.Instance!.OnPlayerBoughtTruck += bought.Add;
        var money = Currency.Money;

        Shop.AddDebugChargerToPlayer();

        var truck = Assert.Single(bought);
        Assert.Equal(TruckCollectionSettings.Instance.DebugCarName, truck.TruckName);
        Assert.True(Trucks.OwnTruckSetup(truck));
        Assert.Equal(money, Currency.Money);
        var tree = truck.GetCustomizationTree()!;
        var defaults = new List<ObjectCustomizationPartCache>();
        tree.CurrentCustomizationPartProvider!.GetAllDefaultParts(defaults);
        // Assert.All passes on an empty list, so the parts must be shown to exist before their
        // ownership means anything.
        Assert.NotEmpty(defaults);
        Assert.All(defaults, p => Assert.True(tree.CustomizationPartCollection.ContainsPart(p.partData.customizationPartID), p.partData.customizationPartID + " not owned"));
        Assert.NotEmpty(tree.RootSocketsCache);
        // The player gets a copy, so what happens to this truck does not touch the one the
        // settings hold.
        Assert.NotSame(TruckCollectionSettings.Instance.GetDebugCar(), truck);
    }

    [Fact]
    public void A_purchase_the_player_cannot_keep_or_declines_takes_nothing()
    {
        StartWithProfile();
        var entry = Shop.GetGlobalDealershipTrucks()[0];
        var count = Shop.GetGlobalDealershipTrucks().Count;
        TruckGlobalSettings.Instance.limitNumberOfTrucksPlayerCanOwn = true;
        // The profile already owns one truck, so a limit of one is reached before the purchase
        // starts.
        TruckGlobalSettings.Instance.maximumNumberOfTrucksPlayerCanOwn = 1;

        Assert.False(Buy(Shop.TryBuyGlobalTruck, entry));
        // The limit is checked before any pop-up opens, which is why Buy had nothing to answer.
        Assert.Null(PopUpsManager.Instance!.CurrentPopUpController);
        Assert.Contains(TruckShopManager.OwnedTrucksLimitLogLine, Infos);

        TruckGlobalSettings.Instance.limitNumberOfTrucksPlayerCanOwn = false;
        Assert.False(Buy(Shop.TryBuyGlobalTruck, entry, accept: false));
        Assert.Equal((5_000_000L, 1, count), (Currency.Money, Trucks.PlayerTruckSetups.Count, Shop.GetGlobalDealershipTrucks().Count));
        Assert.False(Shop.GlobalDealershipLockState);
        Assert.Null(Shop.CurrentPurchaseRequest);
    }

    [Fact]
    public void A_deal_started_while_another_waits_for_the_player_is_refused_and_the_first_still_takes_its_own_truck_from_its_own_lot()
    {
        StartWithProfile();
        var dunmore = TruckShopDealerships.WorldDealershipLocationName("Dunmore");
        Shop.NotifyWorldDealershipLocationEnter(dunmore);
        var showroom = Shop.GetGlobalDealershipTrucks();
        var sellable = showroom[^1];
        // Bought first so that the player has something to sell, which the refused sale below
        // needs.
        Assert.True(Buy(Shop.TryBuyGlobalTruck, sellable));
        // The next deal goes to the shop directly, not through Buy, so the wait has to be made
        // here.
        WaitForPopUpGone();
        var money = Currency.Money;
        var first = showroom[0];
        bool? heard = null;
        // A showroom truck asked for through the dealership the truck stands at still leaves the showroom.
        Shop.TryBuyCurrentWorldDealershipTruck(first, ok => heard = ok);
        var popUp = PopUp();

        var refused = new List<string>();
        Shop.TryBuyGlobalTruck(showroom[1], ok => refused.Add("purchase " + ok));
        Shop.TryBuyStartTruck(Shop.GetStartDealershipTrucks()[0], ok => refused.Add("start " + ok));
        Shop.TrySellTruck(Assert.Single(Shop.GetPlayerSellableTruckCollection()), ok => refused.Add("sale " + ok));
        Assert.Equal(["purchase False", "start False", "sale False"], refused);
        Assert.Same(popUp, PopUpsManager.Instance!.CurrentPopUpController);
        Assert.Same(first, Shop.CurrentPurchaseRequest?.CurrentTruckShopEntry);
        // The lock belongs to the dealership the deal was started through, although the truck
        // comes from the showroom.
        Assert.True(Shop.WorldDealershipLockState);

        popUp.FinalizeByMoney();
        Assert.True(heard);
        Assert.Equal(money - first.TruckMoneyPrice, Currency.Money);
        Assert.DoesNotContain(Shop.GetGlobalDealershipTrucks(), e => ReferenceEquals(e, first));
        // Skip passes over the profile's first truck; the others stand in the order they were
        // bought.
        Assert.Equal([sellable.Setup!, first.Setup!], Trucks.PlayerTruckSetups.Skip(1));
        Assert.Null(Shop.CurrentPurchaseRequest);
        Assert.False(Shop.GlobalDealershipLockState || Shop.StartDealershipLockState || Shop.WorldDealershipLockState);
    }

    [Fact]
    public void While_a_showroom_purchase_waits_for_the_player_the_due_regeneration_waits_with_it()
    {
        StartWithProfile();
        var stock = Shop.GetGlobalDealershipTrucks();
        var entry = stock[0];
        Shop.TryBuyGlobalTruck(entry, null);
        Assert.True(Shop.GlobalDealershipLockState);
        // The regeneration fell due an hour ago, but the lock holds it back and the offered truck
        // stays in being.
        Advance(TimeSpan.FromHours(7));
        Assert.Same(stock, Shop.GetGlobalDealershipTrucks());

        PopUp().FinalizeByMoney();
        // Finishing the deal releases the lock, and the next frame makes the overdue regeneration.
        Runtime.Step(1);
        Assert.NotSame(stock, Shop.GetGlobalDealershipTrucks());
        Assert.True(Trucks.OwnTruckSetup(entry.Setup));
    }

    [Fact]
    public void Buying_and_selling_at_random_moves_the_money_only_by_the_prices_shown()
    {
        StartWithProfile();
        // Each sample is one to eight deals, run in turn on one thread because they share a single
        // running game. Stock and owned trucks carry over between samples, so each sample takes
        // its own starting point for money and trucks.
        Gen.Select(Gen.Bool, Gen.Int[0, 40]).Array[1, 8].Sample(steps =>
        {
            // No time passes between samples, so earlier purchases may have emptied the showroom.
            if (Shop.GetGlobalDealershipTrucks().Count == 0)
            {
                Shop.ForceGenerateNewTrucks();
                Runtime.Step(1);
            }
            Currency.Money = 50_000_000;
            var money = Currency.Money;
            var owned = Trucks.PlayerTruckSetups.ToHashSet();
            foreach (var (buy, pick) in steps)
            {
                // Fetched anew for each deal, since the one before changed both lists.
                var list = buy ? Shop.GetGlobalDealershipTrucks() : Shop.GetPlayerSellableTruckCollection();
                if (list.Count == 0) continue;
                // The remainder turns any pick into a valid index: pick 17 in a list of five takes
                // entry 2.
                var entry = list[pick % list.Count];
                var truck = entry.Setup!;
                if (buy)
                {
                    Assert.True(Buy(Shop.TryBuyGlobalTruck, entry));
                    money -= entry.TruckMoneyPrice;
                    owned.Add(truck);
                }
                else
                {
                    Assert.True(Sell(entry));
                    money += entry.TruckMoneyPrice;
                    owned.Remove(truck);
                }
                Assert.Equal(money, Currency.Money);
                Assert.True(owned.SetEquals(Trucks.PlayerTruckSetups));
            }
        }, iter: 25, threads: 1);
    }

    [Fact]
    public void After_a_restart_within_the_period_the_stock_is_the_same_trucks_at_the_same_prices()
    {
        StartWithProfile();
        var before = Shop.GetGlobalDealershipTrucks().Select(Describe).ToList();
        var world = Shop.GetWorldDealershipTrucks(TruckShopDealerships.WorldDealershipLocationName("Dunmore")).Select(Describe).ToList();
        // Guards the check below, which an empty stock would pass.
        Assert.NotEmpty(world);
        Assert.All(world, d => Assert.StartsWith("Kestrel", d));
        var next = Shop.GetGlobalDealershipRefreshTime();
        Saves.SaveCurrentProfileGame();

        // Moved without Advance, so the old game runs no frame at the new time. The restart comes
        // at 14:00, four hours before the regeneration due at 18:00.
        now += TimeSpan.FromHours(2);
        RestartGame(UseClock);
        Runtime.Step(2);

        Assert.Equal(before, Shop.GetGlobalDealershipTrucks().Select(Describe));
        Assert.Equal(world, Shop.GetWorldDealershipTrucks(TruckShopDealerships.WorldDealershipLocationName("Dunmore")).Select(Describe));
        Assert.Equal(next, Shop.GetGlobalDealershipRefreshTime());
        Assert.Empty(ErrorsSinceRestart);
    }

    [Fact]
    public void The_world_dealership_is_the_current_one_only_at_its_own_location()
    {
        StartWithProfile();
        var dunmore = TruckShopDealerships.WorldDealershipLocationName("Dunmore");
        // A garage in the same town is not a dealership's location, so entering it makes none
        // current and the list is empty.
        Shop.NotifyWorldDealershipLocationEnter("GARAGE/Dunmore/Dunmore Garage");
        Assert.False(Shop.IsWorldDealershipLocationActive);
        Assert.Empty(Shop.GetCurrentWorldDealershipTrucks());

        Shop.NotifyWorldDealershipLocationEnter(dunmore);
        Assert.Equal(("Kestrel", true), (Shop.GetCurrentWorldDealershipProducerName(), Shop.IsWorldDealershipLocationActive));
        var entry = Shop.GetCurrentWorldDealershipTrucks()[0];
        var before = Shop.GetWorldDealershipTrucks(dunmore).Count;
        Assert.True(Buy(Shop.TryBuyCurrentWorldDealershipTruck, entry));
        Assert.Equal(before - 1, Shop.GetWorldDealershipTrucks(dunmore).Count);
        Assert.DoesNotContain(Shop.GetWorldDealershipTrucks(dunmore), e => ReferenceEquals(e, entry));

        Shop.NotifyWorldDealershipLocationExit();
        Assert.Equal("", Shop.GetCurrentWorldDealershipProducerName());
    }
}
