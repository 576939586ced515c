using Longhaul.Desktop.Testing;
using Longhaul.Engine;

namespace Longhaul.Desktop.Tests;

/// <summary>
/// A driver in the cab of a day cab in the real window, seen close up through the door window: the figure shows the
/// skin of its portrait's face, its red cap and its flannel shirt. The frame is kept in the temporary folder's
/// "longhaul-cab-drivers" to look at.
/// </summary>
public sealed class CabDriversSceneTests : IClassFixture<SceneFrameTests.Session>
{
    private const int W = 1280, H = 720;
    private static readonly string Kept = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "longhaul-cab-drivers")).FullName;
    private readonly SceneFrameTests.Session session;

    public CabDriversSceneTests(SceneFrameTests.Session session) => this.session = session;

    // Seen through the tinted glass and lit by the sun, colours keep their kind: the red cap and shirt stay red, the
    // brown skin stays brown; the white truck, the grey yard and the blue sky are neither.
    private static bool Red(Color32 p) => p.R - Math.Max(p.G, p.B) > 50;
    private static bool Brown(Color32 p) => p.R > p.G && p.G > p.B && p.R - p.B is > 35 and < 120 && p.G - p.B > 10 && p.R is > 70 and < 210 && !Red(p);

    [Fact]
    public void The_driver_in_the_cab_wears_the_skin_cap_and_shirt_of_its_portrait()
    {
        var file = Path.Combine(Kept, "day-cab.png");
        var result = DesktopProcess.Run(session.Display, "--frames", "40", "--screenshot", file,
            "--data-dir", Path.Combine(session.Folder, "data"), "--window", $"{W}x{H}", "--scene", CabDriversScene.Name + ".Close0");
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");
        var frame = Picture.Load(file);

        // The man of male_face_03 in the cap of male_head_01 and the flannel of male_cloth_02; a white truck, grey yard and blue sky have none of them.
        var skin = frame.Count(0, 0, W, H, Brown);
        var red = frame.Count(0, 0, W, H, Red);
        Assert.True(skin > 300 && red > 1500, $"skin {skin}, cap and shirt {red}");
    }
}
