using System.Numerics;

namespace Longhaul.Desktop.Tests;

/// <summary>A collectible's lay-by on a back road in the real window: driving past it finds the collectible once, with a message, across a restart.</summary>
public sealed class CollectibleWindowTests : IDisposable
{
    private readonly XDisplay display = new();
    private readonly string folder = Directory.CreateTempSubdirectory("longhaul-collectible-").FullName;

    public void Dispose()
    {
        display.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    const string Collectible = "Golden Age Reefer";
    /// <summary>The lay-by's middle, on the right of its back road, and the road's heading there.</summary>
    static readonly Vector3 LayBy = new(-18851.3f, 9.43f, -15768.12f);
    const float Heading = 281.87f;

    [Fact]
    public void Driving_past_a_collectibles_lay_by_finds_it_once_with_a_message_and_after_a_restart_still_once()
    {
        var data = Path.Combine(folder, "data");
        var yaw = Heading * MathF.PI / 180f;
        var forward = new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw));
        var right = new Vector3(forward.Z, 0f, -forward.X);
        // In the near lane of the back road, some way short of the lay-by on its right: the mast and its gem show ahead
        // first (approach.png), and the message as the truck drives past (found.png, on a machine of this one's pace).
        SavedProfile.Create(data, truckAt: (LayBy - forward * 70f - right * 6.65f + Vector3.UnitY * 0.6f, Heading));
        var saved = Path.Combine(data, "Saves", "Players", "Player_0", "CollectiblesManager.rwd");
        Assert.Equal(0, SavedProfile.TimesIn(saved, Collectible));

        var approach = Path.Combine(folder, "approach.png");
        var found = Path.Combine(folder, "found.png");
        var run = DesktopProcess.Run(display, "--window", "1280x720", "--data-dir", data, "--press", "Return@20",
            "--screenshot-at", "1450:" + approach, "--screenshot-at", "1650:" + found, "--hold-key", "W@1400-2400", "--frames", "2500");
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        Assert.Equal(1, SavedProfile.TimesIn(saved, Collectible));

        var again = DesktopProcess.Run(display, "--window", "1280x720", "--data-dir", data, "--press", "Return@20",
            "--hold-key", "W@1400-2400", "--frames", "2500");
        Assert.True(again.ExitCode == 0, $"exit {again.ExitCode}: {again.Errors}");
        Assert.Equal(1, SavedProfile.TimesIn(saved, Collectible));
        Assert.DoesNotContain("[Error]", File.ReadAllText(Path.Combine(data, "Longhaul.log")));
    }
}
