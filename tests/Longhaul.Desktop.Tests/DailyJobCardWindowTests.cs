using System.Globalization;
using System.Numerics;

namespace Longhaul.Desktop.Tests;

/// <summary>
/// The daily job's card over its trailer as a new driver meets it: a new profile has a daily job due at once, and
/// the start depot's wall holds its trailer among others. The player finds it by its place in the row, backs the
/// truck's tail towards the ground in front of it (steering with A and D as the tail drifts) and stops there; the
/// card shows over that trailer, whole inside the 1280x720 window, and its close button puts it away. The test reads the
/// game's "State:" lines and answers each frame through the script pipe; the frames of each step are kept under
/// "longhaul-daily-job-card" in the temporary folder.
/// </summary>
public sealed class DailyJobCardWindowTests : IDisposable
{
    private const int W = 1280, H = 720, StepFrames = 4000;
    private readonly XDisplay display = new();
    private readonly string folder = Directory.CreateTempSubdirectory("longhaul-daily-job-card-").FullName;
    private static readonly string Kept = Path.Combine(Path.GetTempPath(), "longhaul-daily-job-card");

    public void Dispose()
    {
        display.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void A_new_driver_backing_to_the_daily_trailer_sees_its_card_whole_and_closes_it()
    {
        var data = Path.Combine(folder, "data");
        SavedProfile.PrepareInstallation(data);
        Directory.CreateDirectory(Kept);
        foreach (var old in Directory.GetFiles(Kept)) File.Delete(old);

        var player = new Player(Kept);
        var (exit, log) = ScriptPipe.Play(display, player.Answer, "--data-dir", data, "--window", $"{W}x{H}", "--step", "16", "--wait-loading", "--script-pipe", "--frames", "30000");
        File.WriteAllText(Path.Combine(Kept, "run.log"), log);
        Assert.True(player.Done, $"the run stopped at \"{player.Step}\": {player.Why}\n{string.Join('\n', player.Steps)}");
        Assert.Equal(0, exit);
        var (left, top, right, bottom) = player.Card;
        Assert.True(left >= 0 && top >= 0 && right <= W && bottom <= H && right - left > 150, $"the card stands at {player.Card} in a {W}x{H} window");
    }

    private sealed class Player(string shots) : ScriptedPlayer(shots, StepFrames)
    {
        /// <summary>How far in front of the daily trailer's middle the truck's tail stops, in metres: clear of its kingpin.</summary>
        private const float StopOut = 16f;

        public (float Left, float Top, float Right, float Bottom) Card { get; private set; }
        private int steady;
        private Vector2 daily, outwards;

        protected override void Entered() => steady = 0;

        private static float[] Numbers(string text) => text.Split(',').Select(n => float.Parse(n, CultureInfo.InvariantCulture)).ToArray();

        /// <summary>The waiting trailers' places by their job's kind.</summary>
        private static List<(string Kind, Vector2 Place)> Waiting(ScriptState s) => s.Text("trailers") is "-" ? new()
            : s.Text("trailers").Split(';').Select(t => t.Split('@')).Select(t => (t[0], new Vector2(Numbers(t[1])[0], Numbers(t[1])[1]))).ToList();

        protected override void Play(ScriptState s)
        {
            if (NewDriver(takeTutorial: false, after: "world")) return;
            switch (Step)
            {
                case "world":
                    steady = s.Is("world") ? steady + 1 : 0;
                    if (steady < 60) return;
                    if (s.Text("popup") != "-") { Press("Return"); waitUntil = now + 30; return; }
                    if (!Look(s)) return;
                    Next("back to the daily trailer");
                    break;
                case "back to the daily trailer":
                    if (Back(s)) Next("stop");
                    break;
                case "stop":
                    if (Answered(s)) return;
                    if (MathF.Abs(s.Number("v")) > 0.3f) { Hold("W", 2); waitUntil = now + 2; return; }
                    Next("the card");
                    break;
                case "the card":
                    if (!s.Text("jobpanel").StartsWith("DAILY@", StringComparison.Ordinal))
                    {
                        if (now - stepFrom > 300) Stop("the card shown by the daily trailer is " + s.Text("jobpanel"));
                        return;
                    }
                    var parts = s.Text("jobpanel").Split('@');
                    var rect = Numbers(parts[1]);
                    Card = (rect[0], rect[1], rect[2], rect[3]);
                    if (parts[2] == "-") { Stop("the card has no close button"); return; }
                    var close = Numbers(parts[2]);
                    Click(new Vector2(close[0], close[1]));
                    Next("closed");
                    break;
                case "closed":
                    if (s.Text("jobpanel").StartsWith("DAILY@", StringComparison.Ordinal)) { Stop("the card is still shown"); return; }
                    Finish();
                    break;
            }
        }

        /// <summary>
        /// Where the daily trailer stands and which way the ground in front of it lies: the wall's trailers stand side by
        /// side, their noses out across their row, towards the yard where the truck stands.
        /// </summary>
        private bool Look(ScriptState s)
        {
            if (s.Place("pos") is not { } pos) return false;
            var waiting = Waiting(s);
            if (waiting.FindIndex(t => t.Kind == "DAILY") is var at && at < 0) { Stop("no daily trailer waits at the start depot: " + s.Text("trailers")); return false; }
            daily = waiting[at].Place;
            var row = waiting.Where(t => Vector2.Distance(t.Place, daily) is > 1f and < 60f).Select(t => t.Place).ToList();
            var towardsTruck = Vector2.Normalize(pos - daily);
            if (row.Count == 0) outwards = towardsTruck;
            else
            {
                var along = Vector2.Normalize(row.MaxBy(p => Vector2.Distance(p, daily)) - daily);
                outwards = new Vector2(-along.Y, along.X);
                if (Vector2.Dot(outwards, towardsTruck) < 0f) outwards = -outwards;
            }
            Steps.Add(FormattableString.Invariant($"  the daily trailer at {daily.X:0.#},{daily.Y:0.#}, out {outwards.X:0.##},{outwards.Y:0.##}; the truck at {pos.X:0.#},{pos.Y:0.#}; {s.Text("trailers")}"));
            return true;
        }

        /// <summary>
        /// Backs the tail along the line out from the daily trailer, steering by a point some way nearer the trailer on
        /// that line, at a walking pace; true once the tail stands <see cref="StopOut"/> metres in front of it.
        /// </summary>
        private bool Back(ScriptState s)
        {
            if (s.Place("fifth") is not { } fifth || s.Place("fwd") is not { } forward) return false;
            if (Answered(s)) return false;
            var along = Vector2.Dot(fifth - daily, outwards);
            if (along <= StopOut)
            {
                var across = Vector2.Dot(fifth - daily, new Vector2(outwards.Y, -outwards.X));
                Steps.Add(FormattableString.Invariant($"  stopped {along:0.#} m out and {across:0.#} m across from the daily trailer"));
                return true;
            }
            var aim = daily + outwards * MathF.Max(along - 12f, StopOut - 4f);
            Steer(AngleTo(fifth, forward, aim, backwards: true));
            var v = s.Number("v");
            if (v > -3f) Hold("S");
            else if (v < -5f) Hold("W");
            waitUntil = now + 2;
            return false;
        }
    }
}
