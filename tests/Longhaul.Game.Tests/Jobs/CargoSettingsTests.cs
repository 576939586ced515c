/*
 * Checks how CargoSettings turns a share of the lawful-driving bonus into a level, a colour and
 * the multiplier that is paid, and what it answers for a job range that has no record. Most cases
 * run on settings built in the test itself, with two levels meeting at 0.5, so the expected
 * numbers don't depend on the game's own tuning. One case reads CargoSettings.Instance instead and
 * checks the shape of the real level table: no gaps, and a top level that holds the full bonus.
 */
using Longhaul.Game.Tests.Core;
using Longhaul.Jobs;
using Color = Longhaul.Engine.Color;

namespace Longhaul.Game.Tests.Jobs;

public sealed class CargoSettingsTests : GameTestRuntime
{
    private static readonly Color First = new(0.2f, 0.2f, 0.2f, 1f);
    private static readonly Color Second = new(0.8f, 0.6f, 0.1f, 1f);

    /// <summary>
    /// Each call builds a fresh object, so a case can't be affected by another. The levels share
    /// the edge 0.5, which makes 0.49 and 0.5 the pair that shows which side owns it.
    /// </summary>
    private static CargoSettings TwoLevels() => new()
    {
        multiplierLevels =
        [
            new() { percentageFrom = 0f, percentageTo = 0.5f, levelColor = First },
            new() { percentageFrom = 0.5f, percentageTo = 1f, levelColor = Second },
        ],
    };

    [Theory]
    [InlineData(0f, 0, "first")]
    [InlineData(0.49f, 0, "first")]
    [InlineData(0.5f, 1, "second")]
    [InlineData(0.99f, 1, "second")]
    // The upper edge belongs to no level: the lookups fall back to level 0 and white.
    [InlineData(1f, 0, "white")]
    [InlineData(-0.1f, 0, "white")]
    public void A_share_finds_the_first_level_whose_range_holds_it_from_inclusive_to_exclusive(float share, int level, string colour)
    {
        var settings = TwoLevels();
        // The two level colours differ from white, so the colour tells a real match in level 0
        // from the fallback to level 0, which the number alone can't.
        var expected = colour switch { "first" => First, "second" => Second, _ => Color.White };
        Assert.Equal(level, settings.GetLawfulBonusMultiplierLevelForPercentage(share));
        Assert.Equal(expected, settings.GetLawfulBonusMultiplierColorForPercentage(share));
    }

    [Fact]
    public void Without_levels_every_share_is_level_0_in_white()
    {
        var settings = new CargoSettings();
        Assert.Equal(0, settings.GetLawfulBonusMultiplierLevelForPercentage(0.3f));
        Assert.Equal(Color.White, settings.GetLawfulBonusMultiplierColorForPercentage(0.3f));
    }

    /// <summary>
    /// With an exclusive upper edge, a share of 1 finds the top level only if that level is written
    /// to end above 1. Neighbouring edges are compared exactly, so even a rounding difference
    /// between two levels fails here.
    /// </summary>
    [Fact]
    public void The_games_levels_cover_every_share_from_none_to_the_full_bonus_without_gaps()
    {
        var levels = CargoSettings.Instance.MultiplierLevels;
        Assert.Empty(Errors);
        Assert.True(levels.Length > 1);
        Assert.Equal(0f, levels[0].PercentageFrom);
        for (var i = 1; i < levels.Length; i++) Assert.Equal(levels[i - 1].PercentageTo, levels[i].PercentageFrom);
        // The full bonus lands in the top level rather than falling back to white.
        Assert.Equal(levels.Length - 1, CargoSettings.Instance.GetLawfulBonusMultiplierLevelForPercentage(1f));
        Assert.NotEqual(0f, CargoSettings.Instance.MultiplierDeductionColor.A);
    }

    /// <summary>
    /// What is paid is the start of the level reached, not the share itself: 0.55 lies in 0.5 to 1
    /// and pays 0.5. Unlike the level lookup, which answers 0 for a share of 1, this one gives
    /// shares at or above the top edge the top level's 0.5.
    /// </summary>
    [Theory]
    [InlineData(0.55f, 0.5f)]
    [InlineData(0.2f, 0f)]
    // The full bonus pays the top level even where that level is written to end at exactly 1.
    [InlineData(1f, 0.5f)]
    [InlineData(1.3f, 0.5f)]
    [InlineData(-0.1f, 0f)]
    public void The_bonus_locks_to_the_lower_edge_of_its_level(float share, float applied) =>
        Assert.Equal(applied, TwoLevels().GetLawfulBonusMultiplierToApplyForPercentage(share));

    [Fact]
    public void A_job_range_without_its_record_gets_no_bonus_and_a_one_second_penalty_interval()
    {
        var settings = new CargoSettings { jobRangeDependantSettings = [new() { range = CargoJob.JobRange.LONG, perMileMultiplierIncrease = 0.5f }] };
        var shortRange = CargoJob.JobRange.SHORT;
        Assert.Equal((0f, 0f, 0f, 0f, 1f, 0f), (settings.GetPerMileLawfulBonusMultiplier(shortRange), settings.GetMaxLawfulBonusMultiplierForJobRange(shortRange),
            settings.GetPerViolationLawfulDrivingBonusPenaltyPercentage(shortRange, true), settings.GetPerViolationLawfulDrivingBonusPenaltyPercentage(shortRange, false),
            settings.GetLawfulBonusContinuousPenaltyIntervalForJobRange(shortRange), settings.GetLawfulBonusContinuousPenaltySafeTimeForJobRange(shortRange)));
        // Only the per-mile increase was set on this record; the other five values are what a
        // record yields when nothing else is written to it.
        var longRange = CargoJob.JobRange.LONG;
        Assert.Equal((0.5f, 1f, 0.2f, 0.01f, 3f, 5f), (settings.GetPerMileLawfulBonusMultiplier(longRange), settings.GetMaxLawfulBonusMultiplierForJobRange(longRange),
            settings.GetPerViolationLawfulDrivingBonusPenaltyPercentage(longRange, true), settings.GetPerViolationLawfulDrivingBonusPenaltyPercentage(longRange, false),
            settings.GetLawfulBonusContinuousPenaltyIntervalForJobRange(longRange), settings.GetLawfulBonusContinuousPenaltySafeTimeForJobRange(longRange)));
    }
}
