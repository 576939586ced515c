namespace Longhaul.Desktop.Tests;

/// <summary>
/// Every row of the pause menu's settings page changed with the player's keys, kept across a restart and put back by
/// "Back to defaults", in the game's window started again on the same data folder each time. The first run changes
/// each stepped row, switch and slider and leaves the menu (the quality is applied then); the second starts again,
/// finds every setting in force as it was left, turns full screen off (the window takes the size chosen) and clicks
/// "Back to defaults"; the third starts again with the defaults of the first run's start. What is in force is read
/// from the game's "State:" lines (the engine's quality level and render scale, the traffic's car limit, the
/// steering, the language, the route line drawn, the window, the mixer's levels, the switches and sensitivities).
/// The frames of each step are kept under "longhaul-settings-restart" in the temporary folder.
/// </summary>
public sealed class SettingsRestartWindowTests : IDisposable
{
    private const int StepFrames = 4000;
    private readonly XDisplay display = new();
    private readonly string folder = Directory.CreateTempSubdirectory("longhaul-settings-restart-").FullName;
    private static readonly string Kept = Path.Combine(Path.GetTempPath(), "longhaul-settings-restart");

    public void Dispose()
    {
        display.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// The page's rows as its keys walk them: the eight stepped rows, the window's two switches, the eight driving and
    /// camera switches, the six sliders; each with the keys that change it (one press of left or right, or Space).
    /// </summary>
    private static readonly (string Row, string Key, int Presses)[] Changes =
    [
        ("quality", "LeftArrow", 1), ("resolution", "LeftArrow", 1), ("traffic", "RightArrow", 1), ("steering", "RightArrow", 1),
        ("language", "RightArrow", 1), ("route line", "RightArrow", 1), ("frame rate", "RightArrow", 1), ("window size", "RightArrow", 1),
        ("full screen", "Space", 1), ("vertical sync", "Space", 1),
        ("automatic lights", "Space", 1), ("dynamic mirrors", "Space", 1), ("camera assistance", "Space", 1), ("cargo information", "Space", 1),
        ("automatic GPS", "Space", 1), ("invert camera X", "Space", 1), ("invert camera Y", "Space", 1), ("rumble", "Space", 1),
        ("master volume", "LeftArrow", 4), ("music", "RightArrow", 2), ("effects", "LeftArrow", 2), ("voices", "LeftArrow", 6),
        ("camera sensitivity", "RightArrow", 4), ("steering sensitivity", "LeftArrow", 4),
    ];

    private const int FullScreenRow = 8;

    [Fact]
    public void Every_setting_changed_on_the_page_is_in_force_after_a_restart_and_back_to_defaults_restores_each()
    {
        var data = Path.Combine(folder, "data");
        SavedProfile.Create(data);
        Directory.CreateDirectory(Kept);
        foreach (var old in Directory.GetFiles(Kept)) File.Delete(old);

        var first = Play(data, "1-change", Run.Change);
        var second = Play(data, "2-kept-and-reverted", Run.KeptThenRevert);
        var third = Play(data, "3-defaults", Run.Look);

        var defaults = first.Before!;
        var changed = first.After!;
        // Each setting moved: the traffic's car limit with its density, the mixer's three levels with the volumes.
        var unchanged = defaults.Keys.Where(k => changed.TryGetValue(k, out var v) && v == defaults[k]).ToArray();
        Assert.True(unchanged.Length == 0, $"not changed by the page: {string.Join(", ", unchanged.Select(k => $"{k}={defaults[k]}"))}");
        AssertSame("after the restart", changed, second.Before!);
        // Full screen off, the window takes the size chosen on the page.
        Assert.Equal("1366x768", second.Windowed);
        AssertSame("after Back to defaults", defaults, second.After!);
        AssertSame("after the next restart", defaults, third.Before!);
    }

    private static void AssertSame(string when, Dictionary<string, string> expected, Dictionary<string, string> found)
    {
        var differences = Differences(expected, found);
        Assert.True(differences == "", $"{when}: {differences}");
    }

    private static string Differences(Dictionary<string, string> expected, Dictionary<string, string> found) =>
        string.Join(", ", expected.Keys.Union(found.Keys).Order()
            .Where(k => expected.GetValueOrDefault(k) != found.GetValueOrDefault(k))
            .Select(k => $"{k}: {expected.GetValueOrDefault(k) ?? "-"} expected, {found.GetValueOrDefault(k) ?? "-"} found"));

    private enum Run { Change, KeptThenRevert, Look }

    private Player Play(string data, string name, Run run)
    {
        var shots = Path.Combine(Kept, name);
        Directory.CreateDirectory(shots);
        var player = new Player(shots, run);
        // No window size on the command line: the game opens at the size the settings hold.
        var (exit, log) = ScriptPipe.Play(display, player.Answer, "--data-dir", data, "--step", "16", "--wait-loading", "--script-pipe", "--frames", "30000");
        File.WriteAllText(Path.Combine(shots, "run.log"), log);
        File.WriteAllLines(Path.Combine(shots, "states.txt"), player.Lines);
        Assert.True(player.Done, $"run {name} stopped at \"{player.Step}\": {player.Why}\n{string.Join('\n', player.Steps)}");
        Assert.Equal(0, exit);
        return player;
    }

    private static Dictionary<string, string> Settings(ScriptState s) =>
        s.Text("settings").Split(',').Select(p => p.Split(':', 2)).Where(p => p.Length == 2).ToDictionary(p => p[0], p => p[1]);

    /// <summary>The driver at the keyboard and mouse: Continue, the pause menu's Options, the page's keys.</summary>
    private sealed class Player(string shots, Run run) : ScriptedPlayer(shots, StepFrames, "continue")
    {
        public Dictionary<string, string>? Before { get; private set; }
        public Dictionary<string, string>? After { get; private set; }
        public string? Windowed { get; private set; }

        private readonly Queue<string> keys = new();
        private int steady;

        protected override void Entered() => steady = 0;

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

        /// <summary>One key a frame from the queue; true once it is empty.</summary>
        private bool Typed()
        {
            if (keys.Count == 0) return true;
            Press(keys.Dequeue());
            waitUntil = now + 2;
            return false;
        }

        /// <summary>The keys that walk down to a row from the page's first and change it; the walk back up to the first.</summary>
        private void Change(int row)
        {
            for (var i = 0; i < row; i++) keys.Enqueue("DownArrow");
            for (var i = 0; i < Changes[row].Presses; i++) keys.Enqueue(Changes[row].Key);
            for (var i = 0; i < row; i++) keys.Enqueue("UpArrow");
        }

        /// <summary>The first state line of each step.</summary>
        public List<string> Lines { get; } = new();
        private string logged = "";

        protected override void Play(ScriptState s)
        {
            if (Step != logged) { logged = Step; Lines.Add(Step + ": " + s.Line); }
            switch (Step)
            {
                case "continue":
                    if (now < 20) return;
                    Press("Return");
                    Next("world");
                    break;
                case "world":
                    if (!WorldStands(s)) return;
                    Before = Settings(s);
                    if (run == Run.Look) { Finish(); return; }
                    Next("pause");
                    break;
                case "pause":
                    if (s.Is("pause")) Next("options");
                    else { Press("P"); waitUntil = now + 60; }
                    break;
                case "options":
                    // The Options tile, where the 1280x720 menu has it, in a window of any size of the same shape.
                    if (s.Text("revert") != "-")
                    {
                        if (run == Run.Change) for (var row = 0; row < Changes.Length; row++) Change(row);
                        else Change(FullScreenRow);
                        Next("keys");
                        return;
                    }
                    var (w, h) = Window(s);
                    Click(new System.Numerics.Vector2(190f * w / 1280f, 647f * h / 720f));
                    waitUntil = now + 60;
                    break;
                case "keys":
                    if (!Typed()) return;
                    if (run == Run.Change) { Next("leave the menu"); return; }
                    Next("windowed");
                    break;
                case "windowed":
                    Windowed = Settings(s).GetValueOrDefault("window");
                    if (s.Place("revert") is not { } revert) { Stop("no Back to defaults button"); return; }
                    Click(revert);
                    Next("leave the menu");
                    break;
                case "leave the menu":
                    // The quality chosen is applied as the menu closes.
                    if (s.Is("pause")) { Press("P"); waitUntil = now + 60; return; }
                    if (!WorldStands(s)) return;
                    After = Settings(s);
                    Finish();
                    break;
            }
        }

        private static (float W, float H) Window(ScriptState s)
        {
            var size = Settings(s).GetValueOrDefault("window", "1280x720").Split('x');
            return (float.Parse(size[0], System.Globalization.CultureInfo.InvariantCulture), float.Parse(size[1], System.Globalization.CultureInfo.InvariantCulture));
        }
    }
}
