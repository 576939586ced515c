/*
 * Keeps a private copy of the company's logo and assigns it to the first material of each record.
 * The first frame and each logo change go through UpdateLogoTexture, which replaces the copy and
 * then assigns it; a quality change only assigns the existing copy again.
 */
using Longhaul.Core;
using Longhaul.Engine.Rendering;

namespace Longhaul.Trucks;

/// <summary>Puts the player company's logo on logo materials: a copy of its own, taken again when the logo changes.</summary>
public sealed class UpdateMaterialByLogoChangeSetup : PropertiesCache
{
    [Serializable]
    public sealed class MaterialsLogoRecord
    {
        public string niceName = "";
        /// <summary>Only the first receives the logo.</summary>
        public List<Material> targetMaterials = new();
    }

    public List<MaterialsLogoRecord> materialRecords = new();

    public Texture2D? CacheTexture { get; private set; }

    protected override void OnEnabled()
    {
        if (GameplayActions.Instance is not { } hub) return;
        hub.OnCompanyLogoChanged += UpdateLogoTexture;
        hub.OnQualitySettingsChanged += ReloadTextureMaterial;
    }

    protected override void OnFirstFrame()
    {
        if (ITruckOwnerCompany.Current() is { } company) UpdateLogoTexture(company.CompanyPortraitIndex);
    }

    protected override void OnDisabled()
    {
        if (GameplayActions.Instance is not { } hub) return;
        hub.OnCompanyLogoChanged -= UpdateLogoTexture;
        hub.OnQualitySettingsChanged -= ReloadTextureMaterial;
    }

    /// <summary>An index outside the logo list leaves the logo that is shown.</summary>
    public void UpdateLogoTexture(int logoIndex)
    {
        var logo = TexturesSettings.Instance.GetTextureByIndex(logoIndex);
        if (logo == null) return;
        LoadLogoTexture(logo);
        ReloadTextureMaterial();
    }

    private void LoadLogoTexture(TexturesSettings.TruckTexture logo)
    {
        // This component made the old copy, so it destroys it here; the materials go on referring
        // to it until ReloadTextureMaterial assigns the new one.
        if (CacheTexture != null)
        {
            CacheTexture.Destroy();
            CacheTexture = null;
        }
        // A texture already held by the logo entry is preferred, and then no bundle asset is
        // loaded.
        if (logo.CacheTexture != null)
        {
            SetTexturePixelToCache(logo.CacheTexture);
            return;
        }
        // A separate handle with the same bundle and asset name, so the clear below is called on
        // this one and not on the settings' own. The pixels are copied before that clear.
        var asset = new AssetBundleObjectAsset(logo.DefaultTexture2D.AssetBundleName, logo.DefaultTexture2D.AssetName);
        SetTexturePixelToCache(asset.LoadAssetImmediate<Texture2D>(true));
        asset.ClearReferencedObject();
    }

    private void SetTexturePixelToCache(Texture2D? source)
    {
        if (source == null) return;
        CacheTexture = new Texture2D(source.Width, source.Height, TextureFormat.RGBA32, mipChain: true) { Name = source.Name };
        Texture2DTools.CopyTexture(source, CacheTexture);
    }

    /// <summary>A record without materials is passed over.</summary>
    public void ReloadTextureMaterial()
    {
        // A quality change can arrive before any logo has been copied; the materials then keep the
        // texture they have.
        if (CacheTexture == null) return;
        foreach (var record in materialRecords)
            if (record?.targetMaterials.Count > 0 && record.targetMaterials[0] != null) record.targetMaterials[0].MainTexture = CacheTexture;
    }
}
