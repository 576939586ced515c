using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;

namespace Longhaul.GameEnvironment;

/// <summary>
/// The weather: one weather number that every frame pulls the effects towards it. Storm clouds gather, rain or snow
/// thickens, mist and snow dust rise, the fog closes in and the rain, wind and snow-wind loops swell; clear weather
/// undoes it all. Storms bring lightning, summer nights fireflies and autumn falling leaves. The sky can also draw
/// its own weather once a day.
/// </summary>
public sealed partial class SkyvaneMobileWeatherSystem_C
{
    public const string PrecipitationDraw = "Precipitation", NonPrecipitationDraw = "Non-Precipitation";

    /// <summary>The display text of the current weather.</summary>
    public string? weatherString;
    /// <summary>Switches off the sky's own weather changes (the daily draw and the forced changes).</summary>
    public bool staticWeather;
    /// <summary>Source of the daily precipitation odds: 1 per season, 2 the yearly curve.</summary>
    public int PrecipitationType = 1;
    public int precipitationOdds = 70;
    public int precipitationOddsSpring = 30, precipitationOddsSummer = 80, precipitationOddsFall = 50, precipitationOddsWinter = 30;
    /// <summary>The last daily draw, 1 to 100.</summary>
    public int generatedOdds;
    public int[] PrecipitationWeatherTypes = [1, 2, 3, 4, 12];
    public int[] ClearWeatherTypes = [4, 7, 8, 10, 11, 13];
    /// <summary>The drawn weather, waiting for its hour.</summary>
    public int NextForecast;
    public int HourToChangeWeather;
    public string? WeatherTypeGenerated;
    public bool WeatherGenerated;
    /// <summary>Ends long spells of rain or snow after <see cref="forceWeatherChange"/> days.</summary>
    public bool stormControl = true;
    /// <summary>Days of rain or snow after which the weather clears; 0 never forces it.</summary>
    public int forceWeatherChange;
    /// <summary>Days with rain or snow so far.</summary>
    public int changeWeather;
    /// <summary>At 7 or more the weather turns into light rain or snow once.</summary>
    public float forceStorm;

    // Emission rates (particles per second) and levels of the effects.
    public float currentRainIntensity, currentSnowIntensity, currentRainFogIntensity, currentSnowFogIntensity;
    /// <summary>The rain mist's emission rate (a current value, despite its name).</summary>
    public float minHeavyRainMistIntensity;
    public int maxLightRainIntensity = 400, maxStormRainIntensity = 1000, maxStormMistCloudsIntensity = 15, maxHeavyRainMistIntensity = 20;
    public int maxLightSnowIntensity = 400, maxSnowStormIntensity = 1000, maxLightSnowDustIntensity = 4, maxHeavySnowDustIntensity = 15;
    /// <summary>Each new rain or snow weather draws its own cap.</summary>
    public bool randomizedPrecipitation;
    public int randomizedRainIntensity, currentGeneratedIntensity, lastWeatherType;
    /// <summary>Opacity of the heavy cloud layers (the first and the second storm-cloud colour sets).</summary>
    public float StormCloudFadeFloat1, StormCloudFadeFloat2;
    public float butterfliesFade, windyLeavesIntensity;
    public float CloudFadeInMultiplier = 1f, CloudFadeOutMultiplier = 1f, SoundFadeInMultiplier = 1f, SoundFadeOutMultiplier = 1f;
    public float FogDistanceFadeInMultiplier = 1f, FogDistanceFadeOutMultiplier = 1f;
    public float ParticleEffectsFadeInMultiplier = 1f, ParticleEffectsFadeOutMultiplier = 1f;
    public float WindFadeInMultiplier = 1f, WindFadeOutMultiplier = 1f;
    /// <summary>Linear fog start and end in bad weather (fair weather: <see cref="fogStartDistance"/>, <see cref="fogEndDistance"/>).</summary>
    public int stormyFogDistanceStart, stormyFogDistance;
    /// <summary>Fair-weather fog density.</summary>
    public float fogDensity;
    public bool UseRainMist = true, UseRainSplashes = true;

    public float LightningTimer, LightningOnTime;
    /// <summary>Seconds to wait before the next flash.</summary>
    public float lightningOdds;
    public int lightningMinChance = 5, lightningMaxChance = 10;
    /// <summary>Seconds a flash stays at its peak before it fades.</summary>
    public float lightningFlashLength;
    public float minIntensity, maxIntensity, lightningIntensity;
    public bool lightingGenerated, fadeLightning;
    /// <summary>The bolt copied at each flash, at <see cref="lightningSpawn"/>.</summary>
    public SceneObject? lightningBolt1;
    public SceneObject? lightningSpawn;

