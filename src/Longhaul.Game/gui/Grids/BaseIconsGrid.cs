using Longhaul.Engine.Rendering;
using Longhaul.Engine.UI;

namespace Longhaul.Gui;

/// <summary>A grid of images built from a list of sprites.</summary>
public class BaseIconsGrid : BaseMenuGrid
{
    protected override void SpawnGridElements<T>(List<T> items)
    {
        foreach (var item in items)
        {
            var image = SpawnGridElement<Image>();
            if (image != null) image.Sprite = item as Sprite;
        }
    }
}
