using Longhaul.Engine;
using Longhaul.Roads;

namespace Longhaul.Desktop.Tests;

/// <summary>
/// The pause menu's job offers as a player takes one: the list of the boards' jobs beside the details of the first,
/// the button that takes it, and the GPS routed to the job's start depot once the menu closes. The frames are kept
/// in the system's temporary folder under "longhaul-jobs-tab" to look at.
/// </summary>
public sealed class JobsTabWindowTests : IDisposable
{
    private readonly XDisplay display = new();
    private readonly string folder = Directory.CreateTempSubdirectory("longhaul-jobs-tab-").FullName;
    private static readonly string Kept = Path.Combine(Path.GetTempPath(), "longhaul-jobs-tab");

    public void Dispose()
    {
        display.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void A_job_taken_in_the_offers_tab_routes_the_gps_to_its_start_depot_when_the_menu_closes()
    {
        var data = Path.Combine(folder, "data");
        // On the first highway, away from every depot: the offers are drawn afresh each start, and at a depot the one
        // heading the list may start right there, where the GPS arrives at once and ends its guidance. Here, whichever
        // job heads the list, its start depot lies down the road.
        SavedProfile.Create(data, truckAt: (new System.Numerics.Vector3(-10442.4f, 56f, -15641.6f), 93.5f));
        Assert.Null(SavedProfile.ReadLastGpsTarget(data));
        Directory.CreateDirectory(Kept);
        string Shot(string name) => Path.Combine(Kept, name + ".png");
        // Pause, the jobs tile (clicked twice: the second click lands on the fast-travel note and changes nothing), the
        // job offers tab and the details window's button, which takes the job and closes the menu.
        var run = DesktopProcess.Run(display, "--wait-loading", "--frames", "700", "--press", "Return@20", "--window", "1280x720",
            "--hold", "1185,47@100-103", "--hold", "330,254@160-163", "--hold", "330,254@240-243", "--hold", "435,134@300-303",
            "--screenshot-at", "400:" + Shot("offers"), "--hold", "1040,604@420-423", "--screenshot-at", "480:" + Shot("taken"),
            "--data-dir", data, "--screenshot", Shot("driving"));
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");

        var (offers, taken, driving) = (Picture.Load(Shot("offers")), Picture.Load(Shot("taken")), Picture.Load(Shot("driving")));
        // The list's rows, slate blue, fill the left column, and the details window's orange button stands at the right.
        static bool Row(Color32 p) => p.B > p.R + 15 && p.B is > 50 and < 110 && p.R is > 30 and < 60;
        static bool Take(Color32 p) => p.R > 220 && p.G is > 140 and < 180 && p.B < 70;
        Assert.True(offers.Count(56, 228, 604, 630, Row) > 80000, "no job rows in the offers list");
        Assert.True(offers.Count(866, 582, 1214, 628, Take) > 10000, "no button to take the detailed job");
        // Taken: the button goes with the menu, back to driving.
        Assert.True(taken.Count(866, 582, 1214, 628, Take) < 1000, "the take button stayed after the job was taken");

        // The menu closed: the GPS leads to the depot the job starts from, its name in the route panel at the top.
        var target = SavedProfile.ReadLastGpsTarget(data);
        Assert.Equal(GPSController.GPSType.PLAYER_CUSTOM, target?.Type);
        Assert.Contains("Depot", target?.Name);
        Assert.True(driving.Count(440, 72, 840, 130, p => p.R > 200 && p.G > 200 && p.B > 200) > 60, "no target in the route panel");
    }
}
