/*
 * Checks the achievements for driving time, exploration, hits and truck makers from the outside:
 * each test starts a profile, changes game state or raises hub events, and reads the counter
 * through the manager. Driving time is picked up from the profile's statistics on a step, while
 * the other counters must be right as soon as the event or the fleet change has happened, without
 * a step.
 */
using Longhaul.Core;
using Longhaul.Game.Tests.Trucks;
using Longhaul.Progression;
using Longhaul.Trucks;

namespace Longhaul.Game.Tests.Achievements;

/// <summary>The shipped trackers on the shipped achievements, fed through the game's hubs.</summary>
public sealed class ExplorationAndProducerTrackerTests : AchievementsFixture
{
    private static long Value(string name) => Manager.GetAchievementByName(name)!.CurrentValue;

    /// <summary>
    /// Part minutes are cut off, not rounded: 59.9 minutes are 3,594 s and count as 59.
    /// </summary>
    [Theory]
    [InlineData(59.9f * 60f, 59L)]
    [InlineData(60f * 60f, 60L)]
    [InlineData(0f, 0L)]
    public void Driving_time_counts_whole_minutes_of_the_profiles_driving(float drivenSeconds, long minutes)
    {
        StartWithProfile();
        ProfileManager.Instance!.CurrentUserStatistic!.timeSpentDriving = drivenSeconds;

        // Nothing announces the changed statistic, so a frame has to run before the counter can
        // follow it.
        Runtime.Step(1);

        Assert.Equal(minutes, Value("DRIVING_TIME"));
        Assert.Equal(minutes >= 10, Manager.GetAchievementByName("DRIVING_TIME")!.AchievementTierCollection[0].Unlocked);
    }

    [Fact]
    public void Cities_landmarks_and_hits_are_counted_from_the_game_events()
    {
        StartWithProfile();
        var hub = GameplayActions.Instance!;
        var landmarks = LandmarksManager.Instance!;

        foreach (var city in new[] { "Ashford", "Dunmore", "Millbrook" })
        {
            // The name is stored before the hub announces it, so a listener that looks at the
            // visited places already finds the new one.
            landmarks.VisitedCityKeyWorldLocationNames.Add(city);
            hub.NotifyOnNewKeyWorldLocationVisited(city);
        }
        landmarks.LandmarksVisitedByPlayer.Add("Old Mill");
        hub.NotifyOnNewLandmarkVisited("Old Mill");
        hub.NotifyOnPlayerTruckHitObject();
        hub.NotifyOnPlayerTruckHitObject();

        Assert.Equal((3L, 1L, 2L), (Value("DISCOVER_CITIES"), Value("DISCOVER_LANDMARKS"), Value("SMASH_OBJECTS")));
        Assert.True(Manager.GetAchievementByName("DISCOVER_CITIES")!.AchievementTierCollection[0].Unlocked);
    }

    [Fact]
    public void Each_makers_achievement_follows_the_owned_trucks_of_that_maker_only()
    {
        StartWithProfile();
        var trucks = TrucksManager.Instance!;
        // The starting fleet may hold Ridgelines, so the expected count is taken relative to it;
        // for Kestrel and Marlow the test relies on a start without any.
        var ridgeline = trucks.PlayerTruckSetups.Count(t => t.ProducerName == "Ridgeline");

        trucks.AddPlayerTruckSetup(CatalogueTrucks.Copy("Ridgeline RL6"));
        trucks.AddPlayerTruckSetup(CatalogueTrucks.Copy("Ridgeline RL9"));
        trucks.AddPlayerTruckSetup(CatalogueTrucks.Copy("Marlow M700"));

        Assert.Equal((ridgeline + 2L, 0L, 1L), (Value("OWN_RIDGELINE_TRUCKS"), Value("OWN_KESTREL_TRUCKS"), Value("OWN_MARLOW_TRUCKS")));

        // Selling one lowers the count, and the tier it reached stays unlocked.
        trucks.RemovePlayerTruckSetup(trucks.PlayerTruckSetups.First(t => t.ProducerName == "Marlow"));
        Assert.Equal(0L, Value("OWN_MARLOW_TRUCKS"));
        Assert.True(Manager.GetAchievementByName("OWN_MARLOW_TRUCKS")!.AchievementTierCollection[0].Unlocked);
    }
}
