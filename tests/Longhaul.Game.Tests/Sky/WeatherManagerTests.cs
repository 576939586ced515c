/*
 * Exercises the weather manager with a summer type of three states and a winter type of two,
 * mostly under a sky whose time is stopped. Manager seeds the random draws, installs the settings,
 * adds the sky and then the manager, and steps one frame in which the starting type takes effect.
 * Tests change the weather through the manager's setters, let time pass with Runtime.Step in
 * frames of 0.1 s, and read the outcome from the manager or from the sky's fields. The last tests
 * apply visual settings to that sky, whole or blended, and compare the numbers it ends up with.
 */
using Longhaul.Composition;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Game.Tests.Core;
using Longhaul.Game.Tests.Save;
using Longhaul.GameEnvironment;
using static Longhaul.GameEnvironment.WeatherTypeState.WeatherType;

namespace Longhaul.Game.Tests.Sky;

/// <summary>The weather manager: its types and states, the lagging state, the block, the save and the looks it puts on the sky.</summary>
public sealed class WeatherManagerTests : GameTestRuntime
{
    private const float Frame = 0.1f;

    /// <summary>
    /// Equal minimum and maximum fix the drawn duration, and 100 s outlasts most tests, so a state
    /// changes by itself just where a test shortens it or steps past it.
    /// </summary>
    private static WeatherTypeState State(WeatherTypeState.WeatherType type, float min = 100f, float max = 100f, int weight = 1) =>
        new() { Type = type, MinDuration = min, MaxDuration = max, SpawnProbability = weight };

    /// <summary>
    /// The first state passed is both the initial state and an entry of the list, so at least one
    /// is needed. The preset time of 18:30 is what the clock test expects.
    /// </summary>
    private static WeatherType Type(string name, WeatherType.Season season, params WeatherTypeState[] states)
    {
        var type = new WeatherType { Name = name, ActiveSeason = season, Hours = 18, Minutes = 30, InitialState = states[0] };
        type.weatherStates.AddRange(states);
        return type;
    }

    /// <summary>
    /// Tests address these states by index: 0 is the initial sunny one and 2 the heavy rain. xUnit
    /// builds a new instance of the class for each case, so weights and durations changed in one
    /// test do not reach another.
    /// </summary>
    private readonly WeatherType summer = Type("Summer", WeatherType.Season.SUMMER, State(Sunny), State(MostlyCloudy), State(HeavyRainNoThunder));
    private readonly WeatherType winter = Type("Winter", WeatherType.Season.WINTER, State(LightRainOrLightSnowWinterOnly), State(Foggy));

    private WeatherManager Manager(bool withSky = true, string starting = "Summer")
    {
        // The fixed seed makes the random draws repeat from run to run.
        EngineRandom.InitState(5);
        // The settings instance is shared and static, so it is replaced before the manager that
        // uses it is created. The default type is Winter while the start is Summer, which lets a
        // test tell the two apart.
        WeatherSystemSettings.Instance = new WeatherSystemSettings
        {
            weatherTypesCollection = [summer, winter],
            defaultWeatherTypeName = "Winter",
            visualSettings = [new WeatherSystemVisualSettings { settingsName = "Plain" }],
            defaultVisualSettingsName = "Plain",
        };
        if (withSky)
        {
            var sky = SkyTemplate.Spawn();
            sky.timeStopped = true;
        }
        var manager = new SceneObject("Weather").AddComponent<WeatherManager>();
        // The starting type is set before the first step, because the manager takes it up during
        // that frame.
        manager.startingWeatherType = starting;
        Runtime.Step(1, Frame);
        return manager;
    }

    private static SkyvaneMobileWeatherSystem_C TheSky => SkyvaneMobileWeatherSystem_C.Instance!;

    [Fact]
    public void A_new_game_starts_in_the_starting_type_at_its_first_state_with_its_season_on_the_sky_at_once()
    {
        var manager = Manager();

        Assert.Same(summer, manager.CurrentWeatherType);
        Assert.Same(summer.InitialState, manager.CurrentWeatherTypeState);
        // The sky numbers the sunny state 8; the tests below find 12 for heavy rain without
        // thunder and 1 for fog.
        Assert.Equal((8, WeatherType.Season.SUMMER), (TheSky.weatherForecaster, manager.CurrentSeason));
        Assert.Equal(0f, TheSky.StormCloudFadeFloat1);
    }

