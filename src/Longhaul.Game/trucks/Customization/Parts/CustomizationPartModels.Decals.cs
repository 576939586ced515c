using Longhaul.Core;
namespace Longhaul.Trucks;

public static partial class CustomizationPartModels
{
    public const string DecalsBundleName = "customization_decals";

    /// <summary>
    /// Parts that bring a livery with them: a decal laid on each cab side, or only on its own side for one half of a
    /// stack pair. Texture types name the places of the livery layer.
    /// </summary>
    private static readonly Dictionary<string, (string Decal, string Place, string[] Sides)> Decals = new()
    {
        ["Visor_Chrome_Sun"] = ("Decal_Lone_Stars", "SIDE_FRONT", ["LEFT", "RIGHT"]),
        ["Visor_Amber_Lamps"] = ("Decal_Checker_Flag", "SIDE_FRONT", ["LEFT", "RIGHT"]),
        ["Roof_Amber_Beacons"] = ("Decal_Hazard_Band", "SIDE_STRIPE", ["LEFT", "RIGHT"]),
        ["Roof_Light_Bar"] = ("Decal_Gold_Pinstripe", "SIDE_STRIPE", ["LEFT", "RIGHT"]),
        ["Stack_Bullhorn_Left"] = ("Decal_Stack_Flames", "SIDE_REAR", ["LEFT"]),
        ["Stack_Bullhorn_Right"] = ("Decal_Stack_Flames", "SIDE_REAR", ["RIGHT"]),
    };

    internal static void AddDecals(ObjectCustomizationPart part, string assetName)
    {
        if (!Decals.TryGetValue(assetName, out var decal)) return;
        var redraw = part.SceneObject.AddComponent<ObjectCustomizationPartTextureRedraw>();
        foreach (var side in decal.Sides)
            redraw.drawEntries.Add(new ObjectCustomizationPartTextureRedraw.TextureDrawEntry
            {
                customizationTextureType = decal.Place + "_" + side,
                textureCategory = CustomizationTextureSettings.TextureCategory.CUSTOMIZATION_ALBEDO,
                customizationPartTextureObjectAsset = new AssetBundleObjectAsset(DecalsBundleName, decal.Decal),
            });
    }
}
