/*
 * Checks how the sky acts on its weather number: the gradual fades, the instant switch, lightning,
 * and the sky's own changes of weather. Sky() builds a sky at noon with a stopped clock and a
 * fixed temperature, and writes the tested weather last. Tests then run Runtime in steps of a
 * tenth of a second and compare fades and emission rates with the amounts due after that time.
 * InstantWeather serves both as a subject and as a short cut to a fully developed storm. Many
 * expected numbers depend on the fade rates, so a changed rate moves the times in several tests.
 */
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Game.Tests.Core;
using Longhaul.GameEnvironment;

namespace Longhaul.Game.Tests.Sky;

/// <summary>The sky's weather: the fades towards the weather number, its names, the instant switch, lightning and the daily draw.</summary>
public sealed class SkyWeatherTests : GameTestRuntime
{
    /// <summary>
    /// The two values of temperatureType. The scale decides what a temperature means: 20 brings
    /// snow on the first and rain on the second.
    /// </summary>
    private const int Fahrenheit = 1, Celsius = 2;
    private const float Step = 0.1f;

    /// <summary>The sky as the world lays it out at noon, its clock standing, in a month and at a temperature of its own.</summary>
    private SkyvaneMobileWeatherSystem_C Sky(int weather, int scale = Fahrenheit, int temperature = 60, int month = 7)
    {
        // A fixed seed makes the draws the same on each run.
        EngineRandom.InitState(17);
        var sky = SkyTemplate.Spawn();
        sky.timeStopped = true;
        // Keeps the sky from drawing a temperature of its own over the one each test sets to
        // choose between rain and snow.
        sky.disableTemperatureGeneration = true;
        Runtime.Step();
        (sky.startTime, sky.Hour, sky.hourCounter) = (0.5f, 12f, 12);
        (sky.monthCounter, sky.temperatureType, sky.temperature) = (month, scale, temperature);
        // The weather rests at 0 while the season is worked out from the new month. The tested
        // weather and an empty name come after it, so a name read later was written by what the
        // test itself ran.
        sky.weatherForecaster = 0;
        sky.CalculateSeaon();
        (sky.weatherForecaster, sky.weatherString) = (weather, null);
        return sky;
    }

    /// <summary>
    /// Gives a number of steps, not a time: 3 seconds are 30 steps.
    /// </summary>
    private static float Seconds(float seconds) => seconds / Step;

    /// <summary>
    /// Rounds because the division may land just under a whole number, and a plain cast would then
    /// lose a step.
    /// </summary>
    private void Run(float seconds) => Runtime.Step((int)MathF.Round(Seconds(seconds)), Step);

    [Theory]
    [InlineData(1, Fahrenheit, 60, 7, true, "Foggy")]
    [InlineData(2, Fahrenheit, 60, 7, true, "Light Rain")]
    [InlineData(2, Fahrenheit, 20, 1, true, "Light Snow")]
    [InlineData(2, Celsius, 20, 7, true, "Light Rain")]
    [InlineData(2, Celsius, 0, 1, true, "Light Snow")]
    [InlineData(3, Fahrenheit, 60, 7, true, "Heavy Rain & Thunder Storm")]
    [InlineData(3, Celsius, 25, 7, true, "Heavy Rain & Thunder Storm")]
    [InlineData(3, Celsius, -5, 1, true, "Heavy Snow")]
    [InlineData(12, Fahrenheit, 60, 7, true, "Heavy Rain (No Thunder)")]
    [InlineData(4, Fahrenheit, 60, 7, false, "Partly Cloudy")]
    [InlineData(7, Fahrenheit, 60, 7, false, "Mostly Clear")]
    [InlineData(8, Fahrenheit, 60, 7, false, "Clear")]
    [InlineData(11, Fahrenheit, 60, 7, false, "Mostly Cloudy")]
    [InlineData(10, Fahrenheit, 70, 7, false, "Lighning Bugs")]
    [InlineData(13, Fahrenheit, 50, 10, false, "Falling Fall Leaves")]
    public void Each_weather_gathers_or_clears_the_storm_clouds_and_names_itself_on_its_own_scale(
        int weather, int scale, int temperature, int month, bool gathers, string text)
    {
        var sky = Sky(weather, scale, temperature, month);
        // Starts halfway so that a move in either direction shows. In one step of 0.1 s gathering
        // adds 0.0015 and clearing takes away 0.004, giving 0.5015 or 0.496.
        sky.StormCloudFadeFloat1 = 0.5f;

        Runtime.Step(1, Step);

        Assert.Equal(gathers ? 0.5f + 0.015f * Step : 0.5f - 0.04f * Step, sky.StormCloudFadeFloat1, 5);
        Assert.Equal((weather, text), (sky.weatherForecaster, sky.weatherString));
    }

