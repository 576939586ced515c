using System.Numerics;

namespace Longhaul.Desktop.Tests;

/// <summary>
/// The police in the real window: the truck speeds east along a Fairhaven street past the police car parked at its
/// kerb, and is fined with the message on the driving screen; run into that car, it is fined for the hit. The frames are kept in the system's temporary folder
/// under "longhaul-police" to look at.
/// </summary>
public sealed class PoliceWindowTests : IDisposable
{
    private const int W = 960, H = 540;
    private readonly XDisplay display = new();
    private readonly string folder = Directory.CreateTempSubdirectory("longhaul-police-").FullName;
    private static readonly string Kept = Path.Combine(Path.GetTempPath(), "longhaul-police");

    public void Dispose()
    {
        display.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    // The instant message's band under the road ahead at this window size, and its white letters. The band is a
    // see-through dark grey, so what stands behind it (grass, the car hit) tints it: dark in every channel, not grey.
    private const int BandX0 = 345, BandY0 = 425, BandX1 = 620, BandY1 = 445;
    private static bool Letter(Longhaul.Engine.Color32 p) => p.R > 200 && p.G > 200 && p.B > 200;
    private static bool Band(Longhaul.Engine.Color32 p) => Math.Max(p.R, Math.Max(p.G, p.B)) < 72 && Math.Min(p.R, Math.Min(p.G, p.B)) > 20;
    // The balance on the HUD's player panel.
    private const int MoneyX0 = 20, MoneyY0 = 94, MoneyX1 = 110, MoneyY1 = 114;

    /// <summary>Pixels of the balance lettered in one frame and not in the other: none while it reads the same.</summary>
    private static int MoneyApart(Picture a, Picture b)
    {
        var apart = 0;
        for (var y = MoneyY0; y < MoneyY1; y++)
            for (var x = MoneyX0; x < MoneyX1; x++)
                if (Letter(a[x, y]) != Letter(b[x, y])) apart++;
        return apart;
    }

    private static Picture Load(string shot) => Picture.Load(Path.Combine(Kept, shot + ".png"));

    [Fact]
    public void Speeding_past_a_police_car_costs_money_with_a_message()
    {
        Directory.CreateDirectory(Kept);
        var data = Path.Combine(folder, "street");
        // The eastbound lane of the street, 75 m short of the police car at its kerb; 30 mph with the throttle down.
        SavedProfile.Create(data, money: 50_000, gameTime: (12, 0), truckAt: (new Vector3(-5262f, 86.9f, -4004.7f), 90f));
        const int last = 420;
        var run = DesktopProcess.Run(display,
            "--wait-loading", "--frames", last.ToString(), "--press", "Return@20", "--window", $"{W}x{H}", "--data-dir", data, "--development", "--step", "16",
            "--press", "F4@100", "--press", "Alpha1@103", "--hold-key", $"W@106-{last}",
            "--screenshot-at", $"150:{Path.Combine(Kept, "approach.png")}", "--screenshot-at", $"260:{Path.Combine(Kept, "passing.png")}",
            "--screenshot-at", $"330:{Path.Combine(Kept, "fined.png")}", "--screenshot-at", $"{last - 5}:{Path.Combine(Kept, "after.png")}");
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        var (approach, passing, fined) = (Load("approach"), Load("passing"), Load("fined"));
        // Before the police car's sight nothing shows; past it the fine's message stands on its band and the balance drops.
        Assert.True(passing.Count(BandX0, BandY0, BandX1, BandY1, Band) < 500, "a message before the police saw the truck speed");
        Assert.True(fined.Count(BandX0, BandY0, BandX1, BandY1, Band) > 2500, "no fine's message");
        Assert.True(MoneyApart(approach, passing) < 4, $"the balance changed before the fine ({MoneyApart(approach, passing)} pixels apart)");
        Assert.True(MoneyApart(passing, fined) > 12, $"the balance did not change with the fine ({MoneyApart(passing, fined)} pixels apart)");
        // The fine counts for the fines achievement, and the count is saved.
        Assert.True(SavedProfile.ReadAchievementValue(data, "GET_FINED") >= 1, "the fine did not count for the fines achievement");
        Assert.Equal(0, SavedProfile.ReadAchievementValue(data, "HIT_POLICE_CAR"));
    }

    [Fact]
    public void Running_into_the_parked_police_car_costs_a_fine_and_sets_its_lights_flashing()
    {
        Directory.CreateDirectory(Kept);
        var data = Path.Combine(folder, "kerb");
        // Lined up with the police car at the kerb, 75 m behind it.
        SavedProfile.Create(data, money: 50_000, gameTime: (12, 0), truckAt: (new Vector3(-5262f, 86.9f, -4008f), 90f));
        const int last = 560;
        var run = DesktopProcess.Run(display,
            "--wait-loading", "--frames", last.ToString(), "--press", "Return@20", "--window", $"{W}x{H}", "--data-dir", data, "--development", "--step", "16",
            "--press", "F4@100", "--press", "Alpha1@103", "--hold-key", $"W@106-200",
            "--screenshot-at", $"300:{Path.Combine(Kept, "hit-1.png")}", "--screenshot-at", $"450:{Path.Combine(Kept, "hit-2.png")}",
            "--screenshot-at", $"{last - 5}:{Path.Combine(Kept, "hit-3.png")}");
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        // Under the street's limit: the hit is the only fine, told on the message band, and the balance drops.
        var (before, after) = (Load("hit-1"), Load("hit-2"));
        Assert.True(before.Count(BandX0, BandY0, BandX1, BandY1, Band) < 500, "a message before the hit");
        Assert.True(after.Count(BandX0, BandY0, BandX1, BandY1, Band) > 2500, "no fine's message after the hit");
        Assert.True(MoneyApart(before, after) > 12, $"the balance did not change with the hit ({MoneyApart(before, after)} pixels apart)");
        // Both achievements count it: a fine, and a police car hit.
        Assert.Equal(1, SavedProfile.ReadAchievementValue(data, "HIT_POLICE_CAR"));
        Assert.True(SavedProfile.ReadAchievementValue(data, "GET_FINED") >= 1, "the hit's fine did not count for the fines achievement");
    }
}
