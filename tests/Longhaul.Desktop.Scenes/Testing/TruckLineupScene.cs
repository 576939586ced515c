using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Engine.Rendering;
using Longhaul.Trucks;
using Longhaul.Vehicle;

namespace Longhaul.Desktop.Testing;

/// <summary>
/// Every truck of the catalogue side by side in the sun, in two rows of four seen from their left front, with its road and
/// passing lights on and the customization parts the catalogue gives it, as a dealership's yard shows them ("Testing/TruckLineup").
/// Trucks share their materials, so all of them wear one paint: that of <see cref="YardPaintTruck"/>, shown last.
/// </summary>
public static class TruckLineupScene
{
    public const string Name = TestScenes.Prefix + "TruckLineup";
    public const int Columns = 4;
    public const float Spacing = 12f, RowDepth = 13f;
    public static readonly Vector3 CameraPosition = new(-18f, 13f, 27f);
    public static readonly Vector3 CameraTarget = new(-18f, 1f, -6f);
    /// <summary>The catalogue truck whose stock paint the yard shows, and its model.</summary>
    public const string YardPaintTruck = "Ridgeline RL9", YardPaintModel = "Ridgeline_RL9";

    /// <summary>
    /// Where the truck of that place in the catalogue stands: four to a row from left to right as the camera sees
    /// them (it looks along -Z, so +X is on its left), the second row behind the first.
    /// </summary>
    public static Vector3 Position(int index) => new(-(index % Columns) * Spacing, 0f, -(index / Columns) * RowDepth);

    public static void Register() => SceneManager.Register(Name, _ => Build());

    private static void Build()
    {
        RenderSettings.AmbientMode = AmbientMode.Flat;
        RenderSettings.AmbientLight = new Color(0.45f, 0.45f, 0.5f);
        var sun = new SceneObject("Sun").AddComponent<Light>();
        sun.Type = LightType.Directional;
        sun.Intensity = 0.9f;
        sun.Transform.Rotation = Rotations.LookRotation(Vector3.Normalize(new Vector3(0.4f, -0.8f, -0.45f)));

        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.SceneObject.Tag = Camera.MainCameraTag;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = new Color(0.55f, 0.7f, 0.9f);
        camera.FieldOfView = 50f;
        camera.FarClipPlane = 300f;
        camera.Transform.Position = CameraPosition;
        camera.Transform.LookAt(CameraTarget, Vector3.UnitY);

        var ground = new SceneObject("Yard");
        ground.AddComponent<MeshFilter>().SharedMesh = MeshPrimitives.Plane(200f, 200f);
        ground.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Lit) { Color = new Color(0.42f, 0.42f, 0.4f) };

        // Each stands as the catalogue builds it: its model with the customization parts of its tree.
        if (AssetBundleManager.Instance == null) new SceneObject("AssetBundleManager").AddComponent<AssetBundleManager>();
        if (GameplayActions.Instance == null) new SceneObject("GameplayActions").AddComponent<GameplayActions>();
        if (TruckCustomizationManager.Instance == null) new SceneObject("TruckCustomizationManager").AddComponent<TruckCustomizationManager>();
        var parts = new SceneObject("Customization Parts Pass").AddComponent<TruckCustomizationPartsBuildPass>();
        for (var i = 0; i < TruckModels.All.Count; i++)
        {
            var truck = TruckTemplateBuilder.Build(TruckModels.All[i], TruckModels.All[i].AssetName, asTemplate: false);
            var setup = TruckCollectionSettings.Instance.GetTruckEntryByName(TruckCollectionSettings.Instance.GetAllNames()[i]);
            if (setup != null) parts.ExecuteBuildPass(truck, SceneObject.Instantiate(setup));
            truck.GetComponent<RigidBody>()!.IsKinematic = true;
            truck.Transform.Position = Position(i);
            // Nose to the camera's right and a little towards it: the near side with its wheels, the hood and the grille show.
            truck.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -70f * MathF.PI / 180f);
            var lights = new List<TruckLight>();
            truck.GetComponentsInChildren(lights);
            foreach (var light in lights)
                if (light.Type is TruckLight.LightType.ROAD_LIGHT or TruckLight.LightType.PASSING_LIGHT) light.SetLightState(true);
        }
        var paint = TruckCollectionSettings.Instance.GetTruckEntryByName(YardPaintTruck)!.CustomizationSetup.ColorSetup;
        TruckCustomizationManager.Instance!.RefreshTruckMaterialsColors(paint);
    }
}
