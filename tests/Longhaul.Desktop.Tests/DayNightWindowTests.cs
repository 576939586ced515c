namespace Longhaul.Desktop.Tests;

/// <summary>
/// The driving world at four times of day, started from a profile whose clock was saved at that time. The frames
/// are kept in the system's temporary folder under "longhaul-day-night" to look at.
/// </summary>
public sealed class DayNightWindowTests : IDisposable
{
    private const int W = 640, H = 360;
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
        SavedProfile.Create(data, gameTime: (hour, minute));
        Directory.CreateDirectory(Kept);
        var file = Path.Combine(Kept, name + ".png");
        string[] args = ["--frames", extra.Length > 0 ? "1950" : "1500", "--press", "Return@20", "--window", $"{W}x{H}", "--data-dir", data, "--screenshot", file, .. extra];
        var run = DesktopProcess.Run(display, args);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        return Picture.Load(file);
    }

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
        // Samples are taken between the driving screen's corner panels and controls.
        var zenith = Mean(noon, 180, 0, 460, 20);
        Assert.True(zenith.B > zenith.R + 60 && zenith.B > 170, $"the noon sky should be blue, is {zenith}");
        var ground = Mean(noon, 180, 330, 240, 360);
        Assert.True(ground.G > 110, $"the ground should lie in daylight, is {ground}");
    }

    [Fact]
    public void Dusk_turns_the_horizon_orange_and_the_sky_darker()
    {
        var dusk = Shoot("dusk", 17, 0);
        var horizon = Mean(dusk, 180, 120, 460, 128);
        // Warm by proportion, not by a fixed margin: the sky darkens by the minute at dusk, and a busy machine reaches
        // the shot a few game minutes later.
        Assert.True(horizon.R > 1.4 * horizon.B && horizon.R > horizon.G, $"the evening horizon should glow orange, is {horizon}");
        var zenith = Mean(dusk, 180, 0, 460, 20);
        Assert.True(zenith.B < 185 && zenith.R > zenith.B * 0.6, $"the evening sky should have darkened, is {zenith}");
    }

    [Fact]
    public void Dawn_shows_the_rising_sun_over_a_warm_horizon()
    {
        var dawn = Shoot("dawn", 6, 20);
        int sun = dawn.Count(0, 0, W, 130, p => p.R > 235 && p.G > 190 && p.B > 120);
        Assert.True(sun >= 12, $"only {sun} pixels of sun low in the sky");
        var horizon = Mean(dawn, 0, 118, W, 126);
        Assert.True(horizon.R > horizon.B + 10, $"the morning horizon should be warm, is {horizon}");
    }

    [Fact]
    public void Midnight_is_dark_with_stars_over_it_and_the_trucks_lamps_lit()
    {
        // The driver opens the round menu with a held press, switches the high beam on and taps the road to close it.
        var night = Shoot("midnight", 0, 0, "--hold", "200,210@1500-1700", "--hold", "200,94@1780", "--hold", "320,340@1860");
        var sky = Mean(night, 180, 0, 460, 60);
        Assert.True(sky.R < 48 && sky.G < 48 && sky.B < 64, $"the night sky should be dark, is {sky}");
        int stars = night.Count(180, 0, 460, 100, p => p.R > sky.R + 45 && p.G > sky.G + 45);
        Assert.True(stars >= 8, $"only {stars} star pixels in the night sky");
        int lamps = night.Count(270, 150, 370, 260, p => p.R > 180 && p.G < 90 && p.B < 90);
        Assert.True(lamps >= 20, $"only {lamps} pixels of the truck's lit lamps");
    }
}
