using Longhaul.Game.Tests.SaveSets;
using Longhaul.Jobs;
using Longhaul.Services;
using static Longhaul.Jobs.CargoJob;

namespace Longhaul.Game.Tests.Jobs;

/// <summary>The daily job's finish date in the profile's save: the next daily job waits its day across a restart.</summary>
public sealed class DailyJobSaveTests : SaveSetFixture
{
    private static readonly DateTime Finished = new(2026, 3, 1, 18, 30, 0);
    private DateTime now = Finished;

    private void SetClock() => ServerTimeManager.Instance!.DeviceClock = () => now;

    [Fact]
    public void A_finished_daily_job_keeps_the_next_one_away_for_its_day_after_a_restart()
    {
        StartWithProfile();
        SetClock();
        var daily = new CargoJob { CargoJobType = JobType.DAILY };
        JobsActions.Instance!.NotifyOnCargoJobBegan(daily);
        JobsActions.Instance.NotifyOnCargoJobFinished(daily);
        Saves.SaveCurrentProfileGame();

        StartWithProfile(restart: true);
        SetClock();
        var boards = JobsManager.Instance!;
        Assert.Equal(Finished.Ticks, boards.LastDailyJobFinishDate);
        // Past midnight is not the next day's daily job: it waits 23 hours from the finish.
        now = Finished.AddHours(22.5);
        Assert.False(boards.CanGetDailyJobs);
        now = Finished.AddHours(23);
        Assert.True(boards.CanGetDailyJobs);
    }
}
