using Longhaul.Engine;
using Longhaul.Engine.Bundles;

namespace Longhaul.Trucks;

/// <summary>
/// Makes the lightweight part templates that tree editing loads: a part's data, its decals and the sockets it carries,
/// without its model. Every full template is one of these with the model added (<see cref="CustomizationPartModels.Build"/>),
/// so the two always carry the same sockets and data. The templates are code, registered under
/// <see cref="BaseAssetBundleName"/>; <see cref="BasePath"/> is the content folder the catalogue names for them.
/// </summary>
public sealed class LightweightCustomizationPartPrefabCreator
{
    public string BasePath { get; }
    public string BaseAssetBundleName { get; }

    public LightweightCustomizationPartPrefabCreator(string basePath, string baseAssetBundleName)
    {
        BasePath = basePath;
        BaseAssetBundleName = baseAssetBundleName;
    }

    /// <summary>The creator of the catalogue's own lightweight bundle.</summary>
    public static LightweightCustomizationPartPrefabCreator ForCatalogue(CustomizationCollectionSettings catalogue) =>
        new(catalogue.LightweightPartsBasePath, catalogue.LightweightPartsBaseAssetBundleName);

    /// <summary>Registers the lightweight template of every part model with the bundle; each is made when the bundle first hands it out.</summary>
    public void RegisterTemplates()
    {
        foreach (var model in CustomizationPartModels.All)
        {
            var m = model;
            BundleAssetReaders.RegisterTemplate(BaseAssetBundleName, m.AssetName, () => CreateLightweightPart(m).SceneObject);
        }
    }

    /// <summary>
    /// A part's lightweight template: its catalogue data (the template and the catalogue entry carry the same ID), its
    /// decals and a socket object for each socket it carries; a pair points at the lightweight templates of its halves.
    /// </summary>
    public static ObjectCustomizationPart CreateLightweightPart(CustomizationPartModels.PartModel model)
    {
        var root = SceneObject.CreateTemplate(model.AssetName);
        ObjectCustomizationPart part;
        if (model.IsPair)
        {
            var pair = root.AddComponent<ObjectCustomizationSidedPart>();
            pair.leftSidePart = Half(model.LeftHalf);
            pair.rightSidePart = Half(model.RightHalf);
            part = pair;
        }
        else part = root.AddComponent<ObjectCustomizationPart>();
        part.partData = CustomizationPartModels.CatalogueData(model.AssetName);
        CustomizationPartModels.AddDecals(part, model.AssetName);
        foreach (var socket in model.Sockets)
        {
            var child = new SceneObject("Socket " + socket.PositionIdentifier);
            child.Transform.SetParent(root.Transform, false);
            child.Transform.LocalPosition = socket.Position;
            var component = child.AddComponent<ObjectCustomizationSocket>();
            component.positionIdentifier = socket.PositionIdentifier;
            component.category = socket.Category;
            component.type = socket.Type;
            component.mustContainPart = socket.MustContainPart;
        }
        part.CollectSocketReferences();
        return part;
    }

    private static ObjectCustomizationPart? Half(string? assetName) =>
        CustomizationPartModels.Find(assetName) is { } half ? CreateLightweightPart(half) : null;
}
