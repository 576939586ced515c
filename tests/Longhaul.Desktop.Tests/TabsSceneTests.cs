using Longhaul.Desktop.Testing;
using Longhaul.Engine;

namespace Longhaul.Desktop.Tests;

/// <summary>
/// The tabbed test screen in the real window under a scripted mouse: the loads list sorted by the drop-down and
/// filtered by type toggles, a tab button changing tabs through the fade-and-slide, a swipe to the left opening the
/// next tab and a swipe to the right the previous one, whose kept content comes back without being built again.
/// </summary>
public sealed class TabsSceneTests : IDisposable
{
    private readonly XDisplay display = new();
    private readonly string folder = Directory.CreateTempSubdirectory("longhaul-tabs-").FullName;

    public void Dispose()
    {
        display.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    private (string[] Steps, Picture Frame) RunFor(int frames)
    {
        var file = Path.Combine(folder, $"frame-{frames}.png");
        var run = DesktopProcess.Run(display, "--scene", TabsScene.ScriptedName, "--frames", frames.ToString(), "--window", "1280x720",
            "--screenshot", file, "--data-dir", Path.Combine(folder, "data"));
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        var steps = run.Output.Split('\n').Select(l => l.Trim()).Where(l => l.StartsWith("Tabs: ", StringComparison.Ordinal)).ToArray();
        return (steps, Picture.Load(file));
    }

    // Window pixels, top-left origin: the tab's panel spans x 60..1220, y 140..660.
    private static int Count(Picture frame, Color colour, int tolerance = 10) =>
        frame.Count(60, 140, 1220, 660, p => Picture.Near(p, colour, tolerance));

    [Fact]
    public void The_list_is_sorted_and_filtered_and_tabs_change_animated_by_button_and_by_swipe()
    {
        // Half way through the change that the left swipe started: the trucks tab slides out, faded.
        var (midSteps, mid) = RunFor(96);
        Assert.Contains("Tabs: open Drivers", midSteps);
        Assert.Equal(0, Count(mid, TabsScene.TrucksColor));
        var faded = mid.Count(0, 140, 1280, 660, p => p.G > 40 && p.G < 130 && p.G > p.R + 20);
        Assert.True(faded > 100000, $"no faded trucks panel ({faded} pixels)");

        var (steps, end) = RunFor(TabsScene.LastScriptFrame);
        var lists = steps.Where(s => s.StartsWith("Tabs: list by", StringComparison.Ordinal)).ToArray();
        Assert.Equal(4, lists.Length);
        Assert.StartsWith("Tabs: list by [SampleCargoSortByLoad] shows 16: Load 005 · Steel · 7 t", lists[1]);
        Assert.EndsWith("; types Chemicals,Grain,Produce,Timber", lists[2]);
        Assert.EndsWith("; types Grain,Produce,Timber", lists[3]);
        Assert.Equal(
        [
            "Tabs: open Loads",
            "Tabs: open Trucks",
            "Tabs: built Trucks",
            // The swipe recognizer's swipe reaches the tabs first, then the scene's log.
            "Tabs: open Drivers",
            "Tabs: swipe LEFT of 700 pixels",
            "Tabs: built Drivers",
            "Tabs: frame 120, open Drivers, last Trucks, changing False",
            "Tabs: open Trucks",
            "Tabs: swipe RIGHT of 700 pixels",
            "Tabs: frame 170, open Trucks, last Drivers, changing False",
            $"Tabs: frame {TabsScene.LastScriptFrame}, open Trucks, last Drivers, changing False",
        ], steps.Where(s => !s.StartsWith("Tabs: list by", StringComparison.Ordinal)));
        // The kept trucks tab is back in full; the open tab's button is marked.
        Assert.True(Count(end, TabsScene.TrucksColor) > 500000, "the trucks panel is not shown");
        end.AssertColor(390, 97, TabsScene.ToggleOnColor, 8);
    }
}
