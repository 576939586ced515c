namespace Longhaul.Desktop.Tests;

/// <summary>
/// The company's pages in the real window: a founded company builds its transport hub on the expansion page, which
/// opens room for a driver, hires a candidate on the drivers page and gives the driver the player's truck, and has all
/// of it after a restart; the drivers' errands are claimed and skipped; a hub raises buildings in its yard. The frames
/// are kept in the temporary folder's "longhaul-company-pages" to look at.
/// </summary>
public sealed class CompanyPagesWindowTests : IDisposable
{
    private readonly XDisplay display = new();
    private readonly string folder = Directory.CreateTempSubdirectory("longhaul-company-pages-").FullName;
    private static readonly string Kept = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "longhaul-company-pages")).FullName;

    public void Dispose()
    {
        display.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    private static string Shot(string name) => Path.Combine(Kept, name);

    // The expansion page opens on the map's territories; the start territory chosen there shows its depot places.
    private const string CompanyTile = "1090,250", DriversPage = "798,142", DeliveriesPage = "968,142", ExpansionPage = "1138,142", StartTerritory = "330,400",
        FirstPlace = "183,424", PanelButton = "946,438", FirstCandidate = "610,271", Hire = "520,610", PayMoney = "470,393", FirstTruck = "960,528",
        Assign = "1141,599", IdleDriver = "230,268", FirstJob = "1014,268";

    [Fact]
    public void A_hub_built_on_the_expansion_page_and_a_driver_hired_and_given_a_truck_on_the_drivers_page_are_the_companys_after_a_restart()
    {
        var data = Path.Combine(folder, "data");
        SavedProfile.Create(data, money: 500_000, companyFounded: true);
        var run = DesktopProcess.Run(display,
            "--wait-loading", "--step", "16", "--window", "1280x720", "--data-dir", data, "--press", "Return@20",
            "--press", "P@300", "--hold", $"{CompanyTile}@400-405",
            "--screenshot-at", "470:" + Shot("overview.png"),
            "--hold", $"{ExpansionPage}@490-495", "--hold", $"{StartTerritory}@540-545", "--hold", $"{FirstPlace}@590-595",
            "--screenshot-at", "620:" + Shot("expansion.png"),
            "--hold", $"{PanelButton}@640-645",
            "--screenshot-at", "700:" + Shot("hub-offer.png"),
            "--hold", $"{PayMoney}@720-725",
            "--screenshot-at", "790:" + Shot("hub-built.png"),
            "--hold", $"{DriversPage}@810-815", "--hold", $"{FirstCandidate}@880-885",
            "--screenshot-at", "930:" + Shot("drivers.png"),
            "--hold", $"{Hire}@950-955",
            "--screenshot-at", "1010:" + Shot("hire-offer.png"),
            "--hold", $"{PayMoney}@1030-1035",
            "--screenshot-at", "1100:" + Shot("hired.png"),
            "--hold", $"{TruckPage}@1105-1108", "--hold", $"{FirstTruck}@1120-1125", "--hold", $"{Assign}@1150-1155",
            "--screenshot-at", "1200:" + Shot("assigned.png"),
            "--hold", $"{DeliveriesPage}@1220-1225", "--hold", $"{IdleDriver}@1290-1295", "--hold", $"{FirstJob}@1320-1325",
            "--frames", "1370", "--screenshot", Shot("deliveries.png"));
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        var (hubs, drivers, trucksDriven) = SavedProfile.ReadCompanyBuildingsAndDrivers(data);
        Assert.Single(hubs);
        Assert.Single(drivers);
        Assert.Equal(drivers, trucksDriven);
        Assert.DoesNotContain("[Error]", File.ReadAllText(Path.Combine(data, "Longhaul.log")));
    }

    private const string EmployedDriver = "245,271", MasterSkillPage = "1021,434", TruckPage = "1141,434";
    private const string FirstErrand = "950,270", FirstClaim = "1144,307", SkipErrand = "1145,206", PayHardCurrency = "810,393";

    // The skipped errand ends five seconds later on the device's clock, which a stepped run moves with its frames.
    [Fact]
    public void A_drivers_ended_errand_is_claimed_with_its_reward_and_a_running_one_is_skipped_for_hard_currency_and_claimed()
    {
        var data = Path.Combine(folder, "data");
        // One driver is back already; the other has ten minutes to go.
        SavedProfile.Create(data, companyFounded: true, money: 5000, hardCurrency: 500, driversOnErrands: [1f, 600f]);
        var run = DesktopProcess.Run(display,
            "--wait-loading", "--step", "16", "--window", "1280x720", "--data-dir", data, "--press", "Return@20",
            "--press", "P@300", "--hold", $"{CompanyTile}@400-405",
            "--screenshot-at", "470:" + Shot("errands.png"),
            "--hold", $"{FirstClaim}@490-495",
            "--screenshot-at", "560:" + Shot("errand-reward.png"),
            "--press", "Return@580",
            "--hold", $"{FirstErrand}@640-645",
            "--screenshot-at", "690:" + Shot("errand-selected.png"),
            "--hold", $"{SkipErrand}@710-715",
            "--screenshot-at", "770:" + Shot("skip-offer.png"),
            "--hold", $"{PayHardCurrency}@790-795",
            "--screenshot-at", "850:" + Shot("skipped.png"),
            // Five seconds later the driver is back.
            "--hold", $"{FirstClaim}@1250-1255",
            "--screenshot-at", "1320:" + Shot("skipped-reward.png"),
            "--press", "Return@1340",
            "--screenshot-at", "1400:" + Shot("errands-claimed.png"),
            "--hold", $"{DriversPage}@1420-1425", "--hold", $"{EmployedDriver}@1480-1485", "--hold", $"{MasterSkillPage}@1530-1535",
            "--frames", "1580", "--screenshot", Shot("driver-master-skill.png"));
        var log = File.ReadAllText(Path.Combine(data, "Longhaul.log"));
        File.WriteAllText(Shot("errands.log"), log);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        var (money, hardCurrency, _, _) = SavedProfile.ReadProgress(data);
        // Each errand paid its money and a flat tyre's loss and a tip's gain; the skip took what was left of its ten minutes in hard currency.
        Assert.Equal(5000L + 2450 + 2750, money);
        Assert.InRange(hardCurrency, 500L - 120, 500L - 60);
        Assert.DoesNotContain("[Error]", log);
    }

    // The pages by the keyboard alone once the company tile is open: down chooses the ended errand and Enter claims it;
    // the right arrow and Enter open the drivers page, where down chooses the employed driver and Enter offers the fire.
    [Fact]
    public void The_keys_claim_an_errand_on_the_overview_and_open_the_drivers_page_where_enter_offers_to_fire_the_chosen_driver()
    {
        var data = Path.Combine(folder, "data");
        SavedProfile.Create(data, companyFounded: true, money: 5000, hardCurrency: 500, driversOnErrands: [1f, 600f]);
        var run = DesktopProcess.Run(display,
            "--wait-loading", "--step", "16", "--window", "1280x720", "--data-dir", data, "--press", "Return@20",
            "--press", "P@300", "--hold", $"{CompanyTile}@400-405",
            "--press", "DownArrow@470",
            "--screenshot-at", "490:" + Shot("keys-errand-chosen.png"),
            "--press", "Return@500",
            "--screenshot-at", "560:" + Shot("keys-errand-reward.png"),
            "--press", "Return@580",
            "--press", "RightArrow@640", "--press", "Return@660",
            "--press", "DownArrow@730",
            "--screenshot-at", "750:" + Shot("keys-driver-chosen.png"),
            "--press", "Return@760",
            "--frames", "830", "--screenshot", Shot("keys-fire-offer.png"));
        var log = File.ReadAllText(Path.Combine(data, "Longhaul.log"));
        File.WriteAllText(Shot("keys.log"), log);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        // The ended errand paid its money and its events' gain and loss.
        Assert.Equal(5000L + 2450, SavedProfile.ReadProgress(data).Money);
        // The fire's yes/no question stands over the drivers page, its orange header band across the middle.
        static bool Orange(Longhaul.Engine.Color32 p) => p.R > 200 && p.G is > 120 and < 190 && p.B < 80;
        Assert.True(Picture.Load(Shot("keys-driver-chosen.png")).Count(540, 200, 740, 240, Orange) < 500, "the drivers page was covered before Enter");
        Assert.True(Picture.Load(Shot("keys-fire-offer.png")).Count(540, 200, 740, 240, Orange) > 5000, "no question came up over the drivers page");
        Assert.DoesNotContain("[Error]", log);
    }

    [Fact]
    public void A_game_killed_just_after_a_claim_keeps_the_pay_and_the_errands_end_and_the_running_errand()
    {
        var data = Path.Combine(folder, "data");
        SavedProfile.Create(data, companyFounded: true, money: 5000, hardCurrency: 500, driversOnErrands: [1f, 600f]);
        // The game is killed a few frames after the claim, with no chance to save on the way out.
        var killed = KilledAt(520, "--wait-loading", "--step", "16", "--window", "1280x720", "--data-dir", data, "--script-pipe",
            "--press", "Return@20", "--press", "P@300", "--hold", $"{CompanyTile}@400-405", "--hold", $"{FirstClaim}@490-495");
        Assert.True(killed, "the game ended before the kill");
        Assert.Equal(5000L + 2450, SavedProfile.ReadProgress(data).Money);
        var errands = SavedProfile.ReadDriversErrands(data);
        Assert.Equal(2, errands.Length);
        Assert.Null(errands[0]);
        Assert.InRange(errands[1] ?? 0f, 500f, 600f);
    }

    /// <summary>Runs the game on a script pipe, answering every frame with nothing, and kills it at the script's frame.</summary>
    private bool KilledAt(int frame, params string[] args)
    {
        var info = new System.Diagnostics.ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Longhaul.dll"));
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = display.Name;
        using var game = System.Diagnostics.Process.Start(info)!;
        _ = game.StandardError.ReadToEndAsync();
        var wall = System.Diagnostics.Stopwatch.StartNew();
        while (game.StandardOutput.ReadLine() is { } line)
        {
            if (!line.StartsWith("State: f=", StringComparison.Ordinal)) continue;
            var at = int.Parse(line.AsSpan(9, line.IndexOf(' ', 9) - 9), System.Globalization.CultureInfo.InvariantCulture);
            // Bounds only a run that hangs.
            if (at >= frame || wall.Elapsed > DesktopProcess.HangLimit)
            {
                game.Kill(entireProcessTree: true);
                game.WaitForExit();
                return at >= frame;
            }
            game.StandardInput.WriteLine(".");
            game.StandardInput.Flush();
        }
        game.WaitForExit();
        return false;
    }

    // The start depot's place, at the top of its mark: the town's other depot's mark is drawn off to its lower left,
    // the truck's arrow lies over its middle and the badge of the quick event offered at the start over its right.
    private const string FairhavenPlace = "633,339", Resume = "1155,47";

    [Fact]
    public void A_hub_built_at_the_start_depot_raises_its_buildings_in_the_yard_and_an_upgrade_adds_more()
    {
        var data = Path.Combine(folder, "data");
        SavedProfile.Create(data, money: 500_000, companyFounded: true);
        var run = DesktopProcess.Run(display,
            "--wait-loading", "--step", "16", "--window", "1280x720", "--data-dir", data, "--press", "Return@20",
            "--drag", "640,560>900,560@200-230", "--screenshot-at", "280:" + Shot("yard-before.png"),
            "--press", "P@300", "--hold", $"{CompanyTile}@400-405",
            "--hold", $"{ExpansionPage}@490-495", "--hold", $"{StartTerritory}@540-545", "--hold", $"{FairhavenPlace}@590-595",
            "--hold", $"{PanelButton}@640-645", "--hold", $"{PayMoney}@720-725",
            "--screenshot-at", "790:" + Shot("yard-hub-bought.png"),
            "--hold", $"{Resume}@810-815",
            "--screenshot-at", "900:" + Shot("yard-hub.png"),
            "--press", "P@920", "--hold", $"{CompanyTile}@1000-1005",
            "--hold", $"{ExpansionPage}@1060-1065", "--hold", $"{StartTerritory}@1100-1105", "--hold", $"{FairhavenPlace}@1150-1155",
            "--hold", $"{PanelButton}@1180-1185", "--hold", $"{PayMoney}@1240-1245",
            "--screenshot-at", "1300:" + Shot("yard-upgrade-bought.png"),
            "--hold", $"{Resume}@1320-1325",
            "--screenshot-at", "1380:" + Shot("yard-upgraded.png"),
            "--drag", "900,560>300,560@1400-1440",
            "--frames", "1500", "--screenshot", Shot("yard-upgraded-left.png"));
        var log = File.ReadAllText(Path.Combine(data, "Longhaul.log"));
        File.WriteAllText(Shot("yard.log"), log);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        var hub = Assert.Single(SavedProfile.ReadCompanyBuildingsAndDrivers(data).Hubs);
        Assert.EndsWith("/Fairhaven Depot", hub);
        Assert.Equal(500_000L - 50_000 - 30_000, SavedProfile.ReadProgress(data).Money);
        Assert.DoesNotContain("[Error]", log);
    }
}
