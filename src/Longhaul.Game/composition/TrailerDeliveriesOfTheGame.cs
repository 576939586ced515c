using Longhaul.Gui;
using Longhaul.Jobs;
using Longhaul.Progression;
using Longhaul.Roads;
using Longhaul.Vehicle;

namespace Longhaul.Composition;

/// <summary>The running delivery as the trailers know it: the player's record holds its job, the deliveries fail it, the GPS leads to its end.</summary>
public sealed class TrailerDeliveriesOfTheGame : ITrailerDeliveries
{
    public TruckTrailerController? CurrentJobTrailer
    {
        get
        {
            var job = PlayerManager.Instance == null ? null : PlayerManager.Instance.CurrentPlayerCargoJob;
            return job == null ? null : job.ReferencedSpawnedTrailer;
        }
    }

    public bool CanFailDelivery => PlayerManager.Instance != null && JobsSpawnManager.Instance != null;

    public void FailCurrentDelivery()
    {
        if (JobsSpawnManager.Instance != null) JobsSpawnManager.Instance.FailCurrentCargoJob(false, false);
    }

    public void RouteToCargoDestination(TruckTrailerController trailer)
    {
        var gps = GPSController.Instance;
        var cargo = trailer.CargoSetup;
        var job = cargo == null ? null : cargo.CurrentReferencedCargoJob;
        var end = job == null ? null : job.EndKeyLocationData;
        if (gps == null || end == null) return;
        gps.SetTargetGPSLocation(end, null, false, true, true, GPSController.GPSType.PLAYER_CUSTOM);
    }

    /// <summary>The route ends at the trailer's nose, where the truck backs under it, and is named "Trailer".</summary>
    public void RouteToTrailer(TruckTrailerController trailer)
    {
        var gps = GPSController.Instance;
        if (gps == null) return;
        var name = LanguageManager.Instance is { } language && language != null ? language.GetFinalText(TrailerName) : TrailerName;
        gps.SetTargetGPSLocation(trailer.Nose - GPSController.GetCurrentTerritoryOffset(), name, false, true, true, GPSController.GPSType.PLAYER_CUSTOM);
    }

    private const string TrailerName = "JOB_FILTER_TRAILER";
}
