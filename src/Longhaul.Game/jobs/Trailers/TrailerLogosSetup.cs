using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine.Rendering;
using Longhaul.World;

namespace Longhaul.Jobs;

/// <summary>The surfaces of a trailer's body that carry the client company's logo of the job the trailer carries.</summary>
public class TrailerLogosSetup : PropertiesCache
{
    public List<MeshRenderer> logoRenderers = new();
    /// <summary>The material each logo is painted on a copy of.</summary>
    public Material? materialToUse;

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
