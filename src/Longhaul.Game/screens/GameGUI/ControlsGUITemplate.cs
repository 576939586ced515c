/*
 * Builds the on-screen driving controls in code and wires them to a ControlsGUIController with its
 * model and view. Build creates those three, makes the shared round sprites and then runs one
 * builder for each group of controls. The builders make their parts through small helpers such as
 * Control, ContextButton, Rim and Pointer, connect input to controller methods and hand the view
 * the objects whose visibility changes during play. Those helpers read the static sprites, so
 * Build has to set them before the first builder runs. Some links go by child name: "Icon" and
 * "Key" are looked up after they are made.
 */
using System.Numerics;
using Longhaul.CameraInput;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using Longhaul.Vehicle;
using Longhaul.World;
using Color = Longhaul.Engine.Color;

namespace Longhaul.Screens;

/// <summary>
/// The driving controls of the driving screen, laid out for the thumbs as on a phone and clear of the road ahead:
/// steering and turn signals bottom left, pedals, gears, handbrake, engine and horn bottom right, the camera
/// buttons on the right under the truck's panel, and the trailer, enter and finish buttons bottom centre, under
/// the truck. Every control shows the key that works it too.
/// </summary>
public static class ControlsGUITemplate
{
    /// <summary>
    /// The bundle that LoadIcon reads. The icon names passed around in this class are names of
    /// sprites in it.
    /// </summary>
    public const string IconsBundle = "control_icons";
    /// <summary>
    /// The distance kept from the screen edges. Many offsets below are sums that start from it, so
    /// changing it moves whole groups together.
    /// </summary>
    public const float Margin = 20f;

    private static readonly Color ButtonBack = new(0.08f, 0.1f, 0.14f, 0.78f);
    private static readonly Color ThrottleBack = new(0.16f, 0.42f, 0.22f, 0.9f);
    /// <summary>
    /// Also the colour of the quick event's give-up button, so a change here shows there too.
    /// </summary>
    private static readonly Color BrakeBack = new(0.55f, 0.14f, 0.12f, 0.9f);
    private static readonly Color Icon = GuiPalette.Text;
    /// <summary>
    /// Shared by the handbrake ring, the mark on the trailer button and the police warning.
    /// </summary>
    private static readonly Color Lamp = new(0.92f, 0.2f, 0.16f, 1f);
    private static readonly Color EngineOnLamp = new(0.35f, 0.9f, 0.4f, 1f);
    private static readonly Color KeyBack = new(0.02f, 0.03f, 0.05f, 0.9f);
    private static readonly Color RoadAssistanceBack = new(0.96f, 0.62f, 0.2f, 1f);

    /// <summary>
    /// Set at the start of Build and read by the helpers, so a helper called before that would give
    /// its image no sprite. Each Build replaces both.
    /// </summary>
    private static Sprite? disc, rim;

    /// <summary>The edges of each group in the 1280x720 layout (the layout test holds them apart).</summary>
    public static class Layout
    {
        public static readonly Vector2 RoundButton = new(68, 68);
        public static readonly Vector2 Throttle = new(96, 150);
        public static readonly Vector2 Brake = new(110, 120);
        public static readonly Vector2 GearButton = new(64, 62);
        public static readonly Vector2 Slider = new(280, 84);
        public static readonly Vector2 Wheel = new(180, 180);
        public static readonly Vector2 SteerButton = new(100, 100);
        public static readonly Vector2 TurnButton = new(76, 56);
        public static readonly Vector2 ContextButton = new(190, 60);
        public static readonly Vector2 CameraButton = new(56, 56);
        /// <summary>
        /// Height of the handbrake, engine, horn and cruise row above the bottom edge. The throttle
        /// below it ends at 20 + 150 = 170, which leaves a gap of 16.
        /// </summary>
        public const float RoundRowY = 186f;
        /// <summary>
        /// Height of the turn signals above the bottom edge. The steering wheel, the tallest of the
        /// steering variants, ends at 20 + 180 = 200, which leaves a gap of 12.
        /// </summary>
        public const float TurnRowY = 212f;
        /// <summary>
        /// Measured downwards from the top edge, so it is negated where the camera buttons are
        /// placed.
        /// </summary>
        public const float CameraRowTop = 320f;
    }

