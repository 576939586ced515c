using System.Numerics;

namespace Longhaul.Desktop.Tests;

/// <summary>
/// A country road across farmland in the real window: the pasture fences out of the world's object pool stand on
/// both sides of the truck. The frame is kept in the system's temporary folder as "longhaul-pastures.png" to look at.
/// </summary>
public sealed class PasturesWindowTests : IDisposable
{
    private const int W = 1280, H = 720;
    private readonly XDisplay display = new();
    private readonly string folder = Directory.CreateTempSubdirectory("longhaul-pastures-").FullName;
    private static readonly string Kept = Path.Combine(Path.GetTempPath(), "longhaul-pastures.png");

    public void Dispose()
    {
        display.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    // The fences' weathered wood as the sun lights it: browner and darker than the verge's sandy shoulder.
    private static bool Wood(Longhaul.Engine.Color32 p) => p.R is > 45 and < 140 && p.G < 110 && p.R > p.G + 12 && p.G > p.B + 8;

    [Fact]
    public void Fences_stand_on_both_sides_of_a_country_road_across_farmland()
    {
        var data = Path.Combine(folder, "data");
        // On the westbound lane of a back road in the far south-west, where it runs fenced on both sides.
        SavedProfile.Create(data, truckAt: (new Vector3(-17173f, 51.6f, -15723.7f), -93f));
        var run = DesktopProcess.Run(display, "--wait-loading", "--frames", "120", "--press", "Return@20", "--window", $"{W}x{H}", "--data-dir", data,
            "--screenshot", Kept);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        var frame = Picture.Load(Kept);
        int left = frame.Count(0, 280, 560, 560, Wood), right = frame.Count(720, 280, W, 560, Wood);
        Assert.True(left > 1500 && right > 1500, $"fence wood: {left} pixels left of the road, {right} right of it");
    }
}
