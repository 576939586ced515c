using Longhaul.CameraInput;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using Longhaul.Roads;
using Longhaul.Save;
using Longhaul.Trucks;
using Longhaul.Vehicle;
using Longhaul.World;
using EngineInput = Longhaul.Engine.Input.Input;

namespace Longhaul.Screens;

/// <summary>
/// Shows and hides the driving controls: the steering control of the chosen scheme, the gear buttons of a manual
/// gearbox, the trailer, enter and finish buttons, the handbrake lamp, the quick-event timer and the police
/// warning, and turns the steering-wheel picture.
/// </summary>
public class ControlsGUIView : View
{
    /// <summary>The enter button's icon for one kind of place.</summary>
    [Serializable]
    public sealed class LocationEnterIcon : INameable
    {
        public KeyLocationData.KeyLocationType locationType;
        public Sprite? enterIcon;

        public string Name => locationType.ToString();
    }

    public SceneObject? buttonSteering;
    public SceneObject? sliderSteering;
    public SceneObject? wheelSteering;
    public SceneObject? gearSwitcherManual;
    public SceneObject? gearSwitcherAutomatic;
    public SceneObject? attachTrailerButton;
    public SceneObject? attachTrailerNotEnoughTruckRarityLevelGameObject;
    public Button? enterWorldLocationButton;
    public Image? enterWorldLocationIcon;
    public SceneObject? cancelQuickEventButton;
    public SceneObject? handbrakeIndicator;
    public Text? quickEventTimeText;
    public string quickEventTimeLocalizedString = "";
    public SceneObject? finishCargoJobButton;
    public UIToggleTruckCruiseControl? cruiseControlToggle;
    public SceneObject? gasStationAutoGPSIcon;
    public SceneObject? restStopAutoGPSIcon;
    public SceneObject? garageAutoGPSIcon;
    public SceneObject? gasStationGPSButton;
    public LocationEnterIcon[] enterLocationIcons = [];
    public RectTransform? wheelIcon;
    public RotateHandleBySliderValue? maxAngleWheelRotate;
    public SceneObject? policeWarningGameObject;
    /// <summary>The horn button, so that letting go of its key does not silence a horn the mouse still holds.</summary>
    public UIButton? airHornButton;
    /// <summary>
    /// The pedals, gears, steering and turn signals: drawn while the mouse or a touch is the player's input, hidden
    /// (yet still under the pointer, so the first press on one works it) while keys, a gamepad or a wheel drive.
    /// </summary>
    public CanvasGroup? pointerDrivingControls;

    [NotCloned] private bool attachedToTruckHub, truckStateShown;

    public bool IsAttachTrailerButtonVisible => attachTrailerButton != null && attachTrailerButton.ActiveSelf;
    public bool IsTruckRarityTooLowMarkerVisible =>
        attachTrailerNotEnoughTruckRarityLevelGameObject != null && attachTrailerNotEnoughTruckRarityLevelGameObject.ActiveSelf;
    public bool IsEnterLocationButtonVisible => enterWorldLocationButton != null && enterWorldLocationButton.SceneObject.ActiveSelf;
    public bool IsFinishCargoJobButtonVisible => finishCargoJobButton != null && finishCargoJobButton.ActiveSelf;
    public bool IsAirHornButtonHeld => airHornButton != null && airHornButton.IsHeldDown;

    /// <summary>The controls are on screen: not switched away, nor hidden for photo mode.</summary>
    public bool AreControlsShown =>
        SceneObject.ActiveInHierarchy && (GameGUIController.Instance == null || !GameGUIController.Instance.IsHidden);

    // The device that last drove, kept while the driving screen is rebuilt behind the pause menu. Null before the
    // first use on the driving screen, when they show exactly on a touch screen.
    private static bool? pointerDrove;

    static ControlsGUIView() => Runtime.RegisterStaticReset(static () => pointerDrove = null);

    /// <summary>
    /// Whether the on-screen pedals, gears, steering and turn signals are drawn now: the mouse or a touch was last used
    /// on the driving screen itself (its pop-ups included). Clicks in the pause menu, its garage and shops are no
    /// driving, so a driver on the keys who resumes with the mouse comes back to the driving screen as it was.
    /// </summary>
    public static bool ArePointerControlsShown => pointerDrove ?? EngineInput.State.TouchSupported;

    private void NoteDrivingDevice()
    {
        if (!AreControlsShown) return;
        var input = EngineInput.State;
        if (input.PointerUsedThisFrame) pointerDrove = true;
        else if (input.KeysOrPadsUsedThisFrame) pointerDrove = false;
    }

    protected override void OnEnabled()
    {
        var gui = GameGUIController.Instance;
        if (gui != null && gui.ControlsController != null) gui.ControlsController.SetSteeringType(InputSettings.Instance.SteeringScheme);
    }

    protected override void OnFirstFrame()
    {
        var hub = PlayerTruckActions.Instance;
        if (hub != null)
        {
            hub.OnHandbrakeStateChanged += SetHandbrakeIndicatorState;
            hub.OnToggleAutomaticTransmission += SetGearSwitcherState;
            attachedToTruckHub = true;
        }
        finishCargoJobButton.SetActiveOptimized(false);
        ShowTruckState();
    }

