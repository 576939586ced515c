using Longhaul.Engine;
using Longhaul.Engine.Rendering;

namespace Longhaul.GameEnvironment;

/// <summary>The clock: game time from real time, hours and minutes, the calendar, seasons, temperature, moon and sun.</summary>
public sealed partial class SkyvaneMobileWeatherSystem_C
{
    public const float HoursInDay = 24f;
    public const float MinutesInHours = 60f;
    private const float DailyCurveStep = 0.002739726f;
    private const float DaysPerCurveStep = 28.076923f;
    // A clock pushed days ahead at once (a long rest, a far teleport) counts each day; past this it is surely a mistake.
    private const int MostDaysInOneRollOver = 3660;

    /// <summary>The day fraction: 0 is 00:00, 1/24 an hour.</summary>
    public float startTime;
    public float Hour;
    public int hourCounter;
    public float minuteCounterCalculator;
    public int minuteCounter;
    public float startTimeHour;
    public int startTimeMinute;
    /// <summary>D: the hour daytime begins (a begin hour despite its name).</summary>
    public int dayLengthHour;
    /// <summary>N: the hour night begins.</summary>
    public int nightLengthHour;
    public float dayLength, nightLength;
    public bool timeStopped;
    public float sunCalculator;
    public int dayCounter, monthCounter, yearCounter;
    /// <summary>1 Gregorian, 2 custom, anything else: no month roll-over.</summary>
    public int calendarType;
    public int numberOfDaysInMonth = 31, numberOfMonthsInYear = 12;
    public DateTime SkyvaneDate = new(1, 1, 1);
    public bool isSpring, isSummer, isFall, isWinter;
    public float roundingCorrection;
    /// <summary>The day's place on the yearly curves, about 1 to 13.</summary>
    public float PreciseCurveTime;
    public AnimationCurve PrecipitationGraph = AnimationCurve.Linear(1f, 0f, 13f, 100f);
    public float CurrentPrecipitationAmountFloat = 1f;
    public int CurrentPrecipitationAmountInt;
    public int temperature;
    /// <summary>1 Fahrenheit, 2 Celsius.</summary>
    public int temperatureType = 1;
    /// <summary>1 an hourly random walk inside the season's bounds, 2 the yearly and daily curves.</summary>
    public int temperatureControlType = 1;
    public bool disableTemperatureGeneration;
    public AnimationCurve TemperatureCurve = AnimationCurve.Linear(1f, -100f, 13f, 125f);
    public AnimationCurve TemperatureFluctuationn = AnimationCurve.Linear(0f, -25f, 24f, 25f);
    public float CurrentTemperatureFloat;
    public int minSpringTemp, maxSpringTemp, minSummerTemp, maxSummerTemp, minFallTemp, maxFallTemp, minWinterTemp, maxWinterTemp;
    public int startingSpringTemp, startingSummerTemp, startingFallTemp, startingWinterTemp;
    /// <summary>Per season: 0 or 1 not yet entered, 2 running.</summary>
    public int springTemp, summerTemp, fallTemp, winterTemp;
    public bool hourlyUpdate;
    /// <summary>The moon's phase, 1 to 8.</summary>
    public int moonPhaseCalculator;
    public Material? moonPhase1, moonPhase2, moonPhase3, moonPhase4, moonPhase5, moonPhase6, moonPhase7, moonPhase8, moonPhase9;
    public bool moonChanger;
    public float sunAngle;
    /// <summary>The engine time at which the next ambient sound may play.</summary>
    public float TODSoundsTimer;
    /// <summary>Bounds in seconds of the pause between ambient sounds (the upper one left out of the draw).</summary>
    public int timeToWaitMin, timeToWaitMax;
    public bool useMorningSounds, useDaySounds, useEveningSounds, useNightSounds;

    public bool IsTimeBlock { get; set; }
    public bool IsWeatherBlock { get; set; }
    public float CurrentDeltaTimeMultiplier { get; set; } = 1f;
    /// <summary>G: game minutes per real minute.</summary>
    public float GameTimeMinuteToRealtimeMinute { get; set; }
    public float DayLengthHours { get; set; }
    public float NightLengthHours { get; set; }

