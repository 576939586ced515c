using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine.UI;

namespace Longhaul.Screens;

/// <summary>
/// The map's picture of the world: a grid of image tiles rendered by the world tool from the generated world (its
/// ground, forests, fields, towns and roads by class) and kept in the map renders bundle, with a renders manager that
/// keeps only the tiles in view loaded, and a veil of snow over them in winter. Tile 0 is the world's south-west corner; the tiles run east, then north.
/// </summary>
public static class InGameMapTiles
{
    public const string BundleName = "map_renders";
    public const string TileNameStem = "PauseMapRender";
    public const int Columns = 6;
    public const int Rows = 6;
    /// <summary>Every tile's width and height in pixels.</summary>
    public const int TileResolution = 512;

    public static readonly Engine.Color SnowVeil = new(0.93f, 0.95f, 0.98f, 0.72f);

    public static string TileName(int index) => TileNameStem + "_" + index;

    /// <summary>
    /// Lays the tiles over <paramref name="map"/> (which spans the world square) and a renders manager on it that
    /// culls them against <paramref name="cullingArea"/>.
    /// </summary>
    public static InGameMapRendersManager Build(RectTransform map, RectTransform cullingArea)
    {
        var grid = UITemplates.Part("Map Renders", map).Stretch();
        var tiles = new InGameMapAssetBundleSprite[Columns * Rows];
        for (var i = 0; i < tiles.Length; i++)
        {
            var col = i % Columns;
            var row = i / Columns;
            var rect = UITemplates.Part(TileName(i), grid);
            rect.AnchorMin = new Vector2(col / (float)Columns, row / (float)Rows);
            rect.AnchorMax = new Vector2((col + 1) / (float)Columns, (row + 1) / (float)Rows);
            rect.OffsetMin = Vector2.Zero;
            rect.OffsetMax = Vector2.Zero;
            var image = rect.Add<Image>();
            image.RaycastTarget = false;
            var tile = rect.Add<InGameMapAssetBundleSprite>();
            tile.targetImage = image;
            tile.spriteAsset = new AssetBundleSpriteAsset(BundleName, TileName(i));
            tiles[i] = tile;
        }
        // In winter a pale veil over the tiles lays the snow on the map's land; the roads are drawn above it.
        var snow = UITemplates.Part("Snow", grid).Stretch();
        var veil = snow.Add<Image>();
        veil.Color = SnowVeil;
        veil.RaycastTarget = false;
        snow.SceneObject.SetActive(false);
        grid.Add<MapSnowVeil>().veil = snow.SceneObject;

        var manager = grid.Add<InGameMapRendersManager>();
        manager.spritesToCull = tiles;
        manager.cullingRect = cullingArea;
        // Every run tests the whole grid: a tile scrolled into view waits at most one run.
        manager.updateImageCheckCount = tiles.Length;
        return manager;
    }
}