    /// <summary>
    /// Takes the screen's own controller and view because two links run outside this tree: gui is
    /// given the new controls controller, and guiView gets the ring that shows the engine running.
    /// </summary>
    public static ControlsGUIController Build(RectTransform controls, GameGUIController gui, GameGUIView guiView)
    {
        var root = UITemplates.Part("Driving Controls", controls).Stretch();
        var controller = root.Add<ControlsGUIController>();
        var model = root.Add<ControlsGUIModel>();
        var view = root.Add<ControlsGUIView>();
        controller.model = model;
        controller.view = view;
        gui.controlsController = controller;
        // Must exist by now, since the builders read key names from it directly. The key caps are
        // written once from these names, and nothing here rewrites them if a binding changes
        // later.
        var settings = InputSettings.Instance;
        // One disc and one ring picture for every round control of this screen.
        disc = HUDSpeedGaugeTemplate.Round(0f, 0.5f);
        rim = HUDSpeedGaugeTemplate.Round(0.42f, 0.5f);

        // The pedals, gears, steering and turn signals stand in for keys and sticks: they show while the player drives
        // with the mouse or by touch and stay out of the road's way for a keyboard, gamepad or wheel.
        var pointerControls = UITemplates.Part("Pointer Driving Controls", root).Stretch();
        // One group over the pedals, gears, steering and turn signals lets the view treat them as
        // a whole, while the gearbox and steering variants inside keep their own active state. The
        // buttons parented to root are not affected by it.
        view.pointerDrivingControls = pointerControls.Add<CanvasGroup>();
        BuildPedals(pointerControls, controller, settings);
        BuildGears(pointerControls, controller, view, settings);
        BuildTruckButtons(root, controller, view, guiView, settings);
        BuildSteering(pointerControls, controller, view);
        BuildTurnSignals(pointerControls, controller, settings);
        BuildCameraButtons(root, controller, view, settings);
        BuildContextButtons(root, controller, view, settings);
        BuildWarnings(root, controller, view);
        return controller;
    }

    private static void BuildPedals(RectTransform root, ControlsGUIController controller, InputSettings settings)
    {
        var pedals = UITemplates.Part("Pedals", root).Stretch();
        pedals.Add<UnblockStopButton>().controlsGUI = controller;
        var throttle = Control(pedals, "Throttle Pedal", new Vector2(1, 0), Layout.Throttle, new Vector2(-Margin, Margin), "Throttle", ThrottleBack, settings.ThrustKeyName, round: false);
        // Pedals need both ends of the hold, so they use press and release instead of a click: the
        // throttle works from StartThrust until StopThrust.
        Pointer(throttle, controller.StartThrust, controller.StopThrust);
        // Offsets run left from the bottom right corner: -20 - 96 - 12 = -128 puts the brake 12 to
        // the left of the throttle.
        var brake = Control(pedals, "Brake Pedal", new Vector2(1, 0), Layout.Brake, new Vector2(-Margin - Layout.Throttle.X - 12, Margin), "Brake", BrakeBack, settings.BrakeKeyName, round: false);
        Pointer(brake, controller.StartBrake, controller.StopBrake);
    }

    /// <summary>
    /// The column left of both pedals: -20 - 96 - 12 - 110 - 12 = -250. The manual and the
    /// automatic gearbox both stand here, so they would overlap if both were active.
    /// </summary>
    private static float GearsX => -Margin - Layout.Throttle.X - 12 - Layout.Brake.X - 12;

    private static void BuildGears(RectTransform root, ControlsGUIController controller, ControlsGUIView view, InputSettings settings)
    {
        // High enough for two buttons and a gap, 62 * 2 + 8 = 132. Gear up hangs from the top and
        // gear down stands on the bottom, which leaves the 8 between them.
        var manual = UITemplates.Part("Manual Gearbox", root).Place(new Vector2(1, 0), new Vector2(Layout.GearButton.X, Layout.GearButton.Y * 2 + 8), new Vector2(GearsX, Margin));
        Clicked(Control(manual, "Gear Up", new Vector2(0, 1), Layout.GearButton, Vector2.Zero, "GearUp", ButtonBack, settings.GearUpKeyName, round: false), controller.SwitchGearUp);
        Clicked(Control(manual, "Gear Down", new Vector2(0, 0), Layout.GearButton, Vector2.Zero, "GearDown", ButtonBack, settings.GearDownKeyName, round: false), controller.SwitchGearDown);
        view.gearSwitcherManual = manual.SceneObject;

        // A square badge, 64 by 64, so the button's width serves for both sides. It only shows a
        // state: it has no Button and its image takes no pointer hits.
        var automatic = UITemplates.Part("Automatic Gearbox", root).Place(new Vector2(1, 0), new Vector2(Layout.GearButton.X, Layout.GearButton.X), new Vector2(GearsX, Margin));
        var back = automatic.Add<Image>();
        back.Color = ButtonBack;
        back.RaycastTarget = false;
        IconImage(automatic, "Automatic", Icon, 0.7f);
        // The gear the gearbox has chosen, in the badge's corner.
        var gear = UITemplates.Part("Current Gear", automatic).Place(new Vector2(1, 0), new Vector2(26, 22), new Vector2(-3, 2), new Vector2(1, 0));
        var gearText = gear.Add<Text>();
        gearText.FontSize = 15;
        gearText.Color = GuiPalette.Text;
        gearText.Alignment = TextAnchor.LowerRight;
        gearText.RaycastTarget = false;
        var gearValue = gear.Add<TruckCurrentGearValue>();
        gearValue.targetText = gearText;
        gearValue.useLocalizedKey = false;
        // The manual box is left active and this one is not, so the two do not cover each other
        // before the view has chosen.
        automatic.SceneObject.SetActive(false);
        view.gearSwitcherAutomatic = automatic.SceneObject;
    }

