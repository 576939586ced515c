using System.Numerics;
using Longhaul.Desktop.Hosting;
using Longhaul.Desktop.Rendering;
using Longhaul.Desktop.Text;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;

namespace Longhaul.Desktop.Testing;

/// <summary>
/// Small scenes that the desktop tests open with --scene and check by the pixels of the saved frame. They are
/// registered only when one of them is asked for, so they never appear among the game's scenes.
/// </summary>
public static class TestScenes
{
    public const string Prefix = TestSceneLibrary.Prefix;
    public const string LitBoxFog = Prefix + "LitBoxFog";
    public const string TwoCameras = Prefix + "TwoCameras";
    public const string RenderTextureQuad = Prefix + "RenderTextureQuad";
    public const string Text = Prefix + "Text";
    public const string BackgroundTexture = Prefix + "BackgroundTexture";
    /// <summary>Stores a preference, so a test can see which data folder it went to.</summary>
    public const string StorePreference = Prefix + "StorePreference";
    public const string PreferenceKey = "DesktopTestProbe";
    /// <summary>A spot light shining straight at a white wall 2 m away, in the dark.</summary>
    public const string SpotLight = Prefix + "SpotLight";
    public const string PointLights = Prefix + "PointLights";
    /// <summary>Where the point lights of that scene stand across the wall, half a metre in front of it.</summary>
    public static readonly float[] PointLightXs = [-3f, -1.5f, 0f, 1.5f, 3f];
    public const float SpotAngle = 40f, SpotDistance = 2f, SpotRange = 10f;

    // The lit box scene, shared with the tests that work out the expected colours.
    public static readonly Vector3 CameraPosition = new(0, 1, -10);
    public const float FieldOfView = 60f;
    public static readonly Color ClearColor = new(0.2f, 0.4f, 0.8f);
    public static readonly Color BoxColor = new(0.6f, 0.1f, 0.1f);
    public static readonly Color PlaneColor = new(0.5f, 0.5f, 0.5f);
    public static readonly Color FogColor = new(0.7f, 0.7f, 0.7f);
    public const float FogStart = 5f, FogEnd = 60f;
    public const float Ambient = 0.2f;
    /// <summary>The way the sunlight travels: down and away from the camera.</summary>
    public static readonly Vector3 SunDirection = Vector3.Normalize(new Vector3(0, -0.5f, 0.8660254f));
    public const float PlaneSize = 200f;

    public static readonly Color InsetClearColor = new(1f, 0f, 1f);
    public static readonly Rect InsetRect = new(0.65f, 0.65f, 0.3f, 0.3f);
    public const int InsetLayer = 8;
    public static readonly Vector3 HiddenBoxPosition = new(-3, 1, 0);

    public static readonly Color TextureBackground = new(1f, 0.5f, 0f);
    public static readonly Color TextureBoxColor = new(0f, 0f, 1f);
    public static readonly Color TextureMarkerColor = new(1f, 0f, 0f);
    public const int TextureLayer = 9;

    public const string SampleText = "Longhaul Ёж 日本語 한국어";
    public static readonly Vector2 TextPosition = new(40, 40);
    public const float TextSize = 48f;

