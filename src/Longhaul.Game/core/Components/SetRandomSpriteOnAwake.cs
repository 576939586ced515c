using Longhaul.Engine.Rendering;
using Longhaul.Engine.UI;

namespace Longhaul.Core;

/// <summary>Shows one picture, drawn at random from its list, on an image; the loading screens use it.</summary>
public class SetRandomSpriteOnAwake : PropertiesCache
{
    public Image? currentImage;
    [ResourcesObject] public List<ResourcesObject> spritesToSetCollection = new();

    protected override void OnCreate() => RandomizeTargetGraphic();

    public void RandomizeTargetGraphic()
    {
        if (spritesToSetCollection.Count == 0) return;
        var index = MathematicalCalculator.EngineRandom(0, spritesToSetCollection.Count);
        var entry = spritesToSetCollection[index];
        var texture = entry != null ? entry.LoadAssetImmediate<Texture2D>() : null;
        if (texture == null || currentImage == null) return;
        currentImage.Sprite = Sprite.Create(texture);
    }
}
