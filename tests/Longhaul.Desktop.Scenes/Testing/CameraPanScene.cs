using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;

namespace Longhaul.Desktop.Testing;

/// <summary>
/// A camera turning steadily to the right past a ring of white posts on black, with or without motion blur in its
/// image effects; or standing still with a post close before it, through a depth of field focused on the ring.
/// </summary>
public static class CameraPanScene
{
    public const string Sharp = TestScenes.Prefix + "CameraPan";
    public const string Blurred = TestScenes.Prefix + "CameraPanMotionBlur";
    public const string DepthOfField = TestScenes.Prefix + "CameraPanDepthOfField";

    /// <summary>How far the camera turns each frame, in degrees: about twenty pixels of a 1280-wide window.</summary>
    public const float TurnPerFrame = 1.5f;
    public const float PostWidth = 0.4f, PostsDistance = 12f;

    public static void Register()
    {
        SceneManager.Register(Sharp, _ => Build(false));
        SceneManager.Register(Blurred, _ => Build(true));
        SceneManager.Register(DepthOfField, _ => Build(false, depthOfField: true));
    }

    private static void Build(bool motionBlur, bool depthOfField = false)
    {
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.SceneObject.Tag = Camera.MainCameraTag;
        camera.FieldOfView = 60f;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Color.Black;
        if (!depthOfField) camera.SceneObject.AddComponent<Turner>();
        var effects = camera.SceneObject.AddComponent<PostProcessingBehaviour>();
        effects.Profile = new PostProcessingProfile { name = "Pan" };
        effects.Profile.motionBlur.enabled = motionBlur;
        effects.Profile.depthOfField.enabled = depthOfField;
        effects.Profile.depthOfField.settings = new PostProcessingProfile.DepthOfFieldSettings { focusDistance = PostsDistance, aperture = 1.4f, focalLength = 85f };

        var white = new Material(Shader.Unlit) { Color = Color.White };
        var post = MeshPrimitives.Box(new Vector3(PostWidth, 40f, PostWidth));
        if (depthOfField)
        {
            var near = new SceneObject("Near Post");
            near.Transform.Position = new Vector3(-0.6f, 0f, 1.5f);
            near.AddComponent<MeshFilter>().SharedMesh = post;
            near.AddComponent<MeshRenderer>().SharedMaterial = white;
        }
        // Posts all round, so the view never runs out of them whichever way it has turned.
        for (int i = 0; i < 36; i++)
        {
            float angle = i * 10f * MathF.PI / 180f;
            var obj = new SceneObject("Post " + i);
            obj.Transform.Position = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)) * PostsDistance;
            obj.AddComponent<MeshFilter>().SharedMesh = post;
            obj.AddComponent<MeshRenderer>().SharedMaterial = white;
        }
    }

    private sealed class Turner : Behaviour
    {
        private int frames;

        protected override void OnUpdate() =>
            Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, ++frames * TurnPerFrame * MathF.PI / 180f);
    }
}
