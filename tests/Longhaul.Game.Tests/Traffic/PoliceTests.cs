/*
 * Follows a fine from its cause to the wallet. Most tests call PoliceManager's Notify methods
 * directly; its PunishController prices the offence, applies tolerance and cooldowns, takes the
 * money and raises OnPlayerGetFined, which fills the fines list. Others start further back, with
 * the truck's hit events or with a police car watching a moving TruckRig. Game time passes just
 * when a test calls Frames, so two calls without it fall at the same moment, and cooldowns and the
 * fading hit count depend on that.
 */
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Game.Tests.Vehicle;
using Longhaul.Progression;
using Longhaul.Roads;
using Longhaul.Traffic;
using Longhaul.Trucks;
using Longhaul.Vehicle;
using static Longhaul.Traffic.PlayerPunishController;

namespace Longhaul.Game.Tests.Traffic;

/// <summary>The police's fines, the watch on the truck's hits and the police cars that see it speed.</summary>
public sealed class PoliceTests : TrafficFixture
{
    private readonly VirtualCurrencyManager wallet;
    private readonly PoliceManager police;
    /// <summary>
    /// The amounts in the order the event told them; comparing the whole list also catches a fine
    /// too many.
    /// </summary>
    private readonly List<int> fines = new();

    /// <summary>
    /// The action objects are made first because their static Instance is used afterwards, here and
    /// in the tests. The wallet starts at 10,000, from which the tests subtract what they expect to
    /// be paid.
    /// </summary>
    public PoliceTests()
    {
        new SceneObject("Gameplay").AddComponent<GameplayActions>();
        new SceneObject("Truck Actions").AddComponent<PlayerTruckActions>();
        new SceneObject("Trucks Actions").AddComponent<TrucksActions>();
        new SceneObject("Traffic Actions").AddComponent<TrafficActions>();
        wallet = new SceneObject("Wallet").AddComponent<VirtualCurrencyManager>();
        wallet.Money = 10_000;
        police = new SceneObject("Police").AddComponent<PoliceManager>();
        police.SceneObject.AddComponent<PoliceMonitorCollision>();
        GameplayActions.Instance!.OnPlayerGetFined += fines.Add;
    }

    private PlayerPunishController Fines => police.PunishController;

    /// <summary>
    /// A bare carrier of a speed limit, left inactive and handed straight to the police, so these
    /// tests need neither a road nor a truck that finds its lane.
    /// </summary>
    private static SingleRoadLane StandingLane(float limit)
    {
        var obj = new SceneObject("Lane");
        obj.SetActive(false);
        var lane = obj.AddComponent<SingleRoadLane>();
        lane.topRoadLaneSpeed = limit;
        return lane;
    }

    [Theory]
    [InlineData(20f, 100)] // the last row passed in the table's order wins, not the highest
    [InlineData(12f, 100)]
    [InlineData(7f, 50)]
    [InlineData(5f, 0)] // a row's excess must be passed, not met
    public void A_speeding_fine_is_the_last_row_of_the_table_whose_excess_is_passed(float excess, int fine)
    {
        // With no tolerance the rows apply as written. At the default 10 % of 60 mph they would
        // shift up by 6, and an excess of 7 would pass none of them.
        police.exceedSpeedTolerat = 0f;
        police.SetupSingleRoadLine(StandingLane(60f));
        // The rows are out of order on purpose of the check: an excess of 20 passes 5, 15 and 10
        // in turn and ends on the last, 100, not on 150. An excess of 7 passes just the first, and
        // 5 passes none because the comparison is strict.
        Fines.speedExceedPenalty = [new() { speedExceedDelta = 5f, penaltyValue = 50 }, new() { speedExceedDelta = 15f, penaltyValue = 150 }, new() { speedExceedDelta = 10f, penaltyValue = 100 }];

        police.NotifyPlayerExceedSpeed(excess);

        Assert.Equal(fine == 0 ? [] : [fine], fines);
        Assert.Equal(10_000 - fine, wallet.Money);
    }

