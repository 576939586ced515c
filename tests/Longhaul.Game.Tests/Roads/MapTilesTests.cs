using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Game.Tests.Core;
using Longhaul.Screens;

namespace Longhaul.Game.Tests.Roads;

/// <summary>The map's image tiles: loaded while active, and kept active by the renders manager only while in view.</summary>
public sealed class MapTilesTests : GameTestRuntime
{
    private readonly Canvas canvas;

    public MapTilesTests() => canvas = UIObjects.CreateCanvas("Canvas", new Vector2(1280, 720));

    /// <summary>A strip of tiles 100 units wide side by side from the canvas's left edge, and a manager culling them against a view.</summary>
    private (InGameMapRendersManager Manager, InGameMapAssetBundleSprite[] Tiles, RectTransform View) Strip(int count)
    {
        var root = new SceneObject("Map", typeof(RectTransform));
        var rect = (RectTransform)root.Transform;
        rect.SetParent(canvas.Transform, false);
        rect.Stretch();
        var tiles = new InGameMapAssetBundleSprite[count];
        for (var i = 0; i < count; i++)
        {
            var tile = new SceneObject("Tile " + i, typeof(RectTransform));
            var t = (RectTransform)tile.Transform;
            t.SetParent(rect, false);
            t.AnchorMin = t.AnchorMax = t.Pivot = Vector2.Zero;
            t.AnchoredPosition = new Vector2(i * 100f, 0f);
            t.SizeDelta = new Vector2(100f, 100f);
            tiles[i] = tile.AddComponent<InGameMapAssetBundleSprite>();
            tiles[i].targetImage = tile.AddComponent<Image>();
        }
        var view = new SceneObject("View", typeof(RectTransform));
        var v = (RectTransform)view.Transform;
        v.SetParent(rect, false);
        v.AnchorMin = v.AnchorMax = v.Pivot = Vector2.Zero;
        var manager = root.AddComponent<InGameMapRendersManager>();
        manager.spritesToCull = tiles;
        manager.cullingRect = v;
        return (manager, tiles, v);
    }

    private static void Show(RectTransform view, float x, float width)
    {
        view.AnchoredPosition = new Vector2(x, 10f);
        view.SizeDelta = new Vector2(width, 50f);
    }

    private static string Active(InGameMapAssetBundleSprite[] tiles) => string.Concat(tiles.Select(t => t.SceneObject.ActiveSelf ? '1' : '0'));

    [Theory]
    // A view inside one tile, across two, and wider than several: the tiles it covers wholly show as well.
    [InlineData(120f, 50f, "01000")]
    [InlineData(150f, 100f, "01100")]
    [InlineData(50f, 380f, "11111")]
    [InlineData(600f, 50f, "00000")]
    public void On_its_first_frame_the_manager_shows_every_tile_in_view_and_no_other(float x, float width, string shown)
    {
        var (manager, tiles, view) = Strip(5);
        Show(view, x, width);
        Runtime.Step();
        Assert.Equal(shown, Active(tiles));
        // No interface camera carries the tag: the view's corners are taken as they stand on the canvas.
        Assert.Null(manager.GUIRenderCamera);
    }

    [Fact]
    public void Twenty_tiles_are_tested_every_ten_frames_so_sixty_tiles_are_all_retested_every_thirty()
    {
        var (manager, tiles, view) = Strip(60);
        Show(view, 5f, 10f);
        Runtime.Step();
        Assert.Equal("1" + new string('0', 59), Active(tiles));
        // Everything now counts as in view, but the tiles change only as their turn comes.
        manager.forceDisableCulling = true;
        var shownAfterRuns = new List<int>();
        for (var run = 0; run < 4; run++)
        {
            // Step to the next frame whose number is a multiple of ten.
            do Runtime.Step(); while (Time.FrameCount % 10 != 0);
            shownAfterRuns.Add(tiles.Count(t => t.SceneObject.ActiveSelf));
        }
        Assert.Equal([20, 40, 60, 60], shownAfterRuns);
        Assert.Equal(20, manager.LastCheckedImageIndex);
    }

    [Fact]
    public void A_tile_shows_the_bundles_picture_only_while_active()
    {
        StartBundleManager();
        var (_, tiles, view) = Strip(2);
        tiles[0].spriteAsset = new AssetBundleSpriteAsset(InGameMapTiles.BundleName, InGameMapTiles.TileName(0));
        Show(view, 10f, 10f);
        Runtime.Step();
        var image = tiles[0].TargetImage!;
        var picture = image.Sprite!;
        Assert.Equal(InGameMapTiles.TileResolution, picture.Texture.Width);
        Assert.True(image.Enabled);
        Assert.Equal(1, AssetBundleManager.Instance!.GetAssetBundleData(InGameMapTiles.BundleName)!.ActualReferenceCount);

        tiles[0].SceneObject.SetActive(false);
        Assert.Null(image.Sprite);
        tiles[0].SceneObject.SetActive(true);
        Assert.Same(picture, image.Sprite);
        // A tile with no picture to load leaves the map's ground showing.
        tiles[1].SceneObject.SetActive(true);
        Assert.False(tiles[1].TargetImage!.Enabled);
    }

    [Fact]
    public void The_pause_map_lays_its_tiles_over_the_world_square_from_the_south_west_corner()
    {
        var map = SceneObject.Instantiate(InGameMapTemplates.Build());
        map.Transform.SetParent(canvas.Transform, false);
        map.SetActive(true);
        Runtime.Step(2);
        var manager = map.GetComponentInChildren<InGameMapRendersManager>(true)!;
        var tiles = manager.spritesToCull;
        Assert.Equal(InGameMapTiles.Columns * InGameMapTiles.Rows, tiles.Length);
        var east = tiles[1].TargetRectTransform!;
        var north = tiles[InGameMapTiles.Columns].TargetRectTransform!;
        Assert.Equal(Vector2.Zero, tiles[0].TargetRectTransform!.AnchorMin);
        Assert.Equal(new Vector2(1f / InGameMapTiles.Columns, 0f), east.AnchorMin);
        Assert.Equal(new Vector2(0f, 1f / InGameMapTiles.Rows), north.AnchorMin);
        Assert.Equal(InGameMapTiles.TileName(InGameMapTiles.Columns), tiles[InGameMapTiles.Columns].SpriteAsset.AssetName);
        // The map opens at the world's north-west corner: tiles there show, those in the far south-east do not.
        Assert.True(tiles[^InGameMapTiles.Columns].SceneObject.ActiveSelf);
        Assert.False(tiles[InGameMapTiles.Columns - 1].SceneObject.ActiveSelf);
    }
}
