using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine.Rendering;
using Longhaul.Engine.UI;
using Longhaul.Trucks;

namespace Longhaul.Screens;

/// <summary>
/// A picture from a bundle on a truck's row or card: the truck's own picture or its maker's emblem, or a part type's
/// badge on a customization option. The picture's bundle is held while it shows and let go when another takes its
/// place or the row goes.
/// </summary>
public class TruckBundlePicture : PropertiesCache
{
    public Image? image;

    public AssetBundleSpriteAsset? SpriteAsset { get; private set; }
    public Sprite? Sprite { get; private set; }

    /// <summary>The truck model's picture, as the catalogue names it.</summary>
    public void ShowTruck(TruckSetup setup) => Show(setup.TruckIconAsset);

    /// <summary>The maker's emblem, as the catalogue names it.</summary>
    public void ShowProducer(string? producerName) => Show(TruckCollectionSettings.Instance.GetProducerLogoAsset(producerName));

    public void Show(AssetBundleSpriteAsset? asset)
    {
        Release();
        if (asset == null || asset.IsPointingToNothing) return;
        SpriteAsset = asset;
        Sprite = asset.LoadSprite();
        if (image != null && Sprite != null)
        {
            image.Sprite = Sprite;
            image.Enabled = true;
        }
    }

    private void Release()
    {
        SpriteAsset?.ClearReferencedObject();
        SpriteAsset = null;
        Sprite = null;
        if (image != null) image.Enabled = false;
    }

    protected override void OnDestroyed() => Release();

    /// <summary>A picture of the given size on a row or card, placed from a corner of it (its own same corner there), hidden until shown.</summary>
    public static TruckBundlePicture Place(RectTransform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = UITemplates.Part(name, parent).Place(anchor, size, position);
        var image = rect.Add<Image>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        image.Enabled = false;
        var picture = rect.Add<TruckBundlePicture>();
        picture.image = image;
        return picture;
    }
}
