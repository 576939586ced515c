/*
 * Builds a small runtime by hand, with the flag, pop-up, pause and screen managers on their own
 * scene objects, and drives the pause button through it. xUnit makes a new instance for each test
 * case, so each case starts with fresh managers and a failure count of zero. Most tests go through
 * PressPauseIn, which sets the game type, shuts the pause menu by its flag, presses pause and
 * steps one frame. They then take the pop-up manager's current controller, cast it to the type
 * that game type calls for, and click its handlers directly.
 */
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Game.Tests.Core;
using Longhaul.Game.Tests.QuickEvents;
using Longhaul.Gui;
using Longhaul.Missions;
using Longhaul.Screens;
using GameType = Longhaul.Core.FlagsManager.GameType;

namespace Longhaul.Game.Tests.GameGUI;

/// <summary>The pause button where the game type keeps the pause menu shut, and what its pop-ups then offer.</summary>
public sealed class PausePopUpTests : GameTestRuntime
{
    /// <summary>
    /// Sixty frames make one simulated second, so Step(40) runs about two thirds of a second and
    /// Step(5 * 60) runs five.
    /// </summary>
    private const float FrameTime = 1f / 60f;

    private readonly FlagsManager flags;
    private readonly PopUpsManager popUps;
    /// <summary>
    /// Raised by the handler the constructor hooks to OnFailMission, so a test can tell one failure
    /// from two.
    /// </summary>
    private int failedMissions;

    public PausePopUpTests()
    {
        StartBundleManager();
        var hub = new SceneObject("hubs").AddComponent<GameplayActions>();
        hub.OnFailMission += () => failedMissions++;
        new SceneObject("gui hub").AddComponent<GUIActions>();
        new SceneObject("master").AddComponent<GameMaster>();
        flags = new SceneObject("flags").AddComponent<FlagsManager>();
        var holder = new SceneObject("popups");
        // The holder stays inactive while the manager is added and authored, so the manager does
        // not become active before its templates are filled in.
        holder.SetActive(false);
        popUps = holder.AddComponent<PopUpsManager>();
        GamePopUpTemplates.AuthorManager(popUps);
        holder.SetActive(true);
        GameGUITemplates.SpawnManager();
        Step();
    }

    private void Step(int frames = 1) => Runtime.Step(frames, FrameTime);

    /// <summary>
    /// The game type and the shut flag go in before the press, because the choice of pop-up is
    /// expected to follow from them. The frame stepped afterwards lets the pop-up come up before a
    /// test reads it.
    /// </summary>
    private void PressPauseIn(GameType type)
    {
        flags.SetCurrentGameType(type);
        flags.SetCanOpenPauseGameGUIFlag(false);
        GameGUIController.Instance!.OpenPauseGameMenu();
        Step();
    }

    [Fact]
    public void The_pause_key_does_not_stack_a_second_pause_pop_up_over_the_first()
    {
        flags.SetCurrentGameType(GameType.MISSION_GAME);
        flags.SetCanOpenPauseGameGUIFlag(false);
        // Goes through the toggle on GameGUIManager, not through OpenPauseGameMenu as the other
        // tests do. The step between the two presses lets the first pop-up appear, so the second
        // press meets one already on screen.
        GameGUIManager.Instance!.TogglePauseGameGUI();
        Step();
        GameGUIManager.Instance.TogglePauseGameGUI();
        Step();

        Assert.Single(popUps.DisplayedPopUps);
        Assert.IsType<PauseMissionController>(popUps.CurrentPopUpController);
    }

    /// <summary>
    /// A null expected type means the game type has no pause pop-up of its own, and then the press
    /// must leave the earlier pop-up alone on screen.
    /// </summary>
    [Theory]
    [InlineData(GameType.MISSION_GAME, typeof(PauseMissionController))]
    [InlineData(GameType.QUICK_EVENT_GAME, typeof(PauseQuickEventController))]
    [InlineData(GameType.NORMAL_GAME, null)]
    [InlineData(GameType.QUALITY_SETTINGS_ADJUSTMENT_GAME, null)]
    public void With_the_pause_menu_shut_the_pause_button_shows_the_game_types_own_pop_up_at_once_in_front(GameType type, Type? expected)
    {
        // With a pop-up already on screen, a pause pop-up that only joined the queue would be
        // noticed: for a mission the displayed count must be 2 and the queue empty.
        var waiting = popUps.ShowYesNoPopUp("Earlier", "on screen", true)!;
        PressPauseIn(type);
        // The extra frames give a late pop-up time to turn up, which matters for the game types
        // that must show none.
        Step(40);

        Assert.Null(PauseGameGUIController.Instance);
        Assert.Empty(popUps.QueuedPopups);
        if (expected == null)
        {
            Assert.Equal([waiting], popUps.DisplayedPopUps);
            return;
        }
        Assert.Equal(2, popUps.DisplayedPopUps.Count);
        Assert.IsType(expected, popUps.CurrentPopUpController);
        Assert.True(popUps.CurrentPopUpController!.SceneObject.ActiveSelf);
        Assert.True(GameMaster.Instance!.IsGamePaused);
    }

