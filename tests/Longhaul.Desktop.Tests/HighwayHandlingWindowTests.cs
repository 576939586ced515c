using System.Numerics;

namespace Longhaul.Desktop.Tests;

/// <summary>
/// A loaded rig driven on Highway 20's westbound slow lane with the player's keys: W to pull away and to hold 60 mph,
/// A and D to keep the lane, as a player at the keyboard does, through the long bend west of Fairhaven and up the
/// 4.5 % grade beyond it. The driver reads the truck's place, heading and speed off the game's "State:" lines each
/// frame and answers with the keys, so the game waits for it and the drive is the same on a slow machine. The frames
/// and the drive's log are kept under "longhaul-highway-handling" in the temporary folder.
/// </summary>
public sealed class HighwayHandlingWindowTests : IDisposable
{
    private const int W = 640, H = 360;
    /// <summary>Where on the lane the rig stands at the start, and where the bend and the climb lie, in metres from the lane's eastern end.</summary>
    private const float Start = 2100f, BendFrom = 3000f, BendTo = 3800f, ClimbFrom = 4450f, ClimbTo = 5300f;
    private readonly XDisplay display = new();
    private readonly string folder = Directory.CreateTempSubdirectory("longhaul-highway-handling-").FullName;
    private static readonly string Kept = Path.Combine(Path.GetTempPath(), "longhaul-highway-handling");

