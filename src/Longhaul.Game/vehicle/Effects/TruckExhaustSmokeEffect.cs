using Longhaul.Engine;
using Longhaul.Engine.Rendering;

namespace Longhaul.Vehicle;

/// <summary>Puffs of exhaust smoke while the engine pulls: thickest on the throttle from a standstill, gone as the truck gathers speed.</summary>
public class TruckExhaustSmokeEffect : TruckComponent
{
    public ParticleSystem? targetParticleSystem;
    public AnimationCurve smokeEmitRPMCurve = AnimationCurve.Linear(0f, 1f, 0.4f, 0f);
    public AnimationCurve smokeEmitSpeedMultiplierCurve = AnimationCurve.Linear(0f, 1f, 20f, 0f);

    protected override void OnUpdate() => UpdateSmokeEmission();

    public void UpdateSmokeEmission()
    {
        if (RootController == null || RootController.Engine is not { } engine || engine == null || RootController.Transmission == null) return;
        // Braking is a negative throttle: it makes no smoke.
        var throttle = engine.CurrentClutchState || !engine.IsEnabled ? 0f : MathF.Max(0f, engine.TargetThrottle);
        var s = engine.SpeedReachPercentage;
        var strength = throttle * smokeEmitSpeedMultiplierCurve.Evaluate(s) * Math.Clamp(smokeEmitRPMCurve.Evaluate(s), 0f, 1f);
        SetTargetParticleSystemEmission(strength);
    }

    private void SetTargetParticleSystemEmission(float strength)
    {
        if (targetParticleSystem is not { } system || system == null) return;
        system.StartColor = system.StartColor with { A = strength };
        system.EmissionEnabled = strength != 0f;
    }
}
