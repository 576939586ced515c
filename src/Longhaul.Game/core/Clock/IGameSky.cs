using Longhaul.Engine;

namespace Longhaul.Core;

/// <summary>
/// The sky as the game clock drives it: the clock itself runs in the sky, which also knows the weather settings'
/// default day and night. Without a sky every operation does nothing and every query reads a neutral value.
/// </summary>
public interface IGameSky
{
    bool HasWeatherSystem { get; }
    int CurrentGameTimeHour { get; }
    int CurrentGameTimeMinute { get; }
    float HoursInDay { get; }

    GameTimeManager.TimeOfDay DetermineTimeOfDay();
    bool IsDay();
    bool IsNight();

    void SetGameTime(int hours, int minutes);
    void AddGameTime(int hours, int minutes);
    void SubtractGameTime(int hours, int minutes);
    void AddDayFraction(float fraction);
    void SetTimeBlock(bool blocked);

    void SetGameMinuteToRealtimeMinute(float gameMinuteToRealtimeMinute);
    void SetDayLengthHours(float daytimeLengthHours);
    void SetNightLengthHours(float nightLengthHours);
    void SetDaytimeBeginHour(int daytimeBeginHour);
    void SetNightBeginHour(int nightBeginHour);

    /// <summary>The weather settings' day and night, which a new sky and the developer's resets start from.</summary>
    GameDayDefaults Defaults { get; }
}

/// <summary>The length of game time against real time and the hours of day and night the weather settings give.</summary>
public readonly record struct GameDayDefaults(
    float GameMinuteToRealtimeMinute, float DaytimeLengthHours, float NightLengthHours, int DaytimeBeginHour, int NightBeginHour);

/// <summary>How the clock finds its sky: the composition puts the sky's door on the clock's own scene object.</summary>
public static class GameSky
{
    public static Func<SceneObject, IGameSky>? AttachTo { get; set; }
}
