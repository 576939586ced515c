/*
 * Checks two lookups on settings objects built by hand: the place of a decal on a texture layer,
 * and the icons a truck has earned at its level.
 */
using System.Numerics;
using Longhaul.Core;
using Longhaul.Game.Tests.Core;
using Longhaul.Trucks;

namespace Longhaul.Game.Tests.Textures;

public sealed class TextureSettingsTests : GameTestRuntime
{
    /// <summary>
    /// DOOR is listed twice to show that the first record wins. Only the albedo category has a
    /// size, so the normal category shows what happens without one.
    /// </summary>
    private static readonly CustomizationTextureSettings Places = new()
    {
        truckTextureCategorySize = [new() { category = CustomizationTextureSettings.TextureCategory.CUSTOMIZATION_ALBEDO, referenceSize = new Vector2(512, 256) }],
        truckTextureTypes =
        [
            new() { customizationTextureType = "DOOR", drawPosition = new Vector2(24, 8) },
            new() { customizationTextureType = "ROOF", drawPosition = new Vector2(0, 0) },
            new() { customizationTextureType = "DOOR", drawPosition = new Vector2(300, 100) },
        ],
    };

    /// <summary>
    /// The y is the layer's height minus the record's y: 256 - 8 = 248 for DOOR. Without a size for
    /// the category the height counts as 1, which gives 1 - 0 = 1 for ROOF and 1 - 8 = -7 for DOOR.
    /// An unknown type gives (0, 0), with no turning.
    /// </summary>
    [Theory]
    [InlineData("DOOR", CustomizationTextureSettings.TextureCategory.CUSTOMIZATION_ALBEDO, 24, 248)]
    [InlineData("ROOF", CustomizationTextureSettings.TextureCategory.CUSTOMIZATION_ALBEDO, 0, 256)]
    [InlineData("ROOF", CustomizationTextureSettings.TextureCategory.CUSTOMIZATION_NORMAL, 0, 1)]
    [InlineData("DOOR", CustomizationTextureSettings.TextureCategory.CUSTOMIZATION_NORMAL, 24, -7)]
    [InlineData("HOOD", CustomizationTextureSettings.TextureCategory.CUSTOMIZATION_ALBEDO, 0, 0)]
    public void A_decals_place_is_its_types_first_record_turned_to_the_layers_rows_from_the_bottom(string type, CustomizationTextureSettings.TextureCategory category, float x, float y) =>
        Assert.Equal(new Vector2(x, y), Places.GetTruckTexturePosition(type, category));

    private static TexturesSettings.TruckLevelIconRecord Icons(int minimum, string name) =>
        new() { minimumTruckLevel = minimum, spriteCollection = [new AssetBundleSpriteAsset("icons", name)] };

    /// <summary>
    /// A minimum is inclusive: 4 still gives bronze, 5 gives silver. Level 0 is below the first set
    /// and gives no icons, which the join turns into an empty text. Settings without any sets give
    /// an empty result at each of these levels.
    /// </summary>
    [Theory]
    [InlineData(0, "")]
    [InlineData(1, "bronze")]
    [InlineData(4, "bronze")]
    [InlineData(5, "silver")]
    [InlineData(99, "gold")]
    public void A_trucks_level_icons_are_those_of_the_last_set_it_has_reached(int level, string expected)
    {
        var settings = new TexturesSettings { truckLevelIconCollection = [Icons(1, "bronze"), Icons(5, "silver"), Icons(10, "gold")] };
        Assert.Equal(expected, string.Join(",", settings.GetTruckLevelIconSprites(level).Select(s => s.AssetName)));
        Assert.Empty(new TexturesSettings().GetTruckLevelIconSprites(level));
    }
}
