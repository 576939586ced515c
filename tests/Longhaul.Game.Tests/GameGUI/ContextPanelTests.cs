/*
 * Opens the driving screen's context panel over a built truck and presses its buttons through the
 * panel's controller, then reads the outcome from the truck, the player, the view and the recorded
 * events. The panel works out which buttons apply as it opens, so a test sets up the job,
 * campaign, game type or trailer first and opens it afterwards. Several checks follow a button
 * press without stepping a frame, because the change must show at once. The last tests go through
 * mouse input instead and check which held presses open the panel.
 */
using System.Numerics;
using Longhaul.CameraInput;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Platform;
using Longhaul.Engine.UI;
using Longhaul.Game.Tests.Spawners;
using Longhaul.Gui;
using Longhaul.Jobs;
using Longhaul.Missions;
using Longhaul.Screens;
using Longhaul.Services;
using Longhaul.Vehicle;
using CameraType = Longhaul.Core.CameraType;
using EngineInput = Longhaul.Engine.Input.Input;
using LightType = Longhaul.Vehicle.TruckLight.LightType;

namespace Longhaul.Game.Tests.GameGUI;

/// <summary>
/// The driving screen's context panel over a built starter truck: which buttons it shows when it opens, and what its
/// camera, light, delivery and road-assistance buttons do.
/// </summary>
public sealed class ContextPanelTests : DrivingScreenTestRuntime
{
    /// <summary>
    /// Looked up through the running screen on each use, so the tests act on the panel instance the
    /// game's own activator would open.
    /// </summary>
    private static UIExpandableOptionsPanel Panel => GameGUIController.Instance!.GameGUIContextActivator!.targetExpansionPanel!;

    private static GameGUIContextView View => Panel.GetComponent<GameGUIContextView>()!;

    private static GameGUIContextController Controller => Panel.GetComponent<GameGUIContextController>()!;

    /// <summary>
    /// Shows the panel and steps once before handing back the view, so the buttons can be read in
    /// their settled state. Whatever decides which buttons apply must be in place before this call.
    /// </summary>
    private GameGUIContextView Open()
    {
        Panel.Show(true);
        Step();
        return View;
    }

    private static Transform PlayerCamera => PlayerTruckCamera.Instance!.PlayerCamera!.Transform;

    /// <summary>
    /// The player has a job in all four cases, so the give-up button is hidden only by the
    /// tutorial. Road assistance is missing only in the quick event, and detaching is offered only
    /// with a trailer coupled.
    /// </summary>
    [Theory]
    [InlineData("normal game", true, true, false)]
    [InlineData("quick event", false, true, false)]
    [InlineData("tutorial with a job", true, false, false)]
    [InlineData("job and trailer", true, true, true)]
    public void Opening_the_panel_shows_only_the_buttons_that_apply(string situation, bool roadAssistance, bool giveUp, bool detach)
    {
        // The give-up button is worked out only when both of these managers exist; without them it
        // would keep its earlier state and the expected values would prove nothing.
        new SceneObject("jobs").AddComponent<JobsSpawnManager>();
        var campaign = new SceneObject("campaign").AddComponent<CampaignManager>();
        player.CurrentPlayerCargoJob = new CargoJob();
        if (situation == "quick event") flags.SetCurrentGameType(FlagsManager.GameType.QUICK_EVENT_GAME);
        if (situation == "tutorial with a job")
        {
            // Spawning takes the selected mission, so the tutorial has to be assigned, selected
            // and spawned in this order for the campaign to be in its tutorial when the panel
            // opens.
            campaign.tutorialMission = new CampaignMissionData { campaignMissionObjectAsset = CampaignMissionTemplates.Asset("DefaultMission") };
            campaign.SetSelectedMissionDataToSpawn(campaign.tutorialMission);
            campaign.SpawnCurrentCampaignMission();
        }
        if (situation == "job and trailer") truck.TryToAttachTrailer(new SceneObject("trailer").AddComponent<TruckTrailerController>());

        var view = Open();

        Assert.Equal(roadAssistance, view.roadAssistanceObject!.ActiveSelf);
        Assert.Equal(giveUp, view.failCurrentCargoJobObject!.ActiveSelf);
        Assert.Equal(detach, view.detachTrailerObject!.ActiveSelf);
        // The hidden buttons leave no gap: the shown ones share the ring evenly.
        var shown = view.elementsPositioner!.FilterElementsToPositionByEnableState().Select(e => e.RectTransformToPosition!.AnchoredPosition).ToList();
        // Pairs each shown button with the next and the last with the first, which closes the
        // ring. With four buttons this gives the distances 1-2, 2-3, 3-4 and 4-1, and a gap left
        // by a hidden button would make one of them longer.
        var spacing = shown.Zip(shown.Skip(1).Append(shown[0]), Vector2.Distance).ToList();
        Assert.All(spacing, d => Assert.Equal(spacing[0], d, 2));
    }

