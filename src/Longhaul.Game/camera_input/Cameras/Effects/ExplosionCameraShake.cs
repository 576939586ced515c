using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;

namespace Longhaul.CameraInput;

/// <summary>A blast in the world: one shock for the main camera's jitter, full within the inner radius and fading to none at the outer.</summary>
public sealed class ExplosionCameraShake : Behaviour
{
    public float power = 1f;
    public float length;
    public float fallOffTime = 1f;
    /// <summary>x: the radius of full power; y: the radius where the power has faded to nothing.</summary>
    public Vector2 range = new(10000f, 10000f);
    public bool invokeOnAwake;

    [NotCloned] private JitterMotion? cachedMainCameraJitterMotion;

    public JitterMotion? CachedMainCameraJitterMotion => cachedMainCameraJitterMotion == null ? null : cachedMainCameraJitterMotion;

    protected override void OnFirstFrame()
    {
        if (invokeOnAwake) Apply();
    }

    public void Apply()
    {
        if (CachedMainCameraJitterMotion == null)
            cachedMainCameraJitterMotion = Camera.Main is { } main ? main.SceneObject.GetComponentRecursively<JitterMotion>() : null;
        var jitter = CachedMainCameraJitterMotion;
        if (jitter == null) return;
        float d = Vector3.Distance(Transform.Position, jitter.Transform.Position);
        float p = d < range.X ? power
            : range.Y > range.X ? power * Math.Clamp(1f - (d - range.X) / (range.Y - range.X), 0f, 1f)
            : 0f;
        jitter.ApplyShock(p, length, fallOffTime);
    }
}
