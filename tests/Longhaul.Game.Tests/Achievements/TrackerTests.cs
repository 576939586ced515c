/*
 * Exercises the shipped trackers one rule at a time. Most tests start a profile, raise events on a
 * hub or change the owned trucks, and compare the achievement's counter with a number worked out
 * by hand. Where time matters, Runtime.Step moves the clock between events; the speed tests
 * instead call the tracker directly with their own speed, frame length and time. Two further tests
 * check the shipped data as a whole: that every achievement is fed by something, and that the
 * settings agree with the manager's categories.
 */
using Longhaul.Achievements;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Game.Tests.Trucks;
using Longhaul.Jobs;
using Longhaul.Missions;
using Longhaul.Traffic;
using Longhaul.Trucks;
using Longhaul.Vehicle;

namespace Longhaul.Game.Tests.Achievements;

/// <summary>The shipped trackers on the shipped achievements, fed through the game's hubs on the stepped clock.</summary>
public sealed class TrackerTests : AchievementsFixture
{
    private static long Value(string name) => Manager.GetAchievementByName(name)!.CurrentValue;

    /// <summary>
    /// Single also makes a test fail when the manager holds no tracker of the type, or more than
    /// one.
    /// </summary>
    private static T Tracker<T>() where T : BaseAchievementTracker => Manager.AchievementTrackerCollection.OfType<T>().Single();

    /// <summary>
    /// An empty industry leaves the job's Industry as the constructor set it, so a test can give
    /// qualities alone.
    /// </summary>
    private static CargoJob Job(string industry = "", params string[] qualities)
    {
        var job = new CargoJob();
        job.SetCargoQualities(qualities);
        if (industry.Length > 0) job.Industry = new IndustryData { name = industry };
        return job;
    }

    [Fact]
    public void Every_shipped_achievement_has_a_feeder()
    {
        // GetFields without flags returns public fields only, so a tracker must keep an
        // achievement's name in a public string field to count as its feeder here.
        StartWithProfile();
        // A tracker names the achievements it feeds in its string fields; the manager completes the categories.
        var fed = Manager.AchievementTrackerCollection
            .SelectMany(t => t.GetType().GetFields().Where(f => f.FieldType == typeof(string)).Select(f => (string)f.GetValue(t)!))
            .Concat(Manager.AchievementCategoryCollection.Select(c => c.CategoryCompletedAchievementName))
            .ToHashSet();

        Assert.All(GameAchievements.AchievementNames, name => Assert.Contains(name, fed));
    }

    [Fact]
    public void The_achievements_settings_hold_every_shipped_name_category_and_platform_id()
    {
        StartWithProfile();
        var settings = Longhaul.Services.AchievementsSettings.Instance;
        var achievements = Manager.AchievementCategoryCollection.SelectMany(c => c.Achievements).ToList();
        Assert.Equal(Manager.AchievementCategoryCollection.Select(c => c.AchievementCategoryName), settings.GetAllAchievementCategoryNames());
        Assert.Equal(achievements.Select(a => a.AchievementName).Order(), settings.GetAllAchievementNames().Order());
        // Tiers without a platform id carry NoneAchievementID. They are left out of the comparison
        // of ids, and there must be as many of them as there are categories.
        var ids = achievements.SelectMany(a => a.AchievementTierCollection).Select(t => t.AchievementID).ToList();
        Assert.Equal(ids.Where(id => id != settings.NoneAchievementID).Order(), settings.GetAllAchievementIDs().Order());
        Assert.Equal(Manager.AchievementCategoryCollection.Count, ids.Count(id => id == settings.NoneAchievementID));
    }

    [Fact]
    public void Light_trucks_are_the_owned_trucks_at_or_under_the_weight_limit_counted_once_however_often_properties_change()
    {
        StartWithProfile();
        var trucks = TrucksManager.Instance!;
        // Works on a copy, because removing a truck changes the list being walked.
        foreach (var owned in trucks.PlayerTruckSetups.ToList()) trucks.RemovePlayerTruckSetup(owned);
        trucks.AddPlayerTruckSetup(CatalogueTrucks.Copy("Ridgeline RL6"));
        trucks.AddPlayerTruckSetup(CatalogueTrucks.Copy("Marlow M700"));
        // This truck is never added to the fleet. At a rating of 5 it is light enough, so it would
        // show up in the count if ownership were not checked.
        var preview = CatalogueTrucks.Copy("Ridgeline RL9");
        Runtime.Step(1);

        // The limit is inclusive: 45 counts and 45.01 does not, which leaves one light truck.
        trucks.PlayerTruckSetups[0].Properties.WeightRating = 45f;
        trucks.PlayerTruckSetups[1].Properties.WeightRating = 45.01f;
        preview.Properties.WeightRating = 5f;
        // Repeats the announcements over three frames; a tracker that added one per event would
        // end above 1.
        for (var i = 0; i < 3; i++)
        {
            TrucksActions.Instance!.NotifyOnTruckPropertiesChanged(preview.Properties);
            TrucksActions.Instance!.NotifyOnTruckPropertiesChanged(trucks.PlayerTruckSetups[0].Properties);
            Runtime.Step(1);
        }

        Assert.Equal(1L, Value("LIGHT_TRUCKS"));
    }

