/*
 * Builds a working colour picker inside a UIInputScene for tests. The constructor places a grid
 * with a stretched container and an inactive swatch template, then sets the colours and the
 * selected index before CreateGrid makes the swatches. Grid hands out the result, and Dispose ends
 * the UI scene that holds it.
 */
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Game.Tests.Gui;
using Longhaul.Gui;

namespace Longhaul.Game.Tests.Grids;

/// <summary>A colour picker with one swatch element per colour.</summary>
public sealed class ColourPickerScene : IDisposable
{
    private readonly UIInputScene ui = new();

    public ColourPickerScene(int colours, int indexToSelect)
    {
        ColorSelectionMenuGrid grid = null!;
        ui.Place("Picker", ui.Root, 0, 0, 600, 100, rect =>
        {
            var container = UIObjects.Create("Swatches", rect).Stretch();
            container.Add<HorizontalLayoutGroup>();
            var swatch = UIObjects.Create("Swatch", rect);
            swatch.SceneObject.SetActive(false);
            var image = swatch.Add<Image>();
            swatch.Add<ColorSelectionGridElement>().targetColorImage = image;
            grid = rect.Add<ColorSelectionMenuGrid>();
            grid.targetGrid = container;
            grid.gridElement = swatch.SceneObject;
        });
        Grid = grid;
        grid.SetAvailableColors(Enumerable.Range(0, colours).Select(Colour).ToList());
        grid.SetSelectedColorIndex(indexToSelect);
        grid.CreateGrid();
    }

    public ColorSelectionMenuGrid Grid { get; }

    /// <summary>
    /// Each index adds a tenth of red and takes a tenth of blue, so index 3 gives (0.3, 0.5, 0.7,
    /// 1).
    /// </summary>
    public static Color Colour(int i) => new(i / 10f, 0.5f, 1f - i / 10f, 1f);

    public void Dispose() => ui.Dispose();
}
