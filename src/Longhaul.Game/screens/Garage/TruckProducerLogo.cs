using Longhaul.Core;
using Longhaul.Engine.Rendering;
using Longhaul.Engine.UI;
using Longhaul.Trucks;

namespace Longhaul.Screens;

/// <summary>
/// A truck maker's emblem on a truck's row or card, from the catalogue's logo of that maker; the emblem's bundle is
/// held while it shows and let go when another maker's takes its place or the card goes.
/// </summary>
public class TruckProducerLogo : PropertiesCache
{
    public Image? truckProducerIcon;

    public AssetBundleSpriteAsset? TruckProducerIconSpriteAsset { get; private set; }
    public Sprite? TruckProducerIconSprite { get; private set; }

    public void ShowProducer(string? producerName)
    {
        Release();
        var asset = TruckCollectionSettings.Instance.GetProducerLogoAsset(producerName);
        if (asset == null || asset.IsPointingToNothing) return;
        TruckProducerIconSpriteAsset = asset;
        TruckProducerIconSprite = asset.LoadSprite();
        if (truckProducerIcon != null && TruckProducerIconSprite != null)
        {
            truckProducerIcon.Sprite = TruckProducerIconSprite;
            truckProducerIcon.Enabled = true;
        }
    }

    private void Release()
    {
        TruckProducerIconSpriteAsset?.ClearReferencedObject();
        TruckProducerIconSpriteAsset = null;
        TruckProducerIconSprite = null;
        if (truckProducerIcon != null) truckProducerIcon.Enabled = false;
    }

    protected override void OnDestroyed() => Release();

    /// <summary>A square emblem of the given size on a row or card, hidden until a maker's logo is shown.</summary>
    public static TruckProducerLogo Place(RectTransform parent, System.Numerics.Vector2 position, float size)
    {
        var rect = UITemplates.Part("Maker Logo", parent).Place(new System.Numerics.Vector2(0f, 1f), new System.Numerics.Vector2(size, size), position);
        var image = rect.Add<Image>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        image.Enabled = false;
        var logo = rect.Add<TruckProducerLogo>();
        logo.truckProducerIcon = image;
        return logo;
    }
}
