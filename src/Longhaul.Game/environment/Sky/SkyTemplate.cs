using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Color = Longhaul.Engine.Color;

namespace Longhaul.GameEnvironment;

/// <summary>
/// The sky of the driving world as its scene lays it out: the sky model, "Light Parent" with the sun and the moon,
/// the moon's disc with its eight phases, the star sphere, three soft cloud layers and a storm deck, and the
/// colours, curves and calendar the sky starts with. The clock's day and night lengths and begin hours come from
/// the game clock when the sky appears.
/// </summary>
public static class SkyTemplate
{
    /// <summary>The daylight look of the rain, of the rain mist and snow dust, and of the snow.</summary>
    private static readonly Color RainDay = new(0.78f, 0.82f, 0.9f, 0.55f), MistDay = new(0.7f, 0.73f, 0.78f, 0.1f), SnowDay = new(0.97f, 0.98f, 1f, 0.95f);

    private const int Seed = 1723;

    public static SkyvaneMobileWeatherSystem_C Spawn()
    {
        var root = new SceneObject("Skyvane Weather System");
        var lightParent = new SceneObject("Light Parent");
        lightParent.Transform.SetParent(root.Transform, false);

        var sun = DirectionalLight("Sun", lightParent, Quaternion.Identity);
        // The moon shines from the far side of the sun's circle.
        var moon = DirectionalLight("Moon", lightParent, Rotations.Euler(180f, 0f, 0f));
        moon.Intensity = 0f;

        var skyMaterial = new Material(Shader.Sky) { Name = "Sky" };
        var cloudNoise = SkyTextures.CloudNoise(Seed);

        var sky = root.AddComponent<SkyvaneMobileWeatherSystem_C>();
        sky.sun_ = sun;
        sky.moon = moon;
        sky.SkyBoxMaterial = skyMaterial;
        sky.moonObject = Layer("Moon", root, SkyLayerKind.Moon, 5, MoonMaterial(0.5f)).SceneObject;
        sky.starSphere = Layer("Star Sphere", root, SkyLayerKind.Stars, 0, StarMaterial()).SceneObject;
        sky.mostlyClearClouds1 = Layer("Mostly Clear Clouds", root, SkyLayerKind.Clouds, 10, CloudMaterial(cloudNoise, coverage: 0.42f, thickness: 0.8f, alpha: 1f)).SceneObject;
        sky.partlyCloudyClouds1 = Layer("Partly Cloudy Clouds", root, SkyLayerKind.Clouds, 11, CloudMaterial(cloudNoise, coverage: 0.55f, thickness: 0.85f, alpha: 0f)).SceneObject;
        sky.mostlyCloudyClouds1 = Layer("Mostly Cloudy Clouds", root, SkyLayerKind.Clouds, 12, CloudMaterial(cloudNoise, coverage: 0.85f, thickness: 1f, alpha: 0f)).SceneObject;
        var storm = CloudMaterial(cloudNoise, coverage: 0.95f, thickness: 1f, alpha: 0f);
        foreach (var name in new[] { SkyvaneMobileWeatherSystem_C.MainTex1, SkyvaneMobileWeatherSystem_C.MainTex2, SkyvaneMobileWeatherSystem_C.MainTex3 })
            storm.SetTextureScale(name, new Vector2(2.5f, 2.5f));
        var heavy = Layer("Heavy Clouds", root, SkyLayerKind.Clouds, 13, storm);
        heavy.Enabled = false;
        sky.heavyClouds = heavy.SceneObject;
        var lightning = DirectionalLight("Lightning Light", root, Rotations.Euler(50f, 0f, 0f));
        lightning.Intensity = 0f;
        lightning.Enabled = false;
        sky.lightningLight = lightning;
        SetMoonPhases(sky);
        SetClock(sky);
        SetLight(sky);
        SetClouds(sky);
        SetWeather(sky);
        SpawnWeatherEffects(sky);
        return sky;
    }

