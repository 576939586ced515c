/*
 * Holds the lists and defaults that weather code looks up by name. Callers pass a type or look
 * name; an index method searches the list, and the matching by-name method turns that index into
 * the entry, or into null when nothing matches. The two default getters follow the same path with
 * the stored default names, so they too return null when the name matches no entry. The name-array
 * methods keep list order.
 */
using Longhaul.Core;

namespace Longhaul.GameEnvironment;

/// <summary>
/// The weather the game can show and the day-night clock's defaults: the weather types (by name), the default
/// type, the named looks of the sky and the default look, the day and night lengths and begin hours.
/// </summary>
public sealed class WeatherSystemSettings : SettingsAsset<WeatherSystemSettings>, ISettingsAssetPath
{
    public static string ResourcePath => "Settings/World/WeatherSystemSettings";

    /// <summary>
    /// These public fields hold the data; the properties below only read them, and the two list
    /// properties expose the same lists, so later changes show through.
    /// </summary>
    public List<WeatherType> weatherTypesCollection = new();
    public string defaultWeatherTypeName = "";
    /// <summary>
    /// The two lengths add up to 24 hours. The begin hours are stored separately, not computed from
    /// them.
    /// </summary>
    public float defaultDaytimeLengthHours = 14f;
    public float defaultNightLengthHours = 10f;
    public float defaultGameMinuteToRealtimeMinute = 1f;
    public int defaultDaytimeBeginHour = 6;
    public int defaultNightBeginHour = 22;
    public List<WeatherSystemVisualSettings> visualSettings = new();
    public string defaultVisualSettingsName = "";

    public IReadOnlyList<WeatherType> WeatherTypesCollection => weatherTypesCollection;
    public string DefaultWeatherTypeName => defaultWeatherTypeName;
    public float DefaultDaytimeLengthHours => defaultDaytimeLengthHours;
    public float DefaultNightLengthHours => defaultNightLengthHours;
    public float DefaultGameMinuteToRealtimeMinute => defaultGameMinuteToRealtimeMinute;
    public int DefaultDaytimeBeginHour => defaultDaytimeBeginHour;
    public int DefaultNightBeginHour => defaultNightBeginHour;
    public IReadOnlyList<WeatherSystemVisualSettings> VisualSettings => visualSettings;
    public string DefaultVisualSettingsName => defaultVisualSettingsName;

    /// <summary>The first type of that exact name, or -1.</summary>
    public int GetWeatherTypeIndex(string? name) => weatherTypesCollection.FindIndex(t => t.name == (name ?? ""));

    /// <summary>
    /// The pattern stores the index in i and accepts it only from 0 up, so -1 never reaches the
    /// indexer.
    /// </summary>
    public WeatherType? GetWeatherTypeByName(string? name) => GetWeatherTypeIndex(name) is var i and >= 0 ? weatherTypesCollection[i] : null;

    public WeatherType? GetDefaultWeatherType() => GetWeatherTypeByName(defaultWeatherTypeName);

    public string[] GetWeatherTypeNames() => weatherTypesCollection.Select(t => t.name).ToArray();

    /// <summary>
    /// Matching is exact and case-sensitive, and of two looks with one name only the first is
    /// found.
    /// </summary>
    public int GetWeatherVisualSettingsIndex(string? name) => visualSettings.FindIndex(v => v.SettingsName == (name ?? ""));

    public WeatherSystemVisualSettings? GetWeatherVisualSettingsByName(string? name) =>
        GetWeatherVisualSettingsIndex(name) is var i and >= 0 ? visualSettings[i] : null;

    public WeatherSystemVisualSettings? GetDefaultWeatherVisualSettings() => GetWeatherVisualSettingsByName(defaultVisualSettingsName);

    public string[] GetWeatherVisualSettingsNames() => visualSettings.Select(v => v.SettingsName).ToArray();
}
