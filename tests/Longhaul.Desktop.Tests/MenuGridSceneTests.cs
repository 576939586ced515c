using Longhaul.Desktop.Testing;
using Longhaul.Engine;

namespace Longhaul.Desktop.Tests;

/// <summary>
/// The confirmable grid of 200 loads in the real window under a scripted mouse: only the rows in view are drawn, a
/// drag scrolls the list, a click selects a row, the confirm button confirms it, and the sorting panel's two
/// drop-downs group the list by cargo type and order each group by distance.
/// </summary>
public sealed class MenuGridSceneTests : IDisposable
{
    private readonly XDisplay display = new();
    private readonly string folder = Directory.CreateTempSubdirectory("longhaul-grid-").FullName;

    public void Dispose()
    {
        display.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    private (DesktopProcess.Result Run, Picture Frame) RunFor(int frames)
    {
        var file = Path.Combine(folder, $"frame-{frames}.png");
        var run = DesktopProcess.Run(display, "--scene", MenuGridScene.ScriptedName, "--frames", frames.ToString(), "--window", "1280x720",
            "--screenshot", file, "--data-dir", Path.Combine(folder, "data"));
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        return (run, Picture.Load(file));
    }

    private static string[] Steps(DesktopProcess.Result run) =>
        run.Output.Split('\n').Select(l => l.Trim()).Where(l => l.StartsWith("MenuGrid: ", StringComparison.Ordinal)).ToArray();

    // Window pixels, top-left origin: the list spans x 40..680, y 100..680; the second drop-down sits at y 276..320.
    private static int Count(Picture frame, Color colour, int x0, int y0, int x1, int y1) =>
        frame.Count(x0, y0, x1, y1, p => Picture.Near(p, colour, 10));

    [Fact]
    public void Rows_out_of_view_are_not_drawn_a_click_selects_confirm_confirms_and_the_drop_downs_regroup()
    {
        var (confirmedRun, confirmedFrame) = RunFor(MenuGridScene.ConfirmedFrame + 4);
        var steps = Steps(confirmedRun);
        Assert.Contains($"MenuGrid: 14 of {MenuGridScene.ItemCount} rows drawn", steps);
        Assert.Contains(steps, s => s.StartsWith("MenuGrid: scrolled, 14 of 200 rows drawn, first drawn Load 010", StringComparison.Ordinal));
        var picked = $"Load {10 + MenuGridScene.ClickedRow:000}";
        Assert.Contains("MenuGrid: selected " + picked, steps);
        Assert.Contains("MenuGrid: confirmed " + picked, steps);
        // The picked row is tinted as selected; nothing below the list's last visible row is drawn outside its mask.
        Assert.True(Count(confirmedFrame, MenuGridScene.SelectedColor, 46, 100, 674, 680) > 10000, "no selected row in view");
        Assert.Equal(0, Count(confirmedFrame, MenuGridScene.RowColor, 46, 684, 674, 720));
        // The name order does not group, so the second drop-down is hidden.
        Assert.Equal(0, Count(confirmedFrame, new Color(0.22f, 0.24f, 0.3f), 730, 280, 1070, 316));

        var (all, grouped) = RunFor(MenuGridScene.LastScriptFrame + 4);
        steps = Steps(all);
        var builds = steps.Where(s => s.StartsWith("MenuGrid: built by", StringComparison.Ordinal)).ToArray();
        Assert.Equal(3, builds.Length);
        Assert.StartsWith("MenuGrid: built by [SampleCargoSortByType, INameableSortByName]: Load 008 · Chemicals", builds[1]);
        Assert.StartsWith("MenuGrid: built by [SampleCargoSortByType, SampleCargoSortByDistance]: Load 142 · Chemicals · Cedar Falls · 10 t · 38 mi", builds[2]);
        Assert.Contains($"MenuGrid: script done, 14 of {MenuGridScene.ItemCount} rows drawn", steps);
        Assert.True(Count(grouped, new Color(0.22f, 0.24f, 0.3f), 730, 280, 1070, 316) > 5000, "second drop-down not shown");
    }
}