    private static void BuildTruckButtons(RectTransform root, ControlsGUIController controller, ControlsGUIView view, GameGUIView guiView, InputSettings settings)
    {
        // Width plus gap, 68 + 12 = 80. The row runs left from the corner: handbrake at -20,
        // engine at -100, horn at -180 and cruise control at -260.
        var step = Layout.RoundButton.X + 12;
        var handbrake = Control(root, "Handbrake Button", new Vector2(1, 0), Layout.RoundButton, new Vector2(-Margin, Layout.RoundRowY), "Handbrake", ButtonBack, settings.HandbrakeKeyName);
        Clicked(handbrake, controller.ToggleHandbrake);
        var lamp = Rim(handbrake, "Handbrake Lamp", Lamp);
        lamp.SceneObject.SetActive(false);
        view.handbrakeIndicator = lamp.SceneObject;

        var engine = Control(root, "Engine Button", new Vector2(1, 0), Layout.RoundButton, new Vector2(-Margin - step, Layout.RoundRowY), "Engine", ButtonBack, settings.EngineKeyName);
        var start = engine.Add<EngineStartButton>();
        start.Reset();
        // The engine button carries two rings of the same colour. This one is a radial gauge,
        // empty at the start, that EngineStartButton is given to fill; the one below is a full
        // ring for the running engine.
        var gauge = Rim(engine, "Start Gauge", EngineOnLamp);
        gauge.Type = ImageType.Filled;
        gauge.FillMethod = FillMethod.Radial360;
        gauge.FillOrigin = 2;
        gauge.FillAmount = 0f;
        start.fillImages = [gauge];
        engine.Add<EngineStartSwitch>().controlsGUI = controller;
        var running = Rim(engine, "Engine Running", EngineOnLamp);
        // Appends by assigning a new list, which keeps the entries already there. The ring goes to
        // the screen's view and not to the controls view, because that list is what follows the
        // engine.
        guiView.guiElementsToEnableOnEngineOn = [.. guiView.guiElementsToEnableOnEngineOn, running.SceneObject];

        var horn = Control(root, "Horn Button", new Vector2(1, 0), Layout.RoundButton, new Vector2(-Margin - 2 * step, Layout.RoundRowY), "Horn", ButtonBack, settings.AirHornKeyName);
        // The view is given this ControlButton, while starting and stopping the horn goes through
        // the separate press and release forwarder that Pointer adds.
        view.airHornButton = HeldButton(horn);
        Pointer(horn, controller.StartAirHorn, controller.StopAirHorn);

        var cruise = Control(root, "Cruise Control Button", new Vector2(1, 0), Layout.RoundButton, new Vector2(-Margin - 3 * step, Layout.RoundRowY), "CruiseControl", ButtonBack, settings.CruiseControlKeyName);
        var cruiseLamp = Rim(cruise, "Cruise Control Lamp", EngineOnLamp);
        cruiseLamp.SceneObject.SetActive(false);
        var toggle = cruise.Add<UIToggleTruckCruiseControl>();
        toggle.cruiseControlCheckmarkObject = cruiseLamp.SceneObject;
        // The click goes to the toggle component and not to the controller. The toggle also holds
        // the lamp as its checkmark, so switching and showing stay in one place.
        Clicked(cruise, toggle.ToggleCruiseControl);
        view.cruiseControlToggle = toggle;
    }