    [Fact]
    public void States_run_their_drawn_time_and_then_draw_the_next_by_weight()
    {
        var manager = Manager();
        var storm = summer.weatherStates[2];
        // With the other weights at zero the draw is certain to give the rain.
        foreach (var state in summer.weatherStates) state.SpawnProbability = state == storm ? 1 : 0;
        summer.weatherStates[0].MinDuration = summer.weatherStates[0].MaxDuration = 30f;
        // The running state already drew its 100 s, so the type is started again to draw the new
        // 30 s.
        manager.SetWeatherType(summer, false, true);

        // This stops just short of the 30 s, and the two frames that follow carry the state past
        // its end.
        Runtime.Step((int)(29.9f / Frame), Frame);
        Assert.Same(summer.InitialState, manager.CurrentWeatherTypeState);
        Runtime.Step(2, Frame);
        Assert.Same(storm, manager.CurrentWeatherTypeState);
        Assert.Equal(12, TheSky.weatherForecaster);
        Assert.Equal(0f, TheSky.currentRainIntensity); // a drawn state comes on by the sky's own fades
    }

    [Fact]
    public void A_type_whose_weights_are_all_zero_draws_its_states_evenly()
    {
        var manager = Manager();
        foreach (var state in summer.weatherStates) state.SpawnProbability = 0;
        manager.SetWeatherType(summer, false, true);

        var drawn = new Dictionary<WeatherTypeState.WeatherType, int>();
        for (int i = 0; i < 3000; i++)
        {
            var state = manager.GetRandomWeatherTypeState()!;
            drawn[state.Type] = drawn.GetValueOrDefault(state.Type) + 1;
        }

        // An even split of 3000 draws over three states is 1000 each. The band of 150 either way
        // is nearly six standard deviations wide (about 26 each), so an uneven draw shows without
        // the test being touchy.
        Assert.Equal(3, drawn.Count);
        Assert.All(drawn.Values, n => Assert.InRange(n, 850, 1150));
    }

    [Fact]
    public void A_type_without_states_or_first_state_keeps_the_weather_and_time_runs_on()
    {
        var manager = Manager();
        // This type has neither an initial state nor a list. The manager still records it as
        // current, but the sky keeps the sunny 8 and a draw returns null.
        var empty = new WeatherType { Name = "Empty" };

        manager.SetWeatherType(empty, false, true);
        Runtime.Step(20, Frame);

        Assert.Same(empty, manager.CurrentWeatherType);
        Assert.Equal(8, TheSky.weatherForecaster);
        Assert.Null(manager.GetRandomWeatherTypeState());
    }

    [Theory]
    [InlineData(0f, 1f, 1, true)]     // no delay: follows on the next frame in which time passes
    [InlineData(0f, 0f, 5, false)]    // time standing still never lets it follow
    [InlineData(2f, 1f, 19, false)]   // 2 s of lag: not within 2 s
    [InlineData(2f, 1f, 22, true)]    // ... but just past them
    public void The_lagging_state_follows_once_the_current_one_has_differed_for_longer_than_its_delay(
        float delay, float timeScale, int frames, bool follows)
    {
        var manager = Manager();
        manager.weatherEventsDelays = [new WeatherManager.WeatherChangeSetup { weather = HeavyRainNoThunder, switchDelay = delay }];
        // Three seconds let the lagging state settle on the sunny one first, so the later
        // comparison measures the change to rain alone.
        Runtime.Step(30, Frame);
        Assert.Same(manager.CurrentWeatherTypeState, manager.DelayedCurrentWeatherTypeState);
        var rain = summer.weatherStates[2];

        manager.SetWeatherState(rain);
        Time.TimeScale = timeScale;
        // At 0.1 s a frame, 19 frames give 1.9 s, inside the delay of 2 s, and 22 give 2.2 s. The
        // margins keep rounding in the summed frame times from deciding the result.
        Runtime.Step(frames, Frame);

        // The time scale is static, so it goes back to 1 before an assertion can throw.
        Time.TimeScale = 1f;
        Assert.Equal(follows, ReferenceEquals(rain, manager.DelayedCurrentWeatherTypeState));
    }

