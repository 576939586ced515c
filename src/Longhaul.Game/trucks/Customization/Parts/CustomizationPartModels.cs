using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Bundles;
using Longhaul.Engine.Rendering;
using Longhaul.Geometry;
using Longhaul.Vehicle;

namespace Longhaul.Trucks;

/// <summary>
/// The customization parts' templates, built in code: each catalogue entry of the parts bundle names one model here.
/// A model is a mesh in the socket's own frame (+Z forward, +X outward for a wheel's hub, the socket at the origin),
/// the sockets it carries for further parts, and for a pair (stacks) the two halves it sends to the sides. The
/// lightweight bundle holds the same templates without their meshes, for tree editing
/// (<see cref="LightweightCustomizationPartPrefabCreator"/>).
/// </summary>
public static partial class CustomizationPartModels
{
    public const string BundleName = "customization_parts";

    public const int Chrome = 0, Dark = 1, Amber = 2, Lens = 3, Aluminium = 4, Smoked = 5, Red = 6;
    private const int Surfaces = 7;

    /// <summary>A socket a part carries: its place on the part and the parts it takes.</summary>
    public sealed record PartSocket(string PositionIdentifier, string Category, string Type, Vector3 Position, bool MustContainPart);

    /// <summary>
    /// One part's model. <see cref="Mesh"/> draws it (none for a part that stands for an empty socket); a pair names the
    /// asset of each half.
    /// </summary>
    public sealed record PartModel(string AssetName, Action<TruckMeshBuilder>? Mesh, PartSocket[] Sockets, string? LeftHalf = null, string? RightHalf = null)
    {
        public bool IsPair => LeftHalf != null || RightHalf != null;
    }

    private static readonly Dictionary<string, PartModel> models = All.ToDictionary(m => m.AssetName);

    public static PartModel? Find(string? assetName) => assetName != null && models.TryGetValue(assetName, out var model) ? model : null;

    /// <summary>The finishes of a part's sub-meshes, in surface order: the truck finishes every part shares.</summary>
    public static Material?[] Materials() =>
    [
        TruckFinishes.Chrome,
        TruckFinishes.Dark,
        TruckFinishes.AmberLens,
        TruckFinishes.ClearLens,
        TruckFinishes.Aluminium,
        TruckFinishes.Smoked,
        TruckFinishes.RedLens,
    ];

    /// <summary>Registers every model's full template with the parts bundle; each is built when the bundle first hands it out.</summary>
    public static void RegisterTemplates()
    {
        foreach (var model in All)
        {
            var m = model;
            BundleAssetReaders.RegisterTemplate(BundleName, m.AssetName, () => Build(m));
        }
    }

    /// <summary>
    /// A part's full template: its lightweight template (data, decals, sockets, halves) with the model added.
    /// </summary>
    public static SceneObject Build(PartModel model)
    {
        var part = LightweightCustomizationPartPrefabCreator.CreateLightweightPart(model);
        var root = part.SceneObject;
        if (model.Mesh == null) return root;
        var builder = new TruckMeshBuilder(Surfaces);
        model.Mesh(builder);
        // The mesh stands on a child of its own: a built truck merges it with its body and other parts, while the
        // part and its sockets stay where they are.
        var shape = new SceneObject("Model");
        shape.Transform.SetParent(root.Transform, false);
        shape.AddComponent<MeshFilter>().SharedMesh = builder.ToMesh(model.AssetName);
        shape.AddComponent<MeshRenderer>().SharedMaterials = Materials();
        root.AddComponent<CombineTruckSlave>().combineIncludedObjects = [shape];
        return root;
    }

    /// <summary>A copy of the catalogue entry's data for the asset; a model the catalogue does not list carries default data.</summary>
    internal static ObjectCustomizationPartData CatalogueData(string assetName)
    {
        var entry = CustomizationCollectionSettings.Instance.FindPartCacheByPartAssetBundleSetup(new AssetBundleObjectAsset(BundleName, assetName));
        if (entry?.partData == null) return new ObjectCustomizationPartData();
        var json = System.Text.Json.JsonSerializer.Serialize(entry.partData, SettingsAssets.JsonOptions);
        return System.Text.Json.JsonSerializer.Deserialize<ObjectCustomizationPartData>(json, SettingsAssets.JsonOptions) ?? new ObjectCustomizationPartData();
    }
}
