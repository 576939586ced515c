/*
 * Tests how depots and transport hubs are priced, bought, upgraded, displayed, saved and rewarded,
 * against managers placed in a small scene. xUnit makes a new instance for each test, so the
 * constructor rebuilds the scene, the money and two small settings tables, and a test then fills
 * in the price or upgrade tables it needs. A paid purchase takes two steps: a TryTo method opens a
 * transaction pop-up, and FinalizeByMoney on that pop-up pays and completes it. Game events are
 * written to one shared list, so tests can check which were raised and in what order. The settings
 * instances are static and outlive a test, so Dispose clears the two the constructor sets.
 */
using System.Globalization;
using Longhaul.Company;
using Longhaul.Composition;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Game.Tests.Localization;
using Longhaul.Game.Tests.Save;
using Longhaul.Gui;
using Longhaul.Jobs;
using Longhaul.Progression;
using Longhaul.Save;
using Longhaul.Screens;
using Longhaul.World;
using Building = Longhaul.Jobs.CompaniesSettings.CompanyBuildingType;
using LocationType = Longhaul.World.KeyLocationData.KeyLocationType;

namespace Longhaul.Game.Tests.Company;

/// <summary>The company's depots and transport hubs: their prices, purchases, buildings, earnings and saved records.</summary>
public sealed class CompanyBuildingsTests : LocalizationFixture
{
    /// <summary>
    /// Set once in the constructor. Tests either go through their methods or write straight to
    /// their collections when a building is needed without a purchase or its events.
    /// </summary>
    private readonly DepotManager depots;
    private readonly TransportHubManager hubs;
    private readonly PlayerCompanyManager company;
    private readonly VirtualCurrencyManager currency;
    /// <summary>
    /// Events in the order they were raised. Tests compare the whole list, so an extra, missing or
    /// swapped event fails them.
    /// </summary>
    private readonly List<string> happened = new();
    /// <summary>
    /// Read after the default data and the added million are both in, so a test can check a payment
    /// as startMoney minus the price without knowing the default sum.
    /// </summary>
    private readonly long startMoney;

    /// <summary>
    /// Order matters here: the managers are added before the tables are handed to them, and the
    /// event subscriptions come last because they go through instances that must exist by then.
    /// </summary>
    public CompanyBuildingsTests()
    {
        SpawnGameManager();
        new SceneObject("gui hub").AddComponent<GUIActions>();
        GamePopUpTemplates.AuthorManager(new SceneObject("pop-ups").AddComponent<PopUpsManager>());
        currency = new SceneObject("currency").AddComponent<VirtualCurrencyManager>();
        currency.SetDefaultData();
        currency.AddMoney(1_000_000, VirtualCurrencyManager.VirtualCurrencyAddType.UNKNOWN);
        startMoney = currency.Money;
        new SceneObject("transactions").AddComponent<VirtualCurrencyTransactionManager>();
        new SceneObject("dynamic hub").AddComponent<GameDynamicActions>();
        company = new SceneObject("company").AddComponent<PlayerCompanyManager>();
        company.SetDefaultData();
        depots = new SceneObject("depots").AddComponent<DepotManager>();
        hubs = new SceneObject("hubs").AddComponent<TransportHubManager>();
        hubs.SetDefaultData();
        // Coast is open from the start, while Hills must be bought for 20000 in money or 1500 in
        // hard currency. Plains, used by one hub place below, is left out of this list.
        hubs.territoriesCollection = [new() { name = "Coast", isUnlockedByDefault = true }, new() { name = "Hills", price = 20000, hardPrice = 1500 }];
        LocationsSettings.Instance = new LocationsSettings
        {
            locationsDataCollection =
            [
                new()
                {
                    // Three depot places share Coast so that counts within a territory can be told
                    // from counts over all territories, for which Hills has one. The Ridge and
                    // Dale places also lie in cities with no build values below.
                    keyLocationsCollection =
                    [
                        Place(LocationType.DEPOT, "Harlow", "North Yard", "Coast"),
                        Place(LocationType.DEPOT, "Harlow", "South Yard", "Coast"),
                        Place(LocationType.DEPOT, "Harlow", "East Yard", "Coast"),
                        Place(LocationType.DEPOT, "Ridge", "Hill Yard", "Hills"),
                        Place(LocationType.TRANSPORT_HUB, "Harlow", "Harbour", "Coast"),
                        Place(LocationType.TRANSPORT_HUB, "Ridge", "Summit", "Hills"),
                        Place(LocationType.TRANSPORT_HUB, "Dale", "Meadow", "Plains"),
                    ],
                },
            ],
        };
        // Harlow is the one city with a row, so a depot built there gets 2 drivers, 0.1 territory
        // earnings and 0.05 job reward, and a hub gets 4 drivers.
        WorldTerritoriesSettings.Instance = new WorldTerritoriesSettings
        {
            territoryBuildValuesCollection =
            [
                new() { name = "Harlow", depotsMaxDriverCount = 2, depotsTerritoryEarningsMultiplier = 0.1f, depotsJobRewardMultiplier = 0.05f, hubMaxDriverCount = 4 },
            ],
        };
        // A direct build of a hub logs "depot built" and then "hub built"; "construction" is added
        // when the building was paid for through the pop-up.
        var events = GameplayActions.Instance!;
        events.OnBuildDepot += () => happened.Add("depot built");
        events.OnBuildTransportHub += () => happened.Add("hub built");
        events.OnTerritoryUnlock += t => happened.Add("unlocked " + t);
        GameDynamicActions.Instance!.OnConstructionEvent += () => happened.Add("construction");
        GameDynamicActions.Instance!.OnBuildingUpgradeEvent += () => happened.Add("upgrade");
    }

