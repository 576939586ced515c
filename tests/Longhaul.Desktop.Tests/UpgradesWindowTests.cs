using Longhaul.Engine;

namespace Longhaul.Desktop.Tests;

/// <summary>
/// The garage's upgrade page in the real window: the upgrade types pointed out on the truck, the engine opened with
/// the camera flown to it and its levels listed, the next level bought through the purchase pop-up, and the truck
/// taken onto the road when the menu closes.
/// </summary>
public sealed class UpgradesWindowTests : IDisposable
{
    private readonly XDisplay display = new();
    private readonly string folder = Directory.CreateTempSubdirectory("longhaul-upgrades-").FullName;

    public void Dispose()
    {
        display.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    private string Shot(string name) => Path.Combine(Environment.GetEnvironmentVariable("UPGRADE_SHOTS") ?? folder, name);

    [Fact]
    public void An_engine_level_bought_on_the_upgrade_page_goes_with_the_truck_onto_the_road()
    {
        var data = Path.Combine(folder, "data");
        SavedProfile.Create(data, money: 500_000);
        var before = SavedProfile.ReadEngine(data);
        var run = DesktopProcess.Run(display, "--wait-loading", "--step", "16", "--window", "1280x720", "--data-dir", data, "--press", "Return@20",
            "--press", "P@150",
            "--hold", "190,498@250-255",
            "--hold", "290,652@350-355",
            "--screenshot-at", "460:" + Shot("upgrades.png"),
            "--hold", "215,268@470-475",
            "--screenshot-at", "560:" + Shot("engine.png"),
            "--hold", "447,525@570-575",
            "--screenshot-at", "620:" + Shot("level.png"),
            "--hold", "768,645@630-635",
            "--screenshot-at", "690:" + Shot("purchase.png"),
            "--hold", "470,393@700-705",
            "--screenshot-at", "770:" + Shot("bought.png"),
            "--hold", "1155,47@780-785",
            "--frames", "900", "--screenshot", Shot("road.png"));
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");

        var accent = new Color(242 / 255f, 158 / 255f, 38 / 255f, 1f);
        int Accents(string shot, int x0, int y0, int x1, int y1) => Picture.Load(Shot(shot)).Count(x0, y0, x1, y1, p => Picture.Near(p, accent, 12));
        Assert.True(Accents("upgrades.png", 390, 112, 890, 692) > 300, "the knobs stand on the truck");
        Assert.True(Accents("level.png", 658, 622, 878, 668) > 6_000, "the next level offers its install button");
        Assert.True(Accents("purchase.png", 290, 170, 990, 234) > 20_000, "the purchase pop-up is up");
        Assert.True(Accents("bought.png", 658, 622, 878, 668) < 500, "the bought level is installed");
        Assert.DoesNotContain("[Error]", File.ReadAllText(Path.Combine(data, "Longhaul.log")));

        var after = SavedProfile.ReadEngine(data);
        Assert.Equal(before.EngineLevel + 1, after.EngineLevel);
        Assert.True(after.Acceleration > before.Acceleration, $"acceleration {before.Acceleration} -> {after.Acceleration}");
        Assert.InRange(SavedProfile.ReadTrucks(data).Money, 1, 500_000 - 1);
    }
}
