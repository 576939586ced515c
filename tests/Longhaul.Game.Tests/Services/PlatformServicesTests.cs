/*
 * Checks how statistics, scores and achievement unlocks travel from the game's managers to the
 * platform, by reading back what arrived there. Statistics go through GameStatisticsManager to a
 * recording sink, while scores and unlocks go to a LocalGameServices that lists what it was given.
 * Sign-in is the gate for the second path: signed out, a board still keeps its value and an unlock
 * waits in a queue, but the service receives nothing. PlatformServices holds its services
 * statically, so each test class puts in its own before exercising the managers and calls Reset in
 * Dispose, or the next test would inherit them.
 */
using Longhaul.Achievements;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Platform;
using Longhaul.Game.Tests.Core;
using Longhaul.Game.Tests.SaveSets;
using Longhaul.Gui;
using Longhaul.Services;
using Rule = Longhaul.Services.LeaderboardsManager.LeaderboardType;
using Statistic = Longhaul.Services.GameStatisticsManager.StatisticsType;

namespace Longhaul.Game.Tests.Services;

/// <summary>An analytics sink that keeps each event as it came: its name and, if any, its one parameter.</summary>
internal sealed class RecordedAnalytics : IAnalytics
{
    /// <summary>
    /// Value is boxed with its exact type, so a comparison also checks the type: a boxed 3L does
    /// not equal a boxed 3.
    /// </summary>
    public readonly List<(string Name, string? Parameter, object? Value)> Events = new();
    public bool Enabled { get; set; } = true;
    public void LogEvent(string name) => Events.Add((name, null, null));
    public void LogEvent(string name, string parameterName, string value) => Events.Add((name, parameterName, value));
    public void LogEvent(string name, string parameterName, long value) => Events.Add((name, parameterName, value));
    public void LogEvent(string name, string parameterName, double value) => Events.Add((name, parameterName, value));
}

public sealed class AnalyticsTests : GameTestRuntime
{
    private readonly RecordedAnalytics sink = new();

    public override void Dispose()
    {
        PlatformServices.Reset();
        base.Dispose();
    }

    /// <summary>
    /// The game passes a float and an int, but the sink has only long and double overloads for
    /// numbers. The expected values are therefore 2.5d and 3L; 2.5f or 3 in the expected list would
    /// fail, because boxed numbers of different types are unequal.
    /// </summary>
    [Fact]
    public void Each_call_sends_one_event_named_after_its_kind_with_at_most_one_parameter()
    {
        PlatformServices.Analytics = sink;
        var statistics = new SceneObject("statistics").AddComponent<GameStatisticsManager>();
        statistics.SendStatistics(Statistic.MISSIONS_COMPLETED);
        statistics.SendStatistics(Statistic.GAME_COMPLETION, "GAME_COMPLETION", 2.5f);
        statistics.SendStatistics(Statistic.DRIVERS_COUNT, "COUNT", 3);
        statistics.SendStatistics(Statistic.MISSIONS_COMPLETED_BY_ID, "MISSION_ID", "Mission_01");

        Assert.Equal<(string, string?, object?)>(
        [
            ("MISSIONS_COMPLETED", null, null),
            ("GAME_COMPLETION", "GAME_COMPLETION", 2.5d),
            ("DRIVERS_COUNT", "COUNT", 3L),
            ("MISSIONS_COMPLETED_BY_ID", "MISSION_ID", "Mission_01"),
        ], sink.Events);
    }

    /// <summary>
    /// The numbers pin the enum's order: a kind inserted or removed in the middle shifts those
    /// after it, and a later row here fails.
    /// </summary>
    [Theory]
    [InlineData(Statistic.EARNED_MONEY, 0)]
    [InlineData(Statistic.GAME_COMPLETION, 34)]
    [InlineData(Statistic.USED_ROAD_ASSISTANCE, 106)]
    [InlineData(Statistic.DEBUG_NORMAL_SPAWNER_SPAWN_PLAYER_TRUCK_1, 107)]
    [InlineData(Statistic.DEBUG_MISSION_SPAWNER_INTERRUPTED_BY_ERROR_3, 148)]
    [InlineData(Statistic.DEBUG_MISSION_SPAWNER_SPAWN_END, 152)]
    public void The_event_kinds_stand_in_their_authored_order(Statistic kind, int position)
    {
        Assert.Equal(position, (int)kind);
        // GetValues repeats a number that two names share, so Distinct makes this a count of
        // different numbers. Counting from 0, 153 of them agree with 152 for the last row above.
        Assert.Equal(153, Enum.GetValues<Statistic>().Distinct().Count());
    }
}

