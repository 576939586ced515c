using System.Globalization;
using System.Numerics;

namespace Longhaul.Desktop.Tests;

/// <summary>
/// The first tutorial's opening played in the game's window as a newcomer plays it: New game, the driver's name, yes
/// to the tutorial question, the steering offered taken with Enter; the tutorial's driver profile opens by itself,
/// a new portrait is drawn with Random and the profile closed with Back, which completes the first step; the task
/// turns to the drive to the gas station with the GPS leading there, and the camera that showed the truck hands
/// itself back to the player's keys: C changes the camera. The test reads the game's "State:"
/// lines and answers each frame through the script pipe, so a run is the same on a slow machine; a run that stalls
/// names the step it stopped at. The frames of each step are kept under "longhaul-tutorial-window" in the temporary
/// folder, with the game's log and the frame each step ended at (steps.log).
/// </summary>
public sealed class TutorialWindowTests : IDisposable
{
    /// <summary>How many frames one step may take before the run counts as stuck there.</summary>
    private const int StepFrames = 6000;
    private const string CustomizeTask = "Make_the_driver_your_own", DriveTask = "Drive_out_of_the_yard_to_the_gas_station";
    private static readonly Vector2 RandomPortrait = new(410, 461), Back = new(770, 605);
    private readonly XDisplay display = new();
    private readonly string folder = Directory.CreateTempSubdirectory("longhaul-tutorial-").FullName;
    private static readonly string Kept = Path.Combine(Path.GetTempPath(), "longhaul-tutorial-window");

    public void Dispose()
    {
        display.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void A_newcomer_takes_the_tutorial_makes_the_driver_their_own_and_is_sent_to_the_gas_station()
    {
        var (player, _) = Play(toTheReward: false, frames: 60000, step: 16);
        Assert.True(player.Done, $"the tutorial stopped at \"{player.Step}\": {player.Why}\n{string.Join('\n', player.Steps)}");
    }

    /// <summary>
    /// The whole tutorial after its opening: the autopilot takes the truck along the GPS to the gas station, the paint
    /// shop, the garage and the transport hub, each task following the last once the truck stops where the route
    /// ends; at the depot a job is taken on the panel over a trailer at the wall, the trailer backed under and coupled
    /// with K, brought on the GPS to its destination, driven into the automatic spot and handed over with F; the last
    /// task's drive to the second depot ends the tutorial with its reward, paid in free roam and saved. The drives
    /// take tens of thousands of frames, so this plays on a 33 ms step and only as a long run.
    /// </summary>
    [LongRunFact]
    public void A_newcomer_plays_the_first_tutorial_through_every_task_to_its_reward()
    {
        var (player, data) = Play(toTheReward: true, frames: 200000, step: 33);
        Assert.True(player.Done, $"the tutorial stopped at \"{player.Step}\": {player.Why}\n{string.Join('\n', player.Steps)}");
        Assert.True(player.FirstSuccessTexts.Split('|')[0].Length > 1, $"the success pop-up's first frame showed \"{player.FirstSuccessTexts}\"");
        // The pop-up, read as the player reads it before closing it, shows what the tutorial pays; a line with nothing
        // to pay is hidden, so a reward of nothing shows only the title and OK.
        var texts = player.SuccessTexts.Split('|');
        Assert.True(texts.Any(t => t.Contains('$', StringComparison.Ordinal) && Digits(t) == FirstTimeMoney.ToString(CultureInfo.InvariantCulture))
            && texts.Any(t => t.EndsWith("XP", StringComparison.Ordinal) && Digits(t) == FirstTimeExperience.ToString(CultureInfo.InvariantCulture)),
            $"the success pop-up showed \"{player.SuccessTexts}\" (its first frame \"{player.FirstSuccessTexts}\")");
        // Counted from the delivery's pay: the tutorial's end pays the first-time reward on top, and the save keeps it.
        Assert.Equal(player.MoneyAtEnd + FirstTimeMoney, player.MoneyBack);
        Assert.Equal(player.ExperienceAtEnd + FirstTimeExperience, player.ExperienceBack, 0.5f);
        var saved = SavedProfile.ReadProgress(data);
        Assert.Equal(player.MoneyBack, saved.Money);
        Assert.Equal(player.ExperienceBack, saved.Experience, 0.5f);
    }

    /// <summary>What the first tutorial pays the first time it is played through: money and the driver's experience.</summary>
    private const int FirstTimeMoney = 1000, FirstTimeExperience = 100;

    private static string Digits(string text) => new(text.Where(char.IsAsciiDigit).ToArray());

    private (Player Player, string Data) Play(bool toTheReward, int frames, int step)
    {
        var data = Path.Combine(folder, "data");
        SavedProfile.PrepareInstallation(data);
        Directory.CreateDirectory(Kept);
        foreach (var old in Directory.GetFiles(Kept)) File.Delete(old);

        var player = new Player(Kept, toTheReward);
        var (exit, log) = ScriptPipe.Play(display, player.Answer, "--data-dir", data, "--window", "1280x720", "--step", step.ToString(System.Globalization.CultureInfo.InvariantCulture), "--wait-loading", "--script-pipe", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture));
        File.WriteAllText(Path.Combine(Kept, "run.log"), log);
        File.WriteAllLines(Path.Combine(Kept, "steps.log"), player.Steps);
        Assert.Equal(0, exit);
        return (player, data);
    }