    /// <summary>The frame time of everything game time drives: stopped by the time freeze, sped up by the multiplier.</summary>
    public float HourDeltaTime => IsTimeBlock ? 0f : Time.DeltaTime * CurrentDeltaTimeMultiplier;

    /// <summary>The frame time of the weather's own fades, stopped by the weather freeze.</summary>
    public float WeatherDeltaTime => IsWeatherBlock ? 0f : Time.DeltaTime;

    public void SetDaytimeBeginHour(int hour) => dayLengthHour = hour;
    public void SetNightBeginHour(int hour) => nightLengthHour = hour;
    public void SetGameMinuteToRealtimeMinute(float multiplier) => GameTimeMinuteToRealtimeMinute = multiplier;
    public void SetDayLengthHours(float hours) => DayLengthHours = hours;
    public void SetNightLengthHours(float hours) => NightLengthHours = hours;
    public void SetCurrentDeltaTimeMultiplier(float multiplier) => CurrentDeltaTimeMultiplier = multiplier;
    public void ResetCurrentDeltaTimeMultiplier() => CurrentDeltaTimeMultiplier = 1f;
    public float CalculateDayHourLength() => nightLengthHour - dayLengthHour;
    public float CalculateNightHoursLength() => HoursInDay - nightLengthHour + dayLengthHour;
    public void LoadTime() => startTime = startTimeHour / 24f + startTimeMinute / 1440f;

    private void RefreshCounters()
    {
        minuteCounterCalculator = Hour * MinutesInHours;
        (hourCounter, minuteCounter) = Counters(Hour);
    }

    /// <summary>
    /// The whole hour and the minute within it. A thousandth of a minute's allowance keeps a clock set to 12:30 from
    /// reading 12:29 because 12:30 has no exact float.
    /// </summary>
    public static (int Hour, int Minute) Counters(float hour)
    {
        int minutes = (int)(hour * MinutesInHours + 0.001f);
        return (minutes / 60, minutes % 60);
    }

    private void UpdateClock()
    {
        Hour = startTime * HoursInDay;
        if (!timeStopped) AdvanceClock(Hour);
        sunCalculator = Hour / HoursInDay;
        RollOverDays();
    }

    /// <summary>
    /// One step of the clock at hour h: the whole daytime (N − D game hours) lasts dayLength × DayLengthHours / G
    /// real minutes, the night dayLength × NightLengthHours / G. A phase whose length is not yet set stands still.
    /// </summary>
    private void AdvanceClock(float h)
    {
        float delta = HourDeltaTime;
        float d = dayLengthHour, n = nightLengthHour, g = GameTimeMinuteToRealtimeMinute;
        bool daytime = h >= d && h < n;
        float length = daytime ? dayLength * DayLengthHours : nightLength * NightLengthHours;
        if (!(length > 0f)) return;
        float hours = daytime ? n - d : HoursInDay - n + d;
        startTime += delta / (60f * length) * g * hours / HoursInDay;
    }

    /// <summary>
    /// Turns a clock at or past midnight into the next day (or days): the part past midnight is kept, so a rest or a
    /// time skip across midnight ends at the right hour, and every whole day passed counts for the calendar, the
    /// seasons and the daily weather draw.
    /// </summary>
    public void RollOverDays()
    {
        if (float.IsNaN(startTime) || float.IsInfinity(startTime)) startTime = 0f;
        int days = 0;
        while (startTime >= 1f && days < MostDaysInOneRollOver)
        {
            startTime -= 1f;
            days++;
            CalculateDays();
        }
        if (startTime >= 1f) startTime %= 1f;
        if (days > 0) Hour = startTime * HoursInDay;
    }