public sealed class LeaderboardsTests : SaveSetFixture
{
    private readonly LocalGameServices services = new();

    public LeaderboardsTests() => PlatformServices.GameServices = services;

    public override void Dispose()
    {
        PlatformServices.Reset();
        base.Dispose();
    }

    /// <summary>
    /// Each row gives the rule, the stored value, the new value, the value stored afterwards and
    /// whether it is reported. For SUM, 5 and 4 give 9, and 9 is what is reported, not the 4 that
    /// was added. For DECREASING, a stored 0 counts as no value yet, so 7 replaces it, whereas
    /// against a stored 5 the same 7 is refused. FORCE_SET ignores the old value but does not take
    /// a 0.
    /// </summary>
    [Theory]
    [InlineData(Rule.INCREASING, 10, 10, 10, false)]
    [InlineData(Rule.INCREASING, 10, 11, 11, true)]
    [InlineData(Rule.DECREASING, 0, 7, 7, true)]
    [InlineData(Rule.DECREASING, 0, -3, -3, false)] // taken, but a value below 1 is never reported
    [InlineData(Rule.DECREASING, 5, 7, 5, false)]
    [InlineData(Rule.DECREASING, 5, 3, 3, true)]
    [InlineData(Rule.SUM, 5, 0, 5, false)]
    [InlineData(Rule.SUM, 5, 4, 9, true)]
    [InlineData(Rule.FORCE_SET, 9, 0, 9, false)]
    [InlineData(Rule.FORCE_SET, 9, 4, 4, true)]
    public void A_value_is_taken_by_the_rule_and_a_taken_value_above_zero_is_reported_in_full(Rule rule, long current, int value, long after, bool reported)
    {
        StartWithProfile();
        services.SignIn();
        // The manager has to learn that the player is signed in before the update below, since a
        // signed-out score is not passed on and the rows expecting a report would fail.
        SocialDataManager.Instance!.RequestAuthentication();
        // The board owns no storage here: it reads and writes this local through the two lambdas,
        // so the assertion sees exactly what the board stored.
        var stored = current;
        var board = new LeaderboardsManager.LeaderboardProperties("MilesDriven", rule, () => stored, v => stored = v);

        board.UpdateLeaderboardValue(value);

        Assert.Equal(after, stored);
        // The service is given the platform's identifier for the board, not the name "MilesDriven"
        // that the board was built with.
        Assert.Equal(reported ? [("longhaul.leaderboard.milesdriven", after)] : [], services.ReportedScores);
    }

    [Fact]
    public void The_boards_keep_their_values_across_a_restart_and_a_new_profile_starts_at_zero()
    {
        StartWithProfile();
        var boards = LeaderboardsManager.Instance!;
        boards.MilesDriven.UpdateLeaderboardValue(12);
        // This board is fed by the gameplay event rather than by a direct call, so the next
        // assertion also proves that the manager listens to it.
        GameplayActions.Instance!.NotifyOnPlayerOwnedTruckAmountChange(3);
        Assert.Equal(3, boards.OwnedTrucks.CurrentValue);

        StartWithProfile(restart: true); // nothing saved the profile: each taken value was saved at once
        // The restart replaces the managers, so the instance must be fetched again; the old
        // reference would only show values still in memory and prove nothing about the save.
        boards = LeaderboardsManager.Instance!;
        Assert.Equal((12L, 3L), (boards.MilesDriven.CurrentValue, boards.OwnedTrucks.CurrentValue));
        Assert.Equal(Rule.FORCE_SET, boards.OwnedTrucks.Type); // the rules are the game's, never the file's

        CreateProfile("Bo");
        Runtime.Step(2);
        boards = LeaderboardsManager.Instance!;
        Assert.All(boards.All.Where(b => b != boards.OwnedTrucks), board => Assert.Equal(0, board.CurrentValue));
        Assert.Equal(Longhaul.Trucks.TrucksManager.Instance!.PlayerTruckSetups.Count, boards.OwnedTrucks.CurrentValue); // the new profile's first truck
        Assert.Empty(services.ReportedScores); // never signed in
    }

    [Fact]
    public void Every_board_has_a_record_in_the_leaderboards_settings()
    {
        var boards = new SceneObject("boards").AddComponent<LeaderboardsManager>();
        // Compares two sequences, so the settings must hold the same names in the same order, with
        // no extra record.
        Assert.Equal(boards.All.Select(b => b.LeaderboardName), LeaderboardsSettings.Instance.GetLeaderboardDataNames());
    }
}

public sealed class SocialPlatformTests : GameTestRuntime
{
    private readonly LocalGameServices services = new();
    private readonly GUIActions gui;
    private readonly SocialDataManager social;

