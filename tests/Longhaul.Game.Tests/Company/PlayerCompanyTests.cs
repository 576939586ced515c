/*
 * Exercises the company's experience, levels, rewards, business-deal slots and name against real
 * managers. Analytics calls, applied rewards and raised events all append to one list, so a test
 * can assert their order across these sources as a single sequence. The constructor installs the
 * progression settings and the hubs, resets the company and only then attaches its listeners.
 * Tests open the company first when they need experience to count, and clear the list to drop what
 * opening it recorded.
 */
using Longhaul.Company;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Platform;
using Longhaul.Game.Tests.Localization;
using Longhaul.Gui;
using Longhaul.Progression;
using Longhaul.Screens;
using Longhaul.Services;

namespace Longhaul.Game.Tests.Company;

/// <summary>The company's experience, levels and one-time level rewards, and its name.</summary>
public sealed class PlayerCompanyTests : LocalizationFixture
{
    /// <summary>
    /// Shared by the analytics recorder, the rewards and the event handlers; the order of its
    /// entries is the order in which things happened.
    /// </summary>
    private readonly List<string> happened = new();
    private readonly PlayerCompanyManager company;

    private sealed class Analytics(List<string> happened) : IAnalytics
    {
        public bool Enabled { get; set; } = true;
        public void LogEvent(string name) => happened.Add(name);
        public void LogEvent(string name, string parameterName, string value) => happened.Add(name);
        /// <summary>
        /// Only whole-number reports record their parameter and value, as in "COMPANY_LEVEL
        /// LEVEL=4"; the other overloads keep just the name.
        /// </summary>
        public void LogEvent(string name, string parameterName, long value) => happened.Add($"{name} {parameterName}={value}");
        public void LogEvent(string name, string parameterName, double value) => happened.Add(name);
    }

    private sealed class RecordingReward : BaseCompanyLevelReward
    {
        public required List<string> Log { get; init; }
        /// <summary>
        /// Records the moment of application, which lets the tests show that a reward is applied
        /// before its gained event is raised.
        /// </summary>
        public override void ApplyReward() => Log.Add("apply " + UniqueID);
    }

    private RecordingReward Reward(string id, int level) => new() { Log = happened, uniqueID = id, companyLevelUnlock = level };

    public PlayerCompanyTests()
    {
        SpawnGameManager();
        new SceneObject("gui hub").AddComponent<GUIActions>();
        var popUps = new SceneObject("pop-ups").AddComponent<PopUpsManager>();
        GamePopUpTemplates.AuthorManager(popUps);
        new SceneObject("statistics").AddComponent<GameStatisticsManager>();
        new SceneObject("notifications").AddComponent<NotificationsManager>();
        PlatformServices.Analytics = new Analytics(happened);
        // The table's index is the level: level 2 starts at 100, 3 at 250, 4 at 500 and 5 at 900.
        // The rewards are deliberately out of level order, and "drivers-2" appears twice, at
        // levels 2 and 4, so both granting order and repeated IDs can be checked.
        CompanyProgressionSettings.Instance = new CompanyProgressionSettings
        {
            xpPerLevelTable = [0, 0, 100, 250, 500, 900],
            companyLevelingRewards = [Reward("drivers-2", 2), Reward("hub-3", 3), Reward("trailer-2", 2), Reward("parts-5", 5), Reward("drivers-2", 4)],
        };
        company = new SceneObject("company").AddComponent<PlayerCompanyManager>();
        PlayerCompanyManager.AuthorBusinessDeals(company);
        company.SetDefaultData();
        company.companyLevelUnlockNotificationData = new NotificationData();
        company.companyUnlockedNotificationData = new NotificationData();
        var events = GameplayActions.Instance!;
        events.OnCompanyLevelChanged += () => happened.Add("level event");
        events.OnCompanyXPChanged += () => happened.Add("xp event");
        new SceneObject("company hub").AddComponent<CompanyActions>().OnCompanyLevelRewardGained += reward => happened.Add("gained " + reward.UniqueID);
        // A pop-up already on screen keeps later ones waiting in QueuedPopups, where the tests can
        // count and inspect them.
        PopUpsManager.Instance!.ShowInformationPopUp("Busy", "A pop-up already on screen", false);
    }

    private List<string> Badges() => NotificationsManager.Instance!.PendingNotifications.Select(n => n.NotificationName).ToList();

