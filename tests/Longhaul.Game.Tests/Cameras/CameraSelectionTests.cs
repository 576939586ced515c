/*
 * Checks that camera and steering choices made by pop-up, menu, pointer or keyboard reach the
 * running driving screen, and that what depends on the camera follows it. The constructor adds a
 * pop-up manager, makes the built truck the player's, takes its camera system and records
 * announced camera changes. Use switches the camera and runs a frame, so listeners have caught up
 * before a test looks. The tests then act through the real controls and read the current camera,
 * the stored steering scheme and the pop-ups still open. The garage view tests work on settings
 * data instead, and the last test saves and restores the garage camera's setup.
 */
using System.Numerics;
using Longhaul.CameraInput;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Game.Tests.GameGUI;
using Longhaul.Gui;
using Longhaul.Screens;
using Longhaul.Trucks;
using CameraType = Longhaul.Core.CameraType;
using SteeringType = Longhaul.Core.SteeringType;

namespace Longhaul.Game.Tests.Cameras;

/// <summary>
/// The choices of camera and steering on the real driving screen over a built truck: the pop-ups as their
/// templates make them, the round menu's camera options, and what follows the camera in use.
/// </summary>
public sealed class CameraSelectionTests : DrivingScreenTestRuntime
{
    private readonly PopUpsManager popUps;
    private readonly CameraSystem cameras;
    /// <summary>
    /// Filled from the constructor on, so a test clears it just before the action whose changes it
    /// wants to count.
    /// </summary>
    private readonly List<CameraType> changes = new();

    public CameraSelectionTests()
    {
        var holder = new SceneObject("popups");
        // The holder stays inactive until its templates are authored, so the manager does not come
        // to life with nothing to show.
        holder.SetActive(false);
        popUps = holder.AddComponent<PopUpsManager>();
        GamePopUpTemplates.AuthorManager(popUps);
        holder.SetActive(true);
        TrucksManager.Instance!.SetSpawnedPlayerTruckController(truck);
        cameras = truck.CurrentCameraSystem!;
        gameplay.OnPlayerTruckCameraChanged += c => changes.Add(c.Type);
        Step();
    }

    private CameraType Current => cameras.GetCurrentCameraType();

    /// <summary>
    /// Goes straight to the camera system, as opposed to the buttons under test, and is used to set
    /// the starting view.
    /// </summary>
    private void Use(CameraType type)
    {
        cameras.SetCurrentCamera(type);
        Step();
    }

    private static List<T> All<T>(SceneObject root) where T : class
    {
        var found = new List<T>();
        // The true argument takes in children on inactive objects, so controls can be found before
        // their panel is switched on.
        root.GetComponentsInChildren(found, true);
        return found;
    }

    /// <summary>
    /// Names the buttons whose child "Active" is switched on. A button without such a child is left
    /// out, not counted as dark. The template buttons are named after their localization keys, so
    /// the result can be compared with those keys.
    /// </summary>
    private static string[] Lit(SceneObject root) =>
        [.. All<Button>(root).Where(b => b.Transform.Find("Active") is { } a && a.SceneObject.ActiveSelf).Select(b => b.SceneObject.Name)];

    [Theory]
    [InlineData(CameraType.TOP_DOWN, LocalizationKeys.GAMEGUI_CONTEXT_CAMERA_TOP, LocalizationKeys.GAMEGUI_CONTEXT_CAMERA_NOSE, CameraType.NOSE)]
    [InlineData(CameraType.CHASE, LocalizationKeys.GAMEGUI_CONTEXT_CAMERA_CHASE, LocalizationKeys.GAMEGUI_CONTEXT_CAMERA_INTERIOR, CameraType.INTERIOR)]
    [InlineData(CameraType.INTERIOR, LocalizationKeys.GAMEGUI_CONTEXT_CAMERA_INTERIOR, LocalizationKeys.GAMEGUI_CONTEXT_CAMERA_ROOF, CameraType.ROOF)]
    public void The_camera_pop_up_marks_the_view_in_use_and_a_choice_switches_to_it_and_closes(CameraType before, string marked, string chosen, CameraType after)
    {
        Use(before);
        GameGUIController.Instance!.ControlsController!.ShowCameraSelectionPopUp();
        Step();
        var popUp = Assert.IsType<CameraSelectionPopUpController>(popUps.CurrentPopUpController);
        Assert.Equal([marked], Lit(popUp.SceneObject));
        // Use(before) has already recorded a change; clearing it lets the check below prove that
        // the click causes exactly one.
        changes.Clear();

        // Single makes the test fail if the pop-up has no button of that name, or two.
        All<Button>(popUp.SceneObject).Single(b => b.SceneObject.Name == chosen).OnClick.Invoke();
        Step(2);

        Assert.Equal(after, Current);
        Assert.Equal([after], changes);
        Assert.Empty(popUps.DisplayedPopUps);
        Assert.False(GameMaster.Instance!.IsGamePaused);
    }

