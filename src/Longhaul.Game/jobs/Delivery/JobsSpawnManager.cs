using Longhaul.Core;
using Longhaul.Progression;
using Longhaul.Save;

namespace Longhaul.Jobs;

/// <summary>The current cargo delivery: starting, restoring, failing and finishing it.</summary>
public sealed class JobsSpawnManager : SingletonBehaviour<JobsSpawnManager>, IManager
{
    public CargoJob? CurrentCargoJob { get; private set; }

    public void SetDefaultData() => CurrentCargoJob = null;

    /// <summary>
    /// Gives up the current delivery: the job is let go, its lawful-driving bonus display emptied and the profile
    /// saved. The trailer's fade, the bonus tracking itself and the statistics come with the deliveries.
    /// </summary>
    public void CancelCurrentCargoJob(bool useFadeOut, bool keepTrailerAttached) => EndCurrentCargoJob(failed: false);

    /// <summary>The delivery is lost (its trailer went): it ends as a cancelled one does, and is told as failed.</summary>
    public void FailCurrentCargoJob(bool useFadeOut, bool keepTrailerAttached) => EndCurrentCargoJob(failed: true);

    void EndCurrentCargoJob(bool failed)
    {
        var job = CurrentCargoJob ?? (PlayerManager.Instance == null ? null : PlayerManager.Instance.CurrentPlayerCargoJob);
        if (job != null && GameplayActions.Instance != null)
        {
            if (failed) GameplayActions.Instance.NotifyOnCargoJobFailed(job);
            else GameplayActions.Instance.NotifyOnCargoJobCanceled(job);
        }
        CurrentCargoJob = null;
        if (PlayerManager.Instance != null) PlayerManager.Instance.CurrentPlayerCargoJob = null;
        if (LawfulDrivingMultiplierGUIController.Instance != null) LawfulDrivingMultiplierGUIController.Instance.Reset();
        if (GameSaveManager.Instance != null) GameSaveManager.Instance.SaveCurrentProfileGameASync();
    }

    /// <summary>
    /// Makes the job kept in the save current again. Its trailer, cargo and lawful-driving tracking come with
    /// the deliveries; the job itself is taken up here.
    /// </summary>
    public void SpawnCargoJobFromSave()
    {
        if (PlayerManager.Instance == null || PlayerManager.Instance.CurrentPlayerCargoJob == null) return;
        CurrentCargoJob = PlayerManager.Instance.CurrentPlayerCargoJob;
    }
}
