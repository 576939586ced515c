/*
 * Checks the sky component that SkyTemplate spawns, and the WeatherAdapter through which the game
 * reads and sets it. Most tests take a sky from Sky(hour), whose clock stands still, and overwrite
 * some of its fields. They then either call one calculation directly or step Runtime so that the
 * component's own update does the work. Results are read back from the sky, from its materials and
 * particle emitters, or from the shared RenderSettings. The Sun and Fog helpers turn the phase
 * names in the test rows into colours, and AssertColor compares them within a tolerance.
 */
using Longhaul.Debug;
using Longhaul.Engine;
using Longhaul.Engine.Input;
using Longhaul.Engine.Rendering;
using Longhaul.Game.Tests.Core;
using Longhaul.GameEnvironment;

namespace Longhaul.Game.Tests.Sky;

/// <summary>The sky of the driving world on its own: its clock and calendar, and the light it makes of the hour.</summary>
public sealed class SkyModelTests : GameTestRuntime
{
    /// <summary>
    /// Built in the constructor, before any sky exists, and never handed one: the adapter has to
    /// find the sky by itself, and the test without a sky relies on there being none.
    /// </summary>
    private readonly WeatherAdapter adapter;

    public SkyModelTests() => adapter = new SceneObject("adapter").AddComponent<WeatherAdapter>();

    /// <summary>The sky as the world lays it out, set up, with its clock standing still at an hour.</summary>
    private SkyvaneMobileWeatherSystem_C Sky(float hour = 12f)
    {
        // Spawning alone is not enough. The clock is stopped first, then one step runs the
        // component's first frame, and the hour is written last so that nothing in that frame can
        // replace it.
        var sky = SkyTemplate.Spawn();
        (sky.dayLengthHour, sky.nightLengthHour, sky.DayLengthHours, sky.NightLengthHours, sky.GameTimeMinuteToRealtimeMinute) = (6, 22, 14f, 10f, 1f);
        sky.timeStopped = true;
        Runtime.Step();
        SetHour(sky, hour);
        return sky;
    }

    /// <summary>
    /// Writes one hour in the three forms the sky keeps: 12.5 becomes a day fraction of about
    /// 0.5208, an Hour of 12.5 and an hourCounter of 12, as the cast drops the half. All three must
    /// agree, because several tests call a calculation straight afterwards with no step in between
    /// to bring them into line. The minute counter is not touched.
    /// </summary>
    private static void SetHour(SkyvaneMobileWeatherSystem_C sky, float hour)
    {
        sky.startTime = hour / 24f;
        sky.Hour = hour;
        sky.hourCounter = (int)hour;
    }

    /// <summary>
    /// The days column counts midnights passed: 23:00 plus 1:30 is 24:30, so 0:30 one day on, and
    /// 20:00 plus 52 hours is 72 hours, exactly three days and 0:00.
    /// </summary>
    [Theory]
    [InlineData(23, 0, 1, 30, 0, 30, 1)]
    [InlineData(10, 0, 2, 15, 12, 15, 0)]
    [InlineData(20, 0, 52, 0, 0, 0, 3)]
    public void Adding_game_time_past_midnight_keeps_the_hours_past_it_and_counts_the_days(int hour, int minute, int addHours, int addMinutes, int endHour, int endMinute, int days)
    {
        var sky = Sky();
        adapter.SetGameTime(hour, minute);
        // Read after SetGameTime, so the difference below counts only what the addition did.
        // dayCounter is a day of the month, so the comparison also needs a start date that does
        // not cross into the next month.
        int day = sky.dayCounter;

        adapter.AddGameTime(addHours, addMinutes);

        Assert.Equal((endHour, endMinute, days), (adapter.CurrentGameTimeHour, adapter.CurrentGameTimeMinute, sky.dayCounter - day));
        // No step runs after AddGameTime, so the call itself has to bring the fraction back below
        // 1 rather than leave that to the next frame.
        Assert.InRange(sky.startTime, 0f, 1f - 1e-6f);
    }