    /// <summary>The newcomer at the keyboard and mouse: one step after another, each answering what the screen shows.</summary>
    private sealed class Player(string shots, bool toTheReward) : ScriptedPlayer(shots, StepFrames)
    {
        /// <summary>A drive across town may wait at red lights and in traffic on the way: some minutes of play.</summary>
        private const int DriveFrames = 20000;
        /// <summary>How long the truck may stand where its route ends before the task counts as not finishing there.</summary>
        private const int StandFrames = 900;
        private const string PaintTask = "Drive_to_the_paint_shop", GarageTask = "Drive_to_the_garage", HubTask = "Drive_to_the_transport_hub",
            CoupleTask = "Take_a_job_at_the_depot_and_couple_its_trailer", DeliverTask = "Deliver_the_cargo", ParkTask = "Park_at_the_second_Fairhaven_depot";
        private string camera = "-";
        private bool autopilot;
        /// <summary>A job this far or nearer stays in town: the wall's others go to the next towns, hundreds of miles on.</summary>
        private const float ShortJobMiles = 100f;
        private const int WallSlots = 5;
        /// <summary>Below the speed at which the depot takes its cards away (mph).</summary>
        private const float CreepMiles = Longhaul.Jobs.DepotController.JobPanelsMaximumSpeed - 0.8f;
        private int standing, steady, closed;
        private Vector2 lastPanel;
        private Vector2? arrivedFacing;

        /// <summary>Money and experience once the delivery is paid, before the tutorial's end pays its reward.</summary>
        public long MoneyAtEnd { get; private set; }
        public float ExperienceAtEnd { get; private set; }
        public long MoneyBack { get; private set; }
        public float ExperienceBack { get; private set; }
        public string FirstSuccessTexts { get; private set; } = "";
        /// <summary>The success pop-up's texts as it stands before Enter closes it.</summary>
        public string SuccessTexts { get; private set; } = "";

        /// <summary>
        /// Backing at a creep from where the truck turned round, up to 80 m from the wall, until a card shows: one run
        /// backed 50 m in 6,000 frames (198 s of game time), 27 m short of the wall.
        /// </summary>
        private const int WallFrames = 12000;

        protected override int Limit => Step.StartsWith("drive", StringComparison.Ordinal) ? DriveFrames : Step == "a job at the wall" ? WallFrames : StepFrames;

        protected override void Entered() => standing = steady = 0;