    public ParticleSystem? rain, rainSplashes, rainMist, snow, snowMistFog, butterflies, windyLeaves;
    public SceneObject? windZone;
    public Color stormClouds2ColorTwilight, stormClouds2ColorMorning, stormClouds2ColorDay, stormClouds2ColorEvening, stormClouds2ColorNight;

    /// <summary>Cold enough for snow: at or below 32 °F, or below 1 °C. Another scale is neither cold nor warm.</summary>
    public bool IsCold => temperatureType switch
    {
        1 => temperature <= 32,
        2 => temperature < 1,
        _ => false,
    };

    /// <summary>Warm enough for rain: 33 °F and up, or 1 °C and up.</summary>
    public bool IsWarm => temperatureType switch
    {
        1 => temperature >= 33,
        2 => temperature >= 1,
        _ => false,
    };

    private static IWeatherSounds? Sounds => WeatherSounds();

    /// <summary>The weather's sounds of the running game, absent where no scene plays them; the composition sets it.</summary>
    public static Func<IWeatherSounds?> WeatherSounds { get; set; } = static () => null;

    /// <summary>
    /// The weather step, every frame: fades towards the current weather and names it. Cloudy weather (9) becomes fog,
    /// the two turning partly cloudy weathers (5, 6) become a storm and mostly clear; fireflies outside summer and
    /// leaves outside autumn make way for a clear weather drawn at once.
    /// </summary>
    public void WeatherForecaster()
    {
        if (weatherForecaster == 1)
        {
            FadeInPrecipitation();
            weatherString = "Foggy";
        }
        if (weatherForecaster == 2)
        {
            FadeInPrecipitation();
            weatherString = IsCold ? "Light Snow" : "Light Rain";
        }
        if (weatherForecaster == 3)
        {
            FadeInPrecipitation();
            weatherString = IsCold ? "Heavy Snow" : "Heavy Rain & Thunder Storm";
        }
        if (weatherForecaster == 4)
        {
            FadeOutPrecipitation();
            weatherString = "Partly Cloudy";
        }
        if (weatherForecaster == 7)
        {
            FadeOutPrecipitation();
            weatherString = "Mostly Clear";
        }
        if (weatherForecaster == 6)
        {
            FadeOutPrecipitation();
            weatherForecaster = 7;
            FadeOutPrecipitation();
            weatherString = "Mostly Clear";
        }
        if (weatherForecaster == 5)
        {
            FadeOutPrecipitation();
            weatherForecaster = 3;
            return;
        }
        if (weatherForecaster == 8)
        {
            FadeOutPrecipitation();
            weatherString = "Clear";
        }
        if (weatherForecaster == 11)
        {
            FadeOutPrecipitation();
            weatherString = "Mostly Cloudy";
        }
        if (weatherForecaster == 10)
        {
            if (isSummer)
            {
                FadeOutPrecipitation();
                weatherString = "Lighning Bugs";
            }
            else weatherForecaster = RandomEntry(ClearWeatherTypes);
        }
        if (weatherForecaster == 9)
        {
            weatherForecaster = 1;
            return;
        }
        if (weatherForecaster == 12)
        {
            FadeInPrecipitation();
            weatherString = "Heavy Rain (No Thunder)";
        }
        if (weatherForecaster == 13)
        {
            if (isFall)
            {
                FadeOutPrecipitation();
                weatherString = "Falling Fall Leaves";
            }
            else weatherForecaster = RandomEntry(ClearWeatherTypes);
        }
    }

    /// <summary>
    /// Tomorrow's weather, drawn at a new day: rain or snow with the day's odds, else a dry weather, starting at a
    /// drawn hour of the day.
    /// </summary>
    public void GenerateWeather()
    {
        if (staticWeather) return;
        generatedOdds = EngineRandom.Range(1, 101);
        HourToChangeWeather = DrawHourOfDay();
        if (generatedOdds > precipitationOdds)
        {
            WeatherTypeGenerated = NonPrecipitationDraw;
            NextForecast = RandomEntry(ClearWeatherTypes);
        }
        else
        {
            WeatherTypeGenerated = PrecipitationDraw;
            NextForecast = RandomEntry(PrecipitationWeatherTypes);
        }
        WeatherGenerated = true;
    }

