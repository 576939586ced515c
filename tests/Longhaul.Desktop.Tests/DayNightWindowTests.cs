using Longhaul.GameEnvironment;

namespace Longhaul.Desktop.Tests;

/// <summary>
/// The driving world at four times of day, started from a profile whose clock was saved at that time, in clear summer
/// weather. The developer's time freeze holds the clock at the saved time from the world's loading on, however long a
/// machine takes to reach the shot; shortly before the shot the clock runs for a moment, so the sky takes on the
/// time's light, and stops again. The samples lie where the driving screen leaves the sky open: above the route panel
/// below the development build's version line, and between the two mirrors. The frames are kept in the system's
/// temporary folder under "longhaul-day-night" to look at.
/// </summary>
public sealed class DayNightWindowTests : IDisposable
{
    private const int W = 640, H = 360;
    /// <summary>High sky: under the version line, over the route panel.</summary>
    private static readonly (int X0, int Y0, int X1, int Y1) HighSky = (220, 16, 420, 34);
    /// <summary>Between the mirrors, from under the route panel down.</summary>
    private const int GapX0 = 276, GapX1 = 364, GapTop = 68;
    private readonly XDisplay display = new();
    private readonly string folder = Directory.CreateTempSubdirectory("longhaul-day-night-").FullName;
    private static readonly string Kept = Path.Combine(Path.GetTempPath(), "longhaul-day-night");

    public void Dispose()
    {
        display.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    private Picture Shoot(string name, int hour, int minute, params string[] extra)
    {
        var data = Path.Combine(folder, name);
        SavedProfile.Create(data, gameTime: (hour, minute), weather: ("Summer", WeatherTypeState.WeatherType.Sunny));
        Directory.CreateDirectory(Kept);
        var file = Path.Combine(Kept, name + ".png");
        // The script waits through the loading and moves the game on 16 ms a frame: the shot comes some hundreds of
        // frames after the world stands.
        int frames = extra.Length > 0 ? 750 : 300;
        // Continue; the time cheats' key and their freeze as the world comes, again to let the clock go a moment,
        // and again to stop it for the shot.
        string[] freeze(int frame) => ["--press", $"F7@{frame}", "--press", $"Alpha3@{frame + 3}"];
        string[] args = ["--wait-loading", "--step", "16", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--development", "--press", "Return@20",
            .. freeze(30), .. freeze(frames - 100), .. freeze(frames - 60),
            "--window", $"{W}x{H}", "--data-dir", data, "--screenshot", file, .. extra];
        var run = DesktopProcess.Run(display, args);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        Assert.Equal(3, run.Output.Split('\n').Count(line => line.Contains("Activate Cheat", StringComparison.Ordinal) && line.Contains("CheatTimeBlockState", StringComparison.Ordinal)));
        return Picture.Load(file);
    }

    /// <summary>The sky just over the land, between the mirrors.</summary>
    private static readonly (int X0, int Y0, int X1, int Y1) Horizon = (GapX0, 110, GapX1, 120);

    private static (double R, double G, double B) Mean(Picture p, (int X0, int Y0, int X1, int Y1) area) => Mean(p, area.X0, area.Y0, area.X1, area.Y1);

    private static (double R, double G, double B) Mean(Picture p, int x0, int y0, int x1, int y1)
    {
        double r = 0, g = 0, b = 0;
        int n = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                var c = p[x, y];
                (r, g, b, n) = (r + c.R, g + c.G, b + c.B, n + 1);
            }
        return (r / n, g / n, b / n);
    }

    [Fact]
    public void Noon_has_a_blue_sky_over_a_sunlit_world()
    {
        var noon = Shoot("noon", 12, 0);
        var zenith = Mean(noon, HighSky);
        Assert.True(zenith.B > zenith.R + 60 && zenith.B > 170, $"the noon sky should be blue, is {zenith}");
        var ground = Mean(noon, 180, 330, 240, 360);
        Assert.True(ground.G > 110, $"the ground should lie in daylight, is {ground}");
    }

