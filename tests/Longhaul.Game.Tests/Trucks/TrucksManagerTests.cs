/*
 * Checks the player's fleet as TrucksManager keeps it: the catalogue it draws on, prices by
 * rarity, buying and selling, trucks lent to drivers, saving and loading, statistics, and
 * experience. Most tests go through StartWithProfile, which leaves one starter truck both driven
 * and selected, and then act on the Trucks singleton. Two links run through them: the current
 * truck, which is driven, and the selected one, which the garage shows. RestartGame rebuilds the
 * game, so anything to be compared across it must be read beforehand or looked up again
 * afterwards.
 */
using Longhaul.Company;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Platform;
using Longhaul.Game.Tests.SaveSets;
using Longhaul.Progression;
using Longhaul.Trucks;
using Longhaul.Vehicle;
using Rarity = Longhaul.Trucks.TruckProperties.RarityLevel;

namespace Longhaul.Game.Tests.Trucks;

public sealed class TrucksManagerTests : SaveSetFixture
{
    /// <summary>
    /// Flattens the LogEvent overloads into plain strings, "NAME" or "NAME parameter=value", so a
    /// run of events can be compared as one list.
    /// </summary>
    private sealed class Recording : IAnalytics
    {
        public readonly List<string> Events = new();
        public bool Enabled { get; set; } = true;
        public void LogEvent(string name) => Events.Add(name);
        public void LogEvent(string name, string parameterName, string value) => Events.Add($"{name} {parameterName}={value}");
        public void LogEvent(string name, string parameterName, long value) => Events.Add($"{name} {parameterName}={value}");
        public void LogEvent(string name, string parameterName, double value) => Events.Add($"{name} {parameterName}={value}");
    }

    private static TrucksManager Trucks => TrucksManager.Instance!;

    /// <summary>
    /// Field initializers run before the constructor's body, so the recorder exists when the
    /// constructor installs it as the platform's analytics, ahead of any game start.
    /// </summary>
    private readonly Recording analytics = new();

    public TrucksManagerTests() => PlatformServices.Analytics = analytics;

    /// <summary>
    /// Creating the profile is what fills the fleet with the starter truck; tests that call
    /// StartGame alone work on setups outside it or build the fleet themselves.
    /// </summary>
    private void StartWithProfile()
    {
        StartGame();
        CreateProfile("Ann");
    }

    [Fact]
    public void The_shipped_catalogue_gives_every_truck_a_model_a_known_maker_a_rising_price_per_rarity_and_ratings_in_range()
    {
        StartGame();
        var catalogue = TruckCollectionSettings.Instance;
        var global = TruckGlobalSettings.Instance;

        Assert.Empty(Errors);
        Assert.Equal(["Ridgeline", "Kestrel", "Marlow"], catalogue.GetAllTruckProducerNames());
        // Names serve as keys for lookups, so a repeated name would hide a truck.
        Assert.Equal(catalogue.GetAllNames().Count, catalogue.GetAllNames().Distinct().Count());
        Assert.NotNull(catalogue.GetDebugCar());
        foreach (var template in catalogue.GetPurchasableTrucks())
        {
            Assert.NotEqual(-1, catalogue.GetTruckProducerNameIndex(template.ProducerName));
            Assert.NotNull(TruckModels.Find(template.TruckPrefabAsset.AssetName));
            // One price row for each rarity, in the enum's order, with no gaps.
            Assert.Equal(Enum.GetValues<Rarity>(), template.TruckPriceCollection.Select(p => p.rarityLevel));
            var prices = template.TruckPriceCollection.Select(p => p.price).ToArray();
            // Sorted against itself, so equal neighbouring prices pass but a falling one does not.
            Assert.Equal(prices.Order(), prices);
            var copy = CatalogueTrucks.Copy(template.TruckName);
            var p = copy.Properties;
            Assert.All(new[] { p.AccelerationRating, p.TopSpeedRating, p.HandlingRating, p.DurabilityRating, p.BrakingRating,
                p.FuelCapacityRating, p.FuelEconomyRating, p.TorqueRating, p.WeightRating },
                rating => Assert.InRange(rating, global.MinimumRatingValue, global.MaximumRatingValue));
        }
        // The lookup respects case: the same name in capitals finds nothing and gives null, while
        // the index lookup below answers −1 for an unknown name.
        Assert.Null(catalogue.GetTruckEntryByName(CatalogueTrucks.Starter.ToUpperInvariant()));
        Assert.Equal(-1, catalogue.GetNameIndex("Nobody's Truck"));
    }

