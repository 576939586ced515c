namespace Longhaul.Desktop.Tests;

/// <summary>
/// The driven truck's cameras in the real window: the chase view while the truck drives off, a mouse drag that
/// orbits it, a wheel turn that zooms it out, a double click and V back to the default (shots "reset" and "back" to
/// look at; the scenery changes under a moving truck too much to compare them by pixels), then C through every view
/// of the rig. The
/// frames are kept in the system's temporary folder under "longhaul-truck-cameras" to look at.
/// </summary>
public sealed class TruckCamerasWindowTests : IDisposable
{
    private const int W = 640, H = 360;
    private readonly XDisplay display = new();
    private readonly string folder = Directory.CreateTempSubdirectory("longhaul-truck-cameras-").FullName;
    private static readonly string Kept = Path.Combine(Path.GetTempPath(), "longhaul-truck-cameras");

    public void Dispose()
    {
        display.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    /// <summary>How much two frames differ: the mean over the picture of the largest channel difference.</summary>
    private static double Difference(Picture a, Picture b)
    {
        double sum = 0;
        for (int y = 0; y < a.Height; y++)
            for (int x = 0; x < a.Width; x++)
            {
                var p = a[x, y];
                var q = b[x, y];
                sum += Math.Max(Math.Abs(p.R - q.R), Math.Max(Math.Abs(p.G - q.G), Math.Abs(p.B - q.B)));
            }
        return sum / (a.Width * a.Height);
    }

    [Fact]
    public void The_chase_camera_follows_the_drive_orbits_on_a_drag_zooms_on_the_wheel_and_every_view_shows_its_own_picture()
    {
        var data = Path.Combine(folder, "data");
        // The job panel over the depot trailer nearest the middle of the view would cover the truck in the high view.
        SavedProfile.Create(data, jobPanels: false);
        Directory.CreateDirectory(Kept);
        string[] shots = ["chase", "chase-later", "orbit", "zoom", "reset", "back", "side", "cab", "roof", "nose", "top"];
        // The script waits through the loading and moves the game on 16 ms a frame, so every shot sees the truck the
        // same time into its drive; the drive starts 130 frames after the world stands.
        const int Shift = -490;
        int[] frames = [.. new[] { 700, 715, 780, 820, 880, 920, 960, 1020, 1080, 1140, 1200 }.Select(f => f + Shift)];
        var args = new List<string>
        {
            "--wait-loading", "--step", "16", "--frames", $"{1210 + Shift}", "--press", "Return@20", "--window", $"{W}x{H}", "--data-dir", data,
            "--hold-key", $"W@{640 + Shift}-{1210 + Shift}",
            "--drag", $"320,250>450,250@{720 + Shift}-{760 + Shift}", "--wheel", $"-4@{800 + Shift}",
            "--hold", $"320,250@{830 + Shift}", "--hold", $"320,250@{838 + Shift}", "--drag", $"320,250>450,250@{884 + Shift}-{896 + Shift}", "--press", $"V@{900 + Shift}",
            "--press", $"C@{920 + Shift}", "--press", $"C@{980 + Shift}", "--press", $"C@{1040 + Shift}", "--press", $"C@{1100 + Shift}", "--press", $"C@{1160 + Shift}",
        };
        for (int i = 0; i < shots.Length; i++) args.AddRange(["--screenshot-at", $"{frames[i]}:{Path.Combine(Kept, shots[i] + ".png")}"]);
        var run = DesktopProcess.Run(display, [.. args]);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        var pictures = shots.ToDictionary(s => s, s => Picture.Load(Path.Combine(Kept, s + ".png")));

        // Driving on, the chase view holds the truck in place: the road moves under it, the framing does not jump.
        File.WriteAllText(Path.Combine(Kept, "differences.txt"), string.Join("\n",
            from a in shots from b in shots where string.CompareOrdinal(a, b) < 0 select $"{a} {b} {Difference(pictures[a], pictures[b]):F1}"));
        double steady = Difference(pictures["chase"], pictures["chase-later"]);
        double orbited = Difference(pictures["chase"], pictures["orbit"]);
        double zoomed = Difference(pictures["orbit"], pictures["zoom"]);
        Assert.True(orbited > 2 * steady && orbited > 3, $"the drag did not orbit the camera ({orbited:F1} against {steady:F1} for a quarter second of driving)");
        Assert.True(zoomed > 3, $"the wheel did not zoom ({zoomed:F1})");
        string[] views = ["back", "side", "cab", "roof", "nose", "top"];
        foreach (var a in views)
            foreach (var b in views)
                if (string.CompareOrdinal(a, b) < 0)
                    Assert.True(Difference(pictures[a], pictures[b]) > 3, $"the {a} and {b} views look the same");
        // From above, the white cab and hood of the starter truck lie in the middle of the picture (a good 900
        // pixels; the green verge around it has none).
        int roof = pictures["top"].Count(280, 100, 360, 260, p => p.R > 220 && p.G > 220 && p.B > 220);
        Assert.True(roof > 500, $"the high view does not look down at the truck ({roof} pixels of its roof)");
    }
}
