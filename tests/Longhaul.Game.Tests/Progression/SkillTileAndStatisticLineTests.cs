/*
 * Tests two small pieces of the progression interface with hand-built scene objects instead of
 * full screens. The tile test presents one shipped skill and then sets its lock state, covering
 * the four combinations of owned and unlocked. The statistics test stores a figure in a profile,
 * hangs a line under a root and lets the collection find and fill it. Both need the game manager
 * that the constructor spawns.
 */
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Engine.UI;
using Longhaul.Game.Tests.Localization;
using Longhaul.Gui;
using Longhaul.Progression;

namespace Longhaul.Game.Tests.Progression;

public sealed class SkillTileAndStatisticLineTests : LocalizationFixture
{
    public SkillTileAndStatisticLineTests() => SpawnGameManager();

    public static TheoryData<bool, bool> TileStates => new() { { false, false }, { false, true }, { true, false }, { true, true } };

    [Theory]
    [MemberData(nameof(TileStates))]
    public void A_tile_shows_owned_and_locked_each_on_its_own(bool owned, bool unlocked)
    {
        var skills = new SceneObject("skills").AddComponent<PlayerSkillsManager>();
        skills.SkillPoints = 5;
        // The skill is added before the tile presents it, since presenting is what reads
        // ownership.
        if (owned) skills.AddSkill("ArmouredCab");
        var tile = new SceneObject("tile", typeof(RectTransform)).AddComponent<PlayerSkillPresentation>();
        tile.skillIconImage = new SceneObject("icon", typeof(RectTransform)).AddComponent<Image>();
        tile.boughtGameObject = new SceneObject("bought");
        tile.lockedMaterial = new Material(Shader.Lit) { Name = "locked" };
        tile.PresentSkill(PlayerSkillSettings.Instance.GetSkillByID("ArmouredCab")!);
        tile.SetUnlocked(unlocked);

        Assert.Equal(owned, tile.boughtGameObject.ActiveSelf);
        // An icon not yet owned is inset by a tenth at its lower left anchor, while an owned one
        // reaches the corner.
        Assert.Equal(owned ? Vector2.Zero : new Vector2(0.1f, 0.1f), tile.skillIconImage.RectTransform.AnchorMin);
        // The lock look depends on the tier alone: an owned skill whose tile is locked still gets
        // the locked material.
        Assert.Equal(unlocked ? null : tile.lockedMaterial, tile.skillIconImage.Material);
        Assert.NotNull(tile.SkillIconSprite);
        Assert.Same(tile.SkillIconSprite, tile.skillIconImage.Sprite);
    }

    [Fact]
    public void A_statistics_line_shows_the_current_profiles_figure_in_its_format()
    {
        var profiles = new SceneObject("profiles").AddComponent<ProfileManager>();
        profiles.availableProfiles.Add(new ProfileManager.ProfileData(0, "Rosa", false, null));
        // The statistic is saved through the current profile, so the index must be set before the
        // next line.
        profiles.currentProfileIndex = 0;
        profiles.CurrentUserStatistic!.SaveStatisticTotalTrafficViolations(7);
        var line = new SceneObject("line").AddComponent<DisplayStatistic>();
        // The figure is chosen by this name, which must match the statistic saved above.
        line.propertyName = "TotalTrafficViolations";
        line.localizationFormaterKey = "POPUP_LEVEL_CURRENT";
        line.statisticValue = new SceneObject("value").AddComponent<LocalizedUIText>();
        var root = new SceneObject("root");
        // The line must hang under the root before Initialize, which gathers the lines from there.
        line.Transform.SetParent(root.Transform, false);
        var collection = new SceneObject("collection").AddComponent<StatisticsCollection>();
        collection.statisticRoot = root.Transform;
        collection.Initialize();

        collection.ReloadAllStatisticView();
        Assert.Equal("Level 7", line.statisticValue.Value);
        Assert.Single(collection.statistics);
    }
}
