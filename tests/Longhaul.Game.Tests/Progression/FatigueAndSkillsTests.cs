/*
 * Checks how the driver's energy drains, runs out and refills, and how skills are bought, taken
 * away and turned into flags and values. The constructor gives each test a fresh action hub and
 * exhaustion controller, and the hub's sleep, wake and rest events are written to one list so that
 * their order and number can be asserted. Tests that need skills call a helper that installs a
 * small catalogue and builds a manager on it with a chosen number of points. Time passes only when
 * a test steps the runtime or hands the controller a clock step.
 */
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Game.Tests.Core;
using Longhaul.Progression;
using Flag = Longhaul.Progression.PlayerSkillFlags.SkillFlagName;
using Value = Longhaul.Progression.PlayerSkillValues.SkillValueName;

namespace Longhaul.Game.Tests.Progression;

public sealed class FatigueAndSkillsTests : GameTestRuntime
{
    /// <summary>
    /// Holds hub events in the order raised, so an assertion on the whole list also catches a
    /// repeated or missing event.
    /// </summary>
    private readonly List<string> events = new();
    private readonly PlayerExhaustionController fatigue;

    public FatigueAndSkillsTests()
    {
        var hub = new SceneObject("hub").AddComponent<GameplayActions>();
        hub.OnPlayerExhaustionSleep += () => events.Add("sleep");
        hub.OnPlayerWakeUp += () => events.Add("wake");
        hub.OnPlayerRest += () => events.Add("rest");
        fatigue = new SceneObject("fatigue").AddComponent<PlayerExhaustionController>();
    }

    /// <summary>
    /// The step is a fraction of a day: 0.04 is 0.96 game hours, and 0.96 / 16 = 0.06 leaves 0.94.
    /// A step above 0.04 is taken as a jump of the clock and drains nothing, which is why a whole
    /// hour (1/24, about 0.0417) leaves the level full while half an hour costs 1/32.
    /// </summary>
    [Theory]
    [InlineData(0.04f, 0.94f)]
    [InlineData(0.0401f, 1f)]
    [InlineData(1f / 48f, 0.96875f)]
    [InlineData(1f / 24f, 1f)]
    public void A_step_of_the_clock_drains_a_sixteenth_per_game_hour_unless_it_is_a_jump(float step, float level) =>
        Assert.Equal(level, Drain(step), 3);

    private float Drain(float step)
    {
        fatigue.UpdatePlayerExhaustionLevel(step);
        return fatigue.CurrentPlayerEnergyLevel;
    }

    [Fact]
    public void Sixteen_game_hours_empty_a_full_level_and_eleven_point_two_reach_the_tired_threshold()
    {
        // The drain is fed minute by minute because a single large step would be ignored as a
        // jump. 672 minutes are 11.2 hours, and 11.2 / 16 = 0.7 leaves 0.3.
        for (var minute = 0; minute < 11.2f * 60; minute++) fatigue.UpdatePlayerExhaustionLevel(1f / 1440f);
        Assert.Equal(0.3f, fatigue.CurrentPlayerEnergyLevel, 3);
        // Six more hours would cost 0.375, more than the 0.3 left, so the exact zero shows that
        // the level stops at empty.
        for (var minute = 0; minute < 6 * 60; minute++) fatigue.UpdatePlayerExhaustionLevel(1f / 1440f);
        Assert.Equal(0f, fatigue.CurrentPlayerEnergyLevel);

        // Without the stop, a step of 0.01 would cost 0.24 / 16 = 0.015 and leave 0.485.
        fatigue.SetStopExhaustByPlayerSkill(true);
        fatigue.SetCurrentPlayerEnergyLevel(0.5f);
        fatigue.UpdatePlayerExhaustionLevel(0.01f);
        Assert.Equal(0.5f, fatigue.CurrentPlayerEnergyLevel);
    }

    [Fact]
    public void A_driver_no_longer_tired_wakes_from_a_blackout_at_once_instead_of_driving_on_blind()
    {
        // The tired threshold is inclusive: a level of exactly 0.3 already counts as tired.
        fatigue.SetCurrentPlayerEnergyLevel(0.3f);
        fatigue.UpdateBlackOutEvents();
        Assert.True(fatigue.IsCurrentlyTired);
        // The blackout starts after a drawn delay, so the loop polls until it comes; the limit of
        // 4000 steps turns a blackout that never comes into a failed assertion instead of an
        // endless loop.
        for (var i = 0; i < 4000 && !fatigue.IsCurrentlySleeping; i++)
        {
            Runtime.Step(1, 0.1f);
            fatigue.UpdateBlackOutEvents();
        }
        Assert.True(fatigue.IsCurrentlySleeping);
        Assert.Equal(["sleep"], events);

        // One update after the refill must clear both states and raise the wake event, without
        // waiting for the blackout's planned length.
        fatigue.ReplenishCurrentPlayerEnergyLevel(0.8f);
        fatigue.UpdateBlackOutEvents();
        Assert.False(fatigue.IsCurrentlySleeping || fatigue.IsCurrentlyTired);
        Assert.Equal(["sleep", "wake"], events);
    }

