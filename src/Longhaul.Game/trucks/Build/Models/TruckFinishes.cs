using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Color = Longhaul.Engine.Color;

namespace Longhaul.Trucks;

/// <summary>
/// The finishes every truck's bodywork and bought parts share: one material each, so when a built truck merges its
/// parts, the chrome of the bumper, the stacks and the bull bar draws as one. The paint, stripe, metal, plastic and
/// glass take the colours of the truck on show (the recolouring component on each truck writes them from
/// <see cref="ColorRecords"/>); the skin and livery finishes draw the shared skin layer and customization colour
/// layer, which the texture manager hands them as it receives them.
/// </summary>
public static class TruckFinishes
{
    public static readonly Material Paint = new(Shader.Lit) { Name = "Paint" };
    public static readonly Material Accent = new(Shader.Lit) { Name = "Accent" };
    public static readonly Material Chrome = new(Shader.Lit) { Name = "Chrome", Color = new Color(0.86f, 0.87f, 0.9f, 1f) };
    public static readonly Material Dark = new(Shader.Lit) { Name = "Dark", Color = new Color(0.11f, 0.11f, 0.12f, 1f) };
    /// <summary>Tinted see-through glass: the window tint colours it, its own picture keeps it half clear.</summary>
    public static readonly Material Glass = new(Shader.Transparent) { Name = "Glass", Color = new Color(0.13f, 0.18f, 0.24f, 1f), MainTexture = HalfClear };
    /// <summary>The seats' cloth.</summary>
    public static readonly Material Upholstery = new(Shader.Lit) { Name = "Upholstery", Color = new Color(0.27f, 0.25f, 0.23f, 1f) };
    public static readonly Material Rubber = new(Shader.Lit) { Name = "Rubber", Color = new Color(0.06f, 0.06f, 0.07f, 1f) };
    public static readonly Material Aluminium = new(Shader.Lit) { Name = "Aluminium", Color = new Color(0.66f, 0.67f, 0.69f, 1f) };
    public static readonly Material AmberLens = new(Shader.Lit) { Name = "Amber Lens", Color = new Color(1f, 0.6f, 0.1f, 1f) };
    public static readonly Material ClearLens = new(Shader.Lit) { Name = "Clear Lens", Color = new Color(0.95f, 0.96f, 0.9f, 1f) };
    public static readonly Material Smoked = new(Shader.Lit) { Name = "Smoked", Color = new Color(0.16f, 0.19f, 0.22f, 1f) };
    public static readonly Material RedLens = new(Shader.Lit) { Name = "Red Lens", Color = new Color(0.75f, 0.06f, 0.05f, 1f) };
    /// <summary>The skin layer over the lower cab sides, tinted by the skin colour; clear where the skin has no picture.</summary>
    public static readonly Material Skin = new(Shader.Cutout) { Name = "Skin", MainTexture = Nothing };
    /// <summary>The customization colour layer with the parts' decals, over the skin.</summary>
    public static readonly Material Livery = new(Shader.Cutout) { Name = "Livery", MainTexture = Nothing };

    /// <summary>The metal, plastic and glass of a truck fresh from the factory.</summary>
    public static readonly Color StockMetal = new(0.86f, 0.87f, 0.9f, 1f);
    public static readonly Color StockPlastic = new(0.11f, 0.11f, 0.12f, 1f);
    public static readonly Color StockWindowTint = new(0.13f, 0.18f, 0.24f, 1f);

    /// <summary>What the layer finishes draw until their layers arrive: nothing.</summary>
    internal static Texture2D Nothing => nothing ??= Texture2D.Filled(1, 1, Color.Clear);
    private static Texture2D? nothing;

    private static Texture2D HalfClear => halfClear ??= Texture2D.Filled(1, 1, new Color(1f, 1f, 1f, 0.42f));
    private static Texture2D? halfClear;

    /// <summary>The finishes by resource name ("Materials/Trucks/Paint"), so the quality levels' set-ups can dress them.</summary>
    public const string ResourceFolder = "Materials/Trucks/";

    /// <summary>Names the finishes among the resources; once per run.</summary>
    public static void RegisterResources()
    {
        foreach (var material in new[] { Paint, Accent, Chrome, Dark, Glass, Upholstery, Rubber, Aluminium, AmberLens, ClearLens, Smoked, RedLens, Skin, Livery }
                     .Concat(TruckCabInterior.AllMaterials))
        {
            var path = ResourceFolder + material.Name.Replace(" ", "");
            if (!Resources.IsRegistered(path)) Resources.Register(path, () => material);
        }
    }

    public static void SetSkinLayer(Texture2D? texture) => Skin.MainTexture = texture ?? Nothing;

    public static void SetLiveryLayer(Texture2D? texture) => Livery.MainTexture = texture ?? Nothing;

    /// <summary>The records that paint the finishes from the current truck colour setup.</summary>
    public static List<UpdateMaterialByTruckColorSetup.TruckMaterialsColorRecord> ColorRecords() =>
    [
        Record(UpdateMaterialByTruckColorSetup.CustomColorName.PRIMARY_METAL_COAT, Paint),
        Record(UpdateMaterialByTruckColorSetup.CustomColorName.SECONDARY_METAL_COAT, Accent),
        Record(UpdateMaterialByTruckColorSetup.CustomColorName.METAL, Chrome),
        Record(UpdateMaterialByTruckColorSetup.CustomColorName.PLASTIC, Dark),
        Record(UpdateMaterialByTruckColorSetup.CustomColorName.PRIMARY_WINDOW_TINT, Glass),
        Record(UpdateMaterialByTruckColorSetup.CustomColorName.SKIN, Skin),
    ];

    private static UpdateMaterialByTruckColorSetup.TruckMaterialsColorRecord Record(UpdateMaterialByTruckColorSetup.CustomColorName name, Material material) =>
        UpdateMaterialByTruckColorSetup.Record(new(), name, material);
}
