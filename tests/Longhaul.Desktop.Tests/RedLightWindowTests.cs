using System.Numerics;

namespace Longhaul.Desktop.Tests;

/// <summary>
/// A red light in the real window, at a four-way junction of Fairhaven's street grid whose lights start with the
/// street from the south and come to the street from the east last, some 40 s on, so the truck coming from the east
/// meets red. Turning right out of its lane at walking pace with the right signal on costs nothing; driving straight
/// across is fined with the message on the driving screen. The traffic is switched off, so no car crosses the
/// truck's way. The frames are kept in the system's temporary folder under "longhaul-red-light" to look at.
/// </summary>
public sealed class RedLightWindowTests : IDisposable
{
    private const int W = 960, H = 540;
    private readonly XDisplay display = new();
    private readonly string folder = Directory.CreateTempSubdirectory("longhaul-red-light-").FullName;
    private static readonly string Kept = Path.Combine(Path.GetTempPath(), "longhaul-red-light");

    public void Dispose()
    {
        display.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    // The westbound lane of the street east of the junction, facing west 34 m short of its stop line, just behind
    // the stretch of lane the lights watch.
    private static readonly (Vector3, float) EastOfJunction = (new Vector3(-16322f, 71.6f, -15649.95f), 270f);

    // The instant message's band under the road ahead: a see-through dark grey.
    private const int BandX0 = 345, BandY0 = 425, BandX1 = 620, BandY1 = 445;
    private static bool Band(Longhaul.Engine.Color32 p) => Math.Max(p.R, Math.Max(p.G, p.B)) < 72 && Math.Min(p.R, Math.Min(p.G, p.B)) > 20;

    /// <summary>
    /// The throttle held from frame 106 to <paramref name="throttleUntil"/> (about 9 mph at 200, 18 at 300), the right
    /// signal on at 150 and, for the turn, full right lock from frame 690 (the truck 3 m short of its stop line) for 260 frames;
    /// looked at <paramref name="past"/>, once the truck has left the junction. The truck starts
    /// <paramref name="startCloser"/> metres nearer its stop line: 20 puts it inside the stretch the lights watch, so it
    /// never drives into it, and a red run from there must be seen all the same.
    /// </summary>
    [Theory]
    [InlineData("turn", 200, true, 1225, false, 0f)]
    [InlineData("straight", 300, false, 610, true, 0f)]
    [InlineData("inside", 300, false, 480, true, 20f)]
    public void Crossing_on_red_is_fined_unless_turning_right_slowly_from_the_right_hand_lane(string name, int throttleUntil, bool turnRight, int past, bool fined, float startCloser)
    {
        Directory.CreateDirectory(Kept);
        var data = Path.Combine(folder, name);
        SavedProfile.Create(data, money: 50_000, gameTime: (12, 0), truckAt: (EastOfJunction.Item1 - new Vector3(startCloser, 0f, 0f), EastOfJunction.Item2));
        const int last = 1280;
        string Shot(string stage) => Path.Combine(Kept, $"{name}-{stage}.png");
        var run = DesktopProcess.Run(display,
        [
            "--wait-loading", "--frames", last.ToString(), "--press", "Return@20", "--window", $"{W}x{H}", "--data-dir", data, "--development", "--step", "16",
            // Travel cheats: the traffic's spawning off, then every traffic car off the road.
            "--press", "F6@30", "--press", "Alpha5@33", "--press", "F6@40", "--press", "Alpha6@43",
            "--hold-key", $"W@106-{throttleUntil}", "--press", "RightBracket@150",
            .. turnRight ? ["--hold-key", "D@690-950"] : Array.Empty<string>(),
            "--screenshot-at", $"250:{Shot("approach")}", "--screenshot-at", $"{past}:{Shot("after")}", "--screenshot-at", $"{last - 5}:{Shot("end")}",
        ]);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        var (approach, after) = (Picture.Load(Shot("approach")), Picture.Load(Shot("after")));
        Assert.True(approach.Count(BandX0, BandY0, BandX1, BandY1, Band) < 500, "a message before the junction");
        var told = after.Count(BandX0, BandY0, BandX1, BandY1, Band) > 2500;
        Assert.True(told == fined, fined ? "no red light message" : "a message for a right turn on red");
        // The fine is taken from the saved balance and counts for the fines achievement; the right turn costs nothing.
        Assert.True(SavedProfile.ReadProgress(data).Money < 50_000 == fined, $"a balance of {SavedProfile.ReadProgress(data).Money}");
        Assert.Equal(fined ? 1 : 0, Math.Min(1, SavedProfile.ReadAchievementValue(data, "GET_FINED")));
    }
}
