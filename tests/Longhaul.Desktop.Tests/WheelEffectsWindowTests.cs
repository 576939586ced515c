using Longhaul.Desktop.Testing;
using Longhaul.Engine;

namespace Longhaul.Desktop.Tests;

/// <summary>
/// The tractor pulls away on a concrete yard, crosses onto dirt and brakes hard to a stop there, seen from the side in
/// daylight. The frame is kept in the system's temporary folder under "longhaul-wheel-effects" to look at.
/// </summary>
public sealed class WheelEffectsWindowTests : IDisposable
{
    private readonly XDisplay display = new();
    private readonly string folder = Directory.CreateTempSubdirectory("longhaul-wheel-effects-").FullName;
    private static readonly string Kept = Path.Combine(Path.GetTempPath(), "longhaul-wheel-effects");

    public void Dispose()
    {
        display.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void Soft_ground_keeps_the_wheels_ruts_while_concrete_under_gripping_tyres_keeps_nothing()
    {
        Directory.CreateDirectory(Kept);
        var shot = Path.Combine(Kept, "ruts.png");
        // Paced frames: the truck reaches the dirt about six seconds in and stands still on it two seconds later.
        var run = DesktopProcess.Run(display, "--frames", "600", "--step", "16", "--screenshot", shot,
            "--data-dir", Path.Combine(folder, "data"), "--window", "1280x720", "--scene", TyreMarksScene.Name);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        var log = run.Output + run.Errors;
        Assert.Matches(@"Tyre marks: on the dirt at [0-9.]+ s", log);
        Assert.Matches(@"Tyre marks: stopped at [0-9.]+ s", log);

        // The yard is a neutral grey (about 155); the ruts are brown and darker. The dirt lies in the frame's right
        // half, the concrete the truck rolled over in gear in its left, past where it pulled away.
        static bool Rut(Color32 p) => p.R < 130 && p.R > p.B + 4;
        var picture = Picture.Load(shot);
        int dirt = picture.Count(600, 320, 1280, 400, Rut), concrete = picture.Count(100, 320, 590, 400, Rut);
        Assert.True(dirt > 1000, $"ruts on the dirt: {dirt} pixels");
        Assert.True(concrete < 50, $"marks on the concrete: {concrete} pixels");
    }
}