    /// <summary>
    /// Rain, rain mist, snow, snow dust, fireflies and falling leaves fill the air round the player's camera, which
    /// they follow; each is one particle system drawn in one batch. They start with nothing to emit: the weather
    /// gives them their rates.
    /// </summary>
    private static void SpawnWeatherEffects(SkyvaneMobileWeatherSystem_C sky)
    {
        var effects = new SceneObject("Weather Effects");
        var follower = effects.AddComponent<PositionWeatherElements>();
        follower.objectToPosition =
        [
            new PositionWeatherElements.PositioningSettings
            {
                reference = PositionWeatherElements.PositionReference.PLAYER_CAMERA,
                objectToPosition = effects,
                positionMaskingVector = Vector3.One,
            },
        ];
        var down = Rotations.Euler(90f, 0f, 0f);
        var rain = Particles("Rain", effects, new Vector3(0f, 8f, 0f), down, new Vector3(34f, 14f, 34f), 2400);
        (rain.StartSpeed, rain.StartLifetime, rain.StartSize, rain.ConeAngle) = (15f, 1.15f, 0.035f, 4f);
        rain.StartColor = RainDay;
        var streaks = rain.GetComponent<ParticleSystemRenderer>()!;
        streaks.RenderMode = ParticleRenderMode.Stretch;
        streaks.VelocityScale = 0.055f;
        sky.rain = rain;

        var mist = Particles("Rain Mist", effects, new Vector3(0f, 0.5f, 0f), Rotations.Euler(-90f, 0f, 0f), new Vector3(60f, 3f, 60f), 240);
        (mist.StartSpeed, mist.StartLifetime, mist.StartSize, mist.ConeAngle) = (0.4f, 6f, 9f, 60f);
        mist.StartColor = MistDay;
        mist.ColorOverLifetime = FadeInOut();
        mist.SceneObject.SetActive(false);
        sky.rainMist = mist;

        var snow = Particles("Snow", effects, new Vector3(0f, 7f, 0f), down, new Vector3(40f, 12f, 40f), 6000);
        (snow.StartSpeed, snow.StartLifetime, snow.StartSize, snow.ConeAngle) = (1.9f, 5.5f, 0.09f, 28f);
        snow.StartColor = SnowDay;
        sky.snow = snow;

        var dust = Particles("Snow Dust", effects, new Vector3(0f, 0.3f, 0f), Rotations.Euler(-90f, 0f, 0f), new Vector3(40f, 2f, 40f), 160);
        (dust.StartSpeed, dust.StartLifetime, dust.StartSize, dust.ConeAngle) = (0.6f, 4f, 5f, 70f);
        dust.StartColor = MistDay;
        dust.ColorOverLifetime = FadeInOut();
        sky.snowMistFog = dust;

        // Fireflies hover a little above the road round the view, and leaves fall close by, so the few there are show.
        var fireflies = Particles("Fireflies", effects, new Vector3(0f, -1.2f, 0f), Quaternion.Identity, new Vector3(22f, 2.5f, 22f), 120);
        (fireflies.StartSpeed, fireflies.StartLifetime, fireflies.StartSize, fireflies.ConeAngle) = (0.35f, 6f, 0.2f, 180f);
        fireflies.StartColor = new Color(0.85f, 1f, 0.35f, 0.95f);
        fireflies.ColorOverLifetime = FadeInOut();
        sky.butterflies = fireflies;

        var leaves = Particles("Falling Leaves", effects, new Vector3(0f, 2f, 0f), down, new Vector3(14f, 3f, 14f), 120);
        (leaves.StartSpeed, leaves.StartLifetime, leaves.StartSize, leaves.ConeAngle) = (0.7f, 7f, 0.24f, 45f);
        leaves.StartColor = new Color(0.78f, 0.42f, 0.12f, 1f);
        sky.windyLeaves = leaves;

        var spawn = new SceneObject("Lightning Spawn");
        spawn.Transform.SetParent(effects.Transform, false);
        sky.lightningSpawn = spawn;
        sky.lightningBolt1 = LightningBoltTemplate(effects);
    }