    [Fact]
    public void Speeding_within_the_tolerance_or_below_every_row_is_let_go_and_starts_no_cooldown()
    {
        // 60 mph lane, 10 % tolerance: 6 mph over is tolerated, and every row is shifted up by 6.
        police.SetupSingleRoadLine(StandingLane(60f));
        Fines.speedExceedPenalty = [new() { speedExceedDelta = 5f, penaltyValue = 50 }];
        Assert.Equal(6f, Fines.PenaltyModificator, 4);

        // An excess of 6 merely meets the tolerance. One of 10 is over it, but still short of the
        // first row, which now begins at 5 + 6 = 11.
        police.NotifyPlayerExceedSpeed(6f);
        police.NotifyPlayerExceedSpeed(10f);
        Assert.Empty(fines);
        Assert.False(Fines.PunishmentCooldownCollection.ContainsKey(TypeOfPunishment.SPEED_EXCEED));

        // Comes with no frame in between, so this fine shows that the two calls let go started no
        // cooldown. The call after it, though faster, is swallowed by the cooldown this one
        // starts.
        police.NotifyPlayerExceedSpeed(12f);
        police.NotifyPlayerExceedSpeed(30f);
        Assert.Equal([50], fines);
        // One frame more than 5 s, so that cutting the quotient down to a whole number can't leave
        // the time just inside the cooldown.
        Frames((int)(5f / Step) + 1);
        police.NotifyPlayerExceedSpeed(12f);
        Assert.Equal([50, 50], fines);

        // Off the roads no lane, no limit: nobody is fined for speed in a yard.
        police.SetupSingleRoadLine(null);
        // Waits the cooldown out again, so the missing lane is the one reason left for no fine.
        Frames((int)(5f / Step) + 1);
        police.NotifyPlayerExceedSpeed(40f);
        Assert.Equal([50, 50], fines);
    }

    [Fact]
    public void Hits_cost_more_while_recent_ones_are_remembered_and_wait_out_their_cooldown()
    {
        var car = new SceneObject("Car").AddComponent<ObjectCollisionPoliceData>();
        police.NotifyPlayerHitObject(car);
        Assert.Equal([100], fines);
        Assert.Equal(1f, Fines.MostRecentHitsCount);

        // 1 s later: within the 2 s cooldown, ignored, and the count only fades (about 0.03 a second).
        Frames((int)(1f / Step));
        police.NotifyPlayerHitObject(car);
        Assert.Equal([100], fines);
        // One second of fading takes the count from 1 to about 0.97. Had the ignored hit been
        // counted too, it would stand near 1.97.
        Assert.InRange(Fines.MostRecentHitsCount, 0.969f, 0.972f);
    }

    [Fact]
    public void A_hit_at_a_count_of_one_is_fined_290()
    {
        // Without a cooldown the second hit comes while the count stands at exactly 1: 100 x 2.9.
        Fines.objectHitCooldown = 0f;
        var car = new SceneObject("Car").AddComponent<ObjectCollisionPoliceData>();
        // The price is read from the count before the hit adds itself: the first is priced at 0
        // and costs 100, the second at 1.
        police.NotifyPlayerHitObject(car);
        police.NotifyPlayerHitObject(car);
        Assert.Equal([100, 290], fines);
    }

    [Fact]
    public void A_fine_that_comes_to_nothing_is_neither_taken_nor_counted_nor_told()
    {
        // A multiplier of 0 at whatever count brings the fine to 0 without touching the base
        // penalty.
        Fines.hitPenaltyMultiplierByCountOfRecentHits = AnimationCurve.Constant(0f, 10f, 0f);
        var told = 0;
        GameplayActions.Instance!.OnPlayerGetFined += _ => told++;
        police.NotifyPlayerHitObject(new SceneObject("Car").AddComponent<ObjectCollisionPoliceData>());
        Assert.Equal(0, told);
        Assert.Equal(10_000, wallet.Money);
        // The hit is still remembered although it cost nothing, so it would raise the price of the
        // next one.
        Assert.Equal(1f, Fines.MostRecentHitsCount);
    }

    [Fact]
    public void The_fines_skill_takes_less_than_the_fine_while_the_message_tells_the_whole_fine()
    {
        // The skill takes a quarter off: 150 x 0.75 = 112.5, which comes out as the whole amount
        // 112. The event and the wallet must agree on that reduced sum.
        new SceneObject("Skills").AddComponent<PlayerSkillsManager>().skillValues.skillValues =
            [new() { valueName = PlayerSkillValues.SkillValueName.FINES_DECREASE, unlockedValue = 0.25f, locked = false }];
        police.SetupSingleRoadLine(StandingLane(60f));
        Fines.speedExceedPenalty = [new() { speedExceedDelta = 5f, penaltyValue = 150 }];

        police.NotifyPlayerExceedSpeed(20f);

        Assert.Equal([112], fines);
        Assert.Equal(10_000 - 112, wallet.Money);
    }

