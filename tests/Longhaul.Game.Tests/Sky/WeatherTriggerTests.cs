/*
 * Drives the weather, day length and look volumes by raising their trigger events directly, so no
 * body has to move through the scene. The constructor installs the settings, then adds the sky,
 * the manager and a collider on an object with Camera3DSkybox, the visitor the volumes answer.
 * Volume builds a wired trigger, Enter and Exit notify it, and the tests read the current type or
 * the sky's fields. Type and day length changes are checked straight after the event, while the
 * look test steps frames because a blend needs time.
 */
using Longhaul.CameraInput;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Game.Tests.Core;
using Longhaul.GameEnvironment;
using static Longhaul.GameEnvironment.WeatherTypeState.WeatherType;

namespace Longhaul.Game.Tests.Sky;

/// <summary>The weather's volumes in the distant scenery: what they change on entering and leaving, and whom they answer.</summary>
public sealed class WeatherTriggerTests : GameTestRuntime
{
    private readonly WeatherManager weather;
    private readonly Collider skyboxCamera;

    public WeatherTriggerTests()
    {
        // The day length, night length and begin hours here are what a day length volume puts back
        // on exit, and the type and look named as defaults return in the same way.
        WeatherSystemSettings.Instance = new WeatherSystemSettings
        {
            weatherTypesCollection = [Type("Plains", Sunny), Type("Hills", Foggy), Type("Coast", HeavyRainNoThunder)],
            defaultWeatherTypeName = "Plains",
            defaultDaytimeLengthHours = 14f,
            defaultNightLengthHours = 10f,
            defaultDaytimeBeginHour = 6,
            defaultNightBeginHour = 22,
            visualSettings = [new WeatherSystemVisualSettings { settingsName = "Default", regularFogEndDistance = 2500 },
                new WeatherSystemVisualSettings { settingsName = "Haze", regularFogEndDistance = 600 }],
            defaultVisualSettingsName = "Default",
        };
        var sky = SkyTemplate.Spawn();
        sky.timeStopped = true;
        weather = new SceneObject("Weather").AddComponent<WeatherManager>();
        weather.startingWeatherType = "Plains";
        var camera = new SceneObject("Skybox camera");
        camera.AddComponent<Camera3DSkybox>();
        // The collider shares its object with Camera3DSkybox; the truck's collider in the first
        // test has no such component and is ignored.
        skyboxCamera = camera.AddComponent<BoxCollider>();
        Runtime.Step(1, 0.1f);
    }

    private static WeatherType Type(string name, WeatherTypeState.WeatherType state)
    {
        // One state of 500 s keeps the type from moving on by itself during a test.
        var type = new WeatherType { Name = name, ActiveSeason = WeatherType.Season.SUMMER, InitialState = new WeatherTypeState { Type = state, MinDuration = 500f, MaxDuration = 500f } };
        type.weatherStates.Add(type.InitialState);
        return type;
    }

    /// <summary>A volume as a scene lays it out: the box and the trigger that listens to it, made together.</summary>
    private static T Volume<T>(Action<T> setUp) where T : BaseWeatherTrigger, new()
    {
        var template = SceneObject.CreateTemplate(typeof(T).Name);
        var box = template.AddComponent<TriggerEvents>();
        var trigger = template.AddComponent<T>();
        // The box and the fields are set on the template, so the instantiated copy has them from
        // the beginning. Enter and Exit then go through the copy's own ActiveTrigger.
        trigger.activeTrigger = box;
        setUp(trigger);
        return SceneObject.Instantiate(template).GetComponent<T>()!;
    }

    private void Enter(BaseWeatherTrigger volume, Collider? who = null) => volume.ActiveTrigger!.NotifyOnTriggerEnter(who ?? skyboxCamera);

    private void Exit(BaseWeatherTrigger volume, Collider? who = null) => volume.ActiveTrigger!.NotifyOnTriggerExit(who ?? skyboxCamera);

    private string? TypeNow => weather.CurrentWeatherType?.Name;

    [Fact]
    public void A_weather_volume_starts_its_type_inside_and_the_default_comes_back_outside_and_other_colliders_are_ignored()
    {
        var hills = Volume<WeatherChangeTrigger>(t => t.weatherType = "Hills");
        var truck = new SceneObject("Truck").AddComponent<BoxCollider>();

        Enter(hills, truck);
        Assert.Equal("Plains", TypeNow);
        Enter(hills);
        Assert.Equal(("Hills", 1), (TypeNow, SkyvaneMobileWeatherSystem_C.Instance!.weatherForecaster));
        Assert.Equal(0f, SkyvaneMobileWeatherSystem_C.Instance.StormCloudFadeFloat1); // the fog comes on by the sky's fades
        Exit(hills, truck);
        Assert.Equal("Hills", TypeNow);
        Exit(hills);
        Assert.Equal("Plains", TypeNow);
    }

