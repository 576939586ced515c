using Longhaul.Desktop.Testing;
using Longhaul.Engine;

namespace Longhaul.Desktop.Tests;

/// <summary>
/// Two trucks shown one after the other on the shared truck materials and layers, in the real window. The frames are
/// kept in the temporary folder's "longhaul-truck-paint" to look at.
/// </summary>
public sealed class TruckPaintTests : IClassFixture<SceneFrameTests.Session>
{
    private static readonly string Kept = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "longhaul-truck-paint")).FullName;
    private readonly SceneFrameTests.Session session;

    public TruckPaintTests(SceneFrameTests.Session session) => this.session = session;

    /// <summary>The gold skin, the red stars, the flames and the hazard band: nothing the second truck wears is this warm.</summary>
    private static bool Warm(Color32 p) => p.R > 150 && p.R - p.B > 80;

    private static bool FleetBlue(Color32 p) => p.B > 70 && p.B - p.R > 45 && p.G < 110;

    [Fact]
    public void The_first_truck_wears_its_paint_skin_and_decals_and_the_second_shows_none_of_them_on_its_own_paint()
    {
        string first = Path.Combine(Kept, "first.png"), second = Path.Combine(Kept, "second.png");
        var result = DesktopProcess.Run(session.Display, "--frames", "80", "--screenshot-at", "30:" + first, "--screenshot", second,
            "--data-dir", Path.Combine(session.Folder, "data"), "--window", "1280x720", "--scene", TruckPaintScene.Name);
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");
        Assert.DoesNotContain("Failed to paste", result.Errors);
        Assert.DoesNotContain("Failed copying", result.Errors);

        // The lower cab side, below the door window, where both trucks stand in the frame.
        var before = Picture.Load(first);
        var after = Picture.Load(second);
        int warmBefore = before.Count(560, 385, 710, 440, Warm), warmAfter = after.Count(560, 385, 710, 440, Warm);
        int blueBefore = before.Count(420, 300, 800, 460, FleetBlue), whiteAfter = after.Count(560, 385, 710, 440, p => p.R > 190 && p.G > 190 && p.B > 190);
        File.WriteAllText(Path.Combine(Kept, "counts.txt"), $"warm {warmBefore} then {warmAfter}; blue paint {blueBefore}, white paint after {whiteAfter}");
        Assert.True(warmBefore > 1500, $"skin and decals on the first truck: {warmBefore}");
        Assert.True(blueBefore > 4000, $"the first truck's chosen paint: {blueBefore}");
        Assert.True(warmAfter < 30, $"the first truck's skin or decals left on the second: {warmAfter}");
        Assert.True(whiteAfter > 3000, $"the second truck's own white paint: {whiteAfter}");
    }
}
