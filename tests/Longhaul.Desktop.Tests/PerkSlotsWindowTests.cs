using Longhaul.Engine;

namespace Longhaul.Desktop.Tests;

/// <summary>
/// The perk slots of the maintenance page in the real window: from the pause menu's My truck tile to the truck's
/// slots, the choice of perks, a perk unlocked through the purchase pop-up and fitted, and the perk still fitted
/// and unlocked when the game starts again.
/// </summary>
public sealed class PerkSlotsWindowTests : IDisposable
{
    private readonly XDisplay display = new();
    private readonly string folder = Directory.CreateTempSubdirectory("longhaul-perks-").FullName;

    public void Dispose()
    {
        display.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    private string Shot(string name) => Path.Combine(Environment.GetEnvironmentVariable("PERK_SHOTS") ?? folder, name);

    [Fact]
    public void A_perk_unlocked_and_fitted_in_a_slot_is_still_there_after_a_restart()
    {
        var data = Path.Combine(folder, "data");
        SavedProfile.Create(data, money: 200_000, truckLevel: 3);
        var run = DesktopProcess.Run(display, "--wait-loading", "--step", "16", "--window", "1280x720", "--data-dir", data, "--press", "Return@20",
            "--press", "P@150",
            "--hold", "790,498@250-255",
            "--screenshot-at", "400:" + Shot("maintenance.png"),
            "--hold", "475,633@410-415",
            "--screenshot-at", "470:" + Shot("choice.png"),
            "--hold", "640,177@480-485",
            "--screenshot-at", "540:" + Shot("locked-perk.png"),
            "--hold", "770,447@550-555",
            "--screenshot-at", "620:" + Shot("purchase.png"),
            "--hold", "470,393@630-635",
            "--screenshot-at", "700:" + Shot("unlocked.png"),
            "--hold", "780,517@710-715",
            "--frames", "780", "--screenshot", Shot("fitted.png"));
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        var accent = new Color(242 / 255f, 158 / 255f, 38 / 255f, 1f);
        int Accents(string shot, int x0, int y0, int x1, int y1) => Picture.Load(Shot(shot)).Count(x0, y0, x1, y1, p => Picture.Near(p, accent, 12));
        // The choice stands over the truck between the columns, with the unlock button on the locked perk's description.
        Assert.True(Accents("choice.png", 400, 595, 540, 670) > 300, "the picked slot is underlined");
        Assert.True(Accents("locked-perk.png", 670, 414, 870, 480) > 6_000, "a locked perk offers its unlock");
        Assert.True(Accents("purchase.png", 290, 170, 990, 234) > 20_000, "the purchase pop-up is up");
        Assert.True(Accents("unlocked.png", 680, 494, 880, 540) > 5_000, "the unlocked perk can be fitted");
        Assert.True(Accents("fitted.png", 390, 114, 890, 550) < 500, "the choice closes once the perk is fitted");
        Assert.Equal(200_000 - 15_000, SavedProfile.ReadTrucks(data).Money);

        var again = DesktopProcess.Run(display, "--wait-loading", "--step", "16", "--window", "1920x1080", "--data-dir", data, "--press", "Return@20",
            "--press", "P@150",
            "--hold", "1185,747@250-255",
            "--screenshot-at", "400:" + Shot("after-restart.png"),
            "--hold", "712,950@410-415",
            "--frames", "470", "--screenshot", Shot("after-restart-choice.png"));
        Assert.True(again.ExitCode == 0, $"exit {again.ExitCode}: {again.Errors}");
        var (unlocked, fitted) = SavedProfile.ReadPerks(data);
        Assert.Equal(["PERK_TUNED_INJECTORS"], unlocked);
        Assert.Equal(["PERK_TUNED_INJECTORS", ""], fitted);
        Assert.DoesNotContain("[Error]", File.ReadAllText(Path.Combine(data, "Longhaul.log")));
    }
}
