using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Platform;
using Longhaul.Gui;
using Longhaul.Progression;
using Longhaul.Roads;
using Longhaul.Save;
using Longhaul.Services;
using Longhaul.Trucks;
using Longhaul.Vehicle;

namespace Longhaul.Jobs;

/// <summary>
/// The player's one current delivery: it starts when the trailer carrying a job is coupled, spawns the job's cargo
/// qualities, tracks the lawful-driving bonus while the player drives, and ends finished (evaluated, shown and paid),
/// failed or cancelled. A delivery in progress survives a restart: the job is kept by the player's record, the
/// qualities, the trailer's integrity and the lawful-driving values by this manager's save file.
/// </summary>
public sealed partial class JobsSpawnManager : SingletonBehaviour<JobsSpawnManager>, IManager
{
    public const string UnusedJobTypeError = "JobsSpawnSystem => ApplyCurrentCargoJobReward => Leaderboards switch unused CargoJobType";

    public Transform? currentCargoQualityParent;
    public Transform? savedCargoQualityParent;
    public float afterSuccesTrailerFadeOutDelay = 20f;
    public float afterFailTrailerFadeOutDelay = 1f;
    public float trailerFadeDuration = 2.5f;

    [NotCloned] private readonly List<BaseCargoQuality> currentSpawnedCargoQualities = new();
    [NotCloned] private readonly List<BaseCargoQuality> savedCurrentSpawnedCargoQualities = new();

    public Transform? CurrentCargoQualityParent => currentCargoQualityParent;
    public Transform? SavedCargoQualityParent => savedCargoQualityParent;
    public float AfterSuccesTrailerFadeOutDelay => afterSuccesTrailerFadeOutDelay;
    public float AfterFailTrailerFadeOutDelay => afterFailTrailerFadeOutDelay;
    public float TrailerFadeDuration => trailerFadeDuration;
    public List<BaseCargoQuality> CurrentSpawnedCargoQualities => currentSpawnedCargoQualities;
    public List<BaseCargoQuality> SavedCurrentSpawnedCargoQualities => savedCurrentSpawnedCargoQualities;

    /// <summary>The job of the running delivery, kept by the player's record; none between deliveries.</summary>
    public static CargoJob? CurrentJob => PlayerManager.Instance == null ? null : PlayerManager.Instance.CurrentPlayerCargoJob;

    protected override void OnSingletonCreate()
    {
        CargoQualityTemplates.Register();
        AttachToDeliveryEnds();
    }

    protected override void OnSingletonDestroyed()
    {
        StopTrackingLawAbidingDrivingBonusMultiplier();
        DetachFromDeliveryEnds();
    }

    /// <summary>
    /// A new or reset profile: the qualities read from a save go (never the running delivery's own, which a save
    /// lists there too), and the lawful-driving tracking stops.
    /// </summary>
    public void SetDefaultData()
    {
        foreach (var quality in savedCurrentSpawnedCargoQualities)
            if (quality != null && !currentSpawnedCargoQualities.Contains(quality)) SceneObject.DestroyImmediate(quality.SceneObject);
        savedCurrentSpawnedCargoQualities.Clear();
        StopTrackingLawAbidingDrivingBonusMultiplier();
    }

    // ---- Starting

