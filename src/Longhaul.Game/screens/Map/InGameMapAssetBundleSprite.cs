using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Engine.UI;

namespace Longhaul.Screens;

/// <summary>
/// One picture of the map kept in an asset bundle: it is loaded while its object is active and given back when the
/// object goes inactive, so that the map's render culling holds only the pictures in view.
/// </summary>
public class InGameMapAssetBundleSprite : Behaviour
{
    public AssetBundleSpriteAsset spriteAsset = new();
    public Image? targetImage;
    public string cachedMapRenderAssetPath = "";
    public RectTransform? targetRectTransform;

    public AssetBundleSpriteAsset SpriteAsset { get => spriteAsset; set => spriteAsset = value; }
    public Image? TargetImage { get => targetImage == null ? null : targetImage; set => targetImage = value; }
    public string CachedMapRenderAssetPath { get => cachedMapRenderAssetPath; set => cachedMapRenderAssetPath = value; }
    public RectTransform? TargetRectTransform { get => targetRectTransform == null ? null : targetRectTransform; set => targetRectTransform = value; }

    protected override void OnCreate()
    {
        targetRectTransform = Transform as RectTransform;
        SceneObject.SetActive(false);
    }

    protected override void OnEnabled()
    {
        if (TargetImage is not { } image) return;
        var sprite = spriteAsset.LoadSprite();
        // Neighbouring tiles meet edge to edge: a tile's border must not blend with its own opposite side.
        if (sprite != null) sprite.Texture.WrapMode = TextureWrapMode.Clamp;
        image.Sprite = sprite;
        // A picture that cannot be had leaves the map's own ground showing, never a blank white square.
        image.Enabled = sprite != null;
    }

    protected override void OnDisabled()
    {
        spriteAsset.ClearReferencedObject();
        ClearImageSpriteReference();
    }

    /// <summary>
    /// Whether the tile shows within the area whose screen corners are given: one of the points lies on the tile, or
    /// the area they span covers the tile (a tile wholly inside a larger view holds none of its corners).
    /// </summary>
    public bool IsVisibleWithinRect(ReadOnlySpan<Vector2> screenPoints, Camera? camera)
    {
        if (screenPoints.Length == 0 || TargetRectTransform is not { } rect) return false;
        foreach (var point in screenPoints)
            if (RectTransformUtility.RectangleContainsScreenPoint(rect, point, camera)) return true;
        var min = screenPoints[0];
        var max = screenPoints[0];
        foreach (var point in screenPoints)
        {
            min = Vector2.Min(min, point);
            max = Vector2.Max(max, point);
        }
        var tile = rect.ScreenRect;
        return tile.XMax >= min.X && tile.XMin <= max.X && tile.YMax >= min.Y && tile.YMin <= max.Y;
    }

    public void ClearImageSpriteReference()
    {
        if (TargetImage is { } image) image.Sprite = null;
    }

    /// <summary>Kept for authoring: the tiles' references are written by the map tool, so playing changes nothing.</summary>
    public void UpdateAssetBundleReference()
    {
    }
}
