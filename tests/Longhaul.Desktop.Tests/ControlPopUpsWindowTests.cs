using Longhaul.Engine;

namespace Longhaul.Desktop.Tests;

/// <summary>
/// The driving controls' two pop-ups in the window: a new player's first drive offers the choice of steering,
/// which is kept for the next start, and the camera button offers the six views.
/// </summary>
public sealed class ControlPopUpsWindowTests : IDisposable
{
    private readonly XDisplay display = new();
    private readonly string folder = Directory.CreateTempSubdirectory("longhaul-control-popups-").FullName;

    public void Dispose()
    {
        display.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    private static bool Orange(Color32 p) => p.R > 200 && p.G > 130 && p.G < 190 && p.B < 80;
    private static bool White(Color32 p) => p.R > 225 && p.G > 225 && p.B > 225;
    private static bool Sky(Color32 p) => p.B > 150 && p.B > p.R + 40;

    // The ends of the steering choice's orange title band, which reach past both sides of the campaign's reminder of
    // the next mission: that one may stand in the band's middle with an orange button of its own.
    private static int ChoiceBandEnds(Picture p) => p.Count(245, 245, 355, 300, Orange) + p.Count(925, 245, 1035, 300, Orange);

    [Fact]
    public void The_first_drive_offers_the_steering_choice_once_and_the_camera_button_offers_the_views()
    {
        var data = Path.Combine(folder, "data");
        SavedProfile.Create(data, steeringChosen: false);
        string Shot(string name) => Path.Combine(folder, name + ".png");
        // The script waits through the loading and moves the game on 16 ms a frame; the choice comes as the world is
        // uncovered. The wheel's tile, then the camera button, then the view from above; each pop-up is taken well
        // after it came up.
        var run = DesktopProcess.Run(display, "--wait-loading", "--step", "16", "--frames", "1100", "--press", "Return@20", "--window", "1280x720", "--data-dir", data,
            "--screenshot-at", "150:" + Shot("steering"), "--hold", "928,390@200-203", "--screenshot-at", "400:" + Shot("wheel"),
            "--hold", "1100,347@500-503", "--screenshot-at", "750:" + Shot("cameras"),
            "--hold", "832,278@800-803", "--screenshot", Shot("top"));
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");

        var steering = Picture.Load(Shot("steering"));
        Assert.True(steering.Count(300, 250, 980, 295, Orange) > 15000 && ChoiceBandEnds(steering) > 8000, "no steering choice over the first drive");
        var wheel = Picture.Load(Shot("wheel"));
        Assert.True(ChoiceBandEnds(wheel) < 2000, "the steering choice stayed up");
        Assert.True(wheel.Count(30, 530, 190, 690, White) > 3000, "no steering wheel after choosing it");
        var cameras = Picture.Load(Shot("cameras"));
        Assert.True(cameras.Count(330, 130, 950, 195, Orange) > 15000, "no camera choice after the camera button");
        // The view in use, the chase camera, is the lit tile.
        Assert.True(cameras.Count(370, 226, 526, 330, Orange) > 8000, "the chase view is not marked");
        Assert.True(cameras.Count(754, 226, 910, 330, Orange) < 2000, "the top view is marked");
        var top = Picture.Load(Shot("top"));
        // Between the two mirrors, which show the sky behind in any view.
        Assert.True(top.Count(560, 140, 720, 220, Sky) < 300, "the view from above still shows the sky");

        // The on-screen steering shows while the mouse drives: a click on the road ahead makes the mouse the input.
        var again = DesktopProcess.Run(display, "--wait-loading", "--step", "16", "--frames", "300", "--press", "Return@20", "--window", "1280x720", "--data-dir", data,
            "--hold", "800,600@200-201", "--screenshot", Shot("again"));
        Assert.True(again.ExitCode == 0, $"exit {again.ExitCode}: {again.Errors}");
        var second = Picture.Load(Shot("again"));
        Assert.True(ChoiceBandEnds(second) < 2000, "the steering choice came again");
        Assert.True(second.Count(30, 530, 190, 690, White) > 3000, "the wheel was not kept");
    }
}