    [Theory]
    [InlineData("first", "Coast")]   // leaving the outer volume keeps the inner one's weather
    [InlineData("second", "Hills")]  // leaving the inner one gives back the outer one's
    public void Leaving_one_of_two_nested_volumes_leaves_the_weather_of_the_one_the_view_is_still_in(string leftFirst, string expected)
    {
        var hills = Volume<WeatherChangeTrigger>(t => t.weatherType = "Hills");
        var coast = Volume<WeatherChangeTrigger>(t => t.weatherType = "Coast");

        // The hills are entered first and the coast second, so the coast's weather is on. Leaving
        // the hills changes nothing, leaving the coast falls back to the hills, and leaving both
        // gives the default.
        Enter(hills);
        Enter(coast);
        Exit(leftFirst == "first" ? hills : coast);
        Assert.Equal(expected, TypeNow);

        Exit(leftFirst == "first" ? coast : hills);
        Assert.Equal("Plains", TypeNow);
    }

    [Fact]
    public void Enters_and_exits_pair_up_a_second_enter_or_a_lone_exit_does_nothing()
    {
        var hills = Volume<WeatherChangeTrigger>(t => t.weatherType = "Hills");

        Exit(hills);
        Assert.Equal("Plains", TypeNow);
        Enter(hills);
        // Changing the type by hand makes a repeated enter visible: had the volume acted again,
        // the type would be back to Hills.
        weather.SetWeatherType("Coast", false, true);
        Enter(hills);
        Assert.Equal("Coast", TypeNow);
        Assert.True(hills.WasTriggered);
    }

    [Fact]
    public void A_blocked_weather_ignores_the_volumes_type_but_a_day_length_volume_still_changes_the_clock_and_restores_its_defaults()
    {
        var clock = new SceneObject("Clock").AddComponent<GameTimeManager>();
        Runtime.Step(1, 0.1f);
        // The flag holds back the weather type alone; the day length volume does not depend on it.
        new SceneObject("Flags").AddComponent<FlagsManager>().IsWeatherChangeBlocked.SetFlag(true);
        var hills = Volume<WeatherChangeTrigger>(t => t.weatherType = "Hills");
        // All four values differ from the defaults in the settings, so both the change and the
        // return show in each field.
        var north = Volume<WeatherDayDurationChangeTrigger>(t => (t.daytimeLengthHours, t.nightLengthHours, t.daytimeBeginHour, t.nightBeginHour) = (18f, 6f, 4, 23));
        var sky = SkyvaneMobileWeatherSystem_C.Instance!;

        Enter(hills);
        Enter(north);
        Assert.Equal("Plains", TypeNow);
        Assert.Equal((18f, 6f, 4, 23), (sky.DayLengthHours, sky.NightLengthHours, sky.dayLengthHour, sky.nightLengthHour));

        Exit(north);
        Assert.Equal((14f, 10f, 6, 22), (sky.DayLengthHours, sky.NightLengthHours, sky.dayLengthHour, sky.nightLengthHour));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_look_volume_puts_its_look_on_at_once_or_over_the_blend_and_the_default_look_comes_back_the_same_way(bool immediate)
    {
        var haze = Volume<WeatherVisualSettingsChangeTrigger>(t => (t.visualSettingsName, t.changeImmediate) = ("Haze", immediate));
        var sky = SkyvaneMobileWeatherSystem_C.Instance!;

        Enter(haze);
        Runtime.Step(1, 0.1f);
        // The comparison works both ways: an immediate look must be on after one frame, and a
        // blended one must not be there yet.
        Assert.Equal(immediate, sky.fogEndDistance == 600);
        // With the frame before, this makes 43 frames or 4.3 s, enough for the blend to finish;
        // the immediate look must simply stay.
        Runtime.Step(42, 0.1f);
        Assert.Equal(600, sky.fogEndDistance);

        // Leaving uses the same setting as entering, so the way back to 2500 is checked at the
        // same two moments.
        Exit(haze);
        Runtime.Step(1, 0.1f);
        Assert.Equal(immediate, sky.fogEndDistance == 2500);
        Runtime.Step(42, 0.1f);
        Assert.Equal(2500, sky.fogEndDistance);
    }
}
