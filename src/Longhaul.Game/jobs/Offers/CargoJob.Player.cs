using Longhaul.Progression;
using Longhaul.Roads;

namespace Longhaul.Jobs;

// The job in the player's record: what a save keeps of it, what a reservation is remembered by, and the route to it.
public sealed partial class CargoJob : IPlayerCargoJob
{
    bool IPlayerCargoJob.IsKeptInSave => !IsCargoJobFromACollectibleTrailer && CargoJobType != JobType.DAILY;

    string IPlayerCargoJob.ReservationNote => CargoJobTitle + "\n" + (StartKeyLocationData?.GPSName ?? "");

    void IPlayerCargoJob.RouteToStart()
    {
        if (GPSController.Instance == null || StartKeyLocationData == null) return;
        GPSController.Instance.SetTargetGPSLocation(StartKeyLocationData.FullName, string.Empty, true, true, true, GPSController.GPSType.PLAYER_CUSTOM);
    }
}
