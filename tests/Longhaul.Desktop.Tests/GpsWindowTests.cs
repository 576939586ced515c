using Longhaul.Engine;

namespace Longhaul.Desktop.Tests;

/// <summary>The GPS in the window: a new driver's route line to the first stop, by day and by night, and the route panel.</summary>
public sealed class GpsWindowTests : IDisposable
{
    private readonly XDisplay display = new();
    private readonly string folder = Directory.CreateTempSubdirectory("longhaul-gps-").FullName;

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
        // On the highway, a few hundred metres from the lookout the landmark test drives to.
        SavedProfile.Create(data, gameTime: (hour, 0), truckAt: (new System.Numerics.Vector3(-10442.4f, 56f, -15641.6f), 93.5f));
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
}
