using System.Globalization;
using System.Numerics;

namespace Longhaul.Desktop.Tests;

/// <summary>
/// A driver who saved with the truck standing in a city street's lane goes on with the game while the traffic comes
/// back round the truck: no car is put in or against the truck, nothing is fined, and W drives the truck off. The frames
/// are kept under "longhaul-street-spawn" in the temporary folder.
/// </summary>
public sealed class StreetSpawnWindowTests : IDisposable
{
    private const int W = 960, H = 540;
    private readonly XDisplay display = new();
    private readonly string folder = Directory.CreateTempSubdirectory("longhaul-street-spawn-").FullName;
    private static readonly string Kept = Path.Combine(Path.GetTempPath(), "longhaul-street-spawn");

    public void Dispose()
    {
        display.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// On the eastbound lane of a Fairhaven street, in the middle of its block, where the traffic's socket of that lane
    /// stands: the game fills every socket with a car as it goes on.
    /// </summary>
    [Fact]
    public void A_truck_saved_in_a_city_street_lane_drives_off_when_the_game_goes_on()
    {
        Directory.CreateDirectory(Kept);
        var data = Path.Combine(folder, "street");
        SavedProfile.Create(data, money: 50_000, gameTime: (12, 0), truckAt: (new Vector3(-5367.9f, 86.9f, -4004.73f), 90f));
        var track = Path.Combine(Kept, "track.txt");
        const int last = 500;
        var run = DesktopProcess.Run(display,
            "--wait-loading", "--frames", last.ToString(), "--press", "Return@20", "--window", $"{W}x{H}", "--data-dir", data, "--step", "16",
            "--hold-key", $"W@150-{last}", "--camera-track", track,
            "--screenshot-at", $"120:{Path.Combine(Kept, "spawned.png")}", "--screenshot-at", $"{last - 5}:{Path.Combine(Kept, "after.png")}");
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        var speeds = File.ReadLines(track).Select(l => l.Split(' ')).Select(p => (Frame: int.Parse(p[0], CultureInfo.InvariantCulture), Mph: float.Parse(p[1], CultureInfo.InvariantCulture))).ToList();
        // Held fast by a car put inside it, the truck stood at 0 mph with W held; free, it is well under way in 5 s.
        Assert.True(speeds.Max(s => s.Mph) > 15f, $"the truck reached only {speeds.Max(s => s.Mph):F1} mph");
        // Nothing was hit: no fine was taken.
        Assert.Equal(50_000, SavedProfile.ReadProgress(data).Money);
    }
}
