using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;

namespace Longhaul.Desktop.Testing;

/// <summary>
/// A camera that clears to the sky gradient, and an overlay camera drawn after it that clears only depth and
/// adds a box from its own layer over the sky (the way an interior view sits over the world).
/// </summary>
public static class SkyScene
{
    public const string Name = TestScenes.Prefix + "Sky";
    public static readonly Color SkyColor = new(0.1f, 0.3f, 0.9f);
    public static readonly Color HorizonColor = new(0.9f, 0.9f, 0.8f);
    public static readonly Color GroundColor = new(0.3f, 0.2f, 0.1f);
    public static readonly Color OverlayBoxColor = new(0f, 1f, 0f);
    public const int OverlayLayer = 10;

    /// <summary>The same sky with a distant view's picture over it: a faint orange haze round an opaque blue box.</summary>
    public const string WithBackground = TestScenes.Prefix + "SkyBackground";
    public static readonly Color PictureHaze = new(1f, 0.5f, 0f, 0.25f);
    public static readonly Color PictureBoxColor = new(0f, 0f, 1f);
    /// <summary>A box of the world itself, in front of the sky and the picture, low on the left of the view.</summary>
    public static readonly Color WorldBoxColor = new(1f, 0f, 1f);
    public static readonly Vector3 WorldBoxPosition = new(-2f, -1f, 4f);
    public const int PictureLayer = 11;

    public static void BuildWithBackground()
    {
        var world = Build();
        world.CullingMask &= ~(1 << PictureLayer);
        var texture = new RenderTexture(256, 256) { Name = "Distant view" };
        var filming = new SceneObject("Picture Camera").AddComponent<Camera>();
        filming.Transform.Position = new Vector3(100, 0, -5);
        filming.ClearFlags = CameraClearFlags.SolidColor;
        filming.BackgroundColor = PictureHaze;
        filming.CullingMask = 1 << PictureLayer;
        filming.TargetTexture = texture;
        world.BackgroundTexture = texture;
        var seen = new SceneObject("Picture Box") { Layer = PictureLayer };
        seen.Transform.Position = new Vector3(100, 0, 0);
        seen.AddComponent<MeshFilter>().SharedMesh = MeshPrimitives.Box(Vector3.One);
        seen.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Unlit) { Color = PictureBoxColor };
        var near = new SceneObject("World Box");
        near.Transform.Position = WorldBoxPosition;
        near.AddComponent<MeshFilter>().SharedMesh = MeshPrimitives.Box(Vector3.One);
        near.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Unlit) { Color = WorldBoxColor };
    }

    public static Camera Build()
    {
        var sky = new Material(Shader.Sky);
        sky.SetColor("_SkyColor", SkyColor);
        sky.SetColor("_HorizonColor", HorizonColor);
        sky.SetColor("_GroundColor", GroundColor);
        RenderSettings.Skybox = sky;

        var world = new SceneObject("World Camera").AddComponent<Camera>();
        world.ClearFlags = CameraClearFlags.Sky;
        world.FieldOfView = 90;
        world.CullingMask = ~(1 << OverlayLayer);

        var overlay = new SceneObject("Overlay Camera").AddComponent<Camera>();
        overlay.ClearFlags = CameraClearFlags.DepthOnly;
        overlay.Depth = 1;
        overlay.CullingMask = 1 << OverlayLayer;
        overlay.Transform.Position = new Vector3(0, 0, -4);

        var box = new SceneObject("Overlay Box") { Layer = OverlayLayer };
        box.AddComponent<MeshFilter>().SharedMesh = MeshPrimitives.Box(Vector3.One);
        box.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Unlit) { Color = OverlayBoxColor };
        return world;
    }
}
