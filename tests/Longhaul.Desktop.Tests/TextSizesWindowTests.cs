using System.Numerics;
using Longhaul.Desktop.Testing;
using Longhaul.Engine.UI;

namespace Longhaul.Desktop.Tests;

/// <summary>
/// Small labels in the real window: a line that fits its box shows and one taller than its box is cut, at the
/// reference size and at a window between whole scales, where the glyphs are drawn at a fraction of a pixel.
/// </summary>
public sealed class TextSizesWindowTests : IDisposable
{
    private readonly XDisplay display = new();
    private readonly string folder = Directory.CreateTempSubdirectory("longhaul-text-sizes-").FullName;

    public void Dispose()
    {
        display.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1434, 806)]
    [InlineData(1920, 1080)]
    public void Every_size_whose_line_fits_its_box_shows_at_any_window_size(int width, int height)
    {
        var file = Path.Combine(folder, "sizes.png");
        var run = DesktopProcess.Run(display, "--scene", TextSizesScene.Name, "--frames", "30", "--window", $"{width}x{height}",
            "--screenshot", file, "--data-dir", Path.Combine(folder, "data"));
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");

        var frame = Picture.Load(file);
        float scale = CanvasScaling.ScaleWithScreenSize(new Vector2(width, height), TextSizesScene.Reference, ScreenMatchMode.MatchWidthOrHeight, TextSizesScene.Match);
        var seen = new List<string>();
        for (int column = 0; column < TextSizesScene.BoxHeights.Length; column++)
            for (int size = TextSizesScene.FirstSize; size <= TextSizesScene.LastSize; size++)
            {
                var box = TextSizesScene.Box(size, column);
                int lit = frame.Count((int)(box.X * scale), (int)(box.Y * scale), (int)(box.XMax * scale), (int)(box.YMax * scale), p => p.R > 150);
                if (lit > 60) seen.Add($"{size}/{box.Height}");
            }
        // Lines are 1.2 times their size: up to 15 in an 18-unit box, up to 13 in a 16-unit one.
        Assert.Equal(["11/18", "12/18", "13/18", "14/18", "15/18", "11/16", "12/16", "13/16"], seen);
    }
}
