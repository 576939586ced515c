/*
 * Turns the clock hour and the weather number into the scene's light, fog and tints. The set-up
 * methods load starting values, and ApplyFogAndLightSetUp must run before UpdateFogColorBlend
 * because it saves the fair fog colours that the blend starts from. UpdateLightFades and
 * UpdateFogColorBlend move shared counters by HourDeltaTime on each call, so their results build
 * up over frames. TimeOfDayCalculator keeps almost no state: it picks windows from the hour and
 * hands two phases and a weight to small setters, which look the values up through Pick, SunOf and
 * SkyOf. Weather and hour meet in the working fog colours, which the first writes and the second
 * reads.
 */
using Longhaul.Engine;
using Longhaul.Engine.Rendering;

namespace Longhaul.GameEnvironment;

/// <summary>
/// The light by the hour: every colour and intensity has one value per phase of the day (twilight, morning, day,
/// evening, night), and the sky blends between phases over fixed clock-hour windows. Weather dims the sun and the
/// moon and turns the fog towards its stormy colours.
/// </summary>
public sealed partial class SkyvaneMobileWeatherSystem_C
{
    /// <summary>
    /// The sun has no twilight colour, so SunOf answers twilight with SunMorning; SunDusk is the
    /// evening value.
    /// </summary>
    public Color SunMorning, SunDay, SunDusk, SunNight;
    /// <summary>
    /// Tints of the skybox material, read through SkyOf. The similarly named Sky...Color fields
    /// below feed the ambient light instead, and are read only when AmbientSource is 2.
    /// </summary>
    public Color skyColorMorning, skyColorDay, skyColorEvening, skyColorNight;
    public Color SkyTwilightColor, SkyMorningColor, SkyDayColor, SkyEveningColor, SkyNightColor;
    public Color EquatorTwilightColor, EquatorMorningColor, EquatorDayColor, EquatorEveningColor, EquatorNightColor;
    public Color GroundTwilightColor, GroundMorningColor, GroundDayColor, GroundEveningColor, GroundNightColor;
    /// <summary>
    /// Flat ambient colours, read only when AmbientSource is 3. Midday stands for the day phase and
    /// Dusk for the evening phase.
    /// </summary>
    public Color TwilightAmbientLight, MorningAmbientLight, MiddayAmbientLight, DuskAmbientLight, NightAmbientLight;
    /// <summary>
    /// Used only when AutoCalculateAmbientIntensity is 2; with 1 the intensity is worked out from
    /// the ambient colour instead.
    /// </summary>
    public float TwilightAmbientIntensity = 1f, MorningAmbientIntensity = 0.75f, DayAmbientIntensity = 0.5f, EveningAmbientIntensity = 0.75f, NightAmbientIntensity = 0.5f;
    public float ReflectionIntensityTwilight = 0.5f, ReflectionIntensityMorning = 0.5f, ReflectionIntensityDay = 0.5f, ReflectionIntensityEvening = 0.5f, ReflectionIntensityNight = 0.5f;
    /// <summary>The working fog colours, between the fair and the stormy ones.</summary>
    public Color fogTwilightColor, fogMorningColor, fogDayColor, fogDuskColor, fogNightColor;
    /// <summary>
    /// The fair fog colours, copied once from the working ones at set-up. BlendWorkingFog starts
    /// from these each time and not from its own last result, so repeated blending does not drift.
    /// </summary>
    public Color originalFogColorTwilight, originalFogColorMorning, originalFogColorDay, originalFogColorEvening, originalFogColorNight;
    public Color stormyFogColorTwilight, stormyFogColorMorning, stormyFogColorDay, stormyFogColorEvening, stormyFogColorNight;
    public Color cloudColorTwilight, cloudColorMorning, cloudColorDay, cloudColorEvening, cloudColorNight;
    /// <summary>
    /// Only red, green and blue reach the heavy cloud layer from here. The alpha of these colours
    /// is rewritten by WriteStormCloudOpacity as the storm clouds gather and part.
    /// </summary>
    public Color stormClouds1ColorTwilight, stormClouds1ColorMorning, stormClouds1ColorDay, stormClouds1ColorEvening, stormClouds1ColorNight;
    /// <summary>The start colours of the rain mist and the snow dust, of the rain and its splashes, and of the snow.</summary>
    public Color particleMistColorTwilight, particleMistColorMorning, particleMistColorDay, particleMistColorEvening, particleMistColorNight;
    public Color rainColorTwilight, rainColorMorning, rainColorDay, rainColorEvening, rainColorNight;
    public Color snowColorTwilight, snowColorMorning, snowColorDay, snowColorEvening, snowColorNight;

