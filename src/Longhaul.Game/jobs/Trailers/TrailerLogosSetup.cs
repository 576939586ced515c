using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine.Rendering;
using Longhaul.Trucks;

namespace Longhaul.Jobs;

/// <summary>
/// The surfaces of a trailer's body that carry a logo: the client company's of the job the trailer carries, or, on a
/// trailer of the player's own, the player company's, which follows the company when it changes its logo.
/// </summary>
public class TrailerLogosSetup : PropertiesCache
{
    public List<MeshRenderer> logoRenderers = new();
    /// <summary>The material each logo is painted on a copy of.</summary>
    public Material? materialToUse;
    /// <summary>The squares over the plates that carry the player company's logo, switched off until worn.</summary>
    public List<MeshRenderer> companyLogoRenderers = new();
    /// <summary>Switched on for a trailer that wears the player company's colours: the plates in the company colour.</summary>
    public UpdateMaterialByCompanyColorSetup? companyColour;
    /// <summary>Switched on with it: the company's logo on the squares.</summary>
    public UpdateMaterialByLogoChangeSetup? companyLogo;

    public IReadOnlyList<MeshRenderer> LogoRenderers => logoRenderers;
    public Material? MaterialToUse => materialToUse;
    /// <summary>The logo image held open (one bundle reference), or none.</summary>
    public AssetBundleSpriteAsset? CachedLogoGraphicsAsset { get; private set; }
    /// <summary>The copy made for the current logo, owned here.</summary>
    public Material? SpawnedMaterial { get; private set; }

    public void SetLogoToCurrentCargoJobCompany()
    {
        var cargo = GetComponent<TrailerCargoSetup>();
        var job = cargo == null ? null : cargo.CurrentReferencedCargoJob;
        if (job == null) return;
        ReleaseLogoGraphicsAsset();
        var asset = job.Company?.LogoGraphicsAsset;
        if (asset == null) return;
        CachedLogoGraphicsAsset = asset;
        var sprite = asset.LoadSprite();
        if (sprite == null || logoRenderers.Count == 0 || materialToUse == null) return;

        SpawnedMaterial = new Material(materialToUse) { Name = materialToUse.Name + " " + sprite.Name, MainTexture = sprite.Texture };
        var texture = new Vector2(sprite.Texture.Width, sprite.Texture.Height);
        // A sprite packed in an atlas shows only its own rectangle.
        SpawnedMaterial.MainTextureOffset = new Vector2(sprite.Rect.X, sprite.Rect.Y) / texture;
        SpawnedMaterial.MainTextureScale = new Vector2(sprite.Rect.Width, sprite.Rect.Height) / texture;
        foreach (var renderer in logoRenderers)
            if (renderer != null) renderer.SharedMaterial = SpawnedMaterial;
    }

    /// <summary>
    /// The plates take the player company's colour with its logo in the middle, now and whenever the company changes
    /// them.
    /// </summary>
    public void SetLogoToPlayerCompany()
    {
        ReleaseLogoGraphicsAsset();
        if (companyColour == null || companyLogo == null || logoRenderers.Count == 0 || materialToUse == null) return;
        SpawnedMaterial = new Material(materialToUse) { Name = materialToUse.Name + " Company Colour" };
        foreach (var renderer in logoRenderers)
            if (renderer != null) renderer.SharedMaterial = SpawnedMaterial;
        companyColour.materialsColorCollection =
            [UpdateMaterialByCompanyColorSetup.Record(new(), UpdateMaterialByCompanyColorSetup.CustomColorName.PRIMARY_COLOR, SpawnedMaterial)];
        companyColour.Enabled = true;

        var logo = new Material(Shader.Cutout) { Name = "Company Logo" };
        foreach (var renderer in companyLogoRenderers)
        {
            if (renderer == null) continue;
            renderer.SharedMaterial = logo;
            renderer.SceneObject.SetActive(true);
        }
        companyLogo.materialRecords = [new UpdateMaterialByLogoChangeSetup.MaterialsLogoRecord { niceName = "Logo Plates", targetMaterials = [logo] }];
        companyLogo.Enabled = true;
        if (IJobsCompany.Current?.PortraitIndex is { } portrait) companyLogo.UpdateLogoTexture(portrait);
    }

    public void ReleaseLogoGraphicsAsset()
    {
        CachedLogoGraphicsAsset?.ClearReferencedObject();
        CachedLogoGraphicsAsset = null;
    }

    protected override void OnDestroyed()
    {
        ReleaseLogoGraphicsAsset();
        SpawnedMaterial = null;
    }
}