    /// <summary>Starts the delivery of the job that the coupled trailer carries.</summary>
    public void SpawnCargoJob(TruckTrailerController? currentTrailerTruckController)
    {
        var setup = currentTrailerTruckController == null ? null : currentTrailerTruckController.CargoSetup;
        var job = setup == null ? null : setup.CurrentReferencedCargoJob;
        var player = PlayerManager.Instance;
        if (job == null || JobsManager.Instance == null || player == null) return;
        // The trailer's job is under way from now on: its panel no longer offers it.
        currentTrailerTruckController!.TrySetCargoJobInformationState(false);

        var current = player.CurrentPlayerCargoJob;
        // Coupling the running delivery's own trailer again (after a stop to rest, say) goes on with that delivery:
        // nothing restarts, so its qualities, countdowns and lawful-driving bonus keep what they have.
        if (ReferenceEquals(current, job) && ReferenceEquals(current.ReferencedSpawnedTrailer, currentTrailerTruckController)) return;
        if (current != null && !ReferenceEquals(current.ReferencedSpawnedTrailer, job.ReferencedSpawnedTrailer)) CancelCurrentCargoJob(false, false);
        else if (TrailerManager.Instance != null) TrailerManager.Instance.DestroyCurrentlyFadedTrailer();

        player.SetCurrentPlayerCargoJob(job);
        JobsManager.Instance.RemovePlayerCargoJob(job);
        if (job.ReferencedSpawnedTrailer == null) job.SetSpawnedTrailer(currentTrailerTruckController);

        DestroyQualities(currentSpawnedCargoQualities);
        foreach (var name in job.Qualities)
        {
            var record = CargoSettings.Instance.GetCargoQualityDataByName(name);
            var template = record == null ? null : CargoQualityTemplates.Load(record.CargoQualityToSpawn);
            if (template == null) continue;
            var copy = SceneObject.Instantiate(template);
            SetUpCargoJobTimerFromQualities(name, copy, job);
            PlaceUnder(copy, Transform);
            var quality = copy.GetComponent<BaseCargoQuality>();
            if (quality == null) continue;
            if (string.IsNullOrEmpty(quality.qualityName)) quality.qualityName = record!.Name;
            currentSpawnedCargoQualities.Add(quality);
        }
        job.SetSpawnedQualities(currentSpawnedCargoQualities);
        foreach (var quality in currentSpawnedCargoQualities) quality.SceneObject.SetActive(true);

        if (job.JobRewardMoney > 0)
        {
            ResetLawfulDrivingData();
            TryStartTrackingLawAbidingDrivingBonusMultiplier(true);
        }
        if (JobsActions.Instance != null) JobsActions.Instance.NotifyOnCargoJobBegan(job);
    }

    /// <summary>An urgent quality counts down the player's expected delivery time of the job.</summary>
    public void SetUpCargoJobTimerFromQualities(string qualityName, SceneObject spawnedQuality, CargoJob cargoJobBeingSpawned)
    {
        if (qualityName != CargoSettings.CargoQualitiesType.URGENT.ToString()) return;
        var urgent = spawnedQuality.GetComponent<UrgentCargoQuality>();
        if (urgent == null) return;
        urgent.TimeToGiveBonus = JobsManager.Instance == null ? 0f : JobsManager.Instance.GetJobDeliveryTimeForPlayer(cargoJobBeingSpawned);
    }

    /// <summary>
    /// Resumes the delivery kept in the save: the job becomes current again, its qualities come back as they were
    /// saved, and a new trailer of the job's kind is built on the truck's fifth wheel and coupled.
    /// </summary>
    /// <summary>
    /// A job taken and not yet coupled is not kept by a save: the start after one says which job was dropped and
    /// where new offers wait, instead of the GPS leading to a trailer that is no longer there.
    /// </summary>
    private static void TellOfDroppedReservation()
    {
        if (!Preferences.HasKey(PlayerManager.ReservedCargoJobPreference)) return;
        var parts = Preferences.GetString(PlayerManager.ReservedCargoJobPreference).Split('\n');
        Preferences.DeleteKey(PlayerManager.ReservedCargoJobPreference);
        if (PlayerManager.Instance is { ReservedPlayerCargoJob: not null } || parts.Length < 2) return;
        if (MessageGUIController.Instance is { } messages && messages != null)
            messages.ShowInformation(JobTexts.JOB_RESERVATION_DROPPED, MessageSettings.ActivationMomentType.GAME_GUI, false, false,
                Localized(parts[0]), Localized(parts[1]));
    }

    private static string Localized(string key) =>
        string.IsNullOrEmpty(key) ? "" : LanguageManager.Instance != null ? LanguageManager.Instance.GetFinalText(key, []) : key;

