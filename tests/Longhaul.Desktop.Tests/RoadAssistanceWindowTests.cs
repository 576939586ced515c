using Longhaul.Engine;

namespace Longhaul.Desktop.Tests;

/// <summary>
/// Road assistance in the window: a truck with an empty tank and worn parts shows the help button; its pop-up bills
/// fuel, repairs and the tow; accepting covers the screen, tows the truck to its checkpoint, refuels and repairs it
/// and moves the clock on. The frames are kept in the system's temporary folder under "longhaul-road-assistance".
/// </summary>
public sealed class RoadAssistanceWindowTests : IDisposable
{
    private readonly XDisplay display = new();
    private readonly string folder = Directory.CreateTempSubdirectory("longhaul-assistance-").FullName;
    private static readonly string Kept = Path.Combine(Path.GetTempPath(), "longhaul-road-assistance");

    public void Dispose()
    {
        display.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    private static string Shot(string name) => Path.Combine(Kept, name);

    [Fact]
    public void An_empty_tank_calls_for_help_and_a_yes_tows_refuels_and_repairs_the_truck_and_moves_the_clock_on()
    {
        var data = Path.Combine(folder, "data");
        SavedProfile.Create(data, gameTime: (10, 0), money: 50_000, truckWear: (0f, 0.1f));
        Directory.CreateDirectory(Kept);
        // The script waits through the loading and the tow's fade, and moves the game on 16 ms a frame.
        var run = DesktopProcess.Run(display, "--wait-loading", "--step", "16", "--window", "1280x720", "--data-dir", data, "--press", "Return@20",
            "--screenshot-at", "200:" + Shot("empty.png"),
            "--hold", "540,600@250-254",
            "--screenshot-at", "350:" + Shot("offer.png"),
            "--hold", "510,535@400-404",
            "--frames", "700", "--screenshot", Shot("towed.png"));
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");

        // The help button stands above the enter button while the tank is empty, and is gone once help has come.
        bool Orange(Color32 p) => p.R > 220 && p.G > 130 && p.G < 180 && p.B < 80;
        Assert.True(Picture.Load(Shot("empty.png")).Count(450, 575, 630, 625, Orange) > 5_000, "no help button over an empty tank");
        Assert.True(Picture.Load(Shot("towed.png")).Count(450, 575, 630, 625, Orange) < 200, "the help button stays after the tow");
        Assert.True(Picture.Load(Shot("offer.png")).Count(330, 130, 950, 185, Orange) > 20_000, "the road assistance pop-up is up");

        // Fuel to 30 % of the tank, every part from 10 % to 30 % and the tow are paid, and the tow takes 2 h 45 min.
        var log = File.ReadAllText(Path.Combine(data, "Longhaul.log"));
        var line = System.Text.RegularExpressions.Regex.Match(log, "Road assistance: towed to \"(.+)\" for (\\d+), the clock moved from (\\d\\d):(\\d\\d) to (\\d\\d):(\\d\\d)");
        Assert.True(line.Success, "no road assistance in the log");
        int Minutes(int group) => int.Parse(line.Groups[group].Value) * 60 + int.Parse(line.Groups[group + 1].Value);
        Assert.Equal(165, Minutes(5) - Minutes(3));
        Assert.True(int.Parse(line.Groups[2].Value) > 1_000, $"only {line.Groups[2].Value} paid for fuel, repairs and the tow");
        Assert.DoesNotContain("[Error]", log);
    }

    [Fact]
    public void At_a_gas_station_holding_the_pump_fills_the_tank_and_letting_go_pays_for_it()
    {
        var data = Path.Combine(folder, "pump");
        SavedProfile.Create(data, gameTime: (10, 0), money: 50_000, truckWear: (5f, 1f));
        Directory.CreateDirectory(Kept);
        // The script waits through the loading and the teleport's fade, and moves the game on 16 ms a frame.
        var run = DesktopProcess.Run(display, "--wait-loading", "--step", "16", "--window", "1280x720", "--data-dir", data, "--development", "--press", "Return@20",
            "--press", "F6@100", "--press", "Alpha1@103",
            "--hold", "850,276@200-203",
            "--hold", "640,587@250-253",
            "--screenshot-at", "550:" + Shot("station.png"),
            "--hold", "740,600@600-850",
            "--screenshot-at", "800:" + Shot("pumping.png"),
            "--frames", "950", "--screenshot", Shot("paid.png"));
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");

        // The pump's button stands above the enter button; while held, the running cost shows over it.
        bool Orange(Color32 p) => p.R > 200 && p.G > 120 && p.G < 180 && p.B < 80;
        bool Light(Color32 p) => p.R > 200 && p.G > 200 && p.B > 200;
        var (station, pumping, paid) = (Picture.Load(Shot("station.png")), Picture.Load(Shot("pumping.png")), Picture.Load(Shot("paid.png")));
        Assert.True(station.Count(655, 575, 830, 625, Orange) > 3_000, "no pump button at the gas station");
        Assert.True(pumping.Count(690, 538, 790, 562, Light) > 60, "no running cost while pumping");
        Assert.True(paid.Count(690, 538, 790, 562, Light) < 20, "the running cost stays after letting go");
        // The truck panel's fuel bar grows while the pump pours.
        int Fuel(Picture picture) => picture.Count(1075, 160, 1245, 178, Orange);
        Assert.True(Fuel(paid) > Fuel(station) + 200, $"the fuel bar went from {Fuel(station)} to {Fuel(paid)} pixels");
    }
}
