using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.GameEnvironment;

/// <summary>
/// The one door to the sky model: the game clock reads, sets and classifies the time of day through it and the
/// weather hands it seasons and weather states. It keeps no clock of its own and looks the sky up on every call;
/// without a sky every operation does nothing and every query reads a neutral value (00:00, <c>UNKNOWN</c>), so
/// scenes without a sky still run.
/// </summary>
public sealed class WeatherAdapter : PropertiesCache, IGameSky
{
    public static readonly string SKYBOX_MATERIAL_THICKNESS_PARAMETER_NAME = "_AtmosphereThickness";

    public WeatherType.Season seasonToForce = WeatherType.Season.WINTER;
    public bool forceSeason;

    private static SkyvaneMobileWeatherSystem_C? Sky => SkyvaneMobileWeatherSystem_C.Instance != null ? SkyvaneMobileWeatherSystem_C.Instance : null;

    public bool HasWeatherSystem => Sky != null;
    public SkyvaneMobileWeatherSystem_C? WeatherSystem => Sky;
    public float DayTimeRatio => Sky.OrNull()?.startTime ?? 0f;
    public int CurrentGameTimeHour => Sky.OrNull()?.hourCounter ?? 0;
    public int CurrentGameTimeMinute => Sky.OrNull()?.minuteCounter ?? 0;
    /// <summary>Without a sky, 0.</summary>
    public int CurrentTemperature => Sky.OrNull()?.temperature ?? 0;
    public WeatherType.Season CurrentSeason => GetCurrentSeason();
    public WeatherType.Season SeasonToForce => seasonToForce;
    public bool ForceSeason => forceSeason;
    public float DayTimeLength => 1f;
    public float HoursInDay => 24f;
    public float MinutesInDay => 1440f;

    public GameDayDefaults Defaults
    {
        get
        {
            var settings = WeatherSystemSettings.Instance;
            return new GameDayDefaults(settings.DefaultGameMinuteToRealtimeMinute, settings.DefaultDaytimeLengthHours,
                settings.DefaultNightLengthHours, settings.DefaultDaytimeBeginHour, settings.DefaultNightBeginHour);
        }
    }

    /// <summary>No wrapping: 24:00 is stored as 1.0, which the sky turns into the next day on its next frame.</summary>
    public void SetGameTime(int hours, int minutes)
    {
        if (Sky is not { } sky) return;
        sky.startTime = DayFraction(hours, minutes);
        RefreshSkyHour(sky);
    }

    /// <summary>
    /// Moves the clock on. A step past midnight carries into the next day at once: the calendar, the seasons and the
    /// daily weather draw count every day that a rest or a long skip passes.
    /// </summary>
    public void AddGameTime(int hours, int minutes)
    {
        if (Sky is not { } sky) return;
        sky.startTime += DayFraction(hours, minutes);
        sky.RollOverDays();
        RefreshSkyHour(sky);
    }

    /// <summary>Moves the clock on by a part of a day, carrying past midnight into the next day as <see cref="AddGameTime"/> does.</summary>
    public void AddDayFraction(float fraction)
    {
        if (Sky is not { } sky || !float.IsFinite(fraction) || fraction <= 0f) return;
        sky.startTime += fraction;
        sky.RollOverDays();
        RefreshSkyHour(sky);
    }

    /// <summary>Moves the clock back, wrapping before midnight into the previous evening; the calendar stays where it is.</summary>
    public void SubtractGameTime(int hours, int minutes)
    {
        if (Sky is not { } sky) return;
        sky.startTime = (sky.startTime - DayFraction(hours, minutes)) % 1f;
        if (sky.startTime < 0f) sky.startTime += 1f;
        RefreshSkyHour(sky);
    }

    public void SetDaytimeBeginHour(int daytimeBeginHour) => Sky.OrNull()?.SetDaytimeBeginHour(daytimeBeginHour);
    public void SetNightBeginHour(int nightBeginHour) => Sky.OrNull()?.SetNightBeginHour(nightBeginHour);
    public void SetDayLengthHours(float daytimeLengthHours) => Sky.OrNull()?.SetDayLengthHours(daytimeLengthHours);
    public void SetNightLengthHours(float nightLengthHours) => Sky.OrNull()?.SetNightLengthHours(nightLengthHours);
    public void SetGameMinuteToRealtimeMinute(float gameMinuteToRealtimeMinute) => Sky.OrNull()?.SetGameMinuteToRealtimeMinute(gameMinuteToRealtimeMinute);
    public void SetWeatherSystemDeltaTimeMultiplier(float multiplier) => Sky.OrNull()?.SetCurrentDeltaTimeMultiplier(multiplier);

    public void IncreaseWeatherSystemDeltaTimeMultiplierByOne()
    {
        if (Sky is { } sky) sky.CurrentDeltaTimeMultiplier += 1f;
    }

    public void ResetWeatherSystemDeltaTimeMultiplier() => Sky.OrNull()?.ResetCurrentDeltaTimeMultiplier();

    /// <summary>Freezes or frees game time; without a sky there is no time to freeze.</summary>
    public void ToggleTimeState()
    {
        if (Sky is { } sky) sky.IsTimeBlock = !sky.IsTimeBlock;
    }

    /// <summary>Freezes or frees game time as told; without a sky there is no time to freeze.</summary>
    public void SetTimeBlock(bool blocked)
    {
        if (Sky is { } sky) sky.IsTimeBlock = blocked;
    }

