using System.Numerics;
using Longhaul.Engine;
using Longhaul.Gui;
using Longhaul.Roads;
using Longhaul.Trucks;
using Longhaul.Vehicle;

namespace Longhaul.Jobs;

// How the slot of the reserved job's trailer leads the player to it: the route ends at the trailer rather than at the
// depot's gate, a truck already in the yard beside it has arrived (a route from there would run out of the yard and
// back in), and a truck that comes up to it is told how to take it.
public sealed partial class DepotSocket
{
    /// <summary>Within this of the trailer a truck without a trailer is told to back under it.</summary>
    public const float BackUnderHintDistance = 90f;
    /// <summary>A truck that has gone this far from the trailer is told again when it comes back.</summary>
    private const float BackUnderHintRearmDistance = 160f;
    /// <summary>A route that already ends this near the trailer is left alone.</summary>
    private const float RouteEndTolerance = 3f;

    [NotCloned] private bool backUnderHintShown;

    private void GuideToReservedTrailer(TruckTrailerController trailer, CargoJob job)
    {
        RouteToTrailer(trailer, job);
        HintBackingUnder(trailer);
    }

    /// <summary>
    /// The reservation routes to the job's start depot; once the slot stands with its trailer, the route is moved on
    /// to the trailer's nose, under the same name, so the GPS leads there and not to the yard's gate. A truck without
    /// a trailer already within hint distance of it has arrived: the guidance ends there, without a message, and the
    /// green arrow and the hint take over.
    /// </summary>
    private static void RouteToTrailer(TruckTrailerController trailer, CargoJob job)
    {
        var gps = GPSController.Instance;
        var name = job.StartKeyLocationData?.GPSName;
        if (gps == null || gps.CurrentTargetGPSData is not { } target || string.IsNullOrEmpty(name)) return;
        if (target.CurrentGPSType != GPSController.GPSType.PLAYER_CUSTOM || target.TargetLocationName != name) return;
        var truck = TrucksManager.Instance == null ? null : TrucksManager.Instance.SpawnedPlayerTruckController;
        if (truck != null && truck.CurrentAttachedTrailer == null
            && Vector3.Distance(truck.Transform.Position, trailer.Transform.Position) <= BackUnderHintDistance)
        {
            gps.EndGPSGuidance(false);
            return;
        }
        var position = trailer.Nose - GPSController.GetCurrentTerritoryOffset();
        if (Vector3.Distance(target.TargetLocationPosition, position) < RouteEndTolerance) return;
        gps.SetTargetGPSLocation(position, name, false, true, true, GPSController.GPSType.PLAYER_CUSTOM);
    }

    /// <summary>Once per approach, while the truck has no trailer: the step that is missing is backing under this one.</summary>
    private void HintBackingUnder(TruckTrailerController trailer)
    {
        var truck = TrucksManager.Instance == null ? null : TrucksManager.Instance.SpawnedPlayerTruckController;
        if (truck == null) return;
        var distance = Vector3.Distance(truck.Transform.Position, trailer.Transform.Position);
        if (distance > BackUnderHintRearmDistance) backUnderHintShown = false;
        if (backUnderHintShown || distance > BackUnderHintDistance || truck.CurrentAttachedTrailer != null) return;
        backUnderHintShown = true;
        if (MessageGUIController.Instance is { } messages && messages != null)
            messages.ShowInformation(JobTexts.JOB_BACK_UNDER_TRAILER, MessageSettings.ActivationMomentType.GAME_GUI, false, false);
    }
}
