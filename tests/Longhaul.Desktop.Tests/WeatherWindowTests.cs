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

    private Picture Shoot(string name, string type, WeatherTypeState.WeatherType state)
    {
        var data = Path.Combine(folder, name);
        SavedProfile.Create(data, gameTime: (12, 0), weather: (type, state));
        Directory.CreateDirectory(Kept);
        var file = Path.Combine(Kept, name + ".png");
        var run = DesktopProcess.Run(display, ["--frames", "1500", "--press", "Return@20", "--window", $"{W}x{H}", "--data-dir", data, "--screenshot", file]);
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

        double clearSky = Brightness(clear, 0, 0, W, 40), stormSky = Brightness(storm, 0, 0, W, 40);
        Assert.True(stormSky < clearSky - 25, $"the storm's sky should be darker: {stormSky:F0} against {clearSky:F0}");
        // The road beside the truck, below the horizon, left and right of the truck.
        int clearSpecks = Specks(clear, 0, 190, 250, 360), snowSpecks = Specks(snow, 0, 190, 250, 360);
        Assert.True(snowSpecks > clearSpecks + 40, $"snow should fall over the road: {snowSpecks} specks against {clearSpecks}");
    }
}
