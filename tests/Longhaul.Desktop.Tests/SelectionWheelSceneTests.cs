using Longhaul.Desktop.Testing;

namespace Longhaul.Desktop.Tests;

public sealed class SelectionWheelSceneTests : IDisposable
{
    private readonly XDisplay display = new();
    private readonly string folder = Directory.CreateTempSubdirectory("longhaul-wheel-").FullName;

    public void Dispose()
    {
        display.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    private (string[] Steps, Picture Frame) Run(string scene, int frames)
    {
        var file = Path.Combine(folder, $"{frames}.png");
        var run = DesktopProcess.Run(display, "--scene", scene, "--frames", frames.ToString(), "--window", "1280x720",
            "--screenshot", file, "--data-dir", Path.Combine(folder, "data"));
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        var steps = run.Output.Split('\n').Select(l => l.Trim())
            .Where(l => l.StartsWith("Wheel: ", StringComparison.Ordinal) || l.StartsWith("Map: ", StringComparison.Ordinal)).ToArray();
        return (steps, Picture.Load(file));
    }

    // A corner of the option clear of its label, in window pixels from the top; its centre is 120 units from the press point at 30 degrees.
    private const int LightsX = 404 - 42, LightsY = 720 - 390 + 26;

    [Fact]
    public void A_long_press_opens_the_wheel_at_the_pointer_a_drag_lights_an_option_and_the_release_activates_it()
    {
        // The press is timed in real seconds, so the frame it opens at varies: the script waits for it.
        var (held, heldFrame) = Run(SelectionWheelScene.HoldName, 600);
        Assert.Equal(new[] { "Wheel: shown", "Wheel: opened at 300,330", "Wheel: Lights lit", "Wheel: holding" }, held);
        heldFrame.AssertColor(LightsX, LightsY, SelectionWheelScene.OptionLit, 8);
        heldFrame.AssertColor(LightsX - 208, LightsY, SelectionWheelScene.OptionNormal, 8);

        var (all, frame) = Run(SelectionWheelScene.Name, 900);
        Assert.Equal(new[]
        {
            "Wheel: shown", "Wheel: opened at 300,330", "Wheel: Lights lit", "Wheel: Lights activated",
            "Wheel: hidden after the release", "Map: zoom value 0.2", "Map: zoom value 0.4", "Map: zoom value 0.6",
            "Wheel: script done",
        }, all);
        frame.AssertColor(LightsX, LightsY, SelectionWheelScene.Road, 8);
    }
}
