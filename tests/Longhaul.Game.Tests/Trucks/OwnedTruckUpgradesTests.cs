/*
 * Checks that a truck's upgrades, perks, level and wear shape its ratings and the truck built for
 * driving, and that progress survives a save and restart. The first three tests start from
 * OwnUpgradedTruck, which starts the game, creates a profile and makes a levelled truck the
 * current one. The two save tests call SaveCurrentProfileGame before RestartGame, then fetch the
 * truck again through the Trucks manager, since the earlier reference belongs to the game before
 * the restart. The driving tests build a controller from a TruckSetup and compare its multipliers,
 * or the time SecondsToFortyFive measures by stepping the runtime.
 */
using Longhaul.Engine;
using Longhaul.Game.Tests.SaveSets;
using Longhaul.Progression;
using Longhaul.Trucks;
using Longhaul.Vehicle;
using Part = Longhaul.Vehicle.DestructableTruckComponent.TruckComponentType;
using Rarity = Longhaul.Trucks.TruckProperties.RarityLevel;
using UpgradeType = Longhaul.Trucks.BaseTruckUpgrade.UpgradeType;

namespace Longhaul.Game.Tests.Trucks;

public sealed class OwnedTruckUpgradesTests : SaveSetFixture
{
    private static TrucksManager Trucks => TrucksManager.Instance!;

    /// <summary>
    /// Puts the ratings in a fixed order that the tests index into: position 1 is the top speed and
    /// the last is the overall rating computed from the properties. Changing the order changes what
    /// before[1] and before[^1] compare.
    /// </summary>
    private static float[] Ratings(TruckSetup truck)
    {
        var p = truck.Properties;
        return [p.AccelerationRating, p.TopSpeedRating, p.HandlingRating, p.DurabilityRating, p.BrakingRating,
            p.FuelCapacityRating, p.WeightRating, p.FuelEconomyRating, p.TorqueRating, TruckPropertiesCalculator.CalculateTruckRating(p)];
    }

    /// <summary>
    /// Turns one running level into the rarity and in-tier level an upgrade is set by, so a test
    /// can write 8 and later read 8 back from GetUpgradeCurrentLevel.
    /// </summary>
    private static void SetLevel(BaseTruckUpgrade upgrade, int level)
    {
        var (rarity, inTier) = upgrade.GetSetupForLevel(level);
        upgrade.SetUpgradeSetup(rarity, inTier);
    }

    /// <summary>A Kestrel K440 (slots open at levels 3, 6 and 10) at level 6 with two upgrades raised and an eco perk in its first slot.</summary>
    private TruckSetup OwnUpgradedTruck()
    {
        StartGame();
        CreateProfile("Ann");
        var truck = TruckFactoryManager.Instance!.GetTruckOfRarity(TruckCollectionSettings.Instance.GetTruckEntryByName("Kestrel K440"), Rarity.PERFECT, false)!;
        Trucks.AddPlayerTruckSetup(truck);
        Trucks.CurrentPlayerTruckSetup = truck;
        // The extra point puts the truck just past the level 6 threshold instead of exactly on it.
        // Level 6 opens the slots for levels 3 and 6 and leaves the one for level 10 locked.
        truck.Data.AddXP(TruckProgressionSettings.Instance.GetXPForLevel(6) + 1f);
        SetLevel(truck.TruckUpgradeSetup!.GetUpgradeOfType(UpgradeType.ENGINE)!, 8);
        SetLevel(truck.TruckUpgradeSetup.GetUpgradeOfType(UpgradeType.BRAKES)!, 3);
        var eco = TruckPerkCollectionSettings.Instance.GetPerkByName("PERK_ECO_MAP")!;
        // The perk is unlocked for the player first and put in the slot second, the same order the
        // road test follows.
        PlayerManager.Instance!.AddPerkToUnlockedPerkCollection(eco);
        TruckFactoryManager.Instance.SetupPerkInSlot(eco, truck.TruckPerkSetup!.AvailableSlots[0]);
        return truck;
    }