    [Fact]
    public void Subtracting_game_time_wraps_back_into_the_evening_before()
    {
        // The sky is not kept, as the adapter reaches it unaided. 1:00 less two hours is minus one
        // hour, which wraps to 23:00, and 23 / 24 gives the ratio 0.9583333.
        Sky();
        adapter.SetGameTime(1, 0);
        adapter.SubtractGameTime(2, 0);
        Assert.Equal((23, 0), (adapter.CurrentGameTimeHour, adapter.CurrentGameTimeMinute));
        Assert.Equal(0.9583333f, adapter.DayTimeRatio, 5);
    }

    [Fact]
    public void A_rest_added_to_the_day_fraction_across_midnight_ends_at_the_right_hour_of_the_next_day()
    {
        var sky = Sky();
        sky.startTime = 0.9f;
        int day = sky.dayCounter;

        // Written straight to the field, past the adapter, so the wrap is left to the step: 0.9 +
        // 0.25 = 1.15, of which the whole 1 becomes a day and 0.15 (3:36) remains.
        sky.startTime += 0.25f;
        Runtime.Step();

        Assert.Equal(0.15f, sky.startTime, 4);
        Assert.Equal(day + 1, sky.dayCounter);
    }

    [Fact]
    public void Midnight_set_as_24_00_becomes_the_start_of_the_next_day()
    {
        var sky = Sky();
        int day = sky.dayCounter;
        adapter.SetGameTime(24, 0);
        // 24:00 is stored as exactly 1 and stays so until the next step, which takes it to 0 and
        // adds the day. Code that reads startTime between the two must cope with a full 1.
        Assert.Equal(1f, sky.startTime);

        Runtime.Step();

        Assert.Equal((0f, day + 1), (sky.startTime, sky.dayCounter));
    }

    /// <summary>
    /// The February rows cover the whole leap rule: 2020 divides by 4 and has a 29th, 1900 divides
    /// by 100 but not by 400 and has none, 2000 divides by 400 and has one.
    /// </summary>
    [Theory]
    [InlineData(2019, 1, 31, 2019, 2, 1)]
    [InlineData(2019, 2, 28, 2019, 3, 1)]
    [InlineData(2020, 2, 28, 2020, 2, 29)]
    [InlineData(2020, 2, 29, 2020, 3, 1)]
    [InlineData(1900, 2, 28, 1900, 3, 1)]
    [InlineData(2000, 2, 28, 2000, 2, 29)]
    [InlineData(2020, 4, 30, 2020, 5, 1)]
    [InlineData(2020, 12, 31, 2021, 1, 1)]
    public void The_gregorian_calendar_turns_over_its_months_and_leap_years(int year, int month, int day, int nextYear, int nextMonth, int nextDay)
    {
        var sky = Sky();
        (sky.yearCounter, sky.monthCounter, sky.dayCounter) = (year, month, day);
        // A leftover other than zero, so that its reset at the turn of the year can be seen. Only
        // the December row checks it.
        sky.roundingCorrection = 0.5f;

        sky.CalculateDays();

        Assert.Equal((nextYear, nextMonth, nextDay), (sky.yearCounter, sky.monthCounter, sky.dayCounter));
        // SkyvaneDate must already match the counters when CalculateDays returns, since no step
        // follows that could refresh it.
        Assert.Equal(new DateTime(nextYear, nextMonth, nextDay), sky.SkyvaneDate);
        if (nextYear != year) Assert.Equal(0f, sky.roundingCorrection);
    }

