using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine.Platform;
using Longhaul.Gui;
using Longhaul.Jobs;
using Longhaul.Save;
using Longhaul.Services;
using Longhaul.World;
using static Longhaul.World.RandomEventSettings;

namespace Longhaul.Company;

/// <summary>
/// A driver errand: a contract delivery run by hired drivers in server time. It keeps a snapshot of the job, fixes its
/// time limit, the events met on the way and the rewards when the drivers are sent, and follows the server clock to its
/// end, when the player is told the drivers are back. A record that is not
/// dirty stands for no errand at all, which is what a driver holds once his last errand has been claimed.
/// </summary>
public class CargoJobErrandData : INameable
{
    /// <summary>What the errand keeps of its job.</summary>
    public sealed class ReferencedCargoJobData
    {
        [SaveField] public string cargoJobTitle = "";
        [SaveField] public int jobRewardMoney;
        [SaveField] public int jobHardCurrencyReward;
        [SaveField] public int jobRewardXP;
        [SaveField] public int jobCompanyRewardXP;
        [SaveField] public float jobDistanceInMiles;
        /// <summary>Seconds: the time limit the errand was made with.</summary>
        [SaveField] public float baseJobDeliveryTime;
        [SaveField] public KeyLocationData? startKeyLocationData;
        [SaveField] public KeyLocationData? endKeyLocationData;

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

    [SaveField] public ReferencedCargoJobData jobData = new();
    [SaveField] public string errandIdentifier = "";
    [SaveField] public float timeLimit;
    /// <summary>Server ticks at the start.</summary>
    [SaveField] public long startTime;
    [SaveField] public float remainingTime;
    [SaveField] public float currentProgress;
    [SaveField] public float finalSoftCurrencyReward;
    [SaveField] public float finalCompanyExperienceReward;
    /// <summary>Damage the cargo and the truck take on the way: an errand brings back no damage, so both stay 0 in the file.</summary>
    [SaveField] public float cargoDamagePercentage;
    [SaveField] public float truckDamagePercentage;
    /// <summary>What befell the drivers on the way, in the order drawn; an event may come up more than once.</summary>
    [SaveField] public List<CompanyDriverRandomEvent> assignedRandomEvents = new();
    /// <summary>The errand's route as the map drew it, normalised over the map; empty until the map shows it.</summary>
    [SaveField] public Vector2[] cachedMapGPSPath = [];
    [SaveField] public bool isFinished;
    [SaveField] public bool isDirty;
    /// <summary>
    /// Seconds that had run when the errand was skipped for hard currency, 0 until then. It is saved, so an errand
    /// skipped once cannot be skipped again after a restart.
    /// </summary>
    [SaveField] public float elapsedTime;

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
    public List<CompanyDriverRandomEvent> AssignedRandomEvents => assignedRandomEvents;
    public bool IsFinished { get => isFinished; set => isFinished = value; }
    public bool IsDirty { get => isDirty; set => isDirty = value; }
    public Vector2[] CachedMapGPSPath => cachedMapGPSPath;
    public float ElapsedTime { get => elapsedTime; set => elapsedTime = value; }

    /// <summary>Remembers how long the errand had run, plus the seconds given.</summary>
    public void CacheElapsedTime(float additionalValue) => elapsedTime = currentProgress * TimeLimit + additionalValue;

    /// <summary>Starts the errand again now, to run for the seconds given (at least one).</summary>
    public void OverrideTimeLeft(float timeLeft)
    {
        startTime = Now;
        timeLimit = Math.Clamp(timeLeft, 0f, float.MaxValue);
        RefreshErrandProgress();
    }

    public void SetGPSMapPath(Vector2[] points) => cachedMapGPSPath = points;

    /// <summary>Scales the time the errand is given (a driver's master skill).</summary>
    public void ApplyTimeLimitMultiplier(float multiplier) => timeLimit *= multiplier;

    /// <summary>Scales the money the errand pays (a driver's master skill); every driver of a convoy applies his own.</summary>
    public void ApplyMoneyRewardMultiplier(float multiplier) => finalSoftCurrencyReward *= multiplier;

    public void Clear() => isDirty = false;

