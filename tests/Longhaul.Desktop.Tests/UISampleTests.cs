using Longhaul.Desktop.UI;
using Longhaul.Engine;

namespace Longhaul.Desktop.Tests;

/// <summary>The sample canvas in the real window: three scripts legible, the list clipped, a scripted click handled.</summary>
public sealed class UISampleTests : IDisposable
{
    private readonly XDisplay display = new();
    private readonly string folder = Directory.CreateTempSubdirectory("longhaul-ui-").FullName;

    public void Dispose()
    {
        display.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void Sample_canvas_draws_latin_cyrillic_and_cjk_and_the_third_button_gets_the_click()
    {
        var file = Path.Combine(folder, "ui.png");
        var run = DesktopProcess.Run(display, "--scene", UISample.ClickScene, "--frames", "60", "--window", "1280x720",
            "--screenshot", file, "--data-dir", Path.Combine(folder, "data"));
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        Assert.Contains($"UISample: button {UISample.ClickedButton} clicked", run.Output);
        Assert.DoesNotContain("button 1 clicked", run.Output);
        Assert.DoesNotContain("button 2 clicked", run.Output);

        var frame = Picture.Load(file);
        Assert.Equal((1280, 720), (frame.Width, frame.Height));
        static bool Light(Color32 p) => p.R > 180 && p.G > 180 && p.B > 180;
        // The title, centred at the top of the panel: Latin, then Cyrillic, then CJK, each with plenty of glyph pixels.
        int latin = frame.Count(330, 55, 455, 90, Light);
        int cyrillic = frame.Count(490, 55, 705, 90, Light);
        int cjk = frame.Count(740, 55, 950, 90, Light);
        Assert.True(latin > 150 && cyrillic > 250 && cjk > 250, $"title glyph pixels: latin {latin}, cyrillic {cyrillic}, cjk {cjk}");

        // The status line turned to the clicked button's text in the accent colour.
        static bool Accent(Color32 p) => p.R > 200 && p.G > 120 && p.G < 190 && p.B < 90;
        Assert.True(frame.Count(60, 640, 420, 670, Accent) > 200, "no status text in the accent colour");

        // The list's mask: below the viewport's bottom edge no button colour shows, although the list goes on.
        static bool ButtonColour(Color32 p) => Math.Abs(p.R - 52) < 14 && Math.Abs(p.G - 60) < 14 && Math.Abs(p.B - 77) < 16;
        Assert.True(frame.Count(90, 600, 590, 620, ButtonColour) > 1000, "the tenth button is not drawn");
        Assert.Equal(0, frame.Count(90, 642, 590, 650, ButtonColour));
    }

    [Fact]
    public void Every_cell_of_a_grid_of_many_images_shows_its_own_colour_and_texture()
    {
        // 960 images in runs of two textures: the interface's drawing is handed over many times in one canvas.
        var frame = DesktopProcess.Shoot(display, folder, UIQuadGrid.Scene);
        var wrong = new List<string>();
        for (int y = 0; y < UIQuadGrid.Rows; y++)
            for (int x = 0; x < UIQuadGrid.Columns; x++)
            {
                int px = x * UIQuadGrid.CellWidth + UIQuadGrid.CellWidth / 2, py = y * UIQuadGrid.CellHeight + UIQuadGrid.CellHeight / 2;
                if (!Picture.Near(frame[px, py], UIQuadGrid.Expected(x, y))) wrong.Add($"({x},{y}) {frame[px, py]}");
            }
        Assert.True(wrong.Count == 0, $"{wrong.Count} cells drawn wrong: {string.Join(", ", wrong.Take(8))}");
        // Between the cells the canvas is empty: no quad drawn stretched or out of place.
        Assert.Equal(0, frame.Count(0, 0, 1280, 720, p => p.R > 8 || p.G > 8 || p.B > 8) - CellPixels(frame));
    }

    private static int CellPixels(Picture frame)
    {
        int n = 0;
        for (int y = 0; y < UIQuadGrid.Rows; y++)
            for (int x = 0; x < UIQuadGrid.Columns; x++)
                n += frame.Count(x * UIQuadGrid.CellWidth + 2, y * UIQuadGrid.CellHeight + 2,
                    (x + 1) * UIQuadGrid.CellWidth - 2, (y + 1) * UIQuadGrid.CellHeight - 2, p => p.R > 8 || p.G > 8 || p.B > 8);
        return n;
    }
}
