using Longhaul.CameraInput;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Gui;
using Longhaul.Jobs;
using Longhaul.Missions;
using Longhaul.Progression;
using Longhaul.Roads;
using Longhaul.Save;
using Longhaul.Trucks;
using Longhaul.Vehicle;
using Longhaul.World;
using SkillFlag = Longhaul.Progression.PlayerSkillFlags.SkillFlagName;

namespace Longhaul.Screens;

/// <summary>
/// What the driving controls do: presses of the virtual keys and axis writes under the input settings' names,
/// and calls on the player's truck and the managers, each skipped while it is absent. Every frame it decides
/// whether the enter button shows, and on the desktop it answers the keys of the buttons a phone has only on
/// screen (horn, turn signals, engine, trailer, enter and finish).
/// </summary>
public class ControlsGUIModel : Model
{
    public TrucksManager? cachedTrucksManager;
    [NotCloned] private bool attachedToEvents;
    // The enterable locations with an icon that the truck is in, in the order it entered them.
    [NotCloned] private readonly List<EnterableKeyWorldLocation> insideLocations = new();

    public InputManager? CurrentInput => InputManager.Instance;
    public static InputSettings CurrentInputSettings => InputSettings.Instance;

    public TrucksManager? CurrentTrucksManager
    {
        get
        {
            if (cachedTrucksManager == null) cachedTrucksManager = TrucksManager.Instance;
            return cachedTrucksManager == null ? null : cachedTrucksManager;
        }
    }

    public PlayerTruckController? CurrentPlayerTruckController =>
        CurrentTrucksManager == null ? null : CurrentTrucksManager.SpawnedPlayerTruckController;

    public KeyWorldLocation? CurrentlyOccupiedLocationToEnter
    {
        get => GameGUIManager.Instance == null ? null : GameGUIManager.Instance.CurrentlyOccupiedLocationToEnter;
        set
        {
            if (GameGUIManager.Instance != null) GameGUIManager.Instance.CurrentlyOccupiedLocationToEnter = value;
        }
    }

    public float MaxAllowedSpeedForEnterLocationButton =>
        GameGUIManager.Instance == null ? 1f : GameGUIManager.Instance.MaxAllowedSpeedForEnterLocationButton;

    public SteeringType CurrentSteeringType => CurrentInputSettings.SteeringScheme;

    /// <summary>Whether the air horn sounds: held on screen or by its key.</summary>
    public bool IsAirHornOn { get; private set; }

    private ControlsGUIView? View => GetView<ControlsGUIView>();

    protected override void OnCreate()
    {
        var hub = GameplayActions.Instance;
        if (hub == null) return;
        // The screen is built again after the pause menu: the place the truck still stands in is the one its leaving
        // must take the button away from.
        if (CurrentlyOccupiedLocationToEnter is EnterableKeyWorldLocation standingIn) insideLocations.Add(standingIn);
        if (WorldActions.Instance != null) WorldActions.Instance.OnWorldKeyLocationEnter += HandleOnWorldKeyLocationEnter;
        if (WorldActions.Instance != null) WorldActions.Instance.OnWorldKeyLocationExit += HandleOnWorldKeyLocationExit;
        hub.OnPlayerInRangeOfPolice += HandleOnPlayerInRangeOfPolice;
        hub.OnPlayerOutRangeOfPolice += HandleOnPlayerOutRangeOfPolice;
        hub.OnSteeringTypeChanged += HandleOnSteeringTypeChanged;
        attachedToEvents = true;
    }

    protected override void OnFirstFrame() => WithView(v => v.ActivateControlsBySteeringType(CurrentSteeringType));

    protected override void OnDestroyed()
    {
        ToggleAirHorn(false);
        var hub = GameplayActions.Instance;
        if (!attachedToEvents || hub == null) return;
        if (WorldActions.Instance != null) WorldActions.Instance.OnWorldKeyLocationEnter -= HandleOnWorldKeyLocationEnter;
        if (WorldActions.Instance != null) WorldActions.Instance.OnWorldKeyLocationExit -= HandleOnWorldKeyLocationExit;
        hub.OnPlayerInRangeOfPolice -= HandleOnPlayerInRangeOfPolice;
        hub.OnPlayerOutRangeOfPolice -= HandleOnPlayerOutRangeOfPolice;
        hub.OnSteeringTypeChanged -= HandleOnSteeringTypeChanged;
        attachedToEvents = false;
    }

    protected override void OnUpdate()
    {
        UpdateEnterLocationButton();
        UpdateDesktopKeys();
    }

