using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Jobs;

namespace Longhaul.Desktop.Testing;

/// <summary>Every load a trailer carries, one row per model from small to massive, on a yard seen from above and the side.</summary>
public static class CargoLoadsScene
{
    public const string Name = TestScenes.Prefix + "CargoLoads";

    public static void Build()
    {
        RenderSettings.AmbientMode = AmbientMode.Flat;
        RenderSettings.AmbientLight = new Color(0.55f, 0.55f, 0.58f);
        var sun = new SceneObject("Sun").AddComponent<Light>();
        sun.Type = LightType.Directional;
        sun.Transform.Rotation = Rotations.LookRotation(Vector3.Normalize(new Vector3(0.4f, -1f, 0.3f)));

        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = new Color(0.55f, 0.7f, 0.9f);
        camera.FieldOfView = 50f;
        camera.Transform.Position = new Vector3(-34f, 26f, 0f);
        camera.Transform.LookAt(new Vector3(2f, 0f, 0f));

        var ground = new SceneObject("Yard");
        ground.AddComponent<MeshFilter>().SharedMesh = MeshPrimitives.Plane(300f, 300f);
        ground.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Lit) { Color = new Color(0.42f, 0.42f, 0.43f) };

        var models = Enum.GetValues<CargoModels.Model>();
        CargoSettings.CargoSize[] sizes = [CargoSettings.CargoSize.SMALL, CargoSettings.CargoSize.MEDIUM, CargoSettings.CargoSize.LARGE, CargoSettings.CargoSize.MASSIVE];
        for (var row = 0; row < models.Length; row++)
            for (var column = 0; column < sizes.Length; column++)
            {
                var load = CargoModels.Build(models[row], sizes[column], asTemplate: false);
                load.Transform.Position = new Vector3((row - (models.Length - 1) * 0.5f) * 4f, 0f, (column - 1.5f) * 14f);
            }
    }
}