    private static void BuildSteering(RectTransform root, ControlsGUIController controller, ControlsGUIView view)
    {
        // Slider, wheel and buttons are three ways to steer that share this corner. All are built,
        // wired to the same controller and left inactive, and the view is given each of them so
        // that one can be switched on.
        var corner = new Vector2(0, 0);
        var at = new Vector2(Margin, Margin);

        // The slider: a track with a knob that springs back to the middle.
        var sliderRect = UITemplates.Part("Steering Slider", root).Place(corner, Layout.Slider, at);
        var track = sliderRect.Add<Image>();
        track.Color = ButtonBack;
        var slider = sliderRect.Add<Slider>();
        // Steering runs from -1 at full left to 1 at full right, the same values the two steering
        // buttons use. The middle, 0, is set without notifying, so building the slider sends no
        // steering input.
        slider.MinValue = -1f;
        slider.MaxValue = 1f;
        slider.SetValueWithoutNotify(0f);
        var mark = UITemplates.Part("Centre Mark", sliderRect).Place(new Vector2(0.5f, 0.5f), new Vector2(4, Layout.Slider.Y - 24), Vector2.Zero, new Vector2(0.5f, 0.5f)).Add<Image>();
        mark.Color = new Color(1f, 1f, 1f, 0.35f);
        mark.RaycastTarget = false;
        var area = UITemplates.Part("Handle Area", sliderRect).Stretch();
        // The handle's area is shortened by half the slider's height at each end, 84 / 2 = 42. The
        // knob is 72 wide and reaches 36 from its centre, so at full lock it still stays 6 inside
        // the track.
        area.OffsetMin = new Vector2(Layout.Slider.Y / 2f, 0f);
        area.OffsetMax = new Vector2(-Layout.Slider.Y / 2f, 0f);
        var handle = UITemplates.Part("Knob", area).Place(new Vector2(0.5f, 0.5f), new Vector2(Layout.Slider.Y - 12, Layout.Slider.Y - 12), Vector2.Zero, new Vector2(0.5f, 0.5f));
        var knob = handle.Add<Image>();
        knob.Sprite = disc;
        knob.Color = GuiPalette.Accent;
        slider.TargetGraphic = knob;
        slider.HandleRect = handle;
        IconImage(handle, "SteeringWheel", GuiPalette.DarkText, 0.7f);
        sliderRect.Add<UISelectableEvents>().Reset();
        var controlSlider = sliderRect.Add<ControlSlider>();
        controlSlider.Reset();
        controlSlider.OnValueChanged.AddListener(controller.UpdateSteeringValue);
        // Fixed text, not looked up in InputSettings as the pedals' caps are. The same letters
        // stand at the wheel below and in SteerButton, so the three have to be changed together.
        KeyCap(sliderRect, "A  D", new Vector2(0, 1));
        view.sliderSteering = sliderRect.SceneObject;

        // The wheel: dragged round its centre, it springs back to straight ahead.
        var wheelRect = UITemplates.Part("Steering Wheel", root).Place(corner, Layout.Wheel, at);
        var hit = wheelRect.Add<Image>();
        hit.Sprite = disc;
        hit.Color = ButtonBack;
        // The picture is a part of its own that ignores the pointer, and it is what the view gets
        // as wheelIcon. It can turn while the disc that takes the drag, and the key cap on it,
        // stay still.
        var picture = UITemplates.Part("Wheel Picture", wheelRect).Stretch();
        var wheelImage = picture.Add<Image>();
        wheelImage.Sprite = LoadIcon("SteeringWheel");
        wheelImage.Color = Icon;
        wheelImage.RaycastTarget = false;
        var rotator = wheelRect.Add<SteeringWheelRotator>();
        rotator.referencedController = controller;
        var maxAngle = wheelRect.Add<RotateHandleBySliderValue>();
        // Taken from the rotator so that the picture's limit and the input's limit are one number.
        // With different limits the drawn wheel and the steering would reach full lock at
        // different points.
        maxAngle.maximumAngle = rotator.maxAllowedInputAngle;
        view.wheelIcon = picture;
        view.maxAngleWheelRotate = maxAngle;
        KeyCap(wheelRect, "A  D", new Vector2(0, 1));
        wheelRect.SceneObject.SetActive(false);
        view.wheelSteering = wheelRect.SceneObject;

        // Two buttons: full lock while held.
        var buttons = UITemplates.Part("Steering Buttons", root).Place(corner, new Vector2(Layout.SteerButton.X * 2 + 16, Layout.SteerButton.Y), at);
        SteerButton(buttons, "Steer Left", new Vector2(0, 0), "TurnLeft", -1f, controller);
        SteerButton(buttons, "Steer Right", new Vector2(1, 0), "TurnRight", 1f, controller);
        buttons.SceneObject.SetActive(false);
        view.buttonSteering = buttons.SceneObject;
        sliderRect.SceneObject.SetActive(false);
    }

    private static void SteerButton(RectTransform parent, string name, Vector2 corner, string icon, float value, ControlsGUIController controller)
    {
        // An empty key name keeps Control from adding a cap. The next line adds one chosen by the
        // sign of the value: -1 gives "A" and 1 gives "D".
        var rect = Control(parent, name, corner, Layout.SteerButton, Vector2.Zero, icon, ButtonBack, "", round: false);
        KeyCap(rect, value < 0f ? "A" : "D", new Vector2(0, 1));
        var steer = rect.Add<SteeringButton>();
        steer.controlsGUI = controller;
        steer.value = value;
        // The SteeringButton component stands between the pointer and the controller because it
        // holds this button's value. That lets left and right share the same two handlers.
        Pointer(rect, steer.Press, steer.Release);
    }

    private static void BuildTurnSignals(RectTransform root, ControlsGUIController controller, InputSettings settings)
    {
        var left = Control(root, "Left Turn Signal", new Vector2(0, 0), Layout.TurnButton, new Vector2(Margin, Layout.TurnRowY), "TurnLeft", ButtonBack, settings.LeftTurnLightsKeyName, round: false);
        Clicked(left, controller.ToggleLeftTurnLights);
        // Blink has to follow Control, which makes the icon it looks for. The direction is -1 for
        // left and 1 for right.
        Blink(left, -1);
        // Starts at 20 + 76 + 12 = 108, which is 12 to the right of the left signal.
        var right = Control(root, "Right Turn Signal", new Vector2(0, 0), Layout.TurnButton, new Vector2(Margin + Layout.TurnButton.X + 12, Layout.TurnRowY), "TurnRight", ButtonBack, settings.RightTurnLightsKeyName, round: false);
        Clicked(right, controller.ToggleRightTurnLights);
        Blink(right, 1);
    }

