using System.Text.RegularExpressions;
using Longhaul.Engine;

namespace Longhaul.Desktop.Tests;

/// <summary>
/// The driving screen's trailer button in the window: it comes up in the enter button's place once the truck has backed
/// up to a trailer, and a click couples the trailer, which then follows the truck, until the trailer key leaves it
/// standing. The frames are kept in the system's temporary folder under "longhaul-trailer-button" to look at.
/// </summary>
public sealed class TrailerButtonWindowTests : IDisposable
{
    private readonly XDisplay display = new();
    private readonly string folder = Directory.CreateTempSubdirectory("longhaul-trailer-button-").FullName;
    private static readonly string Kept = Path.Combine(Path.GetTempPath(), "longhaul-trailer-button");

    public void Dispose()
    {
        display.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    private static bool Caption(Color32 p) => p.R < 90 && p.G < 90 && p.B < 90;

    [Fact]
    public void The_trailer_button_shows_by_a_trailer_in_reach_and_couples_and_leaves_it()
    {
        // Once the world stands the development cheat stands a box van on its landing gear with its kingpin a metre
        // behind the fifth wheel, in reach at once. Each frame moves the game on by 16 ms, so the drive is the same on
        // any machine. Then the button is clicked and the truck pulls ahead; the trailer key uncouples.
        var data = Path.Combine(folder, "data");
        SavedProfile.Create(data);
        Directory.CreateDirectory(Kept);
        string Shot(string name) => Path.Combine(Kept, name + ".png");
        var run = DesktopProcess.Run(display, "--frames", "700", "--press", "Return@20", "--wait-loading", "--window", "1280x720",
            "--data-dir", data, "--development", "--step", "16",
            "--screenshot-at", "95:" + Shot("alone"), "--press", "F4@100", "--press", "Alpha2@103",
            "--screenshot-at", "280:" + Shot("reach"), "--hold", "540,670@300-303", "--hold-key", "W@340-560", "--screenshot-at", "560:" + Shot("towing"),
            "--press", "K@580", "--hold-key", "W@600-680", "--screenshot", Shot("left"));
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        var shots = new[] { "alone", "reach", "towing" }.ToDictionary(s => s, s => Picture.Load(Shot(s)));

        // The bottom centre's button reads "Couple" by a trailer in reach and "Enter" (the depot) otherwise, before the
        // trailer stands there and once it is coupled, the longer caption reaching past the shorter one's end.
        int CaptionEnd(string shot) => shots[shot].Count(555, 655, 575, 685, Caption);
        Assert.True(CaptionEnd("reach") > 20, $"no trailer button by the trailer: {CaptionEnd("reach")}");
        Assert.All(new[] { "alone", "towing" }, shot => Assert.True(CaptionEnd(shot) < 5, $"a trailer button in the {shot} frame: {CaptionEnd(shot)}"));
        var log = run.Output + run.Errors;
        var coupled = Regex.Match(log, @"Trailer \S+ coupled");
        Assert.True(coupled.Success, "the click coupled no trailer");
        Assert.Matches(@"Trailer \S+ uncoupled", log[coupled.Index..]);
    }
}