    public void SpawnCargoJobFromSave()
    {
        TellOfDroppedReservation();
        var player = PlayerManager.Instance;
        var job = player == null ? null : player.SavedCurrentPlayerCargoJob;
        if (player == null || job == null) return;
        player.SetCurrentPlayerCargoJob(job);

        DestroyQualities(currentSpawnedCargoQualities);
        foreach (var quality in savedCurrentSpawnedCargoQualities)
        {
            if (quality == null) continue;
            PlaceUnder(quality.SceneObject, currentCargoQualityParent.OrNull() ?? Transform);
            currentSpawnedCargoQualities.Add(quality);
        }
        savedCurrentSpawnedCargoQualities.Clear();
        job.SetSpawnedQualities(currentSpawnedCargoQualities);

        SpawnSavedTrailer(job);
        foreach (var quality in currentSpawnedCargoQualities) quality.SceneObject.SetActive(true);
        if (job.JobRewardMoney > 0) TryStartTrackingLawAbidingDrivingBonusMultiplier(false);
        if (JobsActions.Instance != null) JobsActions.Instance.NotifyOnCargoJobBegan(job);
    }

    private void SpawnSavedTrailer(CargoJob job)
    {
        var trucks = TrucksManager.Instance;
        var truck = trucks == null ? null : trucks.SpawnedPlayerTruckController;
        var point = truck == null ? null : truck.TrailerAttachPoint;
        if (truck == null || point == null) return;
        var own = job.CargoJobType == CargoJob.JobType.COMPANY && job.Trailer != null ? job.GetTrailerSetupToSpawnProperties() : null;
        var asset = own != null ? own.GetCurrentTypeInGameObjectAssetForProperties(job.Trailer!.Name) : job.GetTrailerToSpawnProperties()?.TrailerToSpawn;
        var template = asset == null ? null : asset.LoadAssetImmediate<SceneObject>();
        if (template == null)
        {
            Log.Error("JobsSpawnManager - the saved delivery's trailer cannot be built; the delivery goes on without it");
            return;
        }
        var copy = SceneObject.Instantiate(template, point.Position, point.Rotation);
        var trailer = copy.GetComponent<TruckTrailerController>();
        if (trailer == null) return;
        // The load stands on the deck and the client's logo on the sides again, as they did when the delivery was taken.
        if (trailer.CargoSetup is { } cargo)
        {
            cargo.SetCurrentCargoJob(job);
            cargo.SpawnCargoOnTrailer();
        }
        if (trailer.LogosSetup is { } logos) logos.SetLogoToCurrentCargoJobCompany();
        if (own != null) trailer.WearOwnedTrailer(own);
        job.SetSpawnedTrailer(trailer);
        trailer.CanSetUpGPS = true;
        truck.TryToAttachTrailer(trailer);
        if (TrailerDamageComponent(truck, trailer) is { } damage) damage.SetIntegrity(savedSpawnedCargoTrailerIntegrity);
    }

    // ---- Ending

    /// <summary>Evaluates, shows and pays the delivery finished at a parking spot of the given difficulty, then ends it.</summary>
    public void FinishCurrentCargoJob(CargoSettings.TrailerParkingTypeOfDifficulty difficultyType, bool useFadeOut)
    {
        var job = CurrentJob;
        // A second press of the finish button after the delivery ended finds nothing to finish.
        if (job == null) return;
        var jobData = GetCurrentCompletedCargoJobData(difficultyType);
        TryShowCargoJobCompletePopUp(difficultyType, jobData);
        TryApplyCargoJobReward(difficultyType, jobData);
        if (useFadeOut && TrailerManager.Instance != null)
            TrailerManager.Instance.DestroyCurrentMissionTrailer(false, FadeSettings(afterSuccesTrailerFadeOutDelay, false));
        if (JobsActions.Instance != null) JobsActions.Instance.NotifyOnCargoJobFinished(job);
        CleanUpCurrentCargoJob();
        StopTrackingLawAbidingDrivingBonusMultiplier();
        SendCompletedCargoJobStatistics(job);
        SaveProfile();
    }

    /// <summary>A quick event's delivery ends without an evaluation, a payment or a save.</summary>
    public void FinishCargojobWithinQuickEvent()
    {
        var job = CurrentJob;
        if (job != null && JobsActions.Instance != null) JobsActions.Instance.NotifyOnCargoJobFinished(job);
        CleanUpCurrentCargoJob();
    }

    public void FailCurrentCargoJob(bool useFadeOut, bool keepTrailerAttached)
    {
        var job = CurrentJob;
        if (job != null && JobsActions.Instance != null) JobsActions.Instance.NotifyOnCargoJobFailed(job);
        RemoveJobTrailer(useFadeOut, keepTrailerAttached);
        CleanUpCurrentCargoJob();
        StopTrackingLawAbidingDrivingBonusMultiplier();
        if (job != null) SendFailedCargoJobStatistics(job);
        SaveProfile();
    }

