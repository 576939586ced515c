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
    public void A_truck_is_bought_in_the_showroom_waits_in_the_garage_and_is_sold_again_from_the_sell_list()
    {
        var data = Path.Combine(folder, "data");
        SavedProfile.Create(data, money: 3_000_000);
        // The script waits through the loading and the pause screen's fade, and moves the game on 16 ms a frame.
        var run = DesktopProcess.Run(display, "--wait-loading", "--step", "16", "--window", "1280x720", "--data-dir", data, "--press", "Return@20",
            "--press", "P@150",
            "--hold", "490,488@250-255",
            "--screenshot-at", "330:" + Shot("list.png"),
            "--hold", "230,365@350-355",
            "--screenshot-at", "500:" + Shot("truck.png"),
            "--hold", "245,563@510-515",
            "--screenshot-at", "580:" + Shot("purchase.png"),
            "--hold", "470,393@590-595",
            "--screenshot-at", "700:" + Shot("bought.png"),
            "--hold", "116,47@710-715",
            "--hold", "490,488@780-785",
            "--hold", "1105,167@850-855",
            "--screenshot-at", "920:" + Shot("sell-list.png"),
            "--hold", "230,365@930-935",
            "--screenshot-at", "1080:" + Shot("sale-truck.png"),
            "--hold", "245,563@1090-1095",
            "--screenshot-at", "1160:" + Shot("sale.png"),
            "--hold", "470,393@1170-1175",
            "--frames", "1260", "--screenshot", Shot("sold.png"));
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");

        // A card's face, the orange of the stat bars and of the pop-up's header.
        var face = new Color(36 / 255f, 43 / 255f, 56 / 255f, 1f);
        var accent = new Color(242 / 255f, 158 / 255f, 38 / 255f, 1f);
        int Faces(string shot, int x0, int y0, int x1, int y1) => Picture.Load(Shot(shot)).Count(x0, y0, x1, y1, p => Picture.Near(p, face, 6));
        int Accents(string shot, int x0, int y0, int x1, int y1) => Picture.Load(Shot(shot)).Count(x0, y0, x1, y1, p => Picture.Near(p, accent, 12));
        // The showroom's grey-white walls and floor light the space between the card and the stats.
        int Bright(string shot) => Picture.Load(Shot(shot)).Count(420, 220, 860, 600, p => p.R > 150 && p.G > 150 && p.B > 150);
        Assert.True(Faces("list.png", 100, 268, 1184, 672) > 200_000, "the showroom's cards fill the list");
        Assert.True(Accents("truck.png", 880, 222, 1190, 602) > 2_000, "the truck's stats are drawn as bars");
        Assert.True(Bright("truck.png") > 20_000, "the showroom stands behind the truck shop");
        Assert.True(Accents("purchase.png", 290, 170, 990, 234) > 20_000, "the purchase pop-up is up");
        var price = new Color(0.55f, 0.86f, 0.45f, 1f);
        int Prices(string shot, int x0, int x1) => Picture.Load(Shot(shot)).Count(x0, 268, x1, 464, p => Picture.Near(p, price, 12));
        Assert.True(Prices("sell-list.png", 374, 1184) < 20 && Prices("sell-list.png", 100, 362) > 200, "only the bought truck is offered for sale");
        Assert.True(Faces("sell-list.png", 100, 268, 362, 464) + Picture.Load(Shot("sell-list.png")).Count(100, 268, 362, 464, p => p.B > p.R + 20) > 20_000, "the bought truck's card");
        Assert.True(Accents("sale.png", 290, 170, 990, 234) > 20_000, "the sale pop-up is up");
        Assert.DoesNotContain("[Error]", File.ReadAllText(Path.Combine(data, "Longhaul.log")));

        // Bought and sold again: the starter is the one truck left, and the money is down by the price less the sale value.
        var (trucks, _, money) = SavedProfile.ReadTrucks(data);
        Assert.Single(trucks);
        Assert.InRange(money, 1, 3_000_000 - 1);
    }
}