    public SocialPlatformTests()
    {
        PlatformServices.GameServices = services;
        gui = new SceneObject("gui actions").AddComponent<GUIActions>();
        social = new SceneObject("social").AddComponent<SocialDataManager>();
    }

    public override void Dispose()
    {
        PlatformServices.Reset();
        base.Dispose();
    }

    /// <summary>
    /// Counts sign-in attempts by their log lines; the prefix is followed by True or False, so a
    /// failed attempt counts too.
    /// </summary>
    private int SignIns => Infos.Count(line => line.StartsWith(SocialDataManager.AuthenticationStateMessage));

    /// <summary>
    /// Opening the menu twice must leave one log line, which shows that the second opening does not
    /// sign in again.
    /// </summary>
    [Fact]
    public void The_player_is_signed_in_once_on_the_first_main_menu_open()
    {
        gui.NotifyOnMainMenuGUIOpened();
        gui.NotifyOnMainMenuGUIOpened();
        Assert.True(social.IsAuthenticated);
        Assert.Equal(1, SignIns);
        Assert.Contains(SocialDataManager.AuthenticationStateMessage + "True", Infos);
    }

    [Fact]
    public void Unlocks_reach_the_services_only_while_signed_in_and_one_made_signed_out_waits_for_the_sign_in()
    {
        // Signed out, the two calls part ways: the unlock is put in pendingAchievementUnlocks,
        // while the score is neither reported nor logged.
        social.UnlockAchievement("DRIVING_TIME_0");
        social.ReportRankingScore("MilesDriven", 40);
        Assert.Empty(services.UnlockedAchievements);
        Assert.Empty(services.ReportedScores);
        Assert.DoesNotContain(Infos, line => line.StartsWith("[LEADERBOARD]"));
        Assert.Equal(["DRIVING_TIME_0"], social.pendingAchievementUnlocks);

        // Opening the menu signs in and then empties the queue, translating DRIVING_TIME_0 to the
        // platform's identifier on the way.
        gui.NotifyOnMainMenuGUIOpened();
        Assert.Equal(["longhaul.driving_time.0"], services.UnlockedAchievements);
        Assert.Empty(social.pendingAchievementUnlocks);

        // Both calls leave the service's list at one entry, but differently: the "none" identifier
        // is dropped without a log line, while an unknown one is logged as started and then finds
        // no platform identifier to send.
        social.UnlockAchievement(GameAchievements.NoneAchievementID);
        social.UnlockAchievement("NO_SUCH_TIER");
        Assert.Single(services.UnlockedAchievements);
        Assert.DoesNotContain(Infos, line => line.EndsWith(": " + GameAchievements.NoneAchievementID));
        Assert.Contains(SocialDataManager.AchievementStartedMessage + "NO_SUCH_TIER", Infos);
        Assert.Equal(0, social.GetRankingScoreFromServer("MilesDriven"));
    }

    [Fact]
    public void A_failed_sign_in_keeps_the_unlock_and_a_platform_screen_asks_to_sign_in_and_still_opens()
    {
        services.SignInSucceeds = false;
        gui.NotifyOnMainMenuGUIOpened();
        // The failed sign-in has already happened, so this unlock can only be queued; it is
        // delivered by the later, successful attempt.
        social.UnlockAchievement("DRIVING_TIME_1");
        Assert.False(social.IsAuthenticated);

        services.SignInSucceeds = true;
        // Showing a platform screen while signed out first tries to sign in again. One call
        // therefore signs in, sends the waiting unlock and opens the screen.
        social.ShowAchievements();
        Assert.True(social.IsAuthenticated);
        Assert.Equal(1, services.AchievementScreensShown);
        Assert.Equal(["longhaul.driving_time.1"], services.UnlockedAchievements);
    }

    /// <summary>
    /// Lookup by name is case-sensitive and stops at the first match, so a second record named "A"
    /// is unreachable. The name index does not come from these records: it is -1 for "A" although
    /// two of them carry that name.
    /// </summary>
    [Fact]
    public void The_settings_find_the_first_record_of_a_name_exactly()
    {
        var settings = new AchievementsSettings
        {
            achievementIDCollection =
            [
                new() { achievementID = "A", androidID = "first" },
                new() { achievementID = "A", androidID = "second" },
            ],
        };
        Assert.Equal("first", settings.GetAchievementIDRecordByName("A")!.AndroidID);
        Assert.Null(settings.GetAchievementIDRecordByName("a"));
        Assert.Equal(-1, settings.GetAchievementNameIndex("A"));
    }
}
