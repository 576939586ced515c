using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.GameEnvironment;

/// <summary>
/// The clock of the sky in the driving world: the time of day as a fraction of the day, moved on by game time.
/// The game reads and moves it only through the <see cref="WeatherAdapter"/>. One second of game time moves the
/// clock on by <see cref="gameMinuteToRealtimeMinute"/> game minutes, so with the default of 1 a game hour lasts
/// a real minute. The sky's look and the weather will be drawn from it; for now it is the clock alone.
/// </summary>
public sealed class SkyClock : SingletonBehaviour<SkyClock>
{
    const float MinutesPerDay = 24f * 60f;

    /// <summary>0 is midnight, 0.5 noon.</summary>
    public float dayFraction = 0.5f;
    public bool timeStopped;
    public float daytimeLengthHours = 14f;
    public float nightLengthHours = 10f;
    public int daytimeBeginHour = 6;
    public int nightBeginHour = 22;
    public float gameMinuteToRealtimeMinute = 1f;

    /// <summary>The fractional hour, 0 up to 24.</summary>
    public float Hour => dayFraction * 24f;

    protected override void OnSingletonCreate()
    {
        if (GameplayActions.Instance != null) GameplayActions.Instance.NotifyOnWeatherSystemSpawned();
    }

    protected override void OnUpdate()
    {
        if (timeStopped) return;
        dayFraction = Wrap(dayFraction + Time.DeltaTime * gameMinuteToRealtimeMinute / MinutesPerDay);
    }

    public static float Wrap(float fraction)
    {
        fraction %= 1f;
        return fraction < 0f ? fraction + 1f : fraction;
    }
}
