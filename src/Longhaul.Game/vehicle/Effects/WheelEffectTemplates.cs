using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Color = Longhaul.Engine.Color;

namespace Longhaul.Vehicle;

/// <summary>
/// The kinds of tyre marks and the wheel particle effects the world's surfaces name by resource path: black rubber on
/// hard ground, ruts in soft ground; dust, tyre smoke, road spray and snow powder. Each effect leaves its particles
/// where the world put them, so they trail behind a moving truck.
/// </summary>
public static class WheelEffectTemplates
{
    public const string Rubber = "Effects/Skidmarks/Rubber";
    public const string Ruts = "Effects/Skidmarks/Ruts";
    public const string Dust = "Effects/Particles/Dust";
    public const string TyreSmoke = "Effects/Particles/TyreSmoke";
    public const string Spray = "Effects/Particles/Spray";
    public const string SnowPowder = "Effects/Particles/SnowPowder";

    private static readonly Dictionary<string, Action<SceneObject>> Kinds = new(StringComparer.Ordinal)
    {
        [Rubber] = t => Marks(t, new Color32(14, 14, 14, 255), 0.42f),
        [Ruts] = t => Marks(t, new Color32(52, 38, 24, 255), 0.46f),
        [Dust] = t => Effect(t, new Color(0.62f, 0.52f, 0.38f, 0.55f), size: 1.6f, lifetime: 2.2f, rate: 28f, speed: 1.6f, rise: 0.25f),
        [TyreSmoke] = t => Effect(t, new Color(0.86f, 0.86f, 0.88f, 0.75f), size: 1.3f, lifetime: 1.8f, rate: 40f, speed: 1.2f, rise: 0.6f),
        [Spray] = t => Effect(t, new Color(0.75f, 0.78f, 0.82f, 0.35f), size: 1.1f, lifetime: 0.9f, rate: 45f, speed: 2.5f, rise: -1.5f),
        [SnowPowder] = t => Effect(t, new Color(0.96f, 0.97f, 1f, 0.7f), size: 0.9f, lifetime: 1.2f, rate: 35f, speed: 2f, rise: -0.8f),
    };

    public static IReadOnlyCollection<string> Names => Kinds.Keys;

    /// <summary>The template at that path; none for an empty or unknown path.</summary>
    public static SceneObject? Load(string? path)
    {
        if (string.IsNullOrEmpty(path) || !Kinds.TryGetValue(path, out var build)) return null;
        if (!Resources.IsRegistered(path)) Resources.RegisterTemplate(path, build);
        return Resources.Load<SceneObject>(path);
    }

    private static void Marks(SceneObject template, Color32 color, float width)
    {
        var marks = template.AddComponent<QualityManagedSkidmarksController>();
        marks.skidmarksMaterial = new Material(Shader.UnlitTransparent) { Name = "Skidmarks", Color = Color.White };
        marks.skidmarksColor = color;
        marks.markWidth = width;
        // The rubber and the ruts are kept apart; neither takes the place of the other.
        marks.isSingleton = false;
    }

    private static void Effect(SceneObject template, Color color, float size, float lifetime, float rate, float speed, float rise)
    {
        // The effect points up from the ground; copies keep that pose under the wheel.
        template.Transform.Rotation = Rotations.Euler(-90f, 0f, 0f);
        var system = Puffs(template, color, size, lifetime, rate, speed, rise, cone: 55f, growth: 1.8f, startAlpha: 0.2f);
        system.BoxSize = new Vector3(0.5f, 0.5f, 0.1f);
        template.AddComponent<ParticleEffectController>().controlParticlesEmission = true;
    }

    /// <summary>
    /// Soft puffs left where the world put them, growing from under half their size to <paramref name="growth"/> times
    /// it and fading out over their life: the wheels' effects and the exhaust's smoke.
    /// </summary>
    public static ParticleSystem Puffs(SceneObject obj, Color color, float size, float lifetime, float rate, float speed, float rise,
        float cone, float growth, float startAlpha)
    {
        var system = obj.AddComponent<ParticleSystem>();
        system.SimulationSpace = ParticleSimulationSpace.World;
        (system.StartColor, system.StartSize, system.StartLifetime, system.EmissionRate, system.StartSpeed) = (color, size, lifetime, rate, speed);
        system.ConeAngle = cone;
        system.Acceleration = new Vector3(0f, rise, 0f);
        system.MaxParticles = (int)(rate * lifetime * 1.5f) + 4;
        system.SizeOverLifetime = AnimationCurve.Linear(0f, 0.4f, 1f, growth);
        var fade = new Gradient();
        fade.SetKeys([new GradientColorKey(Color.White, 0f), new GradientColorKey(Color.White, 1f)],
            [new GradientAlphaKey(startAlpha, 0f), new GradientAlphaKey(1f, 0.15f), new GradientAlphaKey(0f, 1f)]);
        system.ColorOverLifetime = fade;
        return system;
    }
}
