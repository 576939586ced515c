using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;

namespace Longhaul.Desktop.Testing;

/// <summary>The lit yard that the vehicle and cargo scenes stand their models on.</summary>
internal static class YardSceneParts
{
    /// <summary>Flat light and a low sun, a sky-blue backdrop and a grey yard of the given side; the camera is left for the caller to place.</summary>
    public static (Camera Camera, SceneObject Yard) LitYard(float side, float fieldOfView)
    {
        RenderSettings.AmbientMode = AmbientMode.Flat;
        RenderSettings.AmbientLight = new Color(0.55f, 0.55f, 0.58f);
        var sun = new SceneObject("Sun").AddComponent<Light>();
        sun.Type = LightType.Directional;
        sun.Transform.Rotation = Rotations.LookRotation(Vector3.Normalize(new Vector3(0.4f, -1f, 0.3f)));

        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = new Color(0.55f, 0.7f, 0.9f);
        camera.FieldOfView = fieldOfView;

        var ground = new SceneObject("Yard");
        ground.AddComponent<MeshFilter>().SharedMesh = MeshPrimitives.Plane(side, side);
        ground.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Lit) { Color = new Color(0.42f, 0.42f, 0.43f) };
        return (camera, ground);
    }
}