    /// <summary>1 from the sky material, 2 three colours, 3 one flat colour.</summary>
    public int AmbientSource = 3;
    /// <summary>1 from the flat colour's grey value, 2 by phase.</summary>
    public int AutoCalculateAmbientIntensity = 2;
    /// <summary>
    /// Scales the grey value of the ambient colour when AutoCalculateAmbientIntensity is 1: a grey
    /// of 0.4 gives 0.4 * 0.75 = 0.3.
    /// </summary>
    public float ambientLightMultiplier = 0.75f;
    /// <summary>
    /// Read at the clock hour, so the time axis runs from 0 to 24. The default line gives 2.5 at
    /// noon.
    /// </summary>
    public AnimationCurve sunIntensityCurve = AnimationCurve.Linear(0f, 0f, 24f, 5f);
    public AnimationCurve moonIntensityCurve = AnimationCurve.Linear(0f, 0f, 24f, 5f);
    public float SunIntensityMultiplier = 1f;
    /// <summary>
    /// Weather factors multiplied onto the curve values, not intensities themselves: 1 is the full
    /// curve, and overcast weather lowers them to a floor.
    /// </summary>
    public float tempSunIntensity, tempMoonIntensity;
    /// <summary>The lowest weather factor on the sun and the moon under overcast weather, in percent.</summary>
    public int StormySunIntensity, StormyMoonLightIntensity;
    /// <summary>
    /// Speed factors for the sun and moon fades; at 1 the weather factor moves by 0.03 per unit of
    /// HourDeltaTime.
    /// </summary>
    public float EffectsFadeInMultiplier = 1f, EffectsFadeOutMultiplier = 1f;
    public float FogColorFadeInMultiplier = 1f, FogColorFadeOutMultiplier = 1f;
    /// <summary>
    /// Weights of the stormy and the fair fog colours. They add up to 1 as long as both fog
    /// multipliers are equal, and a change of weather halfway then carries on from the colour
    /// already reached.
    /// </summary>
    public float FogFadeInFloat, FogFadeOutFloat;
    /// <summary>
    /// Set once the fog has turned fully stormy and cleared once it is fully fair again; in between
    /// it keeps its last value.
    /// </summary>
    public bool weatherHappened;
    public Color moonColor;
    public Color lightningColor;
    /// <summary>
    /// Both are star tints: the stars go from starBrightness to moonFadeColor between 4 and 6
    /// o'clock.
    /// </summary>
    public Color starBrightness, moonFadeColor;
    /// <summary>
    /// Multiplied into the star tint by several windows; the hour windows set it to 0 by day and 1
    /// by night.
    /// </summary>
    public float fadeStars;
    public bool shadowsDuringDay = true, shadowsDuringNight, shadowsLightning;
    /// <summary>
    /// 1 is hard and 2 is soft. With another number ApplyShadows leaves the light's shadow mode as
    /// it was.
    /// </summary>
    public int dayShadowType = 1, nightShadowType = 1, lightningShadowType = 1;
    public float dayShadowIntensity = 1f, nightShadowIntensity, lightningShadowIntensity;
    public bool useMoonLightShafts = true;
    public Color skyTintColor, groundColor, nightTintColor;
    public float atmosphereThickness, exposure, sunSize = 0.01f;
    /// <summary>1 linear, 2 exponential, 3 exponential squared.</summary>
    public int fogMode = 1;
    public bool useEngineFog = true;
    public int fogStartDistance, fogEndDistance;

    public const string SkyTintProperty = "_SkyTint", GroundColorProperty = "_GroundColor", AtmosphereThicknessProperty = "_AtmosphereThickness";
    public const string ExposureProperty = "_Exposure", NightSkyTintProperty = "_NightSkyTint", SunSizeProperty = "_SunSize";
    public const string MoonFadeProperty = "_MoonFade", TintColorProperty = "_TintColor";

    /// <summary>
    /// SunOf, SkyOf and Pick send whatever they don't name to the night value, so a phase added
    /// here would look like night until each of them gets its own case.
    /// </summary>
    private enum Phase { Twilight, Morning, Day, Evening, Night }

    /// <summary>
    /// With the overcast list below this splits the numbers 1 to 13 without overlap. A new weather
    /// number must join one of the two lists, or the light and fog colour fades stand still during
    /// it.
    /// </summary>
    public static bool IsClearWeather(int weather) => weather is 4 or 5 or 6 or 7 or 8 or 10 or 11 or 13;
    /// <summary>
    /// Number 9 counts as overcast because WeatherForecaster turns it into 1, the fog.
    /// </summary>
    public static bool IsOvercastWeather(int weather) => weather is 1 or 2 or 3 or 9 or 12;