    [Fact]
    public void The_moon_moves_on_a_phase_each_noon_and_phase_nine_starts_the_cycle_again_without_a_new_look()
    {
        var sky = Sky(11f);
        sky.moonPhaseCalculator = 8;
        // Called by hand before noon, this only puts on the look of phase 8 and gives the renderer
        // a known material to start from.
        sky.MoonPhaseCalculator();
        var renderer = sky.moonObject!.GetComponent<Renderer>()!;
        Assert.Same(sky.moonPhase8, renderer.SharedMaterial);

        SetHour(sky, 12.5f);
        Runtime.Step();
        // The count goes from 8 to 9 and straight on to 1, yet the material of phase 8 stays.
        // Assert.Same compares references, so the renderer must hold the sky's own material object
        // and not a copy.
        Assert.Equal(1, sky.moonPhaseCalculator);
        Assert.Same(sky.moonPhase8, renderer.SharedMaterial);

        // Takes the clock back to before noon for one step, so that the following 12:30 counts as
        // a new noon. The phase then reaches 2 and the look changes again.
        SetHour(sky, 0.5f);
        Runtime.Step();
        SetHour(sky, 12.5f);
        Runtime.Step();
        Assert.Equal(2, sky.moonPhaseCalculator);
        Assert.Same(sky.moonPhase2, renderer.SharedMaterial);
    }

    /// <summary>
    /// UNDEFINED pins a month as well: it puts the calendar in month 2, which then reads back as
    /// spring.
    /// </summary>
    [Theory]
    [InlineData(WeatherType.Season.SUMMER, 6, WeatherType.Season.SUMMER)]
    [InlineData(WeatherType.Season.WINTER, 12, WeatherType.Season.WINTER)]
    [InlineData(WeatherType.Season.UNDEFINED, 2, WeatherType.Season.SPRING)]
    public void A_forced_season_pins_its_month_against_the_calendar(WeatherType.Season forced, int month, WeatherType.Season shown)
    {
        var sky = Sky();
        adapter.SetSeason(forced);
        Assert.Equal((month, shown), (sky.monthCounter, adapter.GetCurrentSeason()));

        // September belongs to none of the rows, so finding the pinned month again proves that the
        // step wrote it back.
        sky.monthCounter = 9;
        Runtime.Step();
        Assert.Equal(month, sky.monthCounter);
    }

    /// <summary>
    /// The codes are text and not the weather's number: "002" means weather 12, and "9" without its
    /// leading zero matches nothing and leaves the weather as it was.
    /// </summary>
    [Theory]
    [InlineData("09", 9, "Weather Forced: Cloudy")]
    [InlineData("05", 5, "Weather Forced: Partly Cloudy")]
    [InlineData("002", 12, "Weather Forced: Heavy Rain (No Thunder)")]
    [InlineData("9", 7, null)]
    public void The_weather_prompt_sets_and_logs_the_weather_its_code_names(string code, int weather, string? message)
    {
        var sky = Sky();
        // No recognised row expects 7, so a 7 at the end means that the prompt changed nothing.
        sky.weatherForecaster = 7;
        var tools = SkyDeveloperTools.Of(sky);
        tools.stringToEdit = code;

        tools.weatherCommandPrompt();

        Assert.Equal(weather, sky.weatherForecaster);
        if (message != null) Assert.Contains(message, Infos);
    }

    /// <summary>
    /// The rows at 4 and 4.5 hold the start of morning between them, while 16 and 20 must already
    /// count as evening and night. The hour is passed as an argument, so the sky's own clock, at
    /// noon, plays no part.
    /// </summary>
    [Theory]
    [InlineData(4f, "NIGHT")]
    [InlineData(4.5f, "MORNING")]
    [InlineData(8f, "MORNING")]
    [InlineData(12f, "DAY")]
    [InlineData(16f, "EVENING")]
    [InlineData(20f, "NIGHT")]
    [InlineData(23.9f, "NIGHT")]
    public void The_ambience_follows_the_hour(float hour, string kind)
    {
        var sky = Sky();
        Assert.Equal(kind, sky.AmbientSoundAt(hour)?.ToString());
        sky.useNightSounds = sky.useMorningSounds = sky.useDaySounds = sky.useEveningSounds = false;
        Assert.Null(sky.AmbientSoundAt(hour));
    }