    /// <summary>
    /// A new number is acted on in the same frame only if its row is still to come. From 0.5 the
    /// clouds end at 0.496 for 5, whose storm waits a frame, at 0.492 for 6, where the row for 7
    /// clears once more, and at 0.5 for 9.
    /// </summary>
    [Theory]
    [InlineData(5, 3, 1)]  // partly cloudy turning stormy: one frame of clearing, then the storm
    [InlineData(6, 7, 2)]  // turning mostly clear: clears twice in the frame it turns
    [InlineData(9, 1, 0)]  // cloudy becomes fog without a fade
    public void The_turning_weathers_become_their_next_weather_in_one_frame(int weather, int next, int clearingFrames)
    {
        var sky = Sky(weather);
        sky.StormCloudFadeFloat1 = 0.5f;

        Runtime.Step(1, Step);

        Assert.Equal(next, sky.weatherForecaster);
        Assert.Equal(0.5f - clearingFrames * 0.04f * Step, sky.StormCloudFadeFloat1, 5);
    }

    [Theory]
    [InlineData(10, 1, 8, 8, null)]                     // fireflies in winter: a clear weather, whose row came earlier
    [InlineData(10, 10, 13, 13, "Falling Fall Leaves")] // the drawn leaves run in the same frame in autumn
    [InlineData(13, 7, 10, 10, null)]                   // fireflies drawn by the leaves' row wait for the next frame
    public void Seasonal_weather_out_of_its_season_gives_way_to_a_drawn_clear_weather(int weather, int month, int clear, int next, string? text)
    {
        var sky = Sky(weather, month: month);
        // With a single entry in the list the draw can have only one result. A null name then
        // shows that the row of the drawn weather has not run yet, as Sky() emptied the name.
        sky.ClearWeatherTypes = [clear];

        Runtime.Step(1, Step);

        Assert.Equal((next, text), (sky.weatherForecaster, sky.weatherString));
    }

    /// <summary>
    /// Freezing point itself still counts as snow on both scales: 32 and 0 snow, 33 and 1 rain.
    /// </summary>
    [Theory]
    [InlineData(Fahrenheit, 32, true)]
    [InlineData(Fahrenheit, 33, false)]
    [InlineData(Celsius, 0, true)]
    [InlineData(Celsius, 1, false)]
    [InlineData(Celsius, 20, false)]
    public void Light_precipitation_snows_when_cold_on_the_scale_and_rains_when_warm_switched_at_once_and_kept_by_the_fades(
        int scale, int temperature, bool snows)
    {
        var sky = Sky(2, scale, temperature, snows ? 1 : 7);

        sky.InstantWeather();
        // Read before any step runs, so these rates come from the switch alone. The five seconds
        // that follow check that the fades take over at the same values and do not move them.
        var atOnce = (sky.rain!.EmissionRate, sky.snow!.EmissionRate);
        Run(5f);

        float rain = snows ? 0f : sky.maxLightRainIntensity, snow = snows ? sky.maxLightSnowIntensity : 0f;
        Assert.Equal((rain, snow), atOnce);
        Assert.Equal((rain, snow), (sky.currentRainIntensity, sky.currentSnowIntensity));
        Assert.Equal(snows ? "Light Snow" : "Light Rain", sky.weatherString);
    }