    /// <summary>An hour the clock shows, 0 to 23, so that every hour of the day can be drawn and every drawn one comes.</summary>
    private static int DrawHourOfDay() => EngineRandom.Range(0, 24);

    /// <summary>The rain mist shows in storms once it is thick enough and goes in light rain once it has thinned out.</summary>
    private void UpdateRainMistObject()
    {
        if (rainMist == null) return;
        if (weatherForecaster == 2 && UseRainMist && minHeavyRainMistIntensity <= 0f) rainMist.SceneObject.SetActiveOptimized(false);
        else if (weatherForecaster is 12 or 3 && UseRainMist && minHeavyRainMistIntensity >= 1f) rainMist.SceneObject.SetActiveOptimized(true);
    }

    /// <summary>
    /// The sky's own changes: a forced turn into light rain or snow, the end of a long spell of rain or snow, and the
    /// daily draw's weather once its hour comes. A spell ends only when a number of days is set: with none, the
    /// weather would be redrawn on every frame.
    /// </summary>
    private void UpdateForcedWeatherChanges()
    {
        if (forceStorm >= 7f && !staticWeather)
        {
            weatherForecaster = EngineRandom.Range(2, 3);
            forceStorm = 0f;
        }
        if (forceWeatherChange > 0 && forceWeatherChange <= changeWeather && stormControl && !staticWeather)
        {
            weatherForecaster = EngineRandom.Range(4, 11);
            changeWeather = 0;
        }
    }

    private void UpdateDrawnWeatherAtItsHour()
    {
        if (!WeatherGenerated || hourCounter != HourToChangeWeather) return;
        if (WeatherTypeGenerated is NonPrecipitationDraw or PrecipitationDraw)
        {
            weatherForecaster = NextForecast;
            WeatherGenerated = false;
        }
    }

