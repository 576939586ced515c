using System.Numerics;
using Longhaul.Desktop.Hosting;
using Longhaul.Roads;
using Longhaul.Trucks;
using Longhaul.Vehicle;

namespace Longhaul.Bench.Trucks;

/// <summary>
/// How a drive benchmark hands a new game's truck to the autopilot: once the truck has stood on the ground for a
/// second the GPS is set to the target, and once the route is there the autopilot takes the truck. Every pop-up
/// a new driver is asked (how to steer, ...) is answered by closing it.
/// </summary>
public sealed class AutopilotRoute(Vector3 target, string targetName)
{
    private int grounded;
    private bool targetSet, driving;

    /// <summary>The script frame the autopilot came on at.</summary>
    public int StartFrame { get; private set; }

    /// <summary>Call once a frame: the truck from the frame after the autopilot came on, none before.</summary>
    public PlayerTruckController? Update(GameHost host)
    {
        var truck = TrucksManager.Instance == null ? null : TrucksManager.Instance.SpawnedPlayerTruckController;
        var gps = GPSController.Instance;
        if (truck == null || gps == null) return null;
        if (Longhaul.Gui.PopUpsManager.Instance is { } popUps && popUps.CurrentPopUpController is { } popUp && popUp != null) popUp.ClosePopUp();
        if (!targetSet)
        {
            grounded = truck.IsGrounded ? grounded + 1 : 0;
            if (grounded < 60) return null;
            gps.SetTargetGPSLocation(target, targetName, false, false, true, GPSController.GPSType.PLAYER_CUSTOM);
            targetSet = true;
            return null;
        }
        if (driving) return truck;
        if (gps.GetCurrentGPSPath().Count == 0) return null;
        truck.SetAIControllersState(true);
        driving = true;
        StartFrame = host.ScriptFrame;
        Console.WriteLine($"autopilot on at frame {host.FrameCount}, {gps.GetCurrentGPSPath().Count} route edges to {targetName}");
        return null;
    }

    /// <summary>Once the autopilot drives: whether the GPS has ended its guidance, the truck within arrival distance of the target.</summary>
    public bool Arrived => driving && GPSController.Instance is { } gps && gps.CurrentTargetGPSData == null;

    /// <summary>The route to the same target searched again from where the truck stands.</summary>
    public void SearchAgain()
    {
        if (GPSController.Instance is { } gps) gps.SearchRouteFromNewPlace();
    }
}
