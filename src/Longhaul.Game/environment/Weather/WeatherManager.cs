using Longhaul.Core;
using Longhaul.Save;

namespace Longhaul.GameEnvironment;

/// <summary>
/// The weather of the current profile. The weather model itself, with its types, states and the sky they drive,
/// comes with the weather; until then the manager keeps the state in force and whether it may be saved.
/// </summary>
public sealed class WeatherManager : SingletonBehaviour<WeatherManager>, IManager
{
    public WeatherState startingWeatherState = new() { weatherType = "CLEAR" };

    public WeatherState? SavedWeatherState { get; private set; }
    public WeatherState? CurrentWeatherState { get; private set; }
    public bool CanSaveWeather { get; set; }

    public void SetDefaultData() => SavedWeatherState = null;

    /// <summary>Applies the saved weather; false when none was saved.</summary>
    public bool SetSavedWeatherType()
    {
        if (SavedWeatherState == null) return false;
        CurrentWeatherState = SavedWeatherState;
        return true;
    }

    public void SetStartingWeatherType() => CurrentWeatherState = startingWeatherState;

    public void SetWeatherState(WeatherState? state)
    {
        if (state == null) return;
        if (FlagsManager.Instance != null && FlagsManager.Instance.IsWeatherChangeBlocked.CurrentValue) return;
        CurrentWeatherState = state;
    }
}