    [Fact]
    public void Fines_a_collect_fines_event_asks_for_are_counted_and_told_but_cost_nothing_until_it_ends()
    {
        // Without this the hit after the event's end would fall within the cooldown of the first
        // one, as no frames pass between them.
        Fines.objectHitCooldown = 0f;
        police.SetupSingleRoadLine(StandingLane(30f));
        Fines.speedExceedPenalty = [new() { speedExceedDelta = 5f, penaltyValue = 150 }];
        var collecting = new SceneObject("Fines event").AddComponent<Longhaul.Missions.CollectFinesQuickEvent>();
        collecting.SetRequirement(3000, 30f);
        collecting.Prepare();

        police.NotifyPlayerHitObject(new SceneObject("Car").AddComponent<ObjectCollisionPoliceData>());
        police.NotifyPlayerExceedSpeed(20f);
        Assert.Equal([100, 150], fines);
        Assert.Equal(250, collecting.FinesCollected);
        Assert.Equal(10_000, wallet.Money);

        // The event over, won or lost, a fine is paid again.
        collecting.EndByFail();
        // Costs 290, not 100: the hit made during the event was remembered at full weight, and the
        // speeding fine in between did not add to the count of hits.
        police.NotifyPlayerHitObject(new SceneObject("Car").AddComponent<ObjectCollisionPoliceData>());
        Assert.Equal(10_000 - 290, wallet.Money);
        Assert.Equal(250, collecting.FinesCollected);
    }

    [Fact]
    public void A_reloaded_profile_restarts_the_cooldowns_with_the_timer()
    {
        Fines.driveRedTrafficLightCooldown = 30f;
        // Lets the timer reach about 100 s before the first fine. If a cooldown noted at that time
        // outlived the reset to 0, the second report would be refused.
        Frames((int)(100f / Step));
        police.NotifyPlayerDriveRedTrafficLights();
        police.SetDefaultData();
        Assert.Equal(0f, Fines.CurrentPunishmentTimer);
        police.NotifyPlayerDriveRedTrafficLights();
        Assert.Equal([100, 100], fines);
    }

    [Fact]
    public void The_first_police_car_in_range_and_the_last_one_out_tell_the_game()
    {
        var (inRange, outOfRange) = (0, 0);
        GameplayActions.Instance!.OnPlayerInRangeOfPolice += () => inRange++;
        GameplayActions.Instance.OnPlayerOutRangeOfPolice += () => outOfRange++;
        // Two cars see the truck, but the game is told just when the count goes from 0 to 1, and
        // later when it returns from 1 to 0.
        police.NotifyTruckInPoliceRange();
        police.NotifyTruckInPoliceRange();
        Assert.Equal((1, 0, 2), (inRange, outOfRange, police.PoliceCarsHavingTruckInRangeCount));
        police.NotifyTruckOutPoliceRange();
        Assert.Equal(0, outOfRange);
        police.NotifyTruckOutPoliceRange();
        Assert.Equal((1, 1, 0), (inRange, outOfRange, police.PoliceCarsHavingTruckInRangeCount));
    }

    [Fact]
    public void A_marked_car_is_fined_once_for_all_its_hits_and_again_once_it_comes_back_from_the_pool()
    {
        var (hits, policeHits) = (0, 0);
        GameplayActions.Instance!.OnPlayerTruckHitObject += () => hits++;
        GameplayActions.Instance.OnPlayerHitPoliceCar += () => policeHits++;
        var socket = SpawnSocket(Vector3.Zero, Vector3.UnitZ, Road("Road", "Highway", "a", "b", new Vector3(0, 0, 0), new Vector3(0, 0, 400)));
        var car = Car(socket);
        // A child of the car, as a collision would name the part that was struck; the police have
        // to find the marker on the car above it.
        var part = car.SceneObject.Transform.Find("Simple Colliders")!.SceneObject;
        var actions = PlayerTruckActions.Instance!;

        actions.NotifyOnTruckHitObstacle(part);
        // Past the 2 s hit cooldown, so it is the car's used-up marker that stops the second hit,
        // and not the cooldown.
        Frames((int)(3f / Step));
        actions.NotifyOnTruckHitObstacle(part);
        Assert.Equal([100], fines);
        Assert.Equal((1, 0), (hits, policeHits));

        // Back on the road from the pool: a new car to the police.
        car.SetupCar(socket, "TEST");
        actions.NotifyOnTruckHitObstacle(car.SceneObject);
        // The amount is left open because the hit count has faded for 3 s and the price follows
        // it.
        Assert.Equal(2, fines.Count);

        // Within the cooldown a hit fines nothing but still uses the marker up.
        var other = Car(socket);
        actions.NotifyOnTruckHitObstacle(other.SceneObject);
        Assert.Equal(2, fines.Count);
        Assert.False(other.GetComponent<ObjectCollisionPoliceData>()!.Enabled);
        // Three hits were told for two fines: the event follows the marker, not the payment. None
        // was a police car, as this car is an ordinary one.
        Assert.Equal((3, 0), (hits, policeHits));
    }

