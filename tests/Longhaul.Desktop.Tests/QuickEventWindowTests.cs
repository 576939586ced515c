using System.Globalization;
using System.Numerics;

namespace Longhaul.Desktop.Tests;

/// <summary>
/// The quick events played in the game's window as a player plays them: the pause menu's map, the offered event's
/// marker clicked (the map dragged to it when it lies off the screen), Start event, and in the event's own world the
/// kind's task done with the player's keys: the patrol car left behind with W until it has lost sight of the truck
/// long enough; the trailer driven round into the depot's easy spot and handed over with F; the damaged trailer driven
/// along the GPS line to the destination's yard, behind the traffic and stopping at red lights, and past a car that stands
/// for good, and the sightseeing trip driven the same way to its lookout; the traffic cars rammed one
/// after another until the fines asked for are collected. A kind not on offer, or a
/// collect-fines event asking for more than the rammer can collect in its time, is drawn anew by taking an offer and
/// giving it up. The reward pop-up closed with Enter leads back to free roam, and the reward is in the saved
/// profile; an event left to its time limit ends on the notice of a failure, back to free
/// roam with nothing paid. The test reads the game's "State:" lines and answers each frame through the script pipe,
/// so a run is the same on a slow machine; a run that stalls names the step it stopped at. A stepped run draws its
/// random numbers from one seed, so the same events are on offer every run. The frames of each step are kept under
/// "longhaul-quick-event-window" in the temporary folder, a folder for each kind.
/// </summary>
public sealed class QuickEventWindowTests : IDisposable
{
    /// <summary>How many frames one step may take before the run counts as stuck there.</summary>
    private const int StepFrames = 4000;
    /// <summary>An event played to its end, or left to its time limit: some minutes of play.</summary>
    private const int PlayFrames = 30000;
    /// <summary>A sightseeing trip: its time limit of some nine minutes and a little more.</summary>
    private const int TripFrames = 40000;
    /// <summary>
    /// The fines a second the rammer collects, one car after another, with time lost backing off walls: an event that
    /// asks for more is taken and given up, so the offers are drawn anew, as a player passes over one out of reach.
    /// </summary>
    private const float ReachableFinesPerSecond = 25f;
    /// <summary>How many times the offers may be drawn anew before the run gives up looking for the kind.</summary>
    private const int Redraws = 8;
    /// <summary>The delivery's pace on a town street's straights, in mph.</summary>
    private const float TownPace = 30f;
    /// <summary>How hard the delivery's driver brakes for what is ahead, in metres a second squared.</summary>
    private const float Braking = 2.5f;
    /// <summary>The hardest braking the delivery's driver would use for a light turning yellow, in metres a second squared.</summary>
    private const float HardBraking = 4.5f;
    /// <summary>The game time of a stepped frame, in seconds.</summary>
    private const float FrameSeconds = 0.016f;
    private readonly XDisplay display = new();
    private readonly string folder = Directory.CreateTempSubdirectory("longhaul-quick-event-").FullName;
    private static readonly string Kept = Path.Combine(Path.GetTempPath(), "longhaul-quick-event-window");

