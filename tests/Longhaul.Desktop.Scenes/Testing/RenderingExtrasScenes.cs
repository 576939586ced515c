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
    public const string SkyLayer = TestScenes.Prefix + "SkyLayer";

    // The sky-layer scene: a background camera draws the sky and a far hill on its own layer; the main camera
    // clears only depth and draws a near box, a billboard and the sun's flare over it.
    public const int SkyboxLayer = 10;
    public static readonly Color SkyTop = new(0.1f, 0.3f, 0.9f);
    public static readonly Color SkyHorizon = new(0.6f, 0.8f, 1f);
    public static readonly Color HillColor = new(0.2f, 0.6f, 0.2f);
    public static readonly Color NearBoxColor = new(0.9f, 0.5f, 0.1f);
    public static readonly Color BillboardColor = new(1f, 0f, 1f);
    public static readonly Color FlareColor = new(1f, 1f, 0.6f);
    /// <summary>The way the sunlight travels: towards the camera, from above and ahead on the right.</summary>
    public static readonly Vector3 SunDirection = Vector3.Normalize(new Vector3(-0.4f, -0.3f, -1f));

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
        SceneManager.Register(SkyLayer, _ => BuildSkyLayer());
    }

    private static void BuildSkyLayer()
    {
        var sky = new Material(Shader.Sky);
        sky.SetColor("_SkyColor", SkyTop);
        sky.SetColor("_HorizonColor", SkyHorizon);
        sky.SetColor("_GroundColor", SkyHorizon);
        RenderSettings.Skybox = sky;

        var background = new SceneObject("Skybox Camera").AddComponent<Camera>();
        background.Depth = -1;
        background.ClearFlags = CameraClearFlags.Sky;
        background.CullingMask = 1 << SkyboxLayer;
        background.FarClipPlane = 5000f;
        var hill = new SceneObject("Far Hill");
        hill.Layer = SkyboxLayer;
        hill.Transform.Position = new Vector3(0, -300, 2000);
        hill.AddComponent<MeshFilter>().SharedMesh = MeshPrimitives.Box(new Vector3(1500, 700, 10));
        hill.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Unlit) { Color = HillColor };

        var main = new SceneObject("Main Camera").AddComponent<Camera>();
        main.SceneObject.Tag = Camera.MainCameraTag;
        main.ClearFlags = CameraClearFlags.DepthOnly;
        main.CullingMask = ~(1 << SkyboxLayer);
        main.Transform.Position = new Vector3(0, 0, -10);

        var box = new SceneObject("Near Box");
        box.Transform.Position = new Vector3(-3, -1, 0);
        box.AddComponent<MeshFilter>().SharedMesh = MeshPrimitives.Box(new Vector3(2, 2, 2));
        box.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Unlit) { Color = NearBoxColor };

        var board = new SceneObject("Billboard").AddComponent<BillboardRenderer>();
        board.Transform.Position = new Vector3(3, -1, 0);
        board.Size = new Vector2(2, 2);
        board.SharedMaterial = new Material(Shader.UnlitTransparent) { Color = BillboardColor };

        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = Rotations.LookRotation(SunDirection);
        sun.AddComponent<Light>().Type = LightType.Directional;
        var flare = sun.AddComponent<LensFlare>();
        flare.Color = FlareColor;
        flare.ScreenSize = 0.2f;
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
