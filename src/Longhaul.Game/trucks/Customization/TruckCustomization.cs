using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.GameEnvironment;

namespace Longhaul.Trucks;

/// <summary>
/// A truck's customization record: its paint colours, its base textures and current skin, whether it wears the
/// company logo, and (in its base) the tree of its parts.
/// </summary>
[Serializable]
public sealed class TruckCustomization : BaseObjectCustomization
{
    /// <summary>The paint: a new record holds all zeros.</summary>
    [Serializable]
    public sealed class TruckColorSetup : ITruckPaint
    {
        [SaveField] public Color primaryMetalCoatColor;
        [SaveField] public Color secondaryMetalCoatColor;
        [SaveField] public Color skinColor;
        [SaveField] public Color metalColor;
        /// <summary>Both window-tint targets use it.</summary>
        [SaveField] public Color windowTintColor;
        [SaveField] public Color plasticColor;
        /// <summary>The chosen skin forces its own colour on the skin layer.</summary>
        [SaveField] public bool overrideSkinColor;
        [SaveField] public Color overridenSkinColor;

        public Color PrimaryMetalCoatColor { get => primaryMetalCoatColor; set => primaryMetalCoatColor = value; }
        public Color SecondaryMetalCoatColor { get => secondaryMetalCoatColor; set => secondaryMetalCoatColor = value; }
        public Color SkinColor { get => skinColor; set => skinColor = value; }
        public Color MetalColor { get => metalColor; set => metalColor = value; }
        public Color WindowTintColor { get => windowTintColor; set => windowTintColor = value; }
        public Color PlasticColor { get => plasticColor; set => plasticColor = value; }
        public bool OverrideSkinColor { get => overrideSkinColor; set => overrideSkinColor = value; }
        public Color OverridenSkinColor { get => overridenSkinColor; set => overridenSkinColor = value; }

        /// <summary>The colour the skin layer shows.</summary>
        public Color EffectiveSkinColor => overrideSkinColor ? overridenSkinColor : skinColor;
    }

    /// <summary>The textures the shared truck materials are given for this truck, and the skin on it.</summary>
    [Serializable]
    public sealed class TruckTextureSetup
    {
        [SaveField] public AssetBundleObjectAsset albedoTextureResourceObject = new();
        [SaveField] public AssetBundleObjectAsset normalTextureResourceObject = new();
        [SaveField] public AssetBundleObjectAsset interiorAlbedoTextureResourceObject = new();
        [SaveField] public AssetBundleObjectAsset dashboardAlbedoTextureResourceObject = new();
        [SaveField] public AssetBundleObjectAsset dashboardNormalTextureResourceObject = new();
        [SaveField] public AssetBundleObjectAsset interiorNormalTextureResourceObject = new();
        /// <summary>A skin entry's name; empty for none.</summary>
        [SaveField] public string currentSkinTextureName = "";

        public AssetBundleObjectAsset AlbedoTextureResourceObject => albedoTextureResourceObject;
        public AssetBundleObjectAsset NormalTextureResourceObject => normalTextureResourceObject;
        public AssetBundleObjectAsset InteriorAlbedoTextureResourceObject => interiorAlbedoTextureResourceObject;
        public AssetBundleObjectAsset DashboardAlbedoTextureResourceObject => dashboardAlbedoTextureResourceObject;
        public AssetBundleObjectAsset DashboardNormalTextureResourceObject => dashboardNormalTextureResourceObject;
        public AssetBundleObjectAsset InteriorNormalTextureResourceObject => interiorNormalTextureResourceObject;
        public string CurrentSkinTextureName { get => currentSkinTextureName; set => currentSkinTextureName = value; }

        public void SetSkinTextureName(string name) => currentSkinTextureName = name;
    }

    [SaveField] public TruckColorSetup colorSetup = new();
    [SaveField] public TruckTextureSetup textureSetup = new();
    [SaveField] public bool useCompanyLogo = true;

    public TruckColorSetup ColorSetup => colorSetup;
    public TruckTextureSetup TextureSetup => textureSetup;
    public bool UseCompanyLogo { get => useCompanyLogo; set => useCompanyLogo = value; }

    public override List<CustomizationCollectionSettings.SkinEntry> GetAllAvailableSkins()
    {
        var tree = CustomizationTree;
        return CustomizationCollectionSettings.Instance.GetSkinsForTruck(tree == null ? null : tree.CurrentCustomizationObject?.GetObjectName());
    }

    public override string GetCurrentSkinName() => textureSetup.currentSkinTextureName;
}