    private void ApplyAmbientSource()
    {
        // Must agree with Ambient, which writes three colours for 2, one for 3 and nothing for 1,
        // where the sky material supplies the light.
        RenderSettings.AmbientMode = AmbientSource switch
        {
            1 => AmbientMode.Skybox,
            2 => AmbientMode.Trilight,
            _ => AmbientMode.Flat,
        };
    }

    private void ApplySkyMaterialSetUp()
    {
        // Without a material the scene's current skybox stays in place.
        if (SkyBoxMaterial == null) return;
        RenderSettings.Skybox = SkyBoxMaterial;
        // Only a starting value: Sky writes the same property whenever one of its hour windows
        // applies.
        SkyBoxMaterial.SetColor(SkyTintProperty, skyTintColor);
        SkyBoxMaterial.SetColor(GroundColorProperty, groundColor);
        SkyBoxMaterial.SetFloat(AtmosphereThicknessProperty, atmosphereThickness);
        SkyBoxMaterial.SetFloat(ExposureProperty, exposure);
        SkyBoxMaterial.SetColor(NightSkyTintProperty, nightTintColor);
        SkyBoxMaterial.SetFloat(SunSizeProperty, sunSize);
    }

    private void ApplyFogAndLightSetUp()
    {
        // The working colours must still be the fair ones here. Running this during a storm would
        // save half-stormy colours as fair, and clear weather would then return to those.
        originalFogColorTwilight = fogTwilightColor;
        originalFogColorMorning = fogMorningColor;
        originalFogColorDay = fogDayColor;
        originalFogColorEvening = fogDuskColor;
        originalFogColorNight = fogNightColor;
        // Starts fully fair, the counterpart of a FogFadeInFloat of 0, so the two weights begin
        // with a sum of 1.
        FogFadeOutFloat = 1f;
        // When the switch is off the fog setting is left as it stands, not turned off.
        if (useEngineFog) RenderSettings.Fog = true;
        RenderSettings.FogMode = fogMode switch
        {
            2 => FogMode.Exponential,
            3 => FogMode.ExponentialSquared,
            _ => FogMode.Linear,
        };
        if (moonComponent != null) moonComponent.Color = moonColor;
        if (lightSourceComponent != null) lightSourceComponent.Color = lightningColor;
    }

    private void ApplyLinearFogDistances()
    {
        // Reads the mode that ApplyFogAndLightSetUp chose, so it has to run after it. The
        // exponential modes work by density and have no use for distances.
        if (RenderSettings.FogMode != FogMode.Linear) return;
        RenderSettings.FogStartDistance = fogStartDistance;
        RenderSettings.FogEndDistance = fogEndDistance;
    }

    private void ApplySunIntensitySetUp()
    {
        // Gives the full curve value with no weather factor; UpdateLightFades brings the weather
        // in from its first call.
        if (sunComponent != null) sunComponent.Intensity = sunIntensityCurve.Evaluate(Hour) * SunIntensityMultiplier;
    }

    /// <summary>The sun and the moon brighten towards their curves in clear weather and dim to a floor under overcast.</summary>
    private void UpdateLightFades()
    {
        float delta = HourDeltaTime, h = Hour;
        float sunCurve = sunIntensityCurve.Evaluate(h), moonCurve = moonIntensityCurve.Evaluate(h);
        // A weather in neither list, such as the 0 RandomEntry returns for an empty table, leaves
        // both lights and their factors unchanged.
        if (IsClearWeather(weatherForecaster))
        {
            // The factor is compared with the curve value, not with 1. With a curve of 0.5 and a
            // factor of 0.6 the sun takes the full 0.5 and the factor becomes 1; with a curve of 2
            // the branch further down applies, and the sun gets about 2 * 0.6 = 1.2 and keeps
            // rising.
            if (tempSunIntensity >= sunCurve)
            {
                SetSunIntensity(sunCurve * SunIntensityMultiplier);
                tempSunIntensity = 1f;
            }
            if (tempMoonIntensity >= moonCurve)
            {
                tempMoonIntensity = 1f;
                SetMoonIntensity(moonCurve);
            }
            if (tempSunIntensity < sunCurve)
            {
                // The cap at 1 keeps the sun from passing its curve. From 0 the climb takes about
                // 33 units of HourDeltaTime at a multiplier of 1.
                tempSunIntensity = MathF.Min(tempSunIntensity + delta * 0.03f * EffectsFadeInMultiplier, 1f);
                SetSunIntensity(sunCurve * tempSunIntensity * SunIntensityMultiplier);
            }
            if (tempMoonIntensity < moonCurve)
            {
                tempMoonIntensity = MathF.Min(tempMoonIntensity + delta * 0.03f * EffectsFadeInMultiplier, 1f);
                SetMoonIntensity(moonCurve * tempMoonIntensity);
            }
        }
        else if (IsOvercastWeather(weatherForecaster))
        {
            tempSunIntensity += delta * -0.03f * EffectsFadeOutMultiplier;
            // The floor is a percentage: 30 stops the factor at 0.3, so a curve of 2 still gives
            // 0.6 before the multiplier. A factor already below the floor is lifted to it in one
            // step.
            if (tempSunIntensity <= StormySunIntensity * 0.01f) tempSunIntensity = StormySunIntensity * 0.01f;
            SetSunIntensity(sunCurve * tempSunIntensity * SunIntensityMultiplier);
            tempMoonIntensity += delta * -0.03f * EffectsFadeOutMultiplier;
            if (tempMoonIntensity <= StormyMoonLightIntensity * 0.01f) tempMoonIntensity = StormyMoonLightIntensity * 0.01f;
            SetMoonIntensity(moonCurve * tempMoonIntensity);
        }
        // Written on every call while the moon is lit, so a changed moonColor shows without
        // running the set-up again.
        if (moonComponent != null && moonComponent.Intensity > 0f) moonComponent.Color = moonColor;
    }

