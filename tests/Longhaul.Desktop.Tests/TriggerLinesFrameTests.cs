using Longhaul.Desktop.Testing;

namespace Longhaul.Desktop.Tests;

/// <summary>A box truck shot through thin trigger lines in the real window, beside a sign that turns to the camera.</summary>
public sealed class TriggerLinesFrameTests : IClassFixture<SceneFrameTests.Session>
{
    private const int W = 1280, H = 720;
    private readonly SceneFrameTests.Session session;

    public TriggerLinesFrameTests(SceneFrameTests.Session session) => this.session = session;

    [Fact]
    public void Every_line_logs_the_truck_entering_then_leaving_and_the_sign_faces_the_camera()
    {
        var file = Path.Combine(session.Folder, "trigger-lines.png");
        // Enough frames for the truck to clear every line however fast the window runs them (it stops past the last).
        var result = DesktopProcess.Run(session.Display, "--frames", "600", "--screenshot", file,
            "--data-dir", Path.Combine(session.Folder, "data"), "--window", $"{W}x{H}", "--scene", TriggerLinesScene.Name);
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");

        var logged = result.Output.Split('\n').Where(l => l.StartsWith("Trigger line ", StringComparison.Ordinal)).ToList();
        var expected = TriggerLinesScene.LineNames.SelectMany(n => new[] { $"Trigger line {n}: truck entered", $"Trigger line {n}: truck left" });
        Assert.Equal(expected, logged.Select(l => l[..l.IndexOf(" at z", StringComparison.Ordinal)]));

        var frame = Picture.Load(file);
        // Every line was crossed and shows it; none is left red.
        Assert.Equal(0, frame.Count(0, 0, W, H, p => Picture.Near(p, TriggerLinesScene.LineColor, 30)));
        Assert.True(frame.Count(0, 0, W, H, p => Picture.Near(p, TriggerLinesScene.CrossedColor, 30)) > 500, "the crossed lines should show green");
        // The 3 m sign seen face-on covers thousands of pixels; edge-on, as it starts, it shows next to none.
        Assert.True(frame.Count(0, 0, W, H, p => Picture.Near(p, TriggerLinesScene.SignColor, 10)) > 5000, "the sign should face the camera");
    }
}
