namespace Longhaul.GameEnvironment;

/// <summary>One state of the sky's weather, as missions and the saves name it.</summary>
public sealed class WeatherState
{
    public string weatherType = "";

    public string WeatherType => weatherType;
}