    [Theory]
    [InlineData(0.75f, 1L)]
    [InlineData(0.7499f, 0L)]
    [InlineData(1f, 1L)]
    public void A_hit_of_at_least_three_quarters_of_damage_is_a_hard_hit(float damage, long hardHits)
    {
        StartWithProfile();

        PlayerTruckActions.Instance!.NotifyOnDamageReceived(damage);

        Assert.Equal(hardHits, Value("HARD_HIT"));
    }

    [Fact]
    public void Money_earned_within_an_hour_counts_once_per_whole_sum_and_an_older_gain_drops_out_of_the_window()
    {
        StartWithProfile();
        var hub = GameplayActions.Instance!;

        // The two gains lie 1,800 s apart and together make 100,000, the sum that counts once.
        hub.NotifyOnMoneyAdd(60_000);
        Runtime.Step(1, 1800f);
        hub.NotifyOnMoneyAdd(40_000);
        Assert.Equal(1L, Value("EARN_MONEY_IN_TIME"));

        // A further gain does not count the used-up sum again.
        hub.NotifyOnMoneyAdd(1);
        Assert.Equal(1L, Value("EARN_MONEY_IN_TIME"));

        // 99,999 within the hour, then 3,601 s later the first gain is out of the window.
        hub.NotifyOnMoneyAdd(99_998);
        Runtime.Step(1, 3601f);
        hub.NotifyOnMoneyAdd(1);
        Assert.Equal(1L, Value("EARN_MONEY_IN_TIME"));
        // A loss is not taken off the window: the 1 left from before and the 99,999 make 100,000
        // and count a second time. With the loss included only 50,000 would remain.
        hub.NotifyOnMoneyAdd(-50_000);
        hub.NotifyOnMoneyAdd(99_999);
        Assert.Equal(2L, Value("EARN_MONEY_IN_TIME"));
    }

    [Fact]
    public void The_fleet_achievement_keeps_the_largest_fleet_ever_owned()
    {
        StartWithProfile();
        var trucks = TrucksManager.Instance!;
        while (trucks.PlayerTruckSetups.Count < 3) trucks.AddPlayerTruckSetup(CatalogueTrucks.Copy("Ridgeline RL6"));

        // Going from three trucks to two and back to three sets no new record, so the counter
        // stays at 3 until a fourth truck arrives. The test relies on a starting fleet of at most
        // three.
        trucks.RemovePlayerTruckSetup(trucks.PlayerTruckSetups[^1]);
        trucks.AddPlayerTruckSetup(CatalogueTrucks.Copy("Kestrel K360"));
        Assert.Equal(3L, Value("OWN_TRUCKS"));

        trucks.AddPlayerTruckSetup(CatalogueTrucks.Copy("Kestrel K360"));
        Assert.Equal(4L, Value("OWN_TRUCKS"));
    }

    /// <summary>
    /// Ten hits have nine gaps between them: at 1 s they span 9 s and count, at 1.23 s they span
    /// 11.07 s and do not. Nine hits within 4 s are too few.
    /// </summary>
    [Theory]
    [InlineData(10, 1f, 1L)]
    [InlineData(10, 1.23f, 0L)]
    [InlineData(9, 0.5f, 0L)]
    public void Ten_cars_hit_within_ten_seconds_smash_the_traffic(int hits, float secondsBetween, long smashed)
    {
        StartWithProfile();

        for (var i = 0; i < hits; i++)
        {
            // No step before the first hit, so the time measured runs from the first hit to the
            // last.
            if (i > 0) Runtime.Step(1, secondsBetween);
            GameplayActions.Instance!.NotifyOnPlayerTruckHitObject();
        }

        Assert.Equal(smashed, Value("SMASH_CARS_IN_TIME"));
        // The plain hit counter takes each hit, whatever the time between them.
        Assert.Equal(hits, Value("SMASH_OBJECTS"));
    }