    public void Dispose()
    {
        display.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void A_loaded_rig_holds_the_lane_through_a_highway_bend_at_60_mph_and_climbs_the_grade_beyond_it()
    {
        var data = Path.Combine(folder, "data");
        var lane = Lane.WestboundSlowLane(SavedProfile.Headless(data, _ => Longhaul.World.WorldPlan.Load().roads.Single(r => r.id == 692)));
        var (spot, heading) = lane.At(Start);
        SavedProfile.Create(data, jobPanels: false, truckAt: (spot + new Vector3(0f, 0.5f, 0f), heading), delivery: "LOWBOY_MASSIVE");
        Directory.CreateDirectory(Kept);
        foreach (var old in Directory.GetFiles(Kept)) File.Delete(old);

        var driver = new Driver(lane, Kept);
        var (exit, log) = ScriptPipe.Play(display, driver.Answer, "--data-dir", data, "--window", $"{W}x{H}", "--step", "16", "--wait-loading", "--script-pipe",
            "--press", "Return@20", "--frames", "20000");
        File.WriteAllText(Path.Combine(Kept, "run.log"), log);
        File.WriteAllLines(Path.Combine(Kept, "drive.txt"), driver.Samples.Select(s => s.ToString()));
        Assert.Equal(0, exit);
        Assert.True(driver.Done, $"the drive ended at {driver.Samples.LastOrDefault()} of the lane: {driver.Why}");
        var samples = driver.Samples;
        Assert.All(samples, s => Assert.True(s.Coupled, $"the trailer came off at {s}"));

        // Through the bend at 60 mph: in the lane, the trailer behind, upright.
        var bend = samples.Where(s => s.Along is >= BendFrom and <= BendTo).ToList();
        Assert.NotEmpty(bend);
        Assert.All(bend, s => Assert.True(s.Mph is > 55f and < 66f, $"the bend was driven at {s}"));
        Assert.All(bend, s => Assert.True(MathF.Abs(s.Off) < 1.2f, $"the rig left its lane in the bend at {s}"));
        Assert.All(samples.Where(s => s.Along >= BendFrom), s => Assert.True(MathF.Abs(s.Articulation) < 6f && s.Up > 0.98f, $"the rig slid or leaned at {s}"));

        // Up the grade: it keeps going at a steady pace in a gear above the first.
        var climb = samples.Where(s => s.Along is >= ClimbFrom and <= ClimbTo).ToList();
        Assert.NotEmpty(climb);
        Assert.All(climb, s => Assert.True(s.Mph > 25f && s.Gear > 1, $"the rig laboured on the grade at {s}"));
    }

    /// <summary>The lane's centre line, east to west, in the ground plane, with its heights.</summary>
    internal sealed class Lane(Vector3[] points)
    {
        private readonly float[] along = Accumulate(points);

        private static float[] Accumulate(Vector3[] p)
        {
            var d = new float[p.Length];
            for (int i = 1; i < p.Length; i++) d[i] = d[i - 1] + Flat(p[i] - p[i - 1]).Length();
            return d;
        }

        private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

        /// <summary>The outer of the two westbound lanes: the road runs west to east, the carriageways lie either side of its median.</summary>
        public static Lane WestboundSlowLane(Longhaul.World.WorldPlan.RoadPlan road)
        {
            var centre = Enumerable.Range(0, road.points.Length / 3).Select(i => new Vector3(road.points[3 * i], road.points[3 * i + 1], road.points[3 * i + 2])).Reverse().ToArray();
            var offset = road.median / 2f + road.laneWidth * (road.lanesPerDirection - 0.5f);
            var lane = new Vector3[centre.Length];
            for (int i = 0; i < centre.Length; i++)
            {
                var d = Vector2.Normalize(Flat(centre[Math.Min(i + 1, centre.Length - 1)] - centre[Math.Max(i - 1, 0)]));
                lane[i] = centre[i] + new Vector3(d.Y, 0f, -d.X) * offset;
            }
            return new Lane(lane);
        }

        /// <summary>The point and heading (degrees, 0 north, 90 east) that far along the lane.</summary>
        public (Vector3 Point, float Heading) At(float distance)
        {
            int i = Math.Clamp(Array.FindLastIndex(along, a => a <= distance), 0, points.Length - 2);
            var t = (distance - along[i]) / (along[i + 1] - along[i]);
            var d = points[i + 1] - points[i];
            return (points[i] + d * t, MathF.Atan2(d.X, d.Z) * 180f / MathF.PI);
        }

        /// <summary>How far along the lane the nearest point to a ground place lies, and how far right of the lane the place is.</summary>
        public (float Along, float Off) Locate(Vector2 place)
        {
            var (best, nearest) = ((Along: 0f, Off: 0f), float.MaxValue);
            for (int i = 0; i < points.Length - 1; i++)
            {
                var a = Flat(points[i]);
                var d = Flat(points[i + 1]) - a;
                var t = Math.Clamp(Vector2.Dot(place - a, d) / d.LengthSquared(), 0f, 1f);
                var rel = place - (a + d * t);
                if (rel.Length() >= nearest) continue;
                var dir = Vector2.Normalize(d);
                (best, nearest) = ((along[i] + t * d.Length(), rel.X * dir.Y - rel.Y * dir.X), rel.Length());
            }
            return best;
        }
    }

    private readonly record struct Sample(int Frame, float Along, float Off, float Mph, int Gear, float Height, float Articulation, float Up, bool Coupled)
    {
        public override string ToString() => FormattableString.Invariant(
            $"frame {Frame}: {Along:F0} m along, {Off:+0.00;-0.00} m off the lane, {Mph:F1} mph, gear {Gear}, height {Height:F1} m, trailer {Articulation:+0.0;-0.0} deg, upright {Up:F3}{(Coupled ? "" : ", uncoupled")}");
    }

    /// <summary>
    /// The driver at the keys: once the world stands and the trailer is on, W while under 60 mph and D or A while the
    /// road a second and a half (at least 25 m) ahead lies right or left of the truck's nose.
    /// </summary>
    private sealed class Driver(Lane lane, string shots)
    {
        public List<Sample> Samples { get; } = new();
        public bool Done { get; private set; }
        public string Why { get; private set; } = "";
        private int started = -1, quitAt = int.MaxValue, shotAt;

        public IEnumerable<string> Answer(ScriptState s)
        {
            var frame = s.Int("f");
            if (frame >= quitAt) yield return "quit";
            if (quitAt < int.MaxValue) yield break;
            if (started < 0)
            {
                if (!(s.Is("world") && s.Is("coupled"))) yield break;
                started = frame + 60;
            }
            if (frame < started || s.Place("pos") is not { } pos || s.Place("fwd") is not { } fwd) yield break;
            var (along, off) = lane.Locate(pos);
            var mph = s.Number("v");
            var articulation = 0f;
            if (s.Numbers("trailer") is { Length: >= 4 } t)
                articulation = MathF.Atan2(fwd.X * t[3] - fwd.Y * t[2], Vector2.Dot(fwd, new Vector2(t[2], t[3]))) * 180f / MathF.PI;
            Samples.Add(new Sample(frame, along, off, mph, s.Int("gear"), s.Number("alt"), articulation, s.Number("up"), s.Is("coupled")));
            if (frame >= shotAt)
            {
                shotAt = frame + 500;
                yield return $"shot {Path.Combine(shots, $"drive-{frame}-{along:F0}m.png")}";
            }
            if (along > ClimbTo + 100f)
            {
                Done = true;
                quitAt = frame + 5;
                yield break;
            }
            if (frame - started > 15000)
            {
                Why = "the drive took too long";
                quitAt = frame + 5;
                yield break;
            }

            // A pop-up (a level reached, an achievement) waits for its OK.
            if (s.Text("popup") != "-")
            {
                if (frame % 30 == 0) yield return "press Return";
                yield break;
            }
            if (mph < 60f) yield return "hold W 1";
            var (ahead, _) = lane.At(along + Math.Max(25f, mph * 0.447f * 1.5f));
            var to = new Vector2(ahead.X, ahead.Z) - pos;
            // Right of the nose is positive.
            var angle = MathF.Atan2(fwd.Y * to.X - fwd.X * to.Y, Vector2.Dot(fwd, to)) * 180f / MathF.PI;
            if (angle > 0.5f) yield return "hold D 1";
            else if (angle < -0.5f) yield return "hold A 1";
        }
    }
}
