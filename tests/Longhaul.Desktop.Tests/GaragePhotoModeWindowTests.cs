using Longhaul.Engine;

namespace Longhaul.Desktop.Tests;

/// <summary>
/// The garage's photo mode in the real window: from the pause menu's board to the garage, the controls hidden to leave
/// the truck alone on the hall's floor, a click that brings up the button to show them, and the controls back. The
/// frames are kept in the temporary folder's "longhaul-photo-mode" to look at.
/// </summary>
public sealed class GaragePhotoModeWindowTests : IDisposable
{
    private static readonly string Kept = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "longhaul-photo-mode")).FullName;
    private readonly XDisplay display = new();
    private readonly string folder = Directory.CreateTempSubdirectory("longhaul-photo-").FullName;

    public void Dispose()
    {
        display.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    private static string Shot(string name) => Path.Combine(Kept, name);

    [Fact]
    public void Hiding_the_garage_controls_leaves_the_truck_alone_and_a_click_then_the_show_button_brings_them_back()
    {
        var data = Path.Combine(folder, "data");
        SavedProfile.Create(data);
        // The script waits through the loading and the pause screen's fade, and moves the game on 16 ms a frame.
        // Hidden, tapped, shown; then hidden again and left with Back, and the garage opened once more.
        var run = DesktopProcess.Run(display, "--wait-loading", "--step", "16", "--window", "1280x720", "--data-dir", data, "--press", "Return@20",
            "--press", "P@150",
            "--hold", "190,488@250-255",
            "--screenshot-at", "330:" + Shot("garage.png"),
            "--hold", "640,653@340-345",
            "--screenshot-at", "440:" + Shot("hidden.png"),
            "--hold", "640,400@600-605",
            "--screenshot-at", "650:" + Shot("tapped.png"),
            "--hold", "640,653@660-665",
            "--screenshot-at", "750:" + Shot("shown.png"),
            "--hold", "640,653@760-765",
            "--hold", "116,47@860-865",
            "--hold", "190,488@930-935",
            "--frames", "1030", "--screenshot", Shot("reopened.png"));
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        Assert.DoesNotContain("[Error]", File.ReadAllText(Path.Combine(data, "Longhaul.log")));

        // The orange of the stat bars down the right, and of the show button under the truck.
        var accent = new Color(242 / 255f, 158 / 255f, 38 / 255f, 1f);
        int Bars(string shot) => Picture.Load(Shot(shot)).Count(910, 220, 1220, 600, p => Picture.Near(p, accent, 16));
        int ShowButton(string shot) => Picture.Load(Shot(shot)).Count(535, 634, 745, 672, p => Picture.Near(p, accent, 16));
        // The list's panel down the left, dark over the hall's light wall.
        int List(string shot) => Picture.Load(Shot(shot)).Count(60, 360, 370, 600, p => p.R < 80 && p.G < 80 && p.B < 90);
        Assert.True(Bars("garage.png") > 1_500 && List("garage.png") > 50_000, "the garage's stats and list are up");
        Assert.True(Bars("hidden.png") < 100 && List("hidden.png") < 5_000, "photo mode leaves the truck alone in the hall");
        Assert.True(ShowButton("tapped.png") > 5_000, "a click brings up the button that shows the controls");
        Assert.True(Bars("shown.png") > 1_500 && List("shown.png") > 50_000 && ShowButton("shown.png") < 500, "the controls are back");
        Assert.True(Bars("reopened.png") > 1_500 && List("reopened.png") > 50_000, "left in photo mode, the garage opens again with its controls");
    }
}
