using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Progression;
using Longhaul.Save;
using Longhaul.Services;

namespace Longhaul.Jobs;

/// <summary>
/// The job boards of the depots: how far each job range reaches at the player's level, and the daily job, due a set
/// number of hours of server time after the last one was finished.
/// </summary>
public sealed partial class JobsManager : SingletonBehaviour<JobsManager>, IManager
{
    /// <summary>The miles a job range reaches over the player's level: from the minimum inclusive to the maximum exclusive.</summary>
    public sealed class JobRangeData : INameable
    {
        public CargoJob.JobRange range;
        public AnimationCurve minimumDistanceInMilesOverPlayerLevel = new();
        public AnimationCurve maximumDistanceInMilesOverPlayerLevel = new();

        public string Name => range.ToString();
        public CargoJob.JobRange Range => range;
        public AnimationCurve MinimumDistanceInMilesOverPlayerLevel => minimumDistanceInMilesOverPlayerLevel;
        public AnimationCurve MaximumDistanceInMilesOverPlayerLevel => maximumDistanceInMilesOverPlayerLevel;
    }

    public int dailyJobCountPerCity = 1;
    public int dailyJobSpawnIntervalInHours = 23;
    public JobRangeData[] jobsRangeSetup = [];
    /// <summary>When the last daily job was finished, in server ticks; 0 for never.</summary>
    [SaveField] public long lastDailyJobFinishDate;

    public int DailyJobSpawnIntervalInHours => dailyJobSpawnIntervalInHours;
    public JobRangeData[] JobsRangeSetup => jobsRangeSetup;
    public long LastDailyJobFinishDate { get => lastDailyJobFinishDate; set => lastDailyJobFinishDate = value; }
    /// <summary>A daily job is running.</summary>
    public bool WasDailyJobTaken { get; set; }
    /// <summary>The last daily job was failed or cancelled.</summary>
    public bool WasDailyJobFailed { get; set; }

    public void SetDefaultData() => lastDailyJobFinishDate = 0;

    /// <summary>What is left until the next daily job; zero or less while one is due (at once on a new profile).</summary>
    public TimeSpan TimeUntilNextDailyJob
    {
        get
        {
            var now = ServerTimeManager.Instance != null ? ServerTimeManager.Instance.FinalServerDateTime : DateTime.Now.Ticks;
            return new TimeSpan(lastDailyJobFinishDate + TimeSpan.FromHours(dailyJobSpawnIntervalInHours).Ticks - now);
        }
    }

    public bool CanGetDailyJobs => TimeUntilNextDailyJob.TotalSeconds <= 0d;

    public int DailyJobCountPerCity => CanGetDailyJobs ? dailyJobCountPerCity : 0;

    public JobRangeData? GetRangeData(CargoJob.JobRange range) => jobsRangeSetup.GetElementByName(range.ToString());

    /// <summary>The miles a job of the range may run at the player's level; nothing without a player or a record of the range.</summary>
    public (float Minimum, float Maximum) GetDistanceRangeInMilesForJobRange(CargoJob.JobRange range)
    {
        var player = PlayerManager.Instance;
        if (player == null || GetRangeData(range) is not { } data) return (0f, 0f);
        var level = player.Data.Level;
        return (data.minimumDistanceInMilesOverPlayerLevel.Evaluate(level), data.maximumDistanceInMilesOverPlayerLevel.Evaluate(level));
    }

    /// <summary>
    /// Takes a job that became the player's delivery off the boards. The depots' boards arrive with the job boards'
    /// refresh; until then no board holds a job the player could take.
    /// </summary>
    public void RemovePlayerCargoJob(CargoJob? job)
    {
    }

    /// <summary>The seconds the player is expected to need for the job: its miles over the player's expected speed at that distance.</summary>
    public float GetJobDeliveryTimeForPlayer(CargoJob? job)
    {
        if (job == null) return 0f;
        var miles = job.JobDistanceInMiles;
        var speed = CargoSettings.Instance.basePlayerTruckVelocityOverDistanceCurve.Evaluate(miles);
        return speed > 0f ? miles / speed : 0f;
    }
}
