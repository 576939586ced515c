using System.Numerics;
using Longhaul.Core;
using Longhaul.Jobs;
using Longhaul.Services;
using Longhaul.World;

namespace Longhaul.Company;

/// <summary>
/// A driver errand: a contract delivery run by hired drivers in server time. It keeps a snapshot of the job, fixes its
/// time limit and rewards when the drivers are sent, and follows the server clock to its end. A record that is not
/// dirty stands for no errand at all, which is what a driver holds once his last errand has been claimed.
/// </summary>
public class CargoJobErrandData : INameable
{
    /// <summary>What the errand keeps of its job.</summary>
    public sealed class ReferencedCargoJobData
    {
        public string cargoJobTitle = "";
        public int jobRewardMoney;
        public int jobHardCurrencyReward;
        public int jobRewardXP;
        public int jobCompanyRewardXP;
        public float jobDistanceInMiles;
        /// <summary>Seconds: the time limit the errand was made with.</summary>
        public float baseJobDeliveryTime;
        public KeyLocationData? startKeyLocationData;
        public KeyLocationData? endKeyLocationData;

        public ReferencedCargoJobData()
        {
        }

        public ReferencedCargoJobData(CargoJob job, float allowedTime)
        {
            cargoJobTitle = job.CargoJobTitle;
            jobRewardMoney = job.JobRewardMoney;
            jobHardCurrencyReward = job.JobHardCurrencyReward;
            jobRewardXP = job.JobPlayerRewardXP;
            jobCompanyRewardXP = job.JobCompanyRewardXP;
            jobDistanceInMiles = job.JobDistanceInMiles;
            baseJobDeliveryTime = allowedTime;
            startKeyLocationData = job.StartKeyLocationData;
            endKeyLocationData = job.EndKeyLocationData;
        }
    }

    public ReferencedCargoJobData jobData = new();
    public string errandIdentifier = "";
    public float timeLimit;
    /// <summary>Server ticks at the start.</summary>
    public long startTime;
    public float remainingTime;
    public float currentProgress;
    public float finalSoftCurrencyReward;
    public float finalCompanyExperienceReward;
    /// <summary>The errand's route as the map drew it, normalised over the map; empty until the map shows it.</summary>
    public Vector2[] cachedMapGPSPath = [];
    public bool isFinished;
    public bool isDirty;

    /// <summary>An empty record: no errand.</summary>
    public CargoJobErrandData()
    {
    }

    /// <summary>A new errand for the job, starting now with the time allowed.</summary>
    public CargoJobErrandData(CargoJob job, TruckDriver? driver, float allowedTime)
    {
        jobData = new ReferencedCargoJobData(job, allowedTime);
        startTime = Now;
        timeLimit = allowedTime;
        errandIdentifier = Guid.NewGuid().ToString();
        isDirty = true;
    }

    public string Name => errandIdentifier;
    public ReferencedCargoJobData JobData => jobData;
    public string ErrandIdentifier => errandIdentifier;
    /// <summary>Never under a second.</summary>
    public float TimeLimit => Math.Clamp(timeLimit, 1f, float.MaxValue);
    public long StartTime => startTime;
    public float RemainingTime => remainingTime;
    public float CurrentProgress => currentProgress;
    public float FinalSoftCurrencyReward { get => finalSoftCurrencyReward; set => finalSoftCurrencyReward = value; }
    public float FinalCompanyExperienceReward { get => finalCompanyExperienceReward; set => finalCompanyExperienceReward = value; }
    public bool IsFinished { get => isFinished; set => isFinished = value; }
    public bool IsDirty { get => isDirty; set => isDirty = value; }
    public Vector2[] CachedMapGPSPath => cachedMapGPSPath;

    public void SetGPSMapPath(Vector2[] points) => cachedMapGPSPath = points;

    public void Clear() => isDirty = false;

    /// <summary>
    /// Fixes the errand when its drivers are sent: the time limit shortened by the driver's speed, the company's share
    /// of the job's money and the job's company experience.
    /// </summary>
    public void ApplyErrandModifiers(TruckDriver? driver)
    {
        if (driver == null) return;
        var settings = CompanyDriversSettings.Instance;
        timeLimit = jobData.baseJobDeliveryTime * (1f - settings.SpeedStatEffectOnTime.Evaluate(driver.CurrentTruckDriverData.Speed));
        timeLimit = TimeLimit;
        finalSoftCurrencyReward = jobData.jobRewardMoney * CargoSettings.Instance.DriversSoftCurrencyRewardMultiplier * GetDriverRewardCutPercentage(driver);
        finalCompanyExperienceReward = jobData.jobCompanyRewardXP;
        RefreshErrandProgress();
    }

    /// <summary>The company's share of the money after the driver's cut, by the driver's skill rating.</summary>
    public static float GetDriverRewardCutPercentage(TruckDriver driver)
    {
        var settings = CompanyDriversSettings.Instance;
        var data = driver.CurrentTruckDriverData;
        // Owner-operators read the company drivers' curve and the other way round, as the settings are authored.
        var curve = data.isOwnerOperatorDriver ? settings.CompanyDriverJobRewardCutToSkillRating : settings.OwnerOperatorJobRewardCutToSkillRating;
        return 1f - curve.Evaluate(data.GetSkillRating());
    }

    /// <summary>Follows the server clock: what is left, how far along, and the end once the time is up.</summary>
    public void RefreshErrandProgress()
    {
        var target = startTime + (long)(TimeLimit * (double)TimeSpan.TicksPerSecond);
        remainingTime = (float)((target - Now) / (double)TimeSpan.TicksPerSecond);
        currentProgress = Math.Clamp(1f - remainingTime / TimeLimit, 0f, 1f);
        if (isFinished || remainingTime > 0f) return;
        isFinished = true;
        if (GameplayActions.Instance != null) GameplayActions.Instance.NotifyOnErrandReachedEnd(this);
    }

    /// <summary>The employed drivers running this errand.</summary>
    public List<TruckDriver> GetContractedDrivers() =>
        TruckDriversManager.Instance != null ? TruckDriversManager.Instance.GetTruckDriversByErrand(this) : new List<TruckDriver>();

    static long Now => ServerTimeManager.Instance != null ? ServerTimeManager.Instance.FinalServerDateTime : DateTime.Now.Ticks;
}