    public void CancelCurrentCargoJob(bool useFadeOut, bool keepTrailerAttached)
    {
        var job = CurrentJob;
        if (job != null && JobsActions.Instance != null) JobsActions.Instance.NotifyOnCargoJobCanceled(job);
        RemoveJobTrailer(useFadeOut, keepTrailerAttached);
        CleanUpCurrentCargoJob();
        StopTrackingLawAbidingDrivingBonusMultiplier();
        SendCanceledCargoJobStatistics();
        SaveProfile();
    }

    private void RemoveJobTrailer(bool useFadeOut, bool keepTrailerAttached)
    {
        if (TrailerManager.Instance == null) return;
        TrailerManager.Instance.DestroyCurrentMissionTrailer(!keepTrailerAttached,
            useFadeOut ? FadeSettings(afterFailTrailerFadeOutDelay, keepTrailerAttached) : null);
    }

    private FadeOutSettings FadeSettings(float delay, bool allowCollisions) => new()
    {
        BeforeFadeOutDelay = delay,
        FadeOutDuration = trailerFadeDuration,
        AllowCollisionsDuringFadeOut = allowCollisions,
        InitialAlpha = 1f,
    };

    /// <summary>The delivery is over: no current job, no guidance, no qualities.</summary>
    public void CleanUpCurrentCargoJob()
    {
        if (PlayerManager.Instance != null) PlayerManager.Instance.SetCurrentPlayerCargoJob(null);
        if (GPSController.Instance != null) GPSController.Instance.EndGPSGuidance(false);
        DestroyQualities(currentSpawnedCargoQualities);
    }

    // ---- Evaluation and rewards

    public CompletedCargoJobData GetCurrentCompletedCargoJobData(CargoSettings.TrailerParkingTypeOfDifficulty difficultyType)
    {
        var data = new CompletedCargoJobData();
        if (CurrentJob is { } job) data.EvaluateForCargoJob(job, difficultyType);
        data.LogJobProperties();
        return data;
    }

    /// <summary>Queues the delivery summary, unless the flags forbid it or the job came from a collectible trailer.</summary>
    public void TryShowCargoJobCompletePopUp(CargoSettings.TrailerParkingTypeOfDifficulty difficultyType, CompletedCargoJobData? jobData)
    {
        var flags = FlagsManager.Instance;
        if (flags != null && !flags.CanSpawnCargoJobsEndPopUp.CurrentValue) return;
        var job = CurrentJob;
        if (job == null || job.CargoJobType == CargoJob.JobType.COLLECTIBLE || PopUpsManager.Instance == null) return;
        PopUpsManager.Instance.ShowCargoJobCompletedPopUp(jobData ?? GetCurrentCompletedCargoJobData(difficultyType), true);
    }

    /// <summary>
    /// Pays the delivery: money (a negative amount is taken from the balance), hard currency and the player's and
    /// the company's experience, with the income kind and leaderboard of the job's type. The kind comes from the job
    /// alone: a missing leaderboard never turns a cargo income into an unknown one.
    /// </summary>
    public void TryApplyCargoJobReward(CargoSettings.TrailerParkingTypeOfDifficulty difficultyType, CompletedCargoJobData? jobData)
    {
        jobData ??= GetCurrentCompletedCargoJobData(difficultyType);
        var job = jobData.TargetCargoJob;
        var money = jobData.FinalMoneyReward;
        var kind = VirtualCurrencyManager.VirtualCurrencyAddType.UNKNOWN;
        var leaderboards = LeaderboardsManager.Instance;
        switch (job?.CargoJobType)
        {
            case CargoJob.JobType.CARGO:
                kind = VirtualCurrencyManager.VirtualCurrencyAddType.CARGO_JOBS;
                if (leaderboards != null) leaderboards.CompletedCargoJobs.UpdateLeaderboardValue(1);
                break;
            case CargoJob.JobType.COMPANY:
                kind = VirtualCurrencyManager.VirtualCurrencyAddType.COMPANY_JOBS;
                if (leaderboards != null) leaderboards.CompletedCompanyDeliveries.UpdateLeaderboardValue(1);
                break;
            case CargoJob.JobType.DAILY:
                kind = VirtualCurrencyManager.VirtualCurrencyAddType.DAILY_JOBS;
                if (leaderboards != null) leaderboards.CompletedCargoJobs.UpdateLeaderboardValue(1);
                money = Math.Max(0, money);
                break;
            default:
                Log.Error(UnusedJobTypeError);
                break;
        }

        var currency = VirtualCurrencyManager.Instance;
        if (currency != null)
        {
            if (money < 0) currency.SubstractMoney(-money, VirtualCurrencyManager.VirtualCurrencySubstractType.UNKNOWN);
            else currency.AddMoney(money, kind);
            currency.AddHardCurrency(jobData.FinalHardCurrencyReward, kind);
        }
        if (PlayerManager.Instance != null) PlayerManager.Instance.Data.AddXP(jobData.FinalPlayerExperienceReward);
        if (job != null) IJobsCompany.Current?.AddXP(job.JobCompanyRewardXP);
    }

