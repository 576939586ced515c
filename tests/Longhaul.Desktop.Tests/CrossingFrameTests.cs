using Longhaul.Desktop.Testing;
using Longhaul.Engine;

namespace Longhaul.Desktop.Tests;

/// <summary>A box truck driving through a crossing between two far-apart territories in the real window.</summary>
public sealed class CrossingFrameTests : IClassFixture<SceneFrameTests.Session>
{
    private const int W = 640, H = 360;
    private readonly SceneFrameTests.Session session;

    public CrossingFrameTests(SceneFrameTests.Session session) => this.session = session;

    [Fact]
    public void The_truck_comes_out_once_on_the_far_side_with_the_camera_still_watching_it()
    {
        // Each frame moves the game on by 16 ms: the truck reaches the gate after about 120 frames on any machine.
        var before = Path.Combine(session.Folder, "crossing-before.png");
        var after = Path.Combine(session.Folder, "crossing-after.png");
        var result = DesktopProcess.Run(session.Display, "--wait-loading", "--step", "16", "--frames", "300", "--screenshot-at", $"60:{before}",
            "--screenshot", after, "--data-dir", Path.Combine(session.Folder, "data"), "--window", $"{W}x{H}", "--scene", CrossingScene.Name);
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");

        // Out past the far gate, so it drives away from it instead of being sent straight back.
        var logged = result.Output.Split('\n').Where(l => l.StartsWith("Crossing: ", StringComparison.Ordinal)).ToList();
        var crossed = Assert.Single(logged);
        var z = float.Parse(crossed.Split(' ')[5], System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(z > CrossingScene.SouthGate.Z + 20f && z < CrossingScene.SouthArrival.Z && crossed.Contains(" into South ", StringComparison.Ordinal), crossed);

        static bool Grey(Color32 p) => Math.Abs(p.R - p.G) < 12 && Math.Abs(p.G - p.B) < 12 && p.R > 90;
        static bool Green(Color32 p) => p.G > p.R + 60 && p.G > p.B + 60;
        static bool Truck(Color32 p) => p.B > 120 && p.R < 60 && p.G < 90;
        var (near, far) = (Picture.Load(before), Picture.Load(after));
        // Below the horizon: the North ground first; then the camera stands over the South ground, the truck in view.
        var ground = (W * H) / 3;
        var seen = (near.Count(0, H / 2, W, H, Grey), near.Count(0, H / 2, W, H, Green), far.Count(0, H / 2, W, H, Grey), far.Count(0, H / 2, W, H, Green));
        Assert.True(seen.Item1 > ground && seen.Item2 == 0 && seen.Item3 == 0 && seen.Item4 > ground, $"grey/green ground before {seen.Item1}/{seen.Item2}, after {seen.Item3}/{seen.Item4}");
        var truck = (near.Count(0, 0, W, H, Truck), far.Count(0, 0, W, H, Truck));
        Assert.True(truck.Item1 > 100 && truck.Item2 > 40, $"truck pixels before {truck.Item1}, after {truck.Item2}");
    }
}
