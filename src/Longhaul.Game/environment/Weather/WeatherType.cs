using Longhaul.Core;

namespace Longhaul.GameEnvironment;

/// <summary>A named weather type: the season it forces on the sky, a preset time of day, its states and the one it starts in.</summary>
[Serializable]
public sealed class WeatherType
{
    public enum Season
    {
        WINTER = 0,
        SPRING = 1,
        SUMMER = 2,
        AUTUM = 3,
        UNDEFINED = 4,
    }

    [SaveField] public string name = "";
    [SaveField] public Season activeSeason = Season.WINTER;
    /// <summary>Carried with the type and saved; nothing reads it.</summary>
    [SaveField] public float currentTemperature = 24f;
    [SaveField] public int minutes;
    [SaveField] public int hours;
    [SaveField] public List<WeatherTypeState> weatherStates = new();
    [SaveField] public WeatherTypeState? initialState;

    public string Name { get => name; set => name = value; }
    public Season ActiveSeason { get => activeSeason; set => activeSeason = value; }
    public int Hours { get => hours; set => hours = value; }
    public int Minutes { get => minutes; set => minutes = value; }
    public WeatherTypeState? InitialState { get => initialState; set => initialState = value; }
    public float CurrentTemperature => currentTemperature;
    public IReadOnlyList<WeatherTypeState> WeatherStates => weatherStates;
}
