using Longhaul.Engine;

namespace Longhaul.Desktop.Tests;

/// <summary>
/// Achievements in the real window: a driver a few seconds short of ten minutes at the wheel drives on, the banner
/// tells the tier unlocked, and the pause menu's achievements tab shows it with its collect button, which pays it.
/// </summary>
public sealed class AchievementsWindowTests : IDisposable
{
    private readonly XDisplay display = new();
    private readonly string folder = Directory.CreateTempSubdirectory("longhaul-achievements-").FullName;

    public void Dispose()
    {
        display.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    private string Shot(string name) => Path.Combine(folder, name);

    [Fact]
    public void A_tier_unlocked_by_driving_shows_the_banner_is_collected_in_the_tab_and_stays_so_after_a_restart()
    {
        var data = Path.Combine(folder, "data");
        SavedProfile.Create(data, money: 1000, drivenSeconds: 597f);
        var run = DesktopProcess.Run(display, "--wait-loading", "--step", "16", "--window", "1280x720", "--data-dir", data, "--press", "Return@20",
            "--hold-key", "W@60-700",
            "--screenshot-at", "500:" + Shot("banner-1.png"),
            "--screenshot-at", "650:" + Shot("banner-2.png"),
            "--press", "P@900",
            "--hold", "1090,488@1000-1005",
            "--screenshot-at", "1100:" + Shot("tab.png"),
            "--hold", "1081,547@1120-1125",
            "--frames", "1220", "--screenshot", Shot("collected.png"));
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");

        // The banner's orange edge low in the middle of the driving screen, above the bottom rows of buttons; the tab's orange collect buttons.
        var accent = new Color(242 / 255f, 158 / 255f, 38 / 255f, 1f);
        int Accent(string shot, int x0, int y0, int x1, int y1) => Picture.Load(Shot(shot)).Count(x0, y0, x1, y1, p => Picture.Near(p, accent, 14));
        Assert.True(Math.Max(Accent("banner-1.png", 435, 496, 450, 560), Accent("banner-2.png", 435, 496, 450, 560)) > 400, "the banner is up");
        Assert.True(Accent("tab.png", 1010, 520, 1180, 574) > 4_000, "the driving time's first tier waits to be collected");
        Assert.True(Accent("collected.png", 1010, 520, 1180, 574) < 500, "once collected the next tier is still to be reached");
        Assert.True(SavedProfile.ReadProgress(data).Money > 1000, "the tier's reward is paid");
        Assert.DoesNotContain("[Error]", File.ReadAllText(Path.Combine(data, "Longhaul.log")));

        // The next start on the same folder: the tab shows the row as it was left, the tier collected and the next
        // one's progress, so nothing of the achievements was lost or can be collected twice.
        var money = SavedProfile.ReadProgress(data).Money;
        var again = DesktopProcess.Run(display, "--wait-loading", "--step", "16", "--window", "1280x720", "--data-dir", data, "--press", "Return@20",
            "--press", "P@200",
            "--hold", "1090,488@300-305",
            "--frames", "400", "--screenshot", Shot("restarted.png"));
        Assert.True(again.ExitCode == 0, $"exit {again.ExitCode}: {again.Errors}");
        var before = Picture.Load(Shot("collected.png"));
        var after = Picture.Load(Shot("restarted.png"));
        Assert.True(after.Count(340, 120, 1240, 700, p => Picture.Near(p, accent, 14)) > 200, "the tab is open");
        Assert.True(Differences(before, after, 340, 120, 1240, 700) < 200, "the tab shows the achievements as they were left");
        Assert.Equal(money, SavedProfile.ReadProgress(data).Money);
    }

    private static int Differences(Picture a, Picture b, int x0, int y0, int x1, int y1)
    {
        var count = 0;
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
                if (Math.Abs(a[x, y].R - b[x, y].R) + Math.Abs(a[x, y].G - b[x, y].G) + Math.Abs(a[x, y].B - b[x, y].B) > 48) count++;
        return count;
    }
}
