using Longhaul.Engine;
using Longhaul.Roads;

namespace Longhaul.Desktop.Tests;

/// <summary>
/// The GPS in the window: a new driver's route line to the first stop, by day and by night, and the route panel; the
/// route to the nearest gas station offered at low fuel, whose frames are kept in the system's temporary folder under
/// "longhaul-gps-offer".
/// </summary>
public sealed class GpsWindowTests : IDisposable
{
    private readonly XDisplay display = new();
    private readonly string folder = Directory.CreateTempSubdirectory("longhaul-gps-").FullName;
    private static readonly string Kept = Path.Combine(Path.GetTempPath(), "longhaul-gps-offer");

    public void Dispose()
    {
        display.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    [Theory]
    [InlineData(12)]
    [InlineData(23)]
    public void A_new_driver_sees_the_route_line_along_the_road_ahead_and_the_route_panel(int hour)
    {
        var data = Path.Combine(folder, "data" + hour);
        // On the highway 4.5 km west of the start depot, heading east towards it, in a territory open from the start:
        // no route enters a territory the company has not opened, so a truck standing in one gets none.
        SavedProfile.Create(data, gameTime: (hour, 0), truckAt: (new System.Numerics.Vector3(-9717.3f, 31.4f, -5119.8f), 87.1f));
        var file = Path.Combine(Path.GetTempPath(), $"longhaul-gps-window-{hour}.png");
        // The script waits through the loading; the truck's drop and the first route search take a second or two.
        var run = DesktopProcess.Run(display, "--wait-loading", "--frames", "600", "--press", "Return@20", "--window", "640x360",
            "--data-dir", data, "--screenshot", file);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        Assert.Contains("GPS calculation. Time:", run.Output);
        var picture = Picture.Load(file);
        // The line lies along the lane ahead of the truck, narrowing to the horizon: a light blue band that takes no
        // light. (Behind the truck it shows or not as the line's last refresh left it.)
        bool Line(Color32 p) => p.B > 200 && p.G > 150 && p.R < 130 && p.B - p.R > 110;
        var line = picture.Count(0, 120, 640, 200, Line);
        Assert.True(line > 120, $"only {line} route line pixels at {hour}:00");
        // The route panel at the top centre, dark under the messages, with the target's name in light text.
        Assert.True(picture.Count(222, 36, 330, 56, p => p.R > 180 && p.G > 180 && p.B > 180) > 20, "no target name in the route panel");
    }

    [Fact]
    public void At_low_fuel_the_gas_station_offer_routes_the_gps_to_the_nearest_station()
    {
        // Five litres left in the tank, and the player allows the GPS to offer routes when the truck needs something.
        var data = Path.Combine(folder, "fuel");
        SavedProfile.Create(data, truckWear: (5f, 1f), autoGps: true);
        Directory.CreateDirectory(Kept);
        string Shot(string name) => Path.Combine(Kept, name + ".png");
        var run = DesktopProcess.Run(display, "--frames", "700", "--press", "Return@20", "--wait-loading", "--window", "1280x720",
            "--data-dir", data, "--screenshot-at", "300:" + Shot("offer"), "--hold", "510,456@340-343", "--screenshot", Shot("routed"));
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");

        // The offer over the driving screen: its orange header and green confirm button; the click on it routes there.
        var (offer, routed) = (Picture.Load(Shot("offer")), Picture.Load(Shot("routed")));
        static bool Header(Color32 p) => p.R > 220 && p.G is > 140 and < 180 && p.B < 70;
        static bool Confirm(Color32 p) => p.G > 170 && p.R < 100 && p.B < 110;
        Assert.True(offer.Count(330, 195, 950, 250, Header) > 25000, "no route offer at low fuel");
        Assert.True(offer.Count(405, 430, 615, 480, Confirm) > 6000, "no confirm button on the offer");
        Assert.True(routed.Count(330, 195, 950, 250, Header) < 2000, "the offer stayed up after the click");
        Assert.Equal(GPSController.GPSType.GAS_STATION, SavedProfile.ReadLastGpsTarget(data)?.Type);
        // Beside the route panel the automatic target's badge: a light blue disc with a gas pump.
        static bool Badge(Color32 p) => p.B > 230 && p.G is > 170 and < 225 && p.R < 110;
        Assert.True(routed.Count(380, 76, 432, 128, Badge) > 1000, "no gas-station badge by the route panel");
    }
}
