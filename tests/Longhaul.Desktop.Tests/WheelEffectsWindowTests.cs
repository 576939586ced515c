namespace Longhaul.Desktop.Tests;

/// <summary>
/// The driven truck brakes hard on the start yard in daylight, seen from the chase camera behind it. The frames are
/// kept in the system's temporary folder under "longhaul-wheel-effects" to look at.
/// </summary>
public sealed class WheelEffectsWindowTests : IDisposable
{
    private const int W = 640, H = 360;
    private readonly XDisplay display = new();
    private readonly string folder = Directory.CreateTempSubdirectory("longhaul-wheel-effects-").FullName;
    private static readonly string Kept = Path.Combine(Path.GetTempPath(), "longhaul-wheel-effects");

    public void Dispose()
    {
        display.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void A_hard_brake_leaves_black_tyre_marks_behind_the_truck()
    {
        // The truck brakes while still on the yard's concrete. It drives off well after the world stands (some hundreds
        // of frames after the menu: later on a busy machine, and later still on a quiet fast one, which runs more
        // frames through the same seconds of loading), so the drive is as long whenever the world comes.
        var data = Path.Combine(folder, "data");
        SavedProfile.Create(data);
        Directory.CreateDirectory(Kept);
        string[] shots = ["rolling", "braked"];
        int[] frames = [1698, 1790];
        var args = new List<string>
        {
            "--frames", "1800", "--press", "Return@20", "--window", $"{W}x{H}", "--data-dir", data,
            "--hold-key", "W@1400-1700", "--hold-key", "S@1700-1800",
        };
        for (int i = 0; i < shots.Length; i++) args.AddRange(["--screenshot-at", $"{frames[i]}:{Path.Combine(Kept, shots[i] + ".png")}"]);
        var run = DesktopProcess.Run(display, [.. args]);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        var pictures = shots.ToDictionary(s => s, s => Picture.Load(Path.Combine(Kept, s + ".png")));

        // The road between the truck and the camera, clear of the driving screen's controls: marks far darker than
        // the concrete (about 160), under the sky's light and the yard's own.
        int Marks(string shot) => pictures[shot].Count(260, 240, 380, 300, p => p.R < 80 && p.G < 80 && p.B < 80);
        Assert.True(Marks("braked") > Marks("rolling") + 40, $"braked: {Marks("braked")} dark road pixels, rolling: {Marks("rolling")}");
    }
}
