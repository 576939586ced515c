/*
 * Checks the truck's level badge in two ways. The first test builds a badge from its template,
 * sets two levels in turn and compares the parts spawned for the second. The other redraws the
 * badge parts, upgrade icons and maker logos with their generators and compares them pixel by
 * pixel with the committed images.
 */
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Game.Tests.Core;
using Longhaul.Screens;
using Longhaul.Tools.TruckBadges;

namespace Longhaul.Game.Tests.Screens;

/// <summary>A truck's level badge, laid from the parts the game's textures settings give each level.</summary>
public sealed class TruckLevelBadgeTests : GameTestRuntime
{
    /// <summary>
    /// The cases sit on set boundaries: level 3 still shows three bronze chevrons, while level 4
    /// starts the next set with one silver. Level 0 has no parts at all.
    /// </summary>
    [Theory]
    [InlineData(0, "")]
    [InlineData(1, "LevelChevronBronze")]
    [InlineData(3, "LevelChevronBronze LevelChevronBronze LevelChevronBronze")]
    [InlineData(4, "LevelChevronSilver")]
    [InlineData(12, "LevelStar")]
    [InlineData(60, "LevelStar LevelStar LevelStar")]
    public void A_level_shows_the_parts_of_the_last_set_it_reached_and_a_new_level_replaces_them(int level, string parts)
    {
        StartBundleManager();
        var canvas = UITemplates.Part("Badge Holder", new SceneObject("Canvas").Transform);
        var badge = TruckLevelBadgeTemplate.Build(canvas, new Vector2(0f, 1f), Vector2.Zero, 20f);
        Runtime.Step(1, 1f / 60f);
        // Another level goes first, so parts it leaves behind would show up in the checks below.
        badge.CreateIconForTruckLevel(9);
        badge.CreateIconForTruckLevel(level);
        Runtime.Step(1, 1f / 60f);
        Assert.Empty(Errors);
        Assert.Equal(parts, string.Join(" ", badge.SpawnedLevelIconCollection.Select(p => p.SpriteAsset.assetName)));
        Assert.All(badge.SpawnedLevelIconCollection, p => Assert.NotNull(p.SpawnedSprite.Sprite));
        // The template and the parts of this level only: the earlier level's parts are gone.
        Assert.Equal(parts.Split(' ', StringSplitOptions.RemoveEmptyEntries).Length + 1, badge.SpriteParent!.ChildCount);
    }

    [Theory]
    [InlineData(TruckBadgeGenerator.BundleName)]
    [InlineData(UpgradeIconGenerator.BundleName)]
    [InlineData(MakerLogoGenerator.BundleName)]
    public void The_committed_badge_parts_upgrade_icons_and_maker_logos_are_what_the_tool_draws(string bundle)
    {
        // Pairs each bundle's names with its drawing method; the last arm serves the maker logos.
        var (names, draw) = bundle switch
        {
            TruckBadgeGenerator.BundleName => (TruckBadgeGenerator.Parts.Select(i => i.Name).ToList(), (Func<string, Color32[]>)TruckBadgeGenerator.Draw),
            UpgradeIconGenerator.BundleName => (UpgradeIconGenerator.Names.ToList(), UpgradeIconGenerator.Draw),
            _ => (MakerLogoGenerator.Names.ToList(), MakerLogoGenerator.Draw),
        };
        var folder = Path.Combine(ContentPaths.Root, "StreamingAssets", "AssetBundles", "Linux", bundle);
        // Both sides are sorted, so a missing image and a surplus one each fail.
        Assert.Equal(names.Order(), Directory.GetFiles(folder, "*.png").Select(Path.GetFileNameWithoutExtension).Order());
        foreach (var name in names)
        {
            Assert.True(ImageCodec.TryToDecode(File.ReadAllBytes(Path.Combine(folder, name + ".png")), out var w, out var h, out var pixels, out var error), error);
            Assert.Equal((48, 48), (w, h));
            var drawn = draw(name);
            Assert.True(Enumerable.Range(0, pixels.Length).All(i => pixels[i].Equals(drawn[i])), $"{name} differs: run tools/Longhaul.Tools.TruckBadges");
        }
    }
}