    private void WithView(Action<ControlsGUIView> action)
    {
        var view = View;
        if (view != null) action(view);
    }

    // ---- input writes ----

    public void StartThrust()
    {
        EnableHandbrake(false);
        SetKey(CurrentInputSettings.ThrustKeyName, true);
    }

    public void StopThrust() => SetKey(CurrentInputSettings.ThrustKeyName, false);

    public void SetBrake(bool state) => SetKey(CurrentInputSettings.BrakeKeyName, state);

    public void SetSteering(float value)
    {
        if (CurrentInput != null) CurrentInput.SetAxisValue(CurrentInputSettings.HorizontalAxisName, value);
    }

    public void PressSwitchCamera() => PressOnce(CurrentInputSettings.SwitchCameraKeyName);

    public void PressDefaultCamera() => PressOnce(CurrentInputSettings.SetDefaultCameraKeyName);

    public void PauseGame() => PressOnce(CurrentInputSettings.PauseKeyName);

    private void SetKey(string name, bool state)
    {
        if (CurrentInput != null) CurrentInput.SetKeyValue(name, state);
    }

    private void PressOnce(string name)
    {
        if (CurrentInput != null) CurrentInput.SetKeyDown(name, true);
    }

    /// <summary>A shift through the gear keys, only for a manual gearbox; any positive direction is one up.</summary>
    public void SwitchGear(int direction)
    {
        var truck = CurrentPlayerTruckController;
        if (truck == null || truck.Transmission == null || truck.Transmission.IsAutomatic) return;
        if (direction >= 1) PressOnce(CurrentInputSettings.GearUpKeyName);
        else if (direction <= -1) PressOnce(CurrentInputSettings.GearDownKeyName);
    }

    // ---- the truck ----

    public void EnableHandbrake(bool state)
    {
        var truck = CurrentPlayerTruckController;
        if (truck != null && truck.Brakes != null) truck.Brakes.SetParkingBrakeState(state);
    }

    public void ToggleHandbrake()
    {
        var truck = CurrentPlayerTruckController;
        if (truck != null && truck.Brakes != null) truck.Brakes.ToggleParkingBrake();
    }

    public void ToggleEngine()
    {
        var truck = CurrentPlayerTruckController;
        if (truck != null) truck.ToggleEngine();
    }

    public void HandleTrailerButton()
    {
        var truck = CurrentPlayerTruckController;
        if (truck == null) return;
        if (truck.CurrentAttachedTrailer == null) truck.TryToAttachTrailer();
        else truck.TryToDetachTrailer();
    }

    public void EnableTurnLights(int direction)
    {
        var truck = CurrentPlayerTruckController;
        if (truck != null) truck.EnableTurnLights(direction);
    }

    /// <summary>The horn sounds through the truck's sounds, which hear it on the gameplay hub.</summary>
    public void ToggleAirHorn(bool state)
    {
        if (state == IsAirHornOn) return;
        if (state && CurrentPlayerTruckController == null) return;
        IsAirHornOn = state;
        if (GameplayActions.Instance != null) GameplayActions.Instance.NotifyOnChangeAirHornState(state);
    }

    // ---- other managers ----

    public void EnterLocation()
    {
        if (WorldInteractionController.Instance != null) WorldInteractionController.Instance.TryToInterractWithCurrentLocation();
    }

    public void CancelQuickEvent()
    {
        if (QuickEventsManager.Instance != null) QuickEventsManager.Instance.FailCurrentQuickEvent();
    }

    public void ShowCurrentTaskMessage()
    {
        if (MessageGUIController.Instance != null) MessageGUIController.Instance.ToggleCurrentTaskMessageVisibility();
    }

    /// <summary>With a mission or a delivery under way the current task shows; with neither, the way to work.</summary>
    public void TryToShowPlayerIdlePopUp()
    {
        var busy = (CampaignManager.Instance != null && CampaignManager.Instance.SpawnedCampaignMission != null)
            || (PlayerManager.Instance != null && PlayerManager.Instance.CurrentPlayerCargoJob != null);
        if (busy)
        {
            if (MessageGUIController.Instance != null) MessageGUIController.Instance.MakeCurrentTaskMessageVisible();
        }
        else if (PopUpsManager.Instance != null) PopUpsManager.Instance.ShowPlayerIdlePopUp(false);
    }

    /// <summary>The offer of a route to the nearest gas station, at once.</summary>
    public void ShowSetGPSToGasStationPopUp()
    {
        if (GPSManager.Instance != null) GPSManager.Instance.SetForceAutoGPSToNearestGasStation();
    }