    [Fact]
    public void A_state_that_comes_back_before_its_delay_never_shows_in_the_lagging_state()
    {
        var manager = Manager();
        manager.weatherEventsDelays = [new WeatherManager.WeatherChangeSetup { weather = HeavyRainNoThunder, switchDelay = 5f }];
        Runtime.Step(5, Frame);
        var sunny = manager.DelayedCurrentWeatherTypeState;

        manager.SetWeatherState(summer.weatherStates[2]);
        // The rain lasts 3 s of its 5 s delay. A countdown left running after the sunny state
        // returns would end 2 s into the 6 s stepped next.
        Runtime.Step(30, Frame);
        manager.SetWeatherState(summer.InitialState);
        Runtime.Step(60, Frame);

        Assert.Same(sunny, manager.DelayedCurrentWeatherTypeState);
    }

    public static TheoryData<string> Setters => ["type", "type by name", "default type", "random type", "state", "random state"];

    [Theory]
    [MemberData(nameof(Setters))]
    public void A_blocked_weather_refuses_every_change_but_keeps_cycling_and_still_takes_the_save(string setter)
    {
        var manager = Manager();
        // The block is raised after the manager has started, so the starting type is in place and
        // any later change would be visible.
        var flags = new SceneObject("Flags").AddComponent<FlagsManager>();
        flags.IsWeatherChangeBlocked.SetFlag(true);
        var state = manager.CurrentWeatherTypeState;

        switch (setter)
        {
            case "type": manager.SetWeatherType(winter, false, true); break;
            case "type by name": manager.SetWeatherType("Winter", false, true); break;
            case "default type": manager.SetDefaultWeatherType(false, true); break;
            // A single random draw could land on the type already running and hide a change that
            // got through, so it is repeated ten times.
            case "random type": for (int i = 0; i < 10; i++) manager.SetRandomWeatherType(); break;
            case "state": manager.SetWeatherState(summer.weatherStates[2]); break;
            case "random state": for (int i = 0; i < 10; i++) manager.SetRandomWeatherState(); break;
        }
        Assert.Same(summer, manager.CurrentWeatherType);
        Assert.Same(state, manager.CurrentWeatherTypeState);

        // Only the rain keeps a weight, so the change after 101 s, just past the 100 s duration,
        // has one possible result. It also shows that the manager's own cycle is not held by the
        // block.
        summer.weatherStates[0].SpawnProbability = 0;
        summer.weatherStates[1].SpawnProbability = 0;
        Runtime.Step((int)(101f / Frame), Frame);
        Assert.Same(summer.weatherStates[2], manager.CurrentWeatherTypeState);

        (manager.SavedWeatherType, manager.SavedWeatherTypeState) = (winter, winter.weatherStates[1]);
        // Restoring takes the saved pair as it stands: the second winter state, not the type's
        // initial one.
        Assert.True(manager.SetSavedWeatherType());
        Assert.Same(winter.weatherStates[1], manager.CurrentWeatherTypeState);
    }

    /// <summary>
    /// With half of the pair missing the call returns false and leaves type, sky and season as they
    /// were. With both it returns true, and the fog state shows on the sky as 1 without a frame in
    /// between.
    /// </summary>
    [Theory]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    [InlineData(true, true, true)]
    public void The_saved_weather_starts_at_once_only_when_both_its_type_and_state_were_saved(bool type, bool state, bool applied)
    {
        var manager = Manager();
        manager.SavedWeatherType = type ? winter : null;
        manager.SavedWeatherTypeState = state ? winter.weatherStates[1] : null;

        Assert.Equal(applied, manager.SetSavedWeatherType());

        Assert.Same(applied ? winter : summer, manager.CurrentWeatherType);
        Assert.Equal(applied ? 1 : 8, TheSky.weatherForecaster);
        Assert.Equal(applied ? WeatherType.Season.WINTER : WeatherType.Season.SUMMER, manager.CurrentSeason);
    }

