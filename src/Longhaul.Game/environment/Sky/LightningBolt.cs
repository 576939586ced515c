using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;

namespace Longhaul.GameEnvironment;

/// <summary>
/// One bolt of lightning: a jagged white line from the storm clouds down to the ground, somewhere round its spawn
/// point a few hundred metres out, that flickers and is gone within a third of a second.
/// </summary>
public sealed class LightningBolt : Behaviour
{
    public float lifetime = 0.35f;
    public float minDistance = 260f, maxDistance = 420f;
    public float cloudHeight = 320f;
    public int segments = 14;

    [NotCloned] private float age;
    [NotCloned] private LineRenderer? line;

    protected override void OnFirstFrame()
    {
        line = GetComponent<LineRenderer>();
        if (line == null) return;
        float yaw = EngineRandom.Range(0f, MathF.PI * 2f);
        float distance = EngineRandom.Range(minDistance, maxDistance);
        var ground = Transform.Position + new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw)) * distance;
        var side = Vector3.Normalize(new Vector3(MathF.Cos(yaw), 0f, -MathF.Sin(yaw)));
        line.PositionCount = segments + 1;
        var top = ground + Vector3.UnitY * cloudHeight + side * EngineRandom.Range(-40f, 40f);
        for (int i = 0; i <= segments; i++)
        {
            float t = i / (float)segments;
            var point = Vector3.Lerp(top, ground, t);
            if (i > 0 && i < segments) point += side * EngineRandom.Range(-14f, 14f) + Vector3.UnitY * EngineRandom.Range(-6f, 6f);
            line.SetPosition(i, point);
        }
    }

    protected override void OnUpdate()
    {
        age += Time.DeltaTime;
        if (line != null)
        {
            // Two flickers: bright, dim, bright, then out.
            float t = age / lifetime;
            float a = t < 0.3f ? 1f : t < 0.45f ? 0.35f : t < 0.75f ? 0.9f : MathF.Max(0f, (1f - t) * 4f);
            line.StartColor = new Color(0.95f, 0.97f, 1f, a);
            line.EndColor = new Color(0.85f, 0.9f, 1f, a * 0.8f);
        }
        if (age >= lifetime) SceneObject.Destroy(SceneObject);
    }
}
