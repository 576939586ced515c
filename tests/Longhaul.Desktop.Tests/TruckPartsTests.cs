using Longhaul.Desktop.Testing;
using Longhaul.Engine;

namespace Longhaul.Desktop.Tests;

/// <summary>
/// Three trucks with customization parts from the catalogue, in the real window. The frame is kept in the temporary
/// folder's "longhaul-truck-parts" to look at.
/// </summary>
public sealed class TruckPartsTests : IClassFixture<SceneFrameTests.Session>
{
    private static readonly string Kept = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "longhaul-truck-parts")).FullName;
    private readonly SceneFrameTests.Session session;

    public TruckPartsTests(SceneFrameTests.Session session) => this.session = session;

    private static bool Chrome(Color32 p) => p.R > 140 && Math.Abs(p.R - p.G) < 18 && Math.Abs(p.G - p.B) < 18;
    private static bool Black(Color32 p) => p.R < 60 && p.G < 60 && p.B < 70;

    [Fact]
    public void The_stacks_chosen_for_each_truck_stand_against_the_sky_above_its_cab()
    {
        var file = Path.Combine(Kept, "parts.png");
        var result = DesktopProcess.Run(session.Display, "--frames", "60", "--screenshot", file,
            "--data-dir", Path.Combine(session.Folder, "data"), "--window", "1280x720", "--scene", TruckPartsScene.Name);
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");
        Assert.DoesNotContain("ObjectCustomizationPart", result.Errors);
        var frame = Picture.Load(file);

        // The sky band just above the horizon holds nothing but the stacks: the RL9's chrome bullhorns, the K520's
        // single chrome stack and the M900's black pair.
        var rl9 = frame.Count(100, 195, 400, 240, Chrome);
        var k520 = frame.Count(540, 195, 680, 240, Chrome);
        var m900 = frame.Count(860, 225, 1060, 246, Black);
        File.WriteAllText(Path.Combine(Kept, "counts.txt"), $"RL9 chrome {rl9}, K520 chrome {k520}, M900 black {m900}");
        Assert.True(rl9 > 150, $"RL9 stacks: {rl9}");
        Assert.True(k520 > 30 && k520 < rl9, $"K520 stack: {k520} (RL9 {rl9})");
        Assert.True(m900 > 15, $"M900 stacks: {m900}");
        Assert.True(frame.Count(0, 0, 1280, 190, p => Chrome(p) || Black(p)) < 20, "something stands high in the sky");
    }
}