    private static void Blink(RectTransform button, int direction)
    {
        var lamp = button.Add<TurnSignalLamp>();
        lamp.direction = direction;
        // Finds the child that IconImage names "Icon", so the picture itself serves as the lamp.
        // If that name changes in one place only, the lamp is null and nothing here reports it.
        lamp.lamp = button.Transform.Find("Icon").OrNull()?.SceneObject.GetComponent<Image>();
    }

    private static void BuildCameraButtons(RectTransform root, ControlsGUIController controller, ControlsGUIView view, InputSettings settings)
    {
        // The row hangs from the top right corner and runs left in steps of 56 + 10 = 66, so its
        // five buttons stand at -20, -86, -152, -218 and -284. A new one goes at the next multiple
        // of the step.
        var top = new Vector2(1, 1);
        Clicked(Control(root, "Next Camera Button", top, Layout.CameraButton, new Vector2(-Margin, -Layout.CameraRowTop), "Camera", ButtonBack, settings.SwitchCameraKeyName), controller.ChangeCameraToNext);
        Clicked(Control(root, "Default Camera Button", top, Layout.CameraButton, new Vector2(-Margin - Layout.CameraButton.X - 10, -Layout.CameraRowTop), "DefaultCamera", ButtonBack, settings.SetDefaultCameraKeyName), controller.ChangeCameraToDefault);
        Clicked(Control(root, "Camera Selection Button", top, Layout.CameraButton, new Vector2(-Margin - 2 * (Layout.CameraButton.X + 10), -Layout.CameraRowTop), "CameraViews", ButtonBack, ""), controller.ShowCameraSelectionPopUp);
        // Then the task (with nothing to do, the way to work) and the route to the nearest gas station.
        Clicked(Control(root, "Task Button", top, Layout.CameraButton, new Vector2(-Margin - 3 * (Layout.CameraButton.X + 10), -Layout.CameraRowTop), "Finish", ButtonBack, ""), controller.TryToShowPlayerIdlePopUp);
        var gasStation = Control(root, "Gas Station Route Button", top, Layout.CameraButton, new Vector2(-Margin - 4 * (Layout.CameraButton.X + 10), -Layout.CameraRowTop), "GasStation", ButtonBack, "");
        Clicked(gasStation, controller.ShowSetGPSToGasStationPopUp);
        // Starts hidden and is handed to the view, unlike the other four buttons of the row, which
        // are left showing.
        gasStation.SceneObject.SetActive(false);
        view.gasStationGPSButton = gasStation.SceneObject;
    }

    private static void BuildContextButtons(RectTransform root, ControlsGUIController controller, ControlsGUIView view, InputSettings settings)
    {
        var bottom = new Vector2(0.5f, 0f);
        // Two slots either side of the centre line. The buttons are placed by their middle, so 190
        // / 2 + 5 = 100 to each side leaves a gap of 10 between them. The trailer and enter
        // buttons share the left slot, and the finish button has the right one.
        var leftSlot = new Vector2(-Layout.ContextButton.X / 2f - 5f, Margin);
        var rightSlot = new Vector2(Layout.ContextButton.X / 2f + 5f, Margin);

        var trailer = ContextButton(root, "Attach Trailer Button", leftSlot, "Trailer", "GAMEGUI_TRAILER_BUTTON", settings.TrailerKeyName, controller.HandleTrailerButton);
        var marker = UITemplates.Part("Rarity Too Low", trailer).Place(new Vector2(1, 1), new Vector2(30, 30), new Vector2(8, 8), new Vector2(0.5f, 0.5f));
        var markerBack = marker.Add<Image>();
        markerBack.Sprite = disc;
        markerBack.Color = Lamp;
        markerBack.RaycastTarget = false;
        var bang = UITemplates.Part("Mark", marker).Stretch().Add<Text>();
        bang.Value = "!";
        bang.FontSize = 22;
        bang.Color = GuiPalette.Text;
        bang.Alignment = TextAnchor.MiddleCenter;
        bang.RaycastTarget = false;
        // The mark has its own active state but is a child of the trailer button, so it is seen
        // only while both are active.
        marker.SceneObject.SetActive(false);
        trailer.SceneObject.SetActive(false);
        view.attachTrailerButton = trailer.SceneObject;
        view.attachTrailerNotEnoughTruckRarityLevelGameObject = marker.SceneObject;

        var enter = ContextButton(root, "Enter Location Button", leftSlot, "Enter", "GAMEGUI_ENTER_BUTTON", settings.EnterLocationKeyName, controller.EnterLocation);
        view.enterWorldLocationButton = enter.SceneObject.GetComponent<Button>();
        // Looks up the child that ContextButton names "Icon", so that the view can change the
        // picture for the place at hand.
        view.enterWorldLocationIcon = enter.Transform.Find("Icon").OrNull()?.SceneObject.GetComponent<Image>();
        var enterIcon = LoadIcon("Enter");
        // Every enterable type gets the same picture here. What the table adds is which types have
        // an entry at all, so a new kind of place needs adding to EnterableTypes.
        view.enterLocationIcons = EnterableTypes.Select(type => new ControlsGUIView.LocationEnterIcon { locationType = type, enterIcon = enterIcon }).ToArray();
        enter.SceneObject.SetActive(false);

        var finish = ContextButton(root, "Finish Job Button", rightSlot, "Finish", "GAMEGUI_FINISH_JOB_BUTTON", settings.FinishCargoJobKeyName, controller.NotifyFinishCurrentCargoJob);
        finish.SceneObject.SetActive(false);
        view.finishCargoJobButton = finish.SceneObject;

        // The second row stands 60 + 10 above the first, at 20 + 70 = 90 from the bottom, so help
        // and refuelling can show together with the buttons below them.
        BuildRoadAssistanceButton(root, leftSlot + new Vector2(0, Layout.ContextButton.Y + 10));
        BuildRefuelButton(root, rightSlot + new Vector2(0, Layout.ContextButton.Y + 10));
    }

