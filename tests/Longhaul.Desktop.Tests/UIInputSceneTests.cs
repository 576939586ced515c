using Longhaul.Desktop.Testing;

namespace Longhaul.Desktop.Tests;

/// <summary>
/// The game's UI input layer in the real window under scripted keys and mouse: the horn held for ten frames and
/// released, the map button pressed by Ctrl+M, the information panel opened over the buttons, left open by a tap
/// inside it and closed by a tap outside it.
/// </summary>
public sealed class UIInputSceneTests : IDisposable
{
    private readonly XDisplay display = new();
    private readonly string folder = Directory.CreateTempSubdirectory("longhaul-uiinput-").FullName;

    public void Dispose()
    {
        display.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    private (DesktopProcess.Result Run, Picture Frame) RunFor(int frames)
    {
        var file = Path.Combine(folder, $"frame-{frames}.png");
        var run = DesktopProcess.Run(display, "--scene", UIInputScene.Name, "--frames", frames.ToString(), "--window", "1280x720",
            "--screenshot", file, "--data-dir", Path.Combine(folder, "data"));
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        return (run, Picture.Load(file));
    }

    private static string[] Steps(DesktopProcess.Result run) =>
        run.Output.Split('\n').Select(l => l.Trim()).Where(l => l.StartsWith("UIInput: ", StringComparison.Ordinal)).ToArray();

    [Fact]
    public void Mouse_presses_hold_and_release_a_button_a_shortcut_presses_another_and_a_tap_outside_closes_the_panel()
    {
        var (held, heldFrame) = RunFor(18);
        Assert.Equal(new[] { "UIInput: horn held" }, Steps(held));
        heldFrame.AssertColor(130, 200, UIInputScene.Held, 6);

        var (open, openFrame) = RunFor(UIInputScene.InsideTapDoneFrame + 1);
        Assert.Contains("UIInput: panel still open after a tap inside", Steps(open));
        openFrame.AssertColor(130, 200, UIInputScene.Idle, 6);
        openFrame.AssertColor(530, 200, UIInputScene.Pressed, 6);
        // The panel's holder comes before the buttons; open, the panel is moved to the top and covers the map button.
        openFrame.AssertColor(760, 320, UIInputScene.PanelColor, 6);
        openFrame.AssertColor(1100, 500, UIInputScene.PanelColor, 6);

        var (all, closedFrame) = RunFor(UIInputScene.LastScriptFrame + 4);
        Assert.Equal(new[]
        {
            "UIInput: horn held",
            $"UIInput: horn released after {UIInputScene.HornHoldFrames} hold frames",
            "UIInput: horn pressed",
            "UIInput: horn action",
            "UIInput: map button clicked",
            "UIInput: panel opened",
            "UIInput: panel still open after a tap inside",
            "UIInput: panel closed",
            "UIInput: script done",
        }, Steps(all).Take(9));
        closedFrame.AssertColor(760, 320, UIInputScene.Pressed, 6);
        closedFrame.AssertColor(1100, 500, UIInputScene.Backdrop, 6);
    }
}
