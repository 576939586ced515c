using Longhaul.GameEnvironment;

namespace Longhaul.Desktop.Tests;

/// <summary>
/// The driving world continued from profiles whose weather was saved: a clear summer day, a summer thunderstorm and
/// a winter snowfall. The frames are kept in the system's temporary folder under "longhaul-weather" to look at.
/// </summary>
public sealed class WeatherWindowTests : IDisposable
{
    private const int W = 640, H = 360;
    private readonly XDisplay display = new();
    private readonly string folder = Directory.CreateTempSubdirectory("longhaul-weather-").FullName;
    private static readonly string Kept = Path.Combine(Path.GetTempPath(), "longhaul-weather");

    public void Dispose()
    {
        display.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    private Picture Shoot(string name, string type, WeatherTypeState.WeatherType state, (int, int)? time = null)
    {
        var data = Path.Combine(folder, name);
        SavedProfile.Create(data, gameTime: time ?? (12, 0), weather: (type, state));
        Directory.CreateDirectory(Kept);
        var file = Path.Combine(Kept, name + ".png");
        // The script waits through the loading and steps the clock, so the shot comes 4.5 s of game time after the world
        // stands, fast machine or slow.
        var run = DesktopProcess.Run(display, ["--wait-loading", "--step", "16", "--frames", "300", "--press", "Return@20", "--window", $"{W}x{H}", "--data-dir", data, "--screenshot", file]);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        return Picture.Load(file);
    }

    private static double Brightness(Picture p, int x0, int y0, int x1, int y1)
    {
        double sum = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++) sum += p[x, y].R + p[x, y].G + p[x, y].B;
        return sum / (3.0 * (x1 - x0) * (y1 - y0));
    }

    /// <summary>Pixels much brighter than the ground round them: flakes or drops against the road.</summary>
    private static int Specks(Picture p, int x0, int y0, int x1, int y1)
    {
        int n = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0 + 2; x < x1 - 2; x++)
            {
                int Sum(int px) => p[px, y].R + p[px, y].G + p[px, y].B;
                if (Sum(x) > Sum(x - 2) + 45 && Sum(x) > Sum(x + 2) + 45) n++;
            }
        return n;
    }

    [Fact]
    public void A_saved_storm_comes_back_dark_with_rain_and_a_saved_winter_snowfall_with_falling_snow()
    {
        var clear = Shoot("clear", "Summer", WeatherTypeState.WeatherType.Sunny);
        var storm = Shoot("storm", "Summer", WeatherTypeState.WeatherType.ThunderStormOrSnowStormWinterOnly);
        var snow = Shoot("snow", "Winter", WeatherTypeState.WeatherType.LightRainOrLightSnowWinterOnly);

        // The sky under the route panel, between the two mirrors.
        double clearSky = Brightness(clear, 276, 70, 364, 104), stormSky = Brightness(storm, 276, 70, 364, 104);
        Assert.True(stormSky < clearSky - 25, $"the storm's sky should be darker: {stormSky:F0} against {clearSky:F0}");
        // Where no panel lies: a band of sky below the top row, either side of the mirrors and between them, and the road below the panels.
        int SnowSpecks(Picture p) => Specks(p, 0, 58, 172, 82) + Specks(p, 272, 58, 368, 82) + Specks(p, 468, 58, W, 82) + Specks(p, 0, 298, W, H);
        int clearSpecks = SnowSpecks(clear), snowSpecks = SnowSpecks(snow);
        Assert.True(snowSpecks > clearSpecks + 20, $"snow should fall over the road: {snowSpecks} specks against {clearSpecks}");
        // The minimap's land, low on the left, lies under snow too.
        double clearMap = Brightness(clear, 140, 235, 200, 290), snowMap = Brightness(snow, 140, 235, 200, 290);
        Assert.True(snowMap > clearMap + 60, $"the minimap should be white in winter: {snowMap:F0} against {clearMap:F0}");
    }
    [Fact]
    public void Fireflies_glow_over_the_road_on_a_saved_summer_night()
    {
        var fireflies = Shoot("fireflies", "Summer", WeatherTypeState.WeatherType.LightningBugsSummerOnly, (21, 30));
        var clearNight = Shoot("clear-night", "Summer", WeatherTypeState.WeatherType.MostlyClear, (21, 30));

        // Bright yellow-green, greener than red: the orange fuel bar is not.
        static bool Glow((int R, int G, int B) c) => c.G > 150 && c.G > c.R + 10 && c.G > c.B + 60;
        int glow = Count(fireflies, Glow), without = Count(clearNight, Glow);
        Assert.True(glow > without + 5, $"fireflies should show: {glow} yellow-green pixels against {without} on a night without them");
    }

    [Fact]
    public void Leaves_fall_round_the_view_on_a_saved_autumn_day()
    {
        var leaves = Shoot("leaves", "Autumn", WeatherTypeState.WeatherType.FallingLeavesFallOnly);
        var clearDay = Shoot("clear-autumn", "Autumn", WeatherTypeState.WeatherType.MostlyClear);

        // Leaf orange; the fuel bar's orange stands in both frames.
        static bool Leaf((int R, int G, int B) c) => c.R > 150 && c.R > c.G + 50 && c.G > c.B + 20;
        int orange = Count(leaves, Leaf), without = Count(clearDay, Leaf);
        Assert.True(orange > without + 5, $"leaves should show: {orange} orange pixels against {without} on a day without them");
    }

    private static int Count(Picture p, Func<(int R, int G, int B), bool> match)
    {
        int n = 0;
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++)
                if (match((p[x, y].R, p[x, y].G, p[x, y].B))) n++;
        return n;
    }
}