    [Fact]
    public void Choosing_the_view_in_use_switches_nothing_and_a_missions_camera_marks_no_view()
    {
        Use(CameraType.SIDE_OFFSET);
        // The object itself is kept, not just its type, so that a switch to another camera of the
        // same type would show.
        var camera = cameras.CurrentCameraController;
        var popUp = popUps.ShowCameraSelectionPopUp(false)!;
        Step();
        changes.Clear();
        popUp.SetSideOffsetCamera();
        Step();
        Assert.Same(camera, cameras.CurrentCameraController);
        Assert.Empty(changes);

        var view = popUp.SceneObject.GetComponent<CameraSelectionPopUpView>()!;
        // None of the pop-up's buttons stands for CAMPAIGN, so the mark of the side view must go
        // out and no other may light up.
        view.SetSelectedCameraType(CameraType.CAMPAIGN);
        Assert.Empty(Lit(popUp.SceneObject));
    }

    [Fact]
    public void The_round_menus_camera_options_light_the_view_in_use_however_it_was_chosen()
    {
        var options = All<CameraContextWheelPanelOption>(GameGUIController.Instance!.SceneObject);
        Assert.Equal(6, options.Count);
        var panel = options[0].GetComponentInParent<UIExpandableOptionsPanel>(true)!;
        // The options sit in a panel that has to be active, and run a frame, before their marks
        // are read.
        panel.SceneObject.SetActive(true);
        Step();
        foreach (var type in new[] { CameraType.TOP_DOWN, CameraType.CHASE })
        {
            // The next-camera key and a mission switch the camera too; the options hear of it either way.
            Use(type);
            // Comparing the whole list checks two things at once: the option in use is lit and the
            // other five are dark. The second round also shows that TOP_DOWN goes out when CHASE
            // comes on.
            Assert.Equal([type], options.Where(o => o.CameraActiveGameObject!.ActiveSelf).Select(o => o.CameraType));
        }
    }

    [Theory]
    [InlineData(SteeringType.WHEEL, SteeringType.SLIDER)]
    [InlineData(SteeringType.BUTTON, SteeringType.BUTTON)]
    public void The_steering_pop_up_shows_the_scheme_in_use_and_a_choice_is_stored_shown_and_closes_it(SteeringType before, SteeringType chosen)
    {
        // Stored before the listener is added, so this setting is not among the announced ones.
        InputSettings.Instance.SetSteeringScheme(before, true);
        var announced = new List<SteeringType>();
        gameplay.OnSteeringTypeChanged += announced.Add;
        var popUp = popUps.ShowSwitchControlPopUp(false)!;
        Step();
        var view = popUp.SceneObject.GetComponent<SwitchControlPopUpView>()!;
        // The last arm serves WHEEL, the only other scheme the rows pass in.
        Toggle ToggleOf(SteeringType type) => type switch
        {
            SteeringType.BUTTON => view.ButtonSteeringToggle!,
            SteeringType.SLIDER => view.SliderSteeringToggle!,
            SteeringType.ACCELEROMETER => view.AccelerometerSteeringToggle!,
            _ => view.WheelSteeringToggle!,
        };
        Assert.True(ToggleOf(before).IsOn);
        // Opening the pop-up turns on the toggle of the scheme in use; that must not pass for a
        // choice by the player.
        Assert.Empty(announced);

        var toggle = ToggleOf(chosen);
        toggle.OnPointerClick(new PointerEventData(EventSystem.Current!));
        // The scheme in use chosen again is still a choice: it is told and saved again.
        Assert.Equal([chosen], announced);
        Assert.Equal(chosen, InputSettings.Instance.SteeringScheme);
        // Choosing and closing are separate steps: the click above stores the scheme, and the
        // release closes the pop-up. The toggle is put in the hovered list so that the release
        // counts as made over the tile.
        var release = new PointerEventData(EventSystem.Current!);
        release.Hovered.Add(toggle.SceneObject);
        toggle.GetComponent<ClosePopUpAfterSelect>()!.OnPointerUp(release);
        Step(2);
        Assert.Empty(popUps.DisplayedPopUps);
        var controls = GameGUIController.Instance!.ControlsController!.SceneObject.GetComponent<ControlsGUIView>()!;
        // The controls behind the pop-up must follow too: the slider is shown in the first row,
        // where SLIDER is chosen, and hidden in the second.
        Assert.Equal(chosen == SteeringType.SLIDER, controls.sliderSteering!.ActiveSelf);
    }

