using System.Globalization;
using System.Numerics;
using Longhaul.Desktop.Testing;
using Longhaul.Engine;

namespace Longhaul.Desktop.Tests;

/// <summary>
/// The garage test scene in the real window: parts and a skin tried on the player's truck, paid for and installed or
/// cancelled with the mouse, a new paint picked, and the truck as it was left after the game starts again on the same data folder. The
/// frames are kept in the temporary folder's "longhaul-garage" to look at.
/// </summary>
public sealed class GarageSceneTests : IClassFixture<SceneFrameTests.Session>
{
    private static readonly string Kept = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "longhaul-garage")).FullName;
    private readonly SceneFrameTests.Session session;

    public GarageSceneTests(SceneFrameTests.Session session) => this.session = session;

    private static string At(Vector2 point, int from) =>
        string.Create(CultureInfo.InvariantCulture, $"{(int)point.X},{(int)point.Y}@{from}-{from + 3}");

    private string[] Run(string data, string window, params string[] script)
    {
        // Each start begins the log afresh.
        var result = DesktopProcess.Run(session.Display, [.. script, "--data-dir", data, "--window", window, "--scene", GarageScene.Name]);
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");
        var lines = File.ReadAllLines(Path.Combine(data, "Longhaul.log"));
        Assert.DoesNotContain(lines, l => l.Contains("[Error]") || l.Contains("FATAL"));
        return lines.Where(l => l.Contains(GarageScene.LogPrefix)).Select(l => l[(l.IndexOf(GarageScene.LogPrefix, StringComparison.Ordinal) + GarageScene.LogPrefix.Length)..]).ToArray();
    }

    /// <summary>Pixels of the truck's cab side, where the paint and the skin layer show, that differ clearly between two frames.</summary>
    private static int Repainted(Picture a, Picture b)
    {
        var changed = 0;
        for (var y = 350; y < 410; y++)
            for (var x = 655; x < 730; x++)
            {
                Color32 p = a[x, y], q = b[x, y];
                if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 60) changed++;
            }
        return changed;
    }

    [Fact]
    public void A_part_skin_and_paint_chosen_on_the_stage_are_still_fitted_after_a_restart_and_a_cancelled_part_leaves_the_truck_as_it_was()
    {
        var data = Path.Combine(session.Folder, "garage-data");
        string Shot(string name) => Path.Combine(Kept, name);
        SavedProfile.MarkBenchmarkRun(data);

        // Roof: the third part is previewed and bought. Stacks: the first part is previewed and cancelled. A skin is bought.
        var first = Run(data, "1280x720",
            "--screenshot-at", "35:" + Shot("before.png"),
            "--hold", At(GarageScene.PartRowCentre(2), 40),
            "--screenshot-at", "55:" + Shot("roof-preview.png"),
            "--hold", At(GarageScene.PartBuyCentre, 60),
            "--hold", At(GarageScene.TabCentre(3), 80),
            "--hold", At(GarageScene.PartRowCentre(0), 95),
            "--screenshot-at", "110:" + Shot("stacks-preview.png"),
            "--hold", At(GarageScene.PartCancelCentre, 115),
            "--hold", At(GarageScene.SkinCellCentre(2), 135),
            "--hold", At(GarageScene.SkinBuyCentre, 150),
            "--hold", At(GarageScene.SwatchCentre(3), 165),
            "--frames", "185", "--screenshot", Shot("bought.png"));
        File.WriteAllLines(Shot("first-run.txt"), first);
        Assert.Equal(
        [
            "shows Ridgeline RL6: Bumper=ID_1 Visor=ID_10 Roof=ID_16 Exhaust=ID_22 skin none paint #E6E6E0",
            "previews ID_17 in Roof",
            "buys ID_17 in Roof: Bumper=ID_1 Visor=ID_10 Roof=ID_17 Exhaust=ID_22, saved tree Bumper=ID_1 Visor=ID_10 Roof=ID_17 Exhaust=ID_22 Front Hubs=ID_33 Rear Hubs=ID_37",
            "previews ID_21 in Exhaust",
            "cancelled: Bumper=ID_1 Visor=ID_10 Roof=ID_17 Exhaust=ID_22",
            "buys skin SKIN_WOODLAND_CAMO",
            "paints #29733D",
        ], first);

        var second = Run(data, "1280x720", "--frames", "40", "--screenshot", Shot("restarted.png"));
        Assert.Equal(["shows Ridgeline RL6: Bumper=ID_1 Visor=ID_10 Roof=ID_17 Exhaust=ID_22 skin SKIN_WOODLAND_CAMO paint #29733D"], second);
        Assert.True(Repainted(Picture.Load(Shot("before.png")), Picture.Load(Shot("restarted.png"))) > 800, "the bought skin and paint on the restarted truck's cab side");

        // The panels hold their corners at the larger window too, with the truck between them.
        var large = Run(data, "1920x1080", "--frames", "40", "--screenshot", Shot("restarted-1080.png"));
        Assert.Single(large);
        var picture = Picture.Load(Shot("restarted-1080.png"));
        var panel = new Color(0.07f, 0.09f, 0.12f, 1f);
        Assert.True(picture.Count(60, 170, 630, 1030, p => Picture.Near(p, panel, 10)) > 150_000, "the parts panel at the left");
        Assert.True(picture.Count(1290, 170, 1860, 1030, p => Picture.Near(p, panel, 10)) > 100_000, "the skins panel at the right");
        Assert.True(picture.Count(700, 300, 1220, 750, p => p.G > p.R + 40 && p.G > p.B + 20) > 20_000, "the green truck between them");
    }
}
