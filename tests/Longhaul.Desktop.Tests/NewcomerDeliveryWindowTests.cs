using System.Globalization;
using System.Numerics;

namespace Longhaul.Desktop.Tests;

/// <summary>
/// A newcomer's first delivery played in the game's own window as a player plays it, from the main menu, with the
/// player's keys and mouse and no test scene or cheat: New game, the pause menu's Jobs and Job offers, the job that
/// starts nearest clicked in the list and taken, back under its trailer with S and the steering keys, K to couple, the
/// autopilot along the GPS route into the destination's yard (it steers and keeps the speed there, nothing else), then
/// the keys forward into its automatic spot, F to hand over, Enter through the summary
/// and P so the profile saves; the pay must be in the saved profile. The test reads what the screen shows from the
/// game's "State:" lines and answers each frame through the script pipe, so the game waits for it and a run is the
/// same on a slow machine. A run that stalls names the step it stopped at. The frames of each step are kept under
/// "longhaul-newcomer-delivery-window" in the temporary folder.
/// </summary>
public sealed class NewcomerDeliveryWindowTests : IDisposable
{
    private const int W = 1280, H = 720;
    /// <summary>How many frames one step may take before the run counts as stuck there.</summary>
    private const int StepFrames = 6000;
    /// <summary>The drive to the destination may take ten minutes of play (frames of 16 ms), a newcomer's nearest job's worth.</summary>
    private const int DriveFrames = 37500;
    /// <summary>A frame of the drive is kept this often.</summary>
    private const int DriveShotFrames = 1500;
    private readonly XDisplay display = new();
    private readonly string folder = Directory.CreateTempSubdirectory("longhaul-newcomer-delivery-").FullName;
    private static readonly string Kept = Path.Combine(Path.GetTempPath(), "longhaul-newcomer-delivery-window");