    /// <summary>
    /// Traced for USED: its own row is 200, the next rarity's first row is 300 (the later GOOD row
    /// would give 0), and the sum so far is 100 + 200 = 300. PERFECT and what follows it have no
    /// row and cost 0, but the sum still takes in the rows below: 100 + 200 + 300 + 0 = 600. The
    /// top rarity is its own next level.
    /// </summary>
    [Theory]
    [InlineData(Rarity.WORN_OUT, 100, 200, 100, Rarity.USED)]
    [InlineData(Rarity.USED, 200, 300, 300, Rarity.GOOD)]
    [InlineData(Rarity.PERFECT, 0, 0, 600, Rarity.FACTORY_TUNED)]
    [InlineData(Rarity.FACTORY_TUNED, 0, 0, 600, Rarity.FACTORY_TUNED)]
    public void Prices_are_looked_up_in_the_table_by_rarity_and_summed_up_to_the_current_one(Rarity rarity, int current, int next, int upToCurrent, Rarity nextLevel)
    {
        StartGame();
        var setup = CatalogueTrucks.Copy();
        // No PERFECT row; the GOOD row is there twice, and both count in the sum.
        setup.truckPriceCollection = [new(Rarity.WORN_OUT, 100), new(Rarity.USED, 200), new(Rarity.GOOD, 300), new(Rarity.GOOD, 0)];
        setup.Rarity = rarity;

        Assert.Equal((current, next, upToCurrent, nextLevel),
            (setup.GetCurrentRarityMoneyPrice(), setup.GetNextRarityPrice(), setup.GetPriceOfRarityUpgradeToCurrent(), setup.GetNextRarityLevel()));
    }

    [Fact]
    public void Raising_the_rarity_recalculates_and_tells_the_game_every_time_but_stops_at_the_top()
    {
        StartGame();
        var setup = CatalogueTrucks.Copy();
        var heard = new List<Rarity>();
        // Notes the rarity as it stands when the event arrives, which shows that the new value is
        // already in place by then.
        TrucksActions.Instance!.OnTruckRarityChanged += s => heard.Add(s.Rarity);
        var worn = setup.Properties.AccelerationRating;

        setup.SetRarityLevel(Rarity.WORN_OUT);
        setup.SetNextRarityLevel();
        Assert.True(setup.Properties.AccelerationRating > worn);
        setup.SetRarityLevel(Rarity.FACTORY_TUNED);
        setup.SetNextRarityLevel();

        // Four calls but three events: the last SetNextRarityLevel finds the truck at the top,
        // changes nothing and tells nobody.
        Assert.Equal([Rarity.WORN_OUT, Rarity.USED, Rarity.FACTORY_TUNED], heard);
        Assert.True(setup.IsRarityLevelMaximum());
    }

    [Fact]
    public void A_new_profile_starts_with_the_starter_truck_driven_and_selected()
    {
        StartWithProfile();

        var starter = Assert.Single(Trucks.PlayerTruckSetups);
        Assert.Equal(CatalogueTrucks.Starter, starter.TruckName);
        Assert.Same(starter, Trucks.CurrentPlayerTruckSetup);
        Assert.Same(starter, Trucks.SelectedPlayerTruckSetup);
        Assert.Same(Trucks.Transform, starter.Transform.Parent);
        // The owned truck must be a copy. If it were the catalogue's own entry, raising its rarity
        // or wear would alter the truck every later buyer gets.
        Assert.NotSame(TruckCollectionSettings.Instance.GetTruckEntryByName(CatalogueTrucks.Starter), starter);
        Assert.Equal((Rarity.WORN_OUT, 1), (starter.Rarity, starter.Data.Level));
    }

