/*
 * Checks how grip is worked out from surface names and weather, how terrain noise is drawn, and
 * what the truck's sensor passes to the wheels. A runtime is started in a field initialiser before
 * each test case and shut down in Dispose, so scene objects always have an engine to live in. The
 * grip tests take their table from Settings(), set the weather through Weather() and step the
 * runtime before they read. The noise tests need only the settings objects, while the sensor test
 * publishes its table in the static WorldSurfacesSettings.Instance and lets a whole truck stand on
 * a named material.
 */
using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Game.Tests.Trucks;
using Longhaul.GameEnvironment;
using Longhaul.Vehicle;

namespace Longhaul.Game.Tests.Vehicle;

/// <summary>The world's surface settings, their noise, and the truck's sensor over named materials.</summary>
public sealed class SurfaceSensingTests : IDisposable
{
    /// <summary>
    /// Seconds per step, given both to the start and to every Step call, so 50 steps make one
    /// second.
    /// </summary>
    private const float Frame = 0.02f;
    private readonly Runtime runtime = TestRuntime.Start(Frame);

    public void Dispose() => runtime.Shutdown();

    /// <summary>
    /// Only two materials and one weather are listed. The cases below rely on anything missing,
    /// such as Ice or Sunny, counting as a factor of 1.
    /// </summary>
    private static WorldSurfacesSettings Settings(bool disableWeather = false, bool disableSurface = false) => new()
    {
        surfaceCollection = [new() { surfaceMaterial = "Asphalt", materialGrip = 1f }, new() { surfaceMaterial = "Gravel", materialGrip = 0.5f }],
        weatherConditionCollection = [new() { weatherType = "HeavyRainNoThunder", overallGrip = 0.7f }],
        disableWeatherGripSettings = disableWeather,
        disableSurfaceGripSettings = disableSurface,
    };

    /// <summary>
    /// Gravel in heavy rain gives 0.5 * 0.7 = 0.35; without the weather part 0.5 is left, without
    /// the surface part 0.7.
    /// </summary>
    [Theory]
    [InlineData("Asphalt", WeatherTypeState.WeatherType.HeavyRainNoThunder, false, false, 0.7f)]
    [InlineData("Gravel", WeatherTypeState.WeatherType.HeavyRainNoThunder, false, false, 0.35f)]
    [InlineData("Gravel", WeatherTypeState.WeatherType.Sunny, false, false, 0.5f)]
    // Each flag switches off the grip it is named for.
    [InlineData("Gravel", WeatherTypeState.WeatherType.HeavyRainNoThunder, true, false, 0.5f)]
    [InlineData("Gravel", WeatherTypeState.WeatherType.HeavyRainNoThunder, false, true, 0.7f)]
    [InlineData("Ice", null, false, false, 1f)]
    public void Overall_grip_is_the_surfaces_times_the_weathers(string material, WeatherTypeState.WeatherType? weather, bool disableWeather, bool disableSurface, float grip)
    {
        var settings = Settings(disableWeather, disableSurface);
        // With a null weather this test adds no weather manager, so the lookup must also cope
        // without one from here.
        if (weather is { } type) Weather().SetWeatherState(new WeatherTypeState { Type = type });
        runtime.Step(2, Frame);
        // The material is made on the spot and shares nothing but its name with the table, so the
        // match has to go by name.
        Assert.Equal(grip, settings.GetOverallGripForMaterial(new PhysicMaterial(material)), 5);
    }

    /// <summary>
    /// The skill multiplies by 1.2 and applies once: snow in sunshine gives 0.3 * 1.2 = 0.36,
    /// gravel in heavy rain 0.35 * 1.2 = 0.42. Fog earns no bonus and leaves gravel at 0.5.
    /// </summary>
    [Theory]
    [InlineData("Snow", WeatherTypeState.WeatherType.Sunny, 0.3f * 1.2f)]
    [InlineData("Asphalt", WeatherTypeState.WeatherType.Sunny, 1f)]
    [InlineData("Asphalt", WeatherTypeState.WeatherType.LightRainOrLightSnowWinterOnly, 1.2f)]
    [InlineData("Gravel", WeatherTypeState.WeatherType.HeavyRainNoThunder, 0.35f * 1.2f)]
    [InlineData("Gravel", WeatherTypeState.WeatherType.Foggy, 0.5f)]
    public void The_rain_and_snow_skill_raises_the_grip_on_snow_and_in_rain_and_snow_only(string material, WeatherTypeState.WeatherType weather, float grip)
    {
        var settings = Settings();
        // Snow needs both entries: the first gives it a grip of 0.3, the second marks it as snow,
        // which earns the bonus even in dry weather.
        settings.surfaceCollection = [.. settings.surfaceCollection, new() { surfaceMaterial = "Snow", materialGrip = 0.3f }];
        settings.snowSurfacePhysicsMaterials = ["Snow"];
        var skills = new SceneObject("Skills").AddComponent<Longhaul.Progression.PlayerSkillsManager>();
        // An unlocked value of 0.2 is a share added to 1, hence the factor 1.2 in the expected
        // grips.
        skills.SkillValues.skillValues = [new() { valueName = Longhaul.Progression.PlayerSkillValues.SkillValueName.RAIN_AND_SNOW_HANDLING_INCREASE, unlockedValue = 0.2f, locked = false }];
        Weather().SetWeatherState(new WeatherTypeState { Type = weather });
        runtime.Step(2, Frame);
        Assert.Equal(grip, TruckEnvironmentSensor.GetSurfaceGrip(settings, new PhysicMaterial(material)), 5);
    }