    private void SetSunIntensity(float value)
    {
        if (sunComponent != null) sunComponent.Intensity = value;
    }

    private void SetMoonIntensity(float value)
    {
        if (moonComponent != null) moonComponent.Intensity = value;
    }

    /// <summary>The fog colours turn stormy under overcast weather and back to fair in clear weather, over 20 s at factor 1.</summary>
    private void UpdateFogColorBlend()
    {
        float delta = HourDeltaTime;
        if (IsOvercastWeather(weatherForecaster))
        {
            // The rising weight takes the fade-in multiplier and the falling one the fade-out
            // multiplier, in both kinds of weather. After 12 units at factor 1 they stand at 0.6
            // and 0.4; if the weather clears then, the blend starts at 40 percent fair, which is
            // the same colour.
            FogFadeInFloat += delta * 0.05f * FogColorFadeInMultiplier;
            FogFadeOutFloat = MathF.Max(0f, FogFadeOutFloat + delta * -0.05f * FogColorFadeOutMultiplier);
            if (FogFadeInFloat >= 1f)
            {
                FogFadeInFloat = 1f;
                weatherHappened = true;
            }
            BlendWorkingFog(stormy: FogFadeInFloat, towardsStormy: true);
        }
        else if (IsClearWeather(weatherForecaster))
        {
            FogFadeOutFloat += delta * 0.05f * FogColorFadeInMultiplier;
            FogFadeInFloat -= delta * 0.05f * FogColorFadeOutMultiplier;
            BlendWorkingFog(stormy: FogFadeOutFloat, towardsStormy: false);
            if (FogFadeOutFloat >= 1f)
            {
                weatherHappened = false;
                FogFadeOutFloat = 1f;
            }
            if (FogFadeInFloat <= 0f) FogFadeInFloat = 0f;
        }
    }

    /// <summary>
    /// The weight belongs to the colours being turned to, whatever its name says: 0.25 gives a
    /// quarter stormy when towardsStormy is true, but three quarters stormy when it is false.
    /// </summary>
    private void BlendWorkingFog(float stormy, bool towardsStormy)
    {
        Color Blend(Color fair, Color storm) => towardsStormy ? Color.Lerp(fair, storm, stormy) : Color.Lerp(storm, fair, stormy);
        fogTwilightColor = Blend(originalFogColorTwilight, stormyFogColorTwilight);
        fogMorningColor = Blend(originalFogColorMorning, stormyFogColorMorning);
        fogDayColor = Blend(originalFogColorDay, stormyFogColorDay);
        fogDuskColor = Blend(originalFogColorEvening, stormyFogColorEvening);
        fogNightColor = Blend(originalFogColorNight, stormyFogColorNight);
    }

    private void UpdateShadows()
    {
        ApplyShadows(sunComponent, shadowsDuringDay, dayShadowType, dayShadowIntensity);
        ApplyShadows(moonComponent, shadowsDuringNight, nightShadowType, nightShadowIntensity);
        ApplyShadows(lightSourceComponent, shadowsLightning, lightningShadowType, lightningShadowIntensity);
    }