    /// <summary>One frame of bad weather gathering: storm clouds, then rain or snow, mist or dust, closing fog.</summary>
    public void FadeInPrecipitation()
    {
        float d = HourDeltaTime;
        float pIn = ParticleEffectsFadeInMultiplier * d, pOut = ParticleEffectsFadeOutMultiplier * d;
        float sIn = SoundFadeInMultiplier * d, sOut = SoundFadeOutMultiplier * d;
        int n = weatherForecaster;

        StormCloudFadeFloat1 += 0.015f * CloudFadeInMultiplier * d;
        StormCloudFadeFloat2 += 0.015f * CloudFadeInMultiplier * d;
        butterfliesFade -= pOut;
        // Leaves stop at none, as the fireflies do, so autumn leaves come back at their own pace after a long storm.
        windyLeavesIntensity = MathF.Max(0f, windyLeavesIntensity - pOut);
        if (n != 3) SetLightningLight(false);

        if (n == 1)
        {
            currentRainIntensity -= 100f * pOut;
            currentRainFogIntensity -= 5f * pOut;
            minHeavyRainMistIntensity -= 5f * pOut;
            currentSnowFogIntensity -= 5f * pOut;
            currentSnowIntensity -= 100f * pOut;
            Sounds?.MoveRainSoundVolumeTowards(0.3f, 0.07f * sOut);
            Sounds?.MoveWindSoundVolumeTowards(0f, 0.04f * sOut);
            Sounds?.MoveWindSnowSoundVolumeTowards(0f, 0.04f * sOut);
            ClampRainAtZero();
            currentSnowFogIntensity = MathF.Max(0f, currentSnowFogIntensity);
            currentSnowIntensity = MathF.Max(0f, currentSnowIntensity);
        }

        bool rising = StormCloudFadeFloat2 >= 0.3f;
        if (IsWarm && n == 2)
        {
            if (rising) currentRainIntensity += 10f * pIn;
            currentRainFogIntensity -= 5f * pOut;
            currentSnowFogIntensity -= 5f * pOut;
            currentSnowIntensity -= 100f * pOut;
            Sounds?.MoveRainSoundVolumeTowards(1f, 0.01f * sIn);
            currentSnowIntensity = MathF.Max(0f, currentSnowIntensity);
            currentSnowFogIntensity = MathF.Max(0f, currentSnowFogIntensity);
            currentRainFogIntensity = MathF.Max(0f, currentRainFogIntensity);
            minHeavyRainMistIntensity = MathF.Max(0f, minHeavyRainMistIntensity);
            currentRainIntensity = MathF.Min(currentRainIntensity, maxLightRainIntensity);
            DrawPrecipitationCap(100, maxLightRainIntensity);
            currentRainIntensity = MathF.Min(currentRainIntensity, randomizedPrecipitation ? randomizedRainIntensity : maxLightRainIntensity);
        }
        else if (IsWarm && n is 3 or 12)
        {
            if (rising)
            {
                currentRainIntensity += 10f * pIn;
                currentRainFogIntensity += pIn;
                if (currentRainIntensity > 400f) minHeavyRainMistIntensity += pIn;
            }
            currentSnowFogIntensity -= 5f * pOut;
            currentSnowIntensity -= 100f * pOut;
            Sounds?.MoveRainSoundVolumeTowards(1f, 0.01f * sIn);
            Sounds?.MoveWindSoundVolumeTowards(1f, 0.01f * sIn);
            if (n == 3 && currentRainIntensity >= 150f) Lightning();
            currentRainIntensity = MathF.Min(currentRainIntensity, randomizedPrecipitation ? randomizedRainIntensity : maxStormRainIntensity);
            DrawPrecipitationCap(1000, maxStormRainIntensity);
            currentRainIntensity = MathF.Min(currentRainIntensity, maxStormRainIntensity);
            currentRainFogIntensity = MathF.Min(currentRainFogIntensity, maxStormMistCloudsIntensity);
            minHeavyRainMistIntensity = MathF.Min(minHeavyRainMistIntensity, maxHeavyRainMistIntensity);
            currentSnowIntensity = MathF.Max(0f, currentSnowIntensity);
            currentSnowFogIntensity = MathF.Max(0f, currentSnowFogIntensity);
        }
        else if (IsCold && n is 3 or 12)
        {
            if (rising)
            {
                currentSnowIntensity += 10f * pIn;
                currentSnowFogIntensity += pIn;
            }
            FadeRainOut(pOut);
            Sounds?.MoveRainSoundVolumeTowards(0f, 0.04f * sOut);
            Sounds?.MoveWindSnowSoundVolumeTowards(1f, 0.01f * sIn);
            Sounds?.MoveWindSoundVolumeTowards(0f, 0.04f * sOut);
            DrawPrecipitationCap(100, maxSnowStormIntensity);
            currentSnowIntensity = MathF.Min(currentSnowIntensity, randomizedPrecipitation ? randomizedRainIntensity : maxSnowStormIntensity);
            currentSnowIntensity = MathF.Min(currentSnowIntensity, maxSnowStormIntensity);
            currentSnowFogIntensity = MathF.Min(currentSnowFogIntensity, maxHeavySnowDustIntensity);
            ClampRainAtZero();
        }
        else if (IsCold && n == 2)
        {
            if (rising)
            {
                currentSnowIntensity += 10f * pIn;
                // The dust of light snow rises by a fixed step each frame.
                currentSnowFogIntensity += 0.008f * ParticleEffectsFadeInMultiplier;
            }
            FadeRainOut(pOut);
            Sounds?.MoveWindSnowSoundVolumeTowards(1f, 0.01f * sIn);
            Sounds?.MoveWindSoundVolumeTowards(0f, 0.04f * sOut);
            Sounds?.MoveRainSoundVolumeTowards(0f, 0.04f * sOut);
            DrawPrecipitationCap(100, maxLightSnowIntensity);
            currentSnowIntensity = MathF.Min(currentSnowIntensity, randomizedPrecipitation ? randomizedRainIntensity : maxLightSnowIntensity);
            currentSnowIntensity = MathF.Min(currentSnowIntensity, maxLightSnowIntensity);
            currentSnowFogIntensity = MathF.Min(currentSnowFogIntensity, maxLightSnowDustIntensity);
            ClampRainAtZero();
        }

        if (RenderSettings.FogMode == FogMode.Linear)
        {
            RenderSettings.FogStartDistance = MathF.Max(RenderSettings.FogStartDistance - 0.75f * FogDistanceFadeInMultiplier * d, stormyFogDistanceStart);
            RenderSettings.FogEndDistance = MathF.Max(RenderSettings.FogEndDistance - 10f * FogDistanceFadeInMultiplier * d, stormyFogDistance);
        }
        if (currentRainIntensity >= 1f) windZone.OrNull()?.SetActiveOptimized(true);
        WriteStormCloudOpacity();
        StormCloudFadeFloat2 = MathF.Min(StormCloudFadeFloat2, 0.75f);
        butterfliesFade = MathF.Max(0f, butterfliesFade);
        if (ParticleUpdate >= 1f)
        {
            WriteEmissionRates();
            ParticleUpdate = 0f;
        }
        RenderSettings.FogDensity = MathF.Max(RenderSettings.FogDensity - 0.00012f * d, 0.0006f);
        if (StormCloudFadeFloat1 >= 1f) StormCloudFadeFloat1 = 1f;
        if (StormCloudFadeFloat1 >= 0.01f) SetHeavyClouds(true);
    }