    /// <summary>Help on the road, above the trailer and enter buttons: shown while the truck is out of fuel or rolled over.</summary>
    private static void BuildRoadAssistanceButton(RectTransform root, Vector2 position)
    {
        // The component sits on root and not on the button it controls. The button starts
        // inactive, and a component on it would be inactive too.
        var gui = root.Add<PlayerTruckRoadAssistanceGUI>();
        var button = ContextButton(root, "Road Assistance Button", position, "RoadAssistance", LocalizationKeys.GAMEGUI_CONTEXT_ROAD_ASSISTANCE, "", gui.TryToUseRoadAssistance);
        // ContextButton paints its backing in the accent colour, so the warning colour has to be
        // set afterwards. This Image is the backing: the icon's is on a child.
        button.SceneObject.GetComponent<Image>()!.Color = RoadAssistanceBack;
        button.SceneObject.SetActive(false);
        gui.controlsParent = button.SceneObject;
        var holdable = button.Add<HoldableControlButton>();
        holdable.Reset();
        gui.roadAssistanceButton = holdable;
    }

    /// <summary>The pump, above the finish button: held down it refuels, with the running cost over it.</summary>
    private static void BuildRefuelButton(RectTransform root, Vector2 position)
    {
        var gui = root.Add<PlayerTruckRefuelGUI>();
        // No click action is passed because the pump works by holding: the HoldableControlButton
        // added below is what the refuel component is given.
        var button = ContextButton(root, "Refuel Button", position, "GasStation", "GAMEGUI_REFUEL_BUTTON", "", null);
        var holdable = button.Add<HoldableControlButton>();
        holdable.customHoldTime = 0.15f;
        holdable.Reset();
        // Anchored to the middle of the button's top edge and resting on its own bottom edge, the
        // cost stands 4 above the button. As its child it also disappears when the button is
        // hidden.
        var cost = UITemplates.Part("Fuel Cost", button).Place(new Vector2(0.5f, 1f), new Vector2(Layout.ContextButton.X, 30), new Vector2(0, 4), new Vector2(0.5f, 0f));
        var costText = cost.Add<Text>();
        costText.FontSize = 22;
        costText.FontStyle = FontStyle.Bold;
        costText.Color = GuiPalette.Text;
        costText.Alignment = TextAnchor.MiddleCenter;
        costText.RaycastTarget = false;
        cost.SceneObject.SetActive(false);
        button.SceneObject.SetActive(false);
        gui.controlsParent = button.SceneObject;
        gui.refuelButton = holdable;
        gui.fuelCostText = costText;
    }

    /// <summary>
    /// The kinds of place the enter button opens. A gas station has nothing to enter (the refuel button is its
    /// control), so it has no enter button: one there would do nothing.
    /// </summary>
    private static readonly KeyLocationData.KeyLocationType[] EnterableTypes =
    [
        KeyLocationData.KeyLocationType.GARAGE, KeyLocationData.KeyLocationType.DEPOT,
        KeyLocationData.KeyLocationType.REST_AREA, KeyLocationData.KeyLocationType.TRANSPORT_HUB, KeyLocationData.KeyLocationType.CUSTOMIZATION,
        KeyLocationData.KeyLocationType.DEALERSHIP, KeyLocationData.KeyLocationType.MAINTENANCE, KeyLocationData.KeyLocationType.UPGRADE,
        KeyLocationData.KeyLocationType.OWNED_DEPOT,
    ];

