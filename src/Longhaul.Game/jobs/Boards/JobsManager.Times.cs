namespace Longhaul.Jobs;

// How long a job takes the player.
public sealed partial class JobsManager
{
    /// <summary>The seconds the player is expected to need: the job's miles over the expected speed at that distance.</summary>
    public float GetJobDeliveryTimeForPlayer(CargoJob? job)
    {
        if (job == null) return 0f;
        var miles = job.JobDistanceInMiles;
        var speed = CargoSettings.Instance.basePlayerTruckVelocityOverDistanceCurve.Evaluate(miles);
        return speed > 0f ? miles / speed : 0f;
    }
}
