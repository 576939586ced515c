using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.Vehicle;

/// <summary>
/// A beacon that flashes by itself while its part is enabled, whatever its switch says: a double flash around
/// every zero of a cosine, so every π seconds.
/// </summary>
public class BlinkingTruckLight : TruckLight
{
    public float blinkRate = 5f;
    [NotCloned] private readonly GameEvent<bool> onLightBlink = new(nameof(BlinkingTruckLight), nameof(OnLightBlink));

    /// <summary>The new flash phase: lit or dark.</summary>
    public event Action<bool> OnLightBlink { add => onLightBlink.Add(value); remove => onLightBlink.Remove(value); }

    public bool LastBlinkState { get; private set; }
    public float BlinkStartTime { get; private set; }

    /// <summary>Lit while |cos| × rate rounds to exactly one: with rate 5, while |cos| lies between 0.1 and 0.3.</summary>
    public static bool BlinkPhase(float elapsed, float rate) => Math.Round(MathF.Abs(MathF.Cos(elapsed)) * rate, MidpointRounding.ToEven) == 1;

    /// <summary>Only remembers the switch and restarts the flashing; a beacon tells no one.</summary>
    public override void SetState(bool state)
    {
        IsEnabled = state;
        BlinkStartTime = Time.GameTime;
        LastBlinkState = false;
    }

    protected override void OnUpdate()
    {
        var phase = BlinkPhase(Time.GameTime - BlinkStartTime, blinkRate);
        if (phase != LastBlinkState)
        {
            LastBlinkState = phase;
            onLightBlink.Raise(phase);
        }
        SetLightState(phase);
    }
}