    /// <summary>
    /// Makes a wide button with an icon on the left, a localized caption and a key cap at the top
    /// right. A null onClick leaves the button without a listener, for callers that attach their
    /// own behaviour. The children's names matter, since "Icon" is looked up later.
    /// </summary>
    private static RectTransform ContextButton(RectTransform root, string name, Vector2 position, string icon, string captionKey, string keyName, Action? onClick)
    {
        var rect = UITemplates.Part(name, root).Place(new Vector2(0.5f, 0f), Layout.ContextButton, position, new Vector2(0.5f, 0f));
        var back = rect.Add<Image>();
        back.Color = GuiPalette.Accent;
        var button = rect.Add<Button>();
        button.TargetGraphic = back;
        if (onClick != null) button.OnClick.AddListener(onClick);
        var iconRect = UITemplates.Part("Icon", rect).Place(new Vector2(0, 0.5f), new Vector2(44, 44), new Vector2(10, 0), new Vector2(0, 0.5f));
        var image = iconRect.Add<Image>();
        image.Sprite = LoadIcon(icon);
        image.Color = GuiPalette.DarkText;
        image.RaycastTarget = false;
        var caption = UITemplates.Part("Caption", rect).Stretch();
        // The icon ends at 10 + 44 = 54, so the caption starts 4 after it.
        caption.OffsetMin = new Vector2(58, 0);
        caption.OffsetMax = new Vector2(-8, 0);
        var text = caption.Add<LocalizedUIText>();
        text.FontSize = 22;
        text.Color = GuiPalette.DarkText;
        text.Alignment = TextAnchor.MiddleLeft;
        text.RaycastTarget = false;
        text.Configure(captionKey);
        // An empty key name is passed on here as well. KeyCap draws nothing if the caption that
        // comes back is empty.
        KeyCap(rect, ControlKeyCaptions.For(InputManager.Instance, keyName), new Vector2(1, 1));
        return rect;
    }

    private static void BuildWarnings(RectTransform root, ControlsGUIController controller, ControlsGUIView view)
    {
        // Stands 12 to the right of the speed gauge's width. Subtracting its own height of 64
        // brings its top edge level with the top of the gauge.
        var police = UITemplates.Part("Police Warning", root).Place(new Vector2(0, 0), new Vector2(64, 64), new Vector2(Margin + HUDSpeedGaugeTemplate.Size + 12, HUDSpeedGaugeTemplate.Bottom + HUDSpeedGaugeTemplate.Size - 64));
        var back = police.Add<Image>();
        back.Sprite = disc;
        back.Color = Lamp;
        back.RaycastTarget = false;
        IconImage(police, "Police", GuiPalette.Text, 0.7f);
        police.SceneObject.SetActive(false);
        view.policeWarningGameObject = police.SceneObject;

        // Beside the route panel, the kind of place an automatic route leads to.
        view.garageAutoGPSIcon = AutoGPSIcon(root, "Garage");
        view.gasStationAutoGPSIcon = AutoGPSIcon(root, "GasStation");
        view.restStopAutoGPSIcon = AutoGPSIcon(root, "RestArea");

        // The quick event's clock and its give-up button, on the left under the player's panel.
        var time = UITemplates.Part("Quick Event Time", root).Place(new Vector2(0f, 1f), new Vector2(180, 48), new Vector2(Margin, -196));
        var timeText = time.Add<Text>();
        timeText.FontSize = 26;
        timeText.Color = GuiPalette.Text;
        timeText.Alignment = TextAnchor.MiddleCenter;
        timeText.RaycastTarget = false;
        time.SceneObject.SetActive(false);
        view.quickEventTimeText = timeText;
        // The view gets the key and not a finished text, since the time shown changes while the
        // event runs.
        view.quickEventTimeLocalizedString = "GAMEGUI_QUICK_EVENT_TIME";
        // The clock ends at 20 + 180 = 200 and this button starts at 20 + 190 = 210, which leaves
        // a gap of 10.
        var cancel = UITemplates.Part("Cancel Quick Event", root).Place(new Vector2(0f, 1f), new Vector2(130, 48), new Vector2(Margin + 190, -196));
        GameGUITemplates.CaptionedButton(cancel, BrakeBack, "GAMEGUI_CANCEL_QUICK_EVENT", 20, GuiPalette.Text).OnClick.AddListener(controller.CancelQuickEvent);
        cancel.SceneObject.SetActive(false);
        view.cancelQuickEventButton = cancel.SceneObject;
    }

    private static SceneObject AutoGPSIcon(RectTransform root, string icon)
    {
        // The three icons are built at the same spot, so they would cover each other if more than
        // one were active. The right edge lies 200 + 8 = 208 left of the centre line, and the icon
        // extends left from there.
        var rect = UITemplates.Part("Auto GPS " + icon, root).Place(new Vector2(0.5f, 1f), new Vector2(52, 52), new Vector2(-200 - 8, -76), new Vector2(1f, 1f));
        var back = rect.Add<Image>();
        back.Sprite = disc;
        back.Color = new Color(0.3f, 0.78f, 1f, 1f);
        back.RaycastTarget = false;
        IconImage(rect, icon, GuiPalette.DarkText, 0.62f);
        rect.SceneObject.SetActive(false);
        return rect.SceneObject;
    }

