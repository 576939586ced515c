using System.Globalization;
using System.Numerics;

namespace Longhaul.Desktop.Tests;

/// <summary>
/// A campaign mission played in the game's window as a player plays it: a new driver says no to the tutorial, opens
/// the pause menu's Missions list, picks the free drive (its name, what it asks and what it pays on the row) and
/// starts it; in the mission's world the task line and the GPS lead to the gas station, where the autopilot takes
/// the truck along the route. The success pop-up shows its title and the reward from the first frame it is on
/// screen; Enter closes it and free roam follows with the money paid. The test reads the game's "State:" lines and
/// answers each frame through the script pipe, so a run is the same on a slow machine; a run that stalls names the
/// step it stopped at. The frames of each step are kept under "longhaul-mission-window" in the temporary folder.
/// </summary>
public sealed class MissionWindowTests : IDisposable
{
    private const string Mission = "DefaultMission";
    private const int Pay = 200;
    /// <summary>How many frames one step may take before the run counts as stuck there.</summary>
    private const int StepFrames = 4000;
    /// <summary>The drive across town may wait at a red light on the way: some minutes of play.</summary>
    private const int DriveFrames = 15000;
    private readonly XDisplay display = new();
    private readonly string folder = Directory.CreateTempSubdirectory("longhaul-mission-").FullName;
    private static readonly string Kept = Path.Combine(Path.GetTempPath(), "longhaul-mission-window");

    public void Dispose()
    {
        display.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void The_free_drive_is_started_from_the_missions_list_driven_to_its_end_and_paid_in_free_roam()
    {
        var data = Path.Combine(folder, "data");
        SavedProfile.PrepareInstallation(data);
        Directory.CreateDirectory(Kept);
        foreach (var old in Directory.GetFiles(Kept)) File.Delete(old);

        var player = new Player(Kept);
        var (exit, log) = ScriptPipe.Play(display, player.Answer, "--data-dir", data, "--window", "1280x720", "--step", "16", "--wait-loading", "--script-pipe", "--frames", "60000");
        File.WriteAllText(Path.Combine(Kept, "run.log"), log);
        Assert.True(player.Done, $"the mission stopped at \"{player.Step}\": {player.Why}\n{string.Join('\n', player.Steps)}");
        Assert.Equal(0, exit);

        // The pop-up's first frame already shows its title and what the mission paid.
        var texts = player.FirstSuccessTexts.Split('|');
        Assert.True(texts.Length > 2 && texts[0].Length > 0, $"the success pop-up's first frame showed \"{player.FirstSuccessTexts}\"");
        Assert.Contains(texts, t => t.Contains(Pay.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal));
        Assert.Contains(texts, t => t.Contains("50_XP", StringComparison.Ordinal));
        // What the mission paid, counted from the last frame of the drive: a fine met on the way is not the pay.
        Assert.Equal(player.MoneyAtEnd + Pay, player.MoneyBack);
        Assert.Equal(player.MoneyBack, SavedProfile.ReadProgress(data).Money);
    }

    /// <summary>The player at the keyboard and mouse: one step after another, each answering what the screen shows.</summary>
    private sealed class Player(string shots) : ScriptedPlayer(shots, StepFrames)
    {
        public long MoneyAtEnd { get; private set; }
        public long MoneyBack { get; private set; }
        public string FirstSuccessTexts { get; private set; } = "";

        private int steady;
        private bool autopilot, arrived;

        protected override int Limit => Step == "drive" ? DriveFrames : StepFrames;

        protected override void Entered() => steady = 0;

        private static Vector2 Point(string text)
        {
            var n = text.Split(',');
            return new Vector2(float.Parse(n[0], CultureInfo.InvariantCulture), float.Parse(n[1], CultureInfo.InvariantCulture));
        }

        /// <summary>The world stands (the truck on the ground) for a second, with any pop-up on it answered with Enter.</summary>
        private bool WorldStands(ScriptState s)
        {
            steady = s.Is("world") ? steady + 1 : 0;
            if (steady < 60) return false;
            if (s.Text("popup") == "-") return true;
            Press("Return");
            waitUntil = now + 30;
            return false;
        }

        protected override void Play(ScriptState s)
        {
            if (NewDriver(takeTutorial: false, after: "free roam")) return;
            switch (Step)
            {
                case "free roam":
                    if (!WorldStands(s)) return;
                    Next("pause");
                    break;
                case "pause":
                    if (s.Is("pause")) Next("jobs");
                    else { Press("P"); waitUntil = now + 60; }
                    break;
                case "jobs":
                    if (s.Is("jobs")) Next("missions");
                    else { Click(new Vector2(330, 254)); waitUntil = now + 60; }
                    break;
                case "missions":
                    if (s.Text("missions") != "-") Next("the free drive");
                    else { Click(new Vector2(893, 134)); waitUntil = now + 60; }
                    break;
                case "the free drive":
                    if (s.Text("missionstart") != "-")
                    {
                        Click(Point(s.Text("missionstart")));
                        Next("the mission's world");
                        return;
                    }
                    var row = s.Text("missions").Split(';').FirstOrDefault(r => r.StartsWith(Mission + "@", StringComparison.Ordinal));
                    if (row == null) { Stop($"no {Mission} in the list: {s.Text("missions")}"); return; }
                    Click(Point(row[(Mission.Length + 1)..]));
                    waitUntil = now + 30;
                    break;
                case "the mission's world":
                    if (s.Text("mission") != Mission || !WorldStands(s)) return;
                    if (s.Text("task") == "-" || s.Int("gps") == 0) return;
                    Steps.Add($"  task {s.Text("task")} at frame {now}, from {s.Text("pos")}");
                    Next("drive");
                    break;
                case "drive":
                    Drive(s);
                    break;
                case "the success pop-up":
                    if (s.Text("popup") == "-") { Next("back in free roam"); return; }
                    Press("Return");
                    waitUntil = now + 60;
                    break;
                case "back in free roam":
                    if (s.Text("mission") != "-" || !WorldStands(s)) return;
                    MoneyBack = s.Money;
                    Next("save");
                    break;
                case "save":
                    // The pause menu saves the profile.
                    if (!s.Is("pause")) { Press("P"); waitUntil = now + 90; return; }
                    Finish();
                    break;
            }
        }

        /// <summary>The autopilot along the route to the gas station until the mission ends there.</summary>
        private void Drive(ScriptState s)
        {
            if (s.Text("popup").Contains("MissionSucces", StringComparison.Ordinal))
            {
                FirstSuccessTexts = s.Text("texts");
                Steps.Add($"  the success pop-up at frame {now}: {FirstSuccessTexts}");
                Next("the success pop-up");
                return;
            }
            MoneyAtEnd = s.Money;
            if (s.Text("popup") != "-") { Press("Return"); waitUntil = now + 60; return; }
            if (s.Is("handbrake")) { Press("Space"); waitUntil = now + 10; return; }
            if (!autopilot)
            {
                answer.Add("autopilot on");
                autopilot = true;
                return;
            }
            if ((now - stepFrom) % 1500 == 0) answer.Add(Shot($"drive-{now - stepFrom}"));
            var stopped = MathF.Abs(s.Number("v")) < 0.5f && (s.Is("inyard") || !s.Is("target"));
            if (stopped && !arrived) Steps.Add($"  stopped at the route's end at frame {now}, at {s.Text("pos")} heading {s.Text("fwd")}");
            arrived = stopped;
        }
    }
}