    /// <summary>
    /// Static settings would otherwise carry this test's small tables into later tests. The base
    /// class is disposed last, after this class has dropped its own state.
    /// </summary>
    public override void Dispose()
    {
        LocationsSettings.Instance = null!;
        WorldTerritoriesSettings.Instance = null!;
        base.Dispose();
    }

    /// <summary>
    /// The type, city and unique name given here must agree with the keys made by Depot and Hub, or
    /// a lookup by full name finds no place.
    /// </summary>
    private static KeyLocationData Place(LocationType type, string city, string name, string territory) =>
        new() { locationType = type, cityName = city, uniqueName = name, territoryName = territory, gpsName = name };

    /// <summary>
    /// Builds a place's full name as type, city and name, such as DEPOT/Harlow/North Yard. The city
    /// defaults to Harlow, so places in Ridge or Dale must pass theirs.
    /// </summary>
    private static string Depot(string name, string city = "Harlow") => $"DEPOT/{city}/{name}";
    private static string Hub(string name, string city = "Harlow") => $"TRANSPORT_HUB/{city}/{name}";

    /// <summary>
    /// IsType demands this exact class, so the helper also serves as the check that a purchase
    /// offer is open at that moment.
    /// </summary>
    private VirtualCurrencyTransactionPopUpController OpenPurchase() =>
        Assert.IsType<VirtualCurrencyTransactionPopUpController>(PopUpsManager.Instance!.CurrentPopUpController);

    /// <summary>
    /// The price is the first table's entry at the number of depots owned plus the second's at the
    /// number in that territory. With none owned, Coast costs 1000 + 100 = 1100. With one in Coast,
    /// the next costs 2000 + 200 = 2200 there and 2000 + 100 = 2100 in Hills. With two, both
    /// indexes pass the tables' ends and the price is 0.
    /// </summary>
    [Fact]
    public void A_depot_costs_a_part_by_all_depots_owned_and_a_part_by_those_in_its_territory_and_nothing_past_the_tables()
    {
        // The four numbers give a different sum for each pairing, so reading the wrong table entry
        // cannot produce the expected price by chance.
        int a = 1000, b = 2000, c = 100, d = 200;
        depots.depotCostToTotalDepotCount = [a, b];
        depots.depotCostToDepotInTerritoryCount = [c, d];

        Assert.Equal(a + c, depots.GetNextDepotCost("Coast"));
        depots.BuildNewDepot(Depot("North Yard"));
        Assert.Equal((b + d, b + c), (depots.GetNextDepotCost("Coast"), depots.GetNextDepotCost("Hills")));
        depots.BuildNewDepot(Depot("South Yard"));
        Assert.Equal(0, depots.GetNextDepotCost("Coast"));
    }

    [Fact]
    public void A_paid_depot_is_built_once_with_its_citys_values_and_a_second_offer_while_the_first_is_open_cannot_take_its_place()
    {
        // Only the table by total count is set, so the price is exactly 5000, which the money
        // check below relies on.
        depots.depotCostToTotalDepotCount = [5000];
        depots.TryToPurchaseDepotAtLocation(Depot("North Yard"));
        var first = OpenPurchase();
        // The pending location must stay on North Yard: the open pop-up was offered for that
        // depot, and replacing the location would make the payment build a different one.
        depots.TryToPurchaseDepotAtLocation(Depot("South Yard"));
        Assert.Equal(Depot("North Yard"), depots.DepotToBuild);

        first.FinalizeByMoney();

        var depot = Assert.Single(depots.BuiltDepotsCollection);
        // The driver count and both multipliers come from the Harlow row of the territory
        // settings, found through the city part of the location name.
        Assert.Equal((Depot("North Yard"), 2, 0.1f, 0.05f), (depot.BuildLocation, depot.MaxDriverCount, depot.TerritoryEarningsMultiplier, depot.JobRewardMultiplier));
        Assert.Equal(startMoney - 5000, currency.Money);
        Assert.Equal(["depot built", "construction"], happened);
        // The pending location is emptied once the depot stands, which leaves room for the next
        // offer.
        Assert.Equal("", depots.DepotToBuild);
        // A second build at an occupied place adds nothing, and a location that matches no known
        // place does not become the pending one.
        depots.BuildNewDepot(Depot("North Yard"));
        depots.TryToPurchaseDepotAtLocation("DEPOT/Nowhere/Gone");
        Assert.Single(depots.BuiltDepotsCollection);
        Assert.Equal("", depots.DepotToBuild);
    }

