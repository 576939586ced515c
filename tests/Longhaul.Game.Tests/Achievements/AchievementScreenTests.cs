/*
 * Opens the pause menu's achievements tab and builds the unlock banner in a running game, then
 * reads back what the player would see. Achievement state is changed through the manager or by
 * loading tier flags, frames are stepped, and the rows, buttons, texts and opacities are checked.
 * The game must be started before either screen is built, and frames must pass between a change
 * and its check. Frames have a fixed length, so the banner tests express times as frame counts.
 */
using Longhaul.Achievements;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using Longhaul.Progression;
using Longhaul.Screens;

namespace Longhaul.Game.Tests.Achievements;

/// <summary>The pause menu's achievements tab over the shipped achievements, and the driving screen's banner.</summary>
public sealed class AchievementScreenTests : AchievementsFixture
{
    /// <summary>
    /// A fixed frame of 1/60 s turns time into counts: 30 frames are half a second, 60 a full one.
    /// </summary>
    private void Step(int frames = 1) => Runtime.Step(frames, 1f / 60f);

    /// <summary>
    /// Starts the game itself unless the caller already did so to prepare achievements or an event
    /// system before the tab is built. A category name switches the tab directly, without a button
    /// press; null leaves the tab on the category it opened with.
    /// </summary>
    private AchievementsTabGUIController OpenTab(bool alreadyStarted = false, string? category = null)
    {
        if (!alreadyStarted) StartWithProfile();
        // Permission to open the pause menu is set before the menu is asked for.
        Flags.SetCanOpenPauseGameGUIFlag(true);
        var manager = GameGUITemplates.SpawnManager();
        Step();
        manager.OpenPauseGameGUI(true, false);
        Step(40);
        PauseGameGUIController.Instance!.OpenAchievementsTab();
        Step(40);
        var tab = PauseGameGUIController.Instance!.AchievementsTabController!;
        if (category != null) tab.OpenAchievementsPresentationTab(category);
        Step();
        return tab;
    }

    private static List<T> Children<T>(Component root, bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        root.GetComponentsInChildren(found, includeInactive);
        return found;
    }

    /// <summary>
    /// Leaves out the switched-off row template and the pooled rows, so the list holds what is on
    /// screen.
    /// </summary>
    private static List<AchievementsMenuGridElement> Rows(AchievementsTabGUIController tab) =>
        Children<AchievementsMenuGridElement>(tab.AchievementsGrid!).Where(r => r.SceneObject.ActiveInHierarchy).ToList();

    /// <summary>
    /// Throws if the achievement has no visible row or more than one, so the tab must already show
    /// its category.
    /// </summary>
    private static AchievementsMenuGridElement Row(AchievementsTabGUIController tab, string achievement) =>
        Rows(tab).Single(r => r.TargetInGameAchievement!.AchievementName == achievement);

    /// <summary>
    /// A part that was not assigned counts as not shown, the same as one that is switched off or
    /// lies under an inactive parent.
    /// </summary>
    private static bool Shown(Component? part) => part != null && part.SceneObject.ActiveInHierarchy;

    private static bool Shown(SceneObject? part) => part != null && part.ActiveInHierarchy;

