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
        // The script waits through the loading and moves the game on 16 ms a frame: seven shots four frames apart span
        // more than one blink, lit and dark.
        string[] signals = ["signal-a", "signal-b", "signal-c", "signal-d", "signal-e", "signal-f", "signal-g"];
        string[] shots = ["rolling", .. signals, "braking"];
        int[] frames = [240, 300, 304, 308, 312, 316, 320, 324, 390];
        var args = new List<string>
        {
            "--wait-loading", "--step", "16", "--frames", "400", "--press", "Return@20", "--window", $"{W}x{H}", "--data-dir", data,
            "--hold-key", "W@100-360", "--press", "LeftBracket@260", "--hold-key", "S@362-400",
        };
        for (int i = 0; i < shots.Length; i++) args.AddRange(["--screenshot-at", $"{frames[i]}:{Path.Combine(Kept, shots[i] + ".png")}"]);
        var run = DesktopProcess.Run(display, [.. args]);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        var pictures = shots.ToDictionary(s => s, s => Picture.Load(Path.Combine(Kept, s + ".png")));

        // The truck's back stands in the middle of the chase view.
        int AmberIn(string shot) => pictures[shot].Count(240, 140, 400, 280, Amber);
        int RedIn(string shot) => pictures[shot].Count(240, 140, 400, 280, Red);
        Assert.True(AmberIn("rolling") < 4, $"{AmberIn("rolling")} amber pixels before the signal was set");
        var amber = signals.Select(AmberIn).ToList();
        Assert.True(amber.Max() >= 6 && amber.Min() * 3 < amber.Max(), $"the signal should blink: {string.Join(", ", amber)} amber pixels");
        Assert.True(RedIn("braking") > RedIn("rolling") + 10, $"braking lights {RedIn("braking")} red pixels, rolling {RedIn("rolling")}");
    }
}