    /// <summary>A new day: the daily curves, the day counter, the month and tomorrow's weather odds.</summary>
    public void CalculateDays()
    {
        roundingCorrection += DailyCurveStep;
        PreciseCurveTime = RoundToTenth(SkyvaneDate.DayOfYear / DaysPerCurveStep + 1f - roundingCorrection);
        CurrentPrecipitationAmountFloat = PrecipitationGraph.Evaluate(PreciseCurveTime);
        CurrentPrecipitationAmountInt = (int)MathF.Round(CurrentPrecipitationAmountFloat, MidpointRounding.ToEven);
        sunCalculator = 0f;
        Hour = 0f;
        dayCounter += 1;
        if (weatherForecaster is 2 or 3 or 12) changeWeather += 1;
        CalculateMonths();
        if (calendarType == 1) SkyvaneDate = MakeDate(yearCounter, monthCounter, dayCounter);
        if (PrecipitationType == 2)
        {
            precipitationOdds = CurrentPrecipitationAmountInt;
            GenerateWeather();
        }
        else if (PrecipitationType == 1)
        {
            if (isSpring) DrawTomorrow(precipitationOddsSpring);
            if (isSummer) DrawTomorrow(precipitationOddsSummer);
            if (isFall) DrawTomorrow(precipitationOddsFall);
            if (isWinter) DrawTomorrow(precipitationOddsWinter);
        }
    }

    private void DrawTomorrow(int odds)
    {
        precipitationOdds = odds;
        GenerateWeather();
    }

    public void CalculateMonths()
    {
        if (calendarType == 1)
        {
            if (dayCounter > DaysInMonth(monthCounter, yearCounter))
            {
                dayCounter = 1;
                monthCounter += 1;
                if (monthCounter > 12)
                {
                    yearCounter += 1;
                    monthCounter = 1;
                    roundingCorrection = 0f;
                }
            }
        }
        else if (calendarType == 2 && numberOfDaysInMonth > 0 && numberOfMonthsInYear > 0)
        {
            if (dayCounter > numberOfDaysInMonth)
            {
                dayCounter %= numberOfDaysInMonth;
                monthCounter += 1;
            }
            if (monthCounter > numberOfMonthsInYear)
            {
                yearCounter += 1;
                monthCounter %= numberOfMonthsInYear;
            }
        }
        if (monthCounter == -1) monthCounter = 11;
    }

    public static int DaysInMonth(int month, int year) => month switch
    {
        2 => IsLeapYear(year) ? 29 : 28,
        4 or 6 or 9 or 11 => 30,
        _ => 31,
    };

    public static bool IsLeapYear(int year) => year % 4 == 0 && year % 100 != 0 || year % 400 == 0;

    /// <summary>The season of the month, then the weather step; a month outside 1 to 12 leaves the flags as they are and skips the step.</summary>
    public void CalculateSeaon()
    {
        switch (monthCounter)
        {
            case 3 or 4 or 5: SetSeasonFlags(spring: true); break;
            case 6 or 7 or 8: SetSeasonFlags(summer: true); break;
            case 9 or 10 or 11: SetSeasonFlags(fall: true); break;
            case 12 or 1 or 2: SetSeasonFlags(winter: true); break;
            default: return;
        }
        WeatherForecaster();
    }

    private void SetSeasonFlags(bool spring = false, bool summer = false, bool fall = false, bool winter = false)
    {
        isSpring = spring;
        isSummer = summer;
        isFall = fall;
        isWinter = winter;
    }

    private void UpdateHourlyTemperature()
    {
        if (minuteCounter < 10) hourlyUpdate = false;
        if (minuteCounter < 59 || hourlyUpdate) return;
        if (!disableTemperatureGeneration)
        {
            if (temperatureControlType == 2)
                temperature = (int)TemperatureCurve.Evaluate(PreciseCurveTime) + (int)TemperatureFluctuationn.Evaluate(hourCounter);
            else if (temperatureControlType == 1)
                TemperatureGeneration();
        }
        hourlyUpdate = true;
    }