    [Fact]
    public void The_tab_opens_on_the_first_category_and_each_category_button_shows_one_row_per_achievement_in_the_managers_order()
    {
        var tab = OpenTab();
        var buttons = Children<AchievementCategoryUIPresentation>(tab);
        Assert.Equal(GameAchievements.CategoryNames, buttons.Select(b => b.AchievementCategory));

        foreach (var category in new[] { "EXPLORATION", "WEALTH", "STORY" })
        {
            // EXPLORATION is not clicked, since it must already be on show when the tab opens.
            if (category != "EXPLORATION") buttons.Single(b => b.AchievementCategory == category).GetComponent<Button>()!.OnClick.Invoke();
            Step();
            Assert.Equal(Manager.GetInGameAchievementsForCategory(category).Select(a => a.AchievementName),
                Rows(tab).Select(r => r.TargetInGameAchievement!.AchievementName));
        }
        // The rows of the categories shown before are gone from the list: the ones the grid keeps for its next build
        // stand switched off outside it, and no more of them than the longest category needed.
        var grid = tab.AchievementsGrid!;
        var longest = new[] { "EXPLORATION", "WEALTH", "STORY" }.Max(c => Manager.GetInGameAchievementsForCategory(c).Count);
        // The 1 is the row template. With 5 rows shown and 3 pooled, for example, 9 elements must
        // be found under the grid; a higher count would mean that old rows were left behind.
        Assert.Equal(Rows(tab).Count + 1 + grid.PooledRowCount, Children<AchievementsMenuGridElement>(grid, includeInactive: true).Count);
        // Rows are reused before new ones are made, so shown and pooled together equal the longest
        // list. If that list had 8 rows and the last category 5, the pool would hold 3.
        Assert.Equal(longest, Rows(tab).Count + grid.PooledRowCount);
        // Apart from the template, no inactive row may stay under the layout parent, so pooled
        // rows have to be parked elsewhere.
        Assert.All(Children<AchievementsMenuGridElement>(grid.TargetGrid!, includeInactive: true).Where(r => r.SceneObject != grid.gridElement), r => Assert.True(r.SceneObject.ActiveSelf));
    }

    [Fact]
    public void Collecting_a_tier_in_the_tab_pays_it_and_moves_the_row_on_to_the_next_tier()
    {
        var tab = OpenTab();
        // The value 12 reaches the first two thresholds but not the third, which leaves two tiers
        // to collect and one in progress.
        Manager.SetAchievementValue("SMASH_OBJECTS", 12);
        Step();
        var row = Row(tab, "SMASH_OBJECTS");
        var tiers = Manager.GetAchievementByName("SMASH_OBJECTS")!.AchievementTierCollection;
        Assert.Same(tiers[0], row.TargetSingleInGameAchievement);
        // The level text ends in the tier's index, which counts from zero.
        Assert.Equal("0", ((LocalizedUIText)row.achievementLevelText!).ShownText.Split(' ')[^1]);
        Assert.True(Shown(row.collectAchievementRewardObject));
        var money = VirtualCurrencyManager.Instance!.Money;

        row.collectAchievementRewardObject!.GetComponent<Button>()!.OnClick.Invoke();
        Step();

        Assert.Equal(money + tiers[0].GetMoneyReward(), VirtualCurrencyManager.Instance.Money);
        Assert.True(tiers[0].Collected);
        // The row object is the one fetched before the click, so the grid has to update it in
        // place and not swap it for another.
        Assert.Same(tiers[1], row.TargetSingleInGameAchievement);
        Assert.True(Shown(row.collectAchievementRewardObject));
        // The second tier is already unlocked, so its bar is full.
        Assert.Equal(1f, row.currentProgressSlider!.Value);

        row.collectAchievementRewardObject!.GetComponent<Button>()!.OnClick.Invoke();
        Step();
        Assert.Same(tiers[2], row.TargetSingleInGameAchievement);
        Assert.False(Shown(row.collectAchievementRewardObject));
        // The third tier shows the whole counter over its own threshold, not the part gained since
        // the second tier.
        Assert.Equal(12f / tiers[2].ValueToUnlock, row.currentProgressSlider!.Value, 3);
    }

    [Fact]
    public void The_chosen_category_keeps_the_highlight_after_a_rows_collect_button_took_the_focus()
    {
        StartWithProfile();
        // The event system has to exist before the clicks, which select their button through its
        // current instance.
        new SceneObject("ui").AddComponent<EventSystem>();
        var tab = OpenTab(alreadyStarted: true);
        Manager.SetAchievementValue("TRUCK_RATING", 250);
        var trucks = Children<AchievementCategoryUIPresentation>(tab).Single(b => b.AchievementCategory == "TRUCKS").GetComponent<Button>()!;
        // A click selects what it lands on, then presses it.
        void Click(Button button)
        {
            EventSystem.Current!.SetSelectedObject(button.SceneObject);
            button.OnClick.Invoke();
            Step(2);
        }
        Click(trucks);
        var focus = tab.SceneObject.GetComponent<MenuKeyboardFocus>()!;
        Assert.Same(trucks, focus.Focused);

        var collect = Row(tab, "TRUCK_RATING").collectAchievementRewardObject!.GetComponent<Button>()!;
        Click(collect);
        // Proves that the click really collected the tier; without this the focus check below
        // would pass on a click that did nothing.
        Assert.True(Manager.GetAchievementByName("TRUCK_RATING")!.AchievementTierCollection[0].Collected);
        Assert.Same(trucks, focus.Focused);
    }