    /// <summary>
    /// Covers both sides of the rule: with the managers missing the button stays as it was, and
    /// with them present an absent job hides it.
    /// </summary>
    [Fact]
    public void Without_a_job_spawner_or_campaign_the_give_up_button_keeps_its_state()
    {
        player.CurrentPlayerCargoJob = new CargoJob();
        var view = Open();
        Assert.True(view.failCurrentCargoJobObject!.ActiveSelf);
        // The button is set when the panel opens, so the panel has to be closed and opened again
        // before the new managers and the missing job can show.
        Panel.Hide();
        Step();
        new SceneObject("jobs").AddComponent<JobsSpawnManager>();
        new SceneObject("campaign").AddComponent<CampaignManager>();
        player.CurrentPlayerCargoJob = null;
        Assert.False(Open().failCurrentCargoJobObject!.ActiveSelf);
    }

    [Fact]
    public void Light_buttons_switch_every_lamp_of_their_type_and_the_switches_rims_show_the_new_state_at_once()
    {
        var lights = truck.LightsController!;
        // Starting from dark lamps makes the first toggle switch them on. The passing lights are
        // left alone, to show that a toggle reaches only its own type.
        Assert.False(lights.CheckLightsState(LightType.ROAD_LIGHT));
        var view = Open();
        Assert.False(view.roadLightsActiveGameObject!.ActiveSelf);

        Controller.ToggleRoadLights();
        Controller.ToggleDecorativeLights();
        Assert.True(lights.CheckLightsState(LightType.ROAD_LIGHT));
        Assert.True(lights.CheckLightsState(LightType.DECORATIVE_LIGHT));
        Assert.False(lights.CheckLightsState(LightType.PASSING_LIGHT));
        // Single also requires that the truck has exactly one road light entry, whose two object
        // lists must swap: one set shown, the other hidden.
        var road = lights.CurrentLightsCollection.Single(l => l.Type == LightType.ROAD_LIGHT);
        Assert.All(road.ObjectsToEnableWhenActive, o => Assert.True(o.ActiveSelf));
        Assert.All(road.ObjectsToEnableWhenInactive, o => Assert.False(o.ActiveSelf));
        // Read without a frame in between, so the rims must be updated by the toggle itself and
        // not by a later refresh.
        Assert.Equal((true, true, false), (view.roadLightsActiveGameObject.ActiveSelf, view.decorativeLightsActiveGameObject!.ActiveSelf,
            view.passingLightsActiveGameObject!.ActiveSelf));

        // Closing and opening again checks the other way the rims get their state: read from the
        // lamps on opening, not remembered from the last press.
        Panel.Hide();
        Step();
        view = Open();
        Assert.True(view.roadLightsActiveGameObject!.ActiveSelf);
        Controller.ToggleRoadLights();
        Assert.False(lights.CheckLightsState(LightType.ROAD_LIGHT));
        Assert.False(view.roadLightsActiveGameObject.ActiveSelf);

        // The engine's starting state is read rather than assumed, so the test holds whether the
        // truck starts with it running or not.
        var engine = truck.IsEngineEnabled;
        Assert.Equal(engine, view.engineActiveGameObject!.ActiveSelf);
        Controller.ToggleEngine();
        Assert.Equal(!engine, truck.IsEngineEnabled);
        Assert.Equal(!engine, view.engineActiveGameObject.ActiveSelf);
    }

