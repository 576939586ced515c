namespace Longhaul.Desktop.Tests;

/// <summary>
/// The first start of a new installation in the real window: the benchmark measures behind the loading bar, the
/// menu then names the level it chose, and the next start goes straight to the menu.
/// </summary>
public sealed class QualityBenchmarkWindowTests : IDisposable
{
    private readonly XDisplay display = new();
    private readonly string folder = Directory.CreateTempSubdirectory("longhaul-benchmark-").FullName;

    public void Dispose()
    {
        display.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void A_first_start_measures_behind_the_loading_bar_and_the_menu_names_the_chosen_level_once()
    {
        var data = Path.Combine(folder, "data");
        var menu = Path.Combine(folder, "menu.png");
        // Five seconds of measuring after the world has loaded. On the stepped clock each frame is 16 ms of game
        // time and the loading's work is waited for at the frame that asks after it, so the measuring spans about
        // 310 frames on a fast machine and a busy one alike (left to the real clock, a loaded machine ran it in 23
        // frames, between two of the frames taken). The frames on the way are taken at several points, some of them
        // fall in the measuring, and the menu is taken late (its pop-up waits for the player).
        int[] onTheWay = Enumerable.Range(1, 24).Select(i => i * 100).ToArray();
        var args = new List<string> { "--frames", "4000", "--step", "16", "--window", "640x360", "--data-dir", data, "--screenshot", menu };
        foreach (var frame in onTheWay) args.AddRange(["--screenshot-at", $"{frame}:{Path.Combine(folder, $"during-{frame}.png")}"]);
        var first = DesktopProcess.RunFirstStart(display, [.. args]);
        Assert.True(first.ExitCode == 0, $"exit {first.ExitCode}: {first.Errors}");

        var log = File.ReadAllText(Path.Combine(data, "Longhaul.log"));
        Assert.Contains("<b>Update Quality Settings:</b> SIMPLE", log);
        var measured = log.Split('\n').Single(l => l.Contains("Quality benchmark:"));
        var chosen = log.Split('\n').Last(l => l.Contains("<b>Update Quality Settings:</b>")).Split("</b> ")[1].Trim();
        Assert.True(File.Exists(Path.Combine(data, "Saves", "Global", "QualitySettingsManager.rwd")), "the chosen level was not saved");
        Assert.Contains("QualitySettingsAdjusted", File.ReadAllText(Path.Combine(data, "preferences.json")));

        // While measuring, the cover with the loading bar hides the world: its orange fill runs along the bottom.
        var bars = onTheWay.Select(frame => Picture.Load(Path.Combine(folder, $"during-{frame}.png"))
            .Count(0, 300, 640, 345, p => p.R > 200 && p.G > 120 && p.G < 190 && p.B < 80)).ToList();
        Assert.True(bars.Any(n => n > 200), $"no loading bar while measuring ({measured}): orange pixels {string.Join(", ", bars)}");
        // The menu's pop-up names the chosen level.
        var shot = Picture.Load(menu);
        Assert.True(shot.Count(160, 95, 480, 127, p => p.R > 200 && p.G > 130 && p.B < 80) > 3000, $"no quality pop-up on the menu ({measured}, {chosen})");

        var second = DesktopProcess.RunFirstStart(display, "--frames", "60", "--window", "640x360", "--data-dir", data);
        Assert.True(second.ExitCode == 0, $"exit {second.ExitCode}: {second.Errors}");
        var again = File.ReadAllText(Path.Combine(data, "Longhaul.log"));
        Assert.DoesNotContain("Quality benchmark:", again);
        Assert.Contains("<b>Update Quality Settings:</b> " + chosen, again);
    }
}
