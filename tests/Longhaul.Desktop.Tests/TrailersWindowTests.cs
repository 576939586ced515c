/*
 * Runs the desktop program on staged trailer scenes and judges each run from outside, by its exit
 * code, the lines it logs and, for the standing trailers, the pixels of its last frame. One class
 * checks the parked catalogue, the other a full couple, tow and uncouple. Each class gets its own
 * session, whose display and folder its run uses. Both keep their frame in one shared temporary
 * folder, so the two file names have to stay different.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Longhaul.Desktop.Testing;
using Longhaul.Jobs;

namespace Longhaul.Desktop.Tests;

/// <summary>
/// Every catalogue trailer standing alone in the real window. The frame is kept in the temporary folder's
/// "longhaul-trailers" so it can be looked at.
/// </summary>
public sealed class TrailersWindowTests : IClassFixture<SceneFrameTests.Session>
{
    /// <summary>
    /// xUnit creates the session before the class's first test and disposes of it after the last,
    /// so the class only borrows it.
    /// </summary>
    private readonly SceneFrameTests.Session session;

    public TrailersWindowTests(SceneFrameTests.Session session) => this.session = session;

    private static bool VanWhite(Longhaul.Engine.Color32 p) => p.R > 200 && p.G > 200 && p.B > 195;
    private static bool AeroBlue(Longhaul.Engine.Color32 p) => p.B > p.R + 60 && p.B > 120 && p.G < 150;
    /// <summary>
    /// Wood is told by its channels falling from red to green to blue: (150, 110, 80) passes, while
    /// any grey fails because its channels are equal. The limits on red shut out deep shadow and
    /// bright highlights.
    /// </summary>
    private static bool DeckWood(Longhaul.Engine.Color32 p) => p.R > p.G + 25 && p.G > p.B + 15 && p.R is > 90 and < 210;

    [Fact]
    public void Every_trailer_stands_level_on_its_landing_gear_and_shows_its_body()
    {
        var kept = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "longhaul-trailers")).FullName;
        var file = Path.Combine(kept, "trailers.png");
        var run = DesktopProcess.Run(session.Display, "--frames", "150", "--screenshot", file,
            "--data-dir", Path.Combine(session.Folder, "trailers"), "--window", "1280x720", "--scene", TrailersScene.Name);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");

        // Output and errors are searched together, so it doesn't matter which stream carries the
        // lines. The number patterns take no minus sign, so a negative reading would count as no
        // report, and a trailer reporting twice makes ToDictionary throw.
        var stands = Regex.Matches(run.Output + run.Errors, @"Trailer (\w+) stands: kingpin ([0-9.]+) m, tilt ([0-9.]+) deg")
            .ToDictionary(m => m.Groups[1].Value, m => (Height: Parse(m.Groups[2].Value), Tilt: Parse(m.Groups[3].Value)));
        Assert.All(TrailerModels.All, spec =>
        {
            Assert.True(stands.TryGetValue(spec.AssetName, out var stand), spec.AssetName + " did not report");
            // The kingpin may stand up to 12 cm below the parked height but only 8 cm above it.
            Assert.InRange(stand.Height, TrailerTemplateBuilder.ParkedKingpinHeight - 0.12f, TrailerTemplateBuilder.ParkedKingpinHeight + 0.08f);
            Assert.InRange(stand.Tilt, 0f, 1.5f);
        });

        var frame = Picture.Load(file);
        // The rectangles are left, top, right and bottom in pixels of the 1280x720 window, so they
        // depend on the window size and the scene's layout. This one holds 300,800 pixels, of
        // which about one in fifteen has to be white.
        Assert.True(frame.Count(0, 250, 640, 720, VanWhite) > 20000, "white box vans and reefers");
        Assert.True(frame.Count(0, 250, 800, 500, AeroBlue) > 3000, "the blue aerodynamic vans");
        Assert.True(frame.Count(450, 380, 1100, 600, DeckWood) > 5000, "the flatbeds' wooden decks");
    }

    /// <summary>
    /// The log writes decimals with a point, which a machine set to a comma culture would otherwise
    /// misread.
    /// </summary>
    private static float Parse(string text) => float.Parse(text, CultureInfo.InvariantCulture);
}

/// <summary>
/// The tractor backing under a box van, towing it round a corner and leaving it, in the real window. The last frame is
/// kept in the temporary folder's "longhaul-trailers".
/// </summary>
public sealed class CouplingWindowTests : IClassFixture<SceneFrameTests.Session>
{
    private readonly SceneFrameTests.Session session;

    public CouplingWindowTests(SceneFrameTests.Session session) => this.session = session;

    [Fact]
    public void The_truck_couples_the_trailer_tows_it_round_a_corner_and_leaves_it_standing_on_its_legs()
    {
        var kept = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "longhaul-trailers")).FullName;
        var file = Path.Combine(kept, "coupling.png");
        // The scene quits once the trailer stands; the frame count only bounds a run that never gets there.
        var run = DesktopProcess.Run(session.Display, "--frames", "40000", "--screenshot", file,
            "--data-dir", Path.Combine(session.Folder, "coupling"), "--window", "1280x720", "--scene", CouplingScene.Name);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        var log = run.Output + run.Errors;

        Assert.Contains("Coupling: coupled BOX_VAN_LARGE", log);
        Assert.Contains("Coupling: Straighten", log);
        Assert.Contains("Coupling: uncoupled BOX_VAN_LARGE", log);
        // This line also proves that the scene got to its end: a run stopped by the frame count
        // would lack it.
        var left = Regex.Match(log, @"trailer left standing: kingpin ([0-9.]+) m, tilt ([0-9.]+) deg, ([0-9.]+) m from the truck");
        Assert.True(left.Success, "the scene did not finish");
        // The band is tighter than for the trailers that are only parked: 8 cm below to 5 cm
        // above.
        Assert.InRange(float.Parse(left.Groups[1].Value, CultureInfo.InvariantCulture), TrailerTemplateBuilder.ParkedKingpinHeight - 0.08f, TrailerTemplateBuilder.ParkedKingpinHeight + 0.05f);
        Assert.InRange(float.Parse(left.Groups[2].Value, CultureInfo.InvariantCulture), 0f, 1.5f);
        Assert.True(float.Parse(left.Groups[3].Value, CultureInfo.InvariantCulture) > 12f, "the truck did not pull away");
    }
}
