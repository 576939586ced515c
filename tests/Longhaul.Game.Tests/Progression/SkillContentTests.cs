/*
 * Checks the shipped skill data against the other content it refers to: tiers, classes, icons and
 * localization tables. One test walks the loaded settings and looks each reference up in its
 * source, then checks that the tiers can be climbed. The other redraws every icon with the
 * generator and compares it with the PNG in the content folder. Both only read, from the content
 * root and from the settings singleton.
 */
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Game.Tests.Core;
using Longhaul.Progression;
using Longhaul.Tools.SkillIcons;

namespace Longhaul.Game.Tests.Progression;

public sealed class SkillContentTests : GameTestRuntime
{
    private static string ContentRoot => ContentPaths.Root;

    [Fact]
    public void Every_shipped_skill_is_a_known_kind_in_a_known_tier_and_class_with_its_icon_and_texts_in_every_language()
    {
        var settings = PlayerSkillSettings.Instance;
        // The loading log has to be empty too, not just the counts right.
        Assert.Empty(Errors);
        // Equal counts mean that no authored skill is missing from the available ones.
        Assert.Equal(settings.skills.Count, settings.AvailableSkills.Count);
        Assert.True(settings.AvailableSkills.Count >= 9);
        // Maps each language folder to the keys of its table: the header is skipped and the key is
        // the text before the first semicolon. A later line without a semicolon, even a blank one,
        // throws here.
        var tables = Directory.GetDirectories(Path.Combine(ContentRoot, "StreamingAssets", "AssetBundles", "Linux"), "localization_*")
            .ToDictionary(d => d, d => File.ReadAllLines(Path.Combine(d, "Progression.csv")).Skip(1).Select(l => l[..l.IndexOf(';')]).ToHashSet());
        Assert.Equal(13, tables.Count);
        foreach (var skill in settings.AvailableSkills)
        {
            Assert.NotEqual(-1, settings.GetSkillTierNameIndex(skill.SkillTierName));
            Assert.NotEqual(-1, settings.GetSkillClassNameIndex(skill.SkillClassName));
            Assert.Contains(SkillIconGenerator.Icons, icon => icon.Name == skill.SkillIconObjectAsset!.AssetName);
            Assert.Equal(SkillIconGenerator.BundleName, skill.SkillIconObjectAsset!.AssetBundleName);
            foreach (var (folder, keys) in tables)
                Assert.True(keys.Contains(skill.SkillNameLocalizationKey) && keys.Contains(skill.SkillDescriptionLocalizationKey), folder + " " + skill.UniqueID);
        }
        // The first tier is open on a new game, and the last can be reached with the skills below it.
        var tiers = settings.GetTierNameCollectionLevelSorted();
        Assert.Equal(0, settings.GetSkillRequirementsPerTier(tiers[0]));
        // Skills of the last tier cannot help to open it, so only those of other tiers count
        // towards its requirement.
        var below = settings.AvailableSkills.Count(s => s.SkillTierName != tiers[^1]);
        Assert.True(below >= settings.GetSkillRequirementsPerTier(tiers[^1]));
    }

    [Fact]
    public void The_committed_icons_are_what_the_generator_draws()
    {
        var folder = Path.Combine(ContentRoot, "StreamingAssets", "AssetBundles", "Linux", SkillIconGenerator.BundleName);
        // Both sides are sorted because directory order is not fixed. A missing picture fails, and
        // so does a leftover one without an icon.
        Assert.Equal(SkillIconGenerator.Icons.Select(i => i.Name).Order(), Directory.GetFiles(folder, "*.png").Select(Path.GetFileNameWithoutExtension).Order());
        foreach (var icon in SkillIconGenerator.Icons)
        {
            Assert.True(ImageCodec.TryToDecode(File.ReadAllBytes(Path.Combine(folder, icon.Name + ".png")), out var w, out var h, out var pixels, out var error), error);
            Assert.Equal((SkillIconGenerator.Size, SkillIconGenerator.Size), (w, h));
            var drawn = SkillIconGenerator.Draw(icon.Name);
            // Decoded pixels are compared, not file bytes, so a different PNG compression of the
            // same picture still passes.
            var differing = Enumerable.Range(0, pixels.Length).Count(i => !pixels[i].Equals(drawn[i]));
            Assert.True(differing == 0, $"{differing} pixels of {icon.Name} differ: run tools/Longhaul.Tools.SkillIcons");
        }
    }
}
