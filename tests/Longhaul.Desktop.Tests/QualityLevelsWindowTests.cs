using Longhaul.GameEnvironment;

namespace Longhaul.Desktop.Tests;

/// <summary>
/// The lowest and the highest quality level in the real window, the truck standing at the start: the lowest draws
/// the scene at half the window's size, its land lit by the sun alone, without blur or the far trees; the highest at
/// full size through the depth of field. The frames and the frame times are kept in the system's temporary
/// folder under "longhaul-quality-levels" to look at.
/// </summary>
public sealed class QualityLevelsWindowTests : IDisposable
{
    private const int W = 960, H = 540;
    /// <summary>The truck was repainted in a green nothing else at the start shows.</summary>
    private static readonly Longhaul.Engine.Color Paint = new(0.1f, 0.75f, 0.2f, 1f);
    private readonly XDisplay display = new();
    private readonly string folder = Directory.CreateTempSubdirectory("longhaul-quality-levels-").FullName;
    private static readonly string Kept = Path.Combine(Path.GetTempPath(), "longhaul-quality-levels");

    public void Dispose()
    {
        display.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    private Picture Run(QualitySettingsManager.QualityType level)
    {
        var data = Path.Combine(folder, level.ToString());
        SavedProfile.Create(data, gameTime: (11, 0), quality: level, paint: Paint);
        Directory.CreateDirectory(Kept);
        var shot = Path.Combine(Kept, level.ToString().ToLowerInvariant() + ".png");
        // The script waits through the loading: the shot comes 280 frames after the world stands.
        var run = DesktopProcess.Run(display, "--wait-loading", "--frames", "300", "--press", "Return@20", "--window", $"{W}x{H}", "--data-dir", data,
            "--screenshot", shot, "--frame-times", Path.Combine(Kept, level.ToString().ToLowerInvariant() + "-frames.txt"));
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        return Picture.Load(shot);
    }

    [Fact]
    public void The_lowest_level_draws_a_coarser_plainer_picture_than_the_highest()
    {
        var lowest = Run(QualitySettingsManager.QualityType.FASTEST);
        var highest = Run(QualitySettingsManager.QualityType.FANTASTIC);

        // Around the truck and the road ahead, clear of the driving screen's panels: the half-size picture steps every
        // edge by two pixels, the full one blurs the land behind the truck and the road before it.
        int differing = 0;
        for (int y = H * 5 / 12; y < H * 6 / 7; y++)
            for (int x = W / 3; x < W * 2 / 3; x++)
            {
                var p = lowest[x, y];
                var q = highest[x, y];
                if (Math.Max(Math.Abs(p.R - q.R), Math.Max(Math.Abs(p.G - q.G), Math.Abs(p.B - q.B))) > 24) differing++;
            }
        Assert.True(differing > 600, $"the two levels look alike around the truck ({differing} pixels differ)");
        // The repainted truck shows its paint at both levels.
        static bool Green(Longhaul.Engine.Color32 p) => p.G > 90 && p.G - p.R > 50 && p.G - p.B > 40;
        int greenLowest = lowest.Count(W / 3, H * 5 / 12, W * 2 / 3, H * 6 / 7, Green), greenHighest = highest.Count(W / 3, H * 5 / 12, W * 2 / 3, H * 6 / 7, Green);
        Assert.True(greenLowest > 1500 && greenHighest > 1500, $"the truck's green paint: {greenLowest} pixels at the lowest level, {greenHighest} at the highest");
    }
}