    private static WeatherManager Weather() => WeatherManager.Instance ?? new SceneObject("Weather").AddComponent<WeatherManager>();

    [Fact]
    public void Noise_octaves_lie_between_the_base_and_the_base_plus_its_spread_and_no_octaves_give_nothing()
    {
        // Fifty surfaces' noises (their draws are seeded by their authored numbers).
        for (var i = 0; i < 50; i++)
        {
            // The frequency's X runs from 0.30 to 0.79, so each pass has its own seed and the
            // ranges are tried on fifty different draws.
            var noise = new TerrainNoiseSettings { noiseFrequency = new Vector2(0.3f + i * 0.01f, 0.3f) };
            noise.TryToCreateNoiseValueCollections();
            Assert.All(noise.Octaves, octaves => Assert.InRange(octaves, 3, 8));
            Assert.All(noise.NoiseVectors, direction => Assert.Equal(1f, direction.Length(), 4));
        }
        Assert.Equal(0f, TerrainNoiseSettings.GetFractalAtCoord(new Vector2(0.3f, 0.7f), 0));
        // Seventeen samples on both sides of zero, since negative coordinates must stay within 0
        // to 1 as well.
        for (var x = -3f; x < 3f; x += 0.37f)
            Assert.InRange(Mathf.PerlinNoise(x, x * 0.5f + 0.1f), 0f, 1f);
        // At whole-number coordinates gradient noise is zero, which lands on 0.5 once mapped to
        // the range 0 to 1.
        Assert.Equal(0.5f, Mathf.PerlinNoise(2f, -3f), 4);
    }

    [Fact]
    public void A_surfaces_bumps_are_the_same_whatever_the_game_drew_before_a_wheel_first_touched_it()
    {
        static TerrainNoiseSettings Drawn(float frequency, int drawsBefore)
        {
            // Uses up numbers from the shared generator first; noise drawn from that generator
            // would then differ between the calls compared below.
            for (var i = 0; i < drawsBefore; i++) _ = EngineRandom.Value;
            var noise = new TerrainNoiseSettings { noiseFrequency = new Vector2(frequency, frequency) };
            noise.TryToCreateNoiseValueCollections();
            return noise;
        }
        var first = Drawn(0.35f, 0);
        foreach (var drawsBefore in new[] { 1, 7, 130 })
        {
            var later = Drawn(0.35f, drawsBefore);
            Assert.Equal(first.NoiseVectors, later.NoiseVectors);
            Assert.Equal(first.Octaves, later.Octaves);
            Assert.Equal(first.GetOffsetWithRandomOctaves(12.5f, 1f), later.GetOffsetWithRandomOctaves(12.5f, 1f));
        }
        // Another surface's noise is another profile, not the same bumps at another scale.
        Assert.NotEqual(first.NoiseVectors, Drawn(0.5f, 0).NoiseVectors);
    }

    [Fact]
    public void The_sensor_hands_the_wheels_the_grip_of_the_ground_and_the_weather_and_tells_each_change_once()
    {
        WorldSurfacesSettings.Instance = Settings();
        var hub = new SceneObject("Hub").AddComponent<PlayerTruckActions>();
        var told = new List<string>();
        hub.OnRoadSurfaceChanged += material => told.Add(material == null ? "none" : material.Name);
        var gravel = new SceneObject("Gravel road");
        // A box 2 high centred at -1 has its top at height 0, where the truck stands.
        gravel.Transform.Position = new Vector3(0f, -1f, 0f);
        var collider = gravel.AddComponent<BoxCollider>();
        collider.Size = new Vector3(500f, 2f, 500f);
        collider.SharedMaterial = new PhysicMaterial("Gravel");
        var truck = CatalogueTrucks.BuildModel().GetComponent<PlayerTruckController>()!;
        // Twenty steps, 0.4 s, let the truck come down on its wheels and the sensor find the road.
        runtime.Step(20, Frame);
        Assert.True(truck.EnvironmentSensor!.IsTouchingGround);
        Assert.Equal(0.5f, truck.PhysicsController!.CarGroundGrip, 4);

        // Rain starting on the same road changes the grip although the surface stays.
        Weather().SetWeatherState(new WeatherTypeState { Type = WeatherTypeState.WeatherType.HeavyRainNoThunder });
        runtime.Step(2, Frame);
        Assert.Equal(0.35f, truck.PhysicsController.CarGroundGrip, 4);
        // After 22 steps and a change of grip there is still one entry: the event follows the
        // surface, not the grip or the frame.
        Assert.Equal(["Gravel"], told);

        // Made kinematic first so that it hangs at 50 instead of falling, then a single step must
        // be enough to lose the ground.
        truck.SetPlayerTruckIsKinematicState(true, true);
        truck.SetPosition(new Vector3(0f, 50f, 0f), false);
        runtime.Step(1, Frame);
        Assert.False(truck.EnvironmentSensor.IsTouchingGround);
        Assert.Null(truck.EnvironmentSensor.LastDetectedSurfaceData);
        Assert.Equal(["Gravel", "none"], told);
    }
}