        protected override void Play(ScriptState s)
        {
            if (NewDriver(takeTutorial: true, after: "the tutorial starts")) return;
            switch (Step)
            {
                case "the tutorial starts":
                    // A first drive asks how to steer (Enter takes the scheme offered) before the tutorial's first task.
                    if (s.Text("popup") == "-" || !s.Is("world")) return;
                    if (s.Text("popup").Contains("TutorialPlayerCustomization", StringComparison.Ordinal))
                    {
                        if (s.Text("mission") != "Tutorial1" || s.Text("task") != CustomizeTask) Stop("the driver profile opened outside the tutorial's first task");
                        else Next("a new portrait");
                        return;
                    }
                    Press("Return");
                    waitUntil = now + 30;
                    break;
                case "a new portrait":
                    Click(RandomPortrait);
                    Next("back");
                    break;
                case "back":
                    if (s.Text("popup") != "-") { Click(Back); waitUntil = now + 60; }
                    else Next("the drive's task");
                    break;
                case "the drive's task":
                    if (s.Text("task") == DriveTask && s.Is("target") && s.Int("gps") > 0) Next("the camera back");
                    break;
                case "the camera back":
                    // The camera flies round the truck and back; C then changes it, as a player's camera answers.
                    if (s.Text("popup") != "-") { Press("Return"); waitUntil = now + 60; return; }
                    if (camera == "-") camera = s.Text("camera");
                    if (s.Text("camera") != camera && s.Text("camera") != "-")
                    {
                        Steps.Add($"  the camera {camera} -> {s.Text("camera")} at frame {now}");
                        if (toTheReward) Next("drive to the gas station");
                        else Finish();
                        return;
                    }
                    Press("C");
                    waitUntil = now + 60;
                    break;
                case "drive to the gas station":
                    Leg(s, DriveTask, PaintTask, "drive to the paint shop");
                    break;
                case "drive to the paint shop":
                    Leg(s, PaintTask, GarageTask, "drive to the garage");
                    break;
                case "drive to the garage":
                    Leg(s, GarageTask, HubTask, "drive to the transport hub");
                    break;
                case "drive to the transport hub":
                    Leg(s, HubTask, CoupleTask, "drive to the depot");
                    break;
                case "drive to the depot":
                    if (s.Text("task") != CoupleTask) { Stop($"the task is {s.Text("task")}"); return; }
                    if (!Arrived(s)) return;
                    arrivedFacing = s.Place("fwd");
                    Next("turn round in the yard");
                    break;
                case "turn round in the yard":
                    TurnRound(s);
                    break;
                case "a job at the wall":
                    JobAtTheWall(s);
                    break;
                case "back under the trailer":
                    BackUnder(s);
                    break;
                case "couple":
                    Couple(s, "drive to the destination");
                    break;
                case "drive to the destination":
                    if (s.Text("task") != DeliverTask) { Stop($"coupling led to the task {s.Text("task")}"); return; }
                    if (Arrived(s)) Next("park");
                    break;
                case "park":
                    Park(s, "hand over");
                    break;
                case "hand over":
                    if (!s.Is("job"))
                    {
                        // The delivery is paid as it ends; the tutorial's reward may follow while its summary shows.
                        MoneyAtEnd = s.Money;
                        ExperienceAtEnd = s.Number("xp");
                        Next("the summary");
                        return;
                    }
                    if (s.Is("deliver")) Press("F");
                    waitUntil = now + 30;
                    break;
                case "the summary":
                    // Delivered at the second depot itself, the truck already stands where the last task leads.
                    if (Succeeded(s)) return;
                    // The first Enter shows the summary's totals at once, the next closes it.
                    if (s.Text("popup") != "-") { Press("Return"); waitUntil = now + 60; return; }
                    if (s.Text("task") == ParkTask) Next("drive to the second depot");
                    break;
                case "drive to the second depot":
                    if (Succeeded(s)) return;
                    // A fine on the way there is not the reward.
                    MoneyAtEnd = s.Money;
                    ExperienceAtEnd = s.Number("xp");
                    if (s.Text("task") != ParkTask) return;
                    // Standing in the second depot's yard already, the GPS has no route to give: the truck stays put.
                    var stands = Arrived(s) || (!autopilot && !s.Is("target") && MathF.Abs(s.Number("v")) < 0.5f);
                    if (stands && ++standing > StandFrames) Stop($"the truck stands at {s.Text("pos")} at the second depot, and the tutorial does not end");
                    break;
                case "the reward":
                    if (s.Text("popup") != "-")
                    {
                        if (s.Text("popup").Contains("MissionSucces", StringComparison.Ordinal))
                        {
                            SuccessTexts = s.Text("texts");
                            Steps.Add($"  the success pop-up at frame {now}, before Enter: {SuccessTexts}");
                        }
                        Press("Return");
                        waitUntil = now + 60;
                        return;
                    }
                    steady = s.Is("world") ? steady + 1 : 0;
                    if (s.Text("mission") != "-" || steady < 60) return;
                    MoneyBack = s.Money;
                    ExperienceBack = s.Number("xp");
                    Next("save");
                    break;
                case "save":
                    // The pause menu saves the profile.
                    if (!s.Is("pause")) { Press("P"); waitUntil = now + 90; return; }
                    Finish();
                    break;
            }
        }

        /// <summary>The tutorial's success pop-up, its first frame's texts kept; the reward follows.</summary>
        private bool Succeeded(ScriptState s)
        {
            if (!s.Text("popup").Contains("MissionSucces", StringComparison.Ordinal)) return false;
            FirstSuccessTexts = s.Text("texts");
            Steps.Add($"  the success pop-up at frame {now}: {FirstSuccessTexts}");
            answer.Add("autopilot off");
            autopilot = false;
            Next("the reward");
            return true;
        }

