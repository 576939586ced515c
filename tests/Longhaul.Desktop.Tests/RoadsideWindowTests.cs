using System.Numerics;

namespace Longhaul.Desktop.Tests;

/// <summary>
/// The first highway east of Fairhaven in the real window: driving through a checkpoint makes it the place road
/// assistance brings the truck back to, saved at once.
/// </summary>
public sealed class RoadsideWindowTests : IDisposable
{
    private readonly XDisplay display = new();
    /// <summary>A small window: these drives are judged by what the game saved, not by the picture, and a small frame draws faster.</summary>
    private const string Window = "640x360";
    private readonly string folder = Directory.CreateTempSubdirectory("longhaul-roadside-").FullName;

    public void Dispose()
    {
        display.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    /// <summary>The checkpoint on the eastbound carriageway, about 60 m ahead of the start.</summary>
    private static readonly Vector3 Checkpoint = new(-10423.4f, 55.3f, -15643.1f);

    [Fact]
    public void Driving_through_a_checkpoint_saves_it_as_the_truck_s_way_back()
    {
        var data = Path.Combine(folder, "data");
        var start = new Vector3(-10483f, 56.5f, -15641.9f);
        SavedProfile.Create(data, truckAt: (start, 93.5f));
        Assert.True(Vector3.Distance(start, SavedProfile.ReadSavedCheckpoint(data)) < 1f);

        // No profile save of its own comes in these 16 s of game time: what is saved is the checkpoint's.
        var run = DesktopProcess.Run(display, "--wait-loading", "--step", "16", "--window", Window, "--data-dir", data, "--press", "Return@20",
            "--hold-key", "W@150-900", "--frames", "1000", "--screenshot", Path.Combine(folder, "drive.png"));
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");

        var saved = SavedProfile.ReadSavedCheckpoint(data);
        Assert.True(Vector2.Distance(new Vector2(saved.X, saved.Z), new Vector2(Checkpoint.X, Checkpoint.Z)) < 5f, $"saved way back {saved}");
        var log = File.ReadAllText(Path.Combine(data, "Longhaul.log"));
        Assert.DoesNotContain("[Error]", log);
    }
}
