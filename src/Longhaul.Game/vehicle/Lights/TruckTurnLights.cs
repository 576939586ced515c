using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.Vehicle;

/// <summary>
/// The truck's turn signals: one side or both (the hazard lights) blink at the blink rate, 1 / rate seconds on,
/// then as long off, starting lit. The dashboard arrows, the driving screen and the ticking sound follow its
/// events.
/// </summary>
public class TruckTurnLights : TruckComponent
{
    public float blinkRate = 5f;
    [NotCloned] private readonly GameEvent<bool> onLightBlink = new(nameof(TruckTurnLights), nameof(OnLightBlink));
    [NotCloned] private readonly GameEvent<bool> onLightToggle = new(nameof(TruckTurnLights), nameof(OnLightToggle));

    /// <summary>The new blink phase: lit or dark.</summary>
    public event Action<bool> OnLightBlink { add => onLightBlink.Add(value); remove => onLightBlink.Remove(value); }

    /// <summary>The signals were switched on or off.</summary>
    public event Action<bool> OnLightToggle { add => onLightToggle.Add(value); remove => onLightToggle.Remove(value); }

    public float BlinkRate => blinkRate;
    /// <summary>Negative left, positive right, 0 both sides.</summary>
    public int CurrentTurnDirection { get; private set; }
    public bool IsEnabled { get; private set; }
    public bool LastBlinkState { get; private set; }
    public float BlinkStartTime { get; private set; }
    public TruckLightsSystem? LightsController => RootController == null ? null : RootController.LightsController;

    /// <summary>Whether the phase at <paramref name="elapsed"/> seconds after the start is lit.</summary>
    public static bool BlinkPhase(float elapsed, float rate) => (elapsed * rate) % 2f < 1f;

    public void EnableLightsByDirection(int direction, bool state)
    {
        CurrentTurnDirection = direction;
        IsEnabled = state;
        onLightToggle.Raise(state);
        BlinkStartTime = Time.GameTime;
        LastBlinkState = false;
        if (state) return;
        SetLightsStateBySide(true, false);
        SetLightsStateBySide(false, false);
    }

    public void EnableAllLights(bool state) => EnableLightsByDirection(0, state);

    public void SetLightsActivationStateByDirection(int direction, bool state)
    {
        if (direction == 0)
        {
            SetLightsStateBySide(true, state);
            SetLightsStateBySide(false, state);
            return;
        }
        SetLightsStateBySide(true, false);
        SetLightsStateBySide(false, false);
        SetLightsStateBySide(direction < 0, state);
    }

    public void SetLightsStateBySide(bool setLeftLights, bool state)
    {
        var lights = LightsController;
        if (lights == null) return;
        foreach (var light in lights.CurrentLightsCollection)
            if (light is TurnTruckLight turn && turn != null && turn.isLeftLight == setLeftLights) turn.SetState(state);
    }

    protected override void OnUpdate()
    {
        if (!IsEnabled) return;
        var phase = BlinkPhase(Time.GameTime - BlinkStartTime, blinkRate);
        if (phase != LastBlinkState)
        {
            LastBlinkState = phase;
            onLightBlink.Raise(phase);
        }
        SetLightsActivationStateByDirection(CurrentTurnDirection, phase);
    }
}

/// <summary>A turn-signal lamp of one side of the truck.</summary>
public class TurnTruckLight : StaticTruckLight
{
    public bool isLeftLight;

    public TurnTruckLight() => type = LightType.TURN_LIGHT;
}