    [Fact]
    public void An_achievement_collected_to_its_last_tier_presents_that_tier_as_collected_and_a_reward_of_none_is_hidden()
    {
        StartWithProfile();
        var achievement = Manager.GetAchievementByName("WRECK_TRUCK")!;
        // The flags are loaded directly, before the tab is opened, so the row is first built for a
        // finished achievement.
        achievement.AchievementTierCollection.ForEach(t => { t.LoadUnlockFlag(true); t.LoadCollectedFlag(true); });
        var tab = OpenTab(alreadyStarted: true, category: "TRUCKS");

        var row = Row(tab, "WRECK_TRUCK");
        Assert.Same(achievement.AchievementTierCollection[^1], row.TargetSingleInGameAchievement);
        Assert.False(Shown(row.collectAchievementRewardObject));
        Assert.True(row.rewardCollectedGameObjectsToActivate.All(o => o.ActiveInHierarchy));
        // This tier gives no company experience but does give money, so one reward text is hidden
        // while the other stays.
        Assert.False(Shown(row.companyExperienceRewardText));
        Assert.True(Shown(row.moneyRewardText));
    }

    [Fact]
    public void A_rows_threshold_and_rewards_are_grouped_by_blanks_as_every_other_sum_of_the_game()
    {
        StartWithProfile();
        // With its first tier collected the row presents the second, whose sums are large enough
        // to be grouped.
        var first = Manager.GetAchievementByName("MONEY_BALANCE")!.AchievementTierCollection[0];
        first.LoadUnlockFlag(true);
        first.LoadCollectedFlag(true);
        var row = Row(OpenTab(alreadyStarted: true, category: "WEALTH"), "MONEY_BALANCE");
        var tier = row.TargetSingleInGameAchievement!;
        // Guards the test itself: with smaller sums no separator would be needed and the checks
        // below would prove nothing.
        Assert.True(tier.ValueToUnlock >= 10_000 && tier.GetMoneyReward() >= 1_000, "the second tier no longer needs a group separator");

        Assert.Contains(Conversions.GetFormattedNumber(tier.ValueToUnlock), row.achievementRequirementsText!.Value);
        Assert.Contains(Conversions.GetFormattedNumber(tier.GetMoneyReward()), row.moneyRewardText!.Value);
        Assert.DoesNotContain(",", row.achievementRequirementsText.Value + row.moneyRewardText.Value + row.playerExperienceRewardText!.Value);
    }

    /// <summary>
    /// The share is held between 0 and 1: 15 of 10 gives 1 and -3 of 10 gives 0. A threshold of
    /// zero gives 1 without dividing 0 by 0.
    /// </summary>
    [Theory]
    [InlineData(5L, 10, 0.5f)]
    [InlineData(15L, 10, 1f)]
    [InlineData(0L, 0, 1f)]
    [InlineData(-3L, 10, 0f)]
    public void The_progress_bar_is_the_share_of_the_threshold_and_a_threshold_of_none_is_reached(long value, int threshold, float progress) =>
        Assert.Equal(progress, AchievementsMenuGridElement.Progress(value, threshold));

    /// <summary>
    /// Builds a banner on its own, without the driving screen, and returns the parts whose opacity
    /// and text are checked.
    /// </summary>
    private static (AchievementCompletedGUIInformation Banner, CanvasGroup Group, LocalizedUIText Label) Banner()
    {
        var obj = new SceneObject("Banner", typeof(RectTransform));
        // The object stays inactive until the canvas group and label are assigned, so the banner
        // goes active with both in place.
        obj.SetActive(false);
        var group = obj.AddComponent<CanvasGroup>();
        var label = obj.AddComponent<LocalizedUIText>();
        label.Configure("ACHIEVEMENT_UNLOCKED_BANNER", "");
        var banner = obj.AddComponent<AchievementCompletedGUIInformation>();
        banner.targetCanvasGroup = group;
        banner.achievementNameLabel = label;
        obj.SetActive(true);
        return (banner, group, label);
    }

