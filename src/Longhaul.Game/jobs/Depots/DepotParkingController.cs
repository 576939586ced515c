using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Gui;
using Longhaul.Progression;
using Longhaul.Vehicle;
using Longhaul.World;

namespace Longhaul.Jobs;

/// <summary>
/// A depot's parking area: lit only while the depot is the running delivery's destination, it shows the finish
/// button while one of its spots holds the delivery's trailer correctly parked and still coupled, and on the press
/// uncouples the trailer and finishes the delivery.
/// </summary>
public sealed class DepotParkingController : PropertiesCache, IManualUpdate
{
    private const ManualUpdateManager.UpdateType Bucket = ManualUpdateManager.UpdateType.UPDATE_PER_2_FAMES;

    public DepotController? targetDepotController;
    public List<SceneObject> depotParkingInactiveGameObjects = new();
    public List<SceneObject> depotParkingActiveGameObjects = new();

    [NotCloned] private readonly List<TrailerParkingLocationController> parkingLocationCollection = new();
    [NotCloned] private bool isAttachedToEvents;
    [NotCloned] private TrailerParkingLocationController? hintedSpot;

    public DepotController? TargetDepotController => targetDepotController == null ? null : targetDepotController;
    public List<TrailerParkingLocationController> ParkingLocationCollection => parkingLocationCollection;
    public TruckTrailerController? CurrentTruckTrailerController { get; private set; }
    public TrailerParkingLocationController? CurrentParkingController { get; private set; }
    public bool IsTrailerAlligned { get; private set; }
    public bool IsFinishCargoJobButtonObscured { get; private set; }
    /// <summary>The running delivery ends here.</summary>
    public bool IsDestination { get; private set; }

    public bool CanShowFinishCargoJobButton =>
        IsTrailerAlligned && !IsFinishCargoJobButtonObscured && CurrentTruckTrailerController != null && CurrentTruckTrailerController.IsAttached;

    protected override void OnEnabled()
    {
        AttachToEvents();
        if (ManualUpdateManager.Instance != null) ManualUpdateManager.Instance.AddElementToCollection(this, Bucket);
    }

    protected override void OnDisabled()
    {
        DetachFromEvents();
        if (ManualUpdateManager.Instance != null) ManualUpdateManager.Instance.RemoveElementFromCollection(this, Bucket);
    }

    protected override void OnFirstFrame() => UpdateDepotParkingState();

    public void ManualUpdate() => UpdateFinishCargoJobButtonState();

    private void AttachToEvents()
    {
        if (isAttachedToEvents) return;
        isAttachedToEvents = true;
        if (GameplayActions.Instance is { } actions)
        {
            if (WorldActions.Instance != null) WorldActions.Instance.OnPlayerEnterDepotLocation += HandleOnPlayerEnterDepotLocation;
            actions.OnPlayerCargoJobChanged += UpdateDepotParkingState;
        }
        if (JobsActions.Instance is { } jobs)
        {
            jobs.OnCargoJobBegan += HandleOnCargoJobBegan;
            jobs.OnCargoJobFinished += HandleOnCargoJobFinished;
        }
        if (GUIActions.Instance is { } gui)
        {
            gui.OnFinishCargoJobButtonPressed += HandleOnFinishCargoJobButtonPressed;
            gui.OnAttachTrailerButtonStateChanged += HandleOnAttachTrailerButtonStateChanged;
        }
    }

    private void DetachFromEvents()
    {
        if (!isAttachedToEvents) return;
        isAttachedToEvents = false;
        if (GameplayActions.Instance is { } actions)
        {
            if (WorldActions.Instance != null) WorldActions.Instance.OnPlayerEnterDepotLocation -= HandleOnPlayerEnterDepotLocation;
            actions.OnPlayerCargoJobChanged -= UpdateDepotParkingState;
        }
        if (JobsActions.Instance is { } jobs)
        {
            jobs.OnCargoJobBegan -= HandleOnCargoJobBegan;
            jobs.OnCargoJobFinished -= HandleOnCargoJobFinished;
        }
        if (GUIActions.Instance is { } gui)
        {
            gui.OnFinishCargoJobButtonPressed -= HandleOnFinishCargoJobButtonPressed;
            gui.OnAttachTrailerButtonStateChanged -= HandleOnAttachTrailerButtonStateChanged;
        }
    }

    public void RegisterParkingLocation(TrailerParkingLocationController locationController)
    {
        if (locationController == null || parkingLocationCollection.Contains(locationController)) return;
        locationController.SceneObject.SetActive(false);
        locationController.OnTrailerAlligned += HandleOnTrailerAlligned;
        locationController.OnTrailerMisalligned += HandleOnTrailerMisalligned;
        locationController.OnTrailerEnter += HandleOnTrailerEnter;
        parkingLocationCollection.Add(locationController);
    }

    public void UnregisterParkingLocation(TrailerParkingLocationController locationController)
    {
        if (locationController == null || !parkingLocationCollection.Remove(locationController)) return;
        locationController.OnTrailerAlligned -= HandleOnTrailerAlligned;
        locationController.OnTrailerMisalligned -= HandleOnTrailerMisalligned;
        locationController.OnTrailerEnter -= HandleOnTrailerEnter;
    }