    [Fact]
    public void Ambient_sounds_wait_the_drawn_pause_and_an_empty_range_waits_its_lower_bound()
    {
        var sky = Sky();
        (sky.timeToWaitMin, sky.timeToWaitMax) = (30, 30);
        // A timer at 0 makes a sound due at once. With both bounds at 30 the drawn range is empty,
        // and the pause must come out as 30.
        sky.TODSoundsTimer = 0f;
        sky.DynamicTimeOfDaySounds();
        // The timer holds the moment of game time at which the next sound is due, not the seconds
        // left.
        Assert.Equal(Time.GameTime + 30f, sky.TODSoundsTimer, 3);
    }

    [Fact]
    public void One_press_of_U_shows_the_slider_and_the_prompt_whose_slider_stops_short_of_midnight()
    {
        var sky = Sky();
        var tools = SkyDeveloperTools.Of(sky);
        tools.timeScrollBarUseable = tools.weatherCommandPromptUseable = true;
        // Input changes count only once State.Update has run, so the press is updated, seen by one
        // step, and then released. A key left down could act again in the later steps.
        Input.State.SetKey(KeyCode.U, true);
        Input.State.Update(1f / 60f);
        Runtime.Step();
        Input.State.SetKey(KeyCode.U, false);
        Input.State.Update(1f / 60f);
        Assert.True(tools.timeScrollBar && tools.commandPromptActive);
        Assert.NotNull(SceneObject.Find("Time Slider"));

        // The far end of the slider must give 23:45, a fraction of about 0.99. A full 1 would be
        // 24:00 and roll the sky over into the next day.
        tools.SetTimeFromScrollBar(1f);
        Runtime.Step(2);
        Assert.Equal((23, 45), (sky.hourCounter, sky.minuteCounter));
    }

    [Fact]
    public void Without_a_sky_the_adapter_reads_neutral_values_and_changes_nothing()
    {
        // Sky() is not called here, so the adapter has nothing to act on. An exception from any of
        // these four setters would fail the test as surely as a wrong reading.
        adapter.SetGameTime(5, 0);
        adapter.AddGameTime(1, 0);
        adapter.ToggleTimeState();
        adapter.SetSeason(WeatherType.Season.SUMMER);

        Assert.Equal((0, 0, 0f), (adapter.CurrentGameTimeHour, adapter.CurrentGameTimeMinute, adapter.DayTimeRatio));
        Assert.Equal(Longhaul.Core.GameTimeManager.TimeOfDay.UNKNOWN, adapter.DetermineTimeOfDay());
        Assert.Equal(WeatherType.Season.UNDEFINED, adapter.GetCurrentSeason());
        Assert.False(adapter.IsDay() || adapter.IsNight());
    }

    // h, then what the sun's colour is between, the weather layers' (fog) colour, and the blend factors.
    [Theory]
    [InlineData(5.5f, "Night", "Morning", 0.75f, "Night", "Twilight", 0.5f)]
    [InlineData(12f, "Day", "Day", 0f, "Day", "Day", 0f)]
    [InlineData(19f, "Dusk", "Night", 0.5f, "Twilight", "Night", 0.5f)]
    [InlineData(21f, "Night", "Night", 0f, "Night", "Night", 0f)]
    public void The_hour_blends_the_light_between_the_phases_of_its_window(float hour, string sunFrom, string sunTo, float sunT, string fogFrom, string fogTo, float fogT)
    {
        // Sun and fog are given separate factors because their windows differ: at 5:30 the sun has
        // gone three quarters of the way to its morning colour, the fog only half of the way to
        // twilight. Where the factor is 0 both phases are the same.
        var sky = Sky(hour);
        sky.TimeOfDayCalculator();

        AssertColor(Color.Lerp(Sun(sky, sunFrom), Sun(sky, sunTo), sunT), sky.sun_!.Color);
        AssertColor(Color.Lerp(Fog(sky, fogFrom), Fog(sky, fogTo), fogT), RenderSettings.FogColor);
    }