    public static void RegisterAll(GameHost host)
    {
        SceneManager.Register(LitBoxFog, _ => BuildLitBoxFog());
        SceneManager.Register(TwoCameras, _ => BuildTwoCameras());
        SceneManager.Register(RenderTextureQuad, _ => BuildRenderTextureQuad());
        SceneManager.Register(BackgroundTexture, _ => BuildBackgroundTexture());
        SceneManager.Register(SpotLight, _ => BuildSpotLight());
        SceneManager.Register(PointLights, _ => BuildPointLights());
        SceneManager.Register(StorePreference, _ => Longhaul.Engine.Platform.Preferences.SetInt(PreferenceKey, 1));
        SceneManager.Register(Text, _ => host.Renderer.AddPass(new SampleTextPass()));
        SceneManager.Register(MaterialScene.Name, _ => MaterialScene.Build());
        SceneManager.Register(SkyScene.Name, _ => SkyScene.Build());
        SceneManager.Register(SkyScene.WithBackground, _ => SkyScene.BuildWithBackground());
        CameraPanScene.Register();
        RenderingExtrasScenes.RegisterAll();
        LocalizationScene.Register();
        TextSizesScene.Register();
        PopUpsScene.Register();
        MenuGridScene.Register(host);
        TabsScene.Register(host);
        MessagesScene.Register();
        PortraitsScene.Register();
        Audio.AudioTestScene.Register();
        SceneManager.Register(TriggerLinesScene.Name, _ => TriggerLinesScene.Build());
        SceneManager.Register(CrossingScene.Name, _ => CrossingScene.Build());
        WorldViewsScene.Register();
        SceneManager.Register(TrailersScene.Name, _ => TrailersScene.Build());
        TruckLineupScene.Register();
        CabDriversScene.Register();
        TruckPartsScene.Register();
        TruckPaintScene.Register();
        CompanyRigScene.Register();
        GarageScene.Register();
        SceneManager.Register(CargoLoadsScene.Name, _ => CargoLoadsScene.Build());
        SceneManager.Register(RoadsideEventsScene.Name, _ => RoadsideEventsScene.Build());
        SceneManager.Register(CouplingScene.Name, _ => CouplingScene.Build());
        SceneManager.Register(RoadsideSignScene.Name, _ => RoadsideSignScene.Build());
        SceneManager.Register(RoadsideSignScene.LampName, _ => RoadsideSignScene.Build(streetLampAtNight: true));
        SceneManager.Register(TyreMarksScene.Name, _ => TyreMarksScene.Build());
        DeliveryLoopScene.Register(host);
        SceneManager.Register(CombineCellsScene.Name, _ => CombineCellsScene.Build());
    }

    private static Camera BuildLitBoxFog()
    {
        RenderSettings.Fog = true;
        RenderSettings.FogMode = FogMode.Linear;
        RenderSettings.FogStartDistance = FogStart;
        RenderSettings.FogEndDistance = FogEnd;
        RenderSettings.FogColor = FogColor;
        RenderSettings.AmbientMode = AmbientMode.Flat;
        RenderSettings.AmbientLight = new Color(Ambient, Ambient, Ambient);

        var sun = new SceneObject("Sun").AddComponent<Light>();
        sun.Type = LightType.Directional;
        sun.Transform.Rotation = Rotations.LookRotation(SunDirection);

        var camera = MakeCamera("Main Camera", CameraPosition, Quaternion.Identity, ClearColor);
        camera.SceneObject.Tag = Camera.MainCameraTag;
        camera.FieldOfView = FieldOfView;
        camera.FarClipPlane = 500f;

        // The ground is textured (plain white) and the box is not, so both ways a lit surface takes its light from
        // the vertices are seen: the colour times the light handed to a texture, and the whole colour handed over.
        var white = new Texture2D(1, 1, TextureFormat.RGBA32, mipChain: false) { FilterMode = FilterMode.Point };
        white.SetPixels(new[] { Color.White });
        white.Apply(false);
        MakeObject("Ground", MeshPrimitives.Plane(PlaneSize, PlaneSize), new Material(Shader.Lit) { Color = PlaneColor, MainTexture = white }, Vector3.Zero);
        MakeObject("Box", MeshPrimitives.Box(new Vector3(2, 2, 2)), new Material(Shader.Lit) { Color = BoxColor }, new Vector3(0, 1, 0));
        return camera;
    }

    private static void BuildTwoCameras()
    {
        // The inset camera is made first: it must draw over the main one because of its depth, not its age.
        var inset = MakeCamera("Inset Camera", new Vector3(0, 1, -6), Quaternion.Identity, InsetClearColor);
        inset.Rect = InsetRect;
        inset.Depth = 1;
        inset.CullingMask = 1 << InsetLayer;

        var main = BuildLitBoxFog();
        main.CullingMask = ~(1 << InsetLayer);

        var hidden = MakeObject("Inset Box", MeshPrimitives.Box(Vector3.One), new Material(Shader.Unlit) { Color = new Color(1, 1, 0) }, HiddenBoxPosition);
        hidden.Layer = InsetLayer;
    }

