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

    /// <summary>
    /// The game played on the profile in the data folder, stepped 16 ms a frame: the script's step at its frame, a
    /// shot of the frames named; the run's log kept by its name. Every frame's state line is given back, and the run
    /// must end well and log no error.
    /// </summary>
    private Dictionary<int, ScriptState> Play(string data, string run, int frames, Dictionary<int, string> script, Dictionary<int, string> shots)
    {
        var seen = new Dictionary<int, ScriptState>();
        IEnumerable<string> Player(ScriptState state)
        {
            var frame = state.Int("f");
            seen[frame] = state;
            if (shots.TryGetValue(frame, out var shot)) yield return $"shot {Shot(shot + ".png")}";
            if (script.TryGetValue(frame, out var step)) yield return step;
        }
        var (exit, log) = ScriptPipe.Play(display, Player, "--data-dir", data, "--window", "1280x720", "--step", "16", "--wait-loading", "--script-pipe",
            "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture));
        File.WriteAllText(Path.Combine(Kept, run + "-run.log"), log);
        Assert.Equal(0, exit);
        Assert.DoesNotContain("[Error]", File.ReadAllText(Path.Combine(data, "Longhaul.log")));
        return seen;
    }

    /// <summary>The money button of a pop-up: its text is the price shown, "$ 219 200".</summary>
    private static long Price(ScriptState s) =>
        long.Parse(new string(Assert.Single(s.Text("texts").Split('|'), t => t.StartsWith('$')).Where(char.IsDigit).ToArray()));

    [Fact]
    public void A_truck_bought_in_the_showroom_is_driven_away_from_the_garage_and_the_old_one_sold_from_the_sell_list()
    {
        var data = Path.Combine(folder, "data");
        SavedProfile.Create(data, money: 3_000_000);
        // The script waits through the loading and the pause screen's fade, and moves the game on 16 ms a frame: the
        // board's Dealership, the first card, Buy and the money button, Back to the garage and Drive, then the board's
        // Dealership again, the sell list, the old truck, Sell and the money button.
        var script = new Dictionary<int, string>
        {
            [20] = "press Return",
            [150] = "press P",
            [250] = "click 490,488",
            [350] = "click 230,365",
            [510] = "click 245,563",
            [590] = "click 470,393",
            [710] = "click 116,47",
            [790] = "click 1065,648",
            [860] = "click 116,47",
            [930] = "click 490,488",
            [1000] = "click 1105,167",
            [1080] = "click 230,365",
            [1240] = "click 245,563",
            [1320] = "click 470,393",
            [1420] = "quit",
        };
        var shots = new Dictionary<int, string>
        {
            [330] = "list",
            [500] = "truck",
            [580] = "purchase",
            [700] = "packs",
            [780] = "garage",
            [850] = "driven",
            [1070] = "sell-list",
            [1230] = "sale-truck",
            [1310] = "sale",
            [1410] = "sold",
        };
        var seen = Play(data, "showroom", 1500, script, shots);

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
        var priceGreen = new Color(0.55f, 0.86f, 0.45f, 1f);
        int Prices(string shot, int x0, int x1) => Picture.Load(Shot(shot)).Count(x0, 268, x1, 464, p => Picture.Near(p, priceGreen, 12));
        Assert.True(Prices("sell-list.png", 374, 1184) < 20 && Prices("sell-list.png", 100, 362) > 200, "only the old truck is offered for sale");
        Assert.True(Faces("sell-list.png", 100, 268, 362, 464) + Picture.Load(Shot("sell-list.png")).Count(100, 268, 362, 464, p => p.B > p.R + 20) > 20_000, "the old truck's card");
        Assert.True(Accents("sale.png", 290, 170, 990, 234) > 20_000, "the sale pop-up is up");

        // The money moves by exactly the prices on the pop-ups' money buttons: down by the purchase's, up by the sale's.
        var price = Price(seen[580]);
        var value = Price(seen[1310]);
        Assert.Equal(3_000_000, seen[580].Money);
        Assert.Equal(3_000_000 - price, seen[700].Money);
        Assert.Equal(3_000_000 - price, seen[1310].Money);
        Assert.Equal(3_000_000 - price + value, seen[1410].Money);
        Assert.InRange(value, 1, price - 1);

        // The bought truck is driven and the starter sold: one truck left. The showroom may well offer the starter's
        // own model, so the names may match; the sell list offers only the truck not driven, and the driven one is the
        // bought one (above).
        var (trucks, driven, money) = SavedProfile.ReadTrucks(data);
        Assert.Equal(driven, Assert.Single(trucks));
        Assert.Equal(3_000_000 - price + value, money);
        // The fleet achievement keeps the largest fleet ever owned: the two trucks between the purchase and the sale.
        Assert.Equal(2, SavedProfile.ReadAchievementValue(data, "OWN_TRUCKS"));
    }

    /// <summary>On the pavement before the Juniper Flats dealership's yard, facing in, eight metres short of it.</summary>
    private static readonly (System.Numerics.Vector3, float) JuniperFlatsGate = (new(4649.89f, 81.4f, -4736f), 180f);

    [Fact]
    public void A_player_drives_into_a_dealership_buys_a_truck_and_sells_the_old_one_for_exactly_the_prices_shown()
    {
        var data = Path.Combine(folder, "data");
        SavedProfile.Create(data, money: 3_000_000, truckAt: JuniperFlatsGate);
        // The script's frames: drive in and stop, Enter, the first offer and Buy, its money price in the pop-up; the
        // bought truck driven from the garage; then the board's Dealership, the sell list, the old truck and Sell.
        var script = new Dictionary<int, string>
        {
            [20] = "press Return",
            [80] = "hold W 180",
            [260] = "hold S 120",
            [400] = "press Return",
            [480] = "click 230,365",
            [630] = "click 245,563",
            [710] = "click 470,393",
            [830] = "click 116,47",
            [910] = "click 1065,648",
            [980] = "click 116,47",
            [1060] = "click 490,488",
            [1130] = "click 1105,167",
            [1210] = "click 230,365",
            [1360] = "click 245,563",
            [1440] = "click 470,393",
            [1540] = "click 1155,47",
            [1660] = "quit",
        };
        var shots = new Dictionary<int, string>
        {
            [390] = "yard",
            [470] = "world-dealership",
            [700] = "world-purchase",
            [820] = "world-packs",
            [970] = "world-driven",
            [1200] = "world-sell-list",
            [1430] = "world-sale",
            [1530] = "world-sold",
            [1650] = "world-road",
        };
        var seen = Play(data, "world", 1760, script, shots);

        var purchase = seen[700];
        var sale = seen[1430];
        // Driven in from the yard's edge and standing; Enter opens the dealership of that place.
        Assert.True(seen[390].Place("pos") is { } stood && JuniperFlatsGate.Item1.Z - stood.Y > 12f, seen[390].Line);
        Assert.True(MathF.Abs(seen[390].Number("v")) < 1f && seen[470].Is("pause"), seen[470].Line);
        Assert.Equal(3_000_000, purchase.Money);
        var price = Price(purchase);
        Assert.Equal(3_000_000 - price, seen[820].Money);
        Assert.Equal(3_000_000 - price, sale.Money);
        var value = Price(sale);
        Assert.Equal(3_000_000 - price + value, seen[1530].Money);
        Assert.InRange(value, 1, price - 1);

        // A truck of the player's own is sold for money only.
        Assert.DoesNotContain(sale.Text("texts").Split('|'), t => t.Contains("gold"));

        // The truck asked about in the purchase is the one left and driven.
        static string Asked(ScriptState s) => Assert.Single(s.Text("texts").Split('|'), t => t.EndsWith('?')).Split('_', 6)[^1].TrimEnd('?').Replace('_', ' ');
        var (trucks, driven, money) = SavedProfile.ReadTrucks(data);
        Assert.Equal([Asked(purchase)], trucks);
        Assert.Equal(driven, Asked(purchase));
        Assert.Equal(3_000_000 - price + value, money);
        Assert.True(seen[1650].Is("world"), seen[1650].Line);
    }
}
