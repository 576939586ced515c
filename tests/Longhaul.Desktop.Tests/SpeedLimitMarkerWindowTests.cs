using System.Numerics;

namespace Longhaul.Desktop.Tests;

/// <summary>
/// The driving screen's speed-limit marker in the real window while the truck drives west off Highway 20, through
/// its interchange and down Route 58 into Fairhaven. The frames are kept in the system's temporary folder under
/// "longhaul-speed-limit-marker" to look at.
/// </summary>
public sealed class SpeedLimitMarkerWindowTests : IDisposable
{
    private const int W = 1280, H = 720;
    private readonly XDisplay display = new();
    private readonly string folder = Directory.CreateTempSubdirectory("longhaul-speed-limit-marker-").FullName;
    private static readonly string Kept = Path.Combine(Path.GetTempPath(), "longhaul-speed-limit-marker");

    public void Dispose()
    {
        display.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void Driving_from_the_highway_into_a_city_the_marker_shows_each_road_s_limit()
    {
        var data = Path.Combine(folder, "data");
        // On the westbound carriageway's outer lane, 60 m short of the interchange where the highway runs on as the
        // ramp into the city, facing along it.
        SavedProfile.Create(data, truckAt: (new Vector3(-3780f, 82.9f, -4181.1f), -90f));
        Directory.CreateDirectory(Kept);
        int[] frames = [100, 400, 700, 1000, 1300, 1600, 1900, 2200, 2500, 2800, 3100];
        var args = new List<string>
        {
            "--wait-loading", "--frames", "3100", "--press", "Return@20", "--window", $"{W}x{H}", "--data-dir", data, "--step", "16",
            "--hold-key", "W@150-3100",
        };
        foreach (var f in frames) args.AddRange(["--screenshot-at", $"{f}:{Path.Combine(Kept, f + ".png")}"]);
        var run = DesktopProcess.Run(display, [.. args]);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
    }
}
