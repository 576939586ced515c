using Longhaul.Engine;

namespace Longhaul.Desktop.Tests;

/// <summary>
/// The main menu's profiles in the real window: a newcomer makes a profile (a typed name, a portrait, the tutorial
/// question) and drives off; a second profile follows; after a restart the first is picked from the list and the
/// second deleted, its save folder with it, and the game starts with the one picked.
/// </summary>
public sealed class ProfilesWindowTests : IDisposable
{
    private readonly XDisplay display = new();
    private readonly string folder = Directory.CreateTempSubdirectory("longhaul-profiles-").FullName;

    public void Dispose()
    {
        display.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    private string Shot(string name) => Path.Combine(folder, name);

    // Points of the 1280 x 720 layout: the menu's buttons, the tab's controls and the yes/no pop-up's answers.
    private const string NewGame = "220,390", Profiles = "220,460", NextGender = "1138,242", Start = "1060,585";
    private const string Yes = "510,455", No = "770,455", FirstRow = "695,222", SecondRow = "695,280", Delete = "860,585", Play = "1070,585";
    private static readonly Color Accent = new(242 / 255f, 158 / 255f, 38 / 255f, 1f);
    private static readonly Color PortraitBack = new(0.2f, 0.24f, 0.31f, 1f);

    // The script waits through the loading screens and fades, from the menu's first one on, and moves the game on
    // 16 ms a frame.
    private static string[] Run(string data, params string[] script) => ["--wait-loading", "--step", "16", "--window", "1280x720", "--data-dir", data, .. script];

    private static void AssertWorld(string shot)
    {
        // The midday sky over the driving screen, not the menu's dusk.
        var sky = Picture.Load(shot)[640, 6];
        Assert.True(sky.B > sky.R + 60 && sky.B > 170, $"the world's sky should be blue, is {sky}");
    }

    private static int Orange(string shot, int x0, int y0, int x1, int y1) =>
        Picture.Load(shot).Count(x0, y0, x1, y1, p => Picture.Near(p, Accent, 14));

    [Fact]
    public void A_newcomer_makes_a_profile_and_after_a_restart_picks_it_from_the_list_and_deletes_another()
    {
        var data = Path.Combine(folder, "data");
        SavedProfile.PrepareInstallation(data);
        var players = Path.Combine(data, "Saves", "Players");

        // Enter on New game (the first button that takes a press without a profile); the name is typed into the
        // field that has the keyboard, Enter leads to the portrait, a click switches it to a woman's, Start asks
        // about the tutorial, and No makes the profile and starts.
        var first = DesktopProcess.Run(display, Run(data, "--press", "Return@20", "--type", "Ann@50", "--press", "Return@80",
            "--hold", $"{NextGender}@110", "--screenshot-at", "140:" + Shot("portrait.png"), "--hold", $"{Start}@150",
            "--screenshot-at", "190:" + Shot("question.png"), "--hold", $"{No}@200", "--frames", "300", "--screenshot", Shot("world.png")));
        Assert.True(first.ExitCode == 0, $"exit {first.ExitCode}: {first.Errors}");
        var portrait = Picture.Load(Shot("portrait.png")).Count(565, 225, 785, 445, p => !Picture.Near(p, PortraitBack, 30));
        Assert.True(portrait > 20000, $"the portrait step shows a portrait ({portrait} pixels)");
        Assert.True(Orange(Shot("question.png"), 320, 190, 960, 254) > 20000, "the tutorial question is asked");
        AssertWorld(Shot("world.png"));
        var (made, current, annTutorial) = SavedProfile.ReadProfiles(data);
        Assert.Equal(["Ann"], made);
        Assert.Equal(("Ann", false), (current, annTutorial));
        Assert.NotEmpty(Directory.GetFiles(Path.Combine(players, "Player_0")));

        // A second driver through New game, who answers yes to the tutorial.
        var second = DesktopProcess.Run(display, Run(data, "--hold", $"{NewGame}@20", "--type", "Bob@50", "--press", "Return@80",
            "--hold", $"{Start}@120", "--hold", $"{Yes}@170", "--frames", "260"));
        Assert.True(second.ExitCode == 0, $"exit {second.ExitCode}: {second.Errors}");
        var (both, newest, bobTutorial) = SavedProfile.ReadProfiles(data);
        Assert.Equal(["Ann", "Bob"], both);
        // Yes started the first tutorial, which the campaign holds done the moment it starts.
        Assert.Equal(("Bob", true), (newest, bobTutorial));
        Assert.True(Directory.Exists(Path.Combine(players, "Player_1")));

        // After the restart: the list (Bob, the current one, on top), Ann picked, then Bob picked and deleted, and Play.
        var third = DesktopProcess.Run(display, Run(data, "--hold", $"{Profiles}@20", "--hold", $"{SecondRow}@60",
            "--screenshot-at", "90:" + Shot("picked.png"), "--hold", $"{FirstRow}@100", "--hold", $"{Delete}@130", "--hold", $"{Yes}@170",
            "--screenshot-at", "200:" + Shot("deleted.png"), "--hold", $"{Play}@210", "--frames", "310", "--screenshot", Shot("again.png")));
        Assert.True(third.ExitCode == 0, $"exit {third.ExitCode}: {third.Errors}");
        Assert.True(Orange(Shot("picked.png"), 570, 258, 820, 300) > 5000, "the picked profile's row is marked");
        Assert.True(Orange(Shot("picked.png"), 570, 200, 820, 242) < 500, "the other row is not");
        Assert.True(Orange(Shot("deleted.png"), 570, 258, 820, 300) < 500, "the deleted profile's row is gone");
        AssertWorld(Shot("again.png"));
        var (left, playing, _) = SavedProfile.ReadProfiles(data);
        Assert.Equal(["Ann"], left);
        Assert.Equal("Ann", playing);
        Assert.False(Directory.Exists(Path.Combine(players, "Player_1")), "the deleted profile's folder is gone");
        Assert.True(File.Exists(Path.Combine(players, "Player_0", "PlayerManager.rwd")), "the other profile's saves stay");
    }
}