    [Fact]
    public void Dusk_turns_the_horizon_orange_and_the_sky_darker()
    {
        var dusk = Shoot("dusk", 17, 0);
        var horizon = Mean(dusk, Horizon);
        Assert.True(horizon.R > 1.4 * horizon.B && horizon.R > horizon.G, $"the evening horizon should glow orange, is {horizon}");
        var zenith = Mean(dusk, HighSky);
        Assert.True(zenith.B < 185 && zenith.R > zenith.B * 0.6, $"the evening sky should have darkened, is {zenith}");
    }

    [Fact]
    public void Dawn_shows_the_rising_sun_over_a_warm_horizon()
    {
        var dawn = Shoot("dawn", 6, 45);
        // The sun rises ahead and to the right, over the right mirror.
        int sun = dawn.Count(372, 38, 468, 69, p => p.R > 235 && p.G > 190 && p.B > 120);
        Assert.True(sun >= 12, $"only {sun} pixels of sun low in the sky");
        var horizon = Mean(dawn, Horizon);
        Assert.True(horizon.R > horizon.B + 10, $"the morning horizon should be warm, is {horizon}");
    }

    [Fact]
    public void Midnight_is_dark_with_stars_over_it_and_the_trucks_lamps_lit()
    {
        // The driver opens the round menu with a held press, switches the high beam on and taps the road to close it.
        var night = Shoot("midnight", 0, 0, "--hold", "200,210@300-500", "--hold", "200,94@580", "--hold", "320,340@660");
        var sky = Mean(night, HighSky);
        Assert.True(sky.R < 48 && sky.G < 48 && sky.B < 64, $"the night sky should be dark, is {sky}");
        bool star(Longhaul.Engine.Color32 p) => p.R > sky.R + 45 && p.G > sky.G + 45;
        int stars = night.Count(HighSky.X0, HighSky.Y0, HighSky.X1, HighSky.Y1, star) + night.Count(GapX0, GapTop, GapX1, Horizon.Y0, star);
        // The stars twinkle, so only some of those in the small patches of sky the driving screen leaves open are lit at
        // any one frame (4 to 10 in runs on a quiet machine); an unlit or daylit sky has none.
        Assert.True(stars >= 3, $"only {stars} star pixels in the night sky");
        int lamps = night.Count(270, 150, 370, 260, p => p.R > 180 && p.G < 90 && p.B < 90);
        Assert.True(lamps >= 20, $"only {lamps} pixels of the truck's lit lamps");
    }

    [Fact]
    public void At_midnight_the_low_beam_lights_the_road_ahead_of_the_truck_and_its_tail_lamps_glow()
    {
        // The same midnight twice: lights off, then the low beam switched on from the round menu.
        var dark = Shoot("midnight-dark", 0, 0);
        var low = Shoot("midnight-low-beam", 0, 0, "--hold", "200,210@300-500", "--hold", "274,121@580", "--hold", "320,340@660");
        // The road and verges ahead of the truck and beside its cab, over which the chase camera looks.
        static bool Lit(Longhaul.Engine.Color32 p) => p.R + p.G + p.B > 150;
        int litDark = dark.Count(200, 150, 440, 200, Lit), litLow = low.Count(200, 150, 440, 200, Lit);
        Assert.True(litLow > litDark + 400, $"{litLow} lit pixels ahead with the low beam, {litDark} without");
        static bool Red(Longhaul.Engine.Color32 p) => p.R > 150 && p.G < 80 && p.B < 80;
        int redDark = dark.Count(270, 150, 370, 260, Red), redLow = low.Count(270, 150, 370, 260, Red);
        Assert.True(redDark < 5 && redLow >= 20, $"{redLow} red pixels of tail lamps with the low beam, {redDark} without");
    }
}
