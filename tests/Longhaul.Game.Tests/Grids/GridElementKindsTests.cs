/*
 * Covers three kinds of grid content, each built by hand in its own UIInputScene: a row with a
 * header and a value, a grid of sprites, and an option that opens a panel. The row test first
 * spawns a localisation manager on a small table, because the value label takes its format from
 * there. The hover test drives the option with mouse moves alone.
 */
using Longhaul.Engine.Rendering;
using Longhaul.Engine.UI;
using Longhaul.Game.Tests.Gui;
using Longhaul.Game.Tests.Localization;
using Longhaul.Gui;

namespace Longhaul.Game.Tests.Grids;

/// <summary>The header-and-value row, the icon grid and the option that unfolds on hover.</summary>
public sealed class GridElementKindsTests : LocalizationFixture
{
    [Fact]
    public void A_value_row_fills_a_localised_label_s_format_and_shows_plain_text_as_it_is()
    {
        using var scene = new UIInputScene();
        // The text behind the key holds {0}, which the value fills: 412 becomes "412 miles to go".
        SpawnManagerOnTables("KEY;TEXT\nROW_DISTANCE;{0} miles to go\n");
        var row = UIObjects.Create("Row", scene.Root).Add<LabeledValueGridElement>();
        var header = UIObjects.Create("Header", row.Transform).Add<Text>();
        var value = UIObjects.Create("Value", row.Transform).Add<LocalizedUIText>();
        value.SetTextKey("ROW_DISTANCE");
        row.valueHeader = header;
        row.valueLabel = value;

        row.SetValues("Distance", "412");
        Assert.Equal("Distance", header.Value);
        Assert.Equal("412 miles to go", value.Value);
        // The header is optional: with none set, SetValues drops the header text and still fills
        // the value.
        row.valueHeader = null;
        row.SetValues("ignored", "7");
        Assert.Equal("7 miles to go", value.Value);
    }

    [Fact]
    public void The_icon_grid_shows_one_image_per_sprite_in_order()
    {
        using var scene = new UIInputScene();
        BaseIconsGrid grid = null!;
        scene.Place("Icons", scene.Root, 0, 0, 400, 100, rect =>
        {
            var container = UIObjects.Create("Container", rect).Stretch();
            var icon = UIObjects.Create("Icon", rect);
            // The template is switched off before the grid gets it, and the last check confirms
            // that building the icons leaves it off.
            icon.SceneObject.SetActive(false);
            icon.Add<Image>();
            icon.Add<BaseGridElement>();
            grid = rect.Add<BaseIconsGrid>();
            grid.targetGrid = container;
            grid.gridElement = icon.SceneObject;
        });
        var texture = new Texture2D(4, 4);
        var sprites = Enumerable.Range(0, 3).Select(_ => Sprite.Create(texture)).ToList();
        grid.CreateGrid(sprites);
        // Comparing the sequences checks both the order and the count, so a missing or extra image
        // fails too.
        Assert.Equal(sprites, grid.GetGridElements<Image>().Select(i => i!.Sprite));
        Assert.False(grid.GridElement!.ActiveSelf);
    }

    [Fact]
    public void An_option_unfolds_its_panel_when_hovered_only_if_asked_to()
    {
        using var scene = new UIInputScene();
        UIExpandableOptionsPanel panel = null!;
        ExpandableOption option = null!;
        scene.Place("Panel", scene.Root, 600, 100, 300, 300, rect => panel = rect.Add<UIExpandableOptionsPanel>());
        scene.Place("Option", scene.Root, 100, 100, 200, 100, rect =>
        {
            rect.Add<Image>();
            var button = rect.Add<Button>();
            rect.Add<UIButtonEvents>().Reset();
            option = rect.Add<ExpandableOption>();
            option.targetButton = button;
            option.targetExpansionPanel = panel;
        });
        scene.MoveMouse(150, 150);
        Assert.False(panel.IsDisplayed);
        // The pointer has to leave the option first, so that the second move to the same point
        // enters it anew with the flag on.
        scene.MoveMouse(10, 10);
        option.unfoldOnHover = true;
        scene.MoveMouse(150, 150);
        Assert.True(panel.IsDisplayed);
    }
}