    [Fact]
    public void From_the_keyboard_the_arrows_move_the_lit_steering_tile_and_Enter_takes_it_and_closes_the_pop_up()
    {
        InputSettings.Instance.SetSteeringScheme(SteeringType.BUTTON, true);
        var popUp = popUps.ShowSwitchControlPopUp(false)!;
        Step();
        var view = popUp.SceneObject.GetComponent<SwitchControlPopUpView>()!;
        // Holds the key for one frame and lets go for the next, so that two presses of the same
        // arrow count as two and not as one long one.
        void Press(Longhaul.Engine.Input.KeyCode key)
        {
            // The driving screen's step reads the devices first, so the key is down in that frame.
            Longhaul.Engine.Input.Input.State.SetKey(key, true);
            Step();
            Longhaul.Engine.Input.Input.State.SetKey(key, false);
            Step();
        }

        // Tilt is offered only where there is a tilt sensor, so the arrows step over it when it is hidden.
        var second = view.AccelerometerSteeringToggle!.SceneObject.ActiveInHierarchy ? SteeringType.ACCELEROMETER : SteeringType.SLIDER;
        // From BUTTON, right lights the second tile. The first left goes back to BUTTON and the
        // next one stays there, as the row does not wrap round. Right and Enter then take the
        // second tile.
        Press(Longhaul.Engine.Input.KeyCode.RightArrow);
        Assert.Equal(second, view.SelectedSteering);
        Press(Longhaul.Engine.Input.KeyCode.LeftArrow);
        Press(Longhaul.Engine.Input.KeyCode.LeftArrow);
        Assert.Equal(SteeringType.BUTTON, view.SelectedSteering);
        Press(Longhaul.Engine.Input.KeyCode.RightArrow);
        Press(Longhaul.Engine.Input.KeyCode.Return);
        Step(2);
        Assert.Equal(second, InputSettings.Instance.SteeringScheme);
        Assert.Empty(popUps.DisplayedPopUps);
    }

    [Fact]
    public void Cab_only_objects_follow_the_camera_kind_and_stand_still_while_dynamic_mirrors_are_on()
    {
        Use(CameraType.CHASE);
        var inside = new SceneObject("Dashboard");
        var outside = new SceneObject("Cab Shell");
        var holder = new SceneObject("Cab Switch");
        holder.Transform.SetParent(truck.Transform);
        var swap = holder.AddComponent<SetObjectActiveByCameraType>();
        swap.cameraType = CameraType.INTERIOR;
        // The empty entry is deliberate: the switch has to pass over it and still handle the rest
        // of the list.
        swap.objectsToEnable = [inside, null];
        swap.objectsToDisable = [outside];
        Step();
        (bool, bool) State() => (inside.ActiveSelf, outside.ActiveSelf);
        // The first state is applied without a camera change: CHASE is not INTERIOR, so the
        // dashboard is off and the shell is on.
        Assert.Equal((false, true), State());

        Use(CameraType.INTERIOR);
        Assert.Equal((true, false), State());
        Use(CameraType.CHASE);
        Assert.Equal((false, true), State());
        // Going from one outside view to another leaves the objects as they are, yet the
        // remembered camera type must still move on to TOP_DOWN.
        Use(CameraType.TOP_DOWN);
        Assert.Equal((false, true), State());
        Assert.Equal(CameraType.TOP_DOWN, swap.PreviousActiveCameraType);
    }