    [Fact]
    public void A_jump_over_three_levels_is_one_pop_up_one_report_and_one_level_event_then_the_due_rewards_in_order()
    {
        company.UnlockPlayerCompany();
        // Opening the company leaves entries and a badge of its own; both are cleared so that the
        // checks see only what AddXP causes.
        happened.Clear();
        NotificationsManager.Instance!.SetDefaultData();

        // 600 lies between 500 and 900, so the company goes from level 1 straight to 4. The
        // rewards due are granted in the order of the settings list, which puts hub-3 ahead of
        // trailer-2.
        company.AddXP(600f);

        Assert.Equal((4, 600f), (company.Level, company.XP));
        Assert.Equal(["COMPANY_LEVEL LEVEL=4", "level event",
            "apply drivers-2", "gained drivers-2", "apply hub-3", "gained hub-3", "apply trailer-2", "gained trailer-2",
            "xp event"], happened);
        Assert.Equal(["drivers-2", "hub-3", "trailer-2"], company.GainedLevelRewards);
        Assert.Equal(["drivers-2", "hub-3", "trailer-2"], Badges());
        var view = Assert.IsType<NewCompanyLevelController>(Assert.Single(PopUpsManager.Instance!.QueuedPopups)).GetComponent<NewCompanyLevelView>()!;
        Assert.Equal(("Level 1", "Level 4"), (view.PreviousLevel!.Value, view.CurrentLevel!.Value));
        // The slots open at levels 1, 3, 6 and 10, so level 4 opens the first two.
        Assert.Equal([true, true, false, false], company.BusinessDeals.Select(d => d.Unlocked));

        // The next level grants only its own reward; the second reward that reuses an ID counts as had.
        happened.Clear();
        // 600 and 300 make exactly 900, and reaching a threshold is enough for its level.
        company.AddXP(300f);
        Assert.Equal(["COMPANY_LEVEL LEVEL=5", "level event", "apply parts-5", "gained parts-5", "xp event"], happened);
        Assert.Equal(["drivers-2", "hub-3", "trailer-2", "parts-5"], company.GainedLevelRewards);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(false, 600f)]
    [InlineData(true, 0f)]
    public void Nothing_or_any_amount_while_locked_changes_nothing_and_raises_nothing(bool unlocked, float amount)
    {
        if (unlocked) company.UnlockPlayerCompany();
        happened.Clear();

        company.AddXP(amount);

        Assert.Equal((1, 0f), (company.Level, company.XP));
        Assert.Empty(happened);
        Assert.Empty(company.GainedLevelRewards);
        Assert.Empty(PopUpsManager.Instance!.QueuedPopups);
    }

    [Fact]
    public void A_loss_of_experience_lowers_it_and_tells_the_screens_but_never_takes_a_level()
    {
        company.UnlockPlayerCompany();
        company.AddXP(300f);
        happened.Clear();

        // 300 had brought level 3. The remaining 50 is below even the 100 that level 2 asks for,
        // yet the level stays.
        company.AddXP(-250f);

        Assert.Equal((3, 50f), (company.Level, company.XP));
        Assert.Equal(["xp event"], happened);
    }

    [Fact]
    public void Opening_the_company_grants_the_rewards_its_level_reaches_once_and_posts_its_badge()
    {
        // The level is set on the field and not earned through AddXP, so its rewards are still
        // outstanding when the company opens.
        company.level = 3;

        company.UnlockPlayerCompany();
        // The second call must add nothing: no repeated rewards, events or badges.
        company.UnlockPlayerCompany();

        Assert.True(company.PlayerCompanyUnlocked);
        Assert.Equal(["apply drivers-2", "gained drivers-2", "apply hub-3", "gained hub-3", "apply trailer-2", "gained trailer-2"], happened);
        // The company's own badge was given no name, so an empty or missing name is read as null.
        // It is posted after the reward badges.
        Assert.Equal(["drivers-2", "hub-3", "trailer-2", null], Badges().Select(n => string.IsNullOrEmpty(n) ? null : n));
        Assert.True(company.HasCompanyLevelReward(CompanyProgressionSettings.Instance.GetRewardForLevel(3)));
        Assert.False(company.HasCompanyLevelReward(CompanyProgressionSettings.Instance.GetRewardForLevel(5)));
    }

    [Fact]
    public void A_reset_clears_the_rewards_had_and_the_slots_state_but_keeps_the_slots_and_leaves_the_name_empty()
    {
        // Level 6 with the company opened, a deal signed and a part unlocked gives the reset
        // something to clear in each collection checked below.
        company.level = 6;
        company.UnlockPlayerCompany();
        company.SignBusinessDeal(company.BusinessDeals[0], "Food", "Fresh Farms");
        company.UnlockCustomizationPart("guid");

        company.SetDefaultData();

        Assert.Equal(("", 1, false), (company.CompanyName, company.Level, company.PlayerCompanyUnlocked));
        Assert.Empty(company.GainedLevelRewards);
        Assert.Empty(company.UnlockedCustomizationPartsGUID);
        Assert.Equal([1, 3, 6, 10], company.BusinessDeals.Select(d => d.CompanyLevelToUnlock));
        // Even the slot that asks for level 1 reads as not unlocked, although the company's level
        // is 1 again.
        Assert.All(company.BusinessDeals, d => Assert.Equal((false, false, "", ""), (d.Unlocked, d.Signed, d.IndustryName, d.CompanyName)));
    }

    /// <summary>
    /// Length is measured after trimming: "  ab  " has six characters as typed but only two that
    /// count. Sixteen characters are accepted and seventeen refused. Markup is stored unchanged,
    /// and null is refused without an exception.
    /// </summary>
    [Theory]
    [InlineData("  Acme Haulage  ", "Acme Haulage")]
    [InlineData("Abc", "Abc")]
    [InlineData("Sixteen Letters!", "Sixteen Letters!")]
    [InlineData("<b>Bold</b>", "<b>Bold</b>")]
    [InlineData("  ab  ", null)]
    [InlineData("Seventeen Letters", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void A_new_name_is_trimmed_and_kept_as_typed_within_three_to_sixteen_characters(string? typed, string? stored)
    {
        // Written to the field directly, which gives a refused name something to leave in place
        // and raises no name event.
        company.companyName = "Old Name";
        var named = new List<string>();
        GameplayActions.Instance!.OnCompanyNameChanged += named.Add;

        var accepted = company.SetCompanyName(typed);

        Assert.Equal(stored != null, accepted);
        Assert.Equal(stored ?? "Old Name", company.CompanyName);
        // An accepted name raises the event once, with the trimmed text; a refused one raises
        // nothing.
        Assert.Equal(stored == null ? [] : [stored], named);
    }
}
