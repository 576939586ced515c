using Longhaul.Engine;

namespace Longhaul.Desktop.Tests;

/// <summary>The driving screen's minimap in the window: the route ahead, the nearest places, and the map turning with the truck.</summary>
public sealed class MinimapWindowTests : IDisposable
{
    private readonly XDisplay display = new();
    private readonly string folder = Directory.CreateTempSubdirectory("longhaul-minimap-").FullName;

    public void Dispose()
    {
        display.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    // The minimap's square and the window inside its frame, in the 1280x720 window (from the top-left).
    private const int Left = 256, Top = 440, Side = 172, Frame = 6;

    private static (double X, double Y, int Count) NorthMark(Picture picture)
    {
        double x = 0, y = 0;
        var n = 0;
        for (var py = Top; py < Top + Side; py++)
            for (var px = Left; px < Left + Side; px++)
            {
                var p = picture[px, py];
                if (p.R < 170 || p.G > 90 || p.B > 90) continue;
                x += px;
                y += py;
                n++;
            }
        return n == 0 ? (0, 0, 0) : (x / n, y / n, n);
    }

    [Fact]
    public void The_minimap_shows_the_route_and_the_nearest_rest_area_and_turns_as_the_truck_turns()
    {
        var data = Path.Combine(folder, "data");
        SavedProfile.Create(data);
        var before = Path.Combine(folder, "before.png");
        var after = Path.Combine(folder, "after.png");
        // The script waits through the loading and moves the game on 16 ms a frame. The first route search is done by
        // the first shot; then the truck pulls away and takes a right-hand lock for five seconds.
        var run = DesktopProcess.Run(display, "--wait-loading", "--step", "16", "--frames", "900", "--press", "Return@20", "--window", "1280x720", "--data-dir", data,
            "--screenshot-at", "150:" + before, "--hold-key", "W@200-900", "--hold-key", "D@250-550", "--screenshot", after);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");

        var first = Picture.Load(before);
        const int x0 = Left + Frame, y0 = Top + Frame, x1 = Left + Side - Frame, y1 = Top + Side - Frame;
        // The route's light blue line, and the violet badge of the nearest rest area (held at the edge when far).
        var route = first.Count(x0, y0, x1, y1, p => p.B > 200 && p.G > 150 && p.R < 130 && p.B - p.R > 110);
        Assert.True(route > 30, $"only {route} route pixels on the minimap");
        var rest = first.Count(x0, y0, x1, y1, p => Picture.Near(p, new Color(0.56f, 0.42f, 0.8f), 30));
        Assert.True(rest > 15, $"only {rest} pixels of the rest area's badge");

        // The north mark rides the frame round as the map turns with the truck.
        var north = NorthMark(first);
        var turned = NorthMark(Picture.Load(after));
        Assert.True(north.Count > 20 && turned.Count > 20, $"north mark of {north.Count} and {turned.Count} pixels");
        var moved = Math.Sqrt((north.X - turned.X) * (north.X - turned.X) + (north.Y - turned.Y) * (north.Y - turned.Y));
        Assert.True(moved > 12, $"the north mark moved only {moved:F1} pixels");
    }
}