    /// <summary>One frame of the weather clearing: clouds part, rain and snow stop, the fog opens, the loops fall silent.</summary>
    public void FadeOutPrecipitation()
    {
        float d = HourDeltaTime;
        float pIn = ParticleEffectsFadeInMultiplier * d, pOut = ParticleEffectsFadeOutMultiplier * d;
        float sOut = SoundFadeOutMultiplier * d;
        int n = weatherForecaster;

        StormCloudFadeFloat1 -= 0.04f * CloudFadeOutMultiplier * d;
        StormCloudFadeFloat2 -= 0.06f * CloudFadeOutMultiplier * d;
        currentRainIntensity -= 100f * pOut;
        currentRainFogIntensity -= 5f * pOut;
        minHeavyRainMistIntensity -= 5f * pOut;
        currentSnowFogIntensity -= pOut;
        currentSnowIntensity -= 100f * pOut;
        WriteStormCloudOpacity();
        SetLightningLight(false);

        windyLeavesIntensity = n == 13 && isFall ? MathF.Min(windyLeavesIntensity + pIn, 6f) : MathF.Max(windyLeavesIntensity - pOut, 0f);
        butterfliesFade = n == 10 && isSummer ? MathF.Min(butterfliesFade + pIn, 8f) : MathF.Max(butterfliesFade - pOut, 0f);

        if (RenderSettings.FogMode == FogMode.Linear)
        {
            RenderSettings.FogStartDistance = MathF.Min(RenderSettings.FogStartDistance + 0.75f * FogDistanceFadeOutMultiplier * d, fogStartDistance);
            RenderSettings.FogEndDistance = MathF.Min(RenderSettings.FogEndDistance + 10f * FogDistanceFadeOutMultiplier * d, fogEndDistance);
        }
        StormCloudFadeFloat2 = MathF.Max(0f, StormCloudFadeFloat2);
        if (ParticleUpdate >= 1f)
        {
            WriteEmissionRates();
            ParticleUpdate = 0f;
        }
        currentSnowIntensity = MathF.Max(0f, currentSnowIntensity);
        currentSnowFogIntensity = MathF.Max(0f, currentSnowFogIntensity);
        Sounds?.MoveRainSoundVolumeTowards(0f, 0.07f * sOut);
        Sounds?.MoveWindSoundVolumeTowards(0f, 0.04f * sOut);
        Sounds?.MoveWindSnowSoundVolumeTowards(0f, 0.04f * sOut);
        if (currentRainIntensity <= 100f) windZone.OrNull()?.SetActiveOptimized(false);
        ClampRainAtZero();
        if (StormCloudFadeFloat1 <= 0f)
        {
            StormCloudFadeFloat1 = 0f;
            SetHeavyClouds(false);
        }
    }

    private void FadeRainOut(float pOut)
    {
        currentRainIntensity -= 100f * pOut;
        currentRainFogIntensity -= 5f * pOut;
        minHeavyRainMistIntensity -= 5f * pOut;
    }

    private void ClampRainAtZero()
    {
        currentRainIntensity = MathF.Max(0f, currentRainIntensity);
        currentRainFogIntensity = MathF.Max(0f, currentRainFogIntensity);
        minHeavyRainMistIntensity = MathF.Max(0f, minHeavyRainMistIntensity);
    }

    /// <summary>A new rain or snow weather draws its own cap, once, when caps are randomised.</summary>
    private void DrawPrecipitationCap(int min, int max)
    {
        if (!randomizedPrecipitation || lastWeatherType == weatherForecaster) return;
        randomizedRainIntensity = currentGeneratedIntensity = EngineRandom.Range(min, max);
        lastWeatherType = weatherForecaster;
    }