        /// <summary>
        /// The autopilot along the GPS route the task set, true once the truck stands where the route ends (in the
        /// target's yard, or with the guidance over); the autopilot hands the truck back then.
        /// </summary>
        private bool Arrived(ScriptState s)
        {
            if (Answered(s)) return false;
            if (!autopilot)
            {
                if (s.Int("gps") == 0 || !s.Is("target")) return false;
                answer.Add("autopilot on");
                autopilot = true;
                return false;
            }
            if ((now - stepFrom) % 1500 == 0) answer.Add(Shot($"{Step.Replace(' ', '-')}-{now - stepFrom}"));
            if (MathF.Abs(s.Number("v")) > 0.5f || (s.Is("target") && !s.Is("inyard"))) return false;
            answer.Add("autopilot off");
            autopilot = false;
            Steps.Add($"  stopped at the route's end at frame {now}, at {s.Text("pos")} heading {s.Text("fwd")}");
            return true;
        }

        /// <summary>A drive to a place on the GPS: done once the task that follows it shows.</summary>
        private void Leg(ScriptState s, string task, string following, string next)
        {
            if (s.Text("task") == following)
            {
                if (autopilot) answer.Add("autopilot off");
                autopilot = false;
                Steps.Add($"  {following} at frame {now}, at {s.Text("pos")}");
                Next(next);
                return;
            }
            if (s.Text("task") != task) return;
            if (!autopilot) { Arrived(s); return; }
            if (!Arrived(s)) { standing = 0; return; }
            // Stopped at the route's end with the task unchanged: the autopilot may take it on again.
            if ((standing += 1) > StandFrames) Stop($"the truck stands at {s.Text("pos")} where the route ends, and the task {task} does not finish");
            else { answer.Add("autopilot on"); autopilot = true; }
        }

        /// <summary>
        /// The truck came into the yard facing the trailers at the wall: on full right lock at a walking pace until it
        /// faces the way it came in from, and stopped, its back to the wall.
        /// </summary>
        private void TurnRound(ScriptState s)
        {
            if (Answered(s) || s.Place("fwd") is not { } forward || arrivedFacing is not { } facing) return;
            if (Vector2.Dot(forward, -facing) > 0.97f)
            {
                if (MathF.Abs(s.Number("v")) > 0.3f) { Hold("S"); waitUntil = now + 2; return; }
                Steps.Add($"  turned round at {s.Text("pos")} heading {s.Text("fwd")} at frame {now}; the trailers waiting: {s.Text("trailers")}");
                Next("a job at the wall");
                return;
            }
            Hold("D", 4);
            Walk(s);
            waitUntil = now + 2;
        }

        /// <summary>
        /// Backing towards the wall until the camera, swinging round, shows the panel over a trailer there. A newcomer
        /// takes a job that stays in town: a card going further is put away with its close button, and the next card
        /// shows; the short job's button is clicked once its panel stands still. The truck creeps while it looks: a
        /// truck faster than the depot's walking pace takes the wall's cards away, and they all come back, the put-away
        /// ones too, once it slows down again.
        /// </summary>
        private void JobAtTheWall(ScriptState s)
        {
            if (s.Is("reserved")) { Next("back under the trailer"); return; }
            if (Answered(s)) return;
            var panel = s.Text("jobpanel").Split('@');
            if (panel.Length < 5 || panel[3] == "-")
            {
                if (closed >= WallSlots) { Stop($"none of the {closed} jobs at the wall stays within {ShortJobMiles} mi"); return; }
                var v = s.Number("v");
                if (v > -1.2f) Hold("S");
                else if (v < -CreepMiles) Hold("W");
                waitUntil = now + 2;
                return;
            }
            if (MathF.Abs(s.Number("v")) > 0.3f) { Hold("W"); waitUntil = now + 2; return; }
            var miles = float.Parse(panel[4], System.Globalization.CultureInfo.InvariantCulture);
            var shortJob = miles <= ShortJobMiles;
            var button = (shortJob ? panel[3] : panel[2]).Split(',').Select(n => float.Parse(n, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
            var point = new Vector2(button[0], button[1]);
            var settled = Vector2.Distance(point, lastPanel) < 1f;
            lastPanel = point;
            if (!settled) { waitUntil = now + 2; return; }
            if (shortJob) Steps.Add($"  the job panel's button at {point} at frame {now}, a job of {miles} mi");
            else
            {
                closed++;
                Steps.Add($"  a job of {miles} mi put away with the card's close button at {point} at frame {now}");
            }
            Click(point);
            waitUntil = now + 60;
        }
    }
}