    [Fact]
    public void The_profile_list_shows_a_new_profile_with_its_starting_money_and_its_starter_truck_after_a_restart()
    {
        StartWithProfile();
        // Kept in locals because the restart below replaces the manager they are read from.
        var (money, gold) = (VirtualCurrencyManager.Instance!.Money, VirtualCurrencyManager.Instance.HardCurrency);
        // Guards the comparison at the end: with zero amounts, empty statistics would pass it as
        // well.
        Assert.True(money > 0 && gold > 0);

        // The test asks for no save of its own, so the figures must have reached the stored
        // profile when it was created.
        RestartGame();
        var statistics = Profiles.CurrentProfile!.Statistics;
        Assert.Equal((money, gold, 1), (statistics.PlayerCurrentMoney, statistics.CurrentHardCurrency, statistics.OwnedTrucks));
    }

    [Fact]
    public void Adding_stops_at_the_limit_and_at_a_truck_already_owned_and_selling_empties_the_links_to_the_sold_truck()
    {
        StartWithProfile();
        var counts = new List<int>();
        GameplayActions.Instance!.OnPlayerOwnedTruckAmountChange += counts.Add;
        // The starter takes one of the three places. The Kestrel makes two, its second adding is
        // refused as already owned, the M700 makes three, and the Hauler meets the limit. Refused
        // trucks raise no event, hence counts of 2 and 3.
        TruckGlobalSettings.Instance.limitNumberOfTrucksPlayerCanOwn = true;
        TruckGlobalSettings.Instance.maximumNumberOfTrucksPlayerCanOwn = 3;
        var second = CatalogueTrucks.Copy("Kestrel K440");
        Trucks.AddPlayerTruckSetup(second);
        Trucks.AddPlayerTruckSetup(second);
        Trucks.AddPlayerTruckSetup(CatalogueTrucks.Copy("Marlow M700"));
        Trucks.AddPlayerTruckSetup(CatalogueTrucks.Copy("Marlow M900 Hauler"));
        Assert.Equal([2, 3], counts);
        Assert.False(Trucks.CanHaveOneMoreTruck());

        Trucks.SelectedPlayerTruckSetup = second;
        // The driven truck is not offered for sale, so selling can't leave the player without it.
        Assert.DoesNotContain(Trucks.CurrentPlayerTruckSetup!, Trucks.GetSellableTruckSetups());
        Trucks.RemovePlayerTruckSetup(second);
        // The second removal finds the truck gone already: one sale is counted and one event
        // raised for the two calls.
        Trucks.RemovePlayerTruckSetup(second);
        Runtime.Step(1);

        // The equality operator reports the destroyed setup as null although the variable still
        // refers to it, so Assert.Null would not do here. The step above gives the engine a frame
        // to carry the destruction out.
        Assert.True(second == null);
        Assert.Null(Trucks.SelectedPlayerTruckSetup);
        Assert.Equal((2, 1), (Trucks.PlayerTruckSetups.Count, Trucks.SoldTrucks));
        Assert.Equal([2, 3, 2], counts);

        // A new game keeps neither the trucks nor the record of trucks sold.
        Trucks.SetDefaultData();
        Assert.Equal((0, 0), (Trucks.PlayerTruckSetups.Count, Trucks.SoldTrucks));
        Assert.Null(Trucks.CurrentPlayerTruckSetup);
    }

