using System.Numerics;

namespace Longhaul.Desktop.Tests;

/// <summary>A lookout on a highway in the real window: driving into its volume records the visit, once, across a restart.</summary>
public sealed class LandmarkWindowTests : IDisposable
{
    private readonly XDisplay display = new();
    private readonly string folder = Directory.CreateTempSubdirectory("longhaul-landmark-").FullName;

    public void Dispose()
    {
        display.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    const string Lookout = "Lookouts/Eagle Ridge";

    [Fact]
    public void Driving_into_a_lookout_records_it_once_and_again_after_a_restart_still_once()
    {
        var data = Path.Combine(folder, "data");
        // Beside the first highway, forty metres short of the lookout's volume, facing along the road into it.
        SavedProfile.Create(data, truckAt: (new Vector3(-10442.4f, 56f, -15641.6f), 93.5f));
        var saved = Path.Combine(data, "Saves", "Players", "Player_0", "LandmarksManager.rwd");
        Assert.Equal(0, SavedProfile.TimesIn(saved, Lookout));

        var run = DesktopProcess.Run(display, "--window", "1280x720", "--data-dir", data, "--press", "Return@20",
            "--hold-key", "W@1400-2600", "--frames", "2700", "--screenshot", Path.Combine(folder, "drive.png"));
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        Assert.Equal(1, SavedProfile.TimesIn(saved, Lookout));

        var again = DesktopProcess.Run(display, "--window", "1280x720", "--data-dir", data, "--press", "Return@20",
            "--hold-key", "W@1400-2000", "--frames", "2100");
        Assert.True(again.ExitCode == 0, $"exit {again.ExitCode}: {again.Errors}");
        Assert.Equal(1, SavedProfile.TimesIn(saved, Lookout));
        Assert.DoesNotContain("[Error]", File.ReadAllText(Path.Combine(data, "Longhaul.log")));
    }
}
