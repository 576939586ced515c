using Longhaul.Engine;
using Longhaul.Progression;
using Longhaul.Roads;

namespace Longhaul.Jobs;

// What a delivery's end means to the GPS and the collectibles, which stand below the jobs and do not hear their hub.
public sealed partial class JobsSpawnManager
{
    [NotCloned] private JobsActions? endsHub;

    private void AttachToDeliveryEnds()
    {
        if (endsHub != null || JobsActions.Instance is not { } hub || hub == null) return;
        hub.OnCargoJobFinished += HandleOnCargoJobFinished;
        hub.OnCargoJobFailed += HandleOnCargoJobEnded;
        hub.OnCargoJobCanceled += HandleOnCargoJobEnded;
        endsHub = hub;
    }

    private void DetachFromDeliveryEnds()
    {
        if (endsHub == null) return;
        endsHub.OnCargoJobFinished -= HandleOnCargoJobFinished;
        endsHub.OnCargoJobFailed -= HandleOnCargoJobEnded;
        endsHub.OnCargoJobCanceled -= HandleOnCargoJobEnded;
        endsHub = null;
    }

    // A delivered collectible is done for good, found or not.
    private static void HandleOnCargoJobFinished(CargoJob? job)
    {
        if (job is { IsCargoJobFromACollectibleTrailer: true } && CollectiblesManager.Instance is { } collectibles && collectibles != null)
            collectibles.CompleteCollectible(job.CollectibleName);
        HandleOnCargoJobEnded(job);
    }

    // A finished, failed or cancelled delivery ends whatever guidance runs, without the arrival message.
    private static void HandleOnCargoJobEnded(CargoJob? job)
    {
        if (GPSController.Instance is { } gps && gps != null) gps.EndGPSGuidance(false);
    }
}
