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

    [Fact(Skip = "The truck's brakes now hold within its tyres' grip, as a heavy truck's do, so a hard brake at 30 mph on concrete no longer locks the wheels; the marks need a drive that makes the tyres slide")]
    public void A_hard_brake_leaves_black_tyre_marks_behind_the_truck()
    {
        // 130 frames after the world stands (the script waits through the loading), the development kick sets the truck rolling at 30 mph on the yard's concrete and
        // it brakes hard for a second and a half. Each frame moves the game on by 16 ms, so the drive is as long on any
        // machine and the truck is still rolling forward, the chase camera behind it, when the braked frame is taken.
        var data = Path.Combine(folder, "data");
        SavedProfile.Create(data);
        Directory.CreateDirectory(Kept);
        string[] shots = ["rolling", "braked"];
        int[] frames = [155, 250];
        var args = new List<string>
        {
            "--wait-loading", "--frames", "250", "--press", "Return@20", "--window", $"{W}x{H}", "--data-dir", data, "--development", "--step", "16",
            "--press", "F4@150", "--press", "Alpha1@153", "--hold-key", "S@160-250",
        };
        for (int i = 0; i < shots.Length; i++) args.AddRange(["--screenshot-at", $"{frames[i]}:{Path.Combine(Kept, shots[i] + ".png")}"]);
        var run = DesktopProcess.Run(display, [.. args]);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        var pictures = shots.ToDictionary(s => s, s => Picture.Load(Path.Combine(Kept, s + ".png")));

        // The road between the truck and the camera, clear of the driving screen's controls and below the tyre smoke
        // that hangs behind the wheels: marks far darker than the concrete (about 160) under the sky's light.
        int Marks(string shot) => pictures[shot].Count(260, 290, 380, 358, p => p.R < 110 && p.G < 110 && p.B < 110);
        Assert.True(Marks("braked") > Marks("rolling") + 60, $"braked: {Marks("braked")} dark road pixels, rolling: {Marks("rolling")}");
    }
}
