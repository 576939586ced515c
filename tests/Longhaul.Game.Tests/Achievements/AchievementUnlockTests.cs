/*
 * Raises achievement counters through the manager and checks which tiers unlock, in what order
 * listeners hear of it, and which notices, analytics events and completion figures follow. Each
 * test authors its own small categories before the game starts and subscribes its listeners
 * afterwards. An unlock can complete a category, which sets that category's completion achievement
 * and so causes further unlocks inside the first one. The remaining tests cover excluded
 * achievements, an empty set of tiers and the choice of the tier to present.
 */
using Longhaul.Achievements;
using Longhaul.Core;
using Longhaul.Gui;

namespace Longhaul.Game.Tests.Achievements;

public sealed class AchievementUnlockTests : AchievementsFixture
{
    [Fact]
    public void A_jump_over_several_thresholds_unlocks_each_in_list_order_with_its_own_notice_and_events()
    {
        var drive = Achievement("DRIVE", 5, 10, 20);
        drive.achievementNotificationData = new NotificationData { AchievementCategory = "ROAD" };
        StartWith(Category("ROAD", "", drive));
        var heard = new List<int>();
        // Records the tier's index in its achievement, counted from zero, so the thresholds 5 and
        // 10 are heard as 0 and 1.
        AchievementsActions.Instance!.OnSingleInGameAchievementUnlocked += tier => heard.Add(drive.GetSingleInGameAchievementLevel(tier));
        var pending = NotificationsManager.Instance!.PendingNotifications.Count;

        Manager.AddValueToAchievement("DRIVE", 12);

        Assert.Equal([0, 1], heard);
        Assert.Equal(pending + 2, NotificationsManager.Instance.PendingNotifications.Count);
        // The whole list is compared, so it also shows that no completion figure is sent while the
        // tier at 20 is locked.
        Assert.Equal(["ACHIEVEMENTS_COMPLETED", "COMPLETED_BY_ACHIEVEMENT:ACHIEVEMENT=DRIVE_0",
            "ACHIEVEMENTS_COMPLETED", "COMPLETED_BY_ACHIEVEMENT:ACHIEVEMENT=DRIVE_1"], Analytics.Events);

        // Lowering the counter locks nothing again, and reaching the same tier twice tells nobody twice.
        Manager.AddValueToAchievement("DRIVE", -12);
        Manager.SetAchievementValue("DRIVE", 12);
        Assert.Equal([true, true, false], drive.AchievementTierCollection.Select(t => t.Unlocked));
        Assert.Equal([0, 1], heard);
    }

    /// <summary>
    /// Reaching the threshold is enough: 5 unlocks a tier at 5 and 4 does not. Zero and negative
    /// thresholds follow the same comparison. The largest long must be compared at full width,
    /// since cut down to an int it would be -1 and unlock nothing.
    /// </summary>
    [Theory]
    [InlineData(new[] { 5 }, 5L, new[] { true })]
    [InlineData(new[] { 5 }, 4L, new[] { false })]
    [InlineData(new[] { 0, 3 }, 0L, new[] { true, false })]
    [InlineData(new[] { -2, 1 }, -1L, new[] { true, false })]
    [InlineData(new[] { 1, 2 }, long.MaxValue, new[] { true, true })]
    public void A_tier_unlocks_once_the_counter_reaches_its_threshold(int[] thresholds, long value, bool[] unlocked)
    {
        var achievement = Achievement("HAUL", thresholds);
        StartWith(Category("ROAD", "", achievement));

        Manager.SetAchievementValue("HAUL", value);

        Assert.Equal(unlocked, achievement.AchievementTierCollection.Select(t => t.Unlocked));
        Assert.Equal(value, achievement.CurrentValue);
    }

    [Fact]
    public void An_excluded_achievement_is_never_found_and_unlocks_nothing_even_when_set_directly()
    {
        var hidden = Achievement("HIDDEN", 1);
        // Excluded before the category is handed to the manager.
        hidden.isAchievementIncluded = false;
        StartWith(Category("ROAD", "", Achievement("SHOWN", 1), hidden));

        // Adding to a name the manager does not find is ignored without an exception, and the
        // counter stays at 0.
        Manager.AddValueToAchievement("HIDDEN", 5);
        Assert.Null(Manager.GetAchievementByName("HIDDEN"));
        Assert.Equal(0, hidden.CurrentValue);
        // Goes past the manager's lookup, so the achievement itself has to refuse the unlock
        // although 5 exceeds its threshold of 1.
        hidden.SetValue(5);

        Assert.False(hidden.AchievementTierCollection[0].Unlocked);
        Assert.Equal((1, 1), (Manager.GetInGameAchievementsCount(), Manager.GetSingleInGameAchievementCount()));
    }