    /// <summary>
    /// A toggle flips each lamp from its own state instead of setting them all alike: on and off
    /// become off and on. The type still counts as lit afterwards, since one lamp is.
    /// </summary>
    [Fact]
    public void Each_lamp_of_a_type_changes_over_on_its_own_and_one_lit_lamp_counts_as_on()
    {
        var system = new SceneObject("lights").AddComponent<TruckLightsSystem>();
        var lamps = Enumerable.Range(0, 2).Select(_ =>
        {
            var lamp = new SceneObject("lamp").AddComponent<TruckLight>();
            lamp.type = LightType.PASSING_LIGHT;
            system.AddLight(lamp);
            return lamp;
        }).ToList();
        // Adding a lamp that is already in the system must not list it twice; a second entry would
        // also flip that lamp twice in one toggle and leave it unchanged.
        system.AddLight(lamps[0]);
        Assert.Equal(2, system.CurrentLightsCollection.Count);

        lamps[0].SetLightState(true);
        system.ToggleLightsState(LightType.PASSING_LIGHT);
        Assert.False(lamps[0].IsEnabled);
        Assert.True(lamps[1].IsEnabled);
        Assert.True(system.CheckLightsState(LightType.PASSING_LIGHT));
        // No lamp of this type was added, and a type without lamps counts as off.
        Assert.False(system.CheckLightsState(LightType.ROAD_LIGHT));
    }

    [Fact]
    public void Camera_buttons_switch_the_trucks_rig_only_to_another_kind_and_a_missing_kind_keeps_the_current_one()
    {
        var analytics = new RecordingAnalytics();
        // The analytics service is shared by the whole process, so the recorder has to be taken
        // out again in the finally block even when an assertion fails, or later tests would report
        // into it.
        PlatformServices.Analytics = analytics;
        new SceneObject("statistics").AddComponent<GameStatisticsManager>();
        try
        {
            CameraButtons(analytics);
        }
        finally
        {
            PlatformServices.Reset();
        }
    }

