/*
 * Works the driving screen through simulated mouse and key input and checks the results on the
 * truck, on the named input keys and axes, and on what the screen shows, including its layout and
 * draw order. The helpers find a part by name, take its centre in pixels, set the shared input
 * state and then step frames, because the screen reacts to input while frames run. Some tests also
 * raise events on the gameplay hubs or call the controllers directly. Tests that go through the
 * pause menu close and reopen the screen, so the controller and view are looked up again at each
 * use.
 */
using System.Numerics;
using Longhaul.Composition;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using Longhaul.Jobs;
using Longhaul.Screens;
using Longhaul.Trucks;
using Longhaul.Vehicle;
using Longhaul.World;
using EngineInput = Longhaul.Engine.Input.Input;

namespace Longhaul.Game.Tests.GameGUI;

/// <summary>The on-screen driving controls of the real driving screen over a built starter truck, worked with the mouse.</summary>
public sealed class DrivingControlsTests : DrivingScreenTestRuntime
{
    /// <summary>
    /// Read through the current instance every time. It is null while the driving screen is closed,
    /// and a reference kept from before a pause would point at the old screen.
    /// </summary>
    private static ControlsGUIController Controls => GameGUIController.Instance!.ControlsController!;

    private static ControlsGUIView View => Controls.GetComponent<ControlsGUIView>()!;

