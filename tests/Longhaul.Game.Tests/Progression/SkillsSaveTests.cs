/*
 * Runs a timed skill through a save and a restart in a started game. Finishing an urgent job
 * switches the skill's flag on, the profile is saved, and the next start reads it back under a
 * shifted clock. The two cases put the end time between seven and nine hours after the start.
 */
using Longhaul.Game.Tests.SaveSets;
using Longhaul.Jobs;
using Longhaul.Progression;
using Longhaul.Services;
using Flag = Longhaul.Progression.PlayerSkillFlags.SkillFlagName;

namespace Longhaul.Game.Tests.Progression;

/// <summary>The shipped skills in a started game, saved and read back by the next start.</summary>
public sealed class SkillsSaveTests : SaveSetFixture
{
    private static PlayerSkillsManager Skills => PlayerSkillsManager.Instance!;

    [Theory]
    [InlineData(7, true)]
    [InlineData(9, false)]
    public void A_timed_skill_running_when_the_game_is_saved_runs_on_after_a_restart_until_its_end_time(int hoursLater, bool stillOn)
    {
        StartWithProfile();
        var started = DateTime.UtcNow;
        Skills.SkillPoints = 6;
        // The first tier's four skills open the tier of the timed skill.
        Skills.AddSkills(["ArmouredCab", "BargainHunter", "SmoothTalker", "CleanRecord", "HotStreak"]);
        Assert.True(Skills.HasSkill("HotStreak"));
        var urgent = new CargoJob();
        urgent.Qualities.Add("URGENT");
        JobsActions.Instance!.NotifyOnCargoJobFinished(urgent);
        Assert.True(Skills.IsFlagSet(Flag.NO_FINES_FOR_CRAHING_CARS));
        Saves.SaveCurrentProfileGame();

        // The clock is moved during the restart, so the loaded game judges the end time against
        // the later hour.
        RestartGame(_ => ServerTimeManager.Instance!.DeviceClock = () => started.AddHours(hoursLater));
        Runtime.Step(3);
        // The skill stays owned in both cases; only its timed effect runs out.
        Assert.True(Skills.HasSkill("HotStreak"));
        Assert.Equal(stillOn, Skills.IsFlagSet(Flag.NO_FINES_FOR_CRAHING_CARS));
    }
}
