using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Trucks;

namespace Longhaul.Desktop.Testing;

/// <summary>
/// One truck after another on the same spot, each built as the game builds a truck, seen from its left front
/// ("Testing/TruckPaint"): first a Ridgeline RL9 in a chosen paint with a skin and the parts that bring decals (chrome
/// visor, amber beacons, bullhorn stacks); from <see cref="SecondTruckFrame"/> on, a Ridgeline RL6 as the catalogue gives
/// it, with no skin and no decal parts, which must show nothing of the first truck's paint, skin or decals.
/// </summary>
public static class TruckPaintScene
{
    public const string Name = TestScenes.Prefix + "TruckPaint";
    public const int SecondTruckFrame = 40;
    public const string FirstTruck = "Ridgeline RL9", SecondTruck = "Ridgeline RL6";
    public const string FirstSkin = "SKIN_RACING_STRIPES";
    public static readonly Color FirstPaint = new(0.1f, 0.27f, 0.55f, 1f), FirstSkinColor = new(0.831f, 0.643f, 0.161f, 1f);

    public static readonly (string Path, string Part)[] FirstParts =
        [("Visor", "Visor_Chrome_Sun"), ("Roof", "Roof_Amber_Beacons"), ("Exhaust", "Stacks_Twin_Bullhorn")];

    public static void Register() => SceneManager.Register(Name, _ => Build());

    private static void Build()
    {
        var (camera, _) = YardSceneParts.LitYard(200f, 40f);
        camera.Transform.Position = new Vector3(-9f, 3.2f, 7.5f);
        camera.Transform.LookAt(new Vector3(0f, 1.8f, -0.6f), Vector3.UnitY);
        if (GameplayActions.Instance == null) new SceneObject("GameplayActions").AddComponent<GameplayActions>();
        if (AssetBundleManager.Instance == null) new SceneObject("AssetBundleManager").AddComponent<AssetBundleManager>();
        if (TruckCustomizationManager.Instance == null) new SceneObject("TruckCustomizationManager").AddComponent<TruckCustomizationManager>();
        if (TruckTexturesManager.Instance == null)
        {
            // Authored while switched off, as the manager set's template is, so the layers load on enabling.
            var textures = new SceneObject("TruckTexturesManager");
            textures.SetActive(false);
            TruckGlobalMaterialAssetBundleController.AddTo(textures.AddComponent<TruckTexturesManager>());
            textures.SetActive(true);
        }
        new SceneObject("Truck Paint Show").AddComponent<Show>();
    }

    /// <summary>Builds the first truck at once and swaps it for the second on the set frame.</summary>
    private sealed class Show : Behaviour
    {
        private TruckCustomizationPartsBuildPass? pass;
        private SceneObject? shown;
        private int frames;

        protected override void OnCreate()
        {
            pass = new SceneObject("Customization Parts Pass").AddComponent<TruckCustomizationPartsBuildPass>();
            var first = SceneObject.Instantiate(TruckCollectionSettings.Instance.GetTruckEntryByName(FirstTruck)!);
            TruckPartsScene.Fit(first, FirstParts);
            var colours = first.CustomizationSetup.ColorSetup;
            colours.PrimaryMetalCoatColor = FirstPaint;
            colours.SecondaryMetalCoatColor = new Color(0.92f, 0.92f, 0.9f, 1f);
            colours.SkinColor = FirstSkinColor;
            first.CustomizationSetup.TextureSetup.SetSkinTextureName(FirstSkin);
            shown = Stand(first);
        }

        protected override void OnUpdate()
        {
            if (++frames != SecondTruckFrame) return;
            if (shown != null) SceneObject.Destroy(shown);
            shown = Stand(SceneObject.Instantiate(TruckCollectionSettings.Instance.GetTruckEntryByName(SecondTruck)!));
        }

        private SceneObject Stand(TruckSetup setup)
        {
            var model = TruckModels.Find(setup.TruckPrefabAsset.AssetName)!;
            var truck = TruckTemplateBuilder.Build(model, setup.TruckName, asTemplate: false);
            truck.GetComponent<RigidBody>()!.IsKinematic = true;
            pass!.ExecuteBuildPass(truck, setup);
            return truck;
        }
    }
}