    [Theory]
    [InlineData(ObjectCollisionPoliceData.TypeOfObject.POLICE_CAR, 1L)]
    [InlineData(ObjectCollisionPoliceData.TypeOfObject.TRAFFIC_CAR, 0L)]
    public void A_hit_on_a_marked_car_reaches_the_hit_counters_once_and_a_police_car_also_the_police_one(ObjectCollisionPoliceData.TypeOfObject kind, long policeHits)
    {
        StartWithProfile();
        var car = new SceneObject("marked car").AddComponent<ObjectCollisionPoliceData>();
        car.objectType = kind;

        PoliceMonitorCollision.HandleCollision(car);
        PoliceMonitorCollision.HandleCollision(car); // the marker is used up by the first hit

        Assert.Equal(1L, Value("SMASH_OBJECTS"));
        Assert.Equal(policeHits, Value("HIT_POLICE_CAR"));
    }

    /// <summary>
    /// Both limits are inclusive, and both must hold: the second and third rows each miss only one
    /// of them.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.9f, true)]
    [InlineData(0.1001f, 0.9f, false)]
    [InlineData(0.1f, 0.8999f, false)]
    [InlineData(0f, 1f, true)]
    public void A_delivery_on_fumes_needs_at_most_a_tenth_of_the_tank_and_at_least_nine_tenths_of_damage(float fuel, float damage, bool counts)
    {
        StartWithProfile();

        Assert.Equal(counts, Tracker<SpeedAchievementTracker>().IsDeliveryOnFumes(fuel, damage));
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    public void A_drive_moves_the_speed_counters_alike_at_any_frame_rate(int framesPerSecond)
    {
        StartWithProfile();
        var tracker = Tracker<SpeedAchievementTracker>();
        var dt = 1f / framesPerSecond;
        var now = 100f;
        void Drive(float seconds, Func<float, float> speedAt)
        {
            // Stopping half a frame early keeps the rounding of the summed t from adding a frame:
            // 1 s at 30 frames gives 30 calls.
            for (var t = 0f; t < seconds - dt / 2; t += dt)
            {
                // The time runs on from one stretch to the next, so the tracker sees a single
                // unbroken drive.
                now += dt;
                tracker.MeasureSpeed(speedAt(t), dt, now);
            }
        }

        // From standstill to 60 mph in 8 s, held at 60 for 200 s, a stop, then 60 mph reached in 12 s.
        Drive(1f, _ => 0f);
        // At 7.6 mph per second, 60 mph is reached after about 7.9 s, which counts as a quick
        // launch. The last stretch gains 5.1 mph per second and needs about 11.8 s, which is too
        // slow, so ACCELERATE ends at 1.
        Drive(8f, t => t * 7.6f);
        Drive(200f, _ => 60f);
        Drive(1f, _ => 0f);
        Drive(12f, t => t * 5.1f);

        Assert.Equal(1L, Value("ACCELERATE"));
        // The held speed counts its whole seconds past the first 120 s at 50 mph or more: 1.4 s of the launch and 200 s held.
        Assert.Equal(81L, Value("HOLD_SPEED"));
    }

    [Fact]
    public void A_collision_restarts_the_held_speed()
    {
        StartWithProfile();
        var tracker = Tracker<SpeedAchievementTracker>();
        // Feeds 121 s at 55 mph, about one second past the 120 s that must be held before seconds
        // count. The range checked below leaves room for rounding in the summed frame times.
        for (var i = 0; i < 121 * 60; i++) tracker.MeasureSpeed(55f, 1f / 60f, i / 60f);
        var held = Value("HOLD_SPEED");

        PlayerTruckActions.Instance!.NotifyOnTruckTakeDamage();
        // Another 60 s stays short of a fresh 120 s, so the counter must not move. Had the hold
        // gone on through the collision, it would have risen by about 60.
        for (var i = 0; i < 60 * 60; i++) tracker.MeasureSpeed(55f, 1f / 60f, 200f + i / 60f);

        Assert.InRange(held, 1L, 2L);
        Assert.Equal(held, Value("HOLD_SPEED"));
    }

    [Fact]
    public void Deliveries_count_their_qualities_their_industries_and_the_kinds_of_cargo_by_type()
    {
        StartWithProfile();
        var hub = JobsActions.Instance!;

        // Matching qualities are counted, not jobs: the first job adds 2 for EXPENSIVE and SECURE,
        // the third adds 1, which makes 3. The three jobs name six different qualities, as the
        // second EXPENSIVE adds nothing new, and two industries.
        hub.NotifyOnCargoJobFinished(Job("Farming", "EXPENSIVE", "SECURE", "HAZARDOUS"));
        hub.NotifyOnCargoJobFinished(Job("Farming", "URGENT", "FRAGILE", "SAFE"));
        hub.NotifyOnCargoJobFinished(Job("Mining", "EXPENSIVE"));

        Assert.Equal(3L, Value("DELIVER_EXPENSIVE_OR_SECURE_CARGO"));
        Assert.Equal(1L, Value("DELIVER_ILLEGAL_OR_HAZARDOUS_CARGO"));
        Assert.Equal(1L, Value("DELIVER_TIME_LIMITED_CARGO"));
        Assert.Equal(6L, Value("DELIVER_EVERY_QUALITY"));
        Assert.Equal(2L, Value("DELIVER_EVERY_CARGO_TYPE"));
    }

    [Fact]
    public void Truck_models_are_counted_once_each()
    {
        StartWithProfile();
        var trucks = TrucksManager.Instance!;
        // Empties the fleet first, so the expected count rests on the three trucks added below:
        // two of one model and one of another make 2.
        foreach (var owned in trucks.PlayerTruckSetups.ToList()) trucks.RemovePlayerTruckSetup(owned);

        trucks.AddPlayerTruckSetup(CatalogueTrucks.Copy("Ridgeline RL6"));
        trucks.AddPlayerTruckSetup(CatalogueTrucks.Copy("Ridgeline RL6"));
        trucks.AddPlayerTruckSetup(CatalogueTrucks.Copy("Marlow M700"));

        Assert.Equal(2L, Value("COLLECT_TRUCK_MODELS"));
    }

    [Fact]
    public void Every_other_achievement_complete_completes_all_at_the_next_unlock()
    {
        StartWithProfile();
        var last = Manager.GetAchievementByName("DRIVE_IN_REVERSE")!;
        foreach (var achievement in Manager.AchievementCategoryCollection.SelectMany(c => c.Achievements))
        {
            if (achievement.IsCategoryCompleteAchievement || achievement.AchievementName == "COMPLETE_ALL_ACHIEVEMENTS" || achievement == last) continue;
            // Sets the tiers as loading a save would, without the check that follows an unlock in
            // play; that is why the counter is still 0 below.
            achievement.AchievementTierCollection.ForEach(t => t.LoadUnlockFlag(true));
        }
        Assert.Equal(0L, Value("COMPLETE_ALL_ACHIEVEMENTS"));

        // High enough to unlock each tier of the one achievement left, and this unlock sets off
        // the check for completing all.
        Manager.SetAchievementValue("DRIVE_IN_REVERSE", 1000);

        Assert.Equal(1L, Value("COMPLETE_ALL_ACHIEVEMENTS"));
        Assert.True(Manager.GetAchievementByName("COMPLETE_ALL_ACHIEVEMENTS")!.AreAllSingleInGameAchievmentsUnlocked());
    }

    [Fact]
    public void Quick_events_won_count_and_a_timed_one_counts_as_timed()
    {
        StartWithProfile();
        // Takes the manager the game already has, and makes one only when there is none.
        var manager = QuickEventsManager.Instance ?? new Engine.SceneObject("quick events").AddComponent<QuickEventsManager>();

        // A duration of 0 stands for an event without a time limit, so both wins count as quick
        // events but only the one of 90 s as timed.
        foreach (var duration in new[] { 0f, 90f })
        {
            var quickEvent = new Engine.SceneObject("event").AddComponent<TimedQuickEvent>();
            quickEvent.Duration = duration;
            manager.ActiveQuickEvents.Add(quickEvent);
            manager.SetCurrentQuickEvent(quickEvent);
            manager.CompleteCurrentQuickEvent();
        }

        Assert.Equal((2L, 1L), (Value("COMPLETE_QUICK_EVENTS"), Value("COMPLETE_TIMED_EVENTS")));
    }

    /// <summary>
    /// The duration can be set from a derived class, so this one opens it to the test.
    /// </summary>
    private sealed class TimedQuickEvent : BaseQuickEvent
    {
        public float Duration { set => EventTimeDurationInSeconds = value; }
    }
}
