using Longhaul.Core;

namespace Longhaul.Trucks;

/// <summary>
/// A catalogue entry: a part's data with its two templates in the bundles, the full one (model and sockets) and the
/// lightweight one (sockets and data only) that tree editing loads.
/// </summary>
[Serializable]
public sealed class ObjectCustomizationPartCache
{
    public ObjectCustomizationPartData partData = new();
    /// <summary>The template's name, for messages.</summary>
    public string partObjectName = "";
    public AssetBundleObjectAsset part = new();
    public AssetBundleObjectAsset lightweightPartObjectAsset = new();

    public ObjectCustomizationPartData PartData { get => partData; set => partData = value; }
    public string PartObjectName { get => partObjectName; set => partObjectName = value; }
    public AssetBundleObjectAsset PartObjectAsset { get => part; set => part = value; }
    public AssetBundleObjectAsset Part { get => part; set => part = value; }
    public AssetBundleObjectAsset LightweightPartObjectAsset { get => lightweightPartObjectAsset; set => lightweightPartObjectAsset = value; }

    /// <summary>The full template's part, holding one more reference on its bundle until <see cref="UnloadPartAsset"/>.</summary>
    public ObjectCustomizationPart? LoadPartAsset() => part.LoadComponentAssetImmediate<ObjectCustomizationPart>(showWarning: true);

    public void UnloadPartAsset() => part.ClearReferencedObject();

    /// <summary>The lightweight template's part; an entry without one (both names empty) hands out the full template.</summary>
    public ObjectCustomizationPart? LoadLightweightPartAsset() =>
        LightweightOrFull.LoadComponentAssetImmediate<ObjectCustomizationPart>(showWarning: true);

    public void UnloadLightweightPartAsset() => LightweightOrFull.ClearReferencedObject();

    private AssetBundleObjectAsset LightweightOrFull => lightweightPartObjectAsset == null || lightweightPartObjectAsset.IsPointingToNothing ? part : lightweightPartObjectAsset;
}