    [Theory]
    [InlineData(true, "restart tutorial, skip tutorial")]
    [InlineData(false, "restart mission, back to free roam")]
    public void The_mission_pause_pop_up_offers_the_tutorials_own_buttons_only_during_the_first_tutorial(bool tutorial, string offered)
    {
        var campaign = new SceneObject("campaign").AddComponent<CampaignManager>();
        campaign.tutorialMission = new CampaignMissionData { missionName = "Tutorial", campaignMissionObjectAsset = CampaignMissionTemplates.Asset("DefaultMission") };
        // Both cases spawn the same mission asset. What differs is the mission name and whether
        // the selected data is the very object held in tutorialMission.
        campaign.SetSelectedMissionDataToSpawn(tutorial ? campaign.tutorialMission : new CampaignMissionData { missionName = "Haul", campaignMissionObjectAsset = CampaignMissionTemplates.Asset("DefaultMission") });
        campaign.SpawnCurrentCampaignMission();
        PressPauseIn(GameType.MISSION_GAME);

        var view = (PauseMissionView)popUps.CurrentPopUpController!.view!;
        // The buttons are read in a fixed order and joined, so one comparison covers both the
        // shown and the hidden ones. A tutorial that also showed the restart mission button would
        // give a longer string and fail.
        var shown = new List<string>();
        if (view.restartTutorialButton!.ActiveSelf) shown.Add("restart tutorial");
        if (view.skipTutorialGameButton!.ActiveSelf) shown.Add("skip tutorial");
        if (view.restartMissionButton!.ActiveSelf) shown.Add("restart mission");
        if (view.backToNormalGameButton!.ActiveSelf) shown.Add("back to free roam");
        Assert.Equal(offered, string.Join(", ", shown));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // a newcomer's first tutorial, which marks the profile done with it as it starts
    public void Leaving_a_tutorial_from_its_pause_pop_up_gives_the_mission_up_lets_the_game_save_and_drives_on_normally(bool newcomer)
    {
        var campaign = new SceneObject("campaign").AddComponent<CampaignManager>();
        campaign.tutorialMission = new CampaignMissionData { missionName = "Tutorial", campaignMissionObjectAsset = CampaignMissionTemplates.Asset("DefaultMission") };
        campaign.defaultMissionToSpawn = new CampaignMissionData { missionName = "Free roam", campaignMissionObjectAsset = CampaignMissionTemplates.Asset("DefaultMission") };
        // For a newcomer no mission is selected by hand: the spawn has to arrive at the tutorial
        // from the current profile. Otherwise the tutorial is selected directly.
        if (newcomer)
        {
            var profiles = new SceneObject("profiles").AddComponent<ProfileManager>();
            var profile = new ProfileManager.ProfileData(profiles.GetNextProfileID(), "Ann", true, null);
            profiles.availableProfiles.Add(profile);
            profiles.SetCurrentProfile(profile);
        }
        else campaign.SetSelectedMissionDataToSpawn(campaign.tutorialMission);
        campaign.SpawnCurrentCampaignMission();
        // Saving must be shut while the tutorial runs, or the same flag being open after leaving
        // would prove nothing.
        Assert.False(flags.CanSaveGameFlag.CurrentValue);
        PressPauseIn(GameType.MISSION_GAME);

        ((PauseMissionController)popUps.CurrentPopUpController!).GetBackIntoRegularGameClick();
        Step();

        Assert.Equal(1, failedMissions);
        Assert.Null(campaign.SpawnedCampaignMission);
        Assert.True(flags.CanSaveGameFlag.CurrentValue);
        Assert.Equal(GameType.NORMAL_GAME, flags.CurrentGameType);
        // PressPauseIn shut this flag, so finding it open shows that leaving the tutorial opened
        // it again.
        Assert.True(flags.CanOpenPauseGameGUIFlag.CurrentValue);
    }

    /// <summary>
    /// Only writes down which ending was called and in what order, so the test sees how often the
    /// pause pop-up ends the event.
    /// </summary>
    private sealed class RecordingQuickEvent : BaseQuickEvent
    {
        public List<string> Endings { get; } = new();
        public override void EndByFail() => Endings.Add("fail");
        public override void EndBySuccess() => Endings.Add("success");
    }

    /// <summary>The way back from a quick event, counted: each reads the profile back.</summary>
    private sealed class CountingSteps : IGameTypeStartSteps
    {
        public int ProfileReads { get; private set; }
        public void ClearDeliveryBeforeMission() { }
        public void LoadCurrentProfileGame() => ProfileReads++;
        public void SaveFlagsAndWeather() { }
        public void SaveCurrentProfileGame() { }
    }

    /// <summary>
    /// The way back, pressed twice, fails the event once and leads back to free roam once: neither the second press
    /// nor the failure notice's own timer, run out afterwards, reads the profile back again.
    /// </summary>
    [Fact]
    public void Giving_a_quick_event_up_from_its_pause_pop_up_fails_it_once_and_drives_on_normally()
    {
        // The start steps are held in a static property, so the wired ones are kept here and put
        // back in the finally block. Without that, a failed assertion would leave the counting
        // steps in place for later tests.
        var wired = GameTypeStartSteps.Game;
        var steps = new CountingSteps();
        GameTypeStartSteps.Game = steps;
        try
        {
            var quickEvents = new SceneObject("quick events").AddComponent<QuickEventsManager>();
            var quickEvent = new SceneObject("event").AddComponent<RecordingQuickEvent>();
            quickEvents.Offered().Add(quickEvent);
            quickEvents.SetCurrentQuickEvent(quickEvent);
            PressPauseIn(GameType.QUICK_EVENT_GAME);

            var pause = (PauseQuickEventController)popUps.CurrentPopUpController!;
            pause.GetBackIntoRegularGameClick();
            // No frame passes between the two clicks, so the second reaches the same controller
            // before any per-frame work could close it.
            pause.GetBackIntoRegularGameClick();
            Step();

            // Giving up records a fail and then a success, once each. A second press that got
            // through would lengthen the list.
            Assert.Equal(["fail", "success"], quickEvent.Endings);
            Assert.Null(quickEvents.CurrentQuickEvent);
            // The local variable still holds its reference, as the read of Endings shows, so this
            // passes only through the component type's own == operator, which counts a destroyed
            // component as null. Assert.Null would look at the bare reference and fail.
            Assert.True(quickEvent == null);
            Assert.Equal(GameType.NORMAL_GAME, flags.CurrentGameType);
            Assert.Equal(1, steps.ProfileReads);
            // Three hundred frames outlast the failure notice's timer, so a second profile read
            // started by it would be counted below.
            Step(5 * 60);
            Assert.Equal(1, steps.ProfileReads);
        }
        finally
        {
            GameTypeStartSteps.Game = wired;
        }
    }

    [Fact]
    public void Resuming_closes_the_pause_pop_up_and_unpauses_the_game_it_paused()
    {
        PressPauseIn(GameType.QUICK_EVENT_GAME);
        ((PauseQuickEventController)popUps.CurrentPopUpController!).ResumeGameClick();
        Step();

        Assert.Empty(popUps.DisplayedPopUps);
        Assert.False(GameMaster.Instance!.IsGamePaused);
    }

    [Theory]
    [InlineData(GameType.MISSION_GAME)]
    [InlineData(GameType.QUICK_EVENT_GAME)]
    public void The_pause_pop_ups_settings_button_opens_the_settings_pop_up(GameType type)
    {
        PressPauseIn(type);
        var buttons = new List<Longhaul.Engine.UI.Button>();
        popUps.CurrentPopUpController!.SceneObject.GetComponentsInChildren(buttons);
        // Single throws unless exactly one button carries this name, so a missing or doubled
        // button fails here.
        var settings = buttons.Single(b => b.SceneObject.Name == "Game Settings Button");
        // Invoking OnClick directly does not depend on the button being visible, so visibility is
        // checked on its own first.
        Assert.True(settings.SceneObject.ActiveInHierarchy);
        settings.OnClick.Invoke();
        Step();

        Assert.NotNull(popUps.CurrentPopUpController!.GetComponent<GameSettingsPopUpView>());
    }
}
