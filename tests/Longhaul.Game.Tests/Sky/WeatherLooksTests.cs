using System.Text.Json;
using Longhaul.Engine;
using Longhaul.Game.Tests.Core;
using Longhaul.GameEnvironment;

namespace Longhaul.Game.Tests.Sky;

/// <summary>The named looks of the sky in the weather settings, as the game loads them.</summary>
public sealed class WeatherLooksTests : GameTestRuntime
{
    private static string Json(WeatherSystemVisualSettings look) => JsonSerializer.Serialize(look, SettingsAssets.JsonOptions);

    [Fact]
    public void The_default_look_is_the_sky_the_world_is_built_with()
    {
        // The game starts in the default look and comes back to it on leaving a region's own: were it not the sky's
        // own look, the whole world would change colour on the first border the truck crossed.
        var settings = SettingsAssets.Load<WeatherSystemSettings>(WeatherSystemSettings.ResourcePath);
        var look = settings.GetDefaultWeatherVisualSettings();
        Assert.NotNull(look);
        var sky = SkyTemplate.Spawn();
        var own = new WeatherSystemVisualSettings { settingsName = look.settingsName, atmosphereThicknessOverTime = look.atmosphereThicknessOverTime };
        own.CopyFrom(sky);
        Assert.Equal(Json(own), Json(look));
        // The weather feeds the sky its thickness from the look's curve every frame.
        for (var hour = 0; hour <= 24; hour += 3) Assert.Equal(sky.atmosphereThickness, look.AtmosphereThicknessOverTime.Evaluate(hour), 3);
        Assert.All(settings.visualSettings, l => Assert.NotEmpty(l.AtmosphereThicknessOverTime.Keys));
    }
}