    [Fact]
    public void Noon_shows_the_day_sky_without_stars_and_seven_in_the_evening_blends_ambient_colour_and_intensity_apart()
    {
        var sky = Sky(12f);
        sky.TimeOfDayCalculator();
        AssertColor(sky.skyColorDay, sky.SkyBoxMaterial!.Color);
        AssertColor(sky.skyColorDay, sky.SkyBoxMaterial.GetColor(SkyvaneMobileWeatherSystem_C.SkyTintProperty));
        Assert.False(sky.starSphereComponent!.Enabled);
        Assert.Equal(0f, sky.fadeStars);

        SetHour(sky, 19f);
        sky.TimeOfDayCalculator();
        // At 19:00 the intensity is halfway from evening to night, but the colour is halfway from
        // evening to twilight, so the two cannot share one pair of phases.
        Assert.Equal((sky.EveningAmbientIntensity + sky.NightAmbientIntensity) / 2f, RenderSettings.AmbientIntensity, 4);
        AssertColor(Color.Lerp(sky.SkyEveningColor, sky.SkyTwilightColor, 0.5f), RenderSettings.AmbientSkyColor);
        Assert.True(sky.starSphereComponent.Enabled);

        // At 21:00 sun and fog are already fully at night, while the reflections are still halfway
        // between twilight and night.
        SetHour(sky, 21f);
        sky.TimeOfDayCalculator();
        Assert.Equal((sky.ReflectionIntensityTwilight + sky.ReflectionIntensityNight) / 2f, RenderSettings.ReflectionIntensity, 4);
    }

    [Fact]
    public void The_phase_blend_tints_the_mostly_clear_clouds_and_leaves_their_opacity_alone()
    {
        var sky = Sky(12f);
        var clouds = sky.mostlyClearClouds1Component!.SharedMaterial!;
        // The opacity of 0.3 is set by hand so that it can be recognised afterwards. Opacity
        // belongs to the weather's cloud blend, and a phase blend that wrote it would bring back
        // layers the weather had faded out.
        clouds.Color = new Color(0.2f, 0.2f, 0.2f, 0.3f);

        sky.TimeOfDayCalculator();

        AssertColor(new Color(sky.cloudColorDay.R, sky.cloudColorDay.G, sky.cloudColorDay.B, 0.3f), clouds.Color);
    }

    /// <summary>
    /// The two numbers index the five colours listed in the test, from 0 for twilight to 4 for
    /// night. At 19:00 the blend runs from 0 to 4 and so passes over the evening colour.
    /// </summary>
    [Theory]
    [InlineData(12f, 2, 2, 0f)]
    [InlineData(19f, 0, 4, 0.5f)]
    [InlineData(23f, 4, 4, 0f)]
    [InlineData(3f, 4, 4, 0f)]
    public void Rain_snow_and_mist_take_the_colour_of_the_hour(float hour, int from, int to, float t)
    {
        var sky = Sky(hour);
        sky.TimeOfDayCalculator();

        // Twilight, morning, day, evening, night.
        Color Of(Color[] family) => Color.Lerp(family[from], family[to], t);
        var rain = Of([sky.rainColorTwilight, sky.rainColorMorning, sky.rainColorDay, sky.rainColorEvening, sky.rainColorNight]);
        // One mist colour serves both emitters, the rain's mist and the snow's.
        var mist = Of([sky.particleMistColorTwilight, sky.particleMistColorMorning, sky.particleMistColorDay, sky.particleMistColorEvening, sky.particleMistColorNight]);
        AssertColor(rain, sky.rain!.StartColor);
        AssertColor(Of([sky.snowColorTwilight, sky.snowColorMorning, sky.snowColorDay, sky.snowColorEvening, sky.snowColorNight]), sky.snow!.StartColor);
        AssertColor(mist, sky.rainMist!.StartColor);
        AssertColor(mist, sky.snowMistFog!.StartColor);
        // The night's rain is far darker than the day's.
        Assert.True(sky.rainColorNight.G < sky.rainColorDay.G * 0.5f);
    }

