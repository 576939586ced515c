/*
 * Passes news of cargo jobs from the code that causes it to the code that reacts, so that neither
 * needs to know the other. A caller uses a Notify method, which raises the matching GameEvent with
 * the job, and the handlers added through the public event receive it. JobsSpawnManager listens
 * here for the three ways a delivery ends.
 */
using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.Jobs;

/// <summary>
/// The cargo jobs' event hub: a job made for a board, and a delivery begun, finished, failed or cancelled.
/// Every event starts with a do-nothing handler; a failing handler is logged and the others still run.
/// </summary>
public sealed class JobsActions : SingletonBehaviour<JobsActions>
{
    /// <summary>
    /// Given to each GameEvent together with the event's name, so the two identify it.
    /// </summary>
    private const string Owner = nameof(JobsActions);

    [NotCloned] private readonly GameEvent<CargoJob> onCargoJobGenerated = new(Owner, nameof(OnCargoJobGenerated));
    /// <summary>
    /// Handlers are kept in the GameEvent, not in the event itself, so raising goes through the
    /// Notify method.
    /// </summary>
    public event Action<CargoJob> OnCargoJobGenerated { add => onCargoJobGenerated.Add(value); remove => onCargoJobGenerated.Remove(value); }
    public void NotifyOnCargoJobGenerated(CargoJob cargoJob) => onCargoJobGenerated.Raise(cargoJob);

    [NotCloned] private readonly GameEvent<CargoJob> onCargoJobBegan = new(Owner, nameof(OnCargoJobBegan));
    public event Action<CargoJob> OnCargoJobBegan { add => onCargoJobBegan.Add(value); remove => onCargoJobBegan.Remove(value); }
    public void NotifyOnCargoJobBegan(CargoJob cargoJob) => onCargoJobBegan.Raise(cargoJob);

    [NotCloned] private readonly GameEvent<CargoJob> onCargoJobFinished = new(Owner, nameof(OnCargoJobFinished));
    public event Action<CargoJob> OnCargoJobFinished { add => onCargoJobFinished.Add(value); remove => onCargoJobFinished.Remove(value); }
    public void NotifyOnCargoJobFinished(CargoJob cargoJob) => onCargoJobFinished.Raise(cargoJob);

    /// <summary>
    /// Failure and cancelling are separate events, though JobsSpawnManager ends the GPS guidance
    /// alike for both. A finished job also completes its collectible there.
    /// </summary>
    [NotCloned] private readonly GameEvent<CargoJob> onCargoJobFailed = new(Owner, nameof(OnCargoJobFailed));
    public event Action<CargoJob> OnCargoJobFailed { add => onCargoJobFailed.Add(value); remove => onCargoJobFailed.Remove(value); }
    public void NotifyOnCargoJobFailed(CargoJob cargoJob) => onCargoJobFailed.Raise(cargoJob);

    [NotCloned] private readonly GameEvent<CargoJob> onCargoJobCanceled = new(Owner, nameof(OnCargoJobCanceled));
    public event Action<CargoJob> OnCargoJobCanceled { add => onCargoJobCanceled.Add(value); remove => onCargoJobCanceled.Remove(value); }
    public void NotifyOnCargoJobCanceled(CargoJob cargoJob) => onCargoJobCanceled.Raise(cargoJob);
}
