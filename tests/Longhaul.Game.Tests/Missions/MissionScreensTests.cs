/*
 * Exercises the campaign's pop-ups, description panel and mission list against live managers and
 * real mission data. The constructor makes a profile and steps two frames, after which each test
 * selects or alters a mission, opens a screen, steps frames so it can fill itself, and reads the
 * view's objects and labels. Starting a mission is judged by what reaches the campaign manager as
 * the selected mission, not by the button alone. The managers are singletons, so a mission changed
 * in a test is the very object the screens read.
 */
using System.Numerics;
using Longhaul.Core;
using Longhaul.Debug;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Game.Tests.Flow;
using Longhaul.Gui;
using Longhaul.Jobs;
using Longhaul.Missions;
using Longhaul.Progression;
using Longhaul.Screens;

namespace Longhaul.Game.Tests.Missions;

/// <summary>The campaign's screens over the game's own managers and missions: the end pop-ups, the description and the list.</summary>
public sealed class MissionScreensTests : FlowFixture
{
    public MissionScreensTests()
    {
        ProfileManager.Instance!.CreateProfile(ProfileManager.ProfileCreationData.CreateNew("Ann", false, null));
        Runtime.Step(2);
    }

    private static CampaignManager Campaign => CampaignManager.Instance!;

    /// <summary>
    /// Single throws if the template name is missing or used twice, so a renamed mission fails here
    /// rather than in a later assertion.
    /// </summary>
    private static CampaignMissionData Named(string template) => Campaign.GetAvailableMissions().Single(m => m.MissionName == template);

    /// <summary>
    /// Pairs of elapsed real seconds and expected alpha. At 5.5 s, 2.5 of the five fading seconds
    /// are over, giving 0.5; the 12 s case checks that alpha stays at 1 after the end.
    /// </summary>
    public static TheoryData<float, float> FadeMoments => new()
    {
        // Unseen for three seconds of real time, then the curve's five seconds at their own pace.
        { 1f, 0f },
        { 2.9f, 0f },
        { 5.5f, 0.5f },
        { 8f, 1f },
        { 12f, 1f },
    };

    [Theory]
    [MemberData(nameof(FadeMoments))]
    public void The_failed_pop_up_stays_unseen_three_seconds_of_real_time_then_fades_in_over_five_even_while_paused(float seconds, float alpha)
    {
        var popUp = PopUpsManager.Instance!.ShowMissionFaildPopUp(false)!;
        // A frame of zero length lets the pop-up start without using up any of its three seconds.
        Runtime.Step(1, 0f);
        Assert.True(GameMaster.Instance!.IsGamePaused);
        // 2.9 / 0.05 should be 58 frames, but float division can land just under a whole number,
        // and a plain cast would then lose a frame.
        Runtime.Step((int)MathF.Round(seconds / 0.05f), 0.05f);
        Assert.Equal(alpha, popUp.Alpha, 2);
    }

    [Fact]
    public void A_completed_mission_queues_its_success_pop_up_with_the_lines_it_pays_and_free_roam_follows_its_close()
    {
        var first = Named("FirstRun");
        Campaign.SetSelectedMissionDataToSpawn(first);
        Campaign.SpawnCurrentCampaignMission();
        // Read before completing, so that it lists what completion is about to open; the pop-up's
        // rows are counted against it below.
        var opened = Campaign.GetMissionsThatWillUnlockUponCompletion(first);
        Campaign.CompleteCurrentCampaignMission();
        Runtime.Step(2);

        var popUp = Assert.IsType<CampaignMissionSuccesPopUpController>(PopUpsManager.Instance!.CurrentPopUpController);
        var view = popUp.GetComponent<CampaignMissionSuccesPopUpView>()!;
        // Each amount sits in a row of its own, and the row, the label's parent, is what gets
        // switched off. The label's own flag would not show it.
        bool Shown(LocalizedUIText? text) => text!.Transform.Parent!.SceneObject.ActiveSelf;
        var reward = first.firstTimeCompleted!;
        // The company is not open yet: its experience is neither paid nor shown.
        Assert.Equal((reward.softCurrency != 0, reward.hardCurrency != 0, true, false),
            (Shown(view.moneyRewardText), Shown(view.hardCurrencyRewardText), Shown(view.playerExperienceRewardText), Shown(view.companyExperienceRewardText)));
        Assert.Contains(Conversions.GetFormattedNumber(reward.playerExperience), view.playerExperienceRewardText!.Value);
        // Without this guard a mission that opens nothing would make the row count below compare 0
        // with 0.
        Assert.NotEmpty(opened);
        Assert.True(view.unlockedMissionsRoot!.ActiveSelf);
        Assert.Equal(opened.Count, view.unlockedContainer!.ChildCount);

        popUp.ClosePopUp();
        // The return to free roam takes some frames after the close, so both conditions are
        // awaited together instead of stepping a fixed number.
        StepUntil(() => GameMaster.Instance!.GameTypeToStart == FlagsManager.GameType.NORMAL_GAME && PopUpsManager.Instance!.DisplayedPopUps.Count == 0);
    }

