using Longhaul.Desktop.Testing;

namespace Longhaul.Desktop.Tests;

/// <summary>
/// The generated world in the real window from seven places, some of them by night and by day, and its road signs. The frames are kept in the temporary folder's
/// "longhaul-world-views" so they can be looked at.
/// </summary>
public sealed class WorldViewsTests : IClassFixture<SceneFrameTests.Session>
{
    private const int W = 1280, H = 720;
    private static readonly string Kept = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "longhaul-world-views")).FullName;
    private readonly SceneFrameTests.Session session;

    public WorldViewsTests(SceneFrameTests.Session session) => this.session = session;

    private Picture Shoot(string view, int frames = 150, params string[] more)
    {
        var file = Path.Combine(Kept, view.ToLowerInvariant() + ".png");
        var result = DesktopProcess.Run(session.Display, ["--frames", frames.ToString(), "--screenshot", file,
            "--data-dir", Path.Combine(session.Folder, "data"), "--window", $"{W}x{H}", "--scene", WorldViewsScene.Name + "." + view, .. more]);
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");
        return Picture.Load(file);
    }

    private static bool Asphalt(Longhaul.Engine.Color32 p) => p.R is > 45 and < 110 && Math.Abs(p.R - p.G) < 10 && p.B >= p.R && p.B - p.R < 25;
    private static bool YellowPaint(Longhaul.Engine.Color32 p) => p.R > 170 && p.G > 120 && p.B < 90;
    private static bool WhitePaint(Longhaul.Engine.Color32 p) => p.R > 215 && p.G > 215 && p.B > 210;
    private static bool Sky(Longhaul.Engine.Color32 p) => p.B > p.R + 40 && p.B > 150;
    private static bool WindowBand(Longhaul.Engine.Color32 p) => p.B > p.R + 15 && p.B < 140 && p.R < 90;

    [Fact]
    public void A_highway_shows_its_lanes_lines_guard_rails_and_median_barrier_under_the_sky()
    {
        var frame = Shoot("Highway");
        Assert.True(frame.Count(0, 0, W, 200, Sky) > W * 150, "sky above");
        Assert.True(frame.Count(300, 450, 980, 720, Asphalt) > 60000, "asphalt ahead");
        Assert.True(frame.Count(0, 380, W, 720, YellowPaint) > 800, "the yellow line by the median");
        Assert.True(frame.Count(0, 380, W, 720, WhitePaint) > 800, "white lane and edge lines");
        // Both carriageways: asphalt left of the median too.
        Assert.True(frame.Count(0, 500, 300, 720, Asphalt) > 10000, "the other carriageway");
        // Steel guard rails beyond both shoulders, and the concrete barrier standing out of the flat median.
        // Without them these regions hold none of the rail steel and only the far verge's few hundred pixels.
        Assert.True(frame.Count(980, 420, W, 720, RailSteel) > 400, "the guard rail on the right");
        Assert.True(frame.Count(0, 380, 400, 520, RailSteel) > 1100, "the guard rail beyond the other carriageway");
        Assert.True(frame.Count(0, 450, 640, 720, BarrierConcrete) > 5000, "the median barrier");
    }

    private static bool RailSteel(Longhaul.Engine.Color32 p) => p.R is > 120 and < 240 && Math.Abs(p.R - p.G) < 10 && p.B >= p.R - 2 && p.B - p.R < 30;
    // Lit brighter than the flat concrete of the median under it.
    private static bool BarrierConcrete(Longhaul.Engine.Color32 p) => p.R is > 200 and < 250 && p.R >= p.B && p.R - p.B < 25 && Math.Abs(p.R - p.G) < 10;

    [Fact]
    public void A_city_street_runs_between_buildings_with_windows()
    {
        var frame = Shoot("Street");
        Assert.True(frame.Count(350, 500, 930, 720, Asphalt) > 50000, "the street ahead");
        Assert.True(frame.Count(0, 380, W, 720, YellowPaint) > 1500, "its double centre line");
        Assert.True(frame.Count(0, 150, W, 380, WindowBand) > 8000, "buildings with rows of windows");
    }

    [Fact]
    public void The_start_city_s_north_ramp_runs_on_the_ground_from_the_city_edge_out_to_its_interchange()
    {
        // Looking back from the ramp: the road runs on up to the city's edge, not into a bank of grass.
        var gate = Shoot("Gate");
        var near = gate.Count(540, 420, 740, 720, Asphalt);
        Assert.True(near > 40000, $"the ramp underfoot ({near} pixels)");
        var far = gate.Count(600, 362, 680, 420, Asphalt);
        Assert.True(far > 1200, $"the ramp running on to the city ({far} pixels)");
        // From above the interchange: the ramp and the highway meet on the ground at the junction.
        var interchange = Shoot("Interchange");
        var ramp = interchange.Count(0, 400, 640, 720, Asphalt);
        Assert.True(ramp > 30000, $"the ramp ({ramp} pixels)");
        var junction = interchange.Count(590, 330, 770, 390, Asphalt);
        Assert.True(junction > 1500, $"the junction and the highway beyond it ({junction} pixels)");
    }

    // Warm lamp-lit panes: far more orange than the sunlit beige walls, brighter than the sunlit orange trim.
    private static bool LitPane(Longhaul.Engine.Color32 p) => p.R > 200 && p.G > 150 && p.R - p.B > 80;
    // Asphalt and kerbs under a street lamp's warm light, where the night leaves them blue-grey (and lawns green).
    private static bool LampLitGround(Longhaul.Engine.Color32 p) => p.R > 45 && p.R > p.B + 8 && p.R >= p.G;

    [Fact]
    public void At_night_a_city_street_shows_lit_windows_and_lamps_lighting_the_street_and_by_day_neither()
    {
        var night = Shoot("Street.Night");
        Assert.True(night.Count(0, 0, W, 380, LitPane) > 4000, "lit windows on the buildings");
        Assert.True(night.Count(0, 380, W, 720, LampLitGround) > 8000, "a lamp's light on the street");
        var day = Shoot("Street.Day");
        Assert.True(day.Count(0, 0, W, 380, LitPane) < 300, "no lit windows by day");
        Assert.True(day.Count(350, 500, 930, 720, Asphalt) > 50000, "the street in daylight");
    }

    [Fact]
    public void At_night_a_gas_station_s_canopy_lights_its_forecourt()
    {
        var night = Shoot("GasStation.Night");
        // The fascia's orange band and the white light under the canopy, over the lit forecourt.
        Assert.True(night.Count(0, 250, W, 400, p => p.R > 220 && p.G is > 110 and < 200 && p.B < 90) > 1500, "the lit fascia");
        Assert.True(night.Count(300, 380, 1000, 480, p => p.R > 80 && p.G > 80 && p.B > 80) > 2000, "the forecourt under the canopy");
    }

    [Fact]
    public void A_depot_shows_its_yard_warehouse_and_parking_bays()
    {
        var frame = Shoot("Depot");
        Assert.True(frame.Count(0, 420, W, 720, p => p.R is > 80 and < 210 && Math.Abs(p.R - p.B) < 15 && Math.Abs(p.R - p.G) < 12) > 150000, "a concrete yard");
        Assert.True(frame.Count(200, 280, 1080, 420, p => p.R < 70 && p.G < 75 && p.B < 85) > 400, "the warehouse's loading doors");
        Assert.True(frame.Count(0, 380, W, 600, WhitePaint) > 300, "painted parking bays");
    }

    // The guide signs' green sheet and their white letters and border, as lit by day.
    private static bool SignGreen(Longhaul.Engine.Color32 p) => p.G > p.R + 40 && p.G > p.B + 15 && p.R < 60;
    private static bool SignWhite(Longhaul.Engine.Color32 p) => p.R > 180 && p.G > 180 && p.B > 170;

    /// <summary>The middle of the frame, where the sign looked at stands.</summary>
    private const int SignX0 = 540, SignY0 = 290, SignX1 = 740, SignY1 = 420;

    [Theory]
    [InlineData("CityLimit", 700)]
    [InlineData("Direction", 500)]
    [InlineData("Exit", 900)]
    public void A_guide_sign_by_the_road_shows_white_words_on_its_green_face(string view, int greenPixels)
    {
        var frame = Shoot(view);
        Assert.True(frame.Count(SignX0, SignY0, SignX1, SignY1, SignGreen) > greenPixels, "the sign's green face");
        Assert.True(frame.Count(SignX0, SignY0, SignX1, SignY1, SignWhite) > 60, "its words and border");
        Assert.True(frame.Count(350, 500, 930, 720, Asphalt) > 30000, "the road it stands by");
    }

    [Fact]
    public void A_speed_limit_sign_shows_dark_figures_on_a_bright_white_face()
    {
        var frame = Shoot("SpeedLimit");
        // Just round the small sign: the city's walls behind it are greyer, its windows bluer.
        Assert.True(frame.Count(600, 330, 680, 392, p => p.R > 200 && p.G > 200 && p.B > 190) > 500, "the white face");
        Assert.True(frame.Count(600, 330, 680, 392, p => p.R < 100 && p.G < 100 && p.B < 100 && Math.Abs(p.R - p.B) < 12) > 100, "its border and figures");
    }

    [Fact]
    public void A_freight_train_sets_off_along_the_railway_over_the_land_its_locomotives_ahead()
    {
        // Stepped frames: by the 200th the train the line starts with has come out from the stretch's start.
        var frame = Shoot("Railway", 200, "--step", "16");
        Assert.True(frame.Count(380, 330, 680, 410, p => p.R > 100 && p.R - p.G > 20 && p.G - p.B > 50) > 1500, "the yellow locomotives on the track");
        Assert.True(frame.Count(0, 400, 640, 500, p => p.R is > 40 and < 110 && Math.Abs(p.R - p.B) < 15 && Math.Abs(p.R - p.G) < 15) > 3000, "the track's grey bank");
    }
}