    /// <summary>Lights the area and its spots while the running delivery ends at this depot; otherwise shows it idle.</summary>
    public void UpdateDepotParkingState()
    {
        var depot = TargetDepotController;
        var location = depot == null ? null : depot.TargetDepotWorldLocation;
        var player = PlayerManager.Instance;
        if (depot == null || location == null || player == null) return;
        var end = player.CurrentPlayerCargoJob?.EndKeyLocationData;
        var data = location.LocationData;
        IsDestination = end != null && data != null && end.FullName == data.FullName;
        foreach (var obj in depotParkingInactiveGameObjects) Switch(obj, !IsDestination);
        foreach (var obj in depotParkingActiveGameObjects) Switch(obj, IsDestination);
        foreach (var spot in parkingLocationCollection)
            if (spot != null) Switch(spot.SceneObject, IsDestination);
    }

    /// <summary>
    /// Only the destination's parking area speaks for the finish button: every other loaded area keeps quiet, so none
    /// of them hides the button that the destination shows.
    /// </summary>
    public void UpdateFinishCargoJobButtonState()
    {
        if (!IsDestination) return;
        IDeliveryScreen.Current()?.SetFinishCargoJobButtonState(CanShowFinishCargoJobButton);
    }

    public void HandleOnPlayerEnterDepotLocation(DepotWorldLocation depotWorldLocation)
    {
        var depot = TargetDepotController;
        if (depot == null || depotWorldLocation == null || depot.LocationName != depotWorldLocation.LocationName) return;
        if (PlayerManager.Instance == null || PlayerManager.Instance.CurrentPlayerCargoJob == null) return;
        UpdateDepotParkingState();
        if (!IsDestination) return;
        hintedSpot = null;
        Say(JobTexts.PARKING_AREA_HINT, Metres(ToleranceOf(CargoSettings.TrailerParkingTypeOfDifficulty.EASY)),
            Metres(ToleranceOf(CargoSettings.TrailerParkingTypeOfDifficulty.HARD)));
    }

    /// <summary>The trailer rolled into a spot of the destination: the player hears what that spot asks, once until another spot is entered.</summary>
    public void HandleOnTrailerEnter(TruckTrailerController trailerController, TrailerParkingLocationController parkingLocation)
    {
        if (!IsDestination || ReferenceEquals(parkingLocation, hintedSpot)) return;
        hintedSpot = parkingLocation;
        Say(JobTexts.ParkingSpotHint(parkingLocation.DifficultyType), Metres(parkingLocation.acceptableSideOffsetThreshold));
    }

    /// <summary>The side tolerance of the area's first spot of the difficulty; the spot default where there is none.</summary>
    private float ToleranceOf(CargoSettings.TrailerParkingTypeOfDifficulty difficulty)
    {
        var spot = parkingLocationCollection.Find(s => s != null && s.DifficultyType == difficulty);
        return spot == null ? 1f : spot.acceptableSideOffsetThreshold;
    }

    private static string Metres(float value) => value.ToString("0.##", System.Globalization.CultureInfo.CurrentCulture);

    /// <summary>
    /// A hint is one line that a repeat renews: driving in and out of the yard, or from spot to spot, says it again
    /// without stacking copies of it in the message area.
    /// </summary>
    private static void Say(string key, params object?[] parameters)
    {
        if (MessageGUIController.Instance != null)
            MessageGUIController.Instance.ShowUpdatingInformation(key, MessageSettings.ActivationMomentType.GAME_GUI, false, parameters);
    }

    public void HandleOnCargoJobBegan(CargoJob cargoJob) => UpdateDepotParkingState();

    public void HandleOnCargoJobFinished(CargoJob cargoJob) => UpdateDepotParkingState();

    public void HandleOnTrailerAlligned(TruckTrailerController trailerController, TrailerParkingLocationController parkingLocation)
    {
        IsTrailerAlligned = true;
        CurrentTruckTrailerController = trailerController;
        CurrentParkingController = parkingLocation;
        if (IsDestination) Say(JobTexts.PARKING_SPOT_PARKED);
    }

    public void HandleOnTrailerMisalligned(TruckTrailerController trailerController, TrailerParkingLocationController trailerLocation)
    {
        IsTrailerAlligned = false;
        CurrentTruckTrailerController = null;
        CurrentParkingController = null;
    }

    public void HandleOnAttachTrailerButtonStateChanged(bool state) => IsFinishCargoJobButtonObscured = state;

    /// <summary>
    /// Finishes the delivery parked in the remembered spot. The spot and the trailer are forgotten at once, so a
    /// second press finds nothing to finish.
    /// </summary>
    public void HandleOnFinishCargoJobButtonPressed()
    {
        var trailer = CurrentTruckTrailerController;
        var spot = CurrentParkingController;
        if (trailer == null || spot == null || !spot.IsCurrentTrailerCorrectlyAlligned) return;
        IDeliveryScreen.Current()?.SetFinishCargoJobButtonState(false);
        IsTrailerAlligned = false;
        IsFinishCargoJobButtonObscured = false;
        CurrentTruckTrailerController = null;
        CurrentParkingController = null;

        trailer.SetIsAttachableFlag(false, false);
        var truck = trailer.AttachedTruckController;
        if (trailer.IsAttached && truck != null) truck.TryToDetachTrailer();
        spot.ReleaseFinishedTrailer();

        var deliveries = JobsSpawnManager.Instance;
        var flags = FlagsManager.Instance;
        if (deliveries == null || flags == null) return;
        if (flags.CurrentGameType == FlagsManager.GameType.QUICK_EVENT_GAME) deliveries.FinishCargojobWithinQuickEvent();
        else deliveries.FinishCurrentCargoJob(spot.DifficultyType, true);
    }

    private static void Switch(SceneObject? obj, bool state)
    {
        if (obj != null && obj.ActiveSelf != state) obj.SetActive(state);
    }
}