    /// <summary>
    /// Fixes the errand when its drivers are sent: the events met on the way, the time limit shortened by the driver's
    /// speed and lengthened by the events, the company's share of the job's money with the events' gains and losses,
    /// and the job's company experience.
    /// </summary>
    public void ApplyErrandModifiers(TruckDriver? driver)
    {
        if (driver == null) return;
        TryToGetRandomEvents(driver);
        timeLimit = jobData.baseJobDeliveryTime * (1f - GetJobTimeReductionToDriverSpeed(driver));
        timeLimit = TimeLimit + GetTimeDeltaFromRandomEvents();
        finalSoftCurrencyReward = (jobData.jobRewardMoney * CargoSettings.Instance.DriversSoftCurrencyRewardMultiplier + GetRewardDeltaFromRandomEvents())
            * GetDriverRewardCutPercentage(driver);
        finalCompanyExperienceReward = jobData.jobCompanyRewardXP;
        RefreshErrandProgress();
    }

    /// <summary>One draw per stretch of the job's miles (a part stretch counts whole); each draw meets an event by the driver's chance.</summary>
    private void TryToGetRandomEvents(TruckDriver driver)
    {
        var chance = GetRandomEventProbability(driver);
        var settings = RandomEventSettings.Instance;
        for (var i = 0; i < GetRandomEventCount(); i++)
        {
            if (MathematicalCalculator.EngineRandom(0f, 1f) >= chance) continue;
            if (settings.GetRandomCompanyDriverEvent() is { } met) assignedRandomEvents.Add(met);
        }
    }

    public int GetRandomEventCount() => (int)MathF.Ceiling(jobData.jobDistanceInMiles / RandomEventSettings.Instance.DriverRandomEventDistanceInterval);

    /// <summary>The chance of an event at each draw: the settings' chance, lowered by the driver's carefulness.</summary>
    public static float GetRandomEventProbability(TruckDriver driver)
    {
        var settings = CompanyDriversSettings.Instance;
        return settings.CarefulnessStatEffectOnRandomEvents.GetEffectValueForStatValue(driver.CurrentTruckDriverData.Carefulness, true)
            * settings.DriverRandomEventProbability;
    }

    /// <summary>The part of the time limit the driver's speed saves.</summary>
    public static float GetJobTimeReductionToDriverSpeed(TruckDriver driver) =>
        CompanyDriversSettings.Instance.SpeedStatEffectOnTime.Evaluate(driver.CurrentTruckDriverData.Speed);

    /// <summary>Seconds the events add to the time limit: each event's change counts in minutes.</summary>
    public float GetTimeDeltaFromRandomEvents() => assignedRandomEvents.Sum(e => e.DeliveryTimeChange * 60f);

    public float GetRewardDeltaFromRandomEvents() => assignedRandomEvents.Sum(e => (float)e.MoneyChange);

    /// <summary>The company's share of the money after the driver's cut, by the driver's skill rating.</summary>
    public static float GetDriverRewardCutPercentage(TruckDriver driver)
    {
        var settings = CompanyDriversSettings.Instance;
        var data = driver.CurrentTruckDriverData;
        var curve = data.isOwnerOperatorDriver ? settings.OwnerOperatorJobRewardCutToSkillRating : settings.CompanyDriverJobRewardCutToSkillRating;
        return 1f - curve.Evaluate(data.GetSkillRating());
    }

    /// <summary>
    /// Follows the server clock: what is left, how far along, and the end once the time is up. The end is told once:
    /// the game's hub hears it, a badge notification named by the errand tells the player, and the drivers are saved.
    /// </summary>
    public void RefreshErrandProgress()
    {
        var target = startTime + (long)(TimeLimit * (double)TimeSpan.TicksPerSecond);
        remainingTime = (float)((target - Now) / (double)TimeSpan.TicksPerSecond);
        currentProgress = Math.Clamp(1f - remainingTime / TimeLimit, 0f, 1f);
        if (isFinished || remainingTime > 0f) return;
        isFinished = true;
        if (CompanyActions.Instance != null) CompanyActions.Instance.NotifyOnErrandReachedEnd(this);
        if (NotificationsManager.Instance != null)
        {
            var notification = new NotificationData();
            notification.CopyFrom(NotificationSettings.Instance.DriverCargoJobErrandCompletedNotificationData);
            notification.NotificationName = errandIdentifier;
            NotificationsManager.Instance.AddNotification(notification);
        }
        // The drivers hold the record, so theirs is the save that keeps the end across a restart.
        if (GameSaveManager.Instance != null && TruckDriversManager.Instance != null) GameSaveManager.Instance.SaveManager(TruckDriversManager.Instance);
    }

    /// <summary>The employed drivers running this errand.</summary>
    public List<TruckDriver> GetContractedDrivers() =>
        TruckDriversManager.Instance != null ? TruckDriversManager.Instance.GetTruckDriversByErrand(this) : new List<TruckDriver>();

    private static long Now => ServerTimeManager.Instance != null ? ServerTimeManager.Instance.FinalServerDateTime : PlatformServices.UtcNow().Ticks;
}