    /// <summary>Flips the dynamic mirrors for this run; the options screen saves the user settings.</summary>
    public void ToggleUseDynamicMirrors()
    {
        if (FlagsManager.Instance == null || UserSettingsManager.Instance == null) return;
        var flag = UserSettingsManager.Instance.UseDynamicTruckMirrors;
        flag.CurrentValue = !flag.CurrentValue;
    }

    // ---- the enter button ----

    /// <summary>Whether the enter button shows: a location to enter, no attach button, a truck, and slow enough.</summary>
    public static bool ShouldShowEnterLocationButton(bool hasLocation, bool attachButtonVisible, bool hasTruck, float speedMph, float maxSpeedMph) =>
        hasLocation && !attachButtonVisible && hasTruck && maxSpeedMph > MathF.Abs(speedMph);

    private void UpdateEnterLocationButton()
    {
        var view = View;
        if (view == null) return;
        var truck = CurrentPlayerTruckController;
        var location = CurrentlyOccupiedLocationToEnter;
        var show = ShouldShowEnterLocationButton(location != null, view.IsAttachTrailerButtonVisible, truck != null,
            truck == null ? 0f : truck.CurrentSpeed, MaxAllowedSpeedForEnterLocationButton);
        if (show && view.ShowEnterLocationButton(location!.LocationType)) return;
        view.HideEnterLocationButton();
    }

    private void HandleOnWorldKeyLocationEnter(EnterableKeyWorldLocation location)
    {
        var view = View;
        if (location == null || view == null || !view.IsEnterLocationButtonSpriteAvailable(location.LocationType)) return;
        insideLocations.Remove(location);
        insideLocations.Add(location);
        CurrentlyOccupiedLocationToEnter = location;
    }

    /// <summary>Leaving one of two overlapping locations falls back on the one the truck is still in.</summary>
    private void HandleOnWorldKeyLocationExit(EnterableKeyWorldLocation location)
    {
        if (location == null) return;
        if (!insideLocations.Remove(location) && !ReferenceEquals(location, CurrentlyOccupiedLocationToEnter)) return;
        insideLocations.RemoveAll(l => l == null);
        CurrentlyOccupiedLocationToEnter = insideLocations.Count == 0 ? null : insideLocations[^1];
    }

    private void HandleOnPlayerInRangeOfPolice()
    {
        var skills = PlayerSkillsManager.Instance;
        if (skills != null && skills.IsFlagSet(SkillFlag.WARN_WHEN_POLICE_CAR_IS_NEARBY)) WithView(v => v.SetPoliceWarningState(true));
    }

    private void HandleOnPlayerOutRangeOfPolice() => WithView(v => v.SetPoliceWarningState(false));

    private void HandleOnSteeringTypeChanged(SteeringType type) => WithView(v => v.ActivateControlsBySteeringType(type));

    // ---- the desktop's keys for the on-screen buttons ----

    private void UpdateDesktopKeys()
    {
        var input = CurrentInput;
        var view = View;
        if (input == null || view == null || !view.AreControlsShown) return;
        // A pop-up over the driving screen has the keys: Enter that answers it must not also press the button under it.
        if (PopUpsManager.Instance != null && PopUpsManager.Instance.CurrentPopUpController != null) return;
        var settings = CurrentInputSettings;
        if (input.GetKeyDown(settings.AirHornKeyName)) ToggleAirHorn(true);
        else if (IsAirHornOn && !input.GetKey(settings.AirHornKeyName) && !view.IsAirHornButtonHeld) ToggleAirHorn(false);
        if (input.GetKeyDown(settings.LeftTurnLightsKeyName)) EnableTurnLights(-1);
        if (input.GetKeyDown(settings.RightTurnLightsKeyName)) EnableTurnLights(1);
        if (input.GetKeyDown(settings.EngineKeyName)) ToggleEngine();
        if (input.GetKeyDown(settings.TrailerKeyName)) HandleTrailerButton();
        if (input.GetKeyDown(settings.CruiseControlKeyName) && view.cruiseControlToggle != null) view.cruiseControlToggle.ToggleCruiseControl();
        if (input.GetKeyDown(settings.EnterLocationKeyName) && view.IsEnterLocationButtonVisible) EnterLocation();
        if (input.GetKeyDown(settings.FinishCargoJobKeyName) && view.IsFinishCargoJobButtonVisible && GUIActions.Instance != null)
            GUIActions.Instance.NotifyOnFinishCargoJobButtonPressed();
    }
}