    [Fact]
    public void A_normal_games_weather_is_saved_and_read_back_whole_while_missions_leave_the_saved_one()
    {
        var manager = Manager();
        manager.SetWeatherType(winter, false, true);
        manager.SetWeatherState(winter.weatherStates[1]);
        var registry = GameSavedTypes.Registry;

        // Writing is what copies the running weather into the saved pair, and it does so just
        // while CanSaveWeather is true. Here it is still off, so nothing is recorded.
        SaveTestKit.Write(registry, manager);
        Assert.Null(manager.SavedWeatherType);

        manager.CanSaveWeather = true;
        SaveTestKit.Write(registry, manager);
        Assert.Same(winter, manager.SavedWeatherType);
        var type = SaveTestKit.RoundTrip(registry, manager.SavedWeatherType!);
        var state = SaveTestKit.RoundTrip(registry, manager.SavedWeatherTypeState!);

        Assert.Equal(("Winter", WeatherType.Season.WINTER, 18, 30), (type.Name, type.ActiveSeason, type.Hours, type.Minutes));
        // Reading back builds new objects, so the states are compared by their values and not by
        // reference.
        Assert.Equal(winter.weatherStates.Select(s => (s.Type, s.MinDuration, s.MaxDuration, s.SpawnProbability)),
            type.weatherStates.Select(s => (s.Type, s.MinDuration, s.MaxDuration, s.SpawnProbability)));
        Assert.Equal(LightRainOrLightSnowWinterOnly, type.InitialState!.Type);
        Assert.Equal(Foggy, state.Type);

        manager.CanSaveWeather = false;
        // The running type is now summer, so a saved type that is still winter proves that this
        // write left it alone.
        manager.SetWeatherType(summer, false, true);
        SaveTestKit.Write(registry, manager);
        Assert.Same(winter, manager.SavedWeatherType);
    }

    [Fact]
    public void A_preset_time_is_set_only_when_asked()
    {
        var manager = Manager();
        var clock = new SceneObject("Clock").AddComponent<GameTimeManager>();
        Runtime.Step(1, Frame);
        clock.SetGameTime(9, 0);

        // The second argument decides whether the type's preset time goes to the clock: false
        // leaves 9:00, true moves it to 18:30. The sky's time is stopped, so the minutes do not
        // drift between the checks.
        manager.SetWeatherType(winter, false, true);
        Runtime.Step(1, Frame);
        Assert.Equal((9, 0), (clock.CurrentGameTimeHour, clock.CurrentGameTimeMinute));
        manager.SetWeatherType(winter, true, true);
        Runtime.Step(1, Frame);
        Assert.Equal((18, 30), (clock.CurrentGameTimeHour, clock.CurrentGameTimeMinute));
    }

    [Fact]
    public void Without_a_sky_changes_are_recorded_but_no_state_runs_out()
    {
        var manager = Manager(withSky: false);
        // Under a sky this state would run out after 1 s; the 50 frames below give it 5 s.
        summer.weatherStates[0].MinDuration = summer.weatherStates[0].MaxDuration = 1f;
        manager.SetWeatherType(summer, false, true);

        Runtime.Step(50, Frame);

        Assert.Same(summer.InitialState, manager.CurrentWeatherTypeState);
    }

    [Fact]
    public void The_sky_stays_over_the_truck_at_ground_height()
    {
        var manager = Manager();
        var trucks = new SceneObject("Trucks").AddComponent<Longhaul.Trucks.TrucksManager>();
        var truck = Longhaul.Game.Tests.Trucks.CatalogueTrucks.BuildModel().GetComponent<Longhaul.Vehicle.PlayerTruckController>()!;
        trucks.SetSpawnedPlayerTruckController(truck);
        truck.SetPlayerTruckIsKinematicState(true, true);
        // The truck stands 35 up. The sky takes over its x and z and stays at height 0.
        truck.SetPosition(new System.Numerics.Vector3(120f, 35f, -40f), false);

        Runtime.Step(1, Frame);

        Assert.Equal(new System.Numerics.Vector3(120f, 0f, -40f), TheSky.Transform.Position);
    }
    [Theory]
    [InlineData(0.5f, 360, 1, 2, 2)]   // distances cut towards zero; the fog mode waits for the end; the moon keeps soft
    [InlineData(0.999f, 699, 1, 2, 2)]
    [InlineData(1f, 700, 3, 1, 2)]     // at the end: exponential squared fog and hard moon shadows
    public void A_blend_mixes_numbers_cut_towards_zero_keeps_the_fog_mode_and_moon_shadows_until_its_end_and_takes_the_sun_shadows_at_once(
        float t, int fogEnd, int fogMode, int moonShadows, int sunShadows)
    {
        // Called for the sky it spawns; the manager itself takes no part in this blend. The fog
        // end runs from 20 to 700: at 0.5 that is 20 + 340 = 360, and at 0.999 it is 699.32, cut
        // to 699.
        Manager();
        var from = new WeatherSystemVisualSettings { regularFogEndDistance = 20, fogMode = 1, moonShadowType = WeatherSystemVisualSettings.ShadowType.SOFT };
        var to = new WeatherSystemVisualSettings
        {
            regularFogEndDistance = 700,
            fogMode = 3,
            moonShadowType = WeatherSystemVisualSettings.ShadowType.HARD,
            sunShadowType = WeatherSystemVisualSettings.ShadowType.SOFT,
        };
        // The sun's shadows start hard, so the 2 expected in each row must have come from the
        // target look.
        TheSky.dayShadowType = 1;

        to.ApplySettingsBlended(TheSky, from, t);

        // The sky numbers its shadows 1 hard, 2 soft.
        Assert.Equal((fogEnd, fogMode, moonShadows, sunShadows), (TheSky.fogEndDistance, TheSky.fogMode, TheSky.nightShadowType, TheSky.dayShadowType));
    }

