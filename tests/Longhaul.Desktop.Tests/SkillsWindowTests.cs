using Longhaul.Engine;

namespace Longhaul.Desktop.Tests;

/// <summary>
/// The skills screen in the real window: from the pause menu's profile tile and its Skills button to the board of
/// skills, a skill bought with the player's points, and the skill still owned when the game is started again.
/// </summary>
public sealed class SkillsWindowTests : IDisposable
{
    private readonly XDisplay display = new();
    private readonly string folder = Directory.CreateTempSubdirectory("longhaul-skills-").FullName;

    public void Dispose()
    {
        display.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    private string Shot(string name) => Path.Combine(folder, name);

    // The band across an owned skill's tile, the orange frame of the selected tile and the orange of the free points.
    private static readonly Color OwnedBand = new(0.45f, 0.8f, 0.4f, 1f);
    private static readonly Color Accent = new(242 / 255f, 158 / 255f, 38 / 255f, 1f);

    private static int Count(string shot, (int X0, int Y0, int X1, int Y1) box, Color color) =>
        Picture.Load(shot).Count(box.X0, box.Y0, box.X1, box.Y1, p => Picture.Near(p, color, 12));

    // The first tile of the board (the first tier's first class) and the accept button under the description.
    private static readonly (int X0, int Y0, int X1, int Y1) FirstTile = (240, 274, 324, 358), SecondTile = (430, 274, 514, 358);
    private const string ProfileTile = "735,320", SkillsButton = "1090,168", SecondTilePoint = "472,300", AcceptButton = "1015,559";

    private string[] ToSkills(string data, int from, params string[] then) =>
    [
        // The script waits through the loading and the pause screen's fade, and moves the game on 16 ms a frame. The
        // profile opens on its overview; its Skills button opens the board.
        "--wait-loading", "--step", "16", "--window", "1280x720", "--data-dir", data, "--press", "Return@20",
        "--press", $"P@{from}", "--hold", $"{ProfileTile}@{from + 100}-{from + 105}", "--hold", $"{SkillsButton}@{from + 200}-{from + 205}", .. then,
    ];

    [Fact]
    public void A_skill_bought_with_points_on_the_skills_screen_is_still_owned_after_a_restart()
    {
        var data = Path.Combine(folder, "data");
        SavedProfile.Create(data, skillPoints: 2);
        var run = DesktopProcess.Run(display, ToSkills(data, 150,
            "--screenshot-at", "500:" + Shot("board.png"),
            "--hold", $"{SecondTilePoint}@530-535",
            "--hold", $"{AcceptButton}@600-605",
            "--frames", "750", "--screenshot", Shot("bought.png")));
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");

        Assert.True(Count(Shot("board.png"), FirstTile, Accent) > 800, "the board opens with its first skill selected");
        Assert.True(Count(Shot("board.png"), SecondTile, OwnedBand) < 50, "nothing is owned before the purchase");
        Assert.True(Count(Shot("bought.png"), SecondTile, OwnedBand) > 600, "the bought skill's tile shows it owned");
        Assert.True(Count(Shot("bought.png"), SecondTile, Accent) > 800, "the clicked tile is the selected one");
        Assert.True(Count(Shot("bought.png"), FirstTile, OwnedBand) < 50, "only the bought skill is owned");

        var again = DesktopProcess.Run(display, ToSkills(data, 150, "--frames", "500", "--screenshot", Shot("restarted.png")));
        Assert.True(again.ExitCode == 0, $"exit {again.ExitCode}: {again.Errors}");
        Assert.True(Count(Shot("restarted.png"), SecondTile, OwnedBand) > 600, "the skill is still owned after a restart");
        Assert.DoesNotContain("[Error]", File.ReadAllText(Path.Combine(data, "Longhaul.log")));
    }
}
