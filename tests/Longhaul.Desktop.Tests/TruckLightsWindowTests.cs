namespace Longhaul.Desktop.Tests;

/// <summary>
/// The driven truck at night, seen from the chase camera behind it: it drives off, signals left and brakes hard. The
/// frames are kept in the system's temporary folder under "longhaul-truck-lights" to look at.
/// </summary>
public sealed class TruckLightsWindowTests : IDisposable
{
    private const int W = 640, H = 360;
    private readonly XDisplay display = new();
    private readonly string folder = Directory.CreateTempSubdirectory("longhaul-truck-lights-").FullName;
    private static readonly string Kept = Path.Combine(Path.GetTempPath(), "longhaul-truck-lights");

    public void Dispose()
    {
        display.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    private static bool Amber(Longhaul.Engine.Color32 p) => p.R > 200 && p.G > 80 && p.G < 170 && p.B < 60;
    private static bool Red(Longhaul.Engine.Color32 p) => p.R > 170 && p.G < 70 && p.B < 70;

    [Fact]
    public void At_night_the_signals_blink_amber_and_a_hard_brake_lights_the_brake_lamps()
    {
        var data = Path.Combine(folder, "data");
        SavedProfile.Create(data, gameTime: (0, 0));
        Directory.CreateDirectory(Kept);
        // Frames 1716 and 1722 lie 0.1 s apart: one falls in a lit phase of the signal, the other in a dark one.
        string[] shots = ["rolling", "signal-a", "signal-b", "braking"];
        int[] frames = [1640, 1716, 1722, 1790];
        var args = new List<string>
        {
            "--frames", "1800", "--press", "Return@20", "--window", $"{W}x{H}", "--data-dir", data,
            "--hold-key", "W@1500-1760", "--press", "LeftBracket@1660", "--hold-key", "S@1762-1800",
        };
        for (int i = 0; i < shots.Length; i++) args.AddRange(["--screenshot-at", $"{frames[i]}:{Path.Combine(Kept, shots[i] + ".png")}"]);
        var run = DesktopProcess.Run(display, [.. args]);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        var pictures = shots.ToDictionary(s => s, s => Picture.Load(Path.Combine(Kept, s + ".png")));

        // The truck's back stands in the middle of the chase view.
        int AmberIn(string shot) => pictures[shot].Count(240, 140, 400, 280, Amber);
        int RedIn(string shot) => pictures[shot].Count(240, 140, 400, 280, Red);
        Assert.True(AmberIn("rolling") < 4, $"{AmberIn("rolling")} amber pixels before the signal was set");
        var (a, b) = (AmberIn("signal-a"), AmberIn("signal-b"));
        Assert.True(Math.Max(a, b) >= 6 && Math.Min(a, b) * 3 < Math.Max(a, b), $"the signal should blink: {a} and {b} amber pixels");
        Assert.True(RedIn("braking") > RedIn("rolling") + 10, $"braking lights {RedIn("braking")} red pixels, rolling {RedIn("rolling")}");
    }
}