    [Fact]
    public void A_storm_gathers_its_clouds_before_rain_which_brings_lightning_and_then_mist_while_the_fog_closes_in()
    {
        var sky = Sky(3);
        // The start and end distances of the fog matter only in linear mode. The sky and
        // RenderSettings get the same fair-weather distances, so the closing in starts from a
        // known place.
        RenderSettings.FogMode = FogMode.Linear;
        (sky.fogStartDistance, sky.fogEndDistance) = (50, 800);
        (RenderSettings.FogStartDistance, RenderSettings.FogEndDistance) = (50f, 800f);

        // Rain waits for the second cloud fade to pass 0.3, which takes 20 seconds at 0.015 a
        // second, so at 19.9 seconds there must be none.
        Run(19.9f);
        Assert.True(sky.StormCloudFadeFloat2 < 0.3f);
        Assert.Equal(0f, sky.currentRainIntensity);

        Run(0.3f);
        Assert.InRange(sky.currentRainIntensity, 0.5f, 3.5f);

        // From second 20 the rain grows by about ten a second: some 147 at 34.7 s and 157 a second
        // later, on either side of the 150 that lightning needs.
        Run(14.5f); // 34.7 s: rain just short of 150, no lightning yet
        Assert.InRange(sky.currentRainIntensity, 140f, 150f);
        Assert.Equal(0f, sky.LightningTimer);

        Run(1f);
        Assert.True(sky.LightningTimer > 0f, "lightning waits for its first flash once the rain passes 150");

        // The same rate gives some 395 at 59.5 s and 410 at 61 s, which brackets the 400 that mist
        // needs.
        Run(23.8f); // 59.5 s: rain just short of 400, no mist
        Assert.Equal(0f, sky.minHeavyRainMistIntensity);
        Run(1.5f);
        Assert.True(sky.minHeavyRainMistIntensity > 0f, "mist rises once the rain passes 400");

        // This ends at 121 seconds. The clouds are full after 67, but rain at ten a second from
        // second 20 reaches 1000 only at second 120, so the run has barely a second to spare.
        Run(60f);
        Assert.Equal((1f, 0.75f), (sky.StormCloudFadeFloat1, sky.StormCloudFadeFloat2));
        Assert.Equal(sky.maxStormRainIntensity, sky.currentRainIntensity);
        Assert.Equal(sky.maxStormRainIntensity, sky.rain!.EmissionRate);
        Assert.Equal(sky.maxStormMistCloudsIntensity, sky.currentRainFogIntensity);
        Assert.True(sky.heavyCloudsComponent!.Enabled);
        Assert.Equal(sky.stormyFogDistance, RenderSettings.FogEndDistance);
        Assert.Equal(sky.stormyFogDistanceStart, RenderSettings.FogStartDistance);
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(12, false)]
    public void Only_the_thunderstorm_flashes(int weather, bool flashes)
    {
        var sky = Sky(weather);
        // Puts the rain at full strength at once. Without it the thunderstorm would need some 35
        // seconds before its lightning could start, far more than the three watched here.
        sky.InstantWeather();
        (sky.lightningOdds, sky.lightningIntensity) = (1f, 2f);

        bool lit = false;
        for (int i = 0; i < Seconds(3f); i++)
        {
            Runtime.Step(1, Step);
            // Gathers over all frames, since a flash is short and may be dark again by the last
            // one.
            lit |= sky.lightSourceComponent!.Enabled && sky.lightSourceComponent.Intensity > 0f;
        }

        Assert.Equal(flashes, lit);
    }

    [Fact]
    public void A_flash_rises_for_a_fifth_of_a_second_holds_its_length_falls_as_fast_and_draws_the_next()
    {
        var sky = Sky(3);
        // Odds of 0 leave no wait, so the flash starts in the first frame, where the bolt object
        // must already exist.
        sky.InstantWeather();
        (sky.lightningOdds, sky.lightningIntensity, sky.lightningFlashLength) = (0f, 2f, 0.5f);
        (sky.minIntensity, sky.maxIntensity, sky.lightningMinChance, sky.lightningMaxChance) = (1.5f, 1.5f, 6, 9);
        var light = sky.lightSourceComponent!;
        const float frame = 0.01f;

        var intensities = new List<float>();
        // 120 frames of 0.01 s cover 1.2 seconds: 0.2 rising, 0.5 held, 0.2 falling and some
        // darkness. The next flash is at least six seconds off and cannot fall into the record.
        for (int i = 0; i < 120; i++)
        {
            Runtime.Step(1, frame);
            intensities.Add(light.Intensity);
            if (i == 0) Assert.NotNull(SceneObject.Find("Lightning Bolt(Clone)"));
        }

        // Entry 0 is recorded after the first frame has passed, hence the added one.
        float TimeOf(int index) => (index + 1) * frame;
        int peakFrom = intensities.FindIndex(v => v >= 2f), peakTo = intensities.FindLastIndex(v => v >= 2f);
        // Searches only from the end of the peak, so that a dark frame before the rise cannot be
        // taken for the end of the flash.
        int dark = intensities.FindIndex(peakTo, v => v <= 0f);
        Assert.Equal(0.2f, TimeOf(peakFrom), 1);
        Assert.Equal(0.7f, TimeOf(peakTo), 1);
        Assert.Equal(0.9f, TimeOf(dark), 1);
        Assert.False(light.Enabled);
        // The drawn wait is 6, 7 or 8, as the upper bound of 9 is left out. The intensity has gone
        // from 2 to 1.5, its only possible draw, which shows that the next flash has been
        // prepared.
        Assert.InRange(sky.lightningOdds, 6f, 8f);
        Assert.Equal(1.5f, sky.lightningIntensity);
        Assert.Equal(50f, light.Transform.EulerAngles.X, 2);
    }

