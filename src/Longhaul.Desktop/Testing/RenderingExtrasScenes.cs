using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;

namespace Longhaul.Desktop.Testing;

/// <summary>
/// A box with three levels of detail, each its own flat colour, seen from three distances, beside a smoke-like
/// particle emitter. The desktop tests read the levels off the colour at the
/// middle of the frame.
/// </summary>
public static class RenderingExtrasScenes
{
    public const string LodNear = TestScenes.Prefix + "LodNear";
    public const string LodMiddle = TestScenes.Prefix + "LodMiddle";
    public const string LodFar = TestScenes.Prefix + "LodFar";

    public static readonly Color[] LevelColors = [new(1f, 0f, 0f), new(0f, 1f, 0f), new(0f, 0f, 1f)];
    public static readonly float[] LevelHeights = [0.5f, 0.2f, 0.05f];
    public static readonly Color ParticleColor = new(1f, 1f, 0f);
    public static readonly Color Background = new(0f, 0f, 0f);
    public const float BoxSize = 2f;
    /// <summary>The emitter sits left of the box, spraying upwards.</summary>
    public static readonly Vector3 EmitterPosition = new(-2.5f, -0.8f, 0f);

    /// <summary>Camera distances that give levels 0, 1 and 2 (the box fills 1.73 / distance of the view's height).</summary>
    public static readonly (string Scene, float Distance, int Level)[] Views =
        [(LodNear, 3f, 0), (LodMiddle, 6f, 1), (LodFar, 20f, 2)];

    public static void RegisterAll()
    {
        foreach (var (scene, distance, _) in Views) SceneManager.Register(scene, _ => Build(distance));
    }

    private static void Build(float distance)
    {
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.SceneObject.Tag = Camera.MainCameraTag;
        camera.Transform.Position = new Vector3(0, 0, -distance);
        camera.FieldOfView = 60f;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Background;

        var box = new SceneObject("Box");
        var renderers = new Renderer[3];
        for (int i = 0; i < 3; i++)
        {
            var level = new SceneObject("Box LOD" + i);
            level.Transform.SetParent(box.Transform, false);
            level.AddComponent<MeshFilter>().SharedMesh = MeshPrimitives.Box(new Vector3(BoxSize));
            var renderer = level.AddComponent<MeshRenderer>();
            renderer.SharedMaterial = new Material(Shader.Unlit) { Color = LevelColors[i] };
            renderers[i] = renderer;
        }
        var lod = box.AddComponent<LodGroup>();
        lod.SetLevels([.. Enumerable.Range(0, 3).Select(i => new LodLevel(LevelHeights[i], renderers[i]))]);
        lod.RecalculateBounds();

        var smoke = new SceneObject("Smoke");
        smoke.Transform.Position = EmitterPosition;
        smoke.Transform.Rotation = Rotations.LookRotation(Vector3.UnitY, Vector3.UnitZ);
        var particles = smoke.AddComponent<ParticleSystem>();
        particles.SetSeed(11);
        particles.EmissionRate = 40f;
        particles.StartLifetime = 1.5f;
        particles.StartSpeed = 1f;
        particles.StartSize = 0.35f;
        particles.ConeAngle = 12f;
        particles.StartColor = ParticleColor;
        particles.SimulationSpace = ParticleSimulationSpace.World;
        // Filled up before the first frame, so the picture does not depend on how fast frames come.
        particles.Play();
        for (int i = 0; i < 60; i++) particles.Simulate(1f / 30f);
    }
}
