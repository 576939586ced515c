using Longhaul.Engine;

namespace Longhaul.Desktop.Tests;

/// <summary>
/// The dealership and the garage in the real window: from the pause menu's board to the cards of the showroom, one
/// truck on the turning platform with its stats and price, the purchase pop-up, the customization packs offered for
/// the bought truck, the garage with it picked and driven away, then the old truck sold from the sell list. The frames
/// are kept in the temporary folder's "longhaul-dealership" to look at.
/// </summary>
public sealed class DealershipWindowTests : IDisposable
{
    private readonly XDisplay display = new();
    private static readonly string Kept = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "longhaul-dealership")).FullName;
    private readonly string folder = Directory.CreateTempSubdirectory("longhaul-dealership-").FullName;

    public void Dispose()
    {
        display.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    private static string Shot(string name) => Path.Combine(Kept, name);

    [Fact]
    public void A_truck_bought_in_the_showroom_is_driven_away_from_the_garage_and_the_old_one_sold_from_the_sell_list()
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
            "--screenshot-at", "700:" + Shot("packs.png"),
            "--hold", "116,47@710-715",
            "--screenshot-at", "780:" + Shot("garage.png"),
            "--hold", "1065,648@790-795",
            "--screenshot-at", "850:" + Shot("driven.png"),
            "--hold", "116,47@860-865",
            "--hold", "490,488@930-935",
            "--hold", "1105,167@1000-1005",
            "--screenshot-at", "1070:" + Shot("sell-list.png"),
            "--hold", "230,365@1080-1085",
            "--screenshot-at", "1230:" + Shot("sale-truck.png"),
            "--hold", "245,563@1240-1245",
            "--screenshot-at", "1310:" + Shot("sale.png"),
            "--hold", "470,393@1320-1325",
            "--frames", "1410", "--screenshot", Shot("sold.png"));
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
        // The bought truck waits in the garage with its customization packs offered (the Packs view's tab lit), and Back
        // shows the garage listing both trucks with the bought one picked; its drive button goes once it is driven.
        Assert.True(Accents("packs.png", 965, 630, 1105, 670) > 3_000, "the customization packs are offered for the bought truck");
        Assert.True(Accents("garage.png", 920, 620, 1210, 676) > 10_000, "the drive button under the bought truck's stats");
        Assert.True(Accents("driven.png", 920, 620, 1210, 676) < 500, "the bought truck is the one driven");
        var price = new Color(0.55f, 0.86f, 0.45f, 1f);
        int Prices(string shot, int x0, int x1) => Picture.Load(Shot(shot)).Count(x0, 268, x1, 464, p => Picture.Near(p, price, 12));
        Assert.True(Prices("sell-list.png", 374, 1184) < 20 && Prices("sell-list.png", 100, 362) > 200, "only the old truck is offered for sale");
        Assert.True(Faces("sell-list.png", 100, 268, 362, 464) + Picture.Load(Shot("sell-list.png")).Count(100, 268, 362, 464, p => p.B > p.R + 20) > 20_000, "the old truck's card");
        Assert.True(Accents("sale.png", 290, 170, 990, 234) > 20_000, "the sale pop-up is up");
        Assert.DoesNotContain("[Error]", File.ReadAllText(Path.Combine(data, "Longhaul.log")));

        // The bought truck is driven and the starter sold: one truck left, and the money down by the price less the
        // sale value. The showroom may well offer the starter's own model, so the names may match; the sell list
        // offers only the truck not driven, and the driven one is the bought one (above).
        var (trucks, driven, money) = SavedProfile.ReadTrucks(data);
        Assert.Equal(driven, Assert.Single(trucks));
        Assert.InRange(money, 1, 3_000_000 - 1);
        // The fleet achievement keeps the largest fleet ever owned: the two trucks between the purchase and the sale.
        Assert.Equal(2, SavedProfile.ReadAchievementValue(data, "OWN_TRUCKS"));
    }
}