    private static void ApplyShadows(Light? light, bool on, int type, float strength)
    {
        if (light == null) return;
        if (!on)
        {
            light.Shadows = LightShadows.None;
            return;
        }
        // Another type changes only the strength. The strength is not touched at all while shadows
        // are switched off.
        if (type == 1) light.Shadows = LightShadows.Hard;
        else if (type == 2) light.Shadows = LightShadows.Soft;
        light.ShadowStrength = strength;
    }

    /// <summary>
    /// Blends the day's phases for the current hour. The windows are tried in order and later ones overwrite
    /// earlier ones where both match; what no window names keeps its last value. The mostly-clear cloud layer's
    /// transparency belongs to the clouds, so only its colour changes here.
    /// </summary>
    public void TimeOfDayCalculator()
    {
        // Taken before any window runs and put back at the end, so the layer leaves with the
        // opacity it came with. Without a material LayerColor gives a clear colour and the write
        // at the end is skipped.
        float cloudAlpha = LayerColor(mostlyClearClouds1Component).A;
        float h = Hour;
        int hc = hourCounter;

        // The bounds of the two-hour windows are strict. At exactly 6, 8, 16, 18 or 20 none of the
        // windows on h matches, and what they set stays as the last frame left it.
        if (h > 2f && h < 4f)
        {
            // Halving the hour and taking off half the window's start runs the weight from 0 to 1
            // over two hours: 3 o'clock gives 3 / 2 - 1 = 0.5.
            float t = h / 2f - 1f;
            MoonFade(0.5f);
            Reflection(Phase.Night, Phase.Twilight, t);
            Ambient(Phase.Night, Phase.Twilight, t);
            Intensity(Phase.Night, Phase.Twilight, t);
        }
        // Clouds, particles and fog change in one-hour steps, three in a row from night to day.
        // The weight stays between 0 and 1 only while hourCounter is the whole part of Hour: 5:30
        // gives 5.5 - 5 = 0.5.
        if (hc == 5) WeatherLayers(Phase.Night, Phase.Twilight, h - 5f);
        if (hc == 6) WeatherLayers(Phase.Twilight, Phase.Morning, h - 6f);
        if (hc == 7) WeatherLayers(Phase.Morning, Phase.Day, h - 7f);
        if (h > 4f && h < 6f)
        {
            float t = h / 2f - 2f;
            Sun(Phase.Night, Phase.Morning, t);
            Sky(Phase.Night, Phase.Morning, t);
            MoonFade(Mathf.Lerp(0.5f, 0f, t));
            StarTint(Color.Lerp(starBrightness, moonFadeColor, t));
            Reflection(Phase.Twilight, Phase.Morning, t);
            Ambient(Phase.Twilight, Phase.Morning, t);
            // Starts from night, unlike the reflection and the ambient colour, because the block
            // for hours below 4 holds the ambient intensity at its night value until then.
            Intensity(Phase.Night, Phase.Morning, t);
            ShowStars(true);
        }
        if (h > 6f && h < 8f)
        {
            float t = h / 2f - 3f;
            Sun(Phase.Morning, Phase.Day, t);
            // Read before fadeStars is cleared below, so the first frame of the window uses the
            // value left from the night and the following ones use 0.
            StarTint(starBrightness * fadeStars);
            Sky(Phase.Morning, Phase.Day, t);
            MoonFade(0f);
            Reflection(Phase.Morning, Phase.Day, t);
            Ambient(Phase.Morning, Phase.Day, t);
            Intensity(Phase.Morning, Phase.Day, t);
            fadeStars = 0f;
            ShowStars(false);
        }
        if (h > 8f && h < 16f)
        {
            // Naming one phase at both ends gives that phase's plain value, so the weight of 0 has
            // no influence.
            Sun(Phase.Day, Phase.Day, 0f);
            StarTint(starBrightness * fadeStars);
            FogColor(Phase.Day, Phase.Day, 0f);
            Sky(Phase.Day, Phase.Day, 0f);
            CloudColors(Phase.Day, Phase.Day, 0f);
            MoonFade(0f);
            ParticleColors(Phase.Day, Phase.Day, 0f);
            Reflection(Phase.Day, Phase.Day, 0f);
            Ambient(Phase.Day, Phase.Day, 0f);
            Intensity(Phase.Day, Phase.Day, 0f);
            fadeStars = 0f;
            ShowStars(false);
        }
        if (h > 16f && h < 18f)
        {
            float t = h / 2f - 8f;
            Sun(Phase.Day, Phase.Evening, t);
            Sky(Phase.Day, Phase.Evening, t);
            MoonFade(0f);
            StarTint(Color.Black);
            Reflection(Phase.Day, Phase.Evening, t);
            Ambient(Phase.Day, Phase.Evening, t);
            Intensity(Phase.Day, Phase.Evening, t);
            fadeStars = 0f;
            // The star sphere comes back two hours before its tint starts to rise; the black set
            // above is where the 18 to 20 blend begins.
            ShowStars(true);
        }
        if (hc == 16) WeatherLayers(Phase.Day, Phase.Evening, h - 16f);
        if (hc == 17) WeatherLayers(Phase.Evening, Phase.Twilight, h - 17f);
        if (h > 18f && h < 20f)
        {
            float t = h / 2f - 9f;
            Sun(Phase.Evening, Phase.Night, t);
            // Fog, clouds and particles start from twilight because the hour 17 step has just
            // brought them there. Reflection and ambient colour reach twilight only at 20 and
            // night at 22.
            FogColor(Phase.Twilight, Phase.Night, t);
            Sky(Phase.Evening, Phase.Night, t);
            CloudColors(Phase.Twilight, Phase.Night, t);
            StarTint(Color.Lerp(Color.Black, starBrightness, t));
            MoonFade(Mathf.Lerp(0f, 0.5f, t));
            Reflection(Phase.Evening, Phase.Twilight, t);
            ParticleColors(Phase.Twilight, Phase.Night, t);
            Ambient(Phase.Evening, Phase.Twilight, t);
            Intensity(Phase.Evening, Phase.Night, t);
            ShowStars(true);
        }
        if (h > 20f && h < 22f)
        {
            float t = h / 2f - 10f;
            FogColor(Phase.Night, Phase.Night, 0f);
            Reflection(Phase.Twilight, Phase.Night, t);
            Ambient(Phase.Twilight, Phase.Night, t);
            Intensity(Phase.Twilight, Phase.Night, t);
            fadeStars = 1f;
        }
        if (h > 22f)
        {
            FogColor(Phase.Night, Phase.Night, 0f);
            Reflection(Phase.Night, Phase.Night, 0f);
            Ambient(Phase.Night, Phase.Night, 0f);
            Intensity(Phase.Night, Phase.Night, 0f);
            fadeStars = 1f;
        }
        // Runs after the two windows above, so its night value for the ambient intensity is the
        // one that stands from 20 on, while reflection and ambient colour go on blending until 22.
        // Those windows have also set fadeStars to 1 by now, which gives the stars their full
        // tint.
        if (h > 20f)
        {
            Sun(Phase.Night, Phase.Night, 0f);
            StarTint(starBrightness * fadeStars);
            CloudColors(Phase.Night, Phase.Night, 0f);
            Sky(Phase.Night, Phase.Night, 0f);
            MoonFade(0.5f);
            ParticleColors(Phase.Night, Phase.Night, 0f);
            Intensity(Phase.Night, Phase.Night, 0f);
            fadeStars = 1f;
            ShowStars(true);
        }
        // Sets fadeStars to 1 ahead of the block for hours below 4, which multiplies it into the
        // star tint.
        if (h >= 0f && h <= 4f)
        {
            CloudColors(Phase.Night, Phase.Night, 0f);
            MoonFade(0.5f);
            ParticleColors(Phase.Night, Phase.Night, 0f);
            fadeStars = 1f;
            ShowStars(true);
        }
        // Stops at 2 because the first window takes reflection and ambient colour on towards
        // twilight from there. The fog colour is not written again until hour 5 and keeps its
        // night value.
        if (h >= 0f && h <= 2f)
        {
            MoonFade(0.5f);
            FogColor(Phase.Night, Phase.Night, 0f);
            Reflection(Phase.Night, Phase.Night, 0f);
            Ambient(Phase.Night, Phase.Night, 0f);
            Intensity(Phase.Night, Phase.Night, 0f);
            fadeStars = 1f;
        }
        if (h < 4f)
        {
            Sun(Phase.Night, Phase.Night, 0f);
            StarTint(starBrightness * fadeStars);
            CloudColors(Phase.Night, Phase.Night, 0f);
            Sky(Phase.Night, Phase.Night, 0f);
            ParticleColors(Phase.Night, Phase.Night, 0f);
            Intensity(Phase.Night, Phase.Night, 0f);
            fadeStars = 1f;
        }
        // Has to follow the windows, since it reads the ambient colour they may just have written.
        if (AutoCalculateAmbientIntensity == 1) RenderSettings.AmbientIntensity = RenderSettings.AmbientLight.Grayscale * ambientLightMultiplier;

        if (mostlyClearClouds1Component.OrNull()?.SharedMaterial is { } clouds)
        {
            var c = clouds.Color;
            clouds.Color = new Color(c.R, c.G, c.B, cloudAlpha);
        }
    }