    [Fact]
    public void The_fog_returns_from_stormy_to_fair_in_twenty_seconds_after_the_weather_clears()
    {
        var sky = Sky(12f);
        sky.timeStopped = true;
        sky.weatherForecaster = 12;
        // 300 steps of 0.1 s make 30 seconds, enough for the fog to turn fully stormy. The storm
        // moves fogDayColor itself, so the fair colour has to be kept apart in originalFogColorDay
        // for the way back.
        Runtime.Step(30 * 10, 0.1f);
        Assert.True(sky.weatherHappened);
        AssertColor(sky.stormyFogColorDay, sky.fogDayColor);

        sky.weatherForecaster = 7;
        Runtime.Step(10 * 10, 0.1f);
        Assert.True(sky.weatherHappened, "halfway back the fog is still turning");
        // The one step beyond twenty seconds makes up for the rounding in adding 0.1 s again and
        // again.
        Runtime.Step(10 * 10 + 1, 0.1f);

        Assert.False(sky.weatherHappened);
        AssertColor(sky.originalFogColorDay, sky.fogDayColor);
    }

    [Fact]
    public void Overcast_weather_dims_the_sun_to_its_stormy_floor()
    {
        var sky = Sky(12f);
        // A percentage: 20 becomes the factor 0.2, which multiplies the value of the sun's curve
        // at noon.
        sky.StormySunIntensity = 20;
        sky.weatherForecaster = 3;

        Runtime.Step(40 * 10, 0.1f);

        Assert.Equal(0.2f, sky.tempSunIntensity, 4);
        Assert.Equal(sky.sunIntensityCurve.Evaluate(12f) * 0.2f, sky.sun_!.Intensity, 4);
    }

    [Fact]
    public void Clouds_blend_towards_the_weather_and_a_faded_layer_stops_drawing()
    {
        var sky = Sky(12f);
        var clear = sky.mostlyClearClouds1Component!;
        clear.SharedMaterial!.Color = new Color(1f, 1f, 1f, 1f);
        sky.CloudsBlendSpeed = 0.33f;
        sky.weatherForecaster = 11;

        // k = 0.02 s × 0.33 = 0.0066 a physics step: half the opacity is gone after about 105 steps.
        Runtime.Step(100, 0.02f);
        Assert.InRange(clear.SharedMaterial.Color.A, 0.505f, 0.55f);
        Runtime.Step(10, 0.02f);
        Assert.InRange(clear.SharedMaterial.Color.A, 0.46f, 0.5f);

        // After 1110 steps some 0.0006 of the opacity is left. Such a fade only creeps towards
        // zero, so the layer has to be switched off at a small remainder.
        Runtime.Step(1000, 0.02f);
        Assert.False(clear.Enabled);
        Assert.True(sky.mostlyCloudyClouds1Component!.Enabled);
    }

    [Fact]
    public void The_heavy_clouds_keep_drifting_step_after_step()
    {
        var sky = Sky(12f);
        var storm = sky.heavyCloudsComponent!.SharedMaterial!;
        Runtime.Step(10, 0.1f);
        var first = storm.MainTextureOffset;
        Runtime.Step(10, 0.1f);
        var later = storm.MainTextureOffset;

        // A steady drift roughly doubles the offset in the second second. The factor 1.5 leaves
        // some room but still fails if the offset stalls or is worked out afresh from a fixed
        // point.
        Assert.True(first.X > 0f && later.X > first.X * 1.5f, $"offsets {first} then {later}");
    }

