using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Trucks;
using Longhaul.Vehicle;
using Gender = Longhaul.Core.TruckDriverGenderType;

namespace Longhaul.Desktop.Testing;

/// <summary>
/// Drivers seated in their cabs, two trucks side by side seen from the driver's side close up: day cabs
/// ("Testing/CabDrivers"), sleepers ("Testing/CabDrivers.Sleepers"), or the first day cab from behind and above, where
/// the chase view looks from ("Testing/CabDrivers.Rear"). Each driver is dressed from a portrait of the game's elements.
/// </summary>
public static class CabDriversScene
{
    public const string Name = TestScenes.Prefix + "CabDrivers";
    public const string SleepersName = Name + ".Sleepers";
    public const string RearName = Name + ".Rear";
    public const float Spacing = 9f;

    /// <summary>A portrait by its element names, in the layer order face, eyes, hair, head, beard, cloth.</summary>
    public static AvatarProfile Avatar(Gender gender, params string[] layers)
    {
        var profile = new AvatarProfile();
        profile.SetGender(gender);
        var portrait = profile.AvatarPortrait.Layers;
        for (var i = 0; i < layers.Length; i++) portrait[i].elementName = layers[i];
        return profile;
    }

    private static readonly (string Truck, AvatarProfile Driver)[] DayCabs =
    [
        ("Ridgeline_RL6", Avatar(Gender.MAN, "male_face_03", "male_eyes_04", "male_hair_02", "male_head_01", "male_beard_03", "male_cloth_02")),
        ("Kestrel_K360", Avatar(Gender.WOMAN, "female_face_01", "female_eyes_05", "female_hair_03", "Empty", "female_beard_01", "female_cloth_01")),
    ];

    private static readonly (string Truck, AvatarProfile Driver)[] Sleepers =
    [
        ("Ridgeline_RL9", Avatar(Gender.WOMAN, "female_face_05", "female_eyes_01", "female_hair_05", "female_head_02", "Empty", "female_cloth_03")),
        ("Kestrel_K520_Topline", Avatar(Gender.MAN, "male_face_08", "male_eyes_06", "male_hair_08", "male_head_04", "male_beard_05", "male_cloth_06")),
    ];

    public static void Register()
    {
        SceneManager.Register(Name, _ => Build(DayCabs, 0, new Vector3(4.5f, 1f, -11f), new Vector3(4.5f, 0.2f, 0f)));
        SceneManager.Register(SleepersName, _ => Build(Sleepers, 0, new Vector3(4.5f, 1.2f, -11.5f), new Vector3(4.5f, 0.2f, 0f)));
        SceneManager.Register(RearName, _ => Build(DayCabs, 0, new Vector3(-6f, 2.2f, -0.6f), new Vector3(0f, 0.3f, 0f)));
        for (var i = 0; i < 2; i++)
        {
            var index = i;
            SceneManager.Register($"{Name}.Close{index}", _ => Build(DayCabs, index, new Vector3(-0.2f, 0.5f, -3.6f), new Vector3(-0.2f, 0.1f, 0f)));
            SceneManager.Register($"{SleepersName}.Close{index}", _ => Build(Sleepers, index, new Vector3(-0.2f, 0.5f, -3.6f), new Vector3(-0.2f, 0.1f, 0f)));
        }
    }

    /// <summary>The lineup, with the camera placed from the driver of truck <paramref name="focus"/>.</summary>
    private static void Build((string Truck, AvatarProfile Driver)[] lineup, int focus, Vector3 cameraFromDriver, Vector3 targetFromDriver)
    {
        var (camera, _) = YardSceneParts.LitYard(200f, 45f);

        if (GameplayActions.Instance == null) new SceneObject("GameplayActions").AddComponent<GameplayActions>();
        for (var i = 0; i < lineup.Length; i++)
        {
            var spec = TruckModels.Find(lineup[i].Truck)!;
            var truck = TruckTemplateBuilder.Build(spec, spec.AssetName, asTemplate: false);
            truck.GetComponent<RigidBody>()!.IsKinematic = true;
            // Nose to +X: the driver's side, on the truck's left, faces the cameras at -Z and the sun.
            var layout = new TruckLayout(spec);
            // The cab's middle stands at its place in the row.
            truck.Transform.Position = new Vector3(i * Spacing - (layout.CabFront + layout.CabBack) * 0.5f, 0f, 0f);
            truck.Transform.Rotation = Rotations.Euler(0f, 90f, 0f);
            var pilot = truck.GetComponentInChildren<TruckPilotController>()!;
            pilot.SpawnDriverPilot(lineup[i].Driver);
            if (i != focus) continue;
            camera.Transform.Position = pilot.Transform.Position + cameraFromDriver;
            camera.Transform.LookAt(pilot.Transform.Position + targetFromDriver, Vector3.UnitY);
        }
    }
}