    /// <summary>One step of the temperature's random walk: cooler at night and evening, warmer by day, within the season.</summary>
    public void TemperatureGeneration()
    {
        if (hourCounter > 16 || hourCounter <= 5) temperature -= EngineRandom.Range(1, 3);
        else temperature += EngineRandom.Range(1, 3);
        if (isSpring) StepSeason(ref springTemp, startingSpringTemp, minSpringTemp, maxSpringTemp, ref summerTemp, ref fallTemp, ref winterTemp);
        if (isSummer) StepSeason(ref summerTemp, startingSummerTemp, minSummerTemp, maxSummerTemp, ref springTemp, ref fallTemp, ref winterTemp);
        if (isFall) StepSeason(ref fallTemp, startingFallTemp, minFallTemp, maxFallTemp, ref springTemp, ref summerTemp, ref winterTemp);
        if (isWinter) StepSeason(ref winterTemp, startingWinterTemp, minWinterTemp, maxWinterTemp, ref springTemp, ref summerTemp, ref fallTemp);
    }

    private void StepSeason(ref int state, int starting, int min, int max, ref int other1, ref int other2, ref int other3)
    {
        other1 = other2 = other3 = 0;
        if (state is 0 or 1)
        {
            temperature = starting;
            state = 2;
        }
        // The lower bound first, so a season whose bounds cross ends at its maximum.
        if (temperature < min) temperature = min;
        if (temperature > max) temperature = max;
    }

    private void UpdateMoonPhaseAtNoon()
    {
        if (Hour >= 12f && !moonChanger)
        {
            moonPhaseCalculator += 1;
            MoonPhaseCalculator();
            moonChanger = true;
        }
        if (Hour <= 1f) moonChanger = false;
    }

    /// <summary>Shows the moon of the current phase; phase 9 starts the cycle again without a new look until the next noon.</summary>
    public void MoonPhaseCalculator()
    {
        if (moonPhaseCalculator == 9)
        {
            moonPhaseCalculator = 1;
            return;
        }
        var look = moonPhaseCalculator switch
        {
            1 => moonPhase1,
            2 => moonPhase2,
            3 => moonPhase3,
            4 => moonPhase4,
            5 => moonPhase5,
            6 => moonPhase6,
            7 => moonPhase7,
            8 => moonPhase8,
            _ => null,
        };
        if (look != null && moonObjectComponent != null) moonObjectComponent.SharedMaterial = look;
    }

    /// <summary>"Light Parent" turns once a day: the sun's light points straight down at noon and up at midnight.</summary>
    private void UpdateSunPosition()
    {
        if (sunTrans == null) return;
        sunTrans.Transform.Rotation = Rotations.Euler(startTime * 360f - 90f, sunAngle, sunAngle + 180f);
    }

    /// <summary>Plays the ambience of the hour through the weather sounds, then waits a drawn pause.</summary>
    public void DynamicTimeOfDaySounds()
    {
        if (Time.GameTime < TODSoundsTimer) return;
        if (AmbientSoundAt(Hour) is { } kind && WeatherSounds() is { } sounds) sounds.PlayAmbientSound(kind);
        TODSoundsTimer = Time.GameTime + EngineRandom.Range(timeToWaitMin, timeToWaitMax);
    }

    /// <summary>The ambience of hour h: morning after 4 up to 8, day to 16, evening to 20, night the rest; none when its switch is off.</summary>
    public AmbientSoundTime? AmbientSoundAt(float h)
    {
        if (h > 4f && h <= 8f) return useMorningSounds ? AmbientSoundTime.MORNING : null;
        if (h > 8f && h < 16f) return useDaySounds ? AmbientSoundTime.DAY : null;
        if (h >= 16f && h < 20f) return useEveningSounds ? AmbientSoundTime.EVENING : null;
        if (h >= 20f && h < 25f || h >= 0f && h <= 4f) return useNightSounds ? AmbientSoundTime.NIGHT : null;
        return null;
    }

    private static float RoundToTenth(float value) => MathF.Round(value * 10f, MidpointRounding.ToEven) / 10f;

    /// <summary>The calendar's date; a day or month out of range is pulled into it rather than stopping the sky.</summary>
    private static DateTime MakeDate(int year, int month, int day)
    {
        year = Math.Clamp(year, 1, 9999);
        month = Math.Clamp(month, 1, 12);
        day = Math.Clamp(day, 1, DateTime.DaysInMonth(year, month));
        return new DateTime(year, month, day);
    }
}