    /// <summary>
    /// Makes draws predictable: fractions are the given value each time, and whole numbers are the
    /// lower bound, whatever the upper one is.
    /// </summary>
    private sealed class FixedRandom(float value) : IRandomSource
    {
        public float NextValue() => value;
        public int NextInt(int min, int max) => min;
    }

    /// <summary>
    /// The middle rows fall on halves, which go to the even tenth: 3 + 0.5125 × 4 = 5.05 gives 5.0,
    /// while 3 + 0.5375 × 4 = 5.15 gives 5.2.
    /// </summary>
    [Theory]
    [InlineData(0f, 3f)]
    [InlineData(0.5125f, 5f)]
    [InlineData(0.5375f, 5.2f)]
    [InlineData(1f, 7f)]
    public void A_cloud_layers_texture_scale_is_drawn_and_rounded_to_a_tenth(float random, float scale)
    {
        EngineRandom.Source = new FixedRandom(random);
        Assert.Equal(scale, SkyvaneMobileWeatherSystem_C.DrawTextureScale(3f, 7f), 4);
    }

    [Fact]
    public void A_drawn_scale_of_three_gives_the_mostly_clear_layer_its_texture_scales()
    {
        var sky = Sky();
        // Replaced only after Sky() has set the sky up, so the fixed value governs just the draw
        // made by GenerateMostlyClear.
        EngineRandom.Source = new FixedRandom(0f);
        sky.GenerateMostlyClear();
        var m = sky.mostlyClearClouds1Component!.SharedMaterial!;
        Assert.Equal((new System.Numerics.Vector2(3, 2), new System.Numerics.Vector2(3, 1)), (m.GetTextureScale("_MainTex1"), m.GetTextureScale("_MainTex2")));
    }

    [Fact]
    public void The_sun_points_down_at_noon_and_lies_on_the_horizon_at_six()
    {
        var sky = Sky(12f);
        Runtime.Step();
        // Forward is the direction the light shines in, so straight down is a Y of -1. The limit
        // of 0.99 allows about eight degrees of tilt, and the moon must point the opposite way.
        Assert.True(sky.sun_!.Transform.Forward.Y < -0.99f, $"noon sun {sky.sun_.Transform.Forward}");
        Assert.True(sky.moon!.Transform.Forward.Y > 0.99f, "the moon shines from the far side");

        SetHour(sky, 6f);
        Runtime.Step();
        Assert.InRange(sky.sun_.Transform.Forward.Y, -0.01f, 0.01f);
    }

    /// <summary>
    /// Names not listed fall through to the night colour, so a misspelt phase in a test row is
    /// compared with night instead of raising an error.
    /// </summary>
    private static Color Sun(SkyvaneMobileWeatherSystem_C sky, string phase) => phase switch
    {
        "Morning" => sky.SunMorning,
        "Day" => sky.SunDay,
        "Dusk" => sky.SunDusk,
        _ => sky.SunNight,
    };

    /// <summary>
    /// Reads the sky's current colours, which a storm shifts. The dusk colour answers to "Evening"
    /// here and not to "Dusk" as it does for the sun; "Dusk" would give night.
    /// </summary>
    private static Color Fog(SkyvaneMobileWeatherSystem_C sky, string phase) => phase switch
    {
        "Twilight" => sky.fogTwilightColor,
        "Morning" => sky.fogMorningColor,
        "Day" => sky.fogDayColor,
        "Evening" => sky.fogDuskColor,
        _ => sky.fogNightColor,
    };

    /// <summary>
    /// Blended colours carry rounding errors, so each channel, alpha included, may differ by up to
    /// 0.0001. A channel that is not a number fails, because every comparison with it is false.
    /// </summary>
    private static void AssertColor(Color expected, Color actual)
    {
        Assert.True(MathF.Abs(expected.R - actual.R) < 1e-4f && MathF.Abs(expected.G - actual.G) < 1e-4f
            && MathF.Abs(expected.B - actual.B) < 1e-4f && MathF.Abs(expected.A - actual.A) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