    /// <summary>
    /// Runs as one sequence, because each step relies on the camera the last one left: chase, top
    /// view, a refused nose view, then the default twice.
    /// </summary>
    private void CameraButtons(RecordingAnalytics analytics)
    {
        var rig = truck.CurrentCameraSystem!;
        var changes = new List<CameraType>();
        // Collects the change events in order, so a switch that should do nothing shows as a list
        // that did not grow.
        gameplay.OnPlayerTruckCameraChanged += c => changes.Add(c.Type);
        Assert.Equal(CameraType.CHASE, rig.GetCurrentCameraType());
        // The chase view sits behind the truck and above it.
        var truckAt = truck.Transform.Position;
        Assert.True(PlayerCamera.Position.Z < truckAt.Z - 10f && PlayerCamera.Position.Y > truckAt.Y + 3f, $"chase camera at {PlayerCamera.Position}");

        // The chase view is current already, so asking for it again must raise no change.
        Controller.ChangeCameraToChase();
        Assert.Empty(changes);

        Controller.ChangeCameraToTopDown();
        var topDown = rig.GetCameraByType(CameraType.TOP_DOWN)!;
        Assert.Equal([CameraType.TOP_DOWN], changes);
        Assert.Equal(["CHANGED_CAMERA_TOP_DOWN"], analytics.Named("CHANGED_CAMERA"));
        Assert.False(rig.GetCameraByType(CameraType.CHASE)!.SceneObject.ActiveSelf);
        Assert.True(topDown.IsCameraActive);
        // A dot product above 0.99 keeps the view direction within about eight degrees of straight
        // down, and the height is measured from the truck, not from the ground.
        Assert.True(PlayerCamera.Position.Y > truckAt.Y + ((TruckTopDownCamera)topDown).MinHeight && Vector3.Dot(PlayerCamera.Forward, -Vector3.UnitY) > 0.99f, $"top view at {PlayerCamera.Position}");

        // The view keeps to the truck as it moves.
        var before = PlayerCamera.Position;
        // The truck is moved by hand and one frame is stepped, so the camera must have covered the
        // full 40 units within that frame.
        truck.Transform.Position += new Vector3(0, 0, 40);
        Step();
        Assert.Equal(before.Z + 40f, PlayerCamera.Position.Z, 1);

        // With the nose view taken from the rig the button finds no camera. The switch must then
        // be refused with a logged message and leave the top view current.
        rig.cameraControllers.Remove(rig.GetCameraByType(CameraType.NOSE)!);
        Controller.ChangeCameraToNose();
        Assert.Contains(CameraSystem.NullCameraSwitchMessage, Infos);
        Assert.Equal(CameraType.TOP_DOWN, rig.GetCurrentCameraType());
        Assert.Equal([CameraType.TOP_DOWN], changes);

        // Back to the default view re-enables it even when it is current, and reports the switch again.
        rig.SwitchToDefaultCamera();
        rig.SwitchToDefaultCamera();
        // The second call finds the chase view current and is still reported, unlike the chase
        // button earlier, which did nothing in that case.
        Assert.Equal(["CHANGED_CAMERA_TOP_DOWN", "CHANGED_CAMERA_CHASE", "CHANGED_CAMERA_CHASE"], analytics.Named("CHANGED_CAMERA"));
    }

    [Theory]
    [InlineData(LocalizationKeys.GAMEGUI_CONTEXT_PHOTO, false)]
    [InlineData(LocalizationKeys.GAMEGUI_CONTEXT_CAMERA_TOP, true)]
    [InlineData(LocalizationKeys.GAMEGUI_CONTEXT_ROAD_LIGHTS, true)]
    public void Switches_leave_the_menu_open_and_photo_mode_closes_it(string button, bool staysOpen)
    {
        Open();
        var buttons = new List<Button>();
        // Inactive children are included, so a button hidden in this situation is still found, and
        // Single below fails if a name is missing or used twice.
        Panel.GetComponentsInChildren(buttons, true);
        var copy = buttons.Single(b => b.SceneObject.Name == button);
        copy.OnClick.Invoke();
        Step();
        Assert.Equal(staysOpen, Panel.IsDisplayed);
        // Photo mode hides the whole driving screen along with the panel, while the switches leave
        // both in place.
        Assert.Equal(!staysOpen, GameGUIController.Instance!.IsHidden);
    }

