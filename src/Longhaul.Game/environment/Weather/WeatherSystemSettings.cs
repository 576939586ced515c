using Longhaul.Core;

namespace Longhaul.GameEnvironment;

/// <summary>The day and night defaults of the sky; missions change the day and put these back.</summary>
public sealed class WeatherSystemSettings : SettingsAsset<WeatherSystemSettings>, ISettingsAssetPath
{
    public static string ResourcePath => "Settings/World/WeatherSystemSettings";

    public float defaultDaytimeLengthHours = 14f;
    public float defaultNightLengthHours = 10f;
    public float defaultGameMinuteToRealtimeMinute = 1f;
    public int defaultDaytimeBeginHour = 6;
    public int defaultNightBeginHour = 22;

    public float DefaultDaytimeLengthHours => defaultDaytimeLengthHours;
    public float DefaultNightLengthHours => defaultNightLengthHours;
    public float DefaultGameMinuteToRealtimeMinute => defaultGameMinuteToRealtimeMinute;
    public int DefaultDaytimeBeginHour => defaultDaytimeBeginHour;
    public int DefaultNightBeginHour => defaultNightBeginHour;
}
