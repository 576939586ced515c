using Longhaul.Engine;

namespace Longhaul.Desktop.Tests;

/// <summary>
/// The dealership in the real window: from the pause menu's board to the cards of the showroom, one truck with its
/// stats and price, the purchase pop-up and back, then the bought truck sold from the sell list.
/// </summary>
public sealed class DealershipWindowTests : IDisposable
{
    private readonly XDisplay display = new();
    private readonly string folder = Directory.CreateTempSubdirectory("longhaul-dealership-").FullName;

    public void Dispose()
    {
        display.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    private string Shot(string name) => Path.Combine(folder, name);

    [Fact]
    public void A_truck_is_bought_from_the_showroom_and_sold_again_from_the_sell_list()
    {
        var data = Path.Combine(folder, "data");
        SavedProfile.Create(data, money: 3_000_000);
        // The script waits through the loading and the pause screen's fade, and moves the game on 16 ms a frame.
        var run = DesktopProcess.Run(display, "--wait-loading", "--step", "16", "--window", "1280x720", "--data-dir", data, "--press", "Return@20",
            "--press", "P@150",
            "--hold", "490,488@250-255",
            "--screenshot-at", "330:" + Shot("list.png"),
            "--hold", "230,365@350-355",
            "--screenshot-at", "430:" + Shot("truck.png"),
            "--hold", "210,554@450-455",
            "--screenshot-at", "530:" + Shot("purchase.png"),
            "--hold", "470,393@550-555",
            "--screenshot-at", "650:" + Shot("bought.png"),
            "--hold", "185,643@670-675",
            "--hold", "1105,167@750-755",
            "--screenshot-at", "830:" + Shot("sell-list.png"),
            "--hold", "230,365@850-855",
            "--hold", "210,554@950-955",
            "--screenshot-at", "1030:" + Shot("sale.png"),
            "--hold", "470,393@1050-1055",
            "--frames", "1150", "--screenshot", Shot("sold.png"));
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");

        // A card's face, the orange of the stat bars and of the pop-up's header.
        var face = new Color(36 / 255f, 43 / 255f, 56 / 255f, 1f);
        var accent = new Color(242 / 255f, 158 / 255f, 38 / 255f, 1f);
        int Faces(string shot, int x0, int y0, int x1, int y1) => Picture.Load(Shot(shot)).Count(x0, y0, x1, y1, p => Picture.Near(p, face, 6));
        Assert.True(Faces("list.png", 100, 268, 1184, 672) > 200_000, "the showroom's cards fill the list");
        Assert.True(Picture.Load(Shot("truck.png")).Count(590, 222, 1190, 602, p => Picture.Near(p, accent, 12)) > 2_000, "the truck's stats are drawn as bars");
        Assert.True(Picture.Load(Shot("purchase.png")).Count(290, 170, 990, 234, p => Picture.Near(p, accent, 12)) > 20_000, "the purchase pop-up is up");
        Assert.True(Faces("bought.png", 90, 222, 560, 602) > 50_000, "after the purchase the truck shop shows the next truck");
        Assert.True(Faces("sell-list.png", 374, 268, 636, 464) < 200, "only the bought truck is offered for sale");
        Assert.True(Faces("sell-list.png", 100, 268, 362, 464) + Picture.Load(Shot("sell-list.png")).Count(100, 268, 362, 464, p => p.B > p.R + 20) > 20_000, "the bought truck's card");
        Assert.True(Faces("sold.png", 90, 222, 560, 602) < 200, "once sold the sell list is empty");
        Assert.DoesNotContain("[Error]", File.ReadAllText(Path.Combine(data, "Longhaul.log")));
    }
}
