using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;

namespace Longhaul.Vehicle;

/// <summary>
/// Scales a particle effect and its sub-effects by one visibility from 0 to 1: the start colour's alpha, and the
/// emission (scaled, or simply on above 0) and start size as set.
/// </summary>
public class ParticleEffectController : PropertiesCache
{
    public ParticleEffectController[] subParticleSystemsCollection = [];
    public bool controlParticlesAlpha = true;
    public bool controlParticlesEmission;
    public bool controlParticlesSize;

    public Color CachedColor { get; private set; }
    public float CachedEmission { get; private set; }
    public float CachedSize { get; private set; }
    public ParticleSystem? TargetParticleSystem { get; private set; }

    protected override void OnCreate()
    {
        TargetParticleSystem = GetComponent<ParticleSystem>();
        CacheEmitterValues();
    }

    private void CacheEmitterValues()
    {
        if (TargetParticleSystem is not { } system) return;
        CachedColor = system.StartColor;
        CachedEmission = system.EmissionRate;
        CachedSize = system.StartSize;
    }

    public void SetVisibility(float value)
    {
        var v = Math.Clamp(value, 0f, 1f);
        if (TargetParticleSystem is { } system && system != null)
        {
            if (controlParticlesAlpha) system.StartColor = CachedColor with { A = CachedColor.A * v };
            system.EmissionRate = controlParticlesEmission ? CachedEmission * v : v != 0f ? CachedEmission : 0f;
            if (controlParticlesSize) system.StartSize = CachedSize * v;
        }
        foreach (var sub in subParticleSystemsCollection)
            if (sub != null) sub.SetVisibility(v);
    }

    /// <summary>Lets the effect's live particles run out where they are, then removes it.</summary>
    public void DestroyEffect()
    {
        if (TargetParticleSystem is not { } system || system == null) return;
        Transform.SetParent(null, true);
        SetVisibility(0f);
        SceneObject.Destroy(SceneObject, system.StartLifetime);
    }
}