    // The targets of the phase blend. A family without a twilight member uses its nearest (morning for the sky and the sun).
    private void Sun(Phase a, Phase b, float t)
    {
        // Changes the colour only; the brightness comes from UpdateLightFades.
        if (sunComponent != null) sunComponent.Color = Color.Lerp(SunOf(a), SunOf(b), t);
    }

    private void Sky(Phase a, Phase b, float t)
    {
        if (SkyBoxMaterial == null) return;
        var c = Color.Lerp(SkyOf(a), SkyOf(b), t);
        // The same colour goes to the material's main colour and to its sky tint property,
        // replacing the skyTintColor from the set-up.
        SkyBoxMaterial.Color = c;
        SkyBoxMaterial.SetColor(SkyTintProperty, c);
    }

    private void Reflection(Phase a, Phase b, float t) =>
        RenderSettings.ReflectionIntensity = Mathf.Lerp(Pick(a, ReflectionIntensityTwilight, ReflectionIntensityMorning, ReflectionIntensityDay, ReflectionIntensityEvening, ReflectionIntensityNight),
            Pick(b, ReflectionIntensityTwilight, ReflectionIntensityMorning, ReflectionIntensityDay, ReflectionIntensityEvening, ReflectionIntensityNight), t);

    private void Ambient(Phase a, Phase b, float t)
    {
        if (AmbientSource == 2)
        {
            RenderSettings.AmbientSkyColor = Color.Lerp(Pick(a, SkyTwilightColor, SkyMorningColor, SkyDayColor, SkyEveningColor, SkyNightColor),
                Pick(b, SkyTwilightColor, SkyMorningColor, SkyDayColor, SkyEveningColor, SkyNightColor), t);
            RenderSettings.AmbientEquatorColor = Color.Lerp(Pick(a, EquatorTwilightColor, EquatorMorningColor, EquatorDayColor, EquatorEveningColor, EquatorNightColor),
                Pick(b, EquatorTwilightColor, EquatorMorningColor, EquatorDayColor, EquatorEveningColor, EquatorNightColor), t);
            RenderSettings.AmbientGroundColor = Color.Lerp(Pick(a, GroundTwilightColor, GroundMorningColor, GroundDayColor, GroundEveningColor, GroundNightColor),
                Pick(b, GroundTwilightColor, GroundMorningColor, GroundDayColor, GroundEveningColor, GroundNightColor), t);
        }
        else if (AmbientSource == 3)
        {
            RenderSettings.AmbientLight = Color.Lerp(Pick(a, TwilightAmbientLight, MorningAmbientLight, MiddayAmbientLight, DuskAmbientLight, NightAmbientLight),
                Pick(b, TwilightAmbientLight, MorningAmbientLight, MiddayAmbientLight, DuskAmbientLight, NightAmbientLight), t);
        }
    }