    [Fact]
    public void A_reward_without_hard_currency_or_new_missions_hides_those_parts_of_the_success_pop_up()
    {
        // Hard currency is left at zero and the list is empty, so those parts must go, while the 3
        // of soft currency must keep its row.
        var popUp = PopUpsManager.Instance!.ShowCampaignMissionSuccesPopUp(new CampaignMissionData.MissionRewardContent { softCurrency = 3, playerExperience = 5 }, [], false)!;
        var view = popUp.GetComponent<CampaignMissionSuccesPopUpView>()!;
        Assert.False(view.hardCurrencyRewardText!.Transform.Parent!.SceneObject.ActiveSelf);
        Assert.True(view.moneyRewardText!.Transform.Parent!.SceneObject.ActiveSelf);
        Assert.False(view.unlockedMissionsRoot!.ActiveSelf);
    }

    /// <summary>
    /// Inputs are completed, required level and development switch. A missing level outranks
    /// completion: at level 99 a completed mission offers no replay either, unless the switch is
    /// on.
    /// </summary>
    public static TheoryData<bool, int, bool, (bool Locked, bool Start, bool Replay, bool Missing)> DescriptionCases => new()
    {
        { false, 0, false, (false, true, false, false) },
        { true, 0, false, (false, false, true, false) },
        // A level short: locked, and the panel says what is missing.
        { false, 99, false, (true, false, false, true) },
        { true, 99, false, (true, false, false, true) },
        // The development switch opens it all and says nothing is missing.
        { false, 99, true, (false, true, false, false) },
    };

    [Theory]
    [MemberData(nameof(DescriptionCases))]
    public void The_description_offers_start_replay_or_locked_by_the_missions_state_and_requirements(bool completed, int level, bool cheat,
        (bool Locked, bool Start, bool Replay, bool Missing) expected)
    {
        var panel = DescriptionPanel();
        var view = panel.GetComponent<MissionDescriptionGUIView>()!;
        var mission = Named("NorthernRoad");
        // The mission and the switch are set before SetSelectedMission, since the panel is read
        // straight after that call with no frame in between.
        mission.IsCompleted = completed;
        mission.requiredPlayerLevel = level;
        Campaign.DevelopmentUnlocks = new AllMissionsUnlockSwitch { AreAllMissionsUnlocked = cheat };
        panel.SetSelectedMission(mission);

        Assert.Equal(expected, (view.disabledStartMissionButton!.ActiveSelf, view.startIncompleteMissionButton!.ActiveSelf,
            view.replayCompletedMissionButton!.ActiveSelf, view.missingRequirementsRoot!.ActiveSelf));
        // The level row depends on the requirement alone: it shows for 99 even with the
        // development switch on, and is hidden for 0.
        Assert.Equal(level > 1, view.playerLevelRequirementElement!.ActiveSelf);
        // Only the combination of a visible element and a zero reward fails; a mission that pays
        // hard currency passes either way.
        Assert.False(view.hardCurrencyElement!.ActiveSelf && mission.GetMissionReward().hardCurrency == 0);
    }