    [Fact]
    public void A_truck_lent_to_an_employed_driver_is_kept_from_sale_and_taking_it_back_moves_the_garage_to_the_driven_truck()
    {
        StartWithProfile();
        var driven = Trucks.CurrentPlayerTruckSetup!;
        var lent = CatalogueTrucks.Copy("Kestrel K440");
        var spare = CatalogueTrucks.Copy("Marlow M700");
        Trucks.AddPlayerTruckSetup(lent);
        Trucks.AddPlayerTruckSetup(spare);
        var drivers = TruckDriversManager.Instance!;
        var bob = new TruckDriver { name = "Bob_Smith_40" };
        drivers.EmployedTruckDrivers.Add(bob);
        // A truck is lent by the driver's name, not by a reference to him, so the name has to
        // match someone on the employed list for the loan to count.
        lent.Data.SetOwnerCompanyDriver(bob.Name);
        Trucks.SetSelectedPlayerTruckSetup(lent);

        Assert.True(lent.Data.IsAssignedToCompanyDriver());
        // The list lacks two trucks for different reasons: the driven one, and the one out with an
        // employed driver.
        Assert.Equal([spare], Trucks.GetSellableTruckSetups());
        Assert.Same(lent, Trucks.GetPlayerTruckForDriver(bob));
        // A driver without a name has no truck, although every truck kept home has no driver's name either.
        Assert.Null(Trucks.GetPlayerTruckForDriver(new TruckDriver()));
        // Naming a driver never moves the garage, and a name no employed driver has keeps nothing from sale; a dismissed
        // driver's truck may be sold again, his name still on it.
        spare.Data.SetOwnerCompanyDriver("Eve_Jones_35");
        Assert.Same(lent, Trucks.SelectedPlayerTruckSetup);
        drivers.EmployedTruckDrivers.Remove(bob);
        // Being kept from sale depends on the driver still being employed, not on the name alone,
        // and the freed truck returns in its fleet order.
        Assert.Equal([lent, spare], Trucks.GetSellableTruckSetups());
        Assert.Equal("Bob_Smith_40", lent.Data.CurrentOwnerCompanyDriver);

        // Taking back the truck the garage shows hands the garage to the driven truck; taking back another leaves it.
        Trucks.SetSelectedPlayerTruckSetup(spare);
        lent.Data.SetOwnerCompanyDriver("");
        Assert.Same(spare, Trucks.SelectedPlayerTruckSetup);
        // Null means no driver just as the empty string does above. This time the truck is the
        // selected one, so the selection moves.
        spare.Data.SetOwnerCompanyDriver(null);
        Assert.Same(driven, Trucks.SelectedPlayerTruckSetup);
    }