    [Fact]
    public void Clearing_stops_heavy_rain_within_ten_seconds_and_parts_the_heavy_clouds_in_twenty_five()
    {
        var sky = Sky(3);
        sky.InstantWeather();
        sky.weatherForecaster = 8;

        // The clouds part by 0.04 a second, so a full cover of 1 needs 25 seconds and is still
        // near 0.6 after ten, when the rain has already stopped.
        Run(10f);
        Assert.Equal(0f, sky.currentRainIntensity, 3);
        Assert.True(sky.StormCloudFadeFloat1 > 0f);
        Assert.True(sky.heavyCloudsComponent!.Enabled);

        // Brings the total to 25.1 seconds; the extra tenth covers rounding in the repeated
        // subtraction.
        Run(15.1f);
        Assert.Equal((0f, 0f), (sky.StormCloudFadeFloat1, sky.StormCloudFadeFloat2));
        Assert.False(sky.heavyCloudsComponent.Enabled);
        Assert.Equal(0f, sky.rain!.EmissionRate);
    }

    /// <summary>
    /// The last six columns are emission rates for rain, snow, snow mist, fireflies and leaves, and
    /// then the cloud fade. Fog fills the clouds to 1 without emitting anything, while the two
    /// seasonal weathers emit under an open sky.
    /// </summary>
    [Theory]
    [InlineData(3, Fahrenheit, 20, 1, 0, 1000, 15, 0, 0, 1f)]
    [InlineData(12, Celsius, 10, 7, 1000, 0, 0, 0, 0, 1f)]
    [InlineData(1, Fahrenheit, 60, 7, 0, 0, 0, 0, 0, 1f)]
    [InlineData(10, Fahrenheit, 70, 7, 0, 0, 0, 8, 0, 0f)]
    [InlineData(13, Fahrenheit, 50, 10, 0, 0, 0, 0, 6, 0f)]
    [InlineData(8, Fahrenheit, 60, 7, 0, 0, 0, 0, 0, 0f)]
    public void The_instant_switch_sets_every_effect_to_its_weathers_end_state_at_once(
        int weather, int scale, int temperature, int month, float rain, float snow, float dust, float fireflies, float leaves, float clouds)
    {
        // The values set next are leftovers of other weathers, in between any end state, so an
        // effect that the switch forgets to reset shows up in the comparison.
        var sky = Sky(weather, scale, temperature, month);
        (sky.currentRainIntensity, sky.currentSnowIntensity, sky.butterfliesFade, sky.StormCloudFadeFloat1) = (300f, 300f, 3f, 0.4f);

        sky.InstantWeather();

        Assert.Equal((rain, snow, dust, fireflies, leaves),
            (sky.rain!.EmissionRate, sky.snow!.EmissionRate, sky.snowMistFog!.EmissionRate, sky.butterflies!.EmissionRate, sky.windyLeaves!.EmissionRate));
        Assert.Equal(clouds, sky.StormCloudFadeFloat1);
        Assert.Equal(clouds > 0f, sky.heavyCloudsComponent!.Enabled);
    }

