using System.Numerics;
using Longhaul.Engine;

namespace Longhaul.Desktop.Tests;

/// <summary>
/// A driver on Highway 10 meets the Eastern Line's freight train where the highway crosses the track, in the game's own
/// window from a saved game, with the player's keys: the truck drives on, brakes short of the crossing and the train
/// runs across the highway in front of it. The frames are kept in the temporary folder's "longhaul-railway-crossing".
/// </summary>
public sealed class RailwayCrossingWindowTests : IDisposable
{
    private readonly XDisplay display = new();
    private readonly string folder = Directory.CreateTempSubdirectory("longhaul-railway-crossing-").FullName;
    private static readonly string Kept = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "longhaul-railway-crossing")).FullName;

    /// <summary>The northbound right-hand lane of Highway 10, 285 m short of where it crosses the Eastern Line, and its heading there.</summary>
    private static readonly Vector3 Spot = new(4658.21f, 51.23f, 61.51f);
    private const float Heading = -12.7f;

    public void Dispose()
    {
        display.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    /// <summary>The locomotives' yellow: every train runs behind two of them.</summary>
    private static bool Locomotive(Color32 p) => p.R > 100 && p.R - p.G > 20 && p.G - p.B > 50;

    [Fact]
    public void A_truck_braking_short_of_a_level_crossing_sees_the_freight_train_run_across_the_highway()
    {
        var data = Path.Combine(folder, "data");
        SavedProfile.Create(data, gameTime: (12, 0), jobPanels: false, truckAt: (Spot, Heading));
        var before = Path.Combine(Kept, "before.png");
        var passing = new[] { 1230, 1290, 1350 }.Select(f => (Frame: f, File: Path.Combine(Kept, $"passing-{f}.png"))).ToArray();
        // The train the line's timetable has on the stretch before the crossing when the world starts reaches the
        // highway some 20 s in. The script waits through the loading and moves the game on 16 ms a frame, so the truck
        // and the train meet on the same frames on any machine: W drives on, S brakes to a stop some 150 m short. How
        // many frames the world takes to come in moves the meeting by a second or so, so the crossing is looked at
        // three times a second apart.
        var shots = passing.SelectMany(p => new[] { "--screenshot-at", $"{p.Frame}:{p.File}" });
        string[] args = ["--wait-loading", "--step", "16", "--window", "1280x720", "--data-dir", data, "--press", "Return@20",
            "--hold-key", "W@60-400", "--hold-key", "S@600-690", "--screenshot-at", "600:" + before, .. shots, "--frames", "1360"];
        var run = DesktopProcess.Run(display, args);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");

        // Between the mirrors, where the highway meets the track ahead: nothing yellow while the truck drives up, the
        // locomotives as they cross it.
        const int x0 = 541, y0 = 230, x1 = 739, y1 = 270;
        var empty = Picture.Load(before).Count(x0, y0, x1, y1, Locomotive);
        var crossing = passing.Select(p => Picture.Load(p.File).Count(x0, y0, x1, y1, Locomotive)).ToArray();
        Assert.True(empty < 20, $"{empty} yellow pixels on the crossing before the train came");
        Assert.True(crossing.Max() > 400, $"yellow pixels of the locomotives on the crossing at frames 1230, 1290, 1350: {string.Join(", ", crossing)}");
    }
}
