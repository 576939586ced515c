/*
 * Holds the shipped achievement content to its rules, so that an edit which breaks one fails here.
 * One test walks from categories to achievements to tiers and checks them against the language
 * tables and the truck skins. The other requires the game's names, the icon tool, the PNG files
 * and the bundle manifest to agree, then compares the pixels. Each test starts the game through
 * its base class before it reads any shared instance.
 */
using Longhaul.Achievements;
using Longhaul.Engine;
using Longhaul.Engine.Bundles;
using Longhaul.Engine.Rendering;
using Longhaul.Gui;
using Longhaul.Tools.AchievementIcons;
using Longhaul.Trucks;

namespace Longhaul.Game.Tests.Achievements;

public sealed class AchievementContentTests : AchievementsFixture
{
    [Fact]
    public void The_shipped_achievements_are_complete_named_once_and_worded_in_the_tables()
    {
        StartWithProfile();
        var categories = Manager.AchievementCategoryCollection;
        var achievements = categories.SelectMany(c => c.Achievements).ToList();
        var tiers = achievements.SelectMany(a => a.AchievementTierCollection).ToList();
        var texts = LanguageManager.Instance!;
        var skins = CustomizationCollectionSettings.Instance.AvailableTruckSkinCollection.Select(s => s.SkinName).ToHashSet();

        // Ranges leave room to add or drop a few entries, while content that loads empty still
        // fails.
        Assert.InRange(categories.Count, 6, 8);
        Assert.InRange(achievements.Count, 55, 70);
        Assert.InRange(tiers.Count, 180, 300);
        Assert.Equal(achievements.Count, achievements.Select(a => a.AchievementName).Distinct().Count());
        // The manager's own count has to match the one gathered through the categories.
        Assert.Equal(achievements.Count, Manager.GetInGameAchievementsCount());
        Assert.All(categories, category =>
        {
            Assert.True(texts.HasKey(GameAchievements.CategoryKeyPrefix + category.AchievementCategoryName), category.AchievementCategoryName);
            var completion = Manager.GetAchievementByName(category.CategoryCompletedAchievementName);
            Assert.True(completion is { IsCategoryCompleteAchievement: true }, category.CategoryCompletedAchievementName);
            Assert.All(completion!.AchievementTierCollection, t => Assert.True(t.ValueToUnlock <= 1));
            Assert.All(category.Achievements, a => Assert.Equal(category.AchievementCategoryName, a.AchievementCategoryName));
        });
        Assert.All(achievements, achievement =>
        {
            var thresholds = achievement.AchievementTierCollection.Select(t => t.ValueToUnlock).ToList();
            // Pairs each threshold with the next, so 5, 10, 20 is checked as (5, 10) and (10, 20),
            // and equal neighbours fail. A single tier gives no pairs and passes; having no tiers
            // is ruled out by the count.
            Assert.True(thresholds.Count > 0 && thresholds.Zip(thresholds.Skip(1)).All(p => p.First < p.Second), achievement.AchievementName);
            Assert.Equal(GameAchievements.IconBundle, achievement.AchievementIcon!.AssetBundleName);
        });
        Assert.All(tiers, tier =>
        {
            Assert.True(texts.HasKey(tier.DisplayNameLocalizationKey), tier.DisplayNameLocalizationKey);
            Assert.True(texts.HasKey(tier.RequirementsLocalizationKey), tier.RequirementsLocalizationKey);
            // A tier of one names no count of things ("Find 1 landmarks"); a level or rating it reaches may end the text.
            var requirement = texts.GetKeyTextValue(tier.RequirementsLocalizationKey);
            // For a threshold of 1, "Reach level {0}" passes and "Find {0} landmarks" fails.
            Assert.True(tier.ValueToUnlock != 1 || !requirement.Contains("{0}") || requirement.EndsWith("{0}"), $"{tier.NiceName}: {requirement}");
            Assert.True(tier.GetMoneyReward() > 0 && tier.GetPlayerExperienceReward() > 0, tier.NiceName);
            Assert.All(tier.RewardForUnlock!.TruckSkinsToUnlock, s => Assert.Contains(s.SkinName, skins));
        });
    }

    [Fact]
    public void Every_achievement_has_its_drawn_icon_in_the_bundle_as_the_tool_draws_it()
    {
        StartGame();
        // The Linux bundle folder is read whatever system runs the test.
        var folder = Path.Combine(ContentPaths.Root, "StreamingAssets", "AssetBundles", "Linux", AchievementIconGenerator.BundleName);
        var names = GameAchievements.AchievementNames.Order().ToList();
        Assert.Equal(names, AchievementIconGenerator.Icons.Select(i => i.Name).Order());
        // Both sides are sorted and compared whole, so a leftover file fails just as a missing one
        // does.
        Assert.Equal(names, Directory.GetFiles(folder, "*.png").Select(Path.GetFileNameWithoutExtension).Order());
        Assert.True(AssetBundleLibrary.Current.Manifest!.TryGetBundle(AchievementIconGenerator.BundleName, out var bundle));
        Assert.Equal(names, bundle.Assets.Keys.Order());
        foreach (var name in names)
        {
            Assert.True(ImageCodec.TryToDecode(File.ReadAllBytes(Path.Combine(folder, name + ".png")), out var width, out var height, out var pixels, out var error), error);
            Assert.Equal((AchievementIconGenerator.Size, AchievementIconGenerator.Size), (width, height));
            // Compares decoded pixels, not file bytes, so a PNG compressed differently still
            // passes. There is no tolerance: any change to the drawing code that alters a pixel
            // needs the icons written again.
            Assert.True(pixels.AsSpan().SequenceEqual(AchievementIconGenerator.Draw(name)), $"{name} differs: run tools/Longhaul.Tools.AchievementIcons");
        }
    }
}