    private static void BuildRenderTextureQuad()
    {
        var texture = BuildTextureView();
        var main = MakeCamera("Main Camera", new Vector3(0, 0, -3), Quaternion.Identity, Color.Black);
        main.CullingMask = ~(1 << TextureLayer);
        var quadMaterial = new Material(Shader.Unlit) { MainTexture = texture };
        MakeObject("Screen", MeshPrimitives.Quad(2, 2), quadMaterial, Vector3.Zero);
    }

    /// <summary>The texture camera's view as the whole background of the screen camera, which draws nothing else.</summary>
    private static void BuildBackgroundTexture()
    {
        var texture = BuildTextureView();
        var main = MakeCamera("Main Camera", Vector3.Zero, Quaternion.Identity, Color.Black);
        main.CullingMask = ~(1 << TextureLayer);
        main.BackgroundTexture = texture;
    }

    /// <summary>A dark wall with five small point lights in a row before it, and one more far behind the camera.</summary>
    private static void BuildPointLights()
    {
        RenderSettings.AmbientLight = Color.Black;
        var camera = MakeCamera("Main Camera", new Vector3(0, 0, -5), Quaternion.Identity, Color.Black);
        camera.FieldOfView = 60;
        MakeObject("Wall", MeshPrimitives.Quad(8, 8), new Material(Shader.Lit), Vector3.Zero);
        foreach (var x in PointLightXs) PointLight(new Vector3(x, 0, -0.5f));
        PointLight(new Vector3(0, 0, -40));
    }

    private static void PointLight(Vector3 position)
    {
        var light = new SceneObject("Point").AddComponent<Light>();
        light.Type = LightType.Point;
        light.Range = 0.8f;
        light.Transform.Position = position;
    }

    private static void BuildSpotLight()
    {
        RenderSettings.AmbientLight = Color.Black;
        var camera = MakeCamera("Main Camera", new Vector3(0, 0, -5), Quaternion.Identity, Color.Black);
        camera.FieldOfView = 60;
        MakeObject("Wall", MeshPrimitives.Quad(8, 8), new Material(Shader.Lit), Vector3.Zero);
        var spot = new SceneObject("Spot").AddComponent<Light>();
        spot.Type = LightType.Spot;
        spot.SpotAngle = SpotAngle;
        spot.Range = SpotRange;
        spot.Transform.Position = new Vector3(0, 0, -SpotDistance);
    }

    /// <summary>A camera on its own layer that draws a blue box with a red marker above it into a texture.</summary>
    private static RenderTexture BuildTextureView()
    {
        var texture = new RenderTexture(256, 256) { Name = "Quad view" };
        var viewer = MakeCamera("Texture Camera", new Vector3(100, 1, -5), Quaternion.Identity, TextureBackground);
        viewer.TargetTexture = texture;
        viewer.CullingMask = 1 << TextureLayer;
        var box = MakeObject("Seen Box", MeshPrimitives.Box(Vector3.One), new Material(Shader.Unlit) { Color = TextureBoxColor }, new Vector3(100, 1, 0));
        box.Layer = TextureLayer;
        // A marker above the box shows which way up the texture lands on the quad.
        var marker = MakeObject("Marker", MeshPrimitives.Box(new Vector3(0.6f, 0.4f, 0.6f)), new Material(Shader.Unlit) { Color = TextureMarkerColor }, new Vector3(100, 2.3f, 0));
        marker.Layer = TextureLayer;
        return texture;
    }

    private static Camera MakeCamera(string name, Vector3 position, Quaternion rotation, Color clear)
    {
        var camera = new SceneObject(name).AddComponent<Camera>();
        camera.Transform.Position = position;
        camera.Transform.Rotation = rotation;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = clear;
        return camera;
    }

    private static SceneObject MakeObject(string name, Mesh mesh, Material material, Vector3 position)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        obj.AddComponent<MeshFilter>().SharedMesh = mesh;
        obj.AddComponent<MeshRenderer>().SharedMaterial = material;
        return obj;
    }

    private sealed class SampleTextPass : IRenderPass
    {
        public int Order => 0;

        public void Render(RenderContext context) =>
            context.Text.Draw(SampleText, TextPosition, TextSize, Color.White, FontFace.Sans);
    }
}