    private void Intensity(Phase a, Phase b, float t)
    {
        // Keeps the phase values from overwriting the intensity taken from the grey value when
        // that mode is chosen.
        if (AutoCalculateAmbientIntensity != 2) return;
        RenderSettings.AmbientIntensity = Mathf.Lerp(Pick(a, TwilightAmbientIntensity, MorningAmbientIntensity, DayAmbientIntensity, EveningAmbientIntensity, NightAmbientIntensity),
            Pick(b, TwilightAmbientIntensity, MorningAmbientIntensity, DayAmbientIntensity, EveningAmbientIntensity, NightAmbientIntensity), t);
    }

    /// <summary>
    /// Reads the working fog colours, so the weather is already mixed in. What UpdateFogColorBlend
    /// changes becomes visible the next time an hour window calls this.
    /// </summary>
    private void FogColor(Phase a, Phase b, float t) =>
        RenderSettings.FogColor = Color.Lerp(Pick(a, fogTwilightColor, fogMorningColor, fogDayColor, fogDuskColor, fogNightColor),
            Pick(b, fogTwilightColor, fogMorningColor, fogDayColor, fogDuskColor, fogNightColor), t);

    private void CloudColors(Phase a, Phase b, float t)
    {
        SetLayerRgb(mostlyClearClouds1Component, Color.Lerp(Pick(a, cloudColorTwilight, cloudColorMorning, cloudColorDay, cloudColorEvening, cloudColorNight),
            Pick(b, cloudColorTwilight, cloudColorMorning, cloudColorDay, cloudColorEvening, cloudColorNight), t));
        SetLayerRgb(heavyCloudsComponent, Color.Lerp(Pick(a, stormClouds1ColorTwilight, stormClouds1ColorMorning, stormClouds1ColorDay, stormClouds1ColorEvening, stormClouds1ColorNight),
            Pick(b, stormClouds1ColorTwilight, stormClouds1ColorMorning, stormClouds1ColorDay, stormClouds1ColorEvening, stormClouds1ColorNight), t));
    }

