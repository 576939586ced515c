using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.GameEnvironment;

namespace Longhaul.Screens;

/// <summary>
/// Whitens the map's picture of the land in winter, as snow lies on the land outside: a pale veil over the tiles,
/// under the roads and icons. The season is looked at about once a second, in real time so a paused map follows it too.
/// </summary>
public sealed class MapSnowVeil : PropertiesCache
{
    private const float CheckSeconds = 1f;

    public SceneObject? veil;

    [NotCloned] private float nextCheck;

    protected override void OnUpdate()
    {
        if (Time.UnscaledTime < nextCheck) return;
        nextCheck = Time.UnscaledTime + CheckSeconds;
        var weather = WeatherManager.Instance;
        SetWinter(weather != null && weather.CurrentSeason == WeatherType.Season.WINTER);
    }

    public void SetWinter(bool winter)
    {
        if (veil != null && veil.ActiveSelf != winter) veil.SetActive(winter);
    }
}
