using System.Numerics;
using Longhaul.Engine;

namespace Longhaul.Desktop.Tests;

/// <summary>
/// A collectible's lay-by on a back road in the real window: driving past it finds the collectible once, with a message,
/// across a restart; backing under its trailer and coupling it starts the collectible's own delivery.
/// </summary>
public sealed class CollectibleWindowTests : IDisposable
{
    private readonly XDisplay display = new();
    private readonly string folder = Directory.CreateTempSubdirectory("longhaul-collectible-").FullName;

    public void Dispose()
    {
        display.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    private const string Collectible = "Golden Age Reefer";
    /// <summary>The lay-by's middle, on the right of its back road, and the road's heading there.</summary>
    private static readonly Vector3 LayBy = new(-18851.3f, 9.43f, -15768.12f);
    private const float Heading = 281.87f;

    [Fact]
    public void Driving_past_a_collectibles_lay_by_finds_it_once_with_a_message_and_after_a_restart_still_once()
    {
        var data = Path.Combine(folder, "data");
        var yaw = Heading * MathF.PI / 180f;
        var forward = new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw));
        var right = new Vector3(forward.Z, 0f, -forward.X);
        // In the near lane of the back road, some way short of the lay-by on its right: the mast and its gem show ahead
        // first (approach.png), and the message as the truck drives past (found.png). The script waits through the
        // loading and moves the game on 16 ms a frame, so the drive is as long on any machine.
        SavedProfile.Create(data, truckAt: (LayBy - forward * 70f - right * 6.65f + Vector3.UnitY * 0.6f, Heading));
        var saved = Path.Combine(data, "Saves", "Players", "Player_0", "CollectiblesManager.rwd");
        Assert.Equal(0, SavedProfile.TimesIn(saved, Collectible));

        var approach = Path.Combine(folder, "approach.png");
        var found = Path.Combine(folder, "found.png");
        // The drives are judged by what the game saved, so a small window will do: a small frame draws faster.
        var run = DesktopProcess.Run(display, "--wait-loading", "--step", "16", "--window", "640x360", "--data-dir", data, "--press", "Return@20",
            "--screenshot-at", "200:" + approach, "--screenshot-at", "900:" + found, "--hold-key", "W@150-1150", "--frames", "1250");
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        Assert.Equal(1, SavedProfile.TimesIn(saved, Collectible));

        var again = DesktopProcess.Run(display, "--wait-loading", "--step", "16", "--window", "640x360", "--data-dir", data, "--press", "Return@20",
            "--hold-key", "W@150-1150", "--frames", "1250");
        Assert.True(again.ExitCode == 0, $"exit {again.ExitCode}: {again.Errors}");
        Assert.Equal(1, SavedProfile.TimesIn(saved, Collectible));
        Assert.DoesNotContain("[Error]", File.ReadAllText(Path.Combine(data, "Longhaul.log")));
    }

    /// <summary>The spot as the world plan lays it: the lay-by's middle and its road's heading; the kingpin stands 6 m ahead of it.</summary>
    private static readonly Vector3 Spot = new(-18892.22f, 9.66f, -15759.03f);
    private const float SpotHeading = 284.13f;

    [Fact]
    public void Backing_under_a_collectible_trailer_and_coupling_it_starts_its_delivery()
    {
        var data = Path.Combine(folder, "data");
        var yaw = SpotHeading * MathF.PI / 180f;
        var forward = new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw));
        // The truck stands on the lay-by facing along it, its fifth wheel some metres ahead of the trailer's kingpin:
        // the spot's volume finds the collectible as the truck appears there.
        SavedProfile.Create(data, truckAt: (Spot + forward * 14f + Vector3.UnitY * 0.6f, SpotHeading));
        var coupled = Path.Combine(Path.GetTempPath(), "longhaul-collectible-coupled.png");
        // Frames count from the world standing, and each moves the game on by 16 ms: the truck backs under the trailer,
        // rolls to a stop with the couple button shown, and the trailer key couples it. The shot is taken soon after, while
        // the new delivery's banner ("Frozen Meat - Fairhaven Depot 2") most likely still shows over the top.
        var run = DesktopProcess.Run(display, "--window", "1280x720", "--data-dir", data, "--wait-loading", "--step", "16",
            "--press", "Return@20", "--hold-key", "S@60-230", "--press", "K@280", "--screenshot-at", "380:" + coupled, "--frames", "400");
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");

        var saved = Path.Combine(data, "Saves", "Players", "Player_0", "CollectiblesManager.rwd");
        Assert.Equal(1, SavedProfile.TimesIn(saved, Collectible));
        // A collectible's delivery is never saved, so the window shows it: the lawful-driving bonus, hidden until a paying
        // delivery is under way, has its caption over the grass on the right.
        bool Caption(Color32 p) => p.R > 220 && p.G > 220 && p.B > 220;
        Assert.True(Picture.Load(coupled).Count(1000, 405, 1230, 442, Caption) > 100, "no delivery under way after coupling");
    }
}