    [Fact]
    public void An_owned_truck_comes_back_with_its_upgrades_perks_and_ratings_and_its_slots_locked_by_its_level()
    {
        var truck = OwnUpgradedTruck();
        var before = Ratings(truck);
        // The upgrades and the perk lift the truck above the same truck as the catalogue gives it.
        var plain = TruckFactoryManager.Instance!.GetTruckOfRarity(TruckCollectionSettings.Instance.GetTruckEntryByName("Kestrel K440"), Rarity.PERFECT, false)!;
        // Compares the last rating, the overall one, against a truck of the same model and rarity
        // with nothing raised.
        Assert.True(before[^1] > Ratings(plain)[^1]);
        Saves.SaveCurrentProfileGame();

        RestartGame();
        var read = Trucks.CurrentPlayerTruckSetup!;
        Assert.Equal("Kestrel K440", read.TruckName);
        // The arrays are compared element by element without a tolerance, so the ratings worked
        // out after the restart must match the earlier floats exactly.
        Assert.Equal(before, Ratings(read));
        // The order of the upgrades is checked along with their levels, and the ones never raised
        // must come back at 0 instead of being left out.
        Assert.Equal(["ENGINE:8", "GEARBOX:0", "TIRES:0", "BODY:0", "SUSPENSION:0", "FUEL_TANK:0", "BRAKES:3"],
            read.TruckUpgradeSetup!.GetAllUpgrades().Select(u => $"{u.Type}:{u.GetUpgradeCurrentLevel()}"));
        var slots = read.TruckPerkSetup!.GetAllSlots();
        // At level 6 the first slot holds the perk, the second is open but empty, and the third,
        // which opens at level 10, is locked.
        Assert.Equal([("PERK_ECO_MAP", false), ("", false), ("", true)], slots.Select(s => (s.PerkInSlot?.PerkName ?? "", s.Locked)));
        // The read upgrades act on the truck: raising one still lifts it.
        SetLevel(read.TruckUpgradeSetup.GetUpgradeOfType(UpgradeType.ENGINE)!, 9);
        Assert.True(read.Properties.TopSpeedRating > before[1]);
    }

    [Fact]
    public void An_upgrade_or_perk_gone_from_the_catalogue_is_dropped_and_the_rest_still_read()
    {
        OwnUpgradedTruck();
        Saves.SaveCurrentProfileGame();

        // The callback must take effect before the saved truck is read; otherwise the engine
        // upgrade and the perk would still be found and nothing would be dropped.
        RestartGame(_ =>
        {
            var upgrades = SettingsAssets.Load<TruckUpgradesCollectionSettings>(TruckUpgradesCollectionSettings.ResourcePath);
            upgrades.truckUpgrades.RemoveAll(r => r.upgradeType == UpgradeType.ENGINE);
            TruckUpgradesCollectionSettings.Instance = upgrades;
            var perks = SettingsAssets.Load<TruckPerkCollectionSettings>(TruckPerkCollectionSettings.ResourcePath);
            perks.availablePerks.RemoveAll(r => r.perk!.perkName == "PERK_ECO_MAP");
            TruckPerkCollectionSettings.Instance = perks;
        });
        var read = Trucks.CurrentPlayerTruckSetup!;
        Assert.Equal(["GEARBOX:0", "TIRES:0", "BODY:0", "SUSPENSION:0", "FUEL_TANK:0", "BRAKES:3"],
            read.TruckUpgradeSetup!.GetAllUpgrades().Select(u => $"{u.Type}:{u.GetUpgradeCurrentLevel()}"));
        // The slot that held the missing perk stays in the list as an empty slot.
        Assert.All(read.TruckPerkSetup!.GetAllSlots(), s => Assert.True(s.Empty));
        // A dropped entry is reported with its name in square brackets, so the log tells which
        // upgrade or perk was lost.
        Assert.Contains(ErrorsSinceRestart, e => e.Contains("[UPGRADE_ENGINE]", StringComparison.Ordinal));
        Assert.Contains(ErrorsSinceRestart, e => e.Contains("[PERK_ECO_MAP]", StringComparison.Ordinal));
        Assert.Equal(6, read.Data.Level);
    }

