namespace Longhaul.Desktop.Tests;

/// <summary>
/// The cab view of the driven truck as it drives off: the dashboard's dials glow with their needles up. The frame is
/// kept in the system's temporary folder under "longhaul-cab" to look at.
/// </summary>
public sealed class CabWindowTests : IDisposable
{
    private const int W = 640, H = 360;
    private readonly XDisplay display = new();
    private readonly string folder = Directory.CreateTempSubdirectory("longhaul-cab-").FullName;
    private static readonly string Kept = Path.Combine(Path.GetTempPath(), "longhaul-cab");

    public void Dispose()
    {
        display.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void From_the_cab_the_dashboard_shows_its_lit_dials_and_their_needles()
    {
        var data = Path.Combine(folder, "data");
        SavedProfile.Create(data);
        Directory.CreateDirectory(Kept);
        var file = Path.Combine(Kept, "cab.png");
        // C goes chase, side, cab, from 100 frames after the world stands (the script waits through the loading, and
        // moves the game on 16 ms a frame).
        var run = DesktopProcess.Run(display, ["--wait-loading", "--step", "16", "--frames", "320", "--press", "Return@20", "--window", $"{W}x{H}", "--data-dir", data,
            "--press", "C@120", "--press", "C@150", "--hold-key", "W@180-320", "--screenshot", file]);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        var cab = Picture.Load(file);

        // The dials sit low in the middle of the view, between the steering and the pedal controls.
        int glow = cab.Count(180, 220, 420, 320, p => p.R > 200 && p.G > 120 && p.G < 200 && p.B < 110);
        int needles = cab.Count(180, 220, 420, 320, p => p.R > 200 && p.G < 110 && p.B < 60);
        Assert.True(glow >= 60, $"only {glow} pixels of the dials' backlight");
        Assert.True(needles >= 10, $"only {needles} pixels of needles");
    }
}
