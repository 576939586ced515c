using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Game.Tests.Trucks;
using Longhaul.Trucks;

namespace Longhaul.Game.Tests.Achievements;

/// <summary>Every tracker of the shipped game on one drive of the shipped truck, stepped at two frame rates.</summary>
public sealed class FrameRateDriveTests : AchievementsFixture
{
    private static Dictionary<string, long> Counters() =>
        Manager.AchievementCategoryCollection.SelectMany(c => c.Achievements).ToDictionary(a => a.AchievementName, a => a.CurrentValue);

    /// <summary>
    /// A launch from standstill to 60 mph in 8 s, 125 s held at 60, a stop and 30 s in reverse at 25 mph, the truck
    /// carried by its body's velocity on flat ground; the counters at the end.
    /// </summary>
    private Dictionary<string, long> Drive(int framesPerSecond)
    {
        var frame = 1f / framesPerSecond;
        var truck = CatalogueTrucks.PlaceOnGround(20000f);
        TrucksManager.Instance!.SetSpawnedPlayerTruckController(truck);
        Runtime.Step((int)(framesPerSecond * 1.5f), frame);
        truck.SetPlayerTruckIsKinematicState(true, true);
        // Nine tenths of a mile were driven in reverse before: this drive's fifth of a mile makes the first whole one.
        ProfileManager.Instance!.CurrentUserStatistic!.AddStatisticForTotalMilesDrivenInReverse(0.9f);
        var before = Counters();

        var body = truck.PhysicsController != null ? truck.PhysicsController.TargetRigidbody! : truck.CachedRigidbody!;
        void Hold(float seconds, Func<float, float> mphAt)
        {
            for (var t = 0f; t < seconds - frame / 2; t += frame)
            {
                body.Velocity = truck.Transform.Forward * Conversions.MPHToMPS(mphAt(t));
                Runtime.Step(1, frame);
            }
        }
        Hold(2f, _ => 0f);
        Hold(8f, t => t * 7.6f);
        Hold(125f, _ => 60f);
        Hold(2f, _ => 0f);
        Hold(30f, _ => -25f);

        var after = Counters();
        Assert.All(new[] { "ACCELERATE", "HOLD_SPEED", "DRIVE_IN_REVERSE", "DRIVING_TIME" }, name => Assert.True(after[name] > before[name], name + " did not move"));
        return after;
    }

    [Fact]
    public void The_same_drive_at_30_and_at_60_frames_a_second_moves_every_counter_alike()
    {
        StartWithProfile();
        var at30 = Drive(30);

        RestartGame();
        CreateProfile("Bea");
        Runtime.Step(2);
        var at60 = Drive(60);

        // Listed so that a failure names the counter that differs.
        Assert.Equal(at30.Select(c => $"{c.Key} = {c.Value}"), at60.Select(c => $"{c.Key} = {c.Value}"));
    }
}