    private static ParticleSystem Particles(string name, SceneObject parent, Vector3 localPosition, Quaternion rotation, Vector3 box, int most)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent.Transform, false);
        obj.Transform.LocalPosition = localPosition;
        obj.Transform.LocalRotation = rotation;
        var system = obj.AddComponent<ParticleSystem>();
        system.SimulationSpace = ParticleSimulationSpace.World;
        // The box is given as wide, high and deep as it lies in the world; the emitter turned down or up holds it in its own axes.
        var own = Vector3.Transform(box, Quaternion.Inverse(rotation));
        system.BoxSize = new Vector3(MathF.Abs(own.X), MathF.Abs(own.Y), MathF.Abs(own.Z));
        system.MaxParticles = most;
        system.EmissionRate = 0f;
        system.SetSeed(name.Length * 7919);
        return system;
    }

    private static Gradient FadeInOut()
    {
        var gradient = new Gradient();
        gradient.SetKeys([new GradientColorKey(Color.White, 0f), new GradientColorKey(Color.White, 1f)],
            [new GradientAlphaKey(0f, 0f), new GradientAlphaKey(1f, 0.25f), new GradientAlphaKey(1f, 0.7f), new GradientAlphaKey(0f, 1f)]);
        return gradient;
    }

    /// <summary>The bolt the sky copies at every flash; the template itself stays switched off.</summary>
    private static SceneObject LightningBoltTemplate(SceneObject parent)
    {
        var bolt = new SceneObject("Lightning Bolt");
        bolt.Transform.SetParent(parent.Transform, false);
        var line = bolt.AddComponent<LineRenderer>();
        line.SharedMaterial = new Material(Shader.UnlitTransparent) { Name = "Lightning", MainTexture = null };
        (line.StartWidth, line.EndWidth) = (2.2f, 1.2f);
        bolt.AddComponent<LightningBolt>();
        bolt.SetActive(false);
        return bolt;
    }

    /// <summary>
    /// The weather's scene values. The weather manager chooses the weather, so the sky draws none of its own; the
    /// rest sets how thick rain and snow get, how close the fog comes and how the storms flash.
    /// </summary>
    private static void SetWeather(SkyvaneMobileWeatherSystem_C sky)
    {
        sky.staticWeather = true;
        sky.stormControl = false;
        sky.temperatureType = 1;
        sky.stormyFogDistanceStart = 8;
        sky.stormyFogDistance = 240;
        sky.fogDensity = 0.002f;
        (sky.lightningMinChance, sky.lightningMaxChance) = (6, 16);
        (sky.minIntensity, sky.maxIntensity) = (1.2f, 2.4f);
        sky.lightningFlashLength = 0.12f;
        sky.lightningOdds = 4f;
        sky.lightningIntensity = 1.8f;
        sky.lightningColor = new Color(0.82f, 0.87f, 1f);
        (sky.stormClouds2ColorTwilight, sky.stormClouds2ColorMorning, sky.stormClouds2ColorDay, sky.stormClouds2ColorEvening, sky.stormClouds2ColorNight) =
            (C(0.24f, 0.22f, 0.26f), C(0.36f, 0.35f, 0.35f), C(0.4f, 0.42f, 0.45f), C(0.34f, 0.28f, 0.26f), C(0.05f, 0.05f, 0.06f));
        sky.StormySunIntensity = 25;
        sky.StormyMoonLightIntensity = 30;
    }

    private static Light DirectionalLight(string name, SceneObject parent, Quaternion localRotation)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent.Transform, false);
        obj.Transform.LocalRotation = localRotation;
        var light = obj.AddComponent<Light>();
        light.Type = LightType.Directional;
        return light;
    }

    private static SkyLayerRenderer Layer(string name, SceneObject parent, SkyLayerKind kind, int order, Material material)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent.Transform, false);
        var layer = obj.AddComponent<SkyLayerRenderer>();
        layer.Kind = kind;
        layer.SortingOrder = order;
        layer.SharedMaterial = material;
        return layer;
    }

    private static Material CloudMaterial(Texture2D noise, float coverage, float thickness, float alpha)
    {
        var m = new Material(Shader.UnlitTransparent) { Name = "Clouds", Color = new Color(1f, 1f, 1f, alpha), MainTexture = noise };
        m.SetFloat("_Coverage", coverage);
        m.SetFloat(SkyvaneMobileWeatherSystem_C.CloudThicknessProperty, thickness);
        return m;
    }

    private static Material StarMaterial()
    {
        var m = new Material(Shader.UnlitTransparent) { Name = "Stars" };
        m.SetTexture(SkyvaneMobileWeatherSystem_C.StarTex1, SkyTextures.StarField(Seed + 1));
        m.SetTextureScale(SkyvaneMobileWeatherSystem_C.StarTex1, new Vector2(3f, 3f));
        m.SetColor(SkyvaneMobileWeatherSystem_C.TintColorProperty, Color.Black);
        return m;
    }

    private static Material MoonMaterial(float phase)
    {
        var m = new Material(Shader.UnlitTransparent) { Name = "Moon", Color = new Color(0.95f, 0.95f, 0.88f) };
        m.SetFloat("_Phase", phase);
        m.SetFloat("_Size", 1.6f);
        m.SetFloat(SkyvaneMobileWeatherSystem_C.MoonFadeProperty, 0.5f);
        return m;
    }

    /// <summary>Eight looks from new moon round to the waning crescent; the phase blend's fade is shared by all.</summary>
    private static void SetMoonPhases(SkyvaneMobileWeatherSystem_C sky)
    {
        var phases = new Material[9];
        for (int i = 0; i < 9; i++) phases[i] = MoonMaterial(i % 8 / 8f);
        (sky.moonPhase1, sky.moonPhase2, sky.moonPhase3, sky.moonPhase4) = (phases[0], phases[1], phases[2], phases[3]);
        (sky.moonPhase5, sky.moonPhase6, sky.moonPhase7, sky.moonPhase8, sky.moonPhase9) = (phases[4], phases[5], phases[6], phases[7], phases[8]);
        sky.moonPhaseCalculator = 4;
    }

    private static void SetClock(SkyvaneMobileWeatherSystem_C sky)
    {
        sky.dayLength = 1f;
        sky.nightLength = 1f;
        sky.startTimeHour = 12f;
        sky.startTimeMinute = 30;
        // The sun rises ahead and to the right of the road's start and sets behind it.
        sky.sunAngle = 200f;
        sky.calendarType = 1;
        (sky.dayCounter, sky.monthCounter, sky.yearCounter) = (21, 6, 2026);
        sky.temperatureType = 1;
        sky.temperatureControlType = 1;
        (sky.minSpringTemp, sky.maxSpringTemp, sky.startingSpringTemp) = (45, 75, 60);
        (sky.minSummerTemp, sky.maxSummerTemp, sky.startingSummerTemp) = (65, 98, 80);
        (sky.minFallTemp, sky.maxFallTemp, sky.startingFallTemp) = (40, 72, 58);
        (sky.minWinterTemp, sky.maxWinterTemp, sky.startingWinterTemp) = (5, 30, 20);
        sky.weatherForecaster = (int)WeatherTypeState.WeatherType.MostlyClear;
        (sky.timeToWaitMin, sky.timeToWaitMax) = (40, 90);
        sky.useMorningSounds = sky.useDaySounds = sky.useEveningSounds = sky.useNightSounds = true;
    }

    private static void SetLight(SkyvaneMobileWeatherSystem_C sky)
    {
        (sky.SunMorning, sky.SunDay, sky.SunDusk, sky.SunNight) = (C(1f, 0.7f, 0.45f), C(1f, 0.96f, 0.88f), C(1f, 0.55f, 0.3f), C(0.3f, 0.35f, 0.5f));
        (sky.skyColorMorning, sky.skyColorDay, sky.skyColorEvening, sky.skyColorNight) = (C(0.42f, 0.56f, 0.82f), C(0.24f, 0.48f, 0.9f), C(0.32f, 0.33f, 0.6f), C(0.015f, 0.025f, 0.07f));
        sky.AmbientSource = 2;
        (sky.SkyTwilightColor, sky.SkyMorningColor, sky.SkyDayColor, sky.SkyEveningColor, sky.SkyNightColor) =
            (C(0.3f, 0.3f, 0.42f), C(0.5f, 0.5f, 0.56f), C(0.56f, 0.63f, 0.74f), C(0.52f, 0.42f, 0.42f), C(0.09f, 0.11f, 0.19f));
        (sky.EquatorTwilightColor, sky.EquatorMorningColor, sky.EquatorDayColor, sky.EquatorEveningColor, sky.EquatorNightColor) =
            (C(0.28f, 0.24f, 0.3f), C(0.48f, 0.43f, 0.4f), C(0.57f, 0.59f, 0.59f), C(0.52f, 0.38f, 0.32f), C(0.06f, 0.07f, 0.11f));
        (sky.GroundTwilightColor, sky.GroundMorningColor, sky.GroundDayColor, sky.GroundEveningColor, sky.GroundNightColor) =
            (C(0.12f, 0.1f, 0.1f), C(0.22f, 0.2f, 0.18f), C(0.28f, 0.27f, 0.24f), C(0.22f, 0.17f, 0.14f), C(0.03f, 0.03f, 0.05f));
        (sky.TwilightAmbientIntensity, sky.MorningAmbientIntensity, sky.DayAmbientIntensity, sky.EveningAmbientIntensity, sky.NightAmbientIntensity) = (0.85f, 0.95f, 1f, 0.95f, 0.9f);
        (sky.fogTwilightColor, sky.fogMorningColor, sky.fogDayColor, sky.fogDuskColor, sky.fogNightColor) =
            (C(0.5f, 0.42f, 0.5f), C(0.86f, 0.72f, 0.6f), C(0.7f, 0.79f, 0.9f), C(0.92f, 0.55f, 0.36f), C(0.035f, 0.045f, 0.085f));
        (sky.stormyFogColorTwilight, sky.stormyFogColorMorning, sky.stormyFogColorDay, sky.stormyFogColorEvening, sky.stormyFogColorNight) =
            (C(0.32f, 0.32f, 0.35f), C(0.5f, 0.5f, 0.52f), C(0.56f, 0.58f, 0.6f), C(0.42f, 0.38f, 0.38f), C(0.04f, 0.04f, 0.05f));
        (sky.cloudColorTwilight, sky.cloudColorMorning, sky.cloudColorDay, sky.cloudColorEvening, sky.cloudColorNight) =
            (C(0.72f, 0.55f, 0.62f), C(1f, 0.86f, 0.74f), C(1f, 1f, 1f), C(1f, 0.66f, 0.45f), C(0.09f, 0.1f, 0.14f));
        (sky.stormClouds1ColorTwilight, sky.stormClouds1ColorMorning, sky.stormClouds1ColorDay, sky.stormClouds1ColorEvening, sky.stormClouds1ColorNight) =
            (C(0.3f, 0.28f, 0.32f), C(0.45f, 0.43f, 0.42f), C(0.5f, 0.52f, 0.55f), C(0.42f, 0.34f, 0.32f), C(0.06f, 0.06f, 0.08f));
        // Rain and snow catch the light of the hour: silver by day, warm at the ends of the day, dim blue-grey by night
        // (the truck's lamps still pick them out, as they are brighter than the dark round them).
        (sky.rainColorTwilight, sky.rainColorMorning, sky.rainColorDay, sky.rainColorEvening, sky.rainColorNight) =
            (new Color(0.48f, 0.47f, 0.55f, 0.5f), new Color(0.8f, 0.76f, 0.72f, 0.55f), RainDay, new Color(0.78f, 0.66f, 0.6f, 0.55f), new Color(0.26f, 0.29f, 0.36f, 0.45f));
        (sky.particleMistColorTwilight, sky.particleMistColorMorning, sky.particleMistColorDay, sky.particleMistColorEvening, sky.particleMistColorNight) =
            (new Color(0.42f, 0.4f, 0.46f, 0.1f), new Color(0.74f, 0.7f, 0.66f, 0.1f), MistDay, new Color(0.7f, 0.58f, 0.52f, 0.1f), new Color(0.1f, 0.12f, 0.16f, 0.1f));
        (sky.snowColorTwilight, sky.snowColorMorning, sky.snowColorDay, sky.snowColorEvening, sky.snowColorNight) =
            (new Color(0.66f, 0.64f, 0.74f, 0.92f), new Color(1f, 0.95f, 0.9f, 0.95f), SnowDay, new Color(1f, 0.86f, 0.78f, 0.95f), new Color(0.42f, 0.46f, 0.56f, 0.9f));
        // The sun rises at 06:00 and sets at 18:00 as "Light Parent" turns; its light swells after sunrise and fades before sunset.
        sky.sunIntensityCurve = new AnimationCurve(K(0f, 0f), K(5.9f, 0f), K(7f, 0.55f), K(9f, 0.95f), K(12f, 1.05f), K(15f, 0.95f), K(17f, 0.55f), K(18.1f, 0f), K(24f, 0f));
        sky.moonIntensityCurve = new AnimationCurve(K(0f, 0.32f), K(5f, 0.25f), K(6f, 0f), K(18.2f, 0f), K(19.5f, 0.25f), K(24f, 0.32f));
        sky.moonColor = C(0.55f, 0.63f, 0.85f);
        sky.starBrightness = C(1f, 1f, 1f);
        sky.moonFadeColor = new Color(0f, 0f, 0f, 0f);
        sky.skyTintColor = sky.skyColorDay;
        sky.groundColor = C(0.36f, 0.34f, 0.33f);
        sky.nightTintColor = sky.skyColorNight;
        sky.atmosphereThickness = 1f;
        sky.exposure = 1.25f;
        sky.sunSize = 0.045f;
        sky.fogMode = 1;
        sky.fogStartDistance = 70;
        sky.fogEndDistance = 650;
    }

    private static void SetClouds(SkyvaneMobileWeatherSystem_C sky)
    {
        sky.cloudSpeed = 20;
        sky.heavyCloudSpeed = 40;
        sky.starSpeed = 0;
        sky.starRotationSpeed = 0.4f;
        sky.CloudsBlendSpeed = 0.33f;
        // The world opens in clear weather at full light rather than fading up over the first half minute.
        sky.tempSunIntensity = sky.tempMoonIntensity = 1f;
        sky.MostlyClearCloudsTargetAlpha = 1f;
    }

    private static Color C(float r, float g, float b) => new(r, g, b, 1f);

    private static Keyframe K(float time, float value) => new(time, value);
}
