using Longhaul.Desktop.Testing;
using Longhaul.Engine;
using Longhaul.Trucks;

namespace Longhaul.Desktop.Tests;

/// <summary>
/// Every catalogue truck side by side in the real window, lights on, all in the one paint of the shared truck
/// materials. The frame is kept in the temporary folder's "longhaul-truck-lineup" to look at.
/// </summary>
public sealed class TruckLineupTests : IClassFixture<SceneFrameTests.Session>
{
    private const int W = 1280, H = 720;
    private static readonly string Kept = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "longhaul-truck-lineup")).FullName;
    private readonly SceneFrameTests.Session session;

    public TruckLineupTests(SceneFrameTests.Session session) => this.session = session;

    /// <summary>Where each truck of the catalogue stands in the frame, in catalogue order: the near row, then the far one.</summary>
    private static readonly (int X0, int Y0, int X1, int Y1)[] Cells =
    [
        (80, 320, 265, 470), (360, 320, 600, 470), (675, 320, 915, 470), (1045, 340, 1205, 460),
        (255, 250, 365, 345), (470, 250, 590, 345), (680, 260, 815, 345), (880, 250, 1070, 350),
    ];

    private static bool Tyre(Color32 p) => p.R < 40 && p.G < 40 && p.B < 45;
    private static bool LitLamp(Color32 p) => p.R > 245 && p.G > 225 && p.B is > 160 and < 238;

    private static bool Paint(Color32 p, Color paint)
    {
        // Lit by the sun or in the shade, a panel keeps its paint's proportions between the channels.
        var (r, g, b) = (p.R / 255f, p.G / 255f, p.B / 255f);
        var scale = (r + g + b) / (paint.R + paint.G + paint.B + 1e-3f);
        return scale is > 0.5f and < 1.8f && MathF.Abs(r - paint.R * scale) < 0.09f && MathF.Abs(g - paint.G * scale) < 0.09f && MathF.Abs(b - paint.B * scale) < 0.09f;
    }

    [Fact]
    public void Each_truck_of_the_catalogue_shows_its_wheels_its_cab_in_the_shared_paint_and_its_lamps_lit()
    {
        var file = Path.Combine(Kept, "lineup.png");
        var result = DesktopProcess.Run(session.Display, "--frames", "60", "--screenshot", file,
            "--data-dir", Path.Combine(session.Folder, "data"), "--window", $"{W}x{H}", "--scene", TruckLineupScene.Name);
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");
        var frame = Picture.Load(file);

        var yardPaint = TruckModels.Find(TruckLineupScene.YardPaintModel)!.Paint;
        var report = new List<string>();
        for (var i = 0; i < TruckModels.All.Count; i++)
        {
            var spec = TruckModels.All[i];
            var (x0, y0, x1, y1) = Cells[i];
            var tyres = frame.Count(x0, y0, x1, y1, Tyre);
            var paint = frame.Count(x0, y0, x1, y1, p => Paint(p, yardPaint));
            var lamps = frame.Count(x0, y0, x1, y1, LitLamp);
            report.Add($"{spec.AssetName}: tyres {tyres}, paint {paint}, lamps {lamps}");
        }
        File.WriteAllLines(Path.Combine(Kept, "counts.txt"), report);

        // The grey yard holds no near-black pixel and no lamp glow: what the cells count is the truck in them.
        for (var i = 0; i < TruckModels.All.Count; i++)
        {
            var (x0, y0, x1, y1) = Cells[i];
            Assert.True(frame.Count(x0, y0, x1, y1, Tyre) > 1000, "wheels and frame: " + report[i]);
            Assert.True(frame.Count(x0, y0, x1, y1, LitLamp) >= 4, "lit lamps: " + report[i]);
            Assert.True(frame.Count(x0, y0, x1, y1, p => Paint(p, yardPaint)) > 800, "painted cab: " + report[i]);
        }
    }
}
