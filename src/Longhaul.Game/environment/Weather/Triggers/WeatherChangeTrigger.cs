using Longhaul.Engine;

namespace Longhaul.GameEnvironment;

/// <summary>
/// A region with a weather type of its own: entering starts it (and, if asked, its preset time of day). Volumes
/// may lie inside one another: leaving one hands the weather to the last one entered that the view is still in,
/// and only leaving the last of them brings back the default type.
/// </summary>
public sealed class WeatherChangeTrigger : BaseWeatherTrigger
{
    private static readonly List<WeatherChangeTrigger> inside = new();

    static WeatherChangeTrigger() => Runtime.RegisterStaticReset(static () => inside.Clear());

    public string weatherType = "";
    public bool usePresetTime;

    public string WeatherType => weatherType;
    public bool UsePresetTime => usePresetTime;

    public override void ProcessTriggerEnter()
    {
        base.ProcessTriggerEnter();
        if (WeatherManager.Instance is not { } weather) return;
        inside.Remove(this);
        inside.Add(this);
        weather.SetWeatherType(weatherType, usePresetTime, false);
    }

    public override void ProcessTriggerExit()
    {
        base.ProcessTriggerExit();
        if (WeatherManager.Instance is not { } weather) return;
        bool wasInForce = inside.Count > 0 && inside[^1] == this;
        inside.Remove(this);
        inside.RemoveAll(t => !t.IsAlive() || !t.WasTriggered);
        if (!wasInForce) return;
        if (inside.Count > 0) weather.SetWeatherType(inside[^1].weatherType, false, false);
        else weather.SetDefaultWeatherType(false, false);
    }

    protected override void OnDestroyed()
    {
        inside.Remove(this);
        base.OnDestroyed();
    }
}