    /// <summary>Switches every effect to the end state of the current weather at once.</summary>
    public void InstantWeather()
    {
        int n = weatherForecaster;
        bool cold = IsCold;
        if (n == 1)
        {
            StormClouds();
            minHeavyRainMistIntensity = currentRainIntensity = currentRainFogIntensity = currentSnowIntensity = 0f;
            StormBundle(0f, 0f, 0f);
        }
        else if (n == 2 && !cold)
        {
            StormClouds();
            currentRainIntensity = maxLightRainIntensity;
            currentSnowIntensity = 0f;
            StormBundle(0f, 0.3f, 0f);
        }
        else if (n == 2)
        {
            StormClouds();
            currentRainIntensity = currentRainFogIntensity = 0f;
            currentSnowIntensity = maxLightSnowIntensity;
            StormBundle(maxLightSnowDustIntensity, 0f, 0.3f);
        }
        else if (n is 3 or 12 && !cold)
        {
            StormClouds();
            currentSnowIntensity = currentSnowFogIntensity = 0f;
            minHeavyRainMistIntensity = maxHeavyRainMistIntensity;
            currentRainFogIntensity = maxStormMistCloudsIntensity;
            if (randomizedPrecipitation)
                currentRainIntensity = randomizedRainIntensity = currentGeneratedIntensity = EngineRandom.Range(100, maxStormRainIntensity);
            else currentRainIntensity = maxStormRainIntensity;
            StormBundle(0f, 1f, 0f);
        }
        else if (n is 3 or 12)
        {
            StormClouds();
            currentRainIntensity = currentRainFogIntensity = 0f;
            currentGeneratedIntensity = 1000;
            currentSnowIntensity = maxSnowStormIntensity;
            StormBundle(maxHeavySnowDustIntensity, 0f, 1f);
        }
        else if (n is 4 or 7 or 8 or 11) ClearBundle(0f, 0f);
        else if (n == 10 && isSummer) ClearBundle(8f, 0f);
        else if (n == 13 && isFall) ClearBundle(0f, 6f);

        if (IsClearWeather(n))
        {
            SetSunIntensity(sunIntensityCurve.Evaluate(Hour));
            tempSunIntensity = 1f;
            SetMoonIntensity(moonIntensityCurve.Evaluate(Hour));
            tempMoonIntensity = 1f;
        }
        WriteStormCloudOpacity();
        SetHeavyClouds(StormCloudFadeFloat1 > 0f);
        WriteEmissionRates();
    }

    private void StormClouds()
    {
        StormCloudFadeFloat1 = 1f;
        StormCloudFadeFloat2 = 0.75f;
    }

    /// <summary>The end state of bad weather: snow dust, the rain-and-wind and snow-wind volumes, the closed-in fog.</summary>
    private void StormBundle(float snowDust, float rainAndWindVolume, float windSnowVolume)
    {
        currentSnowFogIntensity = snowDust;
        Sounds?.SetRainSoundVolume(rainAndWindVolume);
        Sounds?.SetWindSoundVolume(rainAndWindVolume);
        Sounds?.SetWindSnowSoundVolume(windSnowVolume);
        RenderSettings.FogEndDistance = stormyFogDistance;
        RenderSettings.FogStartDistance = stormyFogDistanceStart;
        butterfliesFade = windyLeavesIntensity = 0f;
        FogFadeInFloat = 1f;
        FogFadeOutFloat = 0f;
    }

    /// <summary>The end state of dry weather: no clouds of storm, rain or snow, silence, the open fog; fireflies and leaves as given.</summary>
    private void ClearBundle(float fireflies, float leaves)
    {
        StormCloudFadeFloat1 = StormCloudFadeFloat2 = 0f;
        minHeavyRainMistIntensity = currentRainIntensity = currentRainFogIntensity = currentSnowIntensity = currentSnowFogIntensity = 0f;
        Sounds?.SetRainSoundVolume(0f);
        Sounds?.SetWindSoundVolume(0f);
        Sounds?.SetWindSnowSoundVolume(0f);
        RenderSettings.FogEndDistance = fogEndDistance;
        RenderSettings.FogStartDistance = fogStartDistance;
        butterfliesFade = fireflies;
        windyLeavesIntensity = leaves;
        FogFadeInFloat = 0f;
        FogFadeOutFloat = 1f;
        SetLightningLight(false);
    }

