using System.Numerics;

namespace Longhaul.Desktop.Tests;

/// <summary>
/// The driving screen's speed-limit marker in the real window while the truck drives west off Highway 20, through
/// its interchange onto Route 58 and down it into Fairhaven, in two legs (the ramp between them is long). The frames
/// are kept in the system's temporary folder under "longhaul-speed-limit-marker" to look at.
/// </summary>
public sealed class SpeedLimitMarkerWindowTests : IDisposable
{
    private const int W = 960, H = 540;
    private readonly XDisplay display = new();
    private readonly string folder = Directory.CreateTempSubdirectory("longhaul-speed-limit-marker-").FullName;
    private static readonly string Kept = Path.Combine(Path.GetTempPath(), "longhaul-speed-limit-marker");

    public void Dispose()
    {
        display.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// The truck stands at <paramref name="x"/> (<paramref name="y"/> just over the road) on the westbound lane that runs from the highway's outer lane on as
    /// the ramp's, facing west; well after the world stands the development kick sets it rolling at 30 mph and the
    /// throttle stays down. Each frame moves the game on by 16 ms, so the drive is as long on any machine.
    /// </summary>
    private Dictionary<string, Picture> Drive(string leg, float x, float y, params (string Shot, int Frame)[] shots)
    {
        var data = Path.Combine(folder, leg);
        SavedProfile.Create(data, truckAt: (new Vector3(x, y, -4181.1f), -90f));
        var last = shots.Max(s => s.Frame);
        var args = new List<string>
        {
            "--wait-loading", "--frames", last.ToString(), "--press", "Return@20", "--window", $"{W}x{H}", "--data-dir", data, "--development", "--step", "16",
            "--press", "F4@100", "--press", "Alpha1@103", "--hold-key", $"W@106-{last}",
        };
        foreach (var (shot, frame) in shots) args.AddRange(["--screenshot-at", $"{frame}:{Path.Combine(Kept, shot + ".png")}"]);
        var run = DesktopProcess.Run(display, [.. args]);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        return shots.ToDictionary(s => s.Shot, s => Picture.Load(Path.Combine(Kept, s.Shot + ".png")));
    }

    // The marker beside the speed gauge at this window size: the white sign's figures, and the road type's pictogram.
    private const int NumberX0 = 165, NumberY0 = 212, NumberX1 = 208, NumberY1 = 247;
    private const int PictogramX0 = 222, PictogramY0 = 205, PictogramX1 = 258, PictogramY1 = 240;

    private static bool Ink(Longhaul.Engine.Color32 p) => p.R < 90 && p.G < 90 && p.B < 90;

    /// <summary>Pixels of the figures' box inked in one frame and not in the other: none when both show the same limit.</summary>
    private static int FiguresApart(Picture a, Picture b)
    {
        var apart = 0;
        for (var y = NumberY0; y < NumberY1; y++)
            for (var x = NumberX0; x < NumberX1; x++)
                if (Ink(a[x, y]) != Ink(b[x, y])) apart++;
        return apart;
    }

    private static int Pictogram(Picture frame, Func<Longhaul.Engine.Color32, bool> colour) => frame.Count(PictogramX0, PictogramY0, PictogramX1, PictogramY1, colour);
    private static bool ShieldRed(Longhaul.Engine.Color32 p) => p.R > 150 && p.G < 80 && p.B < 80;
    private static bool ShieldBlue(Longhaul.Engine.Color32 p) => p.B > 120 && p.R < 80 && p.G < 110;
    private static bool RampGreen(Longhaul.Engine.Color32 p) => p.G > 90 && p.R < 60 && p.B < 110 && p.G > p.B;

    [Fact]
    public void Driving_from_the_highway_into_a_city_the_marker_shows_each_road_s_limit()
    {
        Directory.CreateDirectory(Kept);
        // Off the highway (70) through the interchange onto the ramp (40); then down the ramp past the city's limits
        // and through its gate onto the street straight on (35).
        var first = Drive("highway", -3790f, 82.9f, ("highway", 90), ("ramp", 400));
        var second = Drive("city", -4540f, 90f, ("ramp-end", 90), ("city", 1000));
        var (highway, ramp, rampEnd, city) = (first["highway"], first["ramp"], second["ramp-end"], second["city"]);

        Assert.True(FiguresApart(ramp, rampEnd) < 10, $"the ramp's limit reads alike on both legs ({FiguresApart(ramp, rampEnd)} pixels apart)");
        foreach (var (from, to, name) in new[] { (highway, ramp, "highway to ramp"), (rampEnd, city, "ramp to city street"), (highway, city, "highway to city street") })
            Assert.True(FiguresApart(from, to) > 60, $"the limit changes from {name} ({FiguresApart(from, to)} pixels apart)");

        // The highway's red and blue shield, the ramp's green panel, the city street's blue one without red.
        Assert.True(Pictogram(highway, ShieldRed) > 40 && Pictogram(highway, ShieldBlue) > 100, "the highway's shield");
        Assert.All(new[] { ramp, rampEnd }, f => Assert.True(Pictogram(f, RampGreen) > 300, "the ramp's pictogram"));
        Assert.True(Pictogram(city, ShieldBlue) > 300 && Pictogram(city, ShieldRed) < 5, "the city street's pictogram");
    }
}