    public void ToggleWeatherSystem()
    {
        if (Sky is { } sky) sky.IsWeatherBlock = !sky.IsWeatherBlock;
    }

    public void DisableWeatherSystem() => Sky.OrNull()?.SceneObject.SetActiveOptimized(false);
    public void EnableWeatherSystem() => Sky.OrNull()?.SceneObject.SetActiveOptimized(true);

    public void SetAtmosphereThickness(float atmosphereThickness)
    {
        if (Sky.OrNull()?.SkyBoxMaterial is { } material) material.SetFloat(SKYBOX_MATERIAL_THICKNESS_PARAMETER_NAME, atmosphereThickness);
    }

    public void SetCurrentTemperature(float temperature)
    {
        if (Sky is { } sky) sky.CurrentTemperatureFloat = temperature;
    }

    public void SetSeason(WeatherType.Season season) => SetSeason(season, false);

    /// <summary>Pins the season (and its month) from now on; both forms force it.</summary>
    public void SetSeason(WeatherType.Season season, bool keepSeason)
    {
        if (Sky is not { } sky) return;
        bool changed = !forceSeason || seasonToForce != season;
        sky.isFall = sky.isSpring = sky.isWinter = sky.isSummer = false;
        switch (season)
        {
            case WeatherType.Season.WINTER: sky.isWinter = true; sky.monthCounter = 12; break;
            case WeatherType.Season.SPRING: sky.isSpring = true; sky.monthCounter = 3; break;
            case WeatherType.Season.SUMMER: sky.isSummer = true; sky.monthCounter = 6; break;
            case WeatherType.Season.AUTUM: sky.isFall = true; sky.monthCounter = 9; break;
            default: sky.isSpring = true; sky.monthCounter = 2; break;
        }
        forceSeason = true;
        seasonToForce = season;
        // A new season brings its own weather at once: the temperature walk starts again from the season's.
        if (changed && !sky.disableTemperatureGeneration && sky.temperatureControlType == 1) sky.TemperatureGeneration();
    }

    public void SetWeatherState(WeatherTypeState newState) => SetWeatherState(newState, false);

    /// <summary>Hands the sky a weather number: at once when instant, else the sky fades to it over the next frames.</summary>
    public void SetWeatherState(WeatherTypeState newState, bool instant)
    {
        if (Sky is not { } sky || newState == null) return;
        sky.weatherForecaster = (int)newState.Type;
        if (instant) sky.InstantWeather();
    }

    public WeatherType.Season GetCurrentSeason()
    {
        if (Sky is not { } sky) return WeatherType.Season.UNDEFINED;
        if (sky.isSummer) return WeatherType.Season.SUMMER;
        if (sky.isSpring) return WeatherType.Season.SPRING;
        if (sky.isFall) return WeatherType.Season.AUTUM;
        if (sky.isWinter) return WeatherType.Season.WINTER;
        return WeatherType.Season.UNDEFINED;
    }

    public GameTimeManager.TimeOfDay DetermineTimeOfDay() =>
        Sky is { } sky ? DetermineTimeOfDay(sky.Hour, sky.dayLengthHour, sky.nightLengthHour) : GameTimeManager.TimeOfDay.UNKNOWN;

    /// <summary>The phase of fractional hour h with daytime from D and night from N; the first test that holds decides.</summary>
    public static GameTimeManager.TimeOfDay DetermineTimeOfDay(float h, int d, int n)
    {
        if (h >= d - 1 && h < d) return GameTimeManager.TimeOfDay.DAWN;
        if (h >= d && h < d + 1) return GameTimeManager.TimeOfDay.SUNRISE;
        if (h >= d + 1 && h < n - 3) return GameTimeManager.TimeOfDay.DAY;
        if (h >= n - 3 && h < n - 2) return GameTimeManager.TimeOfDay.SUNSET;
        if (h >= n - 2 && h < n - 1) return GameTimeManager.TimeOfDay.DUSK;
        if (h >= n - 1 || h < d - 1) return GameTimeManager.TimeOfDay.NIGHT;
        return GameTimeManager.TimeOfDay.UNKNOWN;
    }

    public bool IsDay() => Sky is { } sky && (int)sky.Hour >= sky.dayLengthHour && (int)sky.Hour < sky.nightLengthHour;

    public bool IsNight() => Sky is { } sky && ((int)sky.Hour >= sky.nightLengthHour || (int)sky.Hour < sky.dayLengthHour);

    /// <summary>Whether current lies from begin (included) to end (excluded), going round the six phases of the day.</summary>
    public static bool IsTimeOfDayInRange(GameTimeManager.TimeOfDay begin, GameTimeManager.TimeOfDay end, GameTimeManager.TimeOfDay current) =>
        GameTimeManager.IsTimeOfDayInRange(begin, end, current);

    protected override void OnUpdate()
    {
        if (forceSeason) SetSeason(seasonToForce, true);
    }

    /// <summary>The hour and its counters follow a moved clock at once, so the clock label never shows the old time.</summary>
    private static void RefreshSkyHour(SkyvaneMobileWeatherSystem_C sky)
    {
        // 24:00 reads as the midnight it is until the sky's next frame makes it the next day.
        sky.Hour = (sky.startTime >= 1f ? sky.startTime % 1f : sky.startTime) * 24f;
        (sky.hourCounter, sky.minuteCounter) = SkyvaneMobileWeatherSystem_C.Counters(sky.Hour);
    }

    private static float DayFraction(int hours, int minutes) => hours / 24f + minutes / 1440f;
}
