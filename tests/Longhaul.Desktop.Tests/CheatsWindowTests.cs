using Longhaul.Engine;

namespace Longhaul.Desktop.Tests;

/// <summary>
/// The development cheats in the window: the teleport pop-up's list moves the truck to a depot and the trailer spawn
/// pop-up stands a cargo job's trailer behind it; a player's run answers the same keys with
/// nothing. The frames are kept in the system's temporary folder under "longhaul-cheats" to look at.
/// </summary>
public sealed class CheatsWindowTests : IDisposable
{
    private readonly XDisplay display = new();
    private readonly string folder = Directory.CreateTempSubdirectory("longhaul-cheats-").FullName;
    private static readonly string Kept = Path.Combine(Path.GetTempPath(), "longhaul-cheats");

    public void Dispose()
    {
        display.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    // The Cheats button's light face beside Messages on the driving screen.
    private static bool CheatsButton(Color32 p) => p.R > 200 && p.G > 200 && p.B > 215;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_development_run_teleports_to_a_depot_and_spawns_a_trailer_behind_the_truck_and_a_players_run_has_none_of_it(bool development)
    {
        var data = Path.Combine(folder, development ? "development" : "player");
        SavedProfile.Create(data);
        Directory.CreateDirectory(Kept);
        string Shot(string name) => Path.Combine(Kept, (development ? "development-" : "player-") + name + ".png");
        // F6 then 1 opens the teleport pop-up, a click on its eighth key location (Brine Harbor's depot) teleports
        // and Close closes it; F5 then 1 opens the trailer spawn pop-up and Spawn stands the trailer.
        var arguments = new List<string>
        {
            "--frames", "440", "--press", "Return@20", "--wait-loading", "--window", "1280x720", "--data-dir", data, "--step", "16",
            "--press", "F6@100", "--press", "Alpha1@103", "--screenshot-at", "130:" + Shot("teleport"), "--hold", "750,466@140-142",
            "--hold", "640,587@220-222", "--screenshot-at", "280:" + Shot("depot"), "--press", "F5@300", "--press", "Alpha1@303",
            "--screenshot-at", "330:" + Shot("spawn"), "--hold", "510,625@340-342", "--screenshot", Shot("trailer"),
        };
        if (development) arguments.Add("--development");
        var run = DesktopProcess.Run(display, arguments.ToArray());
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");

        var log = run.Output + run.Errors;
        string[] cheats = ["CheatPlayerCheatTeleportPopUp", "CheatTrailerCheatSpawnPopUp"];
        Assert.Equal(development ? cheats : [], cheats.Where(cheat => log.Contains("Activate Cheat: </b>: " + cheat)));
        var button = Picture.Load(Shot("depot")).Count(850, 30, 930, 65, CheatsButton);
        Assert.True(development ? button > 1000 : button < 100, $"{button} pixels of a Cheats button on the driving screen");
        // The trailer's white roof fills the road between the camera and the truck (below the band low in the middle
        // where an achievement banner shows, the teleport into another state unlocks one, and above the Enter button).
        var roof = Picture.Load(Shot("trailer")).Count(600, 565, 700, 635, p => p.R > 230 && p.G > 230 && p.B > 230);
        Assert.True(development ? roof > 5000 : roof < 500, $"{roof} pixels of a trailer roof behind the truck");
    }
}