    [Fact]
    public void A_rest_stops_the_truck_sleeps_refills_and_wakes_once_and_a_blackouts_end_of_animation_refills_nothing()
    {
        fatigue.SetCurrentPlayerEnergyLevel(0.1f);
        // No rest has been asked for yet, so falling asleep here leaves the level at 0.1.
        fatigue.TrySetPlayerAsSleeping();
        Assert.Equal(0.1f, fatigue.CurrentPlayerEnergyLevel);

        fatigue.LetPlayerRest();
        // A second request during a rest is ignored: the list still holds one rest and one sleep.
        fatigue.LetPlayerRest();
        Assert.Equal(["rest", "sleep"], events);
        // The same call as before now fills the level, because a rest is under way.
        fatigue.TrySetPlayerAsSleeping();
        Assert.Equal(1f, fatigue.CurrentPlayerEnergyLevel);
        // The rest is still running after 20 steps of 0.1 and over after 35, so its length lies
        // between 2 and 3.5.
        Runtime.Step(20, 0.1f);
        Assert.True(fatigue.IsCurrentlyResting);
        Runtime.Step(15, 0.1f);
        Assert.False(fatigue.IsCurrentlyResting);
        Assert.Equal(["rest", "sleep", "wake"], events);
    }

    /// <summary>
    /// The factor falls in a straight line through these points, from 1 at empty to 0.2 at the
    /// tired threshold. At 0.15 it is 0.6, giving a delay of 40 * 0.6 = 24 and a length of 5 * 0.6
    /// = 3.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.2f)]
    [InlineData(0f, 1f)]
    [InlineData(0.15f, 0.6f)]
    public void A_blackout_is_scheduled_from_the_drawn_delay_and_length_times_the_curve_at_the_level(float level, float factor)
    {
        // Equal ends make the random draw a constant, leaving the curve as the only factor.
        fatigue.exhaustionSleepMaxDelayRange = new System.Numerics.Vector2(40f, 40f);
        fatigue.exhaustionSleepMaxLengthRange = new System.Numerics.Vector2(5f, 5f);
        fatigue.SetCurrentPlayerEnergyLevel(level);
        var now = Time.GameTime;
        fatigue.UpdateBlackOutEvents();
        Assert.Equal(now + 40f * factor, fatigue.NextBlackoutStartTime, 3);
        Assert.Equal(5f * factor, fatigue.NextBlackoutLength, 3);
    }

    [Fact]
    public void A_skill_that_takes_all_the_rest_time_away_wakes_the_driver_at_once()
    {
        var skills = Skills(5);
        // Replaces the helper's entries before the skill is bought, so that buying it unlocks a
        // decrease of 1, the whole rest time. A single step of 0.01 then ends a rest that
        // otherwise outlasts 2.
        skills.skillValues.skillValues = [new() { valueName = Value.REST_TIME_DECREASE, unlockedValue = 1f }];
        skills.AddSkill("napper");
        fatigue.LetPlayerRest();
        fatigue.TrySetPlayerAsSleeping();
        Runtime.Step(1, 0.01f);
        Assert.False(fatigue.IsCurrentlyResting);
        Assert.Equal(["rest", "sleep", "wake"], events);
    }

    /// <summary>
    /// The sum is clamped at both ends: 0.9 + 0.5 gives 1, and 0.1 - 0.5 gives 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.2f, 0.7f)]
    [InlineData(0.9f, 0.5f, 1f)]
    [InlineData(0.1f, -0.5f, 0f)]
    public void Energy_added_stays_within_empty_and_full(float level, float added, float result)
    {
        fatigue.SetCurrentPlayerEnergyLevel(level);
        fatigue.AddPlayerEnergy(added);
        Assert.Equal(result, fatigue.CurrentPlayerEnergyLevel, 4);
    }

    /// <summary>
    /// Armour and plating set the same flag, to test shared ownership; the Veteran tier opens at
    /// two active skills; and the last entry names a kind that matches no skill type. Entries
    /// without requiredSkillPoints cost one point.
    /// </summary>
    private static PlayerSkillSettings Catalogue() => new()
    {
        skillTierCollection = [new() { tierName = "Novice", tierLevel = 1, activeSkillsToUnlock = 0 }, new() { tierName = "Veteran", tierLevel = 2, activeSkillsToUnlock = 2 }],
        skills =
        [
            new() { uniqueID = "armour", kind = nameof(FlagSetPlayerSkill), skillTierName = "Novice", flagsToSet = [Flag.INDESTRUCTIBLE_TRUCK_BODY] },
            new() { uniqueID = "plating", kind = nameof(FlagSetPlayerSkill), skillTierName = "Novice", flagsToSet = [Flag.INDESTRUCTIBLE_TRUCK_BODY] },
            new() { uniqueID = "napper", kind = nameof(ValueSetPlayerSkill), skillTierName = "Novice", requiredSkillPoints = 3, valuesToUnlock = [Value.REST_TIME_DECREASE] },
            new() { uniqueID = "veteran", kind = nameof(FlagSetPlayerSkill), skillTierName = "Veteran", flagsToSet = [Flag.NO_FINES_FOR_CRAHING_CARS] },
            new() { uniqueID = "odd", kind = "Teleporter" },
        ],
    };