    [Fact]
    public void Giving_up_the_delivery_needs_the_job_spawner_and_then_cancels_the_job()
    {
        var job = new CargoJob();
        player.CurrentPlayerCargoJob = job;
        var cancelled = new List<CargoJob>();
        JobsActions.Instance!.OnCargoJobCanceled += cancelled.Add;

        // No job spawner exists yet, so the press must leave the job with the player and raise no
        // cancellation.
        Controller.FailCurrentCargoJob();
        Assert.Same(job, player.CurrentPlayerCargoJob);
        Assert.Empty(cancelled);

        new SceneObject("jobs").AddComponent<JobsSpawnManager>();
        Controller.FailCurrentCargoJob();
        Assert.Null(player.CurrentPlayerCargoJob);
        // Exactly one cancellation is expected, carrying the job given up, even though the button
        // was pressed twice in this test.
        Assert.Equal([job], cancelled);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Uncoupling_follows_the_detach_flag(bool allowed, bool detached)
    {
        var trailer = new SceneObject("trailer").AddComponent<TruckTrailerController>();
        truck.TryToAttachTrailer(trailer);
        Assert.True(trailer.IsAttached);
        // Set after the coupling, so the flag decides only about letting the trailer go.
        flags.CanPlayerDetachTrailersFlag.SetFlag(allowed);

        Controller.DetachTrailer();

        // Truck and trailer each keep their own side of the coupling, and both must agree whether
        // it was undone or refused.
        Assert.Equal(detached, truck.CurrentAttachedTrailer == null);
        Assert.Equal(detached, !trailer.IsAttached);
    }

    [Fact]
    public void Road_assistance_asks_at_once_and_a_yes_tows_the_truck_to_its_checkpoint()
    {
        var holder = new SceneObject("popups");
        // The holder stays inactive until the manager has been given its pop-up templates, so it
        // does not go active without them.
        holder.SetActive(false);
        var popUps = holder.AddComponent<PopUpsManager>();
        GamePopUpTemplates.AuthorManager(popUps);
        holder.SetActive(true);
        new SceneObject("road assistance").AddComponent<RoadAssistanceManager>();
        var confirmed = 0;
        gameplay.OnRoadAssistanceConfirmed += () => confirmed++;
        // Puts the truck at a place of its own first, so that its final position shows the tow.
        truck.Transform.Position = new Vector3(500, 0, 500);

        Controller.ShowRoadAssistancePopUp();
        var offer = Assert.IsType<RoadAssistancePopUpController>(popUps.CurrentPopUpController);
        // An empty queue shows that the offer was displayed immediately and did not wait behind
        // another pop-up.
        Assert.Empty(popUps.QueuedPopups);
        Assert.True(GameMaster.Instance!.IsGamePaused);

        // Answering yes must confirm once, move the truck and end the pause that the question
        // started; a pause left on would freeze the game after the tow.
        offer.CloseWithSuccess();
        Assert.Equal(1, confirmed);
        Assert.Equal(RoadAssistanceManager.Instance!.CurrentSavedLocation.TruckSpawnPosition, truck.Transform.Position);
        Assert.False(GameMaster.Instance.IsGamePaused);
    }

    [Theory]
    [InlineData("the free area", 640f, 300f, true)]
    [InlineData("the pause button", 1190f, 676f, false)]
    public void A_held_press_opens_the_panel_only_when_it_starts_on_the_free_area(string start, float x, float y, bool opens)
    {
        // The label only names the case in the test's output; the coordinates decide the outcome.
        _ = start;
        EngineInput.State.SetMousePosition(new Vector2(x, y));
        EngineInput.State.SetMouseButton(0, true);
        // The button is held throughout these frames and not released, so the panel has to open
        // from the hold alone.
        Step(45);

        Assert.Equal(opens, Panel.IsDisplayed);
    }

    /// <summary>
    /// At 96 dots per inch an eighth of an inch is 12 pixels, so 4 and 10 stay within the allowance
    /// and 20 goes beyond it.
    /// </summary>
    [Theory]
    [InlineData(4f, true)]
    [InlineData(10f, true)]
    [InlineData(20f, false)]
    public void A_held_press_may_wander_an_eighth_of_an_inch(float wander, bool opens)
    {
        EngineInput.State.SetMousePosition(new Vector2(640f, 300f));
        EngineInput.State.SetMouseButton(0, true);
        // The press must have begun at the first position before the pointer moves, or the wander
        // would simply count as a press started elsewhere. The total stays at 45 frames, as in the
        // test above.
        Step(5);
        EngineInput.State.SetMousePosition(new Vector2(640f + wander, 300f));
        Step(40);

        Assert.Equal(opens, Panel.IsDisplayed);
    }
}
