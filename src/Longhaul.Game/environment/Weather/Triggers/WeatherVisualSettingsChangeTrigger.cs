namespace Longhaul.GameEnvironment;

/// <summary>A region with a look of its own, put on at once or blended in; leaving it brings back the default look the same way.</summary>
public sealed class WeatherVisualSettingsChangeTrigger : BaseWeatherTrigger
{
    public string visualSettingsName = "";
    public bool changeImmediate;

    public string VisualSettingsName => visualSettingsName;
    public bool ChangeImmediate => changeImmediate;

    public override void ProcessTriggerEnter()
    {
        base.ProcessTriggerEnter();
        if (WeatherManager.Instance is not { } weather) return;
        if (changeImmediate) weather.ApplyVisualSettingsImmediate(visualSettingsName);
        else weather.ApplyVisualSettingsBlending(visualSettingsName);
    }

    public override void ProcessTriggerExit()
    {
        base.ProcessTriggerExit();
        if (WeatherManager.Instance is not { } weather) return;
        if (changeImmediate) weather.ApplyDefaultVisualSettingsImmediate();
        else weather.ApplyDefaultVisualSettingsBlending();
    }
}
