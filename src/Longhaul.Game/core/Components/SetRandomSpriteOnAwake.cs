using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Engine.UI;

namespace Longhaul.Core;

/// <summary>
/// Shows one picture, drawn at random from its list, on an image; the loading screens use it. A picture is held only
/// while it may be shown: the one it replaces, and the one shown when the cover is lifted or the image goes, are let
/// go (read again from their file when drawn again), so the pictures of earlier covers do not stay in memory.
/// </summary>
public class SetRandomSpriteOnAwake : PropertiesCache
{
    public Image? currentImage;
    [ResourcesObject] public List<ResourcesObject> spritesToSetCollection = new();

    private Sprite? shown;

    protected override void OnCreate() => RandomizeTargetGraphic();

    protected override void OnDestroyed() => LetGoOfPicture();

    public void RandomizeTargetGraphic()
    {
        if (spritesToSetCollection.Count == 0) return;
        var index = MathematicalCalculator.EngineRandom(0, spritesToSetCollection.Count);
        var entry = spritesToSetCollection[index];
        var texture = entry != null ? entry.LoadAssetImmediate<Texture2D>() : null;
        if (texture == null || currentImage == null) return;
        var before = shown;
        currentImage.Sprite = shown = Sprite.Create(texture);
        if (before != null && !ReferenceEquals(before.Texture, texture)) Resources.Unload(before.Texture);
    }

    /// <summary>The picture is no longer shown: the image lets go of it (unless it shows another by now), and so does the resources' cache.</summary>
    public void LetGoOfPicture()
    {
        if (shown == null) return;
        if (currentImage != null && ReferenceEquals(currentImage.Sprite, shown)) currentImage.Sprite = null;
        Resources.Unload(shown.Texture);
        shown = null;
    }
}
