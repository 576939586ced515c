/*
 * Builds a still truck and trailer dressed from the player's company and owned trailer data, then
 * changes the company while the scene runs. Build first makes sure the managers exist and fills in
 * logo, colours and paint, and only then builds the vehicles that wear them. The Change behaviour
 * it adds last counts updates and gives the company its second look, touching neither vehicle
 * itself.
 */
using System.Numerics;
using Longhaul.Company;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Jobs;
using Longhaul.Trucks;
using Longhaul.Vehicle;

namespace Longhaul.Desktop.Testing;

/// <summary>
/// The player's truck with a trailer of the player's own behind it, seen from the left front ("Testing/CompanyRig"):
/// the doors carry the company's emblem, the trailer wears its owner's paint and the company logo. On
/// <see cref="ChangeFrame"/> the company takes another logo and colour, and truck and trailer follow.
/// </summary>
public static class CompanyRigScene
{
    public const string Name = TestScenes.Prefix + "CompanyRig";
    public const int ChangeFrame = 40;
    public const string Truck = "Ridgeline RL9", Trailer = "BOX_VAN";
    public const int FirstLogo = 3, SecondLogo = 1;
    public static readonly Color FirstColour = new(0.95f, 0.55f, 0.08f, 1f), SecondColour = new(0.2f, 0.62f, 0.86f, 1f);
    public static readonly Color TrailerPaint = new(0.1f, 0.27f, 0.55f, 1f), TrailerAccent = new(0.93f, 0.93f, 0.91f, 1f);

    public static void Register() => SceneManager.Register(Name, _ => Build());

    /// <summary>
    /// The argument's declared type picks T even when the instance is null, so a missing manager is
    /// created on an object named after its type; one already present is kept with its state.
    /// </summary>
    private static T Manager<T>(T? present) where T : Component, new() => present ?? new SceneObject(typeof(T).Name).AddComponent<T>();

    private static void Build()
    {
        var (camera, _) = YardSceneParts.LitYard(200f, 40f);
        camera.Transform.Position = new Vector3(-10.5f, 3.4f, 8.5f);
        camera.Transform.LookAt(new Vector3(0f, 1.7f, -3.2f), Vector3.UnitY);
        Manager(GameplayActions.Instance);
        Manager(AssetBundleManager.Instance);
        Manager(TruckFactoryManager.Instance);
        var company = Manager(PlayerCompanyManager.Instance);
        company.SetCompanyPortraitIndex(FirstLogo);
        company.SetCompanyColor(FirstColour);
        var trailers = Manager(PlayerTrailerManager.Instance);
        trailers.AddPlayerTrailer(Trailer);
        var owned = trailers.GetPlayerTrailerByName(Trailer)!;
        owned.CustomizationSetup.ColorSetup.SetPrimaryMetalCoatColor(TrailerPaint);
        owned.CustomizationSetup.ColorSetup.SetSecondaryMetalCoatColor(TrailerAccent);
        owned.CustomizationSetup.ColorSetup.SetMetalColor(new Color(0.72f, 0.74f, 0.76f, 1f));

        // Truck names a collection entry, not a model: the entry's prefab asset name finds the
        // model, and its TruckName names the built truck.
        var setup = SceneObject.Instantiate(TruckCollectionSettings.Instance.GetTruckEntryByName(Truck)!);
        var truck = TruckTemplateBuilder.Build(TruckModels.Find(setup.TruckPrefabAsset.AssetName)!, setup.TruckName, asTemplate: false);
        // Kinematic bodies are not moved by gravity or forces, so the rig stays where the camera
        // looks.
        truck.GetComponent<RigidBody>()!.IsKinematic = true;

        var spec = TrailerModels.Find(owned.GetCurrentTypeInGameObjectAssetForProperties(TrailerSetup.UpgradeLevel.FIRST)!.AssetName)!;
        var trailer = TrailerTemplateBuilder.Build(spec, spec.AssetName, asTemplate: false);
        trailer.GetComponent<RigidBody>()!.IsKinematic = true;
        // The trailer is hitched by position alone, its origin 0.05 above the fifth wheel, so the
        // truck must already stand in its final place.
        trailer.Transform.Position = truck.Transform.Find(TruckTemplateBuilder.FifthWheelName)!.Position + new Vector3(0f, 0.05f, 0f);
        trailer.GetComponent<TruckTrailerController>()!.WearOwnedTrailer(owned);
        new SceneObject("Company Change").AddComponent<Change>();
    }

    private sealed class Change : Behaviour
    {
        private int frames;

        protected override void OnUpdate()
        {
            // The count goes up before the comparison, so update 39 returns and update 40 makes
            // the change, once. Without a company manager at that update the change never comes.
            if (++frames != ChangeFrame || PlayerCompanyManager.Instance is not { } company) return;
            company.SetCompanyPortraitIndex(SecondLogo);
            company.SetCompanyColor(SecondColour);
        }
    }
}