    /// <summary>
    /// The price index is one less than the hubs owned, but not below zero: 0 and 1 hubs give
    /// 50000, 2 hubs give 90000. With 3 hubs the index passes the two entries, so the last price
    /// stands and an error is logged.
    /// </summary>
    [Fact]
    public void The_first_two_hubs_cost_the_first_price_the_third_the_second_and_a_short_table_is_an_error_not_a_crash()
    {
        int p = 50000, q = 90000;
        hubs.hubCostToTerritoryHubCount = [p, q];
        Assert.Equal(p, hubs.GetNextTransportHubCost());
        hubs.BuildNewTransportHubAtLocation(Hub("Harbour"));
        Assert.Equal(p, hubs.GetNextTransportHubCost());
        // Building directly does not ask whether the territory is open: Hills has not been bought,
        // yet this hub is built and counts towards the next price.
        hubs.BuildNewTransportHubAtLocation(Hub("Summit", "Ridge"));
        Assert.Equal(q, hubs.GetNextTransportHubCost());
        hubs.BuildNewTransportHubAtLocation(Hub("Meadow", "Dale"));
        Assert.Equal(q, hubs.GetNextTransportHubCost());
        Assert.Contains(Errors, e => e.Contains("transport hub prices end"));

        hubs.hubCostToTerritoryHubCount = [];
        hubs.TryToPurchaseTransportHubAtLocation(Hub("Harbour"));
        // The cast gives null for any other kind of pop-up too, so the check is that no purchase
        // was offered, whatever else may be showing.
        Assert.Null(PopUpsManager.Instance!.CurrentPopUpController as VirtualCurrencyTransactionPopUpController);
        // Three hubs give three pairs, depot event first. No "construction" appears because none
        // of them was paid for through a pop-up.
        Assert.Equal(["depot built", "hub built", "depot built", "hub built", "depot built", "hub built"], happened);
        Assert.Equal(4, hubs.GetPlayerTransportHubByLocation(Hub("Harbour"))!.MaxDriverCount);
    }

    [Fact]
    public void A_paid_hub_is_built_and_the_hub_allowance_grows_with_the_reward_and_returns_on_a_reset()
    {
        hubs.hubCostToTerritoryHubCount = [3000];
        Assert.Equal(1, hubs.MaxTransportHubBuildCount);
        hubs.TryToPurchaseTransportHubAtLocation(Hub("Harbour"));
        OpenPurchase().FinalizeByMoney();
        Assert.Equal(["depot built", "hub built", "construction"], happened);
        Assert.True(hubs.IsTransportHubBuiltInTerritory("Coast"));
        // A new hub allows 3 depots in its territory. Hills has no hub, so it allows none.
        Assert.Equal(3, hubs.GetMaxDepotBuildCountInTerritory("Coast"));
        Assert.Equal(0, hubs.GetMaxDepotBuildCountInTerritory("Hills"));

        // The reward raises the stored increase by one, making the allowance 1 + 1 = 2.
        // SetDefaultData clears that increase, which brings it back to 1.
        new UnlockTransportHubCompanyLevelReward().ApplyReward();
        Assert.Equal(2, hubs.MaxTransportHubBuildCount);
        hubs.SetDefaultData();
        Assert.Equal(1, hubs.MaxTransportHubBuildCount);
    }

    /// <summary>
    /// Coast counts as open through its default flag and does not enter the purchased list, which
    /// is why that list holds just Hills after the payment. An unlisted name logs an error and
    /// opens no purchase.
    /// </summary>
    [Fact]
    public void A_territory_is_bought_for_its_own_prices_and_an_unknown_or_empty_name_is_never_open_nor_offered()
    {
        Assert.True(hubs.CheckIfTerritoryUnlocked("Coast"));
        Assert.False(hubs.CheckIfTerritoryUnlocked(""));
        Assert.False(hubs.CheckIfTerritoryUnlocked("Atlantis"));
        hubs.TryToUnlockTerritory("Atlantis");
        Assert.Contains(Errors, e => e.Contains("\"Atlantis\""));
        Assert.Null(PopUpsManager.Instance!.CurrentPopUpController as VirtualCurrencyTransactionPopUpController);

        hubs.TryToUnlockTerritory("Hills");
        OpenPurchase().FinalizeByMoney();
        Assert.True(hubs.CheckIfTerritoryUnlocked("Hills"));
        Assert.Equal(["Hills"], hubs.PurchasedTerritories);
        Assert.Equal(["unlocked Hills"], happened);
        Assert.Equal(startMoney - 20000, currency.Money);
    }

    /// <summary>
    /// A hub starts with an earnings multiplier of 0.025, so Coast gives 0.025 + 0.1 + 0.1 = 0.225.
    /// The Ridge depot lies in Hills and must not be counted here.
    /// </summary>
    [Fact]
    public void A_territory_with_a_hub_and_two_depots_earns_their_sum_and_a_job_at_one_of_the_depots_adds_its_reward_multiplier()
    {
        hubs.builtTransportHubsCollection.Add(new TransportHubProperties { buildLocation = Hub("Harbour") });
        depots.builtDepotsCollection.Add(new DepotProperties { buildLocation = Depot("North Yard"), territoryEarningsMultiplier = 0.1f, jobRewardMultiplier = 0.05f });
        depots.builtDepotsCollection.Add(new DepotProperties { buildLocation = Depot("South Yard"), territoryEarningsMultiplier = 0.1f });
        depots.builtDepotsCollection.Add(new DepotProperties { buildLocation = Depot("Hill Yard", "Ridge"), territoryEarningsMultiplier = 0.5f });

        Assert.Equal(0.225f, hubs.GetTerritoryEarningsMultiplier("Coast"), 5);
        var north = LocationsSettings.Instance.GetKeyLocationDataByName(Depot("North Yard"));
        var east = LocationsSettings.Instance.GetKeyLocationDataByName(Depot("East Yard"));
        // North Yard has a depot, so its 0.05 job reward is added to the territory's 0.225. East
        // Yard is in the same territory but has no depot, so it gets the territory's share alone.
        Assert.Equal(0.275f, hubs.GetTotalEarningsMultiplierForLocation(north), 5);
        Assert.Equal(0.225f, hubs.GetTotalEarningsMultiplierForLocation(east), 5);
        // A territory without a hub still earns from its depots, here 0.5 from the single one.
        Assert.Equal(0.5f, hubs.GetTerritoryEarningsMultiplier("Hills"), 5);
    }