    private static SingleInGameAchievement Tier(string achievement) => Manager.GetAchievementByName(achievement)!.AchievementTierCollection[0];

    [Fact]
    public void The_banner_shows_an_unlock_fully_at_one_second_fades_from_six_and_is_gone_at_seven_and_a_second_unlock_replaces_it()
    {
        StartWithProfile();
        var (_, group, label) = Banner();
        Step();

        // Frames of 1/60 s from the unlock: fully shown at 1 s, still at 5.95 s, half gone at 6.5 s and gone at 7.1 s.
        Manager.SetAchievementValue("SMASH_OBJECTS", 1);
        // After 30 frames, 0.5 s, the fade-in stands at half. The following steps are written as
        // differences between total frames since the unlock: 63, 357, 390 and 426.
        Step(30);
        Assert.InRange(group.Alpha, 0.45f, 0.55f);
        Step(33);
        Assert.Equal(1f, group.Alpha);
        Assert.Contains(LanguageManager.Instance!.GetFinalText(Tier("SMASH_OBJECTS").DisplayNameLocalizationKey), label.ShownText);
        Step(357 - 63);
        Assert.Equal(1f, group.Alpha);
        Step(390 - 357);
        Assert.InRange(group.Alpha, 0.4f, 0.6f);
        Step(426 - 390);
        Assert.Equal(0f, group.Alpha);

        // A second unlock two seconds into the visible time shows its own name at once and counts the five seconds anew.
        Manager.SetAchievementValue("GET_FINED", 1);
        // 62 frames see the one-second fade-in through, and 120 more are the two seconds of
        // visible time.
        Step(62 + 120);
        Manager.SetAchievementValue("HIT_POLICE_CAR", 1);
        Step();
        Assert.Equal(1f, group.Alpha);
        Assert.Contains(LanguageManager.Instance.GetFinalText(Tier("HIT_POLICE_CAR").DisplayNameLocalizationKey), label.ShownText);
        // With the frame before it this makes 297 frames, 4.95 s since the second unlock. Counted
        // from the first unlock it would be 479 frames, almost 8 s, and the banner would be gone
        // had the timer not restarted.
        Step(5 * 60 - 4);
        Assert.Equal(1f, group.Alpha);

        // The game paused holds the banner where it is.
        Runtime.TimeScale = 0f;
        // 600 frames would be ten seconds, longer than the banner's whole run, but with a time
        // scale of zero none of them counts.
        Step(600);
        Assert.Equal(1f, group.Alpha);
    }

    [Fact]
    public void Hiding_the_banner_at_four_tenths_fades_it_out_in_four_tenths_of_a_second()
    {
        StartWithProfile();
        var (banner, group, _) = Banner();
        Step();
        // Presented directly, without an unlock, then stopped 24 frames into the fade-in, at an
        // opacity near 0.4.
        banner.PresentAchievementCompleteInformation(Tier("SMASH_OBJECTS"));
        Step(24);
        var shown = group.Alpha;
        Assert.InRange(shown, 0.38f, 0.43f);

        // Gone after as many frames as the opacity holds sixtieths, not after a whole second's fade.
        banner.Hide();
        // An opacity of 0.4 gives 24 frames. After 22 of them about 2/60, or 0.033, is left, and
        // the three steps that follow go one frame past the end.
        var frames = (int)MathF.Round(shown * 60f);
        Step(frames - 2);
        Assert.InRange(group.Alpha, 0.01f, 0.05f);
        Step(3);
        Assert.Equal(0f, group.Alpha);
    }

    [Fact]
    public void The_driving_screen_holds_the_banner()
    {
        StartWithProfile();
        var manager = GameGUITemplates.SpawnManager();
        Step(3);
        var banner = GameGUIController.Instance!.AchievementCompletedGUIInformation;
        Assert.NotNull(banner);

        Manager.SetAchievementValue("SMASH_OBJECTS", 1);
        // 70 frames are just over the second that the fade-in takes.
        Step(70);
        Assert.Equal(1f, banner!.TargetCanvasGroup!.Alpha);
        // Keeps the spawned manager reachable up to here; a local that is not used again may
        // otherwise be collected while the test still runs.
        GC.KeepAlive(manager);
    }
}
