using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Progression;
using Longhaul.Services;
using Longhaul.World;

namespace Longhaul.Jobs;

/// <summary>
/// The job boards of the depots: the player's at the depots around the player, rebuilt one board a frame after a
/// periodic check of the player's position, and the hired drivers' at every unlocked depot. It keeps the daily job,
/// due a set number of hours of server time after the last one was finished, and answers how long a job takes the
/// player; the company runs its hired drivers' errands on the drivers' boards.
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
    /// <summary>At this hour of the game clock every board is rebuilt.</summary>
    public int jobsRefreshGameTimeHour;
    public float companyDepotCargoJobRatio = 0.25f;
    public JobRangeData[] jobsRangeSetup = [];
    /// <summary>Miles round the nearest depot within which depots get a player board, over the player's level.</summary>
    public AnimationCurve generateJobsInDepotsInRangeCompanyLevelCurve = AnimationCurve.Linear(0f, 500f, 20f, 1200f);
    /// <summary>World units: the boards are rebuilt once the nearest depot is farther than this.</summary>
    public float regenerateJobsDepotDistanceThreshold = 500f;
    /// <summary>Seconds of game time between two checks of the player's position.</summary>
    public float depotRangeRefreshTime = 60f;
    public List<CityJobs> playerCityJobsCollection = new();
    public List<CityJobs> companyDriversCityJobsCollection = new();
    /// <summary>When the last daily job was finished, in server ticks; 0 for never.</summary>
    [SaveField] public long lastDailyJobFinishDate;

    public int DailyJobSpawnIntervalInHours => dailyJobSpawnIntervalInHours;
    public int JobsRefreshGameTimeHour => jobsRefreshGameTimeHour;
    public float CompanyDepotCargoJobRatio => companyDepotCargoJobRatio;
    public JobRangeData[] JobsRangeSetup => jobsRangeSetup;
    public AnimationCurve GenerateJobsInDepotsInRangeOverLevelCurve => generateJobsInDepotsInRangeCompanyLevelCurve;
    public float RegenerateJobsDepotDistanceThreshold => regenerateJobsDepotDistanceThreshold;
    public float DepotRangeRefreshTime => depotRangeRefreshTime;
    public List<CityJobs> PlayerCityJobsCollection => playerCityJobsCollection;
    public List<CityJobs> CompanyDriversCityJobsCollection => companyDriversCityJobsCollection;
    public long LastDailyJobFinishDate { get => lastDailyJobFinishDate; set => lastDailyJobFinishDate = value; }
    /// <summary>A daily job is running.</summary>
    public bool WasDailyJobTaken { get; set; }
    /// <summary>The last daily job was failed or cancelled.</summary>
    public bool WasDailyJobFailed { get; set; }
    /// <summary>Game time of the next check of the player's position.</summary>
    public float NextDepotsRefreshTime { get; set; }
    public List<KeyWorldLocation> CachedDepotsInRange { get; set; } = new();
    public List<KeyWorldLocation> CachedUnlockedDepots { get; set; } = new();

    protected override void OnSingletonCreate() => NextDepotsRefreshTime = Time.GameTime + depotRangeRefreshTime;

    protected override void OnFirstFrame() => AttachToEvents();

    protected override void OnUpdate() => CheckIfJobsShouldBeRegenerated(false);

    protected override void OnSingletonDestroyed()
    {
        StopSequence(rebuild);
        DetachFromEvents();
    }

    /// <summary>A new game: no daily job was ever finished, and the boards are built at once.</summary>
    public void SetDefaultData()
    {
        lastDailyJobFinishDate = 0;
        WasDailyJobTaken = false;
        WasDailyJobFailed = false;
        CheckIfJobsShouldBeRegenerated(true);
    }

    /// <summary>What is left until the next daily job; zero or less while one is due (at once on a new profile).</summary>
    public TimeSpan TimeUntilNextDailyJob
    {
        get
        {
            var now = ServerTimeManager.Instance != null ? ServerTimeManager.Instance.FinalServerDateTime : DateTime.UtcNow.Ticks;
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
}
