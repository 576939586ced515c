using System.Globalization;
using System.Numerics;

namespace Longhaul.Desktop.Tests;

/// <summary>
/// The daily job's card over its trailer as a new driver meets it: a new profile has a daily job due at once, and
/// the start depot's wall holds its trailer. The truck backs towards it with S (and A at first) and stops; the card
/// shows over the trailer, whole inside the 1280x720 window, and its close button puts it away. The test reads the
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

    // The blind backing below (S 1,500 frames, A 200) now ends by another trailer of the wall: the card shown is a
    // gasoline job's, not the daily one's. The player must find the daily trailer by its place before this runs again.
    [Fact(Skip = "the blind backing ends by another trailer of the wall, not the daily one")]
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
        public (float Left, float Top, float Right, float Bottom) Card { get; private set; }
        private int steady;

        protected override void Entered() => steady = 0;

        private static float[] Numbers(string text) => text.Split(',').Select(n => float.Parse(n, CultureInfo.InvariantCulture)).ToArray();

        protected override void Play(ScriptState s)
        {
            if (NewDriver(takeTutorial: false, after: "world")) return;
            switch (Step)
            {
                case "world":
                    steady = s.Is("world") ? steady + 1 : 0;
                    if (steady < 60) return;
                    if (s.Text("popup") != "-") { Press("Return"); waitUntil = now + 30; return; }
                    if (!s.Text("trailers").Contains("DAILY@", StringComparison.Ordinal)) { Stop("no daily trailer waits at the start depot: " + s.Text("trailers")); return; }
                    Next("back to the daily trailer");
                    break;
                case "back to the daily trailer":
                    // The parking brake off, then back and to the left, towards the wall's leftmost trailer.
                    if (s.Is("handbrake")) { Press("Space"); waitUntil = now + 10; return; }
                    Hold("S", 1500);
                    answer.Add("hold A 200");
                    Next("the card");
                    waitUntil = now + 1500;
                    break;
                case "the card":
                    if (!s.Text("jobpanel").StartsWith("DAILY@", StringComparison.Ordinal)) return;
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
    }
}