    [Fact]
    public void A_depots_world_level_counts_the_points_up_to_its_next_step_and_its_buildings_stop_at_the_end_of_their_tables()
    {
        // The points add up to 1, 3 and 7 along the table. Those running totals are stored by
        // CacheTotalUpgradePoints, which must therefore run after the table is set and before a
        // world level is read.
        depots.depotUpgradePrices = [new() { upgradePointsCount = 1 }, new() { upgradePointsCount = 2, price = 700 }, new() { upgradePointsCount = 4, price = 900 }];
        CompanyBuildingUpgradeData.CacheTotalUpgradePoints(depots.depotUpgradePrices);
        // An upgrade applies the row at the current level and then raises the level. A depot
        // starts at level 1, so the first row with its 100 jobs is skipped; an office starts at 0,
        // so its first row is its first upgrade.
        depots.depotUpgradeValues = [new() { jobCountUpgrade = 100 }, Only(jobs: 2), Only(jobs: 3)];
        depots.officeUpgradeValues = [Only(drivers: 1)];
        company.UnlockPlayerCompany();
        var depot = new DepotProperties { buildLocation = Depot("North Yard"), jobsCount = 1 };

        // At total level 1 the next step is the second row: its price is 700, and the world level
        // is the running total 3 plus 1.
        Assert.Equal((1, 700, 3 + 1), (depot.TotalDepotLevel, depot.GetDepotUpgradePrice(), depot.WorldDepotLevel));
        depot.UpgradeDepot();
        // The jobs go from 1 to 1 + 2 = 3 here, and to 3 + 3 = 6 after the next upgrade, which
        // uses the table's last row.
        Assert.Equal((2, 900, 7 + 1, 3), (depot.TotalDepotLevel, depot.GetDepotUpgradePrice(), depot.WorldDepotLevel, depot.JobsCount));
        depot.UpgradeDepot();
        Assert.Equal((3, false, 6), (depot.CurrentDepotLevel, depot.CanDepotBeUpgraded(), depot.JobsCount));
        // This upgrade and the second office upgrade are beyond their tables and must change
        // nothing. The first office upgrade adds one driver to the one a depot starts with.
        depot.UpgradeDepot();
        depot.UpgradeOffice();
        depot.UpgradeOffice();
        // Past the last step the last cumulative value stands, and a step past the end has no price.
        Assert.Equal((3, 1, 2, 7 + 1, 0), (depot.CurrentDepotLevel, depot.CurrentOfficeLevel, depot.MaxDriverCount, depot.WorldDepotLevel, depot.GetDepotUpgradePrice()));
        // Five upgrade calls leave three events, since the two refused ones raise none.
        Assert.Equal(["upgrade", "upgrade", "upgrade"], happened);
        // The depot manager holds no table for a hub building and answers null, so callers must be
        // ready for that.
        Assert.Null(depots.GetBuildingUpgradeValuesByType(Building.TRANSPORT_HUB));
        Assert.Same(depots.OfficeUpgradeValues, depots.GetBuildingUpgradeValuesByType(Building.OFFICE));
    }

    /// <summary>
    /// A hub starts with 3 depots, 3 drivers and 0.05 each of satisfaction, speed and carefulness.
    /// The two hubs together therefore give speed 0.05 + 0.05 + 0.1 = 0.2 and carefulness 0.05 +
    /// 0.05 + 0.2 = 0.3.
    /// </summary>
    [Fact]
    public void A_hubs_buildings_add_their_values_to_the_hub_and_the_drivers_read_the_sums_of_all_hubs()
    {
        hubs.transportHubUpgradeValues = [new(), Only(depots: 2, drivers: 1)];
        hubs.driveStopUpgradeValues = [Only(speed: 0.1f, carefulness: 0.2f)];
        // With an empty table the recreation center has no first step, so upgrading it leaves its
        // level at 0.
        hubs.recreationCenterUpgradeValues = [];
        var hub = new TransportHubProperties { buildLocation = Hub("Harbour") };
        hubs.builtTransportHubsCollection.Add(hub);
        hubs.builtTransportHubsCollection.Add(new TransportHubProperties { buildLocation = Hub("Summit", "Ridge") });

        hub.UpgradeTransportHub();
        hub.UpgradeTransportHub();
        hub.UpgradeDriveStop();
        hub.UpgradeRecreationCenter();

        // The second hub upgrade is past the table, so the level stops at 2, with 3 + 2 = 5 depots
        // and 3 + 1 = 4 drivers.
        Assert.Equal((2, 1, 0, 5, 4), (hub.CurrentTransportHubLevel, hub.CurrentDriveStopLevel, hub.CurrentRecreationCenterLevel, hub.MaxDepotCount, hub.MaxDriverCount));
        hubs.OutputTotalDriverUpgradeValues(out var satisfaction, out var speed, out var carefulness);
        // Rounding to four places removes the small errors that adding floats leaves behind, which
        // an exact tuple comparison would trip over.
        Assert.Equal((0.1f, 0.2f, 0.3f), (MathF.Round(satisfaction, 4), MathF.Round(speed, 4), MathF.Round(carefulness, 4)));
        // The upgraded hub's 4 drivers plus the 3 of the untouched one.
        Assert.Equal(7, hubs.GetDriverHireCountFromTransportHubs());
        Assert.Null(hubs.GetBuildingUpgradeValuesByType(Building.DEPOT));
    }