    public void Dispose()
    {
        display.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    [Theory]
    [InlineData("ESCAPE_POLICE")]
    [InlineData("DELIVER_CARGO")]
    [InlineData("TRAILER_PARKING")]
    public void A_quick_event_is_picked_on_the_map_played_to_its_end_and_paid_back_in_free_roam(string kind) => PlayedToItsEndAndPaid(kind);

    /// <summary>
    /// Fines collected by ramming: the player leaves the yard by its gate and works along the junction's queues. Whether
    /// 3,000 come in the event's 157 s rests on the queues it meets, which differ with everything the process ran
    /// before (most runs end with 18-59 s left; one in four stood its last minute against a wall 76 short), so it is a
    /// long run, played on demand rather than in every suite.
    /// </summary>
    [LongRunFact]
    public void Fines_collected_by_ramming_a_queue_complete_the_event_and_are_paid_back_in_free_roam() => PlayedToItsEndAndPaid("COLLECT_FINES");

    /// <summary>
    /// The sightseeing trip from a city's garage to the lookout nearest one (some 4.5 km as the crow flies), driven with
    /// the keys along the GPS line: its nine minutes of game time make it a long run.
    /// </summary>
    [LongRunFact]
    public void A_sightseeing_trip_is_driven_to_its_lookout_and_paid_back_in_free_roam() => PlayedToItsEndAndPaid("SIGHTSEEING");

    private void PlayedToItsEndAndPaid(string kind)
    {
        var (player, before, saved) = Play(kind, win: true);
        Assert.True(player.Won, $"the {kind} event ended on {player.EndPopUp}\n{string.Join('\n', player.Steps)}");
        Assert.True(player.MoneyBack > player.MoneyBefore, $"money {player.MoneyBefore} before the event, {player.MoneyBack} back in free roam");
        Assert.Equal(player.MoneyBack, saved.Money);
        Assert.True(saved.Experience > before.Experience, $"experience {before.Experience} -> {saved.Experience}");
    }

    /// <summary>Standing beside the patrol car until the time runs out: the notice of a failure, and nothing paid.</summary>
    [Fact]
    public void An_escape_left_to_its_time_limit_fails_and_leads_back_to_free_roam_unpaid()
    {
        var (player, before, saved) = Play("ESCAPE_POLICE", win: false);
        Assert.False(player.Won, "standing still beside the police won the escape");
        Assert.Equal(player.MoneyBefore, player.MoneyBack);
        Assert.Equal(before.Experience, saved.Experience);
    }

    /// <summary>
    /// Given up once the first cars are rammed: the notice of a failure, nothing paid, and the fines collected on the
    /// way cost the player nothing.
    /// </summary>
    [Fact]
    public void Fines_collected_and_then_given_up_fail_and_cost_nothing()
    {
        var (player, before, saved) = Play("COLLECT_FINES", win: false);
        Assert.False(player.Won, "giving up won the event");
        Assert.True(player.FinesCollected > 0, "no car was fined before giving up");
        Assert.Equal(player.MoneyBefore, player.MoneyBack);
        Assert.Equal(player.MoneyBack, saved.Money);
        Assert.Equal(before.Experience, saved.Experience);
    }

    private (Player Player, (long Money, long HardCurrency, float Experience, Longhaul.Jobs.CargoJob? RunningJob) Before, (long Money, long HardCurrency, float Experience, Longhaul.Jobs.CargoJob? RunningJob) Saved) Play(string kind, bool win)
    {
        var data = Path.Combine(folder, "data");
        SavedProfile.Create(data);
        var kept = Path.Combine(Kept, kind + (win ? "" : "-failed"));
        Directory.CreateDirectory(kept);
        foreach (var old in Directory.GetFiles(kept)) File.Delete(old);
        var before = SavedProfile.ReadProgress(data);

        var player = new Player(kept, kind, win);
        var (exit, log) = ScriptPipe.Play(display, player.Answer, "--data-dir", data, "--window", "1280x720", "--step", "16", "--wait-loading", "--script-pipe", "--frames", "90000");
        File.WriteAllText(Path.Combine(kept, "run.log"), log + "\n" + string.Join('\n', player.Steps));
        Assert.True(player.Done, $"the quick event stopped at \"{player.Step}\": {player.Why}\n{string.Join('\n', player.Steps)}");
        Assert.Equal(0, exit);
        return (player, before, SavedProfile.ReadProgress(data));
    }

    /// <summary>The player at the keyboard and mouse: one step after another, each answering what the screen shows.</summary>
    private sealed class Player(string shots, string kind, bool win) : ScriptedPlayer(shots, StepFrames, "continue")
    {
        public long MoneyBefore { get; private set; }
        public long MoneyBack { get; private set; }
        public bool Won { get; private set; }
        public string EndPopUp { get; private set; } = "-";
        public int FinesCollected { get; private set; }
        private string offered = "-";
        private Vector2? spotAxis;
        private bool turning;
        private bool refreshing;
        private int refreshes;
        private string lastFines = "-";
        private int stuck, backUntil, passOverUntil;
        private string lastAheadKind = "-";

        protected override int Limit => Step == "play" ? (kind == "SIGHTSEEING" ? TripFrames : PlayFrames) : StepFrames;

        private ScriptState s = ScriptState.Parse("State:");
        private int steady;

        private string Text(string name) => s.Text(name);
        private bool Is(string name) => s.Is(name);
        private float Number(string name) => s.Number(name);
        private long Money => s.Money;

        private static (float X, float Y) Point(string text)
        {
            var n = text.Split(',');
            return (float.Parse(n[0], CultureInfo.InvariantCulture), float.Parse(n[1], CultureInfo.InvariantCulture));
        }

        protected override void Entered() => steady = 0;

        /// <summary>The world stands (the truck on the ground) for a second, with any pop-up on it answered with Enter.</summary>
        private bool WorldStands()
        {
            steady = Is("world") ? steady + 1 : 0;
            if (steady < 60) return false;
            if (Text("popup") == "-") return true;
            answer.Add("press Return");
            waitUntil = now + 30;
            return false;
        }

        protected override void Play(ScriptState state)
        {
            s = state;
            switch (Step)
            {
                case "continue":
                    // Continue on the main menu plays the saved driver.
                    if (now < 20) return;
                    answer.Add("press Return");
                    Next("free roam");
                    break;
                case "free roam":
                    if (!WorldStands()) return;
                    MoneyBefore = Money;
                    Next("pause");
                    break;
                case "pause":
                    if (Is("pause")) Next("map");
                    else { answer.Add("press P"); waitUntil = now + 60; }
                    break;
                case "map":
                    // The jobs tile opens the page over the map, which glides to the truck.
                    if (Is("jobs")) { Next("the event's marker"); waitUntil = now + 60; }
                    else { answer.Add("click 330,254"); waitUntil = now + 60; }
                    break;
                case "the event's marker":
                    PickMarker();
                    break;
                case "start event":
                    if (Text("quickstart") is not "-" and var start)
                    {
                        if (!refreshing && kind == "COLLECT_FINES" && win && state.Numbers("quickterms") is [var seconds, var fines] && fines > seconds * ReachableFinesPerSecond)
                        {
                            if (++refreshes > Redraws) { Stop($"no {kind} event within reach after {refreshes - 1} new draws"); return; }
                            refreshing = true;
                            Steps.Add($"  {kind} asks {fines} in {seconds} s, out of reach: taken to give it up");
                        }
                        var (x, y) = Point(start);
                        answer.Add(FormattableString.Invariant($"click {x:0},{y:0}"));
                        Next("the event's world");
                    }
                    break;
                case "the event's world":
                    // One look a frame at whether the world stands: an event taken to be given up may be of the kind
                    // looked for (a collect-fines event out of reach), and is given up all the same.
                    if (Text("quickevent") == "-" || !WorldStands()) return;
                    if (refreshing) { Next("give up"); return; }
                    if (Text("quickevent") != kind) { Stop($"the event played is {Text("quickevent")}, not the {kind} picked"); return; }
                    Steps.Add($"  the event starts at {Text("pos")}, GPS {Text("gps")}, job {Text("job")}, coupled {Text("coupled")}, countdown {Text("countdown")}, spot {Text("spot")}");
                    Next("play");
                    break;
                case "give up":
                    // Giving the event up ends it at once on the notice of a failure, closed with Enter.
                    if (Text("popup").Contains("QuickEventEndPopUp", StringComparison.Ordinal)) { answer.Add("press Return"); waitUntil = now + 60; return; }
                    if (Text("quickevent") == "-")
                    {
                        refreshing = false;
                        Next("free roam");
                        return;
                    }
                    GiveUp();
                    break;
                case "play":
                    if (Text("popup").Contains("QuickEvent", StringComparison.Ordinal))
                    {
                        EndPopUp = Text("popup");
                        Won = EndPopUp.Contains("Reward", StringComparison.Ordinal);
                        Steps.Add($"  {EndPopUp} at frame {now} at {Text("pos")}: {Text("texts")}");
                        Next("the reward");
                        return;
                    }
                    if (Text("quickevent") == "-") { Stop("the event ended with no pop-up"); return; }
                    if ((now - stepFrom) % 1500 == 0) { answer.Add(Shot($"play-{now - stepFrom}")); Steps.Add($"  at {now - stepFrom}: {Text("pos")} v {Text("v")} countdown {Text("countdown")} gps {Text("gps")} spot {Text("spot")} wayin {Text("wayin")} limit {Text("limit")} ahead {Text("ahead")}"); }
                    if (win) PlayToWin(state);
                    else if (Text("popup") != "-") { answer.Add("press Return"); waitUntil = now + 60; }
                    else if (kind == "COLLECT_FINES") GiveUpOnceFined(state);
                    break;
                case "the reward":
                    // The reward pop-up is closed with Enter; free roam follows once no pop-up is left.
                    if (Text("popup") != "-") { answer.Add("press Return"); waitUntil = now + 60; return; }
                    if (Text("quickevent") != "-" || !WorldStands()) return;
                    MoneyBack = Money;
                    Steps.Add($"  money {MoneyBefore} before the event, {MoneyBack} back in free roam");
                    Next("save");
                    break;
                case "save":
                    // The pause menu saves the profile.
                    if (!Is("pause")) { answer.Add("press P"); waitUntil = now + 90; return; }
                    Finish();
                    break;
            }
        }

        /// <summary>The kind's task, done as a player does it.</summary>
        private void PlayToWin(ScriptState state)
        {
            switch (kind)
            {
                case "ESCAPE_POLICE":
                    // Away from the patrol car on the throttle, with the parking brake let off; the event ends by itself.
                    if (Is("handbrake")) { answer.Add("press Space"); waitUntil = now + 10; }
                    else if (Number("v") < 25f) answer.Add("hold W 20");
                    break;
                case "TRAILER_PARKING":
                    ParkAndHandOver(state);
                    break;
                case "COLLECT_FINES":
                    RamCars(state);
                    break;
                default:
                    DriveAlongTheRouteLine(state);
                    break;
            }
        }

        /// <summary>
        /// The delivery driven with the keys as a quick player drives it: the wheel turned to bring the truck onto a
        /// point of the GPS line ahead, a town pace under the limit the HUD shows and slower into a bend (a walking pace
        /// round a corner or into the yard), held back behind the car ahead and stopped at the stop line of a red light,
        /// and across the destination's yard under its limit; the event ends on arrival. A car that stands in the lane
        /// longer than lights take to come round is passed in the other way's lane once that is clear, and the truck
        /// comes back to the line past it; held fast against something (a post, a wall), the truck backs off a few
        /// seconds and goes on. The brakes let go near a standstill, where holding them on would put the gearbox in
        /// reverse.
        /// </summary>
        private void DriveAlongTheRouteLine(ScriptState state)
        {
            if (Answered(state) || state.Place("pos") is not { } pos || state.Place("fwd") is not { } forward) return;
            var line = Line(state.Text("gpsline"));
            waitUntil = now + 2;
            var v = state.Number("v");
            if (line.Count < 3) { Drive(state, 5f); return; }
            if (backUntil > now)
            {
                Hold("S");
                Hold(backOffSteer);
                return;
            }
            var heading = Vector2.Normalize(line[1] - line[0]);
            var ahead = Thing(state.Text("ahead"));
            if (passing is { } passed && Vector2.Dot(pos - passed, heading) > (state.Is("coupled") ? 28f : 14f))
            {
                Steps.Add($"  past the standing car at frame {now} at {state.Text("pos")}, countdown {state.Text("countdown")}");
                answer.Add(Shot($"passed-{now}"));
                passing = null;
            }
            if (passing == null)
            {
                // A car that stands close ahead while the truck waits behind it: waited for as long as lights take to
                // come round, then passed once the other lane is clear.
                standingFrom = ahead is { Kind: "car", Speed: < 0.5f, Gap: < 20f } && MathF.Abs(v) < 1f ? (standingFrom < 0 ? now : standingFrom) : -1;
                if (standingFrom >= 0 && now - standingFrom > StandingCarSeconds / FrameSeconds && Thing(state.Text("beside")) == null)
                {
                    passing = PointAlong(line, ahead!.Value.Gap);
                    Steps.Add($"  passing the car standing {ahead.Value.Gap} m ahead since frame {standingFrom} at frame {now} at {state.Text("pos")}, countdown {state.Text("countdown")}");
                    answer.Add(Shot($"passing-{now}"));
                    standingFrom = -1;
                }
            }
            // The line's points stand 5 m apart from the one nearest the truck: the truck is steered onto the one some
            // way along, farther the faster it goes; while passing, onto the same a lane to the left, and while pulling
            // out round the car, onto the other lane's nearest point ahead, to turn out sharply at a walking pace.
            var over = Vector2.Dot(pos - line[0], new Vector2(-heading.Y, heading.X));
            var pullingOut = passing != null && over < 2.5f;
            var lane = passing != null ? Beside(line) : line;
            var aim = lane[pullingOut ? 1 : Math.Clamp((int)MathF.Ceiling(MathF.Max(10f, v * 0.447f * 1.6f) / 5f), 1, lane.Count - 1)];
            var angle = AngleTo(pos, forward, aim, backwards: false);
            var wanted = SteerOnto(state, pos, forward, aim);
            // The road's own turn within the way the truck needs to slow for it, and how far the truck heads off it.
            var bend = 0f;
            for (var i = 2; i < line.Count && (i - 1) * 5f <= 15f + v * v * 0.08f; i++)
            {
                var way = line[i] - line[i - 1];
                if (way.LengthSquared() < 0.01f) continue;
                bend = MathF.Max(bend, MathF.Abs(AngleTo(Vector2.Zero, heading, way, backwards: false)));
            }
            var off = MathF.Abs(AngleTo(Vector2.Zero, forward, heading, backwards: false));
            var pace = MathF.Min(state.Number("limit") is > 5f and var limit ? limit - 2f : 25f, TownPace);
            pace = MathF.Min(pace, bend < 10f ? TownPace : bend < 30f ? 18f : bend < 60f ? 12f : 9f);
            if (off > 30f) pace = MathF.Min(pace, 9f);
            // In the depot's yard under its own limit, which the HUD shows.
            if (state.Is("inyard")) pace = MathF.Min(pace, 12f);
            // Passing, what is in the other lane is what the truck keeps its distance from, at a walking pace.
            var inTheWay = passing != null ? Thing(state.Text("beside")) : ahead;
            // The wheel is turned out standing, then the truck creeps out until it is a lane over.
            if (passing != null) pace = MathF.Min(pace, !pullingOut ? 12f : over < 1f && MathF.Abs(state.Number("wheels")) < MathF.Min(MathF.Abs(wanted), 15f) - 1f ? 0f : 4f);
            if (inTheWay is { } thing)
            {
                var ms = v * 0.447f;
                // A light turned as the cab reaches its line is driven through: it cannot be stopped for in time.
                var light = thing.Kind == "light";
                var room = thing.Gap - (light ? 4f : 9f);
                if (!light || room > ms * ms / (2f * HardBraking))
                    pace = MathF.Min(pace, room <= 0f ? 0f : MathF.Max(thing.Speed, 0f) + MathF.Sqrt(2f * Braking * room) * 2.237f);
            }
            if (ahead is { } seen && seen.Kind != lastAheadKind) Steps.Add($"  {seen.Kind} ahead at {seen.Gap} m ({seen.Speed} mph) at frame {now}, {v} mph, countdown {state.Text("countdown")}");
            lastAheadKind = ahead?.Kind ?? "-";
            // Held fast with the throttle on: backed off, the wheel turned to swing the nose towards the line.
            stuckFrom = pace > 3f && MathF.Abs(v) < 0.5f ? (stuckFrom < 0 ? now : stuckFrom) : -1;
            if (stuckFrom >= 0 && now - stuckFrom > 150)
            {
                stuckFrom = -1;
                backUntil = now + 150;
                backOffSteer = angle > 0f ? "A" : "D";
                Steps.Add($"  held fast at {state.Text("pos")} at frame {now}: backing off");
                return;
            }
            if ((now - stepFrom) % 300 < 2) Steps.Add($"  drive {now - stepFrom}: pos {pos} fwd {forward} v {v} wheels {state.Text("wheels")} pace {pace:F0} bend {bend:F0} off {off:F0} aim {aim} ahead {state.Text("ahead")} beside {state.Text("beside")} gear {state.Text("gear")} line {state.Text("gpsline")}");
            Drive(state, pace);
        }

        /// <summary>How long a car may stand in the truck's lane before it is passed: longer than a junction's lights take to come round.</summary>
        private const float StandingCarSeconds = 60f;
        /// <summary>From the truck's middle to its steered wheels, as near as the driver knows it, in metres.</summary>
        private const float Wheelbase = 4.5f;
        private Vector2? passing;
        private int standingFrom = -1, stuckFrom = -1;
        private string backOffSteer = "A";

        /// <summary>
        /// The wheel turned to the angle that brings the truck onto the aim along an arc, the front wheels' angle read
        /// off the screen: turned on while they stand short of it, back while they stand past it. The angle wanted, in degrees.
        /// </summary>
        private float SteerOnto(ScriptState state, Vector2 pos, Vector2 forward, Vector2 aim)
        {
            var angle = Math.Clamp(AngleTo(pos, forward, aim, backwards: false), -90f, 90f) * MathF.PI / 180f;
            var reach = MathF.Max(Vector2.Distance(pos, aim), 1f);
            var wanted = MathF.Atan(2f * Wheelbase * MathF.Sin(angle) / reach) * 180f / MathF.PI;
            var wheels = state.Number("wheels");
            if (wheels < wanted - 0.5f) Hold("D");
            else if (wheels > wanted + 0.5f) Hold("A");
            return wanted;
        }

        /// <summary>What is in the way, from an "ahead" or "beside" word: none for a clear way.</summary>
        private static (float Gap, float Speed, string Kind)? Thing(string word) => word.Split(',') is [var gap, var speed, var kind]
            ? (float.Parse(gap, CultureInfo.InvariantCulture), float.Parse(speed, CultureInfo.InvariantCulture), kind)
            : null;

        /// <summary>The point of the line that far along it.</summary>
        private static Vector2 PointAlong(List<Vector2> line, float distance)
        {
            for (var i = 1; i < line.Count; i++)
            {
                var piece = Vector2.Distance(line[i - 1], line[i]);
                if (distance <= piece) return Vector2.Lerp(line[i - 1], line[i], piece > 0f ? distance / piece : 0f);
                distance -= piece;
            }
            return line[^1];
        }

        /// <summary>The line moved a lane to its left: the other way's lane of a town street.</summary>
        private static List<Vector2> Beside(List<Vector2> line) => line.Select((p, i) =>
        {
            var way = line[Math.Min(i + 1, line.Count - 1)] - line[Math.Max(i - 1, 0)];
            return way.LengthSquared() < 1e-6f ? p : p + Vector2.Normalize(new Vector2(-way.Y, way.X)) * 3.5f;
        }).ToList();

        /// <summary>On the throttle under the pace, on the brakes over it; let go near a standstill or to stand.</summary>
        private void Drive(ScriptState state, float mph)
        {
            var v = state.Number("v");
            if (state.Int("gear") < 0 && v <= 0.5f) { Hold("W"); return; }
            if (v < mph - 0.5f) Hold("W");
            else if (v > mph + 1f && v > 0.6f && state.Int("gear") >= 1) Hold("S");
        }

        private static List<Vector2> Line(string word) => word == "-" ? new()
            : word.Split(';').Select(Point).Select(p => new Vector2(p.X, p.Y)).ToList();

        /// <summary>
        /// The rig starts in the depot's yard facing its street, beside the easy spot (the automatic spot is off in a
        /// quick event): out towards the street far enough to turn, round into the spot's line and down it nose first
        /// at a walking pace until the spot holds the trailer parked, then stopped, and F hands the job over; the event
        /// ends with it.
        /// </summary>
        private void ParkAndHandOver(ScriptState state)
        {
            if (Answered(state) || state.Numbers("spot") is not { } spot || state.Place("pos") is not { } pos || state.Place("fwd") is not { } forward) return;
            var v = state.Number("v");
            waitUntil = now + 2;
            if (spot[4] == 1f)
            {
                if (MathF.Abs(v) > 0.3f) Hold(v < 0f ? "W" : "S");
                else if (state.Is("deliver")) Press("F");
                return;
            }
            var centre = new Vector2(spot[0], spot[1]);
            // The spot's axis, pointing the way the rig drives in: away from where it starts.
            spotAxis ??= Vector2.Dot(centre - pos, new Vector2(spot[2], spot[3])) >= 0f ? new Vector2(spot[2], spot[3]) : -new Vector2(spot[2], spot[3]);
            var axis = Vector2.Normalize(spotAxis.Value);
            var along = Vector2.Dot(pos - centre, axis);
            if (!turning && along > -48f)
            {
                // Out along the way the rig faces, clear of the spots, to have room for the turn.
                Steer(AngleTo(pos, forward, pos + forward * 20f, backwards: false));
                Pace(v, 9f);
                return;
            }
            if (!turning) Steps.Add($"  turning into the spot's line at frame {now} at {state.Text("pos")}, countdown {state.Text("countdown")}");
            turning = true;
            if (along > 20f) { Stop($"the rig drove past the easy spot: {state.Text("spot")}"); return; }
            // Onto the spot's line soon enough for the trailer to follow it straight in.
            Steer(AngleTo(pos, forward, centre + axis * (along + 9f), backwards: false));
            // Slow while the trailer's centre comes to the spot's, which it must meet within a metre.
            Pace(v, spot.Length >= 8 && MathF.Abs(spot[7]) < 8f ? 3f : 7f);
        }

        private void Pace(float v, float mph)
        {
            if (v < mph - 0.5f) Hold("W");
            else if (v > mph + 1f) Hold("S");
        }

        /// <summary>
        /// Fines are collected the quick way: the rig driven into the traffic cars one after another, the hits close
        /// together, for each hit is fined more than the last while the police still count the ones before it. A car
        /// stands for a rig in its way, at a red light or behind one standing, so a light's queue is worked along car
        /// after car: the rammer takes the nearest standing car within a turn of the wheel ahead (or one coming towards
        /// it ahead, which stops short of the rig) and, going along the queue, drives past it close enough to clip its
        /// near side with the cab's corner, so the rig rolls on to the next car instead of stopping on the one it hit. It
        /// keeps its pace between hits, slowing only so as not to touch the next car inside the police's two seconds
        /// between fines, which would let that car off for good. A car the rig has passed, or that it would have to circle
        /// for, is left; with no car ahead it comes round towards the nearest one. Held against something, it backs off
        /// straight; held there again, it rounds what holds it forwards on the other lock.
        /// </summary>
        private void RamCars(ScriptState state)
        {
            if (Answered(state) || state.Place("pos") is not { } pos || state.Place("fwd") is not { } forward) return;
            var v = state.Number("v");
            waitUntil = now + 2;
            var fined = false;
            if (Text("fines") != lastFines)
            {
                fined = lastFines != "-";
                lastFines = Text("fines");
                Steps.Add($"  fines {lastFines} at frame {now} at {Text("pos")}");
            }
            Watch(Text("cars") is "-" ? [] : Text("cars").Split(';').Select(c => Point(c) is var (x, z) ? new Vector2(x, z) : default).ToList());
            // A fine with a car at the cab is a hit, which starts the police's two seconds; one for speeding does not.
            if (fined && seenCars.Any(c => now - c.Seen < 30 && Vector2.Distance(c.At, pos) < 15f)) lastHitAt = now;
            if (aimedAt != null && Dropped(aimedAt, pos, forward, fined) is { } why)
            {
                Steps.Add(FormattableString.Invariant($"  leaves the car at {aimedAt.At.X:0},{aimedAt.At.Y:0}: {why} at frame {now} at {Text("pos")} v {v}"));
                // Stopped dead on the car hit: off it a little, or the rig pushes it along into the next one.
                if (why is "hit" or "touched" && v < 5f) backUntil = now + 45;
                aimedAt = null;
            }
            if (backUntil > now)
            {
                // Straight off the car just hit, or off what held the rig fast.
                if (v > -4f) Hold("S");
                return;
            }
            if (wriggleUntil > now)
            {
                Forward(v, 8f);
                Hold(wriggleSteer);
                return;
            }
            if (OutOfTheYard(pos, forward, v)) return;
            if (aimedAt == null && Target(pos, forward) is { } picked)
            {
                aimedAt = picked;
                aimedFrom = now;
                picked.Side = 0;
                Steps.Add(FormattableString.Invariant($"  aims at the {(picked.Standing ? "standing" : "oncoming")} car at {picked.At.X:0},{picked.At.Y:0}, {Vector2.Distance(pos, picked.At):0} m off, {AngleTo(pos, forward, picked.At, backwards: false):0} deg, at frame {now} at {Text("pos")}"));
            }
            var target = aimedAt ?? Nearest(pos, forward);
            if (target == null)
            {
                // No car in sight: back to where one stood last (a red light's queue stands at the same place again), and
                // waiting there; with none seen yet, on along the road at a town pace until one comes.
                if (queueAt is not { } queue)
                {
                    if (v < 15f) Hold("W");
                    return;
                }
                Steer(AngleTo(pos, forward, queue, backwards: false));
                if (Vector2.Distance(pos, queue) > 20f) Forward(v, 15f);
                else
                {
                    stuck = 0;
                    if (v > 1f) Hold("S");
                }
                return;
            }
            if (target.Standing) queueAt = target.At;
            var aim = target == aimedAt ? AimPoint(target, pos, forward) : target.At;
            var angle = AngleTo(pos, forward, aim, backwards: false);
            stuck = MathF.Abs(v) < 1f ? stuck + 1 : 0;
            if (stuck > 60)
            {
                stuck = 0;
                passedOver = target;
                passOverUntil = now + 600;
                if (aimedAt == target) aimedAt = null;
                // Held at the same place again, backing did not free it (a post against the cab's corner): round it
                // forwards on the other lock instead, and back off again if that did not free it either.
                var again = heldAt is { } held && Vector2.Distance(held, pos) < 3f;
                heldAgain = again && !heldAgain;
                if (heldAgain)
                {
                    wriggleUntil = now + 150;
                    wriggleSteer = angle > 0f ? "A" : "D";
                    Steps.Add($"  held fast at {Text("pos")} at frame {now} again: round it forwards");
                }
                else
                {
                    // Straight back: the trailer folds against the cab when backed on a lock. Held there a third time
                    // (a wall square ahead, where rounding it forwards met the wall again), farther back, for room to turn.
                    backUntil = now + (again ? 300 : 150);
                    Steps.Add($"  held fast at {Text("pos")} at frame {now}: backing off");
                }
                heldAt = pos;
                return;
            }
            // A car inside the rig's turning circle is met by driving on straight until it has come out of it.
            var inside = InsideTurn(pos, forward, aim);
            if (!inside) Steer(angle);
            var distance = Vector2.Distance(pos, target.At);
            if (now % 150 < 2) Steps.Add(FormattableString.Invariant($"  ram {now}: pos {Text("pos")} fwd {Text("fwd")} v {v} car {target.At.X:0},{target.At.Y:0} {distance:0} m {angle:0} deg {(inside ? "inside the turn" : "")}{(aimedAt == null ? " (none picked)" : "")}"));
            // Brisk on the way, slower into a sharp turn and over the last metres, where the rig still hits hard enough.
            var pace = MathF.Abs(angle) > 50f ? 10f : distance > 30f ? 22f : distance > 15f ? 15f : 12f;
            // Not onto the next car before the police fine again: slow enough that the cab's nose meets it only then.
            var cooldown = (HitCooldownFrames - (now - lastHitAt)) * FrameSeconds;
            if (target == aimedAt && cooldown > 0f) pace = MathF.Min(pace, MathF.Max(distance - ContactDistance, 0f) / cooldown / MetresASecondPerMph);
            if (pace < 3f) stuck = 0;
            if (v < pace) Hold("W");
            else if (v > pace + 1.5f && v > 0.6f) Hold("S");
        }

        /// <summary>
        /// The yard of the depot where the event drawn starts, beside the junction its traffic queues at: the rig starts
        /// facing along the yard's side, away from the gate, behind planted beds. The points a player drives through to
        /// its gate on the street, from the start: metres ahead and to the right. The first is straight on past the
        /// event's police car, which stands 4 m ahead and 7 m to the right: a rig turning for the gate at once swept the
        /// car with its trailer, which folded against it and held the rig there.
        /// </summary>
        private static readonly Vector2 YardStart = new(-5387.9f, -4092.98f);
        private static readonly Vector2[] WayToTheGate = [new(14f, 1f), new(22f, 28f), new(17f, 63f), new(24f, 81f)];
        private int gateStep = -1;
        private Vector2 startPos, startForward;

        /// <summary>
        /// Out of the yard the event starts in by its gate, at a pace the yard's limit fines while the event's police car
        /// looks on; true while on the way. An event in another place, or a rig held fast on the way, starts ramming at once.
        /// </summary>
        private bool OutOfTheYard(Vector2 pos, Vector2 forward, float v)
        {
            if (gateStep < 0)
            {
                (startPos, startForward) = (pos, forward);
                gateStep = Vector2.Distance(pos, YardStart) < 5f ? 0 : WayToTheGate.Length;
                Steps.Add($"  {(gateStep == 0 ? "out of the yard by its gate" : "no yard known here")} at frame {now}");
            }
            if (gateStep >= WayToTheGate.Length) return false;
            var way = WayToTheGate[gateStep];
            var point = startPos + startForward * way.X + Right(startForward) * way.Y;
            stuck = MathF.Abs(v) < 1f ? stuck + 1 : 0;
            if (Vector2.Distance(pos, point) < 7f || stuck > 90)
            {
                Steps.Add($"  {(stuck > 90 ? "held fast on the way to" : "at")} the gate's point {gateStep} at frame {now} at {Text("pos")}");
                gateStep = stuck > 90 ? WayToTheGate.Length : gateStep + 1;
                stuck = 0;
                return gateStep < WayToTheGate.Length;
            }
            var angle = AngleTo(pos, forward, point, backwards: false);
            Steer(angle);
            Forward(v, MathF.Abs(angle) < 15f ? 22f : 12f);
            return true;
        }

        /// <summary>
        /// How far from the rig's middle a car ahead is met, in metres, with room for braking a loaded rig and for the car
        /// the last hit shoved towards the next: at 6 m the rig still touched the next car of a queue 1.8 s after a hit.
        /// </summary>
        private const float ContactDistance = 10f;

        /// <summary>The police's two seconds between hit fines, in frames, with a few to spare.</summary>
        private const int HitCooldownFrames = 135;

        private const float MetresASecondPerMph = 0.44704f;

        /// <summary>On the throttle under the pace and in forward gear again after backing; on the brakes well over it.</summary>
        private void Forward(float v, float mph)
        {
            if (v < mph) Hold("W");
            else if (v > mph + 4f) Hold("S");
        }

        /// <summary>How tightly the rig turns on full lock at a ramming pace: the radius of its circle, in metres.</summary>
        private const float TurnRadius = 12f;

        /// <summary>Whether the point lies inside the circle the rig drives on full lock towards its side: not reached by turning.</summary>
        private static bool InsideTurn(Vector2 pos, Vector2 forward, Vector2 point)
        {
            var d = point - pos;
            var side = MathF.Abs(Vector2.Dot(d, Right(forward))) - TurnRadius;
            var along = Vector2.Dot(d, forward);
            return side * side + along * along < TurnRadius * TurnRadius;
        }

        /// <summary>How far a car may be to be picked, in metres: farther, the rig drives towards the cars without picking one.</summary>
        private const float Reach = 80f;

        /// <summary>How far either side of the heading a car may be to be picked, in degrees: one farther round is a turn of the whole rig.</summary>
        private const float AheadCone = 60f;

        /// <summary>Why the car aimed at is left: hit, gone from the screen, out of reach, passed by, or chased too long; none while it is still the one.</summary>
        private string? Dropped(SeenCar car, Vector2 pos, Vector2 forward, bool fined)
        {
            var distance = Vector2.Distance(pos, car.At);
            if (fined && distance < 15f) return "hit";
            // A car touched is no longer one to fine, fined or not (within the police's two seconds): its mark is gone
            // from the screen for good, where one of a crowd out of the nearest few comes back.
            if (now - car.Seen > 20 && distance < 10f) return "touched";
            if (now - car.Seen > 45) return "gone from the screen";
            if (distance > Reach + 20f) return "out of reach";
            var to = car.At - pos;
            var opening = Vector2.Dot(car.Velocity, to) / MathF.Max(distance, 1f);
            car.Leaving = opening > 2f ? car.Leaving + 1 : 0;
            if (car.Leaving > 45) return "driving away";
            var angle = MathF.Abs(AngleTo(pos, forward, car.At, backwards: false));
            // Abeam or behind and close: reached only by circling it.
            if (angle > 75f && (distance < 25f || InsideTurn(pos, forward, car.At))) return "passed by";
            // Still well ahead and close, it is met in a moment.
            if (now - aimedFrom > 625 && !(distance < 30f && angle < 30f))
            {
                passedOver = car;
                passOverUntil = now + 600;
                return "not reached in 10 s";
            }
            return null;
        }

        /// <summary>How far beside a standing car's middle the rig's own passes it along a queue, in metres: the cab's corner clips the car's near side.</summary>
        private const float Clip = 1.6f;

        /// <summary>
        /// Where to drive for the car: a little ahead of it on its way when it moves; when it stands, beside it on the
        /// rig's side of its queue as far as the rig comes along the queue, so the cab clips it and rolls on past.
        /// </summary>
        private Vector2 AimPoint(SeenCar car, Vector2 pos, Vector2 forward)
        {
            var distance = Vector2.Distance(pos, car.At);
            if (!car.Standing) return car.At + car.Velocity * MathF.Min(distance / 15f, 2f);
            if (distance < 1f) return car.At;
            // The queue's line: towards the nearest other standing car, or across the rig's way when the car stands alone.
            var neighbour = seenCars.Where(c => c != car && c.Standing && now - c.Seen < 180 && Vector2.Distance(c.At, car.At) is > 2f and < 15f)
                .MinBy(c => Vector2.Distance(c.At, car.At));
            var towards = (car.At - pos) / distance;
            var along = neighbour == null ? towards : Vector2.Normalize(neighbour.At - car.At);
            var across = new Vector2(-along.Y, along.X);
            if (car.Side == 0)
            {
                var off = Vector2.Dot(pos - car.At, across);
                car.Side = MathF.Abs(off) > 0.5f ? MathF.Sign(off) : Vector2.Dot(forward, across) >= 0f ? 1 : -1;
            }
            // Full beside it coming along the queue, none coming square at it.
            return car.At + across * (car.Side * Clip * MathF.Abs(Vector2.Dot(towards, along)));
        }

        /// <summary>A car seen on the screen: where and when it was last seen, how often, and how fast it moved (m/s).</summary>
        private sealed class SeenCar(Vector2 at, int frame)
        {
            public Vector2 At = at;
            public Vector2 Velocity;
            public int Seen = frame, Looks = 1, Leaving;
            /// <summary>The side of its queue the rig passes it on, once it is aimed at: 1 or -1; 0 until then.</summary>
            public int Side;
            public bool Known => Looks >= 4;
            public bool Standing => Known && Velocity.Length() < 0.5f;
        }

        private List<SeenCar> seenCars = new();
        private SeenCar? passedOver, aimedAt;
        private int aimedFrom, wriggleUntil;
        private string wriggleSteer = "A";
        private Vector2? heldAt;
        private bool heldAgain;
        private Vector2? queueAt;
        private int lastHitAt = -1000;

        /// <summary>
        /// The cars on the screen, each matched to the one seen nearest it a moment ago, with the speed it moved by since.
        /// The screen names only the nearest few: a car out of them for a while is kept, to be known again when it is
        /// back among them.
        /// </summary>
        private void Watch(List<Vector2> cars)
        {
            var next = new List<SeenCar>();
            foreach (var at in cars)
            {
                var match = seenCars.Where(c => !next.Contains(c) && Vector2.Distance(c.At, at) < 1f + MathF.Min(20f * (now - c.Seen) * FrameSeconds, 15f))
                    .MinBy(c => Vector2.Distance(c.At, at));
                if (match == null)
                {
                    next.Add(new SeenCar(at, now));
                    continue;
                }
                var seconds = (now - match.Seen) * FrameSeconds;
                if (seconds > 0f) match.Velocity = Vector2.Lerp(match.Velocity, (at - match.At) / seconds, match.Looks == 1 ? 1f : 0.3f);
                match.At = at;
                match.Seen = now;
                match.Looks++;
                next.Add(match);
            }
            next.AddRange(seenCars.Where(c => !next.Contains(c) && now - c.Seen < 180));
            seenCars = next;
        }

        /// <summary>
        /// The car to pick: one on the screen now, within reach and ahead within a turn of the wheel, a standing car or
        /// one coming towards the rig; the nearest, turning counted, a standing car before a moving one; none inside the
        /// rig's turning circle.
        /// </summary>
        private SeenCar? Target(Vector2 pos, Vector2 forward)
        {
            SeenCar? best = null;
            var bestCost = float.MaxValue;
            foreach (var car in seenCars)
            {
                if (!car.Known || car.Seen != now || (car == passedOver && now < passOverUntil)) continue;
                var to = car.At - pos;
                var distance = to.Length();
                if (distance > Reach) continue;
                var turn = MathF.Abs(AngleTo(pos, forward, car.At, backwards: false));
                if (turn > AheadCone || InsideTurn(pos, forward, car.At)) continue;
                var cost = distance + turn * 0.3f;
                if (!car.Standing)
                {
                    // Only one coming on ahead: one to turn for would be past before the rig has come round.
                    var closing = -Vector2.Dot(car.Velocity, to) / MathF.Max(distance, 1f);
                    if (closing < 2f || distance > 60f || turn > 45f) continue;
                    cost += 25f;
                }
                if (cost >= bestCost) continue;
                best = car;
                bestCost = cost;
            }
            return best;
        }

        /// <summary>
        /// The car to come round towards while none is ahead: the nearest on the screen that the rig can turn to, a
        /// standing one before one that moves.
        /// </summary>
        private SeenCar? Nearest(Vector2 pos, Vector2 forward) => seenCars
            .Where(c => c.Known && c.Seen == now && !(c == passedOver && now < passOverUntil) && !InsideTurn(pos, forward, c.At))
            .MinBy(c => Vector2.Distance(pos, c.At) + (c.Standing ? 0f : 30f));

        /// <summary>The first cars rammed and fined, the rig is stopped and the event given up.</summary>
        private void GiveUpOnceFined(ScriptState state)
        {
            if (state.Numbers("fines") is { } fines && fines[0] > 0f)
            {
                // Stopped first: a rig still speeding once the event is over is fined for it, and that fine is paid.
                FinesCollected = (int)fines[0];
                if (Answered(state)) return;
                if (state.Number("v") > 1f)
                {
                    Hold("S");
                    waitUntil = now + 2;
                }
                else GiveUp();
            }
            else RamCars(state);
        }

        /// <summary>The driving screen's give-up button, under the countdown's left end, ends the event.</summary>
        private void GiveUp()
        {
            answer.Add("click 275,219");
            waitUntil = now + 60;
        }

        /// <summary>Clicks the event's marker once it is on the free part of the map, dragging the map towards it first.</summary>
        private void PickMarker()
        {
            if (Text("quickevents") != offered) Steps.Add($"  on the map: {offered = Text("quickevents")}");
            var marker = Text("quickevents").Split(';').FirstOrDefault(m => m.StartsWith(kind + "@", StringComparison.Ordinal));
            if (marker == null)
            {
                // Only so many events are on offer at once: one taken and given up, the offers are drawn anew.
                var other = Text("quickevents").Split(';').FirstOrDefault(m => m.Contains('@'));
                if (now - stepFrom < 300 || other == null) return;
                if (++refreshes > Redraws) { Stop($"no {kind} event on the map after {refreshes - 1} new draws, only {Text("quickevents")}"); return; }
                marker = other;
                refreshing = true;
                Steps.Add($"  {kind} not on offer: {other} taken to give it up");
            }
            var (x, y) = Point(marker[(marker.IndexOf('@') + 1)..]);
            // The free map lies under the tabs and above the filters, clear of the description panel at the top right
            // (at the map's edge the marker may stay right of the middle: a drag moves the map no further).
            if (x is > 40f and < 1240f && y is > 180f and < 640f && !(x > 830f && y < 360f))
            {
                answer.Add(FormattableString.Invariant($"click {x:0},{y:0}"));
                Next("start event");
                return;
            }
            var dx = Math.Clamp(420f - x, -350f, 350f);
            var dy = Math.Clamp(420f - y, -200f, 200f);
            answer.Add(FormattableString.Invariant($"drag 420,420>{420 + dx:0},{420 + dy:0} 20"));
            waitUntil = now + 60;
        }
    }
}
