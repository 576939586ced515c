using System.Numerics;

namespace Longhaul.Desktop.Tests;

/// <summary>
/// A lookout on a highway in the real window: driving into its volume records the visit, once, across a restart; and a
/// city's limits record the city's visit under the city's own place.
/// </summary>
public sealed class LandmarkWindowTests : IDisposable
{
    private readonly XDisplay display = new();
    /// <summary>A small window: these drives are judged by what the game saved, not by the picture, and a small frame draws faster.</summary>
    private const string Window = "640x360";
    private readonly string folder = Directory.CreateTempSubdirectory("longhaul-landmark-").FullName;

    public void Dispose()
    {
        display.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    private const string Lookout = "Lookouts/Eagle Ridge";

    [Fact]
    public void Driving_into_a_lookout_records_it_once_and_again_after_a_restart_still_once()
    {
        var data = Path.Combine(folder, "data");
        // Beside the first highway, forty metres short of the lookout's volume, facing along the road into it.
        SavedProfile.Create(data, truckAt: (new Vector3(-10442.4f, 56f, -15641.6f), 93.5f));
        var saved = Path.Combine(data, "Saves", "Players", "Player_0", "LandmarksManager.rwd");
        Assert.Equal(0, SavedProfile.TimesIn(saved, Lookout));

        // The script waits through the loading and moves the game on 16 ms a frame, so the drive is as long on any machine.
        var run = DesktopProcess.Run(display, "--wait-loading", "--step", "16", "--window", Window, "--data-dir", data, "--press", "Return@20",
            "--hold-key", "W@150-1350", "--frames", "1450", "--screenshot", Path.Combine(folder, "drive.png"));
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        Assert.Equal(1, SavedProfile.TimesIn(saved, Lookout));

        var again = DesktopProcess.Run(display, "--wait-loading", "--step", "16", "--window", Window, "--data-dir", data, "--press", "Return@20",
            "--hold-key", "W@150-750", "--frames", "850");
        Assert.True(again.ExitCode == 0, $"exit {again.ExitCode}: {again.Errors}");
        Assert.Equal(1, SavedProfile.TimesIn(saved, Lookout));
        Assert.DoesNotContain("[Error]", File.ReadAllText(Path.Combine(data, "Longhaul.log")));
    }

    [Fact]
    public void Starting_inside_a_city_records_its_visit_under_the_citys_own_place()
    {
        var data = Path.Combine(folder, "data");
        // The truck starts at a depot inside Fairhaven's limits.
        SavedProfile.Create(data);
        var run = DesktopProcess.Run(display, "--window", Window, "--data-dir", data, "--wait-loading", "--press", "Return@20", "--frames", "120");
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        Assert.Equal(1, SavedProfile.TimesIn(Path.Combine(data, "Saves", "Players", "Player_0", "LandmarksManager.rwd"), "WORLD/Fairhaven/Fairhaven"));
    }
}