    [Fact]
    public void The_completion_figures_are_refreshed_only_when_the_last_tier_of_an_achievement_unlocks()
    {
        StartWith(Category("ROAD", "", Achievement("DRIVE", 1, 2, 3), Achievement("HAUL", 1)));
        var statistics = ProfileManager.Instance!.CurrentUserStatistic!;

        Manager.SetAchievementValue("DRIVE", 2);
        Assert.DoesNotContain(Analytics.Events, e => e.StartsWith("GAME_COMPLETION", StringComparison.Ordinal));

        Manager.SetAchievementValue("DRIVE", 3);
        // Three of the four tiers are unlocked, and 3 / 4 is 0.75. The figure counts tiers, not
        // finished achievements, which would give 0.5.
        Assert.Equal(["GAME_COMPLETION:GAME_COMPLETION=0.75"], Analytics.Events.Where(e => e.StartsWith("GAME_COMPLETION", StringComparison.Ordinal)));
        // The statistics hold tiers, then whole achievements, then the share as a percentage,
        // where the event carries a fraction.
        Assert.Equal(("3 / 4", "1 / 2", 75f), (statistics.AchievementsCompleted, statistics.FullAchievementsCompletion, statistics.GameCompletion));
    }

    [Fact]
    public void With_no_tiers_at_all_the_game_counts_as_not_complete_instead_of_dividing_by_zero()
    {
        StartWith(Category("ROAD", "", Achievement("EMPTY")));

        // Called directly, because without tiers no unlock can trigger the refresh.
        Manager.UpdateAchievementsStatistics();

        Assert.Equal(["GAME_COMPLETION:GAME_COMPLETION=0"], Analytics.Events);
        Assert.Equal(0f, ProfileManager.Instance!.CurrentUserStatistic!.GameCompletion);
    }

    [Fact]
    public void Completing_categories_sets_their_completion_achievements_through_nested_unlocks_and_ends()
    {
        // The cargo and town categories have everything else unlocked already, and a category with nothing else counts
        // as complete: the first unlock anywhere completes all three, each inside the pass that caused it, so a
        // listener after the manager hears the innermost first.
        var haul = Achievement("HAUL", 1);
        var town = Achievement("TOWN", 1);
        StartWith(
            Category("ROAD", "ROAD_DONE", Achievement("DRIVE", 1, 2), Achievement("ROAD_DONE", 1)),
            Category("CARGO", "CARGO_DONE", haul, Achievement("CARGO_DONE", 1)),
            Category("TOWNS", "TOWNS_DONE", town, Achievement("TOWNS_DONE", 1)),
            Category("ALL", "ALL_DONE", Achievement("ALL_DONE", 1)));
        // Loading the flags raises no unlock, so neither category's completion is noticed until
        // DRIVE moves.
        foreach (var done in new[] { haul, town }) done.AchievementTierCollection[0].LoadUnlockFlag(true);
        var order = new List<string>();
        AchievementsActions.Instance!.OnSingleInGameAchievementUnlocked += tier =>
            order.Add(Manager.RuntimeAllInGameAchievementsCollection.First(a => a.AchievementTierCollection.Contains(tier)).AchievementName);

        Manager.SetAchievementValue("DRIVE", 1);
        // DRIVE's unlock sets CARGO_DONE, whose own pass sets TOWNS_DONE, whose pass sets
        // ALL_DONE. The listener is reached as these passes return, so the order is reversed. ROAD
        // stays open because DRIVE's second tier is locked.
        Assert.Equal(["ALL_DONE", "TOWNS_DONE", "CARGO_DONE", "DRIVE"], order);
        Assert.False(Manager.IsAchievementCategoryCompleted("ROAD"));

        Manager.SetAchievementValue("DRIVE", 2);
        // The second tier completes ROAD, so ROAD_DONE is heard before the DRIVE unlock that
        // caused it. The other completion achievements are not announced again.
        Assert.Equal(["ALL_DONE", "TOWNS_DONE", "CARGO_DONE", "DRIVE", "ROAD_DONE", "DRIVE"], order);
        Assert.All(new[] { "ROAD", "CARGO", "TOWNS", "ALL" }, c => Assert.True(Manager.IsAchievementCategoryCompleted(c)));
        Assert.False(Manager.IsAchievementCategoryCompleted("NO_SUCH_CATEGORY"));
    }

    [Fact]
    public void The_first_uncollected_tier_is_the_one_presented_and_the_last_once_all_are_collected()
    {
        var drive = Achievement("DRIVE", 1, 2);
        StartWith(Category("ROAD", "", drive));
        var (first, last) = (drive.AchievementTierCollection[0], drive.AchievementTierCollection[1]);

        Assert.Same(first, drive.GetFirstUncollectedAchievement());
        // The tier is still locked here: the choice goes by the collected flag alone.
        first.LoadCollectedFlag(true);
        Assert.Same(last, drive.GetFirstUncollectedAchievement());
        last.LoadCollectedFlag(true);
        Assert.Same(last, drive.GetFirstUncollectedAchievement());
        // With no tiers there is no last one to fall back on, so the result is null.
        Assert.Null(Achievement("EMPTY").GetFirstUncollectedAchievement());
    }
}
