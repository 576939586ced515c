using System.Globalization;
using System.Numerics;

namespace Longhaul.Desktop.Tests;

/// <summary>
/// The chase camera behind the driven truck, read from the game's camera track (where the camera stands from the
/// truck, every frame): with a trailer coupled, on the autopilot out of the start depot and through the city's
/// junction turns; alone on the autopilot on Highway 20 toward its interchange; alone at full throttle down a long
/// straight of Highway 10, past 60 mph; and standing where a saved game put it back, at a checkpoint. The frames and
/// the tracks are kept in the system's temporary folder under "longhaul-chase-camera" to look at.
/// </summary>
public sealed class ChaseCameraWindowTests : IDisposable
{
    private const int W = 480, H = 270;
    private readonly XDisplay display = new();
    private readonly string folder = Directory.CreateTempSubdirectory("longhaul-chase-camera-").FullName;
    private static readonly string Kept = Path.Combine(Path.GetTempPath(), "longhaul-chase-camera");

    public void Dispose()
    {
        display.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    private readonly record struct Sample(int Frame, float Mph, bool Coupled, float Heading, Vector3 Camera);

    private static List<Sample> ReadTrack(string file)
    {
        static float F(string s) => float.Parse(s, CultureInfo.InvariantCulture);
        return [.. File.ReadLines(file).Select(l => l.Split(' '))
            .Select(p => new Sample(int.Parse(p[0], CultureInfo.InvariantCulture), F(p[1]), p[2] == "1", F(p[3]), new Vector3(F(p[4]), F(p[5]), F(p[6]))))];
    }

    /// <summary>How far the truck turned over the samples, in degrees, its heading followed through the wrap at 180.</summary>
    private static float Turned(IReadOnlyList<Sample> samples)
    {
        float heading = 0f, least = 0f, most = 0f;
        for (int i = 1; i < samples.Count; i++)
        {
            float step = samples[i].Heading - samples[i - 1].Heading;
            step -= 360f * MathF.Round(step / 360f);
            heading += step;
            (least, most) = (MathF.Min(least, heading), MathF.Max(most, heading));
        }
        return most - least;
    }

    public static TheoryData<string, (Vector3, float)?, string[], int, float, bool, float> RigDrives => new()
    {
        // Once the world stands the development cheat parks a trailer behind the truck, which backs up to it and
        // couples; then the autopilot takes the rig along the GPS route out of the yard, turning at the city's junctions.
        { "trailer", null, ["--press", "F4@100", "--press", "Alpha2@103", "--hold-key", "S@120-210", "--press", "K@240", "--press", "F4@300", "--press", "Alpha7@303"], 2600, 10f, true, 60f },
    };

    [Theory]
    [MemberData(nameof(RigDrives))]
    public void The_chase_camera_follows_the_driven_rig_at_a_steady_distance_without_jumps(string drive, (Vector3, float)? truckAt, string[] script, int last,
        float topMph, bool coupled, float turn) =>
        The_chase_camera_follows_the_driven_truck_at_a_steady_distance_without_jumps(drive, truckAt, script, last, topMph, coupled, turn);

    public static TheoryData<string, (Vector3, float)?, string[], int, float, bool, float> Drives => new()
    {
        // The truck stands on Highway 20's westbound lanes some 1.8 km before its interchange; the development kick
        // sets it rolling at 30 mph and the autopilot drives on toward the city at full thrust.
        { "highway", (new Vector3(-2028.74f, 74.4f, -4572.88f), -82f), ["--press", "F4@100", "--press", "Alpha1@103", "--press", "F4@106", "--press", "Alpha7@109"], 2600, 50f, false, 3f },
        // The truck stands at Highway 10's checkpoint on top of a hill, eastbound, and pulls away at full throttle
        // down the straight beyond it.
        { "downhill", (new Vector3(-8941.08f, 90.39f, -15778.52f), 96.39f), ["--hold-key", "W@100-2800"], 2800, 60f, false, 0f },
    };

    [Theory]
    [MemberData(nameof(Drives))]
    public void The_chase_camera_follows_the_driven_truck_at_a_steady_distance_without_jumps(string drive, (Vector3, float)? truckAt, string[] script, int last,
        float topMph, bool coupled, float turn)
    {
        var data = Path.Combine(folder, drive);
        SavedProfile.Create(data, jobPanels: false, truckAt: truckAt);
        Directory.CreateDirectory(Kept);
        var track = Path.Combine(Kept, drive + ".txt");
        // The script waits through the loading and moves the game on 16 ms a frame, so the drive is the same on any machine.
        var args = new List<string>
        {
            "--wait-loading", "--step", "16", "--frames", $"{last}", "--press", "Return@20", "--window", $"{W}x{H}", "--data-dir", data, "--development",
            "--camera-track", track,
        };
        args.AddRange(script);
        for (int f = 600; f <= last; f += 500) args.AddRange(["--screenshot-at", $"{f}:{Path.Combine(Kept, $"{drive}-{f}.png")}"]);
        var run = DesktopProcess.Run(display, [.. args]);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");

        // From the drive's start on, every frame in turn (the frames the script waited through are left out). A rig
        // coupled while reversing keeps the reverse view, in front of the truck looking back along the trailer, until
        // it drives off: the drive counts from two seconds after the truck is first under way.
        var all = ReadTrack(track);
        var underWay = all.FirstOrDefault(s => s.Mph >= 5f).Frame;
        var samples = all.Where(s => s.Frame > Math.Max(320, underWay + 120)).DistinctBy(s => s.Frame).ToList();
        Assert.True(samples.Count > last / 2, $"the track holds {samples.Count} frames of the drive");
        Assert.True(samples.Max(s => s.Mph) >= topMph, $"the {drive} drive reached only {samples.Max(s => s.Mph):F1} mph");
        Assert.True(samples.All(s => s.Coupled == coupled), coupled ? "the trailer came off during the drive" : "a trailer was coupled");
        Assert.True(Turned(samples) >= turn, $"the truck turned only {Turned(samples):F0} degrees");

        // Behind and above the truck all the way, at a distance that breathes by under a metre and a half, and
        // never a jump: a frame's step of the camera in the truck's axes stays a small fraction of a metre.
        var distances = samples.Select(s => s.Camera.Length()).ToList();
        Assert.True(samples.All(s => s.Camera.Z < -10f && s.Camera.Y > 2f), "the camera left its place behind and above the truck");
        Assert.True(distances.Max() - distances.Min() < 1.5f, $"the camera's distance to the truck ran from {distances.Min():F2} to {distances.Max():F2} m");
        var steps = samples.Zip(samples.Skip(1)).Where(p => p.Second.Frame == p.First.Frame + 1)
            .Select(p => (Step: Vector3.Distance(p.First.Camera, p.Second.Camera), p.Second.Frame)).ToList();
        var largest = steps.MaxBy(s => s.Step);
        Assert.True(largest.Step < 0.3f, $"the camera jumped {largest.Step:F2} m in frame {largest.Frame}");
    }
    /// <summary>
    /// A driver who continues with the truck put back at a checkpoint (Highway 10's, on a slope, eastbound) sees it
    /// from behind and above in the forward view from the first frame the world stands, not its grille.
    /// </summary>
    [Fact]
    public void A_truck_put_back_at_a_checkpoint_is_first_seen_from_behind()
    {
        var data = Path.Combine(folder, "checkpoint");
        SavedProfile.Create(data, jobPanels: false, truckAt: (new Vector3(-9440f, 74f, -15726f), 96.24f));
        Directory.CreateDirectory(Kept);
        var track = Path.Combine(Kept, "checkpoint.txt");
        var run = DesktopProcess.Run(display, "--wait-loading", "--frames", "300", "--press", "Return@20", "--window", $"{W}x{H}", "--data-dir", data,
            "--camera-track", track, "--screenshot-at", $"200:{Path.Combine(Kept, "checkpoint-200.png")}");
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");

        var samples = ReadTrack(track).Where(s => s.Frame > 60).ToList();
        Assert.NotEmpty(samples);
        var front = samples.FirstOrDefault(s => !(s.Camera.Z < -5f && s.Camera.Y > 1f));
        Assert.True(front == default, $"in frame {front.Frame} the camera stood at {front.Camera} from the truck, not behind it");
    }
}