    [Fact]
    public void The_driven_truck_is_tuned_by_its_ratings_so_a_better_engine_makes_it_faster()
    {
        var truck = OwnUpgradedTruck();
        float Share(float rating) => TruckPropertiesCalculator.GetPropertyRatingRatio(rating);
        var controller = TruckBuildManager.Instance!.BuildInGameTruck(truck)!.GetComponent<PlayerTruckController>()!;
        var p = truck.Properties;
        // The position in the tuples pairs each rating with the multiplier it drives, for example
        // braking with brake force and fuel economy with fuel usage. A new pair has to go in the
        // same place on both sides.
        Assert.Equal(
            (Share(p.BrakingRating), Share(p.AccelerationRating), Share(p.TopSpeedRating), Share(p.FuelEconomyRating), Share(p.FuelCapacityRating),
                Share(p.HandlingRating), Share(p.DurabilityRating)),
            (controller.Brakes!.UpgradeBrakeForceMultiplier, controller.Transmission!.UpgradeAccelerationMultiplier,
                controller.Engine!.UpgradeMaxSpeedMultiplier, controller.FuelTank!.UpgradeFuelUsageMultiplier, controller.FuelTank.UpgradeMaxFuelMultiplier,
                controller.PhysicsController!.UpgradeHandlingMultiplier, controller.DamageController!.UpgradeDurabilityMultiplier));
        // The speed is copied out before its truck is destroyed, and that truck leaves the scene
        // before the second one is built.
        var speed = controller.Engine.MaxSpeed;
        SceneObject.DestroyImmediate(controller.SceneObject);

        SetLevel(truck.TruckUpgradeSetup!.GetUpgradeOfType(UpgradeType.ENGINE)!, 14);
        var faster = TruckBuildManager.Instance.BuildInGameTruck(truck)!.GetComponent<PlayerTruckController>()!;
        // The engine goes from level 8 to 14 and the truck is built anew from the changed ratings.
        // The margin of 1 keeps a tiny float difference from passing as a gain.
        Assert.True(faster.Engine!.MaxSpeed > speed + 1f, $"{faster.Engine.MaxSpeed} after {speed}");
    }

    /// <summary>Seconds the truck, built for the world on a flat ground, takes from rest to 45 mph at full throttle (up to 30 its tyres set the pace).</summary>
    private float SecondsToFortyFive(TruckSetup setup)
    {
        var ground = new SceneObject("Ground");
        // A box 2 high centred at -1 has its top at height 0.
        ground.Transform.Position = new System.Numerics.Vector3(0f, -1f, 0f);
        ground.AddComponent<Longhaul.Engine.Physics.BoxCollider>().Size = new System.Numerics.Vector3(4000f, 2f, 4000f);
        var truck = TruckBuildManager.Instance!.BuildInGameTruck(setup)!.GetComponent<PlayerTruckController>()!;
        truck.EnableInput(false);
        // Lets the truck settle for 120 steps of 0.02 s, or 2.4 s, before the clock starts.
        Runtime.Step(120, 1f / 50f);
        var seconds = 0f;
        // The clock moves in steps of 0.02 s and gives up at about 120 s, so a truck that never
        // reaches 45 returns roughly 120 instead of hanging the test.
        for (; truck.CurrentSpeed < 45f && seconds < 120f; seconds += 1f / 50f)
        {
            truck.SetThrust(1f);
            Runtime.Step(1, 1f / 50f);
        }
        // Destroy takes effect with a later step, so one more step runs before returning. Without
        // it the next drive could share the world with the old truck and ground.
        SceneObject.Destroy(truck.SceneObject);
        SceneObject.Destroy(ground);
        Runtime.Step(1);
        return seconds;
    }