    [Fact]
    public void The_owned_trucks_come_back_with_their_stats_progress_wear_and_links_and_a_truck_gone_from_the_catalogue_moves_no_link()
    {
        StartWithProfile();
        var kestrel = CatalogueTrucks.Copy("Kestrel K440");
        var marlow = CatalogueTrucks.Copy("Marlow M700");
        Trucks.AddPlayerTruckSetup(kestrel);
        Trucks.AddPlayerTruckSetup(marlow);
        kestrel.SetRarityLevel(Rarity.PERFECT);
        // Values unlike the catalogue's are set on purpose, so that a truck merely copied afresh
        // from its template would be caught.
        kestrel.Properties.baseHandling = 77f;
        kestrel.Data.SetDistance(1234f);
        kestrel.Data.HasSaveData = true;
        kestrel.Data.FuelAmount = 210f;
        kestrel.Data.Level = 4;
        kestrel.Data.destructableTruckComponentCacheCollection.Add(new(DestructableTruckComponent.TruckComponentType.ENGINE, 0.4f));
        // The driven and selected trucks are two different ones, and neither is the first, so
        // links that are mixed up or fall back to the start of the list show.
        Trucks.CurrentPlayerTruckSetup = kestrel;
        Trucks.SelectedPlayerTruckSetup = marlow;
        Saves.SaveCurrentProfileGame();

        RestartGame();
        Assert.Equal([CatalogueTrucks.Starter, "Kestrel K440", "Marlow M700"], Trucks.PlayerTruckSetups.Select(s => s.TruckName));
        var read = Trucks.PlayerTruckSetups[1];
        // Compared by reference with the entries of the fleet: a link must point at the very truck
        // in the list, not at a second object read from the same data.
        Assert.Same(read, Trucks.CurrentPlayerTruckSetup);
        Assert.Same(Trucks.PlayerTruckSetups[2], Trucks.SelectedPlayerTruckSetup);
        // The rarity is held both by the setup and by its properties, and the two must agree after
        // loading.
        Assert.Equal((Rarity.PERFECT, Rarity.PERFECT, 77f), (read.Rarity, read.Properties.Rarity, read.Properties.baseHandling));
        // The level rates the truck from the moment it is read, not from its next level change.
        Assert.Equal((4, 4), (read.Data.Level, read.Properties.TruckLevel));
        Assert.Equal((1234f, true, 210f, 0.4f),
            (read.Data.TotalDistance, read.Data.HasSaveData, read.Data.FuelAmount, read.Data.GetCachedComponentIntegrity(DestructableTruckComponent.TruckComponentType.ENGINE)));

        // The next version of the game no longer sells the Kestrel: it is dropped, the trucks after it stay, and the
        // selection still points at the Marlow, not at whatever moved into the Kestrel's place.
        Saves.SaveCurrentProfileGame();
        // The catalogue is changed as part of the restart, so that the saved trucks are matched
        // against the shorter list. The entry is removed from a freshly loaded catalogue, which
        // then takes the place of the current one.
        RestartGame(_ =>
        {
            var catalogue = SettingsAssets.Load<TruckCollectionSettings>(TruckCollectionSettings.ResourcePath);
            catalogue.truckSetupEntries.RemoveAll(e => e!.truckName == "Kestrel K440");
            TruckCollectionSettings.Instance = catalogue;
        });
        Assert.Equal([CatalogueTrucks.Starter, "Marlow M700"], Trucks.PlayerTruckSetups.Select(s => s.TruckName));
        // The Kestrel was the driven truck. Its link becomes empty and doesn't pass to a
        // neighbour.
        Assert.Null(Trucks.CurrentPlayerTruckSetup);
        Assert.Same(Trucks.PlayerTruckSetups[1], Trucks.SelectedPlayerTruckSetup);
        Assert.Contains(Errors, e => e.Contains("[Kestrel K440]", StringComparison.Ordinal));
    }

    [Fact]
    public void The_statistics_name_the_first_best_rated_truck_the_last_truck_with_most_miles_and_the_first_maker_with_most_trucks()
    {
        StartGame();
        // Empties the fleet, so that the positions and counts below are those of the four trucks
        // added here.
        Trucks.SetDefaultData();
        // T1 and T2 tie in both rating and miles, which brings out the two rules: the rating keeps
        // the first of equals, T1, and the miles take the last, T2.
        var ratings = new[] { 300, 500, 500, 100 };
        var miles = new[] { 10f, 20f, 20f, 5f };
        string[] producers = ["A", "B", "A", "B"];
        for (var i = 0; i < ratings.Length; i++)
        {
            var setup = CatalogueTrucks.Copy();
            setup.truckName = "T" + i;
            setup.producerName = producers[i];
            // With the default importances (their sum is 3.8) equal ratings r give a total of 4 × 3.8 × r.
            var r = ratings[i] / (4f * 3.8f) + 0.001f;
            var p = setup.Properties;
            p.AccelerationRating = p.TopSpeedRating = p.HandlingRating = p.DurabilityRating = p.BrakingRating =
                p.FuelCapacityRating = p.WeightRating = p.FuelEconomyRating = p.TorqueRating = r;
            setup.Data.SetDistance(miles[i]);
            // Put straight into the list, past AddPlayerTruckSetup, so no limit applies.
            Trucks.PlayerTruckSetups.Add(setup);
        }

        Assert.Equal(("T1", "T2"), (Trucks.GetMostUpgradedTruckName(), Trucks.GetMostMilesDrivenTruckName()));
        analytics.Events.Clear();
        // Removes T3, one of B's two trucks. That leaves T0 and T2 with A and T1 with B, which are
        // the counts 2 and 1 in the events below.
        Trucks.RemovePlayerTruckSetup(Trucks.PlayerTruckSetups[3]);
        // The fleet's change also unlocks achievements, which send events of their own.
        string[] achievementEvents = ["ACHIEVEMENTS_COMPLETED", "COMPLETED_BY_ACHIEVEMENT", "GAME_COMPLETION"];
        Assert.Equal(["SOLD_TRUCKS", "OWNED_TRUCKS A=2", "OWNED_TRUCKS B=1", "FAVOURITE_TRUCK_MANUFACTURER TRUCK_MANUFACTURER=A",
            "MOST_UPGRADED_TRUCK TRUCK_NAME=T1"], analytics.Events.Where(e => !achievementEvents.Any(a => e.StartsWith(a, StringComparison.Ordinal))));
    }

