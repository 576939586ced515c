using Longhaul.Core;

namespace Longhaul.Traffic;

/// <summary>One traffic light: red, switching (yellow) or green. The crossing's trackers read its state.</summary>
public abstract class BaseTrafficLights : PropertiesCache
{
    public enum TrafficLightsState
    {
        SWITCHED_ON = 0,
        SWITCHING = 1,
        SWITCHED_OFF = 2,
    }

    public TrafficLightsState lightState;

    public TrafficLightsState CurrentState => lightState;

    /// <summary>Switches to green over <paramref name="duration"/> seconds.</summary>
    public virtual void TurnOn(float duration)
    {
    }

    /// <summary>Switches to red over <paramref name="duration"/> seconds.</summary>
    public virtual void TurnOff(float duration)
    {
    }

    protected override void OnCreate() => lightState = TrafficLightsState.SWITCHED_OFF;
}