    private PlayerSkillsManager Skills(int points)
    {
        PlayerSkillSettings.Instance = Catalogue();
        var skills = new SceneObject("skills").AddComponent<PlayerSkillsManager>();
        // Two entries share one name on purpose: both get unlocked, and the lookup must return the
        // first, 0.5.
        skills.skillValues.skillValues = [new() { valueName = Value.REST_TIME_DECREASE, unlockedValue = 0.5f }, new() { valueName = Value.REST_TIME_DECREASE, unlockedValue = 0.9f }];
        skills.SkillPoints = points;
        return skills;
    }

    [Fact]
    public void A_skill_needs_all_its_points_free_and_its_tier_open()
    {
        var skills = Skills(3);
        // Armour costs one of three points, so napper, which needs three, is refused and the two
        // left are not touched.
        skills.AddSkill("armour");
        skills.AddSkill("napper");
        Assert.False(skills.HasSkill("napper"));
        Assert.Equal(2, skills.FreeSkillPoints);

        // Two points are free but only one skill is active, so the tier alone blocks this
        // purchase. Plating makes it two active skills, and the last point then buys veteran.
        skills.AddSkill("veteran");
        Assert.False(skills.HasSkill("veteran"));
        skills.AddSkill("plating");
        skills.AddSkill("veteran");
        Assert.True(skills.HasSkill("veteran"));
        Assert.Equal(0, skills.FreeSkillPoints);

        skills.AddSkill("odd");
        skills.AddSkill("unknown");
        Assert.Equal(3, skills.SkillsCount);
        Assert.Contains(Errors, e => e.Contains("unknown kind"));
    }

    [Fact]
    public void A_flag_two_skills_set_stays_until_both_are_gone_and_the_first_value_entry_decides()
    {
        var skills = Skills(10);
        skills.AddSkill("armour");
        skills.AddSkill("plating");
        skills.RemoveSkill("armour");
        // Only the first of the two flags is set, so asking for a combination succeeds when any
        // one of them is.
        Assert.True(skills.IsFlagSet(Flag.INDESTRUCTIBLE_TRUCK_BODY | Flag.NO_FINES_FOR_CRAHING_CARS));
        skills.RemoveSkill("plating");
        Assert.False(skills.IsFlagSet(Flag.INDESTRUCTIBLE_TRUCK_BODY));

        // An entry yields 0 until a skill unlocks it, and a name with no entry yields 0 as well.
        Assert.Equal(0f, skills.GetValue(Value.REST_TIME_DECREASE));
        skills.AddSkill("napper");
        Assert.Equal(0.5f, skills.GetValue(Value.REST_TIME_DECREASE));
        Assert.All(skills.SkillValues.SkillValues, entry => Assert.False(entry.Locked));
        Assert.Equal(0f, skills.GetValue(Value.MORE_JOBS_IN_DEPOT));

        skills.SetDefaultData();
        Assert.Equal((0, 0), (skills.SkillsCount, skills.SkillPoints));
        Assert.Equal(0f, skills.GetValue(Value.REST_TIME_DECREASE));
    }

    [Fact]
    public void Earned_points_follow_the_level_and_never_fall()
    {
        // Both tables are indexed by level and hold totals: 250 XP passes the 200 of level 3,
        // whose entry gives 3 points, not 1 + 3.
        PlayerProgressionSettings.Instance = new PlayerProgressionSettings { xpPerLevelTable = [0, 0, 100, 200], playerSkillPointsPerLevel = [0, 0, 1, 3] };
        var player = new SceneObject("player").AddComponent<PlayerManager>();
        var skills = Skills(0);
        var gained = 0;
        GameplayActions.Instance!.OnPlayerGainSkillPoint += () => gained++;
        player.Data.AddXP(250f);
        // Two levels are passed in one go, yet the gain is announced once.
        Assert.Equal((3, 1), (skills.SkillPoints, gained));
        // Level 2 is worth only 1 point, but the 3 already earned stay and nothing is announced.
        player.Data.Level = 2;
        skills.UpdateSkillPointsByPlayerLevel();
        Assert.Equal((3, 1), (skills.SkillPoints, gained));
    }
}
