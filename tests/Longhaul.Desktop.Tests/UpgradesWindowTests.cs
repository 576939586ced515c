using Longhaul.Engine;

namespace Longhaul.Desktop.Tests;

/// <summary>
/// The garage's upgrade page in the real window: the upgrade types pointed out on the truck, the engine opened with
/// the camera flown to it and its levels listed, the next level bought through the purchase pop-up, and the truck
/// taken onto the road when the menu closes.
/// </summary>
public sealed class UpgradesWindowTests : IDisposable
{
    private readonly XDisplay display = new();
    private readonly string folder = Directory.CreateTempSubdirectory("longhaul-upgrades-").FullName;

    public void Dispose()
    {
        display.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    private string Shot(string name) => Path.Combine(Environment.GetEnvironmentVariable("UPGRADE_SHOTS") ?? folder, name);

    [Fact]
    public void An_engine_level_bought_on_the_upgrade_page_goes_with_the_truck_onto_the_road()
    {
        var data = Path.Combine(folder, "data");
        SavedProfile.Create(data, money: 500_000);
        var before = SavedProfile.ReadEngine(data);
        var run = DesktopProcess.Run(display, "--wait-loading", "--step", "16", "--window", "1280x720", "--data-dir", data, "--press", "Return@20",
            "--press", "P@150",
            "--hold", "190,498@250-255",
            "--hold", "290,652@350-355",
            "--screenshot-at", "460:" + Shot("upgrades.png"),
            "--hold", "215,268@470-475",
            "--screenshot-at", "560:" + Shot("engine.png"),
            "--hold", "447,525@570-575",
            "--screenshot-at", "620:" + Shot("level.png"),
            "--hold", "768,645@630-635",
            "--screenshot-at", "690:" + Shot("purchase.png"),
            "--hold", "470,393@700-705",
            "--screenshot-at", "770:" + Shot("bought.png"),
            "--hold", "1155,47@780-785",
            "--frames", "900", "--screenshot", Shot("road.png"));
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");

        var accent = new Color(242 / 255f, 158 / 255f, 38 / 255f, 1f);
        int Accents(string shot, int x0, int y0, int x1, int y1) => Picture.Load(Shot(shot)).Count(x0, y0, x1, y1, p => Picture.Near(p, accent, 12));
        Assert.True(Accents("upgrades.png", 390, 112, 890, 692) > 300, "the knobs stand on the truck");
        Assert.True(Accents("level.png", 658, 622, 878, 668) > 6_000, "the next level offers its install button");
        Assert.True(Accents("purchase.png", 290, 170, 990, 234) > 20_000, "the purchase pop-up is up");
        Assert.True(Accents("bought.png", 658, 622, 878, 668) < 500, "the bought level is installed");
        Assert.DoesNotContain("[Error]", File.ReadAllText(Path.Combine(data, "Longhaul.log")));

        var after = SavedProfile.ReadEngine(data);
        Assert.Equal(before.EngineLevel + 1, after.EngineLevel);
        Assert.True(after.Acceleration > before.Acceleration, $"acceleration {before.Acceleration} -> {after.Acceleration}");
        Assert.InRange(SavedProfile.ReadTrucks(data).Money, 1, 500_000 - 1);
    }

    /// <summary>
    /// A good truck hauling a loaded lowboy on Highway 20's slow lane: the player opens the upgrade page from the pause
    /// menu, picks a part, buys its good tier's top level through the purchase pop-up, resumes and pulls away with W
    /// held. One run buys the engine, the other the brakes; the same script, the same stepped game, so only the part
    /// bought differs.
    /// </summary>
    private List<(int Frame, float Mph, int Gear, bool Coupled)> PullAwayAfterBuying(string run, int partY, out string data)
    {
        data = Path.Combine(folder, run);
        var lane = HighwayHandlingWindowTests.Lane.WestboundSlowLane(SavedProfile.Headless(data, _ => Longhaul.World.WorldPlan.Load().roads.Single(r => r.id == 692)));
        var (spot, heading) = lane.At(2100f);
        SavedProfile.Create(data, money: 500_000, jobPanels: false, truckAt: (spot + new System.Numerics.Vector3(0f, 0.5f, 0f), heading), delivery: "LOWBOY_MASSIVE",
            truckRarity: Longhaul.Trucks.TruckProperties.RarityLevel.GOOD);
        var script = new Dictionary<int, string>
        {
            [20] = "press Return",
            [150] = "press P",
            [250] = "click 190,498",
            [350] = "click 290,652",
            [470] = $"click 215,{partY}",
            // The good tier's third level: the levels of the tiers below come with it.
            [570] = "click 643,585",
            [630] = "click 768,645",
            [700] = "click 470,393",
            [780] = "click 1155,47",
            [900] = $"hold W {PullFrames}",
            [900 + PullFrames] = "quit",
        };
        var shots = new Dictionary<int, string> { [620] = run + "-level", [690] = run + "-purchase", [1500] = run + "-pull" };
        var samples = new List<(int, float, int, bool)>();
        IEnumerable<string> Player(ScriptState state)
        {
            var frame = state.Int("f");
            if (frame >= 900) samples.Add((frame, state.Number("v"), state.Int("gear"), state.Is("coupled")));
            if (shots.TryGetValue(frame, out var shot)) yield return $"shot {Shot(shot + ".png")}";
            if (script.TryGetValue(frame, out var step)) yield return step;
        }
        var (exit, log) = ScriptPipe.Play(display, Player, "--data-dir", data, "--window", "1280x720", "--step", "16", "--wait-loading", "--script-pipe",
            "--frames", (1000 + PullFrames).ToString());
        File.WriteAllText(Shot(run + "-run.log"), log);
        File.WriteAllLines(Shot(run + "-pull.txt"), samples.Select(s => s.ToString()));
        Assert.Equal(0, exit);
        var errors = File.ReadAllLines(Path.Combine(data, "Longhaul.log")).Where(l => l.Contains("[Error]")).ToList();
        Assert.True(errors.Count == 0, string.Join("\n", errors));
        return samples;
    }

    private const int PullFrames = 1900;

    [Fact]
    public void A_bought_engine_level_pulls_a_loaded_rig_away_harder_than_a_brakes_level_bought_the_same_way()
    {
        var engine = PullAwayAfterBuying("engine", 268, out var engineData);
        var brakes = PullAwayAfterBuying("brakes", 567, out var brakesData);

        // Each run installed its part's level 8 (the good tier's third) and nothing else.
        static int Level(string data, Longhaul.Trucks.BaseTruckUpgrade.UpgradeType type) => SavedProfile.Headless(data, _ =>
            Longhaul.Trucks.TrucksManager.Instance!.CurrentPlayerTruckSetup!.TruckUpgradeSetup!.FindUpgradeOfType(type)!.GetUpgradeCurrentLevel());
        Assert.Equal((8, 0), (Level(engineData, Longhaul.Trucks.BaseTruckUpgrade.UpgradeType.ENGINE), Level(engineData, Longhaul.Trucks.BaseTruckUpgrade.UpgradeType.BRAKES)));
        Assert.Equal((0, 8), (Level(brakesData, Longhaul.Trucks.BaseTruckUpgrade.UpgradeType.ENGINE), Level(brakesData, Longhaul.Trucks.BaseTruckUpgrade.UpgradeType.BRAKES)));
        Assert.All(engine.Concat(brakes), s => Assert.True(s.Coupled, $"the trailer came off at {s}"));

        static float SecondsTo(List<(int Frame, float Mph, int Gear, bool Coupled)> run, float mph) =>
            (run.FirstOrDefault(s => s.Mph >= mph).Frame - 900) * 0.016f;
        var report = string.Join(", ", new[] { 20f, 30f, 40f, 50f }.Select(v => $"{v} mph in {SecondsTo(engine, v):0.0} s against {SecondsTo(brakes, v):0.0} s"))
            + $"; {engine[^1].Mph:0.0} against {brakes[^1].Mph:0.0} mph at the end";
        File.WriteAllText(Shot("pull-report.txt"), report);
        // Measured: 40 mph in 13.8 s against 15.3 s, 50 mph in 20.7-20.8 s against 23.2-23.4 s. The speed after 30 s
        // of W is no measure: it hangs on the moment of the last shift (57.5 mph in sixth, 53.8 in fifth, one build).
        Assert.True(SecondsTo(engine, 40f) > 0f && SecondsTo(engine, 40f) <= SecondsTo(brakes, 40f) - 1f, report);
        Assert.True(SecondsTo(engine, 50f) > 0f && SecondsTo(engine, 50f) <= SecondsTo(brakes, 50f) - 1.5f, report);
    }
}