    // ---- Statistics

    public static void SendCompletedCargoJobStatistics(CargoJob job) => SendJobStatistics(job,
        GameStatisticsManager.StatisticsType.COMPLETED_CARGO_JOBS, GameStatisticsManager.StatisticsType.COMPLETED_CARGO_JOBS_BY_TRAILER_TYPE,
        GameStatisticsManager.StatisticsType.COMPLETED_CARGO_JOBS_BY_QUALITY_TYPE);

    public static void SendFailedCargoJobStatistics(CargoJob job) => SendJobStatistics(job,
        GameStatisticsManager.StatisticsType.FAILED_CARGO_JOBS, GameStatisticsManager.StatisticsType.FAILED_CARGO_JOBS_BY_TRAILER_TYPE,
        GameStatisticsManager.StatisticsType.FAILED_CARGO_JOBS_BY_QUALITY_TYPE);

    public static void SendCanceledCargoJobStatistics()
    {
        if (GameStatisticsManager.Instance != null) GameStatisticsManager.Instance.SendStatistics(GameStatisticsManager.StatisticsType.CANCELED_CARGO_JOBS);
    }

    private static void SendJobStatistics(CargoJob job, GameStatisticsManager.StatisticsType total, GameStatisticsManager.StatisticsType byTrailer,
        GameStatisticsManager.StatisticsType byQuality)
    {
        var statistics = GameStatisticsManager.Instance;
        if (statistics == null) return;
        statistics.SendStatistics(total);
        statistics.SendStatistics(byTrailer, "TRAILER_TYPE", job.Trailer?.TrailerType ?? "");
        foreach (var quality in job.Qualities) statistics.SendStatistics(byQuality, "QUALITY_TYPE", quality);
    }

    // ---- Helpers

    /// <summary>The damage part of the delivery's trailer: the truck's coupled trailer part, else the trailer's own.</summary>
    public static DestructableTruckComponent? TrailerDamageComponent(PlayerTruckController? truck, TruckTrailerController? trailer)
    {
        var part = truck == null || truck.DamageController == null
            ? null
            : truck.DamageController.GetDestructableComponentByType(DestructableTruckComponent.TruckComponentType.TRAILER);
        if (part != null) return part;
        if (trailer == null) return null;
        var parts = new List<DestructableTruckComponent>();
        trailer.GetComponentsInChildren(parts, true);
        foreach (var own in parts)
            if (own != null && own.Type == DestructableTruckComponent.TruckComponentType.TRAILER) return own;
        return null;
    }

    private static void PlaceUnder(SceneObject child, Transform parent)
    {
        child.Transform.SetParent(parent, false);
        child.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        child.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        child.Transform.LocalScale = System.Numerics.Vector3.One;
    }

    private static void DestroyQualities(List<BaseCargoQuality> qualities)
    {
        foreach (var quality in qualities)
            if (quality != null) SceneObject.DestroyImmediate(quality.SceneObject);
        qualities.Clear();
    }

    private static void SaveProfile()
    {
        if (GameSaveManager.Instance != null) GameSaveManager.Instance.SaveCurrentProfileGameASync();
    }
}