    [Fact]
    public void Starting_with_a_delivery_under_way_asks_first_and_a_no_keeps_the_delivery_and_starts_nothing()
    {
        var panel = DescriptionPanel();
        var model = panel.GetComponent<MissionDescriptionGUIModel>()!;
        var mission = Named("FirstRun");
        var job = new CargoJob();
        PlayerManager.Instance!.CurrentPlayerCargoJob = job;
        panel.SetSelectedMission(mission);
        panel.StartSelectedMission();
        Runtime.Step(1);

        var warning = Assert.IsType<YesNoPopUpController>(PopUpsManager.Instance!.CurrentPopUpController);
        // Refusing also clears the panel's selection, so the mission has to be selected again
        // before the second attempt.
        warning.CloseWithFail();
        Runtime.Step(1);
        Assert.Same(job, PlayerManager.Instance.CurrentPlayerCargoJob);
        Assert.Null(model.SelectedMissionData);
        Assert.Null(Campaign.SelectedMissionToSpawn);

        panel.SetSelectedMission(mission);
        panel.StartSelectedMission();
        Runtime.Step(1);
        ((YesNoPopUpController)PopUpsManager.Instance.CurrentPopUpController!).CloseWithSuccess();
        // No frame is stepped after the yes, so the mission and the game type must be set within
        // CloseWithSuccess.
        Assert.Same(mission, Campaign.SelectedMissionToSpawn);
        Assert.Equal(FlagsManager.GameType.MISSION_GAME, GameMaster.Instance!.GameTypeToStart);
    }

    [Fact]
    public void The_list_shows_every_mission_with_its_picture_and_state_and_starts_only_an_open_or_completed_one()
    {
        var tab = SceneObject.Instantiate(MissionScreenTemplates.BuildMissionSelectionTab());
        Runtime.Step(1);
        var view = tab.GetComponent<MissionSelectionTabGUIView>()!;
        var grid = view.missionSelectionMenuGrid!;
        var rows = grid.SelectableElementsCollection.Cast<MissionSelectionMenuGridElement>().ToList();
        // Compares in sequence, so the rows must follow the campaign's own order as well as be
        // complete.
        Assert.Equal(Campaign.GetAvailableMissions(), rows.Select(r => r.CurrentMission));
        // Each row wears its own mission's picture.
        Assert.All(rows, r => Assert.True(r.missionPicture!.Enabled && r.missionPicture.Sprite != null, $"{r.CurrentMission!.MissionName} shows no picture"));
        Assert.Equal(rows.Count, rows.Select(r => r.missionPicture!.Sprite).Distinct().Count());

        var language = LanguageManager.Instance!;
        // Expected texts come from the same language manager as the labels, so the test does not
        // depend on the wording or the language in use.
        string Text(string key, params object?[] parameters) => language.GetFinalText(key, parameters);
        var locked = rows.First(r => r.CurrentMission!.MissionName == "NorthernRoad");
        var before = Named("FirstRun");
        Assert.Equal(Text(MissionTexts.MISSION_REQUIRED_MISSIONS, Text(before.missionNameLocalizationKey)), locked.stateLabel!.Value);

        grid.SelectElement(locked);
        view.RefreshStartButton();
        Assert.False(view.startMissionButton!.SceneObject.ActiveSelf);
        // Called although the button is hidden: the grid itself must refuse a locked mission,
        // since hiding the button is only the view's part.
        grid.StartMission();
        Assert.Null(Campaign.SelectedMissionToSpawn);

        var open = rows.First(r => r.CurrentMission!.IsUnlocked && !r.CurrentMission.IsCompleted);
        Assert.Equal(Text(MissionTexts.MISSION_STATE_OPEN), open.stateLabel!.Value);
        grid.SelectElement(open);
        view.RefreshStartButton();
        Assert.True(view.startMissionButton.SceneObject.ActiveSelf);
        grid.StartMission();
        Assert.Same(open.CurrentMission, Campaign.SelectedMissionToSpawn);
    }

    private MissionDescriptionGUIController DescriptionPanel()
    {
        var canvas = UIObjects.CreateCanvas("Pause", new Vector2(1280, 720));
        var menu = new SceneObject("Main Panel");
        // The owner stays inactive while its component is added, so the menu's own enabling code
        // does not run; the panel only needs it as a reference.
        menu.SetActive(false);
        var owner = menu.AddComponent<MainPanelTabGUIController>();
        var panel = MissionScreenTemplates.BuildDescriptionPanel((RectTransform)canvas.Transform, owner);
        panel.SceneObject.SetActive(true);
        Runtime.Step(1);
        return panel;
    }
}
