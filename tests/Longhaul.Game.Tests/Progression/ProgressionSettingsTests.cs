/*
 * Pins down the level arithmetic shared by the player, truck and company settings. A table's index
 * is the level and its entry the experience at which that level starts; levels, thresholds, steps
 * and progress are all derived from that. Small hand-made tables cover the borders and the broken
 * cases. The shipped tables are then checked for rising thresholds and for agreement with the
 * defaults of a new game.
 */
using Longhaul.Company;
using Longhaul.Engine;
using Longhaul.Game.Tests.Core;
using Longhaul.Progression;
using Longhaul.Trucks;

namespace Longhaul.Game.Tests.Progression;

public sealed class ProgressionSettingsTests : GameTestRuntime
{
    /// <summary>
    /// Lets a test write its table inline; with no arguments the table is empty.
    /// </summary>
    private sealed class Table : BaseProgressionSettings
    {
        public Table(params int[] entries) => xpPerLevelTable = entries.ToList();
    }

    /// <summary>
    /// Levels 0 and 1 both start at 0, and the last one reached wins, so 0 experience gives level
    /// 1. Minus 5 reaches no entry and gives 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(99.9f, 1)]
    [InlineData(100f, 2)]
    [InlineData(249.99f, 2)]
    [InlineData(10_000f, 3)]
    [InlineData(-5f, 0)]
    public void Experience_reaches_the_last_level_whose_start_it_has_passed(float xp, int level) =>
        Assert.Equal(level, new Table(0, 0, 100, 250).GetLevelForXP(xp));

    /// <summary>
    /// 175 is 75 into the 150 between 100 and 250, hence 0.5. From 250 on there is no next level,
    /// and the share is 0, not 1.
    /// </summary>
    [Theory]
    [InlineData(175f, 0.5f)]
    [InlineData(100f, 0f)]
    [InlineData(50f, 0.5f)]
    [InlineData(10_000f, 0f)]
    [InlineData(250f, 0f)]
    public void Progress_is_the_share_of_the_way_through_the_level_and_nothing_at_the_top(float xp, float ratio) =>
        Assert.Equal(ratio, new Table(0, 0, 100, 250).GetProgressRatioToNextLevel(xp), 5);

    [Fact]
    public void Thresholds_hold_the_level_to_the_table_and_the_top_level_has_no_step_left()
    {
        var table = new Table(0, 0, 100, 250);
        Assert.Equal(3, table.GetMaximumPossibleLevel());
        // Levels outside the table are held to its ends: -4 reads entry 0 and 99 reads entry 3.
        Assert.Equal(0, table.GetXPForLevel(-4));
        Assert.Equal(250, table.GetXPForLevel(99));
        Assert.Equal(150, table.GetXPDeltaForNextLevel(2));
        Assert.Equal(0, table.GetXPDeltaForNextLevel(3));
    }

    [Fact]
    public void A_table_that_starts_above_the_experience_gives_level_0_and_an_empty_bar_not_a_negative_one()
    {
        // Worked out plainly, the share would be (10 - 50) / (100 - 50), or -0.8; it has to be
        // held at 0.
        var table = new Table(50, 100);
        Assert.Equal(0, table.GetLevelForXP(10f));
        Assert.Equal(0f, table.GetProgressRatioToNextLevel(10f));
    }

    [Fact]
    public void Broken_tables_give_level_0_and_no_progress_instead_of_failing()
    {
        var empty = new Table();
        Assert.Equal(0, empty.GetLevelForXP(500f));
        Assert.Equal(0, empty.GetXPForLevel(3));
        Assert.Equal(0f, empty.GetProgressRatioToNextLevel(500f));

        // Level 0 ends where it starts: the share of a zero-length step would be a division by zero.
        var flat = new Table(50, 50, 80);
        Assert.Equal(0, flat.GetLevelForXP(10f));
        Assert.Equal(0f, flat.GetProgressRatioToNextLevel(10f));
        // No comparison with NaN is true, so no threshold counts as reached.
        Assert.Equal(0, new Table(0, 10).GetLevelForXP(float.NaN));
    }

    [Fact]
    public void A_file_whose_table_is_null_reads_as_an_empty_table_said_once()
    {
        // An explicit null in the JSON replaces the list, so the load step has to run before the
        // lookups, as it does for a real file.
        var table = System.Text.Json.JsonSerializer.Deserialize<PlayerProgressionSettings>("""{ "xpPerLevelTable": null }""", SettingsAssets.JsonOptions)!;
        ((ISettingsAsset)table).OnLoaded(PlayerProgressionSettings.ResourcePath);

        Assert.Equal(0, table.GetLevelForXP(500f));
        Assert.Equal(0f, table.GetProgressRatioToNextLevel(500f));
        Assert.Equal(0, table.GetXPDeltaForNextLevel(0));
        // One error in all, although three lookups came after the load.
        Assert.Single(Errors, e => e.Contains("has no experience table"));
    }

    public static TheoryData<string> ShippedTables => new() { "player", "truck", "company" };

    private static BaseProgressionSettings Shipped(string which) => which switch
    {
        "player" => PlayerProgressionSettings.Instance,
        "truck" => TruckProgressionSettings.Instance,
        _ => CompanyProgressionSettings.Instance,
    };

    [Theory]
    [MemberData(nameof(ShippedTables))]
    public void The_shipped_tables_rise_level_by_level_and_start_a_new_game_where_its_defaults_do(string which)
    {
        var table = Shipped(which);
        Assert.Empty(Errors);
        Assert.True(table.GetMaximumPossibleLevel() >= 10);
        // Starts at 2, so levels 0 and 1 may share the same threshold.
        for (var level = 2; level <= table.GetMaximumPossibleLevel(); level++)
            Assert.True(table.GetXPForLevel(level) > table.GetXPForLevel(level - 1), $"{which} level {level}");

        var player = new SceneObject("player").AddComponent<PlayerManager>();
        var truck = new TruckData { Level = 7, XP = 9000f };
        var company = new SceneObject("company").AddComponent<PlayerCompanyManager>();
        // Level and experience are moved away from their defaults first, so the reset has to write
        // them for the test to pass.
        player.Data.Level = 7;
        player.Data.XP = 9000f;
        player.SetDefaultData();
        truck.SetDefaultData();
        company.SetDefaultData();
        var (level0, xp0) = which switch
        {
            "player" => (player.Data.Level, player.Data.XP),
            "truck" => (truck.Level, truck.XP),
            _ => (company.Level, company.XP),
        };
        Assert.Equal(1, level0);
        // The default level must be the one the table gives for the default experience, so the
        // stored and computed levels agree from the start.
        Assert.Equal(table.GetLevelForXP(xp0), level0);
    }
}