    public void Dispose()
    {
        display.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void A_new_driver_takes_the_nearest_job_delivers_it_and_the_pay_is_saved()
    {
        var data = Path.Combine(folder, "data");
        SavedProfile.PrepareInstallation(data);
        Directory.CreateDirectory(Kept);
        foreach (var old in Directory.GetFiles(Kept)) File.Delete(old);

        var player = new Player(Kept);
        var (exit, log) = ScriptPipe.Play(display, player.Answer, "--data-dir", data, "--window", $"{W}x{H}", "--step", "16", "--wait-loading", "--script-pipe", "--frames", "250000");
        File.WriteAllText(Path.Combine(Kept, "run.log"), log);
        Assert.True(player.Done, $"the delivery stopped at \"{player.Step}\": {player.Why}\n{string.Join('\n', player.Steps)}");
        Assert.Equal(0, exit);
        Assert.True(player.Paid > 0, $"the delivery paid {player.Paid}");

        var saved = SavedProfile.ReadProgress(data);
        Assert.Equal(player.MoneyAtSave, saved.Money);
        Assert.True(saved.Experience > player.ExperienceBefore, $"experience {player.ExperienceBefore} -> {saved.Experience}");
        Assert.Null(saved.RunningJob);
    }

    /// <summary>The player at the keyboard and mouse: one step after another, each answering what the screen shows.</summary>
    private sealed class Player(string shots) : ScriptedPlayer(shots, StepFrames)
    {
        public long MoneyBefore { get; private set; }
        public float ExperienceBefore { get; private set; }
        /// <summary>What the hand-over itself paid: fines met on the way (a traffic car that hits the rig) are not the pay.</summary>
        public long Paid { get; private set; }
        public long MoneyBeforeHandOver { get; private set; }
        public long MoneyAtSave { get; private set; }

        private int grounded;
        private bool autopilot;

        protected override int Limit => Step == "drive to the destination" ? DriveFrames : StepFrames;

        protected override void Play(ScriptState s)
        {
            // New game, the driver's name and past the portrait as the menu's keys go, then no to the tutorial question:
            // straight to the job offers (yes starts the first tutorial, whose pause menu holds no jobs).
            if (NewDriver(takeTutorial: false, after: "the world")) return;
            switch (Step)
            {
                case "the world":
                    grounded = s.Is("world") ? grounded + 1 : 0;
                    if (grounded < 60) return;
                    // A first drive asks how to steer; Enter takes the scheme offered.
                    if (s.Text("popup") != "-")
                    {
                        Press("Return");
                        waitUntil = now + 30;
                        return;
                    }
                    MoneyBefore = long.Parse(s.Text("money"), CultureInfo.InvariantCulture);
                    ExperienceBefore = s.Number("xp");
                    Next("pause");
                    break;
                case "pause":
                    if (s.Is("pause")) Next("jobs");
                    else { Press("P"); waitUntil = now + 60; }
                    break;
                case "jobs":
                    if (s.Is("jobs")) Next("job offers");
                    else { Click(new Vector2(330, 254)); waitUntil = now + 60; }
                    break;
                case "job offers":
                    if (s.Is("offers")) Next("the nearest job");
                    else { Click(new Vector2(435, 134)); waitUntil = now + 60; }
                    break;
                case "the nearest job":
                    PickNearestJob(s, "rows");
                    break;
                case "take this job":
                    if (s.Is("reserved")) Next("back to driving");
                    else if (s.Place("accept") is { } accept) { Click(accept); waitUntil = now + 30; }
                    break;
                case "back to driving":
                    // "Take this job" closes the menu by itself; a menu still open after a while is left with Resume.
                    if (!s.Is("pause")) Next("back under the trailer");
                    else if (now - stepFrom > 120) { Click(new Vector2(1155, 47)); waitUntil = now + 60; }
                    break;
                case "back under the trailer":
                    BackUnder(s);
                    break;
                case "couple":
                    Couple(s, "drive to the destination");
                    break;
                case "drive to the destination":
                    DriveToDestination(s);
                    break;
                case "park":
                    Park(s, "hand over");
                    break;
                case "hand over":
                    if (!s.Is("job"))
                    {
                        Paid = long.Parse(s.Text("money"), CultureInfo.InvariantCulture) - MoneyBeforeHandOver;
                        Steps.Add($"  paid {Paid} and {s.Number("xp") - ExperienceBefore:0} XP ({MoneyBeforeHandOver - MoneyBefore} on the way)");
                        Next("summary");
                        break;
                    }
                    MoneyBeforeHandOver = long.Parse(s.Text("money"), CultureInfo.InvariantCulture);
                    if (s.Is("deliver")) Press("F");
                    waitUntil = now + 30;
                    break;
                case "summary":
                    // The first Enter shows the summary's totals at once, the next closes it.
                    if (s.Text("popup") != "-") { Press("Return"); waitUntil = now + 60; }
                    else Next("save");
                    break;
                case "save":
                    // The pause menu saves the profile.
                    if (!s.Is("pause")) { Press("P"); waitUntil = now + 90; }
                    else
                    {
                        MoneyAtSave = long.Parse(s.Text("money"), CultureInfo.InvariantCulture);
                        Finish();
                    }
                    break;
            }
        }

        /// <summary>
        /// The autopilot along the route the coupling set: it turns into the destination's yard and stops at the route's
        /// end, where the guidance ends.
        /// </summary>
        private void DriveToDestination(ScriptState s)
        {
            if (Answered(s)) return;
            if (!autopilot)
            {
                if (s.Int("gps") == 0) return;
                answer.Add("autopilot on");
                autopilot = true;
                Steps.Add($"  autopilot on at frame {now}");
                return;
            }
            if ((now - stepFrom) % DriveShotFrames == 0) answer.Add(Shot($"drive-{now - stepFrom}"));
            var stoppedInYard = s.Is("inyard") && MathF.Abs(s.Number("v")) < 0.5f;
            if (s.Is("target") && !stoppedInYard) return;
            answer.Add("autopilot off");
            autopilot = false;
            Steps.Add($"  arrived at frame {now}");
            Next("park");
        }
    }
}