    /// <summary>The centre of a control in mouse coordinates (pixels, y up).</summary>
    private static Vector2 CentreOf(string name)
    {
        // Corners 0 and 2 lie diagonally opposite, so their midpoint is the centre. A name that is
        // not under the driving screen ends in a null reference at the next use of the rectangle.
        var rect = (RectTransform)FindDeep(GameGUIController.Instance!.Transform, name)!;
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        return new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f);
    }

    /// <summary>
    /// Searches depth first and returns the first match in child order, or null when there is none.
    /// The parent itself is not tested, and inactive objects are not skipped, so a hidden control
    /// can be found too.
    /// </summary>
    private static Transform? FindDeep(Transform parent, string name)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            // A child's own name is tried before its subtree, and the search goes on to the next
            // sibling only when both give null.
            if ((child.SceneObject.Name == name ? child : FindDeep(child, name)) is { } found) return found;
        }
        return null;
    }

    /// <summary>
    /// Position and button are set before the step, so the first frame already sees both. The
    /// button stays as it was left until the next call, so a press needs a second call to release
    /// it.
    /// </summary>
    private void Mouse(Vector2 at, bool held, int frames = 1)
    {
        EngineInput.State.SetMousePosition(at);
        EngineInput.State.SetMouseButton(0, held);
        Step(frames);
    }

    [Theory]
    [InlineData("Throttle Pedal", "Thrust")]
    [InlineData("Brake Pedal", "Brake")]
    public void A_pedal_holds_its_key_while_the_mouse_holds_it(string pedal, string key)
    {
        // The key has to be still down after five held frames, which a single pulse at the press
        // would not satisfy, and up again within two frames of the release.
        var at = CentreOf(pedal);
        Mouse(at, true, 5);
        Assert.True(input.GetKey(key));
        Mouse(at, false, 2);
        Assert.False(input.GetKey(key));
    }

    /// <summary>
    /// Presses for one frame and releases for one frame at the same point. The centre is taken once
    /// before the press, so a control that moves or hides on being pressed does not shift the
    /// release.
    /// </summary>
    private void Click(string control)
    {
        var at = CentreOf(control);
        Mouse(at, true);
        Mouse(at, false);
    }

    [Fact]
    public void The_truck_buttons_switch_the_handbrake_and_the_turn_signals_and_the_horn_sounds_while_held()
    {
        var brakes = truck.Brakes!;
        // The state beforehand is read rather than assumed, so the check holds whichever way the
        // built truck starts.
        var handbrake = brakes.IsParkingBrakeEnabled;
        Click("Handbrake Button");
        Assert.Equal(!handbrake, brakes.IsParkingBrakeEnabled);
        Assert.Equal(!handbrake, View.handbrakeIndicator!.ActiveSelf);

        var turn = truck.LightsController!.TurnLightsController!;
        // Left gives direction -1, right then goes straight to 1 without an off state between, and
        // a second press of the same side switches the signals off.
        Click("Left Turn Signal");
        Assert.True(turn.IsEnabled);
        Assert.Equal(-1, turn.CurrentTurnDirection);
        Click("Right Turn Signal");
        Assert.Equal((true, 1), (turn.IsEnabled, turn.CurrentTurnDirection));
        Click("Right Turn Signal");
        Assert.False(turn.IsEnabled);

        var model = Controls.GetComponent<ControlsGUIModel>()!;
        var horn = CentreOf("Horn Button");
        // The horn follows the hold and does not toggle: it is on after three held frames and off
        // one frame after the release.
        Mouse(horn, true, 3);
        Assert.True(model.IsAirHornOn);
        Mouse(horn, false);
        Assert.False(model.IsAirHornOn);
    }

    [Fact]
    public void The_cruise_control_button_and_its_key_hold_the_speed_of_the_moment_and_its_lamp_shows_it_however_it_ends()
    {
        var cruise = truck.CruiseControl!;
        var lamp = FindDeep(Controls.Transform, "Cruise Control Lamp")!.SceneObject;
        // The velocity is given in metres per second, and the step after it lets the truck take up
        // the new speed before the button reads it.
        truck.PhysicsController!.OverrideCurrentVelocity(Conversions.MPHToMPS(30f));
        Step();
        Click("Cruise Control Button");
        Assert.True(cruise.IsEnabled);
        // The maintained speed is in miles per hour: 30 mph is about 13.4 m/s, which would fall
        // outside this range. A range is used because frames pass between setting the velocity and
        // the click taking effect.
        Assert.InRange(cruise.SpeedToMaintain, 25f, 31f);
        Assert.True(lamp.ActiveSelf);

        Click("Cruise Control Button");
        Assert.False(cruise.IsEnabled);
        Assert.False(lamp.ActiveSelf);

        // The speed is set again so that the key, like the button before it, starts from 30 mph.
        truck.PhysicsController.OverrideCurrentVelocity(Conversions.MPHToMPS(30f));
        Step();
        Key(Longhaul.Engine.Input.KeyCode.O);
        Assert.True(cruise.IsEnabled);
        // A pedal ends it as well, and the lamp follows.
        Mouse(CentreOf("Brake Pedal"), true, 2);
        Mouse(CentreOf("Brake Pedal"), false);
        Assert.False(cruise.IsEnabled);
        Assert.False(lamp.ActiveSelf);
    }

    [Fact]
    public void A_pop_up_over_the_driving_screen_keeps_the_buttons_keys_until_it_closes()
    {
        // The manager is added and filled in while its object is inactive, and the object is
        // switched on only afterwards. Keep that order, so that the manager does not become active
        // before its templates are set.
        var holder = new SceneObject("popups");
        holder.SetActive(false);
        var popUps = holder.AddComponent<PopUpsManager>();
        GamePopUpTemplates.AuthorManager(popUps);
        holder.SetActive(true);
        var engine = truck.Engine!;
        // The engine's state is taken before the pop-up opens: the same key must leave it
        // unchanged while the pop-up is up and flip it once the pop-up has gone.
        var running = engine.IsEnabled;

        var shown = popUps.ShowInformationPopUp("Note", "Read me", false)!;
        Step();
        Key(Longhaul.Engine.Input.KeyCode.I);
        Assert.Equal(running, engine.IsEnabled);

        shown.ClosePopUp();
        // Closing takes some frames, so the test steps on and makes sure that no pop-up is current
        // before it tries the key again.
        Step(30);
        Assert.Null(popUps.CurrentPopUpController);
        Key(Longhaul.Engine.Input.KeyCode.I);
        Assert.NotEqual(running, engine.IsEnabled);
    }

    /// <summary>
    /// Holds a key for one frame and lets it go for one frame, so that a second call with the same
    /// key counts as a new press.
    /// </summary>
    private void Key(Longhaul.Engine.Input.KeyCode key)
    {
        EngineInput.State.SetKey(key, true);
        Step();
        EngineInput.State.SetKey(key, false);
        Step();
    }

    [Fact]
    public void The_pedals_steering_gears_and_turn_signals_show_only_while_the_pointer_drives_and_a_first_press_still_works_them()
    {
        // The group is hidden through its alpha and not by deactivating it, so the checks below
        // read 0 for hidden and 1 for shown.
        var group = View.pointerDrivingControls!;
        Key(Longhaul.Engine.Input.KeyCode.W);
        Assert.Equal(0f, group.Alpha);
        foreach (var name in new[] { "Throttle Pedal", "Brake Pedal", "Manual Gearbox", "Steering Slider", "Left Turn Signal" })
            Assert.True(FindDeep(group.Transform, name) != null, name);
        // The buttons the keys do not replace stay: the engine and handbrake lamps, the cameras, the context buttons.
        Assert.Null(FindDeep(group.Transform, "Handbrake Button"));

        // The pedal is invisible at this point but keeps its place, so its centre can be taken and
        // the first press on it has to both reveal the group and hold the key.
        var throttle = CentreOf("Throttle Pedal");
        Mouse(throttle, true, 3);
        Assert.True(input.GetKey("Thrust"));
        Assert.Equal(1f, group.Alpha);
        Mouse(throttle, false);

        Key(Longhaul.Engine.Input.KeyCode.S);
        Assert.Equal(0f, group.Alpha);
        // Moving the pointer by 40 pixels each way with no button held is enough to bring the
        // controls back.
        EngineInput.State.SetMousePosition(throttle + new Vector2(40, 40));
        Step();
        Assert.Equal(1f, group.Alpha);
    }

    [Fact]
    public void The_driving_screen_comes_back_from_the_pause_menu_with_the_controls_of_the_device_that_last_drove()
    {
        var gui = GameGUIManager.Instance!;
        // Closes the driving screen, runs the given input while no driving screen exists, and
        // opens it again. The step after closing is needed before the instance reads null, and the
        // two after opening let the new screen settle before its alpha is read.
        void ThroughThePauseMenu(Action inTheMenu)
        {
            gui.CloseGameGUI();
            Step();
            Assert.Null(GameGUIController.Instance);
            inTheMenu();
            gui.OpenGameGUI(true);
            Step(2);
        }
        void MouseInTheMenu()
        {
            // Press and release are at different points, so the menu sees both pointer movement
            // and a click, and neither may count as driving with the pointer.
            Mouse(new Vector2(1154, 673), true);
            Mouse(new Vector2(1160, 680), false);
        }

        Key(Longhaul.Engine.Input.KeyCode.W);
        // The W key drove last, so the controls stay hidden although the mouse was used in the
        // menu.
        ThroughThePauseMenu(MouseInTheMenu);
        Assert.Equal(0f, View.pointerDrivingControls!.Alpha);

        Mouse(CentreOf("Throttle Pedal"), true, 2);
        Mouse(CentreOf("Throttle Pedal"), false);
        Assert.Equal(1f, View.pointerDrivingControls!.Alpha);
        // The reverse case: the pedal was pressed last, so a Return key in the menu must not hide
        // the controls.
        ThroughThePauseMenu(() => Key(Longhaul.Engine.Input.KeyCode.Return));
        Assert.Equal(1f, View.pointerDrivingControls!.Alpha);
    }

    [Fact]
    public void The_trip_shows_the_odometers_whole_miles_and_its_button_starts_a_new_trip()
    {
        TrucksManager.Instance!.SetSpawnedPlayerTruckController(truck);
        var odometer = truck.Odometer!;
        // The two halves fix the rounding: 12.5 shows as 12 and 13.5 as 14, which is rounding half
        // to the even number. Cutting off the fraction would give 13 for the second, and rounding
        // halves up would give 13 for the first.
        odometer.SetTotalDistance(12.5f);
        Step();
        var label = FindDeep(GameGUIController.Instance!.Transform, "Trip Distance")!.SceneObject.GetComponent<Text>()!;
        Assert.Equal("12", label.Value);
        odometer.SetTotalDistance(13.5f);
        Step();
        Assert.Equal("14", label.Value);

        Click("Reset Trip Button");
        // The button resets the odometer's own distance and not just the label.
        Assert.Equal(0f, odometer.TotalDistance, 3);
    }

    [Theory]
    [InlineData(SteeringType.BUTTON, "Steering Buttons")]
    [InlineData(SteeringType.SLIDER, "Steering Slider")]
    [InlineData(SteeringType.WHEEL, "Steering Wheel")]
    [InlineData(SteeringType.ACCELEROMETER, null)]
    public void Only_the_steering_control_of_the_chosen_scheme_shows(SteeringType scheme, string? shown)
    {
        Controls.SetSteeringType(scheme);
        // Collects the names of the active steering controls, so a second control left on fails
        // the test as surely as a missing one. The accelerometer scheme has no control on screen
        // and expects an empty list.
        var visible = new[] { View.buttonSteering!, View.sliderSteering!, View.wheelSteering! }.Where(o => o.ActiveSelf).Select(o => o.Name);
        Assert.Equal(shown == null ? [] : new[] { shown }, visible);
    }

    [Fact]
    public void The_steering_buttons_and_the_slider_write_the_steering_axis_and_let_it_go_when_released()
    {
        // The scheme is chosen first and a frame stepped, so that the button is shown and laid out
        // before its centre is taken.
        Controls.SetSteeringType(SteeringType.BUTTON);
        Step();
        var left = CentreOf("Steer Left");
        Mouse(left, true, 3);
        // A held button gives the full -1, and the axis must be exactly 0 again within two frames
        // of the release.
        Assert.Equal(-1f, input.GetAxis("Horizontal"));
        Mouse(left, false, 2);
        Assert.Equal(0f, input.GetAxis("Horizontal"));

        Controls.SetSteeringType(SteeringType.SLIDER);
        Step();
        var slider = View.sliderSteering!.GetComponent<ControlSlider>()!;
        var rect = (RectTransform)slider.Transform;
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        // Pressed three quarters of the way along the handle's track: right of the middle.
        var at = new Vector2(corners[0].X + (corners[2].X - corners[0].X) * 0.8f, (corners[0].Y + corners[2].Y) / 2f);
        Mouse(at, true, 3);
        // The press lies at 0.8 of the slider's width. On a plain scale from -1 to 1 that would be
        // 0.8 × 2 - 1 = 0.6, and the test asks only for more than 0.3, so the exact mapping is
        // left open.
        Assert.True(input.GetAxis("Horizontal") > 0.3f, input.GetAxis("Horizontal").ToString());
        Mouse(at, false, 2);
        Assert.Equal(0f, input.GetAxis("Horizontal"));
        // The slider itself springs back to the middle too, so the handle and the axis agree after
        // the release.
        Assert.Equal(0f, slider.CurrentValue);
    }

    [Fact]
    public void The_gear_buttons_show_with_a_manual_gearbox_and_shift_only_it()
    {
        var gearbox = truck.Transmission!;
        // Setting the flag changes the gearbox, and the notification after it tells the screen.
        // The visibility checks follow with no frame between, so the switch has to happen within
        // that call.
        gearbox.IsAutomatic = false;
        PlayerTruckActions.Instance!.NotifyOnToggleAutomaticTransmission(false);
        Assert.True(View.gearSwitcherManual!.ActiveSelf);
        Assert.False(View.gearSwitcherAutomatic!.ActiveSelf);
        // Only the sign of the direction counts: 5 still presses GearUp and -2 presses GearDown.
        foreach (var (direction, key) in new[] { (5, "GearUp"), (-2, "GearDown") })
        {
            Controls.SwitchGear(direction);
            Assert.True(input.GetKeyDown(key), key);
            // Lets the key press run out, so that the next direction, and the zero case after the
            // loop, are not judged by an old press.
            Step(2);
        }
        Controls.SwitchGear(0);
        Assert.False(input.GetKeyDown("GearUp") || input.GetKeyDown("GearDown"));

        gearbox.IsAutomatic = true;
        PlayerTruckActions.Instance.NotifyOnToggleAutomaticTransmission(true);
        Assert.False(View.gearSwitcherManual.ActiveSelf);
        Assert.True(View.gearSwitcherAutomatic.ActiveSelf);
        // With an automatic gearbox the same call that worked above has to press nothing.
        Controls.SwitchGear(1);
        Assert.False(input.GetKeyDown("GearUp"));
    }

    [Fact]
    public void The_trailer_button_and_its_rarity_marker_follow_the_truck()
    {
        // The marker needs the button: with the button shown, a false second value adds the marker
        // and a true one removes it, while with the button hidden the same false value shows no
        // marker.
        foreach (var (state, rarity, button, marker) in new[] { (true, false, true, true), (true, true, true, false), (false, false, false, false) })
        {
            Controls.SetAttachTrailerButtonState(state, rarity);
            Assert.Equal((button, marker), (Controls.IsAttachTrailerButtonVisible, Controls.IsTruckRarityTooLowMarkerVisible));
        }
    }

    [Fact]
    public void The_enter_button_is_offered_only_at_a_kind_of_place_whose_menu_it_opens()
    {
        // The hub counts menu requests, which gives the test an independent answer to whether a
        // kind of place has a menu.
        var world = new SceneObject("world hub").AddComponent<WorldActions>();
        var asked = 0;
        world.OnWorldLocationMenuRequested += _ => asked++;
        foreach (var type in Enum.GetValues<KeyLocationData.KeyLocationType>())
        {
            // Kinds that build no place, or one that cannot be entered, are skipped.
            if (KeyWorldLocationsBuilder.AddKind(new SceneObject(type.ToString()), type) is not EnterableKeyWorldLocation place) continue;
            asked = 0;
            place.TryToOpenLocationMenu();
            var offered = View.ShowEnterLocationButton(type);
            // The button must be offered exactly when opening the place raised one request, so a
            // new kind of place is covered here without a list to keep up.
            Assert.True(offered == (asked == 1), $"{type}: the enter button {(offered ? "shows" : "hides")} and pressed it asks for {asked} menus");
            Assert.Equal(offered, View.IsEnterLocationButtonVisible);
        }
        // Two fixed answers back up the loop, which compares the view with the places and could
        // pass if both were wrong in the same way.
        Assert.False(View.ShowEnterLocationButton(KeyLocationData.KeyLocationType.GAS_STATION));
        Assert.True(View.ShowEnterLocationButton(KeyLocationData.KeyLocationType.DEPOT));
    }

    [Fact]
    public void The_enter_button_goes_once_the_truck_leaves_the_place_it_stood_in_when_the_pause_menu_opened()
    {
        var gui = GameGUIManager.Instance!;
        // Closes and reopens the driving screen, with a frame after closing so that the old screen
        // is gone before the new one is made.
        void ThroughThePauseMenu()
        {
            gui.CloseGameGUI();
            Step();
            gui.OpenGameGUI(true);
            Step(2);
        }
        var world = new SceneObject("world hub").AddComponent<WorldActions>();
        // The screen is reopened once the world hub exists, so the events below meet a screen that
        // was opened with the hub in place.
        ThroughThePauseMenu();
        var depot = (EnterableKeyWorldLocation)KeyWorldLocationsBuilder.AddKind(new SceneObject("Depot"), KeyLocationData.KeyLocationType.DEPOT)!;
        var garage = (EnterableKeyWorldLocation)KeyWorldLocationsBuilder.AddKind(new SceneObject("Garage"), KeyLocationData.KeyLocationType.GARAGE)!;

        world.NotifyOnWorldKeyLocationEnter(depot);
        Step();
        Assert.Same(depot, gui.CurrentlyOccupiedLocationToEnter);
        // The place is entered before the pause and left after it, so the exit has to be matched
        // with an entry made while the earlier screen was open.
        ThroughThePauseMenu();
        world.NotifyOnWorldKeyLocationExit(depot);
        Step();
        Assert.Null(gui.CurrentlyOccupiedLocationToEnter);

        // In two overlapping places across a pause, leaving the newer one falls back on the one still round the truck.
        world.NotifyOnWorldKeyLocationEnter(depot);
        ThroughThePauseMenu();
        // The garage is entered and left on top of the depot. The depot must come back as the
        // occupied place, although it was entered before the pause.
        world.NotifyOnWorldKeyLocationEnter(garage);
        world.NotifyOnWorldKeyLocationExit(garage);
        Step();
        Assert.Same(depot, gui.CurrentlyOccupiedLocationToEnter);
        world.NotifyOnWorldKeyLocationExit(depot);
        Step();
        Assert.Null(gui.CurrentlyOccupiedLocationToEnter);
        Assert.False(View.IsEnterLocationButtonVisible);
    }

    /// <summary>Everything the driving screen may show at once, by the name of its part.</summary>
    private static readonly string[] Parts =
    [
        "Player Status", "Truck Status", "Pause Button", "Dashboard Button", "Speed Gauge", "GPS Route", "Countdown Panel",
        "Lawful Driving Multiplier", "Throttle Pedal", "Brake Pedal", "Manual Gearbox", "Handbrake Button", "Engine Button",
        "Horn Button", "Steering Wheel", "Left Turn Signal", "Right Turn Signal", "Next Camera Button", "Default Camera Button",
        "Attach Trailer Button", "Finish Job Button", "Police Warning", "Quick Event Time", "Cancel Quick Event", "Auto GPS Garage",
        "Trip", "Cruise Control Button", "Minimap", "Left Mirror", "Right Mirror",
    ];

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(800, 700)]
    [InlineData(2560, 1080)]
    public void The_panels_and_controls_keep_apart_and_off_the_road_ahead(int width, int height)
    {
        // The layout and the input state are given the same size, so that both work in the same
        // pixels, and the frames after it let the screen lay itself out anew.
        UISystem.ScreenSize = new Vector2(width, height);
        EngineInput.State.SetScreen(width, height, 96);
        Step(2);
        var gui = GameGUIController.Instance!.Transform;
        // Parts are measured whether or not they are showing, so a clash is found even between
        // parts hidden at the moment.
        var rects = Parts.Select(name => (name, rect: ((RectTransform)FindDeep(gui, name)!).ScreenRect)).ToList();
        // The message area's line at the bottom that names the GPS destination lies over the driving screen too.
        var messages = WorldScene.SpawnMessageArea().Transform;
        Step();
        rects.Add(("Instant Information", ((RectTransform)FindDeep(messages, "Instant Information")!).ScreenRect));
        // The road ahead of the truck in the chase view: the middle of the screen above the truck.
        var road = new Rect(width * 0.3f, height * 0.4f, width * 0.4f, height * 0.22f);
        var clashes = new List<string>();
        // The inner loop starts after the outer index, so a pair is compared once and no part with
        // itself. Clashes are gathered before the assertion, so one failure names them all.
        for (var a = 0; a < rects.Count; a++)
        {
            if (rects[a].rect.Overlaps(road)) clashes.Add(rects[a].name + " over the road ahead");
            for (var b = a + 1; b < rects.Count; b++)
                if (rects[a].rect.Overlaps(rects[b].rect)) clashes.Add(rects[a].name + " / " + rects[b].name);
        }
        Assert.True(clashes.Count == 0, string.Join("; ", clashes));
    }

    [Fact]
    public void The_round_context_menu_opens_over_the_message_area_and_takes_the_clicks_there()
    {
        var messages = WorldScene.SpawnMessageArea().GetComponentInParent<Canvas>()!;
        GameGUIController.Instance!.GameGUIContextActivator!.targetExpansionPanel!.Show(true);
        Step(2);
        var lights = (RectTransform)FindDeep(GameGUIController.Instance.Transform, LocalizationKeys.GAMEGUI_CONTEXT_ROAD_LIGHTS)!;
        var sorted = UISystem.Current!.SortedCanvases.ToList();
        // Finds the canvas by the graphic it draws, since the menu may be drawn on a canvas of its
        // own. A later place in the sorted list means drawn on top.
        var menu = sorted.FindIndex(c => c.entries.Any(e => ReferenceEquals(e.Graphic.Transform, lights)));
        Assert.True(menu > sorted.IndexOf(messages), $"the menu's canvas draws {menu}th, the messages' {sorted.IndexOf(messages)}th");

        var on = truck.LightsController!.CheckLightsState(TruckLight.LightType.ROAD_LIGHT);
        // The draw order alone does not prove that clicks arrive, so the light itself must change
        // when the button is clicked.
        Click(LocalizationKeys.GAMEGUI_CONTEXT_ROAD_LIGHTS);
        Assert.Equal(!on, truck.LightsController.CheckLightsState(TruckLight.LightType.ROAD_LIGHT));
    }

    [Fact]
    public void Closed_eyes_cover_the_trailers_cards_the_message_area_and_the_open_menu_under_the_pop_ups_and_fade_with_the_screen()
    {
        var messages = WorldScene.SpawnMessageArea().GetComponentInParent<Canvas>()!;
        var card = SceneObject.Instantiate(JobScreenTemplates.BuildWorldJobPanel()).GetComponentInChildren<Canvas>()!;
        var popUp = SceneObject.Instantiate(PopUpTemplates.Root("Pop-up", out _)).GetComponent<Canvas>()!;
        GameGUIController.Instance!.GameGUIContextActivator!.targetExpansionPanel!.Show(true);
        Step(2);
        var lid = FindDeep(GameGUIController.Instance.Transform, "Top Lid")!;
        var lights = FindDeep(GameGUIController.Instance.Transform, LocalizationKeys.GAMEGUI_CONTEXT_ROAD_LIGHTS)!;
        var sorted = UISystem.Current!.SortedCanvases.ToList();
        // Gives the place in the draw order of the canvas that draws the graphic, or -1 when none
        // does.
        int Holding(Transform graphic) => sorted.FindIndex(c => c.entries.Any(e => ReferenceEquals(e.Graphic.Transform, graphic)));
        var eyes = Holding(lid);
        // The test for an index of at least 0 matters: a canvas missing from the list has -1 and
        // would otherwise pass as lying under the eyes.
        foreach (var (what, index) in new[] { ("a trailer's job card", sorted.IndexOf(card)), ("the message area", sorted.IndexOf(messages)), ("the context menu", Holding(lights)) })
            Assert.True(index >= 0 && eyes > index, $"the eyes draw {eyes}th, {what} {index}th");
        Assert.True(sorted.IndexOf(popUp) > eyes, $"the pop-up draws {sorted.IndexOf(popUp)}th, the eyes {eyes}th");

        // Drawn on their own, the eyes still belong to the driving screen: its fade fades them.
        GameGUIController.Instance.mainCanvasGroup!.Alpha = 0.25f;
        // Refreshes the canvases without stepping a frame, so the changed alpha reaches the drawn
        // entries. The earlier index is used again, which relies on the fade leaving the draw
        // order alone.
        UISystem.Current.UpdateCanvases();
        var entry = UISystem.Current.SortedCanvases[eyes].entries.First(e => ReferenceEquals(e.Graphic.Transform, lid));
        Assert.Equal(0.25f, entry.Alpha, 3);
    }

    [Fact]
    public void The_trailer_button_shows_for_a_trailer_in_reach_and_couples_it()
    {
        // The trailer manager is created before the trailer, so it is there when the trailer is
        // built and stepped.
        new SceneObject("trailers").AddComponent<TrailerManager>();
        var trailer = TrailerTemplateBuilder.Build(TrailerModels.Find("BOX_VAN_LARGE")!, "BOX_VAN_LARGE", asTemplate: false).GetComponent<TruckTrailerController>()!;
        var point = truck.TrailerAttachPoint!.Position;
        // Puts the trailer's origin two units above the truck's attach point, and the frames after
        // it let the truck notice the trailer.
        trailer.Transform.Position = new Vector3(point.X, point.Y + 2f, point.Z);
        Step(2);
        Assert.True(Controls.IsAttachTrailerButtonVisible);

        Click("Attach Trailer Button");
        Assert.Same(trailer, truck.CurrentAttachedTrailer);
        // Once coupled, the trailer is no longer on offer, so the button hides as a result of the
        // click.
        Assert.False(Controls.IsAttachTrailerButtonVisible);
    }
}