    // A police car from the game's own model, standing at the origin facing +Z, and the truck on a 60 mph lane.
    private (PoliceCar Car, TruckRig Truck) PoliceAndTruck(bool onLane = true)
    {
        new SceneObject("Trucks").AddComponent<TrucksManager>();
        var template = TrafficCarTemplates.Build(TrafficCarSpec.All.Single(s => s.IsPolice));
        var policeCar = SceneObject.Instantiate(template).GetComponent<PoliceCar>()!;
        var rig = new TruckRig(configure: r => r.Root.AddComponent<TruckEnvironmentSensor>());
        rig.Root.Transform.Position = new Vector3(0f, 0f, 50f);
        if (onLane)
        {
            var lane = Road("Road", "MainRoad", "a", "b", new Vector3(0, 0, -500), new Vector3(0, 0, 500));
            lane.topRoadLaneSpeed = 60f;
        }
        TrucksManager.Instance!.SetSpawnedPlayerTruckController(rig.Truck);
        // The truck's sensor tells the police its lane as it finds it.
        Frames(1);
        // Makes the sensor look now, so that the tests don't depend on when its next update falls
        // due.
        rig.Truck.EnvironmentSensor!.ForceSensorUpdate();
        Fines.speedExceedPenalty = [new() { speedExceedDelta = 5f, penaltyValue = 150 }];
        return (policeCar, rig);
    }

    [Fact]
    public void A_police_car_that_sees_the_truck_speed_past_fines_it_and_warns_from_farther_off()
    {
        var (car, rig) = PoliceAndTruck();
        rig.ForwardSpeedMph = 80f;
        // 80 mph on this lane is 20 over, past the row's shifted start of 5 + 6 = 11. Four frames
        // see a single fine, as the later ones lie within its cooldown.
        Frames(4);
        Assert.Single(fines);
        Assert.Equal(150, fines[0]);
        Assert.True(car.NotifiedTruckInWarningRange);

        // At 150 m, still speeding past the cooldown: warned of, not measured.
        rig.Root.Transform.Position = new Vector3(0f, 0f, 150f);
        // Body and transform are moved together, or the physics body would carry on from its old
        // place.
        rig.Body.Position = rig.Root.Transform.Position;
        rig.ForwardSpeedMph = 80f;
        // 80 mph is about 35.8 m/s, so 6 s take the truck some 200 m on, out of the warning range,
        // which brings the count back to 0. The time also exceeds the 5 s cooldown, so a speed
        // measured late on the way would show as a second fine.
        Frames((int)(6f / Step));
        Assert.InRange(rig.Root.Transform.Position.Z, 300f, 360f);
        Assert.Single(fines);
        Assert.Equal(0, police.PoliceCarsHavingTruckInRangeCount);
        rig.ForwardSpeedMph = 0f;
        // Brought back and stopped within the warning range, so that the car has something to take
        // back when it is switched off.
        rig.Root.Transform.Position = rig.Body.Position = new Vector3(0f, 0f, 150f);
        Frames(4);
        Assert.Equal(1, police.PoliceCarsHavingTruckInRangeCount);

        // Out of the warning range (above), and a car switched off, take back what they told.
        car.SceneObject.SetActive(false);
        Assert.Equal(0, police.PoliceCarsHavingTruckInRangeCount);
    }

    [Fact]
    public void A_wall_between_hides_the_truck_and_off_the_roads_no_speed_is_fined()
    {
        var (car, rig) = PoliceAndTruck(onLane: false);
        rig.ForwardSpeedMph = 80f;
        Frames(4);
        Assert.Empty(fines);
        // The car does see the truck here, so the empty list comes from the missing limit and not
        // from a failed sighting.
        Assert.True(car.NotifiedTruckInWarningRange);

        // Stands 25 m out, between the police car at 0 and the truck beyond 50 m, and reaches from
        // the ground to 10 m, so that no line of sight passes over it.
        var wall = new SceneObject("Wall").AddComponent<BoxCollider>();
        wall.Size = new Vector3(40f, 10f, 1f);
        wall.Transform.Position = new Vector3(0f, 5f, 25f);
        Frames(4);
        Assert.False(car.RangeSystem!.IsSightClear());
        Assert.False(car.NotifiedTruckInWarningRange);
    }

    [Fact]
    public void Every_police_car_flashes_its_lights_when_the_truck_hits_a_marked_car()
    {
        var (car, _) = PoliceAndTruck();
        var bar = car.GetComponent<PoliceLightBar>()!;
        // The truck stands still in this test, so the bar is dark beforehand and the flashing can
        // come just from the hit.
        Assert.False(bar.IsFlashing);
        PoliceMonitorCollision.HandleCollision(car.GetComponent<ObjectCollisionPoliceData>());
        Frames(5);
        Assert.True(bar.IsFlashing);
        // Exactly one of the two colours is lit: both on or both off would make them equal and
        // fail.
        Assert.True(bar.IsRedLit != bar.IsBlueLit);
    }
}
