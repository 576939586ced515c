/*
 * Drives the skills tab through its model and reads the result from its view and board. The
 * constructor builds the managers and replaces the shared skill catalogue; a test then sets points
 * and owned skills and calls Open, which shows that state. Later steps go through the model, as
 * presenting, accepting or resetting would from the screen. Row fills move over time, so tests
 * that change them while the tab is open step the runtime before reading them.
 */
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Game.Tests.Localization;
using Longhaul.Gui;
using Longhaul.Progression;
using Longhaul.Screens;

namespace Longhaul.Game.Tests.Progression;

/// <summary>
/// The skills tab as the pause menu builds it, over a catalogue of its own: tiers out of order, one tier without
/// skills and a skill of a class the board has no column for.
/// </summary>
public sealed class SkillsScreenTests : LocalizationFixture
{
    private readonly PlayerSkillsManager skills;
    private readonly VirtualCurrencyManager currency;
    private PlayerSkillsTabGUIModel model = null!;
    private PlayerSkillsTabGUIView view = null!;

    public SkillsScreenTests()
    {
        SpawnGameManager();
        new SceneObject("gui hub").AddComponent<GUIActions>();
        GamePopUpTemplates.AuthorManager(new SceneObject("pop-ups").AddComponent<PopUpsManager>());
        currency = new SceneObject("currency").AddComponent<VirtualCurrencyManager>();
        currency.SetDefaultData();
        new SceneObject("transactions").AddComponent<VirtualCurrencyTransactionManager>();
        // Requirements count owned skills: none for FIRST, two for SECOND, four for FOURTH. The
        // tiers are listed out of order so that sorting by level shows.
        PlayerSkillSettings.Instance = new PlayerSkillSettings
        {
            skillClasses = [new() { skillClassName = "HAULING" }, new() { skillClassName = "ROAD" }],
            skillTierCollection =
            [
                new() { tierLevel = 2, tierName = "SECOND", activeSkillsToUnlock = 2 },
                new() { tierLevel = 1, tierName = "FIRST", activeSkillsToUnlock = 0 },
                new() { tierLevel = 3, tierName = "EMPTY", activeSkillsToUnlock = 3 },
                new() { tierLevel = 4, tierName = "FOURTH", activeSkillsToUnlock = 4 },
            ],
            skills =
            [
                Skill("First A", "FIRST", "HAULING"), Skill("First B", "FIRST", "ROAD"), Skill("Stray", "FIRST", "SEA"),
                Skill("Second A", "SECOND", "HAULING"), Skill("Fourth B", "FOURTH", "ROAD"),
            ],
        };
        skills = new SceneObject("skills").AddComponent<PlayerSkillsManager>();
        skills.resetSkillPointsLocalizedMessage = new LocalizedTextData("SKILLS_RESET_MESSAGE");
    }

    /// <summary>
    /// The id doubles as the name key, and the tests expect it back unchanged as the shown name.
    /// </summary>
    private static PlayerSkillSettings.SkillData Skill(string id, string tier, string className) =>
        new() { uniqueID = id, skillNameLocalizationKey = id, skillTierName = tier, skillClassName = className };

    /// <summary>
    /// Call this after points and skills are set: the tests expect the board to start at its final
    /// fills for that state, without stepping.
    /// </summary>
    private void Open()
    {
        var canvas = UIObjects.CreateCanvas("pause menu", new System.Numerics.Vector2(1280, 720));
        var tab = SceneObject.Instantiate(PauseProfileTemplates.BuildSkillsTab(), canvas.Transform);
        tab.SetActive(true);
        model = tab.GetComponent<PlayerSkillsTabGUIModel>()!;
        view = tab.GetComponent<PlayerSkillsTabGUIView>()!;
    }

    private PlayerSkillBoardController Board => view.skillBoardController!;
    private float[] Fills => Board.spawnedBoardRows.Select(row => row.backgroundSlider!.Value).ToArray();
    /// <summary>
    /// True only when all the cover objects are active. A mixed state reads as not shown, and an
    /// empty collection would read as shown.
    /// </summary>
    private bool CoverShown => view.skillCantBeAcceptedActiveGameObjects.All(o => o!.ActiveSelf);
    private BasePlayerSkill Template(string id) => PlayerSkillSettings.Instance.GetSkillByID(id)!;

    [Fact]
    public void The_board_has_a_row_per_tier_with_skills_in_level_order_and_a_tile_per_skill_with_a_column()
    {
        Open();
        Assert.Equal(["FIRST", "SECOND", "FOURTH"], Board.spawnedBoardRows.Select(row => row.TargetTierName));
        Assert.Equal(["FIRST", "SECOND", "FOURTH"], Board.spawnedBoardRows.Select(row => row.tierNameText!.Value));
        Assert.Equal([["First A", "First B"], ["Second A"], ["Fourth B"]],
            Board.spawnedBoardRows.Select(row => row.SpawnedSkillPresentationCollection.Select(tile => tile.TargetPlayerSkill!.UniqueID).ToArray()));
        // The stray skill gets a warning and no tile, yet its row is still built from the other
        // two.
        Assert.Contains("No skill presentation parent set in PlayerSkillBoardRow for [SEA] class.", Warnings);
        // Each tile sits in its class's column of its row.
        var second = Board.spawnedBoardRows[0].SpawnedSkillPresentationCollection[1];
        Assert.Same(Board.spawnedBoardRows[0].GetSkillClassPresentationParent("ROAD"), second.Transform.Parent!.SceneObject);
        Assert.Equal(["HAULING", "ROAD"], Board.boardHeaders.Select(header => header.headerText!.Value));
        // The first skill is presented and only the first tier is open.
        Assert.Same(Template("First A"), model.CurrentPlayerSkill);
        Assert.Equal([true, false, false], Board.spawnedBoardRows.Select(row => row.SpawnedSkillPresentationCollection[0].Unlocked));
        Assert.False(view.resetSkillPointsObject!.ActiveSelf);
    }

