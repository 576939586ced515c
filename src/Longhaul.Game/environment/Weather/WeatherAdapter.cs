using Longhaul.Core;

namespace Longhaul.GameEnvironment;

/// <summary>
/// How the game reads and moves the sky's clock. Without a sky (outside the driving world) the clock reads
/// 0:00, the phase is <c>UNKNOWN</c> and moving it does nothing.
/// </summary>
[Serializable]
public sealed class WeatherAdapter
{
    const int PhasesInADay = 6;

    static SkyClock? Sky => SkyClock.Instance != null ? SkyClock.Instance : null;

    public bool HasWeatherSystem => Sky != null;

    public int CurrentGameTimeHour => WholeMinutesOfDay() / 60;

    public int CurrentGameTimeMinute => WholeMinutesOfDay() % 60;

    /// <summary>The small allowance keeps a clock set to 12:30 from reading 12:29 through rounding.</summary>
    int WholeMinutesOfDay() => Sky is { } sky ? Math.Min(1439, (int)MathF.Floor(sky.dayFraction * 1440f + 0.001f)) : 0;

    public GameTimeManager.TimeOfDay DetermineTimeOfDay()
    {
        if (Sky is not { } sky) return GameTimeManager.TimeOfDay.UNKNOWN;
        return DetermineTimeOfDay(sky.Hour, sky.daytimeBeginHour, sky.nightBeginHour);
    }

    /// <summary>The phase of fractional hour h with daytime from D and night from N.</summary>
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

    public bool IsDay => Sky is { } sky && CurrentGameTimeHour >= sky.daytimeBeginHour && CurrentGameTimeHour < sky.nightBeginHour;

    public bool IsNight => Sky is { } sky && (CurrentGameTimeHour >= sky.nightBeginHour || CurrentGameTimeHour < sky.daytimeBeginHour);

    /// <summary>Whether current lies from begin (included) to end (excluded), going round the day.</summary>
    public static bool IsTimeOfDayInRange(GameTimeManager.TimeOfDay begin, GameTimeManager.TimeOfDay end, GameTimeManager.TimeOfDay current)
    {
        // A begin or an end outside the six phases would never meet the other.
        if ((int)begin < 0 || (int)begin >= PhasesInADay || (int)end < 0 || (int)end >= PhasesInADay) return false;
        for (var phase = begin; phase != end; phase = (GameTimeManager.TimeOfDay)(((int)phase + 1) % PhasesInADay))
            if (phase == current) return true;
        return false;
    }

    public void SetDayLengthHours(float hours) { if (Sky is { } sky) sky.daytimeLengthHours = hours; }

    public void SetNightLengthHours(float hours) { if (Sky is { } sky) sky.nightLengthHours = hours; }

    public void SetDaytimeBeginHour(int hour) { if (Sky is { } sky) sky.daytimeBeginHour = hour; }

    public void SetNightBeginHour(int hour) { if (Sky is { } sky) sky.nightBeginHour = hour; }

    public void SetGameMinuteToRealtimeMinute(float ratio) { if (Sky is { } sky) sky.gameMinuteToRealtimeMinute = ratio; }

    public void SetGameTime(int hours, int minutes) { if (Sky is { } sky) sky.dayFraction = SkyClock.Wrap(DayFraction(hours, minutes)); }

    public void AddGameTime(int hours, int minutes) { if (Sky is { } sky) sky.dayFraction = SkyClock.Wrap(sky.dayFraction + DayFraction(hours, minutes)); }

    public void SubtractGameTime(int hours, int minutes) { if (Sky is { } sky) sky.dayFraction = SkyClock.Wrap(sky.dayFraction - DayFraction(hours, minutes)); }

    /// <summary>Only while the sky exists.</summary>
    public void ToggleTimeState() => Sky!.timeStopped = !Sky!.timeStopped;

    static float DayFraction(int hours, int minutes) => hours / 24f + minutes / 1440f;
}