    /// <summary>The driving screen may open before the truck is spawned: its gearbox and handbrake show once it is there.</summary>
    protected override void OnUpdate()
    {
        if (!truckStateShown) ShowTruckState();
        UpdateAutoGPSIcons();
        NoteDrivingDevice();
        if (pointerDrivingControls != null) pointerDrivingControls.Alpha = ArePointerControlsShown ? 1f : 0f;
    }

    /// <summary>Which automatic target the GPS leads to, if any: garage, gas station or rest area.</summary>
    private void UpdateAutoGPSIcons()
    {
        var target = GPSManager.Instance == null || GPSController.Instance == null ? null : GPSController.Instance.CurrentTargetGPSData;
        var type = target == null ? GPSController.GPSType.PLAYER_CUSTOM : target.CurrentGPSType;
        garageAutoGPSIcon.SetActiveOptimized(type == GPSController.GPSType.GARAGE);
        gasStationAutoGPSIcon.SetActiveOptimized(type == GPSController.GPSType.GAS_STATION);
        restStopAutoGPSIcon.SetActiveOptimized(type == GPSController.GPSType.REST_AREA);
        // The gas-station button asks for the automatic offer, so it shows only while the player allows those.
        gasStationGPSButton.SetActiveOptimized(GPSManager.Instance != null
            && (UserSettingsManager.Instance == null || UserSettingsManager.Instance.AllowAutoGPS.CurrentValue));
    }

    private void ShowTruckState()
    {
        var truck = TrucksManager.Instance == null ? null : TrucksManager.Instance.SpawnedPlayerTruckController;
        if (truck == null) return;
        if (truck.Transmission != null) SetGearSwitcherState(truck.Transmission.IsAutomatic);
        if (truck.Brakes != null) SetHandbrakeIndicatorState(truck.Brakes.IsParkingBrakeEnabled);
        truckStateShown = true;
    }

    protected override void OnDestroyed()
    {
        var hub = PlayerTruckActions.Instance;
        if (!attachedToTruckHub || hub == null) return;
        hub.OnHandbrakeStateChanged -= SetHandbrakeIndicatorState;
        hub.OnToggleAutomaticTransmission -= SetGearSwitcherState;
        attachedToTruckHub = false;
    }

    private void SetGearSwitcherState(bool isAutomatic)
    {
        gearSwitcherAutomatic.SetActiveOptimized(isAutomatic);
        gearSwitcherManual.SetActiveOptimized(!isAutomatic);
    }

    public void SetPoliceWarningState(bool state) => policeWarningGameObject.SetActiveOptimized(state);

    public void SetHandbrakeIndicatorState(bool state) => handbrakeIndicator.SetActiveOptimized(state);

    /// <summary>Shows the enter button with the icon of that kind of place; false (and hidden) when it has none.</summary>
    public bool ShowEnterLocationButton(KeyLocationData.KeyLocationType type)
    {
        var icon = enterLocationIcons.GetElementByName(type.ToString());
        if (icon == null)
        {
            HideEnterLocationButton();
            return false;
        }
        if (enterWorldLocationIcon != null) enterWorldLocationIcon.Sprite = icon.enterIcon;
        if (enterWorldLocationButton != null) enterWorldLocationButton.SceneObject.SetActiveOptimized(true);
        if (GUIActions.Instance != null) GUIActions.Instance.NotifyOnEnterLocationButtonStateChanged(true);
        return true;
    }

    public void HideEnterLocationButton()
    {
        if (enterWorldLocationButton != null) enterWorldLocationButton.SceneObject.SetActiveOptimized(false);
        if (GUIActions.Instance != null) GUIActions.Instance.NotifyOnEnterLocationButtonStateChanged(false);
    }

    public bool IsEnterLocationButtonSpriteAvailable(KeyLocationData.KeyLocationType type) =>
        enterLocationIcons.GetElementByName(type.ToString()) != null;

    public void ActivateControlsBySteeringType(SteeringType type)
    {
        buttonSteering.SetActiveOptimized(type == SteeringType.BUTTON);
        sliderSteering.SetActiveOptimized(type == SteeringType.SLIDER);
        wheelSteering.SetActiveOptimized(type == SteeringType.WHEEL);
    }

    public void RotateWheel(float value)
    {
        var max = maxAngleWheelRotate == null ? 0f : maxAngleWheelRotate.MaximumAngle;
        RotateWheelUnconstrained(max * value);
    }

    public void RotateWheelUnconstrained(float degrees)
    {
        if (wheelIcon != null) wheelIcon.LocalRotation = Rotations.Euler(0f, 0f, -degrees);
    }

    public void UpdateQuickEventTime(float time)
    {
        if (quickEventTimeText == null || LanguageManager.Instance == null) return;
        quickEventTimeText.Value = LanguageManager.Instance.GetFinalText(quickEventTimeLocalizedString, time);
    }

    public void SetQuickEventControlsState(bool state)
    {
        if (quickEventTimeText != null) quickEventTimeText.SceneObject.SetActiveOptimized(state);
        cancelQuickEventButton.SetActiveOptimized(state);
    }

    public void SetAttachTrailerButtonState(bool state, bool truckHasEnoughRarityLevel)
    {
        attachTrailerButton.SetActiveOptimized(state);
        attachTrailerNotEnoughTruckRarityLevelGameObject.SetActiveOptimized(state && !truckHasEnoughRarityLevel);
    }

    public void SetFinishCargoJobButtonState(bool state) => finishCargoJobButton.SetActiveOptimized(state);
}
