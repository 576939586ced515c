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
    /// Makes the job kept in the save current again. Its trailer, cargo and lawful-driving tracking come with
    /// the deliveries; the job itself is taken up here.
    /// </summary>
    public void SpawnCargoJobFromSave()
    {
        if (PlayerManager.Instance == null || PlayerManager.Instance.CurrentPlayerCargoJob == null) return;
        CurrentCargoJob = PlayerManager.Instance.CurrentPlayerCargoJob;
    }
}