    /// <summary>
    /// One frame of a storm's lightning: after a drawn wait a flash starts with thunder and a bolt, rises to its peak
    /// at 10 a second, holds, and falls at 10 a second; then the next wait, peak and direction are drawn.
    /// </summary>
    public void Lightning()
    {
        float d = HourDeltaTime;
        var light = lightSourceComponent;
        LightningTimer += d;
        if (LightningTimer >= lightningOdds && !lightingGenerated)
        {
            lightingGenerated = true;
            SetLightningLight(true);
            Sounds?.PlayThunderSound();
            if (lightningBolt1 != null && lightningSpawn != null)
                SceneObject.Instantiate(lightningBolt1, lightningSpawn.Transform.Position, lightningSpawn.Transform.Rotation).SetActive(true);
        }
        if (!lightingGenerated) return;
        float intensity = light != null ? light.Intensity : 0f;
        if (!fadeLightning)
        {
            intensity += 10f * d;
            if (intensity >= lightningIntensity)
            {
                intensity = lightningIntensity;
                fadeLightning = true;
            }
        }
        else
        {
            LightningOnTime += d;
            if (LightningOnTime >= lightningFlashLength) intensity -= 10f * d;
        }
        if (light != null) light.Intensity = MathF.Max(0f, intensity);
        // The flash is over once it has peaked and faded away.
        if (!fadeLightning || intensity > 0f) return;
        lightingGenerated = fadeLightning = false;
        LightningTimer = LightningOnTime = 0f;
        SetLightningLight(false);
        if (light != null) light.Transform.Rotation = Rotations.Euler(50f, EngineRandom.Range(0, 360), 0f);
        lightningOdds = EngineRandom.Range(lightningMinChance, lightningMaxChance);
        lightningIntensity = EngineRandom.Range(minIntensity, maxIntensity);
    }

    private void SetLightningLight(bool on)
    {
        var light = lightSourceComponent;
        if (light == null) return;
        if (!on) light.Intensity = 0f;
        light.Enabled = on;
    }

    /// <summary>The storm clouds' opacity into both storm colour sets, and onto the heavy layer, which the hourly blend tints.</summary>
    private void WriteStormCloudOpacity()
    {
        float a1 = Math.Clamp(StormCloudFadeFloat1, 0f, 1f), a2 = Math.Clamp(StormCloudFadeFloat2, 0f, 1f);
        stormClouds1ColorTwilight = WithAlpha(stormClouds1ColorTwilight, a1);
        stormClouds1ColorMorning = WithAlpha(stormClouds1ColorMorning, a1);
        stormClouds1ColorDay = WithAlpha(stormClouds1ColorDay, a1);
        stormClouds1ColorEvening = WithAlpha(stormClouds1ColorEvening, a1);
        stormClouds1ColorNight = WithAlpha(stormClouds1ColorNight, a1);
        stormClouds2ColorTwilight = WithAlpha(stormClouds2ColorTwilight, a2);
        stormClouds2ColorMorning = WithAlpha(stormClouds2ColorMorning, a2);
        stormClouds2ColorDay = WithAlpha(stormClouds2ColorDay, a2);
        stormClouds2ColorEvening = WithAlpha(stormClouds2ColorEvening, a2);
        stormClouds2ColorNight = WithAlpha(stormClouds2ColorNight, a2);
        if (heavyCloudsComponent.OrNull()?.SharedMaterial is { } m) m.Color = WithAlpha(m.Color, a1);
    }

    private void SetHeavyClouds(bool shown)
    {
        if (heavyCloudsComponent != null) heavyCloudsComponent.Enabled = shown;
    }

    /// <summary>The effects' emission rates from their levels.</summary>
    private void WriteEmissionRates()
    {
        SetRate(butterflies, butterfliesFade);
        SetRate(snow, currentSnowIntensity);
        SetRate(snowMistFog, currentSnowFogIntensity);
        SetRate(rain, currentRainIntensity);
        SetRate(rainMist, minHeavyRainMistIntensity);
        SetRate(windyLeaves, windyLeavesIntensity);
    }

    private static void SetRate(ParticleSystem? system, float rate)
    {
        if (system != null) system.EmissionRate = MathF.Max(0f, rate);
    }

    private static Color WithAlpha(Color c, float a) => new(c.R, c.G, c.B, a);

    private static int RandomEntry(int[] weathers) => weathers.Length == 0 ? 0 : weathers[EngineRandom.Range(0, weathers.Length)];
}
