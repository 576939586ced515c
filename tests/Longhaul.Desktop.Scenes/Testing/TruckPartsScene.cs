using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Trucks;

namespace Longhaul.Desktop.Testing;

/// <summary>
/// Three trucks close up, each with a different choice of customization parts set into its tree and built on its
/// model as the game builds a truck ("Testing/TruckParts"): a Ridgeline RL9 with the heavy guard, fog lamps, chrome
/// visor, light bar, bullhorn stacks and spiked hubs; a Kestrel K520 as the catalogue gives it; a Marlow M900 with the
/// low bar, work lamps, smoked visor, beacons, black stacks and chrome caps.
/// </summary>
public static class TruckPartsScene
{
    public const string Name = TestScenes.Prefix + "TruckParts";

    /// <summary>The trucks in the frame from left to right, and the parts set into each one's sockets by path.</summary>
    public static readonly (string Truck, (string Path, string Part)[] Parts)[] Trucks =
    [
        ("Ridgeline RL9", [("Bumper", "Guard_Heavy_Roo"), ("Bumper.Lamp Left", "Lamp_Amber_Fog"), ("Bumper.Lamp Right", "Lamp_Amber_Fog"),
            ("Visor", "Visor_Chrome_Sun"), ("Roof", "Roof_Light_Bar"), ("Exhaust", "Stacks_Twin_Bullhorn"),
            ("Front Hubs", "Front_Hub_Spiked"), ("Rear Hubs", "Rear_Hub_Spiked")]),
        ("Kestrel K520 Topline", []),
        ("Marlow M900 Hauler", [("Bumper", "Guard_Low_Chrome"), ("Bumper.Lamp Left", "Lamp_Square_Work"), ("Bumper.Lamp Right", "Lamp_Square_Work"),
            ("Visor", "Visor_Smoked_Drop"), ("Roof", "Roof_Amber_Beacons"), ("Exhaust", "Stacks_Twin_Black"),
            ("Front Hubs", "Front_Hub_Chrome_Cap"), ("Rear Hubs", "Rear_Hub_Chrome_Cap")]),
    ];

    public static void Register() => SceneManager.Register(Name, _ => Build());

    private static void Build()
    {
        var (camera, _) = YardSceneParts.LitYard(200f, 40f);
        camera.Transform.Position = new Vector3(0f, 5f, 21f);
        camera.Transform.LookAt(new Vector3(0f, 1.7f, 0f), Vector3.UnitY);
        if (AssetBundleManager.Instance == null) new SceneObject("AssetBundleManager").AddComponent<AssetBundleManager>();
        if (TruckCustomizationManager.Instance == null) new SceneObject("TruckCustomizationManager").AddComponent<TruckCustomizationManager>();
        var pass = new SceneObject("Customization Parts Pass").AddComponent<TruckCustomizationPartsBuildPass>();
        for (var i = 0; i < Trucks.Length; i++)
        {
            var (name, parts) = Trucks[i];
            var setup = SceneObject.Instantiate(TruckCollectionSettings.Instance.GetTruckEntryByName(name)!);
            Fit(setup, parts);
            var model = TruckModels.Find(setup.TruckPrefabAsset.AssetName)!;
            var truck = TruckTemplateBuilder.Build(model, name, asTemplate: false);
            truck.GetComponent<RigidBody>()!.IsKinematic = true;
            // Side by side across the frame, from left to right (the camera looks along -Z, so +X is on its left).
            truck.Transform.Position = new Vector3((1 - i) * 8f, 0f, 0f);
            // Nose to the camera's right and towards it: the bumper, the roof and the near side show.
            truck.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -40f * MathF.PI / 180f);
            pass.ExecuteBuildPass(truck, setup);
        }
    }

    /// <summary>Sets each part into the socket at its path, as the garage does: through the tree's working form.</summary>
    public static void Fit(TruckSetup setup, (string Path, string Part)[] parts)
    {
        var tree = setup.GetCustomizationTree()!;
        tree.CreateSocketObjectStructure();
        foreach (var (path, asset) in parts)
        {
            var entry = CustomizationCollectionSettings.Instance.FindPartCacheByPartAssetBundleSetup(new AssetBundleObjectAsset(CustomizationPartModels.BundleName, asset))!;
            var socket = tree.GetSocketByUniquePath(path)!;
            socket.SetupPart(entry.LoadLightweightPartAsset());
            entry.UnloadLightweightPartAsset();
        }
        tree.DestroySocketObjectStructure();
    }
}