    [Fact]
    public void On_the_road_a_raised_engine_and_a_power_perk_pull_the_truck_harder_and_a_worn_truck_pulls_softer()
    {
        StartGame();
        CreateProfile("Ann");
        TruckSetup Truck(Rarity rarity) => TruckFactoryManager.Instance!.GetTruckOfRarity(TruckCollectionSettings.Instance.GetTruckEntryByName("Kestrel K440"), rarity, false)!;
        var plain = SecondsToFortyFive(Truck(Rarity.GOOD));

        var engine = Truck(Rarity.GOOD);
        SetLevel(engine.TruckUpgradeSetup!.GetUpgradeOfType(UpgradeType.ENGINE)!, 14);
        var injectors = Truck(Rarity.GOOD);
        var perk = TruckPerkCollectionSettings.Instance.GetPerkByName("PERK_TUNED_INJECTORS")!;
        PlayerManager.Instance!.AddPerkToUnlockedPerkCollection(perk);
        // Silently on level 3, where its first slot opens: a level-up pop-up would pause the drive.
        injectors.Data.SetLevel(3);
        // The level was set silently, so the truck is told of the change before its first slot is
        // used.
        injectors.NotifyLevelChanged();
        TruckFactoryManager.Instance!.SetupPerkInSlot(perk, injectors.TruckPerkSetup!.AvailableSlots[0]);
        // Guards the timing below: if the perk had not gone in, the drive would measure a truck
        // without it.
        Assert.False(injectors.TruckPerkSetup.AvailableSlots[0].Empty);

        var timings = new[] { ("engine", SecondsToFortyFive(engine)), ("injectors", SecondsToFortyFive(injectors)), ("worn", SecondsToFortyFive(Truck(Rarity.WORN_OUT))) };
        var report = $"plain {plain:0.00} s, " + string.Join(", ", timings.Select(t => $"{t.Item1} {t.Item2:0.00} s"));
        // Staying under 60 s also proves the plain truck reached 45, because a failed run would
        // return about 120.
        Assert.True(plain < 60f, report);
        // The limits are relative to the plain time. If that were 20 s, the raised engine would
        // need less than 19.4 s and the worn truck more than 20.2 s.
        Assert.True(timings[0].Item2 < plain * 0.97f, report);
        // The perk's tenth more acceleration rating is a few hundredths more power, which the level that opens its slot
        // (a higher top speed, longer gears) about takes back.
        Assert.True(timings[1].Item2 < plain * 1.01f, report);
        Assert.True(timings[2].Item2 > plain * 1.01f, report);
    }

    [Fact]
    public void Each_part_keeps_its_own_wear_and_a_repair_of_a_kind_never_cached_adds_nothing()
    {
        StartGame();
        var truck = CatalogueTrucks.Copy();
        var controller = TruckBuildManager.Instance!.BuildInGameTruck(truck)!.GetComponent<PlayerTruckController>()!;
        var damage = controller.DamageController!;
        // A second component of the same kind gives the truck two wheel entries, so wear has to be
        // kept by kind and index: 0.5 at index 0 and 0.8 at index 1.
        var second = new SceneObject("Second wheels").AddComponent<DestructableTruckComponent>();
        second.type = Part.WHEELS;
        damage.AddDestructableComponent(second);
        damage.AttachedComponents.First(c => c.type == Part.WHEELS).SetIntegrity(0.5f);
        second.SetIntegrity(0.8f);

        truck.CacheDataFromSpawnedTruckController();
        var data = truck.Data;
        // Index 2 was never cached and reads as 1, full integrity.
        Assert.Equal((0.5f, 0.8f, 1f), (data.GetCachedComponentIntegrity(Part.WHEELS), data.GetCachedComponentIntegrity(Part.WHEELS, 1),
            data.GetCachedComponentIntegrity(Part.WHEELS, 2)));
        var entries = data.DestructableTruckComponentCacheCollection.Count;
        // Repairing a kind without a cached entry must leave the count unchanged, and the kind
        // still reads as 1 afterwards.
        data.FixDestructibleComponent(Part.TRAILER);
        Assert.Equal(entries, data.DestructableTruckComponentCacheCollection.Count);
        Assert.Equal(1f, data.GetCachedComponentIntegrity(Part.TRAILER));
        // A repair names only the kind, so it brings both wheel entries, 0.5 and 0.8, back to 1.
        data.FixDestructibleComponent(Part.WHEELS);
        Assert.Equal((1f, 1f), (data.GetCachedComponentIntegrity(Part.WHEELS), data.GetCachedComponentIntegrity(Part.WHEELS, 1)));
    }

    /// <summary>
    /// 7200 s is 2 hours, so 120 miles give 60 mph; 1800 s is half an hour, so 30 miles give 60 as
    /// well.
    /// </summary>
    [Theory]
    [InlineData(120f, 7200f, 60f)]
    [InlineData(30f, 1800f, 60f)]
    // Before any time was driven there is no average, not a division by zero.
    [InlineData(120f, 0f, 0f)]
    public void The_average_speed_is_the_trucks_miles_over_the_hours_driven(float miles, float seconds, float mph)
    {
        StartGame();
        CreateProfile("Ann");
        var truck = Trucks.CurrentPlayerTruckSetup!;
        truck.Data.SetDistance(miles);
        // The miles come from the current truck and the seconds from the player's data, so both
        // have to be set before the average is read.
        PlayerManager.Instance!.Data.TimeDrivingTruck = seconds;
        Assert.Equal(mph, Trucks.AverageSpeed, 3);
    }
}