    [Fact]
    public void Soft_and_hard_settings_give_soft_and_hard_shadows_and_read_back_unchanged()
    {
        Manager();
        var look = new WeatherSystemVisualSettings
        {
            sunShadowType = WeatherSystemVisualSettings.ShadowType.SOFT,
            moonShadowType = WeatherSystemVisualSettings.ShadowType.HARD,
            regularFogStartDistance = 150,
            stormyFogEndDistance = 640,
            skyDayColor = new Color(0.2f, 0.4f, 0.9f, 1f),
            dayAmbientIntensity = 0.6f,
        };

        look.ApplySettings(TheSky);
        var read = new WeatherSystemVisualSettings();
        // Reading into a fresh object makes a field that one direction leaves out come back at its
        // default and fail the comparison.
        read.CopyFrom(TheSky);

        Assert.Equal((2, 1), (TheSky.dayShadowType, TheSky.nightShadowType));
        Assert.Equal((look.sunShadowType, look.moonShadowType, look.regularFogStartDistance, look.stormyFogEndDistance, look.skyDayColor, look.dayAmbientIntensity),
            (read.sunShadowType, read.moonShadowType, read.regularFogStartDistance, read.stormyFogEndDistance, read.skyDayColor, read.dayAmbientIntensity));
    }

    [Fact]
    public void A_blend_runs_over_its_time_from_the_skys_look_of_that_moment_and_ends_on_the_target()
    {
        var manager = Manager();
        // The value is written straight to the sky, so a blend starting from a stored look instead
        // of the sky would miss the expected middle of 2500 and 500, which is 1500.
        TheSky.fogEndDistance = 2500;
        var dusty = new WeatherSystemVisualSettings { settingsName = "Dusty", regularFogEndDistance = 500 };
        var clear = new WeatherSystemVisualSettings { settingsName = "Clear", regularFogEndDistance = 3000 };

        manager.ApplyVisualSettingsBlending(dusty);
        Runtime.Step(20, Frame); // halfway through the 4 s
        Assert.InRange(TheSky.fogEndDistance, 1400, 1600);

        manager.ApplyVisualSettingsBlending(clear);
        // No frame has passed since the second blend was requested, so this is the value it starts
        // from. From about 1500 the halfway point to 3000 is about 2250.
        int from = TheSky.fogEndDistance;
        Runtime.Step(20, Frame);
        Assert.InRange(TheSky.fogEndDistance, (from + 3000) / 2 - 100, (from + 3000) / 2 + 100);
        // Together 41 frames make 4.1 s, one frame past the blend time, so the target must be
        // reached exactly.
        Runtime.Step(21, Frame);
        Assert.Equal(3000, TheSky.fogEndDistance);
        Assert.Contains("Applying visual settings in blend mode to WeatherSystem. Name: Clear", Infos);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_blend_without_time_puts_the_target_on_at_once(float blendTime)
    {
        var manager = Manager();
        manager.visualSettingsBlendApplyTime = blendTime;

        manager.ApplyVisualSettingsBlending(new WeatherSystemVisualSettings { regularFogEndDistance = 900 });
        Runtime.Step(1, Frame);

        Assert.Equal(900, TheSky.fogEndDistance);
    }
}