    /// <summary>What falls and drifts takes the light of the hour: rain and snow by day are not the same by night.</summary>
    private void ParticleColors(Phase a, Phase b, float t)
    {
        var mist = Color.Lerp(Pick(a, particleMistColorTwilight, particleMistColorMorning, particleMistColorDay, particleMistColorEvening, particleMistColorNight),
            Pick(b, particleMistColorTwilight, particleMistColorMorning, particleMistColorDay, particleMistColorEvening, particleMistColorNight), t);
        var falling = Color.Lerp(Pick(a, rainColorTwilight, rainColorMorning, rainColorDay, rainColorEvening, rainColorNight),
            Pick(b, rainColorTwilight, rainColorMorning, rainColorDay, rainColorEvening, rainColorNight), t);
        var flakes = Color.Lerp(Pick(a, snowColorTwilight, snowColorMorning, snowColorDay, snowColorEvening, snowColorNight),
            Pick(b, snowColorTwilight, snowColorMorning, snowColorDay, snowColorEvening, snowColorNight), t);
        // Rain mist and snow dust share one colour, as do the rain and its splashes, so changing
        // one of these fields affects two systems.
        SetStartColor(rainMist, mist);
        SetStartColor(snowMistFog, mist);
        SetStartColor(rain, falling);
        SetStartColor(rainSplashes, falling);
        SetStartColor(snow, flakes);
    }

    private static void SetStartColor(ParticleSystem? system, Color color)
    {
        if (system != null) system.StartColor = color;
    }

    /// <summary>The hourly blend of everything the weather shows: both cloud layers' colours, the particles' colours and the fog colour.</summary>
    private void WeatherLayers(Phase a, Phase b, float t)
    {
        CloudColors(a, b, t);
        ParticleColors(a, b, t);
        FogColor(a, b, t);
    }

    private void MoonFade(float value)
    {
        // Does nothing when the moon has no renderer or no material. The hour windows keep the
        // value between 0 by day and 0.5 by night: 5 o'clock gives 0.25.
        if (moonObjectComponent.OrNull()?.SharedMaterial is { } m) m.SetFloat(MoonFadeProperty, value);
    }

    private void StarTint(Color value)
    {
        if (starSphereComponent.OrNull()?.SharedMaterial is { } m) m.SetColor(TintColorProperty, value);
    }

    private void ShowStars(bool shown)
    {
        if (starSphereComponent != null) starSphereComponent.Enabled = shown;
    }

    /// <summary>A layer's colour keeps its alpha: the clouds' opacity is theirs, the phase blend sets only the tint.</summary>
    private static void SetLayerRgb(Renderer? layer, Color rgb)
    {
        if (layer.OrNull()?.SharedMaterial is not { } m) return;
        // For the heavy layer the alpha kept here is the one WriteStormCloudOpacity wrote: at a
        // storm opacity of 0.4 the tint changes with the hour and 0.4 stays.
        m.Color = new Color(rgb.R, rgb.G, rgb.B, m.Color.A);
    }

    /// <summary>
    /// A missing layer or material counts as fully transparent, so callers need no null check.
    /// </summary>
    private static Color LayerColor(Renderer? layer) => layer.OrNull()?.SharedMaterial is { } m ? m.Color : Color.Clear;

    /// <summary>
    /// Twilight and morning give the same colour here, so a blend between those two leaves the sun
    /// unchanged.
    /// </summary>
    private Color SunOf(Phase p) => p switch
    {
        Phase.Twilight or Phase.Morning => SunMorning,
        Phase.Day => SunDay,
        Phase.Evening => SunDusk,
        _ => SunNight,
    };

    private Color SkyOf(Phase p) => p switch
    {
        Phase.Twilight or Phase.Morning => skyColorMorning,
        Phase.Day => skyColorDay,
        Phase.Evening => skyColorEvening,
        _ => skyColorNight,
    };

    /// <summary>
    /// The values must come in the order twilight, morning, day, evening, night. They all have one
    /// type, so the compiler does not notice two swapped arguments.
    /// </summary>
    private static T Pick<T>(Phase p, T twilight, T morning, T day, T evening, T night) => p switch
    {
        Phase.Twilight => twilight,
        Phase.Morning => morning,
        Phase.Day => day,
        Phase.Evening => evening,
        _ => night,
    };
}