    /// <summary>A button with a backing (round or square), its icon and the caption of its key.</summary>
    private static RectTransform Control(RectTransform parent, string name, Vector2 corner, Vector2 size, Vector2 position, string icon, Color back, string keyName, bool round = true)
    {
        var rect = UITemplates.Part(name, parent).Place(corner, size, position);
        var image = rect.Add<Image>();
        // Without a sprite the image stays a plain rectangle, which gives the square controls
        // their shape.
        if (round) image.Sprite = disc;
        image.Color = back;
        var button = rect.Add<Button>();
        button.TargetGraphic = image;
        // A round backing needs the smaller icon. On a 68 disc, 0.62 gives a side of about 42,
        // whose corners lie about 30 from the centre and inside the radius of 34; 0.72 would put
        // them just outside it.
        IconImage(rect, icon, Icon, round ? 0.62f : 0.72f);
        // Controls without a key of their own pass an empty name and get no cap.
        if (keyName.Length > 0) KeyCap(rect, ControlKeyCaptions.For(InputManager.Instance, keyName), new Vector2(0, 1));
        return rect;
    }

    private static Image IconImage(RectTransform parent, string icon, Color color, float scale)
    {
        // Sized by the parent's shorter side, so the icon stays square on a tall control: the
        // throttle, 96 by 150, gets 96 * 0.72, about 69. SizeDelta is the real size only for a
        // part placed with a fixed size, so the parent must not be a stretched one.
        var side = MathF.Min(parent.SizeDelta.X, parent.SizeDelta.Y) * scale;
        var rect = UITemplates.Part("Icon", parent).Place(new Vector2(0.5f, 0.5f), new Vector2(side, side), Vector2.Zero, new Vector2(0.5f, 0.5f));
        var image = rect.Add<Image>();
        image.Sprite = LoadIcon(icon);
        image.Color = color;
        // The icon takes no pointer hits, which leaves them to the backing of the control.
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A small dark key cap with the key's caption on a corner of the control.</summary>
    private static void KeyCap(RectTransform control, string caption, Vector2 corner)
    {
        if (caption.Length == 0) return;
        // An estimate from the number of characters, not a measured width: "D" gives 24 and
        // "Space" gives 64.
        var width = 14f + 10f * caption.Length;
        // A badge on the corner, half over the control's edge, so it leaves the icon clear. A long caption
        // ("Space") grows inwards from where a one-letter badge starts, so it stays off the next control.
        var grow = width / 2f - 12f;
        // The cap is placed by its centre, so the shift must grow with half its width. For "D" on
        // the left, grow is 0 and the cap runs from 6 - 12 = -6. For "Space", grow is 20, and 26 -
        // 32 is -6 again. On a right corner the signs are mirrored.
        var inset = new Vector2(corner.X > 0.5f ? -6 - grow : 6 + grow, corner.Y > 0.5f ? -6 : 6);
        // Rim looks this part up by the name "Key" to lift it above a ring.
        var cap = UITemplates.Part("Key", control).Place(corner, new Vector2(width, 22), inset, new Vector2(0.5f, 0.5f));
        var back = cap.Add<Image>();
        back.Color = KeyBack;
        back.RaycastTarget = false;
        var text = UITemplates.Part("Caption", cap).Stretch().Add<Text>();
        text.Value = caption;
        text.FontSize = 15;
        text.Color = GuiPalette.Text;
        text.Alignment = TextAnchor.MiddleCenter;
        text.RaycastTarget = false;
    }

    /// <summary>A ring over a round button: a lamp lit while its state holds.</summary>
    private static Image Rim(RectTransform button, string name, Color color)
    {
        // The ring covers the whole button and is returned active, so a caller that wants a dark
        // lamp has to switch it off. It must be added after the control's key cap, or there is no
        // cap to bring forward.
        var rect = UITemplates.Part(name, button).Stretch();
        var image = rect.Add<Image>();
        image.Sprite = rim;
        image.Color = color;
        image.RaycastTarget = false;
        // The key's badge stays over the ring.
        button.Transform.Find("Key").OrNull()?.SetAsLastSibling();
        return image;
    }

    private static ControlButton HeldButton(RectTransform rect)
    {
        var button = rect.Add<ControlButton>();
        button.Reset();
        return button;
    }

    /// <summary>Wires a control's press and release. Listeners on the template's own parts follow it into every copy.</summary>
    private static void Pointer(RectTransform rect, Action down, Action up)
    {
        // Sits on the same object as the control's Button, so both react to one backing. It is for
        // controls that act for as long as they are held, while Clicked serves those that act
        // once.
        var forwarder = rect.Add<TouchHoverButton>();
        forwarder.PointerDownEvent.AddListener(down);
        forwarder.PointerUpEvent.AddListener(up);
    }

    /// <summary>
    /// Needs a part that already has a Button, such as one returned by Control.
    /// </summary>
    private static void Clicked(RectTransform rect, Action onClick) => rect.SceneObject.GetComponent<Button>()!.OnClick.AddListener(onClick);

    /// <summary>
    /// The sprite may be null, and the callers assign it to their image without checking.
    /// </summary>
    private static Sprite? LoadIcon(string name) => new AssetBundleSpriteAsset(IconsBundle, name).LoadSprite();
}