    // A row fills from the requirement of the row above it towards its own; the tier without skills has no row, so the
    // row after it counts from nothing again.
    [Theory]
    [InlineData(0, new[] { 1f, 0f, 0f })]
    [InlineData(1, new[] { 1f, 0.5f, 0.25f })]
    [InlineData(2, new[] { 1f, 1f, 0.5f })]
    [InlineData(3, new[] { 1f, 1f, 0.75f })]
    public void Each_rows_background_shows_how_far_the_owned_skills_are_towards_its_tier(int owned, float[] fills)
    {
        // The order matters: Second A comes third because its tier opens only with two skills
        // owned. Five points cover all three.
        skills.SkillPoints = 5;
        skills.AddSkills(new[] { "First A", "First B", "Second A" }.Take(owned).ToList());
        Open();
        // With one skill owned, the second row is at 1 of 2, so 0.5, and the fourth tier's row at
        // 1 of 4, so 0.25. The first tier requires nothing and is full even with none owned.
        Assert.Equal(fills, Fills);
    }

    [Fact]
    public void Accepting_buys_the_presented_skill_and_the_rows_fill_up_smoothly_even_while_paused()
    {
        // A single point, so that the first purchase also brings the board to the state where
        // nothing can be bought.
        skills.SkillPoints = 1;
        Open();
        Assert.False(CoverShown);
        // Emptied first, so the name found below must have been written by PresentSkill.
        view.currentSkillDescription!.skillNameText!.Value = "";
        model.PresentSkill(Template("First B"));
        Assert.Equal("First B", view.currentSkillDescription.skillNameText.Value);
        Assert.True(Board.spawnedBoardRows[0].SpawnedSkillPresentationCollection[1].selectedGameObject!.ActiveSelf);
        // Selection moves: the tile presented on opening loses its mark.
        Assert.False(Board.spawnedBoardRows[0].SpawnedSkillPresentationCollection[0].selectedGameObject!.ActiveSelf);

        model.SelectCurrentSkill();
        Assert.True(skills.HasSkill("First B"));
        Assert.Equal("Skill points: 0", view.availableSkillPointsText!.Value);
        Assert.True(CoverShown);
        Assert.True(view.resetSkillPointsObject!.ActiveSelf);
        // Nothing has stepped yet, so the fill is still at its old value although the skill is
        // already owned.
        Assert.Equal(0f, Fills[1]);
        // A time scale of zero stands for the pause menu. The fill has to move on unscaled time or
        // it would stay at 0.
        Time.TimeScale = 0f;
        Runtime.Step(5, 0.1f);
        // After five steps of 0.1 the fill is under way from 0 to its target of 0.5 but not there.
        Assert.InRange(Fills[1], 0.2f, 0.4f);
        Runtime.Step(60, 0.1f);
        // The comparison is exact, so the movement must end on the target itself and not just near
        // it.
        Assert.Equal([1f, 0.5f, 0.25f], Fills);

        // With no point left every skill shows it cannot be bought, and accepting buys nothing.
        model.PresentSkill(Template("First A"));
        Assert.True(CoverShown);
        model.SelectCurrentSkill();
        Assert.False(skills.HasSkill("First A"));
    }

    [Fact]
    public void A_skill_of_a_closed_tier_shows_it_cannot_be_bought()
    {
        // Points are plentiful, so only the closed tier can be what blocks Second A; it needs two
        // owned skills and there are none.
        skills.SkillPoints = 3;
        Open();
        model.PresentSkill(Template("Second A"));
        Assert.True(CoverShown);
        model.PresentSkill(Template("First A"));
        Assert.False(CoverShown);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_reset_costs_a_hundred_gold_per_used_point_and_only_a_paid_one_takes_the_skills_back(bool paid)
    {
        currency.HardCurrency = 500;
        skills.SkillPoints = 2;
        // Both points are used, which makes the price 2 x 100 = 200 of the 500 in hand.
        skills.AddSkills(["First A", "First B"]);
        Open();
        model.ResetSkillPoints();
        // Resetting only opens the pop-up. The skills are touched once the deal has been paid.
        var popUp = Assert.IsType<VirtualCurrencyTransactionPopUpController>(PopUpsManager.Instance!.CurrentPopUpController);
        Assert.Equal("200 HR", popUp.GetComponent<VirtualCurrencyTransactionPopUpView>()!.HardCurrencyPriceLocalizedText!.Value);
        if (paid) popUp.FinalizeByHardCurrency();
        else popUp.CloseWithFail();
        // Lets the outcome reach the board before it is read.
        Runtime.Step(2);

        Assert.Equal(paid ? 300 : 500, currency.HardCurrency);
        Assert.Equal(paid ? 0 : 2, skills.SkillsCount);
        Assert.Equal(paid ? 2 : 0, skills.FreeSkillPoints);
        // The reset button is there only while skills are owned, so it goes away with a paid
        // reset.
        Assert.Equal(!paid, view.resetSkillPointsObject!.ActiveSelf);
        // Unpaid, the two skills still count: 2 of 2 for the second row and 2 of 4 for the last.
        Assert.Equal(paid ? [1f, 0f, 0f] : [1f, 1f, 0.5f], Fills);
        Assert.Equal(paid ? "Skill points: 2" : "Skill points: 0", view.availableSkillPointsText!.Value);
    }
}
