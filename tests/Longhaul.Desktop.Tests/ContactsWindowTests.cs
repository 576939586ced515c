using Longhaul.Engine;

namespace Longhaul.Desktop.Tests;

/// <summary>
/// The contacts tab in the real window: from the pause board the contacts page, whose buttons hand their links to the
/// browser, and the credits, which roll by themselves and come back to the contacts at their end.
/// </summary>
public sealed class ContactsWindowTests : IDisposable
{
    private readonly XDisplay display = new();
    private readonly string folder = Directory.CreateTempSubdirectory("longhaul-contacts-").FullName;

    public void Dispose()
    {
        display.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    private string Shot(string name) => Path.Combine(folder, name);

    [Fact]
    public void The_contacts_open_their_links_and_the_credits_roll_and_come_back()
    {
        var data = Path.Combine(folder, "data");
        SavedProfile.Create(data, money: 1000);
        var run = DesktopProcess.Run(display, "--wait-loading", "--step", "16", "--window", "1280x720", "--data-dir", data, "--press", "Return@20",
            "--press", "P@200",
            "--hold", "490,646@300-305", // the board's Contacts
            "--screenshot-at", "400:" + Shot("contacts.png"),
            "--hold", "345,387@420-425", // Questions and answers
            "--hold", "825,320@460-465", // Credits
            "--screenshot-at", "520:" + Shot("credits-top.png"),
            "--screenshot-at", "1000:" + Shot("credits-rolled.png"),
            "--frames", "2400", "--screenshot", Shot("back.png"));
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");

        var accent = new Color(242 / 255f, 158 / 255f, 38 / 255f, 1f);
        int Count(string shot, int x0, int y0, int x1, int y1, Color colour) =>
            Picture.Load(Shot(shot)).Count(x0, y0, x1, y1, p => Picture.Near(p, colour, 14));
        // The game's name, in orange, stands low in the list before the roll and has left it once the roll has run.
        Assert.True(Count("credits-top.png", 540, 540, 740, 585, accent) > 800, "the credits start at their top");
        Assert.True(Count("credits-rolled.png", 540, 540, 740, 585, accent) < 100, "the credits roll");
        // "Contacts" is the longer title: its last letters stand where "Credits" has none.
        Assert.True(Count("back.png", 258, 150, 290, 186, Color.White) > 40, "the contacts page is back after the roll");

        var log = File.ReadAllText(Path.Combine(data, "Longhaul.log"));
        Assert.Contains("[Platform] opening \"https://longhaul.example/faq\" in the browser", log);
    }
}