    [Fact]
    public void The_adapter_switches_the_weather_at_once_only_when_asked()
    {
        var sky = Sky(8);
        var adapter = new SceneObject("adapter").AddComponent<WeatherAdapter>();
        var storm = new WeatherTypeState { Type = WeatherTypeState.WeatherType.HeavyRainNoThunder };

        // No step runs after either call, so no fade can hide the difference: without the instant
        // switch only the number changes to 12 and the rain stays at 0.
        adapter.SetWeatherState(storm, false);
        Assert.Equal((12, 0f), (sky.weatherForecaster, sky.currentRainIntensity));

        adapter.SetWeatherState(storm, true);
        Assert.Equal(sky.maxStormRainIntensity, sky.currentRainIntensity);
    }

    [Theory]
    [InlineData(100, SkyvaneMobileWeatherSystem_C.PrecipitationDraw)]
    [InlineData(0, SkyvaneMobileWeatherSystem_C.NonPrecipitationDraw)]
    public void The_daily_draw_picks_its_kind_by_the_odds_and_any_hour_of_the_day(int odds, string kind)
    {
        var sky = Sky(8);
        (sky.staticWeather, sky.precipitationOdds) = (false, odds);
        // Odds of 100 must draw from the precipitation list each time and odds of 0 from the clear
        // one, so the pool is known in advance.
        var pool = odds == 100 ? sky.PrecipitationWeatherTypes : sky.ClearWeatherTypes;

        var hours = new HashSet<int>();
        // Every call draws afresh, even with a forecast pending. With 24 equally likely hours, the
        // chance that 400 draws miss any of them is about one in a million, and the seed keeps the
        // outcome the same.
        for (int i = 0; i < 400; i++)
        {
            sky.GenerateWeather();
            Assert.Equal((true, kind), (sky.WeatherGenerated, sky.WeatherTypeGenerated));
            Assert.Contains(sky.NextForecast, pool);
            hours.Add(sky.HourToChangeWeather);
        }

        Assert.Equal(Enumerable.Range(0, 24), hours.Order());
    }

    [Fact]
    public void The_drawn_weather_starts_at_its_hour_and_a_static_sky_draws_none()
    {
        var sky = Sky(8);
        // The sky is still static here, so this call must leave no forecast behind.
        sky.GenerateWeather();
        Assert.False(sky.WeatherGenerated);

        sky.staticWeather = false;
        sky.precipitationOdds = 100;
        sky.GenerateWeather();
        // Replaces the drawn hour with one just after noon, so that the step at 12:00 must keep
        // the old weather and the one at 13:30 must bring the new.
        sky.HourToChangeWeather = 13;
        Runtime.Step(1, Step);
        Assert.Equal(8, sky.weatherForecaster);

        (sky.startTime, sky.Hour, sky.hourCounter) = (13.5f / 24f, 13.5f, 13);
        Runtime.Step(1, Step);
        // Taking over the forecast also clears the flag, so the same draw is not applied a second
        // time.
        Assert.Equal((sky.NextForecast, false), (sky.weatherForecaster, sky.WeatherGenerated));
    }

    /// <summary>
    /// An expected value of -1 stands for a drawn weather. In the first row the limit and the day
    /// count are both 0 and so equal, yet a limit of 0 must mean that there is none.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 0, 0f, 3)]   // no spell length set: the storm stays rather than being redrawn every frame
    [InlineData(false, 2, 2, 0f, -1)]  // two days of rain end the spell in a drawn dry weather
    [InlineData(true, 2, 2, 0f, 3)]
    [InlineData(false, 0, 0, 7f, 2)]   // a forced storm turns into light rain
    [InlineData(true, 0, 0, 7f, 3)]
    public void The_skys_own_changes_end_long_spells_and_force_storms_unless_the_weather_is_static(
        bool isStatic, int forceAfter, int days, float forceStorm, int expected)
    {
        var sky = Sky(3);
        (sky.staticWeather, sky.stormControl, sky.forceWeatherChange, sky.changeWeather, sky.forceStorm) = (isStatic, true, forceAfter, days, forceStorm);

        Runtime.Step(1, Step);

        // Which dry weather was drawn is not known, so only its range is checked, along with the
        // day count starting again at 0. The check for lasting weather below needs a known number
        // and is skipped.
        if (expected < 0)
        {
            Assert.InRange(sky.weatherForecaster, 4, 10);
            Assert.Equal(0, sky.changeWeather);
            return;
        }
        Assert.Equal(expected, sky.weatherForecaster);
        // Two more seconds show that the result lasts and is not changed again by a later frame.
        Runtime.Step(20, Step);
        Assert.Equal(expected, sky.weatherForecaster);
    }
}