    /// <summary>
    /// Sets each value explicitly because a plain new BuildingUpgradeValues does not start at zero.
    /// Without that, its defaults would leak into the sums and the described lines.
    /// </summary>
    private static BuildingUpgradeValues Only(int jobs = 0, int drivers = 0, int depots = 0, float speed = 0f, float carefulness = 0f) => new()
    {
        depotBuildCountUpgrade = depots,
        earningsUpgrade = 0f,
        jobCountUpgrade = jobs,
        jobsQualityUpgrade = 0f,
        jobRewardsUpgrade = 0f,
        driverHireCountUpgrade = drivers,
        driverSatisfactionUpgrade = 0f,
        driverSpeedUpgrade = speed,
        driverCarefulnessUpgrade = carefulness,
    };

    /// <summary>The expansion page's figures window with one row per figure, each a row object holding its value label.</summary>
    private static (CompanyExpansionStatisticsWindow Window, Dictionary<string, LocalizedUIText> Values) StatisticsWindow()
    {
        var window = new SceneObject("statistics").AddComponent<CompanyExpansionStatisticsWindow>();
        var values = new Dictionary<string, LocalizedUIText>();
        // Records the label under its row name in the order the rows are made, and that order is
        // the one in which Shown lists them.
        LocalizedUIText Row(string name)
        {
            var row = new SceneObject(name);
            row.Transform.SetParent(window.Transform, false);
            var value = new SceneObject(name + " value").AddComponent<LocalizedUIText>();
            value.Transform.SetParent(row.Transform, false);
            return values[name] = value;
        }
        window.maxDepotCountValueLabel = Row("depots");
        window.maxDriverCountValueLabel = Row("drivers");
        window.territoryEarningsMultiplierValueLabel = Row("earnings");
        window.jobRewardMultiplierValueLabel = Row("reward");
        window.jobsCountValueLabel = Row("jobs");
        window.driverSpeedValueLabel = Row("speed");
        window.totalBuildingLevelValueLabel = Row("level");
        // The collection takes the row objects, not the labels inside them, and is filled last
        // because it is read from the rows made above.
        window.allLabelsCollection = values.Values.Select(v => (SceneObject?)v.Transform.Parent!.SceneObject).ToArray();
        return (window, values);
    }

    /// <summary>
    /// Visibility is read from the row that holds the label, so a figure counts as shown when its
    /// row is active, whatever text an inactive row still carries.
    /// </summary>
    private static string[] Shown(Dictionary<string, LocalizedUIText> values) =>
        values.Where(v => v.Value.Transform.Parent!.SceneObject.ActiveSelf).Select(v => $"{v.Key} {v.Value.Value}").ToArray();