    [Fact]
    public void Camera_views_are_found_by_truck_first_then_by_trailer_and_authored_in_place()
    {
        // "Bumper" is listed twice so that the index lookup has a choice to make: it gives the
        // first place, 0, while "Roof" is 1 and an unknown name gives -1.
        var settings = new IndicatorsCameraViewSettings { viewNames = ["Bumper", "Roof", "Bumper"] };
        settings.UpdateViewRecordForTruck("Hauler", "Bumper", new Vector3(0, 1, 6), new Vector3(0, 1, 3));
        // A second, empty record for the same truck: lookups must go on using the first one, which
        // holds the view.
        settings.truckRecordCollection.Add(new IndicatorsCameraViewSettings.TruckRecord { truckName = "Hauler" });
        settings.UpdateViewRecordForTrailer("Hauler", "Roof", new Vector3(0, 5, 0), Vector3.UnitY);
        // Same truck and view as the first call, so the record is overwritten in place: one view
        // remains, with the position (0, 2, 7).
        settings.UpdateViewRecordForTruck("Hauler", "Bumper", new Vector3(0, 2, 7), new Vector3(0, 1, 3));

        Assert.Single(settings.truckRecordCollection[0].views);
        Assert.True(settings.GetViewForObject("Hauler", "Bumper", out var at, out var focus));
        Assert.Equal((new Vector3(0, 2, 7), new Vector3(0, 1, 3)), (at, focus));
        // The truck has no roof view: the trailer of the same name has.
        Assert.False(settings.GetViewForTruck("Hauler", "Roof", out at, out _));
        // A failed lookup resets its out values, so a position from an earlier call does not
        // linger.
        Assert.Equal(Vector3.Zero, at);
        Assert.True(settings.GetViewForObject("Hauler", "Roof", out at, out _));
        Assert.Equal(new Vector3(0, 5, 0), at);
        Assert.False(settings.GetViewForObject("Other", "Roof", out _, out _));
        Assert.Equal((0, 1, -1), (settings.GetViewNameIndex("Bumper"), settings.GetViewNameIndex("Roof"), settings.GetViewNameIndex("Grille")));
    }

    [Fact]
    public void Every_catalogue_truck_and_trailer_has_its_garage_views()
    {
        var views = IndicatorsCameraViewSettings.Instance;
        // The view names of the first truck record serve as the list that each catalogue truck
        // must cover.
        var truckViews = views.truckRecordCollection[0].views.Select(v => v.viewName).ToList();
        Assert.All(TruckCollectionSettings.Instance.truckSetupEntries, t => Assert.All(truckViews, v =>
        {
            Assert.True(views.GetViewForTruck(t!.truckName, v, out var at, out var focus), t.truckName + " " + v);
            // A view whose position equals its focus would have no direction to look in.
            Assert.NotEqual(at, focus);
        }));
        Assert.All(TrailerCollectionSettings.Instance.trailerSetupEntries, t => Assert.True(views.GetViewForTrailer(t.name, "Overview", out _, out _), t.name));
        // Each of these names must also be in viewNames, or it would have no index.
        Assert.All(truckViews, v => Assert.True(views.GetViewNameIndex(v) >= 0));
    }

    // The photo mode from each screen mode and back: orbit camera and input as they were, and a glide home when input was off.
    [Theory]
    [InlineData(true, false, true)]   // fixed view
    [InlineData(true, true, false)]   // free look
    [InlineData(false, false, true)]  // trailer view
    public void The_photo_mode_puts_the_garage_camera_back_as_it_found_it(bool orbitOn, bool inputOn, bool glidesHome)
    {
        var orbit = cameras.GetCameraByType<TruckOrbitCamera>()!;
        var garage = new GarageCameraController
        {
            cameraSystem = cameras,
            orbitCameraController = orbit,
            cameraInputController = truck.GetComponentInChildren<TruckCameraInputController>(true),
        };
        // Nothing has been cached yet, so this checks that a revert without a saved setup passes
        // quietly; the starting state is set after it.
        garage.RevertCameraSetup();
        if (orbitOn) garage.EnableCameraController(); else garage.DisableCameraController();
        if (inputOn) garage.EnableCameraInputController(); else garage.DisableCameraInputController();
        Step();

        // The setup must be cached before the photo mode turns both controllers on, or the revert
        // would bring back the photo mode's own state.
        garage.CacheCameraSetup();
        garage.EnableCameraController();
        garage.EnableCameraInputController();
        Step();
        garage.RevertCameraSetup();

        Assert.Equal((orbitOn, inputOn), (orbit.Enabled, garage.CameraInputController!.Enabled));
        // The glide depends on the input alone: the fixed view and the trailer view had it off and
        // glide, free look had it on and keeps its position.
        Assert.Equal(glidesHome, orbit.IsRevertingCameraPosition);
        // Reverting does not use the cache up; it is still there afterwards.
        Assert.NotNull(garage.CameraSetupCache);
    }
}