    [Fact]
    public void While_driving_the_manager_saves_every_few_experience_points_and_after_a_minute_of_game_time()
    {
        StartWithProfile();
        // Clearing the main menu flag puts the manager in the state where it saves while driving.
        Flags.IsLoadedMainMenu.SetFlag(false);
        // Shortened so that the 70 steps at the end are enough to reach the timed save.
        Trucks.saveDataAfterTime = 1f;
        // Counts saves by their log message, so changing that text in the manager breaks this
        // test. The local function hides the fixture's member of the same name.
        int Saves() => Infos.Count(m => m == "TrucksManager - saved the trucks.");
        Runtime.Step(2);
        var before = Saves();

        var data = Trucks.CurrentPlayerTruckSetup!.Data;
        // Half a point past the threshold triggers the save on the next step. The threshold then
        // moves to the present experience plus the delta, so the step after it must not save
        // again.
        data.XP = Trucks.NextTresholdXPSave + 0.5f;
        Runtime.Step(1);
        Assert.Equal(before + 1, Saves());
        Assert.Equal(data.XP + Trucks.SaveDataAfterDistanceDelta, Trucks.NextTresholdXPSave);
        Runtime.Step(1);
        Assert.Equal(before + 1, Saves());

        // The clock counts game time: a stopped game never reaches the next save.
        Time.TimeScale = 0f;
        // More steps than the 70 that later suffice, so a clock counting real frames would have
        // saved by now.
        Runtime.Step(120);
        Assert.Equal(before + 1, Saves());
        Time.TimeScale = 1f;
        Runtime.Step(70);
        Assert.Equal(before + 2, Saves());
    }

    [Fact]
    public void Experience_raises_the_level_once_for_several_levels_recalculates_the_stats_and_only_driving_moves_the_next_save()
    {
        StartWithProfile();
        var truck = Trucks.CurrentPlayerTruckSetup!;
        var table = TruckProgressionSettings.Instance;
        var levels = new List<int>();
        // The event carries the truck's data and not its setup, and the level is noted as it is at
        // that moment.
        TrucksActions.Instance!.OnTruckLevelChanged += d => levels.Add(d.Level);
        var threshold = Trucks.NextTresholdXPSave;

        // Enough experience to cross levels 2 and 3 in one go, which must raise one event, for the
        // level reached.
        Trucks.AddXPForCurrentTruck(table.GetXPForLevel(3) + 1f, forDriving: true);
        Assert.Equal([3], levels);
        Assert.Equal(3, truck.Properties.TruckLevel);
        // Experience marked as forDriving leaves the threshold where it was, whereas the unmarked
        // point added below moves it to the new experience plus the delta.
        Assert.Equal(threshold, Trucks.NextTresholdXPSave);

        Trucks.AddXPForCurrentTruck(1f, forDriving: false);
        Assert.Equal(truck.Data.XP + Trucks.SaveDataAfterDistanceDelta, Trucks.NextTresholdXPSave);

        Trucks.LevelUpCurrentTruckSetup();
        Trucks.LevelDownCurrentTruckSetup();
        Trucks.LevelDownCurrentTruckSetup();
        // One step up and two down, each with its own event, following the single jump to 3.
        Assert.Equal([3, 4, 3, 2], levels);
        // Adding nothing crosses no level, so the four events heard so far stay four.
        Trucks.AddXPForCurrentTruck(0f, forDriving: true);
        Assert.Equal(4, levels.Count);
    }
}
