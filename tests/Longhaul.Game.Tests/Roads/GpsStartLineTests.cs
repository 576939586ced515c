using System.Numerics;
using Longhaul.Engine;
using Longhaul.Game.Tests.Messages;
using Longhaul.Roads;
using Type = Longhaul.Roads.GPSController.GPSType;

namespace Longhaul.Game.Tests.Roads;

/// <summary>The line at the bottom of the screen that names a GPS target as the guidance to it begins.</summary>
public sealed class GpsStartLineTests : MessageAreaFixture
{
    [Fact]
    public void The_line_naming_a_target_goes_once_the_gps_leads_elsewhere_or_arrives_but_a_newer_line_stays()
    {
        var gps = new SceneObject("GPS").AddComponent<GPSController>();
        var line = View.instantInformationMessageNode!;
        string? Shown() => line.SceneObject.ActiveSelf ? line.SourceMessageData!.MessageKey : null;

        // A taken job: the GPS names the start depot.
        gps.SetTargetGPSLocation(Vector3.Zero, "Start Depot", true, true, true, Type.PLAYER_CUSTOM);
        Assert.Equal("Start Depot", Shown());
        // Led on to the job's trailer in the same depot: the line still names where the GPS leads.
        gps.SetTargetGPSLocation(new Vector3(40, 0, 0), "Start Depot", false, true, true, Type.PLAYER_CUSTOM);
        Assert.Equal("Start Depot", Shown());
        // Coupled: the GPS leads to the destination without naming it there, and the start depot's line goes.
        gps.SetTargetGPSLocation(new Vector3(9000, 0, 0), "Destination", false, true, true, Type.PLAYER_CUSTOM);
        Assert.Null(Shown());

        // Arriving ends the target and its line with it.
        gps.SetTargetGPSLocation(new Vector3(500, 0, 0), "Garage", true, false, true, Type.GARAGE);
        Assert.Equal("Garage", Shown());
        gps.EndGPSGuidance(true);
        Assert.Null(Shown());

        // Another line shown since (a fine) is not the target's and stays when the target ends.
        gps.SetTargetGPSLocation(new Vector3(700, 0, 0), "Rest Area", true, false, true, Type.REST_AREA);
        Controller.ShowInstantInformation("FINE_SPEEDING", false);
        gps.EndGPSGuidance(false);
        Assert.Equal("FINE_SPEEDING", Shown());
    }
}