    [Fact]
    public void The_expansion_figures_show_the_hub_at_the_place_else_its_territorys_and_the_window_hides_with_neither()
    {
        // The expected texts use a decimal point, which a machine with another culture would print
        // differently.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        var (window, values) = StatisticsWindow();
        hubs.builtTransportHubsCollection.Add(new TransportHubProperties { buildLocation = Hub("Harbour"), maxDepotCount = 2, maxDriverCount = 4, jobRewardMultiplier = 0.1f });
        depots.builtDepotsCollection.Add(new DepotProperties { buildLocation = Depot("North Yard"), jobsCount = 6, maxDriverCount = 2, territoryEarningsMultiplier = 0.1f });

        window.RefreshPanelWithData(Hub("Harbour"), "Coast");
        // The earnings and speed were not set on the hub, so 2.5% and 5% are its starting values.
        // A hub has no jobs row.
        Assert.Equal(["depots 2", "drivers 4", "earnings 2.5%", "reward 10%", "speed 5%", "level 1"], Shown(values));

        window.RefreshPanelWithData(Depot("North Yard"), "Coast");
        // The reward of 100% is the depot's starting multiplier of 1, as none was given. The depot
        // count and driver speed belong to hubs, so their rows are hidden.
        Assert.Equal(["drivers 2", "earnings 10%", "reward 100%", "jobs 6", "level 1"], Shown(values));

        // A free place shows its territory: the depots it allows and, with the hub there, the drivers and earnings of the hub and depot together.
        window.RefreshPanelWithData(Depot("East Yard"), "Coast");
        // Drivers are 4 + 2 = 6 and earnings 2.5% + 10% = 12.5%, while the reward stays at the
        // hub's own 10%. No building stands here, so there is no level row.
        Assert.Equal(["depots 2", "drivers 6", "earnings 12.5%", "reward 10%", "speed 5%"], Shown(values));
        Assert.True(window.SceneObject.ActiveSelf);

        window.RefreshPanelWithData("", "");
        Assert.Empty(Shown(values));
        Assert.False(window.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The fill is the level divided by the step count, so one of two steps gives 0.5. The count is
    /// therefore set before the level.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 0.5f)]
    [InlineData(2, 1f)]
    public void An_upgrade_button_of_two_steps_fills_by_the_steps_taken_and_shows_the_level(int level, float fill)
    {
        var button = new SceneObject("upgrade").AddComponent<CompanyBuildingUpgradeButton>();
        button.targetFillImage = new SceneObject("fill").AddComponent<Longhaul.Engine.UI.Image>();
        button.upgradeLevelLabel = new SceneObject("level").AddComponent<LocalizedUIText>();
        button.SetLevelCount(2);
        button.SetUpgradeLevel(level);
        Assert.Equal((fill, level.ToString(CultureInfo.InvariantCulture)), (button.targetFillImage.FillAmount, button.upgradeLevelLabel.Value));
    }

    /// <summary>
    /// These shares have no exact binary form, so the text must round away float noise as well as
    /// drop trailing zeros: 0.025 reads 2.5%, not 2.50%.
    /// </summary>
    [Theory]
    [InlineData(0.025f, "2.5%")]
    [InlineData(0.02f, "2%")]
    [InlineData(0.05f, "5%")]
    [InlineData(0.1f, "10%")]
    public void A_share_reads_as_a_percentage_without_trailing_zeros(float value, string text)
    {
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        Assert.Equal(text, BuildingUpgradeValues.ToPercents(value));
    }

    [Fact]
    public void An_upgrade_describes_every_value_it_adds_one_line_each_in_order()
    {
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        // The first line names the columns, and a semicolon parts key from text. The format texts
        // are supplied here so the result does not depend on the game's own wording.
        SpawnManagerOnTables("KEY;TEXT\nDEPOT_BUILD_COUNT_UPGRADE_FORMAT;depots {0}\nEARNINGS_UPGRADE_FORMAT;earnings {0}\nJOB_COUNT_UPGRADE_FORMAT;jobs {0}\n"
            + "JOBS_QUALITY_UPGRADE_FORMAT;quality {0}\nJOB_REWARDS_UPGRADE_FORMAT;rewards {0}\nDRIVER_HIRE_COUNT_UPGRADE_FORMAT;drivers {0}\n"
            + "DRIVER_SATISFACTION_UPGRADE_FORMAT;satisfaction {0}\nDRIVER_SPEED_UPGRADE_FORMAT;speed {0}\nDRIVER_CAREFULNESS_UPGRADE_FORMAT;carefulness {0}\n");
        CompaniesSettings.Instance = new CompaniesSettings();

        // A new object's own starting values are all above zero, so nine lines appear. Each ends
        // with a line break, the last one included.
        Assert.Equal("depots 3\nearnings 2.5%\njobs 3\nquality 5%\nrewards 2%\ndrivers 2\nsatisfaction 2%\nspeed 2%\ncarefulness 2%\n",
            new BuildingUpgradeValues().GetFormattedString());
        // Values of zero get no line, so a single driver gives one line and an upgrade that adds
        // nothing gives an empty text.
        Assert.Equal("drivers 1\n", Only(drivers: 1).GetFormattedString());
        Assert.Equal("", Only().GetFormattedString());
    }

    /// <summary>
    /// The field lists are compared by name and position, so renaming, adding, removing or moving a
    /// saved field fails here before the round trip is tried.
    /// </summary>
    [Fact]
    public void Depots_hubs_and_the_company_come_back_from_their_saves_field_for_field_in_their_order()
    {
        Assert.Equal(["buildLocation", "jobsCount", "maxDriverCount", "territoryEarningsMultiplier", "jobRewardMultiplier", "depotJobsQuality",
            "currentDepotLevel", "currentOfficeLevel", "currentMarketingLevel", "currentDriveStopLevel"], SavedFields<DepotProperties>());
        Assert.Equal(["buildLocation", "maxDepotCount", "maxDriverCount", "territoryEarningsMultiplier", "jobRewardMultiplier", "driverSatisfaction",
            "driverSpeed", "driverCarefulness", "territoryJobsQuality", "currentTransportHubLevel", "currentRecreationCenterLevel",
            "currentSalesOfficeLevel", "currentMarketingOfficeLevel", "currentDriveStopLevel"], SavedFields<TransportHubProperties>());
        Assert.Equal(["builtTransportHubsCollection", "purchasedTerritories", "transportHubBuildCountIncrease"], SavedFields<TransportHubManager>());
        Assert.Equal(["builtDepotsCollection"], SavedFields<DepotManager>());
        Assert.Equal(["companyName", "companyPortraitIndex", "companyColor", "xp", "level", "playerCompanyUnlocked", "unlockedTruckRarity",
            "unlockedTruckPartRarity", "unlockedCustomizationPartsGUID", "businessDeals", "gainedLevelRewards"], SavedFields<PlayerCompanyManager>());
        Assert.Equal(["unlocked", "companyLevelToUnlock", "signed", "industryName", "companyName"], SavedFields<PlayerCompanyManager.BusinessDealData>());

        // Some fields are set away from their starting values and others left alone, so the round
        // trip shows both that changes are restored and that untouched fields, such as depot level
        // 1, come back as they were.
        depots.builtDepotsCollection.Add(new DepotProperties { buildLocation = Depot("North Yard"), jobsCount = 4, depotJobsQuality = 0.3f, currentOfficeLevel = 2 });
        hubs.builtTransportHubsCollection.Add(new TransportHubProperties { buildLocation = Hub("Harbour"), driverSpeed = 0.4f, currentDriveStopLevel = 1 });
        hubs.purchasedTerritories.Add("Hills");
        hubs.transportHubBuildCountIncrease = 2;
        company.SetCompanyName("Ann Haulage");
        company.UnlockPlayerCompany();
        company.AddXP(40f);
        company.UnlockTruckRarity(Longhaul.Trucks.TruckProperties.RarityLevel.GOOD);
        company.gainedLevelRewards.Add("hub-6");

        // Each record is read into a newly made manager, so whatever the checks find there must
        // have come from the saved bytes or from a new object's defaults.
        var depotsLoaded = ReadBack(depots, new SceneObject("loaded depots").AddComponent<DepotManager>());
        var hubsLoaded = ReadBack(hubs, new SceneObject("loaded hubs").AddComponent<TransportHubManager>());
        var companyLoaded = ReadBack(company, new SceneObject("loaded company").AddComponent<PlayerCompanyManager>());

        var depot = Assert.Single(depotsLoaded.BuiltDepotsCollection);
        Assert.Equal((Depot("North Yard"), 4, 0.3f, 2, 1), (depot.BuildLocation, depot.JobsCount, depot.DepotJobsQuality, depot.CurrentOfficeLevel, depot.CurrentDepotLevel));
        var hub = Assert.Single(hubsLoaded.BuiltTransportHubsCollection);
        Assert.Equal((Hub("Harbour"), 0.4f, 1, 3), (hub.BuildLocation, hub.DriverSpeed, hub.CurrentDriveStopLevel, hub.MaxDepotCount));
        Assert.Equal(["Hills"], hubsLoaded.PurchasedTerritories);
        Assert.Equal(2, hubsLoaded.TransportHubBuildCountIncrease);
        Assert.Equal(("Ann Haulage", 40f, true), (companyLoaded.CompanyName, companyLoaded.XP, companyLoaded.PlayerCompanyUnlocked));
        // Comparing with the source list checks the whole content and order; the separate check
        // for hub-6 keeps two empty lists from passing.
        Assert.Equal(company.GainedLevelRewards, companyLoaded.GainedLevelRewards);
        Assert.Contains("hub-6", companyLoaded.GainedLevelRewards);
        Assert.Equal([Longhaul.Trucks.TruckProperties.RarityLevel.GOOD], companyLoaded.UnlockedTruckRarity);
    }

    /// <summary>
    /// Asks the reflection cache for the type's saved fields and keeps their names in the order the
    /// cache returns them.
    /// </summary>
    private static List<string> SavedFields<T>() =>
        new TypeReflectionCache().GetSaveFieldsForType(typeof(T))!.Select(f => f.TargetFieldInfo.Name).ToList();

    /// <summary>
    /// Writes and reads with the same type registry, filling the given object in place and
    /// returning that same object. If reading fails, the reported reason becomes the assertion
    /// message.
    /// </summary>
    private static T ReadBack<T>(T saved, T into) where T : class
    {
        var bytes = SaveTestKit.Write(GameSavedTypes.Registry, saved);
        Assert.True(new ObjectDeserializer(GameSavedTypes.Registry).TryReadInto(new MemoryStream(bytes), into, out var failure), failure);
        return into;
    }

    [Fact]
    public void The_shipped_tables_name_only_buildings_their_tables_allow_and_every_city_has_its_build_values()
    {
        CompanyBuildingTables.AuthorDepots(depots);
        CompanyBuildingTables.AuthorTransportHubs(hubs);
        var depot = new DepotProperties();
        // Replays the depot price table on one depot, each step upgrading the building it names.
        // The first row is skipped because a new depot already stands at total level 1.
        foreach (var step in depots.DepotUpgradePrices.Skip(1))
        {
            // An upgrade past the end of a building's table changes nothing, so the level is
            // compared before and after to prove that the step really took effect.
            var before = depot.TotalDepotLevel;
            switch (step.BuildingToUpgrade)
            {
                case Building.DEPOT: Assert.True(depot.CanDepotBeUpgraded()); depot.UpgradeDepot(); break;
                case Building.OFFICE: Assert.True(depot.CanOfficeBeUpgraded()); depot.UpgradeOffice(); break;
                case Building.MARKETING: Assert.True(depot.CanMarketingBeUpgraded()); depot.UpgradeMarketing(); break;
                case Building.DRIVE_STOP: Assert.True(depot.CanDriveStopBeUpgraded()); depot.UpgradeDriveStop(); break;
                // Reached when the depot table names a building that belongs to hubs, or a kind
                // added without a case here.
                default: Assert.Fail($"a depot has no {step.BuildingToUpgrade}"); break;
            }
            Assert.Equal(before + 1, depot.TotalDepotLevel);
        }
        var hub = new TransportHubProperties();
        // The same replay for hubs on their own five buildings, again starting after the row that
        // stands for the level a new hub already has.
        foreach (var step in hubs.TransportHubUpgradePrices.Skip(1))
        {
            var before = hub.TotalTransportHubLevel;
            switch (step.BuildingToUpgrade)
            {
                case Building.TRANSPORT_HUB: Assert.True(hub.CanTransportHubBeUpgraded()); hub.UpgradeTransportHub(); break;
                case Building.RECREATION_CENTER: Assert.True(hub.CanRecreationCenterBeUpgraded()); hub.UpgradeRecreationCenter(); break;
                case Building.SALES_OFFICE: Assert.True(hub.CanSalesOfficeBeUpgraded()); hub.UpgradeSalesOffice(); break;
                case Building.MARKETING_OFFICE: Assert.True(hub.CanMarketingOfficeBeUpgraded()); hub.UpgradeMarketingOffice(); break;
                case Building.DRIVE_STOP: Assert.True(hub.CanDriveStopBeUpgraded()); hub.UpgradeDriveStop(); break;
                default: Assert.Fail($"a hub has no {step.BuildingToUpgrade}"); break;
            }
            Assert.Equal(before + 1, hub.TotalTransportHubLevel);
        }

        // Drops the small tables set by the constructor, so that the lookups below run on the
        // shipped settings and not on the seven test places.
        WorldTerritoriesSettings.Instance = null!;
        LocationsSettings.Instance = null!;
        // Depot and hub places go through the same lookup, and the failing place's full name is
        // put in the message so a missing city can be found at once.
        foreach (var location in LocationsSettings.Instance.GetKeyLocationDataCollectionByLocationType(LocationType.DEPOT, true).Concat(LocationsSettings.Instance.GetKeyLocationDataCollectionByLocationType(LocationType.TRANSPORT_HUB, true)))
            Assert.True(DepotProperties.BuildSetupFor(location.FullName) != null, location.FullName + " has no build values");
    }

    [Fact]
    public void The_shipped_company_levels_carry_rewards_of_every_kind_in_level_order_and_each_kind_gives_what_it_names()
    {
        var settings = CompanyProgressionSettings.Instance;
        Assert.InRange(settings.GetMaximumPossibleLevel(), 25, 30);
        var rewards = settings.GetAllRewards();
        Assert.InRange(rewards.Count, 20, 40);
        // Counts the distinct reward classes apart from the base one, so the shipped levels must
        // use nine kinds; adding or retiring a kind changes this number.
        Assert.Equal(9, rewards.Select(r => r.GetType()).Where(t => t != typeof(BaseCompanyLevelReward)).Distinct().Count());
        Assert.Equal(rewards.Count, rewards.Select(r => r.UniqueID).Distinct().Count());
        // Sorting the levels must leave them as they are, which allows several rewards on one
        // level but none placed after a higher one.
        Assert.Equal(rewards.Select(r => r.CompanyLevelUnlock).Order(), rewards.Select(r => r.CompanyLevelUnlock));
        // A reward above the highest reachable level could not be gained, and levels count from 1.
        Assert.All(rewards, r => Assert.InRange(r.CompanyLevelUnlock, 1, settings.GetMaximumPossibleLevel()));
        Assert.Contains(rewards.OfType<UnlockTrailerTypeCompanyLevelReward>(), r => r.IsUnlockingTrailerType("REEFER"));

        // The constructor's scene lacks these three managers, and they must exist before the
        // rewards below are applied to them.
        var drivers = new SceneObject("drivers").AddComponent<TruckDriversManager>();
        var shop = new SceneObject("shop").AddComponent<Longhaul.Trucks.TruckShopManager>();
        var trailers = new SceneObject("trailers").AddComponent<Longhaul.Trucks.PlayerTrailerManager>();
        new IncreaseDriversToHireCompanyLevelReward { additionalDriversToHireCount = 2 }.ApplyReward();
        new IncreaseTruckCountInDealershipCompanyLevelReward { additionalTruckInDealershipCount = 3 }.ApplyReward();
        new UnlockTransportHubCompanyLevelReward().ApplyReward();
        // ID_2 is listed twice but ends up once in the company's list, with the order of first
        // appearance kept.
        new UnlockCustomizationPartsCompanyLevelReward { partsToUnlock = ["ID_2", "ID_3", "ID_2"] }.ApplyReward();
        // Raises the level shared by all trailers without naming a trailer type, so the player's
        // trailer records stay empty.
        new UnlockTrailerTypeCompanyLevelReward { shouldChangeGlobalTrailerUpgradelevel = true, globalTrailerUpgradeLevel = Longhaul.Trucks.TrailerSetup.UpgradeLevel.THIRD }.ApplyReward();
        new UnlockTruckCompanyLevelReward { rarityToUnlock = Longhaul.Trucks.TruckProperties.RarityLevel.PERFECT }.ApplyReward();

        // The three increases start from 0, so each equals what its single reward added: 2
        // drivers, 3 dealership trucks and 1 hub.
        Assert.Equal((2, 3, 1), (drivers.TruckDriverHireCountIncrease, shop.NumberOfTrucksInDealershipIncrease, hubs.TransportHubBuildCountIncrease));
        Assert.Equal(["ID_2", "ID_3"], company.UnlockedCustomizationPartsGUID);
        Assert.Equal(Longhaul.Trucks.TrailerSetup.UpgradeLevel.THIRD, trailers.CurrentGlobalTrailerUpgradeLevel);
        Assert.Empty(trailers.PlayerTrailerRecordCollection);
        Assert.Empty(company.UnlockedTruckRarity);
    }
}
